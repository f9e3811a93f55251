using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Systems.Save;

namespace Vesk.Systems;

/// <summary>
/// The bestiary's counting rules: which monsters of a won battle count as defeated, how defeats of monsters that
/// share an entry are credited to the entry's first monster, and the scenario flags the bestiary keeps.
/// </summary>
public static class PictureBookUtility
{
    /// <summary>How bestiary entries of one group count: each for itself, or all under the group's first entry.</summary>
    public enum GroupType
    {
        defalutGroup = 1,
        samenameGroup = 2,
        samenameARGroup = 3,
    }

    private const int FlagsPerCategory = 256;

    /// <summary>Every scenario flag of the script store, in the order the bestiary file keeps them (four banks of 256).</summary>
    public static bool[] GetScenarioFlags(DataStorage instance)
    {
        var flags = new bool[PictureBookSaveData.ScenarioFlagCount];
        for (var i = 0; i < flags.Length; i++)
        {
            var category = DataStorage.Category.kScenarioFlag1 + (i / FlagsPerCategory);
            flags[i] = instance.Get(category, i % FlagsPerCategory) == 1;
        }
        return flags;
    }

    /// <summary>Whether the saved flags reached a scenario number; no record, no list or a number past it is not.</summary>
    public static bool IsOpenScenarioNumber(PictureBookSaveData? saveData, int scenarioNumber)
    {
        var flags = saveData?.ScenarioFlags;
        return flags != null && scenarioNumber >= 0 && scenarioNumber < flags.Count && flags[scenarioNumber] == 1;
    }

    /// <summary>
    /// The knocked-out enemies of each monster of a battle that has a bestiary entry, monsters in the order of their
    /// first enemy; a monster none of whose enemies fell counts 0, an enemy without a stat block not at all.
    /// </summary>
    public static Dictionary<int, int> GetDefeatCounts(IEnumerable<BattleEnemyData>? source)
    {
        var counts = new Dictionary<int, int>();
        if (source == null)
        {
            return counts;
        }
        var order = new List<int>();
        var byMonster = new Dictionary<int, List<BattleEnemyData>>();
        foreach (var enemy in source)
        {
            var id = enemy?.MonsterMaster?.Id ?? 0;
            if (enemy == null)
            {
                continue;
            }
            if (!byMonster.TryGetValue(id, out var group))
            {
                group = new List<BattleEnemyData>();
                byMonster[id] = group;
                order.Add(id);
            }
            group.Add(enemy);
        }
        foreach (var id in order)
        {
            if (id == 0 || FirstBook(id) == null)
            {
                continue;
            }
            var fallen = 0;
            foreach (var enemy in byMonster[id])
            {
                if (enemy.BattleUnitDataInfo.Parameter?.CurrentConditionList is { } conditions && conditions.Exists(IsUnableFight))
                {
                    fallen++;
                }
            }
            counts[id] = fallen;
        }
        return counts;
    }

    /// <summary>
    /// Credits each monster's count to the monster of its group's first entry, unless that entry's group counts
    /// each entry for itself. A monster whose entry has no group keeps its count.
    /// </summary>
    public static Dictionary<int, int> GetGroupCounts(IReadOnlyDictionary<int, int>? targets)
    {
        var result = new Dictionary<int, int>();
        if (targets == null)
        {
            return result;
        }
        var groups = MasterManager.Instance.GetList<PictureBookGroup>()?.Values;
        foreach (var (monsterId, count) in targets)
        {
            var credited = CreditedMonster(monsterId, groups);
            result[credited] = result.TryGetValue(credited, out var sum) ? unchecked(sum + count) : count;
        }
        return result;
    }

    public static bool IsUnableFight(Condition? condition) => condition != null && condition.ConditionType == (int)ConditionType.UnableFight;

    private static int CreditedMonster(int monsterId, IEnumerable<PictureBookGroup>? groups)
    {
        var book = FirstBook(monsterId);
        if (book == null || groups == null)
        {
            return monsterId;
        }
        PictureBookGroup? membership = null;
        foreach (var row in groups)
        {
            if (row.PictureBookId == book.Id)
            {
                membership = row;
                break;
            }
        }
        if (membership == null)
        {
            return monsterId;
        }
        PictureBookGroup? representative = null;
        foreach (var row in groups)
        {
            if (row.Group == membership.Group)
            {
                representative = row;
                break;
            }
        }
        if (representative == null || representative.GroupType == (int)GroupType.defalutGroup)
        {
            return monsterId;
        }
        return MasterManager.Instance.GetData<PictureBook>(representative.PictureBookId)?.MonsterId ?? monsterId;
    }

    private static PictureBook? FirstBook(int monsterId)
    {
        foreach (var row in MasterManager.Instance.GetList<PictureBook>()?.Values ?? (IEnumerable<PictureBook>)System.Array.Empty<PictureBook>())
        {
            if (row.MonsterId == monsterId)
            {
                return row;
            }
        }
        return null;
    }
}
