using System;
using System.IO;
using Host.Fonts;
using StbImageWriteSharp;

namespace Host.Rendering;

/// <summary>An RGBA colour of the generated art.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public Rgba Shade(float k) => new(Scale(R, k), Scale(G, k), Scale(B, k), A);

    private static byte Scale(byte v, float k) => (byte)Math.Clamp((int)MathF.Round(v * k), 0, 255);
}

/// <summary>
/// A small bitmap drawn on a logical pixel grid with the few shapes the UI art needs, written out enlarged by
/// whole pixels so it stays crisp. Text uses the project's pixel font.
/// </summary>
public sealed class PixelImage
{
    private static readonly Lazy<GlyphSource> Font = new(GlyphSource.LoadBuiltIn);

    private readonly Rgba[] pixels;

    public PixelImage(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Rgba[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Rgba this[int x, int y]
    {
        get => pixels[(y * Width) + x];
        set
        {
            if (x >= 0 && y >= 0 && x < Width && y < Height)
            {
                pixels[(y * Width) + x] = value;
            }
        }
    }

    public void Fill(int x, int y, int w, int h, Rgba c)
    {
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                this[i, j] = c;
            }
        }
    }

    /// <summary>A filled rectangle with its corner pixels cut, and an outline of its own colour.</summary>
    public void RoundRect(int x, int y, int w, int h, Rgba fill, Rgba outline)
    {
        Fill(x + 1, y, w - 2, h, outline);
        Fill(x, y + 1, w, h - 2, outline);
        Fill(x + 1, y + 1, w - 2, h - 2, fill);
    }

    /// <summary>A disc centred on a pixel centre (cx + 0.5, cy + 0.5) of even or odd diameter.</summary>
    public void Disc(float cx, float cy, float r, Rgba c)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                if ((dx * dx) + (dy * dy) <= r * r)
                {
                    this[x, y] = c;
                }
            }
        }
    }

    /// <summary>A filled ellipse centred on (cx, cy) with radii rx across and ry down.</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Rgba c)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var dx = (x + 0.5f - cx) / rx;
                var dy = (y + 0.5f - cy) / ry;
                if ((dx * dx) + (dy * dy) <= 1f)
                {
                    this[x, y] = c;
                }
            }
        }
    }

    public void Ring(float cx, float cy, float r, float thickness, Rgba c)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                if (d <= r && d >= r - thickness)
                {
                    this[x, y] = c;
                }
            }
        }
    }

    public void Line(int x0, int y0, int x1, int y1, Rgba c)
    {
        var steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (var s = 0; s <= steps; s++)
        {
            var t = steps == 0 ? 0f : s / (float)steps;
            this[(int)MathF.Round(x0 + ((x1 - x0) * t)), (int)MathF.Round(y0 + ((y1 - y0) * t))] = c;
        }
    }

    /// <summary>A filled triangle (the points in any order).</summary>
    public void Triangle(float ax, float ay, float bx, float by, float cx, float cy, Rgba c)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var d1 = Side(px, py, ax, ay, bx, by);
                var d2 = Side(px, py, bx, by, cx, cy);
                var d3 = Side(px, py, cx, cy, ax, ay);
                var neg = d1 < 0 || d2 < 0 || d3 < 0;
                var pos = d1 > 0 || d2 > 0 || d3 > 0;
                if (!(neg && pos))
                {
                    this[x, y] = c;
                }
            }
        }
    }

    /// <summary>Width in logical pixels of a text in the pixel font.</summary>
    public static int TextWidth(string text) => text.Length == 0 ? 0 : (text.Length * GlyphSource.Advance) - 1;

    /// <summary>Draws a text in the pixel font with the top of its capitals at <paramref name="y"/>.</summary>
    public void Text(string text, int x, int y, Rgba c)
    {
        var font = Font.Value;
        foreach (var ch in text)
        {
            if (font.Glyphs.TryGetValue(ch, out var glyph))
            {
                for (var row = 0; row < GlyphSource.Rows; row++)
                {
                    for (var col = 0; col < GlyphSource.Width; col++)
                    {
                        if (glyph.Ink[row, col])
                        {
                            this[x + col, y + row + GlyphSource.TopRow] = c;
                        }
                    }
                }
            }
            x += GlyphSource.Advance;
        }
    }

    public void CentredText(string text, int y, Rgba c) => Text(text, (Width - TextWidth(text) + 1) / 2, y, c);

    /// <summary>Puts a dark line around every inked pixel that touches transparency, so shapes read on any background.</summary>
    public void Outline(Rgba c)
    {
        var copy = (Rgba[])pixels.Clone();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (copy[(y * Width) + x].A != 0)
                {
                    continue;
                }
                if (Inked(copy, x - 1, y) || Inked(copy, x + 1, y) || Inked(copy, x, y - 1) || Inked(copy, x, y + 1))
                {
                    this[x, y] = c;
                }
            }
        }
    }

    /// <summary>Copies another image in at a place (transparent pixels leave what is there).</summary>
    public void Draw(PixelImage source, int x, int y)
    {
        for (var j = 0; j < source.Height; j++)
        {
            for (var i = 0; i < source.Width; i++)
            {
                var p = source[i, j];
                if (p.A != 0)
                {
                    this[x + i, y + j] = p;
                }
            }
        }
    }

    /// <summary>The image enlarged by whole pixels.</summary>
    public PixelImage Scaled(int scale)
    {
        var big = new PixelImage(Width * scale, Height * scale);
        for (var y = 0; y < big.Height; y++)
        {
            for (var x = 0; x < big.Width; x++)
            {
                big[x, y] = this[x / scale, y / scale];
            }
        }
        return big;
    }

    /// <summary>The picture as a texture drawn with point filtering, first row at the top.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height) { name = name, filterMode = FilterMode.Point };
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var c = this[x, y];
                texture.SetPixel(x, y, new Color32(c.R, c.G, c.B, c.A));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>The picture as a sprite of its own size, one unit a pixel, its pivot in the middle.</summary>
    public Sprite ToSprite(string name) => new(ToTexture(name), new RectF(0, 0, Width, Height), new System.Numerics.Vector2(0.5f, 0.5f), 1f, name: name);

    public byte[] ToPng()
    {
        var rgba = new byte[Width * Height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            rgba[i * 4] = pixels[i].R;
            rgba[(i * 4) + 1] = pixels[i].G;
            rgba[(i * 4) + 2] = pixels[i].B;
            rgba[(i * 4) + 3] = pixels[i].A;
        }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, Width, Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    private bool Inked(Rgba[] source, int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height && source[(y * Width) + x].A != 0;

    private static float Side(float px, float py, float ax, float ay, float bx, float by) => ((px - bx) * (ay - by)) - ((ax - bx) * (py - by));
}
