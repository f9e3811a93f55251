/*
 * Paints one monster, chosen by its kind string, by laying flat shapes over one another on an
 * image the caller owns. Draw wraps the image in a Pen and hands it to one routine per kind, and
 * each routine issues its shapes from back to front. The Pen turns fractions of the side into
 * pixels and passes the work to the image or to ArtKit. Nothing is kept between calls except the
 * shared colours, so the result depends only on the image, the kind and, for a kind with no case,
 * the hash. Order is the one thing to respect: a shape moved up or down in a routine changes what
 * hides what.
 */
using System;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The body of each sample monster, drawn facing right on a square image in coordinates from 0 to 1 of its side, so
/// the same drawing serves the small monsters and the larger bosses. Each kind gets the silhouette its name promises
/// (a slime's dome, a hare's ears and horn, a bat's wings); a kind without its own drawing gets a plain creature in
/// colours from its name.
/// </summary>
internal static class MonsterShapes
{
    /// <summary>
    /// These five colours are shared between routines, so changing one recolours several monsters:
    /// this one serves the wolf, beetle, toad, goblin and serpent as well as the default creature.
    /// </summary>
    private static readonly Rgba Eye = new(250, 240, 120);
    private static readonly Rgba Pupil = new(24, 20, 28);
    private static readonly Rgba Bone = new(236, 230, 212);
    private static readonly Rgba Ember = new(255, 140, 40);
    private static readonly Rgba Glow = new(255, 220, 96);

    /// <summary>
    /// Matches kind exactly, including case, so "Wolf" or null ends in the default creature rather
    /// than an error. The hash is read only there. The image is not cleared first, so whatever it
    /// already holds stays around the figure.
    /// </summary>
    public static void Draw(PixelImage image, string kind, uint hash)
    {
        var p = new Pen(image);
        switch (kind)
        {
            case "green_slime":
                Slime(p, new Rgba(96, 196, 88), null);
                break;
            case "ash_ooze":
                Slime(p, new Rgba(128, 124, 120), Ember);
                break;
            case "hare":
                Hare(p);
                break;
            case "wolf":
                Wolf(p);
                break;
            case "beetle":
                Beetle(p);
                break;
            case "bat":
                Bat(p);
                break;
            case "skeleton":
                Skeleton(p);
                break;
            case "cave_toad":
                Toad(p);
                break;
            case "wisp":
                Wisp(p);
                break;
            case "goblin":
                Goblin(p);
                break;
            case "sea_serpent":
                Serpent(p);
                break;
            case "harpy":
                Harpy(p);
                break;
            case "ash_golem":
                Golem(p);
                break;
            case "pig":
                Pig(p);
                break;
            case "ember_drake":
                Drake(p);
                break;
            case "cave_basilisk":
                Basilisk(p);
                break;
            case "cinder_imp":
                Imp(p);
                break;
            case "egg":
            case "egg_cracked":
                // Both egg kinds share this call, and the comparison alone decides whether the
                // crack is added, so the shells are otherwise identical.
                Egg(p, kind == "egg_cracked");
                break;
            default:
                // Each channel takes a different quotient of the hash, so the three can vary
                // separately. The remainder is 0 to 159 and the sum 60 to 219, which fits a byte
                // and avoids both very dark and very bright bodies. A hash of 1000 gives 60 + 40,
                // 60 + 142 and 60 + 20, the colour (100, 202, 80).
                var main = new Rgba((byte)(60 + (hash % 160)), (byte)(60 + ((hash / 7) % 160)), (byte)(60 + ((hash / 49) % 160)));
                p.Ellipse(0.48f, 0.6f, 0.28f, 0.3f, main);
                p.Disc(0.62f, 0.3f, 0.16f, main);
                p.Dot(0.68f, 0.28f, Eye);
                break;
        }
    }

