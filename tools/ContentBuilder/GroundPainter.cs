using System;
using System.Collections.Generic;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// One kind of ground a map's cells are made of: its looks (two or three variants scattered over its cells, each a
/// still tile or the frames of its animation, drawn to repeat without a seam), its rank where two kinds meet (the
/// higher reaches over the lower), and how far its outline wanders into a lower neighbour. A ground without looks is
/// clear: the layer shows nothing there.
/// </summary>
internal sealed class Ground
{
    public Ground(string name, int level, PixelImage[][]? looks, float reach = 0, float grain = 7, int scattered = 0)
    {
        Scattered = scattered > 0 ? scattered : looks?.Length ?? 0;
        Name = name;
        Level = level;
        Looks = looks;
        Reach = reach;
        Grain = grain;
    }

    public string Name { get; }

    public int Level { get; }

    /// <summary>The variants, each its frames.</summary>
    public PixelImage[][]? Looks { get; }

    /// <summary>The most dots its outline wanders past its cells into a lower ground's.</summary>
    public float Reach { get; }

    /// <summary>The size in dots of the outline's bends.</summary>
    public float Grain { get; }

    /// <summary>
    /// The most dots a higher ground's outline may wander into it, bending then at its own grain (a narrow river keeps
    /// its width and its winding banks).
    /// </summary>
    public float Yield { get; init; } = float.MaxValue;

    /// <summary>
    /// Whether its outline also bulges into a higher neighbour's cells, by its own reach, where the higher one's outline
    /// falls back, so the border swings to either side of the cells' edge (two grounds a walker crosses alike).
    /// </summary>
    public bool Bulges { get; init; }

    public bool Clear => Looks == null;

    /// <summary>How many of the looks are scattered over its cells; the rest show only where the map asks for them.</summary>
    public int Scattered { get; }

    /// <summary>
    /// The ground's own dots by their place on the map (x, y, frame), drawn instead of its looks, which then serve the
    /// editor's palette only: for a ground whose pattern runs on across the cells.
    /// </summary>
    public Func<int, int, int, Rgba>? Texture { get; init; }

    /// <summary>The small things strewn over it, at places that keep to no cell.</summary>
    public IReadOnlyList<Strewn> Strewn { get; init; } = Array.Empty<Strewn>();

    /// <summary>Looks drawn from a painter called once per variant and frame (variant, frame, tile).</summary>
    public static PixelImage[][] Draw(int variants, int frames, Action<int, int, PixelImage> paint)
    {
        var looks = new PixelImage[variants][];
        for (var v = 0; v < variants; v++)
        {
            looks[v] = new PixelImage[frames];
            for (var f = 0; f < frames; f++)
            {
                var tile = new PixelImage(MapCanvas.Cell, MapCanvas.Cell);
                paint(v, f, tile);
                looks[v][f] = tile;
            }
        }
        return looks;
    }
}

/// <summary>
/// A small thing strewn over a ground (a tuft, a pebble, a shell): one at each spot of a lattice about
/// <paramref name="Spacing"/> dots apart, each spot shaken anywhere within its square of the lattice so the things keep
/// no row, column or place in their cell; kept at <paramref name="Chance"/> of the spots, where the box
/// <paramref name="Margin"/> dots round the spot lies all on the ground. The painter draws it about the spot.
/// </summary>
internal sealed record Strewn(float Spacing, float Chance, int Margin, Action<MapCanvas, int, int, Dice> Paint);

/// <summary>
/// Paints a layer of grounds on a map canvas: each cell its ground's look (a variant chosen by the cell's place, or
/// the one the map asks for), and where a higher ground meets a lower one its outline wanders out over the lower cell
/// by a smooth noise of the map's dots, rounding its corners, so no border runs straight along the cells. Answers which
/// ground each dot shows, for the edges the map's own painter adds.
/// </summary>
internal sealed class GroundPainter
{
    private readonly MapCanvas canvas;
    private readonly IReadOnlyList<Ground> grounds;
    private readonly int[] cells;
    private readonly int seed;

    /// <param name="cells">Each cell's ground (an index into <paramref name="grounds"/>), or -1 for a cell left as it is: drawn clear, lower than any ground.</param>
    public GroundPainter(MapCanvas canvas, IReadOnlyList<Ground> grounds, int[] cells, int seed)
    {
        this.canvas = canvas;
        this.grounds = grounds;
        this.cells = cells;
        this.seed = seed;
        Owner = new int[canvas.Width * canvas.Height];
    }

