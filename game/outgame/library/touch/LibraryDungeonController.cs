using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using Action = System.Action;

namespace Vesk.UI.Touch;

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
