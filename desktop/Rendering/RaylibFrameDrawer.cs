using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Raylib_cs;
using HostColor32 = Host.Rendering.Color32;
using HostRenderTexture = Host.Rendering.RenderTexture;
using HostShader = Host.Rendering.Shader;
using HostTexture = Host.Rendering.Texture;
using HostTexture2D = Host.Rendering.Texture2D;
using Material = Host.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;

namespace Tevik.Desktop.Rendering;

/// <summary>
/// Draws a recorded frame with Raylib: each pass into its render texture or into the screen image, the
/// main-game blur and colour filter before the first overlay pass, then the final pass (brightness, scan lines)
/// onto the window. Quads go in batches: a new draw call only where the texture or the program changes, and a
/// plain fill borrows the white texels of the texture in use. Call between BeginDrawing and EndDrawing.
/// </summary>
public sealed unsafe class RaylibFrameDrawer : IDisposable
{
    private const int QuadsMode = 7;
    private const int TrianglesMode = 4;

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

    private readonly Dictionary<int, (RlTexture Texture, int Version, FilterMode Filter)> textures = new();
    private readonly Dictionary<int, (RlRenderTexture Target, int Generation, int Clears)> targets = new();
    private readonly Dictionary<HostShader, RlShader> shaders = new();
    private readonly Stack<RectF> clips = new();
    private readonly Dictionary<int, HostTexture> owners = new();
    private readonly List<(int Location, uint Texture)> samplers = new();
    private readonly SeparableBlur blur = new();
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
    private uint currentProgram;
    private int targetHeight;
    private bool intoWindow;

