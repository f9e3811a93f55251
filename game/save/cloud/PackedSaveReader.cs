using System;
using System.Buffers;
using System.Buffers.Text;
using System.Collections.Generic;

namespace Vesk.Management.Cloud;

/// <summary>
/// Reads a packed save straight from its parts through a few pooled buffers of fixed size: the parts are never
/// joined, and the only arrays made in the size of the data are the texts the record keeps. The parts are read
/// three times: once to find the long texts written with escapes (which the JSON reader must see whole), once
/// through the JSON reader with every other long text held out of it (only its length is kept), and once to copy
/// the long texts the record takes into arrays of their exact size.
/// </summary>
internal sealed partial class PackedSaveReader
{
    private const int ChunkSize = 64 * 1024;

    // A text longer than this is counted instead of handed to the JSON reader, which would need it whole.
    private const int LongText = 256;

    private static readonly SearchValues<byte> Base64Space = SearchValues.Create(" \t\r\n"u8);

    private readonly IReadOnlyList<byte[]?> parts;

    // Texts past LongText that hold a backslash, by their place among the data's texts: the reader unescapes them.
    private readonly HashSet<int> escapedLong = new();

    // The member values the record takes, as the last of repeated members (as a lookup of the document finds).
    private bool rootIsObject;
    private List<Text>? slotList;
    private int slotCount;
    private Text? pictureBook;
    private Text? achievementData;

    private PackedSaveReader(IReadOnlyList<byte[]?> parts) => this.parts = parts;

    /// <summary>What a value of the data gives: its bytes, a long text still to be copied, no text, or a fault.</summary>
    private sealed class Text
    {
        public bool IsText;
        public byte[]? Bytes;
        public int Ordinal = -1;
        public int Length;
        public string? Fault;
    }

    /// <summary>
    /// The record the parts hold, or the reason they hold none (checked in the order a whole document would be:
    /// Base64, JSON, the root, the slot list, each slot, the bestiary, the achievements).
    /// </summary>
    public static string? Read(IReadOnlyList<byte[]?> parts, SaveCompileData record)
    {
        var reader = new PackedSaveReader(parts);
        if (!reader.FindEscapedLongTexts())
        {
            return "it is no Base64";
        }
        reader.ReadStructure();
        if (!reader.rootIsObject)
        {
            return "it is no object";
        }
        if (reader.slotList == null || reader.slotCount != SaveCompileData.SlotCount)
        {
            return "its slot list is no list of " + SaveCompileData.SlotCount + " texts";
        }
        for (var id = 1; id <= SaveCompileData.SlotCount; id++)
        {
            var slot = reader.slotList[id - 1];
            if (!slot.IsText)
            {
                return "slot " + id + " is no text";
            }
            if (slot.Fault != null)
            {
                return slot.Fault;
            }
        }
        if (reader.pictureBook is not { IsText: true })
        {
            return "its bestiary is no text";
        }
        if (reader.pictureBook.Fault != null)
        {
            return reader.pictureBook.Fault;
        }
        if (reader.achievementData is not { IsText: true })
        {
            return "its achievements are no text";
        }
        if (reader.achievementData.Fault != null)
        {
            return reader.achievementData.Fault;
        }
        reader.CopyLongTexts();
        for (var id = 1; id <= SaveCompileData.SlotCount; id++)
        {
            record.SetSlotBytes(id, reader.slotList[id - 1].Bytes);
        }
        record.SetPictureBookBytes(reader.pictureBook.Bytes);
        record.SetAchievementBytes(reader.achievementData.Bytes);
        return null;
    }

    // ---- the Base64 of the parts, a block at a time ----

    /// <summary>Decodes the parts block by block; as a whole decode would, whitespace is passed over.</summary>
    private sealed class Blocks : IDisposable
    {
        private readonly IReadOnlyList<byte[]?> parts;
        private readonly byte[] input = ArrayPool<byte>.Shared.Rent(ChunkSize);
        private readonly byte[] output = ArrayPool<byte>.Shared.Rent(ChunkSize);
        private int part;
        private int offset;
        private int kept;
        private bool ended;

        public Blocks(IReadOnlyList<byte[]?> parts) => this.parts = parts;

        public bool Invalid { get; private set; }

