/*
 * Checks which entities EntityManager registers, which of them it updates, and which callbacks
 * they hear. Registered entities and current update targets are two separate lists: a switch of
 * the mask picks the targets, and an entity registered later joins them at once if it matches. The
 * recorders below add a word to Calls for each callback they note, so a test can compare both the
 * calls and their order. Each test creates its HeadlessHost before it asks for the registry.
 */
using System.Collections.Generic;
using Host;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.App;

public class EntityRegistryTests
{
    /// <summary>
    /// Under this mask Field entities are targets and Menu entities are not; MenuMask turns that
    /// round. Entities with the attribute None are targets under both.
    /// </summary>
    private const int PlayerMask = 67;
    private const int MenuMask = 5;

    [Fact]
    public void Only_entities_matching_the_mask_update_and_a_switch_tells_leavers_and_joiners()
    {
        using var host = new HeadlessHost();
        var registry = EntityManager.Instance;
        var walker = Make<Recorder>("walker", EntityUpdateAttribute.Field);
        var menu = Make<Recorder>("menu", EntityUpdateAttribute.Menu);
        var always = Make<Recorder>("always", EntityUpdateAttribute.None);

        registry.RegisterEntity(new Entities[] { walker, menu, always });
        // Registering alone selects nothing while no mask has been switched to.
        Assert.Empty(registry.CurrentUpdateTargetEntityList);

        registry.SwitchCurrentUpdateTargetEntities(PlayerMask, true);
        Assert.Equal(new Entities[] { walker, always }, registry.CurrentUpdateTargetEntityList);
        registry.UpdateEntities();
        registry.LateUpdateEntities();
        registry.FixedUpdateEntities();
        Assert.Equal(new[] { "registered", "selected", "update", "late", "fixed" }, walker.Calls);
        Assert.Equal(new[] { "registered" }, menu.Calls);

        registry.SwitchCurrentUpdateTargetEntities(MenuMask, true);
        Assert.Equal(new Entities[] { menu, always }, registry.CurrentUpdateTargetEntityList);
        Assert.Equal("removed", walker.Calls[^1]);
        // This entity matches both masks and still hears "removed" before "selected": a switch
        // with callbacks lets the old targets go and then selects anew, even those that stay.
        Assert.Equal(new[] { "removed", "selected" }, always.Calls.GetRange(always.Calls.Count - 2, 2));

        // A switch without callbacks (the messages' switch) tells nobody.
        var before = always.Calls.Count;
        registry.SwitchCurrentUpdateTargetEntities(9, false);
        Assert.Equal(before, always.Calls.Count);

        // An inactive object is passed over by the update but keeps its place among the targets.
        // Counting from before leaves out the "update" it heard under the first mask.
        always.gameObject.SetActive(false);
        registry.UpdateEntities();
        Assert.DoesNotContain("update", always.Calls.GetRange(before, always.Calls.Count - before));
        Assert.Contains(always, registry.CurrentUpdateTargetEntityList);

        registry.UnregisterEntity(always);
        Assert.DoesNotContain(always, registry.CurrentUpdateTargetEntityList);
        Assert.DoesNotContain(always, registry.GetRegisterEntityList());
        // A second removal of the same entity has to pass without an exception.
        registry.UnregisterEntity(always);
        registry.UnregisterEntityAll();
        Assert.Empty(registry.GetRegisterEntityList());
        // Clearing the registry leaves the current mask as the last switch set it.
        Assert.Equal(9, registry.currentAttribute);
    }

