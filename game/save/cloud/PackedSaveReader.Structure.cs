/*
 * Turns the decoded save into the member values that Read checks and the last pass completes.
 * ReadStructure runs a byte state machine over the blocks and puts what the JSON reader should see
 * into one pooled buffer; when that is full, Put goes through MakeRoom to Feed, which hands each
 * token to Walk, and Walk keeps values by way of TextOf. Scan and walk each number the quoted
 * texts from 0, member names included, and must count alike for a queued length to find its token.
 * An instance serves one run, as the counters and the reader state are not reset.
 */
using System;
using System.Buffers;
using System.Collections.Generic;
using System.Text;
using System.Text.Json;

namespace Vesk.Management.Cloud;

// The second pass: the data through the JSON reader, a long text without escapes standing in it as an empty one
// (its length queued for the walk, and a control byte it holds kept, so the reader refuses it as it would the whole).
internal sealed partial class PackedSaveReader
{
    /// <summary>
    /// Outside and Whole pass a byte straight on, Short holds it back until the text closes or
    /// proves too long, and Long only counts it. An opening quote leads to Whole or Short, only
    /// Short leads to Long, and a closing quote leads back to Outside.
    /// </summary>
    private enum Mode
    {
        Outside,
        Short,
        Long,
        Whole,
    }

    private byte[] structure = Array.Empty<byte>();
    /// <summary>
    /// Bytes from start up to end are written but not yet consumed by the JSON reader.
    /// </summary>
    private int start;
    private int end;
    /// <summary>
    /// Utf8JsonReader is a ref struct and cannot live in a field, so this carries the nesting from
    /// one Feed to the next.
    /// </summary>
    private JsonReaderState state;
    /// <summary>
    /// Filled in scan order and emptied in token order, which agree, so Walk compares only the
    /// head.
    /// </summary>
    private readonly Queue<(int Ordinal, int Length)> longTexts = new();

    // The walk over the reader's tokens.
    private bool seenRoot;
    private int tokenOrdinal = -1;
    /// <summary>
    /// 1 for slotList, 2 for pictureBook, 3 for achievementData, 0 for another root member, whose
    /// value is passed over.
    /// </summary>
    private int member;
    private bool valueNext;
    /// <summary>
    /// Set only while the walk is inside a slotList array; it becomes slotList at the closing
    /// bracket.
    /// </summary>
    private List<Text>? building;
    private int buildingCount;

    /// <summary>
    /// Must follow FindEscapedLongTexts: Long mode takes the first quote as the end, which holds
    /// only because long texts with a backslash are already in escapedLong. Malformed JSON leaves
    /// here as a JsonException.
    /// </summary>
    private void ReadStructure()
    {
        structure = ArrayPool<byte>.Shared.Rent(ChunkSize);
        // One byte more than LongText, since the byte that proves a text too long is stored before
        // the switch to Long.
        var pending = ArrayPool<byte>.Shared.Rent(LongText + 1);
        try
        {
            using var blocks = new Blocks(parts);
            var mode = Mode.Outside;
            var escape = false;
            var ordinal = -1;
            var length = 0;
            var control = -1;
            while (blocks.Next(out var block))
            {
                var i = 0;
                while (i < block.Length)
                {
                    var b = block[i];
                    switch (mode)
                    {
                        case Mode.Outside:
                            Put(b);
                            i++;
                            if (b == '"')
                            {
                                ordinal++;
                                mode = escapedLong.Contains(ordinal) ? Mode.Whole : Mode.Short;
                                length = 0;
                                escape = false;
                            }
                            break;
                        case Mode.Whole:
                            Put(b);
                            i++;
                            if (escape)
                            {
                                escape = false;
                            }
                            else if (b == '\\')
                            {
                                escape = true;
                            }
                            else if (b == '"')
                            {
                                mode = Mode.Outside;
                            }
                            break;
                        case Mode.Short:
                            i++;
                            if (!escape && b == '"')
                            {
                                foreach (var kept in pending.AsSpan(0, length))
                                {
                                    Put(kept);
                                }
                                Put(b);
                                mode = Mode.Outside;
                                break;
                            }
                            // A backslash that is itself escaped escapes nothing: after two
                            // backslashes this is false again, and a quote then closes the text.
                            escape = !escape && b == '\\';
                            pending[length++] = b;
                            if (length > LongText)
                            {
                                // Too long for the reader: from here it is only counted (it holds no backslash).
                                var first = pending.AsSpan(0, length).IndexOfAnyInRange((byte)0, (byte)0x1F);
                                control = first < 0 ? -1 : pending[first];
                                mode = Mode.Long;
                            }
                            break;
                        case Mode.Long:
                            var rest = block[i..];
                            var stop = rest.IndexOfAnyInRange((byte)0, (byte)0x1F);
                            var quote = rest.IndexOf((byte)'"');
                            // Only a control byte before the closing quote belongs to the text; a
                            // line break after it is plain JSON whitespace. The first one found is
                            // kept.
                            if (stop >= 0 && (quote < 0 || stop < quote) && control < 0)
                            {
                                control = rest[stop];
                            }
                            if (quote < 0)
                            {
                                length += rest.Length;
                                i = block.Length;
                                break;
                            }
                            // The count already includes the held bytes: a text of 300 enters Long
                            // with 257, adds 43 and queues 300, the exact size CopyLongTexts
                            // allocates. One of 256 never leaves Short.
                            length += quote;
                            i += quote + 1;
                            longTexts.Enqueue((ordinal, length));
                            if (control >= 0)
                            {
                                Put((byte)control);
                            }
                            Put((byte)'"');
                            mode = Mode.Outside;
                            break;
                    }
                }
            }
            // The data ended inside a text. The held bytes go in unclosed and the reader refuses
            // them; in Long mode the opening quote already stands unclosed, with the same result.
            if (mode == Mode.Short)
            {
                foreach (var kept in pending.AsSpan(0, length))
                {
                    Put(kept);
                }
            }
            Feed(true);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(pending);
            // The field, not a local, is returned, because MakeRoom may have exchanged the array
            // for a larger one.
            ArrayPool<byte>.Shared.Return(structure);
            structure = Array.Empty<byte>();
        }
    }

