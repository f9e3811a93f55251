using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers;

namespace Tevik.Bench;

/// <summary>
/// Finds what the main thread allocates in given frames, with the calls that made it. The runtime reports every
/// allocation of a type that is seldom made and a share of a type made often (with how many objects and bytes the
/// report stands for), so a few bytes a frame are found as surely as the big ones. It does so only for a process
/// that is traced from its start, so the bench runs again as a child that is; the child marks the frames to look at
/// in the trace itself (an event before and after each, in order with the allocations), and the trace is read here
/// when the child has ended. Every allocation takes the runtime's
/// slow path in the child, so its frames are slower than they would be.
/// </summary>
internal static class AllocationTrace
{
    private const string TracingVariable = "TEVIK_ALLOCATION_TRACE";
    private const int StackDepth = 12;
    private const int CallerDepth = 40;

    /// <summary>True in the traced child.</summary>
    public static bool Tracing => Environment.GetEnvironmentVariable(TracingVariable) != null;

    /// <summary>In the traced child: a frame to be looked at may begin on this thread.</summary>
    public static void Begin() => FrameMarks.Log.Begin();

    /// <summary>In the traced child: the frame begun has ended.</summary>
    public static void End() => FrameMarks.Log.End();

    /// <summary>
    /// In the traced child: what the frame's marked stretches allocated (its game step, its show, or both) is counted,
    /// or not. A frame given a label is also said on its own, with what made its bytes.
    /// </summary>
    public static void Count(bool counted, int frame = 0, string? label = null)
    {
        if (counted && label != null)
        {
            FrameMarks.Log.Label(frame, label);
        }
        FrameMarks.Log.Count(counted ? 1 : 0);
    }

    /// <summary>A process started from the traced child is not traced: it would write into the child's trace file.</summary>
    public static void Untraced(ProcessStartInfo start)
    {
        foreach (var name in new[] { "DOTNET_EnableEventPipe", "DOTNET_EventPipeOutputPath", "DOTNET_EventPipeConfig", "DOTNET_EventPipeCircularMB", TracingVariable })
        {
            start.Environment.Remove(name);
        }
    }

