using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Vesk.Battle.Effect;
using Kind = Vesk.Battle.Effect.EffectReactionInspector.ReactitonType;
using Point = Vesk.Battle.EffectPositionInfo.PositionType;
using Usage = Vesk.Battle.EffectPositionInfo.UsageType;

namespace Vesk.Battle;

/// <summary>
/// The effects that move bodies and objects: a thrown dagger, the leaping strike, the wind that tosses its targets,
/// the pair's leap, the braced glow that follows its user, the thief's lunge, the sword vortex and the flurry.
/// </summary>
public static partial class BattleEffectTemplates
{
    /// <summary>How long the leaping strike's flight to its target takes, and the arc over it.</summary>
    public const float LeapSeconds = 0.35f;

    public const float LeapArc = 24f;

    /// <summary>The pair's leap to the target: each partner's leg, the second a little behind the first.</summary>
    public const float PairLegSeconds = 0.3f;

    public const float PairSecondDelay = 0.1f;

    /// <summary>How long the pair stays on the target before the leap home starts.</summary>
    public const float PairLeapInSeconds = 0.6f;

    /// <summary>How high the wind tosses its targets.</summary>
    public const float TossHeight = 28f;

    private static IEnumerable<CodeBuiltAsset> MoveMolds()
    {
        yield return Mold("ef_throw", Throw);
        yield return Mold("ef_leap_strike", LeapStrike);
        yield return Mold("ef_zephyr", Zephyr);
        yield return Mold("ef_twin_strike", TwinStrike);
        yield return Mold("ef_patience", Patience);
        yield return Mold("ef_steal", Steal);
        yield return Mold("ef_vortex", Vortex);
        yield return Mold("ef_flurry", Flurry);
    }

