/*
 * Runs the pad's item list as a state machine whose Init methods build the rows, place the cursors
 * and fill a shared set of handlers. Each frame the browsing states pass the keys to SelectFunc,
 * which moves a cursor or calls whichever handler the current state left there; row clicks go
 * through the same set. Selecting an entry updates the lit rows, the scroll position and usually
 * the window's text line. Initalize must run before any Show method, because it creates the state
 * machine and the cursors. Swapping goes from OrganizeSelect through SortSelect and SortFix, then
 * back to OrganizeSelect.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.Animation;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The owned-item list of the pad item window: two entries a line in a recycling grid, in the player's order. It
/// shows the items while the command bar has the keys, lets the player browse and confirm them (the use list), look
/// at the key items, and arrange the order by hand (pick an entry, then its partner: the two swap and the order is
/// stored). The directions step the grid with key repeat, wrapping only on a fresh press; the page keys move 20.
/// It writes the selected entry's description, or its parameter text after Shortcut, into the window's line.
/// </summary>
public class ItemListController : ItemListControllerBase<ItemListController.State>
{
    /// <summary>
    /// An even count keeps the cursor in its column: 20 entries are ten lines of two, so index 3
    /// goes to 23.
    /// </summary>
    public const int PageMoveCount = 20;
    public const float RepeatWait = 0.23f;

    /// <summary>
    /// SelectFunc checks these for a fresh press, which restarts the repeat timing; Move decides
    /// separately which held key acts.
    /// </summary>
    private static readonly Key[] MoveKeys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown };

    public ItemListView? view;
    public Animator? upArrowAnimator;
    public Animator? underArrowAnimator;
    public CursorRangeWatcher? selectCursorWatcher;
    public CursorRangeWatcher? sortCursorWatcher;
    /// <summary>
    /// Times the repeat of held direction keys. Its Acceleration also tells Move whether the step
    /// may wrap.
    /// </summary>
    private readonly TimeFunction inputAction = new();
    private ItemWindowView? parentView;
    private bool isParamter;
    /// <summary>
    /// Cancelling sets this to false, after which UpdateSelect hides the cursors each frame instead
    /// of drawing them. The browsing states set it back to true on entry.
    /// </summary>
    private bool isCursorUpdate = true;
    /// <summary>
    /// Null means that Shortcut does nothing in the current state, as among the key items.
    /// </summary>
    private Action<int>? onShortCut;
    private Action? onCancel;

    /// <summary>
    /// CommandSelect, None and SortFix have no update step, so the list reads no keys in them; the
    /// other four browse with a cursor.
    /// </summary>
    public enum State
    {
        None = 0,
        CommandSelect = 1,
        UseSelect = 2,
        ImportantSelect = 3,
        OrganizeSelect = 4,
        SortSelect = 5,
        SortFix = 6,
    }

    public Action<bool>? OnChangeParameterFlag { get; set; }

    /// <summary>An entry became the selected one (none when the index lies outside the rows).</summary>
    public Action<ItemListContentData?>? OnSelect { get; set; }

    /// <summary>An enabled entry of the use list was confirmed.</summary>
    public Action<ItemListContentData>? OnSelected { get; set; }

    public Action? OnCancel { get; set; }

    public bool IsParamter => isParamter;

    /// <summary>
    /// The states have to be registered before the change to None, and the cursors have to exist
    /// before the watchers take them as targets.
    /// </summary>
    public void Initalize(ItemWindowView? windowView)
    {
        parentView = windowView;
        view?.Initalize();
        CreateState();
        selectCursor = Cursor.GenelateOrBare(view?.listCursorParent);
        sortCursor = Cursor.GenelateOrBare(view?.listCursorParent);
        selectCursorWatcher?.SetTarget(selectCursor);
        sortCursorWatcher?.SetTarget(sortCursor);
        HideCursors();
        stateMachine!.Change(State.None);
        nextState = State.None;
    }

    /// <summary>
    /// Sets the flag's field directly, so OnChangeParameterFlag is not raised; only
    /// SetParameterFlag raises it.
    /// </summary>
    public void ShowCommandList(bool isParamter)
    {
        sortIdList = UserDataManager.Instance.NormalOwnedItemSortIdList;
        this.isParamter = isParamter;
        isCursorFiarst = false;
        Enter(State.CommandSelect);
    }

    public void ShowUseSelect(bool isParamter, bool isKeepList)
    {
        sortIdList = UserDataManager.Instance.NormalOwnedItemSortIdList;
        isCursorFiarst = true;
        this.isParamter = isParamter;
        this.isKeepList = isKeepList;
        Enter(State.UseSelect);
    }

    /// <summary>
    /// Leaves isParamter as it was, since the key items' line is written with the parameter text
    /// off whatever the flag says.
    /// </summary>
    public void ShowImportantSelect()
    {
        isCursorFiarst = true;
        Enter(State.ImportantSelect);
    }

    public void ShowOrganizeSelect()
    {
        if (selectCursor != null)
        {
            // The index goes back to 0 here and not in InitOrganizeSelect, because SortSelect and
            // SortFix return to that state through nextState and must not have their index reset
            // to the top.
            selectCursor.Index = 0;
        }
        isCursorFiarst = false;
        sortIdList = UserDataManager.Instance.NormalOwnedItemSortIdList;
        Enter(State.OrganizeSelect);
    }

    public void ResetController(bool isForced)
    {
        _ = isForced;
        Enter(State.None);
    }

    public void UpdateCurrentList()
    {
        // Key items are rebuilt in place, keeping their state and handlers, and a swap in progress
        // is left alone. In all other states the list falls back to the command bar's display with
        // the parameter text off.
        switch (CurrentState)
        {
            case State.ImportantSelect:
                UpdateImportantList();
                break;
            case State.SortFix:
                break;
            default:
                ShowCommandList(false);
                break;
        }
    }

    public void UpdateImportantList()
    {
        HideCursors();
        sorceList = ImportantItems();
        dataList = ItemListRows.CreateDataList(sorceList, sortIdList);
        UpdateList(dataList, sorceList);
        ShowEmpty(dataList.Count == 0, UiMessageConstants.MENU_NONE_ITEM_IMPORTANT_OBJECT);
        StopArrows();
    }

    /// <summary>Sorts the owned items in an automatic order, stores the displayed ids as the player's order and shows them from the top.</summary>
    public void AutoSorted(ItemOrganizeId id)
    {
        sortIdList.Clear();
        var client = OwnedItemClient.Shared;
        // Filtering comes before the ids are taken, so the stored order holds only ids of items
        // this list can display.
        var kept = client.Sort(id).FindAll(ItemListRows.IsDisplayableNormal);
        sortIdList = kept.ConvertAll(item => item.ContentId);
        client.UpdateSortList(sortIdList);
        sorceList = kept;
        dataList = ItemListRows.CreateDataList(kept, sortIdList);
        UpdateList(dataList, sorceList);
        view?.scrollView?.ResetScrollVerticalPos();
        ShowEmpty(kept.Count == 0, UiMessageConstants.MENU_NONE_ITEM);
        StopArrows();
    }

    /// <summary>Only where the title's settings turn scrolling off for the key-item list does this switch the drag.</summary>
    public void SetIsScroll(bool isScroll)
    {
        // Without configuration data the drag setting stays as it is.
        var data = Serial.ProviderManager.Instance.SystemConfigData;
        if (data == null || data.IsScrollMenuImportantItemList())
        {
            return;
        }
        if (view?.scrollView?.scrollRect is { } rect)
        {
            rect.vertical = isScroll;
        }
    }

    /// <summary>
    /// Rewrites the line for the entry under the cursor; an index outside the rows, as in an empty
    /// list, passes a null description.
    /// </summary>
    public void SetCurrentContentDescription() => SetDescriptionText(dataList, selectCursor?.Index ?? 0, isParamter, true);

    /// <summary>
    /// Raises the callback even when the value is unchanged.
    /// </summary>
    public void SetParameterFlag(bool value)
    {
        isParamter = value;
        OnChangeParameterFlag?.Invoke(value);
    }

    /// <summary>
    /// UpdateSelect serves three states because they differ only in the handlers their Init methods
    /// install. SortSelect has its own update, since it drives sortCursor and keeps both cursors
    /// drawn.
    /// </summary>
    private void CreateState()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, InitNone);
        stateMachine.Add(State.CommandSelect, InitCommandSelect);
        stateMachine.Add(State.UseSelect, InitUseSelect, UpdateSelect);
        stateMachine.Add(State.ImportantSelect, InitImportantSelect, UpdateSelect, HideCursors);
        stateMachine.Add(State.OrganizeSelect, InitOrganizeSelect, UpdateSelect);
        stateMachine.Add(State.SortSelect, InitSortSelect, UpdateSortSelect);
        stateMachine.Add(State.SortFix, InitSortFix);
    }

    private void InitNone()
    {
        view?.scrollView?.ResetScrollVerticalPos();
        HideCursors();
        ClearHandlers();
    }

    /// <summary>
    /// The use list's rows made and bound now, hidden, as the command bar's first showing would make and bind them (the
    /// window's first drawing made ahead lays them out with their texts); every showing binds them again.
    /// </summary>
    public void MakeRowsAhead()
    {
        // Touches neither the state, the cursors nor the handlers, so it can run ahead of the
        // first Show call.
        BuildUseRows();
        UpdateList(dataList, sorceList);
    }

    /// <summary>
    /// The rows are for looking at only: with the handlers cleared, a click on a row finds onClick
    /// null and does nothing.
    /// </summary>
    private void InitCommandSelect()
    {
        UnfocusAndHideCursors();
        StopArrows();
        BuildUseRows();
        UpdateList(dataList, sorceList);
        var isEmpty = dataList.Count == 0;
        view?.SetNoItemText(Message(UiMessageConstants.MENU_NONE_ITEM));
        view?.SetEnableNoItemText(isEmpty);
        view?.SetEnableScrollView(!isEmpty);
        ClearHandlers();
    }

    private void InitUseSelect()
    {
        isCursorUpdate = true;
        UnfocusAndHideCursors();
        StopArrows();
        SetCursorPostion(selectCursor);
        BuildUseRows();
        // ShowList only schedules the first selection for the end of the frame, so the handlers
        // assigned below are in place when it runs.
        if (ShowList(selectCursor, UiMessageConstants.MENU_NONE_ITEM, () => SetDescriptionText(dataList, selectCursor?.Index ?? 0, isParamter, false), false))
        {
            onSelect = i =>
            {
                PlaySe(SystemSeDefine.ChoiceId);
                SelectContent(dataList, i, selectCursor);
                SetDescriptionText(dataList, selectCursor?.Index ?? 0, isParamter, true);
            };
            onSelected = i =>
            {
                // A row that is not built counts as disabled here and beeps. A successful confirm
                // plays no sound itself; it only raises OnSelected.
                if (RowController(i) is { IsEnable: true } && i < dataList.Count)
                {
                    OnSelected?.Invoke(dataList[i]);
                }
                else
                {
                    PlaySe(SystemSeDefine.BeepId);
                }
            };
            onShortCut = i => ToggleParameter(i, selectCursor);
            onClick = ClickOn(selectCursor);
            // The focus flags must be set before UpdateList, because the row set-up copies IsFocus
            // from each record. The cursor is anchored last, on the rows that result.
            stateSelectFunc = (rows, i) =>
            {
                UpdateFocus(rows, i, -1, true);
                UpdateList(rows, sorceList);
                AnchorCursor(i, selectCursor);
                UpdateCursor(selectCursor);
            };
        }
        else
        {
            parentView?.SetDescriptionText(string.Empty, false, true);
        }
        // Assigned after ShowList because an empty list clears the handlers there; the player can
        // then still cancel out of an empty list.
        onCancel = CancelList;
        // The request to keep the list holds for this one entry only.
        isKeepList = false;
    }

    private void InitImportantSelect()
    {
        isCursorUpdate = true;
        UnfocusAndHideCursors();
        StopArrows();
        SetCursorPostion(selectCursor);
        sorceList = ImportantItems();
        // Passes no order list, so the player's own order of normal items plays no part here.
        dataList = ItemListRows.CreateDataList(sorceList, null);
        if (ShowList(selectCursor, UiMessageConstants.MENU_NONE_ITEM_IMPORTANT_OBJECT, null, false))
        {
            onSelect = i =>
            {
                PlaySe(SystemSeDefine.ChoiceId);
                SelectContent(dataList, i, selectCursor);
            };
            // Key items are never confirmed from this list.
            onSelected = _ => PlaySe(SystemSeDefine.BeepId);
            // Key items offer no switch to parameter text, which matches the fixed false passed to
            // SetDescriptionText below.
            onShortCut = null;
            onClick = ClickOn(selectCursor);
            stateSelectFunc = (rows, i) =>
            {
                SetDescriptionText(rows, i, false, true);
                UpdateFocus(rows, i, -1, true);
                UpdateList(rows, sorceList);
                AnchorCursor(i, selectCursor);
                if (RowObject(i) == null)
                {
                    UpdateCursor(selectCursor);
                }
                UpdateCursor(selectCursor);
            };
        }
        onCancel = CancelList;
    }

    private void InitOrganizeSelect()
    {
        isCursorUpdate = true;
        UnfocusAndHideCursors();
        StopArrows();
        SetCursorPostion(selectCursor);
        BuildUseRows();
        // The last argument makes ShowList look for the row again at the end of the frame and
        // scroll to it if it is missing by then.
        if (ShowList(selectCursor, UiMessageConstants.MENU_NONE_ITEM, null, true))
        {
            onSelect = i =>
            {
                PlaySe(SystemSeDefine.ChoiceId);
                SelectContent(dataList, i, selectCursor);
            };
            // Unlike the use list this does not ask whether the row is enabled, so an item that
            // cannot be used can still be moved.
            onSelected = _ =>
            {
                PlaySe(SystemSeDefine.ChoiceId);
                nextState = State.SortSelect;
            };
            onShortCut = i => ToggleParameter(i, selectCursor);
            onClick = ClickOn(selectCursor);
            stateSelectFunc = (rows, i) =>
            {
                SetDescriptionText(rows, i, isParamter, true);
                UpdateFocus(rows, i, -1, true);
                UpdateList(rows, sorceList);
                AnchorCursor(i, selectCursor);
                UpdateCursor(selectCursor);
            };
        }
        onCancel = CancelOrganize;
    }

    /// <summary>
    /// The first pick stays in selectCursor while sortCursor looks for the partner. Both start on
    /// the same entry, and leaving either way leads back to OrganizeSelect.
    /// </summary>
    private void InitSortSelect()
    {
        selectCursor?.SetFocus(true);
        sortCursor?.SetFocus(false);
        HideCursors();
        if (sortCursor != null)
        {
            sortCursor.Index = selectCursor?.Index ?? 0;
        }
        StopArrows();
        BuildUseRows();
        var sortIndex = sortCursor?.Index ?? 0;
        var selectIndex = selectCursor?.Index ?? 0;
        // Two indices are lit, the partner candidate and the first pick. Both are the same row at
        // this moment.
        UpdateFocus(dataList, sortIndex, selectIndex, true);
        view?.SetNoItemText(Message(UiMessageConstants.MENU_NONE_ITEM));
        if (dataList.Count > 0)
        {
            ShowEmpty(false, null);
            // Waits for the end of the frame and reads the index then, not now.
            StartRoutine(AtEndOfFrame(() => SelectContent(dataList, sortCursor?.Index ?? 0, sortCursor)));
            onSelect = i =>
            {
                PlaySe(SystemSeDefine.ChoiceId);
                SelectContent(dataList, i, sortCursor);
            };
            onSelected = _ =>
            {
                PlaySe(SystemSeDefine.ChoiceId);
                nextState = State.SortFix;
            };
            onShortCut = i => ToggleParameter(i, sortCursor);
            onClick = ClickOn(sortCursor);
            stateSelectFunc = (rows, i) =>
            {
                SetDescriptionText(rows, i, isParamter, true);
                // The first pick is passed as the second lit row, so it stays marked wherever the
                // partner cursor goes.
                UpdateFocus(rows, i, selectCursor?.Index ?? -1, true);
                UpdateList(rows, sorceList);
                var row = RowObject(i);
                if (row != null)
                {
                    SetCursor(row, sortCursor);
                }
                else
                {
                    // The row has no object yet, so it is scrolled in first and looked up again;
                    // only then can the cursor be attached to it.
                    StartSkip(i, () =>
                    {
                        if (RowObject(i) is { } again)
                        {
                            SetCursor(again, sortCursor);
                        }
                        UpdateCursor(sortCursor);
                        UpdateArrow();
                    });
                    UpdateCursor(sortCursor);
                }
                // The first pick may have been scrolled out, in which case its cursor is not
                // re-anchored. Otherwise it is put on whichever object now shows that entry.
                if (RowObject(selectCursor?.Index ?? -1) is { } first)
                {
                    SetCursor(first, selectCursor);
                }
                SetScrollPostion(i, row, CustomScrollView.WithinRangeType.Non);
                UpdateCursor(sortCursor);
                UpdateCursor(selectCursor);
            };
        }
        else
        {
            ShowEmpty(true, null);
            onSelect = null;
            onSelected = null;
            onShortCut = null;
        }
        // Cancelling drops only the partner search. OnCancel is not raised, so the owner is not
        // told to leave the list.
        onCancel = () =>
        {
            nextState = State.OrganizeSelect;
            PlaySe(SystemSeDefine.CancelId);
        };
    }

    // The two entries exchange places, each as a fresh copy; the shown ids become the player's order.
    private void InitSortFix()
    {
        // Reads both indices before anything moves. With picks 3 and 8, the item from 3 ends up at
        // 8 and the cursor follows it there.
        var second = sortCursor?.Index ?? 0;
        SwapRows(selectCursor?.Index ?? 0, second);
        if (selectCursor != null)
        {
            selectCursor.Index = second;
        }
        // This state has no update step; it does its work on entry and asks for the next state
        // straight away.
        nextState = State.OrganizeSelect;
    }

    private void UpdateSelect()
    {
        SelectFunc(dataList, selectCursor);
        if (isCursorUpdate)
        {
            UpdateCursor(selectCursor);
        }
        else
        {
            // Reached after a cancel, while the state is still the same and its handlers are gone.
            HideCursors();
        }
    }

    private void UpdateSortSelect()
    {
        SelectFunc(dataList, sortCursor);
        UpdateCursor(selectCursor);
        UpdateCursor(sortCursor);
    }

    /// <summary>
    /// The common entry of the browsing lists: the rows built, the cursor clamped into them, then at the end of the
    /// frame the entry scrolled into view and selected. False (the empty text shown, no handlers) without rows.
    /// </summary>
    private bool ShowList(Cursor? cursor, string emptyKey, Action? atEnd, bool lookAgain)
    {
        UpdateList(dataList, sorceList);
        var n = dataList.Count;
        if (cursor != null)
        {
            // The list may have shrunk since the index was set: with 10 rows an index of 12
            // becomes 9, and with none it becomes 0.
            cursor.Index = n == 0 ? 0 : Math.Clamp(cursor.Index, 0, n - 1);
        }
        var index = cursor?.Index ?? 0;
        // A missing row object means the entry lies outside the built part of the grid. The view
        // is then enabled only after the jump at the end of the frame.
        var isScroll = RowObject(index) == null;
        if (!isScroll)
        {
            view?.SetEnableScrollView(true);
        }
        view?.SetNoItemText(Message(emptyKey));
        if (n == 0)
        {
            ShowEmpty(true, null);
            // Handlers of the previous state would otherwise still answer keys and clicks on an
            // empty list.
            ClearHandlers();
            return false;
        }
        ShowEmpty(false, null);
        StartRoutine(AtEndOfFrame(() =>
        {
            // The first check is remembered because the decision was made before the frame's
            // layout; lookAgain adds a second check for rows that have vanished since.
            if (isScroll || (lookAgain && RowObject(index) == null))
            {
                view?.scrollView?.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Bottom);
            }
            view?.SetEnableScrollView(true);
            SelectContent(dataList, index, cursor);
            atEnd?.Invoke();
        }));
        return true;
    }

    protected override InfiniteScrollView? ScrollView => view?.scrollView;

    /// <summary>
    /// A row without a content controller offers no anchor at all.
    /// </summary>
    protected override (SceneObject? Default, SceneObject? Focus) AnchorsOf(SceneObject row) =>
        row.GetComponent<ItemListContentController>() is { } content ? (content.DefaultCursorParent, content.FocusCursorParent) : (null, null);

    protected override void OnSelectContent(List<ItemListContentData> rows, Cursor cursor) =>
        OnSelect?.Invoke(cursor.Index >= 0 && cursor.Index < rows.Count ? rows[cursor.Index] : null);

    private void UpdateList(List<ItemListContentData> rows, List<OwnedItemData> sourceList)
    {
        // The rows' set-up and their click are made once and read the list of the latest call.
        rowSource = sourceList;
        view?.scrollView?.InitializeNotCoroutine(rows, setupRow ??= SetupRow);
    }

    /// <summary>
    /// The owned items behind the rows, which SetupRow searches by content id to decide whether a
    /// row is enabled.
    /// </summary>
    private List<OwnedItemData>? rowSource;
    private Action<ItemListContentData, SceneObject>? setupRow;
    private Action<int>? rowClick;

    /// <summary>
    /// Runs for a record and the grid object that displays it, so it must set every state
    /// explicitly: the object may have shown another entry before.
    /// </summary>
    private void SetupRow(ItemListContentData record, SceneObject rowObject)
    {
        var row = rowObject.GetComponent<ItemListContentController>();
        if (row == null)
        {
            return;
        }
        row.Initalize();
        row.UpdateView(record, true);
        if (ItemListRows.IsEnable(ItemListRows.Find(rowSource, record.contentId)))
        {
            row.SetEnable(true);
            row.SetFocus(record.IsFocus, true);
        }
        else
        {
            // A disabled row is shown unlit even when its record is marked as focused.
            row.SetFocus(false, true);
            row.SetEnable(false);
        }
        if (row.ClickController is { } click)
        {
            // The row carries its content id, not its index, because an index would go stale when
            // the order changes. The click turns the id into an index in the current dataList.
            click.SetContentIndex(record.contentId);
            // One delegate serves all rows. It reads onClick when clicked, so a change of state
            // needs no new binding.
            click.OnAction = rowClick ??= id => onClick?.Invoke(ItemListRows.IndexOfContent(dataList, id));
        }
    }

    /// <summary>The keys of the browsing states: one move with key repeat, then confirm, shortcut or cancel, then the wheel.</summary>
    private void SelectFunc(List<ItemListContentData> rows, Cursor? cursor)
    {
        var pressed = false;
        foreach (var key in MoveKeys)
        {
            pressed |= KeyDown(key);
        }
        // A fresh press clears the repeat timing and passes a wait of 0, so it acts at once; a key
        // kept down waits 0.23 before repeating.
        if (pressed)
        {
            inputAction.Reset();
        }
        var n = rows.Count;
        // The lambda is static and gets its values through the tuple, so this call creates no
        // closure each frame.
        inputAction.Function(static s => s.self.Move(s.cursor, s.n), (self: this, cursor, n), pressed ? 0f : RepeatWait, ItemCommandController.RepeatAcceleration, ItemCommandController.RepeatFloor, true);
        // Read after the move, so a confirm in the same frame applies to the entry just reached.
        // Confirm wins over Shortcut, and Shortcut over Cancel.
        var index = cursor?.Index ?? 0;
        if (KeyDown(Key.Action))
        {
            onSelected?.Invoke(index);
        }
        else if (KeyDown(Key.Shortcut))
        {
            onShortCut?.Invoke(index);
        }
        else if (KeyDown(Key.Cancel))
        {
            onCancel?.Invoke();
        }
        MouseScrollProvider.OnScroll(view?.scrollView?.scrollRect, 0f);
    }

    private void Move(Cursor? cursor, int n)
    {
        if (cursor == null)
        {
            return;
        }
        // Zero acceleration is taken as a fresh press. Once a held key has begun to accelerate,
        // steps no longer wrap, so the cursor stops at the list's ends.
        var loop = inputAction.Acceleration == 0f;
        var i = cursor.Index;
        if (KeyHeld(Key.Up))
        {
            // With 7 entries, up from 0 steps back 1 and wraps to 6, while up from 1 steps back 3
            // and wraps to 5; both stay in their column.
            cursor.SkipPrevIndex(onSelect, n, UpStep(i, n), false, loop);
        }
        else if (KeyHeld(Key.Down))
        {
            cursor.SkipNextIndex(onSelect, n, DownStep(i, n), false, loop);
        }
        else if (KeyHeld(Key.Left))
        {
            cursor.PrevIndex(onSelect, n, loop);
        }
        else if (KeyHeld(Key.Right))
        {
            cursor.NextIndex(onSelect, n, loop);
        }
        else if (KeyHeld(Key.PageUp))
        {
            PageStep(cursor, n, i, true);
        }
        else if (KeyHeld(Key.PageDown))
        {
            PageStep(cursor, n, i, false);
        }
    }

    // A page key's step, apart so that its closure is made only when a page key is held (the repeat comes due
    // with no key held too).
    private void PageStep(Cursor cursor, int n, int i, bool up)
    {
        if (up)
        {
            // The index before the move is captured as i, because the cursor already holds the new
            // one when the callback runs.
            cursor.SkipPrevIndex(_ => PageSkip(cursor, n, i), n, PageMoveCount, true, false);
        }
        else
        {
            cursor.SkipNextIndex(_ => PageSkip(cursor, n, i), n, PageMoveCount, true, false);
        }
    }

    /// <summary>One line up; on the first line (fresh press) to the last entry of the same column.</summary>
    public static int UpStep(int i, int n) => i >= 2 ? 2 : i + 1 + ((i % 2) != ((n - 1) % 2) ? 1 : 0);

    /// <summary>One line down; above a half-filled last line to its only entry; on the last line (fresh press) to the top of the column.</summary>
    public static int DownStep(int i, int n)
    {
        // A full line lies below in this column, so the step is one line of two entries.
        if (i + 2 < n)
        {
            return 2;
        }
        if (i % 2 == 1)
        {
            // On the right, the last entry steps 2: with 6 entries, 5 goes to 7 and wraps to 1.
            // Otherwise the last line is half filled: with 7 entries, 5 steps 1 to reach 6.
            return i == n - 1 ? 2 : n - i - 1;
        }
        // Stepping exactly to n wraps to index 0, the top of the left column.
        return n - i;
    }

    /// <summary>The index a page move ends on: the same column's end line, or nothing when it did not move.</summary>
    public static int PageTarget(int moved, int n, int prev)
    {
        // A move down from the left column can end on the last entry, which is on the right when n
        // is even. With 30 entries, going from 12 to 29 is corrected to 28.
        if (moved > prev && prev % 2 == 0 && n % 2 == 0 && moved > n - 2)
        {
            return n - 2;
        }
        // A move up from the right column that ends at 0 is corrected to 1; from the left column 0
        // stays 0.
        if (moved < prev && moved < prev % 2)
        {
            return prev % 2;
        }
        return moved;
    }

    private void PageSkip(Cursor cursor, int n, int prev)
    {
        cursor.Index = PageTarget(cursor.Index, n, prev);
        if (cursor.Index == prev)
        {
            return;
        }
        // The cursor is hidden during the jump, as its row may be reused for another entry;
        // selection follows once the list has scrolled.
        SafeSetFunction.SafeActiveSet(cursor, false);
        StartSkip(cursor.Index, () => onSelect?.Invoke(cursor.Index));
    }

    private void StartSkip(int index, Action callback) => StartRoutine(Skip(index, callback));

    // Scrolls the entry to the top of the view, runs the callback in the same frame, then waits for the frame's end.
    private IEnumerator Skip(int index, Action callback)
    {
        // Scrolling has to come before the callback, which looks up the row object that this jump
        // brings into the grid.
        view?.scrollView?.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
        callback();
        yield return new WaitForEndOfFrame();
    }

    private void ToggleParameter(int index, Cursor? rewriteFor)
    {
        // An entry without parameter text ignores the key silently and leaves the flag unchanged.
        if (index < 0 || index >= dataList.Count || dataList[index].ParameterMessage.Length == 0)
        {
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        SetParameterFlag(!isParamter);
        SetDescriptionText(dataList, rewriteFor?.Index ?? index, isParamter, true);
    }

    private void SetDescriptionText(List<ItemListContentData> rows, int index, bool isParameter, bool isForcedChange)
    {
        var row = index >= 0 && index < rows.Count ? rows[index] : null;
        // When the flag is on but the entry has no parameter text, its description is shown and
        // the flag stays on, so the next entry that has one shows it again.
        if (isParameter && row != null && row.ParameterMessage.Length > 0)
        {
            parentView?.SetDescriptionText(row.ParameterMessage, true, isForcedChange);
        }
        else
        {
            parentView?.SetDescriptionText(row?.Description, false, isForcedChange);
        }
    }

    private void CancelList()
    {
        PlaySe(SystemSeDefine.CancelId);
        // Clearing first keeps further keys and clicks from acting while the owner has not yet
        // changed the state.
        ClearHandlers();
        // The rows are bound again after their flags are cleared; without that the last entry
        // would stay lit on screen.
        UpdateFocus(dataList, selectCursor?.Index ?? 0, -1, false);
        UpdateList(dataList, sorceList);
        HideCursors();
        isCursorUpdate = false;
        OnCancel?.Invoke();
    }

    private void CancelOrganize()
    {
        ClearHandlers();
        HideCursors();
        UpdateFocus(dataList, selectCursor?.Index ?? 0, -1, false);
        UpdateList(dataList, sorceList);
        PlaySe(SystemSeDefine.CancelId);
        isCursorUpdate = false;
        OnCancel?.Invoke();
    }

    // A cursor on entry i: on its row when it is built, else once the entry has been scrolled into view.
    private void AnchorCursor(int i, Cursor? cursor)
    {
        if (RowObject(i) is { } row)
        {
            SetCursor(row, cursor);
            // The row exists but may be partly outside the view, so the scroll position is still
            // checked.
            SetScrollPostion(i, row, CustomScrollView.WithinRangeType.Non);
            return;
        }
        StartSkip(i, () =>
        {
            if (RowObject(i) is { } again)
            {
                SetCursor(again, cursor);
            }
            UpdateCursor(cursor);
            UpdateArrow();
        });
    }

    private void SetScrollPostion(int index, SceneObject? row, CustomScrollView.WithinRangeType type)
    {
        var scroll = view?.scrollView;
        // Non on the way in asks for the row to be measured; Non after measuring means no
        // scrolling is needed. A missing row is not measured, and only the arrows are updated.
        if (type == CustomScrollView.WithinRangeType.Non && row != null && scroll != null)
        {
            type = scroll.GetViewPortWithinRangeType(row);
        }
        // The list aligns the entry to the edge it lies beyond: the bottom for one below the view,
        // the top for one above.
        if (type == CustomScrollView.WithinRangeType.Down)
        {
            scroll?.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Bottom);
        }
        else if (type == CustomScrollView.WithinRangeType.Up)
        {
            scroll?.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
        }
        UpdateArrow();
    }

    private void UpdateArrow() => UIArrowAnimationProvider.UpdateVertical(upArrowAnimator, underArrowAnimator, view?.scrollView);

    private void StopArrows()
    {
        UIArrowAnimationProvider.Stop(upArrowAnimator);
        UIArrowAnimationProvider.Stop(underArrowAnimator);
    }

    /// <summary>
    /// Rewrites every record's flag, so earlier marks disappear. A subIndex of -1 matches no row,
    /// and isFocus false unlights them all.
    /// </summary>
    private static void UpdateFocus(List<ItemListContentData> rows, int mainIndex, int subIndex, bool isFocus)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].IsFocus = (i == mainIndex || i == subIndex) && isFocus;
        }
    }

    private static List<OwnedItemData> ImportantItems() => UserDataManager.Instance.GetImportantOwnedItemsClone().FindAll(ItemListRows.IsDisplayableImportant);

    /// <summary>
    /// A null key keeps the message already set and changes only what is visible.
    /// </summary>
    private void ShowEmpty(bool isEmpty, string? key)
    {
        if (key != null)
        {
            view?.SetNoItemText(Message(key));
        }
        view?.SetEnableNoItemText(isEmpty);
        SafeSetFunction.SafeActiveSet(view?.filterObject, isEmpty);
    }

    /// <summary>
    /// Handlers are called with a null check, so clearing them silences keys and clicks without
    /// leaving the state.
    /// </summary>
    private void ClearHandlers()
    {
        onSelect = null;
        onSelected = null;
        onCancel = null;
        onShortCut = null;
        onClick = null;
    }

    private ItemListContentController? RowController(int index) => RowObject(index)?.GetComponent<ItemListContentController>();

    /// <summary>
    /// True on the press itself, whereas KeyHeld is for keys kept down. Without an input listener
    /// both report false.
    /// </summary>
    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static bool KeyHeld(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;

}
