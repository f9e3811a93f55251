using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json.Nodes;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// A sample map's tile-map document as the build reads and rewrites it: its size, its tile layers by name (gids, 0 an
/// empty cell) and its one tile set's animations. The art step draws whole layers as pictures of the map, cuts them
/// into the set's picture and writes the cells back, so the built map names the cut tiles. Each cut tile carries the
/// hand-drawn tile its cell held ("drawn_from"), so a built map saved from the editor and copied back to the sources
/// reads as the map it was drawn from.
/// </summary>
internal sealed class TileMapSource
{
    public const string DrawnFrom = "drawn_from";
    private readonly JsonObject root;
    private readonly Dictionary<string, JsonObject> layers = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> drawnFrom = new();

    private TileMapSource(JsonObject root)
    {
        this.root = root;
        Width = (int)root["width"]!;
        Height = (int)root["height"]!;
        var set = (JsonObject)root["tilesets"]![0]!;
        FirstGid = (int)set["firstgid"]!;
        Collect(root["layers"]!.AsArray());
        // A map saved from a built one: its cut tiles are read as the hand-drawn tiles they were drawn for, and the
        // set keeps only its own tiles' animations until the build cuts the tiles again.
        if (set["tiles"] is JsonArray tiles)
        {
            foreach (var tile in tiles.ToList())
            {
                var from = tile!["properties"]?.AsArray().FirstOrDefault(p => (string?)p!["name"] == DrawnFrom)?["value"];
                if (from != null)
                {
                    drawnFrom[(int)tile["id"]!] = (int)from;
                    tiles.Remove(tile);
                }
            }
        }
    }

    public int Width { get; }

    public int Height { get; }

    public int FirstGid { get; }

    private JsonObject TileSet => (JsonObject)root["tilesets"]![0]!;

    public static TileMapSource Read(string path)
    {
        if (!File.Exists(path))
        {
            throw new BuildException("the map '" + path + "' the tile art draws is missing.");
        }
        return new TileMapSource(JsonNode.Parse(File.ReadAllText(path))!.AsObject());
    }

    public bool Has(string layer) => layers.ContainsKey(layer);

    /// <summary>The layer's cells as tile-set slots (a gid less the set's first), -1 for an empty cell; all empty for a layer the map has not.</summary>
    public int[] Slots(string layer)
    {
        var cells = new int[Width * Height];
        Array.Fill(cells, -1);
        if (layers.TryGetValue(layer, out var node))
        {
            var data = node["data"]!.AsArray();
            for (var i = 0; i < cells.Length && i < data.Count; i++)
            {
                var gid = (long)data[i]!;
                cells[i] = gid == 0 ? -1 : (int)(gid & 0x0FFFFFFF) - FirstGid;
                if (drawnFrom.TryGetValue(cells[i], out var from))
                {
                    cells[i] = from;
                }
            }
        }
        return cells;
    }

    /// <summary>Writes the layer's cells back from slots (-1 empty).</summary>
    public void SetSlots(string layer, int[] slots)
    {
        var data = new JsonArray();
        foreach (var s in slots)
        {
            data.Add(s < 0 ? 0 : s + FirstGid);
        }
        layers[layer]["data"] = data;
    }

    /// <summary>The frames (slot, milliseconds) a slot animates through in the tile set; none for a still one.</summary>
    public List<(int Slot, int Duration)>? Animation(int slot)
    {
        foreach (var tile in TileSet["tiles"]?.AsArray() ?? new JsonArray())
        {
            if ((int)tile!["id"]! == slot && tile["animation"] is JsonArray frames)
            {
                return frames.Select(f => ((int)f!["tileid"]!, (int)f["duration"]!)).ToList();
            }
        }
        return null;
    }

