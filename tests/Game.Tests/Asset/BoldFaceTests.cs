using System.Collections.Generic;
using System.IO;
using System.Linq;
using Game.Tests.App;
using Host.Fonts;
using Systems.Encryption;
using Vesk.Management;
using Xunit;

namespace Game.Tests.Asset;

/// <summary>The bold faces of the built font bundles beside the regular face they are drawn with.</summary>
public class BoldFaceTests
{
    // Letters whose strokes stand a dot apart: thickened carelessly, "ш" reads as a block.
    [Theory]
    [InlineData("ru", FontManager.SansLatinMedium, "шщжыюШЩЖЮЫмМmwMW#æÆ")]
    [InlineData("en", FontManager.LatinBold, "mwMW#æÆœŒ@шщжыюШЩЖЮ")]
    public void The_bold_face_keeps_every_gap_between_a_letters_strokes_open_at_every_dot_size(string language, string boldFile, string letters)
    {
        var bundle = Bundle(language);
        var regular = bundle.LoadAsset(Path.GetFileNameWithoutExtension(FontManager.LatinText))!;
        var bold = bundle.LoadAsset(Path.GetFileNameWithoutExtension(boldFile))!;
        var faults = new List<string>();
        foreach (var dots in new[] { 1, 2, 3, 4 })
        {
            var size = dots * GlyphSource.Rows;
            foreach (var letter in letters)
            {
                var (thin, thick) = (Ink(regular, letter, size), Ink(bold, letter, size));
                var filled = Enumerable.Range(0, thin.GetLength(0))
                    .SelectMany(y => Gaps(thin, y).Where(g => Enumerable.Range(g.From, g.To - g.From).All(x => thick[y, x])).Select(g => $"row {y} x {g.From}-{g.To - 1}"))
                    .ToList();
                if (filled.Count > 0)
                {
                    faults.Add($"'{letter}' at {dots} dots: {filled.Count} gaps between strokes of the regular face are filled in {boldFile} ({string.Join(", ", filled.Take(4))}...)");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static FontBundle Bundle(string language)
    {
        var file = Path.Combine(GameRun.BuiltContent, StreamingAssetRequest.FolderName, FontLoader.BundlePath("font_" + language));
        var packed = RijndaelUtil.Decrypt(File.ReadAllBytes(file), FileCipherSettings.Password, FileCipherSettings.Salt, FileCipherSettings.IterationCount, FileCipherSettings.KeySize, FileCipherSettings.BlockSize);
        return FontBundle.LoadFromMemory(packed, out var problem) ?? throw new Xunit.Sdk.XunitException(file + ": " + problem);
    }

    // The letter's ink as the game draws it at a size, on a canvas of three ems with the pen at one em in and the baseline one em down.
    private static bool[,] Ink(Font font, char letter, int size)
    {
        var canvas = new bool[3 * size, 3 * size];
        var (f, glyph) = font.Resolve(letter);
        Assert.True(f == font, $"'{letter}' is missing from the face");
        var picture = f.Picture(glyph, size);
        var (px, py) = ((int)(picture.Uv.x * Font.PageSize), (int)(picture.Uv.y * Font.PageSize));
        var (left, top) = ((int)System.MathF.Round(picture.Left * size) + size, (int)System.MathF.Round(picture.Top * size) + size);
        for (var y = 0; y < (int)System.MathF.Round(picture.Height * size); y++)
        {
            for (var x = 0; x < (int)System.MathF.Round(picture.Width * size); x++)
            {
                canvas[top + y, left + x] = picture.Page!.GetPixel(px + x, py + y).a > 128;
            }
        }
        return canvas;
    }

    // The runs of a row's blank pixels that have ink on both sides.
    private static IEnumerable<(int From, int To)> Gaps(bool[,] ink, int y)
    {
        var width = ink.GetLength(1);
        for (var x = 1; x < width; x++)
        {
            if (ink[y, x - 1] && !ink[y, x])
            {
                var end = x;
                while (end < width && !ink[y, end])
                {
                    end++;
                }
                if (end < width)
                {
                    yield return (x, end);
                }
                x = end;
            }
        }
    }
}
