using System;
using System.Collections.Generic;
using System.Linq;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The dungeons drawn whole and cut into their tile sets: the floors in three looks each, rougher patches and the
/// burning floor wandering into them, and the walls as walls: where a wall stands over the floor its face shows, lit
/// along its top and darkening to its foot, and throws its shadow down on the floor; where the floor runs up to the
/// rock beside or behind it the rock's rim catches the light and the floor darkens at its edge, so a floor never
/// meets a flat dark void.
/// </summary>
internal sealed partial class MapTileArtStep
{
    /// <summary>
    /// A dungeon's drawing: its floor kinds by tile (each a ground, the others left as drawn), its wall tiles, the wall
    /// tiles with a mark of their own (the crack, the ember slit), whether the rock's outline wanders, the rock's
    /// colours, the face's texture and the floor's animation.
    /// </summary>
    private sealed record DungeonPlan(
        IReadOnlyDictionary<int, int> FloorOf,
        IReadOnlyList<Ground> Floors,
        IReadOnlySet<int> Walls,
        IReadOnlyDictionary<int, Action<MapCanvas, int, int>> Marks,
        bool Ragged,
        Rgba Top,
        Func<int, int, Rgba> Face,
        int[]? Durations);

    private static void Dungeon(TileMapSource map, TileCutter cutter, int seed, DungeonPlan plan)
    {
        int Art(int slot) => slot < 0 ? -1 : slot - 1;
        var (w, h) = (map.Width, map.Height);
        var bottom = map.Slots("BottomLayer");
        var ground = map.Slots("GroundLayer");
        bool Wall(int cx, int cy) => cx < 0 || cy < 0 || cx >= w || cy >= h || plan.Walls.Contains(Art(ground[(cy * w) + cx]));

        // The walls: the rock's top where the rock goes on below, its face where the floor lies below it.
        var rock = new MapCanvas(w, h, 1, wraps: false);
        var rockGrounds = new List<Ground>
        {
            new("open", 0, null),
            new("rock", 2, Ground.Draw(3, 1, (v, f, t) => t.Fill(0, 0, Tile, Tile, plan.Top)), reach: plan.Ragged ? 3.5f : 0, grain: 5)
            {
                // Lumps lit on their upper left, and a glint here and there, strewn over the rock's top.
                Strewn = new[]
                {
                    new Strewn(8, 0.5f, 2, (c, x, y, d) =>
                    {
                        c.Fill(x, y, 3, 2, plan.Top.Shade(0.8f));
                        c.Fill(x, y, 2, 1, plan.Top.Shade(1.25f));
                    }),
                    StrewnThings.Grain(plan.Top, 0.15f, 7, 0.4f),
                },
            },
        };
        var rockCells = ground.Select((s, i) => plan.Walls.Contains(Art(s)) ? 1 : Art(s) >= 0 ? -1 : 0).ToArray();
        var walls = new GroundPainter(rock, rockGrounds, rockCells, seed) { Reaches = (dx, dy) => dy >= 0 };
        walls.Paint();
        for (var y = 0; y < rock.Height; y++)
        {
            for (var x = 0; x < rock.Width; x++)
            {
                if (walls.At(x, y) != 1)
                {
                    continue;
                }
                var (cx, cy) = (x >> 4, y >> 4);
                var (lx, ly) = (x & 15, y & 15);
                var here = rock.Get(0, x, y);
                var inWall = Wall(cx, cy);
                if (inWall && !Wall(cx, cy + 1))
                {
                    // The face: from the cell's top under more rock, else under a lip of the rock's top.
                    var start = Wall(cx, cy - 1) ? 0 : 4;
                    if (ly >= start)
                    {
                        var face = plan.Face(x, y);
                        var depth = (ly - start) / (float)(Tile - start);
                        here = ly == start ? face.Shade(1.35f) : ly == Tile - 1 ? face.Shade(0.4f) : depth > 0.72f ? (ArtKit.Dither(x, y, (depth - 0.72f) * 3f) ? face.Shade(0.62f) : face.Shade(0.8f)) : face;
                        if (walls.At(x - 1, y) != 1)
                        {
                            here = here.Shade(1.2f);
                        }
                        else if (walls.At(x + 1, y) != 1)
                        {
                            here = here.Shade(0.72f);
                        }
                        rock.Set(x, y, here);
                        continue;
                    }
                }
                // The rock's top: its rim lit where open floor lies above or to the west, darker to the east.
                if (walls.At(x, y - 1) != 1 || walls.At(x - 1, y) != 1)
                {
                    here = plan.Top.Shade(1.8f);
                }
                else if (walls.At(x, y - 2) != 1 || walls.At(x - 2, y) != 1)
                {
                    here = plan.Top.Shade(1.35f);
                }
                else if (walls.At(x + 1, y) != 1 || walls.At(x, y + 1) != 1)
                {
                    here = plan.Top.Shade(0.6f);
                }
                rock.Set(x, y, here);
            }
        }
        for (var i = 0; i < ground.Length; i++)
        {
            if (plan.Marks.TryGetValue(Art(ground[i]), out var mark))
            {
                mark(rock, (i % w) * Tile, (i / w) * Tile);
            }
        }

        // The floors, and the walls' shadows on them.
        var floor = new MapCanvas(w, h, plan.Durations?.Length ?? 1, wraps: false);
        var floorCells = bottom.Select(s => plan.FloorOf.TryGetValue(Art(s), out var k) ? k : -1).ToArray();
        var floors = new GroundPainter(floor, plan.Floors, floorCells, seed + 1);
        floors.Paint();
        for (var y = 0; y < floor.Height; y++)
        {
            for (var x = 0; x < floor.Width; x++)
            {
                if (floors.At(x, y) < 0 || walls.At(x, y) == 1)
                {
                    continue;
                }
                var k = 1f;
                var above = Enumerable.Range(1, 5).FirstOrDefault(d => walls.At(x, y - d) == 1);
                var left = Enumerable.Range(1, 3).FirstOrDefault(d => walls.At(x - d, y) == 1);
                if (above > 0 && Wall((x >> 4), (y - above) >> 4))
                {
                    // Under a face: the deep shadow at its foot, fading over a few dots.
                    k = above <= 2 ? 0.5f : above <= 4 ? (ArtKit.Dither(x, y, 0.5f) ? 0.62f : 0.78f) : 0.88f;
                }
                else if (above > 0)
                {
                    k = above == 1 ? 0.62f : 0.85f;
                }
                if (left > 0)
                {
                    k = Math.Min(k, left == 1 ? 0.6f : left == 2 ? 0.75f : 0.9f);
                }
                if (walls.At(x + 1, y) == 1)
                {
                    k = Math.Min(k, 0.72f);
                }
                if (k < 1f)
                {
                    floor.Change(x, y, p => p.Shade(k));
                }
            }
        }

        cutter.Cut(floor, bottom, (cx, cy) => floorCells[(cy * w) + cx] >= 0, plan.Durations);
        map.SetSlots("BottomLayer", bottom);
        cutter.Cut(rock, ground, (cx, cy) => rockCells[(cy * w) + cx] >= 0);
        map.SetSlots("GroundLayer", ground);
    }

