using System;
using System.Linq;
using System.Numerics;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using MasterTransportation = Vesk.Data.Master.Transportation;
using TransportationType = Vesk.Map.MapConstants.TransportationType;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>
/// The field's side of the vehicle sequences: boarding or leaving by walking into a vehicle or off it, the world
/// action that lands an airship, the landing tests, the view's take-off and landing callbacks, the plane taxi's
/// and the submarine's frame.
/// </summary>
public partial class FieldController
{
    /// <summary>The pad's airship key controller takes over when the bird's-eye view starts (a developer switch).</summary>
    public static bool DebugAirshipKeyControl { get; set; }

    static FieldController() => Host.RuntimeStatics.OnNewRuntime(() => DebugAirshipKeyControl = false);

    // The touch action buttons' captions aboard an aircraft that offers both its actions.
    private const string LandCaption = "MSG_FIELD_TOUCH_LAND";
    private const string CourseCaption = "MSG_FIELD_TOUCH_COURSE";

    /// <summary>
    /// The player's step was blocked: on the world map a blocked cell that boards or leaves a vehicle (walking into
    /// the river or onto the ship, bumping a bank) starts that vehicle's sequence. True when one started.
    /// </summary>
    private bool StartSeamlessTransportation(FieldPlayer hit, Vector3 front)
    {
        if (!CheckCurrentWorldMap() || transportation == null || (eventHandle?.IsEscapingTrodda() ?? false))
        {
            return false;
        }
        var area = GetMapArea();
        var frontCell = ConvertWorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(area, front));
        var hereCell = ConvertWorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(area, hit.transform.localPosition));
        var id = transportation.SeamlessHitCheck(hit, MapUtility.CorrectionMapAreaRangePos(area, front), GetCellAttribute(frontCell), GetCellAttribute(hereCell));
        if (id <= 0 || eventHandle == null)
        {
            return false;
        }
        eventHandle.EventTransportation(id, hit, front);
        return true;
    }

    /// <summary>
    /// The pad's world-action key on the world map: a step trigger under the player runs; riding, the vehicle's
    /// up and down actions are offered (both: the two-choice controller; one: at once). True when taken.
    /// </summary>
    public bool WorldActionCommand()
    {
        if (player == null || player.IsMoving)
        {
            return false;
        }
        if (footMonitoring?.CurrentStepOnEventTrigger() is { } trigger)
        {
            trigger.EntityOverlap();
            if (trigger.Property is PropertyEvent property && eventHandle != null)
            {
                eventHandle.ReuqestAction(trigger, property.ActionName, player.gameObject);
            }
            return true;
        }
        if (!IsKeyVariant)
        {
            return BoardingTransportationAction();
        }
        var vehicle = CurrentTransportation;
        var ride = interactiveTargetObserver?.RideTransportationInteractiveEntity;
        // The vehicle's own target must be the one the player would act on: a person or chest in reach comes first.
        if (vehicle == null || ride == null || ride != interactiveTargetObserver!.InteractiveTargetEntity || CurrentPlayerController is FieldPlayerKeyTwoStepController)
        {
            return false;
        }
        var row = MasterManager.InstanceOrNull?.GetData<MasterTransportation>(vehicle.id);
        if (row == null)
        {
            return false;
        }
        BranchVehicleActions(vehicle, row, () => BoardingTransportationAction(), out var up, out var down);
        if (up != null && down != null)
        {
            OpenTwoChoice(up, down);
            return true;
        }
        var single = up ?? down;
        if (single == null)
        {
            return false;
        }
        single();
        return true;
    }

    /// <summary>The vehicle's up and down actions for its kind: its scripts, the landing action, a diving submarine's surfacing.</summary>
    private void BranchVehicleActions(TransportationInfo vehicle, MasterTransportation row, System.Action landing, out System.Action? up, out System.Action? down)
    {
        var hook = Serial.ProviderManager.Instance.TransportationEvent;
        var mapId = mapManager?.CurrentMapModel?.GetId() ?? 0;
        var diving = row.TypeId == (int)TransportationType.Submarine && hook != null && IsDivingMap(hook, mapId);
        MapUtility.BranchTransportationAction(
            row,
            landing,
            script =>
            {
                if (vehicle.MapObject?.Property is PropertyTransportation property)
                {
                    eventHandle?.EventTransportationRunOtherScript(property, script);
                }
            },
            diving,
            () => CanLandToWorldMap(),
            out up,
            out down);
    }

    /// <summary>
    /// The two-choice prompt takes input with both actions; closing it gives input back to the controller that had
    /// it (the walking controller also shows the landing guide again).
    /// </summary>
    private void OpenTwoChoice(System.Action up, System.Action down)
    {
        var before = CurrentPlayerController;
        SwitchPlayerController<FieldPlayerKeyTwoStepController>();
        MapUIManager.InstanceOrNull?.HideLandingGuide();
        (CurrentPlayerController as FieldPlayerKeyTwoStepController)?.SetAction(up, down, () =>
        {
            // Any controller that had input gets it back, the riding bird's and the special airship's too: a
            // prompt left holding input would leave the rider unable to move.
            if (before == null || before is FieldPlayerKeyTwoStepController || !before.IsAlive)
            {
                SwitchPlayerController<FieldPlayerKeyController>();
            }
            else
            {
                SwitchPlayerController(before);
            }
            if (before?.GetType() == typeof(FieldPlayerKeyController))
            {
                var landingUi = MapUIManager.InstanceOrNull;
                landingUi?.ShowLandingGuide(landingUi.IsLandable);
            }
        });
    }

    /// <summary>
    /// The pad's world commands on the world map, before the keys reach the player controller: the world-action key
    /// runs <see cref="WorldActionCommand"/>, else the airship-special key the title's special action. True when one
    /// was taken, so the keys are not observed this frame.
    /// </summary>
    private bool TakeWorldCommand(InputDevice input, System.Input.Key? worldActionKey, System.Input.Key? airshipSpecialKey)
    {
        if (!IsKeyVariant || !CheckCurrentWorldMap())
        {
            return false;
        }
        if (worldActionKey != null && input.GetKeyDown(worldActionKey))
        {
            return WorldActionCommand();
        }
        return airshipSpecialKey != null && input.GetKeyDown(airshipSpecialKey) && AirshipSpecialAction();
    }

    /// <summary>The title's special airship action (crossing a mountain); false without the title's hook.</summary>
    public bool AirshipSpecialAction() => Serial.ProviderManager.Instance.TransportationEvent?.OnAirshipSpecialEvent() ?? false;

    /// <summary>The landing of the current vehicle by its kind; true when a landing, dive or surfacing started.</summary>
    public bool BoardingTransportationAction()
    {
        var vehicle = CurrentTransportation;
        if (vehicle == null || player == null)
        {
            return false;
        }
        var hook = Serial.ProviderManager.Instance.TransportationEvent;
        if ((hook != null && hook.OnStartLanding(id => CanLandToWorldMap(id))) || InterruptStartLandingRunScript())
        {
            return true;
        }
        var type = (int)vehicle.type;
        if (MapConstants.PlaneTable.Contains(type))
        {
            if (birdViewController == null || birdViewController.GetCurrentMode() != BirdViewController.ViewMode.Transportation)
            {
                return false;
            }
            FaceLeft();
            TransportationPlaneLanding();
            return true;
        }
        if (vehicle.type == TransportationType.Submarine)
        {
            var mapId = mapManager?.CurrentMapModel?.GetId() ?? 0;
            var destination = hook?.GetSubmarineTransitionMapId(mapId) ?? 0;
            var p = player.transform.localPosition;
            var cell = ConvertWorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(GetMapArea(), p));
            cell.Z = p.Z;
            if (hook == null || !hook.IsDiving(mapId))
            {
                eventHandle?.EventTransportationDiving(destination, cell, vehicle.id, player, submarineController);
                return true;
            }
            var layer = player.gameObject.layer;
            if (!CanLand(ref layer))
            {
                return false;
            }
            eventHandle?.EventTransportationSurface(destination, cell, vehicle.id, player, submarineController);
            return true;
        }
        var playerLayer = player.gameObject.layer;
        if (!CanLand(ref playerLayer))
        {
            return false;
        }
        if (MapConstants.LowFlyingTable.Contains(type))
        {
            FaceLeft();
        }
        TransportationLanding();
        return true;
    }

    /// <summary>A special airship that may land here runs its start-of-landing script instead; true when it started.</summary>
    public bool InterruptStartLandingRunScript()
    {
        if (CurrentTransportation is not { type: TransportationType.SpecialPlane } vehicle || !CanLandToWorldMap(vehicle.id))
        {
            return false;
        }
        var row = MasterManager.InstanceOrNull?.GetData<MasterTransportation>(vehicle.id);
        if (row == null || row.StartLanding < 1 || vehicle.MapObject?.Property is not PropertyTransportation property || eventHandle == null)
        {
            return false;
        }
        eventHandle.EventTransportationRunOtherScript(property, row.StartLanding);
        return true;
    }

    /// <summary>The airship's landing through the bird's-eye view; its end lands or takes off again.</summary>
    public void TransportationPlaneLanding()
    {
        birdViewController?.StartTransportLanding(CanLandToWorldMap(), 1f);
        if (!IsKeyVariant)
        {
            MapUIManager.InstanceOrNull?.SwitchInteractiveIconButtonEnable(false);
        }
    }

    /// <summary>Puts the party down on the player's cell centre and starts the get-off sequence.</summary>
    public void TransportationLanding()
    {
        if (player == null)
        {
            return;
        }
        if (CurrentTransportation is { } vehicle && MapConstants.LowFlyingTable.Contains((int)vehicle.type))
        {
            player.StartLaning();
        }
        var p = player.transform.localPosition;
        var centre = CellCentre(p);
        player.transform.localPosition = centre;
        var slot = GetPickupCharacterCorpsId();
        if (residentPartyEntityList != null && slot >= 0 && slot < residentPartyEntityList.Count)
        {
            residentPartyEntityList[slot].transform.localPosition = centre;
        }
        if (scrollDummy != null)
        {
            scrollDummy.transform.localPosition = centre;
        }
        eventHandle?.EventTransportationLanding(LoadData.OnFootTransportationId, player, centre);
    }

    /// <summary>Whether the current vehicle may land where the player stands (the world map's rule or a sub-map's layers).</summary>
    public bool CanLand(ref int layer) => CheckCurrentWorldMap() ? CanLandToWorldMap() : CanLandToSubMap(ref layer);

    /// <summary>
    /// The vehicle may land on the world map here: no other vehicle on the cell, no entity there refusing one on
    /// foot, and a cell attribute the vehicle's landing group allows.
    /// </summary>
    public bool CanLandToWorldMap(int? transportationId = null)
    {
        var id = transportationId ?? CurrentTransportation?.id ?? 0;
        if (player == null || transportation == null || IsDuplicateTransportationAll(id))
        {
            return false;
        }
        var cell = ConvertWorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(GetMapArea(), player.transform.localPosition));
        if (IsDuplicateCollisionEntityForLanding(transportation.GetPlayerId(), cell.X, cell.Y))
        {
            return false;
        }
        var attribute = GetCellAttribute(cell);
        return attribute >= 1 && transportation.CheckLandingList(id, attribute);
    }

    /// <summary>
    /// A collider (with a collision or a landing check) or a map entity (colliding, or with a landing check) stands
    /// on the cell and names that vehicle among its targets.
    /// </summary>
    public bool IsDuplicateCollisionEntityForLanding(int transportationId, float cellX, float cellY)
    {
        var area = GetMapArea();
        bool On(FieldEntity entity)
        {
            var c = ConvertWorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(area, entity.transform.localPosition));
            return c.X == cellX && c.Y == cellY && entity.Property!.CheckTargetTransportationIds(transportationId);
        }
        foreach (var collider in colliderEntityList ?? new System.Collections.Generic.List<FieldColliderEntity>())
        {
            if (collider?.Property is PropertyColliderEntity property && (property.CollisionType != 0 || property.ConfirmLanding) && On(collider))
            {
                return true;
            }
        }
        foreach (var entity in entityList ?? new System.Collections.Generic.List<FieldEntity>())
        {
            if (entity?.Property is PropertyDefaultEntity property && (property.Collision || property.ConfirmLanding) && On(entity))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>On a map that is no world map: the highest enterable layer at the player's cell (upper, ground, bottom).</summary>
    public bool CanLandToSubMap(ref int layer)
    {
        var grids = mapManager?.CurrentMapModel?.CurrentMappingData;
        if (player == null || grids == null || grids.Count == 0)
        {
            return false;
        }
        var cell = ConvertWorldPositionToCellPosition(player.transform.localPosition);
        var (x, y) = ((int)cell.X, (int)cell.Y);
        if (x < 0 || y < 0 || x >= grids[0].GetLength(0) || y >= grids[0].GetLength(1))
        {
            return false;
        }
        foreach (var candidate in new[] { 11, 10, 9 })
        {
            var index = candidate - 9;
            if (index < grids.Count && grids[index][x, y] >= 1)
            {
                layer = candidate;
                return true;
            }
        }
        return false;
    }

    /// <summary>Another vehicle parked on this map stands exactly where the player does.</summary>
    public bool IsDuplicateTransportationAll(int ignoreId)
    {
        if (player == null || transportation == null)
        {
            return false;
        }
        var ignored = Serial.ProviderManager.Instance.TransportationEvent?.GetIgnoreDuplicateTransportationList(ignoreId);
        var mapId = mapManager?.CurrentMapModel?.GetId() ?? 0;
        var p = player.transform.localPosition;
        foreach (var info in transportation.Infos.Values)
        {
            if (info.id == ignoreId || (ignored?.Contains(info.id) ?? false) || !info.Enable || info.StayMapId != mapId || info.MapObject == null)
            {
                continue;
            }
            var at = info.MapObject.transform.localPosition;
            if (at.X == p.X && at.Y == p.Y)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A vehicle event switches the current vehicle between its normal and its bird's-eye form.</summary>
    private void ChangeTransportationViewType(ViewType view)
    {
        if (view == ViewType.Bird)
        {
            birdViewController?.SetAirshipPuppet(player);
            birdViewController?.StartTransportTakeOff(true, 1f);
            ChangeViewBird();
            return;
        }
        ChangeViewNormal();
        if (player != null)
        {
            player.transform.localPosition = CellCentre(player.transform.localPosition);
            player.LookAt(new Vector2(0, 1), true);
        }
    }

    /// <summary>
    /// The take-off's end: the vehicle's icon offers its first action (the landing, or its script), the landing
    /// guide or the touch buttons show whether landing is possible below, a reserved callback runs once, and the
    /// step triggers are watched again.
    /// </summary>
    private void TransportationTakeoffFinished()
    {
        var vehicle = CurrentTransportation;
        var row = vehicle == null ? null : MasterManager.InstanceOrNull?.GetData<MasterTransportation>(vehicle.id);
        if (vehicle != null && row != null)
        {
            BranchVehicleActions(vehicle, row, () => WorldActionCommand(), out var up, out var down);
            var first = down ?? up;
            if (vehicle.MapObject is IInteractiveEntity interactive)
            {
                var iconType = up != null && down == null ? 2 : 3;
                // A step event's icon kept aside (type 5) survives the take-off; any other is replaced.
                if (transportation!.PopIconType(out var stashed))
                {
                    transportation.StashIconType(stashed == 5 ? 5 : iconType);
                }
                interactiveTargetObserver?.TransportationInteractiveIcon(interactive, iconType, first);
            }
            var type = (int)vehicle.type;
            var plane = MapConstants.PlaneTable.Contains(type);
            var hook = Serial.ProviderManager.Instance.TransportationEvent;
            var landingEvent = hook?.IsLandingEvent(vehicle.id) ?? false;
            var ui = MapUIManager.InstanceOrNull;
            var layer = player?.gameObject.layer ?? 0;
            var landable = CanLand(ref layer);
            if (IsKeyVariant)
            {
                if (MapConstants.SeamlessTable.Contains(type) && MapConstants.SymbolTable.Contains(type))
                {
                    ui?.SwitchLandable(ui.IsExistsMessageKey(vehicle.id));
                }
                else if (!landingEvent)
                {
                    ui?.SwitchLandable(landable);
                }
            }
            else
            {
                if (up != null && down != null && transportation!.SecondaryInteractiveDummyEntity is { } dummy)
                {
                    dummy.Show(0);
                    dummy.ChangeIconType(2);
                    dummy.InteractiveIcon?.PlayFront();
                    ui?.SetOnClickSubInteractiveIconButtonCallback(up);
                    // Two buttons say which does what: an aircraft's first lands, its second flies on its course.
                    ui?.SetInteractiveIconCaption(plane ? LandCaption : MapUIManager.ActionCaption);
                    ui?.SetSubInteractiveIconCaption(plane ? CourseCaption : MapUIManager.ActionCaption);
                }
                ui?.ShowInteractiveIconButton();
                var on = !MapConstants.SymbolTable.Contains(type) || MapConstants.SeamlessTable.Contains(type)
                    || landable || footMonitoring?.CurrentStepOnEventTrigger() != null || landingEvent;
                ui?.SwitchLandable(on);
            }
            if (plane)
            {
                birdViewController?.SwitchLandable(landable);
                if (IsKeyVariant && DebugAirshipKeyControl)
                {
                    SwitchPlayerController<FieldPlayerKeyAirshipController>();
                }
            }
        }
        vehicleRecords.TakeTakeoffFinishCallback()?.Invoke();
        footMonitoring?.ObserveStepTransporationEventTrigger();
    }

    /// <summary>
    /// The bird's-eye landing's end: an airship that may not land here takes off again; otherwise the view turns
    /// normal and, for a vehicle's landing, the vehicle's icon is cleared and the party gets off.
    /// </summary>
    private void ChangeViewNormalForTransportation(int mode)
    {
        var layer = player?.gameObject.layer ?? 0;
        if (MapViewType == ViewType.Bird && CurrentTransportation is { } vehicle && MapConstants.PlaneTable.Contains((int)vehicle.type) && !CanLand(ref layer))
        {
            birdViewController?.StartTransportTakeOff(false, 1f);
            return;
        }
        ChangeViewNormal();
        if (mode == (int)BirdViewController.ViewMode.Transportation)
        {
            interactiveTargetObserver?.TransportationInteractiveIcon(null, 2, null);
            TransportationLanding();
        }
        OnTransportationLandingFinished();
    }

    private void FaceLeft()
    {
        var left = new Vector2(-1, 0);
        if (player != null && player.GetNormalizedDirectionVector() != left)
        {
            player.LookAt(left, true);
            player.PlayMovingAnim(player.GetMovingAnimName(left));
        }
    }

    /// <summary>The centre of the cell the position lies in, keeping its z.</summary>
    private Vector3 CellCentre(Vector3 position)
    {
        var cell = ConvertWorldPositionToCellPosition(position);
        var world = CellPositionToWorldPosition(cell, GetCollisionLayerWidth(), GetCollisionLayerHeight());
        return new Vector3(world.X, world.Y, position.Z);
    }
}
