/*
 * Turns the raw controls of a matching device into Down, Held, Up and Non states, written into the
 * two dictionaries the caller passes to UpdateStates. Buttons and directions go through the same
 * steps: check which control owns the action, advance its state, then keep or release ownership.
 * Ownership outlasts the call, so the gamepad and keyboard reports of one pad can feed the same
 * action without advancing it twice.
 */
using System.Collections.Generic;
using System.Numerics;
using Host.Input;
using ActionType = System.Input.InputSystemManager.InputActionType;
using InputState = System.Input.InputSystemManager.InputState;

namespace System.Input;

/// <summary>
/// The pro-style pad as some systems report it: as a gamepad, and as a keyboard carrying its cross keys, its
/// start button and its triggers. Both sticks and the cross keys steer the four directions; whichever control
/// moved a direction first keeps it until it lets go.
/// </summary>
public sealed class NintendoSwitchProProcessor : InputSystemManager.IInputProcessor
{
    /// <summary>
    /// The comparisons are strict, so a stick at exactly 0.5 does not press a direction.
    /// </summary>
    public const float DEADZONE = 0.5f;

    /// <summary>
    /// Maps an action to the name of the control that owns it; an empty string means the action is
    /// free.
    /// </summary>
    private readonly Dictionary<ActionType, string> mButtonUpdatedBy = new(Host.EnumKeys<ActionType>.Instance);
    private readonly Dictionary<ActionType, string> mAxisUpdatedBy = new(Host.EnumKeys<ActionType>.Instance);
    private Dictionary<int, int>? buttonStates;
    private Dictionary<int, InputState>? axisStates;

    public NintendoSwitchProProcessor()
    {
        // Button indexes this map directly, so an action without an entry would throw; the loop
        // seeds the actions from 0 through StickR.
        for (var i = 0; i <= (int)ActionType.StickR; i++)
        {
            mButtonUpdatedBy[(ActionType)i] = string.Empty;
        }
        foreach (var a in new[] { ActionType.Up, ActionType.Down, ActionType.Left, ActionType.Right })
        {
            mAxisUpdatedBy[a] = string.Empty;
        }
    }

    /// <summary>
    /// Returns whether the device was recognised; an unrecognised one leaves the contents of both
    /// dictionaries alone. Call it once per frame for a device, since a second call would already
    /// turn Down into Held.
    /// </summary>
    public bool UpdateStates(Host.Input.InputDevice device, Dictionary<int, int> buttonStates, Dictionary<int, InputState> axisStates)
    {
        // Stored before the update methods run, because Button and Axis use these fields without a
        // null check.
        this.buttonStates = buttonStates;
        this.axisStates = axisStates;
        var name = device.name;
        var display = device.displayName;
        // Name and display name must both match, as either alone could belong to another pad.
        if (device is Gamepad pad
            && ((name.StartsWith("AndroidGamepad", StringComparison.Ordinal) && display.StartsWith("Nintendo", StringComparison.Ordinal))
                || (name.StartsWith("SwitchPro", StringComparison.Ordinal) && display.StartsWith("Wireless Gamepad", StringComparison.Ordinal))))
        {
            UpdateFromGamepad(pad);
            return true;
        }
        if (name.StartsWith("Keyboard", StringComparison.Ordinal) && display.StartsWith("Nintendo", StringComparison.Ordinal))
        {
            UpdateFromKeyboard();
            return true;
        }
        return false;
    }

