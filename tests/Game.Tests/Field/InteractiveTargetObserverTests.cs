/*
 * Places the player and a few entities on chosen cells, runs one search and checks which entity
 * she would act on. Search does this for most tests: it sets the variant, places the player, then
 * villagers 14 and 13, and returns the controller's nearest target, while the observer's HitList
 * shows what else was found. Positions are set directly and no frame runs between placing and
 * searching, so nobody wanders off. The variant is a setting on a shared instance, which Dispose
 * puts back to false so that it does not reach other tests.
 */
using System;
using System.Linq;
using System.Numerics;
using Host.UI;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

/// <summary>
/// Which of Harlow's people and objects the player would act on: the facing only in the key variant, all four
/// ways by preference in the touch variant, the counter's reach, list order, lock targets and the companion.
/// </summary>
public sealed class InteractiveTargetObserverTests : IDisposable
{
    /// <summary>
    /// These are world directions, while rows count the other way: Up leads from (19, 9) to (19,
    /// 8).
    /// </summary>
    private static readonly Vector2 Up = new(0, 1);
    private static readonly Vector2 Down = new(0, -1);

    private readonly FieldPlayFixture f = new();

    public void Dispose()
    {
        SystemConfig.Instance.IsTouchGamepadEnabled = false;
        f.Dispose();
    }

    private InteractiveTargetObserver O => f.Controller.InteractiveTargetObserver!;

    /// <summary>Villager 13 (later in the map's list) and villager 14 (earlier is the keeper, 12).</summary>
    private FieldEntity South => f.Entity(13);

    /// <summary>
    /// North and South are only labels for the two villagers. The tests put them on any side of the
    /// player, so North may well stand below her.
    /// </summary>
    private FieldEntity North => f.Entity(14);

    /// <summary>The player on a cell facing a way, the two path villagers placed around her (null keeps one away), one search.</summary>
    private IInteractiveEntity? Search(bool keyVariant, Vector2 facing, (int X, int Y)? north, (int X, int Y)? south, (int X, int Y)? player = null)
    {
        // With this setting on, the search looks only ahead; with it off, it looks all four ways.
        // The parameter therefore goes in as it is, without being negated.
        SystemConfig.Instance.IsTouchGamepadEnabled = keyVariant;
        var at = player ?? (6, 9);
        f.PlacePlayer(at.X, at.Y, facing);
        // A villager given no cell is parked far from the player's cell, out of reach. The two
        // parking cells differ, so the villagers do not share one.
        Put(North, north ?? (27, 2));
        Put(South, south ?? (29, 2));
        O.SearchInteractiveArea();
        return f.Controller.GetNearestInteractiveTargetEntity();
    }

    private void Put(FieldEntity entity, (int X, int Y) cell)
    {
        // Takes over the player's Z, so the player has to be placed before anyone else.
        var p = f.WorldOf(cell.X, cell.Y);
        entity.transform.localPosition = new Vector3(p.X, p.Y, f.Player.transform.localPosition.Z);
    }

