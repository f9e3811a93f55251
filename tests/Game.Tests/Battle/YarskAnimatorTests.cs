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
    private readonly BattleWorld world = new();

    public YarskAnimatorTests() => world.StartBattle(1);

    public void Dispose() => world.Dispose();

    private sealed class TitleSixAnimator : YarskBattlePlayerAnimatorBase
    {
        public override int GetSerialType() => 6;

        public override IBattleProvider Clone() => new TitleSixAnimator();
    }

    private static (TitleSixAnimator Animator, BattlePlayerEntity Entity) Member(int characterId = 20)
    {
        var entity = BattleWorld.Plugs.GetPlayerUnits()[0].BattleUnitDataInfo.BattleSpriteEntity as BattlePlayerEntity ?? BattleWorld.PlayerEntity();
        entity.characterStatusId = characterId;
        foreach (var weapon in new[] { entity.battleWeaponRight, entity.battleWeaponLeft })
        {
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
        var firstHit = -1;
        var frames = 0;
        animator.HitEffectHandler = () => hits++;
        animator.ChangeState(state);
        while (!animator.IsAnimEnd() && frames < 600)
        {
            world.Host.RunFrame();
            animator.UpdateState();
            frames++;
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
        Assert.InRange(first, 7, 9);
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
        Assert.DoesNotContain(entity.battleWeaponRight!.transform.Children, c => c.gameObject.name.StartsWith("Sprite_", System.StringComparison.Ordinal));
        Assert.Equal(rest, drawer.transform.localPosition);
    }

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
        animator.SetThrowingView(1);
        Assert.Equal(-90f, NormalisedZ(drawer.transform.localEulerAngles.Z), 2);
        animator.SetThrowingView(3);
        Assert.Equal(-270f, NormalisedZ(drawer.transform.localEulerAngles.Z), 2);
    }

    private static float NormalisedZ(float z) => z > 0f ? z - 360f : z;
}
