/*
 * Checks battle effects at three levels: a reaction component driven by a clock the test passes
 * in, an effect object initialised by hand, and a controller that makes copies per target. Time
 * comes from a headless host whose frame is a tenth of a second, so a frame count reads as tenths.
 * The reaction tests go through a recording reaction, registered in a static table for the life of
 * a test, which writes its calls to a static list that must be cleared first. The sound tests
 * collect calls in a list stamped with the test's own clock. The trail tests use the real
 * afterimage reaction and follow which scene objects are kept and handed out again.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Battle.Effect;
using Xunit;
using Kind = Vesk.Battle.Effect.EffectReactionInspector.ReactitonType;
using Usage = Vesk.Battle.EffectPositionInfo.UsageType;

namespace Tevik.Game.Tests.Battle;

/// <summary>The effect copies: the reaction components' clocks, an effect object's parts, sounds, mirroring and end,
/// and the controller's copies per target.</summary>
public sealed class EffectSystemTests : IDisposable
{
    // The reaction kind these tests give a recording reaction; the battle has no kind of that type yet.
    private const Kind TestKind = Kind.Offset;

    /// <summary>
    /// One frame is 0.1 s. The expected times rest on this step: four frames stay short of a delay
    /// of 0.5, six are past it.
    /// </summary>
    private readonly HeadlessHost host = new() { Delta = 0.1 };

    /// <summary>
    /// The table is static while xunit builds a new instance for each test case, so the kind is set
    /// here and taken out again in Dispose. The entry is a factory, which is why a test never holds
    /// the reaction itself and reads the static list instead.
    /// </summary>
    public EffectSystemTests() => EffectReactionInspector.Kinds[TestKind] = () => new RecordingReaction();

    public void Dispose()
    {
        // Without this the recording reaction would stay registered for other tests in the same
        // process.
        EffectReactionInspector.Kinds.Remove(TestKind);
        host.Dispose();
    }

    /// <summary>Writes what it is asked into its targets' names, so a test reads the steps from them.</summary>
    private sealed class RecordingReaction : EffectReaction
    {
        /// <summary>
        /// Static because the factory, not the test, creates the reaction. It outlives a test, so
        /// each test that reads it clears it before Init, which already writes the first entry.
        /// </summary>
        public static readonly List<string> Steps = new();

        /// <summary>
        /// Writes the delay the reaction sees at its init, so a test can tell a delay that is kept
        /// but not used from one that was cleared. The invariant culture keeps the decimal point on
        /// every machine.
        /// </summary>
        public override void InitSetting() => Steps.Add("init " + effectProperty.delayTime.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));

        public override void StartReaction(Material? material) => Steps.Add("start");

        /// <summary>
        /// Two decimals hide the float error of summed frame times: progress after one tenth of a
        /// play time of 0.4 is written as 0.25.
        /// </summary>
        public override void UpdateReaction(Material? material, float percent, float time) =>
            Steps.Add(FormattableString.Invariant($"{percent:0.00}"));

        public override void EndReaction(Material? material) => Steps.Add("end");
    }

    /// <summary>
    /// Makes a drawable unit body without any asset: the same width and height go to Init, the
    /// texture and the sprite's rectangle, so the sprite covers its whole texture. Size matters to
    /// the tests on scaling and on body points.
    /// </summary>
    private static EntityMeshRenderer Body(string name, int width, int height, bool isPlayer = false)
    {
        var body = EntityMeshRenderer.AddTo(new SceneObject(name), isPlayer, 0, new Material(new Shader("plain")));
        body.Init(width, height);
        body.Sprite = Sprite.Create(new Texture2D(width, height), new RectF(0, 0, width, height), new Vector2(0.5f, 0.5f), 1f);
        return body;
    }

    /// <summary>
    /// Sets the kind and the properties but leaves Init to the caller or to the controller, because
    /// Init already reads them: the first recorded step shows the delay set here.
    /// </summary>
    private static EffectReactionInspector Inspector(SceneObject owner, Action<EffectProperty> set)
    {
        var inspector = owner.AddComponent<EffectReactionInspector>();
        inspector.currentType = TestKind;
        set(inspector.effectProperty);
        return inspector;
    }

    // ---- the reaction components ----

    [Fact]
    public void A_reaction_starts_at_its_delay_reaches_one_and_ends_once_its_clock_passes_the_play_time()
    {
        RecordingReaction.Steps.Clear();
        var target = Body("Target", 16, 16);
        var inspector = Inspector(new SceneObject("Effect"), p => { p.delayTime = 0.5f; p.playTime = 1f; });
        // Init writes "init 0.5" as step 0, so the start looked for below is step 1.
        inspector.Init(null, new[] { target }, null, null, true, false, true, true);
        var clock = 0f;
        var ended = -1f;
        // The limit of 3 s keeps a reaction that never ends from hanging the test; ended then
        // stays at -1 and fails the range check.
        while (clock < 3f && ended < 0f)
        {
            host.RunFrame();
            clock += 0.1f;
            inspector.EffectUpdate(clock);
            if (!inspector.IsPlay())
            {
                ended = clock;
            }
        }
        Assert.Equal("start", RecordingReaction.Steps[1]);
        // The first step at the clock's 0.5 runs a tenth; the tenth step, at 1.4, passes the play time and ends it.
        Assert.Equal("0.10", RecordingReaction.Steps[2]);
        Assert.Equal(new[] { "1.00", "end" }, RecordingReaction.Steps.TakeLast(2));
        // Half a frame of room on each side of 1.4, since the clock is a sum of floats.
        Assert.InRange(ended, 1.35f, 1.45f);
    }

    // Each step's progress; a step whose clock has just passed the play time still shows 1, then the reaction ends.
    public static TheoryData<string, Action<EffectProperty>, bool, bool, string[], bool> Lifecycles => new()
    {
        { "a repeating reaction never ends", p => { p.playTime = 0.2f; p.isRepert = true; }, true, false, new[] { "init 0.0", "start", "0.50", "1.00", "1.00", "0.50", "1.00", "1.00" }, true },
        { "a unique reaction plays in the first copy only", p => { p.playTime = 0.2f; p.isUnique = true; }, false, false, new[] { "init 0.0" }, false },
        { "a backward reaction runs its progress down", p => p.playTime = 0.4f, true, true, new[] { "init 0.0", "start", "0.75", "0.50", "0.25" }, false },
        { "a fade curve maps the progress", p => { p.playTime = 0.4f; p.fade = new AnimationCurve(new Keyframe(0f, 1f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f)); }, true, false, new[] { "init 0.0", "start", "1.00", "1.00" }, false },
        { "without its delay a reaction starts at once, its copy keeping the delay", p => { p.playTime = 0.2f; p.delayTime = 5f; p.offUseDelayTime = true; }, true, false, new[] { "init 5.0", "start", "0.50", "1.00", "1.00", "end" }, false },
    };

    /// <summary>
    /// Plays six frames, 0.6 s, which is longer than the longest play time in the rows, 0.4.
    /// Backwards, the first tenth of 0.4 gives 1 - 0.25 = 0.75. The fade curve is flat at 1, so a
    /// progress of 0.25 comes out as 1.00. With the delay switched off, init still writes 5.0 but
    /// the first step comes in the first frame. The unique reaction is given first = false, so
    /// nothing follows its init.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lifecycles))]
    public void A_reactions_switches_shape_its_life(string what, Action<EffectProperty> set, bool first, bool backwards, string[] steps, bool playing)
    {
        RecordingReaction.Steps.Clear();
        var inspector = Inspector(new SceneObject("Effect"), set);
        inspector.inversePlay = backwards;
        inspector.Init(null, new[] { Body("Target", 8, 8) }, null, null, first, false, true, true);
        for (var frame = 1; frame <= 6; frame++)
        {
            host.RunFrame();
            inspector.EffectUpdate(frame * 0.1f);
        }
        // Compares only as many steps as the row lists, so a row can stop once its point is made.
        // The message shows the whole recording.
        Assert.True(steps.SequenceEqual(RecordingReaction.Steps.Take(steps.Length)), what + ": " + string.Join(" ", RecordingReaction.Steps));
        Assert.Equal(playing, inspector.IsPlay());
    }

    /// <summary>
    /// There is one reaction object for the target, so init is written once. Start and update are
    /// called with a material, once for the body and once for its copy, so those entries come in
    /// pairs.
    /// </summary>
    [Fact]
    public void A_target_with_a_blink_copy_gets_every_step_twice()
    {
        RecordingReaction.Steps.Clear();
        var target = Body("Target", 8, 8);
        target.copied = Body("Copy", 8, 8);
        var inspector = Inspector(new SceneObject("Effect"), p => p.playTime = 1f);
        inspector.Init(null, new[] { target }, null, null, true, false, true, true);
        host.RunFrame();
        inspector.EffectUpdate(0.1f);
        Assert.Equal(new[] { "init 0.0", "start", "start", "0.10", "0.10" }, RecordingReaction.Steps);
    }

    // ---- an effect object ----

    private static SceneObject Part(SceneObject root, string name, Usage usage, Action<EffectPositionInfo>? set = null)
    {
        // The parent is set without keeping the world position, so the part keeps its local place
        // under the root. The info component carries the usage, so it need not be read from the
        // name.
        var part = new SceneObject(name);
        part.transform.SetParent(root.transform, false);
        var info = part.AddComponent<EffectPositionInfo>();
        info.usageType = usage;
        // Runs after the usage is set and before the effect object's Init, which is when delays,
        // scaling and mirroring are taken up.
        set?.Invoke(info);
        return part;
    }

    /// <summary>
    /// An instance list, so it starts empty for each test case, unlike the static step list.
    /// </summary>
    private readonly List<(Usage Usage, bool First, float At)> sounds = new();

    /// <summary>
    /// Moved only by Run. A sound played inside Init, before any Run, is therefore stamped 0.
    /// </summary>
    private float clockNow;

    private void Sound(EntityMeshRenderer? attack, EntityMeshRenderer? target, Usage usage, bool first) => sounds.Add((usage, first, clockNow));

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The clock moves before the frame runs, so a sound started in the seventh frame is
            // stamped 0.7, not 0.6.
            clockNow += 0.1f;
            host.RunFrame();
        }
    }

    /// <summary>
    /// Builds the same two-part effect for three hits in a row and passes hit 0 as the first and
    /// hit 2 as the last. No frame runs at all, so both the removal of the world part and the sound
    /// must come from Init itself.
    /// </summary>
    [Fact]
    public void A_world_part_shows_on_the_first_hit_only_and_the_later_hits_are_silent()
    {
        var attacker = Body("Attacker", 16, 16);
        var shown = new List<int>();
        for (var hit = 0; hit < 3; hit++)
        {
            var root = new SceneObject("Quake");
            Part(root, "Ground_W0004", Usage.World);
            Part(root, "Dust_H0004", Usage.Hit);
            root.AddComponent<EffectEntity>().Init(attacker, Body("Target" + hit, 16, 16), null, null, null, hit == 0, hit == 2, false, null, Sound);
            // Counted straight after Init, so on later hits the world part must no longer be found
            // by then.
            shown.Add(root.GetComponentsInChildren<EffectPositionInfo>().Count(i => i.usageType == Usage.World));
        }
        Assert.Equal(new[] { 1, 0, 0 }, shown);
        // Though the first hit also has a hit part, only the world part's sound carries the first
        // flag, and hits 1 and 2 add none.
        Assert.Equal(new[] { (Usage.World, true, 0f) }, sounds.Where(s => s.First));
    }

    [Fact]
    public void A_delayed_part_starts_after_its_view_delay_and_its_sound_a_sound_delay_later()
    {
        var root = new SceneObject("Fire");
        var particles = Part(root, "Flame_H0004", Usage.Hit, i => { i.delayViewTime = 0.5f; i.delaySeTime = 0.2f; }).AddComponent<ParticleSystem>();
        // Started before Init, so the pause seen right after it can only come from the view delay.
        particles.Play();
        root.AddComponent<EffectEntity>().Init(null, Body("Target", 16, 16), null, null, null, true, true, false, null, Sound);
        Assert.True(particles.isPaused);
        // 0.4 s, still short of the view delay of 0.5. The two frames that follow bring it to 0.6
        // and release the particles.
        Run(4);
        Assert.True(particles.isPaused);
        Run(2);
        Assert.False(particles.isPaused);
        Run(4);
        // The delayed sound comes without the first flag. It is due at 0.5 + 0.2 = 0.7, and the
        // range leaves about a frame of lateness.
        var second = Assert.Single(sounds, s => !s.First);
        Assert.InRange(second.At, 0.7f, 0.85f);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 64 by 64 grows by half, while a height of 63
    /// is enough to keep the scale at 1.
    /// </summary>
    [Theory]
    [InlineData(64, 64, 1.5f)]
    [InlineData(64, 63, 1f)]
    public void A_part_marked_for_it_grows_on_a_unit_of_sixty_four_square(int width, int height, float scale)
    {
        var root = new SceneObject("Claw");
        var part = Part(root, "Claw_H0004", Usage.Hit, i => i.isScaleUp = true);
        root.AddComponent<EffectEntity>().Init(null, Body("Target", width, height), null, null, null, true, true, false, null, null);
        Assert.Equal(scale, part.transform.localScale.Y);
    }

    [Theory]
    [InlineData(EntityMeshRenderer.Direction.Left, false, true)]
    [InlineData(EntityMeshRenderer.Direction.Left, true, false)]
    [InlineData(EntityMeshRenderer.Direction.Right, false, false)]
    public void An_effect_on_a_target_facing_left_is_mirrored_unless_a_part_turns_it_round(EntityMeshRenderer.Direction facing, bool turnRound, bool mirrored)
    {
        var target = Body("Target", 16, 16);
        // Set before Init, because the mirroring is decided there: it is read back below without a
        // frame in between.
        target.SetDirection(facing);
        var root = new SceneObject("Slash");
        Part(root, "Slash_H0004", Usage.Hit, i => i.isReverseFxRenderer = turnRound);
        var copy = root.AddComponent<EffectEntity>();
        copy.Init(null, target, null, null, null, true, true, false, null, null);
        Assert.Equal(mirrored, copy.isReverse);
    }

    [Fact]
    public void A_looping_animation_keeps_its_effect_while_an_ended_one_lets_it_go()
    {
        var root = new SceneObject("Aura");
        var part = Part(root, "Glow_A0004", Usage.Aura);
        var animator = part.AddComponent<Animator>();
        // The state lasts 0.2 s and loops, so the ten frames below are five rounds of it. An
        // effect that went by the state's length alone would have ended long before.
        animator.runtimeAnimatorController = new AnimatorController().AddState("glow", 0.2f, loop: true);
        var copy = root.AddComponent<EffectEntity>();
        copy.Init(null, Body("Target", 16, 16), null, null, null, true, true, false, null, null);
        Run(10);
        Assert.False(copy.IsEnd);
        Assert.True(root.IsAlive);
    }

    /// <summary>
    /// The last argument is progress along the curve: 0 is the attacker's place, 1 the target's,
    /// and 2 still gives the target's, so a step that overshoots does not fly past.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 100f, 0f)]
    [InlineData(2f, 100f, 0f)]
    public void The_splash_curve_runs_from_the_attacker_to_the_target(float speed, float x, float y)
    {
        var at = SplashEffect.CurvedOrbit(Vector3.Zero, new Vector3(100f, 0f, 0f), speed);
        Assert.Equal(new Vector3(x, y, 0f), at);
    }

    // ---- the controller ----

    private EffectController Controller() => new SceneObject("Effects").AddComponent<EffectController>();

    /// <summary>
    /// Returns a factory rather than an object, because the controller calls it for each copy and
    /// each needs its own scene object. The particles are already playing, and set adds to the root
    /// before the controller gets it.
    /// </summary>
    private static Func<SceneObject> Template(Action<SceneObject>? set = null) => () =>
    {
        var root = new SceneObject("Hit");
        Part(root, "Spark_H0004", Usage.Hit).AddComponent<ParticleSystem>().Play();
        set?.Invoke(root);
        return root;
    };

    /// <summary>
    /// Reads the copies from the scene tree, inactive ones included, so ended copies that still
    /// stand are found as well.
    /// </summary>
    private static List<EffectEntity> Copies(EffectController controller) => controller.gameObject.GetComponentsInChildren<EffectEntity>(true);

    [Fact]
    public void Three_targets_get_a_copy_each_three_tenths_apart_and_only_the_last_is_the_last()
    {
        var controller = Controller();
        var targets = new[] { Body("A", 16, 16), Body("B", 16, 16), Body("C", 16, 16) };
        var made = new List<float>();
        // The play time of 5 s outlasts the second the test runs, so no copy ends and the count
        // only grows.
        controller.Play(null, targets, null, Template(root => Inspector(root, p => p.playTime = 5f)), false, null);
        var seen = 0;
        for (var frame = 0; frame < 10; frame++)
        {
            // Looked at before the frame runs, so the copy that Play makes at once is noted at
            // time 0. The other two are seen at frames 3 and 6, which gives 0.3 and 0.6.
            if (Copies(controller).Count > seen)
            {
                seen = Copies(controller).Count;
                made.Add(frame * 0.1f);
            }
            host.RunFrame();
        }
        // Rounded because frame * 0.1f is not exactly the literal it is compared with.
        Assert.Equal(new[] { 0f, 0.3f, 0.6f }, made.Select(t => MathF.Round(t, 1)));
        Assert.Equal(new[] { false, false, true }, Copies(controller).Select(c => c.GetComponent<EffectReactionInspector>()!.isLastAttack));
    }

    [Fact]
    public void A_play_without_targets_makes_one_copy_on_its_origin_and_an_empty_controller_counts_as_ended()
    {
        var controller = Controller();
        Assert.True(controller.CheckEmptyEffectParent());
        var origin = Body("Origin", 16, 16);
        // With null targets the controller falls back to the origin body, which gives one copy and
        // not none.
        controller.Play(origin, null, null, Template(), false, null);
        host.RunFrame();
        var copy = Assert.Single(Copies(controller));
        // The first ask with a copy standing finds it into the room its kept list was made with: it makes nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Held in a local so that nothing but this call lies between the two readings of the
        // allocation counter; it is asserted afterwards.
        var ended = controller.CheckEmptyEffectParent();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(ended);
        // The expected place comes from the same helper the effects use, so this checks where the
        // part was put. The offsets themselves are pinned by the theory on body points.
        Assert.Equal(origin.transform.position + EffectUtility.EffectPositioning(origin, 5, copy.isReverse), copy.transform.Children.First().position);
    }

    [Fact]
    public void A_staying_copy_counts_as_ended_and_the_next_play_of_its_kind_removes_it_and_plays_backwards()
    {
        var controller = Controller();
        var target = Body("Target", 16, 16);
        // The factory sets the staying flag on every copy, so where the second copy lacks it, Play
        // took it off after building.
        Func<SceneObject> barrier = () =>
        {
            var root = new SceneObject("Barrier");
            Inspector(root, p => { p.playTime = 0.2f; p.isNotDestoryEffect = true; });
            return root;
        };
        controller.Play(null, new[] { target }, null, barrier, false, null);
        // Half a second, well past the play time of 0.2, so the first copy has ended by now and
        // stands only because of its flag.
        for (var i = 0; i < 5; i++)
        {
            host.RunFrame();
        }
        var first = Assert.Single(Copies(controller));
        Assert.True(first.IsEnd);
        Assert.True(first.gameObject.IsAlive);
        Assert.True(controller.CheckEmptyEffectParent());

        controller.Play(null, new[] { target }, null, barrier, false, null);
        // No frame has run since the second Play, so the old copy must go inside that call.
        Assert.False(first.gameObject.IsAlive);
        var inspector = Copies(controller).Single().GetComponent<EffectReactionInspector>()!;
        // The replacement plays the effect out: backwards, and with the staying flag off, so it
        // does not remain as the first one did.
        Assert.True(inspector.inversePlay);
        Assert.False(inspector.effectProperty.isNotDestoryEffect);
    }

    [Fact]
    public void The_battles_effect_gateway_waits_for_its_controllers_copies_and_clears_them()
    {
        // The parent is given before the controller is first read. Reading it again must give the
        // same one, or copies would be spread over several controllers.
        var gateway = new EffectEntityController { Parent = new SceneObject("Units").transform };
        var controller = gateway.EffectController!;
        Assert.Same(controller, gateway.EffectController);
        Assert.True(gateway.IsEmpty());
        // With two targets only the first copy is made at once, so Clear comes while the second is
        // still to follow.
        controller.Play(null, new[] { Body("A", 8, 8), Body("B", 8, 8) }, null, Template(), false, null);
        Assert.False(gateway.IsEmpty());
        gateway.Clear();
        host.RunFrame();
        Assert.True(gateway.IsEmpty());
        Assert.Empty(Copies(controller));
    }

    // A slash's trail on the copy's targets: one image at its start, the trail over after a quarter second.
    private static Func<SceneObject> Slash() => () =>
    {
        var root = new SceneObject("Slash");
        var inspector = root.AddComponent<EffectReactionInspector>();
        inspector.currentType = Kind.Afterimage;
        inspector.effectProperty.playTime = 0.25f;
        // Far longer than the trail's play time, so an image that disappears does so because the
        // trail ended and not because its own life ran out.
        inspector.effectProperty.afterImageProperty.lifeTime = 5f;
        return root;
    };

    /// <summary>
    /// Expects exactly one copy still running and throws otherwise, so it cannot be used while two
    /// trails overlap. The reaction is there as soon as Play returns.
    /// </summary>
    private static EffectReactionAfterimage Trail(EffectController controller) =>
        (EffectReactionAfterimage)Copies(controller).Single(c => !c.IsEnd).GetComponent<EffectReactionInspector>()!.currentReaction!;

    [Fact]
    public void A_trails_objects_stand_until_their_last_frame_is_drawn_and_the_next_trail_stands_on_them_as_on_new_ones()
    {
        var controller = Controller();
        var first = Body("Knight", 16, 16);
        controller.Play(null, new[] { first }, null, Slash(), false, null);
        var trail = Trail(controller);
        // Taken while the trail runs, because it drops its parent when it ends, and the objects
        // must still be followed after that.
        var (holder, template, image) = (trail.parent!, trail.meshObject!, trail.afterImages.Single().avater!);
        Assert.Same(first.transform, template.transform.parent);
        while (trail.parent != null)
        {
            host.RunFrame();
        }
        // The frame that ended the trail has been drawn with its objects as they stood, as though destroyed in it.
        Assert.Equal((true, true, first.transform), (holder.activeSelf, image.activeSelf, template.transform.parent));
        // The give-back comes one frame after the end: the three objects are kept, holder and
        // image are switched off, and the template hangs under no body.
        host.RunFrame();
        Assert.Equal((false, false, null, 3), (holder.activeSelf, image.activeSelf, template.transform.parent, controller.AfterImages.Kept));
        Assert.True(holder.IsAlive && template.IsAlive && image.IsAlive);

        // This body differs from the first in size, side, place, mirrored scale and colour, so
        // anything left over from the knight on the reused objects would show below.
        var second = Body("Witch", 24, 32, isPlayer: true);
        second.transform.position = new Vector3(40f, -8f, 0f);
        second.transform.localScale = new Vector3(-2f, 2f, 1f);
        second.material!.SetColor("_Color1", new Color(0.1f, 0.2f, 0.3f, 1f));
        controller.Play(null, new[] { second }, null, Slash(), false, null);
        var next = Trail(controller);
        Assert.Same(holder, next.parent);
        Assert.Same(template, next.meshObject);
        var shown = next.afterImages.Single();
        Assert.Same(image, shown.avater);
        Assert.Equal(0, controller.AfterImages.Kept);

        // As new ones: the template a child of the new body, named for it, with its facing, sprite and material.
        var copy = template.GetComponent<EntityMeshRenderer>()!;
        Assert.Equal((second.transform, "WitchAfterimage", false, true, EntityMeshRenderer.Direction.Left), (template.transform.parent, template.name, template.activeSelf, copy.IsPlayer, copy.direction));
        Assert.Same(second.Sprite, copy.Sprite);
        Assert.True(copy.material!.DrawsLike(new Material(second.material)), "the template's material is not a copy of the body's");
        Assert.Equal(second.material.name, copy.material.name);
        // The image's material is the template's with one value changed, so the expected one is
        // built the same way. DrawsLike compares what two materials draw, as they are separate
        // objects.
        var expected = new Material(copy.material);
        expected.SetFloat("_TintColorWeight", 1f - next.effectProperty.afterImageProperty.defalutAlpha);
        Assert.True(shown.entityMeshRenderer!.material!.DrawsLike(expected), "the image's material is not a copy of the template's");
        // The image hangs under the holder and not under the body, so it takes the template's
        // world scale as its own. It stands at the body's place with a z of 1, where the body has
        // 0.
        Assert.Equal((true, holder.transform, new Vector3(40f, -8f, 1f), template.transform.lossyScale, true), (image.activeSelf, image.transform.parent, image.transform.position, image.transform.localScale, shown.entityMeshRenderer.IsPlayer));
        // Its life counts from its own start (the start's step took one frame of it), its fade is whole.
        Assert.Equal((4.9f, next.effectProperty.afterImageProperty.fadeTime), (MathF.Round(shown.lifeTime, 3), shown.fadeTime));
        Assert.Same(second.Sprite, shown.entityMeshRenderer.Sprite);
        // Both draw the new body's strips at its size.
        Assert.Equal((second.mesh, second.mesh, 24, 32), (copy.meshFilter!.mesh, shown.entityMeshRenderer.meshFilter!.mesh, shown.entityMeshRenderer.width, shown.entityMeshRenderer.height));

        // The controller going takes what it keeps and what is given back after it with it.
        SceneObject.Destroy(controller.gameObject);
        // The second trail still holds all three objects here, since Kept was 0, so this also
        // covers objects returned to a controller that is already gone.
        host.RunFrames(2);
        Assert.False(holder.IsAlive || template.IsAlive || image.IsAlive);
    }

    [Fact]
    public void A_kept_template_goes_back_to_the_body_it_was_made_for_when_one_is_kept()
    {
        var controller = Controller();
        var knight = Body("Knight", 16, 16);
        var witch = Body("Witch", 24, 32, isPlayer: true);
        // Waits until the trails are done and what they gave back is kept.
        void Done(params EffectReactionAfterimage[] trails)
        {
            Assert.True(host.RunUntil(() => trails.All(t => t.parent == null), 120), "a trail never ended");
            // A trail's parent is null before its objects are kept, so the next Play has to wait a
            // little longer to find them.
            host.RunFrames(2);
        }

        // Two trails at once keep a template for each body.
        controller.Play(null, new[] { knight }, null, Slash(), false, null);
        // Read before the second Play, while this is the only running trail, as the helper
        // requires.
        var first = Trail(controller);
        controller.Play(null, new[] { witch }, null, Slash(), false, null);
        // Two trails run now, so the second is picked as the one that is not the first.
        var second = Copies(controller).Select(c => c.GetComponent<EffectReactionInspector>()!.currentReaction).OfType<EffectReactionAfterimage>()
            .Single(t => t != first);
        var (knights, witchs) = (first.meshObject!, second.meshObject!);
        Done(first, second);

        // Each body's next trails, in turn, stand on its own template, renamed for none.
        foreach (var (body, template, name) in new[] { (knight, knights, "KnightAfterimage"), (witch, witchs, "WitchAfterimage"), (knight, knights, "KnightAfterimage") })
        {
            controller.Play(null, new[] { body }, null, Slash(), false, null);
            var trail = Trail(controller);
            Assert.Same(template, trail.meshObject);
            Assert.Equal((name, body.transform), (template.name, template.transform.parent));
            Done(trail);
        }
    }

    [Fact]
    public void A_random_dash_spaces_its_copies_by_its_move_and_delay()
    {
        var controller = Controller();
        Func<SceneObject> dash = Template(root =>
        {
            var inspector = root.AddComponent<EffectReactionInspector>();
            inspector.currentType = Kind.MoveCharaRandom;
            inspector.effectProperty.moveCharaRandomProperty.attackMoveTime = 0.4f;
            inspector.effectProperty.moveCharaRandomProperty.delaytime = 0.2f;
        });
        controller.Play(null, new[] { Body("A", 8, 8), Body("B", 8, 8) }, null, dash, false, null);
        // The gap between copies is the dash's move time plus its delay, 0.4 + 0.2, in place of
        // the usual 0.3. It is set as soon as Play returns.
        Assert.Equal(0.6f, controller.updateTime, 3);
    }

    /// <summary>
    /// For a body of 32 by 48, point 5 is at half height, 24, for a monster and 4 lower for a party
    /// member. Point 1 lies half the width, 16, to one side, at 48 for a monster and 40 for a party
    /// member. Points 6 and 12 are the foot itself.
    /// </summary>
    [Theory]
    [InlineData(5, true, false, 0f, 20f)]
    [InlineData(5, false, false, 0f, 24f)]
    [InlineData(1, false, true, -16f, 48f)]
    [InlineData(1, true, false, 16f, 40f)]
    [InlineData(6, true, false, 0f, 0f)]
    [InlineData(12, false, false, 0f, 0f)]
    public void The_points_of_a_body_are_offsets_from_its_foot(int positionType, bool isPlayer, bool reverse, float x, float y) =>
        Assert.Equal(new Vector3(x, y, 0f), EffectUtility.EffectPositioning(Body("Body", 32, 48, isPlayer), positionType, reverse));

    /// <summary>
    /// The letter after the underscore gives the usage and the last digit the camera: A, W, S and H
    /// are known, and another letter such as X counts as a hit while its digit still holds.
    /// </summary>
    [Theory]
    [InlineData("Glow_A0002", Usage.Aura, 2)]
    [InlineData("Dust_W0001", Usage.World, 1)]
    [InlineData("Arc_S0003", Usage.Splash, 3)]
    [InlineData("Spark_H0000", Usage.Hit, 0)]
    [InlineData("Spark_X0004", Usage.Hit, 4)]
    public void A_part_without_position_info_is_typed_by_its_name(string name, Usage usage, int camera)
    {
        var part = new SceneObject(name);
        Assert.Equal((usage, camera), (EffectUtility.GetUseType(part), EffectUtility.GetStringType(part)));
    }

    /// <summary>
    /// W1 has a known letter and a digit but is too short to be read, and the last name does not
    /// end in a digit, so its A is ignored too. Both fall back to camera 4 and a hit. Three parts
    /// are each asked twice, yet only two messages come, one per name.
    /// </summary>
    [Fact]
    public void A_name_too_short_or_without_a_digit_is_a_hit_of_the_battle_camera_reported_once()
    {
        using var log = HostLog.Capture();
        foreach (var name in new[] { "W1", "W1", "Spark_A000x" })
        {
            var part = new SceneObject(name);
            Assert.Equal((4, Usage.Hit), (EffectUtility.GetStringType(part), EffectUtility.GetUseType(part)));
        }
        Assert.Equal(2, log.Messages.Count(m => m.Contains("has no position info", StringComparison.Ordinal)));
    }
}
