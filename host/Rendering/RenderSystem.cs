using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Window;

namespace Host.Rendering;

/// <summary>A canvas (or any screen-space source) the render system draws after the world of its camera.</summary>
public interface ICanvasSource
{
    /// <summary>The camera whose pass it draws in; null draws over everything on the screen.</summary>
    RenderCamera? TargetCamera { get; }

    /// <summary>The object's render layer; a camera must see it, and the hidden layer is never drawn.</summary>
    int Layer { get; }

    int SortingOrder { get; }

    void Record(RenderPass pass, RectInt viewport);
}

/// <summary>Work that must happen after the frame's updates and before recording (UI layout).</summary>
public interface IRenderStage
{
    void BeforeRecord(HostRuntime runtime);
}

/// <summary>
/// The runtime's presentation: every live camera, renderer and canvas, and the final pass. At the end of each
/// frame it records what to draw into <see cref="Frame"/>; the window backend draws that, headless runs keep it.
/// </summary>
public sealed class RenderSystem : IFrameRenderer
{
    private static int serial;

    private readonly List<RenderCamera> cameras = new();

    // The live renderers that tell where they draw, each with its world bounds beside it in one array, so a camera
    // looks at a few bytes of each renderer it does not see and asks, places and sorts only those it may see; and
    // those that cannot tell, which every camera asks. A renderer knows its slot, so one leaves in constant time.
    private Renderer[] bounded = new Renderer[64];
    private Vector4[] bounds = new Vector4[64];
    private int boundedCount;
    private readonly List<Renderer> unbounded = new();
    private readonly List<Renderer> staleBounds = new();
    private readonly List<ICanvasSource> canvases = new();
    private readonly List<IRenderStage> stages = new();
    private readonly List<Renderer> visible = new();
    private readonly List<ICanvasSource> canvasScratch = new();
    // With room for the few cameras a frame draws on demand, so the first of them grows no list either.
    private readonly List<RenderPass> immediate = new(NowRoom);

    // The passes of cameras drawn on demand: made this frame, in the frame last recorded (drawn by the next
    // recording), and free again, so a camera drawn now and then (a menu's blurred backdrop) keeps its list's room.
    private readonly List<RenderPass> madeNow = new(NowRoom);
    private readonly List<RenderPass> recordedNow = new(NowRoom);
    private readonly List<RenderPass> freeNow = new(NowRoom);
    private const int NowRoom = 8;
    private readonly HostRuntime runtime;

    // The most items a camera's renderers recorded in one pass so far (its UI left out), and the most room a free
    // pass of a camera drawn on demand is given for them ahead.
    private const int MostNowRoom = 4096;
    private int mostSeenItems;

    private RenderSystem(HostRuntime runtime)
    {
        this.runtime = runtime;
        Screen = PerRuntime<ScreenState>.Get(runtime, _ => new ScreenState());
        // Asked for with the presentation, before the game makes its objects, so the set misses none of them.
        GuiDrawers = runtime.ComponentsOf<Host.Gui.IGuiDrawer>();
        runtime.AddRenderer(this);
        // A frame's copies and cameras drawn now (a menu's backdrop and its blur) find their passes made.
        for (var i = 0; i < 4; i++)
        {
            freeNow.Add(RenderPass.WithRoom());
        }
    }

    /// <summary>The runtime's immediate-mode GUI drawers, which the GUI overlay draws.</summary>
    internal ComponentSet<Host.Gui.IGuiDrawer> GuiDrawers { get; }

    public static RenderSystem Current => For(HostRuntime.RequireCurrent());

    /// <summary>The runtime this presentation belongs to.</summary>
    public HostRuntime Runtime => runtime;

    public static RenderSystem For(HostRuntime runtime) => PerRuntime<RenderSystem>.Get(runtime, r => new RenderSystem(r));

    public ScreenState Screen { get; }

    public RenderFrame Frame { get; } = new();

    public PostProcessState Post = PostProcessState.Neutral;

    /// <summary>What the screen shows where no camera draws.</summary>
    public Color32 ScreenClear { get; set; } = Color32.Black;

