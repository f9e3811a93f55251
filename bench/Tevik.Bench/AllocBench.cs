using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using System.Threading.Tasks;
using Host;
using Host.Input;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing.Etlx;
using Vesk.Map;

namespace Tevik.Bench;

/// <summary>
/// The bytes the main thread allocates a frame in steady play, headless: "field" stands in Harlow, "walk" walks
/// there left and right, "menu" has the camp menu open, "battle" is the Reach's battle at its commands; "pad"
/// boots as on a desktop. Prints the median, the mean, the most and the share of frames that allocate nothing.
/// With "stacks" the runtime's allocation samples of the measured frames are traced and the commonest types
/// with the calls that made them are printed (a sample about every 100 KB, so give enough frames).
/// </summary>
internal static class AllocBench
{
    public static int Run(string[] args)
    {
        var what = args.Length > 0 ? args[0] : "field";
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 1200;
        var pad = Array.IndexOf(args, "pad") >= 0;
        using var host = Field.NewGame(pad);
        if (host == null)
        {
            Console.WriteLine("alloc: the game did not reach the field");
            return 1;
        }
        switch (what)
        {
            case "battle" when !PassDump.BattleInPlay(host):
                return 1;
            case "menu":
                SceneObject.FindObjectOfType<FieldMap>()!.RequestShowMenu();
                break;
            case "walk":
                var script = new ScriptedInput();
                for (var at = 0; at < frames + 600; at += 120)
                {
                    script.Press(KeyCode.LeftArrow, at, 60);
                    script.Press(KeyCode.RightArrow, at + 60, 60);
                }
                InputSystem.For(host.Runtime).AddSource(script);
                break;
        }
        // Past the opening of what was asked and the first use of every path.
        host.RunFrames(300);
        if (Array.IndexOf(args, "stacks") >= 0)
        {
            Stacks(() => host.RunFrames(frames));
            return 0;
        }
        var bytes = new long[frames];
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(1);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var zero = bytes.Count(b => b == 0);
        var mean = bytes.Average();
        Array.Sort(bytes);
        Console.WriteLine($"alloc {what} ({(pad ? "pad" : "touch")} variant), {frames} frames: median {bytes[frames / 2]} B a frame, mean {mean:F0} B, most {bytes[^1]} B, {100.0 * zero / frames:F0}% of frames allocate nothing");
        return 0;
    }

    // The runtime's allocation samples over the run, read back with their stacks; the main thread's and the others'.
    private static void Stacks(Action run)
    {
        var file = Path.Combine(Path.GetTempPath(), $"tevik-alloc-{Environment.ProcessId}.nettrace");
        var providers = new[] { new EventPipeProvider("Microsoft-Windows-DotNETRuntime", System.Diagnostics.Tracing.EventLevel.Verbose, 0x1) };
        using (var session = new DiagnosticsClient(Environment.ProcessId).StartEventPipeSession(providers, requestRundown: true, circularBufferMB: 256))
        {
            var copy = Task.Run(() =>
            {
                using var output = File.Create(file);
                session.EventStream.CopyTo(output);
            });
            run();
            session.Stop();
            copy.Wait();
        }
        var counts = new Dictionary<string, int>();
        using (var log = new TraceLog(TraceLog.CreateFromEventPipeDataFile(file)))
        {
            var source = log.Events.GetSource();
            source.Clr.GCAllocationTick += sample =>
            {
                var text = new StringBuilder(sample.TypeName).Append('\n');
                var shown = 0;
                for (var call = sample.CallStack(); call != null && shown < 6; call = call.Caller)
                {
                    var method = call.CodeAddress.FullMethodName;
                    // The runtime's own frames at the top say less than the game's call into them.
                    if (string.IsNullOrEmpty(method) || (shown == 0 && method.StartsWith("System.", StringComparison.Ordinal)))
                    {
                        continue;
                    }
                    text.Append("    ").Append(method.Length > 140 ? method[..140] : method).Append('\n');
                    shown++;
                }
                var key = text.ToString();
                counts[key] = counts.GetValueOrDefault(key) + 1;
            };
            source.Process();
        }
        File.Delete(file);
        File.Delete(file + ".etlx");
        foreach (var (stack, count) in counts.OrderByDescending(kv => kv.Value).Take(15))
        {
            Console.WriteLine($"{count,5} samples: {stack}");
        }
    }
}
