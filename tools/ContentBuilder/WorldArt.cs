using System;
using System.Collections.Generic;
using System.Linq;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The Reach drawn as one landscape and cut into its tile set: plains, sand and water in two or three looks each,
/// their outlines wandering and rounded where they meet, beaches, foam and river banks along the waters, the forests
/// as canopies of crowns, the hills as mounds and the mountains as ranges of peaks, each thing casting its shadow to
/// the lower right; and the seabed under it the same way.
/// </summary>
internal static class WorldArt
{
    private const int Tile = MapCanvas.Cell;
    private static readonly int[] SeaDurations = { 100, 100, 200 };

    private static readonly Rgba Grass = new(86, 150, 70);
    private static readonly Rgba ForestFloor = new(30, 66, 38);
    private static readonly Rgba HillGrass = new(104, 148, 66);
    private static readonly Rgba Rock = new(124, 110, 98);
    private static readonly Rgba Sand = new(226, 204, 142);
    private static readonly Rgba Sea = new(40, 88, 168);
    private static readonly Rgba Shallow = new(76, 142, 196);
    private static readonly Rgba River = new(58, 116, 192);
    private static readonly Rgba Deep = new(24, 52, 120);
    private static readonly Rgba Foam = new(224, 240, 252);

    // The grounds of the Reach in the order of the set's terrain tiles they are drawn for.
    private const int Plain = 0, Forest = 1, Hills = 2, Mountain = 3, Desert = 4, Ocean = 5, Shallows = 6, Stream = 7, Abyss = 8;

