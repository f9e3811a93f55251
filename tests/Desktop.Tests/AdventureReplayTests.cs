using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Management;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The sample adventure after its first minutes, in replays of a few minutes each, each from the program's first
/// frame on the data folder the one before it left (kept beside it as "NAME.start", written by the game): the title's
/// Load Game of the newest save, the part itself, and the camp menu's Save into the first file at its end. The walks
/// wait on what the game shows and write the replays; the other tests play the committed files as the program does.
/// </summary>
public sealed partial class AdventureReplayTests : IDisposable
{
    /// <summary>The replays in the order they follow each other.</summary>
    public static readonly string[] Chain = { "adventure-1", "adventure-2", "adventure-3", "adventure-4", "adventure-5" };

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-adventure-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        foreach (var folder in Directory.GetDirectories(Path.GetTempPath(), Path.GetFileName(data) + "*"))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Replays => Path.Combine(AppContext.BaseDirectory, "replays");

    internal static string Input(string name) => Path.Combine(Replays, name + ".txt");

    internal static string Expect(string name) => Path.Combine(Replays, name + ".expect");

    internal static string Start(string name) => Path.Combine(Replays, name + ".start");

    /// <summary>
    /// The walks, from the committed first minutes on: each adventure part on the folder the part before left. With
    /// TEVIK_WRITE_REPLAY=DIR it writes every part's replay, checkpoint list and start folder there; with
    /// TEVIK_WALK_FROM=NAME it walks from that part on. It runs only when asked (<see cref="WalkFactAttribute"/>).
    /// </summary>
    [WalkFact]
    public void The_walks_play_the_adventure_from_the_first_minutes_save()
    {
        var folder = data + "-walk";
        // TEVIK_WALK_FROM=NAME walks from that part on, on the folder the committed part before it leaves.
        var from = Environment.GetEnvironmentVariable("TEVIK_WALK_FROM") is { Length: > 0 } part ? Array.IndexOf(Chain, part) : 0;
        Assert.True(from >= 0, "TEVIK_WALK_FROM names no part");
        if (from == 0)
        {
            Assert.Null(Play(FirstMinutesReplayTests.PlayFile, FirstMinutesReplayTests.PlayExpect, folder).Failure);
        }
        else
        {
            // The committed part before it, played from its own start folder, leaves the folder to walk on.
            CopyFolder(Start(Chain[from - 1]), folder);
            Assert.Null(Play(Input(Chain[from - 1]), Expect(Chain[from - 1]), folder).Failure);
        }
        var write = Environment.GetEnvironmentVariable("TEVIK_WRITE_REPLAY") is { Length: > 0 } dir ? dir : null;
        using var log = HostLog.Capture();
        foreach (var name in Chain.Skip(from))
        {
            if (write != null)
            {
                CopyFolder(folder, Path.Combine(write, name + ".start"));
            }
            Walk.Outcome outcome;
            using (var session = new GameSession(Options(folder), new ManualClock()))
            {
                var walk = new Walk(new KeyWalk(session));
                outcome = name switch
                {
                    "adventure-1" => walk.SagesErrand(),
                    "adventure-2" => walk.EchoCaves(),
                    "adventure-3" => walk.HollowWarden(),
                    "adventure-4" => walk.Brinemouth(),
                    "adventure-5" => walk.SpireOfAsh(),
                    _ => throw new InvalidOperationException(name),
                };
                outcome.Marks.AddRange(session.Checkpoints.ReachedMarks.Select(r => r.Mark));
            }
            if (write != null)
            {
                File.WriteAllText(Path.Combine(write, name + ".txt"), outcome.Replay);
                File.WriteAllText(Path.Combine(write, name + ".expect"), "# Checkpoints of " + outcome.What + ", in order (frames " + outcome.Frames + " with --seed "
                    + FirstMinutesReplayTests.Seed + ").\n" + string.Join("\n", outcome.Marks) + "\n");
            }
        }
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).Distinct().ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    /// <summary>
    /// Each part of the chain and each side part has its class of checks, so that its runs go in a test process of its
    /// own; a side part's start folder is the one of the part it branches from, file for file (a part before it
    /// recorded again means the side part is walked again too).
    /// </summary>
    [Fact]
    public void Every_part_of_the_chain_has_its_checks()
    {
        var parts = typeof(AdventurePartTests).Assembly.GetTypes().Where(t => !t.IsAbstract && t.IsSubclassOf(typeof(AdventurePartTests)))
            .Select(t => ((AdventurePartTests)Activator.CreateInstance(t)!).Name).ToList();
        var all = Chain.Concat(Sides.Select(s => s.Name)).ToList();
        Assert.All(all, name => Assert.True(parts.Contains(name), name + " has no AdventurePartTests class"));
        Assert.All(parts, name => Assert.Contains(name, all));
        foreach (var (name, from) in Sides)
        {
            Assert.Contains(from, Chain);
            static Dictionary<string, string> Files(string folder) => Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
                .ToDictionary(f => Path.GetRelativePath(folder, f).Replace('\\', '/'), File.ReadAllText);
            Assert.True(Files(Start(name)).OrderBy(f => f.Key).SequenceEqual(Files(Start(from)).OrderBy(f => f.Key)),
                name + ".start is not " + from + ".start: walk the side parts again (The_walks_play_the_side_parts)");
        }
    }

