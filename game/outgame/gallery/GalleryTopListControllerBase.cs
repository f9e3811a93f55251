using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.UI;

namespace Vesk.OutGame.Gallery;

/// <summary>
/// The part of the gallery list that both variants run alike: the entries, the cursor with its range watcher,
/// the entry chosen last, and the cursor's anchoring to the row of its entry with the scroll that brings it in view.
/// </summary>
public abstract class GalleryTopListControllerBase<TRow> : Component
    where TRow : Component
{
    public List<GalleryListCotentData> contentDataList = new();
    public Cursor? cursor;
    public CursorRangeWatcher? watcher;
    public GalleryListCotentData? selectData;

    protected abstract InfiniteScrollView? ScrollView { get; }

    /// <summary>The row's anchor for the cursor.</summary>
    protected abstract SceneObject? CursorParentOf(TRow row);

    /// <summary>The row bound to the entry at a position, when one is.</summary>
    public TRow? RowAt(int index) => ScrollView?.GetContentObject(index)?.GetComponent<TRow>();

    public void CreateContentData() => contentDataList = GalleryScreens.CreateContentData();

    /// <summary>The cursor made under its parent at the first entry, its picture shown only inside the watched area.</summary>
    protected void MakeCursor(SceneObject? parent)
    {
        cursor = Cursor.Genelate(parent, false);
        if (cursor != null)
        {
            cursor.Index = 0;
        }
        watcher?.SetTarget(cursor);
    }

    /// <summary>Anchors the cursor to its entry's row (hidden without one); with scrolling, brings the row into view.</summary>
    public void SetCursor(bool isScroll, CustomScrollView.WithinRangeType rangeType)
    {
        if (cursor == null)
        {
            return;
        }
        var row = RowAt(cursor.Index);
        if (row != null)
        {
            SafeSetFunction.SafeActiveSet(cursor, true);
            cursor.SetSource(CursorParentOf(row));
        }
        else
        {
            SafeSetFunction.SafeActiveSet(cursor, false);
        }
        if (!isScroll)
        {
            return;
        }
        if (rangeType == CustomScrollView.WithinRangeType.Non)
        {
            rangeType = ScrollView?.GetViewPortWithinRangeType(row?.gameObject) ?? CustomScrollView.WithinRangeType.Non;
        }
        switch (rangeType)
        {
            case CustomScrollView.WithinRangeType.Down:
                ScrollView?.SetScrollVerticalPos(cursor.Index, InfiniteScrollView.AlignmentType.Bottom);
                break;
            case CustomScrollView.WithinRangeType.Up:
                ScrollView?.SetScrollVerticalPos(cursor.Index, InfiniteScrollView.AlignmentType.Top);
                break;
        }
    }

    /// <summary>The cursor on the loader's page (the first entry on a new visit), its row scrolled to the top when not bound.</summary>
    protected void PlaceCursorOnLoaderPage()
    {
        if (cursor == null)
        {
            return;
        }
        cursor.Index = Math.Clamp(GalleryResourceLoader.Instance.ContentId, 0, Math.Max(0, contentDataList.Count - 1));
        if (RowAt(cursor.Index) == null)
        {
            ScrollView?.SetScrollVerticalPos(cursor.Index, InfiniteScrollView.AlignmentType.Top);
        }
    }

    /// <summary>Runs the callback once the frame has ended.</summary>
    public static IEnumerator WaitEndFrame(Action callback)
    {
        yield return new WaitForEndOfFrame();
        callback();
    }

    protected static void PlaySe(int id) => GalleryScreens.PlaySe(id);

    protected static int ChoiceId => SystemSeDefine.ChoiceId;

    protected static int CancelId => SystemSeDefine.CancelId;
}
