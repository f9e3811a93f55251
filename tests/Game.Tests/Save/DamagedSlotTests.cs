/*
 * Brings slot files, save fields and disk writes into failing states, and checks that the save
 * manager reports the trouble, refuses the load and keeps earlier files. A test makes good saves
 * through SaveFixture, then damages a file or puts a fault into the static hooks of
 * FileOperationUtility, and often restarts so that the lists are built again from disk. Content
 * damage is written back through the game's own encryption, so that each case fails at a chosen
 * layer of reading. SaveSlotDataList is indexed by slot id minus one, while ExistenceSaveSlots is
 * keyed by the slot id itself.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json.Nodes;
using Host;
using Systems.Encryption;
using Systems.Files;
using Tevik.Game.Tests.Files;
using Tevik.Game.Tests.UserData;
using Vesk.Interpreter;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.Save;

/// <summary>Damaged slot files and writes that fail half-way: listed, never loaded, never lost.</summary>
public sealed class DamagedSlotTests
{
    private static SaveSlotManager Slots => SaveFixture.Slots;

    /// <summary>
    /// Each text must match a case label in Damage; one without a case throws there.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "bad Base64", "bad cipher text", "failed inflate", "not JSON", "member without status row", "id of another slot", "truncated", "empty",
    };

    /// <summary>
    /// Writes text into slot 5 with the real password, salt and iteration count, so every layer
    /// down to the text reads well and only the content is wrong. The target is fixed to slot5,
    /// whatever path Damage was given.
    /// </summary>
    private static void WriteSlotText(string text) =>
        Assert.Equal(FileOperationUtility.ResultCode.Success, FileOperationUtility.FileWrite("slot5", SaveSlotManager.GetSavePath(), SaveSlotManager.Extension,
            Encoding.UTF8.GetBytes(text), SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount));

    /// <summary>
    /// Wraps bytes as Base64 text with a byte order mark and a line end, so that the Base64 layer
    /// passes and the failure comes from a deeper one.
    /// </summary>
    private static string Base64File(byte[] content) => "\uFEFF" + Convert.ToBase64String(content) + "\n";

    /// <summary>
    /// Replaces the file of a good slot 5 save with one kind of damage. The parsed good save is
    /// used by the cases that change a single JSON field and leave the rest valid.
    /// </summary>
    private static void Damage(string kind, string path, SaveSlotData good)
    {
        var file = File.ReadAllBytes(path);
        switch (kind)
        {
            case "bad Base64":
                File.WriteAllText(path, "\uFEFF%%%% no Base64 here %%%%\n");
                break;
            case "bad cipher text":
                // 45 bytes are no whole number of 16, 24 or 32 byte cipher blocks, while the
                // Base64 around them still decodes.
                File.WriteAllText(path, Base64File(Enumerable.Range(0, 45).Select(i => (byte)i).ToArray()));
                break;
            case "failed inflate":
                // A first byte whose block type is the reserved one: no deflate stream starts so.
                var notDeflate = Enumerable.Repeat((byte)0xFF, 96).ToArray();
                // Encrypted with the real key, so decryption succeeds and it is the inflate step
                // that fails.
                File.WriteAllText(path, Base64File(RijndaelUtil.Encrypt(notDeflate, SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount,
                    FileCipherSettings.KeySize, FileCipherSettings.BlockSize)));
                break;
            case "not JSON":
                WriteSlotText("this is no save");
                break;
            case "member without status row":
                WriteSlotText(SaveEdit.Set(good.ToJSON(), "userData/ownedCharacterList/target/0/characterStatusId", JsonValue.Create(999)));
                break;
            case "id of another slot":
                // The save itself is whole, but it says slot 7 while it lies in the file of slot
                // 5.
                WriteSlotText(SaveEdit.Set(good.ToJSON(), "id", JsonValue.Create(7)));
                break;
            case "truncated":
                // Integer division rounds down, so a file of 1001 bytes keeps its first 500.
                File.WriteAllBytes(path, file[..(file.Length / 2)]);
                break;
            case "empty":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            default:
                // An unknown kind must stop the test; otherwise the file would stay good and the
                // case would test nothing.
                throw new ArgumentException(kind);
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_slot_is_listed_as_existing_never_loads_and_stays_as_it_is_until_saved_over(string kind)
    {
        using var f = new SaveFixture();
        // Slot 3 stays undamaged and shows that one bad file does not spoil its neighbours.
        Assert.True(f.Save(3));
        Assert.True(f.Save(5));
        var path = SaveFixture.PathOf("slot5");
        // The good save is read as an argument, so it is parsed before Damage touches the file.
        Damage(kind, path, SaveSlotData.FromJSON(SaveSlotManager.ReadSlotText(5))!);
        var damaged = File.ReadAllBytes(path);

        // With the slot list file and, the second time, without it: the damaged save never looks empty.
        foreach (var listLost in new[] { false, true })
        {
            if (listLost)
            {
                // Without the slot list file, the manager can learn of slot 5 only from the slot's
                // own file.
                File.Delete(SaveFixture.PathOf("system_slot"));
            }
            f.Restart();
            // Capturing starts just before the list is built, so the error asserted below comes
            // from that build.
            using var log = HostLog.Capture();
            f.BuildList();
            var slot5 = Slots.SaveSlotDataList[4];
            Assert.Equal(5, slot5.id);
            // Not successful but existing is how a damaged slot is told apart from an empty one.
            Assert.False(slot5.IsSuccess);
            Assert.True(Slots.ExistenceSaveSlots[5], kind);
            Assert.True(Slots.ExistenceSaveSlots[3]);
            Assert.True(Slots.SaveSlotDataList[2].IsSuccess);
            Assert.Contains(log.Lines, line => line.Level == LogLevel.Error);
            // Slot 5 was saved after slot 3, yet the newest loadable save is slot 3, because a
            // damaged one does not compete.
            Assert.Same(Slots.SaveSlotDataList[2], Slots.GetLatestSaveSlotData(false, false));

            // Loads refuse it and change nothing.
            DataStorage.Instance.Set(DataStorage.Category.kScenarioVariable, 2, 77);
            // The snapshots are taken after the marker value 77 was set, so a refused load that
            // reset or replaced the storage would show as a difference.
            var store = SaveFixture.Store.ToJSON(false);
            var storage = DataStorage.Instance.Serialize();
            // Starts as null, so a callback that never came fails the assertion just as a true
            // would.
            bool? loaded = null;
            f.Run(Slots.LoadAsync(5, ok => loaded = ok, false), "the load of slot 5");
            Assert.False(loaded);
            // The two ways of loading refuse differently: LoadAsync answers false, while the
            // in-play load throws.
            Assert.Throws<UserDataRestoreException>(() => f.Await(Slots.GotoLoadSaveData(slot5), "the in-play load of slot 5"));
            Assert.Equal(store, SaveFixture.Store.ToJSON(false));
            Assert.Equal(storage, DataStorage.Instance.Serialize());
            Assert.Equal(damaged, File.ReadAllBytes(path));
        }

        // The player's own save over it replaces it.
        f.Data.NewGame();
        Assert.True(f.Save(5));
        // The restart makes the list come from disk, so success here proves the new file and not
        // just the record in memory.
        f.Restart();
        f.BuildList();
        Assert.True(Slots.SaveSlotDataList[4].IsSuccess);
    }

    [Fact]
    public void A_loadable_save_whose_other_parts_do_not_read_is_not_offered()
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(5));
        var good = SaveSlotData.FromJSON(SaveSlotManager.ReadSlotText(5))!;
        using var log = HostLog.Capture();
        // Each pair spoils one part that is kept as text inside the save, while the save around it
        // still parses.
        foreach (var (member, value) in new[] { ("configData", "[]"), ("dataStorage", "{\"scenario\":[1]}"), ("mapData", "no map"), ("mapData", "{\"transportationId\":999}") })
        {
            var copy = SaveSlotData.FromJSON(SaveEdit.Set(good.ToJSON(), member, JsonValue.Create(value)))!;
            // This call tries the parts and sets IsSuccess; parsing the save alone does not settle
            // whether it can be offered.
            copy.CreateSlotListData();
            Assert.False(copy.IsSuccess, member + " " + value);
        }
        // One error line for each of the four pairs above, each naming slot 5.
        Assert.Equal(4, log.Lines.Count(line => line.Level == LogLevel.Error && line.Message.StartsWith("SaveSlotData 5 cannot be loaded", StringComparison.Ordinal)));
        good.CreateSlotListData();
        Assert.True(good.IsSuccess);
    }

    [Fact]
    public void A_formation_place_naming_no_member_is_an_empty_party_entry_and_a_job_that_does_not_read_is_refused()
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(5));
        var good = SaveSlotData.FromJSON(SaveSlotManager.ReadSlotText(5))!;
        // Character id 0 in the second formation place stands for no member there.
        var gap = SaveSlotData.FromJSON(SaveEdit.Set(good.ToJSON(), "userData/corpsList/target/1/characterId", JsonValue.Create(0)))!;
        gap.CreateSlotListData();
        Assert.True(gap.IsSuccess);
        // The gap stays in position as null; the members behind it do not move up.
        Assert.Equal(new int?[] { 1, null, 3, 4 }, gap.PartyList.Select(member => member?.characterStatusId));
        // The store would refuse a job record that does not read, so the list does not offer the slot.
        var job = SaveSlotData.FromJSON(SaveEdit.Set(good.ToJSON(), "userData/ownedCharacterList/target/0/jobList/target/0", JsonValue.Create("no job")))!;
        job.CreateSlotListData();
        Assert.False(job.IsSuccess);
    }

    /// <summary>
    /// Takes the bytes of several save files by name, so that a later call can be compared with an
    /// earlier one by content.
    /// </summary>
    private static Dictionary<string, byte[]> Files(params string[] names) => names.ToDictionary(name => name, SaveFixture.FileBytes);

    [Theory]
    // A write cut half-way fails on the file worker, after the save was taken; a full device refuses it at once.
    [InlineData("cut", FileOperationUtility.ResultCode.Success)]
    [InlineData("no space", FileOperationUtility.ResultCode.Storage)]
    public void A_failed_slot_write_keeps_the_previous_files_and_every_list_in_memory(string fault, FileOperationUtility.ResultCode taken)
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(3));
        f.BuildList();
        var before = Files("slot3", "system_slot", "PictureBook");
        // A copy of the list, because comparing the manager's own list with itself would prove
        // nothing. It holds the same records, so a replaced one would be noticed.
        var listed = Slots.SaveSlotDataList.ToList();
        var (auto, suspended) = (Slots.AutoSlot, Slots.SuspendedSlot);
        var existence = new Dictionary<int, bool>(Slots.ExistenceSaveSlots);
        // Play time and flag 7 now differ from the last save, so any trace of the failed save in
        // files or lists can be seen.
        SaveFixture.Store.PlayTime = 999;
        DataStorage.Instance.Set(DataStorage.Category.kScenarioFlag1, 7, 1);
        if (fault == "cut")
        {
            // The stream fails after 100 bytes with the general failure code 0x80004005. That
            // number is too large for a signed int, hence the unchecked cast.
            FileOperationUtility.WrapWrite = stream => new FileFormTests.FailingStream(stream, failAfter: 100, hresult: unchecked((int)0x80004005));
        }
        else
        {
            FileOperationUtility.FreeSpaceMegabytes = () => 0;
        }

        bool? heard = null;
        Assert.Equal(taken, Slots.Save(3, ok => heard = ok, false));
        // Save's return value tells only whether the save was taken. Its final outcome comes
        // through the callback, which must say false for both faults.
        Assert.False(f.Heard(() => heard, "the failed save"));
        Assert.Equal(before, Files("slot3", "system_slot", "PictureBook"));
        Assert.Equal(listed, Slots.SaveSlotDataList);
        Assert.Same(auto, Slots.AutoSlot);
        Assert.Same(suspended, Slots.SuspendedSlot);
        Assert.Equal(existence, Slots.ExistenceSaveSlots);
        Assert.Equal(3, Slots.CurrentSlotId);
        Assert.Equal(0, PictureBookSaveManager.Instance.SaveData.ScenarioFlags[7]);

        f.Restart();
        f.BuildList();
        // The file still holds the play time of the first save, 754.25, and not the 999 set before
        // the failed one.
        Assert.Equal(754.25, Slots.SaveSlotDataList[2].PlayTime);
        Assert.Equal(1, PictureBookSaveManager.Instance.SaveData.ScenarioFlags[3]);
    }

    [Fact]
    public void A_failed_automatic_save_is_told_once_in_the_corner_while_play_goes_on_and_again_after_one_that_succeeds()
    {
        using var f = new SaveFixture();
        var notice = GamesServiceNotice.Build(Host.UI.RectTransform.NewObject("Notices").transform, 0);
        var told = new List<string?>();
        using var log = HostLog.Capture();
        // Counts both endings of an automatic save, the failure line and the success checkpoint,
        // so one wait serves for either outcome.
        int Outcomes() => log.Lines.Count(l => l.Message.StartsWith("SaveSlotManager : slot 21 could not be written", StringComparison.Ordinal) || l.Message == Checkpoints.LinePrefix + "save 21");
        // Each automatic save in turn: the disk fails the write half-way, or has no room, or takes it.
        void AutoSave(string fault)
        {
            // Both hooks are set on each call, so a fault from the previous save does not linger
            // into the next.
            FileOperationUtility.WrapWrite = fault == "cut" ? stream => new FileFormTests.FailingStream(stream, failAfter: 100, hresult: unchecked((int)0x80004005)) : stream => stream;
            FileOperationUtility.FreeSpaceMegabytes = fault == "full" ? () => 0 : () => 1024;
            // The log keeps growing over the whole test, so the wait looks for one more outcome
            // than before this save.
            var heard = Outcomes();
            Slots.AutoSave();
            // What became of the save is heard on the main thread once its files are written (or failed).
            f.Host.RunUntilDone(() => Outcomes() > heard, "the automatic save's outcome");
            f.Host.RunFrames(2);
            told.Add(notice.Showing);
            // The band goes after its seconds.
            f.Host.RunFrames((int)(GamesServiceNotice.ShowSeconds * 60) + 2);
            Assert.Null(notice.Showing);
        }
        AutoSave("cut");
        AutoSave("full");
        AutoSave("none");
        AutoSave("full");
        // The first failure is told and the second stays silent. The success shows nothing but
        // makes the next failure be told again.
        Assert.Equal(new[] { Vesk.UI.UiMessageConstants.MENU_AUTO_SAVE_FAILURE, null, null, Vesk.UI.UiMessageConstants.MENU_AUTO_SAVE_FAILURE }, told);
        Assert.True(Slots.ExistenceSaveSlots[SaveSlotManager.AutoSlotId]);
    }

    [Theory]
    [InlineData(2, "SaveSlotManager : the slot list could not be written (Unknown)")]
    [InlineData(3, "PictureBookSaveManager : the bestiary file could not be written (Unknown)")]
    public void A_save_whose_later_write_is_cut_is_made_and_says_what_failed(int cutWrite, string logged)
    {
        // One save writes three files in turn: the slot, then the slot list, then the bestiary.
        // Cutting the second or third leaves the slot file itself complete.
        using var f = new SaveFixture();
        Assert.True(f.Save(3));
        f.BuildList();
        var before = Files("system_slot", "PictureBook");
        var writes = 0;
        // Counting starts after slot 3 was saved, so the numbers refer to the writes of the next
        // save. Only the chosen write fails, and those after it go through.
        FileOperationUtility.WrapWrite = stream => ++writes == cutWrite ? new FileFormTests.FailingStream(stream, failAfter: 10, hresult: unchecked((int)0x80004005)) : stream;
        using var log = HostLog.Capture();

        Assert.True(f.Save(4));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.StartsWith(logged, StringComparison.Ordinal));
        // The cut write leaves the previous file byte for byte, even though ten bytes of the new
        // one were accepted.
        Assert.Equal(before[cutWrite == 2 ? "system_slot" : "PictureBook"], SaveFixture.FileBytes(cutWrite == 2 ? "system_slot" : "PictureBook"));
        Assert.True(Slots.SaveSlotDataList[3].IsSuccess);
        Assert.True(Slots.ExistenceSaveSlots[4]);
        Assert.Equal(4, Slots.CurrentSlotId);

        // The next run finds slot 4 by its file; the next save writes the whole list again.
        f.Restart();
        f.BuildList();
        Assert.True(Slots.ExistenceSaveSlots[4]);
        Assert.True(Slots.SaveSlotDataList[3].IsSuccess);
        Assert.True(f.Save(6));
        var list = f.Await(Slots.LoadSystemSlotAsync(), "the slot list file")!;
        // This list is indexed by slot id. Slot 4, missed when its own list write was cut, is
        // there again after the save of slot 6.
        Assert.True(list[3] && list[4] && list[6]);
    }
}
