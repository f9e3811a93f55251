using System;
using System.Collections.Generic;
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
}
