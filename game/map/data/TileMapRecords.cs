using System.Collections.Generic;

namespace Vesk.Map;

/// <summary>
/// One tile map in the tile-map editor's JSON. Field names are the document's keys; positions are dots from the
/// map's top-left corner, y downwards; an absent key leaves its field empty.
/// </summary>
public class TileMapData
{
    public int height { get; set; }

    public bool infinite { get; set; }

    public List<TileMapLayerGroupData>? layers { get; set; }

    public int nextlayerid { get; set; }

    public int nextobjectid { get; set; }

    public string? orientation { get; set; }

    public string? renderorder { get; set; }

    public string? tiledversion { get; set; }

    public int tileheight { get; set; }

    public List<TileMapTileSetData>? tilesets { get; set; }

    public int tilewidth { get; set; }

    public string? type { get; set; }

    public int version { get; set; }

    public int width { get; set; }

    /// <summary>The first top-level layer of exactly that name, or none.</summary>
    public TileMapLayerGroupData? GetLayerByGroupName(string name)
    {
        if (layers == null)
        {
            return null;
        }
        foreach (var layer in layers)
        {
            if (layer != null && layer.name == name)
            {
                return layer;
            }
        }
        return null;
    }

    public void Destroy()
    {
        if (layers != null)
        {
            foreach (var layer in layers)
            {
                layer?.Destroy();
            }
        }
        if (tilesets != null)
        {
            foreach (var set in tilesets)
            {
                set?.Destroy();
            }
        }
        layers = null;
        tilesets = null;
    }
}

/// <summary>A group layer or a top-level image layer; also the root of every layered part document.</summary>
public class TileMapLayerGroupData
{
    public TileMapLayerGroupData()
    {
    }

    /// <summary>A copy with copies of the child layers and no custom properties.</summary>
    public TileMapLayerGroupData(TileMapLayerGroupData source)
    {
        id = source.id;
        image = source.image;
        name = source.name;
        opacity = source.opacity;
        type = source.type;
        visible = source.visible;
        x = source.x;
        y = source.y;
        offsetx = source.offsetx;
        offsety = source.offsety;
        width = source.width;
        height = source.height;
        if (source.layers != null)
        {
            layers = new List<TileMapLayerData>(source.layers.Count);
            foreach (var layer in source.layers)
            {
                layers.Add(new TileMapLayerData(layer));
            }
        }
    }

    public int id { get; set; }

    public List<TileMapLayerData>? layers { get; set; }

    public string? image { get; set; }

    public string? name { get; set; }

    public int opacity { get; set; }

    public string? type { get; set; }

    public bool visible { get; set; }

    public int x { get; set; }

    public int y { get; set; }

    public int offsetx { get; set; }

    public int offsety { get; set; }

    public int width { get; set; }

    public int height { get; set; }

    public List<TileMapCustomPropertyData>? properties { get; set; }

    /// <summary>True for a top-level image layer (a scenery layer).</summary>
    public bool IsImageLayer => type == "imagelayer";

    /// <summary>A tile layer saved at the top of the map (the editor's plain maps have no tile group), read as one.</summary>
    public TileMapLayerData? TileLayer { get; set; }

    public void Destroy()
    {
        if (layers != null)
        {
            foreach (var layer in layers)
            {
                layer?.Destroy();
            }
        }
        layers = null;
        properties = null;
    }
}

/// <summary>A tile layer or an object layer inside a group.</summary>
public class TileMapLayerData
{
    public TileMapLayerData()
    {
    }

    /// <summary>A copy: the cells duplicated, the objects and custom properties in new lists of the same records.</summary>
    public TileMapLayerData(TileMapLayerData source)
    {
        draworder = source.draworder;
        data = source.data == null ? null : new List<int>(source.data);
        height = source.height;
        id = source.id;
        name = source.name;
        objects = source.objects == null ? null : new List<TileMapObjectData>(source.objects);
        opacity = source.opacity;
        type = source.type;
        visible = source.visible;
        width = source.width;
        x = source.x;
        y = source.y;
        properties = source.properties == null ? null : new List<TileMapCustomPropertyData>(source.properties);
    }

    public string? draworder { get; set; }

    public List<int>? data { get; set; }

    public int height { get; set; }

    public int id { get; set; }

    public string? name { get; set; }

    public List<TileMapObjectData>? objects { get; set; }

