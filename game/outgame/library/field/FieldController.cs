using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Vesk.Map.Renderer;
using Layers = Vesk.Map.LayerSetting.Layers;
using MapController = Vesk.Map.FieldController;

namespace Vesk.OutGame.Library;

/// <summary>
/// The bestiary's map viewer: one field map of the game loaded through the game's own map machinery, only drawn
/// (no steps, encounters, events or vehicles). A player marker slides freely over it with the camera following;
/// the habitat maps' monster and dungeon markers stand on it, world maps show in the bird's-eye view, and every
/// frame the marker under the player becomes the target. Made once per library visit; the markers of every
/// habitat map are made at once and only switched by their group.
/// </summary>
public sealed class FieldController : IMapAccessor
{
    public const string LoadMapNullError = MapController.LoadMapNullError;

    /// <summary>The widest screen shape the main view is made for (64:27).</summary>
    public const float AspectLimit = 2.3703704f;

    public const string SkyboxSuffix = "_normal";
    public const float StopBgmFadeSeconds = 0.4f;
    public const float MonsterScale = 0.7f;
    public const float DungeonScale = 1f;

    private Transform? parentTransform;
    private LoadData? nextMap;
    private MapManager? mapManager;
    private CameraFollowing? cameraFollowing;
    private List<FieldEntity>? entityList;
    private FieldScrollDummyEntity? scrollDummy;
    private FieldPlayer? player;
    private BirdViewController? birdViewController;
    private MainViewMapRenderer? mainViewMapRenderer;
    private MapCustomProperties? mainViewCustomProperties;
    private BirdViewMapRenderer? birdViewMapRenderer;
    private MapCustomProperties? birdViewCustomProperties;
    private WaterViewMapRenderer? waterViewMapRenderer;
    private Vector3 mapScrollOffset;
    private List<FieldEntity>? locationUpdateTargetEntityList = new();
    private Dictionary<int, LibraryEntityGroup>? entityGroupList;
    private int mapGroupId;
    private FieldLibraryObject? targetEntity;
    private PlayerMovementCorrection? movementCorrection;
    private bool isEntityInitialize;
    private List<FieldLibraryObject>? distanceEntityList = new();

    public enum ViewType
    {
        Normal = 0,
        Bird = 1,
    }

    public delegate void OnSelectTarget(FieldLibraryObject? target);

    /// <summary>Chooses the reference camera of the visual placement; nothing in the viewer changes it from normal.</summary>
    public ViewType MapViewType { get; set; } = ViewType.Normal;

    public OnSelectTarget? SelectTargetDelegate { get; set; }

    public FieldPlayer? Player => player;

    public int MapGroupId => mapGroupId;

    public FieldLibraryObject? TargetEntity => targetEntity;

    public MapManager? MapManager => mapManager;

    public FieldScrollDummyEntity? ScrollDummy => scrollDummy;

    public MainViewMapRenderer? MainViewMapRenderer => mainViewMapRenderer;

    public BirdViewMapRenderer? BirdViewMapRenderer => birdViewMapRenderer;

    public IReadOnlyList<FieldEntity> EntityList => entityList ?? (IReadOnlyList<FieldEntity>)Array.Empty<FieldEntity>();

    public IReadOnlyDictionary<int, LibraryEntityGroup> EntityGroups => entityGroupList ?? new Dictionary<int, LibraryEntityGroup>();

    public PlayerMovementCorrection? MovementCorrection => movementCorrection;

    /// <summary>The bird's-eye view is shown (a world map); the other maps keep the flat view.</summary>
    public bool IsBirdView { get; private set; }

    private static bool IsKeyVariant => SystemConfig.Instance.IsTouchGamepadEnabled;

    // ---- creation ----

