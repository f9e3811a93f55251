/*
 * Paints a condition's 16 by 16 icon from plain shapes and hands it back as a new picture. Icon
 * picks a case by name, lays the round Badge first and then draws the symbol over it, through the
 * shape helpers or directly on the picture. Later strokes cover earlier ones, so the order of
 * calls within a case is part of the picture. The helpers return nothing and change the picture
 * they are given; the only shared state is the fixed palette.
 */
using System;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The condition icons of the party rows: a round badge, dark red for a harm and dark blue for a help, with a
/// picture of what the condition does, so it reads the same in every language and at the size the rows draw it.
/// </summary>
internal static class ConditionArt
{
    private static readonly Rgba Ink = new(24, 24, 32);
    private static readonly Rgba White = new(240, 240, 240);
    /// <summary>
    /// POISON, SLEEP, UNABLE_FIGHT and DOOM bring a badge colour of their own; the other cases take
    /// this one or Help.
    /// </summary>
    private static readonly Rgba Harm = new(120, 36, 48);
    /// <summary>
    /// More than a badge colour: Chevron's notch, BarShield's field and STOP's two bars are painted
    /// from it too, so changing it changes them all.
    /// </summary>
    private static readonly Rgba Help = new(36, 64, 128);
    private static readonly Rgba Gold = new(250, 210, 60);
    private static readonly Rgba Red = new(230, 50, 50);
    private static readonly Rgba Green = new(90, 210, 90);
    private static readonly Rgba Grey = new(150, 150, 158);
    private static readonly Rgba Ice = new(170, 230, 255);
    private static readonly Rgba Flame = new(255, 140, 30);

    /// <summary>The names (the part of the name key after its prefix) that have a picture of their own.</summary>
    public static readonly string[] Drawn =
    {
        "DEFEND", "ESCAPE", "DYING", "UNABLE_FIGHT", "POISON", "SLEEP", "SILENCE", "PARALYSIS", "BLIND", "STONE",
        "CONFUSION", "HASTE", "SLOW", "FROG", "SHELL", "REFLECT", "REGEN", "SLIP", "WARD", "DISPEL", "BRAVE",
        "BARTHUNDER", "BARFIRE", "BARCOLD", "BARMAGIC", "BARALL", "STOP", "SLOW_STONE", "DOOM",
    };

