using System;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The battle backgrounds, one scene a place, 512 by 216 dots with the ground from the horizon (row 36) down, where
/// the units stand (the back of the party's file just below it): the Reach's plains, forest and hills, the Echo
/// Caves, Brinemouth's pier over the sea, a floor of the Spire of Ash and the colosseum's arena. The view shows
/// columns 64 to 448 and rows down to 162 (the windows cover the rest), so each scene keeps what names it there; a name without a scene of its
/// own gets an open field in colours from its name.
/// </summary>
internal static partial class BattleBackdrops
{
    public const int Width = 512;
    public const int Height = 216;
    public const int Horizon = 36;

    public static PixelImage Draw(string name) => name switch
    {
        "bg_plains" => Plains(),
        "bg_forest" => Forest(),
        "bg_hills" => Hills(),
        "bg_cave" => Cave(),
        "bg_sea" => Pier(),
        "bg_spire" => SpireFloor(),
        "bg_town" => Colosseum(),
        _ => Open(name),
    };

    /// <summary>
    /// Ground in perspective: bands that grow taller towards the viewer, alternating two shades with a dithered seam,
    /// so a flat floor reads as receding to the horizon.
    /// </summary>
    private static void Ground(PixelImage img, int top, Rgba far, Rgba near, Rgba stripe)
    {
        for (var y = top; y < Height; y++)
        {
            var depth = (y - top) / (float)(Height - top);
            var row = ArtKit.Mix(far, near, depth);
            // Rows of the stripes: their spacing grows with the square of the depth.
            var band = (int)(MathF.Sqrt(y - top + 1) * 2.2f);
            for (var x = 0; x < Width; x++)
            {
                img[x, y] = (band & 1) == 1 && ArtKit.Dither(x, y, 0.5f) ? stripe : ArtKit.Dither(x, y, 0.5f) ? row : ArtKit.Mix(far, near, depth + 0.08f);
            }
        }
    }

    /// <summary>A puffy cloud of overlapping discs, lit from above, its flat base shaded.</summary>
    private static void Cloud(PixelImage img, int cx, int cy, int size, Dice dice, Rgba light, Rgba shade)
    {
        var puffs = 4 + dice.Next(3);
        for (var i = 0; i < puffs; i++)
        {
            var px = cx + (int)((i - (puffs / 2f)) * size * 0.7f);
            var r = size * (0.7f + (0.5f * dice.Float()));
            img.Disc(px, cy - (r * 0.4f), r, shade);
        }
        for (var i = 0; i < puffs; i++)
        {
            var px = cx + (int)((i - (puffs / 2f)) * size * 0.7f);
            var r = size * (0.6f + (0.4f * dice.Float()));
            img.Disc(px, cy - (r * 0.6f) - 1, r, light);
        }
        img.Fill(cx - (int)(puffs * size * 0.45f), cy, (int)(puffs * size * 0.85f), 2, shade);
    }

    /// <summary>A ridge of mountains along the horizon: a noisy top filled down to the row given.</summary>
    private static void Ridge(PixelImage img, int baseline, float rise, float period, int seed, int bottom, Rgba c) =>
        ArtKit.Below(img, x => baseline - (rise * ((ArtKit.Noise(x, period, seed) * 0.7f) + (ArtKit.Noise(x, period / 3f, seed + 1) * 0.3f))), bottom, c);

