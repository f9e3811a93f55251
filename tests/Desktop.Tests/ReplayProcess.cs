using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Host.Input;
using Systems.Files;
using Vesk.Management;

namespace Tevik.Desktop.Tests;

/// <summary>
/// A committed replay played by the program itself, headless, in a process of its own, as CI's command line plays it:
/// `--headless --log --strict --seed 7 --input FILE --expect FILE --frames N` on a data folder, N being 300 frames
/// after the replay's last key. Runs in processes of their own go side by side; the game keeps its state per process.
/// </summary>
internal static class ReplayProcess
{
    /// <summary>What a run left: the verdict of its checkpoint list (null when every mark came in order), the marks it
    /// reached in order, and the first save file's text as the game reads it back (empty when there is none).</summary>
    internal sealed record Run(string? Failure, List<string> Marks, string Save);

    /// <summary>The program beside the tests, built with them.</summary>
    private static string Program => Path.Combine(AppContext.BaseDirectory, "Tevik.dll");

    /// <summary>The runtime's host the tests run on; `dotnet test` names it to the processes it starts.</summary>
    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Frames of a run: 300 after the replay's last key.</summary>
    internal static int FramesOf(string input) => InputScript.Load(input).Events.Max(e => e.Frame) + 300;

    /// <summary>
    /// Plays <paramref name="input"/> against <paramref name="expect"/> on <paramref name="folder"/>. A run that logged
    /// an error (--strict), or that ended any other way than passing or failing its list, throws with its output.
    /// </summary>
    public static async Task<Run> Play(string input, string expect, string folder)
    {
        Directory.CreateDirectory(folder);
        var start = new ProcessStartInfo(Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var argument in new[]
        {
            Program, "--headless", "--log", "--strict", "--seed", FirstMinutesReplayTests.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data", folder, "--input", input, "--expect", expect, "--frames", FramesOf(input).ToString(System.Globalization.CultureInfo.InvariantCulture),
        })
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
        var marks = new List<string>();
        var stops = new List<string>();
        var problems = new List<string>();
        // The host's log goes to standard error, and so does the program's line on how a failed run ended.
        var read = Task.Run(async () =>
        {
            while (await process.StandardError.ReadLineAsync().ConfigureAwait(false) is { } line)
            {
                if (line.StartsWith(Checkpoints.LinePrefix, StringComparison.Ordinal))
                {
                    marks.Add(CheckpointWatch.Normalize(line));
                }
                else if (line.StartsWith(Stopped, StringComparison.Ordinal))
                {
                    stops.Add(line);
                }
                else if (line.StartsWith("[Error]", StringComparison.Ordinal) || line.StartsWith("[Warning]", StringComparison.Ordinal))
                {
                    problems.Add(line);
                }
            }
        });
        var output = process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync().ConfigureAwait(false);
        await read.ConfigureAwait(false);
        _ = await output.ConfigureAwait(false);
        if (process.ExitCode == 0 && stops.Count == 0)
        {
            return new Run(null, marks, SaveText(folder));
        }
        // The program's one line for a list that failed: "Tevik stopped: VERDICT (--expect)."
        const string listed = " (--expect).";
        if (process.ExitCode == 1 && stops.Count == 1 && stops[0].EndsWith(listed, StringComparison.Ordinal))
        {
            return new Run(stops[0][Stopped.Length..^listed.Length], marks, SaveText(folder));
        }
        throw new InvalidOperationException("the replay " + Path.GetFileName(input) + " ended with exit code " + process.ExitCode + ": "
            + string.Join("\n", stops.Concat(problems.Take(20))));
    }

    private const string Stopped = "Tevik stopped: ";

    /// <summary>
    /// The first save file of a data folder as the game reads it back: every part it holds, but the wall-clock time a
    /// vehicle's record keeps of its last use, the one part of a save a run cannot repeat.
    /// The file is read as it stands, without the slot list's expansion of its party: that needs the game's master
    /// data, which this process may not hold while one of its own runs plays, and a miss there is logged as an error
    /// that the run beside it would count as its own.
    /// </summary>
    public static string SaveText(string folder)
    {
        var saves = Path.Combine(folder, "Save") + Path.DirectorySeparatorChar;
        var name = SaveSlotManager.FileName + 1;
        if (!FileOperationUtility.FileExists(name, saves, SaveSlotManager.Extension))
        {
            return string.Empty;
        }
        var text = FileOperationUtility.FileRead(name, saves, SaveSlotManager.Extension, SaveSlotManager.Password, SaveSlotManager.Salt,
            SaveSlotManager.IterationCount).GetAwaiter().GetResult();
        if (SaveSlotData.FromJSON(text) is not { } slot)
        {
            return string.Empty;
        }
        var save = string.Join("\n--\n", slot.mapData, slot.userData, slot.configData, slot.dataStorage, slot.clearFlag, slot.isCompleteFlag);
        return System.Text.RegularExpressions.Regex.Replace(save, "(timeStampTicks\\\\*\":)\\d+", "${1}0");
    }
}
