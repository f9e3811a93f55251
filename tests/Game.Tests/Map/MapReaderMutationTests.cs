/*
 * Runs damaged variants of sample map documents through the readers and then the parsers, where an
 * exception fails the test. The constructor loads the sample master tables into the host before
 * either test starts. The seeds are constants, so a failing variant can be met again.
 */
using System;
using System.Linq;
using Host;
using Tevik.Game.Tests.Mutation;
using Vesk.Data.Master.Tests;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Map;

/// <summary>Damaged map documents go through the whole parse as the loader runs it: reported, never thrown.</summary>
public sealed class MapReaderMutationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public MapReaderMutationTests() => MasterFixture.Loaded(host, MasterFixture.SampleTexts());

    public void Dispose() => host.Dispose();

    [Fact]
    public void Tile_map()
    {
        using var log = HostLog.Capture();
        MutationRun.Run("tile map", new[] { SampleTownTests.Document("harlow") }, seed: 301, 1000, text =>
        {
            var map = TileMapJson.ReadTileMap(text, "damaged");
            // Null is an accepted result: the document could not be read, so there is nothing to
            // parse.
            if (map != null)
            {
                MapUtility.ParseMapTileGroupData(map, 3, new MapRange(0, 0, map.width, map.height));
            }
        });
    }

    [Fact]
    public void Part_documents()
    {
        using var log = HostLog.Capture();
        var samples = new[] { "harlow_collision", "harlow_hidden_passage", "harlow_entity_default" }.Select(SampleTownTests.Document).ToArray();
        MutationRun.Run("map parts", samples, seed: 302, 1500, text =>
        {
            // The result goes on without a null check, so the parsers below must accept a null
            // group as well as a damaged one.
            var group = TileMapJson.ReadLayerGroup(text, "damaged");
            var range = new MapRange(0, 0, 30, 20);
            // Takes the range by reference and may replace the 30 by 20 start value, so it runs
            // before the parsers that use it.
            MapUtility.ParseMapRange(group, ref range);
            MapUtility.ParseMapCollisionMappingData(group, range, true, true);
            MapUtility.ParseHiddenPassageMappingData(group, range, false, false);
            MapUtility.ParseMapCollisionGroupData(group, 3, range);
            foreach (var g in MapUtility.ParseMapObjectGroupData(group, range))
            {
                // Building an entity from each parsed object carries damaged values one step
                // beyond the parser.
                foreach (var p in g.properties!)
                {
                    PropertyEntity.Create(p, "damaged");
                }
            }
        });
    }
}
