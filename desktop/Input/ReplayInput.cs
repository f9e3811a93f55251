using Host;
using Host.Input;
using HostInputEvent = Host.Input.InputEvent;

namespace Tevik.Desktop.Input;

/// <summary>Feeds the parsed key replay into the host's scripted input, frame by frame.</summary>
internal static class ReplayInput
{
    /// <summary>The script's first frame is the runtime's first frame; unknown key names are reported and skipped.</summary>
    public static ScriptedInput From(InputScript script)
    {
        var scripted = new ScriptedInput();
        foreach (var e in script.Events)
        {
            if (!KeyNames.TryParse(e.Key, out var key))
            {
                HostLog.Warning($"Input replay: '{e.Key}' on frame {e.Frame} is not a key; skipped.");
                continue;
            }
            scripted.Add(new HostInputEvent(e.Frame - 1, e.Down ? InputEventKind.KeyDown : InputEventKind.KeyUp, key));
        }
        return scripted;
    }
}
