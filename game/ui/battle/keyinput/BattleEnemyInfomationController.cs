using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad enemy list: a row a group of like enemies, bosses first, each named once with its count, rows past
/// the last group hidden; the rows of the targeted enemies show their mark. A group none of whose members can
/// be targeted now is hidden too, and so is the rows' parent while no row shows.
/// </summary>
public class BattleEnemyInfomationController : Component
{
    public const string RowKey = "enamy_info_content";

    private readonly List<BattleEnemyData> enemyList = new();
    private readonly BattleEnemyGrouping.KeptGroups kept = new();
    public BattleEnemyInfomationView? view;
    public List<BattleEnemyInfomationContentController> contentList = new();

    public IReadOnlyList<BattleEnemyData> EnemyList => enemyList;

    public void Initalize() => view?.Initalize();

    public void CreateContents(int count)
    {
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
        var row = UIWindowAssets.Create(UIResourceLoader.GroupName.Battle, RowKey, view?.contentsParent ?? gameObject)?.GetComponent<BattleEnemyInfomationContentController>();
        row?.view?.CommonInitalize();
        return row;
    }

    /// <summary>Puts the glyphs of the monsters' names and of the counts' figures on the pages at the rows' size
    /// (every row is made from one template), in the font of a shown label while the rows have not shown.</summary>
    public void PrepareGlyphs(IReadOnlyList<string> names, Host.UI.Label? shownLike)
    {
        if (contentList.Count > 0 && contentList[0].view is { } row)
        {
            foreach (var name in names)
            {
                row.PrepareGlyphs(name, shownLike);
            }
        }
    }

    public OrderedDictionary<int, List<BattleEnemyData>> GroupingById(IEnumerable<BattleEnemyData>? enemys, IEnumerable<BattleEnemyData>? startEnemys) =>
        BattleEnemyGrouping.GroupingById(enemys, startEnemys);

    /// <summary>Every row hidden, then one shown a group in order; more groups than rows is an error and leaves them hidden.
    /// The rows' parent shows only while a row does.</summary>
    public void UpdateView(IEnumerable<BattleEnemyData>? enemys, IEnumerable<BattleEnemyData>? startEnemys)
    {
        enemyList.Clear();
        enemyList.AddRange(enemys ?? System.Array.Empty<BattleEnemyData>());
        foreach (var row in contentList)
        {
            SafeSetFunction.SafeActiveSet(row, false);
        }
        kept.Fill(enemys, startEnemys);
        if (contentList.Count < kept.Count)
        {
            LogManager.LogError(LogManager.Tag.Battle, BattleEnemyGrouping.CountErrorMessage);
            ShowFrame(false);
            return;
        }
        var anyShown = false;
        for (var i = 0; i < kept.Count; i++)
        {
            if (kept.ShownAt(i) is { } shown)
            {
                SafeSetFunction.SafeActiveSet(contentList[i], true);
                contentList[i].UpdateView(shown);
                anyShown = true;
            }
        }
        ShowFrame(anyShown);
    }

    // The rows' parent wears the list's frame, which fits the rows shown: with none (the last enemy fell, or
    // nobody can be targeted now) it is hidden rather than left as an empty strip.
    private void ShowFrame(bool isShow)
    {
        if (isShow)
        {
            view?.UseContent();
        }
        else
        {
            view?.CommonInitalize();
        }
    }

    public void SetSelect(IEnumerable<BattleEnemyData>? targetList, bool isSelect)
    {
        SetSelectAll(false);
        // The target choice sets the marks every frame with a list: walked as one, it makes nothing.
        if (targetList is List<BattleEnemyData> list)
        {
            foreach (var enemy in list)
            {
                if (enemy.MonsterMaster != null)
                {
                    SelectRow(BattleEnemyGrouping.GroupKey(enemy), isSelect);
                }
            }
            return;
        }
        foreach (var key in BattleEnemyGrouping.SelectedKeys(targetList))
        {
            SelectRow(key, isSelect);
        }
    }

    private void SelectRow(int key, bool isSelect)
    {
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
