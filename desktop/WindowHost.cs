using System;
using System.Collections.Generic;
using Host.Rendering;
using Host.Window;
using Raylib_cs;
using Tevik.Desktop.Rendering;

namespace Tevik.Desktop;

/// <summary>
/// The game's window: 1280x720 at first, resizable. Frames wait for their time only once <see cref="Pace"/> asks
/// (a player's run, at the game's 60 frames per second); an unpaced run (a test, a replay) draws as fast as it can.
/// The game's screen takes the window's size; the reference screen (1920x1080) is scaled to fit inside it by the
/// canvas scaler and the draw list.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    public const int InitialWidth = 1280;
    public const int InitialHeight = 720;

    /// <summary>Window sizes offered besides the monitor's own, smallest first; those larger than the monitor are left out.</summary>
    private static readonly (int Width, int Height)[] StandardModes =
    {
        (640, 480), (800, 600), (1024, 768), (1280, 720), (1280, 800), (1280, 1024), (1366, 768), (1440, 900),
        (1600, 900), (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1080), (2560, 1440), (2560, 1600),
        (3440, 1440), (3840, 2160),
    };

    private readonly RaylibFrameDrawer drawer = new();
    private bool open;
    private int targetFrameRate;

    // The window's size at the last swap of its buffers: the drawing surface takes a new size only at a swap.
    private (int Width, int Height) swappedSize = (InitialWidth, InitialHeight);

    public WindowHost(string title, bool log)
    {
        WindowStart.Begin(log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // A display that refuses one connection (a busy virtual display) often takes the next: try a few times. The
        // first window of a process gets no second try from the library itself; WindowStart sees to that one.
        for (var attempt = 0; attempt < 3 && !Raylib.IsWindowReady(); attempt++)
        {
            if (attempt > 0)
            {
                System.Threading.Thread.Sleep(100 * attempt);
            }
            Raylib.InitWindow(InitialWidth, InitialHeight, title);
        }
        WindowStart.End();
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no display or no OpenGL).");
        }
        open = true;
        // Escape is a game key; the window closes only on its close button or when the game quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        // No frame cap until a run paces its frames: an unpaced frame would otherwise still wait out its 1/60 s.
        Raylib.SetTargetFPS(0);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Draw calls the last frame drawn took for its passes.</summary>
    public int DrawCalls => drawer.DrawCalls;

    /// <summary>Mesh parts the last frame drawn sent to the GPU.</summary>
    public int MeshUploads => drawer.MeshUploads;

    /// <summary>Mesh triangles the last frame drawn handed to the GPU (a flat mesh's only where they reach into the view).</summary>
    public int MeshTriangles => drawer.MeshTriangles;

    /// <summary>Passes into render textures that the last frame shown did not draw again (their textures held their pictures).</summary>
    public int PassesKept => drawer.PassesKept;

    /// <summary>Passes the last frame drawn kept back, unseen, while what they need was made.</summary>
    public int PassesHeld => drawer.PassesHeld;

    /// <summary>Whether the last frame shown was one plain fill over the whole screen (a load's black), as the drawer saw it.</summary>
    internal bool ShowedOneFill => drawer.ShowedOneFill;

    /// <summary>What the last frame drawn made or sent to the GPU besides drawing.</summary>
    public GpuWork Work => drawer.Work;

    /// <summary>CPU time of the last swap of the buffers, when <see cref="GpuWork.Clock"/> is installed.</summary>
    public double SwapMilliseconds { get; private set; }

    /// <summary>Hands the game's screen to this window: changes it asks for and the size the window has.</summary>
    public void Attach(ScreenState screen)
    {
        screen.HasBackend = true;
        var monitor = Raylib.GetCurrentMonitor();
        var display = new Resolution(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), Math.Max(1, Raylib.GetMonitorRefreshRate(monitor)));
        if (display.width > 0 && display.height > 0)
        {
            screen.SetDisplay(display, DisplayModes(display));
        }
        Sync(screen);
    }

    /// <summary>
    /// The modes the monitor can show: the window library tells only the monitor's current mode, so the standard
    /// sizes that fit inside it are offered beside it, at its refresh rate, smallest first.
    /// </summary>
    public static List<Resolution> DisplayModes(Resolution monitor)
    {
        var modes = new List<Resolution>();
        foreach (var (w, h) in StandardModes)
        {
            if (w <= monitor.width && h <= monitor.height && (w, h) != (monitor.width, monitor.height))
            {
                modes.Add(new Resolution(w, h, monitor.refreshRate));
            }
        }
        var at = modes.FindIndex(m => (m.width * m.height) > (monitor.width * monitor.height));
        modes.Insert(at < 0 ? modes.Count : at, monitor);
        return modes;
    }

    /// <summary>Paces the frames at the game's target frame rate (0 or less: as fast as the display lets).</summary>
    public void Pace(int framesPerSecond)
    {
        var wanted = Math.Max(0, framesPerSecond);
        if (wanted != targetFrameRate)
        {
            targetFrameRate = wanted;
            Raylib.SetTargetFPS(wanted);
        }
    }

    /// <summary>Applies a size or mode change the game asked for and reports the window's size; before each frame.</summary>
    public void Sync(ScreenState screen)
    {
        if (screen.TakePending() is var (width, height, fullScreen))
        {
            // Full screen takes the window's size as the display's mode, so the size goes first; leaving it, the
            // window gets its size back after.
            if (fullScreen)
            {
                Raylib.SetWindowSize(width, height);
                if (!Raylib.IsWindowFullscreen())
                {
                    Raylib.ToggleFullscreen();
                }
            }
            else
            {
                if (Raylib.IsWindowFullscreen())
                {
                    Raylib.ToggleFullscreen();
                }
                Raylib.SetWindowSize(width, height);
            }
        }
        screen.ReportSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.IsWindowFullscreen());
    }

    /// <summary>Draws the recorded frame into the window; with a capture asked, answers the window's pixels as drawn.</summary>
    public Capture? Present(RenderFrame frame, bool capture = false)
    {
        var size = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (capture && size != swappedSize)
        {
            // Resized with no frame shown since (its frames ran unseen): the surface still has the old size, so the
            // picture read back would hold the old size's part in a corner and black beyond; a swap gives it the new.
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
        swappedSize = size;
        Raylib.BeginDrawing();
        drawer.Draw(frame);
        Capture? shot = null;
        if (capture)
        {
            // Read before the buffers swap, so the pixels are the frame just drawn; the batched drawing goes first.
            Rlgl.DrawRenderBatchActive();
            var (pixels, width, height) = RaylibFrameDrawer.CaptureScreen();
            shot = new Capture(pixels, width, height);
        }
        var swap = GpuWork.Start();
        Raylib.EndDrawing();
        SwapMilliseconds = GpuWork.Clock is { } clock ? clock() - swap : 0;
        return shot;
    }

    /// <summary>
    /// Runs a frame without showing it, for a run that looks at only some frames (a test, checkpoint pictures): what
    /// the frame leaves in render textures is kept (<see cref="RaylibFrameDrawer.Skip"/>), so the next frame shown
    /// is the one every frame would have led to, and the window's events are read, as showing it would; the
    /// window's picture is not drawn or swapped.
    /// </summary>
    public void Skip(RenderFrame frame)
    {
        drawer.Skip(frame);
        Raylib.PollInputEvents();
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }
        open = false;
        drawer.Dispose();
        Raylib.CloseWindow();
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
