/*
 * Supplies scripted input devices and a rig that places the key layer on a headless host. Tests
 * change SimulatedKeys or SimulatedPads between frames; running a frame makes the input system
 * poll both sources, and the listener, pad layer and observer are then queried for the result.
 */
using System;
using System.Collections.Generic;
using System.Input;
using System.Numerics;
using Host;
using Host.Input;

namespace Tevik.Game.Tests.Input;

/// <summary>Pads that come and go, as a test plugs and pulls them: each frame lists the pads plugged in.</summary>
internal sealed class SimulatedPads : IInputSource
{
    public List<Gamepad> Plugged { get; } = new();

    public Gamepad Plug(string displayName = "Xbox Wireless Controller", string name = "Gamepad0")
    {
        var pad = new Gamepad(name, displayName, Gamepad.KindFromName(displayName));
        // The same object is returned and listed, so button values a test sets on it later are
        // seen from the next frame.
        Plugged.Add(pad);
        return pad;
    }

    public void Pull(Gamepad pad) => Plugged.Remove(pad);

    public void Poll(InputFrame frame, int frameNumber) => frame.Pads.AddRange(Plugged);
}

/// <summary>Keys and the mouse as a test sets them; each change shows from the next frame's sampling.</summary>
internal sealed class SimulatedKeys : IInputSource
{
    /// <summary>
    /// Replayed in the order of the calls, so a Down and an Up queued before one frame both arrive
    /// in that frame.
    /// </summary>
    private readonly List<(KeyCode Key, bool Down)> changes = new();
    private Vector2? mouse;

    public void Down(KeyCode key) => changes.Add((key, true));

    public void Up(KeyCode key) => changes.Add((key, false));

    public void MouseTo(Vector2 position) => mouse = position;

    public void Poll(InputFrame frame, int frameNumber)
    {
        foreach (var (key, down) in changes)
        {
            if (down)
            {
                frame.Hold(key);
            }
            else
            {
                frame.Release(key);
            }
        }
        // Each change is delivered once. A key stays held over later frames without being sent
        // again, until Up queues its release.
        changes.Clear();
        if (mouse is { } p)
        {
            frame.MousePosition = p;
            frame.MouseMoved = true;
            // Null means no move, so MouseMoved is set only in the frame that follows a MouseTo.
            mouse = null;
        }
    }
}

/// <summary>A headless runtime with the key layer placed (pad actions, listener, observer) and scripted devices.</summary>
internal sealed class InputRig : IDisposable
{
    public InputRig(bool keyboardAsPad = true)
    {
        // The host comes first: the input system and the components below belong to the runtime it
        // sets up.
        Host = new HeadlessHost();
        Input = InputSystem.Current;
        Input.KeyboardAsGamepad = keyboardAsPad;
        Holder = new SceneObject("SingletonObject");
        SceneObject.DontDestroyOnLoad(Holder);
        Pads = Holder.AddComponent<InputSystemManager>();
        Listener = Holder.AddComponent<InputListener>();
        Observer = Holder.AddComponent<InputObserver>();
        // Keys and Devices are property initialisers, which run before the constructor body, so
        // both exist here.
        Input.AddSource(Keys);
        Input.AddSource(Devices);
    }

    public HeadlessHost Host { get; }

    public InputSystem Input { get; }

    public SceneObject Holder { get; }

    public InputSystemManager Pads { get; }

    public InputListener Listener { get; }

    public InputObserver Observer { get; }

    public SimulatedKeys Keys { get; } = new();

    public SimulatedPads Devices { get; } = new();

    public void Down(KeyCode key) => Keys.Down(key);

    public void Up(KeyCode key) => Keys.Up(key);

    public void MouseTo(Vector2 position) => Keys.MouseTo(position);

    public void Frame() => Host.RunFrame();

    public void Dispose() => Host.Dispose();
}
