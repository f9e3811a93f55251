/*
 * Tests keyframe clips as the animator plays them, and curves and gradients on their own. The clip
 * tests build a small object, play a clip by its state's name, and read what the tracks drove and
 * which handler methods the events called. They advance by host frames of 1/60 s where events or
 * frame counts matter, and by Step with a number of seconds where a single value is read. The
 * curve tests evaluate keys directly and check that instances of a template do not share them.
 */
using System.Collections.Generic;
using System.Numerics;
using Host.Animation;
using Host.Rendering;
using Xunit;

namespace Host.Tests.Animation;

/// <summary>Keyframe clips played by the animator: tracks, events, looping, speed and parameters.</summary>
public class ClipTests
{
    /// <summary>
    /// The animator calls these methods by the functionName of an event, so renaming one breaks the
    /// clips that name it. The parameter's type decides what is passed: the whole event, its string
    /// or its float.
    /// </summary>
    public sealed class Handlers : Component
    {
        public List<string> Calls { get; } = new();

        public void Shake(AnimationEvent e) => Calls.Add($"Shake {e.intParameter} {e.floatParameter}");

        public void Flash(string colour) => Calls.Add("Flash " + colour);

        public void Weight(float w) => Calls.Add("Weight " + w);
    }

    /// <summary>
    /// Handlers without parameters that only count. They allocate nothing, so a test of allocations
    /// measures the animator and not the handler.
    /// </summary>
    public sealed class Shakes : Component
    {
        public int Shook { get; private set; }

        public int Stopped { get; private set; }

        public void Shaker() => Shook++;

        public void StopShaker() => Stopped++;
    }

    // 24 frames of 1/60 s: a number's pop, with a shake at frame 18 and a flash before the start of a late play.
    private static AnimationClip Pop(bool loop) =>
        new AnimationClip("pop", 24f / 60f, loop)
            .SetCurve("", ClipProperty.PositionY, AnimationCurve.Linear(0, 0, 24f / 60f, 24))
            .AddEvent(new AnimationEvent { time = 1f / 60f, functionName = "Flash", stringParameter = "red" })
            .AddEvent(new AnimationEvent { time = 18f / 60f, functionName = "Shake", intParameter = 2, floatParameter = 0.5f });

    /// <summary>
    /// Idle has no length and comes first, so nothing plays until a test asks for Pop. A
    /// speedParameter names the animator float that scales the speed of Pop.
    /// </summary>
    private static (Animator Animator, Handlers Handlers) Make(AnimationClip clip, string? speedParameter = null)
    {
        var o = new SceneObject("number");
        var handlers = o.AddComponent<Handlers>();
        var animator = o.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController().AddState("Idle", 0).AddState("Pop", clip, speedParameter);
        return (animator, handlers);
    }

