/*
 * Drives a two-column selection window, with entries numbered left to right and then down, so a
 * row step is 2. SelectingUpdate runs the key repeat through StepKeys, which asks the static Step
 * for the target index, stores it in the cursor and calls SelectContent, directly or through
 * PageTo for page keys. Action, Cancel and clicks go through onSelected and onCancel, which exist
 * only between CreateHandlers and DropHandlers. SelectContent finds the row by the cursor's index
 * but the texts by its argument, so the cursor must be set first.
 */
using System;
using System.Collections;
using System.Common;
using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using SelectFieldContentData = Vesk.UI.SelectFieldContentManager.SelectFieldContentData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad selection window: a grid of two columns moved by the arrows with repeat (the ends wrap only on a
/// fresh press), the page keys by eight aligned to the left column, Action chooses, Cancel leaves, a click moves
/// the cursor and a click on its row chooses.
/// </summary>
public class SelectFieldContentController : SelectFieldContentControllerBase
{
    /// <summary>
    /// Eight entries are four rows of two columns.
    /// </summary>
    public const int PageSkipCount = 8;

    public SelectFieldContentView? view;
    public CursorRangeWatcher? watcher;
    private readonly TimeFunction inputAction = new();
    private Action<int>? onSelected;
    private Action? onCancel;

    protected override SelectFieldContentViewBase? View => view;

    /// <summary>The grid step of a key: where the cursor goes from <paramref name="i"/> of <paramref name="n"/> entries.</summary>
    public static int Step(Key key, int i, int n, bool isFirst)
    {
        // An empty list gives 0, which also keeps the n - 1 results below from becoming negative.
        if (n <= 0)
        {
            return 0;
        }
        if (key == Key.Up)
        {
            if (i >= 2)
            {
                return i - 2;
            }
            // On the top row a repeat stays put, while a fresh press wraps to the last entry of
            // the same column: with 7 entries, 0 goes to 6 and 1 goes to 5.
            return !isFirst ? i : ((n - 1) % 2) == (i % 2) ? n - 1 : Math.Max(0, n - 2);
        }
        if (key == Key.Down)
        {
            if (i + 2 < n)
            {
                return i + 2;
            }
            // With an odd count the last row has no right cell, so the right column steps down to
            // the lone left one: with 7 entries, 5 goes to 6. This applies to repeats too.
            if (i % 2 == 1 && i == n - 2)
            {
                return n - 1;
            }
            // A fresh press on the bottom row wraps to the top of its column: with 8 entries, 6
            // goes to 0 and 7 to 1.
            return !isFirst ? i : i % 2 == 0 ? 0 : 1;
        }
        if (key == Key.Left)
        {
            // Left and Right walk through the entries in order, crossing rows: Left from 2 goes to
            // 1, at the right end of the row above.
            return i > 0 ? i - 1 : isFirst ? n - 1 : 0;
        }
        if (key == Key.Right)
        {
            return i < n - 1 ? i + 1 : isFirst ? 0 : n - 1;
        }
        if (key == Key.PageUp)
        {
            // With 20 entries, PageUp from 13 gives 5, which Align turns into 4.
            return Align(Math.Max(0, i - PageSkipCount), n);
        }
        return key == Key.PageDown ? Align(Math.Min(n - 1, i + PageSkipCount), n) : i;
    }

    public override void Initialize()
    {
        base.Initialize();
        view?.Initialize();
        // An existing cursor is kept when Initialize runs again; the watcher is given its target
        // only after the cursor has been made.
        selectCursor ??= Cursor.GenelateOrBare(view?.cursorParentObject);
        watcher?.SetTarget(selectCursor);
    }

    public override void ContentUpdate(SelectFieldContentData data, SceneObject row)
    {
        if (row.GetComponent<SelectContentController>() is not { } content)
        {
            return;
        }
        content.Initialize();
        content.UpdateView(data);
        content.SetEnableCountText(isEnableCount);
        content.SetFocus(data.IsFocus);
        if (content.ClickController is { } click)
        {
            // The click carries the entry's UniqueId, not its position; OnClickRow turns it into
            // an index when the click comes. Updating the row again replaces both the id and the
            // handler.
            click.SetContentIndex(data.UniqueId);
            click.OnActionClick = () => OnClickRow(click.ContentIndex);
        }
        ShowCursorOnRow();
    }

    public override void SelectContent(int index, CustomScrollView.WithinRangeType scrollType)
    {
        var row = ScrollView?.GetContentObject(CursorIndex);
        SetCursor(row?.GetComponent<SelectContentControllerBase>(), selectCursor);
        UpdateFocus(index);
        SetDescriptionText(index);
        ListUpdate(contentDataList);
        // The target has no row object yet, so the list is scrolled to it first and the row is
        // then looked up again for the cursor.
        if (row == null)
        {
            ScrollView?.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
            row = ScrollView?.GetContentObject(CursorIndex);
            SetCursor(row?.GetComponent<SelectContentControllerBase>(), selectCursor);
            UpdateArrow();
            return;
        }
        SetScrollPostion(index, row, scrollType);
        UpdateArrow();
    }

    public void UpdateArrow()
    {
        if (ScrollView is not { } scroll || !scroll.IsScroll)
        {
            UIArrowAnimationProvider.Stop(view?.upperArrowAnimator);
            UIArrowAnimationProvider.Stop(view?.underArrowAnimator);
            return;
        }
        var y = scroll.ScrollRect?.verticalNormalizedPosition ?? 1f;
        // The position is 1 at the top and 0 at the bottom; the small margins let a nearly exact
        // end count as the end. Without a scroll rect it is 1, so only the lower arrow plays.
        if (y <= 0.0001f)
        {
            UIArrowAnimationProvider.Play(view?.upperArrowAnimator, UIArrowAnimationProvider.DirectionType.Up);
            UIArrowAnimationProvider.Stop(view?.underArrowAnimator);
        }
        else if (y >= 0.999f)
        {
            UIArrowAnimationProvider.Stop(view?.upperArrowAnimator);
            UIArrowAnimationProvider.Play(view?.underArrowAnimator, UIArrowAnimationProvider.DirectionType.Down);
        }
        else
        {
            UIArrowAnimationProvider.Play(view?.upperArrowAnimator, UIArrowAnimationProvider.DirectionType.Up);
            UIArrowAnimationProvider.Play(view?.underArrowAnimator, UIArrowAnimationProvider.DirectionType.Down);
        }
    }

    protected override void SelectInit()
    {
        // Vertical scrolling is turned off only when the airship list is open and the
        // configuration says it does not scroll; a missing manager or configuration leaves it on.
        base.SelectInit();
        var scrolls = !(SelectFieldContentManager.InstanceOrNull?.IsAirShipOpen ?? false)
            || (Serial.ProviderManager.Instance.SystemConfigData?.IsScrollAirShipSelectList() ?? true);
        if (ScrollView?.ScrollRect is { } area)
        {
            area.vertical = scrolls;
        }
    }

    protected override void SelectingUpdate()
    {
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        var keys = new[] { Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown };
        var pressed = false;
        foreach (var key in keys)
        {
            pressed |= input.GetKeyDown(key, DeviceType.None, false, false);
        }
        // Resetting on a new press is what lets StepKeys see an Acceleration of 0 and allow
        // wrapping; held keys continue with the repeat wait.
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(static s => s.self.StepKeys(s.input, s.keys), (self: this, input, keys), pressed ? 0f : ListKeyRepeat.kRepeatWait, ListKeyRepeat.kRepeatAcceleration, ListKeyRepeat.kRepeatLowLimit, true);
        // Read after the cursor step, so Action chooses the entry the cursor has just reached.
        // When both keys go down in one frame, Action wins.
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            onSelected?.Invoke(CursorIndex);
        }
        else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            onCancel?.Invoke();
        }
        MouseScrollProvider.OnScroll(ScrollView?.ScrollRect, 0);
    }

    protected override void CreateHandlers()
    {
        onSelected = index =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            // Set before the callback, so a state the callback itself requests is not overwritten.
            nextState = State.End;
            selectedCallback?.Invoke(index);
        };
        onCancel = Cancel;
    }

    protected override void DropHandlers()
    {
        onSelected = null;
        onCancel = null;
    }

    // A page move lands in the left column; near the end PageDown stops at the first of the final eight.
    private static int Align(int c, int n)
    {
        // With 20 entries, PageDown from 5 gives 13; 13 + 8 exceeds 20, so the result is 12. With
        // 21 it would be 13, rounded down to 12 to stay in the left column. Lists of eight or
        // fewer give 0.
        if (c + PageSkipCount > n)
        {
            return n > PageSkipCount ? (n - PageSkipCount) / 2 * 2 : 0;
        }
        return c / 2 * 2;
    }

    private void OnClickRow(int uniqueId)
    {
        var index = IndexOf(uniqueId);
        // A click on another row only moves the cursor; a click on the cursor's own row falls
        // through and chooses it.
        if (index != CursorIndex && selectCursor != null)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            selectCursor.Index = index;
            SelectContent(index, CustomScrollView.WithinRangeType.Non);
            return;
        }
        onSelected?.Invoke(index);
    }

    private void StepKeys(InputListener input, Key[] keys)
    {
        if (selectCursor == null)
        {
            return;
        }
        var fresh = inputAction.Acceleration == 0f;
        // The first held key in the array's order acts and the method returns, so two held arrows
        // never move the cursor twice in one step.
        foreach (var key in keys)
        {
            if (!input.GetKey(key, DeviceType.None, false))
            {
                continue;
            }
            var target = Step(key, CursorIndex, contentDataList.Count, fresh);
            // Stored before either branch, because SelectContent looks its row up by the cursor's
            // index. For page keys the index changes now, the selection a frame later.
            selectCursor.Index = target;
            if (key == Key.PageUp || key == Key.PageDown)
            {
                StartRoutine(PageTo(target));
            }
            else
            {
                SelectContent(target, CustomScrollView.WithinRangeType.Non);
            }
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            return;
        }
    }

    // Over the next frame: the target's row is built first when it is not, then it comes to the top.
    private IEnumerator PageTo(int target)
    {
        if (ScrollView?.GetContentObject(target) == null)
        {
            ScrollView?.SetScrollVerticalPos(target, InfiniteScrollView.AlignmentType.Top);
        }
        // Waiting a frame gives the scroll view time to act on the new position before
        // SelectContent asks for the row.
        yield return null;
        SelectContent(target, CustomScrollView.WithinRangeType.Up);
    }
}
