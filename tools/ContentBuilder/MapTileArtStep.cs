using System;
using System.Collections.Generic;
using System.Linq;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Draws the pictures of the sample's maps, deterministic from a seed per group. The towns (groups "harlow" and
/// "brinemouth") share one tile set's layout, "GROUP_tiles" (16 x 8 hand-drawn tiles of 16 dots; tile 0 is blank, the
/// map sources name the others by index, so the art of index n is global tile n + 2), with a distant scenery picture
/// "GROUP_sky" (Harlow also has the near mist "harlow_mist"). The world map (group "reach") has the terrain set
/// "reach_tiles" in the same layout, with the wide distant sky "reach_sky", the near fog "reach_fog" and
/// its round mask "reach_lantern". Both floors of Echo Caves ("echo_caves_b1", "echo_caves_b2") have the cave set
/// "GROUP_tiles" in the same layout, drawn from one seed of their own, and so do the Spire of Ash's three floors
/// ("spire_of_ash_1f" to "_3f"). Each map is then drawn whole from its source's tiles and cut into its set after the
/// hand-drawn rows, and the built map names the cut tiles (<see cref="AddMap"/>). Every group gets the collision-code
/// tiles the editor shows in the collision documents ("collision_codes", code n at index n - 1).
/// </summary>
internal sealed partial class MapTileArtStep : IBuildStep
{
    public const string Group = "harlow";
    public const int Seed = 0x4A17;
    public const string PortGroup = "brinemouth";
    public const int PortSeed = 0x4B29;
    public const string WorldGroup = "reach";
    public const int WorldSeed = 0x5E1A;
    public const string CaveGroupB1 = "echo_caves_b1";
    public const string CaveGroupB2 = "echo_caves_b2";
    public const int CaveSeed = 0x3EC5;
    public static readonly string[] SpireGroups = { "spire_of_ash_1f", "spire_of_ash_2f", "spire_of_ash_3f" };
    public const int SpireSeed = 0x7A5D;
    public const string SeabedGroup = "reach_seabed";
    public const int SeabedSeed = 0x5EAB;
    private const int Tile = 16;

    public string Name => "map tile art";

    public void Run(BuildContext context)
    {
        var random = new Random(Seed);
        var harlowSigns = new Dictionary<(int X, int Y), string> { [(5, 6)] = "inn", [(23, 6)] = "arms" };
        AddMap(context, Group, "harlow", TileSet(random), (map, cutter) => Town(map, cutter, Entities(context, Group), Seed, new TownPlan(false, harlowSigns)));
        Add(context, Group, "collision_codes", CollisionCodes());
        Add(context, Group, "harlow_sky", Sky(random));
        Add(context, Group, "harlow_mist", Mist());

        var port = new Random(PortSeed);
        var portSigns = new Dictionary<(int X, int Y), string> { [(5, 4)] = "magic", [(13, 4)] = "items", [(5, 16)] = "arena", [(14, 16)] = "inn" };
        AddMap(context, PortGroup, "brinemouth", TileSet(port), (map, cutter) => Town(map, cutter, Entities(context, PortGroup), PortSeed, new TownPlan(true, portSigns)));
        Add(context, PortGroup, "collision_codes", CollisionCodes());
        Add(context, PortGroup, "brinemouth_sky", Sky(port));

        var world = new Random(WorldSeed);
        AddMap(context, WorldGroup, "reach", WorldTileSet(world), (map, cutter) => WorldArt.Reach(map, cutter, WorldSeed));
        Add(context, WorldGroup, "reach_sky", WideSky(world));
        Add(context, WorldGroup, "reach_fog", Fog());
        Add(context, WorldGroup, "reach_lantern", Lantern());
        Add(context, WorldGroup, "collision_codes", CollisionCodes());

        // Both floors of the caves draw one set: each group has its own copy, so a floor loads alone.
        foreach (var group in new[] { CaveGroupB1, CaveGroupB2 })
        {
            AddMap(context, group, group, CaveTileSet(new Random(CaveSeed)), (map, cutter) => Dungeon(map, cutter, CaveSeed, CavePlan()));
            Add(context, group, "collision_codes", CollisionCodes());
        }

        // The Spire's three floors draw one set too.
        foreach (var group in SpireGroups)
        {
            AddMap(context, group, group, SpireTileSet(new Random(SpireSeed)), (map, cutter) => Dungeon(map, cutter, SpireSeed, SpirePlan()));
            Add(context, group, "collision_codes", CollisionCodes());
        }

        AddMap(context, SeabedGroup, "reach_seabed", SeabedTileSet(new Random(SeabedSeed)), (map, cutter) => WorldArt.Seabed(map, cutter, SeabedSeed));
        Add(context, SeabedGroup, "collision_codes", CollisionCodes());
    }

    /// <summary>
    /// Draws a map's layers as pictures and cuts them into its tile set "MAP_tiles" after the set's hand-drawn tiles;
    /// the built map (the copied source, replaced) names the cut tiles, so the editor opens it as the game draws it.
    /// </summary>
    private static void AddMap(BuildContext context, string group, string mapName, PixelImage hand, Action<TileMapSource, TileCutter> draw)
    {
        var map = TileMapSource.Read(System.IO.Path.Combine(context.AssetsRoot, group, mapName + ".json"));
        var cutter = new TileCutter(hand);
        draw(map, cutter);
        var picture = cutter.Picture();
        map.SetSheet(picture.Width, picture.Height, cutter.Animations, cutter.From);
        Add(context, group, mapName + "_tiles", picture);
        context.ReplaceOutput(group + "/" + mapName + ".json", map.ToBytes());
    }

