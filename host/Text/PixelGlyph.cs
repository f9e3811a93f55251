namespace Host.Fonts;

/// <summary>One glyph as pixels: rows from the top of the cell (row 0 is <see cref="GlyphSource.TopRow"/>).</summary>
public sealed class PixelGlyph
{
    public PixelGlyph(int codepoint, bool[,] ink, int advance = GlyphSource.Advance, int offsetX = 0)
    {
        Codepoint = codepoint;
        Ink = ink;
        Advance = advance;
        OffsetX = offsetX;
    }

    /// <summary>How far the pen moves after the glyph, in pixels; 0 for a mark that sits on the letter before it.</summary>
    public int Advance { get; }

    /// <summary>Where the glyph's first column lies from the pen, in pixels (negative for a mark drawn over the letter before).</summary>
    public int OffsetX { get; }

    /// <summary>The code point; -1 for the replacement glyph.</summary>
    public int Codepoint { get; }

    /// <summary>[row, column] over the whole cell height.</summary>
    public bool[,] Ink { get; }

    public bool IsEmpty
    {
        get
        {
            foreach (var b in Ink)
            {
                if (b)
                {
                    return false;
                }
            }
            return true;
        }
    }
}
