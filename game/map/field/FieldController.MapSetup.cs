using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map.Renderer;
using Layers = Vesk.Map.LayerSetting.Layers;
using ObjectType = Vesk.Map.MapConstants.ObjectType;

namespace Vesk.Map;

// Map set-up: a freshly loaded map model becomes a playable field. It runs once per change of map, between the
// load and the view set-up, and leaves the entity list as player, resident map objects, the map's default
// entities (with the companion) and the scroll dummy.
public partial class FieldController
{
    public const string NextMapDataError = FieldMapStart.NextMapDataError;

    private readonly FieldMapStart mapStart;

    /// <inheritdoc cref="FieldMapStart.ApplyTitleType"/>
    public static void ApplyTitleType(UserDataManager user, MapConstants.MapTitleType type, string titleId) => FieldMapStart.ApplyTitleType(user, type, titleId);

    /// <summary>Where the party starts on a map without the asked entry point (map pixels, y down).</summary>
    public static readonly Vector2 DefaultStartPixel = new(512, 688);

    public const int DefaultStartDirection = MapConstants.DirectionBitDown;

    /// <summary>The layer groups whose see-through cameras a map may need, by camera index.</summary>
    private static readonly string[] TransparentLayerNames = { "UpperLayer", "CeilLayer" };

    /// <summary>The companion's property as the field builds it: a following non-player character.</summary>
    public static MapObjectProperty CompanionProperty(int scriptId) => new(0)
    {
        object_type = (int)ObjectType.NPC,
        origin_width = 16,
        origin_height = 16,
        asset_id = 1,
        action_id = 2,
        move_type = (int)FieldEntityConstants.MoveType.Following,
        script_id = scriptId,
        eye_contact = true,
        turn_around = false,
        interactive_icon_type = 1,
    };

    /// <summary>The map's area for wrapping: the whole map on the axes that loop, zero on the others.</summary>
    public RectF GetMapArea()
    {
        var model = mapManager?.CurrentMapModel;
        if (model == null)
        {
            return default;
        }
        model.GetIsLoop(out bool horizontal, out bool vertical);
        return MapArea(GetCollisionLayerWidth(), GetCollisionLayerHeight(), horizontal, vertical);
    }

    public static RectF MapArea(int width, int height, bool loopHorizontal, bool loopVertical) => new(
        loopHorizontal ? -8f * width : 0,
        loopVertical ? 8f * height : 0,
        loopHorizontal ? 16f * width : 0,
        loopVertical ? 16f * height : 0);

    /// <summary>A point-in object's map pixel (y down from the top left) in world units.</summary>
    public static Vector2 PixelToWorld(Vector2 pixel, int width, int height) => new(pixel.X - (8f * width) + 8, (8f * height) - pixel.Y + 8);

    public void SetWorldmapSkybox(string name, bool secondary) => birdViewController?.SetSkyboxSprites(name, secondary);

    public void SetWorldmapSkyboxMaterialParam(string name, float value) => birdViewController?.SetSkyboxMaterialParam(name, value);

    /// <summary>Turns the current map model into a playable field (see the file's note for the order it leaves).</summary>
    public void MapSetup()
    {
        var steps = MapSetupStepwise();
        while (steps.MoveNext())
        {
        }
    }