        /// <summary>The next decoded block; false at the end or when the bytes are no Base64 (<see cref="Invalid"/>).</summary>
        public bool Next(out ReadOnlySpan<byte> block)
        {
            block = default;
            if (ended)
            {
                return false;
            }
            while (kept < ChunkSize && part < parts.Count)
            {
                var source = parts[part].AsSpan(offset);
                var run = source.IndexOfAny(Base64Space);
                var take = Math.Min(run < 0 ? source.Length : run, ChunkSize - kept);
                source[..take].CopyTo(input.AsSpan(kept));
                kept += take;
                offset += take;
                SkipSpace();
            }
            SkipSpace();
            var final = part >= parts.Count;
            var status = Base64.DecodeFromUtf8(input.AsSpan(0, kept), output, out var consumed, out var written, final);
            if (status == OperationStatus.InvalidData || (final && status != OperationStatus.Done))
            {
                Invalid = true;
                ended = true;
                return false;
            }
            input.AsSpan(consumed, kept - consumed).CopyTo(input);
            kept -= consumed;
            ended = final;
            block = output.AsSpan(0, written);
            return true;
        }

        private void SkipSpace()
        {
            while (part < parts.Count)
            {
                var source = parts[part].AsSpan(offset);
                var run = source.IndexOfAnyExcept(Base64Space);
                if (run >= 0)
                {
                    offset += run;
                    return;
                }
                part++;
                offset = 0;
            }
        }

        public void Dispose()
        {
            ArrayPool<byte>.Shared.Return(input);
            ArrayPool<byte>.Shared.Return(output);
        }
    }

    // ---- the texts of the JSON, as bytes go by ----

    /// <summary>Where a scan stands in the data's texts: outside one, inside one, or just after a backslash in one.</summary>
    private struct TextScan
    {
        public bool Inside;
        public bool Escape;
        public int Ordinal;
        public int Length;
        public bool Backslash;

        public TextScan() => Ordinal = -1;
    }

    // The first pass: the long texts with escapes, so the second hands them to the JSON reader whole.
    private bool FindEscapedLongTexts()
    {
        using var blocks = new Blocks(parts);
        var scan = new TextScan();
        while (blocks.Next(out var block))
        {
            foreach (var b in block)
            {
                if (!scan.Inside)
                {
                    if (b == '"')
                    {
                        scan = new TextScan { Inside = true, Ordinal = scan.Ordinal + 1 };
                    }
                    continue;
                }
                if (scan.Escape)
                {
                    scan.Escape = false;
                }
                else if (b == '\\')
                {
                    scan.Escape = true;
                    scan.Backslash = true;
                }
                else if (b == '"')
                {
                    scan.Inside = false;
                    if (scan.Backslash && scan.Length > LongText)
                    {
                        escapedLong.Add(scan.Ordinal);
                    }
                    continue;
                }
                scan.Length++;
            }
        }
        if (scan.Inside && scan.Backslash && scan.Length > LongText)
        {
            escapedLong.Add(scan.Ordinal);
        }
        return !blocks.Invalid;
    }

    // The last pass: the long texts the record takes, copied into arrays of their size.
    private void CopyLongTexts()
    {
        var targets = new Dictionary<int, byte[]>();
        foreach (var text in Taken())
        {
            if (text.Ordinal >= 0)
            {
                text.Bytes = new byte[text.Length];
                targets[text.Ordinal] = text.Bytes;
            }
        }
        if (targets.Count == 0)
        {
            return;
        }
        using var blocks = new Blocks(parts);
        var ordinal = -1;
        var inside = false;
        var escape = false;
        byte[]? target = null;
        var at = 0;
        while (blocks.Next(out var block))
        {
            var i = 0;
            while (i < block.Length)
            {
                if (escape)
                {
                    escape = false;
                    i++;
                }
                else if (!inside)
                {
                    var quote = block[i..].IndexOf((byte)'"');
                    if (quote < 0)
                    {
                        break;
                    }
                    i += quote + 1;
                    inside = true;
                    ordinal++;
                    target = targets.GetValueOrDefault(ordinal);
                    at = 0;
                }
                else if (target != null)
                {
                    // A text taken here holds no backslash: its first quote closes it.
                    var rest = block[i..];
                    var end = rest.IndexOf((byte)'"');
                    var run = end < 0 ? rest : rest[..end];
                    run.CopyTo(target.AsSpan(at));
                    at += run.Length;
                    i += run.Length;
                    if (end >= 0)
                    {
                        i++;
                        inside = false;
                        target = null;
                    }
                }
                else
                {
                    var stop = block[i..].IndexOfAny((byte)'"', (byte)'\\');
                    if (stop < 0)
                    {
                        break;
                    }
                    i += stop;
                    // A backslash keeps the text open and passes over the byte after it, a quote closes it.
                    escape = block[i] == '\\';
                    inside = escape;
                    i++;
                }
            }
        }
    }

    private IEnumerable<Text> Taken()
    {
        foreach (var slot in slotList!)
        {
            yield return slot;
        }
        yield return pictureBook!;
        yield return achievementData!;
    }
}
