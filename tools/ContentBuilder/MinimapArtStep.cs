using System;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Draws the expanded minimap's frame and masks in "common_expand_minimap": the frame picture (the map area's size,
/// one texel a UI unit, a lit metal the colour of the UI's window borders), the mask of the map picture (the area at
/// a quarter of its size, its corners rounded and its edge soft) and the mask of each frame bar (top, left, right,
/// bottom: a bar as long as the area's side and the two bar ends, as thick as a bar, its edges soft).
/// </summary>
internal sealed class MinimapArtStep : IBuildStep
{
    public const string Group = "common_expand_minimap";
    public const int AreaWidth = 1600;
    public const int AreaHeight = 880;
    public const int BarWidth = 6;
    private static readonly Rgba Lit = new(240, 242, 252);
    private static readonly Rgba Border = new(206, 210, 232);
    private static readonly Rgba Shade = new(132, 138, 176);

    public string Name => "minimap art";

    public void Run(BuildContext context)
    {
        Add(context, "expand_minimap_frame", Frame());
        Add(context, "expand_minimap_mask", PictureMask(AreaWidth / 4, AreaHeight / 4, 3));
        var across = AreaWidth + BarWidth;
        var down = AreaHeight + BarWidth;
        Add(context, "expand_minimap_mask_top", BarMask(across, BarWidth));
        Add(context, "expand_minimap_mask_left", BarMask(BarWidth, down));
        Add(context, "expand_minimap_mask_right", BarMask(BarWidth, down));
        Add(context, "expand_minimap_mask_bottom", BarMask(across, BarWidth));
    }

    private static void Add(BuildContext context, string name, PixelImage image)
    {
        var address = Group + "/" + name + ".png";
        context.AddOutput(address, image.ToPng());
        context.AddEntry(Group, name, address);
    }

    /// <summary>Light from the top left falling to shade at the bottom right, with a faint sheen every 160 units.</summary>
    private static PixelImage Frame()
    {
        var image = new PixelImage(AreaWidth, AreaHeight);
        for (var y = 0; y < AreaHeight; y++)
        {
            for (var x = 0; x < AreaWidth; x++)
            {
                var t = ((float)x / AreaWidth * 0.6f) + ((float)y / AreaHeight * 0.4f);
                var c = t < 0.5f ? Mix(Lit, Border, t * 2) : Mix(Border, Shade, (t - 0.5f) * 2);
                var sheen = 1 + (0.06f * MathF.Max(0, MathF.Cos((x + y) * MathF.PI / 80f)));
                image[x, y] = c.Shade(sheen);
            }
        }
        return image;
    }

    /// <summary>Opaque inside, clear outside rounded corners of radius <paramref name="radius"/>, a texel of soft edge.</summary>
    private static PixelImage PictureMask(int width, int height, int radius)
    {
        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Distance in from the rounded outline: the corner's circle, or the nearer edge.
                var cx = Math.Clamp(x + 0.5f, radius, width - radius);
                var cy = Math.Clamp(y + 0.5f, radius, height - radius);
                var inside = radius - MathF.Sqrt(((x + 0.5f - cx) * (x + 0.5f - cx)) + ((y + 0.5f - cy) * (y + 0.5f - cy)));
                image[x, y] = new Rgba(255, 255, 255, Alpha(inside));
            }
        }
        return image;
    }

    /// <summary>A bar: opaque in its core, half clear on its outermost texels all round.</summary>
    private static PixelImage BarMask(int width, int height)
    {
        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var edge = x == 0 || y == 0 || x == width - 1 || y == height - 1;
                image[x, y] = new Rgba(255, 255, 255, edge ? (byte)140 : (byte)255);
            }
        }
        return image;
    }

    private static byte Alpha(float inside) => (byte)Math.Clamp((int)MathF.Round(255 * Math.Clamp(inside, 0, 1)), 0, 255);

    private static Rgba Mix(Rgba a, Rgba b, float t) => new(
        (byte)MathF.Round(a.R + ((b.R - a.R) * t)),
        (byte)MathF.Round(a.G + ((b.G - a.G) * t)),
        (byte)MathF.Round(a.B + ((b.B - a.B) * t)));
}
