using System;

namespace Vesk.UI.Message;

/// <summary>
/// A column that rolls up through a visible area over a set time (the scrolling text, the credits): the start is
/// taken a frame after the play, once the layout has placed the new column; a pause holds the column and a
/// resume goes on from where it stopped; a finish jumps to the end. The windows supply the column's content.
/// </summary>
public abstract class RollingWindowControllerBase<TState> : TextWindowControllerBase<TState>
    where TState : struct, Enum
{
    private readonly TState none;
    private readonly TState play;
    private readonly TState playing;
    private readonly TState pause;
    private readonly TState end;
    private readonly TState endWait;

    private float pausedElapsed = -1;

    protected RollingWindowControllerBase(TState none, TState play, TState playing, TState pause, TState end, TState endWait)
        : base(none, play, endWait)
    {
        this.none = none;
        this.play = play;
        this.playing = playing;
        this.pause = pause;
        this.end = end;
        this.endWait = endWait;
    }

    public float scrollTime { get; private set; } = 1;

    public System.Numerics.Vector2 scrollStartPostion { get; private set; }

    public System.Numerics.Vector2 scrollEndPostion { get; private set; }

    public System.Numerics.Vector2 scrollCurrentPostion { get; private set; }

    /// <summary>The column that moves; none leaves the travel a count without a picture.</summary>
    protected abstract Host.UI.RectTransform? Content { get; }

    protected abstract Host.UI.RectTransform? Viewport { get; }

    /// <summary>How far past the column's own height the travel goes: by default the whole visible area, so the last line leaves the top.</summary>
    protected virtual float EndExtra(float viewportHeight) => viewportHeight;

    /// <summary>What the window does on entering rest, beyond resetting the travel.</summary>
    protected virtual void OnNone()
    {
    }

    /// <summary>What the window does on a play's start, before the start is taken.</summary>
    protected virtual void OnPlay()
    {
    }

    public void SetScrollTime(float value) => scrollTime = value;

    public void Finish()
    {
        if (Is(playing))
        {
            nextState = end;
        }
    }

    public void Pause()
    {
        if (Is(playing))
        {
            nextState = pause;
        }
    }

    public void Resume()
    {
        if (Is(pause))
        {
            nextState = playing;
        }
    }

    public bool IsPlaying() => IsOrRequested(play) || IsOrRequested(playing) || IsOrRequested(pause);

    /// <summary>Ends at once: the column goes back to its start and the window rests.</summary>
    public abstract void FoceEnd();

    public void ResetScroll()
    {
        scrollCurrentPostion = System.Numerics.Vector2.Zero;
        if (Content is { } content)
        {
            content.anchoredPosition = System.Numerics.Vector2.Zero;
        }
    }

    /// <summary>Builds the six states of a rolling window and rests at once.</summary>
    protected void CreateRollingState() => CreateState(m =>
    {
        m.Add(none, NoneInit);
        m.Add(play, PlayInit);
        m.Add(playing, PlayingInit, PlayingUpdate);
        m.Add(pause, PauseInit);
        m.Add(end, EndInit);
        m.Add(endWait);
    });

    private void NoneInit()
    {
        scrollTime = 1;
        scrollCurrentPostion = System.Numerics.Vector2.Zero;
        pausedElapsed = -1;
        OnNone();
        ResetScroll();
    }

    private void PlayInit()
    {
        prevTime = 0;
        pausedElapsed = -1;
        scrollCurrentPostion = System.Numerics.Vector2.Zero;
        OnPlay();
        if (gameObject.activeInHierarchy)
        {
            StartRoutine(WaitEndFram(TakeStart));
        }
        else
        {
            TakeStart();
        }
        nextState = playing;
    }

    private void TakeStart()
    {
        ResetScroll();
        scrollStartPostion = new System.Numerics.Vector2(Content?.anchoredPosition.X ?? 0, 0);
    }

    private void PlayingInit()
    {
        if (Content is { } content)
        {
            var viewport = Viewport?.rect.height ?? 0;
            scrollEndPostion = new System.Numerics.Vector2(content.anchoredPosition.X, content.rect.height + EndExtra(viewport));
        }
        // A resume takes up the travel where the pause left it instead of starting it over.
        prevTime = pausedElapsed >= 0 ? SceneClock - pausedElapsed : SceneClock;
        pausedElapsed = -1;
    }

    private void PlayingUpdate()
    {
        // A time of zero or less has no speed to roll at: the column goes straight to its end.
        var t = scrollTime > 0 ? Math.Clamp((SceneClock - prevTime) / scrollTime, 0, 1) : 1;
        scrollCurrentPostion = scrollStartPostion + ((scrollEndPostion - scrollStartPostion) * t);
        if (scrollCurrentPostion.Y >= scrollEndPostion.Y)
        {
            nextState = end;
            return;
        }
        if (Content is { } content)
        {
            content.anchoredPosition = scrollCurrentPostion;
        }
    }

    private void PauseInit() => pausedElapsed = SceneClock - prevTime;

    private void EndInit()
    {
        scrollCurrentPostion = new System.Numerics.Vector2(scrollCurrentPostion.X, scrollEndPostion.Y);
        if (Content is { } content)
        {
            content.anchoredPosition = scrollCurrentPostion;
        }
        nextState = endWait;
    }
}
