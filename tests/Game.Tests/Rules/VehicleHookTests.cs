/*
 * Drives the TitleMap hooks for warp trails, vehicles, see-through bodies, encounters and map
 * views. FakeWorld plays the map, the entities and the event runner at once: a test sets Cells,
 * Vehicles and Current, calls the hook, then reads ScriptsRun, Escapes or the state of an entity.
 * World() builds a fixture with extra vehicles and connects the hook to a FakeWorld, which has to
 * happen before events that look at the map. The touch pad setting lives in SystemConfig.Instance,
 * outside both, so tests set it themselves.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Serial.Template.Map;
using Vesk.Data;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using TitleMap = Serial.Tevik.Map;

namespace Vesk.Systems.Tests;

/// <summary>The field as the vehicle hooks see it: cells by attribute, the player, the vehicles and the scripts run.</summary>
internal sealed class FakeWorld : IMapAccessor, IEntityAccessor, IEventAccessor, ITransportation
{
    /// <summary>
    /// Keyed by cell, not by world position. A cell left out reads as attribute 1, so tests list
    /// just the cells that matter.
    /// </summary>
    public Dictionary<(int X, int Y), int> Cells { get; } = new();

    public Dictionary<int, TransportationInfo> Vehicles { get; } = new();

    public FieldCharaEntity Player { get; } = new SceneObject("player").AddComponent<FieldCharaEntity>();

    /// <summary>
    /// The vehicle in use. Neither AddVehicle nor the empty RideOnTransportation sets it, so a test
    /// has to assign it.
    /// </summary>
    public TransportationInfo? Current { get; set; }

    /// <summary>
    /// Script ids in the order they were run, repeats included, so a script that runs twice shows
    /// up as two entries.
    /// </summary>
    public List<int> ScriptsRun { get; } = new();

    /// <summary>
    /// Each released bird with the path it was given. The path is the caller's own list, not a
    /// copy.
    /// </summary>
    public List<(FieldEntity Bird, List<Vector3> Path)> Escapes { get; } = new();

    /// <summary>Places a vehicle on the map with its transportation property.</summary>
    public TransportationInfo AddVehicle(int id, MapConstants.TransportationType type)
    {
        // The id and type go into both the entity's property and the info, so the two agree
        // whichever one a hook reads. Adding the same id again replaces the earlier entry in
        // Vehicles.
        var entity = new SceneObject("vehicle" + id).AddComponent<FieldCharaEntity>();
        entity.Property = new PropertyTransportation { ObjectId = id, ObjectType = (int)type };
        var info = new TransportationInfo(id, type) { Enable = true, MapObject = entity };
        Vehicles[id] = info;
        return info;
    }

    /// <summary>Puts the player on cell (x, 0) facing along +x, with the given attributes in the cells ahead.</summary>
    public void FaceEast(params int[] cellsAhead)
    {
        Player.transform.position = Vector3.Zero;
        Player.LookAt(new Vector2(1, 0), false);
        // The first attribute lands in cell (1, 0), since the player stands in (0, 0). Cells from
        // an earlier call stay unless overwritten: a shorter second call leaves the farther ones
        // in place.
        for (var i = 0; i < cellsAhead.Length; i++)
        {
            Cells[(i + 1, 0)] = cellsAhead[i];
        }
    }

    public string? GetScriptData(string name) => null;

    public bool CheckCurrentWorldMap() => true;

    public RectF GetMapArea() => default;

    /// <summary>
    /// A cell is 16 units wide. Floor keeps negative positions in the right cell: x = -1 gives cell
    /// -1, where a plain cast to int would give 0.
    /// </summary>
    public Vector3 ConvertWorldPositionToCellPosition(Vector3 worldPosition) =>
        new(MathF.Floor(worldPosition.X / 16f), MathF.Floor(worldPosition.Y / 16f), 0);

    public Vector3 ConvertCellPositionToWorldPosition(Vector3 cellPosition) => cellPosition;

    public List<int[,]> CombinedGotoMapEntityCurrentMappingData(Vector3 startCell, Vector3 destinationCell) => new();

    public int GetCellAttribute(Vector3 cellPosition) => Cells.TryGetValue(((int)cellPosition.X, (int)cellPosition.Y), out var a) ? a : 1;

    /// <summary>
    /// Lookup by entity id finds nothing here; vehicles are reached through GetTransportation and
    /// the player through GetPlayerEntity.
    /// </summary>
    public FieldEntity? GetFieldEntity(int id) => null;

    public FieldEntity? GetPlayerEntity() => Player;

    public int GetPartyLeaderAssetIdWithCondition(int entityId) => entityId;

    public int GetResidentPartyEntityId(int assetId) => -1;

    public void ApplyMainViewCustomPropertiesToEntity(FieldEntity entity)
    {
    }

    public void AttachTransparentTexture(FieldEntity entity)
    {
    }

    public FieldEntity? GetCompanionEntity() => null;

    public TransportationInfo? GetCurrentTransportation() => Current;

    public TransportationInfo? GetTransportation(int id) => Vehicles.TryGetValue(id, out var v) ? v : null;

    /// <summary>
    /// Reads 0 while no vehicle is current.
    /// </summary>
    public int GetCurrentTransportationId() => Current?.id ?? 0;

    public void ReflectCompanionPuppetEntityAsset(bool affectedByCondition)
    {
    }

    public void SwitchTransparentBody(FieldEntity entity)
    {
    }

    public void RideOnTransportation(int entityId, int transportationId)
    {
    }

    public void RideOutTransportation(int entityId)
    {
    }

    /// <summary>
    /// Records the script id alone; the property passed with it is dropped, so tests cannot see
    /// which vehicle ran the script.
    /// </summary>
    public void EventTransportationRunOtherScript(PropertyTransportation property, int scriptId) => ScriptsRun.Add(scriptId);

    public void EventEscapeTrodda(FieldEntity bird, List<Vector3> points) => Escapes.Add((bird, points));

    public void EventRunScriptFromTimer(string scriptName, Vesk.Timer.TimerStructure timer)
    {
    }

    public void ClearTimerEvent()
    {
    }

    public void SetMapColliderEnabled(bool enabled)
    {
    }

    public void SetEventEntityGroup(string groupName)
    {
    }

    public void ChangeAssetPartyCharacter(bool setDummy)
    {
    }

    public Vesk.Data.Master.FootInformation? GetCurrentFootInformation() => null;

    public void ConversionMapRangeCell(ref int cellX, ref int cellY)
    {
    }

    public Vesk.Map.IBackdropColor? GetBackdropColor() => null;

    public void SetTimer(float requiredSeconds, System.Collections.Generic.List<Vesk.Management.SubSceneManagerMainGame.State> updateStates, string[] scripts, bool isDisplayUI)
    {
    }

    public void ResetTimer()
    {
    }

    public void RemoveTimer()
    {
    }

    public void ShowGpsMenu()
    {
    }

    public void SetGpsId(int gpsId)
    {
    }

    public void SetEntityCollisionEnabled(bool enabled)
    {
    }

    public void SetInteractiveTargetObservationEnabled(bool enabled)
    {
    }

    public void SetRouteMoveEntityInstruction(int entityId, int routeInstructionId, bool loop)
    {
    }

    public void EventGotoMap(Vesk.Map.LoadData? loadData, bool skipFade, bool skipBgm)
    {
    }

    public void EventEncount(Vesk.Data.Master.MonsterParty party, bool targetVisibility, int battleBgAssetId, int effectId, int colosseumBetItemId)
    {
    }

    public void EventEncountBoss(Vesk.Data.Master.MonsterParty party, System.Numerics.Vector2 cellPosition, int battleBgAssetId)
    {
    }

    public void EventOpenTresureBox(Vesk.Entity.Field.FieldTresureBox box, bool after, bool message)
    {
    }

    public bool IsRunningAction => false;
}

public class VehicleHookTests
{
    // The special airship (ids 10 and 11, type 8, in the mountain group that may enter plains, attribute 1, but
    // not attribute 2) and a yellow riding bird (id 12, type 9) join the sample vehicles.
    private static RulesFixture World(out FakeWorld world, out TitleMap.TransportationEvent hook)
    {
        // The callback edits the master data text before the fixture uses it, so the extra
        // vehicles are loaded as ordinary rows.
        var fixture = new RulesFixture(texts =>
        {
            var lines = texts["transportation"].Split("\r\n").ToList();
            // The row of vehicle 3 serves as the template, so each column not overwritten below
            // keeps that vehicle's value. The comma in the prefix keeps ids such as 30 from
            // matching.
            var airship = lines.First(l => l.StartsWith("3,", StringComparison.Ordinal)).Split(',');
            foreach (var (id, type) in new[] { ("10", "8"), ("11", "8"), ("12", "9") })
            {
                // The same array is reused for each vehicle. That works because Join turns it into
                // a separate string before the next pass overwrites these three columns.
                airship[0] = id;
                airship[1] = "6";
                airship[7] = type;
                // Inserting before the last element keeps the end of the text as it was: if it
                // closes with a line break, Split leaves an empty last piece that must stay last.
                // The new rows still come out in the order 10, 11, 12.
                lines.Insert(lines.Count - 1, string.Join(",", airship));
            }
            texts["transportation"] = string.Join("\r\n", lines);
            return texts;
        });
        world = new FakeWorld();
        hook = new TitleMap.TransportationEvent();
        // One object fills all three handles, so what the hook reads and what it triggers meet in
        // the same world.
        hook.SetMapHandle(world);
        hook.SetEntityHandle(world);
        hook.SetEventHandle(world);
        return fixture;
    }

    /// <summary>
    /// After the trail, StackCache takes the destination map, the destination point and the map
    /// left, then the point left. Each step starts from the trail the previous one produced, so the
    /// order of the calls matters.
    /// </summary>
    [Fact]
    public void The_warp_point_trail_grows_going_up_and_shrinks_going_back()
    {
        using var fixture = new RulesFixture();
        var logic = new TitleMap.TelepoCacheLogic();
        var trail = new TelepoCache();
        var exit = new SceneObject("exit").AddComponent<FieldEntity>();
        // This id becomes the second half of the trail key: leaving map 6 by this exit is
        // remembered as 6-3.
        exit.Property = new PropertyEntity { ObjectId = 3 };
        // Harlow (floor 0) to the Reach (floor 0): the same floor never changes the trail.
        logic.StackCache(trail, 2, 1, 1, new TelepoPointData(1, exit));
        Assert.Equal(0, trail.GetCacheSize());
        // Spire 2F down to 1F on an empty trail: nothing to remember.
        logic.StackCache(trail, 6, 3, 7, new TelepoPointData(7, exit));
        Assert.Equal(0, trail.GetCacheSize());
        // 1F up to 2F pushes the exit's warp point; coming back through it pops it.
        logic.StackCache(trail, 7, 5, 6, new TelepoPointData(6, exit));
        Assert.Equal("6-3", trail.Peek()!.KeyName);
        // The destination, map 6 point 3, equals the key 6-3 on top, so the entry is removed and
        // Peek has nothing to return.
        logic.StackCache(trail, 6, 3, 7, new TelepoPointData(7, exit));
        Assert.Null(trail.Peek());
        // Through a script's accessor the same rules push (the map left, its entry point).
        ITelepoCacheAccessor accessor = trail;
        logic.StackCache(accessor, 8, 1, 7, 9);
        Assert.Equal("7-9", trail.Peek()!.KeyName);
        // Returning from map 8 to map 7 at point 9 matches the 7-9 just pushed, which empties the
        // trail again.
        logic.StackCache(accessor, 7, 9, 8, 2);
        Assert.Equal(0, trail.GetCacheSize());
        // A destination equal to the top pops it even going up.
        trail.Add(7, 4);
        logic.StackCache(accessor, 7, 4, 6, 1);
        Assert.Equal(0, trail.GetCacheSize());
    }

    /// <summary>
    /// A null from Peek or Pop does not prove that the trail is empty, because an entry without an
    /// entity gives null too; the size tells them apart. Here the first Pop removes that entry and
    /// the second finds nothing, yet both return null.
    /// </summary>
    [Fact]
    public void A_warp_point_without_its_entry_entity_leaves_an_empty_entry()
    {
        var trail = new TelepoCache();
        trail.Add(new TelepoPointData(6, null));
        Assert.Equal(1, trail.GetCacheSize());
        Assert.Null(trail.Peek());
        Assert.Null(trail.Pop());
        Assert.Null(trail.Pop());
        Assert.Equal(0, trail.GetCacheSize());
    }

    [Fact]
    public void The_submarine_dives_from_the_Reach_to_its_seabed_and_changes_its_look()
    {
        // No handles are set, so these answers have to come from the arguments alone.
        var hook = new TitleMap.TransportationEvent();
        Assert.Equal(9, hook.GetSubmarineTransitionMapId(2));
        Assert.Equal(2, hook.GetSubmarineTransitionMapId(9));
        Assert.True(hook.IsDiving(9));
        Assert.False(hook.IsDiving(2));
        // The whole message is compared. ArgumentException appends the parameter name to Message
        // when it is given one, so passing a name would break this check.
        Assert.Equal("not found ground or seabed map id : targetMapId = 5", Assert.Throws<ArgumentException>(() => hook.GetSubmarineTransitionMapId(5)).Message);
        Assert.Throws<ArgumentException>(() => hook.IsDiving(5));
        Assert.Equal(47, hook.GetSubmarineCharaAssetId(14, true));
        Assert.Equal(40, hook.GetSubmarineCharaAssetId(14, false));
        Assert.Equal("not found submarine asset id : transportationId = 5", Assert.Throws<ArgumentException>(() => hook.GetSubmarineCharaAssetId(5, true)).Message);
        // The array starts as null and is filled through the ref when the answer is true. After
        // the false answer for vehicle 5 its content is not checked, so callers should not rely on
        // it then.
        int[]? feet = null;
        Assert.True(hook.IsMultipleConfirmLandingFootIds(6, ref feet));
        Assert.Equal(new[] { 3, 16 }, feet);
        Assert.False(hook.IsMultipleConfirmLandingFootIds(5, ref feet));
        Assert.Equal(ViewType.Normal, hook.SubmarineViewType());
    }

    /// <summary>
    /// The first two rows share foot 10 and differ in the vehicle, so the cell alone does not
    /// decide the answer.
    /// </summary>
    [Theory]
    [InlineData(12, 9, 10, true)] // a yellow riding bird wades see-through
    [InlineData(5, 2, 10, false)] // a ship on a river does not
    [InlineData(5, 2, 7, true)] // any vehicle in forest does
    [InlineData(10, 8, 9, false)] // but not the special airship
    [InlineData(1, 1, 1, false)]
    public void Forest_and_river_cells_draw_a_body_see_through(int id, int type, int foot, bool expected) =>
        Assert.Equal(expected, new TitleMap.TransportationEvent().IsSemiTransparentBody(id, type, foot));

    [Fact]
    public void Flying_vehicles_switch_to_the_airship_encounter_grid_and_back()
    {
        var hook = new TitleMap.Transportation();
        // This map owns the airship grid, so flying sets both the cell set name and background 8,
        // and going back to 1 clears both, to null and 0.
        var map = new AttributeEncount(new[] { TitleMap.Transportation.AirshipEncountGrid });
        hook.ChangeEncount(9, map);
        Assert.Equal("encount_grid_airship", map.CurrentCellSetName);
        Assert.Equal(8, map.OverwriteBattleBackgroundId);
        hook.ChangeEncount(1, map);
        Assert.Null(map.CurrentCellSetName);
        Assert.Equal(0, map.OverwriteBattleBackgroundId);
        // A map without that grid keeps a null name but still gets background 8, so the two
        // settings must not be tied together.
        var plain = new AttributeEncount();
        hook.ChangeEncount(3, plain);
        Assert.Null(plain.CurrentCellSetName);
        Assert.Equal(8, plain.OverwriteBattleBackgroundId);
        Assert.True(hook.IsStepsCountEnable(1, 1));
        Assert.False(hook.IsStepsCountEnable(3, 3));
    }

    /// <summary>
    /// Attribute 19 is mountain, and the script follows from how many such cells lie in a row. With
    /// 19, 19, 1 the cells (1, 0) and (2, 0) are mountain and (3, 0) can be entered, which gives
    /// 911. Three mountains, or a cell beyond that cannot be entered, both end in 912.
    /// </summary>
    [Theory]
    [InlineData(new[] { 19, 1 }, 910)]
    [InlineData(new[] { 19, 19, 1 }, 911)]
    [InlineData(new[] { 19, 19, 19, 1 }, 912)]
    [InlineData(new[] { 19, 2 }, 912)] // the cell beyond is one the airship may not enter
    public void The_special_airship_crosses_up_to_two_mountain_cells(int[] cellsAhead, int script)
    {
        using var fixture = World(out var world, out var hook);
        // OnClickSubAction takes no argument, so the vehicle has to be made current before the
        // call.
        world.Current = world.AddVehicle(10, MapConstants.TransportationType.SpecialPlane);
        world.FaceEast(cellsAhead);
        hook.OnClickSubAction();
        Assert.Equal(new[] { script }, world.ScriptsRun);
    }

    [Fact]
    public void The_pad_key_crosses_only_standing_still_in_the_special_airship_facing_a_mountain()
    {
        using var fixture = World(out var world, out var hook);
        // The key is ignored without this setting, as the last assertion shows, so it has to be on
        // for the other refusals to prove anything.
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        world.Current = world.AddVehicle(10, MapConstants.TransportationType.SpecialPlane);
        world.FaceEast(1);
        Assert.False(hook.OnAirshipSpecialEvent());
        world.FaceEast(19, 1);
        // A step east under way, then ended where it began.
        world.Player.SetCollisionEnabled(false);
        // Sixteen units is one cell. No frame runs before ClearAutoMove, so the player is still in
        // cell (0, 0) and the mountain is still directly ahead when the key is tried again.
        world.Player.MoveTo(world.Player.transform.localPosition + new Vector3(16, 0, 0));
        Assert.True(world.Player.IsMoving);
        Assert.False(hook.OnAirshipSpecialEvent());
        world.Player.ClearAutoMove(true);
        Assert.True(hook.OnAirshipSpecialEvent());
        // A single entry shows that the two refused attempts ran no script.
        Assert.Equal(new[] { 910 }, world.ScriptsRun);
        SystemConfig.Instance.IsTouchGamepadEnabled = false;
        Assert.False(hook.OnAirshipSpecialEvent());
    }

    [Fact]
    public void Pushing_against_one_mountain_for_seven_tenths_of_a_second_runs_the_crossing_once()
    {
        using var fixture = World(out var world, out var hook);
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        // The hook is not given this component, yet the guide it shows during the hold is read
        // from here, so it must exist before the first push.
        var ui = new SceneObject("MapUI").AddComponent<MapUIManager>();
        world.Current = world.AddVehicle(10, MapConstants.TransportationType.SpecialPlane);
        world.FaceEast(19, 1);
        // One frame of pushing. The hook receives a vehicle id but no time, so the frame has to
        // run with the new delta before the hook is called.
        void Push(double seconds)
        {
            fixture.Host.Delta = seconds;
            fixture.Host.RunFrame();
            hook.OnHitCollider(10);
        }
        // Three pushes add up to 0.69 seconds, just under the limit: the guide is visible but no
        // script has run. The next 0.01 brings the hold to 0.70 and starts the crossing.
        Push(0.23);
        Push(0.23);
        Push(0.23);
        Assert.Empty(world.ScriptsRun);
        Assert.True(ui.IsAirshipEventGuideShown);
        Push(0.01);
        Assert.Equal(new[] { 910 }, world.ScriptsRun);
        // The count starts again: the next push is a new first touch of the cell.
        Push(0.5);
        Assert.Single(world.ScriptsRun);
        // A finished step resets the hold; another vehicle does nothing.
        hook.OnMoveFinished(10, 1);
        Push(0.5);
        Assert.Single(world.ScriptsRun);
        hook.OnHitCollider(3);
        Assert.Single(world.ScriptsRun);
    }

    [Fact]
    public void A_released_riding_bird_runs_off_unless_the_party_boards_it_again()
    {
        using var fixture = World(out var world, out var hook);
        var bird = world.AddVehicle(12, MapConstants.TransportationType.YellowTrodda);
        bird.MapObject!.transform.position = new Vector3(32, 48, 0);
        bird.MapObject.LookAt(new Vector2(-1, 0), false);
        // The first two arguments are the vehicle before and after the change. With 12 on both
        // sides the party is still on the bird, so no escape may start.
        hook.OnChange(12, 12, false, 1);
        Assert.Empty(world.Escapes);
        hook.OnChange(12, 1, false, 1);
        var (runner, path) = Assert.Single(world.Escapes);
        Assert.Same(bird.MapObject, runner);
        Assert.Equal(5 + TransportationEvent.StraightLineLength, path.Count);
        // The bird faces -x from (32, 48), so the path runs that way: it begins one cell along and
        // one cell down at (16, 32) and ends at (-208, 192), 15 cells along and 9 up.
        Assert.Equal(new Vector3(32 - 16, 48 - 16, 0), path[0]);
        Assert.Equal(new Vector3(32 - (15 * 16), 48 + (9 * 16), 0), path[^1]);
        // The world returns null for vehicle 99, and the hook answers a missing vehicle with an
        // exception instead of skipping the escape.
        Assert.Throws<InvalidOperationException>(() => hook.EscapeMoveTrodda(99));
    }

    [Fact]
    public void Boarding_and_stepping_change_who_is_drawn_see_through()
    {
        using var fixture = World(out var world, out var hook);
        var canoe = world.AddVehicle(2, MapConstants.TransportationType.Content);
        // Leaving the canoe in a forest: it stays see-through, and so is the player walking there.
        hook.OnChange(2, 1, false, 7);
        // The cast holds because AddVehicle gives each vehicle a FieldCharaEntity.
        Assert.Equal(FieldCharaEntity.SemiTransparentAlpha, ((FieldCharaEntity)canoe.MapObject!).BodyAlpha);
        Assert.Equal(FieldCharaEntity.SemiTransparentAlpha, world.Player.BodyAlpha);
        // A step that ends on attribute 1 makes the body solid again, while the next call shows
        // that see-through already applies when a step starts, before it has finished.
        hook.OnMoveFinished(1, 1);
        Assert.Equal(1f, world.Player.BodyAlpha);
        hook.OnStartMove(1, 9);
        Assert.Equal(FieldCharaEntity.SemiTransparentAlpha, world.Player.BodyAlpha);
        // Flying, the forest below does not matter.
        hook.OnChange(1, 3, false, 7);
        Assert.Equal(1f, world.Player.BodyAlpha);
    }

    [Fact]
    public void On_the_birds_eye_view_the_pad_takes_the_special_airship_controller_only_for_it()
    {
        using var fixture = new RulesFixture();
        var field = new FieldController();
        var holder = new SceneObject("Field");
        // Both controllers are registered with the field, and the switch logic picks between them
        // by setting CurrentPlayerController.
        var walking = holder.AddComponent<FieldPlayerTouchVectorMoveController>();
        var airship = holder.AddComponent<FieldPlayerKeySpecialAirshipController>();
        field.AddPlayerController(walking);
        field.AddPlayerController(airship);
        var logic = new TitleMap.PlayerControllerSwitchLogic();
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        field.CurrentTransportation = new TransportationInfo(1, MapConstants.TransportationType.Player);
        // With vehicle 1 current, the call leaves the controller unset, so the pad setting alone
        // does not choose the airship controller.
        logic.OnSwitchBirdView(field, false);
        Assert.Null(field.CurrentPlayerController);
        field.CurrentTransportation = new TransportationInfo(11, MapConstants.TransportationType.SpecialPlane);
        logic.OnSwitchBirdView(field, true);
        Assert.Same(airship, field.CurrentPlayerController);
        SystemConfig.Instance.IsTouchGamepadEnabled = false;
        // The special airship is still current here; turning the pad off is enough to hand control
        // to the walking controller.
        logic.OnSwitchBirdView(field, true);
        Assert.Same(walking, field.CurrentPlayerController);
    }

    [Fact]
    public void On_submaps_the_overlay_marks_the_vehicle_the_script_names()
    {
        using var fixture = World(out var world, out _);
        var ui = new SceneObject("MapUI").AddComponent<MapUIManager>();
        ui.gpsCommonData!.SetMapSize(50, 40);
        var field = new TitleMap.Field();
        // The id is stored although the world holds no such vehicle yet; it is looked up when the
        // position is asked for.
        field.SetSubmapGpsPlayer(10);
        Assert.Equal(10, ui.gpsCommonData.TransportationId);
        // A marker value: if it comes back unchanged, the hook found no vehicle and wrote nothing
        // through the ref.
        var position = new Vector2(-1, -1);
        field.SubmapGpsPlayerPosition(world, ui.gpsCommonData, ref position);
        Assert.Equal(new Vector2(-1, -1), position);
        world.AddVehicle(10, MapConstants.TransportationType.SpecialPlane);
        // The position is stored in cells, not world units, as the expected value below multiplies
        // it by 16.
        UserDataManager.Instance.OwnedTransportationList.Add(new OwnedTransportationData(10) { Position = new Vector3(24, 9, 0) });
        field.SubmapGpsPlayerPosition(world, ui.gpsCommonData, ref position);
        // Adding 8 takes the middle of the 16 unit cell, and both axes scale to 800 whatever the
        // map's shape. For x, 392 of 800 gives 392; for y, 152 of 640 gives 190.
        Assert.Equal(new Vector2((24 * 16 + 8) / (50f * 16) * 800, (9 * 16 + 8) / (40f * 16) * 800), position);
    }

    [Fact]
    public void Series_shapes_of_the_field()
    {
        var view = new TitleMap.BirdViewParameterConvertor();
        float min = 0, max = 0;
        view.ConvertFovRange(ref min, ref max);
        Assert.Equal((60f, 60f), (min, max));
        // The range still holds 60 and 60 from the call above, so both ends have to be
        // overwritten: the minimum with 0 and the maximum with the altitude passed in.
        view.ConvertFlightAltitudeRange(12f, ref min, ref max);
        Assert.Equal((0f, 12f), (min, max));
        // The hook returns the easing as a function, so it is compared by its value at 0.5, where
        // a fifth power curve gives 0.03125.
        Assert.Equal(Common.Easing.EaseInQuint(0.5f), view.GetBirdViewPuppetEasingFunction()(0.5f));
        Assert.Equal(-40f, view.GetCameraRotateAngle());
        Assert.Equal(2f, new TitleMap.Entity().CharacterOffset());
        Assert.Equal(0.375f, new TitleMap.Entity().DefaultBorderBodyHead());
        var damage = new TitleMap.FootDamageEffect();
        // For a newly made character the poison damage of 7 comes back unchanged.
        Assert.Equal(7, damage.GetCoditionDamageValue(new OwnedCharacterData(), Vesk.Defaine.ConditionType.Poison, 7));
        Assert.False(damage.CheckEncountOnTileDamage());
    }
}
