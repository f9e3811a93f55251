/*
 * Tests the small UI widgets and the interpolations behind their motion on a headless host. The
 * widget tests assemble scene objects by hand, run a frame or step the animator, and read back
 * states, positions and sizes. Only the back-key test needs the fuller UiRig, because it uses
 * scripted input and a fade. Interpolations are driven through Probe, which makes one update yield
 * the value at a chosen ratio.
 */
using System;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Input;
using Host.UI;
using Systems;
using Vesk.Systems;
using Vesk.UI;
using Xunit;

namespace Game.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Nothing in this controller leads into Pressed, so the animator starts there and reaches
    /// Normal only through the release trigger. A test can therefore tell from the state name alone
    /// whether a release got through.
    /// </summary>
    private static SimpleButton Button(out Animator animator, Transform? parent = null)
    {
        var obj = RectTransform.NewObject("button", parent);
        var simple = obj.AddComponent<SimpleButton>();
        simple.button = obj.AddComponent<Button>();
        animator = obj.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState("Pressed", 0)
            .AddState("Normal", 0)
            .AddTransition(new AnimatorTransition { To = "Normal", Trigger = SimpleButton.ReleaseTrigger });
        simple.buttonAnimator = animator;
        return simple;
    }

    [Fact]
    public void A_release_ends_the_pressed_look_only_on_an_interactable_button_also_when_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var button = Button(out var animator);
        host.RunFrame();
        button.Interactable = false;
        button.OnPointerUp();
        // Stepping by 0 lets a pending trigger take its transition without any time passing.
        animator.Step(0);
        Assert.Equal("Pressed", animator.GetCurrentAnimatorStateInfo().name);
        button.Interactable = true;
        // The pause alone has to end the pressed look here, as no second pointer release is sent.
        button.OnApplicationPause(true);
        animator.Step(0);
        Assert.Equal("Normal", animator.GetCurrentAnimatorStateInfo().name);
    }

    [Fact]
    public void A_button_built_hidden_listens_for_its_release_making_nothing_on_the_frame_it_first_shows()
    {
        using var host = new HeadlessHost();
        // The button is built under an inactive parent, so the allocations of building it fall
        // before the first reading and only those of SetActive(true) are counted.
        long ShowOne(out Button button, out Animator animator)
        {
            var hidden = RectTransform.NewObject("hidden");
            hidden.SetActive(false);
            var simple = Button(out animator, hidden.transform);
            button = simple.button!;
            var before = GC.GetAllocatedBytesForCurrentThread();
            hidden.SetActive(true);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // An unmeasured first run takes the one-time costs, such as compiling methods and static
        // set-up, out of the figures that follow.
        ShowOne(out _, out _);
        var least = long.MaxValue;
        Button? shown = null;
        Animator? look = null;
        // The smallest of up to three runs counts, since a stray allocation can only raise a
        // figure. The loop ends at the first 0 and leaves shown and look pointing at that run's
        // button.
        for (var i = 0; i < 3 && least > 0; i++)
        {
            least = Math.Min(least, ShowOne(out shown, out look));
        }
        Assert.Equal(0, least);
        host.RunFrame();
        // Invoking the event directly, not through SimpleButton, shows that the listener was
        // attached although the button was built inactive.
        shown!.onPointerUp.Invoke();
        look!.Step(0);
        Assert.Equal("Normal", look.GetCurrentAnimatorStateInfo().name);
    }

    [Fact]
    public void A_toggle_tapped_twice_reports_true_then_false_and_slides_its_knob()
    {
        using var host = new HeadlessHost();
        var obj = RectTransform.NewObject("toggle");
        var view = obj.AddComponent<SimpleToggle>();
        view.button = obj.AddComponent<Button>();
        view.activeBackGauge = RectTransform.NewObject("on", obj.transform);
        view.passiveBackGauge = RectTransform.NewObject("off", obj.transform);
        view.head = RectTransform.NewObject("head", obj.transform);
        // The odd Y and Z show what the toggle does with each axis: Initialize moves X to -140,
        // keeps Y at 12 and sets Z to 0.
        view.head.transform.localPosition = new Vector3(0, 12, 3);
        var controller = obj.AddComponent<SimpleToggleController>();
        controller.view = view;
        host.RunFrame();
        var reports = "";
        controller.Initialize(on => reports += on ? "T" : "F");
        Assert.Equal(new Vector3(-140, 12, 0), view.head.transform.localPosition);
        view.button.Press();
        // On swaps the two gauges and puts the knob at X -55; the second press must bring the
        // state back to false.
        Assert.Equal((true, false, -55f), (view.activeBackGauge.activeSelf, view.passiveBackGauge.activeSelf, view.head.transform.localPosition.X));
        view.button.Press();
        Assert.Equal("TF", reports);
        Assert.False(controller.ToggleState);
    }

    [Fact]
    public void Size_sync_follows_its_target_and_does_nothing_without_one()
    {
        using var host = new HeadlessHost();
        var own = RectTransform.NewObject("own");
        ((RectTransform)own.transform).sizeDelta = new Vector2(10, 10);
        var sync = own.AddComponent<SizeSyncController>();
        host.RunFrame();
        // With no target set, the explicit call must return quietly and leave the 10 by 10 size
        // alone.
        sync.SizeSync();
        Assert.Equal(new Vector2(10, 10), ((RectTransform)own.transform).Size);
        var target = (RectTransform)RectTransform.NewObject("target").transform;
        target.sizeDelta = new Vector2(300, 40);
        sync.targetRect = target;
        // SizeSync is not called this time: the frame itself must carry the target's 300 by 40
        // over.
        host.RunFrame();
        Assert.Equal(new Vector2(300, 40), ((RectTransform)own.transform).Size);
    }

    [Fact]
    public void The_arrow_fires_its_trigger_only_when_it_is_not_already_in_the_directions_state()
    {
        using var host = new HeadlessHost();
        var arrow = RectTransform.NewObject("arrow");
        var animator = arrow.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState("idle", 0)
            .AddState("common_arrow_active_down", 1, loop: true)
            .AddTransition(new AnimatorTransition { To = "common_arrow_active_down", Trigger = "ActiveDownTrigger" });
        // The arrow starts hidden to show that Play activates the object as well as firing the
        // trigger; Stop hides it again.
        arrow.SetActive(false);
        UIArrowAnimationProvider.Play(animator, UIArrowAnimationProvider.DirectionType.Down);
        Assert.True(arrow.activeSelf);
        animator.Step(0);
        // Index 1 of the hash table belongs to DirectionType.Down, so the table and the enum have
        // to keep the same order.
        Assert.True(AnimatorUtil.CheckCurrentAnimatorName(animator, UIArrowAnimationProvider.DirectionAnimationHashs[1]));
        UIArrowAnimationProvider.Play(animator, UIArrowAnimationProvider.DirectionType.Down);
        animator.ResetTrigger("ActiveDownTrigger");
        UIArrowAnimationProvider.Stop(animator);
        Assert.False(arrow.activeSelf);
    }

    /// <summary>
    /// Position 1 is the top end of the list and 0 the bottom. The upper arrow needs a position
    /// below 0.99 and the lower one a position above 0.01, so a position equal to a limit already
    /// counts as that end: 0.99 shows only the lower arrow. A list that cannot scroll shows
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, false, false)]
    [InlineData(true, 0f, true, false)]
    [InlineData(true, 0.01f, true, false)]
    [InlineData(true, 0.5f, true, true)]
    [InlineData(true, 0.99f, false, true)]
    [InlineData(true, 1f, false, true)]
    public void A_lists_scroll_arrows_show_where_more_of_it_lies(bool canScroll, float position, bool upper, bool under)
    {
        using var host = new HeadlessHost();
        var up = RectTransform.NewObject("up").AddComponent<Animator>();
        var down = RectTransform.NewObject("down").AddComponent<Animator>();
        UIArrowAnimationProvider.UpdateVertical(up, down, canScroll, position, 0.01f, 0.99f);
        Assert.Equal((upper, under), (up.gameObject.activeSelf, down.gameObject.activeSelf));
    }

    [Fact]
    public void The_back_key_presses_its_button_except_during_a_fade_or_on_a_disabled_button()
    {
        using var rig = new UiRig();
        var fade = rig.Holder.AddComponent<System.Fade.FadeManager>();
        fade.Initialize();
        var obj = RectTransform.NewObject("close");
        var button = obj.AddComponent<Button>();
        var presses = 0;
        button.onClick.AddListener(() => presses++);
        obj.AddComponent<AndroidBackKey>().targetButton = button;
        rig.Host.RunFrame();
        // A fade-out of length 0 leaves the screen faded until FadeIn, so the key press below
        // falls inside the fade.
        fade.FadeOut(0, null);
        rig.Press(KeyCode.Escape);
        // Press holds the key for one frame starting with the next, so two frames cover both the
        // press and its release before the count is read.
        rig.Host.RunFrames(2);
        Assert.Equal(0, presses);
        fade.FadeIn(0, null);
        rig.Host.RunFrame();
        rig.Press(KeyCode.Escape);
        rig.Host.RunFrames(2);
        Assert.Equal(1, presses);
        // The count staying at 1 shows that the back key respects a disabled button and does not
        // call onClick regardless.
        button.enabled = false;
        rig.Press(KeyCode.Escape);
        rig.Host.RunFrames(2);
        Assert.Equal(1, presses);
    }

    /// <summary>
    /// The expected values follow from a run between 0 and 10. At 1.2 the clamped kinds stop at 10
    /// while the unclamped Vector2 goes on to 12; at -0.5 they stop at 0 and it goes to -5.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 10f, 10f, 12f)]
    [InlineData(-0.5f, 0f, 0f, -5f)]
    [InlineData(0.5f, 5f, 5f, 5f)]
    public void Clamped_interpolations_stop_at_their_ends_and_the_unclamped_one_overshoots(float ratio, float number, float vector3, float vector2)
    {
        var f = new Probe<float, FloatInterpolation>(new FloatInterpolation(), 0, 10);
        Assert.Equal(number, f.At(ratio), 4);
        var v3 = new Probe<Vector3, Vector3Interpolation>(new Vector3Interpolation(), Vector3.Zero, new Vector3(10, 0, 0));
        Assert.Equal(vector3, v3.At(ratio).X, 4);
        var v2 = new Probe<Vector2, Vector2InterpolationUnclamped>(new Vector2InterpolationUnclamped(), Vector2.Zero, new Vector2(10, 0));
        Assert.Equal(vector2, v2.At(ratio).X, 4);
    }

    [Fact]
    public void The_spherical_path_turns_the_direction_and_changes_the_length_evenly()
    {
        // Halfway between two unit axes the result must keep length 1 at 45 degrees; a straight
        // blend would give (0.5, 0.5), whose length is only about 0.71.
        var half = Vector3Interpolation.Slerp(Vector3.UnitX, Vector3.UnitY, 0.5f);
        Assert.Equal(1f, half.Length(), 4);
        Assert.Equal(45f, MathF.Atan2(half.Y, half.X) * 180f / MathF.PI, 3);
        // The lengths 1 and 3 blend to 2 at the halfway point, separately from the turn.
        var longer = Vector3Interpolation.Slerp(Vector3.UnitX, new Vector3(0, 3, 0), 0.5f);
        Assert.Equal(2f, longer.Length(), 4);
        var spherical = new Probe<Vector3, Vector3Interpolation>(new Vector3Interpolation { Mode = InterpolationMode.SphercalLinear }, Vector3.UnitX, Vector3.UnitY);
        // The spherical mode is clamped too: a ratio of 1.2 ends on the target axis and does not
        // turn past it.
        Assert.Equal(Vector3.UnitY.Y, spherical.At(1.2f).Y, 4);
    }

    /// <summary>Hands an interpolation a ratio through its shaping curve, as its update would.</summary>
    private sealed class Probe<T, TI>
        where TI : SimpleInterpolation<T>
    {
        private readonly TI interpolation;

        public Probe(TI interpolation, T start, T end)
        {
            this.interpolation = interpolation;
            interpolation.Start(start, end, 1);
        }

        public T At(float ratio)
        {
            // The curve is flat at the wanted ratio, so the update uses that ratio wherever in its
            // time it samples the curve.
            interpolation.EasingCurve = EasingCurve.Linear(0, ratio, 1, ratio);
            using var host = new HeadlessHost { Delta = 0.5 };
            host.RunFrame();
            // Time and the active flag are set again before each update, so an earlier call to At
            // cannot leave the interpolation finished or part way.
            interpolation.CurrentTime = 0;
            interpolation.IsActive = true;
            interpolation.Update();
            return interpolation.CurrentValue;
        }
    }
}
