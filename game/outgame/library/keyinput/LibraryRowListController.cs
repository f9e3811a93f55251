using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.Animation;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// A pad and keyboard list of bestiary rows: the rows in a recycling list, a cursor with key repeat (wrapping only
/// on a fresh press, 13 rows a page), mouse clicks (a first click selects, a second decides), the wheel and the
/// scroll arrows. Each selection is told to the owner; deciding hands on a released monster, else beeps.
/// </summary>
public class LibraryRowListController : Component
{
    public const int PageSkipCount = 13;
    public static readonly string UpTriggerName = "ActiveUpTrigger";
    public static readonly string UnderTriggerName = "ActiveDownTrigger";

    public LibraryMenuListView? view;
    public CursorRangeWatcher? cursorWatcher;
    private readonly TimeFunction inputAction = new();
    private Cursor? selectCursor;
    private List<MonsterData>? listData;
    private TaskMachine? coroutineTask;
    private MonsterData? selectData;

    public Action<int, MonsterData?>? OnSelected { get; set; }

    public Action<MonsterData>? OnSelectAction { get; set; }

    public Cursor? SelectCursor => selectCursor;

    public int CursorIndex => selectCursor?.Index ?? 0;

    /// <summary>The list takes no keys (the menu's map has them).</summary>
    protected virtual bool IsResting => false;

    /// <summary>The text over the list; none keeps the layout's.</summary>
    protected virtual string? GuideText => null;

    protected virtual bool IsCancelDown(InputListener input) => input.GetKeyDown(Key.Cancel, DeviceType.None, false, false);

    public MonsterData? SelectData => selectData;

    public void InitSetup(LibraryResourceLoader? loader, Action<int, MonsterData?>? onSelected, Action<MonsterData>? onSelectAction)
    {
        _ = loader;
        coroutineTask = new TaskMachine(TaskRunType.DynamicParallel);
        coroutineTask.StartProcess();
        OnSelected = onSelected;
        OnSelectAction = onSelectAction;
        selectCursor = Cursor.Genelate(view?.listCursorObject, false);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        if (selectCursor != null)
        {
            cursorWatcher?.SetTarget(selectCursor);
        }
        if (GuideText is { } guide)
        {
            SafeSetFunction.SafeTextSet(view?.infoText, guide);
        }
    }

    public void UpdateView(List<MonsterData> list, bool isInit)
    {
        listData = list;
        view?.scrollView?.InitializeNotCoroutine(list, ContentUpdate);
        if (isInit && selectCursor != null)
        {
            selectCursor.Index = 0;
        }
        view?.scrollView?.SetScrollVerticalPos(CursorIndex, InfiniteScrollView.AlignmentType.Top);
        SelectContent(CustomScrollView.WithinRangeType.Non, false);
    }

    /// <summary>The cursor onto the record's row (the last row of the same monster); nothing for none.</summary>
    public void SetTargetIndex(MonsterData? data)
    {
        if (selectCursor != null)
        {
            selectCursor.Index = LibraryListScroll.IndexOf(listData, data, selectCursor.Index);
        }
    }

    public MonsterData? GetCurrentContent() => listData != null && CursorIndex >= 0 && CursorIndex < listData.Count ? listData[CursorIndex] : null;

    /// <summary>The list keys and the mouse wheel; in the map's state the list rests.</summary>
    public void UpdateController()
    {
        var input = InputListener.InstanceOrNull;
        if (input == null || IsResting)
        {
            return;
        }
        var moved = false;
        foreach (var key in MoveKeys)
        {
            moved |= input.GetKeyDown(key, DeviceType.None, false, false);
        }
        var action = input.GetKeyDown(Key.Action, DeviceType.None, false, false);
        if (moved)
        {
            inputAction.Reset();
        }
        var cancelled = IsCancelDown(input);
        inputAction.Function(static s => s.Self.OnKey(s.Input, s.Decide), (Self: this, Input: input, Decide: action && !cancelled), moved || action ? 0f : LibraryMenuController.RepeatWait, LibraryMenuController.RepeatAcceleration, LibraryMenuController.RepeatLowLimit, true);
        MouseScrollProvider.OnScroll(view?.scrollView?.scrollRect, 0);
    }

