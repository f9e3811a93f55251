using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The checks of one adventure part (<see cref="AdventureReplayTests.Chain"/>): its committed replay played three
/// times from the save beside it, and once without the first step after its first battle. Each part is a class of its
/// own, so that the test shards run the parts' replays side by side.
/// </summary>
public abstract class AdventurePartTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-adventure-" + Guid.NewGuid().ToString("N"));

    /// <summary>The part's name in the chain: its files are "NAME.txt", "NAME.expect" and "NAME.start".</summary>
    public abstract string Name { get; }

    public void Dispose()
    {
        foreach (var folder in Directory.GetDirectories(Path.GetTempPath(), Path.GetFileName(data) + "*"))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_committed_part_passes_three_times_from_the_save_beside_it_with_the_same_checkpoints_and_save()
    {
        var runs = new List<AdventureReplayTests.Run>();
        for (var i = 0; i < 3; i++)
        {
            var folder = data + "-" + i;
            AdventureReplayTests.CopyFolder(AdventureReplayTests.Start(Name), folder);
            runs.Add(AdventureReplayTests.Play(AdventureReplayTests.Input(Name), AdventureReplayTests.Expect(Name), folder));
        }
        Assert.All(runs, run => Assert.Null(run.Failure));
        Assert.All(runs, run => Assert.Equal(runs[0].Marks, run.Marks));
        Assert.All(runs, run => Assert.Equal(runs[0].Save, run.Save));
        Assert.Contains("save 1", runs[0].Marks);
    }

    [Fact]
    public void The_part_without_the_first_step_after_its_first_battle_fails_after_that_battle_and_names_the_checkpoint()
    {
        var script = File.ReadAllLines(AdventureReplayTests.Input(Name)).ToList();
        var won = script.IndexOf("# " + PlayWalk.WonNote);
        Assert.True(won > 0, Name + " fights no battle");
        // The first step the party takes once the battle is won: without it the party stands a cell short of where
        // every later key expects it. (A key of the fight itself may change nothing: the walks press Action
        // whenever a battle window waits, and the next press takes over the turn of a missing one.)
        var step = script.FindIndex(won, l => l.EndsWith("Arrow down", StringComparison.Ordinal));
        Assert.True(step > won, "no step after the battle in " + Name);
        var key = script[step].Split(' ')[1];
        var release = script.FindIndex(step, l => l.EndsWith(" " + key + " up", StringComparison.Ordinal));
        Assert.True(release > step, "the step's key is never let go in " + Name);
        script.RemoveAt(release);
        script.RemoveAt(step);
        Directory.CreateDirectory(data);
        var broken = Path.Combine(data, Name + "-broken.txt");
        File.WriteAllLines(broken, script);
        var folder = data + "-broken";
        AdventureReplayTests.CopyFolder(AdventureReplayTests.Start(Name), folder);
        var expect = AdventureReplayTests.Expect(Name);
        var run = AdventureReplayTests.Play(broken, expect, folder);
        var marks = File.ReadAllLines(expect).Where(l => l.Length > 0 && l[0] != '#').ToList();
        var battle = marks.First(m => m.StartsWith("battle start ", StringComparison.Ordinal));
        // No later than the next map or save after it (a part that stays on one map saves at its end).
        var next = marks.Skip(marks.IndexOf(battle)).First(m => m.StartsWith("map ", StringComparison.Ordinal) || m.StartsWith("save ", StringComparison.Ordinal));
        ReplayFailure.AssertBetween(run.Failure, expect, battle, next);
    }
}

public sealed class Adventure1ReplayTests : AdventurePartTests
{
    public override string Name => "adventure-1";
}

public sealed class Adventure2ReplayTests : AdventurePartTests
{
    public override string Name => "adventure-2";
}

public sealed class Adventure3ReplayTests : AdventurePartTests
{
    public override string Name => "adventure-3";
}

public sealed class Adventure4ReplayTests : AdventurePartTests
{
    public override string Name => "adventure-4";
}

public sealed class Adventure5ReplayTests : AdventurePartTests
{
    public override string Name => "adventure-5";
}
