using System;
using System.Globalization;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of one save slot row of the pad variant.</summary>
public sealed class SaveContentView : Component
{
    public Label? slotNameText;
    public SceneObject? slotSpacing;
    public Label? slotNumText;
    public Label? charaNameText;
    public Label? fixedLevelText;
    public Label? levelText;
    public Label? areaNameText;
    public Label? fixedTimeText;
    public Label? hourText;
    public Label? timeSeparateText;
    public Label? minuteText;
    public Label? emptyText;
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public SceneObject? ContentParent;
    public SceneObject? CharacterInfoParent;
    public SceneObject? DefaultContentParent;
    public Image? clearIcon;
    public Label? timeStampDate;
    public Label? timeStampTime;
    public Image? underlayBlueImage;
    public SceneObject? whiteLineObject;
    public SceneObject? blueLineObject;

    public void CommonInitialize()
    {
        foreach (var text in new[] { fixedLevelText, fixedTimeText })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeColorSet(text, TextColors.Blue);
            SafeSetFunction.SafeTextSet(text, string.Empty);
        }
        foreach (var text in new[] { slotNameText, slotNumText, charaNameText, levelText, areaNameText })
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
        }
        foreach (var text in new[] { hourText, timeSeparateText, minuteText })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
        }
        SafeSetFunction.SafeColorSet(emptyText, TextColors.Gray);
        SafeSetFunction.SafeTextSet(emptyText, string.Empty);
        SafeSetFunction.SafeActiveSet(DefaultContentParent, false);
        SafeSetFunction.SafeActiveSet(CharacterInfoParent, false);
        SafeSetFunction.SafeActiveSet(ContentParent, false);
        SafeSetFunction.SafeActiveSet(underlayBlueImage, false);
        SafeSetFunction.SafeActiveSet(clearIcon, false);
        foreach (var text in new[] { timeStampDate, timeStampTime })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeColorSet(text, TextColors.TimeStampBlue);
            SafeSetFunction.SafeTextSet(text, string.Empty);
        }
    }

    public void Initialize()
    {
        CommonInitialize();
        SafeSetFunction.SafeActiveSet(slotNameText, true);
        SafeSetFunction.SafeActiveSet(slotNumText, true);
        SafeSetFunction.SafeActiveSet(charaNameText, true);
        SafeSetFunction.SafeActiveSet(levelText, true);
        SafeSetFunction.SafeActiveSet(fixedLevelText, true);
        SafeSetFunction.SafeTextSet(fixedLevelText, Text(UiMessageConstants.MENU_PARAMETER_LV));
        SafeSetFunction.SafeActiveSet(areaNameText, true);
        SafeSetFunction.SafeActiveSet(fixedTimeText, true);
        SafeSetFunction.SafeTextSet(fixedTimeText, Text(UiMessageConstants.MENU_TOP_TIME));
        foreach (var text in new[] { hourText, timeSeparateText, minuteText })
        {
            SafeSetFunction.SafeActiveSet(text, true);
        }
        SafeSetFunction.SafeTextSet(timeSeparateText, Text(UiMessageConstants.MENU_TOP_COLON));
        SafeSetFunction.SafeTextSet(emptyText, Text(UiMessageConstants.MENU_SAVE_EMPTY));
        SafeSetFunction.SafeActiveSet(DefaultContentParent, true);
        SafeSetFunction.SafeActiveSet(CharacterInfoParent, false);
        SafeSetFunction.SafeActiveSet(ContentParent, false);
        SafeSetFunction.SafeActiveSet(timeStampDate, true);
        SafeSetFunction.SafeActiveSet(timeStampTime, true);
    }

    public static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}

/// <summary>
/// One save slot row of the pad variant: its label, the filled look (leader and level, play time, location, date
/// and time of the save, the completed-game mark) or the empty or damaged look, and its colours for the cursor.
/// </summary>
public sealed class SaveContentController : Component
{
    public SaveContentView? view;
    public GUIClickController? clickController;
    private string slotName = string.Empty;
    private string slotNum = string.Empty;

    /// <summary>True while the row shows the empty or the damaged look.</summary>
    public bool IsExistData { get; set; }

    public SaveSlotData? SlotData { get; set; }

    public string SlotName => slotName + slotNum;

    public SceneObject? DefaultCursorParent => view?.defaultCursorParent;

    public SceneObject? FocusCursorParent => view?.focusCursorParent;