    /// <summary>A dome with a flat base, a shine and two eyes; embers (or none) in its jelly.</summary>
    private static void Slime(Pen p, Rgba body, Rgba? speck)
    {
        // The wide ellipse alone would be too flat for a dome; the narrower one raises the top
        // from 0.36 to 0.28 in the same colour, so the join does not show.
        p.Ellipse(0.5f, 0.66f, 0.4f, 0.3f, body);
        p.Ellipse(0.5f, 0.5f, 0.22f, 0.22f, body);
        p.Ellipse(0.5f, 0.86f, 0.42f, 0.08f, body.Shade(0.75f));
        p.Ellipse(0.36f, 0.46f, 0.07f, 0.05f, new Rgba(240, 250, 240));
        // A null speck skips this whole block, which holds a drip at the lower left besides the
        // three specks, so the green slime has neither.
        if (speck is { } s)
        {
            p.Dot(0.3f, 0.7f, s);
            p.Dot(0.5f, 0.78f, s);
            p.Dot(0.42f, 0.6f, s);
            p.Rect(0.16f, 0.86f, 0.06f, 0.1f, body.Shade(0.75f));
        }
        // Both eyes and the mouth lie right of the middle, at 0.6 to 0.74, which is what makes a
        // symmetrical dome face right.
        p.Dot(0.6f, 0.58f, Pupil);
        p.Dot(0.74f, 0.58f, Pupil);
        p.Line(0.62f, 0.7f, 0.72f, 0.7f, body.Shade(0.5f));
    }

    private static void Hare(Pen p)
    {
        var fur = new Rgba(196, 156, 108);
        var dark = fur.Shade(0.7f);
        // The ears come before the head on purpose: both reach down to 0.4 while the head starts
        // at 0.34, so the head covers their lower ends. The darker one is the far ear.
        p.Rect(0.6f, 0.08f, 0.07f, 0.32f, dark);
        p.Rect(0.7f, 0.1f, 0.07f, 0.3f, fur);
        p.Rect(0.72f, 0.14f, 0.03f, 0.2f, new Rgba(236, 170, 170));
        p.Ellipse(0.44f, 0.66f, 0.28f, 0.19f, fur);
        p.Disc(0.72f, 0.48f, 0.14f, fur);
        p.Triangle(0.76f, 0.36f, 0.84f, 0.44f, 0.99f, 0.16f, new Rgba(240, 220, 150));
        p.Disc(0.15f, 0.58f, 0.08f, new Rgba(250, 246, 240));
        p.Rect(0.24f, 0.8f, 0.14f, 0.08f, dark);
        p.Rect(0.58f, 0.8f, 0.12f, 0.08f, dark);
        p.Dot(0.76f, 0.45f, Pupil);
        p.Dot(0.85f, 0.52f, new Rgba(220, 120, 130));
    }

    /// <summary>
    /// Depth comes from order and shade: the dark tail and far legs go down before the body, the
    /// near legs after it in the body's own colour.
    /// </summary>
    private static void Wolf(Pen p)
    {
        var fur = new Rgba(128, 132, 144);
        var dark = fur.Shade(0.65f);
        p.Triangle(0.2f, 0.5f, 0.04f, 0.3f, 0.2f, 0.62f, dark);
        p.Rect(0.24f, 0.66f, 0.07f, 0.26f, dark);
        p.Rect(0.62f, 0.66f, 0.07f, 0.26f, dark);
        p.Ellipse(0.44f, 0.56f, 0.28f, 0.14f, fur);
        // The near legs start at 0.66, inside the body, whose lowest point is 0.7, so no gap opens
        // between them at any size.
        p.Rect(0.32f, 0.66f, 0.07f, 0.26f, fur);
        p.Rect(0.54f, 0.66f, 0.07f, 0.26f, fur);
        p.Disc(0.74f, 0.42f, 0.13f, fur);
        p.Triangle(0.78f, 0.36f, 0.99f, 0.46f, 0.78f, 0.54f, fur);
        p.Triangle(0.64f, 0.34f, 0.68f, 0.14f, 0.76f, 0.32f, dark);
        p.Triangle(0.74f, 0.32f, 0.8f, 0.12f, 0.86f, 0.32f, fur);
        p.Line(0.82f, 0.52f, 0.96f, 0.48f, dark);
        p.Dot(0.78f, 0.38f, Eye);
        // The pale belly is drawn last so that it also covers the tops of the near legs.
        p.Ellipse(0.5f, 0.66f, 0.16f, 0.05f, new Rgba(200, 204, 210));
    }