    /// <summary>
    /// Points the tile set at the finished picture: its size, its tile count, and each cut tile with the hand-drawn
    /// tile it was drawn for and, for a moving one, its animation.
    /// </summary>
    public void SetSheet(int width, int height, IEnumerable<(int Slot, List<(int Slot, int Duration)> Frames)> animations, IReadOnlyDictionary<int, int> cutFrom)
    {
        var set = TileSet;
        set["imagewidth"] = width;
        set["imageheight"] = height;
        set["tilecount"] = (width / 16) * (height / 16);
        var tiles = set["tiles"] as JsonArray ?? new JsonArray();
        var moving = animations.ToDictionary(a => a.Slot, a => a.Frames);
        foreach (var (slot, from) in cutFrom.OrderBy(c => c.Key))
        {
            var tile = new JsonObject
            {
                ["id"] = slot,
                ["properties"] = new JsonArray(new JsonObject { ["name"] = DrawnFrom, ["type"] = "int", ["value"] = from }),
            };
            if (moving.TryGetValue(slot, out var frames))
            {
                var list = new JsonArray();
                foreach (var (frame, duration) in frames)
                {
                    list.Add(new JsonObject { ["tileid"] = frame, ["duration"] = duration });
                }
                tile["animation"] = list;
            }
            tiles.Add(tile);
        }
        set["tiles"] = tiles;
    }

    public byte[] ToBytes() => Encoding.UTF8.GetBytes(root.ToJsonString() + "\n");

    private void Collect(JsonArray list)
    {
        foreach (var node in list)
        {
            var layer = node!.AsObject();
            var type = (string?)layer["type"];
            if (type == "group")
            {
                Collect(layer["layers"]!.AsArray());
            }
            else if (type == "tilelayer" && (string?)layer["name"] is { } name)
            {
                layers[name] = layer;
            }
        }
    }
}

/// <summary>
/// A layer of a map drawn as one picture, a frame per step of its animation: 16 dots a cell, the cells wrapping round
/// on a map that loops, so what the painters draw past one edge comes in at the other.
/// </summary>
internal sealed class MapCanvas
{
    public const int Cell = 16;
    private readonly Rgba[][] frames;

    public MapCanvas(int cellsWide, int cellsHigh, int frames, bool wraps)
    {
        CellsWide = cellsWide;
        CellsHigh = cellsHigh;
        Width = cellsWide * Cell;
        Height = cellsHigh * Cell;
        Wraps = wraps;
        this.frames = new Rgba[Math.Max(1, frames)][];
        for (var f = 0; f < this.frames.Length; f++)
        {
            this.frames[f] = new Rgba[Width * Height];
        }
    }

    public int CellsWide { get; }

    public int CellsHigh { get; }

    public int Width { get; }

    public int Height { get; }

    public bool Wraps { get; }

    public int Frames => frames.Length;

