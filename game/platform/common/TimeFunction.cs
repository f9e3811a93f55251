namespace System.Common;

/// <summary>
/// The key-repeat timer of list and cursor screens: called once a frame while a key is held, it runs its
/// action when the wait is over, and the wait shortens by the acceleration on every call down to a floor.
/// </summary>
public sealed class TimeFunction
{
    private float checkTime;

    /// <summary>How much the wait has shortened since the last <see cref="Reset"/>.</summary>
    public float Acceleration { get; set; }

    // The plain action's call, made with the type (the first screen's timer, under its load's black), not at the
    // first call, which may be on the frame a list first shows.
    private static readonly Action<Action?> Invoke = static a => a?.Invoke();

    static TimeFunction()
    {
    }

    public void Function(Action? action, float waitTime, float acceleration, float waitTimeLowLimit, bool isAffectedTimeScale) =>
        Function(Invoke, action, waitTime, acceleration, waitTimeLowLimit, isAffectedTimeScale);

    /// <summary>The same with the action's state passed in, so a caller called every frame need make no closure.</summary>
    public void Function<TState>(Action<TState> action, TState state, float waitTime, float acceleration, float waitTimeLowLimit, bool isAffectedTimeScale)
    {
        checkTime += isAffectedTimeScale ? global::Host.Time.deltaTime : global::Host.Time.unscaledDeltaTime;
        var threshold = waitTime - Acceleration;
        // A wait of 0 means every call; the floor applies only to real waits.
        if (waitTime != 0f && threshold <= waitTimeLowLimit)
        {
            threshold = waitTimeLowLimit;
        }
        if (checkTime >= threshold)
        {
            action(state);
            checkTime = 0f;
        }
        Acceleration += acceleration;
    }

    public void Reset()
    {
        Acceleration = 0f;
        checkTime = 0f;
    }
}
