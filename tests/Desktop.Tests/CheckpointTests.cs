/*
 * Tests that a run can be checked and repeated: marks reached in order, a seed that fixes the
 * random draws, boots that take equal frames, and key recordings that parse back. Most tests build
 * a headless GameSession on a ManualClock, then either call the static Checkpoints and HostRandom
 * directly or step RunFrame until the session finishes. Those statics carry no session argument,
 * so each session is disposed before the next one starts. The list and key recording tests need no
 * session and work on text alone.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Battle;
using Vesk.Management;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>The run's checkpoints, the --expect check, the fixed seed and the key recording.</summary>
public sealed class CheckpointTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so the GUID gives each test or theory row its own
    /// folder, while sessions within one test share it.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-checkpoints-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("a|b|c", "a|x|b|y|c", null)]
    [InlineData("a|c", "a|b", "checkpoint 2 of 2, 'c', was not reached after 'a' (frame 1)")]
    [InlineData("a|b", "b|a", "checkpoint 2 of 2, 'b', came out of order: at frame 1, before 'a' (frame 2)")]
    [InlineData("map 1 -1", "", "checkpoint 1 of 1, 'map 1 -1', was not reached")]
    // A mark is met only by the same mark: another battle's group or another map stands in for nothing.
    [InlineData("battle start 10|battle start 25|map 3 2", "battle start 10|battle start 10|map 3 1", "checkpoint 2 of 3, 'battle start 25', was not reached after 'battle start 10' (frame 1)")]
    public void The_verdict_names_the_first_checkpoint_missing_or_out_of_order(string expected, string reached, string? verdict)
    {
        using var session = new GameSession(new DesktopOptions { Headless = true, DataDirectory = data }, new ManualClock(), _ => { });
        var frame = 0;
        // The watch reads the frame through the lambda at the time it needs it, so it sees each
        // later increment of the local counter.
        using var watch = new CheckpointWatch(expected.Split('|'), () => frame);
        foreach (var mark in reached.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            // Counting before the mark makes the first one frame 1: for "b|a", b lands on frame 1
            // and a on frame 2, as the expected verdict says.
            frame++;
            Checkpoints.Reach(mark);
        }
        Assert.Equal(verdict, watch.Verdict());
    }

    [Fact]
    public void A_list_file_takes_the_log_lines_as_they_stand_and_skips_comments()
    {
        // Covers a whole-line comment, the "Checkpoint" prefix, a blank line, runs of spaces
        // folded to one, and a trailing comment cut off.
        var list = CheckpointWatch.ReadList("# the boot\nCheckpoint state Splash None\n\n  battle   result Win  # won\n");
        Assert.Equal(new[] { "state Splash None", "battle result Win" }, list);
    }

    [Fact]
    public void The_boot_reaches_its_state_checkpoints_in_order_and_a_list_out_of_order_fails()
    {
        var list = Path.Combine(Path.GetTempPath(), "tevik-expect-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(list, "state Boot None\nstate Splash None\nstate Title Title_Main\n");
        try
        {
            using var session = new GameSession(new DesktopOptions { Headless = true, DataDirectory = data, ExpectFile = list, UntilTitle = true }, new ManualClock());
            // Watches the same boot with the two marks reversed, so one run gives both a passing
            // and a failing verdict.
            using var swapped = new CheckpointWatch(new[] { "state Title Title_Main", "state Splash None" }, () => session.FrameCount);
            for (var frames = 0; !session.Finished; frames++)
            {
                session.RunFrame();
                Assert.True(frames < 200_000, "the title never showed");
            }
            Assert.Null(session.CheckpointFailure);
            // This mark is not in the list file, so the session must also record marks nobody
            // asked for.
            Assert.Contains(session.Checkpoints.ReachedMarks, r => r.Mark == "state Title None");
            Assert.StartsWith("checkpoint 2 of 2, 'state Splash None', came out of order", swapped.Verdict());
        }
        finally
        {
            File.Delete(list);
        }
    }

    [Fact]
    public void A_fixed_seed_repeats_the_shared_draws_and_the_clock_seeds_of_battles_and_encounters()
    {
        List<int> Draws(int? seed)
        {
            using var session = new GameSession(new DesktopOptions { Headless = true, DataDirectory = data, Seed = seed }, new ManualClock(), _ => { });
            Assert.Equal(seed != null, HostRandom.RunFixed);
            // The elements are evaluated left to right, so the order of the draws is part of what
            // must repeat. Index 2 is SeedOr(5), which the seedless check reads.
            return new List<int> { HostRandom.Range(0, 1_000_000), BattleRandom.NewSeed(), HostRandom.SeedOr(5), HostRandom.Range(0, 1_000_000) };
        }
        var first = Draws(7);
        Assert.Equal(first, Draws(7));
        Assert.NotEqual(first, Draws(8));
        // Without a seed the clock's seeds pass through.
        Assert.Equal(5, Draws(null)[2]);
    }

    [Fact]
    public void Headless_frames_wait_for_the_loads_so_two_boots_reach_the_title_on_the_same_frame()
    {
        int Boot()
        {
            using var session = new GameSession(new DesktopOptions { Headless = true, DataDirectory = data, UntilTitle = true }, new ManualClock());
            Assert.True(session.Lockstep);
            while (!session.Finished)
            {
                session.RunFrame();
                Assert.True(session.FrameCount < 200_000, "the title never showed");
            }
            // Checked again at the end, since equal frame counts prove little if lockstep was lost
            // on the way.
            Assert.True(session.Lockstep, "a load kept the workers busy past the wait");
            return session.FrameCount;
        }
        Assert.Equal(Boot(), Boot());
    }

    [Fact]
    public void Recorded_keys_read_back_as_the_same_replay()
    {
        var recorder = new KeyRecorder();
        recorder.Add(1, KeyCode.Return, true);
        recorder.Add(4, KeyCode.Return, false);
        recorder.Add(10, KeyCode.UpArrow, true);
        recorder.Add(12, KeyCode.Mouse0, true);
        var replay = InputScript.Parse(recorder.Text);
        Assert.Empty(replay.Problems);
        // A key name that does not parse becomes None, which fails the comparison below instead of
        // throwing here.
        var keys = replay.Events.Select(e => (e.Frame, KeyNames.TryParse(e.Key, out var key) ? key : KeyCode.None, e.Down)).ToList();
        Assert.Equal(new[] { (1, KeyCode.Return, true), (4, KeyCode.Return, false), (10, KeyCode.UpArrow, true), (12, KeyCode.Mouse0, true) }, keys);
    }
}