    private static void Beetle(Pen p)
    {
        var shell = new Rgba(110, 96, 88);
        var leg = new Rgba(60, 52, 50);
        for (var i = 0; i < 3; i++)
        {
            // The three legs start at 0.26, 0.46 and 0.66, and each foot lands 0.06 further left.
            var x = 0.26f + (0.2f * i);
            p.Line(x, 0.7f, x - 0.06f, 0.9f, leg);
        }
        p.Ellipse(0.46f, 0.56f, 0.34f, 0.24f, shell);
        // Painting with the clear colour is meant as a cut, which works only while the image
        // stores that colour instead of blending it. It must follow the shell and precede the rim
        // and the head: the band reaches x 0.82 and y 0.76, so a later cut would take parts of
        // both.
        p.Rect(0.1f, 0.62f, 0.72f, 0.14f, Rgba.Clear);
        p.Ellipse(0.46f, 0.62f, 0.34f, 0.06f, shell.Shade(0.7f));
        p.Line(0.46f, 0.34f, 0.46f, 0.6f, shell.Shade(0.55f));
        p.Ellipse(0.34f, 0.44f, 0.08f, 0.05f, shell.Shade(1.35f));
        p.Disc(0.82f, 0.6f, 0.09f, leg);
        p.Triangle(0.86f, 0.56f, 0.98f, 0.38f, 0.9f, 0.6f, leg);
        p.Dot(0.84f, 0.58f, Eye);
    }

    /// <summary>
    /// A front view, unlike the kinds that face right: the wings mirror each other about x 0.5, so
    /// a change to one needs the matching change to the other, with x replaced by 1 - x.
    /// </summary>
    private static void Bat(Pen p)
    {
        var wing = new Rgba(96, 72, 112);
        var body = new Rgba(132, 104, 148);
        p.Triangle(0.5f, 0.42f, 0.02f, 0.22f, 0.1f, 0.66f, wing);
        p.Triangle(0.5f, 0.42f, 0.98f, 0.22f, 0.9f, 0.66f, wing);
        // Two clear discs bite into the lower edges of the wings to scallop them, so they have to
        // come after both wing triangles.
        p.Disc(0.22f, 0.66f, 0.08f, Rgba.Clear);
        p.Disc(0.78f, 0.66f, 0.08f, Rgba.Clear);
        p.Ellipse(0.5f, 0.52f, 0.12f, 0.18f, body);
        p.Triangle(0.4f, 0.4f, 0.42f, 0.2f, 0.5f, 0.36f, body);
        p.Triangle(0.5f, 0.36f, 0.58f, 0.2f, 0.6f, 0.4f, body);
        p.Dot(0.44f, 0.44f, new Rgba(240, 64, 56));
        p.Dot(0.54f, 0.44f, new Rgba(240, 64, 56));
        p.Dot(0.5f, 0.56f, Bone);
    }

    private static void Skeleton(Pen p)
    {
        p.Disc(0.56f, 0.2f, 0.13f, Bone);
        p.Rect(0.52f, 0.3f, 0.12f, 0.06f, Bone);
        p.Dot(0.56f, 0.18f, Pupil);
        p.Dot(0.66f, 0.18f, Pupil);
        p.Rect(0.52f, 0.38f, 0.04f, 0.3f, Bone);
        for (var i = 0; i < 3; i++)
        {
            // The ribs begin at 0.42, 0.5 and 0.58. On an image 32 wide that is rows 13, 16 and
            // 19, each one pixel high, with the spine showing between them.
            p.Rect(0.4f, 0.42f + (0.08f * i), 0.28f, 0.035f, Bone);
        }
        p.Rect(0.42f, 0.66f, 0.24f, 0.06f, Bone);
        p.Line(0.4f, 0.4f, 0.3f, 0.6f, Bone);
        p.Line(0.68f, 0.4f, 0.82f, 0.56f, Bone);
        p.Line(0.84f, 0.3f, 0.84f, 0.72f, new Rgba(150, 150, 160));
        p.Line(0.46f, 0.72f, 0.4f, 0.94f, Bone);
        p.Line(0.62f, 0.72f, 0.66f, 0.94f, Bone);
    }

    private static void Toad(Pen p)
    {
        var skin = new Rgba(112, 128, 64);
        p.Ellipse(0.48f, 0.68f, 0.38f, 0.2f, skin);
        p.Ellipse(0.24f, 0.8f, 0.14f, 0.1f, skin.Shade(0.75f));
        p.Ellipse(0.56f, 0.76f, 0.28f, 0.1f, new Rgba(210, 200, 140));
        // The eye bumps rise above the back, whose top is 0.48, and are drawn over the body so
        // that they keep their round outline.
        p.Disc(0.6f, 0.5f, 0.09f, skin);
        p.Disc(0.8f, 0.52f, 0.09f, skin);
        p.Dot(0.62f, 0.48f, Eye);
        p.Dot(0.82f, 0.5f, Eye);
        p.Line(0.66f, 0.66f, 0.9f, 0.64f, skin.Shade(0.5f));
        p.Dot(0.32f, 0.6f, skin.Shade(0.6f));
        p.Dot(0.44f, 0.56f, skin.Shade(0.6f));
    }

