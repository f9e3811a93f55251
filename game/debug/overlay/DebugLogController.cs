using System;
using System.Collections.Generic;
using System.Text;
using Host;
using Host.Gui;
using Host.UI;

namespace VeskDebug;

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

    /// <summary>Draws the panel: the lines its scroll position shows (the newest at the bottom) and the copy button.</summary>
    public void Draw(GuiRect area)
    {
        ImmediateGui.Fill(area, new Host.Rendering.Color32(0, 0, 0, 200));
        ImmediateGui.Outline(area, new Host.Rendering.Color32(120, 130, 160, 255));
        const float lineHeight = 18f;
        var rows = Math.Max(1, (int)((area.height - 36) / lineHeight));
        var hidden = Math.Max(0, logs.Count - rows);
        var first = (int)MathF.Round((1f - Math.Clamp(verticalNormalizedPosition, 0f, 1f)) * hidden);
        for (var i = 0; i < rows && first + i < logs.Count; i++)
        {
            ImmediateGui.Label(new GuiRect(area.x + 4, area.y + 4 + (i * lineHeight), area.width - 8, lineHeight), logs[first + i], new Host.Rendering.Color32(230, 230, 235, 255));
        }
        if (copyButton != null && copyButton.gameObject.activeInHierarchy && ImmediateGui.Button(new GuiRect(area.x + area.width - 84, area.y + area.height - 30, 80, 26), "Copy"))
        {
            Vesk.Debugs.DebugGui.Later(copyButton.Press);
        }
    }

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
