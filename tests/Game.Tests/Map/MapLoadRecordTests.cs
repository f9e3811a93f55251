/*
 * Checks the parsers and request objects around a map load without running one. The constructor
 * fills the master tables from sample texts, because LoadData looks up asset, script and vehicle
 * data there. The manifest and route tests parse short JSON texts and compare the results. The
 * restore tests write to the shared SaveMapManager first and then let a new LoadData read it, so
 * the setters must come before RestoreSaveData.
 */
using System;
using System.Numerics;
using Host;
using Vesk.Data.Master.Tests;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using ViewType = Serial.Template.Map.ViewType;

namespace Game.Tests.Map;

/// <summary>The manifest and route records and the map load request, without loading anything.</summary>
public sealed class MapLoadRecordTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists when the constructor
    /// loads the tables into it.
    /// </summary>
    private readonly HeadlessHost host = new();

    public MapLoadRecordTests() => MasterFixture.Loaded(host, MasterFixture.SampleTexts());

    public void Dispose() => host.Dispose();

    [Fact]
    public void Manifest_lookups_take_the_first_match_and_answer_empty_for_what_is_absent()
    {
        // The second "A" shows that the first match wins. The null texture entry must be dropped,
        // and "collision" is left out so that an absent name reads as an empty string, just like
        // the empty "encount".
        var package = AssetMapPackage.Parse(
            """
            { "asset_group_name": "g", "texture": [ { "name": "t", "asset": "tiles" }, null ],
              "map": [ { "name": "A", "tilemap": "first", "encount": "", "entity": [ { "name": "e", "asset": "e1" } ] },
                       { "name": "A", "tilemap": "second" } ] }
            """,
            "test")!;
        var map = package.GetMap("A")!;
        Assert.Equal(("first", string.Empty, string.Empty), (map.Tilemap, map.Encount, map.Collision));
        Assert.Null(package.GetMap("B"));
        Assert.Null(package.GetMap(string.Empty));
        Assert.Equal(("tiles", string.Empty), (package.GetTextureName("t"), package.GetTextureName("u")));
        // The suffix is appended to the asset, not to the texture's name: "tiles" with "_pal_anim"
        // gives "tiles_pal_anim", and a null suffix gives "tiles".
        Assert.Equal(("tiles_pal_anim", "tiles"), (AssetMapPackage.GetTextureAssetName(package.texture![0], "_pal_anim"), AssetMapPackage.GetTextureAssetName(package.texture[0], null)));
        Assert.Single(package.texture);
        Assert.Equal(("e1", string.Empty), (map.GetEntityName("e"), map.GetEntityName("f")));
        // With neither a map nor a texture list, lookups still answer null and empty instead of
        // throwing.
        var bare = AssetMapPackage.Parse("{ \"name\": \"x\" }", "bare")!;
        Assert.Null(bare.GetMap("A"));
        Assert.Equal(string.Empty, bare.GetTextureName("t"));
    }

    [Fact]
    public void A_damaged_manifest_is_reported_and_read_as_none()
    {
        using var log = HostLog.Capture();
        Assert.Null(AssetMapPackage.Parse("{ \"map\": [", "broken"));
        // Valid JSON, but an array where an object is expected, so it is read as none too.
        Assert.Null(AssetMapPackage.Parse("[]", "array"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the text after the last underscore counts, so "walk_to_well_12" gives 12. Without an
    /// underscore the whole name is the number, and a minus sign is kept.
    /// </summary>
    [Theory]
    [InlineData("walk_to_well_12", 12)]
    [InlineData("12", 12)]
    [InlineData("a_b_-3", -3)]
    public void A_route_is_numbered_by_what_follows_its_final_underscore(string name, int id) => Assert.Equal(id, MapAssetLoader.RouteId(name));

    /// <summary>
    /// The three ways to fail: no underscore and no number, nothing after the underscore, and a
    /// letter behind the digits.
    /// </summary>
    [Theory]
    [InlineData("walk")]
    [InlineData("walk_")]
    [InlineData("walk_12a")]
    public void A_route_name_without_a_number_is_refused(string name) => Assert.Throws<FormatException>(() => MapAssetLoader.RouteId(name));

    [Fact]
    public void Every_instruction_kind_is_built_from_its_record_and_gives_its_record_back()
    {
        // The kinds run from 1 to 7 in list order, which lets the loop expect i + 1 as the type of
        // entry i.
        var list = RouteMoveInstructionDataList.Parse(
            """
            { "instruction_list": [
              { "instruction_type": 1, "cellx": 3, "celly": 4, "speed_id": 2, "animation_key": "WalkB" },
              { "instruction_type": 2, "delay_sec": 1.5 },
              { "instruction_type": 3, "animation_key": "Bow", "speed_scale": 2, "loop_cnt": 3, "delay_sec": 0.5 },
              { "instruction_type": 4, "animation_key": "Sit", "frame": 0.5 },
              { "instruction_type": 5, "duration": 1, "delay_sec": 2 },
              { "instruction_type": 6, "duration": 3 },
              { "instruction_type": 7, "cellx": 1, "celly": 2, "layer": 1, "duration": 0.75, "jump_height": 8, "animation_key": "Jump" } ] }
            """,
            "route")!;
        var structure = FactoryRouteMoveInstruction.CreateRouteMoveInstructionStructure(list);
        Assert.Equal(7, structure.InstructionList.Count);
        for (var i = 0; i < 7; i++)
        {
            var instruction = structure.InstructionList[i];
            var back = instruction.ConvertRouteMoveInstructionData();
            var given = list.instruction_list![i];
            Assert.Equal(i + 1, (int)instruction.InstructionType);
            // The tuples compare all twelve fields, including those a record leaves out, so the
            // defaults must survive the round trip as well.
            Assert.Equal(
                (given.instruction_type, given.cellx, given.celly, given.layer, given.speed_id, given.animation_key, given.speed_scale, given.loop_cnt, given.delay_sec, given.frame, given.duration, given.jump_height),
                (back.instruction_type, back.cellx, back.celly, back.layer, back.speed_id, back.animation_key, back.speed_scale, back.loop_cnt, back.delay_sec, back.frame, back.duration, back.jump_height));
        }
        // The first record has no layer and the second no speed scale; they read as 2 and 1, not
        // as zero.
        Assert.Equal(2, list.instruction_list![0].layer);
        Assert.Equal(1f, list.instruction_list[1].speed_scale);
        var error = Assert.Throws<ArgumentException>(() => FactoryRouteMoveInstruction.CreateInstruction(new RouteMoveInstructionData { instruction_type = 0 }));
        Assert.Equal("not found instruction type : 0", error.Message);
    }

    [Fact]
    public void A_loader_without_tasks_is_done()
    {
        var loader = new MapLoader();
        // True means there is nothing left to wait for, despite the method's name. It holds for a
        // loader without tasks both before and after Dispose.
        Assert.True(loader.Loading());
        loader.Dispose();
        Assert.True(loader.Loading());
    }

    [Fact]
    public void A_fresh_request_enters_at_no_point_and_restores_nothing()
    {
        var data = new LoadData();
        Assert.Equal((-1, false, string.Empty), (data.Point, data.IsRestoreData, data.TelepoCacheData));
    }

    [Fact]
    public void Restoring_a_save_with_an_entry_point_enters_there()
    {
        var map = SaveMapManager.Instance;
        map.SetMapId(5);
        // An entry point other than -1 wins over a saved place, so IsRestoreData stays false
        // below.
        map.SetMapPointIn(5);
        map.SetTransportationId(1);
        map.SetScriptId(1);
        var data = new LoadData();
        data.RestoreSaveData();
        Assert.Equal((5, 5, false, "brinemouth", "brinemouth", "sc_event_harlow"), (data.MapId, data.Point, data.IsRestoreData, data.AssetGroupName, data.AssetName, data.ScriptName));
    }

    [Fact]
    public void Restoring_a_save_at_its_saved_place_gives_the_companion_the_players_place_without_one()
    {
        var map = SaveMapManager.Instance;
        map.SetMapId(1);
        // With -1 as entry point the saved place is used, and InfoData gets filled from the values
        // set below.
        map.SetMapPointIn(-1);
        map.SetTransportationId(1);
        map.SetPlayerEntity(4, 6, 249, 2);
        map.SetMoveCount(9);
        map.SetTelepoCacheData("1-2");
        map.SetTapMode(true);
        // With the touch gamepad on, the saved tap mode of true comes back as false.
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        var data = new LoadData();
        data.RestoreSaveData();
        Assert.True(data.IsRestoreData);
        var info = data.InfoData!.Value;
        Assert.Equal(new Vector3(4, 6, 249), info.Player.Position);
        // No companion place was saved, so the companion takes the player's whole record, not just
        // the position.
        Assert.Equal(info.Player, info.Companion);
        Assert.Equal((9, "1-2", ViewType.Normal, false), (info.MoveCount, info.TelepoCacheData, info.ViewType, info.TapMode));
        Assert.Null(data.ScriptName);
        // Destroy drops the restore flag but leaves the map id and the entry point as they were.
        data.Destroy();
        Assert.Equal((false, 1, -1), (data.IsRestoreData, data.MapId, data.Point));
    }

    /// <summary>
    /// Vehicle 3 turns a saved view of 0 into Bird. The rows for vehicles 1 and 5 show the saved
    /// view being kept: 0 stays Normal and 1 stays Bird.
    /// </summary>
    [Theory]
    [InlineData(3, 0, ViewType.Bird)]
    [InlineData(1, 1, ViewType.Bird)]
    [InlineData(5, 0, ViewType.Normal)]
    [InlineData(5, 1, ViewType.Bird)]
    public void A_flying_vehicle_opens_the_birds_eye_view_whatever_was_saved(int vehicle, int savedView, ViewType expected)
    {
        var map = SaveMapManager.Instance;
        map.SetMapId(2);
        map.SetMapPointIn(1);
        map.SetTransportationId(vehicle);
        map.SetViewType((ViewType)savedView);
        var data = new LoadData();
        data.RestoreSaveData();
        Assert.Equal(expected, data.Type);
    }

    [Fact]
    public void A_save_naming_a_map_or_vehicle_the_tables_lack_cannot_be_restored()
    {
        var map = SaveMapManager.Instance;
        map.SetMapId(99);
        Assert.Throws<ArgumentException>(() => new LoadData().RestoreSaveData());
        // A known map is set again so that the second exception can only come from vehicle 77.
        map.SetMapId(1);
        map.SetTransportationId(77);
        Assert.Throws<ArgumentException>(() => new LoadData().RestoreSaveData());
    }

    [Fact]
    public void A_change_to_an_entry_point_keeps_the_music_and_a_change_through_an_object_takes_the_maps()
    {
        // 42 is no value the request would pick by itself: it survives the change to an entry
        // point and becomes 1 after the change through an object.
        var data = new LoadData { BgmId = 42 };
        data.NextMapData(2, 3, ViewType.Normal);
        Assert.Equal((2, 3, 1, 42, "reach", 0), (data.MapId, data.Point, data.TransportationId, data.BgmId, data.AssetGroupName, data.AreaType));
        data.NextMapData(new PropertyGotoMap { MapId = 5, AssetGroupName = "brinemouth", AssetName = "brinemouth", PointId = 2 }, ViewType.Normal);
        Assert.Equal((5, 2, 1, "brinemouth"), (data.MapId, data.Point, data.BgmId, data.AssetGroupName));
    }

    [Fact]
    public void A_change_to_a_cell_places_both_party_members_there_with_the_saved_counters()
    {
        // The move count is not an argument of NextMapData; it is read from the save, hence the 7
        // expected below.
        SaveMapManager.Instance.SetMoveCount(7);
        var data = new LoadData();
        data.NextMapData(2, new Vector3(10, 11, 249), 5, 8, ViewType.Normal);
        var info = data.InfoData!.Value;
        // A change to a cell has no entry point, so Point is -1 and the place travels in InfoData.
        Assert.Equal((-1, 5, 7), (data.Point, data.TransportationId, info.MoveCount));
        Assert.Equal(new EntityInfo(10, 11, 249, 8), info.Player);
        Assert.Equal(info.Player, info.Companion);
    }
}
