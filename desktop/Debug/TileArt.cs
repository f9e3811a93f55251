/*
 * Paints two small textures pixel by pixel for the test map. Sheet hands Tile a colour function
 * for each tile number, and Tile calls it for the 256 pixels of that tile's cell; People has
 * Person draw two figures 16 pixels apart. The map layers store the same tile numbers, and
 * TileWindow turns them back into sheet positions, with y 0 as the top row on both sides.
 */
using System;
using Host.Rendering;

namespace Tevik.Desktop.Debug;

/// <summary>
/// The test map's pictures, made in code from a fixed seed: a sheet of 16-pixel tiles (eight a row) and the
/// field pictures of Maren and Tobin (16 by 24, side by side).
/// </summary>
internal static class TileArt
{
    public const int Grass = 0;
    public const int Flowers = 1;
    public const int Path = 2;
    public const int Water = 3;
    public const int Wall = 4;
    public const int Roof = 5;
    public const int Canopy = 6;
    public const int Trunk = 7;

    /// <summary>A tile with nothing in it, for cells outside the map and layers with nothing there.</summary>
    public const int Empty = 63;

    public static readonly Color32 CanopyGreen = new(30, 110, 45);
    public static readonly Color32 TunicBlue = new(40, 80, 220);
    public static readonly Color32 TunicGreen = new(60, 150, 70);
    public static readonly Color32 Skin = new(240, 196, 150);

    public static Texture2D Sheet()
    {
        var t = new Texture2D(128, 128) { name = "test map tiles", filterMode = FilterMode.Point };
        // The tiles share this one generator, so the order of the Tile calls and the number of
        // draws in each decide the grain of the tiles after them.
        var random = new Random(29);
        Tile(t, Grass, (x, y) => Vary(new Color32(70, 150, 60), random, 12));
        Tile(t, Flowers, (x, y) => (x * 7 + y * 5) % 23 == 0 ? new Color32(240, 220, 80) : Vary(new Color32(70, 150, 60), random, 12));
        Tile(t, Path, (x, y) => Vary(new Color32(190, 160, 110), random, 10));
        Tile(t, Water, (x, y) => (x + (y * 3)) % 11 == 0 ? new Color32(170, 210, 240) : Vary(new Color32(40, 90, 170), random, 8));
        // Rows 7 and 15 are joints. The upright joint is at x 0 in the upper course and x 8 in the
        // lower, where 8 + 8 = 16, so the bricks are staggered.
        Tile(t, Wall, (x, y) => y % 8 == 7 || (x + ((y / 8) * 8)) % 16 == 0 ? new Color32(70, 70, 80) : Vary(new Color32(140, 140, 150), random, 10));
        Tile(t, Roof, (x, y) => y % 4 == 3 ? new Color32(110, 30, 30) : Vary(new Color32(170, 50, 45), random, 10));
        // Tree tops: solid leaves with soft, see-through corners.
        Tile(t, Canopy, (x, y) =>
        {
            var dx = x - 7.5f;
            var dy = y - 7.5f;
            // Pixel (0, 0) gives 112.5 and falls outside, while (1, 0) gives 98.5 and stays in, so
            // just the four corner pixels are see-through.
            var inside = (dx * dx) + (dy * dy) < 100;
            return inside ? CanopyGreen : new Color32(CanopyGreen.r, CanopyGreen.g, CanopyGreen.b, 90);
        });
        Tile(t, Trunk, (x, y) => x is >= 6 and <= 9 ? new Color32(100, 65, 35) : new Color32(0, 0, 0, 0));
        Tile(t, Empty, (x, y) => new Color32(0, 0, 0, 0));
        t.Apply();
        return t;
    }

    public static Texture2D People()
    {
        var t = new Texture2D(32, 24) { name = "test map people", filterMode = FilterMode.Point };
        Person(t, 0, new Color32(190, 60, 30), TunicGreen);
        Person(t, 16, new Color32(110, 70, 30), TunicBlue);
        t.Apply();
        return t;
    }

    /// <summary>Rows from the top: hair 0-4, face 5-11, tunic 12-19, legs 20-23 (the lowest 9 rows are the body).</summary>
    private static void Person(Texture2D t, int left, Color32 hair, Color32 tunic)
    {
        for (var y = 0; y < 24; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                var c = new Color32(0, 0, 0, 0);
                if (y < 5 && x is >= 4 and <= 11)
                {
                    c = hair;
                }
                else if (y < 12 && x is >= 4 and <= 11)
                {
                    // The pattern "6 or 9" is tested as a whole, so both eyes are held to row 8.
                    c = (y == 8 && x is 6 or 9) ? new Color32(30, 30, 40) : Skin;
                }
                else if (y < 20 && x is >= 3 and <= 12)
                {
                    c = tunic;
                }
                else if (y >= 20 && x is >= 5 and <= 6 or >= 9 and <= 10)
                {
                    c = new Color32(60, 40, 30);
                }
                t.SetPixel(left + x, y, c);
            }
        }
    }

    private static void Tile(Texture2D t, int index, Func<int, int, Color32> pixel)
    {
        // Index 63 gives column 7, row 7 and so origin (112, 112), the last cell of the 128-pixel
        // sheet; a higher index would fall outside it.
        var ox = (index % 8) * 16;
        var oy = (index / 8) * 16;
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                t.SetPixel(ox + x, oy + y, pixel(x, y));
            }
        }
    }

    private static Color32 Vary(Color32 c, Random random, int by)
    {
        // Next excludes its upper bound, hence by + 1: 12 gives -12 to 12. One offset for all
        // three channels shifts brightness, and clamping before the cast stops a byte from
        // wrapping round.
        var d = random.Next(-by, by + 1);
        return new Color32((byte)Math.Clamp(c.r + d, 0, 255), (byte)Math.Clamp(c.g + d, 0, 255), (byte)Math.Clamp(c.b + d, 0, 255));
    }
}
