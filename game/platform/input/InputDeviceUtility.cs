/*
 * Answers what to draw for a game key and which controls the key-configuration screen may offer or
 * default to. A key takes one of two routes: on a pad, InputSystemManager gives its pad action,
 * which indexes a picture table per pad family; on keyboard and mouse, the bindings kept by
 * InputListener are walked and each key name is looked up in the picture and name tables. Those
 * tables are keyed by the text of KeyCode and ActionType members, so their spelling must match the
 * enums. A missing manager, binding or table entry ends as an empty string, None or Non. The
 * tables are filled once as the type initialises; codeNames alone grows afterwards.
 */
using System.Collections.Generic;
using System.Input.KeyConfig;
using Host;
using Host.Input;
using Vesk.Management;
using ActionType = System.Input.InputSystemManager.InputActionType;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace System.Input;

/// <summary>Turns a game key's binding into what screens show of it: its key picture, its printed name, its cross-key arm.</summary>
public static class InputDeviceUtility
{
    /// <summary>
    /// Needed beside the picture name because the four arms share one cross-key picture, so the
    /// name alone can't tell Up from Left. Non is also the answer for a key that isn't on the
    /// cross.
    /// </summary>
    public enum TenKeyDirection
    {
        Non = 0,
        Up = 1,
        Down = 2,
        Left = 3,
        Right = 4,
    }

    /// <summary>
    /// Keeps the "mouse_" prefix that IsMouseIcon tests; a picture name without it would be treated
    /// as a keyboard key's.
    /// </summary>
    public const string MouseScrollIcon = "mouse_rad";

    /// <summary>The only pad actions the key-configuration screen may reassign.</summary>
    public static readonly IReadOnlyList<string> GamePadConfigTargets = new[] { "Enter", "Cancel", "Shortcut", "Menu" };

    /// <summary>The 79 keyboard codes a game key may be given.</summary>
    public static readonly IReadOnlyList<string> KeyboardConfigTargets = BuildKeyboardTargets();

    /// <summary>
    /// IsMouseKeyConfigTarget tests the same two buttons by code rather than through this list, so
    /// a change here has to be made there too.
    /// </summary>
    public static readonly IReadOnlyList<string> MouseConfigTargets = new[] { "Mouse0", "Mouse1" };

    /// <summary>
    /// Must stay below KeyboardConfigTargets: static fields initialise in textual order, and above
    /// it this would be built from null and throw. It gives IsKeyConfigTarget a hash lookup in
    /// place of a scan of the list.
    /// </summary>
    private static readonly HashSet<string> keyboardTargetSet = new(KeyboardConfigTargets, StringComparer.Ordinal);

    /// <summary>
    /// A default need not be a key the player may choose: Escape, the arrows and JoystickButton0
    /// are absent from KeyboardConfigTargets. JoystickButton0 has neither picture nor printed name
    /// in the tables below; GetKeyboardPadKey finds the keyboard key to show for such a binding.
    /// </summary>
    private static readonly Dictionary<GameKey, KeyCode> androidKeyboardDefaultKey = new(EnumKeys<GameKey>.Instance)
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

    private static readonly Dictionary<GameKey, KeyCode> mouseDefaultKey = new(EnumKeys<GameKey>.Instance)
    {
        [GameKey.Action] = KeyCode.Mouse0,
        [GameKey.Cancel] = KeyCode.Mouse1,
    };

    /// <summary>
    /// Arguments go in the order action, cancel, shortcut, menu. These three tables pair with the
    /// picture tables below: Action is Enter here but Cancel for the other two families, and the
    /// picture tables swap the same way, so by default Action shows a Circlebutton01 picture in all
    /// three. Changing one side alone would show the wrong button.
    /// </summary>
    private static readonly Dictionary<GameKey, ActionType> XboxDefaultKey = PadTable(ActionType.Enter, ActionType.Cancel, ActionType.Shortcut, ActionType.Menu);
    private static readonly Dictionary<GameKey, ActionType> DualshokDefaultKey = PadTable(ActionType.Cancel, ActionType.Enter, ActionType.Shortcut, ActionType.Menu);
    /// <summary>
    /// Swaps Shortcut and Menu as well as Action and Cancel. Shortcut gives the action Menu, which
    /// SwitchIconDic draws as Squarebutton01, the same button picture the other families show for
    /// Shortcut.
    /// </summary>
    private static readonly Dictionary<GameKey, ActionType> SwitchProDefaultKey = PadTable(ActionType.Cancel, ActionType.Enter, ActionType.Menu, ActionType.Shortcut);

