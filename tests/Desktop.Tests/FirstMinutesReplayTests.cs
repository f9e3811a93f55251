using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Host;
using Host.Input;
using Vesk.Management;
using Xunit;
using KeyShop = Vesk.UI.KeyInput.ShopController;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The first minutes of the adventure as a player plays them, by keys from the program's first frame: the splash,
/// the title, a new game with four names, Harlow (the purse, a villager, the shop), out by the gate onto the Reach,
/// a walk until a party is met, the battle won with Fight and a spell, back into Harlow (the arrival saves), and,
/// in a second run on the same data folder, the title's Load Game into that save. The walk waits on what the game
/// shows and writes the keys it pressed as the committed replays under tests/replays; the other tests play those
/// files as the program would.
/// </summary>
public sealed class FirstMinutesReplayTests : IDisposable
{
    public const int Seed = 7;

    private const string PotionNote = "the shop: a potion bought, then Cancel twice leaves";

    private const string InnNote = "the inn: its door, then the camp menu's Save into the first file";

    private const string TitleNote = "the settings' Return to Title";

    private const string LoadNote = "Load Game at the title: the newest save, Yes";

    private const int PotionContent = 2;

    /// <summary>The file the camp menu's Save writes on an empty data folder: the first of the list.</summary>
    private const int MenuSlot = 1;

    private static KeyShop? Shop => ShopUIManager.InstanceOrNull?.KeyController;

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-firstminutes-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string Replays => Path.Combine(AppContext.BaseDirectory, "replays");

    public static string PlayFile => Path.Combine(Replays, "first-minutes.txt");

    public static string PlayExpect => Path.Combine(Replays, "first-minutes.expect");

    public static string LoadFile => Path.Combine(Replays, "first-minutes-load.txt");

    public static string LoadExpect => Path.Combine(Replays, "first-minutes-load.expect");

