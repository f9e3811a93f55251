using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>
/// The vehicles of the field: the table of every vehicle with its live state on the current map, the current
/// vehicle, the one before it and the on-foot record; where a vehicle may go, be boarded or be left; the owned
/// states copied in from the player's data and back.
/// </summary>
public sealed partial class TransportationController : ITransportation
{
    private Transportation? infoData;
    private TransportationInfo? currentTransport;
    private TransportationInfo? playerTransport;
    private int stayMapId;
    private int stashIconType;
    private Action<int, int, FieldEntity?>? gpsMonitor;

    /// <summary>The scene layer of the vehicles' collision objects.</summary>
    public LayerSetting.Layers UseLayer { get; set; }

    /// <summary>Where the party may go with the vehicles that carry it along (the on-foot record and the owned content vehicles).</summary>
    public List<int[,]>? ContentMappingData { get; set; }

    // The grids joined into the content vehicles' one, gathered anew at each set-up.
    private readonly List<List<int[,]>> contentSources = new();

    /// <summary>The second interaction target offered when a vehicle command has two outcomes.</summary>
    public FieldMapObjectDefault? SecondaryInteractiveDummyEntity { get; set; }

    public bool IsInitialized => infoData != null;

    /// <summary>The vehicle in use, or none.</summary>
    public TransportationInfo? Current
    {
        get => currentTransport;
        set => currentTransport = value;
    }

    public TransportationInfo? CurrentTransportation => currentTransport;

    /// <summary>The on-foot record, or none.</summary>
    public TransportationInfo? PlayerTransport => playerTransport;

    /// <summary>The look the player wears on foot.</summary>
    public FieldEntityAssetStructure? PlayerAsset => playerTransport?.Structure;

    /// <summary>The current vehicle exists and is travel on foot.</summary>
    public bool IsPlayer => currentTransport is { type: MapConstants.TransportationType.Player };

    /// <summary>The map the vehicles' states belong to.</summary>
    public int StayMapId => stayMapId;

    public Transportation? InfoData => infoData;

    /// <summary>The records by id, in table order.</summary>
    public IReadOnlyDictionary<int, TransportationInfo> Infos => infoData?.ModelList ?? new Dictionary<int, TransportationInfo>();

    private static readonly Transportation NoVehicles = new(null);

    // An explicit type constructor: the fields above are made when the first controller (a field's set-up) is,
    // not at a first use later.
    static TransportationController()
    {
    }

    /// <summary>The vehicles' records in the table's order, walked without a boxed enumerator.</summary>
    internal OrderedDictionary<int, TransportationInfo>.ValueCollection Records => (infoData ?? NoVehicles).Records;

    /// <summary>
    /// Builds the table and finds the on-foot record. A field without an on-foot record cannot be walked, so
    /// that alone refuses the start.
    /// </summary>
    public void Initialize()
    {
        stayMapId = 0;
        infoData = new Transportation(Serial.ProviderManager.Instance.Transportation);
        infoData.SetupInfoData();
        playerTransport = infoData.GetPlayer()
            ?? throw new InvalidOperationException("TransportationController: the vehicle table has no on-foot record");
    }

    /// <summary>The second interaction target: a plain dummy object of the map manager.</summary>
    public void CreateDummySecondaryInteractiveEntity(MapManager? manager)
    {
        if (manager == null)
        {
            return;
        }
        var dummy = manager.CreateGeneralDummyEntity();
        var property = new MapObjectProperty(0) { object_id = 0, object_type = (int)MapConstants.ObjectType.Entity, origin_width = 16, origin_height = 16 };
        dummy.SetProperty(new PropertyDefaultEntity(property));
        dummy.Init();
        dummy.gameObject.name = "TransportationSecondaryInteractiveDummy";
        SecondaryInteractiveDummyEntity = dummy;
    }

    public void UpdateController(FieldEntity? entity)
    {
    }

    public TransportationInfo? GetInfo(int id) => infoData?.GetInfoData(id, false);

