/*
 * Makes the audio output fail in two places, in a listener to the mixed blocks and in the mixer
 * together with its error report, and checks that neither failure gets out. Each test gets its own
 * headless host with the audio middleware started on it.
 */
using System;
using System.Linq;
using Host;
using Host.Audio;
using Vael;
using VAEL;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>The output mixes on a thread of its own, where a failure that escaped would end the game.</summary>
public sealed class OutputFaultTests : IDisposable
{
    /// <summary>
    /// The field is set before the constructor's body runs, so the host exists when the middleware
    /// starts.
    /// </summary>
    private readonly HeadlessHost host = new();

    public OutputFaultTests() => VaelFixture.Start();

    public void Dispose()
    {
        API.vaelRelease();
        host.Dispose();
    }

    [Fact]
    public void A_failure_on_the_mixing_worker_is_logged_once_and_the_frames_go_on()
    {
        var output = AudioOutput.For(host.Runtime);
        var blocks = 0;
        output.Mixed += _ =>
        {
            blocks++;
            throw new InvalidOperationException("a listener failed");
        };
        using var log = HostLog.Capture();

        host.RunFrames(5);

        // The listener throws at each of the five blocks and is still called for the next, while
        // the log holds one error, not five.
        Assert.Equal(5, blocks);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("a listener failed", StringComparison.Ordinal));
        Assert.True(output.FramesMixed > 0);
    }

    [Fact]
    public void A_device_buffer_whose_mix_and_whose_report_both_fail_comes_back_silent()
    {
        var output = AudioOutput.For(host.Runtime);
        var mixer = Exports.Current!;
        mixer.InsideBlock = () => throw new InvalidOperationException("the block failed");
        // The mixer's own report of the failure fails too: the log cannot be written.
        var previous = HostLog.Sink;
        HostLog.Sink = (_, _) => throw new System.IO.IOException("standard error is closed");
        // Filled with 0.5, so the zeros expected below must have been written by MixInto.
        var buffer = Enumerable.Repeat(0.5f, 2 * Mixer.BlockFrames).ToArray();
        try
        {
            output.MixInto(buffer);
        }
        finally
        {
            // The sink is static, so it is put back even if MixInto throws.
            HostLog.Sink = previous;
            mixer.InsideBlock = null;
        }

        Assert.All(buffer, sample => Assert.Equal(0f, sample));
    }
}
