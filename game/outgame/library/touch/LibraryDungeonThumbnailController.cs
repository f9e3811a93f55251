/*
 * Fills a scroll view's cells with a dungeon's thumbnails, counts the released records and keeps
 * one selected record. A selection arrives in two ways: OnContentSelected takes it from the list
 * and only lights the cell, while OnCellClick takes it from a tap and also reports the index
 * through onClick. Both store selectData and then call SetFocusContent. InitSetup has to come
 * before UpdateView, or cells are filled without a thumbnail delegate.
 */
using System.Collections.Generic;
using Host;
using Vesk.OutGame.Library;

namespace Vesk.UI.Touch;

/// <summary>The touch grid of a dungeon's thumbnails: the list's selection lights its cell; a tap selects the cell's row.</summary>
public class LibraryDungeonThumbnailController : Component
{
    public LibraryDungeonThumbnailView? view;
    private List<MonsterData>? listData;
    private LibraryDungeonManager.GetThumbnail? getThumbnailDelegate;
    private MonsterData? selectData;
    private System.Action<int>? onClick;

    public MonsterData? SelectData => selectData;

    public void InitSetup(LibraryDungeonManager.GetThumbnail? getThumbnail, System.Action<int>? click)
    {
        getThumbnailDelegate = getThumbnail;
        onClick = click;
        SafeSetFunction.SafeTextSet(view?.infoText, LibraryMenuController.Conclusion(UiMessageConstants.MONSTER_BOOK_MET_THINGS));
    }

    public void UpdateView(List<MonsterData> list, bool isInit)
    {
        // Stored before the scroll view gets its callback, because ContentUpdate reaches
        // IndexCells, which walks listData.
        listData = list;
        view?.scrollView?.InitializeNotCoroutine(list, ContentUpdate);
        if (isInit)
        {
            view?.scrollView?.SetScrollVerticalPos(0, InfiniteScrollView.AlignmentType.Top);
        }
        var released = 0;
        // With five records of which three are released, the labels read 3 and 5; an empty list
        // gives 0 and 0.
        foreach (var data in list)
        {
            released += data.isRelease() ? 1 : 0;
        }
        SafeSetFunction.SafeTextSet(view?.countText, released.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(view?.maxCountText, list.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void OnContentSelected(int index, MonsterData? data)
    {
        selectData = data;
        SetFocusContent(index);
    }

    public void ContentUpdate(MonsterData data, SceneObject cellObject)
    {
        if (cellObject.GetComponent<LibraryDungeonThumbnailContentController>() is not { } cell)
        {
            return;
        }
        cell.SetContentData(data);
        cell.SetThumbnailTexture(getThumbnailDelegate?.Invoke(data));
        cell.UpdateView();
        cell.SetFocus(selectData == data);
        IndexCells();
        if (cell.thumbnailButton?.button is { } button)
        {
            // A cell can be filled more than once; without the removal, a cell filled three times
            // would run OnCellClick three times per tap.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => OnCellClick(cell));
        }
    }

    /// <summary>The selection's cell lights and is scrolled into sight.</summary>
    public void SetFocusContent(int index)
    {
        var scroll = view?.scrollView;
        if (scroll == null)
        {
            return;
        }
        IndexCells();
        // An index without a cell is scrolled to the top first, then looked up again below.
        if (scroll.GetContentObject(index) == null)
        {
            scroll.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
        }
        // Lights the cell only if it holds the selected record, so callers must set selectData
        // before calling.
        if (scroll.GetContentObject(index)?.GetComponent<LibraryDungeonThumbnailContentController>() is { } cell && cell.GetContentData() == selectData)
        {
            cell.SetFocus(true);
        }
    }

    public void UpdateController()
    {
    }

    public void Destroy()
    {
        view = null;
        getThumbnailDelegate = null;
        listData = null;
        onClick = null;
    }

    /// <summary>
    /// Walks the whole list, skips indices that have no cell, and gives each cell found its current
    /// position, which OnCellClick reads at tap time. It also unlights those cells, so
    /// SetFocusContent lights its own only after this call.
    /// </summary>
    private void IndexCells()
    {
        var scroll = view?.scrollView;
        for (var i = 0; scroll != null && listData != null && i < listData.Count; i++)
        {
            if (scroll.GetContentObject(i)?.GetComponent<LibraryDungeonThumbnailContentController>() is { } cell)
            {
                cell.SetFocus(false);
                cell.SetContentIndex(i);
            }
        }
    }

    private void OnCellClick(LibraryDungeonThumbnailContentController cell)
    {
        selectData = cell.GetContentData();
        SetFocusContent(cell.ContentIndex);
        onClick?.Invoke(cell.ContentIndex);
    }
}
