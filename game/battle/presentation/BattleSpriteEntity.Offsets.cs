using System.Collections.Generic;
using System.Numerics;
using Host;

namespace Vesk.Battle;

public partial class BattleSpriteEntity
{
    private readonly Dictionary<MovePosType, Vector3> movePositions = new(EnumKeys<MovePosType>.Instance);

    /// <summary>The body's renderer as the conditions use it; none without a body.</summary>
    public EntityMeshRenderer? CharacterMesh
    {
        get
        {
            if (characterSR is not { IsAlive: true } body)
            {
                return null;
            }
            if (body.GetComponent<EntityMeshRenderer>() is { } mesh)
            {
                return mesh;
            }
            mesh = body.AddComponent<EntityMeshRenderer>();
            mesh.Init(this is BattlePlayerEntity);
            return mesh;
        }
    }

    /// <summary>The shadow's renderer as the conditions use it; none without a shadow.</summary>
    public EntityMeshRenderer? ShadowMesh
    {
        get
        {
            if (shadow is not { IsAlive: true } below)
            {
                return null;
            }
            return below.GetComponent<EntityMeshRenderer>() ?? below.AddComponent<EntityMeshRenderer>();
        }
    }

    /// <summary>Stores one kind of offset of the body and moves the body by every offset at once.</summary>
    public void UpdateMovePos(MovePosType kind, float x, float y, float z)
    {
        movePositions[kind] = new Vector3(x, y, z);
        ApplyMovePos();
    }

    public Vector3 GetMovePos(MovePosType kind) => movePositions.TryGetValue(kind, out var offset) ? offset : Vector3.Zero;

    /// <summary>The sum of the body's offsets.</summary>
    public Vector3 MovePos
    {
        get
        {
            // The map walked itself: its values' view is made at a body's first ask.
            var sum = Vector3.Zero;
            foreach (var (_, offset) in movePositions)
            {
                sum += offset;
            }
            return sum;
        }
    }

    // The poses own the body's x (walks, steps, the damage shake) and always stand it at height 0, depth 0: the
    // offsets give its height and depth, and are put back after every pose step.
    private void ApplyMovePos()
    {
        if (characterSR is not { IsAlive: true } body)
        {
            return;
        }
        var offset = MovePos;
        var position = body.transform.localPosition;
        body.transform.localPosition = new Vector3(position.X, offset.Y, offset.Z);
    }
}
