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
        if (unit is BattleEnemyData enemy)
        {
            ids.UnionWith(GroupMasterUtility.GetConditions(enemy.MonsterMaster.InitialCondition));
        }
        else if (unit.GetOwnedCharacterData() is { } character)
        {
            if (character.CharacterStatus is { } status)
            {
                ids.UnionWith(GroupMasterUtility.GetConditions(status.InitialConditionGroup));
            }
            if (MasterManager.InstanceOrNull?.GetData<Job>(character.JobId) is { } job)
            {
                ids.UnionWith(GroupMasterUtility.GetConditions(job.InitialCondition));
            }
            ids.UnionWith(PassiveContentManagement.Instance.GetCurrentProvider().GetPassiveCondiiton(character));
        }
        return ids;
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
        var jobIds = new HashSet<int>();
        foreach (var job in jobs.Values)
        {
            jobIds.UnionWith(GroupMasterUtility.GetConditions(job.InitialCondition));
        }
        var list = parameter.CurrentConditionList;
        foreach (var row in list.ToArray())
        {
            if (jobIds.Contains(row.Id))
            {
                list.Remove(row);
            }
        }
    }
}
