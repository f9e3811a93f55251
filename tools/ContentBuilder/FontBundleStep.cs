using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Host.Fonts;
using Systems.Encryption;
using Vesk.Data.Parameters;
using Vesk.Management;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Builds the enciphered font bundles of the packaged data folder ("StreamingAssets/font_LANG.bundle"): each
/// holds the fonts its language's font table names, made from the pixel font's glyph source in one of four
/// looks, or from the wide pixel font's (the Japanese files in its Japanese forms). They are not listed in the asset path table: the font loader reads them by file.
/// </summary>
internal sealed class FontBundleStep : IBuildStep
{
    public string Name => "font bundles";

    /// <summary>The look each font file of the Latin pixel font is drawn in; a file missing here is drawn regular.</summary>
    private static readonly Dictionary<string, GlyphLook> Looks = new(StringComparer.Ordinal)
    {
        [FontManager.LatinBold] = GlyphLook.Bold,
        [FontManager.SansLatinMedium] = GlyphLook.Bold,
        [FontManager.Untitled] = GlyphLook.Oblique,
        // The two files only the player's second font setting names: that setting draws the smooth look.
        [FontManager.Monospaced] = GlyphLook.Smooth,
        [FontManager.Pixel] = GlyphLook.Smooth,
    };

    /// <summary>
    /// The files of the scripts with ideographs, hangul, kana or Thai: drawn from the wide pixel font, in one look
    /// (a 16-pixel ideograph made bold or slanted loses its strokes).
    /// </summary>
    private static readonly HashSet<string> Wide = new(StringComparer.Ordinal)
    {
        FontManager.SansJa, FontManager.SerifJa, FontManager.SansKo, FontManager.SansZht, FontManager.SansZhc, FontManager.SansTh,
    };

    /// <summary>The wide files drawn in the Japanese forms of the ideographs and kana, with the Japanese line gap.</summary>
    private static readonly HashSet<string> Japanese = new(StringComparer.Ordinal) { FontManager.SansJa, FontManager.SerifJa };

    public void Run(BuildContext context)
    {
        var source = GlyphSourceText();
        var fonts = new Dictionary<GlyphLook, byte[]>();
        byte[]? wide = null;
        byte[]? japanese = null;
        foreach (var language in Enum.GetValues<Language>())
        {
            var entries = new List<(string Name, byte[] Data)>();
            foreach (var file in FilesOf(language))
            {
                var look = Looks.TryGetValue(file, out var l) ? l : GlyphLook.Regular;
                byte[]? bytes;
                if (Japanese.Contains(file))
                {
                    bytes = japanese ??= WideWithoutLatin(HexGlyphSource.LoadBuiltInJapanese(), source, TrueTypeWriter.WideJapaneseFamilyName, HexGlyphSource.JapaneseLineGapRows);
                }
                else if (Wide.Contains(file))
                {
                    bytes = wide ??= WideWithoutLatin(HexGlyphSource.LoadBuiltIn(), source, TrueTypeWriter.WideFamilyName, HexGlyphSource.LineGapRows);
                }
                else if (!fonts.TryGetValue(look, out bytes))
                {
                    bytes = fonts[look] = look == GlyphLook.Smooth
                        ? SmoothFont.Build(GlyphSource.Parse(source))
                        : TrueTypeWriter.Build(GlyphSource.Parse(GlyphLooks.Apply(source, look)));
                }
                entries.Add((Path.GetFileNameWithoutExtension(file), bytes));
            }
            var packed = FontBundle.Pack(entries);
            var enciphered = RijndaelUtil.Encrypt(packed, FileCipherSettings.Password, FileCipherSettings.Salt, FileCipherSettings.IterationCount, FileCipherSettings.KeySize, FileCipherSettings.BlockSize);
            context.AddOutput(StreamingAssetRequest.FolderName + "/" + FontLoader.BundlePath(FontLoader.BundleName(language)), enciphered);
        }
    }

