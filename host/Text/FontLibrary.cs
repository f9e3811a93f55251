using System;
using System.Collections.Generic;

namespace Host.Fonts;

/// <summary>The fonts the presentation knows: the project's pixel font (built in memory from its source) and any loaded by name.</summary>
public static class FontLibrary
{
    private static readonly RuntimeLocal<Dictionary<string, Font>> loaded = new(() => new(StringComparer.Ordinal));

    // The built-in pixel font is made from data carried in the library, the same in every runtime, so it is kept.
    private static Font? defaultFont;
    private static byte[]? defaultBytes;
    private static Font? wideFont;
    private static byte[]? wideBytes;

    /// <summary>
    /// The project's pixel font, the default of every text and the fallback of every other font. What it lacks
    /// (ideographs, kana, hangul, Thai) comes from the wide pixel font, made on the first such character.
    /// </summary>
    public static Font Default => defaultFont ??= WithWideFallback(Font.FromBytes(DefaultFontBytes, TrueTypeWriter.FamilyName)!);

    /// <summary>The pixel font's TrueType file, generated from the glyph source carried in the host library.</summary>
    public static byte[] DefaultFontBytes => defaultBytes ??= TrueTypeWriter.Build(GlyphSource.LoadBuiltIn());

    /// <summary>The wide pixel font: the 16-row glyphs of the scripts the pixel font has no room for, and Latin to go with them.</summary>
    public static Font Wide => wideFont ??= Font.FromBytes(WideFontBytes, TrueTypeWriter.WideFamilyName)!;

    /// <summary>The wide pixel font's TrueType file, generated from the glyph subset carried in the host library.</summary>
    public static byte[] WideFontBytes => wideBytes ??= TrueTypeWriter.Build(HexGlyphSource.LoadBuiltIn());

    /// <summary>True when one of the built-in fonts has its own glyph for the character.</summary>
    public static bool Covers(int codepoint) => Default.HasCharacter(codepoint) || Wide.HasCharacter(codepoint);

    private static Font WithWideFallback(Font font)
    {
        font.FallbackBeforeReplacement = true;
        font.LateFallback = () => Wide;
        return font;
    }

    /// <summary>Loads a font from bytes and keeps it under its name; the pixel font backs its missing characters.</summary>
    public static Font? Load(string name, byte[] data)
    {
        var font = Font.FromBytes(data, name);
        if (font == null)
        {
            return null;
        }
        font.Fallback = Default;
        font.FallbackBeforeReplacement = true;
        loaded.Value[name] = font;
        return font;
    }

    public static Font? Find(string name) => loaded.Value.TryGetValue(name, out var f) ? f : null;
}