    public int opacity { get; set; }

    public string? type { get; set; }

    public bool visible { get; set; }

    public int width { get; set; }

    public int x { get; set; }

    public int y { get; set; }

    public List<TileMapCustomPropertyData>? properties { get; set; }

    /// <summary>The cell code at a document position; 0 outside the cell list.</summary>
    public int CellAt(int index) => data != null && index >= 0 && index < data.Count ? data[index] : 0;

    public void Destroy()
    {
        if (objects != null)
        {
            foreach (var o in objects)
            {
                o?.Destroy();
            }
        }
        objects = null;
        data = null;
        properties = null;
    }
}

/// <summary>One map object of an object layer; <c>x</c> and <c>y</c> are the editor's object origin.</summary>
public class TileMapObjectData
{
    public int id { get; set; }

    public string? name { get; set; }

    public List<TileMapPolyLineData>? polygon { get; set; }

    public List<TileMapPolyLineData>? polyline { get; set; }

    public List<TileMapCustomPropertyData>? properties { get; set; }

    public string? template { get; set; }

    public int x { get; set; }

    public int y { get; set; }

    public int width { get; set; }

    public int height { get; set; }

    /// <summary>The first custom property of that name, or none.</summary>
    public TileMapCustomPropertyData? GetPropertyByName(string propertyName)
    {
        if (properties == null)
        {
            return null;
        }
        foreach (var p in properties)
        {
            if (p != null && p.name == propertyName)
            {
                return p;
            }
        }
        return null;
    }

    public void Destroy() => properties = null;
}

/// <summary>One point of a polygon or polyline, in dots relative to its object, y downwards.</summary>
public class TileMapPolyLineData
{
    public float x { get; set; }

    public float y { get; set; }
}

/// <summary>One editor custom property: name, type ("int", "string", "bool", "float", "color") and value as text.</summary>
public class TileMapCustomPropertyData
{
    public string? name { get; set; }

    public string? type { get; set; }

    public string? value { get; set; }
}

/// <summary>One tile set; its animation cache maps a local tile id to that tile's frames with global ids.</summary>
public class TileMapTileSetData
{
    private Dictionary<int, List<TileMapTileAnimData>>? animationCache = new();

    public string? source { get; set; }

    public int columns { get; set; }

    public int firstgid { get; set; }

    public string? image { get; set; }

    public int imageheight { get; set; }

    public int imagewidth { get; set; }

    public int margin { get; set; }

    public string? name { get; set; }

    public int spacing { get; set; }

    public int tilecount { get; set; }

    public string? tiledversion { get; set; }

    public int tileheight { get; set; }

    public List<TileMapTileData>? tiles { get; set; }

    public int tilewidth { get; set; }

    public string? transparentcolor { get; set; }

    public string? type { get; set; }

    public string? version { get; set; }

    /// <summary>
    /// The animation frames of a global tile id, with global frame ids, or none. A found animation is cached and
    /// its frame ids made global once; a miss is not cached.
    /// </summary>
    public List<TileMapTileAnimData>? GetTileMapAnimation(int tileId)
    {
        if (tiles == null)
        {
            return null;
        }
        var localId = tileId - firstgid;
        if (animationCache != null && animationCache.TryGetValue(localId, out var cached))
        {
            return cached;
        }
        foreach (var tile in tiles)
        {
            if (tile?.animation == null || tile.id != localId)
            {
                continue;
            }
            foreach (var frame in tile.animation)
            {
                frame.tileid += firstgid;
            }
            (animationCache ??= new Dictionary<int, List<TileMapTileAnimData>>())[localId] = tile.animation;
            return tile.animation;
        }
        return null;
    }

    public void Destroy()
    {
        if (tiles != null)
        {
            foreach (var tile in tiles)
            {
                tile?.Destroy();
            }
        }
        tiles = null;
        animationCache?.Clear();
        animationCache = null;
    }
}

/// <summary>The per-tile data of a tile set; only animations are used.</summary>
public class TileMapTileData
{
    public int id { get; set; }

    public List<TileMapTileAnimData>? animation { get; set; }

    public void Destroy() => animation = null;
}

/// <summary>One animation frame: its duration in milliseconds and its tile id (local in the document, global once looked up).</summary>
public class TileMapTileAnimData
{
    public int duration { get; set; }

    public int tileid { get; set; }
}