    /// <summary>The ground each dot shows (-1 none), by <see cref="MapCanvas.Index"/>.</summary>
    public int[] Owner { get; }

    /// <summary>
    /// Whether an outline may wander over a cell from its neighbour at (dx, dy) (-1 to 1 each); from every side when
    /// not given. A wall's outline wanders out beside and above it, never below its face.
    /// </summary>
    public Func<int, int, bool>? Reaches { get; init; }

    /// <summary>A cell's variant the map asks for instead of the scattered one (-1: scattered).</summary>
    public int[]? Variants { get; init; }

    public int GroundAt(int cx, int cy)
    {
        if (canvas.Wraps)
        {
            cx = ((cx % canvas.CellsWide) + canvas.CellsWide) % canvas.CellsWide;
            cy = ((cy % canvas.CellsHigh) + canvas.CellsHigh) % canvas.CellsHigh;
        }
        else
        {
            // Past the edge of a map that does not loop the ground runs on as the edge cell's.
            cx = Math.Clamp(cx, 0, canvas.CellsWide - 1);
            cy = Math.Clamp(cy, 0, canvas.CellsHigh - 1);
        }
        return cells[(cy * canvas.CellsWide) + cx];
    }

    /// <summary>The ground a dot shows; round a looping map it runs on at the other edge, past another map's edge it is the edge dot's.</summary>
    public int At(int x, int y)
    {
        if (!canvas.Wraps)
        {
            x = Math.Clamp(x, 0, canvas.Width - 1);
            y = Math.Clamp(y, 0, canvas.Height - 1);
        }
        return Owner[canvas.Index(x, y)];
    }

    public int Level(int ground) => ground < 0 ? int.MinValue : grounds[ground].Level;

    /// <summary>
    /// The distance in dots (1 for a touching dot, up to <paramref name="most"/>) from a dot to the nearest dot whose
    /// ground passes the test; 0 when none lies that near.
    /// </summary>
    public int Near(int x, int y, int most, Func<int, bool> test)
    {
        var best = 0f;
        for (var dy = -most; dy <= most; dy++)
        {
            for (var dx = -most; dx <= most; dx++)
            {
                if ((dx != 0 || dy != 0) && test(At(x + dx, y + dy)))
                {
                    var d = MathF.Sqrt((dx * dx) + (dy * dy));
                    if (d <= most + 0.01f && (best == 0 || d < best))
                    {
                        best = d;
                    }
                }
            }
        }
        return (int)MathF.Round(best);
    }

