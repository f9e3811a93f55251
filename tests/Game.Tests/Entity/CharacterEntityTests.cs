/*
 * Checks what the player, a non-player character, the follower and the field markers add to the
 * basic entity movement. Most tests build a character through one helper on a bare headless host,
 * with no map loaded, and read its state right after a call without running frames. Moves
 * therefore stay at their start, and a test that needs another one clears the first. Where a
 * character has to be blocked, a wall piece is put on the ground layer beside it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Map;
using Xunit;
using Icon = Vesk.Entity.Field.FieldInteractiveIcon.InteractiveIconType;
using Layers = Vesk.Map.LayerSetting.Layers;
using State = Vesk.Entity.Field.FieldPlayerConstants.MoveState;

namespace Game.Tests.Entity;

public class CharacterEntityTests
{
    /// <summary>
    /// The collision layers are applied before the character exists, and InitInstance comes before
    /// Init, which gives the place, the layer and the direction mask. By default the character
    /// stands at cell 0, 0 on the ground layer.
    /// </summary>
    private static T Placed<T>(int cx = 0, int cy = 0)
        where T : FieldCharaEntity, new()
    {
        FieldCollisionLayers.Apply();
        var entity = FieldEntityTemplates.Chara<T>(typeof(T).Name);
        entity.InitInstance();
        entity.Init(ClipField.At(cx, cy), Layers.GroundLayer, 4);
        return entity;
    }

    /// <summary>A look whose animations are the four walks, the standing pose and a loop, each of two empty frames.</summary>
    private static FieldEntityAssetStructure Look()
    {
        var anims = new AnimAssetDatas { animation = new List<AnimAssetData>() };
        foreach (var (name, mode) in new[] { ("Default", 3), ("WalkR", 3), ("WalkL", 3), ("WalkB", 3), ("Dance", 1) })
        {
            anims.animation.Add(new AnimAssetData { name = name, play_speed = 0.4f, play_mode = mode, frames = new List<AnimAssetFrameData> { new(), new() } });
        }
        var structure = new SpriteAnimStructure(null, anims);
        return new FieldEntityAssetStructure(0, new FieldShadowInfo(FieldShadowInfo.Default, null, structure), structure);
    }

    /// <summary>
    /// Each row gives the starting state, the state asked for, whether the rule is ignored, and the
    /// state expected. A refused change leaves the old state without an error: Ship to Walk stays
    /// Ship until the rule is ignored.
    /// </summary>
    [Theory]
    [InlineData(State.Ship, State.Walk, false, State.Ship)]
    [InlineData(State.Ship, State.Walk, true, State.Walk)]
    [InlineData(State.Walk, State.AirShip, false, State.Walk)]
    [InlineData(State.Walk, State.Ship, false, State.Ship)]
    [InlineData(State.Dush, State.Walk, false, State.Walk)]
    [InlineData(State.Unique, State.Walk, false, State.Unique)]
    public void The_move_state_switch_refuses_what_the_current_state_forbids(State from, State asked, bool ignoreRule, State result)
    {
        using var host = new HeadlessHost();
        var player = Placed<FieldPlayer>();
        // The starting state is forced, as the rule under test could otherwise refuse the set-up
        // itself.
        player.ChangeMoveState(from, true);
        player.ChangeMoveState(asked, ignoreRule);
        Assert.Equal(result, player.MoveState);
    }

    [Fact]
    public void Boarding_sets_the_speed_and_the_lift_and_a_type_beyond_the_table_is_refused()
    {
        using var host = new HeadlessHost();
        var player = Placed<FieldPlayer>();
        var takeoffs = 0;
        player.OnTransportationTakeoffFinished = () => takeoffs++;
        // Type 0 puts the player in the Unique state with the given speed as divisor: a plain cell
        // takes 0.24 seconds, and 0.24 / 3 = 0.08.
        player.GetOn(0, 3f);
        player.SetCollisionEnabled(false);
        player.MoveTo(ClipField.At(1, 0));
        Assert.Equal((State.Unique, 0.08f), (player.MoveState, player.MoveTime));
        player.ClearAutoMove(true);

        player.GetOn((int)MapConstants.TransportationType.BlackTrodda);
        Assert.Equal((State.Trodda, 1.8f, true, true), (player.MoveState, player.entityMoveMagnification, player.LowFlying, player.IsDuringTakeoffAndLanding));
        // No frame has run, so the lift is still under way and the callback has not come.
        Assert.Equal(0, takeoffs);
        // With the last argument true the lift ends inside the call: the offset is at its full 6
        // and the callback has run before GetOn returns.
        player.GetOn((int)MapConstants.TransportationType.LowFlying, 0, true);
        Assert.Equal((1, 6f, false), (takeoffs, player.birdOffset!.localPosition.Y, player.IsDuringTakeoffAndLanding));

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => player.GetOn(13));
        Assert.Contains("transportation type_id of out of range! type_id = 13", e.Message);
    }

    [Fact]
    public void The_controller_hears_whether_each_move_started_or_hit_something_and_a_dash_ends_with_the_queue()
    {
        using var host = new HeadlessHost();
        var player = Placed<FieldPlayer>();
        var calls = new List<string>();
        player.ImmediatelyBeforeMoveingCallback = _ => calls.Add("moves");
        player.OnHitColliderCallback = _ => calls.Add("hit");
        new ClipFieldPiece().Wall(1, 0);
        player.MoveTo(ClipField.At(1, 0));
        player.MoveTo(ClipField.At(0, 1));
        // This request comes while the step to 0, 1 is still running and is ignored, so neither
        // callback adds a third entry.
        player.MoveTo(ClipField.At(-1, 0));
        Assert.Equal(new[] { "hit", "moves" }, calls);
        Assert.Equal(0.2f, player.MoveTime, 5);

        player.ChangeMoveState(State.Dush);
        // Clearing the queue drops a dash back to walking, while Ship, set next, survives the same
        // call.
        player.ClearAutoMove(false);
        Assert.Equal(State.Walk, player.MoveState);
        player.ChangeMoveState(State.Ship);
        player.ClearAutoMove(false);
        Assert.Equal(State.Ship, player.MoveState);
    }

    [Fact]
    public void A_step_plays_its_walk_and_faces_it_and_a_named_animation_leaves_the_facing()
    {
        using var host = new HeadlessHost();
        var npc = Placed<FieldNonPlayer>();
        npc.InitAssetStructure(Look());
        npc.SetCollisionEnabled(false);
        // The step is diagonal, yet the character faces along x alone: the vertical part is
        // dropped from the direction and the walk to the right is chosen.
        npc.MoveTo(ClipField.At(1, 1));
        Assert.Equal(("WalkR", new Vector2(16, 0)), (npc.GetCurrentAnimKey(), npc.directionVector));
        npc.ClearAutoMove(true);
        // A named animation replaces the walk for this step and leaves the direction from the
        // previous step, although the move now points elsewhere.
        npc.MoveTo(ClipField.At(1, 2), null, "Dance");
        Assert.Equal(("Dance", new Vector2(16, 0)), (npc.GetCurrentAnimKey(), npc.directionVector));
        npc.ClearAutoMove(true);
        // Turning on the spot selects the matching walk but does not play it, so the character
        // stands still in that pose.
        npc.LookAt(new Vector2(0, 1), true);
        Assert.Equal(("WalkB", false), (npc.GetCurrentAnimKey(), npc.IsPlayingAnim));
        npc.PlayAnimation("Dance", 1);
        // An unknown name throws instead of being skipped, so a look must contain the animations
        // asked of it by name.
        Assert.Throws<InvalidAnimationAssignmentException>(() => npc.PlayAnimation("Nothing"));
    }

    [Fact]
    public void A_talk_property_gives_the_icon_the_sides_and_whether_the_character_can_be_acted_on()
    {
        using var host = new HeadlessHost();
        var npc = Placed<FieldNonPlayer>();
        // Type 0 still yields the Talk icon but CanAction stays false despite the action id; type
        // 1 with an id, set further down, makes it true.
        npc.SetProperty(new PropertyNpc { InteractiveIconType = 0, ActionId = 9, AcceptActionDirection = 4, IsMoveWhileDisplayMessage = true });
        Assert.Equal((Icon.Talk, false, 2 + 8), (npc.InteractiveIcon!.IconType, npc.CanAction, npc.GetUpdateAttribute()));
        Assert.True(npc.IsAcceptActionDirection(new Vector2(0, -1)));
        // A zero vector passes whatever the mask here forbids, while the diagonal below fails
        // although its downward half would be accepted alone.
        Assert.True(npc.IsAcceptActionDirection(Vector2.Zero));
        Assert.False(npc.IsAcceptActionDirection(new Vector2(1, 0)));
        Assert.False(npc.IsAcceptActionDirection(new Vector2(1, -1)));

        npc.SetProperty(new PropertyNpc { InteractiveIconType = 1, ActionId = 3 });
        Assert.True(npc.CanAction);
        npc.ChangeIconType(0);
        // EnableCanAction cannot override the icon type: with type 0 the character stays closed to
        // action until the type changes.
        npc.EnableCanAction();
        Assert.False(npc.CanAction);
        npc.ChangeIconType((int)Icon.Talk);
        Assert.True(npc.CanAction);
    }

    [Fact]
    public void The_follower_keeps_its_progress_when_retimed_to_the_player()
    {
        using var host = new HeadlessHost();
        var player = Placed<FieldPlayer>(5, 5);
        var follower = Placed<FieldCompanionEntity>();
        follower.SetCollisionEnabled(false);
        follower.MoveTo(ClipField.At(1, 0));
        // The player dashes at 2.4, so the cell time becomes 0.24 / 2.4 = 0.1. The ratio must stay
        // 0.5 through the change; keeping the elapsed seconds instead would make the follower jump
        // along its step.
        follower.MoveRatio = 0.5f;
        player.ChangeMoveState(State.Dush);
        player.ChangeEntityMoveMagnificationByCurrentMoveState();
        follower.ChangeMoveTime(player);
        Assert.Equal(0.1f, follower.MoveTime, 5);
        Assert.Equal((0.5f, 2.4f), (MathF.Round(follower.MoveRatio, 5), follower.entityMoveMagnification));
    }

    [Fact]
    public void Markers_turn_the_guide_pool_and_cue_a_tile_region()
    {
        using var host = new HeadlessHost();
        var pool = new SceneObject("pool").AddComponent<FieldGuideLinePoolEntity>();
        // Left is shown with the straight loop, turned 270 degrees and mirrored in y; the diagonal
        // further down picks the other loop.
        pool.PreSettingAnimation(new Vector2(-1, 0));
        Assert.Equal(("Loop", -1f), (pool.PoolAnimKey, pool.transform.localScale.Y));
        // 270 degrees about z: x turns to face down.
        var turned = Vector3.Transform(Vector3.UnitX, pool.transform.localRotation);
        Assert.Equal((0f, -1f), (MathF.Round(turned.X, 3), MathF.Round(turned.Y, 3)));
        pool.PreSettingAnimation(new Vector2(1, 1));
        Assert.Equal("Loop2", pool.PoolAnimKey);

        // Two frames of 100 ms make a cycle of 200 ms, so a cue at 0.5 sets the clock to 100.
        var tile = new MapTileUVData(1, new List<TileMapTileAnimData> { new() { tileid = 2, duration = 100 }, new() { tileid = 3, duration = 100 } });
        tile.InitTrigger(true, false);
        var region = new SceneObject("region").AddComponent<FieldTileAnimRegionEntity>();
        region.Init(new[] { tile });
        region.CueAnimation(string.Empty, 0.5f);
        Assert.Equal((100f, false), (tile.elapsedMilliSecond, region.IsPlaying));
        // A negative cue is a reset: the clock returns to 0 and the tile may no longer animate.
        region.CueAnimation(string.Empty, -1);
        Assert.Equal((0f, false), (tile.elapsedMilliSecond, tile.canAnimation));
    }
}

/// <summary>A wall piece on the ground layer, for the tests that need one beside a character.</summary>
internal sealed class ClipFieldPiece
{
    /// <summary>
    /// The corners lie 8 units from the centre on both axes, so the piece fills one cell of 16 by
    /// 16.
    /// </summary>
    public void Wall(int cx, int cy)
    {
        var o = new SceneObject("wall") { layer = (int)Layers.GroundLayer };
        o.transform.localPosition = ClipField.At(cx, cy);
        var entity = o.AddComponent<FieldColliderEntity>();
        entity.Init(MapConstants.CollisionId.NoEntry);
        entity.SetPoints(new[] { new Vector2(-8, -8), new Vector2(8, -8), new Vector2(8, 8), new Vector2(-8, 8) });
    }
}
