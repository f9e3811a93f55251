using System;

namespace Host;

/// <summary>The one shared, reseedable random generator of the host.</summary>
public static class HostRandom
{
    private static readonly object gate = new();
    private static Random random = new();

    // A seed one runtime set must not decide the draws of the next.
    static HostRandom() => RuntimeStatics.OnNewRuntime(() =>
    {
        lock (gate)
        {
            random = new Random();
        }
    });

    public static void InitState(int seed)
    {
        lock (gate)
        {
            random = new Random(seed);
        }
    }

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but excluding <paramref name="maxExclusive"/>; the lower bound when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }
        lock (gate)
        {
            return random.Next(minInclusive, maxExclusive);
        }
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max)
    {
        lock (gate)
        {
            return min + ((max - min) * (float)random.NextDouble());
        }
    }

    /// <summary>A number from 0 to 1.</summary>
    public static float Value
    {
        get
        {
            lock (gate)
            {
                return (float)random.NextDouble();
            }
        }
    }
}
