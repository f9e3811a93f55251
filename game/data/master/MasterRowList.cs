using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Vesk.Data.Master;

/// <summary>
/// The list of the row ids each master table of an install holds, written by the content build beside the tables
/// ("master/row_ids.txt", listed as group "master", name "row_ids"). The load compares each table with it: a table
/// that still parses but has lost a row is a damaged install, not a smaller table. Only ids are listed, so a value
/// edited in place is not damage, and added rows are not either.
/// </summary>
public static class MasterRowList
{
    public const string AssetName = "row_ids";

    public const string FileName = AssetName + ".txt";

    private const string Heading = "# The row ids each master table holds (written by the content build; the game stops on a table short of one).";

    /// <summary>The list's text: one line per table, its name, a space, and its ids in ascending runs ("1-15,38").</summary>
    public static string Write(IEnumerable<(string Table, IEnumerable<int> Ids)> tables)
    {
        var text = new StringBuilder(Heading).Append('\n');
        foreach (var (table, ids) in tables)
        {
            text.Append(table).Append(' ');
            var sorted = new SortedSet<int>(ids);
            var first = true;
            int? start = null;
            var last = 0;
            foreach (var id in sorted)
            {
                if (start != null && id == last + 1)
                {
                    last = id;
                    continue;
                }
                Run(start, last, text, ref first);
                start = last = id;
            }
            Run(start, last, text, ref first);
            text.Append('\n');
        }
        return text.ToString();
    }

    private static void Run(int? start, int last, StringBuilder text, ref bool first)
    {
        if (start is not { } from)
        {
            return;
        }
        if (!first)
        {
            text.Append(',');
        }
        first = false;
        text.Append(from.ToString(CultureInfo.InvariantCulture));
        if (last != from)
        {
            text.Append('-').Append(last.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The row ids of a table's text as the load reads them: the first cell of every non-empty line after the header,
    /// lines broken at CR LF, an empty cell 0. Throws <see cref="FormatException"/> for an id that is no number.
    /// </summary>
    public static List<int> IdsOf(string tableText)
    {
        var ids = new List<int>();
        var text = tableText.AsSpan();
        var lineNumber = 1;
        var end = text.IndexOf("\r\n", StringComparison.Ordinal);
        while (end >= 0)
        {
            text = text[(end + 2)..];
            lineNumber++;
            end = text.IndexOf("\r\n", StringComparison.Ordinal);
            var line = end < 0 ? text : text[..end];
            if (line.IsEmpty)
            {
                continue;
            }
            var comma = line.IndexOf(',');
            var cell = comma < 0 ? line : line[..comma];
            if (cell.IsEmpty)
            {
                ids.Add(0);
            }
            else if (int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            {
                ids.Add(id);
            }
            else
            {
                throw new FormatException("line " + lineNumber.ToString(CultureInfo.InvariantCulture) + ": the row id '" + cell.ToString() + "' is not a number");
            }
        }
        return ids;
    }

    /// <summary>Reads the list: each table's ids as ascending runs that do not touch. Throws <see cref="FormatException"/> on a damaged line.</summary>
    public static Dictionary<string, List<(int From, int To)>> Read(string text)
    {
        var tables = new Dictionary<string, List<(int, int)>>(StringComparer.Ordinal);
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            var space = line.IndexOf(' ');
            if (space <= 0)
            {
                throw new FormatException("line " + lineNumber.ToString(CultureInfo.InvariantCulture) + " names no table");
            }
            var runs = new List<(int, int)>();
            var rest = line.AsSpan(space + 1);
            while (!rest.IsEmpty)
            {
                var comma = rest.IndexOf(',');
                var run = comma < 0 ? rest : rest[..comma];
                rest = comma < 0 ? ReadOnlySpan<char>.Empty : rest[(comma + 1)..];
                var dash = run.Length > 1 ? run[1..].IndexOf('-') : -1;
                var from = Number(dash < 0 ? run : run[..(dash + 1)], lineNumber);
                var to = dash < 0 ? from : Number(run[(dash + 2)..], lineNumber);
                // Runs ascend and stay apart, so each id is listed once and a reader can search them.
                if (to < from || (runs.Count > 0 && from <= runs[^1].Item2))
                {
                    throw new FormatException("line " + lineNumber.ToString(CultureInfo.InvariantCulture) + " holds a run out of order");
                }
                runs.Add((from, to));
            }
            if (!tables.TryAdd(line[..space], runs))
            {
                throw new FormatException("line " + lineNumber.ToString(CultureInfo.InvariantCulture) + " names its table a second time");
            }
        }
        return tables;
    }

    private static int Number(ReadOnlySpan<char> cell, int lineNumber) =>
        int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException("line " + lineNumber.ToString(CultureInfo.InvariantCulture) + ": '" + cell.ToString() + "' is not a row id");
}
