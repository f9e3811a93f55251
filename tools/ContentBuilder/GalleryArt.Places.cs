/*
 * Paints scenes dot by dot for Draw, which picks Harbour, Spire or Landscape by the picture's name
 * and gets back a new image, not yet enlarged. Each method works from back to front, so a later
 * call covers an earlier one and the order of the calls decides what stands in front. Harbour and
 * Spire scatter their detail with a Dice seeded from a fixed gallery name, while Landscape takes
 * its colours and outlines from the seed of the name it is given. The methods share no state
 * beyond the size constants.
 */
using System;

namespace Tevik.Tools.ContentBuilder;

// Brinemouth's harbour, the Spire of Ash, and the plain landscape of a picture the gallery does not know.
internal static partial class GalleryArt
{
    private static PixelImage Harbour()
    {
        var img = new PixelImage(Width, Height);
        // Walls, roofs, gaps and glints all draw from this one sequence, so a draw added or
        // removed here also changes what comes after it.
        var dice = new Dice(ArtKit.Seed("gallery_03"));
        ArtKit.Bands(img, 0, 50, new Rgba[] { new(70, 130, 210), new(96, 154, 222), new(128, 180, 232), new(166, 206, 240), new(200, 224, 244) });
        foreach (var (x, y, w) in new[] { (24, 14, 40), (118, 20, 30), (150, 10, 24) })
        {
            // A cloud: puffs along a flat, shaded base.
            for (var p = 0; p < w; p += 7)
            {
                // The radius cycles 4, 5, 6 without using the dice: p = 0, 7, 14 leaves 0, 1, 2
                // after the remainder.
                var r = 4 + ((p * 7) % 3);
                img.Ellipse(x + p, y - 1, r + 1, r, new Rgba(204, 218, 238));
                img.Ellipse(x + p - 1, y - 2, r, r - 1, new Rgba(250, 250, 252));
            }
            img.Fill(x - 4, y + 2, w + 6, 2, new Rgba(204, 218, 238));
        }
        // The town climbing the hill on the right: white walls and blue and red roofs in rows.
        ArtKit.Below(img, x => x < 100 ? 52 : 52 - ((x - 100) * 0.36f), 70, new Rgba(120, 140, 96));
        // Rows go from the highest down, so the roofs of a lower row overlap the walls behind.
        for (var row = 0; row < 4; row++)
        {
            for (var x = 108 + (row * 10); x < Width; x += 13 + dice.Next(4))
            {
                // The wall follows the hill's slope. In row 0 at x = 108 the top is 45 - 2 = 43,
                // and 7 rows of wall reach y 49, where the hill begins.
                var top = (int)(48 - ((x - 100) * 0.36f)) + (row * 6) - 2;
                var w = 9 + dice.Next(3);
                img.Fill(x, top, w, 7, new Rgba(240, 236, 226));
                img.Fill(x + w - 2, top, 2, 7, new Rgba(200, 196, 190));
                var roof = dice.Next(3) == 0 ? new Rgba(190, 70, 56) : new Rgba(60, 96, 170);
                ArtKit.Polygon(img, roof, (x - 1, top + 1), (x + (w / 2f), top - 4), (x + w + 1, top + 1));
                img.Fill(x + 2, top + 3, 2, 2, new Rgba(60, 80, 110));
            }
        }
        // The lighthouse on the breakwater at the left, and the sea.
        ArtKit.Bands(img, 50, 96, new Rgba[] { new(56, 120, 186), new(48, 106, 176), new(40, 94, 164), new(34, 82, 150) });
        img.Fill(0, 54, 60, 4, new Rgba(130, 124, 116));
        img.Fill(0, 54, 60, 1, new Rgba(170, 164, 156));
        img.Fill(14, 30, 8, 24, new Rgba(240, 236, 226));
        img.Fill(14, 36, 8, 4, new Rgba(200, 60, 52));
        img.Fill(14, 46, 8, 4, new Rgba(200, 60, 52));
        img.Fill(13, 26, 10, 4, new Rgba(70, 66, 72));
        img.Fill(15, 27, 6, 2, new Rgba(255, 236, 140));
        ArtKit.Polygon(img, new Rgba(180, 60, 50), (12, 26), (18, 21), (24, 26));
        for (var i = 0; i < 110; i++)
        {
            var y = 52 + dice.Next(44);
            var x = dice.Next(Width);
            // Glints lengthen towards the viewer: 2 to 4 dots at y 52, 6 to 8 at y 95. One that
            // starts near the right edge runs past it, so Fill has to clip.
            var len = 2 + ((y - 50) / 10) + dice.Next(3);
            img.Fill(x, y, len, 1, new Rgba(150, 200, 236));
        }
        // The ship at the pier: a dark hull, its deck rail, two masts with their sails half furled and a pennant.
        var hull = new Rgba(110, 66, 44);
        ArtKit.Polygon(img, hull, (44, 70), (112, 70), (118, 62), (104, 82), (54, 82));
        img.Fill(46, 68, 68, 2, new Rgba(200, 168, 110));
        img.Fill(50, 74, 60, 1, new Rgba(230, 220, 200));
        for (var x = 56; x < 104; x += 8)
        {
            img.Fill(x, 76, 3, 2, new Rgba(40, 28, 22));
        }
        foreach (var (mx, top) in new[] { (66, 22), (92, 28) })
        {
            // The mast's height is 68 - top, so masts of different heights all end at the deck
            // rail on y 68.
            img.Fill(mx, top, 2, 68 - top, new Rgba(96, 66, 44));
            ArtKit.Polygon(img, new Rgba(244, 240, 228), (mx - 12, top + 6), (mx + 14, top + 6), (mx + 12, top + 22), (mx - 10, top + 22));
            // Shades the sail from the mast's right side outwards, sharing the right-hand corners
            // of the sail just drawn; change the two together.
            ArtKit.Polygon(img, new Rgba(210, 204, 190), (mx + 2, top + 6), (mx + 14, top + 6), (mx + 12, top + 22), (mx + 2, top + 22));
            img.Fill(mx - 13, top + 5, 28, 1, new Rgba(96, 66, 44));
            ArtKit.Polygon(img, new Rgba(244, 240, 228), (mx - 9, top + 26), (mx + 11, top + 26), (mx + 9, top + 36), (mx - 7, top + 36));
            img.Fill(mx - 10, top + 25, 22, 1, new Rgba(96, 66, 44));
        }
        ArtKit.Polygon(img, new Rgba(200, 50, 50), (68, 22), (78, 24), (68, 26));
        // The pennant and both stays repeat the mast tops (66, 22) and (92, 28) and the hull's
        // ends as plain numbers, so moving a mast or the hull means changing these too.
        ArtKit.Stroke(img, 66, 22, 44, 68, new Rgba(70, 56, 48));
        ArtKit.Stroke(img, 93, 28, 118, 62, new Rgba(70, 56, 48));
        // The pier in front: planks on posts, barrels and a coil of rope, gulls overhead.
        img.Fill(0, 86, Width, 8, new Rgba(160, 116, 72));
        for (var x = 0; x < Width; x += 7)
        {
            img.Fill(x, 86, 1, 8, new Rgba(110, 78, 50));
        }
        img.Fill(0, 86, Width, 1, new Rgba(200, 160, 110));
        for (var x = 4; x < Width; x += 24)
        {
            img.Fill(x, 94, 4, 14, new Rgba(96, 66, 44));
        }
        ArtKit.Bands(img, 94, Height, new Rgba[] { new(34, 80, 146), new(28, 70, 132) });
        // Posts have to follow the water, whose bands repaint everything from y 94 down; 14 rows
        // take them to the bottom edge at 108.
        for (var x = 4; x < Width; x += 24)
        {
            img.Fill(x, 94, 4, 14, new Rgba(96, 66, 44));
            img.Fill(x, 94, 1, 14, new Rgba(130, 90, 60));
        }
        foreach (var bx in new[] { 130, 140, 170 })
        {
            // Nine rows from y 78 end on y 86, the pier's first row, so the barrel stands on the
            // planks.
            img.Fill(bx, 78, 8, 9, new Rgba(150, 98, 56));
            img.Fill(bx, 80, 8, 1, new Rgba(70, 70, 76));
            img.Fill(bx, 84, 8, 1, new Rgba(70, 70, 76));
        }
        img.Ellipse(156, 85, 5, 2, new Rgba(210, 190, 140));
        img.Ellipse(156, 85, 2, 1, new Rgba(150, 120, 80));
        foreach (var (gx, gy) in new[] { (40, 30), (120, 8), (150, 22), (176, 34) })
        {
            img[gx - 2, gy] = new Rgba(250, 250, 250);
            img[gx - 1, gy - 1] = new Rgba(250, 250, 250);
            img[gx, gy] = new Rgba(250, 250, 250);
            img[gx + 1, gy - 1] = new Rgba(250, 250, 250);
            img[gx + 2, gy] = new Rgba(250, 250, 250);
        }
        return img;
    }

