using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Battle;

/// <summary>
/// The pair mark two members carry to fight as a pair. A mark whose unit has no partner is dropped at its first
/// update; when the marked member decides a pair-skill prepare act, it and its partner enter the pair-skill state.
/// </summary>
public class PairConditionFunction : BattleConditionFunction
{
    public bool isCheckPair;

    public override void Start()
    {
        ConditionType = ConditionType.Pair;
        isCheckPair = false;
    }

    public override void Update()
    {
        if (isCheckPair)
        {
            return;
        }
        if (BattleUnitData is not BattlePlayerData || PairConditionUtility.FindPartner(BattleUnitData) == null)
        {
            if (Condition != null)
            {
                BattleUnitData?.BattleUnitDataInfo.Parameter?.CurrentConditionList.Remove(Condition);
            }
        }
        isCheckPair = true;
    }

    public override void Remove()
    {
    }

    /// <summary>The marked member's own pair-skill prepare act puts it into the pair-skill state, and its partner
    /// too unless the partner already holds one or waits with a normal act of its own.</summary>
    public override void ActDecisionUpdate(BattleUnitData attackUnit, int abilityType)
    {
        if (abilityType != (int)AbilityType.PairSkillPrepare || attackUnit is not BattlePlayerData attacker || BattleUnitData is not BattlePlayerData unit
            || attacker.ownedCharacterData.Id != unit.ownedCharacterData.Id)
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        unit.SetAttackAnimByType(AbilityType.PairSkillPrepare);
        plugs.BattleConditionController.InterruptAddCondition(unit, ConditionType.PairSkill);
        if (PairConditionUtility.FindPartner(unit) is not { } partner)
        {
            return;
        }
        if (!BattleUtility.CheckHaveConditions(partner, ConditionType.PairSkill) && !plugs.BattleActExection.IsStackActNormal(partner))
        {
            partner.SetAttackAnimByType(AbilityType.PairSkillPrepare);
            plugs.BattleConditionController.InterruptAddCondition(partner, ConditionType.PairSkill);
        }
    }
}

/// <summary>
/// The pair-skill state: the deciding member attacks, its partner is held and performs with it. Both stand ready
/// with full gauges and both states end together once the pair is idle, has no normal act queued and no longer chants.
/// </summary>
public class PairSkillConditionFunction : BattleConditionFunction
{
    public bool isAttackerUnit = true;
    public List<BattlePlayerData> pairUnitList = new();
    public BattleProgressGTM? battleProgressGTM;

    public override void Start()
    {
        ConditionType = ConditionType.PairSkill;
        battleProgressGTM = BattlePlugManager.Instance.BattleProgress as BattleProgressGTM;
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        unit.SetIdleAnimState(AnimStateController.IdleAnimState.Ready);
        battleProgressGTM?.ChangeGTMGaugeByUnitData(unit, 100f);
        if (unit is BattlePlayerData player)
        {
            pairUnitList.Add(player);
            if (PairConditionUtility.FindPartner(player) is { } partner)
            {
                pairUnitList.Add(partner);
                // The deciding member starts first, while its partner has no pair-skill row yet.
                isAttackerUnit = !BattleUtility.CheckHaveConditions(partner, ConditionType.PairSkill);
            }
        }
        if (!isAttackerUnit)
        {
            unit.SetActNotPossible(true);
        }
    }

    public override void Update()
    {
        var plugs = BattlePlugManager.Instance;
        foreach (var member in pairUnitList)
        {
            if (member.GetAnimStateController() is { } controller && !controller.IsIdle())
            {
                return;
            }
        }
        foreach (var member in pairUnitList)
        {
            if (plugs.BattleActExection.IsStackActNormal(member))
            {
                return;
            }
        }
        var progress = plugs.BattleProgress;
        foreach (var member in pairUnitList)
        {
            if (progress != null && progress.IsChantTimeActDataByUnit(member))
            {
                return;
            }
        }
        if (Condition != null)
        {
            BattleUnitData?.BattleUnitDataInfo.Parameter?.CurrentConditionList.Remove(Condition);
        }
    }

    public override void Remove()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        unit.GetAnimStateController()?.SetAttackAnimState(AnimStateController.AttackState.Other);
        unit.SetIdleAnimState(AnimStateController.IdleAnimState.Idle);
        battleProgressGTM?.ChangeGTMGaugeByUnitData(unit, 0f);
        if (!isAttackerUnit)
        {
            unit.SetActNotPossible(false);
        }
    }
}

/// <summary>Who pairs with whom.</summary>
public static class PairConditionUtility
{
    /// <summary>The first other member (roster order, told apart by owned character id) that carries a pair mark.</summary>
    public static BattlePlayerData? FindPartner(BattleUnitData? unit)
    {
        if (unit is not BattlePlayerData self)
        {
            return null;
        }
        foreach (var member in BattlePlugManager.Instance.GetPlayerUnits())
        {
            if (member is BattlePlayerData other && other.ownedCharacterData.Id != self.ownedCharacterData.Id
                && BattleUtility.CheckHaveConditions(other, ConditionType.Pair))
            {
                return other;
            }
        }
        return null;
    }
}