    // The group's entity documents, where its tile-animation regions are.
    private static IEnumerable<string> Entities(BuildContext context, string group) =>
        System.IO.Directory.EnumerateFiles(System.IO.Path.Combine(context.AssetsRoot, group), group + "_entity_*.json").OrderBy(f => f, StringComparer.Ordinal);

    private static void Add(BuildContext context, string group, string name, PixelImage image)
    {
        var address = group + "/" + name + ".png";
        context.AddOutput(address, image.ToPng());
        context.AddEntry(group, name, address);
    }

    private static readonly Rgba Grass = new(86, 150, 70);
    private static readonly Rgba Dirt = new(164, 126, 82);
    private static readonly Rgba Stone = new(140, 138, 132);
    private static readonly Rgba Sand = new(220, 200, 140);
    private static readonly Rgba Water = new(52, 104, 178);
    private static readonly Rgba Wood = new(128, 86, 50);
    private static readonly Rgba RoofRed = new(170, 60, 48);
    private static readonly Rgba RoofBlue = new(60, 84, 150);
    private static readonly Rgba Leaf = new(46, 110, 52);
    private static readonly Rgba Dark = new(40, 36, 44);

    /// <summary>The tiles by index (placed one on, after the blank tile); the map files rely on this order.</summary>
    private static PixelImage TileSet(Random random)
    {
        var sheet = new TileSheet(random);
        void At(int index, Action<PixelImage, Random> draw) => sheet.At(index, draw);
        // The ground's own looks (the map's ground is drawn whole and cut, these are the editor's palette); the
        // things that stand on the ground are drawn on clear dots, so the ground under them shows.
        At(0, (t, r) => GrassLook(t, 0));
        At(1, (t, r) => GrassLook(t, 3));
        At(2, (t, r) => PathLook(t, 0));
        At(3, (t, r) => PlazaLook(t, 0));
        At(4, (t, r) => SandLook(t, 0));
        for (var frame = 0; frame < 3; frame++)
        {
            var f = frame;
            At(5 + frame, (t, r) => WorldTiles.Water(t, Water, f, crests: 2));
        }
        At(8, (t, r) => Bricks(t, Stone.Shade(0.85f), 8, 4));
        At(9, (t, r) => Shingles(t, RoofRed));
        At(10, (t, r) => Shingles(t, RoofBlue));
        At(11, (t, r) => Planks(t, Wood.Shade(1.2f)));
        At(12, (t, r) =>
        {
            Bricks(t, Stone.Shade(0.85f), 8, 4);
            t.Fill(3, 2, 10, 14, Wood);
            t.Fill(10, 9, 2, 2, Sand);
        });
        At(13, (t, r) =>
        {
            Bricks(t, Stone.Shade(0.85f), 8, 4);
            t.Fill(4, 4, 8, 7, new Rgba(200, 220, 240));
            t.Line(8, 4, 8, 10, Wood);
        });
        At(14, (t, r) => t.Draw(Trunk(new Dice(14)), 0, 0));
        At(15, (t, r) => t.Draw(Canopy(new Dice(15)), 0, 0));
        // A fence: a rail on its posts, lit on top.
        At(16, (t, r) =>
        {
            t.Fill(0, 5, 16, 2, Wood.Shade(1.2f));
            t.Fill(0, 7, 16, 1, Wood.Shade(0.7f));
            t.Fill(0, 10, 16, 1, Wood);
            foreach (var x in new[] { 2, 12 })
            {
                t.Fill(x, 3, 2, 12, Wood);
                t.Fill(x, 3, 1, 12, Wood.Shade(1.25f));
                t.Fill(x, 3, 2, 1, Wood.Shade(1.4f));
            }
        });
        At(17, (t, r) =>
        {
            t.Fill(7, 0, 2, 16, Wood);
            t.Fill(7, 0, 1, 16, Wood.Shade(1.25f));
            t.Fill(6, 13, 4, 3, Wood.Shade(0.8f));
        });
        At(18, (t, r) => Planks(t, Wood));
        // A flower pot: a terracotta pot with its rim, leaves and blooms over it.
        At(19, (t, r) =>
        {
            ArtKit.Polygon(t, new Rgba(176, 88, 56), (4, 9), (12, 9), (11, 15), (5, 15));
            ArtKit.Polygon(t, new Rgba(206, 112, 72), (5, 9), (7, 9), (6.5f, 15), (5, 15));
            ArtKit.Polygon(t, new Rgba(140, 66, 44), (10, 9), (12, 9), (11, 15), (9.5f, 15));
            t.Fill(3, 8, 10, 2, new Rgba(196, 100, 64));
            t.Fill(3, 8, 10, 1, new Rgba(226, 136, 90));
            t.Disc(5, 6, 2.5f, Leaf);
            t.Disc(11, 6, 2.5f, Leaf);
            t.Disc(8, 4, 2.5f, Leaf.Shade(1.2f));
            foreach (var (x, y) in new[] { (5, 5), (8, 3), (11, 5), (7, 6), (10, 3) })
            {
                t[x, y] = new Rgba(240, 130, 170);
                t[x + 1, y] = new Rgba(250, 170, 200);
            }
            t[8, 4] = new Rgba(250, 220, 90);
        });
        // The well: a ring of stones round dark water under its little roof on two posts, lit from the upper left.
        At(20, (t, r) =>
        {
            t.Disc(8, 10, 6.5f, Stone.Shade(0.62f));
            t.Disc(8, 9.5f, 6, Stone);
            for (var a = 0; a < 8; a++)
            {
                var angle = a * MathF.PI / 4f;
                t[(int)(8 + (MathF.Cos(angle) * 4.8f)), (int)(9.5f + (MathF.Sin(angle) * 4.8f))] = Stone.Shade(0.75f);
            }
            t.Disc(8, 9.5f, 3.6f, Stone.Shade(0.55f));
            t.Disc(8, 10, 3f, Water.Shade(0.55f));
            t.Fill(6, 9, 2, 1, Water.Shade(1.1f));
            t.Disc(5, 6.5f, 1.2f, Stone.Shade(1.25f));
            t.Fill(2, 2, 1, 8, Wood);
            t.Fill(13, 2, 1, 8, Wood.Shade(0.7f));
            t.Fill(1, 1, 14, 2, RoofRed);
            t.Fill(1, 1, 14, 1, RoofRed.Shade(1.25f));
            t.Fill(3, 4, 10, 1, Wood.Shade(0.8f));
        });
        At(21, (t, r) =>
        {
            for (var y = 0; y < Tile; y += 4)
            {
                t.Fill(0, y, Tile, 3, Stone.Shade(1.1f - (y / 40f)));
                t.Fill(0, y + 3, Tile, 1, Stone.Shade(0.6f));
            }
        });
        At(22, (t, r) => Speckle(t, r, Leaf, 0.2f));
        // A bramble: a tangle of thorny stems on clear dots, darker in its heart.
        At(23, (t, r) =>
        {
            t.Ellipse(8, 9, 7, 6, new Rgba(40, 56, 36));
            t.Ellipse(7, 8, 5.5f, 4.5f, new Rgba(58, 78, 46));
            foreach (var (x, y) in new[] { (3, 5), (6, 3), (10, 4), (12, 8), (4, 11), (9, 12) })
            {
                t[x, y] = new Rgba(120, 100, 70);
                t[x + 1, y - 1] = new Rgba(150, 130, 90);
            }
            t[6, 7] = new Rgba(160, 40, 60);
            t[10, 9] = new Rgba(160, 40, 60);
        });
        At(24, (t, r) => t.Triangle(16, 0, 16, 16, 0, 16, RoofRed));
        At(25, (t, r) => t.Triangle(0, 0, 16, 16, 0, 16, RoofRed));
        // The market stall's awning, its scalloped hem over clear dots.
        At(26, (t, r) =>
        {
            for (var x = 0; x < Tile; x++)
            {
                var c = (x / 4) % 2 == 0 ? RoofRed : new Rgba(236, 230, 210);
                var hem = 8 + ((x % 4) is 1 or 2 ? 1 : 0);
                t.Fill(x, 1, 1, hem, x % 4 == 3 ? c.Shade(0.85f) : c);
                t[x, 0] = c.Shade(0.6f);
                t[x, hem] = c.Shade(0.7f);
            }
        });
        // A street lamp: the glass lantern lit, its iron cap and post.
        At(27, (t, r) =>
        {
            var iron = new Rgba(44, 40, 48);
            t.Fill(7, 8, 2, 8, iron);
            t.Fill(7, 8, 1, 8, iron.Shade(1.6f));
            t.Fill(6, 14, 4, 2, iron);
            t.Fill(5, 2, 6, 6, iron);
            t.Fill(6, 3, 4, 4, new Rgba(250, 220, 120));
            t.Fill(6, 3, 2, 2, new Rgba(255, 246, 200));
            t.Fill(4, 1, 8, 1, iron);
            t.Fill(7, 0, 2, 1, iron);
        });
        // A boulder: rounded, lit from the upper left, with a crack.
        At(28, (t, r) =>
        {
            ArtKit.Orb(t, 8, 9, 6.5f, 5.5f, Stone.Shade(0.9f));
            t.Line(9, 5, 10, 9, Stone.Shade(0.6f));
            t.Line(10, 9, 12, 10, Stone.Shade(0.6f));
        });
        // A bench: its seat of boards, lit along the front, on two legs.
        At(29, (t, r) =>
        {
            t.Fill(1, 4, 14, 2, Wood.Shade(0.85f));
            t.Fill(1, 6, 14, 3, Wood.Shade(1.15f));
            t.Fill(1, 6, 14, 1, Wood.Shade(1.35f));
            t.Fill(1, 8, 14, 1, Wood.Shade(0.7f));
            t.Fill(2, 9, 2, 5, Wood.Shade(0.7f));
            t.Fill(12, 9, 2, 5, Wood.Shade(0.7f));
        });
        // A sign board on its post.
        At(30, (t, r) =>
        {
            t.Fill(7, 8, 2, 8, Wood.Shade(0.8f));
            t.Fill(7, 8, 1, 8, Wood);
            t.Fill(2, 2, 12, 7, Wood.Shade(0.7f));
            t.Fill(3, 3, 10, 5, Wood.Shade(1.3f));
            t.Line(4, 4, 11, 4, Wood.Shade(0.8f));
            t.Line(4, 6, 9, 6, Wood.Shade(0.8f));
        });
        At(31, (t, r) =>
        {
            t.Fill(2, 4, 12, 10, Wood);
            t.Fill(2, 7, 12, 1, new Rgba(230, 200, 80));
            t.Fill(7, 6, 2, 3, new Rgba(230, 200, 80));
        });
        // The chest's lid opening: half raised, then open on its gold.
        At(32, (t, r) =>
        {
            t.Fill(2, 1, 12, 4, Wood.Shade(1.15f));
            t.Fill(2, 7, 12, 7, Wood);
            t.Fill(3, 7, 10, 2, new Rgba(230, 200, 80));
        });
        At(33, (t, r) =>
        {
            t.Fill(2, 0, 12, 3, Wood.Shade(1.15f));
            t.Fill(2, 6, 12, 8, Wood);
            t.Fill(3, 6, 10, 3, Dark);
            t.Fill(5, 7, 6, 1, new Rgba(230, 200, 80));
        });
        // The inn's door swinging in: ajar, then open on the lamplit hall, its floorboards and a rug inside.
        At(34, (t, r) =>
        {
            Bricks(t, Stone.Shade(0.85f), 8, 4);
            InnHall(t);
            ArtKit.Polygon(t, Wood.Shade(0.8f), (3, 2), (8, 3), (8, 15), (3, 16));
            t.Fill(3, 2, 1, 14, Wood.Shade(0.6f));
            t[7, 9] = Sand;
        });
        At(35, (t, r) =>
        {
            Bricks(t, Stone.Shade(0.85f), 8, 4);
            InnHall(t);
            ArtKit.Polygon(t, Wood.Shade(0.7f), (3, 2), (5, 3), (5, 15), (3, 16));
        });
        return sheet.Image;
    }

