using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The towns drawn as places and cut into their tile set. The ground: grass, paths, sand and the paved plaza in two or
/// three looks each, the grass's ragged edge over the paths and sand, the plaza's kerb, a pond's shore or a harbour's
/// quay, and the shadows of everything standing on it baked into it, so the things on the layers above are drawn on
/// clear dots over the ground they stand on. The houses: each a building of its own with a roof of shingle rows under
/// its ridge, its eaves casting a shadow on the wall, walls of stone, timber or boards, framed windows and doors with
/// their steps, and the shops' hanging signs. Hedges, trees (a lobed crown over a shaded trunk) and the docks on
/// their posts are drawn the same way, each cell its own.
/// </summary>
internal sealed partial class MapTileArtStep
{
    // The town set's hand-drawn tiles the maps name (the art's index; the map's slot is one more).
    private const int TGrass = 0, TFlowers = 1, TPath = 2, TPlaza = 3, TSand = 4, TWater = 5, TWall = 8, TRoofRed = 9,
        TRoofBlue = 10, TDoor = 12, TWindow = 13, TTrunk = 14, TCanopy = 15, TFence = 16, TDock = 18,
        TPot = 19, TWell = 20, THedge = 22, TBramble = 23, TRoofLeft = 24, TRoofRight = 25, TAwning = 26, TLamp = 27,
        TBoulder = 28, TBench = 29, TSign = 30, TChest = 31, TInnDoorAjar = 34, TInnDoorOpen = 35;

    private static readonly Rgba Plaster = new(230, 218, 190);
    private static readonly Rgba Beam = new(96, 62, 40);
    private static readonly Rgba Glass = new(96, 140, 190);
    private static readonly Rgba Brass = new(226, 190, 80);

    /// <summary>What a town's drawing needs beyond its map: whether its water is a harbour with a quay, and the shops' signs by their door cell.</summary>
    internal sealed record TownPlan(bool Harbour, IReadOnlyDictionary<(int X, int Y), string> Signs);

