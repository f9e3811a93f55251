using System;
using System.Collections.Generic;
using Game.Tests.App;
using Host.Audio;
using Vesk.Data.Master;
using Vesk.Management;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>
/// The booted game with its master data loaded and the output of its mixer kept: each frame's 800 frames of
/// 48 kHz stereo are appended to <see cref="Output"/>, so a test reads what a player would have heard.
/// </summary>
internal sealed class AudioRun : IDisposable
{
    public const int FramesPerFrame = 800;

    private readonly List<float> output = new();

    public AudioRun(string? contentRoot = null, bool rethrow = true)
    {
        Run = new GameRun(contentRoot);
        Run.Host.Runtime.RethrowErrors = rethrow;
        Assert.True(Run.Host.RunUntil(() => Run.Boot?.IsFinished == true, 120));
        var load = MasterManager.Instance.LoadAssetAwaitask();
        // The tables parse off the main thread: frames run far faster than a busy machine parses.
        Run.Host.RunUntilDone(() => load.IsCompleted, "the load");
        AudioOutput.Current!.Mixed += block => output.AddRange(block.Span);
    }

    public GameRun Run { get; }

    public AudioManager Audio => AudioManager.Instance;

    /// <summary>What the mixer gave out since the run was made, interleaved stereo.</summary>
    public List<float> Output => output;

    /// <summary>Output frames so far.</summary>
    public int Position => output.Count / 2;

    public void Frames(int count) => Run.Host.RunFrames(count);

    /// <summary>
    /// Runs frames until the splash's loads are done: it loads on after the tables (the title music among the rest)
    /// as fast as the workers let it, so a test of the bank cache waits for it before its own banks come and go.
    /// </summary>
    public void UntilTheSplashHasLoaded() =>
        Run.Host.RunUntilDone(() => Host.SceneObject.FindObjectOfType<Vesk.SceneSplash>()?.LoadTask?.IsCompleted != false, "the splash's loads");

    public void Seconds(double seconds) => Run.Host.RunFrames((int)Math.Round(seconds * 60));

    /// <summary>The loudest sample of both channels from an output frame on (to the end when no end is given).</summary>
    public float Peak(int fromFrame, int toFrame = int.MaxValue)
    {
        var peak = 0f;
        for (var f = Math.Max(0, fromFrame); f < Math.Min(toFrame, Position); f++)
        {
            peak = Math.Max(peak, Math.Max(Math.Abs(output[f * 2]), Math.Abs(output[(f * 2) + 1])));
        }
        return peak;
    }

    /// <summary>The loudest sample of the latest <paramref name="frames"/> frames.</summary>
    public float RecentPeak(int frames) => Peak(Position - frames);

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after a limit.</summary>
    public void Until(Func<bool> condition, int limit = 240) => Assert.True(Run.Host.RunUntil(condition, limit));

    public void Dispose() => Run.Dispose();
}
