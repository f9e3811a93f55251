using Host.Rendering;

namespace Host.Fonts;

/// <summary>What a layout is asked for: the text's look and the box it sits in (a size of 0 or less is unbounded).</summary>
public struct TextSettings
{
    public Font Font;
    public float FontSize;
    public Color32 Color;
    public bool RichText;
    public float LineSpacing;
    public TextAnchor Alignment;
    public HorizontalWrapMode HorizontalOverflow;
    public VerticalWrapMode VerticalOverflow;
    public float Width;
    public float Height;
    public bool BestFit;
    public int MinSize;
    public int MaxSize;

    /// <summary>
    /// A single word wider than the box breaks at a syllable with a hyphen (in the scripts that hyphenate, Latin and
    /// Cyrillic) rather than after whatever letter overflows.
    /// </summary>
    public bool Hyphenate;

    /// <summary>The syllable rules of the text's language, where <see cref="Hyphenate"/> breaks its words.</summary>
    public HyphenationRules Hyphenation;

    /// <summary>
    /// Thai letters take at most two dots (Font.ThaiDrawnSize): a box made for two lines of the Latin text (a
    /// message window) holds two Thai lines with their marks at two dots, not at three.
    /// </summary>
    public bool CompactThai;

    /// <summary>
    /// In a text whose font draws Thai, the figures and the other characters the pixel font draws take the fewest
    /// dots whose capitals stand as high as the Thai letters' body at the text's size (<see cref="Font.ThaiDrawnSize"/>),
    /// not the pixel font's own dots for that size, which stand lower: a row's figures set in columns of their own
    /// beside its Thai words.
    /// </summary>
    public bool FiguresAsHighAsThai;

    /// <summary>
    /// Screen pixels per box unit the text is drawn at. With it, a pixel font is laid out at the whole-dot size it
    /// is drawn at, so every glyph lands on whole pixels; 0 lays every font out at the size asked.
    /// </summary>
    public float PixelScale;

    public static TextSettings For(Font font, float size, float width = 0, float height = 0) => new()
    {
        Font = font,
        FontSize = size,
        Color = Color32.White,
        RichText = true,
        LineSpacing = 1f,
        Alignment = TextAnchor.UpperLeft,
        HorizontalOverflow = width > 0 ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow,
        VerticalOverflow = VerticalWrapMode.Overflow,
        Width = width,
        Height = height,
        MinSize = 1,
        MaxSize = 300,
    };
}
