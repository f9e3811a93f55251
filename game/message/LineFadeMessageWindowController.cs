using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.Message;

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