    public IReadOnlyList<RenderCamera> Cameras => cameras;

    /// <summary>Raised after each frame is recorded, for the backend that draws it.</summary>
    public event Action<RenderFrame>? Recorded;

    internal static int NextSerial() => ++serial;

    public void AddStage(IRenderStage stage)
    {
        if (!stages.Contains(stage))
        {
            stages.Add(stage);
        }
    }

    public void Add(RenderCamera camera) => cameras.Add(camera);

    public void Remove(RenderCamera camera) => cameras.Remove(camera);

    public void Add(Renderer renderer)
    {
        if (renderer.DrawSlot >= 0)
        {
            return;
        }
        if (!renderer.HasWorldBounds)
        {
            renderer.DrawSlot = unbounded.Count;
            unbounded.Add(renderer);
            return;
        }
        if (boundedCount == bounded.Length)
        {
            Array.Resize(ref bounded, boundedCount * 2);
            Array.Resize(ref bounds, boundedCount * 2);
        }
        renderer.DrawSlot = boundedCount;
        bounded[boundedCount] = renderer;
        bounds[boundedCount] = Everywhere;
        boundedCount++;
        renderer.BoundsStale = true;
        staleBounds.Add(renderer);
    }

    public void Remove(Renderer renderer)
    {
        var slot = renderer.DrawSlot;
        if (slot < 0)
        {
            return;
        }
        // The last takes its place (the one leaving may be the last); a stale entry left in the list is passed over,
        // as it has no slot.
        if (!renderer.HasWorldBounds)
        {
            var moved = unbounded[^1];
            unbounded[slot] = moved;
            moved.DrawSlot = slot;
            unbounded.RemoveAt(unbounded.Count - 1);
        }
        else
        {
            boundedCount--;
            var last = bounded[boundedCount];
            bounded[slot] = last;
            bounds[slot] = bounds[boundedCount];
            last.DrawSlot = slot;
            bounded[boundedCount] = null!;
            renderer.BoundsStale = false;
        }
        renderer.DrawSlot = -1;
    }

    /// <summary>A renderer's bounds are to be made again before the next recording.</summary>
    internal void StaleBounds(Renderer renderer) => staleBounds.Add(renderer);

    // Drawn by every camera: bounds not known yet, or not numbers.
    private static readonly Vector4 Everywhere = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    private void RefreshBounds()
    {
        for (var i = 0; i < staleBounds.Count; i++)
        {
            var r = staleBounds[i];
            if (!r.BoundsStale || r.DrawSlot < 0)
            {
                continue;
            }
            r.BoundsStale = false;
            var b = r.WorldBounds();
            bounds[r.DrawSlot] = float.IsNaN(b.X) || float.IsNaN(b.Y) || float.IsNaN(b.Z) || float.IsNaN(b.W) ? Everywhere : b;
        }
        staleBounds.Clear();
    }

    public void Add(ICanvasSource canvas) => canvases.Add(canvas);

    public void Remove(ICanvasSource canvas) => canvases.Remove(canvas);

    public IReadOnlyList<ICanvasSource> Canvases => canvases;

    public void Render(HostRuntime frameRuntime)
    {
        // Stages added while these run start next frame.
        var count = stages.Count;
        for (var i = 0; i < count && i < stages.Count; i++)
        {
            stages[i].BeforeRecord(frameRuntime);
        }
        Record();
        Recorded?.Invoke(Frame);
    }

