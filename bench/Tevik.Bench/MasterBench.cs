using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Runtime;
using System.Text;
using Host;
using Vesk.Data.Master;

namespace Tevik.Bench;

/// <summary>
/// Timing of the master table parse against the floor of a plain split of the same text into lines and cells,
/// the two interleaved round by round: the whole sample set through the manager's parse frame, and one synthetic
/// 100,000-row table.
/// </summary>
internal static class MasterBench
{
    public static int Run(string[] args)
    {
        var rows = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100_000;
        var texts = LoadSample();
        using var host = new HeadlessHost();
        HostLog.Enabled = false;

        var parser = new SceneObject("MasterManager").AddComponent<MasterManager>();
        // The game parses its tables once, at start-up, before the runtime has optimised anything, so the first
        // load is what a player waits for; it is set beside the first split-only pass of the same process.
        var coldFloorWatch = Stopwatch.StartNew();
        foreach (var text in texts.Values)
        {
            SplitOnly(text);
        }
        var coldFloor = coldFloorWatch.Elapsed.TotalMilliseconds;
        var coldCpuStart = ThreadClock.Milliseconds();
        var jitStart = JitInfo.GetCompilationTime(currentThread: true);
        var methodsStart = JitInfo.GetCompiledMethodCount(currentThread: true);
        var coldWatch = Stopwatch.StartNew();
        parser.Initialize();
        var registered = coldWatch.Elapsed.TotalMilliseconds;
        parser.ParseAll(e => texts.TryGetValue(e.AssetName, out var t) ? t : null);
        var cold = coldWatch.Elapsed.TotalMilliseconds;
        var coldCpu = ThreadClock.Milliseconds() - coldCpuStart;
        var coldJit = (JitInfo.GetCompilationTime(currentThread: true) - jitStart).TotalMilliseconds;
        var coldMethods = JitInfo.GetCompiledMethodCount(currentThread: true) - methodsStart;
        // One placed manager, initialised afresh each run: a second Initialize builds new, empty registrations.
        void WholeLoad()
        {
            parser.Initialize();
            parser.ParseAll(e => texts.TryGetValue(e.AssetName, out var t) ? t : null);
        }
        void SampleFloor()
        {
            foreach (var text in texts.Values)
            {
                SplitOnly(text);
            }
        }
        parser.Initialize();
        var elements = parser.Elements.ToArray();
        void TablesOnly()
        {
            foreach (var element in elements)
            {
                if (texts.TryGetValue(element.AssetName, out var text))
                {
                    element.ParseText(text);
                }
            }
        }
        var sampleTables = Interleaved.Run(WarmedUp(TablesOnly, SampleFloor), SampleFloor, rounds: 40, perRound: 5);
        var sampleParse = Interleaved.Run(WarmedUp(WholeLoad, SampleFloor), SampleFloor, rounds: 40, perRound: 5);
        Interleaved.Print($"sample set, tables only ({texts.Count} tables, {texts.Values.Sum(t => t.Length)} chars)", sampleTables, "parse", "split-only floor");
        Interleaved.Print("sample set, whole manager load (registration, parse, content cache)", sampleParse, "manager load", "split-only floor");

        var synthetic = SyntheticWeaponTable(rows);
        void BigFloor() => SplitOnly(synthetic);
        var big = Interleaved.Run(WarmedUp(() => MasterBase.Parse<Weapon>(synthetic), BigFloor), BigFloor, rounds: 15, perRound: 1);
        Interleaved.Print($"synthetic weapon table ({rows} rows, {synthetic.Length} chars)", big, "parse", "split-only floor");
        Console.WriteLine($"sample set, first load in the process (templates, type loads, compilation): {cold:F2} ms, its split-only floor {coldFloor:F2} ms, ratio {cold / coldFloor:F2}");
        // Where the first load goes: most of a plain build's is compiling the parser, the row classes and the maps
        // they use; a published build carries native code for all of it (ReadyToRun) and compiles nothing.
        Console.WriteLine($"  of it: registration {registered:F2} ms; compilation {coldJit:F2} ms ({coldMethods} methods); the rest is type loads, parse and the content cache");
        if (coldCpu is { } cpu)
        {
            Console.WriteLine($"sample set, first load on the main thread's clock (CPU time, whatever else the machine runs): {cpu:F2} ms");
        }
        Console.WriteLine($"sample set within one frame (16 ms): warm {(sampleParse.SubjectMedian < 16 ? "yes" : "NO")}, first load {(cold < 16 ? "yes" : "NO")}");
        Console.WriteLine($"engine within 2x of the floor: sample {(sampleTables.Ratio <= 2 ? "yes" : "NO")}, synthetic {(big.Ratio <= 2 ? "yes" : "NO")}, first load {(cold <= 2 * coldFloor ? "yes" : "NO")}");
        return 0;
    }

    private static Dictionary<string, string> LoadSample()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tevik.slnx")))
        {
            dir = dir.Parent;
        }
        var folder = Path.Combine(dir?.FullName ?? Directory.GetCurrentDirectory(), "content", "assets", "master");
        return Directory.GetFiles(folder, "*.csv").ToDictionary(f => Path.GetFileNameWithoutExtension(f), File.ReadAllText);
    }

    private static string SyntheticWeaponTable(int rows)
    {
        var random = new Random(4);
        var header = string.Join(",", Weapon.KeysTable.Keys);
        var sb = new StringBuilder(header).Append("\r\n");
        for (var id = 1; id <= rows; id++)
        {
            sb.Append(id);
            for (var c = 1; c < 40; c++)
            {
                sb.Append(',').Append(random.Next(-50, 1000));
            }
            sb.Append(",prog_").Append(id % 17).Append("\r\n");
        }
        return sb.ToString();
    }

    private static int SplitOnly(string text)
    {
        var cells = 0;
        var lines = text.Split("\r\n");
        for (var i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length > 0)
            {
                cells += lines[i].Split(',').Length;
            }
        }
        return cells;
    }

    /// <summary>
    /// Runs both for a second and a half before timing, not a few calls: the runtime swaps in optimised code only
    /// after a delay, and timing the first unoptimised calls compares them against an already optimised split.
    /// </summary>
    private static System.Action WarmedUp(System.Action subject, System.Action floor)
    {
        var warmUp = Stopwatch.StartNew();
        for (var i = 0; i < 3 || warmUp.ElapsedMilliseconds < 1500; i++)
        {
            subject();
            floor();
        }
        return subject;
    }
}