    internal sealed record Run(string? Failure, List<string> Marks, string Save);

    /// <summary>Plays a replay on a data folder as the program does; the run's frames end 300 after its last key.</summary>
    internal static Run Play(string input, string expect, string folder)
    {
        var frames = InputScript.Load(input).Events.Max(e => e.Frame) + 300;
        var options = Options(folder) with { InputFile = input, ExpectFile = expect, Frames = frames };
        using var session = new GameSession(options, new ManualClock());
        while (!session.Finished && !session.StrictFailure)
        {
            session.RunFrame();
        }
        Assert.False(session.StrictFailure, "the replay " + Path.GetFileName(input) + " logged an error by frame " + session.FrameCount);
        var slot = SaveSlotManager.Instance.LoadSlotAsync(1).GetAwaiter().GetResult();
        var save = slot == null ? string.Empty : string.Join("\n--\n", slot.mapData, slot.userData, slot.configData, slot.dataStorage, slot.clearFlag, slot.isCompleteFlag);
        // A vehicle's record keeps the wall-clock time it was last used: the one part of the save a run cannot repeat.
        save = System.Text.RegularExpressions.Regex.Replace(save, "(timeStampTicks\\\\*\":)\\d+", "${1}0");
        return new Run(session.CheckpointFailure, session.Checkpoints.ReachedMarks.Select(r => r.Mark).ToList(), save);
    }

    internal static DesktopOptions Options(string folder, int seed = FirstMinutesReplayTests.Seed) =>
        new() { Headless = true, DataDirectory = folder, Seed = seed, Strict = true };

    /// <summary>Copies a data folder's files, all but the lock file a running game holds in it (not the player's data).</summary>
    internal static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            if (Path.GetRelativePath(from, file) == Host.HostPaths.LockFileName)
            {
                continue;
            }
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    /// <summary>How each part is played; every wait is on the game and every key goes into the replay.</summary>
    internal sealed partial class Walk
    {
        private readonly KeyWalk w;
        private readonly PlayWalk p;

        public Walk(KeyWalk walk)
        {
            w = walk;
            // A plain player's play: Fight, a potion for a member under a third of its HP (a Phoenix Down for a
            // fallen one) in battle, and a potion after a battle for one under half.
            p = new PlayWalk(walk) { HealInBattleBelow = 1.0 / 3, HealBelow = 0.5 };
        }

        /// <summary>Whether a part that visits the title's extras before it loads does (a sweep over seeds leaves them).</summary>
        public bool Extras { get; init; } = true;

        public sealed class Outcome
        {
            public string What = "";
            public string Replay = "";
            public int Frames;
            public List<string> Marks = new();
        }

        // The title's Load Game of the newest save, and play on the map it was made on; with extras, the title's
        // bestiary, music player and gallery first.
        private void Continue(int mapId, bool extras = false)
        {
            w.UntilTitle();
            if (extras && Extras)
            {
                p.VisitExtras();
                w.Note("Load Game at the title's list: the newest save, Yes");
                p.LoadNewestFromList();
            }
            else
            {
                w.Note("Load Game at the title: the newest save, Yes");
                p.LoadNewest();
            }
            w.Until(() => KeyWalk.Playing(mapId), "play after loading", 20_000);
            w.Run(30);
        }

        // The part's end: the camp menu's Save into the first file, the menu closed, and the 300 frames the replay runs on.
        private Outcome End(string what, params string[] comments)
        {
            w.Note("the camp menu's Save into the first file");
            p.SaveToFirstFile();
            p.CloseMenu();
            w.Run(300);
            return new Outcome { What = what, Replay = w.ReplayText(comments), Frames = w.FrameCount };
        }

