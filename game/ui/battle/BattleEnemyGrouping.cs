using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// The enemy lists' groups of both variants: like enemies share a row, keyed by their monster's id, and enemies
/// turned into eggs get the negated id, so they stand in a group of their own beside the others of their kind.
/// </summary>
public static class BattleEnemyGrouping
{
    public const string CountErrorMessage = "BattleEnemyInfomationController : count error this.contentList.Count < enemygroup.Count()";

    /// <summary>The group key of one enemy: its monster's id, negated while it is an egg; 0 without a monster.</summary>
    public static int GroupKey(BattleEnemyData enemy)
    {
        var id = enemy.MonsterMaster?.Id ?? 0;
        return IsEgg(enemy) ? -id : id;
    }

    public static bool IsEgg(BattleEnemyData? enemy) =>
        enemy != null && ConditionUtility.HasTargetCondition(enemy.BattleUnitDataInfo.Parameter, ConditionType.Tarnivo);

    /// <summary>
    /// The battle's enemies still present (neither fallen nor fled) by group, bosses' groups first, then by the
    /// unique id of each group's first member; the egg test reads the targetable enemy of the same unique id.
    /// </summary>
    public static OrderedDictionary<int, List<BattleEnemyData>> GroupingById(IEnumerable<BattleEnemyData>? enemys, IEnumerable<BattleEnemyData>? startEnemys)
    {
        var groups = new KeptGroups();
        groups.Fill(enemys, startEnemys);
        var map = new OrderedDictionary<int, List<BattleEnemyData>>();
        for (var i = 0; i < groups.Count; i++)
        {
            map.Add(groups.KeyAt(i), new List<BattleEnemyData>(groups.MembersAt(i)));
        }
        return map;
    }

    /// <summary>
    /// The groups of <see cref="GroupingById"/> kept from one refresh to the next, for the enemy lists that are
    /// refreshed every frame of a battle: made again into lists it keeps, so a refresh makes no garbage. The lists
    /// it hands out are valid until the next <see cref="Fill"/>.
    /// </summary>
    public sealed class KeptGroups
    {
        private readonly List<Group> groups = new();
        private readonly Stack<Group> spare = new();
        private readonly List<BattleEnemyData> targetable = new();
        private readonly List<BattleEnemyData> start = new();

        public int Count => groups.Count;

        public int KeyAt(int index) => groups[index].Key;

        public List<BattleEnemyData> MembersAt(int index) => groups[index].Members;

        /// <summary>The members of the group at the place that can be targeted now, or none when that leaves nobody (<see cref="Shown"/>).</summary>
        public List<BattleEnemyData>? ShownAt(int index) => groups[index].Shown.Count > 0 ? groups[index].Shown : null;

        public void Fill(IEnumerable<BattleEnemyData>? enemys, IEnumerable<BattleEnemyData>? startEnemys)
        {
            foreach (var group in groups)
            {
                group.Members.Clear();
                group.Shown.Clear();
                spare.Push(group);
            }
            groups.Clear();
            Copy(enemys, targetable);
            Copy(startEnemys, start);
            foreach (var enemy in start)
            {
                if (enemy.BattleUnitDataInfo.Parameter is { } parameter
                    && (ConditionUtility.IsGameOverByUnit(parameter) || ConditionUtility.IsEscapeByEnjin(parameter)))
                {
                    continue;
                }
                var id = enemy.MonsterMaster?.Id ?? 0;
                var key = IsEgg(SameUnit(enemy.UniqueId)) ? -id : id;
                var group = Find(key);
                if (group == null)
                {
                    group = spare.Count > 0 ? spare.Pop() : new Group();
                    group.Key = key;
                    groups.Add(group);
                }
                group.Members.Add(enemy);
            }
            // A stable insertion sort: bosses first, then by the first member's unique id, ties in their order of
            // appearance.
            for (var i = 1; i < groups.Count; i++)
            {
                var group = groups[i];
                var j = i - 1;
                while (j >= 0 && Before(group, groups[j]))
                {
                    groups[j + 1] = groups[j];
                    j--;
                }
                groups[j + 1] = group;
            }
            foreach (var group in groups)
            {
                foreach (var enemy in group.Members)
                {
                    if (!BattleUtility.IsNotTargeting(enemy))
                    {
                        group.Shown.Add(enemy);
                    }
                }
            }
        }

        private static void Copy(IEnumerable<BattleEnemyData>? from, List<BattleEnemyData> into)
        {
            into.Clear();
            if (from != null)
            {
                into.AddRange(from);
            }
        }

        private BattleEnemyData? SameUnit(int uniqueId)
        {
            foreach (var enemy in targetable)
            {
                if (enemy.UniqueId == uniqueId)
                {
                    return enemy;
                }
            }
            return null;
        }

        private Group? Find(int key)
        {
            foreach (var group in groups)
            {
                if (group.Key == key)
                {
                    return group;
                }
            }
            return null;
        }

        private static bool Before(Group a, Group b)
        {
            var rankA = a.Members[0].MonsterMaster?.Boss == 1 ? 0 : 1;
            var rankB = b.Members[0].MonsterMaster?.Boss == 1 ? 0 : 1;
            return rankA != rankB ? rankA < rankB : a.Members[0].UniqueId < b.Members[0].UniqueId;
        }

        private sealed class Group
        {
            public int Key { get; set; }

            public List<BattleEnemyData> Members { get; } = new();

            public List<BattleEnemyData> Shown { get; } = new();
        }
    }

    /// <summary>The members of a group a row shows: those that can be targeted now, or none when that leaves nobody.</summary>
    public static List<BattleEnemyData>? Shown(List<BattleEnemyData> members)
    {
        var shown = members.FindAll(enemy => !BattleUtility.IsNotTargeting(enemy));
        return shown.Count > 0 ? shown : null;
    }

    /// <summary>A row's name: the first member's name message (an egg's fixed name while it is one).</summary>
    public static string Name(BattleEnemyData enemy) => MessageManager.InstanceOrNull?.GetMessage(enemy.GetMesIdName()) ?? string.Empty;

    /// <summary>The keys of the rows the targets mark: each target's group key, for the targets that have a monster.</summary>
    public static IEnumerable<int> SelectedKeys(IEnumerable<BattleEnemyData>? targetList) =>
        (targetList ?? Enumerable.Empty<BattleEnemyData>()).Where(enemy => enemy.MonsterMaster != null).Select(GroupKey);
}
