using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map.Renderer;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>
/// The field's controller: made once when the main game starts and kept until the return to the title. It owns
/// what the field needs between map changes (the map renderers, the party's entities, the player controllers,
/// the step monitors and encounter lottery, the vehicles, the bird's-eye view and the small services) and is
/// reached by other code through its accessor interfaces. This file holds its data, creation and
/// initialisation, its end and the save hand-over; the other parts are beside it.
/// </summary>
public partial class FieldController : IMapAccessor, IEntityAccessor, IMapEncounter, IFieldResource, IFilterAccessor, IPlayerAccessor
{
    public const int kNotResidentPartyEntityId = -1;

    /// <summary>The reserved entity ids scripts address the puppets by; 0 is the scroll dummy.</summary>
    public enum PuppetClones
    {
        kResidentPuppetClone1 = -1,
        kResidentPuppetClone2 = -2,
        kResidentPuppetClone3 = -3,
        kResidentPuppetClone4 = -4,
        kResidentPuppetClone5 = -5,
        kEndOfResidentPuppetClone = -1000,
        kPartyPuppetClone1 = -1001,
        kPartyPuppetClone2 = -1002,
        kPartyPuppetClone3 = -1003,
        kPartyPuppetClone4 = -1004,
        kPartyPuppetClone5 = -1005,
        kPlayerPuppetClone = -1010,
        kCompanionClonePuppet = -1020,
    }

    public delegate void OnSwitchTargetUpdateEntity();

    public delegate void ShowGpsMenuDelegate(bool useMagic, bool useCommand);

    public delegate bool OnFootEventFinished(bool cancel);

    private List<object>? fieldEventActionkList = new();
    private List<object>? trashTaskList = new();
    private Transform? parentTransform;

    /// <summary>The map to load next (a loaded save's map, or the map a script asked for).</summary>
    public LoadData? nextMap;

    private MapManager? mapManager;
    private TelepoCache? telepoCache;
    private MainViewMapRenderer? mainViewMapRenderer;
    private MapCustomProperties? mainViewCustomProperties;
    private BirdViewMapRenderer? birdViewMapRenderer;
    private MapCustomProperties? birdViewCustomProperties;
    private MinimapViewMapRenderer? miniMapViewMapRenderer;
    private MapCustomProperties? miniMapViewCustomProperties;
    private WaterViewMapRenderer? waterViewMapRenderer;
    private FieldTouchAssetsHolder? touchAssetHolder;

    /// <summary>The party's walking entity.</summary>
    public FieldPlayer? player;

    private List<FieldEntity>? residentMapobject;
    private List<BirdViewPuppet>? residentMapobjectBirdPuppetList;
    private FieldScrollDummyEntity? scrollDummy;
    private Vesk.Map.Filter.FilterManager? filterManager;
    private RemoveCondition? removeCondition;
    private InteractiveTargetObserver? interactiveTargetObserver;
    private EntityEncountObserver? entityEncountObserver;
    private IEventAccessor? eventHandle;
    private CameraFollowing? cameraFollowing;
    private EncounterLot? encountLot;
    private FootEvent? footEvent;
    private FootMonitoring? footMonitoring;
    private List<FieldEntity>? entityList;
    private List<FieldColliderEntity>? colliderEntityList;
    private FieldNonPlayerControllerManager? nonPlayerControllerManager;

    /// <inheritdoc cref="FieldMapStart.MapTitleMessageId"/>
    public string mapTitleMessageId => mapStart.MapTitleMessageId;

    /// <inheritdoc cref="FieldMapStart.MapTitleType"/>
    public MapConstants.MapTitleType mapTitleType => mapStart.MapTitleType;

    private BackdropColorController? backdropColor;
    private BirdViewController? birdViewController;
    private BirdViewAirShipAutoMoveController? birdViewAirShipAutoMoveController;
    private TransportationController? transportation;
    private HiddenPassageController? hiddenPassageController;
    private readonly FieldMapScroll scroll;
    private readonly FieldAreaHistory areas;
    private List<FieldGimmickAreaEntity>? gimmickAreaEntityList = new();
    private bool isActivateGimmick;
    private bool isPlayerFootProcessing;
    private System.Action? playerTouchRouteMoveTakeAction;
    private OnFootEventFinished? delegateFootEventFinished;