    /// <summary>
    /// Only the cross-key actions are listed; GetKeyDirection turns a miss, such as Enter or None,
    /// into Non.
    /// </summary>
    private static readonly Dictionary<ActionType, TenKeyDirection> TenKeyTargets = new(EnumKeys<ActionType>.Instance)
    {
        [ActionType.Up] = TenKeyDirection.Up,
        [ActionType.Down] = TenKeyDirection.Down,
        [ActionType.Left] = TenKeyDirection.Left,
        [ActionType.Right] = TenKeyDirection.Right,
    };

    private static readonly Dictionary<string, string> KeyboardIconDic = BuildKeyboardIcons();
    private static readonly Dictionary<string, string> KeyboardNameDic = BuildKeyboardNames();

    /// <summary>
    /// Key names whose printed text is localised, mapped to message keys. NameOf looks here only
    /// after KeyboardNameDic misses, so a name added to both tables would never reach its message.
    /// </summary>
    private static readonly Dictionary<string, string> KeyboardNameMesIdDic = new(StringComparer.Ordinal)
    {
        ["Backspace"] = "MENU_PC_KEY_CONFIG_01",
        ["Return"] = "MENU_PC_KEY_CONFIG_02",
        ["LeftShift"] = "MENU_PC_KEY_CONFIG_03",
        ["RightShift"] = "MENU_PC_KEY_CONFIG_04",
        ["LeftAlt"] = "MENU_PC_KEY_CONFIG_05",
        ["RightAlt"] = "MENU_PC_KEY_CONFIG_06",
        ["Tab"] = "MENU_PC_KEY_CONFIG_07",
        ["CapsLock"] = "MENU_PC_KEY_CONFIG_08",
        ["Space"] = "MENU_PC_KEY_CONFIG_09",
        ["Insert"] = "MENU_PC_KEY_CONFIG_10",
        ["Home"] = "MENU_PC_KEY_CONFIG_11",
        ["Delete"] = "MENU_PC_KEY_CONFIG_12",
        ["Pause"] = "MENU_PC_KEY_CONFIG_13",
        ["ScrollLock"] = "MENU_PC_KEY_CONFIG_14",
        ["KeypadEnter"] = "MENU_PC_KEY_CONFIG_15",
    };

    /// <summary>
    /// Picture arguments go by pad action, in the order Enter, Cancel, Shortcut, Menu, and not by
    /// game key; the action a game key holds decides which one is drawn.
    /// </summary>
    private static readonly Dictionary<string, string> XboxIconDic = PadIcons("Xinput_", "Circlebutton01", "Crossbutton01", "Squarebutton01", "Trianglebutton01", withSticks: true);
    private static readonly Dictionary<string, string> DualshokIconDic = PadIcons("Dualshok_", "Crossbutton01", "Circlebutton01", "Squarebutton01", "Trianglebutton01", withSticks: true);
    /// <summary>
    /// Shares the "Xinput_" pictures but swaps both pairs of face buttons against XboxIconDic.
    /// Without stick entries, StickL and StickR give an empty name.
    /// </summary>
    private static readonly Dictionary<string, string> SwitchIconDic = PadIcons("Xinput_", "Crossbutton01", "Circlebutton01", "Trianglebutton01", "Squarebutton01", withSticks: false);

    /// <summary>The picture name of a key's binding: the pad's for a pad type, else the keyboard's; "" for no key.</summary>
    public static string GetDeviceKeyIconName(GamePadType type, Key? key, bool isMouse)
    {
        if (key == null)
        {
            return string.Empty;
        }
        // The pad types are listed one by one, so any other value falls to the keyboard and mouse
        // route. isMouse matters on that route alone.
        return type is GamePadType.Xbox or GamePadType.DualShock4 or GamePadType.Other or GamePadType.SwitchPro
            ? GetGamePadIconName(type, key)
            : GetKeyboradIconName(key, isMouse);
    }

    /// <summary>The picture is one of the mouse's (its buttons or its wheel), which shows no key name over it.</summary>
    public static bool IsMouseIcon(string iconName) => iconName.StartsWith("mouse_", StringComparison.Ordinal);