    private static readonly Rgba Sea = new(40, 88, 168);
    private static readonly Rgba DeepSea = new(24, 52, 120);
    private static readonly Rgba Rock = new(118, 104, 96);

    /// <summary>
    /// The world map's terrain by index: 0 plain, 1 forest, 2 hills, 3 mountain, 4 desert, 5 to 7 the sea's three
    /// frames, 8 shallows, 9 river, 10 deep sea, 11 Harlow, 12 Brinemouth, 13 Echo Caves, 14 the Spire, 15 the
    /// old bridge. The map files rely on this order.
    /// </summary>
    private static PixelImage WorldTileSet(Random random)
    {
        var sheet = new TileSheet(random);
        void At(int index, Action<PixelImage, Random> draw) => sheet.At(index, draw);
        At(0, (t, r) => Speckle(t, r, Grass, 0.1f));
        At(1, (t, r) => WorldTiles.Forest(t));
        At(2, (t, r) => WorldTiles.Hills(t, Grass));
        At(3, (t, r) =>
        {
            Speckle(t, r, Grass.Shade(0.9f), 0.1f);
            t.Triangle(8, 1, 16, 15, 0, 15, Rock);
            t.Triangle(8, 1, 11, 6, 5, 6, new Rgba(240, 240, 245));
        });
        At(4, (t, r) => Speckle(t, r, Sand.Shade(1.05f), 0.08f));
        for (var frame = 0; frame < 3; frame++)
        {
            var f = frame;
            At(5 + frame, (t, r) => WorldTiles.Water(t, Sea, f));
        }
        At(8, (t, r) => WorldTiles.Shallows(t, Water.Shade(1.25f), Sand));
        At(9, (t, r) => WorldTiles.Water(t, Water.Shade(1.1f), 1, crests: 2, sparkle: false));
        At(10, (t, r) => WorldTiles.Water(t, DeepSea, 2, crests: 1, sparkle: false));
        // The places stand on the ground drawn under them: Harlow, Brinemouth and the caves' mouth are drawn upright
        // by their landmarks, so their cells hold only the trodden ground round them; the Spire is drawn here.
        At(11, (t, r) => Clearing(t, Dirt, 0x11));
        // Brinemouth's landmark stands a row low over its cell with open sky between its towers, so its trodden
        // sand lies small behind the tall tower, where the landmark covers it.
        At(12, (t, r) => Clearing(t, Sand, 0x12, (11f, 12f, 4f, 3.5f), road: false));
        At(13, (t, r) => Clearing(t, Rock.Shade(0.9f), 0x13));
        At(14, (t, r) => SpireTower(t));
        At(15, (t, r) =>
        {
            t.Fill(0, 0, Tile, Tile, Water.Shade(1.1f));
            Planks(t, Wood);
            t.Fill(0, 0, Tile, 2, Wood.Shade(0.7f));
            t.Fill(0, 14, Tile, 2, Wood.Shade(0.7f));
        });
        return sheet.Image;
    }

