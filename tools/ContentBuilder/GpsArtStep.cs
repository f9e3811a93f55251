using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Draws the GPS pictures of every row of <c>gps.csv</c>: the overlay ("gps_overlay") and the menu's picture
/// ("gps_screen") in the row's group, each 800 units a side with GPS (0, 0) at the top left, the map stretched to
/// fill it as the GPS coordinates do. A map with foot attributes (GROUP_attribute.json, the group being the asset
/// group without "gps_") is coloured by them; one without by its collision (walls dark, floors light).
/// </summary>
internal sealed class GpsArtStep : IBuildStep
{
    private const int Side = 200;
    private const int Scale = 4;

    public string Name => "gps art";

    public void Run(BuildContext context)
    {
        var master = Path.Combine(context.AssetsRoot, "master");
        foreach (var row in UiAssetsStep.ReadRows(Path.Combine(master, "gps.csv"), "asset_name", "gps_overlay", "gps_screen"))
        {
            var group = row[0];
            var mapGroup = group.StartsWith("gps_", StringComparison.Ordinal) ? group[4..] : group;
            var picture = Picture(context.AssetsRoot, mapGroup);
            if (picture == null)
            {
                continue;
            }
            Add(context, group, row[1], picture.Scaled(Scale));
            Add(context, group, row[2], Framed(picture).Scaled(Scale));
        }
    }

    private static void Add(BuildContext context, string group, string name, PixelImage image)
    {
        var address = group + "/" + name + ".png";
        context.AddOutput(address, image.ToPng());
        context.AddEntry(group, name, address);
    }

    private static PixelImage? Picture(string assets, string mapGroup)
    {
        var attribute = Layer(Path.Combine(assets, mapGroup, mapGroup + "_attribute.json"));
        var collision = attribute == null ? Layer(Path.Combine(assets, mapGroup, mapGroup + "_collision.json")) : null;
        var (w, h, cells) = attribute ?? collision ?? (0, 0, Array.Empty<int>());
        if (w < 1 || h < 1)
        {
            return null;
        }
        var image = new PixelImage(Side, Side);
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                var cx = x * w / Side;
                var cy = y * h / Side;
                var value = cells[(cy * w) + cx];
                var colour = attribute != null ? Terrain(value) : value != 0 ? new Rgba(34, 30, 40) : new Rgba(120, 112, 124);
                // A faint grid of cells, so the picture reads as a map.
                var edge = (x * w % Side < w) || (y * h % Side < h);
                image[x, y] = edge ? colour.Shade(0.92f) : colour;
            }
        }
        return image;
    }

    private static Rgba Terrain(int foot) => foot switch
    {
        1 => new Rgba(96, 168, 80),
        2 => new Rgba(40, 110, 50),
        3 => new Rgba(150, 140, 90),
        4 => new Rgba(220, 200, 120),
        5 => new Rgba(96, 176, 224),
        6 => new Rgba(70, 130, 200),
        7 => new Rgba(40, 80, 160),
        8 => new Rgba(24, 50, 120),
        19 => new Rgba(130, 120, 110),
        _ => new Rgba(110, 110, 110),
    };

    /// <summary>The menu's picture: the map toned like old paper, in a dark border.</summary>
    private static PixelImage Framed(PixelImage map)
    {
        var image = new PixelImage(map.Width, map.Height);
        var paper = new Rgba(214, 196, 150);
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
            {
                var p = map[x, y];
                image[x, y] = new Rgba((byte)((p.R + paper.R) / 2), (byte)((p.G + paper.G) / 2), (byte)((p.B + paper.B) / 2));
            }
        }
        var border = new Rgba(60, 44, 30);
        image.Fill(0, 0, image.Width, 2, border);
        image.Fill(0, image.Height - 2, image.Width, 2, border);
        image.Fill(0, 0, 2, image.Height, border);
        image.Fill(image.Width - 2, 0, 2, image.Height, border);
        return image;
    }

    /// <summary>The first layer's width, height and cells of a map file; none when the file is missing.</summary>
    private static (int W, int H, int[] Cells)? Layer(string file)
    {
        if (!File.Exists(file))
        {
            return null;
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var root = doc.RootElement;
        var layer = root.GetProperty("layers")[0];
        var data = new List<int>();
        foreach (var v in layer.GetProperty("data").EnumerateArray())
        {
            data.Add(v.GetInt32());
        }
        var w = root.GetProperty("width").GetInt32();
        var h = root.GetProperty("height").GetInt32();
        return data.Count >= w * h ? (w, h, data.ToArray()) : null;
    }
}