    private void UpdateFromGamepad(Gamepad pad)
    {
        Button(ActionType.Up, "dpad/up", pad[GamepadButton.DpadUp]);
        Button(ActionType.Down, "dpad/down", pad[GamepadButton.DpadDown]);
        Button(ActionType.Left, "dpad/left", pad[GamepadButton.DpadLeft]);
        Button(ActionType.Right, "dpad/right", pad[GamepadButton.DpadRight]);
        Button(ActionType.Enter, "buttonSouth", pad[GamepadButton.South]);
        Button(ActionType.Cancel, "buttonEast", pad[GamepadButton.East]);
        Button(ActionType.Shortcut, "buttonWest", pad[GamepadButton.West]);
        Button(ActionType.Menu, "buttonNorth", pad[GamepadButton.North]);
        Button(ActionType.Start, "start", pad[GamepadButton.Start]);
        Button(ActionType.SwitchLeft, "leftShoulder", pad[GamepadButton.LeftShoulder]);
        Button(ActionType.SwitchRight, "rightShoulder", pad[GamepadButton.RightShoulder]);
        // Triggers are analog but go through the same test as buttons, so any value above 0 counts
        // as pressed.
        Button(ActionType.PageUp, "leftTrigger", pad.leftTrigger);
        Button(ActionType.PageDown, "rightTrigger", pad.rightTrigger);
        // Order sets priority when a direction is free: the left stick claims it first, then the
        // right stick, then the cross keys.
        Stick("leftStick", pad.leftStick);
        Stick("rightStick", pad.rightStick);
        // The cross keys are sent twice, as buttons above and as directions here, because the two
        // state maps have separate owners.
        Axis(ActionType.Up, "dpad/up", pad[GamepadButton.DpadUp] > 0);
        Axis(ActionType.Down, "dpad/down", pad[GamepadButton.DpadDown] > 0);
        Axis(ActionType.Left, "dpad/left", pad[GamepadButton.DpadLeft] > 0);
        Axis(ActionType.Right, "dpad/right", pad[GamepadButton.DpadRight] > 0);
    }

    /// <summary>
    /// Reads the keys from RawInput, not from the device that was matched. The control names differ
    /// from the gamepad's, so if "dpad/up" owns Up, "upArrow" is ignored until it is released.
    /// </summary>
    private void UpdateFromKeyboard()
    {
        Button(ActionType.Up, "upArrow", RawInput.GetKey(KeyCode.UpArrow) ? 1 : 0);
        Button(ActionType.Down, "downArrow", RawInput.GetKey(KeyCode.DownArrow) ? 1 : 0);
        Button(ActionType.Left, "leftArrow", RawInput.GetKey(KeyCode.LeftArrow) ? 1 : 0);
        Button(ActionType.Right, "rightArrow", RawInput.GetKey(KeyCode.RightArrow) ? 1 : 0);
        Button(ActionType.Start, "pause", RawInput.GetKey(KeyCode.Pause) ? 1 : 0);
        Button(ActionType.PageUp, "LeftAlt", RawInput.GetKey(KeyCode.LeftAlt) ? 1 : 0);
        Button(ActionType.PageDown, "RightAlt", RawInput.GetKey(KeyCode.RightAlt) ? 1 : 0);
    }

    /// <summary>
    /// A diagonal can press two directions at once: (0.7, 0.7) gives Up and Right.
    /// </summary>
    private void Stick(string control, Vector2 stick)
    {
        Axis(ActionType.Up, control, stick.Y > DEADZONE);
        Axis(ActionType.Down, control, stick.Y < -DEADZONE);
        Axis(ActionType.Left, control, stick.X < -DEADZONE);
        Axis(ActionType.Right, control, stick.X > DEADZONE);
    }

    private void Button(ActionType action, string control, float value)
    {
        var states = buttonStates!;
        var holder = mButtonUpdatedBy[action];
        // Another control's reading is dropped here, even a release, so an idle stick cannot end a
        // press made on the cross keys.
        if (holder.Length > 0 && holder != control)
        {
            return;
        }
        var next = Next(states.TryGetValue((int)action, out var s) ? (InputState)s : InputState.Non, value > 0);
        states[(int)action] = (int)next;
        // Ownership survives the Up state and ends one update later at Non. A stick pushed, kept
        // and let go gives Down, Held, Up, Non, and only then can another control take over.
        mButtonUpdatedBy[action] = next == InputState.Non ? string.Empty : control;
    }

    private void Axis(ActionType action, string control, bool pressed)
    {
        var states = axisStates!;
        var holder = mAxisUpdatedBy[action];
        if (holder.Length > 0 && holder != control)
        {
            return;
        }
        var next = Next(states.TryGetValue((int)action, out var s) ? s : InputState.Non, pressed);
        states[(int)action] = next;
        mAxisUpdatedBy[action] = next == InputState.Non ? string.Empty : control;
    }

    /// <summary>
    /// Down and Up each last a single update: a press after Non or Up starts a new Down, and a
    /// release after Down or Held gives Up once before Non.
    /// </summary>
    private static InputState Next(InputState a, bool pressed) => pressed
        ? (a is InputState.Down or InputState.Held ? InputState.Held : InputState.Down)
        : (a is InputState.Down or InputState.Held ? InputState.Up : InputState.Non);
}
