using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The battle's small shared rules. They keep no battle state: each reads the live battle through the plug
/// manager, the unit records, the master tables and the game constants.
/// </summary>
public static partial class BattleUtility
{
    public const float ProgressCycleBaseCoefficient = 16.0f;
    public const float ProgressCycleHeistCoefficient = 13.0f;
    public const float ProgressCycleSlowCoefficient = 32.0f;
    public const float ProgressCycleVitalityCorrectionValue = 20.0f;

    private const string NearDeathRateKey = "RATE_HAVE_NEAR_DEATH";

    // Whether this runtime has already said that the near-death rate is missing.
    private static readonly RuntimeLocal<bool[]> nearDeathRateReported = new(() => new bool[1]);

    /// <summary>The frame's time scaled by the battle speed.</summary>
    public static float GetTime() => Time.deltaTime * BattlePlugManager.Instance.GTMSpeed;

    public static int GetTurn() => 1;

    /// <summary>13 with haste, else 32 with slow, else 16.</summary>
    public static float GetProgressCycleCoefficient(IReadOnlyList<Condition>? conditions)
    {
        if (CheckHaveCondition(conditions, ConditionType.Heist))
        {
            return ProgressCycleHeistCoefficient;
        }
        return CheckHaveCondition(conditions, ConditionType.Slow) ? ProgressCycleSlowCoefficient : ProgressCycleBaseCoefficient;
    }

    /// <summary>The tick interval of the periodic conditions driven by vitality (poison and the like); 0 for no unit.</summary>
    public static float CalcGTMProgressCycleForVital(BattleUnitData? unit)
    {
        if (unit?.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return 0f;
        }
        return GetProgressCycleCoefficient(parameter.CurrentConditionList) * (ProgressCycleVitalityCorrectionValue + parameter.ConfirmedVitality())
            / ProgressCycleBaseCoefficient;
    }

    /// <summary>The time that counts toward a timed condition this frame.</summary>
    public static float GetConditionDurationTime(BattleUnitData? unit, Condition? condition) => GetTime();

    /// <summary>The speed factor of a battle speed setting 0 to 4; 1 for any other value.</summary>
    public static float GetBattleSpeedByConfigValue(int value) => value switch
    {
        0 => 0.5f,
        1 => 0.75f,
        2 => 1.0f,
        3 => 1.5f,
        4 => 2.0f,
        _ => 1.0f,
    };

    public static GTMBattleType GetBattleModeByConfigValue(int value) => value == 1 ? GTMBattleType.Active : GTMBattleType.Wait;

    public static GTMBattleType GetBattleModeByConfigValue(SettingButtonType value) => value == SettingButtonType.Left ? GTMBattleType.Active : GTMBattleType.Wait;
}

public static partial class BattleUtility
{
    public static bool CheckHaveCondition(IReadOnlyList<Condition>? list, ConditionType type) => CheckHaveConditions(list, type);

