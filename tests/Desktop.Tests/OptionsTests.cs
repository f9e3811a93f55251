/*
 * Calls DesktopOptions.Parse with argument arrays and checks both of its results: the options
 * object, null on a refusal, and the error text, null when the arguments are accepted. The tests
 * share no fields and can run in any order; those that need a real file or folder make it under
 * the temp path and delete it in a finally block, because Parse looks at the disk for some
 * options. Refusals are mostly compared as whole sentences, so rewording a message in
 * DesktopOptions means changing it here too. InputScript.Load gets one check of its own, on a
 * pipe, as it reads the same kind of file later.
 */
using System;
using System.IO;
using Xunit;

namespace Tevik.Desktop.Tests;

public class OptionsTests
{
    /// <summary>
    /// Null is how an absent value shows, so callers can tell "not given" from a value: no --frames
    /// leaves Frames null, not 0, which the parser refuses as a count.
    /// </summary>
    [Fact]
    public void NoArgumentsOpenTheWindowAndRunUntilClosed()
    {
        var o = DesktopOptions.Parse([], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Null(o.Screenshot);
        Assert.False(o.Log);
        Assert.Null(o.DataDirectory);
        Assert.Null(o.InputFile);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // No walk.txt is made here, yet the parse must succeed: a missing --input file is not
        // refused at this stage, while a missing --expect file is.
        var o = DesktopOptions.Parse(["--frames", "120", "--log", "--screenshot", "out/shot.png", "--data", "/tmp/d", "--input", "walk.txt"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(120, o.Frames);
        Assert.True(o.Log);
        Assert.Equal("out/shot.png", o.Screenshot);
        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.Equal("walk.txt", o.InputFile);

        var headless = DesktopOptions.Parse(["--headless", "--frames", "1"], out _);
        Assert.True(headless!.Headless);
        Assert.True(DesktopOptions.Parse(["--help"], out _)!.Help);
        Assert.Equal("touch", DesktopOptions.Parse(["--ui-demo", "touch"], out _)!.UiDemo);
        // A tuple lets one assert check two things: the demo named is set, and the similar option
        // beside it stays null.
        Assert.Equal(("key", null), (DesktopOptions.Parse(["--message-demo", "key"], out _)!.MessageDemo, DesktopOptions.Parse(["--message-demo", "key"], out _)!.UiDemo));
        Assert.Equal("ending", DesktopOptions.Parse(["--story-demo", "ending"], out _)!.StoryDemo);
        var widgets = DesktopOptions.Parse(["--widget-demo", "touch"], out _)!;
        Assert.Equal(("touch", null, null), (widgets.WidgetDemo, widgets.MessageDemo, widgets.UiDemo));
        Assert.Equal(("touch", null), (DesktopOptions.Parse(["--window-demo", "touch"], out _)!.WindowDemo, DesktopOptions.Parse(["--window-demo", "touch"], out _)!.MessageDemo));
        Assert.True(DesktopOptions.Parse(["--until-title"], out _)!.UntilTitle);
        Assert.True(DesktopOptions.Parse(["--unseen", "--input", "keys.txt"], out _)!.Unseen);
        // --touch and TouchDemo are separate settings; turning on the first must leave the second
        // false.
        Assert.Equal((true, false), (DesktopOptions.Parse(["--touch"], out _)!.Touch, DesktopOptions.Parse(["--touch"], out _)!.TouchDemo));
        // GetTempFileName creates an empty file as well as naming it, and --expect needs one that
        // exists.
        var expect = Path.GetTempFileName();
        try
        {
            // "-5" is taken as the seed's value although it starts with a dash. Only a following
            // word such as "--log" counts as a missing value, as the "--data --log" case below
            // shows.
            var run = DesktopOptions.Parse(["--seed", "-5", "--expect", expect, "--shots", "shots", "--record", "keys.txt"], out _)!;
            Assert.Equal((-5, expect, "shots", "keys.txt"), (run.Seed, run.ExpectFile, run.ShotsDirectory, run.RecordFile));
        }
        finally
        {
            File.Delete(expect);
        }
    }

    /// <summary>
    /// In each row the first string is the expected message and the rest become args. "--frames -5"
    /// must get as far as the number check, so its message quotes '-5' and does not say that a
    /// value is missing; an empty string, as after --input, does count as missing.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--fast'.", "--fast")]
    [InlineData("--frames needs a value.", "--frames")]
    [InlineData("--frames needs a positive whole number, not '0'.", "--frames", "0")]
    [InlineData("--frames needs a positive whole number, not '-5'.", "--frames", "-5")]
    [InlineData("--frames needs a positive whole number, not 'ten'.", "--frames", "ten")]
    [InlineData("--data needs a value.", "--data", "--log")]
    [InlineData("--input needs a value.", "--input", "")]
    [InlineData("--screenshot needs the window; it cannot be used with --headless.", "--headless", "--screenshot", "a.png")]
    [InlineData("--ui-demo needs 'key' or 'touch', not 'pad'.", "--ui-demo", "pad")]
    [InlineData("--story-demo needs 'opening' or 'ending', not 'middle'.", "--story-demo", "middle")]
    [InlineData("--message-demo needs 'key' or 'touch', not 'mouse'.", "--message-demo", "mouse")]
    [InlineData("--widget-demo needs a value.", "--widget-demo")]
    [InlineData("--seed needs a whole number, not '1.5'.", "--seed", "1.5")]
    [InlineData("--expect names no file: 'no-such-list.txt'.", "--expect", "no-such-list.txt")]
    [InlineData("--expect names no regular file (a device, a pipe or a folder): '/dev/zero'.", "--expect", "/dev/zero")]
    [InlineData("--input names no regular file (a device, a pipe or a folder): '/dev/zero'.", "--input", "/dev/zero")]
    [InlineData("--input names no regular file (a device, a pipe or a folder): '/'.", "--input", "/")]
    [InlineData("--shots needs the window; it cannot be used with --headless.", "--headless", "--shots", "shots")]
    [InlineData("--record needs the window; it cannot be used with --headless.", "--record", "keys.txt", "--headless")]
    [InlineData("--unseen runs a replay in the window: it needs --input and cannot be used with --headless.", "--unseen")]
    [InlineData("--unseen runs a replay in the window: it needs --input and cannot be used with --headless.", "--unseen", "--input", "keys.txt", "--headless")]
    public void BadArgumentsAreRefusedWithAReason(string reason, params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Equal(reason, error);
    }

    [Fact]
    public void ARegularFileWhoseReadFailsIsRefusedInOneLine()
    {
        // /proc exists on Linux; elsewhere the test returns early and passes with nothing checked.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // The kernel lists it as a regular file of no length, and its read fails.
        foreach (var option in new[] { "--input", "--expect" })
        {
            Assert.Null(DesktopOptions.Parse([option, "/proc/self/mem"], out var error));
            // The text inside the brackets is left out of the comparison; only the option, the
            // fixed wording and the path around it are held.
            Assert.StartsWith($"{option} names a file that cannot be read (", error, StringComparison.Ordinal);
            Assert.EndsWith("): '/proc/self/mem'.", error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void APipeOrAnEndlessFileNamedForTheReplayIsRefusedUnread()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tevik-options-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // A pipe no one writes would keep a read waiting for good; a file past the limit would fill the memory.
            var pipe = Path.Combine(folder, "pipe");
            using (var made = System.Diagnostics.Process.Start("mkfifo", new[] { pipe }))
            {
                // The pipe must exist before Parse is given its path, or --expect would answer
                // that it names no file.
                made.WaitForExit();
            }
            var huge = Path.Combine(folder, "huge.txt");
            using (var file = File.Create(huge))
            {
                // One byte past the limit is the shortest length that must be refused. SetLength
                // gives the file that length with no content written, and the using block closes
                // it before it is parsed.
                file.SetLength(InputScript.MaxFileBytes + 1L);
            }
            foreach (var option in new[] { "--input", "--expect" })
            {
                Assert.Null(DesktopOptions.Parse([option, pipe], out var error));
                Assert.Equal($"{option} names no regular file (a device, a pipe or a folder): '{pipe}'.", error);
                Assert.Null(DesktopOptions.Parse([option, huge], out error));
                Assert.Equal($"{option} names a file of more than {InputScript.MaxFileBytes} bytes: '{huge}'.", error);
            }
            // Read as it is met (a file that became a pipe after the options were read), it is a problem, not a wait.
            var script = InputScript.Load(pipe);
            // Load reports the trouble in the script it returns and does not throw: no events, and
            // exactly one problem, which Assert.Single hands on to be searched.
            Assert.Empty(script.Events);
            Assert.Contains("not a regular file", Assert.Single(script.Problems));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void StrictIsAnOptionAndDataNamingAFileIsAOneLineError()
    {
        Assert.True(DesktopOptions.Parse(["--strict", "--headless"], out _)!.Strict);
        // The temp file exists, so --data meets a path already taken by a file.
        var file = Path.GetTempFileName();
        try
        {
            Assert.Null(DesktopOptions.Parse(["--data", file], out var error));
            Assert.Equal($"--data names a file, not a folder: '{file}'.", error);
            Assert.DoesNotContain('\n', error!);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        // Options that take a value are matched together with their placeholder, so "--frames N"
        // must stand in the usage text with that spacing and letter.
        foreach (var option in new[] { "--headless", "--frames N", "--screenshot FILE", "--log", "--strict", "--data DIR", "--input FILE", "--seed N", "--expect FILE", "--shots DIR", "--record FILE", "--help" })
        {
            Assert.Contains(option, DesktopOptions.Usage);
        }
    }

    [Fact]
    public void SceneTakesTheListedDebugScenesAndRefusesOthers()
    {
        // The names come from the scene list itself, so a scene added there must also appear in
        // the usage text. --debug-tools is passed so that the names are accepted in any build.
        foreach (var (name, _) in VeskDebug.DebugScenes.Names)
        {
            Assert.Contains(name, DesktopOptions.Usage);
            Assert.Equal(name, DesktopOptions.Parse(["--scene", name, "--debug-tools"], out _)!.DebugScene);
        }
        Assert.Null(DesktopOptions.Parse(["--scene", "Nowhere", "--debug-tools"], out var error));
        Assert.Equal("--scene knows no scene 'Nowhere'.", error);
        // A player's build has no debug scenes unless --debug-tools asks for them.
        Assert.Equal(VeskDebug.DebugTools.IsDebugBuild, DesktopOptions.Parse(["--scene", "MapPreview"], out _) != null);
        // The same name passes once --debug-tools is given, which shows that a refusal without it
        // comes from the build and not from the name.
        Assert.NotNull(DesktopOptions.Parse(["--scene", "MapPreview", "--debug-tools"], out _));
    }

    [Fact]
    public void The_debug_overlay_shows_on_a_players_request_only()
    {
        // A Debug build's command line asks for it, as --debug-tools does anywhere; options made in code (a test's
        // run) do not, so the run shows what a player sees.
        Assert.Equal(VeskDebug.DebugTools.IsDebugBuild, DesktopOptions.Parse([], out _)!.DebugOverlay);
    }
}