    public void UpdateCoroutineTask() => coroutineTask?.UpdateProcess();

    /// <summary>Decide: a released record's info pages, or a beep.</summary>
    public void SelectAction()
    {
        var data = GetCurrentContent();
        if (data != null && data.isRelease())
        {
            OnSelectAction?.Invoke(data);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
    }

    /// <summary>Selects the cursor's row when it is bound: the menu is told, then the cursor and highlight follow.</summary>
    public void SelectContent(CustomScrollView.WithinRangeType type, bool pageSkip)
    {
        var row = view?.scrollView?.GetContentObject(CursorIndex);
        var content = row?.GetComponent<LibraryListContentController>();
        if (row == null)
        {
            return;
        }
        OnSelected?.Invoke(CursorIndex, content?.ContentData);
        selectData = content?.ContentData;
        SetCursor(true, type, pageSkip);
        SetFocusContent(true);
    }

    public void SetCursor(bool isScroll, CustomScrollView.WithinRangeType type, bool pageSkip)
    {
        if (selectCursor == null || listData == null)
        {
            return;
        }
        if (CursorIndex >= listData.Count && !pageSkip)
        {
            return;
        }
        var scroll = view?.scrollView;
        var row = scroll?.GetContentObject(CursorIndex);
        if (row != null)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, true);
            selectCursor.SetSource(row.GetComponent<LibraryListContentController>()?.CursorParent ?? row);
        }
        else
        {
            SafeSetFunction.SafeActiveSet(selectCursor, false);
        }
        if (isScroll && scroll != null)
        {
            LibraryListScroll.Align(scroll, CursorIndex, row, type, pageSkip);
        }
        UpdateArrow();
    }

    public void SetFocusContent(bool isFocus)
    {
        var scroll = view?.scrollView;
        if (scroll == null || listData == null)
        {
            return;
        }
        for (var i = 0; i < listData.Count; i++)
        {
            var row = scroll.GetContentObject(i)?.GetComponent<LibraryListContentController>();
            if (row == null)
            {
                continue;
            }
            row.SetFocus(false);
            if (row.ClickController != null)
            {
                row.ClickController.contentIndex = i;
            }
        }
        if (isFocus)
        {
            scroll.GetContentObject(CursorIndex)?.GetComponent<LibraryListContentController>()?.SetFocus(true);
        }
    }

    /// <summary>The row binding: texts and colour at once, cursor and highlight once the list has placed its rows.</summary>
    public void ContentUpdate(MonsterData data, SceneObject row)
    {
        var content = row.GetComponent<LibraryListContentController>();
        content?.SetContentData(data);
        content?.UpdateView();
        coroutineTask?.RequestTask(TaskManager.CreateTask(WaitEndFrame(() =>
        {
            SetCursor(false, CustomScrollView.WithinRangeType.Non, false);
            SetFocusContent(view?.scrollView?.GetContentObject(CursorIndex) != null);
            if (content?.ClickController is { } click)
            {
                click.OnActionClick = () => OnRowClick(click);
            }
        })));
    }

    /// <summary>Two steps: the first waits for the end of the frame, the second calls back.</summary>
    public static IEnumerator WaitEndFrame(Action callback)
    {
        yield return null;
        callback();
    }

    /// <summary>After a page key: the new index's row is scrolled to the top when it is not bound, then selected there.</summary>
    public void PageSkip(Cursor cursor, int count)
    {
        _ = count;
        var skip = Skip(cursor.Index, () => SelectContent(CustomScrollView.WithinRangeType.Up, false));
        while (skip.MoveNext())
        {
        }
    }

    public IEnumerator Skip(int index, Action callback)
    {
        if (view?.scrollView?.GetContentObject(index) == null)
        {
            view?.scrollView?.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
        }
        callback();
        yield break;
    }

    /// <summary>The arrows show which way the list can still scroll; a list that fits shows none.</summary>
    public void UpdateArrow() => UpdateArrows(view?.scrollView, listData?.Count ?? 0, view?.upArrowAnimator, view?.downArrowAnimator, 1f);

    /// <summary>
    /// The arrows of a scroll view (y is 1 at the top): near the top only the up arrow plays (as the layout's
    /// arrows are read), at <paramref name="bottom"/> or above only the down arrow, between them both; a view that
    /// cannot scroll stops both.
    /// </summary>
    public static void UpdateArrows(InfiniteScrollView? scroll, int count, Animator? up, Animator? down, float bottom)
    {
        if (scroll == null || !scroll.IsScroll || count == 0)
        {
            UIArrowAnimationProvider.Stop(up);
            UIArrowAnimationProvider.Stop(down);
            return;
        }
        var y = scroll.scrollRect?.verticalNormalizedPosition ?? 1f;
        var top = y <= 1f / count;
        var end = !top && y >= bottom;
        Arrow(up, !end, UIArrowAnimationProvider.DirectionType.Up);
        Arrow(down, !top, UIArrowAnimationProvider.DirectionType.Down);
    }

    private static void Arrow(Animator? animator, bool play, UIArrowAnimationProvider.DirectionType direction)
    {
        if (play)
        {
            UIArrowAnimationProvider.Play(animator, direction);
        }
        else
        {
            UIArrowAnimationProvider.Stop(animator);
        }
    }

    public void Destroy()
    {
        view = null;
        listData = null;
        OnSelected = null;
        OnSelectAction = null;
        coroutineTask?.Destroy();
        coroutineTask = null;
    }

    private static readonly Key[] MoveKeys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.PageDown, Key.PageUp };

    private void OnKey(InputListener input, bool decide)
    {
        if (selectCursor == null)
        {
            return;
        }
        var count = listData?.Count ?? 0;
        if (decide)
        {
            SelectAction();
            return;
        }
        // The ends wrap only on the step of a fresh press.
        var wrap = inputAction.Acceleration == 0f;
        if (input.GetKey(Key.Up, DeviceType.None, false))
        {
            selectCursor.PrevIndex(null, count, wrap);
            MoveStep();
        }
        else if (input.GetKey(Key.Down, DeviceType.None, false))
        {
            selectCursor.NextIndex(null, count, wrap);
            MoveStep();
        }
        else if (input.GetKey(Key.PageUp, DeviceType.None, false))
        {
            selectCursor.SkipPrevIndex(null, count, PageSkipCount, true, false);
            PageSkip(selectCursor, count);
        }
        else if (input.GetKey(Key.PageDown, DeviceType.None, false))
        {
            selectCursor.SkipNextIndex(null, count, PageSkipCount, true, false);
            PageSkip(selectCursor, count);
        }
        else
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    private void MoveStep()
    {
        if (view?.scrollView?.GetContentObject(CursorIndex) != null)
        {
            SelectContent(CustomScrollView.WithinRangeType.Non, false);
        }
        else if (selectCursor != null)
        {
            PageSkip(selectCursor, listData?.Count ?? 0);
        }
    }

    /// <summary>A row clicked: the selected row decides, another is selected.</summary>
    private void OnRowClick(GUIClickController click)
    {
        if (IsResting || selectCursor == null)
        {
            return;
        }
        var data = click.GetComponent<LibraryListContentController>()?.ContentData;
        if (data != null && selectData == data)
        {
            selectCursor.Index = click.contentIndex;
            SelectAction();
            return;
        }
        SelectRow(click.contentIndex);
    }

    /// <summary>The cursor onto a row, which is brought into the list and selected, with the choice sound.</summary>
    public void SelectRow(int index)
    {
        if (selectCursor == null)
        {
            return;
        }
        selectCursor.Index = index;
        var skip = Skip(index, () => SelectContent(CustomScrollView.WithinRangeType.Non, false));
        while (skip.MoveNext())
        {
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }
}
