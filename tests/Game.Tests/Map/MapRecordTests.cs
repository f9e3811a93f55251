/*
 * Checks how map documents become records: JSON values read as text, custom properties converted
 * into typed fields, and defaults kept or restored where a value is unusable. Data moves from
 * TileMapJson to layer groups with text properties, and from there into property bags for tiles,
 * water, scenery and objects. Object properties need a second call, CorrectOutOfRangeValues, after
 * parsing, while scenery corrects itself as it is constructed. Tests of damaged input capture the
 * host log, because the readers report there instead of throwing.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Map;

public class MapRecordTests
{
    /// <summary>
    /// Keeps the order of the items, which matters when a name is repeated, since the later value
    /// wins.
    /// </summary>
    private static List<TileMapCustomPropertyData> Props(params (string Name, string Type, string Value)[] items) =>
        items.Select(p => new TileMapCustomPropertyData { name = p.Name, type = p.Type, value = p.Value }).ToList();

    [Fact]
    public void EditorValuesOfEveryKindReadAsText()
    {
        var map = TileMapJson.ReadTileMap(
            """
            {"width":2,"height":1,"tilewidth":16,"tileheight":16,"unknown":{"x":1},
             "layers":[{"type":"group","name":"TileGroup","layers":[{"name":"GroundLayer","id":3,"width":2,"height":1,"data":[1, 2147483651]}],
               "properties":[{"name":"sepia_ratio","type":"float","value":0.5},{"name":"use_wave","type":"bool","value":true},
                             {"name":"wave_dest_cell_x","type":"int","value":7},{"name":"backdrop","type":"color","value":"#80ff0000"},
                             {"name":"odd","type":"int","value":null}]},
               "not a layer"],
             "tilesets":[{"firstgid":1,"image":"t.png","imagewidth":32,"imageheight":16,"tilewidth":16,"tileheight":16}]}
            """, "test");
        Assert.NotNull(map);
        var group = map!.GetLayerByGroupName("TileGroup")!;
        // The plain string among the layers is skipped without losing the group beside it.
        Assert.Single(map.layers!);
        // The second tile number has its top bit set, the flag Tiled uses for a horizontal flip.
        // Reading strips it: 2147483651 - 2147483648 = 3.
        Assert.Equal(new List<int> { 1, 3 }, group.layers![0].data);
        // Numbers and booleans become the text a string property would hold, and a JSON null stays
        // null instead of becoming an empty string.
        Assert.Equal(new[] { "0.5", "true", "7", "#80ff0000", null }, group.properties!.Select(p => p.value));
        var bag = new MapTileGroupProperty(group.properties);
        Assert.True(bag.IsActive);
        Assert.True(bag.use_wave);
        Assert.Equal(7, bag.wave_dest_cell_x);
        // The colour is written alpha first: 80 is 128 of 255 for alpha, then ff for red and 00
        // for green and blue.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), bag.backdrop);
        // Group names are compared with case, so this spelling finds nothing.
        Assert.Null(map.GetLayerByGroupName("tilegroup"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"layers\":")]
    [InlineData("{\"layers\":[{\"name\":\"\\ud800\",\"data\":\"eJw=\",\"x\":1e300}]}")]
    public void DamagedDocumentsAreReportedNeverThrown(string text)
    {
        using var log = HostLog.Capture();
        var group = TileMapJson.ReadLayerGroup(text, "damaged");
        // When a group does come back, its layer survives with the bad fields at their defaults: a
        // lone surrogate as the name, a string where tile numbers belong and an x far out of
        // range.
        if (group != null)
        {
            Assert.Null(group.layers![0].name);
            Assert.Null(group.layers![0].data);
            Assert.Equal(0, group.layers![0].x);
        }
        // A document that yields nothing must still leave a line in the log, so damage does not
        // pass silently.
        Assert.NotEmpty(log.Lines);
    }

    [Fact]
    public void CustomPropertiesConvertByTypeAndPattern()
    {
        var bag = new MapWaterLayerProperty();
        // The % in the pattern stands for the field name, so bottom_scroll_speed_x fills
        // scroll_speed_x. The unprefixed scroll_speed_y does not match and its field stays 0.
        bag.LoadProperties(Props(("bottom_scroll_speed_x", "float", "1.5"), ("scroll_speed_y", "float", "2"), ("noise_speed", "int", "3")), "bottom_%");
        Assert.Equal(1.5f, bag.scroll_speed_x);
        Assert.Equal(0f, bag.scroll_speed_y);
        var color = new MapWaterLayerProperty();
        // With a null pattern the names match as they are. "NaN" and the comma in "0,5" are
        // refused, which leaves the defaults 0.05 and 0.2 in place.
        color.LoadProperties(Props(("custom_water_color", "color", "#FF102030"), ("noise_speed", "float", "NaN"), ("water_blend_ratio", "float", "0,5")), null);
        Assert.Equal(new Color(16 / 255f, 32 / 255f, 48 / 255f, 1f), color.custom_water_color);
        Assert.Equal(0.05f, color.noise_speed);
        Assert.Equal(0.2f, color.water_blend_ratio);

        var o = new MapObjectProperty(4);
        // Conversion goes by the declared type: "1.5" is no int and leaves 0, booleans ignore
        // case, and the unknown type "file" sets nothing. Of the two message_key entries the last
        // one stays.
        MapUtility.ParseTileMapCustomPropertyData(o, Props(
            ("content_num", "int", "1.5"), ("object_id", "int", "-12"), ("pick_up", "bool", "TRUE"), ("split", "bool", "false"),
            ("message_key", "string", "MSG_A"), ("message_key", "string", "MSG_B"), ("TilePos", "string", "1,2"), ("object_type", "file", "3")));
        Assert.Equal(0, o.content_num);
        Assert.Equal(-12, o.object_id);
        Assert.True(o.pick_up);
        Assert.False(o.split);
        Assert.Equal("MSG_B", o.message_key);
        Assert.Equal(0, o.object_type);
    }

    [Fact]
    public void AnimationLookupMakesFramesGlobalOnce()
    {
        var set = new TileMapTileSetData
        {
            firstgid = 10,
            tiles = new List<TileMapTileData>
            {
                new() { id = 1 },
                new() { id = 2, animation = new List<TileMapTileAnimData> { new() { tileid = 2, duration = 100 }, new() { tileid = 3, duration = 200 } } },
            },
        };
        // The lookup takes a global tile number: 12 less firstgid 10 is local tile 2, whose frames
        // 2 and 3 come back as 12 and 13.
        var first = set.GetTileMapAnimation(12)!;
        var second = set.GetTileMapAnimation(12)!;
        Assert.Same(first, second);
        // The list is shared between calls, so the offset may be added only once; a second
        // addition would give 22 and 23.
        Assert.Equal(new[] { 12, 13 }, second.Select(f => f.tileid));
        // Null covers three cases: tile 1 has no animation, 99 matches no tile, and a set may have
        // no tile list at all.
        Assert.Null(set.GetTileMapAnimation(11));
        Assert.Null(set.GetTileMapAnimation(99));
        Assert.Null(new TileMapTileSetData().GetTileMapAnimation(1));
    }

    [Fact]
    public void CopiesOfLayersAndGroups()
    {
        var objects = new List<TileMapObjectData> { new() { id = 1 } };
        var layer = new TileMapLayerData { name = "GroundLayer", data = new List<int> { 1, 2 }, objects = objects };
        var group = new TileMapLayerGroupData { name = "G", offsetx = 5, layers = new List<TileMapLayerData> { layer }, properties = Props(("a", "int", "1")) };
        // Copying drops the properties and makes new lists for tile numbers and objects, but the
        // objects inside are shared, so changing one shows in both copies.
        var copy = new TileMapLayerGroupData(group);
        Assert.Null(copy.properties);
        Assert.Equal(5, copy.offsetx);
        var copiedLayer = copy.layers!.Single();
        Assert.NotSame(layer.data, copiedLayer.data);
        Assert.Equal(layer.data, copiedLayer.data);
        Assert.NotSame(objects, copiedLayer.objects);
        Assert.Same(objects[0], copiedLayer.objects![0]);
        // Destroy reaches down into the layers: the layer still held here loses its object list as
        // well.
        group.Destroy();
        Assert.Null(group.layers);
        Assert.Null(layer.objects);
    }

    [Fact]
    public void ObjectDefaultsAndScenery()
    {
        var o = new MapObjectProperty(9);
        Assert.Equal((9, 1, 15, -1, -1, 1f), (o.TmeId, o.collision_type, o.accept_action_direction, o.zoffset, o.ignore_route_link_object_id, o.flight_altitude_ratio));
        Assert.True(o.play_on_awake && o.pushed && o.front && o.eye_contact && o.turn_around);
        // These two can be null, which keeps "not given in the map" apart from an explicit false.
        Assert.Null(o.split);
        Assert.Null(o.all_layers);
        Assert.Equal((int.MaxValue, int.MaxValue), (o.v_center_height, o.h_center_width));

        // The id comes from the digit ending the layer name, or is 0 without one. An explicit id
        // property wins over the name, so 7 replaces 3.
        Assert.Equal(3, new MapSceneryProperty("FarBGLayer3", 0, null).id);
        Assert.Equal(0, new MapSceneryProperty("NearBGLayer", 0, null).id);
        Assert.Equal(7, new MapSceneryProperty("FarBGLayer3", 1, Props(("id", "int", "7"))).id);
        var scenery = new MapSceneryProperty("NearBGLayer2", 2, null);
        Assert.Equal((2, 2, 1f, true, true), (scenery.id, scenery.LoopType, scenery.h_manual_speed_scale, scenery.active, scenery.zero_clip));
        Assert.Equal(new Color(8 / 255f, 18 / 255f, 89 / 255f, 1f), scenery.ocean_surface_base_color);
    }

    [Fact]
    public void OutOfRangeValuesAreReportedAndDefaulted()
    {
        using var log = HostLog.Capture();
        // Pivot type 9 falls back to 0 and a centre width of 0 becomes int.MaxValue, while blend
        // type 2 is in range and stays.
        var scenery = new MapSceneryProperty("FarBGLayer1", 0, Props(("pivot_type", "int", "9"), ("blend_type", "int", "2"), ("h_center_width", "int", "0")));
        Assert.Equal((0, 2, int.MaxValue), (scenery.pivot_type, scenery.blend_type, scenery.h_center_width));
        var o = new MapObjectProperty(3) { name = "gate" };
        MapUtility.ParseTileMapCustomPropertyData(o, Props(("collision_type", "int", "14"), ("layer", "int", "3"), ("move_type", "int", "4"),
            ("blend_type", "int", "-1"), ("content_num", "int", "-5"), ("accept_action_direction", "int", "16"), ("title_type", "int", "6")));
        // Parsing only converts text, so the values are still wrong until this call puts defaults
        // back, such as 1 for collision_type and 15 for accept_action_direction. The title type 6
        // is in range and survives.
        o.CorrectOutOfRangeValues("harlow");
        Assert.Equal((1, 0, 0, 0, 0, 15, 6), (o.collision_type, o.layer, o.move_type, o.blend_type, o.content_num, o.accept_action_direction, o.title_type));
        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        // Two warnings come from the scenery (pivot type and centre width) and six from the
        // object, one for each corrected value.
        Assert.Equal(8, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("pivot_type 9") && w.Contains("FarBGLayer1"));
        Assert.Contains(warnings, w => w.Contains("collision_type 14") && w.Contains("object 3 \"gate\""));
    }

    [Fact]
    public void WaterGroupLayersOverrideTheGeneralBag()
    {
        // Unprefixed values fill the general bag and are inherited by the layers. A prefixed one
        // changes its own layer only: upper_ sets 0.3 at index 2, and ground_ sets the texture
        // name at index 1.
        var water = new MapWaterGroupProperty(Props(("noise_speed", "float", "0.2"), ("upper_noise_speed", "float", "0.3"), ("ground_noise_texture_name", "string", "ripple")));
        Assert.Equal(0.2f, water.general.noise_speed);
        Assert.Equal(new[] { 0.2f, 0.2f, 0.3f, 0.2f }, water.layers.Select(l => l.noise_speed));
        Assert.Equal("ripple", water.layers[1].GetValue("noise_texture_name"));
        Assert.Equal(string.Empty, water.general.GetValue("noise_texture_name"));
        using var log = HostLog.Capture();
        // Asking GetValue for the float noise_speed gives null and a logged line, whereas an unset
        // texture name above gives an empty string.
        Assert.Null(water.general.GetValue("noise_speed"));
        Assert.Contains(log.Lines, l => l.Message.Contains("MapWaterLayerProperty: メンバ名が見つかりません:noise_speed"));

        // A sepia ratio of 0 does not make the group active, yet the texture it names is still
        // listed for loading.
        var quiet = new MapTileGroupProperty(Props(("sepia_ratio", "float", "0"), ("affected_texture_name", "string", "fx")));
        Assert.False(quiet.IsActive);
        Assert.Equal(new[] { "fx" }, quiet.LoadTextureList);
    }
}