        /// <summary>From the inn's door: the sage's errand, the sage and his chest, the Reach's battles until the party's
        /// next level, and back into Harlow for a night at the inn and the save.</summary>
        public Outcome SagesErrand()
        {
            Continue(1, extras: true);
            w.Note("the sage's errand: the trigger by his house");
            w.WalkTo((5, 11), "harlow");
            p.StepIntoScene(KeyCode.DownArrow, "harlow", "the errand's scene");

            w.Note("the sage before his door: the legend and the play data");
            w.WalkTo((6, 18), "harlow");
            w.Face(KeyCode.LeftArrow);
            Act("the sage's legend");

            w.Note("the sage's chest");
            w.WalkTo((5, 14), "harlow");
            w.Face(KeyCode.LeftArrow);
            Act("the sage's chest");

            w.Note("out onto the Reach, and its battles until the next level");
            p.GoThrough((14, 19), "harlow", 2);
            var level = Level();
            var up = true;
            for (var i = 0; Level() == level; i++)
            {
                Assert.True(i < 40, "no level-up on the Reach");
                p.Travel(up ? (9, 11) : (9, 17), "reach");
                up = !up;
                if (Level() == level && PlayWalk.NeedsRest())
                {
                    w.Note("a member fallen or the party worn: back to Harlow's inn, and out again");
                    p.GoThrough((9, 20), "reach", 1);
                    HarlowInn();
                    p.GoThrough((14, 19), "harlow", 2);
                }
            }
            w.Note("back into Harlow, and a night at the inn");
            p.GoThrough((9, 20), "reach", 1);
            HarlowInn();

            w.Note("Harlow Arms: a Short Sword with the road's coins, put in the first member's hand");
            w.WalkTo((23, 7), "harlow");
            w.Face(KeyCode.UpArrow);
            p.BuyItem(ShortSwordId, 1);
            p.EquipFirstSlot(ShortSwordId);
            return End("the sage's errand and the first level-up on the road", "The sage's errand, from the program's first frame on the first minutes' save: the title's extras, Load",
                "Game at the inn, the errand's trigger by the sage's house, the sage's legend, his chest, the Reach's battles",
                "until the party's next level, back into Harlow, a night at the inn, a Short Sword bought at Harlow Arms and",
                "put in the first member's hand, and the camp menu's Save into the first file.");
        }

        // Harlow's innkeeper before the inn's door: a night, and the whole party rested.
        private void HarlowInn()
        {
            w.WalkTo((6, 8), "harlow");
            w.Face(KeyCode.UpArrow);
            Act("the innkeeper");
            Assert.All(UserDataManager.Instance.OwnedCharacterList, c => Assert.Equal(c.Parameter.ConfirmedMaxHp(), c.Parameter.CurrentHP));
        }

        /// <summary>
        /// At Harlow's item shop, what a plain player buys with the purse: Phoenix Downs while more than
        /// <paramref name="keep"/> coins stay after one (at most <paramref name="downs"/>), then Potions with what is
        /// left above <paramref name="keep"/> (at most <paramref name="potions"/>).
        /// </summary>
        private void StockUpAtHarlow(int keep, int downs, int potions)
        {
            w.Note("Harlow's item shop: Phoenix Downs and Potions with what the purse holds");
            w.WalkTo((19, 9), "harlow");
            w.Face(KeyCode.UpArrow);
            StockUp(keep, downs, potions, PotionPrice, PhoenixDownPrice);
        }

        // Before an item shop's keeper: the Phoenix Downs and Potions the purse pays for (nothing when it pays for none).
        private void StockUp(int keep, int downs, int potions, int potionPrice, int downPrice)
        {
            var money = UserDataManager.Instance.OwendCrunel - keep;
            var down = Math.Clamp(money / downPrice, 0, downs);
            if (down > 0)
            {
                p.BuyItem(PlayWalk.PhoenixDownId, down);
                money -= down * downPrice;
            }
            var potion = Math.Clamp(money / potionPrice, 0, potions);
            if (potion > 0)
            {
                p.BuyItem(PlayWalk.PotionId, potion);
            }
        }

        private const int PotionPrice = 50;

        private const int PhoenixDownPrice = 500;

        // Action on what is ahead, and on through its messages and scenes until play is back.
        private void Act(string what)
        {
            w.Press(KeyCode.Return, 2);
            w.Until(() => KeyWalk.State is MainGameState.Event or MainGameState.Message, what);
            w.Run(40);
            w.AdvanceToPlayer();
        }

