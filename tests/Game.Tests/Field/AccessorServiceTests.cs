/*
 * Checks small services of the field controller against a field built by FieldPlayFixture. Each
 * test makes its own fixture, sets the state a service reads, calls the service and looks at the
 * controller or at the manager it writes to. Several tests call a service twice, because the
 * second answer depends on what the first call left behind.
 */
using System.Numerics;
using Host;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

/// <summary>The field's small services: vehicle duplicates, the scroll offset on a looping map, scene destruction, the end of a script, the GPS target.</summary>
public sealed class AccessorServiceTests
{
    /// <summary>
    /// The range is a count of cells, halved by whole-number division and multiplied by 16 dots,
    /// with the limit included. A range of 3 gives 1 cell, so 16 is a duplicate and 17 is not; 2
    /// also gives 1 cell, 1 gives 0 and 5 gives 2, so 32 still counts. Both axes must be within
    /// their own limit.
    /// </summary>
    [Theory]
    [InlineData(16f, 0f, 3, 3, true)]
    [InlineData(-16f, 16f, 3, 3, true)]
    [InlineData(17f, 0f, 3, 3, false)]
    [InlineData(16f, 0f, 1, 1, false)]
    [InlineData(0f, 0f, 1, 1, true)]
    [InlineData(32f, 0f, 5, 1, true)]
    [InlineData(0f, 16f, 5, 1, false)]
    [InlineData(16f, 0f, 2, 2, true)]
    public void A_vehicle_is_a_duplicate_within_half_its_ranges_rounded_down(float dx, float dy, int horizontal, int vertical, bool expected)
    {
        using var f = new FieldPlayFixture();
        var canoe = f.Controller.Transportation!.GetInfo(2)!;
        var stand = f.Entity(14);
        canoe.Enable = true;
        canoe.MapObject = stand;
        // The vehicle stays where it is and the tested point is moved away from it by (dx, dy).
        var centre = stand.transform.position - new Vector3(dx, dy, 0);
        Assert.Equal(expected, f.Controller.IsDuplicateTransportation(centre, 2, horizontal, vertical));
        canoe.Enable = false;
        Assert.False(f.Controller.IsDuplicateTransportation(stand.transform.position, 2, 3, 3));
        // Enabled again so that the missing map object is the one reason left for the answer. The
        // last call uses an id with no vehicle, which gives false and no exception.
        canoe.Enable = true;
        canoe.MapObject = null;
        Assert.False(f.Controller.IsDuplicateTransportation(stand.transform.position, 2, 3, 3));
        Assert.False(f.Controller.IsDuplicateTransportation(stand.transform.position, 99, 3, 3));
    }

    [Fact]
    public void A_scroll_of_no_time_on_a_looping_map_wraps_the_offset_back_into_the_map_at_once()
    {
        using var f = new FieldPlayFixture(2);
        var area = f.Controller.GetMapArea();
        Assert.True(area.width > 0, "the Reach loops");
        // The target lies 16 beyond the far edge. With a duration of 0 it is applied at once and
        // wrapped by one map width to area.x + 16, and no pending scroll is left.
        f.Controller.AddMapScrollOffset(new Vector2(area.x + area.width + 16, 0), 0, null);
        Assert.Equal(area.x + 16, f.Controller.MapScrollOffset.X, 3);
        Assert.Null(f.Controller.PendingMapScroll);
        // A timed scroll starts from where the offset is; clearing it leaves the scroll's goal.
        f.Controller.AddMapScrollOffset(new Vector2(32, 0), 1, null);
        // The offset stands at area.x + 16 and the scroll adds 32, hence 48.
        Assert.Equal(area.x + 48, f.Controller.PendingMapScroll!.Value.Destination.X, 3);
        f.Controller.ClearMapScrollOffset();
        Assert.Equal(Vector3.Zero, f.Controller.MapScrollOffset);
        Assert.NotNull(f.Controller.PendingMapScroll);
    }

    [Fact]
    public void Destroying_scenes_twice_keeps_the_second_list_and_once_they_went_requests_are_ignored()
    {
        using var f = new FieldPlayFixture();
        var c = f.Controller;
        c.DestroyScenes(new[] { "scene_maingame:Battle" });
        c.DestroyScenes(new[] { "scene_maingame:ShopMenu" });
        Assert.Equal(new[] { "scene_maingame:ShopMenu" }, c.RequestDestroyScenes);
        c.DestroyedRequestedScene = true;
        // Emptied by hand, so that a request which was still accepted would show up as a new list.
        c.RequestDestroyScenes = null;
        c.DestroyScenes(new[] { "scene_maingame:Battle" });
        Assert.Null(c.RequestDestroyScenes);
    }

    [Fact]
    public void A_script_ending_in_help_opens_the_help_flag_without_a_help_action_and_recounts_the_chests()
    {
        using var f = new FieldPlayFixture();
        var help = new SceneObject("FieldHelp").AddComponent<FieldHelpManager>();
        // Without an action to call, the end of the script has to fall back on the help manager's
        // own flag.
        f.Controller.ShowHelpAction = null;
        DataStorage.Instance.Set(DataStorage.Category.kTreasureFlag1, 1, 1);
        f.Controller.OnScriptFinished(true, Integrator.EndCondition.kShowHelp);
        Assert.True(help.IsOpenHelp);
        Assert.Equal(1, UserDataManager.Instance.OpenChestCount);
        var menus = 0;
        // Counts the calls: the menu ending raises it to 1 and the exit ending must leave it
        // there.
        f.Controller.ShowMenuAction = () => menus++;
        f.Controller.OnScriptFinished(false, Integrator.EndCondition.kShowMenu);
        f.Controller.OnScriptFinished(false, Integrator.EndCondition.kExit);
        Assert.Equal(1, menus);
    }

    [Fact]
    public void The_gps_target_already_cached_is_kept_and_another_takes_its_rows_map()
    {
        using var f = new FieldPlayFixture();
        var ui = new SceneObject("MapUI").AddComponent<MapUIManager>();
        // The last argument is the GPS id. Map 77 differs from the map of row 1, which is 2, so a
        // reload of the row would be visible. With id 1 cached the entry is kept; with id 5 cached
        // the same request replaces it.
        ui.CacheGpsData(77, 8, 8, 1);
        f.Controller.SetGpsId(1);
        Assert.Equal(77, ui.gpsCommonData!.MapId);
        ui.CacheGpsData(77, 8, 8, 5);
        f.Controller.SetGpsId(1);
        Assert.Equal((2, 1), (ui.gpsCommonData.MapId, ui.gpsCommonData.GpsId));
    }
}
