using System.Collections.Generic;
using System.Diagnostics;
using Host.Rendering;
using Raylib_cs;
using HostRenderTexture = Host.Rendering.RenderTexture;
using HostTexture2D = Host.Rendering.Texture2D;
using Material = Host.Rendering.Material;

namespace Tevik.Desktop.Rendering;

// What the picture shows, and what the GPU is given ahead of the frame that first shows it.
//
// A pass into a render texture is seen when something the frame draws samples that texture after it (the screen's
// composition, a copy, a read-back): a load's black over the whole screen hides the composition under it, so the
// new map's passes behind it are not seen. Such a pass whose textures, programs, target or meshes are not all on the
// GPU yet is kept instead of drawn, as an unseen frame's would be, and what it needs is made a part a frame within
// a small budget, so no frame makes a whole map's worth, and the frame that first shows the map only draws. A kept
// pass is drawn once it is ready, or before anything samples its texture, and gives way to a later pass that clears
// the whole texture. The pictures read from files, the render textures made lately and the pictures and meshes the
// game says show soon are put on the GPU next (a battle reads its background some frames before its first; a map's
// banner is laid out behind the black), and the registered programs are compiled ahead in the same budget.
public sealed unsafe partial class RaylibFrameDrawer
{
    /// <summary>Wall time a frame may spend making what later frames need (at least one piece of work a frame).</summary>
    internal static long AheadBudgetTicks { get; set; } = Stopwatch.Frequency * 3 / 1000;

    // Render textures a frame draws into, at most, with room for them from the start (the sets below each hold some).
    private const int TargetRoom = 64;

    // Render textures whose picture from before this frame something in it samples.
    private readonly HashSet<HostRenderTexture> wanted = new(TargetRoom, ReferenceEqualityComparer.Instance);

    // Render textures this frame's first pass into clears whole, and those any pass of the frame draws into.
    private readonly HashSet<HostRenderTexture> redrawn = new(TargetRoom, ReferenceEqualityComparer.Instance);
    private readonly HashSet<HostRenderTexture> touched = new(TargetRoom, ReferenceEqualityComparer.Instance);

    // Render textures whose unseen passes this frame keeps, as not all they need is on the GPU.
    private readonly HashSet<HostRenderTexture> held = new(TargetRoom, ReferenceEqualityComparer.Instance);

    // What was drawn once under a load's black: a program, its state, the textures it samples and the target.
    private readonly HashSet<UnderBlack> underBlack = new();

    private readonly record struct UnderBlack(uint Program, RenderState State, int Textures, uint Target);
    private readonly List<(RenderPass Pass, int Frame)> stillKept = new(TargetRoom);
    private bool[] seen = new bool[16];
    private long aheadUntil;

    // Pictures decoded, pictures changed in part, render textures made and what the game says it shows soon (a
    // picture or a mesh, with the texture a mesh is drawn with), since the drawer last looked, to be put on the GPU
    // before a draw needs them: a battle's background is read some frames before the frame that first shows it.
    private readonly Queue<Soon> madeLately = new(TargetRoom);
    private System.Action<Texture>? takeMade;
    private System.Action<Texture>? takeWanted;
    private System.Action<Host.Rendering.Mesh, Texture?>? takeWantedMesh;

    /// <summary>A texture or mesh to put on the GPU ahead; <see cref="Asked"/> when the game said it shows soon.</summary>
    private readonly record struct Soon(object What, Texture? With, bool Asked);

    // How many of those were made before this frame's game step: one made in it waits a frame, so the work ahead of a
    // frame that makes something (a save making the next save's target) does not land on that frame as well.
    private int madeBefore;

    // More, as a delegate made once: a method group handed over makes one at every call.
    private System.Func<bool>? moreDelegate;

    private System.Func<bool> KeepGoing => moreDelegate ??= More;

    /// <summary>Passes of the last frame kept instead of drawn, as what they need was not all on the GPU yet.</summary>
    public int PassesHeld { get; private set; }

