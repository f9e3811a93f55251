using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Host;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>Two copies of the game started on one data folder: the first keeps it, the second is told and saves nothing.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-two-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task A_second_game_on_the_folder_is_told_and_leaves_the_first_games_files_as_they_are()
    {
        var folder = Path.GetFullPath(data);
        // The first copy, a process of its own, plays on past its title until it is stopped.
        using var first = Start("--headless", "--log", "--data", data, "--frames", "100000000");
        try
        {
            var atTitle = new TaskCompletionSource();
            var firstSaid = Task.Run(async () =>
            {
                while (await first.StandardError.ReadLineAsync() is { } line)
                {
                    if (line.StartsWith(Vesk.Management.Checkpoints.LinePrefix + "state Title", StringComparison.Ordinal))
                    {
                        atTitle.TrySetResult();
                    }
                }
            });
            // The one wait of the test: the session below runs on the thread that goes on from here.
            await atTitle.Task.WaitAsync(TimeSpan.FromMinutes(2));
            var before = Files();
            Assert.Contains(HostPaths.LockFileName, before.Keys);

            // The second copy opens its title on the word that another copy uses the folder, then saves nothing.
            using (var log = HostLog.Capture())
            using (var second = new GameSession(new DesktopOptions { Headless = true, DataDirectory = data }, new ManualClock()))
            {
                for (var frame = 0; frame < 20_000 && !second.TitleShown; frame++)
                {
                    second.RunFrame();
                }
                Assert.Equal(DamagedFiles.FolderInUseKind + " (" + folder + ")", second.TitleNotice);
                var popup = SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()!.keyTitleController!.DamagedFilePopup.Popup!;
                Assert.Equal("Another copy of the game is using your save folder.", popup.titleText!.NameText!.text);
                Assert.Equal("This copy plays on but saves nothing in\n" + folder, popup.Message);
                Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith($"Another copy of the game is using the data folder '{folder}'", StringComparison.Ordinal));

                Preferences.SetInt("second", 1);
                Preferences.Save();
                Vesk.Management.SystemConfigManager.Instance.Save();
                Assert.True(SafeFile.WaitForQueuedWrites(TimeSpan.FromSeconds(20)));
            }
            Assert.Equal(before, Files());

            // A run to the title stops at that word and says so.
            using var third = Start("--headless", "--data", data, "--until-title", "--frames", "20000");
            var output = third.StandardOutput.ReadToEnd();
            Assert.True(third.WaitForExit(TimeSpan.FromMinutes(2)), "the third game did not end");
            Assert.True(third.ExitCode == Program.ExitOk, output + third.StandardError.ReadToEnd());
            Assert.Contains($"the title showed a notice waiting for OK first, {DamagedFiles.FolderInUseKind} ({folder}); --until-title counts it as the title's first screen", output);
            Assert.Equal(before, Files());
            Assert.False(first.HasExited, "the first game stopped");
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    [Fact]
    public void A_folder_standing_at_the_lock_files_name_is_told_at_the_title_before_any_save()
    {
        var lockFile = Path.Combine(Path.GetFullPath(data), HostPaths.LockFileName);
        Directory.CreateDirectory(lockFile);
        using var second = new GameSession(new DesktopOptions { Headless = true, DataDirectory = data }, new ManualClock());
        for (var frame = 0; frame < 20_000 && !second.TitleShown; frame++)
        {
            second.RunFrame();
        }
        Assert.Equal(DamagedFiles.FolderUnusableKind + " (" + lockFile + ")", second.TitleNotice);
        var popup = SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()!.keyTitleController!.DamagedFilePopup.Popup!;
        Assert.Equal("Your save folder cannot be used.", popup.titleText!.NameText!.text);
        Assert.Equal("The game plays on but saves nothing. Look at\n" + lockFile, popup.Message);
    }

    private static Process Start(params string[] arguments)
    {
        var start = new ProcessStartInfo(ReplayProcess.Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = AppContext.BaseDirectory };
        start.ArgumentList.Add(ReplayProcess.Program);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        return Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
    }

    // Every file of the folder with its bytes, by its path in the folder; the lock file, which the first copy holds
    // unshared, by its name alone.
    private Dictionary<string, string> Files() =>
        Directory.GetFiles(data, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(data, f), f => Path.GetFileName(f) == HostPaths.LockFileName ? string.Empty : Convert.ToBase64String(File.ReadAllBytes(f)));
}