    /// <summary>Records the frame from the current state without running the stages.</summary>
    public void Record()
    {
        var frame = Frame;
        frame.Reset();
        frame.FrameNumber = runtime.FrameCount;
        frame.ScreenWidth = Screen.width;
        frame.ScreenHeight = Screen.height;
        frame.ScreenClear = ScreenClear;
        frame.Post = Post;
        frame.Time = Host.Time.time;
        // Cameras drawn on demand during the frame come first, as they drew what was there then.
        foreach (var pass in immediate)
        {
            pass.OnDemand = true;
        }
        frame.Passes.AddRange(immediate);
        immediate.Clear();
        freeNow.AddRange(recordedNow);
        recordedNow.Clear();
        recordedNow.AddRange(madeNow);
        madeNow.Clear();
        RefreshBounds();

        cameras.Sort(static (a, b) =>
        {
            var c = a.depth.CompareTo(b.depth);
            return c != 0 ? c : a.EnableSerial.CompareTo(b.EnableSerial);
        });
        foreach (var camera in cameras)
        {
            // A camera that sees no layer and clears nothing would leave its target as it was: no pass.
            if (camera.cullingMask != 0 || camera.clearFlags != CameraClearFlags.Nothing)
            {
                RecordCamera(frame, camera);
            }
        }

        canvasScratch.Clear();
        foreach (var c in canvases)
        {
            if (c.TargetCamera == null && c.Layer != RenderLayers.Hidden)
            {
                canvasScratch.Add(c);
            }
        }
        if (canvasScratch.Count > 0)
        {
            SortCanvases(canvasScratch);
            var overlay = frame.NewPass("Overlay", canvases: true);
            overlay.Overlay = true;
            overlay.Viewport = new RectInt(0, 0, Screen.width, Screen.height);
            overlay.BeginUi();
            foreach (var c in canvasScratch)
            {
                c.Record(overlay, overlay.Viewport);
            }
        }
    }

    /// <summary>Records one camera now, into a pass drawn before the next frame's own.</summary>
    public void RenderNow(RenderCamera camera)
    {
        if (!camera.IsAlive)
        {
            return;
        }
        RefreshBounds();
        var pass = FreeNowPass(camera.gameObject.name, most: true);
        Fill(pass, camera);
        immediate.Add(pass);
        madeNow.Add(pass);
    }

    /// <summary>
    /// On a frame that shows nothing: gives the free on-demand pass with the most room room for as many items as any
    /// camera's renderers recorded so far, so a camera first drawn now on a shown frame (the field drawn into a
    /// picture for a screen effect) records its items growing nothing.
    /// </summary>
    internal void MakeRoomAhead()
    {
        if (mostSeenItems == 0)
        {
            return;
        }
        if (freeNow.Count == 0)
        {
            freeNow.Add(RenderPass.WithRoom());
        }
        var most = freeNow[0];
        foreach (var pass in freeNow)
        {
            if (pass.Items.Capacity > most.Items.Capacity)
            {
                most = pass;
            }
        }
        most.Items.EnsureCapacity(mostSeenItems);
    }

    // A free on-demand pass: the one of this name (a camera's, a copy's) if it is free, else the one with the least
    // room (a copy's one quad) or, for a camera drawn now, the most (its items), else a new one. Taken by place
    // alone, a copy of one quad took a camera's pass with room for its items and the camera's next drawing grew a
    // new one; a camera first drawn now took the least room and grew it on that shown frame.
    private RenderPass FreeNowPass(string name, bool most = false, string tail = "")
    {
        if (freeNow.Count == 0)
        {
            var made = RenderPass.WithRoom();
            made.NameOf(name, tail);
            return made;
        }
        var at = 0;
        for (var i = 0; i < freeNow.Count; i++)
        {
            if (freeNow[i].IsNamed(name, tail))
            {
                at = i;
                break;
            }
            if (most ? freeNow[i].Items.Capacity > freeNow[at].Items.Capacity : freeNow[i].Items.Capacity < freeNow[at].Items.Capacity)
            {
                at = i;
            }
        }
        var pass = freeNow[at];
        freeNow[at] = freeNow[^1];
        freeNow.RemoveAt(freeNow.Count - 1);
        pass.Reuse(name);
        pass.NameOf(name, tail);
        return pass;
    }

