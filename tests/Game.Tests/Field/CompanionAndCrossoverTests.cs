/*
 * Runs the field frame by frame and checks two controllers of non-player entities: one trails the
 * player, the other flies an entity across the screen on a timer. A test puts the companion or
 * scenario flag it needs into the save data and calls Start, which sets up the map, then looks the
 * controller up by its entity. From there it advances time with Frame or Walk and compares cells,
 * states and timers. xUnit creates a new instance for each test, so each has a fixture of its own.
 */
using System;
using System.Linq;
using System.Numerics;
using Host;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using ViewType = Serial.Template.Map.ViewType;

namespace Game.Tests.Field;

/// <summary>The companion following Maren through Harlow, and the airship crossing the Reach's screen.</summary>
public sealed class CompanionAndCrossoverTests : IDisposable
{
    private readonly FieldFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// A companion or flag that should count from the start has to be set before this call: without
    /// flag 120, the airship of map 2 has no controller when it returns.
    /// </summary>
    private FieldController Start(int mapId)
    {
        fixture.SetUp(mapId);
        EntityManager.Instance.SwitchCurrentUpdateTargetEntities(EntityUpdateAttribute.Field, false);
        fixture.Controller.NonPlayerControllerManager!.ShiftDominionController();
        return fixture.Controller;
    }

    /// <summary>Ulvi, the sage's apprentice, follows the party (his look and his talk's script).</summary>
    private FieldNonPlayerCompanionController WithUlvi()
    {
        SaveMapManager.Instance.SetCompanionEntity(33, 900);
        var c = Start(1);
        return Assert.IsType<FieldNonPlayerCompanionController>(c.NonPlayerControllerManager!.GetTargetController(c.CompanionEntity));
    }

    private void Frame() => HarlowVillagerTests.FieldFrame(fixture);

    private (int X, int Y) Cell(FieldEntity e)
    {
        var c = fixture.Controller.ConvertWorldPositionToCellPosition(e.transform.localPosition);
        return ((int)c.X, (int)c.Y);
    }

    /// <summary>The player walks cells in the direction, one after another.</summary>
    private void Walk(Vector2 direction, int cells)
    {
        var player = fixture.Controller.player!;
        var walked = 0;
        // A step is counted when it starts, so this loop leaves with the last one under way and
        // the next loop lets it finish. If the player does not become free again, the limit of 600
        // frames ends the walk without a report; the cells checked afterwards show it.
        for (var i = 0; i < 60 * 10 && walked < cells; i++)
        {
            if (!player.IsMoving)
            {
                // Cell Y runs against world Y: direction (0, 1) leads from cell (14, 18) to (14,
                // 17).
                player.MoveTo(player.transform.localPosition + new Vector3(direction * MapConstants.DotPerCell, 0));
                walked++;
            }
            Frame();
        }
        for (var i = 0; i < 60 && player.IsMoving; i++)
        {
            Frame();
        }
    }

