/*
 * Runs the pad storage window as a chain of states: the Init overrides prepare a screen and name
 * the following state in nextState, and the Update overrides read the keys. The Init methods also
 * swap the onSelected, onCancel and onShortcut handlers, so key presses and clicks end in the same
 * code for the menu and for both lists. One cursor holds the command, another the list row, and
 * SelectCommand and SelectContent draw what those cursors point at. Initialize has to come before
 * Open, since it creates the command cursor that Open places.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Action = System.Action;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad item storage: the keeper greets over a command menu (entrust, withdraw, leave); each list stands in two
/// columns with greyed rows that cannot move, the party shows what the item would change, and a chosen row asks how
/// many pieces move. Opened by event scripts; leaving lets the script go on.
/// </summary>
public class WarehouseController : WarehouseControlleBase
{
    /// <summary>
    /// An even number, so a page skip keeps the column unless it is cut short at an end of the
    /// list.
    /// </summary>
    public const int PageSkipCount = 14;
    /// <summary>
    /// Passed to inputAction on frames without a new press; a new press passes 0 instead.
    /// </summary>
    public const float RepeatWait = 0.23f;

    public WarehouseView? view;
    public CursorRangeWatcher? watcher;
    /// <summary>
    /// Shared by the menu and the lists. Both reset it on a new press, and both step methods read
    /// an Acceleration of 0 as a new press, which is what allows wrapping.
    /// </summary>
    private readonly TimeFunction inputAction = new();
    private Cursor? selectCommandCursor;
    /// <summary>
    /// Set by ListHandlers and invoked only from SelectContentFunc, so the command menu never
    /// triggers it.
    /// </summary>
    private Action<int>? onShortcut;
    /// <summary>
    /// The last row SelectContent found an object for; PrepareCount falls back on it when the
    /// cursor's row has none.
    /// </summary>
    private ItemListContentController? saveContent;

    public Cursor? SelectCommandCursor => selectCommandCursor;

    public int CommandIndex => selectCommandCursor?.Index ?? 0;

    /// <summary>
    /// Without a view this is an empty list, so callers can pass it on without a null check.
    /// </summary>
    private IReadOnlyList<ICharaStatusContentController?> PartyRows => view?.ICharaStatusContentControllers ?? new List<ICharaStatusContentController?>();

    public override void Initialize()
    {
        base.Initialize();
        view?.Initialize();
        SetCommandContents();
        CreateCursor();
        if (view?.popupParent?.transform is RectTransform popupRect && MenuManager.InstanceOrNull?.RootCanvas?.transform is RectTransform canvas)
        {
            // Gives the popup's parent the size of the root canvas; skipped when either of them
            // has no RectTransform.
            popupRect.sizeDelta = new System.Numerics.Vector2(canvas.rect.width, canvas.rect.height);
        }
        UICommonProvider.SetTextByMessageConclusion(view?.titleText, UiMessageConstants.MENU_WAREHOUSE_NAME);
        saveContent = null;
        // Comes after CreateCursor, so the watcher gets the list cursor as that call left it.
        watcher?.SetTarget(selectContentCursor);
    }

    public override void Open(bool isVegetable, Action? cancelCallback)
    {
        this.cancelCallback = cancelCallback;
        this.isVegetable = isVegetable;
        // Read before the forced state, because SetUpList, which prepares that state, moves the
        // command cursor to Entrust when the list has rows.
        var remembered = CommandIndex;
        entrustItemDataList = CreateEntrustList();
        SetForcedState(State.SelectEntrustTarget);
        if (selectCommandCursor != null)
        {
            selectCommandCursor.Index = SystemConfig.Instance.IsCursorPositionMemory() ? remembered : 0;
        }
        // Replaces whatever nextState held after the forced state, so the window goes on to the
        // command menu with the entrust list already filled behind it.
        nextState = State.SelectCommand;
        SafeSetFunction.SafeActiveSet(view?.rootObject, true);
        SetContentIndex();
        SettingClick();
    }

    /// <summary>
    /// The window manager also calls this on a freshly made window before Initialize, so it must
    /// work while no cursor exists yet. Hiding the popup is left to NoneInit.
    /// </summary>
    public override void Close()
    {
        SetForcedState(State.None);
        SafeSetFunction.SafeActiveSet(view?.rootObject, false);
    }

    public void SetCommandContents()
    {
        var commands = view?.commandContentList;
        if (commands == null)
        {
            return;
        }
        foreach (Command command in Enum.GetValues(typeof(Command)))
        {
            // The enum value serves as the position in both the view's command list and
            // commandMessageIds, so the three must keep the same order. A command the view has no
            // entry for is skipped.
            var v = (int)command;
            if (v < commands.Count)
            {
                // The id equals the list position; SelectCommand relies on that when it takes the
                // focus off the other commands.
                commands[v].SetId(v);
                commands[v].SetNameByMessageConclusion(commandMessageIds[v]);
            }
        }
    }

    public void CreateCursor()
    {
        CreateCursor(view?.cursorParentObject);
        var first = view?.commandContentList.Count > 0 ? view.commandContentList[0] : null;
        // Starts under the first command, or under the root object when the view lists no
        // commands.
        selectCommandCursor = Cursor.GenelateOrBare(first?.DefaultCursorParent ?? view?.rootObject);
    }

    public void SetContentIndex()
    {
        var commands = view?.commandContentList ?? new List<CommonCommandContentController>();
        for (var i = 0; i < commands.Count; i++)
        {
            // This position is what OnClickCommand later receives and compares with the cursor's
            // index.
            commands[i].ClickController?.SetContentIndex(i);
        }
    }

    public void SettingClick()
    {
        foreach (var command in view?.commandContentList ?? new List<CommonCommandContentController>())
        {
            if (command.ClickController is { } click)
            {
                // ContentIndex is read at the click and not here, so an index set later still
                // counts.
                click.OnActionClick = () => OnClickCommand(click.ContentIndex);
            }
        }
    }

    /// <summary>
    /// Only draws the selection: the caller has to set the cursor's Index itself. An index outside
    /// the list moves no cursor and takes the focus off the whole menu.
    /// </summary>
    public void SelectCommand(int index)
    {
        var commands = view?.commandContentList ?? new List<CommonCommandContentController>();
        if (index >= 0 && index < commands.Count)
        {
            SetCursor(commands[index].DefaultCursorParent, commands[index].FocusCursorParent, selectCommandCursor);
            commands[index].SetFocus(true);
        }
        foreach (var command in commands)
        {
            if (command.Id != index)
            {
                command.SetFocus(false);
            }
        }
    }

    public void SelectCommandFunc()
    {
        var pressed = KeyDown(Key.Up) || KeyDown(Key.Down);
        if (pressed)
        {
            // A new press restarts the repeat timing, so a quick second tap is not held back by
            // the one before.
            inputAction.Reset();
        }
        // The lambda is static and gets this as an argument, so no closure is allocated each
        // frame.
        inputAction.Function(static self => self.CommandStep(), this, pressed ? 0f : RepeatWait, 0.0035f, 0.05f, true);
        if (KeyDown(Key.Action))
        {
            // Runs after the step, so a move made in this frame is already in CommandIndex. Action
            // wins when Cancel is pressed in the same frame.
            onSelected?.Invoke(CommandIndex);
        }
        else if (KeyDown(Key.Cancel))
        {
            onCancel?.Invoke();
        }
    }

    /// <summary>The index a list key leads to over the two columns (even left, odd right); a held step never wraps.</summary>
    public static int StepIndex(Key key, int i, int n, bool fresh)
    {
        if (key == Key.Up)
        {
            // With 7 items, a fresh Up goes from 4 to 2, from 0 to 6 and from 1 to 5. A held key
            // stays on 0 or 1.
            return i >= 2 ? i - 2 : fresh ? LastOfColumn(i, n) : i;
        }
        if (key == Key.Down)
        {
            if (i + 2 < n)
            {
                return i + 2;
            }
            if (i % 2 == 1)
            {
                // At the bottom of the right column an odd count leaves one more item at the lower
                // left, and Down goes there: with 7 items, 5 leads to 6. With 6 items, 5 is the
                // last one, so a fresh press wraps to 1 and a held key stays.
                return i == n - 1 ? (fresh ? 1 : i) : n - 1;
            }
            return fresh ? 0 : i;
        }
        if (key == Key.Left)
        {
            // Left and Right follow the reading order across rows, so Left from 2 lands on 1, the
            // right end of the row above.
            return i > 0 ? i - 1 : fresh ? n - 1 : i;
        }
        if (key == Key.Right)
        {
            return i < n - 1 ? i + 1 : fresh ? 0 : i;
        }
        if (key == Key.PageUp)
        {
            // Page keys stop at the ends even on a fresh press: with 20 items, 10 leads up to 0
            // and down to 19.
            return Math.Max(i - PageSkipCount, 0);
        }
        // Needs at least one item, since with n at 0 PageDown would give -1; ListStep returns
        // before that. A key without a rule leaves the index as it is.
        return key == Key.PageDown ? Math.Min(i + PageSkipCount, n - 1) : i;
    }

    private static int LastOfColumn(int i, int n)
    {
        // Takes the last item and steps back one when it stands in the other column: with 7 items
        // the left column ends at 6 and the right at 5.
        var last = n - 1;
        if (last % 2 != i % 2)
        {
            last--;
        }
        // With a single item the right column is empty and last falls to -1; the index then stays.
        return last >= 0 ? last : i;
    }

    public void SelectContentFunc()
    {
        var pressed = KeyDown(Key.Up) || KeyDown(Key.Down) || KeyDown(Key.Left) || KeyDown(Key.Right) || KeyDown(Key.PageUp) || KeyDown(Key.PageDown);
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(static self => self.ListStep(), this, pressed ? 0f : RepeatWait, 0.0035f, 0.05f, true);
        // Read after the step, so the keys below act on the row the cursor has reached by now.
        var i = CursorIndex;
        if (KeyDown(Key.Action))
        {
            onSelected?.Invoke(i);
        }
        else if (KeyDown(Key.Cancel))
        {
            onCancel?.Invoke();
        }
        else if (KeyDown(Key.Shortcut))
        {
            onShortcut?.Invoke(i);
        }
        MouseScrollProvider.OnScroll(view?.scrollView?.scrollRect, MouseScrollProvider.rate);
    }

    public override void ContentUpdate(ItemListContentData data, SceneObject rowObject)
    {
        if (rowObject.GetComponent<ItemListContentController>() is not { } row)
        {
            return;
        }
        row.Initalize();
        row.UpdateView(data, true);
        // The content id, not the position in the list; OnClickContent looks the position up from
        // it.
        row.ClickController?.SetContentIndex(data.contentId);
        // A row that cannot move loses its focus and is disabled, whatever its data says. Its
        // click handler is still attached below, so a click on it reaches OnClickContent too.
        if (IsAvailable(data, isEntrustList))
        {
            row.SetEnable(true);
            row.SetFocus(data.IsFocus, false);
        }
        else
        {
            row.SetFocus(false, false);
            row.SetEnable(false);
        }
        if (row.ClickController is { } click)
        {
            click.OnActionClick = () => OnClickContent(data.contentId);
        }
        // Filling a row can change whether the cursor's row has an object, so the cursor's
        // visibility is checked again here.
        ShowCursorWithRow();
    }

    public override void SelectContent(int index, CustomScrollView.WithinRangeType scrollType)
    {
        // With an empty list the description, comparison and key help stay as they were.
        if (contentDataList.Count == 0)
        {
            return;
        }
        var rowObject = view?.scrollView?.GetContentObject(index);
        var row = rowObject?.GetComponent<ItemListContentController>();
        // A missing row keeps the earlier one, so PrepareCount still has something to place the
        // cursor on.
        saveContent = row ?? saveContent;
        if (row != null)
        {
            Show(row, index, rowObject, scrollType);
        }
        else
        {
            // The row has no object yet, so the list scrolls first and the rest of the drawing
            // waits. The callback looks up CursorIndex again and not index, as the cursor may have
            // moved on meanwhile, and passes no row object, so Show does not scroll a second time.
            StartRoutine(AsyncSetScrollPostion(view?.scrollView, index, () =>
            {
                var shown = view?.scrollView?.GetContentObject(CursorIndex);
                if (shown?.GetComponent<ItemListContentController>() is { } now)
                {
                    saveContent = now;
                    Show(now, CursorIndex, null, CustomScrollView.WithinRangeType.Non);
                }
            }));
        }
        // Text, comparison and key help need only the data, so they change at once, even while the
        // scroll above is still running.
        SetDescriptionText(index, contentDataList, null, view?.descriptionText, isParameter);
        var content = index >= 0 && index < contentDataList.Count ? contentDataList[index] : null;
        // An index outside the list compares with id 0, the same value SelectCommandInit passes
        // when no item is chosen.
        UpdateComparisonCharacters(PartyRows, content?.contentId ?? 0);
        SetSelectListKeyHelp(!string.IsNullOrEmpty(content?.ParameterMessage));
    }

    private void Show(ItemListContentController row, int index, SceneObject? rowObject, CustomScrollView.WithinRangeType scrollType)
    {
        SetCursor(row.DefaultCursorParent, row.FocusCursorParent, selectContentCursor);
        // The data is marked before the list is redrawn, because ContentUpdate takes a row's focus
        // from data.IsFocus.
        UpdateFocus(index, contentDataList);
        ListUpdate(view?.scrollView, contentDataList);
        if (rowObject != null)
        {
            SetScrollPostion(view?.scrollView, index, rowObject, scrollType);
        }
        // Last, so the arrows are worked out from the scroll position reached above.
        UpdateArrow();
    }

    public void SetSelectCommandKeyHelp() => view?.keyHelpController?.SetValues(new List<IconData>
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    }, false, false);

    /// <summary>
    /// The parameter says whether the item has a second description to switch to. It hides the
    /// inherited isParameter, which says which description is showing.
    /// </summary>
    public void SetSelectListKeyHelp(bool isParameter)
    {
        var list = new List<IconData>();
        if (isParameter)
        {
            list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DESCRIPTION_SWITCHING, false, Key.Shortcut));
        }
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown));
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right));
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action));
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel));
        view?.keyHelpController?.SetValues(list, false, false);
    }

    public void SetPopupKeyHelp() => view?.keyHelpController?.SetValues(new List<IconData>
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    }, false, false);

    public void UpdateArrow() => UIArrowAnimationProvider.UpdateVertical(view?.upperArrowAnimator, view?.underArrowAnimator, view?.scrollView);

    /// <summary>On the world map, or opened by a script, the keeper speaks her trade lines; elsewhere she only grumbles.</summary>
    public bool IsWorldMap() => UserDataManager.Instance.CurrentAreaType == (int)Map.MapConstants.AreaType.WorldMap || isVegetable;

    public void ResetScrollViewVerticalPosition()
    {
        if (view?.scrollView?.scrollRect is { } rect)
        {
            // 1 is the top of the scroll range and 0 the bottom.
            rect.verticalNormalizedPosition = 1f;
        }
    }

    protected override void NoneInit()
    {
        HidePopupAreas();
        popup?.Close();
    }

    protected override void SelectCommandInit()
    {
        // Stays on while the menu takes the keys; SetUpList turns it off when a list takes over.
        SafeSetFunction.SafeActiveSet(view?.guardClickFilterObject, true);
        selectCommandCursor?.SetFocus(false);
        // Focus is cleared in the data first, so that the redraw below shows no row as chosen.
        ResetFocus(contentDataList);
        view?.scrollView?.ResetScrollVerticalPos();
        ListUpdate(view?.scrollView, contentDataList);
        if (selectContentCursor != null)
        {
            selectContentCursor.Index = 0;
            selectContentCursor.SetFocus(false);
            // Has to follow ListUpdate: rows drawn by ContentUpdate call ShowCursorWithRow, which
            // can switch the cursor on again.
            SafeSetFunction.SafeActiveSet(selectContentCursor, false);
        }
        SetSelectCommandKeyHelp();
        SafeSetFunction.SafeTextSet(view?.descriptionText, string.Empty);
        UpdateComparisonCharacters(PartyRows, 0);
        Comment(UiMessageConstants.MENU_WAREHOUSE_GREETING);
        UIArrowAnimationProvider.Stop(view?.upperArrowAnimator);
        UIArrowAnimationProvider.Stop(view?.underArrowAnimator);
        nextState = State.SelectingCommand;
        // The command index is not reset here, so coming back from a list lands on the command
        // that opened it.
        SelectCommand(CommandIndex);
    }

    protected override void SelectingCommandInit()
    {
        // The argument is ignored because ConfirmCommand reads the cursor itself.
        onSelected = _ => ConfirmCommand();
        onCancel = CancelCommand;
    }

    protected override void SelectingCommandUpdate() => SelectCommandFunc();

    protected override void SelectEntrustTargetInit() => SetUpList(true);

    protected override void SelectingEntrustTargetInit() => ListHandlers(true);

    protected override void SelectingEntrustTargetUpdate() => SelectContentFunc();

    protected override void SelectWithdrawTargetInit() => SetUpList(false);

    protected override void SelectingWithdrawTargetInit() => ListHandlers(false);

    protected override void SelectingWithdrawTargetUpdate() => SelectContentFunc();

    /// <summary>
    /// Both count states share one preparation and differ only in the state that follows. This
    /// class does not override those following states, so the base class's handling runs for them.
    /// </summary>
    protected override void SelectEntrustCountInit() => PrepareCount(State.SelectingEntrustCount);

    protected override void SelectWithdrawCountInit() => PrepareCount(State.SelectingWithdrawCount);

    private void ConfirmCommand()
    {
        switch ((Command)CommandIndex)
        {
            case Command.Entrust:
                PlaySe(SystemSeDefine.ChoiceId);
                nextState = State.SelectEntrustTarget;
                break;
            case Command.Withdraw:
                PlaySe(SystemSeDefine.ChoiceId);
                nextState = State.SelectWithdrawTarget;
                break;
            // An index that is neither Entrust nor Withdraw leaves the storage, with the same
            // sound and callback as the Cancel key.
            default:
                CancelCommand();
                break;
        }
    }

    private void CancelCommand()
    {
        PlaySe(SystemSeDefine.CancelId);
        // Changes no state itself: the callback given to Open decides. The window manager passes
        // RequestClose, which runs OnCloseAction when one is set and closes the storage otherwise.
        cancelCallback?.Invoke();
    }

    private void OnClickCommand(int index)
    {
        // Clicks count only while the menu waits for a choice, so a command cannot be switched
        // from inside a list.
        if (CurrentState != State.SelectingCommand || selectCommandCursor == null)
        {
            return;
        }
        // The first click on another command only moves the cursor there; a click on the command
        // already chosen confirms it.
        if (index != selectCommandCursor.Index)
        {
            PlaySe(SystemSeDefine.ChoiceId);
            selectCommandCursor.Index = index;
            SelectCommand(index);
            return;
        }
        onSelected?.Invoke(selectCommandCursor.Index);
    }

    private void OnClickContent(int contentId)
    {
        if (selectContentCursor == null || onSelected == null)
        {
            return;
        }
        // Rows report their content id, so the position is searched for. FindIndex gives -1 for an
        // id no longer in the list, which becomes row 0.
        var index = Math.Max(0, contentDataList.FindIndex(row => row.contentId == contentId));
        if (index != selectContentCursor.Index)
        {
            PlaySe(SystemSeDefine.ChoiceId);
            selectContentCursor.Index = index;
            SelectContent(index, CustomScrollView.WithinRangeType.Non);
            return;
        }
        onSelected(index);
    }

    private void SetUpList(bool isEntrust)
    {
        SafeSetFunction.SafeActiveSet(view?.guardClickFilterObject, false);
        HidePopupAreas();
        var rows = PrepareList(isEntrust);
        ListUpdate(view?.scrollView, rows);
        var any = rows.Count > 0;
        if (any)
        {
            SafeSetFunction.SafeActiveSet(selectContentCursor, true);
        }
        // The entrust and withdraw lists can differ in length, so the index is brought into range
        // before SelectContent uses it.
        ClampCursor();
        if (any)
        {
            var command = isEntrust ? Command.Entrust : Command.Withdraw;
            if (selectCommandCursor != null)
            {
                // Written even though the menu usually set it already, because Open forces the
                // entrust list without any command having been chosen.
                selectCommandCursor.Index = (int)command;
                selectCommandCursor.SetFocus(true);
            }
            SelectCommand((int)command);
            selectContentCursor?.SetFocus(false);
            Comment(isEntrust ? UiMessageConstants.MENU_WAREHOUSE_DEPOSIT_SPEECH : UiMessageConstants.MENU_WAREHOUSE_DRAW_OUT_SPEECH);
        }
        UICommonProvider.SetTextByMessageConclusion(view?.noContensMessageText, isEntrust ? UiMessageConstants.MENU_NONE_ITEM : UiMessageConstants.MENU_WAREHOUSE_NOTHING_NO_SAVINGS);
        SafeSetFunction.SafeActiveSet(view?.noContensMessageText, !any);
        // Comes before SelectContent, which shows the item's effect on these same party rows.
        SetupCharacters(PartyRows, GetTargetCharacters());
        SelectContent(CursorIndex, CustomScrollView.WithinRangeType.Non);
        if (any)
        {
            // Starts without the description switch; ListHandlers selects the row again in the
            // next state and adds it when the item has a parameter text.
            SetSelectListKeyHelp(false);
            nextState = isEntrust ? State.SelectingEntrustTarget : State.SelectingWithdrawTarget;
        }
        else
        {
            // An empty list cannot be entered, so control goes back to the menu. SelectCommandInit
            // does not touch the message set above, so it stays in view there.
            nextState = State.SelectCommand;
        }
        UpdateArrow();
    }

    private void ListHandlers(bool isEntrust)
    {
        // Captures the direction, so one ConfirmRow serves both lists.
        onSelected = index => ConfirmRow(index, isEntrust);
        onShortcut = SwitchDescription;
        onCancel = () =>
        {
            PlaySe(SystemSeDefine.CancelId);
            nextState = State.SelectCommand;
        };
        SelectContent(CursorIndex, CustomScrollView.WithinRangeType.Non);
    }

    private void SwitchDescription(int index)
    {
        // Items without a parameter text are passed over with no sound, matching the key help,
        // which offers the switch only when there is one.
        if (index < 0 || index >= contentDataList.Count || string.IsNullOrEmpty(contentDataList[index].ParameterMessage))
        {
            return;
        }
        // The choice is kept when the cursor moves on, since SelectContent passes the same flag
        // for the next item.
        isParameter = !isParameter;
        PlaySe(SystemSeDefine.ChoiceId);
        SetDescriptionText(index, contentDataList, null, view?.descriptionText, isParameter);
    }

    private void PrepareCount(State next)
    {
        selectContentCursor?.SetFocus(true);
        foreach (var shown in new[] { view?.popupParent, view?.clickParent, view?.leftArrowParent, view?.rightArrowParent })
        {
            SafeSetFunction.SafeActiveSet(shown, true);
        }
        // The mouse can scroll the list without moving the cursor, so the chosen row may have no
        // object now; the last row that was found stands in for it.
        var row = view?.scrollView?.GetContentObject(CursorIndex)?.GetComponent<ItemListContentController>() ?? saveContent;
        if (row != null)
        {
            SetCursor(row.DefaultCursorParent, row.FocusCursorParent, selectContentCursor);
        }
        SetPopupKeyHelp();
        nextState = next;
    }

    private void HidePopupAreas()
    {
        foreach (var hidden in new[] { view?.popupParent, view?.clickParent, view?.leftArrowParent, view?.rightArrowParent })
        {
            SafeSetFunction.SafeActiveSet(hidden, false);
        }
    }

    // The keeper's line: her trade line when she deals here, else her grumble.
    private void Comment(string tradeLine) =>
        UICommonProvider.SetTextByMessageConclusion(view?.commentText, IsWorldMap() ? tradeLine : UiMessageConstants.MENU_WAREHOUSE_FLUTE_IS_HATE);

    private void ShowCursorWithRow()
    {
        // The cursor shows only when it exists, the list has items and its row has an object;
        // otherwise it would hang where no row is.
        var shown = selectContentCursor != null && view?.scrollView?.GetContentObject(selectContentCursor.Index) != null && contentDataList.Count > 0;
        SafeSetFunction.SafeActiveSet(selectContentCursor, shown);
    }

    private void ListStep()
    {
        var n = contentDataList.Count;
        if (n == 0 || selectContentCursor == null)
        {
            return;
        }
        var fresh = inputAction.Acceleration == 0f;
        // GridListKeys.Step gets the index rule, the way to draw a selection, the scroll to a row
        // without an object and the means to start that scroll. The item count and the fresh flag
        // are fixed for the whole step.
        GridListKeys.Step(selectContentCursor, (key, index) => StepIndex(key, index, n, fresh), SelectContent,
            (index, then) => AsyncSetScrollPostion(view?.scrollView, index, then), routine => StartRoutine(routine));
    }

    private void CommandStep()
    {
        if (selectCommandCursor == null || view == null)
        {
            return;
        }
        var count = view.commandContentList.Count;
        // Only a fresh press passes from one end of the menu to the other; a held key stops at the
        // end.
        var wrap = inputAction.Acceleration == 0f;
        if (KeyHeld(Key.Up))
        {
            selectCommandCursor.PrevIndex(null, count, wrap);
        }
        else if (KeyHeld(Key.Down))
        {
            selectCommandCursor.NextIndex(null, count, wrap);
        }
        else
        {
            // With neither key held nothing is redrawn and no sound plays.
            return;
        }
        SelectCommand(selectCommandCursor.Index);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>
    /// Goes through the popup's own key reading, so the menu, the lists and the count popup agree
    /// on what a press is.
    /// </summary>
    private static bool KeyDown(Key key) => WarehousePopupController.KeyDown(key);

    private static bool KeyHeld(Key key) => WarehousePopupController.KeyHeld(key);
}
