using System.Collections.Generic;
using Host;
using Serial;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// Takes one condition off the target: a hit when the target carries it. The series' own form turns a revival aimed
/// at an undead unit into damage of its maximum HP, in the one title that asks for it.
/// </summary>
public class RecoveryConditionFunction : FunctionBase
{
    /// <summary>The resistance kind that makes a unit immune.</summary>
    protected const int ResistanceNull = 1;

    private const int DamagingSerialType = 6;

    public override bool IsRecoveryConditionFunction() => true;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        var controller = Controller(attackParameter, targetParameter, ability, item);
        overrideFunctionToUndead = IsReviveOnUndead(targetParameter) && IsOverrideTitle();
        if (controller == null)
        {
            calcResult = Miss();
            return;
        }
        if (overrideFunctionToUndead)
        {
            calcResult = targetParameter.CurrentHP > 0 && !IsNull(targetParameter) ? OverrideResult(controller, targetParameter) : controller.GetFixedStatus(HitType.Miss);
            return;
        }
        LogSureHit();
        calcResult = BattleUtility.IsUnitHaveRecoveryCondition(targetParameter, Value1) ? controller.GetFixedStatus(HitType.Hit) : controller.GetRecoveryCondition(Value1);
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        if (overrideFunctionToUndead)
        {
            ApplyOverride(target);
            return;
        }
        var index = target.CurrentConditionList.FindIndex(held => held.Id == Value1);
        if (index >= 0)
        {
            target.CurrentConditionList.RemoveAt(index);
        }
    }

    protected virtual bool IsOverrideTitle() => SystemConfig.Instance.GetSerialType() == DamagingSerialType;

    protected virtual ICalcResult OverrideResult(ICalcControllerProvider controller, CharacterParameterBase targetParameter) =>
        controller.GetFixedBaseValueMagicStatus(targetParameter.ConfirmedMaxHp());

    protected virtual void ApplyOverride(CharacterParameterBase parameter) => parameter.CurrentHP -= calcResult.GetValue(false);

    protected virtual void LogSureHit()
    {
    }

    /// <summary>A revival (the knock-out cured) aimed in battle at an undead unit.</summary>
    protected bool IsReviveOnUndead(CharacterParameterBase parameter) =>
        InBattle && parameter.IsUndead() && MasterManager.InstanceOrNull?.GetData<Condition>(Value1)?.ConditionType == (int)ConditionType.UnableFight;

    protected bool IsNull(CharacterParameterBase parameter) =>
        parameter.ConfirmedResistanceCondtionList().TryGetValue(Value1, out var kind) && kind == ResistanceNull;
}

/// <summary>This title's cure of one condition: a revival aimed at an undead unit in battle tries to knock it out.</summary>
public class RecoveryConditionFunctionTevik : RecoveryConditionFunction
{
    protected override bool IsOverrideTitle() => true;

    protected override ICalcResult OverrideResult(ICalcControllerProvider controller, CharacterParameterBase targetParameter) =>
        controller.GetAddConditionStatus(Value1);

    protected override void ApplyOverride(CharacterParameterBase parameter)
    {
        if (!IsNull(parameter) && MasterManager.InstanceOrNull?.GetData<Condition>(Value1) is { } condition)
        {
            parameter.CurrentConditionList.Add(condition);
        }
    }

    protected override void LogSureHit()
    {
        if (Logging)
        {
            Log("必中　状態回復 " + Value1);
        }
    }
}

/// <summary>Takes a group of conditions off the target, one of each id it carries; a hit when it carries any.</summary>
public class RecoveryConditionMultiFunction : FunctionBase
{
    public List<int> conditionIds = new();

