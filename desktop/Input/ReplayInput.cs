using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Input;
using Host.Window;
using HostInputEvent = Host.Input.InputEvent;

namespace Tevik.Desktop.Input;

/// <summary>Feeds the parsed replay into the host's input, frame by frame: keys through the scripted input, the mouse in picture pixels.</summary>
internal sealed class ReplayInput : IInputSource
{
    private readonly ScriptedInput keys;
    private readonly List<(int Frame, Vector2 Reference)> moves;
    private int firstFrame = -1;
    private int next;

    private ReplayInput(ScriptedInput keys, List<(int Frame, Vector2 Reference)> moves)
    {
        this.keys = keys;
        this.moves = moves;
    }

    /// <summary>The script's first frame is the runtime's first frame; unknown key names are reported and skipped.</summary>
    public static ReplayInput From(InputScript script)
    {
        var scripted = new ScriptedInput();
        var moves = new List<(int Frame, Vector2 Reference)>();
        foreach (var e in script.Events)
        {
            if (e.Mouse is { } point)
            {
                moves.Add((e.Frame - 1, point));
                continue;
            }
            if (e.Text is { } typed)
            {
                scripted.Add(new HostInputEvent(e.Frame - 1, InputEventKind.Text, Text: typed));
                continue;
            }
            if (!KeyNames.TryParse(e.Key, out var key))
            {
                HostLog.Warning($"Input replay: '{e.Key}' on frame {e.Frame} is not a key; skipped.");
                continue;
            }
            scripted.Add(new HostInputEvent(e.Frame - 1, e.Down ? InputEventKind.KeyDown : InputEventKind.KeyUp, key));
        }
        return new ReplayInput(scripted, moves);
    }

    public void Poll(InputFrame frame, int frameNumber)
    {
        if (firstFrame < 0)
        {
            firstFrame = frameNumber;
        }
        var now = frameNumber - firstFrame;
        while (next < moves.Count && moves[next].Frame <= now)
        {
            frame.MousePosition = ToPicture(moves[next++].Reference);
            frame.MouseMoved = true;
        }
        keys.Poll(frame, frameNumber);
    }

    /// <summary>A point of the 1920x1080 reference picture (top left origin) in the picture's pixels (bottom left origin).</summary>
    private static Vector2 ToPicture(Vector2 reference)
    {
        var picture = Screen.State;
        return new Vector2(reference.X / InputScript.ReferenceWidth * picture.width, (1 - (reference.Y / InputScript.ReferenceHeight)) * picture.height);
    }
}
