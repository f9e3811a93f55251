using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Window;

namespace Host.Physics;

/// <summary>
/// The runtime's 2D colliders: a grid of their pieces for queries, the layer collision matrix, and the trigger
/// contacts, stepped after every fixed update so that enter, stay and exit reach components before the frame's
/// updates. Queries see every collider where its transform is now: moved colliders are placed again on demand.
/// </summary>
public sealed class PhysicsWorld2D : IFixedStepper
{
    private const float CellSize = 64f;
    private const int CellRoom = 8;
    internal const int MaxCellRoom = 4096;
    // Cells' lists made ahead on a frame that shows nothing, for the cells a mover first walks into on shown ones.
    private const int SpareCells = 64;

    private static int serial;

    // The queries' visits, orders and calls, made with the type (a map's first collider is made on its load's
    // black) rather than at each query's first call on a shown frame.
    private static readonly Action<PhysicsWorld2D, Collider2D, (BoxSweep Sweep, int Mask, List<RaycastHit2D> Results)> SweepVisit = static (world, c, s) =>
    {
        if (!world.Accepts(c, s.Mask))
        {
            return;
        }
        var best = float.MaxValue;
        var normal = Vector2.Zero;
        foreach (var piece in c.Pieces)
        {
            if (piece.Max.X < s.Sweep.Min.X || piece.Min.X > s.Sweep.Max.X || piece.Max.Y < s.Sweep.Min.Y || piece.Min.Y > s.Sweep.Max.Y)
            {
                continue;
            }
            if (s.Sweep.Against(piece) is var (d, n) && d < best)
            {
                best = d;
                normal = n;
            }
        }
        if (best < float.MaxValue)
        {
            s.Results.Add(new RaycastHit2D { collider = c, distance = best, normal = normal });
        }
    };

    private static readonly Comparison<RaycastHit2D> NearestFirst = static (a, b) =>
    {
        var c = MathF.Round(a.distance * 1e4f).CompareTo(MathF.Round(b.distance * 1e4f));
        return c != 0 ? c : a.collider!.LiveOrder.CompareTo(b.collider!.LiveOrder);
    };

    private static readonly Action<PhysicsWorld2D, Collider2D, (Vector2 Point, int Mask, List<Collider2D> Results)> PointVisit = static (world, c, s) =>
    {
        if (world.Accepts(c, s.Mask) && c.OverlapPoint(s.Point))
        {
            s.Results.Add(c);
        }
    };

    private static readonly Action<PhysicsWorld2D, Collider2D, (Collider2D Trigger, List<Collider2D> Found)> TriggerVisit = static (world, other, s) =>
    {
        if (other == s.Trigger || other.gameObject == s.Trigger.gameObject || (other.isTrigger && other.LiveOrder < s.Trigger.LiveOrder))
        {
            // A pair of triggers is found once, from the older one.
            return;
        }
        if ((world.GetLayerCollisionMask(s.Trigger.layer) & (1 << other.layer)) == 0 || !Touching(s.Trigger, other))
        {
            return;
        }
        s.Found.Add(other);
    };

    private static readonly Comparison<Collider2D> LiveOrderFirst = static (a, b) => a.LiveOrder.CompareTo(b.LiveOrder);
    private static readonly Action<ITriggerHandler2D, Collider2D> Enter = static (h, o) => h.OnTriggerEnter2D(o);
    private static readonly Action<ITriggerHandler2D, Collider2D> Stay = static (h, o) => h.OnTriggerStay2D(o);
    private static readonly Action<ITriggerHandler2D, Collider2D> Exit = static (h, o) => h.OnTriggerExit2D(o);
    private static readonly Action<(ITriggerHandler2D Handler, Collider2D Other, Action<ITriggerHandler2D, Collider2D> Call)> CallHandler = static s => s.Call(s.Handler, s.Other);
    private static readonly Func<(ITriggerHandler2D Handler, Collider2D Other, Action<ITriggerHandler2D, Collider2D> Call), string> NameHandler = static s => "Trigger handler of " + s.Handler.GetType().Name;

    // An explicit type constructor: the fields above are made when the first world (at the boot) is,
    // not at a first use later.
    static PhysicsWorld2D()
    {
    }

    private readonly List<Collider2D> colliders = new();
    private readonly HashSet<Collider2D> moved = new();
    private readonly Dictionary<long, List<Collider2D>> grid = new();
    private readonly Stack<List<Collider2D>> spareCells = new(SpareCells);
    private readonly int[] layerMasks = new int[32];
    private readonly List<(Collider2D A, Collider2D B)> contacts = new();
    private readonly List<(Collider2D A, Collider2D B)> nextContacts = new();
    private readonly HashSet<(Collider2D, Collider2D)> contactSet = new();
    private readonly HashSet<(Collider2D, Collider2D)> stepSet = new();
    private readonly List<Collider2D> overlapScratch = new(16);
    private readonly List<RaycastHit2D> hitScratch = new(16);
    private readonly HostRuntime runtime;
    private int syncedChanges = -1;
    private int queryStamp;

