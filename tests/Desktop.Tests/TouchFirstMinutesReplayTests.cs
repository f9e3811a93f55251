using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Host;
using Host.Input;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The first minutes in the touch variant, the mouse as the finger, from the program's first frame with --touch: the
/// touch title, a new game with suggested names, Harlow, a potion bought at the touch shop, the pad held out onto the
/// Reach, a battle won by taps, the result, back into Harlow, the camp menu's Save into the first file, the settings'
/// Return to Title, and Continue into that file, standing where it saved. The walk taps what the screens show and
/// writes the mouse events it made as the committed replay; the other tests play that file as the program does.
/// </summary>
public sealed class TouchFirstMinutesReplayTests : IDisposable
{
    public const string BattleNote = "the battle: Fight for each member on the first target row";

    public const string WonNote = "the battle is won";

    private const int PotionContent = 2;

    private const string GamepadDisconnected = "[GamepadPopupManager] on update, current gamepad disconnected";

    private const int MenuSlot = 1;

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-touchminutes-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Delete(data);

    private static string Replays => Path.Combine(AppContext.BaseDirectory, "replays");

    public static string PlayFile => Path.Combine(Replays, "touch-first-minutes.txt");

    public static string PlayExpect => Path.Combine(Replays, "touch-first-minutes.expect");

    private DesktopOptions Options(string? input = null, string? expect = null, int? frames = null) =>
        new() { Headless = true, DataDirectory = data, Seed = FirstMinutesReplayTests.Seed, Strict = true, Touch = true, InputFile = input, ExpectFile = expect, Frames = frames };

