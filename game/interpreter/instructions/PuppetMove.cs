using System;
using System.Collections.Generic;
using System.Numerics;
using Vesk.Entity.Field;
using Vesk.Map;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Interpreter.Instructions;

/// <summary>The walks, slides and placings of a track.</summary>
public static partial class Puppet
{
    public const int kBirdViewLevelMin = -1;
    public const int kBirdViewLevelMax = 3;
    public const int kBirdViewHeightStep = 60;

    /// <summary>The depth a sliding entity is drawn at, in front of what stands on its layer.</summary>
    public const int kLerpDepthLift = 5;

    /// <summary>
    /// Reads and writes the two axes of a position: built for X the first axis is x and the second y, built for Y
    /// the two are swapped. "MoveTo" writes the moving coordinate and keeps the other.
    /// </summary>
    public readonly struct AxisAccessor
    {
        private readonly bool swapped;

        public AxisAccessor(MoveAxis axis) => swapped = axis == MoveAxis.kY;

        public float GetFirst(Vector3 v) => swapped ? v.Y : v.X;

        public float GetSecond(Vector3 v) => swapped ? v.X : v.Y;

        public Vector3 SetFirst(Vector3 v, float value) => swapped ? v with { Y = value } : v with { X = value };

        public Vector3 SetSecond(Vector3 v, float value) => swapped ? v with { X = value } : v with { Y = value };
    }

    /// <summary>i[0] direction, i[1] cells, i[2] speed, s[0] walk animation: walks straight and waits for the walk.</summary>
    public static int Move(PuppetCore core)
    {
        var entity = Entity(core);
        if (!core.IsFirstClock())
        {
            return WaitForWalk(entity);
        }
        RefuseBusy(core, entity);
        return StartMove(core, entity);
    }

    private static int StartMove(PuppetCore core, FieldEntity entity)
    {
        var direction = I(core, 0);
        if (direction is < (int)MoveDirection.kNorth or > (int)MoveDirection.kWest)
        {
            throw Missing(core, $"iValues[0] = {direction} is no direction (0 to 3)");
        }
        var distance = I(core, 1);
        var speed = Speed(core, I(core, 2));
        var map = MapAccessor(core);
        var start = CellOf(map, entity);
        var step = dirs[direction] * distance;
        var route = SimpleRoute(map, start, start + new Vector3(step.X, step.Y, 0));
        return Walk(entity, route, speed, OptionalS(core, 0));
    }

    /// <summary>
    /// i[0] axis, i[1] target kind, i[2] coordinate or entity id, i[3] layer request or offset, i[4] speed, s[0] walk
    /// animation: walks along one axis to a coordinate or to another entity's line.
    /// </summary>
    public static int MoveTo(PuppetCore core)
    {
        var entity = Entity(core);
        if (!core.IsFirstClock())
        {
            return WaitForWalk(entity);
        }
        var axisValue = I(core, 0);
        if (axisValue is not ((int)MoveAxis.kX or (int)MoveAxis.kY))
        {
            throw new ErrorFactorBase("Invalid assignment at \"axis\" param for MoveTo");
        }
        var axis = new AxisAccessor((MoveAxis)axisValue);
        var map = MapAccessor(core);
        var cell = CellOf(map, entity);
        Vector3? target;
        switch (I(core, 1))
        {
            case (int)MoveTarget.kDirect:
                {
                    var coordinate = I(core, 2);
                    var converted = Converted(map, coordinate, coordinate);
                    var first = axis.GetFirst(new Vector3(converted.X, converted.Y, 0));
                    var destination = axis.SetFirst(cell, first) with { Z = LayerValue(core, entity, I(core, 3), 3) };
                    target = destination == cell ? null : destination;
                    break;
                }
            case (int)MoveTarget.kEntity:
                {
                    var other = OtherEntity(core, I(core, 2));
                    var destination = axis.SetSecond(CellOf(map, other), axis.GetSecond(cell));
                    target = destination == cell ? null : axis.SetFirst(destination, axis.GetFirst(destination) + I(core, 3));
                    break;
                }
            case (int)MoveTarget.kScreen:
                target = null;
                break;
            default:
                throw new ErrorFactorBase("Invalid assignment at \"target\" param for MoveTo");
        }
        if (target is not { } goal)
        {
            return Core.Next;
        }
        var speed = Speed(core, I(core, 4));
        var route = SimpleRoute(map, cell, goal);
        if (route.Count == 0)
        {
            throw new WarningFactorBase("Could not create route due to Entity is in the Collision");
        }
        return Walk(entity, route, speed, OptionalS(core, 0));
    }

