using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using ListKeyRepeat = Vesk.UI.KeyInput.ListKeyRepeat;
using MainMenuController = Vesk.UI.KeyInput.MainMenuController;

namespace Serial.Template.UI.KeyInput;

/// <summary>
/// The pad party list's series layer: two cursors (the member, and in the formation the place it goes to), the
/// key repeat of the cursor keys, and the eight reactions each state sets (a click, a choice, a cursor move,
/// Cancel, Left and Right, SwitchLeft and SwitchRight). An unset reaction does nothing when its key goes down.
/// </summary>
public abstract class StatusWindowControllerBase : Serial.Template.UI.StatusWindowControllerBase
{
    public const float RepeatWait = ListKeyRepeat.kRepeatWait;
    public const float RepeatAcceleration = ListKeyRepeat.kRepeatAcceleration;
    public const float RepeatLowLimit = ListKeyRepeat.kRepeatLowLimit;

    protected Cursor? selectCursor;
    protected Cursor? targetSelectCursor;
    protected readonly TimeFunction inputAction = new();
    protected MainMenuController? parentController;
    protected Action<int>? onContentClick;
    protected Action<int>? onSelected;
    protected Action<int>? onSelect;
    protected Action? onCancel;
    protected Action? onSelectLeft;
    protected Action? onSelectRight;
    protected Action? onChangeLeft;
    protected Action? onChangeRight;

    /// <summary>The cursor row is still to be taken from the cursor memory (set on activation, cleared once taken).</summary>
    protected bool IsFiarst;

    /// <summary>The swap of the current Sort state has been written to the formation.</summary>
    protected bool isFinishCharaChange = true;

    public Cursor? SelectCursor => selectCursor;

    public Cursor? TargetSelectCursor => targetSelectCursor;

    public int SelectIndex => selectCursor?.Index ?? 0;

    public int TargetIndex => targetSelectCursor?.Index ?? 0;

    public abstract void Initialize(MainMenuController? parent);

    /// <summary>Puts <paramref name="cursor"/> on row <paramref name="index"/> and remembers the row for the calling command.</summary>
    public abstract void SelectContent(int index, Cursor? cursor);

    /// <summary>The main menu may close over the list in every state.</summary>
    public virtual bool IsClose() => true;

    public abstract void SetKeyHelp();

    protected abstract void CreateStatusContentList();

    /// <summary>Every row again from the formation, in the formation view when <paramref name="isSort"/>.</summary>
    public abstract void ContentsUpdate(bool isSort);

    /// <summary>Shown: every row refreshed and the current state entered again. Hidden: the state is kept.</summary>
    public override void SetActive(bool isActive)
    {
        gameObject.SetActive(isActive);
        if (!isActive)
        {
            selectedData = null;
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            SafeSetFunction.SafeActiveSet(targetSelectCursor, false);
            return;
        }
        IsFiarst = true;
        ContentsUpdate(false);
        ChangeStateImmediately(CurrentState);
    }

    /// <summary>A member handed back along the chain puts the member cursor on its place.</summary>
    public override void SetArgument(ISubMenuArgument? argument)
    {
        if (argument is EquipmentArgument equipment && selectCursor != null)
        {
            selectCursor.Index = equipment.PartyIndex;
        }
    }

    public override void SetMenuCommandId(MenuCommandId id)
    {
        callerCommandId = id;
        ChangeStateImmediately(EntryState(id));
    }

    public override void UpdateView()
    {
    }

    /// <summary>Every reaction cleared.</summary>
    protected void ClearCallbacks()
    {
        onContentClick = null;
        onSelected = null;
        onSelect = null;
        onCancel = null;
        onSelectLeft = null;
        onSelectRight = null;
        onChangeLeft = null;
        onChangeRight = null;
    }

    /// <summary>
    /// The start of a visit: the member cursor on the row remembered for the calling command (memory on; row 0
    /// without one, or when that place is empty), once per activation; then off an empty place 0 to the first member.
    /// </summary>
    protected void SetCursorPostion(bool applyEmptyFirst = true)
    {
        if (selectCursor == null)
        {
            return;
        }
        if (IsFiarst)
        {
            selectCursor.Index = GetRememberedRow();
            IsFiarst = false;
        }
        if (applyEmptyFirst && selectCursor.Index == 0 && !HasCharacter(0))
        {
            selectCursor.Index = UserDataManager.Instance.GetCorpsNextIndex(0);
        }
    }

