using System;
using System.Collections.Generic;
using System.Numerics;

namespace Host.Input;

public enum GamepadKind
{
    None,
    Xbox,
    DualShock4,
    SwitchPro,
    Other,
}

public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    LeftStickButton,
    RightStickButton,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}

/// <summary>One input device as the host lists it: an id name and the name it shows.</summary>
public class InputDevice
{
    public InputDevice(string name, string displayName)
    {
        this.name = name;
        this.displayName = displayName;
    }

    public string name { get; }

    public string displayName { get; }

    public override string ToString() => $"{name} ({displayName})";
}

/// <summary>A gamepad's controls this frame: buttons 0 or 1, triggers 0 to 1, sticks -1 to 1 (y up).</summary>
public sealed class Gamepad : InputDevice
{
    private readonly float[] buttons = new float[Enum.GetValues<GamepadButton>().Length];

    public Gamepad(string name, string displayName, GamepadKind kind)
        : base(name, displayName)
    {
        this.kind = kind;
    }

    public GamepadKind kind { get; }

    /// <summary>True for the keyboard presented as a pad.</summary>
    public bool IsVirtual { get; init; }

    public Vector2 leftStick { get; set; }

    public Vector2 rightStick { get; set; }

    public float leftTrigger { get; set; }

    public float rightTrigger { get; set; }

    public float this[GamepadButton button]
    {
        get => buttons[(int)button];
        set => buttons[(int)button] = Math.Clamp(value, 0f, 1f);
    }

    public Vector2 dpad => new((this[GamepadButton.DpadRight] > 0 ? 1 : 0) - (this[GamepadButton.DpadLeft] > 0 ? 1 : 0), (this[GamepadButton.DpadUp] > 0 ? 1 : 0) - (this[GamepadButton.DpadDown] > 0 ? 1 : 0));

    /// <summary>True when any control is away from rest (the pad was used this frame).</summary>
    public bool AnyActive
    {
        get
        {
            foreach (var b in buttons)
            {
                if (b > 0.5f)
                {
                    return true;
                }
            }
            return leftStick.LengthSquared() > 0.25f || rightStick.LengthSquared() > 0.25f || leftTrigger > 0.5f || rightTrigger > 0.5f;
        }
    }

    public void Reset()
    {
        Array.Clear(buttons);
        leftStick = rightStick = Vector2.Zero;
        leftTrigger = rightTrigger = 0;
    }

    /// <summary>The family of a pad from the name its driver reports.</summary>
    public static GamepadKind KindFromName(string name)
    {
        var n = name.ToLowerInvariant();
        if (n.Contains("xbox") || n.Contains("xinput") || n.Contains("x-box"))
        {
            return GamepadKind.Xbox;
        }
        if (n.Contains("dualshock") || n.Contains("ps4") || n.Contains("wireless controller") || n.Contains("dualsense") || n.Contains("ps5"))
        {
            return GamepadKind.DualShock4;
        }
        if (n.Contains("pro controller") || n.Contains("nintendo") || n.Contains("switch"))
        {
            return GamepadKind.SwitchPro;
        }
        return n.Length == 0 ? GamepadKind.None : GamepadKind.Other;
    }
}

/// <summary>One named action of the action map: a value 0 to 1, or a two-dimensional value.</summary>
public sealed class InputAction
{
    private readonly Func<Gamepad, float>? button;
    private readonly Func<Gamepad, Vector2>? vector;
    private readonly InputSystem system;

    internal InputAction(InputSystem system, string name, Func<Gamepad, float>? button, Func<Gamepad, Vector2>? vector)
    {
        this.system = system;
        this.name = name;
        this.button = button;
        this.vector = vector;
    }

    public string name { get; }

    /// <summary>The strongest value over every pad (the keyboard pad included).</summary>
    public float ReadValue()
    {
        var v = 0f;
        if (button == null)
        {
            return ReadVector2().Length();
        }
        // Read for every action every frame: the pads by index, with no enumerator made.
        var pads = system.Gamepads;
        for (var i = 0; i < pads.Count; i++)
        {
            v = Math.Max(v, button(pads[i]));
        }
        return v;
    }

    /// <summary>The pad value furthest from rest, clamped to the unit circle.</summary>
    public Vector2 ReadVector2()
    {
        if (vector == null)
        {
            return new Vector2(ReadValue(), 0);
        }
        var best = Vector2.Zero;
        var pads = system.Gamepads;
        for (var i = 0; i < pads.Count; i++)
        {
            var v = vector(pads[i]);
            if (v.LengthSquared() > best.LengthSquared())
            {
                best = v;
            }
        }
        return best.LengthSquared() > 1 ? Vector2.Normalize(best) : best;
    }
}

/// <summary>
/// The pad actions the game reads: a "Move" vector (left stick or cross keys) and one button action per pad
/// command, named as the game names them.
/// </summary>
public sealed class InputActionMap
{
    private readonly Dictionary<string, InputAction> actions = new(StringComparer.Ordinal);

    internal InputActionMap(InputSystem system)
    {
        Add(new InputAction(system, "Move", null, p =>
        {
            var d = p.dpad;
            return d != Vector2.Zero ? d : p.leftStick;
        }));
        void Button(string name, GamepadButton b) => Add(new InputAction(system, name, p => p[b], null));
        Button("Enter", GamepadButton.South);
        Button("Cancel", GamepadButton.East);
        Button("Shortcut", GamepadButton.West);
        Button("Menu", GamepadButton.North);
        Button("Up", GamepadButton.DpadUp);
        Button("Down", GamepadButton.DpadDown);
        Button("Left", GamepadButton.DpadLeft);
        Button("Right", GamepadButton.DpadRight);
        Button("SwitchLeft", GamepadButton.LeftShoulder);
        Button("SwitchRight", GamepadButton.RightShoulder);
        Add(new InputAction(system, "PageUp", p => p.leftTrigger, null));
        Add(new InputAction(system, "PageDown", p => p.rightTrigger, null));
        Button("Start", GamepadButton.Start);
        Button("StickL", GamepadButton.LeftStickButton);
        Button("StickR", GamepadButton.RightStickButton);
    }

    public IEnumerable<InputAction> Actions => actions.Values;

    /// <summary>The action of the name, or null when the map has none.</summary>
    public InputAction? FindAction(string name) => actions.TryGetValue(name, out var a) ? a : null;

    private void Add(InputAction a) => actions[a.name] = a;
}
