/*
 * Runs a column of command rows with one cursor and reports choices through callbacks. Initalize
 * must come first: it builds the rows and the cursor and enters CommandSelect, the state in which
 * UpdateController reads keys. An update recolours the row under the cursor, steps the cursor
 * through the repeat timer, then handles confirm and cancel. Clicks go through OnClickCommand
 * instead, but end in the same OnSelect and OnKeyAction callbacks. Which commands are usable is
 * decided by the owner and passed in. The panel with the spell's name is shown and coloured
 * separately from the rows.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>
/// The pad magic command bar: Use, Memorize, Remove and Exchange in a column with a cursor (key repeat that wraps only
/// on a fresh press, clicks). A command that cannot be chosen stays grey and beeps. While a spell's target is chosen
/// the bar shows the spell's name instead.
/// </summary>
public class AbilityCommandController : Component
{
    // The held key's step and the type's statics are made with the type (its explicit static constructor runs when
    // the screen is built), not on the frame of the first held key.
    private static readonly Action<AbilityCommandController> Repeat = static self => self.StepCursor();

    /// <summary>
    /// Keep it although it is empty: without an explicit static constructor the runtime is free to
    /// choose when the static fields are initialised.
    /// </summary>
    static AbilityCommandController()
    {
    }

    public const string ContentKey = "ability_command_content";

    /// <summary>
    /// The order here is the order of the rows, and so of the indices given to OnSelect.
    /// </summary>
    public static readonly (AbilityCommandId Id, string Label)[] Commands =
    {
        (AbilityCommandId.Use, UiMessageConstants.MENU_USE),
        (AbilityCommandId.Memorize, UiMessageConstants.MENU_ABILITY_HAVING),
        (AbilityCommandId.Remove, UiMessageConstants.MENU_EQUIPMENT_REMOVE),
        (AbilityCommandId.Exchange, UiMessageConstants.MENU_ABILITY_INTERCHANGE),
    };

    public AbilityCommandView? commandView;
    public IconTextView? iconTextView;
    private readonly List<AbilityCommandContentView> contentList = new();
    private readonly TimeFunction inputAction = new();
    private Cursor? selectCursor;
    /// <summary>
    /// Focus of the spell's name in the other panel; each command row keeps its own focus flag.
    /// </summary>
    private bool isFocus;
    /// <summary>
    /// The flag from the latest update, kept because UpdateFocus also runs from a click, which
    /// brings no flags.
    /// </summary>
    private bool isUseCommand;
    private State currentState;

    public enum State
    {
        Non = 0,
        CommandSelect = 1,
    }

    /// <summary>
    /// The command last confirmed by key or click, not the one under the cursor.
    /// </summary>
    public AbilityCommandContentData? CommandData { get; private set; }

    public Action<AbilityCommandId>? OnKeyAction { get; set; }

    public Action? OnKeyCancel { get; set; }

    /// <summary>
    /// Told the command and row index after a cursor step, a click on another row or
    /// SelectCommandByIndex; ResetCursor does not raise it.
    /// </summary>
    public Action<AbilityCommandId, int>? OnSelect { get; set; }

    public IReadOnlyList<AbilityCommandContentView> ContentList => contentList;

    public Cursor? SelectCursor => selectCursor;

    public State CurrentState => currentState;

    public string SelectedAbilityName => iconTextView?.NameText?.text ?? string.Empty;

    /// <summary>
    /// Rows and cursor are built only while the list is empty. A later call keeps them, with the
    /// cursor's index, and resets just the panels, the name text, the focus and the state.
    /// </summary>
    public void Initalize()
    {
        SafeSetFunction.SafeActiveSet(commandView?.contentsParent, true);
        SafeSetFunction.SafeActiveSet(commandView?.selectedContentParent, false);
        if (contentList.Count == 0)
        {
            foreach (var (id, label) in Commands)
            {
                var row = UiAssetAccess.Create<AbilityCommandContentView>(UIResourceLoader.GroupName.Menu, ContentKey, commandView?.contentsParent?.transform);
                if (row == null)
                {
                    continue;
                }
                row.Initialize(new AbilityCommandContentData(id, ItemTargetUse.Conclusion(label)));
                // Set before the row is added, so the count equals the row's own position. A row
                // that could not be created leaves no gap: if the second of four fails, the third
                // gets index 1.
                row.ClickController?.SetContentIndex(contentList.Count);
                contentList.Add(row);
            }
            selectCursor = contentList.Count > 0 ? Cursor.GenelateOrBare(contentList[0].DefaultCursorParent) : null;
            foreach (var row in contentList)
            {
                if (row.ClickController is { } click)
                {
                    click.OnActionClick = () => OnClickCommand(click.ContentIndex);
                }
            }
        }
        iconTextView?.Initalize();
        SetFocus(AbilityCommandId.Non);
        currentState = State.CommandSelect;
    }

    /// <summary>
    /// In State.Non nothing happens, so the flags are not stored either. Clicks do not pass through
    /// here; SetEnableClick governs them.
    /// </summary>
    public void UpdateController(bool isUseCommand, bool isMemorizeCommand)
    {
        if (currentState == State.CommandSelect)
        {
            UpdateCommandSelect(isUseCommand, isMemorizeCommand);
        }
    }

    /// <summary>Memorize needs a learnable spell item, Use and Remove a spell; Exchange is always usable.</summary>
    public void SetUseCommand(bool isUse, bool isUsememorize)
    {
        foreach (var row in contentList)
        {
            row.SetUseCommand(row.Data?.Id switch
            {
                AbilityCommandId.Memorize => isUsememorize,
                AbilityCommandId.Exchange => true,
                _ => isUse,
            });
        }
    }

    /// <summary>The command of the id takes the focus colour; the cursor rests focused on its row, or unfocused for <see cref="AbilityCommandId.Non"/>.</summary>
    public void SetFocus(AbilityCommandId id)
    {
        foreach (var row in contentList)
        {
            row.SetFocus(row.Data?.Id == id && id != AbilityCommandId.Non);
        }
        if (selectCursor == null || CurrentRow() is not { } current)
        {
            return;
        }
        // The row is coloured by id, but the cursor uses the anchors of the row at its own index.
        // The two agree only if the cursor already stands on that command.
        selectCursor.SetFocus(id != AbilityCommandId.Non);
        var anchor = id != AbilityCommandId.Non ? current.FocusCursorParent : current.DefaultCursorParent;
        selectCursor.SetSource(anchor);
        selectCursor.SetParent(anchor, false);
    }

    /// <summary>
    /// Focus is cleared even when the state stays the same; in CommandSelect the next update
    /// colours the current row again.
    /// </summary>
    public void SetState(State state)
    {
        SetFocus(AbilityCommandId.Non);
        currentState = state;
    }

    public void SetEnableClick(bool isEnable)
    {
        foreach (var row in contentList)
        {
            row.ClickController?.SetEnableClick(isEnable);
        }
    }

    public void ResetCommandNames()
    {
        foreach (var row in contentList)
        {
            row.SetNameText(row.Data?.Name ?? string.Empty);
        }
    }

    public void ResetCursor()
    {
        if (selectCursor == null)
        {
            return;
        }
        // With cursor memory on, the index survives and only the focus and the anchor are reset.
        if (!SystemConfig.Instance.IsCursorPositionMemory())
        {
            selectCursor.Index = 0;
        }
        selectCursor.SetFocus(false);
        SetCommandSelectCursor();
    }

    /// <summary>
    /// Moves the cursor to the resting anchor of the row at its index; the index and the focus flag
    /// stay as they are.
    /// </summary>
    public void SetCommandSelectCursor()
    {
        if (CurrentRow() is { } row && selectCursor != null)
        {
            selectCursor.SetSource(row.DefaultCursorParent);
            selectCursor.SetParent(row.DefaultCursorParent, false);
        }
    }

    public void SelectCommandByIndex(int index)
    {
        if (contentList.Count == 0 || selectCursor == null)
        {
            return;
        }
        // With four rows, 9 becomes 3 and -1 becomes 0. The check for an empty list must come
        // first, as Math.Clamp throws when the upper bound is -1.
        selectCursor.Index = Math.Clamp(index, 0, contentList.Count - 1);
        SetCommandSelectCursor();
        OnSelect?.Invoke(contentList[selectCursor.Index].Data?.Id ?? AbilityCommandId.Non, selectCursor.Index);
    }

    public AbilityCommandId GetCurrentAbilityCommandId() => CurrentRow()?.Data?.Id ?? AbilityCommandId.Non;

    /// <summary>
    /// Gives 0 both for the first row and when there is no cursor; GetCurrentAbilityCommandId tells
    /// them apart by answering Non.
    /// </summary>
    public int GetCurrentCommandIndex() => selectCursor?.Index ?? 0;

    public bool IsTragetCommand(AbilityCommandId id) => GetCurrentAbilityCommandId() == id;

    public bool IsCheckCommand() => CurrentRow()?.IsUseCommand == true;

    public void SetContentsActive(bool isEnable) => SafeSetFunction.SafeActiveSet(commandView?.contentsParent, isEnable);

    public void SetSelectedContentsActive(bool isEnable) => SafeSetFunction.SafeActiveSet(commandView?.selectedContentParent, isEnable);

    /// <summary>The chosen spell's name in the focus colour.</summary>
    public void SetAbilityData(OwnedAbility? ability)
    {
        SetIconText(MessageManager.IsAvailable && ability != null ? MessageManager.Instance.GetMessage(ability.MesIdName, true) : string.Empty);
        SetFocusColor(isFocus);
    }

    /// <summary>The spell's name after its kind's icon.</summary>
    public void SetIconText(string text)
    {
        // The name's icon tag becomes the picture before it, as in the spell lists.
        iconTextView?.UseNameText(string.Empty);
        IconTextUtility.SetIconText(iconTextView, text, true);
    }

    public void SetFocusColor(bool focus) => SafeSetFunction.SafeColorSet(iconTextView?.NameText, focus ? TextColors.Yellow : TextColors.White);

    /// <summary>
    /// Concerns the spell's name, unlike the overload that takes a command id, which concerns the
    /// rows and the cursor.
    /// </summary>
    public void SetFocus(bool focus)
    {
        if (focus != isFocus)
        {
            isFocus = focus;
            SetFocusColor(focus);
        }
    }

    /// <summary>
    /// Stores CommandData before the callback, so a handler can read it. It does not test whether
    /// the command is usable; both callers do that first.
    /// </summary>
    public void OnKeyActionCommandSelect()
    {
        CommandData = CurrentRow()?.Data;
        if (CommandData != null)
        {
            OnKeyAction?.Invoke(CommandData.Id);
        }
    }

    private AbilityCommandContentView? CurrentRow()
    {
        var index = selectCursor?.Index ?? -1;
        return index >= 0 && index < contentList.Count ? contentList[index] : null;
    }

    private void UpdateCommandSelect(bool isUseCommand, bool isMemorizeCommand)
    {
        this.isUseCommand = isUseCommand;
        UpdateFocus(isMemorizeCommand);
        // A fresh press restarts the repeat timer and passes no wait, while a held key passes
        // RepeatWait. The timer is run with no key down too; StepCursor then returns without
        // moving.
        var pressed = KeyDown(Key.Up) || KeyDown(Key.Down);
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(Repeat, this, pressed ? 0f : AbilityContentListController.RepeatWait, AbilityContentListController.RepeatAcceleration, AbilityContentListController.RepeatFloor, true);
        // Comes after the cursor step, so confirm acts on the row reached in this same update. If
        // both keys go down together, confirm wins over cancel.
        if (KeyDown(Key.Action))
        {
            if (IsCheckCommand())
            {
                OnKeyActionCommandSelect();
                PlaySe(SystemSeDefine.ChoiceId);
            }
            else
            {
                PlaySe(SystemSeDefine.BeepId);
            }
        }
        else if (KeyDown(Key.Cancel))
        {
            OnKeyCancel?.Invoke();
            PlaySe(SystemSeDefine.CancelId);
        }
    }

    // The focus colour goes to the usable row under the cursor; without a spell but with a learnable item, Memorize and Exchange take it.
    private void UpdateFocus(bool isMemorizeCommand)
    {
        // Clearing each row first makes SetFocus see a change on the current row, so its yellow is
        // written again even after SetUseCommand painted it white.
        foreach (var row in contentList)
        {
            row.SetFocus(false);
        }
        if (CurrentRow() is not { } current)
        {
            return;
        }
        var id = current.Data?.Id;
        // With isMemorizeCommand false, or isUseCommand true, the row's own usability decides.
        // With memorize true and use false, the command decides: the cursor on Use gives no focus,
        // on Memorize or Exchange it does.
        var focused = ((!isMemorizeCommand || isUseCommand) && current.IsUseCommand)
            || (isMemorizeCommand && !isUseCommand && id is AbilityCommandId.Memorize or AbilityCommandId.Exchange);
        current.SetFocus(focused);
    }

    private void StepCursor()
    {
        if (selectCursor == null || contentList.Count == 0)
        {
            return;
        }
        // Zero acceleration marks the first step of a press. Later repeats pass wrap as false, so
        // holding a key does not carry the cursor round the ends.
        var wrap = inputAction.Acceleration == 0f;
        if (KeyHeld(Key.Up))
        {
            selectCursor.PrevIndex(null, contentList.Count, wrap);
        }
        else if (KeyHeld(Key.Down))
        {
            selectCursor.NextIndex(null, contentList.Count, wrap);
        }
        else
        {
            return;
        }
        SetCommandSelectCursor();
        OnSelect?.Invoke(contentList[selectCursor.Index].Data?.Id ?? AbilityCommandId.Non, selectCursor.Index);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>
    /// The first click on a row only moves the cursor there; a click on the row already under the
    /// cursor confirms it, or beeps when it is not usable.
    /// </summary>
    private void OnClickCommand(int index)
    {
        if (selectCursor == null || index < 0 || index >= contentList.Count)
        {
            return;
        }
        if (index == selectCursor.Index)
        {
            if (!contentList[index].IsUseCommand)
            {
                PlaySe(SystemSeDefine.BeepId);
                return;
            }
            OnKeyActionCommandSelect();
            PlaySe(SystemSeDefine.ChoiceId);
            return;
        }
        selectCursor.Index = index;
        SetCommandSelectCursor();
        OnSelect?.Invoke(contentList[index].Data?.Id ?? AbilityCommandId.Non, index);
        if (contentList[index].IsUseCommand)
        {
            // Passing false makes the row's own usability decide, and that was just found true, so
            // the row turns yellow at once. The next update works it out again with the real
            // memorize flag.
            UpdateFocus(false);
        }
        PlaySe(SystemSeDefine.ChoiceId);
    }

    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static bool KeyHeld(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
