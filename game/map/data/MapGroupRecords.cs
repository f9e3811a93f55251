using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Vesk.Data.Master;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Map;

/// <summary>The polygons of one collision layer, one event id (collision code) per polygon.</summary>
public class MapCollisionGroupBase
{
    public MapCollisionGroupBase(List<int> eventIds, List<List<Vector2>> vertices, Layers layer)
    {
        this.eventIds = eventIds;
        this.vertices = vertices;
        this.layer = layer;
    }

    public List<int>? eventIds { get; set; }

    public List<List<Vector2>>? vertices { get; set; }

    public Layers layer { get; set; }

    public virtual void Destroy()
    {
        eventIds = null;
        if (vertices != null)
        {
            foreach (var polygon in vertices)
            {
                polygon?.Clear();
            }
        }
        vertices = null;
    }
}

/// <summary>The walking collision groups of one collision layer, with the layer's name.</summary>
public sealed class MapCollisionGroupData : MapCollisionGroupBase
{
    public MapCollisionGroupData(List<int> eventIds, List<List<Vector2>> vertices, Layers layer, string layerName)
        : base(eventIds, vertices, layer)
    {
        this.layerName = layerName;
    }

    public string layerName { get; }
}

/// <summary>The collision groups of one vehicle layer, named by the layer's id (the vehicle group id).</summary>
public sealed class MapCollisionTransportation : MapCollisionGroupBase
{
    public MapCollisionTransportation(List<int> eventIds, List<List<Vector2>> vertices, Layers layer, int id)
        : base(eventIds, vertices, layer)
    {
        Id = id;
    }

    public int Id { get; set; }
}

/// <summary>The objects of one object layer as property records, in document order.</summary>
public sealed class MapObjectGroupData
{
    public MapObjectGroupData(List<MapObjectProperty> properties, Layers layer, string layerName, Vector2 cellSize)
    {
        this.properties = properties;
        this.layer = layer;
        this.layerName = layerName;
        this.cellSize = cellSize;
    }

    public List<MapObjectProperty>? properties { get; private set; }

    public Layers layer { get; }

    public string layerName { get; }

    public Vector2 cellSize { get; }

    public void Destroy() => properties = null;
}

/// <summary>How many cells of a layer hold a tile of one tile set.</summary>
public record struct TilesetCount(int Firstgid, int Count);

/// <summary>The shader names of one tile layer, and the shaders the loader finds for them.</summary>
public sealed class MapTileProperty
{
    public MapTileProperty(IReadOnlyList<TileMapCustomPropertyData>? properties, string defaultOpaqueShader, string defaultTransparentShader)
    {
        MapUtility.ParseTileMapCustomPropertyData(this, properties);
        if (string.IsNullOrEmpty(opaque_shader))
        {
            opaque_shader = defaultOpaqueShader;
        }
        if (string.IsNullOrEmpty(transparent_shader))
        {
            transparent_shader = defaultTransparentShader;
        }
    }

    public string opaque_shader { get; set; } = string.Empty;

    public string transparent_shader { get; set; } = string.Empty;

    public Shader? OpaqueShader { get; set; }

    public Shader? TransparentShader { get; set; }
}

/// <summary>The tile and animation state of one cell of a tile layer.</summary>
public sealed class MapTileUVData
{
    public MapTileUVData(int tileId, List<TileMapTileAnimData>? frames)
    {
        this.tileId = tileId;
        if (frames != null && frames.Count > 0)
        {
            tileAnimDatas = new List<TileMapTileAnimData>(frames);
            isExistAnimation = true;
            foreach (var frame in frames)
            {
                animPlaybackTotalMilliSecond += frame.duration;
            }
        }
    }

    public int tileId { get; set; }

    public int loopCount { get; set; }

    public List<TileMapTileAnimData>? tileAnimDatas { get; private set; }

    public int animPlaybackTotalMilliSecond { get; }

    public bool isExistAnimation { get; }

    public bool IsExistAnimation => isExistAnimation;

    public bool isLoop { get; set; } = true;

    public bool isTrigger { get; set; }

    public bool canAnimation { get; set; } = true;

    public float elapsedMilliSecond { get; set; }

    public bool isReverse { get; private set; }

    public float timeScale { get; set; } = 1f;

    public bool loopOriginal { get; private set; } = true;

    public bool reverseOriginal { get; private set; }

    public bool IsFinishedAnimation => loopCount > 0;

    public void AddElapsedMilliSecond(float ms)
    {
        elapsedMilliSecond += ms / timeScale;
        if (elapsedMilliSecond > animPlaybackTotalMilliSecond)
        {
            if (isLoop)
            {
                elapsedMilliSecond -= animPlaybackTotalMilliSecond;
                loopCount++;
            }
            else
            {
                elapsedMilliSecond = animPlaybackTotalMilliSecond;
                loopCount = 1;
            }
        }
    }

