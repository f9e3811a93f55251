using System;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The gallery's paintings, 192 by 108 dots enlarged four times (the Spire 192 by 270), each the scene its title
/// names: Harlow at dawn with its windmill and watchtower, the Echo Caves' crystal cavern over its still pool,
/// Brinemouth's harbour with the ship at the pier, and the Spire of Ash rising from the ash plain under a burning
/// sky. A name the gallery does not know gets a plain landscape in colours from its name.
/// </summary>
internal static partial class GalleryArt
{
    public const int Scale = 4;
    public const int Width = 192;
    public const int Height = 108;
    public const int TallHeight = 270;

    public static PixelImage Draw(string name, bool tall) => name switch
    {
        "gallery_01" => HarlowDawn(),
        "gallery_02" => EchoCaves(),
        "gallery_03" => Harbour(),
        "gallery_04" => Spire(tall ? TallHeight : Height),
        _ => Landscape(name, tall ? TallHeight : Height),
    };

    private static PixelImage HarlowDawn()
    {
        var img = new PixelImage(Width, Height);
        var dice = new Dice(ArtKit.Seed("gallery_01"));
        ArtKit.Bands(img, 0, 70, new Rgba[]
        {
            new(44, 40, 96), new(70, 56, 118), new(112, 74, 136), new(168, 96, 140), new(220, 124, 128), new(244, 164, 118), new(252, 204, 134), new(254, 232, 170),
        });
        // The sun rising behind the far hills, its glow dithered out over the sky.
        for (var y = 30; y < 72; y++)
        {
            for (var x = 90; x < 176; x++)
            {
                var d = MathF.Sqrt(((x - 134) * (x - 134)) + ((y - 56) * (y - 56) * 1.8f));
                if (d < 40 && ArtKit.Dither(x, y, (1f - (d / 40f)) * 0.8f))
                {
                    img[x, y] = ArtKit.Mix(img[x, y], new Rgba(255, 240, 190), 0.6f);
                }
            }
        }
        img.Disc(134, 57, 11, new Rgba(255, 236, 170));
        img.Disc(134, 57, 8, new Rgba(255, 250, 226));
        // Long clouds lit from below.
        foreach (var (x, y, w) in new[] { (16, 20, 40), (70, 12, 56), (140, 26, 36), (110, 38, 30), (30, 44, 46) })
        {
            img.Fill(x, y, w, 2, new Rgba(150, 90, 130));
            img.Fill(x + 4, y + 2, w - 6, 1, new Rgba(250, 170, 130));
            img.Fill(x + 8, y - 1, w / 2, 1, new Rgba(130, 80, 124));
        }
        // Far hills, then the rise the village stands on.
        ArtKit.Below(img, x => 62 - (8 * ArtKit.Noise(x, 40, 3)), 80, new Rgba(110, 84, 130));
        ArtKit.Below(img, x => 70 - (6 * ArtKit.Noise(x, 30, 4)) + (x < 40 ? (40 - x) / -4f : 0), 90, new Rgba(84, 96, 96));
        // The windmill on its knoll at the left, sails turning, and the watchtower with its red roof.
        img.Fill(22, 46, 8, 22, new Rgba(200, 184, 160));
        img.Fill(22, 46, 3, 22, new Rgba(226, 212, 190));
        ArtKit.Polygon(img, new Rgba(140, 70, 56), (20, 47), (26, 40), (32, 47));
        foreach (var (dx, dy) in new[] { (1, -1), (1, 1), (-1, 1), (-1, -1) })
        {
            ArtKit.Stroke(img, 26, 46, 26 + (dx * 13), 46 + (dy * 11), new Rgba(90, 70, 60));
            ArtKit.Limb(img, 26 + (dx * 4), 46 + (dy * 3.4f), 26 + (dx * 12), 46 + (dy * 10.2f), 3, 4, new Rgba(236, 226, 206));
        }
        img.Fill(25, 45, 2, 2, new Rgba(60, 44, 40));
        img.Fill(150, 44, 8, 30, new Rgba(170, 160, 150));
        img.Fill(150, 44, 2, 30, new Rgba(200, 190, 180));
        ArtKit.Polygon(img, new Rgba(190, 70, 50), (148, 45), (154, 34), (160, 45));
        img.Fill(153, 50, 2, 3, new Rgba(255, 220, 120));
        // The houses: cream walls with their beams, red roofs lit on the side towards the sun, lit windows, chimneys.
        foreach (var (x, y, w, h) in new[] { (44, 70, 20, 12), (66, 66, 24, 15), (94, 71, 18, 11), (114, 67, 26, 14), (162, 72, 20, 11), (4, 74, 22, 10) })
        {
            img.Fill(x, y, w, h, new Rgba(220, 200, 170));
            img.Fill(x, y, w, 1, new Rgba(120, 80, 60));
            for (var b = x + 5; b < x + w; b += 6)
            {
                img.Fill(b, y, 1, h, new Rgba(130, 90, 64));
            }
            ArtKit.Polygon(img, new Rgba(140, 56, 48), (x - 2, y + 1), (x + (w / 2f), y - 8), (x + w + 2, y + 1));
            ArtKit.Polygon(img, new Rgba(196, 90, 62), (x + (w / 2f), y - 8), (x + w + 2, y + 1), (x + (w / 2f) + 2, y + 1));
            img.Fill(x + 3, y + 4, 3, 3, dice.Next(2) == 0 ? new Rgba(255, 214, 120) : new Rgba(70, 60, 70));
            img.Fill(x + w - 7, y + 4, 3, 3, new Rgba(255, 214, 120));
            img.Fill(x + w - 6, y - 7, 3, 5, new Rgba(110, 90, 84));
            for (var s = 0; s < 6; s++)
            {
                img[x + w - 5 + (int)(2 * MathF.Sin(s * 0.9f)), y - 9 - (s * 2)] = new Rgba(210, 190, 200);
                img[x + w - 4 + (int)(2 * MathF.Sin(s * 0.9f)), y - 9 - (s * 2)] = new Rgba(190, 170, 190);
            }
        }
        // The fields in the morning: green with dew, a lane winding up to the village, a fence along it.
        ArtKit.Bands(img, 82, Height, new Rgba[] { new(84, 120, 70), new(76, 132, 64), new(70, 140, 60), new(64, 130, 56) });
        for (var y = 82; y < Height; y++)
        {
            var d = (y - 82) / 26f;
            var cx = 100 + (20 * MathF.Sin(d * 2.5f)) - (d * 30);
            var half = 2 + (d * 12);
            for (var x = (int)(cx - half); x < cx + half; x++)
            {
                img[x, y] = ArtKit.Dither(x, y, 0.4f) ? new Rgba(190, 160, 120) : new Rgba(214, 184, 140);
            }
        }
        for (var x = 0; x < 76; x += 6)
        {
            img.Fill(x, 90 + (x / 12), 1, 6, new Rgba(120, 86, 60));
        }
        img.Fill(0, 92, 76, 1, new Rgba(150, 110, 80));
        for (var i = 0; i < 60; i++)
        {
            var x = dice.Next(Width);
            var y = 84 + dice.Next(24);
            if (img[x, y].G > 120 && img[x, y].R < 120)
            {
                img[x, y] = i % 4 == 0 ? new Rgba(250, 236, 200) : new Rgba(110, 170, 84);
            }
        }
        return img;
    }

