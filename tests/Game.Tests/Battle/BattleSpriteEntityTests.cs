/*
 * Builds single units out of scene objects, with no battle around them, and steps them by hand. A
 * test changes a position, an offset, a material value or the play flag, calls UpdateEntity, then
 * reads back transforms, active flags or mesh vertices. Nothing is recalculated between the change
 * and that call, so each expectation needs its own update. The host is made anew for each test,
 * and its frames are run only where time has to pass.
 */
using System.Numerics;
using Host;
using Vesk.Battle;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>A unit's per-frame step: its depth from its height, the damage-number queue, the shadow that follows the
/// body's visibility and lift, the body's offsets, and the freeze of a stopped unit.</summary>
public sealed class BattleSpriteEntityTests : System.IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Makes a unit with the two children UpdateEntity works on, the shadow at order 0 and the body
    /// at order 10. Both are parented and stored in their fields before InitSize is called. The
    /// flag given to AddTo and InitSize is true for player units and false for monsters.
    /// </summary>
    private static T Unit<T>()
        where T : BattleSpriteEntity, new()
    {
        var entity = new SceneObject(typeof(T).Name).AddComponent<T>();
        foreach (var (name, order) in new[] { ("Shadow", 0), ("Character", 10) })
        {
            var part = new SceneObject(name);
            part.transform.SetParent(entity.transform, false);
            EntityMeshRenderer.AddTo(part, entity is BattlePlayerEntity, order, BattleWorld.BodyMaterial());
            if (name == "Shadow")
            {
                entity.shadow = part;
            }
            else
            {
                entity.characterSR = part;
            }
        }
        entity.InitSize(new Vector2(16, 24), Vector2.Zero, Vector2.Zero, entity is BattlePlayerEntity);
        return entity;
    }

    [Theory]
    [InlineData(false, 100f, 5f)]
    [InlineData(true, 100f, -5f)]
    [InlineData(false, -300f, -15f)]
    public void Depth_is_a_twentieth_of_the_height_unclamped_and_a_front_drawing_monster_lies_ten_nearer(bool front, float y, float z)
    {
        var enemy = Unit<BattleEnemyEntity>();
        enemy.IsFrontDrawing = front;
        enemy.transform.localPosition = new Vector3(7, y, 0);
        enemy.UpdateEntity();
        Assert.Equal(new Vector3(7, y, z), enemy.transform.localPosition);
        // The factor stays 0.05 for the front-drawing case too, so its ten is a fixed offset: 100
        // * 0.05 - 10 = -5.
        Assert.Equal(0.05f, enemy.ZDotValue());
    }

    [Fact]
    public void Only_the_oldest_number_shows_and_the_next_waits_for_the_unit_to_play_again()
    {
        var unit = Unit<BattleEnemyEntity>();
        var first = new SceneObject("First").AddComponent<ViewDamageEntity>();
        var second = new SceneObject("Second").AddComponent<ViewDamageEntity>();
        unit.SetPlay(false);
        unit.SetViewDamage(first);
        unit.SetViewDamage(second);
        Assert.Equal((true, false), (first.gameObject.activeSelf, second.gameObject.activeSelf));

        // The number on show is removed at once, which frees its place. The stopped unit's update
        // still leaves the second hidden; the first update after SetPlay(true) shows it and leaves
        // it alone in the queue.
        SceneObject.DestroyImmediate(first.gameObject);
        unit.UpdateEntity();
        Assert.False(second.gameObject.activeSelf);
        unit.SetPlay(true);
        unit.UpdateEntity();
        Assert.True(second.gameObject.activeSelf);
        Assert.Single(unit.viewDamageEntities);
    }

    [Fact]
    public void The_shadow_hides_while_the_body_is_transparent_lifted_or_off_its_place()
    {
        var unit = Unit<BattleEnemyEntity>();
        var body = unit.CharacterMesh!;
        unit.UpdateEntity();
        Assert.True(unit.shadow!.activeSelf);

        // A dissolve at alpha 0 with an invisible edge, and an unadded tint of alpha 0: both hide the body.
        body.SetFloat("_Alpha", 0f);
        unit.UpdateEntity();
        Assert.False(unit.shadow.activeSelf);
        // The alpha goes back to 1 before the tint is tried, so each hiding has one cause.
        body.SetFloat("_Alpha", 1f);
        body.SetColor("_TintColor", new Host.Rendering.Color(1, 1, 1, 0));
        unit.UpdateEntity();
        Assert.False(unit.shadow.activeSelf);
        body.SetColor("_TintColor", Host.Rendering.Color.white);
        unit.UpdateEntity();
        Assert.True(unit.shadow.activeSelf);

        // The jump's 12 goes to the body's local position, not the unit's, and an offset of 0 must
        // bring the body back exactly to zero for the shadow to return.
        unit.UpdateMovePos(MovePosType.Jump, 0, 12, 0);
        unit.UpdateEntity();
        Assert.False(unit.shadow.activeSelf);
        Assert.Equal(12f, unit.characterSR!.transform.localPosition.Y);
        unit.UpdateMovePos(MovePosType.Jump, 0, 0, 0);
        unit.UpdateEntity();
        Assert.True(unit.shadow.activeSelf);
        Assert.Equal(Vector3.Zero, unit.characterSR.transform.localPosition);

        // A step forward hides it too; floating does not, its offset lifts the body over its shadow.
        unit.characterSR.transform.localPosition = new Vector3(-16, 0, 0);
        unit.UpdateEntity();
        Assert.False(unit.shadow.activeSelf);
        // The step is undone first, since a body still at -16 would keep the shadow hidden
        // whatever the floating did.
        unit.characterSR.transform.localPosition = Vector3.Zero;
        unit.UpdateMovePos(MovePosType.Leviteto, 0, 6, 0);
        unit.UpdateEntity();
        Assert.True(unit.shadow.activeSelf);
    }

    [Fact]
    public void A_stopped_unit_freezes_whole_its_rows_and_its_depth()
    {
        var unit = Unit<BattleEnemyEntity>();
        var body = unit.CharacterMesh!;
        body.RasterStatus = new RasterStatus(0.5f, new Vector2(2, 0), 6f);
        unit.SetPlay(false);
        // The vertices are cloned because a reference to the same array would compare equal to
        // itself if the rows were rewritten in place.
        var flat = (Vector3[])body.mesh!.vertices.Clone();
        unit.transform.localPosition = new Vector3(0, 40, 0);
        // A frame passes before the update, so the rows had time to move and only the stop holds
        // them still. The depth stays 0 as well, though a height of 40 calls for 40 * 0.05 = 2,
        // which appears once the unit plays.
        host.RunFrame();
        unit.UpdateEntity();
        Assert.Equal(flat, body.mesh.vertices);
        Assert.Equal(0f, unit.transform.localPosition.Z);

        unit.SetPlay(true);
        host.RunFrame();
        unit.UpdateEntity();
        Assert.NotEqual(flat, body.mesh.vertices);
        Assert.Equal(2f, unit.transform.localPosition.Z);
    }
}