    public void AddElapsedMilliSecondIfNeed(float ms)
    {
        if (isExistAnimation && canAnimation)
        {
            AddElapsedMilliSecond(ms);
        }
    }

    public void SetElapsedMilliSecond(float ms)
    {
        elapsedMilliSecond = 0;
        AddElapsedMilliSecond(ms);
    }

    /// <summary>
    /// The tile shown: the still tile without frames or before the animation is permitted; otherwise the frame
    /// at the cell's own time, or at the caller's running clock while the cell has no time of its own.
    /// </summary>
    public int GetCurrentTileId(float clockMilliSecond)
    {
        if (tileAnimDatas == null || tileAnimDatas.Count == 0 || !canAnimation)
        {
            return tileId;
        }
        var r = elapsedMilliSecond;
        if (r <= 0)
        {
            r = animPlaybackTotalMilliSecond > 0 ? clockMilliSecond % animPlaybackTotalMilliSecond : 0;
        }
        for (var i = 0; i < tileAnimDatas.Count; i++)
        {
            if (i == tileAnimDatas.Count - 1)
            {
                return tileAnimDatas[i].tileid;
            }
            r -= tileAnimDatas[i].duration;
            if (r <= 0)
            {
                return tileAnimDatas[i].tileid;
            }
        }
        return tileId;
    }

    public void SetReverse(bool reverse)
    {
        if (tileAnimDatas == null || tileAnimDatas.Count == 0 || reverse == isReverse)
        {
            return;
        }
        tileAnimDatas.Reverse();
        isReverse = reverse;
    }

    /// <summary>Makes the cell a trigger tile: it shows its still tile until permitted, reversed frames starting from the last.</summary>
    public void InitTrigger(bool loop, bool reverse)
    {
        loopOriginal = loop;
        isLoop = loop;
        reverseOriginal = reverse;
        isTrigger = true;
        canAnimation = false;
        if (reverse && tileAnimDatas != null && tileAnimDatas.Count > 0)
        {
            tileAnimDatas.Reverse();
            tileId = tileAnimDatas[0].tileid;
        }
    }

    public void Reset()
    {
        loopCount = 0;
        elapsedMilliSecond = 0;
        isLoop = loopOriginal;
        canAnimation = !isTrigger;
        if (isReverse)
        {
            SetReverse(false);
        }
    }

    public void PermitAnimation() => canAnimation = true;

    public void PlaySetting(bool? loop = null, float? scale = null)
    {
        isLoop = loop ?? loopOriginal;
        timeScale = scale ?? 1f;
    }

    public void Destroy() => tileAnimDatas = null;
}

/// <summary>One layer of a tile group: a tile layer with its cell states, or an image (scenery) layer.</summary>
public sealed class MapTileGroupLayerData
{
    /// <summary>A tile layer.</summary>
    public MapTileGroupLayerData(
        TileMapLayerData layer,
        List<MapTileUVData> cells,
        Dictionary<int, TilesetCount> counts,
        string layerName,
        string defaultOpaqueShader,
        string defaultTransparentShader)
    {
        MapTileUvDatas = cells;
        TilesetCountList = counts;
        SetName(layerName);
        MapTileProperty = new MapTileProperty(layer.properties, defaultOpaqueShader, defaultTransparentShader);
        List<MapTileUVData>? animated = null;
        foreach (var cell in cells)
        {
            if (cell.IsExistAnimation)
            {
                (animated ??= new List<MapTileUVData>()).Add(cell);
            }
        }
        IsExistChipAnim = animated != null;
        MapTileUvDatasExistAnim = animated;
    }

    /// <summary>An image layer.</summary>
    public MapTileGroupLayerData(TileMapLayerGroupData group, int loopType)
    {
        TileMapLayerGroupData = group;
        SetName(group.name ?? string.Empty);
        SceneryProperty = new MapSceneryProperty(group.name, loopType, group.properties);
    }

    public List<MapTileUVData>? MapTileUvDatas { get; private set; }

    /// <summary>The picture of the tile set this layer's tiles come from, set by the map once loaded; none to use the group's.</summary>
    public Texture? TileTexture { get; set; }

    public List<MapTileUVData>? MapTileUvDatasExistAnim { get; private set; }

    public Dictionary<int, TilesetCount>? TilesetCountList { get; private set; }

    /// <summary>The tile set most of the layer's cells use (the first counted of equals): the one whose picture it draws from; none without tiles.</summary>
    public TilesetCount? MainTileset => MainOf(TilesetCountList);

    /// <summary>
    /// How large one of the layer's tiles is drawn, in dots: its tile set's tile size over the map's, in the game's
    /// 16-dot cells (16 by 16 for a set of the map's own size). A larger or smaller tile keeps its cell's bottom-left corner.
    /// </summary>
    public Vector2 DrawnTileSize { get; init; } = new(MapConstants.DotPerCell, MapConstants.DotPerCell);

    /// <summary>A <see cref="Layers"/> value.</summary>
    public int Layer { get; private set; }

    public string LayerName { get; private set; } = string.Empty;

