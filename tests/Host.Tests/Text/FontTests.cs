using System.Linq;
using Host.Fonts;
using Xunit;

namespace Host.Tests.Text;

public class FontTests
{
    [Fact]
    public void GeneratedPixelFontLoadsAndCoversAsciiAndLatin1()
    {
        var font = FontLibrary.Default;
        for (var cp = 0x20; cp <= 0x7E; cp++)
        {
            Assert.True(font.HasCharacter(cp), $"U+{cp:X4}");
        }
        for (var cp = 0xA0; cp <= 0xFF; cp++)
        {
            Assert.True(font.HasCharacter(cp), $"U+{cp:X4}");
        }
        Assert.Equal(6f * 11 / 11, font.Advance('A', 11), 3);
        Assert.Equal(9f, font.Ascent(11), 3);
        Assert.Equal(-2f, font.Descent(11), 3);
    }

    // "Español": the small ñ keeps a clear row between its tilde and its body and stands no taller than an accented
    // small letter, where a capital's tilde stands above the capital.
    [Fact]
    public void TheSmallNWithTildeReadsAsASmallLetter()
    {
        var glyphs = GlyphSource.LoadBuiltIn().Glyphs;
        static int[] Rows(PixelGlyph g) => Enumerable.Range(0, g.Ink.GetLength(0)).Where(r => Enumerable.Range(0, g.Ink.GetLength(1)).Any(c => g.Ink[r, c])).ToArray();
        var small = Rows(glyphs[0xF1]);
        var capital = Rows(glyphs[0xD1]);
        Assert.Contains(Enumerable.Range(small[0], small[^1] - small[0]), r => !small.Contains(r));
        Assert.True(small[0] > capital[0], "the ñ's tilde stands as high as the Ñ's");
        Assert.Equal(Rows(glyphs['n'])[^1], small[^1]);
    }

    [Fact]
    public void GlyphPicturesMatchTheSourceBitmap()
    {
        var font = FontLibrary.Default;
        var (f, glyph) = font.Resolve('I');
        var pic = f.Picture(glyph, 22);
        Assert.NotNull(pic.Page);
        // 'I' is three pixels wide on top (.###.) at 2 screen pixels per font pixel.
        var px = (int)(pic.Uv.x * Font.PageSize);
        var py = (int)(pic.Uv.y * Font.PageSize);
        var top = Enumerable.Range(0, (int)(pic.Width * 22)).Select(x => pic.Page!.GetPixel(px + x, py).a > 128).ToArray();
        Assert.Equal(6, top.Count(b => b));
    }

    // The rasteriser reads a font's file through a pointer for the font's whole life: a font must hold bytes of its
    // own (from plain bytes) or the bundle's own pinned ones, never the caller's array in place.
    [Fact]
    public void AFontDrawsTheSameAfterTheBytesItWasLoadedFromAreOverwritten()
    {
        static int Ink(Font font, char c)
        {
            var (f, glyph) = font.Resolve(c);
            var pic = f.Picture(glyph, 22);
            var (px, py) = ((int)(pic.Uv.x * Font.PageSize), (int)(pic.Uv.y * Font.PageSize));
            var ink = 0;
            for (var y = 0; y < (int)(pic.Height * 22); y++)
            {
                for (var x = 0; x < (int)(pic.Width * 22); x++)
                {
                    ink += pic.Page!.GetPixel(px + x, py + y).a > 128 ? 1 : 0;
                }
            }
            return ink;
        }
        var file = TrueTypeWriter.Build(GlyphSource.LoadBuiltIn());
        var expected = Ink(Font.FromBytes((byte[])file.Clone(), "fresh")!, 'W');
        Assert.True(expected > 0);

        var plain = (byte[])file.Clone();
        var fromBytes = Font.FromBytes(plain, "plain")!;
        var packed = FontBundle.Pack(new[] { ("packed", (byte[])file.Clone()) });
        var fromBundle = FontBundle.LoadFromMemory(packed, out _)!.LoadAsset("packed")!;
        System.Array.Fill(plain, (byte)0xA5);
        System.Array.Fill(packed, (byte)0xA5);
        System.GC.Collect();
        foreach (var font in new[] { fromBytes, fromBundle })
        {
            Assert.True(font.HasCharacter('W'));
            Assert.Equal(expected, Ink(font, 'W'));
        }
    }