    /// <summary>
    /// <see cref="MapSetup"/> over three frames of the black of a change of map: the map's state and properties; the
    /// water and the main view's renderers; then the bird's-eye and minimap renderers and the entities.
    /// </summary>
    public IEnumerator MapSetupStepwise()
    {
        var m = mapManager?.CurrentMapModel;
        if (m == null)
        {
            ErrorLog("FieldController: map set-up without a current map");
            yield break;
        }
        Checkpoints.Reach("map", m.GetId(), nextMap?.Point ?? -1);
        SetControlPlayer(player);
        eventHandle?.MapSetup();
        var area = GetMapArea();
        var user = UserDataManager.Instance;
        var noteArea = user.CurrentArea;
        var noteLocation = user.CurrentLocation;
        user.CurrentAreaType = m.GetAreaType();
        user.CurrentAreaId = m.GetAreaId();
        user.CurrentMapId = m.GetId();
        user.CurrentArea = m.GetAreaNameId();
        user.CurrentLocation = m.GetTitleId();
        isActivateGimmick = false;
        isPlayerFootProcessing = false;
        if (footMonitoring != null)
        {
            footMonitoring.SetTransportation(transportation);
            footMonitoring.SetDamageFloorMonitor(m.DamageFloorData);
            footMonitoring.SetupMonitor();
            footEvent = new FootEvent();
            footEvent.Initialize();
            footMonitoring.SetEventMonitor(footEvent);
            footEvent.SetMapAccessor(this);
        }
        if (m.TransportationMappingData != null)
        {
            transportation?.SetMappingData(m.TransportationMappingData);
            transportation?.SetupContentMappingData();
        }
        if (m.IsAreaTypeWorld())
        {
            SetWorldmapSkybox(m.GetMapName() + "_normal", false);
            SetWorldmapSkyboxMaterialParam("_BlendRatio", 0);
        }
        transportation?.SetColliderObject(m.TransportationCollision);
        transportation?.SetCollisionLayer(m.TransportationColliderLayer, m.MapColliderCreator?.GetBaseLayer(m.TransportationColliderLayer)?.transform);
        hiddenPassageController?.Setup(m);
        var registry = EntityManager.Instance;
        if (filterManager != null)
        {
            registry.RegisterEntity(filterManager.UseFilterDefault(mapManager));
        }
        m.SetupCurrentPropertyList(null);
        // The encounter facts of the map's grounds and tables, made under the black rather than at the first steps.
        m.Attribute?.HandOutAhead();
        TransportationDownloadData(false);
        Serial.ProviderManager.Instance.TransportationEvent?.Setup(world =>
            m.Attribute == null ? 0 : GetCellAttribute(WorldPositionToCellPosition(world)));
        // The renderers' shader effects go on each frame once they are kept: the last map's stop now, and the new
        // three are kept together with the entities, so each begins on the frame the field's set-up ends.
        (mainViewCustomProperties, birdViewCustomProperties, miniMapViewCustomProperties) = (null, null, null);
        yield return null;
        var factory = mapManager!.FactoryMapBackground ?? new FactoryMapBackground();
        waterViewMapRenderer?.Setup(m, factory, null);
        registry.SetRegisteredCallback(null, null);
        var mainProperties = new MapCustomProperties();
        mainViewMapRenderer?.Setup(m, factory, mainProperties);
        yield return null;
        var birdProperties = new MapCustomProperties();
        var miniMapProperties = new MapCustomProperties();
        birdViewMapRenderer?.Setup(m, factory, birdProperties);
        miniMapViewMapRenderer?.Setup(m, factory, miniMapProperties);
        (mainViewCustomProperties, birdViewCustomProperties, miniMapViewCustomProperties) = (mainProperties, birdProperties, miniMapProperties);
        SetupTransparentCameras(m);
        FieldMapSteps.FollowMap(cameraFollowing, m, m.AssetData?.GetMapRange() ?? default, area,
            new BaseMapRenderer?[] { mainViewMapRenderer, birdViewMapRenderer, IsKeyVariant ? miniMapViewMapRenderer : null }, mainViewMapRenderer, birdViewMapRenderer);
        if (encountLot != null)
        {
            encountLot.SetMapHandler(this);
            encountLot.SetEnable(true);
            encountLot.SetStepsRange(m.Attribute?.StepsRange ?? m.GetRequiredStepsRange());
            encountLot.SetNonEncountPropertyList(m.GetCurrentEntityPropertyList<PropertyNonEncountArea>());
            if (footMonitoring != null)
            {
                footMonitoring.SetEncountMonitor(encountLot);
            }
        }
        if (IsKeyVariant && miniMapViewMapRenderer != null)
        {
            miniMapViewMapRenderer.gameObject.SetActive(!m.IsAreaTypeWorld());
            if (!m.IsAreaTypeWorld())
            {
                registry.RegisterEntity(miniMapViewMapRenderer);
            }
        }
        else if (!IsKeyVariant && MapUIManager.InstanceOrNull is { } touchUi)
        {
            // No dashing on a world map: its switch goes there and comes back elsewhere.
            if (m.IsAreaTypeWorld())
            {
                touchUi.HideSwitchDashButton();
            }
            else
            {
                touchUi.ShowSwitchDashButton();
            }
        }
        FieldMapSteps.ResetRenderers(mainViewMapRenderer, birdViewMapRenderer, waterViewMapRenderer, miniMapViewMapRenderer);

        var defaults = m.GetEntitysDefault()?.ToArray();
        var entities = new List<FieldEntity>(defaults ?? Array.Empty<FieldEntity>());
        if (defaults != null)
        {
            registry.RegisterEntity(defaults);
        }
        birdViewController?.AddPuppet(m.GetBirdViewPuppetsDefault());
        m.SetAllEventEntitiesEnable(false);
        if (SetupCompanionEntity() && party.CompanionEntity is { } companion)
        {
            entities.Add(companion);
        }
        nonPlayerControllerManager?.Clear();
        nonPlayerControllerManager?.SetupNonPlayerControllerList(entities, IsCanMoveToDestPosition);
        foreach (var puppet in party.ResidentCharaEntityList.Values)
        {
            registry.RegisterEntity(puppet);
        }
        if (party.CompanionPuppetEntity is { } companionPuppet)
        {
            registry.RegisterEntity(companionPuppet);
        }
        foreach (var puppet in party.ResidentPartyEntityList)
        {
            puppet.Hide(0);
            registry.RegisterEntity(puppet);
        }
        foreach (var resident in residentMapobject ?? new List<FieldEntity>())
        {
            entityList?.Add(resident);
            resident.Init(Vector3.Zero, Layers.UpperLayer, MapConstants.DirectionBitDown);
            resident.Hide(0);
            registry.RegisterEntity(resident);
        }
        birdViewController?.AddPuppet(residentMapobjectBirdPuppetList);
        SetupCrossoverScreenAirshipEntityList(m.GetId());
        entityList?.AddRange(entities);
        EntitiesSetup(entities);
        colliderEntityList?.AddRange(m.GetColliderEntityDefault() ?? new List<FieldColliderEntity>());
        ChangeConditionCollisionEntity();
        // Objects that exist only for some vehicles follow the vehicle in use from the start.
        ChangeTransportationCollisionEntity(CurrentTransportation?.id ?? LoadData.OnFootTransportationId);
        SetupGimmickArea();
        if (scrollDummy != null)
        {
            registry.RegisterEntity(scrollDummy);
            entityList?.Add(scrollDummy);
        }
        SetupInteractiveTargets(entities, area);
        mapManager.SetupActivateEffect(false);
        mainViewMapRenderer?.SetupActivateEffect();

        var start = mapStart.StartPosition(m, entities, noteArea, noteLocation);
        if (player != null)
        {
            player.Init(new Vector3(start.Player.Position, MapUtility.GetOnLayerZOrderByLayer(start.Player.Layer)), start.Player.Layer, start.Player.Direction);
            player.SetMovementArea(area);
        }
        if (party.CompanionEntity is { } walker)
        {
            walker.Init(new Vector3(start.Companion.Position, MapUtility.GetOnLayerZOrderByLayer(start.Companion.Layer)), start.Companion.Layer, start.Companion.Direction);
            walker.SetMovementArea(area);
            if (SaveMapManager.Instance.CompanionEntity != null)
            {
                party.SwitchCompanionBody(area);
            }
        }
        ChangeCameraTarget(null);
        if (player != null)
        {
            var cell = WorldPositionToCellPosition(player.transform.localPosition);
            hiddenPassageController?.ObserveMoveStartFootPoint((int)cell.X, (int)cell.Y, player.gameObject.layer);
            var facts = FieldMapProvisionInformation.Instance;
            facts.CurrentMapId = m.GetId();
            facts.FieldMapPos = new Vector2(player.transform.localPosition.X, player.transform.localPosition.Y);
            facts.SetFreeSaveArea(m);
            facts.RemoveFootEventEntityAll();
            FieldMapSteps.OverlapTriggersAt(entities, facts.FieldMapPos);
        }
        SetupCurrentMappingData();
        MoveEntityObstacles();
        Serial.ProviderManager.Instance.MapAction?.OnMapSetUpFinished();
        DelegateSwitchTargetUpdateEntity?.Invoke();
        foreach (var entity in entityList ?? new List<FieldEntity>())
        {
            entity.Registered();
            ApplyMainViewCustomPropertiesToEntity(entity);
            entity.LateUpdateEntity();
        }
        mapChange.MapSetupFinished();
    }

