/*
 * Checks the sideways shake of a struck unit, from the bare component up to the damage pose that
 * starts it. The first tests drive EntityShake by hand, calling Play and then Step with fixed
 * times, and read the unit's x after each step. The struck-unit tests go through AnimDamage on a
 * built stage and look at the shake it leaves behind. The last test runs real host frames, because
 * there the order in which components update is what counts.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Battle;
using Xunit;

namespace Tevik.Game.Tests.Battle;

public sealed class EntityShakeTests
{
    /// <summary>
    /// A swing side of 0.1 s is no multiple of this step, so sides change on the fourth step, at
    /// 0.12 s, and not on an exact boundary.
    /// </summary>
    private const float Frame = 0.03f;

    /// <summary>
    /// The host is returned still open, since the unit lives in it; the caller has to dispose it.
    /// The y of 7 and z of 3 are there to show whether a shake disturbs them.
    /// </summary>
    private static (HeadlessHost Host, EntityShake Shake) Unit(float x)
    {
        var host = new HeadlessHost();
        var unit = new SceneObject("unit");
        unit.transform.localPosition = new Vector3(x, 7f, 3f);
        return (host, unit.AddComponent<EntityShake>());
    }

    // The x after each step of 0.03 s.
    private static float[] Xs(EntityShake shake, int steps)
    {
        var xs = new float[steps];
        for (var i = 0; i < steps; i++)
        {
            shake.Step(Frame);
            xs[i] = shake.transform.localPosition.X;
        }
        return xs;
    }

    /// <summary>
    /// The first side shows at 0.03, 0.06 and 0.09 s, and the step to 0.12 changes over. The second
    /// side shows four times, because its 0.1 s run from that step and the 0.02 s of overshoot is
    /// not carried along. The sign of the width picks the side that comes first.
    /// </summary>
    [Theory]
    // A damage swing: 0.1 s out, 0.1 s to the other side (or back, with the correction), then at rest for the pause.
    [InlineData(0.2f, 2, 999f, 1f, false, new[] { 42f, 42f, 42f, 38f, 38f, 38f, 38f, 40f, 40f })]
    [InlineData(0.2f, 2, 999f, 1f, true, new[] { 42f, 42f, 42f, 40f, 40f, 40f, 40f, 40f, 40f })]
    [InlineData(0.2f, -2, 999f, 1f, true, new[] { 38f, 38f, 38f, 40f, 40f, 40f, 40f, 40f, 40f })]
    // Without pauses the swings go on: 41, 39, 41, 39 ...
    [InlineData(0.2f, 1, 0f, 0f, false, new[] { 41f, 41f, 41f, 39f, 39f, 39f, 39f, 41f, 41f })]
    public void A_shake_swings_about_its_rest_x_and_keeps_y_and_z(float swingTime, int width, float coolTime, float count, bool correction, float[] expected)
    {
        var (host, shake) = Unit(40f);
        using (host)
        {
            // The correction is set after Play, because Play clears it.
            shake.Play(swingTime, width, coolTime, count);
            shake.SetIsCorrectionWidth(correction);
            Assert.Equal(expected, Xs(shake, expected.Length));
            Assert.Equal(new Vector2(7f, 3f), new Vector2(shake.transform.localPosition.Y, shake.transform.localPosition.Z));

            // In the case without pauses the unit stands at 41 here, so the stop has to bring it
            // back itself.
            shake.Stop();
            Assert.False(shake.IsPlay());
            Assert.Equal(40f, shake.transform.localPosition.X);
        }
    }

    [Fact]
    public void A_second_play_starts_from_the_true_rest_position_and_clears_the_correction()
    {
        var (host, shake) = Unit(40f);
        using (host)
        {
            shake.Play(0.2f, 2, 999f, 1f);
            shake.SetIsCorrectionWidth(true);
            shake.Step(Frame);
            Assert.Equal(42f, shake.transform.localPosition.X);

            // This play begins while the unit is displaced to 42. Taking that as the rest position
            // would make the next swing reach 44, and the unit would drift with every hit.
            shake.Play(0.2f, 2, 999f, 1f);
            Assert.Equal(40f, shake.BasePosition.X);
            // The stop inside the second play cleared the correction: the swing goes to the other side again.
            Assert.Equal(new[] { 42f, 42f, 42f, 38f }, Xs(shake, 4));
        }
    }

    [Fact]
    public void A_stop_without_a_running_shake_leaves_the_unit_where_it_stands()
    {
        var (host, shake) = Unit(40f);
        using (host)
        {
            // Nothing has played yet, so there is no rest position to go back to and the unit must
            // not be moved.
            shake.Stop();
            Assert.Equal(40f, shake.transform.localPosition.X);
            shake.Play(0.2f, 2, 999f, 1f);
            shake.Stop();
            // The unit is moved after the shake has ended; a second stop that restored the old
            // rest position would pull it from 60 back to 40.
            shake.transform.localPosition = new Vector3(60f, 7f, 3f);
            shake.Stop();
            Assert.Equal(60f, shake.transform.localPosition.X);
        }
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, -2f)]
    public void A_struck_unit_swings_once_sideways_and_stands_at_its_place_until_the_reaction_ends(bool member, float width)
    {
        using var stage = new ActStage();
        BattleUnitData unit = member ? stage.Member(0) : stage.Enemy(0);
        var entity = unit.BattleUnitDataInfo.BattleSpriteEntity!;
        var rest = entity.transform.localPosition.X;
        var pose = unit.GetAnimStateController()!;

        // The reaction type must be set before AnimDamage(true), which reads it to decide whether
        // a shake starts. Members swing towards higher x first, enemies towards lower x.
        unit.SetReactionDamageType(AnimStateController.ReactionDamageState.Swing);
        pose.AnimDamage(true);
        var shake = entity.GetEntityShake()!;
        Assert.True(shake.IsPlay());
        shake.Step(Frame);
        Assert.Equal(rest + width, entity.transform.localPosition.X);
        // At 0.13 s in all, the first side is over. The unit is back at rest and not at rest -
        // width, so the damage pose plays with the correction on.
        shake.Step(0.1f);
        Assert.Equal(rest, entity.transform.localPosition.X);
        // A further second brings no second swing; the pause holds until the pose ends the shake.
        shake.Step(1f);
        Assert.Equal(rest, entity.transform.localPosition.X);

        pose.AnimDamage(false);
        Assert.False(shake.IsPlay());
        Assert.Equal(rest, entity.transform.localPosition.X);
    }

    [Fact]
    public void A_guarded_hit_does_not_swing()
    {
        using var stage = new ActStage();
        var maren = stage.Member(0);
        // Same call as for a struck unit, with only the reaction type changed, so the type alone
        // keeps the shake from starting.
        maren.SetReactionDamageType(AnimStateController.ReactionDamageState.Defend);
        maren.GetAnimStateController()!.AnimDamage(true);
        Assert.False(maren.BattleUnitDataInfo.BattleSpriteEntity!.GetEntityShake()!.IsPlay());
    }

    // Reads the unit's x in its update: made before a shake is asked for, it updates before a shake made at the ask.
    private sealed class XReader : Component
    {
        public readonly List<float> Xs = new();

        public override void Update() => Xs.Add(transform.localPosition.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shake_made_ahead_moves_the_unit_in_the_update_order_of_one_made_at_its_first_ask(bool ahead)
    {
        // Plays one fixed sequence and returns the x values the reader saw. The reader is added
        // after a shake made ahead but before one made at the ask, so plain creation order would
        // let it see a shake made ahead one frame earlier.
        List<float> Read(bool makeAhead, out EntityShake? madeAhead, out EntityShake? asked)
        {
            using var host = new HeadlessHost();
            var unit = new SceneObject("unit");
            unit.transform.localPosition = new Vector3(40f, 0f, 0f);
            var entity = unit.AddComponent<BattleSpriteEntity>();
            if (makeAhead)
            {
                entity.MakeShakeAhead();
            }
            madeAhead = unit.GetComponent<EntityShake>();
            host.RunFrames(2);
            // A component made in the battle before the first shake (a condition moving the unit, here a reader).
            var reader = unit.AddComponent<XReader>();
            host.RunFrames(2);
            asked = entity.GetEntityShake();
            asked!.Play(0.2f, 2, 999f, 1f);
            host.RunFrames(10);
            return reader.Xs;
        }

        // The run with the shake made at its first ask is the reference for both cases.
        var made = Read(false, out _, out _);
        var xs = Read(ahead, out var madeAhead, out var asked);
        Assert.Equal(made, xs);
        // Without this, two runs in which the unit never moved would also count as equal.
        Assert.Contains(42f, xs);
        Assert.Equal(ahead, madeAhead != null);
        if (ahead)
        {
            // The ask must hand out the component made ahead; a second one would move the same
            // unit too.
            Assert.Same(madeAhead, asked);
        }
    }
}
