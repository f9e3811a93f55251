using Serial;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>Restores HP, MP or spell uses: by the recovery formula, or the fixed recovery when value 1 is 1.</summary>
public class RecoveryFunction : FunctionBase
{
    private const int HpParameter = 2;
    private const int MpParameter = 3;
    private const int MagicCountParameter = 20;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        if (Controller(attackParameter, targetParameter, ability, item) is not { } controller)
        {
            calcResult = Miss();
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
            calcResult = Result(calcResult.GetValue(false), hitType, calcResult.GetHitCount(), false);
        }
        if (InBattle)
        {
            overrideFunctionToUndead = ProviderManager.Instance.RecoveryFunctionProvider.CheckHealToUndead(attackParameter, targetParameter, ability, item?.Item);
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

/// <summary>A recovery that lands only on a target carrying the condition value 3 names; kept for other titles.</summary>
public class RecoveryExFunction : FunctionBase
{
    private const int HpParameter = 2;
    private const int MpParameter = 3;
    private const int MagicCountParameter = 20;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        if (Controller(attackParameter, targetParameter, ability, item) is not { } controller)
        {
            calcResult = Miss();
            return;
        }
        controller.SetCalcInfo(controller.GetCalcInfo());
        if (!targetParameter.CurrentConditionList.Exists(condition => condition.Id == Value3))
        {
            calcResult = controller.GetFixedStatus(HitType.Miss);
            return;
        }
        calcResult = Value1 == 1 ? controller.GetFixedRecoveryStatus() : controller.GetRecoveryStatus();
        if (calcResult.GetHitType() == HitType.Miss)
        {
            return;
        }
        if (Value2 == HpParameter)
        {
            calcResult = Result(calcResult.GetValue(false), HitType.Recovery, calcResult.GetHitCount(), false);
        }
        else if (Value2 is MpParameter or MagicCountParameter)
        {
            calcResult = Result(calcResult.GetValue(false), HitType.MPRecovery, calcResult.GetHitCount(), false);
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

/// <summary>
/// The fixed-HP family: a base value taken from the HP figures of the attacker (value 1 is 1) or the target, by the
/// kind value 2 names, with value 3 as factor or divisor (a divisor of 0 gives 0).
/// </summary>
public abstract class BaseValueFixedHPFunction : FunctionBase
{
    /// <summary>The base value of the kind value 2 names.</summary>
    public int Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter)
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
            7 => Value3 == 0 ? 0 : Drawn(max / Value3),
            8 => unchecked(max * unit.ConfirmedAttack()) / 16,
            _ => 0,
        };
    }

    // A draw of 0 to the bound, halved for an effect on the whole party.
    private int Drawn(int bound)
    {
        var value = BattlePlugManager.Instance.Random.GetRandPlus(0, bound);
        if (Logging)
        {
            Log("HP基本値 = 0 ~ " + bound + " : " + value);
        }
        return targetType == BattleActData.TargetType.AllMember ? value / 2 : value;
    }
}

/// <summary>The magic formula run on the fixed base value; the target loses the capped amount.</summary>
public class BaseValueFixedHPMagicFunction : BaseValueFixedHPFunction
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        var baseValue = Calc(attackParameter, targetParameter);
        calcResult = Controller(attackParameter, targetParameter, ability, item)?.GetFixedBaseValueMagicStatus(baseValue) ?? Miss();
    }

    public override void UpdateParameter()
    {
        if (target != null)
        {
            target.CurrentHP -= calcResult.GetValue(false);
        }
    }
}

/// <summary>The recovery formula run on the fixed base value.</summary>
public class BaseValueFixedHPRecoveryFunction : BaseValueFixedHPFunction
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        var baseValue = Calc(attackParameter, targetParameter);
        calcResult = Controller(attackParameter, targetParameter, ability, item)?.GetFixedBaseValueRecoveryStatus(baseValue) ?? Miss();
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        BattleUtility.ChangeTemporaryParameter(target, ParameterType.HP, calcResult.GetValue(false));
        BattleUtility.IfNeededDying(target);
    }
}

