/*
 * Works out and applies damage, draining, throwing and stealing for one attacker and one target.
 * Calc runs first: it stores the target, asks a controller for the status matching the action and
 * keeps it in calcResult, falling back to a miss when there is no controller. UpdateParameter then
 * applies that stored result to the target's HP, MP or conditions, so it depends on a preceding
 * Calc and does nothing while no target is set. Between the two calls the result can be read
 * without the damage having landed. The result helpers WithoutHitCount and Retyped are shared
 * between the classes and build new results instead of altering the one they receive.
 */
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The title's normal attack: the physical formula, and the special process of the ability whose conditions land
/// as normal-attack conditions. Value 1 of 1 reports no hit count.
/// </summary>
public class FunctionNormalAttackTevik : FunctionBase
{
    /// <summary>
    /// The second status taken from the controller. UpdateParameter uses only its conditions, not
    /// its value, and null means there are none to add.
    /// </summary>
    protected ICalcResult? uniqueResult;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        if (Controller(attackParameter, targetParameter, ability, item) is not { } controller)
        {
            calcResult = Miss();
            return;
        }
        calcResult = controller.GetFightStatus();
        // Taken from the same controller as the fight status, so both results describe the same
        // attacker, target, ability and item.
        uniqueResult = controller.GetUniqueStatus();
        if (Value1 == 1)
        {
            calcResult = WithoutHitCount(calcResult);
        }
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        target.CurrentHP -= calcResult.GetValue(false);
        target.CurrentConditionList.AddRange(calcResult.GetConditions());
        if (uniqueResult == null)
        {
            return;
        }
        // The function holds only the parameters, so the unit owning them has to be looked up.
        // When none is found the conditions still land, but nothing is recorded as coming from the
        // normal attack.
        var unit = BattleUtility.GetUnitData(target);
        foreach (var condition in uniqueResult.GetConditions())
        {
            target.CurrentConditionList.Add(condition);
            unit?.SetNormalAttackAddConditions(condition.Id);
        }
    }

    // The same result with its hit count taken away; the hands and conditions stay.
    internal static ICalcResult WithoutHitCount(ICalcResult result)
    {
        var copy = CalcResult.New();
        // The value is read and stored with the result's own overflow flag, so the two stay
        // consistent in the copy. The literal 0 is the hit count being dropped.
        copy.SetStatus(result.GetValue(result.IsValueOverFlow()), result.GetHitType(), 0, result.GetConditions(), result.IsValueOverFlow());
        // The arm flags are not among the arguments of SetStatus, so they are carried over
        // separately, and only when the source result has them.
        if (result is IArmCalcResult arms)
        {
            copy.SetArmHit(arms.IsRightArmHit(), arms.IsLeftArmHit());
        }
        return copy;
    }
}

/// <summary>The shared normal attack without a special process, kept for other titles.</summary>
public class FuncitonNormalAttack : FunctionBase
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        calcResult = Controller(attackParameter, targetParameter, ability, item)?.GetFightStatus() ?? Miss();
        if (Value1 == 1)
        {
            calcResult = FunctionNormalAttackTevik.WithoutHitCount(calcResult);
        }
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        target.CurrentHP -= calcResult.GetValue(false);
        target.CurrentConditionList.AddRange(calcResult.GetConditions());
    }
}

/// <summary>Magic damage to HP, or to MP when value 1 is 2; an absorbed spell heals instead.</summary>
public class MagicFunction : FunctionBase
{
    private const int MpDamage = 2;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        calcResult = Controller(attackParameter, targetParameter, ability, item)?.GetMagicStatus(Value2) ?? Miss();
        // Only a plain hit is retyped. A recovery has to keep its type, because UpdateParameter
        // reads it to choose between adding and subtracting.
        if (calcResult.GetHitType() == HitType.Hit && Value1 == MpDamage)
        {
            calcResult = Retyped(calcResult, HitType.MPHit);
        }
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        var value = calcResult.GetValue(false);
        // Value 1 picks the parameter and the hit type picks the sign: a value of 120 adds 120 on
        // Recovery and subtracts 120 on any other type. An absorbed MP spell therefore restores
        // MP, not HP.
        BattleUtility.ChangeTemporaryParameter(target, Value1 == MpDamage ? ParameterType.MP : ParameterType.HP,
            calcResult.GetHitType() == HitType.Recovery ? value : -value);
    }

    /// <summary>
    /// Copies value, hit count, conditions and overflow flag under another hit type, leaving the
    /// given result as it was.
    /// </summary>
    internal static ICalcResult Retyped(ICalcResult result, HitType hitType)
    {
        var copy = CalcResult.New();
        copy.SetStatus(result.GetValue(result.IsValueOverFlow()), hitType, result.GetHitCount(), result.GetConditions(), result.IsValueOverFlow());
        return copy;
    }
}