    /// <summary>The Reach's bottom layer, and its water layer under it, drawn and cut.</summary>
    public static void Reach(TileMapSource map, TileCutter cutter, int seed)
    {
        var grounds = new List<Ground>
        {
            new("plain", 5, PlainLooks(), reach: 8, grain: 24)
            {
                Bulges = true,
                Strewn = new[]
                {
                    StrewnThings.Blades(Grass),
                    StrewnThings.Tufts(Grass, 11, 0.4f),
                    StrewnThings.Flowers(Grass, 17, 0.25f, new Rgba(240, 226, 110), new Rgba(236, 236, 244)),
                    StrewnThings.Pebbles(Grass, 19, 0.2f, 1.2f, 0.8f),
                },
            },
            new("forest", 7, Mottled(ForestFloor, 0.12f, 1), reach: 6, grain: 14),
            new("hills", 6, Ground.Draw(2, 1, (v, f, t) => WorldTiles.Grass(t, HillGrass, 0x4111 + v, blades: 0)), reach: 8, grain: 14)
            {
                Strewn = new[] { StrewnThings.Blades(HillGrass, 5f, 0.5f) },
            },
            new("mountain", 8, RockLooks(Rock), reach: 5, grain: 7),
            new("desert", 4, DesertLooks(), reach: 6, grain: 18)
            {
                Bulges = true,
                Strewn = new[]
                {
                    StrewnThings.Ripples(Sand, 10, 0.45f),
                    StrewnThings.Pebbles(new Rgba(186, 162, 120), 21, 0.3f, 1f, 0.8f),
                },
            },
            new("sea", 1, WaterLooks(Sea, 3, crests: 3), reach: 10, grain: 26),
            new("shallows", 2, Ground.Draw(2, 1, (v, f, t) => WorldTiles.Shallows(t, Shallow, new Rgba(120, 200, 190), v)), reach: 10, grain: 24),
            new("river", 3, WaterLooks(River, 1, crests: 2), reach: 4, grain: 7) { Yield = 6 },
            new("deep", 0, WaterLooks(Deep, 1, crests: 1), reach: 0),
        };
        int Kind(int slot) => (slot - 1) switch
        {
            0 => Plain,
            1 => Forest,
            2 => Hills,
            3 => Mountain,
            4 => Desert,
            5 or 6 or 7 => Ocean,
            8 => Shallows,
            9 => Stream,
            10 => Abyss,
            _ => -1,
        };
        var bottom = map.Slots("BottomLayer");
        var cells = bottom.Select(s => s < 0 ? -1 : Kind(s)).ToArray();
        var canvas = new MapCanvas(map.Width, map.Height, 3, wraps: true);
        var ground = new GroundPainter(canvas, grounds, cells, seed);
        ground.Paint();
        bool Water(int g) => g is Ocean or Shallows or Stream or Abyss;
        bool Land(int g) => g >= 0 && !Water(g);
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var g = ground.At(x, y);
                if (Water(g))
                {
                    Shore(canvas, ground, x, y, g, Land);
                }
                else if (g is Plain or Desert)
                {
                    Beach(canvas, ground, x, y, g);
                }
            }
        }
        var things = new List<Thing>();
        for (var cy = 0; cy < map.Height; cy++)
        {
            for (var cx = 0; cx < map.Width; cx++)
            {
                var dice = new Dice(seed ^ ((cx * 7349) + (cy * 92821)));
                switch (cells[(cy * map.Width) + cx])
                {
                    case Forest:
                        things.AddRange(Crowns(cx, cy, dice, ground));
                        break;
                    case Hills:
                        things.AddRange(Mounds(cx, cy, dice));
                        break;

                }
            }
        }
        things.AddRange(Range(canvas, ground, seed));
        Thing.PaintAll(canvas, things);
        cutter.Cut(canvas, bottom, (cx, cy) => cells[(cy * map.Width) + cx] >= 0, SeaDurations);
        map.SetSlots("BottomLayer", bottom);
        WaterBelow(map, cutter, "BottomWater", canvas, ground, Water);
    }

    /// <summary>
    /// The picture under a water layer takes the surface's own dots on its water cells, clear where the land reaches
    /// over them, so the two agree wherever the field shows either.
    /// </summary>
    private static void WaterBelow(TileMapSource map, TileCutter cutter, string layer, MapCanvas surface, GroundPainter ground, Func<int, bool> water)
    {
        if (!map.Has(layer))
        {
            return;
        }
        var slots = map.Slots(layer);
        var canvas = new MapCanvas(map.Width, map.Height, surface.Frames, surface.Wraps);
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                if (slots[((y >> 4) * map.Width) + (x >> 4)] >= 0 && water(ground.At(x, y)))
                {
                    for (var f = 0; f < canvas.Frames; f++)
                    {
                        canvas.Set(f, x, y, surface.Get(f, x, y));
                    }
                }
            }
        }
        cutter.Cut(canvas, slots, (cx, cy) => slots[(cy * map.Width) + cx] >= 0, SeaDurations);
        map.SetSlots(layer, slots);
    }

    // A water dot by the land: foam where it laps the shore, the sea's washing in and out with its frames.
    private static void Shore(MapCanvas canvas, GroundPainter ground, int x, int y, int g, Func<int, bool> land)
    {
        var d = ground.Near(x, y, 3, land);
        if (d == 0)
        {
            if (g == Ocean && ground.Near(x, y, 2, o => o == Shallows) > 0 && ArtKit.Dither(x, y, 0.5f))
            {
                canvas.Set(x, y, ArtKit.Mix(Sea, Shallow, 0.5f));
            }
            else if (g == Abyss && ground.Near(x, y, 3, o => o == Ocean) is > 0 and var s && ArtKit.Dither(x, y, 0.75f - (s * 0.2f)))
            {
                canvas.Set(x, y, ArtKit.Mix(Deep, Sea, 0.6f));
            }
            return;
        }
        for (var f = 0; f < canvas.Frames; f++)
        {
            var wash = g == Ocean ? (f == 1 ? 1 : 0) : 0;
            var here = canvas.Get(f, x, y);
            if (d == 1)
            {
                canvas.Set(f, x, y, g == Stream ? ArtKit.Mix(here, Foam, 0.45f) : Foam);
            }
            else if (d == 2 + wash && g != Stream)
            {
                canvas.Set(f, x, y, ArtKit.Dither(x + f, y, 0.5f) ? ArtKit.Mix(here, Foam, 0.6f) : here.Shade(1.12f));
            }
            else if (d <= 3 + wash)
            {
                canvas.Set(f, x, y, here.Shade(1.08f));
            }
        }
    }

    // A land dot by the water: a beach along the sea, wet where the water touches it; a dark bank along the river.
    private static void Beach(MapCanvas canvas, GroundPainter ground, int x, int y, int g)
    {
        var sea = ground.Near(x, y, 3, o => o is Ocean or Shallows or Abyss);
        if (sea > 0)
        {
            var sand = g == Desert ? canvas.Get(0, x, y) : Sand;
            canvas.Set(x, y, sea == 1 ? sand.Shade(0.82f) : sea == 2 || ArtKit.Dither(x, y, 0.5f) ? sand : canvas.Get(0, x, y));
            return;
        }
        var river = ground.Near(x, y, 2, o => o == Stream);
        if (river == 1)
        {
            canvas.Set(x, y, new Rgba(96, 78, 52));
        }
        else if (river == 2)
        {
            canvas.Set(x, y, canvas.Get(0, x, y).Shade(0.82f));
        }
        else if (g == Plain && ground.Near(x, y, 1, o => o == Desert) == 1 && ArtKit.Dither(x, y, 0.5f))
        {
            canvas.Set(x, y, Grass.Shade(0.84f));
        }
    }

    /// <summary>Grass in three looks of its mottle; its blades, tufts and flowers are strewn over it.</summary>
    private static PixelImage[][] PlainLooks() => Ground.Draw(3, 1, (v, f, t) => WorldTiles.Grass(t, Grass, 0x61A5 + v, blades: 0));

    private static PixelImage[][] Mottled(Rgba colour, float amount, int variants) =>
        Ground.Draw(variants, 1, (v, f, t) => WorldTiles.Mottle(t, colour, amount, 0x3C11 + v));

    private static PixelImage[][] RockLooks(Rgba rock) => Ground.Draw(2, 1, (v, f, t) =>
    {
        WorldTiles.Mottle(t, rock, 0.1f, 0x77A1);
        var dice = new Dice(0x911 + v);
        for (var i = 0; i < 3 + v; i++)
        {
            var (x, y) = (dice.Range(1, 14), dice.Range(1, 14));
            t[x, y] = rock.Shade(1.3f);
            t[x + 1, y] = rock.Shade(0.7f);
            t[x, y + 1] = rock.Shade(0.7f);
        }
    });

    /// <summary>Sand in three looks of its mottle; its ripples and stones are strewn over it.</summary>
    private static PixelImage[][] DesertLooks() => Ground.Draw(3, 1, (v, f, t) => WorldTiles.Mottle(t, Sand, 0.05f, 0x5A5D + v));

    private static PixelImage[][] WaterLooks(Rgba water, int frames, int crests) =>
        Ground.Draw(3, frames, (v, f, t) => WorldTiles.Water(t, water, f, crests, sparkle: frames > 1, variant: v));

    /// <summary>
    /// The seabed under the Reach: sand, rippled sand, rock, reef and the trench drawn as one floor whose outlines
    /// wander where they meet, the rock's lit rim against the sand, the trench's edge falling off into the dark.
    /// </summary>
    public static void Seabed(TileMapSource map, TileCutter cutter, int seed)
    {
        var sand = new Rgba(70, 96, 112);
        var rock = new Rgba(36, 44, 62);
        var reef = new Rgba(56, 70, 86);
        var trench = new Rgba(16, 28, 56);
        var grounds = new List<Ground>
        {
            // The plain sand's looks are its mottle (the rippled sand, the second, shows where the map asks for it);
            // the shells, the rock's ledges and the reef's knots of growth are strewn over them.
            new("sand", 2, Ground.Draw(3, 1, (v, f, t) => WorldTiles.Seabed(t, sand, rippled: v == 1)), reach: 3)
            {
                Strewn = new[] { new Strewn(21, 0.3f, 1, (c, x, y, d) => c.Set(x, y, new Rgba(200, 170, 160))), StrewnThings.Grain(sand, 0.1f, 4, 0.4f) },
            },
            new("rock", 4, Ground.Draw(2, 1, (v, f, t) => WorldTiles.Mottle(t, rock, 0.1f, 0x5EB1 + v)), reach: 4, grain: 6)
            {
                Strewn = new[]
                {
                    new Strewn(8, 0.5f, 3, (c, x, y, d) =>
                    {
                        var run = 4 + d.Next(3);
                        for (var k = 0; k < run; k++)
                        {
                            var yy = y - (k * 2 / run);
                            c.Set(x - 2 + k, yy, rock.Shade(1.5f));
                            c.Set(x - 2 + k, yy + 1, rock.Shade(0.7f));
                        }
                    }),
                },
            },
            new("reef", 3, Ground.Draw(2, 1, (v, f, t) => WorldTiles.Mottle(t, reef, 0.1f, 0x5EB1 + v)), reach: 3)
            {
                Strewn = new[]
                {
                    new Strewn(6, 0.55f, 2, (c, x, y, d) =>
                    {
                        c.Fill(x, y, 2, 2, new Rgba(150, 110, 120));
                        c.Set(x, y, new Rgba(190, 150, 160));
                    }),
                },
            },
            new("trench", 1, Mottled(trench, 0.08f, 1), reach: 0),
        };
        int Kind(int slot) => (slot - 1) switch
        {
            0 or 1 => 0,
            2 => 1,
            3 => 2,
            4 => 3,
            _ => -1,
        };
        var bottom = map.Slots("BottomLayer");
        var cells = bottom.Select(s => s < 0 ? -1 : Kind(s)).ToArray();
        var variants = bottom.Select(s => s - 1 == 1 ? 1 : -1).ToArray();
        var canvas = new MapCanvas(map.Width, map.Height, 1, wraps: true);
        var ground = new GroundPainter(canvas, grounds, cells, seed) { Variants = variants };
        ground.Paint();
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var g = ground.At(x, y);
                if (g == 1 && ground.Near(x, y, 1, o => o is 0 or 2) == 1)
                {
                    canvas.Set(x, y, ground.At(x, y - 1) != 1 ? rock.Shade(1.9f) : rock.Shade(0.7f));
                }
                else if (g == 3 && ground.Near(x, y, 2, o => o is 0 or 2) is > 0 and var d)
                {
                    canvas.Set(x, y, ArtKit.Mix(canvas.Get(0, x, y), sand, d == 1 ? 0.6f : 0.3f));
                }
            }
        }
        cutter.Cut(canvas, bottom, (cx, cy) => cells[(cy * map.Width) + cx] >= 0);
        map.SetSlots("BottomLayer", bottom);
    }

    /// <summary>
    /// Tree crowns of a forest cell, of unequal size, placed about the cell; along a side the forest ends on, smaller
    /// trees stand out over the edge at uneven places, so the wood's border bulges and dips.
    /// </summary>
    private static IEnumerable<Thing> Crowns(int cx, int cy, Dice dice, GroundPainter ground)
    {
        bool Wood(int dx, int dy) => ground.GroundAt(cx + dx, cy + dy) == Forest;
        var spots = new List<(float X, float Y)> { (8f, 11f) };
        // A corner of the wood is rounded off: its outer crown is left out.
        foreach (var (sx, sy, dx, dy) in new[] { (4f, 4f, -1, -1), (12f, 5f, 1, -1), (3f, 13f, -1, 1), (13f, 13f, 1, 1) })
        {
            if (Wood(dx, 0) || Wood(0, dy))
            {
                spots.Add((sx, sy));
            }
        }
        var inner = spots.Count;
        foreach (var (dx, dy) in new[] { (0, -1), (0, 1), (-1, 0), (1, 0) })
        {
            if (Wood(dx, dy))
            {
                continue;
            }
            for (var i = dice.Next(3); i < 3; i++)
            {
                var along = 2f + (dice.Float() * 12f);
                var out_ = dice.Float() * 4f;
                spots.Add(dx != 0 ? (dx < 0 ? -out_ : 16 + out_, along) : (along, dy < 0 ? -out_ : 16 + out_));
            }
        }
        for (var k = 0; k < spots.Count; k++)
        {
            var (sx, sy) = spots[k];
            var r = k < inner ? 3.6f + (dice.Float() * 2f) : 2.6f + (dice.Float() * 1.6f);
            var x = (cx * Tile) + sx + (dice.Float() * 2.4f) - 1.2f;
            var y = (cy * Tile) + sy + (dice.Float() * 2.4f) - 1.2f;
            var shade = 0.86f + (dice.Float() * 0.2f);
            // A tree stands only on the wood's floor, whose outline swings in and out along the wood's edge.
            if (ground.At((int)MathF.Floor(x), (int)MathF.Floor(y)) != Forest)
            {
                continue;
            }
            yield return new Thing(y + r, c => Crown(c, x, y, r, shade));
        }
    }

    private static void Crown(MapCanvas c, float x, float y, float r, float shade)
    {
        var rim = new Rgba(22, 54, 32);
        var leaf = new Rgba(48, 112, 54).Shade(shade);
        var lit = new Rgba(86, 156, 72).Shade(shade);
        c.ShadeEllipse(x + 1.5f, y + 2f, r, r * 0.9f, 0.62f);
        c.Disc(x, y, r + 0.7f, rim);
        c.Disc(x, y, r, leaf);
        c.Disc(x - (r * 0.3f), y - (r * 0.35f), r * 0.55f, lit);
        c.Set((int)(x - (r * 0.45f)), (int)(y - (r * 0.5f)), new Rgba(140, 198, 104));
    }

    /// <summary>A hill cell's mounds: one to three of unequal size, anywhere on the cell.</summary>
    private static IEnumerable<Thing> Mounds(int cx, int cy, Dice dice)
    {
        var count = 1 + dice.Next(3);
        for (var i = 0; i < count; i++)
        {
            var rx = (i == 0 ? 5.5f : 3.5f) + (dice.Float() * 2.5f);
            var ry = rx * (0.55f + (dice.Float() * 0.15f));
            var x = (cx * Tile) + 3f + (dice.Float() * 10f);
            var y = (cy * Tile) + 5f + (dice.Float() * 9f);
            yield return new Thing(y + ry, c =>
            {
                c.ShadeEllipse(x + 2, y + 1.5f, rx, ry, 0.7f);
                c.Ellipse(x, y, rx, ry, HillGrass.Shade(0.76f));
                c.Ellipse(x - 0.5f, y - 0.6f, rx - 0.8f, ry - 0.8f, HillGrass.Shade(1.02f));
                c.Ellipse(x - (rx * 0.35f), y - (ry * 0.4f), rx * 0.45f, ry * 0.38f, HillGrass.Shade(1.2f));
            });
        }
    }

    /// <summary>
    /// The mountains as ranges: peaks on a loose staggered grid over the mountain cells, of unequal height and
    /// breadth, each leaning a little, so no two stand alike in a row; each stands with its foot on a mountain cell.
    /// </summary>
    private static IEnumerable<Thing> Range(MapCanvas canvas, GroundPainter ground, int seed)
    {
        var dice = new Dice(seed ^ 0x7EA4);
        for (var row = 0; row * 9 < canvas.Height; row++)
        {
            for (var col = 0; col * 11 < canvas.Width; col++)
            {
                var x = (col * 11f) + ((row % 2) * 5.5f) + (dice.Float() * 6f) - 3f;
                var foot = (row * 9f) + 6f + (dice.Float() * 5f);
                if (ground.GroundAt((int)MathF.Floor(x / Tile), (int)MathF.Floor((foot - 2) / Tile)) != Mountain)
                {
                    continue;
                }
                var big = dice.Next(3) != 0;
                var half = (big ? 8f : 5.5f) + (dice.Float() * 3.5f);
                var height = (big ? 14f : 9f) + (dice.Float() * 7f);
                var lean = (dice.Float() * 4f) - 2f;
                var snowy = height > 17f;
                yield return new Thing(foot, c => Peak(c, x, foot, half, height, lean, snowy));
            }
        }
    }

    private static void Peak(MapCanvas c, float x, float foot, float half, float height, float lean, bool snowy)
    {
        var top = (X: x + lean, Y: foot - height);
        var ink = new Rgba(52, 42, 40);
        var lit = Rock.Shade(1.22f);
        var dark = Rock.Shade(0.72f);
        // The shadow the peak casts to its east, on whatever lies there.
        c.ShadePolygon(0.7f, (top.X + 1, top.Y + 2), (x + half + 4, foot + 1), (x, foot + 1));
        c.Polygon(ink, (top.X, top.Y - 1), (x + half + 1, foot), (x - half - 1, foot));
        c.Polygon(lit, (top.X, top.Y), (top.X + 0.5f, foot), (x - half, foot));
        c.Polygon(dark, (top.X, top.Y), (x + half, foot), (top.X + 0.5f, foot));
        // A ridge down each face, catching or losing the light.
        c.Polygon(Rock, (top.X - 1, top.Y + (height * 0.35f)), (top.X - 2.5f, foot), (top.X - 4.5f, foot));
        c.Polygon(dark.Shade(0.85f), (top.X + 2, top.Y + (height * 0.4f)), (top.X + 4, foot), (top.X + 2.5f, foot));
        if (snowy)
        {
            var snow = new Rgba(240, 242, 248);
            var cap = height * 0.32f;
            c.Polygon(snow, (top.X, top.Y), (top.X + (half * cap / height), top.Y + cap), (top.X + 0.5f, top.Y + cap - 1), (top.X - (half * cap / height), top.Y + cap));
            c.Polygon(new Rgba(180, 188, 210), (top.X, top.Y), (top.X + (half * cap / height), top.Y + cap), (top.X + 0.5f, top.Y + cap - 1));
        }
    }
}

/// <summary>
/// Something standing on the ground that is painted after it, in order of its foot from the back of the picture to
/// the front, so what stands lower on the map overlaps what stands behind it.
/// </summary>
internal sealed class Thing
{
    public Thing(float foot, Action<MapCanvas> paint)
    {
        Foot = foot;
        Paint = paint;
    }

    public float Foot { get; }

    public Action<MapCanvas> Paint { get; }

    public static void PaintAll(MapCanvas canvas, IEnumerable<Thing> things)
    {
        foreach (var thing in things.OrderBy(t => t.Foot))
        {
            thing.Paint(canvas);
        }
    }
}
