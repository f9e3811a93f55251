using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Host.Fonts;

/// <summary>
/// Reads the text bitmaps of the pixel font: glyph rows, diacritic marks and composed glyphs. The cell is
/// <see cref="Width"/> pixels wide and runs from <see cref="TopRow"/> (marks above capitals) to
/// <see cref="BottomRow"/> (descenders); row 0 is the top of a capital and the baseline lies below row 6.
/// </summary>
public sealed class GlyphSource
{
    public const int Width = 5;
    public const int Advance = 6;
    public const int TopRow = -2;
    public const int BottomRow = 8;
    public const int Rows = BottomRow - TopRow + 1;

    /// <summary>Rows of the cell above the baseline (the baseline lies below source row 6).</summary>
    public const int AscentRows = 7 - TopRow;

    /// <summary>Rows a capital stands high: the height other scripts' letters are matched to.</summary>
    public const int CapitalRows = 7;

    private readonly SortedDictionary<int, PixelGlyph> glyphs = new();

    private GlyphSource(PixelGlyph notdef)
    {
        Notdef = notdef;
    }

    public PixelGlyph Notdef { get; }

    /// <summary>Glyphs by code point, in code point order.</summary>
    public IReadOnlyDictionary<int, PixelGlyph> Glyphs => glyphs;

    /// <summary>The font's own source, carried inside the host library.</summary>
    public static GlyphSource LoadBuiltIn()
    {
        using var stream = typeof(GlyphSource).Assembly.GetManifestResourceStream("Host.Text.PixelFont.glyphs")
            ?? throw new InvalidOperationException("The pixel font source is missing from the host library.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>Parses a glyph source; a malformed line fails with its line number, since the source is ours.</summary>
    public static GlyphSource Parse(string text)
    {
        var marks = new Dictionary<string, bool[,]>(StringComparer.Ordinal);
        var plain = new SortedDictionary<int, PixelGlyph>();
        var composed = new List<(int Code, string[] Parts, int Line)>();
        PixelGlyph? notdef = null;
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts[0] == "mark")
            {
                marks[parts[1]] = ReadRows(parts, 2, parts.Length - 2, lineNumber);
                continue;
            }
            if (parts[0] == "notdef")
            {
                notdef = new PixelGlyph(-1, Place(ReadRows(parts, 1, parts.Length - 1, lineNumber), 0));
                continue;
            }
            var code = int.Parse(parts[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (parts.Length > 1 && parts[1] == "=")
            {
                composed.Add((code, parts, lineNumber));
                continue;
            }
            plain[code] = new PixelGlyph(code, Place(ReadRows(parts, 1, parts.Length - 1, lineNumber), 0));
        }
        if (notdef == null)
        {
            throw new FormatException("The glyph source has no replacement glyph.");
        }
        var source = new GlyphSource(notdef);
        foreach (var kv in plain)
        {
            source.glyphs[kv.Key] = kv.Value;
        }
        foreach (var (code, parts, line) in composed)
        {
            if (parts[2] == "notdef")
            {
                source.glyphs[code] = new PixelGlyph(code, (bool[,])notdef.Ink.Clone());
                continue;
            }
            var baseCode = int.Parse(parts[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (!plain.TryGetValue(baseCode, out var baseGlyph) || !marks.TryGetValue(parts[3], out var mark))
            {
                throw new FormatException($"Line {line}: unknown base or mark.");
            }
            var ink = (bool[,])baseGlyph.Ink.Clone();
            var at = int.Parse(parts[4], CultureInfo.InvariantCulture);
            for (var r = 0; r < mark.GetLength(0); r++)
            {
                for (var c = 0; c < Width; c++)
                {
                    if (mark[r, c])
                    {
                        ink[at + r - TopRow, c] = true;
                    }
                }
            }
            source.glyphs[code] = new PixelGlyph(code, ink);
        }
        return source;
    }

    private static bool[,] ReadRows(string[] parts, int start, int count, int line)
    {
        var rows = new bool[count, Width];
        for (var r = 0; r < count; r++)
        {
            var row = parts[start + r];
            if (row.Length != Width)
            {
                throw new FormatException($"Line {line}: row '{row}' is not {Width} pixels wide.");
            }
            for (var c = 0; c < Width; c++)
            {
                rows[r, c] = row[c] == '#';
            }
        }
        return rows;
    }

    /// <summary>Puts rows given from the cap top into a full cell.</summary>
    private static bool[,] Place(bool[,] rows, int firstRow)
    {
        var cell = new bool[Rows, Width];
        var count = Math.Min(rows.GetLength(0), BottomRow - firstRow + 1);
        for (var r = 0; r < count; r++)
        {
            for (var c = 0; c < Width; c++)
            {
                cell[firstRow + r - TopRow, c] = rows[r, c];
            }
        }
        return cell;
    }
}