    /// <summary>The caves' drawing: worn floors, rubble, ice, the carved chamber and the chasm; rock walls of ragged outline.</summary>
    private static DungeonPlan CavePlan()
    {
        var floors = new List<Ground>
        {
            // The floors' looks are their bare mottle; their cracks, hollows and stones are strewn over them.
            new("floor", 2, Ground.Draw(3, 1, (v, f, t) => WorldTiles.Mottle(t, CaveFloor, 0.08f, 0xCAF0 + v)))
            {
                Strewn = new[]
                {
                    StrewnThings.Cracks(CaveFloor, 14, 0.35f),
                    StrewnThings.Hollows(CaveFloor, 17, 0.35f),
                    StrewnThings.Pebbles(CaveFloor, 8, 0.35f, 1.35f, 0.62f),
                },
            },
            new("rough", 3, Ground.Draw(2, 1, (v, f, t) => WorldTiles.Mottle(t, CaveFloor, 0.08f, 0xCAF0 + v)), reach: 4, grain: 5)
            {
                Strewn = new[] { StrewnThings.Pebbles(CaveFloor, 5, 0.6f, 1.35f, 0.62f), StrewnThings.Grain(CaveFloor, 0.25f, 4, 0.45f) },
            },
            new("ice", 4, Ground.Draw(2, 1, (v, f, t) => WorldTiles.Mottle(t, Ice, 0.04f, 0x1CE + v)), reach: 2, grain: 4)
            {
                Strewn = new[]
                {
                    new Strewn(12, 0.45f, 4, (c, x, y, d) =>
                    {
                        var run = 3 + d.Next(3);
                        for (var k = 0; k < run; k++)
                        {
                            c.Set(x - 2 + k, y + 2 - k, Ice.Shade(1.15f));
                        }
                    }),
                    new Strewn(15, 0.3f, 1, (c, x, y, d) => c.Set(x, y, new Rgba(250, 252, 255))),
                },
            },
            new("carved", 5, Ground.Draw(2, 1, (v, f, t) => Bricks(t, CaveFloor.Shade(0.8f + (v * 0.05f)), 8, 8))),
            new("chasm", 1, Ground.Draw(1, 1, (v, f, t) => WorldTiles.Mottle(t, new Rgba(12, 10, 16), 0.2f, 0xC4A5))),
            new("embers", 6, Ground.Draw(1, 3, (v, f, t) => t.Fill(0, 0, Tile, Tile, CaveFloor)), reach: 6, grain: 9) { Texture = Embers },
        };
        var floorOf = new Dictionary<int, int> { [0] = 0, [1] = 1, [4] = 2, [13] = 3, [14] = 4, [5] = 5, [6] = 5, [7] = 5 };
        var marks = new Dictionary<int, Action<MapCanvas, int, int>>
        {
            // The crack a frog slips through: the face split by a dark fissure from top to foot.
            [17] = (c, x, y) =>
            {
                var dark = new Rgba(16, 12, 20);
                foreach (var (a, b, e, f) in new[] { (8, 0, 6, 5), (6, 5, 9, 10), (9, 10, 7, 15) })
                {
                    var steps = Math.Max(Math.Abs(e - a), Math.Abs(f - b));
                    for (var s = 0; s <= steps; s++)
                    {
                        c.Set(x + a + ((e - a) * s / steps), y + b + ((f - b) * s / steps), dark);
                        c.Set(x + a + 1 + ((e - a) * s / steps), y + b + ((f - b) * s / steps), CaveRock.Shade(0.5f));
                    }
                }
                c.Fill(x + 6, y + 11, 4, 5, dark);
            },
        };
        return new DungeonPlan(floorOf, floors, new HashSet<int> { 2, 3, 17 }, marks, Ragged: true, CaveRock.Shade(0.62f), CaveFace, new[] { 160, 160, 320 });
    }