    private static void Wisp(Pen p)
    {
        var outer = new Rgba(170, 220, 255);
        // Both tails point left and are drawn first, so the round body hides their roots and the
        // flame seems to trail behind a wisp moving right.
        p.Triangle(0.34f, 0.36f, 0.12f, 0.08f, 0.66f, 0.4f, outer);
        p.Triangle(0.4f, 0.7f, 0.04f, 0.58f, 0.5f, 0.46f, outer);
        p.Disc(0.52f, 0.54f, 0.28f, outer);
        p.Disc(0.54f, 0.54f, 0.17f, new Rgba(240, 250, 255));
        p.Dot(0.5f, 0.5f, new Rgba(60, 90, 160));
        p.Dot(0.62f, 0.5f, new Rgba(60, 90, 160));
    }

    private static void Goblin(Pen p)
    {
        var skin = new Rgba(112, 168, 72);
        var cloth = new Rgba(120, 84, 52);
        p.Rect(0.38f, 0.74f, 0.08f, 0.2f, skin.Shade(0.7f));
        p.Rect(0.54f, 0.74f, 0.08f, 0.2f, skin.Shade(0.7f));
        p.Rect(0.34f, 0.44f, 0.32f, 0.32f, cloth);
        p.Disc(0.52f, 0.3f, 0.15f, skin);
        p.Triangle(0.4f, 0.26f, 0.18f, 0.14f, 0.42f, 0.36f, skin);
        p.Triangle(0.62f, 0.3f, 0.82f, 0.32f, 0.62f, 0.38f, skin);
        p.Dot(0.58f, 0.26f, Eye);
        p.Line(0.56f, 0.36f, 0.64f, 0.36f, Pupil);
        p.Rect(0.66f, 0.5f, 0.08f, 0.08f, skin);
        // The club is drawn after the hand and starts at its lower edge, so the handle crosses in
        // front of the fist.
        p.Line(0.72f, 0.58f, 0.86f, 0.2f, new Rgba(140, 96, 56));
        p.Disc(0.86f, 0.22f, 0.07f, new Rgba(140, 96, 56));
    }

    // Coiled on the ground with its neck reared to strike: the coils rest on whatever floor the battle stands on.
    private static void Serpent(Pen p)
    {
        var scale = new Rgba(48, 132, 140);
        var belly = new Rgba(200, 220, 170);
        var fin = new Rgba(220, 96, 64);
        p.Ellipse(0.26f, 0.84f, 0.14f, 0.1f, scale.Shade(0.78f));
        p.Triangle(0.06f, 0.84f, 0.0f, 0.7f, 0.14f, 0.8f, scale.Shade(0.78f));
        p.Limb(0.5f, 0.8f, 0.6f, 0.56f, 0.2f, 0.15f, scale);
        // This limb begins where the previous one ends and with the same size, 0.15, so the neck
        // bends without a step. Move the shared point (0.6, 0.56) in both calls; the belly strip
        // beside it has its own joint at (0.66, 0.56).
        p.Limb(0.6f, 0.56f, 0.7f, 0.3f, 0.15f, 0.12f, scale);
        p.Limb(0.56f, 0.78f, 0.66f, 0.56f, 0.06f, 0.05f, belly);
        p.Limb(0.66f, 0.56f, 0.75f, 0.34f, 0.05f, 0.04f, belly);
        // The front coil comes after the neck and belly because it has to hide where both of them
        // start.
        p.Ellipse(0.47f, 0.83f, 0.17f, 0.12f, scale.Shade(1.08f));
        for (var i = 0; i < 4; i++)
        {
            // The float divisor matters, since whole-number division would give 0 each time. Here
            // t is 0, 0.25, 0.5 and 0.75, so the fins climb the neck from (0.54, 0.7) to (0.645,
            // 0.415) and stop short of the head.
            var t = i / 4f;
            var (x, y) = (0.54f + (0.14f * t), 0.7f - (0.38f * t));
            p.Triangle(x - 0.04f, y, x - 0.14f, y + 0.02f, x - 0.06f, y + 0.09f, fin);
        }
        p.Ellipse(0.78f, 0.26f, 0.15f, 0.09f, scale.Shade(1.08f));
        p.Triangle(0.84f, 0.26f, 0.99f, 0.3f, 0.84f, 0.36f, scale.Shade(1.08f));
        p.Triangle(0.82f, 0.33f, 0.97f, 0.4f, 0.8f, 0.4f, belly);
        p.Triangle(0.64f, 0.2f, 0.7f, 0.06f, 0.76f, 0.2f, fin);
        p.Dot(0.8f, 0.23f, Eye);
    }

