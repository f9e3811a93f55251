/*
 * Plays taps on the map by calling the touch-route controller's down, press and up callbacks with
 * screen points, then runs host frames and checks where the player ends up. Touching plans a
 * route, held in ShowedTempRoutePositions, and shows it as a line; the release starts the walk. A
 * touched entity is remembered in PreTouchedInteractiveTarget until its action is requested or the
 * walk is broken off. Screen points depend on the camera, so the player has to be placed before
 * they are worked out. The tests build a fresh Rig each and share no state through it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vesk.Camera;
using Vesk.Entity.Field;
using Vesk.Map;
using Xunit;
using State = Vesk.Entity.Field.FieldPlayerConstants.MoveState;

namespace Game.Tests.Field;

/// <summary>Tap-to-move on Harlow in the touch variant, the finger given as the screen points of cells.</summary>
public class TouchRouteMoveTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Play = new FieldPlayFixture(keyVariant: false);
            // Single makes the set-up fail unless the touch variant has exactly one route
            // controller.
            Route = Play.Controller.PlayerControllers.OfType<FieldPlayerTouchRouteMoveController>().Single();
            Play.Frames(2);
        }

        public FieldPlayFixture Play { get; }

        public FieldPlayerTouchRouteMoveController Route { get; }

        /// <summary>
        /// Worked out again on every read, so a condition given to WalkUntil follows the player as
        /// he moves.
        /// </summary>
        public Vector3 Cell => Play.CellOf(Play.Player);

        /// <summary>The screen point of a world position, through the field's camera and target, as a finger would touch it.</summary>
        public static Vector2 ScreenOf(Vector3 world)
        {
            // Two conversions are chained: the field camera turns the world point into a position
            // in the game picture, and the field's render target turns that into a screen
            // position. The result holds for the camera's present place.
            var p = CommonCamera.Instance.CameraFieldMain.WorldToScreenPoint(world);
            return FrontRenderTarget.ConvertMainGamePosToScreenPos(new Vector2(p.X, p.Y), FrontRenderTarget.Type.kField);
        }

        public Vector2 ScreenOfCell(int x, int y) => ScreenOf(Play.WorldOf(x, y));

        /// <summary>Places the player, lets the camera follow, and taps: down (and released when asked).</summary>
        public void Tap(Vector2 screen, bool release = true)
        {
            // Down comes before press, as with a real finger. With release false the finger stays
            // down, so a test can read the planned route and the line before the walk begins.
            Route.OnTouchDownFieldCallback(screen);
            Route.OnTouchPressFieldCallback(screen);
            if (release)
            {
                Route.OnTouchUpFieldCallback(screen, false);
            }
        }

        public void Place(int x, int y)
        {
            // The player is turned to (0, -1), which lets a later check see that a touch turned
            // him. The frame after it moves the camera along; screen points taken before that
            // frame would belong to the old view.
            Play.PlacePlayer(x, y, new Vector2(0, -1));
            Play.Frames(1);
        }

        /// <summary>
        /// Runs until the condition holds or the frames are used up; the callers assert the result,
        /// so a walk that never arrives fails the test. The default of 600 frames is ten seconds.
        /// </summary>
        public bool WalkUntil(Func<bool> done, int frames = 600) => Play.Host.RunUntil(done, frames);

        public void Dispose() => Play.Dispose();
    }

    [Fact]
    public void Tapping_a_cell_three_away_shows_the_line_and_the_finger_and_the_release_walks_there_dashing()
    {
        using var rig = new Rig();
        rig.Place(14, 18);
        // Checks the way from cell to screen and back first, so that a wrong conversion is not
        // taken for a wrong route. Z is cleared because only the column and row matter here.
        Assert.Equal(new Vector3(11, 18, 0), rig.Play.Controller.ConvertWorldPositionToCellPosition(FieldPlayerController.TouchedWorldPosition(rig.ScreenOfCell(11, 18))) with { Z = 0 });

        rig.Tap(rig.ScreenOfCell(11, 18), release: false);
        // The list includes the starting cell: 14, 13, 12 and 11 make four positions. The two
        // cells between the ends give 2 × 16 blocks and the tip, 33 in all.
        Assert.Equal(4, rig.Route.ShowedTempRoutePositions.Count);
        Assert.Equal(33, rig.Route.TouchMovementLine!.BlockCount);
        Assert.Equal(0.4f, rig.Route.TouchMovementLine.LineLightMoveDuration, 4);
        Assert.True(rig.Route.CursorFinger!.IsShow);
        // The player already faces the target while the finger is down, before he takes a step.
        Assert.Equal(new Vector2(-1, 0), rig.Play.Player.GetNormalizedDirectionVector());

        rig.Route.OnTouchUpFieldCallback(rig.ScreenOfCell(11, 18), false);
        Assert.False(rig.Route.TouchMovementLine.IsShowing);
        Assert.Equal(State.Dush, rig.Play.Player.MoveState);
        // Being on the cell is not enough: the step must also have ended and the foot processing
        // that follows it must be done, or the checks below would look at a half-finished arrival.
        Assert.True(rig.WalkUntil(() => rig.Cell.X == 11 && !rig.Play.Player.IsMoving && !rig.Play.Controller.IsPlayerFootProcessing));
        Assert.Equal(new Vector3(11, 18, 0), rig.Cell);
        Assert.Empty(rig.Route.ShowedTempRoutePositions);
    }

    [Fact]
    public void Moving_the_held_finger_plans_again_at_most_every_tenth_of_a_second_and_a_touch_during_the_walk_stops_it()
    {
        using var rig = new Rig();
        rig.Place(14, 18);
        rig.Tap(rig.ScreenOfCell(11, 18), release: false);
        // Keeps the list object itself, since Assert.Same compares identity and not contents.
        var planned = rig.Route.ShowedTempRoutePositions;

        // The finger moves on at once: too early to plan again; after 0.1 s it does.
        rig.Route.OnTouchPressFieldCallback(rig.ScreenOfCell(10, 18));
        Assert.Same(planned, rig.Route.ShowedTempRoutePositions);
        // Six frames are 0.1 s. The press is repeated in each one because planning happens in
        // answer to a press; the new route runs from 14 to 10, five positions.
        for (var i = 0; i < 6; i++)
        {
            rig.Play.Frames(1);
            rig.Route.OnTouchPressFieldCallback(rig.ScreenOfCell(10, 18));
        }
        Assert.Equal(5, rig.Route.ShowedTempRoutePositions.Count);

        rig.Route.OnTouchUpFieldCallback(rig.ScreenOfCell(10, 18), false);
        // After 20 frames the walk must still be under way, otherwise the touch below would have
        // nothing to stop.
        rig.Play.Frames(20);
        Assert.True(rig.Play.Player.IsAutoMoving);
        rig.Route.OnTouchDownFieldCallback(rig.ScreenOfCell(20, 12));
        Assert.False(rig.Play.Player.IsAutoMoving);
        Assert.False(rig.Route.TouchMovementLine!.IsShowing);
        Assert.True(rig.WalkUntil(() => !rig.Play.Player.IsMoving && !rig.Play.Controller.IsPlayerFootProcessing));
        // The stopped player ends on a cell between the start at 14 and the goal at 10; the exact
        // one depends on the step he was in.
        Assert.InRange(rig.Cell.X, 11, 13);
    }

    [Fact]
    public void The_players_own_cell_does_nothing_and_an_unwalkable_cell_shows_the_refused_marker()
    {
        using var rig = new Rig();
        rig.Place(14, 18);
        // A full tap with release on the cell he stands on: neither a route nor the marker may
        // appear.
        rig.Tap(rig.ScreenOfCell(14, 18));
        Assert.Empty(rig.Route.ShowedTempRoutePositions);
        Assert.False(rig.Route.TapAnimation!.gameObject.activeSelf);

        // The inn's wall: no layer can be walked there.
        rig.Place(4, 8);
        rig.Tap(rig.ScreenOfCell(4, 5));
        Assert.True(rig.Route.TapAnimation.gameObject.activeSelf);
        // The marker being active does not tell which animation it plays, so the animator's state
        // on layer 0 is checked by name.
        Assert.True(rig.Route.TapAnimation.TapAnimator!.GetCurrentAnimatorStateInfo(0).IsName(FieldPlayerTouchRouteMoveController.TapDisableState));
        Assert.Empty(rig.Route.ShowedTempRoutePositions);
        Assert.False(rig.Route.TouchMovementLine!.IsShowing);
        Assert.False(rig.Play.Player.IsMoving);

        // The marker plays once and goes.
        rig.Play.Frames(40);
        Assert.False(rig.Route.TapAnimation.gameObject.activeSelf);
    }

    [Fact]
    public void Tapping_the_shopkeeper_walks_to_the_near_side_of_the_counter_and_asks_for_his_shop()
    {
        using var rig = new Rig();
        var keeper = rig.Play.Named("shopkeeper");
        rig.Place(19, 11);
        rig.Tap(Rig.ScreenOf(keeper.transform.position), release: false);
        // The player's cell, the one in front of the counter, and the keeper himself.
        Assert.Equal(new Vector3(19, 9, 0), rig.Play.Controller.ConvertWorldPositionToCellPosition(rig.Route.ShowedTempRoutePositions[^2]) with { Z = 0 });
        // The release point is far from the keeper on purpose: the walk goes to the target
        // remembered from the touch, not to where the finger was lifted.
        rig.Route.OnTouchUpFieldCallback(Vector2.Zero, false);
        Assert.Same(keeper, rig.Route.PreTouchedInteractiveTarget?.IntaractiveFieldEntity);
        Assert.True(rig.WalkUntil(() => rig.Play.Procedure.LastEntityAction?.Entity == keeper));
        Assert.Equal(new Vector3(19, 9, 0), rig.Cell);
        Assert.Equal(EventActionDefine.Shop, rig.Play.Procedure.LastEntityAction!.ActionName);
        // The target is dropped once its action has been asked for, so it cannot be asked for
        // twice.
        Assert.Null(rig.Route.PreTouchedInteractiveTarget);
    }

    [Fact]
    public void Standing_across_the_counter_a_tap_on_the_shopkeeper_asks_at_once()
    {
        using var rig = new Rig();
        var keeper = rig.Play.Named("shopkeeper");
        rig.Place(19, 9);
        // The touch down alone is enough here: no press, release or frame follows before the
        // action is checked.
        rig.Route.OnTouchDownFieldCallback(Rig.ScreenOf(keeper.transform.position));
        Assert.Same(keeper, rig.Play.Procedure.LastEntityAction?.Entity);
        Assert.False(rig.Play.Player.IsMoving);
    }

    /// <summary>
    /// Cell rows grow downwards, so below the villager at 14,10 is 14,11. The player stands on a
    /// diagonal cell, from which two sides are one step away. From 15,11 these are 14,11 and 15,10,
    /// and below wins.
    /// </summary>
    [Theory]
    [InlineData(15, 11, 14, 11)] // below and right are as near: below
    [InlineData(15, 9, 15, 10)] // right and above: right
    [InlineData(13, 9, 14, 9)] // above and left: above
    [InlineData(13, 11, 14, 11)] // below and left: below
    public void Of_two_sides_as_near_the_earlier_of_below_right_above_left_is_taken(int px, int py, int sx, int sy)
    {
        using var rig = new Rig();
        var villager = rig.Play.Named("path_villager_north");
        // The expected sides in the data are worked out from this cell, so a villager placed
        // elsewhere should fail here and not further down.
        Assert.Equal(new Vector3(14, 10, 0), rig.Play.CellOf(villager));
        rig.Place(px, py);
        rig.Tap(Rig.ScreenOf(villager.transform.position), release: false);
        var route = rig.Route.ShowedTempRoutePositions;
        Assert.Equal(3, route.Count); // the player's cell, the side, the villager
        Assert.Equal(new Vector3(sx, sy, 0), rig.Play.Controller.ConvertWorldPositionToCellPosition(route[1]) with { Z = 0 });
        Assert.Equal(villager.transform.position with { Z = 0 }, route[2] with { Z = 0 });
    }

    [Fact]
    public void A_walking_villager_is_followed_to_his_destination_and_acted_on_once_he_stops()
    {
        using var rig = new Rig();
        var villager = rig.Play.Named("path_villager_south");
        rig.Place(14, 18);
        var start = villager.transform.localPosition;
        // Two cells to the left at quarter speed, slow enough that he is still walking when the
        // player has arrived.
        villager.MoveTo(new List<Vector3> { start - new Vector3(16, 0, 0), start - new Vector3(32, 0, 0) }, FieldEntityConstants.FieldSpriteSpeedID.Quarter);
        // One frame lets the walk begin, so that destPos holds the cell he is heading for.
        rig.Play.Frames(1);
        var next = villager.destPos;

        // A walker's body answers on the cell he walks to. The finger marks it; the player walks below it and waits for him to stop.
        rig.Tap(Rig.ScreenOf(next), release: false);
        Assert.Equal(new Vector2(next.X, next.Y), new Vector2(rig.Route.CursorFinger!.transform.position.X, rig.Route.CursorFinger.transform.position.Y));
        rig.Route.OnTouchUpFieldCallback(Vector2.Zero, false);
        Assert.True(rig.WalkUntil(() => rig.Cell.Y == 16 && !rig.Play.Player.IsMoving && !rig.Play.Controller.IsPlayerFootProcessing));
        // The player has arrived while the villager still walks, so no action on him may have been
        // asked for yet.
        Assert.True(villager.IsMoving);
        Assert.NotSame(villager, rig.Play.Procedure.LastEntityAction?.Entity);
        // The longer limit of 900 frames leaves the slow villager time to finish his walk.
        Assert.True(rig.WalkUntil(() => rig.Play.Procedure.LastEntityAction?.Entity == villager, 900));
        Assert.False(villager.IsMoving);
    }

    [Fact]
    public void The_chest_opens_by_a_tap()
    {
        using var rig = new Rig();
        var chest = rig.Play.Named("inn_chest");
        rig.Place(9, 9);
        // Nothing but the tap is given: the walk from 9,9 to 9,7 and the opening both follow from
        // it.
        rig.Tap(Rig.ScreenOf(chest.transform.position));
        Assert.True(rig.WalkUntil(() => rig.Play.Procedure.LastEntityAction?.Entity == chest));
        Assert.Equal(EventActionDefine.OpenTresureBox, rig.Play.Procedure.LastEntityAction!.ActionName);
        Assert.Equal(new Vector3(9, 7, 0), rig.Cell);
    }

    [Fact]
    public void A_step_event_on_the_way_stops_the_walk_and_drops_the_action()
    {
        using var rig = new Rig();
        var trigger = rig.Play.Named("sage_errand");
        var sage = rig.Play.Named("sage");
        // Fixes the layout the test relies on: trigger and sage share column 5, so the way from
        // row 10 to row 18 must cross row 12.
        Assert.Equal((new Vector3(5, 12, 0), new Vector3(5, 18, 0)), (rig.Play.CellOf(trigger), rig.Play.CellOf(sage)));
        // The way down to the sage before his door crosses the errand's trigger.
        rig.Place(5, 10);
        rig.Tap(Rig.ScreenOf(sage.transform.position));
        Assert.Same(sage, rig.Route.PreTouchedInteractiveTarget?.IntaractiveFieldEntity);
        Assert.True(rig.WalkUntil(() => rig.Cell.Y >= 12 && !rig.Play.Player.IsMoving && !rig.Play.Controller.IsPlayerFootProcessing));
        // A further second shows that the walk stays broken off and does not start again after the
        // event.
        rig.Play.Frames(60);
        Assert.Equal(new Vector3(5, 12, 0), rig.Cell);
        Assert.False(rig.Play.Player.IsAutoMoving);
        Assert.Null(rig.Route.PreTouchedInteractiveTarget);
        Assert.NotSame(sage, rig.Play.Procedure.LastEntityAction?.Entity);
    }

    [Fact]
    public void A_wall_the_route_did_not_know_stops_the_walk_with_the_refused_marker_on_it()
    {
        using var rig = new Rig();
        // The lone wall at 11,3 made walkable in the route's grid: the planned way runs straight through it, and the
        // walker runs into the wall itself.
        var grids = rig.Play.Controller.GetCurrentMappingData()!;
        // The grids are indexed from the bottom layer, so the layer number is reduced by that of
        // BottomLayer.
        var ground = grids[(int)LayerSetting.Layers.GroundLayer - (int)LayerSetting.Layers.BottomLayer];
        var was = ground[11, 3];
        // Takes over the entry of the walkable neighbour. The planner then sees free ground at
        // 11,3, while the wall itself still blocks the step.
        ground[11, 3] = ground[10, 3];
        try
        {
            rig.Place(8, 3);
            rig.Tap(rig.ScreenOfCell(14, 3));
            Assert.True(rig.WalkUntil(() => !rig.Play.Player.IsAutoMoving && !rig.Play.Player.IsMoving && !rig.Play.Controller.IsPlayerFootProcessing));
            // He stops on the last free cell, and the marker is set one further on, on the wall
            // that stopped him.
            Assert.Equal(new Vector3(10, 3, 0), rig.Cell);
            Assert.True(rig.Route.TapAnimation!.gameObject.activeSelf);
            Assert.True(rig.Route.TapAnimation.TapAnimator!.GetCurrentAnimatorStateInfo(0).IsName(FieldPlayerTouchRouteMoveController.TapDisableState));
            Assert.Equal(new Vector3(11, 3, 0), rig.Play.Controller.ConvertWorldPositionToCellPosition(rig.Route.TapAnimation.transform.position) with { Z = 0 });
        }
        finally
        {
            // Put back even when an assertion throws, so the changed grid does not outlast the
            // test.
            ground[11, 3] = was;
        }
    }

    [Fact]
    public void A_villager_stepping_into_the_way_is_no_wall_and_the_walk_goes_on_once_he_has_gone()
    {
        using var rig = new Rig();
        var villager = rig.Play.Named("path_villager_north");
        rig.Place(8, 7);
        rig.Tap(rig.ScreenOfCell(14, 7));
        // Planned along the empty row; then he stands in it.
        var home = villager.transform.localPosition;
        // He is moved before any frame of the walk has run, so the route was planned without him.
        // His own Z is kept; only the cell changes.
        villager.transform.localPosition = rig.Play.WorldOf(11, 7) with { Z = home.Z };
        rig.Play.Frames(60);
        Assert.Equal(new Vector3(10, 7, 0), rig.Cell);
        // Waiting differs from being stopped by a wall: the player stands at 10,7, but the
        // automatic walk is still on and resumes when the way is free.
        Assert.True(rig.Play.Player.IsAutoMoving, "the walk stopped at the villager " + rig.Cell);
        villager.transform.localPosition = home;
        Assert.True(rig.WalkUntil(() => rig.Cell.X == 14 && !rig.Play.Player.IsMoving && !rig.Play.Controller.IsPlayerFootProcessing));
    }
}
