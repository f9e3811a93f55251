using System;
using System.Collections.Generic;
using System.Text;
using Host.Rendering;
using Raylib_cs;
using HostColor32 = Host.Rendering.Color32;
using HostMesh = Host.Rendering.Mesh;
using HostRenderTexture = Host.Rendering.RenderTexture;
using HostShader = Host.Rendering.Shader;
using HostTexture = Host.Rendering.Texture;
using HostTexture2D = Host.Rendering.Texture2D;
using Material = Host.Rendering.Material;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;

namespace Tevik.Desktop.Rendering;

/// <summary>A compiled program variant and the locations of its uniforms by name.</summary>
internal sealed unsafe class GpuProgram
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string St, string TexelSize)> samplerNames = new(StringComparer.Ordinal);

    public GpuProgram(RlShader shader, bool isDefault)
    {
        Shader = shader;
        IsDefault = isDefault;
    }

    public RlShader Shader { get; }

    public uint Id => Shader.Id;

    /// <summary>The default program (built in, or what a program that did not compile falls back to).</summary>
    public bool IsDefault { get; }

    public int Mvp => Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];

    public int ColorDiffuse => Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];

    public int Texture0 => Shader.Locs[(int)ShaderLocationIndex.MapAlbedo];

    /// <summary>The names of a texture property's scale-offset and texel-size uniforms, made once.</summary>
    public (string St, string TexelSize) SamplerUniforms(string property)
    {
        if (!samplerNames.TryGetValue(property, out var names))
        {
            names = (property + "_ST", property + "_TexelSize");
            samplerNames[property] = names;
        }
        return names;
    }

    public int Location(string name)
    {
        if (!locations.TryGetValue(name, out var loc))
        {
            loc = Raylib.GetShaderLocation(Shader, name);
            locations[name] = loc;
        }
        return loc;
    }
}

