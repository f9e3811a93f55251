using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>The steps the battle-long bonus functions share.</summary>
internal static class TemporaryStatusSteps
{
    /// <summary>Every unit's stats take their battle bonuses again.</summary>
    public static void ReapplyAll() => BattlePlugManager.Instance.BattleStatusControl.UpdateTempParamter();

    public static IEnumerable<BattleUnitData> Targets(BattleActData? act)
    {
        foreach (var target in act?.TargetUnitDatas ?? System.Array.Empty<BattleUnitData>())
        {
            if (target != null)
            {
                yield return target;
            }
        }
    }
}

/// <summary>A parameter group for the rest of the battle: every target not missed adds the group's values to its
/// battle bonuses (bonuses of one stat add up).</summary>
public class BattleFunction6 : BattleBaseFunction
{
    public override void FixedTarget()
    {
        if (battleActData != null)
        {
            TargetFunction.CommonExtractTarget(battleActData);
        }
    }

    public override void HitCalc() => FixedHit();

    public override void UpdateParameter()
    {
        foreach (var target in TemporaryStatusSteps.Targets(battleActData))
        {
            if (!IsMiss(target))
            {
                target.BattleUnitDataInfo.BattleTempParameter.SetTempParameter(Value1);
            }
        }
        TemporaryStatusSteps.ReapplyAll();
    }
}

/// <summary>Attribute resistances for the rest of the battle: each attribute of the group takes the group's value on
/// every target, replacing an earlier one for that attribute.</summary>
public class BattleTempAttributeFunction : BattleBaseFunction
{
    public override void FixedTarget()
    {
    }

    public override void HitCalc()
    {
    }

    public override void UpdateParameter()
    {
        foreach (var target in TemporaryStatusSteps.Targets(battleActData))
        {
            target.BattleUnitDataInfo.BattleTempParameter.SetTempAttribute(Value1);
        }
        TemporaryStatusSteps.ReapplyAll();
    }
}

/// <summary>Condition resistances for the rest of the battle: each condition of the resistance group takes its value
/// on every target, replacing an earlier one for that condition.</summary>
public class BattleTempResConditionFunction : BattleBaseFunction
{
    public override void FixedTarget()
    {
    }

    public override void HitCalc() => FixedHit();

    public override void UpdateParameter()
    {
        foreach (var target in TemporaryStatusSteps.Targets(battleActData))
        {
            target.BattleUnitDataInfo.BattleTempParameter.SetResistanceCondition(Value1);
        }
        TemporaryStatusSteps.ReapplyAll();
    }
}

/// <summary>The basic function that never misses before calculating: an immune boss, a hidden target or a useless
/// ability are all left to the calculators (the conditions a unit puts on or takes off itself).</summary>
public class NonFixedMissFunction : BattleBasicFunction
{
    public override bool IsFixedMiss(IBattleFunction function, BattleUnitData target) => false;
}

/// <summary>The one-digit attack: its own display shows no hit message and no numbers, only a miss over a unit it missed.</summary>
public class BattleFunction36 : BattleBasicFunction
{
    public override void ViewEntity()
    {
        foreach (var unit in BattlePlugManager.Instance.GetUnits())
        {
            CreateViewEntity(unit, false);
        }
    }

    public override void CreateViewEntity(BattleUnitData unit, bool isRecovery)
    {
        if (IsMiss(unit) && BattleUtility.CreateDamageView(unit, 0, false, true) is { } view)
        {
            viewDamageEntities.Add(view);
        }
    }
}

/// <summary>
/// A unique effect: every hook is handed to the title's unique-effect provider with the effect's key (the piece's
/// own program when the function came from a worn piece, else the act's first ability's). When the provider
/// computes nothing, the basic calculation runs.
/// </summary>
public class BattleFunction23 : BattleBasicFunction
{
    // The title whose unique provider computes results that the per-target calculators then carry out.
    private const int CalculatorsAfterTitle = 6;
    private const int ExceptedAbilitySortId = 696;
    private const int ExceptedFunctionGroupId = 557;

    private static IUniqueUpdateParameterProvider? Provider => UniqueUpdateParameterManagement.Instance.GetCurrentProvider();

    /// <summary>The key the provider knows the effect by; the empty text for an act without ability.</summary>
    public string UniqueKey()
    {
        if (equipment != null)
        {
            return equipment.Weapon?.ProcessProg ?? equipment.Armor?.ProcessProg ?? string.Empty;
        }
        return FirstAbility?.ProcessProg ?? string.Empty;
    }

    public override void FixedTarget()
    {
        if (battleActData is not { } act)
        {
            return;
        }
        Provider?.SetAbility(FirstAbility);
        Provider?.FixedTarget(act, UniqueKey());
    }

    public override void PrevCalc()
    {
        if (battleActData != null)
        {
            Provider?.PrevCalc(battleActData, UniqueKey());
        }
    }

    public override bool IsPrevEnd() => battleActData == null || (Provider?.IsPrevEnd(battleActData, UniqueKey()) ?? true);

