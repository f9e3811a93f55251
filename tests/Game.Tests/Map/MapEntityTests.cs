/*
 * Builds sample maps through MapCreateFixture and checks the entities, records and reports that
 * come out. The tests of intact content look entities up by name in the model's default group,
 * then read their scene objects. The damage tests first edit a copy of the content, build the map
 * over it, and delete the copy once the fixture is disposed. Each damaged map must still become
 * the current map, with the faulty part left out and an error line in the log.
 */
using System;
using System.IO;
using System.Linq;
using Game.Tests.App;
using Host;
using Vesk.Entity.Field;
using Vesk.Map;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;
using ObjectType = Vesk.Map.MapConstants.ObjectType;

namespace Game.Tests.Map;

/// <summary>The entities the sample town's objects become, the entities that come from no map, and a damaged town.</summary>
public sealed class MapEntityTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees maps or entities
    /// another one built.
    /// </summary>
    private readonly MapCreateFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Throws unless exactly one default entity has the name, and fails unless it is a T or derives
    /// from it. A bare call is therefore a whole check: present, unique and of the right type.
    /// </summary>
    private static T Single<T>(MapModel model, string name)
        where T : FieldEntity =>
        Assert.IsAssignableFrom<T>(model.GetEntitysDefault()!.Single(e => e.Property?.Name == name));

    [Fact]
    public void Every_kind_of_object_in_the_town_becomes_its_entity_under_the_map_with_its_look()
    {
        var model = fixture.Create(1)!;
        var entities = model.GetEntitysDefault()!;
        Assert.All(entities, e => Assert.True(e.transform.IsChildOf(model.RootObject!.transform)));
        var villager = Single<FieldNonPlayer>(model, "villager");
        Assert.NotNull(villager.AssetStructure?.SpriteAnimStructure?.SpriteModel);
        Assert.Equal("harlow_villager", villager.AssetName);
        Assert.Equal((int)Layers.GroundLayer, villager.gameObject.layer);
        // Single also accepts subclasses; IsType demands exactly FieldNonPlayer here.
        Assert.IsType<FieldNonPlayer>(Single<FieldNonPlayer>(model, "shopkeeper"));
        Assert.NotNull(Single<FieldMapObjectDefault>(model, "signpost").spriteRenderer!.sprite);
        Single<FieldTresureBox>(model, "inn_chest");
        Assert.True(Single<EventTriggerEntity>(model, "sage_errand").GetComponent<Host.Physics.BoxCollider2D>()!.isTrigger);
        Single<GotoMapEventEntity>(model, "to_reach");
        Single<SavePointEventEntity>(model, "inn_bed");
        Assert.Equal("ToUpper", Single<SwitchLayerEventEntity>(model, "stairs_up").gameObject.name);
        Assert.False(Single<FieldOpenTriggerEntity>(model, "inn_door").boxCollider!.isTrigger);
        Single<FieldMapObjectAnimDefault>(model, "windmill");
        Single<FieldEffectBoardEntity>(model, "fountain_spray");
        // The haze is inactive but still found, because Single searches the model's list and not
        // the active scene.
        Assert.False(Single<FieldScreenEffectEntity>(model, "morning_haze").gameObject.activeSelf);
        Single<ChangeOffsetEventEntity>(model, "bridge_plank");
        Single<FieldRelayInteraction>(model, "shop_counter");
        Single<FieldColliderEntity>(model, "barrel");
        Assert.Equal("IgnoreRoute", Single<FieldEntity>(model, "flowerbed").gameObject.name);
        Single<FieldTimeSwitchingGimmickAreaEntity>(model, "sage_fountain_lights");
        Single<FieldSlidingFloorGimmickAreaEntity>(model, "pond_ice");
        Single<FieldDamageFloorGimmickAreaEntity>(model, "thorns");
        Single<FieldTileAnimRegionEntity>(model, "pond_ripple");
        // The kinds without an entity are kept as records.
        var records = model.GetEntityPropertyList()![MapModel.EntityDefaultKey];
        Assert.Contains(records, r => r is PropertyNonEncountArea);
        Assert.Contains(records, r => r is PropertyMinimapIcon);
        // The "or" pattern covers both kinds, and an entity without a property matches neither, so
        // it cannot fail this check.
        Assert.DoesNotContain(entities, e => e.Property?.ObjectType is (int)ObjectType.MapRange or (int)ObjectType.TelepoPoint);
        // The warp mark leads to the entry point it names.
        var warp = Assert.Single(model.TelepoPoints!);
        Assert.Equal("entrance", warp!.pointInEntity!.Property!.Name);
        Assert.Empty(fixture.Manager.CreateErrors);
    }

    [Fact]
    public void The_entry_point_is_found_by_its_id_and_the_event_group_is_filed_apart_and_shown_only_when_asked()
    {
        // The second argument is the entry point's id; id 1 belongs to the object named
        // "entrance".
        var model = fixture.Create(1)!;
        var start = MapManager.SearchPointInEntity(model.GetEntitysDefault(), 1)!;
        Assert.Equal("entrance", start.Property!.Name);
        Assert.Equal(Layers.GroundLayer, MapManager.GetEntityLayer(start));
        Assert.Equal(new System.Numerics.Vector2(224, 304), MapManager.GetEntityPosition(start));
        var caravan = model.GetEntitiesEvent("caravan")!;
        Assert.Equal(2, caravan.Count);
        // Passes default.Contains as the predicate, so each caravan member is looked up in the
        // default group and none may be there.
        Assert.DoesNotContain(caravan, model.GetEntitysDefault()!.Contains);
        // The default group is switched on before the event groups are switched off. The start
        // point staying active then shows that the second call touches event entities only.
        model.SetEntitiesEnable(MapModel.EntityDefaultKey, true);
        model.SetAllEventEntitiesEnable(false);
        Assert.All(caravan, e => Assert.False(e.gameObject.activeSelf));
        Assert.True(start.gameObject.activeSelf);
    }

    [Fact]
    public void Entering_the_town_again_resets_its_entities()
    {
        var model = fixture.Create(1)!;
        var door = Single<FieldOpenTriggerEntity>(model, "inn_door");
        var errand = Single<EventTriggerEntity>(model, "sage_errand");
        // Both entities are moved away from their fresh state first, so the later assertions pass
        // only if entering again really resets them.
        door.IsAlreadyHit = true;
        errand.Suspend();
        // Going to map 5 makes the next Create(1) a return. It hands back the same model, so the
        // door and errand references taken earlier are still the entities in use and can be
        // checked directly.
        fixture.Create(5);
        Assert.Same(model, fixture.Create(1));
        Assert.False(door.IsAlreadyHit);
        Assert.True(errand.TriggerPower);
    }

    [Fact]
    public void Clearing_the_town_releases_its_entity_groups_and_their_looks()
    {
        var model = fixture.Create(1)!;
        var manager = fixture.Manager;
        var villager = Single<FieldNonPlayer>(model, "villager");
        // Checked before clearing, so that the empty cache afterwards proves a release and not a
        // look that was never loaded.
        Assert.Contains("harlow_villager", manager.CachedLookGroups);
        manager.ClearCurrentMap(false);
        // The reference outlives the entity; IsAlive is what tells that the scene object behind it
        // is gone.
        Assert.False(villager.IsAlive);
        Assert.DoesNotContain("harlow_villager", manager.EntityAssetLoadList.Keys);
        Assert.Empty(manager.CachedLookGroups);
    }

    [Fact]
    public void The_player_characters_and_placeholders_are_made_below_the_field_root_waiting_out_of_sight()
    {
        var manager = fixture.Manager;
        var player = manager.CreateFieldPlayer();
        Assert.Same(fixture.Root.transform, player.transform.parent);
        Assert.NotNull(player.spriteRenderer);
        var npc = manager.CreateNonPlayer();
        Assert.Equal(MapManager.StandbyPosition, npc.transform.localPosition);
        Assert.IsType<FieldCompanionEntity>(manager.CreateCompanion());
        Assert.Equal(MapManager.StandbyPosition, manager.CreateScrollDummtEntity().transform.localPosition);
        Assert.NotNull(manager.CreateGeneralDummyEntity());
        // Unlike the other entities here, the library's is parented to the object passed in, at
        // its origin, not to the field root.
        var holder = new SceneObject("viewer");
        var library = manager.CreateLibraryEntity(holder);
        Assert.Same(holder.transform, library.transform.parent);
        Assert.Equal(System.Numerics.Vector3.Zero, library.transform.localPosition);
        Assert.Equal((int)ObjectType.Entity, library.Property!.ObjectType);
        // The sample's one resident object, the crossing airship.
        Assert.Equal(new[] { 900 }, System.Linq.Enumerable.Select(manager.CreateResidentEntity(), e => e.Property!.EntityId));
        // The four filters are gathered as Component because only their parent matters; a null one
        // would throw in the lambda and so fail the test too.
        var filters = new Component?[]
        {
            manager.CreateFilterScreenEnitity(), manager.CreateFilteColorrEntity(),
            manager.CreateFilterColorGradationEntity(), manager.CreateFilterScreenEffectEntity(),
        };
        Assert.All(filters, f => Assert.Same(fixture.Root.transform, f!.transform.parent));
    }
}

