/*
 * Gives a hero in battle the outline of its job, painted onto the image that Body is building.
 * Body gets a JobShape from ShapeOf and hands it to three passes, whose order decides what covers
 * what. JobBehind paints on the still empty image, JobOver follows the trousers and torso but
 * precedes the head, and JobHeadwear comes after the hair and the hero's own mark. Positions count
 * from x, y, left, width and legs, which already hold the pose and the hero's build, so the parts
 * move with the figure. A fallen hero returns from Body before any of this and shows only the
 * job's colour.
 */
namespace Tevik.Tools.ContentBuilder;

// What each job adds to a hero's battle outline, so a job reads from its shape alone as well as from its colours: a
// robe to the feet, pauldrons, a cape, the job's weapon, a hat, a hood or a mask.
internal partial class CharacterArtStep
{
    /// <summary>The parts of a job's outline, drawn behind the figure, over it, and on its head.</summary>
    private readonly record struct JobShape(bool Robe = false, bool Pauldrons = false, Rgba? Cape = null, bool LongCape = false, JobGear Gear = JobGear.None, JobHead Head = JobHead.None);

    /// <summary>
    /// JobBehind and JobOver each switch on this value and pass over members they have no case for,
    /// so a new member stays invisible until one of them draws it. Sash is drawn by both: its
    /// flying ends behind, its trousers over the legs.
    /// </summary>
    private enum JobGear
    {
        /// <summary>
        /// Must keep the value zero, because ShapeOf answers default for job 1 and unknown jobs,
        /// and a default JobShape has zero in its enum fields.
        /// </summary>
        None,
        Sword,
        Dagger,
        Sash,
        Shield,
        Katana,
        Staff,
        RingStaff,
        Bow,
        Book,
        Poncho,
        Spear,
        Axe,
        Harp,
        Rod,
        Collar,
    }

    private enum JobHead
    {
        /// <summary>
        /// Zero for the same reason as JobGear.None: a default shape must leave the hero's hair
        /// bare.
        /// </summary>
        None,
        Helm,
        PlumedHelm,
        CrestHelm,
        HornedHelm,
        SpikedHelm,
        Bandana,
        Topknot,
        Pointed,
        PlumedPointed,
        WideBrim,
        Hood,
        HornedHood,
        Mask,
        Headband,
        FeatherCap,
        Mortarboard,
        Beret,
    }

    // Each job one outline of its own; the first job wears the hero's own clothes and nothing more.
    private static JobShape ShapeOf(int job) => job switch
    {
        2 => new JobShape(Pauldrons: true, Gear: JobGear.Sword, Head: JobHead.Helm),
        3 => new JobShape(Gear: JobGear.Dagger, Head: JobHead.Bandana),
        4 => new JobShape(Gear: JobGear.Sash, Head: JobHead.Topknot),
        5 => new JobShape(Cape: new Rgba(150, 36, 44), Head: JobHead.PlumedPointed),
        6 => new JobShape(Robe: true, Head: JobHead.Hood),
        7 => new JobShape(Robe: true, Head: JobHead.WideBrim),
        8 => new JobShape(Pauldrons: true, Gear: JobGear.Shield, Head: JobHead.PlumedHelm),
        9 => new JobShape(Gear: JobGear.Katana, Head: JobHead.Mask),
        10 => new JobShape(Pauldrons: true, Cape: new Rgba(110, 70, 44), Head: JobHead.Headband),
        11 => new JobShape(Robe: true, Gear: JobGear.Staff, Head: JobHead.Pointed),
        12 => new JobShape(Robe: true, Gear: JobGear.RingStaff, Head: JobHead.Hood),
        13 => new JobShape(Robe: true, Cape: new Rgba(70, 28, 84), Gear: JobGear.Collar, Head: JobHead.Pointed),
        14 => new JobShape(Gear: JobGear.Bow, Head: JobHead.FeatherCap),
        15 => new JobShape(Gear: JobGear.Book, Head: JobHead.Mortarboard),
        16 => new JobShape(Gear: JobGear.Poncho, Head: JobHead.WideBrim),
        17 => new JobShape(Gear: JobGear.Spear, Head: JobHead.CrestHelm),
        18 => new JobShape(Gear: JobGear.Axe, Head: JobHead.HornedHelm),
        19 => new JobShape(Gear: JobGear.Harp, Head: JobHead.Beret),
        20 => new JobShape(Pauldrons: true, Cape: new Rgba(72, 20, 40), LongCape: true, Head: JobHead.SpikedHelm),
        21 => new JobShape(Robe: true, Gear: JobGear.Rod, Head: JobHead.Hood),
        22 => new JobShape(Robe: true, Cape: new Rgba(60, 96, 44), Head: JobHead.HornedHood),
        _ => default,
    };

