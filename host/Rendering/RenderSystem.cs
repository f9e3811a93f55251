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
    private readonly List<Renderer> renderers = new();
    private readonly List<ICanvasSource> canvases = new();
    private readonly List<IRenderStage> stages = new();
    private readonly List<Renderer> visible = new();
    private readonly List<ICanvasSource> canvasScratch = new();
    private readonly List<RenderPass> immediate = new();
    private readonly HostRuntime runtime;
    private bool rendererSetDirty = true;

    private RenderSystem(HostRuntime runtime)
    {
        this.runtime = runtime;
        Screen = PerRuntime<ScreenState>.Get(runtime, _ => new ScreenState());
        // Asked for with the presentation, before the game makes its objects, so the set misses none of them.
        GuiDrawers = runtime.ComponentsOf<Host.Gui.IGuiDrawer>();
        runtime.AddRenderer(this);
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
        renderers.Add(renderer);
        rendererSetDirty = true;
    }

    public void Remove(Renderer renderer)
    {
        renderers.Remove(renderer);
        rendererSetDirty = true;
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
        foreach (var r in renderers)
        {
            r.SortZ = r.transform.localToWorldMatrix.M43;
        }
        if (rendererSetDirty)
        {
            renderers.Sort(RendererOrder.Comparison);
            rendererSetDirty = false;
        }
        else
        {
            // Orders can change at run time; an insertion sort on an almost sorted list costs one pass.
            InsertionSort(renderers);
        }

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
            var overlay = frame.NewPass("Overlay");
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
        foreach (var r in renderers)
        {
            r.SortZ = r.transform.localToWorldMatrix.M43;
        }
        renderers.Sort(RendererOrder.Comparison);
        var pass = new RenderPass();
        Fill(pass, camera);
        immediate.Add(pass);
    }

    /// <summary>
    /// Copies a rectangle of <paramref name="source"/> (pixels from its top left) into a rectangle of
    /// <paramref name="destination"/>, stretched to fit and without blending, before the next frame's own passes:
    /// the destination then holds the source as it was drawn by then. Parts of the destination outside the
    /// rectangle keep what they held.
    /// </summary>
    public void CopyTexture(Texture source, RectF sourceRect, RenderTexture destination, RectF destinationRect)
    {
        var pass = new RenderPass
        {
            Name = "Copy " + source.name,
            Target = destination,
            Overlay = true,
            Viewport = new RectInt(0, 0, destination.width, destination.height),
        };
        var uv0 = new Vector2(sourceRect.x / source.width, sourceRect.y / source.height);
        var uv1 = new Vector2(sourceRect.xMax / source.width, sourceRect.yMax / source.height);
        pass.Rect(source, destinationRect.x, destinationRect.y, destinationRect.width, destinationRect.height, uv0, uv1, Color32.White, copyMaterial);
        immediate.Add(pass);
    }

    /// <summary>
    /// Draws <paramref name="material"/> once over the whole of <paramref name="destination"/> (one quad, texture
    /// coordinates 0 to 1 from the top left, as a full-screen image draws it), before the next frame's own passes.
    /// The material's program samples whatever textures it names; its values are read when the pass is drawn.
    /// </summary>
    public void Blit(RenderTexture destination, Material material)
    {
        var pass = new RenderPass
        {
            Name = "Blit " + material.name,
            Target = destination,
            Overlay = true,
            Viewport = new RectInt(0, 0, destination.width, destination.height),
        };
        pass.BeginUi();
        pass.Rect(Texture2D.whiteTexture, 0, 0, destination.width, destination.height, Vector2.Zero, Vector2.One, Color32.White, material);
        immediate.Add(pass);
    }

    /// <summary>
    /// Reads a rectangle of <paramref name="source"/> (pixels from its top left) into <paramref name="destination"/>
    /// at its top left, after what earlier requests of this kind and <see cref="CopyTexture"/> drew into the source:
    /// the texels arrive when the backend draws the next frame (a headless run leaves the texture as it is).
    /// </summary>
    public void ReadPixels(RenderTexture source, RectInt rect, Texture2D destination)
    {
        immediate.Add(new RenderPass
        {
            Name = "Read " + source.name,
            Target = source,
            Overlay = true,
            Viewport = new RectInt(0, 0, source.width, source.height),
            ReadInto = destination,
            ReadRect = rect,
        });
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

    private void RecordCamera(RenderFrame frame, RenderCamera camera) => Fill(frame.NewPass(camera.gameObject.name), camera);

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
        var list = renderers;
        if (pass.Perspective)
        {
            // Seen at an angle, the farther is the one deeper along this camera's own view.
            visible.Clear();
            var toCamera = camera.worldToCameraMatrix;
            foreach (var r in renderers)
            {
                if (camera.Sees(r.gameObject.layer))
                {
                    r.SortZ = Vector3.Transform(r.transform.position, toCamera).Z;
                    visible.Add(r);
                }
            }
            InsertionSort(visible);
            list = visible;
        }
        foreach (var r in list)
        {
            if (camera.Sees(r.gameObject.layer))
            {
                r.Record(pass, view);
            }
        }
        if (pass.Perspective)
        {
            foreach (var r in renderers)
            {
                r.SortZ = r.transform.localToWorldMatrix.M43;
            }
        }
        canvasScratch.Clear();
        foreach (var c in canvases)
        {
            if (c.TargetCamera == camera && c.Layer != RenderLayers.Hidden && camera.Sees(c.Layer))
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

    private static void InsertionSort(List<Renderer> list)
    {
        var order = RendererOrder.Instance;
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            if (order.Compare(list[i - 1], item) <= 0)
            {
                continue;
            }
            var j = i - 1;
            while (j >= 0 && order.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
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
