/*
 * Checks a font's bytes by following the table directory, glyph locations, outlines and character
 * maps, throwing FormatException at the first bad value, which Problem catches and returns as its
 * message. The steps run in order because later ones rest on earlier ones: the directory places
 * the tables, the glyph count sizes the location list, and the locations bound each outline. U16
 * and U32 check their own bytes through Need, so a stray position becomes a message, not an index
 * exception. Kerning is judged apart: an unusable kern table turns kerning off without refusing
 * the font.
 */
using System;
using System.Collections.Generic;

namespace Host.Fonts;

/// <summary>
/// Checks a TrueType file's structure before the font reader sees it. The reader trusts every offset and count
/// in the file, so a damaged font would read outside its bytes; this walks the same tables, glyph outlines and
/// character maps it will use and refuses the file when anything lies outside them.
/// </summary>
internal static class FontCheck
{
    private const int MaxCompositeDepth = 16;

    /// <summary>What is wrong with the file, or null when it is sound; the glyph count and whether its kern table may be read.</summary>
    public static string? Problem(byte[] data, out int glyphCount, out bool kerning)
    {
        // Set before anything can throw, so a refused file reports zero glyphs and no kerning.
        glyphCount = 0;
        kerning = false;
        try
        {
            var tables = Tables(data);
            // Each minimum reaches the end of the last field read below: head's format at 50,
            // hhea's count at 34, maxp's count at 4.
            var head = Require(tables, "head", 54);
            var hhea = Require(tables, "hhea", 36);
            var maxp = Require(tables, "maxp", 6);
            var hmtx = Require(tables, "hmtx", 0);
            var loca = Require(tables, "loca", 0);
            var glyf = Require(tables, "glyf", 0);
            var cmap = Require(tables, "cmap", 4);
            var glyphs = U16(data, maxp.Offset + 4);
            var longMetrics = U16(data, hhea.Offset + 34);
            if (glyphs == 0 || longMetrics == 0)
            {
                throw new FormatException("no glyphs or no horizontal metrics");
            }
            // The first longMetrics glyphs take 4 bytes each and the rest 2: 100 glyphs with 3
            // long metrics need 12 + 194 = 206 bytes.
            if (hmtx.Length < (4L * longMetrics) + (2L * Math.Max(0, glyphs - longMetrics)))
            {
                throw new FormatException("horizontal metrics are short");
            }
            var offsets = GlyphOffsets(data, loca, glyf, glyphs, (short)U16(data, head.Offset + 50));
            CheckOutlines(data, glyf.Offset, offsets);
            CheckCharacterMaps(data, cmap);
            // With a GPOS table present, kern is not even examined and kerning stays off.
            kerning = !tables.ContainsKey("GPOS") && KernIsSound(data, tables);
            glyphCount = glyphs;
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }

    private readonly record struct Table(int Offset, int Length);

    private static Dictionary<string, Table> Tables(byte[] data)
    {
        var version = U32(data, 0);
        if (version != 0x00010000 && version != 0x74727565)
        {
            throw new FormatException("not a TrueType outline font");
        }
        var count = U16(data, 4);
        // The whole directory is checked at once because the tag bytes below are indexed directly,
        // without U16. Ten tables need 12 + 160 = 172 bytes.
        Need(data, 12, 16L * count);
        var tables = new Dictionary<string, Table>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            var tag = string.Create(4, (data, record), static (span, s) =>
            {
                for (var k = 0; k < 4; k++)
                {
                    span[k] = (char)s.data[s.record + k];
                }
            });
            var offset = U32(data, record + 8);
            var length = U32(data, record + 12);
            // Both values widen to long here, so their sum cannot wrap; once they pass, they fit
            // the int casts below.
            Need(data, offset, length);
            // The reader takes the first table of a tag.
            tables.TryAdd(tag, new Table((int)offset, (int)length));
        }
        return tables;
    }

