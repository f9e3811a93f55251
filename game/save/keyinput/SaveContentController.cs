using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Data;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// One save slot row of the pad variant: its label, the filled look (thumbnail, leader and level, party figures,
/// play time, location, date and time of the save, the completed-game mark) or the empty or damaged look, and its
/// colours for the cursor. The list decides the look and the colours; the row shows what it is told.
/// </summary>
public sealed class SaveContentController : Component, ISaveSlotRow
{
    public SaveContentView? view;
    public GUIClickController? clickController;
    private string slotName = string.Empty;
    private string slotNum = string.Empty;
    private string? place;

    /// <summary>True while the row shows the empty or the damaged look.</summary>
    public bool IsExistData { get; set; }

    public SaveSlotData? SlotData { get; set; }

    /// <summary>The texts the row made of the records it showed, made with the row.</summary>
    public SaveSlotRows.RecordTexts Texts { get; } = new();

    public string SlotName => slotName + slotNum;

    public int PartyPlaces => view?.partyImageList.Count ?? 0;

    public bool HasScreenShot => view?.currentTexture != null;

    public SceneObject? CursorParent => view?.cursorParent;

    public SceneObject? DefaultCursorParent => view?.defaultCursorParent;

    public SceneObject? FocusCursorParent => view?.focusCursorParent;

    public GUIClickController? ClickController => clickController;

    /// <summary>The text the empty or damaged look shows.</summary>
    public string EmptyText => view?.emptyText?.text ?? string.Empty;

    public void Initialize()
    {
        view?.Initialize();
        InitializeFilledParts();
    }

    // The figures and the level of the filled look, once it stands.
    private void InitializeFilledParts()
    {
        if (view != null)
        {
            SaveSlotRows.InitializeFilledParts(view.partyImageList, view.levelText, view.fixedLevelText);
        }
    }

    /// <summary>
    /// Most slots of a list stay empty: the filled look is built when the row first shows a save (or, by the list,
    /// for a slot that holds one when the list is built), set up as the row's initialization left the rest.
    /// </summary>
    public void EnsureFilledLook()
    {
        if (view?.filledLook is not { } build)
        {
            return;
        }
        view.filledLook = null;
        build(view);
        view.InitializeFilledLook();
        InitializeFilledParts();
    }

    // A figure whose picture was still loading when the row was filled shows it as soon as it is there.
    public override void Update() => SaveSlotRows.UpdateFigures(view?.partyImageList);

    public void SetEmptyContent(bool on) => SetDefaultLook(on, UiMessageConstants.MENU_SAVE_EMPTY);

    public void SetResetDamageContent(bool on) => SetDefaultLook(on, UiMessageConstants.MENU_REST_DAMAGE);

    public void SetResetFileContent(bool on) => SetDefaultLook(on, UiMessageConstants.MENU_SAVE_DAMAGE);

    public void SetAnyContent(bool on)
    {
        if (on)
        {
            EnsureFilledLook();
        }
        SafeSetFunction.SafeActiveSet(view?.ContentParent, on);
        SafeSetFunction.SafeActiveSet(view?.CharacterInfoParent, on);
    }

    /// <summary>Shows a stored slot; the character name tags then say that save's party until the caller restores them.</summary>
    public void SetData(SaveSlotData? data)
    {
        SlotData = data;
        if (data != null)
        {
            if (data.PartyList.Count > 0)
            {
                EnsureFilledLook();
            }
            SaveSlotRows.ShowRecord(this, data);
        }
    }

    /// <summary>Shows the running game, as a suspend save would keep it; the name tags and the record stay as they were.</summary>
    public void SetInterruptionData(UserDataManager store)
    {
        EnsureFilledLook();
        SaveSlotRows.ShowRunningGame(this, store);
    }

    /// <summary>Decodes and shows a thumbnail; a record without one (or with one that does not decode) shows none.</summary>
    public void SetScreenShot(string? text) => SaveSlotRows.ShowScreenShot(this, text);

    public void SetScreenShotTexture(Texture? texture, string? madeFrom = null) => view?.SetScreenShotTexture(texture, madeFrom);

    public bool ShowsScreenShotOf(string text) => view?.ShowsScreenShotOf(text) ?? false;

    public void SetEnableScreenShot(bool isEnable) => view?.SetEnableScreenShot(isEnable);

    public void SetClearIcon(bool isShown) => SafeSetFunction.SafeActiveSet(view?.clearIcon, isShown);

    /// <summary>The save's date and time in the pattern of the message tables; without a readable stamp, now.</summary>
    public void SetTimeStamp(string? stamp) => SaveSlotRows.ShowTimeStamp(stamp, view?.timeStampDate, view?.timeStampTime);

    public void SetTimeStampTexts(string date, string time)
    {
        SafeSetFunction.SafeTextSet(view?.timeStampDate, date);
        SafeSetFunction.SafeTextSet(view?.timeStampTime, time);
    }

    public static string GetLocationTextBySaveData(SaveSlotData data) => SaveSlotRows.GetLocationTextBySaveData(data);

    public static void UpdateNameTag(SaveSlotData? data) => SaveSlotRows.UpdateNameTag(data);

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

    public void SetCharaNameText(string text) => SafeSetFunction.SafeTextSet(view?.charaNameText, text);

    public void SetLevelText(string text) => SafeSetFunction.SafeTextSet(view?.levelText, text);

    public void SetAreaText(string text)
    {
        place = text;
        SafeSetFunction.SafeTextSet(view?.areaNameText, text);
    }

    public override void LateUpdate() => SaveSlotRows.BreakLongPlace(view?.areaNameText, place);

    public void SetFloorText(string text) => SafeSetFunction.SafeTextSet(view?.floorNameText, text);

    /// <summary>The play time "hh:mm" split at the colon into hours and minutes.</summary>
    public void SetTimeText(string time)
    {
        SaveSlotRows.ShowPlayTimeParts(time, view?.hourText, view?.minuteText);
    }

    /// <summary>One figure a party place, in the party's own order; a place without a member hides its figure.</summary>
    public void SetCharaImage(IReadOnlyList<OwnedCharacterData?> party) => SaveSlotRows.ShowFigures(view?.partyImageList, party);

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
        Color32 colour;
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
        SaveSlotRows.ShowDefaultLook(on, messageKey, view?.emptyText, view?.DefaultContentParent, view?.timeStampDate, view?.timeStampTime);
    }
}
