/*
 * Checks how the map manager requests and counts entity assets, caches looks, searches placed
 * entities, runs creation jobs and binds tile sets, and how a minimap gate icon gets its layer.
 * xUnit makes a new test object for each test, so each has its own MapCreateFixture, which Dispose
 * takes down. LoadFieldEntityAssets starts the requests; a test that needs a finished look then
 * calls WaitForRequests before GetAssetStructure. The icon test needs none of this: it makes its
 * own host and calls the static rule on hand-built groups.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Vesk.Entity.Field;
using Vesk.Map;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Game.Tests.Map;

/// <summary>The entity asset requests and the look cache, the entity queries the field places the party with, and the creation's jobs.</summary>
public sealed class MapManagerRequestTests : IDisposable
{
    private readonly MapCreateFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The objects land in a single ground-layer group, so what a test requests depends only on
    /// their types and asset ids.
    /// </summary>
    private static MapEntityInfo Objects(params MapObjectProperty[] properties) =>
        new(null, new List<MapObjectGroupData> { new(properties.ToList(), Layers.GroundLayer, "GroundObject", new Vector2(16, 16)) });

    private static MapObjectProperty Npc(int uniqueId, int assetId) => new(uniqueId) { object_type = (int)MapConstants.ObjectType.NPC, asset_id = assetId };

    /// <summary>
    /// The condition does work as well as asking: each poll drives the manager's controller once
    /// and then checks for completion, so the requests advance as the host is polled.
    /// </summary>
    private void WaitForRequests() => fixture.Host.RunUntilDone(() =>
    {
        fixture.Manager.UpdateController();
        return fixture.Manager.IsAllCompleted();
    }, "the entity asset requests");

    [Fact]
    public void Two_characters_of_one_group_make_one_request_counted_twice_and_an_unset_look_becomes_the_first()
    {
        var manager = fixture.Manager;
        var unset = Npc(1, 0);
        // Taken before the call, so the later check measures only the tasks this load adds.
        var tasks = manager.LoadTaskCount;
        manager.LoadFieldEntityAssets(Objects(unset, Npc(2, 1)));
        // An asset id of 0 means unset, and the load writes 1 back into the object itself. Both
        // characters then use asset 1 of harlow_villager, which gives one new task but a reference
        // count of 2.
        Assert.Equal(1, unset.asset_id);
        Assert.Equal(tasks + 1, manager.LoadTaskCount);
        Assert.Equal(MapManager.EntityAssetLoadType.AnimStructure, manager.EntityAssetLoadList["harlow_villager"]);
        Assert.Equal(2, manager.EntityReferenceCounter["harlow_villager"]);
        // One destroyed sprite gives back one reference, 2 to 1. The entry has to stay, because
        // the other character still counts on it.
        manager.FieldSpriteEntityDestoryCallBack("harlow_villager");
        Assert.Equal(1, manager.EntityReferenceCounter["harlow_villager"]);
    }

    [Fact]
    public void Looks_are_cached_by_group_asset_and_shadow_and_a_group_never_requested_has_none()
    {
        var manager = fixture.Manager;
        manager.LoadFieldEntityAssets(Objects(new MapObjectProperty(1) { object_type = (int)MapConstants.ObjectType.Entity, asset_id = 5 }));
        WaitForRequests();
        var sign = manager.GetAssetStructure("harlow_signpost", "Default_00", 5, 0, null)!;
        Assert.NotNull(sign.Sprite);
        Assert.Same(sign, manager.GetAssetStructure("harlow_signpost", "Default_00", 5, 0, null));
        // Another asset of the same group keeps its own look instead of sharing the first one's.
        Assert.NotSame(sign, manager.GetAssetStructure("harlow_signpost", "Other", 5, 0, null));
        // Only the shadow argument differs here, 0 against 1, and that alone is enough for a
        // separate look.
        Assert.NotSame(sign, manager.GetAssetStructure("harlow_signpost", "Default_00", 5, 1, null));
        using var log = HostLog.Capture();
        // Asking for a group that was not requested gives null and an error ending in the group's
        // name; it neither throws nor starts a wait.
        Assert.Null(manager.GetAssetStructure("never_asked", "X", 1, 0, null));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == MapManager.MissingEntityRequestError + "never_asked");
    }

    [Fact]
    public void A_character_look_is_its_atlas_with_the_animations_of_its_group()
    {
        var manager = fixture.Manager;
        manager.LoadFieldEntityAssets(Objects(Npc(1, 1)));
        WaitForRequests();
        // A character's look carries a sprite model and its animations together, where the
        // signpost, requested as a plain Entity, is checked for a single Sprite.
        var look = manager.GetAssetStructure("harlow_villager", "HARLOW_VILLAGER", 1, 0, null)!;
        Assert.NotNull(look.SpriteAnimStructure!.SpriteModel);
        Assert.NotNull(look.SpriteAnimStructure.AnimAsset);
    }

    [Theory]
    [InlineData("far/hills/harlow_far.png", "harlow_far")]
    [InlineData("harlow_far", "harlow_far")]
    [InlineData("a/b.png.png", "b")]
    public void A_scenery_picture_is_requested_by_its_file_name_without_folders_or_extension(string path, string name) =>
        Assert.Equal(name, MapManager.ImageAssetName(path));

    [Fact]
    public void The_entity_searches_find_entry_points_by_id_and_report_what_is_missing_or_repeated()
    {
        var root = new SceneObject("entities");
        FieldEntity Make(int type, int objectId, int layer)
        {
            var entity = new SceneObject("e").AddComponent<FieldEntity>();
            entity.transform.SetParent(root.transform, false);
            entity.SetProperty(new PropertyEntity { ObjectType = type, ObjectId = objectId, MyLayer = layer });
            return entity;
        }
        var first = Make(0, 1, 10);
        var second = Make(0, 1, 7);
        var npc = Make(6, 1, 11);
        // The NPC stands first and also has object id 1, so a search going by id alone would
        // return it. The two entry points share that id too, and the earlier one has to win with a
        // warning.
        var entities = new FieldEntity[] { npc, first, second };
        using var log = HostLog.Capture();
        Assert.Same(first, MapManager.SearchPointInEntity(entities, 1));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message == "FieldMockScene#MapSetup >>> Multiple Entities. Search Name is \"1\"");
        // Entry points exist but none has id 3, so the error names the id. With only the NPC in
        // the list there is no entry point at all, and the error is the shorter one without a
        // name.
        Assert.Null(MapManager.SearchPointInEntity(entities, 3));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "FieldMockScene#MapSetup >>> \"PointIn\" Not Found. Search Name is \"3\"");
        Assert.Null(MapManager.SearchPointInEntity(new FieldEntity[] { npc }, 1));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "FieldMockScene#MapSetup >>> \"PointIn\" Not Found.");
        Assert.Null(MapManager.SearchEntity(MapConstants.ObjectType.PointIn, Array.Empty<FieldEntity>()));
        // Layer 10 reads as the ground layer, while 7 and a missing entity both give the bottom
        // layer, so callers get a layer even for null.
        Assert.Equal(Layers.GroundLayer, MapManager.GetEntityLayer(first));
        Assert.Equal(Layers.BottomLayer, MapManager.GetEntityLayer(second));
        Assert.Equal(Layers.BottomLayer, MapManager.GetEntityLayer(null));
        Assert.Equal(3, MapManager.SearchEntityType<FieldEntity>(entities)!.Length);
    }

    [Fact]
    public void A_creation_job_that_throws_completes_with_its_error_and_stores_nothing()
    {
        var stored = false;
        var job = MapCreateJob.Run("cell data", () => throw new InvalidOperationException("broken grid"));
        // The work returns a second action that does the storing. That action has to run on the
        // main thread, and the flag turns true only if it did.
        var good = MapCreateJob.Run("encounter data", () => () => stored = fixture.Host.Runtime.MainThread.IsMainThread);
        // Waiting on both jobs also shows that a throwing job still completes; otherwise this wait
        // would not end.
        fixture.Host.RunUntilDone(() => job.IsCompleted && good.IsCompleted, "the jobs");
        Assert.IsType<InvalidOperationException>(job.Error);
        Assert.Null(good.Error);
        Assert.True(stored);
    }

    [Fact]
    public void A_tile_layer_that_mixes_tile_sets_is_reported_and_a_set_not_loaded_leaves_the_binding()
    {
        var cells = new List<MapTileUVData>();
        // The counts are keyed by firstgid, 1 and 129, matching the two tile sets below. Two
        // entries for one layer are what the error reports as "2 tile sets".
        var mixed = new MapTileGroupLayerData(new TileMapLayerData(), cells, new Dictionary<int, TilesetCount> { [1] = new(1, 3), [129] = new(129, 5) }, "GroundLayer", "", "");
        var group = new MapTileGroupData(new List<MapTileGroupLayerData> { mixed }, new List<Vector3>(), new List<Vector2[]>(), null, false, null);
        var sets = new List<TileMapTileSetData> { new() { firstgid = 1, image = "harlow_tiles.png" }, new() { firstgid = 129, image = "elsewhere.png" } };
        using var log = HostLog.Capture();
        fixture.Manager.SettingTileset("nowhere", new MapTileInfo(null, group, sets));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("GroundLayer of nowhere uses tiles of 2 tile sets", StringComparison.Ordinal));
        // Neither picture was loaded, so the layer and its group keep the null texture they
        // started with.
        Assert.Null(mixed.TileTexture);
        Assert.Null(group.TileTexture);
    }
}

/// <summary>The layer a minimap gate icon takes from the map-change object it sits on.</summary>
public sealed class MinimapIconLayerTests
{
    [Fact]
    public void A_gate_icon_takes_the_layer_of_the_first_group_holding_a_map_change_at_its_cell_and_other_icons_keep_theirs()
    {
        using var host = new HeadlessHost();
        MapObjectProperty At(int type, float x, float y) => new(1) { object_type = type, TilePos = new Vector2(x, y) };
        // Three groups hold an object at the same cell. The gate has to pass over the Event in the
        // first, take the layer of the GotoMap in the second, and not be overwritten by the third.
        var groups = new List<MapObjectGroupData>
        {
            new(new List<MapObjectProperty> { At((int)MapConstants.ObjectType.Event, 32, 48) }, Layers.GroundLayer, "GroundObject", Vector2.Zero),
            new(new List<MapObjectProperty> { At((int)MapConstants.ObjectType.GotoMap, 32, 48) }, Layers.UpperLayer, "UpperObject", Vector2.Zero),
            new(new List<MapObjectProperty> { At((int)MapConstants.ObjectType.IgnoreRoute, 32, 48) }, Layers.CeilLayer, "CeilObject", Vector2.Zero),
        };
        var gate = new PropertyMinimapIcon { IconType = 2, TilePosition = new Vector2(32, 48), MyLayer = 9 };
        // Shares the gate's cell but has another icon type, so it keeps layer 9; the last icon has
        // no object at its cell and keeps 9 too.
        var inn = new PropertyMinimapIcon { IconType = 1, TilePosition = new Vector2(32, 48), MyLayer = 9 };
        var lost = new PropertyMinimapIcon { IconType = 3, TilePosition = new Vector2(80, 48), MyLayer = 9 };
        MapManager.SetMinimapIconIconTargetLayer(new List<PropertyMinimapIcon> { gate, inn, lost }, groups);
        Assert.Equal((2, 9, 9), (gate.MyLayer, inn.MyLayer, lost.MyLayer));
    }
}