    /// <summary>
    /// r[0] height level (-1 to 3), r[1] seconds, and the operands of "Move": changes the entity's bird's-eye height,
    /// walking at the same time when i[1] is above 0; waits for both.
    /// </summary>
    public static int MoveBirdView(PuppetCore core)
    {
        var entity = Entity(core);
        var duration = R(core, 1);
        if (core.IsFirstClock())
        {
            if (duration < 0)
            {
                throw new ErrorFactorBase("Invalid duration time settings because of time is negative. (MoveBirdView)");
            }
            core.r0 = EntityAccessor(core).GetBirdviewEntityPosition(core.entityID);
            core.r1 = (Math.Clamp(R(core, 0), kBirdViewLevelMin, kBirdViewLevelMax) * kBirdViewHeightStep) + kBirdViewHeightStep;
            core.r2 = core.clockRegister.entryTime;
            if (I(core, 1) > 0)
            {
                RefuseBusy(core, entity);
                return StartMove(core, entity);
            }
            return Core.Blank;
        }
        var t = duration == 0 ? 1 : Math.Clamp((core.clockRegister.entryTime - core.r2) / duration, 0, 1);
        EntityAccessor(core).SetBirdviewEntityPosition(core.entityID, (float)(core.r0 + ((core.r1 - core.r0) * t)));
        return t >= 1 && !entity.IsMoving ? Core.Next : Core.Blank;
    }

    /// <summary>
    /// i[0], i[1] destination cell (map-range), i[2] layer request, i[3] speed, s[0] walk animation: walks a route
    /// searched with the map's collision and waits for the walk.
    /// </summary>
    public static int Route(PuppetCore core)
    {
        var entity = Entity(core);
        if (!core.IsFirstClock())
        {
            return WaitForWalk(entity);
        }
        RefuseBusy(core, entity);
        var map = MapAccessor(core);
        var (x, y) = Converted(map, I(core, 0), I(core, 1));
        var destination = new Vector3(x, y, LayerValue(core, entity, I(core, 2), 2));
        var speed = Speed(core, I(core, 3));
        var cell = CellOf(map, entity);
        if (destination == cell)
        {
            return Core.Next;
        }
        List<Vector3> route;
        try
        {
            route = MapRouteSearcher.Search(map, cell, destination, true);
        }
        catch (MapRouteSearchException e)
        {
            throw new WarningFactorBase("Route cannot reach the destination (null) - " + e.Message);
        }
        if (route.Count == 0)
        {
            throw new WarningFactorBase("Route cannot reach the destination (zero)");
        }
        return Walk(entity, route, speed, OptionalS(core, 0));
    }

