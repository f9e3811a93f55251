using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Host;
using Host.Input;

namespace Tevik.Desktop;

/// <summary>Keeps the keys pressed and released in the window, frame by frame, and writes them in the replay form.</summary>
internal sealed class KeyRecorder
{
    private readonly List<string> lines = new();

    /// <summary>A key went down or up on the run's frame (the first is 1).</summary>
    public void Add(int frame, KeyCode key, bool down) =>
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} {key} {(down ? "down" : "up")}"));

    public string Text
    {
        get
        {
            var text = new StringBuilder("# Keys recorded by Tevik --record: FRAME KEY down|up, frame 1 the run's first.\n");
            foreach (var line in lines)
            {
                text.Append(line).Append('\n');
            }
            return text.ToString();
        }
    }

    public void Write(string path)
    {
        SafeFile.WriteText(path, Text);
        HostLog.Info($"Keys recorded to {path} ({lines.Count} events).");
    }
}
