using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Host.Window;

namespace Host.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);

/// <summary>What the devices report for one frame; sources fill it, the input system turns it into edges.</summary>
public sealed class InputFrame
{
    /// <summary>
    /// Keys a set of held, pressed or released keys has room for from the start: a set made empty made its table
    /// at the first key of a run, and grew it at the first chord, each on a shown frame.
    /// </summary>
    internal const int KeyRoom = 16;

    internal readonly HashSet<KeyCode> Held = new(KeyRoom, EnumKeys<KeyCode>.Instance);

    // Keys that went down during this frame's polling, and those of them released again before it ended.
    private readonly HashSet<KeyCode> pressedNow = new(KeyRoom, EnumKeys<KeyCode>.Instance);
    private readonly HashSet<KeyCode> releaseNext = new(KeyRoom, EnumKeys<KeyCode>.Instance);

    public Vector2 MousePosition { get; set; }

    public Vector2 Wheel { get; set; }

    public StringBuilder Typed { get; } = new();

    public List<Gamepad> Pads { get; } = new();

    public bool? Focused { get; set; }

    public bool? Paused { get; set; }

    public bool MouseMoved { get; set; }

    public void Hold(KeyCode key)
    {
        if (Held.Add(key))
        {
            pressedNow.Add(key);
        }
        releaseNext.Remove(key);
    }

    /// <summary>
    /// Lets a key go. One pressed and released within the same frame stays held for this frame and goes up in the
    /// next, so a tap shorter than a frame still counts as one press.
    /// </summary>
    public void Release(KeyCode key)
    {
        if (pressedNow.Contains(key))
        {
            releaseNext.Add(key);
            return;
        }
        Held.Remove(key);
    }

    public bool IsHeld(KeyCode key) => Held.Contains(key);

    /// <summary>Starts a frame's polling: the taps of the frame before go up now.</summary>
    internal void BeginPoll()
    {
        foreach (var key in releaseNext)
        {
            Held.Remove(key);
        }
        releaseNext.Clear();
        pressedNow.Clear();
    }
}

/// <summary>Feeds device state into the frame: the window backend, a scripted replay, a test.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's state; the frame keeps the held keys and mouse position of the previous frame.</summary>
    void Poll(InputFrame frame, int frameNumber);
}

/// <summary>
/// The runtime's raw input: keys and mouse buttons by host key code with this frame's down and up edges, the
/// mouse as the single touch, gamepads (the keyboard among them as a virtual pad), the action map, and the
/// application's focus and pause. It samples at the start of every frame, then lets the UI dispatch pointers.
/// </summary>
public sealed class InputSystem : IInputSampler
{
    private readonly HostRuntime runtime;
    private readonly List<IInputSource> sources = new();
    private readonly InputFrame frame = new();
    private readonly HashSet<KeyCode> previous = new(InputFrame.KeyRoom, EnumKeys<KeyCode>.Instance);
    private readonly HashSet<KeyCode> down = new(InputFrame.KeyRoom, EnumKeys<KeyCode>.Instance);
    private readonly HashSet<KeyCode> up = new(InputFrame.KeyRoom, EnumKeys<KeyCode>.Instance);
    private readonly HashSet<KeyCode> typing = new(InputFrame.KeyRoom, EnumKeys<KeyCode>.Instance);
    private readonly HashSet<KeyCode> hidden = new(InputFrame.KeyRoom, EnumKeys<KeyCode>.Instance);
    private readonly List<Gamepad> pads = new();
    private readonly HashSet<Gamepad> connected = new();
    private readonly List<InputDevice> devices = new();
    private readonly InputDevice keyboard = new("Keyboard", "Keyboard");
    private readonly InputDevice mouse = new("Mouse", "Mouse");
    private Vector2 previousMouse;
    private bool touching;
    private Gamepad? lastUsedPad;

    private InputSystem(HostRuntime runtime)
    {
        this.runtime = runtime;
        VirtualPad = new Gamepad("VirtualGamepad", "Keyboard Gamepad", GamepadKind.Other) { IsVirtual = true };
        Actions = new InputActionMap(this);
        runtime.AddInputSampler(this);
    }

    public static InputSystem Current => For(HostRuntime.RequireCurrent());

    public static InputSystem For(HostRuntime runtime) => PerRuntime<InputSystem>.Get(runtime, r => new InputSystem(r));

    /// <summary>The keyboard presented as a pad, so a desktop without one plays fully by keyboard.</summary>
    public Gamepad VirtualPad { get; }

    /// <summary>Whether the keyboard drives the virtual pad.</summary>
    public bool KeyboardAsGamepad { get; set; } = true;

    public InputActionMap Actions { get; }

    /// <summary>Every pad this frame: the physical ones, then the virtual one.</summary>
    public IReadOnlyList<Gamepad> Gamepads => pads;

    /// <summary>The devices as the host lists them: keyboard, mouse, then the pads.</summary>
    public IReadOnlyList<InputDevice> Devices => devices;

