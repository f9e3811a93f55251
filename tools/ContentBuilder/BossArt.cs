using System;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The bosses, drawn dot by dot at their own size facing the party (right): the Hollow Warden, an empty suit of
/// armour twice a hero's height with its halberd and the cave's light in its hollow chest; the Ash Tyrant, a winged,
/// horned hulk of cinder three heroes tall with fire in its chest (molten, the same hulk running with fire); its
/// reborn form, a burning skeleton of the tyrant rising from a whirl of ash on wings of flame; and the reborn
/// tyrant's claws, great bone hands lying on the floor at its sides, fire licking up from their wrists.
/// </summary>
internal static class BossArt
{
    /// <summary>The side of a boss's square picture, in dots (a hero's battle body is 32 high).</summary>
    public static int SizeOf(string kind) => kind switch
    {
        "hollow_warden" => 64,
        "ash_tyrant" or "ash_tyrant_molten" or "ash_tyrant_reborn" => 96,
        "tyrant_claw" => 40,
        _ => 0,
    };

    /// <summary>Draws the boss of that kind, or returns false for a kind that is none.</summary>
    public static bool Draw(PixelImage img, string kind)
    {
        switch (kind)
        {
            case "hollow_warden":
                Warden(img);
                return true;
            case "ash_tyrant":
                Tyrant(img, new Rgba(88, 80, 84), new Rgba(255, 140, 40), molten: false);
                return true;
            case "ash_tyrant_molten":
                Tyrant(img, new Rgba(150, 62, 40), new Rgba(255, 220, 96), molten: true);
                return true;
            case "ash_tyrant_reborn":
                Reborn(img);
                return true;
            case "tyrant_claw":
                Claw(img);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The side of the field's picture of the Tyrant on his throne: three map cells, as he towers over the heroes.</summary>
    public const int ThroneSize = 48;

    /// <summary>
    /// The Ash Tyrant in the field, seated on his throne facing the hall (down): a basalt throne with ember seams
    /// behind him, his wings folded over its back, his arms on its rests and the fire glowing in his chest.
    /// </summary>
    public static PixelImage Enthroned()
    {
        var img = new PixelImage(ThroneSize, ThroneSize);
        var basalt = new Rgba(46, 38, 46);
        var seam = new Rgba(220, 90, 40);
        var hide = new Rgba(112, 100, 104);
        var fire = new Rgba(255, 140, 40);
        // The throne: a back of three spires, two rests and the seat's front on the floor.
        ArtKit.Polygon(img, basalt, (8, 10), (12, 2), (16, 8), (24, 0), (32, 8), (36, 2), (40, 10), (42, 46), (6, 46));
        ArtKit.Polygon(img, basalt.Shade(1.3f), (9, 11), (12, 4), (14, 9), (12, 44), (8, 44));
        ArtKit.Polygon(img, basalt.Shade(0.7f), (38, 11), (36, 4), (34, 9), (36, 44), (40, 44));
        foreach (var (x0, y0, x1, y1) in new[] { (24, 2, 24, 12), (12, 6, 12, 16), (36, 6, 36, 16) })
        {
            ArtKit.Stroke(img, x0, y0, x1, y1, seam);
        }
        // The throne's crimson back cloth behind him, so he stands out from the stone.
        ArtKit.Polygon(img, new Rgba(120, 30, 40), (15, 8), (33, 8), (35, 38), (13, 38));
        ArtKit.Polygon(img, new Rgba(150, 44, 52), (15, 8), (19, 8), (17, 38), (13, 38));
        // The folded wings over the throne's back, their bony tips above his shoulders.
        ArtKit.Polygon(img, new Rgba(70, 40, 44), (14, 18), (6, 6), (10, 24));
        ArtKit.Polygon(img, new Rgba(70, 40, 44), (34, 18), (42, 6), (38, 24));
        img[6, 5] = Bone;
        img[42, 5] = Bone;
        img.Fill(2, 28, 11, 12, basalt.Shade(0.9f));
        img.Fill(2, 28, 11, 2, basalt.Shade(1.3f));
        img.Fill(35, 28, 11, 12, basalt.Shade(0.8f));
        img.Fill(35, 28, 11, 2, basalt.Shade(1.2f));
        img.Fill(10, 38, 28, 8, basalt.Shade(0.85f));
        img.Fill(10, 38, 28, 1, seam.Shade(0.8f));
        // Seated: the legs apart with taloned feet on the floor, the thighs forward on the seat.
        ArtKit.Limb(img, 17, 36, 15, 45, 6, 5, hide.Shade(0.85f));
        ArtKit.Limb(img, 31, 36, 33, 45, 6, 5, hide.Shade(0.85f));
        foreach (var tx in new[] { 12, 15, 33, 36 })
        {
            ArtKit.Polygon(img, Bone, (tx - 1, 45), (tx + 2, 45), (tx, 47));
        }
        ArtKit.Orb(img, 18, 34, 6, 4, hide);
        ArtKit.Orb(img, 30, 34, 6, 4, hide);
        // The barrel of a body, the chest split by fire round its core, the arms on the rests with claws over their ends.
        ArtKit.Orb(img, 24, 25, 10, 10, hide);
        ArtKit.Orb(img, 24, 24, 3.5f, 3.5f, fire.Shade(0.85f), 1.3f);
        foreach (var (x1, y1) in new[] { (18, 19), (30, 19), (19, 30), (29, 30) })
        {
            ArtKit.Stroke(img, 24, 24, x1, y1, fire);
        }
        ArtKit.Limb(img, 15, 20, 8, 29, 6, 5, hide.Shade(0.92f));
        ArtKit.Limb(img, 33, 20, 40, 29, 6, 5, hide.Shade(0.92f));
        foreach (var cx in new[] { 5, 8, 11, 37, 40, 43 })
        {
            ArtKit.Polygon(img, Bone, (cx - 1, 29), (cx + 1, 29), (cx, 32));
        }
        ArtKit.Orb(img, 14, 18, 4, 3.5f, hide);
        ArtKit.Orb(img, 34, 18, 4, 3.5f, hide);
        // The horned head, the ember eyes and the fire behind his teeth.
        ArtKit.Polygon(img, Bone, (18, 10), (12, 1), (20, 8));
        ArtKit.Polygon(img, Bone, (30, 10), (36, 1), (28, 8));
        ArtKit.Orb(img, 24, 12, 6.5f, 6, hide);
        img.Fill(20, 11, 3, 2, fire);
        img.Fill(26, 11, 3, 2, fire);
        img.Fill(21, 16, 7, 2, Dark);
        img.Fill(22, 16, 5, 1, fire.Shade(1.1f));
        img.Outline(Dark);
        return img;
    }

    private static readonly Rgba Dark = new(30, 26, 36);
    private static readonly Rgba Bone = new(232, 224, 204);
    private static readonly Rgba Ghost = new(130, 230, 250);

    private static void Warden(PixelImage img)
    {
        var steel = new Rgba(124, 132, 150);
        var deep = new Rgba(74, 80, 100);
        var cape = new Rgba(70, 44, 84);
        // The tattered cape behind, from the shoulders to below the knees, ragged at its hem.
        ArtKit.Polygon(img, cape, (14, 20), (34, 18), (30, 54), (24, 52), (20, 56), (14, 51), (8, 55), (9, 30));
        ArtKit.Polygon(img, cape.Shade(0.7f), (10, 30), (16, 24), (14, 50), (8, 54));
        // The legs in greaves, the near one forward, on broad sabatons.
        ArtKit.Limb(img, 26, 44, 24, 58, 8, 7, deep);
        ArtKit.Limb(img, 37, 44, 40, 58, 9, 8, steel);
        img.Fill(38, 47, 2, 9, steel.Shade(1.25f));
        img.Fill(18, 58, 11, 4, deep);
        img.Fill(35, 58, 13, 5, steel);
        img.Fill(35, 58, 13, 1, steel.Shade(1.3f));
        ArtKit.Orb(img, 39, 48, 4, 3, steel);
        // The skirt of plates and the breastplate, its middle broken open on the hollow and the light in it.
        for (var i = 0; i < 4; i++)
        {
            img.Fill(19 + (i * 6), 38, 6, 8, i % 2 == 0 ? steel : steel.Shade(0.85f));
            img.Fill(19 + (i * 6), 45, 6, 1, deep);
        }
        ArtKit.Polygon(img, steel, (18, 20), (46, 20), (44, 38), (20, 38));
        ArtKit.Polygon(img, steel.Shade(1.2f), (20, 21), (28, 21), (27, 36), (22, 36));
        ArtKit.Polygon(img, deep, (40, 21), (46, 20), (44, 38), (40, 38));
        ArtKit.Polygon(img, Dark, (28, 24), (37, 23), (38, 33), (33, 36), (27, 32));
        for (var y = 24; y < 35; y++)
        {
            for (var x = 27; x < 39; x++)
            {
                if (img[x, y] == Dark && ArtKit.Dither(x, y, 0.55f - (MathF.Abs(y - 29) / 12f)))
                {
                    img[x, y] = new Rgba(60, 140, 170);
                }
            }
        }
        img.Fill(31, 28, 3, 3, Ghost);
        img.Fill(20, 36, 25, 2, new Rgba(96, 70, 50));
        img.Fill(31, 36, 3, 2, new Rgba(200, 170, 80));
        // The great pauldrons and the arms: the far one hangs, the near one grips the halberd.
        ArtKit.Limb(img, 15, 26, 13, 40, 6, 5, deep);
        ArtKit.Orb(img, 13, 42, 3.5f, 3, deep);
        ArtKit.Orb(img, 16, 23, 7, 6, steel);
        // The halberd: its shaft from the ground past the helm, an axe blade and a spike.
        img.Fill(51, 4, 2, 59, new Rgba(110, 78, 50));
        img.Fill(51, 4, 1, 59, new Rgba(150, 110, 70));
        ArtKit.Polygon(img, steel.Shade(1.1f), (53, 7), (61, 4), (63, 12), (61, 19), (53, 15));
        ArtKit.Polygon(img, steel.Shade(1.35f), (54, 8), (60, 6), (61, 12), (54, 13));
        ArtKit.Polygon(img, steel, (50, 9), (45, 11), (50, 13));
        ArtKit.Polygon(img, steel.Shade(1.3f), (50, 5), (52, 0), (53, 5));
        ArtKit.Limb(img, 44, 26, 50, 33, 6, 5, steel);
        ArtKit.Orb(img, 51, 33, 3.5f, 3, steel);
        ArtKit.Orb(img, 45, 23, 7, 6, steel);
        img.Fill(40, 19, 10, 1, steel.Shade(1.35f));
        // The great helm: a visor slit with two ghost-lit eyes, rivets, and a plume swept back.
        ArtKit.Polygon(img, new Rgba(176, 44, 52), (27, 5), (22, 2), (14, 4), (8, 10), (12, 9), (18, 6), (24, 8));
        ArtKit.Polygon(img, new Rgba(210, 70, 70), (26, 4), (20, 2), (14, 4), (20, 4));
        ArtKit.Polygon(img, steel, (25, 5), (38, 5), (40, 10), (39, 19), (26, 19), (24, 11));
        ArtKit.Polygon(img, steel.Shade(1.25f), (26, 6), (30, 6), (29, 17), (26, 17));
        ArtKit.Polygon(img, deep, (36, 6), (38, 5), (40, 10), (39, 19), (36, 19));
        img.Fill(28, 11, 12, 3, Dark);
        img.Fill(33, 12, 2, 1, Ghost);
        img.Fill(37, 12, 2, 1, Ghost);
        img.Fill(31, 15, 1, 3, Dark);
        img.Fill(34, 15, 1, 3, Dark);
        img[27, 8] = deep;
        img[27, 16] = deep;
        // Wisps of the caves' light leaking from the joints.
        foreach (var (x, y) in new[] { (22, 40), (42, 42), (30, 21), (11, 34), (47, 30) })
        {
            img[x, y] = Ghost;
            img[x + 1, y - 1] = Ghost.Shade(0.8f);
        }
    }

    private static void Tyrant(PixelImage img, Rgba hide, Rgba fire, bool molten)
    {
        var dark = hide.Shade(0.62f);
        var light = hide.Shade(1.3f);
        var membrane = molten ? new Rgba(120, 36, 30) : new Rgba(70, 40, 44);
        // The wings spread behind: bone struts from the shoulder and membranes hung between them.
        (float X, float Y)[] tips = { (4, 6), (2, 30), (10, 52), (24, 60) };
        var shoulder = (X: 40f, Y: 30f);
        for (var i = 0; i + 1 < tips.Length; i++)
        {
            ArtKit.Polygon(img, i % 2 == 0 ? membrane : membrane.Shade(0.85f), shoulder, tips[i], tips[i + 1]);
        }
        ArtKit.Polygon(img, membrane.Shade(0.7f), shoulder, (20, 2), (4, 6));
        foreach (var tip in tips)
        {
            ArtKit.Limb(img, shoulder.X, shoulder.Y, tip.X, tip.Y, 3, 1.5f, dark);
        }
        ArtKit.Limb(img, shoulder.X, shoulder.Y, 20, 2, 4, 2, dark);
        ArtKit.Polygon(img, Bone, (20, 2), (16, 0), (19, 4));
        // The tail curled on the ground behind, tipped with a bone spike.
        ArtKit.Limb(img, 34, 74, 16, 86, 12, 8, hide);
        ArtKit.Limb(img, 16, 86, 4, 80, 8, 4, hide);
        ArtKit.Limb(img, 30, 80, 14, 89, 4, 3, dark);
        ArtKit.Polygon(img, Bone, (5, 78), (0, 72), (6, 82));
        // The legs: thick thighs, a bent knee, taloned feet planted wide.
        ArtKit.Orb(img, 38, 72, 11, 12, hide.Shade(0.85f));
        ArtKit.Limb(img, 36, 78, 30, 92, 10, 8, dark);
        img.Fill(22, 91, 16, 4, dark);
        ArtKit.Orb(img, 62, 72, 12, 13, hide);
        ArtKit.Limb(img, 64, 78, 70, 91, 11, 9, hide);
        img.Fill(62, 91, 18, 4, hide);
        foreach (var tx in new[] { 74, 78, 82 })
        {
            ArtKit.Polygon(img, Bone, (tx - 4, 91), (tx + 2, 95), (tx - 4, 95));
        }
        foreach (var tx in new[] { 34, 38 })
        {
            ArtKit.Polygon(img, Bone, (tx - 4, 91), (tx + 1, 95), (tx - 4, 95));
        }
        // The body: a barrel of a chest and belly, the chest split by cracks of fire round a glowing core.
        ArtKit.Orb(img, 52, 52, 22, 24, hide);
        ArtKit.Orb(img, 57, 60, 12, 14, light.Shade(0.92f), 1.12f);
        for (var y = 60; y < 76; y += 3)
        {
            img.Fill(50, y, 16, 1, hide.Shade(0.85f));
        }
        ArtKit.Orb(img, 55, 44, 8, 7, fire.Shade(0.8f), 1.25f);
        img.Fill(53, 42, 4, 3, new Rgba(255, 250, 200));
        foreach (var (x0, y0, x1, y1) in new[] { (55, 44, 44, 36), (55, 44, 66, 34), (55, 44, 42, 54), (55, 44, 68, 52), (44, 36, 38, 32), (66, 34, 70, 28) })
        {
            ArtKit.Stroke(img, x0, y0, x1, y1, fire);
        }
        foreach (var (x, y) in new[] { (34, 46), (44, 66), (70, 64), (40, 58) })
        {
            img[x, y] = fire;
            img[x + 1, y] = fire.Shade(0.8f);
        }
        // The near arm raised with its claws open towards the party (the far one stands behind the body).
        ArtKit.Orb(img, 68, 34, 9, 8, hide);
        ArtKit.Limb(img, 70, 38, 80, 48, 10, 8, hide);
        ArtKit.Limb(img, 80, 48, 88, 40, 8, 7, hide);
        ArtKit.Orb(img, 89, 39, 5, 5, hide);
        foreach (var (cx, cy) in new[] { (91, 32), (94, 37), (93, 43) })
        {
            ArtKit.Polygon(img, Bone, (cx - 2, cy + 2), (cx + 3, cy - 3), (cx + 1, cy + 3));
        }
        // The neck and horned head, jaw open on its fire, an ember eye, spines down the back of the neck.
        ArtKit.Limb(img, 54, 34, 64, 20, 16, 12, hide);
        ArtKit.Orb(img, 68, 16, 11, 9, hide);
        ArtKit.Polygon(img, hide, (72, 12), (90, 14), (92, 19), (78, 21), (70, 22));
        ArtKit.Polygon(img, dark, (72, 22), (88, 23), (84, 28), (72, 27));
        ArtKit.Polygon(img, fire, (78, 21), (90, 19), (86, 23), (76, 23));
        img.Fill(84, 19, 2, 2, Bone);
        img.Fill(80, 20, 2, 2, Bone);
        img.Fill(86, 23, 2, 1, Bone);
        img.Fill(76, 11, 6, 1, light);
        ArtKit.Polygon(img, Bone, (62, 10), (52, 0), (56, 8), (60, 13));
        ArtKit.Polygon(img, Bone, (70, 8), (74, 0), (76, 6), (73, 10));
        ArtKit.Polygon(img, Bone.Shade(0.8f), (58, 12), (50, 6), (56, 14));
        img.Fill(73, 13, 4, 3, Dark);
        img.Fill(74, 13, 3, 2, fire);
        img[76, 13] = new Rgba(255, 250, 200);
        for (var i = 0; i < 4; i++)
        {
            ArtKit.Polygon(img, dark, (52 - (i * 3), 24 + (i * 6)), (46 - (i * 3), 22 + (i * 6)), (50 - (i * 3), 29 + (i * 6)));
        }
        if (molten)
        {
            // Molten, fire runs down its hide and drips from it.
            foreach (var (x, y, len) in new[] { (44, 50, 12), (62, 64, 10), (70, 40, 8), (36, 70, 9), (80, 46, 6), (60, 20, 6) })
            {
                img.Fill(x, y, 2, len, fire);
                img.Fill(x, y + len, 2, 2, fire.Shade(0.8f));
                img[x, y + len + 3] = fire;
            }
        }
    }

    private static void Reborn(PixelImage img)
    {
        var flame = new Rgba(250, 150, 40);
        var hot = new Rgba(255, 226, 110);
        var deep = new Rgba(200, 70, 30);
        var ash = new Rgba(70, 62, 68);
        // Wings of flame, each a fan of tongues of fire, ragged at their edges.
        for (var i = 0; i < 6; i++)
        {
            var angle = (-150 + (i * 26)) * MathF.PI / 180f;
            var reach = 44 - (Math.Abs(i - 2) * 3);
            var tipX = 44 + (MathF.Cos(angle) * reach);
            var tipY = 36 + (MathF.Sin(angle) * reach);
            ArtKit.Limb(img, 44, 36, tipX, tipY, 12, 2, deep);
            ArtKit.Limb(img, 44, 36, tipX + 1, tipY + 1, 6, 1, flame);
        }
        for (var i = 0; i < 5; i++)
        {
            var angle = (-60 + (i * 22)) * MathF.PI / 180f;
            var tipX = 66 + (MathF.Cos(angle) * 28);
            var tipY = 30 + (MathF.Sin(angle) * 26) - 6;
            ArtKit.Limb(img, 62, 34, tipX, tipY, 9, 2, deep);
            ArtKit.Limb(img, 62, 34, tipX, tipY, 4, 1, flame);
        }
        // Below the ribs no legs: a whirl of ash and embers narrowing to the floor.
        for (var ring = 0; ring < 8; ring++)
        {
            var y = 60 + (ring * 4.4f);
            var rx = 22 - (ring * 2.2f);
            var shift = 3 * MathF.Sin(ring * 1.3f);
            img.Ellipse(50 + shift, y, rx, 3, ring % 2 == 0 ? ash : ash.Shade(1.3f));
            img.Fill((int)(50 + shift - rx + 2), (int)y - 1, Math.Max(2, (int)(rx / 2)), 1, ring % 3 == 0 ? flame : ash.Shade(1.6f));
            img.Fill((int)(50 + shift + (rx / 3)), (int)y + 1, Math.Max(1, (int)(rx / 3)), 1, deep);
        }
        for (var i = 0; i < 5; i++)
        {
            img.Ellipse(38 + (i * 6), 94, 3, 1.5f, ash.Shade(0.8f));
        }
        // The spine, the ribcage about a heart of white fire, the skeletal arms raised.
        ArtKit.Limb(img, 50, 62, 54, 30, 5, 5, Bone.Shade(0.85f));
        ArtKit.Orb(img, 53, 44, 12, 14, deep, 1.4f);
        ArtKit.Orb(img, 53, 44, 8, 9, flame, 1.3f);
        img.Fill(50, 40, 6, 6, hot);
        for (var r = 0; r < 5; r++)
        {
            var y = 34 + (r * 5);
            var w = 13 - Math.Abs(r - 2);
            ArtKit.Stroke(img, 54, y, 54 - w, y + 4, Bone);
            ArtKit.Stroke(img, 54, y, 54 + w, y + 4, Bone);
            ArtKit.Stroke(img, 54, y + 1, 54 + w, y + 5, Bone.Shade(0.75f));
        }
        ArtKit.Limb(img, 44, 32, 32, 42, 4, 3, Bone.Shade(0.8f));
        ArtKit.Limb(img, 32, 42, 30, 54, 3, 3, Bone.Shade(0.8f));
        ArtKit.Limb(img, 64, 32, 78, 40, 5, 4, Bone);
        ArtKit.Limb(img, 78, 40, 84, 30, 4, 3, Bone);
        foreach (var (cx, cy) in new[] { (86, 24), (89, 28), (88, 33) })
        {
            ArtKit.Polygon(img, Bone, (cx - 3, cy + 3), (cx + 2, cy - 3), (cx, cy + 3));
        }
        ArtKit.Orb(img, 44, 31, 5, 4, Bone);
        ArtKit.Orb(img, 64, 31, 6, 5, Bone);
        // The skull: a long dragon's skull, its crest a crown of flame, its sockets burning.
        for (var t = 0; t < 7; t++)
        {
            var x = 50 + (t * 4);
            var tall = 14 - Math.Abs(t - 3) * 2;
            ArtKit.Polygon(img, t % 2 == 0 ? flame : deep, (x - 3, 14), (x + 3, 14), (x + 1, 14 - tall));
            ArtKit.Polygon(img, hot, (x - 1, 14), (x + 1, 14), (x, 14 - (tall / 2)));
        }
        ArtKit.Limb(img, 56, 30, 62, 18, 7, 6, Bone.Shade(0.85f));
        ArtKit.Orb(img, 64, 16, 9, 7, Bone);
        ArtKit.Polygon(img, Bone, (66, 12), (88, 15), (90, 19), (70, 21));
        ArtKit.Polygon(img, Bone.Shade(0.8f), (68, 22), (86, 22), (82, 26), (68, 25));
        ArtKit.Polygon(img, Dark, (70, 21), (88, 20), (84, 22), (70, 22));
        for (var tx = 72; tx < 86; tx += 3)
        {
            img[tx, 21] = Bone;
            img[tx + 1, 22] = Bone;
        }
        img.Fill(66, 12, 6, 5, Dark);
        img.Fill(67, 13, 4, 3, flame);
        img.Fill(68, 13, 2, 2, hot);
        img.Fill(80, 15, 3, 2, Dark);
        ArtKit.Polygon(img, Bone, (58, 10), (48, 2), (54, 12));
        // Embers rising round it.
        var dice = new Dice(ArtKit.Seed("ash_tyrant_reborn"));
        for (var i = 0; i < 24; i++)
        {
            var x = 10 + dice.Next(80);
            var y = 4 + dice.Next(84);
            if (img[x, y].A == 0)
            {
                img[x, y] = i % 3 == 0 ? hot : flame;
            }
        }
    }

    private static void Claw(PixelImage img)
    {
        var flame = new Rgba(250, 150, 40);
        var deep = new Rgba(200, 70, 30);
        // A great bone hand lying flat on the floor in its own shadow, the fingers splayed towards the party, fire
        // licking up from its broken wrist at the back.
        for (var y = 28; y <= 37; y++)
        {
            for (var x = 1; x < 40; x++)
            {
                var (dx, dy) = ((x - 21f) / 19f, (y - 33f) / 4f);
                if ((dx * dx) + (dy * dy) <= 1f)
                {
                    img[x, y] = new Rgba(20, 14, 18, 120);
                }
            }
        }
        ArtKit.Polygon(img, deep, (2, 31), (4, 20), (7, 25), (9, 17), (12, 26), (14, 31));
        ArtKit.Polygon(img, flame, (4, 30), (6, 23), (8, 26), (10, 21), (12, 30));
        ArtKit.Polygon(img, new Rgba(255, 226, 110), (6, 30), (9, 25), (10, 30));
        ArtKit.Orb(img, 17, 29, 7, 4, Bone);
        ArtKit.Stroke(img, 12, 28, 22, 26, Bone.Shade(0.7f));
        foreach (var (x0, y0, x1, y1, x2, y2) in new[] { (22, 26, 29, 24, 36, 25), (23, 28, 31, 28, 38, 30), (22, 31, 30, 32, 36, 34), (16, 32, 21, 35, 27, 36) })
        {
            ArtKit.Limb(img, x0, y0, x1, y1, 3, 2.5f, Bone);
            ArtKit.Limb(img, x1, y1, x2, y2, 2.5f, 2, Bone.Shade(0.9f));
            ArtKit.Polygon(img, new Rgba(60, 50, 56), (x2, y2 - 1), (x2 + 2, y2 + 1), (x2 - 1, y2 + 1));
            img[(int)x1, (int)y1] = Bone.Shade(0.7f);
        }
    }
}
