/*
 * Checks the loading of a field character's look, the rule for when the party may save, and a
 * repeated start of the map load. The tests go through shared Instance objects, which the
 * MapLoadFixture has to set up first. xUnit makes a new test object for each test, so each one
 * gets its own fixture and disposes it at the end.
 */
using System;
using System.Linq;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Map;

/// <summary>A field character's resident look, the field's save facts, and the load processor's start.</summary>
public sealed class FieldCharacterAssetTests : IDisposable
{
    private readonly MapLoadFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_look_loads_its_sheet_named_in_capitals_and_its_animation_text_then_completes_once()
    {
        var row = MasterManager.Instance.GetList<FieldCharacterAsset>()!.Values.First(r => r.AssetName == "fc_maren");
        var loader = new FieldCharacterLoader();
        loader.LoadAsset(row);
        var (group, atlasName) = (string.Empty, string.Empty);
        // The group keeps the row's lower-case name, while the atlas inside it is named in
        // capitals.
        loader.CalledAssetName((g, n) => (group, atlasName) = (g, n));
        Assert.Equal(("fc_maren", "FC_MAREN"), (group, atlasName));
        // False while loading and on the call that completes it, true from then on.
        bool? completing = null;
        Assert.True(fixture.Host.RunUntil(
            () =>
            {
                var answer = loader.UpdateLoad();
                // Stays null until the loader is complete, so what remains is the answer of the
                // very call that completed it.
                completing = loader.IsCompleted() ? answer : null;
                return completing != null;
            },
            120));
        Assert.False(completing);
        Assert.True(loader.UpdateLoad());
        var atlas = ResourceManager.Instance.GetAssetData<SpriteAtlas>("fc_maren", "FC_MAREN")!;
        var anims = AnimAssetDatas.Parse(FieldCharacterLoader.GetAnimationAsset("fc_maren", "ignored")?.text, "anim_info")!;
        // Four directions of four steps for each of Maren's 22 jobs, a job's animations named with its suffix.
        Assert.Equal(16 * 22, atlas.spriteCount);
        foreach (var name in new[] { "Default", "WalkL", "WalkR", "WalkB", "Default_j07", "WalkB_j22" })
        {
            var anim = anims.GetDataByName(name)!;
            // Sheet and animation text are separate assets, so each frame's sprite name has to be
            // found in the sheet.
            Assert.All(anim.frames!, f => Assert.NotNull(atlas.GetSprite(f.sprite_name!)));
        }
    }

    /// <summary>A map whose row lets the party save anywhere.</summary>
    private sealed class FreeSaveMap : MapModel
    {
        public FreeSaveMap()
            : base(0, null)
        {
        }

        public override bool IsFreeSaveArea() => true;
    }

    [Fact]
    public void The_party_may_save_on_a_free_save_map_or_while_a_save_point_is_underfoot()
    {
        var facts = FieldMapProvisionInformation.Instance;
        var point = new SceneObject("save").AddComponent<EventTriggerEntity>();
        point.Property = new PropertyEntity { ObjectType = (int)MapConstants.ObjectType.SavePoint };
        facts.SetFreeSaveArea(new FreeSaveMap());
        Assert.True(facts.CanSave());
        facts.SetFreeSaveArea(new MapModel(0, null));
        Assert.False(facts.CanSave());
        // The same point is added twice but removed once, and saving must then be off: a repeated
        // add does not count double.
        facts.AddFootEventEntity(point);
        facts.AddFootEventEntity(point);
        Assert.True(facts.CanSave());
        facts.RemoveFootEventEntity(point);
        Assert.False(facts.CanSave());
    }

    [Fact]
    public void A_second_start_before_a_reset_changes_nothing()
    {
        var processor = MapLoadProcessor.Instance;
        var first = MapLoadFixture.Request(1);
        processor.Start(first, false, true);
        // The second request, for map 5, is ignored: the first stays current, and only harlow's
        // assets are there after the load, not brinemouth's.
        processor.Start(MapLoadFixture.Request(5), false, true);
        Assert.Same(first, processor.CurrentLoadData);
        Assert.True(fixture.Load(first));
        Assert.NotNull(MapLoadProcessor.GetMapManager().GetMapAssetData("harlow"));
        Assert.Null(MapLoadProcessor.GetMapManager().GetMapAssetData("brinemouth"));
    }
}
