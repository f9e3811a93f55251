/*
 * Paints six battle backdrops, each as a new image of Width by Height that its method returns
 * finished. A scene is built from back to front: sky or wall, distant shapes, ground, props, and
 * in the five named places a last call to the near scenery at the sides. Later strokes cover or
 * tint earlier dots, so the order of calls is the depth of the picture. The named places seed one
 * Dice from a fixed text and share it with their helpers, which makes every roll part of one
 * sequence: a roll added, removed or moved changes everything drawn after it. The open field rolls
 * no dice and takes its variety from the seed of its name.
 */
using System;

namespace Tevik.Tools.ContentBuilder;

// The backgrounds of the hills, the caves, the pier, the Spire and the colosseum, and the open field of a name
// without a scene.
internal static partial class BattleBackdrops
{
    /// <summary>
    /// Paints sky, four hill layers, the near slope and then the side outcrops. Each hill layer is
    /// finished, boulders included, before the next begins, so that a nearer hill can hide the
    /// lower parts of what stands behind it.
    /// </summary>
    private static PixelImage Hills()
    {
        var img = new PixelImage(Width, Height);
        var dice = new Dice(ArtKit.Seed("bg_hills"));
        ArtKit.Bands(img, 0, 24, new Rgba[] { new(104, 148, 208), new(132, 170, 216), new(164, 194, 226), new(196, 214, 232), new(222, 228, 228) });
        for (var i = 0; i < 4; i++)
        {
            var y = 3 + dice.Next(8);
            var x = dice.Next(Width);
            // Each cloud is two strips, a wide one and a shorter, paler one a row higher and eight
            // dots in, which gives it a rounded top.
            img.Fill(x, y, 30 + dice.Next(40), 2, new Rgba(236, 240, 246));
            img.Fill(x + 8, y - 1, 16 + dice.Next(16), 1, new Rgba(244, 246, 250));
        }
        // Hill behind hill, each nearer one warmer and darker, with a lit crest and a shaded flank.
        (int Base, float Rise, float Period, Rgba Body, Rgba Crest)[] layers =
        {
            (14, 9, 90, new Rgba(150, 166, 170), new Rgba(176, 188, 186)),
            (22, 9, 70, new Rgba(150, 156, 96), new Rgba(180, 184, 112)),
            (30, 8, 56, new Rgba(128, 136, 72), new Rgba(162, 166, 90)),
            (38, 5, 44, new Rgba(112, 118, 62), new Rgba(146, 150, 80)),
        };
        for (var l = 0; l < layers.Length; l++)
        {
            var (baseline, rise, period, body, crest) = layers[l];
            // The layer number shifts the seed so that no two hills share an outline. The finer
            // noise in Top adds 9 more, which stays clear of the other layers' seeds because the
            // layer number only reaches 3.
            var seed = ArtKit.Seed("hills layer") + l;
            // Rows count downwards, so subtracting noise raises the hill above its baseline. The
            // second term, at a quarter of the period, roughens the broad shape with small bumps.
            float Top(int x) => baseline - (rise * ArtKit.Noise(x, period, seed)) - (4 * ArtKit.Noise(x, period / 4f, seed + 9));
            ArtKit.Below(img, Top, Height, body);
            for (var x = 0; x < Width; x++)
            {
                var top = (int)MathF.Round(Top(x));
                // The height difference is taken over four columns, and a negative value means the
                // hill rises to the right. Below -0.6 the flank is shaded from under the two crest
                // rows.
                var slope = Top(x + 2) - Top(x - 2);
                img[x, top] = crest;
                img[x, top + 1] = crest;
                // The flank turned from the light (left, uphill to the right) takes a dithered shade.
                if (l > 0 && slope < -0.6f)
                {
                    // Steeper flanks are shaded deeper: a slope of -1 gives 4 rows, and from -2.25
                    // on the depth stays at 9.
                    var depth = Math.Min(9, (int)(-slope * 4));
                    for (var y = top + 2; y < top + 2 + depth; y++)
                    {
                        if (ArtKit.Dither(x, y, 0.45f))
                        {
                            img[x, y] = body.Shade(0.82f);
                        }
                    }
                }
            }
            // The farthest layer gets neither boulders nor shading, which keeps it pale and
            // distant.
            if (l >= 1)
            {
                // Rocky outcrops on the nearer hills.
                for (var i = 0; i < 5; i++)
                {
                    var x = dice.Next(Width);
                    // Top belongs to the current layer, so the boulder sits three rows below this
                    // hill's own crest. Its radius grows with the layer number, from 3 or 4 on
                    // layer 1 to 5 or 6 on layer 3.
                    Boulder(img, x, (int)Top(x) + 3, 2 + l + dice.Next(2), dice);
                }
            }
        }
        // The near slope: dry grass over the ground, stones and tufts towards the viewer.
        Ground(img, Horizon + 4, new Rgba(150, 150, 84), new Rgba(126, 118, 64), new Rgba(140, 136, 74));
        for (var i = 0; i < 22; i++)
        {
            Boulder(img, dice.Next(Width), Horizon + 12 + dice.Next(Height - Horizon - 16), 2 + dice.Next(4), dice);
        }
        for (var i = 0; i < 180; i++)
        {
            var x = dice.Next(Width);
            var y = Horizon + 6 + dice.Next(Height - Horizon - 7);
            // Tufts grow one row taller for each 50 rows below the horizon, a small step of
            // perspective.
            ArtKit.Stroke(img, x, y, x + 1, y - 2 - ((y - Horizon) / 50), new Rgba(188, 176, 104));
        }
        Outcrops(img, dice);
        return img;
    }

