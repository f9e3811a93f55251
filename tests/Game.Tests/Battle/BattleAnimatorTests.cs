/*
 * Drives the battle animators frame by frame and checks positions, shader values and states
 * against times counted in frames. Each test gets its own world with a started battle from the
 * constructor, and reaches the units through the static BattleWorld.Plugs, so the battle must be
 * running before the accessors are used. A test sets a pose through the AnimStateController, which
 * moves the animator, and then calls Step or FramesToStand to let time pass. Asserts that come
 * with no step in between check that the change takes effect within the call itself. Some tests
 * call static helpers of the animators and need no frames.
 */
using System;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Xunit;
using Pose = Vesk.Battle.AnimStateController;
using State = Vesk.Management.BattleAnimatorBase.SpriteEntityState;

namespace Tevik.Game.Tests.Battle;

/// <summary>The party's and the monsters' animators on the sample's first battle: the moves and their timing, the
/// fades, the attack flash and timer, the disappearances and the revival.</summary>
public sealed class BattleAnimatorTests : IDisposable
{
    // 1/64 s a frame, so the moves' lengths come out in whole frames: 0.46875 s is 30, 0.09375 s is 6.
    private const double Frame = 1.0 / 64.0;

    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so this world is
    /// made anew every time and Dispose ends it.
    /// </summary>
    private readonly BattleWorld world = new();

