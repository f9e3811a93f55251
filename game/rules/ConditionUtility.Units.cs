using Vesk.Data;
using Vesk.Defaine;

namespace Vesk.Systems;

/// <summary>Whether a unit, or a side, still takes part in a battle.</summary>
public static partial class ConditionUtility
{
    public static bool IsEscapeByEnjin(CharacterParameterBase parameter) =>
        parameter.CurrentConditionList.Exists(c => c.ConditionType == (int)ConditionType.Escape);

    /// <summary>The unit is out of the game or has escaped.</summary>
    public static bool IsBattleEndByUnit(CharacterParameterBase parameter) => IsGameOverByUnit(parameter) || IsEscapeByEnjin(parameter);

    /// <summary>A side is lost when it has units and all of them are out of the game.</summary>
    public static bool IsGameOverByUnits(CharacterParameterBase[] parameters) =>
        parameters.Length > 0 && System.Array.TrueForAll(parameters, IsGameOverByUnit);

    /// <summary>The battle is over for a side when none of its units still fights; a side without units is over.</summary>
    public static bool IsBattleEndByUnits(CharacterParameterBase[] parameters) => System.Array.TrueForAll(parameters, IsBattleEndByUnit);

    /// <summary>As <see cref="IsGameOverByUnits(CharacterParameterBase[])"/> over the parameters of the units (a unit
    /// without one left out), read in place: the battle asks every frame.</summary>
    public static bool IsGameOverByUnits(Vesk.Battle.BattleUnitData[] units)
    {
        var any = false;
        foreach (var unit in units)
        {
            if (unit.BattleUnitDataInfo.Parameter is { } parameter)
            {
                if (!IsGameOverByUnit(parameter))
                {
                    return false;
                }
                any = true;
            }
        }
        return any;
    }

    /// <summary>As <see cref="IsBattleEndByUnits(CharacterParameterBase[])"/> over the parameters of the units, read in place.</summary>
    public static bool IsBattleEndByUnits(Vesk.Battle.BattleUnitData[] units)
    {
        foreach (var unit in units)
        {
            if (unit.BattleUnitDataInfo.Parameter is { } parameter && !IsBattleEndByUnit(parameter))
            {
                return false;
            }
        }
        return true;
    }

    public static bool IsOutBattle(CharacterParameterBase parameter)
    {
        var conditions = parameter.ConfirmedConditionList();
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].ConditionType == (int)ConditionType.Escape)
            {
                return true;
            }
        }
        return false;
    }

    public static bool IsOutBattle(int conditionId) => FindCondition(conditionId)?.ConditionType == (int)ConditionType.Escape;

    public static bool HasTargetCondition(CharacterParameterBase? parameter, ConditionType type) =>
        parameter?.CurrentConditionList != null && IsHavingCondition(parameter, type);

    public static bool IsHavingCondition(CharacterParameterBase parameter, ConditionType type)
    {
        // A loop, not a predicate over the type: the battle's lists ask every frame.
        foreach (var condition in parameter.CurrentConditionList)
        {
            if (condition.ConditionType == (int)type)
            {
                return true;
            }
        }
        return false;
    }
}
