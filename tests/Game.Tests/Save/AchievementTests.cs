/*
 * Tests achievements from the player's data through to the games service. A test builds a rig from
 * achievement rows and raises progress on the manager's records, while the front keeps progress
 * and marks by name and saves them in its own file. ScriptFinished recounts, reports to the
 * offline service, waits for its answers and finishes the queued writes, so files are compared
 * only after it or an explicit wait. Restart reads both files again and replaces the service,
 * front and manager, so tests reach them through the rig afterwards. The damage tests empty the
 * pending notices before Restart, so that what they take next comes from that start.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Host;
using Systems.Files;
using Vesk.Data;
using Vesk.Interpreter;
using Vesk.Management;
using Xunit;
using Type = Vesk.Management.AchievementManager.Type;

namespace Tevik.Game.Tests.Save;

/// <summary>Achievement progress from the player's data, the front's file and the offline games service.</summary>
public sealed class AchievementTests
{
    /// <summary>
    /// Asked of the fixture at each use, so no test holds a store from before a restart.
    /// </summary>
    private static UserDataManager Store => SaveFixture.Store;

    /// <summary>
    /// The columns follow the rig's header: number, type, maximum, condition, name, platform. All
    /// four rows share type 2. Row 3 has platform 1 and yields no record, and row 4 has condition
    /// 7, so a report for condition 0 passes it by.
    /// </summary>
    private static string[] MoneyRows => new[]
    {
        "1,2,100,0,A_MONEY,4",
        "2,2,50,0,A_MONEY_TOO,4",
        "3,2,5,0,A_OTHER_PLATFORM,1",
        "4,2,10,7,A_MONEY_OTHER_CONDITION,4",
    };

    /// <summary>
    /// An additional value is added to the progress, any other is taken as the new total, and
    /// either counts only when the result is higher. So 30 then -10 would give 20 and stays 30, and
    /// 30 plus int.MaxValue does not fit an int and stays 30 too. Without adding, 20 after 30 is
    /// dropped and 60 replaces it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30 }, true, 30)]
    [InlineData(new[] { 30, 40 }, true, 70)]
    [InlineData(new[] { 30, -10 }, true, 30)]
    [InlineData(new[] { 30, int.MaxValue }, true, 30)]
    [InlineData(new[] { 30, 20 }, false, 30)]
    [InlineData(new[] { 30, 60 }, false, 60)]
    public void Progress_only_rises_on_every_record_of_the_type_and_condition(int[] values, bool isAdditional, int expected)
    {
        using var rig = new AchievementRig(MoneyRows);
        // The records keep the order of the rows, without the one for the other platform.
        Assert.Equal(new[] { "A_MONEY", "A_MONEY_TOO", "A_MONEY_OTHER_CONDITION" }, rig.Achievements.Values.Select(r => r.achievmentId));
        foreach (var value in values)
        {
            rig.Achievements.SetProgress(Type.OwnedCrunel, value, 0, isAdditional);
        }
        // Progress is not capped at the maximum: 30 + 40 leaves 70 on A_MONEY_TOO as well, whose
        // maximum is 50.
        Assert.Equal(expected, rig.Record("A_MONEY").ProgressCurrentValue);
        Assert.Equal(expected, rig.Record("A_MONEY_TOO").ProgressCurrentValue);
        Assert.Equal(0, rig.Record("A_MONEY_OTHER_CONDITION").ProgressCurrentValue);
        Assert.Equal(expected, rig.Achievements.GetProgress(Type.OwnedCrunel, 0));
        // The front's mark is set by SetProgress itself once the maximum is reached, before any
        // recount or upload. A total of 60 marks A_MONEY_TOO (50) but not A_MONEY (100).
        Assert.Equal(expected >= 50 ? 1 : 0, rig.Front.Achieveds["A_MONEY_TOO"]);
        Assert.Equal(0, rig.Front.Achieveds["A_MONEY"]);
    }

    [Fact]
    public void Progress_and_marks_survive_a_restart_and_each_unlock_reaches_the_service_once_at_100_percent()
    {
        using var rig = new AchievementRig(MoneyRows);
        rig.Achievements.SetProgress(Type.OwnedCrunel, 60, 0, true);
        rig.ScriptFinished();
        // The second end of a script reports the same unlock again. The service logs both reports
        // but announces the unlock once, because its list already holds it as completed.
        rig.ScriptFinished();
        Assert.Equal(new[] { "A_MONEY_TOO" }, rig.Notices);
        Assert.Equal(new[] { ("A_MONEY_TOO", 100.0), ("A_MONEY_TOO", 100.0) }, rig.Service.Reports);

        rig.Restart();
        Assert.Equal(60, rig.Record("A_MONEY").ProgressCurrentValue);
        Assert.Equal(1, rig.Front.Achieveds["A_MONEY_TOO"]);
        // The stored 60 plus 40 makes exactly 100, which is enough: reaching the maximum counts.
        // The restart cleared the notices, so only A_MONEY is expected in them.
        rig.Achievements.SetProgress(Type.OwnedCrunel, 40, 0, true);
        rig.ScriptFinished();
        Assert.Equal(new[] { "A_MONEY" }, rig.Notices);

        // Read straight from the service's file, so the check covers what was written and not what
        // the service holds in memory.
        using var list = JsonDocument.Parse(File.ReadAllText(Path.Combine(rig.ServiceFolder, OfflineGamesService.AchievementsFileName)));
        var entries = list.RootElement.GetProperty("achievements").EnumerateArray()
            .Select(e => (e.GetProperty("id").GetString()!, e.GetProperty("percent").GetDouble())).ToArray();
        // The list also carries the record that never rose, at 0 percent, in the order of the
        // rows.
        Assert.Equal(new[] { ("A_MONEY", 100.0), ("A_MONEY_TOO", 100.0), ("A_MONEY_OTHER_CONDITION", 0.0) }, entries);
    }

    /// <summary>
    /// A refused sign-in still ends the front's initialization, but the stored progress is not
    /// loaded and neither the service nor the file is touched. The records themselves keep working
    /// in memory.
    /// </summary>
    [Theory]
    [InlineData(SignInStatus.Canceled)]
    [InlineData(SignInStatus.InternalError)]
    public void Without_a_sign_in_nothing_is_reported_or_written_while_the_records_still_rise(SignInStatus answer)
    {
        using var rig = new AchievementRig(MoneyRows);
        rig.Achievements.SetProgress(Type.OwnedCrunel, 60, 0, true);
        rig.ScriptFinished();
        // ScriptFinished has finished the queued writes, so these are the bytes of a complete file
        // holding 60.
        var before = File.ReadAllBytes(AchievementRig.FilePath);

        rig.Restart(answer);
        Assert.True(rig.Front.IsInit);
        Assert.Equal(0, rig.Record("A_MONEY").ProgressCurrentValue);
        // Counted from 0 this gives 100. Had the stored 60 been loaded, the record would show 160.
        rig.Achievements.SetProgress(Type.OwnedCrunel, 100, 0, true);
        rig.ScriptFinished();
        Assert.Equal(100, rig.Record("A_MONEY").ProgressCurrentValue);
        Assert.Empty(rig.Service.Reports);
        Assert.Empty(rig.Notices);
        // The front's own progress stays at 0 although the record has reached 100, so a later save
        // could not carry it either.
        Assert.Equal(0, rig.Front.GetAchievmentProgress("A_MONEY"));
        Assert.Equal(before, File.ReadAllBytes(AchievementRig.FilePath));
    }

    [Fact]
    public void The_file_drops_names_no_longer_listed_and_a_mark_for_an_unknown_name_changes_nothing()
    {
        using var rig = new AchievementRig(MoneyRows);
        // A_GONE is in none of the rows, so the mark is not taken up and the upload finds nothing
        // to report.
        rig.Front.SetAchievment("A_GONE");
        rig.Front.UploadUserStats();
        Assert.Empty(rig.Service.Reports);
        // Each map is stored as JSON text inside the outer record, so the file nests one JSON
        // document within another. The tests of damaged files build on this.
        var stored = new GoogleGameServiceManager.AchievemntSaveData
        {
            Achievemnts = new Serialization<string, int>(new Dictionary<string, int> { ["A_GONE"] = 9, ["A_MONEY"] = 42 }).ToJson(),
            Achieveds = new Serialization<string, int>(new Dictionary<string, int> { ["A_GONE"] = 1 }).ToJson(),
        };
        Assert.True(rig.Front.Save(stored));

        rig.Restart();
        Assert.Equal(42, rig.Record("A_MONEY").ProgressCurrentValue);
        Assert.False(rig.Front.Achievements.ContainsKey("A_GONE"));
        // Loading only leaves A_GONE out of the maps; the file loses the name when it is next
        // written. This Save goes through the queue, so the queue must be finished before the file
        // is read.
        rig.Front.Save();
        Files.QueuedWrites.Finish();
        var text = FileOperationUtility.FileReadChecked("googleAhievment", SaveSlotManager.GetSavePath(), ".sav", SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount).Text;
        Assert.DoesNotContain("A_GONE", text);
    }

    /// <summary>
    /// The numbers are the progress expected for A_MONEY and the mark expected for A_MONEY_TOO
    /// after the start. The two maps are read apart: damaged progress costs the 42 but keeps the
    /// mark, damaged marks cost the mark but keep the 42. A single unknown name costs only itself.
    /// </summary>
    [Theory]
    [InlineData("progress cut short", 0, 1)]
    [InlineData("a name of no achievement", 42, 1)]
    [InlineData("marks of the wrong kind", 42, 0)]
    [InlineData("marks emptied", 42, 0)]
    [InlineData("marks misspelt", 42, 0)]
    [InlineData("marks of unequal lists", 42, 0)]
    [InlineData("progress emptied", 0, 1)]
    [InlineData("progress missing", 0, 1)]
    public void A_part_of_the_achievement_file_that_does_not_read_keeps_a_copy_tells_once_and_the_rest_reads(string damage, int money, int mark)
    {
        using var rig = new AchievementRig(MoneyRows);
        // A_MONEY_TOO stands at its maximum of 50, yet the cases with damaged marks expect 0 for
        // it: the start does not work a lost mark out again from the progress.
        var progress = new Serialization<string, int>(new Dictionary<string, int> { ["A_MONEY"] = 42, ["A_MONEY_TOO"] = 50 }).ToJson();
        // Serialized twice, because the file holds the map as a JSON string and not as an object.
        var marks = JsonSerializer.Serialize(new Serialization<string, int>(new Dictionary<string, int> { ["A_MONEY_TOO"] = 1 }).ToJson());
        var text = damage switch
        {
            "progress cut short" => "{\"achievemnts\":" + JsonSerializer.Serialize(progress[..(progress.Length / 2)]) + ",\"achieveds\":" + marks + "}",
            "a name of no achievement" => "{\"achievemnts\":" + JsonSerializer.Serialize(progress.Replace("\"A_MONEY_TOO\"", "\"A_GONE\"", StringComparison.Ordinal)) + ",\"achieveds\":" + marks + "}",
            "marks of the wrong kind" => "{\"achievemnts\":" + JsonSerializer.Serialize(progress) + ",\"achieveds\":7}",
            "marks emptied" => "{\"achievemnts\":" + JsonSerializer.Serialize(progress) + ",\"achieveds\":\"\"}",
            "marks misspelt" => "{\"achievemnts\":" + JsonSerializer.Serialize(progress) + ",\"achievds\":" + marks + "}",
            // One mark fewer than names: paired by place, the unearned A_MONEY would take A_MONEY_TOO's mark.
            "marks of unequal lists" => "{\"achievemnts\":" + JsonSerializer.Serialize(progress) + ",\"achieveds\":" + JsonSerializer.Serialize("{\"keys\":[\"A_MONEY\",\"A_MONEY_TOO\"],\"values\":[1]}") + "}",
            "progress emptied" => "{\"achievemnts\":\"\",\"achieveds\":" + marks + "}",
            _ => "{\"achieveds\":" + marks + "}",
        };
        // Written with the same name, extension and key settings as the game's own file, so the
        // start can open it and meets the damage only in the text inside.
        FileOperationUtility.FileWrite("googleAhievment", SaveSlotManager.GetSavePath(), ".sav", System.Text.Encoding.UTF8.GetBytes(text), SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount);
        var planted = File.ReadAllBytes(AchievementRig.FilePath);
        // Empties the notices gathered so far, so that the single one expected below can only come
        // from the restart.
        DamagedFiles.TakeNotices();

        rig.Restart();
        Assert.Equal(money, rig.Front.Achievements["A_MONEY"]);
        Assert.Equal(mark, rig.Front.Achieveds["A_MONEY_TOO"]);
        Assert.Equal(0, rig.Front.Achieveds["A_MONEY"]);
        // The copy stands beside the file, under its full name with the kept mark added.
        var kept = SaveSlotManager.GetSavePath() + "googleAhievment.sav" + DamagedFiles.KeptMark;
        // Partial tells that the rest of the file was still used. A file given up whole is named
        // without it.
        Assert.Equal(new DamagedFileNotice("achievements", kept, Partial: true), Assert.Single(DamagedFiles.TakeNotices()));
        // The copy holds the bytes as they were planted, not the mended record.
        Assert.Equal(planted, File.ReadAllBytes(kept));
        // The mended record was written at once: the next start meets no damage and what read stays.
        Files.QueuedWrites.Finish();
        rig.Restart();
        Assert.Empty(DamagedFiles.TakeNotices());
        Assert.False(File.Exists(kept + "-2"));
        Assert.Equal(money, rig.Front.Achievements["A_MONEY"]);
        Assert.Equal(mark, rig.Front.Achieveds["A_MONEY_TOO"]);
    }

    /// <summary>
    /// None of these texts yields a map: the first has no keys, the second has two empty strings,
    /// and the third spells its key "achievements" where the file uses "achievemnts". With nothing
    /// to save, the file is treated as damaged whole, not in part.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"achievemnts\":\"\",\"achieveds\":\"\"}")]
    [InlineData("{\"achievements\":\"{}\"}")]
    public void An_achievement_file_holding_neither_map_is_kept_aside_whole_and_named(string text)
    {
        using var rig = new AchievementRig(MoneyRows);
        FileOperationUtility.FileWrite("googleAhievment", SaveSlotManager.GetSavePath(), ".sav", System.Text.Encoding.UTF8.GetBytes(text), SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount);
        var planted = File.ReadAllBytes(AchievementRig.FilePath);
        DamagedFiles.TakeNotices();

        rig.Restart();
        var kept = SaveSlotManager.GetSavePath() + "googleAhievment.sav" + DamagedFiles.KeptMark;
        Assert.Equal(new DamagedFileNotice("achievements", kept), Assert.Single(DamagedFiles.TakeNotices()));
        Assert.Equal(planted, File.ReadAllBytes(kept));
        // The file was moved and not copied, and the start wrote no new one in its place.
        Assert.False(File.Exists(AchievementRig.FilePath));
        Assert.Equal(0, rig.Front.Achievements["A_MONEY"]);
    }

    /// <summary>
    /// With no free space reported, both ways of saving must fail with the Storage code in the log:
    /// the one given a record, which also returns false, and the one without arguments, which
    /// returns nothing to check here. Hence the count of 2.
    /// </summary>
    [Fact]
    public void A_failed_write_of_the_achievement_file_is_logged_with_its_code()
    {
        using var rig = new AchievementRig(MoneyRows);
        using var log = HostLog.Capture();
        FileOperationUtility.FreeSpaceMegabytes = () => 0;
        Assert.False(rig.Front.Save(rig.Front.CreateSaveData()));
        rig.Front.Save();
        Assert.Equal(2, log.Messages.Count(m => m.Contains("the achievement file could not be written (Storage)", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_achievement_file_is_written_from_the_maps_as_the_record_of_them_writes_it_and_the_latest_save_lands_last()
    {
        using var rig = new AchievementRig(MoneyRows);
        // Names the escaping must treat as the record's text does: quotes, a backslash, markup, letters outside ASCII.
        string[] names = { "A_MONEY", "Q\"uote\\d", "<b>&amp;</b>", "Ünï-名前", "plain" };
        // Gives the front these names directly, without achievement rows, so the escaping can be
        // tested on names no row needs to hold.
        rig.Front.CreateAchievements(names);
        // A negative number and the largest int check that the values are written in the same form
        // too.
        rig.Front.SetAchievmentProgress("Q\"uote\\d", -7);
        rig.Front.SetAchievmentProgress("Ünï-名前", int.MaxValue);
        rig.Front.SetAchievment("<b>&amp;</b>");
        // RecordBytes must match, byte for byte, what the save record serializes to. A change to
        // the record's fields, their order or its escaping has to be made in both.
        Assert.Equal(rig.Front.CreateSaveData().ToUtf8(), rig.Front.RecordBytes());

        // Two saves in one frame, the maps changed between them: the file holds the second, whichever way each went.
        rig.Front.Save();
        rig.Front.SetAchievmentProgress("plain", 12);
        rig.Front.Save();
        // Without this wait the read could meet the first save's file, or none. False would mean
        // that the writes did not end within the 30 seconds.
        Assert.True(Host.SafeFile.WaitForQueuedWrites(TimeSpan.FromSeconds(30)));
        var read = FileOperationUtility.FileReadChecked(rig.Front.FileName, SaveSlotManager.GetSavePath(), rig.Front.Extension, SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount);
        Assert.Equal(System.Text.Encoding.UTF8.GetString(rig.Front.CreateSaveData().ToUtf8()), read.Text);
        // The 12 was set between the two saves, so finding it proves that the second one landed
        // last.
        Assert.Contains("12", read.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first four are wrong contents of the list; "pipe" puts something that is no regular file
    /// at its path.
    /// </summary>
    public static TheoryData<string> WholeListDamages => new() { "truncated", "no JSON", "no object", "no list", "pipe" };

    [Theory]
    [MemberData(nameof(WholeListDamages))]
    public void A_service_list_that_does_not_read_is_kept_aside_named_once_and_the_unlocks_are_reported_again(string damage)
    {
        // The pipe case is made only on Linux; elsewhere it returns early and counts as passed.
        if (damage == "pipe" && !OperatingSystem.IsLinux())
        {
            return;
        }
        using var rig = new AchievementRig(MoneyRows);
        rig.Achievements.SetProgress(Type.OwnedCrunel, 60, 0, true);
        rig.ScriptFinished();
        var path = rig.Service.AchievementsPath;
        // A list the service wrote itself, with A_MONEY_TOO completed, is the base that most of
        // the damages are made from.
        var sound = File.ReadAllText(path);
        switch (damage)
        {
            case "truncated":
                File.WriteAllText(path, sound[..(sound.Length / 2)]);
                break;
            case "no JSON":
                // With each colon turned into a semicolon the text keeps its length but no longer
                // parses.
                File.WriteAllText(path, sound.Replace(':', ';'));
                break;
            case "no object":
                // Sound JSON, but its root is an array where an object is expected.
                File.WriteAllText(path, "[" + sound + "]");
                break;
            case "no list":
                // The root is right, but "achievements" is an object of names and not an array of
                // entries.
                File.WriteAllText(path, "{\"achievements\":{\"A_MONEY_TOO\":100}}");
                break;
            default:
                // The pipe needs the name free, so the list is deleted first.
                File.Delete(path);
                Tevik.Game.Tests.Files.Pipes.Make(path);
                break;
        }
        // A pipe has no contents to compare, and opening one to read would block while nobody
        // writes to it.
        var planted = damage == "pipe" ? null : File.ReadAllBytes(path);
        DamagedFiles.TakeNotices();

        rig.Restart();
        var kept = path + DamagedFiles.KeptMark;
        // Without Partial: no entry of the list could be used, so it was set aside whole.
        Assert.Equal(new DamagedFileNotice("games service", kept), Assert.Single(DamagedFiles.TakeNotices()));
        if (planted != null)
        {
            Assert.Equal(planted, File.ReadAllBytes(kept));
        }
        // The game's own marks are reported again, so the fresh list holds the unlock once more; nothing more is kept.
        rig.ScriptFinished();
        Assert.Contains(("A_MONEY_TOO", 100.0), ListedPercents(path));
        rig.Restart();
        Assert.Empty(DamagedFiles.TakeNotices());
        Assert.False(File.Exists(kept + "-2"));
    }

    /// <summary>
    /// The number is the percent A_MONEY has in the mended list. Percents are brought into 0 to
    /// 100, so 1e400, which is beyond a double's range, and 150 become 100, while -4 becomes 0.
    /// Text as a percent, half a surrogate pair as a name, an unlisted name, a second entry for
    /// A_MONEY_TOO and a bare 7 are dropped, which leaves A_MONEY at 0.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":\"A_MONEY\",\"completed\":false,\"percent\":1e400}", 100.0)]
    [InlineData("{\"id\":\"A_MONEY\",\"percent\":-1e400}", 0.0)]
    [InlineData("{\"id\":\"A_MONEY\",\"completed\":true,\"percent\":150}", 100.0)]
    [InlineData("{\"id\":\"A_MONEY\",\"percent\":-4}", 0.0)]
    [InlineData("{\"id\":\"A_MONEY\",\"percent\":\"half\"}", 0.0)]
    [InlineData("{\"id\":\"\\ud800\",\"percent\":30}", 0.0)]
    [InlineData("{\"id\":\"A_GONE\",\"percent\":30}", 0.0)]
    [InlineData("{\"id\":\"A_MONEY_TOO\",\"percent\":20}", 0.0)]
    [InlineData("7", 0.0)]
    public void An_entry_that_does_not_read_costs_only_itself_and_leaves_a_copy_of_the_list(string entry, double money)
    {
        using var rig = new AchievementRig(MoneyRows);
        var path = rig.Service.AchievementsPath;
        // The sound entry comes first, so the repeated A_MONEY_TOO at 20 percent is the later one
        // and must not lower the 100.
        var planted = "{\"achievements\":[{\"id\":\"A_MONEY_TOO\",\"completed\":true,\"percent\":100}," + entry + "]}";
        Directory.CreateDirectory(rig.ServiceFolder);
        File.WriteAllText(path, planted);
        DamagedFiles.TakeNotices();
        // Captured before the restart, because the list is read and the warning logged during the
        // start.
        using var log = HostLog.Capture();

        // The game has no progress of its own here, so whatever the records hold afterwards came
        // from the service's list.
        rig.Restart();
        // The entry that reads still counts: its unlock raises the game's record.
        Assert.Equal(50, rig.Record("A_MONEY_TOO").ProgressCurrentValue);
        var kept = path + DamagedFiles.KeptMark;
        Assert.Equal(new DamagedFileNotice("games service", kept, Partial: true), Assert.Single(DamagedFiles.TakeNotices()));
        Assert.Equal(planted, File.ReadAllText(kept));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("achievement list's", StringComparison.Ordinal));
        // The mended list stands at the name at once; every later report writes it and nothing more is kept.
        Assert.Equal(new[] { ("A_MONEY", money), ("A_MONEY_TOO", 100.0), ("A_MONEY_OTHER_CONDITION", 0.0) }, ListedPercents(path));
        rig.Achievements.SetProgress(Type.OwnedCrunel, 100, 0, true);
        rig.ScriptFinished();
        Assert.Contains(("A_MONEY", 100.0), ListedPercents(path));
        rig.Restart();
        Assert.Empty(DamagedFiles.TakeNotices());
    }

    /// <summary>
    /// Reads the file afresh at each call and throws if it is not a list of entries with a name and
    /// a percent. ToArray is needed inside the method: the query is lazy and would otherwise read
    /// the document after it was disposed.
    /// </summary>
    private static (string, double)[] ListedPercents(string path)
    {
        using var list = JsonDocument.Parse(File.ReadAllText(path));
        return list.RootElement.GetProperty("achievements").EnumerateArray().Select(e => (e.GetProperty("id").GetString()!, e.GetProperty("percent").GetDouble())).ToArray();
    }

    /// <summary>
    /// Type 6 asks for level 10, with the condition as a character's status number or 0 for the
    /// whole party. Type 1 takes the condition as the number of a scenario flag, and 2000 and -1
    /// lie outside those flags.
    /// </summary>
    private static string[] LevelRows => new[]
    {
        "1,6,10,1,A_MAREN,4",
        "2,6,10,0,A_PARTY,4",
        "3,1,1,111,A_WARDEN,4",
        "4,1,1,2000,A_FAR_FLAG,4",
        "5,1,1,-1,A_NEGATIVE_FLAG,4",
    };

    /// <summary>
    /// Status 1 is judged by its own level alone, the party by its lowest: in the last case 12, 30
    /// and 10 suffice, but a 9 holds the party back. A level equal to the maximum is enough.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 1, 1, 1 }, true, false)]
    [InlineData(new[] { 9, 10, 10, 10 }, false, false)]
    [InlineData(new[] { 10, 10, 10, 10 }, true, true)]
    [InlineData(new[] { 12, 30, 10, 9 }, true, false)]
    public void Member_levels_count_for_one_status_or_for_the_whole_party(int[] levels, bool maren, bool party)
    {
        using var rig = new AchievementRig(LevelRows);
        // Only members enabled for the corps are counted. Sorting by status number puts status 1
        // first, so levels[0] is the one A_MAREN looks at.
        var members = Store.OwnedCharacterList.Where(c => c.IsEnableCorps).OrderBy(c => c.characterStatusId).ToList();
        Assert.Equal(1, members[0].characterStatusId);
        for (var i = 0; i < members.Count; i++)
        {
            // Members beyond the end of the given levels take the last one, so the cases do not
            // depend on the exact size of the party.
            members[i].Parameter.AddtionalLevel = levels[Math.Min(i, levels.Length - 1)];
        }
        rig.Achievements.UpdateUserStatus();
        Assert.Equal(maren, rig.Record("A_MAREN").Achieved);
        Assert.Equal(party, rig.Record("A_PARTY").Achieved);
    }

    [Fact]
    public void A_scenario_flag_reports_and_a_number_outside_the_flags_never_does()
    {
        using var rig = new AchievementRig(LevelRows);
        rig.Achievements.UpdateUserStatus();
        Assert.False(rig.Record("A_WARDEN").Achieved);
        DataStorage.Instance.Set(DataStorage.Category.kScenarioFlag1, 111, 1);
        // A set flag at the far end of another category must not answer for 2000 or -1.
        DataStorage.Instance.Set(DataStorage.Category.kScenarioFlag4, 255, 1);
        rig.Achievements.UpdateUserStatus();
        Assert.True(rig.Record("A_WARDEN").Achieved);
        Assert.False(rig.Record("A_FAR_FLAG").Achieved);
        Assert.False(rig.Record("A_NEGATIVE_FLAG").Achieved);
    }

    /// <summary>
    /// A_ALL has a maximum of 0, so its own progress of 0 already suffices and only the state of
    /// the other records can hold it back. If the recount judged it before the last of the other
    /// steps, the mark would still be 0 after the second pass.
    /// </summary>
    [Fact]
    public void One_recount_runs_every_step_before_all_complete_which_then_unlocks_in_the_same_pass()
    {
        // A maximum of 0 achieves all-complete by its own progress from the start, so only the order decides.
        using var rig = new AchievementRig(new[]
        {
            "1,1,1,111,A_SCENARIO,4",
            "2,6,5,0,A_LEVEL,4",
            "3,4,1,0,A_BESTIARY,4",
            "4,8,1,0,A_CHEST,4",
            "5,11,1,0,A_HIDDEN,4",
            "6,10,1,0,A_WORD,4",
            "7,15,1,0,A_SUMMONS,4",
            "8,17,2,0,A_JOB,4",
            "9,13,1,0,A_WEAPON,4",
            "10,14,1,0,A_MAGIC,4",
            "11,9,0,0,A_ALL,4",
        });
        rig.Achievements.UpdateUserStatus();
        Assert.Equal(0, rig.Front.Achieveds["A_ALL"]);
        Assert.False(rig.Record("A_SCENARIO").Achieved);

        DataStorage.Instance.Set(DataStorage.Category.kScenarioFlag1, 111, 1);
        foreach (var c in Store.OwnedCharacterList)
        {
            c.Parameter.AddtionalLevel = 5;
        }
        var maren = Store.OwnedCharacterList.First(c => c.characterStatusId == 1);
        // Far above any maximum in the rows, so these steps do not depend on how skill or
        // proficiency turns into a level.
        maren.SkillLevelTargets[Vesk.Defaine.SkillLevelTarget.WeaponBow] = 9_999_999;
        maren.OwnedAbilityList[0].SkillLevel = 9_999_999;
        maren.OwnedJobDataList[0].CurrentProficiency = 9_999_999;
        PictureBookSaveManager.Instance.Registration(1, 1);
        Store.OpenChestCount = 1;
        Store.OwnedKeyWaordList.Add(1);
        // Both are needed: the summon test shows that 160 alone does not complete that
        // achievement.
        Store.LearnedAbilityList.UnionWith(new[] { 160, 161 });
        // Translates treasure number 3 into the category and index its flag is stored under, so
        // the test sets the flag the recount will read.
        Vesk.Map.EventProcedure.SetFlagCategory(Vesk.Map.EventProcedure.DataStorageType.Treasure, 3, out var category, out var index);
        DataStorage.Instance.Set(category, index, 1);

        rig.Achievements.UpdateUserStatus();
        // One recount must achieve all the records at once; no upload or restart follows to help.
        Assert.All(rig.Achievements.Values, record => Assert.True(record.Achieved, record.achievmentId));
        Assert.Equal(1, rig.Front.Achieveds["A_ALL"]);
    }

    /// <summary>
    /// The bestiary's achievement counts the entries its list shows released: an entry a number, released by its first
    /// row's monster (numbers 3 and 7 have a second row, of monsters 9 and 16), each number once; a report of the
    /// count sets every record of the kind, whatever its maximum.
    /// </summary>
    [Fact]
    public void The_bestiary_count_is_the_released_entries_of_its_list_each_decided_by_its_first_row()
    {
        // The same count goes to both records although their maximums are 1 and 3, so the first
        // passes its maximum and ends at 14.
        using var rig = new AchievementRig(new[] { "1,4,1,0,A_BESTIARY,4", "2,4,3,0,A_BESTIARY_THREE,4" });
        (int[] Defeated, int Released)[] steps =
        [
            ([], 0),
            ([16], 0),
            ([9], 1),
            ([3, 7], 3),
            ([1, 2, 4, 5, 6, 8, 10, 11, 12, 13, 14], 14),
        ];
        // Defeats add up from step to step. Monster 16 is only in a second row and releases
        // nothing, while 9 is in a second row too but leads an entry of its own, which gives 1.
        // Then 3 and 7 make 3, and the eleven others make 14.
        foreach (var (defeated, released) in steps)
        {
            foreach (var monster in defeated)
            {
                PictureBookSaveManager.Instance.Registration(monster, 1);
            }
            rig.Achievements.UpdateUserStatus();
            var listed = PictureBookClient.Instance.GetPictureBooks().Count(entry => entry.IsRelease);
            var counted = (rig.Record("A_BESTIARY").progressCurrentValue, rig.Record("A_BESTIARY_THREE").progressCurrentValue);
            // Four figures must agree: the entries the list shows released, the direct count, and
            // the progress of both records. The recount must run first, since the records change
            // only there.
            Assert.Equal((released, released, released, released), (listed, PictureBookClient.Instance.CountReleased(), counted.Item1, counted.Item2));
        }
    }

    /// <summary>
    /// Here A_ALL has a maximum of 1, so unlike a maximum of 0 its own progress does not achieve it
    /// from the start.
    /// </summary>
    private static string[] CompleteRows => new[]
    {
        "1,2,10,0,A_ONE,4",
        "2,3,10,0,A_TWO,4",
        "3,9,1,0,A_ALL,4",
    };

    [Fact]
    public void All_complete_unlocks_through_the_service_list_at_the_next_start_and_not_by_the_recount()
    {
        using var rig = new AchievementRig(CompleteRows);
        rig.Achievements.SetProgress(Type.OwnedCrunel, 10, 0, true);
        rig.Achievements.SetProgress(Type.MonsterSubjugationCount, 10, 0, true);
        rig.ScriptFinished();
        Assert.False(rig.Record("A_ALL").Achieved);
        Assert.Equal(0, rig.Front.Achieveds["A_ALL"]);
        Assert.Equal(new[] { "A_ONE", "A_TWO" }, rig.Notices);

        rig.Restart();
        // The start reads the service's list, finds the two others completed there and only then
        // marks A_ALL.
        Assert.Equal(1, rig.Front.Achieveds["A_ALL"]);
        Assert.Equal(new[] { "A_ALL" }, rig.Notices);
        // Restart made a new service, so its reports count from this start. There are three of
        // them, but only A_ALL is announced, as the file already had the other two completed.
        Assert.Equal(3, rig.Service.Reports.Count);
    }

    [Fact]
    public void The_service_list_raises_unlocked_records_but_completes_all_only_when_it_lists_every_record()
    {
        using var rig = new AchievementRig(CompleteRows);
        var achievements = rig.Achievements;
        // An empty list and a null one change nothing. The empty one matters most: with no entry
        // left incomplete it could pass for a list where all is done.
        achievements.ApplyAchievements(new Dictionary<string, int>());
        achievements.ApplyAchievements(null);
        Assert.All(achievements.Values, r => Assert.Equal(0, r.ProgressCurrentValue));

        // An entry of 1 raises its record to the maximum, here 10. A_ALL is missing from the map,
        // so the list does not cover the records and completes nothing.
        achievements.ApplyAchievements(new Dictionary<string, int> { ["A_ONE"] = 1, ["A_TWO"] = 1 });
        Assert.Equal(10, rig.Record("A_ONE").ProgressCurrentValue);
        Assert.Equal(10, rig.Record("A_TWO").ProgressCurrentValue);
        Assert.Equal(0, rig.Front.Achieveds["A_ALL"]);

        // A_TWO's record already stands at 10 from the call before, but the list says 0, and for
        // all-complete the list decides.
        achievements.ApplyAchievements(new Dictionary<string, int> { ["A_ONE"] = 1, ["A_TWO"] = 0, ["A_ALL"] = 0 });
        Assert.Equal(0, rig.Front.Achieveds["A_ALL"]);
        // The 0 of A_ALL itself does not count against it; otherwise it could never unlock.
        achievements.ApplyAchievements(new Dictionary<string, int> { ["A_ONE"] = 1, ["A_TWO"] = 1, ["A_ALL"] = 0 });
        Assert.Equal(1, rig.Front.Achieveds["A_ALL"]);
    }

    [Fact]
    public void Reports_keep_the_list_they_wrote_and_read_the_file_again_once_something_else_changed_it()
    {
        using var rig = new AchievementRig(CompleteRows);
        // A second service over the rig's folder, with its own names, so the test can drive the
        // reports one by one without the game's.
        var service = new OfflineGamesService(rig.ServiceFolder, () => new[] { "A_ONE", "A_TWO" });
        // The answer to the sign-in is held until Step, so both calls are needed before the first
        // report.
        service.Authenticate(_ => { });
        service.Step();
        var unlocked = new List<string>();
        service.Unlocked += unlocked.Add;
        service.ReportProgress("A_ONE", 40, null);
        // Taken after the first report, which may have had to read the list. The next two must
        // manage with what the service already holds.
        var reads = service.ListReads;
        service.ReportProgress("A_ONE", 45, null);
        service.ReportProgress("A_TWO", 20, null);
        Assert.Equal(reads, service.ListReads);
        Assert.Equal(new[] { ("A_ONE", 45.0), ("A_TWO", 20.0) }, ListedPercents(service.AchievementsPath));

        // Another copy of the game (or the player) changes the file between reports: the next report reads it.
        File.WriteAllText(service.AchievementsPath, "{\"achievements\":[{\"id\":\"A_ONE\",\"completed\":false,\"percent\":60},{\"id\":\"A_TWO\",\"completed\":true,\"percent\":100}]}");
        // The changed file already has A_TWO completed, so this report announces nothing. With the
        // remembered 20 percent it would have.
        service.ReportProgress("A_TWO", 100, null);
        // The 50 is below the 60 now in the file, so 60 stays: a report never lowers a percent.
        service.ReportProgress("A_ONE", 50, null);
        Assert.Empty(unlocked);
        Assert.Equal(new[] { ("A_ONE", 60.0), ("A_TWO", 100.0) }, ListedPercents(service.AchievementsPath));
        service.ReportProgress("A_ONE", 100, null);
        Assert.Equal(new[] { "A_ONE" }, unlocked);
        Assert.Equal(new[] { ("A_ONE", 100.0), ("A_TWO", 100.0) }, ListedPercents(service.AchievementsPath));
    }

    [Fact]
    public void A_list_naming_an_achievement_twice_counts_its_first_entry()
    {
        using var rig = new AchievementRig(CompleteRows);
        var service = new OfflineGamesService(rig.ServiceFolder, () => new[] { "A_ONE" });
        // The front asks whichever service is current, so replacing it here is enough; the front
        // itself stays as it was.
        GamesService.Current = new TwiceListed(service);
        Dictionary<string, int>? heard = null;
        rig.Front.GetAllAchievementsOnPlatform(map => heard = map);
        // The answer arrives during a later frame, so frames are run until the callback has set
        // the map.
        rig.Save.Host.RunUntilDone(() => heard != null, "the list");
        // The first of the two entries for A_TWO says completed, hence 1. Taking the last would
        // give 0, and adding both to a dictionary would throw.
        Assert.Equal(new Dictionary<string, int> { ["A_ONE"] = 0, ["A_TWO"] = 1 }, heard);
    }

    [Fact]
    public void Learning_the_last_summon_completes_the_summon_achievement_and_reports_it()
    {
        using var rig = new AchievementRig(new[] { "1,15,1,0,A_SUMMONS,4", "2,9,0,0,A_ALL,4" });
        Store.LearnedAbilityList.Add(160);
        // Called directly, as no recount runs in this test. One of the two summons is not enough.
        rig.Achievements.CheckSummonAbilitiesExcludeHidden();
        Assert.False(rig.Record("A_SUMMONS").Achieved);
        Store.LearnedAbilityList.Add(161);
        rig.Achievements.CheckSummonAbilitiesExcludeHidden();
        rig.Settle();
        // The check itself reports, without a script end. A_ALL follows in the same run, since its
        // maximum of 0 leaves it waiting only for the other record.
        Assert.Equal(new[] { "A_SUMMONS", "A_ALL" }, rig.Notices);
    }

    [Fact]
    public void Each_unlock_shows_the_service_notice_with_its_title_for_three_seconds_one_after_another()
    {
        // No rows are given, so the sample's own achievements are used.
        using var rig = new AchievementRig();
        var messages = new SceneObject("Messages").AddComponent<MessageManager>();
        messages.Parse();
        messages.AddMessage("MSG_GAMES_SERVICE_ACHIEVEMENT_UNLOCKED", "Achievement unlocked");
        // The title is looked up under the achievement's name with MSG_ in front.
        messages.AddMessage("MSG_ACH_PURSE_OF_BRINEMOUTH", "Purse of Brinemouth");
        var notice = GamesServiceNotice.Build(new SceneObject("Canvas").transform, 1);
        rig.Save.Host.RunFrame();
        rig.Achievements.SetProgress(Type.OwnedCrunel, 10_000, 0, true);
        rig.Achievements.SetProgress(Type.MonsterSubjugationCount, 100, 0, true);
        rig.ScriptFinished();
        rig.Save.Host.RunFrames(2);
        Assert.Equal("ACH_PURSE_OF_BRINEMOUTH", notice.Showing);
        Assert.Equal("Achievement unlocked", notice.heading!.text);
        Assert.Equal("Purse of Brinemouth", notice.title!.text);
        // 180 frames are the three seconds at 60 frames a second. The second unlock waits in line
        // meanwhile and is shown only when the first has had its time.
        rig.Save.Host.RunFrames(180);
        Assert.Equal("ACH_WARDEN_OF_THE_REACH", notice.Showing);
        rig.Save.Host.RunFrames(180);
        // With nothing left in line the name is cleared and the band hidden.
        Assert.Null(notice.Showing);
        Assert.False(notice.band!.activeSelf);
    }

    /// <summary>A service whose list names A_TWO twice, first as completed.</summary>
    private sealed class TwiceListed : IGamesService
    {
        private readonly OfflineGamesService inner;

        public TwiceListed(OfflineGamesService inner) => this.inner = inner;

        /// <summary>
        /// Answers true on its own account, so the test can ask for the list without signing the
        /// inner service in.
        /// </summary>
        public bool IsAuthenticated => true;

        public void Authenticate(Action<SignInStatus> answer) => inner.Authenticate(answer);

        /// <summary>
        /// Adds the two entries behind the inner list, completed first, and answers whenever the
        /// inner service does. A null list from it would throw here.
        /// </summary>
        public void LoadAchievements(Action<IReadOnlyList<PlatformAchievement>?> answer) =>
            inner.LoadAchievements(list => answer(list!.Concat(new[] { new PlatformAchievement("A_TWO", true), new PlatformAchievement("A_TWO", false) }).ToList()));

        public void ReportProgress(string id, double percent, Action<bool>? answer) => inner.ReportProgress(id, percent, answer);

        public void ShowAchievementsUI() => inner.ShowAchievementsUI();

        public void OpenSavedGame(string name, Action<SavedGameStatus, SavedGameHandle?> answer) => inner.OpenSavedGame(name, answer);

        public void ReadSavedGame(SavedGameHandle handle, Action<SavedGameStatus, byte[]?> answer) => inner.ReadSavedGame(handle, answer);

        public void CommitSavedGame(SavedGameHandle handle, TimeSpan playedTime, string description, byte[] data, Action<SavedGameStatus, SavedGameHandle?> answer) =>
            inner.CommitSavedGame(handle, playedTime, description, data, answer);

        public void DeleteSavedGame(SavedGameHandle handle, Action<SavedGameStatus> answer) => inner.DeleteSavedGame(handle, answer);

        /// <summary>
        /// Must be passed on: the inner service gives its held answers on Step, and without it the
        /// list would not arrive.
        /// </summary>
        public void Step() => inner.Step();
    }
}