    /// <summary>The Spire's drawing: basalt flags dusted with ash, cinders and the burning hall's floor; walls of dressed basalt with straight faces.</summary>
    private static DungeonPlan SpirePlan()
    {
        var floors = new List<Ground>
        {
            new("ash", 2, Ground.Draw(3, 1, (v, f, t) => AshFloorLook(t, v)))
            {
                Texture = (x, y, f) => AshFlags(x, y),
                Strewn = new[]
                {
                    new Strewn(9, 0.4f, 1, (c, x, y, d) =>
                    {
                        c.Set(x, y, Ash.Shade(1.2f));
                        c.Set(x + 1, y, Ash.Shade(1.1f));
                    }),
                },
            },
            new("cinders", 3, Ground.Draw(2, 1, (v, f, t) => CinderLook(t, v)), reach: 4, grain: 5)
            {
                Texture = (x, y, f) => Ash.Shade(0.86f),
                Strewn = new[]
                {
                    StrewnThings.Grain(Ash.Shade(0.86f), 0.1f, 2.5f, 0.5f),
                    new Strewn(6, 0.5f, 0, (c, x, y, d) => c.Set(x, y, Flame.Shade(0.75f + (d.Float() * 0.3f)))),
                },
            },
            new("burning", 4, Ground.Draw(2, 3, (v, f, t) => BurningLook(t, v, f)), reach: 3, grain: 4) { Texture = Burning },
        };
        var floorOf = new Dictionary<int, int> { [0] = 0, [1] = 1, [7] = 2, [8] = 2, [9] = 2 };
        var marks = new Dictionary<int, Action<MapCanvas, int, int>>
        {
            // A wall face with an ember-lit slit.
            [15] = (c, x, y) =>
            {
                c.Fill(x + 6, y + 3, 4, 9, new Rgba(30, 16, 14));
                c.Fill(x + 7, y + 4, 2, 7, Flame);
                c.Fill(x + 7, y + 4, 1, 7, new Rgba(255, 220, 140));
                c.Fill(x + 6, y + 12, 4, 1, Basalt.Shade(1.4f));
            },
        };
        return new DungeonPlan(floorOf, floors, new HashSet<int> { 2, 3, 15 }, marks, Ragged: false, Basalt.Shade(0.7f), SpireFace, new[] { 200, 200, 400 });
    }

