using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The target rules applied when an action executes: the battle may have changed since the action was chosen, so
/// its targets are chosen again against the present state. Only the act's targets, target type and reflect and
/// cover records change; the functions then act on whatever targets remain (possibly none).
/// </summary>
public static partial class TargetFunction
{
    /// <summary>The two kinds of targeting: the common one and that of a cure.</summary>
    public enum TargetType
    {
        Common = 0,
        RecoveryCondition = 1,
    }

    /// <summary>Re-targets the act by the title's rule (which is the general one here).</summary>
    public static BattleActData CommonExtractTarget(BattleActData act) =>
        BattleProviderManager.Instance.SharedSerialBattleUtility?.CommonExtractTarget(act) ?? ExtractTarget(act);

    /// <summary>
    /// The general re-targeting: targets that left the battle give way to the act's default ones, then a whole side
    /// or the roster by the target type, a single target moved off a fallen
    /// unit, then the actor's forced targets, reflection, the sword that draws spells, and a random act last.
    /// </summary>
    public static BattleActData ExtractTarget(BattleActData act)
    {
        if (AnyRemoved(act.TargetUnitDatas))
        {
            act.ChangeTargetUnits(ActUtility.GetDefaultTarget(act, false, false, act.CurrentTargetType == BattleActData.TargetType.AllEnemy));
        }
        var (own, other) = Sides(act);
        switch (act.CurrentTargetType)
        {
            case BattleActData.TargetType.AllMember:
                act.ChangeTargetUnits(IsTargetUnits(own).ToArray());
                break;
            case BattleActData.TargetType.AllEnemy:
                act.ChangeTargetUnits(IsTargetUnits(other).ToArray());
                break;
            case BattleActData.TargetType.All:
                act.ChangeTargetUnits(IsTargetUnits(BattlePlugManager.Instance.GetUnits()).ToArray());
                break;
            case BattleActData.TargetType.RandomEnemy:
                act.ChangeTargetUnits(RandomOne(IsTargetUnits(other)));
                break;
            default:
                SingleTargetRedoSelect(act, own, other);
                TargetAttackChangeByUnableFight(act);
                break;
        }
        ChangeForciblyTarget(act);
        CheckAndOverrideToReflectAct(act);
        ChangeForciblyMagicSealSword(act);
        CheckRandamAct(act);
        return act;
    }

    /// <summary>The units of the array that may be targeted, in array order.</summary>
    public static List<BattleUnitData> IsTargetUnits(IEnumerable<BattleUnitData?> units)
    {
        var result = new List<BattleUnitData>();
        foreach (var unit in units)
        {
            if (IsTargetable(unit))
            {
                result.Add(unit!);
            }
        }
        return result;
    }

    /// <summary>An act that has no target at all gets one drawn from the side its single type names.</summary>
    public static void SingleTargetRedoSelect(BattleActData act, IReadOnlyList<BattleUnitData> own, IReadOnlyList<BattleUnitData> other)
    {
        if (act.TargetUnitDatas.Length > 0)
        {
            return;
        }
        var side = act.CurrentTargetType switch
        {
            BattleActData.TargetType.SingleEnemy => other,
            BattleActData.TargetType.SingleMember => own,
            _ => null,
        };
        if (side != null)
        {
            act.ChangeTargetUnits(RandomOne(side));
        }
    }

    /// <summary>
    /// A single target that may no longer be targeted moves to a living unit of its side: the monster with the
    /// lowest unique id, or a member (drawn by the monsters' weights when a monster acts). With no member left the
    /// act keeps no target against the other side, or falls back to its actor; with no monster left, no target.
    /// </summary>
    public static void TargetAttackChangeByUnableFight(BattleActData act)
    {
        // The targets that may still be targeted, counted in place: one of them stays the act's only target.
        BattleUnitData? standing = null;
        var standingCount = 0;
        foreach (var unit in act.TargetUnitDatas)
        {
            if (IsTargetable(unit))
            {
                standing = unit;
                standingCount++;
            }
        }
        if (standingCount == 1)
        {
            // A lone target that still stands keeps the act's array (no target array is ever written in place).
            act.ChangeTargetUnits(act.TargetUnitDatas.Length == 1 ? act.TargetUnitDatas : new[] { standing! });
            return;
        }
        var first = act.TargetUnitDatas.Length > 0 ? act.TargetUnitDatas[0] : null;
        var plugs = BattlePlugManager.Instance;
        if (BattleUtility.GetUnitType(first) == UnitType.Enemy)
        {
            BattleUnitData? lowest = null;
            foreach (var enemy in plugs.GetEnemyUnits())
            {
                if (IsTargetable(enemy) && (lowest == null || enemy.UniqueId < ((BattleEnemyData)lowest).UniqueId))
                {
                    lowest = enemy;
                }
            }
            if (lowest != null)
            {
                act.ChangeTargetUnits(lowest);
            }
            else
            {
                act.ChangeTargetUnits(System.Array.Empty<BattleUnitData>());
            }
            return;
        }
        var players = IsTargetUnits(plugs.GetPlayerUnits());
        if (players.Count > 0)
        {
            var picked = BattleUtility.GetUnitType(act.AttackUnitData) == UnitType.Enemy && act.AttackUnitData != null
                ? BattleUtility.RandomPlayerTarget(players) ?? players[0]
                : players[plugs.Random.GetRand(players.Count)];
            act.ChangeTargetUnits(picked);
            return;
        }
        if (act.AttackUnitData == null || ActSide(act) != BattleUtility.GetUnitType(first))
        {
            act.ChangeTargetUnits(System.Array.Empty<BattleUnitData>());
        }
        else
        {
            act.ChangeTargetUnits(act.AttackUnitData);
        }
    }