    /// <summary>
    /// A patch of trodden ground on clear dots about its centre and radii (the cell's middle by default), ragged at
    /// its rim, a road running off it to the south.
    /// </summary>
    private static void Clearing(PixelImage t, Rgba ground, int seed, (float X, float Y, float Rx, float Ry)? patch = null, bool road = true)
    {
        var (px, py, rx, ry) = patch ?? (8f, 10f, 7.5f, 5f);
        for (var y = 0; y < Tile; y++)
        {
            for (var x = 0; x < Tile; x++)
            {
                var dx = (x + 0.5f - px) / rx;
                var dy = (y + 0.5f - py) / ry;
                var rim = 0.8f + (ArtKit.Noise2(x, y, 3, seed) * 0.35f);
                if ((dx * dx) + (dy * dy) <= rim || (road && x is >= 6 and <= 9 && y >= 12))
                {
                    t[x, y] = ArtKit.Dither(x, y, 0.25f) ? ground.Shade(0.9f) : ground;
                }
            }
        }
    }

    /// <summary>The Spire of Ash seen from the south: a tapering basalt tower lit on its west, its top aglow, its gate dark.</summary>
    private static void SpireTower(PixelImage t)
    {
        var basalt = new Rgba(70, 62, 66);
        t.Ellipse(9, 15, 6, 1.4f, new Rgba(30, 40, 30, 255));
        ArtKit.Polygon(t, Dark, (4.5f, 15.5f), (6.2f, 1.5f), (9.8f, 1.5f), (11.5f, 15.5f));
        ArtKit.Polygon(t, basalt, (5, 15), (6.5f, 2), (9.5f, 2), (11, 15));
        ArtKit.Polygon(t, basalt.Shade(1.35f), (5, 15), (6.5f, 2), (7.6f, 2), (6.8f, 15));
        ArtKit.Polygon(t, basalt.Shade(0.7f), (9.2f, 15), (9.5f, 2), (11, 15));
        foreach (var y in new[] { 5, 9, 12 })
        {
            t.Line(6, y, 9, y, basalt.Shade(0.6f));
        }
        t.Fill(7, 7, 1, 2, new Rgba(250, 150, 60));
        t.Fill(6, 0, 4, 2, new Rgba(200, 90, 60));
        t.Fill(7, 0, 2, 1, new Rgba(250, 190, 90));
        t.Fill(7, 12, 2, 3, new Rgba(20, 14, 16));
    }

