using System;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Ground that repeats cell after cell, drawn so that the cells join without a seam: the Reach's forest as one canopy
/// of tree crowns that straddle the cells' edges, rolling hills, and the sea, the shallows and the deep water with
/// their swell and the crests of the waves moving from frame to frame; and the grounds' looks the maps are drawn in.
/// </summary>
internal static class WorldTiles
{
    private const int Tile = 16;

    // Draws a shape at a place and at its copies one cell over in every direction, so what leaves the cell on one
    // side comes back on the other.
    private static void Wrapped(PixelImage t, float cx, float cy, Action<float, float> draw)
    {
        for (var dy = -Tile; dy <= Tile; dy += Tile)
        {
            for (var dx = -Tile; dx <= Tile; dx += Tile)
            {
                draw(cx + dx, cy + dy);
            }
        }
    }

    /// <summary>A canopy of crowns: darker ones behind, lit ones before, a leaf or two catching the light.</summary>
    public static void Forest(PixelImage t)
    {
        var gap = new Rgba(26, 62, 36);
        var rim = new Rgba(30, 74, 42);
        var leaf = new Rgba(48, 112, 54);
        var lit = new Rgba(82, 152, 70);
        t.Fill(0, 0, Tile, Tile, gap);
        // Crowns of unequal size at uneven places, so the repeat reads as woodland and not as a grid.
        (float X, float Y, float R, float Shade)[] crowns =
        {
            (11, 2, 5f, 0.8f), (2, 9, 4.5f, 0.8f), (8, 9, 4f, 0.86f), (4, 3, 5.5f, 1f), (13, 12, 6f, 1f), (6, 14, 4f, 0.95f),
        };
        foreach (var (x, y, r, shade) in crowns)
        {
            Wrapped(t, x, y, (cx, cy) => t.Disc(cx, cy + 0.5f, r + 0.8f, rim.Shade(shade)));
            Wrapped(t, x, y, (cx, cy) => t.Disc(cx, cy, r, leaf.Shade(shade)));
            Wrapped(t, x, y, (cx, cy) => t.Disc(cx - (r * 0.35f), cy - (r * 0.4f), r * 0.45f, lit.Shade(shade)));
        }
        foreach (var (x, y) in new[] { (2, 1), (11, 10), (5, 12), (9, 0) })
        {
            t[x, y] = new Rgba(130, 190, 100);
        }
    }

    /// <summary>Rolling hills: two mounds of unequal size, lit from the upper left with their shadows below, grass in the hollows.</summary>
    public static void Hills(PixelImage t, Rgba grass)
    {
        t.Fill(0, 0, Tile, Tile, grass.Shade(0.9f));
        foreach (var (x, y, rx, ry) in new[] { (5f, 6f, 6.5f, 4.2f), (13f, 14f, 5f, 3.4f) })
        {
            Wrapped(t, x, y, (cx, cy) => t.Ellipse(cx + 1, cy + 1.5f, rx + 0.5f, ry, grass.Shade(0.66f)));
            Wrapped(t, x, y, (cx, cy) => t.Ellipse(cx, cy, rx, ry, grass.Shade(1.04f)));
            Wrapped(t, x, y, (cx, cy) => t.Ellipse(cx - (rx * 0.35f), cy - (ry * 0.35f), rx * 0.45f, ry * 0.4f, grass.Shade(1.22f)));
        }
        t[10, 3] = grass.Shade(0.75f);
        t[2, 13] = grass.Shade(1.2f);
    }

    /// <summary>
    /// Water of one colour with its swell, two tones in a slow dithered pattern that repeats with the cell, and the
    /// crests of three waves that move on by two dots a frame.
    /// </summary>
    public static void Water(PixelImage t, Rgba water, int frame, int crests = 3, bool sparkle = true, int variant = 0)
    {
        var trough = water.Shade(0.86f);
        for (var y = 0; y < Tile; y++)
        {
            for (var x = 0; x < Tile; x++)
            {
                var swell = (MathF.Sin((x + (frame * 2)) * MathF.PI / 8f) + MathF.Sin((y * 2 + x) * MathF.PI / 8f)) / 4f + 0.5f;
                t[x, y] = ArtKit.Dither(x, y, swell * 0.7f) ? trough : water;
            }
        }
        var crest = water.Shade(1.45f);
        var foam = new Rgba(224, 240, 252);
        for (var i = 0; i < crests; i++)
        {
            // Each look puts its crests elsewhere, so a stretch of open water shows no repeat.
            var y = 2 + (((i * 5) + (variant * 3)) % 14);
            var x0 = ((i * 7) + (variant * 5) + (frame * 2)) % Tile;
            // A crest: a short arc, lit on its top, a dot of foam at its peak.
            for (var k = 0; k < 6; k++)
            {
                var x = (x0 + k) % Tile;
                var lift = k is 2 or 3 ? 1 : 0;
                t[x, y - lift] = crest;
                t[x, y + 1 - lift] = trough.Shade(0.9f);
            }
            t[(x0 + 2) % Tile, y - 1] = foam;
        }
        if (sparkle)
        {
            t[(3 + (frame * 5)) % Tile, (11 + (frame * 3)) % Tile] = foam;
        }
    }

