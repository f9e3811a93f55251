/*
 * Paints one 16 by 16 cell of a hero dressed for a job, for the field strips and the sheets that
 * hold a row per job. HeroStep looks up the hero's look and the job's outfit, then paints in
 * layers, each over the last: cape, walking body, robe or belt, the hero's own hair and piece, and
 * finally the headgear. That order decides what hides what, so moving a call changes the picture.
 * The cell is the only thing written to, and it must arrive empty; the callers add the outline
 * afterwards.
 */
namespace Tevik.Tools.ContentBuilder;

// The heroes' field looks in each job: the hero's own hair, face and piece over the job's outfit (its top, trim,
// headwear, a cape or a robe), in every direction and step the field animates.
internal partial class CharacterArtStep
{
    /// <summary>What a job puts on its wearer's head.</summary>
    private enum Headwear
    {
        /// <summary>
        /// Headgear has no case for this value, so the hair stays uncovered and the outfit's
        /// HeadColour goes unread.
        /// </summary>
        None,
        Helm,
        PlumedHelm,
        HornedHelm,
        CrestHelm,
        Pointed,
        WideHat,
        Hood,
        HornedHood,
        Bandana,
        Cap,
        Mask,
        Circlet,
    }

    /// <summary>A job's field outfit: the top, its trim (belt, sash, edging), what is worn on the head, a cape, a robe to the feet, a feather.</summary>
    private readonly record struct Outfit(Rgba Top, Rgba Trim, Headwear Head, Rgba HeadColour, Rgba? Cape = null, bool Robe = false, Rgba? Feather = null);

    private static readonly Rgba Steel = new(168, 172, 188);
    private static readonly Rgba Gold = new(232, 200, 88);

    /// <summary>The outfit of a job; the first job wears the hero's own travelling clothes.</summary>
    private static Outfit OutfitOf(int job, HeroLook look) => job switch
    {
        1 => new Outfit(look.Tunic, look.Accent, Headwear.None, look.Hair),
        2 => new Outfit(Clothes(2), new Rgba(120, 70, 40), Headwear.Helm, Steel, Cape: new Rgba(176, 48, 48)),
        3 => new Outfit(Clothes(3), new Rgba(110, 74, 40), Headwear.Bandana, new Rgba(48, 84, 52)),
        4 => new Outfit(Clothes(4), new Rgba(110, 56, 30), Headwear.None, look.Hair),
        5 => new Outfit(Clothes(5), Gold, Headwear.WideHat, new Rgba(170, 36, 48), Feather: new Rgba(248, 248, 248)),
        6 => new Outfit(Clothes(6), new Rgba(204, 52, 60), Headwear.Hood, new Rgba(244, 244, 244), Robe: true),
        7 => new Outfit(Clothes(7), Gold, Headwear.Pointed, new Rgba(64, 56, 120), Robe: true),
        8 => new Outfit(Clothes(8), Gold, Headwear.PlumedHelm, Steel, Cape: new Rgba(52, 80, 160)),
        9 => new Outfit(Clothes(9), new Rgba(176, 40, 44), Headwear.Mask, new Rgba(44, 44, 56)),
        10 => new Outfit(Clothes(10), Gold, Headwear.Bandana, new Rgba(236, 236, 236)),
        11 => new Outfit(Clothes(11), Gold, Headwear.Circlet, Gold, Robe: true),
        12 => new Outfit(Clothes(12), Gold, Headwear.Hood, new Rgba(236, 228, 200), Robe: true),
        13 => new Outfit(Clothes(13), Gold, Headwear.Pointed, new Rgba(110, 40, 132), Robe: true),
        14 => new Outfit(Clothes(14), new Rgba(120, 80, 48), Headwear.Cap, new Rgba(56, 104, 48), Feather: new Rgba(210, 60, 50)),
        15 => new Outfit(Clothes(15), new Rgba(232, 224, 204), Headwear.Cap, new Rgba(40, 40, 52)),
        16 => new Outfit(Clothes(16), new Rgba(90, 140, 80), Headwear.WideHat, new Rgba(206, 176, 96)),
        17 => new Outfit(Clothes(17), new Rgba(180, 184, 204), Headwear.CrestHelm, new Rgba(72, 84, 150)),
        18 => new Outfit(Clothes(18), new Rgba(84, 56, 36), Headwear.HornedHelm, Steel),
        19 => new Outfit(Clothes(19), new Rgba(170, 48, 64), Headwear.Cap, new Rgba(170, 48, 64), Feather: new Rgba(248, 248, 248)),
        20 => new Outfit(Clothes(20), new Rgba(140, 40, 64), Headwear.Helm, new Rgba(64, 56, 76), Cape: new Rgba(96, 28, 52)),
        21 => new Outfit(Clothes(21), Gold, Headwear.Hood, new Rgba(44, 116, 108), Robe: true),
        22 => new Outfit(Clothes(22), Gold, Headwear.HornedHood, new Rgba(82, 120, 52), Robe: true),
        _ => new Outfit(Clothes(job), look.Accent, Headwear.None, look.Hair),
    };

