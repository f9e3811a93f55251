using System;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The painting tools of the larger pictures (battle backgrounds, gallery paintings, the bosses): colour bands that
/// meet in an ordered dither as the era's hardware drew them, filled polygons and curves, smooth value noise and a
/// small seeded generator, so every picture comes out the same on every machine.
/// </summary>
internal static class ArtKit
{
    // The 4 by 4 ordered dither's thresholds, 0 to 15.
    private static readonly int[] Bayer = { 0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5 };

    /// <summary>Whether a pixel at (x, y) takes the second colour of a blend that is <paramref name="t"/> of the way to it.</summary>
    public static bool Dither(int x, int y, float t) => t * 16f > Bayer[((y & 3) * 4) + (x & 3)] + 0.5f;

    /// <summary>The colour a fraction of the way from one to the other.</summary>
    public static Rgba Mix(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba((byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)), (byte)(a.B + ((b.B - a.B) * t)), (byte)(a.A + ((b.A - a.A) * t)));
    }

    /// <summary>
    /// Rows from <paramref name="top"/> to <paramref name="bottom"/> in bands of the colours, top to bottom, each band
    /// dithered into the next over its last <paramref name="blend"/> of height.
    /// </summary>
    public static void Bands(PixelImage img, int top, int bottom, Rgba[] colours, float blend = 0.5f, int left = 0, int width = -1)
    {
        width = width < 0 ? img.Width - left : width;
        var rows = Math.Max(1, bottom - top);
        for (var y = top; y < bottom; y++)
        {
            var band = (y - top) * colours.Length / (float)rows;
            var i = Math.Min(colours.Length - 1, (int)band);
            var into = (band - i - (1f - blend)) / blend;
            for (var x = left; x < left + width; x++)
            {
                img[x, y] = i + 1 < colours.Length && into > 0f && Dither(x, y, into) ? colours[i + 1] : colours[i];
            }
        }
    }

    /// <summary>A dithered fill of a colour over a rectangle: <paramref name="amount"/> 0 leaves it, 1 covers it.</summary>
    public static void Veil(PixelImage img, int x0, int y0, int w, int h, Rgba c, float amount)
    {
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                if (Dither(x, y, amount))
                {
                    img[x, y] = c;
                }
            }
        }
    }

    /// <summary>Fills a closed polygon (even-odd), its corners in order.</summary>
    public static void Polygon(PixelImage img, Rgba c, params (float X, float Y)[] points) =>
        PolygonDots(points, (x, y) => img[x, y] = c, img.Height);

    /// <summary>Calls the painter once for every dot inside a polygon (even-odd), row by row, rows 0 to <paramref name="rows"/> only when given.</summary>
    public static void PolygonDots((float X, float Y)[] points, Action<int, int> paint, int rows = int.MaxValue)
    {
        var minY = (int)MathF.Floor(MinY(points));
        var maxY = (int)MathF.Ceiling(MaxY(points));
        var crossings = new float[points.Length];
        for (var y = rows == int.MaxValue ? minY : Math.Max(0, minY); y <= Math.Min(rows - 1, maxY); y++)
        {
            var sy = y + 0.5f;
            var n = 0;
            for (var i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy))
                {
                    crossings[n++] = a.X + ((sy - a.Y) / (b.Y - a.Y) * (b.X - a.X));
                }
            }
            Array.Sort(crossings, 0, n);
            for (var k = 0; k + 1 < n; k += 2)
            {
                for (var x = (int)MathF.Ceiling(crossings[k] - 0.5f); x < crossings[k + 1] - 0.5f; x++)
                {
                    paint(x, y);
                }
            }
        }
    }

    /// <summary>Fills each column from the curve's height down to <paramref name="bottom"/>.</summary>
    public static void Below(PixelImage img, Func<int, float> top, int bottom, Rgba c, int left = 0, int width = -1)
    {
        width = width < 0 ? img.Width - left : width;
        for (var x = left; x < left + width; x++)
        {
            for (var y = Math.Max(0, (int)MathF.Round(top(x))); y < bottom; y++)
            {
                img[x, y] = c;
            }
        }
    }

    /// <summary>A line a pixel wide between two points, in floating coordinates.</summary>
    public static void Stroke(PixelImage img, float x0, float y0, float x1, float y1, Rgba c, int thickness = 1)
    {
        var steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0))) + 1;
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var x = (int)MathF.Round(x0 + ((x1 - x0) * t));
            var y = (int)MathF.Round(y0 + ((y1 - y0) * t));
            img.Fill(x - ((thickness - 1) / 2), y - ((thickness - 1) / 2), thickness, thickness, c);
        }
    }

    /// <summary>A rounded body lit from the upper left: a shaded rim, its colour, and a highlight.</summary>
    public static void Orb(PixelImage img, float cx, float cy, float rx, float ry, Rgba c, float light = 1.25f)
    {
        img.Ellipse(cx, cy, rx, ry, c.Shade(0.72f));
        img.Ellipse(cx - (rx * 0.12f), cy - (ry * 0.12f), rx * 0.84f, ry * 0.84f, c);
        img.Ellipse(cx - (rx * 0.35f), cy - (ry * 0.4f), rx * 0.32f, ry * 0.26f, c.Shade(light));
    }

    /// <summary>
    /// Shades a picture of flat shapes as lit from the upper left, each patch of one colour on its own: a light edge
    /// where the patch faces the light, a shadow where it turns away, and its far half dithered a tone darker, so every
    /// colour shows in four tones. Patches smaller than <paramref name="least"/> dots (eyes, sparks) keep their colour.
    /// </summary>
    public static void Form(PixelImage img, int least = 7)
    {
        var w = img.Width;
        var h = img.Height;
        var source = new Rgba[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                source[(y * w) + x] = img[x, y];
            }
        }
        bool Same(int x, int y, Rgba c) => x >= 0 && y >= 0 && x < w && y < h && source[(y * w) + x] == c;
        var seen = new bool[w * h];
        var patch = new System.Collections.Generic.List<int>();
        var stack = new System.Collections.Generic.Stack<int>();
        for (var start = 0; start < source.Length; start++)
        {
            if (seen[start] || source[start].A == 0)
            {
                continue;
            }
            var c = source[start];
            patch.Clear();
            stack.Push(start);
            seen[start] = true;
            int minX = w, minY = h, maxX = 0, maxY = 0;
            while (stack.Count > 0)
            {
                var i = stack.Pop();
                patch.Add(i);
                var (px, py) = (i % w, i / w);
                (minX, minY, maxX, maxY) = (Math.Min(minX, px), Math.Min(minY, py), Math.Max(maxX, px), Math.Max(maxY, py));
                foreach (var (nx, ny) in new[] { (px - 1, py), (px + 1, py), (px, py - 1), (px, py + 1) })
                {
                    if (Same(nx, ny, c) && !seen[(ny * w) + nx])
                    {
                        seen[(ny * w) + nx] = true;
                        stack.Push((ny * w) + nx);
                    }
                }
            }
            if (patch.Count < least)
            {
                continue;
            }
            var spanX = Math.Max(1, maxX - minX);
            var spanY = Math.Max(1, maxY - minY);
            foreach (var i in patch)
            {
                var (x, y) = (i % w, i / w);
                var lit = !Same(x - 1, y, c) || !Same(x, y - 1, c);
                var shaded = !Same(x + 1, y, c) || !Same(x, y + 1, c) || !Same(x + 1, y + 1, c);
                var far = (((y - minY) / (float)spanY) * 0.7f) + (((x - minX) / (float)spanX) * 0.3f);
                img[x, y] = lit && !shaded ? c.Shade(1.3f)
                    : shaded && !lit ? c.Shade(0.66f)
                    : Dither(x, y, (far - 0.45f) * 2.2f) ? c.Shade(0.84f)
                    : c;
            }
        }
    }

    /// <summary>A filled quadrilateral limb between two points, <paramref name="a"/> wide at the first and <paramref name="b"/> at the second.</summary>
    public static void Limb(PixelImage img, float x0, float y0, float x1, float y1, float a, float b, Rgba c)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var len = MathF.Max(0.001f, MathF.Sqrt((dx * dx) + (dy * dy)));
        var nx = -dy / len;
        var ny = dx / len;
        Polygon(img, c, (x0 + (nx * a / 2), y0 + (ny * a / 2)), (x1 + (nx * b / 2), y1 + (ny * b / 2)), (x1 - (nx * b / 2), y1 - (ny * b / 2)), (x0 - (nx * a / 2), y0 - (ny * a / 2)));
    }

    /// <summary>Smooth noise along a line, 0 to 1, with features about <paramref name="period"/> pixels apart.</summary>
    public static float Noise(float x, float period, int seed)
    {
        var u = x / period;
        var i = (int)MathF.Floor(u);
        var f = u - i;
        var s = f * f * (3f - (2f * f));
        return Lattice(i, seed) + ((Lattice(i + 1, seed) - Lattice(i, seed)) * s);
    }

    /// <summary>Smooth noise over the plane, 0 to 1.</summary>
    public static float Noise2(float x, float y, float period, int seed)
    {
        var u = x / period;
        var v = y / period;
        var i = (int)MathF.Floor(u);
        var j = (int)MathF.Floor(v);
        var fx = u - i;
        var fy = v - j;
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        var a = Lattice(i + (j * 7919), seed);
        var b = Lattice(i + 1 + (j * 7919), seed);
        var c = Lattice(i + ((j + 1) * 7919), seed);
        var d = Lattice(i + 1 + ((j + 1) * 7919), seed);
        return a + ((b - a) * fx) + ((c - a) * fy) + ((a - b - c + d) * fx * fy);
    }

    /// <summary>
    /// The distances from a point to the nearest and the second nearest of points shaken one into each square of a
    /// grid <paramref name="period"/> apart: where the two are nearly equal the point lies on a seam between two cells.
    /// </summary>
    public static (float Nearest, float Second) Worley(float x, float y, float period, int seed)
    {
        var (u, v) = (x / period, y / period);
        var (i, j) = ((int)MathF.Floor(u), (int)MathF.Floor(v));
        var (first, second) = (float.MaxValue, float.MaxValue);
        for (var dj = -1; dj <= 1; dj++)
        {
            for (var di = -1; di <= 1; di++)
            {
                var (a, b) = (i + di, j + dj);
                var px = a + Lattice(a + (b * 7919), seed);
                var py = b + Lattice(a + (b * 7919), seed + 1);
                var d = MathF.Sqrt(((px - u) * (px - u)) + ((py - v) * (py - v))) * period;
                if (d < first)
                {
                    (first, second) = (d, first);
                }
                else if (d < second)
                {
                    second = d;
                }
            }
        }
        return (first, second);
    }

    /// <summary>
    /// Smooth noise over a picture that repeats, 0 to 1: <paramref name="cellsX"/> by <paramref name="cellsY"/>
    /// features across <paramref name="width"/> by <paramref name="height"/> pixels, the right edge running on into the
    /// left and the bottom into the top, so the picture tiles without a seam.
    /// </summary>
    public static float TiledNoise2(float x, float y, int cellsX, int cellsY, int width, int height, int seed)
    {
        var u = x * cellsX / width;
        var v = y * cellsY / height;
        var i = (int)MathF.Floor(u);
        var j = (int)MathF.Floor(v);
        var fx = u - i;
        var fy = v - j;
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        float At(int a, int b) => Lattice(Wrap(a, cellsX) + (Wrap(b, cellsY) * 7919), seed);
        var p = At(i, j);
        var q = At(i + 1, j);
        var r = At(i, j + 1);
        var s = At(i + 1, j + 1);
        return p + ((q - p) * fx) + ((r - p) * fy) + ((p - q - r + s) * fx * fy);
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    private static float Lattice(int i, int seed)
    {
        unchecked
        {
            var h = (uint)((i * 374761393) + (seed * 668265263));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFF) / 65535f;
        }
    }

    /// <summary>A stable seed from a name, the same on every machine and run.</summary>
    public static int Seed(string name)
    {
        var h = 2166136261u;
        foreach (var ch in name)
        {
            h = (h ^ ch) * 16777619u;
        }
        return (int)(h & 0x7FFFFFFF);
    }

    private static float MinY((float X, float Y)[] points)
    {
        var m = float.MaxValue;
        foreach (var p in points)
        {
            m = MathF.Min(m, p.Y);
        }
        return m;
    }

    private static float MaxY((float X, float Y)[] points)
    {
        var m = float.MinValue;
        foreach (var p in points)
        {
            m = MathF.Max(m, p.Y);
        }
        return m;
    }
}

/// <summary>A small seeded generator for the pictures' scattered details.</summary>
internal sealed class Dice
{
    private uint state;

    public Dice(int seed) => state = ((uint)seed * 2654435761u) ^ 0x9E3779B9u;

    /// <summary>A number from 0 up to, not including, the bound.</summary>
    public int Next(int bound)
    {
        state = (state * 1664525u) + 1013904223u;
        return bound <= 0 ? 0 : (int)((state >> 8) % (uint)bound);
    }

    public int Range(int low, int high) => low + Next(Math.Max(1, high - low));

    public float Float() => Next(65536) / 65536f;
}
