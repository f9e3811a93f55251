using System;
using Host;
using Host.Input;
using Tevik.Desktop.Input;

namespace Tevik.Desktop;

internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    private static int Main(string[] args)
    {
        Host.NativeHeap.LimitHeaps();
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            // One line that says what is wrong; the options themselves are one --help away.
            Console.Error.WriteLine($"Tevik: {error} (--help lists the options)");
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.Out.Write(DesktopOptions.Usage);
            return ExitOk;
        }
        if (!options.Headless && NoDisplay() is { } missing)
        {
            // The window library would stop the process without a word (a segmentation fault) on opening a window.
            Console.Error.WriteLine($"Tevik: no display to open the window on ({missing}); set one, or run with --headless, which needs none.");
            return ExitFailed;
        }
        try
        {
            return options.Headless ? RunHeadless(options) : RunWindowed(options);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Tevik stopped: {e}");
            return ExitFailed;
        }
    }

    /// <summary>
    /// What says there is no display to open the window on, on a system whose windows need an X display (the window
    /// library opens X11 displays only; a Wayland desktop offers one through DISPLAY); null when it opens. The display
    /// is opened and closed once here, since the window library asked for a window on one that does not open (no server
    /// there, the connection refused) or that offers no OpenGL goes on without it and the process dies without a word.
    /// </summary>
    internal static string? NoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
                : "DISPLAY is not set, and the window opens on an X display only";
        }
        // A display that refuses a connection now and then (a virtual display just started on a number whose last
        // server is still stopping) takes one a moment later, so a refusal is asked again twice before it is told.
        var problem = X11Display.OpenProblem(x11);
        for (var attempt = 1; attempt < 3 && problem != null && problem.Contains("cannot be opened", StringComparison.Ordinal); attempt++)
        {
            System.Threading.Thread.Sleep(200 * attempt);
            problem = X11Display.OpenProblem(x11);
        }
        return problem;
    }

    public static int RunHeadless(DesktopOptions options)
    {
        using var session = new GameSession(options, new ManualClock());
        while (!session.Finished && !session.StrictFailure)
        {
            session.RunFrame();
        }
        TellTitleNotice(session);
        return StrictOutcome(session);
    }

    /// <summary>An --until-title run that ended on a notice at the title (a file that could not be read) says which.</summary>
    private static void TellTitleNotice(GameSession session)
    {
        if (session.Options.UntilTitle && session.TitleNotice is { } notice)
        {
            Console.Out.WriteLine($"Tevik: the title showed a notice waiting for OK first, {notice}; --until-title counts it as the title's first screen.");
        }
    }

    /// <summary>A run with an --expect list fails when a checkpoint of it did not come in order, saying which.</summary>
    private static int CheckpointOutcome(GameSession session)
    {
        if (session.CheckpointFailure is { } failure)
        {
            Console.Error.WriteLine($"Tevik stopped: {failure} (--expect).");
            return ExitFailed;
        }
        return ExitOk;
    }

    /// <summary>A strict run that logged an error fails, and so does an --until-title run that never reached the title, each saying so on standard error.</summary>
    private static int StrictOutcome(GameSession session)
    {
        if (session.BootStopped is { } stop)
        {
            // The game never started: the run fails whatever else it was asked to check.
            Console.Error.WriteLine($"Tevik stopped: {stop}");
            return ExitFailed;
        }
        if (session.StrictFailure)
        {
            Console.Error.WriteLine($"Tevik stopped: {session.ErrorsLogged} error(s) logged by frame {session.FrameCount} (--strict).");
            return ExitFailed;
        }
        if (session.TitleMissed)
        {
            Console.Error.WriteLine($"Tevik stopped: the title screen did not show within {session.FrameCount} frames (--until-title).");
            return ExitFailed;
        }
        return CheckpointOutcome(session);
    }

    /// <summary>
    /// The window's frame loop: until the session ends, the window is closed or a strict run fails, each frame follows
    /// the window's size, waits for its time when <paramref name="pace"/> is set, runs, and is shown (through the
    /// checkpoint pictures when there are any). Without <paramref name="showAll"/> only the checkpoint pictures are
    /// shown and the other frames run unseen (<see cref="WindowHost.Skip"/>), as a test that reads only those wants.
    /// </summary>
    internal static void RunFrames(WindowHost window, GameSession session, CheckpointShots? shots, bool pace, bool showAll = true)
    {
        while (!session.Finished && !window.CloseRequested && !session.StrictFailure)
        {
            window.Sync(session.Presentation.Screen);
            if (pace)
            {
                window.Pace(session.Runtime.Time.targetFrameRate);
            }
            session.RunFrame();
            if (shots != null)
            {
                shots.Present(window, session.Presentation.Frame, session.FrameCount, showAll);
            }
            else if (showAll)
            {
                window.Present(session.Presentation.Frame);
            }
            else
            {
                window.Skip(session.Presentation.Frame);
            }
        }
    }

    public static int RunWindowed(DesktopOptions options)
    {
        using var window = new WindowHost("Tevik", options.Log);
        // A replay steps the fixed 1/60 s a frame and waits on the loads as a headless run does, so it repeats in a
        // window too; a player's run takes the wall clock.
        using var session = new GameSession(options, options.InputFile != null ? new ManualClock() : new RealClock());
        using var audio = Audio.RaylibAudioDevice.Open();
        if (audio != null)
        {
            Host.Audio.AudioOutput.For(session.Runtime).Device = audio;
        }
        window.Attach(session.Presentation.Screen);
        Clipboard.Current = new RaylibClipboard();
        var recorder = options.RecordFile != null ? new KeyRecorder() : null;
        InputSystem.For(session.Runtime).AddSource(new RaylibInputSource { Record = recorder != null ? recorder.Add : null });
        var shots = options.ShotsDirectory != null ? new CheckpointShots(options.ShotsDirectory, session.Checkpoints) : null;
        try
        {
            RunFrames(window, session, shots, pace: !options.Unseen, showAll: !options.Unseen);
        }
        finally
        {
            // What was pressed is kept even when the run stops on an error.
            recorder?.Write(options.RecordFile!);
        }
        TellTitleNotice(session);
        if (session.StrictFailure || session.TitleMissed)
        {
            return StrictOutcome(session);
        }
        if (options.Screenshot != null)
        {
            // Draw the last recorded frame once more and read it before the swap: the window's last frame.
            var shot = window.Present(session.Presentation.Frame, capture: true)!;
            PngFile.Write(options.Screenshot, shot.Rgba, shot.Width, shot.Height);
            HostLog.Info($"Screenshot written to {options.Screenshot} ({shot.Width}x{shot.Height}).");
        }
        return session.BootStopped != null ? StrictOutcome(session) : CheckpointOutcome(session);
    }
}
