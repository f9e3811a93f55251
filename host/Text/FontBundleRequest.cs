/*
 * Wraps a bundle-opening task and withholds its outcome until the task has completed and, where a
 * runtime exists, its frame count has passed the one recorded at construction; until then both
 * results read null.
 */
using System.Threading.Tasks;

namespace Host.Fonts;

/// <summary>A bundle being opened; poll <see cref="isDone"/> once a frame.</summary>
public sealed class FontBundleRequest
{
    private readonly Task<(FontBundle? Bundle, string? Problem)> work;
    private readonly int startFrame;

    internal FontBundleRequest(Task<(FontBundle?, string?)> work)
    {
        this.work = work;
        startFrame = HostRuntime.Current?.FrameCount ?? 0;
    }

    public bool isDone => work.IsCompleted && (HostRuntime.Current == null || HostRuntime.Current.FrameCount > startFrame);

    public FontBundle? assetBundle => isDone ? work.Result.Bundle : null;

    public string? error => isDone ? work.Result.Problem : null;
}