    private static readonly Rgba CaveFloor = new(92, 84, 96);
    private static readonly Rgba CaveRock = new(70, 62, 76);
    private static readonly Rgba Ice = new(170, 214, 236);
    private static readonly Rgba Crystal = new(120, 200, 230);
    private static readonly Rgba Ember = new(220, 70, 40);

    /// <summary>
    /// The caves by index: 0 floor, 1 rough floor, 2 rock face, 3 rock mass, 4 ice, 5 to 7 the damage tile's frames
    /// (dormant, warming, glowing), 8 stairs down, 9 stairs up, 10 crystal cluster, 11 the cave mouth, 12 the save
    /// circle, 13 the carved floor of the deep chamber, 14 chasm, 15 stalagmite, 16 the chamber's arch, 17 the narrow crack
    /// in the rock face. The map files rely on this order.
    /// </summary>
    private static PixelImage CaveTileSet(Random random)
    {
        var sheet = new TileSheet(random);
        void At(int index, Action<PixelImage, Random> draw) => sheet.At(index, draw);
        // The floors as the map draws them: the hidden passage's open cells show these two over the floor.
        At(0, (t, r) => CaveFloorLook(t, 0, rough: false));
        At(1, (t, r) => CaveFloorLook(t, 0, rough: true));
        At(2, (t, r) =>
        {
            Speckle(t, r, CaveRock, 0.12f);
            for (var y = 3; y < Tile; y += 5)
            {
                t.Line(0, y, Tile - 1, y + 1, CaveRock.Shade(0.7f));
            }
            t.Fill(0, 14, Tile, 2, CaveRock.Shade(0.55f));
        });
        At(3, (t, r) => Speckle(t, r, CaveRock.Shade(0.45f), 0.1f));
        At(4, (t, r) =>
        {
            Speckle(t, r, Ice, 0.04f);
            t.Line(2, 12, 7, 7, Ice.Shade(1.15f));
            t.Line(9, 5, 13, 1, Ice.Shade(1.15f));
            t.Line(4, 3, 6, 3, new Rgba(250, 252, 255));
        });
        for (var frame = 0; frame < 3; frame++)
        {
            var glow = frame / 2f;
            At(5 + frame, (t, r) =>
            {
                Speckle(t, r, CaveFloor.Shade(0.85f), 0.05f);
                var crack = new Rgba(
                    (byte)(60 + (glow * (Ember.R - 60))), (byte)(50 + (glow * (Ember.G - 50))), (byte)(56 + (glow * (Ember.B - 56))));
                t.Line(1, 3, 7, 8, crack);
                t.Line(7, 8, 14, 5, crack);
                t.Line(7, 8, 9, 15, crack);
                t.Line(3, 13, 7, 8, crack);
            });
        }
        At(8, (t, r) =>
        {
            CaveFloorLook(t, 0, rough: false);
            for (var i = 0; i < 4; i++)
            {
                t.Fill(2 + i, 2 + (i * 3), 12 - (2 * i), 3, CaveRock.Shade(0.9f - (i * 0.2f)));
            }
        });
        At(9, (t, r) =>
        {
            CaveFloorLook(t, 0, rough: false);
            for (var i = 0; i < 4; i++)
            {
                t.Fill(2 + (3 - i), 2 + (i * 3), 12 - (2 * (3 - i)), 3, CaveFloor.Shade(1.3f - (i * 0.1f)));
            }
        });
        // A crystal cluster on clear dots over the floor it grows from.
        At(10, (t, r) =>
        {
            t.Ellipse(8, 14.5f, 6, 1.5f, new Rgba(40, 60, 80));
            t.Triangle(2, 15, 4, 7, 6, 15, Crystal.Shade(0.7f));
            t.Triangle(4, 15, 7, 3, 9, 15, Crystal);
            t.Triangle(8, 15, 11, 6, 13, 15, Crystal.Shade(0.8f));
            t.Line(6, 6, 6, 13, Crystal.Shade(1.3f));
            t[7, 4] = new Rgba(240, 252, 255);
        });
        At(11, (t, r) =>
        {
            Speckle(t, r, CaveFloor.Shade(1.2f), 0.06f);
            t.Fill(0, 0, Tile, 5, new Rgba(200, 190, 150));
        });
        At(12, (t, r) =>
        {
            CaveFloorLook(t, 0, rough: false);
            t.Ring(8, 8, 6, 1.5f, new Rgba(230, 220, 140));
            t.Disc(8, 8, 2, new Rgba(250, 240, 180));
        });
        At(13, (t, r) => Bricks(t, CaveFloor.Shade(0.8f), 8, 8));
        At(14, (t, r) => Speckle(t, r, new Rgba(12, 10, 16), 0.1f));
        At(15, (t, r) =>
        {
            // A stalagmite on clear dots: lit on its west, in shade on its east.
            t.Ellipse(9, 15, 6, 1.2f, new Rgba(40, 36, 44));
            t.Triangle(3, 15, 8, 1, 13, 15, CaveRock.Shade(1.2f));
            t.Triangle(3, 15, 8, 1, 7, 15, CaveRock.Shade(1.5f));
            t.Triangle(9, 15, 8, 1, 13, 15, CaveRock.Shade(0.85f));
        });
        At(16, (t, r) =>
        {
            Bricks(t, CaveFloor.Shade(0.8f), 8, 8);
            t.Fill(0, 0, Tile, 4, CaveRock.Shade(0.6f));
            t.Fill(0, 0, 3, Tile, CaveRock.Shade(0.6f));
            t.Fill(13, 0, 3, Tile, CaveRock.Shade(0.6f));
        });
        // The crack a frog slips through: the rock face split by a dark fissure from top to foot.
        At(17, (t, r) =>
        {
            Speckle(t, r, CaveRock, 0.12f);
            t.Fill(0, 14, Tile, 2, CaveRock.Shade(0.55f));
            var dark = new Rgba(16, 12, 20);
            t.Line(8, 0, 6, 5, dark);
            t.Line(6, 5, 9, 10, dark);
            t.Line(9, 10, 7, 15, dark);
            t.Fill(6, 11, 4, 5, dark);
        });
        return sheet.Image;
    }

