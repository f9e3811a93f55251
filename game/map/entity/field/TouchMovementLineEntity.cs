/*
 * Lays a route out as small mesh blocks and animates a light along them through vertex colours.
 * Init creates the meshes and lists, so it must come before ShowLine, which does nothing without
 * them. ShowLine places the blocks cell by cell, has TouchMovementLineFootprint build the bands,
 * adds a tip block and resets the light, which UpdateEntity then moves until HideLine or Destroy.
 * Blocks are stored in route order with four vertices each, so block b owns the vertices and
 * colours from 4b to 4b + 3, and the light, the trail range and the corner lookups rely on that.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;

namespace Vesk.Entity.Field;

/// <summary>
/// The planned route of the tap mode as a glowing pixel line: blocks two units thick through the route's cells,
/// laid on two coloured bands, with a light that runs from the player to the destination and leaves a fading
/// trail. The meshes are built only when a route is shown; each frame writes only the line's colours.
/// </summary>
public class TouchMovementLineEntity : FieldEntity
{
    public const int LineDotVertexNum = 4;
    public const int LineDotIndicesNum = 6;
    public const int PixelPerUnit = 6;
    public const int UnitPerBlock = 2;
    public const int BlockPerCell = 8;
    /// <summary>
    /// Alpha out of 255 for the first block, growing by the same amount per block over the first
    /// three: 51, 102 and 153 give 0.2, 0.4 and 0.6, and later blocks get the full 1.
    /// </summary>
    public const int StartFadeAlpha = 51;
    public const int StartFadeAlphaUnitNum = 3;

    /// <summary>Every block's colour at rest: the light's colour, transparent.</summary>
    public static readonly Color LineDefaultColor = new(0.30588236f, 1f, 1f, 0f);

    /// <summary>
    /// Side of a map cell in world units. Its edges lie 8 from its centre, so one-unit blocks have
    /// their centres from -7.5 to 7.5.
    /// </summary>
    private const float Cell = 16f;

    public Material? lineMaterial { get; set; }

    public MeshFilter? lineMeshFilter { get; set; }

    public MeshRenderer? lineMeshRenderer { get; set; }

    public Transform? lineBgParent { get; set; }

    /// <summary>Speed of the light in blocks a second.</summary>
    public float dotPerSeconds { get; set; } = 80f;

    /// <summary>Seconds of darkness between two passes of the light.</summary>
    public float lineFlowNextFireInterval { get; set; } = 0.5f;

    /// <summary>The fall of a lit block's alpha a second.</summary>
    public float lineFadeSpeed { get; set; } = 2.5f;

    /// <summary>
    /// Ordered from narrow to wide, because a later entry is sorted further down. Init makes one
    /// object per entry and ShowLine fills them by the same index.
    /// </summary>
    public TouchMovementBgStructure[] lineBgStructure { get; set; } =
    {
        new(2, new Color(0f, 0.047058824f, 1f, 0.5019608f)),
        new(4, new Color(0.9411765f, 0.9411765f, 0.9411765f, 0.4f)),
    };

    private float lineLightMoveDuration;
    private bool isShowing;
    /// <summary>
    /// The number of blocks already lit in this pass, and so also the index of the next block to
    /// light.
    /// </summary>
    private int lineLightTipIndex;
    /// <summary>
    /// Runs from 0 to lineLightMoveDuration during a pass and is negative during the dark interval
    /// between passes.
    /// </summary>
    private float lineLightMoveElapsedTime;
    private Mesh? lineMesh;
    private List<Vector3>? lineVertices;
    private List<int>? lineIndices;
    private List<Color>? lineColorList;
    /// <summary>
    /// The float colours are the working values, so a small fall in one frame is not lost to byte
    /// rounding. lineColors32 holds the same colours as bytes for the mesh, and both must be
    /// written together.
    /// </summary>
    private Color[] lineColors = Array.Empty<Color>();
    private Color32[] lineColors32 = Array.Empty<Color32>();

    // The blocks from litFrom to litTo (exclusive) may be brighter than at rest: the light's trail.
    private int litFrom;
    private int litTo;
    private List<Mesh>? lineBgMeshList;

    /// <summary>Run once when the light reaches the end of the line, then dropped.</summary>
    public Action? ReachTheTipCallback { get; set; }

    public bool IsShowing => isShowing;

    public int LineLightTipIndex => lineLightTipIndex;

    public float LineLightMoveDuration => lineLightMoveDuration;

    public float LineLightMoveElapsedTime => lineLightMoveElapsedTime;

    /// <summary>The number of blocks shown, the tip included.</summary>
    public int BlockCount => lineMesh == null ? 0 : lineMesh.vertexCount / LineDotVertexNum;

    public Mesh? LineMesh => lineMesh;

    public IReadOnlyList<Mesh> BgMeshes => lineBgMeshList ?? (IReadOnlyList<Mesh>)Array.Empty<Mesh>();

    /// <summary>The line's vertex colours as the light leaves them.</summary>
    public IReadOnlyList<Color> LineColors => lineColors;

    /// <summary>The line's mesh and renderer, and one object a band under the bands' parent, each with its own copy of the material.</summary>
    public void Init()
    {
        lineMesh = new Mesh { name = "TouchMovementLine" };
        if (lineMeshFilter != null)
        {
            lineMeshFilter.mesh = lineMesh;
        }
        if (lineMeshRenderer != null && lineMaterial != null)
        {
            lineMeshRenderer.sharedMaterial = new Material(lineMaterial);
        }
        lineBgMeshList = new List<Mesh>();
        for (var i = 0; i < lineBgStructure.Length; i++)
        {
            var band = new SceneObject("LineBg_" + i);
            band.transform.SetParent(lineBgParent ?? transform, false);
            band.layer = gameObject.layer;
            var mesh = new Mesh { name = "LineBg_" + i };
            band.AddComponent<MeshFilter>().mesh = mesh;
            var renderer = band.AddComponent<MeshRenderer>();
            if (lineMaterial != null)
            {
                renderer.sharedMaterial = new Material(lineMaterial);
            }
            // The wider band lies under the narrower one, both under the line.
            renderer.sortingOrder = (lineMeshRenderer?.sortingOrder ?? 0) - 1 - i;
            lineBgMeshList.Add(mesh);
        }
        lineVertices = new List<Vector3>();
        lineIndices = new List<int>();
        lineColorList = new List<Color>();
        isShowing = false;
    }

    /// <summary>Builds and shows the line through the route's positions (world units); fewer than two positions change nothing.</summary>
    public void ShowLine(IReadOnlyList<Vector3>? positions)
    {
        if (positions == null || positions.Count < 2 || lineMesh == null || lineVertices == null || lineIndices == null || lineColorList == null)
        {
            return;
        }
        ClearMeshes();
        lineVertices.Clear();
        lineIndices.Clear();
        lineColorList.Clear();
        var n = positions.Count;
        // The first and last cells get no blocks of their own, so the line runs from the edge of
        // the first cell to the edge of the last. A route of two positions has no interior cell
        // and shows nothing.
        for (var i = 1; i < n - 1; i++)
        {
            CreateDotInCell(Flat(positions[i]), Flat(positions[i - 1]), Flat(positions[i + 1]));
        }
        var blocks = lineVertices.Count / LineDotVertexNum;
        if (blocks > 0)
        {
            // The bands are built before the tip is added, so the tip block is not yet in
            // lineVertices when they take their shape from it.
            var footprint = new TouchMovementLineFootprint(lineVertices, Flat(positions[0]), Flat(positions[1]), Flat(positions[n - 2]), Flat(positions[n - 1]), TurnCorners(positions));
            for (var i = 0; i < lineBgStructure.Length && lineBgMeshList != null && i < lineBgMeshList.Count; i++)
            {
                footprint.BuildBand(i, lineBgStructure[i], lineBgMeshList[i]);
            }
            var last = BlockCentre(blocks - 1);
            // The difference between neighbouring cells is 16 units along an axis, so dividing by
            // the cell size moves the tip one unit past the last block. The tip lies across the
            // direction of travel, two units wide and one long.
            var step = (Flat(positions[n - 1]) - Flat(positions[n - 2])) / Cell;
            var vertical = positions[n - 1].X == positions[n - 2].X;
            CreateBlockVertex(last + step, vertical ? 2 : 1, vertical ? 1 : 2);
        }
        var count = lineVertices.Count;
        lineColors = lineColorList.ToArray();
        lineColors32 = new Color32[count];
        for (var i = 0; i < count; i++)
        {
            lineColors32[i] = lineColors[i];
        }
        lineMesh.vertices = lineVertices.ToArray();
        lineMesh.triangles = lineIndices.ToArray();
        lineMesh.uv = new Vector2[count];
        lineMesh.colors32 = lineColors32;
        // The new colours are at rest, so the lit range starts empty. ReachTheTipCallback is left
        // alone, so one set before this call still runs.
        lineLightTipIndex = 0;
        lineLightMoveElapsedTime = 0;
        litFrom = 0;
        litTo = 0;
        // Counts the steps between blocks, not the blocks. One straight interior cell gives 16
        // blocks and the tip, 17 in all, so the pass takes 16 / 80 = 0.2 seconds.
        lineLightMoveDuration = Math.Max(0, (count - LineDotVertexNum) / LineDotVertexNum) / dotPerSeconds;
        isShowing = count > 0;
    }

    public void HideLine()
    {
        isShowing = false;
        lineLightTipIndex = 0;
        litFrom = 0;
        litTo = 0;
        ClearMeshes();
        // Hiding drops the callback without running it.
        ReachTheTipCallback = null;
    }

    public void Destroy()
    {
        // The meshes have to be cleared while the fields still refer to them. Afterwards ShowLine
        // and UpdateEntity return early until Init runs again.
        ClearMeshes();
        lineMesh = null;
        lineBgMeshList?.Clear();
        lineBgMeshList = null;
        lineVertices = null;
        lineIndices = null;
        lineColorList = null;
        lineColors = Array.Empty<Color>();
        lineColors32 = Array.Empty<Color32>();
        isShowing = false;
    }

    /// <summary>The light: the trail fades, and the blocks the light passed this frame light up along their path.
    /// Only the blocks of the trail (those not at rest) are visited and written back.</summary>
    public override void UpdateEntity()
    {
        base.UpdateEntity();
        if (!isShowing || lineMesh == null)
        {
            return;
        }
        var dt = Time.deltaTime;
        var d = LineDefaultColor;
        // At the default speed a frame of 0.02 seconds takes 0.05 off the alpha, so a fully lit
        // block is dark after 0.4 seconds, in which the light covers 32 blocks.
        var fall = dt * lineFadeSpeed;
        var changed = litTo > litFrom;
        // The bounds start swapped, so the first block still lit sets both, and if none is left
        // the range falls back to empty.
        var from = litTo;
        var to = litFrom;
        for (var b = litFrom; b < litTo; b++)
        {
            var still = false;
            for (var k = b * LineDotVertexNum; k < (b + 1) * LineDotVertexNum; k++)
            {
                var c = lineColors[k];
                if (c.a != d.a)
                {
                    c = c with { a = MathF.Max(d.a, c.a - fall) };
                    lineColors[k] = c;
                    lineColors32[k] = c;
                    still |= c.a != d.a;
                }
            }
            if (still)
            {
                from = Math.Min(from, b);
                to = Math.Max(to, b + 1);
            }
        }
        (litFrom, litTo) = to > from ? (from, to) : (0, 0);
        lineLightMoveElapsedTime += dt;
        // While the time is not above zero the light rests, but the trail has already faded above
        // and must still be passed to the mesh.
        if (lineLightMoveElapsedTime <= 0)
        {
            if (changed)
            {
                lineMesh.MarkColorsChanged();
            }
            return;
        }
        lineLightMoveElapsedTime = MathF.Min(lineLightMoveElapsedTime, lineLightMoveDuration);
        // A line of a single block has no duration, so it counts as finished at once and the
        // division by zero is avoided.
        var u = lineLightMoveDuration <= 0 ? 1f : lineLightMoveElapsedTime / lineLightMoveDuration;
        var blocks = lineColors.Length / LineDotVertexNum;
        var old = lineLightTipIndex;
        // With 17 blocks and half the time gone this gives 8, so blocks 0 to 7 are lit. A long
        // frame may pass several blocks, and the loop below lights each of them. At the end it
        // equals the block count.
        var next = Math.Min(blocks, (int)(u * blocks));
        lineLightTipIndex = next;
        var m = next - old;
        for (var j = 0; j < m; j++)
        {
            // Lighting comes after the fade, so new blocks do not lose a full frame's fall;
            // LightBlock applies their share itself.
            LightBlock(old + j, j, m, fall);
        }
        if (m > 0)
        {
            (litFrom, litTo) = litTo > litFrom ? (Math.Min(litFrom, old), Math.Max(litTo, next)) : (old, next);
            changed = true;
        }
        if (changed)
        {
            lineMesh.MarkColorsChanged();
        }
        if (u >= 1)
        {
            // The next pass is set up and the callback cleared before it is invoked, so a callback
            // that shows another line, hides this one or sets a new callback is not overwritten
            // afterwards.
            lineLightTipIndex = 0;
            lineLightMoveElapsedTime = -lineFlowNextFireInterval;
            var callback = ReachTheTipCallback;
            ReachTheTipCallback = null;
            callback?.Invoke();
        }
    }

    /// <summary>
    /// Left empty, as is the fixed update below, so the base class's work in these two passes is
    /// not run for the line.
    /// </summary>
    public override void LateUpdateEntity()
    {
    }

    public override void FixedUpdateEntity()
    {
    }

    /// <summary>A block's four corners get fractions of this frame's light by their place along the path through it.</summary>
    private void LightBlock(int block, int j, int m, float fall)
    {
        var blocks = lineColors.Length / LineDotVertexNum;
        var centre = BlockCentre(block);
        // The direction in which the path leaves the block, each axis reduced to -1, 0 or 1. The
        // last block has no successor and reuses its incoming direction; a lone block takes the
        // right.
        var next = block + 1 < blocks ? Sign(BlockCentre(block + 1) - centre) : block > 0 ? Sign(centre - BlockCentre(block - 1)) : Vector2.UnitX;
        var previous = block > 0 ? Sign(centre - BlockCentre(block - 1)) : next;
        Span<float> leave = stackalloc float[4];
        Span<float> enter = stackalloc float[4];
        var maxLeave = float.MinValue;
        var minEnter = float.MaxValue;
        var first = block * LineDotVertexNum;
        for (var k = 0; k < LineDotVertexNum; k++)
        {
            var corner = lineMesh!.vertices[first + k];
            var offset = new Vector2(corner.X, corner.Y) - centre;
            // Projecting a corner on the two directions shows how far forward it lies: the largest
            // leave value marks the front corners, the smallest enter value the back ones. In a
            // turn from right to up, both upper corners are front, the lower left is back and the
            // lower right lies between.
            leave[k] = Vector2.Dot(offset, next);
            enter[k] = Vector2.Dot(offset, previous);
            maxLeave = MathF.Max(maxLeave, leave[k]);
            minEnter = MathF.Min(minEnter, enter[k]);
        }
        var d = LineDefaultColor;
        var dim = block < StartFadeAlphaUnitNum ? StartFadeAlpha * (block + 1) / 255f : 1f;
        for (var k = 0; k < LineDotVertexNum; k++)
        {
            float fraction;
            if (leave[k] >= maxLeave - 1e-4f)
            {
                fraction = (float)j / m;
            }
            else if (enter[k] <= minEnter + 1e-4f)
            {
                fraction = (j - 1f) / m;
            }
            else
            {
                fraction = (j - 0.5f) / m;
            }
            // The back corners of the frame's first block come out below zero and are held at 0.
            fraction = Math.Clamp(fraction, 0, 1);
            // Corners the light passed earlier in the frame have already lost part of the fall.
            // With a fall of 0.04 and two blocks this frame, the second block's front gets 0.98
            // and its back 0.96, before the dimming at the start.
            var alpha = ((1 - fall) + (fall * fraction)) * dim;
            var lit = new Color(d.r, d.g, d.b, alpha);
            lineColors[first + k] = lit;
            lineColors32[first + k] = lit;
        }
    }

    private void ClearMeshes()
    {
        lineMesh?.Clear();
        if (lineBgMeshList != null)
        {
            foreach (var mesh in lineBgMeshList)
            {
                mesh.Clear();
            }
        }
    }

    private Vector2 BlockCentre(int block)
    {
        // ShowLine asks for the last centre before the mesh has its vertices, so the list is read
        // first and the mesh only when the list is too short.
        var vertices = lineVertices != null && lineVertices.Count >= (block + 1) * LineDotVertexNum ? lineVertices : null;
        Vector3 a, b;
        if (vertices != null)
        {
            // Vertices 0 and 3 are the upper left and lower right corners, so their midpoint is
            // the centre.
            a = vertices[block * LineDotVertexNum];
            b = vertices[(block * LineDotVertexNum) + 3];
        }
        else
        {
            a = lineMesh!.vertices[block * LineDotVertexNum];
            b = lineMesh.vertices[(block * LineDotVertexNum) + 3];
        }
        return new Vector2((a.X + b.X) / 2, (a.Y + b.Y) / 2);
    }

    /// <summary>A block of h by v units centred on the point: four vertices, two triangles, the rest colour.</summary>
    private void CreateBlockVertex(Vector2 centre, float h, float v)
    {
        // The order is upper left, upper right, lower left, lower right. BlockCentre depends on
        // it, and both triangles wind the same way.
        var start = lineVertices!.Count;
        lineVertices.Add(new Vector3(centre.X - (h / 2), centre.Y + (v / 2), 0));
        lineVertices.Add(new Vector3(centre.X + (h / 2), centre.Y + (v / 2), 0));
        lineVertices.Add(new Vector3(centre.X - (h / 2), centre.Y - (v / 2), 0));
        lineVertices.Add(new Vector3(centre.X + (h / 2), centre.Y - (v / 2), 0));
        lineIndices!.Add(start);
        lineIndices.Add(start + 1);
        lineIndices.Add(start + 2);
        lineIndices.Add(start + 1);
        lineIndices.Add(start + 3);
        lineIndices.Add(start + 2);
        for (var k = 0; k < LineDotVertexNum; k++)
        {
            lineColorList!.Add(LineDefaultColor);
        }
    }

    private void Run(float x0, float y0, float dx, float dy, int from, int to, float h, float v)
    {
        // Both ends are included, so 0 to 15 makes 16 blocks.
        for (var k = from; k <= to; k++)
        {
            CreateBlockVertex(new Vector2(x0 + (dx * k), y0 + (dy * k)), h, v);
        }
    }

    /// <summary>The blocks of one interior cell P between the previous cell A and the next B, from the edge shared with A to the edge shared with B.</summary>
    private void CreateDotInCell(Vector2 p, Vector2 a, Vector2 b)
    {
        float px = p.X, py = p.Y;
        // bs and v are the horizontal and vertical direction towards B, and h is the horizontal
        // direction of travel coming from A. Each is -1 when the coordinates are equal, so the
        // branches below use only those that have a meaning there.
        var bs = b.X > px ? 1f : -1f;
        var v = b.Y > py ? 1f : -1f;
        var h = a.X < px ? 1f : -1f;
        var up = py > a.Y;
        var aRow = a.Y == py;
        var aColumn = a.X == px;
        var bRow = b.Y == py;
        var bColumn = b.X == px;
        if (aRow)
        {
            if (bRow)
            {
                Run(px - (7.5f * bs), py, bs, 0, 0, 15, 1, 2);
            }
            else if (bColumn)
            {
                // Seven blocks end one unit before the centre, a square of two by two fills the
                // corner, and seven more lead out to the edge.
                Run(px - (7.5f * h), py, h, 0, 0, 6, 1, 2);
                CreateBlockVertex(p, 2, 2);
                Run(px, py + (v * 1.5f), 0, v, 0, 6, 2, 1);
            }
            else if (v > 0)
            {
                Run(px - (7.5f * h), py, h, 0, 0, 6, 1, 2);
                CreateBlockVertex(new Vector2(px - (0.5f * h), py), 1, 2);
                // A diagonal leaves upwards at 8 above the centre but downwards at 7 below it,
                // because diagonal blocks sit half a unit high. The upward run therefore has eight
                // steps, and the downward one below has seven after an extra flat block.
                Run(px + (0.5f * h), py + 1, h, 1, 0, 7, 1, 2);
            }
            else
            {
                Run(px - (7.5f * h), py, h, 0, 0, 6, 1, 2);
                CreateBlockVertex(new Vector2(px - (0.5f * h), py), 1, 2);
                CreateBlockVertex(new Vector2(px + (0.5f * h), py), 1, 2);
                Run(px + (1.5f * h), py - 1, h, -1, 0, 6, 1, 2);
            }
        }
        else if (aColumn)
        {
            var u = up ? 1f : -1f;
            if (bColumn)
            {
                Run(px, py - (7.5f * v), 0, v, 0, 15, 2, 1);
            }
            else if (bRow)
            {
                Run(px, py - (7.5f * u), 0, u, 0, 6, 2, 1);
                CreateBlockVertex(p, 2, 2);
                Run(px + (bs * 1.5f), py, bs, 0, 0, 6, 1, 2);
            }
            else if (up)
            {
                Run(px, py - 7.5f, 0, 1, 0, 7, 2, 1);
                // The small square fills the unit just above the centre line. The run from below
                // needs eight blocks to reach it, the run from above only seven.
                CreateBlockVertex(new Vector2(px - (0.5f * bs), py + 0.5f), 1, 1);
                Run(px + (bs * 0.5f), py + 1, bs, 1, 0, 7, 1, 2);
            }
            else
            {
                Run(px, py + 7.5f, 0, -1, 0, 6, 2, 1);
                CreateBlockVertex(new Vector2(px - (0.5f * bs), py + 0.5f), 1, 1);
                Run(px + (bs * 0.5f), py, bs, -1, 0, 7, 1, 2);
            }
        }
        else if (!bRow && !bColumn)
        {
            // Diagonal blocks are two units tall, so the added 0.5 puts their upper and lower
            // edges on whole units. The diagonal runs of the other branches meet this offset at
            // the cell's edge.
            Run(px - (7.5f * bs), py - (7.5f * v) + 0.5f, bs, v, 0, 15, 1, 2);
        }
        else if (bRow)
        {
            if (up)
            {
                Run(px - (7.5f * bs), py - 7, bs, 1, 0, 6, 1, 2);
                Run(px - (7.5f * bs), py, bs, 0, 7, 15, 1, 2);
            }
            else
            {
                Run(px - (7.5f * bs), py + 8, bs, -1, 0, 7, 1, 2);
                Run(px - (7.5f * bs), py, bs, 0, 8, 15, 1, 2);
            }
        }
        else
        {
            Run(px - (7.5f * h), py - (7.5f * v) + 0.5f, h, v, 0, 7, 1, 2);
            CreateBlockVertex(new Vector2(px + (0.5f * h), py + 0.5f), 1, 1);
            // The filler square covers 0 to 1 above the centre. Going up, the column resumes at
            // 1.5 (-7.5 + 9); going down, at -0.5 (7.5 - 8).
            Run(px, py - (7.5f * v), 0, v, up ? 9 : 8, 15, 2, 1);
        }
    }

    /// <summary>The unit square outside each right-angle turn of the route (lower-left corners).</summary>
    private static List<(int X, int Y)> TurnCorners(IReadOnlyList<Vector3> positions)
    {
        var corners = new List<(int X, int Y)>();
        for (var i = 1; i < positions.Count - 1; i++)
        {
            var inward = Sign(Flat(positions[i]) - Flat(positions[i - 1]));
            var outward = Sign(Flat(positions[i + 1]) - Flat(positions[i]));
            var straightIn = inward.X == 0 || inward.Y == 0;
            var straightOut = outward.X == 0 || outward.Y == 0;
            // A zero dot product leaves out straight runs, and the two axis tests leave out
            // diagonals.
            if (straightIn && straightOut && Vector2.Dot(inward, outward) == 0)
            {
                // For a turn at (8, 8) from right to up, the offset (1.5, -1.5) gives (9.5, 6.5),
                // so the corner is (9, 6). That unit square touches the outer corner of the turn's
                // two by two block.
                var centre = Flat(positions[i]) + (1.5f * (inward - outward));
                corners.Add(((int)MathF.Floor(centre.X), (int)MathF.Floor(centre.Y)));
            }
        }
        return corners;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector2 Sign(Vector2 v) => new(MathF.Sign(v.X), MathF.Sign(v.Y));
}
