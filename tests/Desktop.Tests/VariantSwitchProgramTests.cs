using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The variant switch both ways as a player makes it, in the program's own windowed runs on one data folder: a run
/// with --touch keeps the touch variant; the next run, without it, starts in the touch title, which asks by itself
/// whether to switch to the pad (the keyboard counts as one); Yes starts the game again in the pad variant, kept for
/// later runs. In the pad title the settings' "Gamepad Mode" turned over asks to switch to touch, and Yes starts the
/// game again in the touch title, which does not ask about the keyboard's pad again: the player has just chosen
/// touch with it plugged in. The stored variant is read after each run, the questions and titles in the run's
/// pictures.
/// </summary>
public sealed class VariantSwitchProgramTests : IDisposable
{
    private const string Stored = "TouchVersionGamepad";

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-variant-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => FirstMinutesReplayTests.Delete(data);

    [DisplayFact]
    public void The_touch_title_switches_to_the_pad_and_the_pad_settings_switch_back_to_touch()
    {
        var folder = Path.Combine(data, "data");
        Run("--headless", "--touch", "--data", folder, "--until-title");
        Assert.Equal(0, StoredVariant(folder));

        // The touch title asks about the keyboard's pad once it sees it (about 130 frames after it shows); Yes; the
        // pad title's Options > Config, the "Gamepad Mode" row turned over, which asks before it switches. The run
        // ends on that question.
        var toPad = new Script()
            .Tap(820, 1179, 699)
            .Keys(1560, "Return").Keys(1630, "DownArrow", "DownArrow").Keys(1690, "Return").Keys(1790, "Return")
            .Keys(1890, Enumerable.Repeat("DownArrow", 8).Append("LeftArrow").ToArray());
        var padShots = Windowed(folder, "to-pad", toPad, 2090, out var askedTouch);
        Assert.Equal(1, StoredVariant(folder));
        var titles = Titles(padShots, 2);
        AssertQuestion(askedTouch, "Now: Gamepad", "Switch to Touch?");

        // This run starts in the pad title (kept); the same way to the question, Left to Yes (it starts on No),
        // and the touch title again, which asks nothing: the run ends on the title's prompt, no question over it.
        var toTouch = new Script()
            .Keys(740, "Return").Keys(810, "DownArrow", "DownArrow").Keys(870, "Return").Keys(970, "Return")
            .Keys(1070, Enumerable.Repeat("DownArrow", 8).Append("LeftArrow").ToArray()).Keys(1290, "LeftArrow", "Return");
        var touchShots = Windowed(folder, "to-touch", toTouch, 2000, out var touchAgain);
        Assert.Equal(0, StoredVariant(folder));
        var after = Titles(touchShots, 2);

        // The titles in order: touch, pad (after the first Yes); pad (kept), touch (after the second Yes). A
        // variant's title reads alike in both runs, and the two variants' titles do not.
        var (touchTitle, padTitle) = (titles[0], titles[1]);
        Assert.True(Prompt(after[0], padTitle) < 0.005, "the second run did not start in the pad title it kept: " + Prompt(after[0], padTitle));
        Assert.True(Prompt(after[1], touchTitle) < 0.005, "the switch back did not start the touch title: " + Prompt(after[1], touchTitle));
        Assert.True(Prompt(touchTitle, padTitle) > 0.05, "the pad title's prompt reads as the touch title's: " + Prompt(touchTitle, padTitle));
        Assert.True(Prompt(touchAgain, touchTitle) < 0.005, "the touch title after the switch back asks about the pad again: " + Prompt(touchAgain, touchTitle));
    }

    /// <summary>The mouse and keys of a run in the program's --input form.</summary>
    private sealed class Script
    {
        private readonly StringBuilder lines = new();

        public Script Tap(int frame, int x, int y)
        {
            lines.Append(CultureInfo.InvariantCulture, $"{frame} mouse {x} {y}\n{frame} Mouse0 down\n{frame + 3} Mouse0 up\n");
            return this;
        }

        /// <summary>Each key pressed for three frames, fifteen frames apart from the first's.</summary>
        public Script Keys(int frame, params string[] keys)
        {
            foreach (var key in keys)
            {
                lines.Append(CultureInfo.InvariantCulture, $"{frame} {key} down\n{frame + 3} {key} up\n");
                frame += 15;
            }
            return this;
        }

        public override string ToString() => lines.ToString();
    }

    /// <summary>
    /// A windowed run of <paramref name="frames"/> frames playing <paramref name="script"/>: its pictures at each
    /// checkpoint by mark, in order, and its last frame. Only those frames are drawn (--unseen); the replay steps the
    /// manual clock, so they are the frames a run that shows every one would show.
    /// </summary>
    private List<(string Name, Picture Shot)> Windowed(string folder, string name, Script script, int frames, out Picture last)
    {
        var input = Path.Combine(data, name + ".txt");
        File.WriteAllText(input, script.ToString());
        var shots = Path.Combine(data, name + "-shots");
        var end = Path.Combine(data, name + ".png");
        Run("--data", folder, "--strict", "--seed", "7", "--unseen", "--input", input, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--shots", shots, "--screenshot", end);
        last = Picture.Load(end);
        return Directory.GetFiles(shots, "*.png").Order(StringComparer.Ordinal).Select(f => (Path.GetFileName(f), Picture.Load(f))).ToList();
    }

    /// <summary>The title pictures of a run, in order: the checkpoint pictures of the title's main screen.</summary>
    private static List<Picture> Titles(List<(string Name, Picture Shot)> shots, int count)
    {
        var titles = shots.Where(s => s.Name.EndsWith("-state_Title_Title_Main.png", StringComparison.Ordinal)).Select(s => s.Shot).ToList();
        Assert.True(titles.Count == count, "the run showed the title " + titles.Count + " times: " + string.Join(", ", shots.Select(s => s.Name)));
        return titles;
    }

    private static void Run(params string[] arguments)
    {
        var start = new ProcessStartInfo(ReplayProcess.Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = Path.GetDirectoryName(ReplayProcess.Program)! };
        start.ArgumentList.Add(ReplayProcess.Program);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "the run " + string.Join(' ', arguments) + " ended with " + process.ExitCode + ":\n" + output + errors.Result);
    }

