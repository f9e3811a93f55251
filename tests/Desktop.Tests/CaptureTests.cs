/*
 * Checks a captured frame's blank test and the PNG writer on tiny hand-made RGBA buffers, so
 * neither test opens a window.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using Xunit;

namespace Tevik.Desktop.Tests;

public class CaptureTests
{
    [Fact]
    public void AFrameOfOneColourIsBlankAndOneDifferentPixelIsNot()
    {
        var pixels = new byte[4 * 4 * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = 16;
            pixels[i + 3] = 255;
        }
        Assert.True(new Capture(pixels, 4, 4).IsBlank);
        // Index 62 of 64 is the last pixel's third byte, so a scan that stops early or ignores
        // small differences fails here.
        pixels[^2] = 1;
        Assert.False(new Capture(pixels, 4, 4).IsBlank);
    }

    [Fact]
    public void APngIsWrittenWholeWithItsSizeAndNoTemporaryFileLeft()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tevik-png-" + Guid.NewGuid().ToString("N"));
        // Neither folder exists yet, so the write must create both.
        var path = Path.Combine(folder, "nested", "shot.png");
        try
        {
            PngFile.Write(path, new byte[3 * 2 * 4], 3, 2);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, bytes[..8]);
            // The width follows the 8-byte signature and the header chunk's 4-byte length and
            // 4-byte type.
            Assert.Equal(3u, BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(16)));
            Assert.Equal(2u, BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(20)));
            Assert.False(File.Exists(path + ".tmp"));
            // A 3 by 2 picture needs 24 bytes.
            Assert.Throws<ArgumentException>(() => PngFile.Write(path, new byte[5], 3, 2));
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
