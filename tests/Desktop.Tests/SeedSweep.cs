using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using Host;
using Vesk.Battle;
using Xunit;
using InputState = Vesk.UI.KeyInput.BattleInfomationController.State;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The adventure's walks on a seed other than the replays' own: the first minutes on an empty data folder, then each
/// part of the chain on the folder the same seed's part before it left, and each side part on the folder of the part
/// it branches from; the Spire's walk stops once the Ash Tyrant is beaten. Every battle met is watched frame by frame.
/// </summary>
internal static class SeedSweep
{
    /// <summary>The first minutes' name in the sweep's rows.</summary>
    public const string FirstMinutes = "first-minutes";

    /// <summary>The monster parties of the two bosses: the Hollow Warden and the Ash Tyrant.</summary>
    public static readonly int[] Bosses = { 11, 14 };

    /// <summary>Every part the sweep plays, in the order it plays them.</summary>
    public static IEnumerable<string> Parts => new[] { FirstMinutes }.Concat(AdventureReplayTests.Chain).Concat(AdventureReplayTests.Sides.Select(s => s.Name));

    /// <summary>A battle met: its monster party, whether it was won, the lowest share of the party's HP (all members'
    /// HP over all their maximum HP), the members knocked out in it and the rounds it took (members' turns over the
    /// party's size).</summary>
    public sealed record Fight(string Party, bool Won, double LowestHp, int KnockedOut, int Rounds);

    /// <summary>A part played on a seed: null <paramref name="Failure"/> when it was won, the battles it met.</summary>
    public sealed record Part(int Seed, string Name, string? Failure, List<Fight> Fights)
    {
        public bool Won => Failure == null;
    }

    /// <summary>Plays every part on the seed in a data folder of its own (removed after); the chain stops at its first
    /// part lost. <paramref name="played"/> hears each part as it ends.</summary>
    public static List<Part> Play(int seed, Action<Part>? played = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "tevik-sweep-" + seed.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, "chain");
        var parts = new List<Part>();
        try
        {
            Directory.CreateDirectory(folder);
            var lost = false;
            foreach (var name in Parts)
            {
                var from = AdventureReplayTests.Sides.FirstOrDefault(s => s.Name == name).From;
                var on = from == null ? folder : Path.Combine(root, from);
                // After a part lost the chain's parts after it have no folder to start on; a side part may still have its own.
                if (from == null ? lost : !Directory.Exists(on))
                {
                    continue;
                }
                var part = PlayPart(seed, name, on);
                parts.Add(part);
                played?.Invoke(part);
                lost |= !part.Won && from == null;
                // A side part starts on the folder the part it branches from starts on.
                var next = from == null ? AdventureReplayTests.Chain.ElementAtOrDefault(Array.IndexOf(AdventureReplayTests.Chain, name) + 1) : null;
                if (part.Won && AdventureReplayTests.Sides.Any(s => s.From == next))
                {
                    AdventureReplayTests.CopyFolder(folder, Path.Combine(root, next!));
                }
            }
        }
        finally
        {
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
        return parts;
    }

