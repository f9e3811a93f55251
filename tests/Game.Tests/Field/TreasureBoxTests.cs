/*
 * Checks what opening a chest, a purse or a door changes: flags in DataStorage, items and money in
 * UserDataManager, the messages shown and the main game's state. Requests go to the fixture's
 * event procedure, and frames run until the action ends. StateLog then tells which states were
 * asked for and in what order, typically one for the action and then Player. It keeps growing
 * during a test, so a test that looks twice clears it in between. Entities are found by their map
 * property names.
 */
using System;
using System.Linq;
using Host;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.Field;

/// <summary>Treasure flags, Harlow's chests opened from the map and by a script, and the inn's door as an open trigger.</summary>
public sealed class TreasureBoxTests : IDisposable
{
    /// <summary>
    /// Content ids of the items in the chests; Held looks up the party's count by them.
    /// </summary>
    private const int Potion = 2;
    private const int HiPotion = 3;

    private readonly FieldPlayFixture f = new();

    public void Dispose() => f.Dispose();

    private static UserDataManager User => UserDataManager.Instance;

    /// <summary>
    /// An item the party does not own has no entry and counts as 0, so differences work from the
    /// first one on.
    /// </summary>
    private static int Held(int contentId) => User.SearchOwnedItem(contentId)?.Count ?? 0;

    /// <summary>
    /// Each block holds 256 flags: the number divided by 256 picks the block and the remainder the
    /// index. 1023 is 3 × 256 + 255, so it is the last flag of the fourth block.
    /// </summary>
    [Theory]
    [InlineData(0, DataStorage.Category.kTreasureFlag1, 0)]
    [InlineData(255, DataStorage.Category.kTreasureFlag1, 255)]
    [InlineData(256, DataStorage.Category.kTreasureFlag2, 0)]
    [InlineData(1023, DataStorage.Category.kTreasureFlag4, 255)]
    public void Flag_numbers_map_onto_the_four_treasure_blocks(int number, DataStorage.Category category, int index)
    {
        Assert.True(EventProcedure.SetFlagCategory(EventProcedure.DataStorageType.Treasure, number, out var c, out var i));
        Assert.Equal((category, index), (c, i));
        EventProcedure.SetFlag(EventProcedure.DataStorageType.Treasure, number, 1);
        // Written by number, then read both straight from storage and by number, so the two
        // directions must agree.
        Assert.Equal(1, DataStorage.Instance.Get(category, index));
        Assert.True(EventProcedure.GetFlag(EventProcedure.DataStorageType.Treasure, number));
    }

    /// <summary>
    /// Valid numbers run from 0 to 1023, so 1024 is the first one too high. Negative numbers are
    /// refused as well, and not wrapped into a block.
    /// </summary>
    [Theory]
    [InlineData(1024)]
    [InlineData(2048)]
    [InlineData(2559)]
    [InlineData(-1)]
    [InlineData(-300)]
    public void A_number_outside_the_treasure_flags_is_refused_and_leaves_the_script_values_alone(int number)
    {
        var storage = DataStorage.Instance;
        // Set to known values beforehand, 7 and 0, so that a stray write of 1 to either would
        // show.
        storage.Set(DataStorage.Category.kScenarioVariable, 0, 7);
        storage.Set(DataStorage.Category.kScenarioFlag4, 255, 0);
        using var log = HostLog.Capture();
        EventProcedure.SetFlag(EventProcedure.DataStorageType.Treasure, number, 1);
        Assert.False(EventProcedure.GetFlag(EventProcedure.DataStorageType.Treasure, number));
        Assert.Equal((7, 0), (storage.Get(DataStorage.Category.kScenarioVariable, 0), storage.Get(DataStorage.Category.kScenarioFlag4, 255)));
        // Neither call throws: setting changes nothing, getting returns false, and both log an
        // error naming the number.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "Flag Set Problem. Treasure , " + number);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "Flag Get Problem. Treasure , " + number);
    }

