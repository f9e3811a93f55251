using System;
using System.Collections.Generic;
using System.Numerics;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map.Filter;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

// What scripts, controllers and the event procedure ask of the field, and the handlers the field gives its
// services. Encounters and vehicle events are answered here as far as the field's creation and map set-up need
// them; the frame of field play and the player's step callbacks are beside this file.
public partial class FieldController
{
    public int GetCollisionLayerWidth() => mapManager?.CurrentMapModel?.AssetData?.GetMapRange().width ?? 0;

    public int GetCollisionLayerHeight() => mapManager?.CurrentMapModel?.AssetData?.GetMapRange().height ?? 0;

    public int GetMapHorizontalCellLength() => GetCollisionLayerWidth();

    public int GetMapVerticalCellLength() => GetCollisionLayerHeight();

    public bool CheckCurrentWorldMap() => mapManager?.CurrentMapModel?.IsAreaTypeWorld() ?? false;

    public bool EqualViewType(ViewType view) => MapViewType == view;

    public void SetCommonResource(IResourceLoader handler) => mapManager?.SetCommonResource(handler);

    public string? GetScriptData(string name)
    {
        // An empty script of the map's own falls through to the resident ones of that name.
        var text = mapManager?.CurrentMapModel?.GetScript(name)?.text;
        return string.IsNullOrEmpty(text) ? mapManager?.GetScriptData(name) : text;
    }

    public void SetMapColliderEnabled(bool enabled)
    {
        if (mapManager?.CurrentMapModel?.MapColliderCreator is not { } creator)
        {
            return;
        }
        foreach (var layer in new[] { creator.bottomLayerCollisionBase_, creator.groundLayerCollisionBase_, creator.upperLayerCollisionBase_ })
        {
            layer?.SetActive(enabled);
        }
    }

