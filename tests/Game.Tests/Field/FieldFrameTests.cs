/*
 * Checks what the field controller does within a frame and at the end of a step, on a
 * FieldPlayFixture that holds a map in play. Some tests run whole frames through the fixture;
 * others call a single part of the frame directly to see it apart from the rest. Callbacks given
 * to the controller note how they are called, so the tests can check both the order and the
 * arguments. The last tests place the player or a point by hand to check the companion's turn and
 * drawing across a map's seam.
 */
using System.Collections.Generic;
using System.Numerics;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.Field;

/// <summary>The controller's frame: the scroll easing, the field tasks it adopts, the observers and the end of a step.</summary>
public class FieldFrameTests
{
    /// <summary>
    /// The offset is 32 times the eased progress, held between 0 and 1. Overshoot at 0.5 s gives
    /// 0.75, so 24; at 0.7 s it gives 1.05, which stops at 32 and ends the scroll early. Dip at 0.3
    /// s gives -0.2, held at 0, and at 0.6 s 0.4, so 12.8.
    /// </summary>
    public static TheoryData<string, float, float, bool> Easings => new()
    {
        // easing, seconds run, expected x of a scroll from 0 to 32 over 1 s, still running
        { "overshoot", 0.5f, 24f, true },
        { "overshoot", 0.7f, 32f, false },
        { "dip", 0.3f, 0f, true },
        { "dip", 0.6f, 12.8f, true },
        { "linear", 0.5f, 16f, true },
    };

    [Theory]
    [MemberData(nameof(Easings))]
    public void A_scroll_holds_its_eased_progress_between_start_and_destination_and_ends_once_it_reaches_one(string easing, float seconds, float x, bool running)
    {
        using var play = new FieldPlayFixture();
        System.Func<float, float> ease = easing switch
        {
            "overshoot" => t => t * 1.5f,
            "dip" => t => (t * 2) - 0.8f,
            _ => t => t,
        };
        // A scroll starts from the current offset, so it is put at 0 first.
        play.Controller.SetMapScrollOffset(Vector2.Zero, 0, null);
        play.Controller.SetMapScrollOffset(new Vector2(32, 0), 1, ease);
        play.Host.Delta = 0.1;
        // Rounding matters: 0.7f / 0.1 comes out just under 7, and cutting it off would run 6
        // frames.
        play.Frames((int)System.Math.Round(seconds / 0.1));

        Assert.Equal(x, play.Controller.MapScrollOffset.X, 3);
        Assert.Equal(running, play.Controller.PendingMapScroll != null);
    }

    [Fact]
    public void Without_a_running_scroll_the_offset_stays_and_a_zero_duration_sets_it_at_once()
    {
        using var play = new FieldPlayFixture();
        play.Controller.SetMapScrollOffset(new Vector2(0, 8), 0, null);
        Assert.Null(play.Controller.PendingMapScroll);
        // An update with nothing pending must leave the offset alone instead of putting it back to
        // zero.
        play.Controller.UpdateMapScrollOffset();
        Assert.Equal(new Vector3(0, 8, 0), play.Controller.MapScrollOffset);
    }

    [Fact]
    public void Two_tasks_queued_in_one_frame_are_adopted_on_two_frames_in_their_order()
    {
        using var play = new FieldPlayFixture();
        var ran = new List<string>();
        // The first task reports itself done and the second does not, so the count of running
        // tasks is 0 after one update and 1 after the next.
        TaskManager.Instance.EnqueueTask(TaskManager.CreateTask(() => { ran.Add("first"); return true; }));
        TaskManager.Instance.EnqueueTask(TaskManager.CreateTask(() => { ran.Add("second"); return false; }));

        play.Controller.UpdateFieldEventAction();
        Assert.Equal(new[] { "first" }, ran.ToArray());
        Assert.Equal(0, play.Controller.FieldEventActionCount);
        play.Controller.UpdateFieldEventAction();
        Assert.Equal(new[] { "first", "second" }, ran.ToArray());
        Assert.Equal(1, play.Controller.FieldEventActionCount);
        // Both tasks have left the shared queue, including the one that is still running.
        Assert.Null(TaskManager.GetNewTask());
    }

    [Theory]
    [InlineData(MainGameState.Player, true)]
    [InlineData(MainGameState.Event, false)]
    public void The_observers_run_only_while_the_main_game_is_still_in_Player_after_the_moves(MainGameState after, bool observed)
    {
        using var play = new FieldPlayFixture();
        // The stray dog stands beside her: the encounter observer would start its script.
        play.PlacePlayer(3, 18, new Vector2(-1, 0));
        foreach (var entity in play.Controller.EntityEncountObserver!.Entities)
        {
            entity.EncountEntityModel!.SwitchObserveEnable(true);
        }

        // The state is passed as a function because it is asked after the moves: a move may have
        // started an event, and then the observers must stay quiet.
        play.Controller.UpdatePlayerPlay(null, () => after);

        // When nothing was started the last action may be null, which compares as unequal and
        // counts as not observed.
        Assert.Equal(observed, play.Procedure.LastEntityAction?.ActionName == EventActionDefine.Encount);
    }

