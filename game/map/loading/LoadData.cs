using System;
using System.Globalization;
using System.Numerics;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using MapRow = Vesk.Data.Master.Map;
using MasterTransportation = Vesk.Data.Master.Transportation;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>A saved position and facing: a cell with its layer depth in z, and direction bits.</summary>
public struct EntityInfo
{
    public EntityInfo(float x, float y, float z, int direction)
    {
        Position = new Vector3(x, y, z);
        Direction = direction;
    }

    public Vector3 Position { get; set; }

    public int Direction { get; set; }
}

/// <summary>Where and how the party is placed when a map is entered at a saved position.</summary>
public struct MapInfo
{
    public EntityInfo Player { get; set; }

    public EntityInfo Companion { get; set; }

    public int MoveCount { get; set; }

    public int SubtractSteps { get; set; }

    public SaveGpsData GpsData { get; set; }

    public string TelepoCacheData { get; set; }

    public ViewType ViewType { get; set; }

    public bool TapMode { get; set; }
}

/// <summary>
/// A map load request: which map, where the party enters it (an entry point, or a saved position in
/// <see cref="InfoData"/>), with which vehicle, in which view, and the map facts the field needs from the tables.
/// Filled on the main thread by one of its four operations, then only read while a load or a field holds it (a map
/// exit's is one of two kept requests, filled again two exits later: <see cref="ForExit"/>).
/// </summary>
public sealed class LoadData
{
    /// <summary>On foot: the vehicle every map change to an entry point or through a map-change object travels with.</summary>
    public const int OnFootTransportationId = 1;

    public int MapId { get; set; }

    public string? ScriptName { get; set; }

    /// <summary>The area's <c>map_type</c>: 0 is the world map.</summary>
    public int AreaType { get; set; }

    public string? AssetGroupName { get; set; }

    public string? AssetName { get; set; }

    /// <summary>The entry point's id; -1 when the party is placed from <see cref="InfoData"/>.</summary>
    public int Point { get; set; } = -1;

    public int TransportationId { get; set; }

    public MapInfo? InfoData { get; set; }

    public string TelepoCacheData { get; set; } = string.Empty;

    public int MonsterSetId { get; set; }

    public int BgmId { get; set; }

    public ViewType Type { get; set; }

    public bool SkipFadeoutBgm { get; set; }

    public bool IsClearSave { get; set; }

    public bool IsRestoreData => InfoData != null;

    // The two requests map exits take in turn (ForExit).
    private static readonly RuntimeLocal<LoadData[]> exits = new(static () => [new LoadData(), new LoadData()]);

    /// <summary>
    /// A request for a map exit, every value as a new request has it: of two kept for exits, the one that is not
    /// <paramref name="current"/> (the request of the map the party is on, which the field reads for its whole stay),
    /// so an exit taken at every map change makes none. The caller must let nothing but the load and the next map's
    /// field hold it: the exit after next takes it again.
    /// </summary>
    public static LoadData ForExit(LoadData? current)
    {
        var kept = exits.Value;
        var request = ReferenceEquals(kept[0], current) ? kept[1] : kept[0];
        request.Clear();
        return request;
    }

    // Every value as a new request has it.
    private void Clear()
    {
        MapId = 0;
        ScriptName = null;
        AreaType = 0;
        AssetGroupName = null;
        AssetName = null;
        Point = -1;
        TransportationId = 0;
        InfoData = null;
        TelepoCacheData = string.Empty;
        MonsterSetId = 0;
        BgmId = 0;
        Type = default;
        SkipFadeoutBgm = false;
        IsClearSave = false;
    }

    /// <summary>Forgets the saved placement, so a kept request no longer restores a position.</summary>
    public void Destroy() => InfoData = null;

    public string ToStringLog() => string.Empty;