    private static Part PlayPart(int seed, string name, string folder)
    {
        var fights = new List<Fight>();
        using var log = HostLog.Capture();
        string? failure = null;
        using (var session = new GameSession(AdventureReplayTests.Options(folder, seed), new ManualClock()))
        {
            var keys = new KeyWalk(session);
            var watch = new BattleWatch(session, fights);
            keys.AfterFrame = watch.Frame;
            try
            {
                if (name == FirstMinutes)
                {
                    new FirstMinutesReplayTests.Walk(keys).Play();
                }
                else
                {
                    var walk = new AdventureReplayTests.Walk(keys) { Extras = false };
                    _ = name switch
                    {
                        "adventure-1" => walk.SagesErrand(),
                        "adventure-2" => walk.EchoCaves(),
                        "adventure-3" => walk.HollowWarden(),
                        "adventure-4" => walk.Brinemouth(),
                        "adventure-5" => walk.SpireOfAsh(ending: false),
                        "adventure-side" => walk.BrinemouthSide(),
                        _ => throw new InvalidOperationException("the sweep has no walk for " + name),
                    };
                }
            }
            catch (Exception e)
            {
                failure = e.Message.Split('\n')[0].Trim();
            }
            watch.Frame();
        }
        if (failure == null && log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).FirstOrDefault() is { } error)
        {
            failure = "an error was logged: " + error;
        }
        return new Part(seed, name, failure, fights);
    }

    /// <summary>
    /// Follows the battles of a session after each frame: from the first frame a battle plays until it is won, lost
    /// or left, the party's lowest share of HP, the members who fell and the turns given.
    /// </summary>
    private sealed class BattleWatch
    {
        private readonly GameSession session;
        private readonly List<Fight> fights;
        private bool inBattle;
        private string party = "";
        private double lowest;
        private readonly HashSet<int> fallen = new();
        private int turns;
        private int size;
        private object? turn;

        public BattleWatch(GameSession session, List<Fight> fights)
        {
            this.session = session;
            this.fights = fights;
        }

        public void Frame()
        {
            var battle = KeyWalk.State == MainGameState.Battle ? SceneObject.FindObjectOfType<BattleController>(includeInactive: true) : null;
            if (battle == null || battle.State is not (BattleController.BattleState.Play or BattleController.BattleState.WinWait or BattleController.BattleState.LoseWait))
            {
                if (inBattle && battle == null)
                {
                    // Left without a verdict: the walk failed inside it, or the party ran.
                    End(won: false);
                }
                return;
            }
            var members = BattlePlugManager.Instance.GetUnits().OfType<BattlePlayerData>().Where(u => u.BattleUnitDataInfo.Parameter != null).ToList();
            if (!inBattle)
            {
                if (battle.State != BattleController.BattleState.Play)
                {
                    return;
                }
                inBattle = true;
                party = session.Checkpoints.ReachedMarks.LastOrDefault(m => m.Mark.StartsWith("battle start ", StringComparison.Ordinal)).Mark?["battle start ".Length..] ?? "?";
                lowest = 1;
                fallen.Clear();
                turns = 0;
                turn = null;
                size = Math.Max(1, members.Count);
            }
            var hp = members.Sum(u => Math.Max(0, u.BattleUnitDataInfo.Parameter!.CurrentHP));
            var max = members.Sum(u => u.BattleUnitDataInfo.Parameter!.ConfirmedMaxHp());
            lowest = Math.Min(lowest, max > 0 ? (double)hp / max : 0);
            foreach (var member in members.Where(u => u.BattleUnitDataInfo.Parameter!.CurrentHP <= 0))
            {
                fallen.Add(members.IndexOf(member));
            }
            var menu = SceneObject.FindObjectOfType<Vesk.UI.KeyInput.BattleMenuController>()?.infomationController;
            var now = menu is { CurrentState: InputState.CommandSelect } ? menu.SelectedTargetPlayer : null;
            if (now != null && !ReferenceEquals(now, turn))
            {
                turns++;
            }
            turn = now;
            if (battle.State is BattleController.BattleState.WinWait or BattleController.BattleState.LoseWait)
            {
                End(battle.State == BattleController.BattleState.WinWait);
            }
        }

        private void End(bool won)
        {
            fights.Add(new Fight(party, won, lowest, fallen.Count, (turns + size - 1) / size));
            inBattle = false;
        }
    }

    /// <summary>One part's row of a seed's file: seed, part, verdict, then each battle as PARTY:W|L:HP%:KO:ROUNDS.</summary>
    public static string Row(Part part) =>
        string.Join('\t', part.Seed.ToString(CultureInfo.InvariantCulture), part.Name, part.Failure ?? "won",
            string.Join(' ', part.Fights.Select(f => f.Party + ":" + (f.Won ? "W" : "L") + ":" + Math.Round(f.LowestHp * 100).ToString(CultureInfo.InvariantCulture)
                + ":" + f.KnockedOut.ToString(CultureInfo.InvariantCulture) + ":" + f.Rounds.ToString(CultureInfo.InvariantCulture))));

    public static Part ParseRow(string line)
    {
        var cells = line.Split('\t');
        var fights = cells.Length > 3 ? cells[3].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(f => f.Split(':'))
            .Select(f => new Fight(f[0], f[1] == "W", int.Parse(f[2], CultureInfo.InvariantCulture) / 100.0, int.Parse(f[3], CultureInfo.InvariantCulture), int.Parse(f[4], CultureInfo.InvariantCulture))).ToList() : new List<Fight>();
        return new Part(int.Parse(cells[0], CultureInfo.InvariantCulture), cells[1], cells[2] == "won" ? null : cells[2], fights);
    }

    /// <summary>
    /// The table of the parts on the seeds: per part the seeds that won it of those that reached it, its closest fight
    /// (the lowest party HP met, with its seed, monster party, members knocked out and rounds) and, for a part with a
    /// boss, the boss fights' lowest HP across the seeds and how many had a member knocked out; then the losses.
    /// </summary>
    public static string Table(IReadOnlyCollection<Part> parts)
    {
        var seeds = parts.Select(p => p.Seed).Distinct().Count();
        var text = new StringBuilder();
        text.Append("| part | won | closest fight (seed, party: lowest party HP, knocked out, rounds) | boss fights: lowest HP (median), a member knocked out |\n");
        text.Append("|---|---|---|---|\n");
        foreach (var name in Parts)
        {
            var played = parts.Where(p => p.Name == name).ToList();
            if (played.Count == 0)
            {
                continue;
            }
            var closest = played.SelectMany(p => p.Fights.Select(f => (p.Seed, Fight: f))).OrderBy(f => f.Fight.Won).ThenBy(f => f.Fight.LowestHp).FirstOrDefault();
            var bosses = played.SelectMany(p => p.Fights.Where(f => f.Won && Bosses.Contains(int.TryParse(f.Party, out var id) ? id : 0))).OrderBy(f => f.LowestHp).ToList();
            text.Append("| ").Append(name).Append(" | ").Append(played.Count(p => p.Won)).Append('/').Append(played.Count)
                .Append(" | ").Append(closest.Fight == null ? "no battle" : "seed " + closest.Seed + ", party " + closest.Fight.Party + ": " + Percent(closest.Fight.LowestHp)
                    + ", " + closest.Fight.KnockedOut + " out, " + closest.Fight.Rounds + " rounds" + (closest.Fight.Won ? "" : ", lost"))
                .Append(" | ").Append(bosses.Count == 0 ? "" : Percent(bosses[0].LowestHp) + " to " + Percent(bosses[^1].LowestHp) + " (" + Percent(bosses[bosses.Count / 2].LowestHp) + "), "
                    + bosses.Count(b => b.KnockedOut > 0) + " of " + bosses.Count)
                .Append(" |\n");
        }
        text.Append('\n').Append(seeds).Append(" seeds: ").Append(string.Join(" ", parts.Select(p => p.Seed).Distinct().Order())).Append('\n');
        foreach (var lost in parts.Where(p => !p.Won).OrderBy(p => p.Seed))
        {
            text.Append("- seed ").Append(lost.Seed).Append(", ").Append(lost.Name).Append(": ").Append(lost.Failure).Append('\n');
        }
        return text.ToString();
    }

    private static string Percent(double share) => Math.Round(share * 100).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The seeds a list names: "1-20", "1,3,11" or both ("1-5,42").</summary>
    public static List<int> ParseSeeds(string list) =>
        list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).SelectMany(r =>
        {
            var ends = r.Split('-');
            var first = int.Parse(ends[0], CultureInfo.InvariantCulture);
            var last = ends.Length > 1 ? int.Parse(ends[1], CultureInfo.InvariantCulture) : first;
            return Enumerable.Range(first, last - first + 1);
        }).ToList();
}

