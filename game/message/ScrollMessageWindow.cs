using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using ScrollType = Vesk.Management.ScrollMessageClient.ScrollType;

namespace Vesk.UI.Message;

/// <summary>
/// The widgets of the scrolling text: a column of paragraph texts (made from the paragraph template under
/// <see cref="listParent"/>) inside the content rectangle, which moves through the visible area.
/// </summary>
public sealed class ScrollMessageWindowView : Component, ITemplateView
{
    /// <summary>Builds one paragraph text; the window asset supplies it.</summary>
    public Func<SceneObject>? paragraphTemplate;
    public Transform? listParent;
    public RectTransform? marginRectTransform;
    public RectTransform? viewportRectTransform;
    public RectTransform? contentRectTransform;

    public List<Label> messageTexts { get; } = new();

    public RectTransform? ViewportRectTransform => viewportRectTransform;

    public RectTransform? ContentRectTransform => contentRectTransform;

    public void CommonInitialized()
    {
    }

    public void Initialized() => UseMessageText();

    public void UseMessageText()
    {
        foreach (var text in messageTexts)
        {
            text.gameObject.SetActive(true);
        }
    }

    /// <summary>
    /// The text split into paragraphs at blank lines: each line goes into the current paragraph followed by a line
    /// feed; an empty line closes it. So one blank line splits, each further blank line adds an empty paragraph,
    /// and the empty text gives two empty paragraphs.
    /// </summary>
    public static List<string> ParseMessage(string value)
    {
        var result = new List<string>();
        var accumulator = new System.Text.StringBuilder();
        foreach (var piece in (value ?? string.Empty).Split('\n'))
        {
            if (piece.Length == 0)
            {
                result.Add(accumulator.ToString());
                accumulator.Clear();
            }
            else
            {
                accumulator.Append(piece).Append('\n');
            }
        }
        result.Add(accumulator.ToString());
        return result;
    }

    public void SetMessageValue(string value)
    {
        ResetContent();
        var paragraphs = ParseMessage(value);
        CreateContent(paragraphs.Count);
        for (var i = 0; i < messageTexts.Count && i < paragraphs.Count; i++)
        {
            messageTexts[i].text = paragraphs[i];
        }
    }

    public void ResetContent()
    {
        foreach (var text in messageTexts)
        {
            if (text != null && text.IsAlive)
            {
                // Out of the column at once: the destroy waits for the frame's end, and the layout of this
                // frame must measure the new paragraphs alone.
                text.gameObject.SetActive(false);
                SceneObject.Destroy(text.gameObject);
            }
        }
        messageTexts.Clear();
    }

    public void CreateContent(int count)
    {
        if (paragraphTemplate == null || listParent == null)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var paragraph = paragraphTemplate();
            paragraph.transform.SetParent(listParent, false);
            paragraph.layer = listParent.gameObject.layer;
            var text = paragraph.GetComponent<Label>();
            if (text == null)
            {
                continue;
            }
            text.gameObject.SetActive(true);
            text.text = string.Empty;
            text.color = TextColors.White;
            messageTexts.Add(text);
        }
    }

    public void SetMessageFontSize(int size)
    {
        foreach (var text in messageTexts)
        {
            text.fontSize = size;
        }
    }

    public void SetMessageColor(Color32 color)
    {
        foreach (var text in messageTexts)
        {
            text.color = color;
        }
    }

    public void SetMessageAnchor(TextAnchor anchor)
    {
        foreach (var text in messageTexts)
        {
            text.alignment = anchor;
        }
    }

    /// <summary>The margins as the corner offsets of the margin rectangle: lower left (left, bottom), upper right (right, top).</summary>
    public void SetMargin(int left, int top, int right, int bottom)
    {
        if (marginRectTransform == null)
        {
            return;
        }
        marginRectTransform.offsetMin = new Vector2(left, bottom);
        marginRectTransform.offsetMax = new Vector2(right, top);
    }

    /// <summary>The paragraphs size themselves; a minimum height has no effect.</summary>
    public void SetMessageMinHeight(int height)
    {
    }
}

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
