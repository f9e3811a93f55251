using System.Collections.Generic;
using System.Numerics;
using Vesk.Entity.Field;

namespace Vesk.Map;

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