/// <summary>
/// The GPU copies of what frames draw with: textures (uploaded again when their pixels, filter or wrap change),
/// render targets with depth and stencil (remade on a resize), program variants by keyword set, and meshes.
/// Copies of released host textures and of meshes no frame drew for a while are let go.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private readonly Dictionary<int, (RlTexture Texture, int Version, FilterMode Filter, TextureWrapMode Wrap)> textures = new();
    private readonly Dictionary<int, (RlRenderTexture Target, int Generation, int Clears, FilterMode Filter)> targets = new();
    private readonly Dictionary<int, HostTexture> owners = new();
    private readonly Dictionary<(HostShader Shader, string Keywords), GpuProgram> programs = new();
    private readonly Dictionary<HostMesh, (GpuMesh Gpu, int LastFrame)> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<HostShader> reported = new();
    private GpuProgram? defaultProgram;
    private int frame;

    /// <summary>What was made or sent since the drawer's frame began.</summary>
    public GpuWork Work { get; } = new();

    public GpuResources()
    {
        // From here on the textures that are not readable keep their pixels until they are uploaded.
        HostTexture2D.KeepsPixelsForUpload = true;
    }

    public GpuProgram Default => defaultProgram ??= new GpuProgram(new RlShader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, true);

    /// <summary>Starts a frame: drops the copies of released textures and of meshes unused for a few seconds.</summary>
    public void BeginFrame()
    {
        frame++;
        List<int>? gone = null;
        foreach (var kv in owners)
        {
            if (kv.Value.IsReleased)
            {
                (gone ??= new List<int>()).Add(kv.Key);
            }
        }
        foreach (var id in gone ?? (IEnumerable<int>)Array.Empty<int>())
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
        if (frame % 300 == 0)
        {
            List<HostMesh>? stale = null;
            foreach (var kv in meshes)
            {
                if (frame - kv.Value.LastFrame > 300)
                {
                    (stale ??= new List<HostMesh>()).Add(kv.Key);
                }
            }
            foreach (var m in stale ?? (IEnumerable<HostMesh>)Array.Empty<HostMesh>())
            {
                meshes[m].Gpu.Dispose();
                meshes.Remove(m);
            }
        }
    }

    /// <summary>Where the pixels of a texture that let its own go after they were sent elsewhere are read back from.</summary>
    public Func<HostTexture2D, byte[]?>? PixelsElsewhere { get; set; }

    public uint TextureId(HostTexture texture)
    {
        if (texture is HostRenderTexture rt)
        {
            return Target(rt).Texture.Id;
        }
        var t = (HostTexture2D)texture;
        if (textures.TryGetValue(t.Id, out var known))
        {
            if (known.Version != t.Version && t.UploadPixels is { } changed)
            {
                var start = GpuWork.Start();
                fixed (byte* p = changed)
                {
                    Raylib.UpdateTexture(known.Texture, p);
                }
                t.Uploaded();
                Work.TextureUpdated(changed.Length);
                GpuWork.Trace?.Invoke($"texture '{t.name}' {t.width}x{t.height} sent again");
                Work.Took(start);
            }
            if (known.Filter != t.filterMode || known.Wrap != t.wrapMode)
            {
                Sampling(known.Texture, t.filterMode, t.wrapMode);
            }
            textures[t.Id] = (known.Texture, t.Version, t.filterMode, t.wrapMode);
            return known.Texture.Id;
        }
        // A packed picture drawn as a texture of its own (a mesh's, a sampler's) has sent its pixels to its page.
        var made = GpuWork.Start();
        var pixels = t.UploadPixels ?? PixelsElsewhere?.Invoke(t);
        if (pixels == null)
        {
            Host.HostLog.Warning($"The texture '{t.name}' was made before the window and kept no pixels: it is drawn blank.");
        }
        RlTexture uploaded;
        fixed (byte* p = pixels ?? new byte[t.width * t.height * 4])
        {
            var image = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            uploaded = Raylib.LoadTextureFromImage(image);
        }
        t.Uploaded();
        Sampling(uploaded, t.filterMode, t.wrapMode);
        textures[t.Id] = (uploaded, t.Version, t.filterMode, t.wrapMode);
        owners[t.Id] = t;
        Work.TextureMade((long)t.width * t.height * 4);
        GpuWork.Trace?.Invoke($"texture '{t.name}' {t.width}x{t.height} made");
        Work.Took(made);
        return uploaded.Id;
    }

    /// <summary>The GPU target of a render texture, made (with depth and stencil when it has depth) on first use or after a resize.</summary>
    public RlRenderTexture Target(HostRenderTexture rt)
    {
        if (targets.TryGetValue(rt.Id, out var known) && known.Generation == rt.Generation)
        {
            if (known.Clears != rt.ClearRequests)
            {
                Clear(known.Target, rt.ClearRequestColor, rt.depth > 0);
            }
            if (known.Filter != rt.filterMode)
            {
                Sampling(known.Target.Texture, rt.filterMode, TextureWrapMode.Clamp);
            }
            targets[rt.Id] = (known.Target, known.Generation, rt.ClearRequests, rt.filterMode);
            return known.Target;
        }
        var start = GpuWork.Start();
        if (targets.TryGetValue(rt.Id, out var stale))
        {
            Raylib.UnloadRenderTexture(stale.Target);
        }
        var made = MakeTarget(rt.width, rt.height, rt.depth > 0);
        Sampling(made.Texture, rt.filterMode, TextureWrapMode.Clamp);
        Clear(made, rt.ClearRequests > 0 ? rt.ClearRequestColor : HostColor32.Clear, rt.depth > 0);
        targets[rt.Id] = (made, rt.Generation, rt.ClearRequests, rt.filterMode);
        owners[rt.Id] = rt;
        Work.TargetMade();
        Work.Took(start);
        GpuWork.Trace?.Invoke($"target '{rt.name}' {rt.width}x{rt.height} made");
        return made;
    }

    /// <summary>A render target of colour with, when asked, a 24-bit depth and 8-bit stencil buffer.</summary>
    public static RlRenderTexture MakeTarget(int w, int h, bool depthStencil)
    {
        if (!depthStencil || !Gl.Available)
        {
            return Raylib.LoadRenderTexture(w, h);
        }
        var fbo = Rlgl.LoadFramebuffer();
        var color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth;
        Gl.GenRenderbuffers(1, &depth);
        Gl.BindRenderbuffer(Gl.Renderbuffer, depth);
        Gl.RenderbufferStorage(Gl.Renderbuffer, Gl.Depth24Stencil8, w, h);
        Gl.BindRenderbuffer(Gl.Renderbuffer, 0);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Stencil, FramebufferAttachTextureType.Renderbuffer, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Host.HostLog.Warning($"A {w}x{h} target with depth and stencil could not be made; it is made without stencil.");
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(color);
            return Raylib.LoadRenderTexture(w, h);
        }
        return new RlRenderTexture
        {
            Id = fbo,
            Texture = new RlTexture { Id = color, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new RlTexture { Id = depth, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>The compiled variant of a program for a material's keywords; the default program when it does not compile.</summary>
    public GpuProgram Program(Material material) => Program(material.shader, material.ProgramKeywordKey, material.ProgramKeywords);

    /// <summary>The variant for a set of keywords (<paramref name="key"/>: their names joined by spaces, in name order).</summary>
    public GpuProgram Program(HostShader shader, IReadOnlyCollection<string> keywords) => Program(shader, string.Join(' ', keywords), keywords);

    private GpuProgram Program(HostShader shader, string key, IReadOnlyCollection<string> keywords)
    {
        if (shader.IsDefaultProgram)
        {
            return Default;
        }
        if (programs.TryGetValue((shader, key), out var found))
        {
            return found;
        }
        var start = GpuWork.Start();
        var defines = new StringBuilder();
        foreach (var k in keywords)
        {
            // A switch is a uniform of its own name, never a define.
            if (!shader.IsSwitch(k))
            {
                defines.Append("#define ").Append(k).Append('\n');
            }
        }
        var made = Raylib.LoadShaderFromMemory(WithDefines(shader.VertexSource, defines), WithDefines(shader.FragmentSource, defines)!);
        var isDefault = made.Id == Rlgl.GetShaderIdDefault();
        if (isDefault && reported.Add(shader))
        {
            Host.HostLog.Warning($"Shader '{shader.name}' does not compile; it draws as the default program.");
        }
        found = new GpuProgram(made, isDefault);
        programs[(shader, key)] = found;
        Work.ProgramCompiled();
        Work.Took(start);
        GpuWork.Trace?.Invoke($"program '{shader.name}' [{key}] compiled");
        return found;
    }

    public GpuMesh Mesh(HostMesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var known))
        {
            known = (new GpuMesh(), frame);
        }
        meshes[mesh] = (known.Gpu, frame);
        return known.Gpu;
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
        foreach (var p in programs.Values)
        {
            if (!p.IsDefault)
            {
                Raylib.UnloadShader(p.Shader);
            }
        }
        foreach (var m in meshes.Values)
        {
            m.Gpu.Dispose();
        }
        textures.Clear();
        targets.Clear();
        programs.Clear();
        meshes.Clear();
        owners.Clear();
    }

    /// <summary>Clears a target's colour, and its depth and stencil when it has them.</summary>
    public static void Clear(RlRenderTexture target, HostColor32 color, bool depthStencil)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(color.r, color.g, color.b, color.a));
        if (depthStencil && Gl.Available)
        {
            Gl.StencilMask(0xFF);
            Gl.ClearStencil(0);
            Gl.Clear(Gl.StencilBufferBit);
        }
        Raylib.EndTextureMode();
    }

    private static void Sampling(RlTexture texture, FilterMode filter, TextureWrapMode wrap)
    {
        Raylib.SetTextureFilter(texture, filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, wrap == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    /// <summary>The source with the keywords defined after its version line.</summary>
    private static string? WithDefines(string? source, StringBuilder defines)
    {
        if (source == null || defines.Length == 0)
        {
            return source;
        }
        var trimmed = source.TrimStart();
        if (trimmed.StartsWith("#version", StringComparison.Ordinal))
        {
            var end = trimmed.IndexOf('\n');
            return end < 0 ? trimmed + "\n" + defines : trimmed[..(end + 1)] + defines + trimmed[(end + 1)..];
        }
        return defines + source;
    }
}
