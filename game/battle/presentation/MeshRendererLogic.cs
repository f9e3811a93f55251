using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vesk.Battle;

/// <summary>A raster wave: the phase step per pixel row (radians), the displacement at the crest (pixels) and the phase advance a second.</summary>
public struct RasterStatus
{
    public float frequency;
    public Vector2 amplitude;
    public float speed;

    public RasterStatus(float frequency, Vector2 amplitude, float speed)
    {
        this.frequency = frequency;
        this.amplitude = amplitude;
        this.speed = speed;
    }
}

/// <summary>
/// The strip meshes bodies, shadows and the battle background are drawn on: one quad per pixel row, four
/// vertices a row (lower left, lower right, upper left, upper right) for rows 0 to height, so each row can slide
/// on its own. Pivots run from -1 to 1 per axis: (0, -1) stands the mesh on its bottom centre, (0, 0) centres it.
/// The builders that run every frame write into the array they are given when it is large enough.
/// </summary>
public static class MeshRendererLogic
{
    public static readonly Vector2 CharacterPivot = new(0, -1);

    public static readonly Vector2 BackgroundPivot = Vector2.Zero;

    public static int VertexCount(int height) => 4 * (Math.Max(0, height) + 1);

    /// <summary>Flat strips; halves of the width are whole pixels, so an odd width loses one (5 spans -2 to 2).</summary>
    public static Vector3[] CreateVertices(int width, int height, Vector2 pivot, Vector3[]? into = null) =>
        UpdateVertices(width, height, 0, 0, Vector2.Zero, pivot, into);

    /// <summary>Wave strips: row j slides by the amplitude times sin(startDegree + j × frequency).</summary>
    public static Vector3[] UpdateVertices(int width, int height, float startDegree, float frequency, Vector2 distortionFactor, Vector2 pivot, Vector3[]? into = null)
    {
        var v = Room(into, height);
        var (left, right, py) = Span(width, pivot);
        for (var j = 0; j <= height; j++)
        {
            var s = MathF.Sin(startDegree + (j * frequency));
            Row(v, j, left + (distortionFactor.X * s), right + (distortionFactor.X * s), j - (py * height) + (distortionFactor.Y * s));
        }
        return v;
    }

    /// <summary>Wave strips with no horizontal pivot, rows starting at row − height × pivot ratio.</summary>
    public static List<Vector3> CreateVertices(int width, int height, float startDegree, float frequency, Vector2 distortionFactor, float pivotRatio)
    {
        var list = new List<Vector3>(VertexCount(height));
        for (var j = 0; j <= height; j++)
        {
            var s = MathF.Sin(startDegree + (j * frequency));
            var dx = distortionFactor.X * s;
            var bottom = j - (height * pivotRatio) + (distortionFactor.Y * s);
            var left = (float)(-width / 2) + dx;
            var right = (float)(width / 2) + dx;
            list.Add(new Vector3(left, bottom, 0));
            list.Add(new Vector3(right, bottom, 0));
            list.Add(new Vector3(left, bottom + 1, 0));
            list.Add(new Vector3(right, bottom + 1, 0));
        }
        return list;
    }

    /// <summary>Sheared strips: row j moves right by t × power × j, t the clamped progress (reversed on request).</summary>
    public static Vector3[] CreateDiagonalVertices(int width, int height, Vector2 pivot, float animCurrentTime, float animEndTime, bool isReverse, float power, Vector3[]? into = null)
    {
        var t = animCurrentTime / animEndTime;
        t = float.IsNaN(t) ? 0 : Math.Clamp(t, 0, 1);
        if (isReverse)
        {
            t = 1 - t;
        }
        var v = Room(into, height);
        var (left, right, py) = Span(width, pivot);
        for (var j = 0; j <= height; j++)
        {
            var shift = t * power * j;
            Row(v, j, left + shift, right + shift, j - (py * height));
        }
        return v;
    }

    /// <summary>Cut strips: rows above height × cutValue slide by −range, the rest by +range; the halves are exact here.</summary>
    public static Vector3[] Cutting(int width, int height, float range, float cutValue, Vector2 pivot, Vector3[]? into = null)
    {
        var v = Room(into, height);
        var px = -pivot.X;
        var py = (pivot.Y + 1) / 2;
        var centre = width * 0.5f * px;
        for (var j = 0; j <= height; j++)
        {
            var shift = height * cutValue < j ? -range : range;
            Row(v, j, centre - (width * 0.5f) + shift, centre + (width * 0.5f) + shift, j - (py * height));
        }
        return v;
    }

    /// <summary>The main texture coordinates: u from 0 to 1, row i's v from i ÷ height to (i + 1) ÷ height.</summary>
    public static Vector2[] CreateUv(int width, int height) => Coordinates(height, 1f, 1f, 0);

    /// <summary>Pixel-true coordinates into a second texture: with weight = its height ÷ the sprite's, one sprite pixel is one texel.</summary>
    public static Vector2[] CreateUv(int width, int height, float weight, float scroll)
    {
        var w = weight == 0 ? 1 : weight;
        return Coordinates(height, (float)width / Math.Max(1, height) / w, 1f / w, scroll);
    }

    private static Vector2[] Coordinates(int height, float uEnd, float vScale, float scroll)
    {
        var h = (float)Math.Max(1, height);
        var uv = new Vector2[VertexCount(height)];
        for (var i = 0; i <= height; i++)
        {
            var v0 = (i / h * vScale) + scroll;
            var v1 = ((i + 1) / h * vScale) + scroll;
            uv[(i * 4) + 0] = new Vector2(0, v0);
            uv[(i * 4) + 1] = new Vector2(uEnd, v0);
            uv[(i * 4) + 2] = new Vector2(0, v1);
            uv[(i * 4) + 3] = new Vector2(uEnd, v1);
        }
        return uv;
    }

    /// <summary>Two triangles per row quad and per zero-area join between rows: 2 × height pairs.</summary>
    public static int[] CreateTrianges(int width, int height)
    {
        var count = 2 * Math.Max(0, height);
        var t = new int[count * 6];
        for (var k = 0; k < count; k++)
        {
            var a = 3 + (2 * k);
            t[(k * 6) + 0] = a - 2;
            t[(k * 6) + 1] = a - 3;
            t[(k * 6) + 2] = a - 1;
            t[(k * 6) + 3] = a - 2;
            t[(k * 6) + 4] = a - 1;
            t[(k * 6) + 5] = a;
        }
        return t;
    }

    private static (float Left, float Right, float Py) Span(int width, Vector2 pivot)
    {
        var px = -pivot.X;
        var py = (pivot.Y + 1) / 2;
        var centre = width * 0.5f * px;
        return (centre + (-width / 2), centre + (width / 2), py);
    }

    private static Vector3[] Room(Vector3[]? into, int height)
    {
        var n = VertexCount(height);
        return into != null && into.Length == n ? into : new Vector3[n];
    }

    private static void Row(Vector3[] v, int j, float left, float right, float bottom)
    {
        v[(j * 4) + 0] = new Vector3(left, bottom, 0);
        v[(j * 4) + 1] = new Vector3(right, bottom, 0);
        v[(j * 4) + 2] = new Vector3(left, bottom + 1, 0);
        v[(j * 4) + 3] = new Vector3(right, bottom + 1, 0);
    }
}
