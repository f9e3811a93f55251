using System;
using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Tevik.Bench;

/// <summary>
/// Hears the runtime's collection events in the process and tells, by a collection's index, what it collected and
/// why (an allocation's budget, a large object's, an ask) and how it began (blocking, in the background, in the
/// foreground of a background one): what set off a frame's collection. A collection begun in the background may
/// still end as a blocking one that compacts (the frame's "full blocking").
/// </summary>
internal sealed class CollectionReasons : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private static readonly string[] Reasons =
    {
        "small allocations' budget", "asked", "low memory", "empty", "large allocations' budget", "no room for small objects",
        "no room for large objects", "asked, not forced", "internal", "asked for low memory", "asked to compact",
        "the host's low memory", "provisional mode", "the host's low memory, blocking",
    };

    private static readonly string[] Kinds = { "blocking", "background", "in the foreground of a background one" };

    // The collector's conditions that chose a collection's generation or made it blocking, by their bit.
    private static readonly string[] Conditions =
    {
        "asked for the whole heap", "to grow the heap", "high memory load", "very high memory load", "little young room", "cards unproductive",
        "young fragmented", "old fragmented", "old fragmented (load)", "old fragmented (memory)", "old fragmented (very high load)", "after gen1",
        "before running out", "old too small", "asked, not forced", "before a background one", "almost out of budget", "unproductive, joined",
        "limit before running out", "large objects fragmented", "large objects to reduce",
    };

    private static readonly string[] PauseModes = { "batch", "interactive", "low latency", "sustained low latency", "no collection" };

    private readonly ConcurrentDictionary<long, (int Depth, int Reason, int Kind)> started = new();

    // What the collector said of a collection when it ended: its memory load, whether it compacted, its pause mode, its conditions.
    private readonly ConcurrentDictionary<long, (int Load, bool Compacted, int PauseMode, int Conditions)> histories = new();

    private readonly long[] lastStartedAt = new long[3];

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Informational, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.PayloadNames is null)
        {
            return;
        }
        long Field(string name) => e.PayloadNames.IndexOf(name) is >= 0 and var at ? Convert.ToInt64(e.Payload![at], System.Globalization.CultureInfo.InvariantCulture) : 0;
        if (e.EventName is "GCStart_V1" or "GCStart_V2")
        {
            var depth = (int)Field("Depth");
            started[Field("Count")] = (depth, (int)Field("Reason"), (int)Field("Type"));
            lastStartedAt[Math.Clamp(depth, 0, 2)] = Field("Count");
        }
        else if (e.EventName is { } name && name.StartsWith("GCGlobalHeapHistory", StringComparison.Ordinal))
        {
            // Said at the end of the collection of that generation begun last; the mechanisms' second bit is compaction.
            var depth = Math.Clamp((int)Field("CondemnedGeneration"), 0, 2);
            histories[lastStartedAt[depth]] = ((int)Field("MemoryPressure"), (Field("GlobalMechanisms") & 2) != 0, (int)Field("PauseMode"), (int)Field("CondemnReasons1"));
        }
    }

    /// <summary>The collections after index <paramref name="after"/> up to <paramref name="upTo"/>, worded; empty for none heard.</summary>
    public string Between(long after, long upTo)
    {
        var said = new System.Collections.Generic.List<string>();
        for (var index = after + 1; index <= upTo; index++)
        {
            if (started.TryGetValue(index, out var gc))
            {
                var reason = gc.Reason >= 0 && gc.Reason < Reasons.Length ? Reasons[gc.Reason] : "reason " + gc.Reason;
                var kind = gc.Kind >= 0 && gc.Kind < Kinds.Length ? Kinds[gc.Kind] : "kind " + gc.Kind;
                var how = string.Empty;
                if (gc.Depth == 2 && histories.TryGetValue(index, out var history))
                {
                    var conditions = new System.Collections.Generic.List<string>();
                    for (var bit = 0; bit < Conditions.Length; bit++)
                    {
                        if ((history.Conditions & (1 << bit)) != 0)
                        {
                            conditions.Add(Conditions[bit]);
                        }
                    }
                    var mode = history.PauseMode >= 0 && history.PauseMode < PauseModes.Length ? PauseModes[history.PauseMode] : "mode " + history.PauseMode;
                    how = $" [memory load {history.Load} %, {(history.Compacted ? "compacted" : "swept")}, {mode}{(conditions.Count > 0 ? ", " + string.Join(", ", conditions) : string.Empty)}]";
                }
                said.Add($"#{index} gen{gc.Depth} {kind}, {reason}{how}");
            }
        }
        return string.Join("; ", said);
    }
}
