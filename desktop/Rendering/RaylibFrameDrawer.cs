using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Raylib_cs;
using HostColor32 = Host.Rendering.Color32;
using HostRenderTexture = Host.Rendering.RenderTexture;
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
public sealed unsafe class RaylibFrameDrawer : IDisposable
{
    private const int QuadsMode = 7;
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
    private readonly Stack<RectF> clips = new();
    private readonly List<(int Location, uint Texture)> samplers = new();
    private readonly SeparableBlur blur = new();
    private readonly List<(RenderPass Pass, int Frame)> unseen = new();
    private readonly List<RenderPass> spare = new();
    private readonly HashSet<uint> depthClearPending = new();
    private readonly RetainedTargets retained = new();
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

    /// <summary>Draw calls the last frame started for its passes: one per change of texture, program or state, per clip and per mesh.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh parts sent to the GPU in the last frame (positions, texture coordinates, colours, indices each count one).</summary>
    public int MeshUploads { get; private set; }

    /// <summary>Passes into render textures of the last frame that were not drawn again: their texture held their picture already.</summary>
    public int PassesKept => retained.Kept;

    /// <summary>Draws the frame into the window's back buffer.</summary>
    public void Draw(RenderFrame frame)
    {
        Gl.Load();
        EnsureShaders();
        EnsureScreen(frame.ScreenWidth, frame.ScreenHeight);
        gpu.BeginFrame();
        retained.BeginFrame();
        DrawCalls = 0;
        MeshUploads = 0;
        frameTime = frame.Time;
        // Sprites mirrored by a negative scale still face the camera.
        Rlgl.DisableBackfaceCulling();
        // What frames that were not shown left in the render textures, before this frame's passes read or redraw them.
        DrawUnseen();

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
        foreach (var pass in frame.Passes)
        {
            if (pass.Target == null && !filtered && pass.Overlay)
            {
                ApplyGameFilter(post);
                filtered = true;
            }
            DrawPass(pass);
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
        Raylib.DrawTexturePro(screen.Texture, new Rectangle(0, 0, screenW, -screenH), new Rectangle(area.X, area.Y, area.Width, area.Height), Vector2.Zero, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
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
                DrawUnseen();
                begun = true;
            }
            DrawPass(pass);
        }
        if (begun)
        {
            Rlgl.DrawRenderBatchActive();
        }
    }

    private void BeginOffscreen(RenderFrame frame)
    {
        Gl.Load();
        EnsureShaders();
        gpu.BeginFrame();
        retained.BeginFrame();
        DrawCalls = 0;
        MeshUploads = 0;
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
        gpu.Dispose();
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
        // Passes into targets leave the screen alone; the first one drawn to the screen may begin with a picture
        // that replaces all of it (the final pass's composition).
        foreach (var pass in frame.Passes)
        {
            if (pass.Target == null)
            {
                return pass.Items.Count > 0 && ReplacesScreen(pass, pass.Items[0]);
            }
        }
        return false;
    }

    private bool ReplacesScreen(RenderPass pass, in DrawItem item)
    {
        var vp = pass.Viewport;
        if (item.Op != DrawOp.Quad || item.Model >= 0 || item.Material == null || vp.x > 0 || vp.y > 0 || vp.x + vp.width < screenW || vp.y + vp.height < screenH)
        {
            return false;
        }
        var state = StateOf(item.Material, 0 >= pass.UiFrom);
        if (state.SrcBlend != BlendFactor.One || state.DstBlend != BlendFactor.Zero || state.StencilComp != CompareFunction.Disabled || state.UsesDepth)
        {
            return false;
        }
        var left = MathF.Min(MathF.Min(item.P0.X, item.P1.X), MathF.Min(item.P2.X, item.P3.X));
        var right = MathF.Max(MathF.Max(item.P0.X, item.P1.X), MathF.Max(item.P2.X, item.P3.X));
        var top = MathF.Min(MathF.Min(item.P0.Y, item.P1.Y), MathF.Min(item.P2.Y, item.P3.Y));
        var bottom = MathF.Max(MathF.Max(item.P0.Y, item.P1.Y), MathF.Max(item.P2.Y, item.P3.Y));
        // Axis-aligned: two corners share each edge.
        var square = (item.P0.Y == item.P1.Y && item.P1.X == item.P2.X) || (item.P0.X == item.P1.X && item.P1.Y == item.P2.Y);
        return square && left <= -vp.x && top <= -vp.y && right >= screenW - vp.x && bottom >= screenH - vp.y;
    }

