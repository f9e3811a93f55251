using System;
using System.IO;
using Host;

namespace Tevik.Desktop.Tests;

/// <summary>Builds a scene in a real window, runs a few frames on the manual clock and captures the last one.</summary>
internal static class WindowRun
{
    /// <summary>
    /// The last frame's pixels; <paramref name="inspect"/> sees the window right after the capture. A size asked
    /// for is set before the first frame, as the game would ask for it. With <paramref name="unseen"/> the frames
    /// before the capture run unseen, as in a long window run, and go on until the window has the size asked for:
    /// unseen frames can run out before the window system answers the resize.
    /// </summary>
    public static Capture Capture(Action<HostRuntime> build, int frames = 4, Action<HostRuntime>? beforeCapture = null, Action<WindowHost>? inspect = null, (int Width, int Height)? size = null, bool unseen = false)
    {
        var data = Path.Combine(Path.GetTempPath(), "tevik-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var window = new WindowHost("Tevik test", log: false);
            using var session = new GameSession(new DesktopOptions { Frames = frames, DataDirectory = data }, new ManualClock(), build);
            window.Attach(session.Presentation.Screen);
            if (size is var (w, h))
            {
                session.Presentation.Screen.SetResolution(w, h, false);
            }
            var screen = session.Presentation.Screen;
            for (var run = 0; !session.Finished || (unseen && size is var (sw, sh) && (screen.width, screen.height) != (sw, sh)); run++)
            {
                Xunit.Assert.True(run < 100_000, $"the window never took the size {size}");
                window.Sync(session.Presentation.Screen);
                session.RunFrame();
                if (unseen)
                {
                    window.Skip(session.Presentation.Frame);
                }
                else
                {
                    window.Present(session.Presentation.Frame);
                }
            }
            beforeCapture?.Invoke(session.Runtime);
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            var shot = window.Present(session.Presentation.Frame, capture: true)!;
            inspect?.Invoke(window);
            return shot;
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>
    /// Runs the checks of a captured frame; when one fails, the frame is kept as a picture of its own (named in the
    /// failure) to look at. A fixed name would be shared by test runs side by side, each clearing the other's file.
    /// </summary>
    public static void CheckFrame(Capture shot, string name, Action checks)
    {
        // A folder named by TEVIK_FRAMES keeps every frame checked here, to look at.
        if (Environment.GetEnvironmentVariable("TEVIK_FRAMES") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            PngFile.Write(Path.Combine(folder, name + ".png"), shot.Rgba, shot.Width, shot.Height);
        }
        try
        {
            checks();
        }
        catch (Xunit.Sdk.XunitException e)
        {
            var png = Path.Combine(Path.GetTempPath(), $"tevik-{name}-{Guid.NewGuid():N}.png");
            PngFile.Write(png, shot.Rgba, shot.Width, shot.Height);
            throw new Xunit.Sdk.XunitException(e.Message + Environment.NewLine + "The frame: " + png);
        }
    }

    /// <summary>
    /// Shows the frame and answers its pixels when the test looks at it; any other frame runs unseen
    /// (<see cref="WindowHost.Skip"/>), which is what keeps a long window run fast.
    /// </summary>
    public static Capture? Show(this WindowHost window, Host.Rendering.RenderFrame frame, bool look)
    {
        if (look)
        {
            return window.Present(frame, capture: true);
        }
        window.Skip(frame);
        return null;
    }

    /// <summary>How many pixels of a widget's rectangle in a captured frame match a test.</summary>
    public static int CountIn(this Capture shot, Host.UI.RectTransform rect, Func<Host.Rendering.Color32, bool> match) => shot.CountIn(ScreenBox(rect), match);

    /// <summary>A widget's rectangle on the screen (y up), to look at the same place once the widget is gone.</summary>
    public static (System.Numerics.Vector2 Low, System.Numerics.Vector2 High) ScreenBox(Host.UI.RectTransform rect) =>
        (Host.UI.UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.x, rect.rect.y)),
            Host.UI.UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.xMax, rect.rect.y + rect.rect.height)));

    /// <summary>How many pixels of a rectangle on the screen (y up) in a captured frame match a test.</summary>
    public static int CountIn(this Capture shot, (System.Numerics.Vector2 Low, System.Numerics.Vector2 High) box, Func<Host.Rendering.Color32, bool> match)
    {
        var (low, high) = box;
        var count = 0;
        for (var y = (int)MathF.Max(0, MathF.Min(low.Y, high.Y)); y < (int)MathF.Min(shot.Height, MathF.Max(low.Y, high.Y)); y++)
        {
            for (var x = (int)MathF.Max(0, MathF.Min(low.X, high.X)); x < (int)MathF.Min(shot.Width, MathF.Max(low.X, high.X)); x++)
            {
                count += match(shot.At(x, shot.Height - 1 - y)) ? 1 : 0;
            }
        }
        return count;
    }

    /// <summary>Writes the frame under the folder when one is given (for looking at a screen by eye).</summary>
    public static void Keep(this Capture shot, string? folder, string name)
    {
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
            PngFile.Write(Path.Combine(folder, name + ".png"), shot.Rgba, shot.Width, shot.Height);
        }
    }

    public static Host.Rendering.Color32 At(this Capture c, int x, int y)
    {
        var i = ((y * c.Width) + x) * 4;
        return new Host.Rendering.Color32(c.Rgba[i], c.Rgba[i + 1], c.Rgba[i + 2], c.Rgba[i + 3]);
    }
}
