using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using Host.Rendering;
using StbTrueTypeSharp;

namespace Host.Fonts;

/// <summary>
/// A TrueType font loaded from bytes in memory. Metrics and glyph pictures come from the same reader, so a
/// headless run measures exactly as a window draws. Glyph pictures are cached per pixel size in atlas pages.
/// </summary>
public sealed unsafe class Font
{
    private readonly StbTrueType.stbtt_fontinfo info;
    private readonly int ascentUnits;
    private readonly int descentUnits;
    private readonly int lineGapUnits;
    // Made with room for what a session draws in one font (some 120-260 glyph pictures of a size or two, half as
    // many glyphs), so the tables do not grow on the shown frame that first draws a new text.
    private readonly Dictionary<int, int> glyphIndex = new(GlyphRoom);
    private readonly Dictionary<int, int> advanceUnits = new(GlyphRoom);
    private readonly Dictionary<long, GlyphPicture> pictures = new(PictureRoom);
    private readonly Dictionary<long, GlyphPicture> rasters = new(PictureRoom);
    private const int GlyphRoom = 320;
    private const int PictureRoom = 512;
    private readonly List<Texture2D> pages = new();
    private readonly bool notdefVisible;
    private readonly int glyphCount;
    private readonly bool kerning;
    private int shelfX;
    private int shelfY;
    private int shelfHeight;
    private Font? fallbackValue;
    private bool fallbackFirst;
    private Func<Font?>? lateFallback;

    // The common characters' resolution and advance, looked up by code point (a text is laid out and drawn with
    // several look-ups a character); made again when any font's fallbacks change, as a chain may run through it.
    private const int DirectCodepoints = 256;
    private static int chainVersion;
    private Resolved[]? direct;
    private int directVersion;

    // The direct code points' pictures at the pixel sizes drawn last (texts keep to a few sizes): a character
    // drawn again costs an array read, not a resolution and a search. Cleared when the fallbacks change. A table
    // is made of pages of 32 code points, all made with the table (~12 KB) when a size is first drawn: a screen
    // drawn ahead at a size then leaves its later texts at that size, whatever characters they hold, nothing to make.
    private const int PictureTables = 8;
    private const int PicturePage = 32;
    private readonly PictureTable[] pictureTables = new PictureTable[PictureTables];
    private int lastPictureTable;
    private int nextPictureTable;

    private struct PictureTable
    {
        public int Size;
        public int Version;
        public GlyphPicture?[]?[]? Pages;
    }

    private struct Resolved
    {
        public Font? Font;
        public int Glyph;
        public int AdvanceUnits;
    }

