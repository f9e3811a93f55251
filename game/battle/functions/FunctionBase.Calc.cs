using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>The menu-side face of an effect calculator: set up, compute on copies, apply.</summary>
public interface IFunction
{
    void SetValue(int value1, int value2, int value3);

    void MainCalc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item);

    void UpdateParameter();
}

/// <summary>The fixed calling order every calculator shares: compute, then the shared post-processing.</summary>
public abstract partial class FunctionBase : IFunction
{
    private const int VanishAbilityGroupId = 1;

    protected CharacterParameterBase? attack;
    protected CharacterParameterBase? target;
    protected Ability? ability;
    protected OwnedItemData? item;
    protected bool overrideFunctionToUndead;

    public void SetAbilityItem(Ability? ability, OwnedItemData? item)
    {
        this.ability = ability;
        this.item = item;
    }

    public virtual void MainCalc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        attack = attackParameter;
        target = targetParameter;
        overrideFunctionToUndead = false;
        Calc(attackParameter, targetParameter, ability, item);
        // A recovery on someone whose condition forbids recovery does not land.
        if (calcResult.GetHitType() == HitType.Recovery && targetParameter.ConfirmedConditionList().Exists(condition => condition.RecoveryInvalid == 1))
        {
            var result = new CalcResult();
            result.SetStatus(calcResult.GetValue(true), HitType.Miss, calcResult.GetHitCount(), calcResult.GetConditions(), calcResult.IsValueOverFlow());
            calcResult = result;
        }
        // Outside battle a landing spell of the magic group brings a vanished member back into sight.
        if (ability != null && ability.AbilityGroupId == VanishAbilityGroupId && !(BattlePlugManager.HasInstance && BattlePlugManager.Instance.isBattle)
            && calcResult.GetHitType() is not (HitType.Non or HitType.Miss))
        {
            targetParameter.CurrentConditionList.RemoveAll(condition => condition.ConditionType == (int)ConditionType.Vanish);
        }
    }

    /// <summary>The family's own calculation.</summary>
    public abstract void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item);

    /// <summary>Applies the result to the target.</summary>
    public abstract void UpdateParameter();

    /// <summary>A cure: the act function does not miss it on targets whose state makes other effects miss.</summary>
    public virtual bool IsRecoveryConditionFunction() => false;

    /// <summary>The title's calculation controller, told who acts on whom with what.</summary>
    protected static ICalcControllerProvider? Controller(CharacterParameterBase? attack, CharacterParameterBase? target, Ability? ability, OwnedItemData? item)
    {
        var controller = BattleControllerManagement.Instance.GetCurrentProvider();
        controller?.SetStatus(attack, target, ability, item);
        return controller;
    }
}

/// <summary>Restores HP, MP or spell uses: by the recovery formula, or the fixed recovery when value 1 is 1.</summary>
public sealed class RecoveryFunction : FunctionBase
{
    private const int HpParameter = 2;
    private const int MpParameter = 3;
    private const int MagicCountParameter = 20;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        var controller = Controller(attackParameter, targetParameter, ability, item);
        if (controller == null)
        {
            calcResult = CalcResult.Of(0, HitType.Miss);
            return;
        }
        var info = controller.GetCalcInfo();
        info.rank = Value3;
        controller.SetCalcInfo(info);
        calcResult = Value1 == 1 ? controller.GetFixedRecoveryStatus() : controller.GetRecoveryStatus();
        if (calcResult.GetHitType() == HitType.Miss)
        {
            return;
        }
        var hitType = Value2 switch
        {
            HpParameter => HitType.Recovery,
            MpParameter or MagicCountParameter => HitType.MPRecovery,
            _ => HitType.Non,
        };
        if (hitType != HitType.Non)
        {
            var result = new CalcResult();
            result.SetStatus(calcResult.GetValue(false), hitType, calcResult.GetHitCount(), null, false);
            calcResult = result;
        }
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        BattleUtility.ChangeTemporaryParameter(target, Value2, calcResult.GetValue(false));
        BattleUtility.IfNeededDying(target);
    }
}

/// <summary>Takes one condition off the target; a revival aimed at an undead unit in battle tries to knock it out.</summary>
public sealed class RecoveryConditionFunctionTevik : FunctionBase
{
    private const int ResistanceNull = 1;

    public override bool IsRecoveryConditionFunction() => true;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        var controller = Controller(attackParameter, targetParameter, ability, item);
        var condition = MasterManager.InstanceOrNull?.GetData<Condition>(Value1);
        overrideFunctionToUndead = BattlePlugManager.HasInstance && BattlePlugManager.Instance.isBattle && targetParameter.IsUndead()
            && condition?.ConditionType == (int)ConditionType.UnableFight;
        if (controller == null)
        {
            calcResult = CalcResult.Of(0, HitType.Miss);
            return;
        }
        if (overrideFunctionToUndead)
        {
            calcResult = targetParameter.CurrentHP > 0 && !IsNull(targetParameter)
                ? controller.GetAddConditionStatus(Value1)
                : controller.GetFixedStatus(HitType.Miss);
            return;
        }
        calcResult = targetParameter.CurrentConditionList.Exists(held => held.Id == Value1)
            ? controller.GetFixedStatus(HitType.Hit)
            : controller.GetRecoveryCondition(Value1);
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        if (overrideFunctionToUndead)
        {
            if (!IsNull(target) && MasterManager.InstanceOrNull?.GetData<Condition>(Value1) is { } condition)
            {
                target.CurrentConditionList.Add(condition);
            }
            return;
        }
        var index = target.CurrentConditionList.FindIndex(held => held.Id == Value1);
        if (index >= 0)
        {
            target.CurrentConditionList.RemoveAt(index);
        }
    }

    private bool IsNull(CharacterParameterBase parameter) =>
        parameter.ConfirmedResistanceCondtionList().TryGetValue(Value1, out var kind) && kind == ResistanceNull;
}

