using System.Collections.Generic;
using System.IO;
using System.Text;
using Host;

namespace Tevik.Desktop;

/// <summary>
/// Takes a screenshot for each checkpoint: half a second after it, when the screen it leads to has come in, or
/// at once when the next checkpoint comes first. Files are numbered in checkpoint order and named by the mark.
/// </summary>
internal sealed class CheckpointShots
{
    /// <summary>Frames between a checkpoint and its picture.</summary>
    public const int DelayFrames = 30;

    private readonly string directory;
    private readonly List<(int Frame, string Name)> pending = new();
    private int count;

    public CheckpointShots(string directory, CheckpointWatch watch)
    {
        this.directory = directory;
        Directory.CreateDirectory(directory);
        watch.Reached += (frame, mark) =>
        {
            // Earlier checkpoints still waiting are taken now: their screen is about to change.
            for (var i = 0; i < pending.Count; i++)
            {
                pending[i] = (System.Math.Min(pending[i].Frame, frame), pending[i].Name);
            }
            count++;
            pending.Add((frame + DelayFrames, $"{count:D3}-{FileName(mark)}.png"));
        };
    }

    /// <summary>The file the frame's picture goes to, or null when no picture is due.</summary>
    public string? Due(int frame)
    {
        if (pending.Count == 0 || pending[0].Frame > frame)
        {
            return null;
        }
        // One picture a frame: several due at once come one frame after another.
        var name = pending[0].Name;
        pending.RemoveAt(0);
        return name;
    }

    public void Write(string name, byte[] rgba, int width, int height)
    {
        var path = Path.Combine(directory, name);
        PngFile.Write(path, rgba, width, height);
        HostLog.Info($"Checkpoint screenshot written to {path} ({width}x{height}).");
    }

    private static string FileName(string mark)
    {
        var name = new StringBuilder(mark.Length);
        foreach (var c in mark)
        {
            name.Append(char.IsAsciiLetterOrDigit(c) ? c : '_');
        }
        return name.ToString();
    }
}
