using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The checks of one adventure part (<see cref="AdventureReplayTests.Chain"/>): its committed replay played three
/// times from the save beside it, and once without a key of its first battle. Each part is a class of its own, so
/// that the test shards run the parts' replays side by side.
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
    public void The_part_without_one_key_of_its_first_battle_fails_after_that_battle_and_names_the_checkpoint()
    {
        var script = File.ReadAllLines(AdventureReplayTests.Input(Name)).ToList();
        var won = script.IndexOf("# " + PlayWalk.WonNote);
        Assert.True(won > 0, Name + " fights no battle");
        // The battle's first key, Fight for its first member: every key after it lands one turn late. (A later key
        // may be one the battle never needed, a member's turn that the win cut short.)
        var battleKey = script.FindIndex(script.IndexOf("# " + PlayWalk.BattleNote), l => l.EndsWith(" Return down", StringComparison.Ordinal));
        Assert.True(battleKey > 0 && battleKey < won, "no battle key in " + Name);
        script.RemoveRange(battleKey, 2);
        Directory.CreateDirectory(data);
        var broken = Path.Combine(data, Name + "-broken.txt");
        File.WriteAllLines(broken, script);
        var folder = data + "-broken";
        AdventureReplayTests.CopyFolder(AdventureReplayTests.Start(Name), folder);
        var expect = AdventureReplayTests.Expect(Name);
        var run = AdventureReplayTests.Play(broken, expect, folder);
        var marks = File.ReadAllLines(expect).Where(l => l.Length > 0 && l[0] != '#').ToList();
        var battle = marks.First(m => m.StartsWith("battle start ", StringComparison.Ordinal));
        var next = marks.Skip(marks.IndexOf(battle)).FirstOrDefault(m => m.StartsWith("map ", StringComparison.Ordinal)) ?? marks[^1];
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
