/*
 * Builds the sample's maps through MapCreateFixture and checks the resulting models, their reuse
 * and their clearing. Create loads a map's documents, steps MapCreateTask until it ends and
 * returns the model that the map manager keeps. Models stay with the manager until they are
 * cleared, so a test that creates two maps has both at hand with one of them current. Clearing a
 * model and releasing its asset group can be separate steps, and the rule tests at the end check
 * their order.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Game.Tests.Map;

/// <summary>Building the sample's maps into models, going back to a built one, and clearing them.</summary>
public sealed class MapCreateTests : IDisposable
{
    private readonly MapCreateFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_town_becomes_the_current_map_with_its_colliders_cell_data_and_tile_picture()
    {
        var model = fixture.Create(1)!;
        var manager = fixture.Manager;
        Assert.Same(model, manager.CurrentMapModel);
        Assert.True(model.RootObject!.activeSelf);
        Assert.Same(fixture.Root.transform, model.RootObject.transform.parent);
        Assert.Equal("harlow", model.RootObject.name);
        var ground = model.MapColliderCreator!.GetBaseLayer(Layers.GroundLayer)!;
        Assert.True(ground.transform.childCount > 0);
        // The cell-data job ran: the collision grids and the hidden passage's grid are in.
        Assert.NotNull(model.CollisionMappingData);
        Assert.NotNull(model.HiddenPassageMappingData);
        // The town has no vehicle grids, so readers of this property have to expect null; the
        // world map further down fills it.
        Assert.Null(model.TransportationMappingData);
        Assert.Equal(Layers.UpperLayer, model.TransportationColliderLayer);
        // A town without an attribute document gets no encounter cells.
        Assert.Null(model.Attribute!.EncountData);
        var tiles = model.AssetData!.TileInfo.MapTileGroupData!;
        Assert.Equal("harlow_tiles", tiles.TileTexture!.name);
        // Layers without tiles are filtered out first. The others must hold the very same texture
        // object as the group, not an equal copy.
        Assert.All(tiles.MapTileGroupLayerDatas!.Where(l => l.TilesetCountList is { Count: > 0 }), l => Assert.Same(tiles.TileTexture, l.TileTexture));
        Assert.Empty(manager.CreateErrors);
    }

    [Theory]
    [InlineData(3, "echo_caves_b1", new[] { 1, 2 })]
    [InlineData(4, "echo_caves_b2", new[] { 1 })]
    public void A_cave_floor_builds_with_its_walls_tiles_and_entry_points(int mapId, string group, int[] points)
    {
        // The capture starts before the map is created, so that errors logged while it is built
        // are seen by the check at the end.
        using var log = HostLog.Capture();
        var model = fixture.Create(mapId)!;
        Assert.Equal(group, model.RootObject!.name);
        Assert.Equal(3, model.GetAreaId());
        Assert.True(model.MapColliderCreator!.GetBaseLayer(Layers.GroundLayer)!.transform.childCount > 0);
        Assert.Equal(group + "_tiles", model.AssetData!.TileInfo.MapTileGroupData!.TileTexture!.name);
        foreach (var point in points)
        {
            // The numbers in the test data are the entry points each floor must offer, two on the
            // first floor and one on the second; a point that cannot be found gives null.
            Assert.NotNull(MapManager.SearchPointInEntity(model.GetEntitysDefault(), point));
        }
        // Every entry point stands on a cell the walls leave open.
        var grid = model.CollisionMappingData![1];
        var range = model.AssetData.GetMapRange();
        foreach (var entity in MapManager.SearchEntity(MapConstants.ObjectType.PointIn, model.GetEntitysDefault())!)
        {
            // The entity's local position is turned into a cell with the size of the map's range,
            // and that cell indexes the grid as column, then row.
            var cell = FieldController.WorldToCell(entity.transform.localPosition, range.width, range.height);
            Assert.Equal(15, grid[(int)cell.X, (int)cell.Y]);
        }
        Assert.Empty(fixture.Manager.CreateErrors);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(group, StringComparison.Ordinal));
    }

    [Fact]
    public void The_world_map_gets_its_encounter_cells_vehicle_grids_and_colliders_from_the_two_jobs()
    {
        var model = fixture.Create(2)!;
        var encount = model.Attribute!.EncountData!;
        Assert.Equal((48, 32), (encount.GridWidth, encount.GridHeight));
        // Until something switches it, the current table is the default one itself and not a copy,
        // so writing to one would change both.
        Assert.Same(encount.DefaultEncountCells, encount.CurrentEncountCells);
        Assert.Contains(encount.DefaultEncountCells!, t => t != null);
        Assert.Contains(encount.DefaultAreas!, a => a != null);
        Assert.NotNull(model.TransportationMappingData);
        // Each vehicle finds the layer its group names: the airship's lets it pass everywhere, the ship's does not.
        Assert.Equal(new[] { 1, 2, 3, 5, 14, 17 }, model.TransportationMappingData!.Keys.Order());
        // Counts the different values over all grids of one vehicle; Cast flattens each
        // two-dimensional array. A result of 1 means that the vehicle meets the same value in
        // every cell.
        static int Kinds(List<int[,]> grids) => grids.SelectMany(g => g.Cast<int>()).Distinct().Count();
        Assert.Equal(1, Kinds(model.TransportationMappingData[3]));
        Assert.True(Kinds(model.TransportationMappingData[5]) > 1);
        Assert.NotEmpty(model.TransportationCollision!);
        // Every vehicle's pieces start off (on the looping Reach a vehicle that may go everywhere has none).
        Assert.Contains(model.TransportationCollision!.Values, parts => parts.transform.childCount > 0);
        Assert.All(model.TransportationCollision!.Values, parts =>
        {
            for (var i = 0; i < parts.transform.childCount; i++)
            {
                Assert.False(parts.transform.GetChild(i).gameObject.GetComponent<Vesk.Entity.Field.FieldColliderEntity>()!.enable);
            }
        });
        // The world map puts its vehicle colliders on the ground layer, where the town uses the
        // upper layer.
        Assert.Equal(Layers.GroundLayer, model.TransportationColliderLayer);
    }

    [Fact]
    public void Going_to_another_town_and_back_reuses_the_first_model_without_new_jobs()
    {
        var harlow = fixture.Create(1)!;
        // Kept from the first visit so that the check below can tell reuse from a rebuild: a
        // second run of the cell-data job would leave a different object here.
        var cells = harlow.CollisionMappingData;
        var brinemouth = fixture.Create(5)!;
        Assert.Same(brinemouth, fixture.Manager.CurrentMapModel);
        Assert.False(harlow.RootObject!.activeSelf);
        var again = fixture.Create(1)!;
        Assert.Same(harlow, again);
        Assert.Same(harlow, fixture.Manager.CurrentMapModel);
        Assert.Same(cells, again.CollisionMappingData);
        Assert.True(harlow.RootObject.activeSelf);
        // The maps' root objects stay in the scene, and going from one to the other just switches
        // which of them is active.
        Assert.False(brinemouth.RootObject!.activeSelf);
    }

    [Fact]
    public void Clearing_the_current_map_forgets_it_and_releases_its_assets()
    {
        var model = fixture.Create(1)!;
        var manager = fixture.Manager;
        // The count is taken while the map is still loaded, and the entity list is checked to hold
        // something, so that the lower count and the empty list afterwards prove a release.
        var loaded = ResourceManager.Instance.LoadedAssetCount;
        Assert.NotEmpty(manager.EntityAssetLoadList);
        manager.ClearCurrentMap(false);
        Assert.Null(manager.CurrentMapModel);
        Assert.Null(model.RootObject);
        Assert.Empty(manager.MapModelList);
        Assert.Empty(manager.EntityAssetLoadList);
        Assert.Empty(manager.CachedLookGroups);
        Assert.Null(manager.GetMapAssetData("harlow"));
        Assert.True(ResourceManager.Instance.LoadedAssetCount < loaded);
        Assert.Null(manager.GetTilesetTexture("harlow", "harlow_tiles"));
    }

    [Fact]
    public void A_cleared_current_model_is_current_no_longer()
    {
        var model = fixture.Create(1)!;
        fixture.Manager.ClearMap(model);
        Assert.Null(fixture.Manager.CurrentMapModel);
        // With no current map this call has nothing to act on, and it must return without
        // throwing.
        fixture.Manager.SetMapColliderEnabled(false);
    }
}

/// <summary>The rules of an area change's clearing, and where objects outside the map are parked.</summary>
public sealed class MapClearRuleTests : IDisposable
{
    private readonly MapCreateFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void An_area_change_clears_the_areas_left_but_the_current_map_and_releases_their_groups_after()
    {
        var manager = fixture.Manager;
        var harlow = fixture.Create(1)!;
        var reach = fixture.Create(2)!;
        // The second argument is the model to spare: the area being cleared is reach's own, and
        // reach still survives.
        manager.ClearArea(reach.GetAreaId(), reach);
        Assert.Same(reach, manager.GetMapModel("reach"));
        manager.ClearArea(harlow.GetAreaId());
        Assert.Null(manager.GetMapModel("harlow"));
        Assert.Equal(1, manager.DeleteCacheMapList["harlow"]);
        // Hands over the marked groups and empties the list of marks, but releases nothing yet,
        // which is why the texture can still be found below. The caller has to keep the returned
        // names and pass them to ClearMapAsset, since the list no longer holds them.
        Assert.Equal(new[] { "harlow" }, manager.SetupClearMapAsset("reach", reach.GetAreaId()));
        Assert.Empty(manager.DeleteCacheMapList);
        Assert.NotNull(manager.GetTilesetTexture("harlow", "harlow_tiles"));
        manager.ClearMapAsset(new[] { "harlow" });
        Assert.Null(manager.GetTilesetTexture("harlow", "harlow_tiles"));
        // The release is limited to the names given, so the textures of the map still in use stay.
        Assert.NotNull(manager.GetTilesetTexture("reach", "reach_tiles"));
    }

    [Fact]
    public void The_argumentless_release_does_nothing_without_marked_groups_and_then_drops_unused_entity_groups()
    {
        var manager = fixture.Manager;
        var harlow = fixture.Create(1)!;
        var brinemouth = fixture.Create(5)!;
        // Clearing a map destroys its entities, and each takes its user off its group.
        manager.ClearMap(harlow);
        // The count falls to zero but the entry stays, so a group without users is still known to
        // the manager until a release removes it.
        Assert.Equal(0, manager.EntityReferenceCounter["harlow_windmill"]);
        manager.ClearMapAsset();
        // ClearMap marked no group for release, so the call above returns with the unused windmill
        // group still loaded.
        Assert.Contains("harlow_windmill", manager.EntityAssetLoadList.Keys);
        // Clearing by area does mark a group. With a mark present the next release also drops
        // entity groups whose count is zero, and with them their counters.
        manager.ClearArea(brinemouth.GetAreaId());
        manager.ClearMapAsset();
        Assert.DoesNotContain("harlow_windmill", manager.EntityAssetLoadList.Keys);
        Assert.DoesNotContain("harlow_windmill", manager.EntityReferenceCounter.Keys);
    }

    /// <summary>
    /// The town is 30 by 20 cells of 16, or 480 by 320. The edges are not treated alike: x 480 is
    /// already outside and so is y 0, while y 320 is still inside.
    /// </summary>
    [Theory]
    [InlineData(-16, 32, true)] // left of the map
    [InlineData(32, 0, true)] // on the top edge line
    [InlineData(32, 320, false)] // on the bottom edge line
    [InlineData(480, 32, true)] // right of the map
    public void An_object_outside_the_map_waits_at_the_standby_anchor(float x, float y, bool parked)
    {
        var model = fixture.Create(1)!;
        // TilePosition decides whether the object is outside, and Pos is what it gets when it is
        // not. The three different values in Pos show which of them survive.
        var record = new PropertyEntity { TilePosition = new System.Numerics.Vector2(x, y), Pos = new System.Numerics.Vector3(5, 6, 7) };
        var position = fixture.Manager.CreateOutOfRangeMapPosition(model, record);
        var anchor = fixture.Manager.StandbyEntityAnchor!.transform.position;
        // A parked object takes x and y from the anchor but keeps its own z, here 7; an object
        // inside gets its Pos back unchanged.
        Assert.Equal(parked ? new System.Numerics.Vector3(anchor.X, anchor.Y, 7) : record.Pos, position);
    }
}
