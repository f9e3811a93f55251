/*
 * Follows the cloud save from end to end: the client opens the cloud, which reads the catalogue
 * and its parts, and only then uploads or downloads. The tests fix the clock to know the part
 * names in advance, and use the service's Fault hook to cut a transfer at a chosen step or to look
 * into the cloud at that moment. Others rewrite the stored files by hand. What they guard is that
 * a broken transfer leaves the earlier cloud save usable and that a damaged cloud save does not
 * overwrite local files.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Host;
using Systems.Files;
using Tevik.Game.Tests.Files;
using Vesk.Data;
using Vesk.Management;
using Vesk.Management.Cloud;
using Xunit;

namespace Tevik.Game.Tests.Save;

/// <summary>Open, upload and download of the cloud save over the offline games service.</summary>
public sealed class CloudSaveClientTests
{
    private static SaveSlotManager Slots => SaveSlotManager.Instance;

    /// <summary>
    /// Assigned to CloudCatalog.Now, so that the stamp of an upload, and with it the names of its
    /// parts, is known beforehand.
    /// </summary>
    private static readonly DateTime FirstTime = new(2026, 12, 29, 10, 0, 0);

    /// <summary>
    /// Repeats how a stamp is made: the time as text in the catalogue's own format, then its hash.
    /// The invariant culture keeps the text the same on machines with other regional settings.
    /// </summary>
    private static string StampAt(DateTime time) => CloudCatalog.CreateHash(time.ToString(CloudCatalog.DateFormat, System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void A_fresh_cloud_opens_empty_and_transfers_are_refused_before_a_good_open()
    {
        using var rig = new CloudRig();
        // No open has been made yet, so the upload is refused. The failed open that follows does
        // not unlock the download either.
        Assert.Equal(CloudSaveStatus.Error, rig.Upload());
        rig.Service.Fault = (op, _) => op == "open";
        Assert.Equal(CloudSaveStatus.Error, rig.Open().Status);
        Assert.Equal(CloudSaveStatus.Error, rig.Download());

        rig.Service.Fault = null;
        var (status, map) = rig.Open();
        Assert.Equal(CloudSaveStatus.Success, status);
        // An empty cloud still gives a record for each of the 22 slots, and IsSuccess set to false
        // marks those that hold nothing.
        Assert.Equal(Enumerable.Range(1, 22).Select(CloudSaveClient.GetSlotFileName), map!.Keys);
        Assert.All(map.Values, record => Assert.False(record.IsSuccess));
        Assert.Empty(rig.Client.LibraryData!.LibraryData!.MonsterDefeats);
        // A fresh cloud yields a complete achievement record with 0 for each known name, in the
        // order of the achievement list.
        var zeros = Serialization<string, int>.FromJson(rig.Client.AchievementData!.AchievementData!.Achievemnts)!.target;
        Assert.Equal(rig.Achievements.Achievements.ApiNames(), zeros.Keys);
        Assert.All(zeros.Values, value => Assert.Equal(0, value));
        // Opening alone must not create the catalogue or a part.
        Assert.Empty(rig.Service.SavedGameNames());
    }

    [Fact]
    public void Uploads_make_their_parts_current_before_the_replaced_parts_are_deleted()
    {
        using var rig = new CloudRig();
        Assert.True(rig.Save.Save(1));
        CloudCatalog.Now = () => FirstTime;
        rig.Open();
        Assert.Equal(CloudSaveStatus.Success, rig.Upload());
        var first = StampAt(FirstTime);
        var catalog = rig.StoredCatalog();
        // A finished upload leaves only Current filled. An entry left in Old or Saving would mean
        // that a step is still outstanding.
        Assert.Equal((first, 1, "", ""), (catalog.Current, catalog.SplitFileCount, catalog.Old, catalog.Saving));
        Assert.Equal(new[] { CloudManager.CatalogName, first + "_SaveData.sav" }.OrderBy(n => n, StringComparer.Ordinal), rig.Service.SavedGameNames());

        // Moved on by a minute to get another stamp. With the same time, the new part would have
        // the name of the one it replaces.
        CloudCatalog.Now = () => FirstTime.AddMinutes(1);
        var second = StampAt(FirstTime.AddMinutes(1));
        var partsAtCatalogWrite = new List<string[]>();
        var catalogWrites = 0;
        // The hook only watches here: it returns false, so nothing fails. An upload writes the
        // catalogue first to note the stamp being saved and a second time to make it current, and
        // the names in the cloud are recorded at that second write.
        rig.Service.Fault = (op, name) =>
        {
            if (op == "commit" && name == CloudManager.CatalogName && ++catalogWrites == 2)
            {
                partsAtCatalogWrite.Add(rig.Service.SavedGameNames());
            }
            return false;
        };
        Assert.Equal(CloudSaveStatus.Success, rig.Upload());
        // At the moment of the switch the earlier part must still exist. If it were deleted first,
        // a cut at this point would leave a catalogue that names a missing part.
        Assert.Contains(first + "_SaveData.sav", partsAtCatalogWrite.Single());
        Assert.Equal(new[] { CloudManager.CatalogName, second + "_SaveData.sav" }.OrderBy(n => n, StringComparer.Ordinal), rig.Service.SavedGameNames());
        Assert.Equal((second, "", ""), (rig.StoredCatalog().Current, rig.StoredCatalog().Old, rig.StoredCatalog().Saving));
    }

    [Fact]
    public void An_upload_cut_before_its_catalogue_write_leaves_the_earlier_upload_which_the_next_open_shows()
    {
        using var rig = new CloudRig();
        Assert.True(rig.Save.Save(1));
        CloudCatalog.Now = () => FirstTime;
        rig.Open();
        rig.Upload();
        var first = StampAt(FirstTime);

        Assert.True(rig.Save.Save(2));
        CloudCatalog.Now = () => FirstTime.AddMinutes(1);
        var second = StampAt(FirstTime.AddMinutes(1));
        var catalogWrites = 0;
        // The first catalogue write and the part go through, and the second catalogue write fails,
        // which is the last moment before the new upload would count.
        rig.Service.Fault = (op, name) => op == "commit" && name == CloudManager.CatalogName && ++catalogWrites == 2;
        Assert.Equal(CloudSaveStatus.Error, rig.Upload());
        Assert.Contains(second + "_SaveData.sav", rig.Service.SavedGameNames());
        // The cloud now holds the new part, but the catalogue still calls the first upload current
        // and the second one merely saving.
        Assert.Equal((first, second), (rig.StoredCatalog().Current, rig.StoredCatalog().Saving));

        rig.Service.Fault = null;
        var (status, map) = rig.Open();
        Assert.Equal(CloudSaveStatus.Success, status);
        Assert.True(map![CloudSaveClient.GetSlotFileName(1)].IsSuccess);
        Assert.False(map[CloudSaveClient.GetSlotFileName(2)].IsSuccess);
        // The next open uses Saving to find what the cut upload left behind and removes it, while
        // the part of the first upload stays.
        Assert.DoesNotContain(second + "_SaveData.sav", rig.Service.SavedGameNames());
        Assert.Contains(first + "_SaveData.sav", rig.Service.SavedGameNames());
    }

    [Fact]
    public void A_download_on_another_device_restores_slots_bestiary_and_achievements_one_slot_a_frame()
    {
        // Both rigs get this folder, so the cloud outlives the first one. The random name keeps
        // test runs apart.
        var service = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tevik-cloud-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first rig before the second starts, because both work
            // on the same singleton managers.
            using (var first = new CloudRig(service))
            {
                Assert.True(first.Save.Save(1));
                Assert.True(first.Save.Save(3));
                PictureBookSaveManager.Instance.Registration(2, 4);
                first.Achievements.Achievements.SetProgress(AchievementManager.Type.OwnedCrunel, 700, 0, true);
                first.Open();
                Assert.Equal(CloudSaveStatus.Success, first.Upload());
            }
            using var second = new CloudRig(service);
            // Slot 5 exists only on the second device, so the download has to clear it and not
            // merge it with slots 1 and 3.
            Assert.True(second.Save.Save(5));
            var (status, map) = second.Open();
            Assert.Equal(CloudSaveStatus.Success, status);
            Assert.Equal(new[] { 1, 3 }, map!.Values.Where(r => r.IsSuccess).Select(r => r.id));

            using var log = HostLog.Capture();
            CloudSaveStatus? heard = null;
            // Started on the client directly, since the rig's Download would run the frames itself
            // and the writes could not be counted frame by frame.
            second.Client.Download(s => heard = s);
            var slotWritesPerFrame = new List<int>();
            while (heard == null)
            {
                var before = log.Messages.Count(IsSlotWrite);
                second.Save.Host.RunFrame();
                // The log keeps growing, so the count before the frame is subtracted to get the
                // writes of this frame alone.
                slotWritesPerFrame.Add(log.Messages.Count(IsSlotWrite) - before);
            }
            Assert.Equal(CloudSaveStatus.Success, heard);
            // At most one slot is written in a frame, which spreads the file work over the frames.
            // Frames without a write are allowed.
            Assert.All(slotWritesPerFrame, n => Assert.InRange(n, 0, 1));
            Assert.Equal(new[] { 1, 3 }, Slots.SaveSlotDataList.Where(s => s.IsSuccess).Select(s => s.id));
            Assert.False(Slots.ExistenceSaveSlots[5]);
            Assert.Equal(4, PictureBookSaveManager.Instance.SaveData.MonsterDefeats[2]);
            Assert.Equal(700, second.Achievements.Record("ACH_PURSE_OF_BRINEMOUTH").ProgressCurrentValue);
        }
        finally
        {
            // The second rig is already disposed here, as its scope ends with the try block. The
            // check avoids an exception that would hide the real failure if the folder was never
            // made.
            if (System.IO.Directory.Exists(service))
            {
                System.IO.Directory.Delete(service, true);
            }
        }
    }

    /// <summary>
    /// Matches slot files only. Without the second condition, writes of other files, such as the
    /// bestiary, would count too.
    /// </summary>
    private static bool IsSlotWrite(string message) => message.StartsWith("SaveFileWrite", StringComparison.Ordinal) && message.Contains("/slot", StringComparison.Ordinal);

    [Fact]
    public void A_cloud_slot_that_does_not_read_fails_the_download_before_anything_is_written()
    {
        using var rig = new CloudRig();
        Assert.True(rig.Save.Save(1));
        Assert.True(rig.Save.Save(2));
        CloudCatalog.Now = () => FirstTime;
        rig.Open();
        rig.Upload();
        var part = StampAt(FirstTime) + "_SaveData.sav";
        // The uploaded part is unpacked, changed and put straight into the service's folder, so
        // the client meets damage it did not make.
        var packed = SaveCompileData.ConvertData(rig.Service.SavedGameBytes(part)!)!;
        packed.SetSlotData(2, "damaged");
        // An emptied slot 1 would be cleared locally by a download that went through. Its
        // unchanged file below therefore shows that the unreadable slot 2 was found before any
        // slot was touched.
        packed.SetSlotData(1, string.Empty);
        System.IO.File.WriteAllBytes(System.IO.Path.Combine(rig.Service.SavedGamesFolder, part), packed.CreateCloudData());

        var (status, map) = rig.Open();
        // One slot that does not read does not fail the open; it is only shown as not successful.
        // The download is where it counts.
        Assert.Equal(CloudSaveStatus.Success, status);
        Assert.False(map![CloudSaveClient.GetSlotFileName(2)].IsSuccess);
        var slotFile = SaveFixture.FileBytes("slot1");
        Assert.Equal(CloudSaveStatus.Error, rig.Download());
        Assert.Equal(slotFile, SaveFixture.FileBytes("slot1"));
        Assert.True(Slots.GetTargetSaveSlotData(2)!.IsSuccess);
    }

    [Theory]
    [InlineData("a slot list that is a map")]
    [InlineData("a slot that is a number")]
    [InlineData("a slot list of 21")]
    [InlineData("a bestiary that is a number")]
    [InlineData("no achievements")]
    [InlineData("a catalogue version of the wrong kind")]
    [InlineData("a part count too large to read")]
    [InlineData("a bestiary emptied")]
    [InlineData("achievements emptied")]
    [InlineData("a catalogue emptied")]
    [InlineData("a catalogue of no members")]
    [InlineData("a negative part count")]
    [InlineData("a current stamp that is no stamp")]
    public void A_damaged_cloud_save_is_refused_as_damaged_and_nothing_local_changes(string damage)
    {
        // Each row names one kind of damage, which the switch applies to the packed save or to the
        // catalogue after a good upload.
        using var rig = new CloudRig();
        Assert.True(rig.Save.Save(1));
        PictureBookSaveManager.Instance.Registration(2, 4);
        CloudCatalog.Now = () => FirstTime;
        rig.Open();
        Assert.Equal(CloudSaveStatus.Success, rig.Upload());
        var part = System.IO.Path.Combine(rig.Service.SavedGamesFolder, StampAt(FirstTime) + "_SaveData.sav");
        var catalogue = System.IO.Path.Combine(rig.Service.SavedGamesFolder, CloudManager.CatalogName);
        // The part is Base64 text around its JSON, while the catalogue is stored as plain JSON.
        var packed = System.Text.Json.Nodes.JsonNode.Parse(Convert.FromBase64String(System.IO.File.ReadAllText(part)))!.AsObject();
        var catalog = System.Text.Json.Nodes.JsonNode.Parse(System.IO.File.ReadAllBytes(catalogue))!.AsObject();
        switch (damage)
        {
            case "a slot list that is a map":
                packed["slotList"] = new System.Text.Json.Nodes.JsonObject();
                break;
            case "a slot that is a number":
                packed["slotList"]![1] = 7;
                break;
            case "a slot list of 21":
                // Index 21 is the last of the 22 slots, so a list that is one short must be
                // refused and not filled up.
                packed["slotList"]!.AsArray().RemoveAt(21);
                break;
            case "a bestiary that is a number":
                packed["pictureBook"] = 7;
                break;
            case "no achievements":
                packed.Remove("achievementData");
                break;
            case "a catalogue version of the wrong kind":
                catalog["version"] = "1";
                break;
            case "a bestiary emptied":
                packed["pictureBook"] = "";
                break;
            case "achievements emptied":
                packed["achievementData"] = "";
                break;
            case "a catalogue emptied":
            // Both cases clear the object here and are told apart when the file is written: one
            // becomes an empty file, the other an object without members.
            case "a catalogue of no members":
                catalog.Clear();
                break;
            case "a negative part count":
                catalog["splitFileCount"] = -3;
                break;
            case "a current stamp that is no stamp":
                catalog["current"] = "../slot1.sav";
                break;
            default:
                // Reached by the part count too large to read. 1e400 is valid JSON but lies beyond
                // the range of a double.
                catalog["splitFileCount"] = System.Text.Json.Nodes.JsonNode.Parse("1e400");
                break;
        }
        System.IO.File.WriteAllText(part, Convert.ToBase64String(Encoding.UTF8.GetBytes(packed.ToJsonString())));
        // Empty bytes alone read as a new catalogue, yet this cloud still holds a part. The open
        // has to refuse it, or the next upload would treat the cloud as unused.
        System.IO.File.WriteAllText(catalogue, damage == "a catalogue emptied" ? string.Empty : catalog.ToJsonString());
        // Writes may still be queued from the setup. They have to reach the disk before the files
        // are read for comparison.
        QueuedWrites.Finish();
        var slot = SaveFixture.FileBytes("slot1");
        var bestiary = SaveFixture.FileBytes("PictureBook");

        var (status, map) = rig.Open();
        Assert.Equal(CloudSaveStatus.Error, status);
        Assert.Null(map);
        // Damage is reported apart from a plain error, which a failed connection would give as
        // well.
        Assert.True(rig.Client.IsCloudDamaged);
        Assert.Equal(CloudSaveStatus.Error, rig.Download());
        // Finished again, so a write that the refused download had queued would show in the
        // comparison.
        QueuedWrites.Finish();
        Assert.Equal(slot, SaveFixture.FileBytes("slot1"));
        Assert.Equal(bestiary, SaveFixture.FileBytes("PictureBook"));
        Assert.True(Slots.GetTargetSaveSlotData(1)!.IsSuccess);
        // The record in memory must be as untouched as the file.
        Assert.Equal(4, PictureBookSaveManager.Instance.SaveData.MonsterDefeats[2]);
    }

    [Fact]
    public void A_failed_slot_write_leaves_the_slot_unmarked_writes_the_list_and_rebuilds_it()
    {
        using var rig = new CloudRig();
        Assert.True(rig.Save.Save(4));
        rig.Open();
        rig.Upload();
        // The slot is removed locally and stays in the cloud, so the download has to write it
        // again.
        Slots.Remove(4);
        Slots.SaveSlot();
        rig.Save.BuildList();
        Assert.False(Slots.ExistenceSaveSlots[4]);

        rig.Open();
        var writes = 0;
        // Installed after the open, so the count starts with the download. The first stream fails
        // after 10 bytes and is the write of slot 4; the later ones pass through unchanged.
        FileOperationUtility.WrapWrite = stream => ++writes == 1 ? new FileFormTests.FailingStream(stream, failAfter: 10, hresult: unchecked((int)0x80004005)) : stream;
        Assert.Equal(CloudSaveStatus.Error, rig.Download());
        // The slot must not be marked as present, since its file was not completed, and the
        // rebuilt list has to agree with that.
        Assert.False(Slots.ExistenceSaveSlots[4]);
        Assert.False(Slots.GetTargetSaveSlotData(4)!.IsSuccess);
        // A second write proves that the download went on after the failure and still stored the
        // slot list.
        Assert.True(writes >= 2);
    }
}
