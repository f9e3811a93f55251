/*
 * Runs the game headlessly on a private copy of the built content and follows the splash either to
 * the title or to a stop with a message. The constructor makes the copy and Dispose deletes it, so
 * tests may damage files freely. Damage has to be done before GameRun is created and frames are
 * run. The tests then step frames until a condition holds and compare the splash's state, the
 * on-screen label, the log and BootStop. The damaged-save test uses the folder just as a place for
 * its data root.
 */
using System;
using System.IO;
using System.Linq;
using Host;
using Vesk;
using Vesk.Management;
using Xunit;

namespace Game.Tests.App;

public sealed class SplashTests : IDisposable
{
    /// <summary>
    /// Path within the content folder. One test deletes this file to make a load step fail, another
    /// edits its flags.
    /// </summary>
    private const string MiscFile = "misc/serial_misc_assets.json";

    /// <summary>
    /// The GUID keeps test instances from sharing a folder. The folder's last name also shows up in
    /// the expected error text.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "tevik-splash-" + Guid.NewGuid().ToString("N"));

    public SplashTests() => Copy(GameRun.BuiltContent, content);

    public void Dispose()
    {
        try
        {
            Directory.Delete(content, recursive: true);
        }
        catch (IOException)
        {
            // A temporary copy left behind is harmless.
        }
    }

    /// <summary>
    /// Searches anew at every read and gives null while no splash exists, which is why the waiting
    /// conditions use the null-conditional operator.
    /// </summary>
    private static SceneSplash? Splash => SceneObject.FindObjectOfType<SceneSplash>();

