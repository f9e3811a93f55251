using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>Wanders up to its step count of cells at a time inside the rectangle of its move area.</summary>
public class FieldNonPlayerAreaMoveController : FieldNonPlayerWanderController
{
    private readonly RectF moveArea;

    // The directions a wander still may try, refilled at each wander rather than made anew.
    private readonly List<Vector3> candidates = new(4);

    /// <param name="area">Left and top edge, width and height in world units (y grows upwards, so the area lies below its top).</param>
    public FieldNonPlayerAreaMoveController(FieldNonPlayer character, IMapAccessor? map, IEntityAccessor? entity, RectF area)
        : base(character, map, entity) => moveArea = area;

    public RectF MoveArea => moveArea;

    /// <summary>Edges included.</summary>
    public override bool WithinRange(Vector2 position) =>
        position.X >= moveArea.x && position.X <= moveArea.x + moveArea.width && position.Y >= moveArea.y - moveArea.height && position.Y <= moveArea.y;

    protected override void Wander(FieldNonPlayer character)
    {
        candidates.Clear();
        candidates.AddRange(candidateDirections);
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
