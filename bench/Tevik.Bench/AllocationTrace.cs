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

    /// <summary>In the traced child: what the frame that ended allocated is counted, or not.</summary>
    public static void Count(bool counted) => FrameMarks.Log.Count(counted ? 1 : 0);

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
        // The allocations of the frame begun on the marking thread, kept until it is counted or not.
        var pending = new List<(string Type, string Stack, List<string> Callers, long Count, long Bytes)>();
        var marking = -1;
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
                    pending.Clear();
                    return;
                }
                if (e.EventName == "End")
                {
                    marking = -1;
                    return;
                }
                if (Convert.ToInt32(e.PayloadByName("counted"), CultureInfo.InvariantCulture) != 0)
                {
                    frames++;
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
    }
}