    public static TheoryData<bool, string, string?> Directions => new()
    {
        // key variant, where villager 14 stands (relative to the player at 6,9 facing down), expected target
        { true, "front", "north" },
        { true, "behind", null },
        { true, "right", null },
        { false, "front", "north" },
        { false, "right", "north" },
        { false, "behind", "north" },
        { false, "left", "north" },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void The_key_variant_looks_only_ahead_and_the_touch_variant_all_round(bool keyVariant, string side, string? expected)
    {
        // Facing down (y grows upwards): front is the cell below, her right is west, behind is above, her left is east.
        var at = side switch
        {
            "front" => (6, 10),
            "right" => (5, 9),
            "behind" => (6, 8),
            _ => (7, 9),
        };
        var target = Search(keyVariant, Down, at, null);
        // The expected text only matters as null or not null, since villager 14 is the one
        // candidate. A missing target gives null on both sides and passes.
        Assert.Same(expected == null ? null : North, target?.IntaractiveFieldEntity);
    }

    [Theory]
    [InlineData("front", "right", "front")]
    [InlineData("right", "behind", "right")]
    [InlineData("behind", "left", "behind")]
    [InlineData("left", "behind", "behind")]
    public void In_the_touch_variant_front_then_right_then_behind_then_left_wins(string northSide, string southSide, string winner)
    {
        (int, int) Cell(string side) => side switch
        {
            "front" => (6, 10),
            "right" => (5, 9),
            "behind" => (6, 8),
            _ => (7, 9),
        };
        var target = Search(false, Down, Cell(northSide), Cell(southSide));
        // In the last row North stands at her left on (7, 9) and South behind her on (6, 8), and
        // South wins. The winner thus follows the side and not the villager. Both must be in the
        // hit list, so the loser was found and passed over.
        Assert.Same(winner == northSide ? North : South, target?.IntaractiveFieldEntity);
        Assert.Equal(2, O.HitList.Count);
    }

    [Fact]
    public void In_the_touch_variant_the_action_button_keeps_one_callback_for_every_target()
    {
        var canvas = RectTransform.NewObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var ui = canvas.AddComponent<MapUIManager>();
        MapUITemplates.BuildLayout(canvas.transform, ui);
        ui.Initialize();
        var load = ui.LoadAsset();
        // Each check moves the load on by one step, and it is finished when MoveNext returns
        // false. The limit of 600 frames turns a load that hangs into a failure.
        Assert.True(f.Host.RunUntil(() => !load.MoveNext(), 600));
        ui.SetActiveTouch(true);
        var north = Search(false, Down, (6, 10), null);
        var first = ui.clickInteractiveIconButtonCallback;
        var south = Search(false, Down, null, (6, 10));
        Assert.Same(North, north?.IntaractiveFieldEntity);
        Assert.Same(South, south?.IntaractiveFieldEntity);
        Assert.True(ui.IsInteractiveIconButtonShown);
        Assert.NotNull(first);
        // Compares the delegate itself, so a new callback made for each target would fail even if
        // it did the same thing.
        Assert.Same(first, ui.clickInteractiveIconButtonCallback);
    }

    [Fact]
    public void The_keeper_is_reached_across_the_counter_and_a_chest_there_is_not()
    {
        var keeper = f.Entity(12);
        Assert.Same(keeper, Search(true, Up, null, null, (19, 9))?.IntaractiveFieldEntity);
        // The first entry is the way she faces: the counter in front stretches it to two cells, so
        // it reaches from row 9 to row 7. The other three ways stay at one.
        Assert.Equal(new[] { 2, 1, 1, 1 }, O.SearchRange);
        // The same place one cell on: out of reach without the counter.
        Assert.Null(Search(true, Up, null, null, (19, 10)));

        var chest = f.Controller.EntityList.OfType<FieldTresureBox>().Single(e => e.Property?.Name == "inn_chest");
        // Moves the keeper off, so that the chest is the only thing on the cell where he was just
        // reached.
        keeper.transform.localPosition += new Vector3(0, 160, 0);
        Put(chest, (19, 7));
        Assert.Null(Search(true, Up, null, null, (19, 9)));
    }

    [Fact]
    public void Within_one_direction_the_earlier_entity_in_the_list_wins_though_farther()
    {
        // Villager 13 stands on the counter cell, the keeper (earlier in the map) behind it.
        var target = Search(true, Up, null, (19, 8), (19, 9));
        Assert.Same(f.Entity(12), target?.IntaractiveFieldEntity);
        // South must be among the hits, which shows that he was found one cell away and still lost
        // to the keeper two cells away.
        Assert.Contains(O.HitList, h => h.IntaractiveFieldEntity == South);
    }

    [Fact]
    public void An_entity_on_the_players_own_cell_is_chosen_at_once()
    {
        // North stands in front, the first choice among the four ways, so only the rule for her
        // own cell can make South win.
        var target = Search(false, Down, (6, 10), (6, 9));
        Assert.Same(South, target?.IntaractiveFieldEntity);
    }

    [Fact]
    public void While_a_lock_target_is_selected_only_lock_targets_are_hit()
    {
        var south = (IInteractiveEntity)South;
        south.IsSelectedLockTarget = true;
        var target = Search(true, Down, (6, 10), (20, 2));
        // North stands right in front but is not hit while South is selected. South is the only
        // hit, yet at (20, 2) he does not become the target.
        Assert.Null(target);
        Assert.Equal(new[] { south }, O.HitList);
        south.IsSelectedLockTarget = false;
        Assert.Same(North, Search(true, Down, (6, 10), (20, 2))?.IntaractiveFieldEntity);
    }

    [Fact]
    public void A_companion_is_a_target_only_on_the_cell_in_front()
    {
        f.Controller.JoinCompanionEntity(33, 900);
        var companion = f.Controller.CompanionEntity!;
        companion.Show(0);
        // The companion is handed to the observer as an event group of its own, so that the search
        // takes it in.
        O.AddEventGroup(new IInteractiveEntity[] { companion }, Array.Empty<FieldEntity>(), 1);
        // All four ways are searched here, so a villager on (5, 9), at her right, would be chosen.
        // That the companion is not shows the stricter rule for companions.
        SystemConfig.Instance.IsTouchGamepadEnabled = false;
        f.PlacePlayer(6, 9, Down);
        Put(North, (27, 2));
        Put(South, (29, 2));
        Put(companion, (5, 9));
        O.SearchInteractiveArea();
        Assert.Null(O.InteractiveTargetEntity);
        Put(companion, (6, 10));
        O.SearchInteractiveArea();
        Assert.Same(companion, O.InteractiveTargetEntity);
    }

    [Fact]
    public void Switched_off_the_previous_target_stays_and_with_no_hit_the_vehicle_to_board_is_the_target()
    {
        Assert.Same(North, Search(true, Down, (6, 10), null)?.IntaractiveFieldEntity);
        O.IsObserving = false;
        // North has been moved away to (20, 2), so the answer is the target kept from the search
        // before. Once observing is on again, the same scene gives null.
        Assert.Same(North, Search(true, Down, (20, 2), null)?.IntaractiveFieldEntity);
        O.IsObserving = true;
        Assert.Null(Search(true, Down, (20, 2), null));

        // Villager 13 plays the vehicle. He is parked out of reach at (29, 2), so he can only be
        // returned because he was registered as the one to board.
        var boat = (IInteractiveEntity)South;
        O.TransportationInteractiveIcon(boat, (int)FieldInteractiveIcon.InteractiveIconType.GetOn, () => { });
        Assert.Same(boat, Search(true, Down, (20, 2), (29, 2)));
        // Passing null takes the registered vehicle away again.
        O.TransportationInteractiveIcon(null, (int)FieldInteractiveIcon.InteractiveIconType.Talk, null);
        Assert.Null(O.RideTransportationInteractiveEntity);
    }
}