    /// <summary>
    /// Which passes of the frame are seen, which render textures its passes want from before it, and which unseen
    /// passes wait for what they need. From the last pass back: the screen's passes, those asked for during the frame
    /// and those into a texture a later seen pass samples are seen; a seen pass into a texture wants what was there
    /// before it unless it clears all of it.
    /// </summary>
    private void Sweep(RenderFrame frame)
    {
        var passes = frame.Passes;
        if (seen.Length < passes.Count)
        {
            seen = new bool[passes.Count * 2];
        }
        wanted.Clear();
        redrawn.Clear();
        touched.Clear();
        held.Clear();
        for (var i = passes.Count - 1; i >= 0; i--)
        {
            var pass = passes[i];
            var target = pass.Target;
            var isSeen = target == null || pass.ReadInto != null || (pass.OnDemand && SamplesTargets(pass)) || wanted.Contains(target);
            seen[i] = isSeen;
            if (!isSeen)
            {
                continue;
            }
            if (target != null)
            {
                if (ClearsWhole(pass))
                {
                    wanted.Remove(target);
                }
                else
                {
                    wanted.Add(target);
                }
            }
            WantSampled(pass, target == null || target.depth > 0);
        }
        for (var i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            if (pass.Target is not { } target)
            {
                continue;
            }
            if (touched.Add(target) && ClearsWhole(pass))
            {
                redrawn.Add(target);
            }
            if (Waits(pass, i) && !Ready(pass))
            {
                held.Add(target);
            }
        }
        // Layers kept from earlier frames under this frame's passes into the same texture wait with them.
        foreach (var (pass, _) in unseen)
        {
            if (pass.Target is { } target && touched.Contains(target) && !wanted.Contains(target) && !redrawn.Contains(target) && !Ready(pass))
            {
                held.Add(target);
            }
        }
    }