    /// <summary>
    /// A wide font of the bundles without the Latin, Greek and Cyrillic letters, digits and signs the pixel font
    /// draws: a text of a wide script takes them from the pixel font (its fallback), so its names, numbers and
    /// abbreviations keep the Latin face and size the same row shows in the other languages.
    /// </summary>
    private static byte[] WideWithoutLatin(HexGlyphSource wide, string latinSource, string family, int lineGapRows)
    {
        var latin = GlyphSource.Parse(latinSource).Glyphs;
        var kept = wide.Glyphs.Where(g => g.Key >= LatinEnd || !latin.ContainsKey(g.Key));
        return TrueTypeWriter.Build(wide.Notdef, kept, HexGlyphSource.AscentRows, HexGlyphSource.Rows, family, lineGapRows);
    }

    // The blocks of the scripts the pixel font is made for (Latin, its supplements, Greek and Cyrillic).
    private const int LatinEnd = 0x0500;

    /// <summary>The font files the language's table names, in font-type order, each once.</summary>
    private static IEnumerable<string> FilesOf(Language language) =>
        Enum.GetValues<FontManager.FontType>()
            .Select(type => FontManager.CreateFontParameter(type, language).FontName)
            .Where(file => file != FontManager.BuiltInFontName)
            .Distinct(StringComparer.Ordinal);

    private static string GlyphSourceText()
    {
        using var stream = typeof(GlyphSource).Assembly.GetManifestResourceStream("Host.Text.PixelFont.glyphs")
            ?? throw new BuildException("the pixel font source is missing from the host library.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

internal enum GlyphLook
{
    Regular,
    Bold,
    Oblique,

    /// <summary>Enlarged with its steps filled in and drawn with soft edges (<see cref="SmoothFont"/>).</summary>
    Smooth,
}

/// <summary>Rewrites the glyph source's pixel rows into another look, keeping its cell and every code point.</summary>
internal static class GlyphLooks
{
    public static string Apply(string source, GlyphLook look)
    {
        if (look == GlyphLook.Regular)
        {
            return source;
        }
        var lines = source.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var parts = lines[i].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || parts[0].StartsWith('#') || (parts.Length > 1 && parts[1] == "="))
            {
                continue;
            }
            var first = parts[0] == "mark" ? 2 : 1;
            var rows = parts[first..];
            if (look == GlyphLook.Bold && ThickeningClosesAGap(rows))
            {
                continue;
            }
            for (var p = 0; p < rows.Length; p++)
            {
                parts[first + p] = Row(rows[p], p, look);
            }
            lines[i] = string.Join(' ', parts);
        }
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Whether the bold look (each stroke a dot wider to the right) would fill a one-dot gap between two strokes: a
    /// glyph with more than one such gap (the stems of "ш", "m", "W", "Ж", the rows of "æ"), or with one that has no
    /// ink above or below it (the two dots of a diaeresis), keeps the regular weight, so its strokes stay apart. A
    /// single gap closed on a third side is an inner corner (the shoulder of "n", "h", "r"): the bold look fills it.
    /// </summary>
    private static bool ThickeningClosesAGap(string[] rows)
    {
        static bool Ink(string[] rows, int r, int c) => r >= 0 && r < rows.Length && c < rows[r].Length && rows[r][c] == '#';
        var gaps = 0;
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 1; c < rows[r].Length - 1; c++)
            {
                if (Ink(rows, r, c - 1) && !Ink(rows, r, c) && Ink(rows, r, c + 1))
                {
                    if (++gaps > 1 || (!Ink(rows, r - 1, c) && !Ink(rows, r + 1, c)))
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }

    private static string Row(string row, int index, GlyphLook look)
    {
        var ink = row.ToCharArray();
        switch (look)
        {
            case GlyphLook.Bold:
                for (var c = ink.Length - 1; c > 0; c--)
                {
                    if (row[c - 1] == '#')
                    {
                        ink[c] = '#';
                    }
                }
                break;
            case GlyphLook.Oblique when index < 3:
                ink = ('.' + row[..^1]).ToCharArray();
                break;
        }
        return new string(ink);
    }
}