    public GUIClickController? ClickController => clickController;

    /// <summary>The text the empty or damaged look shows.</summary>
    public string EmptyText => view?.emptyText?.text ?? string.Empty;

    public void Initialize()
    {
        view?.Initialize();
        if (SystemConfig.Instance.GetSerialType() == 2)
        {
            SafeSetFunction.SafeActiveSet(view?.levelText, false);
            SafeSetFunction.SafeActiveSet(view?.fixedLevelText, false);
        }
    }

    public void SetEmptyContent(bool on) => SetDefaultLook(on, UiMessageConstants.MENU_SAVE_EMPTY);

    public void SetResetDamageContent(bool on) => SetDefaultLook(on, UiMessageConstants.MENU_REST_DAMAGE);

    public void SetResetFileContent(bool on) => SetDefaultLook(on, UiMessageConstants.MENU_SAVE_DAMAGE);

    public void SetAnyContent(bool on)
    {
        SafeSetFunction.SafeActiveSet(view?.ContentParent, on);
        SafeSetFunction.SafeActiveSet(view?.CharacterInfoParent, on);
    }

    /// <summary>Shows a stored slot: play time, location, leader and level, the completed-game mark, the date and time.</summary>
    public void SetData(SaveSlotData? data)
    {
        SlotData = data;
        if (data == null)
        {
            return;
        }
        SetTimeText(PlayTimeStringProvider.GetPlayTime(data.PlayTime));
        SafeSetFunction.SafeTextSet(view?.areaNameText, GetLocationTextBySaveData(data));
        if (Leader(data) is { } leader)
        {
            SafeSetFunction.SafeTextSet(view?.charaNameText, leader.Name ?? string.Empty);
            SafeSetFunction.SafeTextSet(view?.levelText, leader.Parameter.ConfirmedLevel().ToString(CultureInfo.InvariantCulture));
        }
        SafeSetFunction.SafeActiveSet(view?.clearIcon, data.IsCompleteFlag);
        SetTimeStamp(data.TimeStamp);
    }

    /// <summary>The first member of the formation's display order that the party holds.</summary>
    public static OwnedCharacterData? Leader(SaveSlotData data)
    {
        var party = data.PartyList;
        var order = MiscAssetDescAccessor.Desc?.corps_order;
        if (order == null || order.Count == 0)
        {
            return party.Find(member => member != null);
        }
        foreach (var place in order)
        {
            if (place >= 0 && place < party.Count && party[place] is { } member)
            {
                return member;
            }
        }
        return null;
    }

    /// <summary>The play time "hh:mm" split at the colon into hours and minutes.</summary>
    public void SetTimeText(string time)
    {
        var colon = time.IndexOf(':', StringComparison.Ordinal);
        SafeSetFunction.SafeTextSet(view?.hourText, colon < 0 ? time : time[..colon]);
        SafeSetFunction.SafeTextSet(view?.minuteText, colon < 0 ? string.Empty : time[(colon + 1)..]);
    }

    /// <summary>The area and the location of a save, each placed into the message that names them.</summary>
    public static string GetLocationTextBySaveData(SaveSlotData data)
    {
        if (MessageManager.InstanceOrNull is not { } messages)
        {
            return string.Empty;
        }
        var key = UiMessageConstants.MAP_NAME_AND_AREA_NAME;
        if (string.IsNullOrEmpty(data.CurrentArea))
        {
            key = UiMessageConstants.ONLY_MAP_NAME;
        }
        else if (string.IsNullOrEmpty(data.CurrentLocation))
        {
            key = UiMessageConstants.ONLY_AREA_NAME;
        }
        messages.SetValue("AREA_NAME", string.IsNullOrEmpty(data.CurrentArea) ? string.Empty : messages.GetMessage(data.CurrentArea, true));
        messages.SetValue("MAP_NAME", string.IsNullOrEmpty(data.CurrentLocation) ? string.Empty : messages.GetMessage(data.CurrentLocation, true));
        return messages.GetMessage(messages.GetMessageConclusionIdByKey(key), true);
    }

