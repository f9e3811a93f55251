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

    private readonly ConcurrentDictionary<long, (int Depth, int Reason, int Kind)> started = new();

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Informational, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is not ("GCStart_V1" or "GCStart_V2") || e.PayloadNames is null)
        {
            return;
        }
        int Field(string name) => Convert.ToInt32(e.Payload![e.PayloadNames.IndexOf(name)], System.Globalization.CultureInfo.InvariantCulture);
        started[Field("Count")] = (Field("Depth"), Field("Reason"), Field("Type"));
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
                said.Add($"#{index} gen{gc.Depth} {kind}, {reason}");
            }
        }
        return string.Join("; ", said);
    }
}