    private static readonly Rgba Ash = new(92, 84, 82);
    private static readonly Rgba Basalt = new(58, 50, 54);
    private static readonly Rgba Flame = new(250, 150, 60);

    /// <summary>
    /// The Spire of Ash's set, in the towns' layout: 0 ash floor, 1 cinder floor, 2 basalt wall face, 3 wall mass, 4
    /// stairs up, 5 stairs down, 6 the gate, 7-9 the burning hall's floor (smouldering to ablaze; tile 7 animates
    /// through them), 10 the rune plate, 11 a brazier pillar, 12 the throne's carpet, 13 the dais, 14 the save
    /// circle, 15 a wall face with an ember-lit slit. The map files rely on this order.
    /// </summary>
    private static PixelImage SpireTileSet(Random random)
    {
        var sheet = new TileSheet(random);
        void At(int index, Action<PixelImage, Random> draw) => sheet.At(index, draw);
        void Face(PixelImage t, Random r)
        {
            Bricks(t, Basalt.Shade(1.2f), 8, 4);
            t.Fill(0, 13, Tile, 3, Basalt.Shade(0.6f));
        }
        At(0, (t, r) => Speckle(t, r, Ash, 0.1f));
        At(1, (t, r) =>
        {
            Speckle(t, r, Ash.Shade(0.9f), 0.1f);
            for (var i = 0; i < 4; i++)
            {
                t.Fill(r.Next(1, 14), r.Next(1, 14), 1, 1, Flame.Shade(0.8f + ((float)r.NextDouble() * 0.3f)));
            }
        });
        At(2, Face);
        At(3, (t, r) => Speckle(t, r, Basalt.Shade(0.6f), 0.08f));
        At(4, (t, r) =>
        {
            AshFloorLook(t, 0);
            for (var i = 0; i < 4; i++)
            {
                t.Fill(2 + (3 - i), 2 + (i * 3), 12 - (2 * (3 - i)), 3, Ash.Shade(1.35f - (i * 0.1f)));
            }
        });
        At(5, (t, r) =>
        {
            AshFloorLook(t, 0);
            for (var i = 0; i < 4; i++)
            {
                t.Fill(2 + i, 2 + (i * 3), 12 - (2 * i), 3, Basalt.Shade(0.9f - (i * 0.2f)));
            }
        });
        At(6, (t, r) =>
        {
            AshFloorLook(t, 0);
            t.Fill(0, 0, 3, Tile, Basalt.Shade(1.1f));
            t.Fill(13, 0, 3, Tile, Basalt.Shade(1.1f));
            t.Fill(0, 0, Tile, 3, Basalt.Shade(1.1f));
            t.Fill(3, 3, 10, 13, new Rgba(24, 16, 14));
        });
        for (var frame = 0; frame < 3; frame++)
        {
            var heat = frame / 2f;
            At(7 + frame, (t, r) =>
            {
                Speckle(t, r, Ash.Shade(0.8f), 0.08f);
                var glow = new Rgba((byte)(120 + (heat * 130)), (byte)(50 + (heat * 100)), (byte)(30 + (heat * 30)));
                t.Line(0, 4, 6, 7, glow);
                t.Line(6, 7, 15, 3, glow);
                t.Line(4, 15, 9, 10, glow);
                t.Line(9, 10, 15, 12, glow);
                if (frame == 2)
                {
                    t.Disc(7, 8, 1.5f, Flame);
                }
            });
        }
        At(10, (t, r) =>
        {
            AshFloorLook(t, 0);
            t.Ring(8, 8, 6, 1.2f, Flame);
            t.Line(8, 3, 8, 13, Flame.Shade(0.85f));
            t.Line(3, 8, 13, 8, Flame.Shade(0.85f));
        });
        // A brazier pillar on clear dots: its shaft lit on the west, the fire in its bowl.
        At(11, (t, r) =>
        {
            t.Fill(4, 5, 8, 11, Basalt.Shade(1.2f));
            t.Fill(4, 5, 2, 11, Basalt.Shade(1.5f));
            t.Fill(10, 5, 2, 11, Basalt.Shade(0.85f));
            t.Fill(3, 3, 10, 3, Basalt.Shade(1.4f));
            t.Fill(3, 5, 10, 1, Basalt.Shade(0.8f));
            t.Disc(8, 2, 2.5f, Flame);
            t.Disc(7.5f, 2.5f, 1.2f, new Rgba(255, 230, 150));
        });
        At(12, (t, r) =>
        {
            t.Fill(0, 0, Tile, Tile, new Rgba(120, 28, 32));
            t.Fill(1, 0, 1, Tile, new Rgba(200, 160, 70));
            t.Fill(14, 0, 1, Tile, new Rgba(200, 160, 70));
        });
        At(13, (t, r) => Bricks(t, Basalt.Shade(1.5f), 8, 8));
        At(14, (t, r) =>
        {
            AshFloorLook(t, 0);
            t.Ring(8, 8, 6, 1.5f, new Rgba(230, 220, 140));
            t.Disc(8, 8, 2, new Rgba(250, 240, 180));
        });
        At(15, (t, r) =>
        {
            Face(t, r);
            t.Fill(7, 3, 2, 8, Flame);
        });
        return sheet.Image;
    }

