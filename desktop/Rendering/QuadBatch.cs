using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;

namespace Tevik.Desktop.Rendering;

/// <summary>
/// A pass's quads on their way to the GPU: each quad's four corners written straight into arrays of positions,
/// texture coordinates and colours, in runs of one texture, then sent in one upload and drawn with one indexed
/// call a run (triangles 0-1-2 and 0-2-3 of each quad, as Raylib's own batch draws them). Writing a quad costs no
/// call into the native library, where Raylib's immediate mode takes eleven.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads one draw holds: their corners must be reachable by 16-bit indices.</summary>
    public const int Capacity = 8192;

    private const int FloatType = 0x1406;
    private const int UnsignedByteType = 0x1401;

    private readonly float[] positions = new float[Capacity * 4 * 3];
    private readonly float[] uvs = new float[Capacity * 4 * 2];
    private readonly uint[] colors = new uint[Capacity * 4];
    // The runs of one texture a draw holds, with room for a busy screen's from the start and more given on frames
    // that show nothing (see MakeRoom): a list grown on a shown frame would allocate there.
    private const int RunRoom = 256;

    private readonly List<(uint Texture, int First, int Count)> runs = new(RunRoom);
    private int mostRuns;
    private uint vao;
    private uint positionBuffer;
    private uint uvBuffer;
    private uint colorBuffer;
    private uint indexBuffer;
    private uint texture;

    /// <summary>Quads written since the last draw.</summary>
    public int Count { get; private set; }

    public bool IsFull => Count >= Capacity;

    /// <summary>On a frame that shows nothing: room for twice the most runs a draw has held, so a shown frame's never grows.</summary>
    public void MakeRoom() => runs.EnsureCapacity(Math.Max(RunRoom, mostRuns * 2));

    /// <summary>The texture the next quads sample; a change starts a new run.</summary>
    public void SetTexture(uint id)
    {
        if (id == texture)
        {
            return;
        }
        texture = id;
        if (runs.Count > 0 && runs[^1].Count == 0)
        {
            runs[^1] = (id, Count, 0);
        }
        else if (runs.Count > 0 || Count > 0)
        {
            runs.Add((id, Count, 0));
        }
    }

    /// <summary>
    /// Adds a quad from its corners in drawing order (top left, bottom left, bottom right, top right), each with
    /// its texture coordinates and colour (RGBA, red in the lowest byte).
    /// </summary>
    public void Add(Vector3 a, Vector2 ua, uint ca, Vector3 b, Vector2 ub, uint cb, Vector3 c, Vector2 uc, uint cc, Vector3 d, Vector2 ud, uint cd)
    {
        if (runs.Count == 0)
        {
            runs.Add((texture, 0, 0));
        }
        var q = Count;
        var p = positions.AsSpan(q * 12, 12);
        p[0] = a.X;
        p[1] = a.Y;
        p[2] = a.Z;
        p[3] = b.X;
        p[4] = b.Y;
        p[5] = b.Z;
        p[6] = c.X;
        p[7] = c.Y;
        p[8] = c.Z;
        p[9] = d.X;
        p[10] = d.Y;
        p[11] = d.Z;
        var t = uvs.AsSpan(q * 8, 8);
        t[0] = ua.X;
        t[1] = ua.Y;
        t[2] = ub.X;
        t[3] = ub.Y;
        t[4] = uc.X;
        t[5] = uc.Y;
        t[6] = ud.X;
        t[7] = ud.Y;
        var k = colors.AsSpan(q * 4, 4);
        k[0] = ca;
        k[1] = cb;
        k[2] = cc;
        k[3] = cd;
        Count = q + 1;
        var last = runs[^1];
        runs[^1] = (last.Texture, last.First, last.Count + 1);
    }

    /// <summary>
    /// Draws what was written with <paramref name="program"/> (its texture unit 0 the runs' textures, the other
    /// units <paramref name="samplers"/> in order from 1) and forgets it; the texture stays for the next quads.
    /// </summary>
    public void Draw(GpuProgram program, in Matrix4x4 mvp, List<(int Location, uint Texture)> samplers)
    {
        if (Count == 0)
        {
            runs.Clear();
            return;
        }
        if (vao == 0)
        {
            Create();
        }
        Rlgl.EnableShader(program.Id);
        Rlgl.SetUniformMatrix(program.Mvp, mvp);
        var white = Vector4.One;
        Rlgl.SetUniform(program.ColorDiffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.SetUniform(program.Texture0, &unit, (int)ShaderUniformDataType.Int, 1);
        for (var i = 0; i < samplers.Count; i++)
        {
            Rlgl.ActiveTextureSlot(i + 1);
            Rlgl.EnableTexture(samplers[i].Texture);
        }
        fixed (float* p = positions)
        {
            Rlgl.UpdateVertexBuffer(positionBuffer, p, Count * 4 * 3 * sizeof(float), 0);
        }
        fixed (float* t = uvs)
        {
            Rlgl.UpdateVertexBuffer(uvBuffer, t, Count * 4 * 2 * sizeof(float), 0);
        }
        fixed (uint* c = colors)
        {
            Rlgl.UpdateVertexBuffer(colorBuffer, c, Count * 4 * sizeof(uint), 0);
        }
        Rlgl.EnableVertexArray(vao);
        Rlgl.ActiveTextureSlot(0);
        mostRuns = Math.Max(mostRuns, runs.Count);
        foreach (var (id, first, count) in runs)
        {
            if (count == 0)
            {
                continue;
            }
            Rlgl.EnableTexture(id);
            Rlgl.DrawVertexArrayElements(first * 6, count * 6, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Count = 0;
        runs.Clear();
    }

    /// <summary>Forgets the texture (the next quads must name theirs) and anything written.</summary>
    public void Reset()
    {
        Count = 0;
        runs.Clear();
        texture = 0;
    }

    /// <summary>
    /// The model-view-projection matrix Raylib's own batch draws with: its model-view matrix, then its projection,
    /// multiplied as it multiplies them, so corners land on the same pixels.
    /// </summary>
    public static Matrix4x4 RaylibMvp()
    {
        var left = Rlgl.GetMatrixModelview();
        var right = Rlgl.GetMatrixProjection();
        var l = (float*)&left;
        var r = (float*)&right;
        var result = default(Matrix4x4);
        var o = (float*)&result;
        // Raylib's matrices name their elements m0..m15 down the columns and store them row by row.
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                o[At((4 * i) + j)] = (l[At(4 * i)] * r[At(j)]) + (l[At((4 * i) + 1)] * r[At(4 + j)]) + (l[At((4 * i) + 2)] * r[At(8 + j)]) + (l[At((4 * i) + 3)] * r[At(12 + j)]);
            }
        }
        return result;
    }

    private static int At(int m) => ((m % 4) * 4) + (m / 4);

    public void Dispose()
    {
        if (vao == 0)
        {
            return;
        }
        Rlgl.UnloadVertexBuffer(positionBuffer);
        Rlgl.UnloadVertexBuffer(uvBuffer);
        Rlgl.UnloadVertexBuffer(colorBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        Rlgl.UnloadVertexArray(vao);
        vao = 0;
    }

    private void Create()
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        positionBuffer = Rlgl.LoadVertexBuffer(null, positions.Length * sizeof(float), true);
        Rlgl.SetVertexAttribute(0, 3, FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        uvBuffer = Rlgl.LoadVertexBuffer(null, uvs.Length * sizeof(float), true);
        Rlgl.SetVertexAttribute(1, 2, FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(1);
        colorBuffer = Rlgl.LoadVertexBuffer(null, colors.Length * sizeof(uint), true);
        Rlgl.SetVertexAttribute(3, 4, UnsignedByteType, true, 0, 0);
        Rlgl.EnableVertexAttribute(3);
        var indices = new ushort[Capacity * 6];
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[(q * 6) + 1] = (ushort)(v + 1);
            indices[(q * 6) + 2] = (ushort)(v + 2);
            indices[(q * 6) + 3] = v;
            indices[(q * 6) + 4] = (ushort)(v + 2);
            indices[(q * 6) + 5] = (ushort)(v + 3);
        }
        fixed (ushort* p = indices)
        {
            indexBuffer = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
    }
}
