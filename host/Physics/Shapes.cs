using System;
using System.Collections.Generic;
using System.Numerics;

namespace Host.Physics;

/// <summary>A convex polygon, counter-clockwise, with the outward normal of each edge (edge i runs from point i to i + 1).</summary>
internal sealed class ConvexPiece
{
    public ConvexPiece(Vector2[] points)
    {
        Points = points;
        Normals = new Vector2[points.Length];
        // Room for every edge to be slanted, so the first placing of a piece made ahead grows nothing.
        Slanted = new List<Vector2>(points.Length);
        Refresh();
    }

    public Vector2[] Points { get; }

    public Vector2[] Normals { get; }

    /// <summary>The edge normals that are not along x or y, one per direction: the axes a test beyond the bounds needs.</summary>
    public List<Vector2> Slanted { get; }

    public Vector2 Min;
    public Vector2 Max;

    /// <summary>Recomputes the normals and the bounds after the points moved.</summary>
    public void Refresh()
    {
        var n = Points.Length;
        Min = new Vector2(float.MaxValue);
        Max = new Vector2(float.MinValue);
        for (var i = 0; i < n; i++)
        {
            var a = Points[i];
            var b = Points[(i + 1) % n];
            var e = b - a;
            var normal = new Vector2(e.Y, -e.X);
            var len = normal.Length();
            Normals[i] = len > 0 ? normal / len : Vector2.Zero;
            Min = Vector2.Min(Min, a);
            Max = Vector2.Max(Max, a);
        }
        Slanted.Clear();
        foreach (var normal in Normals)
        {
            if (MathF.Abs(normal.X) < 1e-6f || MathF.Abs(normal.Y) < 1e-6f)
            {
                continue;
            }
            var known = false;
            foreach (var k in Slanted)
            {
                known |= MathF.Abs((k.X * normal.Y) - (k.Y * normal.X)) < 1e-6f;
            }
            if (!known)
            {
                Slanted.Add(normal);
            }
        }
    }

    public bool Contains(Vector2 p)
    {
        for (var i = 0; i < Points.Length; i++)
        {
            if (Vector2.Dot(p - Points[i], Normals[i]) > 0)
            {
                return false;
            }
        }
        return true;
    }
}

