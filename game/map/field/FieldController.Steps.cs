using System;
using System.Numerics;
using Vesk.Camera;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

// The party moves cell by cell; the player entity calls back here at fixed points of each step: the veto that
// keeps two characters out of one cell, the start of a step, the end-of-step chain through the step monitors,
// and what a refused move of the player or the companion runs into. The warp-point cache and vehicle icons are
// what the step monitors report.
public partial class FieldController
{
    /// <summary>Positions closer than this (squared) are one place.</summary>
    private const float SamePlaceSquared = 9.9999994e-11f;

    /// <summary>The vehicle the party uses, for the title's vehicle hooks; on foot without one.</summary>
    private int CurrentVehicleId => CurrentTransportation is { id: > 0 } vehicle ? vehicle.id : LoadData.OnFootTransportationId;

    private static bool SamePlace(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePlaceSquared;

    /// <summary>
    /// The move check every character gets. The destination takes a layer switch's z; then a character that does
    /// not let the mover in refuses the move when it walks to that very place (even while the place is still
    /// empty) or stands there; one that is walking elsewhere does not.
    /// </summary>
    public bool IsCanMoveToDestPosition(FieldEntity mover, ref Vector3 destination)
    {
        destination = GetOnChangeLayerPosition(destination);
        var from = mover.transform.localPosition;
        var move = new Vector2(destination.X - from.X, destination.Y - from.Y);
        foreach (var registered in EntityManager.Instance.GetRegisterEntityList())
        {
            if (registered is not FieldCharaEntity other || other == mover || !other.gameObject.activeInHierarchy)
            {
                continue;
            }
            if (other.CanEnter(mover, move))
            {
                continue;
            }
            if (other.IsMovingDestPosition)
            {
                if (SamePlace(other.DestPosition, destination))
                {
                    return false;
                }
                continue;
            }
            if (other.IsMoving)
            {
                continue;
            }
            if (SamePlace(other.transform.localPosition, destination))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// A player step has started: the title's vehicle hook hears the attribute ahead, the hidden passages the cell
    /// being entered, and the start-of-step monitors run with the player standing on the destination for their
    /// duration (so they read the cell being entered).
    /// </summary>
    private void OnImmediatelyBeforeMoveing(FieldPlayer moving)
    {
        var destination = GetOnChangeLayerPosition(MapUtility.CorrectionMapAreaRangePos(GetMapArea(), moving.DestPosition));
        var cell = WorldPositionToCellPosition(destination);
        var attribute = mapManager?.CurrentMapModel?.Attribute == null ? 0 : GetCellAttribute(cell);
        Serial.ProviderManager.Instance.TransportationEvent?.OnStartMove(CurrentVehicleId, attribute);
        hiddenPassageController?.ObserveMoveStartFootPoint((int)cell.X, (int)cell.Y, (int)MapUtility.GetLayerByZOrder((int)destination.Z));
        var at = moving.transform.localPosition;
        moving.transform.localPosition = destination;
        try
        {
            footMonitoring?.ImmediatelyBeforeMoveingAction(moving);
        }
        finally
        {
            moving.transform.localPosition = at;
        }
    }

    /// <summary>
    /// A player step has ended: the step is being processed (no operation, no encounter-entity watch) until its
    /// monitors have run. Without an event procedure nothing runs them, so the step ends at once.
    /// </summary>
    // Made once: every step of the hero hands it on.
    private System.Action<bool>? footMonitoringFinished;

    private void OnPlayerMoveFinished(FieldEntity entity)
    {
        isPlayerFootProcessing = true;
        var cell = WorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(GetMapArea(), entity.transform.localPosition));
        var attribute = mapManager?.CurrentMapModel?.Attribute == null ? 0 : GetCellAttribute(cell);
        Serial.ProviderManager.Instance.TransportationEvent?.OnMoveFinished(CurrentVehicleId, attribute);
        if (eventHandle == null)
        {
            OnPlayerFootMonitoringFinished(true);
            return;
        }
        eventHandle.EventUpdateFootMonitor(footMonitoring, entity, footMonitoringFinished ??= OnPlayerFootMonitoringFinished);
    }

    /// <summary>
    /// The step's monitors have run; <paramref name="toNext"/> is false when a step event or an encounter took the
    /// step. A timer's script waiting for the step runs first and any queued UI operation is dropped; otherwise a
    /// step that goes on runs the queued UI operation or, when there is none, the touch route's next leg, and one
    /// that was taken drops the queued operation. Then the hidden passages see where the step ended.
    /// </summary>
    public void OnPlayerFootMonitoringFinished(bool toNext)
    {
        if (delayInvokeRequestTimerEventCallback is { } delayed)
        {
            delayInvokeRequestTimerEventCallback = null;
            delayed(toNext);
            delegateFootEventFinished?.Invoke(true);
        }
        else if (toNext)
        {
            // A queued UI operation that ran takes the place of the touch route's next leg.
            if (delegateFootEventFinished == null || delegateFootEventFinished(false))
            {
                playerTouchRouteMoveTakeAction?.Invoke();
            }
            else
            {
                StopTouchRouteMove(true);
            }
        }
        else
        {
            delegateFootEventFinished?.Invoke(true);
            StopTouchRouteMove(true);
        }
        playerTouchRouteMoveTakeAction = null;
        if (player != null)
        {
            var p = MapUtility.CorrectionMapAreaRangePos(GetMapArea(), player.transform.localPosition);
            var cell = WorldPositionToCellPosition(p);
            hiddenPassageController?.ObserveMoveFinishedFootPoint((int)cell.X, (int)cell.Y, player.gameObject.layer);
        }
        UpdateStateSwitchLandable();
        isPlayerFootProcessing = false;
    }

    /// <summary>
    /// The landing indicators of the vehicle in use: the touch landing switch (also on while a step trigger lies
    /// under the party or the title takes the landing over), the pad's landing guide, and the airship's shadow.
    /// Only vehicles shown as map symbols that do not change seamlessly take part (the submarine only on the
    /// seabed); on foot nothing changes.
    /// </summary>
    public void UpdateStateSwitchLandable()
    {
        if (CurrentTransportation is not { id: > 0 } vehicle)
        {
            return;
        }
        var type = (int)vehicle.type;
        var hook = Serial.ProviderManager.Instance.TransportationEvent;
        var seabed = vehicle.type == MapConstants.TransportationType.Submarine
            && hook != null && FieldVehicleChange.IsDivingMap(hook, mapManager?.CurrentMapModel?.GetId() ?? 0);
        if (!MapConstants.InTable(MapConstants.SymbolTable, type) || (MapConstants.InTable(MapConstants.SeamlessTable, type) && !seabed))
        {
            return;
        }
        var layer = player?.gameObject.layer ?? 0;
        var landable = CanLand(ref layer);
        var landingEvent = hook?.IsLandingEvent(vehicle.id) ?? false;
        var ui = MapUIManager.InstanceOrNull;
        if (!IsKeyVariant)
        {
            ui?.SwitchLandable(landable || footMonitoring?.CurrentStepOnEventTrigger() != null || landingEvent);
        }
        else if (!landingEvent)
        {
            ui?.SwitchLandable(landable);
        }
        if (MapConstants.InTable(MapConstants.PlaneTable, type))
        {
            birdViewController?.SwitchLandable(landable);
        }
    }

    // The entities a refused move looks at, kept from bump to bump.
    private System.Collections.Generic.List<Vesk.Entity.Entities>? hitSnapshot;

    /// <summary>
    /// The bump's snapshot list with room for twice the entities registered now, made while a map sets up (a load's
    /// black), so the first bump into a wall or a villager grows nothing on a shown frame.
    /// </summary>
    private void MakeHitSnapshotRoom()
    {
        var room = System.Math.Max(2 * EntityManager.Instance.GetRegisterEntityList().Count, 128);
        hitSnapshot ??= new System.Collections.Generic.List<Vesk.Entity.Entities>(room);
        hitSnapshot.EnsureCapacity(room);
    }

    /// <summary>
    /// A player move was refused. The title hook hears it; then every registered open trigger whose box holds the
    /// point half a cell ahead on the player's z starts its action, and every non-player character on the cell
    /// ahead (or walking to it) is told by its controller. All that were hit are told.
    /// </summary>
    private void OnPlayerHitCollider(FieldPlayer hit)
    {
        var facing = hit.GetNormalizedDirectionVector();
        var p = hit.transform.localPosition;
        var front = GetOnChangeLayerPosition(new Vector3(p.X + (facing.X * MapConstants.DotPerCell), p.Y + (facing.Y * MapConstants.DotPerCell), p.Z));
        var frontFolded = MapUtility.CorrectionMapAreaRangePos(GetMapArea(), front);
        if (vehicleEvents.StartSeamlessTransportation(hit, front))
        {
            return;
        }
        Serial.ProviderManager.Instance.TransportationEvent?.OnHitCollider(CurrentVehicleId);
        StopTouchRouteMoveAt(front, facing);
        var ahead = new Vector2(p.X + (facing.X * MapConstants.DotPerCell * 0.5f), p.Y + (facing.Y * MapConstants.DotPerCell * 0.5f));
        // A snapshot: an action or a hit may add or remove entities. A bump into a wall comes every frame the pad is
        // held against it, so the list is kept.
        var registeredList = EntityManager.Instance.GetRegisterEntityList();
        var snapshot = hitSnapshot ?? new System.Collections.Generic.List<Vesk.Entity.Entities>(registeredList.Count);
        hitSnapshot = null;
        snapshot.AddRange(registeredList);
        try
        {
            foreach (var registered in snapshot)
            {
                switch (registered)
                {
                    case FieldOpenTriggerEntity trigger when IsOpenTriggerHit(trigger, ahead, p.Z):
                        if (trigger.Property is PropertyEvent property)
                        {
                            eventHandle?.ReuqestAction(trigger, property.ActionName, hit.gameObject);
                        }
                        break;
                    case FieldNonPlayer npc when PlayerHitNpcCollider(hit, npc, front):
                        nonPlayerControllerManager?.GetTargetController(npc)?.HitPlayer(hit, frontFolded);
                        break;
                }
            }
        }
        finally
        {
            snapshot.Clear();
            hitSnapshot = snapshot;
        }
    }

    private static bool IsOpenTriggerHit(FieldOpenTriggerEntity trigger, Vector2 point, float z)
    {
        var at = trigger.transform.localPosition;
        var half = (trigger.boxCollider?.size ?? new Vector2(MapConstants.DotPerCell)) * 0.5f;
        return point.X >= at.X - half.X && point.X <= at.X + half.X && point.Y >= at.Y - half.Y && point.Y <= at.Y + half.Y
            && at.Z == z && !trigger.IsAlreadyHit && trigger.gameObject.activeInHierarchy;
    }

    /// <summary>The non-player character stands on the front position, or walks to it.</summary>
    public bool PlayerHitNpcCollider(FieldEntity hit, FieldNonPlayer npc, Vector3 front) =>
        SamePlace(npc.IsMovingDestPosition ? npc.DestPosition : npc.transform.localPosition, front);

    /// <summary>
    /// The companion's move was refused. A diagonal into the player's start cell, or a move whose side or upper
    /// neighbour is where the player stands, turns it to the player; otherwise the first non-player character on
    /// one of those cells or on the target whose controller takes the hit ends the search.
    /// </summary>
    internal void OnCompanionHitCollider(FieldCompanionEntity companion, Vector2 moveVector)
    {
        if (player == null)
        {
            return;
        }
        var dx = moveVector.X == 0 ? 0 : moveVector.X > 0 ? MapConstants.DotPerCell : -MapConstants.DotPerCell;
        var dy = moveVector.Y == 0 ? 0 : moveVector.Y > 0 ? MapConstants.DotPerCell : -MapConstants.DotPerCell;
        var c = companion.transform.localPosition;
        var side = new Vector3(c.X + dx, c.Y, c.Z);
        var up = new Vector3(c.X, c.Y + dy, c.Z);
        var target = MapUtility.CorrectionMapAreaRangePos(GetMapArea(), GetOnChangeLayerPosition(new Vector3(c.X + dx, c.Y + dy, c.Z)));
        if (dx != 0 && dy != 0 && SamePlace(player.StartPosition, target))
        {
            companion.OnHitPlayer(player);
            return;
        }
        var at = player.IsMovingDestPosition ? player.StartPosition : player.transform.localPosition;
        at.Z = c.Z;
        if (SamePlace(at, side) || SamePlace(at, up))
        {
            companion.OnHitPlayer(player);
            return;
        }
        foreach (var npc in EntityManager.Instance.GetRegisterEntityList<FieldNonPlayer>())
        {
            if (npc == companion)
            {
                continue;
            }
            var n = npc.IsMovingDestPosition ? npc.DestPosition : npc.transform.localPosition;
            if ((SamePlace(n, side) || SamePlace(n, up) || SamePlace(n, target))
                && nonPlayerControllerManager?.GetTargetController(npc) is { } controller && controller.HitCompanion(companion, target))
            {
                return;
            }
        }
    }

    /// <summary>
    /// A map exit was taken: a destination area whose map type is 0 empties the warp-point cache; otherwise the
    /// title's cache logic pushes or pops the current map's warp point of that exit.
    /// </summary>
    private void OnCacheTelepoPoint(PropertyGotoMap property)
    {
        var master = MasterManager.InstanceOrNull;
        var map = master?.GetData<Vesk.Data.Master.Map>(property.MapId);
        var area = map == null ? null : master!.GetData<Vesk.Data.Master.Area>(map.AreaId);
        if (area == null || telepoCache == null)
        {
            return;
        }
        if (area.MapType == 0)
        {
            telepoCache.RemoveAll();
            return;
        }
        var model = mapManager?.CurrentMapModel;
        foreach (var point in model?.TelepoPoints ?? System.Array.Empty<TelepoPointData?>())
        {
            if (point != null && point.ComparisonGotoMapEntityId(property.EntityId))
            {
                Serial.ProviderManager.Instance.TelepoCacheLogic?.StackCache(telepoCache, property.MapId, property.PointId, model!.GetId(), point);
                return;
            }
        }
    }

    /// <summary>
    /// Where a world position is drawn on a looping map: moved by the view camera's offset from the main camera,
    /// and one map size across the seam when it lies beyond the visible span plus two cells on the player's side.
    /// A map narrower than that span gets no shift.
    /// </summary>
    public Vector3 ConvertWorldToVisualPosition(Vector3 position)
    {
        var common = Vesk.Camera.CommonCamera.InstanceOrNull;
        var model = mapManager?.CurrentMapModel;
        if (common == null || model == null)
        {
            return position;
        }
        var main = common.CameraFieldMain.transform.position;
        var view = (MapViewType == Serial.Template.Map.ViewType.Bird ? common.CameraFieldMainRT : common.CameraFieldTileMap).transform.position;
        model.GetIsLoop(out bool loopH, out bool loopV);
        var w = GetCollisionLayerWidth() * MapConstants.DotPerCell;
        var h = GetCollisionLayerHeight() * MapConstants.DotPerCell;
        var at = player?.transform.position ?? Vector3.Zero;
        float sx = at.X < 0 ? -1 : 1, sy = at.Y < 0 ? -1 : 1;
        var size = common.CameraFieldMain.orthographicSize;
        var screen = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField);
        var aspect = screen.Y > 0 ? screen.X / screen.Y : 1;
        var x = position.X + (view.X - main.X);
        if (((size * aspect) + 32) * 2 < w && loopH && w < MathF.Abs((sx * ((size * aspect) + 32)) + main.X - position.X))
        {
            x += sx * w;
        }
        var y = position.Y + (view.Y - main.Y);
        if ((size + 32) * 2 < h && loopV && h < MathF.Abs((sy * (size + 32)) + main.Y - position.Y))
        {
            y += sy * h;
        }
        return new Vector3(x, y, position.Z);
    }

    /// <summary>Whether the world position lies on a hidden passage of its layer (non-player characters keep out of them).</summary>
    public bool IsPlaceHiddenPassage(Vector3 position)
    {
        var cell = WorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(GetMapArea(), position));
        return hiddenPassageController?.IsPlaceHiddenPassage((int)cell.X, (int)cell.Y, (int)MapUtility.GetLayerByZOrder((int)position.Z)) ?? false;
    }
}