    public BattleAnimatorTests()
    {
        // The battle has to start first: the loop below reads the units it brings in and touches
        // their sprite entities.
        world.StartBattle(1);
        BattleWorld.GiveBodies();
        world.Host.Delta = Frame;
        foreach (var unit in BattleWorld.Plugs.GetUnits())
        {
            unit.BattleUnitDataInfo.BattleSpriteEntity!.isPlay = true;
        }
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up again on each use, so it follows whatever battle Plugs holds at that moment; index
    /// 0 is the first player unit.
    /// </summary>
    private static BattlePlayerData Maren => BattleWorld.Plugs.GetPlayerUnits()[0];

    private static BattleEnemyData Slime => BattleWorld.Plugs.GetEnemyUnits()[0];

    private static BattleSpriteEntity Entity(BattleUnitData unit) => unit.BattleUnitDataInfo.BattleSpriteEntity!;

    private static Pose PoseOf(BattleUnitData unit) => unit.GetAnimStateController()!;

    // Where the unit stands on the field (its depth follows its height).
    private static Vector2 At(BattleUnitData unit) => new(Entity(unit).transform.localPosition.X, Entity(unit).transform.localPosition.Y);

    private static Vector2 Flat(Vector3 at) => new(at.X, at.Y);

    /// <summary>
    /// IsAssignableFrom accepts subclasses and returns the animator already cast, so a test may ask
    /// for the common base or for the player or enemy one; a wrong type fails the test here.
    /// </summary>
    private static T Animator<T>(BattleUnitData unit)
        where T : BattleAnimatorBase => Assert.IsAssignableFrom<T>(PoseOf(unit).GetAnimator());

    /// <summary>
    /// One step is one host frame followed by one update of each unit's entity, in that order. With
    /// 1/64 s a frame, Step(32) is half a second and Step(64) a whole one.
    /// </summary>
    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Host.RunFrame();
            foreach (var unit in BattleWorld.Plugs.GetUnits())
            {
                Entity(unit).UpdateEntity();
            }
        }
    }

    // Frames until the unit's standing pose is idle again.
    private int FramesToStand(BattleUnitData unit, int max = 2000)
    {
        // Steps before it looks, so the smallest answer is 1, even for a unit that is idle
        // already.
        for (var i = 1; i <= max; i++)
        {
            Step();
            if (PoseOf(unit).GetStandingState() == Pose.StandingState.Idle)
            {
                return i;
            }
        }
        // Running out of frames gives -1, which lies outside the frame counts the tests expect, so
        // a move that never ends fails there instead of hanging.
        return -1;
    }

    // ---- the party ----

    [Fact]
    public void A_member_walks_in_from_past_the_right_edge_in_thirty_frames_and_a_later_entry_walks_back_to_where_it_ran_off()
    {
        var home = At(Maren);
        // The mesh is placed by its middle, so half its width is what takes the whole body past
        // the screen edge.
        var halfBody = Entity(Maren).CharacterMesh!.bounds.X / 2f;
        PoseOf(Maren).SetStandingState(Pose.StandingState.InBattle, false);
        Assert.Equal(home.X + BattleUtility.GetScreenWidthHalf() + halfBody - GameConstantIntUtility.GetValue1ByKey("FORWARD_X_COORDINATE"), At(Maren).X, 3);
        // 0.46875 s at 64 frames a second is 30 frames; one more is allowed for the frame on which
        // the end is noticed.
        Assert.InRange(FramesToStand(Maren), 30, 31);
        Assert.Equal(home, At(Maren));
        Assert.Equal(State.Default, Animator<BattleAnimatorBase>(Maren).GetState());

        PoseOf(Maren).AnimEscape(true, Pose.StandingState.CorpsFront);
        Assert.InRange(FramesToStand(Maren), 30, 31);
        var left = At(Maren);
        // The run ends at half the screen plus half the body, measured from the field's middle and
        // not from the member's home.
        Assert.Equal(BattleUtility.GetScreenWidthHalf() + halfBody, left.X, 3);
        PoseOf(Maren).AnimEscape(false, Pose.StandingState.CorpsFront);
        FramesToStand(Maren);
        // Puts the member back home by hand, so that ending at the run-off point below can only
        // come from the entry itself.
        Entity(Maren).transform.localPosition = new Vector3(home, 0f);
        PoseOf(Maren).SetStandingState(Pose.StandingState.InBattle, true);
        FramesToStand(Maren);
        Assert.Equal(left, At(Maren));
        // The animator's own remembered place has to move along with the entity, since later moves
        // home go by it.
        Assert.Equal(left, Flat(Animator<BattleAnimatorBase>(Maren).currentPos));
    }

    [Fact]
    public void A_member_steps_sixteen_in_front_of_its_front_row_place_in_six_frames_and_walks_home()
    {
        var home = At(Maren);
        var front = BattleUtility.GetPositionPlayer(CorpsId.Front, 0);
        var pose = PoseOf(Maren);
        pose.SetAnimState(Pose.AnimState.Act);
        pose.SetStandingState(Pose.StandingState.Attack, false);
        // 0.09375 s is 6 frames, and here the count is exact, with no frame to spare.
        Assert.Equal(6, FramesToStand(Maren));
        Assert.Equal(front.X - 16f, At(Maren).X, 3);

        pose.SetActAnimState(Pose.ActAnimState.Idle);
        pose.SetStandingState(Pose.StandingState.Wait, false);
        Assert.Equal(6, FramesToStand(Maren));
        Assert.Equal(home, At(Maren));
    }

    [Fact]
    public void A_step_to_where_the_member_stands_ends_at_once_and_a_cover_goes_back_to_the_home_place()
    {
        var pose = PoseOf(Maren);
        var animator = Animator<BattlePlayerAnimatorBase>(Maren);
        var front = BattleUtility.GetPositionPlayer(CorpsId.Front, 0);
        // Stands the member on the very spot the attack step leads to, 16 to the left of the front
        // row place. With no distance to cover, the pose must be idle without a single frame run.
        Entity(Maren).transform.localPosition = front with { X = front.X - 16f };
        pose.SetStandingState(Pose.StandingState.Attack, false);
        Assert.Equal(Pose.StandingState.Idle, pose.GetStandingState());

        // Read from currentPos and not from the entity, which was moved by hand above; this is the
        // place the cover must return to.
        var home = Flat(animator.currentPos);
        animator.protectedPos = new Vector3(40f, 10f, 0f);
        pose.SetReactionDamageType(Pose.ReactionDamageState.Protect);
        pose.AnimDamage(true);
        // The covering member stands 16 to the left of the protected place: 40 - 16 = 24, with the
        // height of 10 kept. No frame is run, so the jump is immediate.
        Assert.Equal(new Vector2(24f, 10f), At(Maren));
        pose.AnimDamage(false);
        Assert.Equal(State.Default, animator.GetState());
        Assert.Equal(home, At(Maren));
    }

    [Fact]
    public void A_member_who_cannot_act_fades_in_over_eight_tenths_and_a_stopped_one_goes_back_to_its_state()
    {
        var body = Entity(Maren).CharacterMesh!;
        var pose = PoseOf(Maren);
        pose.SetStandingState(Pose.StandingState.Emergence, false);
        Step(32);
        // 32 frames are 0.5 s, and 0.5 / 0.8 = 0.625 of the fade; the shadow is still fully clear
        // at that point.
        Assert.Equal(0.625f, body.GetColor("_TintColor").a, 3);
        Assert.Equal(0f, Entity(Maren).ShadowMesh!.GetColor("_TintColor").a);
        // 52 frames in all make 0.8125 s, just past the 0.8 s the fade takes (51.2 frames).
        Step(20);
        Assert.Equal(Pose.StandingState.Idle, pose.GetStandingState());

        var animator = Animator<BattleAnimatorBase>(Maren);
        // The state is set before the stop, so the fade has something other than the default to
        // come back to.
        animator.ChangeState(State.Dying);
        pose.SetIsStop(true, false);
        pose.SetStandingState(Pose.StandingState.Emergence, true);
        Step(52);
        Assert.Equal(State.Dying, animator.GetState());
    }

    /// <summary>
    /// The key depends on state and motion type together. Type 2 crosses the right hand's pair: the
    /// ready state plays rightAttack and the swing plays readyRightAttack. A ready state of type 5
    /// has no motion and gives null.
    /// </summary>
    [Theory]
    [InlineData(State.ReadyRightAttack, 1, "readyRightAttack")]
    [InlineData(State.ReadyRightAttack, 2, "rightAttack")]
    [InlineData(State.ReadyRightAttack, 5, null)]
    [InlineData(State.RightAttack, 2, "readyRightAttack")]
    [InlineData(State.RightAttack, 4, "rightAttack")]
    [InlineData(State.ReadyLeftAttack, 2, "leftAttack")]
    [InlineData(State.ReadyLeftAttack, 3, "readyRightAttack")]
    [InlineData(State.LeftAttack, 3, "leftAttack")]
    [InlineData(State.LeftAttack, 9, "leftAttack")]
    public void The_weapons_motion_type_picks_the_body_motion_of_a_ready_or_a_swing(State state, int motionType, string? key) =>
        Assert.Equal(key, BattlePlayerAnimatorBase.AttackMotionKey(state, motionType));

    [Fact]
    public void A_struck_member_shakes_by_two_and_a_monster_by_minus_two()
    {
        // The sign is the direction of the first push: the member goes to the right and the
        // monster to the left, away from each other.
        foreach (var (unit, width) in new (BattleUnitData, float)[] { (Maren, 2f), (Slime, -2f) })
        {
            var rest = At(unit).X;
            unit.SetReactionDamageType(Pose.ReactionDamageState.Swing);
            PoseOf(unit).AnimDamage(true);
            Assert.Equal(State.DamageSwing, Animator<BattleAnimatorBase>(unit).GetState());
            // Advances the shake directly by 0.05 s instead of running frames, so that nothing
            // else moves the unit before its offset is read.
            Entity(unit).GetEntityShake()!.Step(0.05f);
            Assert.Equal(rest + width, At(unit).X);
            PoseOf(unit).AnimDamage(false);
            Assert.Equal(rest, At(unit).X);
        }
    }

    // ---- the monsters ----

    [Theory]
    [InlineData(2, -40f, 0f, 128f, -168f, 0f)]
    [InlineData(3, -40f, 0f, 128f, -344f, 0f)]
    [InlineData(3, 40f, 0f, 128f, -264f, 0f)]
    [InlineData(4, -40f, 10f, 128f, -40f, 115f)]
    public void The_entry_kind_gives_the_point_a_monster_moves_in_from(int kind, float x, float y, float halfWidth, float startX, float startY)
    {
        // Kind 2 starts half a width to the left: -40 - 128 = -168. Kind 3 starts 304 to the left
        // of its place, so -40 gives -344 and 40 gives -264. Kind 4 keeps x and starts 105 higher,
        // so 10 gives 115.
        var start = BattleEnemyAnimatorBase.EntryStart(kind, new Vector3(x, y, 0f), halfWidth);
        Assert.Equal(new Vector3(startX, startY, 0f), start);
    }

    /// <summary>
    /// For these kinds the answer is null and not the monster's own place, so a caller must check
    /// for it before moving anything.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_entry_kinds_that_do_not_move_in_move_nothing(int kind) =>
        Assert.Null(BattleEnemyAnimatorBase.EntryStart(kind, Vector3.One, 128f));

    [Fact]
    public void A_monster_slides_in_drops_in_or_fades_in_by_its_kind()
    {
        var animator = Animator<BattleEnemyAnimatorBase>(Slime);
        var home = At(Slime);
        // The kind has to be set before the InBattle pose, which reads it to choose the entry.
        animator.SetInTypeId(4);
        PoseOf(Slime).SetStandingState(Pose.StandingState.InBattle, false);
        Assert.Equal(home.Y + 105f, At(Slime).Y);
        Assert.InRange(FramesToStand(Slime), 18, 19);
        Assert.Equal(home, At(Slime));

        animator.SetInTypeId(5);
        PoseOf(Slime).SetStandingState(Pose.StandingState.InBattle, true);
        // Kind 5 does not slide: the InBattle pose turns into Emergence within the call, and the
        // fade then takes just over a second (64 frames).
        Assert.Equal(Pose.StandingState.Emergence, PoseOf(Slime).GetStandingState());
        Assert.InRange(FramesToStand(Slime), 65, 66);
        Assert.Equal(1f, Entity(Slime).CharacterMesh!.GetFloat("_Alpha"));
    }

    [Fact]
    public void A_monster_flashes_twice_in_four_tenths_and_its_attack_timer_goes_on_from_the_flashes_leftover()
    {
        var pose = PoseOf(Slime);
        var animator = Animator<BattleEnemyAnimatorBase>(Slime);
        var body = Entity(Slime).CharacterMesh!;
        // An unusual speed, so that the check after the flash can tell a restored value from a
        // default one.
        body.SetFloat("_ColorSpeed", 3f);
        pose.SetAttackAnimByType(AbilityType.Fight);
        pose.SetAnimState(Pose.AnimState.Act);
        pose.SetStandingState(Pose.StandingState.Attack, false);
        // Select is lazy, so it is ToArray that runs the 26 steps, in order. Entry i is read after
        // i + 1 frames: entry 2 at 0.047 s, entry 8 at 0.141 s and entry 14 at 0.234 s. All 26
        // make 0.406 s, just past the flash.
        var weights = Enumerable.Range(0, 26).Select(_ =>
        {
            Step();
            return body.GetFloat("_ColorWeight");
        }).ToArray();
        // White for the first tenth of each fifth of a second, plain for the second: the flash ends after 0.4 s.
        Assert.Equal(1f, weights[2]);
        Assert.Equal(0f, weights[8]);
        Assert.Equal(1f, weights[14]);
        Assert.Equal(Pose.StandingState.Idle, pose.GetStandingState());
        Assert.Equal(3f, body.GetFloat("_ColorSpeed"));
        Assert.Equal(1f, body.GetFloat("_ColorStepVertical"));

        // Must be read before the attack begins, because the timer runs on from this value.
        var leftover = animator.animTime;
        pose.SetActAnimState(Pose.ActAnimState.Attack);
        Assert.False(pose.IsAnimEnd());
        var frames = 0;
        while (!pose.IsAnimEnd())
        {
            Step();
            frames++;
        }
        // The timer ends on the first frame past 0.4 s. With a leftover of 0.00625 s, 0.39375 s
        // remain, which is 25.2 frames, so the end shows on frame 26.
        Assert.Equal((int)MathF.Floor((0.4f - leftover) * 64f) + 1, frames);
    }

    [Fact]
    public void A_tinted_monster_keeps_its_tint_through_the_flash()
    {
        var pose = PoseOf(Slime);
        var body = Entity(Slime).CharacterMesh!;
        // These three values together are the tint; the flash uses the same shader values, so it
        // has to put them aside and bring them back.
        body.SetFloat("_ColorStepVertical", 0.5f);
        body.SetFloat("_ColorWeight", 1f);
        body.SetColor("_Color1", new Color(0.5f, 0.5f, 0.6f, 1f));
        pose.SetAnimState(Pose.AnimState.Act);
        pose.SetStandingState(Pose.StandingState.Attack, false);
        // Three frames, 0.047 s, fall within the flash's first white tenth.
        Step(3);
        Assert.Equal(1f, body.GetFloat("_ColorStepVertical"));
        Assert.Equal(Color.white, body.GetColor("_Color1"));
        FramesToStand(Slime);
        Assert.Equal(0.5f, body.GetFloat("_ColorStepVertical"));
        Assert.Equal(new Color(0.5f, 0.5f, 0.6f, 1f), body.GetColor("_Color1"));
        // An untinted monster's weight drops to 0 between flashes, but here it must end at 1 or
        // the tint would no longer show.
        Assert.Equal(1f, body.GetFloat("_ColorWeight"));
    }

    /// <summary>
    /// Writes the kind into the monster's master row, which other units of the same kind share, and
    /// only then sets the unit down, since the fall picks its staging from that row at its start.
    /// </summary>
    private void Fall(int disappearKind)
    {
        var animator = Animator<BattleEnemyAnimatorBase>(Slime);
        animator.monster!.DisappearTypeId = disappearKind;
        PoseOf(Slime).SetIsDown(true);
    }

    [Fact]
    public void A_monster_fades_out_in_a_second_held_while_the_act_waits_and_is_switched_off_at_the_end()
    {
        var animator = Animator<BattleEnemyAnimatorBase>(Slime);
        Fall(1);
        Assert.Equal(State.DownStart, animator.GetState());
        Step(32);
        Assert.Equal(0.5f, Entity(Slime).CharacterMesh!.GetFloat("_Alpha"), 2);
        // The wait lasts 64 frames, longer than the half second still to go, so a fade that was
        // not held would be finished by the check below.
        PoseOf(Slime).SetIsWaitStaging(true);
        Step(64);
        Assert.Equal(0.5f, Entity(Slime).CharacterMesh!.GetFloat("_Alpha"), 2);
        PoseOf(Slime).SetIsWaitStaging(false);
        // 32 frames finish the second half of the fade and two more let the state change to Down.
        Step(34);
        Assert.Equal(State.Down, animator.GetState());
        Assert.False(Entity(Slime).characterSR!.activeSelf);
    }

    [Fact]
    public void A_monster_already_clear_goes_down_at_once_and_an_unknown_kind_fades_as_the_plain_one_logged_once()
    {
        var animator = Animator<BattleEnemyAnimatorBase>(Slime);
        // Both the alpha and the dissolve colour are made clear, so there is nothing left to fade
        // and Down comes without a frame run.
        Entity(Slime).CharacterMesh!.SetFloat("_Alpha", 0f);
        Entity(Slime).CharacterMesh!.SetColor("_DissovleColor", new Color(1f, 1f, 1f, 0f));
        Fall(1);
        Assert.Equal(State.Down, animator.GetState());

        // Brings the fallen slime back by hand, undoing the down flag, the switched-off object,
        // the state and the alpha, so that it can fall a second time.
        PoseOf(Slime).SetIsDown(false);
        Entity(Slime).characterSR!.SetActive(true);
        animator.ChangeState(State.Default);
        Entity(Slime).CharacterMesh!.SetFloat("_Alpha", 1f);
        // Capturing starts before the fall, because the unknown kind is reported when the staging
        // is chosen.
        using var log = HostLog.Capture();
        Fall(7);
        Step(66);
        Assert.Equal(State.Down, animator.GetState());
        // The second slime shares the row: its fall is not reported again.
        PoseOf(BattleWorld.Plugs.GetEnemyUnits()[1]).SetIsDown(true);
        Assert.Single(log.Messages, m => m.Contains("disappearance kind 7", StringComparison.Ordinal));
    }

    [Fact]
    public void A_boss_sinks_in_whole_units_for_ten_seconds_while_it_shakes()
    {
        var animator = Animator<BattleEnemyAnimatorBase>(Slime);
        var start = At(Slime);
        var half = Entity(Slime).CharacterMesh!.bounds.Y / 2f;
        Fall(2);
        Assert.True(Entity(Slime).GetEntityShake()!.IsPlaying);
        // Runs 660 frames, about 10.3 s, so the list covers the whole fall and a little after.
        // Depth is start minus present height, so it grows as the boss sinks.
        var depths = Enumerable.Range(0, 660).Select(_ =>
        {
            Step();
            return start.Y - At(Slime).Y;
        }).ToList();
        Assert.All(depths.Take(600), d => Assert.Equal(MathF.Floor(d), d));
        // Entry 575 is read after 576 frames, exactly 9 s, so nine tenths of the way is done. The
        // full way is half the body's height: a half of 40 would give a depth of 36.
        Assert.Equal(MathF.Floor(half * 9f / 10f), depths[575], 0);
        Assert.Equal(State.Down, animator.GetState());
        Assert.False(Entity(Slime).GetEntityShake()!.IsPlaying);
    }

    [Fact]
    public void A_revived_monster_fades_back_in_by_one_routine_even_while_its_idle_pose_is_refused()
    {
        var animator = Animator<BattleEnemyAnimatorBase>(Slime);
        var pose = PoseOf(Slime);
        animator.ChangeState(State.Down);
        // Acting, the monster refuses the idle pose, so the revival state lasts several frames.
        pose.SetAnimState(Pose.AnimState.Act);
        // The state is entered only once. A fade begun anew on the frames that follow would throw
        // off the half alpha expected after 32 frames.
        animator.ChangeState(State.Revive);
        Step(32);
        Assert.Equal(State.Revive, animator.GetState());
        Assert.Equal(0.5f, Entity(Slime).CharacterMesh!.GetFloat("_Alpha"), 1);
        // 72 frames in all, 1.125 s, leave some room past the one-second fade.
        Step(40);
        Assert.Equal(1f, Entity(Slime).CharacterMesh!.GetFloat("_Alpha"));
    }

    [Fact]
    public void A_sprite_change_toggled_on_and_off_ends_on_the_new_picture()
    {
        var animator = Animator<BattleEnemyAnimatorBase>(Slime);
        var body = Entity(Slime).CharacterMesh!;
        var old = body.Sprite;
        var picture = Sprite.Create(new Texture2D(20, 30), new RectF(0, 0, 20, 30), new Vector2(0.5f, 0.5f), 1f);
        // Only hands over the new picture; the body goes on showing the old one until the
        // ChangeSprite state is left.
        animator.ChangeSprite(picture, null, 1, 2, 3, 4);
        for (var i = 0; i < 3; i++)
        {
            // Entering the state shows the old picture and leaving it shows the new one. Three
            // rounds prove that the old one is still remembered after the new one has been shown.
            animator.ChangeState(State.ChangeSprite);
            Assert.Same(old, body.Sprite);
            animator.ChangeState(State.Default);
            Assert.Same(picture, body.Sprite);
        }
        // The body takes its size from the picture as well, here 30 high.
        Assert.Equal(30, body.Height);
    }
}