    /// <summary>The request of a started or loaded game, from the saved map state.</summary>
    public void RestoreSaveData()
    {
        var map = SaveMapManager.Instance;
        var save = map.SaveData;
        MapId = save.mapId;
        Point = save.pointIn;
        TransportationId = save.transportationId;
        var scriptId = save.scriptId;
        if (save.pointIn == -1)
        {
            var player = ToInfo(map.PlayerEntity);
            InfoData = new MapInfo
            {
                Player = player,
                Companion = map.CompanionEntity != null ? ToInfo(map.CompanionEntity) : player,
                MoveCount = save.moveCount,
                SubtractSteps = save.subtractSteps,
                GpsData = map.gpsData,
                TelepoCacheData = save.telepoCacheData,
                ViewType = ViewType.Normal,
                TapMode = !SystemConfig.Instance.IsTouchGamepadEnabled && save.tapMode,
            };
        }
        IsClearSave = UserDataManager.Instance.GetCompleteFlag();
        SetMapFacts();
        ScriptName = Master()?.GetData<Script>(scriptId)?.ScriptName;
        var vehicle = Master()?.GetData<MasterTransportation>(TransportationId)
            ?? throw new ArgumentException("LoadData#RestoreSaveData : the saved vehicle has no row : " + TransportationId.ToString(CultureInfo.InvariantCulture));
        Type = IsPlane(vehicle) ? ViewType.Bird : (ViewType)save.viewType;
    }

    /// <summary>A map change through a map-change object.</summary>
    public void NextMapData(PropertyGotoMap property, ViewType type)
    {
        MapId = property.MapId;
        AssetGroupName = property.AssetGroupName;
        AssetName = property.AssetName;
        Point = property.PointId;
        Type = type;
        TransportationId = OnFootTransportationId;
        var row = MapRowOf(MapId);
        AreaType = AreaTypeOf(row);
        MonsterSetId = row.MonsterSetId;
        BgmId = row.BgmId;
    }

    /// <summary>A map change to an entry point (scripts, warps, event skips, the library's map viewer).</summary>
    public void NextMapData(int mapId, int point, ViewType type)
    {
        MapId = mapId;
        SetMapFacts();
        Point = point;
        TransportationId = OnFootTransportationId;
        Type = type;
    }

    /// <summary>A map change to a cell (a vehicle landing, leaving, diving or surfacing).</summary>
    public void NextMapData(int mapId, Vector3 cellPos, int transportationId, int direction, ViewType type)
    {
        MapId = mapId;
        SetMapFacts();
        TransportationId = transportationId;
        Type = type;
        var map = SaveMapManager.Instance;
        var at = new EntityInfo(cellPos.X, cellPos.Y, cellPos.Z, direction);
        InfoData = new MapInfo
        {
            Player = at,
            Companion = at,
            MoveCount = map.SaveData.moveCount,
            SubtractSteps = map.SaveData.subtractSteps,
            GpsData = map.gpsData,
            TelepoCacheData = map.SaveData.telepoCacheData,
            ViewType = ViewType.Normal,
            TapMode = false,
        };
    }

    private static EntityInfo ToInfo(SaveEntityData entity) => new(entity.position.x, entity.position.y, entity.position.z, entity.direction);

    private static MasterManager? Master() => MasterManager.InstanceOrNull;

    private static bool IsPlane(MasterTransportation vehicle)
    {
        foreach (var type in MapConstants.PlaneTable)
        {
            if (vehicle.TypeId == type)
            {
                return true;
            }
        }
        return false;
    }

    private void SetMapFacts()
    {
        var row = MapRowOf(MapId);
        AssetGroupName = row.AssetName;
        AreaType = AreaTypeOf(row);
        AssetName = row.MapName;
        MonsterSetId = row.MonsterSetId;
    }

    /// <summary>A request for a map the tables do not have cannot be filled: the caller hears of it.</summary>
    private static MapRow MapRowOf(int mapId) =>
        Master()?.GetData<MapRow>(mapId) ?? throw new ArgumentException("LoadData : the map has no row : " + mapId.ToString(CultureInfo.InvariantCulture));

    private static int AreaTypeOf(MapRow row) =>
        Master()?.GetData<Area>(row.AreaId)?.MapType
        ?? throw new ArgumentException("LoadData : the area of map " + row.Id.ToString(CultureInfo.InvariantCulture) + " has no row : " + row.AreaId.ToString(CultureInfo.InvariantCulture));
}