/// <summary>An HP recovery by a base value of fixed rules (the third function of every group is one).</summary>
public sealed class ResultValueFixedHPRecoveryFunction : FunctionBase
{
    private const int ShareOfMaximum = 4;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        var controller = Controller(attackParameter, targetParameter, ability, item);
        var baseValue = BaseValue(attackParameter, targetParameter);
        if (Value2 == ShareOfMaximum)
        {
            // A living member gets the whole share; an undead enemy's is held to the hit cap.
            var result = new CalcResult();
            var undead = targetParameter is EnemyCharacterParameter enemy && enemy.IsUndead();
            result.SetStatus(baseValue, HitType.Recovery, 0, null, !undead);
            calcResult = result;
            return;
        }
        calcResult = controller?.GetFixedResultValueRecoveryStatus(baseValue) ?? CalcResult.Of(0, HitType.Miss);
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        BattleUtility.ChangeTemporaryParameter(target, (int)ParameterType.HP, calcResult.GetValue(true));
        BattleUtility.IfNeededDying(target);
    }

    // The base value table of the fixed-HP family; U is the attacker when value 1 is 1, else the target.
    private int BaseValue(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter)
    {
        var unit = Value1 == 1 ? attackParameter : targetParameter;
        var hp = unit.CurrentHP;
        var max = unit.ConfirmedMaxHp();
        return Value2 switch
        {
            1 => hp,
            2 => unchecked(Value3 * hp) / 100,
            3 => Value3 == 0 ? 0 : hp / Value3,
            4 => unchecked(Value3 * max) / 100,
            5 => Value3 == 0 ? 0 : max / Value3,
            6 => max - hp,
            7 => Value3 == 0 ? 0 : Halved(BattlePlugManager.Instance.Random.GetRandPlus(0, max / Value3)),
            8 => unchecked(max * unit.ConfirmedAttack()) / 16,
            _ => 0,
        };
    }

    private int Halved(int value) => targetType == BattleActData.TargetType.AllMember ? value / 2 : value;
}

/// <summary>Makes the effect objects of function groups for the running title.</summary>
public static class ParameterActFunctionManagment
{
    /// <summary>A new calculator of the title for the type, set up with its three values and target kind;
    /// none while the title has no class for it.</summary>
    public static FunctionBase? GetFunctionBaseCalc(FunctionType typeId, int value1, int value2, int value3, BattleActData.TargetType targetType)
    {
        var function = FunctionManagement.Instance.GetCurrentProvider()?.GetFunctionBaseCalc(typeId);
        if (function == null)
        {
            return null;
        }
        function.SetValue(value1, value2, value3);
        function.SetTargetType(targetType);
        return function;
    }

    public static IFunction? GetIFunction(FunctionType typeId, int value1, int value2, int value3, BattleActData.TargetType targetType) =>
        GetFunctionBaseCalc(typeId, value1, value2, value3, targetType);

    /// <summary>
    /// The menu's effect objects of a group: the first two functions by their own kind, the third always as an HP
    /// recovery of fixed rules. A function whose kind the title does not make yet is left out.
    /// </summary>
    public static List<IFunction> GetMenuFunctions(int groupId, BattleActData.TargetType targetType)
    {
        var list = new List<IFunction>();
        var master = MasterManager.InstanceOrNull;
        if (master?.GetData<FunctionGroup>(groupId) is not { } group)
        {
            return list;
        }
        Add(list, master.GetData<Function>(group.Function1Id)?.TypeId ?? 0, group.Function1Value1, group.Function1Value2, group.Function1Value3, targetType);
        Add(list, master.GetData<Function>(group.Function2Id)?.TypeId ?? 0, group.Function2Value1, group.Function2Value2, group.Function2Value3, targetType);
        if ((master.GetData<Function>(group.Function3Id)?.TypeId ?? 0) != 0)
        {
            Add(list, (int)FunctionType.ResultValueFixedHPRecovery, group.Function3Value1, group.Function3Value2, group.Function3Value3, targetType);
        }
        return list;
    }

    private static void Add(List<IFunction> list, int typeId, int value1, int value2, int value3, BattleActData.TargetType targetType)
    {
        if (typeId != 0 && GetIFunction((FunctionType)typeId, value1, value2, value3, targetType) is { } function)
        {
            list.Add(function);
        }
    }
}
