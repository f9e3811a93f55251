using System;

namespace Tevik.Tools.ContentBuilder;

// What stands near the viewer at the sides of the view, clear of where the units stand (the monsters' middle third
// and the party's file on the right): the forest's great trunks, the hills' outcrops, the cave's columns, the ship at
// the pier, the Spire's near pillars and the arena's torches. They frame each scene and tell the places apart.
internal static partial class BattleBackdrops
{
    /// <summary>The left and right edges of what the view shows.</summary>
    private const int ViewLeft = 64;
    private const int ViewRight = 448;

    private static void NearTrees(PixelImage img, Dice dice)
    {
        foreach (var (x, w, foot) in new[] { (ViewLeft - 6, 24, 150), (ViewRight - 20, 26, 142) })
        {
            var bark = new Rgba(78, 54, 38);
            var dark = new Rgba(46, 32, 24);
            img.Fill(x, 0, w, foot, bark);
            img.Fill(x, 0, 3, foot, dark);
            img.Fill(x + w - 5, 0, 5, foot, dark);
            img.Fill(x + 5, 0, 3, foot, new Rgba(112, 80, 54));
            for (var y = 4; y < foot; y += 4 + dice.Next(6))
            {
                img.Fill(x + 8 + dice.Next(Math.Max(1, w - 14)), y, 1, 4 + dice.Next(6), dark);
            }
            ArtKit.Polygon(img, bark, (x - 14, foot + 8), (x + 4, foot - 20), (x + 10, foot));
            ArtKit.Polygon(img, bark, (x + w + 14, foot + 8), (x + w - 4, foot - 20), (x + w - 10, foot));
            ArtKit.Polygon(img, dark, (x + (w / 2) - 5, foot), (x + (w / 2) + 3, foot + 12), (x + (w / 2) + 7, foot));
            // Moss on the roots and a bracket fungus on the bark.
            img.Fill(x - 10, foot + 5, 8, 2, new Rgba(70, 120, 60));
            img.Ellipse(x + w - 2, foot - 40, 5, 2, new Rgba(200, 170, 110));
        }
        // Ferns crowding the bottom corners.
        for (var i = 0; i < 8; i++)
        {
            Fern(img, ViewLeft + dice.Next(40), 162 - dice.Next(20), dice);
            Fern(img, ViewRight - dice.Next(40), 162 - dice.Next(20), dice);
        }
        // Sunlight dappling the floor.
        for (var i = 0; i < 14; i++)
        {
            var cx = dice.Next(Width);
            var cy = Horizon + 20 + dice.Next(Height - Horizon - 30);
            for (var y = cy - 3; y <= cy + 3; y++)
            {
                for (var x = cx - 10; x <= cx + 10; x++)
                {
                    if (((x - cx) * (x - cx) / 100f) + ((y - cy) * (y - cy) / 9f) < 1f && ArtKit.Dither(x, y, 0.5f))
                    {
                        img[x, y] = ArtKit.Mix(img[x, y], new Rgba(160, 190, 90), 0.5f);
                    }
                }
            }
        }
    }

    private static void Outcrops(PixelImage img, Dice dice)
    {
        // A pile of great boulders on each side with grass growing between them, and a rise of the slope behind.
        foreach (var (cx, cy, size) in new[] { (ViewLeft + 10, 140, 1f), (ViewRight - 6, 132, 1.1f) })
        {
            img.Ellipse(cx, cy + 26, 56 * size, 14 * size, new Rgba(110, 110, 58));
            Boulder(img, cx - 22, cy + 6, (int)(14 * size), dice);
            Boulder(img, cx + 18, cy + 12, (int)(12 * size), dice);
            Boulder(img, cx - 2, cy - 14, (int)(16 * size), dice);
            Boulder(img, cx + 26, cy - 16, (int)(9 * size), dice);
            for (var i = 0; i < 14; i++)
            {
                var x = cx - 40 + dice.Next(80);
                var y = cy + 20 + dice.Next(12);
                ArtKit.Stroke(img, x, y, x + dice.Range(-2, 3), y - 4 - dice.Next(4), new Rgba(170, 168, 90));
            }
        }
        for (var i = 0; i < 6; i++)
        {
            Boulder(img, ViewLeft + 60 + dice.Next(40), Horizon + 40 + dice.Next(60), 3 + dice.Next(4), dice);
            Boulder(img, ViewRight - 70 - dice.Next(30), Horizon + 30 + dice.Next(70), 3 + dice.Next(4), dice);
        }
    }

    private static void Columns(PixelImage img, Dice dice, Rgba[] rock)
    {
        // A column of rock where a stalactite met its stalagmite, on each side, and a few near stalagmites.
        foreach (var (x, w) in new[] { (ViewLeft - 8, 26), (ViewRight - 18, 28) })
        {
            for (var y = 0; y < Height; y++)
            {
                var waist = 1f - (0.35f * MathF.Exp(-MathF.Pow((y - 70) / 40f, 2)));
                var half = w * waist / 2f;
                var cx = x + (w / 2f) + (3 * MathF.Sin(y / 17f));
                for (var xx = (int)(cx - half) - 1; xx < cx + half + 1; xx++)
                {
                    var u = (xx - (cx - half)) / (2 * half);
                    var c = u < 0.08f || u > 0.94f ? new Rgba(18, 16, 24) : u < 0.3f ? rock[3] : u < 0.7f ? rock[2] : rock[1];
                    if ((y + (xx * 3)) % 11 == 0 && u is > 0.1f and < 0.9f)
                    {
                        c = c.Shade(0.85f);
                    }
                    img[xx, y] = c;
                }
            }
        }
        foreach (var (x, foot, half, tall) in new[] { (ViewLeft + 30, 156, 7, 26), (ViewLeft + 46, 162, 5, 16), (ViewRight - 34, 150, 8, 30), (ViewRight - 52, 164, 5, 14) })
        {
            Spike(img, x, foot, half, tall, down: false, rock);
        }
        _ = dice;
    }

