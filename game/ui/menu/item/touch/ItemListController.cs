/*
 * Runs the owned-item list as a state machine in which each state's Init method prepares the rows
 * and swaps the shared callbacks, so the same tap or button does different work in each state. A
 * tap goes through TapRecord to onClick, and handlers request another state by setting nextState.
 * dataList holds the rows shown, sorceList the owned items behind them, and both cursors hold
 * indexes into dataList. Initalize comes before the Show methods, since it builds the machine, the
 * cursors and the button listeners.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Message;
using Vesk.Systems;
using Action = System.Action;

namespace Vesk.UI.Touch;

/// <summary>
/// A touch owned-item list: the use list and the arranging mode of the normal items, or the key items. A first tap
/// selects an entry (lit, described), a second tap or the enter button confirms it; the switch button flips the
/// description and the parameter text. While arranging, the entry in hand flashes; a tap picks it, a tap on another
/// slides both out, exchanges them and slides them back in, and the order is stored.
/// </summary>
public class ItemListController : ItemListControllerBase<ItemListController.State>
{
    public ItemListView? view;
    /// <summary>
    /// The player's choice of text. It outlives state changes, so the next entry or state opens
    /// with the same kind of text if it has one.
    /// </summary>
    private bool isParameter;
    /// <summary>
    /// Set by SetFrontDescription and cleared by the next description that is written. While it is
    /// true, SetDescriptionText ignores unforced calls.
    /// </summary>
    private bool isFrontTextVisible;
    private Action? onEnter;
    private Action? onSwitchParam;
    private Action? onCancel;
    /// <summary>
    /// Runs on a back request without claiming it; whether onCancel is set decides what OnCancel
    /// reports.
    /// </summary>
    private Action? onLocalCancel;
    private Action? enterListener;
    private Action? switchListener;

    /// <summary>
    /// The Show methods enter UseSelect, ImportantSelect or OrganizeSelect. Arranging then cycles
    /// from OrganizeSelect (pick an item) to SortSelect (pick its target) to SortWaiting (exchange)
    /// and back to OrganizeSelect.
    /// </summary>
    public enum State
    {
        None = 0,
        UseSelect = 1,
        ImportantSelect = 2,
        OrganizeSelect = 3,
        SortSelect = 4,
        SortWaiting = 5,
    }

    /// <summary>An entry was confirmed.</summary>
    public Action<ItemListContentData>? OnSelected { get; set; }

    public bool IsDisplayParameterDescription => isParameter;

    public string DescriptionText => view?.descriptionText?.text ?? string.Empty;

    /// <summary>
    /// May run again: the state machine and cursors are kept if they exist, and the button
    /// listeners are replaced instead of added.
    /// </summary>
    public void Initalize()
    {
        CreateState();
        view?.Initalize();
        selectCursor ??= Cursor.GenelateOrBare(view?.cursorParent);
        sortCursor ??= Cursor.GenelateOrBare(view?.cursorParent);
        HideCursors();
        if (view?.enterButton?.Button is { } enter)
        {
            if (enterListener != null)
            {
                enter.onClick.RemoveListener(enterListener);
            }
            // The listener looks up onEnter at the moment of the press, so states can swap or
            // clear that action without touching the button.
            enterListener = () => onEnter?.Invoke();
            enter.onClick.AddListener(enterListener);
        }
        if (view?.switchButton?.Button is { } switchButton)
        {
            if (switchListener != null)
            {
                switchButton.onClick.RemoveListener(switchListener);
            }
            switchListener = () => onSwitchParam?.Invoke();
            switchButton.onClick.AddListener(switchListener);
        }
        stateMachine!.Change(State.None);
        // Clears a state request left from earlier use, which would otherwise pull the list out of
        // None.
        nextState = State.None;
    }

    /// <summary>
    /// The order and the flags are stored before Enter, so the state's set-up finds them ready.
    /// </summary>
    public void ShowUseSelect(bool isKeepList)
    {
        SafeSetFunction.SafeActiveSet(gameObject, true);
        sortIdList = UserDataManager.Instance.NormalOwnedItemSortIdList;
        this.isKeepList = isKeepList;
        isCursorFiarst = true;
        Enter(State.UseSelect);
    }

    /// <summary>
    /// No stored order is loaded, because InitImportantSelect builds its rows without one.
    /// </summary>
    public void ShowImportantSelect()
    {
        SafeSetFunction.SafeActiveSet(gameObject, true);
        isCursorFiarst = true;
        Enter(State.ImportantSelect);
    }

    public void ShowOrganizeSelect()
    {
        SafeSetFunction.SafeActiveSet(gameObject, true);
        if (selectCursor != null)
        {
            // Arranging opens on the first row with the list at its top. After an exchange the
            // state is entered through nextState instead, so the cursor stays with the moved item.
            selectCursor.Index = 0;
        }
        isCursorFiarst = true;
        sortIdList = UserDataManager.Instance.NormalOwnedItemSortIdList;
        view?.scrollView?.ResetScrollVerticalPos();
        Enter(State.OrganizeSelect);
    }

    /// <summary>The window's back request: true when the current state took it itself.</summary>
    public bool OnCancel()
    {
        onLocalCancel?.Invoke();
        // Read before the call, since the handler may lead to a state that clears onCancel. In
        // SortSelect this gives true and returns to picking; in OrganizeSelect onCancel is null,
        // so it gives false and the caller has to act on the request.
        var handled = onCancel != null;
        onCancel?.Invoke();
        return handled;
    }

    /// <summary>Stores an automatic order of the items that are not used up, every piece worn or not; the use list then rebuilds.</summary>
    public void AutoSorted(ItemOrganizeId id)
    {
        var client = new OwnedItemClient();
        var kept = client.Sort(id).FindAll(ItemListRows.IsDisplayableImportant);
        // Only the content ids are stored as the order. The rows in dataList stay as they are
        // until they are built again.
        sortIdList = kept.ConvertAll(item => item.ContentId);
        client.UpdateSortList(sortIdList);
        view?.SetNoItemText(Message(UiMessageConstants.MENU_NONE_ITEM));
        view?.SetEnableNoItemText(kept.Count == 0);
    }

    /// <summary>A message that stays against unforced changes until a forced one.</summary>
    public void SetFrontDescription(string? text)
    {
        isFrontTextVisible = true;
        view?.SetDescriptionText(text);
    }

    /// <summary>
    /// Forced, so it also replaces a message set by SetFrontDescription.
    /// </summary>
    public void SetCurrentContentDescription() => SetDescriptionText(dataList, selectCursor?.Index ?? 0, isParameter, true);

    public void SetIsDisplayParameterDescription(bool value) => isParameter = value;

    /// <summary>The list area's lower edge: lower while arranging, where the detail block stands beside it.</summary>
    public void SetScrollRegion(bool isOrganize)
    {
        if (view?.scrollView?.transform is RectTransform scroll)
        {
            // A negative offset puts the lower edge below its anchor: going from 16 to -96 makes
            // the area 112 units taller. The cursor's parent is changed along with it so that the
            // two areas keep matching.
            scroll.offsetMin = new Vector2(0, isOrganize ? -96 : 16);
        }
        if (view?.cursorParent?.transform is RectTransform cursor)
        {
            cursor.offsetMin = new Vector2(0, isOrganize ? -96 : 20);
        }
    }

    public void SetDetailObjectParent(bool isOrganize)
    {
        view?.SetDetailObjectParent(isOrganize ? view.detailOrganizeParent : view.detailDefaultParent);
        view?.SetEnableUnderLine(!isOrganize);
    }

    public void SetEnableEnterButton(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.enterButton, isEnable);

    /// <summary>Shows or hides both of the detail's buttons: the confirm and the description's switch.</summary>
    public void SetEnableDetailButtons(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(view?.enterButton, isEnable);
        SafeSetFunction.SafeActiveSet(view?.switchButton, isEnable);
    }

    /// <summary>
    /// Shows the cursor again as well as moving it, since entering a state may have hidden it.
    /// </summary>
    public void ResetCursor()
    {
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
        }
        SelectContent(dataList, 0, selectCursor);
    }

    /// <summary>
    /// Rebuilds and redraws the rows without entering a state, so the callbacks in force stay. They
    /// read dataList when they run and therefore work on the new rows.
    /// </summary>
    public void UpdateNormalItemList()
    {
        sortIdList = UserDataManager.Instance.NormalOwnedItemSortIdList;
        BuildUseRows();
        UpdateList(dataList, sorceList);
    }

    public void UpdateView(List<OwnedItemData> items, bool isFocus)
    {
        _ = items;
        _ = isFocus;
    }

    public void ResetPostion()
    {
    }

    /// <summary>A tap on a row, as the row reports it: the index of its record among the rows (0 when it is not among them).</summary>
    public void TapRecord(ItemListContentData record) => onClick?.Invoke(ItemListRows.IndexOfContent(dataList, record.contentId));

    private void CreateState()
    {
        // A second machine would lose the current state, so an existing one is kept.
        if (stateMachine != null)
        {
            return;
        }
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, InitNone);
        // Leaving the state drops onClick, so a tap arriving before the next state has set its own
        // handler does nothing.
        stateMachine.Add(State.UseSelect, InitUseSelect, () => UpdateCursor(selectCursor), () => onClick = null);
        stateMachine.Add(State.ImportantSelect, InitImportantSelect, () => UpdateCursor(selectCursor));
        stateMachine.Add(State.OrganizeSelect, InitOrganizeSelect, () => UpdateCursor(selectCursor), () =>
        {
            // The flash belongs to picking alone, so it is taken off the row data on leaving.
            SetFlashing(selectCursor?.Index ?? 0, false);
            onClick = null;
        });
        // Both cursors are updated here, because the picked row and the target row are marked at
        // the same time.
        stateMachine.Add(State.SortSelect, InitSortSelect, () =>
        {
            UpdateCursor(selectCursor);
            UpdateCursor(sortCursor);
        }, () => onClick = null);
        stateMachine.Add(State.SortWaiting, InitSortWaiting);
    }

    /// <summary>
    /// With onClick empty a row tap does nothing, and with onCancel empty OnCancel returns false.
    /// </summary>
    private void InitNone()
    {
        onClick = null;
        onCancel = null;
        onLocalCancel = null;
        stateSelectFunc = null;
        HideCursors();
        selectCursor?.SetFocus(false);
        sortCursor?.SetFocus(false);
    }

    /// <summary>
    /// Builds the use list in the stored order, marks the cursor's row and hooks selection and
    /// confirmation. Data flags are set before UpdateList, which copies them to the row objects;
    /// anything that needs a row object comes after it.
    /// </summary>
    private void InitUseSelect()
    {
        UnfocusAndHideCursors();
        sortIdList = UserDataManager.Instance.NormalOwnedItemSortIdList;
        BuildUseRows();
        view?.SetNoItemText(Message(UiMessageConstants.MENU_NONE_ITEM));
        SetEnterLabel(true);
        SetCursorPostion(selectCursor);
        var index = Clamp(selectCursor);
        var hasRows = dataList.Count > 0;
        if (hasRows)
        {
            cursorIndexs[State.UseSelect] = index;
            SetArrowRotation(isParameter);
            SetArrowEnable(HasParameter(index));
            SetLightUp(index, true);
            // Unforced, so a message from SetFrontDescription survives the return to this list.
            SetDescriptionText(dataList, index, isParameter, false);
        }
        UpdateList(dataList, sorceList);
        // No row object for the cursor's index means that the row is not laid out at present, so
        // the list has to scroll to it first. The scroll view is then enabled only after that
        // jump.
        var isScroll = RowObject(index) == null;
        if (!isScroll)
        {
            view?.SetEnableScrollView(true);
        }
        if (hasRows)
        {
            view?.SetEnableNoItemText(false);
            SetEnterInteractable(true);
            // Waits for the end of the frame, then scrolls before looking up the row, because a
            // row outside the view may have no object until the scroll has happened.
            StartRoutine(AtEndOfFrame(() =>
            {
                if (isScroll)
                {
                    view?.scrollView?.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Bottom);
                }
                view?.SetEnableScrollView(true);
                if (RowObject(index) is { } row)
                {
                    SetCursor(row, selectCursor);
                }
            }));
            onClick = ClickOn(selectCursor);
            onSelect = i =>
            {
                PlaySe(SystemSeDefine.ChoiceId);
                SelectContent(dataList, i, selectCursor);
                SetDescriptionText(dataList, i, isParameter, true);
            };
            onSelected = i =>
            {
                // Confirming needs a row object that is enabled; a disabled row, or an index
                // without a row object, gives the beep instead.
                if (RowController(i) is { IsEnable: true } && i < dataList.Count)
                {
                    OnSelected?.Invoke(dataList[i]);
                }
                else
                {
                    PlaySe(SystemSeDefine.BeepId);
                }
            };
            // The flags change first, UpdateList draws them, and then the row is looked up for the
            // cursor and the scroll. SetArrowRotation reads selectCursor and not i, so the cursor
            // must already stand on the new row.
            stateSelectFunc = (rows, i) =>
            {
                SetArrowRotation(isParameter);
                SetArrowEnable(HasParameter(i));
                SetLightUp(i, true);
                UpdateList(rows, sorceList);
                var row = RowObject(i);
                if (row != null)
                {
                    SetCursor(row, selectCursor);
                }
                SetScrollPostion(i, row);
            };
            // The enter button confirms the cursor's row by the same route as a confirming tap,
            // including the beep for a disabled one.
            onEnter = () => onSelected?.Invoke(selectCursor?.Index ?? 0);
            onSwitchParam = () => ToggleParameter(selectCursor);
        }
        else
        {
            ShowEmptyUseList();
            // The remembered index goes back to 0, as there is no row left for it to point at.
            cursorIndexs[State.UseSelect] = 0;
        }
        onCancel = null;
        onLocalCancel = null;
    }

    /// <summary>
    /// Builds the key-item list. It has no stored order and does not offer the parameter text: the
    /// switch is disabled and descriptions are requested with false, whatever isParameter says.
    /// </summary>
    private void InitImportantSelect()
    {
        UnfocusAndHideCursors();
        SetCursorPostion(selectCursor);
        sorceList = UserDataManager.Instance.GetImportantOwnedItemsClone().FindAll(ItemListRows.IsDisplayableNormal);
        dataList = ItemListRows.CreateDataList(sorceList, null);
        UpdateList(dataList, sorceList);
        var index = Clamp(selectCursor);
        var isScroll = RowObject(index) == null;
        SetArrowEnable(false);
        view?.SetNoItemText(Message(UiMessageConstants.MENU_NONE_ITEM_IMPORTANT_OBJECT));
        if (dataList.Count > 0)
        {
            view?.SetEnableNoItemText(false);
            StartRoutine(AtEndOfFrame(() =>
            {
                if (isScroll)
                {
                    view?.scrollView?.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Bottom);
                }
                // Selects directly instead of through onSelect, so opening the list plays no
                // choice sound.
                SelectContent(dataList, index, selectCursor);
            }));
            onClick = ClickOn(selectCursor);
            onSelect = i =>
            {
                PlaySe(SystemSeDefine.ChoiceId);
                SelectContent(dataList, i, selectCursor);
            };
            // Key items are confirmed from this list, enabled or not.
            onSelected = i =>
            {
                if (i >= 0 && i < dataList.Count)
                {
                    OnSelected?.Invoke(dataList[i]);
                }
            };
            stateSelectFunc = (rows, i) =>
            {
                SetDescriptionText(rows, i, false, true);
                SetLightUp(i, true);
                UpdateList(rows, sorceList);
                var row = RowObject(i);
                if (row != null)
                {
                    SetCursor(row, selectCursor);
                }
                SetScrollPostion(i, row);
            };
        }
        else
        {
            // Index -1 matches no row, which blanks the description.
            SetDescriptionText(dataList, -1, false, true);
            view?.SetEnableNoItemText(true);
            onClick = null;
            onSelect = null;
            onSelected = null;
        }
        // The enter button does nothing in this state; entries are confirmed by tapping.
        onEnter = null;
        onSwitchParam = null;
        onCancel = null;
        onLocalCancel = null;
    }

    private void InitOrganizeSelect()
    {
        UnfocusAndHideCursors();
        // The button starts disabled and is enabled again below when there are rows. With an empty
        // list, ShowEmptyUseList leaves it disabled with a gray label.
        SetEnterInteractable(false);
        SetEnterLabel(false);
        sortIdList = UserDataManager.Instance.NormalOwnedItemSortIdList;
        BuildUseRows();
        var index = Clamp(selectCursor);
        var hasRows = dataList.Count > 0;
        if (hasRows)
        {
            SetArrowRotation(isParameter);
            SetArrowEnable(HasParameter(index));
            SetDescriptionText(dataList, index, isParameter, true);
            // The lit mark is cleared and the flash set instead, both before UpdateList so that
            // the row objects receive them.
            SetLightUp(index, false);
            SetFlashing(index, true);
        }
        UpdateList(dataList, sorceList);
        if (RowObject(index) is { } row)
        {
            SetCursor(row, selectCursor);
        }
        view?.SetNoItemText(Message(UiMessageConstants.MENU_NONE_ITEM));
        SetEnterLabel(true);
        if (hasRows)
        {
            view?.SetEnableNoItemText(false);
            SetEnterInteractable(true);
            // One tap is enough to pick here. onSelect runs first to put selectCursor on the
            // tapped row, which SortSelect then takes as the item in hand.
            onClick = i =>
            {
                onSelect?.Invoke(i);
                nextState = State.SortSelect;
            };
            onSelect = i =>
            {
                PlaySe(SystemSeDefine.ChoiceId);
                SelectContent(dataList, i, selectCursor);
            };
            onSelected = null;
            stateSelectFunc = null;
            onEnter = null;
            onSwitchParam = () => ToggleParameter(selectCursor);
        }
        else
        {
            ShowEmptyUseList();
        }
        // With no onCancel, a back request in this state is reported as not handled, so leaving
        // the arranging mode is up to the caller.
        onCancel = null;
        onLocalCancel = () => { };
    }

    /// <summary>
    /// Waits for the target of the item in hand. selectCursor stays on the picked row, while
    /// sortCursor starts there too and moves to the tapped one.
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
        var index = selectCursor?.Index ?? 0;
        SetArrowRotation(isParameter);
        SetArrowEnable(HasParameter(index));
        SetDescriptionText(dataList, index, isParameter, true);
        SetFlashing(index, false);
        SetLightUp(index, true);
        UpdateList(dataList, sorceList);
        if (RowObject(index) is { } row)
        {
            SetCursor(row, selectCursor);
            SetCursor(row, sortCursor);
        }
        onClick = i =>
        {
            // sortCursor must move before the comparison. With row 3 in hand, a tap on 5 asks for
            // the exchange of 3 and 5, while a tap on 3 puts the item back and returns to picking.
            onSelect?.Invoke(i);
            if ((selectCursor?.Index ?? 0) == (sortCursor?.Index ?? 0))
            {
                onCancel?.Invoke();
            }
            else
            {
                nextState = State.SortWaiting;
            }
        };
        onSelect = i =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            if (sortCursor != null)
            {
                sortCursor.Index = i;
            }
        };
        onSelected = null;
        stateSelectFunc = null;
        onSwitchParam = () => ToggleParameter(sortCursor);
        onLocalCancel = null;
        // Being set, this makes OnCancel return true, so a back request gives up the picked item
        // and stays in the arranging mode.
        onCancel = () => nextState = State.OrganizeSelect;
    }

    /// <summary>
    /// Taps, the enter button and the switch are disconnected while the rows move, so none of them
    /// can change the indexes of the exchange. Both indexes are read once and handed to the
    /// routine.
    /// </summary>
    private void InitSortWaiting()
    {
        HideCursors();
        onClick = null;
        onSelect = null;
        onSelected = null;
        onEnter = null;
        onSwitchParam = null;
        StartRoutine(SwapRoutine(selectCursor?.Index ?? 0, sortCursor?.Index ?? 0));
    }

    // Both rows slide out (a left-column row to the left, a right-column row to the right), exchange, and slide back in.
    private IEnumerator SwapRoutine(int index1, int index2)
    {
        // The exchange happens between the two slides, while the rows are out, so the contents are
        // not seen to jump.
        yield return Slide(index1, index2, isOut: true);
        SelfSorted(index1, index2);
        yield return Slide(index1, index2, isOut: false);
        // The item in hand now stands at the target index, so selectCursor follows it and
        // OrganizeSelect flashes the same item at its new place.
        if (selectCursor != null)
        {
            selectCursor.Index = sortCursor?.Index ?? 0;
        }
        nextState = State.OrganizeSelect;
    }

    private IEnumerator Slide(int index1, int index2, bool isOut)
    {
        // Counts the motions still running, so both rows slide at once and the wait lasts until
        // the slower one reports its end. If neither index has a row object, the count stays 0 and
        // the routine ends without waiting.
        var pending = 0;
        foreach (var index in new[] { index1, index2 })
        {
            if (RowController(index) is not { } row)
            {
                continue;
            }
            pending++;
            // The list has two columns, with even indexes on the left and odd ones on the right:
            // row 4 leaves to the left, row 7 to the right.
            var right = index % 2 == 1;
            IEnumerator motion = isOut
                ? (right ? row.ToOutRight(() => pending--) : row.ToOutLeft(() => pending--))
                : (right ? row.ToInRight(() => pending--) : row.ToIntLeft(() => pending--));
            row.StartRoutine(motion);
        }
        while (pending > 0)
        {
            yield return null;
        }
    }

    private void SelfSorted(int index1, int index2)
    {
        // The rows change places in the data first; the redraw then fills the row objects from the
        // new order.
        SwapRows(index1, index2);
        UpdateList(dataList, sorceList);
    }

    /// <summary>
    /// The empty look shared by the use list and the arranging mode. It clears the tap and button
    /// actions but not the cancel ones, which each caller sets itself.
    /// </summary>
    private void ShowEmptyUseList()
    {
        SetArrowEnable(false);
        SetDescriptionText(dataList, -1, false, true);
        view?.SetEnableNoItemText(true);
        SetEnterInteractable(false);
        SetEnterLabel(false);
        onClick = null;
        onSelect = null;
        onSelected = null;
        onEnter = null;
        onSwitchParam = null;
        view?.scrollView?.ResetScrollVerticalPos();
    }

    protected override InfiniteScrollView? ScrollView => view?.scrollView;

    /// <summary>
    /// A row object without the content controller gives no anchors instead of failing.
    /// </summary>
    protected override (SceneObject? Default, SceneObject? Focus) AnchorsOf(SceneObject row) =>
        row.GetComponent<ItemListContentController>() is { } content ? (content.DefaultCursorParent, content.FocusCursorParent) : (null, null);

    protected override void OnCursorForgotten() => view?.scrollView?.ResetScrollVerticalPos();

    private void UpdateList(List<ItemListContentData> rows, List<OwnedItemData> sourceList)
    {
        // The scroll view passes a record together with the object that is to show it, so the
        // whole look is set from the record and nothing remains from what the object showed
        // before.
        view?.scrollView?.InitializeNotCoroutine(rows, (record, rowObject) =>
        {
            var row = rowObject.GetComponent<ItemListContentController>();
            if (row == null)
            {
                return;
            }
            row.Initalize(TapRecord);
            row.UpdateView(record, true);
            row.SetFocus(record.IsFocus);
            row.SetFlashing(record.IsFlash);
            row.SetDefaultPostion();
            // Whether a row is enabled comes from the owned item with the same content id, not
            // from the row's record, so sourceList has to match the rows.
            row.SetEnable(ItemListRows.IsEnable(ItemListRows.Find(sourceList, record.contentId)));
        });
    }

    private void ToggleParameter(Cursor? cursor)
    {
        PlaySe(SystemSeDefine.ChoiceId);
        isParameter = !isParameter;
        // Forced, so pressing the switch also replaces a front message.
        SetDescriptionText(dataList, cursor?.Index ?? 0, isParameter, true);
        SetArrowRotation(isParameter);
    }

    /// <summary>
    /// Writes the description or, when asked for and not blank, the parameter text converted for
    /// the label and language. An index outside the rows, such as -1, writes an empty text. A write
    /// that goes through also ends the hold of a front message.
    /// </summary>
    private void SetDescriptionText(List<ItemListContentData> rows, int index, bool isParam, bool isForcedChange)
    {
        if (!isForcedChange && isFrontTextVisible)
        {
            return;
        }
        isFrontTextVisible = false;
        var row = index >= 0 && index < rows.Count ? rows[index] : null;
        if (isParam && row != null && row.ParameterMessage.Trim().Length > 0 && view?.descriptionText is { } text)
        {
            view.SetDescriptionText(MessageWindowUtility.ConvertParameterText(row.ParameterMessage, text, SystemConfig.Instance.Language));
        }
        else
        {
            view?.SetDescriptionText(row?.Description ?? string.Empty);
        }
    }

    /// <summary>
    /// Uses the same trimmed test as SetDescriptionText, so the switch is not offered for an entry
    /// whose parameter text is only spaces.
    /// </summary>
    private bool HasParameter(int index) => index >= 0 && index < dataList.Count && dataList[index].ParameterMessage.Trim().Length > 0;

    /// <summary>The switch button's arrow turns half round while the parameter text shows for an entry that has one.</summary>
    private void SetArrowRotation(bool isParam)
    {
        if (view?.switchButton?.arrowImage is not { } arrow)
        {
            return;
        }
        // An entry without parameter text keeps the arrow unturned even while isParameter is true,
        // because its description is what shows.
        var turned = isParam && HasParameter(selectCursor?.Index ?? 0);
        arrow.transform.localRotation = turned ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
    }

    private void SetArrowEnable(bool isEnable)
    {
        if (view?.switchButton is { } button)
        {
            button.Interactable = isEnable;
        }
    }

    private void SetEnterInteractable(bool isEnable)
    {
        if (view?.enterButton is { } button)
        {
            button.Interactable = isEnable;
        }
    }

    private void SetEnterLabel(bool isWhite)
    {
        var label = view?.enterButton?.text;
        SafeSetFunction.SafeTextSet(label, Message(UiMessageConstants.MENU_KEY_HELP_DETERMINING));
        SafeSetFunction.SafeColorSet(label, isWhite ? TextColors.White : TextColors.Gray);
    }

    /// <summary>
    /// Rewrites the flag on all rows, so at most one stays lit; with on false, none does. This
    /// changes the data alone, and UpdateList has to follow before it is seen.
    /// </summary>
    private void SetLightUp(int index, bool on)
    {
        for (var i = 0; i < dataList.Count; i++)
        {
            dataList[i].IsFocus = i == index && on;
        }
    }

    /// <summary>
    /// Works like SetLightUp for the flash: a single row at most, visible after the next
    /// UpdateList.
    /// </summary>
    private void SetFlashing(int index, bool on)
    {
        for (var i = 0; i < dataList.Count; i++)
        {
            dataList[i].IsFlash = i == index && on;
        }
    }

    private void SetScrollPostion(int index, SceneObject? row)
    {
        var scroll = view?.scrollView;
        if (scroll == null || row == null)
        {
            return;
        }
        // Scrolls only when the row lies outside the viewport, and then to the nearer edge: a row
        // below is aligned to the bottom, one above to the top. A row already in view leaves the
        // list still.
        var type = scroll.GetViewPortWithinRangeType(row);
        if (type == CustomScrollView.WithinRangeType.Down)
        {
            scroll.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Bottom);
        }
        else if (type == CustomScrollView.WithinRangeType.Up)
        {
            scroll.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
        }
    }

    private ItemListContentController? RowController(int index) => RowObject(index)?.GetComponent<ItemListContentController>();

}
