using System;
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.UI;
using ContentType = Vesk.Defaine.Content.ContentType;

namespace Vesk.Battle;

/// <summary>Rules the action-choice strategies share: the command screen's turn, the counters and the default
/// targets of an act nobody aimed.</summary>
public static class ActUtility
{
    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    /// <summary>
    /// Whether the member may be given the command input now. In the gauge form the member joins the command
    /// order first and waits for its head; the input never opens while another member is in it.
    /// </summary>
    public static bool IsUiCommand(BattleUnitData unit)
    {
        if (BattleUIManager.InstanceOrNull is not { } ui || unit is not BattlePlayerData member)
        {
            return false;
        }
        var progress = Plugs.BattleProgress;
        progress?.PrePlayerOrder(member);
        return (progress?.IsOrder(member) ?? true) && ui.GetSelectedTarget() == null;
    }

    /// <summary>The counter passive's answer: a plain attack of <paramref name="attack"/> on
    /// <paramref name="target"/> in half the draws; the draw is made only when the passive applies.</summary>
    public static BattleActData? GetCounterAct(BattleUnitData? attack, BattleUnitData? target)
    {
        if (!BattleUtility.IsGetPassive(attack) || Plugs.Random.GetRand(100) >= BattlePassiveConstants.AttackCounterPercentage)
        {
            return null;
        }
        return BattleProvider.CreateFightActData(attack, target, BattleActData.ActType.Interrupt);
    }

    /// <summary>The black belt's answer to a hit from the other side: a plain attack of <paramref name="target"/>
    /// on <paramref name="attack"/> in three draws out of four; no draw unless the first two tests pass.</summary>
    public static BattleActData? GetBlackBeltCounterAct(BattleUnitData? attack, BattleUnitData? target)
    {
        if (attack == null || target == null || BattleUtility.GetUnitType(attack) == BattleUtility.GetUnitType(target))
        {
            return null;
        }
        if (!BattleUtility.CheckHaveConditions(target.BattleUnitDataInfo.Parameter?.CurrentConditionList, ConditionType.BlackBelt))
        {
            return null;
        }
        if (Plugs.Random.GetRand(100) >= BattlePassiveConstants.BlackBeltCounterPercentage)
        {
            return null;
        }
        return BattleProvider.CreateFightActData(target, attack, BattleActData.ActType.Interrupt);
    }

    /// <summary>The targets that fit the act's first item or first ability; none for an act that uses neither.</summary>
    public static BattleUnitData[] GetDefaultTarget(BattleActData battleActData, bool isDefaultTarget, bool isRandom, bool isAllMember)
    {
        var attack = battleActData.AttackUnitData;
        var targets = battleActData.TargetUnitDatas;
        return battleActData.CurrentUseType switch
        {
            BattleActData.UseType.Item when battleActData.itemList.Count > 0 =>
                GetDefaultTarget(battleActData.itemList[0], attack, targets, isDefaultTarget, isRandom),
            BattleActData.UseType.Ability when battleActData.abilityList.Count > 0 && battleActData.abilityList[0] is { } ability =>
                GetDefaultTarget(ability, attack, targets, isDefaultTarget, isRandom, isAllMember),
            _ => Array.Empty<BattleUnitData>(),
        };
    }

    public static BattleUnitData[] GetDefaultTarget(Ability ability, BattleUnitData? attack, BattleUnitData[] targets, bool isDefaultTarget, bool isRandom, bool isAllMember) =>
        GetDefaultTarget(ability.SystemId, ability.RengeId, attack, targets, isDefaultTarget, isRandom, isAllMember);

    /// <summary>An item aims by its own row; a weapon or armour by the ability it triggers (system and range 0 when
    /// that row is missing); anything else has no default.</summary>
    public static BattleUnitData[] GetDefaultTarget(OwnedItemData item, BattleUnitData? attack, BattleUnitData[] targets, bool isDefaultTarget, bool isRandom)
    {
        switch ((ContentType)item.TypeId)
        {
            case ContentType.Item:
                var row = item.Item;
                return GetDefaultTarget(row?.SystemId ?? 0, row?.RengeId ?? 0, attack, targets, isDefaultTarget, isRandom, false);
            case ContentType.Weapon:
            case ContentType.Armor:
                var ability = MasterManager.InstanceOrNull?.GetData<Ability>(GetUseItemAbility(item));
                return GetDefaultTarget(ability?.SystemId ?? 0, ability?.RengeId ?? 0, attack, targets, isDefaultTarget, isRandom, false);
            default:
                return Array.Empty<BattleUnitData>();
        }
    }

