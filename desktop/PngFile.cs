using System;
using System.IO;
using StbImageWriteSharp;

namespace Tevik.Desktop;

/// <summary>Writes RGBA pixels as a PNG file, through a temporary file beside it so a failed write leaves no half file.</summary>
internal static class PngFile
{
    public static void Write(string path, byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} RGBA pixels need {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var temporary = full + ".tmp";
        try
        {
            using (var stream = File.Create(temporary))
            {
                new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
            }
            File.Move(temporary, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }
}
