using System;
using System.Collections.Generic;

namespace Vesk.Systems;

/// <summary>A key of an easing curve: a time, a value, and the slopes going in and coming out.</summary>
public readonly record struct CurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f);

/// <summary>
/// A smooth curve through keys (cubic Hermite between neighbours), read before its first key as the first value
/// and after its last key as the last value. Shapes the progress of timed motions.
/// </summary>
public sealed class EasingCurve
{
    private readonly CurveKey[] keys;

    public EasingCurve(params CurveKey[] keys)
    {
        var sorted = new List<CurveKey>(keys);
        sorted.Sort((a, b) => a.time.CompareTo(b.time));
        this.keys = sorted.ToArray();
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>The straight line between two points.</summary>
    public static EasingCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new EasingCurve(new CurveKey(timeStart, valueStart, slope, slope), new CurveKey(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>Leaves and arrives with zero slope: slow, fast, slow.</summary>
    public static EasingCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new CurveKey(timeStart, valueStart), new CurveKey(timeEnd, valueEnd));

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
        {
            return 0f;
        }
        if (time <= keys[0].time)
        {
            return keys[0].value;
        }
        var last = keys[^1];
        if (time >= last.time)
        {
            return last.value;
        }
        var i = 1;
        while (keys[i].time < time)
        {
            i++;
        }
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.time - a.time;
        if (span <= 0f)
        {
            return b.value;
        }
        var t = (time - a.time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        return ((2 * t3) - (3 * t2) + 1) * a.value
            + (t3 - (2 * t2) + t) * span * a.outTangent
            + ((-2 * t3) + (3 * t2)) * b.value
            + (t3 - t2) * span * b.inTangent;
    }
}
