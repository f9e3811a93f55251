/*
 * Runs the game without a window and checks what starts a session, what ends it and which exit
 * code a run gives, and how the data folder, replayed input and display modes reach the game. The
 * usual path is options and a manual clock into GameSession, RunFrame until Finished, then checks
 * on the session, the captured log or the game's own singletons. HostPaths and those singletons
 * are static and outlive a session, so the test that swaps the content root puts it back. The last
 * theory needs no session and checks the list of display modes alone.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Host;
using Host.Input;
using Xunit;

namespace Tevik.Desktop.Tests;

public sealed class SessionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives every case its own folder
    /// and no saved setting leaks from one case into the next.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-desktop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some cases never create the folder, the display mode theory for one, and
        // Directory.Delete throws on a missing path.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void AHeadlessRunStepsTheGameOnAManualClockAndStopsAtTheFrameLimit()
    {
        var options = new DesktopOptions { Headless = true, Frames = 30, DataDirectory = data, Log = true };
        var started = 0;
        using var session = new GameSession(options, new ManualClock(), runtime => started++);
        // The count is already 1 before any frame has run: the start callback is called while the
        // session is being constructed.
        Assert.Equal(1, started);
        Assert.Equal(Path.GetFullPath(data), HostPaths.DataRoot);
        Assert.True(Directory.Exists(data));
        while (!session.Finished)
        {
            session.RunFrame();
        }
        Assert.Equal(30, session.FrameCount);
        // Thirty frames make half a second, so the manual clock moves 1/60 s a frame; the 6 is the
        // number of decimals compared.
        Assert.Equal(0.5, session.Runtime.Time.unscaledTime, 6);
    }

    [Fact]
    public void TheGameAskingToQuitEndsTheRun()
    {
        // No frame limit is given, so the quit request is what turns Finished true, and it does so
        // without a further RunFrame.
        using var session = new GameSession(new DesktopOptions { Headless = true, DataDirectory = data }, new ManualClock(), _ => { });
        session.RunFrame();
        Assert.False(session.Finished);
        Application.Quit();
        Assert.True(session.Finished);
    }

    [Fact]
    public void TheGameBootsToASplashThatIsRecordedForTheWindow()
    {
        // No start callback is passed here, so the session starts the game's own boot; tests that
        // pass an empty callback run without it.
        using var session = new GameSession(new DesktopOptions { Headless = true, Frames = 30, DataDirectory = data }, new ManualClock());
        while (!session.Finished)
        {
            session.RunFrame();
        }
        var overlay = Assert.Single(session.Presentation.Frame.Passes, p => p.Name == "Overlay");
        Assert.NotEmpty(overlay.Items);
    }

    /// <summary>
    /// The first limit is far beyond the title, so the title ends the run with ExitOk. The second
    /// stops it after 60 frames, one second of game time, before the title is reached, and gives
    /// ExitFailed.
    /// </summary>
    [Theory]
    [InlineData(2_000_000, Program.ExitOk)]
    [InlineData(60, Program.ExitFailed)]
    public void AnUntilTitleRunEndsAtTheTitleAndFailsWhenItEndsBefore(int frames, int exitCode)
    {
        using var log = HostLog.Capture();
        var options = new DesktopOptions { Headless = true, Frames = frames, DataDirectory = data, Strict = true, UntilTitle = true };
        Assert.Equal(exitCode, Program.RunHeadless(options));
        // This holds for the failing case too: running out of frames shows in the exit code and is
        // not logged as an error.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABootThatStopsEndsTheRunAtOnceAndFailsIt(bool strict)
    {
        // Content without its asset path table: the boot reports it as an error and goes no further.
        var content = Path.Combine(data, "content");
        Directory.CreateDirectory(content);
        // The content root is static, so the old value is kept here and restored in the finally
        // block even when an assertion throws. The session is declared inside the try, so it is
        // disposed before the root changes back.
        var previous = HostPaths.ContentRoot;
        HostPaths.ContentRoot = content;
        using var log = HostLog.Capture();
        try
        {
            using var session = new GameSession(new DesktopOptions { Headless = true, Frames = 600, DataDirectory = data, Strict = strict }, new ManualClock());
            while (!session.Finished)
            {
                session.RunFrame();
            }
            // The limit is 600 frames, so a count under 60 shows that the stopped boot ended the
            // run and not the limit.
            Assert.True(session.FrameCount < 60, "the run went on for " + session.FrameCount + " frames");
            Assert.EndsWith("content/AssetsPath could not be loaded.", session.BootStopped);
            Assert.Equal(Program.ExitFailed, Program.RunHeadless(new DesktopOptions { Headless = true, Frames = 600, DataDirectory = data, Strict = strict }));
        }
        finally
        {
            HostPaths.ContentRoot = previous;
        }
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void AnUnusableDataFolderIsReportedOnceAndTheGameRunsWithoutSaving()
    {
        Directory.CreateDirectory(data);
        // A file already holds the name Save, so a directory of that name cannot be created there.
        File.WriteAllText(Path.Combine(data, "Save"), "a file where the save folder belongs");
        using var log = HostLog.Capture();
        // The block form of using disposes the session before the log is read, so messages written
        // during disposal count as well.
        using (var session = new GameSession(new DesktopOptions { Headless = true, Frames = 60, DataDirectory = data }, new ManualClock()))
        {
            while (!session.Finished)
            {
                session.RunFrame();
            }
        }
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith($"The data folder '{Path.GetFullPath(data)}' cannot be used", error.Message);
        // The blocking file is still the one entry in the folder, so the run left nothing else
        // behind there.
        Assert.Equal(new[] { "Save" }, Array.ConvertAll(Directory.GetFileSystemEntries(data), Path.GetFileName));
    }

    [Fact]
    public void TheReplayFileDrivesTheRawInputOnItsFrames()
    {
        Directory.CreateDirectory(data);
        var input = Path.Combine(data, "walk.txt");
        // Each line is a frame number, a key and down or up. The second line does not parse: it is
        // reported as walk.txt:2 and skipped, which leaves two events.
        File.WriteAllText(input, "2 Down down\nbad line\n4 Down up\n");
        using var log = HostLog.Capture();
        using var session = new GameSession(new DesktopOptions { Headless = true, DataDirectory = data, InputFile = input, Log = true }, new ManualClock(), _ => { });
        Assert.Equal(2, session.Input.Events.Count);
        Assert.Contains(log.Messages, m => m.StartsWith("Input replay: ", StringComparison.Ordinal) && m.Contains("walk.txt:2"));

        var keys = InputSystem.For(session.Runtime);
        // The frames count from 1. Down at frame 2 and up at frame 4 give: nothing, down and held,
        // held, up, nothing.
        var seen = new List<(bool Down, bool Held, bool Up)>();
        for (var frame = 1; frame <= 5; frame++)
        {
            session.RunFrame();
            seen.Add((keys.GetKeyDown(KeyCode.DownArrow), keys.GetKey(KeyCode.DownArrow), keys.GetKeyUp(KeyCode.DownArrow)));
        }
        Assert.Equal(new[] { (false, false, false), (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
    }

    [Fact]
    public void AFirstStartOnTheDesktopIsInThePadVariantAndPlaysByKeyboard()
    {
        using var session = new GameSession(new DesktopOptions { Headless = true, Frames = 20, DataDirectory = data }, new ManualClock());
        while (!session.Finished)
        {
            session.RunFrame();
        }
        Assert.True(Vesk.Management.SystemConfig.Instance.IsTouchGamepadEnabled);
        Assert.NotNull(RawInput.currentGamepad);
        var keys = new ScriptedInput();
        // The event's frame 0 counts from when the source is added, not from the session's start:
        // 20 frames have already run, and the key is down on the very next one.
        keys.Add(new Host.Input.InputEvent(0, InputEventKind.KeyDown, KeyCode.Return));
        InputSystem.For(session.Runtime).AddSource(keys);
        session.RunFrame();
        Assert.True(System.Input.InputListener.Instance.GetKeyDown(System.Input.Key.Action, System.Input.KeyConfig.KeyValue.InputDeviceType.None, false, false));
    }

    [Fact]
    public void TouchStartsTheGameInTheTouchVariantAndStoresItForTheNextRun()
    {
        // A manager that does not exist yet gives null, which the comparison with true turns into
        // not offered.
        bool Offered() => global::System.Input.GamepadPopupManager.InstanceOrNull?.IsShowing() == true;
        void ToTitle(GameSession session, int more)
        {
            while (!session.TitleShown)
            {
                // The bound makes a title that never comes fail the test instead of hanging it.
                Assert.True(session.FrameCount < 20_000, "the title did not show");
                session.RunFrame();
            }
            for (var i = 0; i < more; i++)
            {
                session.RunFrame();
            }
        }
        // Both sessions use the same data folder. The first is disposed at the end of its block,
        // before the second starts and reads the stored variant.
        using (var session = new GameSession(new DesktopOptions { Headless = true, DataDirectory = data, Touch = true }, new ManualClock()))
        {
            ToTitle(session, 120);
            Assert.False(Vesk.Management.SystemConfig.Instance.IsTouchGamepadEnabled);
            var title = SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()!;
            Assert.True(title.touchTitleController!.view!.StartParent!.activeSelf);
            // The keyboard plays no pad, so nothing offers the pad variant over the touch title.
            Assert.Null(RawInput.currentGamepad);
            Assert.False(Offered());
        }
        // A run without the option starts in the stored variant; there the keyboard is a pad, and the title offers it.
        using (var session = new GameSession(new DesktopOptions { Headless = true, DataDirectory = data }, new ManualClock()))
        {
            ToTitle(session, 120);
            Assert.False(Vesk.Management.SystemConfig.Instance.IsTouchGamepadEnabled);
            Assert.True(Offered());
        }
    }

    [Fact]
    public void TheSessionGivesTheSettingsTheScreensModesAndTheKeyboardAsAPad()
    {
        using var session = new GameSession(new DesktopOptions { Headless = true, DataDirectory = data }, new ManualClock(), _ => { });
        var platform = Vesk.Management.ConfigPlatform.Current;
        Assert.IsType<DesktopConfigPlatform>(platform);
        Assert.True(platform.IsGamepadConnected);
        // The display is set on the session's screen and read back through the game's settings
        // platform, which shows that the platform takes its values from that screen. The 1920x1080
        // mode carries the monitor's 144 Hz.
        session.Presentation.Screen.SetDisplay(new Host.Window.Resolution(2560, 1440, 144), WindowHost.DisplayModes(new Host.Window.Resolution(2560, 1440, 144)));
        Assert.Equal(new Vesk.Management.Resolution(2560, 1440, 144), platform.CurrentResolution);
        Assert.Contains(new Vesk.Management.Resolution(1920, 1080, 144), platform.SupportedResolutions);
    }

    /// <summary>
    /// A standard size must fit in both directions: 1024x768 is missing at 1280x720 because 768 is
    /// more than 720. The monitor's own size is listed even when it is not a standard one, as
    /// 1000x700 is, and only once when it is.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "640x480 800x600 1280x720")]
    [InlineData(1920, 1080, "640x480 800x600 1024x768 1280x720 1280x800 1280x1024 1366x768 1440x900 1600x900 1680x1050 1920x1080")]
    [InlineData(1000, 700, "640x480 800x600 1000x700")]
    public void TheMonitorsModesAreTheStandardSizesThatFitBesideItsOwn(int width, int height, string expected)
    {
        var modes = WindowHost.DisplayModes(new Host.Window.Resolution(width, height, 75));
        Assert.Equal(expected, string.Join(" ", modes.ConvertAll(m => $"{m.width}x{m.height}")));
        Assert.All(modes, m => Assert.Equal(75, m.refreshRate));
    }
}
