using System;
using System.Collections;
using System.Common;
using Host;
using Vesk.Systems;

namespace Vesk.UI.Message;

/// <summary>
/// The state driver the frameless text windows (fade, line fade, scroll, end roll) share: each frame the current
/// state's update runs, then the window changes to the requested state, so a state entered in one frame first
/// updates in the next. Callers act only through the request, except a forced end, which changes at once.
/// </summary>
public abstract class TextWindowControllerBase<TState> : Component
    where TState : struct, Enum
{
    private static readonly EnumKeys<TState> Same = EnumKeys<TState>.Instance;

    private readonly TState none;
    private readonly TState play;
    private readonly TState endWait;

    protected StateMachine<TState>? stateMachine;
    protected TState nextState;

    /// <summary>The scene clock (scaled seconds since the scene was loaded) at which the hold or the travel began.</summary>
    protected float prevTime;

    protected TextWindowControllerBase(TState none, TState play, TState endWait)
    {
        this.none = none;
        this.play = play;
        this.endWait = endWait;
    }

    public TState CurrentState => stateMachine == null ? none : stateMachine.Current;

    public TState NextState => nextState;

    /// <summary>The clock the windows time their holds and travels by: scaled, so a stopped time scale stops them.</summary>
    protected static float SceneClock => Time.timeSinceLevelLoad;

    public void SetNextState(TState state) => nextState = state;

    /// <summary>A play is taken only from rest or from the end of the previous play.</summary>
    public virtual void Play()
    {
        if (Is(none) || Is(endWait))
        {
            nextState = play;
        }
    }

    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (!Same.Equals(nextState, stateMachine.Current))
        {
            stateMachine.Change(nextState);
        }
    }

    public bool IsEndWaiting() => IsOrRequested(endWait);

    /// <summary>Waits one frame, then calls back once.</summary>
    public IEnumerator WaitEndFram(Action callback)
    {
        yield return null;
        callback();
    }

    protected bool Is(TState state) => Same.Equals(CurrentState, state);

    protected bool IsOrRequested(TState state) => Same.Equals(CurrentState, state) || Same.Equals(nextState, state);

    /// <summary>Builds the machine from the handler table of the derived window and rests at once.</summary>
    protected void CreateState(Action<StateMachine<TState>> register)
    {
        stateMachine = new StateMachine<TState>();
        register(stateMachine);
        ForceState(none);
    }

    /// <summary>Changes at once (exit of the current state, entry of the new one) and requests the same state.</summary>
    protected void ForceState(TState state)
    {
        stateMachine?.Change(state);
        nextState = state;
    }
}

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

/// <summary>
/// The manager of one rolling window (the scrolling text, the credits): it owns the window once made and passes
/// the play controls on to it; without a window every control does nothing and every question answers false. A
/// forced end also hides the window until the next play shows it.
/// </summary>
public abstract class RollingWindowManagerBase<TSelf, TController, TState> : SingletonComponent<TSelf>
    where TSelf : RollingWindowManagerBase<TSelf, TController, TState>
    where TController : RollingWindowControllerBase<TState>
    where TState : struct, Enum
{
    public TController? controller { get; protected set; }

    public void UpdateController() => controller?.UpdateController();

    public void Finish() => controller?.Finish();

    public void Pause() => controller?.Pause();

    public void Resume() => controller?.Resume();

    public void SetScrollTime(float value) => controller?.SetScrollTime(value);

    public void FoceEnd()
    {
        if (controller == null)
        {
            return;
        }
        controller.FoceEnd();
        controller.gameObject.SetActive(false);
    }

    public bool IsPlaying() => controller?.IsPlaying() ?? false;

    public bool IsEndWaiting() => controller?.IsEndWaiting() ?? false;
}
