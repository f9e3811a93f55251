using System;
using System.Numerics;
using Vesk.Entity.Field;

namespace Vesk.Map;

// The search once a frame. The key variant looks only along the player's facing; the touch variant looks all
// four ways, preferring the facing, then the side to its right, behind and to its left. Within one direction
// the first candidate in map order wins, whatever its distance. A relay (a counter) lengthens the reach towards
// people and keepers only.
public sealed partial class InteractiveTargetObserver
{
    private const float ZeroLengthSquared = 1e-10f;

    /// <summary>The quarter turn between the directions tried, as the float the search steps by.</summary>
    private const float QuarterTurn = -1.5707964f;

    /// <summary>Up, right, down, left: the index of a direction is its entry in <see cref="SearchRange"/>.</summary>
    public static readonly Vector3[] SearchDirections = FieldPlayerController.SearchDirections;

    // The directions are taken with the observer (under the map's load), not at the first search that uses them.
    static InteractiveTargetObserver()
    {
    }

    /// <summary>The entity the player would act on, or none.</summary>
    public IInteractiveEntity? InteractiveTargetEntity { get; private set; }

    /// <summary>The target, as the field's callers have long named it.</summary>
    public IInteractiveEntity? FrontTarget => InteractiveTargetEntity;

    public void Update() => SearchInteractiveArea();

    public void SearchInteractiveArea()
    {
        if (!Enabled || Player == null || interactiveEntityList.Count == 0)
        {
            return;
        }
        var previous = InteractiveTargetEntity;
        InteractiveTargetEntity = null;
        var p = Player.transform.localPosition;
        hitInteractiveEntityList.Clear();
        var lockExists = interactiveEntityList.Exists(e => e.IsSelectedLockTarget);
        Array.Fill(searchRange, 1);
        var ride = RideTransportationInteractiveEntity;
        foreach (var relay in relayInteractionEntityList)
        {
            for (var i = 0; i < SearchDirections.Length; i++)
            {
                if (relay.IsInRange(p + (SearchDirections[i] * MapConstants.DotPerCell)))
                {
                    searchRange[i] += SearchDirections[i].X == 0 ? relay.VerticalCellLimit : relay.HorizontalCellLimit;
                }
            }
        }
        var facing = Player.GetNormalizedDirectionVector();
        var front = new Vector3(p.X + (facing.X * MapConstants.DotPerCell), p.Y + (facing.Y * MapConstants.DotPerCell), p.Z);
        foreach (var entity in currentTargetInteractiveEntityList)
        {
            var body = entity.IntaractiveFieldEntity;
            if (body == null || !body.isActiveAndEnabled)
            {
                continue;
            }
            if (!entity.CanAction)
            {
                entity.LeaveTaret();
                continue;
            }
            var t = body.transform.localPosition;
            var objectType = body.Property?.ObjectType ?? 0;
            if (!entity.IsSelectedLockTarget && Refuses(entity, body, p, t, front, facing, objectType, lockExists))
            {
                entity.LeaveTaret();
                continue;
            }
            entity.NearTarget(new Vector2(p.X - t.X, p.Y - t.Y));
            hitInteractiveEntityList.Add(entity);
        }
        if (hitInteractiveEntityList.Count > 0)
        {
            InteractiveTargetEntity = ChooseTarget(p, facing);
            foreach (var hit in hitInteractiveEntityList)
            {
                if (hit == InteractiveTargetEntity || hit.IsSelectedLockTarget)
                {
                    hit.InteractiveIcon?.PlayFront();
                }
                else
                {
                    hit.InteractiveIcon?.PlayNear();
                }
            }
        }
        else if (ride != null)
        {
            InteractiveTargetEntity = ride;
            ride.InteractiveIcon?.PlayFront();
        }
        if (!IsKeyVariant && InteractiveTargetEntity != previous)
        {
            UpdateActionButton();
        }
    }

    /// <summary>The touch button's action for a target that is no vehicle to board: its action, and the two face each other after a talk-like one.</summary>
    public void TakeTouchAction(IInteractiveEntity target)
    {
        var action = EventAccessor?.RequestEntityAction(target.IntaractiveFieldEntity);
        if (action != null && action.CompareAction(EventActionDefine.ActionRelationTalk) && Player is FieldPlayer player)
        {
            player.TakeAction(target);
        }
    }

    private bool Refuses(IInteractiveEntity entity, FieldEntity body, Vector3 p, Vector3 t, Vector3 front, Vector2 facing, int objectType, bool lockExists)
    {
        if (lockExists)
        {
            return true;
        }
        if (t.Z != p.Z && !entity.AllLayerTarget)
        {
            return true;
        }
        if (!CanInteract(p, t, facing, objectType))
        {
            return true;
        }
        if (entity is FieldCompanionEntity && Vector3.DistanceSquared(t, front) >= ZeroLengthSquared)
        {
            return true;
        }
        if (body.Property is PropertyTransportation && !MapConstants.InTable(MapConstants.SeamlessTable, objectType)
            && Vector3.DistanceSquared(Player!.UpdateRaycast(p, t), t) >= ZeroLengthSquared)
        {
            return true;
        }
        return !AcceptsFromPlayerSide(entity, p, t);
    }