    /// <summary>The pad used most recently; a physical pad once touched, else the virtual pad.</summary>
    public Gamepad? CurrentGamepad => lastUsedPad ?? (KeyboardAsGamepad ? VirtualPad : null);

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public Vector2 MouseScrollDelta { get; private set; }

    public string InputString { get; private set; } = "";

    /// <summary>The first key (lowest code) that went down this frame, None when none did.</summary>
    public KeyCode FirstKeyDown { get; private set; }

    public Touch? CurrentTouch { get; private set; }

    /// <summary>Makes a listed pad the current one (the game does so when focus returns and no pad is current).</summary>
    public void MakeCurrent(Gamepad pad)
    {
        if (!pad.IsVirtual && pads.Contains(pad))
        {
            lastUsedPad = pad;
        }
    }

    /// <summary>Drops devices that are gone. Pads are listed afresh every frame, so none lingers to drop.</summary>
    public void FlushDisconnectedDevices()
    {
    }

    public void AddSource(IInputSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    public void RemoveSource(IInputSource source) => sources.Remove(source);

    /// <summary>
    /// The focused text field, if any. Keys that go down while it has the focus (what it types, Backspace, and
    /// the Return or Escape that end the edit) are its own until released: nothing else sees them, not the
    /// game's key bindings nor the keyboard's virtual pad.
    /// </summary>
    public object? TextFocus { get; private set; }

    public bool GetKey(KeyCode key) => frame.Held.Contains(key) && !hidden.Contains(key);

    public bool GetKeyDown(KeyCode key) => down.Contains(key) && !hidden.Contains(key);

    public bool GetKeyUp(KeyCode key) => up.Contains(key) && !hidden.Contains(key);

    public bool AnyKey => frame.Held.Count > CountHeldHidden();

    public bool AnyKeyDown => down.Count > CountHidden(down);

    /// <summary>Gives the keyboard to a text field; it keeps it until it lets go (<see cref="ReleaseTextFocus"/>).</summary>
    public void TakeTextFocus(object field) => TextFocus = field;

    public void ReleaseTextFocus(object field)
    {
        if (TextFocus == field)
        {
            TextFocus = null;
        }
    }

    /// <summary>What the focused text field itself reads: the key's edge whether or not it is kept from others.</summary>
    internal bool GetKeyDownForText(KeyCode key) => down.Contains(key);

    /// <summary>Keys that type or edit text, and those that end an edit.</summary>
    public static bool IsTextKey(KeyCode key) =>
        key is KeyCode.Backspace or KeyCode.Delete or KeyCode.Return or KeyCode.KeypadEnter or KeyCode.Escape
        || (key >= KeyCode.Space && key < KeyCode.Delete)
        || (key >= KeyCode.Keypad0 && key <= KeyCode.KeypadEquals);

    public void Sample(HostRuntime frameRuntime)
    {
        frame.Wheel = Vector2.Zero;
        frame.Typed.Clear();
        frame.Focused = null;
        frame.Paused = null;
        frame.MouseMoved = false;
        frame.Pads.Clear();
        frame.BeginPoll();
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Poll(frame, frameRuntime.FrameCount);
        }

        down.Clear();
        up.Clear();
        var first = KeyCode.None;
        foreach (var k in frame.Held)
        {
            if (!previous.Contains(k))
            {
                down.Add(k);
                if (first == KeyCode.None || k < first)
                {
                    first = k;
                }
            }
        }
        foreach (var k in previous)
        {
            if (!frame.Held.Contains(k))
            {
                up.Add(k);
            }
        }
        previous.Clear();
        // Added one by one: a set's union takes any sequence and boxes its enumerator on every frame a key is held.
        foreach (var k in frame.Held)
        {
            previous.Add(k);
        }
        TrackTextKeys();
        if (hidden.Contains(first))
        {
            first = KeyCode.None;
            foreach (var k in down)
            {
                if (!hidden.Contains(k) && (first == KeyCode.None || k < first))
                {
                    first = k;
                }
            }
        }
        FirstKeyDown = first;

        MouseDelta = frame.MousePosition - previousMouse;
        previousMouse = frame.MousePosition;
        MousePosition = frame.MousePosition;
        MouseScrollDelta = frame.Wheel;
        InputString = frame.Typed.ToString();
        UpdateTouch();
        UpdatePads();

        if (frame.Focused is { } focused && focused != runtime.IsFocused)
        {
            runtime.SetFocused(focused);
        }
        if (frame.Paused is { } paused && paused != runtime.IsPaused)
        {
            runtime.SetPaused(paused);
        }
        PointerSampled?.Invoke(this);
    }

    /// <summary>Raised after sampling; the UI dispatches its pointer events from it.</summary>
    internal event Action<InputSystem>? PointerSampled;

    private void TrackTextKeys()
    {
        hidden.Clear();
        if (TextFocus != null)
        {
            foreach (var k in down)
            {
                if (IsTextKey(k))
                {
                    typing.Add(k);
                }
            }
        }
        if (typing.Count == 0)
        {
            return;
        }
        // Hidden through the frame the key goes up in, then handed back.
        hidden.UnionWith(typing);
        foreach (var k in hidden)
        {
            if (!frame.Held.Contains(k))
            {
                typing.Remove(k);
            }
        }
    }