    /// <summary>The save's date and time in the pattern of the message tables; without a readable stamp, now.</summary>
    public void SetTimeStamp(string stamp)
    {
        var moment = DateTime.Now;
        if (DateTime.TryParseExact(stamp, SaveSlotManager.TimeStampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed)
            || DateTime.TryParse(stamp, CultureInfo.CurrentCulture, DateTimeStyles.None, out parsed))
        {
            moment = parsed;
        }
        else
        {
            LogManager.Log(LogManager.Tag.General, "セーブデーターのタイムスタンプがないので現在時刻で対応します");
        }
        var pattern = SaveContentView.Text(UiMessageConstants.MENU_SAVE_TIME);
        string text;
        try
        {
            text = moment.ToString(pattern.Length == 0 ? SaveSlotManager.TimeStampFormat : pattern, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            text = moment.ToString(SaveSlotManager.TimeStampFormat, CultureInfo.InvariantCulture);
        }
        var space = SaveContentView.Text(UiMessageConstants.EMPTY_SPACE);
        var separator = space.Length > 0 ? space[0] : '\0';
        var pieces = text.Replace('\u3000', separator).Split(separator, StringSplitOptions.RemoveEmptyEntries);
        SafeSetFunction.SafeTextSet(view?.timeStampDate, pieces.Length > 0 ? pieces[0] : string.Empty);
        SafeSetFunction.SafeTextSet(view?.timeStampTime, pieces.Length > 1 ? pieces[1] : string.Empty);
    }

    public void SetSlotNameText(string text)
    {
        slotName = text;
        SafeSetFunction.SafeTextSet(view?.slotNameText, text);
    }

    public void SetSlotNumText(string text)
    {
        slotNum = text;
        SafeSetFunction.SafeTextSet(view?.slotNumText, text);
    }

    public void SetSlotNumActive(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(view?.slotNumText, isActive);
        SafeSetFunction.SafeActiveSet(view?.slotSpacing, isActive);
    }

    /// <summary>Label colours: yellow for a save choice, else grey when disabled and white otherwise.</summary>
    public void SetColor(bool isEnable, bool isSave)
    {
        if (isSave)
        {
            SafeSetFunction.SafeColorSet(view?.slotNameText, TextColors.Yellow);
            SafeSetFunction.SafeColorSet(view?.slotNumText, TextColors.Yellow);
            return;
        }
        var colour = isEnable ? TextColors.Gray : TextColors.White;
        SafeSetFunction.SafeColorSet(view?.slotNameText, colour);
        SafeSetFunction.SafeColorSet(view?.slotNumText, colour);
        SafeSetFunction.SafeColorSet(view?.emptyText, colour);
    }

    /// <summary>The label's colours for the cursor: yellow under it (not on an empty or damaged row of a load list).</summary>
    public void SetFocus(bool isFocus, SaveListController.Mode mode)
    {
        Host.Rendering.Color32 colour;
        if (isFocus)
        {
            if (mode == SaveListController.Mode.Load && IsExistData)
            {
                return;
            }
            colour = TextColors.Yellow;
        }
        else if (mode == SaveListController.Mode.Load)
        {
            colour = SlotData?.id is SaveSlotManager.AutoSlotId or SaveSlotManager.SuspendedSlotId ? TextColors.Blue : IsExistData ? TextColors.Gray : TextColors.White;
        }
        else
        {
            colour = TextColors.White;
        }
        SafeSetFunction.SafeColorSet(view?.slotNameText, colour);
        SafeSetFunction.SafeColorSet(view?.slotNumText, colour);
    }

    /// <summary>The underlay and border of the slot's kind: automatic, suspend or ordinary.</summary>
    public void HighlightSaveSlot(SaveSlotData? data)
    {
        var id = data?.id ?? 0;
        SafeSetFunction.SafeActiveSet(view?.underlayBlueImage, id is SaveSlotManager.AutoSlotId or SaveSlotManager.SuspendedSlotId);
        SafeSetFunction.SafeActiveSet(view?.blueLineObject, id != SaveSlotManager.SuspendedSlotId);
        SafeSetFunction.SafeActiveSet(view?.whiteLineObject, id == SaveSlotManager.SuspendedSlotId);
    }

    private void SetDefaultLook(bool on, string messageKey)
    {
        IsExistData = on;
        SafeSetFunction.SafeTextSet(view?.emptyText, SaveContentView.Text(messageKey));
        SafeSetFunction.SafeActiveSet(view?.DefaultContentParent, on);
        SafeSetFunction.SafeActiveSet(view?.timeStampDate, !on);
        SafeSetFunction.SafeActiveSet(view?.timeStampTime, !on);
    }
}