    [Fact]
    public void MissingCharacterDrawsTheVisibleReplacementGlyph()
    {
        // A private-use character is in neither built-in font: the pixel font draws its own box, not the wide one's.
        var font = FontLibrary.Default;
        Assert.False(FontLibrary.Covers(0xE000));
        var (f, glyph) = font.Resolve(0xE000);
        Assert.Same(font, f);
        Assert.Equal(0, glyph);
        Assert.NotNull(f.Picture(glyph, 11).Page);
        Assert.True(font.Advance(0xE000, 11) > 0);
    }

    [Fact]
    public void AFallbackGivenAfterUseDrawsTheCharactersTheFontLacks()
    {
        // The wide glyphs without 'é': drawn first with the font's own replacement, then lent by the pixel font.
        var source = HexGlyphSource.LoadBuiltIn();
        const int lacking = 0xE9;
        var font = Font.FromBytes(TrueTypeWriter.Build(source.Notdef, source.Glyphs.Where(g => g.Key != lacking), HexGlyphSource.AscentRows, HexGlyphSource.Rows, "lacking"))!;
        Assert.Equal((font, 0), font.Resolve(lacking));
        // Drawn once at a size before the fallback comes: the picture kept for it must not outlive the change.
        Assert.Equal(font.Picture(0, 16), font.CharacterPicture(lacking, 16));
        font.Fallback = FontLibrary.Default;
        font.FallbackBeforeReplacement = true;
        var (f, glyph) = font.Resolve(lacking);
        Assert.Same(FontLibrary.Default, f);
        Assert.NotEqual(0, glyph);
        Assert.Equal(FontLibrary.Default.Picture(glyph, 16), font.CharacterPicture(lacking, 16));
        Assert.Equal(font.Picture(font.Resolve('A').Glyph, 16), font.CharacterPicture('A', 16));
        Assert.Equal(FontLibrary.Default.Advance(lacking, 16), font.Advance(lacking, 16), 3);
        Assert.Same(font, font.Resolve('A').Font);
    }

    [Fact]
    public void A_characters_picture_stays_its_sizes_when_more_sizes_are_drawn_than_the_font_keeps_tables_for()
    {
        // Twelve sizes in turn, twice: each size's table is taken by a later size and made again, its pages with it.
        var font = FontLibrary.Default;
        var characters = new[] { 'A', 'z', '0', ' ', '~', (char)0xE9 };
        for (var round = 0; round < 2; round++)
        {
            for (var size = 9; size <= 20; size++)
            {
                foreach (var c in characters)
                {
                    Assert.Equal(font.Picture(font.Resolve(c).Glyph, size), font.CharacterPicture(c, size));
                }
            }
        }
    }

    [Fact]
    public void A_character_first_drawn_at_a_size_makes_only_its_picture_on_the_page()
    {
        // A battle's result first shows a figure at a size its digits were never drawn at: each digit is drawn onto
        // the page then, on the frame that shows it, and draws as a picture drawn ahead would. The font has drawn
        // about as many pictures as its tables were made for.
        var font = Font.FromBytes(FontLibrary.DefaultFontBytes, "fresh")!;
        const int size = 37;
        // At larger sizes: drawn on a coarser grid of dots, their digits' rasters are not the ones the size drawn
        // later needs.
        for (var earlier = 45; earlier < 96; earlier++)
        {
            for (var c = '0'; c <= '9'; c++)
            {
                _ = font.CharacterPicture(c, earlier);
            }
        }
        foreach (var c in "ABCDE")
        {
            _ = font.CharacterPicture(c, size);
        }
        // The black before it.
        Font.MakeRoomAhead();
        var pictures = new GlyphPicture[10];
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        for (var c = '0'; c <= '9'; c++)
        {
            pictures[c - '0'] = font.CharacterPicture(c, size);
        }
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(pictures, p => Assert.True(p.Page != null && p.Width > 0));
        Assert.Equal(pictures, Enumerable.Range('0', 10).Select(c => font.Picture(font.Resolve(c).Glyph, size)));
    }