    /// <summary>The vehicle the party uses, as the vehicle controller answers it (none while walking).</summary>
    public TransportationInfo? CurrentTransportation
    {
        get => transportation != null ? transportation.Current : currentTransportation;
        set
        {
            currentTransportation = value;
            if (transportation != null)
            {
                transportation.Current = value;
            }
        }
    }

    private TransportationInfo? currentTransportation;

    /// <summary>The player controllers of the UI variant, in their fixed index order.</summary>
    public FieldPlayerController[]? FieldPlayerControllerList { get; set; }

    public ViewType MapViewType { get; set; }

    public OnSwitchTargetUpdateEntity? DelegateSwitchTargetUpdateEntity { get; set; }

    public ShowGpsMenuDelegate? DelegateShowGpsMenu { get; set; }

    public OnFootEventFinished? DelegateFootEventFinished
    {
        set => delegateFootEventFinished = value;
    }

    public System.Action? ShowMenuAction { get; set; }

    public System.Action? ShowHelpAction { get; set; }

    public System.Action<System.Action?>? StartWaitMoveCompanionAction { get; set; }

    public System.Action<FieldPlayerController>? OnSwitchPlayerControllerCallback { get; set; }

    public Func<bool>? DelegateStartEventChangeTransportationViewType { get; set; }

    public bool DestroyedRequestedScene { get; set; }

    public string[]? RequestDestroyScenes { get; set; }

    public SubmarineController? SubmarineController => vehicleEvents.Submarine;

    public Vector3 MapScrollOffset => scroll.Offset;

    // What tests and the developer's field scene read of the controller's state.
    public MapManager? MapManager => mapManager;

    public IReadOnlyList<FieldEntity> EntityList => entityList ?? (IReadOnlyList<FieldEntity>)Array.Empty<FieldEntity>();

    public IReadOnlyList<FieldColliderEntity> ColliderEntityList => colliderEntityList ?? (IReadOnlyList<FieldColliderEntity>)Array.Empty<FieldColliderEntity>();

    public IReadOnlyList<FieldEntity> ResidentMapobject => residentMapobject ?? (IReadOnlyList<FieldEntity>)Array.Empty<FieldEntity>();

    public FieldScrollDummyEntity? ScrollDummy => scrollDummy;

    public MainViewMapRenderer? MainViewMapRenderer => mainViewMapRenderer;

    public BirdViewMapRenderer? BirdViewMapRenderer => birdViewMapRenderer;

    public MinimapViewMapRenderer? MiniMapViewMapRenderer => miniMapViewMapRenderer;

    public WaterViewMapRenderer? WaterViewMapRenderer => waterViewMapRenderer;

    public MapCustomProperties? MainViewCustomProperties => mainViewCustomProperties;

    public FieldTouchAssetsHolder? TouchAssetHolder => touchAssetHolder;

    public TransportationController? Transportation => transportation;

    public BirdViewController? BirdView => birdViewController;

    public EncounterLot? EncountLot => encountLot;

    public FootMonitoring? FootMonitoring => footMonitoring;

    public FootEvent? FootEvent => footEvent;

    public TelepoCache? TelepoCache => telepoCache;

    public RemoveCondition? RemoveConditionService => removeCondition;

    public InteractiveTargetObserver? InteractiveTargetObserver => interactiveTargetObserver;

    public EntityEncountObserver? EntityEncountObserver => entityEncountObserver;

    public HiddenPassageController? HiddenPassageController => hiddenPassageController;

    public FieldNonPlayerControllerManager? NonPlayerControllerManager => nonPlayerControllerManager;

    public PlaneTaxiReturnController? PlaneTaxiReturnController => vehiclePlacement.Taxi;

    public Vesk.Map.Filter.FilterManager? FilterManager => filterManager;

    public CameraFollowing? CameraFollowing => cameraFollowing;

    public IEventAccessor? EventHandle => eventHandle;

    public int CurrentAreaId => areas.CurrentAreaId;

    /// <inheritdoc cref="FieldAreaHistory.HistoryAreaIdList"/>
    public IReadOnlyList<int> HistoryAreaIdList => areas.HistoryAreaIdList;

