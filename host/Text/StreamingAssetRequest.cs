using System;
using System.IO;
using System.Threading.Tasks;

namespace Host.Fonts;

/// <summary>
/// Reads whole files from the read-only packaged data folder (the built content's "StreamingAssets"), as a
/// request done no earlier than the next frame. Names that would leave the folder are refused.
/// </summary>
public sealed class StreamingAssetRequest
{
    private readonly Task<(byte[]? Bytes, string? Error)> work;
    private readonly int startFrame;

    private StreamingAssetRequest(Task<(byte[]?, string?)> work)
    {
        this.work = work;
        startFrame = HostRuntime.Current?.FrameCount ?? 0;
    }

    public const string FolderName = "StreamingAssets";

    public static string Root => Path.Combine(HostPaths.ContentRoot, FolderName);

    public bool isDone => work.IsCompleted && (HostRuntime.Current == null || HostRuntime.Current.FrameCount > startFrame);

    /// <summary>The file's bytes once done; null when it could not be read.</summary>
    public byte[]? bytes => isDone ? work.Result.Bytes : null;

    public string? error => isDone ? work.Result.Error : null;

    public Task<(byte[]? Bytes, string? Error)> Task => work;

    public static StreamingAssetRequest Get(string relativePath)
    {
        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return new StreamingAssetRequest(System.Threading.Tasks.Task.FromResult<(byte[]?, string?)>((null, "'" + relativePath + "' is outside the packaged data folder")));
        }
        return new StreamingAssetRequest(HostWork.Run(() => Read(full, relativePath)));
    }

    private static (byte[]?, string?) Read(string path, string name)
    {
        try
        {
            return (File.ReadAllBytes(path), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, "'" + name + "' could not be read: " + e.Message);
        }
    }
}
