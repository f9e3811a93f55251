/*
 * Plays the map's villagers frame by frame under their controllers and checks where they stand and
 * face. Start sets up the map and hands the villagers to their controllers, FieldFrame advances
 * play by one frame, and Cell turns positions into whole cells that can be compared. The pushing
 * tests go through PushScene, which calls Start itself and sets up one pushable villager with
 * optional blockers, and through Push, which holds the player against a cell. The tests read
 * entities and controllers from the shared fixture, so nothing can be looked up before Start has
 * run.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

/// <summary>Harlow's villagers under their controllers: who gets which kind, the start lags, wandering, the guard's beat.</summary>
public sealed class HarlowVillagerTests : IDisposable
{
    private readonly FieldFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private FieldController Start()
    {
        fixture.SetUp(1);
        EntityManager.Instance.SwitchCurrentUpdateTargetEntities(EntityUpdateAttribute.Field, false);
        // Puts the villagers under their controllers. The talk test calls this again to enable a
        // controller that TakeAction has switched off.
        fixture.Controller.NonPlayerControllerManager!.ShiftDominionController();
        return fixture.Controller;
    }

    /// <summary>One frame of field play in the field's order: controllers, entities, late controllers.</summary>
    internal static void FieldFrame(FieldFixture fixture)
    {
        fixture.Controller.UpdateNonPlayerController();
        EntityManager.Instance.UpdateEntities();
        // The late pass has to follow UpdateEntities, so that it works from the positions of this
        // frame and not of the one before.
        fixture.Controller.LateUpdateNonPlayerController();
        fixture.Host.RunFrame();
    }

    private (int X, int Y) Cell(FieldEntity e)
    {
        // The casts give whole numbers, so an entity in mid-step still counts as being in one cell
        // and a change of cell can be found by comparing tuples.
        var c = fixture.Controller.ConvertWorldPositionToCellPosition(e.transform.localPosition);
        return ((int)c.X, (int)c.Y);
    }

    [Fact]
    public void Each_villager_gets_the_controller_of_its_move_type_and_the_three_movers_start_apart()
    {
        var c = Start();
        var manager = c.NonPlayerControllerManager!;
        FieldNonPlayerController Of(int id) => manager.GetTargetController(c.GetFieldEntity(id))!;
        Assert.IsType<FieldNonPlayerAreaMoveController>(Of(10));
        Assert.IsType<FieldNonPlayerAreaMoveController>(Of(15));
        Assert.IsType<FieldNonPlayerRouteMoveController>(Of(16));
        Assert.IsType<FieldNonPlayerStampController>(Of(17));
        Assert.IsType<FieldNonPlayerWaitController>(Of(11));
        Assert.IsType<FieldNonPlayerWaitController>(Of(13));
        // Which mover gets which lag is left open, so the lags are sorted first. The smallest must
        // be 0, the next 0.7 s give or take a fifth (0.56 to 0.84), the last 1.4 s give or take a
        // fifth (1.12 to 1.68).
        var lags = manager.Controllers.Where(x => x.IsMovingType).Select(x => x.StartMoveLag).OrderBy(x => x).ToArray();
        Assert.Equal(3, lags.Length);
        Assert.Equal(0, lags[0]);
        Assert.InRange(lags[1], 0.7f * 0.8f, 0.7f * 1.2f);
        Assert.InRange(lags[2], 1.4f * 0.8f, 1.4f * 1.2f);
        Assert.All(manager.Controllers.Where(x => !x.IsMovingType), x => Assert.Equal(0, x.StartMoveLag));
    }

    [Fact]
    public void The_guard_walks_his_open_line_to_its_end_and_back()
    {
        var c = Start();
        var guard = c.GetFieldEntity(16)!;
        var seen = new List<(int X, int Y)> { Cell(guard) };
        // At 60 frames a second this is 40 s of play, which has to cover the way out and the way
        // back. A cell is noted only when it differs from the last one, so the list is the path
        // walked, without the pauses.
        for (var i = 0; i < 60 * 40; i++)
        {
            FieldFrame(fixture);
            var cell = Cell(guard);
            if (cell != seen[^1])
            {
                seen.Add(cell);
            }
        }
        Assert.All(seen, s => Assert.Equal(18, s.Y));
        var end = seen.IndexOf((26, 18));
        // IndexOf gives -1 if the far end was not reached and 0 if the guard had started there;
        // both fail. Looking for (18, 18) only from this index on proves the return, since an
        // earlier visit does not count.
        Assert.True(end > 0, "the guard reaches the far end");
        Assert.Contains((18, 18), seen.Skip(end));
    }

    [Fact]
    public void The_wanderers_rest_about_their_interval_and_never_leave_their_areas()
    {
        var c = Start();
        var manager = c.NonPlayerControllerManager!;
        var wanderers = new[] { 10, 15 }.Select(id => (FieldNonPlayerAreaMoveController)manager.GetTargetController(c.GetFieldEntity(id))!).ToArray();
        var moves = new int[wanderers.Length];
        var last = wanderers.Select(w => Cell(w.NonPlayerEntity!)).ToArray();
        for (var i = 0; i < 60 * 30; i++)
        {
            FieldFrame(fixture);
            // Range and interval are checked in each frame and not just at the end, so a brief
            // step outside the area fails too. The move count rises by one for each change of
            // cell, so a walk of two cells counts as two.
            for (var k = 0; k < wanderers.Length; k++)
            {
                var w = wanderers[k];
                var p = w.NonPlayerEntity!.transform.localPosition;
                Assert.True(w.WithinRange(new Vector2(p.X, p.Y)), "villager " + k + " left its area at " + Cell(w.NonPlayerEntity));
                Assert.InRange(w.MoveIntervalSec, FieldEntityConstants.MoveIntervalDefault * 0.8f, FieldEntityConstants.MoveIntervalDefault * 1.2f);
                var cell = Cell(w.NonPlayerEntity);
                moves[k] += cell != last[k] ? 1 : 0;
                last[k] = cell;
            }
        }
        // Thirty seconds are about nine rests of 3.15 s, each followed by up to two cells.
        Assert.All(moves, m => Assert.InRange(m, 4, 30));
    }

    /// <summary>Villager 13 made a pushable wanderer of the villager's walk (columns 4 to 11, rows 9 to 11), alone there.</summary>
    private (FieldNonPlayer Villager, FieldPlayer Player) PushScene((int X, int Y) villagerCell, (int X, int Y) playerCell, params (int X, int Y)[] blockers)
    {
        var c = Start();
        var manager = c.NonPlayerControllerManager!;
        var npc = (FieldNonPlayer)c.GetFieldEntity(13)!;
        // The old controllers go first, so that none of these villagers walks into the scene.
        // Villager 13 loses his as well and gets a new one below, once his properties are changed.
        foreach (var id in new[] { 10, 13, 14, 15, 16, 17 })
        {
            manager.RemoveController(c.GetFieldEntity(id));
        }
        var others = new[] { 10, 14, 15 }.Select(id => c.GetFieldEntity(id)!).ToArray();
        // Villagers 10, 14 and 15 take the blocker cells in that order, and those left over are
        // parked on row 18. With two blockers, 15 goes to (3, 18). A fourth blocker would be
        // ignored, as there are only three villagers to place.
        for (var i = 0; i < others.Length; i++)
        {
            Place(others[i], i < blockers.Length ? blockers[i] : (1 + i, 18));
        }
        // These values are set before AddController, so that the new controller starts out from
        // them and not from the villager's usual ones.
        var property = (PropertyNpc)npc.Property!;
        property.MoveType = FieldEntityConstants.MoveType.Area;
        property.LinkObjectId = 1;
        property.IsPushed = true;
        // No wandering of its own while the test pushes.
        property.MoveInterval = 1000;
        Place(npc, villagerCell);
        manager.AddController(npc, c.IsCanMoveToDestPosition);
        manager.ShiftDominionController();
        Place(c.player!, playerCell);
        return (npc, c.player!);
    }

    private void Place(FieldEntity e, (int X, int Y) cell)
    {
        var w = fixture.Controller.ConvertCellPositionToWorldPosition(new Vector3(cell.X, cell.Y, 0));
        var layer = LayerSetting.Layers.GroundLayer;
        // Init also turns the entity to face down, so a test that needs another facing has to set
        // it after placing.
        e.Init(new Vector3(w.X, w.Y, MapUtility.GetOnLayerZOrderByLayer(layer)), layer, MapConstants.DirectionBitDown);
    }

    /// <summary>The player walks against the cell in the direction for the frames, then stands for a frame.</summary>
    private void Push(FieldPlayer player, Vector2 direction, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // A new one-cell move is ordered only when the last has ended, so a blocked player
            // tries again and keeps up the pressure. The loop can stop in mid-step, which is why
            // callers run more frames before they compare cells.
            if (!player.IsMoving)
            {
                player.MoveTo(player.transform.localPosition + new Vector3(direction * MapConstants.DotPerCell, 0));
            }
            FieldFrame(fixture);
        }
    }

    [Fact]
    public void A_short_push_does_not_move_the_villager_and_its_timer_starts_over()
    {
        var (npc, player) = PushScene((6, 10), (6, 11));
        var controller = fixture.Controller.NonPlayerControllerManager!.GetTargetController(npc)!;
        // The player stands one row below the villager, and world y grows upwards while rows grow
        // downwards, so (0, 1) pushes from row 11 towards row 10. Eighteen frames are 0.3 s:
        // enough for the timer to pass 0.25 s, too short to move him.
        Push(player, new Vector2(0, 1), 18);
        Assert.Equal((6, 10), Cell(npc));
        Assert.True(controller.HitWaitTimer > 0.25f);
        FieldFrame(fixture);
        FieldFrame(fixture);
        Assert.Equal(0, controller.HitWaitTimer);
    }

    [Theory]
    [InlineData("both sides free: a step aside", new int[0], "aside")]
    [InlineData("both sides taken: a step back", new[] { 5, 10, 7, 10 }, "back")]
    [InlineData("every way taken: the two swap", new[] { 5, 10, 7, 10, 6, 9 }, "swap")]
    public void A_long_push_moves_the_villager_aside_back_or_past_the_player(string what, int[] blocked, string expected)
    {
        // Attribute arguments cannot hold tuples, so the cells come as a flat list of column and
        // row: 5, 10, 7, 10 becomes (5, 10) and (7, 10).
        var blockers = Enumerable.Range(0, blocked.Length / 2).Select(i => (blocked[2 * i], blocked[(2 * i) + 1])).ToArray();
        var (npc, player) = PushScene((6, 10), (6, 11), blockers);
        Push(player, new Vector2(0, 1), 30);
        for (var i = 0; i < 30; i++)
        {
            FieldFrame(fixture);
        }
        var cell = Cell(npc);
        // A swap needs both to have changed places, so the player's cell is checked too. An
        // unexpected cell is returned as text and shows up in the failure message.
        var result = cell == (6, 11) && Cell(player) == (6, 10) ? "swap" : cell == (6, 9) ? "back" : cell is (5, 10) or (7, 10) ? "aside" : cell.ToString();
        Assert.True(expected == result, what + ": " + result);
    }

    [Fact]
    public void Each_long_push_weighs_the_villagers_ways_afresh()
    {
        var (npc, player) = PushScene((6, 10), (6, 11));
        Push(player, new Vector2(0, 1), 30);
        for (var i = 0; i < 30; i++)
        {
            FieldFrame(fixture);
        }
        // Either side is a valid result of the first push, so the second half is built from the
        // column actually reached. With x = 5 the blocker goes to (5, 9), the player to (4, 10),
        // and the villager must end on (5, 11).
        var (x, y) = Cell(npc);
        Assert.True(y == 10 && Math.Abs(x - 6) == 1, "the first push: " + (x, y));
        // Pushed now from the west with the way the first push would have backed onto taken: the other side is
        // free, so it steps aside there, whatever the first push made of those two ways.
        Place(fixture.Controller.GetFieldEntity(10)!, (x, 9));
        Place(player, (x - 1, 10));
        Push(player, new Vector2(1, 0), 30);
        for (var i = 0; i < 30; i++)
        {
            FieldFrame(fixture);
        }
        Assert.Equal((x, 11), Cell(npc));
    }

    [Fact]
    public void A_villager_pushed_out_of_its_area_walks_back_to_where_it_left()
    {
        // On the area's west edge, up and down taken: the push from the east sends it out to column 3.
        var (npc, player) = PushScene((4, 10), (5, 10), (4, 9), (4, 11));
        var controller = fixture.Controller.NonPlayerControllerManager!.GetTargetController(npc)!;
        // Pushes one frame at a time, for at most 40 frames, and stops once the villager starts to
        // move. Pushing on could bring the player onto (4, 10), the cell he has to return to.
        for (var i = 0; i < 40 && !npc.IsMoving; i++)
        {
            Push(player, new Vector2(-1, 0), 1);
        }
        var cells = new List<(int, int)> { Cell(npc) };
        for (var i = 0; i < 60 * 4; i++)
        {
            FieldFrame(fixture);
            if (cells[^1] != Cell(npc))
            {
                cells.Add(Cell(npc));
            }
        }
        // Both checks are needed: the villager must have been on (3, 10) and be back on (4, 10)
        // after 4 s. The end cell alone would also fit a villager who had not moved.
        Assert.Contains((3, 10), cells);
        Assert.Equal((4, 10), Cell(npc));
        Assert.True(controller.IsInRange);
    }

    [Fact]
    public void After_a_talk_the_villager_with_eye_contact_faces_his_old_way_when_control_returns()
    {
        var c = Start();
        var manager = c.NonPlayerControllerManager!;
        var villager = (FieldNonPlayer)c.GetFieldEntity(15)!;
        var controller = manager.GetTargetController(villager)!;
        manager.RemoveController(c.GetFieldEntity(10));
        Place(villager, (24, 10));
        // Comes after Place, which would turn him to face down again through Init. The player
        // stands to his west, so the talk has to turn him to (-1, 0), which differs from the old
        // facing.
        villager.LookAt(new Vector2(0, -1), true);
        Place(c.player!, (23, 10));
        villager.TakeAction(c.player!);
        Assert.Equal(new Vector2(-1, 0), villager.GetNormalizedDirectionVector());
        Assert.False(controller.IsEnable);
        // No frame runs in this test, so both the turn to the player and the turn back come
        // straight from the calls.
        manager.ShiftDominionController();
        Assert.Equal(new Vector2(0, -1), villager.GetNormalizedDirectionVector());
        Assert.True(controller.IsEnable);
    }
}