    private static void Harpy(Pen p)
    {
        var feather = new Rgba(156, 108, 72);
        var skin = new Rgba(236, 196, 160);
        p.Triangle(0.44f, 0.4f, 0.02f, 0.1f, 0.14f, 0.62f, feather.Shade(0.7f));
        p.Triangle(0.52f, 0.4f, 0.98f, 0.14f, 0.86f, 0.58f, feather);
        p.Ellipse(0.5f, 0.56f, 0.13f, 0.18f, feather);
        p.Ellipse(0.52f, 0.48f, 0.08f, 0.08f, skin);
        p.Disc(0.52f, 0.28f, 0.11f, skin);
        // The hair goes over the head and the eye over the hair; with the eye earlier, the hair's
        // right edge at 0.58 could cover part of it.
        p.Ellipse(0.46f, 0.24f, 0.12f, 0.1f, new Rgba(200, 64, 60));
        p.Rect(0.36f, 0.24f, 0.08f, 0.22f, new Rgba(200, 64, 60));
        p.Dot(0.58f, 0.28f, Pupil);
        p.Line(0.46f, 0.74f, 0.42f, 0.88f, new Rgba(230, 190, 80));
        p.Line(0.56f, 0.74f, 0.6f, 0.88f, new Rgba(230, 190, 80));
    }

    // A giant of hewn boulders, broad in the shoulders, its fists hanging low, fire showing through the cracks.
    private static void Golem(Pen p)
    {
        var stone = new Rgba(118, 112, 106);
        var far = stone.Shade(0.7f);
        // The far arm and leg share one dark shade and go first. The later stones each take a
        // slightly different factor, because overlapping boulders of one exact colour would merge
        // into a single blob.
        p.Limb(0.26f, 0.34f, 0.16f, 0.62f, 0.13f, 0.11f, far);
        p.Disc(0.15f, 0.7f, 0.085f, far);
        p.Limb(0.37f, 0.66f, 0.34f, 0.88f, 0.14f, 0.13f, far);
        p.Ellipse(0.33f, 0.92f, 0.1f, 0.05f, far);
        p.Limb(0.6f, 0.66f, 0.63f, 0.88f, 0.15f, 0.14f, stone.Shade(0.9f));
        p.Ellipse(0.65f, 0.92f, 0.11f, 0.05f, stone.Shade(0.9f));
        p.Ellipse(0.49f, 0.67f, 0.17f, 0.08f, stone.Shade(0.84f));
        p.Limb(0.5f, 0.3f, 0.49f, 0.64f, 0.46f, 0.28f, stone);
        p.Disc(0.29f, 0.31f, 0.1f, stone.Shade(0.92f));
        p.Ellipse(0.55f, 0.2f, 0.1f, 0.08f, stone.Shade(1.06f));
        p.Rect(0.47f, 0.16f, 0.18f, 0.03f, stone.Shade(0.8f));
        p.Disc(0.72f, 0.31f, 0.11f, stone.Shade(1.04f));
        p.Limb(0.76f, 0.36f, 0.84f, 0.6f, 0.15f, 0.13f, stone.Shade(0.97f));
        p.Disc(0.86f, 0.68f, 0.1f, stone.Shade(1.04f));
        // The fire is painted after all the stone, or the torso and near arm would bury it. This
        // eye slit sits just under the brow bar, which ends at 0.19.
        p.Rect(0.57f, 0.2f, 0.08f, 0.03f, Ember);
        p.Line(0.38f, 0.38f, 0.46f, 0.5f, Ember);
        p.Line(0.46f, 0.5f, 0.42f, 0.6f, Ember);
        p.Line(0.6f, 0.38f, 0.64f, 0.5f, Ember);
        p.Line(0.82f, 0.44f, 0.8f, 0.52f, Ember);
        p.Disc(0.51f, 0.47f, 0.045f, Glow);
    }

