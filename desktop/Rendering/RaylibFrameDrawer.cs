using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Host.UI;
using Raylib_cs;
using HostColor32 = Host.Rendering.Color32;
using HostTexture = Host.Rendering.Texture;
using HostTexture2D = Host.Rendering.Texture2D;
using Material = Host.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlShader = Raylib_cs.Shader;

namespace Tevik.Desktop.Rendering;

/// <summary>
/// Draws a recorded frame with Raylib: each pass into its render texture or into the screen image, the
/// main-game blur and colour filter before the first overlay pass, then the final pass (brightness, scan lines)
/// onto the window. Every item draws with its material's render state (blend factors, depth test and write,
/// stencil, depth offset) and program variant; orthographic passes take depth from the items and clamp it to
/// the camera's range, perspective passes project through their camera. Quads go in batches: a new draw call
/// only where the texture, program or state changes, and a plain fill borrows the white texels of the texture
/// in use. Meshes keep their buffers on the GPU. Call between BeginDrawing and EndDrawing.
/// </summary>
public sealed unsafe partial class RaylibFrameDrawer : IDisposable
{
    private const int BlendAdd = 0x8006;

    private const string FinalFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float brightness;
uniform float scanLines;
out vec4 finalColor;
void main() {
    vec3 rgb = texture(texture0, fragTexCoord).rgb * brightness;
    if (scanLines > 0.5 && mod(floor(gl_FragCoord.y), 2.0) < 1.0) { rgb *= 0.75; }
    finalColor = vec4(rgb, 1.0);
}";

    private readonly GpuResources gpu = new();
    private readonly Stack<RectF> clips = new(16);
    private readonly List<(int Location, uint Texture)> samplers = new(8);
    private readonly SeparableBlur blur;
    private readonly List<(RenderPass Pass, int Frame)> unseen = new(TargetRoom);
    private readonly List<RenderPass> spare = new(TargetRoom);
    private readonly HashSet<uint> depthClearPending = new(TargetRoom);
    private readonly RetainedTargets retained = new();
    private readonly QuadBatch quads = new();
    private readonly QuadAtlas atlas;
    private Vector2 quadOffset;
    private uint currentTargetId;
    private RlRenderTexture screen;
    private RlRenderTexture scratch;
    private int screenW;
    private int screenH;
    private RlShader finalShader;
    private int brightnessLoc;
    private int scanLinesLoc;
    private bool shadersLoaded;
    private HostTexture? currentTexture;
    private uint currentTextureId;
    private Material? currentMaterial;
    private int currentMaterialVersion;
    private bool currentMainIsTarget;
    private GpuProgram? currentProgram;
    private RenderState currentState;
    private bool stateSet;
    private int targetWidth;
    private int targetHeight;
    private bool targetHasDepth;
    private bool intoWindow;
    private float frameTime;

    public RaylibFrameDrawer()
    {
        atlas = new QuadAtlas(gpu.Work);
        blur = new SeparableBlur(gpu.Work);
        gpu.MadeElsewhere = atlas.TextureOf;
        WatchMade();
        MakeRoom();
    }

    /// <summary>What the last frame made or sent to the GPU besides drawing: uploads, targets, programs.</summary>
    public GpuWork Work => gpu.Work;

    /// <summary>Draw calls the last frame started for its passes: one per change of texture, program or state, per clip and per mesh.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh parts sent to the GPU in the last frame (positions, texture coordinates, colours, indices each count one).</summary>
    public int MeshUploads { get; private set; }

    /// <summary>Mesh triangles the last frame handed to the GPU: of a flat mesh only the blocks that reach into the viewport.</summary>
    public int MeshTriangles { get; private set; }

    /// <summary>Passes into render textures of the last frame that were not drawn again: their texture held their picture already.</summary>
    public int PassesKept => retained.Kept;

    /// <summary>
    /// Whether the last frame drawn showed a load's black: one plain opaque fill over all of the screen, with at most
    /// a few small pieces over it (the loading line). What such a frame allocates is not seen, so the drawer gives
    /// its tables more room then.
    /// </summary>
    internal bool ShowedOneFill { get; private set; }

    /// <summary>Draws the frame into the window's back buffer, then makes ahead what later frames need, within a budget.</summary>
    public void Draw(RenderFrame frame)
    {
        DrawFrame(frame);
        PrepareAhead();
        if (ShowedOneFill)
        {
            MakeRoom();
        }
    }

