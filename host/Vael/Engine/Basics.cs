using System;

namespace Vael;

/// <summary>
/// Result codes of the entry points: 0 and above succeed (1: a name was cut to fit the caller's buffer), below 0
/// fail. What each failure means is told by its name; the game only tells success from failure.
/// </summary>
internal static class Result
{
    public const int Ok = 0;
    public const int Truncated = 1;
    public const int Failed = -1;
    public const int NotActive = -2;
    public const int InvalidHandle = -3;
    public const int InvalidArgument = -4;
    public const int BadImage = -5;
    public const int NotFound = -6;
    public const int CapacityExceeded = -7;
    public const int AlreadyActive = -8;
    public const int NotSupported = -9;
    public const int InternalFault = -10;
}

/// <summary>Where the library reports damaged data and its own faults; the host points it at its log.</summary>
public static class VaelLog
{
    /// <summary>Receives each report; null drops them.</summary>
    public static Action<string>? Sink { get; set; }

    internal static void Report(string message) => Sink?.Invoke("Vael: " + message);
}

/// <summary>A value that glides to its target over a number of output frames (at once for none).</summary>
internal struct Ramp
{
    public float Value;
    public float Target;
    public long Remaining;
    private float step;

    public Ramp(float value)
    {
        Value = value;
        Target = value;
        Remaining = 0;
        step = 0;
    }

    public readonly bool Moving => Remaining > 0;

    public void Set(float target, float seconds)
    {
        Target = target;
        if (!(seconds > 0))
        {
            Value = target;
            Remaining = 0;
            return;
        }
        Remaining = Math.Max(1, (long)Math.Round(seconds * Mixer.SampleRate));
        step = (target - Value) / Remaining;
    }

    /// <summary>Moves on by <paramref name="frames"/> and answers the new value.</summary>
    public float Advance(int frames)
    {
        if (Remaining <= 0)
        {
            return Value;
        }
        if (frames >= Remaining)
        {
            Value = Target;
            Remaining = 0;
        }
        else
        {
            Value += step * frames;
            Remaining -= frames;
        }
        return Value;
    }

    /// <summary>The value <paramref name="frames"/> on, without moving.</summary>
    public readonly float Peek(int frames) => Remaining <= 0 ? Value : frames >= Remaining ? Target : Value + (step * frames);
}

/// <summary>A 3D vector of the positional system.</summary>
internal struct Vec3
{
    public float X;
    public float Y;
    public float Z;

    public Vec3(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public readonly float Length => MathF.Sqrt((X * X) + (Y * Y) + (Z * Z));

    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vec3 operator *(Vec3 a, float k) => new(a.X * k, a.Y * k, a.Z * k);

    public static float Dot(Vec3 a, Vec3 b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z);

    public static Vec3 Cross(Vec3 a, Vec3 b) => new((a.Y * b.Z) - (a.Z * b.Y), (a.Z * b.X) - (a.X * b.Z), (a.X * b.Y) - (a.Y * b.X));

    public readonly Vec3 Normalized()
    {
        var l = Length;
        return l > 1e-6f ? new Vec3(X / l, Y / l, Z / l) : default;
    }
}
