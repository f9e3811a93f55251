/*
 * Runs one text through fade-in (Play), hold (Playing) and fade-out (End), then rests in EndWait.
 * Initialized has to register the states before a play; SetData then fills executionData, and
 * entering Play copies it to the view. The update handlers step the shared opacity or check the
 * clock, and set nextState once their phase is done. EndWait has no update handler, so the text
 * stays there at opacity 0 until FoceEnd or another play.
 */
using Host;
using Host.Rendering;

namespace Vesk.UI.Message;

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
            // End needs no entry step: the fade-out starts from the opacity of 1 that PlayingInit
            // left.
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

    /// <summary>
    /// EndWait is left out, so this turns false once the fade-out is over, even though the window
    /// has not been cleared yet.
    /// </summary>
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

    /// <summary>
    /// Entering None wipes the play's parameters, so SetData has to come after it; values set
    /// earlier are lost.
    /// </summary>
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
            // The position goes last because SetCenterAnchor moves the text back to zero.
            view.SetPostion(d.PostionX, d.PostionY);
        }
        // FoceEnd leaves the opacity as it was, so a play cut off halfway would otherwise make the
        // next one start half visible.
        SetAlpha(0);
    }

    private void PlayUpdate()
    {
        var d = executionData;
        // A zero time would divide by zero below; PlayingInit then shows the text at full opacity.
        if (d.FadeInTime == 0)
        {
            nextState = State.Playing;
            return;
        }
        // With a fade-in time of 2 and frames of 0.5, each update adds 0.25, so the fourth reaches
        // 1.
        SetAlpha(alpha + (Time.deltaTime / d.FadeInTime));
        if (alpha >= 1)
        {
            nextState = State.Playing;
        }
    }

    private void PlayingInit()
    {
        prevTime = SceneClock;
        // Trims any overshoot from the last fade-in step.
        SetAlpha(1);
    }

    private void PlayingUpdate()
    {
        // A wait of 0 passes on the first update.
        if (SceneClock - prevTime >= executionData.WaitTime)
        {
            nextState = State.End;
        }
    }

    private void EndUpdate()
    {
        var d = executionData;
        // The opacity is still 1 here; EndWaitInit drops it to 0 in one step.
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
