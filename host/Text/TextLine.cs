namespace Host.Fonts;

public struct TextLine
{
    /// <summary>The characters of the line in the text without markup: start index and count.</summary>
    public int Start;
    public int Length;
    public float Width;
    public float Top;
    public float Height;
    public float Ascent;
}