    /// <summary>
    /// i[0], i[1] destination cell (map-range), i[2] layer request, r[0] seconds, r[1] jump height, s[0] animation:
    /// slides in a straight line through anything, in a jump arc when the height is not 0. Going up the entity
    /// changes layer at the start, going down at the end.
    /// </summary>
    public static int Lerp(PuppetCore core)
    {
        var entity = Entity(core);
        var duration = R(core, 0);
        var jumpHeight = R(core, 1);
        var map = MapAccessor(core);
        var (x, y) = Converted(map, I(core, 0), I(core, 1));
        if (core.IsFirstClock())
        {
            // A negative time would never reach the end and hold the track for ever.
            if (duration < 0)
            {
                throw new ErrorFactorBase("Invalid duration time settings because of time is negative. (Lerp)");
            }
            var request = I(core, 2);
            LayerValue(core, entity, request, 2);
            var p = entity.transform.localPosition;
            core.r0 = p.X;
            core.r1 = p.Y;
            core.i0 = CurrentLayer(entity);
            core.i2 = request;
            core.i1 = request < 1 ? core.i0 : request + 8;
            core.i3 = core.i0;
            if (core.i0 < core.i1)
            {
                PutOnLayer(core, entity, core.i1);
                Place(entity, p with { Z = MapUtility.GetOnLayerZOrderByLayer((Layers)core.i1) });
                core.i3 = CurrentLayer(entity);
            }
            core.r2 = core.clockRegister.entryTime;
            var animation = OptionalS(core, 0);
            if (animation.Length > 0 && duration > 0)
            {
                PlayChecked(core, entity, animation, (int)Vesk.Entity.AnimationPlayMode.Loop, null, null);
            }
            else if (animation.Length > 0 && duration == 0)
            {
                CueChecked(core, entity, animation, 1f);
            }
        }
        var s = duration == 0 ? 1 : (core.clockRegister.entryTime - core.r2) / duration;
        var m = Math.Min(s, 1);
        var f = Math.Clamp(m, 0, 1);
        var destination = map.ConvertCellPositionToWorldPosition(new Vector3(x, y, core.i3 - (int)Layers.BottomLayer));
        var px = (float)(core.r0 + ((destination.X - core.r0) * f));
        var py = (float)(core.r1 + ((destination.Y - core.r1) * f));
        var jump = (float)((m - (m * m)) * jumpHeight * 4);
        var depth = MapUtility.GetOnLayerZOrderByLayer((Layers)core.i3);
        if (entity is FieldSpriteEntity sprite)
        {
            var offset = sprite.GetAnimIntermediateOffset();
            sprite.SetAnimIntermediateOffset(new Vector3(offset.X, jump, offset.Z));
        }
        else
        {
            py += jump;
        }
        if (m != 1)
        {
            Place(entity, new Vector3(px, py, depth - kLerpDepthLift));
            return Core.Blank;
        }
        Place(entity, new Vector3(px, py, depth));
        if (core.i1 < core.i0)
        {
            PutOnLayer(core, entity, core.i1);
            Place(entity, new Vector3(destination.X, destination.Y, MapUtility.GetOnLayerZOrderByLayer((Layers)core.i1)));
        }
        return Core.Next;
    }

    /// <summary>
    /// i[0], i[1] cell (direct) or offset (entity kind), i[2] layer request, i[3] target kind, i[4] entity id, s[0]
    /// animation to cue (may be empty): places the entity at once.
    /// </summary>
    public static int SetPos(PuppetCore core)
    {
        var entity = Entity(core);
        var map = MapAccessor(core);
        var cx = I(core, 0);
        var cy = I(core, 1);
        var request = I(core, 2);
        var layer = LayerValue(core, entity, request, 2, asMissing: true);
        var animation = S(core, 0);
        Vector2 cell;
        switch (I(core, 3))
        {
            case (int)SetPosTarget.kDirect:
                {
                    var own = CellOf(map, entity);
                    var (x, y) = Converted(map, cx, cy);
                    cell = new Vector2(x < 0 ? own.X : x, y < 0 ? own.Y : y);
                    break;
                }
            case (int)SetPosTarget.kEntity:
                {
                    var other = CellOf(map, OtherEntity(core, I(core, 4)));
                    cell = new Vector2(other.X + cx, other.Y + cy);
                    break;
                }
            default:
                cell = Vector2.Zero;
                break;
        }
        var world = map.ConvertCellPositionToWorldPosition(new Vector3(cell.X, cell.Y, layer));
        if (request != (int)MapLayers.kDefault)
        {
            PutOnLayer(core, entity, request + 8);
        }
        Place(entity, world);
        if (animation.Length > 0)
        {
            CueChecked(core, entity, animation, 1f);
        }
        return Core.Next;
    }

    /// <summary>The simple route, a failure of the search being the script's error.</summary>
    private static List<Vector3> SimpleRoute(IMapAccessor map, Vector3 start, Vector3 destination)
    {
        try
        {
            return MapRouteSearcher.SearchSimple(map, start, destination);
        }
        catch (MapRouteSearchException e)
        {
            throw new ErrorFactorBase("Map route exception - " + e.Message);
        }
    }
}
