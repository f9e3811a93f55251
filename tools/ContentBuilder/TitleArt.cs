using System;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The title's pictures: Harlow at dusk under the Spire (the backdrop) and the game's name (the logo, which the
/// splash's name plate shows too), drawn from fixed shapes and a fixed seed.
/// </summary>
internal static class TitleArt
{
    private static readonly Rgba Ink = new(24, 24, 32);
    private static readonly Rgba Lit = new(255, 212, 120);

    /// <summary>
    /// Harlow at dusk under the Spire, 320 x 180 dots shown six times over: a banded sky with its first stars, far
    /// mountains that rise only at the sides (the middle of the sky stays clear for the title's texts), the Spire of
    /// Ash with its ember on the right, and the town against the afterglow: cottages, tall houses and a hall under
    /// roofs lit on the sunset's side, chimneys with smoke, the watchtower and the windmill at the edges, trees
    /// between, lit windows, and the road along the bottom.
    /// </summary>
    public static PixelImage Backdrop(int seed)
    {
        const int w = 320, h = 180;
        var img = new PixelImage(w, h);
        // Nine bands: their dithered edges fall at rows 96-100 and 112-116, clear of the rows the title's prompt covers.
        Rgba[] sky = { new(26, 30, 74), new(36, 38, 88), new(52, 48, 104), new(76, 60, 120), new(108, 74, 130), new(150, 92, 134), new(192, 114, 128), new(226, 144, 118), new(244, 180, 116) };
        const int horizon = 150;
        for (var y = 0; y < horizon; y++)
        {
            var band = y * sky.Length / (float)horizon;
            var i = (int)band;
            var frac = band - i;
            for (var x = 0; x < w; x++)
            {
                // The last quarter of a band is dithered with the next, so the bands meet in a checkerboard.
                var next = frac > 0.75f && ((x + y) & 1) == 0 && i + 1 < sky.Length;
                img[x, y] = sky[next ? i + 1 : i];
            }
        }
        var stars = new Dice(seed ^ 0x51A2);
        for (var n = 0; n < 26; n++)
        {
            img[stars.Next(w), stars.Next(48)] = new Rgba(240, 236, 210);
        }
        // Far mountains: low in the middle, rising towards both edges.
        var far = new Rgba(84, 70, 116);
        var near = new Rgba(58, 58, 92);
        for (var x = 0; x < w; x++)
        {
            var edge = MathF.Pow(MathF.Abs((x - (w / 2f)) / (w / 2f)), 2.2f);
            var ridge = 136 - (int)(edge * 44) - (int)(4 * MathF.Sin(x * 0.09f)) - (int)(3 * MathF.Sin((x * 0.23f) + 1));
            for (var y = ridge; y < horizon + 4; y++)
            {
                img[x, y] = far;
            }
            var hill = 146 - (int)(edge * 14) - (int)(3 * MathF.Sin((x * 0.05f) + 2));
            for (var y = hill; y < h; y++)
            {
                img[x, y] = near;
            }
        }
        // The Spire of Ash on the right mountains: a dark needle with its ember.
        var spire = new Rgba(40, 30, 44);
        for (var y = 70; y < 124; y++)
        {
            var half = 1 + ((y - 70) / 18);
            for (var x = 278 - half; x <= 278 + half; x++)
            {
                img[x, y] = spire;
            }
        }
        img.Disc(278, 68, 2.5f, new Rgba(250, 150, 60));
        img[278, 64] = new Rgba(255, 210, 120);
        Town(img, new Dice(seed ^ 0x7A11));
        img.Fill(0, 166, w, h - 166, new Rgba(196, 188, 170));
        img.Fill(0, 166, w, 1, new Rgba(150, 140, 124));
        for (var x = 3; x < w; x += 11)
        {
            img.Fill(x, 170 + ((x / 11) % 3 * 3), 4, 1, new Rgba(176, 166, 148));
        }
        return img;
    }

    private enum Building
    {
        Cottage,
        TallHouse,
        Hall,
        Trees,
    }

    // The street, left to right: the watchtower, then houses of several kinds and sizes with trees between, and the
    // windmill; the middle stays low so the sky over it is clear for the title's texts.
    private static void Town(PixelImage img, Dice dice)
    {
        Watchtower(img, 18);
        Building[] street = { Building.TallHouse, Building.Trees, Building.Cottage, Building.Hall, Building.Cottage, Building.Trees, Building.Cottage, Building.TallHouse, Building.Cottage, Building.Trees, Building.Hall, Building.TallHouse };
        var x = 34;
        foreach (var kind in street)
        {
            var middle = x > 100 && x < 220;
            switch (kind)
            {
                case Building.Cottage:
                    {
                        var width = 16 + dice.Next(6);
                        House(img, dice, x, 166 - 12 - dice.Next(3), width, 7 + dice.Next(2), chimney: dice.Next(2) == 0);
                        x += width + 3;
                        break;
                    }
                case Building.TallHouse:
                    {
                        var width = 14 + dice.Next(4);
                        House(img, dice, x, 166 - (middle ? 18 : 22) - dice.Next(3), width, middle ? 9 : 12, chimney: true);
                        x += width + 2;
                        break;
                    }
                case Building.Hall:
                    {
                        var width = 28 + dice.Next(6);
                        House(img, dice, x, 166 - 16, width, 8, chimney: false);
                        // The hall's sign over its door.
                        img.Fill(x + (width / 2) - 4, 166 - 12, 8, 3, new Rgba(150, 104, 60));
                        x += width + 3;
                        break;
                    }
                case Building.Trees:
                    for (var t = 0; t < 2; t++)
                    {
                        var tx = x + 4 + (t * 7);
                        var r = 4.5f + dice.Next(2);
                        img.Fill(tx - 1, 158, 2, 8, new Rgba(56, 40, 40));
                        img.Disc(tx, 156 - r, r + 0.5f, new Rgba(30, 48, 52));
                        img.Disc(tx - 1, 155 - r, r - 1, new Rgba(44, 66, 64));
                    }
                    x += 16;
                    break;
            }
        }
        Windmill(img, 298);
    }

    // A house: walls lit on the sunset's side, a gable roof of two slopes (lit and shaded) with eaves over the walls,
    // lit and dark windows, a door, and maybe a chimney with its smoke.
    private static void House(PixelImage img, Dice dice, int x, int top, int width, int roofHeight, bool chimney)
    {
        var wall = new Rgba(84, 64, 62).Shade(0.9f + (dice.Next(3) * 0.08f));
        var roofs = new[] { new Rgba(132, 58, 46), new Rgba(70, 74, 112), new Rgba(104, 76, 52) };
        var roof = roofs[dice.Next(roofs.Length)];
        img.Fill(x, top, width, 166 - top, wall);
        img.Fill(x + width - 3, top, 3, 166 - top, wall.Shade(0.78f));
        var peak = x + (width / 2f);
        if (chimney)
        {
            var cx = x + 3 + dice.Next(Math.Max(1, width - 8));
            img.Fill(cx, top - roofHeight + 1, 3, roofHeight, new Rgba(70, 52, 52));
            for (var s = 0; s < 4; s++)
            {
                img[cx + 1 + (s % 2), top - roofHeight - 2 - (s * 3)] = new Rgba(150, 130, 150);
                img[cx + 2 + (s % 2), top - roofHeight - 3 - (s * 3)] = new Rgba(130, 112, 136);
            }
        }
        img.Triangle(x - 2, top + 1, peak, top - roofHeight, peak, top + 1, roof.Shade(1.2f));
        img.Triangle(peak, top + 1, peak, top - roofHeight, x + width + 2, top + 1, roof.Shade(0.8f));
        img.Fill(x - 2, top + 1, width + 4, 1, roof.Shade(0.55f));
        var rows = (166 - top - 6) / 6;
        for (var wx = x + 3; wx + 3 < x + width - 2; wx += 6)
        {
            for (var r = 0; r < Math.Max(1, rows); r++)
            {
                var lit = dice.Next(3) != 0;
                img.Fill(wx, top + 4 + (r * 6), 3, 3, lit ? Lit : new Rgba(40, 34, 48));
            }
        }
        var door = x + (width / 2) - 1 + (dice.Next(2) == 0 ? -4 : 3);
        img.Fill(door, 160, 3, 6, new Rgba(56, 36, 32));
    }

    private static void Watchtower(PixelImage img, int cx)
    {
        var stone = new Rgba(92, 82, 90);
        img.Fill(cx - 5, 112, 10, 54, stone);
        img.Fill(cx + 2, 112, 3, 54, stone.Shade(0.75f));
        for (var y = 118; y < 166; y += 8)
        {
            img.Fill(cx - 5, y, 10, 1, stone.Shade(0.8f));
        }
        img.Fill(cx - 7, 110, 14, 3, stone.Shade(1.15f));
        img.Triangle(cx - 8, 111, cx, 96, cx + 8, 111, new Rgba(124, 52, 44));
        img.Triangle(cx, 111, cx, 96, cx + 8, 111, new Rgba(96, 40, 36));
        img.Fill(cx - 1, 120, 2, 4, Lit);
        img.Fill(cx - 1, 140, 2, 4, Lit);
    }

    private static void Windmill(PixelImage img, int cx)
    {
        var body = new Rgba(100, 84, 80);
        img.Triangle(cx - 9, 166, cx - 5, 128, cx + 5, 128, body);
        img.Triangle(cx + 9, 166, cx - 5, 128, cx + 5, 128, body);
        img.Fill(cx - 9, 140, 18, 26, body);
        img.Fill(cx + 2, 130, 7, 36, body.Shade(0.78f));
        img.Triangle(cx - 7, 129, cx, 120, cx + 7, 129, new Rgba(120, 60, 48));
        img.Fill(cx - 1, 150, 3, 5, Lit);
        var hub = (X: cx, Y: 130);
        foreach (var (dx, dy) in new[] { (-14, -12), (14, -10), (12, 14), (-12, 12) })
        {
            ArtKit.Stroke(img, hub.X, hub.Y, hub.X + dx, hub.Y + dy, new Rgba(60, 46, 44));
            ArtKit.Stroke(img, hub.X + (dx / 3), hub.Y + (dy / 3) + 1, hub.X + dx, hub.Y + dy + 1, new Rgba(150, 130, 118));
        }
        img.Disc(hub.X, hub.Y, 1.5f, new Rgba(60, 46, 44));
    }

    /// <summary>
    /// The game's name: the word in tall bevelled letters of gold, lit along their tops and falling to amber, over a
    /// drawn sword laid across behind them, with a dark shadow and outline so it reads on any picture; the English
    /// edition carries a rule under it.
    /// </summary>
    public static PixelImage Logo(string leaf)
    {
        const string word = "TEVIK";
        const int big = 3;
        var text = new PixelImage(PixelImage.TextWidth(word), 8);
        text.Text(word, 0, 0, new Rgba(255, 255, 255));
        var letters = text.Scaled(big);
        var img = new PixelImage(letters.Width + 24, letters.Height + 16);
        var (lx, ly) = (12, 5);
        // The sword behind the word: pommel, grip and guard on the left, the blade running out to the right.
        var bladeY = ly + (letters.Height / 2) - 1;
        var steel = new Rgba(190, 196, 212);
        img.Fill(8, bladeY, img.Width - 12, 4, steel);
        img.Fill(8, bladeY, img.Width - 12, 1, steel.Shade(1.25f));
        img.Fill(8, bladeY + 3, img.Width - 12, 1, steel.Shade(0.7f));
        img.Triangle(img.Width - 4, bladeY, img.Width - 1, bladeY + 2, img.Width - 4, bladeY + 4, steel);
        img.Fill(3, bladeY - 5, 3, 14, new Rgba(200, 150, 60));
        img.Fill(3, bladeY - 5, 1, 14, new Rgba(250, 214, 120));
        img.Fill(0, bladeY + 1, 3, 2, new Rgba(110, 60, 40));
        img.Disc(1, bladeY + 1.5f, 1.6f, new Rgba(200, 150, 60));
        // The shadow, then the letters graded from a pale top to amber, each stroke's top edge lit.
        Rgba[] grade = { new(255, 246, 200), new(248, 222, 130), new(236, 186, 76), new(212, 138, 48) };
        for (var y = 0; y < letters.Height; y++)
        {
            for (var x = 0; x < letters.Width; x++)
            {
                if (letters[x, y].A != 0)
                {
                    img[lx + x + 2, ly + y + 2] = new Rgba(70, 34, 30);
                }
            }
        }
        for (var y = 0; y < letters.Height; y++)
        {
            for (var x = 0; x < letters.Width; x++)
            {
                if (letters[x, y].A == 0)
                {
                    continue;
                }
                var topEdge = y == 0 || letters[x, y - 1].A == 0;
                var leftEdge = x == 0 || letters[x - 1, y].A == 0;
                var band = grade[Math.Min(grade.Length - 1, y * grade.Length / letters.Height)];
                img[lx + x, ly + y] = topEdge ? new Rgba(255, 252, 232) : leftEdge ? band.Shade(1.08f) : band;
            }
        }
        if (leaf.EndsWith("_EN", StringComparison.Ordinal))
        {
            img.Fill(lx, ly + letters.Height + 5, letters.Width, 1, new Rgba(250, 230, 170));
        }
        img.Outline(Ink);
        return img.Scaled(4);
    }
}
