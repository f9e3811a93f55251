using System.Collections.Generic;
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

    protected override void LogSureHit() => Log("必中　状態回復 " + Value1);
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
