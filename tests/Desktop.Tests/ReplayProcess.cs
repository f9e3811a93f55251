using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Host;
using Systems.Files;
using Vesk.Management;

namespace Tevik.Desktop.Tests;

/// <summary>
/// A committed replay played by the program itself, its Release build, headless, in a process of its own, as CI's
/// command line plays it: `--headless --log --strict --seed 7 --input FILE --expect FILE --frames N` on a data folder,
/// N being 300 frames after the replay's last key. Runs in processes of their own go side by side; the game keeps its
/// state per process. A new kind of replay check starts its runs here too (<see cref="Play"/>), or in this process
/// when a run needs a hook of its own (<see cref="PlayHere"/>).
/// </summary>
internal static class ReplayProcess
{
    /// <summary>What a run left: the verdict of its checkpoint list (null when every mark came in order), the marks it
    /// reached in order, the first save file's text as the game reads it back (empty when there is none), and the
    /// program's "[Warning]" lines (null for a run in this process, whose log is not read).</summary>
    internal sealed record Run(string? Failure, List<string> Marks, string Save, IReadOnlyList<string>? Warnings = null);

    /// <summary>
    /// The program's Release build: the one "replay-program.txt" beside the tests names (a build of the tests in
    /// another configuration builds it too), or the program beside them in a Release build of the tests.
    /// </summary>
    internal static string Program
    {
        get
        {
            var named = Path.Combine(AppContext.BaseDirectory, "replay-program.txt");
            return File.Exists(named) ? File.ReadAllText(named).Trim() : Path.Combine(AppContext.BaseDirectory, "Tevik.dll");
        }
    }

    /// <summary>The runtime's host the tests run on; `dotnet test` names it to the processes it starts.</summary>
    internal static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Frames of a run: 300 after the replay's last key.</summary>
    internal static int FramesOf(string input) => InputScript.Load(input).Events.Max(e => e.Frame) + 300;

    /// <summary>
    /// Plays <paramref name="input"/> against <paramref name="expect"/> on <paramref name="folder"/>. A run that logged
    /// an error (--strict), or that ended any other way than passing or failing its list, throws with its output.
    /// </summary>
    public static Task<Run> Play(string input, string expect, string folder) => Play(input, expect, folder, touch: false);

