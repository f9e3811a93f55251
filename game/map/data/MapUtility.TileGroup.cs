using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Map;

/// <summary>The tile group of a tile map: quad corners of every cell of the range, the UV table of every tile, and the layers.</summary>
public static partial class MapUtility
{
    public const string MapOpaqueTileShader = "MapOpaqueTileShader";
    public const string MapWaterOpaqueTileShader = "MapWaterOpaqueTileShader";
    public const string MapTransparentTileShader = "MapTransparentTileShader";

    /// <summary>
    /// Builds the tile group of the range: the layers of "TileGroup" then "WaterGroup", one quad per cell centred
    /// on the range with y upwards, the texture coordinates of every tile of the tile sets with a picture, and
    /// the image layers; the image layers take the range's size. None (reported) without a "TileGroup".
    /// </summary>
    /// <summary>A map saved without a tile group: its top-level tile layers stand for the group.</summary>
    private static TileMapLayerGroupData? TopLevelTileLayers(TileMapData tileMap)
    {
        var layers = new List<TileMapLayerData>();
        foreach (var top in NonNull(tileMap.layers))
        {
            if (top.TileLayer != null)
            {
                layers.Add(top.TileLayer);
            }
        }
        return layers.Count == 0 ? null : new TileMapLayerGroupData { name = MapConstants.TileMapGroupLyaerName, type = "group", layers = layers };
    }

    private static bool IsKnownTileLayer(string? name)
    {
        foreach (var known in MapConstants.LayerSortOrderList)
        {
            if (known == name)
            {
                return true;
            }
        }
        return false;
    }

    public static MapTileGroupData? ParseMapTileGroupData(TileMapData tileMap, int loopType, MapRange range)
    {
        var tileGroup = tileMap.GetLayerByGroupName(MapConstants.TileMapGroupLyaerName) ?? TopLevelTileLayers(tileMap);
        if (tileGroup == null)
        {
            HostLog.Error("MapUtility: the tile map has no \"" + MapConstants.TileMapGroupLyaerName + "\" group; it has no tiles");
            return null;
        }
        if (!IsUsableRange(range, "the tile map"))
        {
            range = default;
        }
        var waterGroup = tileMap.GetLayerByGroupName(MapConstants.WaterGroupLayerName);
        var layers = new List<TileMapLayerData>();
        layers.AddRange(NonNull(tileGroup.layers));
        if (waterGroup != null)
        {
            layers.AddRange(NonNull(waterGroup.layers));
        }
        var vertices = Quads(MapConstants.DotPerCell, MapConstants.DotPerCell, range);
        var uvTable = UvTable(tileMap.tilesets);
        var setsByFirstGid = new List<TileMapTileSetData>(NonNull(tileMap.tilesets));
        setsByFirstGid.Sort((a, b) => b.firstgid.CompareTo(a.firstgid));
        var firstSet = tileMap.tilesets != null && tileMap.tilesets.Count > 0 ? tileMap.tilesets[0] : null;
        var rowLength = layers.Count > 0 ? layers[0].width : 0;
        var entries = new List<MapTileGroupLayerData>();
        foreach (var layer in layers)
        {
            if (!IsKnownTileLayer(layer.name))
            {
                HostLog.Info("MapUtility: the tile layer \"" + layer.name + "\" is not one the map draws; skipped");
                continue;
            }
            var cells = new List<MapTileUVData>(range.width * range.height);
            var counts = new Dictionary<int, TilesetCount>();
            for (var i = 0; i < range.width * range.height; i++)
            {
                var x = i % range.width;
                var y = i / range.width;
                var tileId = layer.CellAt(range.x + x + ((range.y + y) * rowLength));
                cells.Add(new MapTileUVData(tileId, tileId > 0 ? firstSet?.GetTileMapAnimation(tileId) : null));
                if (tileId > 0)
                {
                    var set = setsByFirstGid.Find(s => s.firstgid <= tileId);
                    if (set != null)
                    {
                        counts[set.firstgid] = new TilesetCount(set.firstgid, counts.TryGetValue(set.firstgid, out var c) ? c.Count + 1 : 1);
                    }
                }
            }
            var mainSet = MapTileGroupLayerData.MainOf(counts) is { } main ? setsByFirstGid.Find(s => s.firstgid == main.Firstgid) : null;
            entries.Add(new MapTileGroupLayerData(layer, cells, counts, layer.name ?? string.Empty, OpaqueShaderOf(layer.name, waterGroup), MapTransparentTileShader)
            {
                DrawnTileSize = DrawnTileSize(tileMap, mainSet),
            });
        }
        foreach (var top in NonNull(tileMap.layers))
        {
            if (top.IsImageLayer)
            {
                top.width = range.width;
                top.height = range.height;
                entries.Add(new MapTileGroupLayerData(top, loopType));
            }
        }
        var property = tileGroup.properties is { Count: > 0 } ? new MapTileGroupProperty(tileGroup.properties) : null;
        var waterProperty = waterGroup?.properties is { Count: > 0 } ? new MapWaterGroupProperty(waterGroup.properties) : null;
        return new MapTileGroupData(entries, vertices, uvTable, property, waterGroup != null, waterProperty);
    }