    /// <summary>
    /// The member choice and the target choice: the cursor keys with key repeat (Left and Right first, then Up
    /// and Down; the list's ends wrap only on a fresh press), then the first of Action, SwitchLeft, SwitchRight
    /// and Cancel that went down.
    /// </summary>
    protected void SelectFunc(Cursor? cursor, int rowCount)
    {
        if (InputListener.InstanceOrNull is not { } input || cursor == null)
        {
            return;
        }
        var fresh = Down(input, Key.Up) || Down(input, Key.Down) || Down(input, Key.Left) || Down(input, Key.Right);
        if (fresh)
        {
            inputAction.Reset();
        }
        // Every frame of the choice: what the step needs rides as state, so no closure is made.
        inputAction.Function(
            static s =>
            {
                if (Held(s.input, Key.Left))
                {
                    s.self.onSelectLeft?.Invoke();
                }
                else if (Held(s.input, Key.Right))
                {
                    s.self.onSelectRight?.Invoke();
                }
                else
                {
                    s.self.StepCursor(s.input, s.cursor, s.rowCount, s.fresh);
                }
            },
            (self: this, input, cursor, rowCount, fresh),
            fresh ? 0f : RepeatWait,
            RepeatAcceleration,
            RepeatLowLimit,
            true);
        if (Down(input, Key.Action))
        {
            onSelected?.Invoke(cursor.Index);
        }
        else if (Down(input, Key.SwitchLeft))
        {
            onChangeLeft?.Invoke();
        }
        else if (Down(input, Key.SwitchRight))
        {
            onChangeRight?.Invoke();
        }
        else if (Down(input, Key.Cancel))
        {
            onCancel?.Invoke();
        }
    }

    /// <summary>
    /// The formation's member choice: Up and Down with key repeat, then the first of Action, SwitchLeft,
    /// SwitchRight, Left, Right and Cancel that went down (Left and Right act once a press).
    /// </summary>
    protected void SortSourceSelectFunc(Cursor? cursor, int rowCount)
    {
        if (InputListener.InstanceOrNull is not { } input || cursor == null)
        {
            return;
        }
        var fresh = Down(input, Key.Up) || Down(input, Key.Down);
        if (fresh)
        {
            inputAction.Reset();
        }
        inputAction.Function(static s => s.self.StepCursor(s.input, s.cursor, s.rowCount, s.fresh), (self: this, input, cursor, rowCount, fresh), fresh ? 0f : RepeatWait, RepeatAcceleration, RepeatLowLimit, true);
        if (Down(input, Key.Action))
        {
            onSelected?.Invoke(cursor.Index);
        }
        else if (Down(input, Key.SwitchLeft))
        {
            onChangeLeft?.Invoke();
        }
        else if (Down(input, Key.SwitchRight))
        {
            onChangeRight?.Invoke();
        }
        else if (Down(input, Key.Left))
        {
            onSelectLeft?.Invoke();
        }
        else if (Down(input, Key.Right))
        {
            onSelectRight?.Invoke();
        }
        else if (Down(input, Key.Cancel))
        {
            onCancel?.Invoke();
        }
    }

    /// <summary>
    /// A click on the row under the state's cursor chooses it; a click on another row moves the cursor there.
    /// </summary>
    protected void OnContentClick(int index, Cursor? cursor)
    {
        if (cursor != null && index == cursor.Index)
        {
            onSelected?.Invoke(index);
        }
        else
        {
            onSelect?.Invoke(index);
        }
    }

    /// <summary>Clicks on or off: rows with a member get <paramref name="isEnable"/>, or every row with <paramref name="isAll"/>; the rest are off.</summary>
    protected static void SetEnableClick(IReadOnlyList<StatusWindowContentControllerBase?> rows, bool isEnable, bool isAll)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] is { } row)
            {
                row.ClickController?.SetEnableClick((isAll || row.CharacterData != null) && isEnable);
            }
        }
    }

    /// <summary>
    /// The cursor a row up or down; a step that would leave the list's end wraps only on a fresh press. Choosing
    /// a member passes over empty places in the direction of the step, and stays put when none is left that way.
    /// </summary>
    protected void StepCursor(InputListener input, Cursor cursor, int rowCount, bool isLoop)
    {
        var up = Held(input, Key.Up);
        if ((!up && !Held(input, Key.Down)) || rowCount == 0)
        {
            return;
        }
        var row = cursor.Index;
        for (var tries = 0; tries < rowCount; tries++)
        {
            var next = up ? Cursor.StepPrev(row, rowCount, isLoop) : Cursor.StepNext(row, rowCount, isLoop);
            if (next == row)
            {
                return;
            }
            row = next;
            if (CurrentState != State.Select || HasCharacter(row))
            {
                cursor.Index = row;
                onSelect?.Invoke(row);
                return;
            }
        }
    }

    private static bool Down(InputListener input, Key key) => input.GetKeyDown(key, DeviceType.None, false, false);

    private static bool Held(InputListener input, Key key) => input.GetKey(key, DeviceType.None, false);
}
