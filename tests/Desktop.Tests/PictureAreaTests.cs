/*
 * Checks that a picture is scaled to the window's tighter side and centred, and that window points
 * map back to picture pixels through the same area.
 */
using System.Numerics;
using Tevik.Desktop.Rendering;
using Xunit;

namespace Tevik.Desktop.Tests;

public class PictureAreaTests
{
    /// <summary>
    /// The smaller ratio wins: 1280x720 in 1000x720 scales by 0.78125 to a height of 562.5, leaving
    /// (720 - 562.5) / 2 = 78.75 above.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720, 0f, 0f, 1280f, 720f)]
    [InlineData(1280, 720, 1280, 1024, 0f, 152f, 1280f, 720f)]
    [InlineData(1280, 720, 1000, 720, 0f, 78.75f, 1000f, 562.5f)]
    [InlineData(1280, 720, 2560, 720, 640f, 0f, 1280f, 720f)]
    [InlineData(2560, 1440, 1280, 720, 0f, 0f, 1280f, 720f)]
    public void ThePictureKeepsItsShapeCentredInTheWindow(int pw, int ph, int ww, int wh, float x, float y, float w, float h)
    {
        Assert.Equal(new PictureArea(x, y, w, h), PictureArea.Fit(pw, ph, ww, wh));
    }

    [Fact]
    public void PointersMapThroughTheSameArea()
    {
        var area = PictureArea.Fit(1280, 720, 1280, 1024);
        // Window y runs down but picture y runs up, so the area's top edge at 152 maps to 720.
        Assert.Equal(new Vector2(0, 720), area.ToPicture(new Vector2(0, 152), 1280, 720));
        Assert.Equal(new Vector2(640, 360), area.ToPicture(new Vector2(640, 512), 1280, 720));
        var hiDpi = PictureArea.Fit(2560, 1440, 1280, 720);
        Assert.Equal(new Vector2(200, 1440 - 100), hiDpi.ToPicture(new Vector2(100, 50), 2560, 1440));
    }
}
