using System;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The field's things, each a 16-dot cell as the field's people are: Harlow's chest, crate, notice board, signpost,
/// tool shed, statue, the windmill's turning sails and the stray dog, the caves' statue and crystal, and the vehicles
/// seen from above facing the way they go (the canoe, the ship, the airship parked and in flight). A group that is none
/// of them is left to the plain shape.
/// </summary>
internal static class PropArt
{
    private static readonly Rgba Wood = new(150, 100, 56);
    private static readonly Rgba DarkWood = new(100, 64, 38);
    private static readonly Rgba Brass = new(226, 190, 80);
    private static readonly Rgba Stone = new(150, 146, 140);
    private static readonly Rgba Ink = new(24, 20, 28);

    /// <summary>Draws one step of the group facing the direction (0 down, 1 left, 2 right, 3 up); false when the group is no thing drawn here.</summary>
    public static bool Draw(PixelImage cell, string group, int direction, int step)
    {
        switch (group)
        {
            case "harlow_chest":
                Chest(cell);
                return true;
            case "harlow_crate":
                Crate(cell);
                return true;
            case "harlow_notice_board":
                NoticeBoard(cell);
                return true;
            case "harlow_signpost":
                Signpost(cell);
                return true;
            case "harlow_tool_shed":
                Shed(cell);
                return true;
            case "harlow_statue":
                Statue(cell, Stone, moss: false);
                return true;
            case "echo_caves_statue":
                Statue(cell, new Rgba(118, 120, 124), moss: true);
                return true;
            case "echo_caves_crystal":
                Crystal(cell, step);
                return true;
            case "harlow_windmill":
                Sails(cell, step);
                return true;
            case "harlow_stray_dog":
                Dog(cell, direction, step);
                return true;
            case "fc_canoe":
                Canoe(cell, direction, step);
                return true;
            case "fc_ship":
                Ship(cell, direction, step);
                return true;
            case "fc_airship":
            case "mo_airship":
                Airship(cell, direction, step, 0, 0, red: false);
                return true;
            default:
                return false;
        }
    }

    private static void Chest(PixelImage t)
    {
        t.Fill(2, 5, 12, 9, Wood);
        t.Fill(2, 5, 12, 3, Wood.Shade(1.2f));
        t.Fill(2, 8, 12, 1, DarkWood);
        t.Fill(4, 5, 2, 9, Brass);
        t.Fill(10, 5, 2, 9, Brass);
        t.Fill(7, 8, 2, 3, Brass.Shade(1.1f));
        t[7, 10] = Ink;
        t.Fill(2, 13, 12, 1, DarkWood);
    }

    private static void Crate(PixelImage t)
    {
        var plank = new Rgba(188, 144, 86);
        t.Fill(2, 3, 12, 12, plank);
        t.Fill(2, 3, 12, 2, plank.Shade(0.8f));
        t.Fill(2, 13, 12, 2, plank.Shade(0.8f));
        t.Fill(2, 3, 2, 12, plank.Shade(0.8f));
        t.Fill(12, 3, 2, 12, plank.Shade(0.8f));
        t.Line(4, 5, 11, 12, plank.Shade(0.7f));
        t.Line(4, 4, 11, 11, plank.Shade(1.15f));
        t.Fill(4, 8, 8, 1, plank.Shade(0.9f));
    }

    private static void NoticeBoard(PixelImage t)
    {
        // Two posts under a little roof, the board between them with the notes pinned to it.
        t.Fill(2, 3, 2, 13, DarkWood);
        t.Fill(12, 3, 2, 13, DarkWood);
        t.Fill(1, 1, 14, 2, new Rgba(150, 60, 48));
        t.Fill(0, 2, 16, 1, new Rgba(120, 46, 38));
        t.Fill(3, 4, 10, 8, Wood.Shade(1.15f));
        t.Fill(3, 11, 10, 1, DarkWood);
        t.Fill(4, 5, 3, 4, new Rgba(244, 240, 226));
        t.Fill(8, 5, 4, 3, new Rgba(240, 226, 150));
        t.Fill(8, 9, 3, 2, new Rgba(244, 240, 226));
        t[5, 5] = new Rgba(200, 50, 50);
        t[9, 5] = new Rgba(60, 90, 170);
        t.Line(4, 7, 6, 7, new Rgba(120, 110, 100));
    }