    private int CountHeldHidden()
    {
        var n = 0;
        foreach (var k in hidden)
        {
            if (frame.Held.Contains(k))
            {
                n++;
            }
        }
        return n;
    }

    private int CountHidden(HashSet<KeyCode> keys)
    {
        var n = 0;
        foreach (var k in hidden)
        {
            if (keys.Contains(k))
            {
                n++;
            }
        }
        return n;
    }

    private void UpdateTouch()
    {
        var held = frame.Held.Contains(KeyCode.Mouse0);
        if (held && !touching)
        {
            CurrentTouch = new Touch(0, MousePosition, Vector2.Zero, TouchPhase.Began);
        }
        else if (held)
        {
            CurrentTouch = new Touch(0, MousePosition, MouseDelta, MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        else if (touching)
        {
            CurrentTouch = new Touch(0, MousePosition, MouseDelta, TouchPhase.Ended);
        }
        else
        {
            CurrentTouch = null;
        }
        touching = held;
    }

    private void UpdatePads()
    {
        pads.Clear();
        devices.Clear();
        devices.Add(keyboard);
        devices.Add(mouse);
        foreach (var p in frame.Pads)
        {
            pads.Add(p);
            devices.Add(p);
            // A pad becomes current whenever it is used, and when it is plugged in while no pad is current
            // (the keyboard, playing as a pad, stays current until the new pad is used).
            if (p.AnyActive || (!connected.Contains(p) && lastUsedPad == null && !KeyboardAsGamepad))
            {
                lastUsedPad = p;
            }
        }
        connected.Clear();
        connected.UnionWith(frame.Pads);
        if (lastUsedPad != null && !frame.Pads.Contains(lastUsedPad))
        {
            lastUsedPad = null;
        }
        VirtualPad.Reset();
        if (!KeyboardAsGamepad)
        {
            return;
        }
        foreach (var (key, button) in VirtualPadKeys)
        {
            if (frame.Held.Contains(key) && !hidden.Contains(key))
            {
                VirtualPad[button] = 1;
            }
        }
        if (GetKey(KeyCode.PageUp))
        {
            VirtualPad.leftTrigger = 1;
        }
        if (GetKey(KeyCode.PageDown))
        {
            VirtualPad.rightTrigger = 1;
        }
        VirtualPad.leftStick = VirtualPad.dpad;
        pads.Add(VirtualPad);
        devices.Add(VirtualPad);
        if (VirtualPad.AnyActive && lastUsedPad != null)
        {
            // Using the keyboard again hands the current pad back to it.
            lastUsedPad = null;
        }
    }

    /// <summary>Keys of the virtual pad: cross keys on the arrows, confirm on Return, Space and Z, back on Escape, Backspace and X.</summary>
    public static readonly (KeyCode Key, GamepadButton Button)[] VirtualPadKeys =
    {
        (KeyCode.UpArrow, GamepadButton.DpadUp),
        (KeyCode.DownArrow, GamepadButton.DpadDown),
        (KeyCode.LeftArrow, GamepadButton.DpadLeft),
        (KeyCode.RightArrow, GamepadButton.DpadRight),
        (KeyCode.Return, GamepadButton.South),
        (KeyCode.KeypadEnter, GamepadButton.South),
        (KeyCode.Space, GamepadButton.South),
        (KeyCode.Z, GamepadButton.South),
        (KeyCode.Escape, GamepadButton.East),
        (KeyCode.Backspace, GamepadButton.East),
        (KeyCode.X, GamepadButton.East),
        (KeyCode.C, GamepadButton.West),
        (KeyCode.V, GamepadButton.North),
        (KeyCode.Q, GamepadButton.LeftShoulder),
        (KeyCode.E, GamepadButton.RightShoulder),
        (KeyCode.P, GamepadButton.Start),
        (KeyCode.Tab, GamepadButton.Select),
    };
}

/// <summary>The current runtime's raw input.</summary>
public static class RawInput
{
    private static InputSystem S => InputSystem.Current;

    public static bool GetKey(KeyCode key) => S.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    public static bool anyKey => S.AnyKey;

    public static bool anyKeyDown => S.AnyKeyDown;

    public static KeyCode firstKeyDown => S.FirstKeyDown;

    /// <summary>Screen pixels, origin at the bottom left.</summary>
    public static Vector3 mousePosition => new(S.MousePosition, 0);

    public static Vector2 mouseScrollDelta => S.MouseScrollDelta;

    public static string inputString => S.InputString;

    public static bool GetMouseButton(int button) => S.GetKey(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonDown(int button) => S.GetKeyDown(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonUp(int button) => S.GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>The mouse is the single touch: one while the left button is down and in the frame it is released.</summary>
    public static int touchCount => S.CurrentTouch == null ? 0 : 1;

    public static Touch GetTouch(int index) => index == 0 && S.CurrentTouch is { } t ? t : throw new ArgumentOutOfRangeException(nameof(index));

    public static Gamepad? currentGamepad => S.CurrentGamepad;

    public static IReadOnlyList<InputDevice> devices => S.Devices;
}
