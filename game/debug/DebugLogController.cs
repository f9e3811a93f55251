using System.Collections.Generic;
using Host;

namespace VeskDebug;

/// <summary>Something that shows the debug log panel: the root hands the panel over, or none without it.</summary>
public interface IGetDebugView
{
    void SetDebugController(DebugLogController? debugLogController);
}

/// <summary>
/// The debug overlay's scrolling log panel: the battle's traces, debug pages and previews write lines into it.
/// It keeps the newest 256 lines, oldest first.
/// </summary>
public class DebugLogController : Component
{
    public const int maxLog = 256;

    private readonly List<string> logs = new();

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Logs => logs;

    /// <summary>The text the panel shows: the kept lines, one a line.</summary>
    public string Text { get; private set; } = string.Empty;

    public void Initialize() => Clear();

    /// <summary>Adds one line, dropping the oldest beyond the limit.</summary>
    public void Log(string text)
    {
        logs.Add(text);
        RemoveList();
        TextUpdate();
    }

    public void Clear()
    {
        logs.Clear();
        TextUpdate();
    }

    /// <summary>Shows or hides the panel (the name is the panel's own, though it sets rather than asks).</summary>
    public void IsActive(bool active) => enabled = active;

    private void RemoveList()
    {
        if (logs.Count > maxLog)
        {
            logs.RemoveRange(0, logs.Count - maxLog);
        }
    }

    private void TextUpdate() => Text = string.Join("\n", logs);
}
