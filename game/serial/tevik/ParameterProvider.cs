/*
 * Computes a party member's battle values from confirmed parameters, equipment and job level.
 * Attack power branches on the job id, and two jobs get their own formula only while both hand
 * slots pass the bare-hands check; otherwise the common formula applies. The hit count branches on
 * the weapon in the first slot. Most formulas use integer division, so each term drops its
 * fraction before the terms are added.
 */
using System;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Systems;

namespace Serial.Tevik.Management;

/// <summary>This title's formulas of a party member's natural battle values.</summary>
public class ParameterProvider : Template.Management.ParameterProviderBase
{
    private const int MonkJobId = 4;
    private const int FighterJobId = 10;
    private const int HitCountCategory = 9;

    public override int GetSerialType() => SerialType.Tevik;

    public override int GetOffensivePower(OwnedCharacterData data) => data.JobId switch
    {
        MonkJobId => GetMonkOffensivePower(data),
        FighterJobId => GetFighterOffensivePower(data),
        _ => CommonOffensivePower(data),
    };

    /// <summary>
    /// Each division truncates separately: power 50, job level 9 and equipment attack 20 give 12 +
    /// 2 + 20 = 34. The sum is formed as a long and clamped, so extreme values stop at the int
    /// limits instead of wrapping.
    /// </summary>
    public int CommonOffensivePower(OwnedCharacterData data) =>
        (int)Math.Clamp((long)data.Parameter.ConfirmedPower() / 4 + (BattleUtility.GetJobLevel(data) - 1) / 4 + data.Parameter.EquipAttack, int.MinValue, int.MaxValue);

    public int GetMonkOffensivePower(OwnedCharacterData data)
    {
        var common = CommonOffensivePower(data);
        // The bare-hands bonus comes on top of the common value and is floored once: level 10
        // gives 9 * 1.5 + 2 = 15.5, so 15 is added.
        return IsBareHands(data) ? (int)Math.Min((long)common + (int)Math.Floor((data.Parameter.ConfirmedLevel() - 1) * 1.5 + 2.0), int.MaxValue) : common;
    }

    /// <summary>
    /// Bare-handed, this replaces the common value and leaves out the equipment attack: power 41
    /// and job level 10 give 61.5 + 15 = 76.5, so 76.
    /// </summary>
    public int GetFighterOffensivePower(OwnedCharacterData data) =>
        IsBareHands(data)
            ? (int)MathF.Floor(data.Parameter.ConfirmedPower() * 1.5f + BattleUtility.GetJobLevel(data) * 1.5f)
            : CommonOffensivePower(data);

    /// <summary>
    /// Both slots must have an entry of the no-display list type. A slot missing from the equipment
    /// data does not count as bare.
    /// </summary>
    private static bool IsBareHands(OwnedCharacterData data) =>
        data.EquipmentData.TryGetValue(EquipSlotType.Slot1, out var right) && right.ListTypeId == OwnedItemData.ListNoDisplayType
        && data.EquipmentData.TryGetValue(EquipSlotType.Slot2, out var left) && left.ListTypeId == OwnedItemData.ListNoDisplayType;

    public override int GetDefensePower(OwnedCharacterData data) => data.Parameter.ConfirmedVitality() / 2;

    public override int GetAccuracyRate(OwnedCharacterData data)
    {
        var p = data.Parameter;
        // Only the upper end is limited. Agility 40, weight 30 and no equipment accuracy give 0 +
        // 4 - 2 + 80 = 82.
        return Math.Min(95, p.EquipAccuracyRate + p.ConfirmedAgility() / 10 - p.EquipWeight / 12 + 80);
    }

    public override int GetEvasionRate(OwnedCharacterData data) => data.Parameter.ConfirmedAgility() / 4;

    public override int GetMagicDefense(OwnedCharacterData data) => 0;

    /// <summary>
    /// The sum is halved once, so 15 and 15 give 15, not 14.
    /// </summary>
    public override int GetMagicEvasionRate(OwnedCharacterData data) =>
        (data.Parameter.ConfirmedIntelligence() + data.Parameter.ConfirmedSpirit()) / 2;

    public override int GetCriticalRate(OwnedCharacterData data) => 0;

    /// <summary>The number of hits: from the arm's skill level, agility, job level and the weight carried.</summary>
    public override int GetDamageDiemeter(OwnedCharacterData data, SkillLevelTarget target)
    {
        var p = data.Parameter;
        var jobLevel = BattleUtility.GetJobLevel(data);
        var agility = p.ConfirmedAgility();
        var weapon = data.GetEquipWeapon(EquipSlotType.Slot1);
        // For these two categories the requested arm and the carried weight play no part; the
        // values of both arms are read.
        if (weapon != null && (weapon.CategoryType == HitCountCategory || weapon.CategoryType == (int)Vesk.Data.Master.WeaponCategory.Cane))
        {
            BattleUtility.TryGetSkillExp(data, SkillLevelTarget.RightArm, out var right);
            BattleUtility.TryGetSkillExp(data, SkillLevelTarget.LeftArm, out var left);
            var k = GetSkillLevel((right + GetSkillLevel(left) - 2) / 14);
            // With agility 36 and job level 28 the first form gives k + 4 + 2 + 1 and the second k
            // + 6 + 1 + 1.
            return weapon.CategoryType == HitCountCategory
                ? k + agility / 9 + jobLevel / 14 + 1
                : k + agility / 6 + jobLevel / 22 + 1;
        }
        BattleUtility.TryGetSkillExp(data, target, out var value);
        var level = GetSkillLevel(value);
        // Skill level 15, agility 30, job level 28 and weight 13 give 2 + 4 + 2 - 2 + 1 = 7.
        return (level - 1) / 7 + agility / 7 + jobLevel / 14 - p.EquipWeight / 6 + 1;
    }

    public int GetSkillLevel(int exp) => ExpUtility.GetExpLevel(1, exp, ExpTableType.LevelExp);

    public override int GetDefenseCount(OwnedCharacterData data) => 0;

    public override int GetEvasionCount(OwnedCharacterData data) => 0;

    public override int GetMagicDefenseCount(OwnedCharacterData data) =>
        data.Parameter.BaseMagicDefenseCount + data.Parameter.AddtionalMagicDefenseCount;

    // The weapon is already part of the offensive power.
    public override int GetWeaponOffensivePower(System.Collections.Generic.IReadOnlyDictionary<ParameterBase.Type, ParameterBase> parameters, OwnedCharacterData? data) => 0;
}
