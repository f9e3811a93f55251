/*
 * Runs the game in a window and checks what comes out: the exit code and screenshot of a whole
 * run, captured pixels, and changes of size and mode. The first test goes through
 * Program.RunWindowed, while the others build a WindowHost themselves and attach a screen state
 * before the first Sync. In the session loops each turn syncs the window with the screen, runs one
 * game frame and hands the picture to the window, until the session is finished. Tests with a data
 * directory name a fresh one under the temp path and delete it at the end.
 */
using System;
using System.IO;
using Xunit;

namespace Tevik.Desktop.Tests;

public sealed class WindowSmokeTests
{
    [DisplayFact]
    public void TheWindowRunsTheGameAndWritesItsScreenshot()
    {
        // Only the name is made here: the run has to create both this directory and its shots
        // folder for the screenshot to exist.
        var data = Path.Combine(Path.GetTempPath(), "tevik-window-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(data, "shots", "window.png");
        try
        {
            var options = new DesktopOptions { Frames = 30, DataDirectory = data, Screenshot = shot };
            Assert.Equal(Program.ExitOk, Program.RunWindowed(options));
            Assert.True(File.Exists(shot));
            var bytes = File.ReadAllBytes(shot);
            // These four bytes open the PNG signature (137, then the letters PNG), so this proves
            // the file's format, not what the picture shows.
            Assert.Equal(new byte[] { 137, 80, 78, 71 }, bytes[..4]);
        }
        finally
        {
            // A run that failed early may have created nothing, and Delete throws on a missing
            // directory, which would hide the first failure.
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>A run to the title stops once the title has faded in, so its last picture is the title, not the fade's white.</summary>
    [DisplayFact]
    public void A_run_until_the_title_ends_on_the_title_faded_in()
    {
        var data = Path.Combine(Path.GetTempPath(), "tevik-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var window = new WindowHost("Tevik test", log: false);
            using var session = new GameSession(new DesktopOptions { DataDirectory = data, UntilTitle = true }, new ManualClock());
            window.Attach(session.Presentation.Screen);
            while (!session.Finished)
            {
                // The limit counts frames, so a title that never comes fails the test instead of
                // looping forever.
                Assert.True(session.FrameCount < 200_000, "the title never showed");
                window.Sync(session.Presentation.Screen);
                session.RunFrame();
                window.Show(session.Presentation.Frame, look: false);
            }
            var capture = window.Present(session.Presentation.Frame, capture: true)!;
            int white = 0, sampled = 0;
            // A pixel takes four bytes, so the step of 116 bytes looks at each 29th pixel: a
            // 1280x720 picture gives 31780 samples. The i + 2 keeps the blue byte inside the
            // array.
            for (var i = 0; i + 2 < capture.Rgba.Length; i += 4 * 29)
            {
                sampled++;
                if (capture.Rgba[i] > 235 && capture.Rgba[i + 1] > 235 && capture.Rgba[i + 2] > 235)
                {
                    white++;
                }
            }
            // An empty capture fails here too, since 0 < 0 is false.
            Assert.True(white < sampled / 4, $"{white} of {sampled} sampled pixels are white");
            Assert.False(capture.IsBlank);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    [DisplayFact]
    public void TheCapturedFrameHasTheWindowSizeAndIsDrawn()
    {
        var data = Path.Combine(Path.GetTempPath(), "tevik-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var window = new WindowHost("Tevik test", log: false);
            using var session = new GameSession(new DesktopOptions { Frames = 30, DataDirectory = data }, new ManualClock());
            window.Attach(session.Presentation.Screen);
            while (!session.Finished)
            {
                window.Sync(session.Presentation.Screen);
                session.RunFrame();
                window.Present(session.Presentation.Frame);
            }
            // The loop presents without capturing, so the last frame is presented once more to get
            // its pixels.
            var capture = window.Present(session.Presentation.Frame, capture: true);
            Assert.NotNull(capture);
            Assert.Equal((WindowHost.InitialWidth, WindowHost.InitialHeight), (capture.Width, capture.Height));
            Assert.False(capture.IsBlank);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    [DisplayFact]
    public void TheWindowTakesTheSizeAndModeTheGameAsksFor()
    {
        using var window = new WindowHost("Tevik test", log: false);
        var screen = new Host.Window.ScreenState(WindowHost.InitialWidth, WindowHost.InitialHeight);
        window.Attach(screen);
        Assert.Contains(screen.currentResolution, screen.Resolutions);

        screen.SetResolution(1024, 576, false);
        Settle(window, screen, () => (screen.width, screen.height, screen.fullScreen) == (1024, 576, false));
        // Settle gives up without failing, so this assertion is what reports a size that never
        // came.
        Assert.Equal((1024, 576, false), (screen.width, screen.height, screen.fullScreen));

        screen.SetResolution(800, 600, true);
        // A virtual display has one mode, so the size it shows is its own; the mode is what was asked.
        Settle(window, screen, () => screen.fullScreen);
        Assert.True(screen.fullScreen);
        screen.SetResolution(1024, 576, false);
        Settle(window, screen, () => (screen.width, screen.height, screen.fullScreen) == (1024, 576, false));
        Assert.Equal((1024, 576, false), (screen.width, screen.height, screen.fullScreen));
    }

    // The window system answers a resize through its events, which are read as frames are shown: how many frames
    // that takes depends on how busy the machine is, so the frames go on until it has answered (or plainly never will).
    private static void Settle(WindowHost window, Host.Window.ScreenState screen, Func<bool> answered)
    {
        // At least five frames run, even when the condition already holds, because it is first
        // asked at i = 5; after 5000 the wait ends whatever the answer.
        for (var i = 0; i < 5 || (!answered() && i < 5000); i++)
        {
            window.Sync(screen);
            window.Present(new Host.Rendering.RenderFrame());
        }
    }
}