    private static readonly Rgba SeaSand = new(70, 96, 112);
    private static readonly Rgba SeaRock = new(36, 44, 62);
    private static readonly Rgba Kelp = new(40, 120, 84);

    /// <summary>
    /// The seabed under the Reach: 0 sand, 1 rippled sand, 2 rock (under the land), 3 reef (under the shallows and
    /// the river), 4 trench (under the deep sea), 5 and 9 kelp swaying (tile 5 animates through both), 6 coral, 7 a
    /// sunken hull, 8 the tunnel's floor under the causeway. All are seen through blue water; the map files rely on
    /// this order.
    /// </summary>
    private static PixelImage SeabedTileSet(Random random)
    {
        var sheet = new TileSheet(random);
        void At(int index, Action<PixelImage, Random> draw) => sheet.At(index, draw);
        void Weed(PixelImage t, int sway)
        {
            for (var k = 0; k < 3; k++)
            {
                var x = 3 + (k * 4);
                t.Line(x, 15, x + sway, 9 - k, Kelp.Shade(1f + (k * 0.15f)));
                t.Line(x + sway, 9 - k, x, 3 + k, Kelp.Shade(1.2f));
            }
        }
        At(0, (t, r) => Speckle(t, r, SeaSand, 0.12f));
        At(1, (t, r) =>
        {
            Speckle(t, r, SeaSand, 0.1f);
            for (var y = 3; y < Tile; y += 5)
            {
                t.Line(1, y, 6, y - 1, SeaSand.Shade(1.25f));
                t.Line(6, y - 1, 14, y + 1, SeaSand.Shade(1.25f));
            }
        });
        At(2, (t, r) =>
        {
            Speckle(t, r, SeaRock, 0.15f);
            t.Line(2, 4, 9, 2, SeaRock.Shade(1.4f));
            t.Line(5, 11, 13, 9, SeaRock.Shade(1.4f));
        });
        At(3, (t, r) =>
        {
            Speckle(t, r, SeaRock.Shade(1.3f), 0.12f);
            for (var i = 0; i < 5; i++)
            {
                t.Disc(r.Next(2, 14), r.Next(2, 14), 1.5f, new Rgba(150, 110, 120));
            }
        });
        At(4, (t, r) => Speckle(t, r, new Rgba(16, 28, 56), 0.1f));
        At(5, (t, r) => Weed(t, 1));
        At(6, (t, r) =>
        {
            var coral = new Rgba(220, 110, 110);
            t.Line(8, 15, 8, 6, coral);
            t.Line(8, 10, 4, 5, coral);
            t.Line(8, 9, 12, 4, coral);
            t.Disc(4, 5, 1.2f, coral.Shade(1.2f));
            t.Disc(12, 4, 1.2f, coral.Shade(1.2f));
        });
        At(7, (t, r) =>
        {
            var wood = new Rgba(90, 70, 60);
            t.Fill(1, 8, 14, 5, wood);
            t.Fill(3, 13, 10, 2, wood.Shade(0.7f));
            t.Line(6, 8, 10, 1, wood.Shade(1.2f));
            t.Line(2, 10, 14, 10, wood.Shade(0.6f));
        });
        At(8, (t, r) =>
        {
            Speckle(t, r, new Rgba(22, 36, 60), 0.1f);
            t.Fill(0, 0, Tile, 2, SeaRock);
            t.Fill(0, 14, Tile, 2, SeaRock);
        });
        At(9, (t, r) => Weed(t, -1));
        return sheet.Image;
    }

    /// <summary>
    /// A tile set picture of 16 x 8 tiles drawn one at a time. Tile 0 stays blank (a slot no map cell
    /// names), so the art of index n is tile n + 1: the map files rely on that.
    /// </summary>
    private sealed class TileSheet
    {
        private readonly Random random;

        public TileSheet(Random random) => this.random = random;

        public PixelImage Image { get; } = new(16 * Tile, 8 * Tile);

        public void At(int index, Action<PixelImage, Random> draw)
        {
            var tile = new PixelImage(Tile, Tile);
            draw(tile, random);
            var at = index + 1;
            Image.Draw(tile, (at % 16) * Tile, (at / 16) * Tile);
        }
    }

