using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Systems;
using Vesk.Data;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// One save slot row of the touch variant: a button whose tap reports the row's record, the label, the filled,
/// empty or damaged look, and the two marks of its button ("Focus" for the slot in hand, "Highlight" for the one
/// chosen), which it remembers and sets again when the row shows again.
/// </summary>
public sealed class SaveContentController : Component, ISaveSlotRow
{
    public const string FocusFlag = "Focus";
    public const string HighlightFlag = "Highlight";

    public SaveContentView? view;
    private Action<SaveSlotData?>? onClick;
    private Action? tapListener;
    private string slotName = string.Empty;
    private string slotNum = string.Empty;
    private bool isFocus;
    private bool isHighlight;

    /// <summary>True while the row shows the empty or the damaged look.</summary>
    public bool IsExistData { get; set; }

    public SaveSlotData? SlotData { get; set; }

    /// <summary>The texts the row made of the records it showed, made with the row.</summary>
    public SaveSlotRows.RecordTexts Texts { get; } = new();

    public string SlotName => slotName + slotNum;

    public int PartyPlaces => view?.partyImageList.Count ?? 0;

    public bool HasScreenShot => view?.currentTexture != null;

    public bool IsFocus => isFocus;

    public bool IsHighlight => isHighlight;

    public SceneObject? CursorParent => view?.cursorParent;

    public string EmptyText => view?.emptyText?.text ?? string.Empty;

    /// <summary>Sets the row up; a tap then runs the handler with the row's record (none: the row does not react).</summary>
    public void Initialize(Action<SaveSlotData?>? handler)
    {
        onClick = handler;
        isFocus = false;
        view?.Initialize();
        InitializeFilledParts();
        if (handler != null && view?.contentButton?.Button is { } button)
        {
            if (tapListener != null)
            {
                button.onClick.RemoveListener(tapListener);
            }
            tapListener = () => onClick?.Invoke(SlotData);
            button.onClick.AddListener(tapListener);
        }
    }

    public void InitializeLoadView() => view?.Initialize();

    // The figures and the level of the filled look, once it stands.
    private void InitializeFilledParts()
    {
        if (view != null)
        {
            SaveSlotRows.InitializeFilledParts(view.partyImageList, view.levelText, view.fixedLevelText);
        }
    }

    /// <summary>
    /// Most slots of a list stay empty: the filled look is built when the row first shows a save (a filled look, a
    /// record with a party, the running game), set up as the row's initialization left the rest.
    /// </summary>
    public void EnsureFilledLook()
    {
        if (view?.EnsureFilledLook() == true)
        {
            InitializeFilledParts();
        }
    }

    // The button's animator forgets its flags while hidden and wakes after the row, so the row sets them on it
    // directly once its object is shown again.
    public override void OnEnable()
    {
        if (Animator is not { IsAlive: true, enabled: true } animator || !animator.gameObject.activeInHierarchy)
        {
            return;
        }
        if (isHighlight)
        {
            animator.SetBool(HighlightFlag, true);
        }
        if (isFocus)
        {
            animator.SetBool(FocusFlag, true);
        }
    }

    // A figure whose picture was still loading when the row was filled shows it as soon as it is there.
    public override void Update() => SaveSlotRows.UpdateFigures(view?.partyImageList);

    // The place as the row was given it.
    private string? place;

    public void SetEmptyContent(bool on) => SetDefaultLook(on, UiMessageConstants.MENU_SAVE_EMPTY);

    public void SetResetDamageContent(bool on) => SetDefaultLook(on, UiMessageConstants.MENU_REST_DAMAGE);

    public void SetResetFileContent(bool on) => SetDefaultLook(on, UiMessageConstants.MENU_SAVE_DAMAGE);

    public void SetAnyContent(bool on)
    {
        if (on)
        {
            EnsureFilledLook();
        }
        view?.SetAnyContent(on);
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

    public void SetEnableSlotNum(bool isActive) => SetSlotNumActive(isActive);

    public void SetCharaNameText(string text) => SafeSetFunction.SafeTextSet(view?.charaNameText, text);

    public void SetLevelText(string text) => SafeSetFunction.SafeTextSet(view?.levelText, text);

    public void SetAreaText(string text)
    {
        place = text;
        SafeSetFunction.SafeTextSet(view?.areaNameText, text);
    }

    public override void LateUpdate()
    {
        view?.LayForThai(ThaiRows.Laid);
        SaveSlotRows.BreakLongPlace(view?.areaNameText, place);
    }

    public void SetFloorText(string text) => SafeSetFunction.SafeTextSet(view?.floorNameText, text);

    /// <summary>The play time, whole and split at the colon into hours and minutes.</summary>
    public void SetTimeText(string time)
    {
        SafeSetFunction.SafeTextSet(view?.timeText, time);
        SaveSlotRows.ShowPlayTimeParts(time, view?.hourText, view?.minuteText);
    }

    /// <summary>One figure a party place, in the party's own order; a place without a member hides its figure.</summary>
    public void SetCharaImage(IReadOnlyList<OwnedCharacterData?> party) => SaveSlotRows.ShowFigures(view?.partyImageList, party);

    /// <summary>Label colours: the automatic and suspend slots blue, else grey when disabled and white otherwise.</summary>
    public void SetColor(bool isEnable)
    {
        Color32 colour = SaveSlotLists.IsSpecial(SlotData) ? TextColors.Blue : isEnable ? TextColors.Gray : TextColors.White;
        SafeSetFunction.SafeColorSet(view?.slotNameText, colour);
        SafeSetFunction.SafeColorSet(view?.slotNumText, colour);
        SafeSetFunction.SafeColorSet(view?.emptyText, colour);
    }

    public void SetSlotTextColor(Color32 colour)
    {
        SafeSetFunction.SafeColorSet(view?.slotNameText, colour);
        SafeSetFunction.SafeColorSet(view?.slotNumText, colour);
    }

    /// <summary>The "Focus" mark of the row's button; remembered for when the row shows again.</summary>
    public void SetFocus(bool on)
    {
        AnimatorUtil.SafeSetBool(Animator, FocusFlag, on);
        isFocus = on;
    }

    /// <summary>The "Highlight" mark of the row's button; remembered for when the row shows again.</summary>
    public void SetLightup(bool on)
    {
        AnimatorUtil.SafeSetBool(Animator, HighlightFlag, on);
        isHighlight = on;
    }

    /// <summary>The underlay and border of the slot's kind: automatic, suspend or ordinary.</summary>
    public void HighlightSaveSlot(SaveSlotData? data)
    {
        var id = data?.id ?? 0;
        SafeSetFunction.SafeActiveSet(view?.underlayBlueImage, SaveSlotLists.IsSpecial(data));
        SafeSetFunction.SafeActiveSet(view?.blueLineObject, id != SaveSlotManager.SuspendedSlotId);
        SafeSetFunction.SafeActiveSet(view?.whiteLineObject, id == SaveSlotManager.SuspendedSlotId);
    }

    public void SetEnableContentButton(bool on)
    {
        if (view?.contentButton != null)
        {
            view.contentButton.Interactable = on;
        }
    }

    public void SetEnableRaycasttarget(bool on)
    {
        SetEnableContentButton(on);
        view?.SetButtonRaycastTarget(on);
    }

    private Host.Animation.Animator? Animator => view?.contentButton?.ButtonAnimator;

    private void SetDefaultLook(bool on, string messageKey)
    {
        IsExistData = on;
        SaveSlotRows.ShowDefaultLook(on, messageKey, view?.emptyText, view?.DefaultContentParent, view?.timeStampDate, view?.timeStampTime);
    }
}
