using System.Collections.Generic;
using Host;
using Serial;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Systems;

/// <summary>Searches of the experience table: levels, job levels and skill levels from their points.</summary>
/// <remarks>The searches rely on the table listing each group and kind in rising order of level and total.</remarks>
public static class ExpUtility
{
    private static List<ExpTable>? expTables;
    private static OrderedDictionary<int, ExpTable>? source;
    private static readonly Dictionary<int, List<ExpTable>> groupRows = new();

    static ExpUtility() => RuntimeStatics.OnNewRuntime(() =>
    {
        expTables = null;
        source = null;
        groupRows.Clear();
    });

    /// <summary>The highest level of the group and kind reached with the amount; the title's initial level when
    /// the amount is below every row.</summary>
    public static int GetExpLevel(int groupId, int value, ExpTableType type)
    {
        var found = false;
        var level = 0;
        foreach (var row in GetGroup(groupId))
        {
            if (row.TypeId == (int)type && row.TotalExp <= value && (!found || row.Lv > level))
            {
                level = row.Lv;
                found = true;
            }
        }
        return found ? level : ProviderManager.Instance.JobInfomationProvider.GetInitialLevel();
    }

    /// <summary>The total of the first row, over all groups, of that level and kind; 0 when none.</summary>
    public static int GetLevelExp(int level, ExpTableType type)
    {
        foreach (var row in GetAll())
        {
            if (row.Lv == level && row.TypeId == (int)type)
            {
                return row.TotalExp;
            }
        }
        return 0;
    }

    /// <summary>The total of the final row of the group and kind; 0 when none.</summary>
    public static int GetMaxTotalExp(int groupId, ExpTableType type)
    {
        var total = 0;
        foreach (var row in GetGroup(groupId))
        {
            if (row.TypeId == (int)type)
            {
                total = row.TotalExp;
            }
        }
        return total;
    }

    /// <summary>The total of the first row of the group and kind above the amount; 0 at the top.</summary>
    public static int GetNextTotalExp(int groupId, int value, ExpTableType type)
    {
        foreach (var row in GetGroup(groupId))
        {
            if (row.TypeId == (int)type && row.TotalExp > value)
            {
                return row.TotalExp;
            }
        }
        return 0;
    }

    /// <summary>What is still needed for the next level; 0 at the top.</summary>
    public static int GetNextExp(int groupId, int value, ExpTableType type)
    {
        // Experience below 0 stands where 0 does, at the first level: what is needed is the next level's total.
        value = System.Math.Max(value, 0);
        var next = GetNextTotalExp(groupId, value, type);
        return next == 0 ? 0 : next - value;
    }

    /// <summary>The span of the current level: the next level's total less the greatest total reached (the later
    /// row on a tie); 0 when no row is reached, and 0 at the top, where there is no next level to span to.</summary>
    public static int GetExpDifference(int groupId, int value, ExpTableType type)
    {
        ExpTable? reached = null;
        foreach (var row in GetGroup(groupId))
        {
            if (row.TypeId == (int)type && row.TotalExp <= value && (reached == null || row.TotalExp >= reached.TotalExp))
            {
                reached = row;
            }
        }
        var next = GetNextTotalExp(groupId, value, type);
        return reached == null || next == 0 ? 0 : next - reached.TotalExp;
    }

    /// <summary>Whether the table holds a row of the kind: in the group, or in any group when none is named.</summary>
    public static bool HasRows(int? groupId, ExpTableType type)
    {
        foreach (var row in groupId is { } id ? GetGroup(id) : GetAll())
        {
            if (row.TypeId == (int)type)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The highest job points of a job: the total of its job-experience row of the highest level.</summary>
    public static int GetMaxJobExp(int jobId) => GetTopTotal(GetGroup(jobId), ExpTableType.JobExp);

    /// <summary>The highest skill points: the total of the skill-experience row of the highest level.</summary>
    public static int GetMaxSkillExp() => GetTopTotal(GetAll(), ExpTableType.SkillExp);

    private static int GetTopTotal(IEnumerable<ExpTable> rows, ExpTableType type)
    {
        ExpTable? top = null;
        foreach (var row in rows)
        {
            if (row.TypeId == (int)type && (top == null || row.Lv > top.Lv))
            {
                top = row;
            }
        }
        return top?.TotalExp ?? 0;
    }

    private static List<ExpTable> GetAll()
    {
        var table = MasterManager.InstanceOrNull?.GetList<ExpTable>();
        if (expTables == null || !ReferenceEquals(source, table))
        {
            expTables = table == null ? new List<ExpTable>() : new List<ExpTable>(table.Values);
            source = table;
            groupRows.Clear();
        }
        return expTables;
    }

    private static List<ExpTable> GetGroup(int groupId)
    {
        var all = GetAll();
        return groupRows.TryGetValue(groupId, out var rows) ? rows : groupRows[groupId] = RowsOf(all, groupId);
    }

    // Apart from the look-up, so a group already kept costs no closure.
    private static List<ExpTable> RowsOf(List<ExpTable> all, int groupId) => all.FindAll(r => r.GroupId == groupId);
}
