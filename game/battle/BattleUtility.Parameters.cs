using System;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>The role of a weapon in an attack.</summary>
public enum WeaponType
{
    Main = 0,
    Sub = 1,
}

public static partial class BattleUtility
{
    private const string UndefinedParameterError = "パラメータ操作　から定義されているパラメータが存在しませんでした。プログラムの処理を確認。";
    private const int SpellLevels = 8;
    private const int BareHandWeaponTypeId = 2;
    private const int HeldWeaponTypeId = 1;

    /// <summary>The present value of the stat a parameter row names.</summary>
    public static int GetParameterValue(CharacterParameterBase parameter, int parameterId) =>
        GetParameterValue(parameter, ParameterTypeOfRow(parameterId));

    /// <summary>Current HP and MP, the confirmed value of the other stats; a stat without a present value is
    /// reported and reads 0.</summary>
    public static int GetParameterValue(CharacterParameterBase parameter, ParameterType parameterType)
    {
        switch (parameterType)
        {
            case ParameterType.Level: return parameter.ConfirmedLevel();
            case ParameterType.HP: return parameter.CurrentHP;
            case ParameterType.MP: return parameter.CurrentMP;
            case ParameterType.Power: return parameter.ConfirmedPower();
            case ParameterType.Vitality: return parameter.ConfirmedVitality();
            case ParameterType.Agility: return parameter.ConfirmedAgility();
            case ParameterType.Weight: return parameter.ConfirmedWeight();
            case ParameterType.Intelligence: return parameter.ConfirmedIntelligence();
            case ParameterType.Spirit: return parameter.ConfirmedSpirit();
            case ParameterType.Attack: return parameter.ConfirmedAttack();
            case ParameterType.Defense: return parameter.ConfirmedDefense();
            case ParameterType.AbilityDefense: return parameter.ConfirmedAbilityDefense();
            case ParameterType.AbilityEvasionRate: return parameter.ConfirmedAbilityEvasionRate(false);
            case ParameterType.Magic: return parameter.ConfirmedMagic();
            case ParameterType.Luck: return parameter.ConfirmedLuck();
            case ParameterType.AccuracyRate: return parameter.ConfirmedAccuracyRate(false);
            case ParameterType.EvasionRate: return parameter.ConfirmedEvasionRate(false);
            case ParameterType.AbilityDisturbedRate: return parameter.ConfirmedAbilityDisturbedRate(false);
            case ParameterType.CriticalRate: return parameter.ConfirmedCriticalRate();
            case ParameterType.DefenseCount: return parameter.ConfirmedDefenseCount();
            case ParameterType.MagicDefenseCount: return parameter.ConfirmedMagicDefenseCount();
            default:
                HostLog.Error(UndefinedParameterError);
                return 0;
        }
    }

    /// <summary>Sets one temporary stat; HP and MP set the temporary maxima, spell uses every level's temporary
    /// maximum charge (party members only). Other types are ignored.</summary>
    public static void SetTemporaryParameter(CharacterParameterBase parameter, ParameterType parameterType, int value)
    {
        switch (parameterType)
        {
            case ParameterType.HP:
                parameter.TemporaryMaxHp = value;
                return;
            case ParameterType.MP:
                parameter.TemporaryMaxMp = value;
                return;
            case ParameterType.MagicCount:
                if (parameter is PlayerCharacterParameter player)
                {
                    for (var level = 1; level <= SpellLevels; level++)
                    {
                        player.TemporaryMaxMpCountList[level] = value;
                    }
                }
                return;
            case ParameterType.AttackSpeed:
                parameter.TemporaryAttackSpeed = value;
                return;
            case ParameterType.DefenseCount:
                parameter.TemporaryDefenseCount = value;
                return;
            case ParameterType.MagicDefenseCount:
                parameter.TemporaryMagicDefenseCount = value;
                return;
        }
        if (TemporaryField(parameterType) is { } field)
        {
            field.Set(parameter, value);
        }
    }

    /// <summary>The same with the integer taken as the parameter type itself.</summary>
    public static void SetTemporaryParameter(CharacterParameterBase parameter, int parameterType, int value) =>
        SetTemporaryParameter(parameter, (ParameterType)parameterType, value);