    public override bool IsRecoveryConditionFunction() => true;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        var controller = Controller(attackParameter, targetParameter, ability, item);
        conditionIds = new List<int>(GroupMasterUtility.GetConditions(Value1));
        var any = conditionIds.Exists(id => BattleUtility.IsUnitHaveRecoveryCondition(targetParameter, id));
        calcResult = controller?.GetFixedStatus(any ? HitType.Hit : HitType.Miss) ?? Miss();
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        foreach (var id in conditionIds)
        {
            var index = target.CurrentConditionList.FindIndex(held => held.Id == id);
            if (index >= 0)
            {
                target.CurrentConditionList.RemoveAt(index);
            }
        }
    }
}

/// <summary>Dispels a group of conditions and the guard counts: every stat is changed by nothing, which sets the
/// defence counts to 0 and clamps HP and MP again while keeping every added amount.</summary>
public class DispelFunction : FunctionBase
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        calcResult = Controller(attackParameter, targetParameter, ability, item)?.GetAddConditionStatus(0) ?? Miss();
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        var master = MasterManager.InstanceOrNull;
        foreach (var id in GroupMasterUtility.GetConditions(Value1))
        {
            if (master?.GetData<Condition>(id) is { } row)
            {
                target.CurrentConditionList.Remove(row);
            }
        }
        // Ascending as unsigned values: every stat from Non up; the job level has no temporary part to touch.
        foreach (var type in System.Enum.GetValues<ParameterType>())
        {
            if (type != ParameterType.JobLevel)
            {
                BattleUtility.ChangeTemporaryParameter(target, type, 0);
            }
        }
    }
}

/// <summary>
/// A condition on or off the acting unit itself: value 2 says when (0 as the action's parameters are fixed, once per
/// target; 1 at the update; any other never), value 3 of 0 adds and any other removes.
/// </summary>
public class UserAddConditionFunction : FunctionBase
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
    }

    public override void FixedParameter(CharacterParameterBase attackParameter)
    {
        if (Value2 == 0)
        {
            Execute(attackParameter);
        }
    }

    public override void UpdateParameter()
    {
        if (Value2 == 1 && attack != null)
        {
            Execute(attack);
        }
    }

    private void Execute(CharacterParameterBase unit)
    {
        if (MasterManager.InstanceOrNull?.GetData<Condition>(Value1) is not { } condition)
        {
            return;
        }
        if (Value3 != 0)
        {
            unit.CurrentConditionList.Remove(condition);
            return;
        }
        if (!ProviderManager.Instance.UserAddConditionFunctionProvider.CheckHittable(condition))
        {
            calcResult = Miss();
            return;
        }
        unit.CurrentConditionList.Add(condition);
    }
}

/// <summary>Takes a condition off the acting unit as the action's parameters are fixed (once per target).</summary>
public class UserRecoveryConditionFunction : FunctionBase
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
    }

    public override void FixedParameter(CharacterParameterBase attackParameter)
    {
        if (MasterManager.InstanceOrNull?.GetData<Condition>(Value1) is { } condition)
        {
            attackParameter.CurrentConditionList.Remove(condition);
        }
    }

    public override void UpdateParameter()
    {
    }
}

/// <summary>
/// Another title's trade of conditions: it always hits, and the acting unit and the target swap the tradeable
/// conditions they carry. A condition that a worn piece (or, for a monster, its starting conditions) grants stays
/// with its bearer; one the receiver resists or already has is not given.
/// </summary>
public class TradeConditionFunction : FunctionBase
{
    /// <summary>The kinds that change hands, in the order they are looked at.</summary>
    public readonly ConditionType[] changeConditionType =
    {
        ConditionType.Silence, ConditionType.Sleep, ConditionType.Blind, ConditionType.Poison, ConditionType.Mineralization,
        ConditionType.Confusion, ConditionType.Kappa, ConditionType.Doom, ConditionType.Zombie, ConditionType.Double,
        ConditionType.Leviteto, ConditionType.Bersak, ConditionType.Blink, ConditionType.Regeneration, ConditionType.Heist,
        ConditionType.Slow, ConditionType.Stop, ConditionType.Shell, ConditionType.Proteus, ConditionType.Reflex,
        ConditionType.Reraise, ConditionType.Vanish,
    };

