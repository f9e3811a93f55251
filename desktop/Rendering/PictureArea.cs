using System;
using System.Numerics;

namespace Tevik.Desktop.Rendering;

/// <summary>
/// Where the game's picture lies in the window: as large as fits, centred, its shape kept. The picture is made
/// at the window's size, so this is the whole window except while the two differ (a size change not yet seen by
/// the game, or a window whose pixels are not its points); then the rest stays black instead of the picture
/// being stretched, and pointers are mapped through the same area.
/// </summary>
public readonly record struct PictureArea(float X, float Y, float Width, float Height)
{
    public static PictureArea Fit(int pictureWidth, int pictureHeight, int windowWidth, int windowHeight)
    {
        if (pictureWidth <= 0 || pictureHeight <= 0)
        {
            return new PictureArea(0, 0, windowWidth, windowHeight);
        }
        var scale = Math.Min((float)windowWidth / pictureWidth, (float)windowHeight / pictureHeight);
        var w = pictureWidth * scale;
        var h = pictureHeight * scale;
        return new PictureArea((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h);
    }

    /// <summary>A window point (origin top left) in picture pixels with the origin at the bottom left.</summary>
    public Vector2 ToPicture(Vector2 window, int pictureWidth, int pictureHeight)
    {
        var x = Width > 0 ? (window.X - X) * pictureWidth / Width : window.X;
        var y = Height > 0 ? (window.Y - Y) * pictureHeight / Height : window.Y;
        return new Vector2(x, pictureHeight - y);
    }
}
