/*
 * Runs the pad world map screen: Initialize stores the switch callback and prepares the parts,
 * Show records how the screen was opened and refills the key help, and Close puts the state
 * machine back to None. While a place is being selected, EnterSelectPlace prepares the list and
 * UpdateSelectPlace gives it the frame first, then reads the keys that leave the screen. Cursor
 * movement belongs to the list controller, leaving the screen to this class. Initialize has to
 * come before Show, because the Menu switch needs the callback it stored.
 */
using System;
using System.Collections.Generic;
using System.Input;
using Host.Rendering;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI.Gps;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using KeyHelpIconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad world map screen: the list by keys with repeat, paging and the mouse, the key-help bar, Cancel or
/// Shortcut to close; opened from the expanded minimap (with a switch callback) Menu goes back to it.
/// </summary>
public class GpsMenuController : GpsMenuControllerBase
{
    public GpsMenuListController? listController;
    public KeyHelpController? keyHelpController;
    private bool isFromExpandMinimap;
    private Action? onRequestExpandMinimap;

    public Action? OnRequestExpandMinimap => onRequestExpandMinimap;

    public bool IsFromExpandMinimap => isFromExpandMinimap;

    public override GpsMenuInfoController? InfoController => listController?.infoController;

    /// <summary>The key help: paging, selection and back; from the expanded minimap also the switch back to it.</summary>
    public static List<KeyHelpIconData> KeyHelp(bool isFromExpandMinimap)
    {
        var list = new List<KeyHelpIconData>
        {
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown),
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right),
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel, Key.Shortcut),
        };
        // The result has three entries, or four with the Menu switch; each call builds a new list.
        if (isFromExpandMinimap)
        {
            list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MONSTER_BOOK_MAP_SWITCH, false, Key.Menu));
        }
        return list;
    }

    public void Initialize(Action? onRequestExpandMinimap)
    {
        this.onRequestExpandMinimap = onRequestExpandMinimap;
        InitializeScreen();
        keyHelpController?.Initialize();
        keyHelpController?.SetValues(KeyHelp(false), false, false);
        FinishInitialize();
    }

    public void Show(Sprite? gpsBackGround, GpsData gpsData, bool isFromExpandMinimap)
    {
        // UpdateSelectPlace reads this flag before it looks at Menu. The bar is refilled on every
        // opening, since the one before may have left the other set of entries.
        this.isFromExpandMinimap = isFromExpandMinimap;
        keyHelpController?.SetValues(KeyHelp(isFromExpandMinimap), false, false);
        ShowScreen(gpsBackGround, gpsData);
    }

    public override void Close()
    {
        // The pending state is cleared along with the current one, so no change requested before
        // the close is left waiting.
        stateMachine.Change(State.None);
        nextState = State.None;
        gameObject.SetActive(false);
        IsOpne = false;
        HideParts();
    }

    protected override void InitializeList() => listController?.Initialize();

    protected override void SetListActive(bool isActive) => listController?.SetActive(isActive);

    protected override void FillList(bool useMagic, Action<int, bool> onSelected) =>
        listController?.UpdateView(playerGpsPoint, transportationGpsPointList, gpsPointList, true, useMagic, onSelected);

    protected override void EnterSelectPlace()
    {
        FillParts();
        if (listController is not { } list)
        {
            return;
        }
        // Clicks are numbered after FillParts, so they cover the rows it leaves in the list.
        // ResetCursor puts the cursor on row 0; FocusPoint then moves it to the current point, or
        // selects row 0 when no row holds that point.
        list.SetupClick();
        list.ResetCursor();
        list.FocusPoint(CurrentPoint());
    }

    protected override void UpdateSelectPlace()
    {
        listController?.UpdateController();
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        // Leaving is checked before Menu, and the return keeps one frame from both closing the
        // screen and requesting the minimap.
        if (input.GetKeyDown(Key.Shortcut, DeviceType.None, false, false) || input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            Close();
            return;
        }
        if (isFromExpandMinimap && onRequestExpandMinimap != null && input.GetKeyDown(Key.Menu, DeviceType.None, false, false))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            // The screen is closed before the callback runs, so the callback finds it already
            // shut.
            Close();
            onRequestExpandMinimap();
        }
    }
}
