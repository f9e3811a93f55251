using System;
using System.Collections.Generic;
using System.Numerics;

namespace Host.Physics;

/// <summary>
/// A 2D collision shape on its object's layer: what box casts and overlaps meet, and, as a trigger, an area that
/// tells the components of both objects when another collider enters, stays in and leaves it.
/// </summary>
public abstract class Collider2D : Component
{
    private readonly List<ConvexPiece> world = new();
    private Vector2 offsetValue;
    private bool isTriggerValue;
    private Matrix3x2 builtWith;
    private int builtStamp = -1;

    /// <summary>The shape's offset from its object, in the object's units.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            offsetValue = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger is met by casts and overlaps and reports contacts, but blocks nothing by itself.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            isTriggerValue = value;
            ShapeChanged();
        }
    }

    /// <summary>The collider's layer: its object's.</summary>
    public int layer => gameObject.layer;

    /// <summary>Order of becoming live, which breaks ties between hits at one distance.</summary>
    internal int LiveOrder { get; private set; }

    internal bool Registered { get; private set; }

    /// <summary>The grid cells the world placed this collider in (empty while it is not placed).</summary>
    internal List<long> Cells { get; } = new(4);

    /// <summary>The last query that looked at this collider, so a query spanning several grid cells sees it once.</summary>
    internal int VisitStamp { get; set; }

    /// <summary>The world bounds of the shape as last placed.</summary>
    public (Vector2 Min, Vector2 Max) bounds
    {
        get
        {
            Place();
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in world)
            {
                min = Vector2.Min(min, p.Min);
                max = Vector2.Max(max, p.Max);
            }
            return world.Count == 0 ? (Vector2.Zero, Vector2.Zero) : (min, max);
        }
    }

    // A list, not an interface: a walk over it each physics step makes no garbage.
    internal List<ConvexPiece> Pieces => world;

    /// <summary>Whether a world point lies inside the shape (on its edge counts).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Place();
        foreach (var p in world)
        {
            if (p.Contains(point))
            {
                return true;
            }
        }
        return false;
    }

    public override void OnEnable()
    {
        LiveOrder = PhysicsWorld2D.NextLiveOrder();
        Registered = true;
        PhysicsWorld2D.Current.Add(this);
    }

    public override void OnDisable()
    {
        Registered = false;
        PhysicsWorld2D.Current.Remove(this);
    }

    /// <summary>The shape in the object's own units, as convex counter-clockwise pieces.</summary>
    protected abstract IReadOnlyList<Vector2[]> LocalPieces();

    /// <summary>
    /// The pieces <see cref="LocalPieces"/> gives, made now so that their room is made with the shape; a shape that
    /// reports something of its pieces reports it when they are first placed.
    /// </summary>
    protected virtual IReadOnlyList<Vector2[]> PiecesAhead() => LocalPieces();

    /// <summary>
    /// Tells the world the shape changed; it is placed again before the next query. The pieces and their world room
    /// are made now, as the shape is given (a map's load), so a collider first switched on later (the ground a vehicle
    /// is left on) places itself making nothing.
    /// </summary>
    protected void ShapeChanged()
    {
        builtStamp = -1;
        var local = PiecesAhead();
        MakeWorldRoom(local);
        MakeCellRoom(local);
        if (Registered)
        {
            PhysicsWorld2D.Current.MarkMoved(this);
        }
    }

    /// <summary>Places the pieces in the world when the shape or any transform on the way to the root changed; true when it moved.</summary>
    internal bool Place()
    {
        var stamp = transform.WorldStamp;
        if (stamp == builtStamp)
        {
            return false;
        }
        var m = transform.localToWorldMatrix;
        var toWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        var wasBuilt = builtStamp >= 0;
        builtStamp = stamp;
        if (wasBuilt && toWorld == builtWith && world.Count > 0)
        {
            return false;
        }
        builtWith = toWorld;
        var local = LocalPieces();
        MakeWorldRoom(local);
        // A mirroring transform turns the winding over; the pieces stay counter-clockwise.
        var mirrored = (toWorld.M11 * toWorld.M22) - (toWorld.M12 * toWorld.M21) < 0;
        for (var i = 0; i < local.Count; i++)
        {
            var src = local[i];
            var dst = world[i];
            for (var k = 0; k < src.Length; k++)
            {
                var from = mirrored ? src[src.Length - 1 - k] : src[k];
                dst.Points[k] = Vector2.Transform(from + offsetValue, toWorld);
            }
            dst.Refresh();
        }
        return true;
    }

    /// <summary>
    /// Room in <see cref="Cells"/> for the most grid cells the pieces can span as the object is scaled and turned now,
    /// wherever it stands, so a large shape first switched on later (the sea under a vehicle) is placed in the grid
    /// growing nothing.
    /// </summary>
    private void MakeCellRoom(IReadOnlyList<Vector2[]> local)
    {
        var m = transform.localToWorldMatrix;
        var turn = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, 0, 0);
        var span = 0L;
        // By index: a walk over the list's interface would make an enumerator each time a shape is given again (the
        // field sizes its movers' boxes every step).
        for (var i = 0; i < local.Count; i++)
        {
            var piece = local[i];
            if (piece.Length == 0)
            {
                continue;
            }
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in piece)
            {
                var w = Vector2.Transform(p, turn);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
            span += PhysicsWorld2D.MostCells(max - min);
        }
        if (Cells.Capacity < span)
        {
            Cells.Capacity = (int)Math.Min(span, PhysicsWorld2D.MaxCellRoom);
        }
    }

    /// <summary>A world piece for each local one, of its length.</summary>
    private void MakeWorldRoom(IReadOnlyList<Vector2[]> local)
    {
        if (world.Count != local.Count)
        {
            world.Clear();
            foreach (var piece in local)
            {
                world.Add(new ConvexPiece(new Vector2[piece.Length]));
            }
        }
        for (var i = 0; i < local.Count; i++)
        {
            if (world[i].Points.Length != local[i].Length)
            {
                world[i] = new ConvexPiece(new Vector2[local[i].Length]);
            }
        }
    }
}

