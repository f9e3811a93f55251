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