    /// <summary>One step of a hero in a job; direction 0 faces down, 1 left, 2 right (the left mirrored), 3 up.</summary>
    private static void HeroStep(PixelImage cell, int hero, int job, int direction, int step)
    {
        if (direction == 2)
        {
            // Facing right is the left-facing picture flipped in place, so the steps below see
            // only directions 0, 1 and 3. The flip takes in the whole cell, so anything painted in
            // it beforehand would be turned round too.
            HeroStep(cell, hero, job, 1, step);
            Mirrored(cell);
            return;
        }
        var look = Look(hero);
        var outfit = OutfitOf(job, look);
        // The third colour comes from the hero's own tunic and not from the outfit, so it stays
        // the same in every job.
        var walker = new WalkerLook(look.Hair, outfit.Top, look.Tunic.Shade(0.6f), Broad: Build(hero).Width > 8);
        // The frame is measured before the body is painted, because a cape seen from the front or
        // side needs the shoulder row first.
        var f = FrameOf(walker, step);
        var (t, l) = (f.TorsoTop, f.LegTop);
        // A cape hangs behind: at the shoulders from the front and on the far side in profile; over the back from behind.
        if (outfit.Cape is { } cape && direction != 3)
        {
            if (direction == 0)
            {
                // One-column strips just outside the two columns each arm takes: a torso at column
                // 4 and 8 wide gets them at columns 1 and 14.
                cell.Fill(f.Left - 3, t, 1, 6, cape);
                cell.Fill(f.Left + f.Width + 2, t, 1, 6, cape);
            }
            else
            {
                // Facing left, the back is on the right of the cell, so the cape hangs there and
                // steps out a column two rows down.
                cell.Fill(10, t, 2, 7, cape);
                cell.Fill(12, t + 2, 1, 5, cape.Shade(0.8f));
            }
        }
        Walker(cell, walker, direction, step);
        if (outfit.Cape is { } back && direction == 3)
        {
            // From behind the cape has to hide the body, so it is painted after Walker, a column
            // wider than the torso on each side. Its sixth and last row is darkened as a hem.
            cell.Fill(f.Left - 1, t, f.Width + 2, 6, back);
            cell.Fill(f.Left - 1, t + 5, f.Width + 2, 1, back.Shade(0.7f));
        }
        if (outfit.Robe)
        {
            // A robe to the ankles flaring at the hem, its hem in the trim, the feet peeping out in turn.
            var (left, width) = direction == 1 ? (6, 5) : (f.Left, f.Width);
            for (var row = t; row < 15; row++)
            {
                // The robe is straight down to the legs, then widens by a column on each side
                // every two rows through integer division. With the legs starting at row 11, rows
                // 11 and 12 flare by 1 and rows 13 and 14 by 2, so the profile's 5 columns become
                // 9 at the hem. The loop stops short of row 15 to leave the feet showing.
                var flare = row < l ? 0 : 1 + ((row - l) / 2);
                cell.Fill(left - flare, row, width + (2 * flare), 1, row == 14 ? outfit.Trim : outfit.Top);
            }
            // The robe's rows have covered the torso, so a sleeve goes on top, in the same 0.82
            // shade that Gesture gives its sleeves.
            cell.Fill(left + width - 2, t + 1, 2, 5, outfit.Top.Shade(0.82f));
            if (job == 6)
            {
                // The white robe's red hem in a row of points.
                for (var x = left - 2; x < left + width + 2; x += 2)
                {
                    // Every second column in the row above the solid hem, so the points seem to
                    // rise from it: columns 4, 6, 8, 10 and 12 in profile.
                    cell[x, 13] = outfit.Trim;
                }
            }
        }
        else
        {
            // Without a robe, the trim is a belt on the last row above the legs.
            cell.Fill(f.Left, l - 1, f.Width, 1, outfit.Trim);
        }
        // The hair goes over the clothes but under the headgear, so a hat covers the crown while
        // long hair, a beard or a ponytail still shows below it.
        HeroFieldMark(cell, look, direction);
        Headgear(cell, outfit, direction, direction == 1 ? 10 : -1);
    }