    private static PixelImage EchoCaves()
    {
        var img = new PixelImage(Width, Height);
        var dice = new Dice(ArtKit.Seed("gallery_02"));
        // The cavern's depth: a dark teal gloom that deepens at the edges.
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = MathF.Sqrt(((x - 110) * (x - 110) / 9000f) + ((y - 50) * (y - 50) / 3000f));
                var c = d < 0.5f ? new Rgba(40, 70, 90) : d < 0.8f ? new Rgba(30, 48, 66) : new Rgba(20, 28, 42);
                img[x, y] = ArtKit.Dither(x, y, (d % 0.3f) / 0.3f * 0.4f) ? c.Shade(0.85f) : c;
            }
        }
        // The far wall with its glowing veins, and rock pillars at different depths.
        for (var i = 0; i < 40; i++)
        {
            var x = dice.Next(Width);
            var y = dice.Next(60);
            ArtKit.Stroke(img, x, y, x + dice.Range(-6, 7), y + dice.Range(2, 8), new Rgba(60, 110, 130));
        }
        foreach (var (x, w, c) in new[] { (58, 10, new Rgba(34, 44, 60)), (150, 12, new Rgba(34, 44, 60)), (82, 6, new Rgba(44, 60, 76)) })
        {
            img.Fill(x, 0, w, 80, c);
            img.Fill(x, 0, 2, 80, c.Shade(1.3f));
        }
        // The great crystal: a cluster of tall facets in cyan and white, and its light across the cavern.
        for (var y = 10; y < 100; y++)
        {
            for (var x = 70; x < 170; x++)
            {
                var d = MathF.Sqrt(((x - 118) * (x - 118)) + ((y - 60) * (y - 60))) / 48f;
                if (d < 1f && ArtKit.Dither(x, y, (1f - d) * 0.55f))
                {
                    img[x, y] = ArtKit.Mix(img[x, y], new Rgba(120, 230, 240), 0.45f);
                }
            }
        }
        foreach (var (x, lean, tall, w) in new[] { (104, -6, 30, 8), (112, -2, 44, 10), (122, 3, 38, 9), (130, 8, 26, 7), (98, -10, 18, 6), (138, 12, 16, 6) })
        {
            ArtKit.Polygon(img, new Rgba(20, 60, 80), (x - (w / 2f) - 1, 74), (x + (w / 2f) + 1, 74), (x + lean + 1, 74 - tall - 1), (x + lean - 1, 74 - tall - 1));
            ArtKit.Polygon(img, new Rgba(60, 170, 200), (x - (w / 2f), 74), (x + (w / 2f), 74), (x + lean + 0.5f, 74 - tall), (x + lean - 0.5f, 74 - tall));
            ArtKit.Polygon(img, new Rgba(170, 245, 252), (x - (w / 2f) + 1, 74), (x, 74), (x + lean - 0.5f, 74 - tall + 2));
            img[x + lean, 74 - tall] = new Rgba(255, 255, 255);
        }
        // Stalactites hanging over the top, the nearer ones larger and darker.
        for (var x = 0; x < Width; x += 5 + dice.Next(7))
        {
            var len = 6 + dice.Next(18);
            ArtKit.Polygon(img, new Rgba(16, 20, 32), (x - 3, 0), (x + 4, 0), (x + 0.5f, len));
            ArtKit.Polygon(img, new Rgba(40, 54, 70), (x - 2, 0), (x, 0), (x, len - 3));
        }
        // The still pool before the crystal, its reflection broken by the rings of a falling drop, the echo.
        ArtKit.Polygon(img, new Rgba(16, 34, 48), (30, 80), (178, 78), (192, 92), (0, 94));
        // The crystal's light lies on the water as broken streaks, and a drop's rings spread from the middle.
        for (var y = 81; y < 92; y += 2)
        {
            var half = 20 - ((y - 81) * 1.2f);
            for (var x = (int)(120 - half); x < 120 + half; x += 3)
            {
                img.Fill(x, y, 2, 1, (x + y) % 2 == 0 ? new Rgba(110, 200, 220) : new Rgba(60, 130, 160));
            }
        }
        foreach (var r in new[] { 6, 12 })
        {
            for (var a = 0; a < 360; a += 3)
            {
                var t = a * MathF.PI / 180f;
                img[(int)(120 + (r * 1.8f * MathF.Cos(t))), (int)(86 + (r * 0.3f * MathF.Sin(t)))] = new Rgba(170, 236, 246);
            }
        }
        img.Fill(120, 62, 1, 2, new Rgba(200, 250, 255));
        // The near ground: rocks framing the pool and a path of stepping stones.
        ArtKit.Below(img, x => 92 + (6 * ArtKit.Noise(x, 18, 7)), Height, new Rgba(28, 32, 44));
        ArtKit.Below(img, x => 96 + (8 * ArtKit.Noise(x, 14, 8)) - (x < 30 ? (30 - x) / 2f : 0) - (x > 160 ? (x - 160) / 2f : 0), Height, new Rgba(44, 50, 64));
        foreach (var (x, y) in new[] { (60, 94), (76, 98), (94, 102), (114, 104) })
        {
            img.Ellipse(x, y, 7, 2.5f, new Rgba(70, 84, 100));
            img.Ellipse(x - 1, y - 1, 5, 1.5f, new Rgba(100, 120, 134));
        }
        ArtKit.Polygon(img, new Rgba(12, 14, 22), (0, 0), (22, 0), (14, 40), (18, 80), (6, Height), (0, Height));
        ArtKit.Polygon(img, new Rgba(12, 14, 22), (Width, 0), (170, 0), (180, 36), (174, 70), (186, Height), (Width, Height));
        return img;
    }
}
