using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using Host;
using Tevik.Desktop;
using Vesk.Management;

namespace Tevik.Bench;

/// <summary>
/// Plays a recorded replay headless as CI does (the fixed step, loads waited on, "--seed 7" unless given, a new data
/// folder or a copy of the part's start folder, 300 frames past the last key) and measures every frame of the main
/// thread: its CPU time, the bytes it allocated, the collections in it. Prints the worst frames after the title
/// with their phase and cause (map change, save, battle start, collection), the frames over 16.7 ms, the full
/// blocking collections, the median bytes a frame by phase and the peak working set, so a change can be measured
/// the same way before and after. With "--window" each frame is also shown in a window as the player's program
/// shows it, and the show is measured on its own (main-thread CPU, bytes, draw calls), the bytes a frame of the game's
/// step and the show together are given by kind (field, save, map load, battle frames) beside what the window's input
/// read allocated; "--paced" paces the window at the game's frame rate and reports the frame intervals over 20 ms.
/// </summary>
internal static class ReplayBench
{
    private const double FrameBudgetMs = 1000.0 / 60;

    public static int Run(string[] args)
    {
        if (args.Length == 0 || !File.Exists(args[0]))
        {
            Console.WriteLine("usage: Tevik.Bench replay REPLAY.txt [--window [--paced]] [--seed N] [--start DIR] [--worst N] [--mark FRAME,FRAME...] [--jit-names] [--sample] [--heap FRAME[:TYPE]] [--alloc PHASE[:MOST] [--alloc-step]] [--ranges A-B,...] [--list A-B,...] [--screens] [--passes A-B] [--memory A-B] [--assets FRAME,FRAME...] [--gc-reasons] [--touch]");
            return 1;
        }
        var replay = Path.GetFullPath(args[0]);
        var seed = Option(args, "--seed") is { } s ? int.Parse(s, System.Globalization.CultureInfo.InvariantCulture) : 7;
        var worstCount = Option(args, "--worst") is { } w ? int.Parse(w, System.Globalization.CultureInfo.InvariantCulture) : 15;
        var start = Option(args, "--start") ?? Path.ChangeExtension(replay, ".start");
        // "--heap 64950" walks the heap after that frame; "--heap 64950:MapLayerMesh" also prints what holds those.
        var heapOption = Option(args, "--heap")?.Split(':');
        var heapAt = heapOption is { } h ? int.Parse(h[0], System.Globalization.CultureInfo.InvariantCulture) : -1;
        var heapChains = heapOption is [_, var chainType] ? chainType : null;
        // "--assets 600,900": what the asset store holds after those frames, by address, with the bytes each keeps.
        var assetsAt = (Option(args, "--assets") ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(f => int.Parse(f, System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        var marked = (Option(args, "--mark") ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(f => int.Parse(f, System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        using var jit = args.Contains("--jit-names") ? new JitNames() : null;
        // "--gc-reasons": each frame's collections are said with why they came and whether they blocked.
        using var reasons = Sample.Reasons = args.Contains("--gc-reasons") ? new CollectionReasons() : null;
        using var sampler = args.Contains("--sample") ? new FrameSampler() : null;
        // "--alloc Battle:4096": what the frames of a phase after the title allocate, of those that allocate at most
        // that many bytes (no most: all of them); the frames a median is taken over, without the loads among them.
        // "--alloc 700-900": every frame from 700 to 900, whatever its phase (the frames of a load).
        var allocOption = Option(args, "--alloc")?.Split(':');
        var allocPhase = allocOption?[0];
        var allocStep = args.Contains("--alloc-step");
        // "--alloc shown" (with --window): every shown frame after the title that allocates, its game step and its
        // show both traced, said frame by frame and grouped by what made the bytes.
        var allocShown = allocPhase == "shown";
        var allocMost = allocOption is { Length: > 1 } ? long.Parse(allocOption[1], System.Globalization.CultureInfo.InvariantCulture) : long.MaxValue;
        var allocRange = allocPhase?.Split('-') is [var rangeFirst, var rangeLast] && int.TryParse(rangeFirst, out var rangeStart) && int.TryParse(rangeLast, out var rangeEnd) ? (From: rangeStart, To: rangeEnd) : ((int From, int To)?)null;
        if (allocPhase != null && !AllocationTrace.Tracing)
        {
            return AllocationTrace.Run(args.Prepend("replay").ToArray());
        }
        // "--passes 810-830": each frame's passes (camera, target, items) with what its show made or sent.
        var passRange = Option(args, "--passes")?.Split('-') is [var passFirst, var passLast] ? (From: int.Parse(passFirst, System.Globalization.CultureInfo.InvariantCulture), To: int.Parse(passLast, System.Globalization.CultureInfo.InvariantCulture)) : ((int From, int To)?)null;
        var mainThread = JitNames.CurrentThread();
        var markedSpans = new List<(int Frame, DateTime From, DateTime To)>();
        var data = Path.Combine(Path.GetTempPath(), "tevik-replay-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        if (Directory.Exists(start))
        {
            Copy(start, data);
        }
        else if (Option(args, "--start") == null && PlayedBefore(replay) is { } before)
        {
            // "first-minutes-load.txt" loads the save "first-minutes.txt" leaves, as the tests play the two: without a
            // start folder of its own it would play its keys on an empty folder, into a new game.
            var left = Leave(before, data, seed);
            if (left != 0)
            {
                Console.WriteLine($"{Path.GetFileName(before)} did not play to its end (exit {left}): its save is what {Path.GetFileName(replay)} loads");
                return 1;
            }
            Console.WriteLine($"{Path.GetFileName(replay)}: played on the folder {Path.GetFileName(before)} left, played first in a process of its own");
        }
        var input = InputScript.Load(replay);
        var last = input.Events.Count == 0 ? 0 : input.Events.Max(e => e.Frame);
        var windowed = args.Contains("--window");
        // "--memory 64400-65800": the memory timeline read every 30 frames over a stretch, not only every 300.
        var memoryRange = Option(args, "--memory")?.Split('-') is [var memoryFirst, var memoryLast] ? (From: int.Parse(memoryFirst, System.Globalization.CultureInfo.InvariantCulture), To: int.Parse(memoryLast, System.Globalization.CultureInfo.InvariantCulture)) : ((int From, int To)?)null;
        var paced = windowed && args.Contains("--paced");
        if (windowed && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("--window needs a display (run under xvfb-run)");
            return 1;
        }
        // "--touch": the touch variant, as the touch replays are played.
        var options = new DesktopOptions { Headless = !windowed, InputFile = replay, Seed = seed, DataDirectory = data, Frames = last + 300, Touch = args.Contains("--touch") };
        HostLog.Enabled = false;
        var frames = new List<Sample>();
        // The screen (the game's sub-state: a menu's window, the title's list) each frame ended on, kept as its
        // changes only, so a collection or a costly frame can be told apart by the screen it landed in.
        var screens = new List<(int Frame, GameSubStates Screen)>();
        long peakCommitted = 0, peakHeap = 0, peakWorkingSet = 0;
        var peakFrame = 0;
        var rendererName = string.Empty;
        var timeline = new List<string>();
        var peakMappings = new List<(string Name, long Kib, long CleanKib)>();
        CountedPoll? windowPoll = null;
        try
        {
            using var window = windowed ? new WindowHost("Tevik bench", log: false) : null;
            using var session = new GameSession(options, new ManualClock());
            HostLog.Enabled = false;
            window?.Attach(session.Presentation.Screen);
            if (window != null)
            {
                // As the program's window runs: its own keyboard, mouse and pads read beside the replay's keys, the
                // bytes each read allocates counted apart.
                Host.Input.InputSystem.For(session.Runtime).AddSource(windowPoll = new CountedPoll(new Tevik.Desktop.Input.RaylibInputSource()));
                Tevik.Desktop.Rendering.GpuWork.Clock = static () => ThreadClock.Milliseconds() ?? 0;
                rendererName = Tevik.Desktop.Rendering.Gl.RendererNameText();
                if (passRange is var (traceFrom, traceTo))
                {
                    Tevik.Desktop.Rendering.GpuWork.Trace = what =>
                    {
                        if (session.FrameCount >= traceFrom && session.FrameCount <= traceTo)
                        {
                            Console.WriteLine($"      {session.FrameCount}: {what}");
                        }
                    };
                }
            }
            var shown = Stopwatch.StartNew();
            var titleSeen = false;
            // The main thread's bytes at the last frame's end: what the bench itself allocates between frames (its
            // records, its reads of the memory) falls in the young generation the game's frames share.
            long lastAfterBytes = -1;
            var state = Probe.State();
            while (!session.Finished)
            {
                window?.Sync(session.Presentation.Screen);
                if (paced)
                {
                    window!.Pace(session.Runtime.Time.targetFrameRate);
                }
                // Only the frame itself is counted: the game's state is read outside.
                var before = Probe.Before();
                // With --window the trace looks at the show of the frames named, not at the frames, unless
                // "--alloc-step" asks for the game step: what a frame allocates only when a window draws it.
                var traceShow = windowed && allocPhase != null && (!allocStep || allocShown);
                var traceStep = allocPhase != null && (!traceShow || allocShown);
                var lookedAt = false;
                if (traceStep)
                {
                    AllocationTrace.Begin();
                }
                if (marked.Contains(session.FrameCount + 1))
                {
                    var from = DateTime.UtcNow;
                    RunMarkedFrame(session);
                    markedSpans.Add((session.FrameCount, from, DateTime.UtcNow));
                }
                else
                {
                    session.RunFrame();
                }
                if (traceStep)
                {
                    AllocationTrace.End();
                }
                var after = Probe.After();
                var now = Probe.State();
                titleSeen |= GameStateTracker.InstanceOrNull?.CurrentState == GameStates.Title;
                var screen = GameStateTracker.InstanceOrNull?.CurrentSubState ?? GameSubStates.None;
                if (screens.Count == 0 || screens[^1].Screen != screen)
                {
                    screens.Add((session.FrameCount, screen));
                }
                if (allocPhase != null)
                {
                    var looked = allocRange is var (rangeFrom, rangeTo) ? session.FrameCount >= rangeFrom && session.FrameCount <= rangeTo : titleSeen && now.Phase == allocPhase;
                    if (!traceShow)
                    {
                        AllocationTrace.Count(looked && after.Bytes - before.Bytes <= allocMost, session.FrameCount);
                    }
                    lookedAt = looked;
                }
                var sample = new Sample(session.FrameCount, titleSeen, after with { Phase = now.Phase, MapId = now.MapId, Writes = now.Writes }, before with { Phase = state.Phase, MapId = state.MapId, Writes = state.Writes })
                {
                    BenchBytes = lastAfterBytes < 0 ? 0 : before.Bytes - lastAfterBytes,
                };
                lastAfterBytes = after.Bytes;
                if (window != null)
                {
                    // The show alone: drawing the recorded frame and swapping, the wait of a paced window included
                    // in the interval but not in the CPU.
                    var cpu = ThreadClock.Milliseconds() ?? 0;
                    var bytes = GC.GetAllocatedBytesForCurrentThread();
                    if (traceShow)
                    {
                        AllocationTrace.Begin();
                    }
                    var showFrom = System.Diagnostics.Stopwatch.GetTimestamp();
                    window.Present(session.Presentation.Frame);
                    var showTo = System.Diagnostics.Stopwatch.GetTimestamp();
                    // Read before the record of the show is made, which is the bench's and not the show's.
                    var presentCpu = (ThreadClock.Milliseconds() ?? 0) - cpu;
                    var presentBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                    if (passRange is var (spanFrom, spanTo) && session.FrameCount >= spanFrom && session.FrameCount <= spanTo && System.Diagnostics.Stopwatch.Frequency == 1_000_000_000)
                    {
                        // On the monotonic clock in seconds, as "perf record -k CLOCK_MONOTONIC" stamps its samples:
                        // a profile of the native drawing (the software GL's) is then cut to one frame's show.
                        Console.WriteLine($"  frame {session.FrameCount} show from {showFrom / 1e9:F6} to {showTo / 1e9:F6}");
                    }
                    if (traceShow)
                    {
                        AllocationTrace.End();
                        if (allocShown)
                        {
                            var frameBytes = after.Bytes - before.Bytes + presentBytes;
                            AllocationTrace.Count(titleSeen && !window.ShowedOneFill && frameBytes > 0, session.FrameCount, $"{frameBytes:N0} B, {now.Phase} {ScreenName(screen)}");
                        }
                        else
                        {
                            AllocationTrace.Count(lookedAt, session.FrameCount);
                        }
                    }
                    var work = window.Work;
                    sample.Shown = new Show
                    {
                        PresentCpuMs = presentCpu,
                        PresentBytes = presentBytes,
                        Black = window.ShowedOneFill,
                        UploadMs = work.Milliseconds,
                        NativeMs = work.NativeMilliseconds,
                        SwapMs = window.SwapMilliseconds,
                        Uploads = work.Any ? work.ToString() : string.Empty,
                        TexturesMade = work.TexturesMade + work.TexturesUpdated + work.PicturesPacked,
                        TargetsMade = work.TargetsMade,
                        ProgramsCompiled = work.ProgramsCompiled,
                        MeshParts = work.MeshParts,
                        DrawCalls = window.DrawCalls,
                        MeshTriangles = window.MeshTriangles,
                        IntervalMs = shown.Elapsed.TotalMilliseconds,
                    };
                    shown.Restart();
                }
                frames.Add(sample);
                state = now;
                if (passRange is var (passFrom, passTo) && session.FrameCount >= passFrom && session.FrameCount <= passTo)
                {
                    PrintPasses(session.FrameCount, session.Presentation.Frame, sample);
                }
                if (session.FrameCount == heapAt)
                {
                    Console.WriteLine($"frame {heapAt}, phase {now.Phase}, map {now.MapId}, working set {Mib(Environment.WorkingSet)} MiB:");
                    HeapSnapshot.Print(30, heapChains);
                    PrintSceneTrees();
                }
                if (assetsAt.Contains(session.FrameCount))
                {
                    PrintAssets(session.FrameCount, now.Phase.ToString());
                }
                // A paced run leaves the memory unread: the read (smaps above all) would land in the next interval.
                // So does a run asked for its collections' reasons: the read's garbage (some MiB at each new peak)
                // would fill the young generation the frames share and move their collections.
                if (!paced && reasons == null && session.FrameCount % 30 == 0)
                {
                    // Where the memory is, read now and then outside the frames: the collector's own share of it.
                    var gc = GC.GetGCMemoryInfo();
                    peakCommitted = Math.Max(peakCommitted, gc.TotalCommittedBytes);
                    peakHeap = Math.Max(peakHeap, gc.HeapSizeBytes);
                    var workingSet = Environment.WorkingSet;
                    if (workingSet > peakWorkingSet)
                    {
                        peakFrame = session.FrameCount;
                        if (OperatingSystem.IsLinux())
                        {
                            peakMappings = ResidentByMapping();
                        }
                    }
                    peakWorkingSet = Math.Max(peakWorkingSet, workingSet);
                    if (session.FrameCount % 300 == 0 || (memoryRange is var (memoryFrom, memoryTo) && session.FrameCount >= memoryFrom && session.FrameCount <= memoryTo))
                    {
                        timeline.Add($"{session.FrameCount} {now.Phase} {Mib(workingSet)}/{Mib(gc.TotalCommittedBytes)}/{Mib(gc.HeapSizeBytes)} (old {Mib(gc.GenerationInfo[2].SizeAfterBytes)} large {Mib(gc.GenerationInfo[3].SizeAfterBytes)} free {Mib(gc.FragmentedBytes)})");
                    }
                }
            }
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is harmless.
            }
        }
        Print(Path.GetFileName(replay), frames, worstCount, screens);
        if (reasons != null)
        {
            PrintYoungBudget(frames, screens);
        }
        if (args.Contains("--screens"))
        {
            Console.WriteLine($"  screens entered: {string.Join(", ", screens.Select(e => $"{e.Frame} {ScreenName(e.Screen)}"))}");
        }
        if (windowed)
        {
            PrintWindow(frames, paced, rendererName);
            PrintWindowBytes(frames, windowPoll, screens);
        }
        // "--ranges 700-900,5195-5300": the sums over stretches of frames (a load's), to set one build beside another.
        foreach (var range in (Option(args, "--ranges") ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = range.Split('-').Select(e => int.Parse(e, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            var span = frames.Where(f => f.Frame >= ends[0] && f.Frame <= ends[^1]).ToList();
            Console.WriteLine($"  frames {range}: {span.Sum(f => f.Bytes) / (1024.0 * 1024):F1} MiB allocated, collections (gen0/1/2) {span.Sum(f => (int)f.Gen0)}/{span.Sum(f => (int)f.Gen1)}/{span.Sum(f => (int)f.Gen2)}, GC pause {span.Sum(f => f.PauseMs):F1} ms, cpu {span.Sum(f => f.CpuMs):F1} ms, over 16.7 ms {span.Count(f => f.CpuMs > FrameBudgetMs)}");
        }
        // "--list 770-830": each frame of a stretch on a line of its own, to see which frames of a load are cheap.
        foreach (var range in (Option(args, "--list") ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = range.Split('-').Select(e => int.Parse(e, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            foreach (var f in frames.Where(f => f.Frame >= ends[0] && f.Frame <= ends[^1]))
            {
                Console.WriteLine($"    frame {f.Frame,6} {f.CpuMs,8:F2} ms (jit {f.JitMs,6:F2})  {f.Bytes / 1024.0,9:N0} KiB {f.Bytes,10} B  phase {f.Phase,-22} {ScreenAt(screens, f.Frame),-32} {f.Cause}"
                    + (windowed ? $"; show {f.PresentCpuMs:F2} ms ({f.PresentBytes:N0} B; uploads {f.UploadMs:F2}, native {f.NativeMs:F2}){(f.Black ? " black" : string.Empty)}{(f.Uploads.Length > 0 ? ": " + f.Uploads : string.Empty)}" : string.Empty));
            }
        }
        if (paced || reasons != null)
        {
            Console.WriteLine(paced ? "  memory: not read in a paced run (its reads would land in the intervals measured)" : "  memory: not read with --gc-reasons (its reads' garbage would move the frames' collections)");
        }
        else
        {
            Console.WriteLine($"  read every 30 frames: most working set {Mib(peakWorkingSet)} MiB (frame {peakFrame}), of which the collector had committed at most {Mib(peakCommitted)} MiB for a heap of at most {Mib(peakHeap)} MiB (after a collection)");
            Console.WriteLine($"  every 300 frames{(memoryRange is var (mFrom, mTo) ? $" (every 30 over {mFrom}-{mTo})" : string.Empty)}, working set/committed/heap MiB (of the heap: the oldest generation, the large objects, the free room): {string.Join(", ", timeline)}");
            Console.WriteLine($"  resident at that read, by mapping: {string.Join(", ", peakMappings.Take(8).Select(m => $"{m.Name} {m.Kib / 1024} MiB ({m.CleanKib / 1024} clean)"))}");
        }
        sampler?.Print(mainThread, markedSpans);
        if (allocPhase != null)
        {
            Console.WriteLine($"  allocations traced in the frames of {(allocRange == null ? "phase " : string.Empty)}{allocPhase} that allocate at most {(allocMost == long.MaxValue ? "any number of" : allocMost.ToString(System.Globalization.CultureInfo.InvariantCulture))} bytes (this run's frames took the slow path of every allocation):");
        }
        if (jit != null)
        {
            // The runtime hands its events over a little later on a thread of its own.
            System.Threading.Thread.Sleep(2000);
            foreach (var span in markedSpans)
            {
                var compiled = jit.CompiledIn(mainThread, span.From, span.To);
                Console.WriteLine($"  frame {span.Frame}: {compiled.Count} methods compiled on the main thread, {compiled.Sum(c => c.Ms):F1} ms; the longest:");
                foreach (var (name, ms) in compiled.Take(25))
                {
                    Console.WriteLine($"    {ms,7:F2} ms  {name}");
                }
            }
        }
        return 0;
    }

    /// <summary>
    /// Runs a frame named with --mark through a call of its own, so a sampling profile of the run (a trace of the
    /// process) can tell that frame's stacks from every other frame's.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void RunMarkedFrame(GameSession session) => session.RunFrame();

    // The game's enum names its screens by their whole path ("InGame_MainMenu_Magic"); the last parts say enough.
    private static string ScreenName(GameSubStates screen) => screen.ToString().Replace("InGame_", string.Empty, StringComparison.Ordinal);

    private static string ScreenAt(List<(int Frame, GameSubStates Screen)> screens, int frame)
    {
        var at = GameSubStates.None;
        foreach (var (from, screen) in screens)
        {
            if (from > frame)
            {
                break;
            }
            at = screen;
        }
        return ScreenName(at);
    }

    private static void Print(string name, List<Sample> frames, int worstCount, List<(int Frame, GameSubStates Screen)> screens)
    {
        var play = frames.Where(f => f.AfterTitle).ToList();
        Console.WriteLine($"replay {name}: {frames.Count} frames, {play.Count} after the title; peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024):F0} MiB");
        Console.WriteLine($"  frames after the title over 16.7 ms of main-thread CPU: {play.Count(f => f.CpuMs > FrameBudgetMs)}; full blocking collections after the title: {play.Count(f => f.FullBlocking)}; collections after the title (gen0/1/2): {play.Sum(f => (int)f.Gen0)}/{play.Sum(f => (int)f.Gen1)}/{play.Sum(f => (int)f.Gen2)}; GC pause {play.Sum(f => f.PauseMs):F0} ms; main-thread jit {play.Sum(f => f.JitMs):F0} ms; main-thread CPU {play.Sum(f => f.CpuMs):F0} ms");
        foreach (var phase in play.GroupBy(f => f.Phase).OrderByDescending(g => g.Count()))
        {
            var bytes = phase.Select(f => f.Bytes).OrderBy(b => b).ToList();
            var cpu = phase.Select(f => f.CpuMs).OrderBy(c => c).ToList();
            var none = bytes.Count(b => b == 0) * 100.0 / bytes.Count;
            Console.WriteLine($"  phase {phase.Key,-22} {bytes.Count,6} frames: bytes a frame median {bytes[bytes.Count / 2],8:N0} ({none,3:F0}% allocate nothing); cpu median {cpu[cpu.Count / 2]:F2} ms, worst {cpu[^1]:F2} ms; at 0 B {bytes.Count(b => b == 0)}, under 100 KB {bytes.Where(b => b < 100_000).Sum():N0} B, in all {bytes.Sum():N0} B");
        }
        Console.WriteLine($"  the collections after the title: {string.Join("; ", play.Where(f => f.Gen0 + f.Gen1 + f.Gen2 > 0).Select(f => $"{f.Frame} {f.CpuMs:F1} ms [{ScreenAt(screens, f.Frame)}] {f.Cause}"))}");
        Console.WriteLine($"  the {worstCount} worst frames after the title by main-thread CPU:");
        foreach (var f in play.OrderByDescending(f => f.CpuMs).Take(worstCount))
        {
            Console.WriteLine($"    frame {f.Frame,6} {f.CpuMs,8:F2} ms (jit {f.JitMs,6:F2})  {f.Bytes / 1024.0,9:N0} KiB {f.Bytes,10} B  phase {f.Phase,-22} {ScreenAt(screens, f.Frame),-32} {f.Cause}");
        }
    }

    // The young generation's budget through the run: what it was after the boot, what it stood at on field frames,
    // and, for each young collection, what the young generation held when it began (its fill: the budget reached, or
    // how far in an asked one came) and the budget the collector set after it.
    private static void PrintYoungBudget(List<Sample> frames, List<(int Frame, GameSubStates Screen)> screens)
    {
        static string Kib(long bytes) => (bytes / 1024).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        var boot = frames.FirstOrDefault(f => f.AfterTitle) ?? frames[^1];
        var field = frames.Where(f => f.AfterTitle && f.Phase == "Player").Select(f => f.YoungBudget).OrderBy(b => b).ToList();
        Console.WriteLine($"  young budget: {Kib(boot.YoungBudget)} KiB at the title's arrival (frame {boot.Frame}); on field frames {(field.Count > 0 ? $"median {Kib(field[field.Count / 2])}, least {Kib(field[0])}, most {Kib(field[^1])} KiB" : "none")}");
        var outside = Enumerable.Range(1, frames.Count - 1).Select(i => frames[i].AllAllocated - frames[i - 1].AllAllocated - frames[i].Bytes).OrderBy(b => b).ToList();
        Console.WriteLine($"  allocated a frame beyond the main thread's frame (other threads, the bench's reads between frames): median {outside[outside.Count / 2]:N0} B, mean {outside.Average():N0} B; of it the bench's own between frames {frames.Sum(f => f.BenchBytes) / 1024:N0} KiB in all, {frames.Select(f => f.BenchBytes).OrderBy(b => b).ElementAt(frames.Count / 2):N0} B a frame median");
        var young = frames.Where(f => f.Young).ToList();
        var reached = young.Where(f => f.Cause.Contains("small allocations' budget", StringComparison.Ordinal)).Select(f => f.YoungHeld).OrderBy(b => b).ToList();
        Console.WriteLine($"  young collections {young.Count}; those the budget set off held {(reached.Count > 0 ? $"median {Kib(reached[reached.Count / 2])}, least {Kib(reached[0])}, most {Kib(reached[^1])} KiB" : "nothing heard")} as they began:");
        Sample? previous = null;
        long mainSince = 0;
        var at = 0;
        foreach (var f in young)
        {
            long benchSince = 0;
            for (; at < frames.Count && frames[at].Frame <= f.Frame; at++)
            {
                mainSince += frames[at].Bytes;
                benchSince += frames[at].BenchBytes;
            }
            var all = previous == null ? 0 : f.AllAllocated - previous.AllAllocated;
            previous = f;
            var asked = f.Cause.Contains("gen0 blocking, asked", StringComparison.Ordinal) || f.Cause.Contains("gen1 blocking, asked", StringComparison.Ordinal);
            Console.WriteLine($"    frame {f.Frame,6} [{ScreenAt(screens, f.Frame)}] {f.Phase}: {(asked ? "asked" : "due")}, held {Kib(f.YoungHeld)} KiB, budget after {Kib(f.YoungBudget)} KiB; {f.CpuMs:F2} ms, pause {f.PauseMs:F2} ms; since the young frame before: every thread {Kib(all)} KiB, the main thread {Kib(mainSince)} KiB, the bench between frames {Kib(benchSince)} KiB");
            mainSince = 0;
        }
    }

    private static void PrintWindow(List<Sample> frames, bool paced, string renderer)
    {
        var play = frames.Where(f => f.AfterTitle).ToList();
        // The show's CPU by part: what it made or sent (uploads, targets, programs), the native library's drawing,
        // the swap, and the rest: the host's own walk of the recorded frame.
        double Host(Sample f) => Math.Max(0, f.PresentCpuMs - f.UploadMs - f.NativeMs - f.SwapMs);
        var shows = play.Select(f => f.PresentCpuMs).OrderBy(c => c).ToList();
        var natives = play.Select(f => f.NativeMs + f.SwapMs).OrderBy(c => c).ToList();
        var hosts = play.Select(Host).OrderBy(c => c).ToList();
        var software = Tevik.Desktop.Rendering.Gl.IsSoftware(renderer);
        Console.WriteLine($"  GL renderer: {(renderer.Length > 0 ? renderer : "unknown")}{(software ? " (software: no GPU, the native drawing below is the processor rasterising)" : string.Empty)}");
        Console.WriteLine($"  the show's CPU after the title, median {shows[shows.Count / 2]:F2} ms: native drawing and swap median {natives[natives.Count / 2]:F2} ms ({play.Sum(f => f.NativeMs + f.SwapMs) * 100 / Math.Max(1e-9, play.Sum(f => f.PresentCpuMs)):F0}% of all the show's CPU{(software ? ", the software GL's" : string.Empty)}), uploads {play.Sum(f => f.UploadMs) * 100 / Math.Max(1e-9, play.Sum(f => f.PresentCpuMs)):F1}%, the host's own share median {hosts[hosts.Count / 2]:F2} ms");
        var over = play.Where(f => f.CpuMs + f.PresentCpuMs > FrameBudgetMs).ToList();
        Console.WriteLine($"  frames after the title over 16.7 ms of main-thread CPU, game and show together: {over.Count}{(over.Count > 0 ? ":" : string.Empty)}");
        foreach (var f in over.Take(40))
        {
            Console.WriteLine($"    frame {f.Frame,6} {f.CpuMs + f.PresentCpuMs,7:F2} ms: game {f.CpuMs:F2} ms ({f.Bytes:N0} B), show {f.PresentCpuMs:F2} ms ({f.PresentBytes:N0} B; uploads {f.UploadMs:F2}, native {f.NativeMs:F2}, swap {f.SwapMs:F2}, host {Host(f):F2}), phase {f.Phase} {f.Cause}{(f.Uploads.Length > 0 ? "; " + f.Uploads : string.Empty)}");
        }
        var made = play.Where(f => f.Uploads.Length > 0).ToList();
        Console.WriteLine($"  shows after the title that made or sent anything to the GPU: {made.Count}; textures {made.Sum(f => f.TexturesMade)}, targets {made.Sum(f => f.TargetsMade)}, programs {made.Sum(f => f.ProgramsCompiled)}, mesh parts {made.Sum(f => f.MeshParts)}; uploads {made.Sum(f => f.UploadMs):F1} ms in all; the costliest:");
        foreach (var f in made.OrderByDescending(f => f.UploadMs).Take(12))
        {
            Console.WriteLine($"    frame {f.Frame,6} uploads {f.UploadMs,6:F2} ms of a show of {f.PresentCpuMs:F2} ms, phase {f.Phase}: {f.Uploads}");
        }
        var all = play.Select(f => f.PresentBytes).OrderBy(b => b).ToList();
        Console.WriteLine($"  in the window, after the title: the show's bytes a frame median {all[all.Count / 2]:N0}, mean {all.Average():N0}, most {all[^1]:N0} ({all.Count(b => b == 0) * 100.0 / all.Count:F0}% allocate nothing)");
        Console.WriteLine($"  the shows that allocated most: {string.Join("; ", play.OrderByDescending(f => f.PresentBytes).Take(5).Select(f => $"{f.Frame} {f.PresentBytes:N0} B ({f.Phase})"))}");
        foreach (var phase in play.GroupBy(f => f.Phase).OrderByDescending(g => g.Count()))
        {
            var bytes = phase.Select(f => f.PresentBytes).OrderBy(b => b).ToList();
            var present = phase.Select(f => f.PresentCpuMs).OrderBy(c => c).ToList();
            var game = phase.Select(f => f.CpuMs).OrderBy(c => c).ToList();
            var calls = phase.Select(f => f.DrawCalls).OrderBy(c => c).ToList();
            var triangles = phase.Select(f => f.MeshTriangles).OrderBy(c => c).ToList();
            Console.WriteLine($"  phase {phase.Key,-22} {bytes.Count,6} frames: show bytes median {bytes[bytes.Count / 2],7:N0}; show cpu median {present[present.Count / 2]:F2} ms against the game's frame {game[game.Count / 2]:F2} ms; draw calls median {calls[calls.Count / 2]}, most {calls[^1]}; mesh triangles median {triangles[triangles.Count / 2]:N0}");
        }
        if (paced)
        {
            var slow = frames.Where(f => f.IntervalMs > 20).ToList();
            var intervals = frames.Skip(1).Select(f => f.IntervalMs).OrderBy(i => i).ToList();
            Console.WriteLine($"  paced: {frames.Count} frames in {frames.Sum(f => f.IntervalMs) / 1000:F2} s, interval median {intervals[intervals.Count / 2]:F2} ms, most {intervals[^1]:F2} ms; {slow.Count} intervals over 20 ms{(slow.Count > 0 ? ":" : string.Empty)}");
            foreach (var f in slow.Take(40))
            {
                Console.WriteLine($"    frame {f.Frame,6} interval {f.IntervalMs,7:F2} ms: game {f.CpuMs:F2} ms, show {f.PresentCpuMs:F2} ms, phase {f.Phase} {f.Cause}");
            }
        }
    }

    // The bytes a frame of the window's game frame, the game's step and the show together, by the kind of frame,
    // and what the window's own input read allocated.
    private static void PrintWindowBytes(List<Sample> frames, CountedPoll? poll, List<(int Frame, GameSubStates Screen)> screens)
    {
        var play = frames.Where(f => f.AfterTitle).ToList();
        Console.WriteLine("  the window's frame after the title, the game's step and the show together, bytes a frame by kind:");
        foreach (var (kind, of) in new (string, Func<Sample, bool>)[]
        {
            ("field", f => f.Kind == FrameKind.Field),
            ("save", f => f.Kind == FrameKind.Save),
            ("map load", f => f.Kind == FrameKind.MapLoad),
            ("battle", f => f.Kind == FrameKind.Battle),
            ("every frame", _ => true),
        })
        {
            var these = play.Where(of).ToList();
            if (these.Count == 0)
            {
                continue;
            }
            var total = these.Select(f => f.Bytes + f.PresentBytes).OrderBy(b => b).ToList();
            var game = these.Select(f => f.Bytes).OrderBy(b => b).ToList();
            var show = these.Select(f => f.PresentBytes).OrderBy(b => b).ToList();
            var most = these.MaxBy(f => f.Bytes + f.PresentBytes)!;
            Console.WriteLine($"    {kind,-12} {these.Count,6} frames: median {total[total.Count / 2],9:N0} B (game {game[game.Count / 2]:N0}, show {show[show.Count / 2]:N0}), mean {total.Average(),9:N0}, most {total[^1]:N0} (frame {most.Frame}: game {most.Bytes:N0}, show {most.PresentBytes:N0}, {most.Phase} {most.Cause}); {total.Count(b => b == 0) * 100.0 / total.Count:F0}% allocate nothing, game {game.Count(b => b == 0) * 100.0 / game.Count:F0}%, show {show.Count(b => b == 0) * 100.0 / show.Count:F0}%");
        }
        var shownAllocating = frames.Where(f => f.Shown != null && !f.Black && f.PresentBytes > 0).ToList();
        Console.WriteLine($"  shown frames (not a load's black) whose show allocates, from the first frame: {shownAllocating.Count} of {frames.Count(f => f.Shown != null && !f.Black)} shown ({frames.Count(f => f.Black)} black){(shownAllocating.Count > 0 ? ":" : string.Empty)}");
        foreach (var f in shownAllocating.Take(60))
        {
            Console.WriteLine($"    frame {f.Frame,6} show {f.PresentBytes,9:N0} B, phase {f.Phase}{(f.Uploads.Length > 0 ? "; " + f.Uploads : string.Empty)}");
        }
        var shownFrames = play.Where(f => f.Shown != null && !f.Shown.Black).ToList();
        var blackFrames = play.Where(f => f.Shown != null && f.Shown.Black).ToList();
        var shownAny = shownFrames.Where(f => f.Bytes + f.PresentBytes > 0).ToList();
        Console.WriteLine($"  shown frames whose game step or show allocates {shownAny.Count} of {shownFrames.Count} ({shownAny.Count * 100.0 / Math.Max(1, shownFrames.Count):F1}%), {shownAny.Sum(f => f.Bytes + f.PresentBytes):N0} B; black frames allocating {blackFrames.Count(f => f.Bytes + f.PresentBytes > 0)}, {blackFrames.Sum(f => f.Bytes + f.PresentBytes):N0} B");
        Console.WriteLine($"  shown frames allocating most (game step + show): {string.Join("; ", shownAny.OrderByDescending(f => f.Bytes + f.PresentBytes).Take(25).Select(f => $"{f.Frame} {f.Bytes:N0}+{f.PresentBytes:N0} B ({f.Phase} {ScreenAt(screens, f.Frame)} {f.Cause})"))}");
        foreach (var phase in shownFrames.GroupBy(f => f.Phase).OrderByDescending(g => g.Count(f => f.Bytes + f.PresentBytes > 0)))
        {
            var a = phase.Where(f => f.Bytes + f.PresentBytes > 0).ToList();
            Console.WriteLine($"  shown phase {phase.Key,-12} {phase.Count(),6} frames, {a.Count,5} allocate ({a.Count * 100.0 / phase.Count():F1}%), {a.Sum(f => f.Bytes + f.PresentBytes):N0} B; of them under 1 KB {a.Count(f => f.Bytes + f.PresentBytes < 1024)}, 1-10 KB {a.Count(f => f.Bytes + f.PresentBytes is >= 1024 and < 10240)}, 10-100 KB {a.Count(f => f.Bytes + f.PresentBytes is >= 10240 and < 102400)}, over 100 KB {a.Count(f => f.Bytes + f.PresentBytes >= 102400)}");
        }
        foreach (var kind in new[] { FrameKind.Field, FrameKind.Battle, FrameKind.MapLoad, FrameKind.Save })
        {
            var k = shownFrames.Where(f => f.Kind == kind).ToList();
            Console.WriteLine($"  shown {kind}: {k.Count} frames, game at 0 B {k.Count(f => f.Bytes == 0) * 100.0 / Math.Max(1, k.Count):F1}%, game+show at 0 B {k.Count(f => f.Bytes + f.PresentBytes == 0) * 100.0 / Math.Max(1, k.Count):F1}%, {k.Sum(f => f.Bytes + f.PresentBytes):N0} B in all");
        }
        if (poll != null)
        {
            Console.WriteLine($"  the window's input read (RaylibInputSource.Poll): {poll.Frames} frames, {poll.Bytes:N0} B in all, most {poll.Most:N0} B in a frame, {poll.FramesAllocating} frames allocated");
        }
    }

    /// <summary>An input source read through, with the bytes its reads allocate on this thread counted (nothing kept a frame).</summary>
    private sealed class CountedPoll : Host.Input.IInputSource
    {
        private readonly Host.Input.IInputSource inner;

        public CountedPoll(Host.Input.IInputSource inner)
        {
            this.inner = inner;
        }

        public int Frames { get; private set; }

        public int FramesAllocating { get; private set; }

        public long Bytes { get; private set; }

        public long Most { get; private set; }

        public void Poll(Host.Input.InputFrame frame, int frameNumber)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            inner.Poll(frame, frameNumber);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Frames++;
            Bytes += bytes;
            Most = Math.Max(Most, bytes);
            FramesAllocating += bytes > 0 ? 1 : 0;
        }
    }

    private enum FrameKind
    {
        Other,
        Field,
        Save,
        MapLoad,
        Battle,
    }

    // The process's resident memory summed by what is mapped (a file's name, or the kind of anonymous memory), most
    // first, with how much of it is clean (pages of a file as it stands, which the system may drop and read again).
    private static List<(string Name, long Kib, long CleanKib)> ResidentByMapping()
    {
        var sums = new Dictionary<string, (long Rss, long Clean)>();
        var name = "?";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                name = parts.Length > 5 ? Path.GetFileName(parts[5].Trim()) : "[anonymous]";
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                sums[name] = sums.GetValueOrDefault(name) with { Rss = sums.GetValueOrDefault(name).Rss + Kib(line) };
            }
            else if (line.StartsWith("Shared_Clean:", StringComparison.Ordinal) || line.StartsWith("Private_Clean:", StringComparison.Ordinal))
            {
                sums[name] = sums.GetValueOrDefault(name) with { Clean = sums.GetValueOrDefault(name).Clean + Kib(line) };
            }
        }
        return sums.OrderByDescending(kv => kv.Value.Rss).Select(kv => (kv.Key, kv.Value.Rss, kv.Value.Clean)).ToList();
    }

    private static long Kib(string line) =>
        long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);

    private static string Mib(long bytes) => (bytes / (1024.0 * 1024)).ToString("F0", System.Globalization.CultureInfo.InvariantCulture);

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The replay whose save a "-load" replay loads, where it lies beside it: "first-minutes-load.txt" → "first-minutes.txt".</summary>
    private static string? PlayedBefore(string replay)
    {
        const string Suffix = "-load";
        var name = Path.GetFileNameWithoutExtension(replay);
        if (!name.EndsWith(Suffix, StringComparison.Ordinal))
        {
            return null;
        }
        var before = Path.Combine(Path.GetDirectoryName(replay)!, name[..^Suffix.Length] + Path.GetExtension(replay));
        return File.Exists(before) ? before : null;
    }

    /// <summary>
    /// Plays a replay headless into a data folder in a process of its own ("replay-leave REPLAY.txt DIR SEED"), so
    /// what it allocates and keeps is not the measured run's.
    /// </summary>
    private static int Leave(string replay, string data, int seed)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
        // Started as "dotnet Tevik.Bench.dll": the child is started the same way.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(typeof(ReplayBench).Assembly.Location);
        }
        foreach (var arg in new[] { "replay-leave", replay, data, seed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }
        // A traced run's own trace must not be written to by its helper too: the two would interleave in one file.
        AllocationTrace.Untraced(start);
        using var child = Process.Start(start)!;
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return child.ExitCode;
    }

    /// <summary>The child of <see cref="Leave"/>: plays the replay to its end and leaves the folder as the game does.</summary>
    public static int PlayToLeave(string[] args)
    {
        if (args.Length < 3 || !File.Exists(args[0]))
        {
            Console.WriteLine("usage: Tevik.Bench replay-leave REPLAY.txt DIR SEED");
            return 1;
        }
        var input = InputScript.Load(args[0]);
        var last = input.Events.Count == 0 ? 0 : input.Events.Max(e => e.Frame);
        HostLog.Enabled = false;
        var options = new DesktopOptions
        {
            Headless = true,
            InputFile = Path.GetFullPath(args[0]),
            Seed = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture),
            DataDirectory = args[1],
            Frames = last + 300,
        };
        using (var session = new GameSession(options, new ManualClock()))
        {
            HostLog.Enabled = false;
            while (!session.Finished)
            {
                session.RunFrame();
            }
        }
        return 0;
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>What the main thread and the game stand at, read after a frame.</summary>
    private readonly record struct Probe(double CpuMs, long Bytes, int Gen0, int Gen1, int Gen2, long FullBlockingIndex, double PauseMs, double JitMs, string Phase, int MapId, int Writes, long LastPromoted = 0, long YoungBefore = 0, long YoungBudget = 0, long YoungIndex = 0, long AllAllocated = 0)
    {
        // The collector's young budget as it stands (what the next young collection lets be allocated), read from the
        // runtime's own counter with "--gc-reasons" only; none where the runtime does not have it.
        private static readonly Func<int, long>? Budget = typeof(GC).GetMethod("GetGenerationBudget", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)?.CreateDelegate<Func<int, long>>();

        // The main thread's time and bytes are read nearest the frame, last before it and first after it: the
        // other counters cost (the collector's memory info is an object of its own), and that is not the frame's.
        public static Probe Before()
        {
            var counters = Others();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            return counters with { Bytes = bytes, CpuMs = ThreadClock.Milliseconds() ?? 0 };
        }

        public static Probe After()
        {
            var cpu = ThreadClock.Milliseconds() ?? 0;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            return Others() with { Bytes = bytes, CpuMs = cpu };
        }

        // The collector's memory info is read again only once a collection has run since the last read: each read
        // makes objects of its own, which would otherwise fill the young generation the frames share, a few KiB a
        // frame, and move where their collections land.
        private static int readAtCollection = -1;
        private static (long FullBlocking, long Promoted, long YoungHeld, long YoungIndex) collectorRead;

        // The last collection's promoted bytes: what survived it, the work a collection in a frame of builds does.
        private static Probe Others()
        {
            var collections = GC.CollectionCount(0);
            if (collections != readAtCollection)
            {
                readAtCollection = collections;
                // What the young generation held when the last young collection began: the bytes allocated since the
                // one before, however it came (its budget's end or an ask).
                var young = Sample.Reasons != null ? GC.GetGCMemoryInfo(GCKind.Ephemeral) : (GCMemoryInfo?)null;
                collectorRead = (GC.GetGCMemoryInfo(GCKind.FullBlocking).Index, GC.GetGCMemoryInfo(GCKind.Any).PromotedBytes, young?.GenerationInfo[0].SizeBeforeBytes ?? 0, young?.Index ?? 0);
            }
            return new(
                0,
                0,
                collections,
                GC.CollectionCount(1),
                GC.CollectionCount(2),
                collectorRead.FullBlocking,
                GC.GetTotalPauseDuration().TotalMilliseconds,
                System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds,
                string.Empty,
                0,
                0,
                collectorRead.Promoted,
                collectorRead.YoungHeld,
                Sample.Reasons != null && Budget != null ? Budget(0) : 0,
                collectorRead.YoungIndex,
                GC.GetTotalAllocatedBytes(precise: false));
        }

        public static Probe State()
        {
            var phase = SceneManager.HasInstance && SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerMainGame manager
                ? manager.GetCurrentState().ToString()
                : GameStateTracker.InstanceOrNull?.CurrentState.ToString() ?? "None";
            var map = Host.SceneObject.FindObjectOfType<global::FieldMap>()?.FieldController?.MapManager?.CurrentMapModel?.GetId() ?? 0;
            return new Probe(0, 0, 0, 0, 0, 0, 0, 0, phase, map, SafeFile.QueuedWrites);
        }
    }

    /// <summary>
    /// One frame's cost, from the probes after it and after the frame before. A run keeps one for every frame, so it
    /// is kept small (its cause is worded only when printed, the show's figures apart, in a window run alone): the
    /// bench's own records are part of the working set it reports.
    /// </summary>
    private sealed class Sample
    {
        private readonly string phaseBefore;
        private readonly int mapBefore;
        private readonly int mapId;
        private readonly long promoted;
        private readonly bool saved;
        private readonly int lastCollection;

        /// <summary>What the run heard of its collections' reasons, with "--gc-reasons".</summary>
        public static CollectionReasons? Reasons { get; set; }

        public Sample(int frame, bool afterTitle, Probe now, Probe before)
        {
            // Every collection counts as a young one too: the count is the index of the last one begun.
            lastCollection = now.Gen0;
            Frame = frame;
            AfterTitle = afterTitle;
            CpuMs = (float)(now.CpuMs - before.CpuMs);
            Bytes = now.Bytes - before.Bytes;
            Gen0 = (byte)(now.Gen0 - before.Gen0);
            Gen1 = (byte)(now.Gen1 - before.Gen1);
            Gen2 = (byte)(now.Gen2 - before.Gen2);
            FullBlocking = now.FullBlockingIndex != before.FullBlockingIndex;
            PauseMs = (float)(now.PauseMs - before.PauseMs);
            JitMs = (float)(now.JitMs - before.JitMs);
            Phase = now.Phase;
            phaseBefore = before.Phase;
            mapId = now.MapId;
            mapBefore = before.MapId;
            saved = now.Writes > before.Writes;
            promoted = now.LastPromoted;
            YoungHeld = now.YoungBefore;
            YoungBudget = now.YoungBudget;
            Young = now.YoungIndex != before.YoungIndex;
            AllAllocated = now.AllAllocated;
        }

        /// <summary>What the bench itself allocated on the main thread between the frame before and this one.</summary>
        public long BenchBytes { get; init; }

        /// <summary>The bytes every thread had allocated by the frame's end, large objects too.</summary>
        public long AllAllocated { get; }

        /// <summary>With "--gc-reasons": a young collection (of the young generation, or with the next one) ran in the frame.</summary>
        public bool Young { get; }

        /// <summary>With "--gc-reasons": what the young generation held as the last young collection began.</summary>
        public long YoungHeld { get; }

        /// <summary>With "--gc-reasons": the young budget after the frame (0 where the runtime does not say).</summary>
        public long YoungBudget { get; }

        public int Frame { get; }

        public bool AfterTitle { get; }

        public float CpuMs { get; }

        public long Bytes { get; }

        public byte Gen0 { get; }

        public byte Gen1 { get; }

        public byte Gen2 { get; }

        public bool FullBlocking { get; }

        public float PauseMs { get; }

        public float JitMs { get; }

        public string Phase { get; }

        /// <summary>A save's frame, a map's load (its phases, or the frame the map changes), a frame on the field or
        /// in a battle, or another.</summary>
        public FrameKind Kind =>
            saved ? FrameKind.Save
            : Phase is "ChangeMap" or "FieldReady" || mapId != mapBefore ? FrameKind.MapLoad
            : Phase == "Player" ? FrameKind.Field
            : Phase == "Battle" ? FrameKind.Battle
            : FrameKind.Other;

        /// <summary>What set the frame apart: a change of phase or map, a save, a collection.</summary>
        public string Cause
        {
            get
            {
                var causes = new List<string>();
                if (Phase != phaseBefore)
                {
                    causes.Add(Phase == "Battle" ? "battle start" : $"{phaseBefore} to {Phase}");
                }
                if (mapId != mapBefore)
                {
                    causes.Add($"map change {mapBefore} to {mapId}");
                }
                if (saved)
                {
                    causes.Add("save (files queued)");
                }
                if (Gen0 + Gen1 + Gen2 > 0)
                {
                    causes.Add($"GC {(Gen2 > 0 ? "gen2" : Gen1 > 0 ? "gen1" : "gen0")}{(FullBlocking ? " full blocking" : string.Empty)} {PauseMs:F1} ms, {promoted / (1024.0 * 1024):F1} MiB promoted");
                    if (Reasons?.Between(lastCollection - Gen0, lastCollection) is { Length: > 0 } why)
                    {
                        causes.Add("(" + why + ")");
                    }
                    if (Reasons != null && Young)
                    {
                        causes.Add($"young held {YoungHeld / 1024:N0} KiB as it began, budget after {YoungBudget / 1024:N0} KiB");
                    }
                }
                return string.Join(", ", causes);
            }
        }

        /// <summary>The show of the frame in a window run; none headless.</summary>
        public Show? Shown { get; set; }

        public double PresentCpuMs => Shown?.PresentCpuMs ?? 0;

        public long PresentBytes => Shown?.PresentBytes ?? 0;

        public bool Black => Shown?.Black ?? false;

        public int DrawCalls => Shown?.DrawCalls ?? 0;

        public double UploadMs => Shown?.UploadMs ?? 0;

        public double NativeMs => Shown?.NativeMs ?? 0;

        public double SwapMs => Shown?.SwapMs ?? 0;

        public string Uploads => Shown?.Uploads ?? string.Empty;

        public int TexturesMade => Shown?.TexturesMade ?? 0;

        public int TargetsMade => Shown?.TargetsMade ?? 0;

        public int ProgramsCompiled => Shown?.ProgramsCompiled ?? 0;

        public int MeshParts => Shown?.MeshParts ?? 0;

        public int MeshTriangles => Shown?.MeshTriangles ?? 0;

        public double IntervalMs => Shown?.IntervalMs ?? 0;
    }

    /// <summary>What showing a frame in the window cost and made.</summary>
    private sealed class Show
    {
        public double PresentCpuMs { get; init; }

        public long PresentBytes { get; init; }

        /// <summary>The show was one opaque fill (a load's black), where a load's one-time work may fall.</summary>
        public bool Black { get; init; }

        public int DrawCalls { get; init; }

        public double UploadMs { get; init; }

        public double NativeMs { get; init; }

        public double SwapMs { get; init; }

        public string Uploads { get; init; } = string.Empty;

        public int TexturesMade { get; init; }

        public int TargetsMade { get; init; }

        public int ProgramsCompiled { get; init; }

        public int MeshParts { get; init; }

        public int MeshTriangles { get; init; }

        public double IntervalMs { get; init; }
    }

    private static void PrintPasses(int frame, Host.Rendering.RenderFrame recorded, Sample sample)
    {
        Console.WriteLine($"  frame {frame} ({sample.Phase}): game {sample.CpuMs:F2} ms, show {sample.PresentCpuMs:F2} ms, uploads {sample.UploadMs:F2} ms {sample.Uploads}");
        foreach (var pass in recorded.Passes)
        {
            var meshes = pass.Items.Count(i => i.Op == Host.Rendering.DrawOp.Mesh);
            var shaders = string.Join(",", pass.Items.Where(i => i.Material != null).Select(i => i.Material!.shader.name).Distinct());
            Console.WriteLine($"    {pass.Name} -> {(pass.Target == null ? "screen" : $"{pass.Target.name} {pass.Target.width}x{pass.Target.height}")}: {pass.Items.Count} items, {meshes} meshes; {shaders}");
        }
    }

    // What the asset store holds: each asset with the bytes it keeps (a picture's pixels, a file's bytes; a sprite
    // counts its picture's pixels once, under the first address that reaches them), the largest first.
    private static void PrintAssets(int frame, string phase)
    {
        if (Host.HostRuntime.Current is not { } runtime)
        {
            return;
        }
        var held = runtime.Assets.Cached();
        var counted = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var rows = new List<(string Address, Host.AssetKind Kind, int References, long Bytes, string What)>();
        foreach (var (address, kind, asset, references) in held)
        {
            var (bytes, what) = asset switch
            {
                Host.TextAsset text => (counted.Add(text.bytes) ? text.bytes.LongLength : 0, "text"),
                byte[] raw => (counted.Add(raw) ? raw.LongLength : 0, "bytes"),
                Host.Rendering.Texture2D texture => (PixelBytes(texture, counted), $"{texture.width}x{texture.height}"),
                Host.Rendering.Sprite sprite => (sprite.texture is Host.Rendering.Texture2D t ? PixelBytes(t, counted) : 0, $"sprite of {sprite.texture.width}x{sprite.texture.height}"),
                _ => (0L, asset.GetType().Name),
            };
            rows.Add((address, kind, references, bytes, what));
        }
        Console.WriteLine($"frame {frame}, phase {phase}: the asset store holds {held.Count} assets, {rows.Sum(r => r.Bytes) / 1024:N0} KiB of pixels and file bytes");
        foreach (var group in rows.GroupBy(r => r.Kind).OrderByDescending(g => g.Sum(r => r.Bytes)))
        {
            Console.WriteLine($"  {group.Key}: {group.Count()} assets, {group.Sum(r => r.Bytes) / 1024:N0} KiB");
        }
        foreach (var row in rows.OrderByDescending(r => r.Bytes).ThenBy(r => r.Address, StringComparer.Ordinal))
        {
            Console.WriteLine($"    {row.Bytes / 1024,7:N0} KiB  {row.Kind,-8} x{row.References}  {row.Address} ({row.What})");
        }
    }

    private static long PixelBytes(Host.Rendering.Texture2D texture, HashSet<object> counted) =>
        texture.UploadPixels is { } pixels && counted.Add(pixels) ? pixels.LongLength : 0;

    // Where the objects are: every loaded scene's trees, with the subtrees of more than a few hundred objects.
    private static void PrintSceneTrees()
    {
        if (Host.HostRuntime.Current is not { } runtime)
        {
            return;
        }
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                PrintTree(scene.name, root.transform, 0);
            }
        }
    }

    private static int Count(Host.Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.childCount; i++)
        {
            n += Count(t.GetChild(i));
        }
        return n;
    }

    private static void PrintTree(string scene, Host.Transform t, int depth)
    {
        var n = Count(t);
        if (n < 300 || depth > 4)
        {
            return;
        }
        Console.WriteLine($"  {new string(' ', depth * 2)}{scene}: {t.name} {n:N0} objects{(t.gameObject.activeSelf ? "" : " (inactive)")}");
        for (var i = 0; i < t.childCount; i++)
        {
            PrintTree(scene, t.GetChild(i), depth + 1);
        }
    }
}