    public static bool CheckHaveCondition(IReadOnlyList<Condition>? list, ConditionType[]? types)
    {
        if (list == null || types == null)
        {
            return false;
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (System.Array.IndexOf(types, (ConditionType)list[i].ConditionType) >= 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A current condition has this master id.</summary>
    public static bool IsUnitHaveRecoveryCondition(CharacterParameterBase parameter, int conditionId) =>
        parameter.CurrentConditionList.Exists(condition => condition.Id == conditionId);

    public static bool HavePhysicalInvalidationCondition(IReadOnlyList<Condition>? list) => HasInvalidation(list, 1);

    public static bool HaveMagicalInvalidationCondition(IReadOnlyList<Condition>? list) => HasInvalidation(list, 2);

    /// <summary>
    /// Appends the first condition row of the type. A row the unit already holds is added again only as an
    /// additional condition of a kind that may stack; a type without a row adds nothing.
    /// </summary>
    public static void AddCondition(CharacterParameterBase parameter, ConditionType type, bool isAdditionalCondition)
    {
        if (GetFirstCondition(type) is not { } row)
        {
            return;
        }
        if (parameter.CurrentConditionList.Contains(row) && !(isAdditionalCondition && row.IsOverlaped()))
        {
            return;
        }
        parameter.CurrentConditionList.Add(row);
    }

    /// <summary>Appends the first condition row of the type unless the unit holds it; never a second copy.</summary>
    public static void AddCondition(BattleUnitData unit, ConditionType type)
    {
        if (unit.BattleUnitDataInfo.Parameter is { } parameter)
        {
            AddCondition(parameter.CurrentConditionList, type);
        }
    }

    public static void AddCondition(List<Condition> list, ConditionType type)
    {
        if (GetFirstCondition(type) is { } row && !list.Contains(row))
        {
            list.Add(row);
        }
    }

    public static void RemoveAllConditions(BattleUnitData unit, ConditionType type)
    {
        if (unit.BattleUnitDataInfo.Parameter is { } parameter)
        {
            RemoveAllConditions(parameter.CurrentConditionList, type);
        }
    }

    public static void RemoveAllConditions(List<Condition> list, ConditionType type)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].ConditionType == (int)type)
            {
                list.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Keeps the near-death condition in step with the unit's HP: at or below 1 / "RATE_HAVE_NEAR_DEATH" of the
    /// maximum it is added (never twice), above it the first one goes; at 0 HP nothing changes. A rate of 0 or a
    /// missing one makes no unit near death (it would divide by zero), and says so once.
    /// </summary>
    public static void IfNeededDying(CharacterParameterBase parameter)
    {
        if (parameter.CurrentHP <= 0)
        {
            return;
        }
        if (IsNearDeath(parameter))
        {
            AddCondition(parameter, ConditionType.Dying, false);
        }
        else
        {
            RemoveFirstDying(parameter);
        }
    }

    /// <summary>Whether HP / maximum HP is at or below the near-death rate; false without a usable rate.</summary>
    private static bool IsNearDeath(CharacterParameterBase parameter)
    {
        var rate = NearDeathRate();
        if (rate <= 0)
        {
            return false;
        }
        var max = parameter.ConfirmedMaxHp();
        return max > 0 && (float)parameter.CurrentHP / max <= 1f / rate;
    }

    private static int NearDeathRate()
    {
        var rate = GameConstantIntUtility.GetValue1ByKey(NearDeathRateKey);
        var reported = nearDeathRateReported.Value;
        if (rate <= 0 && !reported[0])
        {
            reported[0] = true;
            HostLog.Warning("The game constant " + NearDeathRateKey + " is missing or not above 0: no unit is near death.");
        }
        return rate;
    }

    private static void RemoveFirstDying(CharacterParameterBase parameter)
    {
        if (GetFirstCondition(ConditionType.Dying) is { } dying)
        {
            parameter.CurrentConditionList.Remove(dying);
        }
    }

    /// <summary>The first of frog, child and pig (in that order) the list holds; else the type given.</summary>
    public static ConditionType ReselectChangableCondition(IReadOnlyList<Condition>? list, ConditionType type)
    {
        foreach (var changable in BattleConstants.ChangableConditionPriority)
        {
            if (CheckHaveCondition(list, changable))
            {
                return changable;
            }
        }
        return type;
    }

    /// <summary>Merges the second resistance table into the first, the larger value winning; returns the first.</summary>
    public static Dictionary<int, int> UpdateDicResistance(Dictionary<int, int> first, IReadOnlyDictionary<int, int> second)
    {
        foreach (var (id, value) in second)
        {
            first[id] = first.TryGetValue(id, out var old) && old > value ? old : value;
        }
        return first;
    }

    /// <summary>The first condition row of the type in table order, or none.</summary>
    public static Condition? GetFirstCondition(ConditionType type)
    {
        var table = MasterManager.InstanceOrNull?.GetList<Condition>();
        if (table == null)
        {
            return null;
        }
        foreach (var row in table.Values)
        {
            if (row.ConditionType == (int)type)
            {
                return row;
            }
        }
        return null;
    }

    /// <summary>Whether a row turns recovery into nothing (a walk: a predicate would be made at its first call).</summary>
    public static bool HasRecoveryInvalid(IReadOnlyList<Condition> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].RecoveryInvalid == 1)
            {
                return true;
            }
        }
        return false;
    }

    // A row that voids attacks of the invalid type, or one that makes every attack miss (a walk: a predicate would
    // be made at its first call).
    private static bool HasInvalidation(IReadOnlyList<Condition>? list, int invalidType)
    {
        if (list == null)
        {
            return false;
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].InvalidType == invalidType || list[i].AttackTarget == 2)
            {
                return true;
            }
        }
        return false;
    }
}