    /// <summary>Runs the bench with these arguments in a traced child and prints what the counted frames allocated.</summary>
    public static int Run(string[] benchArgs, int rows = 20)
    {
        var trace = Path.Combine(Path.GetTempPath(), $"tevik-allocs-{Environment.ProcessId}.nettrace");
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(typeof(AllocationTrace).Assembly.Location);
        }
        foreach (var arg in benchArgs)
        {
            start.ArgumentList.Add(arg);
        }
        var keywords = (long)(ClrTraceEventParser.Keywords.GCSampledObjectAllocationHigh | ClrTraceEventParser.Keywords.Type | ClrTraceEventParser.Keywords.GCHeapAndTypeNames | ClrTraceEventParser.Keywords.GC);
        start.Environment["DOTNET_EnableEventPipe"] = "1";
        start.Environment["DOTNET_EventPipeOutputPath"] = trace;
        start.Environment["DOTNET_EventPipeConfig"] = $"Microsoft-Windows-DotNETRuntime:0x{keywords:x}:5,{FrameMarks.SourceName}:0xffffffff:5";
        start.Environment["DOTNET_EventPipeCircularMB"] = "4096";
        start.Environment[TracingVariable] = "1";
        try
        {
            using (var child = Process.Start(start)!)
            {
                child.WaitForExit();
                if (child.ExitCode != 0 || !File.Exists(trace))
                {
                    Console.WriteLine($"alloc trace: the traced run ended with {child.ExitCode}");
                    return 1;
                }
            }
            var rowsAt = Array.IndexOf(benchArgs, "--rows");
            Print(trace, rowsAt >= 0 && rowsAt + 1 < benchArgs.Length ? int.Parse(benchArgs[rowsAt + 1], CultureInfo.InvariantCulture) : rows);
        }
        finally
        {
            File.Delete(trace);
            File.Delete(trace + ".etlx"); // the converted log sits beside the trace, its name the trace's with ".etlx" added
        }
        return 0;
    }

    private static void Print(string trace, int rows)
    {
        var typeNames = new Dictionary<ulong, string>();
        var byType = new Dictionary<string, (long Count, long Bytes)>();
        var byStack = new Dictionary<string, (long Count, long Bytes)>();
        // Every game method with what was allocated under it (each method once an allocation, however deep).
        var byCaller = new Dictionary<string, (long Count, long Bytes)>();
        // Each labelled frame counted, with the bytes of each cause (the first game method of a stack) in it.
        var labelled = new List<(int Frame, string Label, Dictionary<string, long> Causes)>();
        // The commonest stack of each cause, to say where it is called from.
        var causeStacks = new Dictionary<string, Dictionary<string, long>>();
        // The allocations of the frame begun on the marking thread, kept until it is counted or not.
        var pending = new List<(string Type, string Stack, List<string> Callers, long Count, long Bytes)>();
        var marking = -1;
        (int Frame, string Text)? label = null;
        var frames = 0;
        using (var log = new TraceLog(TraceLog.CreateFromEventPipeDataFile(trace)))
        {
            var source = log.Events.GetSource();
            source.Clr.TypeBulkType += bulk =>
            {
                for (var i = 0; i < bulk.Count; i++)
                {
                    var type = bulk.Values(i);
                    typeNames[type.TypeID] = type.TypeName;
                }
            };
            source.Dynamic.All += e =>
            {
                if (e.ProviderName != FrameMarks.SourceName)
                {
                    return;
                }
                if (e.EventName == "Begin")
                {
                    marking = e.ThreadID;
                    return;
                }
                if (e.EventName == "End")
                {
                    marking = -1;
                    return;
                }
                if (e.EventName == "Label")
                {
                    label = ((int)e.PayloadByName("frame"), (string)e.PayloadByName("label"));
                    return;
                }
                if (Convert.ToInt32(e.PayloadByName("counted"), CultureInfo.InvariantCulture) != 0)
                {
                    frames++;
                    if (label is var (labelFrame, labelText))
                    {
                        var causes = new Dictionary<string, long>();
                        foreach (var (_, stack, _, _, bytes) in pending)
                        {
                            var cause = Cause(stack);
                            causes[cause] = causes.GetValueOrDefault(cause) + bytes;
                            var stacks = causeStacks.TryGetValue(cause, out var known) ? known : causeStacks[cause] = new Dictionary<string, long>();
                            stacks[stack] = stacks.GetValueOrDefault(stack) + bytes;
                        }
                        labelled.Add((labelFrame, labelText, causes));
                    }
                    foreach (var (type, stack, callers, count, bytes) in pending)
                    {
                        byType[type] = Add(byType.GetValueOrDefault(type), count, bytes);
                        byStack[stack] = Add(byStack.GetValueOrDefault(stack), count, bytes);
                        foreach (var caller in callers)
                        {
                            byCaller[caller] = Add(byCaller.GetValueOrDefault(caller), count, bytes);
                        }
                    }
                }
                pending.Clear();
                label = null;
            };
            source.Clr.GCSampledObjectAllocation += sample =>
            {
                if (sample.ThreadID != marking)
                {
                    return;
                }
                var type = typeNames.GetValueOrDefault(sample.TypeID, $"type {sample.TypeID:x}");
                var text = new StringBuilder(type);
                var shown = 0;
                var callers = new List<string>();
                for (var call = sample.CallStack(); call != null && callers.Count < CallerDepth; call = call.Caller)
                {
                    var method = call.CodeAddress.FullMethodName;
                    // The runtime's own frames at the top say less than the game's call into them. They are known by
                    // their library, not by name: the game has System.* namespaces of its own (System.Input).
                    if (string.IsNullOrEmpty(method) || (shown == 0 && IsRuntimeFrame(call.CodeAddress.ModuleFilePath, method)))
                    {
                        continue;
                    }
                    if (method.StartsWith("Tevik.Bench.", StringComparison.Ordinal))
                    {
                        break;
                    }
                    var name = Short(method);
                    if (shown < StackDepth)
                    {
                        text.Append("\n        <- ").Append(name);
                        shown++;
                    }
                    if (!callers.Contains(name))
                    {
                        callers.Add(name);
                    }
                }
                pending.Add((type, text.ToString(), callers, Math.Max(1, sample.ObjectCountForTypeSample), sample.TotalSizeForTypeSample));
            };
            source.Process();
        }
        Console.WriteLine($"  allocated on the main thread in the {frames} frames counted: {byType.Values.Sum(v => v.Bytes):N0} B in {byType.Values.Sum(v => v.Count):N0} objects; by type:");
        foreach (var (type, (count, bytes)) in byType.OrderByDescending(kv => kv.Value.Bytes).Take(rows))
        {
            Console.WriteLine($"    {bytes,12:N0} B {count,8:N0} objects  {type}");
        }
        Console.WriteLine("  where (the commonest stacks by objects):");
        foreach (var (stack, (count, bytes)) in byStack.OrderByDescending(kv => kv.Value.Count).Take(rows))
        {
            Console.WriteLine($"    {count,8:N0} objects {bytes,10:N0} B  {stack}");
        }
        Console.WriteLine("  where (the stacks by bytes):");
        foreach (var (stack, (count, bytes)) in byStack.OrderByDescending(kv => kv.Value.Bytes).Take(rows))
        {
            Console.WriteLine($"    {bytes,10:N0} B {count,8:N0} objects  {stack}");
        }
        Console.WriteLine("  the methods under which the most bytes were allocated (all that their calls allocated):");
        foreach (var (caller, (count, bytes)) in byCaller.OrderByDescending(kv => kv.Value.Bytes).Take(rows * 3))
        {
            Console.WriteLine($"    {bytes,12:N0} B {count,8:N0} objects  {caller}");
        }
        if (labelled.Count > 0)
        {
            PrintByCause(labelled, causeStacks);
        }
    }

    // The frames counted one by one, and the causes by how many of them each allocates on: a few bytes made on many
    // frames count as much as a large make on one, where the count of frames that allocate is the figure.
    private static void PrintByCause(List<(int Frame, string Label, Dictionary<string, long> Causes)> labelled, Dictionary<string, Dictionary<string, long>> causeStacks)
    {
        var unseen = labelled.Where(f => f.Causes.Count == 0).Select(f => f.Frame).ToList();
        Console.WriteLine($"  the causes by the frames counted they allocate on ({labelled.Count} frames; the first game method of each stack; the trace saw nothing on {unseen.Count}{(unseen.Count > 0 ? ": " + string.Join(' ', unseen.Take(40)) : string.Empty)}):");
        var byCause = labelled.SelectMany(f => f.Causes.Select(c => (c.Key, f.Frame, Bytes: c.Value))).GroupBy(c => c.Key)
            .OrderByDescending(g => g.Count()).ThenByDescending(g => g.Sum(c => c.Bytes));
        foreach (var cause in byCause)
        {
            var largest = labelled.Count(f => f.Causes.Count > 0 && f.Causes.MaxBy(c => c.Value).Key == cause.Key);
            Console.WriteLine($"    {cause.Count(),5} frames ({largest} its largest) {cause.Sum(c => c.Bytes),10:N0} B  {cause.Key}  frames {string.Join(' ', cause.Select(c => c.Frame).Take(24))}{(cause.Count() > 24 ? " …" : string.Empty)}");
            // Its stacks by bytes, the largest in full: what it makes, and from where.
            var stacks = causeStacks[cause.Key].OrderByDescending(kv => kv.Value).ToList();
            Console.WriteLine($"          makes {string.Join(", ", stacks.GroupBy(kv => kv.Key.Split('\n')[0]).Select(g => $"{g.Key} {g.Sum(kv => kv.Value):N0} B").Take(8))}");
            Console.WriteLine($"          {stacks[0].Key.Replace("\n", "\n          ", StringComparison.Ordinal)}");
        }
        Console.WriteLine("  the frames counted, each with its causes (bytes as the trace saw them):");
        foreach (var (frame, label, causes) in labelled)
        {
            Console.WriteLine($"    frame {frame,6} {label}: {string.Join("; ", causes.OrderByDescending(c => c.Value).Take(4).Select(c => $"{c.Value:N0} B {c.Key}"))}{(causes.Count > 4 ? $"; {causes.Count - 4} more" : string.Empty)}");
        }
    }

    // A stack's cause: the first game method of its calls (the type made, where no game method is on it).
    private static string Cause(string stack)
    {
        var lines = stack.Split('\n');
        return lines.Length > 1 ? lines[1].Trim().Replace("<- ", string.Empty, StringComparison.Ordinal) : lines[0];
    }

    private static bool IsRuntimeFrame(string? module, string method)
    {
        var file = Path.GetFileName(module);
        return string.IsNullOrEmpty(file)
            ? method.StartsWith("System.", StringComparison.Ordinal)
            : file.StartsWith("System.", StringComparison.Ordinal) || file.StartsWith("Microsoft.", StringComparison.Ordinal);
    }

    private static (long, long) Add((long Count, long Bytes) sum, long count, long bytes) => (sum.Count + count, sum.Bytes + bytes);

    // A method's type and name without its parameter list.
    private static string Short(string method)
    {
        var open = method.IndexOf('(', StringComparison.Ordinal);
        var name = open > 0 ? method[..open] : method;
        return name.Length > 150 ? name[..150] : name;
    }

    /// <summary>The marks around a frame, in the trace among the allocations in the order the thread made them.</summary>
    [EventSource(Name = SourceName)]
    private sealed class FrameMarks : EventSource
    {
        public const string SourceName = "Tevik-Bench-Frames";

        public static readonly FrameMarks Log = new();

        [Event(1)]
        public void Begin() => WriteEvent(1);

        [Event(2)]
        public void End() => WriteEvent(2);

        [Event(3)]
        public void Count(int counted) => WriteEvent(3, counted);

        [Event(4)]
        public void Label(int frame, string label) => WriteEvent(4, frame, label);
    }
}
