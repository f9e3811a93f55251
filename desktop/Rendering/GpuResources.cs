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
    // With room for every name the program reads, learnt with the compile or at a first draw.
    private readonly Dictionary<string, int> locations;
    // Shared by every program (the names depend on the property alone): each program compiled would make its own.
    private static readonly Dictionary<string, (string St, string TexelSize)> samplerNames = new(64, StringComparer.Ordinal);

    /// <param name="room">Names its table holds without growing: the default program's are learnt at draws.</param>
    public GpuProgram(RlShader shader, bool isDefault, int room = 64)
    {
        locations = new(room, StringComparer.Ordinal);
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

    /// <summary>
    /// Looks up, with the compile, where the program reads every value the drawer may send it, so its first draw
    /// asks the driver nothing: the program's own properties and switches, the textures' scale-offset and texel
    /// size, the global values and the drawer's own.
    /// </summary>
    public void LearnLocations(Host.Rendering.Shader shader)
    {
        foreach (var kv in shader.FloatDefaults)
        {
            Location(kv.Key);
        }
        foreach (var kv in shader.ColorDefaults)
        {
            Location(kv.Key);
        }
        foreach (var kv in shader.VectorDefaults)
        {
            Location(kv.Key);
        }
        foreach (var kv in shader.TextureDefaults)
        {
            var (st, texel) = SamplerUniforms(kv.Key);
            Location(kv.Key);
            Location(st);
            Location(texel);
        }
        foreach (var kv in Host.Rendering.Shader.Globals)
        {
            Location(kv.Key);
        }
        var switches = shader.KeywordSwitches;
        for (var i = 0; i < switches.Count; i++)
        {
            Location(switches[i]);
        }
        foreach (var name in DrawerUniforms)
        {
            Location(name);
        }
    }

    /// <summary>
    /// Room for the names <see cref="LearnLocations"/> learns of a program, and some for those a first draw asks
    /// (a material's property the program does not declare). A program is made with at least 64: a menu material
    /// that sets many undeclared properties would otherwise grow its table on the shown frame that first draws it.
    /// </summary>
    public static int RoomFor(Host.Rendering.Shader shader) =>
        shader.FloatDefaults.Count + shader.ColorDefaults.Count + shader.VectorDefaults.Count + (3 * shader.TextureDefaults.Count)
        + Host.Rendering.Shader.Globals.Count + shader.KeywordSwitches.Count + DrawerUniforms.Length + 16;

    // What the drawer sends every program besides its properties.
    private static readonly string[] DrawerUniforms = { "_Time", "_ScreenParams", "_UvToEngine", "_MainTex_ST" };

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
    // Made with room for what a session keeps on the GPU at once, and given more only on frames that show nothing
    // (see MakeRoom): a table grown at a new count on a shown frame would allocate there.
    private readonly Dictionary<int, (RlTexture Texture, int Version, FilterMode Filter, TextureWrapMode Wrap)> textures = new(TextureRoom);
    private readonly Dictionary<int, (RlRenderTexture Target, int Generation, int Clears, FilterMode Filter)> targets = new(TargetRoom);
    private readonly Dictionary<int, HostTexture> owners = new(TextureRoom + TargetRoom);
    private readonly Dictionary<(HostShader Shader, string Keywords), GpuProgram> programs = new(ProgramRoom);
    private readonly Dictionary<HostMesh, (GpuMesh Gpu, int LastFrame)> meshes = new(MeshRoom, ReferenceEqualityComparer.Instance);

    // Copies of meshes let go, and some made ahead, for the next meshes drawn.
    private readonly Stack<GpuMesh> spareMeshes = new(MeshRoom / 4);
    private readonly HashSet<HostShader> reported = new();

    // What a frame lets go of, in lists kept for it: a frame that releases a texture allocates nothing.
    private readonly List<int> gone = new(TargetRoom);
    private readonly List<HostMesh> stale = new(MeshRoom);
    private readonly List<(RlRenderTexture Target, int Width, int Height, bool DepthStencil, int Frame)> spareTargets = new(MaxSpareTargets + 1);
    private GpuProgram? defaultProgram;
    private int frame;

    // The room the tables start with, and the free room a frame that shows nothing leaves them.
    private const int TextureRoom = 512;
    private const int TargetRoom = 64;
    private const int ProgramRoom = 64;
    private const int MeshRoom = 256;

    // Released targets kept for a new texture of their size: at most this many, for at most this many frames.
    private const int MaxSpareTargets = 4;
    private const int SpareFrames = 3600;

    // How far the compiling ahead has come: the registered program, and the mix of its keywords.
    private int aheadShader;
    private int aheadMix;
    private int aheadStarts;

    // The keywords a registered program picks a variant by, the mix compiled next, and the defines of a program
    // being compiled: kept, as programs are compiled on shown frames too (the splash's).
    private readonly List<string> picking = new(8);
    private readonly List<string> mix = new(8);
    private readonly StringBuilder defines = new(256);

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
        gone.Clear();
        foreach (var kv in owners)
        {
            if (kv.Value.IsReleased)
            {
                gone.Add(kv.Key);
            }
        }
        foreach (var id in gone)
        {
            var owner = owners[id];
            owners.Remove(id);
            if (textures.Remove(id, out var t))
            {
                Raylib.UnloadTexture(t.Texture);
            }
            if (targets.Remove(id, out var rt))
            {
                Spare(rt.Target, owner.width, owner.height, owner is HostRenderTexture { depth: > 0 });
            }
        }
        // Spare targets no new texture took for a while are let go.
        for (var i = spareTargets.Count - 1; i >= 0; i--)
        {
            if (frame - spareTargets[i].Frame > SpareFrames)
            {
                Raylib.UnloadRenderTexture(spareTargets[i].Target);
                spareTargets.RemoveAt(i);
            }
        }
        if (frame % 300 == 0)
        {
            stale.Clear();
            foreach (var kv in meshes)
            {
                if (frame - kv.Value.LastFrame > 300)
                {
                    stale.Add(kv.Key);
                }
            }
            foreach (var m in stale)
            {
                var copy = meshes[m].Gpu;
                copy.Forget();
                if (spareMeshes.Count < MeshRoom / 4)
                {
                    spareMeshes.Push(copy);
                }
                meshes.Remove(m);
            }
        }
    }

    /// <summary>
    /// On a frame that shows nothing (a load's black, a frame not drawn): gives each table free room again, so the
    /// shown frames after it put what they make in room already there.
    /// </summary>
    public void MakeRoom()
    {
        textures.EnsureCapacity(textures.Count + (TextureRoom / 4));
        targets.EnsureCapacity(targets.Count + (TargetRoom / 4));
        owners.EnsureCapacity(owners.Count + ((TextureRoom + TargetRoom) / 4));
        programs.EnsureCapacity(programs.Count + (ProgramRoom / 4));
        meshes.EnsureCapacity(meshes.Count + (MeshRoom / 4));
        stale.EnsureCapacity(meshes.Count);
        gone.EnsureCapacity(owners.Count);
        while (spareMeshes.Count < MeshRoom / 16)
        {
            spareMeshes.Push(new GpuMesh());
        }
        GpuMesh.MakeSpareBlocks();
        foreach (var kv in meshes)
        {
            if (kv.Value.Gpu.WantsRoom)
            {
                kv.Value.Gpu.MakeWantedRoom();
            }
        }
    }

    /// <summary>
    /// Whether the frame being drawn shows nothing (a load's black, a frame not drawn), so a mesh's blocks may take
    /// new room; on a shown frame a mesh with none to be had is drawn whole until such a frame.
    /// </summary>
    public bool Growing { get; set; } = true;

    /// <summary>Where a texture that let its pixels go after they were sent elsewhere (a shared page) is made from.</summary>
    public Func<HostTexture2D, RlTexture?>? MadeElsewhere { get; set; }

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
                var sent = Send(known.Texture, t, changed);
                t.Uploaded();
                Work.TextureUpdated(sent);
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
        var pixels = t.UploadPixels;
        RlTexture uploaded;
        if (pixels == null && MadeElsewhere?.Invoke(t) is { } fromPage)
        {
            uploaded = fromPage;
        }
        else
        {
            if (pixels == null)
            {
                Host.HostLog.Warning($"The texture '{t.name}' was made before the window and kept no pixels: it is drawn blank.");
            }
            fixed (byte* p = pixels ?? new byte[t.width * t.height * 4])
            {
                var image = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                uploaded = Raylib.LoadTextureFromImage(image);
            }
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

    /// <summary>
    /// Sends a known texture's changed pixels: only the rectangle changed since it last went, when that is less than
    /// half of it, else all of it. Answers the bytes sent.
    /// </summary>
    private static long Send(RlTexture texture, HostTexture2D t, byte[] pixels)
    {
        if (t.ChangedRegion is { width: > 0, height: > 0 } r && (long)r.width * r.height * 2 < (long)t.width * t.height)
        {
            var rowBytes = r.width * 4;
            Gl.Load();
            if (Gl.PixelStore != null)
            {
                // The rows go from the texture's own pixels, the driver told how far apart they lie: nothing is
                // copied first (a font page's new glyphs, a screen's first frame, grew a copy the size of the rows).
                Gl.PixelStore(Gl.UnpackRowLength, t.width);
                fixed (byte* p = pixels)
                {
                    Rlgl.UpdateTexture(texture.Id, r.x, r.y, r.width, r.height, texture.Format, p + ((((long)r.y * t.width) + r.x) * 4));
                }
                Gl.PixelStore(Gl.UnpackRowLength, 0);
                return rowBytes * r.height;
            }
            if (regionScratch.Length < rowBytes * r.height)
            {
                regionScratch = new byte[rowBytes * r.height];
            }
            for (var y = 0; y < r.height; y++)
            {
                Buffer.BlockCopy(pixels, (((r.y + y) * t.width) + r.x) * 4, regionScratch, y * rowBytes, rowBytes);
            }
            fixed (byte* p = regionScratch)
            {
                Rlgl.UpdateTexture(texture.Id, r.x, r.y, r.width, r.height, texture.Format, p);
            }
            return rowBytes * r.height;
        }
        fixed (byte* p = pixels)
        {
            Raylib.UpdateTexture(texture, p);
        }
        return pixels.Length;
    }

    // The rows of a changed rectangle, side by side, on their way to the GPU.
    private static byte[] regionScratch = Array.Empty<byte>();

    /// <summary>Whether the texture is on the GPU as it stands: drawing it now would send nothing.</summary>
    public bool HasTexture(HostTexture texture)
    {
        // A released texture is nothing to make: its copy goes, and a draw that still names it makes it then.
        if (texture.IsReleased)
        {
            return true;
        }
        if (texture is HostRenderTexture rt)
        {
            return HasTarget(rt);
        }
        var t = (HostTexture2D)texture;
        return textures.TryGetValue(t.Id, out var known) && (known.Version == t.Version || t.UploadPixels == null);
    }

    /// <summary>Whether the render texture's GPU target is made at its size.</summary>
    public bool HasTarget(HostRenderTexture rt) => rt.IsReleased || (targets.TryGetValue(rt.Id, out var known) && known.Generation == rt.Generation);

    /// <summary>Whether the material's program variant is compiled (the default program always is).</summary>
    public bool HasProgram(Material material) =>
        material.shader.IsDefaultProgram || programs.ContainsKey((material.shader, material.ProgramKeywordKey));

    /// <summary>
    /// Whether the mesh's GPU copy is up to its data, with, for a flat mesh's draw (<paramref name="skipNegativeU"/>
    /// not null), the blocks it leaves out by: drawing it now would send and make nothing.
    /// </summary>
    public bool HasMesh(HostMesh mesh, bool flipV, bool? skipNegativeU = null) =>
        meshes.TryGetValue(mesh, out var known) && known.Gpu.IsCurrent(mesh, flipV) && (skipNegativeU is not { } skip || known.Gpu.HasBounds(skip));

    /// <summary>Brings the mesh's GPU copy up to its data ahead of its draw (and its blocks, as <see cref="HasMesh"/>); answers whether anything was sent.</summary>
    public bool PrepareMesh(HostMesh mesh, bool flipV, bool? skipNegativeU = null)
    {
        var gpuMesh = Mesh(mesh);
        if (gpuMesh.IsCurrent(mesh, flipV))
        {
            if (skipNegativeU is { } skip && !gpuMesh.HasBounds(skip))
            {
                gpuMesh.MakeBounds(mesh, skip, Growing);
            }
            return false;
        }
        var start = GpuWork.Start();
        gpuMesh.Sync(mesh, flipV);
        if (skipNegativeU is { } cut)
        {
            gpuMesh.MakeBounds(mesh, cut, Growing);
        }
        Work.MeshSent(gpuMesh.LastUploads);
        Work.Took(start);
        GpuWork.Trace?.Invoke($"mesh '{mesh.name}' {mesh.vertexCount} vertices: {gpuMesh.LastUploads} parts, ahead");
        return true;
    }

    /// <summary>
    /// Compiles, ahead of any draw, every variant of the registered programs not compiled yet: each mix of a
    /// program's keywords (those that pick a variant, up to three of them; past that only the plain one), the
    /// first registered first. Answers false once there is nothing left, else whether it may go on
    /// (<paramref name="more"/> asked after each compile).
    /// </summary>
    public bool CompileAhead(Func<bool> more)
    {
        var registered = HostShader.Registered;
        if (aheadStarts != HostShader.RegistryStarts)
        {
            (aheadStarts, aheadShader, aheadMix) = (HostShader.RegistryStarts, 0, 0);
        }
        while (aheadShader < registered.Count)
        {
            var shader = registered[aheadShader];
            picking.Clear();
            foreach (var k in shader.Keywords)
            {
                if (!shader.IsSwitch(k))
                {
                    picking.Add(k);
                }
            }
            picking.Sort(StringComparer.Ordinal);
            var mixes = shader.IsDefaultProgram ? 0 : picking.Count <= 3 ? 1 << picking.Count : 1;
            while (aheadMix < mixes)
            {
                mix.Clear();
                for (var b = 0; b < picking.Count; b++)
                {
                    if ((aheadMix & (1 << b)) != 0)
                    {
                        mix.Add(picking[b]);
                    }
                }
                aheadMix++;
                var key = string.Join(' ', mix);
                if (!programs.ContainsKey((shader, key)))
                {
                    Program(shader, key, mix);
                    if (!more())
                    {
                        return true;
                    }
                }
            }
            // The built-in pictures its samplers show while a material leaves them unset (a battle's background
            // samples black): small as they are, each is a texture of its own, made at its first draw otherwise.
            foreach (var kv in shader.TextureDefaults)
            {
                if (kv.Key != "_MainTex" && (BuiltInTextures.Find(kv.Value) ?? HostTexture2D.whiteTexture) is var picture && !HasTexture(picture))
                {
                    TextureId(picture);
                    if (!more())
                    {
                        return true;
                    }
                }
            }
            aheadShader++;
            aheadMix = 0;
        }
        return false;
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
        var made = TakeSpare(rt.width, rt.height, rt.depth > 0) ?? MakeTarget(rt.width, rt.height, rt.depth > 0);
        Sampling(made.Texture, rt.filterMode, TextureWrapMode.Clamp);
        Clear(made, rt.ClearRequests > 0 ? rt.ClearRequestColor : HostColor32.Clear, rt.depth > 0);
        targets[rt.Id] = (made, rt.Generation, rt.ClearRequests, rt.filterMode);
        owners[rt.Id] = rt;
        Work.TargetMade();
        Work.Took(start);
        GpuWork.Trace?.Invoke($"target '{rt.name}' {rt.width}x{rt.height} made");
        return made;
    }

    /// <summary>
    /// Keeps the target of a released texture for a new texture of its size and kind (a save's picture is made and
    /// let go at every save), a few of them; an older one goes when there are more.
    /// </summary>
    private void Spare(RlRenderTexture target, int w, int h, bool depthStencil)
    {
        spareTargets.Add((target, w, h, depthStencil, frame));
        if (spareTargets.Count > MaxSpareTargets)
        {
            Raylib.UnloadRenderTexture(spareTargets[0].Target);
            spareTargets.RemoveAt(0);
        }
    }

    private RlRenderTexture? TakeSpare(int w, int h, bool depthStencil)
    {
        for (var i = spareTargets.Count - 1; i >= 0; i--)
        {
            var (target, sw, sh, sd, _) = spareTargets[i];
            if (sw == w && sh == h && sd == depthStencil)
            {
                spareTargets.RemoveAt(i);
                return target;
            }
        }
        return null;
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
        defines.Clear();
        foreach (var k in keywords)
        {
            // A switch is a uniform of its own name, never a define.
            if (!shader.IsSwitch(k))
            {
                defines.Append("#define ").Append(k).Append('\n');
            }
        }
        // The sources go to the driver from outside the collected heap, the defines put in on the way.
        var vertex = NativeSource(shader.VertexSource, defines);
        var fragment = NativeSource(shader.FragmentSource, defines);
        RlShader made;
        try
        {
            made = Raylib.LoadShaderFromMemory((sbyte*)vertex, (sbyte*)fragment);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(vertex);
            System.Runtime.InteropServices.NativeMemory.Free(fragment);
        }
        var isDefault = made.Id == Rlgl.GetShaderIdDefault();
        if (isDefault && reported.Add(shader))
        {
            Host.HostLog.Warning($"Shader '{shader.name}' does not compile; it draws as the default program.");
        }
        found = isDefault ? new GpuProgram(made, true) : new GpuProgram(made, false, Math.Max(64, GpuProgram.RoomFor(shader)));
        if (!isDefault)
        {
            found.LearnLocations(shader);
        }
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
            known = (spareMeshes.Count > 0 ? spareMeshes.Pop() : new GpuMesh(), frame);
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
        foreach (var t in spareTargets)
        {
            Raylib.UnloadRenderTexture(t.Target);
        }
        spareTargets.Clear();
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

    /// <summary>
    /// The source with the keywords defined after its version line (before all of it when it has none), as UTF-8
    /// ending in a zero in native memory for the caller to free; null for no source.
    /// </summary>
    private static byte* NativeSource(string? source, StringBuilder defines)
    {
        if (source == null)
        {
            return null;
        }
        ReadOnlySpan<char> head = source;
        ReadOnlySpan<char> rest = default;
        var newline = false;
        var withDefines = defines.Length > 0;
        if (withDefines)
        {
            var trimmed = source.AsSpan().TrimStart();
            if (trimmed.StartsWith("#version", StringComparison.Ordinal))
            {
                var end = trimmed.IndexOf('\n');
                if (end < 0)
                {
                    head = trimmed;
                    newline = true;
                }
                else
                {
                    head = trimmed[..(end + 1)];
                    rest = trimmed[(end + 1)..];
                }
            }
            else
            {
                head = default;
                rest = source;
            }
        }
        var utf8 = Encoding.UTF8;
        var length = utf8.GetByteCount(head) + utf8.GetByteCount(rest) + (newline ? 1 : 0);
        if (withDefines)
        {
            foreach (var chunk in defines.GetChunks())
            {
                length += utf8.GetByteCount(chunk.Span);
            }
        }
        var text = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)length + 1);
        var into = new Span<byte>(text, length + 1);
        var at = utf8.GetBytes(head, into);
        if (newline)
        {
            into[at++] = (byte)'\n';
        }
        if (withDefines)
        {
            foreach (var chunk in defines.GetChunks())
            {
                at += utf8.GetBytes(chunk.Span, into[at..]);
            }
        }
        at += utf8.GetBytes(rest, into[at..]);
        into[at] = 0;
        return text;
    }
}
