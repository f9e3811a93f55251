/*
 * Tests the animator's state machine on one small controller: Idle loops, Open lasts half a second
 * and passes to Shown at its end, and Shown returns to Idle on a bool. Make builds the animator
 * with a log of entered states; the tests then set triggers and bools or call Play, and advance by
 * host frames or by Step. Frame counts rest on 1/60 s a frame, so 15 frames are half of Open.
 */
using System.Collections.Generic;
using Host.Animation;
using Xunit;

namespace Host.Tests.Animation;

public class AnimatorTests
{
    private static (Animator Animator, List<string> Entered, List<float> Samples) Make(HeadlessHost host)
    {
        var samples = new List<float>();
        // Idle is added first and is the state the animator starts in. The transition to Open
        // names no From, so it applies from any state; an ExitTime of 1 means the full length of
        // Open.
        var controller = new AnimatorController()
            .AddState("Idle", 1f, loop: true)
            .AddState("Open", 0.5f, sample: samples.Add)
            .AddState("Shown", 0f)
            .AddTransition(new AnimatorTransition { From = "Open", To = "Shown", ExitTime = 1f })
            .AddTransition(new AnimatorTransition { To = "Open", Trigger = "Open" })
            .AddTransition(new AnimatorTransition { From = "Shown", To = "Idle", Bool = "Closed" });
        var animator = new SceneObject("popup").AddComponent<Animator>();
        var entered = new List<string>();
        // Subscribed before the controller is assigned, so the entry into Idle is recorded too and
        // heads the expected lists.
        animator.StateEntered += entered.Add;
        animator.runtimeAnimatorController = controller;
        return (animator, entered, samples);
    }

    [Fact]
    public void TriggersExitTimeAndBoolsMoveThroughTheStates()
    {
        using var host = new HeadlessHost();
        var (animator, entered, samples) = Make(host);
        host.RunFrame();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        animator.SetTrigger("Open");
        host.RunFrame();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        host.RunFrames(15);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Open"));
        Assert.Equal(0.5f, info.normalizedTime, 2);
        Assert.False(info.loop);
        host.RunFrames(20);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Shown"));
        // With the earlier 15 frames these 20 outrun Open's 30, yet the last sample is exactly 1:
        // the time is held at the end, so a sampled effect reaches its final value.
        Assert.Equal(1f, samples[^1]);
        animator.SetBool("Closed", true);
        host.RunFrame();
        Assert.Equal(new[] { "Idle", "Open", "Shown", "Idle" }, entered);
    }

    [Fact]
    public void TheFirstTriggerAndBoolOfAnAnimatorMakeNothing()
    {
        using var host = new HeadlessHost();
        var (animator, entered, _) = Make(host);
        // A call of each on another animator first, so only this one's own room is measured.
        var other = Make(host).Animator;
        other.SetTrigger("Open");
        other.SetBool("Closed", false);
        // The counter covers this thread alone, so allocations on other threads do not disturb the
        // measure.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        animator.SetTrigger("Open");
        animator.SetBool("Closed", false);
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        // Run after the measuring, to show that the trigger set without allocating still takes
        // effect.
        host.RunFrame();
        Assert.Equal(new[] { "Idle", "Open" }, entered);
    }

    [Fact]
    public void UnscaledModePlaysWhileTimeIsStopped()
    {
        using var host = new HeadlessHost();
        var (animator, _, _) = Make(host);
        Time.timeScale = 0;
        animator.Play("Open");
        host.RunFrames(10);
        // Ten frames pass at a time scale of 0 and the state has not moved from its start.
        Assert.Equal(0f, animator.NormalizedTime);
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        host.RunFrames(15);
        // In unscaled mode 15 frames give 0.25 s of the 0.5 s state, although the time scale is
        // still 0.
        Assert.Equal(0.5f, animator.NormalizedTime, 2);
    }

    [Fact]
    public void PlayByNameStartsAtTheGivenTimeAndLoopsKeepCounting()
    {
        using var host = new HeadlessHost();
        var (animator, _, _) = Make(host);
        animator.Play("Idle", 0.5f);
        animator.Step(1f);
        // A start at 0.5 plus one second of a one-second loop gives 1.5: the whole part counts the
        // passes and is not wrapped away.
        Assert.Equal(1.5f, animator.NormalizedTime, 3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).loop);
        using var log = HostLog.Capture();
        animator.Play("Nope");
        // An unknown name leaves the playing state as it was.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void AnAnyStateTransitionDoesNotRestartTheStateItLeadsToWhileThatPlays()
    {
        using var host = new HeadlessHost();
        var (animator, entered, samples) = Make(host);
        animator.SetTrigger("Open");
        host.RunFrames(10);
        var partway = animator.NormalizedTime;
        Assert.True(partway > 0.2f);

        // Asked again while it plays: it plays on from where it is.
        animator.SetTrigger("Open");
        host.RunFrame();
        Assert.True(animator.NormalizedTime > partway);
        // A restart would log Open a second time, so the list confirms what the growing time
        // shows.
        Assert.Equal(new[] { "Idle", "Open" }, entered);
    }
}