    /// <summary>
    /// Copies a rectangle of <paramref name="source"/> (pixels from its top left) into a rectangle of
    /// <paramref name="destination"/>, stretched to fit and without blending, before the next frame's own passes:
    /// the destination then holds the source as it was drawn by then. Parts of the destination outside the
    /// rectangle keep what they held.
    /// </summary>
    public void CopyTexture(Texture source, RectF sourceRect, RenderTexture destination, RectF destinationRect)
    {
        var pass = TakeNowPass("Copy ", source.name);
        pass.Target = destination;
        pass.Overlay = true;
        pass.Viewport = new RectInt(0, 0, destination.width, destination.height);
        var uv0 = new Vector2(sourceRect.x / source.width, sourceRect.y / source.height);
        var uv1 = new Vector2(sourceRect.xMax / source.width, sourceRect.yMax / source.height);
        pass.Rect(source, destinationRect.x, destinationRect.y, destinationRect.width, destinationRect.height, uv0, uv1, Color32.White, copyMaterial);
    }

    /// <summary>
    /// Draws <paramref name="material"/> once over the whole of <paramref name="destination"/> (one quad, texture
    /// coordinates 0 to 1 from the top left, as a full-screen image draws it), before the next frame's own passes.
    /// The material's program samples whatever textures it names; its values are read when the pass is drawn.
    /// </summary>
    public void Blit(RenderTexture destination, Material material)
    {
        var pass = TakeNowPass("Blit ", material.name);
        pass.Target = destination;
        pass.Overlay = true;
        pass.Viewport = new RectInt(0, 0, destination.width, destination.height);
        pass.BeginUi();
        pass.Rect(Texture2D.whiteTexture, 0, 0, destination.width, destination.height, Vector2.Zero, Vector2.One, Color32.White, material);
    }

    /// <summary>
    /// Reads a rectangle of <paramref name="source"/> (pixels from its top left) into <paramref name="destination"/>
    /// at its top left, after what earlier requests of this kind and <see cref="CopyTexture"/> drew into the source:
    /// the texels arrive when the backend draws the next frame (a headless run leaves the texture as it is).
    /// </summary>
    public void ReadPixels(RenderTexture source, RectInt rect, Texture2D destination)
    {
        var pass = TakeNowPass("Read ", source.name);
        pass.Target = source;
        pass.Overlay = true;
        pass.Viewport = new RectInt(0, 0, source.width, source.height);
        pass.ReadInto = destination;
        pass.ReadRect = rect;
    }

    // An on-demand pass for a copy, a blit or a read, named by what it does and to what: a free one (the one of that
    // name first), listed to be drawn before the next frame's own passes.
    private RenderPass TakeNowPass(string what, string of)
    {
        var pass = FreeNowPass(what, tail: of);
        immediate.Add(pass);
        madeNow.Add(pass);
        return pass;
    }

    /// <summary>Writes the source's texels as they are: no blend with what the target held.</summary>
    private readonly Material copyMaterial = MakeCopyMaterial();

    private static Material MakeCopyMaterial()
    {
        var m = new Material(Shader.Default) { name = "Copy" };
        m.SetFloat("_SrcBlend", (float)BlendFactor.One);
        m.SetFloat("_DstBlend", (float)BlendFactor.Zero);
        return m;
    }

    private void RecordCamera(RenderFrame frame, RenderCamera camera) => Fill(frame.NewPass(camera.gameObject.name, DrawsCanvases(camera)), camera);

    private bool DrawsCanvases(RenderCamera camera)
    {
        foreach (var c in canvases)
        {
            if (DrawnBy(c, camera))
            {
                return true;
            }
        }
        return false;
    }

    private static bool DrawnBy(ICanvasSource c, RenderCamera camera) => c.TargetCamera == camera && c.Layer != RenderLayers.Hidden && camera.Sees(c.Layer);

