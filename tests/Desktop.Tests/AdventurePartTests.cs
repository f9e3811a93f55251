using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The checks of one adventure part (<see cref="AdventureReplayTests.Chain"/>): its committed replay played three
/// times from the save beside it, and once without the first step after its first battle. The four runs are the
/// program's own headless runs (<see cref="ReplayProcess"/>), each in a process of its own, and go side by side: the
/// first of the part's checks to run starts all four, and each check waits for its own, so a part takes about the time
/// of one run (a filter that picks one of the checks still plays all four). Each part is a class of its own, so that
/// the test shards run the parts side by side too.
/// </summary>
public abstract class AdventurePartTests
{
    private static readonly ConcurrentDictionary<string, Lazy<Runs>> started = new();

    /// <summary>The part's name in the chain: its files are "NAME.txt", "NAME.expect" and "NAME.start".</summary>
    public abstract string Name { get; }

    /// <summary>The part's runs, started together once.</summary>
    private protected sealed record Runs(Task<ReplayProcess.Run>[] Committed, Task<ReplayProcess.Run> Broken);

    /// <summary>The part's four program runs, started at the first use.</summary>
    private protected Runs Started => started.GetOrAdd(Name, name => new Lazy<Runs>(() => Start(name))).Value;

    private static Runs Start(string name)
    {
        var data = Path.Combine(Path.GetTempPath(), "tevik-adventure-" + Guid.NewGuid().ToString("N"));
        var committed = Enumerable.Range(0, 3).Select(i => Task.Run(() => PlayFromStart(name, AdventureReplayTests.Input(name), data + "-" + i))).ToArray();
        var broken = Task.Run(async () =>
        {
            var script = WithoutFirstStepAfterBattle(name);
            Directory.CreateDirectory(data);
            var file = Path.Combine(data, name + "-broken.txt");
            try
            {
                await File.WriteAllLinesAsync(file, script).ConfigureAwait(false);
                return await PlayFromStart(name, file, data + "-broken").ConfigureAwait(false);
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        });
        return new Runs(committed, broken);
    }

    // One run on a copy of the part's start folder, which goes once the run is read: the program's own, unless another
    // player is given.
    private protected static async Task<ReplayProcess.Run> PlayFromStart(string name, string input, string folder, Func<string, string, string, Task<ReplayProcess.Run>>? play = null)
    {
        try
        {
            AdventureReplayTests.CopyFolder(AdventureReplayTests.Start(name), folder);
            return await (play ?? ReplayProcess.Play)(input, AdventureReplayTests.Expect(name), folder).ConfigureAwait(false);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public async Task The_committed_part_passes_three_times_from_the_save_beside_it_with_the_same_checkpoints_and_save()
    {
        var runs = await Task.WhenAll(Started.Committed);
        Assert.Null(runs[0].Failure);
        for (var i = 1; i < runs.Length; i++)
        {
            ReplayProcess.AssertRepeats(runs[0], runs[i], "run " + (i + 1));
        }
        Assert.Contains("save 1", runs[0].Marks);
        // The save as the game reads it back: a folder or a read gone wrong would leave three empty texts alike.
        Assert.StartsWith("{\"mapId\":", runs[0].Save, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_part_without_the_first_step_after_its_first_battle_fails_after_that_battle_and_names_the_checkpoint()
    {
        var run = await Started.Broken;
        var expect = AdventureReplayTests.Expect(Name);
        var marks = File.ReadAllLines(expect).Where(l => l.Length > 0 && l[0] != '#').ToList();
        var battle = marks.First(m => m.StartsWith("battle start ", StringComparison.Ordinal));
        // Before the part's own save at its end: the party a cell short can be put back in line by a wall the walk
        // later presses into, so the run may keep to the list through a map or a save circle before it parts from it.
        ReplayFailure.AssertBetween(run.Failure, expect, battle, "save 1");
    }

    /// <summary>
    /// The part's replay without the first step the party takes once its first battle is won: without it the party
    /// stands a cell short of where every later key expects it. (A key of the fight itself may change nothing: the
    /// walks press Action whenever a battle window waits, and the next press takes over the turn of a missing one.)
    /// </summary>
    private static List<string> WithoutFirstStepAfterBattle(string name)
    {
        var script = File.ReadAllLines(AdventureReplayTests.Input(name)).ToList();
        var won = script.IndexOf("# " + PlayWalk.WonNote);
        Assert.True(won > 0, name + " fights no battle");
        var step = script.FindIndex(won, l => l.EndsWith("Arrow down", StringComparison.Ordinal));
        Assert.True(step > won, "no step after the battle in " + name);
        var key = script[step].Split(' ')[1];
        var release = script.FindIndex(step, l => l.EndsWith(" " + key + " up", StringComparison.Ordinal));
        Assert.True(release > step, "the step's key is never let go in " + name);
        script.RemoveAt(release);
        script.RemoveAt(step);
        return script;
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

/// <summary>Brinemouth's colosseum and its other people, from the folder the fourth part leaves (<see cref="AdventureReplayTests.Sides"/>).</summary>
public sealed class AdventureSideReplayTests : AdventurePartTests
{
    public override string Name => "adventure-side";

    /// <summary>
    /// The part once more in this process, beside the program's runs, with its file and mixing workers slowed on
    /// purpose (<see cref="ReplayProcess.StartWithSlowWorkers"/>), as a loaded machine slows them: it reaches the same
    /// checkpoints in the same order and leaves the same save.
    /// </summary>
    [Fact]
    public async Task With_its_workers_slowed_the_part_repeats_the_program_s_run()
    {
        var committed = Started.Committed[0];
        var slow = PlayFromStart(Name, AdventureReplayTests.Input(Name), Path.Combine(Path.GetTempPath(), "tevik-adventure-slow-" + Guid.NewGuid().ToString("N")),
            (input, expect, folder) => Task.FromResult(ReplayProcess.PlayHere(input, expect, folder, ReplayProcess.StartWithSlowWorkers)));
        ReplayProcess.AssertRepeats(await committed, await slow, "the run with slowed workers");
    }
}