    /// <summary>The walk itself, headless. With TEVIK_WRITE_REPLAY=DIR it writes the replay and its checkpoint list there.</summary>
    [Fact]
    public void The_touch_walk_plays_the_first_minutes_by_the_mouse()
    {
        using var log = HostLog.Capture();
        string replay;
        List<string> marks;
        int frames;
        using (var session = new GameSession(Options(), new ManualClock()))
        {
            var w = new KeyWalk(session);
            replay = Play(w, session);
            frames = w.FrameCount;
            marks = session.Checkpoints.ReachedMarks.Select(r => r.Mark).ToList();
        }
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).Distinct().ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        Assert.Contains("battle result Win", marks);
        Assert.Contains("save " + MenuSlot, marks);
        Assert.Contains("load " + MenuSlot, marks);
        if (Environment.GetEnvironmentVariable("TEVIK_WRITE_REPLAY") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "touch-first-minutes.txt"), replay);
            File.WriteAllText(Path.Combine(folder, "touch-first-minutes.expect"),
                "# Checkpoints of the first minutes in the touch variant, in order (frames " + frames + " with --seed " + FirstMinutesReplayTests.Seed + " --touch).\n"
                + string.Join("\n", marks) + "\n");
        }
    }

    private static string Play(KeyWalk w, GameSession session)
    {
        var t = new TouchWalk(w);
        t.NewGameInHarlow(session);

        // Round the villager on the path and up to the shop's counter by the pad's big dots; across it the keeper.
        w.Note("Harlow: the pad's big dots up to the shop's counter, a tap on Act");
        t.WalkTo((19, 9), "harlow");
        t.Step(KeyCode.UpArrow, (19, 9));
        t.TapText("Act", 2);
        w.Until(() => KeyWalk.State == MainGameState.Message, "the keeper's welcome");
        w.Run(40);
        for (var i = 0; KeyWalk.State != MainGameState.Shop; i++)
        {
            Assert.True(i < 10, "the shop did not open (" + w.Describe() + ")");
            t.TapAt(960, 540, 30);
        }
        w.Run(30);
        w.Note("the shop: Potion, Confirm, Buy, Leave");
        var money = Vesk.Management.UserDataManager.Instance.OwendCrunel;
        var potions = Vesk.Management.UserDataManager.Instance.SearchOwnedItem(PotionContent)?.Count ?? 0;
        t.TapText("Potion", 20);
        t.TapText("Confirm", 40);
        t.TapText("Buy", 40);
        Assert.Equal(money - 50, Vesk.Management.UserDataManager.Instance.OwendCrunel);
        Assert.Equal(potions + 1, Vesk.Management.UserDataManager.Instance.SearchOwnedItem(PotionContent)?.Count);
        t.TapText("Leave", 40);
        for (var i = 0; KeyWalk.State != MainGameState.Player; i++)
        {
            Assert.True(i < 10, "play did not come back after the shop (" + w.Describe() + ")");
            t.TapAt(960, 540, 30);
        }
        w.Until(() => KeyWalk.Field.IsCanPlayerOperation(), "the player's turn after the shop");

        t.MeetPartyOnReach();
        Fight(w, t);

        t.BackIntoHarlow(() => Fight(w, t));
        var saved = KeyWalk.Cell;
        var bag = Vesk.Management.UserDataManager.Instance.SearchOwnedItem(PotionContent)?.Count ?? 0;
        w.Note("the camp menu's Save into the first file, Close, Back");
        t.SaveToFirstFile();
        t.ContinueFromTitle(session);
        t.TapSaveRow(MenuSlot, 40);
        t.TapText("Yes", 10);
        w.Until(() => KeyWalk.Playing(1), "play in Harlow after loading", 20_000);
        w.Run(30);
        Assert.Equal(saved, KeyWalk.Cell);
        // The replay's run goes on 300 frames past its last key: so does the walk that lists its checkpoints.
        w.Run(270);
        Assert.Equal(bag, Vesk.Management.UserDataManager.Instance.SearchOwnedItem(PotionContent)?.Count ?? 0);
        return w.ReplayText("The first minutes in the touch variant (--touch), the mouse as the finger, from the program's first frame:",
            "the touch title, New Game with suggested names, Harlow's shop and a potion bought, the Reach until a party is",
            "met, the battle won by taps, back into Harlow, the camp menu's Save, Return to Title, and Continue into the save.");
    }

    private static void Fight(KeyWalk w, TouchWalk t)
    {
        w.Note(BattleNote);
        t.Fight();
        w.Note(WonNote);
    }

    private ReplayProcess.Run Replay(string input, string expect, string dataFolder)
    {
        var options = Options(input, expect, ReplayProcess.FramesOf(input)) with { DataDirectory = dataFolder };
        string? failure;
        List<string> marks;
        using (var session = new GameSession(options, new ManualClock()))
        {
            while (!session.Finished && !session.StrictFailure)
            {
                session.RunFrame();
            }
            Assert.False(session.StrictFailure, "the replay logged an error by frame " + session.FrameCount);
            failure = session.CheckpointFailure;
            marks = session.Checkpoints.ReachedMarks.Select(r => r.Mark).ToList();
        }
        return new ReplayProcess.Run(failure, marks, ReplayProcess.SaveText(dataFolder));
    }

    /// <summary>The program's own headless runs of the committed replay: two, side by side, and the broken one.</summary>
    private sealed record ProgramRuns(Task<ReplayProcess.Run> First, Task<ReplayProcess.Run> Second, Task<ReplayProcess.Run> Broken);

    private static readonly Lazy<ProgramRuns> programRuns = new(StartProgramRuns);

    private static ProgramRuns StartProgramRuns()
    {
        var data = Path.Combine(Path.GetTempPath(), "tevik-touchminutes-" + Guid.NewGuid().ToString("N"));
        async Task<ReplayProcess.Run> Run(string input, string folder)
        {
            try
            {
                return await ReplayProcess.Play(input, PlayExpect, folder, touch: true).ConfigureAwait(false);
            }
            finally
            {
                Delete(folder);
            }
        }
        var broken = Task.Run(async () =>
        {
            try
            {
                Directory.CreateDirectory(data);
                var file = Path.Combine(data, "broken.txt");
                await File.WriteAllLinesAsync(file, WithoutLastTapOfBattle()).ConfigureAwait(false);
                return await Run(file, data + "-broken").ConfigureAwait(false);
            }
            finally
            {
                Delete(data);
            }
        });
        return new ProgramRuns(Task.Run(() => Run(PlayFile, data + "-0")), Task.Run(() => Run(PlayFile, data + "-1")), broken);
    }

    private static void Delete(string folder) => FirstMinutesReplayTests.Delete(folder);

    [Fact]
    public async Task The_committed_touch_replay_passes_three_times_with_the_same_checkpoints_and_save()
    {
        var started = programRuns.Value;
        var folder = data + "-2";
        ReplayProcess.Run here;
        try
        {
            here = Replay(PlayFile, PlayExpect, folder);
        }
        finally
        {
            Delete(folder);
        }
        var runs = new[] { await started.First, await started.Second, here };
        Assert.All(runs, run => Assert.Null(run.Failure));
        Assert.All(runs, run => Assert.Equal(runs[0].Marks, run.Marks));
        Assert.All(runs, run => Assert.Equal(runs[0].Save, run.Save));
        Assert.Contains("battle result Win", runs[0].Marks);
        Assert.Contains("load " + MenuSlot, runs[0].Marks);
        Assert.StartsWith("{\"mapId\":1,", runs[0].Save, StringComparison.Ordinal);
        // The program's runs log one warning, no more: the title finds no pad (the finger plays).
        ReplayProcess.AssertWarnings(runs[0], GamepadDisconnected);
        ReplayProcess.AssertWarnings(runs[1], GamepadDisconnected);
        // Mouse events only: the touch variant is played by the finger, no key.
        Assert.All(InputScript.Load(PlayFile).Events, e => Assert.True(e.Mouse != null || e.Key == "Mouse0", "a key in the touch replay: " + e.Key));
    }

    [Fact]
    public async Task The_touch_replay_without_one_tap_of_the_battle_fails_after_the_battle_and_names_the_checkpoint()
    {
        var run = await programRuns.Value.Broken;
        var battle = File.ReadAllLines(PlayExpect).First(l => l.StartsWith("battle start ", StringComparison.Ordinal));
        ReplayFailure.AssertBetween(run.Failure, PlayExpect, battle, "map 1 1");
    }

    /// <summary>The replay without the last tap that acts in the first battle: the finger goes down and up there no more.</summary>
    private static List<string> WithoutLastTapOfBattle()
    {
        var script = File.ReadAllLines(PlayFile).ToList();
        var won = script.IndexOf("# " + WonNote);
        var down = script.FindLastIndex(won, l => l.EndsWith(" Mouse0 down", StringComparison.Ordinal));
        Assert.True(script.IndexOf("# " + BattleNote) is var start and >= 0 && down > start, "no tap in the replay's battle");
        var up = script.FindIndex(down, l => l.EndsWith(" Mouse0 up", StringComparison.Ordinal));
        script.RemoveAt(up);
        script.RemoveAt(down);
        return script;
    }

    /// <summary>
    /// The replay in a window, with a picture at each checkpoint as --shots takes them (TEVIK_REPLAY_SHOTS=DIR keeps
    /// them): none is blank, and the title, the village, the world map, the battle and the camp menu differ.
    /// </summary>
    [DisplayFact]
    public void The_touch_replay_in_a_window_shows_each_screen_at_its_checkpoints()
    {
        var folder = Environment.GetEnvironmentVariable("TEVIK_REPLAY_SHOTS") is { Length: > 0 } kept ? kept : Path.Combine(data, "shots");
        Dictionary<string, Capture> pictures;
        using (var window = new WindowHost("Tevik touch first minutes", log: false))
        using (var session = new GameSession(Options(PlayFile, PlayExpect, ReplayProcess.FramesOf(PlayFile)) with { Headless = false, ShotsDirectory = folder }, new ManualClock()))
        {
            window.Attach(session.Presentation.Screen);
            var shots = new CheckpointShots(folder, session.Checkpoints) { Keep = true };
            Program.RunFrames(window, session, shots, pace: false, showAll: false);
            pictures = shots.Kept;
            Assert.False(session.StrictFailure, "the replay logged an error by frame " + session.FrameCount);
            Assert.Null(session.CheckpointFailure);
        }
        Assert.Equal(File.ReadAllLines(PlayExpect).Count(l => l.Length > 0 && l[0] != '#'), pictures.Count);
        Assert.All(pictures, p => Assert.False(CheckpointShots.Blank(p.Value.Rgba), p.Key + " is blank"));
        Capture Of(string mark) => pictures.First(p => p.Key.EndsWith("-" + mark + ".png", StringComparison.Ordinal)).Value;
        var kinds = new[] { "state_Title_Title_Main", "map_1_1", "map_2_1", "state_InGame_InGame_Battle_InProgress", "state_InGame_InGame_MainMenu_Main" };
        FirstMinutesReplayTests.AssertUnlike(Of, kinds);
    }
}