    [Fact]
    public void A_size_drawn_once_keeps_room_for_the_pictures_of_every_common_character()
    {
        // A screen drawn ahead at a size holds other texts later: their characters, already drawn as glyphs, are
        // looked up at that size without a table page of their own being made on the frame that shows them.
        var font = FontLibrary.Default;
        const int size = 23;
        for (var c = 0x20; c < 0x100; c++)
        {
            _ = font.Picture(font.Resolve(c).Glyph, size);
        }
        _ = font.CharacterPicture('A', size);
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        for (var c = 0x20; c < 0x100; c++)
        {
            _ = font.CharacterPicture(c, size);
        }
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        for (var c = 0x20; c < 0x100; c++)
        {
            Assert.Equal(font.Picture(font.Resolve(c).Glyph, size), font.CharacterPicture(c, size));
        }
    }

    [Fact]
    public void ScriptsThePixelFontLacksComeFromTheWideFontOnItsOwnGrid()
    {
        var wide = FontLibrary.Wide;
        Assert.Equal(16, wide.PixelGrid);
        foreach (var cp in new[] { 0x3042, 0x4E00, 0xD55C, 0x0E01 })
        {
            Assert.False(FontLibrary.Default.HasCharacter(cp), $"U+{cp:X4}");
            Assert.Same(wide, FontLibrary.Default.Resolve(cp).Font);
        }
        // A full-width ideograph is a square em, a Thai letter half of one, and a mark above a letter does not advance
        // and draws over the letter before it.
        Assert.Equal(16f, wide.Advance(0x4E00, 16), 3);
        Assert.Equal(8f, wide.Advance(0x0E01, 16), 3);
        Assert.Equal(0f, wide.Advance(0x0E48, 16), 3);
        var (f, mark) = wide.Resolve(0x0E48);
        var picture = f.Picture(mark, 16);
        Assert.True(picture.Left < 0 && picture.Left + picture.Width <= 0.01f, $"{picture.Left} {picture.Width}");
    }

    [Theory]
    // Pixels asked, at 2/3 of the reference picture (the 1280x720 window) and at it: the pixel font's dots, and the
    // wide font's, the fewest whose ideographs stand as high as the pixel font's capitals at its dots.
    [InlineData(20f, 22, 16)]
    [InlineData(25.3f, 22, 16)]
    [InlineData(12f, 11, 16)]
    [InlineData(33f, 33, 32)]
    [InlineData(27f, 22, 16)]
    [InlineData(38f, 33, 32)]
    [InlineData(44f, 44, 32)]
    [InlineData(50f, 55, 48)]
    public void TheWideFontShowsAtTheSizeNearestThePixelFonts(float pixels, int latin, int wide)
    {
        Assert.Equal(latin, FontLibrary.Default.DrawnSize(pixels, 1));
        Assert.Equal(wide, FontLibrary.Wide.DrawnSize(pixels, 1));
        // A whole-dot size shows at itself: a wide glyph's picture at so many dots is that many pixels a design row.
        var (font, ideograph) = FontLibrary.Wide.Resolve(0x4E00);
        for (var dots = 1; dots <= 32; dots++)
        {
            Assert.Equal(dots, FontLibrary.Default.DotSize(dots * 11));
            Assert.Equal(font.Picture(ideograph, 16).Height * 16, font.Picture(ideograph, dots * 16).Height * 16, 3);
        }
    }

    // Thai letters' 8-row body at the dots nearest the capitals (7 rows a dot of the pixel font), the fewer on a tie:
    // at four dots (capitals of 28) three dots (a body of 24), not four (32, a line half as tall again as the row's).
    [Theory]
    [InlineData(12f, 16)]
    [InlineData(18.7f, 32)]
    [InlineData(33f, 48)]
    [InlineData(40f, 48)]
    [InlineData(55f, 64)]
    [InlineData(66f, 80)]
    public void ThaiLettersStandNearestTheHeightOfTheCapitals(float pixels, int thai)
    {
        Assert.Equal(thai, FontLibrary.Wide.ThaiDrawnSize(pixels, 1));
    }