    /// <summary>
    /// A minimum of 0 asks just that the table exists; the hmtx and loca lengths are tested later,
    /// once the glyph count is known.
    /// </summary>
    private static Table Require(Dictionary<string, Table> tables, string tag, int minimum)
    {
        if (!tables.TryGetValue(tag, out var table) || table.Length < minimum)
        {
            throw new FormatException($"table '{tag}' is missing or short");
        }
        return table;
    }

    private static long[] GlyphOffsets(byte[] data, Table loca, Table glyf, int glyphs, short format)
    {
        if (format is not (0 or 1))
        {
            throw new FormatException("unknown glyph location format");
        }
        var entry = format == 0 ? 2 : 4;
        // There is one more location than glyphs, since a glyph ends where the next begins: 3
        // glyphs in format 0 need 4 entries, 8 bytes.
        if (loca.Length < (long)entry * (glyphs + 1))
        {
            throw new FormatException("glyph locations are short");
        }
        var offsets = new long[glyphs + 1];
        for (var g = 0; g <= glyphs; g++)
        {
            var at = loca.Offset + (entry * g);
            // Format 0 stores half the byte offset, so a stored 50 means byte 100.
            offsets[g] = format == 0 ? U16(data, at) * 2L : U32(data, at);
            // Offsets may repeat but not fall, which keeps every glyph's size at zero or more and
            // its bytes inside glyf.
            if (offsets[g] > glyf.Length || (g > 0 && offsets[g] < offsets[g - 1]))
            {
                throw new FormatException($"glyph {g} lies outside the glyph table");
            }
        }
        return offsets;
    }

    /// <summary>
    /// Works in two passes, because a composite may name a part with a higher index: all part lists
    /// must exist before depths are measured.
    /// </summary>
    private static void CheckOutlines(byte[] data, int glyf, long[] offsets)
    {
        var glyphs = offsets.Length - 1;
        var components = new List<int>[glyphs];
        for (var g = 0; g < glyphs; g++)
        {
            var size = offsets[g + 1] - offsets[g];
            // Equal neighbouring offsets mark a glyph without an outline, which is valid.
            if (size == 0)
            {
                continue;
            }
            if (size < 10)
            {
                throw new FormatException($"glyph {g} is short");
            }
            var start = glyf + offsets[g];
            var end = start + size;
            // The sign picks the form: above zero is a simple outline, below zero a composite
            // (0xFFFF reads as -1), and zero needs nothing beyond the header.
            var contours = (short)U16(data, start);
            if (contours > 0)
            {
                CheckSimpleGlyph(data, start, end, contours, g);
            }
            else if (contours < 0)
            {
                components[g] = CompositeParts(data, start, end, glyphs, g);
            }
        }
        var depth = new int[glyphs];
        for (var g = 0; g < glyphs; g++)
        {
            CompositeDepth(components, depth, g, 0);
        }
    }

    private static void CheckSimpleGlyph(byte[] data, long start, long end, int contours, int glyph)
    {
        var at = start + 10;
        // Covers the contour end points and the 2-byte instruction length after them, so both can
        // be read below.
        Within(at + (2L * contours) + 2, end, glyph);
        var last = -1;
        for (var c = 0; c < contours; c++)
        {
            var point = U16(data, at + (2L * c));
            // End points must rise strictly, because the last one plus one gives the point count:
            // ends 3 and 7 make 8 points.
            if (point <= last)
            {
                throw new FormatException($"glyph {glyph} has contours out of order");
            }
            last = point;
        }
        var points = last + 1;
        // Steps over the end points, the length field and the instructions it counts; the next
        // Within catches a length that overshoots.
        at += (2L * contours) + 2 + U16(data, at + (2L * contours));
        var flags = new byte[points];
        var repeat = 0;
        byte flag = 0;
        for (var i = 0; i < points; i++)
        {
            if (repeat == 0)
            {
                Within(at + 1, end, glyph);
                flag = data[at++];
                // Bit 8 means a repeat count follows: a flag with count 3 covers 4 points in all.
                if ((flag & 8) != 0)
                {
                    Within(at + 1, end, glyph);
                    repeat = data[at++];
                }
            }
            else
            {
                repeat--;
            }
            flags[i] = flag;
        }
        foreach (var f in flags)
        {
            // The x coordinates are measured, not read: bit 2 means one byte, otherwise bit 16
            // means none, otherwise two. Flags 2, 16 and 0 add 1 + 0 + 2 = 3 bytes. The y loop
            // does the same with bits 4 and 32.
            at += (f & 2) != 0 ? 1 : (f & 16) != 0 ? 0 : 2;
        }
        foreach (var f in flags)
        {
            at += (f & 4) != 0 ? 1 : (f & 32) != 0 ? 0 : 2;
        }
        Within(at, end, glyph);
    }

