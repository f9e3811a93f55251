/*
 * Pins down how a field entity moves, turns, hides and restores its active state. A move is set up
 * completely inside MoveTo, with time, start and destination, and advances when UpdateEntity is
 * called, which a small driver component does once a frame. Tests of timing or direction therefore
 * read the values without running a frame, while those of arrival and fading attach the driver and
 * pump the host. One cell is 16 units and takes 0.24 seconds at the default speed, and the
 * expected times derive from that.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Entity.Field;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Game.Tests.Entity;

/// <summary>Steps the entities it is given once a frame, as the entity registry does on the field.</summary>
internal sealed class EntityDriver : Component
{
    public List<FieldEntity> Entities { get; } = new();

    /// <summary>
    /// The driver sits on an object of its own, so it keeps stepping an entity whose object becomes
    /// inactive.
    /// </summary>
    public static EntityDriver For(params FieldEntity[] entities)
    {
        var driver = new SceneObject("driver").AddComponent<EntityDriver>();
        driver.Entities.AddRange(entities);
        return driver;
    }

    public override void Update()
    {
        // Entities are stepped in the order given. The list must not change during this walk, or
        // the enumeration throws.
        foreach (var e in Entities)
        {
            e.UpdateEntity();
        }
    }
}

public class FieldEntityTests
{
    private static FieldEntity Entity(Vector3 at)
    {
        var entity = new SceneObject("entity").AddComponent<FieldEntity>();
        entity.Init(at, Layers.GroundLayer, 4);
        return entity;
    }

    [Fact]
    public void A_cell_move_takes_its_speed_time_rounds_halves_to_even_and_ends_with_the_handlers()
    {
        using var host = new HeadlessHost();
        var entity = Entity(Vector3.Zero);
        var finished = 0;
        var moved = 0;
        FieldEntity.OnMoveFinished handler = _ => finished++;
        entity.AddDelegateMoveFinished(handler);
        // The same handler is added twice and still runs once at arrival, so registering a
        // duplicate has no effect.
        entity.AddDelegateMoveFinished(handler);
        entity.MoveCallback = _ => moved++;
        entity.MoveTo(new Vector3(16, 0, 0));
        // The request named depth 0, but the destination carries 249, the depth of the ground
        // layer.
        Assert.Equal((0.24f, true, 249f), (entity.MoveTime, entity.IsMovingDestPosition, entity.DestPosition.Z));
        // A second request while moving changes nothing.
        entity.MoveTo(new Vector3(0, 16, 0), null, null, true);
        Assert.Equal(new Vector3(16, 0, 249), entity.DestPosition);

        // A frame of 0.12 seconds is half the move's 0.24: the first lands on 8, the second on 16.
        // MoveCallback comes on both frames, the finish handler on the last.
        host.Delta = 0.12;
        EntityDriver.For(entity);
        host.RunFrame();
        Assert.Equal(8f, entity.transform.localPosition.X);
        host.RunFrame();
        Assert.Equal((16f, false, 1), (entity.transform.localPosition.X, entity.IsMoving, finished));
        Assert.Equal(2, moved);
        // Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4 and -2.5 gives -2.
        Assert.Equal((2f, 4f, -2f), (FieldEntity.Round(2.5f), FieldEntity.Round(3.5f), FieldEntity.Round(-2.5f)));
    }

    [Fact]
    public void Diagonals_take_longer_a_duration_overrides_the_speed_and_magnification_divides_it()
    {
        using var host = new HeadlessHost();
        var entity = Entity(Vector3.Zero);
        // Half speed doubles 0.24 to 0.48, and the diagonal multiplies it by the square root of 2,
        // about 0.679 seconds.
        entity.MoveTo(new Vector3(16, 16, 0), SpeedId.Half);
        Assert.Equal(0.48f * 1.4142135f, entity.MoveTime, 5);
        entity.ClearAutoMove(true);
        // The given 0.5 seconds replace the time from the speed. The move runs straight along x,
        // yet the direction passed in is diagonal, and that direction decides the lengthening:
        // about 0.707.
        entity.MoveTo(new Vector3(16, 0, 0), null, null, false, new Vector2(1, 1), 0.5f);
        Assert.Equal(0.5f * 1.4142135f, entity.MoveTime, 5);
        entity.ClearAutoMove(true);
        entity.entityMoveMagnification = 2;
        // Quarter speed takes 0.24 x 4 = 0.96 seconds, which the magnification of 2 halves to
        // 0.48.
        entity.MoveTo(new Vector3(0, -16, 0), SpeedId.Quarter);
        Assert.Equal(0.48f, entity.MoveTime, 5);
    }

    [Fact]
    public void A_veto_or_a_zero_move_cancels_and_turns_and_the_veto_is_ignored_without_collision()
    {
        using var host = new HeadlessHost();
        var entity = Entity(Vector3.Zero);
        var asked = 0;
        entity.MoveToCallback = (FieldEntity _, ref Vector3 d) =>
        {
            asked++;
            return false;
        };
        var finished = 0;
        entity.AddDelegateMoveFinished(_ => finished++);
        entity.MoveTo(new Vector3(-16, 0, 0));
        // The refused move still turns the entity towards its goal, but the destination stays
        // where it was and no finish handler runs.
        Assert.Equal((false, new Vector2(-16, 0), Vector3.Zero), (entity.IsMoving, entity.directionVector, entity.DestPosition));
        entity.SetCollisionEnabled(false);
        entity.MoveTo(new Vector3(0, 16, 0));
        Assert.True(entity.IsMovingDestPosition);
        // The callback is asked on both moves; with collision off its refusal has no effect.
        // Finished is still 0 because the second move has not been stepped.
        Assert.Equal((2, 0), (asked, finished));
        // A rewrite the veto makes stays.
        entity.ClearAutoMove(true);
        entity.SetCollisionEnabled(true);
        entity.MoveToCallback = (FieldEntity _, ref Vector3 d) =>
        {
            // The destination is passed by reference, so an accepting callback can redirect the
            // step: 16 was asked for and 32 is used.
            d = new Vector3(32, 0, d.Z);
            return true;
        };
        entity.MoveTo(new Vector3(16, 0, 0));
        Assert.Equal(32f, entity.DestPosition.X);
    }

    [Fact]
    public void A_queue_skips_cells_already_reached_and_walks_the_callers_list_in_place()
    {
        using var host = new HeadlessHost();
        var entity = Entity(new Vector3(16, 0, 0));
        var moved = 0;
        entity.MoveCallback = _ => moved++;
        var only = new List<Vector3> { new(16, 0, 0) };
        entity.MoveTo(only);
        // The one cell is where the entity already stands: it is taken off the list and
        // MoveCallback runs once, but no move begins.
        Assert.Equal((0, false, 1), (only.Count, entity.IsMoving, moved));

        // Cells on the ground layer's depth: the front is dropped as its step starts.
        var path = new List<Vector3> { new(16, 0, 249), new(32, 0, 249), new(32, 16, 249) };
        entity.MoveTo(path, SpeedId.Double);
        // The entity stands at 16, 0, so that cell is skipped; 32, 0 is removed as its step
        // starts, leaving one. The list passed in is consumed, so a caller that needs the path
        // again must pass a copy.
        Assert.Equal(new[] { new Vector3(32, 16, 249) }, path);
        Assert.Equal(0.12f, entity.MoveTime, 5);
        EntityDriver.For(entity);
        host.RunUntil(() => !entity.IsMoving, 60);
        // The cells carry depth 249, yet the transform ends at z 0: the path's depth is not
        // written to the position.
        Assert.Equal(new Vector3(32, 16, 0), entity.transform.localPosition);
        Assert.Empty(path);
    }

    [Fact]
    public void On_a_looping_map_a_step_over_the_edge_starts_from_the_other_side_and_turning_takes_the_short_way()
    {
        using var host = new HeadlessHost();
        // Twenty cells across, looping along x.
        var area = new RectF(-160, 0, 320, 0);
        var entity = Entity(new Vector3(152, 0, 0));
        entity.SetMovementArea(area);
        // The edge is at 160 and the map is 320 wide. Stepping from 152 to 168 crosses it, so both
        // ends shift by 320, to -168 and -152, and the step stays 16 long.
        entity.MoveTo(new Vector3(168, 0, 0));
        Assert.Equal((-168f, -152f), (entity.StartPosition.X, entity.DestPosition.X));

        var other = new SceneObject("target");
        other.transform.position = new Vector3(-152, 0, 0);
        var looker = Entity(new Vector3(152, 0, 0));
        looker.SetMovementArea(area);
        // Directly the target is 304 to the left, but across the edge it is 16 to the right, so
        // the entity turns right.
        looker.LookAt(other);
        Assert.Equal(new Vector2(16, 0), looker.directionVector);
    }

    [Fact]
    public void Hiding_at_once_deactivates_and_a_timed_hide_waits_for_its_fade_and_calls_back_once()
    {
        using var host = new HeadlessHost();
        var entity = new SceneObject("e").AddComponent<FieldSpriteEntity>();
        entity.Hide(0);
        Assert.Equal((false, FieldEntity.FadeStatus.None), (entity.gameObject.activeSelf, entity.CurrentFadeStatus));
        entity.Show(0);
        var calls = 0;
        entity.FadeOutFinishedCallback = () => calls++;
        // With a time given, the object must stay active until the fade is done, or nothing would
        // be seen of it.
        entity.Hide(0.5f);
        Assert.True(entity.gameObject.activeSelf);
        var driver = EntityDriver.For(entity);
        // Forty-five frames at 60 a second are 0.75 seconds, well past the 0.5 of the fade, so a
        // callback repeated on later frames would be counted.
        host.RunFrames(45);
        Assert.Equal((false, 1, FieldEntity.FadeStatus.None), (entity.gameObject.activeSelf, calls, entity.CurrentFadeStatus));
        Assert.Equal(0f, entity.FadeAlpha);
        _ = driver;
    }

    [Fact]
    public void A_timed_colour_fade_says_so_once_in_the_log_not_once_a_frame()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        var entity = new SceneObject("e").AddComponent<FieldSpriteEntity>();
        var driver = EntityDriver.For(entity);
        entity.SetColorFade(true, 0.5f);
        host.RunFrames(45);
        Assert.False(entity.IsColorFade);
        entity.SetColorFade(false, 0.5f);
        host.RunFrames(45);
        // Two fades of 0.5 seconds ran, one in each direction, and left one line apiece. The text
        // is compared letter for letter, spelling included.
        Assert.Equal(2, log.Messages.Count(m => m == "FieldSpriteEnitty.ColorFade"));
        _ = driver;
    }

    [Fact]
    public void The_active_cache_restores_only_filled_slots()
    {
        using var host = new HeadlessHost();
        var entity = Entity(Vector3.Zero);
        // Slot 2 has not been filled yet, so restoring from it changes nothing and the entity
        // stays active.
        entity.RestoreCacheActive(2, true);
        Assert.True(entity.gameObject.activeSelf);
        entity.CacheActive(2);
        entity.Hide(0);
        entity.RestoreCacheActive(2, false);
        Assert.False(entity.gameObject.activeSelf);
        // Slot 3 stores the inactive state. Asking for slot 35 reads the same slot, since 35 wraps
        // to 35 - 32 = 3, and the entity that was shown in between is inactive again.
        entity.CacheActive(3);
        entity.Show(0);
        entity.RestoreCacheActive(3 + 32, true);
        Assert.False(entity.gameObject.activeSelf);
    }

    [Fact]
    public void Init_faces_the_direction_mask_and_a_zero_mask_faces_down()
    {
        using var host = new HeadlessHost();
        var entity = new SceneObject("e").AddComponent<FieldEntity>();
        // The mask has two bits set, yet one direction comes out, to the right. Init may be
        // repeated on the same entity, and the second call below replaces the facing.
        entity.Init(new Vector3(8, 8, 0), Layers.UpperLayer, 2 | 1);
        Assert.Equal((new Vector2(1, 0), (int)Layers.UpperLayer), (entity.directionVector, entity.gameObject.layer));
        entity.Init(Vector3.Zero, Layers.GroundLayer, 0);
        Assert.Equal(new Vector2(0, -1), entity.directionVector);
        Assert.Equal(new Vector2(0, -1), entity.GetNormalizedDirectionVector());
    }
}
