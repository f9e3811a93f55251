/*
 * Binds the records to the scroll view's rows and keeps one selection, whose index lives in the
 * cursor object and is read through CursorIndex. InitSetup creates the cursor and the task
 * machine, UpdateView then fills the list, and UpdateController has to keep running so that the
 * tasks queued while rows are bound get their turn. Taps and UpdateView both go through
 * SelectContent, which moves the index, reports the record through OnSelected and refreshes cursor
 * and highlight. Opening a record goes through OnSelectAction instead.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch monster list: a tap selects a row (a chime for a released monster, a beep for one not yet met), a
/// second tap on the selected row or the decide button opens a released monster's info; the list is dragged.
/// </summary>
public class LibraryMenuListController : Component
{
    public LibraryMenuListView? view;
    private Cursor? selectCursor;
    private List<MonsterData>? listData;
    private TaskMachine? coroutineTask;
    /// <summary>
    /// The index a tap is compared with to tell a repeated tap from a new one. The deferred part of
    /// ContentUpdate sets it too, so the row selected when the list appears opens on its first tap.
    /// </summary>
    private int currentContentIndex;

    public Action<int, MonsterData?>? OnSelected { get; set; }

    public Action<MonsterData>? OnSelectAction { get; set; }

    public int CursorIndex => selectCursor?.Index ?? 0;

    public Cursor? SelectCursor => selectCursor;

    /// <summary>The text over the list; none keeps the layout's.</summary>
    protected virtual string? GuideText => LibraryMenuController.Conclusion(UiMessageConstants.MENU_TITLE_GUIDE);

    public void InitSetup(LibraryResourceLoader? loader, Action<int, MonsterData?>? onSelected, Action<MonsterData>? onSelectAction)
    {
        _ = loader;
        coroutineTask = new TaskMachine(TaskRunType.DynamicParallel);
        coroutineTask.StartProcess();
        OnSelected = onSelected;
        OnSelectAction = onSelectAction;
        selectCursor = Cursor.Genelate(view?.listCursorObject, false);
        // Hidden until UpdateView or a bound row finds a row object for the cursor to sit on.
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        view?.actionButton?.onClick.AddListener(OnActionButtonClick);
        if (GuideText is { } guide)
        {
            SafeSetFunction.SafeTextSet(view?.infoText, guide);
        }
        SafeSetFunction.SafeTextSet(view?.actionButtonText, LibraryMenuController.Conclusion(UiMessageConstants.MENU_KEY_HELP_DETERMINING));
    }

    /// <summary>
    /// With isInit the cursor returns to row 0, which discards an index set by SetTargetIndex;
    /// without it that index is kept and scrolled to the top. The list is stored first because the
    /// selection below looks its record up in it.
    /// </summary>
    public void UpdateView(List<MonsterData> list, bool isInit)
    {
        listData = list;
        view?.scrollView?.InitializeNotCoroutine(list, ContentUpdate);
        if (isInit && selectCursor != null)
        {
            selectCursor.Index = 0;
        }
        view?.scrollView?.SetScrollVerticalPos(CursorIndex, InfiniteScrollView.AlignmentType.Top);
        if (view?.scrollView?.GetContentObject(CursorIndex)?.GetComponent<LibraryListContentController>() is { } row)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, true);
            SelectContent(row, CustomScrollView.WithinRangeType.Non, false);
        }
    }

    /// <summary>
    /// Moves the index alone; the scrolling and the highlight follow in the UpdateView call that
    /// the menu makes next.
    /// </summary>
    public void SetTargetIndex(MonsterData? data)
    {
        if (selectCursor != null)
        {
            selectCursor.Index = LibraryListScroll.IndexOf(listData, data, selectCursor.Index);
        }
    }

    /// <summary>
    /// Null without a list or when the index lies outside it, as with an empty list, where
    /// CursorIndex is still 0.
    /// </summary>
    public MonsterData? GetCurrentContent() => listData != null && CursorIndex >= 0 && CursorIndex < listData.Count ? listData[CursorIndex] : null;

    public void UpdateController() => coroutineTask?.UpdateProcess();

    public void SelectContent(LibraryListContentController row, CustomScrollView.WithinRangeType type, bool pageSkip)
    {
        // Rows are matched by their record's id, not by their place on screen. A record that is
        // not in the list gives -1, which is raised to 0 below. The index must be set before the
        // calls that follow, since they all read CursorIndex.
        var index = listData?.FindIndex(d => d.pictureBookUniqueId == row.ContentData?.pictureBookUniqueId) ?? -1;
        if (selectCursor != null)
        {
            selectCursor.Index = Math.Max(0, index);
        }
        OnSelected?.Invoke(CursorIndex, row.ContentData);
        SetCursor(true, type, pageSkip);
        SetFocusContent(true);
    }

    public void SetCursor(bool isScroll, CustomScrollView.WithinRangeType type, bool pageSkip)
    {
        // An index past the end is let through only with pageSkip.
        if (selectCursor == null || listData == null || (CursorIndex >= listData.Count && !pageSkip))
        {
            return;
        }
        var scroll = view?.scrollView;
        var row = scroll?.GetContentObject(CursorIndex);
        SafeSetFunction.SafeActiveSet(selectCursor, row != null);
        if (row != null)
        {
            // The cursor attaches to the row's own anchor, or to the row object itself when it has
            // none.
            selectCursor.SetSource(row.GetComponent<LibraryListContentController>()?.CursorParent ?? row);
        }
        if (isScroll && scroll != null)
        {
            LibraryListScroll.Align(scroll, CursorIndex, row, type, pageSkip);
        }
    }

    public void SetFocusContent(bool isFocus)
    {
        var scroll = view?.scrollView;
        if (scroll == null || listData == null)
        {
            return;
        }
        // The highlight is cleared on the whole list before one row gets it, so two rows cannot
        // stay lit. An index without a row object is skipped.
        for (var i = 0; i < listData.Count; i++)
        {
            scroll.GetContentObject(i)?.GetComponent<LibraryListContentController>()?.SetFocus(false);
        }
        if (isFocus)
        {
            scroll.GetContentObject(CursorIndex)?.GetComponent<LibraryListContentController>()?.SetFocus(true);
        }
    }

    /// <summary>The row binding: texts, colour and the tap at once, cursor and highlight once the rows are placed.</summary>
    public void ContentUpdate(MonsterData data, SceneObject rowObject)
    {
        var row = rowObject.GetComponent<LibraryListContentController>();
        if (row == null)
        {
            return;
        }
        row.SetContentData(data);
        row.UpdateView();
        row.Initialize(OnContentClick);
        // The callback reads the view and CursorIndex when it runs, not when it is queued, so it
        // follows a selection made in between. If the selected row has no object then, the cursor
        // is hidden and the highlight cleared.
        coroutineTask?.RequestTask(TaskManager.CreateTask(KeyInput.LibraryMenuListController.WaitEndFrame(() =>
        {
            if (view?.scrollView?.GetContentObject(CursorIndex) != null)
            {
                SafeSetFunction.SafeActiveSet(selectCursor, true);
                SetCursor(false, CustomScrollView.WithinRangeType.Non, false);
                SetFocusContent(true);
                currentContentIndex = CursorIndex;
            }
            else
            {
                SafeSetFunction.SafeActiveSet(selectCursor, false);
                SetFocusContent(false);
            }
        })));
    }

    /// <summary>A tap: the selected row decides; another row is selected with a chime, or a beep while unreleased.</summary>
    public void OnContentClick(LibraryListContentController row)
    {
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        SelectContent(row, CustomScrollView.WithinRangeType.Non, false);
        // SelectContent has already moved CursorIndex, while currentContentIndex still holds the
        // earlier row. With 2 stored, a tap on row 5 compares 2 with 5 and only plays a sound; 5
        // is then stored, so the next tap on row 5 decides.
        if (currentContentIndex == CursorIndex)
        {
            OnActionButtonClick();
        }
        else
        {
            AudioManager.InstanceOrNull?.PlaySe(row.ContentData?.isRelease() == true ? SystemSeDefine.ChoiceId : SystemSeDefine.BeepId);
        }
        currentContentIndex = CursorIndex;
    }

    /// <summary>Decide: a released record's info pages, or a beep.</summary>
    public void OnActionButtonClick()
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

    /// <summary>
    /// Dropping the task machine also ends the processing of row callbacks, as UpdateController
    /// then has nothing to step.
    /// </summary>
    public void Destroy()
    {
        view = null;
        listData = null;
        OnSelected = null;
        OnSelectAction = null;
        coroutineTask?.Destroy();
        coroutineTask = null;
    }
}