    private static List<int> CompositeParts(byte[] data, long start, long end, int glyphs, int glyph)
    {
        var parts = new List<int>();
        var at = start + 10;
        while (true)
        {
            Within(at + 4, end, glyph);
            var flags = U16(data, at);
            var part = U16(data, at + 2);
            // Bit 2 says the part is placed by x and y offsets. The index limit also keeps
            // CompositeDepth inside its arrays.
            if ((flags & 2) == 0 || part >= glyphs)
            {
                throw new FormatException($"glyph {glyph} has a part the reader cannot place");
            }
            parts.Add(part);
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            // At most one scale form is counted, tested in this order. Flags 43 (1 + 2 + 8 + 32)
            // take 4 + 4 + 2 = 10 bytes, and bit 32 announces another part.
            at += (flags & 8) != 0 ? 2 : (flags & 64) != 0 ? 4 : (flags & 128) != 0 ? 8 : 0;
            Within(at, end, glyph);
            if ((flags & 32) == 0)
            {
                return parts;
            }
        }
    }

    /// <summary>Refuses a composite that contains itself or nests too deep for the reader's recursion.</summary>
    private static int CompositeDepth(List<int>[] components, int[] depth, int glyph, int level)
    {
        // Simple and empty glyphs have no part list and end the recursion.
        if (components[glyph] == null)
        {
            return 0;
        }
        // Finished composites hold at least 1, so 0 means not measured yet; the stored value
        // spares walking shared parts again.
        if (depth[glyph] > 0)
        {
            return depth[glyph];
        }
        // A glyph inside a cycle never gets its depth stored, so the level keeps climbing until it
        // reaches 17 and is refused here.
        if (level > MaxCompositeDepth)
        {
            throw new FormatException($"glyph {glyph} is made of itself or nests too deep");
        }
        var deepest = 0;
        foreach (var part in components[glyph])
        {
            deepest = Math.Max(deepest, CompositeDepth(components, depth, part, level + 1));
        }
        depth[glyph] = deepest + 1;
        return depth[glyph];
    }