    /// <summary>
    /// Changes one stat by the value. HP moves the current HP within 0 and the maximum, and a heal above the
    /// near-death line takes one near-death condition away (never adds one); MP likewise without conditions; spell
    /// uses move every level's current charge, capped at its maximum but not held above 0. The guard counts are
    /// set, not added to; the other stats add to their temporary part.
    /// </summary>
    public static void ChangeTemporaryParameter(CharacterParameterBase parameter, ParameterType parameterType, int value)
    {
        switch (parameterType)
        {
            case ParameterType.Non:
                return;
            case ParameterType.HP:
                ChangeCurrentHp(parameter, value);
                return;
            case ParameterType.MP:
                parameter.CurrentMP = (int)Math.Clamp((long)parameter.CurrentMP + value, 0, Math.Max(parameter.ConfirmedMaxMp(), 0));
                return;
            case ParameterType.MagicCount:
                if (parameter is PlayerCharacterParameter player)
                {
                    for (var level = 1; level <= SpellLevels; level++)
                    {
                        player.CurrentMpCountList.TryGetValue(level, out var charges);
                        var max = player.ConfirmedMaxMpCount((AbilityLevelType)level);
                        player.CurrentMpCountList[level] = (int)Math.Clamp((long)charges + value, int.MinValue, max);
                    }
                }
                return;
            case ParameterType.AttackSpeed:
                parameter.TemporaryAttackSpeed = (int)Math.Clamp((long)parameter.TemporaryAttackSpeed + value, int.MinValue, int.MaxValue);
                return;
            case ParameterType.DefenseCount:
                parameter.TemporaryDefenseCount = value;
                return;
            case ParameterType.MagicDefenseCount:
                parameter.TemporaryMagicDefenseCount = value;
                return;
        }
        if (TemporaryField(parameterType) is { } field)
        {
            field.Set(parameter, (int)Math.Clamp((long)field.Get(parameter) + value, int.MinValue, int.MaxValue));
            return;
        }
        HostLog.Error(UndefinedParameterError);
    }

    /// <summary>The same for the stat a parameter row names.</summary>
    public static void ChangeTemporaryParameter(CharacterParameterBase parameter, int parameterId, int value) =>
        ChangeTemporaryParameter(parameter, ParameterTypeOfRow(parameterId), value);

    /// <summary>The value unchanged: no condition of this title corrects it.</summary>
    public static int GetCorrectionValue(CharacterParameterBase? parameter, Condition? condition, int value) => value;

    // The stat block's own setter keeps the near-death condition in step; the change itself only takes one away.
    private static void ChangeCurrentHp(CharacterParameterBase parameter, int value)
    {
        parameter.CurrentHP = (int)Math.Clamp((long)parameter.CurrentHP + value, 0, Math.Max(parameter.ConfirmedMaxHp(), 0));
        if (!IsNearDeath(parameter))
        {
            RemoveFirstDying(parameter);
        }
    }

    private static ParameterType ParameterTypeOfRow(int parameterId) =>
        (ParameterType)(MasterManager.InstanceOrNull?.GetData<Parameter>(parameterId)?.ParameterTypeId ?? 0);

    // A temporary stat's getter and setter, made once: the set-up of a battle sets these for every unit and condition.
    private readonly record struct Field(Func<CharacterParameterBase, int> Get, Action<CharacterParameterBase, int> Set);

