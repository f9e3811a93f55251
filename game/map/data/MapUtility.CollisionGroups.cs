using System;
using System.Collections.Generic;
using System.Numerics;
using Vesk.Map;
using Layers = Vesk.Map.LayerSetting.Layers;

/// <summary>
/// Collision cells as polygons for the colliders: neighbouring cells of one code grouped into stacks of row
/// runs over a grid bordered by one cell, each group outlined as one polygon in dots from the range's centre
/// (y upwards); and the object layers read into property records with their positions.
/// </summary>
public static partial class MapUtility
{
    /// <summary>For every layer of a collision document: its codes, polygons and groups, handed to the callback with the layer.</summary>
    public static void CallParseCollisionGroup(
        TileMapLayerGroupData? group,
        int loopType,
        MapRange range,
        Action<List<int>, List<List<Vector2>>, List<List<int>>, TileMapLayerData> callback)
    {
        if (group?.layers == null || !IsUsableRange(range, "a collision document"))
        {
            return;
        }
        foreach (var layer in group.layers)
        {
            if (layer == null)
            {
                continue;
            }
            var cells = BorderedCells(layer, loopType, range, out var width, out var height);
            var codes = new List<int>();
            var polygons = new List<List<Vector2>>();
            var groups = new List<List<int>>();
            CallParseCollisionGroup(ref cells, width, height, ref codes, ref polygons, ref groups);
            callback(codes, polygons, groups, layer);
        }
    }

