using System;
using Serial;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.UI;
using BirdViewMode = Vesk.Map.BirdViewController.ViewMode;
using MasterTransportation = Vesk.Data.Master.Transportation;
using TransportationType = Vesk.Map.MapConstants.TransportationType;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>
/// The field's change of vehicle and of view: boarding and leaving keeps the vehicle table, the player's riding
/// state, the interaction targets, the collision and the music in step; the view change starts the bird's-eye
/// view's event. The field controller makes it and forwards to it.
/// </summary>
public sealed class FieldVehicleChange
{
    private readonly FieldController field;
    private readonly Func<TransportationController?> vehicles;
    private readonly Func<InteractiveTargetObserver?> interactives;
    private readonly Func<BirdViewController?> birdView;
    private readonly Func<RemoveCondition?> removeCondition;
    private readonly Action<int, FieldEntity?, int> followOnGps;

    /// <param name="field">The field: its player, map, cells, views and vehicle records.</param>
    /// <param name="vehicles">The vehicles' controller.</param>
    /// <param name="interactives">The targets the player can interact with.</param>
    /// <param name="birdView">The bird's-eye view.</param>
    /// <param name="removeCondition">The conditions a change of vehicle ends.</param>
    public FieldVehicleChange(FieldController field, Func<TransportationController?> vehicles, Func<InteractiveTargetObserver?> interactives,
        Func<BirdViewController?> birdView, Func<RemoveCondition?> removeCondition)
    {
        this.field = field;
        this.vehicles = vehicles;
        this.interactives = interactives;
        this.birdView = birdView;
        this.removeCondition = removeCondition;
        // Made once: every change of vehicle tells the overlay's monitor through it.
        followOnGps = FollowOnGps;
    }

    /// <summary>
    /// Puts the party on the vehicle of that id (below 0: back on foot). An id the vehicle table does not know, or
    /// a vehicle not owned, is refused before anything changes, with the error "Transportation Not Found. > {id}".
    /// </summary>
    public void ChangeTransportation(int transportationId, bool changeCollision, bool inBackground, ViewType viewType)
    {
        var vehicles = this.vehicles();
        if (vehicles == null)
        {
            return;
        }
        var id = transportationId;
        if (id < 0)
        {
            id = vehicles.GetPlayerId();
            if (vehicles.IsPlayer)
            {
                interactives()?.SwitchTransportationTargetList(id);
                return;
            }
        }
        // Checked first: the target list, the companion and the player's speed must not change for a vehicle that
        // does not exist or is not owned (the table would keep the current one).
        if (vehicles.GetTransportationType(id) == 0 || vehicles.GetInfo(id) is not { Enable: true })
        {
            FieldController.ErrorLog(string.Format("Transportation Not Found. > {0}", id));
            return;
        }
        interactives()?.SwitchTransportationTargetList(id);
        var previousId = vehicles.Current?.id ?? 1;
        var walkingId = vehicles.GetPlayerId();
        var ui = FieldController.IsKeyVariant ? MapUIManager.InstanceOrNull : null;
        var companion = field.GetCompanionEntity();
        if (companion != null)
        {
            if (id != walkingId)
            {
                companion.Hide(0);
                ui?.HideCompanionGuide();
            }
            else
            {
                ui?.ShowCompanionGuide();
            }
        }
        var mapId = field.MapManager?.CurrentMapModel?.GetId() ?? 0;
        var type = vehicles.ChangeTransportation(field, id, mapId, field.player);
        if (type == 0)
        {
            FieldController.ErrorLog(string.Format("Transportation Not Found. > {0}", id));
            return;
        }
        var row = MasterManager.InstanceOrNull?.GetData<MasterTransportation>(id);
        field.SetMapScrollOffsetByCharacter(row?.AssetId ?? 0);
        var attribute = PlayerCellAttribute();
        if (ui != null)
        {
            ui.ShowLandingGuide(ui.IsLandable);
            if (row != null && row.ConfirmLandingFootId != 0 && row.ConfirmLandingFootId != attribute)
            {
                ui.SetTransportationKeyHelp(UiMessageConstants.MENU_KEY_HELP_GET_OFF, System.Input.Key.Action);
            }
            else
            {
                ui.SetTransportationKeyHelp(id);
            }
        }

        var hook = ProviderManager.Instance.TransportationEvent;
        if (System.Linq.Enumerable.Contains(MapConstants.PlaneTable, type))
        {
            BirdViewTakeOff(inBackground);
        }
        else if (viewType == ViewType.Bird && hook != null && hook.ContainsBird(id))
        {
            BirdViewTakeOff(true);
        }
        else if (type != (int)TransportationType.Submarine)
        {
            Board(id, type, inBackground);
            if (companion is FieldCharaEntity body && id == walkingId && hook != null)
            {
                if (hook.IsSemiTransparentBody((int)TransportationType.Player, attribute))
                {
                    body.ConversionSemiTransparentBody();
                }
                else
                {
                    body.ConversionOpaqueBody();
                }
            }
        }
        else
        {
            field.SwitchSubmarineAsset(mapId, id);
            if (hook != null && IsDivingMap(hook, mapId))
            {
                BirdViewTakeOff(true);
                if (ui != null)
                {
                    ui.SetTransportationKeyHelp(UiMessageConstants.MENU_KEY_HELP_ASCEND, System.Input.Key.Action);
                    ui.ShowLandingGuide(ui.IsLandable);
                }
            }
            else
            {
                Board(id, type, inBackground);
                ui?.SetTransportationKeyHelp(id);
            }
        }
        hook?.OnChange(previousId, id, inBackground, attribute);

        vehicles.SetGpsDynamicMonitor(followOnGps, field.player);
        if (changeCollision)
        {
            vehicles.CollisionEnable(id);
            field.ChangeTransportationCollisionEntity(id);
        }
        field.SetupCurrentTransportMappingData();
        field.TransportationUploadData();
        ProviderManager.Instance.Transportation?.ChangeEncount(id, field.MapManager?.CurrentMapModel?.Attribute?.EncountData);
        if (!inBackground)
        {
            field.PlayFieldBgmOrTransportationBgm(false);
        }
        if (previousId != id)
        {
            removeCondition()?.RemoveConditionFromCharacters(RemoveCondition.Type.ChangeTransportation);
        }
    }

