using System;
using System.Linq;
using System.Numerics;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.UI;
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
        if (vehicle == null || vehicle.type == TransportationType.Player || CurrentPlayerController is FieldPlayerKeyTwoStepController)
        {
            return false;
        }
        var row = MasterManager.InstanceOrNull?.GetData<MasterTransportation>(vehicle.id);
        if (row == null)
        {
            return false;
        }
        var hook = Serial.ProviderManager.Instance.TransportationEvent;
        var mapId = mapManager?.CurrentMapModel?.GetId() ?? 0;
        var diving = row.TypeId == (int)TransportationType.Submarine && hook != null && hook.IsDiving(mapId);
        MapUtility.BranchTransportationAction(
            row,
            () => BoardingTransportationAction(),
            script =>
            {
                if (vehicle.MapObject?.Property is PropertyTransportation property)
                {
                    eventHandle?.EventTransportationRunOtherScript(property, script);
                }
            },
            diving,
            () => CanLandToWorldMap(),
            out var up,
            out var down);
        if (up != null && down != null)
        {
            var before = CurrentPlayerController;
            SwitchPlayerController<FieldPlayerKeyTwoStepController>();
            MapUIManager.InstanceOrNull?.HideLandingGuide();
            (CurrentPlayerController as FieldPlayerKeyTwoStepController)?.SetAction(up, down, () =>
            {
                if (before is FieldPlayerKeyAirshipController)
                {
                    SwitchPlayerController<FieldPlayerKeyAirshipController>();
                }
                else if (before is FieldPlayerKeyController)
                {
                    SwitchPlayerController<FieldPlayerKeyController>();
                    MapUIManager.InstanceOrNull?.ShowLandingGuide();
                }
            });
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
        if (hook != null && hook.OnStartLanding(id => CanLandToWorldMap(id)))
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
        var attribute = GetCellAttribute(cell);
        return attribute >= 1 && transportation.CheckLandingList(id, attribute);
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

    /// <summary>
    /// Gives or takes a vehicle: its owned record's flag, parked map, cell (and the layer's depth), facing and,
    /// when given, the time it was acquired; the vehicle is placed on the field again and its map monitor follows.
    /// </summary>
    public void TransportationEnabled(int transportationId, bool enable, int stayMapId, Vector2? cell, int? layer, int? direction, bool fromScript)
    {
        var user = UserDataManager.Instance;
        var record = user.GetOwnedTransportationsClone().Find(r => r.Id == transportationId);
        var currentMapId = mapManager?.CurrentMapModel?.GetId() ?? 0;
        if (record != null)
        {
            record.SetDataStorageFlag(enable);
            record.MapId = stayMapId;
            var p = record.Position;
            if (cell is { } at)
            {
                p = new Vector3(at.X, at.Y, p.Z);
            }
            if (layer is > 8)
            {
                p.Z = MapUtility.GetOnLayerZOrderByLayer((LayerSetting.Layers)layer.Value);
            }
            record.Position = p;
            if (direction is { } facing)
            {
                record.Direction = facing;
            }
            if (enable)
            {
                record.TimeStampTicks = DateTime.Now.Ticks;
                if (MasterManager.InstanceOrNull?.GetData<MasterTransportation>(transportationId) is { TypeId: (int)TransportationType.Submarine })
                {
                    SwitchSubmarineAsset(stayMapId, transportationId);
                }
            }
            user.SetTransportationData(record);
            transportation?.SetData(this, new System.Collections.Generic.List<OwnedTransportationData> { record }, false, false);
        }
        transportation?.SetStayMapId(currentMapId);
        var ui = MapUIManager.InstanceOrNull;
        if (!enable)
        {
            ui?.RemvoeTransportationMonitor(transportationId);
            return;
        }
        transportation?.SetGpsMonitor((id, stayMap, entity) =>
        {
            if (id != transportationId)
            {
                return;
            }
            var shown = fromScript ? (ui?.GetGpsCommonData()?.MapId ?? 0) : currentMapId;
            if (stayMap == currentMapId || (fromScript && stayMap == shown))
            {
                ui?.SetTransportationMonitor(this, id, entity);
            }
            else
            {
                ui?.RemvoeTransportationMonitor(id);
            }
        });
    }

    /// <summary>Prepares the return of a hired plane the party has just left.</summary>
    public void PlaneBackHomeStartSetup() => planeTaxiReturnController?.SetupBackHome();

    /// <summary>A vehicle event switches the current vehicle between its normal and its bird's-eye form.</summary>
    private void ChangeTransportationViewType(ViewType view)
    {
        if (view == ViewType.Bird)
        {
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

    /// <summary>The take-off's end: an airship tells the view whether it may land below; the step triggers are watched again.</summary>
    private void TransportationTakeoffFinished()
    {
        if (CurrentTransportation is { } vehicle && MapConstants.PlaneTable.Contains((int)vehicle.type))
        {
            birdViewController?.SwitchLandable(CanLandToWorldMap());
            if (IsKeyVariant && DebugAirshipKeyControl)
            {
                SwitchPlayerController<FieldPlayerKeyAirshipController>();
            }
        }
        footMonitoring?.ObserveStepTransporationEventTrigger();
    }

    /// <summary>
    /// The bird's-eye landing's end: an airship that may not land here takes off again; otherwise the view turns
    /// normal and, for a vehicle's landing, the party gets off.
    /// </summary>
    private void ChangeViewNormalForTransportation(int mode)
    {
        if (MapViewType == ViewType.Bird && CurrentTransportation is { } vehicle && MapConstants.PlaneTable.Contains((int)vehicle.type) && !CanLandToWorldMap())
        {
            birdViewController?.StartTransportTakeOff(false, 1f);
            return;
        }
        ChangeViewNormal();
        if (mode == (int)BirdViewController.ViewMode.Transportation)
        {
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
