using System.Collections.Generic;
using Host.Rendering;
using HostRenderTexture = Host.Rendering.RenderTexture;
using HostShader = Host.Rendering.Shader;
using HostTexture2D = Host.Rendering.Texture2D;
using Material = Host.Rendering.Material;

namespace Tevik.Desktop.Rendering;

/// <summary>
/// Remembers the last pass drawn into each render texture, so that a camera that clears its texture and draws the
/// same picture into it again (a still HUD, an overlay with nothing on it) is not drawn again: the texture already
/// holds that picture. A pass counts as the same only when every item, its textures' pixels and sampling, its
/// materials and meshes are unchanged and nothing else was drawn into the texture since; a pass that reads another
/// render texture, a program that reads the time, a pass that does not clear its colour or reads its pixels back is
/// always drawn.
/// </summary>
internal sealed class RetainedTargets
{
    private readonly Dictionary<HostRenderTexture, Record> records = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Record> spare = new();
    private readonly List<HostRenderTexture> released = new();
    private List<long> stamps = new();
    private bool stampsValid;

    /// <summary>Passes of the last frame that were not drawn again because their texture already held their picture.</summary>
    public int Kept { get; private set; }

    public void BeginFrame()
    {
        Kept = 0;
        foreach (var target in records.Keys)
        {
            if (target.IsReleased)
            {
                released.Add(target);
            }
        }
        foreach (var target in released)
        {
            spare.Push(records[target]);
            records.Remove(target);
        }
        released.Clear();
    }

    /// <summary>
    /// Whether the pass would draw again what its texture already holds. Call before drawing it; when it answers
    /// false, call <see cref="Drawn"/> once the pass is drawn.
    /// </summary>
    public bool Holds(RenderPass pass, GpuResources gpu)
    {
        var target = pass.Target!;
        stampsValid = Stamp(pass, gpu);
        if (!stampsValid || !records.TryGetValue(target, out var known))
        {
            return false;
        }
        if (known.Generation != target.Generation || known.Clears != target.ClearRequests || !SamePass(known.Pass, pass) || !SameStamps(known.Stamps, stamps))
        {
            return false;
        }
        Kept++;
        return true;
    }

    /// <summary>The pass was drawn into its texture: it is now the one to compare the next pass into it with.</summary>
    public void Drawn(RenderPass pass)
    {
        var target = pass.Target!;
        if (!stampsValid)
        {
            if (records.Remove(target, out var stale))
            {
                spare.Push(stale);
            }
            return;
        }
        if (!records.TryGetValue(target, out var record))
        {
            record = spare.Count > 0 ? spare.Pop() : new Record();
            records[target] = record;
        }
        record.Generation = target.Generation;
        record.Clears = target.ClearRequests;
        RaylibFrameDrawer.CopyPass(pass, record.Pass);
        (record.Stamps, stamps) = (stamps, record.Stamps);
        stampsValid = false;
    }

    /// <summary>Everything outside the items a pass's picture depends on, or false when it cannot be kept.</summary>
    private bool Stamp(RenderPass pass, GpuResources gpu)
    {
        stamps.Clear();
        if (!pass.ClearColor || pass.OnDemand || pass.ReadInto != null)
        {
            return false;
        }
        stamps.Add(HostShader.GlobalsVersion);
        Material? last = null;
        var items = pass.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Op is DrawOp.PushClip or DrawOp.PopClip)
            {
                continue;
            }
            if (!StampTexture(item.Texture))
            {
                return false;
            }
            if (item.Mesh is { } mesh)
            {
                stamps.Add(((long)mesh.Version << 32) | (uint)mesh.vertexCount);
            }
            var material = item.Material;
            if (material == null || material == last)
            {
                continue;
            }
            last = material;
            stamps.Add(material.Version);
            if (!material.shader.IsDefaultProgram && gpu.Program(material).Location("_Time") >= 0)
            {
                return false;
            }
            // The program's default textures are the built-in plain ones, which never change; what the material
            // sets may.
            foreach (var kv in material.Textures)
            {
                if (!StampTexture(kv.Value))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private bool StampTexture(Texture texture)
    {
        if (texture is not HostTexture2D t)
        {
            // Another render texture may hold a new picture with nothing here to show it.
            return false;
        }
        stamps.Add(((long)t.Id << 32) | (uint)t.Version);
        stamps.Add(((int)t.filterMode << 8) | (int)t.wrapMode);
        return true;
    }

    private static bool SameStamps(List<long> a, List<long> b) =>
        System.MemoryExtensions.SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(a), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b));

    private static bool SamePass(RenderPass a, RenderPass b)
    {
        if (a.Viewport != b.Viewport || a.ClearColor != b.ClearColor || a.Background != b.Background || a.ClearDepth != b.ClearDepth
            || a.UiFrom != b.UiFrom || a.Perspective != b.Perspective || a.WorldToClip != b.WorldToClip
            || a.Items.Count != b.Items.Count || a.Models.Count != b.Models.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Models.Count; i++)
        {
            if (a.Models[i] != b.Models[i])
            {
                return false;
            }
        }
        var x = a.Items;
        var y = b.Items;
        for (var i = 0; i < x.Count; i++)
        {
            if (!SameItem(x[i], y[i]))
            {
                return false;
            }
        }
        return true;
    }

    private static bool SameItem(in DrawItem a, in DrawItem b) =>
        a.Op == b.Op && a.Texture == b.Texture && a.Material == b.Material && a.Mesh == b.Mesh
        && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3 && a.Uv0 == b.Uv0 && a.Uv1 == b.Uv1
        && a.Color == b.Color && a.HasCornerColors == b.HasCornerColors
        && (!a.HasCornerColors || (a.Color1 == b.Color1 && a.Color2 == b.Color2 && a.Color3 == b.Color3))
        && a.MeshToPixels == b.MeshToPixels && a.Clip == b.Clip && a.Depth == b.Depth && a.DepthPerZ == b.DepthPerZ && a.Model == b.Model;

    private sealed class Record
    {
        public RenderPass Pass { get; } = new();

        public List<long> Stamps { get; set; } = new();

        public int Generation { get; set; }

        public int Clears { get; set; }
    }
}
