using Host.Fonts;
using Host.Rendering;
using Host.UI;
using ScrollType = Vesk.Management.ScrollMessageClient.ScrollType;

namespace Vesk.UI.Message;

/// <summary>
/// A long text rolled upward through the screen at a steady speed (the epilogue). The paragraphs are built at
/// the play's start and measured one frame later, once the layout has sized the column around them. A pause
/// stops the column where it is; a resume goes on from there with the time that was left.
/// </summary>
public sealed class ScrollMessageWindowController : RollingWindowControllerBase<ScrollMessageWindowController.State>
{
    public const int DefaultFontSize = 40;

    public ScrollMessageWindowView? view;

    public ScrollMessageWindowController()
        : base(State.None, State.Play, State.Playing, State.Pause, State.End, State.EndWait)
    {
    }

    public enum State
    {
        None = 0,
        Play = 1,
        Playing = 2,
        Pause = 3,
        End = 4,
        EndWait = 5,
    }

    public sealed class ExecutionData
    {
        public string Message { get; set; } = string.Empty;

        public int FontSize { get; set; } = DefaultFontSize;

        public Color32 TextColor { get; set; } = TextColors.White;

        public TextAnchor TextAnchor { get; set; } = TextAnchor.UpperLeft;

        /// <summary>Margins carried in a rectangle: x left, y top, width right, height bottom.</summary>
        public RectF Margin { get; set; }

        public ScrollType ScrollType { get; set; } = ScrollType.Top;

        public void Reset()
        {
            Message = string.Empty;
            FontSize = DefaultFontSize;
            TextColor = TextColors.White;
            TextAnchor = TextAnchor.UpperLeft;
            Margin = default;
            ScrollType = ScrollType.Top;
        }
    }

    public ExecutionData executionData { get; } = new();

    public void Initialized()
    {
        view?.Initialized();
        CreateRollingState();
    }

    public void SetData(ScrollType type, string message, int fontSize, Color32 color, TextAnchor anchor, RectF margin)
    {
        var d = executionData;
        d.ScrollType = type;
        d.Message = message ?? string.Empty;
        d.FontSize = fontSize;
        d.TextColor = color;
        d.TextAnchor = anchor;
        d.Margin = margin;
    }

    public override void FoceEnd()
    {
        ResetScroll();
        view?.SetMessageValue(string.Empty);
        ForceState(State.None);
    }

    protected override RectTransform? Content => view?.contentRectTransform;

    protected override RectTransform? Viewport => view?.viewportRectTransform;

    protected override float EndExtra(float viewportHeight) => executionData.ScrollType switch
    {
        ScrollType.Top => viewportHeight,
        ScrollType.Center => viewportHeight / 2,
        _ => 0,
    };

    protected override void OnNone()
    {
        executionData.Reset();
        view?.SetMessageValue(string.Empty);
    }

    protected override void OnPlay()
    {
        var d = executionData;
        if (view != null)
        {
            view.SetMessageValue(d.Message);
            view.SetMessageFontSize(d.FontSize);
            view.SetMessageColor(d.TextColor);
            view.SetMessageAnchor(d.TextAnchor);
            view.SetMargin((int)d.Margin.x, (int)d.Margin.y, (int)d.Margin.width, (int)d.Margin.height);
        }
    }
}