        /// <summary>From Harlow's gate: across the Reach to Echo Caves, through B1's hidden passage to the stairs, across
        /// B2's spiked room to the save circle, which saves.</summary>
        public Outcome EchoCaves()
        {
            Continue(1, extras: true);
            StockUpAtHarlow(keep: 20, downs: 1, potions: 6);
            w.Note("out onto the Reach and north to Echo Caves");
            p.GoThrough((14, 19), "harlow", 2);
            p.GoThrough((16, 8), "reach", 3);
            if (PlayWalk.NeedsRest())
            {
                w.Note("a member fallen on the way: back to Harlow's inn, and north again");
                p.GoThrough((14, 19), "echo_caves_b1", 2);
                p.GoThrough((9, 20), "reach", 1);
                HarlowInn();
                p.GoThrough((14, 19), "harlow", 2);
                p.GoThrough((16, 8), "reach", 3);
            }
            w.Note("Echo Caves B1: the west room, the crystal wall's hidden passage into the hall, the stairs down");
            p.Travel((7, 9), "echo_caves_b1");
            foreach (var x in new[] { 8, 9, 10, 11, 12 })
            {
                p.Travel((x, 9), "echo_caves_b1");
            }
            p.GoThrough((23, 2), "echo_caves_b1", 4);
            w.Note("Echo Caves B2: across the spiked room to the save circle");
            p.Travel((9, 14), "echo_caves_b2");
            foreach (var x in new[] { 10, 11, 12, 13, 14, 15, 16, 17, 18, 19 })
            {
                p.Travel((x, 14), "echo_caves_b2");
            }
            p.Travel((24, 15), "echo_caves_b2");
            return End("Echo Caves to the save circle before the Hollow Warden", "Echo Caves, from the program's first frame on the sage's errand's save: Load Game in Harlow, the Reach",
                "north to the caves, B1's west room and the crystal wall's hidden passage into the hall, the stairs down,",
                "B2's spiked room crossed, and the save circle by the east hall, where the camp menu saves into the first file.");
        }

        /// <summary>
        /// From B2's save circle: up the corridor, where Corvin goes ahead, the Hollow Warden fought by three, Corvin
        /// back and the wind crystal's jobs released, and back to the save circle. The hurt are healed with potions in
        /// the field after each battle and in battle below half their HP.
        /// </summary>
        public Outcome HollowWarden()
        {
            Continue(4, extras: true);
            p.HealBelow = 0.6;
            p.HealInField();
            w.Note("the corridor north: Corvin goes ahead");
            p.Travel((14, 10), "echo_caves_b2");
            p.StepIntoScene(KeyCode.UpArrow, "echo_caves_b2", "Corvin's lines");
            var jobs = UserDataManager.Instance.ReleasedJobs.Count;
            w.Note("the deep chamber: beside the Hollow Warden");
            p.MeetBoss((14, 4), (14, 5), "echo_caves_b2", WardenParty, spell: false);
            w.Note("Corvin back, and the wind crystal");
            w.Run(30);
            w.AdvanceToPlayer();
            Assert.True(UserDataManager.Instance.ReleasedJobs.Count > jobs, "no job was released");
            w.Note("the chest in the deep chamber: the Great Axe");
            p.Travel((18, 3), "echo_caves_b2");
            w.Face(KeyCode.UpArrow);
            Act("the deep chamber's chest");
            Assert.Equal(1, Vesk.UI.ItemTargetUse.OwnedItem(GreatAxeId)?.Count);
            w.Note("the camp menu's Equipment: the Great Axe in the first member's hand");
            p.EquipFirstSlot(GreatAxeId);
            w.Note("the camp menu's Job: the first member a warrior");
            p.ChangeJob(WarriorId);
            w.Note("back to the save circle");
            p.Travel((24, 15), "echo_caves_b2");
            return End("the Hollow Warden and the jobs it releases", "The Hollow Warden, from the program's first frame on the save at B2's save circle: the title's bestiary,",
                "music player and gallery, Load Game there, the corridor north, where Corvin goes ahead, the Warden fought",
                "by three with Fight, Corvin back and the wind crystal's jobs released, the deep chamber's chest (the Great",
                "Axe) put in the first member's hand in the equipment window, the member made a warrior in the job screen,",
                "and the save circle again, where the camp menu saves into the first file.");
        }

