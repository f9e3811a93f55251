using System;
using System.Collections.Generic;
using System.Numerics;
using Vesk.Map;
using MoveState = Vesk.Entity.Field.FieldPlayerConstants.MoveState;

namespace Vesk.Entity.Field;

/// <summary>
/// A floor that pushes a player standing on it one cell at a time along its direction, taking no input meanwhile,
/// until the first cell beyond it, where the player stands facing the slide.
/// </summary>
public class FieldSlidingFloorGimmickAreaEntity : FieldGimmickAreaEntity
{
    private bool isSliding;

    public bool IsSliding => isSliding;

    /// <summary>Stops the touch route the player is walking (set in the touch variant only).</summary>
    public Action? StopAutoMoving { get; set; }

    public override void Setup(List<FieldEntity>? entityList)
    {
        base.Setup(entityList);
        isSliding = false;
    }

    public override void UpdateGimmick(FieldPlayer? fieldPlayer)
    {
        if (fieldPlayer == null || fieldPlayer.IsMovingDestPosition)
        {
            return;
        }
        var p = fieldPlayer.transform.localPosition;
        if (Enable && InRangePosition(p) && Property is PropertySlidingFloorGimmickArea slide)
        {
            if (fieldPlayer.IsMoving)
            {
                StopAutoMoving?.Invoke();
            }
            if (fieldPlayer.MoveState != MoveState.Unique)
            {
                fieldPlayer.ChangeMoveState(MoveState.Gimmick, true);
            }
            var to = new Vector3(p.X + (MapConstants.DotPerCell * slide.SlidingDirection.X), p.Y + (MapConstants.DotPerCell * slide.SlidingDirection.Y), p.Z);
            fieldPlayer.MoveTo(to, null, slide.SlidingAnimName, false, null, FieldEntityConstants.GetFieldSpriteMoveSecondsPerCell(slide.SlidingSpeedID, 1));
            isSliding = true;
            ActivateGimmickCallback?.Invoke();
            return;
        }
        if (isSliding)
        {
            if (fieldPlayer.MoveState != MoveState.Unique)
            {
                fieldPlayer.ChangeMoveState(MoveState.Walk, true);
            }
            fieldPlayer.LookAt(Vector2.Normalize(fieldPlayer.directionVector), true);
            isSliding = false;
            DeactivateGimmickCallback?.Invoke();
        }
    }

    protected override void OnEnableGimmick() => CueRegion(1);

    protected override void OnDisableGimmick() => CueRegion(0);
}
