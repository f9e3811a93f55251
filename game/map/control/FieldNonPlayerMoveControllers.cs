using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>A character that stands where the map put it; it only walks back after being moved off its cell.</summary>
public class FieldNonPlayerWaitController : FieldNonPlayerController
{
    public FieldNonPlayerWaitController(FieldNonPlayer character, IMapAccessor? map, IEntityAccessor? entity)
        : base(character, map, entity) => isIdling = false;

    public override void HitPlayer(FieldEntity player, Vector3 front)
    {
    }
}

/// <summary>A character that walks in place; it only walks back after being moved off its cell.</summary>
public class FieldNonPlayerStampController : FieldNonPlayerController
{
    public FieldNonPlayerStampController(FieldNonPlayer character, IMapAccessor? map, IEntityAccessor? entity)
        : base(character, map, entity) => isIdling = true;

    public override void HitPlayer(FieldEntity player, Vector3 front)
    {
    }
}

/// <summary>What the two wandering kinds share: the interval and the cells of one wandering.</summary>
public abstract class FieldNonPlayerWanderController : FieldNonPlayerController
{
    protected int moveCellNum = 1;
    protected List<Vector3> destPositionList = new();

    protected FieldNonPlayerWanderController(FieldNonPlayer character, IMapAccessor? map, IEntityAccessor? entity)
        : base(character, map, entity)
    {
        if (character.Property is PropertyNpc npc)
        {
            moveIntervalSecBase = npc.MoveInterval;
            moveCellNum = npc.MoveStep;
        }
        moveIntervalSec = DrawInterval();
    }

    public override bool IsMovingType => true;

    public IReadOnlyList<Vector3> DestPositionList => destPositionList;

    public override void UpdateController(FieldEntity? player)
    {
        base.UpdateController(player);
        if (ReadyToMove() is not { } character)
        {
            return;
        }
        if (character.IsMoving)
        {
            return;
        }
        moveIntervalTimer += Time.deltaTime;
        if (moveIntervalTimer >= moveIntervalSec)
        {
            moveIntervalTimer = 0;
            moveIntervalSec = DrawInterval();
            Wander(character);
        }
        else if (isIdling)
        {
            MoveStamp(character.GetNormalizedDirectionVector());
        }
    }

    /// <summary>One wandering, once the interval has passed.</summary>
    protected abstract void Wander(FieldNonPlayer character);

    public override void OnShiftDominionController()
    {
        base.OnShiftDominionController();
        if (nonPlayerEntity is { IsMoving: false })
        {
            Setup();
        }
    }
}

/// <summary>Wanders up to its step count of cells at a time inside the rectangle of its move area.</summary>
public class FieldNonPlayerAreaMoveController : FieldNonPlayerWanderController
{
    private readonly RectF moveArea;

    /// <param name="area">Left and top edge, width and height in world units (y grows upwards, so the area lies below its top).</param>
    public FieldNonPlayerAreaMoveController(FieldNonPlayer character, IMapAccessor? map, IEntityAccessor? entity, RectF area)
        : base(character, map, entity) => moveArea = area;

    public RectF MoveArea => moveArea;

    /// <summary>Edges included.</summary>
    public override bool WithinRange(Vector2 position) =>
        position.X >= moveArea.x && position.X <= moveArea.x + moveArea.width && position.Y >= moveArea.y - moveArea.height && position.Y <= moveArea.y;

    protected override void Wander(FieldNonPlayer character)
    {
        var candidates = new List<Vector3>(candidateDirections);
        while (candidates.Count > 0)
        {
            // A refused walk must not leave its cells in front of the next candidate's.
            destPositionList.Clear();
            SearchDestPositionListInRange(candidates, moveCellNum);
            if (destPositionList.Count > 0)
            {
                character.MoveTo(destPositionList, speedId, null, isIdling);
            }
            if (character.IsMovingDestPosition)
            {
                return;
            }
        }
    }