    public static string GetGamePadIconName(GamePadType type, Key key)
    {
        // Xbox and Other share the default arm, as does any type passed here directly that isn't
        // SwitchPro or DualShock4.
        var dictionary = type switch
        {
            GamePadType.SwitchPro => SwitchIconDic,
            GamePadType.DualShock4 => DualshokIconDic,
            _ => XboxIconDic,
        };
        // Without a manager the action is None, which no picture table holds, so the lookup below
        // answers with an empty name.
        var action = InputSystemManager.InstanceOrNull?.GetInputActionType(key.Name) ?? ActionType.None;
        return dictionary.TryGetValue(action.ToString(), out var icon) ? icon : string.Empty;
    }

    /// <summary>
    /// With isMouse false, the first binding that has a picture wins, keyboard before mouse. With
    /// isMouse true, only the first mouse binding counts. For a key bound to Return and Mouse0,
    /// false gives "keyboard_l" and true gives "mouse_l".
    /// </summary>
    public static string GetKeyboradIconName(Key key, bool isMouse)
    {
        // The wheel has one fixed picture, so its bindings are not consulted and isMouse makes no
        // difference.
        if (key == Key.Scroll)
        {
            return MouseScrollIcon;
        }
        var firstMouse = true;
        foreach (var value in Bindings(key))
        {
            var isMouseBinding = value.DeviceType == DeviceType.Mouse;
            if (KeyboardIconDic.TryGetValue(value.KeyName, out var icon))
            {
                if (!isMouse || (isMouseBinding && firstMouse))
                {
                    return icon;
                }
            }
            // The flag drops after the first mouse binding even if that one had no picture, so
            // with isMouse true a second mouse button never stands in for the first.
            if (isMouseBinding)
            {
                firstMouse = false;
            }
        }
        return string.Empty;
    }

    /// <summary>
    /// The keyboard key that presses a game key through the keyboard's pad (Return for Action), for a key whose
    /// keyboard binding is a pad button; None when the keyboard's pad has no key for its pad action.
    /// </summary>
    public static KeyCode GetKeyboardPadKey(Key key)
    {
        // Translates the action to a physical button position, so the answer follows the action
        // the manager reports for the key. Actions not listed, such as Up or PageUp, leave the
        // button null; no entry that holds a button equals null, and the search ends in None.
        GamepadButton? button = (InputSystemManager.InstanceOrNull?.GetInputActionType(key.Name) ?? ActionType.None) switch
        {
            ActionType.Enter => GamepadButton.South,
            ActionType.Cancel => GamepadButton.East,
            ActionType.Shortcut => GamepadButton.West,
            ActionType.Menu => GamepadButton.North,
            ActionType.Start => GamepadButton.Start,
            ActionType.SwitchLeft => GamepadButton.LeftShoulder,
            ActionType.SwitchRight => GamepadButton.RightShoulder,
            _ => null,
        };
        // The first entry for the button wins, so the order of VirtualPadKeys decides when two
        // keyboard keys press the same one.
        foreach (var (code, padButton) in InputSystem.VirtualPadKeys)
        {
            if (padButton == button)
            {
                return code;
            }
        }
        return KeyCode.None;
    }

    /// <summary>The picture of one keyboard key; "" for a key without one.</summary>
    public static string GetKeyboardIconName(KeyCode code) => KeyboardIconDic.TryGetValue(CodeName(code), out var icon) ? icon : string.Empty;

    /// <summary>The printed name of one keyboard key; "" for a key without one.</summary>
    public static string GetKeyboardKeyName(KeyCode code) => NameOf(CodeName(code)) ?? string.Empty;

    /// <summary>
    /// Never null: without a listener, the caller gets a new empty list. The drawing lookups use
    /// Bindings instead, and its order must stay that of this list for both to agree on which
    /// binding is first.
    /// </summary>
    public static List<KeyValue> GetKeyCode(Key key) => InputListener.InstanceOrNull?.KeyConfig.GetKeyValues(key.Name) ?? new List<KeyValue>();

    /// <summary>The printed name of the first binding that has one; localised names come from the UI message keys.</summary>
    public static string GetKeyCodeName(Key? key) => key == null ? string.Empty : NameOf(key, null);

    /// <summary>As above over one device's bindings: a keyboard row names its key, not the mouse button beside it.</summary>
    public static string GetKeyCodeName(Key? key, DeviceType device) => key == null ? string.Empty : NameOf(key, device);

