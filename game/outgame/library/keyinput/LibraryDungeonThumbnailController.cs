using System;
using System.Collections.Generic;
using Host;
using Vesk.Management;
using Vesk.OutGame.Library;
using Action = System.Action;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The grid of a dungeon's thumbnails beside its list: an undefeated monster shows the no-data cell, loaded or not;
/// the cell of the list's selection has the focus; a click selects a cell's row, a second click decides.
/// </summary>
public class LibraryDungeonThumbnailController : Component
{
    public LibraryDungeonThumbnailView? view;
    public Action? onSelectAction;
    private List<MonsterData>? listData;
    private LibraryDungeonManager.GetThumbnail? getThumbnailDelegate;
    private MonsterData? selectData;
    private Action<int>? onClick;
    private float scrollPosY;

    public MonsterData? SelectData => selectData;

    public void InitSetup(LibraryDungeonManager.GetThumbnail? getThumbnail, Action<int>? click)
    {
        getThumbnailDelegate = getThumbnail;
        onClick = click;
        SafeSetFunction.SafeTextSet(view?.infoText, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MONSTER_BOOK_MET_THINGS) ?? string.Empty);
    }

    /// <summary>The cells bound to the list; "defeated / total", a monster listed twice counted twice.</summary>
    public void UpdateView(List<MonsterData> list)
    {
        listData = list;
        view?.scrollView?.InitializeNotCoroutine(list, ContentUpdate);
        var released = 0;
        foreach (var data in list)
        {
            released += data.isRelease() ? 1 : 0;
        }
        SafeSetFunction.SafeTextSet(view?.countText, released.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(view?.maxCountText, list.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The list's selection: its cell takes the focus.</summary>
    public void OnContentSelected(int index, MonsterData? data)
    {
        selectData = data;
        SetFocusContent(true, index);
    }

    public void ContentUpdate(MonsterData data, SceneObject cell)
    {
        var content = cell.GetComponent<LibraryDungeonThumbnailContentController>();
        if (content == null)
        {
            return;
        }
        content.SetContentData(data);
        content.SetThumbnailTexture(getThumbnailDelegate?.Invoke(data));
        content.UpdateView();
        content.SetFocus(selectData == data);
        IndexCells(false);
        if (content.clickController is { } click)
        {
            click.OnActionClick = () => OnCellClick(content);
        }
    }

    public void SetFocusContent(bool isFocus, int index)
    {
        var scroll = view?.scrollView;
        if (scroll == null)
        {
            return;
        }
        IndexCells(true);
        var cell = scroll.GetContentObject(index);
        if (isFocus && cell?.GetComponent<LibraryDungeonThumbnailContentController>() is { } content && content.GetContentData() == selectData)
        {
            content.SetFocus(true);
        }
        SetScrollPosition(cell, index);
    }

    /// <summary>A cell out of sight is scrolled to the top and focused there; one in sight scrolls only when it is cut off.</summary>
    public void SetScrollPosition(SceneObject? cell, int index)
    {
        var scroll = view?.scrollView;
        if (scroll == null)
        {
            return;
        }
        if (cell == null)
        {
            scroll.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
            scroll.GetContentObject(index)?.GetComponent<LibraryDungeonThumbnailContentController>()?.SetFocus(true);
            return;
        }
        switch (scroll.GetViewPortWithinRangeType(cell))
        {
            case CustomScrollView.WithinRangeType.Down:
                scroll.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Bottom);
                break;
            case CustomScrollView.WithinRangeType.Up:
                scroll.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
                break;
        }
    }

    public void UpdateController()
    {
        UpdateArrow();
        var y = view?.scrollView?.scrollRect?.verticalNormalizedPosition ?? 1f;
        if (MathF.Abs(y - scrollPosY) > 0.0005f)
        {
            scrollPosY = y;
            MouseScrollProvider.OnScroll(view?.scrollView?.scrollRect, 0);
        }
    }

    public void UpdateArrow() => LibraryRowListController.UpdateArrows(view?.scrollView, listData?.Count ?? 0, view?.upArrowAnimator, view?.downArrowAnimator, 0.99f);

    public void Destroy()
    {
        view = null;
        getThumbnailDelegate = null;
        listData = null;
        onClick = null;
        onSelectAction = null;
    }

    /// <summary>Every bound cell learns its index (and, asked, loses the focus).</summary>
    private void IndexCells(bool clearFocus)
    {
        var scroll = view?.scrollView;
        for (var i = 0; scroll != null && listData != null && i < listData.Count; i++)
        {
            if (scroll.GetContentObject(i)?.GetComponent<LibraryDungeonThumbnailContentController>() is not { } cell)
            {
                continue;
            }
            if (clearFocus)
            {
                cell.SetFocus(false);
            }
            if (cell.clickController != null)
            {
                cell.clickController.contentIndex = i;
            }
        }
    }

    /// <summary>The focused cell decides; another takes the focus and its row is selected.</summary>
    private void OnCellClick(LibraryDungeonThumbnailContentController cell)
    {
        var data = cell.GetContentData();
        if (data != null && data == selectData)
        {
            onSelectAction?.Invoke();
            return;
        }
        var index = cell.clickController?.contentIndex ?? 0;
        selectData = data;
        SetFocusContent(true, index);
        onClick?.Invoke(index);
    }
}