    /// <summary>Checks every map the reader may choose: the Unicode platform's, or the Windows platform's Unicode ones.</summary>
    private static void CheckCharacterMaps(byte[] data, Table cmap)
    {
        var count = U16(data, cmap.Offset + 2);
        if (cmap.Length < 4L + (8L * count))
        {
            throw new FormatException("character map records are short");
        }
        var chosen = false;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Offset + 4 + (8 * i);
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            // Records for other platforms or encodings are skipped unchecked and do not count as a
            // usable map.
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                // The stored offset counts from the start of cmap; the sum is made in long so a
                // large one cannot wrap.
                CheckCharacterMap(data, cmap.Offset + (long)U32(data, record + 4));
                chosen = true;
            }
        }
        if (!chosen)
        {
            throw new FormatException("no Unicode character map");
        }
    }

    private static void CheckCharacterMap(byte[] data, long map)
    {
        switch (U16(data, map))
        {
            case 0:
                // The map states its own length, but at least its 6-byte header must be present.
                Need(data, map, Math.Max(6, U16(data, map + 2)));
                break;
            case 6:
                Need(data, map, 10 + (2L * U16(data, map + 8)));
                break;
            case 4:
                CheckSegmentMap(data, map);
                break;
            case 12:
            case 13:
                // A 16-byte header and 12 bytes per group, multiplied in long because the group
                // count is a full 32-bit value.
                Need(data, map, 16 + (12L * U32(data, map + 12)));
                break;
            default:
                throw new FormatException("a character map of a format the reader does not read");
        }
    }

    /// <summary>
    /// The reader's binary search trusts the header's search values and the last segment's end, and the range
    /// offsets point anywhere: each must be the standard one and each range must lie inside the file.
    /// </summary>
    private static void CheckSegmentMap(byte[] data, long map)
    {
        // The field holds twice the segment count.
        var segments = U16(data, map + 6) >> 1;
        if (segments == 0)
        {
            throw new FormatException("a segment map without segments");
        }
        // Four 2-byte arrays make 8 bytes per segment; the other 16 are the 14-byte header and a
        // 2-byte gap after the ends.
        Need(data, map, 16 + (8L * segments));
        var power = 1;
        var log = 0;
        // Finds the largest power of two not above the count. For 39 segments that is 32 with log
        // 5 and remainder 7, so the fields must hold 64, 5 and 14.
        while (power * 2 <= segments)
        {
            power *= 2;
            log++;
        }
        if (U16(data, map + 8) >> 1 != power || U16(data, map + 10) != log || U16(data, map + 12) >> 1 != segments - power)
        {
            throw new FormatException("a segment map with wrong search values");
        }
        var ends = map + 14;
        var starts = ends + (2L * segments) + 2;
        // Skips two arrays, the starts and the deltas, to reach the range offsets.
        var ranges = starts + (4L * segments);
        var previous = -1;
        for (var i = 0; i < segments; i++)
        {
            var last = U16(data, ends + (2L * i));
            if (last <= previous)
            {
                throw new FormatException("a segment map out of order");
            }
            previous = last;
            var first = U16(data, starts + (2L * i));
            var range = U16(data, ranges + (2L * i));
            if (range != 0 && last >= first)
            {
                // A range offset counts from its own position in the array. Codes 65 to 90 need 2
                // * 25 + 2 = 52 bytes there; a zero offset uses no such list.
                Need(data, ranges + (2L * i) + range, (2L * (last - first)) + 2);
            }
        }
        // Ending at 0xFFFF guarantees that a search for any 16-bit code finds a segment end at or
        // above it.
        if (previous != 0xFFFF)
        {
            throw new FormatException("a segment map without its closing segment");
        }
    }

    private static bool KernIsSound(byte[] data, Dictionary<string, Table> tables)
    {
        if (!tables.TryGetValue("kern", out var kern))
        {
            return false;
        }
        if (kern.Length < 12)
        {
            return false;
        }
        // The 12-byte minimum makes the pair count at offset 10 readable. Headers take 18 bytes
        // and each pair 6, so 100 pairs need 618.
        return kern.Length >= 18L + (6L * U16(data, kern.Offset + 10));
    }

    private static void Within(long at, long end, int glyph)
    {
        // The position is one past the last byte needed, so equality with the end is allowed.
        if (at > end)
        {
            throw new FormatException($"glyph {glyph} runs past its end");
        }
    }

    private static void Need(byte[] data, long offset, long length)
    {
        if (offset < 0 || length < 0 || offset + length > data.Length)
        {
            throw new FormatException("an offset lies outside the file");
        }
    }

    private static int U16(byte[] data, long at)
    {
        Need(data, at, 2);
        // Values are big-endian: bytes 1 and 2 read as 258.
        return (data[at] << 8) | data[at + 1];
    }

    private static uint U32(byte[] data, long at)
    {
        Need(data, at, 4);
        return ((uint)data[at] << 24) | ((uint)data[at + 1] << 16) | ((uint)data[at + 2] << 8) | data[at + 3];
    }
}
