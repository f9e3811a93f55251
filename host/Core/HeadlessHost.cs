using System;
using System.IO;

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

    /// <summary>
    /// Runs one frame in step with the workers: first it waits until the work handed to them (loads, decodes, queued
    /// file writes and what their ends post back) has finished, as a headless run of the program does, so the frame
    /// a result is heard in does not depend on how busy the machine is and a bound in frames holds on any machine.
    /// Workers busy for <see cref="HostWork.HangLimit"/> are a hang, and throw. A test that holds a worker on purpose
    /// while frames run calls <see cref="HostRuntime.Frame"/> itself.
    /// </summary>
    public void RunFrame()
    {
        HostWork.WaitIdleOrHang();
        Runtime.Frame(Delta);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames (<see cref="RunFrame"/>) until the condition holds, at most <paramref name="maxFrames"/>; answers whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            RunFrame();
        }
        return condition();
    }

    /// <summary>How many frames <see cref="RunUntilDone(Func{bool}, string, int)"/> runs unless told otherwise: two
    /// minutes of the game's time, far more than any load takes in step.</summary>
    public const int DefaultFrameBound = 2 * 60 * 60;

    /// <summary>
    /// Runs frames (<see cref="RunFrame"/>) until the condition holds, for waits on
    /// work off the main thread (font bundles, map parts, save decodes, and boots and loads that include them) and
    /// on what follows them: each load ends in the same frame however busy the machine is, so the bound counts
    /// frames. Past <paramref name="maxFrames"/> it throws, naming <paramref name="what"/>. Answers the frames it ran.
    /// </summary>
    public int RunUntilDone(Func<bool> condition, string what, int maxFrames = DefaultFrameBound) => RunUntilDone(condition, () => what, maxFrames);

    /// <summary>As <see cref="RunUntilDone(Func{bool}, string, int)"/>; the description is made when the wait fails, so
    /// it can tell the state it stopped in.</summary>
    public int RunUntilDone(Func<bool> condition, Func<string> what, int maxFrames = DefaultFrameBound)
    {
        var frames = 0;
        while (!condition())
        {
            if (frames >= maxFrames)
            {
                throw new TimeoutException($"Ran {frames} frames and still not done: {what()}.");
            }
            RunFrame();
            frames++;
        }
        return frames;
    }

    public void Dispose()
    {
        // The run ends in step with the workers, as its frames run: what they were doing ends first and posts back
        // to this runtime, whose main thread runs no more, instead of going on by the pool into the next runtime.
        if (!HostWork.WaitIdle(HostWork.HangLimit))
        {
            HostLog.Error($"Ending the run while the workers stayed busy for {HostWork.HangLimit.TotalMinutes:0} minutes ({HostWork.Pending} jobs)");
        }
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