    /// <summary>
    /// A taken step offers the queued operation its turn with false, and the next leg follows only
    /// if none ran. A step that was not taken calls it with true, which cancels it, and starts no
    /// leg.
    /// </summary>
    [Theory]
    [InlineData(true, false, new[] { false }, true)]
    [InlineData(true, true, new[] { false }, false)]
    [InlineData(false, false, new[] { true }, false)]
    public void The_end_of_a_step_runs_a_queued_operation_or_the_touch_routes_next_leg_and_a_taken_step_drops_the_operation(bool toNext, bool operationRan, bool[] calls, bool nextLeg)
    {
        using var play = new FieldPlayFixture();
        var heard = new List<bool>();
        play.Controller.DelegateFootEventFinished = cancel =>
        {
            heard.Add(cancel);
            // True tells the controller that no operation ran, so the route may go on.
            return !operationRan;
        };
        var leg = false;
        play.Controller.SetPlayerTouchRouteMoveTakeAction(() => leg = true);

        play.Controller.OnPlayerFootMonitoringFinished(toNext);

        Assert.Equal(calls, heard.ToArray());
        Assert.Equal(nextLeg, leg);
        Assert.False(play.Controller.IsPlayerFootProcessing);
    }

    [Fact]
    public void A_timer_script_waiting_for_the_step_runs_first_and_the_queued_operation_is_dropped()
    {
        using var play = new FieldPlayFixture();
        var heard = new List<bool>();
        play.Controller.DelegateFootEventFinished = cancel =>
        {
            heard.Add(cancel);
            return true;
        };
        // Nullable, so that a callback that was never called differs from one called with false.
        bool? delayed = null;
        play.Controller.SetDelayInvokeRequestTimerEventCallback(toNext => delayed = toNext);

        play.Controller.OnPlayerFootMonitoringFinished(true);

        Assert.Equal(true, delayed);
        // The step was taken, which would normally pass false; the waiting timer script turns it
        // into a cancel.
        Assert.Equal(new[] { true }, heard.ToArray());
    }

    [Fact]
    public void A_companion_whose_diagonal_runs_into_the_players_start_cell_turns_to_her()
    {
        using var play = new FieldPlayFixture();
        var companion = play.Controller.CompanionEntity!;
        play.PlacePlayer(20, 3, new Vector2(0, 1));
        var p = play.Player.transform.localPosition;
        // She heads one cell up from 20, 3, but no frame is run, so that start cell is still hers
        // when the companion is blocked.
        play.Player.MoveTo(new Vector3(p.X, p.Y + MapConstants.DotPerCell, p.Z));
        companion.transform.localPosition = play.WorldOf(21, 4);
        // The companion faces away first, so the turn can be seen. Its blocked move of -16, 16
        // leads from 21, 4 to 20, 3, her start cell, and it ends up facing left.
        companion.LookAt(new Vector2(1, 0), false);

        companion.OnHitColliderCallback!(companion, new Vector2(-16, 16));

        Assert.Equal(new Vector2(-1, 0), companion.GetNormalizedDirectionVector());
    }

    [Theory]
    [InlineData(2, 0.9f, true)]
    [InlineData(2, 0.5f, false)]
    [InlineData(1, 0.9f, false)]
    public void A_point_across_the_seam_of_a_looping_map_is_drawn_one_map_over_on_the_players_side(int mapId, float widths, bool shifted)
    {
        using var play = new FieldPlayFixture(mapId);
        // Two frames let the cameras follow the player before their positions are read.
        play.Frames(2);
        var c = play.Controller;
        var width = c.GetCollisionLayerWidth() * MapConstants.DotPerCell;
        var camera = Vesk.Camera.CommonCamera.InstanceOrNull!;
        var main = camera.CameraFieldMain.transform.position.X;
        var offset = camera.CameraFieldTileMap.transform.position.X - main;
        var side = play.Player.transform.position.X < 0 ? -1 : 1;
        // The point lies on the side of the camera away from the player. At 0.9 widths, one map
        // over brings it to 0.1 widths on her side; at 0.5 it stays, and so does the one on map 1,
        // which does not loop.
        var at = new Vector3(main - (side * widths * width), 0, 249);

        var drawn = c.ConvertWorldToVisualPosition(at);

        // The gap between the tile map camera and the main camera is added in all cases; the map's
        // width comes on top only across the seam.
        Assert.Equal(at.X + offset + (shifted ? side * width : 0), drawn.X, 2);
        Assert.Equal(at.Z, drawn.Z);
    }
}
