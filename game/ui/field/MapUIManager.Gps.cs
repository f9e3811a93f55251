using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.UI.Gps;
using UiGpsPoint = Vesk.UI.GpsPoint;

namespace Vesk.Map;

/// <summary>
/// The GPS side of the field UI: the per-save GPS state cached map by map and restored from a save, the party and
/// vehicle monitors wired to the field's entities, and the build of the current GPS map's data (places with
/// their labels, visited marks, shop signs and treasure counts, the party and vehicle points, the two pictures'
/// loaders), handed to the world-map overlay at once and to the caller's callback.
/// </summary>
public sealed partial class MapUIManager
{
    public const int TreasureBoxType = 1;
    public const int HiddenItemType = 2;
    public const int TreasureMaxIndex = 0;
    public const int TreasureValueIndex = 1;

    /// <summary>Flags a bank holds, and the banks of each kind (scenario, treasure).</summary>
    private const int FlagsPerBank = 256;
    private const int BanksPerKind = 4;

    private GpsPlayerMonitor? playerMonitor = new();
    private List<GpsTransportationMonitor>? transportationMonitorList = new();
    private Vesk.UI.Gps.GpsIconList? gpsIconTable;

    public GpsPlayerMonitor? PlayerMonitor => playerMonitor;

    public IReadOnlyList<GpsTransportationMonitor> TransportationMonitors => transportationMonitorList ?? new List<GpsTransportationMonitor>();

    public Vesk.UI.Gps.GpsIconList? GpsIconTable => gpsIconTable;

    public GpsCommonData? GetGpsCommonData() => gpsCommonData;

    /// <summary>The map the GPS shows and its size; a GPS id of 0 or below keeps the current one.</summary>
    public void CacheGpsData(int mapId, int mapWidth, int mapHeight, int gpsId)
    {
        var gps = gpsCommonData ??= new GpsCommonData();
        gps.SetMapId(mapId);
        gps.SetMapSize(mapWidth, mapHeight);
        if (gpsId > 0)
        {
            gps.SetGpsId(gpsId);
        }
    }

    /// <summary>A world map becomes the GPS map (its id and size, the GPS id kept); every map sets the current area.</summary>
    public void CacheGpsData(IMapAccessor? mapAccessor, MapModel? mapModel)
    {
        if (mapModel == null)
        {
            return;
        }
        if (mapAccessor?.CheckCurrentWorldMap() == true)
        {
            CacheGpsData(mapModel.GetId(), mapAccessor.GetCollisionLayerWidth(), mapAccessor.GetCollisionLayerHeight(), 0);
        }
        (gpsCommonData ??= new GpsCommonData()).SetCurrentAreaId(mapModel.GetAreaId());
    }

    /// <summary>The six saved values back (the GPS id only above 0); no record changes nothing.</summary>
    public void RestoreGpsData(SaveGpsData? saved)
    {
        if (saved == null)
        {
            return;
        }
        CacheGpsData(saved.mapId, saved.width, saved.height, saved.gpsId);
        gpsCommonData!.SetCurrentAreaId(saved.areaId);
        gpsCommonData.SetRestoreData(saved);
    }

    public void SetPlayerMonitoring(IMapAccessor? handle, ITransportation? transportationHandle, FieldEntity? player) =>
        playerMonitor?.SetPack(handle, transportationHandle, player);

    /// <summary>A vehicle with a map symbol gets its monitor (not yet connected) and its overlay marker, unless the title leaves it off the GPS.</summary>
    public void RegistTransportationMonitor(int transportationId, int type, string? messageId)
    {
        if (Serial.ProviderManager.Instance.Transportation?.CheckIgnoreGpsMonitoring(transportationId) == true)
        {
            return;
        }
        GpsTransportationMonitor.Regist(transportationMonitorList, transportationId, type, messageId);
        gpsOverlay?.RegistTransportation(transportationId, type);
    }

    public void SetTransportationMonitor(IMapAccessor? handle, int transportationId, FieldEntity? entity) =>
        GpsTransportationMonitor.Connect(transportationMonitorList, handle, transportationId, entity);

    public void RemvoeTransportationMonitor(int transportationId) => GpsTransportationMonitor.Disconnect(transportationMonitorList, transportationId);

    /// <summary>At a map's reset: the party monitor lets go of the old map's entities, every vehicle monitor is disconnected.</summary>
    public void ClearGpsMonitor()
    {
        playerMonitor?.Destroy();
        GpsTransportationMonitor.AllDisconnect(transportationMonitorList);
    }

    /// <summary>At a map's initialisation: the party's marker goes above the others.</summary>
    public void GpsSetup() => gpsOverlay?.Setup();

    public void SetupOverlayGps(AssetLoader? loader) => gpsOverlay?.RequestSetup(loader);

    public void GpsTraverseFlagChanged()
    {
    }

    /// <summary>The build as a task: it runs at once, and the task ends on the next frame.</summary>
    public IEnumerator SetupGpsAsset(Action<GpsData?>? callback)
    {
        LoadGpsAsset(callback);
        yield return null;
    }

