using System.Collections.Generic;
using Host.Animation;

namespace Vesk.Systems;

/// <summary>A key of an easing curve: a time, a value, and the slopes going in and coming out.</summary>
public readonly record struct CurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f);

/// <summary>
/// A smooth curve through keys (cubic Hermite between neighbours), read before its first key as the first value
/// and after its last key as the last value. Shapes the progress of timed motions; unlike the host's curves it
/// never changes once made.
/// </summary>
public sealed class EasingCurve
{
    private readonly AnimationCurve curve;
    private readonly CurveKey[] keys;

    public EasingCurve(params CurveKey[] keys)
    {
        curve = new AnimationCurve();
        foreach (var k in keys)
        {
            curve.AddKey(new Keyframe(k.time, k.value, k.inTangent, k.outTangent));
        }
        var sorted = new List<CurveKey>(keys);
        sorted.Sort((a, b) => a.time.CompareTo(b.time));
        this.keys = sorted.ToArray();
    }

    private EasingCurve(AnimationCurve from)
        : this(System.Array.ConvertAll(from.Keys, k => new CurveKey(k.time, k.value, k.inTangent, k.outTangent)))
    {
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>The straight line between two points.</summary>
    public static EasingCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(AnimationCurve.Linear(timeStart, valueStart, timeEnd, valueEnd));

    /// <summary>Leaves and arrives with zero slope: slow, fast, slow.</summary>
    public static EasingCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(AnimationCurve.EaseInOut(timeStart, valueStart, timeEnd, valueEnd));

    public float Evaluate(float time) => curve.Evaluate(time);
}
