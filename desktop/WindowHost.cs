using System;
using System.Numerics;
using System.Runtime.InteropServices;
using Host;
using Host.Rendering;
using Raylib_cs;

namespace Tevik.Desktop;

/// <summary>
/// The game's window: 1280x720 and resizable, 60 frames per second. Each frame the reference screen
/// (1920x1080) is drawn off-screen, then scaled into the window with bars where the shapes differ.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    public const int InitialWidth = 1280;
    public const int InitialHeight = 720;

    private RenderTexture2D target;
    private bool open;

    public WindowHost(string title, bool log)
    {
        Raylib.SetTraceLogLevel(log ? TraceLogLevel.Warning : TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(InitialWidth, InitialHeight, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no display or no OpenGL).");
        }
        open = true;
        // Escape is a game key; the window closes only on its close button or when the game quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        target = Raylib.LoadRenderTexture(Letterbox.ReferenceWidth, Letterbox.ReferenceHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Draws the list into the window; with a capture asked, answers the window's pixels as drawn.</summary>
    public Capture? Present(DrawList list, bool capture = false)
    {
        Raylib.BeginTextureMode(target);
        DrawListPainter.Paint(list);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Render textures are stored bottom-up; a negative source height flips them upright.
        var source = new Rectangle(0, 0, Letterbox.ReferenceWidth, -Letterbox.ReferenceHeight);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0, Color.White);
        var shot = capture ? ReadScreen() : null;
        Raylib.EndDrawing();
        return shot;
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }
        open = false;
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
    }

    // Read before the buffers swap, so the pixels are the frame just drawn; the batched drawing is flushed first.
    private static unsafe Capture ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            Marshal.Copy((IntPtr)image.Data, bytes, 0, bytes.Length);
            return new Capture(bytes, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

/// <summary>A frame's pixels, RGBA, top row first.</summary>
internal sealed record Capture(byte[] Rgba, int Width, int Height)
{
    /// <summary>True when every pixel has one colour: nothing was drawn.</summary>
    public bool IsBlank
    {
        get
        {
            for (var i = 4; i < Rgba.Length; i += 4)
            {
                if (Rgba[i] != Rgba[0] || Rgba[i + 1] != Rgba[1] || Rgba[i + 2] != Rgba[2] || Rgba[i + 3] != Rgba[3])
                {
                    return false;
                }
            }
            return true;
        }
    }
}
