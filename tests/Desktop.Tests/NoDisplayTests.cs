using System;
using System.Collections.Generic;
using System.IO;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>The program asked for a window where there is no display says so and fails, instead of crashing without a word.</summary>
public sealed class NoDisplayTests
{
    [Fact]
    public void Without_a_display_a_window_run_says_so_and_exits_with_a_failure_while_a_headless_one_runs()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var data = ProgramRun.NewFolder("nodisplay");
        try
        {
            var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
            var window = ProgramRun.Run(noDisplay, "--data", data, "--frames", "5");
            Assert.Equal(1, window.Code);
            Assert.Contains("no display", window.Errors, StringComparison.Ordinal);
            Assert.Contains("--headless", window.Errors, StringComparison.Ordinal);
            var headless = ProgramRun.Run(noDisplay, "--data", data, "--headless", "--frames", "5");
            Assert.Equal(0, headless.Code);
        }
        finally
        {
            ProgramRun.Remove(data);
        }
    }

    [Fact]
    public void A_display_no_server_answers_on_is_told_in_one_line_before_any_window_is_asked_for()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // A display number no server holds: before, the window library went on without it and the process died in
        // its first drawing call (a segmentation fault, exit 139, nothing said).
        var number = 900;
        while (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
        {
            number++;
        }
        AssertRefused(new Dictionary<string, string?> { ["DISPLAY"] = ":" + number, ["WAYLAND_DISPLAY"] = null }, ":" + number);
    }

    [DisplayFact]
    public void A_display_that_refuses_the_connection_is_told_in_one_line_before_any_window_is_asked_for()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY")!;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("XAUTHORITY")))
        {
            // A display without an access cookie takes every local client: it refuses none to show.
            return;
        }
        AssertRefused(new Dictionary<string, string?> { ["XAUTHORITY"] = "/dev/null" }, display);
    }

    [DisplayFact]
    public void A_display_without_OpenGL_is_told_in_one_line_before_any_window_is_asked_for()
    {
        // A virtual display with no GLX: before, the window library's window failed and it went on to ask that missing
        // window where it stands (a segmentation fault, exit 139, one line of the window library said).
        var number = 900;
        while (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
        {
            number++;
        }
        using var server = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("Xvfb", $":{number} -screen 0 1280x720x24 -extension GLX -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        try
        {
            for (var wait = 0; !File.Exists($"/tmp/.X11-unix/X{number}"); wait++)
            {
                Assert.True(wait < 100 && !server.HasExited, "the display without OpenGL did not start");
                System.Threading.Thread.Sleep(50);
            }
            var data = ProgramRun.NewFolder("nodisplay");
            try
            {
                var run = ProgramRun.Run(new Dictionary<string, string?> { ["DISPLAY"] = ":" + number, ["WAYLAND_DISPLAY"] = null, ["XAUTHORITY"] = null }, "--data", data, "--frames", "5");
                Assert.Equal(1, run.Code);
                Assert.Contains($"Tevik: no display to open the window on (the display ':{number}' offers no OpenGL: its X server has no GLX extension); set one, or run with --headless, which needs none.", run.Errors, StringComparison.Ordinal);
                Assert.False(Directory.Exists(data), "the run made its data folder");
            }
            finally
            {
                ProgramRun.Remove(data);
            }
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    [DisplayFact]
    public void A_display_whose_OpenGL_is_older_than_the_window_needs_is_told_in_one_line_and_the_run_fails_instead_of_crashing()
    {
        // The display opens and has GLX, but its GL cannot make the window's context: the window library went on into
        // its GL calls without one (a segmentation fault, exit 139, one line of the window library said).
        var data = ProgramRun.NewFolder("oldgl");
        try
        {
            var run = ProgramRun.Run(new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, "--data", data, "--frames", "5");
            Assert.Equal(1, run.Code);
            Assert.Contains("Tevik: the window could not be opened, with no OpenGL context to draw in (GLX: Failed to create context", run.Errors, StringComparison.Ordinal);
            Assert.Contains("); run with --headless, which needs no display.", run.Errors, StringComparison.Ordinal);
        }
        finally
        {
            ProgramRun.Remove(data);
        }
    }

    private static void AssertRefused(Dictionary<string, string?> environment, string display)
    {
        var data = ProgramRun.NewFolder("nodisplay");
        try
        {
            var run = ProgramRun.Run(environment, "--data", data, "--frames", "5");
            Assert.Equal(1, run.Code);
            Assert.Contains($"Tevik: no display to open the window on (the display '{display}' cannot be opened: no X server answers there, or it refused the connection); set one, or run with --headless, which needs none.", run.Errors, StringComparison.Ordinal);
            // Told before the game started: the data folder was never made.
            Assert.False(Directory.Exists(data), "the run made its data folder");
        }
        finally
        {
            ProgramRun.Remove(data);
        }
    }
}
