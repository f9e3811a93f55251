/*
 * Loads the final-pass fragment shader from the Content folder, sets its number and vector
 * uniforms once, then draws two textures through it as one quad the size of the window. The
 * constructor compiles a shader, so it needs an open Raylib window. Compose binds only textures
 * each time, because uniform values stay with the program between frames. Dispose unloads the
 * shader and leaves the textures given to Compose to their owners.
 */
using System;
using System.IO;
using System.Numerics;
using Host.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;

namespace Tevik.Bench;

/// <summary>
/// The game's final-pass program loaded with plain Raylib calls and neutral settings: it composes a main-game
/// target and an overlay target over the whole window, as the host's final pass does.
/// </summary>
internal sealed class DirectFinalPass : IDisposable
{
    private readonly RlShader final;
    private readonly int mainLoc;
    private readonly int overlayLoc;

    public DirectFinalPass(int mainWidth, int mainHeight)
    {
        var source = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "shaders", "FrontFinalPassShader.shader"));
        // A null vertex source makes Raylib use its default vertex shader, so only the fragment
        // stage comes from the file.
        final = Raylib.LoadShaderFromMemory(null!, ShaderFile.Parse(source, "FrontFinalPassShader").FragmentSource!);
        mainLoc = Raylib.GetShaderLocation(final, "_MainGameTex");
        overlayLoc = Raylib.GetShaderLocation(final, "_OverlayTex");
        foreach (var (name, value) in new[] { ("_MainGameUH", 1f), ("_OverlayUH", 1f), ("_OverlayVH", 1f), ("_Brightness", 1f), ("_OverlayAlpha", 1f), ("_MainGameDiffuseBias", 1f) })
        {
            Raylib.SetShaderValue(final, Raylib.GetShaderLocation(final, name), value, ShaderUniformDataType.Float);
        }
        // The texel size is fixed here: 320 by 180 gives (1/320, 1/180, 320, 180), so Compose must
        // get a main texture of the size named at construction.
        foreach (var (name, value) in new[] { ("_UvToEngine", new Vector4(1, -1, 0, 1)), ("_MainGameTex_ST", new Vector4(1, 1, 0, 0)), ("_OverlayTex_ST", new Vector4(1, 1, 0, 0)), ("_MainGameTex_TexelSize", new Vector4(1f / mainWidth, 1f / mainHeight, mainWidth, mainHeight)) })
        {
            Raylib.SetShaderValue(final, Raylib.GetShaderLocation(final, name), value, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>One window-sized quad through the program, without blending (it writes every pixel).</summary>
    public void Compose(RlTexture main, RlTexture overlay, RlTexture white)
    {
        Raylib.BeginShaderMode(final);
        Raylib.SetShaderValueTexture(final, mainLoc, main);
        Raylib.SetShaderValueTexture(final, overlayLoc, overlay);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(white, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, RlColor.White);
        // Raylib only queues the quad, so it is flushed here while blending is still off; left to
        // EndShaderMode, it would be drawn after blending had come back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(final);
}
