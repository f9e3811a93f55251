using System;
using System.Buffers.Text;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Host;

namespace Vesk.Management.Cloud;

/// <summary>
/// The packed save: the 22 slots' file texts (slot i + 1 at element i, empty for a slot without a saved game), the
/// bestiary's and the achievements'. Its byte form is the UTF-8 of the Base64 of the UTF-8 JSON.
/// </summary>
public sealed class SaveCompileData
{
    public const int SlotCount = 22;

    // Each text as its UTF-8 bytes, as the parts carry it and the readers take it: a packed save of a few hundred
    // megabytes is read without a second copy of it in any other form.
    private readonly byte[][] slotList = new byte[SlotCount][];
    private byte[] pictureBook = Array.Empty<byte>();
    private byte[] achievementData = Array.Empty<byte>();

    public SaveCompileData() => Array.Fill(slotList, Array.Empty<byte>());

    public void SetSlotData(int slotId, string? text) => SetSlotBytes(slotId, Encoding.UTF8.GetBytes(text ?? string.Empty));

    public void SetSlotBytes(int slotId, byte[]? text)
    {
        if (slotId >= 1 && slotId <= SlotCount)
        {
            slotList[slotId - 1] = text ?? Array.Empty<byte>();
        }
    }

    public string GetSlotData(int slotId) => Encoding.UTF8.GetString(GetSlotBytes(slotId));

    /// <summary>The slot's text as UTF-8; empty for a slot without a saved game or outside 1 to 22.</summary>
    public byte[] GetSlotBytes(int slotId) => slotId >= 1 && slotId <= SlotCount ? slotList[slotId - 1] : Array.Empty<byte>();

    public void SetPictureBook(string? text) => pictureBook = Encoding.UTF8.GetBytes(text ?? string.Empty);

    public void SetPictureBookBytes(byte[]? text) => pictureBook = text ?? Array.Empty<byte>();

    public void SetAchievementData(string? text) => achievementData = Encoding.UTF8.GetBytes(text ?? string.Empty);

    public void SetAchievementBytes(byte[]? text) => achievementData = text ?? Array.Empty<byte>();

    public string GetPictureBook() => Encoding.UTF8.GetString(pictureBook);

    public byte[] GetPictureBookBytes() => pictureBook;

    public string GetAchievementData() => Encoding.UTF8.GetString(achievementData);

    public byte[] GetAchievementBytes() => achievementData;

    public string ToJson() => Encoding.UTF8.GetString(JsonBytes());

    // The slot texts are Base64: written as they stand ('+' and '/' need no escape in JSON).
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private byte[] JsonBytes()
    {
        var length = 64 + pictureBook.Length + achievementData.Length;
        foreach (var slot in slotList)
        {
            length += slot.Length + 4;
        }
        using var buffer = new MemoryStream(length);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("slotList");
            foreach (var slot in slotList)
            {
                writer.WriteStringValue(slot);
            }
            writer.WriteEndArray();
            writer.WriteString("pictureBook", pictureBook);
            writer.WriteString("achievementData", achievementData);
            writer.WriteEndObject();
        }
        return buffer.GetBuffer().AsSpan(0, (int)buffer.Length).ToArray();
    }

    /// <summary>The UTF-8 of the Base64 of the UTF-8 JSON, encoded straight into one array.</summary>
    public byte[] CreateCloudData()
    {
        var json = JsonBytes();
        var encoded = new byte[Base64.GetMaxEncodedToUtf8Length(json.Length)];
        Base64.EncodeToUtf8(json, encoded, out _, out var written);
        return written == encoded.Length ? encoded : encoded.AsSpan(0, written).ToArray();
    }

    /// <summary>As <see cref="Read(IReadOnlyList{byte[]})"/> for the bytes of one part.</summary>
    public static SaveCompileData? ConvertData(byte[] bytes) => Read(new[] { bytes });

    /// <summary>
    /// The record the parts hold, in their order, read through buffers of fixed size (the parts are left as they
    /// are); none, logged, for parts that are not the Base64 of a packed save's JSON, so the open that read them
    /// fails and nothing local changes. A packed save is whole or it does not read: a slot list that is no list of
    /// 22 texts, or a bestiary or an achievement text that is missing or no text, would read as empty slots and an
    /// empty bestiary, and a download would delete the local saves in their place.
    /// </summary>
    public static SaveCompileData? Read(IReadOnlyList<byte[]?> parts)
    {
        string? fault;
        try
        {
            var record = new SaveCompileData();
            fault = PackedSaveReader.Read(parts, record);
            if (fault == null)
            {
                return record;
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            fault = e.GetType().Name;
        }
        HostLog.Error("SaveCompileData : the packed save does not read (" + fault + ")");
        return null;
    }
}
