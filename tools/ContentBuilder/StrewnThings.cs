namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The small things the grounds are strewn with (blades, tufts, flowers, pebbles, shells, ripples, cracks), drawn
/// about their spot on the map canvas, so a ground's detail lies anywhere and not at one place of every cell.
/// </summary>
internal static class StrewnThings
{
    /// <summary>Single blades of grass: a dark stem, its tip now lit, now shaded.</summary>
    public static Strewn Blades(Rgba grass, float spacing = 4.5f, float chance = 0.6f) => new(spacing, chance, 1, (c, x, y, d) =>
    {
        c.Set(x, y, grass.Shade(0.84f));
        c.Set(x, y - 1, d.Next(3) == 0 ? grass.Shade(1.14f) : grass.Shade(0.9f));
    });

    /// <summary>Tufts of blades: dark stems, lit tips.</summary>
    public static Strewn Tufts(Rgba grass, float spacing, float chance) => new(spacing, chance, 2, (c, x, y, d) =>
    {
        var flip = d.Next(2) == 0 ? 1 : -1;
        c.Set(x - 1, y, grass.Shade(0.72f));
        c.Set(x, y, grass.Shade(0.72f));
        c.Set(x + 1, y, grass.Shade(0.72f));
        c.Set(x - flip, y - 1, grass.Shade(0.8f));
        c.Set(x + flip, y - 1, grass.Shade(1.18f));
        c.Set(x, y - 2, grass.Shade(1.25f));
        c.Set(x - (2 * flip), y - 2, grass.Shade(1.1f));
    });

    /// <summary>A few blooms together over their shaded leaf, in the colours given.</summary>
    public static Strewn Flowers(Rgba grass, float spacing, float chance, params Rgba[] blooms) => new(spacing, chance, 3, (c, x, y, d) =>
    {
        var count = 1 + d.Next(3);
        var bloom = blooms[d.Next(blooms.Length)];
        for (var i = 0; i < count; i++)
        {
            var (bx, by) = (x + d.Range(-2, 3), y + d.Range(-2, 3));
            c.Set(bx, by + 1, grass.Shade(0.7f));
            c.Set(bx, by, bloom);
        }
    });

    /// <summary>Pebbles: a lit dot over its shaded side and foot.</summary>
    public static Strewn Pebbles(Rgba ground, float spacing, float chance, float lit = 1.25f, float dark = 0.78f) => new(spacing, chance, 1, (c, x, y, d) =>
    {
        c.Set(x, y, ground.Shade(lit));
        c.Set(x + 1, y, ground.Shade(dark));
        c.Set(x, y + 1, ground.Shade(dark));
        if (d.Next(3) == 0)
        {
            c.Set(x + 1, y + 1, ground.Shade(dark * 0.9f));
        }
    });

    /// <summary>Single dots a shade darker or lighter than the ground: its grain.</summary>
    public static Strewn Grain(Rgba ground, float amount, float spacing = 3f, float chance = 0.55f) => new(spacing, chance, 0, (c, x, y, d) =>
        c.Set(x, y, ground.Shade(d.Next(2) == 0 ? 1f - amount : 1f + amount)));

    /// <summary>Ripples the wind or the water left: short arcs of unequal length, lit on their crest, shaded behind.</summary>
    public static Strewn Ripples(Rgba sand, float spacing, float chance, float lit = 1.1f, float dark = 0.86f) => new(spacing, chance, 5, (c, x, y, d) =>
    {
        var length = 5 + d.Next(4);
        var x0 = x - (length / 2);
        for (var k = 0; k < length; k++)
        {
            var yy = y + (k > 1 && k < length - 2 ? -1 : 0);
            c.Set(x0 + k, yy, sand.Shade(lit));
            c.Set(x0 + k, yy + 1, sand.Shade(dark));
        }
    });

    /// <summary>A hairline crack in three crooked steps, sometimes branching.</summary>
    public static Strewn Cracks(Rgba floor, float spacing, float chance, float dark = 0.66f) => new(spacing, chance, 4, (c, x, y, d) =>
    {
        var (px, py) = (x - 3, y);
        for (var k = 0; k < 7; k++)
        {
            c.Set(px, py, floor.Shade(dark));
            px++;
            if (d.Next(3) == 0)
            {
                py += d.Next(2) == 0 ? 1 : -1;
            }
        }
        if (d.Next(2) == 0)
        {
            c.Set(x, y + 1, floor.Shade(dark + 0.04f));
            c.Set(x, y + 2, floor.Shade(dark + 0.04f));
        }
    });

    /// <summary>A shallow hollow: a shaded oval with its lit far rim.</summary>
    public static Strewn Hollows(Rgba floor, float spacing, float chance, float shade = 0.84f) => new(spacing, chance, 4, (c, x, y, d) =>
    {
        var rx = 2.5f + (d.Float() * 1.5f);
        c.Ellipse(x, y, rx, rx * 0.55f, floor.Shade(shade));
        c.Ellipse(x, y - 0.5f, rx - 1, (rx * 0.55f) - 0.8f, floor.Shade((shade + 1f) / 2f));
    });
}
