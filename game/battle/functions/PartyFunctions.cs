using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The row change: one member (a self or single-member act) or the whole party swaps between the front and the
/// back row, the members on the battle's field walking to their new places. The battle's formation list changes
/// with the members, so the rows hold after the battle.
/// </summary>
public class BattleFunction17 : BattleBaseFunction, IViewEntityFunction
{
    public override void FixedTarget()
    {
    }

    public override void HitCalc() => FixedHit();

    public override void UpdateParameter()
    {
        if (battleActData is not { } act)
        {
            return;
        }
        if (act.CurrentTargetType is BattleActData.TargetType.Self or BattleActData.TargetType.SingleMember)
        {
            if (act.TargetUnitDatas.Length > 0)
            {
                Flip(act.TargetUnitDatas[0]);
            }
            return;
        }
        var targetCharacters = new HashSet<int>();
        foreach (var target in act.TargetUnitDatas)
        {
            Flip(target);
            if (target is BattlePlayerData player)
            {
                targetCharacters.Add(player.ownedCharacterData.Id);
            }
        }
        // The members the act did not name (out of the battle, or not targetable) change row with the others.
        foreach (var slot in Formation())
        {
            if (slot.CharacterId >= 1 && !targetCharacters.Contains(slot.CharacterId))
            {
                slot.Id = BattleUtility.GetChangeCorpsId(slot.Id);
                SyncUnit(slot);
            }
        }
    }

    /// <summary>Every target walks to its new row.</summary>
    public void ViewEntity()
    {
        foreach (var target in battleActData?.TargetUnitDatas ?? System.Array.Empty<BattleUnitData>())
        {
            if (target is not BattlePlayerData player || player.BattleUnitDataInfo.BattleSpriteEntity is not { } entity)
            {
                continue;
            }
            // The row walk goes from where the member stands to its new place, which becomes its home.
            var row = player.corps?.Id ?? CorpsId.Front;
            entity.AnimStateController?.SetStandingState(
                row == CorpsId.Front ? AnimStateController.StandingState.CorpsFront : AnimStateController.StandingState.CorpsBack, true);
        }
    }

    /// <summary>Ends once every target stands still again, back in its idle pose.</summary>
    public bool IsFunctionEnd()
    {
        var targets = battleActData?.TargetUnitDatas ?? System.Array.Empty<BattleUnitData>();
        foreach (var target in targets)
        {
            if (target.GetAnimStateController() is { } controller && controller.GetStandingState() != AnimStateController.StandingState.Idle)
            {
                return false;
            }
        }
        foreach (var target in targets)
        {
            if (target.GetAnimStateController() is { } controller)
            {
                controller.SetAnimState(AnimStateController.AnimState.Idle);
                controller.SetIdleAnimState(AnimStateController.IdleAnimState.Idle, true);
            }
        }
        return true;
    }

    // Front becomes back, anything else front; the battle's formation slot of the member follows.
    private static void Flip(BattleUnitData? unit)
    {
        if (unit is not BattlePlayerData { corps: { } corps } player)
        {
            return;
        }
        corps.Id = BattleUtility.GetChangeCorpsId(corps.Id);
        foreach (var slot in Formation())
        {
            if (slot.CharacterId == player.ownedCharacterData.Id && !ReferenceEquals(slot, corps))
            {
                slot.Id = corps.Id;
            }
        }
    }

    private static void SyncUnit(Corps slot)
    {
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            if (player is BattlePlayerData { corps: { } corps } member && member.ownedCharacterData.Id == slot.CharacterId && !ReferenceEquals(corps, slot))
            {
                corps.Id = slot.Id;
            }
        }
    }

    private static List<Corps> Formation() => BattlePlugManager.Instance.InstantiateManager?.battlePlayerInstanceData.GetCorpsList() ?? new List<Corps>();
}

/// <summary>The cost rules of abilities paid in HP, shared by this title's and the other titles' forms.</summary>
public static class HpCost
{
    /// <summary>The cost of rule 1 to 5 with its number: integer steps, the product first, 0 for a divisor of 0.</summary>
    public static int Of(int rule, int number, CharacterParameterBase parameter)
    {
        var hp = parameter.CurrentHP;
        var maxHp = parameter.ConfirmedMaxHp();
        return rule switch
        {
            1 => hp,
            2 => (int)((long)number * hp / 100),
            3 => number == 0 ? 0 : hp / number,
            4 => (int)((long)number * maxHp / 100),
            5 => number == 0 ? 0 : maxHp / number,
            _ => 0,
        };
    }
}

/// <summary>An ability paid in HP: a party member's cost shows as damage over it and comes off its HP; a monster pays
/// nothing. Value 1 is the rule, value 2 its number.</summary>
public class BattleFunction44Tevik : BattleBasicFunction
{
    public override void HitCalc()
    {
        if (battleActData?.AttackUnitData is not BattlePlayerData player || player.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return;
        }
        var cost = HpCost.Of(Value1, Value2, parameter);
        if (Value1 == 2 && BattlePlugManager.Instance.IsLogging)
        {
            Log("HP消費 = 現在HP * " + Value2 + " / 100");
            Log(cost + " = " + parameter.CurrentHP + " * " + Value2 + " / 100");
        }
        ICalcResultDic[player] = CalcResult.Of(cost, HitType.Hit);
    }

