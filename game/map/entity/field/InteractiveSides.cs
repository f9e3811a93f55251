using System.Numerics;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>The side test every interactive object shares: the zero vector, or one of the four unit sides whose bit is set.</summary>
public static class InteractiveSides
{
    private const float ZeroLengthSquared = 1e-10f;

    public static bool Accepts(int mask, Vector2 direction)
    {
        if (direction.LengthSquared() < ZeroLengthSquared)
        {
            return true;
        }
        var bit = Same(direction, new Vector2(0, 1)) ? MapConstants.DirectionBitUp
            : Same(direction, new Vector2(1, 0)) ? MapConstants.DirectionBitRight
            : Same(direction, new Vector2(0, -1)) ? MapConstants.DirectionBitDown
            : Same(direction, new Vector2(-1, 0)) ? MapConstants.DirectionBitLeft
            : 0;
        return (mask & bit) != 0;
    }

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < ZeroLengthSquared;
}
