/*
 * Tests the GPS from its small rules up to a whole build. Position, facing and the vehicle's map
 * are checked by calling static methods with plain values; the other tests make a FieldUiTests.Rig
 * and work on its Ui, which gives out the common data, the overlay and the input listener. For a
 * build, the master tables and flags are set first, then CacheGpsData names the map and GPS row,
 * the party and vehicles are registered, and LoadGpsAsset hands the result to its callback. Flags
 * and tables sit in singletons, so a test sets them after making its rig.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vesk.Interpreter;
using Vesk.Map;
using Vesk.UI;
using Vesk.UI.Gps;
using Xunit;
using Category = Vesk.Interpreter.DataStorage.Category;

namespace Game.Tests.Field;

/// <summary>
/// The GPS: cells to GPS units and facing, the flag banks it reads, the build over the sample's Reach (places,
/// treasure counts, the party's and the vehicles' points), the world-map overlay's markers and sizes, and the
/// state a save keeps.
/// </summary>
public sealed class GpsTests
{
    /// <summary>
    /// Stands in for the game's vehicles: Current is the id being ridden, which the build uses to
    /// switch off that vehicle's icon.
    /// </summary>
    private sealed class Vehicles : ITransportation
    {
        public int Current { get; set; }

        /// <summary>
        /// Id 0 means no vehicle and gives null; id 1 gives type 1, and any other id, such as the 5
        /// and 3 used below, type 2.
        /// </summary>
        public TransportationInfo? GetTransportation(int id) => id == 0 ? null : new TransportationInfo(id, (MapConstants.TransportationType)(id == 1 ? 1 : 2));

        public int GetCurrentTransportationId() => Current;
    }

    /// <summary>
    /// The result is (cell + 0.5) / side * 800 on each axis: cell 24 of 48 gives 24.5 / 48 * 800 =
    /// 408.333, and cell 16 of 32 gives 412.5. A side of 0 cannot be divided by, so it yields 800
    /// whatever the cell is.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 50, 4f, 8f)]
    [InlineData(99, 49, 100, 50, 796f, 792f)]
    [InlineData(3, 3, 0, 0, 800f, 800f)]
    [InlineData(24, 16, 48, 32, 408.3333f, 412.5f)]
    public void A_cell_lands_at_its_centre_on_the_800_unit_picture_and_a_side_of_no_cells_at_the_far_edge(float x, float y, float w, float h, float gx, float gy)
    {
        var p = Vector2.Zero;
        GpsEntityMonitor.SetupUiPosition(ref p, x, y, w, h);
        Assert.Equal(gx, p.X, 3);
        Assert.Equal(gy, p.Y, 3);
    }

    /// <summary>
    /// The four straight cases fix the numbers: 0 up, 1 right, 2 down, 3 left. The diagonals fix
    /// the order of the tests: (-0.7, -0.7) is left and down and gives 3, (0.7, -0.7) gives 2,
    /// (0.7, 0.7) gives 1, so up is what remains when nothing else fits.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(0, -1, 2)]
    [InlineData(-1, 0, 3)]
    [InlineData(-0.7f, -0.7f, 3)]
    [InlineData(0.7f, -0.7f, 2)]
    [InlineData(0.7f, 0.7f, 1)]
    public void Facing_becomes_a_direction_left_first_then_down_then_right(float x, float y, int dir) =>
        Assert.Equal(dir, GpsEntityMonitor.DirectionOf(new Vector2(x, y)));

    [Fact]
    public void Flags_read_only_the_four_banks_of_their_kind_and_a_number_beyond_them_counts_as_not_set()
    {
        using var rig = new FieldUiTests.Rig(keyInput: true);
        var storage = DataStorage.Instance;
        // A flag number is bank * 256 + slot, with the banks counted from 0: slot 255 of the
        // fourth bank is 3 * 256 + 255 = 1023, the highest number that is read.
        storage.Set(Category.kTreasureFlag4, 255, 1);
        storage.Set(Category.kScenarioFlag4, 255, 1);
        Assert.True(MapUIManager.GetTreasureFlag(1023));
        Assert.True(MapUIManager.GetGpsPointFlag(1023));
        // What follows the banks is another kind of store: refused, not read.
        storage.Set(Category.kTreasureFlag1, 0, 1);
        // Number 1024 would land in this slot. It is set to 1 so that a read past the fourth bank
        // would return true and fail the test.
        storage.Set(Category.kTreasureFlag1 + 4, 0, 1);
        foreach (var n in new[] { 1024, 2560, 3584, -1 })
        {
            Assert.False(MapUIManager.GetGpsPointFlag(n), "scenario " + n);
            Assert.False(MapUIManager.GetTreasureFlag(n), "treasure " + n);
        }
    }

    [Fact]
    public void The_Reachs_build_counts_treasure_by_area_marks_the_party_and_the_connected_vehicles_and_hides_the_overlay()
    {
        using var rig = new FieldUiTests.Rig(keyInput: true);
        var texts = Vesk.Data.Master.Tests.MasterFixture.SampleTexts();
        // The group names a ninth point that has no row: it is skipped, the build goes on.
        texts["gps_point_group"] = "ID,point_max,base_id\r\n1,9,1\r\n";
        // Parses the tables again with the changed group in place of the sample's; an asset with
        // no text gives null.
        Vesk.Data.Master.MasterManager.Instance.ParseAll(element => texts.TryGetValue(element.AssetName, out var text) ? text : null);
        var ui = rig.Ui;
        var storage = DataStorage.Instance;
        // Flag 100 is the one that marks Harlow as reached, so it is the one visited place of this
        // build.
        storage.Set(Category.kScenarioFlag1, 100, 1);
        // Echo Caves: chests 2, 4 and 5 and the hidden item 3; chest 2 taken. Harlow: chests 1, 9 (flag 256) and 10 (257).
        storage.Set(Category.kTreasureFlag1, 2, 1);
        // Slot 0 of the second bank is flag 256, chest 9. Flag 257 stays clear, so Harlow has one
        // of its three chests taken.
        storage.Set(Category.kTreasureFlag2, 0, 1);
        // The arguments are the map id, its width and height in cells, and the id of the GPS row.
        ui.CacheGpsData(2, 48, 32, 1);
        ui.GetGpsCommonData()!.SetCurrentAreaId(1);
        var vehicles = new Vehicles { Current = 5 };
        ui.SetPlayerMonitoring(null, vehicles, null);
        ui.RegistTransportationMonitor(5, 2, "MSG_VEHICLE_SHIP");
        ui.RegistTransportationMonitor(3, 3, "MSG_VEHICLE_AIRSHIP");
        ui.RegistTransportationMonitor(2, 5, "MSG_VEHICLE_CANOE");
        // Vehicles 5 and 3 are connected after being registered; the canoe, id 2, is registered
        // only and must not appear in the build.
        ui.SetTransportationMonitor(null, 5, null);
        ui.SetTransportationMonitor(null, 3, null);
        // Shown beforehand, so that the check after the load proves that loading hides it.
        ui.GpsOverlay!.Show();

        GpsData? data = null;
        // The callback has run by the time the call returns here, so the data can be read without
        // running frames.
        ui.LoadGpsAsset(d => data = d);

        Assert.NotNull(data);
        Assert.True(data!.IsLoaded);
        Assert.Same(ui.GpsIconTable, data.GpsIcon);
        var harlow = data.GpsPoints.First(p => p.Id == 1);
        var caves = data.GpsPoints.First(p => p.Id == 2);
        var subPlace = data.GpsPoints.First(p => p.Id == 6);
        // The maximum comes first and then the number taken: chests 1, 9 and 10, of which 9 is
        // taken.
        Assert.Equal((3, 1), (harlow.TreasureBox.Max, harlow.TreasureBox.Value));
        Assert.Equal((3, 1, 1, 0), (caves.TreasureBox.Max, caves.TreasureBox.Value, caves.HiddenItem.Max, caves.HiddenItem.Value));
        // Counts go by area: the caves' sub-place shows the caves' counts.
        Assert.Equal(caves.TreasureBox, subPlace.TreasureBox);
        // Off the world map the party stands at its area's top-level place.
        Assert.Equal((harlow.Pos, UiMessageConstants.MENU_TOP_CURRENT_LOCATION), (data.GpsPlayerPoint!.Pos, data.GpsPlayerPoint.AreaMesId));
        // Connected vehicles only; the ridden ship's icon is off; neither is owned, so neither stays on map 2.
        Assert.Equal(new[] { "MSG_VEHICLE_SHIP", "MSG_VEHICLE_AIRSHIP" }, data.GpsTransportationPoints!.Select(p => p.AreaMesId));
        // Vehicle 5 is the one being ridden. Both vehicles are checked in the order in which they
        // were registered.
        Assert.Equal(new[] { true, false }, data.GpsTransportationPoints!.Select(p => p.IsIconOff));
        Assert.All(data.GpsTransportationPoints!, p => Assert.True(p.Dir == 2 && p.IconType == (int)IconType.Plane && !p.IsEnable));
        Assert.False(ui.GpsOverlay.IsShown);
        Assert.NotNull(data.OverlayLoader);
        Assert.Equal(("gps_reach", "gps_reach_screen"), (data.ScreenLoader!.AssetGroupName, data.ScreenLoader.AssetName));

        // Only the visited place shows on the overlay.
        var shown = ui.GpsOverlay.PointItems.Where(i => i.PointView!.gameObject.activeSelf).Select(i => i.Point!.Id);
        Assert.Equal(new[] { 1 }, shown);

        // No GPS row: none for the callback, and the overlay as it was.
        ui.GpsOverlay.Show();
        // Row 99 does not exist. The overlay was shown again before this, because the load above
        // had hidden it.
        ui.CacheGpsData(2, 48, 32, 99);
        ui.LoadGpsAsset(d => data = d);
        // The variable still held the first build, so null proves that the callback was called and
        // not merely skipped.
        Assert.Null(data);
        Assert.True(ui.GpsOverlay.IsShown);
    }

    /// <summary>
    /// With a record, its map id must equal the GPS map's: 2 matches 2, 9 does not. Without one the
    /// vehicle counts as being on map -1, so the answer is false on map 2 and true once the GPS map
    /// is set to -1.
    /// </summary>
    [Fact]
    public void A_vehicle_is_on_the_GPS_map_only_where_its_record_says_and_without_one_only_for_map_minus_one()
    {
        var gps = new GpsCommonData();
        gps.SetMapId(2);
        Assert.True(GpsTransportationMonitor.CheckTargetMap(gps, new Vesk.Data.OwnedTransportationData(5) { MapId = 2 }));
        Assert.False(GpsTransportationMonitor.CheckTargetMap(gps, new Vesk.Data.OwnedTransportationData(5) { MapId = 9 }));
        Assert.False(GpsTransportationMonitor.CheckTargetMap(gps, null));
        gps.SetMapId(-1);
        Assert.True(GpsTransportationMonitor.CheckTargetMap(gps, null));
    }

    [Fact]
    public void The_overlay_cycles_its_sizes_makes_markers_past_thirty_and_turns_party_places_and_vehicles_apart()
    {
        using var rig = new FieldUiTests.Rig(keyInput: false);
        var overlay = rig.Ui.GpsOverlay!;
        // The list starts with the size before any switch, so three switches give four sizes and
        // the last shows the return to the first. The hints are read after each switch and line up
        // with the second size onwards.
        var sizes = new List<float> { overlay.CurrentScale };
        var hints = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            overlay.SwitchSize();
            sizes.Add(overlay.CurrentScale);
            hints.Add(overlay.touchSupportImage!.gameObject.activeSelf);
        }
        Assert.Equal(new[] { 0.5f, 0.75f, 0.2f, 0.5f }, sizes);
        // The touch hint hides only at the largest size.
        Assert.Equal(new[] { false, true, true }, hints);

        // 34 points go past the markers made in advance. Even ids are visited, which makes 17
        // visible, and the last point, id 34, lies at (340, 170).
        var points = Enumerable.Range(1, 34).Select(i => new GpsPoint(1) { Id = i, IsEnable = true, IsTraverse = i % 2 == 0, Pos = new Vector2(i * 10, i * 5) }).ToArray();
        overlay.SetGpsPointList(points);
        Assert.Equal(34, overlay.PointItems.Count);
        Assert.Equal(17, overlay.PointItems.Count(i => i.PointView!.gameObject.activeSelf));
        var marker = overlay.PointItems[33].PointView!.image!.transform;
        // Y changes its sign on the overlay, as it does on the map screen.
        Assert.Equal(new Vector3(340, -170, 0), marker.localPosition);
        Assert.Equal(180f, marker.localEulerAngles.Z, 3);
        // A shorter list leaves the surplus hidden, and the old points are let go.
        var first = points[0];
        // The new points are built in full before the call, since the overlay clears the old array
        // while taking the new one.
        overlay.SetGpsPointList(points.Take(3).Select(p => new GpsPoint(1) { IsEnable = true, IsTraverse = true }).ToArray());
        Assert.Equal(3, overlay.PointItems.Count(i => i.PointView!.gameObject.activeSelf));
        Assert.Null(first.ShopSignList);
        // The overlay keeps the caller's array itself and empties its slots when the next list
        // arrives, so an array handed over must not be used again.
        Assert.Null(points[0]);

        overlay.SetPlayerPoint(new Vector2(100, 100), 0, 0, true);
        Assert.Equal(180f, overlay.PlayerPointItem!.PointView!.image!.transform.localEulerAngles.Z, 3);
        overlay.SetPlayerPoint(new Vector2(100, 100), 1, 45, true);
        Assert.Equal(135f, overlay.PlayerPointItem.PointView.image.transform.localEulerAngles.Z, 3);

        overlay.RegistTransportation(5, 2);
        // The id must have been registered before a position is set for it; id 9 below never was,
        // and its position is dropped without an error.
        overlay.SetTransportationPoint(5, new Vector2(20, 30), true);
        var ship = overlay.TransportationItems[5].PointView!;
        Assert.Equal(0f, ship.image!.transform.localEulerAngles.Z, 3);
        Assert.True(ship.gameObject.activeSelf && ship.image.enabled);
        // The ridden one keeps its place with its picture off; an unknown id is ignored.
        overlay.SetTransportationOverlap(5);
        // Id 0 must not bring the ship's picture back either: it is still off in the check below.
        overlay.SetTransportationOverlap(0);
        overlay.SetTransportationPoint(9, Vector2.Zero, true);
        Assert.True(ship.gameObject.activeSelf);
        Assert.False(ship.image.enabled);
    }

    [Fact]
    public void A_finger_down_on_the_field_turns_the_airship_and_minimap_buttons_off_until_it_comes_up()
    {
        using var rig = new FieldUiTests.Rig(keyInput: false);
        var listener = rig.Ui.FieldInputListener!;
        Assert.Equal(3, listener.TouchBases.Count);
        listener.OnTouchDownFieldCallback(Vector2.Zero);
        // The condition is false only if both switches are off, and the check after the finger
        // comes up asks for both to be on.
        Assert.All(listener.TouchBases, b => Assert.False(b.IsEnabled || b.enabled));
        // Whatever the finger comes up over.
        listener.OnTouchUpFieldCallback(Vector2.Zero, true);
        Assert.All(listener.TouchBases, b => Assert.True(b.IsEnabled && b.enabled));
        // Comes last because destroying the UI lets go of the listener the steps above work with.
        rig.Ui.Destroy();
        Assert.Null(rig.Ui.FieldInputListener);
    }

    [Fact]
    public void A_save_keeps_all_six_values_and_a_restore_gives_them_back_keeping_the_GPS_id_for_zero()
    {
        using var rig = new FieldUiTests.Rig(keyInput: true);
        var ui = rig.Ui;
        var gps = ui.GetGpsCommonData()!;
        // Set before CacheGpsData on purpose: the 5 in the record shows that caching a new map
        // leaves the vehicle id alone.
        gps.SetTransportationId(5);
        ui.CacheGpsData(2, 48, 32, 1);
        gps.SetCurrentAreaId(4);
        SaveGpsData? record = new SaveGpsData();
        gps.SetSaveData(ref record);
        Assert.Equal((5, 2, 4, 1, 48, 32), (record!.transportationId, record.mapId, record.areaId, record.gpsId, record.width, record.height));

        ui.Initialize();
        ui.RestoreGpsData(record);
        // Fetched again after Initialize instead of reusing the earlier reference, so the check
        // reads the data the UI holds now.
        var back = ui.GetGpsCommonData()!;
        Assert.Equal((5, 2, 4, 1, 48, 32), (back.TransportationId, back.MapId, back.CurrentAreaId, back.GpsId, back.MapSize.Width, back.MapSize.Height));
        // A GPS id of 0 counts as not given: the map changes to 3 while the GPS id stays 1.
        ui.RestoreGpsData(new SaveGpsData { mapId = 3, gpsId = 0 });
        Assert.Equal((3, 1), (back.MapId, back.GpsId));
        // A null record is accepted and changes nothing, so the map is still 3.
        ui.RestoreGpsData(null);
        Assert.Equal(3, back.MapId);
    }
}
