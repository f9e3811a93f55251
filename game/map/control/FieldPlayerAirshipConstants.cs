namespace Vesk.Map;

/// <summary>The tuning of flying and riding in the bird's-eye view, shared by the key and the touch controllers.</summary>
public static class FieldPlayerAirshipConstants
{
    /// <summary>Degrees a frame the turn gains per frame of a held direction.</summary>
    public const float DeltaRotateValue = 0.2f;

    /// <summary>The fastest turn, in degrees a frame.</summary>
    public const float LimitRotateAccelerator = 2f;

    /// <summary>From this turn on the player looks to the side.</summary>
    public const float PlayRotateAccelerator = 0.4f;

    /// <summary>A released turn slows by this share of <see cref="DeltaRotateValue"/> each frame.</summary>
    public const float RotateDecelerateScale = 0.5f;

    public const float DeltaRiseAndFallValue = 0.005f;
    public const float LimitRiseAndFallAccelerator = 0.02f;
    public const float PlayRiseAndFallAccelerator = 0.01f;
    public const float RiseAndFallDeclerateScale = 0.25f;
    public const float LimitBankAngle = 5f;
    public const float LimitLookUpValue = 27f;

    /// <summary>The player's look by climb (rows: descending, level, climbing) and turn (columns: left, straight, right).</summary>
    public static readonly string[,] LookAnimationKeyTable =
    {
        { "LookDownL", "LookDown", "LookDownR" },
        { "LookLeft", "Forward", "LookRight" },
        { "LookUpL", "LookUp", "LookUpR" },
    };
}
