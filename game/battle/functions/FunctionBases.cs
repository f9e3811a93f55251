using System;
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// One rule of an ability's or item's battle effect: a hit, a recovery, a condition, a steal. Every function of one
/// action writes into the same two result maps, which its function group hands over with <see cref="Init"/>.
/// </summary>
public abstract partial class BattleBaseFunction
{
    /// <summary>The result of this action on each target.</summary>
    public Dictionary<BattleUnitData, ICalcResult> ICalcResultDic { get; protected set; } = new();

    /// <summary>Results that fall on units other than the targets (what an absorption gives back).</summary>
    public Dictionary<BattleUnitData, ICalcResult> ICalcAttackDic { get; protected set; } = new();

    /// <summary>The parameter effect functions to apply to each target.</summary>
    public Dictionary<BattleUnitData, List<IBattleFunction>> functionBases { get; protected set; } = new(FunctionGroupInfo.Room);

    // The targets' lists of calculators, made in a battle's load, each handed out once.
    private static readonly BattleClass<List<IBattleFunction>> madeLists = new("IBattleFunction list", static () => new List<IBattleFunction>(4));

    /// <summary>On a frame of a battle's load: makes the targets' calculator lists ahead, as many as a battle has
    /// taken at most and at least <paramref name="least"/>.</summary>
    public static void MakeListsAhead(int least) => madeLists.MakeAhead(least);

    /// <summary>The worn item whose effect produced this function, or none.</summary>
    protected OwnedItemData? equipment;

    public OwnedItemData? Equipment => equipment;

    public BattleActData? battleActData { get; protected set; }

    /// <summary>Binds the function to its action and to the group's shared result maps.</summary>
    public void Init(BattleActData act, Dictionary<BattleUnitData, ICalcResult> results, Dictionary<BattleUnitData, ICalcResult> attackResults)
    {
        battleActData = act;
        ICalcResultDic = results;
        ICalcAttackDic = attackResults;
    }

    /// <summary>True when there is no preparatory work to wait for.</summary>
    public virtual bool IsPrevEnd() => true;

    /// <summary>Settles the final targets; the group calls it on its first function only.</summary>
    public abstract void FixedTarget();

    public virtual void PrevCalc()
    {
    }

    /// <summary>Computes the hit and the result per target.</summary>
    public abstract void HitCalc();

    /// <summary>Applies the results to the units.</summary>
    public abstract void UpdateParameter();

    /// <summary>True when the unit has a result and it is a miss; false without one.</summary>
    public virtual bool IsMiss(BattleUnitData unit) => ICalcResultDic.TryGetValue(unit, out var result) && result != null && result.GetHitType() == HitType.Miss;

    public virtual void EffectRelationProcess()
    {
    }

    public virtual void EffectAfterProcess()
    {
    }

    /// <summary>The functions a worn piece adds to an ability's list; none here.</summary>
    public virtual IReadOnlyList<BattleBaseFunction> GetWearFunction(BattleActData act) => Array.Empty<BattleBaseFunction>();

    /// <summary>The functions a worn piece adds to an item's list; none here.</summary>
    public virtual IReadOnlyList<BattleBaseFunction> GetItemWearFunction(BattleActData act) => Array.Empty<BattleBaseFunction>();

    public void SetWearEquipment(OwnedItemData? item) => equipment = item;

    /// <summary>Adds a parameter effect function to the target's list.</summary>
    public void SetFunction(BattleUnitData target, IBattleFunction function)
    {
        if (!functionBases.TryGetValue(target, out var list))
        {
            functionBases[target] = list = madeLists.Create()!;
        }
        list.Add(function);
    }

    /// <summary>Every target without a result gets the calculator's fixed hit; every target's data is handed to the
    /// calculator all the same, so its packing is the same whatever was there.</summary>
    public void FixedHit()
    {
        if (battleActData is not { } act)
        {
            return;
        }
        var calc = BattleControllerManagement.Instance.GetCurrentProvider();
        foreach (var target in act.TargetUnitDatas)
        {
            if (target == null)
            {
                continue;
            }
            calc?.SetStatus(act.GetAttackParameter(), target.BattleUnitDataInfo.Parameter, act.abilityList.Count > 0 ? act.abilityList[0] : null,
                act.itemList.Count > 0 ? act.itemList[0] : null);
            if (!ICalcResultDic.ContainsKey(target) && calc != null)
            {
                ICalcResultDic[target] = calc.GetFixedStatus(HitType.Hit);
            }
        }
    }

