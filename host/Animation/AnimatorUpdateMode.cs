namespace Host.Animation;

public enum AnimatorUpdateMode
{
    Normal,

    /// <summary>Runs on unscaled time, so it plays while the time scale is 0 (popups over a paused game).</summary>
    UnscaledTime,
}
