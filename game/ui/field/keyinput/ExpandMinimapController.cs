using System.Collections.Generic;
using System.Input;
using System.Numerics;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI.Gps;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using KeyHelpIconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's expanded minimap: held arrows scroll 5 picture units a frame each (they combine), Action
/// switches the zoom, Menu goes to the world map screen keeping the picture, Cancel or Shortcut closes.
/// </summary>
public class ExpandMinimapController : ExpandMinimapControllerBase
{
    public const float ScrollValue = 5.0f;

    public KeyHelpController? keyHelpController;

    private static readonly (Key Key, Vector2 Step)[] Scrolls =
    {
        (Key.Left, new Vector2(-ScrollValue, 0)),
        (Key.Right, new Vector2(ScrollValue, 0)),
        (Key.Up, new Vector2(0, ScrollValue)),
        (Key.Down, new Vector2(0, -ScrollValue)),
    };

    /// <summary>The key help after a zoom: back, scrolling, the other zoom, the world map.</summary>
    public static List<KeyHelpIconData> KeyHelp(bool isHighScaling) => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel, Key.Shortcut),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MONSTER_BOOK_SCROLLING, true, Key.Up, Key.Down, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(isHighScaling ? UiMessageConstants.MENU_KEY_HELP_SCALE_DOWN : UiMessageConstants.MENU_KEY_HELP_SCALE, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MONSTER_BOOK_MAP_SWITCH, false, Key.Menu),
    };

    public override void UpdateController()
    {
        if (!IsOpen || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        foreach (var (key, step) in Scrolls)
        {
            if (input.GetKey(key, DeviceType.None, false))
            {
                mapController?.UpdateScroll(step);
            }
        }
        if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false) || input.GetKeyDown(Key.Shortcut, DeviceType.None, false, false))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            Hide();
        }
        else if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            mapController?.SwitchScaling();
        }
        else if (input.GetKeyDown(Key.Menu, DeviceType.None, false, false))
        {
            RequestShowGps();
        }
    }

    /// <summary>To the world map screen: the window hides but keeps its picture for the way back.</summary>
    public override void RequestShowGps()
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        onRequestGps?.Invoke();
        gameObject.SetActive(false);
        IsOpen = false;
    }

    protected override void InitializeWindow(IGpsIcon? iconHandle)
    {
        keyHelpController?.Initialize();
        mapController?.Init(iconHandle, () => SetKeyHelp(true), () => SetKeyHelp(false));
    }

    private void SetKeyHelp(bool isHighScaling) => keyHelpController?.SetValues(KeyHelp(isHighScaling), false, false);
}
