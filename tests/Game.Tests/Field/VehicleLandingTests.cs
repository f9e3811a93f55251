/*
 * Checks the rules that decide where a vehicle may land, on a field built afresh for each test
 * with three vehicles already parked. Most tests find a cell by its foot attribute, change the
 * map's live data or its entities there, then make a vehicle current over the cell and ask the
 * controller for its answer. The arrays and lists reached through the helpers are the controller's
 * own, so a write takes effect at once and must come before the question. Other tests cover the
 * merged collision grid, the choice of layer on a sub map, the return of input after the prompt
 * and the river buoy.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using ViewType = Serial.Template.Map.ViewType;

namespace Game.Tests.Field;

/// <summary>
/// The landing tests, the landing-group merge and the two-choice prompt on the Reach, with the canoe parked on the
/// river at 22,20, the ship in the shallows at 20,27 and the airship on the plain at 17,20 before the map's set-up.
/// </summary>
public sealed class VehicleLandingTests : IDisposable
{
    /// <summary>
    /// Foot attribute values as stored in the map's cell data; the tests search for them with
    /// CellWith.
    /// </summary>
    private const int Plain = 1;
    private const int Forest = 2;

    private readonly FieldPlayFixture play;

    public VehicleLandingTests()
    {
        // The callback parks the vehicles before the map is set up, so they are already placed
        // when the constructor goes on to use the controller.
        play = new FieldPlayFixture(2, 1, () =>
        {
            var ground = MapUtility.GetOnLayerZOrderByLayer(LayerSetting.Layers.GroundLayer);
            VehicleSaveFolder.Park(UserDataManager.Instance, 2, new Vector2(22, 20), ground);
            VehicleSaveFolder.Park(UserDataManager.Instance, 5, VehicleSaveFolder.ShipCell, ground);
            VehicleSaveFolder.Park(UserDataManager.Instance, 3, VehicleSaveFolder.AirshipCell, ground);
        });
        C.Transportation!.CollisionEnable(1);
    }

    public void Dispose() => play.Dispose();

    private FieldController C => play.Controller;

    /// <summary>
    /// The map's live array, not a copy: tests write an attribute here to change what a cell is. A
    /// cell's index is x + y * Width.
    /// </summary>
    private int[] Cells => C.MapManager!.CurrentMapModel!.Attribute!.EncountData!.CellDatas!;

    private int Width => C.GetCollisionLayerWidth();

    /// <summary>The first cell of the Reach with that foot attribute, row by row.</summary>
    private (int X, int Y) CellWith(int attribute)
    {
        // IndexOf gives -1 when nothing matches, so the assertion must come before the division.
        // With a width of 48, index 977 is column 17 (the remainder) and row 20 (960 / 48).
        var index = Array.IndexOf(Cells, attribute);
        Assert.True(index >= 0, "the Reach has a cell of attribute " + attribute);
        return (index % Width, index / Width);
    }

    /// <summary>The airship is the current vehicle in the bird's-eye view, flying over the cell.</summary>
    private void FlyTo(int x, int y)
    {
        // The vehicle is changed before the player is placed, and the frames then let the field
        // settle over the new cell.
        C.ChangeTransportation(3, true, true, ViewType.Normal);
        play.PlacePlayer(x, y, new Vector2(1, 0));
        play.Frames(5);
    }

    /// <summary>
    /// Reads a private field by name, so renaming it breaks this at run time and not at compile
    /// time. The list is the controller's own, which is why adding to it puts an entity on the map.
    /// </summary>
    private List<FieldEntity> MapEntities() =>
        (List<FieldEntity>)typeof(FieldController).GetField("entityList", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(C)!;

    public static TheoryData<string> LandingCases => new() { "plain", "forest", "attribute 0", "ship on the cell", "entity refusing walkers", "entity of the canoe" };

    [Theory]
    [MemberData(nameof(LandingCases))]
    public void The_airship_lands_only_on_an_empty_plain_cell(string situation)
    {
        var (x, y) = CellWith(Plain);
        // Two cases allow landing: the bare plain, and an entity whose collision is aimed at the
        // canoe and so does not concern a party landing on foot.
        var expected = situation is "plain" or "entity of the canoe";
        switch (situation)
        {
            case "forest":
                (x, y) = CellWith(Forest);
                break;
            case "attribute 0":
                Cells[x + (y * Width)] = 0;
                break;
            case "ship on the cell":
                C.TransportationEnabled(5, true, 2, new Vector2(x, y), (int)LayerSetting.Layers.GroundLayer, 4, false);
                break;
            case "entity refusing walkers" or "entity of the canoe":
                var stone = C.MapManager!.CreateNonPlayer();
                // Both entity cases build the same colliding object; only the listed vehicle
                // differs, 1 for walkers or 2 for the canoe.
                stone.SetProperty(new PropertyDefaultEntity { Collision = true, TargetTransportationIdList = new List<int> { situation == "entity of the canoe" ? 2 : 1 } });
                stone.transform.localPosition = play.WorldOf(x, y);
                MapEntities().Add(stone);
                break;
        }
        // Flown last, once the cell has been prepared, so the landing test sees the changed data.
        FlyTo(x, y);
        Assert.Equal(expected, C.CanLandToWorldMap());
    }

    /// <summary>
    /// The id passed is the vehicle to leave out of the search: asked for 3, the ship on the cell
    /// is found; asked for 5, it is skipped and nothing else is there.
    /// </summary>
    [Fact]
    public void A_ship_on_the_airships_cell_is_ignored_only_for_the_ship_itself()
    {
        var (x, y) = CellWith(Plain);
        C.TransportationEnabled(5, true, 2, new Vector2(x, y), (int)LayerSetting.Layers.GroundLayer, 4, false);
        FlyTo(x, y);
        Assert.True(C.IsDuplicateTransportationAll(3));
        Assert.False(C.IsDuplicateTransportationAll(5));
    }

    [Fact]
    public void The_landing_group_merge_marks_the_content_cells_with_256_in_a_copy_and_leaves_the_map_alone()
    {
        var (x, y) = CellWith(Plain);
        play.PlacePlayer(x, y, new Vector2(1, 0));
        C.ChangeTransportation(2, true, true, ViewType.Normal);
        var current = C.GetCurrentMappingData()!;
        // Cloned before the merge; comparing against the live grids afterwards could not show that
        // they had been altered.
        var before = current.ConvertAll(g => (int[,])g.Clone());
        var merged = C.GetCombineLandingGroupMappingData(new Vector3(x, y, 0))!;
        Assert.NotSame(current, merged);
        // The grids are indexed from BottomLayer, so the player's layer number is shifted down to
        // pick the one the merge changes.
        var layer = C.player!.gameObject.layer - (int)LayerSetting.Layers.BottomLayer;
        var content = C.Transportation!.ContentMappingData![0];
        var positive = 0;
        for (var i = 0; i < content.GetLength(0); i++)
        {
            for (var j = 0; j < content.GetLength(1); j++)
            {
                var v = content[i, j];
                // A content value is OR-ed into the map's value and, when positive, adds the 256
                // mark: 4 with content 3 gives 4 | 3 | 256 = 263. Content 0 leaves the cell as it
                // was.
                Assert.Equal(before[layer][i, j] | v | (v > 0 ? 256 : 0), merged[layer][i, j]);
                positive += v > 0 ? 1 : 0;
            }
        }
        // Without a positive cell the loop would only have compared unchanged values, and the mark
        // would never have been tested.
        Assert.True(positive > 0, "the canoe's content grid has cells");
        Assert.All(Enumerable.Range(0, current.Count), k => Assert.Equal(before[k], current[k]));

        // Deep sea: the canoe's landing group has no landing there, so the map's own data comes back.
        var (sx, sy) = CellWith(8);
        Assert.Same(current, C.GetCombineLandingGroupMappingData(new Vector3(sx, sy, 0)));
    }

    [Fact]
    public void A_foot_attribute_past_the_landing_groups_columns_or_a_vehicle_without_its_landing_group_keeps_the_maps_data()
    {
        var (x, y) = CellWith(Plain);
        play.PlacePlayer(x, y, new Vector2(1, 0));
        C.ChangeTransportation(2, true, true, ViewType.Normal);
        var current = C.GetCurrentMappingData()!;
        // 33 lies past the landing group's columns; the merge must return the very same grids and
        // log the number.
        Cells[x + (y * Width)] = 33;
        using (var log = HostLog.Capture())
        {
            Assert.Same(current, C.GetCombineLandingGroupMappingData(new Vector3(x, y, 0)));
            Assert.Contains(log.Messages, m => m.Contains(FieldController.LandingGroupColumnOutOfRange + "33", StringComparison.Ordinal));
        }
        // The plain is put back first, so the second refusal can come only from the missing
        // landing group, 99.
        Cells[x + (y * Width)] = Plain;
        MasterManager.Instance.GetData<Vesk.Data.Master.Transportation>(2)!.LandingGroupId = 99;
        Assert.Same(current, C.GetCombineLandingGroupMappingData(new Vector3(x, y, 0)));
    }

    [Fact]
    public void On_a_sub_map_the_highest_enterable_layer_wins_and_is_written_back()
    {
        var grids = C.GetCurrentMappingData()!;
        var (x, y) = CellWith(Plain);
        play.PlacePlayer(x, y, new Vector2(1, 0));
        var saved = grids.ConvertAll(g => g[x, y]);
        var layer = 0;
        // Each row gives the values of grids 2 and 1 and the expected layer, with grid 0 always
        // enterable. The answer is the highest non-zero grid plus 9: grid 2 gives 11, grid 1 gives
        // 10 and grid 0 gives 9.
        foreach (var (upper, ground, expected) in new[] { (1, 1, 11), (0, 1, 10), (0, 0, 9) })
        {
            grids[2][x, y] = upper;
            grids[1][x, y] = ground;
            grids[0][x, y] = 1;
            Assert.True(C.CanLandToSubMap(ref layer));
            Assert.Equal(expected, layer);
        }
        // The last row left grids 1 and 2 at zero, so no layer is enterable now; the 5 must
        // survive, showing that a refusal does not write to the ref argument.
        grids[0][x, y] = 0;
        layer = 5;
        Assert.False(C.CanLandToSubMap(ref layer));
        Assert.Equal(5, layer);
        for (var k = 0; k < saved.Count; k++)
        {
            grids[k][x, y] = saved[k];
        }
    }

    public static TheoryData<string> RememberedControllers => new() { nameof(FieldPlayerKeyController), nameof(FieldPlayerKeyAirshipController), nameof(FieldPlayerKeyGroundBirdController), nameof(FieldPlayerKeySpecialAirshipController) };

    /// <summary>
    /// Each controller in turn holds the input before the prompt opens, and the same instance must
    /// have it again after the Dush key.
    /// </summary>
    [Theory]
    [MemberData(nameof(RememberedControllers))]
    public void Closing_the_two_choice_prompt_gives_input_back_to_the_controller_that_had_it(string controller)
    {
        // The airship offers a script above and the landing below.
        MasterManager.Instance.GetData<Vesk.Data.Master.Transportation>(3)!.UpScript = 30;
        FlyTo(17, 22);
        var had = C.PlayerControllers.First(c => c.GetType().Name == controller);
        C.SwitchPlayerController(had);
        Assert.True(C.WorldActionCommand());
        var prompt = Assert.IsType<FieldPlayerKeyTwoStepController>(C.CurrentPlayerController);
        Assert.False(MapUIManager.InstanceOrNull?.IsLandingGuideShown ?? false);
        prompt.OnKeyDown(Serial.Template.Map.FieldInputKey.Dush);
        Assert.Same(had, C.CurrentPlayerController);
        // The landing guide returns only with the ordinary key controller. Without a UI manager
        // the fallback equals the expected value, so this line then checks nothing.
        Assert.Equal(controller == nameof(FieldPlayerKeyController), MapUIManager.InstanceOrNull?.IsLandingGuideShown ?? controller == nameof(FieldPlayerKeyController));
        Assert.Equal(ViewType.Bird, C.MapViewType);
    }

    [Fact]
    public void Without_its_vehicle_as_the_target_or_with_the_prompt_open_the_world_action_is_not_taken()
    {
        MasterManager.Instance.GetData<Vesk.Data.Master.Transportation>(3)!.UpScript = 30;
        FlyTo(17, 22);
        // Flying and the script choice are in place as in the prompt test; only the ride target is
        // removed, so the refusal must come from that.
        C.InteractiveTargetObserver!.ClearRideTransportationInteractiveEntity();
        Assert.False(C.WorldActionCommand());
        Assert.IsType<FieldPlayerKeyController>(C.CurrentPlayerController);
    }

    [Fact]
    public void The_river_buoy_shows_only_while_the_canoe_is_the_vehicle_in_use()
    {
        var buoy = play.Named("river_buoy");
        Assert.False(buoy.gameObject.activeSelf);
        play.PlacePlayer(22, 20, new Vector2(0, 1));
        // No frames run between the change and the check, so the buoy has to switch within the
        // call itself.
        C.ChangeTransportation(2, true, true, ViewType.Normal);
        Assert.True(buoy.gameObject.activeSelf);
        C.ChangeTransportation(1, true, true, ViewType.Normal);
        Assert.False(buoy.gameObject.activeSelf);
    }
}
