using Host;
using Host.Rendering;
using static Vesk.UI.ArtPalette;

namespace Vesk.UI;

/// <summary>The small marks the screens put on a button or a row.</summary>
public enum MarkKind
{
    /// <summary>The leader's crown on a party row's leader button.</summary>
    Leader,

    /// <summary>The star of a save made after the adventure was won.</summary>
    Completed,

    /// <summary>The auto button's coin: the battle fights by itself.</summary>
    Auto,

    /// <summary>A running figure's arrow out of the battle: flee.</summary>
    Escape,

    /// <summary>The pointer at the row the player's target is.</summary>
    Focus,

    /// <summary>The news button's own picture: a speech bubble of headlines (a language with a badge of its own shows that).</summary>
    News,

    /// <summary>A back button's arrow turned to the left: back to the screen before.</summary>
    Back,
}

/// <summary>The marks' pictures, drawn once a run on a 12-pixel grid; the screens show them at twice that.</summary>
public static class MarkArt
{
    public const int Size = 12;

    private static readonly Rgba Amber = new(230, 150, 40);
    private static readonly Rgba Ruby = new(220, 60, 80);
    private static readonly Rgba Blue = new(60, 140, 220);

    private static readonly PictureCache<MarkKind> Pictures = new(k => Draw(k).ToSprite("Mark_" + k), EnumKeys<MarkKind>.Instance);

    public static Sprite Get(MarkKind mark) => Pictures.Get(mark);

    internal static PixelImage Draw(MarkKind mark)
    {
        var image = new PixelImage(Size, Size);
        switch (mark)
        {
            case MarkKind.Leader:
                // A crown: three points over a band with a jewel.
                image.Fill(1, 6, 10, 4, Gold);
                image.Triangle(1, 6, 1, 1, 4.5f, 6, Gold);
                image.Triangle(3.5f, 6, 6, 0, 8.5f, 6, Gold);
                image.Triangle(7.5f, 6, 11, 1, 11, 6, Gold);
                image.Fill(1, 9, 10, 1, Amber);
                image.Fill(5, 7, 2, 2, Ruby);
                break;
            case MarkKind.Completed:
                // A five-pointed star.
                image.Triangle(6, 0, 3.5f, 7, 8.5f, 7, Gold);
                image.Triangle(0, 4, 12, 4, 6, 8, Gold);
                image.Triangle(6, 6, 1, 11.5f, 4, 5, Gold);
                image.Triangle(6, 6, 11, 11.5f, 8, 5, Gold);
                image.Fill(5, 4, 2, 3, Amber);
                break;
            case MarkKind.Auto:
                // The auto button's letter on a gold coin.
                image.Disc(6, 6, 6, Gold);
                image.Text("A", 4, 3, Ink);
                break;
            case MarkKind.Escape:
                image.Fill(0, 4, 6, 4, Green);
                image.Triangle(5, 1, 11, 6, 5, 11, Green);
                break;
            case MarkKind.News:
                image.RoundRect(0, 1, 12, 8, White, White);
                image.Triangle(2, 8, 6, 8, 2, 11.5f, White);
                image.Fill(2, 3, 8, 1, Blue);
                image.Fill(2, 5, 6, 1, Blue);
                break;
            case MarkKind.Back:
                image.Triangle(0, 6, 6, 0.5f, 6, 11.5f, White);
                image.Fill(5, 4, 7, 4, White);
                break;
            default:
                // A pointer turned to the right.
                image.Triangle(1, 1, 10, 6, 1, 11, White);
                image.Fill(2, 4, 3, 4, Gold);
                break;
        }
        image.Outline(Ink);
        return image;
    }
}
