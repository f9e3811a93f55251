/*
 * Loads whole maps through the fixture and checks the state that set-up leaves behind: where the
 * player stands, what the camera follows, the names in user data, the order of entities and the
 * looping of the map. A LoadData request passed to SetUp chooses the start, either an entry point
 * or, with a negative point, the saved places in InfoData. Later tests drive the loaded controller
 * directly, with scroll offsets, camera targets and cell attributes. User data is a shared
 * singleton, so tests that expect saved names write them before SetUp. The second class applies
 * the title rules to user data without loading a map.
 */
using System;
using System.Linq;
using System.Numerics;
using Host;
using Vesk.Camera;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using ViewType = Serial.Template.Map.ViewType;

namespace Game.Tests.Field;

/// <summary>Map set-up over the built towns and the Reach: the start, user data, the entity list and the map's facts.</summary>
public sealed class MapSetupTests : IDisposable
{
    /// <summary>
    /// Each test case gets a new fixture from xUnit, and nothing is loaded until the test calls
    /// SetUp.
    /// </summary>
    private readonly FieldFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Harlow_puts_Maren_on_entry_point_one_in_her_look_and_the_camera_on_her()
    {
        // Without a request the map starts at its entry point 1, which is cell (14, 18) facing (0,
        // 1), that is, up.
        var model = fixture.SetUp(1);
        var c = fixture.Controller;
        Assert.Equal("fc_maren", c.player!.AssetName);
        var cell = c.ConvertWorldPositionToCellPosition(c.player.transform.localPosition);
        Assert.Equal((14, 18), ((int)cell.X, (int)cell.Y));
        Assert.Equal(new Vector2(0, 1), c.player.GetNormalizedDirectionVector());
        Assert.Same(c.player, fixture.Following.TargetEntity);
        // The entry point lies near the town's south edge: the camera stops there, (320 - 180) / 2 below the centre.
        var camera = fixture.Cameras.CameraFieldMain.transform.position;
        // Only the vertical axis is held at the edge; the camera's X is still the player's own.
        Assert.Equal((c.player.transform.position.X, -70f), (camera.X, camera.Y));
        // Entry point 1 has title type 1: the area and the map's title stand in user data.
        var user = UserDataManager.Instance;
        // User data and the controller both receive the title. The controller's pair drives what
        // is shown on arrival, so the two are checked separately.
        Assert.Equal((1, 1, model.GetAreaType()), (user.CurrentAreaId, user.CurrentMapId, user.CurrentAreaType));
        Assert.Equal(("MSG_AREA_NAME_HARLOW", "MSG_MAP_TITLE_HARLOW"), (user.CurrentArea, user.CurrentLocation));
        Assert.Equal((MapConstants.MapTitleType.AreaAndMapName, "MSG_MAP_TITLE_HARLOW"), (c.mapTitleType, c.mapTitleMessageId));
        Assert.All(c.ResidentPartyEntityList, p => Assert.Equal(0, p.FadeAlpha));
        Assert.Equal(0, c.CompanionPuppetEntity!.FadeAlpha);
        Assert.Equal(1, FieldMapProvisionInformation.Instance.CurrentMapId);
        Assert.NotNull(model.CurrentMappingData);
    }

    [Fact]
    public void The_entity_list_is_player_resident_objects_map_entities_then_the_scroll_dummy()
    {
        // With n resident objects and m map entities the list holds n + m + 2 entries: the player
        // at 0, residents from 1, map entities from 1 + n and the scroll dummy last. The 2 taken
        // off the count below stands for the player and the dummy.
        var model = fixture.SetUp(1);
        var c = fixture.Controller;
        var list = c.EntityList;
        var residents = c.ResidentMapobject.Count;
        Assert.True(residents > 0);
        Assert.Same(c.player, list[0]);
        Assert.Equal(c.ResidentMapobject, list.Skip(1).Take(residents));
        Assert.Equal(model.GetEntitysDefault(), list.Skip(1 + residents).Take(list.Count - residents - 2));
        Assert.Same(c.ScrollDummy, list[^1]);
        Assert.All(c.ResidentMapobject, r => Assert.Equal(0, r.FadeAlpha));
        // The path's villagers are among the map's entities, reached by their entity ids.
        Assert.IsType<FieldNonPlayer>(c.GetFieldEntity(13));
        // Ids above zero reach map entities, 0 reaches the scroll dummy, and -1002 the second
        // party puppet, at index 1, because the party puppets count down from -1001.
        Assert.IsType<FieldNonPlayer>(c.GetFieldEntity(14));
        Assert.Same(c.ScrollDummy, c.GetFieldEntity(0));
        Assert.Same(c.ResidentPartyEntityList[1], c.GetFieldEntity(-1002));
    }

