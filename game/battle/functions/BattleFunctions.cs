using System;
using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>The default battle function: the basic one, with the functions the actor's worn pieces add.</summary>
public class BattleFunction4 : BattleBasicFunction
{
    public override IReadOnlyList<BattleBaseFunction> GetWearFunction(BattleActData act) =>
        typeId == FunctionType.ThrowItem ? Array.Empty<BattleBaseFunction>() : WearFunctions.Of(act, false);
}

/// <summary>The physical attack: targets by the cover rules (or, with value 1 set, value 2 random default
/// targets), the basic calculation, and the hit counter taken down once the display ends.</summary>
public class BattleFunction2 : BattleBasicFunction
{
    public override void FixedTarget()
    {
        if (battleActData is not { } act)
        {
            return;
        }
        TargetFunction.ProtectExtractTarget(act);
        if (Value1 != 1)
        {
            return;
        }
        // A scattering attack: value 2 targets drawn at random among the defaults, a unit possibly more than once.
        var targets = new List<BattleUnitData>();
        for (var i = 0; i < Value2; i++)
        {
            targets.AddRange(ActUtility.GetDefaultTarget(act, true, true, false));
        }
        act.ChangeTargetUnits(targets.ToArray());
    }

    public override bool IsFunctionEnd()
    {
        var ended = base.IsFunctionEnd();
        if (ended)
        {
            DestoryHitCount();
        }
        return ended;
    }

    public override IReadOnlyList<BattleBaseFunction> GetWearFunction(BattleActData act) => WearFunctions.Of(act, false);
}

/// <summary>The other titles' magic: damages MP instead of HP when value 1 is 2.</summary>
public class BattleFunction3 : BattleBasicFunction
{
    private const int MpDamage = 2;

    public override CalcInfo GetCalcInfo(BattleUnitData unit)
    {
        var info = base.GetCalcInfo(unit);
        info.isTargetMP = Value1 == MpDamage;
        return info;
    }
}

/// <summary>This title's magic: the basic function, whose worn pieces add their functions (for a magic item only
/// their magic boosts), one boost per attribute group.</summary>
public class BattleFunctionMgaicTevik : BattleBasicFunction
{
    public override IReadOnlyList<BattleBaseFunction> GetWearFunction(BattleActData act) => GetWearFunctionPrivate(act);

    public override IReadOnlyList<BattleBaseFunction> GetItemWearFunction(BattleActData act) => GetWearFunctionPrivate(act);

    private static List<BattleBaseFunction> GetWearFunctionPrivate(BattleActData act)
    {
        var usesItem = act.CurrentUseType == BattleActData.UseType.Item || act.abilityList.Count == 0;
        var list = WearFunctions.Of(act, usesItem);
        if (list.Count == 0)
        {
            return list;
        }
        var kept = new List<BattleBaseFunction>();
        var seen = new HashSet<BattleBaseFunction>(new MagicDuplationComparer());
        foreach (var function in list)
        {
            if (function.typeId != FunctionType.MagicDuplation || seen.Add(function))
            {
                kept.Add(function);
            }
        }
        return kept;
    }

    /// <summary>Two magic boosts are the same when they boost the same attribute group.</summary>
    public sealed class MagicDuplationComparer : IEqualityComparer<BattleBaseFunction>
    {
        public bool Equals(BattleBaseFunction? x, BattleBaseFunction? y) =>
            x != null && y != null && x.typeId == FunctionType.MagicDuplation && y.typeId == FunctionType.MagicDuplation && x.Value1 == y.Value1;

        public int GetHashCode(BattleBaseFunction obj) => System.HashCode.Combine(obj.typeId, obj.Value1);
    }
}

/// <summary>
/// A worn piece's magic boost: a magic act of an attribute in the boost's attribute group (0: every attribute)
/// deals value 2 percent more, within the hit cap. It joins an act only as a worn piece's function, after the
/// magic's own calculation, and shows nothing of its own: the magic's numbers carry the extra.
/// </summary>
public class BattleFunctionMagicDuplation : BattleBasicFunction
{
    private const string MaxHitValueKey = "MAX_HIT_VALUE";
    private const int MagicFunctionId = 3;

    /// <summary>The extra damage dealt to each unit.</summary>
    public Dictionary<BattleUnitData, ICalcResult> IMagicDuplationResult { get; } = new();

