using System;
using System.IO;
using System.Linq;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Draws the bestiary library's pictures: each habitat map image of <c>habitat_asset.csv</c> (the Reach, the Reach
/// once the old bridge is reached, Echo Caves B1), drawn from the map's own tiles, the two field sprites of "common_extralibrary" (the dungeon
/// icon and the question mark) and a thumbnail ("mt_GROUP_ASSET/Thumbnail") for every row of <c>monster_asset.csv</c>.
/// </summary>
internal sealed class LibraryArtStep : IBuildStep
{
    public const string SpriteGroup = "common_extralibrary";
    private static readonly Rgba Outline = new(24, 20, 28);

    public string Name => "library art";

    public void Run(BuildContext context)
    {
        var master = Path.Combine(context.AssetsRoot, "master");
        var maps = UiAssetsStep.ReadRows(Path.Combine(master, "map.csv"), "ID", "map_name", "asset_name", "loop_type")
            .ToDictionary(r => r[0], r => (Map: r[1], Group: r[2], Loops: r[3] != "0"), StringComparer.Ordinal);
        foreach (var row in UiAssetsStep.ReadRows(Path.Combine(master, "habitat_asset.csv"), "asset_group_name", "asset_name", "map_id"))
        {
            if (!maps.TryGetValue(row[2], out var map) || HabitatMap(context, map.Group, map.Map, map.Loops, row[1].EndsWith("_BRIDGE", StringComparison.Ordinal)) is not { } picture)
            {
                throw new BuildException($"habitat_asset.csv: {row[1]} names map {row[2]}, which has no map document to draw");
            }
            Add(context, row[0], row[1], picture);
        }
        Add(context, SpriteGroup, "UI_Common_Library_DungeonIcon_01", DungeonIcon().Scaled(4));
        Add(context, SpriteGroup, "UI_Common_Library_Question_02", Question().Scaled(4));
        foreach (var row in UiAssetsStep.ReadRows(Path.Combine(master, "monster_asset.csv"), "group_name", "asset_name"))
        {
            var group = row[0].Replace("mn_", "mt_", StringComparison.Ordinal) + "_" + row[1];
            var kind = row[0].StartsWith("mn_", StringComparison.Ordinal) ? row[0][3..] : row[0];
            Add(context, group, "Thumbnail", Thumbnail(kind).Scaled(2));
        }
    }

    /// <summary>The side of a world map's habitat picture (it loops, and the library shows it square).</summary>
    public const int WorldSide = 256;

    /// <summary>A cell of any other map in its habitat picture, in dots.</summary>
    public const int CellDots = 8;

    // The old bridge across the Reach's northern river, which the second picture of the Reach shows crossed.
    private static readonly (int X, int Y)[] BridgeCells = { (22, 4), (23, 4) };

    /// <summary>
    /// A habitat map as the library shows it, drawn from the map's own tiles: a world map square, any other map at
    /// <see cref="CellDots"/> a cell; the library lays the monster's places over it. The Reach once the old bridge is
    /// reached shows planks across it.
    /// </summary>
    private static PixelImage? HabitatMap(BuildContext context, string group, string map, bool world, bool bridge)
    {
        var whole = MapPicture.Draw(context, group, map);
        if (whole == null)
        {
            return null;
        }
        var cells = MapPicture.Cells(context.AssetsRoot, group, map)!.Value;
        var cell = whole.Width / cells.Width;
        if (bridge)
        {
            foreach (var (x, y) in BridgeCells)
            {
                for (var i = 0; i < cell; i += 3)
                {
                    whole.Fill((x * cell) + i, (y * cell) + 2, 2, cell - 4, new Rgba(150, 100, 60));
                }
                whole.Fill(x * cell, (y * cell) + 3, cell, 1, new Rgba(110, 72, 40));
                whole.Fill(x * cell, (y * cell) + cell - 4, cell, 1, new Rgba(110, 72, 40));
            }
        }
        return world ? MapPicture.Resized(whole, WorldSide, WorldSide) : MapPicture.Resized(whole, cells.Width * CellDots, cells.Height * CellDots);
    }

    private static PixelImage DungeonIcon()
    {
        var image = new PixelImage(16, 16);
        image.Triangle(8, 1, 1, 14, 15, 14, new Rgba(150, 136, 120));
        image.Disc(8, 12, 3.5f, new Rgba(20, 16, 24));
        image.Fill(5, 12, 7, 3, new Rgba(20, 16, 24));
        image.Outline(Outline);
        return image;
    }

    private static PixelImage Question()
    {
        var image = new PixelImage(16, 16);
        image.Disc(8, 8, 7, new Rgba(70, 70, 96));
        image.Text("?", 6, 4, new Rgba(250, 246, 236));
        image.Outline(Outline);
        return image;
    }

    /// <summary>The monster's picture on a framed plate.</summary>
    private static PixelImage Thumbnail(string kind)
    {
        var body = BattleArtStep.Monster(kind);
        var size = Math.Max(body.Width, body.Height) + 4;
        var image = new PixelImage(size, size);
        image.RoundRect(0, 0, size, size, new Rgba(34, 52, 128), new Rgba(206, 210, 232));
        image.Draw(body, (size - body.Width) / 2, (size - body.Height) / 2);
        return image;
    }

    private static void Add(BuildContext context, string group, string name, PixelImage image)
    {
        var address = group + "/" + name + ".png";
        context.AddOutput(address, image.ToPng());
        context.AddEntry(group, name, address);
    }
}