    private static void Signpost(PixelImage t)
    {
        t.Fill(7, 2, 2, 14, DarkWood);
        // Two arrows pointing opposite ways.
        t.Fill(2, 3, 9, 3, Wood.Shade(1.2f));
        t.Triangle(11, 2.5f, 14, 4.5f, 11, 6.5f, Wood.Shade(1.2f));
        t.Fill(5, 7, 9, 3, Wood);
        t.Triangle(5, 6.5f, 2, 8.5f, 5, 10.5f, Wood);
        t.Line(3, 4, 9, 4, DarkWood);
        t.Line(6, 8, 12, 8, DarkWood);
        t.Fill(5, 15, 6, 1, new Rgba(90, 120, 60));
    }

    private static void Shed(PixelImage t)
    {
        t.Fill(2, 7, 12, 8, Wood);
        for (var x = 3; x < 14; x += 3)
        {
            t.Fill(x, 7, 1, 8, DarkWood);
        }
        t.Triangle(0, 8, 8, 1, 16, 8, new Rgba(150, 60, 48));
        t.Triangle(3, 7, 8, 3, 13, 7, new Rgba(176, 76, 58));
        t.Fill(6, 10, 4, 5, new Rgba(60, 40, 30));
        t[8, 12] = Brass;
        // A rake leant against the wall.
        t.Line(13, 6, 15, 15, new Rgba(190, 160, 110));
    }

    private static void Statue(PixelImage t, Rgba stone, bool moss)
    {
        // A robed figure on a stepped plinth, hands on the hilt of a sword planted before it, lit from the left.
        t.Fill(2, 13, 12, 3, stone.Shade(0.78f));
        t.Fill(3, 12, 10, 1, stone.Shade(1.1f));
        ArtKit.Polygon(t, stone, (5, 6), (11, 6), (12, 12), (4, 12));
        ArtKit.Polygon(t, stone.Shade(1.2f), (5, 6), (7, 6), (6, 12), (4, 12));
        t.Fill(4, 6, 8, 2, stone.Shade(1.05f));
        t.Disc(8, 3.5f, 2.4f, stone.Shade(1.05f));
        t.Fill(6, 2, 2, 2, stone.Shade(1.25f));
        t.Fill(8, 7, 1, 6, stone.Shade(1.35f));
        t.Fill(7, 8, 3, 1, stone.Shade(0.8f));
        t.Fill(7, 9, 3, 1, stone.Shade(0.7f));
        if (moss)
        {
            t.Fill(2, 14, 4, 2, new Rgba(70, 110, 70));
            t[5, 10] = new Rgba(80, 120, 76);
            t[12, 13] = new Rgba(80, 120, 76);
            t[9, 2] = new Rgba(80, 120, 76);
        }
    }

    private static void Crystal(PixelImage t, int step)
    {
        var light = step == 0 ? new Rgba(160, 236, 250) : new Rgba(200, 248, 255);
        t.Ellipse(8, 14, 7, 2, new Rgba(60, 100, 120, 160));
        t.Triangle(4, 14, 6, 3, 9, 14, new Rgba(70, 160, 200));
        t.Triangle(7, 14, 10, 1, 13, 14, new Rgba(90, 190, 225));
        t.Triangle(2, 14, 3, 8, 6, 14, new Rgba(60, 140, 180));
        t.Line(6, 4, 6, 12, light);
        t.Line(10, 2, 10, 11, light);
        t[10, 2] = new Rgba(255, 255, 255);
    }

    private static void Sails(PixelImage t, int step)
    {
        // Four cloth sails on their spars about the hub, turned an eighth between the steps.
        var cloth = new Rgba(236, 228, 208);
        for (var k = 0; k < 4; k++)
        {
            var angle = (k * MathF.PI / 2) + (step * MathF.PI / 4) + (MathF.PI / 8);
            var (dx, dy) = (MathF.Cos(angle), MathF.Sin(angle));
            ArtKit.Stroke(t, 8, 8, 8 + (dx * 7), 8 + (dy * 7), DarkWood);
            ArtKit.Limb(t, 8 + (dx * 2.5f), 8 + (dy * 2.5f), 8 + (dx * 7), 8 + (dy * 7), 2.5f, 3.5f, cloth);
        }
        t.Disc(8, 8, 1.6f, DarkWood);
    }