    private void Fill(RenderPass pass, RenderCamera camera)
    {
        pass.Name = camera.gameObject.name;
        pass.Target = camera.targetTexture;
        pass.Overlay = camera.picture == CameraPicture.Overlay;
        pass.Viewport = camera.PixelRect;
        pass.ClearColor = camera.clearFlags == CameraClearFlags.SolidColor;
        pass.ClearDepth = camera.clearFlags != CameraClearFlags.Nothing;
        pass.Background = camera.backgroundColor;
        pass.Perspective = !camera.orthographic;
        pass.WorldToClip = camera.WorldToClip();
        var view = new CameraView(camera.orthographic ? camera.WorldToViewportPixels() : Matrix3x2.Identity, camera.transform.position.Z, camera.nearClipPlane, camera.farClipPlane, !camera.orthographic, pass.Viewport.width, pass.Viewport.height);
        visible.Clear();
        if (pass.Perspective)
        {
            // Seen at an angle, the farther is the one deeper along this camera's own view.
            var toCamera = camera.worldToCameraMatrix;
            for (var i = 0; i < boundedCount; i++)
            {
                AddSeen(camera, bounded[i], toCamera);
            }
            foreach (var r in unbounded)
            {
                AddSeen(camera, r, toCamera);
            }
        }
        else
        {
            // Only what may reach into the view is placed, sorted and asked to record; the renderer still leaves out
            // what it finds outside (its bounds are only a box around its pieces).
            var seen = SeenArea(view);
            var b = bounds;
            for (var i = 0; i < boundedCount; i++)
            {
                ref readonly var r = ref b[i];
                if (r.X <= seen.Z && r.Z >= seen.X && r.Y <= seen.W && r.W >= seen.Y)
                {
                    AddSeen(camera, bounded[i]);
                }
            }
            foreach (var r in unbounded)
            {
                AddSeen(camera, r);
            }
        }
        visible.Sort(RendererOrder.Comparison);
        foreach (var r in visible)
        {
            r.Record(pass, view);
        }
        mostSeenItems = Math.Max(mostSeenItems, Math.Min(pass.Items.Count, MostNowRoom));
        canvasScratch.Clear();
        foreach (var c in canvases)
        {
            if (DrawnBy(c, camera))
            {
                canvasScratch.Add(c);
            }
        }
        if (canvasScratch.Count == 0)
        {
            return;
        }
        SortCanvases(canvasScratch);
        pass.BeginUi();
        foreach (var c in canvasScratch)
        {
            c.Record(pass, new RectInt(0, 0, pass.Viewport.width, pass.Viewport.height));
        }
    }

    private static void SortCanvases(List<ICanvasSource> list)
    {
        // Stable by sorting order; equal orders keep the order the canvases became live.
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].SortingOrder > item.SortingOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    // Within one queue, layer and order, the farther (greater world z) draws first.
    private void AddSeen(RenderCamera camera, Renderer r)
    {
        if (camera.Sees(r.gameObject.layer))
        {
            r.SortZ = r.transform.localToWorldMatrix.M43;
            visible.Add(r);
        }
    }

    private void AddSeen(RenderCamera camera, Renderer r, in Matrix4x4 toCamera)
    {
        if (camera.Sees(r.gameObject.layer))
        {
            r.SortZ = Vector3.Transform(r.transform.position, toCamera).Z;
            visible.Add(r);
        }
    }

    /// <summary>
    /// The world x and y (min x, min y, max x, max y) an orthographic view may draw into: its viewport taken back
    /// into the world, a pixel wider on each side so rounding never loses what touches an edge; all of it for a
    /// view without bounds.
    /// </summary>
    private static Vector4 SeenArea(in CameraView view)
    {
        if (view.Width <= 0 || view.Height <= 0 || !Matrix3x2.Invert(view.WorldToPixels, out var toWorld))
        {
            return Everywhere;
        }
        var a = Vector2.Transform(new Vector2(-1, -1), toWorld);
        var b = Vector2.Transform(new Vector2(view.Width + 1, -1), toWorld);
        var c = Vector2.Transform(new Vector2(view.Width + 1, view.Height + 1), toWorld);
        var d = Vector2.Transform(new Vector2(-1, view.Height + 1), toWorld);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var area = new Vector4(min.X, min.Y, max.X, max.Y);
        return float.IsNaN(area.X) || float.IsNaN(area.Y) || float.IsNaN(area.Z) || float.IsNaN(area.W) ? Everywhere : area;
    }
}

/// <summary>The final pass over the composed screen: brightness, scan lines, the main-game blur and colour filter.</summary>
public static class PostProcess
{
    private static ref PostProcessState State => ref RenderSystem.Current.Post;

