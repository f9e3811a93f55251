using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

// Reflection and cover: the two rules that move an act's effect off the unit it was aimed at.
public static partial class TargetFunction
{
    /// <summary>Bounces the act off every target that reflects it, in target order, and records the reflectors.</summary>
    public static void CheckAndOverrideToReflectAct(BattleActData act)
    {
        // The targets as they stood: a bounce gives the act new arrays and never writes into this one. The
        // reflectors' list is made only when one reflects.
        List<BattleUnitData>? reflectors = null;
        foreach (var target in act.TargetUnitDatas)
        {
            if (CheckToReflectAct(act, target))
            {
                OverrideToReflectAct(act, target);
                (reflectors ??= new List<BattleUnitData>()).Add(target);
            }
        }
        if (reflectors != null)
        {
            act.SetReflectUnitDatas(reflectors.ToArray());
        }
    }

    /// <summary>Whether the target reflects the act: a reflectable ability or item on a target with the reflect
    /// condition. The act's flag tells whether the last target tested reflected.</summary>
    public static bool CheckToReflectAct(BattleActData act, BattleUnitData? target)
    {
        act.isReflexAttack = false;
        var reflectable = FirstAbility(act) is { InvalidReflection: 0 } || FirstItem(act)?.Item is { InvalidReflection: 0 };
        if (reflectable && HasRow(target, ConditionType.Reflex))
        {
            act.isReflexAttack = true;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The reflector's place in the targets goes to the caster when an opponent reflects, or to one opponent of the
    /// caster drawn once for the whole bounce when an ally reflects; with nobody to bounce to, the place is dropped.
    /// </summary>
    public static void OverrideToReflectAct(BattleActData act, BattleUnitData reflectUser)
    {
        var actorSide = ActSide(act);
        BattleUnitData? destination;
        if (actorSide == BattleUtility.GetUnitType(reflectUser))
        {
            var plugs = BattlePlugManager.Instance;
            BattleUnitData[] opposite = actorSide == UnitType.Player ? plugs.GetEnemyUnits() : plugs.GetPlayerUnits();
            var pool = IsTargetUnits(opposite);
            destination = pool.Count == 0 ? null : pool[plugs.Random.GetRand(pool.Count)];
        }
        else
        {
            destination = act.AttackUnitData;
        }
        var rebuilt = new List<BattleUnitData>();
        var bounced = new List<BattleUnitData>();
        foreach (var target in act.TargetUnitDatas)
        {
            if (target != reflectUser)
            {
                rebuilt.Add(target);
            }
            else if (destination != null)
            {
                rebuilt.Add(destination);
                bounced.Add(destination);
            }
        }
        act.SetReflectTargetUnitDatas(bounced.ToArray());
        act.ChangeTargetUnits(rebuilt.ToArray());
    }

    /// <summary>
    /// The physical attack's targeting: the general rule, then a single target of the other side may be covered:
    /// by a member whose job guards the dying, by a guard of a protected unit, by the healthiest member who guards
    /// the dying, or by the healthiest knight (the other knights kept as further candidates).
    /// </summary>
    public static BattleActData ProtectExtractTarget(BattleActData act)
    {
        CommonExtractTarget(act);
        if (act.TargetUnitDatas.Length != 1)
        {
            return act;
        }
        var protectedTarget = act.TargetUnitDatas[0];
        if (BattleUtility.GetUnitType(protectedTarget) == ActSide(act))
        {
            return act;
        }
        var plugs = BattlePlugManager.Instance;
        // The other units of the target's side, in a list kept between acts (filled afresh for each).
        var others = keptOthers;
        others.Clear();
        List<BattleUnitData>? otherSameParty = null;
        if (protectedTarget is BattlePlayerData player)
        {
            foreach (var member in plugs.GetPlayerUnits())
            {
                if (member.ownedCharacterData.Id != player.ownedCharacterData.Id)
                {
                    others.Add(member);
                }
            }
            otherSameParty = others;
        }
        else if (protectedTarget is BattleEnemyData enemy)
        {
            foreach (var monster in plugs.GetEnemyUnits())
            {
                if (monster.UniqueId != enemy.UniqueId)
                {
                    others.Add(monster);
                }
            }
        }
        if (IsInitialProtectDying(otherSameParty))
        {
            return ProtectTarget(act, otherSameParty!.ToArray(), protectedTarget, null, null);
        }
        if (HasRow(protectedTarget, ConditionType.ProtectedTarget))
        {
            if (others.Find(unit => HasRow(unit, ConditionType.Protect) && CanCover(unit)) is { } guard)
            {
                act.SetProtectData(guard, protectedTarget, System.Array.Empty<BattleUnitData>());
            }
            return act;
        }
        if (!HasRow(protectedTarget, ConditionType.Dying))
        {
            return act;
        }
        // The guards of the dying, then the knights, gathered into kept lists and put in order in place.
        var dyingGuards = keptGuards;
        dyingGuards.Clear();
        foreach (var unit in others)
        {
            if (HasRow(unit, ConditionType.ProtectDying) && CanCover(unit))
            {
                dyingGuards.Add(unit);
            }
        }
        SortByHpDescending(dyingGuards);
        if (dyingGuards.Count > 0)
        {
            act.SetProtectData(dyingGuards[0], protectedTarget, System.Array.Empty<BattleUnitData>());
            return act;
        }
        var knights = keptKnights;
        knights.Clear();
        foreach (var unit in others)
        {
            if (HoldsType(unit.BattleUnitDataInfo.BattleConditionFunction, ConditionType.TipsForKnights) && CanCover(unit))
            {
                knights.Add(unit);
            }
        }
        SortByHpDescending(knights);
        if (knights.Count > 0)
        {
            var further = knights.Count >= 2 ? knights.GetRange(1, knights.Count - 1).ToArray() : System.Array.Empty<BattleUnitData>();
            act.SetProtectData(knights[0], protectedTarget, further);
        }
        return act;
    }

    /// <summary>Whether some member who may cover has a job that starts with the guard of the dying.</summary>
    public static bool IsInitialProtectDying(BattleUnitData[]? otherSameParty)
    {
        if (otherSameParty == null || otherSameParty.Length == 0)
        {
            return false;
        }
        foreach (var unit in otherSameParty)
        {
            if (CanCover(unit) && JobGuardsTheDying(unit))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsInitialProtectDying(List<BattleUnitData>? otherSameParty)
    {
        if (otherSameParty == null)
        {
            return false;
        }
        for (var i = 0; i < otherSameParty.Count; i++)
        {
            if (CanCover(otherSameParty[i]) && JobGuardsTheDying(otherSameParty[i]))
            {
                return true;
            }
        }
        return false;
    }

    private static readonly List<BattleUnitData> keptOthers = new(8);

    /// <summary>The job-given cover: a dying, not petrified target is covered by the first member whose job guards
    /// the dying; otherwise, when both are given, the protecting unit covers the protected one.</summary>
    public static BattleActData ProtectTarget(BattleActData act, BattleUnitData[] otherSameParty, BattleUnitData target, BattleUnitData? protectedTarget,
        BattleUnitData? protectUnit)
    {
        if (HasRow(target, ConditionType.Dying) && !HasRow(target, ConditionType.Mineralization))
        {
            if (System.Array.Find(otherSameParty, unit => CanCover(unit) && JobGuardsTheDying(unit)) is { } guard)
            {
                act.SetProtectData(guard, target, System.Array.Empty<BattleUnitData>());
            }
            return act;
        }
        if (protectedTarget != null && protectUnit != null)
        {
            act.SetProtectData(protectUnit, protectedTarget, System.Array.Empty<BattleUnitData>());
        }
        return act;
    }

    // A row that forbids cover keeps its holder from covering anybody.
    private static bool CanCover(BattleUnitData unit)
    {
        if (unit.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return true;
        }
        var conditions = parameter.CurrentConditionList;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].StateCoverUnavailable == 1)
            {
                return false;
            }
        }
        return true;
    }

    private static bool JobGuardsTheDying(BattleUnitData unit)
    {
        if (unit.GetOwnedCharacterData() is not { } character || MasterManager.InstanceOrNull?.GetData<Job>(character.JobId) is not { } job)
        {
            return false;
        }
        foreach (var id in GroupMasterUtility.GetConditions(job.InitialCondition))
        {
            if (MasterManager.Instance.GetData<Condition>(id)?.ConditionType == (int)ConditionType.ProtectDying)
            {
                return true;
            }
        }
        return false;
    }

    private static readonly List<BattleUnitData> keptGuards = new(8);
    private static readonly List<BattleUnitData> keptKnights = new(8);

    // Highest current HP first; equal HP keeps roster order (a stable sort, in place).
    private static void SortByHpDescending(List<BattleUnitData> units)
    {
        for (var i = 1; i < units.Count; i++)
        {
            var unit = units[i];
            var hp = Hp(unit);
            var j = i - 1;
            for (; j >= 0 && Hp(units[j]) < hp; j--)
            {
                units[j + 1] = units[j];
            }
            units[j + 1] = unit;
        }
    }

    private static int Hp(BattleUnitData unit) => unit.BattleUnitDataInfo.Parameter?.CurrentHP ?? 0;
}