    /// <summary>
    /// Whether a pass asked for during the frame reads another render texture (a copy, a blit, a camera whose
    /// pictures show one): it must draw at once, while that texture holds what it held when it was asked for.
    /// </summary>
    private static bool SamplesTargets(RenderPass pass)
    {
        foreach (var item in pass.Items)
        {
            if (item.Texture is HostRenderTexture)
            {
                return true;
            }
            if (item.Material is { } material)
            {
                foreach (var kv in material.Textures)
                {
                    if (kv.Value is HostRenderTexture)
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }

    /// <summary>Whether a pass of the frame may wait for what it needs: a camera's pass into a texture nothing samples after it.</summary>
    private bool Waits(RenderPass pass, int index) => pass.Target != null && !seen[index];

    /// <summary>Whether the pass is to be kept this frame rather than drawn.</summary>
    private bool Holds(RenderPass pass, int index) => Waits(pass, index) && held.Contains(pass.Target!);

    /// <summary>A camera's pass that clears all of its texture's colour, depth and stencil: nothing drawn there before it shows.</summary>
    private static bool ClearsWhole(RenderPass pass)
    {
        var vp = pass.Viewport;
        var target = pass.Target!;
        return pass.ClearColor && pass.ClearDepth && vp.x <= 0 && vp.y <= 0 && vp.x + vp.width >= target.width && vp.y + vp.height >= target.height;
    }

    /// <summary>The render textures the items a pass draws sample (those under an opaque picture over all of it are not drawn).</summary>
    private void WantSampled(RenderPass pass, bool hasDepth)
    {
        var items = pass.Items;
        for (var i = System.Math.Max(0, CoverIndex(pass, hasDepth)); i < items.Count; i++)
        {
            var item = items[i];
            if (item.Op is DrawOp.PushClip or DrawOp.PopClip)
            {
                continue;
            }
            if (item.Texture is HostRenderTexture rt)
            {
                wanted.Add(rt);
            }
            if (item.Material is { } material)
            {
                foreach (var kv in material.Textures)
                {
                    if (kv.Value is HostRenderTexture sampled)
                    {
                        wanted.Add(sampled);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Draws the passes kept from earlier frames that this frame needs or that are ready, in their order: those into
    /// a texture whose picture the frame samples, or under the frame's own passes into their texture; drops those a
    /// pass of the frame clears away; keeps the rest.
    /// </summary>
    private void DrawKept()
    {
        if (unseen.Count == 0)
        {
            return;
        }
        stillKept.Clear();
        foreach (var kept in unseen)
        {
            var pass = kept.Pass;
            var target = pass.Target;
            if (target == null || target.IsReleased)
            {
                spare.Add(pass);
            }
            else if (wanted.Contains(target))
            {
                DrawPass(pass);
                spare.Add(pass);
            }
            else if (redrawn.Contains(target))
            {
                spare.Add(pass);
            }
            else if (held.Contains(target) || (!touched.Contains(target) && !Ready(pass)))
            {
                stillKept.Add(kept);
            }
            else
            {
                DrawPass(pass);
                spare.Add(pass);
            }
        }
        unseen.Clear();
        unseen.AddRange(stillKept);
    }

    /// <summary>Whether everything the pass draws with is on the GPU as it stands, so drawing it sends nothing.</summary>
    private bool Ready(RenderPass pass) => Walk(pass, make: false);

    /// <summary>Makes what one pass needs, each piece the way its draw would; false once the budget is spent.</summary>
    private bool Prepare(RenderPass pass) => Walk(pass, make: true);

    /// <summary>
    /// Walks what a pass draws with: its target, each item's program, samplers, picture and mesh. Without
    /// <paramref name="make"/>, false at the first piece the GPU lacks; with it, each such piece is made, and false
    /// says the budget is spent.
    /// </summary>
    private bool Walk(RenderPass pass, bool make)
    {
        if (pass.Target is { } target && !gpu.HasTarget(target))
        {
            if (!make)
            {
                return false;
            }
            gpu.Target(target);
            if (!More())
            {
                return false;
            }
        }
        var items = pass.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Op is not (DrawOp.PushClip or DrawOp.PopClip) && !WalkItem(items[i], make))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Walks what one item draws with (its program, samplers, picture and mesh), as <see cref="Walk"/> does.</summary>
    private bool WalkItem(in DrawItem item, bool make)
    {
        var material = IsPlain(item.Material) ? null : item.Material;
        if (material != null && !gpu.HasProgram(material))
        {
            if (!make)
            {
                return false;
            }
            gpu.Program(material);
            if (!More())
            {
                return false;
            }
        }
        if (material != null && !Samplers(material, make))
        {
            return false;
        }
        if (!MainReady(item))
        {
            if (!make)
            {
                return false;
            }
            PrepareMain(item);
            if (!More())
            {
                return false;
            }
        }
        var flip = item.Texture is not HostRenderTexture;
        // A flat mesh's draw also makes the blocks it leaves out by, with or without its triangles of negative u.
        bool? cuts = item.Op != DrawOp.Mesh || item.Model >= 0 ? null : material != null && !gpu.Program(material).IsDefault && material.shader.CutsNegativeU;
        if (item.Op == DrawOp.Mesh && item.Mesh is { } mesh && Drawable(mesh) && !gpu.HasMesh(mesh, flip, cuts))
        {
            if (!make)
            {
                return false;
            }
            gpu.PrepareMesh(mesh, flip, cuts);
            if (!More())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Draws once, into one pixel that a load's black then covers, each item the black hides that has a program of its
    /// own, in a state, with textures and into a target not drawn so under a black before: the software GL compiles a
    /// variant of a program for each state, set of textures and target it meets, at its first draw, so the frame that
    /// lifts the black (the screen's composition seen again) only draws. An item that uses depth or stencil, or whose
    /// program, textures or picture are not all on the GPU, is left; what the black covers is replaced whole, so the
    /// picture stays the same. Call within the pass, with its viewport's scissor set.
    /// </summary>
    private void DrawUnderBlack(RenderPass pass, int cover, RectInt vp)
    {
        var items = pass.Items;
        if (cover <= 0 || !OpaqueFill(items[cover], StateOf(items[cover].Material, cover >= pass.UiFrom)))
        {
            return;
        }
        for (var i = 0; i < cover; i++)
        {
            var item = items[i];
            if (item.Op != DrawOp.Quad || item.Model >= 0 || IsPlain(item.Material))
            {
                continue;
            }
            var material = item.Material!;
            var state = StateOf(material, i >= pass.UiFrom);
            if (state.UsesDepth || state.StencilComp != CompareFunction.Disabled || !WalkItem(item, make: false))
            {
                continue;
            }
            var program = gpu.Program(material);
            var x = (int)System.MathF.Floor((item.P0.X + item.P1.X + item.P2.X + item.P3.X) / 4);
            var y = (int)System.MathF.Floor((item.P0.Y + item.P1.Y + item.P2.Y + item.P3.Y) / 4);
            if (program.IsDefault || x < 0 || y < 0 || x >= vp.width || y >= vp.height
                || !underBlack.Add(new UnderBlack(program.Id, state, TexturesOf(item, material), currentTargetId)))
            {
                continue;
            }
            GpuWork.Trace?.Invoke($"drawn under the black: '{material.shader.name}' into '{pass.Name}'");
            Rlgl.Scissor(vp.x + x, targetHeight - (vp.y + y + 1), 1, 1);
            DrawQuad(pass, item, items, i);
            DrawBatch();
            EndMaterial();
            gpu.Work.UnderBlack();
            stateSet = false;
            Rlgl.Scissor(vp.x, targetHeight - (vp.y + vp.height), vp.width, vp.height);
        }
    }

    /// <summary>The textures an item samples, as the software GL tells its variants apart: which, and how sampled.</summary>
    private static int TexturesOf(in DrawItem item, Material material)
    {
        var hash = default(System.HashCode);
        AddTexture(ref hash, item.Texture);
        foreach (var kv in material.shader.TextureDefaults)
        {
            if (kv.Key != "_MainTex" && !material.Textures.ContainsKey(kv.Key))
            {
                AddTexture(ref hash, BuiltInTextures.Find(kv.Value) ?? HostTexture2D.whiteTexture);
            }
        }
        foreach (var kv in material.Textures)
        {
            if (kv.Key != "_MainTex")
            {
                AddTexture(ref hash, kv.Value);
            }
        }
        return hash.ToHashCode();
    }

    private static void AddTexture(ref System.HashCode hash, Texture texture)
    {
        hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(texture));
        hash.Add(texture.width);
        hash.Add(texture.height);
        hash.Add((int)texture.filterMode);
        hash.Add((int)texture.wrapMode);
    }

    private static bool Drawable(Host.Rendering.Mesh mesh) => mesh.triangles.Length >= 3 && mesh.vertexCount > 0;

    /// <summary>Whether a quad's or mesh's own texture is on the GPU: on a shared page, or as a texture of its own.</summary>
    private bool MainReady(in DrawItem item)
    {
        var texture = item.Texture;
        if (texture is HostTexture2D picture && atlas.Holds(picture))
        {
            return true;
        }
        return gpu.HasTexture(texture);
    }

    /// <summary>
    /// Whether every texture the material's program samples besides the main one is on the GPU; with
    /// <paramref name="make"/> those that are not are made, and false then says the budget is spent.
    /// </summary>
    private bool Samplers(Material material, bool make)
    {
        foreach (var kv in material.shader.TextureDefaults)
        {
            if (kv.Key != "_MainTex" && !material.Textures.ContainsKey(kv.Key) && !Sampler(BuiltInTextures.Find(kv.Value) ?? HostTexture2D.whiteTexture, make))
            {
                return false;
            }
        }
        foreach (var kv in material.Textures)
        {
            if (kv.Key != "_MainTex" && !Sampler(kv.Value, make))
            {
                return false;
            }
        }
        return true;
    }

    private bool Sampler(Host.Rendering.Texture texture, bool make)
    {
        if (gpu.HasTexture(texture))
        {
            return true;
        }
        if (!make)
        {
            return false;
        }
        gpu.TextureId(texture);
        return More();
    }

    /// <summary>
    /// Makes, within the frame's budget, what the kept passes need, in their order, then compiles the registered
    /// programs not compiled yet.
    /// </summary>
    private void PrepareAhead()
    {
        aheadUntil = Stopwatch.GetTimestamp() + AheadBudgetTicks;
        try
        {
            PrepareAheadNow();
        }
        finally
        {
            madeBefore = madeLately.Count;
        }
    }

    private void PrepareAheadNow()
    {
        foreach (var (pass, _) in unseen)
        {
            if (!Prepare(pass))
            {
                return;
            }
        }
        for (; madeBefore > 0 && madeLately.TryDequeue(out var soon); madeBefore--)
        {
            if (MakeAhead(soon) && !More())
            {
                return;
            }
        }
        if (gpu.CompileAhead(KeepGoing) || !More())
        {
            return;
        }
        // The halved pictures the menus' blur of the field may use, made ahead of the first menu.
        blur.PrepareLevels(screenW, screenH, KeepGoing);
    }

    /// <summary>
    /// From now on the pictures and render textures made on this thread, the one that runs the game and draws it, and
    /// what it says it shows soon, are put on the GPU ahead of their first draw; others (another runtime's in the
    /// same process) are not this window's.
    /// </summary>
    private void WatchMade()
    {
        var thread = System.Environment.CurrentManagedThreadId;
        void Take(object what, Texture? with, bool asked)
        {
            if (System.Environment.CurrentManagedThreadId == thread)
            {
                madeLately.Enqueue(new Soon(what, with, asked));
            }
        }
        takeMade = texture => Take(texture, null, false);
        takeWanted = texture => Take(texture, null, true);
        takeWantedMesh = (mesh, texture) => Take(mesh, texture, true);
        Texture.Made = takeMade;
        Texture.Wanted = takeWanted;
        Host.Rendering.Mesh.Wanted = takeWantedMesh;
    }

    private void StopWatchingMade()
    {
        if (Texture.Made == takeMade)
        {
            Texture.Made = null;
        }
        if (Texture.Wanted == takeWanted)
        {
            Texture.Wanted = null;
        }
        if (Host.Rendering.Mesh.Wanted == takeWantedMesh)
        {
            Host.Rendering.Mesh.Wanted = null;
        }
        madeLately.Clear();
        madeBefore = 0;
    }

    /// <summary>
    /// Puts a render texture, a picture or a mesh made lately or asked for on the GPU as its first draw would; true
    /// when that made anything. One released, or drawn already, is passed over, and so is a small picture the shared
    /// pages take unless the game said it shows soon: packing is cheap at its draw, and the pages keep their room for
    /// the pictures that are drawn.
    /// </summary>
    private bool MakeAhead(in Soon soon)
    {
        switch (soon.What)
        {
            case HostRenderTexture rt when !gpu.HasTarget(rt):
                gpu.Target(rt);
                return true;
            case HostTexture2D picture when picture.UploadPixels == null || picture.IsReleased:
                return false;
            case HostTexture2D picture when QuadAtlas.Takes(picture):
                return soon.Asked && !atlas.Holds(picture) && atlas.TryFind(picture, out _, out _, out _);
            case HostTexture2D picture when !gpu.HasTexture(picture):
                gpu.TextureId(picture);
                return true;
            case Host.Rendering.Mesh mesh when Drawable(mesh) && !gpu.HasMesh(mesh, soon.With is not HostRenderTexture):
                gpu.PrepareMesh(mesh, soon.With is not HostRenderTexture);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Whether the frame's budget for work ahead has time left.</summary>
    private bool More() => Stopwatch.GetTimestamp() < aheadUntil;

    /// <summary>A quad's picture goes to a shared page where its draw would put it there; anything else is a texture of its own.</summary>
    private void PrepareMain(in DrawItem item)
    {
        if (item.Texture is HostTexture2D picture && item.Op == DrawOp.Quad && (item.Material == null || item.Material.shader.Packable)
            && item.Uv0.X is >= 0 and <= 1 && item.Uv1.X is >= 0 and <= 1 && atlas.TryFind(picture, out _, out _, out _))
        {
            return;
        }
        gpu.TextureId(item.Texture);
    }
}
