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
    private static PictureBookSaveManager Book => PictureBookSaveManager.Instance;

    [Theory]
    [InlineData(9997, 5, 9999)]
    [InlineData(-1, 12000, 9999)]
    [InlineData(-1, 0, 0)]
    [InlineData(40, 2, 42)]
    public void Defeats_add_up_to_the_cap(int held, int added, int expected)
    {
        using var f = new SaveFixture();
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
        Assert.Equal(1024, Book.SaveData.ScenarioFlags.Count);
        Book.Registration(198, 0);
        Book.AddTotalSubjugationCount(6);
        Book.UpdateScenarioFlags(Enumerable.Range(0, 1024).Select(i => i == 9).ToArray());
        // A flag once set stays set when the running game's flag is not.
        Book.UpdateScenarioFlags(new bool[1024]);
        Book.Save();

        f.Restart();
        Assert.True(Book.IsExists());
        Assert.Equal(new Dictionary<int, int> { [198] = 0 }, Book.SaveData.MonsterDefeats);
        Assert.Equal(6, Book.SaveData.TotalSubjugationCount);
        Assert.Equal(new[] { 9 }, Book.SaveData.ScenarioFlags.Select((flag, i) => (flag, i)).Where(x => x.flag == 1).Select(x => x.i));
    }

    [Fact]
    public void Empty_texts_read_as_no_defeats_and_1024_clear_flags()
    {
        using var f = new SaveFixture();
        Book.FromJson("{\"scenarioFlags\":\"\",\"monsterDefeats\":\"\",\"totalSubjugationCount\":3}");
        Assert.Equal(Enumerable.Repeat(0, 1024), Book.SaveData.ScenarioFlags);
        Assert.Empty(Book.SaveData.MonsterDefeats);
        Assert.False(Book.IsExists());
        Assert.Equal(3, Book.SaveData.TotalSubjugationCount);
        Book.FromJson("not JSON");
        Assert.Equal((0, 1024), (Book.SaveData.TotalSubjugationCount, Book.SaveData.ScenarioFlags.Count));
    }

    [Fact]
    public void A_failed_write_is_logged_with_its_code_and_the_record_form_answers_false()
    {
        using var f = new SaveFixture();
        Book.Registration(12, 1);
        var before = SaveFixture.FileBytes("PictureBook");
        FileOperationUtility.FreeSpaceMegabytes = () => 0;
        using var log = HostLog.Capture();
        Book.Registration(12, 1);
        Assert.False(Book.Save(new PictureBookSaveData()));
        Assert.Equal(2, log.Lines.Count(line => line.Level == LogLevel.Error && line.Message == "PictureBookSaveManager : the bestiary file could not be written (Storage)"));
        Assert.Equal(before, SaveFixture.FileBytes("PictureBook"));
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
        foreach (var bad in new[] { Array.Empty<byte>(), "@@"u8.ToArray(), Encoding.UTF8.GetBytes(Convert.ToBase64String(new byte[40])),
            Encoding.UTF8.GetBytes(FileOperationUtility.Encrypt("7"u8.ToArray(), SaveSlotManager.Password, SaveSlotManager.Salt, 10)) })
        {
            Assert.Null(PictureBookSaveManager.CloudConvertData(bad));
        }
    }
}
