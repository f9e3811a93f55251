using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.Animation;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of the pad and keyboard dungeon screen.</summary>
public class LibraryDungeonView : Component
{
    public KeyHelpController? keyHelpController;
    public LibraryDungeonListController? listController;
    public LibraryDungeonThumbnailController? thumbnailController;
}

/// <summary>
/// The pad and keyboard dungeon screen: the dungeon's name over the list of its monsters, beside a grid of their
/// thumbnails with "defeated / total"; Cancel leaves, a decided released monster opens its info.
/// </summary>
public class LibraryDungeonController : Component
{
    public LibraryDungeonView? view;
    private TimeFunction? inputAction = new();
    private List<MonsterData>? listData;
    private Action? onCancelButton;

    public List<MonsterData>? ListData => listData;

    public void InitSetup(LibraryResourceLoader? loader, Action<MonsterData>? onSelect, Action? onCancel, LibraryDungeonManager.GetThumbnail? getThumbnail)
    {
        view?.keyHelpController?.Initialize();
        var list = view?.listController;
        var grid = view?.thumbnailController;
        list?.InitSetup(loader, grid == null ? null : grid.OnContentSelected, onSelect);
        grid?.InitSetup(getThumbnail, index => list?.SelectContent(index));
        onCancelButton = onCancel;
        if (grid != null && list != null)
        {
            grid.onSelectAction = list.SelectAction;
        }
        SetupKeyHelp();
    }

    /// <summary>The dungeon's own list of monsters (the holder's list, not a copy) and its name.</summary>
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
        view?.thumbnailController?.UpdateView(list);
    }

    /// <summary>One frame: Cancel leaves (before the list can decide), then the list's keys, then the grid.</summary>
    public void UpdateController()
    {
        inputAction?.Function(
            () =>
            {
                if (InputListener.InstanceOrNull?.GetKeyDown(Key.Cancel, DeviceType.None, false, false) == true)
                {
                    AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
                    onCancelButton?.Invoke();
                }
            },
            0f,
            LibraryMenuController.RepeatAcceleration,
            LibraryMenuController.RepeatLowLimit,
            true);
        view?.listController?.UpdateController();
        view?.listController?.UpdateCoroutineTask();
        view?.thumbnailController?.UpdateController();
    }

    public void SetupKeyHelp()
    {
        var entries = new List<KeyHelpIconManager.KeyHelpIconData>
        {
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown),
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        };
        view?.keyHelpController?.SetValues(entries, false, false);
    }

    /// <summary>The screen lets the dungeon's list go; the library's data holder owns the records and the list.</summary>
    public void Destroy()
    {
        inputAction = null;
        view?.listController?.Destroy();
        view?.thumbnailController?.Destroy();
        view = null;
        listData = null;
        onCancelButton = null;
    }
}

/// <summary>The widgets of the pad and keyboard dungeon list.</summary>
public class LibraryDungeonListView : LibraryMenuListView
{
}

/// <summary>The pad and keyboard list of a dungeon's monsters, under the dungeon's name.</summary>
public class LibraryDungeonListController : LibraryRowListController
{
    /// <summary>The area's own name, open or not; a dungeon whose area row is missing keeps the title it had.</summary>
    public void SetTitle(DungeonPointData? point)
    {
        if (point == null || MasterManager.InstanceOrNull?.GetData<Area>(point.AreaId) is not { } area)
        {
            return;
        }
        SafeSetFunction.SafeTextSet(view?.infoText, MessageManager.InstanceOrNull?.GetMessage(area.AreaName ?? string.Empty, true) ?? string.Empty);
    }

    /// <summary>A grid cell chosen: the cursor onto its row, which is then selected.</summary>
    public void SelectContent(int index) => SelectRow(index);
}

/// <summary>The widgets of the pad and keyboard thumbnail grid.</summary>
public class LibraryDungeonThumbnailView : Component
{
    public Label? infoText;
    public Label? countText;
    public Label? maxCountText;
    public InfiniteScrollView? scrollView;
    public Image? upArrow;
    public Image? downArrow;
    public Animator? upArrowAnimator;
    public Animator? downArrowAnimator;
}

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

/// <summary>The widgets of a pad and keyboard thumbnail cell.</summary>
public class LibraryDungeonThumbnailContentView : Component
{
    public Image? backframe;
    public Image? thumbnail;
    public Image? forcus;
    public Image? noDataImage;
}

/// <summary>One thumbnail cell: the monster's thumbnail once defeated and loaded, else the no-data picture.</summary>
public class LibraryDungeonThumbnailContentController : Component
{
    public LibraryDungeonThumbnailContentView? view;
    public GUIClickController? clickController;
    private MonsterData? contentData;

    public void SetContentData(MonsterData? data) => contentData = data;

    public MonsterData? GetContentData() => contentData;

    public void SetThumbnailTexture(Sprite? sprite) => LibraryThumbnailCell.SetThumbnail(view?.thumbnail, sprite);

    public void UpdateView() => LibraryThumbnailCell.Show(view?.thumbnail, view?.noDataImage, contentData);

    public void SetFocus(bool isFocus) => LibraryThumbnailCell.Focus(view?.backframe, view?.forcus, isFocus);

    public void Destroy() => view = null;
}