    /// <summary>
    /// Draws the scene at either height. The ground is measured from the bottom and the spire's top
    /// is fixed at y 24, so the spire takes up the difference.
    /// </summary>
    private static PixelImage Spire(int height)
    {
        var img = new PixelImage(Width, height);
        var dice = new Dice(ArtKit.Seed("gallery_04"));
        // The plain keeps 40 rows at either height: the ground is at y 230 of 270, or 68 of 108.
        var ground = height - 40;
        // A sky of smoke and fire: dark at the top, burning red and orange towards the plain.
        ArtKit.Bands(img, 0, ground, new Rgba[]
        {
            new(24, 16, 28), new(40, 20, 34), new(64, 26, 38), new(96, 32, 40), new(136, 44, 40), new(180, 66, 40), new(218, 104, 48), new(240, 150, 70),
        });
        // Banks of ash cloud drifting across it, their undersides lit by the fire below.
        for (var i = 0; i < 9; i++)
        {
            // Spreads nine banks down the sky, about 21 rows apart in the tall picture and 3 in
            // the low one, each shaken by the dice.
            var cy = 16 + (i * (ground - 40) / 9) + dice.Next(10);
            var cx = dice.Next(Width);
            for (var p = 0; p < 6; p++)
            {
                var px = cx + ((p - 3) * 12) + dice.Next(6);
                var r = 6 + dice.Next(7);
                // The lit ellipse sits 2 rows lower than the dark one drawn over it, so only a rim
                // shows below: about 2.5 rows for r = 10. Its colour is mixed with the dot already
                // there, and that read is clamped because px can run from -36 to past the right
                // edge.
                img.Ellipse(px, cy + 2, r * 1.4f, r * 0.6f, ArtKit.Mix(new Rgba(200, 90, 50), img[Math.Clamp(px, 0, Width - 1), Math.Clamp(cy, 0, height - 1)], 0.5f));
                img.Ellipse(px, cy, r * 1.4f, r * 0.55f, new Rgba(60, 44, 52));
            }
        }
        // The spire: a needle of black stone, stepped and buttressed, windows burning up its length, fire at its crown.
        var top = 24;
        var baseY = ground + 6;
        for (var y = top; y < baseY; y++)
        {
            var t = (y - top) / (float)(baseY - top);
            // Half the spire's width grows with the square of the depth, slender above and flaring
            // at the foot, and every other 24-row storey is 1.5 wider. In the tall picture y = 130
            // gives t = 0.5 and half = 3 + 7.5 + 1.5 = 12, so the row spans x 84 to 108.
            var half = 3 + (t * t * 30) + ((y / 24) % 2 == 0 ? 0 : 1.5f);
            for (var x = (int)(96 - half); x < 96 + half; x++)
            {
                // Places the dot across the row, 0 at the left edge and 1 at the right: the left
                // quarter is lit, the right quarter dark. Truncating the start can make it
                // slightly negative, which still counts as lit.
                var u = (x - (96 - half)) / (2 * half);
                img[x, y] = u < 0.25f ? new Rgba(70, 56, 64) : u < 0.75f ? new Rgba(46, 36, 44) : new Rgba(30, 22, 30);
            }
            if (y % 24 == 0)
            {
                img.Fill((int)(96 - half - 2), y, (int)(half * 2) + 4, 2, new Rgba(84, 70, 76));
            }
            if (y % 24 == 12 && t > 0.05f)
            {
                img.Fill(95, y, 2, 4, new Rgba(255, 170, 70));
                img[95, y] = new Rgba(255, 230, 150);
            }
        }
        foreach (var side in new[] { -1, 1 })
        {
            ArtKit.Polygon(img, new Rgba(40, 30, 38), (96 + (side * 22), baseY - 60), (96 + (side * 44), baseY), (96 + (side * 26), baseY));
        }
        img.Disc(96, top - 4, 7, new Rgba(220, 90, 30));
        img.Disc(96, top - 5, 4, new Rgba(255, 200, 80));
        img.Fill(95, top - 14, 2, 8, new Rgba(255, 170, 60));
        for (var i = 0; i < 40; i++)
        {
            var a = dice.Float() * MathF.PI * 2;
            var r = 4 + (dice.Float() * 22);
            // Sparks lie 4 to 26 dots out, flattened to 0.8 in height. The highest can land at y =
            // -2, so the image must accept writes outside itself.
            img[(int)(96 + (MathF.Cos(a) * r)), (int)(top - 6 + (MathF.Sin(a) * r * 0.8f))] = i % 2 == 0 ? new Rgba(255, 200, 90) : new Rgba(240, 120, 50);
        }
        // The airship, small against the smoke, making for the spire.
        var ax = 40;
        // Keeps the airship 110 rows above the ground but no higher than y 40: 120 in the tall
        // picture, 40 in the low one, where 68 - 110 would be off the top.
        var ay = ground - 110 < 40 ? 40 : ground - 110;
        img.Ellipse(ax, ay, 10, 4, new Rgba(190, 150, 90));
        img.Ellipse(ax - 2, ay - 1, 7, 2, new Rgba(220, 184, 120));
        img.Fill(ax - 5, ay + 4, 10, 3, new Rgba(110, 70, 44));
        ArtKit.Stroke(img, ax - 4, ay + 2, ax - 4, ay + 4, new Rgba(70, 50, 40));
        ArtKit.Stroke(img, ax + 4, ay + 2, ax + 4, ay + 4, new Rgba(70, 50, 40));
        img.Fill(ax + 10, ay - 1, 2, 3, new Rgba(120, 90, 60));
        // The ash plain: grey dunes, cracks of fire running to the spire's foot, cinders in the air.
        ArtKit.Below(img, x => ground + (5 * ArtKit.Noise(x, 40, 2)), height, new Rgba(70, 62, 66));
        ArtKit.Below(img, x => ground + 12 + (6 * ArtKit.Noise(x, 30, 5)), height, new Rgba(92, 82, 84));
        ArtKit.Below(img, x => ground + 26 + (5 * ArtKit.Noise(x, 24, 6)), height, new Rgba(112, 100, 100));
        foreach (var (x0, dir) in new[] { (10, 1), (180, -1), (60, 1), (140, -1) })
        {
            var x = (float)x0;
            for (var y = height - 2; y > ground + 6; y -= 2)
            {
                x += dir * ((96 - x) * 0.08f) + (dice.Next(3) - 1);
                img.Fill((int)x, y, 2, 2, new Rgba(240, 110, 40));
                img[(int)x, y] = new Rgba(255, 200, 90);
            }
        }
        for (var i = 0; i < 70; i++)
        {
            img[dice.Next(Width), dice.Next(height)] = i % 3 == 0 ? new Rgba(255, 190, 90) : new Rgba(200, 80, 40);
        }
        return img;
    }

