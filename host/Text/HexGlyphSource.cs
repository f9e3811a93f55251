using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Host.Fonts;

/// <summary>
/// Reads the wide pixel font's glyphs: the text form of a 16-row bitmap font, one glyph a line ("CODE:HEX", 32 hex
/// digits for a glyph 8 pixels wide, 64 for one 16 wide, each row's bits from the left), and a list of combining
/// marks ("CODE:OFFSET") drawn over the letter before them, <c>OFFSET</c> pixels from the pen, without advancing.
/// Lines starting with '#' are comments.
/// </summary>
public sealed class HexGlyphSource
{
    public const int Rows = 16;

    /// <summary>Rows above the baseline: two rows of descent below it.</summary>
    public const int AscentRows = 14;

    /// <summary>Rows the ideographs, hangul and most kana fill (14 to 16 of the cell, a few kana 12 or 13).</summary>
    public const int BodyRows = 14;

    /// <summary>Rows a Thai consonant fills: the cell above and below is for its vowels and tone marks.</summary>
    public const int ThaiBodyRows = 8;

    /// <summary>Empty rows between two lines: ideographs and hangul fill the cell, so lines would touch.</summary>
    public const int LineGapRows = 2;

    /// <summary>
    /// The Japanese fonts' rows between two lines: the Japanese font table sets their lines 0.6 to 0.73 of the
    /// line height apart, so their line height is 27 rows (about 1.2 em between the lines of the main text).
    /// </summary>
    public const int JapaneseLineGapRows = 11;

    private const string GlyphResource = "Host.Text.Wide.hex";
    private const string MarkResource = "Host.Text.Wide.combining";
    private const string JapaneseResource = "Host.Text.WideJapanese.hex";

    private readonly SortedDictionary<int, PixelGlyph> glyphs = new();

    private HexGlyphSource()
    {
        // A hollow box a half cell wide, from the cap height to the baseline: the mark of a character no font has.
        var ink = new bool[Rows, 8];
        for (var r = 2; r < AscentRows; r++)
        {
            for (var c = 1; c < 7; c++)
            {
                ink[r, c] = r == 2 || r == AscentRows - 1 || c == 1 || c == 6;
            }
        }
        Notdef = new PixelGlyph(-1, ink, 8);
    }

    public PixelGlyph Notdef { get; }

    public IReadOnlyDictionary<int, PixelGlyph> Glyphs => glyphs;

    /// <summary>The subset the game carries inside the host library.</summary>
    public static HexGlyphSource LoadBuiltIn() => Parse(Resource(GlyphResource), Resource(MarkResource));

    /// <summary>The subset with the Japanese forms of its kana, ideographs and full-width signs in place of the main ones.</summary>
    public static HexGlyphSource LoadBuiltInJapanese() =>
        Parse(Resource(GlyphResource) + "\n" + Resource(JapaneseResource), Resource(MarkResource));

    /// <summary>Parses the glyph and mark lists; a malformed line fails with its line number, since the subset is ours.</summary>
    public static HexGlyphSource Parse(string glyphText, string markText)
    {
        var marks = new Dictionary<int, int>();
        foreach (var (number, code, value) in Entries(markText))
        {
            marks[code] = int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var offset)
                ? offset
                : throw new FormatException($"Mark line {number}: '{value}' is not an offset.");
        }
        var source = new HexGlyphSource();
        foreach (var (number, code, value) in Entries(glyphText))
        {
            var width = value.Length switch
            {
                32 => 8,
                64 => 16,
                _ => throw new FormatException($"Glyph line {number}: {value.Length} hex digits, not 32 or 64."),
            };
            var ink = new bool[Rows, width];
            var digitsPerRow = width / 4;
            for (var r = 0; r < Rows; r++)
            {
                var row = value.Substring(r * digitsPerRow, digitsPerRow);
                if (!uint.TryParse(row, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits))
                {
                    throw new FormatException($"Glyph line {number}: '{row}' is not hexadecimal.");
                }
                for (var c = 0; c < width; c++)
                {
                    ink[r, c] = (bits & (1u << (width - 1 - c))) != 0;
                }
            }
            // A later line of a code replaces an earlier one (the Japanese forms follow the main list).
            source.glyphs[code] = marks.TryGetValue(code, out var at)
                ? new PixelGlyph(code, ink, 0, at)
                : new PixelGlyph(code, ink, width);
        }
        return source;
    }

    private static IEnumerable<(int Line, int Code, string Value)> Entries(string text)
    {
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0 || !int.TryParse(line.AsSpan(0, colon), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var code))
            {
                throw new FormatException($"Line {number}: '{line}' is not CODE:VALUE.");
            }
            yield return (number, code, line[(colon + 1)..]);
        }
    }

    private static string Resource(string name)
    {
        using var stream = typeof(HexGlyphSource).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException("The wide pixel font's glyphs are missing from the host library.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