    /// <summary>
    /// Builds the current GPS map's data and hands it to the callback; without a GPS row the callback hears none
    /// and nothing changes. A build that fails is logged and answers none too, so the one waiting on it goes on.
    /// </summary>
    public void LoadGpsAsset(Action<GpsData?>? callback)
    {
        GpsData? data;
        try
        {
            data = BuildGpsData();
        }
        catch (Exception e)
        {
            LogManager.LogError(LogManager.Tag.General, "GPS build failed: " + e.Message);
            data = null;
        }
        callback?.Invoke(data);
        if (data != null)
        {
            gpsOverlay?.Hide();
        }
    }

    private GpsData? BuildGpsData()
    {
        var master = MasterManager.InstanceOrNull;
        var gpsId = gpsCommonData?.GpsId ?? 1;
        if (master?.GetData<Vesk.Data.Master.Gps>(gpsId) is not { } row)
        {
            return null;
        }
        var data = new GpsData { GpsIcon = gpsIconTable, GpsId = row.Id, MapId = row.MapId };
        var points = BuildGpsPoints(row);
        data.OverlayLoader = PictureLoader(row.AssetName, row.GpsOverlay);
        gpsOverlay?.RequestSetup(data.OverlayLoader);
        data.ScreenLoader = PictureLoader(row.AssetName, row.GpsScreen);
        if (gpsOverlay != null)
        {
            gpsOverlay.SetGpsPointList(points);
            gpsOverlay.SetPlayerPoint(Vector2.Zero, 0, 0, CurrentWorldMapCallback?.Invoke() ?? false);
        }
        SetGpsTreasureData(points);
        data.GpsPoints = points;
        SetGpsData(data);
        data.IsLoaded = true;
        return data;
    }

    private static AssetLoader PictureLoader(string group, string name)
    {
        var loader = new AssetLoader();
        loader.LoadAsset(AssetKind.Sprite, group, name, false);
        ResourceManager.InstanceOrNull?.SetAssetLoaderTask(loader);
        return loader;
    }

    /// <summary>
    /// The places of a GPS row's point group, in id order, each with its label, visited marks and shop signs. A place shows
    /// while its display flag is 1, unless its extension names a start and an end flag and neither is set yet. A
    /// group without a row has no places; a missing row of the group's range is logged and skipped.
    /// </summary>
    public static UiGpsPoint[] BuildGpsPoints(Vesk.Data.Master.Gps row)
    {
        var master = MasterManager.InstanceOrNull;
        if (master?.GetData<GpsPointGroup>(row.GpsPointGroupId) is not { } group)
        {
            return Array.Empty<UiGpsPoint>();
        }
        var areas = master.GetList<Area>();
        var points = new List<UiGpsPoint>();
        for (var i = 0; i < group.PointMax; i++)
        {
            var id = group.BaseId + i;
            if (master.GetData<Vesk.Data.Master.GpsPoint>(id) is not { } candidate)
            {
                LogManager.LogWarning(LogManager.Tag.General, $"GPS point group {group.Id}: no GPS point {id}; skipped");
                continue;
            }
            if (candidate.DisplayFlag != 1 || HeldBack(candidate.Id))
            {
                continue;
            }
            var point = new UiGpsPoint(candidate);
            point.Initialize(areas, GetGpsPointFlag(candidate.MapFlag));
            point.SetShopSigns(Vesk.Data.Master.ShopSign.SearchGpsAreaId(point.AreaId));
            points.Add(point);
        }
        return points.ToArray();
    }

    private static bool HeldBack(int pointId)
    {
        var extension = UiGpsPoint.Extension(pointId);
        return extension != null
            && !MapUtility.EnableRangeFlag(DataStorage.Category.kScenarioFlag1, extension.start_flag, extension.end_flag)
            && extension.end_flag >= 1 && !GetGpsPointFlag(extension.end_flag);
    }

    /// <summary>Chests and hidden items counted by GPS area, those taken among them; every place shows its area's counts.</summary>
    public static void SetGpsTreasureData(UiGpsPoint[] points)
    {
        var counts = new Dictionary<(int Type, int Index, int Area), int>();
        foreach (var box in MasterManager.InstanceOrNull?.GetList<TreasureBox>()?.Values ?? (IEnumerable<TreasureBox>)Array.Empty<TreasureBox>())
        {
            if (box == null || (box.TreasureType != TreasureBoxType && box.TreasureType != HiddenItemType) || box.Flag < 0 || box.Count != 1)
            {
                continue;
            }
            Add(counts, (box.TreasureType, TreasureMaxIndex, box.GpsAreaId));
            if (GetTreasureFlag(box.Flag))
            {
                Add(counts, (box.TreasureType, TreasureValueIndex, box.GpsAreaId));
            }
        }
        int Count(int type, int index, int area) => counts.TryGetValue((type, index, area), out var n) ? n : 0;
        GpsTreasureDataCallback(points, TreasureBoxType, (p, max, value) => UiGpsPoint.SetupTreasureBox(p, max, value), Count);
        GpsTreasureDataCallback(points, HiddenItemType, (p, max, value) => UiGpsPoint.SetupHiddenItem(p, max, value), Count);
    }

