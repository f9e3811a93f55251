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
        var targetable = enemys?.ToList() ?? new List<BattleEnemyData>();
        var groups = new List<(int Key, List<BattleEnemyData> Members)>();
        foreach (var enemy in startEnemys ?? Enumerable.Empty<BattleEnemyData>())
        {
            if (enemy.BattleUnitDataInfo.Parameter is { } parameter
                && (ConditionUtility.IsGameOverByUnit(parameter) || ConditionUtility.IsEscapeByEnjin(parameter)))
            {
                continue;
            }
            var same = targetable.FirstOrDefault(e => e.UniqueId == enemy.UniqueId);
            var id = enemy.MonsterMaster?.Id ?? 0;
            var key = IsEgg(same) ? -id : id;
            var index = groups.FindIndex(g => g.Key == key);
            if (index < 0)
            {
                groups.Add((key, new List<BattleEnemyData>()));
                index = groups.Count - 1;
            }
            groups[index].Members.Add(enemy);
        }
        // A stable sort: bosses first, then by the first member's unique id, ties in their order of appearance.
        var ordered = groups
            .Select((group, order) => (group, order))
            .OrderBy(g => g.group.Members[0].MonsterMaster?.Boss == 1 ? 0 : 1)
            .ThenBy(g => g.group.Members[0].UniqueId)
            .ThenBy(g => g.order);
        var map = new OrderedDictionary<int, List<BattleEnemyData>>();
        foreach (var (group, _) in ordered)
        {
            map.Add(group.Key, new List<BattleEnemyData>(group.Members));
        }
        return map;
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
