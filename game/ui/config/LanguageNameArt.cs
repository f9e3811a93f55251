using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI.KeyInput;

namespace Vesk.UI;

/// <summary>
/// The pictures of the twelve language names that the language row shows, each the name in its own script, drawn
/// once a run from the glyphs the game's fonts are built from: the Latin and Cyrillic letters at twice their size,
/// the kana, ideographs, hangul and Thai at their own, so every name stands at one size on one baseline.
/// </summary>
public static class LanguageNameArt
{
    /// <summary>Layout units a picture pixel takes: one screen pixel in the 1280 by 720 window.</summary>
    public const float UnitsPerPixel = 1.5f;

    private const int LatinScale = 2;

    // Rows above the baseline and below it, at the pictures' size; one row of outline on each side.
    private const int Ascent = GlyphSource.AscentRows * LatinScale;
    private const int Descent = (GlyphSource.Rows - GlyphSource.AscentRows) * LatinScale;

    /// <summary>The names in the configuration screens' language order (entry i is the language of value i + 1).</summary>
    public static readonly string[] Names =
    {
        "日本語", "English", "Français", "Italiano", "Deutsch", "Español", "Русский", "Português", "ภาษาไทย", "한국어", "繁體中文", "简体中文",
    };

    /// <summary>Height of every picture in pixels.</summary>
    public const int Height = Ascent + Descent + 2;

    /// <summary>The picture row just below the baseline's ink (the bottom of a capital or an ideograph).</summary>
    public const int BaselineRow = Ascent + 1;

    private static readonly RuntimeLocal<Dictionary<ConfigLanguage, Sprite>> cache = new(() => EnumKeys.Dictionary<ConfigLanguage, Sprite>());

    // The names' ink in the order of Names, drawn once a process. The glyph sources they are drawn from (the wide
    // subset twice over, some 2 MiB of glyphs) are read for it and let go once every name is drawn.
    private static readonly Lazy<bool[][,]> inks = new(DrawAll);

    /// <summary>
    /// Reads the glyph sources and draws every name's ink (a few tens of milliseconds), so the first screen that shows
    /// the names does not; safe on any thread, once a process.
    /// </summary>
    public static void PrepareGlyphs() => _ = inks.Value;