    [Fact]
    public void AClipPlayedFromALateTimeRunsItsRestDrivesItsTrackAndFiresLaterEventsOnce()
    {
        using var host = new HeadlessHost();
        var (animator, handlers) = Make(Pop(loop: false));
        host.RunFrame();
        // The third argument is a share of the clip: 3/24 starts at frame 3, which leaves 21
        // frames. The flash at frame 1 lies before the start and must not fire.
        animator.Play("Pop", 0, 3f / 24f);
        var frames = 0;
        // The small margin absorbs rounding in the summed frame times, and the cap of 100 ends the
        // loop if the clip does not advance.
        while (animator.GetCurrentAnimatorStateInfo(0).normalizedTime < 1f - 1e-4f && frames < 100)
        {
            host.RunFrame();
            frames++;
        }
        Assert.Equal(21, frames);
        Assert.Equal(24f, animator.transform.localPosition.Y, 3);
        // Runs past the end to show that a finished clip neither fires its event again nor loops.
        host.RunFrames(10);
        Assert.Equal(new[] { "Shake 2 0.5" }, handlers.Calls);
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).loop);

        // Played again from its start, the state replays: both events, once each.
        handlers.Calls.Clear();
        animator.Play("Pop", -1, 0);
        // No frame has run since Play, so Play itself must put the track at its start; otherwise
        // the end position would show for a moment.
        Assert.Equal(0f, animator.transform.localPosition.Y);
        host.RunFrames(30);
        Assert.Equal(new[] { "Flash red", "Shake 2 0.5" }, handlers.Calls);
    }

    [Fact]
    public void AClipsEventsFiredAgainMakeNothing()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("enemy");
        var shakes = o.AddComponent<Shakes>();
        // Has neither of the methods this clip names, so the handler has to be found among several
        // components.
        o.AddComponent<Handlers>();
        var animator = o.AddComponent<Animator>();
        var hit = new AnimationClip("hit", 12f / 60f, false)
            .AddEvent(new AnimationEvent { time = 1f / 60f, functionName = "Shaker" })
            .AddEvent(new AnimationEvent { time = 6f / 60f, functionName = "StopShaker" });
        animator.runtimeAnimatorController = new AnimatorController().AddState("Idle", 0).AddState("Hit", hit);
        // The first play finds the handlers.
        animator.Play("Hit");
        // Twenty frames outlast the clip's twelve, so both events fire and their handlers are
        // known before the measuring starts.
        host.RunFrames(20);

        var bytes = MadeBytes.Least(() =>
        {
            animator.Play("Hit", -1, 0);
            // Taken after Play, so the measure covers the frames and the events in them, not the
            // call that starts the clip.
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(20);
            return System.GC.GetAllocatedBytesForCurrentThread() - before;
        });

        Assert.Equal(0L, bytes);
        // At least one unmeasured and one measured play have run. Equal counts show that no play
        // lost one of its two events.
        Assert.True(shakes.Shook >= 2 && shakes.Stopped == shakes.Shook);
    }

    [Fact]
    public void ALoopingClipFiresEachPassStandsStillAtSpeedZeroAndFollowsItsSpeedParameter()
    {
        using var host = new HeadlessHost();
        var (animator, handlers) = Make(Pop(loop: true), speedParameter: "speed");
        // Set before the play, because the state's speed follows this float.
        animator.SetFloat("speed", 1);
        animator.Play("Pop");
        host.RunFrames(48);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).loop);
        // 48 frames are two passes of 24, and the time keeps counting to 2 instead of returning to
        // 0.
        Assert.Equal(2f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(new[] { "Flash red", "Shake 2 0.5", "Flash red", "Shake 2 0.5" }, handlers.Calls);

        handlers.Calls.Clear();
        // Stops the clip where it is: the position is held and no event fires in the next 30
        // frames.
        animator.speed = 0;
        var y = animator.transform.localPosition.Y;
        host.RunFrames(30);
        Assert.Equal(y, animator.transform.localPosition.Y);
        Assert.Empty(handlers.Calls);

        animator.speed = 1;
        animator.SetFloat("speed", 0.5f);
        animator.Play("Pop");
        host.RunFrames(24);
        // At half speed 24 frames cover 12 frames of the clip. The result is 0.5 and not 2.5, so
        // Play also started the clip over.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        // A switched-off animator drives nothing; switched on again it starts from its default state.
        animator.enabled = false;
        y = animator.transform.localPosition.Y;
        host.RunFrames(10);
        Assert.Equal(y, animator.transform.localPosition.Y);
        animator.enabled = true;
        // Read without running a frame, so switching the animator on is enough to put it back into
        // Idle.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void TracksDriveScaleRotationColourSpriteFramesAndAMaterialFloatOfTheirPaths()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("unit");
        var body = new SceneObject("Body");
        // The curves name their target by its path below the animator's object, so this child must
        // be called Body.
        body.transform.SetParent(root.transform, false);
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.sharedMaterial = new Material(Shader.Default);
        var texture = new Texture2D(4, 4);
        var a = Sprite.Create(texture, new RectF(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
        var b = Sprite.Create(texture, new RectF(2, 0, 2, 2), new Vector2(0.5f, 0.5f));
        // At 0.5 s the linear tracks stand halfway: scale 2, rotation 45, alpha 0.5 and the
        // material's float 1. One curve names a child that does not exist, which must neither
        // throw nor hold up the others.
        var clip = new AnimationClip("turn", 1f)
            .SetCurve("Body", ClipProperty.ScaleX, AnimationCurve.Linear(0, 1, 1, 3))
            .SetCurve("Body", ClipProperty.RotationZ, AnimationCurve.Linear(0, 0, 1, 90))
            .SetCurve("Body", ClipProperty.ColorA, AnimationCurve.Linear(0, 1, 1, 0))
            .SetCurve("Body", ClipProperty.MaterialFloat, AnimationCurve.Linear(0, 0, 1, 2), "_Alpha")
            .SetCurve("Missing/Child", ClipProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 5))
            .SetSprites("Body", (0, a), (0.5f, b));
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController().AddState("Turn", clip);
        animator.Step(0.25f);
        // Sprites step rather than blend: the first holds until the second's key at 0.5 s, and the
        // next step lands exactly on that key.
        Assert.Same(a, renderer.sprite);
        animator.Step(0.25f);
        Assert.Same(b, renderer.sprite);
        Assert.Equal(2f, body.transform.localScale.X, 3);
        Assert.Equal(45f, body.transform.localEulerAngles.Z, 2);
        Assert.Equal(0.5f, renderer.color.a, 3);
        Assert.Equal(1f, renderer.material.GetFloat("_Alpha"), 3);
    }

    [Fact]
    public void ClipsBoundAheadDriveWhatTheirFirstPlayFindsAndOneNamingALaterChildFindsItAtItsPlay()
    {
        using var host = new HeadlessHost();
        // A parent above the animator's object, there to catch an empty path bound one level too
        // high.
        var map = new SceneObject("map");
        var icon = new SceneObject("icon");
        icon.transform.SetParent(map.transform, false);
        var glow = new SceneObject("Glow");
        glow.transform.SetParent(icon.transform, false);
        var lift = new AnimationClip("lift", 1f)
            .SetCurve("", ClipProperty.PositionY, AnimationCurve.Linear(0, 0, 1, 4))
            .SetCurve("Glow", ClipProperty.ScaleX, AnimationCurve.Linear(0, 1, 1, 3));
        // Names a child that does not exist when the controller is bound ahead.
        var late = new AnimationClip("late", 1f).SetCurve("Spark", ClipProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 8));
        var animator = icon.AddComponent<Animator>();
        var looks = new AnimatorController().AddState("Idle", 0).AddState("Lift", lift).AddState("Late", late);
        animator.runtimeAnimatorController = looks;
        animator.BindAhead(looks);

        // Bound ahead, the clip drives the icon itself and its child, not the icon's parent.
        animator.Play("Lift", 0, 0);
        animator.Step(0.5f);
        // Halfway through, the lift is 2 of 4 and the scale 2 between 1 and 3, while the map has
        // not moved.
        Assert.Equal((2f, 2f, 0f), (icon.transform.localPosition.Y, glow.transform.localScale.X, map.transform.localPosition.Y));

        // The child a clip names that came after the binding ahead is found at the clip's first play.
        var spark = new SceneObject("Spark");
        spark.transform.SetParent(icon.transform, false);
        animator.Play("Late", 0, 0);
        animator.Step(0.25f);
        // A quarter of the way to 8. A miss stored at the binding ahead would leave the child at
        // 0.
        Assert.Equal(2f, spark.transform.localPosition.X, 3);
    }
}