    /// <summary>A grey boulder lit from the upper left, with a dark foot where it meets the ground.</summary>
    private static void Boulder(PixelImage img, int x, int y, int r, Dice dice)
    {
        // The ellipses go from the dark foot to the stone to its lit face, each covering part of
        // the one before. The radius scales every part, so one routine serves pebbles and the
        // great rocks of the outcrops.
        var stone = new Rgba(132, 128, 120);
        img.Ellipse(x, y + (r * 0.6f), r * 1.3f, r * 0.45f, new Rgba(70, 66, 50));
        img.Ellipse(x, y, r * 1.2f, r, stone);
        img.Ellipse(x - (r * 0.35f), y - (r * 0.3f), r * 0.6f, r * 0.5f, new Rgba(170, 166, 156));
        // The half radius is a whole-number division, so the minimum of 1 keeps the shadow line
        // visible on a radius of 1.
        img.Fill(x + (r / 3), y + (r / 2) - 1, Math.Max(1, r / 2), 1, stone.Shade(0.7f));
        // This is the single roll a boulder takes, whatever its radius, so changing a boulder's
        // size does not disturb the rolls that follow.
        if (dice.Next(2) == 0)
        {
            img[x - (r / 2), y - (r / 2)] = new Rgba(200, 196, 186);
        }
        // Only the large rocks of Outcrops reach a radius of 8; the loose stones stop at 6, too
        // small for a crack and a shaded side to read.
        if (r >= 8)
        {
            ArtKit.Stroke(img, x + (r / 4f), y - (r * 0.8f), x + (r / 2f), y, stone.Shade(0.7f));
            img.Ellipse(x + (r * 0.5f), y + (r * 0.35f), r * 0.55f, r * 0.4f, stone.Shade(0.82f));
        }
    }

