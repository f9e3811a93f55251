/*
 * Checks that Letterbox.Fit scales a 16:9 picture whole and centred: in 1000 by 1000 its height is
 * 1000 * 9 / 16 = 562.5, leaving bars of 218.75.
 */
using Xunit;

namespace Tevik.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1000, 1000, 0, 218.75f, 1000, 562.5f)] // bars above and below
    [InlineData(2000, 720, 360, 0, 1280, 720)] // bars left and right
    [InlineData(0, 720, 0, 0, 0, 0)] // minimised
    public void TheReferenceScreenFitsWholeAndCentred(int w, int h, float x, float y, float width, float height)
    {
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(w, h));
    }
}
