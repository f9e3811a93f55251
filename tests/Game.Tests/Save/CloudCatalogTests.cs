/*
 * Checks the data formats of the cloud save by calling the classes directly, with no game, fixture
 * or file. CloudCatalog names the current upload by a stamp and a part count, CloudSaveClient
 * turns these into part names and cuts the packed bytes to match, and SaveCompileData is the
 * packed content itself. The names made here are also the ones the offline service agrees to
 * store, so a change to the naming has to be made on both sides.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Vesk.Management;
using Vesk.Management.Cloud;
using Xunit;

namespace Tevik.Game.Tests.Save;

/// <summary>The cloud's catalogue, the packed save's record and its split into parts.</summary>
public sealed class CloudCatalogTests
{
    /// <summary>
    /// A stamp is 40 lowercase hexadecimal digits, the form of a SHA-1 hash. The two constants
    /// differ, so a mix-up of old and current would show.
    /// </summary>
    private const string StampA = "0123456789abcdef0123456789abcdef01234567";
    private const string StampB = "89abcdef0123456789abcdef0123456789abcdef";

    /// <summary>
    /// The first row reads in full. A version of 0 gives an empty catalogue of version 1 that does
    /// not count as damaged, and so do empty bytes. In the third row, null reads as an empty stamp
    /// and an unknown member is passed over, even with a name that is not valid Unicode.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"old\":\"" + StampA + "\",\"current\":\"" + StampB + "\",\"saving\":\"\",\"splitFileCount\":2}", 1, StampA, StampB, 2, false)]
    [InlineData("{\"version\":0,\"old\":\"" + StampA + "\",\"current\":\"" + StampB + "\",\"saving\":\"\",\"splitFileCount\":2}", 1, "", "", 0, false)]
    [InlineData("{\"version\":1,\"old\":null,\"\\udc00\":7,\"current\":\"" + StampB + "\",\"saving\":null,\"splitFileCount\":2}", 1, "", StampB, 2, false)]
    [InlineData("", 1, "", "", 0, false)]
    // Bytes that are there but do not read leave the catalogue refused, never taken as a new one: a stamp field
    // holding no stamp, a part count out of range and a member left out would name other parts than the cloud holds.
    [InlineData("{\"version\":1,\"old\":\"../../slot1.sav\",\"current\":\"" + StampB + "\",\"saving\":null,\"splitFileCount\":2}", 1, "", "", 0, true)]
    [InlineData("{\"version\":1,\"old\":\"\",\"current\":\"0123456789ABCDEF0123456789ABCDEF01234567\",\"saving\":null,\"splitFileCount\":2}", 1, "", "", 0, true)]
    [InlineData("{\"version\":1,\"old\":\"\",\"current\":\"" + StampB + "\",\"saving\":null,\"splitFileCount\":5000}", 1, "", "", 0, true)]
    [InlineData("{\"version\":1,\"old\":\"\",\"current\":\"" + StampB + "\",\"saving\":null,\"splitFileCount\":-3}", 1, "", "", 0, true)]
    [InlineData("{\"version\":1,\"current\":\"" + StampB + "\",\"splitFileCount\":2}", 1, "", "", 0, true)]
    [InlineData("{\"version\":1,\"old\":\"\",\"current\":\"" + StampB + "\",\"saving\":[],\"splitFileCount\":2}", 1, "", "", 0, true)]
    [InlineData("{}", 1, "", "", 0, true)]
    [InlineData("not json at all", 1, "", "", 0, true)]
    [InlineData("[1,2]", 1, "", "", 0, true)]
    [InlineData("{\"version\":1,\"old\":\"\\ud800\",\"current\":\"" + StampB + "\",\"splitFileCount\":2}", 1, "", "", 0, true)]
    [InlineData("{\"version\":\"1\",\"current\":\"" + StampB + "\",\"splitFileCount\":2}", 1, "", "", 0, true)]
    [InlineData("{\"version\":1,\"current\":\"" + StampB + "\",\"splitFileCount\":1e400}", 1, "", "", 0, true)]
    [InlineData("{\"version\":1,\"current\":7,\"splitFileCount\":2}", 1, "", "", 0, true)]
    public void A_stored_catalogue_is_taken_only_as_far_as_it_is_usable(string stored, int version, string old, string current, int count, bool damaged)
    {
        var catalog = new CloudCatalog(Encoding.UTF8.GetBytes(stored));
        Assert.Equal((version, old, current, "", count, damaged), (catalog.Version, catalog.Old, catalog.Current, catalog.Saving, catalog.SplitFileCount, catalog.IsDamaged));
        // Writing and reading again must keep the values, and a refused catalogue goes through
        // this too with its empty stamps. The damaged flag is not part of the comparison, since it
        // tells about the bytes that were read and not about the content.
        var back = new CloudCatalog(catalog.CreateCloudData());
        Assert.Equal((version, old, current, "", count), (back.Version, back.Old, back.Current, back.Saving, back.SplitFileCount));
    }

    [Fact]
    public void An_upload_rotates_the_stamps_and_a_stamp_is_the_sha1_of_the_time_text()
    {
        Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", CloudCatalog.CreateHash("abc"));
        var catalog = new CloudCatalog(Encoding.UTF8.GetBytes("{\"version\":1,\"old\":\"\",\"current\":\"" + StampA + "\",\"saving\":null,\"splitFileCount\":1}"));
        // The order matters: CreateSavingHash fills Saving, SaveEndState moves Current to Old and
        // Saving to Current, and UploadFinishedState clears Old once the replaced parts are no
        // longer needed.
        catalog.CreateSavingHash();
        Assert.True(CloudCatalog.IsStamp(catalog.Saving));
        // Copied now, because SaveEndState empties Saving.
        var saving = catalog.Saving;
        catalog.SaveEndState();
        Assert.Equal((StampA, saving, ""), (catalog.Old, catalog.Current, catalog.Saving));
        catalog.UploadFinishedState();
        Assert.Equal("", catalog.Old);
    }

    /// <summary>
    /// The first part carries no number and the second starts at 2. A count of 0 still gives one
    /// name, the same as a count of 1.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "S_SaveData.sav" })]
    [InlineData(1, new[] { "S_SaveData.sav" })]
    [InlineData(3, new[] { "S_SaveData.sav", "S_SaveData2.sav", "S_SaveData3.sav" })]
    public void Part_names_of_a_stamp(int count, string[] names) => Assert.Equal(names, CloudSaveClient.GetHashSplitFileName("S", count));

    /// <summary>
    /// A part holds at most 3,000,000 bytes. One byte more opens a second part of length 1, while
    /// exactly 6,000,000 gives two full parts and no empty third. An empty save still makes one
    /// part, so there is a file for the catalogue to point to.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { 0 })]
    [InlineData(3_000_000, 1, new[] { 3_000_000 })]
    [InlineData(3_000_001, 2, new[] { 3_000_000, 1 })]
    [InlineData(6_000_000, 2, new[] { 3_000_000, 3_000_000 })]
    [InlineData(7_500_000, 3, new[] { 3_000_000, 3_000_000, 1_500_000 })]
    public void The_packed_save_splits_into_parts_that_hold_every_byte_once(int length, int expectedCount, int[] sizes)
    {
        var bytes = new byte[length];
        // Seeded with the length, so a failing row fails again with the same bytes. Random content
        // also shows parts that are swapped or repeated, which equal bytes would hide.
        new Random(length).NextBytes(bytes);
        var uploads = new Dictionary<string, byte[]>();
        var count = CloudSaveClient.Split(StampA, bytes, uploads);
        Assert.Equal(expectedCount, count);
        // Compared in sequence, so Split must add the parts in the order in which the names are
        // listed, and a download that joins them by name gets the bytes back in order.
        Assert.Equal(CloudSaveClient.GetHashSplitFileName(StampA, count), uploads.Keys);
        Assert.Equal(sizes, uploads.Values.Select(part => part.Length));
        Assert.Equal(bytes, uploads.Values.SelectMany(part => part).ToArray());
    }

    [Fact]
    public void The_packed_record_keeps_22_slots_and_reads_back_through_base64()
    {
        var packed = new SaveCompileData();
        // Slots are numbered from 1 to 22. The numbers 0 and 23 on either side are dropped without
        // an exception and read as an empty text.
        packed.SetSlotData(23, "lost");
        packed.SetSlotData(0, "lost");
        packed.SetSlotData(22, "suspend");
        packed.SetSlotData(1, "first");
        packed.SetPictureBook("book");
        Assert.Equal("", packed.GetSlotData(0));
        Assert.Equal("", packed.GetSlotData(23));
        var bytes = packed.CreateCloudData();
        // The cloud bytes are the JSON in UTF-8, turned into Base64 and written as text.
        Assert.Equal(packed.ToJson(), Encoding.UTF8.GetString(Convert.FromBase64String(Encoding.UTF8.GetString(bytes))));
        var back = SaveCompileData.ConvertData(bytes)!;
        // The achievement data was never set and comes back as an empty text, not as null.
        Assert.Equal(("first", "suspend", "book", ""), (back.GetSlotData(1), back.GetSlotData(22), back.GetPictureBook(), back.GetAchievementData()));
        // The list keeps its full length although only two slots were filled, because a slot is
        // found by its position.
        Assert.Equal(22, System.Text.Json.JsonDocument.Parse(back.ToJson()).RootElement.GetProperty("slotList").GetArrayLength());
    }

    /// <summary>
    /// The first row already fails as Base64, because of its exclamation mark. The others are
    /// well-formed Base64 and have to be turned down by a later step, with null as the answer and
    /// no exception.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("bm90IGpzb24=")]
    [InlineData("WzEsMl0=")]
    [InlineData("eyJzbG90TGlzdCI6WyJcdWQ4MDAiXX0=")]
    [InlineData("eyJcdWQ4MDAiOjEsInBpY3R1cmVCb29rIjoiXHVkYzAwIn0=")]
    public void A_packed_save_that_is_not_base64_json_does_not_read(string text) =>
        Assert.Null(SaveCompileData.ConvertData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// A part name must be exactly what the naming produces: a lowercase stamp, then no number or
    /// one from 2 upwards without a leading zero. "_SaveData1" and "_SaveData02" are therefore
    /// refused, and so is a name with a path in front of it.
    /// </summary>
    [Theory]
    [InlineData("CloudCatalog.catalog", true)]
    [InlineData(StampA + "_SaveData.sav", true)]
    [InlineData(StampA + "_SaveData2.sav", true)]
    [InlineData(StampA + "_SaveData100.sav", true)]
    [InlineData(StampA + "_SaveData1.sav", false)]
    [InlineData(StampA + "_SaveData02.sav", false)]
    [InlineData("0123456789ABCDEF0123456789ABCDEF01234567_SaveData.sav", false)]
    [InlineData("../" + StampA + "_SaveData.sav", false)]
    [InlineData("_SaveData.sav", false)]
    [InlineData("slot1.sav", false)]
    public void The_offline_service_maps_only_the_catalogue_and_part_names_to_files(string name, bool storable) =>
        Assert.Equal(storable, OfflineGamesService.IsStorableName(name));
}
