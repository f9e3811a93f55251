using System;
using System.Buffers.Text;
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

    private readonly string[] slotList = new string[SlotCount];
    private string pictureBook = string.Empty;
    private string achievementData = string.Empty;

    public SaveCompileData() => Array.Fill(slotList, string.Empty);

    public void SetSlotData(int slotId, string? text)
    {
        if (slotId >= 1 && slotId <= SlotCount)
        {
            slotList[slotId - 1] = text ?? string.Empty;
        }
    }

    public string GetSlotData(int slotId) => slotId >= 1 && slotId <= SlotCount ? slotList[slotId - 1] : string.Empty;

    public void SetPictureBook(string? text) => pictureBook = text ?? string.Empty;

    public void SetAchievementData(string? text) => achievementData = text ?? string.Empty;

    public string GetPictureBook() => pictureBook;

    public string GetAchievementData() => achievementData;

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

    /// <summary>
    /// The record the bytes hold; none, logged, for bytes that are not the Base64 of a packed save's JSON (the open
    /// that read them fails). A slot list of another length takes its first 22 texts; elements that are no text are empty.
    /// </summary>
    public static SaveCompileData? ConvertData(byte[] bytes)
    {
        try
        {
            var json = Convert.FromBase64String(new UTF8Encoding(false, true).GetString(bytes));
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the packed save is no object");
            }
            var record = new SaveCompileData();
            if (root.TryGetProperty("slotList", out var slots) && slots.ValueKind == JsonValueKind.Array)
            {
                var id = 1;
                foreach (var slot in slots.EnumerateArray())
                {
                    record.SetSlotData(id++, slot.ValueKind == JsonValueKind.String ? slot.GetString() : string.Empty);
                }
            }
            record.pictureBook = Text(root, "pictureBook");
            record.achievementData = Text(root, "achievementData");
            return record;
        }
        catch (Exception e) when (e is FormatException or JsonException or DecoderFallbackException or ArgumentException or InvalidOperationException)
        {
            // A text or member name that is not valid Unicode (a lone surrogate escape) makes the whole record unreadable:
            // a slot text that is there but does not read must refuse the download, never read as an empty slot.
            HostLog.Error("SaveCompileData : the packed save does not read (" + e.GetType().Name + ")");
            return null;
        }
    }

    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : string.Empty;
}
