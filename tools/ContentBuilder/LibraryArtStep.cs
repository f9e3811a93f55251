using System;
using System.IO;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Draws the bestiary library's pictures: each habitat map image of <c>habitat_asset.csv</c> (the Reach, the Reach
/// once the old bridge is reached, Echo Caves B1), the two field sprites of "common_extralibrary" (the dungeon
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
        foreach (var row in UiAssetsStep.ReadRows(Path.Combine(master, "habitat_asset.csv"), "asset_group_name", "asset_name"))
        {
            Add(context, row[0], row[1], HabitatMap(row[1]).Scaled(4));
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

    /// <summary>
    /// A habitat map as the library shows it, two dots a map cell; the caves are a dark floor of rooms and passages
    /// in the west of B1's 51 × 20 cells, solid rock to the east.
    /// </summary>
    private static PixelImage HabitatMap(string name)
    {
        if (name.Contains("ECHO_CAVES", StringComparison.Ordinal))
        {
            var caves = new PixelImage(102, 40);
            caves.Fill(0, 0, 102, 40, new Rgba(30, 26, 34));
            caves.Fill(6, 6, 20, 14, new Rgba(92, 84, 96));
            caves.Fill(34, 8, 20, 12, new Rgba(92, 84, 96));
            caves.Fill(14, 24, 34, 10, new Rgba(92, 84, 96));
            caves.Fill(24, 12, 12, 4, new Rgba(92, 84, 96));
            caves.Fill(18, 18, 4, 8, new Rgba(92, 84, 96));
            caves.Fill(48, 18, 4, 8, new Rgba(60, 110, 170));
            return caves;
        }
        var map = CharacterArtStep.ReachMap();
        if (name.EndsWith("_BRIDGE", StringComparison.Ordinal))
        {
            map.Fill(28, 43, 6, 2, new Rgba(150, 100, 60));
        }
        return map;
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