    /// <summary>The actor's first condition that forces a target decides it, when that target may be targeted.</summary>
    public static void ChangeForciblyTarget(BattleActData act)
    {
        if (act.AttackUnitData is not { } attacker)
        {
            return;
        }
        BattleUnitData[]? forced = null;
        var held = Held.Take(attacker);
        try
        {
            foreach (var condition in held)
            {
                forced = condition.ForciblyTarget(FirstAbility(act), act.CurrentTargetType);
                if (forced != null)
                {
                    break;
                }
            }
        }
        finally
        {
            Held.GiveBack(held);
        }
        if (forced == null)
        {
            return;
        }
        var kept = IsTargetUnits(forced);
        if (kept.Count > 0)
        {
            act.ChangeTargetUnits(kept.ToArray());
        }
    }

    // The actor's condition objects as they stand when asked for a forced target.
    private static readonly HeldConditions Held = new();

    /// <summary>On a frame of a battle's load: the kept list of the forced targets' walk, made with room.</summary>
    public static void MakeRoomAhead() => Held.MakeRoomAhead();

    /// <summary>A spell drawn onto the members who hold the spell-drawing sword: they become the targets, and each
    /// holder's condition records its share of the spell's cost.</summary>
    public static void ChangeForciblyMagicSealSword(BattleActData act)
    {
        if (act.TargetUnitDatas.Length == 0)
        {
            return;
        }
        var players = BattlePlugManager.Instance.GetPlayerUnits();
        var holders = 0;
        foreach (var player in players)
        {
            if (HoldsType(player.BattleUnitDataInfo.BattleConditionFunction, ConditionType.MagicSealSword))
            {
                holders++;
            }
        }
        // Without a holder no sword can draw the spell: nothing to collect.
        if (holders == 0)
        {
            return;
        }
        var collected = new List<BattleUnitData>();
        var ability = FirstAbility(act);
        foreach (var player in players)
        {
            foreach (var condition in player.BattleUnitDataInfo.BattleConditionFunction.ToArray())
            {
                if (condition.ConditionType != ConditionType.MagicSealSword || condition.ForciblyTarget(ability, act.CurrentTargetType) is not { Length: > 0 } answer)
                {
                    continue;
                }
                collected.Add(answer[0]);
                act.isMagicSealSword = true;
                condition.SetRecoveryValue((ability?.UseValue ?? 0) / System.Math.Max(holders, 1));
            }
        }
        var kept = IsTargetUnits(collected);
        if (kept.Count > 0)
        {
            act.ChangeTargetUnits(kept.ToArray());
        }
    }

    /// <summary>A random attack ends on one enemy drawn among those that may be targeted, whoever acts; with none,
    /// on no target.</summary>
    public static void CheckRandamAct(BattleActData act)
    {
        if (act.UseActAbilityType is BattleActData.ActAbilityType.RandamAttack or BattleActData.ActAbilityType.RandamAttackEnd)
        {
            act.ChangeTargetUnits(RandomOne(IsTargetUnits(BattlePlugManager.Instance.GetEnemyUnits())));
        }
    }

    /// <summary>
    /// A cure of one condition keeps its target while the target still has the condition (a member even when the
    /// condition hides it; a monster only when a monster cures), unless a reflecting target would bounce it;
    /// otherwise the act is re-targeted like any other.
    /// </summary>
    public static BattleActData RecoveryConditionExtractTarget(BattleActData act, int conditionId) =>
        RecoveryConditionKeep(act, targets => System.Array.Exists(targets, unit => HasConditionRow(unit, conditionId)), true);