    private PhysicsWorld2D(HostRuntime runtime)
    {
        this.runtime = runtime;
        Array.Fill(layerMasks, ~0);
        runtime.AddFixedStepper(this);
    }

    public static PhysicsWorld2D Current => For(HostRuntime.RequireCurrent());

    /// <summary>
    /// Makes the lists of cells no collider has been in yet, and the grid's room for them, on a frame that shows
    /// nothing: a mover's first steps into open ground on later frames make nothing. A cell keeps its list for good.
    /// </summary>
    internal void MakeRoomAhead()
    {
        while (spareCells.Count < SpareCells)
        {
            spareCells.Push(new List<Collider2D>(CellRoom));
        }
        grid.EnsureCapacity(grid.Count + SpareCells);
    }

    public static PhysicsWorld2D For(HostRuntime runtime) => PerRuntime<PhysicsWorld2D>.Get(runtime, r => new PhysicsWorld2D(r));

    /// <summary>Whether casts and overlaps meet triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => colliders.Count;

    internal static int NextLiveOrder() => ++serial;

    internal void Add(Collider2D c)
    {
        colliders.Add(c);
        // Room for every collider live at once to have moved, so a field switched back on whole (after a shop, a
        // menu) grows nothing on its frame.
        moved.EnsureCapacity(colliders.Count);
        moved.Add(c);
    }

    internal void Remove(Collider2D c)
    {
        colliders.Remove(c);
        moved.Remove(c);
        Unindex(c);
    }

    internal void MarkMoved(Collider2D c)
    {
        moved.Add(c);
        syncedChanges = -1;
    }

    /// <summary>The layers a collider on <paramref name="layer"/> meets (bit i: layer i).</summary>
    public int GetLayerCollisionMask(int layer) => layer is >= 0 and < 32 ? layerMasks[layer] : 0;

    public void SetLayerCollisionMask(int layer, int mask)
    {
        if (layer is < 0 or >= 32)
        {
            return;
        }
        layerMasks[layer] = mask;
        for (var other = 0; other < 32; other++)
        {
            SetBit(other, layer, (mask & (1 << other)) != 0);
        }
    }

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (a is < 0 or >= 32 || b is < 0 or >= 32)
        {
            return;
        }
        SetBit(a, b, !ignore);
        SetBit(b, a, !ignore);
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (GetLayerCollisionMask(a) & (1 << b)) == 0;

    /// <summary>Places every collider whose transform moved since the last query.</summary>
    public void SyncTransforms()
    {
        if (syncedChanges == Transform.Changes && moved.Count == 0)
        {
            return;
        }
        foreach (var c in colliders)
        {
            if (c.Place() || moved.Contains(c))
            {
                Reindex(c);
            }
        }
        moved.Clear();
        syncedChanges = Transform.Changes;
    }

