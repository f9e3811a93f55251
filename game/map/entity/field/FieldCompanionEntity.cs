using System;
using System.Collections.Generic;
using System.Numerics;
using Vesk.Map;
using Layers = Vesk.Map.LayerSetting.Layers;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Vesk.Entity.Field;

/// <summary>
/// The party member walking behind the player: a non-player entity whose moves are timed to the player's and
/// which passes the map's collision pieces, so it can trail the player.
/// </summary>
public class FieldCompanionEntity : FieldNonPlayer
{
    private const float ZeroLengthSquared = 1e-10f;

    private bool isStopUpdate;

    public delegate void OnHitColliderEventHandler(FieldCompanionEntity companion, Vector2 moveVector);

    public delegate void OnImmediatelyBeforeMoving(FieldCompanionEntity companion);

    /// <summary>While set, the per-frame update does nothing.</summary>
    public bool IsStopUpdate
    {
        set => isStopUpdate = value;
    }

    public OnHitColliderEventHandler? OnHitColliderCallback { get; set; }

    public OnImmediatelyBeforeMoving? ImmediatelyBeforeMoveingCallback { get; set; }

    /// <summary>The move time of a step: from the move vector and the speed id.</summary>
    public Func<Vector2, SpeedId?, float>? CorrectionMoveTimeFunc { get; set; }

    public SpeedId? AutoMoveSpeedId
    {
        set => autoMoveSpeedId = value;
    }

    public override void Init(Vector3 startPosition, Layers layer, int startDirection)
    {
        base.Init(startPosition, layer, startDirection);
        CharaZOffset = FieldEntityConstants.CompanionCharaZOffset;
    }

    public override void UpdateEntity()
    {
        if (!isStopUpdate)
        {
            base.UpdateEntity();
        }
    }

    /// <summary>The character's clipping, but a diagonal move it changes is refused whole: the follower never slides.</summary>
    public override Vector3 UpdateRaycast(Vector3 basePosition, Vector3 destination)
    {
        var result = base.UpdateRaycast(basePosition, destination);
        if (result == destination || destination.X == basePosition.X || destination.Y == basePosition.Y)
        {
            return result;
        }
        return basePosition;
    }

    public override void OnMoveToCallback(Vector3 destination, SpeedId? speedId)
    {
        var world = transform.position;
        var move = new Vector2(destination.X - world.X, destination.Y - world.Y);
        if (moveTime > 0)
        {
            if (CorrectionMoveTimeFunc != null)
            {
                moveTime = CorrectionMoveTimeFunc(move, speedId);
            }
            ImmediatelyBeforeMoveingCallback?.Invoke(this);
        }
        else
        {
            OnHitColliderCallback?.Invoke(this, move);
        }
    }

    public void AddMovementList(IEnumerable<Vector3> positions) => movementPositionList.AddRange(positions);

    public void ShiftMovementList(Vector3 position)
    {
        if (movementPositionList.Count > 0 && Vector3.DistanceSquared(movementPositionList[0], position) < ZeroLengthSquared)
        {
            movementPositionList.RemoveAt(0);
        }
    }

    /// <summary>As a non-player; or the player stands exactly on the follower.</summary>
    public override bool CanEnter(FieldEntity enteringEntity, Vector2 moveVector) =>
        base.CanEnter(enteringEntity, moveVector)
        || (enteringEntity is FieldPlayer && Vector3.DistanceSquared(enteringEntity.transform.position, transform.position) < ZeroLengthSquared);

    public void OnHitPlayer(FieldEntity player)
    {
        ClearAutoMove(true);
        LookAt(player.gameObject);
    }

    /// <summary>Re-times the running move to the player's speed, keeping its progress.</summary>
    public void ChangeMoveTime(FieldEntity player)
    {
        if (moveTime <= 0)
        {
            return;
        }
        var newTime = MapUtility.CalcMoveTime(player, autoMoveSpeedId);
        moveTimer *= newTime / moveTime;
        moveTime = newTime;
        entityMoveMagnification = player.entityMoveMagnification;
    }

    public override void ClearCallback()
    {
        base.ClearCallback();
        CorrectionMoveTimeFunc = null;
    }
}