    // The Spire's floor on the map: basalt flags eight dots square, each its own shade of ash by where it lies.
    private static Rgba AshFlags(int x, int y)
    {
        var (fx, fy) = (x >> 3, y >> 3);
        var flag = (int)(((uint)((fx * 73856093) ^ (fy * 19349663)) >> 7) % 5);
        var stone = Ash.Shade(0.92f + (flag * 0.03f));
        return (x & 7) == 0 || (y & 7) == 0 ? Ash.Shade(0.72f) : (x & 7) == 1 || (y & 7) == 1 ? stone.Shade(1.08f) : stone;
    }

    // The burning floor on the map: scorched stone split by a network of glowing cracks.
    private static Rgba Burning(int x, int y, int frame) =>
        CrackedFloor(x, y, frame, Ash.Shade(0.74f), new Rgba(120, 50, 30), new Rgba(250, 150, 60), 0xB0F1);

    // The caves' ember floor: worn stone split by cracks that smoulder and flare.
    private static Rgba Embers(int x, int y, int frame) =>
        CrackedFloor(x, y, frame, CaveFloor.Shade(0.85f), new Rgba(60, 50, 56), Ember, 0xE3B1);

    // A floor split by a network of cracks, the seams between points shaken a plate apart, so the cracks run on from
    // cell to cell; each plate darkens toward its crack and is lit in its middle. The cracks glow from cold to hot
    // over the frames, flaring in the last.
    private static Rgba CrackedFloor(int x, int y, int frame, Rgba stone, Rgba cold, Rgba hot, int seed)
    {
        var (f1, f2) = ArtKit.Worley(x, y, 12f, seed);
        var seam = f2 - f1;
        var floor = stone.Shade(1f + (ArtKit.Noise2(x, y, 5f, seed + 1) * 0.16f));
        if (seam > 0.9f)
        {
            return seam < 2.2f ? floor.Shade(0.78f) : f1 < 2f ? floor.Shade(1.08f) : floor;
        }
        var glow = ArtKit.Mix(cold, hot, frame / 2f);
        return seam < 0.35f && frame == 2 ? Flame : glow;
    }

    // The caves' rock face: strata running along it, broken by cracks down it.
    private static Rgba CaveFace(int x, int y)
    {
        var strata = MathF.Sin((y + (ArtKit.Noise(x, 11, 0xFACE) * 4f)) * MathF.PI / 3f);
        var face = CaveRock.Shade(1.05f + (strata * 0.08f));
        if (ArtKit.Noise(x, 4, 0xC7AC) > 0.9f && (y & 15) > 7)
        {
            face = face.Shade(0.74f);
        }
        return face;
    }

    // The Spire's wall face: dressed basalt blocks in courses, each block its own shade.
    private static Rgba SpireFace(int x, int y)
    {
        var course = y >> 2;
        var shift = (course % 2) * 5;
        var block = ((x + shift) / 10) + (course * 17);
        var stone = Basalt.Shade(1.15f + (((block * 29) % 5) * 0.05f));
        return (y & 3) == 3 || (x + shift) % 10 == 0 ? Basalt.Shade(0.7f) : (y & 3) == 0 ? stone.Shade(1.15f) : stone;
    }

