/*
 * Translates between the game's key codes and Raylib's, with one static table for the keyboard,
 * plain offset arithmetic for the mouse and a short array for the pad. The static constructor
 * fills a dictionary for each direction, and nothing changes them afterwards, so the lookups and
 * the cached pair array stay in agreement. RaylibInputSource walks the pair array and the pad
 * array on each poll; the other methods answer single lookups. A code with no counterpart gives
 * false or KeyCode.None, not an exception.
 */
using System.Collections.Generic;
using Host.Input;
using Raylib_cs;
using HostGamepadButton = Host.Input.GamepadButton;
using RlGamepadButton = Raylib_cs.GamepadButton;

namespace Tevik.Desktop.Input;

/// <summary>The fixed table between the game's host key codes and Raylib's keys, mouse buttons and pad buttons.</summary>
public static class RaylibKeyMap
{
    /// <summary>
    /// Filled only by the static constructor; the pair array is copied from it, so a key missing
    /// here is never polled by RaylibInputSource.
    /// </summary>
    private static readonly Dictionary<KeyCode, KeyboardKey> toKey = new();
    private static readonly Dictionary<KeyboardKey, KeyCode> fromKey = new();

    static RaylibKeyMap()
    {
        // Writes both directions together so they cannot drift apart. The indexer overwrites
        // instead of throwing: if two codes were given one Raylib key, toKey would keep both but
        // fromKey only the later one. The list below uses each code and key once.
        void Map(KeyCode code, KeyboardKey key)
        {
            toKey[code] = key;
            fromKey[key] = code;
        }

        Map(KeyCode.Backspace, KeyboardKey.Backspace);
        Map(KeyCode.Tab, KeyboardKey.Tab);
        Map(KeyCode.Return, KeyboardKey.Enter);
        Map(KeyCode.Pause, KeyboardKey.Pause);
        Map(KeyCode.Escape, KeyboardKey.Escape);
        Map(KeyCode.Space, KeyboardKey.Space);
        Map(KeyCode.Quote, KeyboardKey.Apostrophe);
        Map(KeyCode.Comma, KeyboardKey.Comma);
        Map(KeyCode.Minus, KeyboardKey.Minus);
        Map(KeyCode.Period, KeyboardKey.Period);
        Map(KeyCode.Slash, KeyboardKey.Slash);
        // Counts on the digits being consecutive in both enums: i = 7 pairs Alpha7 with Seven, and
        // Keypad7 with Kp7.
        for (var i = 0; i <= 9; i++)
        {
            Map(KeyCode.Alpha0 + i, KeyboardKey.Zero + i);
            Map(KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i);
        }
        Map(KeyCode.Semicolon, KeyboardKey.Semicolon);
        Map(KeyCode.Equals, KeyboardKey.Equal);
        Map(KeyCode.LeftBracket, KeyboardKey.LeftBracket);
        Map(KeyCode.Backslash, KeyboardKey.Backslash);
        Map(KeyCode.RightBracket, KeyboardKey.RightBracket);
        Map(KeyCode.BackQuote, KeyboardKey.Grave);
        for (var i = 0; i < 26; i++)
        {
            Map(KeyCode.A + i, KeyboardKey.A + i);
        }
        Map(KeyCode.Delete, KeyboardKey.Delete);
        Map(KeyCode.KeypadPeriod, KeyboardKey.KpDecimal);
        Map(KeyCode.KeypadDivide, KeyboardKey.KpDivide);
        Map(KeyCode.KeypadMultiply, KeyboardKey.KpMultiply);
        Map(KeyCode.KeypadMinus, KeyboardKey.KpSubtract);
        Map(KeyCode.KeypadPlus, KeyboardKey.KpAdd);
        Map(KeyCode.KeypadEnter, KeyboardKey.KpEnter);
        Map(KeyCode.KeypadEquals, KeyboardKey.KpEqual);
        Map(KeyCode.UpArrow, KeyboardKey.Up);
        Map(KeyCode.DownArrow, KeyboardKey.Down);
        Map(KeyCode.RightArrow, KeyboardKey.Right);
        Map(KeyCode.LeftArrow, KeyboardKey.Left);
        Map(KeyCode.Insert, KeyboardKey.Insert);
        Map(KeyCode.Home, KeyboardKey.Home);
        Map(KeyCode.End, KeyboardKey.End);
        Map(KeyCode.PageUp, KeyboardKey.PageUp);
        Map(KeyCode.PageDown, KeyboardKey.PageDown);
        // i runs from 0 to 11, so F12 is the last function key mapped.
        for (var i = 0; i < 12; i++)
        {
            Map(KeyCode.F1 + i, KeyboardKey.F1 + i);
        }
        Map(KeyCode.Numlock, KeyboardKey.NumLock);
        Map(KeyCode.CapsLock, KeyboardKey.CapsLock);
        Map(KeyCode.ScrollLock, KeyboardKey.ScrollLock);
        Map(KeyCode.RightShift, KeyboardKey.RightShift);
        Map(KeyCode.LeftShift, KeyboardKey.LeftShift);
        Map(KeyCode.RightControl, KeyboardKey.RightControl);
        Map(KeyCode.LeftControl, KeyboardKey.LeftControl);
        Map(KeyCode.RightAlt, KeyboardKey.RightAlt);
        Map(KeyCode.LeftAlt, KeyboardKey.LeftAlt);
        Map(KeyCode.LeftWindows, KeyboardKey.LeftSuper);
        Map(KeyCode.RightWindows, KeyboardKey.RightSuper);
        Map(KeyCode.Print, KeyboardKey.PrintScreen);
        Map(KeyCode.Menu, KeyboardKey.KeyboardMenu);
    }