    /// <summary>The index of a dot, wrapped on a looping map; -1 off a map that does not loop.</summary>
    public int Index(int x, int y)
    {
        if (Wraps)
        {
            x = ((x % Width) + Width) % Width;
            y = ((y % Height) + Height) % Height;
        }
        else if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return -1;
        }
        return (y * Width) + x;
    }

    public Rgba Get(int frame, int x, int y)
    {
        var i = Index(x, y);
        return i < 0 ? Rgba.Clear : frames[frame][i];
    }

    public void Set(int frame, int x, int y, Rgba c)
    {
        var i = Index(x, y);
        if (i >= 0)
        {
            frames[frame][i] = c;
        }
    }

    /// <summary>Sets a dot in every frame.</summary>
    public void Set(int x, int y, Rgba c)
    {
        var i = Index(x, y);
        if (i >= 0)
        {
            foreach (var f in frames)
            {
                f[i] = c;
            }
        }
    }

    /// <summary>Changes a dot in every frame by what it holds there.</summary>
    public void Change(int x, int y, Func<Rgba, Rgba> change)
    {
        var i = Index(x, y);
        if (i >= 0)
        {
            foreach (var f in frames)
            {
                f[i] = change(f[i]);
            }
        }
    }

    /// <summary>Calls the painter for every dot of a box, in map dots (it may lie over an edge of a looping map).</summary>
    public void Each(float x0, float y0, float x1, float y1, Action<int, int> paint)
    {
        for (var y = (int)MathF.Floor(y0); y <= (int)MathF.Ceiling(y1); y++)
        {
            for (var x = (int)MathF.Floor(x0); x <= (int)MathF.Ceiling(x1); x++)
            {
                paint(x, y);
            }
        }
    }

    public void Disc(float cx, float cy, float r, Rgba c) => Ellipse(cx, cy, r, r, c);

    /// <summary>An ellipse centred on (cx, cy) in dots, the dots whose centres lie inside it.</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Rgba c) =>
        Each(cx - rx - 1, cy - ry - 1, cx + rx + 1, cy + ry + 1, (x, y) =>
        {
            var dx = (x + 0.5f - cx) / rx;
            var dy = (y + 0.5f - cy) / ry;
            if ((dx * dx) + (dy * dy) <= 1f)
            {
                Set(x, y, c);
            }
        });

    /// <summary>Darkens (or lightens) every dot of an ellipse by a factor, in every frame.</summary>
    public void ShadeEllipse(float cx, float cy, float rx, float ry, float k, Func<int, int, bool>? where = null) =>
        Each(cx - rx - 1, cy - ry - 1, cx + rx + 1, cy + ry + 1, (x, y) =>
        {
            var dx = (x + 0.5f - cx) / rx;
            var dy = (y + 0.5f - cy) / ry;
            if ((dx * dx) + (dy * dy) <= 1f && (where == null || where(x, y)))
            {
                Change(x, y, p => p.A == 0 ? p : p.Shade(k));
            }
        });

    /// <summary>A filled polygon (even-odd) in dots.</summary>
    public void Polygon(Rgba c, params (float X, float Y)[] points) => ArtKit.PolygonDots(points, (x, y) => Set(x, y, c));

    /// <summary>Darkens (or lightens) every dot of a polygon by a factor, in every frame.</summary>
    public void ShadePolygon(float k, params (float X, float Y)[] points) =>
        ArtKit.PolygonDots(points, (x, y) => Change(x, y, p => p.A == 0 ? p : p.Shade(k)));

    public void Fill(int frame, int x, int y, int w, int h, Rgba c)
    {
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                Set(frame, i, j, c);
            }
        }
    }

    public void Fill(int x, int y, int w, int h, Rgba c)
    {
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                Set(i, j, c);
            }
        }
    }

    /// <summary>Lays a picture's solid dots at (x, y), the same in every frame.</summary>
    public void Draw(PixelImage picture, int x, int y)
    {
        for (var j = 0; j < picture.Height; j++)
        {
            for (var i = 0; i < picture.Width; i++)
            {
                if (picture[i, j].A != 0)
                {
                    Set(x + i, y + j, picture[i, j]);
                }
            }
        }
    }

    /// <summary>The 16 x 16 dots of a cell in a frame, row by row.</summary>
    public Rgba[] CellDots(int frame, int cx, int cy)
    {
        var dots = new Rgba[Cell * Cell];
        for (var y = 0; y < Cell; y++)
        {
            Array.Copy(frames[frame], ((cy * Cell) + y) * Width + (cx * Cell), dots, y * Cell, Cell);
        }
        return dots;
    }
}

/// <summary>
/// The tile set's picture as the build finishes it: the hand-drawn tiles of the set's first eight rows, then every
/// distinct cell cut from the map's drawn layers, each once. A still cell takes the slot of the first cell that looked
/// the same; an animated one takes slots of its own, one a frame, so the set's animation of it moves no other cell.
/// </summary>
internal sealed class TileCutter
{
    private const int Columns = 16;
    private readonly List<Rgba[]> cut = new();
    private readonly Dictionary<string, int> still = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> moving = new(StringComparer.Ordinal);
    private readonly List<(int Slot, List<(int Slot, int Duration)> Frames)> animations = new();
    private readonly Dictionary<int, int> from = new();
    private readonly PixelImage hand;

    /// <summary>Starts from the set's own drawn tiles (a picture 16 tiles wide); cut tiles follow its last row.</summary>
    public TileCutter(PixelImage hand)
    {
        this.hand = hand;
        FirstCut = (hand.Width / MapCanvas.Cell) * (hand.Height / MapCanvas.Cell);
    }

