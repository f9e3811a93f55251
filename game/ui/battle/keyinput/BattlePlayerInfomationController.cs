using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Battle;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad battle's party rows: one row a party slot with the member's name, HP and MP and either the gauge, the
/// chosen action (turn mode) or the conditions; the acting member's name yellow and a highlight on the rows the
/// current target choice covers. It holds standard rows and target-choice rows under their own parents, so a
/// window can show either kind. The rows only display.
/// </summary>
public class BattlePlayerInfomationController : Component
{
    public const string RowKey = "player_info_content";
    public const string TargetRowKey = "player_info_content_target";
    public const string CountErrorMessage = "BattlePlayerInfomationController : count erro this.contentList.Count < players.Count()";

    public BattlePlayerInfomationView? view;
    public List<BattlePlayerInfomationContentController> contentList = new();
    public List<BattlePlayerInfomationTargetSelectContentController> targetSelectContentList = new();
    private readonly List<BattlePlayerData> playerList = new();

    // Refreshed every frame of a battle: the party is read into a kept list, never a new one.
    private readonly List<BattlePlayerData> party = new();

    public IReadOnlyList<BattlePlayerData> PlayerList => playerList;

    public void Initalize()
    {
        view?.Initalize();
        contentList.Clear();
        targetSelectContentList.Clear();
    }

    /// <summary>Makes count standard rows, then count target-choice rows, from the battle group's row assets.</summary>
    public void CreateContents(int count)
    {
        if (count <= 0)
        {
            return;
        }
        Create(contentList, RowKey, view?.contentsParent, count);
        Create(targetSelectContentList, TargetRowKey, view?.contentsTargetSelectParent, count);
    }

