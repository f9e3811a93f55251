using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using ConditionDisplay = Vesk.UI.BattleConditionController;

namespace Vesk.UI.KeyInput;

/// <summary>The pad party rows' view: the parents of the standard rows and of the target-choice rows.</summary>
public class BattlePlayerInfomationView : Component
{
    public SceneObject? contentsParent;
    public SceneObject? contentsTargetSelectParent;

    /// <summary>Both kinds hidden, then the standard rows shown.</summary>
    public void Initalize()
    {
        SafeSetFunction.SafeActiveSet(contentsParent, false);
        SafeSetFunction.SafeActiveSet(contentsTargetSelectParent, false);
        SafeSetFunction.SafeActiveSet(contentsParent, true);
    }

    public void UsePlayerInfoContent(bool isUse) => SafeSetFunction.SafeActiveSet(contentsParent, isUse);

    public void UseTargetSelectContent(bool isUse) => SafeSetFunction.SafeActiveSet(contentsTargetSelectParent, isUse);
}

/// <summary>
/// The widgets both kinds of pad party row share: name, HP with its separator, MP, the gauge with its full mark, the
/// action text and the condition slot (one of the three lower parts shows at a time) and the selection highlight.
/// Widgets a row's asset leaves out are skipped.
/// </summary>
public abstract class BattlePlayerInfomationContentViewBase : Component
{
    public Label? nameText;
    public Label? currentHpText;
    public Label? maxHpText;
    public Label? separateText;
    public Label? currentMpText;
    public CommonGauge? gtmGauge;
    public Image? maxGaugeImage;
    public SceneObject? gaugeParent;
    public SceneObject? commandTextParent;
    public Label? commandText;
    public SceneObject? condtionParent;
    public SceneObject? focusImage;

    /// <summary>Blank, then the name, the HP texts, the MP and the gauge shown.</summary>
    public void Initalize()
    {
        CommonInitalize();
        ShowTexts();
    }

    /// <summary>The blank row: texts hidden, emptied and white; the gauge at 0 and hidden with its full mark; the
    /// three lower parts and the highlight hidden.</summary>
    public virtual void CommonInitalize()
    {
        BattleContentsView.Blank(nameText, currentHpText, maxHpText, separateText, currentMpText);
        SetGTMGauge(0);
        SafeSetFunction.SafeActiveSet(gtmGauge, false);
        SafeSetFunction.SafeActiveSet(maxGaugeImage, false);
        SafeSetFunction.SafeActiveSet(gaugeParent, false);
        SafeSetFunction.SafeActiveSet(commandTextParent, false);
        SafeSetFunction.SafeActiveSet(condtionParent, false);
        SetEnableFocusImage(false);
    }

    public void SetEnable(bool isEnable)
    {
        if (isEnable)
        {
            ShowTexts();
        }
        else
        {
            CommonInitalize();
        }
    }

    public void SetName(string name) => SafeSetFunction.SafeTextSet(nameText, name);

