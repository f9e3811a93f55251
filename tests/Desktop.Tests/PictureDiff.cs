using System;
using System.Collections.Generic;

namespace Tevik.Desktop.Tests;

/// <summary>
/// Whether two pictures differ in more than their colours: each colour of one is paired with the colour most of its
/// pixels show in the other, and the pixels that break the pairing are what no recolouring explains. Two places drawn
/// from one template in two palettes come out near zero; two scenes of their own far above it.
/// </summary>
internal static class PictureDiff
{
    /// <summary>A rectangle of a captured frame in its pixels, the top row first.</summary>
    internal readonly record struct Area(int X, int Y, int Width, int Height);

    /// <summary>The share of the areas' pixels no recolouring of either picture into the other explains (the smaller of the two ways).</summary>
    public static double BeyondPalette(Capture a, Area inA, Capture b, Area inB)
    {
        var width = Math.Min(inA.Width, inB.Width);
        var height = Math.Min(inA.Height, inB.Height);
        return Math.Min(Unexplained(a, inA, b, inB, width, height), Unexplained(b, inB, a, inA, width, height));
    }

    private static double Unexplained(Capture from, Area inFrom, Capture to, Area inTo, int width, int height)
    {
        var pairs = new Dictionary<uint, Dictionary<uint, int>>();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var source = Colour(from, inFrom.X + x, inFrom.Y + y);
                var target = Colour(to, inTo.X + x, inTo.Y + y);
                if (!pairs.TryGetValue(source, out var counts))
                {
                    pairs[source] = counts = new Dictionary<uint, int>();
                }
                counts[target] = counts.TryGetValue(target, out var n) ? n + 1 : 1;
            }
        }
        var explained = 0;
        foreach (var counts in pairs.Values)
        {
            var best = 0;
            foreach (var n in counts.Values)
            {
                best = Math.Max(best, n);
            }
            explained += best;
        }
        return 1.0 - ((double)explained / (width * height));
    }

    private static uint Colour(Capture shot, int x, int y)
    {
        var c = shot.At(Math.Clamp(x, 0, shot.Width - 1), Math.Clamp(y, 0, shot.Height - 1));
        return ((uint)c.r << 16) | ((uint)c.g << 8) | c.b;
    }

    /// <summary>The frame's pixels of a rectangle given in the 1920 by 1080 units of the screen's layout.</summary>
    public static Area InUnits(Capture shot, int x, int y, int width, int height) =>
        new(x * shot.Width / 1920, y * shot.Height / 1080, width * shot.Width / 1920, height * shot.Height / 1080);

    /// <summary>The frame's pixels of a widget's rectangle, the top row first.</summary>
    public static Area Of(Capture shot, Host.UI.RectTransform rect)
    {
        var low = Host.UI.UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.x, rect.rect.y));
        var high = Host.UI.UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.xMax, rect.rect.yMax));
        var (left, right) = ((int)MathF.Min(low.X, high.X), (int)MathF.Max(low.X, high.X));
        var (bottom, top) = ((int)MathF.Min(low.Y, high.Y), (int)MathF.Max(low.Y, high.Y));
        return new Area(left, shot.Height - top, right - left, top - bottom);
    }

    /// <summary>How many colours the area shows, and the share of its pixels the commonest covers.</summary>
    public static (int Count, double Commonest) Colours(Capture shot, Area area)
    {
        var counts = new Dictionary<uint, int>();
        for (var y = area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = area.X; x < area.X + area.Width; x++)
            {
                var c = Colour(shot, x, y);
                counts[c] = counts.TryGetValue(c, out var n) ? n + 1 : 1;
            }
        }
        var most = 0;
        foreach (var n in counts.Values)
        {
            most = Math.Max(most, n);
        }
        return (counts.Count, (double)most / Math.Max(1, area.Width * area.Height));
    }

    /// <summary>The pixels of the area that differ between two frames of one view: what was shown in one and hidden in the other.</summary>
    public static List<(int X, int Y, Host.Rendering.Color32 Colour)> Changed(Capture shown, Capture hidden, Area area)
    {
        var pixels = new List<(int, int, Host.Rendering.Color32)>();
        for (var y = area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = area.X; x < area.X + area.Width; x++)
            {
                if (Colour(shown, x, y) != Colour(hidden, x, y))
                {
                    pixels.Add((x, y, shown.At(x, y)));
                }
            }
        }
        return pixels;
    }
}
