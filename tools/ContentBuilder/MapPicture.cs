using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json.Nodes;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// A map drawn from its own tiles, as the field draws it from above: every tile layer of the map's document in order
/// (groups opened, hidden layers left out) over the map's backdrop colour, each cell's tile taken from its tile set's
/// picture as this build drew it, then shrunk to the size asked by averaging the dots each output dot covers.
/// </summary>
internal static class MapPicture
{
    // Tile ids carry the editor's flip flags in their top bits.
    private const uint IdMask = 0x1FFFFFFF;
    private static readonly Rgba Void = new(20, 16, 24);

    /// <summary>The map's size in cells, or none when its document is missing.</summary>
    public static (int Width, int Height)? Cells(string assetsRoot, string group, string map)
    {
        var path = Path.Combine(assetsRoot, group, map + ".json");
        return File.Exists(path) && JsonNode.Parse(File.ReadAllText(path)) is { } doc
            ? ((int)doc["width"]!, (int)doc["height"]!)
            : null;
    }

    /// <summary>The whole map at one dot a map dot, or none when its document is missing.</summary>
    public static PixelImage? Draw(BuildContext context, string group, string map)
    {
        // The map as this build drew it (its layers naming the cut tiles), else as the content holds it.
        var path = Path.Combine(context.AssetsRoot, group, map + ".json");
        var text = context.Outputs.TryGetValue(group + "/" + map + ".json", out var built) ? System.Text.Encoding.UTF8.GetString(built)
            : File.Exists(path) ? File.ReadAllText(path) : null;
        if (text == null || JsonNode.Parse(text) is not { } doc)
        {
            return null;
        }
        var (w, h) = ((int)doc["width"]!, (int)doc["height"]!);
        var (tw, th) = ((int)doc["tilewidth"]!, (int)doc["tileheight"]!);
        var sets = new List<(int First, int Columns, PixelImage Image)>();
        foreach (var set in doc["tilesets"]?.AsArray() ?? new JsonArray())
        {
            var image = TileSetImage(context, group, (string?)set?["image"]);
            if (image != null)
            {
                sets.Add(((int)set!["firstgid"]!, Math.Max(1, (int?)set["columns"] ?? (image.Width / tw)), image));
            }
        }
        sets.Sort((a, b) => b.First.CompareTo(a.First));
        var layers = new List<JsonNode>();
        var backdrop = Void;
        Gather(doc["layers"]?.AsArray(), layers, ref backdrop);
        var picture = new PixelImage(w * tw, h * th);
        picture.Fill(0, 0, picture.Width, picture.Height, backdrop);
        foreach (var layer in layers)
        {
            var data = layer["data"]!.AsArray();
            for (var i = 0; i < data.Count && i < w * h; i++)
            {
                var id = (int)((uint)(long)data[i]! & IdMask);
                if (id == 0 || sets.Find(s => s.First <= id) is not { Image: not null } set)
                {
                    continue;
                }
                var local = id - set.First;
                Blit(picture, set.Image, (local % set.Columns) * tw, (local / set.Columns) * th, tw, th, (i % w) * tw, (i / w) * th);
            }
        }
        return picture;
    }

    /// <summary>The picture shrunk (or stretched) to the size, each dot the average of the ones it covers.</summary>
    public static PixelImage Resized(PixelImage source, int width, int height)
    {
        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
        {
            var (y0, y1) = (y * source.Height / height, Math.Max((y * source.Height / height) + 1, (y + 1) * source.Height / height));
            for (var x = 0; x < width; x++)
            {
                var (x0, x1) = (x * source.Width / width, Math.Max((x * source.Width / width) + 1, (x + 1) * source.Width / width));
                int r = 0, g = 0, b = 0, n = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var p = source[sx, sy];
                        (r, g, b, n) = (r + p.R, g + p.G, b + p.B, n + 1);
                    }
                }
                image[x, y] = new Rgba((byte)(r / n), (byte)(g / n), (byte)(b / n));
            }
        }
        return image;
    }

    // The tile layers in drawing order, and the backdrop a group of them names.
    private static void Gather(JsonArray? layers, List<JsonNode> into, ref Rgba backdrop)
    {
        foreach (var layer in layers ?? new JsonArray())
        {
            if (layer == null || (bool?)layer["visible"] == false)
            {
                continue;
            }
            foreach (var property in layer["properties"]?.AsArray() ?? new JsonArray())
            {
                if ((string?)property?["name"] == "backdrop" && Colour((string?)property!["value"]) is { } colour)
                {
                    backdrop = colour;
                }
            }
            switch ((string?)layer["type"])
            {
                case "group":
                    Gather(layer["layers"]?.AsArray(), into, ref backdrop);
                    break;
                case "tilelayer" when layer["data"] is JsonArray:
                    into.Add(layer);
                    break;
            }
        }
    }

    // The editor's colour text, "#AARRGGBB" or "#RRGGBB".
    private static Rgba? Colour(string? text)
    {
        if (text is not { Length: 7 or 9 } || text[0] != '#')
        {
            return null;
        }
        var v = Convert.ToUInt32(text[1..], 16);
        return new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    // The tile set's picture as this build drew it, else as the content holds it.
    private static PixelImage? TileSetImage(BuildContext context, string group, string? file)
    {
        if (file == null)
        {
            return null;
        }
        var name = Path.GetFileName(file);
        if (!context.Outputs.TryGetValue(group + "/" + name, out var bytes))
        {
            var path = Path.Combine(context.AssetsRoot, group, name);
            if (!File.Exists(path))
            {
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        var decoded = StbImageSharp.ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var image = new PixelImage(decoded.Width, decoded.Height);
        for (var i = 0; i < decoded.Width * decoded.Height; i++)
        {
            image[i % decoded.Width, i / decoded.Width] = new Rgba(decoded.Data[i * 4], decoded.Data[(i * 4) + 1], decoded.Data[(i * 4) + 2], decoded.Data[(i * 4) + 3]);
        }
        return image;
    }

    // A tile laid over what is below it, its see-through dots mixed in by their alpha.
    private static void Blit(PixelImage to, PixelImage from, int fx, int fy, int w, int h, int tx, int ty)
    {
        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                if (fx + i >= from.Width || fy + j >= from.Height)
                {
                    continue;
                }
                var p = from[fx + i, fy + j];
                if (p.A == 255)
                {
                    to[tx + i, ty + j] = p;
                }
                else if (p.A > 0)
                {
                    to[tx + i, ty + j] = ArtKit.Mix(to[tx + i, ty + j], p with { A = 255 }, p.A / 255f);
                }
            }
        }
    }
}
