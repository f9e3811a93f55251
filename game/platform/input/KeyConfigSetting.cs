using System.Collections.Generic;
using Host.Input;
using ActionType = System.Input.InputSystemManager.InputActionType;

namespace System.Input.KeyConfig;

/// <summary>The default bindings of keyboard, mouse and every gamepad family.</summary>
public static partial class KeyConfigSetting
{
    private static readonly Dictionary<GameKey, KeyCode> androidKeyboardDefaultKey = new()
    {
        [GameKey.Action] = KeyCode.JoystickButton0,
        [GameKey.Cancel] = KeyCode.Escape,
        [GameKey.Menu] = KeyCode.F5,
        [GameKey.Shortcut] = KeyCode.F8,
        [GameKey.SwitchLeft] = KeyCode.F12,
        [GameKey.SwitchRight] = KeyCode.S,
        [GameKey.PageUp] = KeyCode.F11,
        [GameKey.PageDown] = KeyCode.F10,
        [GameKey.Up] = KeyCode.UpArrow,
        [GameKey.Down] = KeyCode.DownArrow,
        [GameKey.Left] = KeyCode.LeftArrow,
        [GameKey.Right] = KeyCode.RightArrow,
        [GameKey.Start] = KeyCode.F9,
        [GameKey.Select] = KeyCode.Home,
    };

    private static readonly Dictionary<GameKey, KeyCode> mouseDefaultKey = new()
    {
        [GameKey.Action] = KeyCode.Mouse0,
        [GameKey.Cancel] = KeyCode.Mouse1,
    };

    private static readonly Dictionary<GameKey, ActionType> XboxDefaultKey = PadTable(ActionType.Enter, ActionType.Cancel, ActionType.Shortcut, ActionType.Menu);
    private static readonly Dictionary<GameKey, ActionType> DualshokDefaultKey = PadTable(ActionType.Cancel, ActionType.Enter, ActionType.Shortcut, ActionType.Menu);
    private static readonly Dictionary<GameKey, ActionType> SwitchProDefaultKey = PadTable(ActionType.Cancel, ActionType.Enter, ActionType.Menu, ActionType.Shortcut);

    /// <summary>One binding per game key, in value order; keys without a default carry code None.</summary>
    public static Dictionary<GameKey, List<KeyValue>> GetKeyboardDefaultKeyConfig()
    {
        var map = new Dictionary<GameKey, List<KeyValue>>();
        foreach (GameKey key in Enum.GetValues<GameKey>())
        {
            map[key] = new List<KeyValue> { new KeyCodeValue(GetDefaultKeyCode(key), KeyValue.InputDeviceType.KeyBoard) };
        }
        return map;
    }

    public static Dictionary<GameKey, List<KeyValue>> GetMouseDefaultKeyConfig() => new()
    {
        [GameKey.Action] = new List<KeyValue> { new KeyCodeValue(GetDefaultMouseKeyCode(GameKey.Action), KeyValue.InputDeviceType.Mouse) },
        [GameKey.Cancel] = new List<KeyValue> { new KeyCodeValue(GetDefaultMouseKeyCode(GameKey.Cancel), KeyValue.InputDeviceType.Mouse) },
    };

    public static Dictionary<GameKey, ActionType> GetGamePadDefaultKeyConfig(GamePadType type)
    {
        var map = new Dictionary<GameKey, ActionType>();
        foreach (GameKey key in Enum.GetValues<GameKey>())
        {
            var action = GetDefaultKeyCode(type, key);
            if (action != ActionType.None)
            {
                map[key] = action;
            }
        }
        return map;
    }

    public static ActionType GetDefaultKeyCode(GamePadType type, GameKey key)
    {
        var table = type switch
        {
            GamePadType.Xbox or GamePadType.Other => XboxDefaultKey,
            GamePadType.DualShock4 => DualshokDefaultKey,
            GamePadType.SwitchPro => SwitchProDefaultKey,
            _ => null,
        };
        return table != null && table.TryGetValue(key, out var action) ? action : ActionType.None;
    }

    public static KeyCode GetDefaultKeyCode(GameKey key) => androidKeyboardDefaultKey.TryGetValue(key, out var code) ? code : KeyCode.None;

    public static KeyCode GetDefaultMouseKeyCode(GameKey key) => mouseDefaultKey.TryGetValue(key, out var code) ? code : KeyCode.None;

    // Every key but Select and Scroll has a pad action; the four face buttons differ per family.
    private static Dictionary<GameKey, ActionType> PadTable(ActionType action, ActionType cancel, ActionType shortcut, ActionType menu) => new()
    {
        [GameKey.Action] = action,
        [GameKey.Cancel] = cancel,
        [GameKey.Menu] = menu,
        [GameKey.Shortcut] = shortcut,
        [GameKey.Up] = ActionType.Up,
        [GameKey.Down] = ActionType.Down,
        [GameKey.Left] = ActionType.Left,
        [GameKey.Right] = ActionType.Right,
        [GameKey.SwitchLeft] = ActionType.SwitchLeft,
        [GameKey.SwitchRight] = ActionType.SwitchRight,
        [GameKey.PageUp] = ActionType.PageUp,
        [GameKey.PageDown] = ActionType.PageDown,
        [GameKey.Start] = ActionType.Start,
        [GameKey.StickL] = ActionType.StickL,
        [GameKey.StickR] = ActionType.StickR,
    };
}