    public override void UpdateParameter()
    {
        base.UpdateParameter();
        if (battleActData?.AttackUnitData is BattlePlayerData player && player.BattleUnitDataInfo.Parameter is { } parameter
            && ICalcResultDic.TryGetValue(player, out var cost))
        {
            parameter.CurrentHP -= cost.GetValue(false);
        }
    }
}

/// <summary>The other titles' HP cost: taken from a party member's HP after the act, with no result and no number.</summary>
public class BattleFunction44 : BattleBasicFunction
{
    public override void HitCalc()
    {
    }

    public override void UpdateParameter()
    {
        base.UpdateParameter();
        if (battleActData?.AttackUnitData is BattlePlayerData player && player.BattleUnitDataInfo.Parameter is { } parameter)
        {
            parameter.CurrentHP -= HpCost.Of(Value1, Value2, parameter);
        }
    }
}

/// <summary>A follow-up: the ability of value 1 by the same unit on the same targets, handed to the battle's progress
/// as a chosen command is, so it waits (a chant, its turn) like one.</summary>
public class BattleFunction41 : BattleBasicFunction
{
    public override void FixedTarget()
    {
    }

    public override void HitCalc() => FixedHit();

    public override bool IsFixedMiss(IBattleFunction function, BattleUnitData target) => false;

    public override void UpdateParameter()
    {
        if (battleActData is not { } act || MasterManager.InstanceOrNull?.GetData<Ability>(Value1) is not { } ability)
        {
            return;
        }
        var next = new BattleActData(act.AttackUnitData, act.TargetUnitDatas, null, new List<Ability> { ability }, BattleActData.ActType.Normal,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        BattlePlugManager.Instance.BattleProgress?.SetActData(next);
    }
}

/// <summary>
/// One item of the battle's inventory used on every target, its recovery shared among the living ones; when the
/// item has run out, the ability of value 2 runs next in its place. Value 1 is the item's content id.
/// </summary>
public class BattleFunction48 : BattleBaseFunction, IViewEntityFunction
{
    protected readonly ShownViews<ViewDamageEntity> viewDamageEntities = new(4);

    /// <summary>Whether the last calculation used an item up.</summary>
    public bool IsItemUsed { get; private set; }

    public override void FixedTarget()
    {
    }

    public override void HitCalc()
    {
        if (battleActData is not { } act)
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        var inventory = plugs.FixedStatusInfo;
        var item = inventory.GetItemData(Value1);
        var isOut = item == null || item.Count < 1;
        var living = 0;
        foreach (var target in act.TargetUnitDatas)
        {
            if (target?.BattleUnitDataInfo.Parameter is { } parameter && !BattleUtility.CheckHaveConditions(parameter.CurrentConditionList, ConditionType.UnableFight))
            {
                living++;
            }
        }
        var calc = BattleControllerManagement.Instance.GetCurrentProvider();
        var anyEffect = false;
        foreach (var target in act.TargetUnitDatas)
        {
            if (target == null)
            {
                continue;
            }
            calc?.SetStatus(act.GetAttackParameter(), target.BattleUnitDataInfo.Parameter, null, item);
            var result = (isOut ? calc?.GetFixedStatus(HitType.Miss) : calc?.GetFixedRecoveryStatus(living)) ?? CalcResult.Of(0, HitType.Miss);
            anyEffect |= result.GetHitType() != HitType.Miss;
            ICalcResultDic[target] = ICalcResultDic.TryGetValue(target, out var previous) ? BattleBasicFunction.Combine(previous, result, false) : result;
        }
        // An item is spent only on an effect: this title's calculation gives no shared recovery, so it keeps it.
        IsItemUsed = !isOut && anyEffect;
        if (IsItemUsed)
        {
            inventory.UseItem(item!);
            item!.Count--;
        }
        if (isOut && MasterManager.InstanceOrNull?.GetData<Ability>(Value2) is { } fallback)
        {
            plugs.BattleActExection.SetBattleActData(new BattleActData(act.AttackUnitData, act.TargetUnitDatas, null, new List<Ability> { fallback },
                BattleActData.ActType.Interrupt, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
        }
    }

    public override void UpdateParameter()
    {
        foreach (var (unit, result) in ICalcResultDic)
        {
            if (result.GetHitType() == HitType.Miss || unit.BattleUnitDataInfo.Parameter is not { } parameter)
            {
                continue;
            }
            BattleUtility.ChangeTemporaryParameter(parameter, ParameterType.HP, result.GetValue(false));
            BattleUtility.IfNeededDying(parameter);
        }
    }

    public void ViewEntity()
    {
        foreach (var target in battleActData?.TargetUnitDatas ?? System.Array.Empty<BattleUnitData>())
        {
            if (!ICalcResultDic.TryGetValue(target, out var result) || result.GetHitType() == HitType.Miss)
            {
                continue;
            }
            var value = result.GetValue(false);
            if (value == 0 && result.GetHitType() is HitType.Non or HitType.Hit or HitType.MPHit)
            {
                continue;
            }
            if (BattleUtility.CreateDamageView(target, value, true, false) is { } view)
            {
                viewDamageEntities.Add(view);
            }
        }
    }

    public bool IsFunctionEnd()
    {
        viewDamageEntities.RemoveGone();
        return viewDamageEntities.Count == 0;
    }
}
