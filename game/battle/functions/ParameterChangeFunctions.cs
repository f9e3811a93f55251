using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>The calculators that change a unit's temporary resistances, stats or fear: a plain hit test, then the
/// change in the update.</summary>
public abstract class PlainHitFunction : FunctionBase
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        this.ability = ability;
        this.item = item;
        calcResult = Controller(attackParameter, targetParameter, ability, item)?.GetAddConditionStatus(0) ?? Miss();
    }
}

/// <summary>Sets the target's resistance to attribute value 1 to the kind value 2.</summary>
public class ChangeResistanceAttributeFunction : PlainHitFunction
{
    public override void UpdateParameter()
    {
        if (target != null)
        {
            target.TemporaryResistanceAttributeList[Value1] = Value2;
        }
    }
}

/// <summary>Sets the target's resistance to condition value 1 to the kind value 2.</summary>
public class ChangeResistanceConditionFunction : PlainHitFunction
{
    public override void UpdateParameter()
    {
        if (target != null)
        {
            target.TemporaryResistanceCondtionList[Value1] = Value2;
        }
    }
}

/// <summary>Sets every attribute resistance of attribute group value 1 on the target, each to its row's kind.</summary>
public class MultiChangeResistanceAttributeFunction : PlainHitFunction
{
    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        foreach (var row in GroupMasterUtility.Rows<AttributeGroup>(Value1))
        {
            target.TemporaryResistanceAttributeList[row.AttributeId] = row.TypeId;
        }
    }
}

/// <summary>Makes the target immune to every condition of condition group value 1.</summary>
public class MultiChangeResistanceConditionFunction : PlainHitFunction
{
    private const int Immune = 1;

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        foreach (var row in GroupMasterUtility.Rows<ConditionGroup>(Value1))
        {
            target.TemporaryResistanceCondtionList[row.ConditionId] = Immune;
        }
    }
}

/// <summary>The stat-change calculators: a plain hit test, then the changes through the temporary stats.</summary>
public abstract class FixedBaseParameterFunction : PlainHitFunction
{
    /// <summary>A uniform amount between value 2 and value 3, both included.</summary>
    protected int DrawRange() => BattlePlugManager.Instance.Random.GetRandPlus(Value2, Value3);
}

/// <summary>Changes the stat of parameter row value 1 by value 2.</summary>
public class PersistanceParameterFixedFunction : FixedBaseParameterFunction
{
    public override void UpdateParameter()
    {
        if (target != null)
        {
            BattleUtility.ChangeTemporaryParameter(target, Value1, Value2);
        }
    }
}

/// <summary>Changes the stat of parameter row value 1 by a draw from value 2 to value 3.</summary>
public class PersistanceParameterRangeFunction : FixedBaseParameterFunction
{
    public override void UpdateParameter()
    {
        if (target != null)
        {
            BattleUtility.ChangeTemporaryParameter(target, Value1, DrawRange());
        }
    }
}

/// <summary>The battle-only form of the ranged change.</summary>
public class TempParameterRangeFunction : PersistanceParameterRangeFunction
{
}

/// <summary>Applies parameter group value 1 as resolved for the target; it tests no hit (its result stays Non).</summary>
public class TempParameterFixedFunction : FixedBaseParameterFunction
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        Controller(attackParameter, targetParameter, ability, item);
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        foreach (var (parameterId, amount) in GroupMasterUtility.GetParameterDic(Value1, target))
        {
            BattleUtility.ChangeTemporaryParameter(target, parameterId, amount);
        }
    }
}

/// <summary>Each row of parameter group value 1 changes its stat by its value, lowered for a subtracting row.</summary>
public class MultiPersistanceParameterFixedFunction : FixedBaseParameterFunction
{
    private const int Subtract = 2;

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        foreach (var row in GroupMasterUtility.Rows<ParameterGroup>(Value1))
        {
            BattleUtility.ChangeTemporaryParameter(target, row.ParameterId, row.VerticalId == Subtract ? -row.Value : row.Value);
        }
    }
}

/// <summary>Each row of parameter group value 1 changes its stat by its value as a percentage of the stat's present
/// value (200 doubles the change to twice the value, 50 adds half), lowered for a subtracting row.</summary>
public class MultiPersistanceParameterRangeFunction : FixedBaseParameterFunction
{
    private const int Subtract = 2;

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        foreach (var row in GroupMasterUtility.Rows<ParameterGroup>(Value1))
        {
            var present = BattleUtility.GetParameterValue(target, row.ParameterId);
            var amount = ShareOf(row.Value, present);
            BattleUtility.ChangeTemporaryParameter(target, row.ParameterId, row.VerticalId == Subtract ? -amount : amount);
        }
    }

    /// <summary>The amount a row of the given value changes a stat of the given present value by: the share is taken
    /// of the product, truncated toward zero, so a value below 100 still gives its part.</summary>
    public static int ShareOf(int value, int present) => (int)((long)value * present / 100);
}

/// <summary>Adds value 1 to the target's fear.</summary>
public class FearFunction : PlainHitFunction
{
    public override void UpdateParameter()
    {
        if (target != null)
        {
            target.TemporaryFear += Value1;
        }
    }
}

/// <summary>Exchanges current HP and then current MP between the acting unit and the target, through their setters.</summary>
public class ConvertFunction : FunctionBase
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        attack = attackParameter;
        target = targetParameter;
    }

    public override void UpdateParameter()
    {
        if (attack == null || target == null)
        {
            return;
        }
        var (hp, targetHp) = (attack.CurrentHP, target.CurrentHP);
        attack.CurrentHP = targetHp;
        target.CurrentHP = hp;
        var (mp, targetMp) = (attack.CurrentMP, target.CurrentMP);
        attack.CurrentMP = targetMp;
        target.CurrentMP = mp;
    }
}