    private static int StoredVariant(string folder)
    {
        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "preferences.json")));
        return preferences.RootElement.TryGetProperty(Stored, out var value) ? value.GetInt32() : -1;
    }

    /// <summary>The share of pixels that differ between the two titles where their prompt stands, under the logo.</summary>
    private static double Prompt(Picture a, Picture b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0, all = 0;
        for (var y = a.Height * 53 / 100; y < a.Height * 70 / 100; y++)
        {
            for (var x = a.Width / 3; x < a.Width * 2 / 3; x++)
            {
                all++;
                differing += a.Distance(b, x, y) > 48 ? 1 : 0;
            }
        }
        return differing / (double)all;
    }

    /// <summary>
    /// The question's panel stands round the picture's middle: a light frame round a dark panel, and its first two
    /// lines of white ink are the message's, each centred in the panel, clear of its frame, and as wide as its text
    /// in the pixel font (its characters one width each, the same in both lines).
    /// </summary>
    private static void AssertQuestion(Picture shot, string first, string second)
    {
        int middle = shot.Height / 2, centre = shot.Width / 2;
        int left = centre, right = centre;
        while (left > 0 && !shot.Frame(left, middle))
        {
            left--;
        }
        while (right < shot.Width - 1 && !shot.Frame(right, middle))
        {
            right++;
        }
        var inside = left + 8;
        int top = middle, bottom = middle;
        while (top > 0 && !shot.Frame(inside, top))
        {
            top--;
        }
        while (bottom < shot.Height - 1 && !shot.Frame(inside, bottom))
        {
            bottom++;
        }
        var (r, g, b) = shot.Colour(inside, middle);
        Assert.True(left > 0 && right < shot.Width - 1 && top > 0 && bottom < shot.Height - 1 && right - left > shot.Width / 4,
            $"no question's panel round the middle ({left}..{right} x {top}..{bottom})");
        Assert.True(b > r + 30 && b > g && r + g + b < 400, $"the panel inside its frame is not the panel's blue: {r},{g},{b}");

        // Rows of white ink inside the frame, in runs: the message's lines, then the answers'.
        var lines = new List<(int Top, int Bottom, int Left, int Right)>();
        for (var y = top + 4; y < bottom - 4; y++)
        {
            var ink = Enumerable.Range(left + 4, right - left - 8).Where(x => shot.White(x, y)).ToList();
            if (ink.Count == 0)
            {
                continue;
            }
            if (lines.Count > 0 && lines[^1].Bottom >= y - 2)
            {
                var l = lines[^1];
                lines[^1] = (l.Top, y, Math.Min(l.Left, ink[0]), Math.Max(l.Right, ink[^1]));
            }
            else
            {
                lines.Add((y, y, ink[0], ink[^1]));
            }
        }
        Assert.True(lines.Count >= 3, "the question shows " + lines.Count + " lines of white ink in its panel, not its message's two and its answers");
        var texts = new[] { first, second };
        var widths = new List<double>();
        for (var i = 0; i < 2; i++)
        {
            var line = lines[i];
            Assert.True(line.Left - left > 16 && right - line.Right > 16 && line.Top - top > 16, $"the line of \"{texts[i]}\" ({line}) is not clear of the panel's frame ({left}..{right} x {top}..{bottom})");
            Assert.True(Math.Abs((line.Left - left) - (right - line.Right)) <= 8, $"the line of \"{texts[i]}\" ({line.Left}..{line.Right}) is not centred in the panel ({left}..{right})");
            widths.Add((line.Right - line.Left + 1) / (double)texts[i].Length);
        }
        Assert.True(Math.Abs(widths[0] - widths[1]) <= widths.Average() * 0.06,
            $"the message's lines are not \"{first}\" and \"{second}\": {widths[0]:F1} and {widths[1]:F1} a character");
        Assert.InRange(widths.Average(), shot.Width / 120.0, shot.Width / 90.0);
    }

    /// <summary>A picture the program wrote, its pixels RGBA, top row first.</summary>
    private sealed record Picture(byte[] Rgba, int Width, int Height)
    {
        public static Picture Load(string path)
        {
            var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(path), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new Picture(image.Data, image.Width, image.Height);
        }

        public (int R, int G, int B) Colour(int x, int y)
        {
            var i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }

        public int Distance(Picture other, int x, int y)
        {
            var (r, g, b) = Colour(x, y);
            var (r2, g2, b2) = other.Colour(x, y);
            return Math.Abs(r - r2) + Math.Abs(g - g2) + Math.Abs(b - b2);
        }

        /// <summary>The panel's light frame.</summary>
        public bool Frame(int x, int y)
        {
            var (r, g, b) = Colour(x, y);
            return r + g + b > 560 && b >= r;
        }

        /// <summary>The message's white ink (not the lit answer's yellow).</summary>
        public bool White(int x, int y)
        {
            var (r, g, b) = Colour(x, y);
            return r > 200 && g > 200 && b > 200;
        }
    }
}
