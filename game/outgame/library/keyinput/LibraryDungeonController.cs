using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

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