    private static PixelImage Plains()
    {
        var img = new PixelImage(Width, Height);
        var dice = new Dice(ArtKit.Seed("bg_plains"));
        ArtKit.Bands(img, 0, 30, new Rgba[] { new(56, 104, 200), new(72, 124, 212), new(92, 146, 224), new(118, 170, 234), new(150, 196, 242), new(184, 218, 248) });
        for (var i = 0; i < 7; i++)
        {
            Cloud(img, 30 + (i * 72) + dice.Next(30), 6 + dice.Next(9), 4 + dice.Next(3), dice, new Rgba(250, 250, 252), new Rgba(196, 212, 236));
        }
        // Far blue mountains with snow on their tops, then a green line of hills with copses.
        var farSeed = ArtKit.Seed("plains far");
        Ridge(img, 30, 16, 70, farSeed, 34, new Rgba(120, 146, 196));
        for (var x = 0; x < Width; x++)
        {
            var top = 30 - (16 * ((ArtKit.Noise(x, 70, farSeed) * 0.7f) + (ArtKit.Noise(x, 70 / 3f, farSeed + 1) * 0.3f)));
            if (top < 21)
            {
                for (var y = (int)MathF.Round(top); y < top + ((21 - top) * 0.7f); y++)
                {
                    img[x, y] = ArtKit.Dither(x, y, 0.85f) ? new Rgba(236, 242, 250) : new Rgba(188, 204, 232);
                }
            }
            img[x, (int)MathF.Round(top) + 4] = new Rgba(104, 130, 184);
        }
        Ridge(img, 35, 6, 46, ArtKit.Seed("plains hills"), Horizon, new Rgba(92, 156, 84));
        for (var x = 4; x < Width; x += 9 + dice.Next(14))
        {
            var top = 35 - (6 * ((ArtKit.Noise(x, 46, ArtKit.Seed("plains hills")) * 0.7f) + (ArtKit.Noise(x, 46 / 3f, ArtKit.Seed("plains hills") + 1) * 0.3f)));
            var r = 2f + (dice.Float() * 2f);
            img.Disc(x, top + 1, r, new Rgba(52, 112, 64));
            img.Disc(x - 1, top, r * 0.6f, new Rgba(72, 136, 72));
        }
        Ground(img, Horizon, new Rgba(132, 196, 92), new Rgba(84, 152, 60), new Rgba(104, 172, 72));
        // A dirt road winding off to the horizon, tufts of grass and flowers.
        for (var y = Horizon; y < Height; y++)
        {
            var d = (y - Horizon) / (float)(Height - Horizon);
            var centre = 262 + (30 * MathF.Sin(d * 3.2f)) - (d * 50);
            var half = 2 + (d * 38);
            for (var x = (int)(centre - half); x < centre + half; x++)
            {
                var edge = MathF.Abs(x - centre) > half - 2;
                img[x, y] = edge ? new Rgba(150, 132, 84) : ArtKit.Dither(x, y, 0.3f) ? new Rgba(176, 152, 104) : new Rgba(196, 172, 120);
            }
        }
        Tufts(img, dice, 150, new Rgba(80, 146, 62), new Rgba(120, 186, 84));
        for (var i = 0; i < 70; i++)
        {
            var x = dice.Next(Width);
            var y = Horizon + 6 + dice.Next(Height - Horizon - 8);
            // The flowers keep off the party's ground as the tufts do.
            if (img[x, y].R < 150 && x is < 310 or > 392)
            {
                var petal = (i % 3) switch { 0 => new Rgba(250, 250, 240), 1 => new Rgba(250, 220, 90), _ => new Rgba(240, 130, 150) };
                img[x, y] = petal;
                if (y > 120)
                {
                    img[x + 1, y] = petal;
                    img[x, y + 1] = new Rgba(60, 120, 50);
                }
            }
        }
        return img;
    }

    /// <summary>
    /// Little two-bladed tufts over the ground, bigger towards the viewer; the road is left bare, and so is the party's
    /// ground, where the plains' wave would make them flicker round the feet.
    /// </summary>
    private static void Tufts(PixelImage img, Dice dice, int count, Rgba dark, Rgba light)
    {
        for (var i = 0; i < count; i++)
        {
            var x = dice.Next(Width);
            var y = Horizon + 4 + dice.Next(Height - Horizon - 5);
            if (img[x, y].R > 140 || x is >= 310 and <= 392)
            {
                continue;
            }
            var tall = 1 + ((y - Horizon) / 40);
            ArtKit.Stroke(img, x, y, x - 1, y - tall, dark);
            ArtKit.Stroke(img, x + 1, y, x + 2, y - tall - 1, dark);
            img[x + 1, y - tall - 1] = light;
        }
    }

