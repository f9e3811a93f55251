using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Host;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>The part of a map in use, in cells.</summary>
public readonly record struct MapRange(int x, int y, int width, int height);

/// <summary>The tile map, its tile group and its tile sets.</summary>
public sealed class MapTileInfo
{
    public MapTileInfo(TileMapData? tileMap, MapTileGroupData? tileGroup, List<TileMapTileSetData>? tileSets)
    {
        TileMap = tileMap;
        MapTileGroupData = tileGroup;
        TileSetDatas = tileSets;
    }

    public TileMapData? TileMap { get; private set; }

    public MapTileGroupData? MapTileGroupData { get; private set; }

    public List<TileMapTileSetData>? TileSetDatas { get; private set; }

    public void Destroy()
    {
        TileMap?.Destroy();
        MapTileGroupData?.Destroy();
        if (TileSetDatas != null)
        {
            foreach (var set in TileSetDatas)
            {
                set?.Destroy();
            }
        }
        TileMap = null;
        MapTileGroupData = null;
        TileSetDatas = null;
    }
}

/// <summary>A layered cell document (collision, sub-collision, attribute, vehicle or damage) with its polygon groups.</summary>
public sealed class MapCollisionInfo
{
    public MapCollisionInfo(TileMapLayerGroupData? collisionMap, List<MapCollisionGroupBase>? groups)
    {
        CollisionMap = collisionMap;
        MapCollisionGroupDatas = groups;
    }

    /// <summary>The directional cell codes.</summary>
    public enum CollisionType
    {
        UpperHalfCollision = 2,
        RightHalfCollision = 3,
        BottomHalfCollision = 4,
        LeftHalfCollision = 5,
        HorizontalEdgeCollision = 6,
        VerticalEdgeCollision = 7,
    }

    public TileMapLayerGroupData? CollisionMap { get; private set; }

    public List<MapCollisionGroupBase>? MapCollisionGroupDatas { get; private set; }

    /// <summary>Whether the cell of the layer with that id holds a code above 0; false without such a layer.</summary>
    public bool IsExistCollisionCell(int layerId, int x, int y)
    {
        var layer = FindLayer(l => l.id == layerId);
        return layer != null && layer.CellAt(x + (y * layer.width)) > 0;
    }

    /// <summary>Whether the cell of the named layer blocks a move in the direction (a unit step, y upwards); false without such a layer.</summary>
    public bool IsExistCollisionCell(string layerName, int x, int y, Vector2 direction)
    {
        var layer = FindLayer(l => l.name == layerName);
        if (layer == null)
        {
            return false;
        }
        var code = layer.CellAt(x + (y * layer.width));
        return (CollisionType)code switch
        {
            CollisionType.UpperHalfCollision => direction.Y == -1,
            CollisionType.RightHalfCollision => direction.X == 1,
            CollisionType.BottomHalfCollision => direction.Y == 1,
            CollisionType.LeftHalfCollision => direction.X == -1,
            CollisionType.HorizontalEdgeCollision => direction.Y != 0,
            CollisionType.VerticalEdgeCollision => direction.X != 0,
            _ => code > 0,
        };
    }

    private TileMapLayerData? FindLayer(Func<TileMapLayerData, bool> match)
    {
        if (CollisionMap?.layers == null)
        {
            return null;
        }
        foreach (var layer in CollisionMap.layers)
        {
            if (layer != null && match(layer))
            {
                return layer;
            }
        }
        return null;
    }

    public void Destroy()
    {
        CollisionMap?.Destroy();
        if (MapCollisionGroupDatas != null)
        {
            foreach (var group in MapCollisionGroupDatas)
            {
                group?.Destroy();
            }
        }
        CollisionMap = null;
        MapCollisionGroupDatas = null;
    }
}

/// <summary>An object document with its object groups.</summary>
public sealed class MapEntityInfo
{
    public MapEntityInfo(TileMapLayerGroupData? objectMap, List<MapObjectGroupData>? groups)
    {
        ObjectMap = objectMap;
        MapObjectGroupDatas = groups;
    }

    public TileMapLayerGroupData? ObjectMap { get; private set; }

    public List<MapObjectGroupData>? MapObjectGroupDatas { get; private set; }

    public void Destroy()
    {
        ObjectMap?.Destroy();
        if (MapObjectGroupDatas != null)
        {
            foreach (var group in MapObjectGroupDatas)
            {
                group?.Destroy();
            }
        }
        ObjectMap = null;
        MapObjectGroupDatas = null;
    }
}

/// <summary>The parsed documents of one map, kept together until the map is released.</summary>
public sealed class MapAssetData
{
    private Dictionary<string, MapEntityInfo>? eventEntityInfo = new(StringComparer.Ordinal);
    private Dictionary<string, EncountGridData>? encountGridOthers = new(StringComparer.Ordinal);
    private Dictionary<int, RouteMoveInstructionStructure>? routeMoveInstructionStructureList = new();
    private Dictionary<string, SharedAsset>? scriptList = new(StringComparer.Ordinal);
    private MapRange mapRange;
    private bool isLoaded;