    /// <summary>The ability a worn piece triggers; 0 for anything else.</summary>
    public static int GetUseItemAbility(OwnedItemData item) => (ContentType)item.TypeId switch
    {
        ContentType.Armor => item.Armor?.TriggerAbilityId ?? 0,
        ContentType.Weapon => item.Weapon?.TriggerAbilityId ?? 0,
        _ => 0,
    };

    /// <summary>
    /// The core rule. Recovery and support pick from the attacker's own side, everything else from the other side;
    /// an attack skips units that cannot be targeted, and a side left empty holds the attacker alone. The range
    /// then says whether one unit or a whole side is meant.
    /// </summary>
    public static BattleUnitData[] GetDefaultTarget(int systemId, int rangeId, BattleUnitData? attack, BattleUnitData[] targets, bool isDefaultTarget, bool isRandom, bool isAllMember)
    {
        var isPlayer = BattleUtility.GetUnitType(attack) == UnitType.Player;
        var players = new List<BattleUnitData>(Plugs.GetPlayerUnits());
        var enemies = new List<BattleUnitData>(Plugs.GetEnemyUnits());
        var own = isPlayer ? players : enemies;
        var other = isPlayer ? enemies : players;
        if ((AbilitySystemType)systemId == AbilitySystemType.Attack)
        {
            own.RemoveAll(BattleUtility.IsNotTargeting);
            other.RemoveAll(BattleUtility.IsNotTargeting);
        }
        if (own.Count == 0 && attack != null)
        {
            own.Add(attack);
        }
        if (other.Count == 0 && attack != null)
        {
            other.Add(attack);
        }
        var isOwnSide = (AbilitySystemType)systemId is AbilitySystemType.Recovery or AbilitySystemType.Support;
        var pick = isOwnSide ? own : other;
        var first = targets.Length > 0 ? targets[0] : null;
        var attackType = BattleUtility.GetUnitType(attack);
        switch ((AbilityRangeType)rangeId)
        {
            case AbilityRangeType.SingleMember:
                if (isDefaultTarget)
                {
                    return Single(attack);
                }
                return Single(first != null && BattleUtility.GetUnitType(first) == attackType ? first : FirstOf(own));
            case AbilityRangeType.AllMember:
                return own.ToArray();
            case AbilityRangeType.AllEnemy:
                return other.ToArray();
            case AbilityRangeType.Self:
                return Single(attack);
            case AbilityRangeType.All:
                var all = new List<BattleUnitData>(own);
                all.AddRange(other);
                return all.ToArray();
            case AbilityRangeType.AllOtherSelf:
                if (!isDefaultTarget)
                {
                    return Single(first);
                }
                if (isRandom)
                {
                    var others = pick.FindAll(unit => !ReferenceEquals(unit, attack));
                    return Single(Draw(others));
                }
                return Single(FirstOf(pick));
        }
        return GeneralRule(attack, attackType, first, pick, other, isOwnSide, isDefaultTarget, isRandom, isAllMember);
    }

    // One target unless a whole side is named: a default draws or takes the pick side's natural unit, no default
    // keeps a current target of the fitting side.
    private static BattleUnitData[] GeneralRule(BattleUnitData? attack, UnitType attackType, BattleUnitData? first, List<BattleUnitData> pick,
        List<BattleUnitData> other, bool isOwnSide, bool isDefaultTarget, bool isRandom, bool isAllMember)
    {
        if (isDefaultTarget)
        {
            if (isRandom)
            {
                return Single(Draw(pick));
            }
            var head = FirstOf(pick);
            var headType = BattleUtility.GetUnitType(head);
            if (head != null && headType == UnitType.Player && attackType == UnitType.Player)
            {
                var slot = ((BattlePlayerData)attack!).corpsIndex;
                return Single(pick.Find(unit => unit is BattlePlayerData member && member.corpsIndex == slot));
            }
            if (head != null && headType == UnitType.Enemy && attackType == UnitType.Enemy)
            {
                return Single(attack);
            }
            return isAllMember ? other.ToArray() : Single(head);
        }
        if (isOwnSide)
        {
            return Single(first != null && BattleUtility.GetUnitType(first) == attackType ? first : FirstOf(pick));
        }
        // An attack on the whole side is the whole other side only: callers expect an act aimed at that side, and a
        // single unit appended could repeat one of it or name one that left it.
        if (isAllMember)
        {
            return other.ToArray();
        }
        return Single(first != null && BattleUtility.GetUnitType(first) != attackType ? first : FirstOf(pick));
    }

    private static BattleUnitData? FirstOf(List<BattleUnitData> units) => units.Count > 0 ? units[0] : null;

    private static BattleUnitData? Draw(List<BattleUnitData> units) => units.Count == 0 ? null : units[Plugs.Random.GetRand(units.Count)];

    private static BattleUnitData[] Single(BattleUnitData? unit) => unit == null ? Array.Empty<BattleUnitData>() : new[] { unit };
}