    /// <summary>Keeps the viewer's object and the map manager, and sets the cameras and the bird's-eye view up.</summary>
    public void Initialize(SceneObject? parent, MapManager? manager)
    {
        parentTransform = parent?.transform;
        mapManager = manager;
        var common = CommonCamera.InstanceOrNull;
        cameraFollowing = FieldMapSteps.MainCameraLikeTileMap(common);
        if (common?.CameraFieldMainRT is { } render)
        {
            render.orthographicSize = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kBirdViewPreRender).Y / 2;
        }
        entityList = new List<FieldEntity>();
        birdViewController = common?.BirdViewController;
        if (birdViewController != null)
        {
            birdViewController.Init(cameraFollowing);
            birdViewController.SetTakeoffFinishAction(null);
            birdViewController.SetLandingFinishAction(null);
        }
        entityGroupList = new Dictionary<int, LibraryEntityGroup>();
        targetEntity = null;
    }

    /// <summary>The main view for the field target at the screen shape (capped at 64:27), the bird's-eye view twice as large, the water layer.</summary>
    public void CreateMapRendererInstance(Transform? parent)
    {
        var h = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField).Y;
        var w = h * MathF.Min(MapUtility.GetAspect(), AspectLimit);
        mainViewMapRenderer = FieldMapSteps.CreateRenderer<MainViewMapRenderer>(parent, new Vector2(w, h));
        birdViewMapRenderer = FieldMapSteps.CreateRenderer<BirdViewMapRenderer>(parent, new Vector2(2 * w, 2 * h));
        waterViewMapRenderer = FieldMapSteps.CreateRenderer<WaterViewMapRenderer>(parent, Vector2.Zero);
    }

    public void CreateObjectInstance()
    {
        CreateFieldPlayer();
        CreateOtherEntities();
    }

    public void CreateFieldPlayer()
    {
        player = mapManager?.CreateFieldPlayer();
        movementCorrection = new PlayerMovementCorrection(player);
    }

    public void CreateOtherEntities()
    {
        if (mapManager == null)
        {
            return;
        }
        scrollDummy = mapManager.CreateScrollDummtEntity();
        scrollDummy.name = MapController.ScrollDummyName;
    }

    public void SetLoadMapData(LoadData? data, int assetGroupId)
    {
        nextMap = data;
        mapGroupId = assetGroupId;
    }

    public LoadData? GetLoadMapData() => nextMap;

    // ---- loading a map ----

    /// <summary>Clears the view, the camera's target and every registered entity for the next map.</summary>
    public void ResetMap()
    {
        birdViewController?.Clear();
        cameraFollowing?.ClearSetup();
        if (player != null)
        {
            player.MoveCallback = null;
        }
        EntityManager.Instance.UnregisterEntityAll();
        entityList?.Clear();
        locationUpdateTargetEntityList?.Clear();
    }

    /// <summary>Loads the next map in the library's mode (the resident map objects with it); without one it fails.</summary>
    public IEnumerator LoadMap()
    {
        ResetMap();
        if (nextMap == null || mapManager == null)
        {
            throw new InvalidOperationException(LoadMapNullError);
        }
        var load = FieldMapSteps.LoadMapModel(mapManager, nextMap, true, true, reason => HostLog.Error("Library FieldController: the map does not load: " + reason));
        while (load.MoveNext())
        {
            yield return load.Current;
        }
    }

    /// <summary>
    /// The new map without colliders and target, set up, then in the bird's-eye view when it is a world map; any
    /// other map is shown flat, so a cave after a world map does not keep the tilted view under that map's sky.
    /// </summary>
    public bool LoadMapInit()
    {
        MapInitialize();
        MapSetup();
        if (mapManager?.CurrentMapModel?.IsAreaTypeWorld() == true)
        {
            ChangeView(ViewType.Bird, false, false, 1f);
        }
        else
        {
            ChangeViewNormal();
        }
        return true;
    }

    public void MapInitialize()
    {
        mapManager?.SetMapColliderEnabled(false);
        targetEntity = null;
    }

    /// <summary>Turns the current map model into the viewer's picture with its markers and the player marker on its entry point.</summary>
    public void MapSetup()
    {
        var m = mapManager?.CurrentMapModel;
        if (m == null || mapManager == null)
        {
            HostLog.Error("Library FieldController: map set-up without a current map");
            return;
        }
        SetTargetMonseterEntity(mapGroupId);
        var area = GetMapArea();
        if (m.IsAreaTypeWorld())
        {
            SetWorldmapSkybox(m.GetMapName() + SkyboxSuffix, false);
        }
        var registry = EntityManager.Instance;
        m.SetupCurrentPropertyList(null);
        var factory = mapManager.FactoryMapBackground ?? new FactoryMapBackground();
        waterViewMapRenderer?.Setup(m, factory, null);
        registry.SetRegisteredCallback(null, null);
        mainViewCustomProperties = new MapCustomProperties();
        birdViewCustomProperties = new MapCustomProperties();
        mainViewMapRenderer?.Setup(m, factory, mainViewCustomProperties);
        birdViewMapRenderer?.Setup(m, factory, birdViewCustomProperties);
        mapScrollOffset = Vector3.Zero;
        FieldMapSteps.FollowMap(cameraFollowing, m, default, area, new BaseMapRenderer?[] { mainViewMapRenderer, birdViewMapRenderer }, mainViewMapRenderer, birdViewMapRenderer);
        FieldMapSteps.ResetRenderers(mainViewMapRenderer, birdViewMapRenderer, waterViewMapRenderer);

        var defaults = m.GetEntitysDefault() ?? new List<FieldEntity>();
        registry.RegisterEntity(defaults.ToArray());
        if (entityGroupList != null && entityGroupList.TryGetValue(mapGroupId, out var group))
        {
            SetMonsterEntityPosition(m, mapGroupId);
            RegisterMarkers(group.MonsterEntityList);
            RegisterMarkers(group.DungeonEntityList);
        }
        var puppets = m.GetBirdViewPuppetsDefault();
        foreach (var puppet in puppets ?? new List<BirdViewPuppet>())
        {
            if (puppet.TargetEntity?.VisualParent is { } visual)
            {
                visual.gameObject.layer = (int)Layers.BackScreenMapWorldObject;
            }
        }
        birdViewController?.AddPuppet(puppets);
        m.SetAllEventEntitiesEnable(false);
        entityList?.AddRange(defaults);
        if (m.GetEntitysDefault() != null)
        {
            FieldMapSteps.ReflectUvDatas(mainViewMapRenderer, birdViewMapRenderer, waterViewMapRenderer);
        }
        if (scrollDummy != null)
        {
            registry.RegisterEntity(scrollDummy);
            entityList?.Add(scrollDummy);
        }
        mapManager.SetupActivateEffect(false);
        foreach (var effect in registry.GetRegisterEntityList<FieldEffectParticleEntity>())
        {
            effect.Pause(false);
        }
        PlacePlayer(defaults, area);
        if (player != null)
        {
            var at = new Vector2(player.transform.localPosition.X, player.transform.localPosition.Y);
            FieldMapSteps.OverlapTriggersAt(defaults, at);
        }
        foreach (var entity in entityList ?? new List<FieldEntity>())
        {
            entity.Registered();
            if (mainViewCustomProperties != null)
            {
                WaterLayer.ApplyCustomPropertiesToCharacterEntity(entity, mainViewCustomProperties);
            }
            entity.LateUpdateEntity();
        }
        registry.SwitchCurrentUpdateTargetEntities(EntityUpdateAttribute.Field, false);
    }

    private static void RegisterMarkers(List<FieldLibraryObject>? markers)
    {
        foreach (var marker in markers ?? new List<FieldLibraryObject>())
        {
            EntityManager.Instance.RegisterEntity(marker);
        }
    }

    /// <summary>
    /// The player marker on the entry point of the next map: a negative point puts it at the map's centre on the
    /// bottom layer facing down; a map without the point at map pixel (512, 688).
    /// </summary>
    private void PlacePlayer(IReadOnlyList<FieldEntity> defaults, RectF area)
    {
        if (player == null)
        {
            return;
        }
        var number = nextMap?.Point ?? 1;
        Vector3 start;
        Layers layer;
        int direction;
        if (number < 0)
        {
            start = new Vector3(0, 0, MapUtility.GetOnLayerZOrderByLayer(Layers.BottomLayer));
            layer = Layers.BottomLayer;
            direction = MapController.DefaultStartDirection;
        }
        else
        {
            var entry = FieldMapSteps.FindEntryPoint(defaults, number);
            FieldMapSteps.ReflectUvDatas(mainViewMapRenderer, birdViewMapRenderer, waterViewMapRenderer);
            var world = MapController.PixelToWorld(entry.Pixel, ObjectLayerWidth(), ObjectLayerHeight());
            layer = entry.Layer;
            direction = entry.Direction;
            start = new Vector3(world, MapUtility.GetOnLayerZOrderByLayer(layer));
        }
        player.Init(start, layer, direction);
        player.SetMovementArea(area);
        movementCorrection?.Initialize();
        ChangeCameraTarget(null);
    }

    private int ObjectLayerWidth() => mapManager?.CurrentMapModel?.AssetData?.TileInfo.TileMap?.width ?? GetCollisionLayerWidth();

    private int ObjectLayerHeight() => mapManager?.CurrentMapModel?.AssetData?.TileInfo.TileMap?.height ?? GetCollisionLayerHeight();

    /// <summary>The camera follows the player marker, or the entity of that id (0: the scroll dummy, which takes the old target's place).</summary>
    public void ChangeCameraTarget(int? entityId) =>
        FieldMapSteps.ChangeCameraTarget(cameraFollowing, entityId is { } id ? GetFieldEntity(id) : player, scrollDummy, player, mapScrollOffset);

    private FieldEntity? GetFieldEntity(int id)
    {
        if (id == 0)
        {
            return scrollDummy;
        }
        return entityList?.Find(e => e.Property?.EntityId == id);
    }

    // ---- views ----

    /// <summary>The bird's-eye view only on a world map (other maps keep the view they had); the normal view through a landing.</summary>
    public void ChangeView(ViewType view, bool withTakeoffOrLanding, bool showShip, float timeScale)
    {
        _ = withTakeoffOrLanding;
        _ = showShip;
        if (view == ViewType.Bird)
        {
            if (mapManager?.CurrentMapModel?.IsAreaTypeWorld() != true)
            {
                return;
            }
            birdViewController?.StartEvent(BirdViewController.ViewMode.Event);
            ChangeViewBird();
        }
        else
        {
            birdViewController?.StartEventLanding(BirdViewController.ViewMode.Event, timeScale);
            ChangeViewNormal();
        }
    }

    public void MapViewSetup() => ChangeView(ViewType.Bird, false, false, 1f);

    public void ChangeViewBird()
    {
        if (CommonCamera.InstanceOrNull?.CameraFieldMain is { } main)
        {
            main.orthographicSize = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kBirdViewPreRender).Y / 2;
        }
        SwitchRenderer(birdViewMapRenderer, mainViewMapRenderer, true);
        // The shown map's markers stand up in the tilted view like the map's buildings, at their own scale.
        if (entityGroupList != null && entityGroupList.TryGetValue(mapGroupId, out var group))
        {
            foreach (var marker in System.Linq.Enumerable.Concat(group.MonsterEntityList ?? new List<FieldLibraryObject>(), group.DungeonEntityList ?? new List<FieldLibraryObject>()))
            {
                birdViewController?.AddBuildingEntity(marker);
            }
        }
        birdViewController?.SetMoveCallback(player);
        FinishViewChange();
    }

    public void ChangeViewNormal()
    {
        if (CommonCamera.InstanceOrNull?.CameraFieldMain is { } main)
        {
            main.orthographicSize = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField).Y / 2;
        }
        SwitchRenderer(mainViewMapRenderer, birdViewMapRenderer, false);
        birdViewController?.RemoveMoveCallback(player);
        birdViewController?.EndMode();
        FinishViewChange();
    }

    /// <summary>One renderer shown with the other's render parameters and the follower's scroll, the other hidden; the picture follows.</summary>
    private void SwitchRenderer(BaseMapRenderer? shown, BaseMapRenderer? hidden, bool bird)
    {
        SafeSetFunction.SafeActiveSet(hidden, false);
        SafeSetFunction.SafeActiveSet(shown, true);
        FieldMapSteps.ShowBirdViewPicture(bird);
        IsBirdView = bird;
        if (shown == null)
        {
            return;
        }
        if (hidden != null)
        {
            shown.CopyRenderParameter(hidden);
        }
        shown.UpdateMapScrollIfNeed(cameraFollowing?.Position ?? Vector3.Zero, Vector3.Zero, false);
        shown.ReflectUvDatas();
    }

    private void FinishViewChange()
    {
        if (!IsKeyVariant && player != null)
        {
            player.UpdateSpriteAnimCallback = null;
        }
        cameraFollowing?.SetMapClamp(true);
        SetupUpdateLocationEntityList();
    }

    public void SetupUpdateLocationEntityList()
    {
        FieldMapSteps.CollectVisualEntities(locationUpdateTargetEntityList ??= new());
        UpdateVisualInstancePosition();
    }

    public void SetWorldmapSkybox(string name, bool secondary)
    {
        // A world map without its sky set shows no sky instead of failing the set-up; the controller logs it.
        if (birdViewController == null)
        {
            return;
        }
        if (!birdViewController.HasSkyboxSprites(name))
        {
            HostLog.Warning("Library FieldController: the world map has no sky set " + name + "; it shows without a sky");
            return;
        }
        birdViewController.SetSkyboxSprites(name, secondary);
        birdViewController.SetSkyboxMaterialParam("_BlendRatio", 0);
    }

    public void SetWorldmapSkyboxMaterialParam(string name, float value) => birdViewController?.SetSkyboxMaterialParam(name, value);

    public void SetMapClamp(bool clamp) => cameraFollowing?.SetMapClamp(clamp);

    public void SetMapColliderEnabled(bool enabled) => mapManager?.SetMapColliderEnabled(enabled);

    // ---- music ----

    /// <summary>The map's tune on the primary channel; when it does not start, its asset is loaded and it is tried again.</summary>
    public IEnumerator PlayBgmOrLoad()
    {
        var model = mapManager?.CurrentMapModel;
        if (model == null)
        {
            yield break;
        }
        var id = model.GetBgmId();
        if (id < 1 || PlayBgm(id) || AudioManager.InstanceOrNull is not { } audio)
        {
            yield break;
        }
        var load = audio.RequestLoadBGMAsset(id);
        while (!load.UpdateLoad())
        {
            yield return null;
        }
        PlayBgm(id);
    }

    public bool StopBgm()
    {
        AudioManager.InstanceOrNull?.Stop(BgmChannel.Primary, StopBgmFadeSeconds);
        return true;
    }

    public bool PlayBgm(int soundId) => (AudioManager.InstanceOrNull?.PlayBgm(soundId, BgmChannel.Primary, 0, 0, 0, false) ?? 0) > 0;

    // ---- the frame ----

    /// <summary>The camera follows the marker, the bird's-eye view steps, the visuals are placed, then the target search and the glide.</summary>
    public void UpdateController()
    {
        cameraFollowing?.UpdateController(mapScrollOffset, false);
        birdViewController?.UpdateController();
        UpdateVisualInstancePosition();
        birdViewController?.UpdateVisualInstancePosition(mapScrollOffset);
        WatchTargetEntity();
        movementCorrection?.UpdateContorller(Time.deltaTime);
    }

    public void LateUpdateController()
    {
        EntityManager.Instance.LateUpdateEntities();
        mainViewCustomProperties?.UpdateShaderEffects();
        birdViewCustomProperties?.UpdateShaderEffects();
    }

    public void FixedUpdateController() => EntityManager.Instance.FixedUpdateEntities();

    /// <summary>The tile windows under the camera (after every update of the frame).</summary>
    public void PlaceMapView() => FieldMapSteps.PlaceMapView(CommonCamera.InstanceOrNull, mainViewMapRenderer, birdViewMapRenderer);

    /// <summary>
    /// Where the visuals stand this frame: near an edge of an axis that does not loop the player marker is kept
    /// under the camera; on a looping map wider than the view a visual more than a map away from the view's far
    /// edge is drawn one map over; each visual's depth follows its screen row.
    /// </summary>
    public void UpdateVisualInstancePosition()
    {
        var common = CommonCamera.InstanceOrNull;
        var model = mapManager?.CurrentMapModel;
        if (common == null || model == null || player == null)
        {
            return;
        }
        var main = common.CameraFieldMain;
        var reference = (MapViewType == ViewType.Bird ? common.CameraFieldMainRT : common.CameraFieldTileMap) ?? common.CameraFieldTileMap;
        model.GetIsLoop(out bool loopX, out bool loopY);
        var view = new LibraryVisualPlacement(
            new Vector2(GetCollisionLayerWidth(), GetCollisionLayerHeight()),
            loopX,
            loopY,
            main.transform.position,
            reference.transform.position,
            main.orthographicSize,
            MapUtility.GetAspect());
        if (view.KeepsPlayerUnderCamera())
        {
            var camera = main.transform.position;
            player.transform.position = new Vector3(camera.X, camera.Y, player.transform.position.Z);
        }
        var p = player.transform.position;
        view = view.WithSide(new Vector2(p.X, p.Y));
        foreach (var entity in locationUpdateTargetEntityList ?? new List<FieldEntity>())
        {
            // The viewer keeps map objects where the map put them.
            if (entity?.VisualParent is not { } visual || entity is FieldMapObjectDefault or FieldMapObjectAnimDefault)
            {
                continue;
            }
            var position = entity.transform.position;
            var placed = view.Position(position);
            var depth = view.Depth(entity, placed.Y);
            visual.localPosition = new Vector3(placed.X - position.X, placed.Y - position.Y, depth);
        }
    }

    // ---- map queries ----

    /// <summary>The map's area for wrapping: the whole map on the axes that loop, zero on the others.</summary>
    public RectF GetMapArea()
    {
        var model = mapManager?.CurrentMapModel;
        if (model == null)
        {
            return default;
        }
        model.GetIsLoop(out bool horizontal, out bool vertical);
        return MapController.MapArea(GetCollisionLayerWidth(), GetCollisionLayerHeight(), horizontal, vertical);
    }

    public int GetCollisionLayerWidth() => mapManager?.CurrentMapModel?.AssetData?.GetMapRange().width ?? 0;

    public int GetCollisionLayerHeight() => mapManager?.CurrentMapModel?.AssetData?.GetMapRange().height ?? 0;

    public Vector3 WorldPositionToCellPosition(Vector3 world) => MapController.WorldToCell(world, GetCollisionLayerWidth(), GetCollisionLayerHeight());

    public Vector3 ConvertWorldPositionToCellPosition(Vector3 world) => WorldPositionToCellPosition(world);

    public static Vector3 CellPositionToWorldPosition(Vector3 cell, int width, int height) => MapController.CellPositionToWorldPosition(cell, width, height);

    public Vector3 ConvertCellPositionToWorldPosition(Vector3 cell) => CellPositionToWorldPosition(cell, GetCollisionLayerWidth(), GetCollisionLayerHeight());

    // ---- markers ----

    /// <summary>One group object per habitat map ("map_libraries_" and its id) with a marker for every habitat point and every dungeon; closed dungeons hidden.</summary>
    public void CreateLibraryObject(IReadOnlyDictionary<int, PointCategory>? points)
    {
        entityGroupList ??= new Dictionary<int, LibraryEntityGroup>();
        if (points == null || mapManager == null)
        {
            return;
        }
        foreach (var category in points.Values)
        {
            var parent = new SceneObject("map_libraries_" + category.AssetId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            parent.transform.SetParent(parentTransform, false);
            var group = new LibraryEntityGroup(parent);
            foreach (var point in category.WorldPointList ?? new List<WorldPointData>())
            {
                var marker = mapManager.CreateLibraryEntity(parent);
                group.AddMonsterEntity(marker);
                marker.SetPointData(point, MonsterScale);
                marker.Show(0);
            }
            foreach (var dungeon in category.DungeonPointList ?? new List<DungeonPointData>())
            {
                var marker = mapManager.CreateLibraryEntity(parent);
                group.AddDungeonEntity(marker);
                marker.SetPointData(dungeon, DungeonScale);
                if (dungeon.IsOpen)
                {
                    marker.Show(0);
                }
                else
                {
                    marker.Hide(0);
                }
            }
            entityGroupList[category.AssetId] = group;
        }
    }

    /// <summary>The markers' sprites, once per visit: a released monster's picture, else the question mark; dungeons the dungeon icon.</summary>
    public void SetupMonsterData(IReadOnlyDictionary<int, PointCategory>? points)
    {
        _ = points;
        var loader = LibraryResourceLoader.Instance;
        var dungeonIcon = loader.GetAssetData<Sprite>(LibraryResourceLoader.GroupName.FieldSpreite, LibraryResourceLoader.FieldDungeonIconSpriteName);
        var question = loader.GetAssetData<Sprite>(LibraryResourceLoader.GroupName.FieldSpreite, LibraryResourceLoader.FieldQuestionSpriteName);
        foreach (var group in entityGroupList?.Values ?? (IEnumerable<LibraryEntityGroup>)Array.Empty<LibraryEntityGroup>())
        {
            foreach (var marker in group.MonsterEntityList ?? new List<FieldLibraryObject>())
            {
                var monster = (marker.PointData as WorldPointData)?.MonsterData;
                var sprite = monster?.isRelease() == true ? monster.Image : question;
                if (!isEntityInitialize)
                {
                    MapManager.SetupLibraryEntity(marker, sprite);
                }
            }
            foreach (var marker in group.DungeonEntityList ?? new List<FieldLibraryObject>())
            {
                marker.SetupDungeon();
                if (!isEntityInitialize)
                {
                    MapManager.SetupLibraryEntity(marker, dungeonIcon);
                }
            }
        }
        isEntityInitialize = true;
    }

    /// <summary>Only the markers of that habitat map are shown.</summary>
    public void SetTargetMonseterEntity(int assetGroupId)
    {
        mapGroupId = assetGroupId;
        foreach (var (key, group) in entityGroupList ?? new Dictionary<int, LibraryEntityGroup>())
        {
            group.ParentObject?.SetActive(key == assetGroupId);
        }
    }

    /// <summary>Each marker of the group at the centre of its point's cell, on the ground layer.</summary>
    public void SetMonsterEntityPosition(MapModel? model, int assetGroupId)
    {
        _ = model;
        if (entityGroupList == null || !entityGroupList.TryGetValue(assetGroupId, out var group))
        {
            return;
        }
        foreach (var list in new[] { group.MonsterEntityList, group.DungeonEntityList })
        {
            foreach (var marker in list ?? new List<FieldLibraryObject>())
            {
                var cell = LibraryTargetSearch.PointCell(marker.PointData?.WorldPos ?? Vector2.Zero);
                marker.SetCellPos(cell);
                marker.transform.position = ConvertCellPositionToWorldPosition(new Vector3(cell, 1));
            }
        }
    }

    /// <summary>The markers within reach of the player marker in the last frame, the target among them.</summary>
    public IReadOnlyList<FieldLibraryObject> InReach => distanceEntityList ?? (IReadOnlyList<FieldLibraryObject>)System.Array.Empty<FieldLibraryObject>();

    /// <summary>The map shown, by its id in the map table; 0 while none.</summary>
    public int ShownMapId => mapManager?.CurrentMapModel?.GetId() ?? 0;

    /// <summary>The frame's target among the shown map's markers, told to the viewer every frame.</summary>
    public void WatchTargetEntity()
    {
        var within = distanceEntityList ??= new List<FieldLibraryObject>();
        within.Clear();
        if (entityGroupList == null || !entityGroupList.TryGetValue(mapGroupId, out var group))
        {
            return;
        }
        var playerCell = WorldPositionToCellPosition(player?.transform.position ?? Vector3.Zero);
        targetEntity = LibraryTargetSearch.Find(group, new Vector2(playerCell.X, playerCell.Y), movementCorrection?.IsOperate == true, within);
        if (movementCorrection != null)
        {
            movementCorrection.TargetEntity = targetEntity;
        }
        SelectTargetDelegate?.Invoke(targetEntity);
    }

    /// <summary>The player marker onto the target, before the viewer leaves for the target's screen.</summary>
    public void SetTargetFocus() => movementCorrection?.SetTargetFocus();

    // ---- end ----

    public void Destroy()
    {
        parentTransform = null;
        nextMap?.Destroy();
        nextMap = null;
        entityList?.Clear();
        entityList = null;
        cameraFollowing?.ClearSetup();
        cameraFollowing = null;
        mapManager = null;
        mainViewMapRenderer = null;
        mainViewCustomProperties = null;
        birdViewMapRenderer = null;
        birdViewCustomProperties = null;
        waterViewMapRenderer = null;
        if (birdViewController != null)
        {
            birdViewController.RemoveMoveCallback(player);
            birdViewController.EndMode();
            birdViewController.Destroy();
        }
        birdViewController = null;
        FieldMapSteps.ShowBirdViewPicture(false);
        locationUpdateTargetEntityList?.Clear();
        locationUpdateTargetEntityList = null;
        scrollDummy = null;
        if (player != null)
        {
            player.RemoveAllDelegateMoveFinished();
            player.MoveCallback = null;
        }
        player = null;
        SelectTargetDelegate = null;
        movementCorrection = null;
        if (EntityManager.HasInstance)
        {
            EntityManager.Instance.UnregisterEntityAll();
        }
    }
}
