/*
 * Reads the town's JSON documents from the repository's content folder and passes them through the
 * readers and parsers of TileMapJson, MapUtility and PropertyEntity, comparing the results with
 * values fixed by the content. Editing the town can therefore break these tests with no change in
 * code. The parsers depend on each other's results: the map and its entity part settle a range,
 * and tile groups, objects and collision grids are then parsed against a range of that size.
 * Master data is loaded before each test body runs.
 */
using System;
using System.IO;
using System.Linq;
using Host;
using Vesk.Data.Master.Tests;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Map;

/// <summary>The first town's map documents, read and built as the map loader builds them.</summary>
public sealed class SampleTownTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share this host. The
    /// initializer runs before the constructor body, which needs the host to load the master texts.
    /// </summary>
    private readonly HeadlessHost host = new();

    public SampleTownTests() => MasterFixture.Loaded(host, MasterFixture.SampleTexts());

    public void Dispose() => host.Dispose();

    internal static string Document(string name) => File.ReadAllText(Path.Combine(MasterFixture.RepoRoot, "content", "assets", "harlow", name + ".json"));

    /// <summary>
    /// The name serves both as the file to open and as the name handed to the reader. A null result
    /// is not checked here and would show up at the caller's first use.
    /// </summary>
    internal static TileMapLayerGroupData Part(string name) => TileMapJson.ReadLayerGroup(Document(name), name)!;

    [Fact]
    public void LayersGetTheirDrawingLayerDepthAndScenery()
    {
        using var log = HostLog.Capture();
        var map = TileMapJson.ReadTileMap(Document("harlow"), "harlow")!;
        Assert.Equal(("orthogonal", false, 1), (map.orientation, map.infinite, map.tilesets!.Single().firstgid));
        // The range starts as the whole map and is passed by ref, so the entity part can change it
        // before the tiles are parsed with it.
        var range = new MapRange(0, 0, map.width, map.height);
        MapUtility.ParseMapRange(Part("harlow_entity_default"), ref range);
        Assert.Equal(new MapRange(0, 0, 30, 20), range);
        var group = MapUtility.ParseMapTileGroupData(map, 0, range)!;
        var layers = group.MapTileGroupLayerDatas!.Select(l => (l.LayerName, l.Layer, l.ZOrder, l.SceneryId)).ToArray();
        // Compared in order. Among the first four layers Layer rises by 1 while ZOrder falls by
        // 100, and GroundWater shares 10 and 250 with GroundLayer.
        Assert.Equal(new[]
        {
            ("BottomLayer", 9, 350, MapConstants.SceneryId.InsideView),
            ("GroundLayer", 10, 250, MapConstants.SceneryId.InsideView),
            ("UpperLayer", 11, 150, MapConstants.SceneryId.InsideView),
            ("CeilLayer", 12, 50, MapConstants.SceneryId.InsideView),
            ("GroundWater", 10, 250, MapConstants.SceneryId.InsideView),
            ("FarBGLayer1", 0, 460, MapConstants.SceneryId.DistantView),
            ("NearBGLayer1", 0, -10, MapConstants.SceneryId.CloseView),
        }, layers);
        Assert.Equal(129, group.TexUVTable!.Count);
        // Each cell is a quad of four vertices, so 30 x 20 cells give 600 quads.
        Assert.Equal(600, group.Vertices!.Count / 4);
        var water = group.GetLayerGroupByLayerName("GroundWater")!;
        Assert.Equal(new[] { 100, 100, 200 }, water.MapTileUvDatasExistAnim!.First().tileAnimDatas!.Select(f => f.duration));
        Assert.Equal("MapWaterOpaqueTileShader", group.GetLayerGroupByLayerName("GroundLayer")!.MapTileProperty!.opaque_shader);
        Assert.Equal(0.2f, group.Property!.vignette_scale);
        Assert.Equal(new[] { 0.2f, 0.3f, 0.2f, 0.2f }, group.WaterGroupProperty!.layers.Select(l => l.noise_speed));
        Assert.True(group.GetLayerGroupByLayerName("FarBGLayer1")!.SceneryProperty!.h_manual_scroll);
        Assert.Equal(4f, group.GetLayerGroupByLayerName("NearBGLayer1")!.SceneryProperty!.h_speed);
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void EveryObjectBecomesItsRecord()
    {
        using var log = HostLog.Capture();
        var groups = MapUtility.ParseMapObjectGroupData(Part("harlow_entity_default"), new MapRange(0, 0, 30, 20), "harlow_entity_default");
        var properties = groups.SelectMany(g => g.properties!).ToList();
        var kinds = properties.Select(p => p.object_type).Distinct().OrderBy(t => t).ToArray();
        // Range(0, 28) yields 0 to 27, so the document must hold at least one object of each of
        // these types and none of another type.
        Assert.Equal(Enumerable.Range(0, 28).ToArray(), kinds);
        // Null records stay in the list, which keeps its indexes in step with the properties.
        // Exactly one property is expected to give no record.
        var records = properties.Select(p => PropertyEntity.Create(p, "harlow")).ToList();
        Assert.Equal(properties.Count - 1, records.Count(r => r != null));
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);

        var entrance = (PropertyPointIn)records[0]!;
        Assert.Equal(("entrance", "MSG_MAP_TITLE_HARLOW", 1), (entrance.Name, entrance.TitleId, entrance.TitleType));
        Assert.Equal(new System.Numerics.Vector2(224, 304), entrance.TilePosition);
        var villager = records.OfType<PropertyNpc>().First(n => n.Name == "villager");
        Assert.Equal((FieldEntityConstants.MoveType.Area, FieldEntityConstants.FieldSpriteSpeedID.Half, "HARLOW_VILLAGER"), (villager.MoveType, villager.MoveSpeedId, villager.AssetName));
        // Single also checks the count: a second effect object in the document would fail here.
        var spray = records.OfType<PropertyEffectEntity>().Single();
        Assert.Equal((false, 3, "harlow_fountain_spray"), (spray.IsSplit, spray.ZOffset, spray.AssetGroupName));
        Assert.Equal(2.5f, records.OfType<PropertyTimeSwitchingGimmickArea>().Single().SwitchSeconds);
        Assert.Equal(new System.Numerics.Vector2(1, 0), records.OfType<PropertySlidingFloorGimmickArea>().Single().SlidingDirection);
        Assert.Equal(2, records.OfType<PropertyDamageFloorGimmickArea>().Single().TargetCellList.Count);
        Assert.False(records.OfType<PropertyDamageFloorGimmickArea>().Single().AllLayers);
        Assert.Equal(new Host.Rendering.RectInt(0, 0, 30, 20), records.OfType<PropertyNonEncountArea>().Single().CellArea);
        Assert.Equal(6, records.OfType<PropertyPolyline>().First().Route.Count);
        Assert.Equal(new[] { 2, 5 }, records.OfType<PropertyTransportationEventAction>().Single().talkTargetTransportationIdList);
        Assert.Equal(LayerSetting.Layers.UpperLayer, groups[1].layer);
    }

    [Fact]
    public void CollisionHasHalfWallsTrianglesSlopesAndAHiddenPassage()
    {
        var collision = Part("harlow_collision");
        var codes = collision.layers!.Single(l => l.name == "GroundCollision").data!.ToHashSet();
        // Superset takes the required codes first, so the layer may hold further codes but must
        // not lack one of these ten.
        Assert.Superset(new System.Collections.Generic.HashSet<int> { 0, 1, 2, 5, 6, 8, 9, 10, 11, 13 }, codes);
        var range = new MapRange(0, 0, 30, 20);
        var grids = MapUtility.ParseMapCollisionMappingData(collision, range, false, false)!;
        Assert.Equal(0, grids[0][5, 5]);
        Assert.Equal(15, grids[1][14, 10]);
        // The expected value is looked up in the filter table, so this check follows a change of
        // the table, unlike the literal numbers beside it.
        Assert.Equal(MapConstants.CollisionFilter[2], grids[1][22, 12]);
        var groups = MapUtility.ParseMapCollisionGroupData(collision, 0, range);
        Assert.Equal(new[] { "GroundCollision", "UpperCollision" }, groups.Select(g => g.layerName));
        Assert.Contains(8, groups[0].eventIds!);
        var hidden = MapUtility.ParseHiddenPassageMappingData(Part("harlow_hidden_passage"), range, false, false)!;
        // Cell (1, 4) is read from both grids and differs between them, 0 against 1023, so
        // swapping the grid indexes would be noticed.
        Assert.Equal((0, 15, 1023), (hidden[1][1, 4], hidden[1][5, 5], hidden[0][1, 4]));
    }
}