/// <summary>An axis-aligned box (in its object's frame) of a size around the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private readonly Vector2[][] piece = { new Vector2[4] };
    private Vector2 sizeValue = Vector2.One;

    public Vector2 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            ShapeChanged();
        }
    }

    protected override IReadOnlyList<Vector2[]> LocalPieces()
    {
        var h = Vector2.Abs(sizeValue) / 2f;
        var p = piece[0];
        p[0] = new Vector2(-h.X, -h.Y);
        p[1] = new Vector2(h.X, -h.Y);
        p[2] = new Vector2(h.X, h.Y);
        p[3] = new Vector2(-h.X, h.Y);
        return piece;
    }
}

/// <summary>
/// A polygon given by its outline points, convex or not, in either winding. It is cut into convex pieces once
/// per change of its points; an outline that crosses itself is reported and the rest of it taken as its hull.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] pointsValue = Array.Empty<Vector2>();
    private List<Vector2[]>? pieces;
    // Whether the outline crossed itself, said when its pieces are first placed.
    private bool fellBack;
    private bool fellBackSaid;

    /// <summary>The outline, in the object's units around the offset; setting it replaces the shape.</summary>
    public Vector2[] points
    {
        get => (Vector2[])pointsValue.Clone();
        set
        {
            pointsValue = value == null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
            pieces = null;
            fellBackSaid = false;
            ShapeChanged();
        }
    }

    public int pathCount => 1;

    /// <summary>Sets the outline (one path is all a map's collision piece has).</summary>
    public void SetPath(int index, Vector2[] path)
    {
        if (index != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "A polygon collider here has one path.");
        }
        points = path;
    }

    public Vector2[] GetPath(int index) => index == 0 ? points : throw new ArgumentOutOfRangeException(nameof(index));

    protected override IReadOnlyList<Vector2[]> PiecesAhead()
    {
        pieces ??= ConvexDecomposition.Split(pointsValue, out fellBack);
        return pieces;
    }

    protected override IReadOnlyList<Vector2[]> LocalPieces()
    {
        var made = PiecesAhead();
        if (fellBack && !fellBackSaid)
        {
            fellBackSaid = true;
            HostLog.Warning($"Polygon collider '{gameObject.name}' crosses itself; part of it is taken as its hull.");
        }
        return made;
    }
}

/// <summary>What a cast met: the collider, how far the sweep went before touching it, and where.</summary>
public struct RaycastHit2D
{
    public Collider2D? collider;

    /// <summary>Distance along the sweep before contact; 0 when the shapes already overlap or touch while moving in.</summary>
    public float distance;

    /// <summary>The distance as a fraction of the sweep's length (0 for a sweep of no length).</summary>
    public float fraction;

    /// <summary>The face normal of the collider where the sweep meets it.</summary>
    public Vector2 normal;

    /// <summary>The cast shape's centre at contact.</summary>
    public Vector2 centroid;

    /// <summary>A point of the contact (on the collider's face, at the cast shape's centre line).</summary>
    public Vector2 point;

    public Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}

/// <summary>Told of trigger contacts of a collider on the same object; every method is optional.</summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other)
    {
    }

    void OnTriggerStay2D(Collider2D other)
    {
    }

    void OnTriggerExit2D(Collider2D other)
    {
    }
}
