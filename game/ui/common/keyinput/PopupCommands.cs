using System.Collections.Generic;
using System.Common;
using System.Input;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// What the pad popups' answer rows share: their commands by index, the cursor's place on one, the focus colours,
/// and Left and Right stepping the cursor with key repeat (at once on a fresh press, then every 0.23 s held).
/// </summary>
public static class PopupCommands
{
    public const float RepeatWait = 0.23f;

    public static CommonCommand? At(List<CommonCommand> commands, int index) => index >= 0 && index < commands.Count ? commands[index] : null;

    public static int ShownCount(List<CommonCommand> commands)
    {
        var count = 0;
        foreach (var c in commands)
        {
            if (c != null && c.gameObject.activeSelf)
            {
                count++;
            }
        }
        return count;
    }

    public static void SetText(List<CommonCommand> commands, int index, string text) => SafeSetFunction.SafeTextSet(At(commands, index)?.Text, text);

    /// <summary>Yellow on the focused command, white (or grey when disabled) on the others.</summary>
    public static void Focus(List<CommonCommand> commands, int index)
    {
        foreach (var command in commands)
        {
            command?.SetFocus(false);
        }
        At(commands, index)?.SetFocus(true);
    }

    /// <summary>The commands' cursor places hold the cursor without growing: its first step onto one makes nothing.</summary>
    public static void MakeCursorRoom(List<CommonCommand> commands)
    {
        foreach (var command in commands)
        {
            command?.CursorParent?.transform.MakeChildRoom();
        }
    }

    /// <summary>Puts the cursor on the command at the cursor's index; <paramref name="atZero"/> seats it at the anchor's origin.</summary>
    public static void PlaceCursor(List<CommonCommand> commands, Cursor? cursor, bool atZero = false)
    {
        if (cursor != null && At(commands, cursor.Index)?.CursorParent is { } anchor)
        {
            cursor.SetSource(anchor);
            cursor.SetParent(anchor, atZero);
        }
    }

    /// <summary>
    /// One frame of Left and Right over <paramref name="count"/> commands with key repeat: the cursor moves (wrapping),
    /// is placed and the choice sound plays.
    /// </summary>
    public static void UpdateStep(TimeFunction repeat, List<CommonCommand> commands, Cursor? cursor, int count, bool ignoreBlocking = false, bool atZero = false)
    {
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        var fresh = input.GetKeyDown(Key.Left, DeviceType.None, false, ignoreBlocking) || input.GetKeyDown(Key.Right, DeviceType.None, false, ignoreBlocking);
        repeat.Function(StepCall, (input, commands, cursor, count, ignoreBlocking, atZero), fresh ? 0f : RepeatWait, 0, 0, true);
    }

    // The key repeat's call, made when the popups first use any of these (their set-up), not on a popup's first frame.
    private static readonly System.Action<(InputListener input, List<CommonCommand> commands, Cursor? cursor, int count, bool ignoreBlocking, bool atZero)> StepCall =
        static s => Step(s.input, s.commands, s.cursor, s.count, s.ignoreBlocking, s.atZero);

    static PopupCommands()
    {
    }

    private static void Step(InputListener input, List<CommonCommand> commands, Cursor? cursor, int count, bool ignoreBlocking, bool atZero)
    {
        if (cursor == null)
        {
            return;
        }
        if (input.GetKey(Key.Left, DeviceType.None, ignoreBlocking))
        {
            cursor.PrevIndex(null, count, true);
        }
        else if (input.GetKey(Key.Right, DeviceType.None, ignoreBlocking))
        {
            cursor.NextIndex(null, count, true);
        }
        else
        {
            return;
        }
        PlaceCursor(commands, cursor, atZero);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }
}
