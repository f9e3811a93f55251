using System.Globalization;
using System.IO;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The music player's pictures: the stage's backdrop ("soundplayer/background", a night sky over Harlow's roofs)
/// and its three floating notes ("soundplayer_note/note1" to "note3"). It also checks the track table's order.
/// </summary>
internal sealed class MusicPlayerArtStep : IBuildStep
{
    public string Name => "music player art";

    public void Run(BuildContext context)
    {
        SoundPlayerTableRule.Check(Path.Combine(context.AssetsRoot, "master", "sound_player_list.csv"));
        Add(context, "soundplayer", "background", Background().Scaled(4));
        for (var i = 1; i <= 3; i++)
        {
            Add(context, "soundplayer_note", "note" + i, Note(i).Scaled(4));
        }
    }

    private static void Add(BuildContext context, string group, string name, PixelImage image)
    {
        var address = group + "/" + name + ".png";
        context.AddOutput(address, image.ToPng());
        context.AddEntry(group, name, address);
    }

    private static PixelImage Background()
    {
        var image = new PixelImage(140, 180);
        for (var y = 0; y < 140; y++)
        {
            image.Fill(0, y, 140, 1, new Rgba((byte)(20 + (y / 4)), (byte)(24 + (y / 5)), (byte)(70 + (y / 3)), 255));
        }
        for (var x = 0; x < 140; x += 14)
        {
            image.Fill(x + 2, 120, 10, 20, new Rgba(70, 50, 60, 255));
            image.Triangle(x, 121, x + 7, 112, x + 14, 121, new Rgba(120, 60, 50, 255));
            image.Fill(x + 6, 126, 2, 3, new Rgba(250, 220, 120, 255));
        }
        image.Fill(0, 140, 140, 40, new Rgba(60, 90, 60, 255));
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
