using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.Message;

/// <summary>The widgets of the fading text: the opacity group over the window and the one text.</summary>
public sealed class FadeMessageWindowView : Component, ITemplateView
{
    public Vector2 defaultValue = new(0.5f, 0.5f);
    public Vector2 centerTopValue = new(0.5f, 1.0f);
    public CanvasGroup? canvasGroup;
    public Label? messageText;

    public CanvasGroup? CanvasGroup => canvasGroup;

    /// <summary>Hides, empties and whitens the text.</summary>
    public void CommonInitialized()
    {
        if (messageText == null)
        {
            return;
        }
        messageText.gameObject.SetActive(false);
        messageText.text = string.Empty;
        messageText.color = TextColors.White;
    }

    public void Initialized()
    {
        CommonInitialized();
        UseMessageText();
    }

    public void UseMessageText() => messageText?.gameObject.SetActive(true);

    public void SetMessageValue(string value)
    {
        if (messageText != null)
        {
            messageText.text = value;
        }
    }

    public void SetMessageFontSize(int size)
    {
        if (messageText != null)
        {
            messageText.fontSize = size;
        }
    }

    public void SetMessageColor(Color32 color)
    {
        if (messageText != null)
        {
            messageText.color = color;
        }
    }

    /// <summary>The text's pivot: the centre of its top edge, or its centre; the position goes back to the pivot.</summary>
    public void SetCenterAnchor(bool isCenterAnchor)
    {
        if (messageText?.transform is RectTransform rt)
        {
            rt.pivot = isCenterAnchor ? centerTopValue : defaultValue;
            rt.localPosition = Vector3.Zero;
        }
    }

    public void SetPostion(float x, float y)
    {
        if (messageText != null)
        {
            messageText.transform.localPosition = new Vector3(x, y, 0);
        }
    }

    public void SetCanvasAlpha(float alpha)
    {
        if (canvasGroup != null)
        {
            canvasGroup.alpha = alpha;
        }
    }
}

/// <summary>
/// One text over the screen that fades in, holds and fades out on its times (the prologue, opening and thanks
/// texts). It takes no input; its manager polls it and clears it with <see cref="FoceEnd"/>.
/// </summary>
public sealed class FadeMessageWindowController : TextWindowControllerBase<FadeMessageWindowController.State>
{
    public const int DefaultFontSize = 40;

    public FadeMessageWindowView? view;

    // The opacity is kept here as well as on the group, so a window without a group still runs its play out.
    private float alpha;

    public FadeMessageWindowController()
        : base(State.None, State.Play, State.EndWait)
    {
    }

    public enum State
    {
        None = 0,
        Play = 1,
        Playing = 2,
        End = 3,
        EndWait = 4,
    }

    /// <summary>The parameters of one play, reused from play to play.</summary>
    public sealed class ExecutionData
    {
        public float FadeInTime { get; set; }

        public float FadeOutTime { get; set; }

        public float WaitTime { get; set; }

        public string Message { get; set; } = string.Empty;

        public int FontSize { get; set; } = DefaultFontSize;

        public Color32 TextColor { get; set; } = TextColors.White;

        public bool IsCenterAnchor { get; set; }

        public float PostionX { get; set; }

        public float PostionY { get; set; }

        public void Reset()
        {
            FadeInTime = FadeOutTime = WaitTime = 0;
            Message = string.Empty;
            FontSize = DefaultFontSize;
            TextColor = TextColors.White;
            IsCenterAnchor = false;
            PostionX = PostionY = 0;
        }
    }

    public ExecutionData executionData { get; } = new();

    public float Alpha => alpha;

    public void Initialized()
    {
        view?.Initialized();
        CreateState(m =>
        {
            m.Add(State.None, NoneInit);
            m.Add(State.Play, PlayInit, PlayUpdate);
            m.Add(State.Playing, PlayingInit, PlayingUpdate);
            m.Add(State.End, null, EndUpdate);
            m.Add(State.EndWait, EndWaitInit);
        });
    }

