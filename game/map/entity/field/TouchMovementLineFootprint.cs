using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;

namespace Vesk.Entity.Field;

/// <summary>
/// The unit squares the route line's bands cover, and their cutting into rectangles. Band 0 covers the line's own
/// squares; each wider band is a one-unit ring round the one inside it, with the square outside each right-angle
/// turn, nothing across the line's start or end, and a short continuation past the end of a final diagonal. The
/// squares next to the first three blocks are dimmed as those blocks are.
/// </summary>
internal sealed class TouchMovementLineFootprint
{
    private static readonly (int X, int Y)[] Sides = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    private readonly int blockCount;
    private readonly Vector2 start;
    private readonly Vector2 startDirection;
    private readonly Vector2 end;
    private readonly Vector2 endDirection;
    private readonly List<(int X, int Y)> turnCorners;

    /// <summary>The squares of the band built last, each with the first and the last block it lies next to.</summary>
    private Dictionary<(int X, int Y), (int First, int Last)> previous = new();

    public TouchMovementLineFootprint(IReadOnlyList<Vector3> blockVertices, Vector2 p0, Vector2 p1, Vector2 beforeLast, Vector2 last, List<(int X, int Y)> turnCorners)
    {
        blockCount = blockVertices.Count / TouchMovementLineEntity.LineDotVertexNum;
        start = p1;
        startDirection = Sign(p1 - p0);
        end = beforeLast;
        endDirection = Sign(last - beforeLast);
        this.turnCorners = turnCorners;
        for (var b = 0; b < blockCount; b++)
        {
            var tl = blockVertices[b * TouchMovementLineEntity.LineDotVertexNum];
            var br = blockVertices[(b * TouchMovementLineEntity.LineDotVertexNum) + 3];
            for (var x = (int)MathF.Round(tl.X); x < (int)MathF.Round(br.X); x++)
            {
                for (var y = (int)MathF.Round(br.Y); y < (int)MathF.Round(tl.Y); y++)
                {
                    LineSquares.TryAdd((x, y), b);
                }
            }
        }
    }

    /// <summary>The line's own squares (lower-left corners) with the block that covers each first.</summary>
    public Dictionary<(int X, int Y), int> LineSquares { get; } = new();

    /// <summary>Builds band <paramref name="index"/> (0 first, each after the one inside it) into its mesh.</summary>
    public void BuildBand(int index, TouchMovementBgStructure band, Mesh mesh)
    {
        var squares = new Dictionary<(int X, int Y), (int First, int Last)>();
        if (index == 0)
        {
            foreach (var (square, block) in LineSquares)
            {
                squares[square] = (block, block);
            }
        }
        else
        {
            foreach (var (square, blocks) in previous)
            {
                foreach (var (dx, dy) in Sides)
                {
                    var next = (square.X + dx, square.Y + dy);
                    if (previous.ContainsKey(next) || AcrossTheEnds(next))
                    {
                        continue;
                    }
                    squares[next] = squares.TryGetValue(next, out var known)
                        ? (Math.Min(known.First, blocks.First), Math.Max(known.Last, blocks.Last))
                        : blocks;
                }
            }
            // The ring round a right-angle turn also takes the square diagonally outside the joint.
            foreach (var corner in index == 1 ? turnCorners : new List<(int X, int Y)>())
            {
                if (!previous.ContainsKey(corner) && !squares.ContainsKey(corner))
                {
                    squares[corner] = BlocksNear(corner);
                }
            }
        }
        previous = new Dictionary<(int X, int Y), (int First, int Last)>(squares);
        ContinueFinalDiagonal(squares, band.size);
        Build(squares, band.color, mesh);
    }