    [Fact]
    public void A_second_field_entity_of_one_map_id_is_not_registered_but_still_updates()
    {
        using var host = new HeadlessHost();
        var registry = EntityManager.Instance;
        var heard = new List<string>();
        // The setter returns the callback it replaces: null here, and the one set here when the
        // last line of the test clears it.
        Assert.Null(registry.SetRegisteredCallback((e, arg) => heard.Add(e.name + ":" + arg), "cb"));
        registry.SwitchCurrentUpdateTargetEntities(PlayerMask, true);
        var first = MakeField("first", 7);
        var twin = MakeField("twin", 7);
        var noId1 = MakeField("noId1", 0);
        var noId2 = MakeField("noId2", 0);

        registry.RegisterEntity(first);
        registry.RegisterEntity(twin);
        registry.RegisterEntity(noId1);
        registry.RegisterEntity(noId2);
        // The twin is turned away because map id 7 is taken. Id 0 counts as having no id, so both
        // entities with 0 are registered.
        Assert.Equal(new Entities[] { first, noId1, noId2 }, registry.GetRegisterEntityList());
        Assert.Equal(new[] { "first:cb", "noId1:cb", "noId2:cb" }, heard);
        // The twin hears neither "registered" nor the shared callback, yet it is selected, as it
        // matches the current mask.
        Assert.Equal(new[] { "selected" }, twin.Calls);
        Assert.Contains(twin, registry.CurrentUpdateTargetEntityList);

        var plain = Make<Recorder>("plain", EntityUpdateAttribute.Field);
        registry.RegisterEntity(plain);
        registry.RegisterEntity(plain);
        // The check for duplicates goes by map id, so an entity that is no FieldEntity is listed
        // once for each registration.
        Assert.Equal(2, registry.GetRegisterEntityList().FindAll(e => e == plain).Count);

        SceneObject.DestroyImmediate(noId2.gameObject);
        // The destroyed entity is no longer returned, and plain is left out because of its type.
        Assert.Equal(new[] { first, noId1 }, registry.GetRegisterEntityList<FieldRecorder>());
        Assert.Empty(registry.GetRegisterEntityList<Unused>());
        Assert.NotNull(registry.SetRegisteredCallback(null, null));
    }

    /// <summary>
    /// AddComponent creates the entity, so the attribute is set afterwards; callers register it
    /// only then, when the registry can read the final value.
    /// </summary>
    private static T Make<T>(string name, int attribute)
        where T : Recorder, new()
    {
        var entity = new SceneObject(name).AddComponent<T>();
        entity.Attribute = attribute;
        return entity;
    }

    private static FieldRecorder MakeField(string name, int entityId)
    {
        var entity = new SceneObject(name).AddComponent<FieldRecorder>();
        entity.SetProperty(new PropertyEntity { EntityId = entityId });
        return entity;
    }

    /// <summary>
    /// Notes each callback in the order it arrives; the attribute is settable so that one class can
    /// stand for walkers, menus and entities that match both masks.
    /// </summary>
    public class Recorder : Entities
    {
        public int Attribute { get; set; } = EntityUpdateAttribute.None;

        public List<string> Calls { get; } = new();

        public override int GetUpdateAttribute() => Attribute;

        public override void UpdateEntity() => Calls.Add("update");

        public override void LateUpdateEntity() => Calls.Add("late");

        public override void FixedUpdateEntity() => Calls.Add("fixed");

        public override void SelectedTargetEntity() => Calls.Add("selected");

        public override void RemovedTargetEntity() => Calls.Add("removed");

        public override void Registered() => Calls.Add("registered");
    }

    /// <summary>
    /// Derives from FieldEntity to carry a map id, so it cannot share Recorder's code. It notes no
    /// updates: its Calls tell only of registration and selection.
    /// </summary>
    public sealed class FieldRecorder : FieldEntity
    {
        public List<string> Calls { get; } = new();

        public override int GetUpdateAttribute() => EntityUpdateAttribute.Field;

        public override void SelectedTargetEntity() => Calls.Add("selected");

        public override void Registered() => Calls.Add("registered");
    }

    /// <summary>
    /// Never created here; it gives the typed query a type without entities, which must return an
    /// empty list and not null.
    /// </summary>
    public sealed class Unused : Entities
    {
    }
}
