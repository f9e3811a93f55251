/*
 * Each case damages one private copy of the game's content, starts the game on it and checks that
 * start-up stops at the splash with the expected first fault. The rows of Damages pair a damage
 * name with its fault text, and the test's switch turns that name into an edit of the copy made in
 * the content field. The game then runs until the splash reports a failed step. The fault must
 * agree in three places: the stop message, the label on the splash and the error log. Dispose
 * removes the copy after the case.
 */
using System;
using System.IO;
using System.Linq;
using Host;
using Vesk;
using Vesk.Management;
using Xunit;

namespace Game.Tests.App;

/// <summary>
/// A damaged install stops the start-up at the splash, naming the file and the place: every listed file, every
/// message table of every language, every package and script, and every cell that names something are checked.
/// </summary>
public sealed class InstallCheckTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each theory case, so one case's damage never
    /// reaches another. The callback passed here does nothing, and the damage is done later by the
    /// test itself.
    /// </summary>
    private readonly string content = GameRun.ContentCopy(_ => { });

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
    /// Null until the splash exists, which lets the wait in the test poll it from the first frame.
    /// </summary>
    private static SceneSplash? Splash => SceneObject.FindObjectOfType<SceneSplash>();

    private string At(string file) => Path.Combine(content, file);

    // Replaces the first text found in the file by another, as a damaged copy would.
    private void Change(string file, string find, string replace)
    {
        var text = File.ReadAllText(At(file));
        // Without this check a find text that no longer occurs would leave the copy undamaged, and
        // the test would fail much later, waiting for a failed step that does not come.
        Assert.Contains(find, text, StringComparison.Ordinal);
        // Replace changes every occurrence in the file, so the find text should carry enough of
        // its row to hit only what is meant.
        File.WriteAllText(At(file), text.Replace(find, replace, StringComparison.Ordinal));
    }

    // Each a damage, then the first fault the start-up names (after the content folder's name).
    public static TheoryData<string, string> Damages => new()
    {
        { "system table emptied", "message/system_en.txt is empty" },
        { "system table deleted", "message/system_en.txt is listed as message/system_en but is not there" },
        { "system table a folder", "message/system_en.txt is no file (a folder, a device or a pipe)" },
        { "story table of blank lines", "message/story_mes_en.txt holds no messages" },
        { "French story cut short", "message/story_mes_fr.txt lacks 15 messages English has, MSG_HARLOW_ARMS_BYE first" },
        { "a picture deleted", "common_message/UI_Common_speaker_c01.png is listed as common_message/UI_Common_speaker_c01 but is not there" },
        { "a font deleted", "StreamingAssets/font_ko.bundle is not there: Ko has no font" },
        { "a map cut short", "harlow/harlow.json is no JSON document: " },
        { "a picture cut short", "harlow/harlow_tiles.png is no whole PNG picture (cut short or damaged)" },
        { "a script that is no JSON", "harlow/sc_event_harlow_crate.json is no script: Json Parse Error FileName[sc_event_harlow_crate]" },
        { "a package naming no document", "harlow/package.json map \"harlow\" script \"sc_event_harlow_crate\" names \"sc_event_harlow_crates\", which the group harlow has not" },
        { "the encounter action renamed", "master/action.csv row 9 names no Encount, the action of a contact encounter" },
        { "a speaker naming no picture", "master/speaker_asset.csv row 3 column asset_name: UI_Common_speaker_c09 names no picture of common_message" },
        { "a job naming no message", "master/job.csv row 1 column mes_id_name: MSG_JOB_NAME_NOBODY names no message" },
        { "a map naming no map", "master/map.csv row 1 column map_name: harlw names no map of harlow/package.json" },
        { "a script row naming no script", "master/script.csv row 10 column script_name: sc_event_harlow_rout names no script of a map package, the battles or the story" },
    };

    /// <summary>
    /// The damage name is the key between Damages and the switch: a new damage needs a row there
    /// and a case here with exactly the same text. The fault is compared as the start of the
    /// message, so a row may end where the wording becomes a parser's own, as "is no JSON document:
    /// " does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_install_stops_the_start_up_naming_the_file_and_the_place(string damage, string fault)
    {
        switch (damage)
        {
            case "system table emptied":
                File.WriteAllText(At("message/system_en.txt"), string.Empty);
                break;
            case "system table deleted":
                File.Delete(At("message/system_en.txt"));
                break;
            // The file has to go first, because a folder cannot be created under the name of an
            // existing file.
            case "system table a folder":
                File.Delete(At("message/system_en.txt"));
                Directory.CreateDirectory(At("message/system_en.txt"));
                break;
            case "story table of blank lines":
                // Two line ends make a file that is not empty yet holds no message, which must
                // give another fault than the emptied table.
                File.WriteAllText(At("message/story_mes_en.txt"), "\r\n\r\n");
                break;
            case "French story cut short":
                // Cut at a line end: what is left still reads, but the last messages are gone.
                File.WriteAllText(At("message/story_mes_fr.txt"), string.Join("\r\n", File.ReadAllText(At("message/story_mes_fr.txt")).Split("\r\n").SkipLast(16)));
                break;
            case "a picture deleted":
                File.Delete(At("common_message/UI_Common_speaker_c01.png"));
                break;
            case "a font deleted":
                File.Delete(At("StreamingAssets/font_ko.bundle"));
                break;
            case "a map cut short":
            case "a picture cut short":
                // Half of the file, as a download broken off leaves it.
                var cut = At(damage == "a map cut short" ? "harlow/harlow.json" : "harlow/harlow_tiles.png");
                // The bytes and the length are both read before the write replaces the file. The
                // half is rounded down: 1001 bytes leave 500.
                File.WriteAllBytes(cut, File.ReadAllBytes(cut)[..(int)(new FileInfo(cut).Length / 2)]);
                break;
            case "a script that is no JSON":
                File.WriteAllText(At("harlow/sc_event_harlow_crate.json"), "{\"SystemFlag\":");
                break;
            case "a package naming no document":
                // Only the name in the package changes. The script's own file stays in place, so
                // the fault must come from the package's reference and not from a missing file.
                Change("harlow/package.json", "\"asset\": \"sc_event_harlow_crate\"", "\"asset\": \"sc_event_harlow_crates\"");
                break;
            case "the encounter action renamed":
                Change("master/action.csv", "9,Encount", "9,Encoutn");
                break;
            case "a speaker naming no picture":
                Change("master/speaker_asset.csv", "UI_Common_speaker_c01", "UI_Common_speaker_c09");
                break;
            case "a job naming no message":
                Change("master/job.csv", "1,MSG_JOB_NAME_FREELANCER,", "1,MSG_JOB_NAME_NOBODY,");
                break;
            case "a map naming no map":
                Change("master/map.csv", "1,harlow,harlow,", "1,harlw,harlow,");
                break;
            // This stands for "a script row naming no script", but any damage name without a case
            // of its own lands here too and then fails on the fault text.
            default:
                Change("master/script.csv", "sc_event_harlow_route", "sc_event_harlow_rout");
                break;
        }
        // The capture begins before the game is made, so errors logged while it starts are kept.
        // The two are disposed in reverse order, the game before the log, and both before Dispose
        // deletes the folder.
        using var log = HostLog.Capture();
        using var run = new GameRun(content);
        run.Host.RunUntilDone(() => Splash?.FailedStep != null, "the splash's failed step");

        Assert.Equal("install check", Splash!.FailedStep);
        // The copy's folder name differs from run to run, so the expected text takes it from the
        // path.
        var expected = SceneSplash.ErrorPrefix + Path.GetFileName(content) + "/" + fault;
        // Comparing with true makes a missing message fail here with the text below instead of
        // throwing.
        Assert.True(BootStop.Message?.StartsWith(expected, StringComparison.Ordinal) == true, "the start-up said: " + BootStop.Message);
        var line = Splash.SplashObject!.transform.Find(Vesk.UI.SplashTemplates.ErrorTextName)!.gameObject.GetComponent<Host.UI.Label>()!;
        Assert.Equal(Splash.ErrorText, line.text);
        // The right text alone does not prove that it can be seen, so the label's object must be
        // active as well.
        Assert.True(line.gameObject.activeInHierarchy);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(fault, StringComparison.Ordinal));
        // Running on shows that the stop lasts: the load must not finish, nor another scene take
        // over, in 200 further frames.
        run.Host.RunFrames(200);
        Assert.False(Splash.LoadFinished);
        Assert.Equal("Splash", SceneManager.Instance.CurrentSceneName);
    }
}
