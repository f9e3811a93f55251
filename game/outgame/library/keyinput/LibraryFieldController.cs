using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Management;
using Vesk.OutGame.Library;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad and keyboard viewer screen: the key help (map switch with more than one released map, move, fast
/// scroll, and open while a target can be opened, then back) and the target area, which a click opens.
/// </summary>
public class LibraryFieldController : Component
{
    public LibraryFieldView? view;
    private TimeFunction? inputAction = new();
    private bool currentSelectState;
    private List<KeyHelpIconManager.KeyHelpIconData>? defaultKeyList;
    private List<KeyHelpIconManager.KeyHelpIconData>? selectKeyList;
    private Action? onSelectAction;

    public bool IsMultiWorld { private get; set; }

    public bool CurrentSelectState => currentSelectState;

    public void InitSetup(LibraryResourceLoader? loader, Action? onSelect, Action? onMapChange, Action? onBack)
    {
        _ = loader;
        _ = onMapChange;
        _ = onBack;
        onSelectAction = onSelect;
        defaultKeyList = null;
        selectKeyList = null;
        view?.keyHelpController?.Initialize();
        currentSelectState = false;
        if (view?.clickController != null)
        {
            view.clickController.OnActionClick = () => onSelectAction?.Invoke();
        }
    }

    public void Show(bool isInit)
    {
        _ = isInit;
        SetupKeyHelp();
        currentSelectState = false;
    }

    public void UpdateView() => SetupKeyHelp();

    public void UpdateController() => inputAction?.Function(null, LibraryMenuController.RepeatWait, LibraryMenuController.RepeatAcceleration, LibraryMenuController.RepeatLowLimit, true);

    public void UpdateKeyHelp(bool isSelectable)
    {
        if (isSelectable == currentSelectState)
        {
            return;
        }
        if (isSelectable)
        {
            SetupSelectKeyHelp();
        }
        else
        {
            SetupKeyHelp();
        }
        currentSelectState = isSelectable;
    }

    public void SetupKeyHelp() => view?.keyHelpController?.SetValues(defaultKeyList ??= KeyList(false), false, false);

    public void SetupSelectKeyHelp() => view?.keyHelpController?.SetValues(selectKeyList ??= KeyList(true), false, false);

    public void Destroy()
    {
        inputAction = null;
        view = null;
        defaultKeyList?.Clear();
        defaultKeyList = null;
        selectKeyList?.Clear();
        selectKeyList = null;
    }

    private List<KeyHelpIconManager.KeyHelpIconData> KeyList(bool withTarget)
    {
        var list = new List<KeyHelpIconManager.KeyHelpIconData>();
        if (IsMultiWorld)
        {
            list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MONSTER_BOOK_MAP_SWITCH, false, Key.PageUp, Key.PageDown));
        }
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_MOVE, true, Key.Up, Key.Down, Key.Left, Key.Right));
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MONSTER_BOOK_HIGH_SPEED_SCROLLING, false, Key.Menu));
        if (withTarget)
        {
            list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MONSTER_BOOK_CONFIRMATION, false, Key.Action));
        }
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel));
        return list;
    }
}
