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
