/*
 * Checks the small rules under the map viewer one at a time: moving by keys and by dragging,
 * turning a habitat point into a cell, choosing a target, gliding towards it and stepping through
 * the maps. Tests that need components create a HeadlessHost first and build bare scene objects in
 * it, without booting the game or loading a map. The cell, glide and cycle rules are called as
 * plain functions, with their results worked out by hand.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Entity.Field;
using Vesk.OutGame.Library;
using Xunit;

namespace Game.Tests.Library;

/// <summary>The map viewer's moves, its target, its glide and its map cycle, on markers made directly.</summary>
public sealed class LibraryFieldPartsTests
{
    /// <summary>
    /// Stands in for the loaded map: the key controller asks it only for the area within which the
    /// player may move.
    /// </summary>
    private sealed class Map : IMapAccessor
    {
        public RectF Area;

        public RectF GetMapArea() => Area;
    }

    /// <summary>
    /// Builds a marker without a map, with the cell given directly; dungeon points get 1 and other
    /// points 0.7 as their second value. The tests tell markers apart by instance.
    /// </summary>
    private static FieldLibraryObject Marker(PointData point, Vector2 cell)
    {
        var marker = new SceneObject("marker").AddComponent<FieldLibraryObject>();
        marker.SetPointData(point, point is DungeonPointData ? 1f : 0.7f);
        marker.SetCellPos(cell);
        return marker;
    }

    /// <summary>
    /// Every monster made here has the same number, 1; only the released flag differs, and it
    /// decides whether the search may choose the marker.
    /// </summary>
    private static WorldPointData Monster(bool released)
    {
        var data = new MonsterData();
        data.SetPictureBookData(new Vesk.UI.PictureBookData(1, "", released, true, 0, new(), new()));
        return new WorldPointData(data);
    }

    private static DungeonPointData Dungeon(bool open)
    {
        var point = new DungeonPointData();
        point.SetAreaId(3, "MSG_AREA_NAME_ECHO_CAVES", open);
        return point;
    }

    [Fact]
    public void Keys_slide_the_marker_two_units_a_frame_eight_dashing_and_a_looping_map_brings_it_in_at_the_other_edge()
    {
        using var host = new HeadlessHost();
        var player = new SceneObject("player").AddComponent<FieldPlayer>();
        var keys = player.gameObject.AddComponent<FieldKeyController>();
        keys.Init(player);
        // A 64-cell map looping horizontally: x runs from -512 to 512.
        keys.SetMapHandle(new Map { Area = Vesk.Map.FieldController.MapArea(64, 64, true, false) });
        // Each axis moves its full two units, so a diagonal is not shortened to the length of a
        // straight step.
        keys.OnTouchPadCallback(new Vector2(1, 1));
        Assert.Equal(new Vector3(2, 2, 0), player.transform.position);
        keys.SetDashFlag(true);
        // Dashing moves eight units: from x = 2 to 2 - 8 = -6.
        keys.OnTouchPadCallback(new Vector2(-1, 0));
        Assert.Equal(new Vector3(-6, 2, 0), player.transform.position);
        keys.OnTouchPadCallback(Vector2.Zero);
        Assert.Equal(new Vector3(-6, 2, 0), player.transform.position);
        // One step of two from 510 reaches exactly 512, which already counts as the other edge:
        // the range includes -512 but not 512.
        player.transform.position = new Vector3(510, 2, 0);
        keys.SetDashFlag(false);
        keys.OnTouchPadCallback(new Vector2(1, 0));
        Assert.Equal(new Vector3(-512, 2, 0), player.transform.position);
    }

    [Fact]
    public void A_drag_moves_the_marker_a_fifth_of_the_finger_s_way_the_other_way_from_where_the_swipe_began()
    {
        using var host = new HeadlessHost();
        var player = new SceneObject("player").AddComponent<FieldPlayer>();
        player.transform.position = new Vector3(100, 50, 0);
        var touch = player.gameObject.AddComponent<FieldTouchController>();
        touch.Init(player);
        var device = player.gameObject.AddComponent<TouchInputDevice>();
        device.Init();
        device.SetListener(touch);
        device.SetActive(true);
        device.OnTouchDown(new Vector3(500, 500, 0));
        // A second touch-down while the swipe runs keeps the first start.
        device.OnTouchDown(new Vector3(900, 900, 0));
        // The finger went (-50, 20) from its start at (500, 500). A fifth of that, turned round,
        // is (10, -4), added to the marker's start at (100, 50).
        device.OnTouchMove(new Vector3(450, 520, 0));
        Assert.Equal(new Vector3(110, 46, 0), player.transform.position);
        // Measured from the start the finger is now at (-100, 0), which gives (20, 0), so y is
        // back at 50.
        device.OnTouchMove(new Vector3(400, 500, 0));
        Assert.Equal(new Vector3(120, 50, 0), player.transform.position);
        device.OnTouchUp(new Vector3(400, 500, 0));
        Assert.False(device.IsTouch);
        // Once the finger is up a move is ignored; taken as part of the old swipe it would have
        // put the marker at (200, 150).
        device.OnTouchMove(new Vector3(0, 0, 0));
        Assert.Equal(new Vector3(120, 50, 0), player.transform.position);
    }

    /// <summary>
    /// A cell is 16 pixels wide and high and the fraction is dropped: 15 / 16 gives 0 and 31 / 16
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(15, 31, 0, 1)]
    [InlineData(16, 32, 1, 2)]
    [InlineData(0, 0, 0, 0)]
    public void A_habitat_point_s_pixels_give_its_cell(float x, float y, float cx, float cy) =>
        Assert.Equal(new Vector2(cx, cy), LibraryTargetSearch.PointCell(new Vector2(x, y)));

    [Fact]
    public void The_target_is_the_first_eligible_marker_in_reach_in_list_order_and_none_before_the_player_moves()
    {
        using var host = new HeadlessHost();
        var group = new LibraryEntityGroup(null);
        var hidden = Marker(Monster(released: false), new Vector2(10, 10));
        var far = Marker(Monster(released: true), new Vector2(12, 10));
        var near = Marker(Monster(released: true), new Vector2(10, 11));
        var closed = Marker(Dungeon(open: false), new Vector2(10, 10));
        var open = Marker(Dungeon(open: true), new Vector2(11, 11));
        foreach (var m in new[] { hidden, far, near })
        {
            group.AddMonsterEntity(m);
        }
        group.AddDungeonEntity(closed);
        group.AddDungeonEntity(open);
        var reach = new List<FieldLibraryObject>();
        var player = new Vector2(10, 10);

        // Without operation nothing is chosen, yet all five markers are gathered in reach, the
        // unreleased and the closed one included: eligibility is applied only when choosing.
        Assert.Null(LibraryTargetSearch.Find(group, player, isOperate: false, reach));
        Assert.Equal(5, reach.Count);
        // The unreleased monster stands on the player but is passed over; the farther released one comes first.
        Assert.Same(far, LibraryTargetSearch.Find(group, player, isOperate: true, reach));
        // The search leaves each distance on its marker, also on those it did not choose. Near is
        // closer than far, but list order decides.
        Assert.Equal((2f, 1f), (far.Distance, near.Distance));

        // With the monsters gone the dungeons get their turn; the closed one stands on the
        // player's own cell and is still passed over.
        group.MonsterEntityList!.Clear();
        Assert.Same(open, LibraryTargetSearch.Find(group, player, isOperate: true, reach));
        group.DungeonEntityList!.Remove(open);
        Assert.Null(LibraryTargetSearch.Find(group, player, isOperate: true, reach));
    }

    [Fact]
    public void A_glide_from_sixty_units_moves_at_its_speed_slows_over_the_last_sixth_and_snaps_under_two()
    {
        var glide = new PlayerMovementCorrection(null);
        var target = new Vector3(60, 0, 0);
        // One frame's share of the speed at 60 frames a second, which the assertions below expect
        // to be 2.5 units.
        var step = PlayerMovementCorrection.Speed / 60f;
        var position = glide.Move(Vector3.Zero, target, step);
        Assert.Equal(2.5f, position.X, 3);
        // The last sixth of 60 units begins with 10 left. The extra 0.01 keeps a rounding error
        // from asking for one more full step at that border.
        while (target.X - position.X > 10.01f)
        {
            var next = glide.Move(position, target, step);
            Assert.Equal(2.5f, next.X - position.X, 3);
            position = next;
        }
        // Within the last sixth the step shrinks with the distance left: 2.5 x 7.5 / 60 from 7.5 units away.
        position = new Vector3(52.5f, 0, 0);
        Assert.Equal(52.5f + (2.5f * 7.5f / 60f), glide.Move(position, target, step).X, 3);
        // Here 1.5 units are left, so the glide lands exactly on the target instead of creeping
        // towards it in ever smaller steps.
        Assert.Equal(target, glide.Move(new Vector3(58.5f, 0, 0), target, step));
    }

    [Theory]
    // Maps A (1), B (2, not released), C (3): from A the next is C; from C the previous is A; the previous of A wraps to C.
    [InlineData(1, 1, 3)]
    [InlineData(3, -1, 1)]
    [InlineData(1, -1, 3)]
    public void The_map_cycle_passes_over_a_map_not_released(int current, int direction, int expected) =>
        Assert.Equal(expected, LibraryMapCycle.Step(new[] { 1, 2, 3 }, current, direction, key => key != 2));

    [Fact]
    public void A_cycle_without_a_released_map_ends_after_one_pass()
    {
        var asked = 0;
        // Every map is refused, so the search may end only by having gone round once. Three
        // questions for three maps mean that the current map is asked about too, as the last one.
        Assert.Null(LibraryMapCycle.Step(new[] { 1, 2, 3 }, 1, 1, _ =>
        {
            asked++;
            return false;
        }));
        Assert.Equal(3, asked);
        // A single released map leads back to itself, not to null.
        Assert.Equal(1, LibraryMapCycle.Step(new[] { 1 }, 1, 1, _ => true));
    }
}
