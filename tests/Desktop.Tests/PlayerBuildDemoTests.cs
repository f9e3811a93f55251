using System;
using System.Diagnostics;
using System.IO;
using System.Text.RegularExpressions;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// A demonstration in the player's build (the program's Release build, a process of its own): refused without
/// --debug-tools, and never played in the player's own data folder, which here is a home folder of the test's.
/// </summary>
public sealed partial class PlayerBuildDemoTests : IDisposable
{
    private readonly string home = Path.Combine(Path.GetTempPath(), "tevik-home-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(home))
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void A_demonstration_needs_the_debug_tools_and_never_plays_in_the_players_data_folder()
    {
        Directory.CreateDirectory(home);
        var refused = Run("--story-demo", "opening", "--headless", "--frames", "30");
        Assert.Equal(Program.ExitUsage, refused.Code);
        Assert.False(Directory.Exists(PlayersFolder));
        Assert.Contains("--story-demo starts a demonstration of the debug tools, which only a Debug build or a run with --debug-tools has.", refused.Error, StringComparison.Ordinal);

        // With the tools the demonstration starts its new game, on a data folder of its own that goes with the run.
        var played = Run("--story-demo", "opening", "--debug-tools", "--headless", "--log", "--frames", "1500");
        Assert.True(played.Code == Program.ExitOk, played.Error);
        Assert.False(Directory.Exists(PlayersFolder), "the demonstration wrote into the player's data folder");
        var scratch = ScratchFolder().Match(played.Error + played.Output);
        Assert.True(scratch.Success, "the run named no data folder of its own");
        Assert.False(Directory.Exists(scratch.Groups[1].Value), "the demonstration's data folder was left behind");
    }

    // The default data folder as the program finds it under the configuration home given below.
    private string PlayersFolder => Path.Combine(home, ".config", "Tevik");

    private (int Code, string Output, string Error) Run(params string[] arguments)
    {
        var start = new ProcessStartInfo(ReplayProcess.Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(ReplayProcess.Program)!,
        };
        // The player's default data folder lies under these.
        start.Environment["HOME"] = home;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
        start.ArgumentList.Add(ReplayProcess.Program);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), "the program did not end");
        return (process.ExitCode, output, error.GetAwaiter().GetResult());
    }

    [GeneratedRegex(@"plays on a data folder of its own, (\S+), removed at its end")]
    private static partial Regex ScratchFolder();
}