    public TransportationInfo? GetTransportation(int id) => GetInfo(id);

    public int GetCurrentTransportationId() => currentTransport?.id ?? 0;

    public bool IsTargetSymbol(int id) => infoData?.CheckSymbolList(id, false) ?? false;

    public bool CheckOkList(int id, int attribute) => infoData?.GetInfoData(id, true)?.CheckOkList(attribute) ?? false;

    public bool CheckLandingList(int id, int attribute) => infoData?.GetInfoData(id, true)?.CheckLandingList(attribute) ?? false;

    /// <summary>
    /// The vehicle a walking party takes on a cell of that attribute: an owned vehicle of a kind that is not
    /// parked as a symbol and that may move there; otherwise the assumed one.
    /// </summary>
    public int AutomationSelectId(int assumedId, int attribute)
    {
        if (infoData == null || infoData.CheckSymbolList(assumedId, true) || GetInfo(assumedId) is not { type: MapConstants.TransportationType.Player })
        {
            return assumedId;
        }
        foreach (var info in Records)
        {
            if (info.id != assumedId && info.Enable && !infoData.CheckSymbolList(info.id, true) && info.CheckOkList(attribute))
            {
                return info.id;
            }
        }
        return assumedId;
    }

    /// <summary>
    /// The vehicle the party switches to on bumping into the cell ahead on a world map (a parked ship it may
    /// board, or the land a ship may be left onto); 0 for none.
    /// </summary>
    public int SeamlessHitCheck(FieldEntity? player, Vector3 frontPosition, int frontAttribute, int currentAttribute)
    {
        if (infoData == null || currentTransport is not { } current || !infoData.CheckSeamlessList(current.id))
        {
            return 0;
        }
        if (infoData.CheckSymbolList(current.id, true) && !current.CheckLandingList(frontAttribute))
        {
            return 0;
        }
        // A parked vehicle standing on the cell ahead is the one walked into, before any vehicle that may only travel
        // there (the canoe carried into the shallows where the ship is moored).
        TransportationInfo? match = null;
        foreach (var info in Records)
        {
            if (info.Enable && infoData.CheckSeamlessList(info.id) && info.MapObject is { } parked && infoData.CheckSymbolList(info.id, false)
                && Coincide(parked.transform.position, frontPosition))
            {
                match = info;
                break;
            }
        }
        foreach (var info in Records)
        {
            if (match != null)
            {
                break;
            }
            if (!info.Enable || !infoData.CheckSeamlessList(info.id))
            {
                continue;
            }
            var hit = info.MapObject is { } body
                ? infoData.CheckSymbolList(info.id, false)
                    ? Coincide(body.transform.position, frontPosition)
                    : info.CheckOkList(frontAttribute)
                : info.type == MapConstants.TransportationType.Player && info.CheckOkList(frontAttribute);
            if (hit)
            {
                match = info;
                break;
            }
        }
        if (match == null)
        {
            return 0;
        }
        if (infoData.CheckSymbolList(match.id, true) && infoData.CheckSeamlessList(match.id) && !match.CheckLandingList(currentAttribute))
        {
            return 0;
        }
        return match == current ? 0 : match.id;
    }