    /// <summary>
    /// Switches an event entity group on: its entities join the field as the map's own did at set-up (registered,
    /// their gimmicks, controllers, collisions, icons and interaction, encounters); the characters move under their
    /// controllers at once. A group the map does not have changes nothing.
    /// </summary>
    public void SetEventEntityGroup(string groupName)
    {
        var model = mapManager?.CurrentMapModel;
        if (model?.GetEntitiesEvent(groupName) is not { } entities)
        {
            return;
        }
        model.SetEntitiesEnable(groupName, true);
        var added = new List<FieldEntity>();
        foreach (var entity in entities)
        {
            if (entity == null)
            {
                continue;
            }
            EntityManager.Instance.RegisterEntity(entity);
            if (entityList != null && !entityList.Contains(entity))
            {
                entityList.Add(entity);
                added.Add(entity);
            }
        }
        colliderEntityList?.AddRange(model.GetColliderEntitiesEvent(groupName) ?? new List<FieldColliderEntity>());
        birdViewController?.AddPuppet(model.GetBirdViewPuppetsEvent(groupName));
        if (MapViewType == ViewType.Bird)
        {
            // The tilted view's boards take the perspective again, the group's among them.
            birdViewController?.AddEffectPerspectiveTransformEntityAll();
            birdViewController?.EventEntityBuildingSetup(added);
        }
        model.SetupCurrentPropertyList(groupName);
        SetupGimmickArea();
        nonPlayerControllerManager?.SetupNonPlayerControllerList(added, IsCanMoveToDestPosition);
        SetupCrossoverScreenAirshipEntityList(model.GetId());
        nonPlayerControllerManager?.OnChagneViewType(MapViewType);
        ChangeConditionCollisionEntity();
        encountLot?.AddNonEncountPropertyList(model.GetCurrentEntityPropertyList<PropertyNonEncountArea>());
        EntitiesSetup(added);
        mapManager!.SetupActivateEffect(false);
        mainViewMapRenderer?.SetupActivateEffect();
        var interactive = new List<IInteractiveEntity>();
        var relays = new List<FieldEntity>();
        foreach (var entity in added)
        {
            AttachTransparentTexture(entity);
            if (entity is IInteractiveEntity target)
            {
                if (target.InteractiveIcon is { } icon)
                {
                    EntityManager.Instance.RegisterEntity(icon);
                }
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
        interactiveTargetObserver?.AddEventGroup(interactive, relays, CurrentTransportation?.id ?? LoadData.OnFootTransportationId);
        entityEncountObserver?.AddEntities(added);
        ChangeTransportationCollisionEntity(CurrentTransportation?.id ?? LoadData.OnFootTransportationId);
        SetupCurrentTransportMappingData();
        SetupUpdateLocationEntityList();
        DelegateSwitchTargetUpdateEntity?.Invoke();
        foreach (var entity in added)
        {
            entity.Registered();
            ApplyMainViewCustomPropertiesToEntity(entity);
            entity.LateUpdateEntity();
        }
    }

    public FootInformation? GetCurrentFootInformation()
    {
        if (player == null || mapManager?.CurrentMapModel?.Attribute == null)
        {
            return null;
        }
        var cell = WorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(GetMapArea(), player.transform.localPosition));
        var attribute = GetCellAttribute(cell);
        return MasterManager.InstanceOrNull?.GetData<FootInformation>(attribute);
    }

    public void ConversionMapRangeCell(ref int cellX, ref int cellY)
    {
        var range = mapManager?.CurrentMapModel?.AssetData?.GetMapRange() ?? default;
        cellX -= range.x;
        cellY -= range.y;
    }

    public IBackdropColor? GetBackdropColor() => mapManager?.CurrentMapModel == null ? null : backdropColor;

    public void SetTimer(float requiredSeconds, List<MainGameState> updateStates, string[] scripts, bool isDisplayUI) =>
        TimerInstanceManager.Instance.SetGrobalTimer(requiredSeconds, updateStates, scripts, isDisplayUI);

    public void ResetTimer() => TimerInstanceManager.Instance.ResetGrobalTimer();

    public void RemoveTimer() => ScreenTimerManager.EndTimer();

    public void ShowGpsMenu() => DelegateShowGpsMenu?.Invoke(false, false);

    public ITelepoCacheAccessor? GetTelepoCasheAccessor() => mapManager?.CurrentMapModel == null ? null : telepoCache;

    public void AddMovingContentsInInvalidList(MapConstants.InvalidContentMovingType type) => mapChange.AddMovingContentsInInvalidList(type);

    public TransportationInfo? GetCurrentTransportation() => CurrentTransportation ?? new TransportationInfo(0, MapConstants.TransportationType.None);

    public TransportationInfo? GetTransportation(int id) => transportation?.GetInfo(id);

    public void SetInteractiveTargetObservationEnabled(bool enabled)
    {
        if (interactiveTargetObserver != null)
        {
            interactiveTargetObserver.Enabled = enabled;
        }
    }

    /// <summary>The first registered non-player character standing exactly on the cell in front of the character, on its z.</summary>
    public FieldNonPlayer? GetFieldNonPlayerEntityInFront(FieldEntity character)
    {
        var facing = character.GetNormalizedDirectionVector();
        var p = character.transform.localPosition;
        var front = GetOnChangeLayerPosition(new Vector3(p.X + (facing.X * MapConstants.DotPerCell), p.Y + (facing.Y * MapConstants.DotPerCell), p.Z));
        foreach (var npc in EntityManager.Instance.EachRegistered<FieldNonPlayer>())
        {
            if (npc != character && npc.isActiveAndEnabled && Vector3.DistanceSquared(npc.transform.localPosition, front) < 1e-10f)
            {
                return npc;
            }
        }
        return null;
    }

    /// <summary>What the player would act on now (the interactive target observer's choice), or none.</summary>
    public IInteractiveEntity? GetNearestInteractiveTargetEntity() => interactiveTargetObserver?.InteractiveTargetEntity;

    public FilterEntityBase GetFilterEntity(Category category, int id) =>
        filterManager?.GetFilterEntity(category, id) ?? throw new ArgumentException("FieldController: no filter " + category + " " + id);

    public bool IsCanPlayerOperation() => !isPlayerFootProcessing && !isActivateGimmick && !IsDuringTakeoffAndLanding();

    public void SetPlayerTouchRouteMoveTakeAction(System.Action? action) => playerTouchRouteMoveTakeAction = action;

    /// <summary>Frees the maps of areas visited before the latest previous one.</summary>
    public bool MapClean() => MapClean(false, false);

    /// <summary>
    /// Frees the maps of the areas left: all of them when strong (the current map kept), else all but the latest
    /// (it stays loaded for a quick way back); with asset also the map asset groups no kept area uses.
    /// </summary>
    public bool MapClean(bool strong, bool asset)
    {
        if (mapManager == null)
        {
            return true;
        }
        var model = mapManager.CurrentMapModel;
        var groups = asset ? mapManager.SetupClearMapAsset(model?.GetMapGroupName(), model?.GetAreaId()) : null;
        areas.FreeAreasLeft(mapManager, strong, model);
        if (groups != null)
        {
            mapManager.ClearMapAsset(groups);
        }
        return true;
    }

    /// <summary>Everything of the maps left behind goes, assets too (a save is loaded, the map cache is flushed).</summary>
    public void DestroyUnnecessaryMapResources() => MapClean(true, true);

    /// <summary>An action starts: the touch variant's route walk stops with its running step (nothing in the pad and keyboard variant).</summary>
    public void DeactivateAction()
    {
        if (!IsKeyVariant)
        {
            StopTouchRouteMove(true);
        }
    }

    /// <summary>
    /// The riding party stands on a vehicle-event trigger: the vehicle's icon shows the trigger's (its own kept
    /// aside once) and the player carries that icon.
    /// </summary>
    private void OnStepTransportationEventTrigger(int iconType)
    {
        if (CurrentTransportation?.MapObject is not IInteractiveEntity vehicle || transportation == null)
        {
            return;
        }
        transportation.StashIconType((int)(vehicle.InteractiveIcon?.IconType ?? FieldInteractiveIcon.InteractiveIconType.None));
        vehicle.ChangeIconType(iconType);
        player?.SetIconSpriteRenderer(vehicle.InteractiveIcon);
    }

    /// <summary>Off the trigger again: the vehicle gets its own icon back and the player's icon clears.</summary>
    private void OnLeaveStepEventTrigger()
    {
        if (transportation == null || !transportation.PopIconType(out var iconType))
        {
            return;
        }
        (CurrentTransportation?.MapObject as IInteractiveEntity)?.ChangeIconType(iconType);
        player?.SetIconSpriteRenderer(null);
    }
}
