using System.Collections.Generic;
using System.Linq;
using Host;
using Host.UI;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>The party panel's view: the parent of its rows.</summary>
public class BattlePlayerInfomationView : BattleContentsView
{
}

/// <summary>One row of the party panel: the member's name, HP, MP and the gauge or the remembered command.</summary>
public class BattlePlayerInfomationContentView : Component
{
    public Label? nameText;
    public Label? currentHpText;
    public Label? maxHpText;
    public Label? separateText;
    public Label? currentMpText;
    public CommonGauge? gtmGauge;
    public Image? maxGaugeImage;
    public Label? commandText;
    public CommonGauge? tranceGauge;
    public Image? maxTranceGaugeImage;
    public SceneObject? tranceGaugeParent;

    /// <summary>Every text blank, then the name, the HP with its separator, the MP and the gauge shown.</summary>
    public void Initalize()
    {
        CommonInitalize();
        UseNameText();
        UseHpText();
        UseMpText();
        UseGtmGauge();
    }

    /// <summary>The blank row: texts hidden, emptied and white; both gauges at 0 and hidden with their full marks.</summary>
    public void CommonInitalize()
    {
        BattleContentsView.Blank(nameText, currentHpText, maxHpText, separateText, currentMpText, commandText);
        SetGTMGauge(0);
        SafeSetFunction.SafeActiveSet(gtmGauge, false);
        SafeSetFunction.SafeActiveSet(maxGaugeImage, false);
        SetTranceGauge(0);
        SafeSetFunction.SafeActiveSet(tranceGauge, false);
        SafeSetFunction.SafeActiveSet(maxTranceGaugeImage, false);
        SafeSetFunction.SafeActiveSet(tranceGaugeParent, false);
    }

    public void SetEnable(bool isEnable) => SafeSetFunction.SafeActiveSet(gameObject, isEnable);

    public void SetName(string name) => SafeSetFunction.SafeTextSet(nameText, name);

