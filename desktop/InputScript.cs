using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Numerics;
using Host;
using Host.Input;

namespace Tevik.Desktop;

/// <summary>
/// One replayed event: on frame <see cref="Frame"/> (the first frame is 1) the key goes down or up, or, with
/// <see cref="Mouse"/> set, the mouse moves to that point of the 1920x1080 picture (top left 0, 0), or, with
/// <see cref="Text"/> set, those characters are typed.
/// </summary>
internal readonly record struct InputEvent(int Frame, string Key, bool Down, Vector2? Mouse = null, string? Text = null);

/// <summary>
/// A replay read from a text file: one event a line, <c>FRAME KEY down|up</c>, <c>FRAME mouse X Y</c> or
/// <c>FRAME text CHARACTERS</c> (typed as they stand, spaces inside kept), '#' starting a comment.
/// Bad lines are reported and skipped, so a damaged file still replays what it can.
/// </summary>
internal sealed class InputScript
{
    private InputScript(IReadOnlyList<InputEvent> events, IReadOnlyList<string> problems)
    {
        Events = events;
        Problems = problems;
    }

    /// <summary>The events in frame order; events of one frame keep the file's order.</summary>
    public IReadOnlyList<InputEvent> Events { get; }

    /// <summary>One line per skipped line of the file, saying where and why.</summary>
    public IReadOnlyList<string> Problems { get; }

    public static InputScript Empty { get; } = new(Array.Empty<InputEvent>(), Array.Empty<string>());

    /// <summary>The longest input file read, far past any recorded play; a longer one is refused unread.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Reads the file; a file that cannot be read (missing, over <see cref="MaxFileBytes"/>, a device or a pipe, which
    /// is never opened) gives no events and one problem.
    /// </summary>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = SafeFile.ReadText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new InputScript(Array.Empty<InputEvent>(), new[] { $"{path}: cannot be read: {e.Message}" });
        }
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string source = "input")
    {
        var events = new List<InputEvent>();
        var problems = new List<string>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                continue;
            }
            var where = $"{source}:{n + 1}";
            if (parts.Length > 1 && parts[1].Equals("text", StringComparison.OrdinalIgnoreCase))
            {
                if (TextEvent(line, parts, where, problems) is { } typed)
                {
                    events.Add(typed);
                }
                continue;
            }
            if (parts.Length > 1 && parts[1].Equals("mouse", StringComparison.OrdinalIgnoreCase))
            {
                if (parts.Length != 4)
                {
                    problems.Add($"{where}: expected 'FRAME mouse X Y', got {QuotedLine.Of(line.Trim())}.");
                    continue;
                }
                if (MouseEvent(parts, where, problems) is { } move)
                {
                    events.Add(move);
                }
                continue;
            }
            if (parts.Length != 3)
            {
                problems.Add($"{where}: expected 'FRAME KEY down|up', got {QuotedLine.Of(line.Trim())}.");
                continue;
            }
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            {
                problems.Add($"{where}: the frame must be a whole number from 1, not {QuotedLine.Of(parts[0])}.");
                continue;
            }
            if (!KeyNames.TryParse(parts[1], out _))
            {
                problems.Add($"{where}: {QuotedLine.Of(parts[1])} is not a key name.");
                continue;
            }
            bool down;
            if (parts[2].Equals("down", StringComparison.OrdinalIgnoreCase))
            {
                down = true;
            }
            else if (parts[2].Equals("up", StringComparison.OrdinalIgnoreCase))
            {
                down = false;
            }
            else
            {
                problems.Add($"{where}: the action must be 'down' or 'up', not {QuotedLine.Of(parts[2])}.");
                continue;
            }
            events.Add(new InputEvent(frame, parts[1], down));
        }
        // OrderBy is stable: events of one frame keep the order the file gives them.
        var ordered = events.OrderBy(e => e.Frame).ToList();
        return new InputScript(ordered, problems);
    }

    /// <summary>Typed characters: everything after the word "text", trimmed at both ends; none is a problem.</summary>
    private static InputEvent? TextEvent(string line, string[] parts, string where, List<string> problems)
    {
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            problems.Add($"{where}: the frame must be a whole number from 1, not {QuotedLine.Of(parts[0])}.");
            return null;
        }
        var start = line.IndexOf(parts[1], line.IndexOf(parts[0], StringComparison.Ordinal) + parts[0].Length, StringComparison.Ordinal) + parts[1].Length;
        var typed = line[start..].Trim();
        if (typed.Length == 0)
        {
            problems.Add($"{where}: 'FRAME text CHARACTERS' needs characters to type.");
            return null;
        }
        return new InputEvent(frame, "text", false, null, typed);
    }

    /// <summary>A mouse move to a point of the reference picture; a bad frame or a point off the picture is a problem.</summary>
    private static InputEvent? MouseEvent(string[] parts, string where, List<string> problems)
    {
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            problems.Add($"{where}: the frame must be a whole number from 1, not {QuotedLine.Of(parts[0])}.");
            return null;
        }
        if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !(x >= 0 && x <= ReferenceWidth && y >= 0 && y <= ReferenceHeight))
        {
            problems.Add($"{where}: the mouse needs X from 0 to {ReferenceWidth} and Y from 0 to {ReferenceHeight}, not {QuotedLine.Of(parts[2] + " " + parts[3])}.");
            return null;
        }
        return new InputEvent(frame, "mouse", false, new Vector2(x, y));
    }

    public const float ReferenceWidth = 1920;
    public const float ReferenceHeight = 1080;

    /// <summary>The events that fall on one frame, in file order.</summary>
    public IEnumerable<InputEvent> EventsAt(int frame)
    {
        foreach (var e in Events)
        {
            if (e.Frame == frame)
            {
                yield return e;
            }
        }
    }

    /// <summary>Writes every problem to the host log as a warning.</summary>
    public void ReportProblems()
    {
        foreach (var p in Problems)
        {
            HostLog.Warning($"Input replay: {p}");
        }
    }
}