    private static IEnumerable<T> NonNull<T>(List<T>? list)
        where T : class
    {
        if (list == null)
        {
            yield break;
        }
        foreach (var item in list)
        {
            if (item != null)
            {
                yield return item;
            }
        }
    }

    /// <summary>The water variant for a tile layer whose water layer the map has ("GroundLayer" for "GroundWater").</summary>
    private static string OpaqueShaderOf(string? layerName, TileMapLayerGroupData? waterGroup)
    {
        if (waterGroup?.layers == null || layerName == null || layerName.Contains("Water", StringComparison.Ordinal))
        {
            return MapOpaqueTileShader;
        }
        var stem = layerName.Replace("Layer", string.Empty, StringComparison.Ordinal);
        foreach (var water in waterGroup.layers)
        {
            if (water?.name != null && water.name.Contains(stem, StringComparison.Ordinal))
            {
                return MapWaterOpaqueTileShader;
            }
        }
        return MapOpaqueTileShader;
    }

    /// <summary>
    /// Why the map's tiles cannot be drawn in the game's 16-dot cells, naming the map and the sizes drawn; none when
    /// they can. The map's tile sides must be 16 dots, a whole multiple of it or a whole fraction of it (each cell is
    /// its tile scaled to 16 dots), and each tile set with a picture must come to whole dots at that scale.
    /// </summary>
    public static string? UndrawableTileSize(TileMapData tileMap, string mapName)
    {
        const int cell = MapConstants.DotPerCell;
        int tw = tileMap.tilewidth, th = tileMap.tileheight;
        static bool Drawn(int side) => side > 0 && (side % cell == 0 || cell % side == 0);
        if (!Drawn(tw) || !Drawn(th))
        {
            return "the map \"" + mapName + "\" has tiles of " + tw + "x" + th + " dots; the tile sizes drawn are 16 dots, its whole multiples (32, 48, 64 ...) and its whole fractions (8, 4, 2, 1)";
        }
        foreach (var set in NonNull(tileMap.tilesets))
        {
            if (string.IsNullOrEmpty(set.image) || (set.tilewidth * cell % tw == 0 && set.tileheight * cell % th == 0 && set.tilewidth > 0 && set.tileheight > 0))
            {
                continue;
            }
            int stepX = tw / Gcd(tw, cell), stepY = th / Gcd(th, cell);
            return "the tile set \"" + set.name + "\" of the map \"" + mapName + "\" has tiles of " + set.tilewidth + "x" + set.tileheight +
                " dots, which do not come to whole dots in the map's " + tw + "x" + th + "-dot tiles drawn 16 dots wide; the tile set sizes drawn in this map are whole multiples of " +
                stepX + " dots across and " + stepY + " dots down";
        }
        return null;
    }

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);

    /// <summary>The size a tile of the set is drawn at: its own size scaled as the map's tiles are to the 16-dot cell.</summary>
    private static Vector2 DrawnTileSize(TileMapData tileMap, TileMapTileSetData? set) =>
        set == null || tileMap.tilewidth <= 0 || tileMap.tileheight <= 0 || set.tilewidth <= 0 || set.tileheight <= 0
            ? new Vector2(MapConstants.DotPerCell)
            : new Vector2(set.tilewidth * (float)MapConstants.DotPerCell / tileMap.tilewidth, set.tileheight * (float)MapConstants.DotPerCell / tileMap.tileheight);

    /// <summary>
    /// Binds every tile layer to the picture of its own tile set (the set most of its cells use), and the tile group
    /// to the set most used by a layer of the map; <paramref name="pictureOf"/> gives a set's picture by its first
    /// global id, none when it is not loaded (the earlier binding stays). A layer whose cells mix sets is reported:
    /// its tiles of other sets would draw from the wrong picture.
    /// </summary>
    public static void BindTilesetPictures(MapTileGroupData? tileGroup, string mapName, Func<int, Texture?> pictureOf)
    {
        if (tileGroup?.MapTileGroupLayerDatas == null)
        {
            return;
        }
        TilesetCount? mapChoice = null;
        foreach (var layer in tileGroup.MapTileGroupLayerDatas)
        {
            if (layer.MainTileset is not { } layerChoice)
            {
                continue;
            }
            var used = 0;
            foreach (var count in layer.TilesetCountList!.Values)
            {
                used += count.Count > 0 ? 1 : 0;
            }
            if (mapChoice == null || layerChoice.Count > mapChoice.Value.Count)
            {
                mapChoice = layerChoice;
            }
            if (used > 1)
            {
                HostLog.Error("MapManager : the tile layer " + layer.LayerName + " of " + mapName + " uses tiles of " + used.ToString(CultureInfo.InvariantCulture) + " tile sets; only the set from gid " + layerChoice.Firstgid.ToString(CultureInfo.InvariantCulture) + " is drawn right");
            }
            if (pictureOf(layerChoice.Firstgid) is { } texture)
            {
                layer.TileTexture = texture;
            }
        }
        if (mapChoice != null && pictureOf(mapChoice.Value.Firstgid) is { } main)
        {
            tileGroup.TileTexture = main;
        }
    }

    private static List<Vector3> Quads(int tw, int th, MapRange range)
    {
        var w = range.width;
        var h = range.height;
        var vertices = new List<Vector3>(w * h * 4);
        var cx = tw * w / 2f;
        var cy = th * h / 2f;
        for (var i = 0; i < w * h; i++)
        {
            var x = i % w;
            var y = i / w;
            vertices.Add(new Vector3((tw * x) - cx, cy - (th * y), 0));
            vertices.Add(new Vector3((tw * (x + 1)) - cx, cy - (th * y), 0));
            vertices.Add(new Vector3((tw * x) - cx, cy - (th * (y + 1)), 0));
            vertices.Add(new Vector3((tw * (x + 1)) - cx, cy - (th * (y + 1)), 0));
        }
        return vertices;
    }

    /// <summary>
    /// Four texture coordinates per tile (v from the picture's top), slightly inset so neighbours never bleed in;
    /// entry 0 is empty. A set's tiles lie <c>margin</c> dots in from the picture's edges with <c>spacing</c> dots
    /// between them, as the tile-map editor cuts the picture (both 0: packed edge to edge).
    /// </summary>
    private static List<Vector2[]> UvTable(List<TileMapTileSetData>? tileSets)
    {
        var table = new List<Vector2[]> { EmptyTileUv() };
        foreach (var set in NonNull(tileSets))
        {
            if (string.IsNullOrEmpty(set.image) || set.tilewidth <= 0 || set.tileheight <= 0 || set.imagewidth <= 0 || set.imageheight <= 0)
            {
                continue;
            }
            var margin = Math.Max(0, set.margin);
            var spacing = Math.Max(0, set.spacing);
            var rows = (set.imageheight - (2 * margin) + spacing) / (set.tileheight + spacing);
            var cols = (set.imagewidth - (2 * margin) + spacing) / (set.tilewidth + spacing);
            if (rows < 1 || cols < 1)
            {
                continue;
            }
            var du = Inset(0.02f, set.imagewidth);
            var dv = Inset(0.01f, set.imageheight);
            float U(int dots) => dots / (float)set.imagewidth;
            float V(int dots) => dots / (float)set.imageheight;
            for (var j = 0; j < rows; j++)
            {
                var top = margin + (j * (set.tileheight + spacing));
                for (var k = 0; k < cols; k++)
                {
                    var left = margin + (k * (set.tilewidth + spacing));
                    table.Add(new[]
                    {
                        new Vector2(du + U(left), dv + V(top)),
                        new Vector2(U(left + set.tilewidth) - du, dv + V(top)),
                        new Vector2(du + U(left), V(top + set.tileheight) - dv),
                        new Vector2(U(left + set.tilewidth) - du, V(top + set.tileheight) - dv),
                    });
                }
            }
        }
        return table;
    }

    /// <summary>
    /// The coordinates of the empty tile (gid 0) and of a cell outside the tables: outside the picture, where the map's
    /// tile programs draw nothing. Sampling the picture's first texel instead would paint every empty cell of a layer
    /// with it, which an editor's tile set rarely leaves blank.
    /// </summary>
    public static Vector2[] EmptyTileUv() => new[] { new Vector2(-1), new Vector2(-1), new Vector2(-1), new Vector2(-1) };

    /// <summary>The inset cut to five decimals; 0 for a picture without size.</summary>
    private static float Inset(float amount, int size) => size == 0 ? 0 : MathF.Floor(amount / size * 100000) / 100000;
}
