/*
 * Runs the command list of the member choosing now as a state machine, whose states show their
 * lists in one shared set of rows. Initalize registers the states and CreateContents makes the
 * rows; both come before SetCommandData, which fills the lists and enters the opening state.
 * UpdateController then runs the current state, whose update calls CommonUpdate for focus,
 * movement and confirmation before it looks at its own keys. A choice ends in Choose, which stores
 * SelectedCommand and calls the callback. Filled rows sit at the front of contentList, so cursor
 * index, click index and list position are the same number.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The member's command list of the pad and keyboard battle: the normal list (page 1 of 2), the extra list
/// (page 2 of 2; Left and Right switch) or the monster's commands, one a row. Up and Down move with a flat
/// 0.23 s repeat and wrap; Action chooses (a held Action 0.23 s after the list opened); Cancel, the page keys,
/// Menu and the shoulder keys choose the skip commands straight away as the battle mode allows.
/// </summary>
public class BattleCommandSelectController : Component
{
    public const string ContentKey = "command_select_content";
    /// <summary>
    /// In seconds; it is both the interval of the cursor's repeat and the age a list must reach
    /// before a held Action counts.
    /// </summary>
    public const float InputWaitTime = 0.23f;

    public enum State
    {
        None = 0,
        Normal = 1,
        Extra = 2,
        Manipulate = 3,
    }

    public BattleCommandSelectView? view;
    public PagerController? pagerController;
    public KeyIconController? iconController;
    public List<BattleCommandSelectContentController> contentList = new();

    private readonly StateMachine<State> stateMachine = new();
    private readonly TimeFunction inputAction = new();

    // Handed to the cursor's repeat every frame, and the rows' handler: made with the list.
    private readonly Action moveCursor;
    private readonly Action<int> onClick;
    // Room for a party, so the first turn's fill grows nothing.
    private readonly List<OwnedCharacterData> memberData = new(8);
    private readonly List<OwnedItemData> items = new();
    // The lists of the member choosing now, filled anew at each member's turn.
    private readonly BattleCommandLists commandLists = new();

    public BattleCommandSelectController()
    {
        moveCursor = MoveCursor;
        onClick = OnClick;
    }

    private List<Command> normalList = new();
    private List<Command> extraList = new();
    private List<Command> manipulateList = new();
    private OwnedCharacterData? targetData;
    private Cursor? selectCursor;
    /// <summary>
    /// An index into contentList; ListInit sets it back to 0 when it lies outside the list being
    /// opened.
    /// </summary>
    private int cursorIndex;
    private Action? commandSelectCallback;
    private Action? onAction;
    /// <summary>
    /// Seconds since the list opened; CommonUpdate stops adding once the value is past
    /// InputWaitTime.
    /// </summary>
    private float inputWait;

    public Command? SelectedCommand { get; private set; }

    public State CurrentState => stateMachine.Current;

    /// <summary>The current row; the cursor shows it when there is one.</summary>
    public int CursorIndex
    {
        get => cursorIndex;
        // Setting the index does not move the cursor to the row's anchor. SetCursor does that, so
        // code that moves the cursor needs both.
        private set
        {
            cursorIndex = value;
            if (selectCursor != null)
            {
                selectCursor.Index = value;
            }
        }
    }

    public Cursor? SelectCursor => selectCursor;

    /// <summary>The list on show now.</summary>
    public IReadOnlyList<Command> CurrentList => CurrentState switch
    {
        State.Extra => extraList,
        State.Manipulate => manipulateList,
        State.Normal => normalList,
        _ => Array.Empty<Command>(),
    };

    public void Initalize()
    {
        view?.Initalize();
        pagerController?.Initalize();
        if (iconController != null)
        {
            iconController.Initialize(true);
            iconController.SetIconData(KeyHelpIconManager.CreateIconData("MENU_BATTLE_COMMAND_SWITCHING", false, Key.Left, Key.Right), false);
        }
        stateMachine.Add(State.None);
        stateMachine.Add(State.Normal, NormalInit, NormalUpdate, HideRows);
        // The lambdas read the list fields when the state is entered, so they open the lists of
        // the latest SetCommandData and not those held at registration.
        stateMachine.Add(State.Extra, () => ListInit(extraList, false), ExtraUpdate, HideRows);
        stateMachine.Add(State.Manipulate, () => ListInit(manipulateList, false), ManipulateUpdate, HideRows);
        // Made once and kept if Initalize runs again.
        selectCursor ??= Cursor.Genelate(gameObject, false);
        AbilityUtility.MakeGroupTableAhead();
    }

    public void CreateContents(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var row = UIWindowAssets.Create(UIResourceLoader.GroupName.Battle, ContentKey, view?.contentsParent ?? gameObject)?.GetComponent<BattleCommandSelectContentController>();
            // A row that cannot be made is left out, so contentList can end up shorter than count.
            // That is why the loops go by contentList.Count.
            if (row == null)
            {
                continue;
            }
            row.Initalize();
            // The cursor moves between the rows' anchors: their lists of children are made with the rows, so the
            // first move to a row makes none.
            row.view?.defaultCursorParent?.transform.MakeChildRoom();
            row.view?.focusCursorParent?.transform.MakeChildRoom();
            contentList.Add(row);
        }
        SetContentIndex();
    }

    /// <summary>Builds the member's lists and opens the one the cursor memory names (the normal list otherwise).</summary>
    public void SetCommandData(OwnedCharacterData? data, IEnumerable<OwnedCharacterData>? targets, IEnumerable<OwnedItemData>? items)
    {
        // Refill builds the lists from this copy, so it is filled first; null targets leave it
        // empty.
        memberData.Clear();
        if (targets != null)
        {
            memberData.AddRange(targets);
        }
        var lists = commandLists.Refill(data, memberData, false);
        // Without lists the method stops here, and the previous member, items, lists and state
        // stay in place.
        if (lists == null)
        {
            return;
        }
        targetData = data;
        this.items.Clear();
        if (items != null)
        {
            this.items.AddRange(items);
        }
        // A new turn starts with nothing chosen, so a reader does not get the last member's
        // command.
        SelectedCommand = null;
        normalList = lists.Normal;
        extraList = lists.Extra;
        if (lists.Manipulate != null)
        {
            manipulateList = lists.Manipulate;
        }
        // Set before Change, because entering the state makes ListInit check this row against the
        // opened list and put the cursor on it.
        CursorIndex = lists.Row;
        inputWait = 0f;
        Change(lists.Opening switch
        {
            BattleCommandLists.Kind.Extra => State.Extra,
            BattleCommandLists.Kind.Manipulate => State.Manipulate,
            _ => State.Normal,
        });
    }

    /// <summary>Makes room for a bag of <paramref name="count"/> entries, so a turn's copy of it grows nothing.</summary>
    public void MakeItemRoom(int count) => items.EnsureCapacity(count);

    public void SetOnCommandSelect(Action? action) => commandSelectCallback = action;

    /// <summary>Leaves and enters the current list again, so its rows and their use follow the battle.</summary>
    public void CommandEnableUpdate() => Change(CurrentState);

    public void UpdateController() => stateMachine.Update();

    public void SetEnableCommandContent(bool isEnable)
    {
        foreach (var row in contentList)
        {
            // A row that was never filled has no command and stays hidden even when the rows are
            // enabled.
            SafeSetFunction.SafeActiveSet(row, isEnable && row.TargetCommand != null);
        }
    }

    public void FocusClear()
    {
        foreach (var row in contentList)
        {
            row.SetFocus(false);
        }
        selectCursor?.SetFocus(false);
    }

    /// <summary>
    /// CommonUpdate calls this at its start, so the row colours follow a cursor that MoveCursor or
    /// OnClick has moved since; neither of them recolours the rows itself.
    /// </summary>
    public void UpdateFocus()
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i].SetFocus(i == CursorIndex);
        }
    }

    public void CursorClear()
    {
        CursorIndex = 0;
        SetCursor(0);
    }

    public void SetCursor(int index)
    {
        // The shown rows are the first ones, so an index at or past their count has no visible row
        // and the cursor keeps its present anchor. With 3 rows shown, index 2 moves it and index 3
        // does not.
        if (index < ShownRows())
        {
            selectCursor?.SetParent(contentList[index].view?.defaultCursorParent, true);
        }
    }

    public void SetFocus(int index, bool isFocus)
    {
        if (index >= 0 && index < contentList.Count)
        {
            contentList[index].SetFocus(isFocus);
        }
        SetCursor(index);
    }

    /// <summary>Holds the chosen command's row in focus (the cursor moves to the row's focus anchor) or lets it go.</summary>
    public void SetFocus(Command? targetCommand, bool isFocus)
    {
        // The colour goes to the command's row, while the anchor below comes from the row at
        // CursorIndex. A null or unlisted command recolours no row.
        RowOf(targetCommand)?.SetFocus(isFocus);
        selectCursor?.SetFocus(isFocus);
        if (CursorIndex >= 0 && CursorIndex < contentList.Count && contentList[CursorIndex].view is { } rowView)
        {
            selectCursor?.SetParent(isFocus ? rowView.focusCursorParent : rowView.defaultCursorParent, true);
        }
    }

    // The first row of the command, found without a search delegate (a choice of every turn asks for it).
    private BattleCommandSelectContentController? RowOf(Command? command)
    {
        if (command == null)
        {
            return null;
        }
        foreach (var row in contentList)
        {
            // Compared by Id, so another instance of the same command also finds its row.
            if (row.TargetCommand?.Id == command.Id)
            {
                return row;
            }
        }
        return null;
    }

    public void SetEnableClick(bool isEnable)
    {
        foreach (var row in contentList)
        {
            row.clickController?.SetEnableClick(isEnable);
        }
    }

    public void SetContentIndex()
    {
        // Hidden rows use up no number. With 4 rows shown they get 0 to 3, the same as their
        // places in contentList, which lets OnClick use the number it receives as an index there.
        var index = 0;
        foreach (var row in contentList)
        {
            if (row.IsShown)
            {
                row.clickController?.SetContentIndex(index++);
            }
        }
    }

    public void SettingClick()
    {
        foreach (var row in contentList)
        {
            if (row.clickController != null)
            {
                // Assigned and not added, so opening lists again and again leaves one handler on
                // each row.
                row.clickController.OnAction = onClick;
            }
        }
    }

    public void SetKeyIconActive(bool isActive) => SafeSetFunction.SafeActiveSet(iconController, isActive);

    public static List<Command> GetManipulateCommand(int monsterId) => BattleCommandLists.GetManipulateCommand(monsterId);

    private void Change(State state) => stateMachine.Change(state);

    /// <summary>
    /// Counted anew at each call, because the rows are shown and hidden in several places and no
    /// stored count would follow them all.
    /// </summary>
    private int ShownRows()
    {
        var count = 0;
        foreach (var row in contentList)
        {
            if (row.IsShown)
            {
                count++;
            }
        }
        return count;
    }

    private void NormalInit()
    {
        ListInit(normalList, true);
        onAction = normalAction ??= () =>
        {
            // A pause drops the confirmation without callback or sound; CommonUpdate still treats
            // the frame's input as spent.
            if (BattleUIManager.InstanceOrNull?.IsPause() == true)
            {
                return;
            }
            Choose(contentList[CursorIndex].TargetCommand, SystemSeDefine.ChoiceId);
        };
    }

    // The plain list's choice, made at its first opening: it reads the cursor when called, so every opening
    // hands on the same one.
    private Action? normalAction;

    private void ListInit(List<Command> list, bool isNormal)
    {
        // FillRows needs a member, so entering a list before SetCommandData has set one changes
        // nothing.
        if (targetData == null)
        {
            return;
        }
        // FillRows only turns rows on, so those past the new list's end must be off before it
        // runs: after 6 commands, a list of 4 has to leave rows 4 and 5 hidden.
        foreach (var row in contentList)
        {
            SafeSetFunction.SafeActiveSet(row, false);
            row.SetFocus(false);
        }
        FillRows(list);
        // The index is carried over from one list to the next and may lie past the end of a
        // shorter one. Coming from row 5, a list of 3 opens at row 0.
        if (CursorIndex >= list.Count || CursorIndex >= contentList.Count || CursorIndex < 0)
        {
            CursorIndex = 0;
        }
        // The numbering skips hidden rows, so it has to follow FillRows.
        SetContentIndex();
        SettingClick();
        // The monster's commands pass false for isNormal, so they show as page 2 of 2 like the
        // extra list.
        pagerController?.SetPage(isNormal ? 1 : 2, 2);
        SetCursor(CursorIndex);
        // Restarts the wait, so an Action still held from before this list opened cannot choose
        // from it at once.
        inputWait = 0f;
    }

    private void FillRows(List<Command> list)
    {
        // Stops at the shorter of the two: commands beyond the last row are not shown, and rows
        // beyond the last command are left as they are.
        for (var i = 0; i < contentList.Count && i < list.Count; i++)
        {
            var row = contentList[i];
            row.UpdateView(list[i]);
            SafeSetFunction.SafeActiveSet(row, true);
            // Needs targetData to be set, which both callers check. It also renews the name's
            // colour, gray when the command cannot be used.
            row.SetCommandEnable(CommandUtility.IsAvailable(targetData!, list[i], memberData, items));
        }
    }

    private void HideRows()
    {
        foreach (var row in contentList)
        {
            SafeSetFunction.SafeActiveSet(row, false);
        }
    }

    private void NormalUpdate()
    {
        if (targetData != null)
        {
            // Filled again each frame, so names and availability follow the battle while the list
            // is open. The other two lists are filled only on entry, and CommandEnableUpdate is
            // what renews them.
            FillRows(normalList);
        }
        if (CommonUpdate())
        {
            return;
        }
        var input = InputListener.InstanceOrNull;
        if (input == null)
        {
            return;
        }
        if (SwitchList(input, State.Extra))
        {
            return;
        }
        var isTurn = SystemConfig.Instance.BattleType == BattleType.Command;
        // In this battle type PageDown gives the reverse skip here, and PageUp or Menu the skip.
        // ExtraUpdate has the two page keys the other way round.
        var isGauge = SystemConfig.Instance.BattleType == BattleType.GTM;
        if (isTurn && Down(input, Key.Cancel))
        {
            // For the first member in memberData, Cancel does nothing: no skip and no sound.
            if (targetData != null && memberData.Count > 0 && targetData.Id == memberData[0].Id)
            {
                return;
            }
            ChooseSkip(AbilityType.Skip, SystemSeDefine.CancelId);
        }
        else if (isGauge && Down(input, Key.PageDown))
        {
            ChooseSkip(AbilityType.ReverseSkip, SystemSeDefine.ChoiceId);
        }
        else if (isGauge && (Down(input, Key.PageUp) || Down(input, Key.Menu)))
        {
            ChooseSkip(AbilityType.Skip, SystemSeDefine.ChoiceId);
        }
    }

    private void ExtraUpdate()
    {
        // The tests run from left to right and stop at the first true one, so a confirmation goes
        // before a list switch, and a switch before the skip keys.
        if (CommonUpdate() || InputListener.InstanceOrNull is not { } input || SwitchList(input, State.Normal))
        {
            return;
        }
        var isTurn = SystemConfig.Instance.BattleType == BattleType.Command;
        var isGauge = SystemConfig.Instance.BattleType == BattleType.GTM;
        if (isTurn && Down(input, Key.Cancel))
        {
            ChooseSkip(AbilityType.Skip, SystemSeDefine.CancelId);
        }
        else if (isGauge && Down(input, Key.PageUp))
        {
            ChooseSkip(AbilityType.ReverseSkip, SystemSeDefine.ChoiceId);
        }
        else if (isGauge && (Down(input, Key.PageDown) || Down(input, Key.Menu)))
        {
            ChooseSkip(AbilityType.Skip, SystemSeDefine.ChoiceId);
        }
    }

    private void ManipulateUpdate()
    {
        if (CommonUpdate() || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        // This state has no other list to switch to. Left or Right ends the frame here, so a skip
        // key pressed together with it is ignored.
        if (Down(input, Key.Left) || Down(input, Key.Right))
        {
            return;
        }
        var isTurn = SystemConfig.Instance.BattleType == BattleType.Command;
        var isGauge = SystemConfig.Instance.BattleType == BattleType.GTM;
        if (isGauge && Down(input, Key.Shortcut))
        {
            ChooseSkip(AbilityType.Skip, SystemSeDefine.ChoiceId);
        }
        else if (isTurn && Down(input, Key.Cancel))
        {
            ChooseSkip(AbilityType.Skip, SystemSeDefine.CancelId);
        }
        else if (isGauge && Down(input, Key.SwitchLeft))
        {
            ChooseSkip(AbilityType.ReverseSkip, SystemSeDefine.ChoiceId);
        }
        else if (isGauge && Down(input, Key.SwitchRight))
        {
            ChooseSkip(AbilityType.Skip, SystemSeDefine.ChoiceId);
        }
    }

    // Left or Right: the other list when the extra list has commands; either way the key is taken.
    private bool SwitchList(InputListener input, State other)
    {
        if (!Down(input, Key.Left) && !Down(input, Key.Right))
        {
            return false;
        }
        // Both directions test the extra list, since the switch exists only when it has commands.
        // False lets the caller go on to its skip keys.
        if (extraList.Count == 0)
        {
            return false;
        }
        // CursorIndex is not reset, so the other list opens on the same row when it is long
        // enough.
        Change(other);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        return true;
    }

    // The part every list runs first: focus, the wait of a held Action, the cursor's repeat and the confirmation.
    // True when the frame's input is spent.
    private bool CommonUpdate()
    {
        UpdateFocus();
        // Added before the test of the held Action below. At 60 frames a second, 13 frames make
        // about 0.217 and 14 about 0.233, so a held Action first counts in the 14th frame.
        if (inputWait <= InputWaitTime)
        {
            inputWait += Time.deltaTime;
        }
        if (InputListener.InstanceOrNull is not { } input)
        {
            // Without an input listener no key can be read, so the caller has to stop too.
            return true;
        }
        var pressed = Down(input, Key.Up) || Down(input, Key.Down) || Down(input, Key.Left) || Down(input, Key.Right);
        // In the frame of a press the wait passed is 0, so the first step does not have to sit out
        // the interval; in other frames it is 0.23 s, which spaces the steps of a held key.
        inputAction.Function(moveCursor, pressed ? 0f : InputWaitTime, 0f, 0f, true);
        var down = Down(input, Key.Action);
        if (!down && !(input.GetKey(Key.Action, DeviceType.None, false) && inputWait >= InputWaitTime))
        {
            return false;
        }
        if (CursorIndex < 0 || CursorIndex >= contentList.Count || !contentList[CursorIndex].IsShown)
        {
            // Still true: an Action with no visible row under the cursor is used up and does not
            // go on to the switch and skip keys.
            return true;
        }
        var row = contentList[CursorIndex];
        if (row.IsEnable)
        {
            // The normal list confirms through onAction, which holds the pause test; the other
            // lists choose directly.
            if (CurrentState == State.Normal)
            {
                onAction?.Invoke();
            }
            else
            {
                Choose(row.TargetCommand, SystemSeDefine.ChoiceId);
            }
        }
        else if (down)
        {
            // Only a fresh press beeps, as a held Action comes through here every frame and would
            // repeat the sound.
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
        }
        return true;
    }

    private void MoveCursor()
    {
        // The cursor wraps over the shown rows and not over all that were made: with 4 of 8 shown,
        // Down on row 3 goes to row 0.
        var count = ShownRows();
        if (count == 0 || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        if (input.GetKey(Key.Up, DeviceType.None, false))
        {
            CursorIndex = Cursor.StepPrev(CursorIndex, count, true);
        }
        else if (input.GetKey(Key.Down, DeviceType.None, false))
        {
            CursorIndex = Cursor.StepNext(CursorIndex, count, true);
        }
        else
        {
            // Left and Right also count as a press in CommonUpdate, so a call can come with
            // neither Up nor Down held; it then makes no step and no sound.
            return;
        }
        SetCursor(CursorIndex);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    private void OnClick(int index)
    {
        if (index < 0 || index >= contentList.Count)
        {
            return;
        }
        // A click on another row only moves the cursor there, and a click on the current row
        // confirms it. With the cursor on row 0, choosing row 2 takes two clicks.
        if (index != CursorIndex)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            CursorIndex = index;
            SetCursor(index);
        }
        else if (!contentList[index].IsEnable)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
        }
        else
        {
            onAction?.Invoke();
        }
    }

    private void Choose(Command? command, int se)
    {
        // Stored before the callback runs, so the callback can read SelectedCommand.
        SelectedCommand = command;
        commandSelectCallback?.Invoke();
        AudioManager.InstanceOrNull?.PlaySe(se);
    }

    /// <summary>The first skip ability of the type and the first command that runs it, chosen without the rows.</summary>
    private void ChooseSkip(AbilityType type, int se)
    {
        // When no command is found there is no callback and no sound, and SelectedCommand keeps
        // its value.
        if (FindSkipCommand(type) is { } command)
        {
            Choose(command, se);
        }
    }

    /// <summary>
    /// Goes from type to ability to command: the first ability whose TypeId matches, then the first
    /// command whose AbilityId is that ability's Id. The result is null without master data or when
    /// either search finds nothing.
    /// </summary>
    public static Command? FindSkipCommand(AbilityType type)
    {
        var master = MasterManager.InstanceOrNull;
        Ability? ability = null;
        foreach (var row in master?.GetList<Ability>()?.Values ?? (IEnumerable<Ability>)Array.Empty<Ability>())
        {
            if (row.TypeId == (int)type)
            {
                ability = row;
                break;
            }
        }
        if (ability == null)
        {
            return null;
        }
        // An ability can only have come from the master data, so master is not null here.
        foreach (var command in master!.GetList<Command>()?.Values ?? (IEnumerable<Command>)Array.Empty<Command>())
        {
            if (command.AbilityId == ability.Id)
            {
                return command;
            }
        }
        return null;
    }

    /// <summary>
    /// Tests for the press and not the hold; the checks for a held key call GetKey instead.
    /// </summary>
    private static bool Down(InputListener input, Key key) => input.GetKeyDown(key, DeviceType.None, false, false);
}