    private static Field? TemporaryField(ParameterType type) => type switch
    {
        ParameterType.Level => new Field(static p => p.TemporaryLevel, static (p, v) => p.TemporaryLevel = v),
        ParameterType.Power => new Field(static p => p.TemporaryPower, static (p, v) => p.TemporaryPower = v),
        ParameterType.Vitality => new Field(static p => p.TemporaryVitality, static (p, v) => p.TemporaryVitality = v),
        ParameterType.Agility => new Field(static p => p.TemporaryAgility, static (p, v) => p.TemporaryAgility = v),
        ParameterType.Weight => new Field(static p => p.TemporaryWeight, static (p, v) => p.TemporaryWeight = v),
        ParameterType.Intelligence => new Field(static p => p.TemporaryIntelligence, static (p, v) => p.TemporaryIntelligence = v),
        ParameterType.Spirit => new Field(static p => p.TemporarySpirit, static (p, v) => p.TemporarySpirit = v),
        ParameterType.Attack => new Field(static p => p.TemporaryAttack, static (p, v) => p.TemporaryAttack = v),
        ParameterType.Defense => new Field(static p => p.TemporaryDefense, static (p, v) => p.TemporaryDefense = v),
        ParameterType.AbilityDefense => new Field(static p => p.TemporaryAbilityDefense, static (p, v) => p.TemporaryAbilityDefense = v),
        ParameterType.AbilityEvasionRate => new Field(static p => p.TemporaryAbilityEvasionRate, static (p, v) => p.TemporaryAbilityEvasionRate = v),
        ParameterType.Magic => new Field(static p => p.TemporaryMagic, static (p, v) => p.TemporaryMagic = v),
        ParameterType.Luck => new Field(static p => p.TemporaryLuck, static (p, v) => p.TemporaryLuck = v),
        ParameterType.AccuracyRate => new Field(static p => p.TemporaryAccuracyRate, static (p, v) => p.TemporaryAccuracyRate = v),
        ParameterType.EvasionRate => new Field(static p => p.TemporaryEvasionRate, static (p, v) => p.TemporaryEvasionRate = v),
        ParameterType.AbilityDisturbedRate => new Field(static p => p.TemporaryAbilityDisturbedRate, static (p, v) => p.TemporaryAbilityDisturbedRate = v),
        ParameterType.CriticalRate => new Field(static p => p.TemporaryCriticalRate, static (p, v) => p.TemporaryCriticalRate = v),
        ParameterType.DamageDiemeter => new Field(static p => p.TemporaryDamageDiameter, static (p, v) => p.TemporaryDamageDiameter = v),
        ParameterType.AccuracyCount => new Field(static p => p.TemporaryAccuracyCount, static (p, v) => p.TemporaryAccuracyCount = v),
        ParameterType.AbilityDefenseRate => new Field(static p => p.TemporaryAbilityDefenseRate, static (p, v) => p.TemporaryAbilityDefenseRate = v),
        ParameterType.EvasionCount => new Field(static p => p.TemporaryEvasionCount, static (p, v) => p.TemporaryEvasionCount = v),
        _ => null,
    };
}

public static partial class BattleUtility
{
    /// <summary>A party member whose sprite holds a weapon in both hands, neither a bare-hand row.</summary>
    public static bool IsTwoSwords(BattleUnitData? unit)
    {
        var (right, left) = HeldWeapons(unit);
        return unit is BattlePlayerData && right != null && left != null && right.TypeId != BareHandWeaponTypeId && left.TypeId != BareHandWeaponTypeId;
    }

    public static int[] GetSwingThresholdValue(BattleUnitData? unit) =>
        IsTwoSwords(unit) ? BattleConstants.SwingThresholdValueTwoSwords : BattleConstants.SwingThresholdValue;

    public static int GetSwingTimes(int hitCount, BattleUnitData? unit) => GetSwingTimes(hitCount, GetSwingThresholdValue(unit));

    /// <summary>The number of swings that show the hits: the first swing whose threshold covers the count, or one
    /// more than there are thresholds.</summary>
    public static int GetSwingTimes(int hitCount, int[] thresholds)
    {
        for (var i = 0; i < thresholds.Length; i++)
        {
            if (thresholds[i] >= hitCount)
            {
                return i + 1;
            }
        }
        return thresholds.Length + 1;
    }

    public static HitType GetHitTypeBySwingTimes(IReadOnlyList<HitType> hitTypes, int swing, BattleUnitData? unit) =>
        GetHitTypeBySwingTimes(hitTypes, swing, GetSwingThresholdValue(unit));

    /// <summary>
    /// The hit type one swing shows: swing 1 the first hit; swing s the hits from threshold s-2 on, as many as
    /// lie between thresholds s-2 and s-1 (99 past the last threshold); a swing of 0 or less the first 99 hits.
    /// </summary>
    public static HitType GetHitTypeBySwingTimes(IReadOnlyList<HitType> hitTypes, int swing, int[] thresholds)
    {
        const int AllHits = 99;
        int start;
        int count;
        if (swing <= 0)
        {
            (start, count) = (0, AllHits);
        }
        else if (swing == 1)
        {
            (start, count) = (0, 1);
        }
        else if (swing - 2 >= thresholds.Length)
        {
            // Past the last threshold nothing is left to show.
            (start, count) = (hitTypes.Count, 0);
        }
        else
        {
            start = thresholds[swing - 2];
            count = swing - 1 < thresholds.Length ? thresholds[swing - 1] - thresholds[swing - 2] : AllHits;
        }
        var chosen = new List<HitType>();
        for (var i = start; i < hitTypes.Count && i < (long)start + count; i++)
        {
            chosen.Add(hitTypes[i]);
        }
        return GetFinalDecisionHitType(chosen);
    }

