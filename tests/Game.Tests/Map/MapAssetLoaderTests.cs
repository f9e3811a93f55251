/*
 * Loads a made-up map package through the real loaders and checks where the content of its
 * documents ends up in MapAssetData. Build writes the package once into a copy of the built
 * content, and each test's fixture opens that copy. Tests that call Loaded go through
 * MapLoadProcessor and read the result from the map manager, while the last two drive a
 * MapAssetLoader themselves to see its worker jobs and its skipped state. The expected numbers
 * come from the documents in Build, so a change there has to be followed in the assertions.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using Game.Tests.App;
using Host;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Map;

/// <summary>
/// A package of every part kind ("proving": the first town's documents and a vehicle layer, a sub-collision,
/// encounter grids, a damage floor, attributes, an event's objects, routes and scripts), loaded as the field does.
/// </summary>
public sealed class MapAssetLoaderTests : IDisposable
{
    private const string Group = "proving";
    private const string MapName = "PROVING";
    /// <summary>
    /// Lazy runs Build for the first test that needs the content and hands the same result to the
    /// later ones, so the tests must leave the files in it as they are.
    /// </summary>
    private static readonly Lazy<string> Content = new(Build);

    private readonly MapLoadFixture fixture = new(Content.Value);

    public void Dispose() => fixture.Dispose();

    private static string Cells(int count, Func<int, int> value) => string.Join(",", Enumerable.Range(0, count).Select(value));

    /// <summary>
    /// Cells run row by row: index i is column i % 30 of row i / 30, so index 31 is column 1 of row
    /// 1. The 600 cells have to agree with the width and height written beside them.
    /// </summary>
    private static string Layer(int id, string name, Func<int, int> value) =>
        $"{{\"id\":{id},\"name\":\"{name}\",\"type\":\"tilelayer\",\"width\":30,\"height\":20,\"data\":[{Cells(600, value)}]}}";

    /// <summary>The built content with the proving package added to its folder and its asset path table.</summary>
    private static string Build()
    {
        var harlow = Path.Combine(GameRun.BuiltContent, "harlow");
        // The key is the document's file name without its extension, and the manifest in package
        // refers to the others by it. Some entries are there to be passed over: the null map, the
        // null entity, the empty hidden_passage, and the second PROVING, whose tile map has no
        // document. The route names cover a number after several underscores and a bare number.
        // The grid changes value at cell 300, which gives ten rows of 1 and then ten rows of 2.
        var files = new Dictionary<string, string>
        {
            ["package"] = """
            {
              "asset_group_name": "proving",
              "map": [
                null,
                {
                  "name": "PROVING", "tilemap": "tiles", "collision": "collision", "entity_default": "objects",
                  "sub_collision": "sub", "transportation": "vehicles", "encount": "grid", "attribute": "attributes",
                  "damage": "damage", "hidden_passage": "",
                  "entity": [ { "name": "festival", "asset": "festival" }, null ],
                  "encount_others": [ { "name": "storm", "asset": "grid_storm" } ],
                  "route_instruction": [ { "name": "walk_to_well_12", "asset": "route_a" }, { "name": "3", "asset": "route_b" },
                    { "name": "jump_nowhere_5", "asset": "route_c" }, { "name": "dance_6", "asset": "route_d" }, { "name": "idle_7", "asset": "route_e" } ],
                  "script": [ { "name": "sc_one", "asset": "script" }, { "name": "sc_two", "asset": "script" } ]
                },
                { "name": "PROVING", "tilemap": "not_this_one" }
              ]
            }
            """,
            ["tiles"] = File.ReadAllText(Path.Combine(harlow, "harlow.json")),
            ["collision"] = File.ReadAllText(Path.Combine(harlow, "harlow_collision.json")),
            // The default objects mark a range one cell in from the tile map's left edge.
            ["objects"] = File.ReadAllText(Path.Combine(harlow, "harlow_entity_default.json")).Replace(
                "\"name\": \"map_range\",\n     \"rotation\": 0,\n     \"type\": \"\",\n     \"visible\": true,\n     \"x\": 0,",
                "\"name\": \"map_range\",\n     \"rotation\": 0,\n     \"type\": \"\",\n     \"visible\": true,\n     \"x\": 16,",
                StringComparison.Ordinal),
            ["festival"] = File.ReadAllText(Path.Combine(harlow, "harlow_entity_default.json")),
            ["sub"] = "{\"layers\":[" + Layer(1, "SubCollision", i => i == 31 ? 5 : 0) + "]}",
            ["vehicles"] = "{\"layers\":[" + Layer(1, "Player", _ => 1) + "," + Layer(2, "Canoe", _ => 2) + "]}",
            ["attributes"] = "{\"layers\":[" + Layer(1, "GroundAttribute", _ => 3) + "]}",
            ["damage"] = "{\"layers\":[" + Layer(1, "GroundDamage", i => i % 7 == 0 ? 1 : 0) + "]}",
            ["grid"] = "{\"width\":30,\"height\":20,\"cells\":[" + Cells(600, i => i < 300 ? 1 : 2) + "],\"unique_grid_number\":[1,2]}",
            ["grid_storm"] = "{\"width\":30,\"height\":20,\"cells\":[" + Cells(600, _ => 4) + "],\"unique_grid_number\":[4]}",
            ["route_a"] = "{\"instruction_list\":[{\"instruction_type\":1,\"cellx\":3,\"celly\":4,\"speed_id\":2,\"animation_key\":\"WalkB\"},{\"instruction_type\":2,\"delay_sec\":1.5},null]}",
            ["route_b"] = "{\"instruction_list\":[{\"instruction_type\":3,\"animation_key\":\"Bow\",\"loop_cnt\":2}]}",
            ["route_c"] = "{\"instruction_list\":[{\"instruction_type\":2},{\"instruction_type\":7,\"cellx\":3,\"celly\":4,\"jump_height\":8}]}",
            ["route_d"] = "{\"instruction_list\":[{\"instruction_type\":9,\"animation_key\":\"Dance\"}]}",
            ["route_e"] = "{\"instruction_list\":[]}",
            ["script"] = "{\"SystemFlag\":{}}",
        };
        return GameRun.ContentCopy(root => AddGroup(root, Group, files));
    }

    /// <summary>Writes the documents into a content folder and lists them under the group in its asset path table.</summary>
    internal static void AddGroup(string root, string group, IReadOnlyDictionary<string, string> documents)
    {
        // An existing folder or file is no obstacle, as it is kept or overwritten, but the table
        // is appended to, so adding one group twice would leave two entries for it.
        Directory.CreateDirectory(Path.Combine(root, group));
        var names = new JsonArray();
        var addresses = new JsonArray();
        // Both arrays are filled in one pass so that a name and its address share an index. The
        // ordinal sort makes the table independent of the dictionary's order.
        foreach (var (name, text) in documents.OrderBy(d => d.Key, StringComparer.Ordinal))
        {
            File.WriteAllText(Path.Combine(root, group, name + ".json"), text);
            names.Add(name);
            addresses.Add(group + "/" + name + ".json");
        }
        var tablePath = Path.Combine(root, "AssetsPath");
        var table = JsonNode.Parse(File.ReadAllText(tablePath))!.AsObject();
        table["keys"]!.AsArray().Add(group);
        // The group's lists go in as a JSON string, not as a nested object, hence ToJsonString.
        // The outer keys and values must grow together as well, or the group's name and its lists
        // would no longer share an index.
        table["values"]!.AsArray().Add(new JsonObject { ["keys"] = names, ["values"] = addresses }.ToJsonString());
        File.WriteAllText(tablePath, table.ToJsonString());
    }

    private static LoadData Request(int areaType) => new()
    {
        MapId = 1,
        AssetGroupName = Group,
        AssetName = MapName,
        AreaType = areaType,
        Point = 1,
    };

    /// <summary>
    /// Stops the test with the processor's own message when the load fails, so callers get a
    /// finished asset. The area type changes what is filed: with 1 the collision groups are built
    /// and the attributes left out, with 0 it is the other way round.
    /// </summary>
    private MapAssetData Loaded(int areaType)
    {
        Assert.True(fixture.Load(Request(areaType)));
        Assert.False(MapLoadProcessor.Instance.IsFailed, MapLoadProcessor.Instance.FailureMessage);
        return MapLoadProcessor.GetMapManager().GetMapAssetData(MapName)!;
    }

    [Fact]
    public void Every_part_is_filed_and_the_first_of_two_map_entries_wins()
    {
        var asset = Loaded(areaType: 1);
        Assert.Equal(30, asset.GetTileMapData()!.width);
        Assert.NotEmpty(asset.CollsionInfo.MapCollisionGroupDatas!);
        // The manifest does name an attribute document, but area type 1 leaves it out. The hidden
        // passage is null for another reason, its empty document name.
        Assert.Null(asset.AttributeInfo);
        Assert.Null(asset.HiddenPassageLayerGroupData);
        Assert.Equal(new[] { 1, 2 }, asset.EncountGridData!.UniqueGridNumber);
        Assert.Equal(new[] { 4 }, asset.GetEncountGridDataList()!["storm"].UniqueGridNumber);
        Assert.NotNull(asset.DamageFloorInfo!.CollisionMap);
        Assert.NotEmpty(asset.GetEventEntityList()!["festival"].MapObjectGroupDatas!);
        // Both documents come from the same source and differ just in the range's x, so they must
        // give equally many groups.
        Assert.Equal(asset.DefaultEntityInfo.MapObjectGroupDatas!.Count, asset.GetEventEntityList()!["festival"].MapObjectGroupDatas!.Count);
        Assert.NotNull(asset.GetScript("sc_one"));
        // The two names point at one document and get one shared object, so a change made through
        // one name shows under the other.
        Assert.Same(asset.GetScript("sc_one"), asset.GetScript("sc_two"));
    }

    [Fact]
    public void Routes_are_filed_under_the_number_after_the_final_underscore()
    {
        var asset = Loaded(areaType: 1);
        var walk = asset.GetRouteMoveInstructionStructure(12).InstructionList;
        // The document lists three entries; the null one is dropped, which leaves the move and the
        // delay.
        Assert.Equal(2, walk.Count);
        var move = Assert.IsType<MoveToInstruction>(walk[0]);
        // The document's speed_id 2 becomes Double. It gives no layer, and the move then holds 2.
        Assert.Equal((3, 4, 2, FieldEntityConstants.FieldSpriteSpeedID.Double, "WalkB"), (move.cellX, move.cellY, move.destLayer, move.speedID, move.animationKey));
        Assert.Equal(1.5f, Assert.IsType<DelayInstruction>(walk[1]).delaySec);
        var bow = Assert.IsType<PlayAnimationInstruction>(Assert.Single(asset.GetRouteMoveInstructionStructure(3).InstructionList));
        // The play speed is absent from the document and falls back to 1, while loop_cnt is
        // carried over.
        Assert.Equal((1f, 2), (bow.playSpeedScale, bow.loopCnt));
        // Get throws for a number that has no route, where Find returns null.
        Assert.Throws<ArgumentException>(() => asset.GetRouteMoveInstructionStructure(4));
    }

    [Fact]
    public void A_program_that_cannot_run_is_left_out_with_its_element_and_instruction_named_and_the_map_loads()
    {
        using var log = HostLog.Capture();
        var asset = Loaded(areaType: 1);
        Assert.Null(asset.FindRouteMoveInstructionStructure(5));
        Assert.Null(asset.FindRouteMoveInstructionStructure(6));
        // Instructions are counted from zero: in this route the delay is 0 and the jump, which
        // gives no duration, is 1.
        Assert.Contains(log.Messages, m => m.Contains("jump_nowhere_5", StringComparison.Ordinal) && m.Contains("instruction 1: duration is zero", StringComparison.Ordinal));
        Assert.Contains(log.Messages, m => m.Contains("dance_6", StringComparison.Ordinal) && m.Contains("instruction 0: not found instruction type : 9", StringComparison.Ordinal));
        // An empty program loads; the field refuses to run it.
        Assert.Empty(asset.FindRouteMoveInstructionStructure(7)!.InstructionList);
        Assert.NotNull(asset.FindRouteMoveInstructionStructure(12));
    }

    [Fact]
    public void The_sub_collision_is_laid_over_the_walking_vehicle_layer_only()
    {
        var layers = Loaded(areaType: 1).TransportationInfo!.CollisionMap!.layers!;
        var walking = layers.Single(l => l.id == 1).data!;
        // Cell 31 is the one the sub-collision sets to 5. Its zeros leave the layer's own 1 in
        // place, so 599 of the 600 cells stay as they were.
        Assert.Equal(5, walking[31]);
        Assert.Equal(599, walking.Count(v => v == 1));
        Assert.All(layers.Single(l => l.id == 2).data!, v => Assert.Equal(2, v));
    }

    [Fact]
    public void The_world_map_keeps_its_attributes_and_builds_no_collision_groups()
    {
        var asset = Loaded(areaType: 0);
        Assert.NotNull(asset.AttributeInfo);
        // The collision map is kept but no groups are derived from it, so code that reads the
        // groups has to expect null on this kind of map.
        Assert.Null(asset.CollsionInfo.MapCollisionGroupDatas);
        Assert.NotNull(asset.CollsionInfo.CollisionMap);
    }

    [Theory]
    [InlineData(false, 15)]
    [InlineData(true, 18)]
    public void Documents_are_parsed_on_workers_and_their_results_stored_on_the_main_thread(bool parsesOnWorkers, int jobs)
    {
        // The tile map, the default objects and the event's objects go to workers too when the loader is asked to.
        var main = Environment.CurrentManagedThreadId;
        var packageLoader = new MapPackageLoader();
        var loader = new MapAssetLoader(packageLoader.LoadAsset(Group, "package"), Request(1)) { ParsesOnWorkers = parsesOnWorkers };
        ResourceManager.Instance.SetAssetLoaderTask(loader);
        var asset = loader.LoadAsset(MapName, null, 0, true);
        // Waiting for failure as well as completion lets a failed load reach the next assertion,
        // which reports LoadError, instead of waiting for a completion that will not come.
        fixture.Host.RunUntilDone(() => loader.IsCompleted() || loader.IsLoadFailed(), "the map documents");
        Assert.True(asset.IsCompleted(), loader.LoadError);
        // The cases differ by three jobs, 18 against 15, one for each of the three documents named
        // above.
        Assert.Equal(jobs, loader.JobThreads.Count);
        Assert.All(loader.JobThreads, t => Assert.NotEqual(main, t.Worker));
        Assert.All(loader.JobThreads, t => Assert.Equal(main, t.Store));
        // Either way the same parts are filed, the range the objects mark among them.
        Assert.Equal((30, 20), (asset.GetTileMapData()!.width, asset.GetTileMapData()!.height));
        // Build moved the map_range object to x 16, which is one cell of 16, so the range starts
        // at column 1. If the text to replace were not found, Replace would return the document
        // unchanged and the range would start at 0.
        Assert.Equal(new MapRange(1, 0, 30, 20), asset.GetMapRange());
        Assert.Equal(asset.DefaultEntityInfo.MapObjectGroupDatas!.Count, asset.GetEventEntityList()!["festival"].MapObjectGroupDatas!.Count);
        Assert.NotEmpty(asset.TileInfo!.MapTileGroupData!.MapTileGroupLayerDatas!);
    }

    [Fact]
    public void A_map_the_manifest_lacks_is_skipped_when_it_is_no_error()
    {
        var packageLoader = new MapPackageLoader();
        var loader = new MapAssetLoader(packageLoader.LoadAsset(Group, "package"), null);
        ResourceManager.Instance.SetAssetLoaderTask(loader);
        // The last argument tells whether a missing map is an error. With false the load ends as
        // skipped, an outcome beside completed and failed, so code that waits for IsCompleted
        // alone would not see it end.
        var asset = loader.LoadAsset("ELSEWHERE", null, 0, false);
        Assert.True(fixture.Host.RunUntil(() => loader.UpdateLoad(), 60));
        Assert.True(loader.IsLoadSkip());
        Assert.False(loader.IsCompleted());
        Assert.False(asset.IsCompleted());
        Assert.Null(loader.LoadError);
    }
}