    /// <summary>The icon of a condition by its name; null for a name without a picture.</summary>
    public static PixelImage? Icon(string name)
    {
        var img = new PixelImage(16, 16);
        // The match is exact, capitals included. Drawn repeats these case names by hand, so a
        // condition added or removed here needs the same change there.
        switch (name)
        {
            case "DEFEND":
                Badge(img, Help);
                Shield(img, new Rgba(170, 180, 200));
                break;
            case "ESCAPE":
                Badge(img, Help);
                img.Fill(2, 4, 3, 9, new Rgba(150, 100, 50));
                img.Fill(3, 5, 1, 7, Ink);
                img.Fill(6, 7, 5, 3, Green);
                img.Triangle(10, 4, 14, 8.5f, 10, 13, Green);
                break;
            case "DYING":
                Badge(img, Harm);
                Heart(img, Red);
                // The crack is one zigzag: each stroke starts where the last one ended, (8,5) to
                // (7,7) to (9,9) to (8,12).
                img.Line(8, 5, 7, 7, Ink);
                img.Line(7, 7, 9, 9, Ink);
                img.Line(9, 9, 8, 12, Ink);
                break;
            case "UNABLE_FIGHT":
                Badge(img, new Rgba(60, 60, 70));
                Skull(img, White);
                break;
            case "POISON":
                Badge(img, new Rgba(80, 30, 100));
                Drop(img, new Rgba(110, 220, 70));
                img.Disc(12, 4, 1.5f, new Rgba(110, 220, 70));
                break;
            case "SLEEP":
                Badge(img, new Rgba(30, 36, 90));
                img.Disc(8, 8, 5, Gold);
                // Cuts the gold disc into a crescent by painting the badge's own colour over its
                // upper right. The colour must equal the one given to Badge above, or the cut
                // shows as a second disc.
                img.Disc(10.5f, 6.5f, 4.5f, new Rgba(30, 36, 90));
                Sparkle(img, 12, 10, White);
                break;
            case "SILENCE":
                Badge(img, Harm);
                img.RoundRect(2, 3, 12, 8, White, White);
                img.Triangle(4, 10, 8, 10, 4, 14, White);
                img.Line(4, 4, 11, 10, Red);
                // The same stroke moved one pixel right, to make the bar thicker; BLIND and DISPEL
                // double theirs in a similar way.
                img.Line(5, 4, 12, 10, Red);
                break;
            case "PARALYSIS":
                Badge(img, Harm);
                Bolt(img, Gold);
                break;
            case "BLIND":
                Badge(img, Harm);
                img.Ellipse(8, 8, 6, 3.5f, White);
                img.Disc(8, 8, 2.2f, Ink);
                img.Line(3, 13, 13, 3, Red);
                img.Line(4, 13, 13, 4, Red);
                break;
            case "STONE":
                Badge(img, Harm);
                Rock(img);
                break;
            case "CONFUSION":
                Badge(img, Harm);
                Spiral(img, new Rgba(255, 150, 220));
                Sparkle(img, 3, 3, Gold);
                Sparkle(img, 13, 12, Gold);
                break;
            case "HASTE":
                Badge(img, Help);
                // Each chevron is five pixels long, so the first one's tip, at 3 + 5 = 8, meets
                // the back of the second.
                Chevron(img, 3, Gold);
                Chevron(img, 8, Gold);
                break;
            case "SLOW":
                Badge(img, Harm);
                Snail(img);
                break;
            case "FROG":
                Badge(img, Harm);
                img.Ellipse(8, 10, 6, 4, Green);
                img.Disc(5, 5.5f, 2.5f, Green);
                img.Disc(11, 5.5f, 2.5f, Green);
                img.Disc(5, 5.5f, 1.2f, Ink);
                img.Disc(11, 5.5f, 1.2f, Ink);
                img.Line(4, 11, 12, 11, Ink);
                break;
            case "SHELL":
                Badge(img, Help);
                Shield(img, new Rgba(150, 90, 220));
                Sparkle(img, 8, 7, White);
                break;
            case "REFLECT":
                Badge(img, Help);
                img.Fill(10, 2, 3, 12, Ice);
                img.Fill(11, 3, 1, 10, White);
                // The ray runs down to (9,8), just left of the mirror's first column at 10, and
                // goes back from that same point; the triangle at the lower left is its arrowhead.
                img.Line(2, 3, 9, 8, Gold);
                img.Line(9, 8, 2, 13, Gold);
                img.Triangle(1, 11, 4, 14, 1, 15, Gold);
                break;
            case "REGEN":
                Badge(img, Help);
                Heart(img, Green);
                img.Fill(7, 5, 2, 6, White);
                img.Fill(5, 7, 6, 2, White);
                break;
            case "SLIP":
                Badge(img, Harm);
                Heart(img, Red);
                // Stem and head make one arrow pointing down: the stem fills rows 4 to 7 and the
                // head starts at 8.
                img.Fill(7, 4, 2, 4, White);
                img.Triangle(5, 8, 11, 8, 8, 11, White);
                break;
            case "WARD":
                Badge(img, Help);
                img.Ring(8, 8, 6, 1.5f, Gold);
                img.Fill(7, 4, 2, 8, Gold);
                img.Fill(4, 7, 8, 2, Gold);
                break;
            case "DISPEL":
                Badge(img, Harm);
                BigSparkle(img, Ice);
                img.Line(3, 13, 13, 3, Red);
                img.Line(3, 12, 12, 3, Red);
                break;
            case "BRAVE":
                Badge(img, Help);
                img.Fill(7, 2, 2, 9, new Rgba(220, 225, 235));
                img.Fill(4, 10, 8, 2, Gold);
                img.Fill(7, 12, 2, 3, new Rgba(150, 100, 50));
                img.Triangle(10, 5, 15, 5, 12.5f, 1, Red);
                img.Fill(12, 5, 2, 4, Red);
                break;
            case "BARTHUNDER":
                Badge(img, Help);
                BarShield(img);
                SmallBolt(img, Gold);
                break;
            case "BARFIRE":
                Badge(img, Help);
                BarShield(img);
                SmallFlame(img);
                break;
            case "BARCOLD":
                Badge(img, Help);
                BarShield(img);
                Snowflake(img, Ice);
                break;
            case "BARMAGIC":
                Badge(img, Help);
                BarShield(img);
                Sparkle(img, 8, 7, new Rgba(230, 160, 255));
                break;
            case "BARALL":
                Badge(img, Help);
                BarShield(img);
                // The three dots take the main colours of BARFIRE, BARCOLD and BARTHUNDER, so this
                // icon reads as those shields together.
                img.Disc(6, 6, 1.6f, Flame);
                img.Disc(10, 6, 1.6f, Ice);
                img.Disc(8, 9.5f, 1.6f, Gold);
                break;
            case "STOP":
                Badge(img, Harm);
                img.Disc(8, 8, 5.5f, White);
                img.Ring(8, 8, 5.5f, 1, Ink);
                img.Fill(5, 5, 2, 6, Help);
                img.Fill(9, 5, 2, 6, Help);
                break;
            case "SLOW_STONE":
                Badge(img, Harm);
                Rock(img);
                Hourglass(img, 10, 2, Gold);
                break;
            case "DOOM":
                Badge(img, new Rgba(40, 20, 50));
                Hourglass(img, 5, 2, Red, 6);
                break;
            default:
                // A caller has to be ready for null; the blank picture made above is dropped.
                return null;
        }
        return img;
    }