    /// <summary>One hit type for a list of hits: a critical, else a hit, else an MP hit, else Zero when every hit
    /// (or none) is Zero, else a miss.</summary>
    public static HitType GetFinalDecisionHitType(IReadOnlyList<HitType> hitTypes)
    {
        var all = new List<HitType>(hitTypes);
        if (all.Contains(HitType.Critical))
        {
            return HitType.Critical;
        }
        if (all.Contains(HitType.Hit))
        {
            return HitType.Hit;
        }
        if (all.Contains(HitType.MPHit))
        {
            return HitType.MPHit;
        }
        return all.TrueForAll(hit => hit == HitType.Zero) ? HitType.Zero : HitType.Miss;
    }

    /// <summary>
    /// The arm that swings the main or the sub weapon, from what the sprite's hands hold: a real weapon (type 1)
    /// against an empty or bare hand swings on its side, a single held piece on its side, otherwise the
    /// character's dominant arm decides.
    /// </summary>
    public static BattleActData.ArmType GetDominationAttack(BattleUnitData? unit, WeaponType weaponType)
    {
        if (unit is not BattlePlayerData player)
        {
            return BattleActData.ArmType.Right;
        }
        var (right, left) = HeldWeapons(unit);
        bool IsWeapon(Weapon? weapon) => weapon?.TypeId == HeldWeaponTypeId;
        bool IsEmptyOrBare(Weapon? weapon) => weapon == null || weapon.TypeId == BareHandWeaponTypeId;
        if (IsWeapon(right) && IsEmptyOrBare(left))
        {
            return BattleActData.ArmType.Right;
        }
        if (IsEmptyOrBare(right) && IsWeapon(left))
        {
            return BattleActData.ArmType.Left;
        }
        if (right != null && left == null)
        {
            return BattleActData.ArmType.Right;
        }
        if (right == null && left != null)
        {
            return BattleActData.ArmType.Left;
        }
        return (EquipDominantType)player.ownedCharacterData.GetDominantArmType() switch
        {
            EquipDominantType.RightHanded or EquipDominantType.Ambidextrous =>
                weaponType == WeaponType.Main ? BattleActData.ArmType.Right : BattleActData.ArmType.Left,
            EquipDominantType.LeftHanded => weaponType == WeaponType.Main ? BattleActData.ArmType.Left : BattleActData.ArmType.Right,
            _ => BattleActData.ArmType.Non,
        };
    }

    private static (Weapon? Right, Weapon? Left) HeldWeapons(BattleUnitData? unit) =>
        unit?.BattleUnitDataInfo.BattleSpriteEntity is BattlePlayerEntity entity
            ? (entity.battleWeaponRight?.Weapon, entity.battleWeaponLeft?.Weapon)
            : (null, null);
}

public static partial class BattleUtility
{
    /// <summary>Hands the calculation record of an action to the title's calculator: the actor and the first
    /// target, one target, both in the front row, the first ability or else the first item.</summary>
    public static void SetCalcInfo(BattleActData act)
    {
        var user = act.AttackUnitData?.GetOwnedCharacterData();
        var target = act.TargetUnitDatas.Length > 0 ? act.TargetUnitDatas[0]?.GetOwnedCharacterData() : null;
        if (act.abilityList.Count > 0)
        {
            SetCalcInfo(user, target, 1, act.abilityList[0], act.Command, CorpsId.Front, CorpsId.Front, null);
        }
        else
        {
            SetCalcInfo(user, target, 1, act.itemList.Count > 0 ? act.itemList[0] : null, act.Command, CorpsId.Front, CorpsId.Front, null);
        }
    }

    /// <summary>The calculation record of an ability: its data columns and range, then the shared fields.</summary>
    public static CalcInfo SetCalcInfo(OwnedCharacterData? user, OwnedCharacterData? target, int targetSum, Ability? ability, Command? command,
        CorpsId corpsId, CorpsId targetCorpsId, Monster? monster)
    {
        var info = new CalcInfo
        {
            dataA = ability?.DataA ?? 0,
            dataB = ability?.DataB ?? 0,
            dataC = ability?.DataC ?? 0,
        };
        return SetCalcInfo(ref info, user, target, targetSum, ability?.RengeId ?? 0, command, corpsId, targetCorpsId, monster);
    }

