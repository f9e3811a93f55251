using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Rewrites the wide pixel font's glyph subset (content/fonts/unifont.hex and unifont-combining.txt) from the full
/// glyph lists: `ContentBuilder --font-subset FOLDER --content DIR`, FOLDER holding unifont.hex and
/// plane00-combining.txt, and unifont_jp.hex for the Japanese forms (content/fonts/unifont_jp.hex: only the wanted
/// characters whose Japanese form differs from the main one). The subset keeps the blocks a player may type or a translator reach for (Latin, kana,
/// CJK punctuation, full-width forms, Thai) and every other character the content's texts and the game's code
/// carry. Run it by hand after adding texts; the build itself only reads the subset.
/// </summary>
internal static class FontSubset
{
    public const string GlyphFile = "unifont.hex";
    public const string MarkFile = "unifont-combining.txt";
    public const string JapaneseFile = "unifont_jp.hex";

    private static readonly (int First, int Last)[] Blocks =
    {
        (0x0020, 0x007E), (0x00A0, 0x00FF), (0x2010, 0x2027), (0x2030, 0x203B), (0x3000, 0x30FF),
        (0xFF01, 0xFF9F), (0x0E01, 0x0E3A), (0x0E3F, 0x0E5B),
    };

    private static readonly string[] TextExtensions = { ".txt", ".csv", ".json" };

    public static int Run(string sourceFolder, string contentRoot)
    {
        var glyphLines = ReadLines(Path.Combine(sourceFolder, GlyphFile));
        var markLines = ReadLines(Path.Combine(sourceFolder, "plane00-combining.txt"));
        var wanted = new SortedSet<int>();
        foreach (var (first, last) in Blocks)
        {
            for (var c = first; c <= last; c++)
            {
                wanted.Add(c);
            }
        }
        var repository = Path.GetDirectoryName(Path.GetFullPath(contentRoot).TrimEnd(Path.DirectorySeparatorChar))!;
        var files = Directory.EnumerateFiles(contentRoot, "*", SearchOption.AllDirectories)
            .Where(f => TextExtensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Where(f => !f.StartsWith(Path.Combine(contentRoot, "fonts"), StringComparison.Ordinal))
            .Concat(Directory.EnumerateFiles(Path.Combine(repository, "game"), "*.cs", SearchOption.AllDirectories));
        foreach (var file in files)
        {
            foreach (var rune in File.ReadAllText(file).EnumerateRunes())
            {
                if (rune.Value >= 0x80 && rune.IsBmp && !Rune.IsControl(rune))
                {
                    wanted.Add(rune.Value);
                }
            }
        }
        var kept = new StringBuilder();
        kept.Append("# The wide pixel font's glyphs: a subset of GNU Unifont (see README.md beside this file), one glyph a\n");
        kept.Append("# line as CODE:HEX. Rewritten by `ContentBuilder --font-subset`; do not edit by hand.\n");
        var count = 0;
        foreach (var (code, value) in glyphLines)
        {
            if (wanted.Contains(code))
            {
                kept.Append(code.ToString("X4", CultureInfo.InvariantCulture)).Append(':').Append(value).Append('\n');
                count++;
            }
        }
        var marks = new StringBuilder();
        marks.Append("# Combining marks of the subset: CODE:OFFSET, the pixels from the pen where the mark is drawn.\n");
        foreach (var (code, value) in markLines)
        {
            if (wanted.Contains(code))
            {
                marks.Append(code.ToString("X4", CultureInfo.InvariantCulture)).Append(':').Append(value).Append('\n');
            }
        }
        var target = Path.Combine(contentRoot, "fonts");
        File.WriteAllText(Path.Combine(target, GlyphFile), kept.ToString());
        File.WriteAllText(Path.Combine(target, MarkFile), marks.ToString());
        var japanesePath = Path.Combine(sourceFolder, JapaneseFile);
        if (File.Exists(japanesePath))
        {
            var main = glyphLines.ToDictionary(g => g.Code, g => g.Value);
            var forms = new StringBuilder();
            forms.Append("# The Japanese forms of the wide pixel font: the glyphs of GNU Unifont's Japanese list (unifont_jp.hex)\n");
            forms.Append("# that differ from the main list's, for the subset's characters. Rewritten by `ContentBuilder --font-subset`.\n");
            var differing = 0;
            foreach (var (code, value) in ReadLines(japanesePath))
            {
                if (wanted.Contains(code) && main.TryGetValue(code, out var plain) && plain != value)
                {
                    forms.Append(code.ToString("X4", CultureInfo.InvariantCulture)).Append(':').Append(value).Append('\n');
                    differing++;
                }
            }
            File.WriteAllText(Path.Combine(target, JapaneseFile), forms.ToString());
            Console.WriteLine($"ContentBuilder: {differing} Japanese forms kept in {Path.Combine(target, JapaneseFile)}.");
        }
        else
        {
            Console.WriteLine($"ContentBuilder: {japanesePath} is missing; the Japanese forms were left as they are.");
        }
        var have = glyphLines.Select(g => g.Code).ToHashSet();
        var missing = wanted.Count(c => !have.Contains(c));
        Console.WriteLine($"ContentBuilder: {count} glyphs kept in {Path.Combine(target, GlyphFile)}; {missing} wanted characters have no glyph there.");
        return 0;
    }

    private static List<(int Code, string Value)> ReadLines(string path)
    {
        var lines = new List<(int, string)>();
        foreach (var line in File.ReadLines(path))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0 && int.TryParse(line.AsSpan(0, colon), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var code))
            {
                lines.Add((code, line[(colon + 1)..].Trim()));
            }
        }
        return lines;
    }
}
