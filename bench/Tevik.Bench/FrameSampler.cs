using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing.Etlx;

namespace Tevik.Bench;

/// <summary>
/// Samples the process's stacks (the runtime's own sampler, about one a millisecond) while it runs, and tells for
/// given spans of time on one thread which of the game's methods the samples stood in: what a frame spent its time
/// on, by method, counted once a sample however deep the method recurs (inclusive) and where the sample was taken
/// (exclusive, the game's innermost method), and the commonest innermost stacks (a leaf with its callers), which tell
/// whose wait or whose lock a sample stood in.
/// </summary>
internal sealed class FrameSampler : IDisposable
{
    private readonly string file = Path.Combine(Path.GetTempPath(), $"tevik-frames-{Environment.ProcessId}.nettrace");
    private readonly EventPipeSession session;
    private readonly Task copy;

    public FrameSampler()
    {
        var providers = new[]
        {
            new EventPipeProvider("Microsoft-DotNETCore-SampleProfiler", System.Diagnostics.Tracing.EventLevel.Informational),
            // The compilation events name the methods the samples stand in.
            new EventPipeProvider("Microsoft-Windows-DotNETRuntime", System.Diagnostics.Tracing.EventLevel.Informational, 0x10 | 0x8),
        };
        session = new DiagnosticsClient(Environment.ProcessId).StartEventPipeSession(providers, requestRundown: true, circularBufferMB: 512);
        copy = Task.Run(() =>
        {
            using var output = File.Create(file);
            session.EventStream.CopyTo(output);
        });
    }

    /// <summary>Stops sampling and prints, for each span of <paramref name="thread"/>, its methods by samples.</summary>
    public void Print(long thread, IReadOnlyList<(int Frame, DateTime From, DateTime To)> spans, int rows = 25)
    {
        session.Stop();
        copy.Wait();
        var inclusive = spans.Select(_ => new Dictionary<string, int>()).ToArray();
        var exclusive = spans.Select(_ => new Dictionary<string, int>()).ToArray();
        var stacks = spans.Select(_ => new Dictionary<string, int>()).ToArray();
        var totals = new int[spans.Count];
        using (var log = new TraceLog(TraceLog.CreateFromEventPipeDataFile(file)))
        {
            var source = log.Events.GetSource();
            source.AllEvents += e =>
            {
                if (e.ThreadID != thread || e.ProviderName != "Microsoft-DotNETCore-SampleProfiler")
                {
                    return;
                }
                var at = e.TimeStamp.ToUniversalTime();
                var span = -1;
                for (var i = 0; i < spans.Count; i++)
                {
                    if (at >= spans[i].From && at <= spans[i].To)
                    {
                        span = i;
                        break;
                    }
                }
                if (span < 0)
                {
                    return;
                }
                totals[span]++;
                var seen = new HashSet<string>();
                string? innermost = null;
                var chain = new List<string>();
                for (var call = e.CallStack(); call != null; call = call.Caller)
                {
                    var method = call.CodeAddress.FullMethodName;
                    if (string.IsNullOrEmpty(method))
                    {
                        continue;
                    }
                    var name = Short(method);
                    if (name.StartsWith("Tevik.Bench.", StringComparison.Ordinal))
                    {
                        break;
                    }
                    innermost ??= name;
                    if (chain.Count < StackDepth && (chain.Count == 0 || chain[^1] != name))
                    {
                        chain.Add(name);
                    }
                    if (seen.Add(name))
                    {
                        inclusive[span][name] = inclusive[span].GetValueOrDefault(name) + 1;
                    }
                }
                if (innermost != null)
                {
                    exclusive[span][innermost] = exclusive[span].GetValueOrDefault(innermost) + 1;
                    var key = string.Join("\n           <- ", chain);
                    stacks[span][key] = stacks[span].GetValueOrDefault(key) + 1;
                }
            };
            source.Process();
        }
        File.Delete(file);
        File.Delete(file + ".etlx"); // the converted log: the trace's name with ".etlx" added
        for (var i = 0; i < spans.Count; i++)
        {
            Console.WriteLine($"  frame {spans[i].Frame}: {totals[i]} samples on the main thread; by inclusive samples:");
            foreach (var (name, count) in inclusive[i].OrderByDescending(kv => kv.Value).Take(rows))
            {
                Console.WriteLine($"    {count,5} incl {exclusive[i].GetValueOrDefault(name),5} excl  {name}");
            }
            Console.WriteLine("   where the samples were taken:");
            foreach (var (name, count) in exclusive[i].OrderByDescending(kv => kv.Value).Take(rows / 2))
            {
                Console.WriteLine($"    {count,5}  {name}");
            }
            Console.WriteLine($"   the commonest innermost stacks ({StackDepth} calls):");
            foreach (var (stack, count) in stacks[i].Where(kv => kv.Value > 1).OrderByDescending(kv => kv.Value).Take(6))
            {
                Console.WriteLine($"    {count,5}  {stack}");
            }
        }
    }

    private const int StackDepth = 7;

    // A method's type and name without its parameter list.
    private static string Short(string method)
    {
        var open = method.IndexOf('(', StringComparison.Ordinal);
        var name = open > 0 ? method[..open] : method;
        return name.Length > 150 ? name[..150] : name;
    }

    public void Dispose() => session.Dispose();
}