    /// <summary>The picture of the key's first keyboard binding that has one; "" for none.</summary>
    public static string GetKeyboardOnlyIconName(Key key)
    {
        foreach (var value in Bindings(key))
        {
            // The walk goes on through the mouse bindings too; the device test is what keeps a
            // mouse picture from being returned.
            if (value.DeviceType == DeviceType.KeyBoard && KeyboardIconDic.TryGetValue(value.KeyName, out var icon))
            {
                return icon;
            }
        }
        return string.Empty;
    }

    // The names and pictures of keys are looked up while key help is drawn, every frame on some screens: the
    // bindings are walked where they are kept (keyboard first, then mouse, as GetKeyCode lists them) and a key
    // code's name is made once.
    private static readonly Dictionary<KeyCode, string> codeNames = new(EnumKeys<KeyCode>.Instance);

    /// <summary>
    /// Caches the enum's text because ToString makes it anew on a call. A code with no enum member
    /// yields its number as text, which matches no table key, so its picture and name come out
    /// empty.
    /// </summary>
    private static string CodeName(KeyCode code)
    {
        if (!codeNames.TryGetValue(code, out var name))
        {
            name = code.ToString();
            codeNames[code] = name;
        }
        return name;
    }

    /// <summary>The key's bindings in the order of <see cref="GetKeyCode"/>, without a list made for them.</summary>
    private static BindingWalk Bindings(Key key) => new(InputListener.InstanceOrNull?.KeyConfig, key.Name);

    /// <summary>
    /// A null device accepts bindings of either kind. Bindings without a printed name are passed
    /// over, so the answer may come from a later one.
    /// </summary>
    private static string NameOf(Key key, DeviceType? device)
    {
        foreach (var value in Bindings(key))
        {
            // Tests for null, not for empty text: an empty name from NameOf still ends the walk.
            if ((device == null || value.DeviceType == device) && NameOf(value.KeyName) is { } name)
            {
                return name;
            }
        }
        return string.Empty;
    }

    // A binding's printed name; null for a key name without one.
    private static string? NameOf(string keyName)
    {
        if (KeyboardNameDic.TryGetValue(keyName, out var name))
        {
            return name;
        }
        if (KeyboardNameMesIdDic.TryGetValue(keyName, out var messageKey))
        {
            // Before messages are available the answer is empty rather than null, which tells the
            // walk that this binding does have a name. A key bound to Return and Mouse0 then shows
            // nothing for the moment, instead of "LeftMouse".
            return MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(messageKey) : string.Empty;
        }
        return null;
    }

    /// <summary>Walks a key name's keyboard bindings, then its mouse bindings.</summary>
    private struct BindingWalk
    {
        /// <summary>
        /// The type is written in full because KeyConfig alone means the namespace
        /// System.Input.KeyConfig here. Null when there is no listener, which makes the walk empty.
        /// </summary>
        private readonly System.Input.KeyConfig.KeyConfig? config;
        private readonly string keyName;
        private List<KeyValue>? list;
        /// <summary>
        /// Stage of the walk: -1 before the start, 0 keyboard, 1 mouse, above 1 finished.
        /// </summary>
        private int device;
        private int index;

        public BindingWalk(System.Input.KeyConfig.KeyConfig? config, string keyName)
        {
            this.config = config;
            this.keyName = keyName;
            list = null;
            device = -1;
            index = 0;
            // Current holds no binding until MoveNext has returned true.
            Current = null!;
        }

        /// <summary>
        /// Having this method, Current and MoveNext is enough for foreach, so no interface is
        /// needed and no enumerator object is allocated. It returns a copy, so each foreach
        /// advances its own position.
        /// </summary>
        public readonly BindingWalk GetEnumerator() => this;

        public KeyValue Current { get; private set; }

        /// <summary>
        /// Yields the rest of the current list, then moves to the next device and tries again. With
        /// two keyboard bindings and one mouse binding, three calls return true and the fourth
        /// raises device to 2 and returns false. Count is read at each step, so a list changed
        /// during the walk does not throw as a List enumerator would.
        /// </summary>
        public bool MoveNext()
        {
            while (true)
            {
                if (list != null && index < list.Count)
                {
                    Current = list[index++];
                    return true;
                }
                device++;
                if (config == null || device > 1)
                {
                    return false;
                }
                index = 0;
                // A device without bindings for this key leaves list null, and the loop goes
                // straight on to the next device instead of ending the walk.
                list = config.TryGetBindings(device == 0 ? DeviceType.KeyBoard : DeviceType.Mouse, keyName, out var found) ? found : null;
            }
        }
    }

