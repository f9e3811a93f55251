using System;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace Host;

/// <summary>
/// Runs the game without a window on a manual clock: every frame advances time by a fixed step. Tests and
/// benchmarks drive the runtime through it; making one replaces the current runtime.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultDelta = 1.0 / 60.0;

    /// <param name="contentRoot">The built content folder, by default the one beside the program (never whatever an
    /// earlier host named); a missing folder makes the asset system fail its start-up.</param>
    /// <param name="dataRoot">The persistent data folder; by default a fresh temporary folder.</param>
    /// <param name="rethrowErrors">Let a component's exception escape the frame instead of logging it.</param>
    public HeadlessHost(string? contentRoot = null, string? dataRoot = null, bool rethrowErrors = true)
    {
        DataRoot = dataRoot ?? Path.Combine(Path.GetTempPath(), "tevik-" + Guid.NewGuid().ToString("N"));
        OwnsDataRoot = dataRoot == null;
        HostPaths.DataRoot = DataRoot;
        Preferences.Reload();
        // The folder is the process's content root while this host lives (readers outside the asset store find it
        // there); a host disposed goes back to the default, so a deleted temporary folder never outlives its host.
        ContentRoot = Path.GetFullPath(contentRoot ?? HostPaths.DefaultContentRoot);
        HostPaths.ContentRoot = ContentRoot;
        Runtime = new HostRuntime(ContentRoot) { RethrowErrors = rethrowErrors };
    }

    public HostRuntime Runtime { get; }

    public string ContentRoot { get; }

    public string DataRoot { get; }

    /// <summary>Seconds each frame advances the clocks.</summary>
    public double Delta { get; set; } = DefaultDelta;

    public int FrameCount => Runtime.FrameCount;

    private bool OwnsDataRoot { get; }

    public void RunFrame() => Runtime.Frame(Delta);

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Frame(Delta);
        }
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxFrames"/>; answers whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Runtime.Frame(Delta);
        }
        return condition();
    }

    /// <summary>
    /// Runs frames in step with the workers until the condition holds, at most <paramref name="maxFrames"/>: before
    /// each frame it waits until the work handed to the workers (loads, decodes, queued file writes and what their
    /// ends post back) has finished, as a headless run of the program does, so the frame a result is heard in does
    /// not depend on how busy the machine is. Workers still busy after <see cref="DefaultWaitBound"/> throw.
    /// Answers whether the condition held.
    /// </summary>
    public bool RunUntilInStep(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            if (!HostWork.WaitIdle(DefaultWaitBound))
            {
                throw new TimeoutException($"The workers stayed busy for {DefaultWaitBound.TotalSeconds:0} s ({HostWork.Pending} jobs).");
            }
            Runtime.Frame(Delta);
        }
        return condition();
    }

    /// <summary>How long <see cref="RunUntilDone"/> waits unless told otherwise.</summary>
    public static readonly TimeSpan DefaultWaitBound = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Runs frames until the condition holds, for waits on work off the main thread (font bundles, map parts, save
    /// decodes, and boots and loads that include them): how many frames such work takes depends on how busy the
    /// machine is, so the bound is wall-clock time, not a frame count. Past the bound it throws, naming
    /// <paramref name="what"/>. Answers the frames it ran.
    /// </summary>
    public int RunUntilDone(Func<bool> condition, string what, TimeSpan? bound = null) => RunUntilDone(condition, () => what, bound);

    /// <summary>As <see cref="RunUntilDone(Func{bool}, string, TimeSpan?)"/>; the description is made when the wait
    /// fails, so it can tell the state it stopped in.</summary>
    public int RunUntilDone(Func<bool> condition, Func<string> what, TimeSpan? bound = null)
    {
        var limit = bound ?? DefaultWaitBound;
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (!condition())
        {
            if (watch.Elapsed > limit)
            {
                throw new TimeoutException($"Waited {limit.TotalSeconds:0.#} s ({frames} frames) and still not done: {what()}.");
            }
            Runtime.Frame(Delta);
            frames++;
            // The workers waited for share the processors with this loop.
            Thread.Yield();
        }
        return frames;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        HostPaths.ReleaseContentRoot(ContentRoot);
        if (OwnsDataRoot)
        {
            try
            {
                if (Directory.Exists(DataRoot))
                {
                    Directory.Delete(DataRoot, recursive: true);
                }
            }
            catch (IOException)
            {
                // A temporary folder left behind is harmless.
            }
        }
    }
}
