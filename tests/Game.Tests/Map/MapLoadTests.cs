/*
 * Runs real map loads through MapLoadProcessor and checks either the finished asset data or the
 * reported failure. MapLoadFixture boots the game and steps the processor until it finishes; the
 * tests then read the processor's state and the map manager's data. Finishing is not the same as
 * succeeding, so IsFailed is checked separately. The failure tests damage a copy of the first town
 * before booting over it, and delete that copy after the fixture is disposed.
 */
using System;
using System.IO;
using System.Linq;
using Game.Tests.App;
using Host;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Map;

/// <summary>Loading maps of the sample through the load processor, as the title and the field do.</summary>
public sealed class MapLoadTests : IDisposable
{
    /// <summary>
    /// Made anew for each test, because xUnit creates one instance of the class per test method.
    /// </summary>
    private readonly MapLoadFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_first_town_loads_every_part_into_its_asset_data()
    {
        var data = MapLoadFixture.Request(1);
        Assert.Equal(("harlow", "harlow", 1), (data.AssetGroupName, data.AssetName, data.AreaType));
        // True here says only that the load ended; a failed load returns true as well, which is
        // why IsFailed is asserted next.
        Assert.True(fixture.Load(data));
        var processor = MapLoadProcessor.Instance;
        Assert.False(processor.IsFailed, processor.FailureMessage);
        var manager = MapLoadProcessor.GetMapManager();
        var asset = manager.GetMapAssetData("harlow")!;
        Assert.True(asset.IsCompleted());
        Assert.Equal(new MapRange(0, 0, 30, 20), asset.GetMapRange());
        Assert.NotNull(asset.TileInfo.MapTileGroupData);
        Assert.NotEmpty(asset.CollsionInfo.MapCollisionGroupDatas!);
        Assert.NotNull(asset.HiddenPassageLayerGroupData);
        Assert.NotEmpty(asset.DefaultEntityInfo.MapObjectGroupDatas!);
        // The town has collision groups and no attributes; the world map below is the other way
        // round.
        Assert.Null(asset.AttributeInfo);
        Assert.NotNull(manager.GetTilesetTexture("harlow", "harlow_tiles"));
        Assert.True(manager.IsAllCompleted());
    }

    [Fact]
    public void The_port_town_loads_the_same_way()
    {
        // Capturing starts before the load so that errors logged while parsing are seen too.
        using var log = HostLog.Capture();
        var data = MapLoadFixture.Request(5);
        Assert.Equal(("brinemouth", "brinemouth", 1), (data.AssetGroupName, data.AssetName, data.AreaType));
        Assert.True(fixture.Load(data));
        Assert.False(MapLoadProcessor.Instance.IsFailed, MapLoadProcessor.Instance.FailureMessage);
        var manager = MapLoadProcessor.GetMapManager();
        var asset = manager.GetMapAssetData("brinemouth")!;
        Assert.True(asset.IsCompleted());
        Assert.Equal(new MapRange(0, 0, 30, 20), asset.GetMapRange());
        Assert.NotEmpty(asset.CollsionInfo.MapCollisionGroupDatas!);
        Assert.NotEmpty(asset.DefaultEntityInfo.MapObjectGroupDatas!);
        Assert.NotNull(manager.GetTilesetTexture("brinemouth", "brinemouth_tiles"));
        // The log is the process's: only lines about this map's documents are this load's.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("brinemouth", StringComparison.Ordinal));
    }

    [Fact]
    public void The_world_map_loads_its_terrain_vehicles_and_encounter_grid()
    {
        using var log = HostLog.Capture();
        var data = MapLoadFixture.Request(2);
        Assert.Equal(("reach", "reach", 0), (data.AssetGroupName, data.AssetName, data.AreaType));
        Assert.True(fixture.Load(data));
        Assert.False(MapLoadProcessor.Instance.IsFailed, MapLoadProcessor.Instance.FailureMessage);
        var manager = MapLoadProcessor.GetMapManager();
        var asset = manager.GetMapAssetData("reach")!;
        Assert.True(asset.IsCompleted());
        Assert.Equal(new MapRange(0, 0, 48, 32), asset.GetMapRange());
        // The world map keeps its foot attributes and draws its walls from the vehicle layers, not from collision groups.
        Assert.NotNull(asset.AttributeInfo);
        Assert.Null(asset.CollsionInfo.MapCollisionGroupDatas);
        // The comparison below is order-sensitive: the ids must come in the order of the layers,
        // with 4 ahead of 3.
        var vehicles = asset.TransportationInfo!.CollisionMap!.layers!.Select(l => l.id).ToArray();
        // One layer per vehicle group: on foot, canoe, airship, ship, submarine.
        Assert.Equal(new[] { 1, 2, 4, 3, 5, 7 }, vehicles);
        Assert.Equal(new[] { 1, 2 }, asset.EncountGridData!.UniqueGridNumber);
        Assert.NotNull(manager.GetTilesetTexture("reach", "reach_tiles"));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("reach", StringComparison.Ordinal));
    }

    // The first map's load a title's screen starts on the shown frame its player confirms: it is only taken down
    // there, and its manager and chain are made at its first step, under the black its requests wait for.
    [Fact]
    public void A_load_a_titles_screen_starts_makes_nothing_on_its_frame_and_its_chain_at_its_first_step()
    {
        // The processor and both requests are fetched before the measurement begins, so their own
        // allocations are not charged to Start.
        var processor = MapLoadProcessor.Instance;
        var data = MapLoadFixture.Request(1);
        var other = MapLoadFixture.Request(5);
        // This counter covers the current thread only, so work that other threads do meanwhile
        // does not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        processor.Start(data, true, false);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(made == 0, $"the start of a title's load made {made} B");
        // A second Start while the first request is still waiting is ignored: the processor keeps
        // the first data.
        processor.Start(other, true, false);
        Assert.Same(data, processor.CurrentLoadData);
        // No task runs yet, but the load must not count as finished either, or a caller polling
        // IsFinished would go on without a map.
        Assert.Equal(0, processor.RunningTaskCount);
        Assert.False(processor.IsFinished());

        // The first Update builds the task chain, so the running count rises from 0 here.
        processor.Update();
        Assert.True(processor.RunningTaskCount > 0);
        Assert.False(processor.IsFinished() || processor.IsFailed);
        Assert.True(MapLoadProcessor.GetMapManager().ParseMapsOnWorkers);
        // The test ends in the middle of a load, and the processor is a shared instance, so the
        // running load is dropped before the fixture is disposed.
        processor.Reset();
    }
}