/// <summary>
/// A box swept along a direction: where along the sweep it first overlaps a convex piece, by separating axes.
/// Overlap means penetration deeper than <see cref="Skin"/> on every axis, so boxes that only touch never
/// overlap: touching and moving away, or sliding along a face, is no hit; touching and moving in is a hit at 0.
/// </summary>
internal readonly struct BoxSweep
{
    /// <summary>How deep shapes must interpenetrate to count as overlapping, in world units.</summary>
    public const float Skin = 1e-4f;

    private readonly Vector2 centre;
    private readonly Vector2 half;
    private readonly Vector2 axisX;
    private readonly Vector2 axisY;

    private readonly Vector2 direction;
    private readonly bool upright;

    public BoxSweep(Vector2 centre, Vector2 size, float angleDegrees, Vector2 direction, float length)
    {
        this.centre = centre;
        half = Vector2.Abs(size) / 2f;
        var a = angleDegrees * MathF.PI / 180f;
        axisX = new Vector2(MathF.Cos(a), MathF.Sin(a));
        axisY = new Vector2(-axisX.Y, axisX.X);
        upright = angleDegrees % 90f == 0;
        if (upright)
        {
            // A quarter turn only swaps the sides.
            axisX = Vector2.UnitX;
            axisY = Vector2.UnitY;
            half = ((int)(angleDegrees / 90f) & 1) == 0 ? half : new Vector2(half.Y, half.X);
        }
        this.direction = direction;
        Length = length;
        var reachX = (half.X * MathF.Abs(axisX.X)) + (half.Y * MathF.Abs(axisY.X));
        var reachY = (half.X * MathF.Abs(axisX.Y)) + (half.Y * MathF.Abs(axisY.Y));
        var end = centre + (direction * length);
        Min = Vector2.Min(centre, end) - new Vector2(reachX, reachY);
        Max = Vector2.Max(centre, end) + new Vector2(reachX, reachY);
    }

    public float Length { get; }

    /// <summary>The bounds of the whole sweep.</summary>
    public Vector2 Min { get; }

    public Vector2 Max { get; }

    /// <summary>The distance along the sweep where the box first overlaps the piece, and the piece's face normal there; null when it never does.</summary>
    public (float Distance, Vector2 Normal)? Against(ConvexPiece piece)
    {
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var contact = float.NegativeInfinity;
        var normal = Vector2.Zero;
        if (upright)
        {
            // Along x and y the piece's bounds are its projection; only its slanted edges need their own axes.
            if (!Interval(centre.X - half.X, centre.X + half.X, piece.Min.X, piece.Max.X, direction.X, Vector2.UnitX, ref enter, ref exit, ref contact, ref normal)
                || !Interval(centre.Y - half.Y, centre.Y + half.Y, piece.Min.Y, piece.Max.Y, direction.Y, Vector2.UnitY, ref enter, ref exit, ref contact, ref normal))
            {
                return null;
            }
            foreach (var n in piece.Slanted)
            {
                if (!Axis(piece, n, ref enter, ref exit, ref contact, ref normal))
                {
                    return null;
                }
            }
        }
        else
        {
            if (!Axis(piece, axisX, ref enter, ref exit, ref contact, ref normal) || !Axis(piece, axisY, ref enter, ref exit, ref contact, ref normal))
            {
                return null;
            }
            foreach (var n in piece.Normals)
            {
                if (n != Vector2.Zero && !Axis(piece, n, ref enter, ref exit, ref contact, ref normal))
                {
                    return null;
                }
            }
        }
        if (enter >= exit || exit <= 0 || enter > Length)
        {
            return null;
        }
        return (Math.Clamp(contact, 0, Length), normal);
    }

    /// <summary>Narrows the overlap interval by one axis; false when the shapes never overlap along it.</summary>
    private bool Axis(ConvexPiece piece, Vector2 axis, ref float enter, ref float exit, ref float contact, ref Vector2 normal)
    {
        var c = Vector2.Dot(centre, axis);
        var r = (half.X * MathF.Abs(Vector2.Dot(axisX, axis))) + (half.Y * MathF.Abs(Vector2.Dot(axisY, axis)));
        var boxMin = c - r;
        var boxMax = c + r;
        var polyMin = float.MaxValue;
        var polyMax = float.MinValue;
        foreach (var p in piece.Points)
        {
            var d = Vector2.Dot(p, axis);
            polyMin = MathF.Min(polyMin, d);
            polyMax = MathF.Max(polyMax, d);
        }
        return Interval(boxMin, boxMax, polyMin, polyMax, Vector2.Dot(direction, axis), axis, ref enter, ref exit, ref contact, ref normal);
    }

    /// <summary>Narrows the overlap interval by the projections of the box and the piece on one axis.</summary>
    private static bool Interval(float boxMin, float boxMax, float polyMin, float polyMax, float v, Vector2 axis, ref float enter, ref float exit, ref float contact, ref Vector2 normal)
    {
        if (MathF.Abs(v) < 1e-9f)
        {
            return boxMin < polyMax - Skin && boxMax > polyMin + Skin;
        }
        // Overlap along the axis while boxMin + v t < polyMax - skin and boxMax + v t > polyMin + skin.
        float t0, t1, touch;
        if (v > 0)
        {
            t0 = (polyMin + Skin - boxMax) / v;
            t1 = (polyMax - Skin - boxMin) / v;
            touch = (polyMin - boxMax) / v;
        }
        else
        {
            t0 = (polyMax - Skin - boxMin) / v;
            t1 = (polyMin + Skin - boxMax) / v;
            touch = (polyMax - boxMin) / v;
        }
        if (t0 > enter)
        {
            enter = t0;
            contact = touch;
            normal = v > 0 ? -axis : axis;
        }
        exit = MathF.Min(exit, t1);
        return true;
    }
}

/// <summary>Splits a simple polygon into convex pieces: ear-clipped triangles, merged while the union stays convex.</summary>
internal static class ConvexDecomposition
{
    /// <summary>The convex pieces of the outline; a crossing outline falls back to the hull of what could not be cut.</summary>
    public static List<Vector2[]> Split(IReadOnlyList<Vector2> outline, out bool fellBack)
    {
        fellBack = false;
        var points = Clean(outline);
        var pieces = new List<Vector2[]>();
        if (points.Count < 3)
        {
            return pieces;
        }
        if (SignedArea(points) < 0)
        {
            points.Reverse();
        }
        if (Crosses(points))
        {
            // An outline that crosses itself has no inside to cut; its hull is the nearest shape it means.
            fellBack = true;
            pieces.Add(Hull(points).ToArray());
            return pieces;
        }
        if (IsConvex(points))
        {
            pieces.Add(points.ToArray());
            return pieces;
        }
        var triangles = new List<List<Vector2>>();
        var ring = new List<Vector2>(points);
        var guard = ring.Count * ring.Count;
        var i = 0;
        while (ring.Count > 3 && guard-- > 0)
        {
            var n = ring.Count;
            var a = ring[(i + n - 1) % n];
            var b = ring[i % n];
            var c = ring[(i + 1) % n];
            if (Cross(b - a, c - b) > 1e-6f && !AnyInside(ring, a, b, c))
            {
                triangles.Add(new List<Vector2> { a, b, c });
                ring.RemoveAt(i % n);
                i = Math.Max(0, (i % n) - 1);
                continue;
            }
            i = (i + 1) % n;
        }
        if (ring.Count > 3)
        {
            // No ear left: the outline crosses itself. Its rest becomes one convex hull.
            fellBack = true;
            triangles.Add(Hull(ring));
        }
        else if (ring.Count == 3 && Math.Abs(SignedArea(ring)) > 1e-6f)
        {
            triangles.Add(ring);
        }
        Merge(triangles);
        foreach (var t in triangles)
        {
            pieces.Add(t.ToArray());
        }
        return pieces;
    }