    private void Put(byte b)
    {
        if (end == structure.Length)
        {
            MakeRoom();
        }
        structure[end++] = b;
    }

    // The reader takes what it can; what is left moves to the front, and only a single token longer than the
    // buffer (a long text with escapes, a number of thousands of digits) makes it grow.
    private void MakeRoom()
    {
        Feed(false);
        if (start > 0)
        {
            structure.AsSpan(start, end - start).CopyTo(structure);
            end -= start;
            start = 0;
        }
        // Still full means the reader consumed nothing, so moving bytes gained no room.
        if (end == structure.Length)
        {
            var larger = ArrayPool<byte>.Shared.Rent(structure.Length * 2);
            structure.AsSpan(0, end).CopyTo(larger);
            ArrayPool<byte>.Shared.Return(structure);
            structure = larger;
        }
    }

    private void Feed(bool final)
    {
        var reader = new Utf8JsonReader(structure.AsSpan(start, end - start), final, state);
        while (reader.Read())
        {
            Walk(ref reader);
        }
        // An unfinished token is not counted as consumed, so its bytes stay and are read again
        // from their start by the next Feed.
        start += (int)reader.BytesConsumed;
        state = reader.CurrentState;
    }

    private void Walk(ref Utf8JsonReader reader)
    {
        var token = reader.TokenType;
        var longLength = -1;
        if (token is JsonTokenType.PropertyName or JsonTokenType.String)
        {
            tokenOrdinal++;
            if (longTexts.TryPeek(out var next) && next.Ordinal == tokenOrdinal)
            {
                longLength = longTexts.Dequeue().Length;
            }
        }
        if (!seenRoot)
        {
            seenRoot = true;
            rootIsObject = token == JsonTokenType.StartObject;
        }
        // The reader still runs to the end, so broken JSON is reported ahead of a wrong root.
        if (!rootIsObject)
        {
            return;
        }
        // Root members and their values stand at depth 1, as does the bracket closing a slot list;
        // the list's elements stand at depth 2.
        var depth = reader.CurrentDepth;
        if (depth == 1 && token == JsonTokenType.PropertyName)
        {
            member = reader.ValueTextEquals("slotList"u8) ? 1 : reader.ValueTextEquals("pictureBook"u8) ? 2 : reader.ValueTextEquals("achievementData"u8) ? 3 : 0;
            valueNext = true;
            return;
        }
        if (depth == 1 && valueNext)
        {
            valueNext = false;
            switch (member)
            {
                case 1 when token == JsonTokenType.StartArray:
                    building = new List<Text>(SaveCompileData.SlotCount);
                    buildingCount = 0;
                    break;
                case 1:
                    // The last slot list is the one taken: one that is no list leaves none.
                    slotList = null;
                    slotCount = 0;
                    break;
                case 2:
                    pictureBook = TextOf(ref reader, longLength);
                    break;
                case 3:
                    achievementData = TextOf(ref reader, longLength);
                    break;
            }
            return;
        }
        if (building == null)
        {
            return;
        }
        if (depth == 1 && token == JsonTokenType.EndArray)
        {
            slotList = building;
            slotCount = buildingCount;
            building = null;
        }
        else if (depth == 2 && token is not (JsonTokenType.EndArray or JsonTokenType.EndObject))
        {
            // Only the first 22 are looked at: more makes no packed save.
            if (++buildingCount <= SaveCompileData.SlotCount)
            {
                building.Add(TextOf(ref reader, longLength));
            }
        }
    }

    private Text TextOf(ref Utf8JsonReader reader, int longLength)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            return new Text();
        }
        if (longLength >= 0)
        {
            // Bytes stays null until CopyLongTexts finds the text again by this ordinal.
            return new Text { IsText = true, Ordinal = tokenOrdinal, Length = longLength };
        }
        if (!reader.ValueIsEscaped)
        {
            // Copied, because the span points into the pooled buffer, which is overwritten and
            // later returned.
            return new Text { IsText = true, Bytes = reader.ValueSpan.ToArray() };
        }
        try
        {
            return new Text { IsText = true, Bytes = Encoding.UTF8.GetBytes(reader.GetString()!) };
        }
        catch (InvalidOperationException e)
        {
            // Kept instead of thrown, so Read reports it in its own order of checks, and a later
            // repeat of the member can still replace it.
            return new Text { IsText = true, Fault = e.GetType().Name };
        }
    }
}
