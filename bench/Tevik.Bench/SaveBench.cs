using System;
using System.Diagnostics;
using Host;
using Vesk.Management;

namespace Tevik.Bench;

/// <summary>
/// Walks the sample game from Harlow to the Reach and back, each arrival saving to the automatic slot, headless.
/// Prints the worst frame of the changes (main thread's CPU and wall time) with the saves written on the file
/// worker as the game does, and with the same saves waited for on the main thread, as a frame waited before.
/// </summary>
internal static class SaveBench
{
    public static int Run(string[] args)
    {
        var trips = args.Length > 0 && int.TryParse(args[0], out var t) ? t : 4;
        using var host = Field.NewGame();
        if (host == null)
        {
            Console.WriteLine("save: the game did not reach the field");
            return 1;
        }
        // The first change warms the code; it is not counted.
        Change(host, 2, waitForDisk: false);
        Change(host, 1, waitForDisk: false);
        var off = new Worst();
        var on = new Worst();
        for (var i = 0; i < trips; i++)
        {
            off.Add(Change(host, 2, waitForDisk: false));
            on.Add(Change(host, 1, waitForDisk: true));
            off.Add(Change(host, 1, waitForDisk: false));
            on.Add(Change(host, 2, waitForDisk: true));
        }
        Console.WriteLine($"save: {trips * 4} changes of map between Harlow and the Reach, each arrival saving to the automatic slot");
        Console.WriteLine($"  save written off the main thread: worst frame cpu {off.Cpu:F2} ms, wall {off.Wall:F2} ms; worst frame that took a save cpu {off.SaveCpu:F2} ms, wall {off.SaveWall:F2} ms (goal under 16.7 ms)");
        Console.WriteLine($"  the same save waited for        : worst frame cpu {on.Cpu:F2} ms, wall {on.Wall:F2} ms; worst frame that took a save cpu {on.SaveCpu:F2} ms, wall {on.SaveWall:F2} ms");
        ManualSaves(host, trips * 4);
        return 0;
    }

    /// <summary>
    /// Saves to the first slot as the camp menu's Save does, in play in the village: the main thread's CPU of the
    /// call (what is taken now: the game's state, the room check, the picture asked for) and of the frames until
    /// the files are written (the picture read back, the write queued, the save heard back).
    /// </summary>
    private static void ManualSaves(HeadlessHost host, int saves)
    {
        var calls = new double[saves];
        var frames = new double[saves];
        var callBytes = new long[saves];
        var frameBytes = new long[saves];
        for (var i = 0; i < saves; i++)
        {
            var done = false;
            var start = ThreadClock.Milliseconds() ?? 0;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            SaveSlotManager.Instance.Save(1, _ => done = true, false);
            calls[i] = (ThreadClock.Milliseconds() ?? 0) - start;
            callBytes[i] = GC.GetAllocatedBytesForCurrentThread() - bytes;
            for (var frame = 0; frame < 600 && !done; frame++)
            {
                var before = ThreadClock.Milliseconds() ?? 0;
                var frameStart = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrame();
                frames[i] = Math.Max(frames[i], (ThreadClock.Milliseconds() ?? 0) - before);
                frameBytes[i] += GC.GetAllocatedBytesForCurrentThread() - frameStart;
            }
        }
        Array.Sort(calls);
        Array.Sort(frames);
        Array.Sort(callBytes);
        Array.Sort(frameBytes);
        Console.WriteLine($"  {saves} saves to the first slot in play: the call's main-thread cpu median {calls[saves / 2]:F2} ms, worst {calls[^1]:F2} ms (goal under 5 ms); the worst frame until written median {frames[saves / 2]:F2} ms, worst {frames[^1]:F2} ms");
        // The main thread's bytes of a save: the call (the record taken and serialised, the picture asked for) and
        // the frames until it is heard written (the write queued, the record installed and read for the lists).
        Console.WriteLine($"  main-thread bytes a save: the call median {callBytes[saves / 2]:N0} B (most {callBytes[^1]:N0}); the frames until written median {frameBytes[saves / 2]:N0} B (most {frameBytes[^1]:N0})");
    }

    /// <summary>Changes map and plays until play on it; answers the worst frame of the change.</summary>
    private static Worst Change(HeadlessHost host, int map, bool waitForDisk)
    {
        var field = SceneObject.FindObjectOfType<FieldMap>()!;
        var c = field.FieldController!;
        var manager = (SubSceneManagerMainGame)SceneManager.Instance.GetCurrentSubSceneManager()!;
        c.RequestChangeMap(map, 1);
        var worst = new Worst();
        var saved = false;
        for (var frame = 0; frame < 3000; frame++)
        {
            var cpu = ThreadClock.Milliseconds() ?? 0;
            var wall = Stopwatch.StartNew();
            var queued = SafeFile.QueuedWrites;
            host.RunFrame();
            var took = SafeFile.QueuedWrites > queued;
            if (waitForDisk && took)
            {
                SafeFile.WaitForQueuedWrites(SafeFile.QuitWait);
            }
            worst.Add((ThreadClock.Milliseconds() ?? 0) - cpu, wall.Elapsed.TotalMilliseconds, took);
            saved |= took;
            if (saved && manager.GetCurrentState() == SubSceneManagerMainGame.State.Player && c.MapManager?.CurrentMapModel?.GetId() == map
                && field.CurrentPlayerState == FieldMap.PlayerState.Play && SafeFile.QueuedWrites == 0)
            {
                break;
            }
        }
        return worst;
    }

    private sealed class Worst
    {
        public double Cpu { get; private set; }

        public double Wall { get; private set; }

        public double SaveCpu { get; private set; }

        public double SaveWall { get; private set; }

        public void Add(double cpu, double wall, bool save)
        {
            Cpu = Math.Max(Cpu, cpu);
            Wall = Math.Max(Wall, wall);
            if (save)
            {
                SaveCpu = Math.Max(SaveCpu, cpu);
                SaveWall = Math.Max(SaveWall, wall);
            }
        }

        public void Add(Worst other)
        {
            Add(other.Cpu, other.Wall, false);
            SaveCpu = Math.Max(SaveCpu, other.SaveCpu);
            SaveWall = Math.Max(SaveWall, other.SaveWall);
        }
    }
}
