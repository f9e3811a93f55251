namespace Vesk.Map;

/// <summary>
/// The tuning of flying and riding in the bird's-eye view, shared by the key and the touch controllers: turn and
/// climb rates change per frame (the field runs at 60 frames a second), bank and tilt per second of frame time.
/// </summary>
public static class FieldPlayerAirshipConstants
{
    /// <summary>Degrees a frame the turn gains per frame of a held direction.</summary>
    public const float DeltaRotateValue = 0.2f;

    /// <summary>The fastest turn, in degrees a frame (times the fast-turn scale).</summary>
    public const float LimitRotateAccelerator = 2f;

    /// <summary>From this turn on the player looks to the side.</summary>
    public const float PlayRotateAccelerator = 0.4f;

    /// <summary>A released turn slows by this share of <see cref="DeltaRotateValue"/> each frame.</summary>
    public const float RotateDecelerateScale = 0.5f;

    public const float DeltaRiseAndFallValue = 0.005f;
    public const float LimitRiseAndFallAccelerator = 0.02f;
    public const float PlayRiseAndFallAccelerator = 0.01f;
    public const float RiseAndFallDeclerateScale = 0.25f;

    /// <summary>The limit of the camera's bank; the bank moves by this many units a second.</summary>
    public const float LimitBankAngle = 5f;

    /// <summary>The limit of the camera's tilt; the tilt moves by this many units a second.</summary>
    public const float LimitLookUpValue = 27f;

    public const float BankTimeScale = 1f;
    public const float LookUpTimeScale = 1f;

    /// <summary>The player's look by climb (rows: descending, level, climbing) and turn (columns: left, straight, right).</summary>
    public static readonly string[,] LookAnimationKeyTable =
    {
        { "LookDownL", "LookDown", "LookDownR" },
        { "LookLeft", "Forward", "LookRight" },
        { "LookUpL", "LookUp", "LookUpR" },
    };

    /// <summary>Moves the value towards the target by at most the step, never past it.</summary>
    internal static float MoveTowards(float value, float target, float step)
    {
        if (System.Math.Abs(target - value) <= step)
        {
            return target;
        }
        return value + (System.Math.Sign(target - value) * step);
    }
}