    /// <summary>The wear function group of a worn piece: its weapon row's, else its armour row's, else 0.</summary>
    public static int GetWearFunctionId(OwnedItemData? item) => item?.Weapon?.WearFunctionGroupId ?? item?.Armor?.WearFunctionGroupId ?? 0;

    public void Log(string text) => BattlePlugManager.Instance.Log(text);

    /// <summary>Whether the battle's debug log is attached to take the lines; a line built of values is made only then.</summary>
    protected static bool Logging => BattlePlugManager.HasInstance && BattlePlugManager.Instance.IsLogging;

    public int Value1 { get; set; }

    public int Value2 { get; set; }

    public int Value3 { get; set; }

    public FunctionType typeId { get; set; }

    /// <summary>The function's three values from its master row, and its type.</summary>
    public void SetValue(int value1, int value2, int value3, FunctionType type)
    {
        Value1 = value1;
        Value2 = value2;
        Value3 = value3;
        typeId = type;
    }
}

/// <summary>Computes one target's result of one function and applies it to the stat blocks.</summary>
public abstract partial class FunctionBase
{
    public int Value1 { get; set; }

    public int Value2 { get; set; }

    public int Value3 { get; set; }

    protected BattleActData.TargetType targetType;

    /// <summary>The result for the target; a calculator that never sets one reports hit type Non and value 0.</summary>
    public ICalcResult calcResult { get; protected set; } = CalcResult.New();

    public void SetValue(int value1, int value2, int value3)
    {
        Value1 = value1;
        Value2 = value2;
        Value3 = value3;
    }

    public void SetTargetType(BattleActData.TargetType targetType) => this.targetType = targetType;
}

/// <summary>
/// A battle function that computes each target's result through a parameter effect function and applies it in
/// the same way; of its numbers it shows the misses only. No function of this title derives from it.
/// </summary>
public abstract class BattleFunctionIndirect : BattleBaseFunction, IViewEntityFunction
{
    protected readonly ShownViews<ViewDamageEntity> viewDamageEntities = new(4);

    public IReadOnlyList<ViewDamageEntity> ViewDamageEntities => viewDamageEntities;

    /// <summary>The parameter effect function that computes one target's result.</summary>
    public abstract FunctionBase MainCalc();

    public override void HitCalc()
    {
        if (battleActData == null)
        {
            return;
        }
        TargetFunction.CommonExtractTarget(battleActData);
        SetupValueToDisplay();
    }

    /// <summary>Each target's function computes its result, joins the target's list and files the result (a target with a result already is a fault).</summary>
    public void SetupValueToDisplay()
    {
        if (battleActData is not { } act)
        {
            return;
        }
        var attacker = act.GetAttackParameter();
        var ability = act.abilityList.Count > 0 ? act.abilityList[0] : null;
        var item = act.itemList.Count > 0 ? act.itemList[0] : null;
        foreach (var target in act.TargetUnitDatas)
        {
            if (target?.BattleUnitDataInfo.Parameter is not { } parameter || attacker == null)
            {
                continue;
            }
            var function = MainCalc();
            function.MainCalc(attacker, parameter, ability, item);
            SetFunction(target, function);
            ICalcResultDic.Add(target, function.GetCalcResult());
        }
    }

    public override void UpdateParameter()
    {
        foreach (var target in battleActData?.TargetUnitDatas ?? System.Array.Empty<BattleUnitData>())
        {
            if (target != null && functionBases.TryGetValue(target, out var list))
            {
                foreach (var function in list)
                {
                    function.UpdateParameter();
                }
            }
        }
    }

    public virtual void ViewEntity()
    {
        foreach (var target in battleActData?.TargetUnitDatas ?? System.Array.Empty<BattleUnitData>())
        {
            if (target != null)
            {
                CreateViewEntity(target);
            }
        }
    }

    /// <summary>A missed target shows the miss over it; one that was hit gets no number from this base.</summary>
    public virtual void CreateViewEntity(BattleUnitData unit)
    {
        if (!ICalcResultDic.TryGetValue(unit, out var result) || result == null)
        {
            return;
        }
        var damage = result.GetValue(false);
        if (IsMiss(unit) && BattleUtility.CreateDamageView(unit, damage, false, true) is { } view)
        {
            viewDamageEntities.Add(view);
        }
    }

    /// <summary>True once every number it showed has gone.</summary>
    public virtual bool IsFunctionEnd() => viewDamageEntities.AllGone();
}