/// <summary>Magic that the undead holder absorbs, at most up to the holder's missing HP; kept for other titles.</summary>
public class MagicAbsorptionFunction : FunctionBase
{
    private const int MpDamage = 2;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        calcResult = Controller(attackParameter, targetParameter, ability, item)?.GetMagicStatus(Value2) ?? Miss();
        var value = calcResult.GetValue(false);
        // The holder is the one whose missing HP limits the amount: the target if it is undead,
        // otherwise the attacker.
        var holder = targetParameter.IsUndead() ? targetParameter : attackParameter;
        var room = holder.ConfirmedMaxHp() - holder.CurrentHP;
        // With 500 maximum HP, 450 current HP and a value of 120, the room is 50 and so 50 is
        // taken. A holder at full HP has room 0, which turns the result into the Zero type below.
        var taken = System.Math.Min(room, value);
        calcResult = taken != 0
            ? Result(taken, calcResult.GetHitType(), calcResult.GetHitCount(), false)
            : Result(0, HitType.Zero, calcResult.GetHitCount(), false);
        if (calcResult.GetHitType() == HitType.Hit && Value1 == MpDamage)
        {
            calcResult = MagicFunction.Retyped(calcResult, HitType.MPHit);
        }
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        var value = calcResult.GetValue(false);
        BattleUtility.ChangeTemporaryParameter(target, Value1 == MpDamage ? ParameterType.MP : ParameterType.HP,
            calcResult.GetHitType() == HitType.Recovery ? value : -value);
    }
}

/// <summary>
/// Drains HP, or MP when value 1 is 2: never more than the target has; the absorber gains the whole amount, while
/// the figure shown for it is value 2 percent of it.
/// </summary>
public class AbsorptionFunction : FunctionBase
{
    private const int MpDrain = 2;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        attack = attackParameter;
        target = targetParameter;
        // Value 2 is a percentage for the absorber's figure in this class, so it is not passed on
        // as it is for magic.
        calcResult = Controller(attackParameter, targetParameter, ability, item)?.GetMagicStatus(0) ?? Miss();
        var value = calcResult.GetValue(false);
        var available = Value1 == MpDrain ? targetParameter.CurrentMP : targetParameter.CurrentHP;
        // The absorber is later given the same amount the target loses, so without this cap it
        // would gain more than was there. A value of 80 against 30 remaining becomes 30.
        if (available < value)
        {
            var reduced = CalcResult.New();
            reduced.SetStatus(available, calcResult.GetHitType(), calcResult.GetHitCount(), calcResult.GetConditions(), false);
            calcResult = reduced;
            value = available;
        }
        // Computed after the cap, and the cast drops the fraction: 25 percent of 30 is 7.5 and
        // gives 7. UpdateParameter does not use this figure.
        attackCalcResult = Result((int)(Value2 / 100f * value), HitType.Recovery, 0, false);
    }

    public override void UpdateParameter()
    {
        if (target == null || attack == null)
        {
            return;
        }
        var parameter = Value1 == MpDrain ? ParameterType.MP : ParameterType.HP;
        var value = calcResult.GetValue(false);
        // Both sides move by the capped value from calcResult, one down and one up, in the same
        // parameter.
        BattleUtility.ChangeTemporaryParameter(target, parameter, -value);
        BattleUtility.ChangeTemporaryParameter(attack, parameter, value);
    }
}

/// <summary>A physical attack with one of the attacker's parameters multiplied by value 2 while it runs.</summary>
public class ParameterFixedCoefficientPhysicalFunction : FunctionBase
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        var current = BattleUtility.GetParameterValue(attackParameter, Value1);
        // The change is kept as a difference so that it can be taken back exactly. With value 2 at
        // 3 and a parameter of 40, delta is 80 and the attack is worked out with 120.
        var delta = unchecked((Value2 * current) - current);
        BattleUtility.ChangeTemporaryParameter(attackParameter, Value1, delta);
        target = targetParameter;
        if (Controller(attackParameter, targetParameter, ability, item) is { } controller)
        {
            // The hit rate comes from the ability, else from the item, else it is 0. It has to be
            // set before the fight status is asked for.
            controller.SetCalcInfo(new CalcInfo { baseHitRate = ability?.AccuracyRate ?? item?.Item?.AccuracyRate ?? 0 });
            calcResult = controller.GetFightStatus();
        }
        else
        {
            calcResult = Miss();
        }
        // Undoes the boost on both the hit and the miss path. It must stay after GetFightStatus,
        // which needs the raised parameter, and without it the attacker would keep the boost.
        BattleUtility.ChangeTemporaryParameter(attackParameter, Value1, -delta);
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        target.CurrentHP -= calcResult.GetValue(false);
        // Resistances are read when the result is applied, not when it is calculated, and a
        // condition whose id is among them is skipped while the damage still counts.
        var resisted = target.ConfirmedResistanceCondtionList();
        foreach (var condition in calcResult.GetConditions())
        {
            if (!resisted.ContainsKey(condition.Id))
            {
                target.CurrentConditionList.Add(condition);
            }
        }
    }
}

/// <summary>Throws the action's item, or without one the content value 1 names.</summary>
public class ThrowItemFunction : FunctionBase
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        // An item given by the action wins, and value 1 is looked up only without one. If no such
        // content exists, item stays null and is handed on that way.
        if (item == null && MasterManager.InstanceOrNull?.GetData<Content>(Value1) is { } content)
        {
            item = OwnedItemClient.Shared.CreateOwnedItem(content, 1);
        }
        calcResult = Controller(attackParameter, targetParameter, ability, item)?.GetThrowStatus() ?? Miss();
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        target.CurrentHP -= calcResult.GetValue(false);
        target.CurrentConditionList.AddRange(calcResult.GetConditions());
    }
}

/// <summary>The steal test; the steal act function hands the stolen content over.</summary>
public class StealItemFunction : FunctionBase
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        calcResult = Controller(attackParameter, targetParameter, ability, item)?.GetStealStatus() ?? Miss();
    }

    /// <summary>
    /// The steal test changes no parameter, so its outcome is left in calcResult and there is
    /// nothing to apply here.
    /// </summary>
    public override void UpdateParameter()
    {
    }
}