    public MapAssetData(string mapName)
    {
        MapName = mapName;
    }

    public string MapName { get; set; }

    public MapTileInfo TileInfo { get; set; } = new(null, null, null);

    public MapCollisionInfo CollsionInfo { get; set; } = new(null, null);

    public MapCollisionInfo? SubCollisionInfo { get; set; }

    public MapCollisionInfo? AttributeInfo { get; set; }

    public MapCollisionInfo? TransportationInfo { get; set; }

    public EncountGridData? EncountGridData { get; set; }

    public TileMapLayerGroupData? HiddenPassageLayerGroupData { get; set; }

    public MapCollisionInfo? DamageFloorInfo { get; set; }

    public MapEntityInfo DefaultEntityInfo { get; set; } = new(null, null);

    /// <summary>Files an event's object document; a name already filed is an argument error.</summary>
    public void SetEventEntity(string name, MapEntityInfo info) => (eventEntityInfo ??= new(StringComparer.Ordinal)).Add(name, info);

    public Dictionary<string, MapEntityInfo>? GetEventEntityList() => eventEntityInfo;

    public void SetEncountGridOthers(string name, EncountGridData grid) => (encountGridOthers ??= new(StringComparer.Ordinal)).Add(name, grid);

    public Dictionary<string, EncountGridData>? GetEncountGridDataList() => encountGridOthers;

    public void SetRouteMoveInstructionStructure(int id, RouteMoveInstructionStructure structure)
    {
        routeMoveInstructionStructureList ??= new Dictionary<int, RouteMoveInstructionStructure>();
        if (!routeMoveInstructionStructureList.TryAdd(id, structure))
        {
            throw new ArgumentException("already exist key.\nid : " + id.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The program of that id, or none.</summary>
    public RouteMoveInstructionStructure? FindRouteMoveInstructionStructure(int id) =>
        routeMoveInstructionStructureList != null && routeMoveInstructionStructureList.TryGetValue(id, out var structure) ? structure : null;

    public RouteMoveInstructionStructure GetRouteMoveInstructionStructure(int id)
    {
        if (routeMoveInstructionStructureList == null || !routeMoveInstructionStructureList.TryGetValue(id, out var structure))
        {
            throw new ArgumentException("not found key.\nid : " + id.ToString(CultureInfo.InvariantCulture));
        }
        return structure;
    }

    /// <summary>Files a script's text asset under its name in a new shared handle, and answers the handle.</summary>
    public SharedAsset SetScript(string scriptName, TextAsset text, string assetGroup, string assetName)
    {
        var handle = new SharedAsset(text, assetGroup, assetName);
        (scriptList ??= new Dictionary<string, SharedAsset>(StringComparer.Ordinal))[scriptName] = handle;
        return handle;
    }

    /// <summary>The text asset filed under the name; none for an empty or unknown name.</summary>
    public TextAsset? GetScript(string? scriptName)
    {
        if (string.IsNullOrEmpty(scriptName) || scriptList == null || !scriptList.TryGetValue(scriptName, out var handle))
        {
            return null;
        }
        return handle.Asset as TextAsset;
    }

    /// <summary>
    /// Reads each script of the map ahead, its text decoded and its document read (one read a text, however many
    /// names file it), so that the first start of a talk or of the map's own script on a shown frame reads nothing.
    /// A script that cannot run is left to be refused at its start, where that is told.
    /// </summary>
    public void PrepareScripts()
    {
        if (scriptList == null)
        {
            return;
        }
        foreach (var handle in scriptList.Values)
        {
            Interpreter.Integrator.PrepareScript(handle.Asset as TextAsset);
        }
    }

    /// <summary>The text assets of the map's scripts, one a name.</summary>
    internal IEnumerable<TextAsset> ScriptTexts()
    {
        foreach (var handle in scriptList?.Values ?? Enumerable.Empty<SharedAsset>())
        {
            if (handle.Asset is TextAsset text)
            {
                yield return text;
            }
        }
    }

    public TileMapData? GetTileMapData() => TileInfo.TileMap;

    public void Completed() => isLoaded = true;

    public bool IsCompleted() => isLoaded;

    public void SetMapRange(MapRange range) => mapRange = range;

    public MapRange GetMapRange() => mapRange;

    /// <summary>Releases the parts it owns: tiles, collision, sub-collision, objects, routes and scripts.</summary>
    public void Destroy()
    {
        TileInfo.Destroy();
        CollsionInfo.Destroy();
        SubCollisionInfo?.Destroy();
        SubCollisionInfo = null;
        DefaultEntityInfo.Destroy();
        if (eventEntityInfo != null)
        {
            foreach (var info in eventEntityInfo.Values)
            {
                info.Destroy();
            }
        }
        eventEntityInfo = null;
        if (routeMoveInstructionStructureList != null)
        {
            foreach (var route in routeMoveInstructionStructureList.Values)
            {
                route.InstructionList.Clear();
            }
        }
        routeMoveInstructionStructureList = null;
        if (scriptList != null)
        {
            foreach (var handle in scriptList.Values)
            {
                handle.Dispose();
            }
        }
        scriptList = null;
    }
}
