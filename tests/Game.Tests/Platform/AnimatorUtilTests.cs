/*
 * Exercises the AnimatorUtil helpers on a small animator with three states, run frame by frame in
 * a headless host. Make builds the animator, and each test creates its HeadlessHost before calling
 * it. One test walks through playing, timing, bools and triggers; the other shows that a null or
 * disabled animator gives fixed answers and ignores commands.
 */
using Host;
using Host.Animation;
using Systems;
using Xunit;

namespace Game.Tests.Platform;

public class AnimatorUtilTests
{
    private static readonly int Idle = AnimatorUtil.StringToHash("Idle");
    private static readonly int Open = AnimatorUtil.StringToHash("Open");
    private static readonly int Shown = AnimatorUtil.StringToHash("Shown");

    private static Animator Make()
    {
        // Idle is added first and is the state the tests find at the start. The Open transition
        // names no From state and is taken from Idle below, while Shown is reached only from Open
        // once Done is true.
        var controller = new AnimatorController()
            .AddState("Idle", 1f, loop: true)
            .AddState("Open", 0.5f)
            .AddState("Shown", 0f)
            .AddTransition(new AnimatorTransition { To = "Open", Trigger = "Open" })
            .AddTransition(new AnimatorTransition { From = "Open", To = "Shown", Bool = "Done" });
        var animator = new SceneObject("window").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    [Fact]
    public void States_are_played_and_asked_about_by_their_name_hashes()
    {
        using var host = new HeadlessHost();
        var animator = Make();
        Assert.True(AnimatorUtil.CheckCurrentAnimatorName(animator, Idle));
        // The looping Idle state counts as ended before any frame has run.
        Assert.True(AnimatorUtil.IsEnd(animator));
        Assert.True(AnimatorUtil.CheckCurrentAnimatorName(animator, new[] { Shown, Idle }));

        AnimatorUtil.SafePlay(animator, "Open", 0, 0);
        Assert.False(AnimatorUtil.IsEnd(animator));
        // 15 frames are a quarter of a second at 60 a second, half of Open's 0.5 seconds.
        host.RunFrames(15);
        Assert.Equal(0.5f, AnimatorUtil.GetAnimationNormalizedTime(animator, Open), 2);
        // Asking for the time of a state that is not current gives 1, as if it had finished.
        Assert.Equal(1f, AnimatorUtil.GetAnimationNormalizedTime(animator, Idle));
        // 35 frames in all, about 0.58 seconds, are past the end of Open.
        host.RunFrames(20);
        Assert.True(AnimatorUtil.IsEnd(animator));

        AnimatorUtil.SafeSetBool(animator, "Done", true);
        host.RunFrame();
        Assert.True(AnimatorUtil.CheckCurrentAnimatorName(animator, Shown));
        AnimatorUtil.SafePlay(animator, Idle);
        AnimatorUtil.SafeSetTrigger(animator, AnimatorUtil.StringToHash("Open"));
        // The reset comes before the next frame, so the pending trigger is dropped and Idle stays.
        // It also shows that name and hash reach the same trigger.
        AnimatorUtil.SafeResetTrigger(animator, "Open");
        host.RunFrame();
        Assert.True(AnimatorUtil.CheckCurrentAnimatorName(animator, Idle));
        AnimatorUtil.SafeSetTrigger(animator, AnimatorUtil.StringToHash("Open"));
        host.RunFrame();
        Assert.True(AnimatorUtil.CheckCurrentAnimatorName(animator, Open));
    }

    [Fact]
    public void A_missing_or_sleeping_animator_answers_from_an_empty_state_and_takes_no_call()
    {
        using var host = new HeadlessHost();
        var animator = Make();
        animator.enabled = false;
        foreach (var target in new[] { null, animator })
        {
            Assert.Equal(default, AnimatorUtil.SafeGetCurrentAnimatorStateInfo(target, 0));
            Assert.Equal(0f, AnimatorUtil.GetAnimationNormalizedTime(target));
            // A named state reads as 1 here too, while the call without a state gives 0.
            Assert.Equal(1f, AnimatorUtil.GetAnimationNormalizedTime(target, Idle));
            Assert.False(AnimatorUtil.CheckCurrentAnimatorName(target, Idle));
            Assert.False(AnimatorUtil.IsEnd(target));
            AnimatorUtil.SafePlay(target, Open);
            AnimatorUtil.SafeSetTrigger(target, "Open");
            AnimatorUtil.SafeSetBool(target, "Done", true);
        }
        animator.enabled = true;
        Assert.True(AnimatorUtil.CheckCurrentAnimatorName(animator, Idle));
        // A command given while disabled is dropped, not saved up for when the animator is enabled
        // again.
        Assert.False(animator.GetBool("Done"));
    }
}
