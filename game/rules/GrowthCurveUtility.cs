using Vesk.Data;
using Vesk.Data.Master;

namespace Vesk.Systems;

/// <summary>One growth-curve row applied to a party member: the random HP and MP gain of a level and the stat gains.</summary>
public static class GrowthCurveUtility
{
    /// <summary>A draw from the row's HP range, both ends included; the same seed gives the same draw.</summary>
    public static int GetRandomRangeAddtionalHp(GrowthCurve source, int seed) => Draw(source.HpValue1, source.HpValue2, seed);

    public static int GetRandomRangeAddtionalMp(GrowthCurve source, int seed) => Draw(source.MpValue1, source.MpValue2, seed);

    /// <summary>Adds the row's seven stat gains to the member's additional stats.</summary>
    public static void SetDefaultParameter(GrowthCurve source, ref OwnedCharacterData target)
    {
        var p = target.Parameter;
        p.AddtionalPower += source.Strength;
        p.AddtionalVitality += source.Vitality;
        p.AddtionalAgility += source.Agility;
        p.AddtionalIntelligence += source.Intelligence;
        p.AddtionalSpirit += source.Spirit;
        p.AddtionalMagic += source.Magic;
        p.AddtionalLuck += source.Luck;
    }

    public static void SetDefaultParameterByInsertType3(GrowthCurve source, ref OwnedCharacterData target)
    {
        var p = target.Parameter;
        p.AddtionalAccuracyRate += source.AccuracyRate;
        p.AddtionalAbilityEvasionRate += source.MagicEvasionRate;
    }

    // A range whose upper end lies below its lower end is a data error; it draws the lower end. The draw has a
    // generator of its own: reseeding the shared one would replay the battle's and the encounters' draws.
    private static int Draw(int min, int max, int seed) =>
        max <= min ? min : new System.Random(seed).Next(min, max == int.MaxValue ? max : max + 1);
}