    public int ZOrder { get; private set; }

    public MapConstants.SceneryId SceneryId { get; private set; }

    public TileMapLayerGroupData? TileMapLayerGroupData { get; private set; }

    public MapSceneryProperty? SceneryProperty { get; private set; }

    public MapTileProperty? MapTileProperty { get; }

    public bool IsExistChipAnim { get; }

    /// <summary>The most used of the counts, the first counted of equals; none when no count is above 0.</summary>
    public static TilesetCount? MainOf(Dictionary<int, TilesetCount>? counts)
    {
        TilesetCount? main = null;
        foreach (var count in counts?.Values ?? (IEnumerable<TilesetCount>)Array.Empty<TilesetCount>())
        {
            if (count.Count > 0 && (main == null || count.Count > main.Value.Count))
            {
                main = count;
            }
        }
        return main;
    }

    private void SetName(string name)
    {
        LayerName = name;
        Layer = (int)MapUtility.GetLayerByLayerName(name);
        ZOrder = MapUtility.GetBgZOrderByLayerName(name);
        SceneryId = MapUtility.GetSceneryByLayerName(name);
    }

    public void Destroy()
    {
        DestroyCells(MapTileUvDatas);
        DestroyCells(MapTileUvDatasExistAnim);
        MapTileUvDatas = null;
        MapTileUvDatasExistAnim = null;
        TilesetCountList = null;
        TileMapLayerGroupData?.Destroy();
        TileMapLayerGroupData = null;
        SceneryProperty = null;
    }

    private static void DestroyCells(List<MapTileUVData>? cells)
    {
        if (cells == null)
        {
            return;
        }
        foreach (var cell in cells)
        {
            cell.Destroy();
        }
    }
}

/// <summary>The tile group of one map: its layers, the quad corners of every cell of the range, and the UV table.</summary>
public sealed class MapTileGroupData
{
    public MapTileGroupData(
        List<MapTileGroupLayerData> layers,
        List<Vector3> vertices,
        List<Vector2[]> uvTable,
        MapTileGroupProperty? property,
        bool isExistWaterLayer,
        MapWaterGroupProperty? waterGroupProperty)
    {
        MapTileGroupLayerDatas = layers;
        Vertices = vertices;
        TexUVTable = uvTable;
        Property = property;
        IsExistWaterLayer = isExistWaterLayer;
        WaterGroupProperty = waterGroupProperty;
    }

    /// <summary>The tile set picture, set by the map once loaded.</summary>
    public Texture? TileTexture { get; set; }

    public List<MapTileGroupLayerData>? MapTileGroupLayerDatas { get; private set; }

    /// <summary>Four corners per cell (top-left, top-right, bottom-left, bottom-right) in dots from the range's centre, y up.</summary>
    public List<Vector3>? Vertices { get; private set; }

    /// <summary>Four texture coordinates per global tile id; entry 0 is the empty tile.</summary>
    public List<Vector2[]>? TexUVTable { get; private set; }

    public MapTileGroupProperty? Property { get; }

    public MapWaterGroupProperty? WaterGroupProperty { get; }

    public bool IsExistWaterLayer { get; }

    public MapTileGroupLayerData? GetLayerGroupByLayerName(string name)
    {
        if (MapTileGroupLayerDatas == null)
        {
            return null;
        }
        foreach (var layer in MapTileGroupLayerDatas)
        {
            if (layer.LayerName == name)
            {
                return layer;
            }
        }
        return null;
    }

    /// <summary>
    /// The animated cells inside a rectangle in dots (y upwards: x to x + width, y − height to y) of every
    /// inside-view layer on the layer asked for (−1: all), cells in quad order and layers in entry order.
    /// </summary>
    public List<MapTileUVData> GetMapTileUVList(float x, float y, float width, float height, int layer)
    {
        var result = new List<MapTileUVData>();
        if (Vertices == null || MapTileGroupLayerDatas == null)
        {
            return result;
        }
        for (var v = 0; v < Vertices.Count; v += 4)
        {
            var p = Vertices[v];
            if (!(x <= p.X && p.X < x + width && y - height < p.Y && p.Y <= y))
            {
                continue;
            }
            var quad = v / 4;
            foreach (var entry in MapTileGroupLayerDatas)
            {
                if (entry == null || entry.SceneryId != MapConstants.SceneryId.InsideView || (layer != -1 && entry.Layer != layer))
                {
                    continue;
                }
                var cells = entry.MapTileUvDatas;
                if (cells != null && quad < cells.Count && cells[quad].IsExistAnimation)
                {
                    result.Add(cells[quad]);
                }
            }
        }
        return result;
    }

    public void Destroy()
    {
        if (MapTileGroupLayerDatas != null)
        {
            foreach (var layer in MapTileGroupLayerDatas)
            {
                layer.Destroy();
            }
        }
        MapTileGroupLayerDatas = null;
        Vertices = null;
        TexUVTable = null;
    }
}
