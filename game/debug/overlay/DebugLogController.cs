using System.Collections.Generic;
using System.Text;
using Host;
using Host.UI;

namespace VeskDebug;

/// <summary>Something that shows the debug log panel: the root hands the panel over, or none without it.</summary>
public interface IGetDebugView
{
    void SetDebugController(DebugLogController? debugLogController);
}

/// <summary>
/// The debug overlay's scrolling log panel: the battle's traces, debug pages and previews write lines into it.
/// It keeps the newest 256 lines, oldest first, and only while its object is active.
/// </summary>
public class DebugLogController : Component
{
    public const int maxLog = 256;

    private readonly List<string> logs = new();

    /// <summary>The copy button (may be absent): it puts the shown text on the clipboard.</summary>
    public Button? copyButton { get; set; }

    /// <summary>The vertical scroll position of the panel's view: 1 the top, 0 the bottom.</summary>
    public float verticalNormalizedPosition { get; set; }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Logs => logs;

    /// <summary>The text the panel shows: each kept line followed by a line break.</summary>
    public string Text { get; private set; } = string.Empty;

    public void Initialize()
    {
        verticalNormalizedPosition = 0;
        copyButton?.onClick.AddListener(ClipCopy);
    }

    /// <summary>Adds one line, dropping the oldest beyond the limit; a line sent while the panel is hidden is lost.</summary>
    public void Log(string text)
    {
        if (!gameObject.activeSelf)
        {
            return;
        }
        logs.Add(text);
        RemoveList();
        TextUpdate();
    }

    public void Clear()
    {
        logs.Clear();
        TextUpdate();
    }

    public void ClipCopy() => Clipboard.Current.Text = Text;

    /// <summary>Shows or hides the panel (the name is the panel's own, though it sets rather than asks).</summary>
    public void IsActive(bool active) => gameObject.SetActive(active);

    private void RemoveList()
    {
        if (logs.Count > maxLog)
        {
            logs.RemoveRange(0, logs.Count - maxLog);
        }
    }

    private void TextUpdate()
    {
        var sb = new StringBuilder();
        foreach (var line in logs)
        {
            sb.Append(line).Append('\n');
        }
        Text = sb.ToString();
        verticalNormalizedPosition = 0;
    }
}
