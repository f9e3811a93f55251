/*
 * Tests the bestiary record behind PictureBookSaveManager, through its singleton: adding defeats
 * and flags, writing the file, reading it again and converting it to cloud bytes and back. Tests
 * open a SaveFixture before they touch the manager, because the manager works on the save folder
 * and static state that the fixture sets up. Where a test must prove that something reached the
 * disk, it calls Restart on the fixture and reads the record again. The last test puts damaged
 * JSON into the file itself and follows the repair over two such restarts.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Host;
using Systems.Files;
using Vesk.Management;
using Vesk.Systems.Save;
using Xunit;

namespace Tevik.Game.Tests.Save;

/// <summary>The bestiary file shared by every slot: counts, flags, its file and its cloud form.</summary>
public sealed class BestiaryFileTests
{
    /// <summary>
    /// Looked up at each use and not kept in a field, so that after a restart a test talks to
    /// whichever instance is then current.
    /// </summary>
    private static PictureBookSaveManager Book => PictureBookSaveManager.Instance;

    /// <summary>
    /// The columns are the count held before, the count added and the count expected. 9997 + 5
    /// would be 10002 and is held at 9999, and a single addition of 12000 is cut in the same way.
    /// </summary>
    [Theory]
    [InlineData(9997, 5, 9999)]
    [InlineData(-1, 12000, 9999)]
    [InlineData(-1, 0, 0)]
    [InlineData(40, 2, 42)]
    public void Defeats_add_up_to_the_cap(int held, int added, int expected)
    {
        using var f = new SaveFixture();
        // A held value of -1 stands for a monster with no entry yet, so the first update is
        // skipped. With 0 added, the entry must still appear, because the lookup of key 12 below
        // would throw without it.
        if (held >= 0)
        {
            Book.UpdateDefeatCount(new Dictionary<int, int> { [12] = held });
        }
        Book.UpdateDefeatCount(new Dictionary<int, int> { [12] = added, [13] = 1 });
        Assert.Equal(expected, Book.SaveData.MonsterDefeats[12]);
        Assert.True(Book.IsExists());
    }

    [Fact]
    public void A_registration_without_a_defeat_lists_the_monster_writes_the_file_and_the_next_run_reads_it()
    {
        using var f = new SaveFixture();
        Assert.False(Book.IsExists());
        // The flag list has its full length before anything was registered or read from a file.
        Assert.Equal(1024, Book.SaveData.ScenarioFlags.Count);
        Book.Registration(198, 0);
        Book.AddTotalSubjugationCount(6);
        Book.UpdateScenarioFlags(Enumerable.Range(0, 1024).Select(i => i == 9).ToArray());
        // A flag once set stays set when the running game's flag is not.
        Book.UpdateScenarioFlags(new bool[1024]);
        Book.Save();

        f.Restart();
        Assert.True(Book.IsExists());
        // Monster 198 was registered with 0 defeats, and its key has to survive the file: an entry
        // with 0 differs from no entry.
        Assert.Equal(new Dictionary<int, int> { [198] = 0 }, Book.SaveData.MonsterDefeats);
        Assert.Equal(6, Book.SaveData.TotalSubjugationCount);
        // Flags are stored as the numbers 0 and 1. Listing the positions that hold 1 proves that
        // flag 9 is set and that no other is.
        Assert.Equal(new[] { 9 }, Book.SaveData.ScenarioFlags.Select((flag, i) => (flag, i)).Where(x => x.flag == 1).Select(x => x.i));
    }

    [Fact]
    public void Empty_texts_read_as_no_defeats_and_1024_clear_flags()
    {
        using var f = new SaveFixture();
        // Flags and defeats are texts nested inside the JSON, so an empty string is a legal value
        // for them, while the total is a plain number.
        Book.FromJson("{\"scenarioFlags\":\"\",\"monsterDefeats\":\"\",\"totalSubjugationCount\":3}");
        Assert.Equal(Enumerable.Repeat(0, 1024), Book.SaveData.ScenarioFlags);
        Assert.Empty(Book.SaveData.MonsterDefeats);
        Assert.False(Book.IsExists());
        Assert.Equal(3, Book.SaveData.TotalSubjugationCount);
        // A text that does not parse resets the record: the total of 3 read just before falls back
        // to 0 and the flags to their 1024 entries.
        Book.FromJson("not JSON");
        Assert.Equal((0, 1024), (Book.SaveData.TotalSubjugationCount, Book.SaveData.ScenarioFlags.Count));
    }

    [Fact]
    public void A_failed_write_is_logged_with_its_code_and_the_record_form_answers_false()
    {
        using var f = new SaveFixture();
        // Written while there is still space, so that a good file exists to compare with after the
        // failed writes.
        Book.Registration(12, 1);
        var before = SaveFixture.FileBytes("PictureBook");
        FileOperationUtility.FreeSpaceMegabytes = () => 0;
        using var log = HostLog.Capture();
        Book.Registration(12, 1);
        Assert.False(Book.Save(new PictureBookSaveData()));
        // Two errors are expected, one from the registration and one from saving the separate
        // record.
        Assert.Equal(2, log.Lines.Count(line => line.Level == LogLevel.Error && line.Message == "PictureBookSaveManager : the bestiary file could not be written (Storage)"));
        Assert.Equal(before, SaveFixture.FileBytes("PictureBook"));
        // Memory runs ahead of the file: 1 + 1 gives 2 although the second write failed, and the
        // empty record handed to Save has not replaced the held one.
        Assert.Equal(2, Book.SaveData.MonsterDefeats[12]);
    }

    [Fact]
    public void The_cloud_form_reads_back_and_bytes_that_are_no_bestiary_give_none()
    {
        using var f = new SaveFixture();
        Book.UpdateDefeatCount(new Dictionary<int, int> { [5] = 3 });
        Book.UpdateScenarioFlags(Enumerable.Range(0, 1024).Select(i => i == 2).ToArray());
        var bytes = PictureBookSaveManager.CloudConvertEncryptData(Book.SaveData);
        var back = PictureBookSaveManager.CloudConvertData(bytes)!;
        Assert.Equal(Book.SaveData.MonsterDefeats, back.MonsterDefeats);
        Assert.Equal(Book.SaveData.ScenarioFlags, back.ScenarioFlags);
        // The inputs fail at different depths: no bytes, text that is not Base64, Base64 around
        // bytes that were never encrypted, and an encrypted text holding the bare number 7 where a
        // record belongs.
        foreach (var bad in new[] { Array.Empty<byte>(), "@@"u8.ToArray(), Encoding.UTF8.GetBytes(Convert.ToBase64String(new byte[40])),
            Encoding.UTF8.GetBytes(FileOperationUtility.Encrypt("7"u8.ToArray(), SaveSlotManager.Password, SaveSlotManager.Salt, 10)) })
        {
            Assert.Null(PictureBookSaveManager.CloudConvertData(bad));
        }
    }

    [Theory]
    // The defeat counts' own text is cut off: the member is lost, the rest reads.
    [InlineData("{\"scenarioFlags\":\"\",\"monsterDefeats\":\"{\\\"keys\\\":[4,5],\\\"values\\\":[2\",\"totalSubjugationCount\":9}", "", 9)]
    // One pair of the counts does not read: it costs only itself.
    [InlineData("{\"monsterDefeats\":\"{\\\"keys\\\":[4,\\\"x\\\",5],\\\"values\\\":[2,3,7]}\",\"totalSubjugationCount\":9}", "4=2,5=7", 9)]
    // A member of the wrong kind keeps its default; the counts still read.
    [InlineData("{\"monsterDefeats\":\"{\\\"keys\\\":[4],\\\"values\\\":[2]}\",\"totalSubjugationCount\":\"many\"}", "4=2", 0)]
    [InlineData("{\"scenarioFlags\":7,\"monsterDefeats\":\"{\\\"keys\\\":[4],\\\"values\\\":[2]}\",\"totalSubjugationCount\":9}", "4=2", 9)]
    public void A_part_that_does_not_read_keeps_a_copy_of_the_file_once_tells_the_player_and_the_rest_reads(string json, string counts, int total)
    {
        using var f = new SaveFixture();
        // Written under the manager's own name and extension, with the key values of the slot
        // manager, so the damage lies in the JSON and not in the encryption.
        FileOperationUtility.FileWrite(Book.FileName, SaveSlotManager.GetSavePath(), Book.Extension, Encoding.UTF8.GetBytes(json), SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount);
        var written = SaveFixture.FileBytes("PictureBook");
        // Capturing starts before the restart, because the warning is logged while the damaged
        // file is being read.
        using var log = HostLog.Capture();

        f.Restart();

        // Turns a text such as "4=2,5=7" into the expected map. An empty text is handled apart,
        // since splitting it would give one empty pair that does not parse.
        var expected = counts.Length == 0 ? new Dictionary<int, int>() : counts.Split(',').Select(pair => pair.Split('=')).ToDictionary(p => int.Parse(p[0]), p => int.Parse(p[1]));
        Assert.Equal(expected, Book.SaveData.MonsterDefeats);
        Assert.Equal(total, Book.SaveData.TotalSubjugationCount);
        var kept = SaveSlotManager.GetSavePath() + "PictureBook.sav" + DamagedFiles.KeptMark;
        Assert.Equal(written, System.IO.File.ReadAllBytes(kept));
        // Taking the notices also empties them, so the check after the second restart sees only
        // what that run added.
        Assert.Equal(new DamagedFileNotice("bestiary", kept, Partial: true), Assert.Single(DamagedFiles.TakeNotices()));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(kept, StringComparison.Ordinal));
        // The mended record was written at once: the next run meets no damage and keeps no second copy.
        f.Restart();
        Assert.Equal(expected, Book.SaveData.MonsterDefeats);
        Assert.Empty(DamagedFiles.TakeNotices());
        Assert.False(System.IO.File.Exists(kept + "-2"));
    }
}