    /// <summary>Takes random directions until one gives a free neighbour in the rectangle, then lines up to the step count of cells that way.</summary>
    public void SearchDestPositionListInRange(List<Vector3> candidates, int cells)
    {
        var character = nonPlayerEntity;
        if (character == null)
        {
            candidates.Clear();
            return;
        }
        var b = character.transform.localPosition;
        while (candidates.Count > 0)
        {
            var index = Vesk.Systems.CommonUtility.GetRand(0, candidates.Count);
            var neighbour = b + (candidates[index] * MapConstants.DotPerCell);
            candidates.RemoveAt(index);
            if (!WithinRange(new Vector2(neighbour.X, neighbour.Y)) || mapHandle?.IsPlaceHiddenPassage(neighbour) == true)
            {
                continue;
            }
            var reach = character.UpdateRaycast(b, neighbour);
            if (SamePlace(reach, b))
            {
                continue;
            }
            for (var i = 0; i < cells; i++)
            {
                var point = reach + (i * (reach - b));
                if (!WithinRange(new Vector2(point.X, point.Y)))
                {
                    break;
                }
                destPositionList.Add(point);
            }
            return;
        }
    }
}

/// <summary>Walks the points of its polyline, round a closed one or back and forth along an open one.</summary>
public class FieldNonPlayerRouteMoveController : FieldNonPlayerWanderController
{
    private readonly bool isRouteLinked;
    private readonly List<Vector3> route;
    private readonly int routeLength;

    public FieldNonPlayerRouteMoveController(FieldNonPlayer character, IMapAccessor? map, IEntityAccessor? entity, List<Vector3> route, bool isRouteLinked)
        : base(character, map, entity)
    {
        this.route = route;
        this.isRouteLinked = isRouteLinked;
        routeLength = route.Count;
    }

    public IReadOnlyList<Vector3> Route => route;

    /// <summary>On one of the route's points.</summary>
    public override bool WithinRange(Vector2 position)
    {
        foreach (var point in route)
        {
            if (point.X == position.X && point.Y == position.Y)
            {
                return true;
            }
        }
        return false;
    }

    protected override void Wander(FieldNonPlayer character)
    {
        ExtractMoveDestPositionList(destPositionList);
        if (destPositionList.Count > 0)
        {
            character.MoveTo(destPositionList, speedId, null, isIdling);
        }
    }

    /// <summary>The next step count of points after the one the character stands on (the first point when it stands on none).</summary>
    public void ExtractMoveDestPositionList(List<Vector3> list)
    {
        list.Clear();
        var character = nonPlayerEntity;
        if (character == null || routeLength == 0)
        {
            return;
        }
        var p = character.transform.localPosition;
        var k = 0;
        for (var i = 0; i < route.Count; i++)
        {
            if (route[i].X == p.X && route[i].Y == p.Y)
            {
                k = i + 1;
                break;
            }
        }
        for (var i = 0; i < moveCellNum; i++)
        {
            if (k >= routeLength)
            {
                if (isRouteLinked)
                {
                    k = 0;
                }
                else
                {
                    // Back along the line: the reversed order's second point (its only one on a one-point line).
                    route.Reverse();
                    k = routeLength > 1 ? 1 : 0;
                }
            }
            list.Add(route[k]);
            k++;
        }
    }

    /// <summary>Facing each other on the route, the two swap after the wait; anything else is the common push.</summary>
    public override void HitPlayer(FieldEntity player, Vector3 front)
    {
        var character = nonPlayerEntity;
        if (character == null)
        {
            return;
        }
        if (IsInRange)
        {
            var next = new List<Vector3>();
            ExtractMoveDestPositionList(next);
            var pp = player.transform.localPosition;
            var np = character.transform.localPosition;
            if (next.Count > 0 && SamePlace(pp, next[0]) && SamePlace(front, np))
            {
                if (IsCanHitAction)
                {
                    CrossOverEntity(player);
                }
                else
                {
                    UpdateHitWaitTimer();
                }
                return;
            }
        }
        base.HitPlayer(player, front);
    }
}