/// <summary>Curves with keys that change, colour gradients, and the copies a template's instances get.</summary>
public class CurveTests
{
    /// <summary>
    /// Keys without slopes are flat, so the curve eases in and out and its midpoint is the mean of
    /// the two values: 0.75 between 0 and 1.5, and 1.25 between 1.5 and 1. Before the first key and
    /// after the last, the end values hold.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(0.75f, 1.25f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void AFlatKeyedCurveEasesBetweenItsKeysAndHoldsItsEnds(float time, float expected)
    {
        // The key at 0.5 is given last; the curve must sort its keys by time for the expected
        // values to come out.
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1), new Keyframe(0.5f, 1.5f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void KeysAreAddedInTimeOrderOncePerTimeAndAFlippedLastKeyTurnsTheArc()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        // AddKey returns the index the key was sorted to, or -1 when a key already has that time.
        // The refused value 9 leaves 1.5 in place, which the arc below relies on.
        Assert.Equal(1, curve.AddKey(0.5f, 1.5f));
        Assert.Equal(-1, curve.AddKey(0.5f, 9f));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, System.Array.ConvertAll(curve.Keys, k => k.time));

        // The flight of a unit whose end lies 10 below its start: the last key comes back negated, and minus the
        // curve is its progress, so it still rises first and lands on the end.
        var last = curve[curve.length - 1];
        // The key is removed before its changed copy is added, because AddKey refuses a time
        // already taken.
        curve.RemoveKey(curve.length - 1);
        last.value = -last.value;
        curve.AddKey(last);
        // With a start of 0 and an end of -10 this comes to 10 times the curve: 1.5 gives 15 at
        // the middle, and the negated last key gives -10 at the end.
        float Y(float t) => 0 + (-curve.Evaluate(t) * (-10 - 0));
        Assert.Equal(15f, Y(0.5f), 3);
        Assert.Equal(-10f, Y(1f), 3);

