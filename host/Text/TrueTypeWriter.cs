/*
 * Turns pixel glyphs into the bytes of a TrueType font. The shorter Build overloads feed one main
 * Build, which fixes the glyph order first: the missing glyph, then the source's glyphs as they
 * come. Outlines, offsets, metrics and the character map are all written in that order, so it must
 * stay the same across them. Rectangles turns ink into contours, a method for each remaining table
 * returns its bytes, and Assemble joins them and patches the checksum last. Numbers go through
 * BigEndian because the format stores the high byte first.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Host.Fonts;

/// <summary>
/// Turns the pixel glyphs into a TrueType file: each run of ink pixels becomes a rectangle contour. The file has
/// the tables a font reader needs (head, hhea, maxp, OS/2, hmtx, cmap format 4, loca, glyf, name, post).
/// </summary>
public static class TrueTypeWriter
{
    /// <summary>Font units per pixel of the source.</summary>
    public const int PixelUnits = 64;

    public const string FamilyName = "Tevik Pixel";

    /// <summary>The family of the wide pixel font (ideographs, hangul, kana and Thai on a 16-row cell).</summary>
    public const string WideFamilyName = "Tevik Pixel Wide";

    /// <summary>The family of the wide pixel font in its Japanese forms, with the Japanese fonts' line gap.</summary>
    public const string WideJapaneseFamilyName = "Tevik Pixel Wide JP";

    /// <summary>The family of the pixel font's smooth look: its glyphs enlarged into sub-dots with their steps filled in.</summary>
    public const string SmoothFamilyName = "Tevik Smooth";

    /// <summary>Sub-dots a design pixel of the smooth look has, in each direction.</summary>
    public const int SmoothSubDots = 8;

    /// <summary>
    /// Passes no line gap, so this font's lines follow each other with no empty rows between.
    /// </summary>
    public static byte[] Build(GlyphSource source) =>
        Build(source.Notdef, source.Glyphs, GlyphSource.AscentRows, GlyphSource.Rows, FamilyName);

    public static byte[] Build(HexGlyphSource source, string family = WideFamilyName, int lineGapRows = HexGlyphSource.LineGapRows) =>
        Build(source.Notdef, source.Glyphs, HexGlyphSource.AscentRows, HexGlyphSource.Rows, family, lineGapRows);

    /// <summary>
    /// Builds a pixel font from glyphs whose ink rows all span one cell of <paramref name="rows"/> rows, the top
    /// <paramref name="ascentRows"/> of them above the baseline, and <paramref name="lineGapRows"/> empty rows
    /// between one line and the next.
    /// </summary>
    public static byte[] Build(PixelGlyph notdef, IEnumerable<KeyValuePair<int, PixelGlyph>> glyphs, int ascentRows, int rows, string family, int lineGapRows = 0)
    {
        // Glyph 0 is the one TrueType shows for unmapped characters. It gets no entry in codes, so
        // codes[i] belongs to glyph i + 1, which Cmap relies on.
        var order = new List<PixelGlyph> { notdef };
        var codes = new List<int>();
        foreach (var kv in glyphs)
        {
            // Format 4 of cmap holds 16-bit codes only. A higher code is left out of both lists
            // together, which keeps glyphs and codes in step.
            if (kv.Key <= 0xFFFF)
            {
                order.Add(kv.Value);
                codes.Add(kv.Key);
            }
        }

        var glyf = new BigEndian();
        var loca = new List<uint>();
        var hmtx = new BigEndian();
        int maxPoints = 0, maxContours = 0;
        // Start inverted so that the first glyph with ink sets all four; blank glyphs leave the
        // font's bounds alone.
        short xMin = short.MaxValue, yMin = short.MaxValue, xMax = short.MinValue, yMax = short.MinValue;
        var advanceMax = 0;
        foreach (var g in order)
        {
            // Taken before the outline is written. A blank glyph writes nothing, so its offset
            // equals the next one, which is how loca marks a glyph without an outline.
            loca.Add((uint)glyf.Length);
            var rects = Rectangles(g, ascentRows);
            short lsb = 0;
            if (rects.Count > 0)
            {
                short gx0 = short.MaxValue, gy0 = short.MaxValue, gx1 = short.MinValue, gy1 = short.MinValue;
                foreach (var (x0, y0, x1, y1) in rects)
                {
                    gx0 = Math.Min(gx0, (short)x0);
                    gy0 = Math.Min(gy0, (short)y0);
                    gx1 = Math.Max(gx1, (short)x1);
                    gy1 = Math.Max(gy1, (short)y1);
                }
                // The left bearing equals the outline's own left edge, so a reader places the ink
                // exactly where its coordinates say.
                lsb = gx0;
                xMin = Math.Min(xMin, gx0);
                yMin = Math.Min(yMin, gy0);
                xMax = Math.Max(xMax, gx1);
                yMax = Math.Max(yMax, gy1);
                maxPoints = Math.Max(maxPoints, rects.Count * 4);
                maxContours = Math.Max(maxContours, rects.Count);
                glyf.I16((short)rects.Count);
                glyf.I16(gx0);
                glyf.I16(gy0);
                glyf.I16(gx1);
                glyf.I16(gy1);
                for (var i = 0; i < rects.Count; i++)
                {
                    // Index of the contour's last point, counted through the whole glyph: 3 for
                    // the first rectangle, 7 for the second.
                    glyf.U16((ushort)((i * 4) + 3));
                }
                // Length of the glyph's instructions: none.
                glyf.U16(0);
                for (var i = 0; i < rects.Count * 4; i++)
                {
                    // On-curve point with neither short-coordinate nor repeat bits set, so a
                    // reader expects two bytes for each delta, as I16 writes below.
                    glyf.U8(0x01);
                }
                // Clockwise with y up: up the left edge, along the top, down the right edge.
                int px = 0;
                // Coordinates are stored as steps from the previous point, and px carries on
                // across contours. Rectangles at 0 to 64 and 128 to 192 give x steps 0, 0, 64, 0,
                // 64, 0, 64, 0. The format wants every x before the first y, hence two loops.
                foreach (var (x0, _, x1, _) in rects)
                {
                    foreach (var x in new[] { x0, x0, x1, x1 })
                    {
                        glyf.I16((short)(x - px));
                        px = x;
                    }
                }
                int py = 0;
                foreach (var (_, y0, _, y1) in rects)
                {
                    foreach (var y in new[] { y0, y1, y1, y0 })
                    {
                        glyf.I16((short)(y - py));
                        py = y;
                    }
                }
                // Starts the next glyph on a four-byte boundary. One rectangle takes 34 bytes and
                // is padded to 36.
                glyf.Pad(4);
            }
            hmtx.U16((ushort)(g.Advance * PixelUnits));
            hmtx.I16(lsb);
            advanceMax = Math.Max(advanceMax, g.Advance);
        }
        // One offset more than there are glyphs: a reader finds a glyph's length by subtracting
        // its offset from the next.
        loca.Add((uint)glyf.Length);

        var ascent = (short)(ascentRows * PixelUnits);
        // Negative, as it lies below the baseline. With 7 of 9 rows above it, ascent is 448,
        // descent -128 and the em 576, so the em is the full cell height and a size of 9 pixels
        // shows each source pixel as one pixel.
        var descent = (short)(-(rows - ascentRows) * PixelUnits);
        var unitsPerEm = (ushort)(ascent - descent);
        var lineGap = (short)(lineGapRows * PixelUnits);
        var advance = (ushort)(advanceMax * PixelUnits);

        // The table directory must be sorted by tag value. Ordinal order puts "OS/2" before the
        // lower-case tags, which a culture's order need not do.
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["head"] = Head(unitsPerEm, xMin, yMin, xMax, yMax),
            ["hhea"] = Hhea(ascent, descent, lineGap, advance, xMin, xMax, order.Count),
            ["maxp"] = Maxp(order.Count, maxPoints, maxContours),
            ["OS/2"] = Os2(ascent, descent, lineGap, advance, codes),
            ["hmtx"] = hmtx.ToArray(),
            ["cmap"] = Cmap(codes),
            ["loca"] = LocaTable(loca),
            ["glyf"] = glyf.ToArray(),
            ["name"] = Name(family),
            ["post"] = Post(),
        };
        return Assemble(tables);
    }

    /// <summary>Writes the font file through the safe write.</summary>
    public static void WriteFile(GlyphSource source, string path) => SafeFile.Write(path, Build(source));

    /// <summary>Ink as rectangles in font units: horizontal runs, merged downwards while the run repeats.</summary>
    private static List<(int X0, int Y0, int X1, int Y1)> Rectangles(PixelGlyph g, int ascentRows)
    {
        var rows = g.Ink.GetLength(0);
        var cols = g.Ink.GetLength(1);
        // Marks ink already covered, so that no pixel lands in two rectangles.
        var used = new bool[rows, cols];
        var rects = new List<(int, int, int, int)>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                if (!g.Ink[r, c] || used[r, c])
                {
                    continue;
                }
                var c1 = c;
                while (c1 + 1 < cols && g.Ink[r, c1 + 1] && !used[r, c1 + 1])
                {
                    c1++;
                }
                var r1 = r;
                // Grows downwards only while the next row holds exactly this run. An L of one
                // pixel above two gives two rectangles, one pixel and two pixels wide.
                while (r1 + 1 < rows && RunMatches(g.Ink, used, r1 + 1, c, c1))
                {
                    r1++;
                }
                for (var rr = r; rr <= r1; rr++)
                {
                    for (var cc = c; cc <= c1; cc++)
                    {
                        used[rr, cc] = true;
                    }
                }
                // Row r of the cell is the top row; the baseline lies below row ascentRows - 1.
                var top = (ascentRows - r) * PixelUnits;
                // The lower edge of row r1, hence the extra 1. With ascentRows 7, rows 0 and 1
                // span 448 down to 320, two pixels of 64 units.
                var bottom = (ascentRows - r1 - 1) * PixelUnits;
                rects.Add(((c + g.OffsetX) * PixelUnits, bottom, (c1 + 1 + g.OffsetX) * PixelUnits, top));
            }
        }
        return rects;
    }

    /// <summary>
    /// True when the row has free ink in all of c0 to c1 and the run doesn't go on past either end.
    /// A longer run is refused so that it stays whole as a rectangle of its own; neighbours already
    /// covered don't count as part of it.
    /// </summary>
    private static bool RunMatches(bool[,] ink, bool[,] used, int row, int c0, int c1)
    {
        for (var c = c0; c <= c1; c++)
        {
            if (!ink[row, c] || used[row, c])
            {
                return false;
            }
        }
        var left = c0 > 0 && ink[row, c0 - 1] && !used[row, c0 - 1];
        var right = c1 + 1 < ink.GetLength(1) && ink[row, c1 + 1] && !used[row, c1 + 1];
        return !left && !right;
    }

    private static byte[] Head(ushort unitsPerEm, short xMin, short yMin, short xMax, short yMax)
    {
        var w = new BigEndian();
        w.U32(0x00010000);
        w.U32(0x00010000);
        w.U32(0); // checksum adjustment, filled in at assembly
        w.U32(0x5F0F3CF5);
        // Flag bits 0, 1 and 3: the baseline is at y 0, the left bearing matches the outline's
        // left edge (as Build sets it), and sizes are rounded to whole pixels.
        w.U16(0x000B);
        w.U16(unitsPerEm);
        // The created and modified times stay zero, so they don't make the output differ between
        // runs.
        w.I64(0);
        w.I64(0);
        w.I16(xMin);
        w.I16(yMin);
        w.I16(xMax);
        w.I16(yMax);
        w.U16(0);
        w.U16(8);
        w.I16(2);
        w.I16(1); // long offsets in loca
        w.I16(0);
        return w.ToArray();
    }

    private static byte[] Hhea(short ascent, short descent, short lineGap, ushort advance, short xMin, short xMax, int glyphs)
    {
        var w = new BigEndian();
        w.U32(0x00010000);
        w.I16(ascent);
        w.I16(descent);
        w.I16(lineGap);
        w.U16(advance);
        w.I16(xMin);
        w.I16((short)(advance - xMax));
        w.I16(xMax);
        w.I16(1);
        w.I16(0);
        w.I16(0);
        for (var i = 0; i < 4; i++)
        {
            w.I16(0);
        }
        w.I16(0);
        // Count of full advance and bearing pairs in hmtx. Build writes a pair for each glyph, so
        // this must equal the glyph count.
        w.U16((ushort)glyphs);
        return w.ToArray();
    }

    private static byte[] Maxp(int glyphs, int maxPoints, int maxContours)
    {
        var w = new BigEndian();
        w.U32(0x00010000);
        w.U16((ushort)glyphs);
        w.U16((ushort)maxPoints);
        w.U16((ushort)maxContours);
        w.U16(0);
        w.U16(0);
        // Two zones is the usual value; the limits after it are zero because the glyphs carry no
        // instructions and aren't composites.
        w.U16(2);
        for (var i = 0; i < 8; i++)
        {
            w.U16(0);
        }
        return w.ToArray();
    }

    private static byte[] Os2(short ascent, short descent, short lineGap, ushort advance, List<int> codes)
    {
        var w = new BigEndian();
        var p = (short)PixelUnits;
        w.U16(4);
        w.I16((short)advance);
        w.U16(400);
        w.U16(5);
        w.U16(0);
        // In order: subscript size and offset, superscript size and offset, then strikeout
        // thickness and position, in whole source pixels.
        foreach (var v in new short[] { (short)(p * 4), (short)(p * 4), 0, p, (short)(p * 4), (short)(p * 4), 0, (short)(p * 4), p, (short)(p * 3) })
        {
            w.I16(v);
        }
        w.I16(0);
        for (var i = 0; i < 10; i++)
        {
            w.U8(i == 3 ? (byte)9 : (byte)0); // monospaced proportion
        }
        w.U32(0x00000003); // Basic Latin and Latin-1 Supplement
        w.U32(0);
        w.U32(0);
        w.U32(0);
        w.U8((byte)'T');
        w.U8((byte)'E');
        w.U8((byte)'V');
        w.U8((byte)'K');
        // Marks the regular style, in agreement with the zero style bits in Head and the "Regular"
        // name.
        w.U16(0x0040);
        // The lowest and highest codes are read from the ends of the list, so codes must be
        // ascending. An empty list throws here.
        w.U16((ushort)codes[0]);
        w.U16((ushort)Math.Min(0xFFFF, codes[^1]));
        w.I16(ascent);
        w.I16(descent);
        w.I16(lineGap);
        w.U16((ushort)ascent);
        // Windows metrics count the descent as a positive distance, so the sign is turned.
        w.U16((ushort)-descent);
        w.U32(0x00000001);
        w.U32(0);
        w.I16((short)(p * 5));
        w.I16((short)(p * 7));
        w.U16(0);
        w.U16(0x20);
        w.U16(1);
        return w.ToArray();
    }

    private static byte[] Cmap(List<int> codes)
    {
        // Glyph i + 1 is the i-th code in order; consecutive codes make one segment with a constant delta.
        var segments = new List<(int Start, int End, int Glyph)>();
        for (var i = 0; i < codes.Count; i++)
        {
            // Codes 32, 33, 34, 65 give the segments 32 to 34 from glyph 1 and 65 alone at glyph
            // 4. Nothing is sorted here, though readers search segments by end code, so the order
            // of codes matters.
            if (segments.Count > 0 && segments[^1].End == codes[i] - 1 && segments[^1].Glyph + (codes[i] - segments[^1].Start) == i + 1)
            {
                segments[^1] = (segments[^1].Start, codes[i], segments[^1].Glyph);
            }
            else
            {
                segments.Add((codes[i], codes[i], i + 1));
            }
        }
        // Format 4 must end with a segment for 0xFFFF. If the codes already reach it, their own
        // segment serves.
        if (segments[^1].End != 0xFFFF)
        {
            segments.Add((0xFFFF, 0xFFFF, 0));
        }
        var segCount = segments.Count;
        var searchRange = 2;
        var entrySelector = 0;
        // Finds twice the largest power of two not above segCount, as the format's binary search
        // hints need: 5 segments give searchRange 8, entrySelector 2 and a range shift of 2.
        while (searchRange * 2 <= segCount * 2)
        {
            searchRange *= 2;
            entrySelector++;
        }
        var sub = new BigEndian();
        sub.U16(4);
        sub.U16((ushort)(16 + (segCount * 8)));
        sub.U16(0);
        sub.U16((ushort)(segCount * 2));
        sub.U16((ushort)searchRange);
        sub.U16((ushort)entrySelector);
        sub.U16((ushort)((segCount * 2) - searchRange));
        foreach (var s in segments)
        {
            sub.U16((ushort)s.End);
        }
        sub.U16(0);
        foreach (var s in segments)
        {
            sub.U16((ushort)s.Start);
        }
        foreach (var s in segments)
        {
            // The glyph is the code plus this delta, modulo 65536. Code 33 in a segment starting
            // at 32 with glyph 1 has delta 65505 and gives glyph 2. The closing segment's delta of
            // 1 wraps 0xFFFF to glyph 0.
            sub.U16(s.Start == 0xFFFF && s.Glyph == 0 ? (ushort)1 : (ushort)((s.Glyph - s.Start) & 0xFFFF));
        }
        foreach (var _ in segments)
        {
            // A zero range offset tells readers to use the delta alone, so no glyph index array
            // follows.
            sub.U16(0);
        }
        var w = new BigEndian();
        w.U16(0);
        w.U16(1);
        w.U16(3);
        w.U16(1);
        w.U32(12);
        w.Bytes(sub.ToArray());
        return w.ToArray();
    }

    private static byte[] LocaTable(List<uint> offsets)
    {
        var w = new BigEndian();
        foreach (var o in offsets)
        {
            w.U32(o);
        }
        return w.ToArray();
    }

    private static byte[] Name(string family)
    {
        var names = new (ushort Id, string Text)[]
        {
            (1, family),
            (2, "Regular"),
            (3, family + " Regular 1.0"),
            (4, family + " Regular"),
            (5, "Version 1.0"),
            (6, family.Replace(" ", string.Empty, StringComparison.Ordinal) + "-Regular"),
        };
        var strings = new BigEndian();
        var w = new BigEndian();
        w.U16(0);
        w.U16((ushort)names.Length);
        // Where the strings start: a 6-byte header and 12 bytes for each record, 78 for six names.
        w.U16((ushort)(6 + (names.Length * 12)));
        foreach (var (id, text) in names)
        {
            var bytes = Encoding.BigEndianUnicode.GetBytes(text);
            w.U16(3);
            w.U16(1);
            w.U16(0x0409);
            w.U16(id);
            w.U16((ushort)bytes.Length);
            // The string's offset within the storage, so it must be read before the string is
            // appended.
            w.U16((ushort)strings.Length);
            strings.Bytes(bytes);
        }
        w.Bytes(strings.ToArray());
        return w.ToArray();
    }

    private static byte[] Post()
    {
        var w = new BigEndian();
        // Version 3 carries no glyph names, so the table is only this fixed header.
        w.U32(0x00030000);
        w.U32(0);
        w.I16((short)-PixelUnits);
        w.I16((short)PixelUnits);
        w.U32(1);
        for (var i = 0; i < 4; i++)
        {
            w.U32(0);
        }
        return w.ToArray();
    }

    private static byte[] Assemble(SortedDictionary<string, byte[]> tables)
    {
        var count = tables.Count;
        var searchRange = 1;
        var entrySelector = 0;
        while (searchRange * 2 <= count)
        {
            searchRange *= 2;
            entrySelector++;
        }
        // Each directory entry takes 16 bytes. Ten tables give 8 * 16 = 128, entrySelector 3 and a
        // range shift of 32.
        searchRange *= 16;
        var w = new BigEndian();
        w.U32(0x00010000);
        w.U16((ushort)count);
        w.U16((ushort)searchRange);
        w.U16((ushort)entrySelector);
        w.U16((ushort)((count * 16) - searchRange));
        var offset = 12 + (count * 16);
        var headOffset = 0;
        foreach (var (tag, data) in tables)
        {
            foreach (var ch in tag)
            {
                w.U8((byte)ch);
            }
            w.U32(Checksum(data));
            w.U32((uint)offset);
            w.U32((uint)data.Length);
            if (tag == "head")
            {
                headOffset = offset;
            }
            // Rounds up to four bytes and must agree with the padding below: the 54 bytes of head
            // take 56. The directory records the unpadded length.
            offset += (data.Length + 3) & ~3;
        }
        foreach (var data in tables.Values)
        {
            w.Bytes(data);
            w.Pad(4);
        }
        var file = w.ToArray();
        // Computed while the adjustment field in head is still zero, so it must come after all
        // other bytes are final. The field is 8 bytes into the table, behind two 32-bit values.
        var adjustment = 0xB1B0AFBA - Checksum(file);
        file[headOffset + 8] = (byte)(adjustment >> 24);
        file[headOffset + 9] = (byte)(adjustment >> 16);
        file[headOffset + 10] = (byte)(adjustment >> 8);
        file[headOffset + 11] = (byte)adjustment;
        return file;
    }

    /// <summary>
    /// Sums big-endian 32-bit words, wrapping on overflow, and reads missing tail bytes as zero, so
    /// a table sums the same before and after padding. Bytes 1, 2, 3, 4, 5 give 0x01020304 +
    /// 0x05000000 = 0x06020304.
    /// </summary>
    private static uint Checksum(byte[] data)
    {
        uint sum = 0;
        for (var i = 0; i < data.Length; i += 4)
        {
            uint v = 0;
            for (var k = 0; k < 4; k++)
            {
                v = (v << 8) | (i + k < data.Length ? data[i + k] : 0u);
            }
            sum = unchecked(sum + v);
        }
        return sum;
    }

    private sealed class BigEndian
    {
        private readonly MemoryStream stream = new();

        public int Length => (int)stream.Length;

        public void U8(byte v) => stream.WriteByte(v);

        public void U16(ushort v)
        {
            stream.WriteByte((byte)(v >> 8));
            stream.WriteByte((byte)v);
        }

        /// <summary>
        /// Keeps the low 16 bits of the value without a range check; plain integer literals bind to
        /// this overload.
        /// </summary>
        public void U16(int v) => U16((ushort)v);

        public void I16(short v) => U16((ushort)v);

        public void U32(uint v)
        {
            U16((ushort)(v >> 16));
            U16((ushort)v);
        }

        public void I64(long v)
        {
            U32((uint)(v >> 32));
            U32((uint)v);
        }

        public void Bytes(byte[] b) => stream.Write(b, 0, b.Length);

        /// <summary>
        /// Adds zeros until the length from the start of this buffer is a multiple of the argument;
        /// an aligned buffer gets none.
        /// </summary>
        public void Pad(int to)
        {
            while (stream.Length % to != 0)
            {
                stream.WriteByte(0);
            }
        }

        public byte[] ToArray() => stream.ToArray();
    }
}
