using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>The two sides of a battle.</summary>
public enum UnitType
{
    Player = 0,
    Enemy = 1,
}

public static partial class BattleUtility
{
    /// <summary>Player for a party member, Enemy for any other unit and for none.</summary>
    public static UnitType GetUnitType(BattleUnitData? unit) => unit is BattlePlayerData ? UnitType.Player : UnitType.Enemy;

    /// <summary>Whether the unit earns experience: it has neither fallen nor fled.</summary>
    public static bool IsGetExp(CharacterParameterBase? parameter) =>
        parameter != null
        && !CheckHaveConditions(parameter.CurrentConditionList, ConditionType.UnableFight)
        && !CheckHaveConditions(parameter.CurrentConditionList, ConditionType.Escape);

    /// <summary>Whether the unit's confirmed conditions hold one of the type; false for a unit without a stat block.</summary>
    public static bool CheckHaveConditions(BattleUnitData? unit, ConditionType type) =>
        unit?.BattleUnitDataInfo.Parameter is { } parameter && CheckHaveConditions(parameter.ConfirmedConditionList(), type);

    public static bool CheckHaveConditions(IReadOnlyList<Condition>? list, ConditionType type)
    {
        if (list == null)
        {
            return false;
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].ConditionType == (int)type)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The current sprite state of the unit's battle animator; Default for a unit without one.</summary>
    public static BattleAnimatorBase.SpriteEntityState GetAnimState(BattleUnitData? unit) =>
        unit?.GetAnimStateController()?.GetAnimator()?.GetState() ?? BattleAnimatorBase.SpriteEntityState.Default;

    /// <summary>True when an enemy acts with anything but a plain fight: such an action keeps its type.</summary>
    public static bool IsDontOverrideActionType(BattleActData act) =>
        IsDontOverrideActionType(GetUnitType(act.AttackUnitData), act.abilityList.Count == 0 ? (AbilityType?)null : (AbilityType)act.abilityList[0].TypeId);

    public static bool IsDontOverrideActionType(UnitType unitType, AbilityType? abilityType) =>
        unitType == UnitType.Enemy && abilityType != AbilityType.Fight;
}