    /// <summary>The walk itself. With TEVIK_WRITE_REPLAY=DIR it writes the two replays and their checkpoint lists there.</summary>
    [Fact]
    public void The_walk_plays_the_first_minutes_and_loads_the_save_it_made()
    {
        using var log = HostLog.Capture();
        Walk.Outcome play;
        using (var session = new GameSession(Options(), new ManualClock()))
        {
            play = new Walk(new KeyWalk(session)).Play();
            play.Marks.AddRange(session.Checkpoints.ReachedMarks.Select(r => r.Mark));
        }
        Walk.Outcome load;
        using (var session = new GameSession(Options(), new ManualClock()))
        {
            load = new Walk(new KeyWalk(session)).Load(play);
            load.Marks.AddRange(session.Checkpoints.ReachedMarks.Select(r => r.Mark));
        }
        NoErrors(log);
        if (Environment.GetEnvironmentVariable("TEVIK_WRITE_REPLAY") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "first-minutes.txt"), play.Replay);
            File.WriteAllText(Path.Combine(folder, "first-minutes.expect"), ExpectText(play));
            File.WriteAllText(Path.Combine(folder, "first-minutes-load.txt"), load.Replay);
            File.WriteAllText(Path.Combine(folder, "first-minutes-load.expect"), ExpectText(load));
        }
    }

    /// <summary>
    /// The runs the program itself plays, headless, each in a process of its own (<see cref="ReplayProcess"/>): two of
    /// the committed replay, the first followed by the load on the folder it left, and the broken one. The first of
    /// the two checks that want them starts them all, so they go side by side with each other and with the run the
    /// check of three plays here.
    /// </summary>
    private sealed record ProgramRuns(Task<(ReplayProcess.Run Play, ReplayProcess.Run Load)> First, Task<ReplayProcess.Run> Second, Task<ReplayProcess.Run> Broken);

    private static readonly Lazy<ProgramRuns> programRuns = new(StartProgramRuns);

    private static ProgramRuns StartProgramRuns()
    {
        var data = Path.Combine(Path.GetTempPath(), "tevik-firstminutes-" + Guid.NewGuid().ToString("N"));
        var first = Task.Run(async () =>
        {
            var folder = data + "-0";
            try
            {
                var play = await ReplayProcess.Play(PlayFile, PlayExpect, folder).ConfigureAwait(false);
                // The second replay starts the program again on the folder the first one left.
                var load = await ReplayProcess.Play(LoadFile, LoadExpect, folder).ConfigureAwait(false);
                return (play, load);
            }
            finally
            {
                Delete(folder);
            }
        });
        var second = Task.Run(async () =>
        {
            try
            {
                return await ReplayProcess.Play(PlayFile, PlayExpect, data + "-1").ConfigureAwait(false);
            }
            finally
            {
                Delete(data + "-1");
            }
        });
        var broken = Task.Run(async () =>
        {
            try
            {
                Directory.CreateDirectory(data);
                var file = Path.Combine(data, "broken.txt");
                await File.WriteAllLinesAsync(file, WithoutLastKeyOfBattle()).ConfigureAwait(false);
                return await ReplayProcess.Play(file, PlayExpect, data + "-broken").ConfigureAwait(false);
            }
            finally
            {
                Delete(data);
                Delete(data + "-broken");
            }
        });
        return new ProgramRuns(first, second, broken);
    }

    internal static void Delete(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task The_committed_replay_passes_three_times_with_the_same_checkpoints_and_save_and_its_save_loads_where_it_was_made()
    {
        var started = programRuns.Value;
        // The third run, here, has its file and mixing workers slowed: a frame in step waits for them as for any worker.
        var folder = data + "-2";
        ReplayProcess.Run slow;
        try
        {
            slow = ReplayProcess.PlayHere(PlayFile, PlayExpect, folder, ReplayProcess.StartWithSlowWorkers);
        }
        finally
        {
            Delete(folder);
        }
        var (first, load) = await started.First;
        Assert.Null(load.Failure);
        Assert.Contains("load " + MenuSlot, load.Marks);
        Assert.Null(first.Failure);
        // One warning, no more: the keyboard is taken for a pad.
        ReplayProcess.AssertWarnings(first, "[GamepadPopupManager] on update, current gamepad connected: Keyboard Gamepad");
        ReplayProcess.AssertRepeats(first, await started.Second, "the second run");
        ReplayProcess.AssertRepeats(first, slow, "the run with slowed workers");
        Assert.Contains("battle result Win", first.Marks);
        Assert.Contains("load " + MenuSlot, first.Marks);
        Assert.StartsWith("{\"mapId\":1,", first.Save, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_replay_without_one_key_of_the_battle_fails_after_the_battle_and_names_the_checkpoint()
    {
        var run = await programRuns.Value.Broken;
        ReplayFailure.AssertBetween(run.Failure, PlayExpect, "battle start 3", "map 1 1");
    }

    /// <summary>The replay without the last key that acts in the first battle: without it the fight takes another round.</summary>
    private static List<string> WithoutLastKeyOfBattle()
    {
        var script = File.ReadAllLines(PlayFile).ToList();
        var won = script.IndexOf("# " + PlayWalk.WonNote);
        var battleKey = script.FindLastIndex(won, l => l.EndsWith(" Return down", StringComparison.Ordinal));
        Assert.True(script.IndexOf("# " + PlayWalk.BattleNote) is var start and >= 0 && battleKey > start, "no battle key in the replay");
        script.RemoveRange(battleKey, 2);
        return script;
    }

    /// <summary>
    /// The replay in a window, with a picture at each checkpoint as --shots takes them (TEVIK_REPLAY_SHOTS=DIR keeps
    /// them): none is blank, and the title, the village, the world map, the battle and the camp menu differ.
    /// </summary>
    [DisplayFact]
    public void The_replay_in_a_window_shows_the_title_the_village_the_world_map_the_battle_and_the_menu_at_its_checkpoints()
    {
        var folder = Environment.GetEnvironmentVariable("TEVIK_REPLAY_SHOTS") is { Length: > 0 } kept ? kept : Path.Combine(data, "shots");
        var frames = InputScript.Load(PlayFile).Events.Max(e => e.Frame) + 300;
        Dictionary<string, Capture> pictures;
        using (var window = new WindowHost("Tevik first minutes", log: false))
        using (var session = new GameSession(Options(PlayFile, PlayExpect, frames) with { Headless = false, ShotsDirectory = folder }, new ManualClock()))
        {
            window.Attach(session.Presentation.Screen);
            var shots = new CheckpointShots(folder, session.Checkpoints) { Keep = true };
            Program.RunFrames(window, session, shots, pace: false, showAll: false);
            pictures = shots.Kept;
            Assert.False(session.StrictFailure, "the replay logged an error by frame " + session.FrameCount);
            Assert.Null(session.CheckpointFailure);
        }
        Capture Of(string mark) => pictures.First(p => p.Key.EndsWith("-" + mark + ".png", StringComparison.Ordinal)).Value;
        Assert.Equal(File.ReadAllLines(PlayExpect).Count(l => l.Length > 0 && l[0] != '#'), pictures.Count);
        Assert.All(pictures, p => Assert.False(CheckpointShots.Blank(p.Value.Rgba), p.Key + " is blank"));
        // The title, the village, the world map, the battle, the camp menu and its save screen: each unlike the others.
        var kinds = new[] { "state_Title_Title_Main", "map_1_1", "map_2_1", "state_InGame_InGame_Battle_InProgress", "state_InGame_InGame_MainMenu_Main" };
        AssertUnlike(Of, kinds);
        Assert.True(Difference(Of("map_1_1"), Of("state_InGame_InGame_MainMenu_Save")) > 0.2, "the save screen looks like the village");
    }

    /// <summary>The checkpoint pictures of each two of the marks differ in a fifth of their pixels at least.</summary>
    internal static void AssertUnlike(Func<string, Capture> of, string[] marks)
    {
        foreach (var a in marks)
        {
            foreach (var b in marks.Where(k => string.CompareOrdinal(k, a) > 0))
            {
                var difference = Difference(of(a), of(b));
                Assert.True(difference > 0.2, a + " looks like " + b + ": " + difference);
            }
        }
    }

    /// <summary>The share of pixels (sampled) whose colour differs noticeably between two pictures of one size.</summary>
    internal static double Difference(Capture a, Capture b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0, sampled = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4 * 13)
        {
            sampled++;
            if (Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]) > 48)
            {
                differing++;
            }
        }
        return differing / (double)sampled;
    }

    private DesktopOptions Options(string? input = null, string? expect = null, int? frames = null) =>
        new() { Headless = true, DataDirectory = data, Seed = Seed, Strict = true, InputFile = input, ExpectFile = expect, Frames = frames };

    private static string ExpectText(Walk.Outcome outcome) =>
        "# Checkpoints of " + outcome.What + ", in order (frames " + outcome.Frames + " with --seed " + Seed + ").\n"
        + string.Join("\n", outcome.Marks) + "\n";

    private static void NoErrors(LogCapture log)
    {
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).Distinct().ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    /// <summary>How the walk plays: every wait is on the game, every key goes into the replay.</summary>
    internal sealed class Walk
    {
        private readonly KeyWalk w;
        private readonly PlayWalk p;

        public Walk(KeyWalk walk)
        {
            w = walk;
            p = new PlayWalk(walk);
        }

        public sealed class Outcome
        {
            public string What = "";
            public string Replay = "";
            public int Frames;
            public (int X, int Y) Cell;
            public List<string> Marks = new();
        }

        public Outcome Play()
        {
            w.UntilTitle();
            // New Game, its prompt, and four names: F8 gives each member an automatic name.
            foreach (var key in new[] { KeyCode.Return, KeyCode.Return, KeyCode.F8, KeyCode.RightArrow, KeyCode.F8, KeyCode.DownArrow, KeyCode.F8, KeyCode.LeftArrow, KeyCode.F8, KeyCode.F5, KeyCode.LeftArrow, KeyCode.Return })
            {
                w.Press(key, 10);
            }
            w.Until(() => KeyWalk.Playing(1), "play in Harlow", 20_000);
            w.Run(30);
            Assert.Equal((14, 18), KeyWalk.Cell);

            // The purse two cells east of the start.
            w.Step(KeyCode.RightArrow, (15, 18));
            w.Step(KeyCode.RightArrow, (15, 18));
            w.ActAndRead("purse");

            // The path villager above.
            w.Step(KeyCode.UpArrow, (15, 17));
            w.Step(KeyCode.UpArrow, (15, 16));
            w.ActAndRead("villager");

            // Round the flowerbed and up to the shop's counter; across it the keeper.
            w.Step(KeyCode.DownArrow, (15, 17));
            w.Step(KeyCode.RightArrow, (16, 17));
            w.Step(KeyCode.RightArrow, (17, 17));
            for (var y = 16; y >= 13; y--)
            {
                w.Step(KeyCode.UpArrow, (17, y));
            }
            w.Step(KeyCode.RightArrow, (18, 13));
            for (var y = 12; y >= 9; y--)
            {
                w.Step(KeyCode.UpArrow, (18, y));
            }
            w.Step(KeyCode.RightArrow, (19, 9));
            w.Step(KeyCode.UpArrow, (19, 9));
            w.Press(KeyCode.Return, 2);
            w.Until(() => KeyWalk.State == MainGameState.Message, "the keeper's welcome");
            w.Run(40);
            for (var i = 0; KeyWalk.State != MainGameState.Shop; i++)
            {
                Assert.True(i < 10, "the shop did not open (" + w.Describe() + ")");
                w.Press(KeyCode.Return, 30);
            }

            // The buy list opens on the potion: its count window opens at one, and Action buys it.
            w.Note(PotionNote);
            var money = UserDataManager.Instance.OwendCrunel;
            var potions = UserDataManager.Instance.SearchOwnedItem(PotionContent)?.Count ?? 0;
            w.Until(() => Shop?.Current == KeyShop.State.SelectProduct, "the buy list");
            w.Run(30);
            w.Press(KeyCode.Return, 30);
            w.Until(() => Shop?.Current == KeyShop.State.ConfirmationBuyItem, "the potion's count window");
            w.Press(KeyCode.Return, 30);
            w.Until(() => Shop?.Current == KeyShop.State.SelectProduct, "the buy list after the purchase");
            Assert.Equal(money - 50, UserDataManager.Instance.OwendCrunel);
            Assert.Equal(potions + 1, UserDataManager.Instance.SearchOwnedItem(PotionContent)?.Count);
            w.Run(30);
            w.AdvanceToPlayer();

            // Back down to the gate and out onto the Reach.
            w.Step(KeyCode.LeftArrow, (18, 9));
            for (var y = 10; y <= 13; y++)
            {
                w.Step(KeyCode.DownArrow, (18, y));
            }
            w.Step(KeyCode.LeftArrow, (17, 13));
            for (var y = 14; y <= 17; y++)
            {
                w.Step(KeyCode.DownArrow, (17, y));
            }
            w.Step(KeyCode.LeftArrow, (16, 17));
            w.Step(KeyCode.LeftArrow, (15, 17));
            w.Step(KeyCode.DownArrow, (15, 18));
            w.Step(KeyCode.LeftArrow, (14, 18));
            w.Key(KeyCode.DownArrow, true);
            w.Until(() => KeyWalk.State == MainGameState.ChangeMap, "the change of map to the Reach");
            w.Key(KeyCode.DownArrow, false);
            w.Until(() => KeyWalk.Playing(2), "play on the Reach", 3000);
            Assert.Equal((9, 20), KeyWalk.Cell);

            // Up into the forest, then up and down through it until a party is met.
            var up = true;
            w.Key(KeyCode.UpArrow, true);
            w.Until(() =>
            {
                var (_, y) = KeyWalk.Cell;
                if (up && y <= 11)
                {
                    up = false;
                    w.Key(KeyCode.UpArrow, false);
                    w.Key(KeyCode.DownArrow, true);
                }
                else if (!up && y >= 17)
                {
                    up = true;
                    w.Key(KeyCode.DownArrow, false);
                    w.Key(KeyCode.UpArrow, true);
                }
                return KeyWalk.State == MainGameState.Event;
            }, "an encounter", 6000);
            w.Key(up ? KeyCode.UpArrow : KeyCode.DownArrow, false);
            p.Fight(spell: true);

            // South again to the gate's cell, which leads into Harlow; a party met on the way is fought too.
            w.Key(KeyCode.DownArrow, true);
            w.Until(() =>
            {
                if (KeyWalk.State == MainGameState.Event)
                {
                    w.Key(KeyCode.DownArrow, false);
                    p.Fight(spell: false);
                    w.Key(KeyCode.DownArrow, true);
                }
                return KeyWalk.State == MainGameState.ChangeMap;
            }, "the change of map to Harlow", 6000);
            w.Key(KeyCode.DownArrow, false);
            w.Until(() => KeyWalk.Playing(1), "play in Harlow again", 3000);
            w.Run(60);

            // Up to the inn's door, which opens as Maren runs into it; there the camp menu's Save writes slot 1.
            w.Note(InnNote);
            w.WalkTo((5, 7), "harlow");
            w.Face(KeyCode.UpArrow);
            w.Run(60);
            w.AdvanceToPlayer();
            var saved = KeyWalk.Cell;
            var bag = UserDataManager.Instance.SearchOwnedItem(PotionContent)?.Count ?? 0;
            Assert.True(bag > 0, "no potion in the bag before the save");
            p.SaveToFirstFile();

            // The settings' Return to Title, Yes.
            w.Note(TitleNote);
            p.ReturnToTitle();

            // Load Game, the newest save (the one just made), Yes: Maren stands at the inn with the potion.
            w.Note(LoadNote);
            p.LoadNewest();
            w.Until(() => KeyWalk.Playing(1), "play in Harlow after loading", 20_000);
            w.Run(30);
            Assert.Equal(saved, KeyWalk.Cell);
            // The replay's run goes on 300 frames past its last key: so does the walk that lists its checkpoints.
            w.Run(270);
            Assert.Equal(bag, UserDataManager.Instance.SearchOwnedItem(PotionContent)?.Count ?? 0);
            return new Outcome { What = "the first minutes", Replay = Text("The first minutes, from the program's first frame: the splash, the title, a new game with four names,", "Harlow's purse, a villager and a potion bought at the shop, the Reach until a party is met, the battle won", "with Fight and a spell, back into Harlow, the camp menu's Save at the inn, the settings' Return to Title,", "and Load Game back to the inn."), Frames = w.FrameCount, Cell = KeyWalk.Cell };
        }

        /// <summary>A second run on the same data folder: Load Game at the title, the newest save, Yes.</summary>
        public Outcome Load(Outcome play)
        {
            w.UntilTitle();
            p.LoadNewest();
            w.Until(() => KeyWalk.Playing(1), "play in Harlow after loading", 20_000);
            w.Run(30);
            Assert.Equal(play.Cell, KeyWalk.Cell);
            w.Run(270);
            return new Outcome { What = "loading the first minutes' save", Replay = Text("Loading the first minutes' save, from the program's first frame on the data folder the first", "minutes left: Load Game at the title, the newest save, Yes; Maren stands where the arrival saved."), Frames = w.FrameCount, Cell = KeyWalk.Cell };
        }

        private string Text(params string[] comments) => w.ReplayText(comments);

    }
}
