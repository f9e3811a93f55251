/*
 * Checks how PropertyEntity.Create turns a MapObjectProperty into a typed record: which class a
 * kind gets, which inputs give null, and which fields are computed on the way. The tests build
 * their input with Object, pass it to Create and read the record back. Lookups such as an NPC's
 * asset id go to master data, so the sample texts have to be loaded into the host before a test
 * body runs. Where errors are expected, the host log is captured around the calls.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Data.Master.Tests;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Map;

public sealed class PropertyRecordTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit makes a new instance for each test, and field initializers run before this body, so a
    /// test starts with its own host that already holds the sample master rows.
    /// </summary>
    public PropertyRecordTests() => MasterFixture.Loaded(host, MasterFixture.SampleTexts());

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Runs set last, so a test can override the type and name filled in here; without set, the
    /// record shows Create's defaults.
    /// </summary>
    private static MapObjectProperty Object(MapConstants.ObjectType type, Action<MapObjectProperty>? set = null)
    {
        var p = new MapObjectProperty(1) { object_type = (int)type, name = type.ToString() };
        set?.Invoke(p);
        return p;
    }

    [Fact]
    public void EveryKindBecomesItsRecord()
    {
        var kinds = new Dictionary<MapConstants.ObjectType, Type>
        {
            [MapConstants.ObjectType.PointIn] = typeof(PropertyPointIn),
            [MapConstants.ObjectType.SavePoint] = typeof(PropertyEvent),
            [MapConstants.ObjectType.ShopNPC] = typeof(PropertyNpc),
            [MapConstants.ObjectType.IgnoreRoute] = typeof(PropertyEntity),
            [MapConstants.ObjectType.TransportationEventAction] = typeof(PropertyTransportationEventAction),
            [MapConstants.ObjectType.DamageFloorGimmickArea] = typeof(PropertyDamageFloorGimmickArea),
        };
        foreach (var (kind, type) in kinds)
        {
            // IsType accepts the exact class only, so a SavePoint has to give a PropertyEvent
            // itself and not a class derived from it.
            Assert.IsType(type, PropertyEntity.Create(Object(kind, p => p.asset_id = 1), "test"));
        }
        // Tried before the log capture opens, so anything logged for this kind stays out of the
        // count of three below.
        Assert.Null(PropertyEntity.Create(Object(MapConstants.ObjectType.MapRange), "test"));
        using var log = HostLog.Capture();
        Assert.Null(PropertyEntity.Create(Object((MapConstants.ObjectType)28), "test"));
        Assert.Null(PropertyEntity.Create(Object(MapConstants.ObjectType.NPC, p => p.asset_id = 999), "test"));
        // One unreadable id refuses the whole object: "1,x" gives null, not a record that targets
        // 1 alone.
        Assert.Null(PropertyEntity.Create(Object(MapConstants.ObjectType.Event, p => p.target_transportation_ids = "1,x"), "test"));
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Equal(3, errors.Count);
        // Errors are kept in call order, so index 1 belongs to the second refused object, the NPC
        // whose asset id has no master row.
        Assert.Contains("Not Found \"Mapobject\" Master. >>> MasterID : 999", errors[1]);
    }

    [Fact]
    public void AreasCellsAndRoutes()
    {
        var area = (PropertyNonEncountArea)PropertyEntity.Create(Object(MapConstants.ObjectType.NonEncountArea, p =>
        {
            p.TilePos = new Vector2(40, 24);
            p.origin_width = 24;
            p.origin_height = 8;
        }), "t")!;
        // Pixels are divided by 16, and halves go to the even number: 40 / 16 = 2.5 gives 2, 24 /
        // 16 = 1.5 gives 2 for both y and width, and 8 / 16 = 0.5 gives a height of 0.
        Assert.Equal(new RectInt(2, 2, 2, 0), area.CellArea);

        var floor = (PropertyDamageFloorGimmickArea)PropertyEntity.Create(Object(MapConstants.ObjectType.DamageFloorGimmickArea, p =>
        {
            p.TilePos = new Vector2(16, 32);
            p.origin_width = 48;
            p.origin_height = 32;
        }), "t")!;
        // The floor starts at cell (16 / 16, 32 / 16) = (1, 2) and spans 3 columns by 2 rows. The
        // list is compared in order, so it must run row by row.
        Assert.Equal(new[] { new Vector2(1, 2), new Vector2(2, 2), new Vector2(3, 2), new Vector2(1, 3), new Vector2(2, 3), new Vector2(3, 3) }, floor.TargetCellList);
        Assert.True(floor.AllLayers);

        var line = (PropertyPolyline)PropertyEntity.Create(Object(MapConstants.ObjectType.Polyline, p =>
        {
            p.pos = new Vector3(100, 200, 5);
            p.polyLineDatas = new List<TileMapPolyLineData> { new() { x = 0, y = 0 }, new() { x = 48, y = 0 } };
        }), "t")!;
        Assert.False(line.IsRouteLinked);
        // Points are offsets from pos, with a stop every 16 pixels: 48 / 16 = 3 steps after the
        // first.
        Assert.Equal(new[] { new Vector3(100, 200, 5), new Vector3(116, 200, 5), new Vector3(132, 200, 5), new Vector3(148, 200, 5) }, line.Route);

        var ring = (PropertyPolyline)PropertyEntity.Create(Object(MapConstants.ObjectType.Polyline, p =>
            p.polygonDatas = new List<TileMapPolyLineData> { new() { x = 0, y = 0 }, new() { x = 32, y = 0 }, new() { x = 32, y = 32 } }), "t")!;
        Assert.True(ring.IsRouteLinked);
        // The polygon's y grows downward and the route's upward, so 32 becomes -32. The closing
        // side adds its midpoint (16, -16), but the first point isn't repeated at the end.
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(16, 0, 0), new Vector3(32, 0, 0), new Vector3(32, -16, 0), new Vector3(32, -32, 0), new Vector3(16, -16, 0) }, ring.Route);

        using var log = HostLog.Capture();
        // Without points Create still gives a record, so code that follows a route has to expect
        // one with no stops.
        Assert.Empty(((PropertyPolyline)PropertyEntity.Create(Object(MapConstants.ObjectType.Polyline), "t")!).Route);
        Assert.Contains(log.Lines, l => l.Message.Contains("ポリゴンラインが空です"));
    }

    [Fact]
    public void CharactersEffectsAndTalkTargets()
    {
        var npc = (PropertyNpc)PropertyEntity.Create(Object(MapConstants.ObjectType.NPC, p =>
        {
            p.asset_id = 1;
            p.move_speed_id = 3;
            p.move_step = 0;
            p.move_interval_id = 3;
        }), "t")!;
        Assert.Equal(("harlow_villager", "HARLOW_VILLAGER"), (npc.AssetGroupName, npc.AssetName));
        Assert.Equal(FieldEntityConstants.FieldSpriteSpeedID.FieldPlayer, npc.MoveSpeedId);
        // A move_step of 0 comes out as 1, and interval id 3 as the value 6.3.
        Assert.Equal((1, 6.3f, false), (npc.MoveStep, npc.MoveInterval, npc.AllLayers));
        Assert.Equal("Talk", ((PropertyEvent)PropertyEntity.Create(Object(MapConstants.ObjectType.Event, p => p.action_id = 4), "t")!).ActionName);

        var effect = (PropertyEffectEntity)PropertyEntity.Create(Object(MapConstants.ObjectType.EffectEntity, p => p.asset_id = 7), "t")!;
        var anim = (PropertyDefaultAnimEntity)PropertyEntity.Create(Object(MapConstants.ObjectType.AnimEntity, p => p.asset_id = 6), "t")!;
        var building = (PropertyEffectEntity)PropertyEntity.Create(Object(MapConstants.ObjectType.EffectEntity, p =>
        {
            p.asset_id = 7;
            p.building = true;
            p.birdview_puppet = true;
            p.ignore_depth_test = true;
        }), "t")!;
        Assert.True(effect.IsSplit);
        Assert.False(anim.IsSplit);
        Assert.Equal((2, "HARLOW_WINDMILL", "harlow_windmill"), (anim.ZOffset, anim.AssetName, anim.AssetGroupName));
        // Both have to be false: building overrides the split that asset 7 has by default and the
        // birdview_puppet set above.
        Assert.False(building.IsSplit || building.BirdviewPuppet);
        Assert.Equal(PropertyEffectEntity.CompareAlways, building.ZTestCmpFunc);
        Assert.False(((PropertyEffectEntity)PropertyEntity.Create(Object(MapConstants.ObjectType.EffectEntity, p =>
        {
            p.asset_id = 7;
            p.split = false;
        }), "t")!).IsSplit);

        var talk = (PropertyTalk)PropertyEntity.Create(Object(MapConstants.ObjectType.TransportationEventAction), "t")!;
        Assert.Equal(new[] { 1, 2, 5, 14 }, talk.talkTargetTransportationIdList);
        var listed = (PropertyTalk)PropertyEntity.Create(Object(MapConstants.ObjectType.TransportationEventAction, p => p.talk_target_transportation_ids = "3,5"), "t")!;
        // 3 isn't in the default list above, so a given list replaces that list and doesn't just
        // narrow it.
        Assert.True(listed.IsTalkTargetTransportation(3));
        Assert.False(listed.IsTalkTargetTransportation(1));

        var targeted = PropertyEntity.Create(Object(MapConstants.ObjectType.Event, p => p.target_transportation_ids = "2, 3"), "t")!;
        Assert.True(targeted.CheckIfNeedTargetTransportation());
        Assert.True(targeted.CheckTargetTransportationIds(3));
        Assert.False(targeted.CheckTargetTransportationIds(1));
        // No listed ids means no restriction, so the check passes.
        Assert.True(PropertyEntity.Create(Object(MapConstants.ObjectType.Event), "t")!.CheckTargetTransportationIds(1));

        var vehicle = new PropertyTransportation(Object((MapConstants.ObjectType)3, p => p.object_id = 3));
        Assert.Equal("Transportation", vehicle.ActionName);
        Assert.Equal(new[] { 1 }, vehicle.ConfirmLandingFootIds);
        var icon = (PropertyMinimapIcon)PropertyEntity.Create(Object(MapConstants.ObjectType.MinimapIcon), "t")!;
        Assert.Equal((-1, 4, true), (icon.MyLayer, icon.Direction, icon.Enable));
    }
}
