/*
 * Holds compile-time speed factors and the numbered move states; LowFlying, Gimmick and Unique
 * have no factor here.
 */
namespace Vesk.Entity.Field;

/// <summary>The move states of the player and their speed factors.</summary>
public static class FieldPlayerConstants
{
    public const float MovementWalkSpeedMagnification = 1.2f;
    /// <summary>
    /// Twice the walking speed, not 2.4 times it, because walking itself is 1.2: 2.4 / 1.2 = 2.
    /// </summary>
    public const float MovementDashSpeedMagnification = 2.4f;
    public const float MovementAirShipSpeedMagnification = 4.0f;
    public const float MovementShipSpeedMagnification = 2.4f;
    public const float MovementTroddaSpeedMagnification = 1.8f;

    public enum MoveState
    {
        Walk = 0,
        Dush = 1,
        AirShip = 2,
        Ship = 3,
        LowFlying = 4,
        Trodda = 5,
        Gimmick = 6,
        Unique = 7,
    }
}
