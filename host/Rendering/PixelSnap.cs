using System;
using System.Numerics;

namespace Host.Rendering;

/// <summary>
/// Places a quad texel for pixel with its top left on a whole pixel, so a picture made at the size it shows
/// (a glyph) is drawn without resampling: every edge stays sharp and every stem keeps its width.
/// </summary>
public static class PixelSnap
{
    /// <summary>Whether a transform keeps quads upright and unmirrored, so they can be snapped.</summary>
    public static bool Applies(in Matrix3x2 toPixels) => toPixels.M12 == 0 && toPixels.M21 == 0 && toPixels.M11 > 0 && toPixels.M22 != 0;

    /// <summary>Records the quad of <paramref name="texture"/>'s region uv0..uv1 with its top left at the pixel nearest <paramref name="topLeft"/>.</summary>
    public static void Quad(RenderPass pass, Texture texture, Vector2 topLeft, Vector2 uv0, Vector2 uv1, Color32 color, Material? material)
    {
        var x = MathF.Floor(topLeft.X + 0.5f);
        var y = MathF.Floor(topLeft.Y + 0.5f);
        var w = MathF.Round(MathF.Abs(uv1.X - uv0.X) * texture.width);
        var h = MathF.Round(MathF.Abs(uv1.Y - uv0.Y) * texture.height);
        pass.Quad(texture, new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h), uv0, uv1, color, material);
    }
}
