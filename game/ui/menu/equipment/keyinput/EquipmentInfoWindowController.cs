/*
 * Drives the slot window from polled keys, row clicks and calls by its owner. Initalize has to
 * come first, since it binds the rows to slots and makes the cursor; UpdateView then fills the
 * rows for a member. UpdateController handles the cursor and the slot keys, UpdateSwitchCharacter
 * the change of member. Cursor steps, clicks on another row and member changes pass through
 * SelectContent, which places the cursor, raises OnSelected, writes the description and records
 * the row. These paths share targetIndex for the member and the cursor's index for the row.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.Animation;
using Systems;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad slot window: one character's name, job and slots in two columns (the title's slot list, a slot of none
/// hidden), the slot cursor with its key repeat and wrap on a fresh press, the slot's description in the window's
/// box (Shortcut flips it where both texts exist), the slot remembered per character, and the switch to the next
/// or previous member with the name plate's slide.
/// </summary>
public class EquipmentInfoWindowController : Component
{
    // The held key's step and the type's statics are made with the type (its explicit static constructor runs when
    // the screen is built), not on the frame of the first held key.
    private static readonly Action<EquipmentInfoWindowController> Repeat = static self => self.Step();

    static EquipmentInfoWindowController()
    {
    }

    public const string InLeft = "common_character_switching_in_l";
    public const string InRight = "common_character_switching_in_r";
    public const string OutLeft = "common_character_switching_out_l";
    public const string OutRight = "common_character_switching_out_r";
    public const string Wait = "common_character_switching_wait";
    public const string Idle = "common_character_switching_idle";
    public const string SwitchTrigger = "Switch";

    /// <summary>The name plate animator's triggers by position: out-left, out-right, in-left, in-right, idle.</summary>
    public static readonly string[] NameTriggers = { "OutLeftTrigger", "OutRightTrigger", "InLeftTrigger", "InRightTrigger", "IdleTrigger" };

    /// <summary>
    /// State names are hashed once here, so NamePlate can test the plate's state each frame without
    /// hashing text again.
    /// </summary>
    public static readonly int InLeftName = Animator.StringToHash(InLeft);
    public static readonly int InRightName = Animator.StringToHash(InRight);
    public static readonly int OutLeftName = Animator.StringToHash(OutLeft);
    public static readonly int OutRightName = Animator.StringToHash(OutRight);
    public static readonly int WaitName = Animator.StringToHash(Wait);
    public static readonly int IdleName = Animator.StringToHash(Idle);

    public EquipmentInfoWindowView? view;
    public Animator? namesAnimator;
    public MenuCharacterController? menuCharacterController;
    private readonly TimeFunction inputAction = new();
    /// <summary>
    /// Last selected row by character id, not by position, so it follows a member whose position
    /// changes.
    /// </summary>
    private readonly Dictionary<int, int> cursorPostions = new();
    private EquipmentDescriptionWindowController? descriptionController;
    private EquipmentStatusController? statusController;
    private Cursor? selectCursor;
    private List<EquipmentInfoContentView> contentList = new();
    /// <summary>
    /// Position of the member shown; GetTargetCharacterData overwrites it with the index that
    /// Resolve leaves.
    /// </summary>
    private int targetIndex;
    /// <summary>
    /// True prefers the parameter text. The choice holds across rows and members until Shortcut
    /// flips it.
    /// </summary>
    private bool isParamter = true;
    /// <summary>
    /// Set by choosing a slot and cleared by ResetCursor; while set, SetCurosrIndex restores the
    /// remembered row even with cursor memory off.
    /// </summary>
    private bool isKeepCursorPosition;
    /// <summary>
    /// Keeps the last slide after it has ended, so IsSwitching must ask IsDone as well as test for
    /// null.
    /// </summary>
    private Routine? switching;

    public Action<int, EquipSlotType>? OnKeyAction { get; set; }

    public Action? OnKeyCancel { get; set; }

    public Action<int>? OnChangeCharacter { get; set; }

    /// <summary>
    /// Receives the selected row's item, null when it has none, and whether that slot can be
    /// emptied.
    /// </summary>
    public Action<OwnedItemData?, bool>? OnSelected { get; set; }

    public bool IsDescriptionChange { get; private set; }

    public int TargetIndex => targetIndex;

    public int CursorIndex => selectCursor?.Index ?? 0;

    public Cursor? SelectCursor => selectCursor;

    public IReadOnlyList<EquipmentInfoContentView> Rows => contentList;

    public bool IsSwitching => switching != null && !switching.IsDone;

    /// <summary>
    /// A second call binds rows and clicks anew but keeps the cursor. Bind clears each row's item,
    /// so UpdateView has to follow before the rows hold data.
    /// </summary>
    public void Initalize(EquipmentDescriptionWindowController? description, EquipmentStatusController? status)
    {
        descriptionController = description;
        statusController = status;
        contentList = view?.contentList ?? new List<EquipmentInfoContentView>();
        UICommonProvider.Initialize(view?.nameText, TextColors.White);
        UICommonProvider.Initialize(view?.jobNameText, TextColors.White);
        SafeSetFunction.SafeActiveSet(view?.rightAnimator, false);
        SafeSetFunction.SafeActiveSet(view?.leftAnimator, false);
        view?.leftKeyhelpIcon?.Initialize(true);
        view?.rightKeyhelpIcon?.Initialize(true);
        var slots = EquipmentMembers.Slots();
        for (var i = 0; i < contentList.Count; i++)
        {
            // Rows and slots may differ in number: with 8 rows and 7 slots, row 7 gets Non and is
            // hidden.
            contentList[i].Bind(i < slots.Count ? slots[i] : EquipSlotType.Non);
            contentList[i].clickController?.SetContentIndex(i);
            if (contentList[i].clickController is { } click)
            {
                click.OnAction = OnClick;
            }
        }
        SafeSetFunction.SafeActiveSet(view?.nameText, true);
        SafeSetFunction.SafeActiveSet(view?.jobNameText, SystemConfig.Instance.IsVisibleJobText());
        SafeSetFunction.SafeActiveSet(view?.rightAnimator, true);
        SafeSetFunction.SafeActiveSet(view?.leftAnimator, true);
        SafeSetFunction.SafeActiveSet(view?.lrIconParent, true);
        menuCharacterController?.Initialize();
        // Without rows the cursor stays null; CursorIndex then reads 0 and RowAt gives null, which
        // the other methods rely on.
        if (contentList.Count > 0 && selectCursor == null)
        {
            selectCursor = Cursor.GenelateOrBare(contentList[0].cursorParent);
        }
        SetCursorActive(false);
    }

    /// <summary>Shows the character at the index (or the next member when there is none there) and gives it to the stat panel.</summary>
    public void UpdateView(int index)
    {
        targetIndex = index;
        // Resolve may settle on another member, so from here on targetIndex can differ from index.
        var character = GetTargetCharacterData(targetIndex);
        SafeSetFunction.SafeTextSet(view?.nameText, character?.Name ?? string.Empty);
        SafeSetFunction.SafeTextSet(view?.jobNameText, character == null ? string.Empty : EquipmentMembers.JobName(character));
        foreach (var row in contentList)
        {
            // Cleared before any test, so the previous member's mark does not stay on the row.
            SafeSetFunction.SafeTextSet(row.optionText, string.Empty);
            if (character == null)
            {
                continue;
            }
            // Arm type 3 marks both Slot1 and Slot2; with another type, an arm of Slot2 marks
            // Slot2 and leaves Slot1 blank.
            if (SystemConfig.Instance.IsIndicateDominantArm() && row.Slot is EquipSlotType.Slot1 or EquipSlotType.Slot2
                && (character.GetDominantArmType() == 3 || character.GetDominantArm() == row.Slot))
            {
                UICommonProvider.SetTextByMessageConclusion(row.optionText, UiMessageConstants.MENU_EQUIPMENT_DOMINANT_ARM);
            }
            if (character.EquipmentData.TryGetValue(row.Slot, out var item))
            {
                row.SetItem(item);
                menuCharacterController?.SetData(character, false);
            }
        }
        statusController?.SetData(character);
        view?.leftKeyhelpIcon?.SetIconData(KeyHelpIconManager.CreateIconData(string.Empty, false, Key.SwitchLeft), false);
        view?.rightKeyhelpIcon?.SetIconData(KeyHelpIconManager.CreateIconData(string.Empty, false, Key.SwitchRight), false);
        // White means the member is in the corps, blue that they are not. Without this setting the
        // texts are not recoloured here.
        if (character != null && SystemConfig.Instance.IsIndicateEnableCorpsCharaInEquipWindow())
        {
            var color = UserDataManager.Instance.IsExistCharacterInCorps(character.Id) ? TextColors.White : TextColors.TimeStampBlue;
            SafeSetFunction.SafeColorSet(view?.nameText, color);
            SafeSetFunction.SafeColorSet(view?.jobNameText, color);
        }
    }

    public void UpdateController()
    {
        // Runs before the keys are read, so a row reached by a key step below turns yellow on the
        // next call.
        Recolour();
        var pressed = KeyDown(Key.Up) || KeyDown(Key.Down) || KeyDown(Key.Left) || KeyDown(Key.Right);
        // A fresh press restarts the timer and passes a wait of 0, so its first step does not sit
        // out RepeatWait.
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(Repeat, this, pressed ? 0f : ItemCommandController.RepeatWait, ItemCommandController.RepeatAcceleration, ItemCommandController.RepeatFloor, true);
        if (KeyDown(Key.Cancel))
        {
            // Takes back the yellow before control leaves the window.
            RowAt(CursorIndex)?.SetSelected(false);
            OnKeyCancel?.Invoke();
            descriptionController?.SetDescriptionText(string.Empty, false);
            PlaySe(SystemSeDefine.CancelId);
        }
        else if (KeyDown(Key.Action))
        {
            ChooseSlot();
        }
        else if (KeyDown(Key.Shortcut) && RowAt(CursorIndex)?.Data is { } item && EquipmentMembers.HasBothTexts(item.ParameterMessage, item.Deiscription))
        {
            // Reached only when the item has both texts, so elsewhere Shortcut leaves the mode as
            // it was.
            isParamter = !isParamter;
            SetDescriptionText(CursorIndex, isParamter);
            PlaySe(SystemSeDefine.ChoiceId);
        }
    }

    /// <summary>SwitchLeft or SwitchRight starts the slide to the previous or next member.</summary>
    public void UpdateSwitchCharacter()
    {
        // A second slide would drive the same plate while the first still waits on it, so presses
        // are ignored until it is done.
        if (IsSwitching)
        {
            return;
        }
        if (KeyDown(Key.SwitchLeft))
        {
            switching = StartRoutine(SwitchRoutine(false));
            PlaySe(SystemSeDefine.ChoiceId);
        }
        else if (KeyDown(Key.SwitchRight))
        {
            switching = StartRoutine(SwitchRoutine(true));
            PlaySe(SystemSeDefine.ChoiceId);
        }
    }

    public void SetNextPlayer() => ChangePlayer(true);

    public void SetPrevPlayer() => ChangePlayer(false);

    /// <summary>The row remembered for the character at the index, with cursor memory or when the window keeps its place; else row 0.</summary>
    public void SetCurosrIndex(int index)
    {
        if (selectCursor == null)
        {
            return;
        }
        // The id is read without Resolve, so targetIndex is left alone.
        var id = TargetCharacterId(index);
        selectCursor.Index = (SystemConfig.Instance.IsCursorPositionMemory() || isKeepCursorPosition) && cursorPostions.TryGetValue(id, out var row) ? row : 0;
    }

    /// <summary>
    /// With cursor memory on, the index stays and just the cursor's place is set again. Clearing
    /// the keep flag makes the next SetCurosrIndex follow the setting alone.
    /// </summary>
    public void ResetCursor()
    {
        if (selectCursor != null && !SystemConfig.Instance.IsCursorPositionMemory())
        {
            selectCursor.Index = 0;
        }
        Place(RowAt(CursorIndex));
        isKeepCursorPosition = false;
    }

    /// <summary>
    /// Repeats the selection for the current row, bringing the description and listeners into line
    /// after the index or the rows were set.
    /// </summary>
    public void InitializeSelectContent() => SelectContent(CursorIndex);

    public void SetCursorActive(bool isActive) => SafeSetFunction.SafeActiveSet(selectCursor, isActive);

    public void SetEnableClick(bool isEnable)
    {
        foreach (var row in contentList)
        {
            row.clickController?.SetEnableClick(isEnable);
        }
    }

    public void StartArrowsAnimation()
    {
        if (view?.leftArrowAnimator is { IsAlive: true } left)
        {
            left.SetTrigger(EquipmentInfoWindowView.LeftTriggerName);
        }
        if (view?.rightArrowAnimator is { IsAlive: true } right)
        {
            right.SetTrigger(EquipmentInfoWindowView.RightTriggerName);
        }
    }

    public void SetLRIconEnable(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.lrIconParent, isEnable);

    public void ResetContentFocus()
    {
        foreach (var row in contentList)
        {
            row.SetSelected(false);
        }
    }

    /// <summary>
    /// More than a read: the index that Resolve settles on becomes the window's target.
    /// </summary>
    public OwnedCharacterData? GetTargetCharacterData(int index)
    {
        var character = EquipmentMembers.Resolve(ref index);
        targetIndex = index;
        return character;
    }

    // Asked at each cursor step: the member read in place.
    public int TargetCharacterId(int index) => EquipmentMembers.Read(index)?.Id ?? 0;

    /// <summary>The slot under the cursor holds a piece, not its empty entry.</summary>
    public bool IsEnableRemoveShortcut()
    {
        var character = EquipmentMembers.Read(targetIndex);
        var row = RowAt(CursorIndex);
        return character != null && row != null && !new OwnedCharacterClient().IsEmptySlot(character, row.Slot);
    }

    /// <summary>The row's item in the box: in parameter mode its parameter text when it has both, else its description.</summary>
    public void SetDescriptionText(int index, bool isParameter)
    {
        // An index out of range or a row without an item empties the box, so the last row's text
        // does not linger.
        if (RowAt(index)?.Data is not { } item)
        {
            descriptionController?.SetDescriptionText(string.Empty, false);
            return;
        }
        var (text, asParameter) = EquipmentMembers.DescriptionOf(item.ParameterMessage, item.Deiscription, isParameter);
        descriptionController?.SetDescriptionText(text, asParameter);
    }

    private void SelectContent(int index)
    {
        var row = RowAt(index);
        Place(row);
        IsDescriptionChange = (row?.Data?.Deiscription.Length ?? 0) > 0;
        OnSelected?.Invoke(row?.Data, IsEnableRemoveShortcut());
        SetDescriptionText(index, isParamter);
        // Stored under the current target's id, so targetIndex and the cursor must both be up to
        // date before SelectContent is called.
        cursorPostions[TargetCharacterId(targetIndex)] = CursorIndex;
    }

    private void ChooseSlot()
    {
        if (RowAt(CursorIndex) is not { } row)
        {
            return;
        }
        OnKeyAction?.Invoke(targetIndex, row.Slot);
        PlaySe(SystemSeDefine.ChoiceId);
        // Set after the callback, so a ResetCursor made inside OnKeyAction does not undo it.
        isKeepCursorPosition = true;
    }

    private void OnClick(int index)
    {
        // A click on the row already under the cursor chooses it; a click on another row just
        // moves the cursor there.
        if (index == CursorIndex)
        {
            ChooseSlot();
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        if (selectCursor != null)
        {
            selectCursor.Index = index;
        }
        SelectContent(index);
        // Recoloured here so that a click shows without waiting for the next UpdateController.
        Recolour();
    }

    private void Step()
    {
        if (selectCursor == null)
        {
            return;
        }
        // Up and Down are bounded by the shown rows: 8 rows with one Non give 7.
        var visible = 0;
        foreach (var row in contentList)
        {
            if (row.Slot != EquipSlotType.Non)
            {
                visible++;
            }
        }
        // Zero acceleration marks the first step of a press, which may wrap; later repeats stop at
        // the ends.
        var loop = inputAction.Acceleration == 0f;
        var i = selectCursor.Index;
        if (KeyHeld(Key.Up))
        {
            selectCursor.SkipPrevIndex(null, visible, ItemListController.UpStep(i, visible), false, loop);
        }
        else if (KeyHeld(Key.Down))
        {
            selectCursor.SkipNextIndex(null, visible, ItemListController.DownStep(i, visible), false, loop);
        }
        else if (KeyHeld(Key.Left))
        {
            selectCursor.Index = StepAside(i, -1);
        }
        else if (KeyHeld(Key.Right))
        {
            selectCursor.Index = StepAside(i, 1);
        }
        else
        {
            // No direction is held, so the timer is cleared and nothing is selected or played.
            inputAction.Reset();
            return;
        }
        SelectContent(selectCursor.Index);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>One row back or forward over every row, stopping at the ends; a hidden row is passed over.</summary>
    public int StepAside(int index, int direction)
    {
        // With 8 rows, 7 + 1 stays at 7 and 0 - 1 at 0. An empty list gives 0, both scans are
        // skipped and index comes back unchanged.
        var reached = Math.Clamp(index + direction, 0, Math.Max(0, contentList.Count - 1));
        // Scans on in the direction of travel: from index 3 going forward with row 4 hidden, it
        // starts at 4 and returns 5.
        for (var i = reached; i >= 0 && i < contentList.Count; i += direction)
        {
            if (contentList[i].Slot != EquipSlotType.Non)
            {
                return i;
            }
        }
        // Nothing shown beyond: one back from where the step reached.
        for (var i = reached - direction; i >= 0 && i < contentList.Count; i -= direction)
        {
            // With 8 rows and row 7 hidden, index 6 going forward reaches 7, the first scan runs
            // out, and this one returns 6, so the cursor stays.
            if (contentList[i].Slot != EquipSlotType.Non)
            {
                return i;
            }
        }
        // The two scans cover the whole list between them, so this is reached only when no row is
        // shown.
        return index;
    }

    /// <summary>
    /// The order matters. SetCurosrIndex must pick the new member's row before SelectContent
    /// records it, or the old member's row would be stored under the new id; UpdateView must fill
    /// the rows before SelectContent reads their items.
    /// </summary>
    private void ChangePlayer(bool forward)
    {
        targetIndex = EquipmentMembers.Step(targetIndex, forward);
        OnChangeCharacter?.Invoke(targetIndex);
        SetCurosrIndex(targetIndex);
        UpdateView(targetIndex);
        SelectContent(CursorIndex);
    }

    // The name plate slides out to one side, the member changes, and it slides in from the other.
    private IEnumerator SwitchRoutine(bool forward)
    {
        var icon = forward ? view?.rightAnimator : view?.leftAnimator;
        if (icon is { IsAlive: true })
        {
            icon.SetTrigger(SwitchTrigger);
        }
        // Forward leaves by OutRight and returns by InLeft; back leaves by OutLeft and returns by
        // InRight. The inner enumerator is stepped by hand, so its waits become this routine's
        // own.
        var slide = NamePlate(forward ? 1 : 0, forward ? OutRightName : OutLeftName);
        while (slide.MoveNext())
        {
            yield return slide.Current;
        }
        // Without a live plate animator both slides end at once, and the member still changes
        // here.
        ChangePlayer(forward);
        slide = NamePlate(forward ? 2 : 3, forward ? InLeftName : InRightName);
        while (slide.MoveNext())
        {
            yield return slide.Current;
        }
        if (namesAnimator is { IsAlive: true } plate)
        {
            plate.SetTrigger(NameTriggers[4]);
        }
        // Holds the routine open for one more step after the idle trigger, so IsSwitching does not
        // drop at once.
        yield return null;
    }

    /// <summary>
    /// The first argument indexes NameTriggers, the second is the hash of the state that trigger
    /// should lead to; the two must match.
    /// </summary>
    private IEnumerator NamePlate(int trigger, int stateHash)
    {
        if (namesAnimator is not { IsAlive: true } plate)
        {
            yield break;
        }
        plate.SetTrigger(NameTriggers[trigger]);
        // The animator needs a frame to take up the trigger; tested at once, the old state could
        // end the wait before the slide began.
        yield return null;
        // Waits in the slide or wait state up to a normalized time of 1. Another state also ends
        // the loop, so a plate that did not enter the slide cannot hold up the switch.
        while ((AnimatorUtil.CheckCurrentAnimatorName(plate, stateHash) || AnimatorUtil.CheckCurrentAnimatorName(plate, WaitName))
            && AnimatorUtil.GetAnimationNormalizedTime(plate) <= 1f)
        {
            yield return null;
        }
    }

    private void Recolour()
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i].SetSelected(i == CursorIndex);
        }
    }

    private void Place(EquipmentInfoContentView? row)
    {
        // A missing row or parent leaves the cursor attached where it was.
        if (row?.cursorParent != null)
        {
            selectCursor?.SetSource(row.cursorParent);
        }
    }

    /// <summary>
    /// Gives null outside the list, so callers cover an empty list and a bad index with one check.
    /// </summary>
    private EquipmentInfoContentView? RowAt(int index) => index >= 0 && index < contentList.Count ? contentList[index] : null;

    /// <summary>
    /// Without an input listener the key counts as not pressed.
    /// </summary>
    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static bool KeyHeld(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