    /// <summary>The calculation record of an item; an item names no monster.</summary>
    public static CalcInfo SetCalcInfo(OwnedCharacterData? user, OwnedCharacterData? target, int targetSum, OwnedItemData? item, Command? command,
        CorpsId corpsId, CorpsId targetCorpsId, Monster? monster)
    {
        var info = new CalcInfo();
        return SetCalcInfo(ref info, user, target, targetSum, item?.Item?.RengeId ?? 0, command, corpsId, targetCorpsId, null);
    }

    /// <summary>Fills the record's shared fields, hands a copy to the title's calculator and answers the record.</summary>
    public static CalcInfo SetCalcInfo(ref CalcInfo info, OwnedCharacterData? user, OwnedCharacterData? target, int targetSum, int rangeId,
        Command? command, CorpsId corpsId, CorpsId targetCorpsId, Monster? monster)
    {
        info.command = command;
        info.userCorpsId = corpsId;
        info.targetCorpsId = targetCorpsId;
        info.rangeId = rangeId;
        info.targetSum = targetSum;
        info.userJobLevel = GetJobLevel(user);
        info.targetJobLevel = GetJobLevel(target);
        info.userRightArmSkillLevel = GetSkillLevel(user, SkillLevelTarget.RightArm);
        info.userLeftArmSkillLevel = GetSkillLevel(user, SkillLevelTarget.LeftArm);
        info.targetMonster = monster;
        if (user != null)
        {
            var master = MasterManager.InstanceOrNull;
            var utility = BattleProviderManager.Instance.SharedSerialBattleUtility;
            info.userWeapon = user.GetEquipWeapon(EquipSlotType.Slot1);
            // The calculation reads only the user's job from it, which no act changes: the record itself serves, no
            // copy of it (its abilities, gear and stats) is made at each calculation.
            info.userCharaData = user;
            var rightId = utility?.GetWeaponId(user, true) ?? 0;
            var leftId = utility?.GetWeaponId(user, false) ?? 0;
            if (rightId != 0)
            {
                info.userRightWeapon = master?.GetData<Weapon>(rightId);
            }
            if (leftId != 0)
            {
                info.userLeftWeapon = master?.GetData<Weapon>(leftId);
            }
        }
        if (target != null)
        {
            info.targetCharaData = target;
        }
        BattleControllerManagement.Instance.GetCurrentProvider()?.SetCalcInfo(info);
        return info;
    }

    /// <summary>The level of the character's current job by its proficiency; 0 without a job entry.</summary>
    public static int GetJobLevel(OwnedCharacterData? character)
    {
        var job = character?.OwnedJob;
        return job == null ? 0 : ExpUtility.GetExpLevel(1, job.CurrentProficiency, ExpTableType.JobExp);
    }

    /// <summary>
    /// The level of one skill: the avoidance skills count a level per 100 points from 1 (0 without a value), the
    /// arms take their level from the skill table, the weapon skills from the level table (0 without a value).
    /// </summary>
    public static int GetSkillLevel(OwnedCharacterData? character, SkillLevelTarget target)
    {
        var has = TryGetSkillExp(character, target, out var value);
        switch (target)
        {
            case SkillLevelTarget.PhysicalAvoidance:
            case SkillLevelTarget.AbilityAvoidance:
                return has ? (value / 100) + 1 : 0;
            case SkillLevelTarget.RightArm:
            case SkillLevelTarget.LeftArm:
                return character == null ? 0 : ExpUtility.GetExpLevel(1, value, ExpTableType.SkillExp);
            default:
                return has ? ExpUtility.GetExpLevel(1, value, ExpTableType.LevelExp) : 0;
        }
    }

    /// <summary>
    /// The character's experience in a skill, when it has any. The few entries are walked: a look-up by an enum key
    /// in the character's map boxes the key in the precompiled game at each ask, and an act asks on its frame.
    /// </summary>
    public static bool TryGetSkillExp(OwnedCharacterData? character, SkillLevelTarget target, out int exp)
    {
        if (character?.SkillLevelTargets is { } skills)
        {
            foreach (var (skill, value) in skills)
            {
                if (skill == target)
                {
                    exp = value;
                    return true;
                }
            }
        }
        exp = 0;
        return false;
    }

    /// <summary>The whole-number mean of the monsters' experience; 0 for none.</summary>
    public static int CalcAverageMonsterRank(IReadOnlyList<Monster> monsters)
    {
        if (monsters.Count == 0)
        {
            return 0;
        }
        long sum = 0;
        foreach (var monster in monsters)
        {
            sum += monster.Exp;
        }
        return (int)(sum / monsters.Count);
    }
}