    public IReadOnlyList<FieldGimmickAreaEntity> GimmickAreaEntityList => gimmickAreaEntityList ?? (IReadOnlyList<FieldGimmickAreaEntity>)Array.Empty<FieldGimmickAreaEntity>();

    public bool IsActivateGimmick => isActivateGimmick;

    public bool IsPlayerFootProcessing => isPlayerFootProcessing;

    /// <summary>The pad and keyboard variant, not the touch one.</summary>
    internal static bool IsKeyVariant => SystemConfig.Instance.IsTouchGamepadEnabled;

    /// <summary>Keeps the field's root, the event procedure and the map manager, and builds the field's services.</summary>
    public void Initialize(SceneObject? parent, IEventAccessor? eventAccessor, MapManager? manager)
    {
        parentTransform = parent?.transform;
        eventHandle = eventAccessor;
        if (eventHandle != null)
        {
            eventHandle.SetMapAccessor(this);
            eventHandle.SetEntityAccessor(this);
            eventHandle.SetEncountAccessor(this);
            eventHandle.SetPlayerAccessor(this);
            eventHandle.MapSetup();
            eventHandle.SetDelegateChangeTransportationViewType(ChangeTransportationViewType);
        }
        fieldEventActionkList?.Clear();
        trashTaskList?.Clear();
        SetupCameras();
        mapChange.Start();
        telepoCache = new TelepoCache();
        encountLot = new EncounterLot();
        footMonitoring = new FootMonitoring();
        footMonitoring.SetMapAccessor(this);
        footMonitoring.SetEntityAccessor(this);
        footMonitoring.SetEventAccessor(eventHandle);
        footMonitoring.CacheTelepoPointDelegate = OnCacheTelepoPoint;
        footMonitoring.StepTransportationEventTriggerCallback = OnStepTransportationEventTrigger;
        footMonitoring.LeaveStepEventTriggerCallback = OnLeaveStepEventTrigger;
        // The first step's routine and the callback of its end are made with the field, not on the first step.
        footMonitoring.MakeStepAhead();
        footMonitoringFinished ??= OnPlayerFootMonitoringFinished;
        entityList = new List<FieldEntity>();
        colliderEntityList = new List<FieldColliderEntity>();
        party.Start();
        residentMapobject = new List<FieldEntity>();
        residentMapobjectBirdPuppetList = new List<BirdViewPuppet>();
        backdropColor = new BackdropColorController();
        interactiveTargetObserver = new InteractiveTargetObserver();
        interactiveTargetObserver.SetEventAccessor(eventHandle);
        entityEncountObserver = new EntityEncountObserver();
        entityEncountObserver.SetEventAccessor(eventHandle);
        vehiclePlacement.Start();
        Serial.ProviderManager.Instance.TransportationEvent?.Initialize();
        CreatePlayerControllers();
        isActivateGimmick = false;
        isPlayerFootProcessing = false;
        playerTouchRouteMoveTakeAction = null;
        birdViewController = CommonCamera.InstanceOrNull?.BirdViewController;
        if (birdViewController != null)
        {
            birdViewController.Init(cameraFollowing);
            birdViewController.SetTakeoffFinishAction(TransportationTakeoffFinished);
            birdViewController.SetLandingFinishAction(mode => ChangeViewNormalForTransportation((int)mode));
        }
        birdViewAirShipAutoMoveController = new BirdViewAirShipAutoMoveController();
        birdViewAirShipAutoMoveController.Init(cameraFollowing, SetFlightAltitudeAndFieldOfViewRatio, SetZAxisRotateBirdCamera, GetFlightAltitudeFieldOfViewRatio, GetZAxisRotateBirdCamera);
        vehicleEvents.Start(birdViewController);
        nonPlayerControllerManager = new FieldNonPlayerControllerManager();
        nonPlayerControllerManager.Init(this, this);
        if (Integrator.InstanceOrNull is { } runner)
        {
            runner.SetMapAccessor(this);
            runner.SetEntityAccessor(this);
            runner.SetFilterAccessor(this);
        }
        transportation = new TransportationController { Current = currentTransportation };
        transportation.Initialize();
        vehicleEvents.MakeVehicleScripts();
        hiddenPassageController = new HiddenPassageController();
        removeCondition = new RemoveCondition();
        areas.Start();
        mapManager = manager;
        filterManager = new Vesk.Map.Filter.FilterManager();
    }

