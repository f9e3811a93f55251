/*
 * Walks a character to a cell or a world position over a route found by MapRouteSearcher.
 * SetMapHandle has to run before Execute, because it turns the cell into destPosition and Walk
 * does nothing without a map. Execute starts the first walk; Update waits while the character
 * moves and, if it stopped short of the destination, searches again from where it stands. Both end
 * at once when the character is already there.
 */
using System.Collections.Generic;
using System.Numerics;
using Vesk.Map;
using FieldSpriteSpeedID = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Vesk.Entity.Field;

/// <summary>Walk to a cell along a searched route.</summary>
public sealed class MoveToInstruction : RouteMoveInstructionBase
{
    public int cellX;
    public int cellY;
    public int destLayer;
    public IMapAccessor? mapHandle;
    public Vector2 destPosition;
    /// <summary>
    /// Set when the target was given as a world position. SetMapHandle then leaves destPosition
    /// alone, and cellX and cellY keep 0.
    /// </summary>
    private readonly bool fromWorldPosition;

    public MoveToInstruction(RouteMoveInstructionData data)
        : this(data.cellx, data.celly, data.layer, (FieldSpriteSpeedID)data.speed_id, data.animation_key)
    {
    }

    public MoveToInstruction(int cellX, int cellY, int layer, FieldSpriteSpeedID speed, string? animationKey)
    {
        this.cellX = cellX;
        this.cellY = cellY;
        destLayer = layer;
        speedID = speed;
        this.animationKey = animationKey;
    }

    public MoveToInstruction(Vector2 worldPosition, int layer, FieldSpriteSpeedID speed, string? animationKey)
    {
        destPosition = worldPosition;
        destLayer = layer;
        speedID = speed;
        this.animationKey = animationKey;
        fromWorldPosition = true;
    }

    public override RouteMoveInstructionType InstructionType => RouteMoveInstructionType.MoveTo;

    /// <summary>Keeps the map and resolves the destination cell, in the loaded map's range, to its world position.</summary>
    public void SetMapHandle(IMapAccessor? handle)
    {
        mapHandle = handle;
        if (handle == null || fromWorldPosition)
        {
            return;
        }
        int x = cellX, y = cellY;
        // The conversion works on local copies, so cellX and cellY keep the values that
        // ConvertRouteMoveInstructionData writes back.
        handle.ConversionMapRangeCell(ref x, ref y);
        var world = handle.ConvertCellPositionToWorldPosition(new Vector3(x, y, 0));
        destPosition = new Vector2(world.X, world.Y);
    }

    /// <summary>
    /// The record has no field for a world position, so a copy made through it would lose
    /// destPosition. Neither way carries mapHandle over, so a clone needs its own SetMapHandle
    /// call.
    /// </summary>
    public override RouteMoveInstructionBase Clone() => fromWorldPosition
        ? new MoveToInstruction(destPosition, destLayer, speedID, animationKey)
        : base.Clone();

    public override bool Execute(FieldEntity character)
    {
        if (IsOnDestination(character))
        {
            return true;
        }
        Walk(character);
        // False when Walk found no route, which tells the caller that the step has not started.
        return character.IsMovingDestPosition;
    }

    public override bool Update(FieldEntity character)
    {
        if (character.IsMoving)
        {
            return false;
        }
        if (IsOnDestination(character))
        {
            return true;
        }
        Walk(character);
        return false;
    }

    private bool IsOnDestination(FieldEntity character)
    {
        var p = character.transform.localPosition;
        // The limit is on the squared distance, so it allows about 0.00001 units. Only x and y
        // count; the layer plays no part.
        return Vector2.DistanceSquared(new Vector2(p.X, p.Y), destPosition) < 1e-10f;
    }

    /// <summary>A searched route to the destination; a blocked or missing one is tried again next frame.</summary>
    private void Walk(FieldEntity character)
    {
        if (mapHandle == null)
        {
            return;
        }
        var start = MapRouteSearcher.EntityWorldPositionToCellPosition(mapHandle, character);
        var cell = mapHandle.ConvertWorldPositionToCellPosition(new Vector3(destPosition, 0));
        List<Vector3> route;
        try
        {
            route = MapRouteSearcher.Search(mapHandle, start, new Vector3(cell.X, cell.Y, destLayer), character.IsOnCollision);
        }
        catch (MapRouteSearchException)
        {
            return;
        }
        character.MoveTo(route, speedID, animationKey, false);
    }

    public override RouteMoveInstructionData ConvertRouteMoveInstructionData()
    {
        var data = NewData();
        data.cellx = cellX;
        data.celly = cellY;
        data.layer = destLayer;
        data.speed_id = (int)speedID;
        data.animation_key = animationKey;
        return data;
    }
}