    public void SetHPText(int current, int max)
    {
        SafeSetFunction.SafeTextSet(currentHpText, current.ToString(CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(maxHpText, max.ToString(CultureInfo.InvariantCulture));
    }

    public void SetMPText(int current) => SafeSetFunction.SafeTextSet(currentMpText, current.ToString(CultureInfo.InvariantCulture));

    public void SetCommandText(string text) => SafeSetFunction.SafeTextSet(commandText, text);

    public void SetActiveMPText(bool isActive) => SafeSetFunction.SafeActiveSet(currentMpText, isActive);

    public void SetCurrentHpTextColor(Color32 color) => SafeSetFunction.SafeColorSet(currentHpText, color);

    public void SetMaxHpTextColor(Color32 color) => SafeSetFunction.SafeColorSet(maxHpText, color);

    public void SetCurrentMpTextColor(Color32 color) => SafeSetFunction.SafeColorSet(currentMpText, color);

    public void SetSeparateTextColor(Color32 color) => SafeSetFunction.SafeColorSet(separateText, color);

    public void SetNameTextColor(Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);

    /// <summary>The gauge filled to the fraction; the full mark shows from 1.</summary>
    public void SetGTMGauge(float value)
    {
        gtmGauge?.SetValue(value);
        SafeSetFunction.SafeActiveSet(maxGaugeImage, value >= 1f);
    }

    public void SetEnableFocusImage(bool isEnable) => SafeSetFunction.SafeActiveSet(focusImage, isEnable);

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

    public void SetGTMView()
    {
        SafeSetFunction.SafeActiveSet(gaugeParent, true);
        SafeSetFunction.SafeActiveSet(gtmGauge, true);
        SafeSetFunction.SafeActiveSet(commandTextParent, false);
        SafeSetFunction.SafeActiveSet(condtionParent, false);
    }

    public void UseCommandView()
    {
        SafeSetFunction.SafeActiveSet(gaugeParent, false);
        SafeSetFunction.SafeActiveSet(gtmGauge, false);
        SafeSetFunction.SafeActiveSet(commandTextParent, true);
        SafeSetFunction.SafeActiveSet(condtionParent, false);
    }

    public void SetConditionView()
    {
        SafeSetFunction.SafeActiveSet(gaugeParent, false);
        SafeSetFunction.SafeActiveSet(commandTextParent, false);
        SafeSetFunction.SafeActiveSet(condtionParent, true);
    }

    private void ShowTexts()
    {
        UseNameText();
        UseHpText();
        UseMpText();
        UseGtmGauge();
    }
}

/// <summary>A standard row's widgets: the shared ones, the trance gauge and the action text's colour.</summary>
public class BattlePlayerInfomationContentView : BattlePlayerInfomationContentViewBase
{
    public CommonGauge? tranceGauge;
    public Image? maxTranceGaugeImage;
    public SceneObject? tranceGaugeParent;

    public override void CommonInitalize()
    {
        base.CommonInitalize();
        SetTranceGauge(0);
        SafeSetFunction.SafeActiveSet(tranceGauge, false);
        SafeSetFunction.SafeActiveSet(maxTranceGaugeImage, false);
        SafeSetFunction.SafeActiveSet(tranceGaugeParent, false);
    }

    public void SetCommandTextColer(Color32 color) => SafeSetFunction.SafeColorSet(commandText, color);

    public void SetTranceGauge(float value)
    {
        tranceGauge?.SetValue(value);
        SafeSetFunction.SafeActiveSet(maxTranceGaugeImage, value >= 1f);
    }

    public void SetEnableTranceGauge(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(tranceGaugeParent, isEnable);
        SafeSetFunction.SafeActiveSet(tranceGauge, isEnable);
    }
}

/// <summary>A target-choice row's widgets: the shared ones.</summary>
public class BattlePlayerInfomationTargetSelectContentView : BattlePlayerInfomationContentViewBase
{
}

/// <summary>
/// What both kinds of pad party row do: show one member (or clear), the numbers' colours by the conditions that
/// count, the MP only where the title shows it, the gauge from the battle's 0 to 100, focus (a yellow name) and
/// the selection highlight.
/// </summary>
public abstract class BattlePlayerInfomationContentControllerBase : Component
{
    public ConditionDisplay? condtionController;
    protected bool isFocus;

    /// <summary>The row's view, of its own kind.</summary>
    public abstract BattlePlayerInfomationContentViewBase? RowView { get; }

    public BattlePlayerData? TargetData { get; private set; }

    public bool IsFocus => isFocus;

    public bool IsSelect => RowView?.focusImage is { } image && image.activeSelf;

    public virtual void Initalize()
    {
        RowView?.Initalize();
        condtionController?.Initalize();
    }

    /// <summary>Shows the member; without one (or without its character) the row is cleared.</summary>
    public void UpdateView(BattlePlayerData? player)
    {
        if (player?.ownedCharacterData is not { } character)
        {
            TargetData = null;
            RowView?.CommonInitalize();
            return;
        }
        RowView?.SetEnable(true);
        condtionController?.UpdateConditionView(ShownConditions(player));
        TargetData = player;
        if (RowView is not { } view)
        {
            return;
        }
        view.SetName(character.Name);
        view.SetHPText(character.Parameter.CurrentHP, character.Parameter.ConfirmedMaxHp());
        view.SetMPText(character.Parameter.CurrentMP);
        view.SetCommandText(character.CommandHistoryData?.GetActionMessage() ?? string.Empty);
        ColourCommandText(player);
        SettingCondition(character);
        view.SetActiveMPText(Serial.ProviderManager.Instance.CharacterInfomationProvider?.IsDisplayMp(character) ?? true);
    }

    /// <summary>A member unable to fight shows every number grey; a dying one its current HP red.</summary>
    public void SettingCondition(OwnedCharacterData character)
    {
        if (RowView is not { } view)
        {
            return;
        }
        var conditions = character.Parameter.CurrentConditionList;
        var unable = conditions.Exists(c => c.ConditionType == (int)ConditionType.UnableFight);
        var dying = conditions.Exists(c => c.ConditionType == (int)ConditionType.Dying);
        var rest = unable ? TextColors.Gray : TextColors.White;
        view.SetCurrentHpTextColor(unable ? TextColors.Gray : dying ? TextColors.Red : TextColors.White);
        view.SetMaxHpTextColor(rest);
        view.SetCurrentMpTextColor(rest);
        view.SetSeparateTextColor(rest);
    }

    /// <summary>The gauge from the battle's percentage.</summary>
    public void SetGTMGauge(float value) => RowView?.SetGTMGauge(value == 0 ? 0 : value / 100f);

    public void SetFocus(bool isFocus)
    {
        this.isFocus = isFocus;
        RowView?.SetNameTextColor(isFocus ? TextColors.Yellow : TextColors.White);
    }

    public void SetSelect(bool isSelect) => RowView?.SetEnableFocusImage(isSelect);

    public void UseGTMView() => RowView?.SetGTMView();

    public void UseCommandView() => RowView?.UseCommandView();

    public void UseCondition() => RowView?.SetConditionView();

    public void Reset() => condtionController?.Reset();

    /// <summary>Whether the row shows this member's character.</summary>
    public bool Shows(BattlePlayerData member) =>
        member.ownedCharacterData != null && TargetData?.ownedCharacterData != null && TargetData.ownedCharacterData.Id == member.ownedCharacterData.Id;

    protected abstract IEnumerable<Condition> ShownConditions(BattlePlayerData player);

    protected virtual void ColourCommandText(BattlePlayerData player)
    {
    }

    /// <summary>The conditions a row shows: the default, buff and debuff kinds, not the member's start conditions.</summary>
    protected readonly BattleRowConditions rowConditions = new();
}

/// <summary>A standard pad party row: the member's current conditions, the action text white while the member's
/// remembered action is on show, the trance gauge.</summary>
public class BattlePlayerInfomationContentController : BattlePlayerInfomationContentControllerBase
{
    public BattlePlayerInfomationContentView? view;

    public override BattlePlayerInfomationContentViewBase? RowView => view;

    public const string LastTextPath = "root/root/root_gtm/last_text";

    /// <summary>Also drops the gauge's left-over text, where a row's asset still has it.</summary>
    public override void Initalize()
    {
        base.Initalize();
        if (transform.Find(LastTextPath) is { } last)
        {
            if (last.gameObject.GetComponent<BattleFontSelector>() is { } selector)
            {
                SceneObject.Destroy(selector);
            }
            SceneObject.Destroy(last.gameObject);
        }
    }

    public void SetTranceGauge(float value) => view?.SetTranceGauge(value == 0 ? 0 : value / 100f);

    /// <summary>Shows or hides the whole row by the trance flag.</summary>
    public void SetEnableTranceGauge(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.gameObject, isEnable);

    // Read every frame: the shown conditions go into a kept list.
    private readonly List<Condition> shown = new();

    protected override IEnumerable<Condition> ShownConditions(BattlePlayerData player)
    {
        shown.Clear();
        if (player.BattleUnitDataInfo.Parameter?.CurrentConditionList is { } current)
        {
            foreach (var condition in current)
            {
                if (rowConditions.IsShown(condition, player))
                {
                    shown.Add(condition);
                }
            }
        }
        return shown;
    }

    protected override void ColourCommandText(BattlePlayerData player) =>
        view?.SetCommandTextColer(player.IsHistroyCommandView ? TextColors.White : TextColors.Gray);
}

/// <summary>A target-choice pad party row: the member's confirmed conditions, filtered again only when that list
/// holds other conditions than the last time.</summary>
public class BattlePlayerInfomationTargetSelectContentController : BattlePlayerInfomationContentControllerBase
{
    public BattlePlayerInfomationTargetSelectContentView? view;

    public override BattlePlayerInfomationContentViewBase? RowView => view;

    private readonly List<Condition> confirmedConditionListChache = new();
    private readonly List<Condition> conditionListChache = new();

    /// <summary>How often the shown list was filtered anew.</summary>
    public int FilterCount { get; private set; }

    protected override IEnumerable<Condition> ShownConditions(BattlePlayerData player)
    {
        var confirmed = player.BattleUnitDataInfo.Parameter?.ConfirmedConditionList() ?? new List<Condition>();
        if (!SameObjects(confirmed, confirmedConditionListChache))
        {
            confirmedConditionListChache.Clear();
            confirmedConditionListChache.AddRange(confirmed);
            conditionListChache.Clear();
            conditionListChache.AddRange(confirmed.Where(c => rowConditions.IsShown(c, player)));
            FilterCount++;
        }
        return conditionListChache;
    }

    private static bool SameObjects(List<Condition> a, List<Condition> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
            {
                return false;
            }
        }
        return true;
    }
}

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
        foreach (var row in Rows())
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
        foreach (var row in Rows())
        {
            row.Reset();
        }
    }

    // Both kinds of row.
    private IEnumerable<BattlePlayerInfomationContentControllerBase> Rows() =>
        contentList.Cast<BattlePlayerInfomationContentControllerBase>().Concat(targetSelectContentList);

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