    public override void HitCalc()
    {
        if (battleActData is not { } act)
        {
            return;
        }
        var key = UniqueKey();
        var provider = Provider;
        var results = ICalcResultDic;
        provider?.HitCalc(act, ref results, key);
        ICalcResultDic = results;
        var serial = provider?.GetSerialType() ?? 0;
        if (ICalcResultDic.Count == 0)
        {
            var excepted = serial == CalculatorsAfterTitle && FirstAbility is { SortId: ExceptedAbilitySortId, BattleFunctionGroupId: ExceptedFunctionGroupId };
            if (!excepted)
            {
                SetupValueToDisplay(ICalcResultDic);
            }
        }
        else if (serial == CalculatorsAfterTitle)
        {
            SetUpFunctions();
        }
        if (BattleProviderManager.Instance.SharedSerialBattleUtility is { } utility)
        {
            ICalcResultDic = utility.GetSerialCalcResultDic(ICalcResultDic, act, key);
        }
    }

    public override void UpdateParameterSub(BattleUnitData? attackUnit, BattleUnitData targetUnit) =>
        Provider?.UpdateParameter(attackUnit, targetUnit, ICalcResultDic, UniqueKey());

    public override void CreateViewEntity(BattleUnitData unit, bool isRecovery)
    {
        base.CreateViewEntity(unit, isRecovery);
        Provider?.CreateViewEntity(UniqueKey());
    }

    public override bool IsFunctionEnd()
    {
        var basic = base.IsFunctionEnd();
        return (Provider?.IsFunctionEnd(UniqueKey()) ?? true) && basic;
    }

    public override CalcInfo GetCalcInfo(BattleUnitData unit)
    {
        var info = base.GetCalcInfo(unit);
        info.isDominantArm = battleActData != null && ActFunctionProvider.IsDominantArm(battleActData);
        return info;
    }
}

/// <summary>
/// Another title's function that runs one of two function groups by the act's reach: the second for acts on a
/// whole side or on everybody, the first otherwise. Only the act's first function has the inner functions.
/// </summary>
public class DifferentRangeFunctionInBattle : BattleBaseFunction, IViewEntityFunction, IPlayEffectFunction
{
    public readonly List<BattleBaseFunction> baseFunctions = new();

    public override void FixedTarget()
    {
        if (battleActData is not { } act)
        {
            return;
        }
        var wide = act.CurrentTargetType is BattleActData.TargetType.AllMember or BattleActData.TargetType.AllEnemy or BattleActData.TargetType.All;
        baseFunctions.Clear();
        foreach (var function in ParameterActFunctionManagment.GetFunction(wide ? Value2 : Value1))
        {
            function.Init(act, ICalcResultDic, ICalcAttackDic);
            baseFunctions.Add(function);
        }
        if (baseFunctions.Count > 0)
        {
            baseFunctions[0].FixedTarget();
        }
    }

    // The functions are walked by index, in order, with no delegate made at a battle's first ask.
    public override void PrevCalc()
    {
        for (var i = 0; i < baseFunctions.Count; i++)
        {
            baseFunctions[i].PrevCalc();
        }
    }

    public override bool IsPrevEnd()
    {
        for (var i = 0; i < baseFunctions.Count; i++)
        {
            if (!baseFunctions[i].IsPrevEnd())
            {
                return false;
            }
        }
        return true;
    }

    public override void HitCalc()
    {
        for (var i = 0; i < baseFunctions.Count; i++)
        {
            baseFunctions[i].HitCalc();
        }
    }

    public override void UpdateParameter()
    {
        for (var i = 0; i < baseFunctions.Count; i++)
        {
            baseFunctions[i].UpdateParameter();
        }
    }

    public bool IsPlayedEnd()
    {
        for (var i = 0; i < baseFunctions.Count; i++)
        {
            if (baseFunctions[i] is IPlayEffectFunction played && !played.IsPlayedEnd())
            {
                return false;
            }
        }
        return true;
    }

    public void ViewEntity()
    {
        if (baseFunctions.Count > 0 && baseFunctions[0] is IViewEntityFunction view)
        {
            view.ViewEntity();
        }
    }

    public bool IsFunctionEnd()
    {
        for (var i = 0; i < baseFunctions.Count; i++)
        {
            if (baseFunctions[i] is IViewEntityFunction view && !view.IsFunctionEnd())
            {
                return false;
            }
        }
        return true;
    }

    public void ViewHitCount()
    {
    }

    /// <summary>The functions an act of the ability would run, with what the actor's worn pieces add.</summary>
    public List<BattleBaseFunction> GetAbilityFunction(Ability ability, BattleActData act) => FunctionUtility.GetAbilityFunction(ability, act);

    /// <summary>The functions an act with the item would run; a weapon stands for the ability it triggers.</summary>
    public List<BattleBaseFunction> GetItemFunction(OwnedItemData item, BattleActData act)
    {
        var trigger = item.Weapon?.TriggerAbilityId ?? 0;
        if (trigger != 0 && MasterManager.InstanceOrNull?.GetData<Ability>(trigger) is { } ability)
        {
            act.abilityList.Clear();
            act.abilityList.Add(ability);
            return FunctionUtility.GetAbilityFunction(ability, act);
        }
        return FunctionUtility.GetItemFunction(item, act);
    }
}
