/*
 * Covers MapScreenShotProcedure: turning a picture into base64 PNG text and back, and taking field
 * captures into pictures that are kept and reused by size. Capturer stands in for the field and
 * lists the targets it hands out, so a test can tell reuse from a new target. The procedure is
 * reached through a shared Instance, so a test gives it a field with Init before capturing and
 * ends with Destroy, which releases the pictures it holds.
 */
using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Map;
using Xunit;

namespace Game.Tests.MapRender;

public class MapScreenShotTests
{
    /// <summary>A field whose captures are the field's own capture targets of a fixed size, each one listed.</summary>
    private sealed class Capturer : FieldController
    {
        public readonly List<RenderTexture> Captures = new();

        public override RenderTexture? ScreenShot(float scale, int cullingMask, int loopType, bool whole, ScreenShotOverrideChangeSize? overrideCallback)
        {
            // At scale 1 the capture is 64 x 36. The callback gets the sizes by reference and may
            // replace them before the target is made, so the target follows the callback's result.
            float w = 64 * scale, h = 36 * scale, o = 90;
            overrideCallback?.Invoke(36, 16 / 9f, ref w, ref h, ref o);
            var shot = CaptureTarget((int)w, (int)h);
            Captures.Add(shot);
            return shot;
        }
    }

    private static Texture2D Pattern(int w, int h)
    {
        var t = new Texture2D(w, h) { filterMode = FilterMode.Bilinear };
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Green rises by 11 a row and alpha falls by 1 a column, so at the sizes used no
                // two pixels are alike, and a flipped, shifted or swapped picture would not
                // compare equal. The bilinear filter set above differs from the point filter
                // expected after loading.
                t.SetPixel(x, y, new Color32((byte)(x * 7), (byte)(y * 11), (byte)((x + y) * 3), (byte)(255 - x)));
            }
        }
        return t;
    }

    [Fact]
    public void APictureBecomesTextAndComesBackWithTheSameSizeAndPixels()
    {
        using var host = new HeadlessHost();
        var picture = Pattern(37, 21);
        var text = MapScreenShotProcedure.TextureToString(picture);
        // Bytes 1 to 3 of a PNG signature spell its name, so the text holds an encoded file and
        // not raw pixels.
        Assert.True(Convert.FromBase64String(text).AsSpan(1, 3).SequenceEqual("PNG"u8));
        var back = MapScreenShotProcedure.StringToTexture(text)!;
        Assert.Equal((37, 21), (back.width, back.height));
        Assert.Equal(FilterMode.Point, back.filterMode);
        Assert.Equal(picture.Pixels, back.Pixels);
    }

    [Fact]
    public void ADamagedTextGivesNoPicture()
    {
        using var host = new HeadlessHost();
        var png = Pattern(8, 8).EncodeToPNG();
        // Bytes 16 to 19 of a PNG hold the width, high byte first, so 0, 1, 0, 0 claims 65536
        // pixels. The rest of the file stays as it was, and the log must name the size as the
        // reason for refusing it.
        var huge = (byte[])png.Clone();
        // The header claims a picture far larger than any thumbnail.
        huge[16] = 0;
        huge[17] = 1;
        huge[18] = 0;
        huge[19] = 0;
        var cut = png.AsSpan(0, png.Length / 2).ToArray();
        var notPng = new byte[64];
        using var log = HostLog.Capture();
        // Each bad input fails at its own stage: no text, text that does not decode, bytes without
        // a PNG signature, an excessive size, and a file cut in half. The answer is null in each
        // case, not an exception.
        foreach (var text in new[] { null, string.Empty, "not base64 at all!", Convert.ToBase64String(notPng), Convert.ToBase64String(huge), Convert.ToBase64String(cut) })
        {
            Assert.Null(MapScreenShotProcedure.StringToTexture(text));
        }
        Assert.Contains(log.Messages, m => m.Contains("larger than allowed", StringComparison.Ordinal));
    }

    [Fact]
    public void ACaptureReadsIntoThePictureAndTargetOfAnEarlierCaptureOfItsSizeAndKeepsOnlyAFew()
    {
        using var host = new HeadlessHost();
        var field = new Capturer();
        var procedure = MapScreenShotProcedure.Instance;
        // Nothing is captured before the field is given.
        procedure.RunScreenShot(1, 0, -1, null);
        Assert.Null(procedure.ScreenShotTexture);
        procedure.Init(field);
        procedure.RunScreenShot(1, 0, -1, null);
        var first = procedure.ScreenShotTexture!;
        Assert.Equal((64, 36), (first.width, first.height));
        // The filter and a pixel are spoiled on purpose, so that the reuse below shows both being
        // reset.
        first.filterMode = FilterMode.Bilinear;
        first.SetPixel(3, 4, new Color32(9, 9, 9, 9));
        // Scale 2 alone would give 128 x 72; the callback overrides it with 20 x 10.
        procedure.RunScreenShot(2, 0, -1, (float _, float _, ref float w, ref float h, ref float _) => (w, h) = (20, 10));
        var second = procedure.ScreenShotTexture!;
        Assert.Equal((20, 10), (second.width, second.height));
        Assert.False(first.IsReleased);
        // Back at the first size: the first picture again, black until the read-back fills it, point-filtered.
        procedure.RunScreenShot(1, 0, -1, null);
        Assert.Same(first, procedure.ScreenShotTexture);
        Assert.Equal(new Color32(0, 0, 0, 255), first.GetPixel(3, 4));
        Assert.Equal(FilterMode.Point, first.filterMode);
        Assert.Same(field.Captures[0], field.Captures[2]);
        Assert.All(field.Captures, c => Assert.False(c.IsReleased));
        // Two more sizes: the picture of the size least lately captured goes.
        procedure.RunScreenShot(new RectF(4, 2, 30, 20), 1, 0, -1, false);
        // The trim takes 30 x 20 out of a 64 x 36 capture, and the picture has the trimmed size.
        // With 8 x 8 as the fourth size, the 20 x 10 picture is dropped; the 64 x 36 one is older
        // but was captured again after it, so it stays.
        var trimmed = procedure.ScreenShotTexture!;
        Assert.Equal((30, 20), (trimmed.width, trimmed.height));
        procedure.RunScreenShot(new RectF(0, 0, 8, 8), 1, 0, -1, false);
        Assert.True(second.IsReleased);
        Assert.False(first.IsReleased || trimmed.IsReleased);
        // A picture made ahead serves the next capture of its size.
        procedure.PreparePicture(128, 72);
        procedure.RunScreenShot(2, 0, -1, null);
        var prepared = procedure.ScreenShotTexture!;
        Assert.Equal((128, 72), (prepared.width, prepared.height));
        // Preparing a size that is already held must keep the existing picture, or the next
        // capture would return another object.
        procedure.PreparePicture(128, 72);
        procedure.RunScreenShot(2, 0, -1, null);
        Assert.Same(prepared, procedure.ScreenShotTexture);
        procedure.Destroy();
        Assert.True(prepared.IsReleased && first.IsReleased && trimmed.IsReleased);
    }

    /// <summary>
    /// Against the 64 x 36 capture, the first two start below zero, the third ends at 60 + 5 = 65
    /// and the fourth at 30 + 7 = 37, one past the edge.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 10, 10)]
    [InlineData(0, -1, 10, 10)]
    [InlineData(60, 0, 5, 10)]
    [InlineData(0, 30, 10, 7)]
    public void ATrimOutsideTheCaptureIsRefusedKeepingThePreviousScreenshot(float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var field = new Capturer();
        var procedure = MapScreenShotProcedure.Instance;
        procedure.Init(field);
        procedure.RunScreenShot(1, 0, -1, null);
        var kept = procedure.ScreenShotTexture!;
        Assert.Throws<ArgumentOutOfRangeException>(() => procedure.RunScreenShot(new RectF(x, y, w, h), 1, 0, -1, false));
        Assert.Same(kept, procedure.ScreenShotTexture);
        Assert.False(kept.IsReleased);
        // Whether or not the refused call reached the field, no second target may appear in the
        // list.
        Assert.All(field.Captures, c => Assert.Same(field.Captures[0], c));
        procedure.Destroy();
        Assert.True(kept.IsReleased);
        Assert.Null(procedure.ScreenShotTexture);
    }
}
