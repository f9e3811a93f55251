using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using Action = System.Action;

namespace Vesk.UI.Touch;

/// <summary>The widgets of the touch dungeon screen.</summary>
public class LibraryDungeonView : Component
{
    public LibraryDungeonListController? listController;
    public LibraryDungeonThumbnailController? thumbnailController;
    public SimpleButton? backButton;
}

/// <summary>
/// The touch dungeon screen: the dungeon's name over the list of its monsters, beside a grid of their thumbnails
/// with "defeated / total"; a second tap on a row or a cell, or the action button, opens a released monster's info;
/// the back button leaves.
/// </summary>
public class LibraryDungeonController : Component
{
    public LibraryDungeonView? view;
    private List<MonsterData>? listData;
    private Action? onCancelButton;

    public List<MonsterData>? ListData => listData;

    public void InitSetup(LibraryResourceLoader? loader, System.Action<MonsterData>? onSelect, Action? onCancel, LibraryDungeonManager.GetThumbnail? getThumbnail)
    {
        var list = view?.listController;
        var grid = view?.thumbnailController;
        list?.InitSetup(loader, grid == null ? null : grid.OnContentSelected, onSelect);
        grid?.InitSetup(getThumbnail, index => list?.SelectContent(index));
        onCancelButton = onCancel;
        if (view?.backButton is { } back)
        {
            back.button?.onClick.AddListener(OnBackButtonClick);
            SafeSetFunction.SafeTextSet(back.text, LibraryMenuController.Conclusion(UiMessageConstants.MENU_COMMAND_BACK));
        }
    }

    public void SetDungeonData(DungeonPointData? point)
    {
        listData = point?.MonsterList;
        view?.listController?.SetTitle(point);
    }

    public void Show(MonsterData? select, bool isInit)
    {
        view?.listController?.SetTargetIndex(select);
        UpdateView(isInit);
    }

    public void UpdateView(bool isInit)
    {
        var list = listData ?? new List<MonsterData>();
        view?.listController?.UpdateView(list, isInit);
        view?.thumbnailController?.UpdateView(list, isInit);
    }

    public void UpdateController()
    {
        view?.listController?.UpdateController();
        view?.thumbnailController?.UpdateController();
    }

    public void OnBackButtonClick()
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        onCancelButton?.Invoke();
    }

    /// <summary>The screen lets the dungeon's list go; the library's data holder owns the records and the list.</summary>
    public void Destroy()
    {
        view?.listController?.Destroy();
        view?.thumbnailController?.Destroy();
        view = null;
        listData = null;
        onCancelButton = null;
    }
}

/// <summary>The widgets of the touch dungeon list.</summary>
public class LibraryDungeonListView : LibraryMenuListView
{
}

/// <summary>The touch list of a dungeon's monsters, under the dungeon's name.</summary>
public class LibraryDungeonListController : LibraryMenuListController
{
    protected override string? GuideText => null;

    /// <summary>The area's own name, open or not; a dungeon whose area row is missing keeps the title it had.</summary>
    public void SetTitle(DungeonPointData? point)
    {
        if (point == null || MasterManager.InstanceOrNull?.GetData<Area>(point.AreaId) is not { } area)
        {
            return;
        }
        SafeSetFunction.SafeTextSet(view?.infoText, MessageManager.InstanceOrNull?.GetMessage(area.AreaName ?? string.Empty, true) ?? string.Empty);
    }

    /// <summary>A cell tapped: its row is brought into the list and tapped.</summary>
    public void SelectContent(int index)
    {
        var scroll = view?.scrollView;
        if (scroll == null)
        {
            return;
        }
        if (scroll.GetContentObject(index) == null)
        {
            scroll.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
        }
        if (scroll.GetContentObject(index)?.GetComponent<LibraryListContentController>() is { } row)
        {
            OnContentClick(row);
        }
    }
}

/// <summary>The widgets of the touch thumbnail grid.</summary>
public class LibraryDungeonThumbnailView : Component
{
    public Label? infoText;
    public Label? countText;
    public Label? maxCountText;
    public InfiniteScrollView? scrollView;
}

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
        listData = list;
        view?.scrollView?.InitializeNotCoroutine(list, ContentUpdate);
        if (isInit)
        {
            view?.scrollView?.SetScrollVerticalPos(0, InfiniteScrollView.AlignmentType.Top);
        }
        var released = 0;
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
        if (scroll.GetContentObject(index) == null)
        {
            scroll.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
        }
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

/// <summary>The widgets of a touch thumbnail cell.</summary>
public class LibraryDungeonThumbnailContentView : Component
{
    public Image? backframe;
    public Image? thumbnail;
    public Image? forcus;
    public Image? noDataImage;
}

/// <summary>One touch thumbnail cell: the thumbnail once defeated and loaded, else the no-data picture; its button lights it.</summary>
public class LibraryDungeonThumbnailContentController : Component
{
    public const string HighlightBool = "Highlight";

    public LibraryDungeonThumbnailContentView? view;
    public SimpleButton? thumbnailButton;
    private MonsterData? contentData;
    private int contentIndex;

    public int ContentIndex => contentIndex;

    public void SetContentIndex(int index) => contentIndex = index;

    public void SetContentData(MonsterData? data) => contentData = data;

    public MonsterData? GetContentData() => contentData;

    public void SetThumbnailTexture(Sprite? sprite) => LibraryThumbnailCell.SetThumbnail(view?.thumbnail, sprite);

    public void UpdateView() => LibraryThumbnailCell.Show(view?.thumbnail, view?.noDataImage, contentData);

    public void SetFocus(bool isFocus)
    {
        LibraryThumbnailCell.Focus(view?.backframe, view?.forcus, isFocus);
        global::Systems.AnimatorUtil.SafeSetBool(thumbnailButton?.buttonAnimator, HighlightBool, isFocus);
    }

    public void Destroy() => view = null;
}