        /// <summary>
        /// From B2's save circle: up through the caves onto the Reach, the fisher's canoe on the river's west bank
        /// taken and paddled across, and Brinemouth: the elder's keyword, a spell bought and learnt at the Spellhouse,
        /// the colosseum's hall, the sailor's ship; out to the shallows, where the ship is boarded, sailed and left on
        /// the coast, and back into the town, whose plaza's save circle saves.
        /// </summary>
        public Outcome Brinemouth()
        {
            Continue(4, extras: true);
            p.HealBelow = 0.6;
            p.HealInField();
            w.Note("up through the caves: B2's stairs, B1's cave mouth");
            p.GoThrough((3, 20), "echo_caves_b2", 3);
            p.GoThrough((14, 19), "echo_caves_b1", 2);
            w.Note("after the Warden, a night at Harlow's inn and what the purse buys at its item shop");
            p.GoThrough((9, 20), "reach", 1);
            HarlowInn();
            // Brinemouth's first spell costs 200; the Spire's Potions come from the rest.
            StockUpAtHarlow(keep: 600, downs: 0, potions: 6);
            p.GoThrough((14, 19), "harlow", 2);
            w.Note("the fisher's canoe on the river's west bank");
            p.Travel((21, 19), "reach");
            w.Face(KeyCode.RightArrow);
            Act("the canoe");
            Assert.Contains(UserDataManager.Instance.GetAllOwnedItemsClone(), i => i.ContentId == CanoeId && i.Count == 1);
            w.Note("into the river: the canoe across to the far bank");
            p.Ride(KeyCode.RightArrow, (22, 19));
            Assert.Equal(CanoeVehicle, PlayWalk.Vehicle);
            w.Run(30);
            p.Ride(KeyCode.RightArrow, (23, 19));
            p.Ride(KeyCode.RightArrow, (24, 19));
            Assert.Equal(OnFoot, PlayWalk.Vehicle);
            w.Note("east to Brinemouth's gate");
            p.GoThrough((33, 15), "reach", 5);

            w.Note("the keyword elder: Tidesong into the words");
            p.Travel((7, 11), "brinemouth");
            w.Face(KeyCode.RightArrow);
            Act("the elder's keyword");
            Assert.Contains(KeywordId, UserDataManager.Instance.OwnedKeyWaordList);
            w.Note("the Spellhouse: a spell the party does not know, bought and learnt");
            p.Travel((5, 6), "brinemouth");
            w.Face(KeyCode.UpArrow);
            p.BuyFirstUnknownSpell();
            w.Note("the colosseum's keeper before the hall: his wagers looked at and left");
            p.Travel((7, 18), "brinemouth");
            w.Face(KeyCode.UpArrow);
            p.VisitColosseum();
            w.Note("the sailor: the ship moored in the shallows east of the gate");
            p.Travel((20, 11), "brinemouth");
            w.Face(KeyCode.RightArrow);
            Act("the sailor's ship");

            w.Note("out of the gate to the shallows: the ship boarded, sailed and left on the coast");
            p.GoThrough((0, 17), "brinemouth", 2);
            p.Travel((37, 16), "reach");
            p.Ride(KeyCode.RightArrow, (38, 16));
            Assert.Equal(ShipVehicle, PlayWalk.Vehicle);
            w.Run(30);
            p.Ride(KeyCode.DownArrow, (38, 17));
            p.Ride(KeyCode.DownArrow, (38, 18));
            p.Ride(KeyCode.UpArrow, (38, 17));
            p.Ride(KeyCode.LeftArrow, (37, 17));
            Assert.Equal(OnFoot, PlayWalk.Vehicle);
            w.Note("back into Brinemouth, to the plaza's save circle");
            p.GoThrough((33, 15), "reach", 5);
            p.Travel((10, 12), "brinemouth");
            return End("the river, Brinemouth and the ship", "The river and Brinemouth, from the program's first frame on the save at B2's save circle: the title's",
                "bestiary, music player and gallery, Load Game there, up through the caves onto the Reach, the canoe taken",
                "on the river's west bank and paddled across, Brinemouth's keyword elder, a spell bought and learnt at the",
                "Spellhouse, the colosseum's wagers, the sailor's ship boarded in the shallows, sailed and left on the coast,",
                "and the plaza's save circle, where the camp menu saves into the first file.");
        }

        private const int CanoeId = 38;

        private const int WardenParty = 11;

        private const int KeywordId = 400;

        private const int OnFoot = 1;

        private const int CanoeVehicle = 2;

        private const int ShipVehicle = 5;

        private const int WarriorId = 2;

        private const int GreatAxeId = 106;
        private const int ShortSwordId = 102;

        private static int Level() => UserDataManager.Instance.OwnedCharacterList.Min(c => c.Parameter.ConfirmedLevel());
    }
}