    /// <summary>
    /// The colour's radius is one less than the ink's, which leaves a dark rim one pixel wide. It
    /// covers nearly the whole picture, so it must come before the symbol.
    /// </summary>
    private static void Badge(PixelImage img, Rgba colour)
    {
        img.Disc(8, 8, 8, Ink);
        img.Disc(8, 8, 7, colour);
    }

    /// <summary>
    /// The lobes reach from 5.5 - 3 = 2.5 to 10.5 + 3 = 13.5, exactly the width of the triangle's
    /// upper edge, so the sides run on without a step.
    /// </summary>
    private static void Heart(PixelImage img, Rgba c)
    {
        img.Disc(5.5f, 6.5f, 3, c);
        img.Disc(10.5f, 6.5f, 3, c);
        img.Triangle(2.5f, 7.5f, 13.5f, 7.5f, 8, 13.5f, c);
    }

    private static void Shield(PixelImage img, Rgba c)
    {
        img.Fill(4, 3, 8, 6, c);
        img.Triangle(4, 9, 12, 9, 8, 14, c);
        img.Fill(5, 4, 1, 5, c.Shade(1.25f));
        img.Line(4, 3, 11, 3, c.Shade(0.7f));
    }

    /// <summary>
    /// The rim is a full shield, and a smaller one painted over it leaves its edge showing. The
    /// emblem goes on afterwards and has to fit the inner field, about 4 to 12 across and 3 to 13
    /// down.
    /// </summary>
    private static void BarShield(PixelImage img)
    {
        var rim = new Rgba(200, 205, 220);
        img.Fill(3, 2, 10, 7, rim);
        img.Triangle(3, 9, 13, 9, 8, 15, rim);
        img.Fill(4, 3, 8, 6, Help.Shade(0.8f));
        img.Triangle(4.5f, 9, 11.5f, 9, 8, 13.5f, Help.Shade(0.8f));
    }

    private static void Skull(PixelImage img, Rgba bone)
    {
        img.Disc(8, 7, 5, bone);
        img.Fill(5, 10, 6, 3, bone);
        img.Disc(6, 7, 1.5f, Ink);
        img.Disc(10, 7, 1.5f, Ink);
        // A single ink pixel makes the nose; the three below it, on the jaw's last row, part the
        // teeth.
        img[8, 9] = Ink;
        img.Fill(6, 12, 1, 1, Ink);
        img.Fill(8, 12, 1, 1, Ink);
        img.Fill(10, 12, 1, 1, Ink);
    }

    /// <summary>
    /// The triangle's base is 8 wide, as is the disc under it, so point and belly join into one
    /// drop. The white glint goes on last.
    /// </summary>
    private static void Drop(PixelImage img, Rgba c)
    {
        img.Triangle(8, 2, 4, 9, 12, 9, c);
        img.Disc(8, 10, 4, c);
        img.Disc(6.5f, 9, 1, White);
    }

    /// <summary>
    /// Two triangles pointing opposite ways overlap between rows 7 and 9, which joins them into one
    /// zigzag.
    /// </summary>
    private static void Bolt(PixelImage img, Rgba c)
    {
        img.Triangle(10, 1, 4, 9, 9, 9, c);
        img.Triangle(7, 7, 12, 7, 6, 15, c);
    }

    /// <summary>
    /// Bolt's shape drawn smaller, to stay within BarShield's inner field.
    /// </summary>
    private static void SmallBolt(PixelImage img, Rgba c)
    {
        img.Triangle(9.5f, 3, 5, 8, 8.5f, 8, c);
        img.Triangle(7.5f, 7, 11, 7, 6.5f, 13, c);
    }

    private static void SmallFlame(PixelImage img)
    {
        img.Disc(8, 9, 3, Flame);
        img.Triangle(5, 9, 11, 9, 8, 3, Flame);
        img.Disc(8, 10, 1.5f, Gold);
    }

