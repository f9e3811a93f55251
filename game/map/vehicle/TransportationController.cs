using System;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;
using MasterTransportation = Vesk.Data.Master.Transportation;

namespace Vesk.Map;

// The vehicles and the bird's-eye view as far as the field controller's creation, set-up and save hand-over
// reach them: one record per vehicle of the table, their looks and map objects, the player's looks, the
// owned states copied in and out, and the sky set of the world map. Riding, landing, flying and the tilted
// view arrive with their own work.

/// <summary>The vehicles of the map.</summary>
public sealed partial class TransportationController : ITransportation
{
    private readonly Dictionary<int, TransportationInfo> infos = new();
    private readonly Dictionary<int, (FieldEntityAssetStructure? Body, FieldEntityAssetStructure? Front, FieldEntityAssetStructure? Overlay)> looks = new();
    private Action<int, int, FieldEntity?>? gpsMonitor;

    public bool IsInitialized { get; private set; }

    /// <summary>The vehicle in use, or none while the party walks.</summary>
    public TransportationInfo? Current { get; set; }

    /// <summary>The look the player wears on foot.</summary>
    public FieldEntityAssetStructure? PlayerAsset { get; private set; }

    /// <summary>True while the player walks (no vehicle, or the walking one).</summary>
    public bool IsPlayer => Current == null || Current.type == MapConstants.TransportationType.Player;

    /// <summary>The map the vehicles' states belong to.</summary>
    public int StayMapId { get; private set; }

    public Dictionary<int, List<int[,]>>? MappingData { get; private set; }

    public Dictionary<int, SceneObject>? ColliderObject { get; private set; }

    public IReadOnlyDictionary<int, TransportationInfo> Infos => infos;

    /// <summary>One record per vehicle of the table.</summary>
    public void Initialize()
    {
        infos.Clear();
        foreach (var row in Rows())
        {
            infos[row.Id] = new TransportationInfo(row.Id, (MapConstants.TransportationType)row.TypeId);
        }
        IsInitialized = true;
    }

    private static IEnumerable<MasterTransportation> Rows() =>
        (IEnumerable<MasterTransportation>?)MasterManager.InstanceOrNull?.GetList<MasterTransportation>()?.Values ?? Array.Empty<MasterTransportation>();

    public TransportationInfo? GetInfo(int id) => infos.TryGetValue(id, out var info) ? info : null;

    public TransportationInfo? GetTransportation(int id) => GetInfo(id);

    public int GetCurrentTransportationId() => Current?.id ?? 0;

    /// <summary>Tells the callback each vehicle's id and the field-character row of its look, in table order.</summary>
    public void CallAssetId(Action<int, int> callback)
    {
        foreach (var row in Rows())
        {
            if (infos.ContainsKey(row.Id))
            {
                callback(row.Id, row.AssetId);
            }
        }
    }

    public void SetMapObject(int id, FieldEntity? entity)
    {
        if (GetInfo(id) is { } info)
        {
            info.MapObject = entity;
        }
    }

    public void SetAsset(int id, FieldEntityAssetStructure? body, FieldEntityAssetStructure? front, FieldEntityAssetStructure? overlay) => looks[id] = (body, front, overlay);

    public FieldEntityAssetStructure? GetAsset(int id) => looks.TryGetValue(id, out var look) ? look.Body : null;

    public void SetPlayerAsset(FieldEntityAssetStructure? structure) => PlayerAsset = structure;

    public void ClearCurrentTransport() => Current = null;

    /// <summary>Writes the live states into the owned records: a vehicle whose map object stands on this map keeps its place there.</summary>
    public List<OwnedTransportationData> OverrideData(List<OwnedTransportationData> owned)
    {
        foreach (var record in owned)
        {
            if (GetInfo(record.Id) is { MapObject: { } body } && record.Enable && StayMapId > 0 && body.isActiveAndEnabled)
            {
                record.MapId = StayMapId;
                record.Position = body.transform.localPosition;
            }
        }
        return owned;
    }