    /// <summary>
    /// Every collider on <paramref name="layerMask"/> that a box (centre, size, angle in degrees) meets while it
    /// moves <paramref name="distance"/> along <paramref name="direction"/>, nearest first; hits at one distance
    /// keep the order their colliders became live. A box already overlapping a collider meets it at distance 0.
    /// </summary>
    public int BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        results.Clear();
        SyncTransforms();
        var len = direction.Length();
        var dir = len > 1e-9f ? direction / len : Vector2.Zero;
        if (!float.IsFinite(distance) || distance < 0)
        {
            distance = float.IsPositiveInfinity(distance) ? 1e6f : 0;
        }
        if (dir == Vector2.Zero)
        {
            distance = 0;
        }
        var sweep = new BoxSweep(origin, size, angle, dir, distance);
        var stamp = ++queryStamp;
        ForCells(sweep.Min, sweep.Max, (Sweep: sweep, Mask: layerMask, Results: results), SweepVisit, stamp);
        results.Sort(NearestFirst);
        for (var i = 0; i < results.Count; i++)
        {
            var h = results[i];
            h.fraction = distance > 0 ? h.distance / distance : 0;
            h.centroid = origin + (dir * h.distance);
            h.point = h.centroid - (h.normal * (Vector2.Abs(size) / 2f * Vector2.Abs(h.normal)).Length());
            results[i] = h;
        }
        return results.Count;
    }

    /// <summary>Every collider on the mask that contains the point, in the order they became live.</summary>
    public int OverlapPoint(Vector2 point, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        SyncTransforms();
        var stamp = ++queryStamp;
        ForCells(point, point, (Point: point, Mask: layerMask, Results: results), PointVisit, stamp);
        results.Sort(LiveOrderFirst);
        return results.Count;
    }

    /// <summary>Every collider on the mask that a box (centre, size, angle) overlaps, in the order they became live.</summary>
    public int OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask, List<Collider2D> results)
    {
        BoxCast(point, size, angle, Vector2.Zero, 0, layerMask, hitScratch);
        results.Clear();
        foreach (var h in hitScratch)
        {
            results.Add(h.collider!);
        }
        results.Sort(LiveOrderFirst);
        return results.Count;
    }

    /// <summary>Finds the trigger contacts of this step and tells both sides of each what changed.</summary>
    public void Step(HostRuntime frameRuntime)
    {
        SyncTransforms();
        nextContacts.Clear();
        foreach (var trigger in colliders)
        {
            if (!trigger.isTrigger)
            {
                continue;
            }
            var (min, max) = trigger.bounds;
            overlapScratch.Clear();
            var stamp = ++queryStamp;
            ForCells(min, max, (Trigger: trigger, Found: overlapScratch), TriggerVisit, stamp);
            overlapScratch.Sort(LiveOrderFirst);
            foreach (var other in overlapScratch)
            {
                nextContacts.Add((trigger, other));
            }
        }

        stepSet.Clear();
        foreach (var pair in nextContacts)
        {
            stepSet.Add(pair);
        }
        foreach (var pair in contacts)
        {
            if (!stepSet.Contains(pair))
            {
                Tell(pair, Exit);
            }
        }
        foreach (var pair in nextContacts)
        {
            if (contactSet.Contains(pair))
            {
                Tell(pair, Stay);
            }
            else
            {
                Tell(pair, Enter);
            }
        }
        contacts.Clear();
        contacts.AddRange(nextContacts);
        contactSet.Clear();
        foreach (var pair in contacts)
        {
            contactSet.Add(pair);
        }
    }

    private static bool Touching(Collider2D a, Collider2D b)
    {
        foreach (var pa in a.Pieces)
        {
            foreach (var pb in b.Pieces)
            {
                if (pa.Max.X > pb.Min.X && pa.Min.X < pb.Max.X && pa.Max.Y > pb.Min.Y && pa.Min.Y < pb.Max.Y && Overlap(pa, pb))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Whether two convex pieces interpenetrate deeper than the skin on every separating axis.</summary>
    private static bool Overlap(ConvexPiece a, ConvexPiece b) => Separated(a, b) == false && Separated(b, a) == false;

    private static bool Separated(ConvexPiece a, ConvexPiece b)
    {
        foreach (var n in a.Normals)
        {
            if (n == Vector2.Zero)
            {
                continue;
            }
            float aMin = float.MaxValue, aMax = float.MinValue, bMin = float.MaxValue, bMax = float.MinValue;
            foreach (var p in a.Points)
            {
                var d = Vector2.Dot(p, n);
                aMin = MathF.Min(aMin, d);
                aMax = MathF.Max(aMax, d);
            }
            foreach (var p in b.Points)
            {
                var d = Vector2.Dot(p, n);
                bMin = MathF.Min(bMin, d);
                bMax = MathF.Max(bMax, d);
            }
            if (aMax <= bMin + BoxSweep.Skin || bMax <= aMin + BoxSweep.Skin)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Tells the live components of both objects of a contact; an exit reaches the side still there.</summary>
    private void Tell((Collider2D A, Collider2D B) pair, Action<ITriggerHandler2D, Collider2D> call)
    {
        TellSide(pair.A, pair.B, call);
        TellSide(pair.B, pair.A, call);
    }

    private void TellSide(Collider2D self, Collider2D other, Action<ITriggerHandler2D, Collider2D> call)
    {
        if (!self.IsAlive || !self.gameObject.activeInHierarchy)
        {
            return;
        }
        foreach (var component in self.gameObject.Components)
        {
            if (component is ITriggerHandler2D handler && component.isActiveAndEnabled)
            {
                runtime.Guard((Handler: handler, Other: other, Call: call), CallHandler, NameHandler);
            }
        }
    }

    private bool Accepts(Collider2D c, int mask) => (mask & (1 << c.layer)) != 0 && (QueriesHitTriggers || !c.isTrigger);

    private void SetBit(int layer, int other, bool on) =>
        layerMasks[layer] = on ? layerMasks[layer] | (1 << other) : layerMasks[layer] & ~(1 << other);

    private void Reindex(Collider2D c)
    {
        Unindex(c);
        // The collider's own list, kept while it is away (a piece switched off and on again, a vehicle's collision),
        // with room for the cells its pieces span.
        var keys = c.Cells;
        var span = 0L;
        foreach (var piece in c.Pieces)
        {
            var (x0, y0, x1, y1) = CellRange(piece.Min, piece.Max);
            span += (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        }
        if (keys.Capacity < span)
        {
            keys.Capacity = (int)Math.Min(span, MaxCellRoom);
        }
        foreach (var piece in c.Pieces)
        {
            var (x0, y0, x1, y1) = CellRange(piece.Min, piece.Max);
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var key = Key(x, y);
                    if (keys.Contains(key))
                    {
                        continue;
                    }
                    keys.Add(key);
                    if (!grid.TryGetValue(key, out var list))
                    {
                        // Room for the few that share a cell, so one walking in later does not grow it.
                        grid[key] = list = spareCells.Count > 0 ? spareCells.Pop() : new List<Collider2D>(CellRoom);
                    }
                    list.Add(c);
                }
            }
        }
    }

    /// <summary>Takes a collider out of the grid; its list of cells stays, emptied, for when it comes back.</summary>
    private void Unindex(Collider2D c)
    {
        var keys = c.Cells;
        foreach (var key in keys)
        {
            if (grid.TryGetValue(key, out var list))
            {
                list.Remove(c);
            }
        }
        keys.Clear();
    }

    /// <summary>Calls <paramref name="visit"/> once for each collider with a piece in a grid cell over the area.</summary>
    private void ForCells<TState>(Vector2 min, Vector2 max, TState state, Action<PhysicsWorld2D, Collider2D, TState> visit, int stamp)
    {
        var (x0, y0, x1, y1) = CellRange(min, max);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > grid.Count * 4L)
        {
            // A query wider than the grid holds walks what is there instead of empty cells.
            foreach (var list in grid.Values)
            {
                VisitList(list, state, visit, stamp);
            }
            return;
        }
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (grid.TryGetValue(Key(x, y), out var list))
                {
                    VisitList(list, state, visit, stamp);
                }
            }
        }
    }

    private void VisitList<TState>(List<Collider2D> list, TState state, Action<PhysicsWorld2D, Collider2D, TState> visit, int stamp)
    {
        foreach (var c in list)
        {
            if (c.VisitStamp == stamp)
            {
                continue;
            }
            c.VisitStamp = stamp;
            visit(this, c, state);
        }
    }

    private static (int X0, int Y0, int X1, int Y1) CellRange(Vector2 min, Vector2 max) =>
        (Cell(min.X), Cell(min.Y), Cell(max.X), Cell(max.Y));

    /// <summary>The most grid cells a piece of this world size can span, wherever it stands.</summary>
    internal static long MostCells(Vector2 size)
    {
        static long Across(float extent) =>
            float.IsFinite(extent) ? (long)MathF.Min(MathF.Floor(MathF.Abs(extent) / CellSize), MaxCellRoom) + 2 : MaxCellRoom;
        return Math.Min(Across(size.X) * Across(size.Y), MaxCellRoom);
    }

    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -1_000_000, 1_000_000);

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}