/// <summary>Loads that can never complete end with the group and name of what is missing, instead of waiting for ever.</summary>
public sealed class MapLoadFailureTests
{
    /// <summary>
    /// Hands the change the "harlow" folder of the copy, so each damage stays within that one map's
    /// content.
    /// </summary>
    private static string Copy(Action<string> change) => GameRun.ContentCopy(root => change(Path.Combine(root, "harlow")));

    /// <summary>
    /// An edit that matches nothing writes the same text back; the load would then succeed and the
    /// test would fail on IsFailed.
    /// </summary>
    private static void EditPackage(string folder, Func<string, string> edit)
    {
        var file = Path.Combine(folder, "package.json");
        File.WriteAllText(file, edit(File.ReadAllText(file)));
    }

    /// <summary>
    /// The first value selects a case of the switch in the test and must be spelled the same there;
    /// the second must appear both in the failure message and in a logged error.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "collision", "harlow/harlow_collision" },
        { "unresolved", "harlow/harlow_nowhere" },
        { "no map list", "has no map list" },
        { "other map", "MapData Not Found. <harlow>" },
        { "no manifest", "\"package\" in MapAsset Not Found. >>> harlow" },
        { "manifest no json", "harlow/package is no package" },
        { "tiles of 24 dots", "the map \"harlow/harlow\" has tiles of 24x24 dots; the tile sizes drawn are 16 dots, its whole multiples" },
        { "a set of 15 dots in a map of 32", "the tile set \"harlow_tiles\" of the map \"harlow/harlow\" has tiles of 15x15 dots" },
    };

    /// <summary>The town's map with its tile size and its tile set's given as the editor writes them.</summary>
    private static void TileSizes(string folder, int map, int set)
    {
        // Width and height get the same value, and only the first tile set is changed. The file
        // stays valid JSON, so the load gets as far as judging the sizes.
        var file = Path.Combine(folder, "harlow.json");
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        (node["tilewidth"], node["tileheight"]) = (map, map);
        var tiles = node["tilesets"]![0]!;
        (tiles["tilewidth"], tiles["tileheight"]) = (set, set);
        File.WriteAllText(file, node.ToJsonString());
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_part_that_never_arrives_fails_the_load_naming_it(string damage, string named)
    {
        var content = Copy(folder =>
        {
            switch (damage)
            {
                case "collision":
                    // Cut off inside the list, so the file exists but cannot be parsed.
                    File.WriteAllText(Path.Combine(folder, "harlow_collision.json"), "{ \"layers\": [ ");
                    break;
                case "unresolved":
                    // The manifest now names a part that has no file, while the real part is still
                    // in the folder.
                    EditPackage(folder, text => text.Replace("\"harlow_hidden_passage\"", "\"harlow_nowhere\"", StringComparison.Ordinal));
                    break;
                case "no map list":
                    File.WriteAllText(Path.Combine(folder, "package.json"), "{ \"name\": \"harlow\", \"asset_group_name\": \"harlow\" }");
                    break;
                case "other map":
                    // Only a name directly followed by "tilemap" matches, which picks the map's
                    // entry and spares other uses of "harlow"; $1 puts the matched rest back.
                    EditPackage(folder, text => System.Text.RegularExpressions.Regex.Replace(text, "\"name\":\\s*\"harlow\"(,\\s*\"tilemap\")", "\"name\": \"elsewhere\"$1"));
                    break;
                case "no manifest":
                    File.Delete(Path.Combine(folder, "package.json"));
                    break;
                case "manifest no json":
                    File.WriteAllText(Path.Combine(folder, "package.json"), "[1, 2");
                    break;
                case "tiles of 24 dots":
                    // 24 is one and a half times 16, so the map's own size is refused before its
                    // equal tile set matters.
                    TileSizes(folder, 24, 24);
                    break;
                case "a set of 15 dots in a map of 32":
                    // 32 is twice 16 and passes for the map, so the failure must name the tile set
                    // of 15.
                    TileSizes(folder, 32, 15);
                    break;
            }
        });
        try
        {
            using var fixture = new MapLoadFixture(content);
            using var log = HostLog.Capture();
            // The load must end by itself even though a part never arrives; a hang would show
            // here.
            Assert.True(fixture.Load(MapLoadFixture.Request(1)));
            var processor = MapLoadProcessor.Instance;
            Assert.True(processor.IsFailed);
            Assert.Contains(named, processor.FailureMessage, StringComparison.Ordinal);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(named, StringComparison.Ordinal));
            // A failed load leaves no half-filled asset data behind for a later lookup to find.
            Assert.Null(MapLoadProcessor.GetMapManager().GetMapAssetData("harlow"));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }
}