    /// <summary>The picture of a language's name, white on clear with a dark outline (a list tints it when focused).</summary>
    public static Sprite Get(ConfigLanguage language)
    {
        if (cache.Value.TryGetValue(language, out var sprite))
        {
            return sprite;
        }
        var name = Names[(int)language - 1];
        var ink = inks.Value[(int)language - 1];
        var width = ink.GetLength(1);
        var texture = new Texture2D(width, Height) { name = "LanguageName_" + language, filterMode = FilterMode.Point };
        var white = new Color32(255, 255, 255, 255);
        var edge = new Color32(16, 16, 28, 255);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, ink[y, x] ? white : Near(ink, x, y) ? edge : default);
            }
        }
        texture.Apply();
        sprite = new Sprite(texture, new RectF(0, 0, width, Height), new Vector2(0, 0.5f), 1f, name: texture.name);
        cache.Value[language] = sprite;
        return sprite;
    }

    /// <summary>Sizes an image to its name picture at the shared scale (in a row, its place too); none leaves it as it is.</summary>
    public static void Fit(Image? image, Sprite? sprite)
    {
        if (image != null && sprite != null)
        {
            image.preserveAspect = false;
            var size = new Vector2(sprite.rect.width * UnitsPerPixel, sprite.rect.height * UnitsPerPixel);
            image.rectTransform.sizeDelta = size;
            if (image.gameObject.GetComponent<LayoutElement>() is { } element)
            {
                (element.preferredWidth, element.preferredHeight) = (size.X, size.Y);
            }
        }
    }

    /// <summary>
    /// Fills a language table: every sprite list gets the twelve pictures (the names are drawn in their own scripts,
    /// the same whatever the language the screens are in). The widths stay 0, which keeps each entry's label at its
    /// own width: the list shows the names as labels.
    /// </summary>
    public static void Fill(LanguageContentData data)
    {
        var sprites = new List<Sprite>();
        foreach (var language in Enum.GetValues<ConfigLanguage>())
        {
            sprites.Add(Get(language));
        }
        foreach (var list in new[]
        {
            data.jaModernSpriteList, data.jaClassicSpriteList, data.enModernSpriteList, data.enClassicSpriteList, data.ruSpriteList,
            data.koSpriteList, data.thSpriteList, data.zhtwSpriteList, data.zhchSpriteList,
        })
        {
            list.Clear();
            list.AddRange(sprites);
        }
    }

    private static bool[][,] DrawAll()
    {
        var latin = GlyphSource.LoadBuiltIn();
        var wide = HexGlyphSource.LoadBuiltIn();
        var japanese = HexGlyphSource.LoadBuiltInJapanese();
        var drawn = new bool[Names.Length][,];
        for (var i = 0; i < Names.Length; i++)
        {
            drawn[i] = Draw(Names[i], latin, (ConfigLanguage)(i + 1) == ConfigLanguage.Ja ? japanese : wide);
        }
        return drawn;
    }

    // The name's ink, [row, column], one clear pixel around it; each glyph set on the common baseline.
    private static bool[,] Draw(string name, GlyphSource latin, HexGlyphSource wideSource)
    {
        var placed = new List<(bool[,] Ink, int X, int Top, int Scale)>();
        var pen = 1;
        foreach (var rune in name.EnumerateRunes())
        {
            if (latin.Glyphs.TryGetValue(rune.Value, out var glyph) && !IsWide(rune.Value))
            {
                placed.Add((glyph.Ink, pen + (glyph.OffsetX * LatinScale), 1, LatinScale));
                pen += glyph.Advance * LatinScale;
            }
            else
            {
                var hex = wideSource.Glyphs.TryGetValue(rune.Value, out var g) ? g : wideSource.Notdef;
                // Ideographs, kana and hangul fill the cell, so they stand a row higher than the wide font's own
                // baseline, centred on the capitals instead of hanging two rows below them; Thai sits on it.
                var raise = rune.Value is >= 0x0E00 and <= 0x0E7F ? 0 : 1;
                placed.Add((hex.Ink, pen + hex.OffsetX, 1 + Ascent - HexGlyphSource.AscentRows - raise, 1));
                pen += hex.Advance;
            }
        }
        var ink = new bool[Height, pen + 1];
        foreach (var (glyph, x0, top, scale) in placed)
        {
            for (var r = 0; r < glyph.GetLength(0); r++)
            {
                for (var c = 0; c < glyph.GetLength(1); c++)
                {
                    if (!glyph[r, c])
                    {
                        continue;
                    }
                    for (var dy = 0; dy < scale; dy++)
                    {
                        for (var dx = 0; dx < scale; dx++)
                        {
                            var (x, y) = (x0 + (c * scale) + dx, top + (r * scale) + dy);
                            if (x >= 0 && x < ink.GetLength(1) && y >= 0 && y < Height)
                            {
                                ink[y, x] = true;
                            }
                        }
                    }
                }
            }
        }
        return ink;
    }

    // The scripts the wide font draws even where the Latin font has a glyph of the same code point.
    private static bool IsWide(int codepoint) =>
        codepoint is >= 0x0E00 and <= 0x0E7F or >= 0x1100 and <= 0x11FF or >= 0x3000 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xFF00 and <= 0xFFEF;

    private static bool Near(bool[,] ink, int x, int y)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var (nx, ny) = (x + dx, y + dy);
                if (ny >= 0 && ny < ink.GetLength(0) && nx >= 0 && nx < ink.GetLength(1) && ink[ny, nx])
                {
                    return true;
                }
            }
        }
        return false;
    }
}