    /// <summary>The interactive and relay lists of the map's entities, the companion and the boardable vehicles.</summary>
    private void SetupInteractiveTargets(List<FieldEntity> entities, RectF area)
    {
        var interactive = new List<IInteractiveEntity>();
        var relays = new List<FieldEntity>();
        foreach (var entity in entities)
        {
            if (entity is IInteractiveEntity target)
            {
                if (target.CanAction)
                {
                    interactive.Add(target);
                }
            }
            else if (entity is FieldRelayInteraction)
            {
                relays.Add(entity);
            }
        }
        if (party.CompanionEntity is IInteractiveEntity companion && SaveMapManager.Instance.CompanionEntity is { fieldCharacterAssetId: > 0 } && !interactive.Contains(companion))
        {
            interactive.Add(companion);
        }
        if (transportation != null)
        {
            var vehicles = transportation.NeedInteractiveList();
            transportation.SortDescendingOrderOfAcquisition(ref vehicles);
            transportation.SetTransportOffset(vehicles);
            foreach (var vehicle in vehicles)
            {
                if (vehicle is IInteractiveEntity boardable && !interactive.Contains(boardable))
                {
                    interactive.Add(boardable);
                }
            }
        }
        interactiveTargetObserver?.Setup(player, interactive, relays, true, area);
        entityEncountObserver?.Setup(player, entities);
    }