    public void SetHPText(int current, int max)
    {
        SafeSetFunction.SafeTextSet(currentHpText, current.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(maxHpText, max.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void SetMPText(int current) => SafeSetFunction.SafeTextSet(currentMpText, current.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SetCommandText(string text) => SafeSetFunction.SafeTextSet(commandText, text);

    public void SetCommandTextColer(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(commandText, color);

    public void SetNameTextColor(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);

    public void SetCurrentHpTextColor(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(currentHpText, color);

    public void SetMaxHpTextColor(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(maxHpText, color);

    public void SetCurrentMpTextColor(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(currentMpText, color);

    public void SetSeparateTextColor(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(separateText, color);

    public void SetActiveMPText(bool isActive) => SafeSetFunction.SafeActiveSet(currentMpText, isActive);

    /// <summary>The gauge at value (0 to 1); the full mark shows from 1.</summary>
    public void SetGTMGauge(float value)
    {
        gtmGauge?.SetValue(value);
        SafeSetFunction.SafeActiveSet(maxGaugeImage, value >= 1f);
    }

    public void SetTranceGauge(float value)
    {
        tranceGauge?.SetValue(value);
        SafeSetFunction.SafeActiveSet(maxTranceGaugeImage, value >= 1f);
    }

    public void SetEnableTranceGauge(bool isEnable) => SafeSetFunction.SafeActiveSet(tranceGaugeParent, isEnable);

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void UseHpText()
    {
        SafeSetFunction.SafeActiveSet(currentHpText, true);
        SafeSetFunction.SafeActiveSet(maxHpText, true);
        SafeSetFunction.SafeActiveSet(separateText, true);
        SafeSetFunction.SafeTextSet(separateText, MessageManager.InstanceOrNull?.GetMessage(UiMessageConstants.MENU_TOP_SLASH) ?? "/");
    }

    public void UseMpText() => SafeSetFunction.SafeActiveSet(currentMpText, true);

    public void UseGtmGauge() => SafeSetFunction.SafeActiveSet(gtmGauge, true);

    public void UseGTMView()
    {
        SafeSetFunction.SafeActiveSet(gtmGauge, true);
        SafeSetFunction.SafeActiveSet(commandText, false);
    }

    public void UseCommandView()
    {
        SafeSetFunction.SafeActiveSet(gtmGauge, false);
        SafeSetFunction.SafeActiveSet(maxGaugeImage, false);
        SafeSetFunction.SafeActiveSet(commandText, true);
    }
}

/// <summary>One row of the party panel: the member of one formation slot, its focus and selection colours.</summary>
public class BattlePlayerInfomationContentController : Component
{
    public BattlePlayerInfomationContentView? view;
    public Label? debugGTMGaugeText;
    private bool isFocus;
    private bool isSelect;

    public BattlePlayerData? TargetData { get; private set; }

    public bool IsFocus => isFocus;

    public bool IsSelect => isSelect;

    public void Initalize()
    {
        view?.Initalize();
        if (debugGTMGaugeText != null)
        {
            SceneObject.Destroy(debugGTMGaugeText.gameObject);
            debugGTMGaugeText = null;
        }
    }

    /// <summary>Shows the member (a blank row without one): name, HP, MP where the title shows it, and the gauge or the remembered command.</summary>
    public void UpdateView(BattlePlayerData? player)
    {
        TargetData = player;
        if (view == null)
        {
            return;
        }
        if (player?.ownedCharacterData is not { } character)
        {
            view.CommonInitalize();
            return;
        }
        view.SetEnable(true);
        if (SystemConfig.Instance.BattleType == BattleType.Command)
        {
            UseCommandView();
        }
        else
        {
            UseGTMView();
        }
        view.UseNameText();
        view.UseHpText();
        view.SetName(character.Name);
        view.SetHPText(character.Parameter.CurrentHP, character.Parameter.ConfirmedMaxHp());
        view.SetMPText(character.Parameter.CurrentMP);
        SetCommandText(character.CommandHistoryData?.GetActionMessage() ?? string.Empty);
        view.SetCommandTextColer(player.IsHistroyCommandView ? TextColors.White : TextColors.Gray);
        SettingCondition(character);
        view.SetActiveMPText(Serial.ProviderManager.Instance.CharacterInfomationProvider?.IsDisplayMp(character) ?? true);
    }

    /// <summary>A member unable to fight shows its numbers grey, a dying one its current HP red.</summary>
    public void SettingCondition(OwnedCharacterData character)
    {
        if (view == null)
        {
            return;
        }
        var conditions = character.Parameter.CurrentConditionList;
        var unable = conditions.Any(c => c.ConditionType == (int)ConditionType.UnableFight);
        var dying = !unable && conditions.Any(c => c.ConditionType == (int)ConditionType.Dying);
        var rest = unable ? TextColors.Gray : TextColors.White;
        view.SetCurrentHpTextColor(unable ? TextColors.Gray : dying ? TextColors.Red : TextColors.White);
        view.SetMaxHpTextColor(rest);
        view.SetCurrentMpTextColor(rest);
        view.SetSeparateTextColor(rest);
    }

    /// <summary>The gauge from the battle's 0 to 100.</summary>
    public void SetGTMGauge(float value) => view?.SetGTMGauge(value == 0 ? 0 : value / 100f);

    public void SetTranceGauge(float value) => view?.SetTranceGauge(value == 0 ? 0 : value / 100f);

    public void SetFocus(bool isFocus)
    {
        this.isFocus = isFocus;
        view?.SetNameTextColor(isFocus ? TextColors.Yellow : TextColors.White);
    }

    public void SetSelect(bool isSelect)
    {
        this.isSelect = isSelect;
        view?.SetNameTextColor(isSelect || isFocus ? TextColors.Yellow : TextColors.White);
    }

    public void SetCommandText(string text) => view?.SetCommandText(text);

    public void UseGTMView() => view?.UseGTMView();

    public void UseCommandView() => view?.UseCommandView();
}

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
        var four = SystemConfig.Instance.MemberMaxCount == 4;
        var margins = four ? rect4s : rect5s;
        if (rectTransform != null)
        {
            rectTransform.offsetMin = new System.Numerics.Vector2(margins.x, margins.height);
            rectTransform.offsetMax = new System.Numerics.Vector2(-margins.width, -margins.y);
        }
        if (verticalLayoutGroup != null)
        {
            verticalLayoutGroup.spacing = four ? space4s : space5s;
        }
        var group = Vesk.Systems.InputSettingUtility.UseOtherBattleUI() ? UIResourceLoader.GroupName.BattleOther : UIResourceLoader.GroupName.Battle;
        for (var i = 0; i < count; i++)
        {
            var row = UIWindowAssets.Create(group, RowKey, view?.contentsParent ?? gameObject)?.GetComponent<BattlePlayerInfomationContentController>();
            if (row == null)
            {
                return;
            }
            row.Initalize();
            contentList.Add(row);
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
        foreach (var target in targetList ?? Enumerable.Empty<BattlePlayerData>())
        {
            if (target.ownedCharacterData == null)
            {
                continue;
            }
            contentList.FirstOrDefault(r => r.gameObject.activeInHierarchy && r.TargetData?.ownedCharacterData?.Id == target.ownedCharacterData.Id)?.SetSelect(isSelect);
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
        return contentList.FirstOrDefault(r => r.TargetData?.ownedCharacterData != null && r.TargetData.ownedCharacterData.Id == player.ownedCharacterData.Id);
    }
}