    private static void CaveFloorLook(PixelImage t, int look, bool rough)
    {
        WorldTiles.Mottle(t, CaveFloor, 0.08f, 0xCAF0);
        var dice = new Dice(0xCA7 + look + (rough ? 10 : 0));
        if (!rough && look == 1)
        {
            // A hairline crack, wholly inside the tile.
            var (x, y) = (dice.Range(3, 7), dice.Range(4, 10));
            for (var k = 0; k < 6; k++)
            {
                t[x + k, y + (k % 3 == 2 ? 1 : 0)] = CaveFloor.Shade(0.66f);
            }
            t[x + 2, y + 2] = CaveFloor.Shade(0.7f);
        }
        else if (!rough && look == 2)
        {
            // A shallow hollow worn in the stone.
            var (x, y) = (dice.Range(5, 11), dice.Range(5, 11));
            t.Ellipse(x, y, 3.5f, 2f, CaveFloor.Shade(0.84f));
            t.Ellipse(x, y - 0.5f, 2.5f, 1f, CaveFloor.Shade(0.92f));
        }
        var pebbles = rough ? 6 : 1;
        for (var i = 0; i < pebbles; i++)
        {
            var (x, y) = (dice.Range(1, 14), dice.Range(1, 14));
            t.Fill(x, y, 2, 2, CaveFloor.Shade(0.62f));
            t[x, y] = CaveFloor.Shade(1.35f);
        }
        if (rough)
        {
            for (var i = 0; i < 7; i++)
            {
                t[dice.Range(0, 16), dice.Range(0, 16)] = CaveFloor.Shade(0.75f);
            }
        }
    }

    private static void AshFloorLook(PixelImage t, int look)
    {
        // Basalt flags with joints at the tile's edges and middle in every look, ash drifted over them.
        var dice = new Dice(0xA5F + look);
        for (var y = 0; y < Tile; y++)
        {
            for (var x = 0; x < Tile; x++)
            {
                var flag = ((x >> 3) + ((y >> 3) * 2) + look) % 4;
                var stone = Ash.Shade(0.94f + (flag * 0.03f));
                t[x, y] = (x & 7) == 0 || (y & 7) == 0 ? Ash.Shade(0.72f) : (x & 7) == 1 || (y & 7) == 1 ? stone.Shade(1.08f) : stone;
            }
        }
        for (var i = 0; i < 2 + look; i++)
        {
            var (x, y) = (dice.Range(2, 13), dice.Range(2, 13));
            t[x, y] = Ash.Shade(1.2f);
            t[x + 1, y] = Ash.Shade(1.1f);
        }
    }

    private static void CinderLook(PixelImage t, int look)
    {
        WorldTiles.Mottle(t, Ash.Shade(0.86f), 0.1f, 0xC1D);
        var dice = new Dice(0xC17 + look);
        for (var i = 0; i < 4; i++)
        {
            t[dice.Range(1, 15), dice.Range(1, 15)] = Flame.Shade(0.75f + (dice.Float() * 0.3f));
        }
    }

    private static void BurningLook(PixelImage t, int look, int frame)
    {
        WorldTiles.Mottle(t, Ash.Shade(0.8f), 0.08f, 0xB0F);
        var heat = frame / 2f;
        var glow = new Rgba((byte)(120 + (heat * 130)), (byte)(50 + (heat * 100)), (byte)(30 + (heat * 30)));
        (int, int, int, int)[] cracks = look == 0
            ? new[] { (0, 4, 6, 7), (6, 7, 15, 3), (4, 15, 9, 10), (9, 10, 15, 12) }
            : new[] { (0, 10, 5, 8), (5, 8, 11, 11), (11, 11, 15, 9), (7, 0, 6, 6) };
        foreach (var (a, b, c, d) in cracks)
        {
            t.Line(a, b, c, d, glow);
        }
        if (frame == 2)
        {
            t.Disc(look == 0 ? 7 : 9, look == 0 ? 8 : 9, 1.5f, Flame);
        }
    }
}
