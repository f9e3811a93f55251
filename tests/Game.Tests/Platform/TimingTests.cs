/*
 * Checks a repeating timer that speeds up while it is called, and a stopwatch that logs times by
 * name and group. TimeFunction.Function is called once a frame with an action, a wait, the amount
 * by which each call shortens the wait, a floor for the wait, and whether to use scaled time. Its
 * acceleration builds up from call to call until Reset.
 */
using System.Common;
using System.Linq;
using Host;
using Xunit;

namespace Tevik.Game.Tests.Platform;

public class TimingTests
{
    [Fact]
    public void AWaitOfZeroFiresOnEveryCall()
    {
        using var host = new HeadlessHost();
        var timer = new TimeFunction();
        var fired = 0;
        for (var n = 0; n < 5; n++)
        {
            host.RunFrame();
            timer.Function(() => fired++, 0, 0.0035f, 0.05f, true);
        }
        Assert.Equal(5, fired);
        // The acceleration grows by a fixed amount per call, whatever the frame's length: 5 x
        // 0.0035 = 0.0175.
        Assert.Equal(5 * 0.0035f, timer.Acceleration, 5);
    }

    [Fact]
    public void AHeldKeyRepeatsFasterDownToTheFloor()
    {
        using var host = new HeadlessHost();
        var timer = new TimeFunction();
        var steps = new System.Collections.Generic.List<int>();
        // The screens' pattern: reset and step at once on the press, then the accelerating wait while held.
        host.RunFrame();
        timer.Reset();
        // A wait of 0 fires on the press itself, which puts the first step in frame 1.
        timer.Function(() => steps.Add(host.FrameCount), 0, 0.0035f, 0.05f, true);
        for (var n = 0; n < 180; n++)
        {
            host.RunFrame();
            timer.Function(() => steps.Add(host.FrameCount), 0.23f, 0.0035f, 0.05f, true);
        }
        Assert.Equal(1, steps[0]);
        var gaps = steps.Zip(steps.Skip(1), (a, b) => b - a).ToList();
        // A frame earlier, 11/60 = 0.183 s is still short of 0.23 - 11 x 0.0035 = 0.1915 s.
        Assert.Equal(12, gaps[0]); // the wait shrinks while it runs: 12/60 s >= 0.23 s - 12 x 0.0035 s
        Assert.True(gaps.Zip(gaps.Skip(1), (a, b) => b <= a).All(x => x), string.Join(",", gaps));
        Assert.Equal(3, gaps[^1]); // the floor of 0.05 s: every third frame at 60 a second
        // The press and 180 held frames make 181 calls. The sum passes 0.23 and keeps growing, so
        // it is the floor that keeps the wait above zero.
        Assert.Equal(181 * 0.0035f, timer.Acceleration, 3);

        timer.Reset();
        Assert.Equal(0f, timer.Acceleration);
    }

    [Fact]
    public void UnscaledTimeKeepsRepeatingWhileTheGameIsStopped()
    {
        using var host = new HeadlessHost();
        host.Runtime.Time.timeScale = 0;
        var scaled = new TimeFunction();
        var unscaled = new TimeFunction();
        int scaledFired = 0, unscaledFired = 0;
        for (var n = 0; n < 60; n++)
        {
            host.RunFrame();
            scaled.Function(() => scaledFired++, 0.23f, 0, 0, true);
            unscaled.Function(() => unscaledFired++, 0.23f, 0, 0, false);
        }
        Assert.Equal(0, scaledFired);
        // At 60 frames a second, 0.23 s takes 14 frames, so it fires at frames 14, 28, 42 and 56.
        Assert.Equal(4, unscaledFired);
    }

    [Fact]
    public void TheStopwatchLogsGroupsAndWarnsOfMissingOnes()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        var watch = Stopwatch.Instance;
        watch.Start("load", "boot");
        watch.Stop("load", "boot");
        Assert.True(watch.GetElapsedTime("load", "boot") >= 0);
        // A missing entry answers -1 without a log line; the first line captured comes from
        // OutputLog.
        Assert.Equal(-1, watch.GetElapsedTime("load", "none"));
        watch.OutputLog("load", "boot");
        watch.OutputGroupLog("boot");
        // Calls on an unknown group warn and do not throw. The letters s, r and l in the messages
        // below tell Stop, Reset and the log calls apart.
        watch.Stop("x", "none");
        watch.Reset("x", "none");
        watch.OutputLog("x", "none");
        watch.OutputGroupLog("none");
        watch.Clear("boot");
        Assert.Equal(-1, watch.GetElapsedTime("load", "boot"));

        var lines = log.Lines.ToList();
        Assert.Matches(@"^Stopwatch : <<boot:load>> : \d+ ms$", lines[0].Message);
        Assert.Matches(@"^Stopwatch : output >> boot\n ---- \[load\] - \d+ ms\n$", lines[1].Message);
        Assert.Equal(
            new[]
            {
                "Stopwatch : instance not found. s[none , x]",
                "Stopwatch : instance not found. r[none , x]",
                "Stopwatch : instance not found. l[none , x]",
                "Stopwatch : instance not found. l[none]",
            },
            lines.Skip(2).Select(l => l.Message));
        Assert.All(lines.Skip(2), l => Assert.Equal(LogLevel.Warning, l.Level));
    }
}
