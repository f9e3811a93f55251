using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Battle;

/// <summary>
/// A confused unit turns its acts on its own side: attacks and offensive spells go to its friends, healing and
/// support to its foes. It never counters. Its first act, submitted as it starts, replaces the act it had already
/// chosen with an attack on a friend; leaving it submits one last attack on a foe.
/// </summary>
public partial class ActSelectConfusion
{
    protected static BattlePlugManager Plugs => BattlePlugManager.Instance;

    public override void Init(BattleUnitData? battleUnitData, BattleStatusControlInfo? battleStatusControlInfo)
    {
        base.Init(battleUnitData, battleStatusControlInfo);
        if (confusionActionType is ConfusionActionType.Member or ConfusionActionType.Monster)
        {
            FightAct(OwnSide(), BattleActData.ActType.OverWriting);
        }
    }

    public override void Exit() => FightAct(OtherSide(), BattleActData.ActType.OverWriting);

    public override void ActSelectNormal()
    {
        switch (confusionActionType)
        {
            case ConfusionActionType.Member:
                SetMemberActData();
                break;
            case ConfusionActionType.Monster:
                SetMonsterActData();
                break;
        }
    }

    /// <summary>A plain attack on the attacker's own side; the current target is never kept.</summary>
    public override BattleActData GetDefaultAttack(BattleActData actData)
    {
        var attacker = actData.AttackUnitData;
        var target = BattleUtility.GetUnitType(attacker) == UnitType.Enemy
            ? BattleUtility.RandomEnemyTarget(Roster.BattleEnemyDatasList)
            : BattleUtility.RandomPlayerTarget(Plugs.GetPlayerUnits());
        if (BattleUtility.IsDontOverrideActionType(actData))
        {
            return actData;
        }
        return BattleProvider.CreateFightActData(attacker, target, BattleActData.ActType.Normal);
    }

    /// <summary>A confused member casts one of its white or black spells the wrong way in one choice of two, else
    /// strikes a party member drawn uniformly (itself included).</summary>
    public virtual void SetMemberActData()
    {
        var member = BattleUnitData;
        if (Plugs.Random.GetRand(2) == 1 && member?.GetOwnedCharacterData() is { } character && member.BattleUnitDataInfo.Parameter is { } parameter)
        {
            var candidates = new List<Ability>();
            foreach (var owned in character.OwnedAbilityList)
            {
                if (owned.Ability is { } ability && ability.TypeId is (int)AbilityType.White or (int)AbilityType.Black
                    && ability.RengeId != (int)AbilityRangeType.AllEnemy && ability.UseValue <= parameter.CurrentMP)
                {
                    candidates.Add(ability);
                }
            }
            if (candidates.Count > 0)
            {
                var spell = candidates[Plugs.Random.GetRand(candidates.Count)];
                var targets = GetRandomAttackTargetDecision(spell);
                if (targets.Length > 0)
                {
                    SetActData(new BattleActData(member, targets, null, new List<Ability> { spell }, BattleActData.ActType.Normal,
                        BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
                    return;
                }
            }
        }
        FightAct(Roster.BattlePlayerDatas, BattleActData.ActType.Normal);
    }

    /// <summary>A confused monster acts as the title's hook says on the monsters; without a hook it does nothing.</summary>
    public virtual void SetMonsterActData()
    {
        if (confusionMonsterProcessingProvider != null && BattleUnitData is { } monster)
        {
            SetActData(confusionMonsterProcessingProvider.GetConfusionActionData(monster, Roster.BattleEnemyDatas, BattleActData.ActType.Normal));
        }
    }

    /// <summary>The inverted targets of a spell: healing and support on the other side, the rest on the own side; a
    /// whole-side range takes the whole side, everyone both sides (own first), any other one unit drawn uniformly.</summary>
    public BattleUnitData[] GetRandomAttackTargetDecision(Ability ability)
    {
        var own = new List<BattleUnitData>(OwnSide());
        var other = new List<BattleUnitData>(OtherSide());
        var system = (AbilitySystemType)ability.SystemId;
        if (system == AbilitySystemType.Attack)
        {
            own.RemoveAll(BattleUtility.IsNotTargeting);
            other.RemoveAll(BattleUtility.IsNotTargeting);
        }
        var pick = system is AbilitySystemType.Recovery or AbilitySystemType.Support ? other : own;
        switch ((AbilityRangeType)ability.RengeId)
        {
            case AbilityRangeType.All:
                own.AddRange(other);
                return own.ToArray();
            case AbilityRangeType.AllMember:
            case AbilityRangeType.AllEnemy:
            case AbilityRangeType.AllOtherSelf:
                return pick.ToArray();
            default:
                return pick.Count == 0 ? System.Array.Empty<BattleUnitData>() : new[] { pick[Plugs.Random.GetRand(pick.Count)] };
        }
    }

    /// <summary>A plain attack on a unit of the side drawn uniformly from all of it, the attacker included.</summary>
    protected void FightAct(IReadOnlyList<BattleUnitData> side, BattleActData.ActType actType)
    {
        if (side.Count == 0)
        {
            return;
        }
        SetActData(CreateFightAct(side[Plugs.Random.GetRand(side.Count)], actType));
    }

    /// <summary>The plain attack of the confused unit on the target.</summary>
    protected virtual BattleActData CreateFightAct(BattleUnitData target, BattleActData.ActType actType) =>
        BattleProvider.CreateFightActData(BattleUnitData, target, actType);

    protected BattleStatusControlInfo Roster => BattleStatusControlInfo ?? Plugs.BattleStatusControl.BattleStatusControlInfo;

    // Seen from the confused unit: for a member the party, for a monster the monsters.
    private BattleUnitData[] OwnSide() => confusionActionType == ConfusionActionType.Monster ? Roster.BattleEnemyDatas : Roster.BattlePlayerDatas;

    private BattleUnitData[] OtherSide() => confusionActionType == ConfusionActionType.Monster ? Roster.BattlePlayerDatas : Roster.BattleEnemyDatas;
}