    /// <summary>
    /// Gives the tables of what is on the GPU, the shared pages' places and the kept pictures' records free room again,
    /// on a frame that shows nothing, and makes the spares the UI keeps for screens drawn for the first time: a shown
    /// frame that makes something new then allocates nothing for it.
    /// </summary>
    private void MakeRoom()
    {
        gpu.MakeRoom();
        atlas.MakeRoom();
        retained.MakeRoom();
        quads.MakeRoom();
        UiSpares.MakeAhead();
        Host.HostRuntime.Current?.MakeRoomAhead();
    }

    /// <summary>
    /// Whether the frame's last pass into the screen draws one plain opaque fill over all of it, and over that only
    /// pieces that together cover at most a quarter of it.
    /// </summary>
    private bool OneFill(RenderFrame frame)
    {
        var passes = frame.Passes;
        for (var p = passes.Count - 1; p >= 0; p--)
        {
            var pass = passes[p];
            if (pass.Target != null)
            {
                continue;
            }
            var items = pass.Items;
            var vp = pass.Viewport;
            var cover = CoverIndex(pass, hasDepth: true);
            if (cover < 0 || vp.x > 0 || vp.y > 0 || vp.x + vp.width < screenW || vp.y + vp.height < screenH
                || !OpaqueFill(items[cover], StateOf(items[cover].Material, cover >= pass.UiFrom)))
            {
                return false;
            }
            var over = 0f;
            for (var i = cover + 1; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Op == DrawOp.Mesh)
                {
                    return false;
                }
                if (item.Op == DrawOp.Quad)
                {
                    var width = MathF.Max(MathF.Max(item.P0.X, item.P1.X), MathF.Max(item.P2.X, item.P3.X)) - MathF.Min(MathF.Min(item.P0.X, item.P1.X), MathF.Min(item.P2.X, item.P3.X));
                    var height = MathF.Max(MathF.Max(item.P0.Y, item.P1.Y), MathF.Max(item.P2.Y, item.P3.Y)) - MathF.Min(MathF.Min(item.P0.Y, item.P1.Y), MathF.Min(item.P2.Y, item.P3.Y));
                    over += width * height;
                }
            }
            return over <= (float)screenW * screenH / 4;
        }
        return false;
    }

    private void DrawFrame(RenderFrame frame)
    {
        Gl.Load();
        gpu.Work.Reset();
        EnsureShaders();
        EnsureScreen(frame.ScreenWidth, frame.ScreenHeight);
        gpu.BeginFrame();
        atlas.BeginFrame();
        retained.BeginFrame();
        DrawCalls = 0;
        MeshUploads = 0;
        MeshTriangles = 0;
        frameTime = frame.Time;
        // Sprites mirrored by a negative scale still face the camera.
        Rlgl.DisableBackfaceCulling();
        // What frames that were not shown left in the render textures, before this frame's passes read or redraw
        // them; and which of this frame's passes wait for what they need, unseen.
        Sweep(frame);
        ShowedOneFill = OneFill(frame);
        retained.Growing = ShowedOneFill;
        gpu.Growing = ShowedOneFill;
        DrawKept();
        PassesHeld = 0;

        // A final pass that changes nothing is skipped: the passes then draw straight into the window.
        var post = frame.Post;
        intoWindow = post.IsNeutral && Raylib.GetRenderWidth() == screenW && Raylib.GetRenderHeight() == screenH
            && Raylib.GetScreenWidth() == screenW && Raylib.GetScreenHeight() == screenH;
        if (!CoversScreen(frame))
        {
            if (!intoWindow)
            {
                Raylib.BeginTextureMode(screen);
            }
            Raylib.ClearBackground(ToRl(frame.ScreenClear));
            if (!intoWindow)
            {
                Raylib.EndTextureMode();
            }
        }

        var filtered = post.BlurDistance <= 0 && post.FilterColor.a <= 0;
        var passes = frame.Passes;
        for (var i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            if (pass.Target == null && !filtered && pass.Overlay)
            {
                ApplyGameFilter(post);
                filtered = true;
            }
            if (Holds(pass, i))
            {
                KeepUnseen(pass, frame.FrameNumber);
                PassesHeld++;
            }
            else
            {
                DrawPass(pass);
            }
        }
        if (!filtered)
        {
            ApplyGameFilter(post);
        }
        if (intoWindow)
        {
            return;
        }

        var windowW = Raylib.GetScreenWidth();
        var windowH = Raylib.GetScreenHeight();
        var area = PictureArea.Fit(screenW, screenH, windowW, windowH);
        if (area.X != 0 || area.Y != 0 || area.Width != windowW || area.Height != windowH)
        {
            Raylib.ClearBackground(RlColor.Black);
        }
        // A neutral final pass is a plain copy: no program, nothing blended.
        var neutral = post.Brightness == 50 && !post.ScanLines;
        if (!neutral)
        {
            Raylib.BeginShaderMode(finalShader);
            Raylib.SetShaderValue(finalShader, brightnessLoc, post.BrightnessFactor, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(finalShader, scanLinesLoc, post.ScanLines ? 1f : 0f, ShaderUniformDataType.Float);
        }
        Rlgl.DisableColorBlend();
        var start = GpuWork.Start();
        Raylib.DrawTexturePro(screen.Texture, new Rectangle(0, 0, screenW, -screenH), new Rectangle(area.X, area.Y, area.Width, area.Height), Vector2.Zero, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        gpu.Work.Drew(start);
        Rlgl.EnableColorBlend();
        if (!neutral)
        {
            Raylib.EndShaderMode();
        }
    }

    /// <summary>
    /// Takes a frame that is not shown: only what outlives it matters, the render textures. A pass asked for during
    /// the frame (a copy, pixels read back for the game) is drawn at once, after what earlier unseen frames left in
    /// the textures. A camera's pass into a texture is kept instead, in place of those an earlier frame drew into
    /// the same texture: cameras draw their textures anew each frame, so only the last frame's passes before a
    /// shown frame (or a copy) are drawn, then, and a camera that stopped still leaves its last picture. The
    /// window's own picture is left alone.
    /// Call outside BeginDrawing and EndDrawing.
    /// </summary>
    public void Skip(RenderFrame frame)
    {
        var begun = false;
        foreach (var pass in frame.Passes)
        {
            if (pass.Target == null)
            {
                continue;
            }
            if (!pass.OnDemand)
            {
                KeepUnseen(pass, frame.FrameNumber);
                continue;
            }
            if (!begun)
            {
                BeginOffscreen(frame);
                retained.Growing = true;
                gpu.Growing = true;
                DrawUnseen();
                begun = true;
            }
            DrawPass(pass);
        }
        if (begun)
        {
            Rlgl.DrawRenderBatchActive();
        }
        MakeRoom();
    }

    private void BeginOffscreen(RenderFrame frame)
    {
        Gl.Load();
        gpu.Work.Reset();
        EnsureShaders();
        gpu.BeginFrame();
        atlas.BeginFrame();
        retained.BeginFrame();
        DrawCalls = 0;
        MeshUploads = 0;
        MeshTriangles = 0;
        frameTime = frame.Time;
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Keeps a copy of a camera's pass into a texture until a frame is drawn. The passes of an earlier frame into the
    /// same texture give way to it; those of its own frame stay before it (cameras layered on one texture).
    /// </summary>
    private void KeepUnseen(RenderPass pass, int frameNumber)
    {
        for (var i = unseen.Count - 1; i >= 0; i--)
        {
            if (unseen[i].Pass.Target == pass.Target && unseen[i].Frame != frameNumber)
            {
                spare.Add(unseen[i].Pass);
                unseen.RemoveAt(i);
            }
        }
        RenderPass copy;
        if (spare.Count > 0)
        {
            copy = spare[^1];
            spare.RemoveAt(spare.Count - 1);
        }
        else
        {
            copy = new RenderPass();
        }
        CopyPass(pass, copy);
        unseen.Add((copy, frameNumber));
    }

    /// <summary>Copies what a recorded pass draws and where into a kept one (its lists reused).</summary>
    internal static void CopyPass(RenderPass from, RenderPass to)
    {
        to.Items.Clear();
        to.Items.AddRange(from.Items);
        to.Models.Clear();
        to.Models.AddRange(from.Models);
        to.Name = from.Name;
        to.Target = from.Target;
        to.ReadInto = from.ReadInto;
        to.ReadRect = from.ReadRect;
        to.Viewport = from.Viewport;
        to.ClearColor = from.ClearColor;
        to.Overlay = from.Overlay;
        to.Background = from.Background;
        to.ClearDepth = from.ClearDepth;
        to.UiFrom = from.UiFrom;
        to.Perspective = from.Perspective;
        to.WorldToClip = from.WorldToClip;
    }

    /// <summary>Draws the kept passes of unseen frames, in the order they were last recorded.</summary>
    private void DrawUnseen()
    {
        foreach (var (pass, _) in unseen)
        {
            if (pass.Target is { IsReleased: false })
            {
                DrawPass(pass);
            }
            spare.Add(pass);
        }
        unseen.Clear();
    }

    /// <summary>The window's current picture as RGBA rows from the top (for screenshots and window tests).</summary>
    public static (byte[] Pixels, int Width, int Height) CaptureScreen()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var w = image.Width;
            var h = image.Height;
            var bytes = new byte[w * h * 4];
            var colors = Raylib.LoadImageColors(image);
            for (var i = 0; i < w * h; i++)
            {
                bytes[i * 4] = colors[i].R;
                bytes[(i * 4) + 1] = colors[i].G;
                bytes[(i * 4) + 2] = colors[i].B;
                // The window shows no transparency: what the back buffer keeps in alpha is not part of the picture.
                bytes[(i * 4) + 3] = 255;
            }
            Raylib.UnloadImageColors(colors);
            return (bytes, w, h);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        StopWatchingMade();
        gpu.Dispose();
        quads.Dispose();
        atlas.Dispose();
        if (screenW > 0)
        {
            Raylib.UnloadRenderTexture(screen);
            Raylib.UnloadRenderTexture(scratch);
            screenW = 0;
        }
        if (shadersLoaded)
        {
            Raylib.UnloadShader(finalShader);
            shadersLoaded = false;
        }
        blur.Dispose();
    }

    /// <summary>Whether the first thing drawn is a camera clearing the whole screen image, so clearing it first changes nothing.</summary>
    private bool CoversScreen(RenderFrame frame)
    {
        if (frame.Passes.Count == 0)
        {
            return false;
        }
        var first = frame.Passes[0];
        var vp = first.Viewport;
        if (first.Target == null && first.ClearColor && first.Background.a == 255 && vp.x <= 0 && vp.y <= 0 && vp.x + vp.width >= screenW && vp.y + vp.height >= screenH)
        {
            return true;
        }
        // Passes into targets leave the screen alone; the first one drawn to the screen may hold a picture that
        // replaces all of it (the final pass's composition), and what it draws before that is never seen.
        foreach (var pass in frame.Passes)
        {
            if (pass.Target == null)
            {
                var cover = CoverIndex(pass, hasDepth: true);
                vp = pass.Viewport;
                return cover >= 0 && vp.x <= 0 && vp.y <= 0 && vp.x + vp.width >= screenW && vp.y + vp.height >= screenH
                    && Covers(pass.Items[cover], -vp.x, -vp.y, screenW - vp.x, screenH - vp.y);
            }
        }
        return false;
    }

    /// <summary>
    /// The last item of the pass that replaces every pixel of its viewport: a flat, axis-aligned quad over all of it,
    /// under no clip, drawn without blending, depth, stencil or a program that may discard fragments. What the pass
    /// draws before it (and its colour clear) is never seen, so it is left out; only while nothing before it writes
    /// depth or stencil, which the items after it could test. -1 when there is none.
    /// </summary>
    private int CoverIndex(RenderPass pass, bool hasDepth)
    {
        var items = pass.Items;
        var vp = pass.Viewport;
        var cover = -1;
        var clips = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Op == DrawOp.PushClip)
            {
                clips++;
                continue;
            }
            if (item.Op == DrawOp.PopClip)
            {
                clips = Math.Max(0, clips - 1);
                continue;
            }
            if (item.Op != DrawOp.Quad && item.Op != DrawOp.Mesh)
            {
                continue;
            }
            var state = StateOf(item.Material, i >= pass.UiFrom);
            if (hasDepth && ((state.UsesDepth && state.ZWrite) || state.StencilComp != CompareFunction.Disabled))
            {
                // Its depth or stencil may count for what follows: no later item hides it.
                break;
            }
            if (clips == 0 && item.Op == DrawOp.Quad && item.Model < 0 && (Replaces(state) || OpaqueFill(item, state))
                && !(hasDepth && state.UsesDepth) && item.Material?.shader.FragmentSource?.Contains("discard", StringComparison.Ordinal) != true
                && Covers(item, 0, 0, vp.width, vp.height))
            {
                cover = i;
            }
        }
        return cover;
    }

    /// <summary>A blend that writes the source as it is.</summary>
    private static bool Replaces(in RenderState state) => state.SrcBlend == BlendFactor.One && state.DstBlend == BlendFactor.Zero;

    /// <summary>
    /// A plain fill of one opaque colour (a load's black) under a blend that, at a source alpha of one, writes the
    /// source as it is: what lies under it is never seen either.
    /// </summary>
    private static bool OpaqueFill(in DrawItem item, in RenderState state) =>
        IsPlain(item.Material) && item.Texture == HostTexture2D.whiteTexture && item.Color.a == 255
        && (!item.HasCornerColors || (item.Color1.a == 255 && item.Color2.a == 255 && item.Color3.a == 255))
        && (state.SrcBlend is BlendFactor.SrcAlpha or BlendFactor.One) && (state.DstBlend is BlendFactor.OneMinusSrcAlpha or BlendFactor.Zero);

    /// <summary>Whether a quad is axis-aligned and covers the rectangle (pixels from the viewport's corner).</summary>
    private static bool Covers(in DrawItem item, float x0, float y0, float x1, float y1)
    {
        var left = MathF.Min(MathF.Min(item.P0.X, item.P1.X), MathF.Min(item.P2.X, item.P3.X));
        var right = MathF.Max(MathF.Max(item.P0.X, item.P1.X), MathF.Max(item.P2.X, item.P3.X));
        var top = MathF.Min(MathF.Min(item.P0.Y, item.P1.Y), MathF.Min(item.P2.Y, item.P3.Y));
        var bottom = MathF.Max(MathF.Max(item.P0.Y, item.P1.Y), MathF.Max(item.P2.Y, item.P3.Y));
        // Axis-aligned: two corners share each edge.
        var square = (item.P0.Y == item.P1.Y && item.P1.X == item.P2.X) || (item.P0.X == item.P1.X && item.P1.Y == item.P2.Y);
        return square && left <= x0 && top <= y0 && right >= x1 && bottom >= y1;
    }

    private void ApplyGameFilter(in PostProcessState post)
    {
        var f = post.FilterColor;
        var start = GpuWork.Start();
        blur.Apply(screen, scratch, screenW, screenH, post.BlurDistance / 2f, new Vector4(f.r, f.g, f.b, f.a));
        gpu.Work.Drew(start);
    }

    private void EnsureShaders()
    {
        if (shadersLoaded)
        {
            return;
        }
        // The blur's program too: every session's menus blur the field, and a program compiled at its first blur
        // would land in the frame a menu opens.
        blur.EnsureProgram();
        var start = GpuWork.Start();
        finalShader = Raylib.LoadShaderFromMemory(null!, FinalFragment);
        brightnessLoc = Raylib.GetShaderLocation(finalShader, "brightness");
        scanLinesLoc = Raylib.GetShaderLocation(finalShader, "scanLines");
        shadersLoaded = true;
        gpu.Work.ProgramCompiled();
        gpu.Work.Took(start);
        BindNativeCalls();
    }

    /// <summary>
    /// Calls, on the first frame drawn (the boot's black), each native function that lets something go, with nothing
    /// to let go, and reads a small target back: a native function is bound at its first call, which allocates, and a
    /// mesh, a texture or a target is first let go, and a target first read back (the field's picture an encounter
    /// takes, a session that saves nothing before), on a shown frame.
    /// </summary>
    private static void BindNativeCalls()
    {
        Rlgl.UnloadVertexBuffer(0);
        Rlgl.UnloadVertexArray(0);
        Rlgl.UnloadTexture(0);
        Raylib.UnloadTexture(default);
        Raylib.UnloadRenderTexture(default);
        Raylib.UnloadImage(default);
        var probe = Raylib.LoadRenderTexture(1, 1);
        Raylib.UnloadImage(Raylib.LoadImageFromTexture(probe.Texture));
        Raylib.UnloadRenderTexture(probe);
    }

    private void EnsureScreen(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w == screenW && h == screenH)
        {
            return;
        }
        var start = GpuWork.Start();
        if (screenW > 0)
        {
            Raylib.UnloadRenderTexture(screen);
            Raylib.UnloadRenderTexture(scratch);
        }
        screen = GpuResources.MakeTarget(w, h, depthStencil: true);
        scratch = Raylib.LoadRenderTexture(w, h);
        // Blurring samples past the edges; they repeat the edge instead of the far side.
        Raylib.SetTextureWrap(screen.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(scratch.Texture, TextureWrap.Clamp);
        screenW = w;
        screenH = h;
        gpu.Work.TargetMade();
        gpu.Work.TargetMade();
        gpu.Work.Took(start);
    }

    private static RlColor ToRl(HostColor32 c) => new(c.r, c.g, c.b, c.a);
}