    /// <summary>The shallows: clear water over sand, the sand's ripples seen through it, a line of foam.</summary>
    public static void Shallows(PixelImage t, Rgba water, Rgba sand, int variant = 0)
    {
        var clear = ArtKit.Mix(water, sand, 0.35f);
        for (var y = 0; y < Tile; y++)
        {
            for (var x = 0; x < Tile; x++)
            {
                var ripple = MathF.Sin((y + (MathF.Sin(x * MathF.PI / 8f) * 1.5f)) * MathF.PI / 4f);
                t[x, y] = ripple > 0.6f ? clear.Shade(1.12f) : ArtKit.Dither(x, y, 0.3f) ? clear.Shade(0.94f) : clear;
            }
        }
        var glints = variant == 0 ? new[] { (2, 3), (9, 7), (13, 13), (5, 12) } : new[] { (4, 2), (12, 5), (7, 10), (1, 14) };
        foreach (var (x, y) in glints)
        {
            t[x, y] = new Rgba(230, 244, 250);
        }
    }

    /// <summary>
    /// Ground of one colour grained with darker and lighter dots strewn over it (about one dot in five), none in a
    /// pattern the eye finds repeating; the same seed gives the same grain.
    /// </summary>
    public static void Mottle(PixelImage t, Rgba colour, float amount, int seed)
    {
        var dice = new Dice(seed);
        for (var y = 0; y < Tile; y++)
        {
            for (var x = 0; x < Tile; x++)
            {
                var roll = dice.Next(100);
                t[x, y] = roll < 11 ? colour.Shade(1f - amount) : roll < 19 ? colour.Shade(1f + amount) : colour;
            }
        }
    }

    /// <summary>
    /// Grass: one green with blades standing in it here and there, dark stems and a lit tip, none across the tile's
    /// edge, so looks drawn with other seeds lie beside it without a seam.
    /// </summary>
    public static void Grass(PixelImage t, Rgba grass, int seed, int blades = 9)
    {
        t.Fill(0, 0, Tile, Tile, grass);
        var dice = new Dice(seed);
        for (var i = 0; i < blades; i++)
        {
            var (x, y) = (dice.Range(1, 15), dice.Range(2, 15));
            t[x, y] = grass.Shade(0.84f);
            t[x, y - 1] = dice.Next(3) == 0 ? grass.Shade(1.14f) : grass.Shade(0.9f);
        }
        for (var i = 0; i < 3; i++)
        {
            t[dice.Range(0, 16), dice.Range(0, 16)] = grass.Shade(1.08f);
        }
    }

    /// <summary>A tuft of grass blades standing at (x, y): dark stems, lit tips.</summary>
    public static void Tuft(PixelImage t, int x, int y, Rgba grass)
    {
        t[x - 1, y] = grass.Shade(0.72f);
        t[x, y] = grass.Shade(0.72f);
        t[x + 1, y] = grass.Shade(0.72f);
        t[x - 1, y - 1] = grass.Shade(0.8f);
        t[x + 1, y - 1] = grass.Shade(1.18f);
        t[x, y - 2] = grass.Shade(1.25f);
        t[x - 2, y - 2] = grass.Shade(1.1f);
    }

    /// <summary>The sand of the sea's floor: its mottle, with the ripples of the current where it is rippled.</summary>
    public static void Seabed(PixelImage t, Rgba floor, bool rippled)
    {
        Mottle(t, floor, 0.1f, 0x5EB0);
        if (!rippled)
        {
            return;
        }
        for (var y = 3; y < Tile; y += 5)
        {
            t.Line(2, y, 6, y - 1, floor.Shade(1.25f));
            t.Line(7, y - 1, 13, y, floor.Shade(1.25f));
        }
    }
}
