using System;
using System.Diagnostics;

namespace Tevik.Bench;

/// <summary>
/// Times a subject against its floor in one loop: each round runs a block of the subject and then a block of the
/// floor, so a noisy machine slows both alike. Reports min and median milliseconds a call of each and their ratio.
/// </summary>
internal static class Interleaved
{
    public readonly record struct Result(double SubjectMin, double SubjectMedian, double FloorMin, double FloorMedian)
    {
        public double Ratio => SubjectMedian / FloorMedian;

        public double MinRatio => SubjectMin / FloorMin;
    }

    public static Result Run(Action subject, Action floor, int rounds = 30, int perRound = 20) => RunWithCpu(subject, floor, rounds, perRound).Wall;

    /// <summary>
    /// As <see cref="Run"/>, timing each block by the wall clock and by the process's CPU time (all its threads): on a
    /// loaded machine the CPU time says what each side did, the wall time also how long it was kept waiting.
    /// </summary>
    public static (Result Wall, Result? Cpu) RunWithCpu(Action subject, Action floor, int rounds = 30, int perRound = 20)
    {
        var (wall, cpu, _) = RunWithClocks(subject, floor, rounds, perRound);
        return (wall, cpu);
    }

    /// <summary>
    /// As <see cref="RunWithCpu"/>, also by the calling thread's CPU time: what the thread that issues the draw calls
    /// spent, apart from what a driver's own threads did for it.
    /// </summary>
    public static (Result Wall, Result? Cpu, Result? Thread) RunWithClocks(Action subject, Action floor, int rounds = 30, int perRound = 20)
    {
        for (var i = 0; i < perRound; i++)
        {
            subject();
            floor();
        }
        var s = new double[rounds];
        var f = new double[rounds];
        var sc = new double[rounds];
        var fc = new double[rounds];
        var st = new double[rounds];
        var ft = new double[rounds];
        var cpu = ThreadClock.ProcessMilliseconds() != null;
        for (var r = 0; r < rounds; r++)
        {
            (s[r], sc[r], st[r]) = TwoClockBlock(subject, perRound);
            (f[r], fc[r], ft[r]) = TwoClockBlock(floor, perRound);
        }
        return (Summary(s, f), cpu ? Summary(sc, fc) : null, cpu ? Summary(st, ft) : null);
    }

    public static void Print(string name, Result r, string subjectName = "subject", string floorName = "floor")
    {
        Console.WriteLine(name);
        Console.WriteLine($"  {subjectName,-28}: min {r.SubjectMin:F3} ms  median {r.SubjectMedian:F3} ms");
        Console.WriteLine($"  {floorName,-28}: min {r.FloorMin:F3} ms  median {r.FloorMedian:F3} ms");
        Console.WriteLine($"  {"ratio",-28}: median {r.Ratio:F2}  min {r.MinRatio:F2}");
    }

    private static Result Summary(double[] s, double[] f)
    {
        Array.Sort(s);
        Array.Sort(f);
        return new Result(s[0], s[s.Length / 2], f[0], f[f.Length / 2]);
    }

    private static (double Wall, double Cpu, double Thread) TwoClockBlock(Action action, int count)
    {
        var cpu = ThreadClock.ProcessMilliseconds() ?? 0;
        var thread = ThreadClock.Milliseconds() ?? 0;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            action();
        }
        var wall = watch.Elapsed.TotalMilliseconds / count;
        return (wall, ((ThreadClock.ProcessMilliseconds() ?? 0) - cpu) / count, ((ThreadClock.Milliseconds() ?? 0) - thread) / count);
    }
}
