/*
 * Plays a fixed walk through a headless GameSession and checks what the player ends up with. One
 * test lets the Walk class press keys as the game's state allows; the other feeds a saved key
 * script to the same kind of session through an input source. Both go through UntilTitle, which
 * also sets the zero of the frame count, and both end in CheckOutcome and NoErrors. CheckOutcome
 * compares against amounts that a callback notes on arrival, so the frames have to run through the
 * Walk.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Tevik.Desktop.Input;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// A new game's first walk round Harlow by keys: the purse, a villager, the aunt who makes Tobin speak, the shop
/// across its counter, the inn's chest, its door and its guest book. The walk waits on what the game shows; the
/// keys it pressed, counted from the title, are the committed replay `replays/harlow_first_steps.txt`, which the
/// replay test plays back as it stands.
/// </summary>
public sealed class HarlowFlowsReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the new GUID keeps one test from finding the
    /// other's saves.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-harlowflows-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which would hide the real failure of a test
        // that stopped before anything was written.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Looked up beside the test binaries, so an edited replay counts only once it has been copied
    /// to the output folder.
    /// </summary>
    public static string ReplayFile => Path.Combine(AppContext.BaseDirectory, "replays", "harlow_first_steps.txt");

    [Fact]
    public void The_walk_opens_the_purse_talks_shops_opens_the_chest_and_the_door_and_renames_in_the_guest_book()
    {
        // Opened before the session so that its start-up is logged too; usings end in reverse
        // order, so the capture also outlasts the session.
        using var log = HostLog.Capture();
        using var session = new GameSession(new DesktopOptions { Headless = true, DataDirectory = data }, new ManualClock());
        var walk = new Walk(session, null);
        walk.Play();
        walk.CheckOutcome();
        NoErrors(log);
        // Set the variable to a file path to record the walk anew. This comes after the checks, so
        // a walk that fails them leaves the file at that path as it was.
        if (Environment.GetEnvironmentVariable("TEVIK_WRITE_REPLAY") is { Length: > 0 } path)
        {
            File.WriteAllText(path, walk.ReplayText());
        }
    }

    [Fact]
    public void The_committed_replay_repeats_the_walk()
    {
        using var log = HostLog.Capture();
        using var session = new GameSession(new DesktopOptions { Headless = true, DataDirectory = data }, new ManualClock());
        var walk = new Walk(session, null);
        walk.UntilTitle();
        // The script's frames are counted from the title, so its source is added only after
        // UntilTitle; added sooner, its keys could fall into the loads.
        InputSystem.For(session.Runtime).AddSource(ReplayInput.From(InputScript.Load(ReplayFile)));
        var script = InputScript.Load(ReplayFile);
        // Max throws on an empty list, so a replay file that cannot be read, which loads with no
        // events, fails here. The 240 frames added below let the last key take effect before the
        // outcome is checked.
        var last = script.Events.Max(e => e.Frame);
        walk.Run(last + 240);
        walk.CheckOutcome();
        NoErrors(log);
    }

    private static void NoErrors(LogCapture log)
    {
        // Only the Error level counts, and a message repeated every frame is listed once.
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).Distinct().ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    /// <summary>The walk round Harlow, on the shared key walk counted from the title.</summary>
    private sealed class Walk
    {
        private readonly KeyWalk w;
        private int gilBefore;
        private int potionsBefore;
        /// <summary>
        /// Latch for the two amounts above: they are taken on the first frame in the Player state
        /// and then left alone. The state returns to Player after each talk, and a second reading
        /// after the purse would already hold its 500.
        /// </summary>
        private bool arrived;

        public Walk(GameSession session, WindowHost? window)
        {
            w = new KeyWalk(session, window, "TEVIK_FLOW_SHOTS");
            w.AfterFrame = () =>
            {
                if (!arrived && KeyWalk.State == MainGameState.Player)
                {
                    // What the new game holds on arrival, before the walk takes anything.
                    arrived = true;
                    gilBefore = UserDataManager.Instance.OwendCrunel;
                    // No stack of item 2 in the bag gives null, which counts as zero.
                    potionsBefore = UserDataManager.Instance.SearchOwnedItem(2)?.Count ?? 0;
                }
            };
        }

        private List<MainGameState> States => w.States;

        private List<string> Messages => w.Messages;

        private static MainGameState? State => KeyWalk.State;

        private static FieldController Field => KeyWalk.Field;

        private static (int X, int Y) Cell => KeyWalk.Cell;

        public void Run(int frames) => w.Run(frames);

        public void UntilTitle()
        {
            w.UntilTitle();
            // Has to follow the wait for the title, because the key frames written by ReplayText
            // are counted from this point.
            w.CountFromHere();
        }

        private void Until(Func<bool> condition, string what, int limit = 3000) => w.Until(condition, what, limit);

        private void Press(KeyCode key, int settle = 12) => w.Press(key, settle);

        /// <summary>
        /// The cell is where the player must stand after the key. Giving the present cell means the
        /// way is blocked and the player only faces that side.
        /// </summary>
        private void Step(KeyCode arrow, (int X, int Y) to) => w.Step(arrow, to);

        private void ActAndRead(string shot) => w.ActAndRead(shot);

        private void AdvanceToPlayer() => w.AdvanceToPlayer();

        private void Shot(string name) => w.Shot(name);

        public string ReplayText() => w.ReplayText(
            "Harlow's first steps from the title: a new game named by F8, then the purse, the path villager, the aunt",
            "(Tobin speaks), the shop across the counter, the inn's chest, its door and the guest book.",
            "Start it once the title takes keys (the loads before run on real time).");

        public void Play()
        {
            UntilTitle();
            // F8 fills in a name, and the arrows between its four presses move on to the next one.
            // These keys wait on no state, only ten frames each, so a change to the windows before
            // the game needs a matching change here.
            foreach (var key in new[] { KeyCode.Return, KeyCode.Return, KeyCode.F8, KeyCode.RightArrow, KeyCode.F8, KeyCode.DownArrow, KeyCode.F8, KeyCode.LeftArrow, KeyCode.F8, KeyCode.F5, KeyCode.LeftArrow, KeyCode.Return })
            {
                Press(key, 10);
            }
            // A missing FieldMap or FadeManager gives null, which compares as false, so the wait
            // simply goes on. The limit is far above the usual 3000 because the new game loads
            // here.
            Until(() => State == MainGameState.Player && SceneObject.FindObjectOfType<FieldMap>()?.CurrentPlayerState == FieldMap.PlayerState.Play
                && System.Fade.FadeManager.InstanceOrNull?.IsStateFadeIn() == true, "play in Harlow", 20000);
            Run(30);
            // Every cell below is reckoned from this start, so a moved start fails here and not at
            // some later step.
            Assert.Equal((14, 18), Cell);
            Shot("01_harlow");

            // The purse two cells east of the start.
            Step(KeyCode.RightArrow, (15, 18));
            // The purse lies at (16, 18) and blocks the way, so the cell stays (15, 18) with the
            // player facing it.
            Step(KeyCode.RightArrow, (15, 18));
            ActAndRead("02_purse");

            // The path villager above, then the aunt: Tobin speaks in Maren's place.
            Step(KeyCode.UpArrow, (15, 17));
            Step(KeyCode.UpArrow, (15, 16));
            ActAndRead("03_villager");
            // Round the flowerbed to the aunt's east side.
            Step(KeyCode.DownArrow, (15, 17));
            Step(KeyCode.RightArrow, (16, 17));
            Step(KeyCode.RightArrow, (17, 17));
            Step(KeyCode.UpArrow, (17, 16));
            Step(KeyCode.UpArrow, (17, 15));
            Step(KeyCode.UpArrow, (17, 14));
            // The aunt blocks (16, 14), so this press only turns the player towards her.
            Step(KeyCode.LeftArrow, (17, 14));
            ActAndRead("04_tobin");

            // Round to the counter and across it to the keeper.
            Step(KeyCode.UpArrow, (17, 13));
            Step(KeyCode.RightArrow, (18, 13));
            for (var y = 12; y >= 9; y--)
            {
                Step(KeyCode.UpArrow, (18, y));
            }
            Step(KeyCode.RightArrow, (19, 9));
            // The counter stops the step, and the action key then reaches the keeper from (19, 9).
            Step(KeyCode.UpArrow, (19, 9));
            Press(KeyCode.Return, 2);
            Until(() => State == MainGameState.Message, "the keeper's welcome");
            Run(40);
            Shot("05_shop_welcome");
            Press(KeyCode.Return, 30);
            // Return either opens the shop or brings up one more message. The last message must
            // differ from the welcome, or the wait would end on the text that is still showing; a
            // further message gets its own Return below.
            Until(() => State == MainGameState.Shop || State == MainGameState.Message && Messages[^1] != "MSG_HARLOW_SHOP_WELCOME", "the shop");
            if (State == MainGameState.Message)
            {
                Press(KeyCode.Return, 30);
            }
            Until(() => State == MainGameState.Shop, "the shop");
            Run(60);
            Shot("06_shop");
            // Leaves the shop without buying and reads the goodbye that CheckOutcome looks for.
            AdvanceToPlayer();

            // Back west along the inn's row to its chest.
            Step(KeyCode.LeftArrow, (18, 9));
            Step(KeyCode.LeftArrow, (17, 9));
            Step(KeyCode.UpArrow, (17, 8));
            Step(KeyCode.UpArrow, (17, 7));
            for (var x = 16; x >= 9; x--)
            {
                Step(KeyCode.LeftArrow, (x, 7));
            }
            Step(KeyCode.UpArrow, (9, 7));
            ActAndRead("07_chest");

            // The door: round the barrel, then up into it.
            Step(KeyCode.DownArrow, (9, 8));
            for (var x = 8; x >= 5; x--)
            {
                Step(KeyCode.LeftArrow, (x, 8));
            }
            Step(KeyCode.UpArrow, (5, 7));
            // A plain Press, since walking into the door starts the Gimmick state instead of a
            // move. Only two frames settle, so that the wait below does not miss the start of that
            // state.
            Press(KeyCode.UpArrow, 2);
            Until(() => State == MainGameState.Gimmick, "the door opening");
            Run(6);
            Shot("08_door_opening");
            Until(() => State == MainGameState.Player, "the door open");
            Run(10);
            Shot("09_door_open");

            // The guest book west of the door.
            Step(KeyCode.LeftArrow, (4, 7));
            Step(KeyCode.LeftArrow, (4, 7));
            Press(KeyCode.Return, 2);
            Until(() => State == MainGameState.Message, "the guest book");
            Run(40);
            Shot("10_register");
            Press(KeyCode.Return, 30);
            // The number of pages before the name window is left open: up to ten presses are made,
            // and the assertion then ends a loop that would otherwise run forever.
            for (var i = 0; State != MainGameState.ChangeName; i++)
            {
                Assert.True(i < 10, "the name window did not come");
                Press(KeyCode.Return, 30);
            }
            Run(30);
            Shot("11_name_window");
            for (var i = 0; State == MainGameState.ChangeName; i++)
            {
                Assert.True(i < 10, "the name window did not close");
                Press(KeyCode.Escape, 30);
            }
            Run(20);
            Shot("12_register_done");
            AdvanceToPlayer();
        }

        public void CheckOutcome()
        {
            // Exactly 500 more, so the sum also fails if the walk buys something in the shop.
            Assert.Equal(gilBefore + 500, UserDataManager.Instance.OwendCrunel);
            Assert.Equal(potionsBefore + 1, UserDataManager.Instance.SearchOwnedItem(2)?.Count ?? 0);
            foreach (var key in new[] { "MSG_HARLOW_CHEST_COINS", "MSG_HARLOW_PATH_VILLAGER_1", "MSG_HARLOW_TOBIN_AUNT", "MSG_HARLOW_SHOP_WELCOME", "MSG_HARLOW_SHOP_BYE", "MSG_HARLOW_CHEST_POTION", "MSG_HARLOW_INN_REGISTER", "MSG_HARLOW_INN_REGISTER_DONE" })
            {
                // Only the presence of each message is checked, not its order or how often it
                // came.
                Assert.Contains(key, Messages);
            }
            Assert.Contains(MainGameState.Shop, States);
            Assert.Contains(MainGameState.Gimmick, States);
            Assert.Contains(MainGameState.ChangeName, States);
            // Single throws when no entity or more than one bears this name; an opened door is an
            // inactive object.
            var door = Field.EntityList.OfType<Vesk.Entity.Field.FieldOpenTriggerEntity>().Single(e => e.Property?.Name == "inn_door");
            Assert.False(door.gameObject.activeSelf);
            Assert.Equal(MainGameState.Player, State);
        }
    }
}