    [Fact]
    public void A_failing_load_step_stops_the_splash_and_says_which_on_screen_and_in_the_log()
    {
        File.Delete(Path.Combine(content, MiscFile));
        using var log = HostLog.Capture();
        using var run = new GameRun(content);
        run.Host.RunUntilDone(() => Splash?.FailedStep != null, "the splash's failed step");
        // The same step name must appear in FailedStep, in quotes in an error line of the log, and
        // in the text on screen.
        const string step = "master data, message tables and misc description";
        Assert.Equal(step, Splash!.FailedStep);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"" + step + "\"", StringComparison.Ordinal));
        var line = Splash.SplashObject!.transform.Find(Vesk.UI.SplashTemplates.ErrorTextName)!.gameObject.GetComponent<Host.UI.Label>()!;
        Assert.Equal(SceneSplash.ErrorPrefix + step + " failed.", Splash.ErrorText);
        Assert.Equal(Splash.ErrorText, line.text);
        Assert.True(line.gameObject.activeInHierarchy);

        // Running 400 more frames shows that the stop lasts: loading does not finish later and the
        // scene does not move on.
        run.Host.RunFrames(400);
        Assert.False(Splash.LoadFinished);
        Assert.Equal("Splash", SceneManager.Instance.CurrentSceneName);
    }

    // A damaged install: one bad cell on the third line of the item table; the table's file left empty by a copy cut
    // short (which would otherwise read as a table without rows); a row deleted, or the file cut at a line end, so
    // the table still parses but lacks rows the build listed; the build's list of rows gone, or missing the table.
    [Theory]
    [InlineData("bad cell", "master/item.csv could not be read (line 3).")]
    [InlineData("emptied", "master/item.csv could not be read.")]
    [InlineData("row deleted", "master/item.csv could not be read (row 3 missing).")]
    [InlineData("cut at a line end", "master/item.csv could not be read (rows 4, 5, 6, 7, 8 and 17 more missing).")]
    [InlineData("row list deleted", "master/row_ids.txt could not be read.")]
    [InlineData("row list lacks the table", "master/row_ids.txt could not be read.")]
    public void In_a_players_build_a_damaged_master_table_stops_the_start_up_naming_its_file_and_where(string damage, string message)
    {
        var items = Path.Combine(content, "master", "item.csv");
        var rows = Path.Combine(content, "master", "row_ids.txt");
        var lines = File.ReadAllText(items).Split("\r\n");
        switch (damage)
        {
            case "bad cell":
                // Replaces the first cell and keeps the rest from the first comma on, so a line
                // starting "2," would start "x,".
                lines[2] = "x" + lines[2][lines[2].IndexOf(',')..];
                File.WriteAllText(items, string.Join("\r\n", lines));
                break;
            case "emptied":
                File.WriteAllText(items, string.Empty);
                break;
            case "row deleted":
                File.WriteAllText(items, string.Join("\r\n", lines.Where((_, i) => i != 3)));
                break;
            case "cut at a line end":
                // Keeps indexes 0 to 3, so rows 1 to 3 survive. The final line break makes the cut
                // fall at a line end. The message names the first five missing rows and counts the
                // other 17, 22 in all.
                File.WriteAllText(items, string.Join("\r\n", lines.Take(4)) + "\r\n");
                break;
            case "row list deleted":
                File.Delete(rows);
                break;
            // Handles "row list lacks the table". The space in the prefix keeps lines of tables
            // whose names merely begin with "item".
            default:
                File.WriteAllLines(rows, File.ReadAllLines(rows).Where(l => !l.StartsWith("item ", StringComparison.Ordinal)));
                break;
        }
        using var log = HostLog.Capture();
        using var run = new GameRun(content);
        // A player's build goes on past a table that fails; a Debug build throws at once.
        Vesk.Data.Master.MasterManager.FailOnLoadError = false;
        run.Host.RunUntilDone(() => Splash?.FailedStep != null, "the splash's failed step");

        // The message shows the content folder's last name and the file's path below it, not the
        // full temporary path.
        var expected = SceneSplash.ErrorPrefix + Path.GetFileName(content) + "/" + message;
        Assert.Equal(expected, Splash!.ErrorText);
        Assert.Equal(expected, BootStop.Message);
        var line = Splash.SplashObject!.transform.Find(Vesk.UI.SplashTemplates.ErrorTextName)!.gameObject.GetComponent<Host.UI.Label>()!;
        Assert.Equal(expected, line.text);
        Assert.True(line.gameObject.activeInHierarchy);
        run.Host.RunFrames(400);
        Assert.False(Splash.LoadFinished);
        Assert.Equal("Splash", SceneManager.Instance.CurrentSceneName);
    }

    [Fact]
    public void The_sample_install_holds_every_row_its_list_names()
    {
        using var log = HostLog.Capture();
        using var run = new GameRun(content);
        run.Host.RunUntilDone(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>() != null, "the title screen");
        // Undamaged content must give no failures, otherwise the damage cases above would prove
        // nothing.
        Assert.Empty(Vesk.Data.Master.MasterManager.Instance.LoadFailures);
        Assert.Null(BootStop.Message);
    }

    [Fact]
    public void Without_the_black_fade_the_title_follows_at_once_and_an_advertisement_start_plays_no_title_music()
    {
        var misc = Path.Combine(content, MiscFile);
        // These are exact text replacements. If the spacing or values in the file change, Replace
        // finds nothing and leaves the flag as it was without any error.
        File.WriteAllText(misc, File.ReadAllText(misc)
            .Replace("\"black_fadeout_splash\": true", "\"black_fadeout_splash\": false", StringComparison.Ordinal)
            .Replace("\"start_with_advertisement\": false", "\"start_with_advertisement\": true", StringComparison.Ordinal));
        using var run = new GameRun(content);
        run.Host.RunUntilDone(() => Splash?.SplashFinished == true, "the end of the splash");
        // Remembers the frame in which the splash finished. The title must be current exactly one
        // frame later, so the 10 below is just an upper limit for the wait.
        var ready = run.Host.FrameCount;
        Assert.True(System.Fade.FadeManager.Instance.IsStateFadeIn());
        Assert.True(run.Host.RunUntil(() => SceneManager.Instance.CurrentSceneName == "Title", 10));
        Assert.Equal(ready + 1, run.Host.FrameCount);
        Assert.Equal(0, AudioManager.Instance.GetPlayingBgmId(BgmChannel.Primary));
    }

    [Fact]
    public void Damaged_settings_and_bestiary_files_give_the_defaults_and_the_title_still_shows()
    {
        var data = Path.Combine(content, "data");
        var save = Path.Combine(data, "Save");
        Directory.CreateDirectory(save);
        // The fixed seed gives the same bytes in each run, so a failure can be repeated.
        var random = new Random(15);
        foreach (var file in new[] { "System.sav", "PictureBook.sav" })
        {
            var bytes = new byte[300];
            random.NextBytes(bytes);
            // Saves are stored under the hash of their name. Written under the plain name, the
            // damaged bytes would not be read and the test would pass without testing them.
            File.WriteAllBytes(Path.Combine(save, Systems.Files.FileOperationUtility.ConvertSha256(file)), bytes);
        }
        using var log = HostLog.Capture();
        using var run = new GameRun(dataRoot: data);
        run.Host.RunUntilDone(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>() != null, "the title screen");
        // The file form reports each damaged file; the splash itself goes on.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("SceneSplash", StringComparison.Ordinal));
        // Brightness 50 and a total of 0 are the defaults that show through when neither file can
        // be read.
        Assert.Equal(50, PostProcessLite.GetBrightness());
        Assert.Equal(0, PictureBookSaveManager.Instance.SaveData.TotalSubjugationCount);
    }

    /// <summary>
    /// Copies a folder tree depth-first. The target folder is created first because File.Copy does
    /// not create it, and a file already present there would make File.Copy throw.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        foreach (var folder in Directory.GetDirectories(from))
        {
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
