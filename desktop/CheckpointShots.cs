using System.Collections.Generic;
using System.IO;
using System.Text;
using Host;
using Host.Rendering;

namespace Tevik.Desktop;

/// <summary>
/// Takes a screenshot for each checkpoint, of the screen it leads to: half a second after it at the earliest, once
/// no fade covers the picture and it is not blank (the loads and fades of a change of map have ended), or as it
/// stands ten seconds after it. Files are numbered in checkpoint order and named by the mark.
/// </summary>
internal sealed class CheckpointShots
{
    /// <summary>Frames between a checkpoint and its picture at the earliest.</summary>
    public const int DelayFrames = 30;

    /// <summary>
    /// Frames between a level-up and its picture at the earliest: the result's rows count the experience down first,
    /// and the picture shows the level-up they end on.
    /// </summary>
    public const int LevelUpDelayFrames = 150;

    /// <summary>Frames after which the picture is taken as it stands.</summary>
    public const int LimitFrames = 600;

    private readonly string directory;
    private readonly List<(int Due, int Limit, string Name)> pending = new();
    private int count;

    public CheckpointShots(string directory, CheckpointWatch watch)
    {
        this.directory = directory;
        Directory.CreateDirectory(directory);
        watch.Reached += (frame, mark) =>
        {
            count++;
            var delay = mark.StartsWith("levelup ", System.StringComparison.Ordinal) ? LevelUpDelayFrames : DelayFrames;
            pending.Add((frame + delay, frame + LimitFrames, $"{count:D3}-{FileName(mark)}.png"));
        };
    }

    /// <summary>The pictures written so far by file name, when <see cref="Keep"/> is set.</summary>
    public Dictionary<string, Capture> Kept { get; } = new();

    public bool Keep { get; init; }

    /// <summary>
    /// Presents the frame; while a picture is waiting the frame is read back and written when it will do. Without
    /// <paramref name="showAll"/> a frame that no picture waits for runs unseen.
    /// </summary>
    public void Present(WindowHost window, RenderFrame frame, int frameNumber, bool showAll = true)
    {
        if (pending.Count == 0 || pending[0].Due > frameNumber)
        {
            if (showAll)
            {
                window.Present(frame);
            }
            else
            {
                window.Skip(frame);
            }
            return;
        }
        var fadedIn = System.Fade.FadeManager.InstanceOrNull?.IsStateFadeIn() != false;
        if (!showAll && !fadedIn && pending[0].Limit > frameNumber)
        {
            // A fade covers the screen, so no picture is taken from this frame: a run that shows only the pictures
            // need not read it back.
            window.Skip(frame);
            return;
        }
        var picture = window.Present(frame, capture: true)!;
        var shown = fadedIn && !Blank(picture.Rgba);
        // Every checkpoint waiting for its picture takes this one, when it will do: its screen is the one showing.
        while (pending.Count > 0 && pending[0].Due <= frameNumber && (shown || pending[0].Limit <= frameNumber))
        {
            Write(pending[0].Name, picture);
            pending.RemoveAt(0);
        }
    }

    private void Write(string name, Capture picture)
    {
        var path = Path.Combine(directory, name);
        PngFile.Write(path, picture.Rgba, picture.Width, picture.Height);
        if (Keep)
        {
            Kept[name] = picture;
        }
        HostLog.Info($"Checkpoint screenshot written to {path} ({picture.Width}x{picture.Height}).");
    }

    /// <summary>Blank: hardly a pixel (sampled) is lit, as on a black screen between two others.</summary>
    public static bool Blank(byte[] rgba)
    {
        int lit = 0, sampled = 0;
        for (var i = 0; i + 2 < rgba.Length; i += 4 * 31)
        {
            sampled++;
            if (rgba[i] + rgba[i + 1] + rgba[i + 2] > 60)
            {
                lit++;
            }
        }
        return lit * 200 < sampled;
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
