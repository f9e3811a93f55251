using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Host.Tests;

/// <summary>
/// Saves written on the worker by a real process that is killed at a random moment while they are in flight: the
/// file left is always one whole save, the previous one or the new one, and the next write clears what the killed
/// one left behind.
/// </summary>
public sealed class SafeFileKillTests : IDisposable
{
    private const int Rounds = 8;
    private const int MaxRounds = 64;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tevik-kill-" + Guid.NewGuid().ToString("N"));

    public SafeFileKillTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_process_killed_while_queued_saves_are_written_leaves_one_whole_save()
    {
        var target = Path.Combine(folder, "slot.sav");
        SafeFile.Write(target, KillCheckWriter.Save(0));
        var random = new Random(84);
        var last = 0;
        var cutMidWrite = 0;
        // A busy machine can leave the child unscheduled through a round's sleep, so a kill misses its writes: the
        // rounds go on past the first eight until one kill has cut a write, at most MaxRounds.
        for (var round = 0; round < Rounds || (cutMidWrite == 0 && round < MaxRounds); round++)
        {
            using var child = KillCheckWriter.Start(target, last + 1);
            // The child says when its first save is queued; the kill lands somewhere in the saves after it.
            Assert.Equal("writing", child.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(5, 60));
            child.Kill(entireProcessTree: true);
            Assert.True(child.WaitForExit(HostWork.HangLimit), "the killed writer did not end: a hang");

            var generation = KillCheckWriter.Generation(SafeFile.Read(target, KillCheckWriter.Size + 1));
            Assert.True(generation >= last, $"round {round}: the file went back from save {last} to {generation}");
            last = generation;
            cutMidWrite += Directory.GetFiles(folder).Count(f => SafeFile.IsTemporaryName(Path.GetFileName(f)));
        }

        // Continuous writes are in flight nearly all the time: kills that cut one leave its temporary file.
        Assert.True(cutMidWrite > 0, $"no kill landed during a write in {MaxRounds} rounds");
        Assert.True(last > 0, "no save was ever completed");
        SafeFile.Write(target, KillCheckWriter.Save(last + 1));
        Assert.Equal(new[] { "slot.sav" }, Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Equal(last + 1, KillCheckWriter.Generation(SafeFile.Read(target, KillCheckWriter.Size + 1)));
    }
}

/// <summary>
/// The child process of the kill check: this test assembly started with "kill-check-writer PATH FIRST" queues saves
/// of the file one after another on the save worker, numbered from FIRST, until it is killed.
/// </summary>
internal static class KillCheckWriter
{
    public const string Verb = "kill-check-writer";

    /// <summary>Large enough that a save takes a while to write and flush, so kills land inside saves.</summary>
    public const int Size = 1 << 19;

    public static Process Start(string path, int first)
    {
        var assembly = typeof(KillCheckWriter).Assembly.Location;
        var start = new ProcessStartInfo(Muxer()) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[]
        {
            "exec", "--runtimeconfig", Path.ChangeExtension(assembly, ".runtimeconfig.json"), "--depsfile", Path.ChangeExtension(assembly, ".deps.json"),
            assembly, Verb, path, first.ToString(System.Globalization.CultureInfo.InvariantCulture),
        })
        {
            start.ArgumentList.Add(argument);
        }
        return Process.Start(start)!;
    }

    // The runtime's own launcher: the one the build named, the one running this process, or the one on the path.
    private static string Muxer()
    {
        var named = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(named) && File.Exists(named))
        {
            return named;
        }
        var running = Environment.ProcessPath;
        return running != null && Path.GetFileNameWithoutExtension(running) == "dotnet" ? running : "dotnet";
    }

    /// <summary>Save number <paramref name="generation"/>: its number in every 4 bytes, so a torn or short file shows.</summary>
    public static byte[] Save(int generation)
    {
        var bytes = new byte[Size];
        for (var i = 0; i < Size; i += 4)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(i), generation);
        }
        return bytes;
    }

    /// <summary>The number of a whole save; a file of any other shape fails the check.</summary>
    public static int Generation(byte[] file)
    {
        Assert.Equal(Size, file.Length);
        var generation = BinaryPrimitives.ReadInt32LittleEndian(file);
        for (var i = 0; i < Size; i += 4)
        {
            Assert.Equal(generation, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(i)));
        }
        return generation;
    }

    public static int Run(string path, int first)
    {
        // Two saves queued at any time: one being written, the next waiting its turn.
        var inFlight = new Queue<Task>();
        for (var generation = first; ; generation++)
        {
            var n = generation;
            inFlight.Enqueue(SafeFile.WriteInOrder(path, () => Save(n)));
            if (n == first)
            {
                Console.Out.WriteLine("writing");
                Console.Out.Flush();
            }
            if (inFlight.Count > 1)
            {
                inFlight.Dequeue().Wait();
            }
        }
    }
}

/// <summary>The test assembly's entry point: the kill check's child process; the test runner never calls it.</summary>
internal static class Program
{
    private static int Main(string[] args) =>
        args.Length == 3 && args[0] == KillCheckWriter.Verb ? KillCheckWriter.Run(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture)) : 0;
}