    /// <summary>
    /// The main camera copies the tile-map camera's size and viewport; each see-through camera draws into a new
    /// texture made like the one its view's camera draws into (the one it had is released).
    /// </summary>
    private void SetupCameras()
    {
        var common = CommonCamera.InstanceOrNull;
        if (common == null)
        {
            return;
        }
        cameraFollowing = FieldMapSteps.MainCameraLikeTileMap(common);
        if (cameraFollowing != null)
        {
            cameraFollowing.KeepClearAreas = TouchControlViewAreas;
        }
        var tiles = common.CameraFieldTileMap;
        for (var index = 0; index < 2; index++)
        {
            var camera = common.GetTransparentRTCamera(index, 0);
            camera.orthographicSize = tiles.orthographicSize;
            ReplaceTexture(camera, tiles.targetTexture);
        }
        var render = common.CameraFieldMainRT;
        render.orthographicSize = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField).Y;
        for (var index = 0; index < 2; index++)
        {
            var camera = common.GetTransparentRTCamera(index, 1);
            camera.orthographicSize = render.orthographicSize;
            ReplaceTexture(camera, render.targetTexture);
        }
        // The arrival's save comes as the new map first shows: its picture's target is made behind the load's black,
        // and so is the texture of the first menu's frozen field.
        FrontRenderTarget.PrepareSaveScreenShot();
        FrontRenderTarget.PrepareMenuBackground();
    }

    private static void ReplaceTexture(RenderCamera camera, RenderTexture? like)
    {
        camera.targetTexture?.Release();
        var size = like == null ? FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField) : new Vector2(like.width, like.height);
        var texture = new RenderTexture(Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y), like?.depth ?? 24) { name = camera.name + "Texture" };
        if (like != null)
        {
            texture.filterMode = like.filterMode;
        }
        camera.targetTexture = texture;
    }

    /// <summary>One controller of every kind of the UI variant, each on its own object under the field's root; the first takes input.</summary>
    private void CreatePlayerControllers()
    {
        Type[] kinds = IsKeyVariant
            ? new[] { typeof(FieldPlayerKeyController), typeof(FieldPlayerKeyAirshipController), typeof(FieldPlayerKeyTwoStepController), typeof(FieldPlayerKeyGroundBirdController), typeof(FieldPlayerKeySpecialAirshipController) }
            : new[] { typeof(FieldPlayerTouchVectorMoveController), typeof(FieldPlayerTouchRouteMoveController), typeof(FieldPlayerTouchAirshipController), typeof(FieldPlayerTouchGroundBirdController) };
        if (!IsKeyVariant)
        {
            touchAssetHolder = new FieldTouchAssetsHolder();
        }
        var controllers = new FieldPlayerController[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            var obj = new SceneObject(kinds[i].Name);
            obj.transform.SetParent(parentTransform, false);
            var controller = (FieldPlayerController)obj.AddComponent(kinds[i]);
            controller.SetMapHandle(this);
            controller.SetEntityHandle(this);
            controller.SetPlayerHandle(this);
            controller.SetEventHandle(eventHandle);
            controllers[i] = controller;
        }
        FieldPlayerControllerList = controllers;
        controllers[0].SwitchInputEnable(true);
    }

    /// <summary>Adds a controller after those of the variant (hooks and tests that build a field by hand).</summary>
    public void AddPlayerController(FieldPlayerController controller)
    {
        var list = FieldPlayerControllerList ?? Array.Empty<FieldPlayerController>();
        var grown = new FieldPlayerController[list.Length + 1];
        list.CopyTo(grown, 0);
        grown[^1] = controller;
        FieldPlayerControllerList = grown;
    }

    public IReadOnlyList<FieldPlayerController> PlayerControllers => FieldPlayerControllerList ?? Array.Empty<FieldPlayerController>();

    /// <summary>The controller that takes input, or none.</summary>
    public FieldPlayerController? CurrentPlayerController
    {
        get
        {
            // Walked, not searched with a predicate, whose first use makes it.
            foreach (var controller in FieldPlayerControllerList ?? Array.Empty<FieldPlayerController>())
            {
                if (controller.InputEnable)
                {
                    return controller;
                }
            }
            return null;
        }
    }

    /// <summary>Gives input to the first controller of the type and takes it from every other (from all without one).</summary>
    public void SwitchPlayerController<T>()
        where T : FieldPlayerController
    {
        FieldPlayerController? found = null;
        foreach (var controller in FieldPlayerControllerList ?? Array.Empty<FieldPlayerController>())
        {
            if (controller is T)
            {
                found = controller;
                break;
            }
        }
        SwitchPlayerController(found);
    }

    /// <summary>Connects the field UI: the vehicles report to its map monitors.</summary>
    public void ConnectUI()
    {
        var ui = MapUIManager.InstanceOrNull;
        if (ui == null)
        {
            return;
        }
        transportation?.RegistGpsMonitor(ui.RegistTransportationMonitor);
        ConnectTouchUI(ui);
    }

    /// <summary>Clears the bird's-eye puppets, the vehicle in use and every loaded map; the services stay.</summary>
    public void MapClearAll()
    {
        birdViewController?.Clear();
        transportation?.ClearCurrentTransport();
        currentTransportation = null;
        mapManager?.ClearMapAll();
        areas.Clear();
    }

    /// <summary>Releases everything the field made; the field sub-scene calls it as it goes.</summary>
    public void Destroy()
    {
        MapClearAll();
        EntityManager.Instance.UnregisterEntityAll();
        fieldEventActionkList?.Clear();
        fieldEventActionkList = null;
        trashTaskList?.Clear();
        trashTaskList = null;
        cameraFollowing?.ClearSetup();
        // The following camera outlives the field (it is the shared cameras'); its question for the touch controls'
        // room would keep this whole field, its maps and meshes, alive past the game's end.
        if (cameraFollowing != null)
        {
            cameraFollowing.KeepClearAreas = null;
        }
        areas.Release();
        if (player != null)
        {
            player.RemoveAllDelegateMoveFinished();
            player.MoveCallback = null;
        }
        player = null;
        entityList?.Clear();
        entityList = null;
        colliderEntityList?.Clear();
        colliderEntityList = null;
        visuals.Release();
        mapChange.Release();
        telepoCache = null;
        encountLot?.Destroy();
        encountLot = null;
        footEvent = null;
        footMonitoring?.Destroy();
        footMonitoring = null;
        interactiveTargetObserver?.Destroy();
        interactiveTargetObserver = null;
        entityEncountObserver?.Destroy();
        entityEncountObserver = null;
        playerTouchRouteMoveTakeAction = null;
        ShowMenuAction = null;
        ShowHelpAction = null;
        StartWaitMoveCompanionAction = null;
        vehiclePlacement.Release();
        vehicleEvents.Release();
        gimmickAreaEntityList?.Clear();
        foreach (var controller in FieldPlayerControllerList ?? Array.Empty<FieldPlayerController>())
        {
            controller.Destroy();
        }
        FieldPlayerControllerList = null;
        eventHandle = null;
        touchAssetHolder?.Destroy();
        touchAssetHolder = null;
        residentMapobject?.Clear();
        residentMapobjectBirdPuppetList?.Clear();
        party.Release();
        scrollDummy = null;
        filterManager = null;
        DelegateSwitchTargetUpdateEntity = null;
        DelegateShowGpsMenu = null;
        delegateFootEventFinished = null;
        nonPlayerControllerManager?.Destroy();
        nonPlayerControllerManager = null;
        transportation?.Destroy();
        transportation = null;
        hiddenPassageController?.Destroy();
        hiddenPassageController = null;
        birdViewController?.Destroy();
        birdViewController = null;
        birdViewAirShipAutoMoveController?.Destroy();
        birdViewAirShipAutoMoveController = null;
        removeCondition?.Destroy();
        removeCondition = null;
        backdropColor = null;
        ReleaseCaptureTargets();
        if (CommonCamera.InstanceOrNull is { } common)
        {
            for (var bird = 0; bird < 2; bird++)
            {
                for (var index = 0; index < 2; index++)
                {
                    var camera = common.GetTransparentRTCamera(index, bird);
                    camera.targetTexture?.Release();
                    camera.targetTexture = null;
                }
            }
        }
    }

    /// <summary>The field's debug switches would be read here; nothing of the field acts on them.</summary>
    public void DebugModeSettings(VeskDebug.IFlagGetter? flags)
    {
        _ = flags;
    }

    public static void ErrorLog(string text) => LogManager.LogError(LogManager.Tag.General, text);

    /// <summary>Hands the field's state to the map save (before every save).</summary>
    public void SaveSetupParameters(bool isClearSave)
    {
        var save = SaveMapManager.Instance;
        save.SetMapId(mapManager?.CurrentMapModel?.GetId() ?? 0);
        save.SetPlayerEntity(player, this);
        save.SetCompanionEntity(GetCompanionEntity(), this);
        save.SetTransportationId(CurrentTransportation?.id ?? LoadData.OnFootTransportationId);
        save.SetMoveCount(encountLot?.MoveCount ?? 0);
        save.SetSubtractSteps(encountLot?.SubtractSteps ?? 0);
        save.SetViewType(MapViewType);
        save.SetTelepoCacheData(isClearSave ? string.Empty : telepoCache?.GetDataFormat() ?? string.Empty);
        save.SetGpsData(MapUIManager.InstanceOrNull?.GetGpsCommonData());
        save.SetMapPointIn(-1);
        if (vehiclePlacement.Taxi is { IsReturning: true } taxi)
        {
            taxi.Skip();
        }
        TransportationUploadData();
    }

    /// <summary>The vehicles' live states into the owned records.</summary>
    public void TransportationUploadData()
    {
        if (transportation == null)
        {
            return;
        }
        var user = UserDataManager.Instance;
        var owned = user.OwnedTransportationList;
        if (!HasRepeatedVehicle(owned))
        {
            // Each owned record takes its vehicle's place where it lies: what a copy of each, written back into the
            // first record of its vehicle, gave (no copies made at each save).
            transportation.OverrideData(this, owned);
            return;
        }
        foreach (var record in transportation.OverrideData(this, user.GetOwnedTransportationsClone()))
        {
            user.SetTransportationData(record);
        }
    }

    // Two owned records of one vehicle: the copies' order decides which one the first record keeps, so they go the
    // long way.
    private static bool HasRepeatedVehicle(List<Vesk.Data.OwnedTransportationData> owned)
    {
        for (var i = 0; i < owned.Count; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (owned[i]?.Id == owned[j]?.Id)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>The owned records into the vehicles; each vehicle parked on the map that matters gets its map monitor.</summary>
    public void TransportationDownloadData(bool onlyEnable)
    {
        if (transportation == null)
        {
            return;
        }
        transportation.SetData(this, UserDataManager.Instance.GetOwnedTransportationsClone(), onlyEnable, true);
        var currentMapId = mapManager?.CurrentMapModel?.GetId() ?? 0;
        var gpsMapId = MapUIManager.InstanceOrNull?.GetGpsCommonData()?.MapId ?? 0;
        transportation.SetStayMapId(currentMapId);
        transportation.SetGpsMonitor((id, stayMapId, entity) =>
        {
            var relevant = CheckCurrentWorldMap() ? currentMapId : gpsMapId;
            if (stayMapId == relevant)
            {
                MapUIManager.InstanceOrNull?.SetTransportationMonitor(this, id, entity);
            }
        });
    }

    /// <summary>The companion while the map save has one with a look; none otherwise.</summary>
    public FieldEntity? GetCompanionEntity() =>
        SaveMapManager.Instance.CompanionEntity is { fieldCharacterAssetId: > 0 } ? party.CompanionEntity : null;

    public void StopPlayerMoveAnimation() => player?.ForceStopAnimation();

    public void SetLoadMapData(LoadData? data) => nextMap = data;

    public LoadData? GetLoadMapData() => nextMap;

    public void UpdateCamera() => cameraFollowing?.UpdateController(scroll.Offset, false);

    public bool IsDuringTakeoffAndLanding() =>
        (MapViewType == ViewType.Bird && birdViewController is { IsDuringTakeoffAndLanding: true }) || (player?.IsDuringTakeoffAndLanding ?? false);

    public bool IsLoweringAltitude() => birdViewController?.IsLoweringAltitude ?? false;

    public bool IsDuringSubmarineDivingAndSurface() => vehicleEvents.Submarine is { IsFinished: false };
}