    private static void Add(Dictionary<(int, int, int), int> counts, (int, int, int) key) => counts[key] = counts.TryGetValue(key, out var n) ? n + 1 : 1;

    private static void GpsTreasureDataCallback(UiGpsPoint[] points, int type, Func<UiGpsPoint, int, int, UiGpsPoint> callback, Func<int, int, int, int> count)
    {
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = callback(points[i], count(type, TreasureMaxIndex, points[i].AreaId), count(type, TreasureValueIndex, points[i].AreaId));
        }
    }

    /// <summary>The party's point ("MENU_TOP_CURRENT_LOCATION") and a point for every connected vehicle, the ridden one's icon off.</summary>
    private void SetGpsData(GpsData data)
    {
        var gps = gpsCommonData ?? new GpsCommonData();
        data.GpsPlayerPoint = CreateGpsPlayerPoint(playerMonitor, (int)IconType.Player, data.GpsPoints, gps);
        var ridden = playerMonitor?.UseTrasnportationId() ?? 0;
        var owned = UserDataManager.Instance.GetOwnedTransportationsClone() ?? new List<Vesk.Data.OwnedTransportationData>();
        if (transportationMonitorList == null)
        {
            data.GpsTransportationPoints = null;
            return;
        }
        var vehicles = new List<UiGpsPoint>();
        foreach (var monitor in transportationMonitorList)
        {
            if (!monitor.IsMonitoring)
            {
                continue;
            }
            var record = owned.Find(o => o.Id == monitor.TransportationId);
            var point = CreateGpsTransportationPoint(monitor, Vesk.UI.Gps.GpsIconList.GetTransportationIconType(monitor.TransportationType), record, gps);
            point.Dir = 2;
            point.AreaMesId = monitor.MessageId;
            point.IsIconOff = monitor.TransportationId == ridden;
            vehicles.Add(point);
        }
        data.GpsTransportationPoints = vehicles.ToArray();
    }

    public static UiGpsPoint CreateGpsPlayerPoint(GpsPlayerMonitor? monitor, int iconType, UiGpsPoint[]? points, GpsCommonData gps)
    {
        var position = monitor?.GetGpsPosition(gps, points) ?? Vector3.Zero;
        return new UiGpsPoint(iconType)
        {
            Pos = new Vector2(position.X, position.Y),
            Dir = monitor?.GetDirection() ?? 0,
            IsEnable = true,
            AreaMesId = Vesk.UI.UiMessageConstants.MENU_TOP_CURRENT_LOCATION,
        };
    }

    public static UiGpsPoint CreateGpsTransportationPoint(GpsTransportationMonitor monitor, int iconType, Vesk.Data.OwnedTransportationData? owned, GpsCommonData gps)
    {
        var position = monitor.GetGpsPosition(gps, owned);
        return new UiGpsPoint(iconType)
        {
            Pos = new Vector2(position.X, position.Y),
            IsEnable = GpsTransportationMonitor.CheckTargetMap(gps, owned),
        };
    }

    /// <summary>A place's visited mark: scenario flag n.</summary>
    public static bool GetGpsPointFlag(int index) => GetFlag(index, DataStorage.Category.kScenarioFlag1);

    /// <summary>A treasure's taken mark: treasure flag n.</summary>
    public static bool GetTreasureFlag(int index) => GetFlag(index, DataStorage.Category.kTreasureFlag1);

    /// <summary>
    /// Flag n of the four banks of its kind (bank n div 256, bit n mod 256). A number outside them (below 0 or
    /// from 1024) is refused with an error logged and counts as not set, rather than reading the banks that follow.
    /// </summary>
    public static bool GetFlag(int index, DataStorage.Category targetCategory)
    {
        if (!SetDataStorageFlag(index, targetCategory, out var category, out var flagIndex))
        {
            LogManager.LogError(LogManager.Tag.General, "Index Out Of Range. DataStorage [Treasure] : " + index);
            return false;
        }
        return DataStorage.Instance.Get(category, flagIndex) != 0;
    }

    public static bool SetDataStorageFlag(int index, DataStorage.Category targetCategory, out DataStorage.Category flagCategory, out int flagIndex)
    {
        flagCategory = targetCategory;
        flagIndex = 0;
        if (index < 0 || index >= FlagsPerBank * BanksPerKind)
        {
            return false;
        }
        flagCategory = targetCategory + (index / FlagsPerBank);
        flagIndex = index % FlagsPerBank;
        return true;
    }

    /// <summary>The map's minimap icon list after a script switched a layer of them; this field UI draws no minimap icons.</summary>
    public void SetupMinimapPointList(List<PropertyMinimapIcon>? list) => _ = list;
}