    /// <summary>The throw: a dagger spins from the thrower to the target on a curve, turned along its way, and bursts.</summary>
    public static SceneObject Throw()
    {
        var root = new SceneObject("ef_throw");
        var dagger = Part(root, "Dagger_H0004", Usage.Hit, Point.Center);
        var picture = Picture(dagger, Pictures.Dagger);
        picture.color = new Color(0.85f, 0.9f, 1f, 1f);
        var clip = new AnimationClip("Play", 0.3f);
        clip.SetCurve("Picture", ClipProperty.ColorA, Fade(0.3f, 0.28f));
        Play(dagger, clip);
        var flight = React(root, Kind.Curve, 0.3f).cruveProperty;
        flight.curvePrefab = dagger;
        flight.curveTarget = CurveTarget.AttackUnit;
        flight.curveTargetEnd = CurveTarget.AttackUnit;
        flight.startPositionType = Point.CenterTop;
        flight.animationCurveX = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        flight.animationCurveY = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, -0.8f), new Keyframe(1f, 1f));
        flight.isTurn = true;
        var burst = Part(root, "Burst_H0004", Usage.Hit, Point.Center, delayView: 0.3f, delaySe: 0.3f);
        Frames(burst, Pictures.Burst, new Color(0.85f, 0.9f, 1f, 1f));
        return root;
    }

    /// <summary>The leaping strike: the attacker leaps onto its target in an arc, strikes, and leaps home.</summary>
    public static SceneObject LeapStrike()
    {
        var root = new SceneObject("ef_leap_strike");
        var there = Leg(root, Kind.MoveCharaV2, LeapSeconds).moveCharaV2Property;
        there.startTargetType = CharaMovePositionType.MyUnit;
        there.endTargetType = CharaMovePositionType.Target;
        there.endPositionType = Point.RightCenter;
        there.endInjectionPosition = new Vector2(6f, 0f);
        there.parabolaValue = LeapArc;
        var back = React(root, Kind.MoveCharaV2, LeapSeconds);
        back.delayTime = LeapSeconds;
        Home(back.moveCharaV2Property, LeapArc);
        var burst = Part(root, "Strike_H0004", Usage.Hit, Point.Center, delayView: LeapSeconds);
        Frames(burst, Pictures.Burst, new Color(1f, 0.95f, 0.7f, 1f));
        return root;
    }

    // The way to a target of a flight there and back: its end does not send the body home, so the way back starts
    // where it left off.
    private static EffectProperty Leg(SceneObject root, Kind kind, float seconds)
    {
        var leg = React(root, kind, seconds);
        leg.isNotReset = true;
        return leg;
    }

    // The way back of a flight: from where the body is to its unit's place.
    private static void Home(TargetMoveProperty record, float arc = 0f)
    {
        record.startTargetType = CharaMovePositionType.MyUnit;
        record.endTargetType = CharaMovePositionType.InitPosition;
        record.endPositionType = Point.Center;
        if (record is MoveCharaV2Property flight)
        {
            flight.parabolaValue = arc;
        }
    }

    /// <summary>The wind: a gust sweeps across the view, and each target is tossed up and drops back onto its place.</summary>
    public static SceneObject Zephyr()
    {
        var root = new SceneObject("ef_zephyr");
        var gust = Part(root, "Gust_W0004", Usage.World, Point.Center);
        var streak = Picture(gust, Pictures.Streak);
        streak.color = new Color(0.8f, 1f, 0.9f, 0.8f);
        var clip = new AnimationClip("Play", 0.5f);
        clip.SetCurve("Picture", ClipProperty.ColorA, Fade(0.5f, 0.3f));
        Play(gust, clip);
        var sweep = React(root, Kind.MoveEffect, 0.5f);
        sweep.isUnique = true;
        sweep.moveProperty.moveObject = gust;
        sweep.moveProperty.maxPosition = new Vector2(-180f, 30f);
        sweep.moveProperty.x = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        var toss = React(root, Kind.TargetMove, 0.6f);
        toss.delayTime = 0.1f;
        var record = toss.targetMoveProperty;
        record.startTargetType = CharaMovePositionType.Target;
        record.endTargetType = CharaMovePositionType.Target;
        record.endInjectionPosition = new Vector2(0f, TossHeight);
        record.x = AnimationCurve.Linear(0f, 0f, 1f, 0f);
        record.y = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.45f, 1f), new Keyframe(1f, 0f));
        var swirl = Part(root, "Swirl_H0004", Usage.Hit, Point.CenterBottom, delayView: 0.1f);
        Particles(swirl, Pictures.Sparkle, new Color(0.75f, 1f, 0.85f, 1f), duration: 0.4f, rate: 40f, life: 0.35f,
            velocityMin: new Vector2(-24f, 20f), velocityMax: new Vector2(24f, 60f), area: new Vector2(14f, 2f), size: (1f, 0.4f));
        return root;
    }

    /// <summary>The pair's strike: both partners leap onto the target one after the other, strike, and leap back.</summary>
    public static SceneObject TwinStrike()
    {
        var root = new SceneObject("ef_twin_strike");
        var there = Leg(root, Kind.MoveCharaMulti, PairLeapInSeconds).moveCharaMultiSetting;
        there.playerCount = 2;
        there.moveCharaMultiProperties = new[] { PairLeg(0f, 0f), PairLeg(PairSecondDelay, -8f) };
        var back = React(root, Kind.MoveCharaMulti, 0.45f);
        back.delayTime = PairLeapInSeconds;
        back.moveCharaMultiSetting.playerCount = 2;
        back.moveCharaMultiSetting.moveCharaMultiProperties = new[] { PairLegHome(PairLegSeconds), PairLegHome(PairLegSeconds + PairSecondDelay) };
        var first = Part(root, "Strike_H0004", Usage.Hit, Point.Center, delayView: PairLegSeconds);
        Frames(first, Pictures.Burst, new Color(1f, 0.9f, 0.6f, 1f));
        var second = Part(root, "Cross_H0004", Usage.Hit, Point.Center, delayView: PairLegSeconds + PairSecondDelay, delaySe: PairLegSeconds + PairSecondDelay);
        Frames(second, Pictures.Burst, new Color(0.7f, 0.9f, 1f, 1f));
        return root;
    }

    // One partner's leap onto the target's near side, rising half as high again as its way before it lands.
    private static MoveCharaMultiProperty PairLeg(float delay, float lower) => new()
    {
        startTargetType = CharaMovePositionType.MyUnit,
        endTargetType = CharaMovePositionType.Target,
        endPositionType = Point.RightCenter,
        endInjectionPosition = new Vector2(10f, lower),
        delayTime = delay,
        activeTime = PairLegSeconds,
        y = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 1f)),
    };

    private static MoveCharaMultiProperty PairLegHome(float seconds)
    {
        var leg = new MoveCharaMultiProperty { activeTime = seconds, y = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 1f)) };
        Home(leg);
        return leg;
    }

    /// <summary>Patience: rings of light turn round the user's middle and a glow hangs over its head, both following it.</summary>
    public static SceneObject Patience()
    {
        var root = new SceneObject("ef_patience");
        var rings = React(root, Kind.Follow, 0.6f).followProperty;
        rings.followType = FollowType.Sprite;
        rings.sprites.AddRange(Pictures.Ring);
        rings.changeSpriteSpeed = FrameSeconds;
        rings.positionType = Point.Center;
        rings.scale = new Vector3(1f, 0.5f, 1f);
        var glow = React(root, Kind.Follow, 0.6f).followProperty;
        glow.followType = FollowType.CreateOject;
        glow.positionType = Point.CenterTop;
        glow.pos = new Vector3(0f, 4f, 0f);
        glow.followCreatePrefab = PatienceGlow;
        return root;
    }

    // The glow over the braced user, made once a play.
    private static SceneObject PatienceGlow()
    {
        var glow = new SceneObject("Glow_A0004");
        var info = glow.AddComponent<EffectPositionInfo>();
        info.usageType = Usage.Aura;
        info.selectedCameraType = BattleCamera;
        var picture = Picture(glow, Pictures.Sparkle);
        picture.color = new Color(1f, 0.95f, 0.6f, 1f);
        picture.transform.localScale = new Vector3(2f, 2f, 1f);
        return glow;
    }

    /// <summary>The steal: the thief lunges at the target and back, and the target is jolted away a step.</summary>
    public static SceneObject Steal()
    {
        var root = new SceneObject("ef_steal");
        var lunge = React(root, Kind.MoveCharaProg, 0.3f).moveProperty;
        lunge.targetType = TargetPositionType.MyUnit;
        lunge.isLocalPosition = true;
        lunge.maxPosition = new Vector2(-20f, 0f);
        lunge.x = OutAndBack();
        lunge.y = AnimationCurve.Linear(0f, 0f, 1f, 0f);
        var jolt = React(root, Kind.MoveEntity, 0.2f);
        jolt.delayTime = 0.12f;
        jolt.moveProperty.targetType = TargetPositionType.Target;
        jolt.moveProperty.isLocalPosition = true;
        jolt.moveProperty.moveValue = new Vector2(-6f, 0f);
        jolt.moveProperty.x = OutAndBack();
        jolt.moveProperty.y = AnimationCurve.Linear(0f, 0f, 1f, 0f);
        var glint = Part(root, "Glint_H0004", Usage.Hit, Point.CenterTop, delayView: 0.15f);
        Frames(glint, Pictures.Burst, new Color(1f, 1f, 0.6f, 1f), flatten: 0.6f);
        return root;
    }

    // Out to the full move at the middle and back by the end.
    private static AnimationCurve OutAndBack() => new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    /// <summary>The sword vortex: the attacker flies in, circles its target twice, strikes into it and flies home.</summary>
    public static SceneObject Vortex()
    {
        var root = new SceneObject("ef_vortex");
        var spin = React(root, Kind.CharaVoltex, VortexSeconds).moveCharaVortexProperty;
        spin.curveMoveTime = 0.25f;
        spin.spinCount = 2f;
        spin.vortexMoveTime = 0.5f;
        spin.offset = 8f;
        var slash = Part(root, "Slash_H0004", Usage.Hit, Point.Center, delayView: 0.75f, delaySe: 0.75f);
        Frames(slash, Pictures.Burst, new Color(0.9f, 0.95f, 1f, 1f));
        return root;
    }

    /// <summary>The vortex's whole course: 0.25 s in, 0.5 s round, a second's strike and 0.25 s home.</summary>
    public const float VortexSeconds = 2.05f;

    /// <summary>The flurry: the attacker dashes from enemy to enemy, a copy a target, and flies home after the last.</summary>
    public static SceneObject Flurry()
    {
        var root = new SceneObject("ef_flurry");
        var dash = React(root, Kind.MoveCharaRandom, 0.6f).moveCharaRandomProperty;
        dash.standardMoveTime = 0.3f;
        dash.attackMoveTime = 0.2f;
        dash.delaytime = 0.1f;
        dash.standardMoveY = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.4f), new Keyframe(1f, 1f));
        dash.attackCurveMoveY = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, -0.6f), new Keyframe(1f, 1f));
        var cut = Part(root, "Cut_H0004", Usage.Hit, Point.Center, delayView: 0.2f, delaySe: 0.2f);
        Frames(cut, Pictures.Burst, new Color(1f, 1f, 1f, 1f), flatten: 0.5f);
        return root;
    }

    private static partial class Pictures
    {
        private static readonly RuntimeLocal<Sprite?> dagger = new();
        private static readonly RuntimeLocal<Sprite?> streak = new();

        /// <summary>A dagger lying along x, its point to the right: a tapering blade, a guard and a grip.</summary>
        public static Sprite Dagger => dagger.Value ??= Sequence("battle_effect_dagger", 1, 20, 7, (dx, dy, _) =>
        {
            var blade = dx > -2f && MathF.Abs(dy) < 1.6f * (1f - ((dx + 2f) / 12.5f));
            var guard = dx is > -3.5f and <= -2f && MathF.Abs(dy) < 3.5f;
            var grip = dx is > -10f and <= -3.5f && MathF.Abs(dy) < 1f;
            return blade ? 1f : guard ? 0.8f : grip ? 0.6f : 0f;
        })[0];

        /// <summary>A long stroke of wind, thick in the middle and thin at both ends.</summary>
        public static Sprite Streak => streak.Value ??= Sequence("battle_effect_streak", 1, 120, 9, (dx, dy, _) =>
        {
            var along = 1f - (MathF.Abs(dx) / 60f);
            var line = MathF.Abs(dy - (2f * MathF.Sin(dx * 0.08f))) < 1.2f * along;
            return line ? along : 0f;
        })[0];
    }
}