    /// <summary>The same for a group of conditions: kept while some target holds one of the group.</summary>
    public static BattleActData RecoveryConditionExtractTargetMulti(BattleActData act, int groupId)
    {
        var conditions = GroupMasterUtility.GetConditions(groupId);
        return RecoveryConditionKeep(act, targets =>
        {
            foreach (var id in conditions)
            {
                if (System.Array.Exists(targets, unit => HasConditionRow(unit, id)))
                {
                    return true;
                }
            }
            return false;
        }, false);
    }

    // The shared keep test of the cures; the single form may find a monster that left the roster again by its id.
    private static BattleActData RecoveryConditionKeep(BattleActData act, System.Func<BattleUnitData[], bool> holdsCondition, bool findReturnedEnemy)
    {
        var enemies = BattlePlugManager.Instance.GetEnemyUnits();
        var actorIsEnemy = act.AttackUnitData is BattleEnemyData actorEnemy && System.Array.IndexOf(enemies, actorEnemy) >= 0;
        var first = act.TargetUnitDatas.Length > 0 ? act.TargetUnitDatas[0] : null;
        var targetIsEnemy = first is BattleEnemyData firstEnemy && System.Array.IndexOf(enemies, firstEnemy) >= 0;
        var isPlayer = first is BattlePlayerData;
        bool keep;
        if (findReturnedEnemy)
        {
            var sameSide = true;
            if (!targetIsEnemy)
            {
                sameSide = false;
                if (first is BattleEnemyData left && System.Array.Find(enemies, enemy => enemy.UniqueId == left.UniqueId) is { } returned)
                {
                    act.ChangeTargetUnits(returned);
                    sameSide = true;
                }
            }
            keep = (isPlayer || sameSide == actorIsEnemy) && holdsCondition(act.TargetUnitDatas);
        }
        else
        {
            keep = (isPlayer || actorIsEnemy == targetIsEnemy) && holdsCondition(act.TargetUnitDatas);
        }
        if (keep && (!System.Array.Exists(act.TargetUnitDatas, unit => HasRow(unit, ConditionType.Reflex)) || FirstAbility(act)?.InvalidReflection == 1))
        {
            return act;
        }
        return CommonExtractTarget(act);
    }

    /// <summary>The act's first ability, or none.</summary>
    private static Ability? FirstAbility(BattleActData act) => act.abilityList.Count > 0 ? act.abilityList[0] : null;

    private static OwnedItemData? FirstItem(BattleActData act) => act.itemList.Count > 0 ? act.itemList[0] : null;

    /// <summary>The side of the acting unit; an act without one is the party's.</summary>
    private static UnitType ActSide(BattleActData act) => act.AttackUnitData == null ? UnitType.Player : BattleUtility.GetUnitType(act.AttackUnitData);

    // The actor's side and the other, each the roster's units of the side in roster order.
    private static (BattleUnitData[] Own, BattleUnitData[] Other) Sides(BattleActData act)
    {
        var plugs = BattlePlugManager.Instance;
        BattleUnitData[] players = plugs.GetPlayerUnits();
        BattleUnitData[] enemies = plugs.GetEnemyUnits();
        return ActSide(act) == UnitType.Enemy ? (enemies, players) : (players, enemies);
    }

    // Walks in place: a predicate would be made at the first call of a session.
    private static bool AnyRemoved(BattleUnitData?[] units)
    {
        foreach (var unit in units)
        {
            if (unit != null && unit.IsRemove)
            {
                return true;
            }
        }
        return false;
    }

    private static bool HoldsType(List<BattleConditionFunction> conditions, ConditionType type)
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].ConditionType == type)
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsTargetable(BattleUnitData? unit) => unit != null && BattleUtility.IsRegisterUnit(unit) && !BattleUtility.IsNotTargeting(unit);

    // One unit drawn uniformly, as a one-unit array; an empty set draws nothing and gives no target.
    private static BattleUnitData[] RandomOne(IReadOnlyList<BattleUnitData> units) =>
        units.Count == 0 ? System.Array.Empty<BattleUnitData>() : new[] { units[BattlePlugManager.Instance.Random.GetRand(units.Count)] };

    /// <summary>Whether the unit's current conditions hold a row of the type.</summary>
    // Walks of the unit's conditions, with no call object made for the question at each asking.
    private static bool HasRow(BattleUnitData? unit, ConditionType type)
    {
        if (unit?.BattleUnitDataInfo.Parameter?.CurrentConditionList is not { } conditions)
        {
            return false;
        }
        foreach (var condition in conditions)
        {
            if (condition.ConditionType == (int)type)
            {
                return true;
            }
        }
        return false;
    }

    private static bool HasConditionRow(BattleUnitData? unit, int conditionId)
    {
        if (unit?.BattleUnitDataInfo.Parameter?.CurrentConditionList is not { } conditions)
        {
            return false;
        }
        foreach (var condition in conditions)
        {
            if (condition.Id == conditionId)
            {
                return true;
            }
        }
        return false;
    }
}
