using System;

namespace Host;

/// <summary>The one shared, reseedable random generator of the host.</summary>
public static class HostRandom
{
    private static readonly object gate = new();
    private static Random random = new();

    // The seeds handed to generators that would otherwise seed themselves from the clock, once a run is fixed.
    private static Random? runSeeds;

    // A seed one runtime set must not decide the draws of the next.
    static HostRandom() => RuntimeStatics.OnNewRuntime(() =>
    {
        lock (gate)
        {
            random = new Random();
            runSeeds = null;
        }
    });

    /// <summary>True once <see cref="FixRun"/> fixed this runtime's draws.</summary>
    public static bool RunFixed
    {
        get
        {
            lock (gate)
            {
                return runSeeds != null;
            }
        }
    }

    /// <summary>
    /// Fixes every draw of this runtime: the shared generator starts from <paramref name="seed"/>, and each
    /// generator that takes its seed from the clock takes the next of a sequence started from it instead, so a
    /// replayed run draws the same numbers.
    /// </summary>
    public static void FixRun(int seed)
    {
        lock (gate)
        {
            random = new Random(seed);
            runSeeds = new Random(unchecked(seed ^ 0x5EED));
        }
    }

    /// <summary>The seed a generator seeding itself from the clock uses: <paramref name="clockSeed"/>, or the run's next one when the run is fixed.</summary>
    public static int SeedOr(int clockSeed)
    {
        lock (gate)
        {
            return runSeeds?.Next() ?? clockSeed;
        }
    }

    /// <summary>Starts the shared generator from <paramref name="seed"/>; in a fixed run a clock-derived seed passes through <see cref="SeedOr"/> first.</summary>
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
