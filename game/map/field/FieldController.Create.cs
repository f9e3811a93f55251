using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Camera;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map.Renderer;

namespace Vesk.Map;

// The renderers and the entities that live as long as the field: made once, right after the controller starts,
// and only re-dressed, re-placed and re-registered from map to map.
public partial class FieldController
{
    /// <summary>The topics that own their state are made here, each with the few collaborators it reads.</summary>
    public FieldController()
    {
        sound = new FieldSound(() => mapManager?.CurrentMapModel, () => transportation?.Current, () => nextMap);
        scroll = new FieldMapScroll(GetMapArea);
        areas = new FieldAreaHistory();
        vehicleRecords = new FieldVehicleRecords(this, () => mapManager?.CurrentMapModel, () => transportation, () => interactiveTargetObserver,
            () => colliderEntityList, () => entityList);
        vehicleChange = new FieldVehicleChange(this, () => transportation, () => interactiveTargetObserver, () => birdViewController, () => removeCondition);
        vehicleEvents = new FieldVehicleEvents(this, () => transportation, () => interactiveTargetObserver, () => birdViewController, () => eventHandle,
            () => footMonitoring, () => vehicleRecords);
        vehiclePlacement = new FieldVehiclePlacement(this, () => transportation, () => eventHandle);
        visuals = new FieldVisualPlacer(this, () => cameraFollowing);
        mapStart = new FieldMapStart(this);
        party = new FieldParty(this, () => transportation, () => birdViewController, () => nonPlayerControllerManager, () => entityList,
            () => colliderEntityList);
        mapChange = new FieldMapChange(this, areas, () => eventHandle, () => transportation, () => backdropColor, () => footEvent, () => footMonitoring,
            () => removeCondition);
    }

    public const string ResidentCharaEntityName = "ResidentCharaEntity";
    public const string ResidentCompanionEntityName = "ResidentCompanionEntity";
    public const string ResidentPartyEntityName = "ResidentPartyEntity";
    public const string ScrollDummyName = "ScrollDummy";

    /// <summary>The main view's width for a field target of height <paramref name="height"/> at the screen aspect, capped at 64:27.</summary>
    public static Vector2 MainViewSize(float height, float aspect) => new(height * MathF.Min(aspect, MapConstants.AspectLimit), height);

    /// <summary>The bird's-eye view's square, wide enough for any turn of a main view of that size.</summary>
    public static Vector2 BirdViewSize(Vector2 mainView)
    {
        var side = 2f * MathF.Sqrt((mainView.X * mainView.X) + (mainView.Y * mainView.Y));
        return new Vector2(side, side);
    }