    /// <summary>
    /// Paints wall, hanging and standing rock, crystals, floor, pools and loose stones, then the
    /// side columns. The rock shades run from dark to light, an order Spike and Columns depend on
    /// when they pick shades by index.
    /// </summary>
    private static PixelImage Cave()
    {
        var img = new PixelImage(Width, Height);
        var dice = new Dice(ArtKit.Seed("bg_cave"));
        // The back wall: dark rock mottled by noise into three shades, deepest towards the middle.
        var rock = new[] { new Rgba(34, 30, 44), new Rgba(48, 42, 58), new Rgba(64, 56, 72), new Rgba(82, 72, 88) };
        for (var y = 0; y < Horizon + 6; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Coarse noise gives the large patches and fine noise breaks them up. Scaling the
                // row by 1.6 makes the coarse patches wider than they are tall.
                var n = (ArtKit.Noise2(x, y * 1.6f, 18, 3) * 0.7f) + (ArtKit.Noise2(x, y, 6, 4) * 0.3f);
                // Row 20 keeps the full noise value, and every 24 rows above or below it take off
                // 0.25.
                var light = n - (0.25f * MathF.Abs((y - 20) / 24f));
                // The light becomes an index into the four shades: 0.5 gives 2.2 and so shade 2.
                // The clamp is needed because the falloff can push the value below zero and strong
                // noise can push it to 4.
                var i = Math.Clamp((int)(light * 4.4f) - 0, 0, 3);
                img[x, y] = rock[i];
            }
        }
        // The ceiling's dark band, stalactites hanging from it and stalagmites rising behind the units, each lit on its
        // left side and outlined against the wall.
        ArtKit.Bands(img, 0, 8, new[] { new Rgba(20, 18, 28), rock[0] });
        for (var x = 4; x < Width; x += 9 + dice.Next(14))
        {
            Spike(img, x, 0, 2 + dice.Next(4), 6 + dice.Next(14), down: true, rock);
        }
        for (var x = 70; x < Width - 60; x += 30 + dice.Next(40))
        {
            // The feet stand one row below the floor's first row, so the floor painted later
            // covers them and leaves no gap.
            Spike(img, x, Horizon + 5, 4 + dice.Next(4), 9 + dice.Next(12), down: false, rock);
        }
        // Glowing crystals growing from the walls: the echo stones.
        foreach (var (cx, cy) in new[] { (96, 30), (168, 18), (246, 34), (318, 21), (400, 32), (466, 17) })
        {
            // The listed points keep the clusters spread along the wall; the rolls only nudge each
            // one by up to 9 columns and 7 rows.
            Crystals(img, cx + dice.Next(10), cy + dice.Next(8), dice);
        }
        // The floor: worn stone in perspective with cracks, pebbles and a pool that holds the crystals' light.
        Ground(img, Horizon + 4, new Rgba(80, 72, 84), new Rgba(58, 52, 62), new Rgba(70, 62, 74));
        for (var y = Horizon + 5; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Dividing the column by a factor that grows with depth widens the patches towards
                // the viewer: 40 rows below the horizon the factor is 2, so they are twice as
                // wide. The pass retints dots already there and therefore has to follow Ground.
                var n = ArtKit.Noise2(x / (1f + ((y - Horizon) / 40f)), y * 2.5f, 16, 8);
                if (n > 0.68f)
                {
                    img[x, y] = img[x, y].Shade(0.82f);
                }
                else if (n < 0.22f && ArtKit.Dither(x, y, 0.5f))
                {
                    img[x, y] = img[x, y].Shade(1.14f);
                }
            }
        }
        // The dark and light edge rows are drawn after the mottling, which would otherwise break
        // up the line where the floor meets the wall.
        img.Fill(0, Horizon + 4, Width, 1, new Rgba(30, 26, 36));
        img.Fill(0, Horizon + 5, Width, 1, new Rgba(104, 94, 110));
        for (var i = 0; i < 30; i++)
        {
            var x = dice.Next(Width);
            var y = Horizon + 10 + dice.Next(Height - Horizon - 12);
            // Cracks lengthen by one dot for every 8 rows below the horizon; at 80 rows down they
            // are 14 to 21 dots long.
            var len = 4 + ((y - Horizon) / 8) + dice.Next(8);
            ArtKit.Stroke(img, x, y, x + len, y + dice.Range(-2, 3), new Rgba(36, 32, 42));
            ArtKit.Stroke(img, x + len, y, x + len + (len / 2), y + 2 + dice.Next(3), new Rgba(36, 32, 42));
        }
        foreach (var (px, py, rx) in new[] { (140, 118, 34f), (392, 150, 46f) })
        {
            // Both ellipses are a fifth as high as they are wide, so the pool seems to lie flat,
            // and the first is larger by 2 to leave a dark rim.
            img.Ellipse(px, py, rx + 2, rx / 5f + 2, new Rgba(40, 36, 48));
            img.Ellipse(px, py, rx, rx / 5f, new Rgba(40, 80, 110));
            for (var x = (int)(px - rx); x < px + rx; x += 3)
            {
                // The glints cycle through three neighbouring rows. In the first pool x runs 106,
                // 109, 112, which gives the rows py + 1, py - 1 and py, so they read as ripples
                // instead of a straight line.
                img[x, py - 1 + ((x / 3) % 3)] = new Rgba(120, 210, 230);
            }
        }
        for (var i = 0; i < 90; i++)
        {
            var x = dice.Next(Width);
            // The bound leaves the lowest pebble on the last row but one, so the dark dot under it
            // still falls inside the image.
            var y = Horizon + 8 + dice.Next(Height - Horizon - 9);
            img[x, y] = new Rgba(104, 94, 108);
            img[x, y + 1] = new Rgba(40, 36, 48);
        }
        for (var i = 0; i < 14; i++)
        {
            var x = dice.Next(Width);
            var y = Horizon + 14 + dice.Next(Height - Horizon - 18);
            var r = 2 + ((y - Horizon) / 30) + dice.Next(3);
            img.Ellipse(x, y + 1, r + 1, (r / 2f) + 1, new Rgba(30, 26, 36));
            img.Ellipse(x, y - 1, r, r * 0.7f, new Rgba(84, 76, 92));
            img.Ellipse(x - 1, y - 2, r * 0.5f, r * 0.35f, new Rgba(110, 100, 116));
        }
        Columns(img, dice, rock);
        return img;
    }

    /// <summary>A cone of rock, hanging from the ceiling or rising from the floor, lit on its left and outlined.</summary>
    private static void Spike(PixelImage img, int x, int baseY, int half, int length, bool down, Rgba[] rock)
    {
        // The base row is fixed and the tip lies below it for a hanging spike or above it for a
        // standing one; the same sign turns the outline's extra row and the lit strip's shorter
        // end.
        var tip = down ? baseY + length : baseY - length;
        // The outline is a full cone one dot larger on each side and at the tip. Only its rim
        // stays visible once the body is painted over it.
        ArtKit.Polygon(img, new Rgba(18, 16, 24), (x - half - 1, baseY), (x + half + 1, baseY), (x, tip + (down ? 1 : -1)));
        ArtKit.Polygon(img, rock[2], (x - half, baseY), (x + half, baseY), (x, tip));
        ArtKit.Polygon(img, rock[3], (x - half + 1, baseY), (x - (half / 3f), baseY), (x - 0.5f, tip + (down ? -2 : 2)));
        ArtKit.Polygon(img, rock[1], (x + (half / 2f), baseY), (x + half, baseY), (x + 0.5f, tip));
    }

    /// <summary>A cluster of three to five crystals, pale cyan with a light face, in a dithered halo of their light.</summary>
    private static void Crystals(PixelImage img, int x, int y, Dice dice)
    {
        // The halo goes on first so that the crystals stay crisp on top, and it blends with the
        // dots already present, so the wall must be painted before.
        for (var yy = y - 16; yy < y + 10; yy++)
        {
            for (var xx = x - 16; xx < x + 16; xx++)
            {
                // The halo is centred 6 rows above the base. The factor 1.6 on the squared rows
                // flattens it: d reaches 1 at 16 columns sideways but after about 12.6 rows
                // downwards.
                var d = MathF.Sqrt(((xx - x) * (xx - x)) + ((yy - y + 6) * (yy - y + 6) * 1.6f)) / 16f;
                // The dither density falls from one half at the centre to nothing at the rim, so
                // the light fades without a visible edge.
                if (d < 1f && ArtKit.Dither(xx, yy, (1f - d) * 0.5f))
                {
                    img[xx, yy] = ArtKit.Mix(img[xx, yy], new Rgba(90, 170, 200), 0.45f);
                }
            }
        }
        var count = 3 + dice.Next(3);
        for (var i = 0; i < count; i++)
        {
            // Tips lean further than the bases are spaced, so the cluster fans out. With four
            // crystals the bases stand at -8, -4, 0 and 4 from x and the leans are -6, -3, 0 and
            // 3.
            var lean = (i - (count / 2f)) * 3f;
            var tall = 7 + dice.Next(8);
            var bx = x + (i * 4) - (count * 2);
            ArtKit.Polygon(img, new Rgba(24, 40, 60), (bx - 3, y + 1), (bx + 3, y + 1), (bx + lean + 2, y - tall - 1), (bx + lean - 2, y - tall));
            ArtKit.Polygon(img, new Rgba(70, 150, 190), (bx - 2, y), (bx + 2, y), (bx + lean + 1, y - tall), (bx + lean - 1, y - tall + 1));
            ArtKit.Polygon(img, new Rgba(170, 240, 250), (bx - 1, y - 1), (bx, y - 1), (bx + lean, y - tall + 1));
            img[(int)(bx + lean), y - tall] = new Rgba(250, 255, 255);
        }
    }

    /// <summary>
    /// Paints sky, far shore, sea and pier, then the props on the planks and the moored ship. The
    /// pier begins two rows above the horizon and covers the sea's lower rows, so the sea has to be
    /// finished first.
    /// </summary>
    private static PixelImage Pier()
    {
        var img = new PixelImage(Width, Height);
        var dice = new Dice(ArtKit.Seed("bg_sea"));
        ArtKit.Bands(img, 0, 16, new Rgba[] { new(80, 140, 216), new(110, 164, 226), new(142, 190, 236), new(178, 214, 242), new(210, 230, 246) });
        for (var i = 0; i < 5; i++)
        {
            // Fixed steps of 100 columns with a roll of up to 39 keep the clouds irregular without
            // letting them all gather in one place.
            Cloud(img, 40 + (i * 100) + dice.Next(40), 5 + dice.Next(5), 3 + dice.Next(2), dice, new Rgba(250, 250, 252), new Rgba(200, 216, 236));
        }
        // The harbour's far shore on the left with its lighthouse; a sail out on the sea.
        ArtKit.Below(img, x => x < 190 ? 14 - (4 * ArtKit.Noise(x, 30, 5)) + (x > 150 ? (x - 150) / 10f : 0) : 17, 17, new Rgba(96, 128, 112));
        img.Fill(100, 4, 5, 12, new Rgba(236, 232, 220));
        img.Fill(100, 7, 5, 2, new Rgba(200, 60, 52));
        img.Fill(100, 11, 5, 2, new Rgba(200, 60, 52));
        img.Fill(99, 2, 7, 2, new Rgba(70, 66, 70));
        img.Fill(101, 0, 3, 2, new Rgba(255, 230, 120));
        // The counter sets both the column and the row, so the three houses step down the shore to
        // the right: columns 142, 150 and 158 at rows 8, 10 and 12.
        for (var h = 8; h < 14; h += 2)
        {
            img.Fill(110 + (h * 4), h, 4, 2, new Rgba(200, 180, 150));
        }
        ArtKit.Polygon(img, new Rgba(244, 240, 228), (392, 7), (392, 16), (401, 16));
        ArtKit.Polygon(img, new Rgba(220, 214, 200), (390, 9), (390, 16), (384, 16));
        img.Fill(382, 17, 20, 2, new Rgba(110, 70, 50));
        // The sea: deep blue bands towards the pier with strokes of light on the swell.
        ArtKit.Bands(img, 17, Horizon + 2, new Rgba[] { new(70, 130, 196), new(56, 112, 184), new(44, 96, 170), new(36, 82, 156) });
        for (var i = 0; i < 160; i++)
        {
            var y = 18 + dice.Next(Horizon - 18);
            var x = dice.Next(Width);
            // Strokes lengthen by one dot for every 4 rows towards the pier. The shortest is 2
            // dots, where the dark line below would shrink to nothing without its minimum of 1.
            var len = 2 + ((y - 17) / 4) + dice.Next(4);
            img.Fill(x, y, len, 1, new Rgba(150, 200, 236));
            img.Fill(x + 1, y + 1, Math.Max(1, len - 2), 1, new Rgba(30, 72, 140));
        }
        // The pier: planks running across, each with its seam and nails, posts and rope along the far edge.
        var plank = new Rgba(160, 116, 72);
        var top = Horizon - 2;
        for (var y = top; y < Height; y++)
        {
            var d = (y - top) / (float)(Height - top);
            // The square root makes the plank number climb ever more slowly, so planks grow taller
            // towards the viewer: plank 10 takes three rows and plank 20 takes six.
            var row = (int)(MathF.Sqrt(y - top + 1) * 2.6f);
            var shade = (row % 3) switch { 0 => 1f, 1 => 0.92f, _ => 0.86f };
            // A row is a seam when the next row already belongs to another plank, so the seam is
            // the last row of each plank.
            var seam = (int)(MathF.Sqrt(y - top + 2) * 2.6f) != row;
            for (var x = 0; x < Width; x++)
            {
                var c = plank.Shade(shade * (0.9f + (0.15f * d)));
                // The row is multiplied by 4 to squeeze the noise into streaks along the plank,
                // and the plank number is the seed, so the grain changes at each seam.
                var grain = ArtKit.Noise2(x, y * 4, 14, row) > 0.72f;
                img[x, y] = seam ? new Rgba(82, 56, 38) : grain ? c.Shade(0.88f) : c;
            }
            // The joints of the planks, staggered row by row.
            if (!seam && (y - top) % 3 == 0)
            {
                var spacing = 40 + (int)(d * 60);
                // The plank number times 37 moves the first joint: with a spacing of 45, plank 10
                // starts at column 10 and plank 11 at column 2.
                for (var x = ((row * 37) % spacing); x < Width; x += spacing)
                {
                    img[x, y] = new Rgba(82, 56, 38);
                    img[x + 3, y] = new Rgba(60, 56, 60);
                }
            }
        }
        // The planks of the first three rows are so thin that each row is a seam; this lit edge
        // and its shadow line cover exactly those rows.
        img.Fill(0, top, Width, 2, new Rgba(190, 150, 100));
        img.Fill(0, top + 2, Width, 1, new Rgba(82, 56, 38));
        for (var x = 24; x < Width; x += 64)
        {
            img.Fill(x, top - 10, 6, 12, new Rgba(120, 84, 54));
            img.Fill(x, top - 10, 2, 12, new Rgba(150, 110, 72));
            img.Fill(x - 1, top - 12, 8, 2, new Rgba(96, 66, 44));
            // Posts stand 64 columns apart and are 6 wide, so 58 dots of rope reach from one post
            // to the next. The half sine wave leaves both ends level and sags 3 rows at the
            // middle.
            for (var r = 0; r < 58; r++)
            {
                var sag = (int)(3 * MathF.Sin(r / 58f * MathF.PI));
                img[x + 6 + r, top - 8 + sag] = new Rgba(216, 196, 150);
            }
        }
        // Barrels and a coil of rope near the edges, away from where the units stand.
        Barrel(img, 110, 150);
        Barrel(img, 128, 158);
        Barrel(img, 404, 120);
        img.Ellipse(380, 176, 10, 4, new Rgba(190, 168, 120));
        img.Ellipse(380, 176, 6, 2, new Rgba(120, 96, 64));
        for (var i = 0; i < 8; i++)
        {
            Gull(img, 120 + dice.Next(300), 3 + dice.Next(10));
        }
        // Drawn last, so the hull and the crates cover the posts, ropes and sea at the sides.
        MooredShip(img, dice);
        return img;
    }

    private static void Barrel(PixelImage img, int x, int y)
    {
        // The given point is the middle of the lid, and the foot lies 14 rows below. The middle
        // staves are one dot wider on each side for the bulge, and the lid comes last to cover the
        // square top edge.
        var wood = new Rgba(150, 98, 56);
        img.Ellipse(x, y + 14, 10, 3, new Rgba(70, 50, 34));
        img.Fill(x - 8, y, 16, 14, wood);
        img.Fill(x - 9, y + 3, 18, 8, wood);
        img.Fill(x - 9, y + 3, 18, 1, new Rgba(70, 70, 76));
        img.Fill(x - 9, y + 10, 18, 1, new Rgba(70, 70, 76));
        img.Fill(x - 5, y, 3, 14, wood.Shade(1.2f));
        img.Ellipse(x, y, 8, 2, new Rgba(110, 72, 44));
    }

    private static void Gull(PixelImage img, int x, int y)
    {
        var c = new Rgba(250, 250, 250);
        img[x - 2, y] = c;
        img[x - 1, y - 1] = c;
        img[x, y] = c;
        img[x + 1, y - 1] = c;
        img[x + 2, y] = c;
    }

    /// <summary>
    /// Paints the brick wall, windows, pillars with braziers, the ceiling beam and then the floor
    /// with its embers and ash. NearPillars ends the scene and lays its carpet over the finished
    /// floor.
    /// </summary>
    private static PixelImage SpireFloor()
    {
        var img = new PixelImage(Width, Height);
        var dice = new Dice(ArtKit.Seed("bg_spire"));
        // A hall of ash-dark brick: courses of blocks, each a shade of its own, mortar between.
        var brick = new Rgba(78, 62, 66);
        for (var y = 0; y < Horizon + 4; y++)
        {
            var course = y / 8;
            for (var x = 0; x < Width; x++)
            {
                // Odd courses shift by half a block of 16. For x = 20 and y = 10 the course is 1,
                // and 28 / 16 gives block 1.
                var block = (x + ((course & 1) * 8)) / 16;
                var mortar = y % 8 == 7 || (x + ((course & 1) * 8)) % 16 == 15;
                // The noise is read by block number, not by column, so a whole brick has one tone.
                // The course times 41 moves each course to its own stretch of noise.
                var tone = 0.8f + (0.3f * ArtKit.Noise(block + (course * 41), 1, 7));
                img[x, y] = mortar ? new Rgba(44, 34, 38) : brick.Shade(tone * (0.7f + (0.3f * y / Horizon)));
            }
        }
        // Tall arched windows onto the burning sky, pillars between them, a brazier at each pillar's foot.
        for (var w = 0; w < 5; w++)
        {
            // Windows and pillars share the step of 102 columns, which keeps one window in each
            // gap; change both together.
            var cx = 52 + (w * 102);
            ArchWindow(img, cx, 10, 18, 22, dice);
        }
        for (var p = 0; p < 6; p++)
        {
            var px = 1 + (p * 102);
            Pillar(img, px, 0, Horizon + 4);
            if (p is > 0 and < 5)
            {
                // The first and last pillars have no brazier. It is drawn straight after its own
                // pillar so that it stands in front of it.
                Brazier(img, px + 12, Horizon - 4);
            }
        }
        // The beam is drawn after the pillars, which start at row 0, to cover their tops.
        img.Fill(0, 0, Width, 4, new Rgba(40, 30, 34));
        img.Fill(0, 4, Width, 2, new Rgba(120, 98, 96));
        // The floor: large flagstones in perspective, cracked, with embers glowing in the cracks and ash drifted over.
        var stone = new Rgba(96, 84, 86);
        for (var y = Horizon + 4; y < Height; y++)
        {
            var d = (y - Horizon - 4) / (float)(Height - Horizon - 4);
            // Slab rows grow taller towards the viewer by the same square root as the pier's
            // planks; the offset of 3 makes the root start at 1 on the first floor row.
            var row = (int)(MathF.Sqrt(y - Horizon - 3) * 1.7f);
            var seam = (int)(MathF.Sqrt(y - Horizon - 2) * 1.7f) != row;
            for (var x = 0; x < Width; x++)
            {
                // The joints converge on the middle of the hall's far end.
                var u = (x - (Width / 2f)) / (0.35f + (0.65f * d));
                // Offsets left of the middle are negative, so this rounds down; a plain cast would
                // give the slabs on both sides of the centre line the same number. The depth scale
                // makes a 28-unit slab about 10 dots wide at the far end and nearly 28 at the near
                // one.
                var column = (int)MathF.Floor(u / 28f);
                // The tolerance is divided by the same scale that divided u, so a joint keeps
                // about the same width on screen at every depth.
                var joint = MathF.Abs(u - (MathF.Round(u / 28f) * 28f)) < 0.9f / (0.35f + (0.65f * d));
                var tone = 0.85f + (0.25f * ArtKit.Noise(column + (row * 13), 1, 3));
                img[x, y] = seam || joint ? new Rgba(52, 42, 46) : stone.Shade(tone * (0.8f + (0.25f * d)));
            }
        }
        for (var i = 0; i < 16; i++)
        {
            var x = dice.Next(Width);
            var y = Horizon + 10 + dice.Next(Height - Horizon - 14);
            var len = 6 + dice.Next(14);
            var dx = dice.Range(-1, 2);
            for (var s = 0; s < len; s++)
            {
                var c = s % 4 == 0 ? new Rgba(255, 210, 90) : new Rgba(220, 90, 40);
                // The crack shifts one row for every three dots, up, down or not at all by dx. It
                // can start in the last column, so this needs an image that accepts coordinates
                // beyond its edge.
                img[x + s, y + ((s * dx) / 3)] = c;
            }
        }
        for (var i = 0; i < 40; i++)
        {
            var x = dice.Next(Width);
            var y = Horizon + 8 + dice.Next(Height - Horizon - 9);
            img.Ellipse(x, y, 3 + dice.Next(6), 1 + dice.Next(2), new Rgba(150, 140, 140));
        }
        NearPillars(img);
        return img;
    }

    private static void ArchWindow(PixelImage img, int cx, int top, int width, int height, Dice dice)
    {
        var half = width / 2;
        // The frame, then the sky within: red to ember orange with drifting ash.
        img.Fill(cx - half - 3, top + half, width + 6, height - half + 3, new Rgba(120, 100, 100));
        img.Disc(cx, top + half, half + 3, new Rgba(120, 100, 100));
        var sky = new Rgba[] { new(80, 24, 36), new(130, 36, 40), new(190, 64, 40), new(236, 120, 56), new(250, 180, 90) };
        // The view is painted on an image of its own and then copied through the arch shape, so
        // the sky and mountains cannot spill over the frame.
        var glass = new PixelImage(width, height);
        ArtKit.Bands(glass, 0, height, sky);
        for (var i = 0; i < 12; i++)
        {
            glass[dice.Next(width), dice.Next(height)] = new Rgba(60, 40, 44);
        }
        // A far spire and mountains in the window.
        ArtKit.Polygon(glass, new Rgba(50, 30, 40), (0, height), (width * 0.3f, height - 7), (width * 0.55f, height - 4), (width, height - 9), (width, height));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // With an even width the arch's middle falls between two columns, and the half dot
                // makes both sides equal: for a width of 18, dx runs from -8.5 to 8.5.
                var dx = x - half + 0.5f;
                var dy = y - half;
                // Below the arch's centre the full width is copied, and above it only dots inside
                // the circle. With a half width of 9, row 0 copies nothing and row 1 copies 8
                // dots.
                if (y >= half || (dx * dx) + (dy * dy) <= half * half)
                {
                    img[cx - half + x, top + y] = glass[x, y];
                }
            }
        }
        // The bars and the sill follow the copy, which would otherwise paint the sky over them.
        img.Fill(cx - 1, top, 2, height, new Rgba(60, 46, 50));
        img.Fill(cx - half, top + (height / 2), width, 2, new Rgba(60, 46, 50));
        img.Fill(cx - half - 5, top + height + 2, width + 10, 3, new Rgba(136, 116, 112));
    }

    private static void Pillar(PixelImage img, int x, int top, int foot)
    {
        var stone = new Rgba(124, 108, 108);
        img.Fill(x, top, 22, foot - top, stone);
        img.Fill(x + 3, top, 3, foot - top, stone.Shade(1.2f));
        img.Fill(x + 17, top, 5, foot - top, stone.Shade(0.72f));
        // The joint lines stop ten rows short of the foot, clear of the base block. The capital
        // and base are 28 wide, three dots more than the shaft on each side.
        for (var y = top + 12; y < foot - 10; y += 20)
        {
            img.Fill(x, y, 22, 1, stone.Shade(0.8f));
        }
        img.Fill(x - 3, top + 8, 28, 5, stone.Shade(1.05f));
        img.Fill(x - 3, foot - 8, 28, 8, stone.Shade(0.9f));
        img.Fill(x - 3, foot - 8, 28, 1, stone.Shade(1.2f));
    }

    private static void Brazier(PixelImage img, int x, int y)
    {
        var iron = new Rgba(56, 50, 56);
        img.Fill(x - 1, y - 8, 2, 10, iron);
        img.Fill(x - 5, y - 10, 10, 3, iron);
        img.Fill(x - 6, y - 11, 12, 1, new Rgba(90, 84, 90));
        // The flame is layered from the outside in, red, then orange, then a pale core, with two
        // loose sparks above it.
        img.Ellipse(x, y - 15, 5, 5, new Rgba(220, 80, 30));
        img.Ellipse(x, y - 14, 3, 4, new Rgba(250, 170, 60));
        img.Fill(x - 1, y - 13, 2, 3, new Rgba(255, 240, 170));
        img[x + 2, y - 22] = new Rgba(250, 150, 60);
        img[x - 3, y - 21] = new Rgba(220, 90, 40);
    }

    /// <summary>
    /// Paints the sky, the three tiers with their crowds, the wall with gates and banners, and the
    /// sand, then leaves the ring and the torches to Torches. Tiers run from the farthest to the
    /// nearest, each covering the foot of the one behind.
    /// </summary>
    private static PixelImage Colosseum()
    {
        var img = new PixelImage(Width, Height);
        var dice = new Dice(ArtKit.Seed("bg_town"));
        ArtKit.Bands(img, 0, 12, new Rgba[] { new(84, 140, 214), new(116, 166, 226), new(152, 192, 236) });
        // The stands: tiers of stone curving round the arena, each with its row of spectators.
        var stone = new Rgba(200, 178, 140);
        for (var tier = 0; tier < 3; tier++)
        {
            var y0 = 4 + (tier * 8);
            // The curve adds nothing at the middle and 4 rows at both ends, so the tiers hang
            // lower at the sides and seem to bend round the arena.
            float Curve(int x) => y0 + (4 * MathF.Pow((x - (Width / 2f)) / (Width / 2f), 2));
            // The next tier starts 8 rows lower at the middle and 12 at the ends, so filling down
            // to 14 leaves no gap between them.
            ArtKit.Below(img, x => Curve(x), y0 + 14, stone.Shade(0.86f + (tier * 0.04f)));
            for (var x = 0; x < Width; x++)
            {
                var cy = (int)MathF.Round(Curve(x));
                img[x, cy] = stone.Shade(1.1f);
                // The next tier follows the same curve 8 rows lower, so this dark line falls
                // directly above its edge as a shadow.
                img[x, cy + 7] = stone.Shade(0.62f);
            }
            // The crowd: a head and shoulders every few dots, in many colours, some with an arm up.
            for (var x = 2 + (tier % 2); x < Width; x += 4)
            {
                var cy = (int)MathF.Round(Curve(x));
                // Each spectator takes three rolls, for coat, skin and raised arm, so a new coat
                // colour needs both a new case and a larger roll.
                var coat = (dice.Next(6)) switch
                {
                    0 => new Rgba(190, 60, 56),
                    1 => new Rgba(60, 90, 170),
                    2 => new Rgba(220, 190, 80),
                    3 => new Rgba(80, 140, 80),
                    4 => new Rgba(150, 90, 150),
                    _ => new Rgba(230, 226, 216),
                };
                // The coat is 3 dots wide on a step of 4, which leaves a gap between neighbours,
                // and it ends just above the tier's dark line.
                img.Fill(x - 1, cy + 4, 3, 3, coat);
                img.Fill(x, cy + 2, 2, 2, dice.Next(3) == 0 ? new Rgba(180, 130, 90) : new Rgba(232, 190, 150));
                if (dice.Next(9) == 0)
                {
                    img[x + 2, cy + 1] = new Rgba(232, 190, 150);
                }
            }
        }
        // The arena's wall with its gates and banners, then the raked sand.
        var wallTop = 28;
        img.Fill(0, wallTop, Width, Horizon + 4 - wallTop, new Rgba(150, 120, 92));
        img.Fill(0, wallTop, Width, 2, new Rgba(214, 196, 160));
        img.Fill(0, wallTop + 2, Width, 1, new Rgba(96, 74, 58));
        for (var x = 0; x < Width; x += 12)
        {
            img.Fill(x, wallTop + 3, 1, Horizon + 1 - wallTop, new Rgba(128, 100, 78));
        }
        foreach (var gx in new[] { 96, 256, 416 })
        {
            // A gate: a stone arch with its keystone round a dark passage closed by a portcullis.
            var foot = Horizon + 4;
            // The arch and its posts are drawn in pale stone and then again 2 dots smaller in the
            // dark, which leaves an even frame. The portcullis must come after both.
            img.Disc(gx, wallTop + 7, 8, new Rgba(206, 186, 150));
            img.Fill(gx - 8, wallTop + 7, 16, foot - wallTop - 7, new Rgba(206, 186, 150));
            img.Disc(gx, wallTop + 7, 6, new Rgba(36, 28, 26));
            img.Fill(gx - 6, wallTop + 7, 12, foot - wallTop - 7, new Rgba(36, 28, 26));
            img.Fill(gx - 1, wallTop - 2, 3, 3, new Rgba(226, 210, 176));
            for (var b = gx - 5; b <= gx + 5; b += 3)
            {
                img.Fill(b, wallTop + 2, 1, foot - wallTop - 2, new Rgba(96, 96, 104));
            }
            for (var r = wallTop + 5; r < foot; r += 4)
            {
                img.Fill(gx - 6, r, 12, 1, new Rgba(80, 80, 88));
            }
            img.Fill(gx - 6, foot - 2, 12, 1, new Rgba(60, 48, 40));
        }
        // The two inner banners hang midway between the gates at 96, 256 and 416, so a move of the
        // gates needs these columns moved too.
        foreach (var (bx, colour) in new[] { (40, new Rgba(190, 48, 52)), (176, new Rgba(44, 80, 170)), (336, new Rgba(190, 48, 52)), (472, new Rgba(44, 80, 170)) })
        {
            // A pennant on a pole over the stands, and a long banner hung on the wall below it.
            img.Fill(bx, 0, 1, 8, new Rgba(90, 70, 60));
            ArtKit.Polygon(img, colour, (bx + 1, 0), (bx + 11, 2), (bx + 1, 5));
            ArtKit.Polygon(img, colour.Shade(1.3f), (bx + 1, 0), (bx + 7, 1), (bx + 1, 2));
            var bottom = Horizon;
            img.Fill(bx - 5, wallTop + 2, 12, 1, new Rgba(110, 84, 60));
            // The middle of the lower edge is 3 rows higher than its corners, which cuts the
            // swallowtail.
            ArtKit.Polygon(img, colour, (bx - 4, wallTop + 3), (bx + 6, wallTop + 3), (bx + 6, bottom), (bx + 1, bottom - 3), (bx - 4, bottom));
            img.Fill(bx - 4, wallTop + 3, 1, bottom - wallTop - 4, colour.Shade(0.75f));
            img.Fill(bx - 3, wallTop + 4, 8, 1, new Rgba(230, 200, 90));
            ArtKit.Polygon(img, new Rgba(230, 200, 90), (bx + 1, wallTop + 5), (bx + 3, wallTop + 7), (bx + 1, wallTop + 9), (bx - 1, wallTop + 7));
        }
        Ground(img, Horizon + 4, new Rgba(222, 192, 136), new Rgba(196, 160, 104), new Rgba(210, 176, 120));
        img.Fill(0, Horizon + 4, Width, 1, new Rgba(120, 92, 64));
        // Rake marks in long arcs, and scuffs of footprints where the fighters met.
        for (var arc = 0; arc < 10; arc++)
        {
            var ry = 20 + (arc * 12);
            for (var x = 0; x < Width; x += 2)
            {
                var dx = (x - (Width / 2f)) / (Width / 1.4f);
                // The arcs dip at the middle and rise towards the sides: dx is 0.7 at the edges,
                // which takes about 15 percent off ry, or 3 rows for the first arc and 19 for the
                // last.
                var y = Horizon + 10 + (ry * (1f - (0.3f * dx * dx)));
                // The later arcs run past the bottom of the picture, so the row is checked before
                // drawing.
                if (y < Height && ArtKit.Dither(x, (int)y, 0.7f))
                {
                    img[x, (int)y] = new Rgba(186, 150, 98);
                }
            }
        }
        for (var i = 0; i < 40; i++)
        {
            var x = 140 + dice.Next(240);
            var y = Horizon + 20 + dice.Next(Height - Horizon - 30);
            img.Fill(x, y, 2, 1, new Rgba(170, 134, 88));
        }
        Torches(img);
        return img;
    }

    /// <summary>An open field in colours from the name: sky, far hills and ground for a place without a scene.</summary>
    private static PixelImage Open(string name)
    {
        var seed = ArtKit.Seed(name);
        // Three different stretches of the seed's bits set the channels, each kept within a middle
        // range that fits a byte. A seed of 66051 gives red 151, green 148 and blue 91.
        var hue = new Rgba((byte)(100 + (seed % 80)), (byte)(130 + ((seed >> 8) % 60)), (byte)(90 + ((seed >> 16) % 60)));
        var img = new PixelImage(Width, Height);
        ArtKit.Bands(img, 0, Horizon, new Rgba[] { new(110, 150, 210), new(140, 176, 224), new(176, 206, 236) });
        // The ridge reaches two rows below the horizon, and the ground drawn next starts at the
        // horizon and covers that overlap, so no sky shows between them.
        Ridge(img, Horizon, 18, 60, seed, Horizon + 2, hue.Shade(0.75f));
        Ground(img, Horizon, hue, hue.Shade(0.8f), hue.Shade(0.9f));
        return img;
    }
}
