using System;
using System.Diagnostics;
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
        Assert.True(File.Exists(ReplayProcess.Program), "the program's Release build is missing: " + ReplayProcess.Program);
        var data = Path.Combine(Path.GetTempPath(), "tevik-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var window = Run(data, "--frames", "5");
            Assert.Equal(1, window.Code);
            Assert.Contains("no display", window.Errors, StringComparison.Ordinal);
            Assert.Contains("--headless", window.Errors, StringComparison.Ordinal);
            var headless = Run(data, "--headless", "--frames", "5");
            Assert.Equal(0, headless.Code);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static (int Code, string Errors) Run(string data, params string[] arguments)
    {
        var start = new ProcessStartInfo(ReplayProcess.Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(ReplayProcess.Program)!,
        };
        start.ArgumentList.Add(ReplayProcess.Program);
        start.ArgumentList.Add("--data");
        start.ArgumentList.Add(data);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        _ = output.Result;
        return (process.ExitCode, errors.Result);
    }
}
