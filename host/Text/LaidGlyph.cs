using Host.Rendering;

namespace Host.Fonts;

/// <summary>A placed character: its pen position on the baseline, in box units from the box's top left (y down).</summary>
public struct LaidGlyph
{
    public int Codepoint;
    public float X;
    public float Baseline;
    public float Size;
    public Color32 Color;
    public int Line;
}
