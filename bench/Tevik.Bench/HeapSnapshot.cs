using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing;

namespace Tevik.Bench;

/// <summary>
/// A walk of the process's own managed heap through the runtime's heap snapshot events (the collector walks every
/// live object in a collection of its own and reports each with its size, type and references). Prints the types
/// that hold the most bytes, with the types of the objects that point at them, so the largest holders of memory
/// can be found without a dump tool.
/// </summary>
internal static class HeapSnapshot
{
    // The runtime's keywords for a heap walk: collections, the walk itself, its objects' references, type names.
    private const long Keywords = 0x1 | 0x80000 | 0x100000 | 0x800000 | 0x1000000;

    public static void Print(int top, string? chainsOf = null)
    {
        var file = Path.Combine(Path.GetTempPath(), $"tevik-heap-{Environment.ProcessId}.nettrace");
        var providers = new[] { new EventPipeProvider("Microsoft-Windows-DotNETRuntime", System.Diagnostics.Tracing.EventLevel.Verbose, Keywords) };
        using (var session = new DiagnosticsClient(Environment.ProcessId).StartEventPipeSession(providers, requestRundown: false, circularBufferMB: 512))
        {
            var copy = Task.Run(() =>
            {
                using var output = File.Create(file);
                session.EventStream.CopyTo(output);
            });
            // The walk runs in a collection the runtime starts for the session; it is over well within this.
            Thread.Sleep(TimeSpan.FromSeconds(8));
            session.Stop();
            copy.Wait();
        }
        var typeNames = new Dictionary<ulong, string>();
        var nodes = new List<(ulong Address, ulong Size, ulong Type, int Edges)>();
        var edges = new List<ulong>();
        var rooted = new Dictionary<ulong, string>();
        using (var source = new EventPipeEventSource(file))
        {
            source.Clr.TypeBulkType += data =>
            {
                for (var i = 0; i < data.Count; i++)
                {
                    var value = data.Values(i);
                    typeNames[value.TypeID] = value.TypeName;
                }
            };
            source.Clr.GCBulkNode += data =>
            {
                for (var i = 0; i < data.Count; i++)
                {
                    var value = data.Values(i);
                    nodes.Add((value.Address, value.Size, value.TypeID, (int)value.EdgeCount));
                }
            };
            source.Clr.GCBulkEdge += data =>
            {
                for (var i = 0; i < data.Count; i++)
                {
                    edges.Add(data.Values(i).Target);
                }
            };
            source.Clr.GCBulkRootEdge += data =>
            {
                for (var i = 0; i < data.Count; i++)
                {
                    var value = data.Values(i);
                    rooted.TryAdd(value.RootedNodeAddress, value.GCRootKind.ToString());
                }
            };
            source.Clr.GCBulkRootStaticVar += data =>
            {
                for (var i = 0; i < data.Count; i++)
                {
                    var value = data.Values(i);
                    rooted.TryAdd(value.ObjectID, "static " + value.FieldName);
                }
            };
            source.Process();
        }
        File.Delete(file);
        Report(top, typeNames, nodes, edges);
        if (chainsOf != null)
        {
            Chains(chainsOf, typeNames, nodes, edges, rooted);
        }
    }

    // For a few objects of the types whose name holds the text, the shortest chain of what points at each, up to an
    // object nothing on the heap points at (held from a root: a static, a handle, a stack): what keeps them alive.
    private static void Chains(string typeText, Dictionary<ulong, string> typeNames, List<(ulong Address, ulong Size, ulong Type, int Edges)> nodes, List<ulong> edges, Dictionary<ulong, string> rooted)
    {
        string Name(ulong type) => typeNames.TryGetValue(type, out var n) ? n : $"type {type:x}";
        var byAddress = new Dictionary<ulong, int>(nodes.Count);
        for (var i = 0; i < nodes.Count; i++)
        {
            byAddress.TryAdd(nodes[i].Address, i);
        }
        var referrers = new List<int>?[nodes.Count];
        var at = 0;
        for (var i = 0; i < nodes.Count; i++)
        {
            for (var e = 0; e < nodes[i].Edges && at < edges.Count; e++, at++)
            {
                if (byAddress.TryGetValue(edges[at], out var target) && target != i)
                {
                    (referrers[target] ??= []).Add(i);
                }
            }
        }
        var shown = new HashSet<string>();
        foreach (var i in Enumerable.Range(0, nodes.Count).Where(i => Name(nodes[i].Type).Contains(typeText, StringComparison.Ordinal)))
        {
            var from = new Dictionary<int, int> { [i] = -1 };
            var queue = new Queue<int>();
            queue.Enqueue(i);
            var top = i;
            while (queue.Count > 0)
            {
                var n = queue.Dequeue();
                top = n;
                if (rooted.ContainsKey(nodes[n].Address) || referrers[n] is not { } up)
                {
                    break;
                }
                foreach (var r in up)
                {
                    if (from.TryAdd(r, n))
                    {
                        queue.Enqueue(r);
                    }
                }
            }
            var chain = new List<string>();
            for (var n = top; n >= 0; n = from[n])
            {
                chain.Add(Name(nodes[n].Type));
            }
            chain.Reverse();
            var line = string.Join(" <- ", chain) + (rooted.TryGetValue(nodes[top].Address, out var root) ? $" (root: {root})" : " (no root found)");
            if (shown.Add(line) && shown.Count <= 12)
            {
                Console.WriteLine($"    {line}");
            }
        }
    }

    private static void Report(int top, Dictionary<ulong, string> typeNames, List<(ulong Address, ulong Size, ulong Type, int Edges)> nodes, List<ulong> edges)
    {
        string Name(ulong type) => typeNames.TryGetValue(type, out var n) ? n : $"type {type:x}";
        var byAddress = new Dictionary<ulong, int>(nodes.Count);
        for (var i = 0; i < nodes.Count; i++)
        {
            byAddress.TryAdd(nodes[i].Address, i);
        }
        // Who points at each type's objects, by the pointer's type, in the pointed-at objects' bytes.
        var holders = new Dictionary<ulong, Dictionary<ulong, ulong>>();
        var at = 0;
        foreach (var node in nodes)
        {
            for (var e = 0; e < node.Edges && at < edges.Count; e++, at++)
            {
                if (byAddress.TryGetValue(edges[at], out var target))
                {
                    var into = holders.TryGetValue(nodes[target].Type, out var h) ? h : holders[nodes[target].Type] = new Dictionary<ulong, ulong>();
                    into[node.Type] = into.GetValueOrDefault(node.Type) + nodes[target].Size;
                }
            }
        }
        var total = nodes.Aggregate(0UL, (sum, n) => sum + n.Size);
        Console.WriteLine($"  heap walk: {nodes.Count:N0} objects, {total / (1024.0 * 1024):F1} MiB; the types that hold the most:");
        foreach (var type in nodes.GroupBy(n => n.Type).Select(g => (Type: g.Key, Count: g.Count(), Bytes: g.Aggregate(0UL, (s, n) => s + n.Size))).OrderByDescending(t => t.Bytes).Take(top))
        {
            var from = holders.TryGetValue(type.Type, out var h)
                ? string.Join(", ", h.OrderByDescending(kv => kv.Value).Take(4).Select(kv => $"{Name(kv.Key)} {kv.Value / 1024.0:N0} KiB"))
                : "roots only";
            Console.WriteLine($"    {type.Bytes / (1024.0 * 1024),7:F2} MiB {type.Count,9:N0}  {Name(type.Type)}");
            Console.WriteLine($"                         held by: {from}");
        }
    }
}
