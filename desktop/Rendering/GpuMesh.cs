using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Raylib_cs;
using HostMesh = Host.Rendering.Mesh;

namespace Tevik.Desktop.Rendering;

/// <summary>
/// A mesh's copy on the GPU: positions, texture coordinates, colours and 32-bit indices in buffers of their own,
/// each sent again only when its part of the mesh changed (a tile window that only moves its texture coordinates
/// sends those alone). Indices outside the vertices become empty triangles instead of reading past the buffers.
/// A flat mesh is drawn by runs of its triangles in their own order, those of a block of triangles wholly outside
/// the viewport left out (a tile window larger than the view hands the rasteriser only what can be seen). For a
/// program that discards every fragment of negative u, the triangles whose corners all have a negative u (a tile
/// window's empty cells) are left out too: the index buffer holds, after the mesh's own list, the list without them.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int FloatType = 0x1406;
    private const int UnsignedByteType = 0x1401;

    /// <summary>Where programs read the second set ("vertexTexCoord2") and the third ("layout(location = 6) in vec2 vertexTexCoord3").</summary>
    private const int SecondUvLocation = 5;
    private const int ThirdUvLocation = 6;

    private uint vao;
    private uint positions;
    private uint uvs;
    private uint uvs2;
    private uint uvs3;
    private uint colors;
    private uint indices;
    private int vertexCapacity;
    private int indexCapacity;
    private int verticesVersion = -1;
    private int uvVersion = -1;
    private int uv2Version = -1;
    private int uv3Version = -1;
    private int colorsVersion = -1;
    private int trianglesVersion = -1;
    private int checkedVertexCount = -1;
    private bool uvFlipped;

    // What a part is written into on its way to the GPU, shared by every mesh (only the drawing thread sends): grown
    // to the largest mesh once, so a new map's meshes take no memory of their own for it.
    private static float[] positionScratch = Array.Empty<float>();
    private static float[] uvScratch = Array.Empty<float>();
    private static byte[] colorScratch = Array.Empty<byte>();
    private static uint[] indexScratch = Array.Empty<uint>();

    /// <summary>Triangles in a block whose bounds decide whether it is drawn.</summary>
    internal const int BlockTriangles = 32;

    // Block lists of each power-of-two length from 16 to 1024, made ahead (at the start and on frames that show
    // nothing, MakeSpareBlocks) for the meshes whose blocks outgrow theirs: a mesh first drawn on a shown frame (an
    // encounter's, a battle's) takes one instead of allocating it there. Only the drawing thread draws.
    private const int FewestBlocks = 16;
    private const int MostSpareBlocks = 1024;
    private static readonly Stack<Vector4[]>[] spareBlocks = SpareBlockStacks();

    // Each block's bounds in the mesh's own units (x min, y min, x max, y max), made when positions or indices change;
    // a count of -1 when the list had no room for them on a frame that showed something: the mesh is drawn whole
    // (the same pixels) until a frame that shows nothing gives it the room (MakeWantedRoom).
    private Vector4[] blocks = Array.Empty<Vector4>();
    private int blockCount;
    private int blocksWanted;
    private int blocksVertices = -1;
    private int blocksTriangles = -1;

    // The same of the list without the triangles of negative u, which starts at indexCapacity in the index buffer.
    private Vector4[] filledBlocks = Array.Empty<Vector4>();
    private int filledBlockCount;
    private int filledBlocksWanted;
    private int filledCount;
    private int filledVertices = -1;
    private int filledTriangles = -1;
    private int filledUv = -1;

    public int IndexCount { get; private set; }

    /// <summary>Triangles the last <see cref="Draw(Matrix3x2, float, float)"/> handed over.</summary>
    public int LastTriangles { get; private set; }

    /// <summary>Parts sent to the GPU by the last <see cref="Sync"/>, for tests of what a frame uploads.</summary>
    public int LastUploads { get; private set; }

    /// <summary>Whether the GPU copy is up to the mesh: a <see cref="Sync"/> now would send nothing.</summary>
    public bool IsCurrent(HostMesh mesh, bool flipV) =>
        vao != 0 && mesh.vertexCount <= vertexCapacity && mesh.triangles.Length <= indexCapacity && mesh.VerticesVersion == verticesVersion
        && mesh.UvVersion == uvVersion && flipV == uvFlipped && mesh.Uv2Version == uv2Version && mesh.Uv3Version == uv3Version
        && mesh.ColorsVersion == colorsVersion && mesh.TrianglesVersion == trianglesVersion && mesh.vertexCount == checkedVertexCount;

    /// <summary>Brings the GPU copy up to the mesh; <paramref name="flipV"/> turns v over (for a texture stored top row first).</summary>
    public void Sync(HostMesh mesh, bool flipV)
    {
        LastUploads = 0;
        var n = mesh.vertexCount;
        var tris = mesh.triangles;
        if (vao == 0 || n > vertexCapacity || tris.Length > indexCapacity)
        {
            Release();
            vertexCapacity = Math.Max(n, 4);
            indexCapacity = Math.Max(tris.Length, 6);
            Create();
            verticesVersion = uvVersion = uv2Version = uv3Version = colorsVersion = trianglesVersion = checkedVertexCount = -1;
            filledVertices = filledTriangles = filledUv = -1;
        }
        // The index buffer belongs to the vertex array bound while it is written: this one's.
        Rlgl.EnableVertexArray(vao);
        if (mesh.VerticesVersion != verticesVersion)
        {
            Grow(ref positionScratch, vertexCapacity * 3);
            var v = mesh.vertices;
            for (var i = 0; i < n; i++)
            {
                positionScratch[i * 3] = v[i].X;
                positionScratch[(i * 3) + 1] = v[i].Y;
                positionScratch[(i * 3) + 2] = v[i].Z;
            }
            fixed (float* p = positionScratch)
            {
                Rlgl.UpdateVertexBuffer(positions, p, n * 3 * sizeof(float), 0);
            }
            verticesVersion = mesh.VerticesVersion;
            LastUploads++;
        }
        if (mesh.UvVersion != uvVersion || flipV != uvFlipped)
        {
            Grow(ref uvScratch, vertexCapacity * 2);
            for (var i = 0; i < n; i++)
            {
                var uv = mesh.UvAt(i);
                uvScratch[i * 2] = uv.X;
                uvScratch[(i * 2) + 1] = flipV ? 1 - uv.Y : uv.Y;
            }
            fixed (float* p = uvScratch)
            {
                Rlgl.UpdateVertexBuffer(uvs, p, n * 2 * sizeof(float), 0);
            }
            uvVersion = mesh.UvVersion;
            uvFlipped = flipV;
            LastUploads++;
        }
        // The second and third sets go as they are: programs take them to their textures' texels themselves.
        if (mesh.Uv2Version != uv2Version)
        {
            Upload(mesh, uvs2, static (m, i) => m.Uv2At(i));
            uv2Version = mesh.Uv2Version;
        }
        if (mesh.Uv3Version != uv3Version)
        {
            Upload(mesh, uvs3, static (m, i) => m.Uv3At(i));
            uv3Version = mesh.Uv3Version;
        }
        if (mesh.ColorsVersion != colorsVersion)
        {
            Grow(ref colorScratch, vertexCapacity * 4);
            for (var i = 0; i < n; i++)
            {
                var c = mesh.ColorAt(i);
                colorScratch[i * 4] = c.r;
                colorScratch[(i * 4) + 1] = c.g;
                colorScratch[(i * 4) + 2] = c.b;
                colorScratch[(i * 4) + 3] = c.a;
            }
            fixed (byte* p = colorScratch)
            {
                Rlgl.UpdateVertexBuffer(colors, p, n * 4, 0);
            }
            colorsVersion = mesh.ColorsVersion;
            LastUploads++;
        }
        if (mesh.TrianglesVersion != trianglesVersion || n != checkedVertexCount)
        {
            var count = tris.Length - (tris.Length % 3);
            Grow(ref indexScratch, indexCapacity);
            for (var i = 0; i < count; i += 3)
            {
                var ok = (uint)tris[i] < (uint)n && (uint)tris[i + 1] < (uint)n && (uint)tris[i + 2] < (uint)n;
                indexScratch[i] = ok ? (uint)tris[i] : 0;
                indexScratch[i + 1] = ok ? (uint)tris[i + 1] : 0;
                indexScratch[i + 2] = ok ? (uint)tris[i + 2] : 0;
            }
            fixed (uint* p = indexScratch)
            {
                Rlgl.UpdateVertexBufferElements(indices, p, count * sizeof(uint), 0);
            }
            IndexCount = count;
            checkedVertexCount = n;
            trianglesVersion = mesh.TrianglesVersion;
            LastUploads++;
        }
        Rlgl.DisableVertexArray();
    }

    private void Upload(HostMesh mesh, uint buffer, Func<HostMesh, int, Vector2> at)
    {
        var n = mesh.vertexCount;
        Grow(ref uvScratch, vertexCapacity * 2);
        for (var i = 0; i < n; i++)
        {
            var uv = at(mesh, i);
            uvScratch[i * 2] = uv.X;
            uvScratch[(i * 2) + 1] = uv.Y;
        }
        fixed (float* p = uvScratch)
        {
            Rlgl.UpdateVertexBuffer(buffer, p, n * 2 * sizeof(float), 0);
        }
        LastUploads++;
    }

    /// <summary>Draws the triangles with whatever program and textures are bound.</summary>
    public void Draw()
    {
        if (IndexCount == 0 || Gl.DrawElements == null)
        {
            return;
        }
        Rlgl.EnableVertexArray(vao);
        Gl.DrawElements(Gl.Triangles, IndexCount, Gl.UnsignedInt, null);
        Rlgl.DisableVertexArray();
        LastTriangles = IndexCount / 3;
    }

    /// <summary>
    /// Draws the triangles of a flat mesh placed by <paramref name="toPixels"/> (pixels from the viewport's corner) in
    /// their order, leaving out each block whose bounds lie wholly outside the viewport: consecutive blocks drawn go
    /// in one call. Call after <see cref="Sync"/> of the same mesh.
    /// With <paramref name="skipNegativeU"/> (the program discards fragments of negative u) the triangles whose
    /// corners all have a negative u are not handed over either.
    /// </summary>
    public void Draw(HostMesh mesh, Matrix3x2 toPixels, float width, float height, bool skipNegativeU = false, bool mayGrow = true)
    {
        if (IndexCount == 0 || Gl.DrawElements == null)
        {
            return;
        }
        int indexCount, start, count;
        Vector4[] bounds;
        if (skipNegativeU)
        {
            MakeFilled(mesh, mayGrow);
            (indexCount, start, bounds, count) = (filledCount, indexCapacity, filledBlocks, filledBlockCount);
        }
        else
        {
            MakeBlocks(mesh, mayGrow);
            (indexCount, start, bounds, count) = (IndexCount, 0, blocks, blockCount);
        }
        Rlgl.EnableVertexArray(vao);
        if (count < 0)
        {
            // No room for its blocks yet: every triangle goes, in its order.
            Gl.DrawElements(Gl.Triangles, indexCount, Gl.UnsignedInt, (void*)(start * sizeof(uint)));
            Rlgl.DisableVertexArray();
            LastTriangles = indexCount / 3;
            return;
        }
        var drawn = 0;
        var runStart = -1;
        for (var b = 0; b <= count; b++)
        {
            var shown = b < count && Shown(bounds[b], toPixels, width, height);
            if (shown && runStart < 0)
            {
                runStart = b;
            }
            else if (!shown && runStart >= 0)
            {
                var first = runStart * BlockTriangles * 3;
                var n = Math.Min(indexCount, b * BlockTriangles * 3) - first;
                Gl.DrawElements(Gl.Triangles, n, Gl.UnsignedInt, (void*)((start + first) * sizeof(uint)));
                drawn += n / 3;
                runStart = -1;
            }
        }
        Rlgl.DisableVertexArray();
        LastTriangles = drawn;
    }

    /// <summary>
    /// Whether the blocks a flat mesh's draw leaves out by are made for its data as it stands (<paramref name="skipNegativeU"/>
    /// as the draw will take it): a draw now would make nothing.
    /// </summary>
    public bool HasBounds(bool skipNegativeU) => skipNegativeU
        ? filledVertices == verticesVersion && filledTriangles == trianglesVersion && filledUv == uvVersion
        : blocksVertices == verticesVersion && blocksTriangles == trianglesVersion;

    /// <summary>
    /// Makes ahead of a draw, after <see cref="Sync"/>, the blocks that draw leaves out by (and the list without the
    /// triangles of negative u); <paramref name="mayGrow"/> false on a frame that shows something, where a list too
    /// short for the blocks, with no spare one long enough, is not made anew.
    /// </summary>
    public void MakeBounds(HostMesh mesh, bool skipNegativeU, bool mayGrow = true)
    {
        if (IndexCount == 0)
        {
            return;
        }
        if (skipNegativeU)
        {
            MakeFilled(mesh, mayGrow);
        }
        else
        {
            MakeBlocks(mesh, mayGrow);
        }
    }

    /// <summary>Whether the mesh is drawn whole for want of room for its blocks, which <see cref="MakeWantedRoom"/> gives.</summary>
    public bool WantsRoom => blockCount < 0 || filledBlockCount < 0;

    /// <summary>On a frame that shows nothing: room for the blocks the mesh had none for; its next draw makes them.</summary>
    public void MakeWantedRoom()
    {
        if (blockCount < 0)
        {
            Room(ref blocks, blocksWanted);
            blockCount = 0;
            blocksVertices = blocksTriangles = -1;
        }
        if (filledBlockCount < 0)
        {
            Room(ref filledBlocks, filledBlocksWanted);
            filledBlockCount = 0;
            filledVertices = filledTriangles = filledUv = -1;
        }
    }

    /// <summary>On a frame that shows nothing: the spare block lists made up again.</summary>
    public static void MakeSpareBlocks()
    {
        for (var i = 0; i < spareBlocks.Length; i++)
        {
            var length = FewestBlocks << i;
            while (spareBlocks[i].Count < SpareDepth(length))
            {
                spareBlocks[i].Push(new Vector4[length]);
            }
        }
    }

    // Many small meshes come at once (a battle's), few large ones.
    private static int SpareDepth(int length) => length <= 128 ? 8 : 2;

    private static Stack<Vector4[]>[] SpareBlockStacks()
    {
        var stacks = new Stack<Vector4[]>[BitOperations.Log2(MostSpareBlocks / FewestBlocks) + 1];
        for (var i = 0; i < stacks.Length; i++)
        {
            stacks[i] = new Stack<Vector4[]>(SpareDepth(FewestBlocks << i));
        }
        return stacks;
    }

    private static int BlockLength(int count) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(count, FewestBlocks));

    /// <summary>A list of at least <paramref name="count"/> blocks in place of <paramref name="bounds"/>: a spare one, or made when <paramref name="mayGrow"/>; false when neither.</summary>
    private static bool Room(ref Vector4[] bounds, int count, bool mayGrow = true)
    {
        var length = BlockLength(count);
        var at = BitOperations.Log2((uint)length) - BitOperations.Log2(FewestBlocks);
        Vector4[] room;
        if (at < spareBlocks.Length && spareBlocks[at].Count > 0)
        {
            room = spareBlocks[at].Pop();
        }
        else if (mayGrow)
        {
            room = new Vector4[length];
        }
        else
        {
            return false;
        }
        // The list it leaves serves the next mesh of its length.
        if (bounds.Length >= FewestBlocks && bounds.Length <= MostSpareBlocks)
        {
            var back = BitOperations.Log2((uint)bounds.Length) - BitOperations.Log2(FewestBlocks);
            if (spareBlocks[back].Count < SpareDepth(bounds.Length))
            {
                spareBlocks[back].Push(bounds);
            }
        }
        bounds = room;
        return true;
    }

    /// <summary>Whether a block's bounds, placed on the target, reach into the viewport.</summary>
    private static bool Shown(Vector4 bounds, in Matrix3x2 toPixels, float width, float height)
    {
        var r = new RectF(bounds.X, bounds.Y, bounds.Z - bounds.X, bounds.W - bounds.Y).Transformed(toPixels);
        // A block whose bounds are not numbers compares false on every side: it is drawn.
        return !(r.xMax < 0 || r.x > width || r.yMax < 0 || r.y > height);
    }

    /// <summary>Each block's bounds from the positions its indices name (those sent: a bad index reads vertex 0).</summary>
    private void MakeBlocks(HostMesh mesh, bool mayGrow)
    {
        if (blocksVertices == verticesVersion && blocksTriangles == trianglesVersion)
        {
            return;
        }
        // The triangles as sent, again: the upload buffers are shared, so another mesh's may be there now.
        Grow(ref indexScratch, indexCapacity);
        for (var i = 0; i + 2 < IndexCount; i += 3)
        {
            (indexScratch[i], indexScratch[i + 1], indexScratch[i + 2]) = Corners(mesh, i);
        }
        blockCount = Bounds(mesh, indexScratch, IndexCount, ref blocks, mayGrow, out blocksWanted);
        blocksVertices = verticesVersion;
        blocksTriangles = trianglesVersion;
    }

    /// <summary>
    /// The list without the triangles whose corners all have a negative u, in the same order, with its blocks; sent
    /// after the mesh's own list when the indices, positions or texture coordinates changed.
    /// </summary>
    private void MakeFilled(HostMesh mesh, bool mayGrow)
    {
        if (filledVertices == verticesVersion && filledTriangles == trianglesVersion && filledUv == uvVersion)
        {
            return;
        }
        Grow(ref indexScratch, indexCapacity);
        var filled = indexScratch;
        var kept = 0;
        for (var i = 0; i + 2 < IndexCount; i += 3)
        {
            var (a, b, c) = Corners(mesh, i);
            if (mesh.UvAt((int)a).X < 0 && mesh.UvAt((int)b).X < 0 && mesh.UvAt((int)c).X < 0)
            {
                continue;
            }
            (filled[kept], filled[kept + 1], filled[kept + 2]) = (a, b, c);
            kept += 3;
        }
        if (kept > 0)
        {
            Rlgl.EnableVertexArray(vao);
            fixed (uint* p = filled)
            {
                Rlgl.UpdateVertexBufferElements(indices, p, kept * sizeof(uint), indexCapacity * sizeof(uint));
            }
            Rlgl.DisableVertexArray();
        }
        filledCount = kept;
        filledBlockCount = Bounds(mesh, filled, kept, ref filledBlocks, mayGrow, out filledBlocksWanted);
        filledVertices = verticesVersion;
        filledTriangles = trianglesVersion;
        filledUv = uvVersion;
    }

    /// <summary>A triangle's corners as sent: one that names a vertex outside the mesh is an empty triangle at vertex 0.</summary>
    private (uint A, uint B, uint C) Corners(HostMesh mesh, int first)
    {
        var tris = mesh.triangles;
        var n = checkedVertexCount;
        var (a, b, c) = (tris[first], tris[first + 1], tris[first + 2]);
        return (uint)a < (uint)n && (uint)b < (uint)n && (uint)c < (uint)n ? ((uint)a, (uint)b, (uint)c) : (0, 0, 0);
    }

    /// <summary>
    /// Each block's bounds of a list of indices; answers the count of blocks, or -1 when the list had no room for them
    /// and none could be had (<paramref name="wanted"/> the count it needs).
    /// </summary>
    private static int Bounds(HostMesh mesh, uint[] list, int indexCount, ref Vector4[] bounds, bool mayGrow, out int wanted)
    {
        var count = (indexCount / 3 + BlockTriangles - 1) / BlockTriangles;
        wanted = count;
        // Grown a power of two at a time: a tile window whose count of cells moves as it scrolls seldom grows it.
        if (bounds.Length < count && !Room(ref bounds, count, mayGrow))
        {
            return -1;
        }
        var v = mesh.vertices;
        for (var b = 0; b < count; b++)
        {
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            var end = Math.Min(indexCount, (b + 1) * BlockTriangles * 3);
            for (var i = b * BlockTriangles * 3; i < end; i++)
            {
                var p = v[list[i]];
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            bounds[b] = new Vector4(min.X, min.Y, max.X, max.Y);
        }
        return count;
    }

    public void Dispose() => Release();

    /// <summary>Lets the GPU copy go and forgets what it held, so the object serves another mesh (its arrays keep their room).</summary>
    public void Forget()
    {
        Release();
        vertexCapacity = indexCapacity = 0;
        verticesVersion = uvVersion = uv2Version = uv3Version = colorsVersion = trianglesVersion = checkedVertexCount = -1;
        blocksVertices = blocksTriangles = -1;
        filledVertices = filledTriangles = filledUv = -1;
        blockCount = filledBlockCount = filledCount = 0;
        IndexCount = 0;
        LastTriangles = 0;
        LastUploads = 0;
        uvFlipped = false;
    }

    private void Create()
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        positions = Rlgl.LoadVertexBuffer(null, vertexCapacity * 3 * sizeof(float), true);
        Rlgl.SetVertexAttribute(0, 3, FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        uvs = Rlgl.LoadVertexBuffer(null, vertexCapacity * 2 * sizeof(float), true);
        Rlgl.SetVertexAttribute(1, 2, FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(1);
        uvs2 = Rlgl.LoadVertexBuffer(null, vertexCapacity * 2 * sizeof(float), true);
        Rlgl.SetVertexAttribute(SecondUvLocation, 2, FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(SecondUvLocation);
        uvs3 = Rlgl.LoadVertexBuffer(null, vertexCapacity * 2 * sizeof(float), true);
        Rlgl.SetVertexAttribute(ThirdUvLocation, 2, FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(ThirdUvLocation);
        colors = Rlgl.LoadVertexBuffer(null, vertexCapacity * 4, true);
        Rlgl.SetVertexAttribute(3, 4, UnsignedByteType, true, 0, 0);
        Rlgl.EnableVertexAttribute(3);
        // The mesh's own list, then room for the same without its triangles of negative u.
        indices = Rlgl.LoadVertexBufferElement(null, 2 * indexCapacity * sizeof(uint), true);
        Rlgl.DisableVertexArray();
    }

    private void Release()
    {
        if (vao == 0)
        {
            return;
        }
        Rlgl.UnloadVertexBuffer(positions);
        Rlgl.UnloadVertexBuffer(uvs);
        Rlgl.UnloadVertexBuffer(uvs2);
        Rlgl.UnloadVertexBuffer(uvs3);
        Rlgl.UnloadVertexBuffer(colors);
        Rlgl.UnloadVertexBuffer(indices);
        Rlgl.UnloadVertexArray(vao);
        vao = 0;
    }

    private static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            array = new T[length];
        }
    }

    /// <summary>The matrix (row vectors, as System.Numerics builds them) from a 2D mesh's units to clip space of its target.</summary>
    public static Matrix4x4 PlanarToClip(Matrix3x2 toPixels, float depth, float depthPerZ, float offsetX, float offsetY, int targetWidth, int targetHeight)
    {
        var sx = 2f / targetWidth;
        var sy = 2f / targetHeight;
        return new Matrix4x4(
            toPixels.M11 * sx, -toPixels.M12 * sy, 0, 0,
            toPixels.M21 * sx, -toPixels.M22 * sy, 0, 0,
            0, 0, 2f * depthPerZ, 0,
            ((toPixels.M31 + offsetX) * sx) - 1f, 1f - ((toPixels.M32 + offsetY) * sy), (2f * depth) - 1f, 1);
    }
}