    private static bool Coincide(Vector3 a, Vector3 b) => Vector2.DistanceSquared(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < 1e-10f;

    public void ClearCurrentTransport() => currentTransport = null;

    /// <summary>The map the party is on: owned vehicles parked elsewhere hide.</summary>
    public void SetStayMapId(int mapId)
    {
        stayMapId = mapId;
        foreach (var info in Records)
        {
            if (info.Enable && info.StayMapId != mapId && info.MapObject != null)
            {
                info.MapObject.Hide(0);
            }
        }
    }

    /// <summary>Every owned vehicle but the walking party parked on that map shows or hides at once.</summary>
    public void SwitchActiveToAllExistingTransportation(int mapId, bool active)
    {
        foreach (var info in Records)
        {
            if (info.Enable && info.type != MapConstants.TransportationType.Player && info.StayMapId == mapId && info.MapObject is { } body)
            {
                if (active)
                {
                    body.Show(0);
                }
                else
                {
                    body.Hide(0);
                }
            }
        }
    }

    /// <summary>
    /// Takes the owned states: owned or not and the map each is parked on; with a map object (and not
    /// <paramref name="onlyEnable"/>) its saved place and facing, shown as a symbol when owned.
    /// </summary>
    public void SetData(IMapAccessor? mapAccessor, List<OwnedTransportationData>? owned, bool onlyEnable, bool isInit)
    {
        foreach (var record in owned ?? new List<OwnedTransportationData>())
        {
            if (record == null || GetInfo(record.Id) is not { } info)
            {
                continue;
            }
            info.Enable = record.Enable;
            info.StayMapId = record.MapId;
            if (info.MapObject is not { } body || onlyEnable)
            {
                continue;
            }
            var saved = new SavePosition(record.Position.X, record.Position.Y, record.Position.Z);
            var world = SaveMapManager.ParseEntityPosition(mapAccessor, saved);
            var layer = SaveMapManager.ParseEntityLayer(saved);
            body.Init(new Vector3(world.X, world.Y, MapUtility.GetOnLayerZOrderByLayer(layer)), layer, record.Direction);
            if (!IsOwnedSymbol(info))
            {
                body.Hide(0);
                continue;
            }
            SwitchVisualActive(info, true, isInit);
            ChangeAcceptActionDirection(mapAccessor, info.id, body);
            if (body is IInteractiveEntity interactive)
            {
                Serial.ProviderManager.Instance.TransportationEvent?.OnTransportationEnabled(info.id, interactive.IntaractiveFieldEntity);
            }
        }
    }

    /// <summary>Writes the live states into the owned records: the map each is parked on, and the place and facing of its map object.</summary>
    public List<OwnedTransportationData> OverrideData(IMapAccessor? mapAccessor, List<OwnedTransportationData> owned)
    {
        foreach (var record in owned)
        {
            if (record == null || !record.Enable || GetInfo(record.Id) is not { } info)
            {
                continue;
            }
            record.MapId = info.StayMapId;
            if (info.MapObject is { } body)
            {
                record.Position = SaveMapManager.ConvertEntityPosition(mapAccessor, body);
                record.Direction = MapUtility.TransformDirectionToInt(body.GetNormalizedDirectionVector());
            }
        }
        return owned;
    }

    /// <summary>The callback that connects a vehicle's map monitor; called for every owned vehicle (vehicle id, the map it stays on, its entity).</summary>
    public void SetGpsMonitor(Action<int, int, FieldEntity?>? callback)
    {
        gpsMonitor = callback;
        if (callback == null)
        {
            return;
        }
        foreach (var info in Records)
        {
            if (info.Enable)
            {
                callback(info.id, info.StayMapId, info.MapObject);
            }
        }
    }

    public Action<int, int, FieldEntity?>? GpsMonitor => gpsMonitor;

    /// <summary>Tells the overlay of every vehicle parked as a symbol, owned or not (id, type, name key).</summary>
    public void RegistGpsMonitor(Action<int, int, string>? callback)
    {
        if (callback == null || infoData == null)
        {
            return;
        }
        foreach (var info in Records)
        {
            if (infoData.CheckSymbolList(info.id, false))
            {
                callback(info.id, (int)info.type, info.messageId);
            }
        }
    }

    /// <summary>Tells the callback each vehicle's id and the field-character row of its look, in table order.</summary>
    public void CallAssetId(Action<int, int>? callback) => infoData?.CallDataAssetId(callback);

    /// <summary>Each listed vehicle takes its mapping data of the map.</summary>
    public void SetMappingData(Dictionary<int, List<int[,]>>? data)
    {
        if (data == null)
        {
            return;
        }
        foreach (var info in Records)
        {
            if (data.TryGetValue(info.id, out var grids))
            {
                info.MappingData = grids;
            }
        }
    }

    /// <summary>Where the party may walk: the on-foot record's mapping data joined with the owned content vehicles'.</summary>
    public void SetupContentMappingData()
    {
        var list = contentSources;
        list.Clear();
        if (playerTransport?.MappingData is { } walking)
        {
            list.Add(walking);
        }
        // The owned records are only read here: the live list, in its order, not a copy of it.
        var ownedList = UserDataManager.Instance.OwnedTransportationList;
        for (var i = 0; i < ownedList.Count; i++)
        {
            var owned = ownedList[i];
            var row = MasterManager.InstanceOrNull?.GetData<Vesk.Data.Master.Transportation>(owned.Id);
            if (owned.Enable && row?.TypeId == (int)MapConstants.TransportationType.Content && GetInfo(owned.Id)?.MappingData is { } grids)
            {
                list.Add(grids);
            }
        }
        if (list.Count > 0)
        {
            // A map without vehicle mapping data (a town) has nothing to join.
            ContentMappingData = MapUtility.CombineMappingDataByOr(list, ContentMappingData);
        }
        list.Clear();
    }

    /// <summary>Every vehicle whose group has collision objects on the map takes them and their collider entities.</summary>
    public void SetColliderObject(Dictionary<int, SceneObject>? colliders)
    {
        if (colliders == null)
        {
            return;
        }
        foreach (var info in Records)
        {
            if (colliders.TryGetValue(info.groupId, out var obj))
            {
                info.ColliderObject = obj;
                info.ColliderEntityList = obj.GetComponentsInChildren<FieldColliderEntity>(true).ToArray();
            }
        }
    }

    public void SetCollisionLayer(LayerSetting.Layers layer, Transform? parent)
    {
        UseLayer = layer;
        infoData?.SetCollisionLayer((int)layer, parent);
    }

    /// <summary>Only the vehicle's own collision pieces stay on (when it is owned); every other vehicle's go off.</summary>
    public void CollisionEnable(int id)
    {
        foreach (var info in Records)
        {
            if (info.id == id)
            {
                continue;
            }
            foreach (var piece in info.ColliderEntityList ?? Array.Empty<FieldColliderEntity>())
            {
                piece.enable = false;
            }
        }
        if (GetInfo(id) is { Enable: true, ColliderEntityList: { Length: > 0 } own })
        {
            foreach (var piece in own)
            {
                piece.enable = true;
            }
        }
    }

    public void CollisionDisable() => infoData?.DisableAll();

    /// <summary>The entity becomes the vehicle's map object and takes the vehicle's property.</summary>
    public void SetMapObject(int id, FieldEntity? entity)
    {
        if (GetInfo(id) is not { } info)
        {
            return;
        }
        entity?.SetProperty(CreateProperty(info));
        info.MapObject = entity;
    }

    /// <summary>The property of a vehicle's map object: its id, a cell's size, its type, the boarding action and icon.</summary>
    public static PropertyTransportation CreateProperty(TransportationInfo info)
    {
        var icon = info.type switch
        {
            MapConstants.TransportationType.Ship or MapConstants.TransportationType.Symbol or MapConstants.TransportationType.Submarine or MapConstants.TransportationType.YellowTrodda
                => FieldInteractiveIcon.InteractiveIconType.GetOnShip,
            MapConstants.TransportationType.Plane or MapConstants.TransportationType.LowFlying or MapConstants.TransportationType.SpecialPlane or MapConstants.TransportationType.BlackTrodda
                => FieldInteractiveIcon.InteractiveIconType.GetOn,
            _ => FieldInteractiveIcon.InteractiveIconType.None,
        };
        return new PropertyTransportation(new MapObjectProperty(0)
        {
            object_id = info.id,
            origin_width = 16,
            origin_height = 16,
            object_type = (int)info.type,
            action_id = 4,
            interactive_icon_type = (int)icon,
        });
    }

    public void SetAsset(int id, FieldEntityAssetStructure? structure, FieldEntityAssetStructure? front, FieldEntityAssetStructure? overlay)
    {
        if (GetInfo(id) is not { } info)
        {
            return;
        }
        info.Structure = structure;
        if (front != null)
        {
            info.FrontStructure = front;
        }
        if (overlay != null)
        {
            info.OverlayStructure = overlay;
        }
    }

    public FieldEntityAssetStructure? GetAsset(int id) => GetInfo(id)?.Structure;

    /// <summary>Every record of travel on foot wears the look.</summary>
    public void SetPlayerAsset(FieldEntityAssetStructure? structure)
    {
        foreach (var info in Records)
        {
            if (info.type == MapConstants.TransportationType.Player)
            {
                info.Structure = structure;
            }
        }
    }

    /// <summary>The map objects of the owned vehicles the party acts on to board, in table order.</summary>
    public List<IInteractiveEntity> NeedInteractiveList()
    {
        var list = new List<IInteractiveEntity>();
        foreach (var info in Records)
        {
            if (info.Enable && infoData!.CheckNeedInteractive(info.id, false) && info.MapObject is IInteractiveEntity interactive)
            {
                list.Add(interactive);
            }
        }
        return list;
    }

    /// <summary>Latest acquired first (a vehicle without a record counts as acquired at 0).</summary>
    public void SortDescendingOrderOfAcquisition(ref List<IInteractiveEntity> list)
    {
        var stamps = new Dictionary<int, long>();
        foreach (var record in UserDataManager.Instance.GetOwnedTransportationsClone())
        {
            stamps.TryAdd(record.Id, record.TimeStampTicks);
        }
        long Stamp(IInteractiveEntity e) => e.IntaractiveFieldEntity.Property is { } p && stamps.TryGetValue(p.ObjectId, out var t) ? t : 0;
        list.Sort((a, b) => Stamp(b).CompareTo(Stamp(a)));
    }

    /// <summary>Vehicles parked on one cell are drawn in acquisition order: the last of the list in front, each earlier one a unit behind.</summary>
    public void SetTransportOffset(IReadOnlyList<IInteractiveEntity> list)
    {
        // The vehicles among the targets, counted first, then each given its place in that order (no list made).
        var count = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IntaractiveFieldEntity.Property is PropertyTransportation)
            {
                count++;
            }
        }
        var at = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IntaractiveFieldEntity.Property is not PropertyTransportation)
            {
                continue;
            }
            if (list[i].IntaractiveFieldEntity is FieldNonPlayer body)
            {
                body.SetOffsetUnit(at - (count - 1));
            }
            at++;
        }
    }

    /// <summary>Keeps an icon type for the step event that changes it, unless one is kept.</summary>
    public void StashIconType(int iconType)
    {
        if (stashIconType < 1)
        {
            stashIconType = iconType;
        }
    }

    public bool PopIconType(out int iconType)
    {
        iconType = stashIconType;
        if (stashIconType < 1)
        {
            return false;
        }
        stashIconType = 0;
        return true;
    }

    public void ClearStashIconType() => stashIconType = 0;

    /// <summary>The map is reset: each record drops its map's part.</summary>
    public void ClearTemporary()
    {
        stayMapId = 0;
        infoData?.ClearTemporary();
    }

    public void Clear()
    {
        infoData?.Clear();
        stashIconType = 0;
    }

    public void Destroy()
    {
        infoData?.Destroy();
        infoData = null;
        currentTransport = null;
        previous = null;
        playerTransport = null;
        gpsMonitor = null;
        ContentMappingData = null;
        SecondaryInteractiveDummyEntity = null;
    }

    /// <summary>Calls the callback with every key and value in the map's order.</summary>
    public static void CallDictionary<T>(IEnumerable<KeyValuePair<int, T>> map, Action<int, T>? callback)
    {
        if (callback == null)
        {
            return;
        }
        foreach (var (key, value) in map)
        {
            callback(key, value);
        }
    }
}