    /// <summary>Kept for the series; made empty and never used.</summary>
    public readonly Dictionary<int, List<Condition>> armorCondition = new();

    // The pieces that grant a condition, by its kind: their bearer keeps it.
    private static readonly Dictionary<ConditionType, int[]> GrantingItems = new(EnumKeys<ConditionType>.Instance)
    {
        [ConditionType.Silence] = new[] { 17 },
        [ConditionType.Confusion] = new[] { 17 },
        [ConditionType.Bersak] = new[] { 17 },
        [ConditionType.Heist] = new[] { 89, 127 },
        [ConditionType.Proteus] = new[] { 103, 88, 127 },
        [ConditionType.Regeneration] = new[] { 92, 127 },
        [ConditionType.Doom] = new[] { 97, 17 },
        [ConditionType.Double] = new[] { 17, 45 },
        [ConditionType.Leviteto] = new[] { 91 },
        [ConditionType.Shell] = new[] { 103, 127, 19 },
        [ConditionType.Reflex] = new[] { 90 },
    };

    private static readonly EquipSlotType[] Slots =
    {
        EquipSlotType.Slot1, EquipSlotType.Slot2, EquipSlotType.Slot3, EquipSlotType.Slot4, EquipSlotType.Slot5, EquipSlotType.Slot6,
    };

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        calcResult = Controller(attackParameter, targetParameter, ability, item)?.GetFixedStatus(HitType.Hit) ?? Result(0, HitType.Hit, 0, false);
    }

    public override void UpdateParameter()
    {
        if (attack == null || target == null)
        {
            return;
        }
        var tradeable = new List<Condition>();
        foreach (var type in changeConditionType)
        {
            if (BattleUtility.GetFirstCondition(type) is { } row)
            {
                tradeable.Add(row);
            }
        }
        var fromUser = attack.ConfirmedConditionList().FindAll(tradeable.Contains);
        var fromTarget = target.ConfirmedConditionList().FindAll(tradeable.Contains);
        foreach (var condition in fromUser)
        {
            if (isCheckRemoveCondition(attack, condition))
            {
                attack.CurrentConditionList.Remove(condition);
            }
        }
        foreach (var condition in fromTarget)
        {
            if (isCheckRemoveCondition(target, condition))
            {
                target.CurrentConditionList.Remove(condition);
            }
        }
        Give(fromUser, target);
        Give(fromTarget, attack);
    }

    private static void Give(List<Condition> conditions, CharacterParameterBase receiver)
    {
        foreach (var condition in conditions)
        {
            if (!receiver.ConfirmedResistanceCondtionList().ContainsKey(condition.Id) && !receiver.ConfirmedConditionList().Contains(condition))
            {
                receiver.CurrentConditionList.Add(condition);
            }
        }
    }

    /// <summary>Whether the condition may be taken off its bearer: not while a worn piece grants it (a member), nor
    /// when it is among the monster's starting conditions.</summary>
    public bool isCheckRemoveCondition(CharacterParameterBase character, Condition condition)
    {
        var plugs = BattlePlugManager.Instance;
        if (character is PlayerCharacterParameter)
        {
            var granting = GrantingItems.TryGetValue((ConditionType)condition.ConditionType, out var items) ? items : System.Array.Empty<int>();
            var player = System.Array.Find(plugs.GetPlayerUnits(), unit => unit.BattleUnitDataInfo.Parameter == character);
            if (player == null)
            {
                return true;
            }
            foreach (var slot in Slots)
            {
                if (player.ownedCharacterData.EquipmentData.TryGetValue(slot, out var piece) && piece != null && System.Array.IndexOf(granting, piece.ItemId) >= 0)
                {
                    return false;
                }
            }
            return true;
        }
        var enemy = System.Array.Find(plugs.GetEnemyUnits(), unit => unit.BattleUnitDataInfo.Parameter == character);
        return enemy == null || !System.Linq.Enumerable.Contains(GroupMasterUtility.GetConditions(enemy.MonsterMaster.InitialCondition), condition.Id);
    }
}