        // Moving the key from 0 to 0.7 takes it past the one at 0.5, so the keys are sorted again.
        // The return value is the new index, 1, and the key at 0.5 is now first; indices held from
        // before are stale.
        Assert.Equal(1, curve.MoveKey(0, new Keyframe(0.7f, 2f)));
        Assert.Equal(0.5f, curve[0].time);
    }

    [Theory]
    [InlineData(GradientMode.Blend, 0f, 1f, 1f, 1f, 1f)]
    [InlineData(GradientMode.Blend, 0.5f, 1f, 0.5f, 0.5f, 0.5f)]
    [InlineData(GradientMode.Blend, 0.75f, 1f, 0.25f, 0.25f, 0.25f)]
    [InlineData(GradientMode.Blend, 3f, 1f, 0f, 0f, 0f)]
    [InlineData(GradientMode.Fixed, 0.25f, 1f, 0f, 0f, 0f)]
    [InlineData(GradientMode.Fixed, 0f, 1f, 1f, 1f, 1f)]
    public void AGradientBlendsOrStepsItsColourAndAlphaKeysApart(GradientMode mode, float time, float r, float g, float b, float a)
    {
        var gradient = new Gradient { mode = mode };
        // The colour keys are given last first, so they must be sorted. Blend mixes by time: at
        // 0.75 green and blue have fallen from 1 to 0.25. Fixed takes the next key at or after the
        // time, so 0.25 already shows the red and the zero alpha of time 1, while 0 meets its own
        // key. A time of 3 holds the last key.
        gradient.SetKeys(
            new[] { new GradientColorKey(new Color(1, 0, 0, 1), 1), new GradientColorKey(Color.white, 0) },
            new[] { new GradientAlphaKey(1, 0), new GradientAlphaKey(0, 1) });
        var c = gradient.Evaluate(time);
        Assert.Equal((r, g, b, a), (c.r, c.g, c.b, c.a));
    }

    /// <summary>
    /// Not a component but a plain class held by one; the attribute marks it to be copied for each
    /// instance, together with the curve inside it.
    /// </summary>
    [CopiedPerInstance]
    public sealed class FlightSettings
    {
        public AnimationCurve y = AnimationCurve.Linear(0, 0, 1, 1);

        public float time = 1;
    }

    /// <summary>
    /// Holds its curves in three ways that copying has to reach: directly in a field, inside a
    /// marked class, and in a list.
    /// </summary>
    public sealed class Flight : Component
    {
        public AnimationCurve? x;

        public FlightSettings? settings;

        public List<Gradient> tints = new();
    }

    [Fact]
    public void EachInstanceOfATemplateHoldsCurvesOfItsOwn()
    {
        using var host = new HeadlessHost();
        var shared = AnimationCurve.Linear(0, 0, 1, 1);
        var settings = new FlightSettings();
        var tint = new Gradient();
        // The factory hands out the same curve, settings and gradient on each call, so any
        // separation between instances must come from the instantiation.
        Host.UI.Templates.Register("effect_test", "flight", () =>
        {
            var o = new SceneObject("Flight");
            var f = o.AddComponent<Flight>();
            f.x = shared;
            f.settings = settings;
            f.tints.Add(tint);
            return o;
        });
        var a = Host.UI.Templates.Instantiate("effect_test", "flight")!.GetComponent<Flight>()!;
        var b = Host.UI.Templates.Instantiate("effect_test", "flight")!.GetComponent<Flight>()!;
        Assert.NotSame(a.x, b.x);
        Assert.NotSame(a.settings!.y, b.settings!.y);
        // Changes all three on the first instance only; the checks then look at the second
        // instance and at the objects given to the template.
        a.x!.MoveKey(1, new Keyframe(1, -1));
        a.settings.y.RemoveKey(1);
        a.tints[0].colorKeys = new[] { new GradientColorKey(new Color(0, 0, 0, 1), 0) };
        // The first instance now ends at -1. A 1 here and in the shared curve shows that neither
        // was reached by the change.
        Assert.Equal(1f, b.x!.Evaluate(1));
        Assert.Equal(1f, shared.Evaluate(1));
        Assert.Equal(2, b.settings.y.length);
        Assert.Equal(2, settings.y.length);
        // A new gradient gives a red of 1, and the first instance's was set to black, so a shared
        // gradient would read 0.
        Assert.Equal(1f, b.tints[0].Evaluate(0.5f).r);
        Assert.Equal(1f, tint.Evaluate(0.5f).r);
    }
}
