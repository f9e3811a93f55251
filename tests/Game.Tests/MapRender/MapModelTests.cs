/*
 * Exercises MapModel without a renderer: the answers it gives when no master row backs its id, how
 * it files entity and property lists by group name, and what its Destroy does to an entity under
 * an inactive root. Each test opens a HeadlessHost before it makes a model or scene object and
 * disposes it on leaving. The clean-up test uses an entity that counts its OnDestroy calls.
 */
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Entity.Field;
using Vesk.Map;
using Xunit;

namespace Game.Tests.MapRender;

public class MapModelTests
{
    private sealed class Counting : FieldEntity
    {
        public int Destroyed { get; private set; }

        public override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void AModelWithoutMasterRowsFallsBackToItsDefaults()
    {
        using var host = new HeadlessHost();
        var model = new MapModel(999, null);
        Assert.Equal((1, true, -1, 0, false), (model.GetEncountEffectId(), model.GetEncountTargetVisibility(), model.GetAreaType(), model.GetLoopType(), model.IsFreeSaveArea()));
        Assert.Equal(string.Empty, model.GetTitleId());
        Assert.Equal(new Color(0, 0, 0, 1), model.GetBackdropColor(true));
        Assert.Equal(new Color(0, 0, 0, 0), model.GetBackdropColor(false));
    }

    [Fact]
    public void GroupsAreFiledByNameAndPropertyListsJoinTheDefaultGroup()
    {
        using var host = new HeadlessHost();
        var model = new MapModel(0, null);
        var first = new List<FieldEntity> { new SceneObject("a").AddComponent<FieldEntity>() };
        model.SetEntities(MapModel.EntityDefaultKey, first);
        // A second list under the same key replaces the first, so the default group ends up empty,
        // while the key list gains an entry per call and names the key twice.
        model.SetEntities(MapModel.EntityDefaultKey, new List<FieldEntity>());
        Assert.Equal(new[] { "default", "default" }, model.EntityKeyList);
        Assert.Empty(model.GetEntitysDefault()!);
        Assert.Null(model.GetEntitiesEvent("missing"));
        Assert.Null(model.GetBirdViewPuppetsEvent("missing"));

        var shop = new PropertyEntity();
        model.SetEntityProperties(MapModel.EntityDefaultKey, new List<PropertyEntity> { shop });
        // An event name with no properties of its own still yields the default group.
        model.SetupCurrentPropertyList("no such event");
        Assert.Equal(new[] { shop }, model.GetCurrentEntityPropertyList<PropertyEntity>());
    }

    [Fact]
    public void DestroyRunsTheCleanUpOfEntitiesThatNeverWokeOnce()
    {
        using var host = new HeadlessHost();
        var model = new MapModel(0, null);
        var root = new SceneObject("root");
        // The root goes inactive before the child joins it and gets its component, so the entity
        // never wakes; under an active root the test would not cover that case.
        root.SetActive(false);
        var sleeper = new SceneObject("sleeper");
        sleeper.transform.SetParent(root.transform, false);
        var entity = sleeper.AddComponent<Counting>();
        model.SetMapComponent(root, null);
        model.SetEntities(MapModel.EntityDefaultKey, new List<FieldEntity> { entity });
        model.Destroy();
        Assert.Equal(1, entity.Destroyed);
        Assert.False(entity.IsAlive);
        Assert.Null(model.RootObject);
    }
}
