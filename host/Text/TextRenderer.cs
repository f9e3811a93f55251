using System;
using System.Numerics;
using Host.Rendering;

namespace Host.Fonts;

/// <summary>Draws a laid-out text as glyph quads.</summary>
public static class TextRenderer
{
    /// <summary>
    /// Draws the layout: <paramref name="boxToPixels"/> maps box units (top left origin, y down) to the pass's
    /// pixels and <paramref name="pixelsPerUnit"/> is its scale, used to rasterise glyphs at the size they show.
    /// </summary>
    public static void Draw(RenderPass pass, TextLayout layout, Font font, Matrix3x2 boxToPixels, float pixelsPerUnit, Color32 tint, Vector2 offset = default, Color32? overrideColor = null, Material? material = null)
    {
        var snap = PixelSnap.Applies(boxToPixels);
        foreach (var g in layout.Glyphs)
        {
            if (TextLayout.DrawsNothing(g.Codepoint))
            {
                continue;
            }
            var (drawFont, glyph) = font.Resolve(g.Codepoint);
            var pixelSize = (int)MathF.Round(g.Size * pixelsPerUnit);
            var pic = drawFont.Picture(glyph, pixelSize);
            if (pic.Page == null)
            {
                continue;
            }
            var x0 = g.X + (pic.Left * g.Size) + offset.X;
            var y0 = g.Baseline + (pic.Top * g.Size) + offset.Y;
            var x1 = x0 + (pic.Width * g.Size);
            var y1 = y0 + (pic.Height * g.Size);
            var color = overrideColor ?? (g.Color * tint);
            if (color.a == 0)
            {
                continue;
            }
            var uv0 = new Vector2(pic.Uv.x, pic.Uv.y);
            var uv1 = new Vector2(pic.Uv.xMax, pic.Uv.yMax);
            if (snap)
            {
                PixelSnap.Quad(pass, pic.Page, Vector2.Transform(new Vector2(x0, y0), boxToPixels), uv0, uv1, color, material);
                continue;
            }
            pass.Quad(
                pic.Page,
                Vector2.Transform(new Vector2(x0, y0), boxToPixels),
                Vector2.Transform(new Vector2(x1, y0), boxToPixels),
                Vector2.Transform(new Vector2(x1, y1), boxToPixels),
                Vector2.Transform(new Vector2(x0, y1), boxToPixels),
                uv0,
                uv1,
                color,
                material);
        }
    }

    /// <summary>Draws a one-off string at a pixel position (top left of its first line).</summary>
    public static void DrawString(RenderPass pass, Font font, string text, Vector2 position, float size, Color32 color)
    {
        var layout = TextLayout.Measure(text, TextSettings.For(font, size) with { Color = color, PixelScale = 1f });
        Draw(pass, layout, font, Matrix3x2.CreateTranslation(position), 1f, Color32.White);
    }
}
