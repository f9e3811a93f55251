using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The music player's pictures: the stage's strip ("soundplayer/background", the Reach's hills and road, which
/// repeats without a seam), its three floating notes ("soundplayer_note/note1" to "note3"), and the stage poses
/// the field looks lack for the stage's characters. It also checks the track and stage tables.
/// </summary>
internal sealed class MusicPlayerArtStep : IBuildStep
{
    public string Name => "music player art";

    public void Run(BuildContext context)
    {
        var master = Path.Combine(context.AssetsRoot, "master");
        SoundPlayerTableRule.Check(Path.Combine(master, "sound_player_list.csv"));
        Add(context, "soundplayer", "background", Background().Scaled(4));
        for (var i = 1; i <= 3; i++)
        {
            Add(context, "soundplayer_note", "note" + i, Note(i).Scaled(4));
        }
        foreach (var group in SoundStageTableRule.Check(master))
        {
            foreach (var (name, pose) in StagePoses(CharacterArtStep.FieldLook(group)))
            {
                Add(context, group, name, pose.Scaled(CharacterArtStep.LookScale));
            }
        }
    }

    /// <summary>
    /// The stage poses beyond the look's first step ("Default_00", drawn with the look): its second step, the walks
    /// to the left and away, lying down, both hands raised (two steps) and the head bowed.
    /// </summary>
    internal static IEnumerable<(string Name, PixelImage Pose)> StagePoses(PixelImage strip)
    {
        var front = Cell(strip, 0);
        yield return ("Default_01", Cell(strip, CharacterArtStep.StripCell(0, 1)));
        yield return ("WalkL_00", Cell(strip, CharacterArtStep.StripCell(1, 0)));
        yield return ("WalkL_01", Cell(strip, CharacterArtStep.StripCell(1, 1)));
        yield return ("WalkB_00", Cell(strip, CharacterArtStep.StripCell(3, 0)));
        yield return ("WalkB_01", Cell(strip, CharacterArtStep.StripCell(3, 1)));
        var down = new PixelImage(16, 16);
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                // Turned a quarter over onto its back, the head to the left, lying on the ground.
                down[y, 15 - x + 3] = front[x, 15 - y];
            }
        }
        yield return ("Down_00", down);
        var skin = front[5, 3];
        yield return ("HandUp_00", Arms(front, skin, raised: false));
        yield return ("HandUp_01", Arms(front, skin, raised: true));
        var bowed = new PixelImage(16, 16);
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                bowed[x, y < 9 ? y + 1 : y] = y == 8 && front[x, 9].A != 0 ? front[x, 9] : front[x, y];
            }
        }
        yield return ("LookDown_00", bowed);
    }

    private static PixelImage Cell(PixelImage strip, int index)
    {
        var cell = new PixelImage(16, 16);
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                cell[x, y] = strip[(index * 16) + x, y];
            }
        }
        return cell;
    }

    // Both arms out to the sides and up (the first step) or straight up (the second).
    private static PixelImage Arms(PixelImage front, Rgba skin, bool raised)
    {
        var pose = new PixelImage(16, 16);
        pose.Draw(front, 0, 0);
        var dark = new Rgba(30, 24, 40, 255);
        if (raised)
        {
            pose.Fill(2, 2, 2, 7, dark);
            pose.Fill(12, 2, 2, 7, dark);
            pose.Fill(2, 2, 1, 6, skin);
            pose.Fill(13, 2, 1, 6, skin);
        }
        else
        {
            pose.Line(3, 8, 1, 4, dark);
            pose.Line(12, 8, 14, 4, dark);
            pose.Line(3, 7, 1, 3, skin);
            pose.Line(12, 7, 14, 3, skin);
        }
        return pose;
    }

    private static void Add(BuildContext context, string group, string name, PixelImage image)
    {
        var address = group + "/" + name + ".png";
        context.AddOutput(address, image.ToPng());
        context.AddEntry(group, name, address);
    }

    // The strip is 68 pixels wide; every feature repeats within it, so two tiles side by side meet without a seam.
    private const int StripWidth = 68;

    private static PixelImage Background()
    {
        var image = new PixelImage(StripWidth, 83);
        for (var y = 0; y < 40; y++)
        {
            image.Fill(0, y, StripWidth, 1, new Rgba((byte)(96 + y), (byte)(150 + y), (byte)(220 - (y / 2)), 255));
        }
        for (var x = 0; x < StripWidth; x++)
        {
            var far = 30 + (int)(4 * System.Math.Sin(x * 2 * System.Math.PI / StripWidth)) + (int)(2 * System.Math.Sin(x * 6 * System.Math.PI / StripWidth));
            image.Fill(x, far, 1, 60 - far, new Rgba(96, 140, 120, 255));
            var near = 44 + (int)(3 * System.Math.Cos(x * 4 * System.Math.PI / StripWidth));
            image.Fill(x, near, 1, 83 - near, new Rgba(92, 168, 80, 255));
        }
        image.Fill(0, 64, StripWidth, 10, new Rgba(180, 150, 100, 255));
        image.Fill(0, 64, StripWidth, 1, new Rgba(140, 112, 72, 255));
        image.Fill(0, 73, StripWidth, 1, new Rgba(140, 112, 72, 255));
        for (var x = 0; x < StripWidth; x += 17)
        {
            // A tree on the hillside and a tuft by the road, every quarter of the strip.
            image.Fill(x + 6, 46, 2, 6, new Rgba(100, 70, 50, 255));
            image.Disc(x + 7, 43, 4, new Rgba(50, 120, 60, 255));
            image.Fill(x + 12, 76, 3, 1, new Rgba(60, 130, 60, 255));
            image.Fill(x + 13, 75, 1, 1, new Rgba(60, 130, 60, 255));
        }
        return image;
    }

    // A quaver, a pair of quavers and a crotchet, each in its own colour.
    private static PixelImage Note(int kind)
    {
        var image = new PixelImage(12, 12);
        var colour = kind switch
        {
            1 => new Rgba(250, 220, 90, 255),
            2 => new Rgba(140, 220, 250, 255),
            _ => new Rgba(250, 150, 200, 255),
        };
        image.Disc(3.5f, 9, 2.5f, colour);
        image.Fill(5, 1, 1, 8, colour);
        if (kind == 2)
        {
            image.Disc(9.5f, 8, 2.5f, colour);
            image.Fill(11, 0, 1, 8, colour);
            image.Fill(5, 1, 7, 2, colour);
        }
        else if (kind == 1)
        {
            image.Fill(6, 1, 3, 2, colour);
        }
        return image;
    }
}

