/*
 * Drives a title-6 battle animator frame by frame in a small battle world and checks what it does
 * to the member's position, weapon, shield and mesh. The constructor starts the battle first,
 * because Member reads the units through the static BattleWorld.Plugs. A test takes its animator
 * and entity from Member, then either changes the state and reads the result at once, or steps it
 * with RunAttack or Run. In each stepping loop the host runs its frame before UpdateState, so
 * frame counts and sample positions depend on that order. The expected counts assume 60 frames a
 * second.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Management;
using Xunit;
using State = Vesk.Management.BattleAnimatorBase.SpriteEntityState;

namespace Tevik.Game.Tests.Battle;

/// <summary>The title-6 member animator, under a test title-6 registration.</summary>
public sealed class YarskAnimatorTests : System.IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so no battle is shared between cases. The
    /// field initialiser runs before the constructor body, which needs the world to start the
    /// battle.
    /// </summary>
    private readonly BattleWorld world = new(TitleSixData.Add);

    public YarskAnimatorTests()
    {
        world.StartBattle(1);
        foreach (var asset in BattleEffectTemplates.All())
        {
            asset.Register();
        }
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The least a concrete animator needs: the type number 6 and a Clone. Clone copies nothing, so
    /// a clone has to go through Init and CreateInstance as Member does.
    /// </summary>
    private sealed class TitleSixAnimator : YarskBattlePlayerAnimatorBase
    {
        public override int GetSerialType() => 6;

        public override IBattleProvider Clone() => new TitleSixAnimator();
    }

    /// <summary>
    /// Builds an animator ready to run on the first player unit. The default id 20 lies outside 2
    /// to 14, so such a member walks in and has no entry effect of its own.
    /// </summary>
    private static (TitleSixAnimator Animator, BattlePlayerEntity Entity) Member(int characterId = 20)
    {
        // The cast gives null both for a missing entity and for one of another type, and either
        // case falls back to BattleWorld.PlayerEntity().
        var entity = BattleWorld.Plugs.GetPlayerUnits()[0].BattleUnitDataInfo.BattleSpriteEntity as BattlePlayerEntity ?? BattleWorld.PlayerEntity();
        entity.characterStatusId = characterId;
        foreach (var weapon in new[] { entity.battleWeaponRight, entity.battleWeaponLeft })
        {
            // Tests use BattleWeaponSR without a null check, so a weapon without a drawer gets
            // one. It is named "Sprite", with no underscore, which keeps it out of the "Sprite_"
            // search in the dart test.
            if (weapon != null && weapon.BattleWeaponSR == null)
            {
                var drawer = new SceneObject("Sprite");
                drawer.transform.SetParent(weapon.transform, false);
                weapon.BattleWeaponSR = drawer.AddComponent<SpriteRenderer>();
            }
        }
        var animator = new TitleSixAnimator();
        animator.Init(entity, entity.transform);
        animator.CreateInstance();
        animator.TargetSpriteEntity = BattleWorld.Plugs.GetEnemyUnits()[0].BattleUnitDataInfo.BattleSpriteEntity;
        return (animator, entity);
    }

    // Frames until the act may end the attack, counting the hit callbacks and the frame of the first.
    private (int Frames, int Hits, int FirstHitFrame) RunAttack(TitleSixAnimator animator, State state)
    {
        var hits = 0;
        // -1 means no hit yet, and it stays in the result if the attack never lands.
        var firstHit = -1;
        var frames = 0;
        // The handler is set before the state changes, so a hit raised on entering the state is
        // counted too.
        animator.HitEffectHandler = () => hits++;
        animator.ChangeState(state);
        // The cap of 600 frames, ten seconds, keeps a state that never ends from hanging the test;
        // the range checks on the frame count then fail.
        while (!animator.IsAnimEnd() && frames < 600)
        {
            world.Host.RunFrame();
            animator.UpdateState();
            frames++;
            // Frames has already been raised, so the first frame counts as 1. A hit raised inside
            // ChangeState is also reported as frame 1.
            if (hits > 0 && firstHit < 0)
            {
                firstHit = frames;
            }
        }
        return (frames, hits, firstHit);
    }

    [Fact]
    public void A_punch_holds_the_act_for_its_hop_punches_pause_and_walk_back_and_lands_once_when_the_punching_starts()
    {
        var (animator, entity) = Member();
        var home = entity.transform.localPosition;
        var (frames, hits, first) = RunAttack(animator, State.PunchingRightAttack);

        // 0.125 s of hop, 0.5 s of punches, 0.2 s of pause, 0.125 s back: 0.95 s, 57 frames.
        Assert.InRange(frames, 55, 59);
        Assert.Equal(1, hits);
        // The hop of 0.125 s is 7.5 frames, so the hit is due on about frame 8.
        Assert.InRange(first, 7, 9);
        // The comparison has no tolerance: the walk back must end exactly on the starting place.
        Assert.Equal(home, entity.transform.localPosition);
    }

    [Fact]
    public void Three_darts_call_the_hit_once_when_the_first_lands_and_are_cleared_when_all_have_landed()
    {
        var (animator, entity) = Member();
        var drawer = entity.battleWeaponRight!.BattleWeaponSR!;
        var rest = drawer.transform.localPosition;
        var (frames, hits, first) = RunAttack(animator, State.DartsThrowingRightAttack);

        Assert.Equal(1, hits);
        // The hop (0.125 s) then a third of a second of flight.
        Assert.InRange(first, 26, 30);
        Assert.True(frames > first + 4, "the later darts landed with the first");
        Assert.InRange(frames, 40, 80);
        // A child whose name starts with "Sprite_" would be a dart left under the weapon after the
        // attack.
        Assert.DoesNotContain(entity.battleWeaponRight!.transform.Children, c => c.gameObject.name.StartsWith("Sprite_", System.StringComparison.Ordinal));
        Assert.Equal(rest, drawer.transform.localPosition);
    }

    /// <summary>
    /// The cases sit on both edges of the range: 1 and 2, then 14 and 15. No frame is run, as
    /// LoadActEffectData alone decides the flag.
    /// </summary>
    [Theory]
    [InlineData(15, true)]
    [InlineData(32, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(14, false)]
    public void Members_2_to_14_enter_through_their_own_effect_and_the_others_walk_in(int characterId, bool walks)
    {
        var (animator, entity) = Member(characterId);
        animator.LoadActEffectData(entity);
        Assert.Equal(walks, animator.isNormalStartAction);
    }

    [Theory]
    [InlineData(BattleUnitData.UnitPositionType.Right, 1f)]
    [InlineData(BattleUnitData.UnitPositionType.Left, -1f)]
    [InlineData(BattleUnitData.UnitPositionType.Center, -1f)]
    public void An_escape_runs_left_when_a_targetable_monster_stands_off_its_usual_side(BattleUnitData.UnitPositionType place, float side)
    {
        var (animator, _) = Member();
        BattleWorld.Plugs.GetEnemyUnits()[0].currentUnitPositionType = place;
        // The goal is read without running a frame, so entering the state must already have set
        // it. Only its sign matters: a monster on the right gives a positive X, one on the left or
        // in the centre a negative X, and a goal of 0 would fail every case.
        animator.ChangeState(State.Escape);
        Assert.Equal(side, System.MathF.Sign(animator.goalPos.X));
        Assert.Equal(animator.goalPos, animator.saveInBattlePos);
    }

    [Fact]
    public void A_thrown_weapon_turns_by_quarter_turns_unless_it_is_a_boomerang()
    {
        var (animator, entity) = Member();
        animator.throwingWeapon = entity.battleWeaponRight;
        var drawer = entity.battleWeaponRight!.BattleWeaponSR!;
        // View n stands for n turns of -90 degrees, so view 3 is -270 even though view 1 was set
        // just before; the turns do not add up.
        animator.SetThrowingView(1);
        Assert.Equal(-90f, NormalisedZ(drawer.transform.localEulerAngles.Z), 2);
        animator.SetThrowingView(3);
        Assert.Equal(-270f, NormalisedZ(drawer.transform.localEulerAngles.Z), 2);
    }

    /// <summary>
    /// Brings an angle read as 0 to 360 into the range above -360 up to 0, so equal turns compare
    /// equal: 270 becomes -90 and 90 becomes -270, while 0 and negative angles pass unchanged.
    /// </summary>
    private static float NormalisedZ(float z) => z > 0f ? z - 360f : z;

    // A hand holding the weapon of a title-6 battle equipment asset, its pictures loaded.
    private BattleWeapon Holding(BattlePlayerEntity entity, int equipmentAssetId)
    {
        var weapon = entity.battleWeaponRight!;
        weapon.Init(TitleSixData.WeaponIdBase + equipmentAssetId);
        // The pictures are not there right after Init, so the weapon is updated until the second
        // one can be found, with 60 as the limit. The boomerang cases need both pictures.
        world.Host.RunUntil(() =>
        {
            weapon.UpdateEntity();
            return weapon.GetSprite("Default_01") != null;
        }, 60);
        return weapon;
    }

    [Theory]
    [InlineData(63, true)]
    [InlineData(64, true)]
    [InlineData(70, false)]
    [InlineData(37, false)]
    public void A_boomerang_changes_its_pictures_in_flight_and_any_other_thrown_weapon_turns(int equipmentAssetId, bool changesPictures)
    {
        var (animator, entity) = Member();
        var weapon = Holding(entity, equipmentAssetId);
        var drawer = weapon.BattleWeaponSR!;
        animator.throwingWeapon = weapon;
        var seen = new List<(Sprite? Picture, bool Flipped, float Turn)>();
        for (var view = 0; view < 4; view++)
        {
            // The picture is put back before each view, so the one seen comes from this view
            // alone. Turn and flips are not reset, so SetThrowingView has to set them outright.
            weapon.SetWeaponSprite(weapon.GetSprite("Default_00"));
            animator.SetThrowingView(view);
            seen.Add((drawer.sprite, drawer.flipX && drawer.flipY, NormalisedZ(drawer.transform.localEulerAngles.Z)));
        }

        if (changesPictures)
        {
            var (first, second) = (weapon.GetSprite("Default_00"), weapon.GetSprite("Default_01"));
            // Two pictures make four poses: flipping both axes equals a half turn, so views 2 and
            // 3 are views 0 and 1 upside down, and the drawer itself never turns.
            Assert.Equal(new[] { first, second, first, second }, seen.Select(v => v.Picture));
            Assert.Equal(new[] { false, false, true, true }, seen.Select(v => v.Flipped));
            Assert.All(seen, v => Assert.Equal(0f, v.Turn, 2));
        }
        else
        {
            Assert.All(seen, v => Assert.Same(weapon.GetSprite("Default_00"), v.Picture));
            Assert.Equal(new[] { 0f, -90f, -180f, -270f }, seen.Select(v => (float)System.Math.Round(v.Turn)));
        }
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(20, true)]
    public void A_member_2_to_14_shows_only_once_its_entry_effect_has_come_and_keeps_its_place_on_a_row_change(int characterId, bool walks)
    {
        var (animator, entity) = Member(characterId);
        BattleWorld.GiveBodies(new BattleUnitData[] { BattleWorld.Plugs.GetPlayerUnits()[0] });
        var home = entity.transform.localPosition;
        animator.ChangeState(State.InBattle);
        // Read before any frame runs: member 20 is visible at once, while member 5 stays hidden
        // until its effect has come.
        Assert.Equal(walks, entity.gameObject.activeSelf);
        var frames = 0;
        // Waits at most 60 frames. A walking member is already active, so the loop is skipped and
        // its starting offset is checked before it has moved.
        while (!entity.gameObject.activeSelf && frames++ < 60)
        {
            world.Host.RunFrame();
            animator.UpdateState();
        }
        Assert.True(entity.gameObject.activeSelf, "the member never showed");
        if (!walks)
        {
            // Its entry effect (1003 for member 5) plays as it shows, and it stood still meanwhile.
            Assert.NotEmpty(BattleWorld.Plugs.EffectEntityController.EffectController!.GetComponentsInChildren<EffectEntity>(true));
            Assert.Equal(home, entity.transform.localPosition);
        }
        else
        {
            Assert.True(entity.transform.localPosition.X > home.X + 50f, "a walking member starts off to the right");
        }
        // Two seconds, enough for the walk in or the entry effect to be over before the row change
        // starts.
        for (var i = 0; i < 120; i++)
        {
            world.Host.RunFrame();
            animator.UpdateState();
        }
        // A walk in ends on its place, up to the float steps of the walk.
        Assert.True(System.Numerics.Vector3.Distance(home, entity.transform.localPosition) < 1e-3f, $"the member stands at {entity.transform.localPosition}, not at {home}");

        // The same order is given to both members: the walker must end on the back row place for
        // its index, the other must still stand at home.
        var back = BattleUtility.GetPositionPlayer(Vesk.Defaine.CorpsId.Back, entity.corpsIndex);
        animator.ChangeState(State.MoveCorpsBack);
        for (var i = 0; i < 60; i++)
        {
            world.Host.RunFrame();
            animator.UpdateState();
        }
        Assert.True(System.Numerics.Vector3.Distance(walks ? back : home, entity.transform.localPosition) < 1e-3f, $"the member stands at {entity.transform.localPosition}");
    }

    // Runs the state for the seconds given and reports what the probe reads at each frame.
    private List<T> Run<T>(TitleSixAnimator animator, State state, float seconds, System.Func<T> probe)
    {
        // Unlike RunAttack, this runs for a fixed time whether or not the state has ended. The
        // first sample is taken after one frame, so entry i shows the state after i + 1 frames.
        animator.ChangeState(state);
        var seen = new List<T>();
        for (var t = 0f; t < seconds; t += Time.deltaTime)
        {
            world.Host.RunFrame();
            animator.UpdateState();
            seen.Add(probe());
        }
        return seen;
    }

    [Fact]
    public void Emergence_fades_the_body_in_over_a_second_without_its_shadow_then_stands_idle()
    {
        var (animator, entity) = Member();
        BattleWorld.GiveBodies(new BattleUnitData[] { BattleWorld.Plugs.GetPlayerUnits()[0] });
        var controller = entity.AnimStateController!;
        var alpha = Run(animator, State.Emergence, 0.5f, () => entity.CharacterMesh!.GetFloat(EntityMeshRenderer.AlphaProperty));
        // Half of a one second fade gives an alpha near 0.5; the range leaves room for a few
        // frames.
        Assert.InRange(alpha[^1], 0.45f, 0.52f);
        // Equal to its own sorted copy, so the alpha never drops on the way.
        Assert.Equal(alpha.OrderBy(a => a), alpha);
        Assert.False(entity.shadow!.activeSelf);
        Assert.Equal(0f, entity.CharacterMesh!.GetColor(EntityMeshRenderer.DissovleColorProperty).a);
        // 1.05 s is longer than the whole fade, so it is over even if entering the state again
        // starts it from the beginning. The probe's value is not used.
        Run(animator, State.Emergence, 1.05f, () => 0);
        Assert.Equal(AnimStateController.StandingState.Idle, controller.GetStandingState());
    }

    [Fact]
    public void Protect_steps_16_in_front_of_the_start_and_leaving_it_puts_the_member_back()
    {
        var (animator, entity) = Member();
        var at = entity.transform.localPosition;
        animator.startPos = at;
        // Moving the member 3 away from startPos tells the two places apart: Protect must land at
        // -16 from startPos, not at -13, and leaving must return to the +3 place held on entry,
        // not to startPos.
        entity.transform.localPosition = at + new Vector3(3f, 0f, 0f);
        animator.ChangeState(State.Protect);
        Assert.Equal(at - new Vector3(16f, 0f, 0f), entity.transform.localPosition);
        animator.ChangeState(State.Default);
        Assert.Equal(at + new Vector3(3f, 0f, 0f), entity.transform.localPosition);
    }

    [Fact]
    public void The_sealed_sword_shows_the_shield_for_half_a_second_and_hides_it_after()
    {
        var (animator, entity) = Member();
        var shield = entity.battleShield!;
        shield.shieldSR ??= new SceneObject("ShieldPicture").AddComponent<SpriteRenderer>();
        shield.shieldSR.transform.SetParent(shield.transform, false);
        var shown = Run(animator, State.MagicSealSword, 0.7f, () => shield.shieldSR.gameObject.activeSelf);
        // Half a second is 30 frames. The first 29 samples must show the shield and those from the
        // 32nd on must not; the two between are left unchecked for frame rounding.
        var frames = (int)System.Math.Round(YarskBattlePlayerAnimatorBase.MagicSealSwordSeconds / Time.deltaTime);
        Assert.All(shown.Take(frames - 1), Assert.True);
        Assert.All(shown.Skip(frames + 1), Assert.False);
    }

    [Fact]
    public void A_warp_waits_two_seconds_then_shrinks_the_member_to_nothing_on_the_centre_line()
    {
        var (animator, entity) = Member();
        var at = entity.transform.position;
        var track = Run(animator, State.MoveDejong, 2.5f, () => (entity.transform.position, entity.transform.localScale));
        // One frame is taken off the wait of about 120, so rounding at its end cannot put a moving
        // sample among the still ones.
        var waited = (int)(YarskBattlePlayerAnimatorBase.DejongWaitSeconds / Time.deltaTime) - 1;
        Assert.All(track.Take(waited), p => Assert.Equal(at, p.position));
        Assert.Equal(0f, track[^1].position.X, 2);
        Assert.Equal(0f, track[^1].localScale.X, 3);
        // The shrink itself takes 0.375 s.
        var shrinking = track.Count(p => p.localScale.X is > 0.001f and < 0.999f);
        // The strict bounds leave out full size and nothing, so just the shrinking frames are
        // counted: 0.375 s is 22.5 frames, and the range accepts 20 to 24.
        Assert.InRange(shrinking * Time.deltaTime, 0.32f, 0.4f);
    }

    [Fact]
    public void Blown_away_the_member_waits_a_second_then_flies_off_the_right_of_the_view()
    {
        var (animator, entity) = Member();
        var at = entity.transform.localPosition;
        var track = Run(animator, State.MoveHanaiki, 2f, () => entity.transform.localPosition);
        var w = BattleUtility.GetScreenWidthHalf();
        // The goal lies past the view's right edge by half the body's width and a quarter of the
        // view. With a half view of 100 and a body 40 wide it is 100 + 20 + 50 = 170. Without a
        // mesh the body adds 0.
        var goalX = w + ((entity.CharacterMesh?.bounds.X ?? 0f) / 2f) + (w / 2f);
        Assert.All(track.Take((int)(1f / Time.deltaTime) - 1), p => Assert.Equal(at, p));
        // Exact equality shows that the flight has ended within the two seconds and changed X
        // alone.
        Assert.Equal(new Vector3(goalX, at.Y, at.Z), track[^1]);
        Assert.Equal(track[^1], animator.saveInBattlePos);
    }
}