    [Fact]
    public void TheJapaneseWideFontHasTheJapaneseFormsAndRoomBetweenItsLines()
    {
        var main = HexGlyphSource.LoadBuiltIn();
        var japanese = HexGlyphSource.LoadBuiltInJapanese();
        static string Bits(HexGlyphSource s, int cp) => string.Concat(s.Glyphs[cp].Ink.Cast<bool>().Select(b => b ? '#' : '.'));
        // Kana and some ideographs take their Japanese forms; hangul, Thai and Latin stay as they are.
        Assert.NotEqual(Bits(main, 0x3042), Bits(japanese, 0x3042));
        Assert.NotEqual(Bits(main, 0x4E00), Bits(japanese, 0x4E00));
        foreach (var cp in new[] { 'A', 0xD55C, 0x0E01 })
        {
            Assert.Equal(Bits(main, cp), Bits(japanese, cp));
        }
        Assert.Equal(main.Glyphs.Keys, japanese.Glyphs.Keys);

        // Ideographs fill the 16-row cell: the wide font keeps two rows between lines, the Japanese one a 27-row line
        // for its table's 0.6 to 0.73 line spacing; neither changes the size a glyph is drawn at.
        var wide = Font.FromBytes(TrueTypeWriter.Build(main))!;
        var jp = Font.FromBytes(TrueTypeWriter.Build(japanese, TrueTypeWriter.WideJapaneseFamilyName, HexGlyphSource.JapaneseLineGapRows))!;
        Assert.Equal(18f, wide.LineHeight(16), 3);
        Assert.Equal(27f, jp.LineHeight(16), 3);
        Assert.True(jp.LineHeight(16) * 0.6f >= 16f);
        Assert.Equal((16, 16f, 14f), (jp.PixelGrid, jp.Advance(0x4E00, 16), jp.Ascent(16)));
    }

    [Theory]
    [InlineData("3042:00", "")]
    [InlineData("3042:0000000000000000000000000000000G", "")]
    [InlineData("nonsense", "")]
    [InlineData("3042:00000000000000000000000000000000", "3042:left")]
    public void AMalformedWideGlyphLineFailsWithItsLine(string glyphs, string marks)
    {
        var e = Assert.Throws<System.FormatException>(() => HexGlyphSource.Parse("# comment\n" + glyphs, marks));
        Assert.Contains("line", e.Message, System.StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 })]
    public void BadFontBytesAreReportedNotThrown(byte[] bytes)
    {
        using var capture = HostLog.Capture();
        Assert.Null(Font.FromBytes(bytes, "bad"));
    }

    [Fact]
    public void DamagedFontFilesAreRefusedOrReadSafely()
    {
        using var capture = HostLog.Capture();
        var good = FontLibrary.DefaultFontBytes;
        var random = new System.Random(5);
        for (var n = 0; n < 300; n++)
        {
            var bytes = n % 3 == 0 ? good[..random.Next(12, good.Length)] : (byte[])good.Clone();
            for (var k = 0; n % 3 != 0 && k < 20; k++)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            var font = Font.FromBytes(bytes, "damaged");
            for (var cp = 0x20; font != null && cp < 0x180; cp++)
            {
                var (f, glyph) = font.Resolve(cp);
                f.Picture(glyph, 22);
                font.Kerning(cp, cp + 1, 22);
            }
        }
        Assert.Contains(capture.Lines, l => l.Message.Contains("is damaged", System.StringComparison.Ordinal));
    }

    [Fact]
    public void GeneratorIsDeterministic()
    {
        var a = TrueTypeWriter.Build(GlyphSource.LoadBuiltIn());
        var b = TrueTypeWriter.Build(GlyphSource.LoadBuiltIn());
        Assert.Equal(a, b);
    }
}