    private static void MooredShip(PixelImage img, Dice dice)
    {
        // The bow of a ship tied at the pier's far edge on the left: hull, a row of ports, its mast and furled sail.
        var hull = new Rgba(120, 70, 44);
        var top = Horizon - 2;
        ArtKit.Polygon(img, hull, (ViewLeft - 30, top - 14), (ViewLeft + 56, top - 14), (ViewLeft + 70, top - 24), (ViewLeft + 62, top + 2), (ViewLeft - 30, top + 2));
        img.Fill(ViewLeft - 30, top - 14, 90, 2, new Rgba(200, 170, 110));
        img.Fill(ViewLeft - 30, top - 7, 92, 2, new Rgba(230, 226, 214));
        for (var x = ViewLeft - 24; x < ViewLeft + 50; x += 10)
        {
            img.Fill(x, top - 11, 3, 3, new Rgba(40, 28, 22));
        }
        img.Fill(ViewLeft + 20, 0, 3, top - 14, new Rgba(100, 70, 46));
        img.Fill(ViewLeft + 8, 6, 28, 3, new Rgba(236, 230, 214));
        img.Fill(ViewLeft + 8, 9, 28, 1, new Rgba(180, 170, 150));
        ArtKit.Stroke(img, ViewLeft + 21, 0, ViewLeft + 70, top - 24, new Rgba(60, 50, 44));
        ArtKit.Polygon(img, new Rgba(200, 60, 52), (ViewLeft + 23, 0), (ViewLeft + 34, 2), (ViewLeft + 23, 4));
        // A mooring post and the rope to the ship's bow.
        ArtKit.Stroke(img, ViewLeft + 64, top - 16, ViewLeft + 88, top - 2, new Rgba(216, 196, 150));
        // Crates stacked on the right side of the pier.
        foreach (var (x, y) in new[] { (ViewRight - 34, 146), (ViewRight - 20, 146), (ViewRight - 27, 132) })
        {
            img.Fill(x, y, 14, 14, new Rgba(170, 128, 76));
            img.Fill(x, y, 14, 1, new Rgba(210, 170, 110));
            img.Fill(x, y + 13, 14, 1, new Rgba(90, 60, 40));
            ArtKit.Stroke(img, x + 1, y + 1, x + 12, y + 12, new Rgba(120, 84, 50));
            ArtKit.Stroke(img, x + 12, y + 1, x + 1, y + 12, new Rgba(120, 84, 50));
        }
        _ = dice;
    }

    private static void NearPillars(PixelImage img)
    {
        // Great pillars near the viewer on both sides, and a worn red carpet running down the hall.
        for (var y = Horizon + 4; y < Height; y++)
        {
            var d = (y - Horizon - 4) / (float)(Height - Horizon - 4);
            var half = 10 + (d * 36);
            var cx = 256 + (d * 10);
            for (var x = (int)(cx - half); x < cx + half; x++)
            {
                var edge = MathF.Abs(x - cx) > half - 2 - (d * 2);
                var worn = ArtKit.Noise2(x, y * 3, 9, 5) > 0.75f;
                img[x, y] = edge ? new Rgba(200, 160, 70) : worn ? new Rgba(110, 30, 34) : new Rgba(140, 36, 40);
            }
        }
        foreach (var x in new[] { ViewLeft - 10, ViewRight - 22 })
        {
            var stone = new Rgba(116, 100, 100);
            img.Fill(x, 0, 32, Height, stone);
            img.Fill(x + 4, 0, 5, Height, stone.Shade(1.22f));
            img.Fill(x + 24, 0, 8, Height, stone.Shade(0.68f));
            for (var y = 20; y < Height; y += 28)
            {
                img.Fill(x, y, 32, 1, stone.Shade(0.78f));
            }
            img.Fill(x - 4, 140, 40, Height - 140, stone.Shade(0.9f));
            img.Fill(x - 4, 140, 40, 2, stone.Shade(1.2f));
            img.Fill(x - 4, 150, 40, 1, stone.Shade(0.7f));
        }
    }

    private static void Torches(PixelImage img)
    {
        // Bronze torch stands by the arena's sides, a ring painted in the sand at its middle.
        for (var a = 0; a < 360; a += 1)
        {
            var t = a * MathF.PI / 180f;
            var x = 256 + (110 * MathF.Cos(t));
            var y = 120 + (40 * MathF.Sin(t));
            img.Fill((int)x, (int)y, 2, 1, new Rgba(236, 214, 170));
        }
        foreach (var (x, foot) in new[] { (ViewLeft + 16, 156), (ViewRight - 16, 156), (ViewLeft + 60, 100), (ViewRight - 64, 94) })
        {
            var tall = foot > 150 ? 40 : 28;
            img.Ellipse(x, foot, 7, 2, new Rgba(150, 120, 84));
            img.Fill(x - 1, foot - tall, 3, tall, new Rgba(120, 84, 40));
            img.Fill(x, foot - tall, 1, tall, new Rgba(200, 150, 70));
            img.Fill(x - 5, foot - tall - 3, 11, 3, new Rgba(150, 110, 50));
            img.Ellipse(x, foot - tall - 7, 4, 5, new Rgba(230, 90, 30));
            img.Ellipse(x, foot - tall - 6, 2, 3, new Rgba(255, 200, 80));
        }
    }
}
