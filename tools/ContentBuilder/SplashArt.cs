namespace Tevik.Tools.ContentBuilder;

/// <summary>The start-up logos: the studio's lantern mark and the game's name plate, drawn from fixed shapes.</summary>
internal static class SplashArt
{
    private static readonly Rgba Ink = new(12, 14, 28);
    private static readonly Rgba Brass = new(200, 150, 60);
    private static readonly Rgba Glass = new(250, 214, 120);
    private static readonly Rgba Flame = new(255, 246, 210);
    private static readonly Rgba Letter = new(236, 228, 206);

    /// <summary>A lantern over the words "BRINEMOUTH WORKS".</summary>
    public static PixelImage StudioMark()
    {
        const string top = "BRINEMOUTH";
        const string bottom = "WORKS";
        var img = new PixelImage(PixelImage.TextWidth(top) + 8, 46);
        var cx = img.Width / 2;
        img.Ring(cx, 3.5f, 2.5f, 1, Brass);
        img.Fill(cx - 6, 6, 13, 2, Brass);
        img.Fill(cx - 5, 8, 11, 11, Glass);
        img.Fill(cx - 5, 8, 1, 11, Brass);
        img.Fill(cx + 5, 8, 1, 11, Brass);
        img.Disc(cx + 0.5f, 14, 2.5f, Flame);
        img.Fill(cx - 6, 19, 13, 2, Brass);
        img.CentredText(top, 22, Letter);
        // The rule runs in the gap between the two words, clear of both letters and their outlines.
        img.Fill(4, 32, img.Width - 8, 1, Brass);
        img.CentredText(bottom, 36, Letter);
        img.Outline(Ink);
        return img.Scaled(6);
    }
}
