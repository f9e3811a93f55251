/*
 * Draws one short text at nine font sizes in a real window and compares the pixels read back with
 * the font's own glyph bitmaps. Build lays out one label per size, and RowTop gives the row
 * positions that both the layout and the test use, so the two stay in step. For each row, Check
 * turns the band into an ink mask, Columns and Rows find each glyph's box, and the box is reduced
 * to a string of '#', '.' and '/' that must equal what Trimmed makes from the source glyph.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The pixel font in a real window at the game's standard text sizes: each glyph run, zoomed back to design
/// pixels, must be the glyph source exactly, every design pixel a whole square of one colour.
/// </summary>
public sealed class TextCrispnessTests
{
    /// <summary>
    /// Check relies on the shape of these characters: each is one unbroken run of columns, and all
    /// end on the same row. A space, a letter with a gap inside or one with a descender would fail
    /// even when drawn correctly.
    /// </summary>
    private const string Run = "HELMI0";
    private static readonly int[] StandardSizes = { 18, 20, 24, 26, 32, 36, 40, 46, 52 };
    private static readonly Color32 Ink = new(250, 240, 200);
    private static readonly Color32 Paper = new(20, 30, 60);

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void PixelFontRunsMatchTheirGlyphsAtEveryStandardSize(int width, int height)
    {
        var shot = WindowRun.Capture(_ => Build(), frames: 6, size: (width, height));
        Assert.Equal((width, height), (shot.Width, shot.Height));
        var source = GlyphSource.LoadBuiltIn();
        // Layout positions are in a 1920-wide design space. Both window sizes are 16:9, so this
        // one factor serves for x and y.
        var scale = width / 1920f;
        for (var i = 0; i < StandardSizes.Length; i++)
        {
            var size = StandardSizes[i];
            // Window pixels per design pixel, rounded to a whole number and never below 1. Size 18
            // at 1280 wide comes to 12 window pixels, which are then divided by the glyph's row
            // count.
            var dot = Math.Max(1, (int)MathF.Round(size * scale / GlyphSource.Rows));
            var top = (int)(RowTop(i) * scale);
            var bottom = (int)((RowTop(i) + 100) * scale);
            // The band ends at design x 1000, past the rightmost label, which starts at 88.8 and
            // is 900 wide.
            var problem = Check(shot, top, bottom, (int)(1000 * scale), dot, source);
            Assert.True(problem == null, $"size {size} at {width}x{height} (dot {dot}): {problem}");
        }
    }

    /// <summary>
    /// Rows are 115 apart and 100 tall, so bands never overlap. The ninth starts at 940 and ends at
    /// 1040, inside the 1080 design height.
    /// </summary>
    private static float RowTop(int i) => 20 + (i * 115);

    private static void Build()
    {
        var camera = new SceneObject("Camera").AddComponent<RenderCamera>();
        camera.backgroundColor = Paper;
        // With no layer to draw, the camera only fills the window with Paper, leaving the canvas
        // text as the only ink.
        camera.cullingMask = 0;
        var canvasObj = RectTransform.NewObject("Canvas");
        canvasObj.layer = RenderLayers.UI;
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        for (var i = 0; i < StandardSizes.Length; i++)
        {
            var obj = RectTransform.NewObject("Size " + StandardSizes[i], canvasObj.transform);
            var rt = (RectTransform)obj.transform;
            // Anchored to the top left, where y grows upwards, so RowTop is negated below to move
            // down.
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
            // Left edges off the pixel grid, so placement has to snap.
            rt.anchoredPosition = new Vector2(30.4f + (i * 7.3f), -RowTop(i) - 0.35f);
            rt.sizeDelta = new Vector2(900, 100);
            var label = obj.AddComponent<Label>();
            label.text = Run;
            label.fontSize = StandardSizes[i];
            label.color = Ink;
            label.alignment = TextAnchor.MiddleLeft;
        }
    }

    /// <summary>Null when the band's glyphs are the source glyphs at the dot size; otherwise what differs.</summary>
    private static string? Check(Capture shot, int top, int bottom, int right, int dot, GlyphSource source)
    {
        var ink = new bool[bottom - top, right];
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < right; x++)
            {
                // Colours must match exactly. One blended edge pixel is enough to show smoothing,
                // so there is no tolerance.
                var c = shot.At(x, y);
                if (c == Ink)
                {
                    ink[y - top, x] = true;
                }
                else if (c != Paper)
                {
                    return $"pixel ({x}, {y}) is {c}: neither ink nor paper, so the text was smoothed or resampled";
                }
            }
        }
        var glyphs = Columns(ink);
        if (glyphs.Count != Run.Length)
        {
            return $"{glyphs.Count} glyphs found instead of {Run.Length}";
        }
        int? baseline = null;
        for (var g = 0; g < glyphs.Count; g++)
        {
            var (x0, x1) = glyphs[g];
            var (y0, y1) = Rows(ink, x0, x1);
            // Box ends are exclusive, so the differences are full sizes. Whole multiples of dot
            // also keep the square-by-square reads below inside the box.
            if ((x1 - x0) % dot != 0 || (y1 - y0) % dot != 0)
            {
                return $"'{Run[g]}' is {x1 - x0}x{y1 - y0} pixels, not whole dots of {dot}";
            }
            // Trimming drops a glyph's vertical position, so a glyph snapped to a different row
            // would pass the shape comparison. This catches it.
            if (baseline != null && baseline != y1)
            {
                return $"'{Run[g]}' ends on row {y1}, the run before it on {baseline}";
            }
            baseline = y1;
            var expected = Trimmed(source.Glyphs[Run[g]].Ink);
            var seen = new StringBuilder();
            // Steps one design pixel at a time and takes its top left pixel as the colour the
            // whole square must share. With a dot of 2, a box 10 pixels wide gives 5 characters
            // per row.
            for (var y = y0; y < y1; y += dot)
            {
                for (var x = x0; x < x1; x += dot)
                {
                    for (var dy = 0; dy < dot; dy++)
                    {
                        for (var dx = 0; dx < dot; dx++)
                        {
                            if (ink[y + dy, x + dx] != ink[y, x])
                            {
                                return $"'{Run[g]}' has a design pixel at ({x}, {y + top}) that is not one colour";
                            }
                        }
                    }
                    seen.Append(ink[y, x] ? '#' : '.');
                }
                seen.Append('/');
            }
            if (seen.ToString() != expected)
            {
                return $"'{Run[g]}' reads {seen} instead of {expected}";
            }
        }
        return null;
    }

    /// <summary>Runs of columns that hold ink, left to right.</summary>
    private static List<(int X0, int X1)> Columns(bool[,] ink)
    {
        var runs = new List<(int, int)>();
        var start = -1;
        // Goes one column past the end, where nothing is read and the column counts as empty, so a
        // run touching the right edge is still closed.
        for (var x = 0; x <= ink.GetLength(1); x++)
        {
            var any = false;
            for (var y = 0; x < ink.GetLength(1) && y < ink.GetLength(0) && !any; y++)
            {
                any = ink[y, x];
            }
            if (any && start < 0)
            {
                start = x;
            }
            else if (!any && start >= 0)
            {
                runs.Add((start, x));
                start = -1;
            }
        }
        return runs;
    }

    /// <summary>
    /// First inked row and the row after the last one, within the given columns. The result is (-1,
    /// -1) without ink, which cannot happen for a run found by Columns.
    /// </summary>
    private static (int Y0, int Y1) Rows(bool[,] ink, int x0, int x1)
    {
        int y0 = -1, y1 = -1;
        for (var y = 0; y < ink.GetLength(0); y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (ink[y, x])
                {
                    y0 = y0 < 0 ? y : y0;
                    y1 = y + 1;
                    break;
                }
            }
        }
        return (y0, y1);
    }

    /// <summary>A source glyph without its empty border, rows separated by '/'.</summary>
    private static string Trimmed(bool[,] cell)
    {
        // The bounds start inverted, so a blank cell skips the loops below and gives an empty
        // string.
        int r0 = int.MaxValue, r1 = -1, c0 = int.MaxValue, c1 = -1;
        for (var r = 0; r < cell.GetLength(0); r++)
        {
            for (var c = 0; c < cell.GetLength(1); c++)
            {
                if (cell[r, c])
                {
                    r0 = Math.Min(r0, r);
                    r1 = Math.Max(r1, r);
                    c0 = Math.Min(c0, c);
                    c1 = Math.Max(c1, c);
                }
            }
        }
        var text = new StringBuilder();
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                text.Append(cell[r, c] ? '#' : '.');
            }
            // Every row ends with '/', the last included, just as Check builds its string. An L
            // two dots wide and high reads "#./##/".
            text.Append('/');
        }
        return text.ToString();
    }
}
