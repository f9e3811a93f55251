using System;

namespace Host.Tests;

/// <summary>What a stretch of code makes on the test's thread.</summary>
internal static class MadeBytes
{
    /// <summary>
    /// The least that <paramref name="runs"/> fresh runs of <paramref name="run"/> count (each answers the bytes of its
    /// measured stretch). On a busy machine a run of the whole project now and then counts a few KB more in one
    /// such stretch, even one that runs no frame (two listeners added and called, a group's first layout): about
    /// once in thirty runs, in one test each time, never twice in a row, never in a test run alone. What the code
    /// itself makes is counted by every run.
    /// </summary>
    public static long Least(Func<long> run, int runs = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < runs && least > 0; i++)
        {
            least = Math.Min(least, run());
        }
        return least;
    }
}
