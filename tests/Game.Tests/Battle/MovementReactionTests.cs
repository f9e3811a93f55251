/*
 * Drives reactions one at a time through EffectReactionInspector, mostly without a battle around
 * them. Body builds a unit, Reaction sets up and initialises an inspector for it, and Step runs
 * host frames and passes the accumulated clock to EffectUpdate. A test that starts several
 * reactions in turn has to set the clock back to 0 before each timed one. The random dash also
 * keeps static state in ReactionProvider, which outlives a single reaction and is therefore reset
 * or set explicitly.
 */
using System.Numerics;
using Host;
using Host.Animation;
using Vesk.Battle;
using Vesk.Battle.Effect;
using Xunit;
using Kind = Vesk.Battle.Effect.EffectReactionInspector.ReactitonType;

namespace Tevik.Game.Tests.Battle;

/// <summary>The movement kinds of effect reactions: flights, the party leap, the vortex and the random dash.</summary>
public sealed class MovementReactionTests : System.IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Time since the current reaction began, as EffectUpdate takes elapsed time and not the length
    /// of a frame. xUnit builds a new instance for each test, so it starts at 0.
    /// </summary>
    private float clock;

    public void Dispose() => host.Dispose();

    // A body on a unit's root: the renderer the kinds move, its parent the unit's home.
    private static EntityMeshRenderer Body(string name, Vector3 at, bool isPlayer = false)
    {
        // The body is parented without keeping its world position, so it sits at local zero on its
        // root. A local position of zero therefore means that the unit is home.
        var root = new SceneObject(name + "Root");
        root.transform.position = at;
        var body = new SceneObject(name);
        body.transform.SetParent(root.transform, false);
        return EntityMeshRenderer.AddTo(body, isPlayer, 10, null);
    }

    private static EffectReactionInspector Reaction(Kind kind, EffectProperty property, EntityMeshRenderer attacker, EntityMeshRenderer target,
        bool reverse = false, EntityMeshRenderer[]? players = null, bool last = false)
    {
        var inspector = new SceneObject("Effect").AddComponent<EffectReactionInspector>();
        // Init is given only the bodies and flags, so the kind and its settings have to be in
        // their fields before it is called.
        inspector.currentType = kind;
        inspector.effectProperty = property;
        inspector.Init(attacker, new[] { target }, players, null, true, reverse, false, last);
        return inspector;
    }

    // One frame of the effect's clock.
    private void Step(EffectReactionInspector inspector, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // The clock is advanced before the update, so the first update already sees one
            // deltaTime and not 0. EffectLateUpdate is not called here; a test that depends on it
            // calls it itself.
            host.RunFrame();
            clock += Time.deltaTime;
            inspector.EffectUpdate(clock);
        }
    }

    /// <summary>
    /// A play time of one second makes 30 steps the middle of the flight. Without a y curve the
    /// record keeps the one it was created with.
    /// </summary>
    private static EffectProperty Flight(float parabola, AnimationCurve? y = null)
    {
        var property = new EffectProperty { playTime = 1f };
        var record = property.moveCharaV2Property;
        record.startTargetType = CharaMovePositionType.MyUnit;
        record.endTargetType = CharaMovePositionType.Target;
        record.parabolaValue = parabola;
        if (y != null)
        {
            record.y = y;
        }
        return property;
    }

    [Fact]
    public void A_flight_with_an_arc_of_10_is_10_over_its_path_at_the_middle_lands_on_its_end_and_goes_home()
    {
        var attacker = Body("Attacker", new Vector3(100, 0, 0));
        var target = Body("Target", new Vector3(0, 20, 0));
        var flight = Reaction(Kind.MoveCharaV2, Flight(10f), attacker, target);

        Step(flight, 30);
        // Halfway from (100, 0) to (0, 20) the straight line is at (50, 10), and the arc adds its
        // full 10.
        Assert.Equal(new Vector2(50, 10 + 10), new Vector2(attacker.transform.position.X, attacker.transform.position.Y), new Vec2Comparer());
        Step(flight, 29);
        // After 59 of 60 frames the body is still about 1.7 short of the target, hence the wider
        // tolerance of 2.
        Assert.Equal(new Vector2(0.0f, 20f), new Vector2(attacker.transform.position.X, attacker.transform.position.Y), new Vec2Comparer(2f));
        Step(flight, 3);
        // The steps now total 62, past the end of the play, and the return has to be exact.
        Assert.Equal(new Vector3(100, 0, 0), attacker.transform.position);
    }

    [Fact]
    public void A_reversed_flight_starts_its_injection_to_the_left_and_each_copy_flips_only_its_own_curve()
    {
        var attacker = Body("Attacker", new Vector3(100, 40, 0));
        var target = Body("Target", new Vector3(0, 0, 0));
        var template = Flight(0f, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.5f), new Keyframe(1, 1)));
        template.moveCharaV2Property.startInjectionPosition = new Vector2(8, 0);

        var reversed = Reaction(Kind.MoveCharaV2, template, attacker, target, reverse: true);
        Step(reversed);
        var flight = (EffectReactionMoveCharaV2)reversed.currentReaction!;
        // The injection of 8 is mirrored by the reverse flag: 100 - 8 = 92, where an unmirrored
        // one would give 108.
        Assert.Equal(92f, flight.startPosition.X);

        // The end is lower than the start: each copy flips the last key of its own curve, the template keeps its own.
        var heights = new float[2];
        // Both rounds use the same template. A flip written into the shared curve would reach the
        // second copy and give it another height than the first.
        for (var copy = 0; copy < 2; copy++)
        {
            // Clock and attacker are put back by hand, because the earlier reaction has advanced
            // the one and moved the other. Otherwise 30 steps would not mean the middle of a
            // flight from (100, 40).
            clock = 0f;
            attacker.transform.position = new Vector3(100, 40, 0);
            var arc = Reaction(Kind.MoveCharaV2, template, attacker, target);
            Step(arc, 30);
            heights[copy] = attacker.transform.position.Y;
        }
        Assert.Equal(heights[0], heights[1], 3);
        // 1.5 of the 40 the flight falls, above the start.
        Assert.Equal(40f + 60f, heights[0], 1);
        // Key 2 is the last one, the key that a falling flight flips in its own copy.
        Assert.Equal(1f, template.moveCharaV2Property.y[2].value);
    }

    [Fact]
    public void A_party_leap_whose_y_keys_are_0_1_5_and_1_ending_10_below_is_15_above_its_start_at_the_middle()
    {
        var maren = Body("Maren", new Vector3(50, 20, 0), isPlayer: true);
        var tobin = Body("Tobin", new Vector3(70, 10, 0), isPlayer: true);
        var slime = Body("Slime", new Vector3(-60, 0, 0));
        var property = new EffectProperty { playTime = 2f };
        var leg = new MoveCharaMultiProperty
        {
            startTargetType = CharaMovePositionType.MyUnit,
            endTargetType = CharaMovePositionType.Direct,
            // The centre correction of a member's (empty) body takes its middle, 4 below its foot, off: the leg ends at 10.
            endDirectPosition = new Vector2(50, 6),
            y = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.5f), new Keyframe(1, 1)),
            x = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 0)),
            activeTime = 1f,
        };
        // Two players are handed over but only one is counted, so the second has to stay where he
        // stands.
        property.moveCharaMultiSetting.playerCount = 1;
        property.moveCharaMultiSetting.moveCharaMultiProperties = new[] { leg };
        var leap = Reaction(Kind.MoveCharaMulti, property, maren, slime, players: new[] { maren, tobin });

        Step(leap, 30);
        // The leg falls from 20 to 10, a distance of 10. The middle key of 1.5 lifts the body by
        // 15, which gives 35. The leg lasts 1 s of the 2 s play, so its middle is at 30 frames.
        Assert.Equal(35f, maren.transform.position.Y, 1);
        Step(leap, 30);
        Assert.Equal(10f, maren.transform.position.Y, 1);
        // Only as many members as the setting counts leap.
        Assert.Equal(new Vector3(70, 10, 0), tobin.transform.position);
    }

    [Fact]
    public void The_vortex_turns_its_pivot_once_round_before_the_strike_and_without_a_curve_time_flies_in_in_a_tenth_and_home_at_once()
    {
        var attacker = Body("Attacker", new Vector3(100, 0, 0));
        var target = Body("Target", new Vector3(0, 0, 0));
        var property = new EffectProperty { playTime = 5f };
        var record = property.moveCharaVortexProperty;
        record.spinCount = 2f;
        record.vortexMoveTime = 0.5f;
        record.offset = 20f;
        var vortex = Reaction(Kind.CharaVoltex, property, attacker, target);
        var kind = (EffectReactionMoveCharaVortex)vortex.currentReaction!;

        var goFrames = 0;
        // The body is stepped until the state changes, so it then stands where the circle begins.
        // A tenth of a second is 6 frames; a seventh is allowed because summed float times can
        // fall just short.
        while (kind.moveState == EffectReactionMoveCharaVortex.MoveState.go)
        {
            Step(vortex);
            goFrames++;
        }
        Assert.InRange(goFrames, 6, 7);
        var circleStart = attacker.transform.position;
        // The circle starts at the offset of 20 beyond the target, on the side away from the
        // attacker.
        Assert.Equal(-20f, circleStart.X, 2);
        // 15 frames are 0.25 s, half of the vortex time of 0.5 s.
        Step(vortex, 15);
        // Half a turn: the far side of the target.
        Assert.Equal(20f, attacker.transform.position.X, 1);
        while (kind.moveState == EffectReactionMoveCharaVortex.MoveState.vortex)
        {
            Step(vortex);
        }
        // The position is read from the reaction itself, as the strike has begun by now. One full
        // round brings it back to the X where the circle started.
        Assert.Equal(circleStart.X, kind.currentPosition.X, 1);
        while (kind.moveState == EffectReactionMoveCharaVortex.MoveState.attack)
        {
            Step(vortex);
        }
        // One step after the strike is enough: there is no flight home, the body is simply back at
        // 100.
        Step(vortex);
        Assert.Equal(EffectReactionMoveCharaVortex.MoveState.end, kind.moveState);
        Assert.Equal(100f, attacker.transform.position.X, 2);
    }

    [Fact]
    public void A_random_dash_over_three_targets_dashes_first_by_the_standard_curves_and_only_its_last_copy_flies_home()
    {
        // The dash's first-hit flag and count are static, so whatever an earlier test left there
        // has to be cleared first.
        ReactionProvider.ResetRandomDash();
        var attacker = Body("Attacker", new Vector3(100, 0, 0));
        var targets = new[] { Body("A", new Vector3(-40, 0, 0)), Body("B", new Vector3(-60, 30, 0)), Body("C", new Vector3(-80, -30, 0)) };
        var usedStandard = new bool[3];
        for (var i = 0; i < targets.Length; i++)
        {
            var property = new EffectProperty { playTime = 0.6f };
            var record = property.moveCharaRandomProperty;
            record.attackMoveTime = 0.2f;
            record.standardMoveTime = 0.2f;
            record.delaytime = 0.1f;
            clock = 0f;
            // Read before the reaction is created, since the dash itself clears the flag for those
            // that follow.
            usedStandard[i] = ReactionProvider.IsFirstAttack;
            var dash = Reaction(Kind.MoveCharaRandom, property, attacker, targets[i], last: i == targets.Length - 1);
            while (dash.IsPlay())
            {
                Step(dash);
            }
            if (i < targets.Length - 1)
            {
                // Between dashes the attacker stays away from its root, and the flag stays down
                // for the next copy.
                Assert.NotEqual(Vector3.Zero, attacker.transform.localPosition);
                Assert.False(ReactionProvider.IsFirstAttack);
            }
        }
        Assert.Equal(new[] { true, false, false }, usedStandard);
        Assert.Equal(Vector3.Zero, attacker.transform.localPosition);
        Assert.True(ReactionProvider.IsFirstAttack);
        // The last copy raises the first-hit flag again but leaves the count at one for each dash;
        // clearing the battle is what sets it to 0, as the next test shows.
        Assert.Equal(3, ReactionProvider.count);
    }

    [Fact]
    public void A_dash_cut_short_by_the_battle_leaves_the_next_one_a_first_hit()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        // Both values are set as an interrupted dash would leave them, and differ from the
        // expected ones, so the checks can only pass if Clear resets them.
        ReactionProvider.IsFirstAttack = false;
        ReactionProvider.count = 5;
        BattleWorld.Plugs.Clear();
        Assert.True(ReactionProvider.IsFirstAttack);
        Assert.Equal(0, ReactionProvider.count);
    }

    [Fact]
    public void A_following_copy_takes_the_targets_size_on_its_own_position_info_and_goes_at_the_end()
    {
        var attacker = Body("Attacker", new Vector3(30, 0, 0));
        var target = Body("Target", new Vector3(0, 0, 0));
        var infos = new System.Collections.Generic.List<EffectPositionInfo>();
        var property = new EffectProperty { playTime = 0.2f };
        property.followProperty.followType = FollowType.CreateOject;
        property.followProperty.pos = new Vector3(0, 5, 0);
        // Each object made gets its own position info, noted in the list, so the test can tell
        // that the copy in play carries the one created last.
        property.followProperty.followCreatePrefab = () =>
        {
            var made = new SceneObject("Spark_H0004");
            infos.Add(made.AddComponent<EffectPositionInfo>());
            return made;
        };
        var follow = Reaction(Kind.Follow, property, attacker, target);

        Step(follow);
        var kind = (EffectReactionFollow)follow.currentReaction!;
        var copy = kind.followObj!;
        Assert.Same(copy.GetComponent<EffectPositionInfo>(), infos[^1]);
        // The copy's place is checked after the late update, called by hand because Step runs only
        // EffectUpdate. The attacker's (30, 0, 0) plus the offset (0, 5, 0) gives (30, 5, 0).
        follow.EffectLateUpdate(clock);
        Assert.Equal(new Vector3(30, 5, 0), copy.transform.position);
        while (follow.IsPlay())
        {
            Step(follow);
        }
        // One more host frame runs before the check, so that a removal put off to the frame's end
        // has taken place.
        host.RunFrame();
        Assert.False(copy.IsAlive);
    }

    /// <summary>
    /// Compares by straight distance, with the limit included. A flight of 100 in 60 frames covers
    /// about 1.7 a frame, so the default of 0.5 still notices a body that is one frame out.
    /// </summary>
    private sealed class Vec2Comparer : System.Collections.Generic.IEqualityComparer<Vector2>
    {
        private readonly float tolerance;

        public Vec2Comparer(float tolerance = 0.5f) => this.tolerance = tolerance;

        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
