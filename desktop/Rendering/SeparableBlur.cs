using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlShader = Raylib_cs.Shader;

namespace Tevik.Desktop.Rendering;

/// <summary>
/// A Gaussian blur of a render texture in two passes, across and then down, with a tint laid over the result.
/// Every texel within three sigmas counts (two at a time through bilinear sampling), so no distance shows
/// copies of the picture; past <see cref="MaxSigma"/> the picture is halved first and blurred at the smaller
/// size, which keeps the cost flat however far the blur reaches.
/// </summary>
internal sealed class SeparableBlur : IDisposable
{
    /// <summary>The widest sigma blurred at full size, in texels of the picture blurred.</summary>
    public const float MaxSigma = 4f;

    private const string Fragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec2 stepUv;
uniform float sigma;
uniform vec4 tint;
out vec4 finalColor;
void main() {
    vec4 sum = texture(texture0, fragTexCoord);
    if (sigma > 0.0) {
        int radius = int(ceil(sigma * 3.0));
        float k = -0.5 / (sigma * sigma);
        float total = 1.0;
        for (int i = 1; i <= radius; i += 2) {
            float w1 = exp(k * float(i * i));
            float w2 = i + 1 <= radius ? exp(k * float((i + 1) * (i + 1))) : 0.0;
            float w = w1 + w2;
            float o = (float(i) * w1 + float(i + 1) * w2) / w;
            sum += (texture(texture0, fragTexCoord + stepUv * o) + texture(texture0, fragTexCoord - stepUv * o)) * w;
            total += 2.0 * w;
        }
        sum /= total;
    }
    finalColor = vec4(mix(sum.rgb, tint.rgb, tint.a), sum.a);
}";

    private readonly List<(RlRenderTexture A, RlRenderTexture B, int W, int H)> levels = new();
    private readonly GpuWork work;
    private RlShader shader;
    private int stepLoc;
    private int sigmaLoc;
    private int tintLoc;
    private bool loaded;

    public SeparableBlur(GpuWork work) => this.work = work;

    /// <summary>
    /// Blurs <paramref name="picture"/> (w by h) by a Gaussian of <paramref name="sigma"/> texels and lays
    /// <paramref name="tint"/> over it by its alpha; the result is left in <paramref name="picture"/>, with
    /// <paramref name="scratch"/> (the same size) used between the passes.
    /// </summary>
    public void Apply(RlRenderTexture picture, RlRenderTexture scratch, int w, int h, float sigma, Vector4 tint)
    {
        Ensure();
        var level = 0;
        while (sigma > MaxSigma && (w >> (level + 1)) >= 8 && (h >> (level + 1)) >= 8)
        {
            sigma /= 2f;
            level++;
        }
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        if (level == 0)
        {
            Pass(picture, w, h, scratch, w, h, new Vector2(1f / w, 0), sigma, Vector4.Zero);
            Raylib.SetTextureFilter(scratch.Texture, TextureFilter.Bilinear);
            Pass(scratch, w, h, picture, w, h, new Vector2(0, 1f / h), sigma, tint);
        }
        else
        {
            // Each halving samples between four texels, so it averages them exactly.
            RlRenderTexture source = picture;
            int sw = w, sh = h;
            for (var i = 1; i <= level; i++)
            {
                var (a, _, lw, lh) = Level(i, w, h);
                Pass(source, sw, sh, a, lw, lh, Vector2.Zero, 0, Vector4.Zero);
                source = a;
                sw = lw;
                sh = lh;
            }
            var (la, lb, _, _) = Level(level, w, h);
            Pass(la, sw, sh, lb, sw, sh, new Vector2(1f / sw, 0), sigma, Vector4.Zero);
            Pass(lb, sw, sh, la, sw, sh, new Vector2(0, 1f / sh), sigma, Vector4.Zero);
            Pass(la, sw, sh, picture, w, h, Vector2.Zero, 0, tint);
        }
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Point);
    }

    public void Dispose()
    {
        foreach (var (a, b, _, _) in levels)
        {
            Raylib.UnloadRenderTexture(a);
            Raylib.UnloadRenderTexture(b);
        }
        levels.Clear();
        if (loaded)
        {
            Raylib.UnloadShader(shader);
            loaded = false;
        }
    }

    private void Pass(RlRenderTexture source, int sw, int sh, RlRenderTexture target, int tw, int th, Vector2 step, float sigma, Vector4 tint)
    {
        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, stepLoc, step, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, sigmaLoc, sigma, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, tintLoc, tint, ShaderUniformDataType.Vec4);
        // Written, not blended: the pass replaces the target's picture.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(source.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, tw, th), Vector2.Zero, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>The pair of textures at a halving level (1 is half size), made when first needed or when the size changed.</summary>
    private (RlRenderTexture A, RlRenderTexture B, int W, int H) Level(int level, int w, int h)
    {
        while (levels.Count < level)
        {
            levels.Add(default);
        }
        var lw = Math.Max(1, w >> level);
        var lh = Math.Max(1, h >> level);
        var known = levels[level - 1];
        if (known.W == lw && known.H == lh)
        {
            return known;
        }
        if (known.W > 0)
        {
            Raylib.UnloadRenderTexture(known.A);
            Raylib.UnloadRenderTexture(known.B);
        }
        var start = GpuWork.Start();
        var made = (Make(lw, lh), Make(lw, lh), lw, lh);
        levels[level - 1] = made;
        work.TargetMade();
        work.TargetMade();
        work.Took(start);
        return made;
    }

    private static RlRenderTexture Make(int w, int h)
    {
        var t = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t.Texture, TextureWrap.Clamp);
        return t;
    }

    /// <summary>Compiles the blur's program, if it is not yet.</summary>
    public void EnsureProgram() => Ensure();

    /// <summary>
    /// Makes the halved pictures of every level a blur of a w by h picture may use that are not made yet, while
    /// <paramref name="more"/> says there is time; answers whether all are made.
    /// </summary>
    public bool PrepareLevels(int w, int h, Func<bool> more)
    {
        for (var level = 1; (w >> level) >= 8 && (h >> level) >= 8; level++)
        {
            if (level <= levels.Count && levels[level - 1].W == Math.Max(1, w >> level) && levels[level - 1].H == Math.Max(1, h >> level))
            {
                continue;
            }
            Level(level, w, h);
            if (!more())
            {
                return false;
            }
        }
        return true;
    }

    private void Ensure()
    {
        if (loaded)
        {
            return;
        }
        var start = GpuWork.Start();
        shader = Raylib.LoadShaderFromMemory(null!, Fragment);
        stepLoc = Raylib.GetShaderLocation(shader, "stepUv");
        sigmaLoc = Raylib.GetShaderLocation(shader, "sigma");
        tintLoc = Raylib.GetShaderLocation(shader, "tint");
        loaded = true;
        work.ProgramCompiled();
        work.Took(start);
    }
}