/// <summary>
/// The sweep on the seeds TEVIK_SWEEP_SEEDS names ("1-20", "1,3,11"): each seed's rows go to "seed-N.tsv" in
/// TEVIK_SWEEP_OUT (a whole path; a folder under the temporary one otherwise), and the table of every seed's file
/// there to its "table.md"; a part lost on one of them fails it. It runs only when seeds are named;
/// `tools/seed-sweep.sh` runs a few side by side.
/// </summary>
public sealed class SeedSweepTests
{
    [SweepFact]
    public void The_walks_play_every_part_on_each_seed()
    {
        var seeds = SeedSweep.ParseSeeds(Environment.GetEnvironmentVariable("TEVIK_SWEEP_SEEDS")!);
        var folder = Environment.GetEnvironmentVariable("TEVIK_SWEEP_OUT") is { Length: > 0 } dir ? dir : Path.Combine(Path.GetTempPath(), "tevik-sweep");
        Directory.CreateDirectory(folder);
        foreach (var seed in seeds)
        {
            var file = Path.Combine(folder, "seed-" + seed.ToString(CultureInfo.InvariantCulture) + ".tsv");
            File.WriteAllText(file, "");
            SeedSweep.Play(seed, part => File.AppendAllText(file, SeedSweep.Row(part) + "\n"));
        }
        var all = Directory.GetFiles(folder, "seed-*.tsv").SelectMany(File.ReadAllLines).Where(l => l.Length > 0).Select(SeedSweep.ParseRow).ToList();
        File.WriteAllText(Path.Combine(folder, "table.md"), SeedSweep.Table(all));
        // A part lost (or never reached) on one of this run's seeds fails the run, so that the sweep is a check.
        var mine = all.Where(p => seeds.Contains(p.Seed)).ToList();
        Assert.True(mine.Count == seeds.Count * SeedSweep.Parts.Count() && mine.All(p => p.Won), SeedSweep.Table(mine));
    }

