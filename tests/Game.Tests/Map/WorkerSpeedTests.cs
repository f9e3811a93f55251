using System;
using System.Threading;
using Game.Tests.UI;
using Host;
using Vesk.Management;
using Vesk.Management.Audio;
using Xunit;

namespace Game.Tests.Map;

/// <summary>
/// The frames of a load follow from the frames, not from how fast its workers are: the start map's load a title's
/// screen begins brings the field's tune in on the same frame whether each worker beats the frame it was given its
/// work in or comes after that frame's continuations.
/// </summary>
public sealed class WorkerSpeedTests
{
    public enum Workers
    {
        // Every job queued in a frame has finished before that frame's continuations run.
        BeatTheFrame,

        // No job queued in a frame starts before that frame's late update.
        SlowerThanTheFrame,
    }

    [Fact]
    public void The_start_maps_tune_starts_on_the_same_frame_with_fast_and_slow_workers()
    {
        var fast = FramesToTheFieldsTune(Workers.BeatTheFrame);
        var slow = FramesToTheFieldsTune(Workers.SlowerThanTheFrame);
        Assert.True(fast == slow, "the field's tune starts " + fast.Frames + " frames after New Game's Yes with workers that beat the frame, "
            + slow.Frames + " with workers slower than the frame (tune " + fast.Tune + ", " + slow.Tune + ")");
    }

    private static (int Frames, int Tune) FramesToTheFieldsTune(Workers workers)
    {
        using var title = new KeyTitle();
        title.StartNewGame();
        var runtime = title.Run.Host.Runtime;
        using var pace = new WorkerPace(runtime, workers);
        var audio = AudioManager.Instance;
        for (var frames = 0; frames < KeyTitle.FrameLimit; frames++)
        {
            title.Run.Host.RunFrame();
            if (audio.GetBgmInstance(BgmChannel.Primary) is PlayInstance { state: not (PlayInstance.State.None or PlayInstance.State.Loading) } play
                && play.asset.masterId != AudioManager.TitleBgmId)
            {
                return (frames, play.asset.masterId);
            }
        }
        throw new InvalidOperationException("the field's tune did not start");
    }

    /// <summary>Sets the workers' pace against the main thread's frame, from its making to its disposal.</summary>
    private sealed class WorkerPace : IDisposable
    {
        private readonly HostRuntime runtime;
        private readonly Workers workers;
        private readonly ManualResetEventSlim released = new(true);

        public WorkerPace(HostRuntime runtime, Workers workers)
        {
            this.runtime = runtime;
            this.workers = workers;
            runtime.PhaseStarted += OnPhase;
        }

        public void Dispose()
        {
            runtime.PhaseStarted -= OnPhase;
            released.Set();
        }

        private void OnPhase(FramePhase phase)
        {
            switch (workers, phase)
            {
                case (Workers.BeatTheFrame, FramePhase.Continuations):
                    Assert.True(HostWork.WaitIdle(HostWork.HangLimit));
                    break;
                case (Workers.SlowerThanTheFrame, FramePhase.FixedUpdate):
                    // Every thread of the pool held, and a few holds queued behind them, so a job queued now waits.
                    released.Reset();
                    for (var i = ThreadPool.ThreadCount + 4; i > 0; i--)
                    {
#pragma warning disable RS0030
                        ThreadPool.UnsafeQueueUserWorkItem(static gate => gate.Wait(TimeSpan.FromMilliseconds(500)), released, preferLocal: false);
#pragma warning restore RS0030
                    }
                    break;
                case (Workers.SlowerThanTheFrame, FramePhase.LateUpdate):
                    released.Set();
                    break;
            }
        }
    }
}