    private (int First, int Last) BlocksNear((int X, int Y) square)
    {
        var first = int.MaxValue;
        var last = 0;
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                if (LineSquares.TryGetValue((square.X + dx, square.Y + dy), out var b))
                {
                    first = Math.Min(first, b);
                    last = Math.Max(last, b);
                }
            }
        }
        return first == int.MaxValue ? (blockCount - 1, blockCount - 1) : (first, last);
    }

    /// <summary>A final diagonal run: each side of the band goes on past the final block, a unit in x and y per step.</summary>
    private void ContinueFinalDiagonal(Dictionary<(int X, int Y), (int First, int Last)> squares, int size)
    {
        if (endDirection.X == 0 || endDirection.Y == 0 || blockCount == 0)
        {
            return;
        }
        var steps = endDirection.Y > 0 ? (size / 2) - 1 : size / 2;
        var lastBlock = blockCount - 1;
        var tails = new List<(int X, int Y)>();
        foreach (var (square, blocks) in squares)
        {
            if (blocks.Last == lastBlock)
            {
                tails.Add(square);
            }
        }
        for (var k = 1; k <= steps; k++)
        {
            foreach (var square in tails)
            {
                var moved = (square.X + (k * (int)endDirection.X), square.Y + (k * (int)endDirection.Y));
                if (!LineSquares.ContainsKey(moved))
                {
                    squares.TryAdd(moved, (lastBlock, lastBlock));
                }
            }
        }
    }

    /// <summary>A square lies behind the edge the line starts from, or beyond the edge where the tip goes.</summary>
    private bool AcrossTheEnds((int X, int Y) square)
    {
        var c = new Vector2(square.X + 0.5f, square.Y + 0.5f);
        return Beyond(c - start, -startDirection) || Beyond(c - end, endDirection);
    }

    private static bool Beyond(Vector2 offset, Vector2 direction) =>
        (direction.X != 0 && offset.X * direction.X > 8) || (direction.Y != 0 && offset.Y * direction.Y > 8);

    /// <summary>The squares as rectangles: runs along each row, then equal runs of consecutive rows joined, one colour per dimming.</summary>
    private void Build(Dictionary<(int X, int Y), (int First, int Last)> squares, Color color, Mesh mesh)
    {
        var rows = new SortedDictionary<int, List<(int X, int Dim)>>();
        foreach (var (square, blocks) in squares)
        {
            if (!rows.TryGetValue(square.Y, out var row))
            {
                rows[square.Y] = row = new List<(int X, int Dim)>();
            }
            row.Add((square.X, Math.Min(blocks.First, TouchMovementLineEntity.StartFadeAlphaUnitNum)));
        }
        var open = new Dictionary<(int X0, int X1, int Dim), (int Y0, int Y1)>();
        var done = new List<(int X0, int X1, int Y0, int Y1, int Dim)>();
        foreach (var (y, row) in rows)
        {
            row.Sort((a, b) => a.X.CompareTo(b.X));
            var runs = new List<(int X0, int X1, int Dim)>();
            foreach (var (x, dim) in row)
            {
                if (runs.Count > 0 && runs[^1].X1 == x - 1 && runs[^1].Dim == dim)
                {
                    runs[^1] = (runs[^1].X0, x, dim);
                }
                else
                {
                    runs.Add((x, x, dim));
                }
            }
            var still = new Dictionary<(int X0, int X1, int Dim), (int Y0, int Y1)>();
            foreach (var run in runs)
            {
                still[run] = open.TryGetValue(run, out var span) && span.Y1 == y - 1 ? (span.Y0, y) : (y, y);
            }
            foreach (var (run, span) in open)
            {
                if (!still.ContainsKey(run) || still[run].Y0 != span.Y0)
                {
                    done.Add((run.X0, run.X1, span.Y0, span.Y1, run.Dim));
                }
            }
            open = still;
        }
        foreach (var (run, span) in open)
        {
            done.Add((run.X0, run.X1, span.Y0, span.Y1, run.Dim));
        }
        var vertices = new Vector3[done.Count * 4];
        var colors = new Color32[done.Count * 4];
        var triangles = new int[done.Count * 6];
        for (var i = 0; i < done.Count; i++)
        {
            var (x0, x1, y0, y1, dim) = done[i];
            var v = i * 4;
            vertices[v] = new Vector3(x0, y1 + 1, 0);
            vertices[v + 1] = new Vector3(x1 + 1, y1 + 1, 0);
            vertices[v + 2] = new Vector3(x0, y0, 0);
            vertices[v + 3] = new Vector3(x1 + 1, y0, 0);
            var alpha = dim < TouchMovementLineEntity.StartFadeAlphaUnitNum ? color.a * TouchMovementLineEntity.StartFadeAlpha * (dim + 1) / 255f : color.a;
            Color32 c = color with { a = alpha };
            colors[v] = c;
            colors[v + 1] = c;
            colors[v + 2] = c;
            colors[v + 3] = c;
            var t = i * 6;
            triangles[t] = v;
            triangles[t + 1] = v + 1;
            triangles[t + 2] = v + 2;
            triangles[t + 3] = v + 1;
            triangles[t + 4] = v + 3;
            triangles[t + 5] = v + 2;
        }
        mesh.vertices = vertices;
        mesh.triangles = triangles;
        mesh.uv = new Vector2[vertices.Length];
        mesh.colors32 = colors;
    }

    private static Vector2 Sign(Vector2 v) => new(MathF.Sign(v.X), MathF.Sign(v.Y));
}