    public void SetData(string message, int fontSize, Color32 color, float fadeInTime, float fadeOutTime, float waitTime, bool isCenterAnchor, float postionX, float postionY)
    {
        var d = executionData;
        d.Message = message ?? string.Empty;
        d.FontSize = fontSize;
        d.TextColor = color;
        d.FadeInTime = fadeInTime;
        d.FadeOutTime = fadeOutTime;
        d.WaitTime = waitTime;
        d.IsCenterAnchor = isCenterAnchor;
        d.PostionX = postionX;
        d.PostionY = postionY;
    }

    public bool IsPlaying() => IsOrRequested(State.Play) || IsOrRequested(State.Playing) || IsOrRequested(State.End);

    public void FoceEnd()
    {
        view?.SetMessageValue(string.Empty);
        ForceState(State.None);
    }

    private void SetAlpha(float value)
    {
        alpha = value;
        view?.SetCanvasAlpha(value);
    }

    private void NoneInit()
    {
        executionData.Reset();
        view?.SetMessageValue(string.Empty);
    }

    private void PlayInit()
    {
        var d = executionData;
        if (view != null)
        {
            view.SetMessageValue(d.Message);
            view.SetMessageFontSize(d.FontSize);
            view.SetMessageColor(d.TextColor);
            view.SetCenterAnchor(d.IsCenterAnchor);
            view.SetPostion(d.PostionX, d.PostionY);
        }
        SetAlpha(0);
    }

    private void PlayUpdate()
    {
        var d = executionData;
        if (d.FadeInTime == 0)
        {
            nextState = State.Playing;
            return;
        }
        SetAlpha(alpha + (Time.deltaTime / d.FadeInTime));
        if (alpha >= 1)
        {
            nextState = State.Playing;
        }
    }

    private void PlayingInit()
    {
        prevTime = SceneClock;
        SetAlpha(1);
    }

    private void PlayingUpdate()
    {
        if (SceneClock - prevTime >= executionData.WaitTime)
        {
            nextState = State.End;
        }
    }

    private void EndUpdate()
    {
        var d = executionData;
        if (d.FadeOutTime == 0)
        {
            nextState = State.EndWait;
            return;
        }
        SetAlpha(alpha - (Time.deltaTime / d.FadeOutTime));
        if (alpha <= 0)
        {
            nextState = State.EndWait;
        }
    }

    private void EndWaitInit() => SetAlpha(0);
}

/// <summary>The widgets of the line-fade window: one text and one opacity group per line, in the same order.</summary>
public sealed class LineFadeMessageWindowView : Component, ITemplateView
{
    public List<Label> lineTexts = new();
    public List<CanvasGroup> lineTextCanvus = new();

    public IReadOnlyList<Label> LineTexts => lineTexts;

    public IReadOnlyList<CanvasGroup> LineTextCanvus => lineTextCanvus;

    /// <summary>Whitens and empties every line; the opacity groups are left as they are.</summary>
    public void CommonInitialized()
    {
        foreach (var line in lineTexts)
        {
            if (line == null)
            {
                continue;
            }
            line.gameObject.SetActive(false);
            line.color = TextColors.White;
            line.text = string.Empty;
            line.gameObject.SetActive(true);
        }
    }

    public void Initialized() => CommonInitialized();
}

/// <summary>
/// A fixed set of lines that fade in one after another and then hold, until the manager clears them. The window
/// has as many lines as its asset; texts beyond the final line have no line to show on and end the fade-in there.
/// </summary>
public sealed class LineFadeMessageWindowController : TextWindowControllerBase<LineFadeMessageWindowController.State>
{
    public LineFadeMessageWindowView? view;

    private readonly List<bool> written = new();
    private float alpha;

    public LineFadeMessageWindowController()
        : base(State.None, State.Play, State.EndWait)
    {
    }

    public enum State
    {
        None = 0,
        Play = 1,
        Playing = 2,
        End = 3,
        EndWait = 4,
    }

    public sealed class ExecutionData
    {
        public float FadeInTime { get; set; }

