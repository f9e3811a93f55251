using System;
using System.Collections.Generic;
using System.Numerics;

namespace Host.Input;

public enum InputEventKind
{
    KeyDown,
    KeyUp,
    MouseMove,
    Wheel,
    Text,
    Focus,
    Pause,
}

/// <summary>One scripted input change, applied at the start of the given frame.</summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, KeyCode Key = KeyCode.None, Vector2 Position = default, string? Text = null, bool Flag = false);

/// <summary>
/// Input played from a script, frame by frame: the replay of the desktop's input file, and tests. Frames count
/// from the first frame the source is polled in (frame 0), so a script does not depend on the boot's length.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<InputEvent> events = new();
    private int firstFrame = -1;
    private int next;

    /// <summary>True once every event has been applied.</summary>
    public bool Finished => next >= events.Count;

    /// <summary>The last frame an event is due in, relative to the start.</summary>
    public int LastFrame => events.Count == 0 ? 0 : events[^1].Frame;

    public void Add(InputEvent e)
    {
        if (e.Frame < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(e), "A scripted event cannot come before the start.");
        }
        var i = events.Count;
        while (i > 0 && events[i - 1].Frame > e.Frame)
        {
            i--;
        }
        events.Insert(i, e);
        if (i < next)
        {
            next = i;
        }
    }

    /// <summary>Presses a key at a frame and releases it after holding it for the given number of frames.</summary>
    public void Press(KeyCode key, int frame, int holdFrames = 1)
    {
        Add(new InputEvent(frame, InputEventKind.KeyDown, key));
        Add(new InputEvent(frame + Math.Max(1, holdFrames), InputEventKind.KeyUp, key));
    }

    /// <summary>Moves the mouse to a point (pixels, origin bottom left) and clicks a button there.</summary>
    public void Click(Vector2 position, int frame, int button = 0)
    {
        Add(new InputEvent(frame, InputEventKind.MouseMove, Position: position));
        Press(KeyCode.Mouse0 + button, frame);
    }

    public void Poll(InputFrame frame, int frameNumber)
    {
        if (firstFrame < 0)
        {
            firstFrame = frameNumber;
        }
        var now = frameNumber - firstFrame;
        while (next < events.Count && events[next].Frame <= now)
        {
            var e = events[next++];
            switch (e.Kind)
            {
                case InputEventKind.KeyDown:
                    frame.Hold(e.Key);
                    break;
                case InputEventKind.KeyUp:
                    frame.Release(e.Key);
                    break;
                case InputEventKind.MouseMove:
                    frame.MousePosition = e.Position;
                    frame.MouseMoved = true;
                    break;
                case InputEventKind.Wheel:
                    frame.Wheel += e.Position;
                    break;
                case InputEventKind.Text:
                    frame.Typed.Append(e.Text);
                    break;
                case InputEventKind.Focus:
                    frame.Focused = e.Flag;
                    break;
                case InputEventKind.Pause:
                    frame.Paused = e.Flag;
                    break;
            }
        }
    }
}