    /// <summary>0 to 100, 50 neutral; values outside are clamped.</summary>
    public static void SetBrightness(int value) => State.Brightness = Math.Clamp(value, 0, 100);

    public static int Brightness => State.Brightness;

    public static void SetScanLines(bool on) => State.ScanLines = on;

    public static bool ScanLines => State.ScanLines;

    public static void SetBlur(float distance) => State.BlurDistance = Math.Max(0, distance);

    public static float BlurDistance => State.BlurDistance;

    public static void SetFilterColor(Color color) => State.FilterColor = color;

    public static Color FilterColor => State.FilterColor;

    /// <summary>What the final pass makes of one pixel, the reference the GPU program follows.</summary>
    public static Color32 Apply(in PostProcessState state, Color32 pixel, int screenY)
    {
        var r = pixel.r / 255f;
        var g = pixel.g / 255f;
        var b = pixel.b / 255f;
        var f = state.FilterColor;
        if (f.a > 0)
        {
            r += (f.r - r) * f.a;
            g += (f.g - g) * f.a;
            b += (f.b - b) * f.a;
        }
        var k = state.BrightnessFactor;
        if (state.ScanLines && (screenY & 1) == 1)
        {
            k *= 0.75f;
        }
        return new Color(r * k, g * k, b * k, 1f);
    }
}

/// <summary>Simple drawing in reference-screen units (1920x1080, origin top left), for boot and debug screens.</summary>
public interface IDrawSource
{
    void Draw(DrawList list);
}

/// <summary>Collects <see cref="IDrawSource"/> drawing into the overlay, scaled from the reference screen.</summary>
public sealed class DrawList
{
    private RenderPass? pass;
    private float scale = 1f;
    private Vector2 offset;

    public Color32 ClearColor
    {
        get => RenderSystem.Current.ScreenClear;
        set => RenderSystem.Current.ScreenClear = value;
    }

    internal void Begin(RenderPass target, RectInt viewport)
    {
        pass = target;
        scale = Math.Min(viewport.width / 1920f, viewport.height / 1080f);
        offset = new Vector2((viewport.width - (1920 * scale)) / 2f, (viewport.height - (1080 * scale)) / 2f);
    }

    public void FillRect(Vector2 position, Vector2 size, Color32 color, int order = 0)
    {
        var p = (position * scale) + offset;
        pass?.FillRect(p.X, p.Y, size.X * scale, size.Y * scale, color);
    }

    public void DrawText(string text, Vector2 position, float fontSize, Color32 color, int order = 0)
    {
        if (pass == null)
        {
            return;
        }
        var font = Host.Fonts.FontLibrary.Default;
        var p = (position * scale) + offset;
        Host.Fonts.TextRenderer.DrawString(pass, font, text, p, fontSize * scale, color);
    }
}

/// <summary>Draws every live <see cref="IDrawSource"/> component over the screen.</summary>
public sealed class DrawSourceCanvas : ICanvasSource
{
    private readonly DrawList list = new();
    private readonly ComponentSet<IDrawSource> sources;

    private DrawSourceCanvas(ComponentSet<IDrawSource> sources)
    {
        this.sources = sources;
    }

    public RenderCamera? TargetCamera => null;

    public int Layer => RenderLayers.UI;

    public int SortingOrder => short.MaxValue;

    /// <summary>Adds the draw-source overlay to the runtime's presentation (once).</summary>
    public static void Install(RenderSystem system)
    {
        foreach (var c in system.Canvases)
        {
            if (c is DrawSourceCanvas)
            {
                return;
            }
        }
        system.Add(new DrawSourceCanvas(system.Runtime.ComponentsOf<IDrawSource>()));
    }

    public void Record(RenderPass pass, RectInt viewport)
    {
        list.Begin(pass, viewport);
        // The runtime keeps the sources as they come and go, so the scenes are never searched for them.
        sources.ForEach(list, static (source, into) =>
        {
            if (source is Component c && !c.isActiveAndEnabled)
            {
                return;
            }
            source.Draw(into);
        });
    }
}
