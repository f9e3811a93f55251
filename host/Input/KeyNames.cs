/*
 * Turns a written key name into a KeyCode by trying, in order, a single digit, the alias table and
 * the enum's own names, and gives None with false when nothing matches.
 */
using System;
using System.Collections.Generic;

namespace Host.Input;

/// <summary>Key names as scripts and settings write them: the key code's own name, or a common alias.</summary>
public static class KeyNames
{
    /// <summary>
    /// The comparer ignores case, so "esc" and "ESC" both match; a modifier named without a side
    /// means the left key.
    /// </summary>
    private static readonly Dictionary<string, KeyCode> aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Enter"] = KeyCode.Return,
        ["Esc"] = KeyCode.Escape,
        ["Up"] = KeyCode.UpArrow,
        ["Down"] = KeyCode.DownArrow,
        ["Left"] = KeyCode.LeftArrow,
        ["Right"] = KeyCode.RightArrow,
        ["Shift"] = KeyCode.LeftShift,
        ["Ctrl"] = KeyCode.LeftControl,
        ["Control"] = KeyCode.LeftControl,
        ["Alt"] = KeyCode.LeftAlt,
        ["Del"] = KeyCode.Delete,
        ["Ins"] = KeyCode.Insert,
        ["PgUp"] = KeyCode.PageUp,
        ["PgDn"] = KeyCode.PageDown,
        ["MouseLeft"] = KeyCode.Mouse0,
        ["MouseRight"] = KeyCode.Mouse1,
        ["MouseMiddle"] = KeyCode.Mouse2,
    };

    /// <summary>Parses a key name (case and underscores ignored; "0" to "9" are the digit keys).</summary>
    public static bool TryParse(string? name, out KeyCode key)
    {
        key = KeyCode.None;
        if (string.IsNullOrWhiteSpace(name))
        {
            return false;
        }
        // Only underscores and outer spaces go: "Page_Up" becomes "PageUp", but "Page Up" keeps
        // its space and fails.
        var compact = name.Replace("_", "", StringComparison.Ordinal).Trim();
        if (compact.Length == 1 && char.IsAsciiDigit(compact[0]))
        {
            // "7" gives Alpha0 + 7; the enum parse below would refuse it as a number.
            key = KeyCode.Alpha0 + (compact[0] - '0');
            return true;
        }
        if (aliases.TryGetValue(compact, out key))
        {
            return true;
        }
        // Enum.TryParse also accepts numeric text such as "12", so the int check refuses it even
        // where a key has that value.
        if (Enum.TryParse(compact, ignoreCase: true, out key) && Enum.IsDefined(key) && !int.TryParse(compact, out _))
        {
            return true;
        }
        // A refused number may have left its value in key.
        key = KeyCode.None;
        return false;
    }
}
