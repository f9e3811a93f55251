using System.Linq;
using Host.Fonts;
using Tevik.Tools.ContentBuilder;
using Xunit;

namespace Host.Tests;

/// <summary>The smooth look the content builder makes of the pixel font's glyphs.</summary>
public sealed class SmoothFontTests
{
    private static bool[,] Grid(params string[] rows)
    {
        var ink = new bool[rows.Length, rows[0].Length];
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
            {
                ink[r, c] = rows[r][c] == '#';
            }
        }
        return ink;
    }

    private static string[] Rows(bool[,] ink) =>
        Enumerable.Range(0, ink.GetLength(0)).Select(r => new string(Enumerable.Range(0, ink.GetLength(1)).Select(c => ink[r, c] ? '#' : '.').ToArray())).ToArray();

    [Theory]
    // Two dots that touch at a corner are joined by the quarters between them.
    [InlineData(new[] { "#.", ".#" }, new[] { "##..", "###.", ".###", "..##" })]
    // A bend rounds: its outer corner is cut and its inner corner filled.
    [InlineData(new[] { "##", "#." }, new[] { ".###", "####", "###.", "##.." })]
    // A straight stroke and a lone dot keep their square ends.
    [InlineData(new[] { "###" }, new[] { "######", "######" })]
    [InlineData(new[] { "#" }, new[] { "##", "##" })]
    public void Doubling_joins_a_diagonal_and_cuts_an_outer_corner_but_keeps_straight_strokes(string[] dots, string[] doubled) =>
        Assert.Equal(doubled, Rows(SmoothFont.Double(Grid(dots))));

    [Fact]
    public void A_glyph_gets_the_sub_dots_of_the_smooth_look_with_its_strokes_a_sub_dot_finer_on_each_side()
    {
        var stem = new PixelGlyph('|', Grid("#", "#", "#"), advance: 2, offsetX: 1);
        var smooth = SmoothFont.Enlarge(stem);
        var scale = TrueTypeWriter.SmoothSubDots;
        Assert.Equal((3 * scale, scale), (smooth.Ink.GetLength(0), smooth.Ink.GetLength(1)));
        Assert.Equal((2 * scale, scale), (smooth.Advance, smooth.OffsetX));
        var middle = new string('.', 1) + new string('#', scale - 2) + new string('.', 1);
        Assert.Equal(middle, Rows(smooth.Ink)[scale]);
    }
}
