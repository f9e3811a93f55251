using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The ability's special process (its row's <c>ProcessProg</c>) worked out by the title's special formula. Applying
/// it adds the conditions of a hit, takes off those of a condition cure (which then heals), and moves HP or MP by
/// the value: up for a recovery, down otherwise.
/// </summary>
public class UniqueFunction : FunctionBase
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        UniqueUpdateParameterManagement.Instance.GetCurrentProvider()?.SetAbility(ability);
        attack = attackParameter;
        target = targetParameter;
        calcResult = Controller(attackParameter, targetParameter, ability, item)?.GetUniqueStatus() ?? Miss();
    }

    public override bool IsRecoveryConditionFunction() =>
        ability != null && (UniqueUpdateParameterManagement.Instance.GetCurrentProvider()?.IsRecoveryConditionFunction(ability.ProcessProg) ?? false);

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        var value = calcResult.GetValue(false);
        var hitType = calcResult.GetHitType();
        var heal = hitType is HitType.Recovery or HitType.MPRecovery;
        var conditions = calcResult.GetConditions();
        if (hitType == HitType.RecoveryCondition)
        {
            foreach (var condition in conditions)
            {
                target.CurrentConditionList.Remove(condition);
            }
            heal |= conditions.Count > 0;
        }
        else if (hitType == HitType.Hit)
        {
            target.CurrentConditionList.AddRange(conditions);
        }
        var stat = hitType is HitType.MPHit or HitType.MPRecovery ? ParameterType.MP : ParameterType.HP;
        BattleUtility.ChangeTemporaryParameter(target, stat, heal ? value : -value);
        if (calcResult.GetSubHitType() == HitType.MPRecovery)
        {
            BattleUtility.ChangeTemporaryParameter(target, ParameterType.MP, calcResult.GetSubValue(false));
        }
        UniqueUpdateParameterManagement.Instance.GetCurrentProvider()?.UpdateParameter(attack, target, ability?.ProcessProg ?? string.Empty, targetType);
    }
}

/// <summary>
/// Runs the functions of one of two function groups by the act's reach: value 2's group on a whole side or on
/// everyone, value 1's on anything else. The second function runs only when the first did not miss; each inner
/// calculator does its own post-processing.
/// </summary>
public class DifferentRangeFunction : FunctionBase
{
    /// <summary>The inner calculators that ran, applied in order.</summary>
    protected readonly List<IBattleFunction> functions = new();

    public IReadOnlyList<IBattleFunction> Functions => functions;

    /// <summary>The group the act's reach chooses.</summary>
    public int ChosenGroupId => targetType is BattleActData.TargetType.AllMember or BattleActData.TargetType.AllEnemy or BattleActData.TargetType.All
        ? Value2
        : Value1;

    public override void MainCalc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        attack = attackParameter;
        target = targetParameter;
        Calc(attackParameter, targetParameter, ability, item);
    }

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        functions.Clear();
        var master = MasterManager.InstanceOrNull;
        if (master?.GetData<FunctionGroup>(ChosenGroupId) is not { } group)
        {
            calcResult = Controller(attackParameter, targetParameter, ability, item)?.GetFixedStatus(HitType.Miss) ?? Miss();
            return;
        }
        var first = Inner(master, group.Function1Id, group.Function1Value1, group.Function1Value2, group.Function1Value3);
        if (first == null)
        {
            calcResult = Miss();
            return;
        }
        first.MainCalc(attackParameter, targetParameter, ability, item);
        calcResult = first.GetCalcResult();
        functions.Add(first);
        if (calcResult.GetHitType() == HitType.Miss
            || Inner(master, group.Function2Id, group.Function2Value1, group.Function2Value2, group.Function2Value3) is not { } second)
        {
            return;
        }
        second.MainCalc(attackParameter, targetParameter, ability, item);
        calcResult.Update(second.GetCalcResult());
        functions.Add(second);
    }

    public override void UpdateParameter()
    {
        foreach (var function in functions)
        {
            function.UpdateParameter();
        }
    }

    /// <summary>Whether the chosen group's first or second function is a cure, asked of fresh calculators.</summary>
    public override bool IsRecoveryConditionFunction()
    {
        var master = MasterManager.InstanceOrNull;
        if (master?.GetData<FunctionGroup>(ChosenGroupId) is not { } group)
        {
            return false;
        }
        return (Inner(master, group.Function1Id, 0, 0, 0)?.IsRecoveryConditionFunction() ?? false)
            || (Inner(master, group.Function2Id, 0, 0, 0)?.IsRecoveryConditionFunction() ?? false);
    }

    // The calculator of a function row with the slot's values; none for a row the table does not hold.
    private FunctionBase? Inner(MasterManager master, int functionId, int value1, int value2, int value3) =>
        master.GetData<Function>(functionId) is { } row
            ? ParameterActFunctionManagment.GetFunctionBaseCalc((FunctionType)row.TypeId, value1, value2, value3, targetType)
            : null;
}

/// <summary>The calculators of the random-ability and terrain functions: a plain hit; their act functions choose and
/// run what follows.</summary>
public class RandomAbilityFunction : FunctionBase
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        calcResult = Controller(attackParameter, targetParameter, ability, item)?.GetFixedStatus(HitType.Hit) ?? Result(0, HitType.Hit, 0, false);
    }

    public override void UpdateParameter()
    {
    }
}

/// <summary>The calculator of the no-op and scan functions: a plain hit that changes nothing.</summary>
public class NonFunction : FunctionBase
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        calcResult = Controller(attackParameter, targetParameter, ability, item)?.GetFixedStatus(HitType.Hit) ?? Result(0, HitType.Hit, 0, false);
    }

    public override void UpdateParameter()
    {
    }
}

/// <summary>Another title's calculator of the magic boost, which the boost's act function does without.</summary>
public class MagicDuplationFunction : FunctionBase
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
    }

    public override void UpdateParameter()
    {
    }
}

/// <summary>Another title's return: the battle starts over.</summary>
public class ReturnFunction : FunctionBase
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        if (BattlePlugManager.HasInstance)
        {
            BattlePlugManager.Instance.BattleEndJugment.RestartBattle();
        }
    }

    public override void UpdateParameter()
    {
    }
}
