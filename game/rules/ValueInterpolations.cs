using System;
using System.Numerics;

namespace Vesk.Systems;

/// <summary>A number moved from its start to its end; the ratio is held to 0..1, so it never overshoots.</summary>
public sealed class FloatInterpolation : SimpleInterpolation<float>
{
    protected override void OnUpdate(float ratio) => CurrentValue = StartValue + (Math.Clamp(ratio, 0f, 1f) * (EndValue - StartValue));
}

/// <summary>A 2D vector taken as far as the ratio says: a curve that overshoots carries it past its ends.</summary>
public sealed class Vector2InterpolationUnclamped : SimpleInterpolation<Vector2>
{
    protected override void OnUpdate(float ratio) => CurrentValue = StartValue + ((EndValue - StartValue) * ratio);
}

public enum InterpolationMode
{
    Linear = 0,
    SphercalLinear = 1,
}

/// <summary>A 3D vector moved on a straight line, or turned on an arc whose length changes evenly.</summary>
public sealed class Vector3Interpolation : SimpleInterpolation<Vector3>
{
    public InterpolationMode Mode { get; set; } = InterpolationMode.Linear;

    protected override void OnUpdate(float ratio)
    {
        var c = Math.Clamp(ratio, 0f, 1f);
        CurrentValue = Mode == InterpolationMode.SphercalLinear ? Slerp(StartValue, EndValue, c) : Vector3.Lerp(StartValue, EndValue, c);
    }

    /// <summary>The direction turns through the angle between the ends in proportion to t; the length goes linearly.</summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        var fromLength = from.Length();
        var toLength = to.Length();
        var length = fromLength + ((toLength - fromLength) * t);
        if (fromLength < 1e-6f || toLength < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }
        var a = from / fromLength;
        var b = to / toLength;
        var cos = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var angle = MathF.Acos(cos);
        if (angle < 1e-5f)
        {
            return a * length;
        }
        // Opposite ends have no plane of their own: turn through any axis square to the start.
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-10f)
        {
            axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Transform(a, rotation) * length;
    }
}
