/*
 * Packs one save into the cloud's Base64 form, cuts the bytes into parts and checks what
 * SaveCompileData.Read makes of them. Packed builds the save and Cut the parts for both tests. The
 * first reads intact data at part sizes from 3 bytes to the whole and compares the texts; the
 * second spoils the JSON or the Base64 and expects null.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Vesk.Management.Cloud;
using Xunit;

namespace Tevik.Game.Tests.Save;

/// <summary>The packed save read back from the cloud's parts, wherever the parts are cut.</summary>
public sealed class PackedSaveTests
{
    /// <summary>
    /// The damage test finds its spot by QkM=, 150,000 characters in. Base64 makes four characters
    /// of three bytes, which puts the spot past byte 200,000, beyond the first three parts of
    /// 65,537.
    /// </summary>
    private static readonly string LongSlot = new string('A', 150_000) + "QkM=" + new string('z', 50_001);

    // A slot of a few read blocks, one written with escapes, one just too long to be short, a short one and a
    // bestiary of more than one block.
    private static SaveCompileData Packed()
    {
        var packed = new SaveCompileData();
        packed.SetSlotData(1, LongSlot);
        packed.SetSlotData(2, string.Concat(Enumerable.Repeat("a \"quoted\"\nline\\", 80)));
        packed.SetSlotData(3, "abc");
        packed.SetSlotData(5, new string('x', 257));
        packed.SetPictureBook(new string('b', 70_000));
        packed.SetAchievementData("{}");
        return packed;
    }

    private static List<byte[]?> Cut(byte[] bytes, int size)
    {
        var parts = new List<byte[]?>();
        // With int.MaxValue the first step lands on int.MaxValue itself, which ends the loop
        // without overflow, and Math.Min makes the single part as long as the data.
        for (var at = 0; at < bytes.Length; at += size)
        {
            parts.Add(bytes.AsSpan(at, Math.Min(size, bytes.Length - at)).ToArray());
        }
        return parts;
    }

    [Theory]
    [InlineData(int.MaxValue, false)]
    [InlineData(7, false)]
    [InlineData(65_535, false)]
    [InlineData(65_537, true)]
    [InlineData(3, true)]
    public void A_packed_save_reads_back_the_same_texts_wherever_its_parts_are_cut(int size, bool wrapped)
    {
        var expected = Packed();
        var data = expected.CreateCloudData();
        if (wrapped)
        {
            // Base64 wrapped in lines, as a text form may hold it.
            data = Encoding.ASCII.GetBytes(Convert.ToBase64String(Convert.FromBase64String(Encoding.ASCII.GetString(data)), Base64FormattingOptions.InsertLineBreaks));
        }
        var parts = Cut(data, size);
        var read = SaveCompileData.Read(parts);

        Assert.NotNull(read);
        for (var id = 1; id <= SaveCompileData.SlotCount; id++)
        {
            Assert.Equal(expected.GetSlotData(id), read.GetSlotData(id));
        }
        Assert.Equal(expected.GetPictureBook(), read.GetPictureBook());
        Assert.Equal(expected.GetAchievementData(), read.GetAchievementData());
        // Reading must leave the parts as they were: joined again they still equal the data.
        Assert.Equal(data, parts.SelectMany(p => p!).ToArray());
    }

    [Theory]
    [InlineData("a line break inside a long slot text")]
    [InlineData("a damaged Base64 character in the last part")]
    [InlineData("a long slot text that never ends")]
    public void A_packed_save_damaged_past_its_first_block_does_not_read(string damage)
    {
        var json = Packed().ToJson();
        json = damage switch
        {
            "a line break inside a long slot text" => json.Replace("QkM=", "Qk\nM="),
            "a long slot text that never ends" => json[..json.IndexOf("QkM=", StringComparison.Ordinal)],
            _ => json,
        };
        var data = Encoding.ASCII.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));
        if (damage == "a damaged Base64 character in the last part")
        {
            // Base64 ends in at most two padding signs, so the tenth byte from the end is a data
            // character, and * is outside the alphabet.
            data[^10] = (byte)'*';
        }

        Assert.Null(SaveCompileData.Read(Cut(data, 65_537)));
    }
}