    /// <summary>
    /// Every keyboard code with its Raylib key, as an array made once: the input source walks it every frame, and a
    /// walk of the dictionary through its interface would box an enumerator a frame.
    /// </summary>
    public static IReadOnlyList<(KeyCode Code, KeyboardKey Key)> KeyboardPairs => pairs ??= MakePairs();

    /// <summary>
    /// Stays null until KeyboardPairs is first read; RaylibInputSource reads it in its constructor,
    /// so the array exists before the first poll.
    /// </summary>
    private static (KeyCode Code, KeyboardKey Key)[]? pairs;

    /// <summary>
    /// Sized from the finished dictionary, so each slot is filled exactly once. The order of the
    /// array is the order in which keys that change in the same frame are tracked and recorded.
    /// </summary>
    private static (KeyCode Code, KeyboardKey Key)[] MakePairs()
    {
        var made = new (KeyCode Code, KeyboardKey Key)[toKey.Count];
        var i = 0;
        foreach (var kv in toKey)
        {
            made[i++] = (kv.Key, kv.Value);
        }
        return made;
    }

    /// <summary>
    /// Keyboard codes only: a mouse or joystick code gives false, with key left at its default
    /// value.
    /// </summary>
    public static bool TryGetKey(KeyCode code, out KeyboardKey key) => toKey.TryGetValue(code, out key);

    public static KeyCode FromKey(KeyboardKey key) => fromKey.TryGetValue(key, out var code) ? code : KeyCode.None;

    /// <summary>Mouse0 is the left button, Mouse1 the right, Mouse2 the middle, then side, extra, forward, back.</summary>
    public static bool TryGetMouseButton(KeyCode code, out MouseButton button)
    {
        // The default is the enum's zero value, the same as the left button, so callers must test
        // the result before using it.
        button = default;
        if (code < KeyCode.Mouse0 || code > KeyCode.Mouse6)
        {
            return false;
        }
        // The offset from Mouse0 is Raylib's own button number: Mouse2 gives 2, the middle button.
        button = (MouseButton)(code - KeyCode.Mouse0);
        return true;
    }

    /// <summary>
    /// The reverse of the offset above, with no range check: a value outside 0 to 6 gives a code
    /// that TryGetMouseButton refuses.
    /// </summary>
    public static KeyCode FromMouseButton(MouseButton button) => KeyCode.Mouse0 + (int)button;

    /// <summary>The joystick button codes in the usual pad numbering: south, east, west, north, shoulders, select, start, sticks.</summary>
    public static readonly (KeyCode Code, RlGamepadButton Raylib, HostGamepadButton Pad)[] JoystickButtons =
    {
        (KeyCode.JoystickButton0, RlGamepadButton.RightFaceDown, HostGamepadButton.South),
        (KeyCode.JoystickButton1, RlGamepadButton.RightFaceRight, HostGamepadButton.East),
        (KeyCode.JoystickButton2, RlGamepadButton.RightFaceLeft, HostGamepadButton.West),
        (KeyCode.JoystickButton3, RlGamepadButton.RightFaceUp, HostGamepadButton.North),
        (KeyCode.JoystickButton4, RlGamepadButton.LeftTrigger1, HostGamepadButton.LeftShoulder),
        (KeyCode.JoystickButton5, RlGamepadButton.RightTrigger1, HostGamepadButton.RightShoulder),
        (KeyCode.JoystickButton6, RlGamepadButton.MiddleLeft, HostGamepadButton.Select),
        (KeyCode.JoystickButton7, RlGamepadButton.MiddleRight, HostGamepadButton.Start),
        (KeyCode.JoystickButton8, RlGamepadButton.LeftThumb, HostGamepadButton.LeftStickButton),
        (KeyCode.JoystickButton9, RlGamepadButton.RightThumb, HostGamepadButton.RightStickButton),
    };

    /// <summary>
    /// A linear scan of the ten joystick entries. The d-pad and the analogue triggers have none,
    /// since RaylibInputSource reads those straight into the pad.
    /// </summary>
    public static bool TryGetPadButton(KeyCode code, out RlGamepadButton button)
    {
        foreach (var (c, r, _) in JoystickButtons)
        {
            if (c == code)
            {
                button = r;
                return true;
            }
        }
        button = RlGamepadButton.Unknown;
        return false;
    }

    public static KeyCode FromPadButton(RlGamepadButton button)
    {
        foreach (var (c, r, _) in JoystickButtons)
        {
            if (r == button)
            {
                return c;
            }
        }
        // Reached for the d-pad directions and LeftTrigger2 or RightTrigger2, which have no
        // joystick code here.
        return KeyCode.None;
    }
}
