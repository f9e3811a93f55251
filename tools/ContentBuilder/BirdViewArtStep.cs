using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Draws the Reach's landmarks the bird's-eye view stands upright (Harlow, Brinemouth and the mouth of the Echo
/// Caves, animated map objects flagged as buildings) and the flock of birds that flies along in that view,
/// deterministic from one seed. Each landmark is an atlas of one picture with its "Default" and "Idle" animations;
/// the flock is the plain object picture "Default_00". The river's buoy is drawn the same way as a landmark.
/// </summary>
internal sealed class BirdViewArtStep : IBuildStep
{
    public const int Seed = 0x2B1D;
    private const int Scale = 2;

    private static readonly Rgba Ink = new(24, 20, 28);

    /// <summary>The map-object groups drawn here, which the character art leaves alone.</summary>
    public static readonly IReadOnlySet<string> Groups = new HashSet<string>(StringComparer.Ordinal)
    {
        "reach_harlow_town", "reach_brinemouth_town", "reach_caves_mouth", "reach_flock", "reach_river_buoy",
    };

    public string Name => "bird's-eye art";

    public void Run(BuildContext context)
    {
        var random = new Random(Seed);
        AddLandmark(context, "reach_harlow_town", Town(random, new Rgba(200, 72, 48), new Rgba(226, 208, 170), false));
        AddLandmark(context, "reach_brinemouth_town", Town(random, new Rgba(56, 96, 168), new Rgba(214, 214, 220), true));
        AddLandmark(context, "reach_caves_mouth", CaveMouth(random));
        Add(context, "reach_flock", "Default_00", Flock(random).Scaled(Scale));
        AddLandmark(context, "reach_river_buoy", Buoy());
    }

    /// <summary>The river's buoy for canoes: a red and white float with its lamp, on a ring of ripples.</summary>
    private static PixelImage Buoy()
    {
        var image = new PixelImage(16, 16);
        var foam = new Rgba(200, 226, 236);
        image.Line(1, 13, 5, 12, foam);
        image.Line(10, 12, 14, 13, foam);
        image.Disc(8, 10, 4, new Rgba(204, 52, 44));
        image.Fill(5, 8, 7, 2, new Rgba(240, 240, 236));
        image.Fill(7, 2, 3, 5, new Rgba(64, 60, 70));
        image.Fill(7, 1, 3, 2, new Rgba(250, 216, 90));
        image.Outline(Ink);
        return image;
    }

    /// <summary>
    /// A cluster of houses round a taller hall, each with its roof lit on the west slope and shaded on the east, a
    /// ridge, a door and a window, the walls' east sides in shade; a port town gets a lighthouse with its lamp and a
    /// pier with a boat moored at it.
    /// </summary>
    private static PixelImage Town(Random random, Rgba roof, Rgba wall, bool port)
    {
        var image = new PixelImage(32, 32);
        void House(int x, int top, int width, int height, Rgba r)
        {
            var bottom = top + height;
            var mid = x + (width / 2f);
            image.Fill(x, top, width, height, wall);
            image.Fill(x + width - 2, top, 2, height, wall.Shade(0.72f));
            var rise = Math.Max(3, width / 2);
            image.Triangle(mid, top - rise, x + width + 1, top + 1, x - 1, top + 1, r.Shade(0.7f));
            image.Triangle(mid, top - rise, mid, top + 1, x - 1, top + 1, r.Shade(1.1f));
            image.Line((int)mid, top - rise + 1, (int)mid, top, r.Shade(1.35f));
            image.Fill(x, top + 1, width, 1, wall.Shade(0.6f));
            image.Fill((int)mid - 1, bottom - 3, 2, 3, Ink);
            if (width >= 6)
            {
                image.Fill(x + 1, top + 3, 2, 2, new Rgba(250, 220, 120));
            }
        }
        var hall = port ? 20 : 12;
        House(hall - 4, 9, 9, 12, roof.Shade(0.9f));
        for (var i = 0; i < 4; i++)
        {
            var x = 1 + (i * 7) + random.Next(0, 2);
            var h = 6 + random.Next(0, 4);
            House(x, 31 - h, 7, h, roof.Shade(0.85f + (0.1f * random.Next(0, 3))));
        }
        if (port)
        {
            // The lighthouse in red and white bands, its lamp lit; the pier and a boat by it.
            image.Fill(3, 5, 4, 16, new Rgba(236, 236, 240));
            image.Fill(6, 5, 1, 16, new Rgba(190, 190, 200));
            image.Fill(3, 9, 4, 2, new Rgba(200, 48, 48));
            image.Fill(3, 15, 4, 2, new Rgba(200, 48, 48));
            image.Fill(2, 2, 6, 3, new Rgba(250, 220, 96));
            image.Fill(2, 1, 6, 1, Ink);
            image.Fill(26, 22, 6, 2, new Rgba(150, 104, 60));
            image.Fill(27, 24, 1, 2, new Rgba(100, 64, 38));
            image.Fill(30, 24, 1, 2, new Rgba(100, 64, 38));
            image.Fill(27, 18, 4, 2, new Rgba(120, 76, 44));
            image.Line(29, 12, 29, 18, new Rgba(100, 64, 38));
            image.Triangle(29, 12, 29, 17, 32, 17, new Rgba(244, 240, 228));
        }
        image.Outline(Ink);
        return image;
    }

    /// <summary>A rock face with the dark arch of the caves' mouth.</summary>
    private static PixelImage CaveMouth(Random random)
    {
        var image = new PixelImage(32, 32);
        var rock = new Rgba(128, 116, 104);
        image.Triangle(16, 2, 32, 32, 0, 32, rock);
        for (var i = 0; i < 12; i++)
        {
            image.Disc(random.Next(6, 26), random.Next(12, 30), random.Next(1, 3), rock.Shade(0.75f + (0.1f * random.Next(0, 4))));
        }
        image.Disc(16, 26, 7, new Rgba(30, 26, 34));
        image.Fill(9, 26, 15, 6, new Rgba(30, 26, 34));
        image.Outline(Ink);
        return image;
    }

    /// <summary>Five birds in a loose wedge, wings up.</summary>
    private static PixelImage Flock(Random random)
    {
        var image = new PixelImage(16, 16);
        var bird = new Rgba(40, 36, 44);
        var points = new[] { (8, 4), (4, 7), (12, 7), (1, 11), (14, 11) };
        foreach (var (x0, y0) in points)
        {
            var x = x0 + random.Next(-1, 1);
            var y = y0;
            image.Line(x - 2, y - 1, x, y, bird);
            image.Line(x, y, x + 2, y - 1, bird);
        }
        return image;
    }

    /// <summary>The landmark as an animated map object's atlas: the one picture, its "Default" loop and the "Idle" pose.</summary>
    private static void AddLandmark(BuildContext context, string group, PixelImage picture)
    {
        var scaled = picture.Scaled(Scale);
        var sheet = group + "/" + group.ToUpperInvariant() + ".png";
        context.AddOutput(sheet, scaled.ToPng());
        context.AddEntry(group, group.ToUpperInvariant(), sheet);
        var list = $"# NAME X Y WIDTH HEIGHT, in pixels from the top left\nDefault_00 0 0 {scaled.Width} {scaled.Height}\n";
        context.AddOutput(sheet + UiAssetsStep.AtlasListSuffix, System.Text.Encoding.UTF8.GetBytes(list));
        var frames = new JsonArray(new JsonObject { ["sprite_name"] = "Default_00" });
        var animations = new JsonArray
        {
            new JsonObject { ["name"] = "Default", ["play_speed"] = 0.4, ["play_mode"] = 1, ["frames"] = frames },
            new JsonObject { ["name"] = "Idle", ["play_speed"] = 0.4, ["play_mode"] = 0, ["frames"] = new JsonArray(new JsonObject { ["sprite_name"] = "Default_00" }) },
        };
        var text = group + "/anim_info.json";
        context.AddOutput(text, System.Text.Encoding.UTF8.GetBytes(new JsonObject { ["shader_type"] = 0, ["animation"] = animations }.ToJsonString()));
        context.AddEntry(group, "anim_info", text);
        Add(context, group, "Default_00", scaled);
    }

    private static void Add(BuildContext context, string group, string name, PixelImage image)
    {
        var address = group + "/" + name + ".png";
        context.AddOutput(address, image.ToPng());
        context.AddEntry(group, name, address);
    }
}
