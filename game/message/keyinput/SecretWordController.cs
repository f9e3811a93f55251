/*
 * Runs the input and display of a window with a command column and two scrolling lists, as stages
 * whose Init and Update overrides extend the base class. An Update lets Repeat time a cursor step,
 * StepCommand or StepList makes the move, and DecideOrCancel then calls onSelected or onCancel.
 * Both callbacks are shared by the stages, so the number given to onSelected is a command row in
 * one stage and a list position in another. The cursors' Index is the shared position: input code
 * writes it before SelectCommand or SelectContent, which look up the row, mark the focus and
 * refresh the display. Initialize has to come first, because it gives the command rows their ids
 * and creates both cursors.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.Animation;
using Vesk.Defaine;
using Vesk.Management;
using Action = System.Action;
using Command = Vesk.Management.SecretWordUIClient.Command;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using FieldContent = Vesk.UI.SelectFieldContentManager.SelectFieldContentData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad keyword window: the command column and the two lists laid out as grids (keywords three to a row,
/// items two), moved by keys with key repeat and paging, wrapping only on a fresh press; mouse clicks move the
/// cursor first and decide on the row already under it.
/// </summary>
public class SecretWordController : SecretWordControllerBase
{
    public const int WordColumns = 3;
    /// <summary>
    /// Counted in entries, not rows: 12 entries at three columns move four rows. A multiple of the
    /// column count keeps the cursor in its column, as from 4 to 16, unless the list's end cuts the
    /// jump short.
    /// </summary>
    public const int WordPage = 12;
    public const int ItemColumns = 2;

    /// <summary>
    /// The wait for a held key; on a fresh press Repeat passes 0 instead, so the first step is not
    /// delayed.
    /// </summary>
    private const float RepeatWait = 0.23f;
    private const float RepeatAcceleration = 0.0035f;
    private const float RepeatFloor = 0.05f;

    private static readonly Key[] CommandKeys = { Key.Up, Key.Down };
    /// <summary>
    /// The order is a priority: StepList takes the first of these keys that is held, so Up together
    /// with Right moves up.
    /// </summary>
    private static readonly Key[] ListKeys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown };

    /// <summary>
    /// The item list's page jump in entries: 8 at two columns is four rows. Keep it a multiple of
    /// ItemColumns, or paging shifts the cursor to the other column.
    /// </summary>
    public int PageSkipCount = 8;
    public SecretWordView? view;
    public CursorRangeWatcher? watcher;
    /// <summary>
    /// One timer serves the commands and both lists. Its Acceleration being 0 is how the step
    /// methods recognise a fresh press, which is what permits wrapping.
    /// </summary>
    private readonly TimeFunction inputAction = new();
    /// <summary>
    /// Written by ShowListArea and read by SelectContent to choose between the item and the word
    /// path.
    /// </summary>
    private bool itemListShown;

    public override void Initialize()
    {
        base.Initialize();
        view?.Initialize();
        SetCommandContents();
        CreateCursor();
    }

    /// <summary>
    /// The numeric value of a Command serves as row position, row id and index into
    /// commandMessageIds, so the enum, the view's row order and the message ids must stay aligned.
    /// None and values beyond the available rows are skipped.
    /// </summary>
    public void SetCommandContents()
    {
        if (view == null)
        {
            return;
        }
        foreach (Command command in Enum.GetValues<Command>())
        {
            var i = (int)command;
            if (command == Command.None || i >= view.commandContentList.Count)
            {
                continue;
            }
            var row = view.commandContentList[i];
            row.SetId(i);
            row.SetNameByMessageConclusion(commandMessageIds[i]);
        }
    }

    /// <summary>
    /// The ??= keeps cursors that already exist, so a repeated call does not create a second pair.
    /// The command cursor hangs from the first command row and therefore stays null while there are
    /// no rows.
    /// </summary>
    public void CreateCursor()
    {
        selectContentCursor ??= CreateParent(view?.cursorParentObject);
        watcher?.SetTarget(selectContentCursor);
        if (view is { commandContentList.Count: > 0 })
        {
            selectCommandCursor ??= CreateParent(view.commandContentList[0].DefaultCursorParent);
        }
    }

    public void CommandClickSetting()
    {
        if (view == null)
        {
            return;
        }
        for (var i = 0; i < view.commandContentList.Count; i++)
        {
            // A copy for each turn of the loop: the lambda would otherwise capture the one shared
            // i, which equals the row count once the loop has ended.
            var index = i;
            if (view.commandContentList[i].ClickController is not { } click)
            {
                continue;
            }
            click.SetContentIndex(i);
            click.OnAction = _ =>
            {
                // A click on another row moves the cursor there, and a click on the row under the
                // cursor decides. onSelected is read at the time of the click, so a handler
                // assigned after this setup is the one that runs.
                if (selectCommandCursor != null && index != selectCommandCursor.Index)
                {
                    PlaySe(SystemSeDefine.ChoiceId);
                    selectCommandCursor.Index = index;
                    SelectCommand(index);
                }
                else
                {
                    onSelected?.Invoke(index);
                }
            };
        }
    }

    public void SetCommandClickEnable(bool isEnable)
    {
        foreach (var row in view?.commandContentList ?? new List<CommonCommandContentController>())
        {
            row.ClickController?.SetEnableClick(isEnable);
        }
    }

    /// <summary>
    /// Moves the cursor graphic and the focus to a row, and ignores an index outside the column.
    /// The click and key handlers set the cursor's Index themselves before calling. Focus is taken
    /// from the rows whose Id differs from the target's, so ids must be distinct.
    /// </summary>
    public void SelectCommand(int index)
    {
        if (view == null || index < 0 || index >= view.commandContentList.Count)
        {
            return;
        }
        var target = view.commandContentList[index];
        SetCursor(target.DefaultCursorParent, target.FocusCursorParent, selectCommandCursor);
        target.SetFocus(true);
        foreach (var row in view.commandContentList)
        {
            if (row.Id != target.Id)
            {
                row.SetFocus(false);
            }
        }
    }

    /// <summary>The cursor's next position in a list laid out <paramref name="columns"/> to a row, for one step of <paramref name="key"/>.</summary>
    public static int StepIndex(Key key, int index, int count, int columns, int page, bool isFresh, bool isItemList)
    {
        // Math.Clamp throws when its upper bound is below its lower one, so an empty list, whose
        // last index would be -1, has to leave first.
        if (count <= 0)
        {
            return 0;
        }
        var i = Math.Clamp(index, 0, count - 1);
        if (key == Key.Up)
        {
            // Above the top row a held key stays put. A fresh press searches backwards for the
            // last entry in the same column: with 8 entries in three columns, index 2 goes to 5,
            // because 7 and 6 lie in columns 1 and 0.
            if (i >= columns || !isFresh)
            {
                return i >= columns ? i - columns : i;
            }
            for (var p = count - 1; p >= 0; p--)
            {
                if (p % columns == i % columns)
                {
                    return p;
                }
            }
            return i;
        }
        if (key == Key.Down)
        {
            if (i + columns < count)
            {
                return i + columns;
            }
            // With an incomplete last row, the right-hand item has nothing straight below it, so
            // it goes to the last entry instead: with 5 items, index 3 goes to 4. This is no wrap,
            // so a held key does it too.
            if (isItemList && i % 2 == 1 && i < count - 1)
            {
                return count - 1;
            }
            // The remainder is the same column in the top row: with three columns, index 7 wraps
            // to 1.
            return isFresh ? i % columns : i;
        }
        if (key == Key.Left)
        {
            // Left and Right run through the list as one line and cross row edges: with three
            // columns, Left from 3 gives 2, the end of the row above.
            return i > 0 ? i - 1 : isFresh ? count - 1 : 0;
        }
        if (key == Key.Right)
        {
            return i < count - 1 ? i + 1 : isFresh ? 0 : i;
        }
        if (key == Key.PageUp)
        {
            // Paging stops at the ends even on a fresh press: with 20 entries and a page of 12,
            // PageUp takes 15 to 3 and PageDown takes 15 to 19.
            return Math.Max(0, i - page);
        }
        return key == Key.PageDown ? Math.Min(count - 1, i + page) : i;
    }

    public void SelectCommandFunc()
    {
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        Repeat(input, CommandKeys, static s => s.Self.StepCommand(s.Input), (Self: this, Input: input));
        // The cursor is read after Repeat, so Action pressed together with a direction decides on
        // the row just reached.
        DecideOrCancel(input, selectCommandCursor?.Index ?? 0);
    }

    private void StepCommand(InputListener input)
    {
        if (selectCommandCursor == null || view == null)
        {
            return;
        }
        var count = view.commandContentList.Count;
        // Passed to the cursor as its last argument, so that holding a key and pressing it anew
        // can be treated differently at the ends of the column.
        var fresh = inputAction.Acceleration == 0f;
        if (input.GetKey(Key.Up, DeviceType.None, false))
        {
            selectCommandCursor.PrevIndex(null, count, fresh);
        }
        else if (input.GetKey(Key.Down, DeviceType.None, false))
        {
            selectCommandCursor.NextIndex(null, count, fresh);
        }
        else
        {
            return;
        }
        SelectCommand(selectCommandCursor.Index);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    public void SelectFunc(int listCount, int columCount, int skipCount) => ListInput(listCount, columCount, skipCount, false);

    public void SelectItemFunc(int listCount, int columCount, int skipCount) => ListInput(listCount, columCount, skipCount, true);

    public override void SelectContent(int index, CustomScrollView.WithinRangeType scrollType)
    {
        if (itemListShown)
        {
            SelectContentByItem(index, scrollType);
        }
        else
        {
            SelectContentByWord(index, scrollType);
        }
    }

    /// <summary>
    /// The row is looked up through the cursor's Index while focus and scrolling use the index
    /// argument, so callers set the cursor to the same value first.
    /// </summary>
    public void SelectContentByWord(int index, CustomScrollView.WithinRangeType scrollType)
    {
        var list = view?.wordScrollView;
        var row = list?.GetContentObject(selectContentCursor?.Index ?? 0);
        var content = row?.GetComponent<SelectContentController>();
        SetCursor(content?.GetDefaultCursorParent(), content?.GetFocusCursorParent(), selectContentCursor);
        // The focus flags have to change before the list is refreshed, because ContentUpdate
        // colours a row from its data's IsFocus.
        UpdateFocus(index, wordDataList);
        ListUpdate(list, wordDataList);
        SetScrollPostion(list, index, row, scrollType);
        UpdateArrow(list);
    }

    public void SelectContentByItem(int index, CustomScrollView.WithinRangeType scrollType)
    {
        var list = view?.itemScrollView;
        var row = list?.GetContentObject(selectContentCursor?.Index ?? 0);
        if (row != null)
        {
            var content = row.GetComponent<ItemListContentController>();
            SetCursor(content?.DefaultCursorParent, content?.FocusCursorParent, selectContentCursor);
            UpdateFocus(index, itemDataList);
            ListUpdate(list, itemDataList);
            SetScrollPostion(list, index, row, scrollType);
        }
        else if (list != null)
        {
            // Without a row object there is nothing to attach the cursor to. The list is therefore
            // scrolled to the entry first, and the lookup is repeated in the callback a frame
            // later. The arrows are updated there again because the scroll position has changed.
            StartRoutine(Skip(list, index, () =>
            {
                var found = list.GetContentObject(selectContentCursor?.Index ?? 0)?.GetComponent<ItemListContentController>();
                SetCursor(found?.DefaultCursorParent, found?.FocusCursorParent, selectContentCursor);
                UpdateFocus(index, itemDataList);
                ListUpdate(list, itemDataList);
                UpdateArrow(list);
            }));
        }
        UpdateArrow(list);
    }

    /// <summary>Stepwise: brings row <paramref name="index"/> to the top, then, a frame later, runs <paramref name="callback"/>.</summary>
    public IEnumerator Skip(InfiniteScrollView scrollView, int index, Action callback)
    {
        scrollView.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
        yield return null;
        callback();
    }

    /// <summary>The two scroll arrows: none when the list does not scroll, else the ones with more list beyond.</summary>
    public void UpdateArrow(InfiniteScrollView? scrollView)
    {
        var (upper, under) = ArrowsFor(scrollView);
        ShowArrow(view?.upperArrowAnimator, upper, UIArrowAnimationProvider.DirectionType.Up);
        ShowArrow(view?.underArrowAnimator, under, UIArrowAnimationProvider.DirectionType.Down);
    }

    /// <summary>Which arrows show: the vertical position is 1 at the top and 0 at the bottom.</summary>
    public static (bool Upper, bool Under) ArrowsFor(InfiniteScrollView? scrollView)
    {
        if (scrollView == null || !scrollView.IsScroll)
        {
            return (false, false);
        }
        // A list that scrolls but has no scroll area to read a position from shows both arrows.
        if (scrollView.scrollRect is not { } area)
        {
            return (true, true);
        }
        var y = area.verticalNormalizedPosition;
        // Small tolerances stand in for exact 0 and 1, which a floating-point position may miss.
        // At 0.00005 just the upper arrow shows, at 0.9995 just the lower one, and at 0.5 both.
        if (y <= 0.0001f)
        {
            return (true, false);
        }
        return y >= 0.999f ? (false, true) : (true, true);
    }

    /// <summary>
    /// Fills a row object from its entry. The click carries the entry's UniqueId and is turned into
    /// a list position when it happens, so it follows the order wordDataList has at that moment.
    /// </summary>
    public override void ContentUpdate(FieldContent data, SceneObject row)
    {
        if (row.GetComponent<SelectContentController>() is { } content)
        {
            content.Initialize();
            content.UpdateView(data);
            content.SetEnableCountText(false);
            content.SetFocus(data.IsFocus);
            if (content.ClickController is { } click)
            {
                click.SetContentIndex(data.UniqueId);
                click.OnAction = id => OnListClick(IndexOf(wordDataList, w => w.UniqueId == id));
            }
        }
        // Rechecked on each row update, because scrolling can leave the cursor's entry without a
        // row object; its image is then switched off.
        selectContentCursor?.SetActiveImage(view?.wordScrollView?.GetContentObject(selectContentCursor.Index) != null);
    }

    /// <summary>
    /// The item counterpart of the word version: here contentId identifies the entry, and the
    /// cursor image depends on the item list's rows.
    /// </summary>
    public override void ContentUpdate(ItemListContentData data, SceneObject row)
    {
        if (row.GetComponent<ItemListContentController>() is { } content)
        {
            content.Initalize();
            content.UpdateView(data, true);
            content.SetFocus(data.IsFocus, false);
            if (content.ClickController is { } click)
            {
                click.SetContentIndex(data.contentId);
                click.OnAction = id => OnListClick(IndexOf(itemDataList, d => d.contentId == id));
            }
        }
        selectContentCursor?.SetActiveImage(view?.itemScrollView?.GetContentObject(selectContentCursor.Index) != null);
    }

    /// <summary>
    /// Within this method the onSelected parameter hides the inherited handler of the same name,
    /// which takes a single int and is the one the input code calls.
    /// </summary>
    public override void Open(Action<Command, int>? onSelected, Command defaultCommand, int contentId)
    {
        base.Open(onSelected, defaultCommand, contentId);
        SafeSetFunction.SafeActiveSet(view?.rootObject, true);
    }

    public override void Close()
    {
        base.Close();
        SafeSetFunction.SafeActiveSet(view?.rootObject, false);
    }

    protected override void ShowListArea(bool wordList, bool itemList)
    {
        itemListShown = itemList;
        SafeSetFunction.SafeActiveSet(view?.listRootObject, wordList || itemList);
        SafeSetFunction.SafeActiveSet(view?.wordScrollView, wordList);
        SafeSetFunction.SafeActiveSet(view?.itemScrollView, itemList);
        if (!wordList && !itemList)
        {
            // Passing null makes ArrowsFor return false for both directions, which stops both
            // arrow animations.
            UpdateArrow(null);
        }
    }

    /// <summary>
    /// Ask and Important depend on the caller, while Remember and Cancel are enabled on every call.
    /// Rows are found by Id, so SetCommandContents must have run.
    /// </summary>
    protected override void ShowCommands(bool askEnabled, bool importantEnabled)
    {
        SetCommandEnable(Command.Ask, askEnabled);
        SetCommandEnable(Command.Important, importantEnabled);
        SetCommandEnable(Command.Remember, true);
        SetCommandEnable(Command.Cancel, true);
    }

    protected override void HighlightCommand(int command) => SelectCommand(command);

    protected override void RefreshWordList() => ListUpdate(view?.wordScrollView, wordDataList);

    protected override void RefreshItemList() => ListUpdate(view?.itemScrollView, itemDataList);

    protected override void CommandSelectInit()
    {
        base.CommandSelectInit();
        CommandClickSetting();
        SetCommandClickEnable(true);
    }

    protected override void CommandSelectingInit()
    {
        // The base runs first, so the handler assigned below replaces any it has set. That handler
        // ignores its argument and reads the cursor, which gives keys and clicks the same result.
        base.CommandSelectingInit();
        // The pad decides on the command under the cursor; its Cancel row answers with the choice sound.
        onSelected = _ =>
        {
            var command = selectCommandCursor?.Index ?? 0;
            if (command == (int)Command.Cancel)
            {
                Report(Command.Cancel, 0, SystemSeDefine.ChoiceId);
            }
            else
            {
                DecideCommand(command);
            }
        };
    }

    protected override void CommandSelectingUpdate() => SelectCommandFunc();

    protected override void WordSelectInit()
    {
        // Command clicks and list clicks call the same onSelected, so with commands left clickable
        // a command's row number would be taken for a list position. CommandSelectInit turns them
        // on again.
        SetCommandClickEnable(false);
        base.WordSelectInit();
    }

    protected override void WordSelectingUpdate() => SelectFunc(wordDataList.Count, WordColumns, WordPage);

    protected override void ItemSelectInit()
    {
        SetCommandClickEnable(false);
        base.ItemSelectInit();
    }

    protected override void ItemSelectingUpdate() => SelectItemFunc(itemDataList.Count, ItemColumns, PageSkipCount);

    protected override void NewWordViewInit()
    {
        base.NewWordViewInit();
        UpdateArrow(null);
    }

    /// <summary>
    /// No cursor movement in this stage: Action and Cancel are the two keys it answers, and Action
    /// passes on the list cursor's position.
    /// </summary>
    protected override void NewWordViewingUpdate()
    {
        if (InputListener.InstanceOrNull is { } input)
        {
            DecideOrCancel(input, selectContentCursor?.Index ?? 0);
        }
    }

    private void ListInput(int listCount, int columns, int page, bool isItemList)
    {
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        Repeat(input, ListKeys, static s => s.Self.StepList(s.Input, s.Count, s.Columns, s.Page, s.IsItemList), (Self: this, Input: input, Count: listCount, Columns: columns, Page: page, IsItemList: isItemList));
        // As with the commands, the cursor is read after the step, so a move and a decision in one
        // call agree.
        DecideOrCancel(input, selectContentCursor?.Index ?? 0);
        MouseScrollProvider.OnScroll(view?.wordScrollView?.scrollRect, 0);
        MouseScrollProvider.OnScroll(view?.itemScrollView?.scrollRect, 0);
    }

    private void StepList(InputListener input, int count, int columns, int page, bool isItemList)
    {
        if (selectContentCursor == null)
        {
            return;
        }
        // One direction per step: the search ends at the first held key, and with none held
        // nothing moves or sounds.
        Key? held = null;
        foreach (var key in ListKeys)
        {
            if (input.GetKey(key, DeviceType.None, false))
            {
                held = key;
                break;
            }
        }
        if (held is not { } step)
        {
            return;
        }
        var next = StepIndex(step, selectContentCursor.Index, count, columns, page, inputAction.Acceleration == 0f, isItemList);
        PlaySe(SystemSeDefine.ChoiceId);
        // Set before SelectContent, which finds the row through this Index.
        selectContentCursor.Index = next;
        if (step == Key.PageUp || step == Key.PageDown)
        {
            var list = isItemList ? view?.itemScrollView : view?.wordScrollView;
            // A page jump can land on an entry that has no row object yet, so selecting is left to
            // the callback of the scroll routine. Single steps select directly.
            StartRoutine(AsyncSetScrollPostion(list, next, () => SelectContent(next, CustomScrollView.WithinRangeType.Up)));
        }
        else
        {
            SelectContent(next, CustomScrollView.WithinRangeType.Non);
        }
    }

    // A fresh press resets the repeat timer and steps at once; a held key steps when the shrinking wait is over. The
    // step is a static lambda handed its state, so a held key makes no closure a frame.
    private void Repeat<TState>(InputListener input, Key[] keys, Action<TState> step, TState state)
    {
        var pressed = false;
        foreach (var key in keys)
        {
            // The |= does not short-circuit, so GetKeyDown is asked for all the keys even after
            // one has answered true.
            pressed |= input.GetKeyDown(key, DeviceType.None, false, false);
        }
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(step, state, pressed ? 0f : RepeatWait, RepeatAcceleration, RepeatFloor, true);
    }

    /// <summary>
    /// Action is tested first and wins when both keys go down together. A stage that has set no
    /// handler simply ignores the key.
    /// </summary>
    private void DecideOrCancel(InputListener input, int index)
    {
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            onSelected?.Invoke(index);
        }
        else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            onCancel?.Invoke();
        }
    }

    /// <summary>
    /// Compares the clicked position with the cursor: with the cursor on 2, a click on 5 moves it
    /// there and a second click on 5 decides. Without a cursor the first click already decides.
    /// </summary>
    private void OnListClick(int position)
    {
        if (selectContentCursor != null && position != selectContentCursor.Index)
        {
            PlaySe(SystemSeDefine.ChoiceId);
            selectContentCursor.Index = position;
            SelectContent(position, CustomScrollView.WithinRangeType.Non);
        }
        else
        {
            onSelected?.Invoke(position);
        }
    }

    /// <summary>
    /// Changes the first row whose Id matches and stops; a command without a row has no effect.
    /// </summary>
    private void SetCommandEnable(Command command, bool isEnable)
    {
        foreach (var row in view?.commandContentList ?? new List<CommonCommandContentController>())
        {
            if (row.Id == (int)command)
            {
                row.SetEnable(isEnable);
                return;
            }
        }
    }

    /// <summary>
    /// Returns the first match's position, and 0 also when nothing matches or the list is empty.
    /// </summary>
    private static int IndexOf<T>(IReadOnlyList<T> list, Func<T, bool> match)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (match(list[i]))
            {
                return i;
            }
        }
        return 0;
    }

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);

    private static void ShowArrow(Animator? arrow, bool show, UIArrowAnimationProvider.DirectionType direction)
    {
        if (show)
        {
            UIArrowAnimationProvider.Play(arrow, direction);
        }
        else
        {
            UIArrowAnimationProvider.Stop(arrow);
        }
    }
}