    private static void Pig(Pen p)
    {
        var skin = new Rgba(240, 160, 176);
        var dark = new Rgba(200, 110, 130);
        p.Rect(0.24f, 0.7f, 0.08f, 0.18f, dark);
        p.Rect(0.62f, 0.7f, 0.08f, 0.18f, dark);
        p.Ellipse(0.46f, 0.58f, 0.3f, 0.18f, skin);
        p.Disc(0.74f, 0.5f, 0.15f, skin);
        p.Triangle(0.66f, 0.4f, 0.7f, 0.26f, 0.78f, 0.38f, dark);
        p.Rect(0.86f, 0.5f, 0.1f, 0.1f, dark);
        p.Dot(0.9f, 0.54f, Pupil);
        p.Dot(0.76f, 0.46f, Pupil);
        // The tail is two lines that share the point (0.1, 0.46) and start at the body's left
        // edge, 0.16.
        p.Line(0.16f, 0.52f, 0.1f, 0.46f, dark);
        p.Line(0.1f, 0.46f, 0.14f, 0.4f, dark);
    }

    private static void Drake(Pen p)
    {
        var hide = new Rgba(200, 72, 40);
        var wing = new Rgba(150, 48, 36);
        p.Triangle(0.3f, 0.6f, 0.02f, 0.8f, 0.3f, 0.72f, hide);
        p.Triangle(0.46f, 0.48f, 0.2f, 0.1f, 0.6f, 0.44f, wing);
        p.Ellipse(0.46f, 0.62f, 0.2f, 0.14f, hide);
        p.Rect(0.34f, 0.7f, 0.07f, 0.2f, wing);
        p.Rect(0.54f, 0.7f, 0.07f, 0.2f, wing);
        p.Line(0.6f, 0.56f, 0.7f, 0.38f, hide);
        p.Line(0.62f, 0.56f, 0.72f, 0.38f, hide);
        p.Ellipse(0.76f, 0.34f, 0.1f, 0.08f, hide);
        p.Triangle(0.72f, 0.28f, 0.7f, 0.16f, 0.78f, 0.26f, Bone);
        p.Dot(0.78f, 0.32f, Glow);
        // The flame's point touches the right edge of the head, 0.76 + 0.1 = 0.86, so moving the
        // head means moving the flame too.
        p.Triangle(0.86f, 0.36f, 0.99f, 0.3f, 0.99f, 0.44f, Ember);
        p.Ellipse(0.5f, 0.68f, 0.12f, 0.05f, new Rgba(240, 180, 100));
    }

    private static void Basilisk(Pen p)
    {
        var scale = new Rgba(96, 120, 88);
        var dark = scale.Shade(0.65f);
        p.Triangle(0.3f, 0.58f, 0.0f, 0.74f, 0.3f, 0.7f, scale);
        p.Ellipse(0.5f, 0.64f, 0.24f, 0.1f, scale);
        p.Rect(0.3f, 0.7f, 0.06f, 0.14f, dark);
        p.Rect(0.62f, 0.7f, 0.06f, 0.14f, dark);
        p.Ellipse(0.8f, 0.58f, 0.14f, 0.08f, scale);
        for (var i = 0; i < 4; i++)
        {
            // The spines start at 0.34, 0.46, 0.58 and 0.7, each 0.1 wide with a gap of 0.02.
            // Their bases at 0.56 lie just below the top of the back, 0.54, which keeps them
            // attached.
            var x = 0.34f + (0.12f * i);
            p.Triangle(x, 0.56f, x + 0.05f, 0.44f, x + 0.1f, 0.56f, new Rgba(180, 60, 48));
        }
        p.Dot(0.82f, 0.54f, new Rgba(240, 64, 56));
        p.Line(0.84f, 0.62f, 0.94f, 0.6f, dark);
    }

