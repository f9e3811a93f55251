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

    public static Result Run(Action subject, Action floor, int rounds = 30, int perRound = 20)
    {
        // Warm both, so the first round does not pay for loading and compiling.
        for (var i = 0; i < perRound; i++)
        {
            subject();
            floor();
        }
        var s = new double[rounds];
        var f = new double[rounds];
        for (var r = 0; r < rounds; r++)
        {
            s[r] = Block(subject, perRound);
            f[r] = Block(floor, perRound);
        }
        Array.Sort(s);
        Array.Sort(f);
        return new Result(s[0], s[rounds / 2], f[0], f[rounds / 2]);
    }

    public static void Print(string name, Result r, string subjectName = "subject", string floorName = "floor")
    {
        Console.WriteLine(name);
        Console.WriteLine($"  {subjectName,-28}: min {r.SubjectMin:F3} ms  median {r.SubjectMedian:F3} ms");
        Console.WriteLine($"  {floorName,-28}: min {r.FloorMin:F3} ms  median {r.FloorMedian:F3} ms");
        Console.WriteLine($"  {"ratio",-28}: median {r.Ratio:F2}  min {r.MinRatio:F2}");
    }

    private static double Block(Action action, int count)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            action();
        }
        return watch.Elapsed.TotalMilliseconds / count;
    }
}
