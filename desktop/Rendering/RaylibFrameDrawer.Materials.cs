using System.Numerics;
using Host.Rendering;
using Raylib_cs;
using HostRenderTexture = Host.Rendering.RenderTexture;
using HostTexture = Host.Rendering.Texture;
using HostTexture2D = Host.Rendering.Texture2D;
using Material = Host.Rendering.Material;

namespace Tevik.Desktop.Rendering;

// The render state and the program a material draws with, its textures and its uniforms.
public unsafe partial class RaylibFrameDrawer
{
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

    /// <summary>Binds the quad's material and texture; a packed picture binds its page (<paramref name="page"/>, 0 for none).</summary>
    private void Bind(HostTexture texture, Material? material, uint page = 0)
    {
        if (IsPlain(material))
        {
            material = null;
        }
        var mainIsTarget = texture is HostRenderTexture;
        if (material != null && currentMaterial != null && material != currentMaterial && currentMaterial.Version == currentMaterialVersion && DrawsAlike(material, currentMaterial))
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
            // Pictures of one page go on in the same run.
            var id = page != 0 ? page : gpu.TextureId(texture);
            currentTexture = texture;
            if (id != currentTextureId)
            {
                quads.SetTexture(id);
                currentTextureId = id;
                DrawCalls++;
            }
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

    /// <summary>
    /// Whether a material draws as the one in use: the same program variant, and the same values for every uniform
    /// and sampler that program reads. Values it does not read (a field character's place on the map) do not part
    /// them, so the characters of a map go on in one batch.
    /// </summary>
    private bool DrawsAlike(Material material, Material current)
    {
        if (material.DrawsLike(current))
        {
            return true;
        }
        if (material.shader != current.shader || !string.Equals(material.ProgramKeywordKey, current.ProgramKeywordKey, System.StringComparison.Ordinal))
        {
            return false;
        }
        var program = gpu.Program(current);
        if (program.IsDefault)
        {
            return true;
        }
        var switches = current.shader.KeywordSwitches;
        for (var i = 0; i < switches.Count; i++)
        {
            if (material.IsKeywordEnabled(switches[i]) != current.IsKeywordEnabled(switches[i]) && program.Location(switches[i]) >= 0)
            {
                return false;
            }
        }
        return SameFloats(program, material, current) && SameFloats(program, current, material)
            && SameColors(program, material, current) && SameColors(program, current, material)
            && SameVectors(program, material, current) && SameVectors(program, current, material)
            && SameTextures(program, material, current) && SameTextures(program, current, material)
            && SameScaleOffsets(program, material, current) && SameScaleOffsets(program, current, material);
    }

    // Each walks what one material sets and compares the value the other reads (its own or the program's default).
    private static bool SameFloats(GpuProgram program, Material a, Material b)
    {
        foreach (var kv in a.Floats)
        {
            if (kv.Value != b.GetFloat(kv.Key) && program.Location(kv.Key) >= 0)
            {
                return false;
            }
        }
        return true;
    }

    private static bool SameColors(GpuProgram program, Material a, Material b)
    {
        foreach (var kv in a.Colors)
        {
            if (kv.Value != b.GetColor(kv.Key) && program.Location(kv.Key) >= 0)
            {
                return false;
            }
        }
        return true;
    }

    private static bool SameVectors(GpuProgram program, Material a, Material b)
    {
        foreach (var kv in a.Vectors)
        {
            if (kv.Value != b.GetVector(kv.Key) && program.Location(kv.Key) >= 0)
            {
                return false;
            }
        }
        return true;
    }

    private static bool SameTextures(GpuProgram program, Material a, Material b)
    {
        foreach (var kv in a.Textures)
        {
            // The main texture is the item's own, bound by the batch; any other is a sampler of the program.
            if (kv.Key != "_MainTex" && kv.Value != Sampled(b, kv.Key) && program.Location(kv.Key) >= 0)
            {
                return false;
            }
        }
        return true;
    }

    private static bool SameScaleOffsets(GpuProgram program, Material a, Material b)
    {
        foreach (var kv in a.TextureScaleOffsets)
        {
            if (kv.Value != b.ScaleOffsetOf(kv.Key) && program.Location(program.SamplerUniforms(kv.Key).St) >= 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The texture a sampler of the material shows: its own, else the program's built-in default.</summary>
    private static HostTexture? Sampled(Material m, string property) =>
        m.GetTexture(property) ?? (m.shader.TextureDefaults.TryGetValue(property, out var builtIn) ? BuiltInTextures.Find(builtIn) ?? HostTexture2D.whiteTexture : null);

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

    /// <summary>Points the program's extra samplers at their units: the batch binds their textures from unit 1 on, in order.</summary>
    private void BindSamplers()
    {
        if (samplers.Count == 0 || currentProgram == null)
        {
            return;
        }
        // A sampler's unit is a uniform of the program, so the program must be the one in use.
        Rlgl.EnableShader(currentProgram.Id);
        for (var i = 0; i < samplers.Count; i++)
        {
            var slot = i + 1;
            Rlgl.SetUniform(samplers[i].Location, &slot, (int)ShaderUniformDataType.Int, 1);
        }
    }
}