/// <summary>The runtime's 2D physics as the game reaches it.</summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    /// <summary>Every layer but "Ignore Raycast" (2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static PhysicsWorld2D World => PhysicsWorld2D.Current;

    public static bool queriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Every hit of a box swept along a direction, nearest first (see <see cref="PhysicsWorld2D.BoxCast"/>).</summary>
    public static RaycastHit2D[] BoxCastAll(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<RaycastHit2D>();
        World.BoxCast(origin, size, angle, direction, distance, layerMask, list);
        return list.ToArray();
    }

    /// <summary>The nearest hit of the sweep, or an empty hit.</summary>
    public static RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var all = BoxCastAll(origin, size, angle, direction, distance, layerMask);
        return all.Length > 0 ? all[0] : default;
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider2D>();
        return World.OverlapPoint(point, layerMask, list) > 0 ? list[0] : null;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider2D>();
        World.OverlapPoint(point, layerMask, list);
        return list.ToArray();
    }

    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider2D>();
        return World.OverlapBox(point, size, angle, layerMask, list) > 0 ? list[0] : null;
    }

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider2D>();
        World.OverlapBox(point, size, angle, layerMask, list);
        return list.ToArray();
    }

    /// <summary>As <see cref="OverlapBoxAll"/>, into the caller's list (emptied first): a search asked often keeps one list.</summary>
    public static int OverlapBox(Vector2 point, Vector2 size, float angle, List<Collider2D> results, int layerMask = DefaultRaycastLayers) =>
        World.OverlapBox(point, size, angle, layerMask, results);

    public static int GetLayerCollisionMask(int layer) => World.GetLayerCollisionMask(layer);

    public static void SetLayerCollisionMask(int layer, int mask) => World.SetLayerCollisionMask(layer, mask);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    public static void SyncTransforms() => World.SyncTransforms();
}
