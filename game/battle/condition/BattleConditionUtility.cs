using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>The conditions a unit starts a battle with.</summary>
public static class BattleConditionUtility
{
    /// <summary>
    /// The rows (of <paramref name="rows"/>, in their order, each once) a unit always holds in battle: a monster's
    /// initial condition group; a member's character status group, its current job's group and its passive
    /// conditions. Asking changes nothing on the unit.
    /// </summary>
    public static List<Condition> GetStartCondition(BattleUnitData unit, IEnumerable<Condition> rows)
    {
        var ids = GetStartConditionIds(unit);
        var result = new List<Condition>();
        foreach (var row in rows)
        {
            if (ids.Contains(row.Id))
            {
                result.Add(row);
            }
        }
        return result;
    }

    /// <summary>The ids of the condition rows the unit always holds in battle, as <see cref="GetStartCondition"/> takes them.</summary>
    public static HashSet<int> GetStartConditionIds(BattleUnitData unit)
    {
        var ids = new HashSet<int>();
        FillStartConditionIds(unit, ids);
        return ids;
    }

    /// <summary>The same ids into the set given, emptied first.</summary>
    public static void FillStartConditionIds(BattleUnitData unit, HashSet<int> ids)
    {
        ids.Clear();
        if (unit is BattleEnemyData enemy)
        {
            AddAll(ids, GroupMasterUtility.GetConditions(enemy.MonsterMaster.InitialCondition));
        }
        else if (unit.GetOwnedCharacterData() is { } character)
        {
            if (character.CharacterStatus is { } status)
            {
                AddAll(ids, GroupMasterUtility.GetConditions(status.InitialConditionGroup));
            }
            if (MasterManager.InstanceOrNull?.GetData<Job>(character.JobId) is { } job)
            {
                AddAll(ids, GroupMasterUtility.GetConditions(job.InitialCondition));
            }
            AddAll(ids, PassiveContentManagement.Instance.GetCurrentProvider().GetPassiveCondiiton(character));
        }
    }

    /// <summary>The rows of the table (in its order, each once) that <see cref="GetStartCondition"/> gives, into the
    /// list given (emptied first), with the set given for the ids.</summary>
    public static void FillStartCondition(BattleUnitData unit, OrderedDictionary<int, Condition> rows, HashSet<int> ids, List<Condition> into)
    {
        FillStartConditionIds(unit, ids);
        into.Clear();
        foreach (var (_, row) in rows)
        {
            if (ids.Contains(row.Id))
            {
                into.Add(row);
            }
        }
    }

    // Walked by index: a union over the list's interface would make an enumerator for each group.
    private static void AddAll(HashSet<int> ids, IReadOnlyList<int> add)
    {
        for (var i = 0; i < add.Count; i++)
        {
            ids.Add(add[i]);
        }
    }

    /// <summary>
    /// At the battle's set-up only: a member's current list loses one occurrence of every row that some job starts
    /// with, so a condition of a job it no longer has does not come with it; its own job's come back as start
    /// conditions. Later cures must not do this, or they would take in-battle conditions of those ids with them.
    /// </summary>
    public static void RemoveJobStartConditions(BattleUnitData unit)
    {
        if (unit is not BattlePlayerData || unit.BattleUnitDataInfo.Parameter is not { } parameter
            || MasterManager.InstanceOrNull?.GetList<Job>() is not { } jobs)
        {
            return;
        }
        // Kept between set-ups (main thread only): the set-up makes no set or copy of its own.
        var jobIds = JobStartIds;
        jobIds.Clear();
        foreach (var (_, job) in jobs)
        {
            AddAll(jobIds, GroupMasterUtility.GetConditions(job.InitialCondition));
        }
        var list = parameter.CurrentConditionList;
        var rows = RowsBefore;
        rows.Clear();
        rows.AddRange(list);
        foreach (var row in rows)
        {
            if (jobIds.Contains(row.Id))
            {
                list.Remove(row);
            }
        }
        rows.Clear();
    }

    private static readonly HashSet<int> JobStartIds = new();

    private static readonly List<Condition> RowsBefore = new();
}