    /// <summary>As <see cref="Play(string, string, string)"/>; with <paramref name="touch"/> the program starts in the
    /// touch variant (--touch), the replay's mouse the finger.</summary>
    public static async Task<Run> Play(string input, string expect, string folder, bool touch)
    {
        if (!File.Exists(Program))
        {
            throw new FileNotFoundException("The program's Release build is missing: building the tests builds it (dotnet build tests/Desktop.Tests).", Program);
        }
        Directory.CreateDirectory(folder);
        var start = new ProcessStartInfo(Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(Program)!,
        };
        foreach (var argument in new[]
        {
            Program, "--headless", "--log", "--strict", "--seed", FirstMinutesReplayTests.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data", folder, "--input", input, "--expect", expect, "--frames", FramesOf(input).ToString(System.Globalization.CultureInfo.InvariantCulture),
        })
        {
            start.ArgumentList.Add(argument);
        }
        if (touch)
        {
            start.ArgumentList.Add("--touch");
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
        var marks = new List<string>();
        var stops = new List<string>();
        var problems = new List<string>();
        var warnings = new List<string>();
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
                else if (line.StartsWith("[Error]", StringComparison.Ordinal) || line.StartsWith(WarningPrefix, StringComparison.Ordinal))
                {
                    problems.Add(line);
                    if (line.StartsWith(WarningPrefix, StringComparison.Ordinal))
                    {
                        warnings.Add(line);
                    }
                }
            }
        });
        var output = process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync().ConfigureAwait(false);
        await read.ConfigureAwait(false);
        _ = await output.ConfigureAwait(false);
        if (process.ExitCode == 0 && stops.Count == 0)
        {
            return new Run(null, marks, SaveText(folder), warnings);
        }
        // The program's one line for a list that failed: "Tevik stopped: VERDICT (--expect)."
        const string listed = " (--expect).";
        if (process.ExitCode == 1 && stops.Count == 1 && stops[0].EndsWith(listed, StringComparison.Ordinal))
        {
            return new Run(stops[0][Stopped.Length..^listed.Length], marks, SaveText(folder), warnings);
        }
        throw new InvalidOperationException("the replay " + Path.GetFileName(input) + " ended with exit code " + process.ExitCode + ": "
            + string.Join("\n", stops.Concat(problems.Take(20))));
    }

    private const string Stopped = "Tevik stopped: ";

    private const string WarningPrefix = "[Warning]";

    /// <summary>
    /// The program's run logged the warnings <paramref name="expected"/> name (each a part of its line), in order, and
    /// no other: a new warning of a whole run (a template the table names and no one registers, a missing picture)
    /// fails the replay that meets it.
    /// </summary>
    public static void AssertWarnings(Run run, params string[] expected)
    {
        var logged = run.Warnings ?? throw new InvalidOperationException("a run in this process counts no warning");
        Xunit.Assert.True(logged.Count == expected.Length && logged.Zip(expected).All(p => p.First.Contains(p.Second, StringComparison.Ordinal)),
            "the run logged " + logged.Count + " warning(s), expected " + expected.Length + " (" + string.Join("; ", expected) + "):\n" + string.Join("\n", logged));
    }

    /// <summary>
    /// Plays <paramref name="input"/> against <paramref name="expect"/> on <paramref name="folder"/> in this process, as
    /// the program does, for a run that needs a hook of its own: <paramref name="start"/> runs where the game's start
    /// would, and starts the game itself.
    /// </summary>
    public static Run PlayHere(string input, string expect, string folder, Action<HostRuntime>? start = null)
    {
        var options = new DesktopOptions
        {
            Headless = true,
            DataDirectory = folder,
            Seed = FirstMinutesReplayTests.Seed,
            Strict = true,
            InputFile = input,
            ExpectFile = expect,
            Frames = FramesOf(input),
        };
        string? failure;
        List<string> marks;
        using (var session = new GameSession(options, new ManualClock(), start))
        {
            while (!session.Finished && !session.StrictFailure)
            {
                session.RunFrame();
            }
            Xunit.Assert.False(session.StrictFailure, "the replay " + Path.GetFileName(input) + " logged an error by frame " + session.FrameCount);
            failure = session.CheckpointFailure;
            marks = session.Checkpoints.ReachedMarks.Select(r => r.Mark).ToList();
        }
        return new Run(failure, marks, SaveText(folder));
    }

    /// <summary>
    /// A start that slows the workers a run waits for, as a loaded machine does: every file write takes a quarter of
    /// a second and every block of sound a millisecond more to mix. A run in step meets the same frames all the same.
    /// </summary>
    public static void StartWithSlowWorkers(HostRuntime runtime)
    {
        FileOperationUtility.WrapWrite = stream => new SlowStream(stream, TimeSpan.FromMilliseconds(250));
        Host.Audio.AudioOutput.For(runtime).Mixed += _ => System.Threading.Thread.Sleep(1);
        Vesk.GameEntry.Start(runtime);
    }

    /// <summary>A run repeats another: the same verdict, the same checkpoints in order and the same first save.</summary>
    public static void AssertRepeats(Run first, Run run, string what)
    {
        Xunit.Assert.Equal(first.Failure, run.Failure);
        Xunit.Assert.Equal(first.Marks, run.Marks);
        var differences = SaveDifferences(first.Save, run.Save);
        Xunit.Assert.True(differences.Count == 0, what + ": the first save differs from the first run's in " + differences.Count + " field(s):\n" + string.Join("\n", differences.Take(20)));
    }

    /// <summary>
    /// The fields in which two save texts (<see cref="SaveText"/>) differ, one line each: its path, the first run's
    /// value and this one's. The parts are JSON; a string that holds JSON itself is compared field by field too.
    /// </summary>
    public static List<string> SaveDifferences(string expected, string actual)
    {
        var differences = new List<string>();
        string[] names = { "mapData", "userData", "configData", "dataStorage", "clearFlag", "isCompleteFlag" };
        var a = expected.Split("\n--\n");
        var b = actual.Split("\n--\n");
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var name = i < names.Length ? names[i] : "part " + (i + 1);
            CompareText(name, i < a.Length ? a[i] : null, i < b.Length ? b[i] : null, differences);
        }
        return differences;
    }

    private static void CompareText(string path, string? a, string? b, List<string> differences)
    {
        if (a == b)
        {
            return;
        }
        if (Parse(a) is { } left && Parse(b) is { } right)
        {
            Compare(path, left, right, differences);
            return;
        }
        differences.Add(path + ": " + Shown(a) + " / " + Shown(b));
    }

    private static void Compare(string path, System.Text.Json.Nodes.JsonNode? a, System.Text.Json.Nodes.JsonNode? b, List<string> differences)
    {
        switch (a, b)
        {
            case (System.Text.Json.Nodes.JsonObject x, System.Text.Json.Nodes.JsonObject y):
                foreach (var key in x.Select(p => p.Key).Union(y.Select(p => p.Key)))
                {
                    var inX = x.TryGetPropertyValue(key, out var vx);
                    var inY = y.TryGetPropertyValue(key, out var vy);
                    if (inX && inY)
                    {
                        Compare(path + "." + key, vx, vy, differences);
                    }
                    else
                    {
                        differences.Add(path + "." + key + ": " + (inX ? Shown(vx?.ToJsonString()) : "missing") + " / " + (inY ? Shown(vy?.ToJsonString()) : "missing"));
                    }
                }
                return;
            case (System.Text.Json.Nodes.JsonArray x, System.Text.Json.Nodes.JsonArray y):
                for (var i = 0; i < Math.Max(x.Count, y.Count); i++)
                {
                    if (i < x.Count && i < y.Count)
                    {
                        Compare(path + "[" + i + "]", x[i], y[i], differences);
                    }
                    else
                    {
                        differences.Add(path + "[" + i + "]: " + (i < x.Count ? Shown(x[i]?.ToJsonString()) : "missing") + " / " + (i < y.Count ? Shown(y[i]?.ToJsonString()) : "missing"));
                    }
                }
                return;
            case (System.Text.Json.Nodes.JsonValue x, System.Text.Json.Nodes.JsonValue y) when x.TryGetValue<string>(out var sx) && y.TryGetValue<string>(out var sy):
                CompareText(path, sx, sy, differences);
                return;
            default:
                if (a?.ToJsonString() != b?.ToJsonString())
                {
                    differences.Add(path + ": " + Shown(a?.ToJsonString()) + " / " + Shown(b?.ToJsonString()));
                }
                return;
        }
    }

    // A text that is a JSON object or array, parsed; null for any other text.
    private static System.Text.Json.Nodes.JsonNode? Parse(string? text)
    {
        if (text is not { Length: > 0 } || (text.TrimStart()[0] != '{' && text.TrimStart()[0] != '['))
        {
            return null;
        }
        try
        {
            return System.Text.Json.Nodes.JsonNode.Parse(text);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static string Shown(string? value) => value == null ? "none" : value.Length > 80 ? value[..77] + "..." : value;

    /// <summary>A file stream that takes its time over each write.</summary>
    private sealed class SlowStream(Stream inner, TimeSpan delay) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            System.Threading.Thread.Sleep(delay);
            inner.Write(buffer, offset, count);
        }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }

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