    /// <summary>The overlay's monitor follows the vehicle while it stays on this map, else lets it go.</summary>
    private void FollowOnGps(int vehicleId, FieldEntity? entity, int stayMapId)
    {
        var overlay = MapUIManager.InstanceOrNull;
        if (stayMapId == (field.MapManager?.CurrentMapModel?.GetId() ?? 0))
        {
            overlay?.SetTransportationMonitor(field, vehicleId, entity);
        }
        else
        {
            overlay?.RemvoeTransportationMonitor(vehicleId);
        }
    }

    /// <summary>
    /// Switches the view: to the normal view at once, or through the bird's-eye landing when one is asked for
    /// while the view is bird's-eye; to the bird's-eye view (world areas only) through its take-off or event.
    /// </summary>
    public void ChangeView(ViewType view, bool withTakeoffOrLanding, bool showShip, float timeScale)
    {
        var mode = showShip ? BirdViewMode.Transportation : BirdViewMode.Event;
        var birdViewController = birdView();
        switch (view)
        {
            case ViewType.Normal:
                if (field.MapViewType == ViewType.Bird && withTakeoffOrLanding && birdViewController != null)
                {
                    birdViewController.StartEventLanding(mode, timeScale);
                }
                else
                {
                    field.ChangeViewNormal();
                }
                break;
            case ViewType.Bird:
                if (!field.CheckCurrentWorldMap())
                {
                    return;
                }
                if (birdViewController != null && birdViewController.GetCurrentMode() != BirdViewMode.Transportation && withTakeoffOrLanding)
                {
                    birdViewController.StartEventTakeOff(mode, timeScale);
                }
                else if (birdViewController != null && !withTakeoffOrLanding)
                {
                    birdViewController.StartEvent(mode);
                }
                field.ChangeViewBird();
                break;
        }
    }

    private void BirdViewTakeOff(bool skipAnimation)
    {
        if (birdView() is { } birdViewController)
        {
            birdViewController.SetCharacterAsset(vehicles(), field.player);
            birdViewController.StartTransportTakeOff(skipAnimation, 1f);
        }
        field.ChangeViewBird();
    }

    /// <summary>Dresses the player for the vehicle and boards it with the vehicle's own speed, if it has one.</summary>
    private void Board(int id, int type, bool inBackground)
    {
        var player = field.player;
        if (player == null)
        {
            return;
        }
        vehicles()?.SetupCharaAsset(player);
        player.GetOn(type, UniqueSpeedScale(id), inBackground);
    }

    /// <summary>The vehicle's own speed scale from the misc description, 0 without a row.</summary>
    public static float UniqueSpeedScale(int id)
    {
        foreach (var entry in MiscAssetDescAccessor.Desc?.transportation_unique_speed_scale_list ?? new())
        {
            if (entry != null && entry.transportation_id == id)
            {
                return entry.speed_scale;
            }
        }
        return 0f;
    }

    /// <summary>The foot attribute of the player's cell, 0 without attribute data.</summary>
    internal int PlayerCellAttribute()
    {
        var player = field.player;
        if (player == null || field.MapManager?.CurrentMapModel?.Attribute == null)
        {
            return 0;
        }
        var area = field.GetMapArea();
        var p = MapUtility.CorrectionMapAreaRangePos(area, player.transform.localPosition);
        return field.GetCellAttribute(field.ConvertWorldPositionToCellPosition(p));
    }

    /// <summary>Whether the title counts the map as a submarine's seabed; a map in none of its pairs is not.</summary>
    internal static bool IsDivingMap(Serial.Template.Map.TransportationEvent hook, int mapId)
    {
        foreach (var pair in hook.SubmarineTransitionList)
        {
            if (pair.groundMapId == mapId || pair.seabedMapId == mapId)
            {
                return hook.IsDiving(mapId);
            }
        }
        return false;
    }
}
