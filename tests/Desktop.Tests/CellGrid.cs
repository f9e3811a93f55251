using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The cells a walker may cross on one map, read from the map's documents beside the program: the ground collision
/// (code 0 is open) less the cells of its one-cell objects other than entry points and tile animations, and
/// less the neighbours of its encounter objects; script triggers are crossed only where no way leads round them. It finds
/// the shortest way between two cells for the replays' walks.
/// </summary>
internal sealed class CellGrid
{
    private static readonly Dictionary<string, CellGrid> Cache = new();

    private readonly bool[,] open;
    private readonly HashSet<(int X, int Y)> objects = new();
    private readonly HashSet<(int X, int Y)> triggers = new();

    private CellGrid(bool[,] open) => this.open = open;

    public int Width => open.GetLength(0);

    public int Height => open.GetLength(1);

    public static CellGrid Of(string group)
    {
        if (Cache.TryGetValue(group, out var known))
        {
            return known;
        }
        var folder = System.IO.Path.Combine(AppContext.BaseDirectory, "Content", group);
        using var collision = JsonDocument.Parse(File.ReadAllText(System.IO.Path.Combine(folder, group + "_collision.json")));
        var root = collision.RootElement;
        int width = root.GetProperty("width").GetInt32(), height = root.GetProperty("height").GetInt32();
        var layer = Layers(root).First(l => l.GetProperty("name").GetString() == "GroundCollision");
        var codes = Codes(layer.GetProperty("data"));
        var open = new bool[width, height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                open[x, y] = codes[y * width + x] == 0;
            }
        }
        var grid = new CellGrid(open);
        var entities = System.IO.Path.Combine(folder, group + "_entity_default.json");
        if (File.Exists(entities))
        {
            using var objects = JsonDocument.Parse(File.ReadAllText(entities));
            foreach (var objectLayer in Layers(objects.RootElement).Where(l => l.GetProperty("name").GetString() == "GroundObject"))
            {
                foreach (var o in objectLayer.GetProperty("objects").EnumerateArray())
                {
                    var type = Property(o, "object_type");
                    var action = Property(o, "action_id");
                    var w = o.TryGetProperty("width", out var ow) ? ow.GetDouble() : 16;
                    var h = o.TryGetProperty("height", out var oh) ? oh.GetDouble() : 16;
                    if (type is 0 or 1 || w > 16 || h > 16 || w == 0)
                    {
                        continue;
                    }
                    // A cell object stands on the cell above its bottom-left corner.
                    var x = (int)(o.GetProperty("x").GetDouble() / 16);
                    var y = (int)(o.GetProperty("y").GetDouble() / 16) - 1;
                    if (type == 2)
                    {
                        grid.triggers.Add((x, y));
                        continue;
                    }
                    grid.objects.Add((x, y));
                    if (action == 9)
                    {
                        // An encounter object starts beside a party that stops there: its neighbours are kept clear.
                        grid.objects.UnionWith(new[] { (x, y - 1), (x + 1, y), (x, y + 1), (x - 1, y) });
                    }
                }
            }
        }
        Cache[group] = grid;
        return grid;
    }

    private static int Property(JsonElement o, string name) => o.TryGetProperty("properties", out var props)
        ? props.EnumerateArray().Where(p => p.GetProperty("name").GetString() == name).Select(p => int.Parse(p.GetProperty("value").ToString(), System.Globalization.CultureInfo.InvariantCulture)).FirstOrDefault(-1)
        : -1;

    private static IEnumerable<JsonElement> Layers(JsonElement root)
    {
        foreach (var layer in root.GetProperty("layers").EnumerateArray())
        {
            if (layer.TryGetProperty("layers", out var inner))
            {
                foreach (var child in inner.EnumerateArray())
                {
                    yield return child;
                }
            }
            else
            {
                yield return layer;
            }
        }
    }

    private static int[] Codes(JsonElement data) => data.ValueKind == JsonValueKind.String
        ? data.GetString()!.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(int.Parse).ToArray()
        : data.EnumerateArray().Select(e => e.GetInt32()).ToArray();

    private bool IsOpen((int X, int Y) cell, bool crossTriggers) =>
        cell.X >= 0 && cell.Y >= 0 && cell.X < Width && cell.Y < Height && open[cell.X, cell.Y] && !objects.Contains(cell) && (crossTriggers || !triggers.Contains(cell));

    /// <summary>
    /// The cells from <paramref name="from"/> to <paramref name="to"/>, both included, round the script triggers where
    /// a way round them exists, and round the cells of <paramref name="avoid"/> (someone standing there) where a way
    /// round them exists; none when there is no way.
    /// </summary>
    public List<(int X, int Y)>? Path((int X, int Y) from, (int X, int Y) to, IReadOnlySet<(int X, int Y)>? avoid = null) =>
        (avoid is { Count: > 0 } ? Path(from, to, false, avoid) ?? Path(from, to, true, avoid) : null) ?? Path(from, to, false, null) ?? Path(from, to, true, null);

    private List<(int X, int Y)>? Path((int X, int Y) from, (int X, int Y) to, bool crossTriggers, IReadOnlySet<(int X, int Y)>? avoid)
    {
        var previous = new Dictionary<(int X, int Y), (int X, int Y)> { [from] = from };
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            if (cell == to)
            {
                var path = new List<(int X, int Y)> { to };
                while (path[^1] != from)
                {
                    path.Add(previous[path[^1]]);
                }
                path.Reverse();
                return path;
            }
            foreach (var next in new[] { (cell.X, cell.Y - 1), (cell.X + 1, cell.Y), (cell.X, cell.Y + 1), (cell.X - 1, cell.Y) })
            {
                if (!previous.ContainsKey(next) && (next == to || IsOpen(next, crossTriggers) && avoid?.Contains(next) != true))
                {
                    previous[next] = cell;
                    queue.Enqueue(next);
                }
            }
        }
        return null;
    }
}