    private static PixelImage Forest()
    {
        var img = new PixelImage(Width, Height);
        var dice = new Dice(ArtKit.Seed("bg_forest"));
        // Misty depth between the trunks, paler high up where the light comes through.
        ArtKit.Bands(img, 0, Horizon + 4, new Rgba[] { new(150, 186, 140), new(120, 164, 124), new(92, 136, 104), new(70, 112, 86), new(56, 94, 72) });
        // Three rows of trunks, far ones thin and pale, near ones broad and dark with bark.
        Trunks(img, dice, 22, 5, 8, new Rgba(96, 126, 104), new Rgba(110, 140, 116), Horizon - 6);
        Trunks(img, dice, 14, 8, 13, new Rgba(70, 84, 70), new Rgba(86, 102, 82), Horizon - 2);
        // Light falling in slanted shafts.
        for (var s = 0; s < 5; s++)
        {
            var x0 = 60 + (s * 90) + dice.Next(30);
            for (var y = 0; y < Horizon + 30; y++)
            {
                for (var w = 0; w < 10; w++)
                {
                    var x = x0 + w + (y / 3);
                    if (ArtKit.Dither(x, y, 0.22f) && img[x, y].G < 190)
                    {
                        img[x, y] = ArtKit.Mix(img[x, y], new Rgba(230, 240, 180), 0.5f);
                    }
                }
            }
        }
        // The forest floor: moss and leaf litter, ferns and the roots of the near trunks.
        Ground(img, Horizon, new Rgba(66, 104, 58), new Rgba(44, 76, 40), new Rgba(56, 90, 48));
        for (var i = 0; i < 260; i++)
        {
            var x = dice.Next(Width);
            var y = Horizon + 2 + dice.Next(Height - Horizon - 2);
            img[x, y] = (i % 4) switch { 0 => new Rgba(120, 92, 48), 1 => new Rgba(150, 110, 52), 2 => new Rgba(90, 130, 64), _ => new Rgba(36, 60, 34) };
        }
        for (var i = 0; i < 18; i++)
        {
            Fern(img, dice.Next(Width), Horizon + 10 + dice.Next(Height - Horizon - 14), dice);
        }
        // Undergrowth along the foot of the far trunks.
        for (var x = -4; x < Width; x += 6 + dice.Next(8))
        {
            var r = 3 + dice.Next(7);
            var y = Horizon - dice.Next(4) - (r / 3);
            img.Disc(x, y, r, new Rgba(38, 76, 44));
            img.Disc(x - (r / 3), y - (r / 3), r * 0.55f, new Rgba(56, 100, 56));
            img[x - (r / 2), y - (r / 2)] = new Rgba(90, 140, 76);
        }
        foreach (var x in new[] { 40, 150, 236, 330, 430, 500 })
        {
            Tree(img, x + dice.Next(16), 14 + dice.Next(5), dice);
        }
        for (var i = 0; i < 9; i++)
        {
            Mushroom(img, dice.Next(Width), Horizon + 20 + dice.Next(Height - Horizon - 24));
        }
        // The canopy over everything: hanging masses of leaves in three greens, with a few bright gaps.
        for (var x = 0; x < Width; x++)
        {
            var hang = 10 + (ArtKit.Noise(x, 60, 11) * 12) + (ArtKit.Noise(x, 13, 12) * 5);
            for (var y = 0; y < hang - 8; y++)
            {
                img[x, y] = ArtKit.Noise2(x, y, 5, 21) > 0.6f ? new Rgba(40, 80, 46) : new Rgba(30, 64, 40);
            }
        }
        for (var x = -10; x < Width + 10; x += 7)
        {
            var hang = 10 + (ArtKit.Noise(x, 60, 11) * 12) + (ArtKit.Noise(x, 13, 12) * 5);
            img.Disc(x, hang - 6, 9, new Rgba(30, 64, 40));
            if (dice.Next(5) == 0)
            {
                var vine = (int)hang + 2 + dice.Next(12);
                img.Fill(x, (int)hang, 1, vine - (int)hang, new Rgba(40, 84, 46));
                img[x - 1, vine - 4] = new Rgba(70, 130, 64);
                img[x + 1, vine - 9] = new Rgba(70, 130, 64);
            }
        }
        for (var x = -10; x < Width + 10; x += 9)
        {
            var hang = 6 + (ArtKit.Noise(x, 60, 11) * 11) + (ArtKit.Noise(x, 13, 12) * 4);
            img.Disc(x + 3, hang - 8, 8, new Rgba(44, 90, 50));
            img.Disc(x + 1, hang - 11, 5, new Rgba(66, 120, 62));
        }
        for (var i = 0; i < 90; i++)
        {
            var x = dice.Next(Width);
            var y = dice.Next(12);
            img[x, y] = new Rgba(120, 170, 90);
            img[x + 1, y] = new Rgba(96, 150, 76);
        }
        NearTrees(img, dice);
        return img;
    }