    // The inside seen through the inn's open doorway: warm lamplight falling on the boards and a red rug.
    private static void InnHall(PixelImage t)
    {
        t.Fill(3, 2, 10, 14, new Rgba(96, 62, 40));
        ArtKit.Bands(t, 2, 8, new[] { new Rgba(120, 80, 48), new Rgba(200, 150, 80), new Rgba(236, 190, 110) }, 0.5f, 3, 10);
        for (var y = 9; y < 16; y += 2)
        {
            t.Fill(3, y, 10, 1, new Rgba(150, 100, 60));
        }
        t.Fill(5, 12, 6, 3, new Rgba(170, 50, 50));
        t.Fill(5, 12, 6, 1, new Rgba(210, 170, 80));
        t.Fill(3, 2, 10, 1, Wood.Shade(0.6f));
    }

    private static void Speckle(PixelImage t, Random r, Rgba c, float amount)
    {
        for (var y = 0; y < Tile; y++)
        {
            for (var x = 0; x < Tile; x++)
            {
                var k = 1f + (((float)r.NextDouble() - 0.5f) * 2 * amount);
                t[x, y] = c.Shade(k);
            }
        }
    }

    private static void Bricks(PixelImage t, Rgba c, int w, int h)
    {
        t.Fill(0, 0, Tile, Tile, c);
        for (var y = 0; y < Tile; y += h)
        {
            t.Line(0, y, Tile - 1, y, c.Shade(0.7f));
            for (var x = (y / h) % 2 == 0 ? 0 : w / 2; x < Tile; x += w)
            {
                t.Line(x, y, x, y + h - 1, c.Shade(0.7f));
            }
        }
    }

    private static void Shingles(PixelImage t, Rgba c)
    {
        for (var y = 0; y < Tile; y++)
        {
            t.Fill(0, y, Tile, 1, c.Shade(y % 4 == 3 ? 0.7f : 1f + ((y % 4) * 0.05f)));
        }
    }

    private static void Planks(PixelImage t, Rgba c)
    {
        for (var x = 0; x < Tile; x++)
        {
            t.Fill(x, 0, 1, Tile, c.Shade(x % 4 == 3 ? 0.7f : 1f));
        }
    }

    /// <summary>One tile per collision code 1 to 13, drawn as the shape it blocks, for the map editor.</summary>
    private static PixelImage CollisionCodes()
    {
        var image = new PixelImage(13 * Tile, Tile);
        var block = new Rgba(220, 40, 40, 160);
        for (var code = 1; code <= 13; code++)
        {
            var t = new PixelImage(Tile, Tile);
            switch (code)
            {
                case 1:
                    t.Fill(0, 0, Tile, Tile, block);
                    break;
                case 2:
                    t.Fill(0, 0, Tile, 3, block);
                    break;
                case 3:
                    t.Fill(13, 0, 3, Tile, block);
                    break;
                case 4:
                    t.Fill(0, 13, Tile, 3, block);
                    break;
                case 5:
                    t.Fill(0, 0, 3, Tile, block);
                    break;
                case 6:
                    t.Fill(0, 0, Tile, 3, block);
                    t.Fill(0, 13, Tile, 3, block);
                    break;
                case 7:
                    t.Fill(0, 0, 3, Tile, block);
                    t.Fill(13, 0, 3, Tile, block);
                    break;
                case 8:
                    t.Triangle(16, 0, 16, 16, 0, 16, block);
                    break;
                case 9:
                    t.Triangle(0, 0, 16, 16, 0, 16, block);
                    break;
                case 10:
                    t.Triangle(0, 0, 16, 0, 0, 16, block);
                    break;
                case 11:
                    t.Triangle(0, 0, 16, 0, 16, 16, block);
                    break;
                case 12:
                    t.Line(0, 15, 15, 0, block);
                    t.Line(1, 15, 15, 1, block);
                    break;
                default:
                    t.Line(0, 0, 15, 15, block);
                    t.Line(1, 0, 15, 14, block);
                    break;
            }
            image.Draw(t, (code - 1) * Tile, 0);
        }
        return image;
    }

    private static PixelImage Sky(Random random)
    {
        var image = new PixelImage(128, 64);
        for (var y = 0; y < image.Height; y++)
        {
            image.Fill(0, y, image.Width, 1, new Rgba((byte)(90 + y), (byte)(150 + (y / 2)), 230));
        }
        for (var i = 0; i < 6; i++)
        {
            image.Disc(random.Next(0, 128), random.Next(8, 40), random.Next(4, 9), new Rgba(245, 248, 255, 220));
        }
        return image;
    }

    /// <summary>The Reach's distant sky: wider than the view, so following the camera it reaches its ends.</summary>
    private static PixelImage WideSky(Random random)
    {
        var image = new PixelImage(640, 200);
        for (var y = 0; y < image.Height; y++)
        {
            image.Fill(0, y, image.Width, 1, new Rgba((byte)(40 + (y / 2)), (byte)(70 + (y / 2)), (byte)(150 + (y / 3))));
        }
        for (var i = 0; i < 18; i++)
        {
            image.Disc(random.Next(0, 640), random.Next(10, 120), random.Next(5, 14), new Rgba(235, 240, 255, 200));
        }
        // Mountains along the bottom, a band every 80 dots, so the parallax shows.
        for (var x = 0; x < image.Width; x++)
        {
            var h = 30 + (int)(20 * MathF.Abs(MathF.Sin(x / 37f))) + ((x / 80 % 2) * 10);
            image.Fill(x, image.Height - h, 1, h, new Rgba(60, 60, 90));
        }
        return image;
    }
}