    /// <summary>Draw calls the last frame started for its passes: one per change of texture or program, and per clip.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws the frame into the window's back buffer.</summary>
    public void Draw(RenderFrame frame)
    {
        EnsureShaders();
        EnsureScreen(frame.ScreenWidth, frame.ScreenHeight);
        ReleaseDropped();
        DrawCalls = 0;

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

    /// <summary>Whether the first thing drawn is a camera clearing the whole screen image, so clearing it first changes nothing.</summary>
    private bool CoversScreen(RenderFrame frame)
    {
        if (frame.Passes.Count == 0)
        {
            return false;
        }
        var first = frame.Passes[0];
        var vp = first.Viewport;
        return first.Target == null && first.ClearColor && first.Background.a == 255 && vp.x <= 0 && vp.y <= 0 && vp.x + vp.width >= screenW && vp.y + vp.height >= screenH;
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
        foreach (var t in textures.Values)
        {
            Raylib.UnloadTexture(t.Texture);
        }
        foreach (var t in targets.Values)
        {
            Raylib.UnloadRenderTexture(t.Target);
        }
        foreach (var s in shaders.Values)
        {
            Raylib.UnloadShader(s);
        }
        textures.Clear();
        targets.Clear();
        shaders.Clear();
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

    private void ApplyGameFilter(in PostProcessState post)
    {
        var f = post.FilterColor;
        blur.Apply(screen, scratch, screenW, screenH, post.BlurDistance / 2f, new Vector4(f.r, f.g, f.b, f.a));
    }

    private void DrawPass(RenderPass pass)
    {
        RlRenderTexture target;
        if (pass.Target != null)
        {
            target = TargetOf(pass.Target);
            targetHeight = pass.Target.height;
        }
        else
        {
            target = screen;
            targetHeight = screenH;
        }
        var toTexture = pass.Target != null || !intoWindow;
        if (toTexture)
        {
            Raylib.BeginTextureMode(target);
        }
        var vp = pass.Viewport;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vp.x, targetHeight - (vp.y + vp.height), vp.width, vp.height);
        if (pass.ClearColor)
        {
            // A clear of the whole target is a plain clear; a part of it is a filled rectangle under the scissor.
            var tw = pass.Target?.width ?? screenW;
            if (vp.x == 0 && vp.y == 0 && vp.width >= tw && vp.height >= targetHeight)
            {
                Raylib.ClearBackground(ToRl(pass.Background));
            }
            else
            {
                Rlgl.SetTexture(0);
                Raylib.DrawRectangle(vp.x, vp.y, vp.width, vp.height, ToRl(pass.Background));
                Rlgl.DrawRenderBatchActive();
            }
        }
        Rlgl.PushMatrix();
        Rlgl.Translatef(vp.x, vp.y, 0);
        clips.Clear();
        currentTexture = null;
        currentMaterial = null;
        var items = pass.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Op)
            {
                case DrawOp.Quad:
                    DrawQuad(item, items, i);
                    break;
                case DrawOp.Mesh:
                    DrawMesh(item);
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
        Rlgl.DrawRenderBatchActive();
        EndMaterial();
        Rlgl.PopMatrix();
        Rlgl.DisableScissorTest();
        if (toTexture)
        {
            Raylib.EndTextureMode();
        }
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
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
        BindSamplers();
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

    /// <summary>A material drawn by the default program, whose batches are interchangeable with no material at all.</summary>
    private static bool IsPlain(Material? material) => material == null || material.shader.FragmentSource == null;

    private void Bind(HostTexture texture, Material? material)
    {
        if (IsPlain(material))
        {
            material = null;
        }
        if (material != currentMaterial)
        {
            Rlgl.DrawRenderBatchActive();
            EndMaterial();
            if (material != null)
            {
                var shader = ShaderOf(material.shader);
                Raylib.BeginShaderMode(shader);
                currentProgram = shader.Id;
                PushUniforms(shader, material);
            }
            currentMaterial = material;
            currentTexture = null;
        }
        if (texture != currentTexture)
        {
            Rlgl.SetTexture(TextureId(texture));
            currentTexture = texture;
            DrawCalls++;
        }
    }

    private void EndMaterial()
    {
        if (currentMaterial != null)
        {
            Raylib.EndShaderMode();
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

    private void DrawQuad(in DrawItem item, List<DrawItem> items, int index)
    {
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
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Rlgl.TexCoord2f(u0.X, u0.Y);
        Rlgl.Vertex2f(item.P0.X, item.P0.Y);
        Rlgl.TexCoord2f(u0.X, u1.Y);
        Rlgl.Vertex2f(item.P3.X, item.P3.Y);
        Rlgl.TexCoord2f(u1.X, u1.Y);
        Rlgl.Vertex2f(item.P2.X, item.P2.Y);
        Rlgl.TexCoord2f(u1.X, u0.Y);
        Rlgl.Vertex2f(item.P1.X, item.P1.Y);
        Rlgl.End();
    }

    private void DrawMesh(in DrawItem item)
    {
        var mesh = item.Mesh!;
        Bind(item.Texture, item.Material);
        var vertices = mesh.vertices;
        var tris = mesh.triangles;
        var flip = item.Texture is HostRenderTexture;
        var m = item.MeshToPixels;
        var tint = item.Color;
        var i = 0;
        // Pairs of triangles that make a quad (a b c, a c d), as tile and sprite meshes are built, go as one quad.
        var rebind = samplers.Count > 0;
        Rlgl.Begin(QuadsMode);
        while (i + 5 < tris.Length && tris[i] == tris[i + 3] && tris[i + 2] == tris[i + 4])
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2], d = tris[i + 5];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length || (uint)d >= (uint)vertices.Length)
            {
                break;
            }
            if (rebind)
            {
                Rlgl.End();
                Room(4);
                Rlgl.Begin(QuadsMode);
            }
            // The y flip of the world turns the winding over; emit in reverse to keep faces front-on.
            MeshVertex(mesh, vertices, d, m, tint, flip);
            MeshVertex(mesh, vertices, c, m, tint, flip);
            MeshVertex(mesh, vertices, b, m, tint, flip);
            MeshVertex(mesh, vertices, a, m, tint, flip);
            i += 6;
        }
        Rlgl.End();
        if (i + 2 >= tris.Length)
        {
            return;
        }
        Rlgl.Begin(TrianglesMode);
        for (; i + 2 < tris.Length; i += 3)
        {
            if (rebind)
            {
                Rlgl.End();
                Room(3);
                Rlgl.Begin(TrianglesMode);
            }
            for (var k = 2; k >= 0; k--)
            {
                var v = tris[i + k];
                if ((uint)v < (uint)vertices.Length)
                {
                    MeshVertex(mesh, vertices, v, m, tint, flip);
                }
            }
        }
        Rlgl.End();
    }

    private static void MeshVertex(Host.Rendering.Mesh mesh, Vector3[] vertices, int v, Matrix3x2 m, HostColor32 tint, bool flip)
    {
        var c = mesh.ColorAt(v) * tint;
        var uv = mesh.UvAt(v);
        var p = Vector2.Transform(new Vector2(vertices[v].X, vertices[v].Y), m);
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Rlgl.TexCoord2f(uv.X, flip ? 1 - uv.Y : uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private uint TextureId(HostTexture texture)
    {
        if (texture is HostRenderTexture rt)
        {
            return TargetOf(rt).Texture.Id;
        }
        var t = (HostTexture2D)texture;
        if (textures.TryGetValue(t.Id, out var known))
        {
            if (known.Version != t.Version)
            {
                fixed (byte* p = t.Pixels)
                {
                    Raylib.UpdateTexture(known.Texture, p);
                }
                textures[t.Id] = (known.Texture, t.Version, known.Filter);
            }
            return known.Texture.Id;
        }
        RlTexture uploaded;
        fixed (byte* p = t.Pixels)
        {
            var image = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            uploaded = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(uploaded, t.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        textures[t.Id] = (uploaded, t.Version, t.filterMode);
        owners[t.Id] = t;
        return uploaded.Id;
    }

    private RlRenderTexture TargetOf(HostRenderTexture rt)
    {
        if (targets.TryGetValue(rt.Id, out var known) && known.Generation == rt.Generation)
        {
            if (known.Clears != rt.ClearRequests)
            {
                ClearTarget(known.Target, rt.ClearRequestColor);
                targets[rt.Id] = (known.Target, known.Generation, rt.ClearRequests);
            }
            return known.Target;
        }
        if (targets.TryGetValue(rt.Id, out var stale))
        {
            Raylib.UnloadRenderTexture(stale.Target);
        }
        var made = Raylib.LoadRenderTexture(rt.width, rt.height);
        Raylib.SetTextureFilter(made.Texture, rt.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        ClearTarget(made, rt.ClearRequests > 0 ? rt.ClearRequestColor : HostColor32.Clear);
        targets[rt.Id] = (made, rt.Generation, rt.ClearRequests);
        owners[rt.Id] = rt;
        return made;
    }

    private static void ClearTarget(RlRenderTexture target, HostColor32 color)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ToRl(color));
        Raylib.EndTextureMode();
    }

    private RlShader ShaderOf(HostShader shader)
    {
        if (!shaders.TryGetValue(shader, out var made))
        {
            made = Raylib.LoadShaderFromMemory(shader.VertexSource!, shader.FragmentSource!);
            shaders[shader] = made;
        }
        return made;
    }

    private void PushUniforms(RlShader shader, Material material)
    {
        foreach (var kv in material.Floats)
        {
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, kv.Key), kv.Value, ShaderUniformDataType.Float);
        }
        foreach (var kv in material.Colors)
        {
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, kv.Key), new Vector4(kv.Value.r, kv.Value.g, kv.Value.b, kv.Value.a), ShaderUniformDataType.Vec4);
        }
        foreach (var kv in material.Vectors)
        {
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, kv.Key), kv.Value, ShaderUniformDataType.Vec4);
        }
        foreach (var kv in HostShader.Globals)
        {
            var loc = Raylib.GetShaderLocation(shader, kv.Key);
            if (loc >= 0)
            {
                Raylib.SetShaderValue(shader, loc, kv.Value, ShaderUniformDataType.Vec4);
            }
        }
        // The drawn texture is sampler 0; every other texture the material names takes a unit of its own.
        samplers.Clear();
        foreach (var kv in material.Textures)
        {
            if (kv.Key == "_MainTex")
            {
                continue;
            }
            var loc = Raylib.GetShaderLocation(shader, kv.Key);
            if (loc >= 0)
            {
                samplers.Add((loc, TextureId(kv.Value)));
            }
        }
        BindSamplers();
    }

    private void BindSamplers()
    {
        if (samplers.Count == 0)
        {
            return;
        }
        // A sampler's unit is a uniform of the program, so the program must be the one in use.
        Rlgl.EnableShader(currentProgram);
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
        screen = Raylib.LoadRenderTexture(w, h);
        scratch = Raylib.LoadRenderTexture(w, h);
        // Blurring samples past the edges; they repeat the edge instead of the far side.
        Raylib.SetTextureWrap(screen.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(scratch.Texture, TextureWrap.Clamp);
        screenW = w;
        screenH = h;
    }

    private void ReleaseDropped()
    {
        // Released host textures let their GPU copies go; checked once a frame, cheap for the few a game keeps.
        List<int>? gone = null;
        foreach (var kv in owners)
        {
            if (kv.Value.IsReleased)
            {
                (gone ??= new List<int>()).Add(kv.Key);
            }
        }
        if (gone == null)
        {
            return;
        }
        foreach (var id in gone)
        {
            owners.Remove(id);
            if (textures.Remove(id, out var t))
            {
                Raylib.UnloadTexture(t.Texture);
            }
            if (targets.Remove(id, out var rt))
            {
                Raylib.UnloadRenderTexture(rt.Target);
            }
        }
    }

    private static RlColor ToRl(HostColor32 c) => new(c.r, c.g, c.b, c.a);
}
