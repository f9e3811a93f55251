using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Map;
using Xunit;

namespace Game.Tests.MapRender;

public class MapScreenShotTests
{
    /// <summary>A field whose captures are plain targets of a fixed size, kept to see that each is released.</summary>
    private sealed class Capturer : FieldController
    {
        public readonly List<RenderTexture> Captures = new();

        public override RenderTexture? ScreenShot(float scale, int cullingMask, int loopType, bool whole, ScreenShotOverrideChangeSize? overrideCallback)
        {
            float w = 64 * scale, h = 36 * scale, o = 90;
            overrideCallback?.Invoke(36, 16 / 9f, ref w, ref h, ref o);
            var shot = new RenderTexture((int)w, (int)h);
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
        var huge = (byte[])png.Clone();
        // The header claims a picture far larger than any thumbnail.
        huge[16] = 0;
        huge[17] = 1;
        huge[18] = 0;
        huge[19] = 0;
        var cut = png.AsSpan(0, png.Length / 2).ToArray();
        var notPng = new byte[64];
        using var log = HostLog.Capture();
        foreach (var text in new[] { null, string.Empty, "not base64 at all!", Convert.ToBase64String(notPng), Convert.ToBase64String(huge), Convert.ToBase64String(cut) })
        {
            Assert.Null(MapScreenShotProcedure.StringToTexture(text));
        }
        Assert.Contains(log.Messages, m => m.Contains("larger than allowed", StringComparison.Ordinal));
    }

    [Fact]
    public void EachCaptureReplacesTheLastAndReleasesItsTarget()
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
        procedure.RunScreenShot(2, 0, -1, (float _, float _, ref float w, ref float h, ref float _) => (w, h) = (20, 10));
        Assert.True(first.IsReleased);
        Assert.Equal((20, 10), (procedure.ScreenShotTexture!.width, procedure.ScreenShotTexture.height));
        procedure.RunScreenShot(new RectF(4, 2, 30, 20), 1, 0, -1, false);
        var trimmed = procedure.ScreenShotTexture!;
        Assert.Equal((30, 20), (trimmed.width, trimmed.height));
        Assert.All(field.Captures, c => Assert.True(c.IsReleased));
    }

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
        Assert.All(field.Captures, c => Assert.True(c.IsReleased));
        procedure.Destroy();
        Assert.True(kept.IsReleased);
        Assert.Null(procedure.ScreenShotTexture);
    }
}