    /// <summary>Whether the player reaches the position: her own cell, or along a tried direction as far as the reach goes.</summary>
    private bool CanInteract(Vector3 p, Vector3 t, Vector2 facing, int objectType)
    {
        if (t.X == p.X && t.Y == p.Y)
        {
            return true;
        }
        var relay = MapConstants.InTable(MapConstants.CanRelayInteractiveObjectTypeList, objectType);
        if (IsKeyVariant)
        {
            return Reaches(p, t, facing, relay);
        }
        foreach (var direction in SearchDirections)
        {
            if (Reaches(p, t, new Vector2(direction.X, direction.Y), relay))
            {
                return true;
            }
        }
        return false;
    }

    private bool Reaches(Vector3 p, Vector3 t, Vector2 d, bool relay)
    {
        var reach = relay ? RangeOf(d) : 1;
        for (var k = 1; k <= reach; k++)
        {
            if (Matches(p, t, d, k))
            {
                return true;
            }
        }
        return false;
    }

    private bool Matches(Vector3 p, Vector3 t, Vector2 d, int k) =>
        t.X == MapUtility.CorrectionMapAreaRangeWidth(MapArea, p.X + (d.X * MapConstants.DotPerCell * k))
        && t.Y == MapUtility.CorrectionMapAreaRangeHeight(MapArea, p.Y + (d.Y * MapConstants.DotPerCell * k));

    /// <summary>The reach of the listed direction equal to the vector; 1 for any other.</summary>
    private int RangeOf(Vector2 d)
    {
        for (var i = 0; i < SearchDirections.Length; i++)
        {
            if (SearchDirections[i].X == d.X && SearchDirections[i].Y == d.Y)
            {
                return searchRange[i];
            }
        }
        return 1;
    }

    /// <summary>Whether the entity accepts an action from the player's side, the sides measured the short way round a looping map.</summary>
    private bool AcceptsFromPlayerSide(IInteractiveEntity entity, Vector3 p, Vector3 e)
    {
        if (entity.AcceptActionDirection == MapConstants.AcceptActionAniwhare)
        {
            return true;
        }
        var dx = Shortest(p.X - e.X, p.X - (e.X + MapArea.width), p.X - (e.X - MapArea.width), MapArea.width > 0);
        var dy = Shortest(p.Y - e.Y, p.Y - (e.Y + MapArea.height), p.Y - (e.Y - MapArea.height), MapArea.height > 0);
        return entity.IsAcceptActionDirection(new Vector2(MathF.Sign(dx), MathF.Sign(dy)));
    }

    private static float Shortest(float d, float plus, float minus, bool loops)
    {
        if (!loops)
        {
            return d;
        }
        if (MathF.Abs(plus) < MathF.Abs(d))
        {
            return plus;
        }
        return MathF.Abs(minus) < MathF.Abs(d) ? minus : d;
    }

    /// <summary>The hit on the player's own cell at once; else the best direction (the facing first), the first hit within it.</summary>
    private IInteractiveEntity? ChooseTarget(Vector3 p, Vector2 facing)
    {
        var count = IsKeyVariant ? 1 : 4;
        var best = count;
        IInteractiveEntity? target = null;
        var start = MathF.Atan2(facing.Y, facing.X);
        foreach (var hit in hitInteractiveEntityList)
        {
            var t = hit.IntaractiveFieldEntity.transform.localPosition;
            if (t.X == p.X && t.Y == p.Y && (t.Z == p.Z || hit.AllLayerTarget))
            {
                return hit;
            }
            for (var i = 0; i < count; i++)
            {
                var angle = start + (i * QuarterTurn);
                var d = new Vector2(MathF.Round(MathF.Cos(angle), MidpointRounding.ToEven), MathF.Round(MathF.Sin(angle), MidpointRounding.ToEven));
                var reach = RangeOf(d);
                if (reach < 1)
                {
                    continue;
                }
                var found = false;
                for (var k = 1; k <= reach && !found; k++)
                {
                    found = Matches(p, t, d, k);
                }
                if (!found)
                {
                    continue;
                }
                if (i < best)
                {
                    target = hit;
                    best = i;
                }
                break;
            }
        }
        return target;
    }

    private void UpdateActionButton()
    {
        if (MapUIManager.InstanceOrNull is not { } ui)
        {
            return;
        }
        if (InteractiveTargetEntity is not { } target)
        {
            ui.SetInteractiveIconSpriteRenderer(null);
            ui.SetOnClickInteractiveIconButtonCallback(null);
            return;
        }
        ui.SetInteractiveIconSpriteRenderer(target.InteractiveIcon?.spriteRenderer);
        if (target == RideTransportationInteractiveEntity)
        {
            ui.SetOnClickInteractiveIconButtonCallback(rideTransportationAction);
            return;
        }
        touchActionTarget = target;
        ui.SetOnClickInteractiveIconButtonCallback(touchAction ??= TakeLastTouchAction);
    }

    // The action button's one callback, made once: the action of the target it was last given.
    private IInteractiveEntity? touchActionTarget;
    private Action? touchAction;

    private void TakeLastTouchAction()
    {
        if (touchActionTarget is { } target)
        {
            TakeTouchAction(target);
        }
    }
}