    public int FirstCut { get; }

    public IReadOnlyList<(int Slot, List<(int Slot, int Duration)> Frames)> Animations => animations;

    /// <summary>The hand-drawn tile (its slot, -1 none) the cells of each cut tile held.</summary>
    public IReadOnlyDictionary<int, int> From => from;

    /// <summary>
    /// Cuts the chosen cells of a drawn layer into the set and writes them into <paramref name="slots"/> (which holds
    /// the hand-drawn tiles they were drawn for): a cell whose dots are all clear becomes empty; one that moves takes
    /// the durations given (one a frame of the canvas). Cells drawn for different tiles never share a cut tile.
    /// </summary>
    public void Cut(MapCanvas canvas, int[] slots, Func<int, int, bool> chosen, IReadOnlyList<int>? durations = null)
    {
        for (var cy = 0; cy < canvas.CellsHigh; cy++)
        {
            for (var cx = 0; cx < canvas.CellsWide; cx++)
            {
                if (chosen(cx, cy))
                {
                    var i = (cy * canvas.CellsWide) + cx;
                    slots[i] = Slot(canvas, cx, cy, durations, slots[i]);
                }
            }
        }
    }

    private int Slot(MapCanvas canvas, int cx, int cy, IReadOnlyList<int>? durations, int source)
    {
        var frames = new List<Rgba[]>();
        for (var f = 0; f < canvas.Frames; f++)
        {
            frames.Add(canvas.CellDots(f, cx, cy));
        }
        if (frames.All(d => d.All(p => p.A == 0)))
        {
            return -1;
        }
        var keys = frames.Select(f => Key(f) + "#" + source).ToList();
        if (keys.All(k => k == keys[0]) || durations == null)
        {
            if (!still.TryGetValue(keys[0], out var slot))
            {
                still[keys[0]] = slot = Add(frames[0], source);
            }
            return slot;
        }
        var whole = string.Join("|", keys);
        if (!moving.TryGetValue(whole, out var first))
        {
            var list = new List<(int Slot, int Duration)>();
            for (var f = 0; f < frames.Count; f++)
            {
                list.Add((Add(frames[f], source), durations[f % durations.Count]));
            }
            first = list[0].Slot;
            moving[whole] = first;
            animations.Add((first, list));
        }
        return first;
    }

    private int Add(Rgba[] dots, int source)
    {
        cut.Add(dots);
        from[FirstCut + cut.Count - 1] = source;
        return FirstCut + cut.Count - 1;
    }

    private static string Key(Rgba[] dots)
    {
        var bytes = new byte[dots.Length * 4];
        for (var i = 0; i < dots.Length; i++)
        {
            // A clear dot is clear whatever colour it carries.
            var p = dots[i].A == 0 ? Rgba.Clear : dots[i];
            (bytes[i * 4], bytes[(i * 4) + 1], bytes[(i * 4) + 2], bytes[(i * 4) + 3]) = (p.R, p.G, p.B, p.A);
        }
        return Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(bytes));
    }

    /// <summary>The finished picture: the hand-drawn rows, then the cut tiles 16 to a row.</summary>
    public PixelImage Picture()
    {
        var rows = (FirstCut + cut.Count + Columns - 1) / Columns;
        var image = new PixelImage(Columns * MapCanvas.Cell, rows * MapCanvas.Cell);
        image.Draw(hand, 0, 0);
        for (var i = 0; i < cut.Count; i++)
        {
            var slot = FirstCut + i;
            var (ox, oy) = ((slot % Columns) * MapCanvas.Cell, (slot / Columns) * MapCanvas.Cell);
            for (var y = 0; y < MapCanvas.Cell; y++)
            {
                for (var x = 0; x < MapCanvas.Cell; x++)
                {
                    image[ox + x, oy + y] = cut[i][(y * MapCanvas.Cell) + x];
                }
            }
        }
        return image;
    }
}