    [Fact]
    public void The_potion_chest_gives_its_potion_once_with_its_lid_then_shows_the_empty_box_message()
    {
        var chest = Box("inn_chest");
        var lid = Region("inn_chest_lid");
        var before = Held(Potion);
        var lidPlayed = false;
        // The callback looks at the lid while the action runs, and the |= keeps a single sighting;
        // by the end the animation may be over.
        Assert.Equal(new[] { "MSG_HARLOW_CHEST_POTION" }, f.RunAction(chest, () => lidPlayed |= lid.IsPlaying));
        Assert.True(lidPlayed);
        Assert.True(chest.isOpen);
        Assert.Equal(before + 1, Held(Potion));
        Assert.True(FieldTresureBox.IsTreasureFlagSet(1));
        Assert.Equal(new[] { State.Message, State.Player }, f.Main.StateLog);
        // The icon is brought into line with the opened box by the entity's own update, called
        // here by hand.
        chest.UpdateEntity();
        Assert.Equal(FieldInteractiveIcon.InteractiveIconType.TreasureBoxOff, chest.interactiveIcon!.IconType);

        // A second look: nothing is given, the empty-box message shows.
        f.Main.StateLog.Clear();
        var again = f.RunAction(chest);
        Assert.True(chest.isOpen);
        Assert.Equal(new[] { "MSG_TREASURE_EMPTY" }, again);
        // The first look raised the count by one, and the second must leave it there.
        Assert.Equal(before + 1, Held(Potion));
        Assert.Equal(new[] { State.Message, State.Player }, f.Main.StateLog);
    }

    [Fact]
    public void A_look_into_an_opened_chest_after_an_earlier_one_makes_nothing()
    {
        var chest = Box("inn_chest");
        Assert.Equal(new[] { "MSG_HARLOW_CHEST_POTION" }, f.RunAction(chest));

        // From the request to the action's end: the box's action, its opening and its message are the kept ones.
        long Look()
        {
            // The logs are emptied before the measurement, so every look starts from the same
            // state and the check at the end sees this look's states alone.
            f.Main.StateLog.Clear();
            f.Main.Requested.Clear();
            // Counts all bytes this thread has allocated, including those already collected, so a
            // garbage collection in between does not hide anything.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.NotNull(f.Procedure.RequestEntityAction(chest));
            // Runs at least two frames, as the action may not be running yet right after the
            // request, and at most 60, so an action that never ends fails the check below.
            for (var i = 0; i < 60 && (i < 2 || f.Procedure.IsRunningAction); i++)
            {
                f.Frames(1);
            }
            // Read before the assertions, whose own allocations would otherwise be counted.
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(f.Procedure.IsRunningAction);
            Assert.Equal(new[] { State.Message, State.Player }, f.Main.StateLog);
            return made;
        }

        // The first look after the opening may still create what is kept for later; the second
        // must manage without a single byte.
        Look();
        Assert.Equal(0, Look());
    }

    [Fact]
    public void With_a_full_stack_the_count_over_message_follows_the_boxs_message_and_the_flag_is_set()
    {
        var max = SystemConfig.Instance.GetItemMaxCount();
        // Fills the stack to its limit, so the chest's potion no longer fits.
        new OwnedItemClient().AddOwnedItem(Potion, max);
        var chest = Box("inn_chest");
        Assert.True(EventActionTreasure.CheckItemCountOver(chest.tresureBoxProperty));
        Assert.Equal(new[] { "MSG_HARLOW_CHEST_POTION", "MSG_TREASURE_FULL" }, f.RunAction(chest));
        // The potion is lost and not left in the chest: the count stays at the limit, yet the flag
        // marks the box as taken.
        Assert.Equal(max, Held(Potion));
        Assert.True(FieldTresureBox.IsTreasureFlagSet(1));
        // A content the party does not hold is never over the limit, whatever the number.
        Assert.False(EventActionTreasure.CheckItemCountOver(new PropertyTresureBox { ContentId = 9, ContentNum = 1000 }));
    }

    [Fact]
    public void The_purse_names_its_500_gil_and_sets_flag_256()
    {
        var before = User.OwendCrunel;
        var purse = Box("coin_purse");
        Assert.Equal(new[] { "MSG_HARLOW_CHEST_COINS" }, f.RunAction(purse));
        Assert.Equal(before + 500, User.OwendCrunel);
        // The message placeholder still holds the amount after the action, which shows what number
        // the text was given.
        Assert.Equal("500", MessageManager.Instance.ReplaceKeyToValue("(NUM)"));
        Assert.Equal(1, DataStorage.Instance.Get(DataStorage.Category.kTreasureFlag2, 0));
        // The index works out to 2, since 256 % 256 is 0; that flag of the first block must stay
        // clear.
        Assert.Equal(0, DataStorage.Instance.Get(DataStorage.Category.kTreasureFlag1, 256 % 256 + 2));
    }

