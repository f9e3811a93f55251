using System.Collections.Generic;
using System.Numerics;
using Host.Physics;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>A piece of map collision: its collision code, the diagonal mask of that code and its polygon collider.</summary>
public class FieldColliderEntity : FieldEntity
{
    public MapConstants.CollisionId CollisionId { get; private set; }

    /// <summary>The code's diagonal mask (<see cref="MapConstants.DirectCollision"/>); 0 for the straight codes.</summary>
    public int DirectionMask { get; private set; }

    /// <summary>Whether the collider takes part in collision.</summary>
    public bool enable
    {
        get => Collider == null || Collider.enabled;
        set
        {
            if (Collider != null)
            {
                Collider.enabled = value;
            }
        }
    }

    public PolygonCollider2D? Collider => GetComponent<PolygonCollider2D>();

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
}
