using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics.Tracing;
using System.Linq;
using System.Runtime.InteropServices;

namespace Tevik.Bench;

/// <summary>
/// Hears the runtime's own compilation events in the process and tells which methods the calling thread compiled
/// inside given spans of time, with how long each took: what a frame compiled although the image was meant to carry it.
/// </summary>
internal sealed partial class JitNames : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;

    private readonly ConcurrentQueue<(long Thread, DateTime At, bool Start, long Method, string Name)> _events = new();

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();

    /// <summary>The system's id of the calling thread, as the events name it (0 off Linux).</summary>
    public static long CurrentThread() => OperatingSystem.IsLinux() ? GetThreadId() : 0;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, JitKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is not ("MethodJittingStarted_V1" or "MethodLoadVerbose_V1" or "MethodLoadVerbose_V2") || e.PayloadNames is null)
        {
            return;
        }
        var start = e.EventName.StartsWith("MethodJittingStarted", StringComparison.Ordinal);
        var id = Convert.ToInt64(e.Payload![e.PayloadNames.IndexOf("MethodID")], System.Globalization.CultureInfo.InvariantCulture);
        var name = start
            ? $"{e.Payload[e.PayloadNames.IndexOf("MethodNamespace")]}::{e.Payload[e.PayloadNames.IndexOf("MethodName")]}"
            : string.Empty;
        _events.Enqueue((e.OSThreadId, e.TimeStamp, start, id, name));
    }

    /// <summary>The methods <paramref name="thread"/> compiled between the times of each span, longest first.</summary>
    public IReadOnlyList<(string Name, double Ms)> CompiledIn(long thread, DateTime from, DateTime to)
    {
        var open = new Dictionary<long, (DateTime At, string Name)>();
        var done = new List<(string, double)>();
        foreach (var e in _events.Where(e => e.Thread == thread).OrderBy(e => e.At))
        {
            if (e.Start)
            {
                open[e.Method] = (e.At, e.Name);
            }
            else if (open.Remove(e.Method, out var begun) && begun.At >= from && begun.At <= to)
            {
                done.Add((begun.Name, (e.At - begun.At).TotalMilliseconds));
            }
        }
        return done.OrderByDescending(d => d.Item2).ToList();
    }
}
