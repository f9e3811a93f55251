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
/// always drawn. The records' lists grow only on frames that show nothing: on a shown frame a pass too large for the
/// room kept is drawn as it would be without a record, and the room it wanted is made on the next frame that shows
/// nothing.
/// </summary>
internal sealed class RetainedTargets
{
    private const int RecordRoom = 16;

    // The records made at the start, and the room each has: a HUD's or an overlay's pass fits, a menu's fills one
    // made on a frame that shows nothing.
    private const int FirstRecords = 4;
    private const int FirstItems = 64;
    private const int FirstModels = 4;
    private const int FirstStamps = 256;

    private readonly Dictionary<HostRenderTexture, Record> records = new(RecordRoom, ReferenceEqualityComparer.Instance);
    private readonly List<Record> spare = new(RecordRoom);
    private readonly List<HostRenderTexture> released = new(RecordRoom);
    private readonly List<long> stamps = new();
    private bool stampsValid;

    // The most items, placements and stamps a pass wanted kept that the room did not hold, and the stamps the list
    // they are taken in did not, for the next frame that shows nothing to make room for.
    private int wantedItems;
    private int wantedModels;
    private int wantedStamps;
    private int takingStamps;

    /// <summary>Passes of the last frame that were not drawn again because their texture already held their picture.</summary>
    public int Kept { get; private set; }

    public RetainedTargets()
    {
        for (var i = 0; i < FirstRecords; i++)
        {
            var record = new Record();
            record.EnsureRoom(FirstItems, FirstModels, FirstStamps);
            spare.Add(record);
        }
        stamps.EnsureCapacity(FirstStamps);
    }

    /// <summary>Whether the frame shows nothing (a load's black, a frame not drawn), so the records may grow now.</summary>
    public bool Growing { get; set; }

    /// <summary>
    /// On a frame that shows nothing: a spare record, with room for the largest pass a shown frame could not keep,
    /// and room in the list the stamps are taken in.
    /// </summary>
    public void MakeRoom()
    {
        if (spare.Count < 2)
        {
            var record = new Record();
            record.EnsureRoom(FirstItems, FirstModels, FirstStamps);
            spare.Add(record);
        }
        Roomiest()!.EnsureRoom(wantedItems, wantedModels, wantedStamps);
        stamps.EnsureCapacity(takingStamps);
        records.EnsureCapacity(records.Count + spare.Count);
        released.EnsureCapacity(records.Count);
        (wantedItems, wantedModels, wantedStamps) = (0, 0, 0);
    }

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
            spare.Add(records[target]);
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
        records.TryGetValue(target, out var record);
        if (stampsValid && !Growing && (record ?? Roomiest()) is var room && (room == null || !room.Holds(pass, stamps.Count)))
        {
            // Too large for the room kept, on a shown frame: drawn again next frame, until a frame that shows
            // nothing makes the room.
            wantedItems = System.Math.Max(wantedItems, pass.Items.Count);
            wantedModels = System.Math.Max(wantedModels, pass.Models.Count);
            wantedStamps = System.Math.Max(wantedStamps, stamps.Count);
            stampsValid = false;
        }
        if (!stampsValid)
        {
            if (record != null)
            {
                records.Remove(target);
                spare.Add(record);
            }
            return;
        }
        if (record == null)
        {
            record = Roomiest() ?? new Record();
            spare.Remove(record);
            records[target] = record;
        }
        record.Generation = target.Generation;
        record.Clears = target.ClearRequests;
        RaylibFrameDrawer.CopyPass(pass, record.Pass);
        record.Stamps.Clear();
        record.Stamps.AddRange(stamps);
        stampsValid = false;
    }

    /// <summary>The spare record with the most room for items; null when there is none.</summary>
    private Record? Roomiest()
    {
        Record? best = null;
        foreach (var record in spare)
        {
            if (best == null || record.Pass.Items.Capacity > best.Pass.Items.Capacity)
            {
                best = record;
            }
        }
        return best;
    }

    /// <summary>Adds a stamp; false on a shown frame whose list is full (a list grown there would allocate).</summary>
    private bool AddStamp(long stamp)
    {
        if (stamps.Count == stamps.Capacity && !Growing)
        {
            takingStamps = System.Math.Max(takingStamps, (stamps.Count * 2) + 8);
            return false;
        }
        stamps.Add(stamp);
        return true;
    }

    /// <summary>Everything outside the items a pass's picture depends on, or false when it cannot be kept.</summary>
    private bool Stamp(RenderPass pass, GpuResources gpu)
    {
        stamps.Clear();
        if (!pass.ClearColor || pass.OnDemand || pass.ReadInto != null)
        {
            return false;
        }
        if (!AddStamp(HostShader.GlobalsVersion))
        {
            return false;
        }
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
            if (item.Mesh is { } mesh && !AddStamp(((long)mesh.Version << 32) | (uint)mesh.vertexCount))
            {
                return false;
            }
            var material = item.Material;
            if (material == null || material == last)
            {
                continue;
            }
            last = material;
            if (!AddStamp(material.Version))
            {
                return false;
            }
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
        return AddStamp(((long)t.Id << 32) | (uint)t.Version) && AddStamp(((int)t.filterMode << 8) | (int)t.wrapMode);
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

        public List<long> Stamps { get; } = new();

        public int Generation { get; set; }

        public int Clears { get; set; }

        /// <summary>Whether a copy of the pass, with its stamps, fits in the room the record has.</summary>
        public bool Holds(RenderPass pass, int stampCount) =>
            pass.Items.Count <= Pass.Items.Capacity && pass.Models.Count <= Pass.Models.Capacity && stampCount <= Stamps.Capacity;

        public void EnsureRoom(int items, int models, int stampCount)
        {
            Pass.Items.EnsureCapacity(items);
            Pass.Models.EnsureCapacity(models);
            Stamps.EnsureCapacity(stampCount);
        }
    }
}
