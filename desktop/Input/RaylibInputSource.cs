using System.Collections.Generic;
using System.Numerics;
using Host.Input;
using Host.Window;
using Raylib_cs;
using Tevik.Desktop.Rendering;
using HostGamepadButton = Host.Input.GamepadButton;
using RlGamepadButton = Raylib_cs.GamepadButton;

namespace Tevik.Desktop.Input;

/// <summary>
/// Reads the window's keyboard, mouse and pads into the host's input frame, once a frame, and keeps the system
/// cursor matching the game's wish. The window's focus is the application's focus; a minimised window is paused.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int MaxPads = 4;

    private readonly Dictionary<int, Gamepad> pads = new();
    private readonly HashSet<KeyCode> held = new();
    private bool cursorShown = true;
    private System.Numerics.Vector2 lastMouse = new(float.NaN, float.NaN);
    private int firstFrame = -1;
    private int runFrame;

    /// <summary>
    /// Made at the boot with what the reads use made too, so no read of the window's keys allocates: the key table,
    /// the running game's screen and cursor state, and each native call the reads make, whose first call from this
    /// library allocates a little as it binds.
    /// </summary>
    public RaylibInputSource()
    {
        _ = RaylibKeyMap.KeyboardPairs;
        if (Host.HostRuntime.Current != null)
        {
            _ = Screen.State;
            _ = HostCursor.visible;
        }
        if (Raylib.IsWindowReady())
        {
            BindNativeReads();
        }
    }

    // A character the binding took from the window's queue, handed to the first read.
    private int pendingChar;

    /// <summary>Calls once every native function the reads call, each as it stands harmless: the cursor is shown as it starts.</summary>
    private void BindNativeReads()
    {
        _ = Raylib.IsKeyDown(KeyboardKey.A);
        _ = Raylib.IsMouseButtonDown(MouseButton.Left);
        pendingChar = Raylib.GetCharPressed();
        _ = Raylib.GetScreenWidth() + Raylib.GetScreenHeight();
        _ = Raylib.GetMousePosition();
        _ = Raylib.GetMouseWheelMoveV();
        _ = Raylib.IsGamepadAvailable(0);
        _ = Raylib.GetGamepadName_(0);
        _ = Raylib.IsGamepadButtonDown(0, RlGamepadButton.RightFaceDown);
        _ = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        _ = Raylib.IsWindowFocused();
        _ = Raylib.IsWindowMinimized();
        Raylib.HideCursor();
        Raylib.ShowCursor();
    }

    /// <summary>Hears each key and mouse button going down or up, with the run's frame (the first is 1), as a replay numbers them.</summary>
    public System.Action<int, KeyCode, bool>? Record { get; init; }

    public void Poll(InputFrame frame, int frameNumber)
    {
        if (firstFrame < 0)
        {
            firstFrame = frameNumber;
        }
        runFrame = frameNumber - firstFrame + 1;
        var keys = RaylibKeyMap.KeyboardPairs;
        for (var i = 0; i < keys.Count; i++)
        {
            Track(frame, keys[i].Code, Raylib.IsKeyDown(keys[i].Key));
        }
        for (var b = 0; b <= 6; b++)
        {
            Track(frame, KeyCode.Mouse0 + b, Raylib.IsMouseButtonDown((MouseButton)b));
        }
        var first = pendingChar != 0 ? pendingChar : Raylib.GetCharPressed();
        pendingChar = 0;
        for (var c = first; c != 0; c = Raylib.GetCharPressed())
        {
            // A character of the basic plane goes in as it is; only one beyond it needs its pair made.
            if (c < 0x10000)
            {
                frame.Typed.Append((char)c);
            }
            else
            {
                frame.Typed.Append(char.ConvertFromUtf32(c));
            }
        }
        var picture = Screen.State;
        var area = PictureArea.Fit(picture.width, picture.height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var p = area.ToPicture(Raylib.GetMousePosition(), picture.width, picture.height);
        // Only this device's own moves are reported, so a replay's mouse stays where the replay put it.
        if (p != lastMouse)
        {
            lastMouse = p;
            frame.MouseMoved = true;
            frame.MousePosition = p;
        }
        frame.Wheel += Raylib.GetMouseWheelMoveV();

        PollPads(frame);
        frame.Focused = Raylib.IsWindowFocused();
        frame.Paused = Raylib.IsWindowMinimized();
        SyncCursor();
    }

    private void PollPads(InputFrame frame)
    {
        for (var i = 0; i < MaxPads; i++)
        {
            if (!Raylib.IsGamepadAvailable(i))
            {
                pads.Remove(i);
                if (i == 0)
                {
                    foreach (var (code, _, _) in RaylibKeyMap.JoystickButtons)
                    {
                        Track(frame, code, false);
                    }
                }
                continue;
            }
            if (!pads.TryGetValue(i, out var pad))
            {
                var name = Raylib.GetGamepadName_(i) ?? "Gamepad";
                pad = new Gamepad($"Gamepad{i}", name, Gamepad.KindFromName(name));
                pads[i] = pad;
            }
            pad.Reset();
            foreach (var (code, rl, button) in RaylibKeyMap.JoystickButtons)
            {
                var down = Raylib.IsGamepadButtonDown(i, rl);
                pad[button] = down ? 1 : 0;
                if (i == 0)
                {
                    Track(frame, code, down);
                }
            }
            pad[HostGamepadButton.DpadUp] = Raylib.IsGamepadButtonDown(i, RlGamepadButton.LeftFaceUp) ? 1 : 0;
            pad[HostGamepadButton.DpadDown] = Raylib.IsGamepadButtonDown(i, RlGamepadButton.LeftFaceDown) ? 1 : 0;
            pad[HostGamepadButton.DpadLeft] = Raylib.IsGamepadButtonDown(i, RlGamepadButton.LeftFaceLeft) ? 1 : 0;
            pad[HostGamepadButton.DpadRight] = Raylib.IsGamepadButtonDown(i, RlGamepadButton.LeftFaceRight) ? 1 : 0;
            // Raylib's stick y grows downwards; the game's grows upwards.
            pad.leftStick = new Vector2(Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
            pad.rightStick = new Vector2(Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightY));
            pad.leftTrigger = Trigger(Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftTrigger), Raylib.IsGamepadButtonDown(i, RlGamepadButton.LeftTrigger2));
            pad.rightTrigger = Trigger(Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightTrigger), Raylib.IsGamepadButtonDown(i, RlGamepadButton.RightTrigger2));
            frame.Pads.Add(pad);
        }
    }

    /// <summary>Reports only this device's own changes, so a replay's held keys stay held.</summary>
    private void Track(InputFrame frame, KeyCode code, bool down)
    {
        if (down && held.Add(code))
        {
            frame.Hold(code);
            Record?.Invoke(runFrame, code, true);
        }
        else if (!down && held.Remove(code))
        {
            frame.Release(code);
            Record?.Invoke(runFrame, code, false);
        }
    }

    /// <summary>Trigger axes rest at -1 and reach 1; some pads only report the button.</summary>
    private static float Trigger(float axis, bool button) => System.Math.Max(button ? 1 : 0, (axis + 1) / 2f);

    private void SyncCursor()
    {
        var want = HostCursor.visible;
        if (want == cursorShown)
        {
            return;
        }
        cursorShown = want;
        if (want)
        {
            Raylib.ShowCursor();
        }
        else
        {
            Raylib.HideCursor();
        }
    }
}
