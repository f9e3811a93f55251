/*
 * Maps each listed game key to a default key code, in one table for the pad and one for the
 * keyboard. Every instance builds its own two tables and hands them out through the getters.
 */
using System.Collections.Generic;
using System.Input;
using Host;
using Host.Input;

namespace Vesk.UI;

/// <summary>The default bindings of the pad and the keyboard, as the key configuration screens start from them.</summary>
public class KeyConfigData
{
    /// <summary>
    /// Binds four keys only, so an indexer lookup of a key such as GameKey.SwitchLeft throws here
    /// though the keyboard table has it; use TryGetValue for keys that may be missing.
    /// </summary>
    private readonly Dictionary<GameKey, KeyCode> gamePadKeyConfigDictionary = new(EnumKeys<GameKey>.Instance)
    {
        [GameKey.Action] = KeyCode.JoystickButton1,
        [GameKey.Cancel] = KeyCode.JoystickButton0,
        [GameKey.Menu] = KeyCode.JoystickButton3,
        [GameKey.Shortcut] = KeyCode.JoystickButton2,
    };

    private readonly Dictionary<GameKey, KeyCode> keyboardKeyConfigDictionary = new(EnumKeys<GameKey>.Instance)
    {
        [GameKey.Action] = KeyCode.Z,
        [GameKey.Cancel] = KeyCode.X,
        [GameKey.Menu] = KeyCode.Return,
        [GameKey.Shortcut] = KeyCode.Backspace,
        [GameKey.SwitchLeft] = KeyCode.A,
        [GameKey.SwitchRight] = KeyCode.S,
        [GameKey.PageUp] = KeyCode.Q,
        [GameKey.PageDown] = KeyCode.W,
        [GameKey.Up] = KeyCode.UpArrow,
        [GameKey.Down] = KeyCode.DownArrow,
        [GameKey.Left] = KeyCode.LeftArrow,
        [GameKey.Right] = KeyCode.RightArrow,
        [GameKey.Start] = KeyCode.Space,
        [GameKey.Select] = KeyCode.Home,
    };

    /// <summary>
    /// Returns the table itself, not a copy: a caller that edits it changes what later calls on
    /// this instance return.
    /// </summary>
    public Dictionary<GameKey, KeyCode> GetGamePadKeyConfigtDictionary() => gamePadKeyConfigDictionary;

    public Dictionary<GameKey, KeyCode> GetKeyboardKeyConfigDictionary() => keyboardKeyConfigDictionary;
}