    [Fact]
    public void The_companion_waits_while_the_player_stands_and_then_follows_her_trail()
    {
        var companion = WithUlvi();
        var c = fixture.Controller;
        var ulvi = c.CompanionEntity!;
        var start = Cell(ulvi);
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }
        Assert.Equal((0, FieldNonPlayerCompanionController.ActionState.WaitToMove), (companion.HistoryCount, companion.CurrentState));
        Assert.Equal(start, Cell(ulvi));
        Walk(new Vector2(0, 1), 3);
        // The companion may still be walking the trail when the player stops, so it gets 90 frames
        // to use it up.
        for (var i = 0; i < 90; i++)
        {
            Frame();
        }
        // Three cells up the path: the companion stands on the second, one behind Maren, and has nothing left to walk.
        Assert.Equal((14, 15), Cell(c.player!));
        Assert.Equal((14, 16), Cell(ulvi));
        Assert.Equal(0, companion.HistoryCount);
        Assert.Equal(FieldNonPlayerCompanionController.ActionState.WaitToMove, companion.CurrentState);
    }

    [Fact]
    public void A_fifth_of_the_draws_pause_and_three_tenths_of_those_after_a_pause_dash()
    {
        var companion = WithUlvi();
        HostRandom.InitState(7);
        // Indexed by the ActionState value, so the states drawn have to lie between 0 and 3.
        var first = new int[4];
        var after = new int[4];
        // Each method is drawn from 4000 times. A fifth of that is 800 and three tenths are 1200;
        // the ranges below allow 120 either way, and the fixed seed keeps the counts repeatable.
        for (var i = 0; i < 4000; i++)
        {
            companion.LotActionState();
            first[(int)companion.CurrentState]++;
            companion.LotActionStateAfterIdle();
            after[(int)companion.CurrentState]++;
        }
        Assert.InRange(first[(int)FieldNonPlayerCompanionController.ActionState.Idle], 680, 920);
        Assert.InRange(first[(int)FieldNonPlayerCompanionController.ActionState.Dush], 1080, 1320);
        Assert.InRange(after[(int)FieldNonPlayerCompanionController.ActionState.Dush], 1080, 1320);
        Assert.Equal(0, after[(int)FieldNonPlayerCompanionController.ActionState.Idle]);
    }

    [Fact]
    public void Pushes_against_the_companion_add_up_and_swap_the_two_after_0_0875_seconds()
    {
        var companion = WithUlvi();
        var c = fixture.Controller;
        var ulvi = c.CompanionEntity!;
        var player = c.player!;
        // One step up puts the player on (14, 17) and brings the companion onto the cell left
        // behind, so the two are neighbours.
        Walk(new Vector2(0, 1), 1);
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }
        Assert.Equal((14, 18), Cell(ulvi));
        // Two short pushes of three frames each: 0.1 s in all, though each alone is under the wait.
        for (var push = 0; push < 2 && Cell(ulvi) == (14, 18); push++)
        {
            // At 60 frames a second, five frames of pushing make 0.083 s and six make 0.1 s, so
            // 0.0875 s is passed on the last frame of the second push.
            for (var i = 0; i < 3; i++)
            {
                companion.HitPlayer(player, ulvi.transform.localPosition);
                Frame();
            }
            // A frame without contact: the time gathered has to outlast it, or the second push
            // would start from zero and stay under the wait.
            Frame();
        }
        for (var i = 0; i < 30; i++)
        {
            Frame();
        }
        Assert.Equal(((14, 17), (14, 18)), (Cell(ulvi), Cell(player)));
        Assert.Equal(0, companion.HitWaitTimer);
    }

    [Fact]
    public void The_airship_crosses_the_Reach_thirty_seconds_after_arrival_while_its_flags_allow_and_hides_in_the_bird_view()
    {
        DataStorage.Instance.Set(DataStorage.Category.kScenarioFlag2, 120, 1);
        var c = Start(2);
        var airship = c.ResidentMapobject.OfType<FieldNonPlayer>().Single(e => e.Property?.EntityId == 900);
        var crossing = Assert.IsType<FieldNonPlayerCrossoverScreenController>(c.NonPlayerControllerManager!.GetTargetController(airship));
        Assert.Equal(60, crossing.AssetData!.se_id);
        Assert.Equal(1f / 18, airship.entityMoveMagnification, 5);
        var frames = 0;
        // The limit of 40 seconds ends the loop if the state does not change; the check below then
        // fails, as it accepts 1794 to 1812 frames.
        while (crossing.CurrentState == FieldNonPlayerCrossoverScreenController.State.Wait && frames < 60 * 40)
        {
            Frame();
            frames++;
        }
        Assert.InRange(frames / 60f, 29.9f, 30.2f);
        Assert.True(airship.gameObject.activeSelf);
        // Absolute, because the airship may start on either side. The 18 units allowed below 288
        // leave room for the first frame's flight.
        var dx = MathF.Abs(airship.transform.localPosition.X - c.player!.transform.localPosition.X);
        // It set out 288 units to one side of the player, and has flown its first frame.
        Assert.InRange(dx, 270, 288);
        // Across the screen and out: 36 cells at the quadruple speed, slowed to one crossing of 18 cells a move.
        var across = 0;
        while (crossing.CurrentState == FieldNonPlayerCrossoverScreenController.State.MovingDest && across < 60 * 10)
        {
            Frame();
            across++;
        }
        Assert.Equal(FieldNonPlayerCrossoverScreenController.State.Wait, crossing.CurrentState);
        Assert.False(airship.gameObject.activeSelf);
        Assert.Equal(-1, crossing.PlayingInstanceId);

        // The bird view takes the controller out of its cycle, and the normal view starts the wait
        // anew. No frame runs in between, so exactly 30 seconds remain.
        c.NonPlayerControllerManager.OnChagneViewType(ViewType.Bird);
        Assert.Equal(FieldNonPlayerCrossoverScreenController.State.None, crossing.CurrentState);
        c.NonPlayerControllerManager.OnChagneViewType(ViewType.Normal);
        Assert.Equal((FieldNonPlayerCrossoverScreenController.State.Wait, 30f), (crossing.CurrentState, crossing.RemainingSec));
    }

    [Fact]
    public void An_event_group_switched_on_in_the_birds_eye_view_tells_the_airship_it_lets_cross_the_view()
    {
        var c = Start(2);
        var airship = c.ResidentMapobject.OfType<FieldNonPlayer>().Single(e => e.Property?.EntityId == 900);
        Assert.Null(c.NonPlayerControllerManager!.GetTargetController(airship));
        c.ChangeView(ViewType.Bird, false, true, 1f);
        // The flag comes with the story; the next group the script switches on lets the airship cross.
        DataStorage.Instance.Set(DataStorage.Category.kScenarioFlag2, 120, 1);
        c.SetEventEntityGroup("canoe");
        var crossing = Assert.IsType<FieldNonPlayerCrossoverScreenController>(c.NonPlayerControllerManager.GetTargetController(airship));
        // A controller handed out now has to take up the current view at once. In Wait, as after
        // an arrival in the normal view, it would count down and cross the bird's-eye view.
        Assert.Equal(FieldNonPlayerCrossoverScreenController.State.None, crossing.CurrentState);
    }
}
