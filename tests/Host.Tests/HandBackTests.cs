/*
 * Runs real frames against a real worker job to pin the frame and phase in which a handed-back
 * result is heard. The probe's Update queues the job in the first frame, and two events force the
 * timing: one tells the main thread that the hand-back is made, the other holds the worker until
 * the second frame's updates. The callback records frame and phase, which are compared with the
 * queuing frame plus the expected delay.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Xunit;

namespace Host.Tests;

/// <summary>A load's result a worker hands back to the main thread, heard on a frame the frames decide.</summary>
public sealed class HandBackTests
{
    public enum Worker
    {
        // The worker hands back before the frame that queued its work reaches its continuations.
        BeatsTheFrame,

        // The worker hands back once the frame after has begun its updates.
        IntoTheNextFrame,
    }

    /// <summary>
    /// Queued in frame 1, a hand-back made inside that frame is heard in frame 2; one made once
    /// frame 2's updates have begun has missed that frame's Loads phase and is heard in frame 3.
    /// </summary>
    [Theory]
    [InlineData(Worker.BeatsTheFrame, 1)]
    [InlineData(Worker.IntoTheNextFrame, 2)]
    public void A_result_is_heard_before_the_updates_of_the_first_frame_after_its_queuing_frame_it_has_come_by(Worker worker, int framesLater)
    {
        var content = Directory.CreateTempSubdirectory("tevik-handback-").FullName;
        try
        {
            using var host = new HeadlessHost(content);
            var runtime = host.Runtime;
            using var handed = new ManualResetEventSlim();
            using var nextFrameUpdates = new ManualResetEventSlim();
            var heard = new List<(int Frame, FramePhase Phase)>();
            var queuedIn = 0;
            var probe = new SceneObject("probe").AddComponent<Queuer>();
            probe.Run = () =>
            {
                queuedIn = runtime.FrameCount;
                HostWork.Queue(() =>
                {
                    if (worker == Worker.IntoTheNextFrame)
                    {
                        nextFrameUpdates.Wait(HostWork.HangLimit);
                    }
                    runtime.Assets.HandBack(queuedIn, () => heard.Add((runtime.FrameCount, runtime.Phase)));
                    handed.Set();
                });
                if (worker == Worker.BeatsTheFrame)
                {
                    Assert.True(handed.Wait(HostWork.HangLimit));
                }
            };
            runtime.Frame(HeadlessHost.DefaultDelta);
            Assert.Equal(1, queuedIn);
            Assert.Empty(heard);
            probe.Then = () => nextFrameUpdates.Set();
            runtime.Frame(HeadlessHost.DefaultDelta);
            // The third frame must not start before the hand-back is made, or the frame it is
            // heard in would depend on thread timing.
            Assert.True(handed.Wait(HostWork.HangLimit));
            runtime.Frame(HeadlessHost.DefaultDelta);
            Assert.Equal(new[] { (queuedIn + framesLater, FramePhase.Loads) }, heard);
            Assert.True(HostWork.WaitIdle(HostWork.HangLimit));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }

    private sealed class Queuer : Component
    {
        public Action? Run { get; set; }

        public Action? Then { get; set; }

        public override void Update()
        {
            Run?.Invoke();
            Run = null;
            Then?.Invoke();
            Then = null;
        }
    }
}