    /// <summary>The cross-key arm the key's pad binding is (the pad type is not used); Non for any other control.</summary>
    public static TenKeyDirection GetKeyDirection(GamePadType type, Key? key)
    {
        _ = type;
        if (key == null)
        {
            return TenKeyDirection.Non;
        }
        var action = InputSystemManager.InstanceOrNull?.GetInputActionType(key.Name) ?? ActionType.None;
        return TenKeyTargets.TryGetValue(action, out var direction) ? direction : TenKeyDirection.Non;
    }

    /// <summary>Whether the key-configuration screen may give a game key this pad action.</summary>
    public static bool IsKeyConfigTarget(ActionType action)
    {
        // Asking has a side effect: the KeyConfig log tag is left permitted after the call.
        LogManager.SetTagPermission(LogManager.Tag.KeyConfig, true);
        LogManager.Log(LogManager.Tag.KeyConfig, action.ToString());
        foreach (var name in GamePadConfigTargets)
        {
            if (name == action.ToString())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the key-configuration screen may give a game key this keyboard code.</summary>
    public static bool IsKeyConfigTarget(KeyCode code)
    {
        LogManager.SetTagPermission(LogManager.Tag.KeyConfig, true);
        LogManager.Log(LogManager.Tag.KeyConfig, code.ToString());
        // Mouse buttons, Escape and the arrows are refused because the set doesn't hold their
        // names; mouse buttons are tested by IsMouseKeyConfigTarget.
        return Enum.IsDefined(code) && keyboardTargetSet.Contains(code.ToString());
    }

    public static bool IsMouseKeyConfigTarget(KeyCode code) => code is KeyCode.Mouse0 or KeyCode.Mouse1;

    /// <summary>The default pad action of a game key for a pad family; None for no pad or no default.</summary>
    public static ActionType GetDefaultKeyCode(GamePadType type, GameKey key)
    {
        // Other borrows the Xbox defaults, just as it borrows the Xbox pictures in
        // GetGamePadIconName.
        var table = type switch
        {
            GamePadType.Xbox or GamePadType.Other => XboxDefaultKey,
            GamePadType.DualShock4 => DualshokDefaultKey,
            GamePadType.SwitchPro => SwitchProDefaultKey,
            _ => null,
        };
        return table != null && table.TryGetValue(key, out var action) ? action : ActionType.None;
    }

    /// <summary>
    /// The keyboard default. StickL, StickR and Scroll have no entry and give None.
    /// </summary>
    public static KeyCode GetDefaultKeyCode(GameKey key) => androidKeyboardDefaultKey.TryGetValue(key, out var code) ? code : KeyCode.None;

    /// <summary>
    /// Only Action and Cancel have a mouse default, the left and right buttons; other keys give
    /// None.
    /// </summary>
    public static KeyCode GetDefaultMouseKeyCode(GameKey key) => mouseDefaultKey.TryGetValue(key, out var code) ? code : KeyCode.None;

    // Every key but Select and Scroll has a pad action; the four face buttons differ per family.
    private static Dictionary<GameKey, ActionType> PadTable(ActionType action, ActionType cancel, ActionType shortcut, ActionType menu) => new(EnumKeys<GameKey>.Instance)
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

    /// <summary>
    /// Each string has to equal a KeyCode member's name, since IsKeyConfigTarget compares it with
    /// ToString. The count is 26 letters, 10 digits, 10 keypad digits, 8 more keys, 12 function
    /// keys and 13 editing and modifier keys: 79.
    /// </summary>
    private static string[] BuildKeyboardTargets()
    {
        var names = new List<string>();
        for (var c = 'A'; c <= 'Z'; c++)
        {
            names.Add(c.ToString());
        }
        for (var i = 0; i <= 9; i++)
        {
            names.Add("Alpha" + i);
        }
        for (var i = 0; i <= 9; i++)
        {
            names.Add("Keypad" + i);
        }
        names.AddRange(new[] { "KeypadDivide", "KeypadEnter", "KeypadEquals", "KeypadMinus", "KeypadMultiply", "KeypadPeriod", "KeypadPlus", "Return" });
        for (var i = 1; i <= 12; i++)
        {
            names.Add("F" + i);
        }
        names.AddRange(new[] { "Backspace", "LeftShift", "RightShift", "Tab", "Space", "LeftAlt", "RightAlt", "CapsLock", "Insert", "Home", "Delete", "Pause", "ScrollLock" });
        return names.ToArray();
    }

    /// <summary>
    /// The keys are ActionType names, as GetGamePadIconName looks up action.ToString(). The four
    /// arms share one base picture, and GetKeyDirection says which arm is meant.
    /// </summary>
    private static Dictionary<string, string> PadIcons(string family, string enter, string cancel, string shortcut, string menu, bool withSticks)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Enter"] = family + enter,
            ["Cancel"] = family + cancel,
            ["Shortcut"] = family + shortcut,
            ["Menu"] = family + menu,
            ["Up"] = family + "Tenkeybutton_Base",
            ["Down"] = family + "Tenkeybutton_Base",
            ["Left"] = family + "Tenkeybutton_Base",
            ["Right"] = family + "Tenkeybutton_Base",
            ["SwitchLeft"] = family + "L1button01",
            ["SwitchRight"] = family + "R1button01",
            ["PageUp"] = family + "L2button01",
            ["PageDown"] = family + "R2button01",
            ["Start"] = family + "Option01",
        };
        if (withSticks)
        {
            map["StickL"] = family + "L3button01";
            map["StickR"] = family + "R3button01";
        }
        return map;
    }

