/*
 * Checks how AtlasFile.Read turns a PNG and a text list into named sprites. The images are built
 * in memory, so no picture on disk is needed, and the log is captured before the reads so that the
 * warnings they give can be compared word for word.
 */
using System.Linq;
using System.Numerics;
using Host.Rendering;
using Xunit;

namespace Host.Tests.Rendering;

public class AtlasTests
{
    private static byte[] Png(int w, int h)
    {
        // Four bytes a pixel, all left at zero: these tests depend on the image's size and not on
        // its colours.
        var pixels = new byte[w * h * 4];
        using var stream = new System.IO.MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(pixels, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    [Fact]
    public void ASheetGivesItsListedSpritesAndSkipsBadLines()
    {
        using var log = HostLog.Capture();
        var atlas = AtlasFile.Read("icons", Png(32, 16), "# icons\nsword 0 0 16 16\r\nshield\t16  0 16 16 0 0 2 2 2 2 # round\nbroken 1 2\noutside 20 0 16 16\nword 0 0 x 16\n  \n")!;
        Assert.Equal(2, atlas.spriteCount);
        Assert.Equal(new RectF(0, 0, 16, 16), atlas.GetSprite("sword")!.rect);
        Assert.Equal(new RectF(16, 0, 16, 16), atlas.GetSprite("shield")!.rect);
        Assert.Equal(new Vector4(2, 2, 2, 2), atlas.GetSprite("shield")!.border);
        Assert.Equal(Vector2.Zero, atlas.GetSprite("shield")!.pivot);
        Assert.Null(atlas.GetSprite("outside"));
        Assert.Equal(
            new[]
            {
                "Sprite sheet 'icons' line 4: expected NAME X Y W H [PX PY [L B R T]], got 'broken 1 2'.",
                "Sprite sheet 'icons' line 5: 'outside' lies outside the 32x16 image.",
                "Sprite sheet 'icons' line 6: expected NAME X Y W H [PX PY [L B R T]], got 'word 0 0 x 16'.",
            },
            log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
    }

    [Fact]
    public void ASheetWithoutAListIsOneSpriteAndBadImagesGiveNothing()
    {
        using var log = HostLog.Capture();
        Assert.Equal(1, AtlasFile.Read("plain", Png(8, 8), null)!.spriteCount);
        Assert.Null(AtlasFile.Read("junk", new byte[] { 1, 2, 3 }, null));
    }
}