/// <summary>
/// The track table's rule: the arranged tracks first, numbered 1, 2, ... without a gap (the player numbers and
/// indexes them by id), then the original tracks with ids from 100 on, ascending.
/// </summary>
internal static class SoundPlayerTableRule
{
    public const int OriginalFrom = 100;

    public static void Check(string file)
    {
        var name = Path.GetFileName(file);
        var rows = UiAssetsStep.ReadRows(file, "ID");
        var arranged = 0;
        var last = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var cell = rows[i][0];
            if (!int.TryParse(cell, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                throw new BuildException(name + " row " + (i + 1) + ": the id '" + cell + "' is not a number.");
            }
            if (id < OriginalFrom)
            {
                if (last >= OriginalFrom || id != arranged + 1)
                {
                    throw new BuildException(name + " row " + (i + 1) + ": the arranged tracks come first with ids 1, 2, 3 ... without a gap; the id is " + id + ".");
                }
                arranged = id;
            }
            else if (id <= last)
            {
                throw new BuildException(name + " row " + (i + 1) + ": the original tracks' ids from " + OriginalFrom + " must ascend; the id is " + id + ".");
            }
            last = id;
        }
    }
}

/// <summary>
/// The stage tables' rule: the player characters' ids run 1 to n; every row of both tables names an existing map
/// object; each visit pairs acts that work together (a visitor that waits or spins with a player character that
/// raises its hands, spins or nods; the jump with the wait; the exchange with the exchange). It answers the map
/// objects' groups, whose stage poses are drawn.
/// </summary>
internal static class SoundStageTableRule
{
    public static List<string> Check(string master)
    {
        var objects = new Dictionary<string, string>(System.StringComparer.Ordinal);
        foreach (var row in UiAssetsStep.ReadRows(Path.Combine(master, "mapobject.csv"), "ID", "asset_name"))
        {
            objects[row[0]] = row[1];
        }
        var groups = new List<string>();
        void Use(string table, int rowNumber, string mapobject)
        {
            if (!objects.TryGetValue(mapobject, out var group))
            {
                throw new BuildException(table + " row " + rowNumber + ": the map object " + mapobject + " has no row in mapobject.csv.");
            }
            if (!groups.Contains(group))
            {
                groups.Add(group);
            }
        }
        var pcs = UiAssetsStep.ReadRows(Path.Combine(master, "sound_pc_list.csv"), "ID", "mapobject_id");
        for (var i = 0; i < pcs.Count; i++)
        {
            if (pcs[i][0] != (i + 1).ToString(CultureInfo.InvariantCulture))
            {
                throw new BuildException("sound_pc_list.csv row " + (i + 1) + ": the ids run 1, 2, 3 ... without a gap; the id is " + pcs[i][0] + ".");
            }
            Use("sound_pc_list.csv", i + 1, pcs[i][1]);
        }
        var npcs = UiAssetsStep.ReadRows(Path.Combine(master, "sound_npc_list.csv"), "ID", "mapobject_id", "npc_anime_type", "pc_anime_type");
        for (var i = 0; i < npcs.Count; i++)
        {
            if (!IsWorkingPair(npcs[i][2], npcs[i][3]))
            {
                throw new BuildException("sound_npc_list.csv row " + (i + 1) + ": the visitor's act " + npcs[i][2] + " and the player character's act " + npcs[i][3]
                    + " do not play together (1 or 2 with 1, 2 or 3; 3 with 4; 4 with 5).");
            }
            Use("sound_npc_list.csv", i + 1, npcs[i][1]);
        }
        return groups;
    }

    private static bool IsWorkingPair(string npc, string pc) => npc switch
    {
        "1" or "2" => pc is "1" or "2" or "3",
        "3" => pc == "4",
        "4" => pc == "5",
        _ => false,
    };
}