    /// <summary>Takes the owned states; with <paramref name="onlyEnable"/> only whether each is owned.</summary>
    public void SetData(IMapAccessor? mapAccessor, List<OwnedTransportationData> owned, bool onlyEnable, bool replace)
    {
        _ = mapAccessor;
        _ = onlyEnable;
        _ = replace;
        foreach (var record in owned)
        {
            if (GetInfo(record.Id) is { } info)
            {
                info.Enable = record.Enable;
                info.StayMapId = record.MapId;
            }
        }
    }

    public void SetStayMapId(int mapId) => StayMapId = mapId;

    /// <summary>The callback that connects a vehicle's map monitor; called for every owned vehicle (vehicle id, the map it stays on, its entity).</summary>
    public void SetGpsMonitor(Action<int, int, FieldEntity?>? callback)
    {
        gpsMonitor = callback;
        if (callback == null)
        {
            return;
        }
        foreach (var record in UserDataManager.Instance.GetOwnedTransportationsClone())
        {
            if (record.Enable && GetInfo(record.Id) is { } info)
            {
                callback(record.Id, record.MapId, info.MapObject);
            }
        }
    }

    public Action<int, int, FieldEntity?>? GpsMonitor => gpsMonitor;

    public Action<int, FieldEntity?>? RegistGpsMonitorCallback { get; private set; }

    public void RegistGpsMonitor(Action<int, FieldEntity?>? callback) => RegistGpsMonitorCallback = callback;

    public void SetMappingData(Dictionary<int, List<int[,]>>? data) => MappingData = data;

    public void SetupContentMappingData()
    {
    }

    public void SetColliderObject(Dictionary<int, SceneObject>? colliders) => ColliderObject = colliders;

    public void SetCollisionLayer(LayerSetting.Layers layer, Transform? baseLayer)
    {
        _ = layer;
        _ = baseLayer;
    }

    /// <summary>The vehicles standing on this map that the party can board.</summary>
    public List<FieldEntity> NeedInteractiveList()
    {
        var list = new List<FieldEntity>();
        foreach (var info in infos.Values)
        {
            if (info.Enable && info.MapObject != null && info != Current && info.MapObject.isActiveAndEnabled)
            {
                list.Add(info.MapObject);
            }
        }
        return list;
    }

    /// <summary>Latest acquired first.</summary>
    public List<FieldEntity> SortDescendingOrderOfAcquisition(List<FieldEntity> list)
    {
        var stamps = new Dictionary<int, long>();
        foreach (var record in UserDataManager.Instance.GetOwnedTransportationsClone())
        {
            stamps[record.Id] = record.TimeStampTicks;
        }
        var ids = new Dictionary<FieldEntity, int>();
        foreach (var info in infos.Values)
        {
            if (info.MapObject != null)
            {
                ids[info.MapObject] = info.id;
            }
        }
        long Stamp(FieldEntity e) => ids.TryGetValue(e, out var id) && stamps.TryGetValue(id, out var t) ? t : 0;
        var sorted = new List<FieldEntity>(list);
        sorted.Sort((a, b) => Stamp(b).CompareTo(Stamp(a)));
        return sorted;
    }

    public void SetTransportOffset(List<FieldEntity> list)
    {
        _ = list;
    }

    public void Destroy()
    {
        infos.Clear();
        looks.Clear();
        Current = null;
        PlayerAsset = null;
        gpsMonitor = null;
        RegistGpsMonitorCallback = null;
        MappingData = null;
        ColliderObject = null;
    }
}

/// <summary>The bird's-eye view of the world map; the camera table holds the one of the run.</summary>
public sealed partial class BirdViewController
{
    private readonly List<BirdViewPuppet> puppets = new();

    public CameraFollowing? CameraFollowing { get; private set; }

    public System.Action? TakeoffFinishAction { get; set; }

    public Action<int>? LandingFinishAction { get; set; }

    /// <summary>The sky set of the world map (its name and whether it is the secondary one).</summary>
    public (string Name, bool Secondary)? Skybox { get; private set; }

    public Dictionary<string, float> SkyboxMaterialParams { get; } = new(StringComparer.Ordinal);

