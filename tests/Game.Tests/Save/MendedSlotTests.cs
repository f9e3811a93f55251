using System;
using System.IO;
using System.Text;
using System.Text.Json.Nodes;
using Host;
using Systems.Files;
using Tevik.Game.Tests.UserData;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.Save;

/// <summary>A save that loads only mended: its file is copied aside once before anything writes over it, and the player is told.</summary>
public sealed class MendedSlotTests
{
    private static SaveSlotManager Slots => SaveFixture.Slots;

    private static string KeptPath => SaveSlotManager.GetSavePath() + "slot3" + SaveSlotManager.Extension + DamagedFiles.KeptMark;

    private static void WriteSlot3(string text) =>
        Assert.Equal(FileOperationUtility.ResultCode.Success, FileOperationUtility.FileWrite("slot3", SaveSlotManager.GetSavePath(), SaveSlotManager.Extension,
            Encoding.UTF8.GetBytes(text), SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount));

    // Each a member of the save or of a text inside it, damaged so the load would take a default or drop it.
    public static TheoryData<string, string, string> Damages => new()
    {
        { "userData/normalOwnedItemList/target/0/contentId", "99999", "the content 99999 of normalOwnedItemList is no item" },
        { "mapData/playerEntity/position/x", "\"12\"", "'x' does not read" },
        { "userData/ownedCharacterList/target/0/parameter/currentHP", "\"112\"", "the character 1's parameters are read in part" },
        { "userData/ownedCharacterList/target/0/equipmentList/keys/0", "\"slot\"", "the character 1's equipment" },
        { "playTime", "\"754\"", "'playTime' does not read" },
        { "configData/messageSpeed", "true", "'messageSpeed' does not read" },
        // Ids the load looks up and drops, or writes as 0, when no row answers, and a value the load raises to 0.
        { "userData/ownedCharacterList/target/0/commandList/target/0", "99999", "command 99999 has no row" },
        { "userData/ownedCharacterList/target/0/abilityDictionary/keys/0", "99999", "the command 99999, which has no row" },
        { "userData/ownedCharacterList/target/0/abilityList/target/0/contentId", "99999", "names the content 99999" },
        { "userData/ownedCharacterList/target/0/equipmentList/values/0/contentId", "99999", "piece 99999 in the equipment slot 1" },
        { "userData/ownedCharacterList/target/0/equipmentList/values/0/contentId", "104", "piece 104 in the equipment slot 1" },
        { "userData/ownedCharacterList/target/0/equipmentList/values/2/contentId", "201", "piece 201 in the equipment slot 3" },
        { "userData/ownedCharacterList/target/0/parameter/currentConditionList", "\"{\\\"target\\\":[99999]}\"", "condition 99999 has no row" },
        { "userData/ownedCharacterList/target/0/parameter/currentHP", "-7", "HP -7 or MP 12 is below 0" },
        // A worn piece's text emptied, or its slots and pieces listed unequally: paired by place, pieces would move.
        { "userData/ownedCharacterList/target/0/equipmentList/values/0", "\"\"", "equipment slot 1 holds an empty text" },
        { "userData/ownedCharacterList/target/0/equipmentList/keys", "[1, 2]", "so no value is paired" },
        // A place of none of its numbers would stand the vehicle (a ship) at the map's corner.
        { "userData/ownedTransportationList/target/0/position", "{}", "stands nowhere; it goes back to its unplaced position" },
    };