    /// <summary>
    /// Shapes sit at fixed cell coordinates and not at the frame's HeadTop, as in HeroFieldMark, so
    /// a change to where Walker puts the head must be matched in both. A negative backX means no
    /// single side of the head is turned away.
    /// </summary>
    private static void Headgear(PixelImage cell, Outfit outfit, int direction, int backX)
    {
        var c = outfit.HeadColour;
        var light = c.Shade(1.25f);
        var front = direction != 3;
        switch (outfit.Head)
        {
            case Headwear.Helm or Headwear.PlumedHelm or Headwear.HornedHelm or Headwear.CrestHelm:
                cell.Fill(4, 0, 8, 4, c);
                // One column wider on each side but starting a row lower, which leaves the top
                // corners rounded.
                cell.Fill(3, 1, 10, 3, c);
                cell.Fill(5, 1, 2, 1, light);
                if (front)
                {
                    // The nose guard down the face, the cheek plates at the sides.
                    cell.Fill(direction == 0 ? 7 : direction == 1 ? 5 : 10, 4, direction == 0 ? 2 : 1, 2, c.Shade(0.8f));
                    cell.Fill(3, 4, 1, 3, c);
                    cell.Fill(12, 4, 1, 3, c);
                }
                else
                {
                    // There is no face to leave open from behind, so the helm runs three rows
                    // further down over the nape.
                    cell.Fill(4, 4, 8, 3, c.Shade(0.85f));
                }
                if (outfit.Head == Headwear.PlumedHelm)
                {
                    cell.Fill(7, 0, 2, 1, new Rgba(210, 50, 50));
                    // Facing left, this joins the fill above into a bar over columns 7 to 10, and
                    // the darker tip at column 11 a row lower makes the plume trail backwards.
                    // Facing down or up it lands on the same two dots.
                    cell.Fill(direction == 1 ? 9 : direction == 2 ? 5 : 7, 0, 2, 1, new Rgba(210, 50, 50));
                    cell[direction == 1 ? 11 : direction == 2 ? 4 : 8, 1] = new Rgba(170, 36, 40);
                }
                else if (outfit.Head == Headwear.HornedHelm)
                {
                    var horn = new Rgba(236, 226, 200);
                    // The horns start just outside the helm's columns 3 to 12 and are symmetrical,
                    // so they need no case for the direction.
                    cell.Fill(1, 0, 2, 1, horn);
                    cell.Fill(2, 1, 1, 2, horn);
                    cell.Fill(13, 0, 2, 1, horn);
                    cell.Fill(13, 1, 1, 2, horn);
                }
                else if (outfit.Head == Headwear.CrestHelm)
                {
                    // A swept crest like a dragon's spines.
                    cell.Fill(7, 0, 2, 1, light);
                    cell[direction == 2 ? 5 : 10, 0] = light;
                    cell[direction == 2 ? 4 : 11, 1] = light;
                }
                break;
            case Headwear.Pointed:
                // A wide brim over the brow and a tall crown whose tip bends back.
                cell.Fill(1, 3, 14, 1, c.Shade(0.8f));
                cell.Fill(4, 2, 8, 1, c);
                cell.Fill(5, 1, 6, 1, c);
                cell.Fill(6, 0, 4, 1, c);
                cell.Fill(5, 2, 2, 1, light);
                var tip = direction == 1 ? 10 : direction == 2 ? 3 : 10;
                // The crown's top row ends at column 9, so a tip from column 10 carries straight
                // on from it, and the darker dot under its far end makes it droop.
                cell.Fill(tip, 0, 3, 1, c);
                cell[tip + (direction == 2 ? 0 : 2), 1] = c.Shade(0.8f);
                // Painted over the middle of the brim, so the band leaves three columns of brim
                // showing at each side.
                cell.Fill(4, 3, 8, 1, outfit.Trim);
                break;
            case Headwear.WideHat:
                cell.Fill(1, 3, 14, 1, c);
                cell.Fill(4, 1, 8, 2, c);
                cell.Fill(5, 0, 6, 1, c);
                // The band takes the lower of the crown's two full rows, directly above the brim.
                cell.Fill(4, 2, 8, 1, c.Shade(0.7f));
                if (outfit.Feather is { } feather)
                {
                    cell.Fill(direction == 1 ? 10 : 3, 0, 1, 3, feather);
                    cell[direction == 1 ? 11 : 2, 0] = feather;
                }
                break;
            case Headwear.Hood or Headwear.HornedHood:
                cell.Fill(4, 0, 8, 3, c);
                cell.Fill(3, 1, 1, 7, c);
                cell.Fill(12, 1, 1, 7, c);
                cell.Fill(4, 1, 8, 1, light);
                if (!front)
                {
                    // From behind the hood closes over the whole head, with a darker point at the
                    // nape.
                    cell.Fill(4, 2, 8, 6, c);
                    cell.Fill(5, 7, 6, 2, c.Shade(0.85f));
                }
                else if (backX >= 0)
                {
                    // In profile the hood also covers the back of the head, leaving only the front
                    // of the face open. From the front backX is -1 and the face stays open between
                    // the two sides.
                    cell.Fill(backX, 2, 2, 6, c);
                }
                if (outfit.Head == Headwear.HornedHood)
                {
                    var horn = new Rgba(236, 226, 200);
                    // The hood's top row starts at column 4 and ends at column 11, so the horns
                    // fill the empty corners beside it.
                    cell[3, 0] = horn;
                    cell[2, 0] = horn;
                    cell[12, 0] = horn;
                    cell[13, 0] = horn;
                }
                break;
            case Headwear.Bandana:
                cell.Fill(4, 1, 8, 2, c);
                cell.Fill(4, 3, 8, 1, c.Shade(0.8f));
                // The knot is tied at the back: at column 12 facing left, in the middle from
                // behind, and left out (-1) from the front, where the head hides it.
                var knot = direction == 1 ? 12 : direction == 2 ? 2 : direction == 3 ? 7 : -1;
                if (knot >= 0)
                {
                    cell.Fill(knot, 2, 2, 1, c);
                    cell.Fill(knot + (direction == 2 ? -1 : 1), 3, 1, 2, c);
                }
                break;
            case Headwear.Cap:
                cell.Fill(4, 0, 8, 3, c);
                cell.Fill(5, 0, 3, 1, light);
                // In profile the peak juts out past the cap on the side faced; otherwise it is a
                // strip across its full width.
                cell.Fill(direction == 1 ? 2 : direction == 2 ? 11 : 4, 3, direction is 1 or 2 ? 3 : 8, 1, c.Shade(0.75f));
                if (outfit.Feather is { } quill)
                {
                    cell.Fill(direction == 1 ? 12 : 3, 0, 1, 3, quill);
                    cell[direction == 1 ? 13 : 2, 0] = quill;
                }
                break;
            case Headwear.Mask:
                cell.Fill(4, 0, 8, 4, c);
                cell.Fill(3, 1, 1, 7, c);
                cell.Fill(12, 1, 1, 7, c);
                if (front)
                {
                    // Covers the lower face only, so rows 4 and 5 stay open for the eyes.
                    cell.Fill(4, 6, 8, 2, c);
                    cell.Fill(direction == 1 ? 10 : 2, 2, 2, 1, outfit.Trim);
                }
                else
                {
                    cell.Fill(4, 2, 8, 6, c);
                    // The knot must follow the fill above, which covers the same dots.
                    cell.Fill(7, 2, 2, 1, outfit.Trim);
                }
                break;
            case Headwear.Circlet:
                cell.Fill(4, 3, 8, 1, c);
                if (direction == 0)
                {
                    // The stone sits on the band already painted and shows only from the front.
                    cell[7, 3] = new Rgba(80, 200, 220);
                    cell[8, 3] = new Rgba(80, 200, 220);
                }
                break;
        }
    }
}