    private void ApplyGameFilter(in PostProcessState post)
    {
        var f = post.FilterColor;
        blur.Apply(screen, scratch, screenW, screenH, post.BlurDistance / 2f, new Vector4(f.r, f.g, f.b, f.a));
    }

    private void DrawPass(RenderPass pass)
    {
        if (pass.Target != null && retained.Holds(pass, gpu))
        {
            return;
        }
        RlRenderTexture target;
        if (pass.Target != null)
        {
            target = gpu.Target(pass.Target);
            currentTargetId = target.Id;
            targetWidth = pass.Target.width;
            targetHeight = pass.Target.height;
            targetHasDepth = pass.Target.depth > 0;
        }
        else
        {
            target = screen;
            currentTargetId = intoWindow ? 0 : screen.Id;
            targetWidth = screenW;
            targetHeight = screenH;
            targetHasDepth = true;
        }
        var toTexture = pass.Target != null || !intoWindow;
        if (toTexture)
        {
            Raylib.BeginTextureMode(target);
        }
        var vp = pass.Viewport;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vp.x, targetHeight - (vp.y + vp.height), vp.width, vp.height);
        Clear(pass, vp);
        if (pass.Perspective)
        {
            Rlgl.Viewport(vp.x, targetHeight - (vp.y + vp.height), vp.width, vp.height);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.WorldToClip));
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
        }
        else
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(vp.x, vp.y, 0);
            if (Gl.Available)
            {
                // An orthographic camera draws whatever lies beyond its planes at its nearest or farthest depth.
                Gl.Enable(Gl.DepthClamp);
            }
        }
        clips.Clear();
        currentTexture = null;
        currentMaterial = null;
        stateSet = false;
        var items = pass.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Op)
            {
                case DrawOp.Quad:
                    DrawQuad(pass, item, items, i);
                    break;
                case DrawOp.Mesh:
                    DrawMesh(pass, item, i >= pass.UiFrom);
                    break;
                case DrawOp.PushClip:
                    var clip = clips.Count > 0 ? clips.Peek().Intersect(item.Clip) : item.Clip;
                    clips.Push(clip);
                    SetClip(vp, clip);
                    break;
                case DrawOp.PopClip:
                    if (clips.Count > 0)
                    {
                        clips.Pop();
                    }
                    SetClip(vp, clips.Count > 0 ? clips.Peek() : new RectF(0, 0, vp.width, vp.height));
                    break;
            }
        }
        DrawBatch();
        EndMaterial();
        ResetState();
        if (pass.Perspective)
        {
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.PopMatrix();
            Rlgl.Viewport(0, 0, toTexture ? targetWidth : Raylib.GetRenderWidth(), toTexture ? targetHeight : Raylib.GetRenderHeight());
        }
        else
        {
            Rlgl.PopMatrix();
        }
        Rlgl.DisableScissorTest();
        if (toTexture)
        {
            Raylib.EndTextureMode();
        }
        if (pass.ReadInto != null && pass.Target != null)
        {
            ReadBack(target, pass.ReadRect, pass.ReadInto);
        }
        if (pass.Target != null)
        {
            retained.Drawn(pass);
        }
    }

    /// <summary>Copies a rectangle of a target (pixels from its top left) into a texture; the target's rows are stored bottom first.</summary>
    private static void ReadBack(RlRenderTexture target, RectInt rect, HostTexture2D into)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            var colors = Raylib.LoadImageColors(image);
            int w = image.Width, h = image.Height;
            for (var y = 0; y < rect.height && y < into.height; y++)
            {
                var sy = h - 1 - (rect.y + y);
                for (var x = 0; x < rect.width && x < into.width; x++)
                {
                    var sx = rect.x + x;
                    if (sx < 0 || sx >= w || sy < 0 || sy >= h)
                    {
                        continue;
                    }
                    var c = colors[(sy * w) + sx];
                    into.SetPixel(x, y, new HostColor32(c.R, c.G, c.B, c.A));
                }
            }
            Raylib.UnloadImageColors(colors);
            into.Apply();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Clears the viewport's colour, and its depth and stencil, as the pass's camera asks (under the scissor).</summary>
    private void Clear(RenderPass pass, RectInt vp)
    {
        if (pass.ClearColor)
        {
            DrawBatch();
            if (Gl.Available)
            {
                // Colour only: depth and stencil wait below until something uses them (a depth clear of its own
                // would write the whole depth buffer of a target that draws only flat pictures).
                var c = pass.Background;
                Rlgl.ClearColor(c.r, c.g, c.b, c.a);
                Gl.Clear(Gl.ColorBufferBit);
            }
            else
            {
                Raylib.ClearBackground(ToRl(pass.Background));
            }
        }
        if (pass.ClearDepth && targetHasDepth)
        {
            if (Gl.Available)
            {
                // Cleared when something first tests or writes depth or stencil there: a target of flat pictures and
                // text never pays for it.
                depthClearPending.Add(currentTargetId);
            }
            else if (!pass.ClearColor)
            {
                DrawBatch();
                Rlgl.ClearScreenBuffers();
            }
        }
    }

    private void ClearPendingDepth()
    {
        if (!depthClearPending.Remove(currentTargetId))
        {
            return;
        }
        DrawBatch();
        Gl.DepthMask(1);
        Gl.StencilMask(0xFF);
        Gl.ClearStencil(0);
        Gl.Clear(Gl.DepthBufferBit | Gl.StencilBufferBit);
    }

    private void SetClip(RectInt vp, RectF clip)
    {
        Flush();
        var x = vp.x + (int)MathF.Floor(clip.x);
        var y = vp.y + (int)MathF.Floor(clip.y);
        Rlgl.Scissor(x, targetHeight - (y + (int)MathF.Ceiling(clip.height)), (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
    }

    /// <summary>Draws what is batched; a material's extra textures are bound for one batch only, so they are bound again.</summary>
    private void Flush()
    {
        DrawBatch();
        DrawCalls++;
        BindSamplers();
    }

    /// <summary>Draws what is batched. The next batch starts on the default texture, so the texture is bound again before the next quad.</summary>
    private void DrawBatch()
    {
        Rlgl.DrawRenderBatchActive();
        currentTexture = null;
    }

    /// <summary>Makes room for a primitive of <paramref name="vertices"/>; when that drew the batch, binds the extra textures again.</summary>
    private void Room(int vertices)
    {
        if (Rlgl.CheckRenderBatchLimit(vertices))
        {
            DrawCalls++;
            BindSamplers();
        }
    }

    /// <summary>A material drawn by the default program with the default state batches as no material at all.</summary>
    private static bool IsPlain(Material? material) => material == null || (material.shader.IsDefaultProgram && material.State == RenderState.Sprite);

    /// <summary>The state an item draws with: its material's, or for none the default of its part of the pass.</summary>
    private static RenderState StateOf(Material? material, bool ui)
    {
        if (material == null || (ui && material.shader.IsDefaultProgram))
        {
            return ui ? RenderState.Ui : RenderState.Sprite;
        }
        return material.State;
    }

    /// <summary>Sets the blend, depth, stencil and offset of the next draws; a change draws what is batched first.</summary>
    private void ApplyState(in RenderState state)
    {
        if (stateSet && state == currentState)
        {
            return;
        }
        DrawBatch();
        if (stateSet)
        {
            DrawCalls++;
        }
        currentState = state;
        stateSet = true;
        // A blend that only replaces is no blend: the target is then not read back for every fragment.
        if (state.SrcBlend == BlendFactor.One && state.DstBlend == BlendFactor.Zero)
        {
            Rlgl.DisableColorBlend();
        }
        else
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendFactors(Gl.Factor(state.SrcBlend), Gl.Factor(state.DstBlend), BlendAdd);
            Rlgl.SetBlendMode(BlendMode.Custom);
        }
        var depth = targetHasDepth && state.UsesDepth;
        if (Gl.Available && (depth || (targetHasDepth && state.StencilComp != CompareFunction.Disabled)))
        {
            ClearPendingDepth();
        }
        if (!Gl.Available)
        {
            if (depth)
            {
                Rlgl.EnableDepthTest();
            }
            else
            {
                Rlgl.DisableDepthTest();
            }
            if (state.ZWrite)
            {
                Rlgl.EnableDepthMask();
            }
            else
            {
                Rlgl.DisableDepthMask();
            }
            return;
        }
        if (depth)
        {
            Gl.Enable(Gl.DepthTest);
            Gl.DepthFunc(Gl.Compare(state.ZTest == CompareFunction.Disabled ? CompareFunction.Always : state.ZTest));
            Gl.DepthMask(state.ZWrite ? (byte)1 : (byte)0);
        }
        else
        {
            Gl.Disable(Gl.DepthTest);
        }
        if (targetHasDepth && state.StencilComp != CompareFunction.Disabled)
        {
            Gl.Enable(Gl.StencilTest);
            Gl.StencilFunc(Gl.Compare(state.StencilComp), state.StencilRef, (uint)state.StencilReadMask);
            Gl.StencilOp(0x1E00, 0x1E00, Gl.Op(state.StencilPass));
            Gl.StencilMask((uint)state.StencilWriteMask);
        }
        else
        {
            Gl.Disable(Gl.StencilTest);
        }
        if (state.OffsetFactor != 0 || state.OffsetUnits != 0)
        {
            Gl.Enable(Gl.PolygonOffsetFill);
            Gl.PolygonOffset(state.OffsetFactor, state.OffsetUnits);
        }
        else
        {
            Gl.Disable(Gl.PolygonOffsetFill);
        }
    }

    /// <summary>Back to what Raylib's own drawing expects: alpha blending, no depth, no stencil, no offset.</summary>
    private void ResetState()
    {
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        if (Gl.Available)
        {
            Gl.DepthFunc(Gl.Compare(CompareFunction.LessEqual));
            Gl.Disable(Gl.StencilTest);
            Gl.StencilMask(0xFF);
            Gl.Disable(Gl.PolygonOffsetFill);
            Gl.Disable(Gl.DepthClamp);
        }
        stateSet = false;
    }

    private void Bind(HostTexture texture, Material? material)
    {
        if (IsPlain(material))
        {
            material = null;
        }
        var mainIsTarget = texture is HostRenderTexture;
        if (material != null && currentMaterial != null && material != currentMaterial && currentMaterial.Version == currentMaterialVersion && material.DrawsLike(currentMaterial))
        {
            // A copy that draws alike goes on in the same batch, with the uniforms already set.
            material = currentMaterial;
        }
        if (material != currentMaterial || (material != null && material.Version != currentMaterialVersion))
        {
            DrawBatch();
            EndMaterial();
            if (material != null)
            {
                var program = gpu.Program(material);
                if (!program.IsDefault)
                {
                    Raylib.BeginShaderMode(program.Shader);
                    currentProgram = program;
                    PushUniforms(program, material);
                    SetMainFrame(program, material, mainIsTarget);
                }
                currentMaterialVersion = material.Version;
            }
            currentMaterial = material;
        }
        else if (currentProgram != null && mainIsTarget != currentMainIsTarget)
        {
            // The coordinates' frame is a uniform of the whole batch: what is batched draws with the old one first.
            DrawBatch();
            SetMainFrame(currentProgram, currentMaterial!, mainIsTarget);
        }
        if (texture != currentTexture)
        {
            Rlgl.SetTexture(gpu.TextureId(texture));
            currentTexture = texture;
            DrawCalls++;
        }
    }

    /// <summary>
    /// Tells a program how its texture coordinates (those of the texture drawn) turn into the map's own, with v
    /// from the bottom: an image is stored top row first, a render target bottom row first.
    /// </summary>
    private void SetMainFrame(GpuProgram program, Material material, bool mainIsTarget)
    {
        currentMainIsTarget = mainIsTarget;
        SetVector(program, "_UvToEngine", mainIsTarget ? new Vector4(1, 1, 0, 0) : new Vector4(1, -1, 0, 1));
        SetVector(program, "_MainTex_ST", ToStorage(material.ScaleOffsetOf("_MainTex"), mainIsTarget));
    }

    private void EndMaterial()
    {
        if (currentProgram != null)
        {
            Raylib.EndShaderMode();
            currentProgram = null;
        }
        samplers.Clear();
        currentMaterial = null;
    }

    /// <summary>
    /// The texture a quad samples: a plain fill of the white texture samples the white texels of the texture
    /// already in use, or of the next one the pass draws, so panels and their labels stay in one batch.
    /// </summary>
    private (HostTexture Texture, bool White) Effective(in DrawItem item, List<DrawItem> items, int index)
    {
        if (item.Texture != HostTexture2D.whiteTexture || !IsPlain(item.Material))
        {
            return (item.Texture, false);
        }
        if (currentMaterial == null && currentTexture is HostTexture2D { WhiteTexel: not null } current)
        {
            return (current, true);
        }
        for (var k = index + 1; k < items.Count && k <= index + 16; k++)
        {
            var next = items[k];
            if (next.Op != DrawOp.Quad && next.Op != DrawOp.Mesh)
            {
                break;
            }
            if (next.Texture != HostTexture2D.whiteTexture)
            {
                return next.Texture is HostTexture2D { WhiteTexel: not null } && IsPlain(next.Material) ? (next.Texture, true) : (item.Texture, false);
            }
        }
        return (item.Texture, false);
    }

    private void DrawQuad(RenderPass pass, in DrawItem item, List<DrawItem> items, int index)
    {
        ApplyState(StateOf(item.Material, index >= pass.UiFrom));
        var (texture, white) = Effective(item, items, index);
        Bind(texture, item.Material);
        var u0 = item.Uv0;
        var u1 = item.Uv1;
        if (white)
        {
            u0 = u1 = ((HostTexture2D)texture).WhiteTexel!.Value;
        }
        else if (texture is HostRenderTexture)
        {
            u0.Y = 1 - u0.Y;
            u1.Y = 1 - u1.Y;
        }
        if (samplers.Count > 0)
        {
            Room(4);
        }
        var c = item.Color;
        var corners = item.HasCornerColors;
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        if (item.Model >= 0)
        {
            var m = pass.Models[item.Model];
            Corner3D(item.P0, u0.X, u0.Y, m);
            CornerColor(corners, item.Color3);
            Corner3D(item.P3, u0.X, u1.Y, m);
            CornerColor(corners, item.Color2);
            Corner3D(item.P2, u1.X, u1.Y, m);
            CornerColor(corners, item.Color1);
            Corner3D(item.P1, u1.X, u0.Y, m);
        }
        else
        {
            var z = -item.Depth;
            Rlgl.TexCoord2f(u0.X, u0.Y);
            Rlgl.Vertex3f(item.P0.X, item.P0.Y, z);
            CornerColor(corners, item.Color3);
            Rlgl.TexCoord2f(u0.X, u1.Y);
            Rlgl.Vertex3f(item.P3.X, item.P3.Y, z);
            CornerColor(corners, item.Color2);
            Rlgl.TexCoord2f(u1.X, u1.Y);
            Rlgl.Vertex3f(item.P2.X, item.P2.Y, z);
            CornerColor(corners, item.Color1);
            Rlgl.TexCoord2f(u1.X, u0.Y);
            Rlgl.Vertex3f(item.P1.X, item.P1.Y, z);
        }
        Rlgl.End();
    }

    /// <summary>A gradient quad's next corner takes its own colour; a plain quad keeps the one it began with.</summary>
    private static void CornerColor(bool corners, HostColor32 c)
    {
        if (corners)
        {
            Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        }
    }

    private static void Corner3D(Vector2 p, float u, float v, in Matrix4x4 model)
    {
        var w = Vector3.Transform(new Vector3(p, 0), model);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(w.X, w.Y, w.Z);
    }

    /// <summary>A mesh draws from its own GPU buffers, in one call, with the item's program, state and textures.</summary>
    private void DrawMesh(RenderPass pass, in DrawItem item, bool ui)
    {
        var mesh = item.Mesh!;
        if (mesh.triangles.Length < 3 || mesh.vertexCount == 0)
        {
            return;
        }
        ApplyState(StateOf(item.Material, ui));
        Bind(item.Texture, item.Material);
        DrawBatch();
        var gpuMesh = gpu.Mesh(mesh);
        // Mesh coordinates count v from the bottom; an image is stored top row first, a render target bottom row first.
        gpuMesh.Sync(mesh, item.Texture is not HostRenderTexture);
        MeshUploads += gpuMesh.LastUploads;
        var program = currentProgram ?? gpu.Default;
        Matrix4x4 mvp;
        if (item.Model >= 0)
        {
            mvp = pass.Models[item.Model] * pass.WorldToClip;
        }
        else
        {
            var vp = pass.Viewport;
            mvp = GpuMesh.PlanarToClip(item.MeshToPixels, item.Depth, item.DepthPerZ, vp.x, vp.y, targetWidth, targetHeight);
        }
        Rlgl.EnableShader(program.Id);
        Rlgl.SetUniformMatrix(program.Mvp, Matrix4x4.Transpose(mvp));
        var tint = new Vector4(item.Color.r / 255f, item.Color.g / 255f, item.Color.b / 255f, item.Color.a / 255f);
        Rlgl.SetUniform(program.ColorDiffuse, &tint, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(gpu.TextureId(item.Texture));
        Rlgl.SetUniform(program.Texture0, &unit, (int)ShaderUniformDataType.Int, 1);
        for (var i = 0; i < samplers.Count; i++)
        {
            var slot = i + 1;
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.EnableTexture(samplers[i].Texture);
            Rlgl.SetUniform(samplers[i].Location, &slot, (int)ShaderUniformDataType.Int, 1);
        }
        gpuMesh.Draw();
        for (var i = samplers.Count; i >= 0; i--)
        {
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
        }
        DrawCalls++;
        // The batch goes on with its own program, texture and sampler units.
        Rlgl.EnableShader(currentProgram?.Id ?? Rlgl.GetShaderIdDefault());
        BindSamplers();
        currentTexture = null;
    }

    private void PushUniforms(GpuProgram program, Material material)
    {
        foreach (var kv in material.shader.FloatDefaults)
        {
            SetFloat(program, kv.Key, material.GetFloat(kv.Key));
        }
        foreach (var kv in material.Floats)
        {
            SetFloat(program, kv.Key, kv.Value);
        }
        foreach (var kv in material.shader.ColorDefaults)
        {
            SetVector(program, kv.Key, ToVector(material.GetColor(kv.Key)));
        }
        foreach (var kv in material.Colors)
        {
            SetVector(program, kv.Key, ToVector(kv.Value));
        }
        foreach (var kv in material.shader.VectorDefaults)
        {
            SetVector(program, kv.Key, material.GetVector(kv.Key));
        }
        foreach (var kv in material.Vectors)
        {
            SetVector(program, kv.Key, kv.Value);
        }
        foreach (var kv in Host.Rendering.Shader.Globals)
        {
            SetVector(program, kv.Key, kv.Value);
        }
        var switches = material.shader.KeywordSwitches;
        for (var i = 0; i < switches.Count; i++)
        {
            SetFloat(program, switches[i], material.IsKeywordEnabled(switches[i]) ? 1f : 0f);
        }
        SetVector(program, "_Time", new Vector4(frameTime / 20f, frameTime, frameTime * 2f, frameTime * 3f));
        SetVector(program, "_ScreenParams", new Vector4(targetWidth, targetHeight, 1f + (1f / targetWidth), 1f + (1f / targetHeight)));
        // The drawn texture is sampler 0; every other texture the program or the material names takes a unit of its
        // own, with its _ST taking the map's coordinates (v from the bottom, scaled and offset) to where it is stored.
        samplers.Clear();
        foreach (var kv in material.shader.TextureDefaults)
        {
            if (kv.Key != "_MainTex" && !material.Textures.ContainsKey(kv.Key))
            {
                AddSampler(program, material, kv.Key, BuiltInTextures.Find(kv.Value) ?? HostTexture2D.whiteTexture);
            }
        }
        foreach (var kv in material.Textures)
        {
            if (kv.Key != "_MainTex")
            {
                AddSampler(program, material, kv.Key, kv.Value);
            }
        }
        BindSamplers();
    }

    private void AddSampler(GpuProgram program, Material material, string property, HostTexture texture)
    {
        var loc = program.Location(property);
        var (stName, texelName) = program.SamplerUniforms(property);
        SetVector(program, stName, ToStorage(material.ScaleOffsetOf(property), texture is HostRenderTexture));
        SetVector(program, texelName, new Vector4(1f / texture.width, 1f / texture.height, texture.width, texture.height));
        if (loc >= 0 && samplers.Count < 4)
        {
            samplers.Add((loc, gpu.TextureId(texture)));
        }
    }

    /// <summary>A texture's scale and offset in the map's coordinates (v from the bottom) as a step to its stored texels.</summary>
    private static Vector4 ToStorage(Vector4 st, bool isTarget) => isTarget ? st : new Vector4(st.X, -st.Y, st.Z, 1 - st.W);

    private static void SetFloat(GpuProgram program, string name, float value)
    {
        var loc = program.Location(name);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(program.Shader, loc, value, ShaderUniformDataType.Float);
        }
    }

    private static void SetVector(GpuProgram program, string name, Vector4 value)
    {
        var loc = program.Location(name);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(program.Shader, loc, value, ShaderUniformDataType.Vec4);
        }
    }

    private static Vector4 ToVector(Host.Rendering.Color c) => new(c.r, c.g, c.b, c.a);

    private void BindSamplers()
    {
        if (samplers.Count == 0 || currentProgram == null)
        {
            return;
        }
        // A sampler's unit is a uniform of the program, so the program must be the one in use.
        Rlgl.EnableShader(currentProgram.Id);
        foreach (var (location, texture) in samplers)
        {
            Rlgl.SetUniformSampler(location, texture);
        }
    }

    private void EnsureShaders()
    {
        if (shadersLoaded)
        {
            return;
        }
        finalShader = Raylib.LoadShaderFromMemory(null!, FinalFragment);
        brightnessLoc = Raylib.GetShaderLocation(finalShader, "brightness");
        scanLinesLoc = Raylib.GetShaderLocation(finalShader, "scanLines");
        shadersLoaded = true;
    }

    private void EnsureScreen(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w == screenW && h == screenH)
        {
            return;
        }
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
    }

    private static RlColor ToRl(HostColor32 c) => new(c.r, c.g, c.b, c.a);
}