    [Fact]
    public void The_sages_chest_opened_from_the_map_hands_over_to_its_script_and_gives_nothing_itself()
    {
        var chest = Box("sage_chest");
        var before = Held(HiPotion);
        Assert.NotNull(f.Procedure.RequestEntityAction(chest));
        // The hand-over shows as the Event state; three more frames give the box time to hand out
        // something if it were going to.
        Assert.True(f.Host.RunUntil(() => f.Main.State == State.Event, 60));
        f.Frames(3);
        Assert.True(chest.isOpen);
        Assert.Equal(before, Held(HiPotion));
        // The flag stays clear too: the script that takes over decides about the content.
        Assert.False(FieldTresureBox.IsTreasureFlagSet(257));
        Assert.DoesNotContain(State.Message, f.Main.StateLog);
    }

    [Fact]
    public void A_chest_opened_by_a_script_gives_its_content_without_touching_the_state()
    {
        // Assigning State directly adds nothing to StateLog, so the empty log at the end means the
        // opening asked for no state.
        f.Main.State = State.Event;
        var chest = Box("sage_chest");
        var before = Held(HiPotion);
        f.Procedure.EventOpenTresureBox(chest, true, true);
        Assert.True(f.Procedure.IsRunningAction);
        Assert.True(f.Host.RunUntil(() => !f.Procedure.IsRunningAction, 240));
        Assert.Equal(before + 1, Held(HiPotion));
        Assert.True(FieldTresureBox.IsTreasureFlagSet(257));
        Assert.Empty(f.Main.StateLog);
        // The chest's own script must not start when another script opens the box, unlike an
        // opening from the map.
        Assert.False(f.Runner.scriptName == "sc_event_harlow_sage_chest");
    }

    [Fact]
    public void The_inn_door_opens_in_Gimmick_and_gives_Player_back_once_its_region_has_played()
    {
        var door = f.Controller.EntityList.OfType<FieldOpenTriggerEntity>().Single(e => e.Property?.Name == "inn_door");
        var region = Region("inn_door_region");
        var sawPlaying = false;
        var settled = 0;
        f.Procedure.ReuqestAction(door, EventActionDefine.OpenTrigger, door.gameObject);
        Assert.True(f.Host.RunUntil(() =>
        {
            // Both must be true in the same frame: the region playing while the state is Gimmick.
            sawPlaying |= region.IsPlaying && f.Main.State == State.Gimmick;
            // Settled for a few frames: a task requested in the last frame has not started yet.
            settled = f.Main.StateLog.Count == 2 ? settled + 1 : 0;
            // Three checks in a row with exactly two logged states are needed; any other count
            // starts again from 0.
            return settled >= 3;
        }, 600));
        Assert.True(sawPlaying);
        Assert.Equal(new[] { State.Gimmick, State.Player }, f.Main.StateLog);
        // The opened door's object is switched off.
        Assert.False(door.gameObject.activeSelf);
    }

    [Fact]
    public void An_open_trigger_does_nothing_outside_Player_and_one_without_a_region_gives_Player_back_at_once()
    {
        var door = f.Controller.EntityList.OfType<FieldOpenTriggerEntity>().Single(e => e.Property?.Name == "inn_door");
        f.Main.State = State.Event;
        // In the Event state the call is refused outright, so not even Gimmick is logged.
        f.Procedure.EventOpenTrigger(8, door, 0);
        Assert.Empty(f.Main.StateLog);

        f.Main.State = State.Player;
        using var log = HostLog.Capture();
        f.Procedure.EventOpenTrigger(99, door, 0);
        // No frame has run since the call: with no region to wait for, both states are asked for
        // within it.
        Assert.Equal(new[] { State.Gimmick, State.Player }, f.Main.StateLog);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("links to no tile region 99", StringComparison.Ordinal));
        // Without a region the door does not open, and its object stays active.
        Assert.True(door.gameObject.activeSelf);
    }

    /// <summary>
    /// Single throws when no box or more than one has the name, so a changed map shows up here and
    /// not as an odd result later.
    /// </summary>
    private FieldTresureBox Box(string name) => f.Controller.EntityList.OfType<FieldTresureBox>().Single(e => e.Property?.Name == name);

    private FieldTileAnimRegionEntity Region(string name) => f.Controller.EntityList.OfType<FieldTileAnimRegionEntity>().Single(e => e.Property?.Name == name);
}