    private static void Dog(PixelImage t, int direction, int step)
    {
        var fur = new Rgba(176, 120, 66);
        var dark = fur.Shade(0.7f);
        if (direction is 1 or 2)
        {
            // Side on: body, head towards the way it walks, a wagging tail, legs that step.
            var right = direction == 2;
            int X(int x) => right ? x : 15 - x;
            t.Fill(Math.Min(X(3), X(11)), 8, 9, 4, fur);
            t.Fill(Math.Min(X(10), X(14)), 5, 5, 4, fur);
            t.Fill(Math.Min(X(14), X(15)), 7, 2, 2, dark);
            t[X(12), 6] = Ink;
            t.Fill(X(10), 4, 1, 2, dark);
            t.Line(X(3), 8, X(1), 5 + step, fur);
            foreach (var leg in new[] { 4, 10 })
            {
                t.Fill(X(leg + (step == 0 ? 0 : 1)), 12, 1, 3, dark);
                t.Fill(X(leg + 2 - (step == 0 ? 0 : 1)), 12, 1, 3, dark);
            }
            return;
        }
        if (direction == 0)
        {
            Front(t, fur, dark, step);
            return;
        }
        // From behind: the back in depth, the ears up and the tail wagging towards us.
        t.Fill(5, 7, 6, 7, fur);
        t.Fill(5 + step, 14, 2, 2, dark);
        t.Fill(9 - step, 14, 2, 2, dark);
        t.Fill(5, 4, 6, 3, fur);
        t.Fill(4, 3, 2, 2, dark);
        t.Fill(10, 3, 2, 2, dark);
        t.Line(8, 12, 8 + (step == 0 ? -2 : 2), 9, dark);
    }

    // Facing us: a broad head with drooping ears, a pale muzzle with a black nose and a panting tongue, a pale chest
    // between the two front legs that step, and the tail wagging beside the haunch.
    private static void Front(PixelImage t, Rgba fur, Rgba dark, int step)
    {
        var pale = new Rgba(236, 214, 176);
        t.Line(11, 12, step == 0 ? 14 : 13, step == 0 ? 9 : 8, fur);
        t.Fill(4, 9, 8, 4, fur);
        t.Fill(6, 9, 4, 4, pale);
        t.Fill(5, 12 - step, 2, 3 + step, fur);
        t.Fill(9, 11 + step, 2, 4 - step, fur);
        t.Fill(5, 14, 2, 1, pale);
        t.Fill(9, 14, 2, 1, pale);
        t.Fill(4, 2, 8, 7, fur);
        t.Fill(5, 1, 6, 1, fur);
        t.Fill(2, 2, 2, 5, dark);
        t.Fill(12, 2, 2, 5, dark);
        t[6, 4] = Ink;
        t[9, 4] = Ink;
        t.Fill(6, 5, 4, 4, pale);
        t.Fill(7, 5, 2, 1, Ink);
        t[7, 7] = dark;
        t[8, 7] = dark;
        t[8, 8] = new Rgba(230, 110, 120);
    }

    // The point of the cell a vehicle seen from above is drawn on, turned to face the direction: a length along the
    // way it faces and a breadth across it, both from the cell's middle.
    private static (float X, float Y) Turned(int direction, float along, float across) => direction switch
    {
        0 => (7.5f - across, 7.5f + along),
        3 => (7.5f + across, 7.5f - along),
        1 => (7.5f - along, 7.5f - across),
        _ => (7.5f + along, 7.5f + across),
    };

    private static void Hull(PixelImage t, int direction, float length, float beam, Rgba colour)
    {
        ArtKit.Polygon(
            t,
            colour,
            Turned(direction, length, 0),
            Turned(direction, length * 0.45f, beam),
            Turned(direction, -length, beam * 0.8f),
            Turned(direction, -length, -beam * 0.8f),
            Turned(direction, length * 0.45f, -beam));
    }

    private static void Canoe(PixelImage t, int direction, int step)
    {
        Hull(t, direction, 7, 2.6f, new Rgba(150, 96, 50));
        Hull(t, direction, 5.5f, 1.5f, new Rgba(96, 60, 34));
        // The paddler and the paddle dipping on one side, then the other.
        var (hx, hy) = Turned(direction, -1, 0);
        t.Disc(hx + 0.5f, hy + 0.5f, 1.6f, new Rgba(200, 72, 48));
        var side = step == 0 ? 4f : -4f;
        var (ax, ay) = Turned(direction, 1, side * 0.6f);
        var (bx, by) = Turned(direction, -2, side);
        ArtKit.Stroke(t, ax, ay, bx, by, new Rgba(210, 180, 120));
    }