    [Fact]
    public void A_seed_list_names_single_seeds_and_ranges()
    {
        Assert.Equal(new[] { 1, 2, 3, 11, 40, 41, 42 }, SeedSweep.ParseSeeds("1-3, 11,40-42"));
    }

    [Fact]
    public void A_row_reads_back_as_it_was_written_and_the_table_counts_wins_and_boss_fights()
    {
        var parts = new[]
        {
            new SeedSweep.Part(1, "adventure-3", null, new() { new("10", true, 0.62, 0, 3), new("11", true, 0.21, 1, 14) }),
            new SeedSweep.Part(2, "adventure-3", "the battle was lost", new() { new("9", false, 0, 4, 6) }),
        };
        var read = parts.Select(SeedSweep.Row).Select(SeedSweep.ParseRow).ToList();
        Assert.Equal(parts.Select(p => (p.Seed, p.Name, p.Failure)), read.Select(p => (p.Seed, p.Name, p.Failure)));
        Assert.Equal(parts.SelectMany(p => p.Fights), read.SelectMany(p => p.Fights));
        var table = SeedSweep.Table(read);
        Assert.Contains("| adventure-3 | 1/2 | seed 2, party 9: 0%, 4 out, 6 rounds, lost | 21% to 21% (21%), 1 of 1 |", table);
        Assert.Contains("- seed 2, adventure-3: the battle was lost", table);
    }
}

/// <summary>
/// The sweep on three seeds besides the replays' own 7, each in a test process of its own (the game keeps its state
/// per process) and the three side by side: every part of each seed's chain must be won. It is a shard of its own
/// that takes three of the machine's slots.
/// </summary>
public sealed class SeedSweepCheckTests
{
    /// <summary>The seeds the check plays.</summary>
    public static readonly int[] Seeds = { 1, 2, 3 };

    [Fact]
    public async System.Threading.Tasks.Task Three_seeds_besides_the_replays_win_every_part()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tevik-sweep-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var failed = await System.Threading.Tasks.Task.WhenAll(Seeds.Select(seed => PlayInProcessOfItsOwn(seed, folder)));
            var parts = Directory.GetFiles(folder, "seed-*.tsv").SelectMany(File.ReadAllLines).Where(l => l.Length > 0).Select(SeedSweep.ParseRow).ToList();
            var table = SeedSweep.Table(parts);
            // A seed with neither a part lost nor every part's row ended some other way (a crash): its output says how.
            var complete = Seeds.All(seed => parts.Any(p => p.Seed == seed && !p.Won) || parts.Count(p => p.Seed == seed) == SeedSweep.Parts.Count());
            Assert.True(complete && parts.All(p => p.Won), table + (complete ? "" : "\n" + string.Join("\n", failed.Where(f => f.Length > 0))));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The sweep's test on one seed, run by the test platform in a process of its own on this assembly; its rows go to
    // the folder. Answers the process's output when it failed, nothing otherwise.
    private static async System.Threading.Tasks.Task<string> PlayInProcessOfItsOwn(int seed, string folder)
    {
        var start = new System.Diagnostics.ProcessStartInfo(ReplayProcess.Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        foreach (var argument in new[] { "test", typeof(SeedSweepCheckTests).Assembly.Location, "--filter", "FullyQualifiedName~SeedSweepTests.The_walks_play_every_part_on_each_seed" })
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["TEVIK_SWEEP_SEEDS"] = seed.ToString(CultureInfo.InvariantCulture);
        start.Environment["TEVIK_SWEEP_OUT"] = folder;
        using var process = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("the sweep's process did not start");
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync().ConfigureAwait(false);
        return process.ExitCode == 0 ? "" : "seed " + seed + " (exit code " + process.ExitCode + "):\n" + await output.ConfigureAwait(false) + await error.ConfigureAwait(false);
    }
}

/// <summary>The sweep runs only when TEVIK_SWEEP_SEEDS names seeds; skipped otherwise, saying how to run it.</summary>
public sealed class SweepFactAttribute : FactAttribute
{
    public SweepFactAttribute()
    {
        Skip = Environment.GetEnvironmentVariable("TEVIK_SWEEP_SEEDS") is { Length: > 0 } ? null : "the seed sweep: set TEVIK_SWEEP_SEEDS=1-20 (and TEVIK_SWEEP_OUT=DIR) to run it";
    }
}
