using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Physics;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>
/// The clipping of a character's one-cell move: the collision box is swept along each axis, the nearest collider
/// that refuses entry cancels its axis, the slopes of the map's collision pieces turn a blocked straight move into
/// a slide along the edge, and a small diagonal move is checked at its corner cell as well.
/// </summary>
public partial class FieldCharaEntity
{
    private const float CellDistance = MapConstants.DotPerCell;

    // Sized with the character, so a first cast among a few colliders grows nothing mid-play.
    private readonly List<RaycastHit2D> castHits = new(8);

    // What stands at a point, kept for the asks of whether the character is refused there.
    private readonly List<Collider2D> pointColliders = new(8);
    private readonly List<RaycastHit2D> pointHits = new(8);

    /// <summary>Only the exact non-player class refuses a corner slide; its subclasses (the follower) do not.</summary>
    public static bool IsSlideTarget(FieldEntity entity) => entity.GetType() != typeof(FieldNonPlayer);

    /// <summary>The nearest hit that blocks the mover, skipping its own box and the colliders already met; an empty hit when none blocks.</summary>
    public virtual RaycastHit2D GetClosestRaycastTarget(IReadOnlyList<RaycastHit2D> hits, Vector2 moveVector, Vector3 destination, Collider2D? horizontalCollider, Collider2D? verticalCollider)
    {
        var best = default(RaycastHit2D);
        // By index: the list's enumerator, reached through the interface, would be made anew at every step.
        for (var i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            var collider = hit.collider;
            if (collider == null || collider == boxCollider2D || collider == horizontalCollider || collider == verticalCollider)
            {
                continue;
            }
            var entity = collider.GetComponent<FieldEntity>();
            if (entity == null || (DelegateIgnoreHit != null && DelegateIgnoreHit(entity)))
            {
                continue;
            }
            var blocks = !entity.CanEnter(this, moveVector) && (!collider.isTrigger || entity is GotoMapEventEntity);
            if (blocks && (!best || hit.distance < best.distance))
            {
                best = hit;
            }
        }
        return best;
    }

    /// <summary>The closest thing that refuses the character at the point: the colliders there on its collision mask.</summary>
    public RaycastHit2D ClosestTargetAt(Vector3 point)
    {
        var at = new Vector2(point.X, point.Y);
        PhysicsWorld2D.Current.OverlapPoint(at, Physics2D.GetLayerCollisionMask(gameObject.layer), pointColliders);
        pointHits.Clear();
        foreach (var collider in pointColliders)
        {
            pointHits.Add(new RaycastHit2D { collider = collider, point = at });
        }
        return GetClosestRaycastTarget(pointHits, Vector2.Zero, point, null, null);
    }

    private RaycastHit2D Cast(Vector2 origin, Vector2 direction, float distance, Vector2 moveVector, Vector3 destination, Collider2D? h, Collider2D? v)
    {
        var size = boxCollider2D?.size ?? new Vector2(CellDistance, CellDistance);
        var mask = Physics2D.GetLayerCollisionMask(gameObject.layer);
        PhysicsWorld2D.Current.BoxCast(origin, size, 0, direction, distance, mask, castHits);
        return GetClosestRaycastTarget(castHits, moveVector, destination, h, v);
    }

    /// <summary>The part of the move from the base position that the colliders allow.</summary>
    public override Vector3 UpdateRaycast(Vector3 basePosition, Vector3 destination)
    {
        var ix = RoundToInt(destination.X - basePosition.X);
        var iy = RoundToInt(destination.Y - basePosition.Y);
        if (ix == 0 && iy == 0)
        {
            return basePosition;
        }
        float fx = ix, fy = iy;
        var origin = new Vector2(basePosition.X, basePosition.Y);
        var distX = MathF.Max(MathF.Abs(destination.X - basePosition.X), CellDistance);
        var distY = MathF.Max(MathF.Abs(destination.Y - basePosition.Y), CellDistance);
        var hitH = Cast(origin, new Vector2(fx, 0), distX, new Vector2(fx, 0), destination, null, null);
        var hitV = Cast(origin, new Vector2(0, fy), distY, new Vector2(0, fy), destination, null, null);
        var r = destination;
        bool slideH = false, slideV = false;
        float moveX = fx, moveY = fy;

        if (hitH)
        {
            var piece = hitH.collider!.GetComponent<FieldColliderEntity>();
            var s = piece?.GetDirectVertical(-moveX) ?? 0;
            if (s != 0 && iy == 0)
            {
                moveY = MathF.Abs(fx) * s;
                r.Y = basePosition.Y + moveY;
                hitV = Cast(origin, new Vector2(0, moveY), distY, new Vector2(0, moveY), r, null, null);
                slideH = true;
            }
            else if (s != 0 && Math.Sign(iy) == s)
            {
                slideH = true;
            }
            else
            {
                r.X = basePosition.X;
            }
        }

        if (hitV)
        {
            var piece = hitV.collider!.GetComponent<FieldColliderEntity>();
            var s = piece?.GetDirectHorizontal(-moveY) ?? 0;
            if (s != 0 && ix == 0)
            {
                moveX = MathF.Abs(fy) * s;
                r.X = basePosition.X + moveX;
                hitH = Cast(origin, new Vector2(moveX, 0), distX, new Vector2(moveX, 0), r, null, null);
                slideV = true;
            }
            else if (s != 0 && Math.Sign(ix) == s)
            {
                slideV = true;
            }
            else
            {
                r.Y = basePosition.Y;
            }
        }

        if (slideV && hitH)
        {
            if ((hitH.collider!.GetComponent<FieldColliderEntity>()?.GetDirectVertical(-moveX) ?? 0) != 0)
            {
                slideH = true;
            }
            else
            {
                slideV = false;
                r.X = basePosition.X;
                r.Y = basePosition.Y;
            }
        }

        if (slideH && hitV)
        {
            if ((hitV.collider!.GetComponent<FieldColliderEntity>()?.GetDirectHorizontal(-moveY) ?? 0) != 0)
            {
                slideV = true;
            }
            else
            {
                slideH = false;
                r.X = basePosition.X;
                r.Y = basePosition.Y;
            }
        }

        if (!slideH && hitH)
        {
            return r;
        }
        if (distX != CellDistance || distY != CellDistance || moveX == 0 || moveY == 0 || !(slideV || !hitV))
        {
            return r;
        }

        var diagonal = MathF.Sqrt((distX * distX) + (distY * distY));
        var hitD = Cast(origin, new Vector2(moveX, moveY), diagonal, new Vector2(moveX, moveY), r, hitH.collider, hitV.collider);
        if (!hitD)
        {
            return r;
        }
        var corner = hitD.collider!.GetComponent<FieldEntity>();
        if (corner != null && !IsSlideTarget(corner))
        {
            return new Vector3(basePosition.X, basePosition.Y, destination.Z);
        }
        if (slideH || slideV)
        {
            if (slideH)
            {
                r.X = basePosition.X;
            }
            if (slideV)
            {
                r.Y = basePosition.Y;
            }
        }
        else if (directionVector.X == 0)
        {
            r.Y = basePosition.Y;
        }
        else
        {
            r.X = basePosition.X;
        }
        return r;
    }
}