    /// <summary>
    /// Many keys share a picture, so a keyboard picture shows only the key's shape and the printed
    /// name must be drawn with it to tell keys apart; the two mouse buttons have their own. The
    /// groups don't overlap, so the order in which they are added doesn't matter.
    /// </summary>
    private static Dictionary<string, string> BuildKeyboardIcons()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in SmallKeys())
        {
            map[name] = "keyboard_s";
        }
        for (var i = 0; i <= 9; i++)
        {
            map["Keypad" + i] = "keyboard_l";
        }
        foreach (var name in new[] { "KeypadEnter", "Return", "Backspace", "LeftShift", "RightShift", "Tab", "Space", "LeftAlt", "RightAlt", "CapsLock", "Insert", "Home", "Delete", "Pause", "ScrollLock", "LeftControl", "RightControl", "Escape" })
        {
            map[name] = "keyboard_l";
        }
        map["Mouse0"] = "mouse_l";
        map["Mouse1"] = "mouse_r";
        return map;
    }

    /// <summary>
    /// Digits of the keypad are left out because BuildKeyboardIcons gives them the other picture;
    /// the keypad's signs do belong here.
    /// </summary>
    private static IEnumerable<string> SmallKeys()
    {
        for (var c = 'A'; c <= 'Z'; c++)
        {
            yield return c.ToString();
        }
        for (var i = 0; i <= 9; i++)
        {
            yield return "Alpha" + i;
        }
        foreach (var name in new[] { "KeypadDivide", "KeypadEquals", "KeypadMinus", "KeypadMultiply", "KeypadPeriod", "KeypadPlus", "UpArrow", "DownArrow", "LeftArrow", "RightArrow" })
        {
            yield return name;
        }
        for (var i = 1; i <= 12; i++)
        {
            yield return "F" + i;
        }
    }

    /// <summary>
    /// Holds the names that need no translation. A name added here takes precedence over its
    /// message in KeyboardNameMesIdDic.
    /// </summary>
    private static Dictionary<string, string> BuildKeyboardNames()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var c = 'A'; c <= 'Z'; c++)
        {
            map[c.ToString()] = c.ToString();
        }
        for (var i = 0; i <= 9; i++)
        {
            map["Alpha" + i] = i.ToString(Globalization.CultureInfo.InvariantCulture);
            // The prefix keeps the two rows of digits apart: Alpha7 prints as "7" and Keypad7 as
            // "Num7".
            map["Keypad" + i] = "Num" + i;
        }
        map["KeypadDivide"] = "/";
        map["KeypadEquals"] = "=";
        map["KeypadMinus"] = "-";
        map["KeypadMultiply"] = "*";
        map["KeypadPeriod"] = ".";
        map["KeypadPlus"] = "+";
        for (var i = 1; i <= 12; i++)
        {
            map["F" + i] = "F" + i;
        }
        map["Escape"] = "Esc";
        map["Mouse0"] = "LeftMouse";
        map["Mouse1"] = "RightMouse";
        // The arrow keys print as the arrow characters up, down, left and right, in the order of
        // these four lines.
        map["UpArrow"] = "\u2191";
        map["DownArrow"] = "\u2193";
        map["LeftArrow"] = "\u2190";
        map["RightArrow"] = "\u2192";
        return map;
    }
}