    // Each a member of a record of the user part left out (or misspelt), which the load would read as its default.
    public static TheoryData<string, string, string> Misses => new()
    {
        { "userData/ownedCharacterList/target/0/abilityList/target/0", "contentId", "the character 1's abilities lacks its member 'contentId'" },
        { "userData/ownedCharacterList/target/0/equipmentList/values/0", "count", "piece in the equipment slot 1 lacks its member 'count'" },
        { "userData/normalOwnedItemList/target/0", "contentId", "normalOwnedItemList lacks its member 'contentId'" },
        { "userData/ownedTransportationList/target/0", "mapId", "ownedTransportationList lacks its member 'mapId'" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_save_that_loads_only_mended_is_copied_aside_once_and_told_before_its_next_save(string path, string value, string told) =>
        AssertMendedOnce(good => SaveEdit.Set(good, path, JsonNode.Parse(value)), told);

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_member_left_out_of_a_saved_record_is_a_mend_told_once_not_a_silent_default(string path, string member, string told) =>
        AssertMendedOnce(good => SaveEdit.Inner(good, path, record => record.AsObject().Remove(member)), told);

    private static void AssertMendedOnce(Func<string, string> damage, string told)
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(3));
        var good = SaveSlotManager.ReadSlotText(3);
        // What the game writes reads back whole: nothing of it is a mend.
        var fresh = SaveSlotData.FromJSON(good)!;
        fresh.CreateSlotListData();
        Assert.Empty(fresh.Mends);
        WriteSlot3(damage(good));
        var planted = SaveFixture.FileBytes("slot3");

        f.Restart();
        f.BuildList();
        var record = Slots.GetTargetSaveSlotData(3)!;
        Assert.True(record.IsSuccess);
        Assert.Contains(record.Mends, mend => mend.Contains(told, StringComparison.Ordinal));
        var notice = Assert.Single(DamagedFiles.TakeNotices());
        Assert.Equal(new DamagedFileNotice(SaveSlotManager.MendedSlotKind + " 3", KeptPath, Partial: true, Vesk.Data.JsonMembers.Reason(record.Mends)), notice);
        Assert.Equal(planted, File.ReadAllBytes(KeptPath));
        // The list built again in the same run, or in the next, tells no more.
        f.BuildList();
        Assert.Empty(DamagedFiles.TakeNotices());

        // Loaded and saved: the mended game replaces the file, and the copy keeps the save as it was.
        bool? loaded = null;
        f.Run(Slots.LoadAsync(3, ok => loaded = ok, false), "the load of slot 3");
        Assert.True(loaded);
        Assert.True(f.Save(3));
        Assert.NotEqual(planted, SaveFixture.FileBytes("slot3"));
        Assert.Equal(planted, File.ReadAllBytes(KeptPath));
        f.Restart();
        f.BuildList();
        Assert.Empty(Slots.GetTargetSaveSlotData(3)!.Mends);
        Assert.Empty(DamagedFiles.TakeNotices());
        Assert.False(File.Exists(KeptPath + "-2"));
    }

    [Fact]
    public void A_mended_save_whose_copy_cannot_be_kept_is_never_written_over()
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(3));
        WriteSlot3(SaveEdit.Set(SaveSlotManager.ReadSlotText(3), "userData/normalOwnedItemList/target/0/contentId", JsonValue.Create(99999)));
        var planted = SaveFixture.FileBytes("slot3");
        // Every name a copy could take is held by another file.
        Files.KeptCopies.HoldAll(KeptPath);
        f.Restart();
        using var log = HostLog.Capture();
        f.BuildList();
        // The title is told which save it was and why no copy was kept; a list built again tells no more.
        var notice = Assert.Single(DamagedFiles.TakeNotices());
        var path = SaveSlotManager.GetSavePath() + FileOperationUtility.ConvertSha256("slot3" + SaveSlotManager.Extension);
        Assert.Equal((SaveSlotManager.MendedSlotKind + " 3", path, KeepFailure.TooManyCopies), (notice.Kind, notice.KeptAs, notice.NotKept));
        f.BuildList();
        Assert.Empty(DamagedFiles.TakeNotices());

        bool? heard = null;
        Assert.Equal(FileOperationUtility.ResultCode.Unknown, Slots.Save(3, ok => heard = ok, false));
        Assert.False(heard);
        Slots.Remove(3);
        Files.QueuedWrites.Finish();
        Assert.Equal(planted, SaveFixture.FileBytes("slot3"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("slot 3 is not written over", StringComparison.Ordinal));
        // Any other slot saves as ever.
        Assert.True(f.Save(4));
    }
}
