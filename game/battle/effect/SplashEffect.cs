using System;
using System.Numerics;
using Host;

namespace Vesk.Battle;

/// <summary>The curved flight of a splash part from its attacker to its target.</summary>
public class SplashEffect
{
    /// <summary>The point at <paramref name="speed"/> (0 the attacker, 1 the target) of a curve that rises from the
    /// attacker and comes down onto the target.</summary>
    public static Vector3 CurvedOrbit(Vector3 attackUnitPos, Vector3 targetUnitPos, float speed)
    {
        var t = Math.Clamp(speed, 0f, 1f);
        var p0 = attackUnitPos;
        var p1 = attackUnitPos + new Vector3(10f, 20f, 0f);
        var p2 = targetUnitPos + new Vector3(20f, 60f, 0f);
        var p3 = targetUnitPos;
        var a = Vector3.Lerp(p0, p1, t);
        var b = Vector3.Lerp(p1, p2, t);
        var c = Vector3.Lerp(p2, p3, t);
        return Vector3.Lerp(Vector3.Lerp(a, b, t), Vector3.Lerp(b, c, t), t);
    }

    /// <summary>Reads where the attacker and the target stand; moves nothing.</summary>
    public void OrbitTypeEffect(SceneObject? effect, Transform? attackUnit, Transform? targetUnit)
    {
        _ = effect;
        _ = attackUnit?.position;
        _ = targetUnit?.position;
    }
}
