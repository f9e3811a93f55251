using System;
using System.Collections.Generic;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Host.Rendering;

namespace Host.Fonts;

/// <summary>
/// The one text layout: it breaks a text into lines for a box and places every character. Measuring reads the
/// same result drawing uses, so the lines a text is measured to take are the lines it draws.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> allLines = new();

    // What a run works in and no layout keeps after it: one set a thread, so a label's layout holds only what it
    // draws and measures, and a text laid out again (by any layout of the thread) needs no new buffers.
    [ThreadStatic]
    private static Work? work;

    private static Work Working => work ??= new Work();

    /// <summary>Makes this thread's working buffers now, if its first run has not made them yet.</summary>
    internal static void MakeWorkAhead() => _ = Working;

    public List<LaidGlyph> Glyphs { get; private set; } = new();

    /// <summary>
    /// Puts <paramref name="room"/>, an empty list, in place of the glyphs' list and answers the list it had, emptied:
    /// a holder about to lay out a text longer than the room gives a larger list it keeps instead of growing this one.
    /// The layout holds no text after it.
    /// </summary>
    internal List<LaidGlyph> SwapGlyphs(List<LaidGlyph> room)
    {
        var had = Glyphs;
        had.Clear();
        Glyphs = room;
        RanText = null;
        return had;
    }

    public TextLayout()
    {
    }

    /// <summary>
    /// A layout with room already for a text of <paramref name="lines"/> lines and <paramref name="glyphs"/>
    /// characters, made ahead for a label to take: its first run of such a text needs no new arrays.
    /// </summary>
    internal TextLayout(int lines, int glyphs)
    {
        allLines.Capacity = lines;
        Glyphs.Capacity = glyphs;
    }

    // The lines drawn are the first of all lines, moved by the vertical alignment: made when first asked after a
    // run, so a label that only draws keeps one list of lines.
    private List<TextLine>? lines;
    private int drawnLines;
    private float drawnOffset;
    private bool linesMade;

    /// <summary>The lines drawn (after vertical truncation).</summary>
    public List<TextLine> Lines
    {
        get
        {
            var made = lines ??= new List<TextLine>(drawnLines);
            if (!linesMade)
            {
                made.Clear();
                for (var l = 0; l < drawnLines; l++)
                {
                    var line = allLines[l];
                    line.Top += drawnOffset;
                    made.Add(line);
                }
                linesMade = true;
            }
            return made;
        }
    }

    /// <summary>Every line the text takes in the box, drawn or not.</summary>
    public IReadOnlyList<TextLine> AllLines => allLines;

    public int lineCount => allLines.Count;

    /// <summary>The width of the widest line.</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>The height of all lines.</summary>
    public float PreferredHeight { get; private set; }

    /// <summary>The size used (best fit may choose a smaller one than asked).</summary>
    public float FontSizeUsed { get; private set; }

    /// <summary>The text with markup removed.</summary>
    public string PlainText { get; private set; } = "";

    /// <summary>The text of each line drawn.</summary>
    public List<string> LineTexts()
    {
        var list = new List<string>();
        foreach (var l in Lines)
        {
            list.Add(PlainText.Substring(l.Start, l.Length));
        }
        return list;
    }

    public static TextLayout Measure(string text, in TextSettings settings)
    {
        var layout = new TextLayout();
        layout.Run(text, settings);
        return layout;
    }

    [ThreadStatic]
    private static TextLayout? preparing;

    /// <summary>
    /// Puts the pictures of the text's glyphs on their fonts' pages at the size a label of these settings draws them
    /// (its font size, on one line, at its pixel scale), so the label's first draw of a text of those glyphs sends
    /// nothing new to the pages. Nothing is drawn or kept but the pictures.
    /// </summary>
    public static void PrepareGlyphs(string text, in TextSettings settings)
    {
        if (settings.Font is not { } font || string.IsNullOrEmpty(text))
        {
            return;
        }
        var layout = preparing ??= new TextLayout();
        var unbounded = settings with
        {
            HorizontalOverflow = HorizontalWrapMode.Overflow,
            VerticalOverflow = VerticalWrapMode.Overflow,
            BestFit = false,
            Width = 0,
            Height = 0,
        };
        layout.Run(text, unbounded);
        foreach (ref readonly var g in CollectionsMarshal.AsSpan(layout.Glyphs))
        {
            if (!DrawsNothing(g.Codepoint))
            {
                font.CharacterPicture(g.Codepoint, (int)MathF.Round(g.Size * settings.PixelScale));
            }
        }
    }

    /// <summary>The text of the last run (null before the first), so a holder of the layout can tell whether it still holds its text.</summary>
    internal string? RanText { get; private set; }

    /// <summary>The settings of the last run.</summary>
    internal TextSettings RanWith { get; private set; }

    /// <summary>Lays out the text; best fit tries sizes from the maximum down until the text fits the box.</summary>
    public void Run(string text, in TextSettings settings)
    {
        RanText = null;
        Parse(text ?? "", settings);
        if (!settings.BestFit)
        {
            Place(settings, settings.FontSize);
        }
        else
        {
            PlaceBestFit(settings);
        }
        RanWith = settings;
        RanText = text;
    }

    private void PlaceBestFit(in TextSettings settings)
    {
        int lo = Math.Max(1, settings.MinSize), hi = Math.Max(lo, settings.MaxSize);
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            Place(settings, mid);
            if (Fits(settings))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        Place(settings, best);
    }

    private bool Fits(in TextSettings s)
    {
        if (s.Height > 0 && PreferredHeight > s.Height + 0.01f)
        {
            return false;
        }
        return s.Width <= 0 || PreferredWidth <= s.Width + 0.01f;
    }

    private void Parse(string text, in TextSettings s)
    {
        var w = Working;
        var chars = w.Chars;
        var plain = w.Plain;
        var colors = w.Colors;
        var sizes = w.Sizes;
        chars.Clear();
        plain.Clear();
        colors.Clear();
        sizes.Clear();
        // Room for the whole text at once (markup only makes it shorter).
        chars.EnsureCapacity(text.Length);
        // Until markup or a carriage return is dropped, the plain text is the text itself.
        var same = true;
        var color = s.Color;
        float? size = null;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (s.RichText && c == '<' && TryTag(text, i, out var end, out var tag, out var value, out var valued))
            {
                var handled = true;
                if (valued && Is(tag, "color") && ColorCode.TryParseHtmlString(value, out var parsed))
                {
                    colors.Push(color);
                    color = new Color32(((Color32)parsed).r, ((Color32)parsed).g, ((Color32)parsed).b, (byte)(((Color32)parsed).a * s.Color.a / 255));
                }
                else if (Is(tag, "/color"))
                {
                    color = colors.Count > 0 ? colors.Pop() : s.Color;
                }
                else if (valued && Is(tag, "size") && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var sz) && sz > 0)
                {
                    sizes.Push(size ?? -1);
                    size = sz;
                }
                else if (Is(tag, "/size"))
                {
                    var back = sizes.Count > 0 ? sizes.Pop() : -1;
                    size = back < 0 ? null : back;
                }
                else if (!(Is(tag, "b") || Is(tag, "/b") || Is(tag, "i") || Is(tag, "/i")))
                {
                    handled = false;
                }
                if (handled)
                {
                    if (same)
                    {
                        plain.Append(text, 0, i);
                        same = false;
                    }
                    i = end;
                    continue;
                }
            }
            int cp = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                if (!same)
                {
                    plain.Append(c);
                }
                i++;
                c = text[i];
            }
            if (c == '\r')
            {
                if (same)
                {
                    plain.Append(text, 0, i);
                    same = false;
                }
                continue;
            }
            // While nothing has been dropped the plain text so far is the text up to here.
            var at = same ? i : plain.Length;
            chars.Add(new StyledChar { Codepoint = cp, Color = color, Size = size ?? -1, Index = at - (cp > 0xFFFF ? 1 : 0) });
            if (!same)
            {
                plain.Append(c);
            }
        }
        // A text with markup laid out again (its label resized, placed again) keeps its plain text.
        PlainText = same ? text : plain.Equals(PlainText.AsSpan()) ? PlainText : plain.ToString();
    }

    // A tag's name and value are read in place, as spans of the text: a label with markup is laid out again
    // whenever its text changes, and a copy of each tag made its layout allocate.
    private static bool TryTag(string text, int at, out int end, out ReadOnlySpan<char> tag, out ReadOnlySpan<char> value, out bool valued)
    {
        end = text.IndexOf('>', at + 1);
        tag = default;
        value = default;
        valued = false;
        if (end < 0 || end - at > 40)
        {
            return false;
        }
        var inner = text.AsSpan(at + 1, end - at - 1);
        var eq = inner.IndexOf('=');
        if (eq >= 0)
        {
            tag = inner[..eq].Trim();
            value = inner[(eq + 1)..].Trim().Trim('"');
            valued = true;
        }
        else
        {
            tag = inner.Trim();
        }
        return tag.Length > 0;
    }

    // Tag names are matched as markup writes them, in any case.
    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    private void Place(in TextSettings s, float baseSize)
    {
        var w = Working;
        var chars = w.Chars;
        var breaks = w.Breaks;
        FontSizeUsed = baseSize;
        var font = s.Font;
        var pixelScale = s.PixelScale;
        var drawnBase = font.DrawnSize(baseSize, pixelScale);
        var wrapWidth = s.HorizontalOverflow == HorizontalWrapMode.Wrap && s.Width > 0 ? s.Width : float.PositiveInfinity;
        allLines.Clear();
        Glyphs.Clear();
        linesMade = false;
        var spacing = s.LineSpacing <= 0 ? 1f : s.LineSpacing;
        var kerns = font.HasKerning;

        // Each character's size and advance at this size, read by the breaks and by the placing.
        var styled = CollectionsMarshal.AsSpan(chars);
        for (var c = 0; c < styled.Length; c++)
        {
            ref var one = ref styled[c];
            if (one.Codepoint == '\n')
            {
                continue;
            }
            (one.Drawn, one.LineSize) = SizeOf(font, one, baseSize, drawnBase, pixelScale, s.CompactThai ? 2 : int.MaxValue, s.FiguresAsHighAsThai);
            one.Advance = AdvanceOf(font, one.Codepoint, one.Drawn);
        }

        // First the breaks: [start, end) ranges of chars, trailing spaces excluded from the width.
        breaks.Clear();
        var lineStart = 0;
        var i = 0;
        var x = 0f;
        var maxSize = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        var sizeAtBreak = 0f;
        var inkWidth = 0f;

        while (i <= chars.Count)
        {
            if (i == chars.Count || chars[i].Codepoint == '\n')
            {
                breaks.Add((lineStart, i, inkWidth, maxSize > 0 ? maxSize : drawnBase, false));
                i++;
                lineStart = i;
                x = 0;
                inkWidth = 0;
                maxSize = 0;
                lastBreak = -1;
                continue;
            }
            var ch = styled[i];
            var size = ch.Drawn;
            var adv = ch.Advance;
            var lineSize = ch.LineSize;
            if (kerns && i > lineStart)
            {
                adv += font.Kerning(styled[i - 1].Codepoint, ch.Codepoint, size);
            }
            var isSpace = ch.Codepoint is ' ' or '\t' or 0x3000 or ZeroWidthSpace;
            if (!isSpace && i > lineStart && BreaksBeforeWide(styled[i - 1].Codepoint, ch.Codepoint))
            {
                // A line may break before an ideograph, so the one that overflows starts the next line.
                lastBreak = i;
                widthAtBreak = inkWidth;
                sizeAtBreak = maxSize;
            }
            if (!isSpace && x + adv > wrapWidth + 0.01f && i > lineStart)
            {
                int cut;
                float cutWidth, cutSize;
                var hyphen = false;
                if (lastBreak > lineStart)
                {
                    cut = lastBreak;
                    cutWidth = widthAtBreak;
                    cutSize = sizeAtBreak;
                    // A paragraph's last wide letter does not stand alone on its line ("白魔道" / "士"): the one before
                    // it goes down with it where a line may break before that one.
                    if (LastWideLetter(chars, cut) && cut - 1 > lineStart && BreaksBeforeWide(chars[cut - 2].Codepoint, chars[cut - 1].Codepoint))
                    {
                        cut--;
                        (cutWidth, cutSize) = WidthOf(styled, lineStart, cut, kerns, font);
                    }
                }
                else if (s.Hyphenate && HyphenPoint(font, styled, lineStart, i, wrapWidth, kerns, s.Hyphenation) is { } point)
                {
                    (cut, cutWidth, cutSize) = point;
                    hyphen = true;
                }
                else
                {
                    cut = i;
                    cutWidth = inkWidth;
                    cutSize = maxSize;
                }
                breaks.Add((lineStart, cut, cutWidth, cutSize > 0 ? cutSize : drawnBase, hyphen));
                i = cut;
                while (i < chars.Count && chars[i].Codepoint is ' ' or '\t' or 0x3000 or ZeroWidthSpace)
                {
                    i++;
                }
                lineStart = i;
                x = 0;
                inkWidth = 0;
                maxSize = 0;
                lastBreak = -1;
                continue;
            }
            if (isSpace)
            {
                if (lastBreak != i)
                {
                    lastBreak = i;
                    widthAtBreak = inkWidth;
                    sizeAtBreak = maxSize;
                }
            }
            x += adv;
            if (!isSpace)
            {
                inkWidth = x;
            }
            maxSize = Math.Max(maxSize, lineSize);
            i++;
        }

        var top = 0f;
        var widest = 0f;
        Room(allLines, breaks.Count);
        foreach (var (start, end, width, lineSize, _) in breaks)
        {
            var height = font.LineHeight(lineSize) * spacing;
            var first = start < chars.Count ? chars[start].Index : PlainText.Length;
            var last = end < chars.Count ? chars[end].Index : PlainText.Length;
            if (end > start)
            {
                last = chars[end - 1].Index + (chars[end - 1].Codepoint > 0xFFFF ? 2 : 1);
            }
            else
            {
                last = first;
            }
            allLines.Add(new TextLine { Start = first, Length = last - first, Width = width, Top = top, Height = height, Ascent = font.Ascent(lineSize) });
            widest = Math.Max(widest, width);
            top += height;
        }
        PreferredWidth = widest;
        PreferredHeight = top;

        var visibleCount = allLines.Count;
        if (s.VerticalOverflow == VerticalWrapMode.Truncate && s.Height > 0)
        {
            visibleCount = 0;
            foreach (var l in allLines)
            {
                if (l.Top + l.Height > s.Height + 0.01f)
                {
                    // A pixel font snapped up to whole dots can outgrow a box that its asked size fits, and a font
                    // with a wide gap between its lines (the Japanese one) a box its letters fit: the first line
                    // still shows rather than the text vanishing, as long as its letters fit at the asked size.
                    if (visibleCount == 0 && font.Ascent(baseSize) - font.Descent(baseSize) <= s.Height + 0.01f)
                    {
                        visibleCount = 1;
                    }
                    break;
                }
                visibleCount++;
            }
        }
        var blockHeight = 0f;
        for (var l = 0; l < visibleCount; l++)
        {
            blockHeight += allLines[l].Height;
        }
        var boxW = s.Width > 0 ? s.Width : PreferredWidth;
        var boxH = s.Height > 0 ? s.Height : blockHeight;
        var vertical = (int)s.Alignment / 3;
        var horizontal = (int)s.Alignment % 3;
        var yOffset = vertical switch
        {
            0 => 0f,
            1 => (boxH - blockHeight) / 2f,
            _ => boxH - blockHeight,
        };
        drawnLines = visibleCount;
        drawnOffset = yOffset;
        var placed = 0;
        for (var l = 0; l < visibleCount; l++)
        {
            var (start, end, _, _, hyphen) = breaks[l];
            placed += end - start + (hyphen && end > start ? 1 : 0);
        }
        Room(Glyphs, placed);

        for (var l = 0; l < visibleCount; l++)
        {
            var line = allLines[l];
            line.Top += yOffset;
            var (start, end, width, _, hyphen) = breaks[l];
            var pen = horizontal switch
            {
                0 => 0f,
                1 => (boxW - width) / 2f,
                _ => boxW - width,
            };
            var baseline = line.Top + line.Ascent;
            for (var k = start; k < end; k++)
            {
                var ch = styled[k];
                var size = ch.Drawn;
                if (kerns && k > start)
                {
                    pen += font.Kerning(styled[k - 1].Codepoint, ch.Codepoint, size);
                }
                Glyphs.Add(new LaidGlyph { Codepoint = ch.Codepoint, X = pen, Baseline = baseline, Size = size, Color = ch.Color, Line = l });
                pen += ch.Advance;
            }
            if (hyphen && end > start)
            {
                var last = styled[end - 1];
                Glyphs.Add(new LaidGlyph { Codepoint = '-', X = pen, Baseline = baseline, Size = last.Drawn, Color = last.Color, Line = l });
            }
        }
    }

    /// <summary>
    /// Room for the items of a run in one array: a layout's first run makes its lists at their size (most texts take one
    /// line of a few glyphs), where growing from four would make them one array after another; a later run that needs
    /// more grows it as a list does.
    /// </summary>
    internal static void Room<T>(List<T> list, int count)
    {
        if (list.Capacity >= count)
        {
            return;
        }
        if (list.Capacity == 0)
        {
            list.Capacity = count;
        }
        else
        {
            list.EnsureCapacity(count);
        }
    }

    /// <summary>
    /// Where a word that starts the line and overflows it at <paramref name="overflow"/> breaks with a hyphen: the
    /// last syllable break of the language's rules whose part and hyphen fit the width (in German the last between two
    /// consonants first, in English four letters at least after it), else the last letter that does, two letters
    /// kept on each side; the end of the part, its width with the hyphen and its largest size, or none in a script
    /// that does not hyphenate or where not even two letters fit.
    /// </summary>
    private static (int Cut, float Width, float Size)? HyphenPoint(Font font, ReadOnlySpan<StyledChar> chars, int start, int overflow, float width, bool kerns, HyphenationRules rules)
    {
        var end = overflow;
        while (end < chars.Length && Hyphenation.Hyphenates(chars[end].Codepoint))
        {
            end++;
        }
        (int Cut, float Width, float Size)? syllable = null, joint = null, letter = null;
        var x = 0f;
        var size = 0f;
        for (var k = start; k < overflow; k++)
        {
            if (!Hyphenation.Hyphenates(chars[k].Codepoint))
            {
                return null;
            }
            if (k > start)
            {
                var dash = AdvanceOf(font, '-', chars[k - 1].Drawn);
                if (k - start >= 2 && end - k >= 2 && x + dash <= width + 0.01f)
                {
                    letter = (k, x + dash, size);
                    if ((rules != HyphenationRules.English || end - k >= 4) && Hyphenation.BreaksBefore(chars, start, k, end, rules, out var between))
                    {
                        syllable = letter;
                        if (between && rules == HyphenationRules.German)
                        {
                            joint = letter;
                        }
                    }
                }
                if (kerns)
                {
                    x += font.Kerning(chars[k - 1].Codepoint, chars[k].Codepoint, chars[k].Drawn);
                }
            }
            x += chars[k].Advance;
            size = Math.Max(size, chars[k].LineSize);
        }
        return joint ?? syllable ?? letter;
    }

    /// <summary>A break opportunity that takes no room and draws nothing (Thai writes words without spaces).</summary>
    public const int ZeroWidthSpace = 0x200B;

    /// <summary>Whether a laid character leaves its place empty: the spaces, the line feed and the zero-width space.</summary>
    public static bool DrawsNothing(int cp) => cp is ' ' or '\t' or '\n' or 0x3000 or 0xA0 or ZeroWidthSpace;

    /// <summary>
    /// The size a character shows at, and the size of the text's own font its line must hold for it: the text's
    /// size in whole dots of its font; for a character another pixel font draws (the pixel font's Latin letters and
    /// digits in a text of a wide script, a wide script's letter in a Latin text), that font's own whole-dot size
    /// for the size asked, so each script keeps its own face and height in one row, while the line keeps the text's
    /// own; a Thai letter at the dots that bring it to the height of the other scripts (Font.ThaiDrawnSize), its
    /// line grown to hold it and its marks. Where the figures stand as high as Thai (<see
    /// cref="TextSettings.FiguresAsHighAsThai"/>) and the text's font draws Thai, the pixel font's characters take the
    /// fewest dots whose capitals reach the Thai letters' body at the size asked.
    /// </summary>
    private static (float Drawn, float Line) SizeOf(Font font, StyledChar ch, float baseSize, float drawnBase, float pixelScale, int thaiDots, bool figuresAsHighAsThai)
    {
        var size = ch.Size > 0 ? font.DrawnSize(ch.Size, pixelScale) : drawnBase;
        if (font.PixelGrid <= 0)
        {
            return (size, size);
        }
        var drawer = font.Resolve(ch.Codepoint).Font;
        if (drawer.PixelGrid <= 0)
        {
            return (size, size);
        }
        var asked = ch.Size > 0 ? ch.Size : baseSize;
        if (Font.IsThai(ch.Codepoint))
        {
            var thai = drawer.ThaiDrawnSize(asked, pixelScale, thaiDots);
            return (thai, drawer == font ? thai : Math.Max(size, thai * drawer.Ascent(1) / font.Ascent(1)));
        }
        if (drawer == font)
        {
            return (size, size);
        }
        var drawn = drawer.DrawnSize(asked, pixelScale);
        if (figuresAsHighAsThai && pixelScale > 0 && drawer.PixelGrid == GlyphSource.Rows && font.Resolve(ThaiKoKai).Font == font)
        {
            var thaiDotPixels = (int)MathF.Round(font.ThaiDrawnSize(asked, pixelScale, thaiDots) * pixelScale / font.PixelGrid);
            var dots = ((thaiDotPixels * HexGlyphSource.ThaiBodyRows) + GlyphSource.CapitalRows - 1) / GlyphSource.CapitalRows;
            drawn = MathF.Max(drawn, dots * GlyphSource.Rows / pixelScale);
        }
        return (drawn, size);
    }

    // The first Thai consonant: a font that draws it draws Thai.
    private const int ThaiKoKai = 0x0E01;

    private static float AdvanceOf(Font font, int cp, float size) => cp == ZeroWidthSpace ? 0f : font.Advance(cp, size);

    /// <summary>
    /// Whether a line may break between two characters of a wide script: before an ideograph, kana or hangul, but
    /// not before a small kana, "ん", the long vowel mark, a repeat mark or a closing bracket or stop, nor after an
    /// opening bracket (the Japanese line rules, which Chinese and Korean text keeps for their punctuation too).
    /// </summary>
    internal static bool BreaksBeforeWide(int before, int cp) => IsCjk(cp) && !NoLineStart(cp) && !NoLineEnd(before);

    private static bool NoLineStart(int cp) => cp is
        'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ' or 'ゕ' or 'ゖ' or 'ん'
        or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ヮ' or 'ヵ' or 'ヶ' or 'ン'
        or >= 0x31F0 and <= 0x31FF
        or 'ー' or 'ゝ' or 'ゞ' or 'ヽ' or 'ヾ' or '々' or '〻' or '・'
        or '、' or '。' or '，' or '．' or '：' or '；' or '？' or '！' or '‼' or '⁇' or '⁈' or '⁉'
        or '）' or '］' or '｝' or '〕' or '〉' or '》' or '」' or '』' or '】' or '〙' or '〗' or '〟' or '’' or '”' or '｠'
        or 'ｧ' or 'ｨ' or 'ｩ' or 'ｪ' or 'ｫ' or 'ｯ' or 'ｬ' or 'ｭ' or 'ｮ' or 'ｰ' or '｡' or '､' or '｣';

    private static bool NoLineEnd(int cp) => cp is '（' or '［' or '｛' or '〔' or '〈' or '《' or '「' or '『' or '【' or '〘' or '〖' or '〝' or '‘' or '“' or '｟' or '｢';

    // Whether the character at the index is the last of its paragraph but for spaces, and a wide one.
    private static bool LastWideLetter(List<StyledChar> chars, int at)
    {
        if (at >= chars.Count || !IsCjk(chars[at].Codepoint))
        {
            return false;
        }
        for (var k = at + 1; k < chars.Count && chars[k].Codepoint != '\n'; k++)
        {
            if (!DrawsNothing(chars[k].Codepoint))
            {
                return false;
            }
        }
        return true;
    }

    // The ink width and the tallest line size of the characters [start, end) on one line.
    private static (float Width, float Size) WidthOf(ReadOnlySpan<StyledChar> styled, int start, int end, bool kerns, Font font)
    {
        var (x, ink, size) = (0f, 0f, 0f);
        for (var k = start; k < end; k++)
        {
            x += styled[k].Advance + (kerns && k > start ? font.Kerning(styled[k - 1].Codepoint, styled[k].Codepoint, styled[k].Drawn) : 0f);
            if (!DrawsNothing(styled[k].Codepoint))
            {
                ink = x;
            }
            size = Math.Max(size, styled[k].LineSize);
        }
        return (ink, size);
    }

    private static bool IsCjk(int cp) => cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;

    // Made with room for a long message of many lines, so the first text longer than any before it, laid out on the
    // frame it first shows, grows none of them.
    private sealed class Work
    {
        public readonly List<StyledChar> Chars = new(512);
        public readonly List<(int Start, int End, float Width, float MaxSize, bool Hyphen)> Breaks = new(32);
        public readonly StringBuilder Plain = new(512);
        public readonly Stack<Color32> Colors = new(8);
        public readonly Stack<float> Sizes = new(8);
    }

    internal struct StyledChar
    {
        public int Codepoint;
        public Color32 Color;
        public float Size;
        public int Index;

        // At the size being placed: the size it shows at, the size of the text's font its line holds it at and its
        // advance (without kerning).
        public float Drawn;
        public float LineSize;
        public float Advance;
    }
}
