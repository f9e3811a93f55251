using System.Collections.Generic;
using System.Linq;
using Host.Fonts;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The smooth look of the pixel font, for the player's second font setting: every glyph is enlarged to
/// <see cref="TrueTypeWriter.SmoothSubDots"/> sub-dots a dot with its stair steps filled in and its corners rounded
/// (the classic pixel-art enlargement, once for each doubling), and its strokes made a sub-dot finer on each side.
/// The host knows its family: it sizes it in the pixel font's whole dots but keeps the soft edges of the finer
/// outlines. It keeps the pixel font's cell, advances and code points, so a text takes the same room in either
/// setting and falls back where the pixel font does.
/// </summary>
internal static class SmoothFont
{
    private const int Scale = TrueTypeWriter.SmoothSubDots;

    public static byte[] Build(GlyphSource source) =>
        TrueTypeWriter.Build(
            Enlarge(source.Notdef),
            source.Glyphs.Select(kv => new KeyValuePair<int, PixelGlyph>(kv.Key, Enlarge(kv.Value))),
            GlyphSource.AscentRows * Scale,
            GlyphSource.Rows * Scale,
            TrueTypeWriter.SmoothFamilyName);

    internal static PixelGlyph Enlarge(PixelGlyph glyph)
    {
        var ink = glyph.Ink;
        for (var step = 1; step < Scale; step *= 2)
        {
            ink = Double(ink);
        }
        ink = Thin(ink);
        return new PixelGlyph(glyph.Codepoint, ink, glyph.Advance * Scale, glyph.OffsetX * Scale);
    }

    /// <summary>Takes a sub-dot off every edge of the ink, so the strokes are finer than the pixel font's dots.</summary>
    internal static bool[,] Thin(bool[,] ink)
    {
        var rows = ink.GetLength(0);
        var cols = ink.GetLength(1);
        bool At(int r, int c) => r >= 0 && r < rows && c >= 0 && c < cols && ink[r, c];
        var thin = new bool[rows, cols];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                thin[r, c] = ink[r, c] && At(r - 1, c) && At(r + 1, c) && At(r, c - 1) && At(r, c + 1);
            }
        }
        return thin;
    }

    /// <summary>
    /// Each dot becomes four: a quarter takes the ink of its two outer neighbours when they agree with each other
    /// and not with the two across, so a diagonal of touching corners closes and a bend is rounded off.
    /// </summary>
    internal static bool[,] Double(bool[,] ink)
    {
        var rows = ink.GetLength(0);
        var cols = ink.GetLength(1);
        bool At(int r, int c) => r >= 0 && r < rows && c >= 0 && c < cols && ink[r, c];
        var big = new bool[rows * 2, cols * 2];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var p = ink[r, c];
                var up = At(r - 1, c);
                var right = At(r, c + 1);
                var left = At(r, c - 1);
                var down = At(r + 1, c);
                big[2 * r, 2 * c] = left == up && left != down && up != right ? up : p;
                big[2 * r, (2 * c) + 1] = up == right && up != left && right != down ? right : p;
                big[(2 * r) + 1, 2 * c] = down == left && down != right && left != up ? left : p;
                big[(2 * r) + 1, (2 * c) + 1] = right == down && right != up && down != left ? down : p;
            }
        }
        return big;
    }
}