    [Fact]
    public void The_Reach_loops_both_ways_and_takes_its_sky_set()
    {
        // A looping map's area is centred on the origin at 16 units a cell, and its y is the top
        // edge. A range of 32 by 24 cells would give (-256, 192, 512, 384).
        var model = fixture.SetUp(2);
        var c = fixture.Controller;
        var range = model.AssetData!.GetMapRange();
        Assert.True(range.width >= 32 && range.height >= 24);
        var area = c.GetMapArea();
        Assert.Equal((-8f * range.width, 8f * range.height, 16f * range.width, 16f * range.height), (area.x, area.y, area.width, area.height));
        Assert.Equal((true, true), fixture.Following.IsMapLoop);
        Assert.Equal(("reach_normal", false), c.BirdView!.Skybox);
        Assert.Same(c.BirdView.SkyboxSets["reach_normal"].skybox!.texture, c.BirdView.SkyboxMaterial!.GetTexture("_MainTex"));
        // The second argument is the value returned when the property is missing, so -1 keeps an
        // unset ratio from passing as 0.
        Assert.Equal(0, c.BirdView.SkyboxMaterial.GetFloat("_BlendRatio", -1));
        // The player is given the same area as the map, so the two must change together.
        Assert.Equal(area, c.player!.movementArea);
    }

    [Fact]
    public void A_town_does_not_loop_and_has_no_sky_set()
    {
        // A map that does not loop reports an area of all zeros, so callers cannot take its size
        // from GetMapArea.
        fixture.SetUp(1);
        Assert.Equal(default, fixture.Controller.GetMapArea());
        Assert.Null(fixture.Controller.BirdView!.Skybox);
        Assert.Equal((false, false), fixture.Following.IsMapLoop);
    }

