using System.Collections.Generic;
using System.Numerics;
using Host.Physics;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>
/// A piece of map collision: its collision code, the slide directions of that code (which way its edge slopes)
/// and its shape. Whether it lets a mover in is decided by <see cref="CanEnter"/>.
/// </summary>
public class FieldColliderEntity : FieldEntity
{
    private bool enableValue = true;

    public MapConstants.CollisionId CollisionId { get; private set; }

    /// <summary>The code's slide mask (<see cref="MapConstants.DirectCollision"/>); 0 for the straight codes.</summary>
    public int DirectionMask { get; private set; }

    /// <summary>While false the piece lets everything through (and its collider takes no part in collision).</summary>
    public bool enable
    {
        get => enableValue;
        set
        {
            enableValue = value;
            // Read in place: a vehicle's change switches every piece of its layer at once.
            var components = gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider2D collider && collider.IsAlive)
                {
                    collider.enabled = value;
                }
            }
        }
    }

    public PolygonCollider2D? Collider => GetComponent<PolygonCollider2D>();

    public void SetEnable(bool value) => enable = value;

    public void Init(MapConstants.CollisionId code)
    {
        CollisionId = code;
        var index = (int)code;
        DirectionMask = index >= 0 && index < MapConstants.DirectCollision.Count ? MapConstants.DirectCollision[index] : 0;
    }

    /// <summary>Gives the polygon collider these points (adding one when the object has none).</summary>
    public void SetPoints(IReadOnlyList<Vector2> polygon)
    {
        var collider = Collider ?? gameObject.AddComponent<PolygonCollider2D>();
        var points = new Vector2[polygon.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = polygon[i];
        }
        collider.points = points;
    }

    /// <summary>
    /// Lets the mover in when disabled, for the follower, and for the through codes along their open axis
    /// (vertical moves through <c>THROUGH_VIRTICAL</c>, horizontal ones through <c>THROUGH_HORIZONTAL</c>).
    /// </summary>
    public override bool CanEnter(FieldEntity enteringEntity, Vector2 moveVector)
    {
        if (!enableValue || enteringEntity is FieldCompanionEntity)
        {
            return true;
        }
        return CollisionId switch
        {
            MapConstants.CollisionId.THROUGH_VIRTICAL => moveVector.X == 0,
            MapConstants.CollisionId.THROUGH_HORIZONTAL => moveVector.Y == 0,
            _ => false,
        };
    }

    /// <summary>The vertical slide for a mover with the negated horizontal move h (h below 0: moving right): +1 up, -1 down, 0 none.</summary>
    public int GetDirectVertical(float h)
    {
        if (h == 0)
        {
            return 0;
        }
        var up = h < 0 ? MapConstants.DirectLeftToUpFilter : MapConstants.DirectRightToUpFilter;
        var down = h < 0 ? MapConstants.DirectLeftToDownFilter : MapConstants.DirectRightToDownFilter;
        return (Holds(up) ? 1 : 0) - (Holds(down) ? 1 : 0);
    }

    /// <summary>The horizontal slide for a mover with the negated vertical move v (v below 0: moving up): +1 right, -1 left, 0 none.</summary>
    public int GetDirectHorizontal(float v)
    {
        if (v == 0)
        {
            return 0;
        }
        var plus = v < 0 ? MapConstants.DirectRightToDownFilter : MapConstants.DirectRightToUpFilter;
        var minus = v < 0 ? MapConstants.DirectLeftToDownFilter : MapConstants.DirectLeftToUpFilter;
        return (Holds(plus) ? 1 : 0) - (Holds(minus) ? 1 : 0);
    }

    private bool Holds(int filter) => (DirectionMask & filter) == filter;
}
