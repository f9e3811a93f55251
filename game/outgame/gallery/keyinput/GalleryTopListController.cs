using System;
using System.Collections;
using System.Common;
using System.Input;
using Host;
using Vesk.Management;
using Vesk.OutGame.Gallery;
using Vesk.Scene;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using RangeType = Vesk.UI.CustomScrollView.WithinRangeType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad and keyboard list of entries, two to a line: Up and Down by line (wrapping top to bottom only on a
/// fresh press), Left and Right by entry, PageUp and PageDown by 26 leaving the entry at the top, Action opens the
/// entry, Cancel leaves for the title; the mouse wheel scrolls and a click focuses, a second click opens.
/// </summary>
public class GalleryTopListController : GalleryTopListControllerBase<GalleryContentListController>
{
    public const int PageMoveCount = 26;
    public const int verticalMove = 2;

    public GalleryTopListView? view;
    public TimeFunction inputAction = new();
    public TaskMachine? rowTaskMachine;

    protected override InfiniteScrollView? ScrollView => view?.scrollView;

    protected override SceneObject? CursorParentOf(GalleryContentListController row) => row.CursorParent;

    public void Initialize()
    {
        view?.Initialize();
        rowTaskMachine = new TaskMachine(TaskRunType.DynamicParallel);
        rowTaskMachine.StartProcess();
        CreateContentData();
        MakeCursor(view?.listCusorParent);
        SafeSetFunction.SafeActiveSet(cursor, true);
        UpdateView();
    }

    public void UpdateView() => view?.scrollView?.InitializeNotCoroutine(contentDataList, ContentUpdate);

    public void ResetCursorPos()
    {
        PlaceCursorOnLoaderPage();
        SelectContent(RangeType.Non, false);
    }

    /// <summary>Binds a row to its entry; once the frame is over the cursor and focus follow the rows now bound.</summary>
    public void ContentUpdate(GalleryListCotentData entry, SceneObject rowObject)
    {
        var row = rowObject.GetComponent<GalleryContentListController>();
        if (row == null)
        {
            return;
        }
        row.SetContentData(entry);
        row.RowClick ??= ClickOf(row);
        rowTaskMachine?.RequestTask(TaskManager.CreateTask(AfterBinding(row)));
    }

    public void SetFocusContent(bool isFocus)
    {
        for (var p = 0; p < contentDataList.Count; p++)
        {
            contentDataList[p].isFocus = false;
            if (RowAt(p) is { } row)
            {
                row.SetFocus(false);
                if (row.clickController != null)
                {
                    row.clickController.contentIndex = p;
                }
            }
        }
        if (!isFocus || cursor == null || cursor.Index < 0 || cursor.Index >= contentDataList.Count)
        {
            return;
        }
        contentDataList[cursor.Index].isFocus = true;
        RowAt(cursor.Index)?.SetFocus(true);
    }

    /// <summary>The entry under the cursor becomes the selected one, when its row is bound.</summary>
    public void SelectContent(RangeType rangeType, bool isPageSkip)
    {
        if (cursor == null || RowAt(cursor.Index) is not { } row)
        {
            return;
        }
        selectData = row.ContentData;
        SetCursor(true, rangeType);
        SetFocusContent(true);
    }

    // The cursor's step with key repeat, made with the first list (while the gallery loads under its black, not on
    // the list's first frame): the type is set up before its first instance.
    static GalleryTopListController()
    {
    }

    private static readonly Action<(GalleryTopListController self, InputListener input)> RepeatStep = static s => s.self.Step(s.input);

    public void UpdateController()
    {
        if (GalleryScreens.IsFadeFinish() && InputListener.InstanceOrNull is { } input)
        {
            float wait;
            if (WentDown(input, Key.Up) || WentDown(input, Key.Down) || WentDown(input, Key.Left) || WentDown(input, Key.Right)
                || WentDown(input, Key.PageUp) || WentDown(input, Key.PageDown))
            {
                inputAction.Reset();
                wait = 0f;
            }
            else
            {
                wait = WentDown(input, Key.Action) || WentDown(input, Key.Cancel) ? 0f : ListKeyRepeat.kRepeatWait;
            }
            inputAction.Function(RepeatStep, (self: this, input), wait, ListKeyRepeat.kRepeatAcceleration, ListKeyRepeat.kRepeatLowLimit, true);
            MouseScrollProvider.OnScroll(view?.scrollView?.ScrollRect, 0f);
        }
        UpdateArrow(view?.scrollView);
        rowTaskMachine?.UpdateProcess();
    }

    /// <summary>The line step upwards over n entries from i: one line, or on wrapping the same column of the last line.</summary>
    public static int UpSkip(int i, int n) => i >= verticalMove ? verticalMove : i + 1 + (i % 2 != (n - 1) % 2 ? 1 : 0);

    /// <summary>The line step downwards: one line; from the line above a final single entry, to that entry; on wrapping, the same column of the first line.</summary>
    public static int DownSkip(int i, int n)
    {
        if (i + verticalMove < n)
        {
            return verticalMove;
        }
        if (i % 2 == 1)
        {
            return i == n - 1 ? verticalMove : n - 1 - i;
        }
        return n - i;
    }

    public void PageSkip(Cursor target)
    {
        SafeSetFunction.SafeActiveSet(target, false);
        StartRoutine(Skip(target.Index, () => SelectContent(RangeType.Up, true)));
    }

    /// <summary>Scrolls an entry without a bound row to the top and gives the rows a frame, then runs the callback.</summary>
    public IEnumerator Skip(int index, Action callback)
    {
        if (RowAt(index) == null)
        {
            ScrollView?.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
            yield return null;
        }
        callback();
    }

    public void SelectAction()
    {
        PlaySe(ChoiceId);
        if (cursor == null || cursor.Index < 0 || cursor.Index >= contentDataList.Count)
        {
            return;
        }
        GalleryResourceLoader.Instance.ContentId = contentDataList[cursor.Index].number;
        if (GetComponentInParent<ExtraGalleryUi>() is { } holder)
        {
            StartRoutine(holder.ChangeDetails());
        }
    }

    /// <summary>The scroll arrows: none when everything fits, only the up arrow at the end, only the down arrow at the start.</summary>
    public void UpdateArrow(InfiniteScrollView? scrollView)
    {
        var rect = scrollView is { IsScroll: true } ? scrollView.ScrollRect : null;
        UIArrowAnimationProvider.UpdateVertical(view?.upArrowAnimator, view?.downArrowAnimator, rect != null, rect?.verticalNormalizedPosition ?? 1f, 0.01f, 0.99f);
    }

    private static bool WentDown(InputListener input, Key key) => input.GetKeyDown(key, DeviceType.None, false, false);

    private static bool Held(InputListener input, Key key) => input.GetKey(key, DeviceType.None, false);

    // One step of the keys; only the first step of a press may wrap.
    private void Step(InputListener input)
    {
        if (cursor == null)
        {
            return;
        }
        var n = contentDataList.Count;
        var i = cursor.Index;
        var loop = inputAction.Acceleration == 0f;
        if (Held(input, Key.Up))
        {
            cursor.SkipPrevIndex(null, n, UpSkip(i, n), false, loop);
            Moved(false);
        }
        else if (Held(input, Key.Down))
        {
            cursor.SkipNextIndex(null, n, DownSkip(i, n), false, loop);
            Moved(false);
        }
        else if (Held(input, Key.Left))
        {
            cursor.PrevIndex(null, n, false);
            Moved(false);
        }
        else if (Held(input, Key.Right))
        {
            cursor.NextIndex(null, n, false);
            Moved(false);
        }
        else if (Held(input, Key.PageDown))
        {
            cursor.SkipNextIndex(null, n, PageMoveCount, true, false);
            Moved(true);
        }
        else if (Held(input, Key.PageUp))
        {
            cursor.SkipPrevIndex(null, n, PageMoveCount, true, false);
            Moved(true);
        }
        else if (WentDown(input, Key.Action))
        {
            SelectAction();
        }
        else if (WentDown(input, Key.Cancel))
        {
            PlaySe(CancelId);
            GetComponentInParent<ExtraGalleryUi>()?.ChnageTitle();
        }
    }

    private void Moved(bool isPage)
    {
        PlaySe(ChoiceId);
        if (cursor == null)
        {
            return;
        }
        if (!isPage && RowAt(cursor.Index) != null)
        {
            SelectContent(RangeType.Non, false);
            return;
        }
        PageSkip(cursor);
    }

    // The deferred row work: the cursor and focus follow the rows bound now, and the row's click is wired.
    private IEnumerator AfterBinding(GalleryContentListController row)
    {
        yield return null;
        if (cursor != null && RowAt(cursor.Index) != null)
        {
            SafeSetFunction.SafeActiveSet(cursor, true);
            SetCursor(false, RangeType.Non);
            SetFocusContent(true);
        }
        else
        {
            SafeSetFunction.SafeActiveSet(cursor, false);
            SetFocusContent(false);
        }
        if (row.IsAlive && row.clickController != null)
        {
            row.clickController.OnActionClick = row.RowClick;
        }
    }

    // The row's click, made the first time the row is bound (the list's first rows under the black it opens in).
    private Action ClickOf(GalleryContentListController row) => () => OnRowClick(row);

    // A click on a row focuses it; a click on the focused row opens it.
    private void OnRowClick(GalleryContentListController row)
    {
        if (cursor == null || row.clickController == null)
        {
            return;
        }
        cursor.Index = row.clickController.contentIndex;
        if (selectData != null && selectData == row.ContentData)
        {
            SelectAction();
            return;
        }
        StartRoutine(Skip(cursor.Index, () => SelectContent(RangeType.Non, false)));
        PlaySe(ChoiceId);
    }
}
