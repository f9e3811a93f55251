using System;
using System.Collections.Generic;
using Vesk.Data.Parameters;
using Vesk.UI;
using EmphasisData = Vesk.Message.MessageWindowManager.EmphasisData;
using PressWaitData = Vesk.Message.MessageWindowManager.PressWaitData;
using TimeWaitData = Vesk.Message.MessageWindowManager.TimeWaitData;

namespace Vesk.Message;

/// <summary>
/// A message laid out for one window: its lines, stops, emphasised words and page ends as the window's manager
/// lays them out, the text each line adds to the window, and the texts made from them while it showed (a page so
/// far, the part of it on screen, the page with its colour tags). A message shown again in the same window takes
/// all of it from here and makes nothing.
/// </summary>
public sealed class LaidOutMessage
{
    private readonly List<(string Value, string Added, string Joined)> joined = new();
    private readonly List<(string Value, int Length, string Part)> parts = new();
    private readonly List<(string Value, int Display, int Count, int Fix, int Page, string? Coloured)> coloured = new();

    public LaidOutMessage(Language language, List<string> lines, List<TimeWaitData> waits, List<PressWaitData> presses, List<EmphasisData> emphases, List<int> pageEnds)
    {
        Language = language;
        Lines = lines.ToArray();
        Waits = waits.ToArray();
        Presses = presses.ToArray();
        Emphases = emphases.ToArray();
        PageEnds = pageEnds.ToArray();
        Opening = new string[Lines.Length];
        Following = new string[Lines.Length];
        for (var l = 0; l < Lines.Length; l++)
        {
            var line = Lines[l];
            var shown = IconTextUtility.GetRepraceIconText(line);
            Following[l] = line == "\n" ? shown : shown + "\n";
            Opening[l] = l == Lines.Length - 1 ? shown : Following[l];
        }
    }

    /// <summary>The language the lines were broken for; another language lays the message out again.</summary>
    public Language Language { get; }

    public string[] Lines { get; }

    public TimeWaitData[] Waits { get; }

    public PressWaitData[] Presses { get; }

    public EmphasisData[] Emphases { get; }

    /// <summary>The lines after which a page tag turns the page.</summary>
    public int[] PageEnds { get; }

    /// <summary>What a line adds to the window when a page's reveal starts on it: the message's last line ends bare.</summary>
    public string[] Opening { get; }

    /// <summary>What a line adds to the window when the reveal runs on into it: every line keeps its line end.</summary>
    public string[] Following { get; }

    /// <summary>
    /// Makes ahead the texts of each page as its reveal adds its lines one after another (a page starts at the first
    /// line, after a page end, and after the window's lines), for the message's first showing.
    /// </summary>
    public void JoinAhead(int linesPerPage)
    {
        var value = string.Empty;
        var start = 0;
        for (var l = 0; l < Lines.Length; l++)
        {
            if (l > 0 && (Array.IndexOf(PageEnds, l - 1) >= 0 || (linesPerPage > 0 && l - start == linesPerPage)))
            {
                value = string.Empty;
                start = l;
            }
            if (!ReferenceEquals(Opening[l], Following[l]))
            {
                Join(value, Opening[l]);
            }
            value = Join(value, Following[l]);
        }
    }

    /// <summary>The window's text with a line added.</summary>
    public string Join(string value, string added)
    {
        if (value.Length == 0)
        {
            return added;
        }
        foreach (var (v, a, j) in joined)
        {
            if (ReferenceEquals(v, value) && ReferenceEquals(a, added))
            {
                return j;
            }
        }
        var made = value + added;
        joined.Add((value, added, made));
        return made;
    }

    /// <summary>The first characters of the window's text.</summary>
    public string Part(string value, int length)
    {
        if (length >= value.Length)
        {
            return value;
        }
        foreach (var (v, n, p) in parts)
        {
            if (ReferenceEquals(v, value) && n == length)
            {
                return p;
            }
        }
        var made = value[..length];
        parts.Add((value, length, made));
        return made;
    }

    /// <summary>The shown text with its colour tags for the reveal's place; made by <paramref name="make"/> the first time.</summary>
    public string? Coloured<T>(string value, int display, int count, int fix, int page, T state, Func<T, string?> make)
    {
        foreach (var c in coloured)
        {
            if (ReferenceEquals(c.Value, value) && c.Display == display && c.Count == count && c.Fix == fix && c.Page == page)
            {
                return c.Coloured;
            }
        }
        var made = make(state);
        coloured.Add((value, display, count, fix, page, made));
        return made;
    }
}