    /// <summary>The layer's cells over the range with one extra cell on every side: walls, or on a looping axis the opposite edge.</summary>
    private static int[] BorderedCells(TileMapLayerData layer, int loopType, MapRange range, out int width, out int height)
    {
        var w = range.width;
        var h = range.height;
        width = w + 2;
        height = h + 2;
        var cells = new int[width * height];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                cells[x + 1 + ((y + 1) * width)] = layer.CellAt(range.x + x + ((range.y + y) * layer.width));
            }
        }
        var loopH = loopType is 1 or 3;
        var loopV = loopType is 2 or 3;
        for (var y = 0; y < height; y++)
        {
            cells[y * width] = loopH ? cells[w + (y * width)] : (int)MapConstants.CollisionId.NoEntry;
            cells[width - 1 + (y * width)] = loopH ? cells[1 + (y * width)] : (int)MapConstants.CollisionId.NoEntry;
        }
        for (var x = 0; x < width; x++)
        {
            cells[x] = loopV ? cells[x + (h * width)] : (int)MapConstants.CollisionId.NoEntry;
            cells[x + ((height - 1) * width)] = loopV ? cells[x + width] : (int)MapConstants.CollisionId.NoEntry;
        }
        return cells;
    }

    /// <summary>Groups a flattened grid of codes into stacks of row runs and outlines each group; appends to the three lists.</summary>
    public static void CallParseCollisionGroup(ref int[] cells, int width, int height, ref List<int> codes, ref List<List<Vector2>> polygons, ref List<List<int>> groups)
    {
        var found = Group(cells, width, height);
        foreach (var group in found)
        {
            var code = cells[group[0]];
            codes.Add(code);
            polygons.Add(Outline(group, code, width, height));
            groups.Add(group);
        }
    }

    private static bool Combines(IReadOnlyList<bool> table, int code) => code >= 0 && code < table.Count && table[code];

    private static int NextLineShift(int code) =>
        code >= 0 && code < MapConstants.CollisionNextLineCombiningAddIndex.Count ? MapConstants.CollisionNextLineCombiningAddIndex[code] : 0;

    private static List<List<int>> Group(int[] source, int width, int height)
    {
        var work = (int[])source.Clone();
        var groups = new List<List<int>>();
        var scan = 0;
        while (true)
        {
            while (scan < work.Length && work[scan] < 1)
            {
                scan++;
            }
            if (scan >= work.Length)
            {
                return groups;
            }
            var code = work[scan];
            var group = new List<int>();
            var runStart = scan;
            while (runStart >= 0)
            {
                runStart = TakeRun(work, width, height, runStart, code, group);
            }
            groups.Add(group);
        }
    }

    /// <summary>Takes one run from its first cell and answers the cell below that starts the next run, or −1.</summary>
    private static int TakeRun(int[] work, int width, int height, int first, int code, List<int> group)
    {
        var next = -1;
        var row = first / width;
        var shift = NextLineShift(code);
        var vertical = Combines(MapConstants.CollisionVerticalCombiningPossible, code);
        var i = first;
        while (true)
        {
            group.Add(i);
            work[i] = 0;
            if (vertical && next < 0)
            {
                var below = i + width + shift;
                var nextRow = row + 1;
                if (nextRow < height && below >= nextRow * width && below < (nextRow + 1) * width && work[below] == code)
                {
                    next = below;
                }
            }
            if (!Combines(MapConstants.CollisionHorizontalCombiningPossible, code) || i + 1 >= (row + 1) * width || work[i + 1] != code)
            {
                return next;
            }
            i++;
        }
    }

    /// <summary>
    /// The outline of a group: down the right side of its runs, up the left, closed on its first corner. A
    /// diagonal group (the triangles and slopes, one cell a row, each a column aside of the one above) is the
    /// band its cells run along, with straight diagonal sides, not a staircase of cells that meet at corners.
    /// </summary>
    private static List<Vector2> Outline(List<int> group, int code, int width, int height)
    {
        var rect = GetCollisionRect(CodeId(code));
        float Px(float column) => (16 * column) - (8 * width);
        float Py(float row) => (8 * height) - (16 * row);
        var runs = Runs(group, width);
        if (runs.Count > 1 && NextLineShift(code) != 0)
        {
            return DiagonalBand(runs[0].First, runs[0].Row, runs[^1].First, runs[^1].Row, Px, Py);
        }
        float Left(int k) => Px(runs[k].First + rect.x);
        float Right(int k) => Px(runs[k].Last + rect.x + rect.width);
        float Top(int k) => Py(runs[k].Row + rect.y);
        float Bottom(int k) => Py(runs[k].Row + rect.y + rect.height);
        var v = new List<Vector2> { new(Left(0), Top(0)) };
        for (var k = 0; k < runs.Count; k++)
        {
            if (v[^1].X == Right(k))
            {
                v.RemoveAt(v.Count - 1);
            }
            else
            {
                v.Add(new Vector2(Right(k), k == 0 ? Top(0) : Bottom(k - 1)));
            }
            v.Add(new Vector2(Right(k), Bottom(k)));
        }
        var n = runs.Count - 1;
        v.Add(new Vector2(Left(n), Bottom(n)));
        v.Add(new Vector2(Left(n), Top(n)));
        for (var k = n - 1; k >= 0; k--)
        {
            if (v[^1].X == Left(k))
            {
                v.RemoveAt(v.Count - 1);
            }
            else
            {
                v.Add(new Vector2(Left(k), Top(k + 1)));
            }
            v.Add(new Vector2(Left(k), Top(k)));
        }
        return v;
    }

    /// <summary>The band from a first cell down to a last one on its diagonal, in the staircase outline's order.</summary>
    private static List<Vector2> DiagonalBand(int x0, int y0, int xn, int yn, Func<float, float> px, Func<float, float> py)
    {
        Vector2 P(int column, int row) => new(px(column), py(row));
        var band = xn > x0
            ? new List<Vector2> { P(x0, y0), P(x0 + 1, y0), P(xn + 1, yn), P(xn + 1, yn + 1), P(xn, yn + 1), P(x0, y0 + 1) }
            : new List<Vector2> { P(x0, y0), P(x0 + 1, y0), P(x0 + 1, y0 + 1), P(xn + 1, yn + 1), P(xn, yn + 1), P(xn, yn) };
        band.Add(band[0]);
        return band;
    }

    private static MapConstants.CollisionId CodeId(int code) => (MapConstants.CollisionId)code;

    /// <summary>A group's cells split into runs by row, in the order taken.</summary>
    private static List<(int First, int Last, int Row)> Runs(List<int> group, int width)
    {
        var runs = new List<(int First, int Last, int Row)>();
        foreach (var index in group)
        {
            var x = index % width;
            var y = index / width;
            if (runs.Count > 0 && runs[^1].Row == y)
            {
                runs[^1] = (runs[^1].First, x, y);
            }
            else
            {
                runs.Add((x, x, y));
            }
        }
        return runs;
    }

    /// <summary>The walking collision groups of a collision document, one record per layer.</summary>
    public static List<MapCollisionGroupData> ParseMapCollisionGroupData(TileMapLayerGroupData? group, int loopType, MapRange range)
    {
        var result = new List<MapCollisionGroupData>();
        CallParseCollisionGroup(group, loopType, range, (codes, polygons, _, layer) =>
            result.Add(new MapCollisionGroupData(codes, polygons, GetLayerByLayerName(layer.name), layer.name ?? string.Empty)));
        return result;
    }

    /// <summary>The vehicle collision groups, one record per layer on the ground layer, named by the layer's id.</summary>
    public static List<MapCollisionTransportation> ParseCollisionTransportation(TileMapLayerGroupData? group, int loopType, MapRange range)
    {
        var result = new List<MapCollisionTransportation>();
        CallParseCollisionGroup(group, loopType, range, (codes, polygons, _, layer) =>
            result.Add(new MapCollisionTransportation(codes, polygons, Layers.GroundLayer, layer.id)));
        return result;
    }

    /// <summary>The visible mesh of a layer's groups over its bordered grid.</summary>
    public static void ParseCollisionVisibleMeshVertices(TileMapLayerGroupData? group, List<int> codes, List<List<int>> groups, out List<Vector3> vertices, out List<int> triangles, MapRange range) =>
        ParseCollisionVisibleMeshVertices(range.width + 2, range.height + 2, codes, groups, out vertices, out triangles);

    /// <summary>Quads and triangles of the collision shapes (thin strips, edges, triangles and slopes), in the outlines' coordinates.</summary>
    public static void ParseCollisionVisibleMeshVertices(int width, int height, List<int> codes, List<List<int>> groups, out List<Vector3> vertices, out List<int> triangles)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        float Px(float column) => (16 * column) - (8 * width);
        float Py(float row) => (8 * height) - (16 * row);
        void Quad(Vector2 tl, Vector2 tr, Vector2 bl, Vector2 br)
        {
            var s = v.Count;
            v.Add(new Vector3(tl, 0));
            v.Add(new Vector3(tr, 0));
            v.Add(new Vector3(bl, 0));
            v.Add(new Vector3(br, 0));
            t.AddRange(new[] { s, s + 1, s + 2, s + 2, s + 1, s + 3 });
        }
        void Box(float x0, float x1, float y0, float y1) => Quad(new(x0, y0), new(x1, y0), new(x0, y1), new(x1, y1));
        void Triangle(Vector2 a, Vector2 b, Vector2 c)
        {
            var s = v.Count;
            v.Add(new Vector3(a, 0));
            v.Add(new Vector3(b, 0));
            v.Add(new Vector3(c, 0));
            t.AddRange(new[] { s, s + 1, s + 2 });
        }
        for (var g = 0; g < groups.Count && g < codes.Count; g++)
        {
            var code = codes[g];
            var rect = GetCollisionRect(CodeId(code));
            foreach (var (xs, xe, y) in Runs(groups[g], width))
            {
                float l = Px(xs), r = Px(xe + 1), top = Py(y), b = Py(y + 1);
                switch ((MapConstants.CollisionId)code)
                {
                    case MapConstants.CollisionId.THROUGH_HORIZONTAL:
                        Box(l, r, top, Py(y + 0.03125f));
                        Box(l, r, Py(y + 0.96875f), b);
                        break;
                    case MapConstants.CollisionId.THROUGH_VIRTICAL:
                        Box(l, Px(xe + 0.03125f), top, b);
                        Box(Px(xs + 0.96875f), r, top, b);
                        break;
                    case MapConstants.CollisionId.VERTEX_RIGHTBOTTOM_TRIANGLE:
                        Triangle(new(r, top), new(r, b), new(l, b));
                        break;
                    case MapConstants.CollisionId.VERTEX_LEFTBOTTOM_TRIANGLE:
                        Triangle(new(l, top), new(r, b), new(l, b));
                        break;
                    case MapConstants.CollisionId.VERTEX_LEFTTOP_TRIANGLE:
                        Triangle(new(l, top), new(r, top), new(l, b));
                        break;
                    case MapConstants.CollisionId.VERTEX_RIGHTTOP_TRIANGLE:
                        Triangle(new(l, top), new(r, top), new(r, b));
                        break;
                    case MapConstants.CollisionId.INCREASING:
                        Quad(new(Px(xs + 0.96875f), top), new(r, top), new(l, b), new(Px(xe + 0.03125f), b));
                        break;
                    case MapConstants.CollisionId.DECREASING:
                        Quad(new(l, top), new(Px(xe + 0.03125f), top), new(Px(xs + 0.96875f), b), new(r, b));
                        break;
                    default:
                        Box(Px(xs + rect.x), Px(xe + rect.x + rect.width), Py(y + rect.y), Py(y + rect.y + rect.height));
                        break;
                }
            }
        }
        vertices = v;
        triangles = t;
    }

    /// <summary>Groups a flattened grid and answers the visible mesh of its groups.</summary>
    public static void ParseVisibleVertices(int[] cells, int width, int height, out List<Vector3> vertices, out List<int> triangles)
    {
        var codes = new List<int>();
        var polygons = new List<List<Vector2>>();
        var groups = new List<List<int>>();
        CallParseCollisionGroup(ref cells, width, height, ref codes, ref polygons, ref groups);
        ParseCollisionVisibleMeshVertices(width, height, codes, groups, out vertices, out triangles);
    }

    /// <summary>
    /// The object layers as property records: custom properties first, range checks, then the position from the
    /// document object (dots from the range's corner, and map coordinates with the object's y as its bottom edge).
    /// </summary>
    public static List<MapObjectGroupData> ParseMapObjectGroupData(TileMapLayerGroupData? group, MapRange range, string document = "objects")
    {
        var result = new List<MapObjectGroupData>();
        if (group?.layers == null)
        {
            return result;
        }
        foreach (var layer in group.layers)
        {
            if (layer == null)
            {
                continue;
            }
            var mapLayer = GetLayerByLayerName(layer.name);
            var z = GetOnLayerZOrderByLayer(mapLayer);
            var properties = new List<MapObjectProperty>();
            if (layer.objects != null)
            {
                foreach (var o in layer.objects)
                {
                    if (o == null)
                    {
                        continue;
                    }
                    var property = new MapObjectProperty(o.id);
                    ParseTileMapCustomPropertyData(property, o.properties);
                    property.name = o.name ?? string.Empty;
                    property.CorrectOutOfRangeValues(document);
                    var tile = new Vector2(o.x - (16f * range.x), o.y - (16f * range.y));
                    property.TilePos = tile;
                    property.pos = new Vector3(tile.X - (8 * range.width) + (o.width / 2), (8 * range.height) - tile.Y + (o.height / 2), z);
                    property.origin_width = o.width;
                    property.origin_height = o.height;
                    property.polygonDatas = o.polygon;
                    property.polyLineDatas = o.polyline;
                    properties.Add(property);
                }
            }
            result.Add(new MapObjectGroupData(properties, mapLayer, layer.name ?? string.Empty, new Vector2(MapConstants.DotPerCell, MapConstants.DotPerCell)));
        }
        return result;
    }

    /// <summary>The range of the first map-range object of the document, in cells; the range stays as given without one.</summary>
    public static void ParseMapRange(TileMapLayerGroupData? group, ref MapRange range)
    {
        if (group?.layers == null)
        {
            return;
        }
        foreach (var layer in group.layers)
        {
            if (layer?.objects == null)
            {
                continue;
            }
            foreach (var o in layer.objects)
            {
                if (o == null)
                {
                    continue;
                }
                var property = new MapObjectProperty(o.id);
                ParseTileMapCustomPropertyData(property, o.properties);
                if (property.object_type == (int)MapConstants.ObjectType.MapRange)
                {
                    range = new MapRange(o.x / 16, o.y / 16, o.width / 16, o.height / 16);
                    return;
                }
            }
        }
    }
}
