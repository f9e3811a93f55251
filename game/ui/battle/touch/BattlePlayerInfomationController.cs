using System.Collections.Generic;
using System.Linq;
using Host;
using Host.UI;
using Vesk.Battle;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch party panel: one row a formation slot with the member's name, HP and MP, the gauge (or in the turn
/// mode the remembered command) and the colours of focus, selection and the conditions that count.
/// </summary>
public class BattlePlayerInfomationController : Component
{
    public const string RowKey = "player_info_content";

    /// <summary>Margins (left, top, right, bottom) and spacing for a party of other than four, and of four.</summary>
    public Host.Rendering.RectF rect5s = new(29, 29, 32, 32);
    // Four rows of two lines fill the panel: each row's name has a line of its own.
    public Host.Rendering.RectF rect4s = new(29, 14, 32, 14);
    public int space5s = 18;
    public int space4s = 8;

    /// <summary>
    /// The panel's height, and its margins and spacing for four, while the rows draw Thai: each row's two lines
    /// stand a Thai line apart, so the panel grows up and the rows take its margins; 0 keeps the Latin layout.
    /// </summary>
    public float thaiHeight;
    public Host.Rendering.RectF rect4sThai;
    public int space4sThai;

    private float latinHeight = -1;
    private bool laidThai;
    public BattlePlayerInfomationView? view;
    public RectTransform? rectTransform;
    public VerticalLayoutGroup? verticalLayoutGroup;
    public List<BattlePlayerInfomationContentController> contentList = new();
    private readonly List<BattlePlayerData> playerList = new();
    private readonly List<BattlePlayerData> party = new();

    public IReadOnlyList<BattlePlayerData> PlayerList => playerList;

    public void Inialize()
    {
        view?.Initalize();
        contentList.Clear();
    }

    /// <summary>Sets the margins and spacing for the party size and makes the rows from the group's row template.</summary>
    public void CreateContents(int count)
    {
        var group = Vesk.Systems.InputSettingUtility.UseOtherBattleUI() ? UIResourceLoader.GroupName.BattleOther : UIResourceLoader.GroupName.Battle;
        for (var i = 0; i < count; i++)
        {
            var row = UIWindowAssets.Create(group, RowKey, view?.contentsParent ?? gameObject)?.GetComponent<BattlePlayerInfomationContentController>();
            if (row == null)
            {
                break;
            }
            row.Initalize();
            contentList.Add(row);
        }
        LayOut(laidThai);
    }

    /// <summary>The margins and spacing for the party size, and the panel's height, for Latin rows or Thai rows.</summary>
    private void LayOut(bool thai)
    {
        var four = SystemConfig.Instance.MemberMaxCount == 4;
        thai &= four && thaiHeight > 0;
        var margins = four ? thai ? rect4sThai : rect4s : rect5s;
        if (rectTransform != null)
        {
            rectTransform.offsetMin = new System.Numerics.Vector2(margins.x, margins.height);
            rectTransform.offsetMax = new System.Numerics.Vector2(-margins.width, -margins.y);
        }
        if (verticalLayoutGroup != null)
        {
            verticalLayoutGroup.spacing = four ? thai ? space4sThai : space4s : space5s;
        }
        if (transform is RectTransform frame)
        {
            latinHeight = latinHeight < 0 ? frame.sizeDelta.Y : latinHeight;
            frame.sizeDelta = new System.Numerics.Vector2(frame.sizeDelta.X, thai ? thaiHeight : latinHeight);
        }
        foreach (var row in contentList)
        {
            row.view?.SetThaiLines(thai);
        }
    }

    // Lays the panel out again when the game starts or stops running in Thai.
    public override void LateUpdate()
    {
        var thai = ThaiRows.Laid;
        if (thai != laidThai)
        {
            laidThai = thai;
            LayOut(thai);
        }
    }

    /// <summary>Each row shows the member of its formation slot; more members than rows is an error and changes nothing.</summary>
    public void UpdateView(IEnumerable<BattlePlayerData>? players)
    {
        // Refreshed every frame of a battle: the party is read into a kept list, never a new one.
        party.Clear();
        if (players != null)
        {
            party.AddRange(players);
        }
        if (contentList.Count < party.Count)
        {
            LogManager.LogError(LogManager.Tag.Battle, "BattlePlayerInfomationController : count erro this.contentList.Count < players.Count()");
            return;
        }
        playerList.Clear();
        playerList.AddRange(party);
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i].UpdateView(AtPlace(party, i));
        }
    }

    /// <summary>The first member standing at the place in the formation, or none.</summary>
    private static BattlePlayerData? AtPlace(List<BattlePlayerData> party, int place)
    {
        foreach (var member in party)
        {
            if (member.corpsIndex == place)
            {
                return member;
            }
        }
        return null;
    }

    public void UpdateGTM(BattlePlayerData player, float value) => RowOf(player)?.SetGTMGauge(value);

    public void UpdateTrance(BattlePlayerData player, float value, bool isEnable)
    {
        var id = player.ownedCharacterData?.Id;
        var row = contentList.FirstOrDefault(r => r.TargetData?.ownedCharacterData?.Id == id);
        if (row == null)
        {
            return;
        }
        row.SetTranceGauge(value);
        row.view?.SetEnable(isEnable);
    }

    public void SetFocus(BattlePlayerData player, bool isFocus) => RowOf(player)?.SetFocus(isFocus);

    public void AllFocus(bool isFocus)
    {
        foreach (var row in contentList)
        {
            row.SetFocus(isFocus);
        }
    }

    /// <summary>Every row unselected, then the targeted members' shown rows selected as asked.</summary>
    public void SetSelect(IEnumerable<BattlePlayerData>? targetList, bool isSelect)
    {
        foreach (var row in contentList)
        {
            row.SetSelect(false);
        }
        if (targetList is List<BattlePlayerData> kept)
        {
            foreach (var target in kept)
            {
                Mark(target, isSelect);
            }
        }
        else if (targetList != null)
        {
            foreach (var target in targetList)
            {
                Mark(target, isSelect);
            }
        }
    }

    // The first shown row of the target's character.
    private void Mark(BattlePlayerData target, bool isSelect)
    {
        if (target.ownedCharacterData == null)
        {
            return;
        }
        foreach (var row in contentList)
        {
            if (row.gameObject.activeInHierarchy && row.TargetData?.ownedCharacterData?.Id == target.ownedCharacterData.Id)
            {
                row.SetSelect(isSelect);
                return;
            }
        }
    }

    public void AllSelect(bool isSelect)
    {
        foreach (var row in contentList)
        {
            row.SetSelect(isSelect);
        }
    }

    private BattlePlayerInfomationContentController? RowOf(BattlePlayerData player)
    {
        if (player.ownedCharacterData == null)
        {
            return null;
        }
        var id = player.ownedCharacterData.Id;
        foreach (var row in contentList)
        {
            if (row.TargetData?.ownedCharacterData is { } shown && shown.Id == id)
            {
                return row;
            }
        }
        return null;
    }
}
