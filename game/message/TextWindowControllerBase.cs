using System;
using System.Collections;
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