    /// <summary>Draws a town's layers and cuts them into its set.</summary>
    private static void Town(TileMapSource map, TileCutter cutter, IEnumerable<string> entities, int seed, TownPlan plan)
    {
        int Art(int slot) => slot < 0 ? -1 : slot - 1;
        var bottom = map.Slots("BottomLayer");
        var ground = map.Slots("GroundLayer");
        var upper = map.Slots("UpperLayer");
        var ceil = map.Slots("CeilLayer");
        var (w, h) = (map.Width, map.Height);
        var regions = AnimatedCells(entities, w, h);

        // The water first: the ground's wet shore follows its outline.
        var water = map.Slots("GroundWater");
        var waterCanvas = new MapCanvas(w, h, 3, wraps: false);
        var waterGrounds = new List<Ground>
        {
            new("water", 0, Ground.Draw(2, 3, (v, f, t) => WorldTiles.Water(t, Water, f, crests: 2, variant: v))),
            new("land", 1, null, reach: plan.Harbour ? 0 : 4, grain: 6),
        };
        var waterCells = water.Select(s => Art(s) is >= TWater and <= TWater + 2 ? 0 : 1).ToArray();
        var wet = new GroundPainter(waterCanvas, waterGrounds, waterCells, seed + 1);
        wet.Paint();
        bool IsDock(int cx, int cy) => cx >= 0 && cy >= 0 && cx < w && cy < h && Art(ground[(cy * w) + cx]) == TDock;
        for (var y = 0; y < waterCanvas.Height; y++)
        {
            for (var x = 0; x < waterCanvas.Width; x++)
            {
                if (wet.At(x, y) == 0)
                {
                    WaterEdge(waterCanvas, wet, x, y, plan.Harbour, IsDock((x - 3) >> 4, (y - 3) >> 4) && !IsDock(x >> 4, y >> 4));
                }
            }
        }
        cutter.Cut(waterCanvas, water, (cx, cy) => waterCells[(cy * w) + cx] == 0, new[] { 100, 100, 200 });
        map.SetSlots("GroundWater", water);

        // The ground.
        var grounds = new List<Ground>
        {
            // The ground's looks are its bare mottle; what lies on it is strewn over it, keeping to no cell.
            new("sand", 1, Ground.Draw(3, 1, (v, f, t) => SandLook(t, v, bare: true)), reach: 0)
            {
                Strewn = new[]
                {
                    StrewnThings.Ripples(Sand, 12, 0.35f, 1.08f, 0.84f),
                    StrewnThings.Hollows(Sand, 29, 0.3f, 0.9f),
                    StrewnThings.Pebbles(Sand, 9, 0.3f, 0.86f, 0.72f),
                    new Strewn(23, 0.3f, 2, (c, x, y, d) => Shell(c, x, y)),
                },
            },
            new("path", 2, Ground.Draw(3, 1, (v, f, t) => PathLook(t, v, bare: true)), reach: 3, grain: 6)
            {
                Strewn = new[] { StrewnThings.Pebbles(Dirt, 7, 0.45f), StrewnThings.Grain(Dirt, 0.08f) },
            },
            new("grass", 3, Ground.Draw(4, 1, (v, f, t) => GrassLook(t, v, bare: true)), reach: 3, grain: 5, scattered: 3)
            {
                Strewn = new[]
                {
                    StrewnThings.Blades(Grass, 4.2f),
                    StrewnThings.Tufts(Grass, 10, 0.35f),
                    StrewnThings.Flowers(Grass, 23, 0.2f, new Rgba(244, 244, 236), new Rgba(240, 214, 80)),
                },
            },
            new("plaza", 4, Ground.Draw(3, 1, (v, f, t) => PlazaLook(t, v)), reach: 0),
        };
        int Kind(int art) => art switch { TSand => 0, TPath => 1, TGrass or TFlowers => 2, TPlaza => 3, _ => -1 };
        // Ground laid on the ground layer (a plaza, a path) is ground like the rest: it is drawn with it, and its
        // cells on the ground layer are left empty. A thing standing among such ground stands on it.
        var cells = bottom.Select((s, i) => Kind(Art(ground[i])) is >= 0 and var k ? k : Kind(Art(s))).ToArray();
        var laid = ground.Select(s => Kind(Art(s)) >= 0).ToArray();
        for (var i = 0; i < cells.Length; i++)
        {
            if (Art(ground[i]) is TPot or TWell or TBoulder or TBench or TSign or TLamp or TChest)
            {
                var round = new[] { i - w, i + w, i % w > 0 ? i - 1 : -1, i % w < w - 1 ? i + 1 : -1 }
                    .Where(n => n >= 0 && n < cells.Length).Select(n => cells[n]).ToList();
                var most = round.GroupBy(k => k).OrderByDescending(g => g.Count()).First();
                if (most.Count() >= 3 && most.Key >= 0)
                {
                    cells[i] = most.Key;
                }
            }
        }
        var canvas = new MapCanvas(w, h, 1, wraps: false);
        var painter = new GroundPainter(canvas, grounds, cells, seed)
        {
            Variants = bottom.Select(s => Art(s) == TFlowers ? 3 : -1).ToArray(),
        };
        painter.Paint();
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                GroundEdge(canvas, painter, wet, x, y, plan.Harbour);
            }
        }

        // What stands on the ground: the buildings, hedges, docks and trees, each from its cells.
        bool BuildingWall(int art) => art is TWall or TDoor or TWindow or TInnDoorAjar or TInnDoorOpen;
        bool BuildingRoof(int art) => art is TRoofRed or TRoofBlue or TRoofLeft or TRoofRight;
        var doorFrames = map.Animation(TDoor + 1);
        var groundCanvas = new MapCanvas(w, h, doorFrames?.Count ?? 1, wraps: false);
        var upperCanvas = new MapCanvas(w, h, 1, wraps: false);
        var ceilCanvas = new MapCanvas(w, h, 1, wraps: false);
        var buildings = Buildings(w, h, i => BuildingWall(Art(ground[i])), i => BuildingRoof(Art(upper[i])));
        foreach (var b in buildings)
        {
            var dice = new Dice(seed ^ ((b.Left * 131) + (b.Top * 7717)));
            House(groundCanvas, upperCanvas, b, dice, i => Art(ground[i]), i => Art(upper[i]), w, regions, doorFrames, plan.Signs);
            Shadow(canvas, painter, b.Walls.Concat(b.Roof).Distinct(), w, 4, 2);
        }
        var things = new List<Thing>();
        for (var cy = 0; cy < h; cy++)
        {
            for (var cx = 0; cx < w; cx++)
            {
                var i = (cy * w) + cx;
                var dice = new Dice(seed ^ ((cx * 7349) + (cy * 92821)));
                switch (Art(ground[i]))
                {
                    case THedge:
                        Hedge(groundCanvas, cx, cy, (x, y) => x >= 0 && y >= 0 && x < w && y < h && Art(ground[(y * w) + x]) == THedge, dice);
                        Shadow(canvas, painter, new[] { i }, w, 3, 2);
                        break;
                    case TDock:
                        Dock(groundCanvas, cx, cy, IsDock, dice);
                        break;
                    case TTrunk:
                        groundCanvas.Draw(Trunk(dice), cx * Tile, cy * Tile);
                        canvas.ShadeEllipse((cx * Tile) + 10f, (cy * Tile) + 14.5f, 7f, 2.4f, 0.72f, (x, y) => painter.At(x, y) >= 0);
                        break;
                    default:
                        PropShadow(canvas, painter, Art(ground[i]), cx, cy);
                        break;
                }
                if (Art(ceil[i]) == TCanopy)
                {
                    ceilCanvas.Draw(Canopy(dice), cx * Tile, cy * Tile);
                    // The crown's shadow falls on the ground about the foot of its trunk, or in front of the wall behind it.
                    canvas.ShadeEllipse((cx * Tile) + 10f, ((cy + 1) * Tile) + 12f, 8f, 3.5f, 0.78f, (x, y) => painter.At(x, y) >= 0);
                }
            }
        }
        Thing.PaintAll(groundCanvas, things);

        for (var i = 0; i < ground.Length; i++)
        {
            if (laid[i])
            {
                (bottom[i], ground[i]) = (ground[i], -1);
            }
        }
        cutter.Cut(canvas, bottom, (cx, cy) => cells[(cy * w) + cx] >= 0);
        map.SetSlots("BottomLayer", bottom);
        var inGround = ground.Select(s => Art(s) is var a && (BuildingWall(a) || a is THedge or TDock or TTrunk)).ToArray();
        cutter.Cut(groundCanvas, ground, (cx, cy) => inGround[(cy * w) + cx], doorFrames?.Select(f => f.Duration).ToArray());
        map.SetSlots("GroundLayer", ground);
        var inUpper = upper.Select(s => BuildingRoof(Art(s))).ToArray();
        cutter.Cut(upperCanvas, upper, (cx, cy) => inUpper[(cy * w) + cx]);
        map.SetSlots("UpperLayer", upper);
        var inCeil = ceil.Select(s => Art(s) == TCanopy).ToArray();
        cutter.Cut(ceilCanvas, ceil, (cx, cy) => inCeil[(cy * w) + cx]);
        map.SetSlots("CeilLayer", ceil);
    }

    /// <summary>The cells the map's tile-animation regions cover (their objects' rectangles, measured from the top edge).</summary>
    private static HashSet<(int X, int Y)> AnimatedCells(IEnumerable<string> entities, int w, int h)
    {
        var cells = new HashSet<(int X, int Y)>();
        foreach (var layer in entities.SelectMany(e => JsonNode.Parse(File.ReadAllText(e))!["layers"]!.AsArray()))
        {
            foreach (var o in layer!["objects"]?.AsArray() ?? new JsonArray())
            {
                var kind = o!["properties"]?.AsArray().FirstOrDefault(p => (string?)p!["name"] == "object_type")?["value"];
                if (kind == null || (int)kind != 1)
                {
                    continue;
                }
                var (x, y) = ((int)((double)o["x"]! / Tile), (int)((double)o["y"]! / Tile));
                var (cw, ch) = ((int)Math.Max(1, (double)o["width"]! / Tile), (int)Math.Max(1, (double)o["height"]! / Tile));
                for (var j = y; j < y + ch; j++)
                {
                    for (var i = x; i < x + cw; i++)
                    {
                        cells.Add((i, j));
                    }
                }
            }
        }
        return cells;
    }

    // ---- The ground ----

    /// <summary>Grass in its looks (the third the flower bed's); bare, without the blades and tufts strewn over the map's grass.</summary>
    private static void GrassLook(PixelImage t, int look, bool bare = false)
    {
        WorldTiles.Grass(t, Grass, 0x7A11 + Math.Min(look, 2), bare && look < 3 ? 0 : 10);
        var dice = new Dice(0x71 + look);
        if (look == 1 && !bare)
        {
            WorldTiles.Tuft(t, dice.Range(3, 13), dice.Range(5, 14), Grass);
            WorldTiles.Tuft(t, dice.Range(3, 13), dice.Range(5, 14), Grass);
        }
        else if (look == 3)
        {
            // The flower bed's look: blooms in two colours over their leaves.
            for (var i = 0; i < 5; i++)
            {
                var (x, y) = (dice.Range(1, 14), dice.Range(2, 14));
                t[x, y + 1] = Grass.Shade(0.7f);
                t[x, y] = i % 2 == 0 ? new Rgba(240, 214, 80) : new Rgba(232, 120, 160);
                t[x + 1, y] = i % 2 == 0 ? new Rgba(250, 236, 140) : new Rgba(246, 170, 200);
            }
        }
    }

    private static void PathLook(PixelImage t, int look, bool bare = false)
    {
        WorldTiles.Mottle(t, Dirt, 0.06f, 0x9A71 + (bare ? look : 0));
        var dice = new Dice(0x9A3 + look);
        for (var i = 0; i < (bare ? 0 : 2 + look); i++)
        {
            var (x, y) = (dice.Range(1, 14), dice.Range(1, 14));
            t[x, y] = Dirt.Shade(1.25f);
            t[x + 1, y] = Dirt.Shade(0.78f);
            t[x, y + 1] = Dirt.Shade(0.78f);
        }
    }

    private static void SandLook(PixelImage t, int look, bool bare = false)
    {
        WorldTiles.Mottle(t, Sand, 0.045f, 0x5A17 + look);
        if (bare)
        {
            return;
        }
        var dice = new Dice(0x5A9 + look);
        if (look == 1)
        {
            // A damp hollow, a shell and a few pebbles.
            var (x, y) = (dice.Range(3, 11), dice.Range(4, 12));
            t.Ellipse(x + 1, y + 1, 4, 2.2f, Sand.Shade(0.9f));
            t.Fill(x, y, 2, 1, new Rgba(244, 232, 222));
            t[x, y + 1] = new Rgba(206, 176, 160);
            for (var i = 0; i < 3; i++)
            {
                var (px, py) = (dice.Range(1, 14), dice.Range(1, 14));
                t[px, py] = Sand.Shade(0.72f);
                t[px + 1, py] = Sand.Shade(0.86f);
            }
        }
        else if (look == 2)
        {
            // Ripples the wind left, lit on their crests.
            foreach (var y0 in new[] { 5, 11 })
            {
                for (var k = 0; k < 8; k++)
                {
                    var yy = y0 + (k is 2 or 3 or 4 or 5 ? -1 : 0);
                    t[3 + k + (y0 / 4), yy] = Sand.Shade(1.08f);
                    t[3 + k + (y0 / 4), yy + 1] = Sand.Shade(0.84f);
                }
            }
        }
    }

    // A shell lying on the sand: pale, with its shaded hinge.
    private static void Shell(MapCanvas c, int x, int y)
    {
        c.Set(x, y, new Rgba(244, 232, 222));
        c.Set(x + 1, y, new Rgba(244, 232, 222));
        c.Set(x, y + 1, new Rgba(206, 176, 160));
        c.Set(x + 1, y + 1, Sand.Shade(0.86f));
    }

    /// <summary>
    /// Flagstones in courses of eight dots whose joints fall at the tile's edges the same in every look (so the looks
    /// lie side by side without a seam), each stone a shade of its own, lit on its upper left.
    /// </summary>
    private static void PlazaLook(PixelImage t, int look)
    {
        var mortar = Stone.Shade(0.62f);
        var dice = new Dice(0xF1A6 + (look * 17));
        for (var course = 0; course < 2; course++)
        {
            var y0 = course * 8;
            var split = look == 0 ? 8 : 4 + dice.Next(8);
            foreach (var (x0, x1) in new[] { (0, split), (split, 16) })
            {
                var stone = Stone.Shade(0.9f + (dice.Float() * 0.18f));
                for (var y = y0; y < y0 + 8; y++)
                {
                    for (var x = x0; x < x1; x++)
                    {
                        var edge = x == x0 || y == y0;
                        t[x, y] = edge ? mortar : x == x0 + 1 || y == y0 + 1 ? stone.Shade(1.12f) : x == x1 - 1 || y == y0 + 7 ? stone.Shade(0.9f) : stone;
                    }
                }
                if (dice.Next(3) == 0)
                {
                    t[x0 + 2 + dice.Next(Math.Max(1, x1 - x0 - 4)), y0 + 3 + dice.Next(3)] = stone.Shade(0.8f);
                }
            }
        }
    }

    // A dot of the ground by what borders it: the grass's dark hem and the shadow it throws on the path below it,
    // the plaza's kerb, the wet ring round a pond and the stone coping of a quay.
    private static void GroundEdge(MapCanvas canvas, GroundPainter ground, GroundPainter water, int x, int y, bool harbour)
    {
        var g = ground.At(x, y);
        if (g < 0)
        {
            return;
        }
        var here = canvas.Get(0, x, y);
        const int Sand = 0, Grass = 2, Plaza = 3;
        if (g == Plaza)
        {
            var d = ground.Near(x, y, 2, o => o != Plaza);
            if (d == 1)
            {
                canvas.Set(x, y, Stone.Shade(0.72f));
            }
            else if (d == 2)
            {
                canvas.Set(x, y, Stone.Shade(1.18f));
            }
            return;
        }
        if (ground.At(x, y - 1) == Plaza || ground.At(x - 1, y) == Plaza)
        {
            canvas.Set(x, y, here.Shade(0.76f));
            return;
        }
        if (g == Grass)
        {
            if (ground.Near(x, y, 1, o => o >= 0 && o < Grass) == 1)
            {
                canvas.Set(x, y, here.Shade(0.8f));
            }
        }
        else if (ground.At(x, y - 1) == Grass || (ground.At(x, y - 2) == Grass && ArtKit.Dither(x, y, 0.5f)))
        {
            canvas.Set(x, y, here.Shade(0.8f));
        }
        var shore = water.Near(x, y, 2, o => o == 0);
        if (shore > 0 && water.At(x, y) != 0)
        {
            canvas.Set(x, y, shore == 1 ? here.Shade(0.74f) : ArtKit.Dither(x, y, 0.5f) ? here.Shade(0.86f) : here);
        }
        if (harbour && g == Sand)
        {
            var quay = ground.Near(x, y, 4, o => o < 0);
            if (quay > 0)
            {
                // The quay's coping: blocks a cell long, the edge over the water in shade.
                var joint = y % 8 == 0 || (x + y) % 16 == 0;
                canvas.Set(x, y, quay == 1 ? Stone.Shade(0.55f) : joint ? Stone.Shade(0.72f) : quay == 2 ? Stone.Shade(1.18f) : quay == 4 ? Stone.Shade(0.8f) : Stone);
            }
        }
    }

    // A water dot by the land: foam lapping the shore, the quay's shadow on the harbour, the docks' shade.
    private static void WaterEdge(MapCanvas canvas, GroundPainter water, int x, int y, bool harbour, bool underDock)
    {
        var d = water.Near(x, y, 3, o => o != 0);
        for (var f = 0; f < canvas.Frames; f++)
        {
            var here = canvas.Get(f, x, y);
            if (underDock)
            {
                here = here.Shade(0.62f);
            }
            if (harbour && d is > 0 and <= 3 && (water.At(x - d, y) != 0 || water.At(x, y - d) != 0))
            {
                here = d == 1 ? Water.Shade(0.45f) : here.Shade(0.68f + (d * 0.06f));
                if (d == 3 && ArtKit.Dither(x + (f * 2), y, 0.4f))
                {
                    here = new Rgba(200, 226, 240);
                }
            }
            else if (d == 1 || (d == 2 && f == 1))
            {
                here = new Rgba(210, 232, 246);
            }
            else if (d == 2)
            {
                here = here.Shade(1.15f);
            }
            canvas.Set(f, x, y, here);
        }
    }

    /// <summary>Darkens the ground to the lower right of the cells, as the low sun throws their shadow.</summary>
    private static void Shadow(MapCanvas canvas, GroundPainter ground, IEnumerable<int> cells, int w, int across, int down)
    {
        var set = cells.ToHashSet();
        foreach (var i in set)
        {
            var (cx, cy) = (i % w, i / w);
            for (var y = (cy * Tile) + down; y < ((cy + 1) * Tile) + down; y++)
            {
                for (var x = (cx * Tile) + 1; x < ((cx + 1) * Tile) + across; x++)
                {
                    var under = ((y >> 4) * w) + (x >> 4);
                    if (!set.Contains(under) && ground.At(x, y) >= 0 && !(x >= (cx + 1) * Tile + across - 1 && ArtKit.Dither(x, y, 0.5f)))
                    {
                        canvas.Change(x, y, p => p.Shade(0.74f));
                    }
                }
            }
        }
    }

    // The small things' shadows at their feet.
    private static void PropShadow(MapCanvas canvas, GroundPainter ground, int art, int cx, int cy)
    {
        var (rx, ry, dy) = art switch
        {
            TPot => (5f, 1.8f, 14.5f),
            TWell => (7.5f, 2.8f, 13.5f),
            TBoulder => (7.5f, 2.2f, 14f),
            TBench => (7f, 1.8f, 14.5f),
            TSign => (4f, 1.4f, 15f),
            TLamp => (3.5f, 1.3f, 15f),
            TChest => (7f, 2f, 14.5f),
            TBramble => (7f, 2f, 14.5f),
            TFence => (8f, 1.5f, 14.5f),
            _ => (0f, 0f, 0f),
        };
        if (rx > 0)
        {
            canvas.ShadeEllipse((cx * Tile) + 9f, (cy * Tile) + dy, rx, ry, 0.7f, (x, y) => ground.At(x, y) >= 0);
        }
        if (art == TAwning)
        {
            canvas.Each((cx * Tile) + 1, (cy + 1) * Tile, ((cx + 1) * Tile) + 2, ((cy + 1) * Tile) + 3, (x, y) =>
            {
                if (ground.At(x, y) >= 0)
                {
                    canvas.Change(x, y, p => p.Shade(0.72f));
                }
            });
        }
    }

    // ---- The buildings ----

    private sealed record Building(int Left, int Top, int Right, int Bottom, List<int> Walls, List<int> Roof);

    /// <summary>The buildings: each group of touching cells with a wall on the ground layer or a roof over it.</summary>
    private static List<Building> Buildings(int w, int h, Func<int, bool> wall, Func<int, bool> roof)
    {
        var seen = new bool[w * h];
        var list = new List<Building>();
        for (var start = 0; start < w * h; start++)
        {
            if (seen[start] || !(wall(start) || roof(start)))
            {
                continue;
            }
            var (walls, roofs) = (new List<int>(), new List<int>());
            var queue = new Queue<int>();
            queue.Enqueue(start);
            seen[start] = true;
            while (queue.Count > 0)
            {
                var i = queue.Dequeue();
                if (wall(i))
                {
                    walls.Add(i);
                }
                if (roof(i))
                {
                    roofs.Add(i);
                }
                foreach (var n in new[] { i - w, i + w, i % w > 0 ? i - 1 : -1, i % w < w - 1 ? i + 1 : -1 })
                {
                    if (n >= 0 && n < w * h && !seen[n] && (wall(n) || roof(n)))
                    {
                        seen[n] = true;
                        queue.Enqueue(n);
                    }
                }
            }
            var all = walls.Concat(roofs).ToList();
            list.Add(new Building(all.Min(i => i % w), all.Min(i => i / w), all.Max(i => i % w), all.Max(i => i / w), walls, roofs));
        }
        return list;
    }

    /// <summary>
    /// One house: its roof on the upper layer, its walls with their windows and doors on the ground layer. A door a
    /// tile-animation region covers swings open over the frames of the set's door animation (its frames' tiles name
    /// closed, ajar and open); every other door stays shut.
    /// </summary>
    private static void House(MapCanvas walls, MapCanvas roofs, Building b, Dice dice, Func<int, int> groundArt, Func<int, int> upperArt, int w,
        HashSet<(int X, int Y)> regions, List<(int Slot, int Duration)>? doorFrames, IReadOnlyDictionary<(int X, int Y), string> signs)
    {
        var roofSet = b.Roof.ToHashSet();
        var red = b.Roof.Any(i => upperArt(i) is TRoofRed or TRoofLeft or TRoofRight);
        var roofColour = red ? RoofRed : RoofBlue;
        if (dice.Next(3) == 0)
        {
            roofColour = red ? new Rgba(150, 84, 52) : new Rgba(78, 96, 120);
        }
        var material = dice.Next(3);
        var storeys = b.Walls.Select(i => i / w).Where(r => !b.Roof.Any(j => j / w == r)).Distinct().Count();
        // The walls.
        var wallTop = b.Walls.Where(i => !roofSet.Contains(i)).Select(i => i / w).DefaultIfEmpty(b.Top).Min();
        foreach (var i in b.Walls)
        {
            var (cx, cy) = (i % w, i / w);
            for (var y = 0; y < Tile; y++)
            {
                for (var x = 0; x < Tile; x++)
                {
                    var (px, py) = ((cx * Tile) + x, (cy * Tile) + y);
                    walls.Set(px, py, WallDot(material, px - (b.Left * Tile), py - (wallTop * Tile), b, w, px, py));
                }
            }
            // The shade under the eaves along the wall's top.
            if (roofSet.Contains(i - w) && !roofSet.Contains(i))
            {
                for (var y = 0; y < 4; y++)
                {
                    for (var x = 0; x < Tile; x++)
                    {
                        if (y < 2 || ArtKit.Dither(x, y, 0.5f))
                        {
                            walls.Change((cx * Tile) + x, (cy * Tile) + y, p => p.Shade(0.62f));
                        }
                    }
                }
            }
            if (storeys >= 3 && cy == wallTop)
            {
                // An upper floor: a beam along its foot, a small window over each window below.
                walls.Fill(cx * Tile, (cy * Tile) + 14, Tile, 2, Beam);
                if (groundArt(i + w) == TWindow)
                {
                    Window(walls, (cx * Tile) + 5, (cy * Tile) + 5, 6, 6, material, dice);
                }
            }
        }
        foreach (var i in b.Walls)
        {
            var (cx, cy) = (i % w, i / w);
            var art = groundArt(i);
            if (art == TWindow)
            {
                Window(walls, (cx * Tile) + 3, (cy * Tile) + 3, 10, 9, material, dice);
            }
            else if (art is TDoor or TInnDoorAjar or TInnDoorOpen)
            {
                var inn = signs.TryGetValue((cx, cy), out var kind) && kind == "inn";
                for (var f = 0; f < walls.Frames; f++)
                {
                    var frameArt = regions.Contains((cx, cy)) && doorFrames != null ? doorFrames[f % doorFrames.Count].Slot - 1 : art;
                    var open = frameArt switch { TInnDoorAjar => 1, TInnDoorOpen => 2, _ => 0 };
                    Door(walls, f, cx * Tile, cy * Tile, open, material, inn);
                }
                if (signs.TryGetValue((cx, cy), out var sign))
                {
                    var side = groundArt(i + 1) == TWall && b.Walls.Contains(i + 1) ? 1 : -1;
                    HangingSign(walls, (cx + side) * Tile, cy * Tile, side, sign);
                }
            }
        }
        // The corners: lit on the west, in shade on the east, a plinth along the foot.
        foreach (var i in b.Walls)
        {
            var (cx, cy) = (i % w, i / w);
            if (!b.Walls.Contains(i + w))
            {
                walls.Fill(cx * Tile, (cy * Tile) + 14, Tile, 2, Stone.Shade(0.62f));
                walls.Fill(cx * Tile, (cy * Tile) + 14, Tile, 1, Stone.Shade(0.8f));
            }
            if (cx == b.Left)
            {
                for (var y = 0; y < Tile; y++)
                {
                    walls.Change(cx * Tile, (cy * Tile) + y, p => p.Shade(1.15f));
                }
            }
            if (cx == b.Right)
            {
                for (var y = 0; y < Tile; y++)
                {
                    walls.Change((cx * Tile) + 15, (cy * Tile) + y, p => p.Shade(0.7f));
                }
            }
        }
        if (b.Roof.Count > 0)
        {
            Roof(roofs, b, w, roofSet, upperArt, roofColour, dice);
        }
    }

    // A dot of a wall of stone blocks, timber framing over plaster, or boards, by its place on the building.
    private static Rgba WallDot(int material, int x, int y, Building b, int w, int px, int py)
    {
        switch (material)
        {
            case 0:
                {
                    var course = y >> 2;
                    var shift = (course % 2) * 4;
                    var block = ((x + shift) >> 3) + (course * 13);
                    var stone = Stone.Shade(0.92f + (((block * 37) % 7) * 0.025f));
                    return y % 4 == 3 || (x + shift) % 8 == 0 ? stone.Shade(0.68f) : y % 4 == 0 ? stone.Shade(1.1f) : stone;
                }
            case 1:
                {
                    var width = ((b.Right - b.Left) + 1) * Tile;
                    var post = x % 24 is 0 or 1 || x >= width - 2;
                    var rail = y % 16 is 0 or 1;
                    var brace = ((x % 24) - (y % 16) + 24) % 24 is 2 or 3 && x % 48 < 24;
                    return post || rail || brace ? (post ? Beam : Beam.Shade(1.1f)) : ArtKit.Dither(px, py, 0.15f) ? Plaster.Shade(0.95f) : Plaster;
                }
            default:
                {
                    var board = Wood.Shade(1.05f + (((x / 4) % 3) * 0.05f));
                    return x % 4 == 3 ? board.Shade(0.7f) : y % 16 == 8 && x % 8 == 1 ? board.Shade(0.6f) : board;
                }
        }
    }

    private static void Window(MapCanvas c, int x, int y, int ww, int wh, int material, Dice dice)
    {
        var frame = material == 1 ? Beam : new Rgba(236, 230, 214);
        c.Fill(x - 1, y - 1, ww + 2, wh + 2, frame.Shade(0.7f));
        c.Fill(x, y, ww, wh, frame);
        c.Fill(x + 1, y + 1, ww - 2, wh - 2, Glass);
        for (var k = 0; k < ww - 3; k++)
        {
            c.Set(x + 1 + k, y + wh - 3 - k, Glass.Shade(1.3f));
        }
        c.Fill(x + 1, y + 1, ww - 2, 2, Glass.Shade(0.7f));
        c.Fill(x + (ww / 2), y + 1, 1, wh - 2, frame);
        c.Fill(x + 1, y + (wh / 2), ww - 2, 1, frame);
        // The sill, lit on top, and shutters on either side of the larger windows.
        c.Fill(x - 2, y + wh, ww + 4, 2, Stone.Shade(1.15f));
        c.Fill(x - 2, y + wh + 1, ww + 4, 1, Stone.Shade(0.75f));
        if (ww >= 10)
        {
            var shutter = dice.Next(2) == 0 ? new Rgba(70, 110, 80) : new Rgba(140, 64, 52);
            c.Fill(x - 3, y - 1, 2, wh + 1, shutter);
            c.Fill(x + ww + 1, y - 1, 2, wh + 1, shutter.Shade(0.8f));
        }
    }

    /// <summary>A door in its frame: a stone lintel and jambs, the leaf of boards with its handle, swung in by <paramref name="open"/> (0 shut, 1 ajar, 2 open) on the hall inside.</summary>
    private static void Door(MapCanvas c, int frame, int x, int y, int open, int material, bool inn)
    {
        var jamb = material == 1 ? Beam : Stone.Shade(1.1f);
        for (var j = 1; j < Tile; j++)
        {
            for (var i = 2; i < 14; i++)
            {
                var edge = i < 4 || i > 11 || j < 3;
                c.Set(frame, x + i, y + j, edge ? (i == 2 || j == 1 ? jamb.Shade(1.15f) : i == 13 ? jamb.Shade(0.7f) : jamb) : new Rgba(28, 20, 18));
            }
        }
        if (open > 0 && inn)
        {
            // The lamplit hall seen through the doorway.
            for (var j = 3; j < Tile; j++)
            {
                for (var i = 4; i < 12; i++)
                {
                    c.Set(frame, x + i, y + j, j >= 10 ? (j % 2 == 0 ? new Rgba(150, 100, 60) : new Rgba(120, 80, 48)) : ArtKit.Mix(new Rgba(120, 80, 48), new Rgba(236, 190, 110), (j - 3) / 7f));
                }
            }
            c.Fill(frame, x + 5, y + 12, 6, 3, new Rgba(170, 50, 50));
        }
        var leaf = open switch { 0 => 8, 1 => 4, _ => 1 };
        var wood = Wood.Shade(0.95f);
        for (var j = 3; j < Tile; j++)
        {
            for (var i = 4; i < 4 + leaf; i++)
            {
                c.Set(frame, x + i, y + j, (i - 4) % 3 == 2 ? wood.Shade(0.72f) : j == 3 ? wood.Shade(1.2f) : wood);
            }
        }
        if (open == 0)
        {
            c.Fill(frame, x + 4, y + 8, 8, 1, wood.Shade(0.6f));
            c.Set(frame, x + 10, y + 10, Brass);
        }
        c.Fill(frame, x + 3, y + 15, 10, 1, Stone.Shade(1.2f));
    }

    /// <summary>A shop's sign hanging from a bracket on the wall beside its door: a board with the shop's mark.</summary>
    private static void HangingSign(MapCanvas c, int x, int y, int side, string kind)
    {
        var iron = new Rgba(48, 44, 50);
        var near = side > 0 ? x + 1 : x + 14;
        var far = side > 0 ? x + 12 : x + 3;
        c.Fill(Math.Min(near, far), y + 2, Math.Abs(far - near) + 1, 1, iron);
        c.Set(near, y + 3, iron);
        var left = Math.Min(near, far) + 1;
        c.Set(left + 1, y + 3, iron);
        c.Set(left + 8, y + 3, iron);
        var board = new Rgba(196, 150, 92);
        c.Fill(left - 1, y + 4, 12, 9, Beam);
        c.Fill(left, y + 5, 10, 7, board);
        c.Fill(left, y + 5, 10, 1, board.Shade(1.2f));
        var (cx, cy) = (left + 4, y + 8);
        switch (kind)
        {
            case "inn":
                // A mug of ale.
                c.Fill(cx - 2, cy - 2, 4, 5, new Rgba(236, 220, 170));
                c.Fill(cx - 2, cy - 1, 4, 4, new Rgba(200, 140, 50));
                c.Fill(cx + 2, cy - 1, 1, 3, new Rgba(120, 90, 50));
                break;
            case "items":
                // A flask.
                c.Fill(cx - 1, cy - 3, 2, 2, new Rgba(200, 200, 210));
                c.Fill(cx - 2, cy - 1, 4, 4, new Rgba(70, 170, 110));
                c.Set(cx - 1, cy, new Rgba(170, 240, 190));
                break;
            case "arms":
                // A sword crossed over a shield.
                c.Fill(cx - 3, cy - 2, 5, 5, new Rgba(70, 90, 150));
                c.Fill(cx - 2, cy - 1, 3, 3, new Rgba(110, 130, 190));
                c.Fill(cx + 2, cy - 3, 1, 6, new Rgba(220, 224, 232));
                c.Fill(cx + 1, cy + 1, 3, 1, Brass);
                break;
            case "magic":
                // A star over a crystal.
                c.Fill(cx - 1, cy - 3, 2, 6, new Rgba(160, 120, 230));
                c.Fill(cx - 3, cy - 1, 6, 2, new Rgba(160, 120, 230));
                c.Set(cx - 1, cy - 1, new Rgba(250, 240, 160));
                break;
            case "books":
                // An open book.
                c.Fill(cx - 3, cy - 2, 3, 4, new Rgba(240, 236, 220));
                c.Fill(cx + 1, cy - 2, 3, 4, new Rgba(240, 236, 220));
                c.Fill(cx, cy - 2, 1, 5, new Rgba(140, 40, 40));
                c.Fill(cx - 2, cy - 1, 2, 1, new Rgba(150, 140, 130));
                c.Fill(cx + 2, cy, 2, 1, new Rgba(150, 140, 130));
                break;
            default:
                // Two blades crossed: the colosseum.
                for (var k = -3; k <= 3; k++)
                {
                    c.Set(cx + k, cy + k, new Rgba(220, 224, 232));
                    c.Set(cx + k, cy - k, new Rgba(220, 224, 232));
                }
                c.Set(cx - 3, cy + 3, Brass);
                c.Set(cx + 3, cy + 3, Brass);
                break;
        }
    }

    /// <summary>
    /// The roof over its cells: courses of shingles (or thatch) falling from the ridge, the ridge capped along its top,
    /// the eaves' dark board at its foot, the verges darker at each end and cut on the slope where the map's tiles
    /// slope, a chimney on some; all outlined in the roof's own darkest shade.
    /// </summary>
    private static void Roof(MapCanvas c, Building b, int w, HashSet<int> roofSet, Func<int, int> upperArt, Rgba colour, Dice dice)
    {
        var top = b.Roof.Min(i => i / w) * Tile;
        var bottom = ((b.Roof.Max(i => i / w) + 1) * Tile) - 1;
        var height = bottom - top + 1;
        bool Inside(int px, int py)
        {
            var (cx, cy) = (px >> 4, py >> 4);
            if (px < 0 || py < 0 || !roofSet.Contains((cy * w) + cx))
            {
                return false;
            }
            var (lx, ly) = (px & 15, py & 15);
            return upperArt((cy * w) + cx) switch
            {
                TRoofLeft => lx >= 15 - ly,
                TRoofRight => lx <= ly,
                _ => true,
            };
        }
        var thatch = dice.Next(4) == 0;
        var chimney = dice.Next(2) == 0 ? (X: ((b.Left + 1 + dice.Next(Math.Max(1, b.Right - b.Left - 1))) * Tile) + 4, Y: top + 1) : (X: -100, Y: 0);
        for (var py = top; py <= bottom; py++)
        {
            for (var px = b.Left * Tile; px < (b.Right + 1) * Tile; px++)
            {
                if (!Inside(px, py))
                {
                    continue;
                }
                var v = py - top;
                var course = v / 4;
                var shade = 1.08f - (v / (float)height * 0.22f);
                Rgba dot;
                if (thatch)
                {
                    var straw = new Rgba(200, 164, 90).Shade(shade);
                    dot = ((px * 3) + (v * 5)) % 7 == 0 ? straw.Shade(0.8f) : v % 5 == 4 ? straw.Shade(0.86f) : straw;
                }
                else
                {
                    var tile = colour.Shade(shade);
                    var joint = (px + ((course % 2) * 3)) % 6 == 0;
                    dot = v % 4 == 3 ? tile.Shade(0.7f) : joint ? tile.Shade(0.82f) : v % 4 == 0 ? tile.Shade(1.1f) : tile;
                }
                if (v < 3)
                {
                    // The ridge cap.
                    dot = v == 0 ? colour.Shade(0.55f) : v == 1 ? colour.Shade(1.3f) : colour.Shade(0.9f);
                }
                if (py >= bottom - 2)
                {
                    // The eaves: the roof's lowest course in shade, then the eaves board.
                    dot = py == bottom ? Beam.Shade(0.6f) : py == bottom - 1 ? Beam : dot.Shade(0.74f);
                }
                var edge = !Inside(px - 1, py) || !Inside(px + 1, py) || !Inside(px, py - 1);
                if (edge)
                {
                    dot = colour.Shade(0.5f);
                }
                else if (!Inside(px - 2, py))
                {
                    dot = dot.Shade(1.2f);
                }
                else if (!Inside(px + 2, py))
                {
                    dot = dot.Shade(0.75f);
                }
                c.Set(px, py, dot);
            }
        }
        if (chimney.X > 0)
        {
            var brick = new Rgba(150, 80, 60);
            c.Fill(chimney.X - 1, chimney.Y, 7, 2, Stone.Shade(0.7f));
            c.Fill(chimney.X, chimney.Y + 2, 5, 6, brick);
            c.Fill(chimney.X, chimney.Y + 2, 1, 6, brick.Shade(1.25f));
            c.Fill(chimney.X + 4, chimney.Y + 2, 1, 6, brick.Shade(0.7f));
            c.Fill(chimney.X, chimney.Y + 5, 5, 1, brick.Shade(0.75f));
            c.Fill(chimney.X + 1, chimney.Y + 8, 5, 1, colour.Shade(0.55f));
        }
    }

    // ---- Greenery and the docks ----

    /// <summary>
    /// A hedge cell: clipped leaves with a scalloped top lit by the sun and the foot in shade, rounded off where the
    /// hedge ends, the leaves' clusters a little different in every cell.
    /// </summary>
    private static void Hedge(MapCanvas c, int cx, int cy, Func<int, int, bool> hedge, Dice dice)
    {
        var leaf = new Rgba(52, 116, 56);
        var (x0, y0) = (cx * Tile, cy * Tile);
        var left = hedge(cx - 1, cy);
        var right = hedge(cx + 1, cy);
        var above = hedge(cx, cy - 1);
        var below = hedge(cx, cy + 1);
        for (var y = 0; y < Tile; y++)
        {
            for (var x = 0; x < Tile; x++)
            {
                // The top scallops, the ends rounded where no hedge goes on.
                var scallop = above ? 0 : 2 + (int)(1.6f * MathF.Sin((x0 + x) * MathF.PI / 4f));
                var endL = left ? 0 : Math.Max(0, 3 - x);
                var endR = right ? 0 : Math.Max(0, x - 12);
                if (y < scallop + Math.Max(endL, endR) || (!below && y > 14 && (x < 1 || x > 14)))
                {
                    continue;
                }
                var n = ArtKit.Noise2(x0 + x, y0 + y, 2.2f, 0x4ED6);
                var dot = leaf.Shade(0.86f + (n * 0.3f));
                if (y < scallop + 3 && !above)
                {
                    dot = dot.Shade(1.22f);
                }
                if (!below && y >= 12)
                {
                    dot = dot.Shade(0.66f);
                }
                if ((!left && x == Math.Max(0, 3 - y)) || (!right && x == 15))
                {
                    dot = dot.Shade(0.7f);
                }
                c.Set(x0 + x, y0 + y, dot);
            }
        }
        for (var k = 0; k < 3; k++)
        {
            c.Set(x0 + dice.Range(2, 14), y0 + dice.Range(5, 11), new Rgba(130, 190, 110));
        }
    }

    /// <summary>A dock cell: boards laid across the dock, a beam along each side it ends on, posts along its edge down into the water.</summary>
    private static void Dock(MapCanvas c, int cx, int cy, Func<int, int, bool> dock, Dice dice)
    {
        var (x0, y0) = (cx * Tile, cy * Tile);
        var across = dock(cx - 1, cy) || dock(cx + 1, cy);
        var plank = new Rgba(170, 120, 72);
        for (var y = 0; y < Tile; y++)
        {
            for (var x = 0; x < Tile; x++)
            {
                var k = across ? x : y;
                var board = plank.Shade(0.9f + (((((across ? x0 : y0) + k) / 4) * 7 % 5) * 0.05f));
                var dot = k % 4 == 3 ? board.Shade(0.66f) : (across ? y : x) % 8 == 4 && k % 4 == 1 ? board.Shade(0.55f) : board;
                c.Set(x0 + x, y0 + y, dot);
            }
        }
        // The beams along the dock's outer sides.
        if (!dock(cx, cy - 1))
        {
            c.Fill(x0, y0, Tile, 2, Beam.Shade(1.2f));
        }
        if (!dock(cx, cy + 1))
        {
            c.Fill(x0, y0 + 13, Tile, 3, Beam);
            c.Fill(x0, y0 + 13, Tile, 1, Beam.Shade(1.3f));
            foreach (var px in new[] { 2, 10 })
            {
                c.Fill(x0 + px, y0 + 12, 3, 4, Beam.Shade(0.8f));
                c.Fill(x0 + px, y0 + 12, 3, 1, Beam.Shade(1.4f));
            }
        }
        if (!dock(cx + 1, cy))
        {
            c.Fill(x0 + 13, y0, 3, Tile, Beam.Shade(0.85f));
            c.Fill(x0 + 13, y0, 1, Tile, Beam.Shade(1.25f));
        }
        if (dice.Next(4) == 0)
        {
            // A coil of rope left on the boards.
            c.Ellipse(x0 + 7, y0 + 7, 2.5f, 2f, new Rgba(200, 180, 130));
            c.Set(x0 + 7, y0 + 7, plank.Shade(0.6f));
        }
    }

    /// <summary>A tree's trunk: bark lit on its west and in shade on its east, its roots spreading into the ground, the crown's shadow over its top.</summary>
    private static PixelImage Trunk(Dice dice)
    {
        var t = new PixelImage(Tile, Tile);
        var bark = new Rgba(112, 76, 48);
        var lean = dice.Next(3) - 1;
        for (var y = 0; y < Tile; y++)
        {
            var spread = y > 11 ? (y - 11) : 0;
            var x0 = 6 - spread + (y < 6 ? lean : 0);
            var x1 = 10 + spread + (y < 6 ? lean : 0);
            for (var x = x0; x < x1; x++)
            {
                var u = (x - x0) / (float)Math.Max(1, x1 - x0 - 1);
                var dot = u < 0.3f ? bark.Shade(1.25f) : u > 0.7f ? bark.Shade(0.68f) : bark;
                if ((x + (y * 3)) % 5 == 0 && y > 1)
                {
                    dot = dot.Shade(0.8f);
                }
                t[x, y] = y < 3 ? dot.Shade(0.62f) : dot;
            }
        }
        t[7 + lean, 5] = bark.Shade(0.5f);
        t[8, 9] = bark.Shade(0.55f);
        return t;
    }

    /// <summary>A tree's crown: four lobes of leaves, lit on the upper left, the underside in deep shade, a dark rim round it.</summary>
    private static PixelImage Canopy(Dice dice)
    {
        var t = new PixelImage(Tile, Tile);
        var leaf = new Rgba(50, 118, 56).Shade(0.92f + (dice.Float() * 0.14f));
        var lobes = new List<(float X, float Y, float R)> { (8, 9, 6.8f) };
        for (var k = 0; k < 4; k++)
        {
            lobes.Add((4.5f + (k % 2 * 7) + (dice.Float() * 1.5f) - 0.75f, 5f + (k / 2 * 5) + (dice.Float() * 1.5f), 3.6f + (dice.Float() * 0.9f)));
        }
        bool In(float x, float y, float grow) => lobes.Any(l => ((x - l.X) * (x - l.X)) + ((y - l.Y) * (y - l.Y)) <= (l.R + grow) * (l.R + grow));
        for (var y = 0; y < Tile; y++)
        {
            for (var x = 0; x < Tile; x++)
            {
                var (px, py) = (x + 0.5f, y + 0.5f);
                if (!In(px, py, 0))
                {
                    continue;
                }
                var rim = !In(px, py, -1f);
                var light = !In(px - 1.5f, py - 1.8f, 0);
                var under = !In(px + 1f, py + 2f, 0);
                var dot = rim ? new Rgba(24, 58, 34) : light ? leaf.Shade(1.35f) : under ? leaf.Shade(0.7f) : leaf;
                if (!rim && (x * 5 + y * 3) % 11 == 0)
                {
                    dot = dot.Shade(0.82f);
                }
                t[x, y] = dot;
            }
        }
        t[5, 4] = new Rgba(150, 206, 120);
        t[10, 7] = new Rgba(130, 190, 104);
        return t;
    }
}