    public void Paint()
    {
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var (ground, sx, sy) = Choose(x, y);
                Owner[canvas.Index(x, y)] = ground;
                if (ground < 0 || grounds[ground].Clear)
                {
                    continue;
                }
                var looks = grounds[ground].Looks!;
                var look = looks[VariantOf(sx, sy, grounds[ground].Scattered, looks.Length)];
                var texture = grounds[ground].Texture;
                for (var f = 0; f < canvas.Frames; f++)
                {
                    canvas.Set(f, x, y, texture?.Invoke(x, y, f) ?? look[f % look.Length][x & 15, y & 15]);
                }
            }
        }
        for (var g = 0; g < grounds.Count; g++)
        {
            for (var k = 0; k < grounds[g].Strewn.Count; k++)
            {
                Strew(g, grounds[g].Strewn[k], k);
            }
        }
    }

    private void Strew(int ground, Strewn thing, int salt)
    {
        var across = Math.Max(1, (int)MathF.Round(canvas.Width / thing.Spacing));
        var down = Math.Max(1, (int)MathF.Round(canvas.Height / thing.Spacing));
        var (stepX, stepY) = (canvas.Width / (float)across, canvas.Height / (float)down);
        for (var j = 0; j < down; j++)
        {
            for (var i = 0; i < across; i++)
            {
                var dice = new Dice(seed ^ (i * 73856093) ^ (j * 19349663) ^ (((ground * 31) + salt + 1) * 83492791));
                var x = (int)((i + dice.Float()) * stepX);
                var y = (int)((j + dice.Float()) * stepY);
                if (dice.Float() >= thing.Chance || !All(x, y, thing.Margin, ground))
                {
                    continue;
                }
                thing.Paint(canvas, x, y, dice);
            }
        }
    }

    // Whether every dot of the box round (x, y) shows the ground.
    private bool All(int x, int y, int margin, int ground)
    {
        for (var dy = -margin; dy <= margin; dy++)
        {
            for (var dx = -margin; dx <= margin; dx++)
            {
                if (At(x + dx, y + dy) != ground)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private int VariantOf(int cx, int cy, int count, int all)
    {
        cx = ((cx % canvas.CellsWide) + canvas.CellsWide) % canvas.CellsWide;
        cy = ((cy % canvas.CellsHigh) + canvas.CellsHigh) % canvas.CellsHigh;
        var asked = Variants?[(cy * canvas.CellsWide) + cx] ?? -1;
        if (asked >= 0)
        {
            return Math.Min(asked, all - 1);
        }
        unchecked
        {
            var h = (uint)((cx * 73856093) ^ (cy * 19349663) ^ (seed * 83492791));
            h = (h ^ (h >> 13)) * 1274126177u;
            // The first look is the common one; the others are scattered among it.
            var roll = (int)((h >> 8) % 100);
            return count == 1 || roll < 50 ? 0 : 1 + (roll % (count - 1));
        }
    }

    // The ground a dot shows and the cell whose look it takes: its own cell's, or a higher neighbour's whose outline
    // wanders over it there.
    private (int Ground, int Cx, int Cy) Choose(int x, int y)
    {
        var cx = x >> 4;
        var cy = y >> 4;
        var own = cells[(cy * canvas.CellsWide) + cx];
        var (best, bx, by, score) = (own, cx, cy, 0f);
        var bulged = -1;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dy == 0)
                {
                    continue;
                }
                var other = GroundAt(cx + dx, cy + dy);
                if (other < 0 || (Reaches != null && !Reaches(dx, dy)))
                {
                    continue;
                }
                var left = (cx + dx) * 16;
                var top = (cy + dy) * 16;
                var gx = MathF.Max(0, MathF.Max(left - (x + 0.5f), (x + 0.5f) - (left + 16)));
                var gy = MathF.Max(0, MathF.Max(top - (y + 0.5f), (y + 0.5f) - (top + 16)));
                var d = MathF.Sqrt((gx * gx) + (gy * gy));
                if (own >= 0 && Level(other) < Level(own) && grounds[other].Bulges && best == own)
                {
                    // Where this cell's outline falls back, the lower neighbour's swells in.
                    var bulge = grounds[other].Reach * MathF.Max(0, 1f - (2f * Wander(x, y, own, grounds[own].Grain)));
                    if (bulge > d && bulge - d > score)
                    {
                        (bx, by, score) = (cx + dx, cy + dy, bulge - d);
                        bulged = other;
                    }
                    continue;
                }
                if (Level(other) <= Level(own) || grounds[other].Reach <= 0 || Level(other) < Level(best))
                {
                    continue;
                }
                var most = own < 0 ? grounds[other].Reach : MathF.Min(grounds[other].Reach, grounds[own].Yield);
                var wander = Wander(x, y, other, own >= 0 && grounds[own].Yield < float.MaxValue ? grounds[own].Grain : grounds[other].Grain);
                // Against a ground that bulges the outline swings to either side: out where the noise is high, back
                // (the other's bulge) where it is low.
                var reach = most * (own >= 0 && grounds[own].Bulges ? MathF.Max(0, (2f * wander) - 1f) : wander);
                if (reach > d && (Level(other) > Level(best) || reach - d > score))
                {
                    (best, bx, by, score) = (other, cx + dx, cy + dy, reach - d);
                    bulged = -1;
                }
            }
        }
        return (bulged >= 0 ? bulged : best, bx, by);
    }

    // Smooth noise of the map's dots, 0 to 1, bends about the grain apart (the ground's own, or the finer one of a
    // ground that yields little); it runs on round a looping map.
    private float Wander(int x, int y, int ground, float grain)
    {
        var s = seed + (ground * 7919);
        float Octave(float period, int salt)
        {
            if (canvas.Wraps)
            {
                var across = Math.Max(1, (int)MathF.Round(canvas.Width / period));
                var down = Math.Max(1, (int)MathF.Round(canvas.Height / period));
                return ArtKit.TiledNoise2(x, y, across, down, canvas.Width, canvas.Height, s + salt);
            }
            return ArtKit.Noise2(x, y, period, s + salt);
        }
        // A long swell with bends on it; spread over most of 0 to 1, so it seldom rests flat at either end.
        var n = (Octave(grain, 0) * 0.65f) + (Octave(grain / 3f, 1) * 0.35f);
        return Math.Clamp((n - 0.2f) / 0.6f, 0f, 1f);
    }
}
