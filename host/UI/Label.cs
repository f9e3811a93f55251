using System;
using System.Numerics;
using System.Runtime.InteropServices;
using Host.Fonts;
using Host.Rendering;

namespace Host.UI;

/// <summary>
/// Draws a text in its rectangle through the one text layout, so what it measures (lines, preferred sizes) is
/// what it draws. Rich-text colour and size tags, nine-way alignment, wrapping, overflow, best fit, line spacing.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    // The label's last layout, made at the first (a label of a screen built and never shown holds none), or taken
    // from a label that went; it knows the text and settings it was laid out for.
    private TextLayout? laid;

    // Its last measures, made at the first: most labels sit under no layout at all.
    private Measures? measures;

    // Layouts and measures of labels that went, for labels laid out or measured for the first time.
    private static readonly RuntimeLocal<Spares<TextLayout>> SpareLayouts = new(() => new Spares<TextLayout>(1024));
    private static readonly RuntimeLocal<Spares<Measures>> SpareMeasures = new(() => new Spares<Measures>(1024));

    // Glyph lists for texts longer than a spare layout's line (a description, a message, a popup's question): a label's
    // first run of such a text takes one and leaves its smaller list, where growing its own would make an array on
    // the frame the text first shows.
    private static readonly RuntimeLocal<SpareLists<LaidGlyph>> SpareGlyphs = new(() => new SpareLists<LaidGlyph>(GlyphsKept));
    private const int GlyphsKept = 16384;
    private static readonly (int Room, int Lists)[] GlyphLists = { (32, 96), (64, 48), (128, 24), (256, 8) };
    private string textValue = "";
    private Font? fontValue;
    private int fontSizeValue = 32;
    private TextAnchor alignmentValue = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontal = HorizontalWrapMode.Wrap;
    private VerticalWrapMode vertical = VerticalWrapMode.Truncate;
    private bool bestFit;
    private bool hyphenateValue;
    private HyphenationRules hyphenationValue;
    private bool compactThaiValue;
    private bool figuresAsHighAsThaiValue;
    private int minSize = 10;
    private int maxSize = 40;
    private float spacing = 1f;
    private bool rich = true;
    private float drawnScale;

    // Measures are read at once and not kept, so every label of a thread measures in one layout and its buffers,
    // made with room for a long message, so the first text measured that is longer than any before grows nothing.
    [ThreadStatic]
    private static TextLayout? measuring;

    private static TextLayout Measuring => measuring ??= new TextLayout(32, 512);

    public string text
    {
        get => textValue;
        set
        {
            value ??= "";
            if (value != textValue)
            {
                textValue = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>The font; the project's pixel font when none is set.</summary>
    public Font font
    {
        get => fontValue ?? FontLibrary.Default;
        set
        {
            fontValue = value;
            SetVerticesDirty();
        }
    }

    public int fontSize
    {
        get => fontSizeValue;
        set
        {
            fontSizeValue = Math.Max(1, value);
            SetVerticesDirty();
        }
    }

    public TextAnchor alignment
    {
        get => alignmentValue;
        set
        {
            alignmentValue = value;
            SetVerticesDirty();
        }
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => horizontal;
        set
        {
            horizontal = value;
            SetVerticesDirty();
        }
    }

    public VerticalWrapMode verticalOverflow
    {
        get => vertical;
        set
        {
            vertical = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Shrinks the size (between the minimum and maximum) until the text fits its rectangle.</summary>
    public bool resizeTextForBestFit
    {
        get => bestFit;
        set
        {
            bestFit = value;
            SetVerticesDirty();
        }
    }

    /// <summary>A single word too long for a line breaks at a syllable with a hyphen (Latin and Cyrillic scripts).</summary>
    public bool hyphenate
    {
        get => hyphenateValue;
        set
        {
            hyphenateValue = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The syllable rules of the text's language, which a hyphenating label breaks its words by.</summary>
    public HyphenationRules hyphenation
    {
        get => hyphenationValue;
        set
        {
            if (hyphenationValue != value)
            {
                hyphenationValue = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Thai letters take at most two dots (<see cref="TextSettings.CompactThai"/>): a message window's text.</summary>
    public bool compactThai
    {
        get => compactThaiValue;
        set
        {
            compactThaiValue = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Figures as high as Thai letters' body (<see cref="TextSettings.FiguresAsHighAsThai"/>): a Thai row's figure columns.</summary>
    public bool figuresAsHighAsThai
    {
        get => figuresAsHighAsThaiValue;
        set
        {
            figuresAsHighAsThaiValue = value;
            SetVerticesDirty();
        }
    }

    public int resizeTextMinSize
    {
        get => minSize;
        set
        {
            minSize = value;
            SetVerticesDirty();
        }
    }

    public int resizeTextMaxSize
    {
        get => maxSize;
        set
        {
            maxSize = value;
            SetVerticesDirty();
        }
    }

    public float lineSpacing
    {
        get => spacing;
        set
        {
            spacing = value;
            SetVerticesDirty();
        }
    }

    public bool supportRichText
    {
        get => rich;
        set
        {
            rich = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The layout for the current rectangle.</summary>
    public TextLayout Layout => LayoutFor(rectTransform.rect);

    /// <summary>The size best fit chose (the font size otherwise).</summary>
    public float fontSizeUsedForBestFit => Layout.FontSizeUsed;

    /// <summary>The lines the text takes in its rectangle.</summary>
    public int lineCount => Layout.lineCount;

    public float minWidth => 0;

    public float preferredWidth => GetPreferredWidth();

    public float flexibleWidth => -1;

    public float minHeight => 0;

    public float preferredHeight => GetPreferredHeight(rectTransform.rect.width);

    public float flexibleHeight => -1;

    public int layoutPriority => 0;

    // Measured on demand and kept while the text and look stay: most labels sit under no layout at all.
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>The width the text would take on one line at its size.</summary>
    public float GetPreferredWidth()
    {
        var s = Settings(new RectF(0, 0, 0, 0)) with { HorizontalOverflow = HorizontalWrapMode.Overflow, BestFit = false, Width = 0, Height = 0 };
        var k = measures ??= SpareMeasures.Value.Take() ?? new Measures();
        if (!(k.WidthText == textValue && SameSettings(s, k.WidthFor)))
        {
            var measure = Measuring;
            measure.Run(textValue, s);
            k.PreferredWidth = measure.PreferredWidth;
            k.WidthText = textValue;
            k.WidthFor = s;
        }
        return k.PreferredWidth;
    }

    /// <summary>The height the text takes wrapped at the given width.</summary>
    public float GetPreferredHeight(float width)
    {
        var s = Settings(new RectF(0, 0, width, 0)) with { VerticalOverflow = VerticalWrapMode.Overflow, BestFit = false, Height = 0 };
        var k = measures ??= SpareMeasures.Value.Take() ?? new Measures();
        if (!(k.HeightText == textValue && SameSettings(s, k.HeightFor)))
        {
            var measure = Measuring;
            measure.Run(textValue, s);
            k.PreferredHeight = measure.PreferredHeight;
            k.HeightText = textValue;
            k.HeightFor = s;
        }
        return k.PreferredHeight;
    }

    protected override void OnPopulateMesh(UiMesh target, RectF rect, float pixelScale)
    {
        if (drawnScale != pixelScale)
        {
            // The text is measured at the scale it is drawn at: a layout around it is done again.
            drawnScale = pixelScale;
            (transform as IDrawnBounds)?.ForgetBounds();
        }
        var l = LayoutFor(rect);
        var f = font;
        Color32 tint = color;
        // A quad a glyph that draws: a label's first mesh has its room at once, not grown from four.
        var drawn = 0;
        foreach (ref readonly var g in CollectionsMarshal.AsSpan(l.Glyphs))
        {
            drawn += TextLayout.DrawsNothing(g.Codepoint) ? 0 : 1;
        }
        target.Room(target.Quads.Count + drawn);
        var quads = target.Quads;
        foreach (ref readonly var g in CollectionsMarshal.AsSpan(l.Glyphs))
        {
            if (TextLayout.DrawsNothing(g.Codepoint))
            {
                continue;
            }
            var pic = f.CharacterPicture(g.Codepoint, (int)MathF.Round(g.Size * pixelScale));
            if (pic.Page == null)
            {
                continue;
            }
            var x0 = rect.x + g.X + (pic.Left * g.Size);
            var x1 = x0 + (pic.Width * g.Size);
            var yTop = rect.yMax - (g.Baseline + (pic.Top * g.Size));
            var yBottom = yTop - (pic.Height * g.Size);
            // Written where it lies in the list, every field (no temporary copied in).
            var n = quads.Count;
            CollectionsMarshal.SetCount(quads, n + 1);
            ref var q = ref CollectionsMarshal.AsSpan(quads)[n];
            q.Texture = pic.Page;
            q.P0 = new Vector2(x0, yTop);
            q.P1 = new Vector2(x1, yTop);
            q.P2 = new Vector2(x1, yBottom);
            q.P3 = new Vector2(x0, yBottom);
            q.Uv0 = new Vector2(pic.Uv.x, pic.Uv.y);
            q.Uv1 = new Vector2(pic.Uv.xMax, pic.Uv.yMax);
            q.Color = g.Color * tint;
            q.HasCornerColors = false;
            q.Color1 = default;
            q.Color2 = default;
            q.Color3 = default;
            q.Snap = true;
        }
    }

    /// <summary>
    /// Lays the text out at the scale given, as a first draw at it would, without taking that scale as drawn: the
    /// first draw still finds the label undrawn (a layout around it done again, as it is for every label's first).
    /// </summary>
    private protected override void PopulateAhead(UiMesh target, RectF rect, float pixelScale)
    {
        var kept = drawnScale;
        drawnScale = pixelScale;
        OnPopulateMesh(target, rect, pixelScale);
        drawnScale = kept;
    }

    /// <summary>
    /// Keeps at least <paramref name="layouts"/> layouts and <paramref name="measureSets"/> measures for labels laid out
    /// or measured for the first time, making what is missing now (each layout with room for a few lines of
    /// <paramref name="glyphs"/> characters in all), and lists of glyphs for longer texts: a screen first drawn later takes
    /// them instead of making its own then.
    /// </summary>
    internal static void MakeSparesAhead(int layouts, int glyphs, int measureSets)
    {
        SpareLayouts.Value.MakeBelow(layouts, glyphs, static room => new TextLayout(UiSpares.LinesALayout, room));
        SpareMeasures.Value.MakeBelow(measureSets, 0, static _ => new Measures());
        // The thread's measuring layout and working buffers, whose room is large, are made here rather than by the
        // first text measured or laid out, which may be on a shown frame.
        _ = Measuring;
        TextLayout.MakeWorkAhead();
        var glyphLists = SpareGlyphs.Value;
        foreach (var (room, lists) in GlyphLists)
        {
            glyphLists.MakeAhead(room, lists);
        }
        glyphLists.MakeRoom();
    }

    /// <summary>How many layouts are kept for labels laid out for the first time.</summary>
    internal static int SpareLayoutCount => SpareLayouts.Value.Count;

    /// <summary>Makes the label's measures, as the first layout that reads them would (a label's that went, else new): they hold nothing yet.</summary>
    internal void MakeMeasuresAhead() => measures ??= SpareMeasures.Value.Take() ?? new Measures();

    private TextLayout LayoutFor(RectF rect)
    {
        var s = Settings(rect);
        // Without a spare, a layout of a spare's room: a label laid out before the first black made any (a row's
        // number, "9") later shows a somewhat longer short text ("10") without growing a list on that frame.
        var l = laid ??= SpareLayouts.Value.Take() ?? new TextLayout(UiSpares.LinesALayout, UiSpares.GlyphsALayout);
        // A layout taken from a label that went already holds its text for its settings, when they are these.
        if (l.RanText != textValue || !SameSettings(s, l.RanWith))
        {
            // Markup only makes the text shorter, so its length is room enough but for a hyphen a line.
            RoomForGlyphs(l, textValue.Length);
            l.Run(textValue, s);
        }
        return l;
    }

    private static void RoomForGlyphs(TextLayout layout, int count)
    {
        if (layout.Glyphs.Capacity >= count)
        {
            return;
        }
        var spares = SpareGlyphs.Value;
        if (spares.Take(count) is { } room)
        {
            spares.Give(layout.SwapGlyphs(room));
        }
    }

    /// <summary>The layout and measures go to the labels laid out next; the quads to the graphics built next.</summary>
    public override void OnDestroy()
    {
        if (laid != null)
        {
            SpareLayouts.Value.Give(laid);
            laid = null;
        }
        if (measures != null)
        {
            SpareMeasures.Value.Give(measures);
            measures = null;
        }
        base.OnDestroy();
    }

    private static bool SameSettings(in TextSettings a, in TextSettings b) =>
        a.Font == b.Font && a.FontSize == b.FontSize && a.RichText == b.RichText && a.LineSpacing == b.LineSpacing && a.Alignment == b.Alignment
        && a.HorizontalOverflow == b.HorizontalOverflow && a.VerticalOverflow == b.VerticalOverflow && a.Width == b.Width && a.Height == b.Height
        && a.BestFit == b.BestFit && a.MinSize == b.MinSize && a.MaxSize == b.MaxSize && a.PixelScale == b.PixelScale && a.Hyphenate == b.Hyphenate && a.Hyphenation == b.Hyphenation && a.CompactThai == b.CompactThai && a.FiguresAsHighAsThai == b.FiguresAsHighAsThai;

    /// <summary>Pixels per unit the text draws at: as last drawn, else its canvas's scale, so it is measured as it will show.</summary>
    private float PixelScale => drawnScale > 0 ? drawnScale : canvas?.scaleFactor ?? 1f;

    /// <summary>The settings this label lays its text out with in a rectangle, so others can measure texts exactly as it will show them.</summary>
    public TextSettings SettingsFor(RectF rect) => Settings(rect);

    private TextSettings Settings(RectF rect) => new()
    {
        Font = font,
        FontSize = fontSizeValue,
        Color = Color32.White,
        RichText = rich,
        LineSpacing = spacing,
        Alignment = alignmentValue,
        HorizontalOverflow = horizontal,
        VerticalOverflow = vertical,
        Width = rect.width,
        Height = rect.height,
        BestFit = bestFit,
        MinSize = minSize,
        MaxSize = maxSize,
        PixelScale = PixelScale,
        Hyphenate = hyphenateValue,
        Hyphenation = hyphenationValue,
        CompactThai = compactThaiValue,
        FiguresAsHighAsThai = figuresAsHighAsThaiValue,
    };

    /// <summary>The label's last measures with the text and settings each was made for (a label's that went serves as it is: its texts and settings tell what it holds).</summary>
    private sealed class Measures
    {
        public string? WidthText;
        public TextSettings WidthFor;
        public float PreferredWidth;
        public string? HeightText;
        public TextSettings HeightFor;
        public float PreferredHeight;
    }
}