    private Font(string name, byte[] data, StbTrueType.stbtt_fontinfo info, int glyphCount, bool kerning)
    {
        this.name = name;
        Data = data;
        this.info = info;
        this.glyphCount = glyphCount;
        this.kerning = kerning;
        // Every size's table of pictures is made with the font: one made at a size's first drawing fell on the shown
        // frame of a screen that first drew that size (12 KB).
        for (var t = 0; t < PictureTables; t++)
        {
            var pages = new GlyphPicture?[DirectCodepoints / PicturePage][];
            for (var p = 0; p < pages.Length; p++)
            {
                pages[p] = new GlyphPicture?[PicturePage];
            }
            pictureTables[t].Pages = pages;
            pictureTables[t].Size = -1;
        }
        int a, d, g;
        StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &g);
        ascentUnits = a;
        descentUnits = d;
        lineGapUnits = g;
        notdefVisible = StbTrueType.stbtt_IsGlyphEmpty(info, 0) == 0;
        (PixelGrid, Softened) = PixelGridOf(info, ascentUnits - descentUnits);
        lock (Made)
        {
            Made.Add(new WeakReference<Font>(this));
        }
    }

    // Every font made, for the room its tables are given ahead.
    private static readonly List<WeakReference<Font>> Made = new();

    // How many more characters' pictures and metrics every font's tables keep room for after a black.
    private const int RoomAhead = 128;

    /// <summary>
    /// On a frame that shows nothing: gives every font's tables of pictures and metrics room for more characters, so
    /// the characters a shown frame first draws at a size (a battle result's figures) are kept without a table
    /// growing on that frame.
    /// </summary>
    public static void MakeRoomAhead()
    {
        lock (Made)
        {
            for (var i = Made.Count - 1; i >= 0; i--)
            {
                if (!Made[i].TryGetTarget(out var font))
                {
                    Made.RemoveAt(i);
                    continue;
                }
                font.pictures.EnsureCapacity(font.pictures.Count + RoomAhead);
                font.rasters.EnsureCapacity(font.rasters.Count + RoomAhead);
                font.glyphIndex.EnsureCapacity(font.glyphIndex.Count + RoomAhead);
                font.advanceUnits.EnsureCapacity(font.advanceUnits.Count + RoomAhead);
            }
        }
    }

    public const int PageSize = 512;

    public string name { get; }

    public byte[] Data { get; }

    /// <summary>The font drawn for characters this one lacks when its own replacement glyph is blank.</summary>
    public Font? Fallback
    {
        get => fallbackValue;
        set
        {
            if (fallbackValue != value)
            {
                fallbackValue = value;
                Interlocked.Increment(ref chainVersion);
            }
        }
    }

    /// <summary>
    /// Whether a missing character goes to the fallback even though this font's replacement glyph is visible: a
    /// font that lends its own characters to another script's font.
    /// </summary>
    public bool FallbackBeforeReplacement
    {
        get => fallbackFirst;
        set
        {
            if (fallbackFirst != value)
            {
                fallbackFirst = value;
                Interlocked.Increment(ref chainVersion);
            }
        }
    }

    public IReadOnlyList<Texture2D> Pages => pages;

    /// <summary>
    /// For the project's pixel font, its design pixels from the top of the ascent to the bottom of the descent;
    /// 0 for an outline font. A pixel font is drawn at a whole number of screen pixels per design pixel, unsmoothed.
    /// </summary>
    public int PixelGrid { get; }

    /// <summary>
    /// The smooth look of the pixel font: sized in the pixel font's whole dots, so a text takes the room it takes
    /// in the pixel font, but drawn with the soft edges of its finer outlines.
    /// </summary>
    public bool Softened { get; }

    /// <summary>Where every glyph page keeps a block of white texels: plain fills sample it and batch with the text.</summary>
    public static readonly RectInt WhiteBlock = new(0, 0, 2, 2);

    /// <summary>Loads a font from its file bytes; null with a log line when they are not a font.</summary>
    public static Font? FromBytes(byte[] data, string name = "") => FromBytes(data, name, pinned: false);

    /// <summary>
    /// Loads a font from file bytes the caller made on the pinned heap (<see cref="GC.AllocateUninitializedArray{T}"/>)
    /// and hands over: the font reads them in place.
    /// </summary>
    internal static Font? FromPinnedBytes(byte[] data, string name) => FromBytes(data, name, pinned: true);

    // The rasteriser reads the font's tables through a pointer for the font's whole life. Its own loader copies the
    // file into native memory for that, beside the managed bytes the font keeps; a copy on the pinned heap (or the
    // caller's pinned bytes) serves both, once.
    private static unsafe Font? FromBytes(byte[] data, string name, bool pinned)
    {
        if (data == null || data.Length < 12)
        {
            HostLog.Warning($"Font '{name}' is empty or truncated.");
            return null;
        }
        if (FontCheck.Problem(data, out var glyphCount, out var kerning) is { } problem)
        {
            HostLog.Warning($"Font '{name}' is damaged: {problem}.");
            return null;
        }
        try
        {
            var held = data;
            if (!pinned)
            {
                held = GC.AllocateUninitializedArray<byte>(data.Length, pinned: true);
                data.CopyTo(held, 0);
            }
            var info = new StbTrueType.stbtt_fontinfo();
            if (StbTrueType.stbtt_InitFont(info, (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(held)), 0) == 0)
            {
                HostLog.Warning($"Font '{name}' is not a TrueType font.");
                return null;
            }
            return new Font(name, held, info, glyphCount, kerning);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            HostLog.Warning($"Font '{name}' does not load: {e.Message}");
            return null;
        }
    }

    /// <summary>Pixels per font unit at a size (the size is the distance from the top of the ascent to the bottom of the descent).</summary>
    public float Scale(float size) => size / Math.Max(1, ascentUnits - descentUnits);

    public float Ascent(float size) => ascentUnits * Scale(size);

    /// <summary>Negative: below the baseline.</summary>
    public float Descent(float size) => descentUnits * Scale(size);

    public float LineHeight(float size) => (ascentUnits - descentUnits + lineGapUnits) * Scale(size);

    /// <summary>True when the font has its own glyph for the character.</summary>
    public bool HasCharacter(int codepoint) => GlyphOf(codepoint) != 0;

    public float Advance(int codepoint, float size)
    {
        if ((uint)codepoint < DirectCodepoints)
        {
            ref var known = ref Direct(codepoint);
            return known.AdvanceUnits * known.Font!.Scale(size);
        }
        var (font, glyph) = Resolve(codepoint);
        return font.AdvanceUnits(glyph) * font.Scale(size);
    }

    private ref Resolved Direct(int codepoint)
    {
        if (direct == null || directVersion != Volatile.Read(ref chainVersion))
        {
            directVersion = Volatile.Read(ref chainVersion);
            direct = new Resolved[DirectCodepoints];
        }
        ref var known = ref direct[codepoint];
        if (known.Font == null)
        {
            var (font, glyph) = ResolveChain(codepoint);
            known.AdvanceUnits = font.AdvanceUnits(glyph);
            known.Glyph = glyph;
            known.Font = font;
        }
        return ref known;
    }

    /// <summary>Whether the font has kerning pairs at all (<see cref="Kerning"/> is 0 for every pair otherwise).</summary>
    public bool HasKerning => kerning;

    public float Kerning(int left, int right, float size)
    {
        if (!kerning)
        {
            return 0;
        }
        var a = GlyphOf(left);
        var b = GlyphOf(right);
        if (a == 0 || b == 0)
        {
            return 0;
        }
        return StbTrueType.stbtt_GetGlyphKernAdvance(info, a, b) * Scale(size);
    }

    /// <summary>
    /// The font and glyph that draw a character: this font's glyph; for a missing one, its replacement glyph when
    /// that is visible, otherwise the fallback font's replacement, so a missing character never draws as nothing.
    /// </summary>
    public (Font Font, int Glyph) Resolve(int codepoint)
    {
        if ((uint)codepoint < DirectCodepoints)
        {
            ref var known = ref Direct(codepoint);
            return (known.Font!, known.Glyph);
        }
        return ResolveChain(codepoint);
    }

    private (Font Font, int Glyph) ResolveChain(int codepoint)
    {
        var g = GlyphOf(codepoint);
        if (g != 0 || (notdefVisible && !FallbackBeforeReplacement))
        {
            return (this, g);
        }
        var fallback = Fallback ??= LateFallback?.Invoke();
        if (fallback == null || fallback == this)
        {
            return (this, g);
        }
        var found = fallback.Resolve(codepoint);
        // Lacking everywhere: a font with a visible replacement draws its own, in the look of the text around it.
        return found.Glyph == 0 && notdefVisible ? (this, 0) : found;
    }

    /// <summary>Makes the fallback on the first character this font lacks, for a fallback costly to build.</summary>
    public Func<Font?>? LateFallback
    {
        get => lateFallback;
        set
        {
            if (lateFallback != value)
            {
                lateFallback = value;
                Interlocked.Increment(ref chainVersion);
            }
        }
    }

    /// <summary>
    /// The picture of a glyph at a pixel size, rasterised into an atlas page on first use. A pixel font is
    /// rasterised at the nearest whole number of pixels per design pixel and placed so that its cell keeps its
    /// centre; drawn texel for pixel on whole pixels, its stems are all of one width.
    /// </summary>
    public GlyphPicture Picture(int glyph, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 1, 512);
        var key = ((long)glyph << 16) | (uint)pixelSize;
        if (pictures.TryGetValue(key, out var found))
        {
            return found;
        }
        var picture = PixelGrid > 0 ? SnappedPicture(glyph, pixelSize) : Raster(glyph, pixelSize);
        pictures[key] = picture;
        return picture;
    }

    /// <summary>The picture that draws a character at a pixel size: that of the glyph <see cref="Resolve"/> gives, from the font that has it.</summary>
    public GlyphPicture CharacterPicture(int codepoint, int pixelSize)
    {
        if ((uint)codepoint >= DirectCodepoints)
        {
            var (font, glyph) = Resolve(codepoint);
            return font.Picture(glyph, pixelSize);
        }
        pixelSize = Math.Clamp(pixelSize, 1, 512);
        ref var page = ref PicturesAt(pixelSize)[codepoint / PicturePage];
        page ??= new GlyphPicture?[PicturePage];
        ref var known = ref page[codepoint % PicturePage];
        if (known is not { } picture)
        {
            var (font, glyph) = Resolve(codepoint);
            picture = font.Picture(glyph, pixelSize);
            known = picture;
        }
        return picture;
    }

    private GlyphPicture?[]?[] PicturesAt(int pixelSize)
    {
        var version = Volatile.Read(ref chainVersion);
        ref var last = ref pictureTables[lastPictureTable];
        if (last.Pages == null || last.Size != pixelSize)
        {
            var found = -1;
            for (var i = 0; i < PictureTables; i++)
            {
                if (pictureTables[i].Pages != null && pictureTables[i].Size == pixelSize)
                {
                    found = i;
                    break;
                }
            }
            if (found < 0)
            {
                found = nextPictureTable;
                nextPictureTable = (nextPictureTable + 1) % PictureTables;
                ref var taken = ref pictureTables[found];
                if (taken.Pages == null)
                {
                    taken.Pages = new GlyphPicture?[DirectCodepoints / PicturePage][];
                    for (var p = 0; p < taken.Pages.Length; p++)
                    {
                        taken.Pages[p] = new GlyphPicture?[PicturePage];
                    }
                }
                ClearPages(taken.Pages);
                taken.Size = pixelSize;
                taken.Version = version;
            }
            lastPictureTable = found;
            last = ref pictureTables[found];
        }
        if (last.Version != version)
        {
            ClearPages(last.Pages!);
            last.Version = version;
        }
        return last.Pages!;
    }

    // A table taken for another size, or made stale, keeps its pages for the pictures drawn next.
    private static void ClearPages(GlyphPicture?[]?[] pages)
    {
        foreach (var page in pages)
        {
            if (page != null)
            {
                Array.Clear(page);
            }
        }
    }

    /// <summary>
    /// Screen pixels per design pixel of a pixel font drawn at a size: the nearest whole number, at least 1. A font
    /// of more design pixels an em than the project's pixel font (the 16-row fonts of the wide scripts) takes the
    /// fewest whole dots whose ideographs, hangul and kana stand as high as the pixel font's capitals at the dots it
    /// takes for that size, so the texts of one row keep one height in every script at every window size.
    /// </summary>
    public int DotSize(float pixelSize)
    {
        if (PixelGrid <= 0)
        {
            return 0;
        }
        if (PixelGrid > GlyphSource.Rows)
        {
            return WideDots(pixelSize, HexGlyphSource.BodyRows);
        }
        return LatinDots(pixelSize);
    }

    // The pixel font's dots at a size, and the wide font's that bring letters of a body of so many rows to the
    // height of the pixel font's capitals there (never fewer than one, never a dot more than that takes).
    private static int LatinDots(float pixelSize) => Math.Max(1, (int)MathF.Round(pixelSize / GlyphSource.Rows));

    private static int WideDots(float pixelSize, int bodyRows) =>
        Math.Max(1, (LatinDots(pixelSize) * GlyphSource.CapitalRows + bodyRows - 1) / bodyRows);

    // Thai letters' dots: those whose 8-row body stands nearest the capitals' height, the fewer on a tie. A dot of
    // Thai is a step of 8 pixels of body and 16 of line, so the next dots up (at four dots of the pixel font, a body
    // of 32 beside capitals of 28) would make the line half as tall again as the row's Latin line.
    private static int ThaiDots(float pixelSize) =>
        Math.Max(1, (int)MathF.Ceiling((LatinDots(pixelSize) * GlyphSource.CapitalRows / (float)HexGlyphSource.ThaiBodyRows) - 0.5f));

    /// <summary>
    /// The size a Thai letter drawn by this font shows at, for a text asked at <paramref name="size"/> units: Thai
    /// letters fill about half of the wide font's 16-row cell, so they take the dots that bring their body nearest
    /// the height of the pixel font's capitals at that size (up to <paramref name="mostDots"/>), and never fewer than
    /// the other wide scripts take, so they read as the other scripts do. Any other font or letter shows at
    /// <see cref="DrawnSize"/>.
    /// </summary>
    public float ThaiDrawnSize(float size, float pixelScale, int mostDots = int.MaxValue)
    {
        if (PixelGrid <= GlyphSource.Rows || pixelScale <= 0)
        {
            return DrawnSize(size, pixelScale);
        }
        var pixels = size * pixelScale;
        var dots = Math.Max(WideDots(pixels, HexGlyphSource.BodyRows), Math.Min(mostDots, ThaiDots(pixels)));
        return dots * PixelGrid / pixelScale;
    }

    /// <summary>Whether the code point is a Thai letter, vowel or mark (<see cref="ThaiDrawnSize"/> sizes them).</summary>
    public static bool IsThai(int codepoint) => codepoint is >= 0x0E00 and <= 0x0E7F;

    /// <summary>
    /// The size a text asked at <paramref name="size"/> units shows at, <paramref name="pixelScale"/> pixels a unit:
    /// for a pixel font the nearest size of whole dots, for an outline font (or an unknown scale) the size itself.
    /// </summary>
    public float DrawnSize(float size, float pixelScale) =>
        PixelGrid <= 0 || pixelScale <= 0 ? size : DotSize(size * pixelScale) * PixelGrid / pixelScale;

    private GlyphPicture SnappedPicture(int glyph, int pixelSize)
    {
        // A size already of whole dots is drawn at those dots: a wide font's dots follow the pixel font's, not its own rounding.
        var rasterSize = pixelSize % PixelGrid == 0 ? pixelSize : DotSize(pixelSize) * PixelGrid;
        var r = Raster(glyph, rasterSize);
        if (r.Page == null || rasterSize == pixelSize)
        {
            return r;
        }
        // Pixels of the raster, moved so that the advance cell's centre and the em's centre stay where the size asked puts them.
        var grow = Scale(pixelSize) - Scale(rasterSize);
        var centreX = AdvanceUnits(glyph) / 2f;
        var centreY = (ascentUnits + descentUnits) / 2f;
        var left = (r.Left * rasterSize) + (centreX * grow);
        var top = (r.Top * rasterSize) - (centreY * grow);
        return new GlyphPicture(r.Page, r.Uv, left / pixelSize, top / pixelSize, r.Width * rasterSize / pixelSize, r.Height * rasterSize / pixelSize);
    }

    private GlyphPicture Raster(int glyph, int pixelSize)
    {
        var key = ((long)glyph << 16) | (uint)pixelSize;
        if (!rasters.TryGetValue(key, out var picture))
        {
            picture = Rasterise(glyph, pixelSize);
            rasters[key] = picture;
        }
        return picture;
    }

    private int GlyphOf(int codepoint)
    {
        if (!glyphIndex.TryGetValue(codepoint, out var g))
        {
            g = StbTrueType.stbtt_FindGlyphIndex(info, codepoint);
            if (g < 0 || g >= glyphCount)
            {
                // A character map may name glyphs the font does not have.
                g = 0;
            }
            glyphIndex[codepoint] = g;
        }
        return g;
    }

    private int AdvanceUnits(int glyph)
    {
        if (!advanceUnits.TryGetValue(glyph, out var adv))
        {
            int a, l;
            StbTrueType.stbtt_GetGlyphHMetrics(info, glyph, &a, &l);
            adv = a;
            advanceUnits[glyph] = adv;
        }
        return adv;
    }

    private GlyphPicture Rasterise(int glyph, int pixelSize)
    {
        var scale = Scale(pixelSize);
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        var w = x1 - x0;
        var h = y1 - y0;
        if (w <= 0 || h <= 0 || w >= PageSize || h >= PageSize)
        {
            // Nothing to draw, or an outline too large for an atlas page.
            return new GlyphPicture(null, default, 0, 0, 0, 0);
        }
        var (page, px, py) = Allocate(w + 1, h + 1);
        var bitmap = Coverage(w * h);
        Array.Clear(bitmap, 0, w * h);
        fixed (byte* b = bitmap)
        {
            StbTrueType.stbtt_MakeGlyphBitmap(info, b, w, h, w, scale, scale, glyph);
        }
        var pixel = PixelGrid > 0;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // A pixel font's edges lie on whole pixels: any coverage left is rounding, not smoothing.
                var a = bitmap[(y * w) + x];
                page.SetPixel(px + x, py + y, new Color32(255, 255, 255, pixel && !Softened ? (byte)(a >= 128 ? 255 : 0) : a));
            }
        }
        page.Apply(new RectInt(px, py, w, h));
        var uv = new RectF((float)px / PageSize, (float)py / PageSize, (float)w / PageSize, (float)h / PageSize);
        return new GlyphPicture(page, uv, x0 / (float)pixelSize, y0 / (float)pixelSize, w / (float)pixelSize, h / (float)pixelSize);
    }

    // The coverage a glyph is drawn into before it is copied onto its page: one buffer a thread, grown to the largest
    // glyph drawn, so a character first drawn at a size on a shown frame (a battle result's figures) makes nothing
    // but its place on the page.
    [ThreadStatic]
    private static byte[]? coverage;

    private static byte[] Coverage(int count)
    {
        if (coverage == null || coverage.Length < count)
        {
            coverage = new byte[Math.Max((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count), 4096)];
        }
        return coverage;
    }

    private static Texture2D NewPage(string pageName)
    {
        var page = new Texture2D(PageSize, PageSize) { name = pageName, filterMode = FilterMode.Point };
        for (var y = 0; y < WhiteBlock.height; y++)
        {
            for (var x = 0; x < WhiteBlock.width; x++)
            {
                page.SetPixel(WhiteBlock.x + x, WhiteBlock.y + y, Color32.White);
            }
        }
        page.WhiteTexel = new System.Numerics.Vector2((WhiteBlock.x + (WhiteBlock.width / 2f)) / PageSize, (WhiteBlock.y + (WhiteBlock.height / 2f)) / PageSize);
        page.Apply();
        return page;
    }

    /// <summary>
    /// Design pixels per em of our own pixel fonts (known by their family names), 0 for any other font; and whether
    /// it is the smooth look, whose em holds <see cref="TrueTypeWriter.SmoothSubDots"/> sub-dots a design pixel.
    /// </summary>
    private static (int Grid, bool Softened) PixelGridOf(StbTrueType.stbtt_fontinfo info, int emUnits)
    {
        int length;
        var name = StbTrueType.stbtt_GetFontNameString(info, &length, 3, 1, 0x409, 1);
        if (name == null || length <= 0 || emUnits % TrueTypeWriter.PixelUnits != 0)
        {
            return (0, false);
        }
        var text = System.Text.Encoding.BigEndianUnicode.GetString((byte*)name, length);
        if (text == TrueTypeWriter.SmoothFamilyName)
        {
            var units = TrueTypeWriter.PixelUnits * TrueTypeWriter.SmoothSubDots;
            return emUnits % units == 0 ? (emUnits / units, true) : (0, false);
        }
        return (text is TrueTypeWriter.FamilyName or TrueTypeWriter.WideFamilyName or TrueTypeWriter.WideJapaneseFamilyName ? emUnits / TrueTypeWriter.PixelUnits : 0, false);
    }

    private (Texture2D Page, int X, int Y) Allocate(int w, int h)
    {
        if (pages.Count == 0 || shelfX + w > PageSize)
        {
            shelfX = 0;
            shelfY += shelfHeight;
            shelfHeight = 0;
        }
        if (pages.Count == 0 || shelfY + h > PageSize)
        {
            pages.Add(NewPage($"{name} glyphs {pages.Count}"));
            shelfX = WhiteBlock.width + 1;
            shelfY = 0;
            shelfHeight = WhiteBlock.height + 1;
        }
        var at = (pages[^1], shelfX, shelfY);
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return at;
    }
}
