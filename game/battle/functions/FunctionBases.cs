using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>Plays one staged action on screen. The title's function provider makes one per action.</summary>
public abstract partial class ActFunctionBase
{
    public BattleActData? BattleActData { get; protected set; }

    /// <summary>Prepares the act function for the action.</summary>
    public virtual void Init(BattleActData battleActData) => BattleActData = battleActData;
}

/// <summary>One rule of an ability's or item's battle effect: a hit, a recovery, a condition, a steal.</summary>
public abstract partial class BattleBaseFunction
{
    public BattleActData? battleActData { get; protected set; }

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
    public ICalcResult calcResult { get; protected set; } = new CalcResult();

    public void SetValue(int value1, int value2, int value3)
    {
        Value1 = value1;
        Value2 = value2;
        Value3 = value3;
    }

    public void SetTargetType(BattleActData.TargetType targetType) => this.targetType = targetType;
}

/// <summary>The live behaviour of one status condition a unit carries.</summary>
public abstract partial class BattleConditionFunction
{
    /// <summary>The unit that carries the condition.</summary>
    public BattleUnitData? BattleUnitData { get; set; }

    public ConditionType ConditionType { get; set; }

    /// <summary>The unit the condition is aimed at (the one its holder is bound to), or none.</summary>
    public BattleUnitData? TargetedUnit { get; set; }

    /// <summary>Whether the unit is the one the condition is aimed at.</summary>
    public virtual bool IsTargetedUnit(BattleUnitData unit) => TargetedUnit != null && TargetedUnit == unit;

    /// <summary>The stat bonuses per parameter type the condition gives while it lasts.</summary>
    public Dictionary<int, int> parameterGroupDic = new();

    /// <summary>The attribute resistances the condition gives.</summary>
    public Dictionary<int, int> attributeGroupDic = new();

    /// <summary>The condition resistances the condition gives.</summary>
    public Dictionary<int, int> resistanceConditionDic = new();

    /// <summary>The races the condition makes its unit effective against.</summary>
    public List<int> activeRaceList = new();

    /// <summary>True once the condition's presentation is over.</summary>
    public virtual bool IsEnd() => true;

    /// <summary>True unless the condition's description is shown and its time has not passed.</summary>
    public virtual bool IsEndDescriptionVisible() => true;

    /// <summary>One update step of the condition (its timers and per-step effects).</summary>
    public virtual void UpdateCondition()
    {
    }

    /// <summary>Ends the condition when it holds until the given moment.</summary>
    public virtual void Recovery(ConditionUntilType untilType)
    {
    }

    /// <summary>Ends the condition's effect display on the unit's sprite.</summary>
    public virtual void DestroyEffectPublishing()
    {
    }
}
