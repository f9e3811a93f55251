using System;
using Vesk.Data.Master;

namespace Vesk.Data;

/// <summary>What one growth row gives the additional layer: power, vitality, agility, intelligence, spirit,
/// magic and luck.</summary>
public sealed class GrowthPart
{
    public const int StatCount = 7;

    /// <summary>Nothing applied yet: a new character's additional layer holds no growth.</summary>
    public static readonly GrowthPart None = new(new int[StatCount]);

    private readonly int[] stats;

    public GrowthPart(int[] stats)
    {
        if (stats.Length != StatCount)
        {
            throw new ArgumentException("A growth part has " + StatCount + " stats.");
        }
        this.stats = (int[])stats.Clone();
    }

    public static GrowthPart Of(GrowthCurve row) =>
        new(new[] { row.Strength, row.Vitality, row.Agility, row.Intelligence, row.Spirit, row.Magic, row.Luck });

    public int Stat(int index) => stats[index];
}

public partial class PlayerCharacterParameter
{
    /// <summary>The part of the additional stats the last growth row gave; the rest of each value is the
    /// character's own (a stat item's raise) and stays through every later row. Unknown (none) after a load:
    /// the saved values hold the growth of the row the load applies again, so that row tells the parts apart.</summary>
    public GrowthPart? AppliedGrowth { get; set; } = GrowthPart.None;
}