    /// <summary>
    /// Shared by the weapons, the pauldrons and the shield; the helms use a darker steel of their
    /// own in JobHeadwear.
    /// </summary>
    private static readonly Rgba Metal = new(176, 180, 196);
    private static readonly Rgba Haft = new(130, 88, 52);

    /// <summary>What hangs behind the figure (capes, weapons on the back or held upright in the back hand).</summary>
    private static void JobBehind(PixelImage image, JobShape shape, int x, int y, int left, int width, int legs, Rgba clothes)
    {
        // The figure faces left, so the first column right of the torso is the one behind it. With
        // x as base, Tobin's torso (left -1, width 10) gives x + 9 and Maren's (1, 7) gives x + 8.
        var back = left + width;
        if (shape.Cape is { } cape)
        {
            // A cape from the shoulders, flaring behind; the long one sweeps to the ground.
            var bottom = shape.LongCape ? y + 17 + legs : y + 20;
            // The last row is included, as it carries the dark hem. With legs at 7 the long cape
            // ends on y + 24, the lowest row of the legs.
            for (var row = y + 8; row <= bottom; row++)
            {
                // Integer division widens the cape in steps. The short cape covers offsets 0 to 12
                // and grows from 3 to 5 columns; the long one, at 7 leg rows, covers 0 to 16 and
                // grows from 3 to 7.
                var flare = (row - (y + 8)) / (shape.LongCape ? 4 : 5);
                image.Fill(back - 2, row, 3 + flare, 1, row == bottom ? cape.Shade(0.7f) : cape);
            }
            // Stops one row above the bottom so the dark hem survives. The torso later covers
            // these two columns down to y + 17, so the lighter strip can show only below it.
            image.Fill(back - 2, y + 8, 2, bottom - y - 8, cape.Shade(1.2f));
        }
        // Runs after the cape, so gear lies over it, while the torso painted later hides whatever
        // crosses columns left of back.
        switch (shape.Gear)
        {
            case JobGear.Sword:
                // A broadsword across the back, its hilt over the back shoulder.
                ArtKit.Stroke(image, back + 3, y + 4, back - 3, y + 20, Metal, 2);
                image.Fill(back + 1, y + 6, 5, 1, Gold);
                break;
            case JobGear.Katana:
                // A long blade slung across the back, its wrapped hilt high over the shoulder.
                ArtKit.Stroke(image, back + 6, y - 1, back - 4, y + 21, Metal, 2);
                // Repaints the top of the blade as the hilt, so it must follow the blade stroke.
                // Its end lies on the same slant: six rows down, the blade has moved about 2.7
                // columns left, from back + 6 to about back + 3.
                ArtKit.Stroke(image, back + 6, y - 1, back + 3, y + 5, new Rgba(176, 40, 44), 2);
                break;
            case JobGear.Staff or JobGear.RingStaff or JobGear.Rod:
                {
                    // Held upright in the back hand, taller than its bearer.
                    var top = shape.Gear == JobGear.Rod ? y + 2 : y - 4;
                    // The height is taken from the top so that each shaft ends on row y + 26: 31
                    // rows for the staffs, 25 for the shorter rod.
                    image.Fill(back + 1, top, 1, y + 27 - top, Haft);
                    if (shape.Gear == JobGear.Staff)
                    {
                        image.Disc(back + 1.5f, top, 2.2f, new Rgba(120, 200, 255));
                    }
                    else if (shape.Gear == JobGear.RingStaff)
                    {
                        image.Ring(back + 1.5f, top - 1, 3, 1, Gold);
                    }
                    else
                    {
                        // Only the rod reaches this branch; its head is a short crossbar with a
                        // prong rising at the rear end.
                        image.Fill(back - 1, top - 2, 5, 2, new Rgba(120, 220, 200));
                        image.Fill(back + 3, top - 4, 1, 3, new Rgba(120, 220, 200));
                    }
                    // The hand goes over the shaft, so it is painted after it. Body's back arm
                    // later covers the column at back, leaving the fingers at back + 1 and back +
                    // 2.
                    image.Fill(back, y + 12, 3, 2, Skin);
                    break;
                }
            case JobGear.Bow:
                // A bow slung on the back and the quiver's feathers over the shoulder.
                image.Ring(back - 1, y + 13, 7, 1, Haft);
                // Wipes the ring's left half, columns back - 8 to back - 1, to leave a bow curving
                // away from the back. This works only because the figure is not painted yet; it
                // would also cut into a cape, which the bow's job does not have.
                image.Fill(back - 8, y + 4, 8, 18, Rgba.Clear);
                image.Line(back - 1, y + 6, back - 1, y + 20, new Rgba(230, 230, 230));
                image.Fill(back - 1, y + 5, 3, 2, new Rgba(210, 60, 50));
                break;
            case JobGear.Spear:
                // A lance held upright, its point high over the helm.
                image.Fill(back + 1, y - 4, 1, 32, Haft);
                image.Triangle(back + 1.5f, y - 9, back - 0.5f, y - 3, back + 3.5f, y - 3, Metal);
                image.Fill(back, y + 12, 3, 2, Skin);
                break;
            case JobGear.Axe:
                ArtKit.Stroke(image, back - 2, y + 20, back + 3, y + 2, Haft);
                image.Triangle(back + 2, y + 1, back + 8, y - 1, back + 6, y + 7, Metal);
                break;
            case JobGear.Sash:
                // The sash's ends fly out behind the waist.
                image.Fill(back, y + 14, 3, 2, clothes.Shade(0.6f));
                image.Fill(back + 2, y + 15, 2, 4, clothes.Shade(0.6f));
                break;
            case JobGear.Dagger:
                // A scarf streaming from the neck and a long knife at the hip, its point behind.
                image.Fill(back - 2, y + 7, 4, 2, clothes.Shade(0.6f));
                image.Fill(back + 1, y + 8, 4, 2, clothes.Shade(0.6f));
                image.Fill(back + 4, y + 10, 4, 2, clothes.Shade(0.6f));
                image.Fill(back + 7, y + 12, 2, 1, clothes.Shade(0.6f));
                ArtKit.Stroke(image, back - 1, y + 14, back + 4, y + 19, Metal);
                image.Fill(back - 2, y + 13, 2, 2, Haft);
                break;
        }
    }

