using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Raylib_cs;
using HostColor32 = Host.Rendering.Color32;
using HostRenderTexture = Host.Rendering.RenderTexture;
using HostTexture = Host.Rendering.Texture;
using HostTexture2D = Host.Rendering.Texture2D;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Tevik.Desktop.Rendering;

// One pass: its target, clear, clip and read-back, the quad batches, and each quad and mesh drawn.
public unsafe partial class RaylibFrameDrawer
{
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
        var cover = CoverIndex(pass, targetHasDepth);
        Clear(pass, vp, colour: cover < 0);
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
            if (Gl.Available)
            {
                // An orthographic camera draws whatever lies beyond its planes at its nearest or farthest depth.
                Gl.Enable(Gl.DepthClamp);
            }
        }
        // An orthographic pass's quads are placed in its viewport as they are written (a perspective pass places
        // them through its camera).
        quadOffset = pass.Perspective ? Vector2.Zero : new Vector2(vp.x, vp.y);
        clips.Clear();
        quads.Reset();
        currentTexture = null;
        currentTextureId = 0;
        currentMaterial = null;
        stateSet = false;
        DrawUnderBlack(pass, cover, vp);
        var items = pass.Items;
        for (var i = Math.Max(0, cover); i < items.Count; i++)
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
            // A target's texels are bytes of red, green, blue and alpha: each row goes over as it is, into the
            // texture's own rows (no colour or pixel at a time).
            int w = image.Width, h = image.Height;
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                ReadColors(image, rect, into);
                return;
            }
            var texels = new ReadOnlySpan<byte>(image.Data, w * h * 4);
            var pixels = into.Pixels;
            var x0 = Math.Max(0, rect.x);
            var x1 = Math.Min(Math.Min(w, rect.x + rect.width), rect.x + into.width);
            for (var y = 0; y < rect.height && y < into.height; y++)
            {
                var sy = h - 1 - (rect.y + y);
                if (sy < 0 || sy >= h || x1 <= x0)
                {
                    continue;
                }
                texels.Slice(((sy * w) + x0) * 4, (x1 - x0) * 4).CopyTo(pixels.AsSpan(((y * into.width) + (x0 - rect.x)) * 4));
            }
            into.Apply();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The read-back of a target stored in another form, a colour at a time.</summary>
    private static void ReadColors(Image image, RectInt rect, HostTexture2D into)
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

    /// <summary>
    /// Clears the viewport's colour, and its depth and stencil, as the pass's camera asks (under the scissor); the
    /// colour not when an item of the pass replaces all of it (<paramref name="colour"/> false).
    /// </summary>
    private void Clear(RenderPass pass, RectInt vp, bool colour)
    {
        if (pass.ClearColor && colour)
        {
            DrawBatch();
            if (Gl.Available)
            {
                // Colour only: depth and stencil wait below until something uses them (a depth clear of its own
                // would write the whole depth buffer of a target that draws only flat pictures).
                var c = pass.Background;
                var start = GpuWork.Start();
                Rlgl.ClearColor(c.r, c.g, c.b, c.a);
                Gl.Clear(Gl.ColorBufferBit);
                gpu.Work.Drew(start);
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
            else if (!pass.ClearColor || !colour)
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
        var start = GpuWork.Start();
        Gl.Clear(Gl.DepthBufferBit | Gl.StencilBufferBit);
        gpu.Work.Drew(start);
    }

    private void SetClip(RectInt vp, RectF clip)
    {
        Flush();
        var x = vp.x + (int)MathF.Floor(clip.x);
        var y = vp.y + (int)MathF.Floor(clip.y);
        Rlgl.Scissor(x, targetHeight - (y + (int)MathF.Ceiling(clip.height)), (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
    }

    /// <summary>Draws what is batched and counts the draw call the next batch starts.</summary>
    private void Flush()
    {
        DrawBatch();
        DrawCalls++;
    }

    /// <summary>
    /// Draws what is batched, with the program in use and its extra textures, where Raylib's own batch would have
    /// drawn it. The next batch starts on no texture, so the texture is bound again before the next quad.
    /// </summary>
    private void DrawBatch()
    {
        var start = GpuWork.Start();
        if (quads.Count > 0)
        {
            quads.Draw(currentProgram ?? gpu.Default, QuadBatch.RaylibMvp(), samplers);
        }
        Rlgl.DrawRenderBatchActive();
        gpu.Work.Drew(start);
        currentTexture = null;
        currentTextureId = 0;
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
        if (quads.IsFull)
        {
            Flush();
        }
        ApplyState(StateOf(item.Material, index >= pass.UiFrom));
        var (texture, white) = Effective(item, items, index);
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
        uint page = 0;
        if (texture is HostTexture2D picture && (item.Material == null || item.Material.shader.Packable) && u0.X is >= 0 and <= 1 && u1.X is >= 0 and <= 1
            && atlas.TryFind(picture, out page, out var scale, out var offset))
        {
            // The picture's u into its page; v, and so what the program reads of it, stays the picture's own.
            u0.X = (u0.X * scale) + offset;
            u1.X = (u1.X * scale) + offset;
        }
        Bind(texture, item.Material, page);
        // Corners in drawing order: top left, bottom left, bottom right, top right; a gradient quad's corners
        // each take their own colour.
        var c0 = Pack(item.Color);
        var c3 = item.HasCornerColors ? Pack(item.Color3) : c0;
        var c2 = item.HasCornerColors ? Pack(item.Color2) : c0;
        var c1 = item.HasCornerColors ? Pack(item.Color1) : c0;
        Vector3 a, b, c, d;
        if (item.Model >= 0)
        {
            var m = pass.Models[item.Model];
            a = Vector3.Transform(new Vector3(item.P0, 0), m);
            b = Vector3.Transform(new Vector3(item.P3, 0), m);
            c = Vector3.Transform(new Vector3(item.P2, 0), m);
            d = Vector3.Transform(new Vector3(item.P1, 0), m);
        }
        else
        {
            var z = -item.Depth;
            a = new Vector3(item.P0, z);
            b = new Vector3(item.P3, z);
            c = new Vector3(item.P2, z);
            d = new Vector3(item.P1, z);
        }
        var o = new Vector3(quadOffset, 0);
        quads.Add(
            a + o, u0, c0,
            b + o, new Vector2(u0.X, u1.Y), c3,
            c + o, u1, c2,
            d + o, new Vector2(u1.X, u0.Y), c1);
    }

    /// <summary>A colour as four bytes in memory: red, green, blue, alpha.</summary>
    private static uint Pack(HostColor32 c) => c.r | ((uint)c.g << 8) | ((uint)c.b << 16) | ((uint)c.a << 24);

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
        var start = GpuWork.Start();
        gpuMesh.Sync(mesh, item.Texture is not HostRenderTexture);
        MeshUploads += gpuMesh.LastUploads;
        if (gpuMesh.LastUploads > 0)
        {
            gpu.Work.MeshSent(gpuMesh.LastUploads);
            GpuWork.Trace?.Invoke($"mesh '{mesh.name}' {mesh.vertexCount} vertices: {gpuMesh.LastUploads} parts");
            gpu.Work.Took(start);
        }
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
        var drawing = GpuWork.Start();
        if (item.Model >= 0)
        {
            gpuMesh.Draw();
        }
        else
        {
            // A map's empty cells are never handed over to a program that would discard all of them.
            var skipEmpty = !program.IsDefault && item.Material!.shader.CutsNegativeU;
            gpuMesh.Draw(mesh, item.MeshToPixels, pass.Viewport.width, pass.Viewport.height, skipEmpty, gpu.Growing);
        }
        gpu.Work.Drew(drawing);
        MeshTriangles += gpuMesh.LastTriangles;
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
        currentTextureId = 0;
    }
}
