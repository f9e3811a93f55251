using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Battle;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch enemy list: a row a group of like enemies, bosses first, each named once with its count; the rows
/// of the enemies targeted are marked yellow while a command and its targets are chosen.
/// </summary>
public class BattleEnemyInfomationController : Component
{
    public const string RowKey = "enamy_info_content";

    /// <summary>Insets (x left, y top, width right, height bottom) and row spacing for a party of other than four, and of four.</summary>
    public Host.Rendering.RectF rect5s = new(29, 29, 32, 32);
    public Host.Rendering.RectF rect4s = new(29, 45, 32, 48);
    public int space5s = 18;
    public int space4s = 24;
    private readonly List<BattleEnemyData> enemyList = new();
    private readonly BattleEnemyGrouping.KeptGroups kept = new();
    public BattleEnemyInfomationView? view;
    public RectTransform? rectTransform;
    public VerticalLayoutGroup? verticalLayoutGroup;
    public List<BattleEnemyInfomationContentController> contentList = new();

    public IReadOnlyList<BattleEnemyData> EnemyList => enemyList;

    public void Initalize() => view?.Initalize();

    public void CreateContents(int count)
    {
        var four = SystemConfig.Instance.MemberMaxCount == 4;
        var insets = four ? rect4s : rect5s;
        if (rectTransform != null)
        {
            rectTransform.offsetMin = new System.Numerics.Vector2(insets.x, insets.height);
            rectTransform.offsetMax = new System.Numerics.Vector2(-insets.width, -insets.y);
        }
        if (verticalLayoutGroup != null)
        {
            verticalLayoutGroup.spacing = four ? space4s : space5s;
        }
        for (var i = 0; i < count; i++)
        {
            if (CreateContent() is { } row)
            {
                contentList.Add(row);
            }
        }
    }

    public BattleEnemyInfomationContentController? CreateContent()
    {
        var group = Vesk.Systems.InputSettingUtility.UseOtherBattleUI() ? UIResourceLoader.GroupName.BattleOther : UIResourceLoader.GroupName.Battle;
        var row = UIWindowAssets.Create(group, RowKey, view?.contentsParent ?? gameObject)?.GetComponent<BattleEnemyInfomationContentController>();
        row?.view?.CommonInitalize();
        return row;
    }

    public OrderedDictionary<int, List<BattleEnemyData>> GroupingById(IEnumerable<BattleEnemyData>? enemys, IEnumerable<BattleEnemyData>? startEnemys) =>
        BattleEnemyGrouping.GroupingById(enemys, startEnemys);

    /// <summary>Rows by group in order, blank past the last group; more groups than rows is an error and changes nothing.</summary>
    public void UpdateView(IEnumerable<BattleEnemyData>? enemys, IEnumerable<BattleEnemyData>? startEnemys)
    {
        kept.Fill(enemys, startEnemys);
        if (contentList.Count < kept.Count)
        {
            LogManager.LogError(LogManager.Tag.Battle, BattleEnemyGrouping.CountErrorMessage);
            return;
        }
        enemyList.Clear();
        enemyList.AddRange(enemys ?? System.Array.Empty<BattleEnemyData>());
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i].UpdateView(i < kept.Count ? kept.ShownAt(i) : null);
        }
    }

    /// <summary>Every row unmarked, then the first row of each target's group marked as asked.</summary>
    public void SetSelect(IEnumerable<BattleEnemyData>? targetList, bool isSelect)
    {
        SetSelectAll(false);
        if (targetList is List<BattleEnemyData> kept)
        {
            foreach (var enemy in kept)
            {
                Mark(enemy, isSelect);
            }
        }
        else if (targetList != null)
        {
            foreach (var enemy in targetList)
            {
                Mark(enemy, isSelect);
            }
        }
    }

    // The first row of the target's group, for a target that has a monster (the keys of BattleEnemyGrouping.SelectedKeys).
    private void Mark(BattleEnemyData enemy, bool isSelect)
    {
        if (enemy.MonsterMaster == null)
        {
            return;
        }
        var key = BattleEnemyGrouping.GroupKey(enemy);
        foreach (var row in contentList)
        {
            if (row.TargetId == key)
            {
                row.SetSelect(isSelect);
                return;
            }
        }
    }

    public void SetSelectAll(bool isSelect)
    {
        foreach (var row in contentList)
        {
            row.SetSelect(isSelect);
        }
    }
}