    private static List<Vector2> Clean(IReadOnlyList<Vector2> outline)
    {
        var list = new List<Vector2>();
        foreach (var p in outline)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                continue;
            }
            if (list.Count == 0 || Vector2.DistanceSquared(list[^1], p) > 1e-10f)
            {
                list.Add(p);
            }
        }
        if (list.Count > 1 && Vector2.DistanceSquared(list[0], list[^1]) <= 1e-10f)
        {
            list.RemoveAt(list.Count - 1);
        }
        // Points on a straight edge add nothing but slivers to the pieces.
        for (var k = 0; list.Count >= 3 && k < list.Count;)
        {
            var n = list.Count;
            var a = list[(k + n - 1) % n];
            var b = list[k];
            var c = list[(k + 1) % n];
            if (MathF.Abs(Cross(b - a, c - b)) <= 1e-6f * MathF.Max(1, (b - a).Length() * (c - b).Length()))
            {
                list.RemoveAt(k);
                k = Math.Max(0, k - 1);
            }
            else
            {
                k++;
            }
        }
        return list;
    }

    /// <summary>Joins pieces that share an edge while the union stays convex.</summary>
    private static void Merge(List<List<Vector2>> pieces)
    {
        var merged = true;
        while (merged)
        {
            merged = false;
            for (var a = 0; a < pieces.Count && !merged; a++)
            {
                for (var b = a + 1; b < pieces.Count && !merged; b++)
                {
                    var union = Join(pieces[a], pieces[b]);
                    if (union != null && IsConvex(union))
                    {
                        pieces[a] = union;
                        pieces.RemoveAt(b);
                        merged = true;
                    }
                }
            }
        }
    }

    /// <summary>Two counter-clockwise pieces joined along an edge they share in opposite directions; null when they share none.</summary>
    private static List<Vector2>? Join(List<Vector2> p, List<Vector2> q)
    {
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            for (var j = 0; j < q.Count; j++)
            {
                if (q[j] == b && q[(j + 1) % q.Count] == a)
                {
                    var result = new List<Vector2>();
                    for (var k = 0; k < p.Count; k++)
                    {
                        result.Add(p[(i + 1 + k) % p.Count]);
                    }
                    // result runs b ... a; q continues from a back to b.
                    for (var k = 2; k < q.Count; k++)
                    {
                        result.Add(q[(j + k) % q.Count]);
                    }
                    return result;
                }
            }
        }
        return null;
    }

    private static bool Crosses(List<Vector2> points)
    {
        var n = points.Count;
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            for (var j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1)
                {
                    continue;
                }
                var c = points[j];
                var d = points[(j + 1) % n];
                var d1 = Cross(b - a, c - a);
                var d2 = Cross(b - a, d - a);
                var d3 = Cross(d - c, a - c);
                var d4 = Cross(d - c, b - c);
                if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0)))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool AnyInside(List<Vector2> ring, Vector2 a, Vector2 b, Vector2 c)
    {
        foreach (var p in ring)
        {
            if (p == a || p == b || p == c)
            {
                continue;
            }
            if (Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0)
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsConvex(List<Vector2> points)
    {
        var n = points.Count;
        for (var i = 0; i < n; i++)
        {
            if (Cross(points[(i + 1) % n] - points[i], points[(i + 2) % n] - points[(i + 1) % n]) < -1e-6f)
            {
                return false;
            }
        }
        return true;
    }

    private static List<Vector2> Hull(List<Vector2> points)
    {
        var sorted = new List<Vector2>(points);
        sorted.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new List<Vector2>();
        for (var pass = 0; pass < 2; pass++)
        {
            var start = hull.Count;
            foreach (var p in sorted)
            {
                while (hull.Count >= start + 2 && Cross(hull[^1] - hull[^2], p - hull[^2]) <= 0)
                {
                    hull.RemoveAt(hull.Count - 1);
                }
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
            sorted.Reverse();
        }
        return hull;
    }

    private static float SignedArea(List<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            sum += Cross(points[i], points[(i + 1) % points.Count]);
        }
        return sum / 2f;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