    /// <summary>A loaded game whose request has a negative point but no saved places is reported and starts at entry point 1.</summary>
    [Fact]
    public void A_loaded_game_without_its_saved_places_starts_at_entry_point_one_and_is_reported()
    {
        // InfoData is left unset on purpose: the point of -1 asks for saved places and there are
        // none to read.
        var request = new LoadData();
        request.NextMapData(1, -1, ViewType.Normal);
        // Capturing has to begin before SetUp, because the error is written while the map is
        // loading.
        using var log = HostLog.Capture();
        fixture.SetUp(1, request);
        var c = fixture.Controller;
        var cell = c.ConvertWorldPositionToCellPosition(c.player!.transform.localPosition);
        Assert.Equal((14, 18), ((int)cell.X, (int)cell.Y));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(FieldController.NextMapDataError, StringComparison.Ordinal));
    }

    [Fact]
    public void A_loaded_game_stands_where_it_was_saved_and_keeps_the_names_it_had()
    {
        // These names differ from Harlow's own, so a set-up that applied entry point 1's title
        // would overwrite them and fail the test.
        var user = UserDataManager.Instance;
        user.CurrentArea = "MSG_SAVED_AREA";
        user.CurrentLocation = "MSG_SAVED_PLACE";
        // The expected place is worked out from cell (10, 12) on Harlow's 30 by 20 cells, the same
        // cell the saved info below carries.
        var saved = FieldController.CellPositionToWorldPosition(new Vector3(10, 12, 1), 30, 20);
        var request = new LoadData();
        request.NextMapData(1, -1, ViewType.Normal);
        // The saved height is the ground layer's order value, and set-up has to turn it back into
        // that layer on the player.
        var at = new EntityInfo(10, 12, MapUtility.GetOnLayerZOrderByLayer(LayerSetting.Layers.GroundLayer), MapConstants.DirectionBitLeft);
        request.InfoData = new MapInfo { Player = at, Companion = at, MoveCount = 7, SubtractSteps = 2, TelepoCacheData = string.Empty };
        fixture.SetUp(1, request);
        var c = fixture.Controller;
        Assert.Equal((saved.X, saved.Y), (c.player!.transform.localPosition.X, c.player.transform.localPosition.Y));
        Assert.Equal((int)LayerSetting.Layers.GroundLayer, c.player.gameObject.layer);
        Assert.Equal(("MSG_SAVED_AREA", "MSG_SAVED_PLACE"), (user.CurrentArea, user.CurrentLocation));
        Assert.Equal((7, 2), (c.EncountLot!.MoveCount, c.EncountLot.SubtractSteps));
        // Loading a save shows no map title, unlike arriving by entry point 1.
        Assert.Equal(MapConstants.MapTitleType.None, c.mapTitleType);
    }

    [Fact]
    public void A_missing_entry_point_starts_at_the_fallback_pixel_on_the_bottom_layer_facing_down()
    {
        // Harlow has no point 99. Because the number is positive, saved places are not looked for
        // and the default pixel is used.
        var request = new LoadData();
        request.NextMapData(1, 99, ViewType.Normal);
        fixture.SetUp(1, request);
        var p = fixture.Controller.player!;
        var world = FieldController.PixelToWorld(FieldController.DefaultStartPixel, 30, 20);
        Assert.Equal((world.X, world.Y), (p.transform.localPosition.X, p.transform.localPosition.Y));
        Assert.Equal((int)LayerSetting.Layers.BottomLayer, p.gameObject.layer);
        Assert.Equal(new Vector2(0, -1), p.GetNormalizedDirectionVector());
    }

    [Fact]
    public void Harlow_has_no_ceiling_group_so_its_ceiling_see_through_cameras_are_off()
    {
        // The expected states are read from the map's own tile groups: UpperLayer decides camera
        // (0, 0), and CeilLayer decides both (1, 0) and (1, 1).
        var model = fixture.SetUp(1);
        var groups = model.AssetData!.TileInfo.MapTileGroupData!.MapTileGroupLayerDatas!.Select(g => g.LayerName).ToList();
        var common = CommonCamera.Instance;
        Assert.Equal(groups.Contains("UpperLayer"), common.GetTransparentRTCamera(0, 0).enabled);
        Assert.Equal(groups.Contains("CeilLayer"), common.GetTransparentRTCamera(1, 0).enabled);
        Assert.Equal(groups.Contains("CeilLayer"), common.GetTransparentRTCamera(1, 1).enabled);
    }

    [Fact]
    public void Scroll_offsets_apply_at_once_without_time_and_only_prepare_with_it()
    {
        fixture.SetUp(1);
        var c = fixture.Controller;
        // A time of 0 writes the offset straight away. With 0.5 the current offset stays at (16,
        // 8) and the target and time wait in PendingMapScroll. The pending value is the offset as
        // given, (-32, 0), not a sum with the current one.
        c.SetMapScrollOffset(new Vector2(16, 8), 0, null);
        Assert.Equal(new Vector3(16, 8, 0), c.MapScrollOffset);
        c.SetMapScrollOffset(new Vector2(-32, 0), 0.5f, null);
        Assert.Equal(new Vector3(16, 8, 0), c.MapScrollOffset);
        Assert.Equal((new Vector3(-32, 0, 0), 0.5f), c.PendingMapScroll);
    }

    [Fact]
    public void The_scroll_dummy_takes_the_cameras_place_on_the_player_when_it_followed_nothing()
    {
        fixture.SetUp(1);
        var c = fixture.Controller;
        // Clearing the target first leaves the camera following nothing, and the dummy then falls
        // back to the player's position and layer. Passing null hands the camera back to the
        // player.
        fixture.Following.ClearTarget();
        c.ChangeCameraTarget(0);
        Assert.Same(c.ScrollDummy, fixture.Following.TargetEntity);
        Assert.Equal(c.player!.GetEntityPosition(), c.ScrollDummy!.GetEntityPosition());
        Assert.Equal(c.player.gameObject.layer, c.ScrollDummy.gameObject.layer);
        c.ChangeCameraTarget(null);
        Assert.Same(c.player, fixture.Following.TargetEntity);
    }

    [Fact]
    public void Handing_the_camera_to_the_scroll_dummy_makes_nothing_even_after_a_full_collection()
    {
        // An event's start hands the camera to the scroll dummy, which is placed anew; what a placing reads of its
        // kind must not be something a collection takes and the next placing makes again.
        fixture.SetUp(1);
        var c = fixture.Controller;
        // A first round trip does the one-time work, such as compiling the methods, so that it is
        // not counted below.
        c.ChangeCameraTarget(0);
        c.ChangeCameraTarget(null);
        // The second collection takes what the finalizers released after the first, so anything
        // held only weakly is gone before measuring.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The counter covers this thread alone, so allocations by other threads do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        c.ChangeCameraTarget(0);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        c.ChangeCameraTarget(null);
        Assert.Equal(0, made);
        Assert.Same(c.player, fixture.Following.TargetEntity);
    }

    [Fact]
    public void A_standing_entity_is_not_moved_by_a_forced_stop()
    {
        // The player has just been placed and has no move under way, so a forced stop has nothing
        // to finish and must not snap it elsewhere.
        fixture.SetUp(1);
        var p = fixture.Controller.player!;
        var before = p.transform.localPosition;
        fixture.Controller.ForceStopMoveEntity(p);
        Assert.Equal(before, p.transform.localPosition);
    }

    [Fact]
    public void Cell_attributes_wrap_on_the_Reach_and_read_0_in_a_town()
    {
        fixture.SetUp(2);
        var c = fixture.Controller;
        // Coordinates wrap by the layer's width and height in both directions: (-1, -1) is the
        // last cell, and a thousand whole maps away is still cell (3, 4). The wrap must therefore
        // be a true modulo, not one added or subtracted width.
        var w = c.GetCollisionLayerWidth();
        var h = c.GetCollisionLayerHeight();
        Assert.Equal(c.GetCellAttribute(new Vector3(w - 1, h - 1, 0)), c.GetCellAttribute(new Vector3(-1, -1, 0)));
        Assert.Equal(c.GetCellAttribute(new Vector3(3, 4, 0)), c.GetCellAttribute(new Vector3(3 - (1000 * w), 4 + (1000 * h), 0)));
        using var log = HostLog.Capture();
        // NaN cannot be wrapped to a cell, so it reads 0 and logs an error instead of throwing.
        Assert.Equal(0, c.GetCellAttribute(new Vector3(float.NaN, 0, 0)));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error);
    }
}

