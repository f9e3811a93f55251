using System;
using Host;
using StbImageWriteSharp;

namespace Tevik.Desktop;

/// <summary>Writes RGBA pixels as a PNG file through the safe write, so a failed write leaves no half file.</summary>
internal static class PngFile
{
    public static void Write(string path, byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} RGBA pixels need {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }
        SafeFile.Write(path, stream => new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream));
    }
}