    /// <summary>The crossover airships of this map fly while their flags are in range; the others are hidden and stopped.</summary>
    public void SetupCrossoverScreenAirshipEntityList(int currentMapId)
    {
        var collected = new List<FieldEntity>();
        foreach (var entry in MiscAssetDescAccessor.Desc?.crossover_screen_airship_list ?? new List<MiscAssetDesc.CrossoverScreenAirShip>())
        {
            var row = entry == null ? null : MasterManager.InstanceOrNull?.GetData<ResidentMapobject>(entry.resident_mapobject_id);
            if (row == null || residentMapobject?.Find(e => e.Property?.EntityId == row.EntityId) is not FieldNonPlayer airship)
            {
                continue;
            }
            if (entry!.map_id != currentMapId || !MapUtility.EnableRangeFlag(DataStorage.Category.kScenarioFlag2, entry.start_flag, entry.end_flag))
            {
                nonPlayerControllerManager?.RemoveController(airship);
                airship.Hide(0);
            }
            else if (nonPlayerControllerManager?.HasController(airship) != true)
            {
                if (airship.Property is PropertyNpc npc)
                {
                    npc.MoveType = FieldEntityConstants.MoveType.CrossoverScreen;
                    airship.SetProperty(npc);
                }
                collected.Add(airship);
            }
        }
        nonPlayerControllerManager?.SetupNonPlayerControllerList(collected, IsCanMoveToDestPosition);
    }

    /// <summary>Opened chests show open with their linked tile animation at its end; layer switches report to the field.</summary>
    public void EntitiesSetup(IReadOnlyList<FieldEntity?>? entities)
    {
        foreach (var entity in entities ?? Array.Empty<FieldEntity?>())
        {
            if (entity == null)
            {
                continue;
            }
            if (entity is FieldTresureBox box && entity.Property?.ObjectType == (int)ObjectType.TreasureBox
                && box.tresureBoxProperty is { } treasure && EventProcedure.GetFlag(EventProcedure.DataStorageType.Treasure, treasure.FlagId))
            {
                box.isOpen = true;
                SearchTileAnimRegionEnitity(treasure.LinkObjectId, region => region.ForceUpdateAnimationLastFrame());
            }
            else if (entity is SwitchLayerEventEntity layerSwitch && entity.Property?.ObjectType == (int)ObjectType.ToLayer)
            {
                layerSwitch.LayerChangedDelegate = OnLayerChanged;
            }
        }
        mainViewMapRenderer?.ReflectUvDatas();
        birdViewMapRenderer?.ReflectUvDatas();
        waterViewMapRenderer?.ReflectUvDatas();
        miniMapViewMapRenderer?.ReflectUvDatas();
    }

    /// <summary>The gimmick areas of the entity list, wired to the field; the map's damage floors take their areas.</summary>
    public void SetupGimmickArea()
    {
        gimmickAreaEntityList ??= new List<FieldGimmickAreaEntity>();
        gimmickAreaEntityList.Clear();
        foreach (var entity in entityList ?? new List<FieldEntity>())
        {
            if (entity is not FieldGimmickAreaEntity gimmick)
            {
                continue;
            }
            gimmick.Setup(entityList);
            ConnectGimmickArea(gimmick);
            gimmickAreaEntityList.Add(gimmick);
        }
        HandDamageAreasToFloor();
    }

    /// <summary>The first tile animation region of the entity list with that object id, handed to the callback.</summary>
    public void SearchTileAnimRegionEnitity(int objectId, System.Action<FieldTileAnimRegionEntity>? callback)
    {
        if (entityList?.Find(e => e is FieldTileAnimRegionEntity && e.Property?.ObjectId == objectId) is FieldTileAnimRegionEntity region)
        {
            callback?.Invoke(region);
        }
    }

    /// <summary>The see-through cameras of a layer group the map has are on; the others are cleared and off.</summary>
    private static void SetupTransparentCameras(MapModel m)
    {
        if (CommonCamera.InstanceOrNull is not { } common)
        {
            return;
        }
        var groups = m.AssetData?.TileInfo.MapTileGroupData?.MapTileGroupLayerDatas;
        for (var index = 0; index < TransparentLayerNames.Length; index++)
        {
            var has = groups?.Exists(g => g.LayerName == TransparentLayerNames[index]) ?? false;
            for (var bird = 0; bird < 2; bird++)
            {
                var camera = common.GetTransparentRTCamera(index, bird);
                if (has)
                {
                    camera.enabled = true;
                }
                else if (camera.enabled)
                {
                    camera.targetTexture?.ClearNow(new Color32(0, 0, 0, 0));
                    camera.enabled = false;
                }
            }
        }
    }
}
