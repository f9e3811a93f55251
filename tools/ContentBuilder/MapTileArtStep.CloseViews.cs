using System;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The close views drawn over the maps: Harlow's mist, the Reach's night fog and the lantern that opens it. Both
/// veils scroll and repeat across the screen, so they are drawn from noise that runs on from each edge into the
/// opposite one, in banks wider than they are high, soft at every edge.
/// </summary>
internal sealed partial class MapTileArtStep
{
    private const int VeilWidth = 128;
    private const int VeilHeight = 64;

    /// <summary>
    /// How thick a veil lies at (x, y), 0 to 1: long banks (three across and three down the picture, twice as wide as high) broken by smaller wisps, thinned
    /// to nothing between the banks.
    /// </summary>
    private static float VeilDensity(int x, int y, int seed, float from, float to)
    {
        var banks = ArtKit.TiledNoise2(x, y, 3, 3, VeilWidth, VeilHeight, seed);
        var wisps = ArtKit.TiledNoise2(x, y, 7, 7, VeilWidth, VeilHeight, seed + 1);
        var grain = ArtKit.TiledNoise2(x, y, 14, 14, VeilWidth, VeilHeight, seed + 2);
        var n = (banks * 0.6f) + (wisps * 0.3f) + (grain * 0.1f);
        var t = Math.Clamp((n - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>A drifting dark fog for the near layer, thicker in banks; the lantern mask opens it round the party.</summary>
    private static PixelImage Fog()
    {
        var image = new PixelImage(VeilWidth, VeilHeight);
        for (var y = 0; y < VeilHeight; y++)
        {
            for (var x = 0; x < VeilWidth; x++)
            {
                var d = VeilDensity(x, y, 0x0F06, 0.25f, 0.8f);
                image[x, y] = new Rgba((byte)(10 + (14 * d)), (byte)(12 + (16 * d)), (byte)(30 + (22 * d)), (byte)(140 + (50 * d)));
            }
        }
        return image;
    }

    /// <summary>A round mask: opaque (white) at the centre fading to clear at the rim.</summary>
    private static PixelImage Lantern()
    {
        var image = new PixelImage(64, 64);
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var d = MathF.Sqrt(((x + 0.5f - 32) * (x + 0.5f - 32)) + ((y + 0.5f - 32) * (y + 0.5f - 32))) / 32f;
                var v = (byte)(255 * Math.Clamp(1.4f - (1.6f * d), 0f, 1f));
                image[x, y] = new Rgba(v, v, v, 255);
            }
        }
        return image;
    }

    /// <summary>
    /// Harlow's drifting mist, added to the picture (the layer blends one and one): banks of pale haze whose colour
    /// is already weighed by their alpha, lightening what lies under them by at most about a sixth of white and
    /// fading to nothing between the banks, so the town and its people always show through.
    /// </summary>
    private static PixelImage Mist()
    {
        var image = new PixelImage(VeilWidth, VeilHeight);
        for (var y = 0; y < VeilHeight; y++)
        {
            for (var x = 0; x < VeilWidth; x++)
            {
                var d = VeilDensity(x, y, 0x4D15, 0.4f, 0.78f);
                var v = 42 * d;
                image[x, y] = new Rgba((byte)(v * 0.92f), (byte)(v * 0.96f), (byte)v, (byte)v);
            }
        }
        return image;
    }
}