    private static void Ship(PixelImage t, int direction, int step)
    {
        Hull(t, direction, 7.5f, 4, new Rgba(120, 74, 44));
        Hull(t, direction, 6, 2.8f, new Rgba(196, 156, 100));
        // The mast and its sail swelling across the deck, the pennant at the top stirring with the step.
        var (sx, sy) = Turned(direction, 0.5f, 0);
        var sail = new Rgba(244, 240, 228);
        if (direction is 0 or 3)
        {
            t.Fill((int)sx - 5, (int)sy - 1, 11, 3, sail);
            t.Fill((int)sx - 5, (int)sy + 1, 11, 1, sail.Shade(0.82f));
        }
        else
        {
            t.Fill((int)sx - 1, (int)sy - 5, 3, 11, sail);
            t.Fill((int)sx + 1, (int)sy - 5, 1, 11, sail.Shade(0.82f));
        }
        t.Fill((int)sx, (int)sy, 1, 1, DarkWood);
        var (px, py) = Turned(direction, -5.5f, step == 0 ? 1 : -1);
        t[(int)px, (int)py] = new Rgba(210, 50, 50);
    }

    /// <summary>
    /// The airship as the field sees its people, from the front and above: a long envelope striped along its length
    /// with its fins, ropes down to the wooden gondola hanging under it, a propeller turning at each side (at the stern
    /// from the side); the pilot's head shows over the gondola's rail, shifted by (<paramref name="lookX"/>,
    /// <paramref name="lookY"/>) where the stick steers, and all of it reddens when the ship may not land.
    /// </summary>
    public static void Airship(PixelImage t, int direction, int step, int lookX, int lookY, bool red)
    {
        var envelope = red ? new Rgba(206, 96, 80) : new Rgba(226, 204, 150);
        var shade = envelope.Shade(0.78f);
        var stripe = red ? new Rgba(160, 44, 40) : new Rgba(176, 72, 56);
        var gondola = new Rgba(132, 86, 50);
        var blade = new Rgba(210, 210, 220);
        if (direction is 1 or 2)
        {
            var right = direction == 2;
            int X(float x) => (int)MathF.Round(right ? x : 15 - x);
            // The envelope, its fins at the stern, the stripe along it.
            t.Ellipse(8, 5, 7, 3.6f, shade);
            t.Ellipse(8, 4.5f, 6.6f, 3f, envelope);
            t.Fill(2, 4, 12, 1, stripe);
            ArtKit.Polygon(t, stripe, (X(2), 2), (X(0), 0), (X(0), 4), (X(2), 5));
            ArtKit.Polygon(t, stripe, (X(2), 6), (X(0), 9), (X(0), 5));
            t.Fill(X(10), 3, 1, 1, envelope.Shade(1.2f));
            // The ropes, the gondola with its prow forward, the propeller turning at the stern.
            t.Line(X(5), 8, X(5), 10, Ink);
            t.Line(X(11), 8, X(11), 10, Ink);
            t.Fill(Math.Min(X(4), X(12)), 10, 9, 3, gondola);
            t.Fill(Math.Min(X(4), X(12)), 10, 9, 1, gondola.Shade(1.25f));
            t.Fill(X(13), 11, 1, 1, gondola);
            t.Fill(X(8) + lookX, 9 + lookY, 2, 1, new Rgba(236, 196, 160));
            if (step == 0)
            {
                t.Fill(X(2), 9, 1, 5, blade);
            }
            else
            {
                t.Fill(Math.Min(X(1), X(3)), 11, 3, 1, blade);
            }
            return;
        }
        // From the front or behind: the envelope end on, striped top to bottom, the gondola hanging under it.
        t.Ellipse(8, 5.5f, 6.5f, 4.6f, shade);
        t.Ellipse(7.5f, 5, 6, 4.1f, envelope);
        t.Fill(7, 1, 2, 9, stripe);
        if (direction == 3)
        {
            t.Fill(7, 0, 2, 2, stripe);
            t.Fill(2, 5, 12, 1, stripe.Shade(0.8f));
        }
        t[5, 3] = envelope.Shade(1.2f);
        t.Line(4, 9, 5, 11, Ink);
        t.Line(11, 9, 10, 11, Ink);
        t.Fill(4, 11, 8, 3, gondola);
        t.Fill(4, 11, 8, 1, gondola.Shade(1.25f));
        if (direction == 0)
        {
            t.Fill(7 + lookX, 10 + lookY, 2, 2, new Rgba(236, 196, 160));
        }
        foreach (var x in new[] { 1, 13 })
        {
            t.Fill(x + 1, 11, 1, 1, Ink);
            if (step == 0)
            {
                t.Fill(x, 10, 3, 1, blade);
                t.Fill(x, 13, 3, 1, blade);
            }
            else
            {
                t.Fill(x, 11, 1, 2, blade);
                t.Fill(x + 2, 11, 1, 2, blade);
            }
        }
    }
}