/// <summary>A town whose tile set picture is missing and whose objects carry bad properties is still built, with reports.</summary>
public sealed class DamagedMapCreateTests
{
    [Fact]
    public void A_missing_tile_set_and_bad_objects_are_reported_and_the_rest_is_built()
    {
        // The callback edits the files of the copy before the fixture loads them, which leaves the
        // built content intact for other tests.
        var content = GameRun.ContentCopy(root =>
        {
            var folder = Path.Combine(root, "harlow");
            var map = Path.Combine(folder, "harlow.json");
            // The quotes are part of the search, so only the whole picture name is replaced. The
            // map file itself stays readable and just points at a picture that does not exist.
            File.WriteAllText(map, File.ReadAllText(map).Replace("\"harlow_tiles.png\"", "\"harlow_lost.png\"", StringComparison.Ordinal));
            var objects = Path.Combine(folder, "harlow_entity_default.json");
            // The replacement below matches exact spacing and line feeds, and uses the entity_id
            // of 11 that follows to pick one object. If the file were laid out differently nothing
            // would be replaced, the sage would be built, and the test would fail.
            var text = File.ReadAllText(objects);
            // The sage's look names a map-object row the tables lack.
            text = text.Replace("\"value\": 2\n      },\n      {\n       \"name\": \"entity_id\",\n       \"type\": \"int\",\n       \"value\": 11", "\"value\": 999\n      },\n      {\n       \"name\": \"entity_id\",\n       \"type\": \"int\",\n       \"value\": 11", StringComparison.Ordinal);
            File.WriteAllText(objects, text);
        });
        try
        {
            // Declared inside the try, so log and fixture are disposed before the finally block
            // deletes the folder they were reading.
            using var fixture = new MapCreateFixture(content);
            using var log = HostLog.Capture();
            var model = fixture.Create(1)!;
            Assert.Same(model, fixture.Manager.CurrentMapModel);
            // The tile group itself is still there; only its texture is null.
            Assert.Null(model.AssetData!.TileInfo.MapTileGroupData!.TileTexture);
            Assert.DoesNotContain(model.GetEntitysDefault()!, e => e.Property?.Name == "sage");
            Assert.Contains(model.GetEntitysDefault()!, e => e.Property?.Name == "villager");
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("999", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }
}

/// <summary>A world map whose encounter grid is damaged is built without its encounter cells, and says so.</summary>
public sealed class DamagedEncounterGridTests
{
    /// <summary>
    /// The whole grid is 48 x 32 = 1536 cells. The first case keeps those cells but claims 65536 x
    /// 65537, which is 4,295,032,832 and does not fit in 32 bits; the second keeps the size and
    /// leaves 1535 cells.
    /// </summary>
    [Theory]
    [InlineData("size", "1536 cells for a grid of 65536 x 65537")] // a size no map has
    [InlineData("short", "1535 cells for a grid of 48 x 32")] // one cell missing at the end
    public void A_grid_whose_cells_do_not_fill_its_size_is_refused_and_the_map_meets_nothing(string damage, string reason)
    {
        var content = GameRun.ContentCopy(root =>
        {
            var grid = Path.Combine(root, "reach", "reach_encount.json");
            var text = File.ReadAllText(grid);
            // The size case rewrites the numbers after "width" and "height". The other case cuts
            // the last number before a closing bracket, so "[1, 2, 2]" becomes "[1, 2]".
            text = damage == "size"
                ? System.Text.RegularExpressions.Regex.Replace(System.Text.RegularExpressions.Regex.Replace(text, "\"width\"\\s*:\\s*\\d+", "\"width\": 65536"), "\"height\"\\s*:\\s*\\d+", "\"height\": 65537")
                : System.Text.RegularExpressions.Regex.Replace(text, ",\\s*\\d+\\s*\\]", "]", System.Text.RegularExpressions.RegexOptions.None, TimeSpan.FromSeconds(5));
            File.WriteAllText(grid, text);
        });
        try
        {
            using var fixture = new MapCreateFixture(content);
            using var log = HostLog.Capture();
            var model = fixture.Create(2)!;
            Assert.Same(model, fixture.Manager.CurrentMapModel);
            // The collision data survives, so a refused grid costs the map its encounters and
            // nothing else.
            Assert.NotNull(model.CollisionMappingData);
            Assert.Null(model.AssetData!.EncountGridData);
            // One log line must hold the grid's name, the refusal and the exact counts; three
            // separate lines would not do.
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("reach_encount", StringComparison.Ordinal)
                && l.Message.Contains("refused", StringComparison.Ordinal) && l.Message.Contains(reason, StringComparison.Ordinal));
            // The plains by Harlow, grassland in a whole grid, meet nothing.
            Assert.Null(model.Attribute!.GetCurrentCellEncountTable(new System.Numerics.Vector3(14, 20, 0)));
            // The refusal is reported through the log alone and does not count as a creation
            // error.
            Assert.Empty(fixture.Manager.CreateErrors);
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }
}