    public Vesk.Map.Filter.ScreenEffectEntity? ParentScreenEffect { get; private set; }

    public FieldEntityAssetStructure? AirShipResource { get; private set; }

    public IReadOnlyList<BirdViewPuppet> Puppets => puppets;

    public bool IsTakeoffOrLanding { get; set; }

    public bool IsLoweringAltitude { get; set; }

    public void Init(CameraFollowing? following) => CameraFollowing = following;

    /// <summary>The pictures of the sky set in use, from the misc description's sky sets; none for a name it lacks.</summary>
    public MiscAssetDesc.SkyboxSpriteList? SkyboxSprites { get; private set; }

    public void SetSkyboxSprites(string name, bool secondary)
    {
        Skybox = (name, secondary);
        SkyboxSprites = MiscAssetDescAccessor.Desc?.skybox?.data?.Find(d => d?.name == name)?.sprites;
        if (SkyboxSprites == null)
        {
            HostLog.Warning("BirdViewController: no sky set is named " + name);
        }
    }

    public void SetSkyboxMaterialParam(string name, float value) => SkyboxMaterialParams[name] = value;

    public void SetParentScreenEffect(Vesk.Map.Filter.ScreenEffectEntity? effect) => ParentScreenEffect = effect;

    public void SetAirShipResource(FieldEntityAssetStructure? structure) => AirShipResource = structure;

    public void AddPuppets(IEnumerable<BirdViewPuppet>? list)
    {
        foreach (var puppet in list ?? Array.Empty<BirdViewPuppet>())
        {
            if (puppet != null && !puppets.Contains(puppet))
            {
                puppets.Add(puppet);
            }
        }
    }

    /// <summary>Drops the puppets of the loaded maps.</summary>
    public void Clear() => puppets.Clear();

    public void Destroy()
    {
        Clear();
        CameraFollowing = null;
        TakeoffFinishAction = null;
        LandingFinishAction = null;
        ParentScreenEffect = null;
        AirShipResource = null;
    }
}

/// <summary>Scripted airship flights of the bird's-eye view.</summary>
public sealed class BirdViewAirShipAutoMoveController
{
    public CameraFollowing? CameraFollowing { get; private set; }

    public Action<float>? SetFlightAltitudeAndFieldOfViewRatio { get; private set; }

    public Action<float>? SetZAxisRotateBirdCamera { get; private set; }

    public Func<bool, float>? GetFlightAltitudeFieldOfViewRatio { get; private set; }

    public Func<float>? GetZAxisRotateBirdCamera { get; private set; }

    public void Init(CameraFollowing? following, Action<float> setRatio, Action<float> setRotation, Func<bool, float> getRatio, Func<float> getRotation)
    {
        CameraFollowing = following;
        SetFlightAltitudeAndFieldOfViewRatio = setRatio;
        SetZAxisRotateBirdCamera = setRotation;
        GetFlightAltitudeFieldOfViewRatio = getRatio;
        GetZAxisRotateBirdCamera = getRotation;
    }

    public void Destroy()
    {
        CameraFollowing = null;
        SetFlightAltitudeAndFieldOfViewRatio = null;
        SetZAxisRotateBirdCamera = null;
        GetFlightAltitudeFieldOfViewRatio = null;
        GetZAxisRotateBirdCamera = null;
    }
}

/// <summary>The plane taxi's return home after the party leaves it.</summary>
public sealed class PlaneTaxiReturnController
{
    public bool IsReturning { get; set; }

    public bool HasShadowObject { get; private set; }

    public void CreateShadowObject(MapManager? manager) => HasShadowObject = manager != null;

    /// <summary>A returning plane arrives at once.</summary>
    public void Skip() => IsReturning = false;

    public void Destroy() => IsReturning = false;
}

/// <summary>The submarine's dives and surfacing.</summary>
public sealed class SubmarineController
{
    public BirdViewController? BirdView { get; private set; }

    public bool IsFinished { get; set; } = true;

    public void Init(BirdViewController? birdView) => BirdView = birdView;

    public void Destroy() => BirdView = null;
}
