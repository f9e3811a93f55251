using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.UI;
using Vesk.Battle;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>The enemy list's view: the parent of its rows.</summary>
public class BattleEnemyInfomationView : BattleContentsView
{
}

/// <summary>One row of the enemy list: the name of a group of like enemies and, past one, how many there are.</summary>
public class BattleEnemyInfomationContentView : Component
{
    public Label? nameText;
    public Label? countText;

    public void Initalize()
    {
        CommonInitalize();
        UseText();
    }

    public void CommonInitalize()
    {
        BattleContentsView.Blank(nameText, countText);
    }

    public void SetEnable(bool isEnable)
    {
        if (isEnable)
        {
            UseText();
        }
        else
        {
            CommonInitalize();
        }
    }

    public void UseText()
    {
        SafeSetFunction.SafeActiveSet(nameText, true);
        SafeSetFunction.SafeActiveSet(countText, true);
    }

    public void SetName(string name) => SafeSetFunction.SafeTextSet(nameText, name);

    public void SetEnableCountText(bool isEnable) => SafeSetFunction.SafeActiveSet(countText, isEnable);

    public void SetCount(int count) => SafeSetFunction.SafeTextSet(countText, count.ToString(CultureInfo.InvariantCulture));

    public void SetNameColor(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);
}

public class BattleEnemyInfomationContentController : Component
{
    public BattleEnemyInfomationContentView? view;

    /// <summary>The group key of the enemies shown (negative for eggs), 0 when the row is blank.</summary>
    public int TargetId { get; private set; }

    public bool IsSelect { get; private set; }

    public void Initalize() => view?.Initalize();

    /// <summary>Shows the group by its first member's name and its count past one; no member blanks the row.</summary>
    public void UpdateView(IReadOnlyList<BattleEnemyData>? enemys)
    {
        if (enemys == null || enemys.Count == 0)
        {
            TargetId = 0;
            view?.CommonInitalize();
            return;
        }
        var first = enemys[0];
        TargetId = BattleEnemyGrouping.GroupKey(first);
        if (view == null)
        {
            return;
        }
        view.UseText();
        view.SetName(BattleEnemyGrouping.Name(first));
        view.SetCount(enemys.Count);
        view.SetEnableCountText(enemys.Count > 1);
    }

    public void SetSelect(bool isSelect)
    {
        IsSelect = isSelect;
        view?.SetNameColor(isSelect ? TextColors.Yellow : TextColors.White);
    }
}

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
        foreach (var key in BattleEnemyGrouping.SelectedKeys(targetList))
        {
            contentList.Find(row => row.TargetId == key)?.SetSelect(isSelect);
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