    /// <summary>
    /// Everything hangs on the name's seed and is measured up from the bottom, so one name keeps
    /// its colours at either height.
    /// </summary>
    private static PixelImage Landscape(string name, int height)
    {
        var img = new PixelImage(Width, height);
        var seed = ArtKit.Seed(name);
        // Takes each channel from different bits of the seed, within limits that keep the sky
        // bluish. A seed of 197121 gives red 80 + 21 = 101, green 110 + 50 = 160 and blue 160 + 3
        // = 163.
        var sky = new Rgba((byte)(80 + (seed % 100)), (byte)(110 + ((seed >> 8) % 80)), (byte)(160 + ((seed >> 16) % 80)));
        ArtKit.Bands(img, 0, height - 30, new[] { sky.Shade(0.6f), sky.Shade(0.8f), sky, sky.Shade(1.15f) });
        // The hills' line starts from height - 36, above the sky's end at height - 30, so with
        // noise of 0 or more no bare strip is left between them.
        ArtKit.Below(img, x => height - 36 - (14 * ArtKit.Noise(x, 40, seed)), height, new Rgba(80, 110, 90));
        // The next seed gives the near meadow an outline of its own instead of an echo of the
        // hills.
        ArtKit.Below(img, x => height - 20 - (6 * ArtKit.Noise(x, 30, seed + 1)), height, new Rgba(70, 130, 70));
        return img;
    }
}