    /// <summary>What the job wears over the figure's body: a robe to the feet, pauldrons, a poncho, a collar, and what it holds in front.</summary>
    private static void JobOver(PixelImage image, JobShape shape, int x, int y, int left, int width, int legs, Rgba clothes, Rgba trousers)
    {
        if (shape.Robe)
        {
            // The robe flares from the waist to the ankles; only the tips of the feet show under its hem.
            var hem = y + 16 + legs;
            // Starts at the waist, so the robe also covers the belt rows y + 14 and y + 15 that
            // Body has just painted. With 7 leg rows it runs from y + 14 to y + 22, and the flare
            // grows from 0 to 2 columns a side.
            for (var row = y + 14; row < hem; row++)
            {
                var flare = (row - (y + 14)) / 4;
                image.Fill(left - flare, row, width + (2 * flare), 1, clothes);
            }
            // Paints the robe's last row again in a darker shade; the repeated flare sum must
            // match the loop's, or the hem would be wider or narrower than the robe above it.
            image.Fill(left - ((hem - 1 - (y + 14)) / 4), hem - 1, width + (2 * ((hem - 1 - (y + 14)) / 4)), 1, clothes.Shade(0.7f));
            // The legs reach one row below this one, so two rows of foot show. These fills change
            // the picture where boots were drawn, turning part of their upper row back to trouser
            // colour.
            image.Fill(x + 1, hem, 2, 1, trousers);
            image.Fill(x + 5, hem, 2, 1, trousers);
        }
        if (shape.Pauldrons)
        {
            // Placed from the torso's edges, so they sit on the shoulders of broad and slim heroes
            // alike. The head is painted later and covers any overlap in rows y + 6 and y + 7.
            image.Fill(left - 3, y + 6, 5, 4, Metal);
            image.Fill(left - 3, y + 6, 5, 1, Metal.Shade(1.2f));
            image.Fill(left + width - 2, y + 6, 5, 4, Metal.Shade(0.8f));
        }
        if (shape.Gear == JobGear.Sash)
        {
            // The wide trousers of the fighting schools, gathered above the ankles.
            image.Fill(x, y + 17, 8, legs - 2, clothes.Shade(0.8f));
            // Two columns wider than the fill above but ending on the same row, y + 14 + legs,
            // which leaves three rows of ankle below. The narrower top two rows make the trousers
            // billow.
            image.Fill(x - 1, y + 19, 10, legs - 4, clothes.Shade(0.8f));
            image.Fill(x + 3, y + 17, 1, legs - 2, clothes.Shade(0.6f));
        }
        switch (shape.Gear)
        {
            case JobGear.Shield:
                // Body paints the front arm after this, so in the resting pose the arm lies over
                // the shield's two right columns.
                image.Fill(x - 4, y + 9, 5, 7, Metal);
                image.Triangle(x - 4, y + 16, x + 1, y + 16, x - 1.5f, y + 19, Metal);
                image.Fill(x - 2, y + 10, 1, 7, new Rgba(52, 80, 160));
                image.Fill(x - 4, y + 12, 5, 1, new Rgba(52, 80, 160));
                break;
            case JobGear.Book:
                image.Fill(x - 4, y + 11, 4, 5, new Rgba(120, 40, 40));
                image.Fill(x - 3, y + 12, 2, 3, new Rgba(236, 228, 200));
                break;
            case JobGear.Harp:
                image.Fill(x - 4, y + 8, 1, 9, Gold);
                image.Line(x - 4, y + 8, x - 1, y + 11, Gold);
                image.Fill(x - 1, y + 11, 1, 6, Gold);
                // The strings hang one row below the slanting neck, which passes y + 9 in this
                // column and y + 10 in the next.
                image.Line(x - 3, y + 10, x - 3, y + 15, new Rgba(240, 240, 240));
                image.Line(x - 2, y + 11, x - 2, y + 15, new Rgba(240, 240, 240));
                break;
            case JobGear.Poncho:
                for (var row = y + 8; row < y + 14; row++)
                {
                    // Six rows give flares of 0, 0, 1, 1, 2 and 2, so the poncho ends four columns
                    // wider than the torso, on its dark hem row.
                    var flare = (row - (y + 8)) / 2;
                    image.Fill(left - flare, row, width + (2 * flare), 1, row == y + 13 ? clothes.Shade(0.7f) : clothes.Shade(1.1f));
                }
                break;
            case JobGear.Collar:
                // The two wings mirror each other across the torso and rise to y + 4 beside the
                // jaw; the head, painted later, covers inner parts that reach under it.
                image.Triangle(left - 3, y + 4, left + 1, y + 8, left + 2, y + 6, clothes.Shade(0.8f));
                image.Triangle(left + width + 3, y + 4, left + width - 1, y + 8, left + width - 2, y + 6, clothes.Shade(0.8f));
                break;
        }
    }