    private static void Imp(Pen p)
    {
        var skin = new Rgba(200, 60, 48);
        var wing = new Rgba(96, 40, 40);
        // The wing and tail come before the body so that it covers where they join; the horns
        // follow the head so that their bases show on it.
        p.Triangle(0.44f, 0.42f, 0.1f, 0.22f, 0.2f, 0.6f, wing);
        p.Line(0.36f, 0.7f, 0.14f, 0.82f, skin);
        p.Triangle(0.1f, 0.8f, 0.16f, 0.74f, 0.18f, 0.86f, skin);
        p.Ellipse(0.5f, 0.6f, 0.14f, 0.16f, skin);
        p.Rect(0.42f, 0.72f, 0.06f, 0.18f, skin.Shade(0.7f));
        p.Rect(0.54f, 0.72f, 0.06f, 0.18f, skin.Shade(0.7f));
        p.Disc(0.56f, 0.34f, 0.13f, skin);
        p.Triangle(0.46f, 0.26f, 0.44f, 0.1f, 0.52f, 0.22f, Bone);
        p.Triangle(0.6f, 0.22f, 0.68f, 0.08f, 0.68f, 0.26f, Bone);
        p.Dot(0.62f, 0.32f, Glow);
        p.Line(0.58f, 0.4f, 0.66f, 0.4f, Pupil);
        p.Disc(0.76f, 0.5f, 0.06f, Ember);
    }

    private static void Egg(Pen p, bool cracked)
    {
        var shell = new Rgba(236, 226, 200);
        var spot = new Rgba(200, 96, 48);
        // Two overlapping discs make the egg: the larger low one and the smaller high one together
        // run from 0.18 to 0.88, narrower at the top.
        p.Disc(0.5f, 0.58f, 0.3f, shell);
        p.Disc(0.5f, 0.42f, 0.24f, shell);
        p.Disc(0.4f, 0.6f, 0.06f, spot);
        p.Disc(0.62f, 0.45f, 0.05f, spot);
        if (cracked)
        {
            var crack = new Rgba(24, 20, 28);
            // Each line starts where the last one ended, so the three form one zigzag; move a
            // shared point in both lines.
            p.Line(0.3f, 0.45f, 0.45f, 0.55f, crack);
            p.Line(0.45f, 0.55f, 0.55f, 0.4f, crack);
            p.Line(0.55f, 0.4f, 0.72f, 0.52f, crack);
        }
    }

    /// <summary>Draws on an image in fractions of its side.</summary>
    private readonly struct Pen(PixelImage image)
    {
        /// <summary>
        /// The width scales both axes, so the image must be square for the drawing to fit its
        /// height.
        /// </summary>
        private float Size => image.Width;

        /// <summary>
        /// Rounds to the nearest pixel, with exact halves going to the even number: 12.5 becomes
        /// 12. Rect, Line and Dot use this, while the other shapes pass their fractions on
        /// unrounded.
        /// </summary>
        private int I(float f) => (int)MathF.Round(f * Size);

        public void Ellipse(float cx, float cy, float rx, float ry, Rgba c) => image.Ellipse(cx * Size, cy * Size, rx * Size, ry * Size, c);

        public void Disc(float cx, float cy, float r, Rgba c) => image.Disc(cx * Size, cy * Size, r * Size, c);

        public void Triangle(float ax, float ay, float bx, float by, float cx, float cy, Rgba c) =>
            image.Triangle(ax * Size, ay * Size, bx * Size, by * Size, cx * Size, cy * Size, c);

        /// <summary>
        /// Position and size are rounded separately, so the far edge can differ by a pixel from the
        /// rounded sum. The minimum of 1 keeps thin parts visible: 0.03 of 16 pixels is 0.48, which
        /// rounds to 0 and is raised to 1.
        /// </summary>
        public void Rect(float x, float y, float w, float h, Rgba c) => image.Fill(I(x), I(y), Math.Max(1, I(w)), Math.Max(1, I(h)), c);

        public void Line(float x0, float y0, float x1, float y1, Rgba c) => image.Line(I(x0), I(y0), I(x1), I(y1), c);

        /// <summary>
        /// The two sizes a and b scale with the image like the end points, so a limb keeps its
        /// proportions on a large boss.
        /// </summary>
        public void Limb(float x0, float y0, float x1, float y1, float a, float b, Rgba c) =>
            ArtKit.Limb(image, x0 * Size, y0 * Size, x1 * Size, y1 * Size, a * Size, b * Size, c);

        /// <summary>An eye or a spot: two pixels square on a small monster, more on a large one.</summary>
        public void Dot(float x, float y, Rgba c)
        {
            // Whole-number division holds the side at 2 up to a width of 41; a width of 48 gives 3
            // and 64 gives 4. Half the side is taken off below so that the square is centred on
            // the point instead of starting there.
            var side = Math.Max(2, image.Width / 14);
            image.Fill(I(x) - (side / 2), I(y) - (side / 2), side, side, c);
        }
    }
}
