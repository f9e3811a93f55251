using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>What the two wandering kinds share: the interval and the cells of one wandering.</summary>
public abstract class FieldNonPlayerWanderController : FieldNonPlayerController
{
    protected int moveCellNum = 1;
    protected List<Vector3> destPositionList = new(4);

    protected FieldNonPlayerWanderController(FieldNonPlayer character, IMapAccessor? map, IEntityAccessor? entity)
        : base(character, map, entity)
    {
        if (character.Property is PropertyNpc npc)
        {
            moveIntervalSecBase = npc.MoveInterval;
            moveCellNum = npc.MoveStep;
        }
        moveIntervalSec = DrawInterval();
        // Room for a whole wandering from the start (the controllers are made with the map): a character's first
        // walk then grows nothing on a shown frame.
        destPositionList.EnsureCapacity(moveCellNum);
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
