/*
 * Checks that EffectProperty.Copy gives a reaction settings it can change without touching the
 * source. Each row of Records pairs a setter with a reader for one record or curve, and a single
 * theory runs them all through the same steps: set the source, copy it, then change each side and
 * read the other. A separate fact covers records the source had not touched before the copy. A new
 * record type needs its own row to be covered.
 */
using System;
using Host.Animation;
using Host.Rendering;
using Vesk.Battle.Effect;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>A reaction's copy of its effect settings: every record and curve its own.</summary>
public sealed class EffectSettingsTests
{
    // The last key of a curve set to a value, in place, as a flight turns its copy's curve.
    private static void SetEnd(AnimationCurve curve, float value) => curve.MoveKey(curve.length - 1, new Keyframe(1f, value));

    /// <summary>
    /// Time 1 is where SetEnd places the last key, so evaluating there gives back the very value
    /// that was put in.
    /// </summary>
    private static float End(AnimationCurve curve) => curve.Evaluate(1f);

    // Each: a value put into one record (or its curve), and how it is read back.
    public static TheoryData<string, Action<EffectProperty, float>, Func<EffectProperty, float>> Records => new()
    {
        { "fade", (p, v) => SetEnd(p.fade ??= AnimationCurve.Linear(0f, 0f, 1f, 1f), v), p => End(p.fade!) },
        { "shader", (p, v) => p.shaderProperty.TintWeight = v, p => p.shaderProperty.TintWeight },
        { "camera", (p, v) => p.cameraProperty.Duration = v, p => p.cameraProperty.Duration },
        { "overlay", (p, v) => p.multiSpriteProperty.Raster = v, p => p.multiSpriteProperty.Raster },
        { "background", (p, v) => p.backGroundProperty.Duration = v, p => p.backGroundProperty.Duration },
        { "move", (p, v) => SetEnd(p.moveProperty.y, v), p => End(p.moveProperty.y) },
        { "create", (p, v) => p.createPrefabProperty.pos = new(v, 0f, 0f), p => p.createPrefabProperty.pos.X },
        { "flight", (p, v) => SetEnd(p.moveCharaV2Property.y, v), p => End(p.moveCharaV2Property.y) },
        { "flight arc", (p, v) => p.moveCharaV2Property.parabolaValue = v, p => p.moveCharaV2Property.parabolaValue },
        { "mask", (p, v) => SetEnd(p.characterMaskProperty.x, v), p => End(p.characterMaskProperty.x) },
        { "after-image", (p, v) => p.afterImageProperty.fadeTime = v, p => p.afterImageProperty.fadeTime },
        { "flip", (p, v) => p.charaReverseProperty.activeTime = v, p => p.charaReverseProperty.activeTime },
        { "dissolve", (p, v) => SetEnd(p.dissolveProperty.alpha, v), p => End(p.dissolveProperty.alpha) },
        { "dash", (p, v) => SetEnd(p.moveCharaRandomProperty.attackCurveMoveY, v), p => End(p.moveCharaRandomProperty.attackCurveMoveY) },
        { "curve", (p, v) => SetEnd(p.cruveProperty.animationCurveY, v), p => End(p.cruveProperty.animationCurveY) },
        { "follow", (p, v) => p.followProperty.sprites.AddRange(new Sprite[(int)v]), p => p.followProperty.sprites.Count },
        { "throw", (p, v) => SetEnd(p.targetMoveProperty.z, v), p => End(p.targetMoveProperty.z) },
        { "leap leg", (p, v) => Leg(p).activeTime = v, p => Leg(p).activeTime },
        { "leap leg's curve", (p, v) => SetEnd(Leg(p).x, v), p => End(Leg(p).x) },
        { "vortex", (p, v) => SetEnd(p.moveCharaVortexProperty.y, v), p => End(p.moveCharaVortexProperty.y) },
    };

    /// <summary>
    /// The legs are an array that can be empty, so the first use makes one and later calls return
    /// that same leg. A copy that lost its leg would get a new one here and read that leg's default
    /// instead of the 2 put into the source.
    /// </summary>
    private static MoveCharaMultiProperty Leg(EffectProperty p)
    {
        if (p.moveCharaMultiSetting.moveCharaMultiProperties.Length == 0)
        {
            p.moveCharaMultiSetting.moveCharaMultiProperties = new[] { new MoveCharaMultiProperty() };
        }
        return p.moveCharaMultiSetting.moveCharaMultiProperties[0];
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void A_copy_takes_each_records_values_and_changes_apart_from_its_source(string record, Action<EffectProperty, float> put, Func<EffectProperty, float> read)
    {
        var source = new EffectProperty { playTime = 0.5f };
        put(source, 2f);
        var copy = source.Copy();
        // The play time belongs to no record, so it is checked beside each one to show that plain
        // values are carried over too.
        Assert.Equal((0.5f, 2f), (copy.playTime, read(copy)));

        // The copy changes first, and the source must still read 2. A record or curve held in
        // common would read the copy's new value here.
        put(copy, 3f);
        Assert.True(read(source) == 2f, record + " is shared with the copy");
        // The other direction is checked as unequal to 4, not equal to 3, because the follow row
        // appends sprites instead of setting a count: its copy holds 2 + 3 = 5 by now, and its
        // source 2 + 4 = 6.
        put(source, 4f);
        Assert.True(read(copy) != 4f, record + " of the copy follows its source");
    }

    [Fact]
    public void A_record_its_source_had_not_made_stands_in_the_copy_as_a_new_one_the_source_does_not_reach()
    {
        var source = new EffectProperty();
        var copy = source.Copy();
        // These records are first touched on the source after the copy was taken, so the copy had
        // no values of theirs to take.
        source.afterImageProperty.size = 9;
        SetEnd(source.moveCharaV2Property.y, -1f);

        // The copy shows a new record's own values: size 3 rather than 9, distance 8, and a flight
        // curve ending at 1 rather than -1.
        Assert.Equal((3, 8f, 1f), (copy.afterImageProperty.size, copy.afterImageProperty.distance, End(copy.moveCharaV2Property.y)));
        Assert.NotSame(source.moveCharaV2Property, copy.moveCharaV2Property);
    }
}