    private static void Snowflake(PixelImage img, Rgba c)
    {
        img.Line(8, 3, 8, 12, c);
        img.Line(4, 5, 12, 10, c);
        img.Line(4, 10, 12, 5, c);
        img[8, 7] = White;
    }

    /// <summary>
    /// The arms reach two pixels from the centre, so a centre from 2 to 13 keeps them on the
    /// picture; CONFUSION's second one, at x 13, touches the last column.
    /// </summary>
    private static void Sparkle(PixelImage img, int x, int y, Rgba c)
    {
        img.Line(x, y - 2, x, y + 2, c);
        img.Line(x - 2, y, x + 2, y, c);
    }

    /// <summary>
    /// Four long triangles, their tips 6 from the centre at (8,8), share crossing bases 3 wide
    /// there.
    /// </summary>
    private static void BigSparkle(PixelImage img, Rgba c)
    {
        img.Triangle(8, 2, 6.5f, 8, 9.5f, 8, c);
        img.Triangle(8, 14, 6.5f, 8, 9.5f, 8, c);
        img.Triangle(2, 8, 8, 6.5f, 8, 9.5f, c);
        img.Triangle(14, 8, 8, 6.5f, 8, 9.5f, c);
    }

    private static void Rock(PixelImage img)
    {
        img.Ellipse(8, 9.5f, 5.5f, 4.5f, Grey);
        img.Disc(6, 6.5f, 3, Grey);
        img.Line(6, 8, 9, 11, Grey.Shade(0.6f));
        img.Line(9, 11, 12, 9, Grey.Shade(0.6f));
        img.Disc(5, 6, 1, Grey.Shade(1.4f));
    }

    private static void Spiral(PixelImage img, Rgba c)
    {
        // The radius grows with the angle, by about 2.8 pixels a turn, which keeps the arms apart.
        // It ends after 2.1 turns at about 5.9, so the curve stays within 2 to 14. At that radius
        // a step of 0.05 moves about 0.3 pixel, so the line has no gaps; a much larger step would
        // leave dots.
        for (var t = 0f; t < 4.2f * MathF.PI; t += 0.05f)
        {
            var r = 0.45f * t;
            img[(int)MathF.Round(8 + (r * MathF.Cos(t))), (int)MathF.Round(8 + (r * MathF.Sin(t)))] = c;
        }
    }

    private static void Chevron(PixelImage img, int x, Rgba c)
    {
        img.Triangle(x, 3, x + 5, 8, x, 13, c);
        // The notch is painted in Help rather than cut out, so a chevron suits only a Help badge.
        img.Triangle(x, 6, x + 2, 8, x, 10, Help);
    }

    private static void Snail(PixelImage img)
    {
        var body = new Rgba(230, 200, 140);
        img.Fill(2, 11, 12, 2, body);
        img.Fill(2, 8, 2, 4, body);
        img.Line(2, 8, 1, 5, body);
        img.Line(3, 8, 4, 5, body);
        // The shell comes after the foot and covers part of it, so the snail seems to carry it;
        // ring and dot suggest the coil.
        img.Disc(9, 8, 4, new Rgba(190, 120, 60));
        img.Ring(9, 8, 2.5f, 1, new Rgba(120, 70, 30));
        img[9, 8] = new Rgba(120, 70, 30);
    }

    /// <summary>
    /// The size sets both measures: the width is twice it and the height four times. At size 3 from
    /// (10,2), as SLOW_STONE asks, the glass is 6 by 12 and its two halves meet at (13,8).
    /// </summary>
    private static void Hourglass(PixelImage img, int x, int y, Rgba sand, int size = 3)
    {
        var glass = new Rgba(220, 220, 230);
        var w = size * 2;
        var h = size * 4;
        img.Fill(x, y, w, 1, glass);
        img.Fill(x, y + h - 1, w, 1, glass);
        img.Triangle(x, y + 1, x + w, y + 1, x + (w / 2f), y + (h / 2f), glass);
        img.Triangle(x, y + h - 1, x + w, y + h - 1, x + (w / 2f), y + (h / 2f), glass);
        // Sand goes over the glass, inset so that a rim stays visible. For that size 3 glass the
        // heap rises from row 13 to 9.2, and the sand left above runs from row 5.6 down to the
        // neck at 8.
        img.Triangle(x + 1, y + h - 1, x + w - 1, y + h - 1, x + (w / 2f), y + (h * 0.6f), sand);
        img.Triangle(x + (w * 0.3f), y + (h * 0.3f), x + (w * 0.7f), y + (h * 0.3f), x + (w / 2f), y + (h / 2f), sand);
    }
}