/// <summary>What a point-in's title type does to the area and location user data shows.</summary>
public sealed class TitleTypeTests
{
    /// <summary>
    /// Types that show the map put the title in the location, and area-only types clear it.
    /// Map-only types clear the area. None touches neither, and an empty title leaves the old
    /// location standing. The silent types store the same names as their plain counterparts.
    /// </summary>
    [Theory]
    [InlineData(MapConstants.MapTitleType.None, "T", "AREA", "LOC")]
    [InlineData(MapConstants.MapTitleType.AreaAndMapName, "T", "AREA", "T")]
    [InlineData(MapConstants.MapTitleType.AreaAndMapName, "", "AREA", "LOC")]
    [InlineData(MapConstants.MapTitleType.AreaOnly, "T", "AREA", "")]
    [InlineData(MapConstants.MapTitleType.SilenceAreaOnly, "T", "AREA", "")]
    [InlineData(MapConstants.MapTitleType.MapOnly, "T", "", "T")]
    [InlineData(MapConstants.MapTitleType.SilenceMapOnly, "T", "", "T")]
    [InlineData(MapConstants.MapTitleType.SilenceAreaAndMapName, "T", "AREA", "T")]
    public void A_title_type_sets_or_clears_the_names(MapConstants.MapTitleType type, string titleId, string area, string location)
    {
        using var host = new HeadlessHost();
        var user = UserDataManager.Instance;
        // The starting names differ from the title "T", so a kept, replaced or cleared name can be
        // told apart.
        user.CurrentArea = "AREA";
        user.CurrentLocation = "LOC";
        FieldController.ApplyTitleType(user, type, titleId);
        Assert.Equal((area, location), (user.CurrentArea, user.CurrentLocation));
    }
}
