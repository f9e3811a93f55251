using System;
using Host;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The random generator of a battle. Every draw of the battle (targets, drops, formulas, action choice) comes from
/// here, so a battle started with the same seed plays the same way; the field and level-up growth keep their own
/// generators, and a battle never reseeds them.
/// </summary>
public sealed class BattleRandom
{
    private Random random;

    public BattleRandom()
    {
        Seed = NewSeed();
        random = new Random(Seed);
    }

    /// <summary>The seed the generator was last started from; a replay passes it back to get the same battle.</summary>
    public int Seed { get; private set; }

    /// <summary>A seed from the local clock (a fixed run's next seed), as a battle without a given seed takes.</summary>
    public static int NewSeed() => HostRandom.SeedOr(unchecked((int)HostDevice.Now.Ticks));

    /// <summary>Starts the sequence again from the seed.</summary>
    public void InitState(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A whole number from 0 up to but excluding max; 0 when max is 0 or less.</summary>
    public int GetRand(int max) => GetRand(0, max);

    /// <summary>A whole number from min up to but excluding max; min when the range is empty.</summary>
    public int GetRand(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A whole number from 0 to max, both included.</summary>
    public int GetRandPlus(int max) => GetRandPlus(0, max);

    /// <summary>A whole number from min to max, both included.</summary>
    public int GetRandPlus(int min, int max) => max >= int.MaxValue ? GetRand(min, max) : GetRand(min, max + 1);

    /// <summary>A number from 0 up to but excluding max; 0 when max is 0 or less.</summary>
    public float GetRand(float max) => GetRand(0f, max);

    /// <summary>A number from min up to but excluding max (float rounding may reach max); min for an empty range.</summary>
    public float GetRand(float min, float max) => max <= min ? min : min + ((max - min) * (float)random.NextDouble());

    /// <summary>True with a chance of weight in max.</summary>
    public bool GetBoolRand(int weight, int max) => GetRand(max) < weight;

    /// <summary>An index chosen with a chance proportional to its weight, walking the weights in order; the final
    /// index when the draw falls through (all weights 0), -1 for no weights.</summary>
    public int GetRandWeight(int[] weights) => CommonUtility.WeightedIndex(weights, GetRand(Math.Max(CommonUtility.WeightSum(weights), 0)));

    /// <summary>The same walk over real weights; with isDebug the draw is written to the log as "weight :".</summary>
    public int GetRandWeight(float[] weights, bool isDebug)
    {
        var r = GetRand(CommonUtility.WeightSum(weights));
        if (isDebug)
        {
            // The general log drops informational lines (it only consults the tag), so the draw's line is handed
            // over without its text being made at every draw.
            LogManager.Log(LogManager.Tag.General, null);
        }
        return CommonUtility.WeightedIndex(weights, r);
    }
}