    public override void HitCalc()
    {
        if (battleActData is not { } act)
        {
            return;
        }
        var ability = act.abilityList.Count > 0 ? act.abilityList[0] : null;
        var item = ability == null && act.itemList.Count > 0 ? act.itemList[0] : null;
        var groupId = ability?.BattleFunctionGroupId ?? item?.BattleFunctionGroupId ?? 0;
        var attribute = ability?.AttributeId ?? item?.Item?.AttributeId ?? 0;
        var group = MasterManager.InstanceOrNull?.GetData<FunctionGroup>(groupId);
        if (!IsMatchAttribute(attribute) || group?.Function1Id != MagicFunctionId)
        {
            return;
        }
        var max = GameConstantIntUtility.GetValue1ByKey(MaxHitValueKey);
        foreach (var (unit, result) in ICalcResultDic)
        {
            var value = result.GetValue(false);
            var extra = (int)(Value2 / 100f * value);
            if (value + extra > max)
            {
                extra = max - value;
            }
            var copy = CalcResult.New();
            copy.Clone(result);
            copy.SetValue(extra);
            IMagicDuplationResult[unit] = copy;
            result.SetValue(value + extra);
            if (Logging)
            {
                Log("魔法強化 " + value + " + " + Value2 + "% = " + (value + extra));
            }
        }
    }

    public override void UpdateParameter()
    {
        foreach (var (unit, result) in IMagicDuplationResult)
        {
            if (unit.BattleUnitDataInfo.Parameter is { } parameter)
            {
                parameter.CurrentHP = System.Math.Max(0, parameter.CurrentHP - result.GetValue(false));
            }
        }
    }

    /// <summary>Whether the boost covers the attribute: always for group 0, else when the group names it.</summary>
    public bool IsMatchAttribute(int attributeId) =>
        Value1 == 0 || GroupMasterUtility.GetResistanceAttributeDic(Value1).ContainsKey(attributeId);
}

/// <summary>The guard: every target is hit for nothing and takes the defend condition, once more if it holds it.</summary>
public class BattleFunction15 : BattleBaseFunction
{
    public override void FixedTarget()
    {
        if (battleActData != null)
        {
            TargetFunction.CommonExtractTarget(battleActData);
        }
    }

    public override void HitCalc()
    {
        if (battleActData is not { } act)
        {
            return;
        }
        var provider = BattleControllerManagement.Instance.GetCurrentProvider();
        foreach (var target in act.TargetUnitDatas)
        {
            if (target == null || provider == null)
            {
                continue;
            }
            provider.SetStatus(act.GetAttackParameter(), target.BattleUnitDataInfo.Parameter, act.abilityList.Count > 0 ? act.abilityList[0] : null,
                act.itemList.Count > 0 ? act.itemList[0] : null);
            ICalcResultDic[target] = provider.GetFixedStatus(HitType.Hit);
        }
    }

    public override void UpdateParameter()
    {
        if (battleActData is not { } act || BattleUtility.GetFirstCondition(ConditionType.Defend) is not { } defend)
        {
            return;
        }
        foreach (var target in act.TargetUnitDatas)
        {
            target?.BattleUnitDataInfo.Parameter?.CurrentConditionList.Add(defend);
        }
    }
}

/// <summary>The functions an actor's worn pieces add to an act.</summary>
internal static class WearFunctions
{
    /// <summary>
    /// For a party member, each worn piece in slot order: the functions of its wear function group, each knowing
    /// the piece. Monsters add none; for an item use only a piece whose group starts with a magic boost counts.
    /// </summary>
    /// <remarks>The list is kept and filled again at the next ask: the group's building reads it at once.</remarks>
    public static List<BattleBaseFunction> Of(BattleActData act, bool onlyMagicBoosts)
    {
        var list = kept;
        list.Clear();
        if (act.AttackUnitData is not BattlePlayerData player || MasterManager.InstanceOrNull is not { } master)
        {
            return list;
        }
        foreach (var piece in player.ownedCharacterData.EquipmentData.Values)
        {
            if (piece == null)
            {
                continue;
            }
            var groupId = BattleBaseFunction.GetWearFunctionId(piece);
            var group = groupId == 0 ? null : master.GetData<FunctionGroup>(groupId);
            if (group == null || (onlyMagicBoosts && group.Function1Id != (int)FunctionType.MagicDuplation))
            {
                continue;
            }
            var from = list.Count;
            ParameterActFunctionManagment.AddFunctions(group, list);
            for (var i = from; i < list.Count; i++)
            {
                list[i].SetWearEquipment(piece);
            }
        }
        return list;
    }

    /// <summary>On a frame of a battle's load: the kept list is made with room for a member's worn pieces'
    /// functions, so a session's first act makes nothing here.</summary>
    public static void MakeRoomAhead(int least)
    {
        if (kept.Capacity < least)
        {
            kept.Capacity = least;
        }
    }

    private static readonly List<BattleBaseFunction> kept = new();
}