    /// <summary>The main, bird's-eye, water and (pad and keyboard variant) minimap renderers under the parent.</summary>
    public void CreateMapRendererInstance(Transform? parent)
    {
        var h = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField).Y;
        var main = MainViewSize(h, MapUtility.GetAspect());
        mainViewMapRenderer = FieldMapSteps.CreateRenderer<MainViewMapRenderer>(parent, main);
        birdViewMapRenderer = FieldMapSteps.CreateRenderer<BirdViewMapRenderer>(parent, BirdViewSize(main));
        waterViewMapRenderer = FieldMapSteps.CreateRenderer<WaterViewMapRenderer>(parent, Vector2.Zero);
        miniMapViewMapRenderer = IsKeyVariant ? FieldMapSteps.CreateRenderer<MinimapViewMapRenderer>(parent, MapConstants.MinimapSize) : null;
    }

    /// <summary>The player, the resident puppets, the companion, the party puppets, the scroll dummy, the filters and the vehicles' map objects.</summary>
    public void CreateObjectInstance()
    {
        var steps = CreateObjectInstanceStepwise();
        while (steps.MoveNext())
        {
        }
    }

    /// <summary>
    /// <see cref="CreateObjectInstance"/> over three steps, for a start spread over the frames of the black before
    /// the field shows: the player, the resident puppets, then the rest.
    /// </summary>
    public IEnumerator CreateObjectInstanceStepwise()
    {
        if (touchAssetHolder != null)
        {
            touchAssetHolder.CreateTapObjectInstance(parentTransform);
            SetTouchTapResource();
        }
        CreateFieldPlayer();
        yield return null;
        CreateFieldCharacterEntities();
        yield return null;
        CreateFieldPartyEntities();
        CreateOtherEntities();
        CreateConditionAssetTable();
        SetupTransportationMapObject();
    }

    public void CreateFieldPlayer() => player = mapManager?.CreateFieldPlayer();

    /// <summary>The scroll dummy and the filter entities; the filters' colour tints both tile renderers.</summary>
    public void CreateOtherEntities()
    {
        if (mapManager == null)
        {
            return;
        }
        scrollDummy = mapManager.CreateScrollDummtEntity();
        scrollDummy.name = ScrollDummyName;
        if (filterManager != null)
        {
            try
            {
                filterManager.CreateFilterEntity(mapManager);
            }
            catch (Vesk.Map.Filter.CreateFilterFaildException e)
            {
                ErrorLog("FieldController: the screen filters were not made: " + e.Message);
            }
            filterManager.SetOnChangeFilterColorListener(color =>
            {
                mainViewMapRenderer?.SetFilterColor(color);
                birdViewMapRenderer?.SetFilterColor(color);
            });
            birdViewController?.SetParentScreenEffect(filterManager.BirdViewScreenEffectFilter);
        }
    }

    /// <summary>Each vehicle whose look has a resident puppet takes that puppet as its map object.</summary>
    public void SetupTransportationMapObject()
    {
        transportation?.CallAssetId((id, assetId) =>
        {
            var row = MasterManager.InstanceOrNull?.GetData<FieldCharacterAsset>(assetId);
            if (row == null || !party.ResidentCharaEntityList.TryGetValue(row.CharacterId, out var puppet))
            {
                return;
            }
            puppet.ClearCharaZOffset();
            if (puppet.BoxCollider2D is { } box)
            {
                box.isTrigger = true;
            }
            transportation.SetMapObject(id, puppet);
        });
        vehiclePlacement.Taxi?.CreateShadowObject(mapManager);
    }

    /// <summary>The resident map objects (hidden until a script shows them) and their bird's-eye puppets.</summary>
    public void CreateResidentMapobject()
    {
        if (mapManager == null)
        {
            return;
        }
        var made = mapManager.CreateResidentEntity();
        foreach (var entity in made)
        {
            entity.Hide(0);
        }
        residentMapobject ??= new List<FieldEntity>();
        residentMapobject.AddRange(made);
        residentMapobjectBirdPuppetList ??= new List<BirdViewPuppet>();
        residentMapobjectBirdPuppetList.AddRange(mapManager.CreateBirdviewEntityList(parentTransform, made));
    }

    /// <summary>Connects the player to the field at the start of every map set-up.</summary>
    public void SetControlPlayer(FieldPlayer? target)
    {
        if (player == null)
        {
            return;
        }
        EntityManager.Instance.RegisterEntity(player);
        entityList?.Add(player);
        ChangeAssetOfPlayer(true);
        ChangeConditionAsset();
        player.ImmediatelyBeforeMoveingCallback = OnImmediatelyBeforeMoveing;
        player.AddDelegateMoveFinished(OnPlayerMoveFinished);
        player.OnHitColliderCallback = OnPlayerHitCollider;
        MakeHitSnapshotRoom();
        player.MoveToCallback = IsCanMoveToDestPosition;
        player.OnTransportationTakeoffFinished = TransportationTakeoffFinished;
        player.OnTransportationLandingFinished = OnTransportationLandingFinished;
        foreach (var controller in FieldPlayerControllerList ?? Array.Empty<FieldPlayerController>())
        {
            controller.Init(target);
        }
        if (!IsKeyVariant && MapUIManager.InstanceOrNull is { } touchUi)
        {
            // The pad's centre mirrors the leader's sprite from now on.
            touchUi.SetPadAccessor(target);
            touchUi.SetUpdateVirtualPadSpriteAnimEvent(target);
        }
        MapUIManager.InstanceOrNull?.SetPlayerMonitoring(this, transportation, player);
    }

    /// <summary>After a landing: the vehicle to ride next shows its icon again, else none is kept; the guides close.</summary>
    internal void OnTransportationLandingFinished()
    {
        if (interactiveTargetObserver is { } observer)
        {
            if (observer.RideTransportationInteractiveEntity?.IntaractiveFieldEntity.Property is PropertyTransportation vehicle)
            {
                observer.TransportationInteractiveIcon(null, vehicle.InteractiveIconType, null);
            }
            else
            {
                observer.ClearRideTransportationInteractiveEntity();
            }
        }
        if (IsKeyVariant && MapUIManager.InstanceOrNull is { } ui)
        {
            ui.HideLandingGuide();
            ui.HideAirshipEventGuide();
        }
        else if (!IsKeyVariant)
        {
            transportation?.SecondaryInteractiveDummyEntity?.Hide(0);
            var touchUi = MapUIManager.InstanceOrNull;
            touchUi?.SetOnClickSubInteractiveIconButtonCallback(null);
            touchUi?.SwitchLandable(true);
        }
    }

    /// <summary>
    /// The touch variant's second vehicle action: a hidden dummy whose icon (never drawn on the map) the field UI's
    /// sub button mirrors while a vehicle in the air offers both its actions.
    /// </summary>
    private void CreateSecondaryInteractiveDummy(MapManager? manager)
    {
        transportation?.CreateDummySecondaryInteractiveEntity(manager);
        if (transportation?.SecondaryInteractiveDummyEntity is not { } dummy)
        {
            return;
        }
        dummy.InteractiveIcon?.Show();
        dummy.InteractiveIcon?.SetDrawEnable(false);
        dummy.Hide(0);
    }
}