        /// <summary>Carried with the play; the lines hold at full opacity until the manager clears them.</summary>
        public float FadeOutTime { get; set; }

        public float WaitTime { get; set; }

        public string[] Messages { get; set; } = System.Array.Empty<string>();

        public Color32 TextColor { get; set; } = TextColors.White;
    }

    public ExecutionData executionData { get; } = new();

    /// <summary>The line now fading in.</summary>
    public int targetIndex { get; private set; }

    private int LineCount => view?.lineTexts.Count ?? 0;

    public void Initialized()
    {
        targetIndex = 0;
        view?.CommonInitialized();
        CreateState(m =>
        {
            m.Add(State.None, NoneInit);
            m.Add(State.Play, PlayInit, PlayUpdate);
            m.Add(State.Playing, PlayingInit, PlayingUpdate);
            m.Add(State.End, EndInit);
            m.Add(State.EndWait);
        });
    }

    public void SetData(IReadOnlyList<string> messages, Color32 color, float fadeInTime, float fadeOutTime, float waitTime)
    {
        var copy = new string[messages?.Count ?? 0];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = messages![i] ?? string.Empty;
        }
        executionData.Messages = copy;
        executionData.TextColor = color;
        executionData.FadeInTime = fadeInTime;
        executionData.FadeOutTime = fadeOutTime;
        executionData.WaitTime = waitTime;
    }

    /// <summary>Writes the lines that have a text (their opacity 0), then asks for the play.</summary>
    public override void Play()
    {
        written.Clear();
        var messages = executionData.Messages;
        for (var i = 0; i < LineCount; i++)
        {
            var text = view!.lineTexts[i];
            var group = i < view.lineTextCanvus.Count ? view.lineTextCanvus[i] : null;
            var write = text != null && group != null && i < messages.Length && messages[i].Length > 0;
            written.Add(write);
            if (write)
            {
                text!.text = messages[i];
                text.color = executionData.TextColor;
                group!.alpha = 0;
            }
        }
        targetIndex = 0;
        base.Play();
    }

    public bool IsPlaying() => IsOrRequested(State.Play) || IsOrRequested(State.Playing) || IsOrRequested(State.End);

    public void FoceEnd()
    {
        view?.CommonInitialized();
        ForceState(State.None);
    }

    private CanvasGroup? GroupAt(int index) => view != null && index >= 0 && index < view.lineTextCanvus.Count ? view.lineTextCanvus[index] : null;

    private void NoneInit()
    {
        targetIndex = 0;
        executionData.FadeInTime = executionData.FadeOutTime = executionData.WaitTime = 0;
        executionData.TextColor = TextColors.White;
        view?.CommonInitialized();
    }

    private void PlayInit()
    {
        alpha = 0;
        if (GroupAt(targetIndex) is { } group)
        {
            group.alpha = 0;
        }
    }

    private void PlayUpdate()
    {
        var d = executionData;
        if (d.FadeInTime == 0)
        {
            nextState = State.Playing;
            return;
        }
        alpha += Time.deltaTime / d.FadeInTime;
        var group = GroupAt(targetIndex);
        if (alpha < 1)
        {
            if (group != null)
            {
                group.alpha = alpha;
            }
            return;
        }
        if (group != null)
        {
            group.alpha = 1;
        }
        targetIndex++;
        // An empty text still takes its turn; a text past the window's last line has no line, so the fade-in ends there.
        if (targetIndex < d.Messages.Length && targetIndex < LineCount)
        {
            ForceState(State.Play);
        }
        else
        {
            nextState = State.Playing;
        }
    }

    private void PlayingInit()
    {
        prevTime = SceneClock;
        for (var i = 0; i < written.Count; i++)
        {
            if (written[i] && GroupAt(i) is { } group)
            {
                group.alpha = 1;
            }
        }
    }

    private void PlayingUpdate()
    {
        if (SceneClock - prevTime >= executionData.WaitTime)
        {
            nextState = State.End;
        }
    }

    private void EndInit() => nextState = State.EndWait;
}