    /// <summary>Puts the glyphs of each slot's member's name and of the figures on the pages at the rows' sizes.</summary>
    public void PrepareGlyphs(IReadOnlyList<string> names)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (i < contentList.Count)
            {
                contentList[i].RowView?.PrepareGlyphs(names[i]);
            }
            if (i < targetSelectContentList.Count)
            {
                targetSelectContentList[i].RowView?.PrepareGlyphs(names[i], FirstNameLabel);
            }
        }
    }

    /// <summary>The first row's name label: the window's names are of its font.</summary>
    public Host.UI.Label? FirstNameLabel => contentList.Count > 0 ? contentList[0].RowView?.nameText : null;

    public void UsePlayerInfoContent(bool isUse) => view?.UsePlayerInfoContent(isUse);

    public void UseTargetSelectContent(bool isUse) => view?.UseTargetSelectContent(isUse);

    public void UseGTM()
    {
        foreach (var row in contentList)
        {
            row.UseGTMView();
        }
    }

    public void UseCondition()
    {
        // Both kinds of row, walked as lists: a target choice ends many times a battle.
        foreach (var row in contentList)
        {
            row.UseCondition();
        }
        foreach (var row in targetSelectContentList)
        {
            row.UseCondition();
        }
    }

    /// <summary>Each row shows the member of its party slot; more members than rows is an error and changes nothing.
    /// Outside a target choice the standard rows take the battle type's lower part.</summary>
    public void UpdateView(IEnumerable<BattlePlayerData>? players, bool isTarget)
    {
        party.Clear();
        if (players != null)
        {
            party.AddRange(players);
        }
        if (contentList.Count < party.Count)
        {
            LogManager.LogError(LogManager.Tag.General, CountErrorMessage);
            return;
        }
        if (!isTarget)
        {
            var gauge = SystemConfig.Instance.BattleType == BattleType.GTM;
            foreach (var row in contentList)
            {
                if (gauge)
                {
                    row.UseGTMView();
                }
                else
                {
                    row.UseCommandView();
                }
            }
        }
        foreach (var row in targetSelectContentList)
        {
            row.UseCondition();
        }
        playerList.Clear();
        playerList.AddRange(party);
        for (var i = 0; i < contentList.Count; i++)
        {
            var member = AtPlace(party, i);
            contentList[i].UpdateView(member);
            if (i < targetSelectContentList.Count)
            {
                targetSelectContentList[i].UpdateView(member);
            }
        }
    }

    public void UpdateGTM(BattlePlayerData? player, float value)
    {
        if (player?.ownedCharacterData == null)
        {
            return;
        }
        RowOf(contentList, player)?.SetGTMGauge(value);
        RowOf(targetSelectContentList, player)?.SetGTMGauge(value);
    }

    public void UpdateTrance(BattlePlayerData? player, float value, bool isEnable)
    {
        if (player?.ownedCharacterData == null || RowOf(contentList, player) is not { } row)
        {
            return;
        }
        row.SetTranceGauge(value);
        row.SetEnableTranceGauge(isEnable);
    }

    public void SetFocus(BattlePlayerData? player, bool isFocus)
    {
        if (player != null)
        {
            RowOf(contentList, player)?.SetFocus(isFocus);
        }
    }

    public void SetTargetFocus(BattlePlayerData? player, bool isFocus)
    {
        foreach (var row in targetSelectContentList)
        {
            row.SetFocus(false);
        }
        if (player != null)
        {
            RowOf(targetSelectContentList, player)?.SetFocus(isFocus);
        }
    }

    public void AllFocus(bool isFocus)
    {
        foreach (var row in contentList)
        {
            row.SetFocus(isFocus);
        }
        foreach (var row in targetSelectContentList)
        {
            row.SetFocus(isFocus);
        }
    }

    /// <summary>Every highlight off, then the listed members' rows that are shown set to the flag.</summary>
    public void SetSelect(IEnumerable<BattlePlayerData>? targetList, bool isSelect)
    {
        AllSelect(false);
        // The target choice sets the highlights every frame with a list: walked as one, it makes nothing.
        if (targetList is List<BattlePlayerData> list)
        {
            foreach (var target in list)
            {
                Select(target, isSelect);
            }
            return;
        }
        foreach (var target in targetList ?? Enumerable.Empty<BattlePlayerData>())
        {
            Select(target, isSelect);
        }
    }

    private void Select(BattlePlayerData? target, bool isSelect)
    {
        if (target?.ownedCharacterData == null)
        {
            return;
        }
        ShownRowOf(contentList, target)?.SetSelect(isSelect);
        ShownRowOf(targetSelectContentList, target)?.SetSelect(isSelect);
    }

    private static T? ShownRowOf<T>(List<T> rows, BattlePlayerData member)
        where T : BattlePlayerInfomationContentControllerBase
    {
        foreach (var row in rows)
        {
            if (row.gameObject.activeInHierarchy && row.Shows(member))
            {
                return row;
            }
        }
        return null;
    }

    public void AllSelect(bool isSelect)
    {
        foreach (var row in contentList)
        {
            row.SetSelect(isSelect);
        }
        foreach (var row in targetSelectContentList)
        {
            row.SetSelect(isSelect);
        }
    }

    public void Reset()
    {
        foreach (var row in contentList)
        {
            row.Reset();
        }
        foreach (var row in targetSelectContentList)
        {
            row.Reset();
        }
    }

    /// <summary>The member in formation slot <paramref name="place"/>, or none.</summary>
    private static BattlePlayerData? AtPlace(List<BattlePlayerData> members, int place)
    {
        foreach (var member in members)
        {
            if (member.corpsIndex == place)
            {
                return member;
            }
        }
        return null;
    }

    /// <summary>The row that shows the member, or none (a loop: asked for several times a frame).</summary>
    private static T? RowOf<T>(List<T> rows, BattlePlayerData member)
        where T : BattlePlayerInfomationContentControllerBase
    {
        foreach (var row in rows)
        {
            if (row.Shows(member))
            {
                return row;
            }
        }
        return null;
    }

    private void Create<T>(List<T> list, string key, SceneObject? parent, int count)
        where T : BattlePlayerInfomationContentControllerBase
    {
        for (var i = 0; i < count; i++)
        {
            var row = UIWindowAssets.Create(UIResourceLoader.GroupName.Battle, key, parent ?? gameObject)?.GetComponent<T>();
            if (row == null)
            {
                return;
            }
            row.Initalize();
            list.Add(row);
        }
    }
}
