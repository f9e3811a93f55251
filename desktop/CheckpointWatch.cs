using System;
using System.Collections.Generic;
using System.Linq;
using Vesk.Management;

namespace Tevik.Desktop;

/// <summary>
/// Hears the game's checkpoints during a run and checks them against an expected list: each expected mark must
/// come, in the list's order, with any others in between. The verdict at the end names the first mark that did
/// not come, or that came before the mark it should follow. A line "never MARK" forbids a mark: the run fails when
/// it comes at all.
/// </summary>
internal sealed class CheckpointWatch : IDisposable
{
    public const string NeverPrefix = "never ";

    private readonly IReadOnlyList<string> expected;
    private readonly HashSet<string> forbidden = new(StringComparer.Ordinal);
    private readonly List<(int Frame, string Mark)> reached = new(256); // Room for a run's marks: one heard mid-play grows nothing.
    private readonly Func<int> frameNow;
    private readonly Action<string> listener;
    private int matched;
    private int lastMatchedAt = -1;

    public CheckpointWatch(IReadOnlyList<string> expected, Func<int> frameNow)
    {
        var wanted = new List<string>();
        foreach (var mark in expected)
        {
            if (mark.StartsWith(NeverPrefix, StringComparison.Ordinal))
            {
                forbidden.Add(mark[NeverPrefix.Length..]);
            }
            else
            {
                wanted.Add(mark);
            }
        }
        this.expected = wanted;
        this.frameNow = frameNow;
        listener = Hear;
        Checkpoints.AddListener(listener);
    }

    /// <summary>Each mark as it comes, with the frame it came in.</summary>
    public event Action<int, string>? Reached;

    public IReadOnlyList<(int Frame, string Mark)> ReachedMarks => reached;

    /// <summary>The list of a file: one mark a line, the log's "Checkpoint " prefix allowed, blank lines and '#' comments skipped.</summary>
    public static IReadOnlyList<string> ReadList(string text) =>
        text.Split('\n')
            .Select(line => line.Split('#')[0])
            .Select(Normalize)
            .Where(mark => mark.Length > 0)
            .ToList();

    /// <summary>The longest checkpoint list read; the options refuse a longer one, a device or a pipe.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    public static IReadOnlyList<string> Load(string path) => ReadList(Host.SafeFile.ReadText(path, MaxFileBytes));

    /// <summary>The mark without the log prefix, its parts one space apart.</summary>
    public static string Normalize(string line)
    {
        var mark = line.Trim();
        if (mark.StartsWith(Checkpoints.LinePrefix, StringComparison.Ordinal))
        {
            mark = mark[Checkpoints.LinePrefix.Length..];
        }
        return string.Join(' ', mark.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Null when every expected mark came in order; otherwise one line naming the first that did not.</summary>
    public string? Verdict()
    {
        var banned = reached.FindIndex(r => forbidden.Contains(r.Mark));
        if (banned >= 0)
        {
            return $"checkpoint {QuotedLine.Of(reached[banned].Mark)} came at frame {reached[banned].Frame}, which the list forbids";
        }
        if (matched >= expected.Count)
        {
            return null;
        }
        var missing = expected[matched];
        var place = $"checkpoint {matched + 1} of {expected.Count}, {QuotedLine.Of(missing)},";
        var after = matched > 0 ? $" after {QuotedLine.Of(expected[matched - 1])} (frame {reached[lastMatchedAt].Frame})" : string.Empty;
        var early = reached.FindIndex(r => r.Mark == missing);
        if (early >= 0 && early <= lastMatchedAt)
        {
            return $"{place} came out of order: at frame {reached[early].Frame}, before {QuotedLine.Of(expected[matched - 1])} (frame {reached[lastMatchedAt].Frame})";
        }
        return $"{place} was not reached{after}";
    }

    public void Dispose() => Checkpoints.RemoveListener(listener);

    private void Hear(string mark)
    {
        var frame = frameNow();
        reached.Add((frame, mark));
        if (matched < expected.Count && expected[matched] == mark)
        {
            matched++;
            lastMatchedAt = reached.Count - 1;
        }
        Reached?.Invoke(frame, mark);
    }
}
