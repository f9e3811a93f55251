using System;
using System.IO;
using Xunit;

namespace Tevik.Desktop.Tests;

public sealed class WindowSmokeTests
{
    [DisplayFact]
    public void TheWindowRunsTheGameAndWritesItsScreenshot()
    {
        var data = Path.Combine(Path.GetTempPath(), "tevik-window-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(data, "shots", "window.png");
        try
        {
            var options = new DesktopOptions { Frames = 30, DataDirectory = data, Screenshot = shot };
            Assert.Equal(Program.ExitOk, Program.RunWindowed(options));
            Assert.True(File.Exists(shot));
            var bytes = File.ReadAllBytes(shot);
            Assert.Equal(new byte[] { 137, 80, 78, 71 }, bytes[..4]);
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
}
