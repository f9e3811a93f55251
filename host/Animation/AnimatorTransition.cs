namespace Host.Animation;

/// <summary>A move between states: on a trigger, while a bool has a value, or when the state's time is up.</summary>
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves; null for any state (except the one it leads to, which it never restarts).</summary>
    public string? From { get; init; }

    public string To { get; init; } = "";

    public string? Trigger { get; init; }

    public string? Bool { get; init; }

    public bool BoolValue { get; init; } = true;

    /// <summary>Normalised time after which the transition fires by itself (with no condition), or which a condition waits for.</summary>
    public float? ExitTime { get; init; }
}