    /// <summary>The job's headwear over the hero's hair, on a head facing left whose top left is (x + 1, y).</summary>
    private static void JobHeadwear(PixelImage image, JobShape shape, int x, int y, Rgba clothes)
    {
        var steel = new Rgba(150, 150, 166);
        switch (shape.Head)
        {
            case JobHead.Helm or JobHead.PlumedHelm or JobHead.CrestHelm or JobHead.HornedHelm or JobHead.SpikedHelm:
                // One shell serves the five helms and the branches below only add to it. It is a
                // column wider than the head on each side and ends at y + 2, which keeps the eye
                // at (x + 2, y + 4) clear.
                image.Fill(x, y - 1, 9, 4, steel);
                image.Fill(x + 1, y - 1, 3, 1, steel.Shade(1.25f));
                image.Fill(x + 7, y + 3, 2, 4, steel.Shade(0.85f));
                if (shape.Head == JobHead.PlumedHelm)
                {
                    image.Fill(x + 3, y - 3, 3, 2, new Rgba(210, 50, 50));
                    image.Fill(x + 6, y - 2, 5, 2, new Rgba(210, 50, 50));
                    image.Fill(x + 10, y, 2, 3, new Rgba(170, 36, 40));
                }
                else if (shape.Head == JobHead.CrestHelm)
                {
                    image.Triangle(x + 1, y - 1, x + 12, y - 6, x + 8, y, steel.Shade(1.15f));
                }
                else if (shape.Head == JobHead.HornedHelm)
                {
                    var horn = new Rgba(236, 226, 200);
                    // The horns mirror each other about column x + 4, the middle of the shell: x -
                    // 2 on one side answers x + 10 on the other.
                    image.Fill(x - 2, y - 3, 2, 3, horn);
                    image.Fill(x - 1, y - 1, 2, 1, horn);
                    image.Fill(x + 9, y - 3, 2, 3, horn);
                    image.Fill(x + 8, y - 1, 2, 1, horn);
                }
                else if (shape.Head == JobHead.SpikedHelm)
                {
                    foreach (var sx in new[] { x + 1, x + 4, x + 7 })
                    {
                        image.Triangle(sx, y - 1, sx + 2, y - 1, sx + 1, y - 5, steel.Shade(0.8f));
                    }
                }
                break;
            case JobHead.Bandana:
                image.Fill(x + 1, y, 7, 2, clothes.Shade(0.6f));
                image.Fill(x + 8, y + 1, 3, 1, clothes.Shade(0.6f));
                image.Fill(x + 10, y + 2, 2, 3, clothes.Shade(0.6f));
                break;
            case JobHead.Topknot:
                // The hair drawn up into a knot on the crown, its tail hanging behind.
                image.Disc(x + 5.5f, y - 1.5f, 2.2f, new Rgba(40, 32, 28));
                image.Fill(x + 7, y - 2, 3, 2, new Rgba(40, 32, 28));
                image.Fill(x + 9, y - 1, 2, 4, new Rgba(40, 32, 28));
                break;
            case JobHead.Headband:
                // Lies on the same row as the headband Tobin wears as his own mark and covers it
                // across the head; of his knot, the lower row at y + 3 still shows.
                image.Fill(x + 1, y + 2, 7, 1, new Rgba(236, 236, 236));
                image.Fill(x + 8, y + 2, 4, 1, new Rgba(236, 236, 236));
                image.Fill(x + 11, y + 3, 2, 3, new Rgba(236, 236, 236));
                break;
            case JobHead.Pointed or JobHead.PlumedPointed:
                image.Triangle(x + 4, y - 7, x - 1, y + 1, x + 9, y + 1, clothes.Shade(0.8f));
                // The brim must follow the cone, since it crosses the cone's lower rows in a
                // darker shade.
                image.Fill(x - 1, y, 11, 1, clothes.Shade(0.6f));
                if (shape.Head == JobHead.PlumedPointed)
                {
                    image.Fill(x + 7, y - 4, 4, 2, new Rgba(248, 248, 248));
                    image.Fill(x + 10, y - 3, 2, 3, new Rgba(248, 248, 248));
                }
                break;
            case JobHead.WideBrim:
                image.Triangle(x + 5, y - 8, x + 1, y + 1, x + 9, y + 1, clothes.Shade(0.8f));
                image.Fill(x - 3, y + 1, 15, 2, clothes.Shade(0.7f));
                break;
            case JobHead.Hood or JobHead.HornedHood:
                image.Fill(x, y - 1, 9, 3, clothes.Shade(0.9f));
                image.Fill(x + 7, y, 3, 9, clothes.Shade(0.9f));
                image.Fill(x + 9, y + 2, 2, 5, clothes.Shade(0.75f));
                // The front edge stops at column x + 1, just short of the eye at x + 2, so the
                // four fills frame the face without closing it.
                image.Fill(x, y + 1, 2, 6, clothes.Shade(0.9f));
                if (shape.Head == JobHead.HornedHood)
                {
                    var horn = new Rgba(236, 226, 200);
                    image.Triangle(x + 1, y - 1, x + 3, y - 1, x, y - 5, horn);
                    image.Triangle(x + 6, y - 1, x + 8, y - 1, x + 9, y - 5, horn);
                }
                break;
            case JobHead.Mask:
                // A hood over the head and a mask over the mouth and nose: only the eyes show.
                image.Fill(x, y - 1, 9, 4, new Rgba(44, 44, 56));
                // Begins at y + 5 while the hood ends at y + 2, leaving two open rows with the eye
                // in the lower one. It also hides Corvin's beard, which HeroMark painted in these
                // rows.
                image.Fill(x + 1, y + 5, 7, 3, new Rgba(44, 44, 56));
                image.Fill(x + 8, y + 2, 4, 2, new Rgba(176, 40, 44));
                image.Fill(x + 10, y + 3, 5, 2, new Rgba(176, 40, 44));
                image.Fill(x + 13, y + 5, 3, 2, new Rgba(176, 40, 44));
                break;
            case JobHead.FeatherCap:
                image.Fill(x, y - 1, 9, 3, clothes.Shade(0.8f));
                image.Fill(x - 2, y + 1, 3, 1, clothes.Shade(0.6f));
                image.Line(x + 7, y - 1, x + 11, y - 5, new Rgba(210, 60, 50));
                image.Line(x + 8, y - 1, x + 12, y - 4, new Rgba(210, 60, 50));
                break;
            case JobHead.Mortarboard:
                image.Fill(x + 1, y - 1, 7, 2, new Rgba(40, 40, 52));
                image.Fill(x - 2, y - 2, 13, 1, new Rgba(40, 40, 52));
                // The tassel hangs from the rear end of the board, which spans x - 2 to x + 10,
                // and falls two rows below the cap's top.
                image.Fill(x + 10, y - 2, 1, 4, Gold);
                break;
            case JobHead.Beret:
                image.Ellipse(x + 5, y, 6, 2.5f, new Rgba(170, 48, 64));
                image.Line(x + 8, y - 1, x + 12, y - 6, new Rgba(248, 248, 248));
                image.Line(x + 9, y - 1, x + 13, y - 5, new Rgba(248, 248, 248));
                break;
        }
    }
}