    private static void Trunks(PixelImage img, Dice dice, int count, int minWidth, int maxWidth, Rgba body, Rgba light, int foot)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (i * Width / count) + dice.Next(Width / count);
            var w = dice.Range(minWidth, maxWidth);
            img.Fill(x, 0, w, foot, body);
            img.Fill(x + 1, 0, 1, foot, light);
        }
    }

    /// <summary>A near tree trunk from the canopy to the floor: bark lines, a knot and roots spreading over the ground.</summary>
    private static void Tree(PixelImage img, int x, int w, Dice dice)
    {
        var bark = new Rgba(92, 64, 44);
        var dark = new Rgba(58, 40, 30);
        var lit = new Rgba(126, 92, 60);
        var foot = Horizon + 8;
        img.Fill(x, 0, w, foot, bark);
        img.Fill(x, 0, 2, foot, dark);
        img.Fill(x + w - 3, 0, 3, foot, dark);
        img.Fill(x + 3, 0, 2, foot, lit);
        for (var y = 6; y < foot; y += 5 + dice.Next(6))
        {
            img.Fill(x + 5 + dice.Next(Math.Max(1, w - 9)), y, 1, 3 + dice.Next(4), dark);
        }
        img.Disc(x + (w / 2), 12 + dice.Next(14), 2, dark);
        // Roots: three wedges flaring out at the foot.
        ArtKit.Polygon(img, bark, (x - 8, foot + 4), (x + 3, foot - 8), (x + 6, foot));
        ArtKit.Polygon(img, bark, (x + w + 8, foot + 4), (x + w - 3, foot - 8), (x + w - 6, foot));
        ArtKit.Polygon(img, dark, (x + (w / 2) - 3, foot), (x + (w / 2) + 2, foot + 6), (x + (w / 2) + 4, foot));
        img.Fill(x - 8, foot + 4, 3, 1, dark);
        img.Fill(x + w + 5, foot + 4, 3, 1, dark);
    }

    private static void Fern(PixelImage img, int x, int y, Dice dice)
    {
        var leaf = new Rgba(76, 140, 64);
        var dark = new Rgba(46, 96, 46);
        var size = 4 + ((y - Horizon) / 20) + dice.Next(3);
        for (var f = -2; f <= 2; f++)
        {
            var tipX = x + (f * size * 0.8f);
            var tipY = y - size + (MathF.Abs(f) * size * 0.3f);
            ArtKit.Stroke(img, x, y, tipX, tipY, f == 0 ? leaf : dark);
            ArtKit.Stroke(img, x, y - 1, tipX, tipY - 1, leaf);
        }
    }

    private static void Mushroom(PixelImage img, int x, int y)
    {
        img.Fill(x, y - 2, 2, 3, new Rgba(236, 226, 200));
        img.Fill(x - 2, y - 4, 6, 2, new Rgba(196, 60, 48));
        img.Fill(x - 1, y - 5, 4, 1, new Rgba(220, 90, 70));
        img[x - 1, y - 4] = new Rgba(250, 240, 230);
        img[x + 2, y - 4] = new Rgba(250, 240, 230);
    }
}
