/*
 * Translates a ParameterType into the matching member of a character's stat block, of a weapon or
 * armour row, or of a game-constant table, so that callers can handle stats by type alone. Reads
 * are switches that answer 0 or null for a type without an arm, and the setters ignore such a type
 * without a log. Final values come from the block's Confirmed methods, natural ones from its
 * Natural methods, and a piece's values from its master row. SetGrowthParameter is the one step
 * with memory: it leaves the growth row it applied in the character's AppliedGrowth, and its next
 * call subtracts that row before adding the new one.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.Systems;

/// <summary>Stat caps, growth and the stat values of equipment pieces.</summary>
public static partial class ParameterUtility
{
    // Cap key of each stat's game constant and the UI message key of its label (empty: no label).
    private static readonly Dictionary<ParameterType, (string Cap, string Label)> Keys = new(EnumKeys<ParameterType>.Instance)
    {
        [ParameterType.Level] = ("MAX_LV", UiMessageConstants.MENU_PARAMETER_LV),
        [ParameterType.HP] = ("MAX_HP", UiMessageConstants.MENU_PARAMETER_HP),
        [ParameterType.MP] = ("MAX_MP", UiMessageConstants.MENU_PARAMETER_MP),
        [ParameterType.Power] = ("MAX_STRNGTH", UiMessageConstants.MENU_PARAMETER_STRENGTH),
        [ParameterType.Vitality] = ("MAX_VITALITY", UiMessageConstants.MENU_PARAMETER_VITALITY),
        [ParameterType.Agility] = ("MAX_AGILITY", UiMessageConstants.MENU_PARAMETER_AGILITY),
        [ParameterType.Weight] = (string.Empty, UiMessageConstants.MENU_EQUIPMENT_WEIGHT),
        [ParameterType.Intelligence] = ("MAX_INTELIGENCE", UiMessageConstants.MENU_PARAMETER_INTELLIGENCE),
        [ParameterType.Spirit] = ("MAX_SPRIT", UiMessageConstants.MENU_PARAMETER_SPIRIT),
        [ParameterType.Attack] = ("MAX_ATTACK", UiMessageConstants.MENU_PARAMETER_ATTACK),
        [ParameterType.Defense] = ("MAX_DEFENSE", UiMessageConstants.MENU_PARAMETER_DEFENSE),
        [ParameterType.AbilityDefense] = ("MAX_ABILITY_DEFENSE", UiMessageConstants.MENU_PARAMETER_ABILITY_DEFENSE),
        [ParameterType.AbilityEvasionRate] = ("MAX_ABILITY_EVASION_RATE", UiMessageConstants.MENU_PARAMETER_ABILITY_EVASION_RATE),
        [ParameterType.Magic] = ("MAX_MAGIC", UiMessageConstants.MENU_PARAMETER_MAGIC_POWER),
        [ParameterType.Luck] = ("MAX_LUCK", UiMessageConstants.MENU_PARAMETER_LUCK),
        [ParameterType.AccuracyRate] = ("MAX_ACCURACY_RATE", UiMessageConstants.MENU_PARAMETER_ACCURACY_RATE),
        [ParameterType.EvasionRate] = ("MAX_EVASION_RATE", UiMessageConstants.MENU_PARAMETER_EVASION_RATE),
        [ParameterType.AbilityDisturbedRate] = ("MAX_ABILITY_DISTURBED_RATE", string.Empty),
        [ParameterType.CriticalRate] = ("MAX_CRITICAL_RATE", string.Empty),
    };

    /// <summary>The game-constant cap of a stat; 0 for weight and every stat without a cap.</summary>
    public static int GetMaxValue(ParameterType target) =>
        Keys.TryGetValue(target, out var keys) && keys.Cap.Length > 0 ? GameConstantIntUtility.GetValue1ByKey(keys.Cap) : 0;

    /// <summary>The UI message key of the stat's label; the empty text for a stat the screens do not label.</summary>
    public static string GetMessageId(ParameterType target) => Keys.TryGetValue(target, out var keys) ? keys.Label : string.Empty;

    /// <summary>Whether the screens show the stat with a percent sign.</summary>
    public static bool IsPercent(ParameterType target) => target switch
    {
        ParameterType.AbilityDefense => SystemConfig.Instance.IsVisibleAbilityDefencePercent(),
        ParameterType.AbilityEvasionRate or ParameterType.AccuracyRate or ParameterType.EvasionRate
            or ParameterType.AbilityDisturbedRate or ParameterType.CriticalRate => true,
        _ => false,
    };

    /// <summary>Whether the screens show a count beside the stat (hits, blocks, evasions).</summary>
    public static bool IsCount(ParameterType target) => target is ParameterType.Attack or ParameterType.Defense
        or ParameterType.AbilityDefense or ParameterType.AccuracyRate or ParameterType.EvasionRate;

    /// <summary>The member's final value of a stat; 0 for no member and for a stat without one.</summary>
    public static int GetValue(OwnedCharacterData? data, ParameterType target, bool isNatunalValue) =>
        data?.Parameter is { } parameter ? GetFinalValue(parameter, target, isNatunalValue) ?? 0 : 0;

    /// <summary>The final value of a stat of any stat block; none for a stat that has no final value.</summary>
    internal static int? GetFinalValue(CharacterParameterBase p, ParameterType target, bool isNatunalValue) => target switch
    {
        ParameterType.Level => p.ConfirmedLevel(),
        ParameterType.HP => p.ConfirmedMaxHp(),
        ParameterType.MP => p.ConfirmedMaxMp(),
        ParameterType.Power => p.ConfirmedPower(),
        ParameterType.Vitality => p.ConfirmedVitality(),
        ParameterType.Agility => p.ConfirmedAgility(),
        ParameterType.Weight => p.ConfirmedWeight(),
        ParameterType.Intelligence => p.ConfirmedIntelligence(),
        ParameterType.Spirit => p.ConfirmedSpirit(),
        ParameterType.Attack => p.ConfirmedAttack(),
        ParameterType.Defense => p.ConfirmedDefense(),
        ParameterType.AbilityDefense => p.ConfirmedAbilityDefense(),
        ParameterType.AbilityEvasionRate => p.ConfirmedAbilityEvasionRate(isNatunalValue),
        ParameterType.Magic => p.ConfirmedMagic(),
        ParameterType.Luck => p.ConfirmedLuck(),
        ParameterType.AccuracyRate => p.ConfirmedAccuracyRate(false),
        ParameterType.EvasionRate => p.ConfirmedEvasionRate(isNatunalValue),
        ParameterType.AbilityDisturbedRate => p.ConfirmedAbilityDisturbedRate(false),
        ParameterType.CriticalRate => p.ConfirmedCriticalRate(),
        ParameterType.DamageDiemeter => p.ConfirmedDamageDiemeter(),
        ParameterType.DefenseCount => p.ConfirmedDefenseCount(),
        ParameterType.MagicDefenseCount => p.ConfirmedMagicDefenseCount(),
        ParameterType.AbilityDefenseRate => p.ConfirmedAbilityDefenseRate(),
        ParameterType.EvasionCount => p.ConfirmedEvasionCount(),
        ParameterType.AccuracyCount => p.ConfirmedAccuracyCount(),
        _ => null,
    };

    /// <summary>Sets the growth part of the additional stats to the row's values, keeping on top what the
    /// character gained otherwise (a stat item's raise), sets the spell charges of a level to the row's, then
    /// lowers every charge left above its level's new full maximum (base, growth and every other part), so a load
    /// keeps the charges the character had.</summary>
    public static void SetGrowthParameter(OwnedCharacterData character, GrowthCurve growthCurve)
    {
        // The changes below go straight into the character's own parameter object. Nothing is
        // returned and nothing has to be stored back.
        var p = character.Parameter;
        // This is the growth part of the incoming row, read by position through Stat. It is what
        // gets added below and then remembered for the next call.
        var row = GrowthPart.Of(growthCurve);
        // Replacing the whole value would drop the raises on every load and job change.
        var before = p.AppliedGrowth ?? row;
        // Each of the seven stats trades the old growth for the new one and keeps the rest. With a
        // stored 12, of which 10 was growth and 2 a raise, a new row of 13 gives 12 - 10 + 13 =
        // 15, so the raise of 2 survives. The index must be the same on both sides of a line and
        // must be the one GrowthPart uses for that stat, or one stat would lose another's growth.
        p.AddtionalPower = Regrow(p.AddtionalPower, before.Stat(0), row.Stat(0));
        p.AddtionalVitality = Regrow(p.AddtionalVitality, before.Stat(1), row.Stat(1));
        p.AddtionalAgility = Regrow(p.AddtionalAgility, before.Stat(2), row.Stat(2));
        p.AddtionalIntelligence = Regrow(p.AddtionalIntelligence, before.Stat(3), row.Stat(3));
        p.AddtionalSpirit = Regrow(p.AddtionalSpirit, before.Stat(4), row.Stat(4));
        p.AddtionalMagic = Regrow(p.AddtionalMagic, before.Stat(5), row.Stat(5));
        p.AddtionalLuck = Regrow(p.AddtionalLuck, before.Stat(6), row.Stat(6));
        // The new row has to be remembered once the stats contain it, because the next call
        // subtracts exactly this. Without it, the next call would subtract the wrong growth and
        // the stats would drift. With it, a second call with the same row changes none of the
        // seven stats. When no row was remembered, the row stands in for the old growth too: the
        // stored values are taken to contain it already and stay as they are, and only later rows
        // move them.
        p.AppliedGrowth = row;
        // The eight columns are put in level order, so entry 0 belongs to level 1 and entry 7 to
        // level 8.
        int[] times =
        {
            growthCurve.MagicalTimes1, growthCurve.MagicalTimes2, growthCurve.MagicalTimes3, growthCurve.MagicalTimes4,
            growthCurve.MagicalTimes5, growthCurve.MagicalTimes6, growthCurve.MagicalTimes7, growthCurve.MagicalTimes8,
        };
        // Unlike the seven stats, the charges are overwritten, not regrown: whatever the
        // additional list held for a level before is gone after this loop.
        foreach (var level in Enum.GetValues<AbilityLevelType>())
        {
            // Level 3 reads times[2], which is MagicalTimes3. The enum's values must therefore
            // stay within 1 to 8, as a member with value 0 or 9 would index outside the array and
            // throw.
            p.AddtionalMaxMpCountList[(int)level] = times[(int)level - 1];
        }
        // The charges left are checked in a second pass, after the new maxima are written, since
        // the check has to be made against the new growth and not the old.
        foreach (var level in Enum.GetValues<AbilityLevelType>())
        {
            // The limit is the confirmed maximum of the level rather than the row's number, so
            // charges that come from other parts are not cut away.
            var max = p.ConfirmedMaxMpCount(level);
            // Charges are only ever lowered here. With a new maximum of 3, a current 5 becomes 3
            // and a current 2 stays 2, so gaining growth does not refill spells. A level with no
            // entry in the current list gets none.
            if (p.CurrentMpCountList.TryGetValue((int)level, out var current) && current > max)
            {
                p.CurrentMpCountList[(int)level] = max;
            }
        }
    }

    /// <summary>
    /// Takes the old growth out of a stored value and puts the new growth in. The sum is made in
    /// long because the difference of two ints can leave the int range, and the clamp then holds
    /// the result at the int limits instead of letting it wrap to the opposite sign. It sets no
    /// other bounds: stat caps are not applied here, and a result below 0 is kept.
    /// </summary>
    private static int Regrow(int value, int oldGrowth, int newGrowth) =>
        (int)Math.Clamp((long)value - oldGrowth + newGrowth, int.MinValue, int.MaxValue);

    /// <summary>The character's natural value of a stat (without temporary and equipment parts); 0 for a stat
    /// without one.</summary>
    public static int GetNaturalValue(OwnedCharacterData? character, ParameterType type)
    {
        // One pattern covers both a missing character and a character without a parameter object,
        // and names the object p for the switch below.
        if (character?.Parameter is not { } p)
        {
            return 0;
        }
        // A type without an arm gives 0, the same answer as for no character, so a caller cannot
        // tell the two apart from a real 0. GetFinalValue differs in that it returns null for such
        // a type. The rates that take a flag are asked with false.
        return type switch
        {
            ParameterType.Level => p.NaturalLevel(),
            ParameterType.HP => p.NaturalMaxHp(),
            ParameterType.MP => p.NaturalMaxMp(),
            ParameterType.Power => p.NaturalPower(),
            ParameterType.Vitality => p.NaturalVitality(),
            ParameterType.Agility => p.NaturalAgility(),
            ParameterType.Weight => p.NaturalWeight(),
            ParameterType.Intelligence => p.NaturalIntelligence(),
            ParameterType.Spirit => p.NaturalSpirit(),
            ParameterType.Attack => p.NaturalAttack(),
            ParameterType.Defense => p.NaturalDefense(),
            ParameterType.AbilityDefense => p.NaturalAbilityDefense(),
            ParameterType.AbilityEvasionRate => p.NaturalAbilityEvasionRate(false),
            ParameterType.Magic => p.NaturalMagic(),
            ParameterType.Luck => p.NaturalLuck(),
            ParameterType.AccuracyRate => p.NaturalAccuracyRate(false),
            ParameterType.EvasionRate => p.NaturalEvasionRate(false),
            ParameterType.AbilityDisturbedRate => p.NaturalAbilityDisturbedRate(false),
            ParameterType.CriticalRate => p.NaturalCriticalRate(),
            ParameterType.DamageDiemeter => p.NaturalDamageDiemeter(),
            ParameterType.DefenseCount => p.NaturaltDefenseCount(),
            ParameterType.MagicDefenseCount => p.NaturaltMagicDefenseCount(),
            ParameterType.AbilityDefenseRate => p.NaturaltAbilityDefenseRate(),
            ParameterType.EvasionCount => p.NaturaltEvasionCount(),
            _ => 0,
        };
    }

    /// <summary>Stores an equipment value of a stat; other stats are left alone.</summary>
    public static void SetEquipValue(ref PlayerCharacterParameter data, ParameterType type, int value)
    {
        // The value replaces the equipment part and is not added to it, so a caller with several
        // pieces must total them first: for powers 3 and 4 it passes 7, while passing 3 and then 4
        // would leave 4. Level, DefenseCount, MagicDefenseCount and AccuracyCount have no case and
        // change nothing.
        switch (type)
        {
            case ParameterType.HP: data.EquipMaxHp = value; break;
            case ParameterType.MP: data.EquipMaxMp = value; break;
            case ParameterType.Power: data.EquipPower = value; break;
            case ParameterType.Vitality: data.EquipVitality = value; break;
            case ParameterType.Agility: data.EquipAgility = value; break;
            case ParameterType.Weight: data.EquipWeight = value; break;
            case ParameterType.Intelligence: data.EquipIntelligence = value; break;
            case ParameterType.Spirit: data.EquipSpirit = value; break;
            case ParameterType.Attack: data.EquipAttack = value; break;
            case ParameterType.Defense: data.EquipDefense = value; break;
            case ParameterType.AbilityDefense: data.EquipAbilityDefense = value; break;
            case ParameterType.AbilityEvasionRate: data.EquipAbilityEvasionRate = value; break;
            case ParameterType.Magic: data.EquipMagic = value; break;
            case ParameterType.Luck: data.EquipLuck = value; break;
            case ParameterType.AccuracyRate: data.EquipAccuracyRate = value; break;
            case ParameterType.EvasionRate: data.EquiplEvasionRate = value; break;
            case ParameterType.AbilityDisturbedRate: data.EquipAbilityDisturbedRate = value; break;
            case ParameterType.CriticalRate: data.EquipCriticalRate = value; break;
            case ParameterType.DamageDiemeter: data.EquipDamageDirmeter = value; break;
            case ParameterType.AbilityDefenseRate: data.EquipAbilityDefenseRate = value; break;
            case ParameterType.EvasionCount: data.EquipEvasionCount = value; break;
        }
    }

    /// <summary>Stores an additional value of a stat; stats without an additional part are left alone.</summary>
    public static void SetAddValue(ref PlayerCharacterParameter data, ParameterType type, int value)
    {
        // This covers the same types as SetEquipValue and also overwrites. For the seven stats
        // that SetGrowthParameter handles, the value must include the growth already applied,
        // because AppliedGrowth is not touched here and will be subtracted later. With growth 10
        // applied and a raise of 2, storing 12 lets a new growth of 13 end at 15; storing only 2
        // would end at 2 - 10 + 13 = 5.
        switch (type)
        {
            case ParameterType.HP: data.AddtionalMaxHp = value; break;
            case ParameterType.MP: data.AddtionalMaxMp = value; break;
            case ParameterType.Power: data.AddtionalPower = value; break;
            case ParameterType.Vitality: data.AddtionalVitality = value; break;
            case ParameterType.Agility: data.AddtionalAgility = value; break;
            case ParameterType.Weight: data.AddionalWeight = value; break;
            case ParameterType.Intelligence: data.AddtionalIntelligence = value; break;
            case ParameterType.Spirit: data.AddtionalSpirit = value; break;
            case ParameterType.Attack: data.AddtionalAttack = value; break;
            case ParameterType.Defense: data.AddtionalDefense = value; break;
            case ParameterType.AbilityDefense: data.AddtionalAbilityDefense = value; break;
            case ParameterType.AbilityEvasionRate: data.AddtionalAbilityEvasionRate = value; break;
            case ParameterType.Magic: data.AddtionalMagic = value; break;
            case ParameterType.Luck: data.AddtionalLuck = value; break;
            case ParameterType.AccuracyRate: data.AddtionalAccuracyRate = value; break;
            case ParameterType.EvasionRate: data.AddtionalEvasionRate = value; break;
            case ParameterType.AbilityDisturbedRate: data.AddtionalAbilityDisturbedRate = value; break;
            case ParameterType.CriticalRate: data.AddtionalCriticalRate = value; break;
            case ParameterType.DamageDiemeter: data.AddtionalDamageDirmeter = value; break;
            case ParameterType.AbilityDefenseRate: data.AddtionalAbilityDefenseRate = value; break;
            case ParameterType.EvasionCount: data.AddtionalEvasionCount = value; break;
        }
    }

    /// <summary>The armour or weapon row's value of a stat for a piece; 0 for any other piece or stat.</summary>
    public static int GetValue(OwnedItemData piece, ParameterType type)
    {
        // The piece serves only for its content id. The row is looked up anew in the master data,
        // so the piece's own Weapon and Armor are not read, and the piece itself must not be null.
        var manager = MasterManager.InstanceOrNull;
        var content = manager?.GetData<Content>(piece.ContentId);
        if (manager == null || content == null)
        {
            return 0;
        }
        // TypeId says which table TypeValue points into, so the type is tested before the row is
        // fetched. An armour content whose row is missing fails this test and the weapon test too,
        // and ends at 0.
        if (content.TypeId == (int)ContentType.Armor && manager.GetData<Armor>(content.TypeValue) is { } armor)
        {
            return GetValue(armor, type);
        }
        if (content.TypeId == (int)ContentType.Weapon && manager.GetData<Weapon>(content.TypeValue) is { } weapon)
        {
            return GetValue(weapon, type);
        }
        return 0;
    }

    /// <summary>
    /// Attack goes through ConfirmAttack rather than a plain column, the same call CreateOwnedItem
    /// uses for a weapon's text, so both work from the same figure. The defensive stats have no arm
    /// and give 0. Values are passed on without a cap.
    /// </summary>
    public static int GetValue(Weapon weapon, ParameterType type) => type switch
    {
        ParameterType.HP => weapon.MaxHpUp,
        ParameterType.MP => weapon.MaxMpUp,
        ParameterType.Power => weapon.Strength,
        ParameterType.Vitality => weapon.Vitality,
        ParameterType.Agility => weapon.Agility,
        ParameterType.Weight => weapon.Weight,
        ParameterType.Intelligence => weapon.Intelligence,
        ParameterType.Spirit => weapon.Spirit,
        ParameterType.Magic => weapon.Magic,
        ParameterType.EvasionRate => weapon.EvasionRate,
        ParameterType.AbilityDisturbedRate => weapon.AbilityDisturbedRate,
        ParameterType.Attack => weapon.ConfirmAttack(),
        ParameterType.AccuracyRate => weapon.AccuracyRate,
        ParameterType.CriticalRate => weapon.CriticalRate,
        _ => 0,
    };

    /// <summary>
    /// The counterpart for armour: the defensive stats have arms here, while Attack, AccuracyRate
    /// and CriticalRate give 0. A stat added to one of the two switches has to be considered for
    /// the other as well, since the overload for a piece picks between them by content type.
    /// </summary>
    public static int GetValue(Armor armor, ParameterType type) => type switch
    {
        ParameterType.HP => armor.MaxHpUp,
        ParameterType.MP => armor.MaxMpUp,
        ParameterType.Power => armor.Strength,
        ParameterType.Vitality => armor.Vitality,
        ParameterType.Agility => armor.Agility,
        ParameterType.Weight => armor.Weight,
        ParameterType.Intelligence => armor.Intelligence,
        ParameterType.Spirit => armor.Spirit,
        ParameterType.Magic => armor.Magic,
        ParameterType.EvasionRate => armor.EvasionRate,
        ParameterType.AbilityDisturbedRate => armor.AbilityDisturbedRate,
        ParameterType.Defense => armor.Defense,
        ParameterType.AbilityDefense => armor.AbilityDefense,
        ParameterType.AbilityEvasionRate => armor.AbilityEvasionRate,
        _ => 0,
    };
}