/// <summary>
/// An HP recovery of the fixed base value itself (the third function of every group is one). A share of the
/// maximum reaches a living target whole, past the hit cap; an undead monster's is held to it.
/// </summary>
public class ResultValueFixedHPRecoveryFunction : BaseValueFixedHPFunction
{
    private const int ShareOfMaximum = 4;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        var controller = Controller(attackParameter, targetParameter, ability, item);
        var baseValue = Calc(attackParameter, targetParameter);
        if (Value2 == ShareOfMaximum)
        {
            var undead = targetParameter is EnemyCharacterParameter enemy && enemy.IsUndead();
            calcResult = Result(baseValue, HitType.Recovery, 0, !undead);
            return;
        }
        calcResult = controller?.GetFixedResultValueRecoveryStatus(baseValue) ?? Miss();
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        BattleUtility.ChangeTemporaryParameter(target, ParameterType.HP, calcResult.GetValue(true));
        BattleUtility.IfNeededDying(target);
    }
}

/// <summary>Damage of the fixed base value; kept for other titles.</summary>
public class FixedHPFunction : BaseValueFixedHPFunction
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        var result = Controller(attackParameter, targetParameter, ability, item)?.GetFixedStatus(HitType.Hit) ?? Miss();
        result.SetValue(Calc(attackParameter, targetParameter));
        calcResult = result;
    }

    public override void UpdateParameter()
    {
        if (target != null)
        {
            target.CurrentHP -= calcResult.GetValue(false);
        }
    }
}

/// <summary>
/// Leaves the target with one to nine HP: a draw of 1 to 9 is what remains, and a target that has no more than
/// that is missed. <see cref="CurrentHp"/> stands in for the target's HP when an earlier hit of the same action
/// has already taken some.
/// </summary>
public class OneDigitHPFunction : FunctionBase
{
    public int CurrentHp { get; set; } = -1;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        if (Controller(attackParameter, targetParameter, ability, item) is not { } controller)
        {
            calcResult = Miss();
            return;
        }
        calcResult = controller.GetFixedStatus(HitType.Hit);
        var special = UniqueUpdateParameterManagement.Instance.GetCurrentProvider();
        special?.SetAbility(ability);
        var chosen = special?.GetCalcResult() ?? calcResult;
        calcResult = controller.GetFixedStatus(chosen.GetHitType());
        if (calcResult.GetHitType() == HitType.Miss)
        {
            calcResult = Miss();
            return;
        }
        var hp = CurrentHp == -1 ? targetParameter.CurrentHP : CurrentHp;
        var remain = BattlePlugManager.Instance.Random.GetRandPlus(1, 9);
        var damage = hp - remain;
        var plugs = BattlePlugManager.Instance;
        if (plugs.IsLogging)
        {
            plugs.Log("HPを一桁にする " + remain + " = (" + 1 + "~" + 9 + ")");
        }
        if (damage < 1)
        {
            plugs.Log("対象のHPが0以下になるため、ミス判定");
            calcResult = Miss();
        }
        else
        {
            if (plugs.IsLogging)
            {
                plugs.Log("ダメージ値 " + damage + " = " + targetParameter.CurrentHP + " - " + remain);
            }
            var result = CalcResult.New();
            result.SetStatus(damage, HitType.Hit, calcResult.GetHitCount(), calcResult.GetConditions(), true);
            calcResult = result;
        }
        plugs.Log("-------------------------------------------");
    }

    public override void UpdateParameter()
    {
        if (target != null)
        {
            target.CurrentHP -= calcResult.GetValue(true);
        }
    }
}

/// <summary>
/// Sets a unit's HP to a chosen value: value 2 itself (kind 1), value 2 / value 3 of its HP and at least 1
/// (kind 2), or a draw from value 2 to value 3 (kind 3); kept for other titles.
/// </summary>
public abstract class SelectHpBaseFunction : FunctionBase
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        calcResult = Controller(attackParameter, targetParameter, ability, item)?.GetFixedStatus(HitType.Hit) ?? Miss();
    }

    public int GetHp(CharacterParameterBase parameter) => Value1 switch
    {
        1 => Value2,
        2 => System.Math.Max(1, (int)((float)Value2 / Value3 * parameter.CurrentHP)),
        3 => BattlePlugManager.Instance.Random.GetRandPlus(Value2, Value3),
        _ => 0,
    };
}

public class SelectHpTargetFunction : SelectHpBaseFunction
{
    public override void UpdateParameter()
    {
        if (target != null)
        {
            target.CurrentHP = GetHp(target);
        }
    }
}

public class SelectHpUserFunction : SelectHpBaseFunction
{
    public override void UpdateParameter()
    {
        if (attack != null)
        {
            attack.CurrentHP = GetHp(attack);
        }
    }
}
