/*
 * Draws the UI's small pictures as code, from a sprite or tag name to a finished PixelImage.
 * Sprite is the entry for single sprites and picks a drawer by group and name; ContentIcon,
 * ConditionIcon, AttributeIcon and MessageWindowParts supply the atlas cells. Most icons are
 * painted on a 16 x 16 grid by helpers that change the image they are given, and the caller then
 * outlines and enlarges it. Later shapes cover earlier ones, so the order of the drawing calls is
 * part of each picture. Colours and placements that vary come from Hash and Lcg, seeded by the
 * name.
 */
using System;
using System.Collections.Generic;
using Vesk.UI;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// The pixel art of the UI's sprites: pad and keyboard key pictures, content, condition and attribute icons,
/// badges, effect overlays and logos, drawn on small logical grids and enlarged three times (four for logos).
/// Everything is derived from the sprite's name and the build's fixed seed, so the same content gives the same bytes.
/// </summary>
internal static class UiIconArt
{
    /// <summary>
    /// One logical dot becomes a 3 x 3 block, so a 16 x 16 icon ends at 48 x 48 pixels. The slicing
    /// borders in MessageWindowParts are multiplied by it too and must stay in step.
    /// </summary>
    public const int Scale = 3;
    /// <summary>
    /// Mixed into each generator made here and handed to the title's backdrop, so a new value
    /// changes portraits, lettered badges, effect bubbles and the backdrop together.
    /// </summary>
    public const int Seed = 20260;

    private static readonly Rgba Ink = new(24, 24, 32);
    private static readonly Rgba White = new(240, 240, 240);
    /// <summary>
    /// Also used to paint holes: the hollow middle of the square and the triangle on pad buttons is
    /// filled with this colour, so it must match the disc beneath them.
    /// </summary>
    private static readonly Rgba PadBody = new(58, 60, 72);
    private static readonly Rgba PadLight = new(104, 108, 124);
    private static readonly Rgba Lit = new(255, 216, 0);
    private static readonly Rgba FrameEdge = new(206, 210, 232);

    /// <summary>The picture of a sprite by its asset name (the path below the group, without extension).</summary>
    public static PixelImage Sprite(string group, string name)
    {
        // Without a slash LastIndexOf gives -1, and the slice then starts at 0 and keeps the whole
        // name.
        var leaf = name[(name.LastIndexOf('/') + 1)..];
        if (group == "key_icon_gamepadmode")
        {
            // The folder at the front of the name chooses the drawer, and "dualshok/" is matched
            // exactly as spelled here. TitleGamepad enlarges its own picture, while PadButton
            // returns the bare grid and is enlarged here.
            return name.StartsWith("title/", StringComparison.Ordinal) ? TitleGamepad(leaf) : PadButton(name.StartsWith("dualshok/", StringComparison.Ordinal), leaf).Scaled(Scale);
        }
        if (group == "key_icon")
        {
            return Keyboard(leaf).Scaled(Scale);
        }
        if (group == "common_title")
        {
            // Any leaf other than the backdrop's name is drawn as the logo. Both pictures keep the
            // size TitleArt gives them, so no Scaled call follows.
            return leaf == TitleBackdropSprite ? TitleArt.Backdrop(Seed) : TitleArt.Logo(leaf);
        }
        // These two tests need the group and the full name to match; other names of the common
        // group run on to Badge at the end.
        if (group == UIResourceLoader.GroupName.Common && name == SplashTemplates.StudioLogoSprite)
        {
            return SplashArt.StudioMark();
        }
        if (group == UIResourceLoader.GroupName.Common && name == SplashTemplates.GameLogoSprite)
        {
            return TitleArt.Logo(leaf);
        }
        if (group == "condition_effect")
        {
            return ConditionEffect(leaf).Scaled(Scale);
        }
        if (group == "common_message")
        {
            // Each name in this group gets a portrait made from the name itself, so a new speaker
            // needs no drawing code.
            return Portrait(leaf).Scaled(Scale);
        }
        // The fallback for other groups and names, so an unknown sprite still gets a picture and
        // the build goes on.
        return Badge(leaf).Scaled(Scale);
    }

    /// <summary>A content icon by its inline tag (unknown tags get a lettered badge).</summary>
    public static PixelImage ContentIcon(string tag)
    {
        var img = new PixelImage(16, 16);
        // The tag may come with or without its angle brackets: "<IC_KEY>" and "IC_KEY" reach the
        // same case.
        switch (tag.Trim('<', '>'))
        {
            case "IC_ITEM":
                Potion(img, new Rgba(80, 200, 255));
                break;
            case "IC_HEAL":
                Potion(img, new Rgba(230, 60, 70));
                // The white cross goes on after the potion, or the liquid would cover it.
                img.Fill(7, 9, 2, 5, White);
                img.Fill(6, 10, 4, 2, White);
                break;
            case "IC_REVIVE":
                Feather(img);
                break;
            case "IC_CURE":
                Vial(img);
                break;
            case "IC_TENT":
                Tent(img);
                break;
            case "IC_TONIC":
                Tonic(img);
                break;
            case "IC_TOME":
                Tome(img);
                break;
            case "IC_BATTLE_ITEM":
                Bomb(img);
                break;
            case "IC_LENS":
                Lens(img);
                break;
            case "IC_WARD":
                Ward(img);
                break;
            case "IC_TOKEN":
                Token(img);
                break;
            case "IC_SUMMON":
                Summon(img);
                break;
            case "IC_KEY":
                Key(img);
                break;
            case "IC_BOOK":
                Book(img);
                break;
            case "IC_SWORD":
                Sword(img);
                break;
            case "IC_DAGGER":
                Dagger(img);
                break;
            case "IC_BOW":
                Bow(img);
                break;
            case "IC_STAFF":
                Staff(img);
                break;
            case "IC_SHIELD":
                Shield(img);
                break;
            case "IC_HELM":
                Helm(img);
                break;
            case "IC_ARMOR":
                Armor(img);
                break;
            case "IC_RING":
                Ring(img);
                break;
            case "IC_WHITE_MAGIC":
                // Healing light: a pale orb in a golden halo with a four-pointed sparkle.
                img.Ring(8, 8, 7.5f, 1.2f, new Rgba(240, 200, 80));
                Orb(img, new Rgba(250, 250, 255), new Rgba(170, 200, 250));
                img.Fill(7, 3, 2, 10, White);
                img.Fill(3, 7, 10, 2, White);
                img.Fill(7, 7, 2, 2, new Rgba(255, 240, 160));
                break;
            case "IC_BLACK_MAGIC":
                // Destruction: a dark orb with a tongue of flame rising out of it.
                Orb(img, new Rgba(120, 60, 170), new Rgba(60, 20, 90));
                // The larger orange flame comes first and the smaller yellow one inside it, so the
                // orange stays visible as a rim.
                img.Triangle(8, 1, 5, 9, 11, 9, new Rgba(250, 120, 40));
                img.Triangle(8, 4, 6.5f, 9, 9.5f, 9, new Rgba(255, 220, 90));
                break;
            case "IC_SONG":
                Note(img);
                break;
            case "IC_BLADE":
                // The breadth of 3 sets this blade apart from the plain sword, which uses the
                // default of 2. It runs from (3, 12) up to row 3, where its dots reach column 14,
                // still inside the grid.
                Blade(img, 10, 3, 12, new[] { (1, 11, 5, 15), (2, 13, 1, 14) }, 3);
                break;
            case "IC_KNIGHT_SWORD":
                Blade(img, 9, 4, 11, new[] { (1, 9, 7, 15), (3, 12, 1, 14) });
                // The red gem lies over the guard and grip that Blade has just drawn, so it has to
                // follow that call.
                img.Fill(3, 12, 2, 2, new Rgba(230, 60, 60));
                break;
            case "IC_KATANA":
                Katana(img);
                break;
            case "IC_SPEAR":
                img.Line(2, 14, 11, 5, new Rgba(150, 100, 50));
                img.Triangle(10, 3, 14, 1, 12, 6, new Rgba(220, 225, 235));
                break;
            case "IC_KNUCKLE":
                Knuckle(img);
                break;
            case "IC_AXE":
                img.Line(4, 14, 10, 3, new Rgba(150, 100, 50));
                img.Triangle(8, 2, 14, 4, 10, 9, new Rgba(200, 205, 215));
                break;
            case "IC_HAMMER":
                img.Line(4, 14, 9, 6, new Rgba(150, 100, 50));
                img.Fill(6, 2, 8, 5, new Rgba(160, 165, 180));
                break;
            case "IC_ROD":
                img.Line(4, 14, 10, 5, new Rgba(90, 70, 110));
                img.Disc(11, 4, 2.5f, new Rgba(255, 120, 200));
                img[11, 1] = Lit;
                break;
            case "IC_ARROW":
                img.Line(2, 14, 12, 4, new Rgba(170, 120, 60));
                img.Triangle(11, 2, 14, 2, 14, 5, new Rgba(220, 225, 235));
                img.Line(1, 12, 3, 15, White);
                break;
            case "IC_HARP":
                Harp(img);
                break;
            case "IC_BELL":
                // The triangle gives the flared sides and the disc rounds the sharp top; the rim
                // and the clapper then go over the lower edge.
                img.Triangle(8, 2, 3, 12, 13, 12, new Rgba(240, 200, 60));
                img.Disc(8, 6, 3, new Rgba(240, 200, 60));
                img.Fill(2, 12, 12, 2, new Rgba(200, 150, 40));
                img.Disc(8, 14, 1.5f, new Rgba(150, 100, 30));
                break;
            case "IC_ROBE":
                img.Triangle(8, 2, 2, 15, 14, 15, new Rgba(110, 80, 190));
                img.Fill(6, 2, 4, 3, new Rgba(110, 80, 190));
                img.Fill(7, 4, 2, 10, new Rgba(240, 210, 80));
                break;
            case "IC_CLOTHES":
                img.Fill(4, 3, 8, 11, new Rgba(90, 170, 110));
                img.Fill(1, 3, 3, 5, new Rgba(90, 170, 110));
                img.Fill(12, 3, 3, 5, new Rgba(90, 170, 110));
                // Filling with Rgba.Clear is meant to take the neck opening out of the body drawn
                // before, so it must come after the body and before the outline.
                img.Fill(6, 3, 4, 2, Rgba.Clear);
                break;
            default:
                // Returns at once, since Lettered draws its own ink border and needs no outline.
                // The badge shows the first two letters of the trimmed tag, while the colour comes
                // from the tag as given.
                return Lettered(tag.Trim('<', '>'), Hue(tag)).Scaled(Scale);
        }
        // The outline is drawn on the small grid, so enlarging makes it as thick as the other
        // dots. After Scaled it would be a third as wide.
        img.Outline(Ink);
        return img.Scaled(Scale);
    }

    /// <summary>
    /// A condition icon: its picture, or for a condition the art does not know (one a maker adds), a badge in the
    /// condition's colour with two letters of its name.
    /// </summary>
    public static PixelImage ConditionIcon(int iconId, string name) =>
        (ConditionArt.Icon(name) ?? Lettered(name.Length >= 2 ? name[..2] : "??", Hue("condition" + iconId))).Scaled(Scale);

    /// <summary>
    /// The atlas step asks for 1 to 8. Seven numbers have a case of their own, and 8, like any
    /// other number, takes the last picture.
    /// </summary>
    public static PixelImage AttributeIcon(int index)
    {
        var img = new PixelImage(16, 16);
        switch (index)
        {
            case 1: // flame
                img.Triangle(8, 1, 3, 12, 13, 12, new Rgba(255, 96, 32));
                img.Disc(8, 11, 5, new Rgba(255, 96, 32));
                img.Disc(8, 12, 3, new Rgba(255, 220, 60));
                break;
            case 2: // water
                Drop(img, new Rgba(60, 130, 255));
                break;
            case 3: // ice
                // The two triangles share the edge at row 8, so they form one crystal with a pale
                // upper half and a deeper lower half.
                img.Triangle(8, 1, 3, 8, 13, 8, new Rgba(160, 240, 255));
                img.Triangle(3, 8, 13, 8, 8, 15, new Rgba(90, 200, 240));
                break;
            case 4: // thunder
                // Two triangles pointing opposite ways overlap in rows 7 to 9, which gives the
                // bolt its kink.
                img.Triangle(10, 1, 4, 9, 9, 9, new Rgba(255, 230, 40));
                img.Triangle(7, 7, 12, 7, 6, 15, new Rgba(255, 230, 40));
                break;
            case 5: // poison
                Drop(img, new Rgba(140, 60, 200));
                img.Disc(6, 11, 1.5f, new Rgba(200, 255, 120));
                break;
            case 6: // ground
                img.Fill(2, 9, 12, 5, new Rgba(150, 100, 50));
                img.Triangle(2, 9, 7, 3, 12, 9, new Rgba(120, 80, 40));
                break;
            case 7: // wind
                img.Ring(8, 8, 7, 2, new Rgba(120, 230, 140));
                img.Ring(8, 8, 4, 2, new Rgba(180, 255, 190));
                break;
            default: // holy
                // One triangle points up from row 11 to row 1 and the other down from row 5 to row
                // 15; together they make a six-pointed star.
                img.Triangle(8, 1, 4, 11, 12, 11, new Rgba(255, 255, 210));
                img.Triangle(8, 15, 4, 5, 12, 5, new Rgba(255, 255, 210));
                break;
        }
        img.Outline(Ink);
        return img.Scaled(Scale);
    }

    /// <summary>
    /// Returns the button on its bare 16 x 16 grid, and Sprite enlarges it. The name is cut down in
    /// two steps, first to the face and then to the label: "UI_Common_L2button01" gives "L2button"
    /// and then "L2".
    /// </summary>
    private static PixelImage PadButton(bool dualshock, string leaf)
    {
        var img = new PixelImage(16, 16);
        var face = leaf.Replace("UI_Common_", "", StringComparison.Ordinal).Replace("01", "", StringComparison.Ordinal);
        switch (face)
        {
            case "Tenkeybutton":
                Dpad(img, PadLight);
                return img;
            // Each direction lights just the dots of its own arm, the same ones Dpad fills for
            // that arm, so the picture fits exactly over the plain cross.
            case "Tenkeybutton_up":
                img.Fill(6, 1, 4, 5, Lit);
                return img;
            case "Tenkeybutton_down":
                img.Fill(6, 10, 4, 5, Lit);
                return img;
            case "Tenkeybutton_l":
                img.Fill(1, 6, 5, 4, Lit);
                return img;
            case "Tenkeybutton_r":
                img.Fill(10, 6, 5, 4, Lit);
                return img;
            case "Option" or "Menubutton":
                img.RoundRect(2, 4, 12, 8, PadBody, Ink);
                img.Fill(5, 6, 6, 1, White);
                img.Fill(5, 8, 6, 1, White);
                return img;
        }
        var label = face.Replace("button", "", StringComparison.Ordinal);
        // Two letters left mean a shoulder or trigger. Single-letter buttons and the named shapes
        // go on to the round button below.
        if (label.Length == 2)
        {
            // Shoulders and triggers: L1, R1, LB, RB, and the taller L2, R2, LT, RT.
            var trigger = label[1] is '2' or 'T';
            // Both shapes are centred on row 8: a trigger covers rows 2 to 13 and a shoulder rows
            // 4 to 11, so the label at row 5 fits either.
            img.RoundRect(1, trigger ? 2 : 4, 14, trigger ? 12 : 8, PadBody, Ink);
            img.Text(label, (16 - PixelImage.TextWidth(label) + 1) / 2, 5, White);
            return img;
        }
        // The body's disc is one dot smaller in radius than the ink disc under it, which leaves a
        // rim and makes an outline call needless.
        img.Disc(8, 8, 7.5f, Ink);
        img.Disc(8, 8, 6.5f, PadBody);
        if (dualshock)
        {
            switch (face)
            {
                case "Circlebutton":
                    img.Ring(8, 8, 4.5f, 1.5f, new Rgba(255, 90, 90));
                    break;
                case "Crossbutton":
                    var blue = new Rgba(110, 160, 255);
                    for (var i = 0; i < 7; i++)
                    {
                        // Two diagonals cross inside columns 5 to 11. Each dot is repeated one row
                        // lower, so the strokes are two dots high and do not look broken.
                        img[5 + i, 5 + i] = blue;
                        img[11 - i, 5 + i] = blue;
                        img[5 + i, 6 + i] = blue;
                        img[11 - i, 6 + i] = blue;
                    }
                    break;
                case "Squarebutton":
                    var pink = new Rgba(255, 130, 220);
                    img.Fill(5, 5, 6, 6, pink);
                    img.Fill(6, 6, 4, 4, PadBody);
                    break;
                // Takes the triangle button and any other face that is not listed. A smaller
                // triangle in the body's colour hollows it out.
                default:
                    img.Triangle(8, 4, 4, 11, 12, 11, new Rgba(80, 220, 170));
                    img.Triangle(8, 6.5f, 6, 10, 10, 10, PadBody);
                    break;
            }
            return img;
        }
        // Only A, B and X are named, so Y and any other label get yellow.
        var colour = label switch
        {
            "A" => new Rgba(90, 200, 80),
            "B" => new Rgba(230, 70, 60),
            "X" => new Rgba(70, 130, 240),
            _ => new Rgba(240, 200, 40),
        };
        // Paints over the grey body with the same radius, which keeps the ink rim around the
        // coloured disc.
        img.Disc(8, 8, 6.5f, colour);
        img.Text(label, 6, 5, White);
        return img;
    }

    /// <summary>
    /// The ink cross is one dot larger on each side than the coloured one, so what remains visible
    /// of it is the border.
    /// </summary>
    private static void Dpad(PixelImage img, Rgba c)
    {
        img.Fill(5, 0, 6, 16, Ink);
        img.Fill(0, 5, 16, 6, Ink);
        img.Fill(6, 1, 4, 14, c);
        img.Fill(1, 6, 14, 4, c);
        img.Fill(7, 7, 2, 2, PadBody);
    }

    private static PixelImage Keyboard(string leaf)
    {
        // The cap's top face covers rows 1 to 11 only. The darker edge colour left below it looks
        // like the front of the key and gives it depth.
        var cap = new Rgba(226, 226, 232);
        var edge = new Rgba(150, 150, 160);
        switch (leaf)
        {
            case "keyboard_s":
                {
                    var img = new PixelImage(16, 16);
                    img.RoundRect(0, 0, 16, 16, edge, Ink);
                    img.Fill(2, 1, 12, 11, cap);
                    return img;
                }
            case "keyboard_l":
                {
                    // Twice as wide as the small key and equally high, so both sit on the same
                    // line.
                    var img = new PixelImage(32, 16);
                    img.RoundRect(0, 0, 32, 16, edge, Ink);
                    img.Fill(2, 1, 28, 11, cap);
                    return img;
                }
            default:
                {
                    // A mouse seen from above, its cable going off the top, the button it stands for lit; the key
                    // help shows it on its own, without a key name over it.
                    var img = new PixelImage(16, 16);
                    img.Fill(7, 0, 2, 2, Ink);
                    // The body is drawn after the cable and covers its lower end, so the cable
                    // seems to come out from behind.
                    img.RoundRect(3, 2, 10, 14, cap, Ink);
                    img.Fill(4, 8, 8, 1, edge);
                    img.Fill(7, 3, 2, 5, edge);
                    // The leaf must match exactly to light a side button. Any other name that
                    // reaches this case lights the wheel between them, including names that are no
                    // mouse at all.
                    if (leaf == "mouse_l")
                    {
                        img.Fill(4, 3, 3, 5, Lit);
                    }
                    else if (leaf == "mouse_r")
                    {
                        img.Fill(9, 3, 3, 5, Lit);
                    }
                    else
                    {
                        img.Fill(7, 3, 2, 4, Lit);
                    }
                    return img;
                }
        }
    }

    private static PixelImage TitleGamepad(string leaf)
    {
        // The part after the last underscore names the pad, so a leaf ending in "_Xbox" gives
        // "Xbox". Without an underscore the whole leaf is compared, and an unknown kind gets the
        // neutral body colour.
        var kind = leaf[(leaf.LastIndexOf('_') + 1)..];
        var body = kind switch
        {
            "PS4" => new Rgba(60, 70, 110),
            "Switch" => new Rgba(200, 60, 60),
            "Xbox" => new Rgba(60, 120, 60),
            _ => PadBody,
        };
        var img = new PixelImage(32, 20);
        // Two discs form the grips and the block between them joins them in the same colour, so no
        // seam shows. The outline then follows the joined shape.
        img.Disc(8, 11, 7.5f, body);
        img.Disc(24, 11, 7.5f, body);
        img.Fill(8, 4, 16, 10, body);
        img.Fill(5, 10, 6, 2, White);
        img.Fill(7, 8, 2, 6, White);
        img.Disc(25, 9, 1.5f, White);
        img.Disc(22, 12, 1.5f, White);
        img.Disc(28, 12, 1.5f, White);
        img.Disc(25, 15, 1.5f, White);
        img.Outline(Ink);
        return img.Scaled(Scale);
    }

    /// <summary>The title's backdrop picture of the group "common_title".</summary>
    public const string TitleBackdropSprite = "TitleBackdropImage";

    /// <summary>
    /// Scatters nine bubbles over a clear grid in one of three colour pairs, chosen by the ending
    /// of the name; green is the one for other endings. The alpha below 255 makes them partly
    /// see-through.
    /// </summary>
    private static PixelImage ConditionEffect(string leaf)
    {
        var img = new PixelImage(32, 32);
        var (c, dark) = leaf.EndsWith("Blind", StringComparison.Ordinal)
            ? (new Rgba(40, 40, 60, 200), new Rgba(10, 10, 20, 220))
            : leaf.EndsWith("Venom", StringComparison.Ordinal)
                ? (new Rgba(170, 60, 220, 200), new Rgba(90, 20, 130, 220))
                : (new Rgba(90, 220, 80, 200), new Rgba(30, 120, 30, 220));
        // The seed uses only the length of the name, so two names of equal length share their
        // bubble layout and differ at most in colour.
        var random = new Lcg(Seed ^ leaf.Length);
        for (var i = 0; i < 9; i++)
        {
            // Centres fall at 4 to 27 and radii at 2 to 4. The three draws must keep their order,
            // because each takes the next number of the sequence.
            var x = 4 + random.Next(24);
            var y = 4 + random.Next(24);
            var r = 2 + random.Next(3);
            // The dark disc is one dot larger and comes first, leaving a rim around the bubble. A
            // later bubble may cover part of an earlier one.
            img.Disc(x, y, r + 1, dark);
            img.Disc(x, y, r, c);
        }
        return img;
    }

    /// <summary>
    /// The message window's pictures, each with its slicing border in pixels (left, bottom, right, top): the
    /// window frame, the speaker's name plate, the highlight of a choice row, and the new-page arrow. The frame and
    /// the plate are opaque, so the text reads the same over whatever the field shows behind them.
    /// </summary>
    public static List<(string Name, PixelImage Image, int Border)> MessageWindowParts()
    {
        var frameFill = new Rgba(18, 30, 84);
        var frame = new PixelImage(16, 16);
        // Two crossing rectangles leave the four corner dots empty, which rounds the frame. The
        // ink pair repeats this one dot further in, and the fill begins at dot 2.
        frame.Fill(1, 0, 14, 16, FrameEdge);
        frame.Fill(0, 1, 16, 14, FrameEdge);
        frame.Fill(2, 1, 12, 14, Ink);
        frame.Fill(1, 2, 14, 12, Ink);
        frame.Fill(2, 2, 12, 12, frameFill);
        // The brighter band lies in rows 2 and 3, inside the top border of five dots, so slicing
        // does not stretch its height.
        frame.Fill(2, 2, 12, 2, new Rgba(34, 52, 128));

        var plate = new PixelImage(12, 12);
        plate.RoundRect(0, 0, 12, 12, new Rgba(44, 36, 92), FrameEdge);
        plate.Fill(2, 2, 8, 1, new Rgba(90, 80, 160));

        var row = new PixelImage(12, 12);
        // Unlike the frame and the plate, the fill has an alpha of 200, so the window still shows
        // through the highlight.
        row.RoundRect(0, 0, 12, 12, new Rgba(64, 96, 200, 200), new Rgba(150, 180, 255));

        var arrow = new PixelImage(9, 7);
        arrow.Triangle(0, 0, 9, 0, 4.5f, 6.5f, Lit);
        arrow.Line(0, 0, 4, 6, Ink);
        arrow.Line(8, 0, 4, 6, Ink);
        // Borders are in enlarged pixels, to match the images beside them: the frame is 48 wide
        // with 5 * 3 = 15 on each side, so 18 remain to stretch. The arrow's 0 marks it as not
        // sliced.
        return new List<(string, PixelImage, int)>
        {
            ("UI_Message_Frame", frame.Scaled(Scale), 5 * Scale),
            ("UI_Message_Plate", plate.Scaled(Scale), 4 * Scale),
            ("UI_Message_Row", row.Scaled(Scale), 4 * Scale),
            ("UI_Message_NewPage", arrow.Scaled(Scale), 0),
        };
    }

    /// <summary>
    /// Makes a face from the name alone: its hash seeds the generator, which then gives skin, hair
    /// and clothes in that order. A draw added in between would change the colours after it in all
    /// portraits.
    /// </summary>
    private static PixelImage Portrait(string leaf)
    {
        var random = new Lcg(Seed ^ Hash(leaf));
        var img = new PixelImage(32, 32);
        img.Fill(0, 0, 32, 32, new Rgba(40, 44, 70));
        // The ranges stay within a byte: the red part runs from 200 to 249 here, and the clothes
        // below reach 219 at most, so the casts lose nothing.
        var skin = new Rgba((byte)(200 + random.Next(50)), (byte)(150 + random.Next(60)), (byte)(110 + random.Next(60)));
        var hair = new Rgba((byte)random.Next(200), (byte)random.Next(160), (byte)random.Next(120));
        img.Disc(16, 30, 13, new Rgba((byte)(60 + random.Next(160)), (byte)(60 + random.Next(160)), (byte)(60 + random.Next(160))));
        // The head covers the top of the shoulders, the hair band covers the forehead, and the
        // eyes come last.
        img.Disc(16, 14, 8, skin);
        img.Fill(8, 5, 16, 5, hair);
        img.Fill(12, 14, 2, 2, Ink);
        img.Fill(19, 14, 2, 2, Ink);
        return img;
    }

    /// <summary>The small single sprites of the tables: shop, battle-command, language and sample badges.</summary>
    private static PixelImage Badge(string leaf)
    {
        var img = new PixelImage(16, 16);
        switch (leaf)
        {
            case "UI_Common_ItemIcon_Sample01":
                Potion(img, new Rgba(255, 110, 110));
                break;
            case "UI_Common_StatusIcon_Sample01":
                img.Disc(5.5f, 6, 3.5f, new Rgba(255, 80, 110));
                img.Disc(10.5f, 6, 3.5f, new Rgba(255, 80, 110));
                img.Triangle(2, 7, 14, 7, 8, 14, new Rgba(255, 80, 110));
                break;
            case "UI_Common_ShopEquipped01":
                // Returned as it is, because Lettered has its own border; the cases that break get
                // their outline at the end.
                return Lettered("E", new Rgba(60, 140, 230));
            case "UI_Common_ShopMagicIcon01":
                Orb(img, new Rgba(250, 250, 255), new Rgba(180, 200, 255));
                break;
            case "UI_Common_ShopMagicIcon02":
                Orb(img, new Rgba(120, 60, 170), new Rgba(60, 20, 90));
                break;
            case "UI_Common_ShopMagicIcon03":
                Orb(img, new Rgba(90, 210, 170), new Rgba(30, 120, 90));
                break;
            case "UI_Touch_Battle_Icon_Entire":
                img.Ring(5, 8, 4, 1.5f, White);
                img.Ring(11, 8, 4, 1.5f, White);
                img.Disc(5, 8, 1, Lit);
                img.Disc(11, 8, 1, Lit);
                break;
            case "UI_Touch_Battle_Icon_Single":
                img.Ring(8, 8, 6, 1.5f, White);
                img.Fill(7, 1, 2, 14, White);
                img.Fill(1, 7, 14, 2, White);
                img.Disc(8, 8, 1.5f, Lit);
                break;
            case "UI_Touch_Battle_Icon_Item":
                Potion(img, new Rgba(80, 200, 255));
                break;
            case "UI_Touch_Battle_Icon_Equipment":
                Sword(img);
                break;
            // These two names also begin with the prefix tested in the default case, so they need
            // this case to avoid becoming news bubbles.
            case "UI_Touch_Title_Icon_Portal01" or "UI_Touch_Title_Icon_Portal02":
                // The portal link: a globe with its meridian and parallels, in the colour of its edition.
                var sea = leaf.EndsWith("01", StringComparison.Ordinal) ? new Rgba(200, 90, 70) : new Rgba(70, 140, 220);
                img.Disc(8, 8, 6.5f, sea);
                img.Ring(8, 8, 6.5f, 1f, White);
                img.Fill(7, 2, 2, 12, White);
                img.Fill(2, 7, 12, 1, White);
                img.Fill(3, 4, 10, 1, White);
                img.Fill(3, 11, 10, 1, White);
                break;
            default:
                if (leaf.StartsWith("UI_Touch_Title_Icon_", StringComparison.Ordinal))
                {
                    return NewsBubble(Hue(leaf));
                }
                // Shows the first letter of the leaf, so an unlisted "UI_..." name gets a U and is
                // told apart by its colour. An empty leaf shows a question mark.
                return Lettered(leaf.Length > 0 ? leaf[..1] : "?", Hue(leaf));
        }
        img.Outline(Ink);
        return img;
    }

    /// <summary>
    /// The news service's button in one language: a speech bubble holding lines of a message, in the language's
    /// colour; no language code, which read as a language switch.
    /// </summary>
    private static PixelImage NewsBubble(Rgba colour)
    {
        var img = new PixelImage(16, 16);
        img.RoundRect(0, 0, 16, 12, colour, Ink);
        // The tail starts at row 11, on the bubble's lower border, and covers part of it, so the
        // tail opens into the bubble. The two ink lines then close its sides.
        img.Triangle(3, 11, 8, 11, 3, 15, colour);
        img.Line(3, 12, 3, 15, Ink);
        img.Line(3, 15, 7, 12, Ink);
        img.Fill(3, 3, 10, 1, White);
        img.Fill(3, 5, 10, 1, White);
        img.Fill(3, 7, 6, 1, White);
        return img;
    }

    /// <summary>A rounded badge with up to two capitals on it.</summary>
    internal static PixelImage Lettered(string label, Rgba colour)
    {
        var img = new PixelImage(16, 16);
        img.RoundRect(0, 1, 16, 14, colour, Ink);
        // Longer labels are cut to two letters, as more would not fit the badge's 16 dots. The
        // badge is returned unscaled, and the callers enlarge it.
        var text = label.Length > 2 ? label[..2] : label;
        img.Text(text.ToUpperInvariant(), (16 - PixelImage.TextWidth(text) + 1) / 2, 5, White);
        return img;
    }

    /// <summary>
    /// Shared by the item, heal and sample icons, which differ in the liquid's colour. The liquid's
    /// disc is one dot smaller in radius than the glass and half a dot lower, so more glass shows
    /// at the top.
    /// </summary>
    private static void Potion(PixelImage img, Rgba liquid)
    {
        img.Fill(6, 1, 4, 2, new Rgba(170, 120, 70));
        img.Fill(7, 3, 2, 3, new Rgba(210, 230, 240));
        img.Disc(8, 10.5f, 5, new Rgba(210, 230, 240));
        img.Disc(8, 11, 4, liquid);
        img[6, 9] = White;
    }

    // A golden feather, its quill and vane, with a spark of life at its tip.
    private static void Feather(PixelImage img)
    {
        var vane = new Rgba(250, 190, 70);
        img.Line(3, 14, 12, 3, new Rgba(200, 150, 60));
        img.Triangle(5, 10, 12, 2, 13, 7, vane);
        img.Triangle(5, 10, 11, 3, 7, 4, vane.Shade(1.15f));
        // The orange rib comes after both parts of the vane, which would otherwise hide it.
        img.Line(6, 9, 11, 4, new Rgba(220, 130, 40));
        img[13, 2] = White;
        img[12, 1] = new Rgba(255, 240, 180);
    }

    // A slim stoppered vial of green cure with a leaf on its label.
    private static void Vial(PixelImage img)
    {
        img.Fill(7, 1, 2, 2, new Rgba(170, 120, 70));
        img.Fill(6, 3, 4, 11, new Rgba(210, 230, 240));
        // The liquid is two dots wide in a glass of four, which leaves a wall of one dot on each
        // side.
        img.Fill(7, 5, 2, 8, new Rgba(80, 200, 110));
        img.Fill(6, 13, 4, 1, new Rgba(150, 170, 180));
        img.Disc(11, 11, 2, new Rgba(60, 150, 70));
        img.Line(10, 12, 12, 10, new Rgba(150, 220, 130));
    }

    // A striped tent with its door flap and a pole at the peak.
    private static void Tent(PixelImage img)
    {
        img.Triangle(8, 2, 1, 14, 15, 14, new Rgba(220, 200, 150));
        // Covers the right half of the tent with a darker colour, from the peak down, so that side
        // looks turned away from the light. The door flap then goes over both halves.
        img.Triangle(8, 2, 8, 14, 15, 14, new Rgba(190, 120, 80));
        img.Triangle(8, 7, 6, 14, 10, 14, new Rgba(70, 50, 40));
        img.Line(8, 0, 8, 2, new Rgba(120, 80, 50));
        img[9, 0] = new Rgba(220, 60, 60);
    }

    // A squat bottle of tonic with an arrow rising on its label.
    private static void Tonic(PixelImage img)
    {
        img.Fill(6, 1, 4, 2, new Rgba(170, 120, 70));
        img.Fill(4, 4, 8, 10, new Rgba(230, 170, 60));
        img.Fill(5, 3, 6, 1, new Rgba(210, 230, 240));
        img.Fill(5, 6, 6, 6, new Rgba(250, 240, 210));
        img.Line(8, 7, 8, 11, new Rgba(200, 60, 60));
        img.Line(6, 9, 8, 7, new Rgba(200, 60, 60));
        img.Line(10, 9, 8, 7, new Rgba(200, 60, 60));
    }

    // A spell tome: a blue book with a glowing sigil on its cover and a bookmark.
    private static void Tome(PixelImage img)
    {
        img.Fill(3, 2, 10, 12, new Rgba(60, 80, 160));
        img.Fill(4, 3, 1, 10, new Rgba(36, 48, 110));
        img.Fill(12, 3, 1, 11, new Rgba(230, 226, 210));
        img.Ring(8.5f, 7.5f, 3, 1, new Rgba(250, 220, 110));
        img[8, 7] = new Rgba(255, 250, 200);
        // The cover ends at row 13, so the last two dots of the bookmark hang out below it.
        img.Fill(6, 13, 1, 3, new Rgba(210, 50, 60));
    }

    // A round bomb with its fuse alight: the battle's thrown and struck things.
    private static void Bomb(PixelImage img)
    {
        img.Disc(7, 10, 5, new Rgba(60, 62, 76));
        img.Disc(5.5f, 8.5f, 1.5f, new Rgba(140, 144, 160));
        img.Fill(9, 4, 3, 2, new Rgba(120, 110, 100));
        img.Line(11, 4, 13, 2, new Rgba(190, 160, 110));
        img[14, 1] = new Rgba(255, 220, 80);
        img[13, 0] = new Rgba(255, 140, 40);
        img[15, 2] = new Rgba(255, 140, 40);
    }

    // A seer's lens in a brass rim on its handle, a glint on the glass: the things that reveal.
    private static void Lens(PixelImage img)
    {
        img.Line(10, 10, 14, 14, new Rgba(120, 80, 50));
        img.Line(11, 10, 15, 14, new Rgba(90, 60, 40));
        // The glass comes after the handle and hides where it starts, and the rim then covers the
        // edge of the glass.
        img.Disc(6.5f, 6.5f, 5, new Rgba(150, 210, 240));
        img.Ring(6.5f, 6.5f, 5.5f, 1.4f, new Rgba(210, 170, 70));
        img.Fill(4, 4, 2, 1, White);
        img[4, 5] = White;
    }

    // A grey heap of ash in a leather pouch, an ember still glowing on it: the wards against fire.
    private static void Ward(PixelImage img)
    {
        img.Ellipse(8, 11, 6, 4, new Rgba(140, 90, 50));
        img.Fill(5, 3, 6, 3, new Rgba(140, 90, 50));
        img.Line(5, 5, 10, 5, new Rgba(90, 55, 30));
        // The ash is drawn over the mouth of the pouch and the ember over the ash, so the heap
        // seems to rise out of it.
        img.Ellipse(8, 8, 5, 2, new Rgba(170, 166, 160));
        img.Disc(8, 7, 1.5f, new Rgba(240, 110, 40));
        img[8, 6] = new Rgba(255, 220, 90);
    }

    // A summoning: a horned spirit's head rising from a ring of flame.
    private static void Summon(PixelImage img)
    {
        // With its centre at row 11 and a radius of 6, the ring reaches below the last row, 15.
        // The drawing methods must therefore ignore dots outside the image.
        img.Ring(8, 11, 6, 1.5f, new Rgba(250, 150, 50));
        img.Triangle(2, 12, 4, 6, 6, 12, new Rgba(250, 200, 80));
        img.Triangle(10, 12, 12, 6, 14, 12, new Rgba(250, 200, 80));
        // The head hides the upper part of the ring, and the horns and eyes come after it to stay
        // visible.
        img.Disc(8, 7, 3.5f, new Rgba(140, 90, 200));
        img.Triangle(5, 5, 4, 1, 7, 4, new Rgba(236, 226, 200));
        img.Triangle(11, 5, 12, 1, 9, 4, new Rgba(236, 226, 200));
        img[7, 7] = new Rgba(255, 240, 140);
        img[9, 7] = new Rgba(255, 240, 140);
    }

    // A bronze token stamped with crossed swords: the arena's stake.
    private static void Token(PixelImage img)
    {
        img.Disc(8, 8, 6.5f, new Rgba(176, 110, 50));
        img.Disc(8, 8, 5, new Rgba(214, 150, 70));
        img.Line(5, 5, 11, 11, new Rgba(120, 70, 30));
        img.Line(11, 5, 5, 11, new Rgba(120, 70, 30));
        img[6, 4] = new Rgba(250, 210, 140);
    }

    private static void Key(PixelImage img)
    {
        var gold = new Rgba(240, 200, 60);
        img.Ring(5, 5, 4, 2, gold);
        img.Fill(7, 7, 2, 8, gold);
        // The shaft and the slanted stroke leave the ring at the same dot, (7, 7), and share its
        // gold, so the parts read as one piece.
        img.Line(7, 7, 13, 13, gold);
        img.Fill(11, 12, 3, 2, gold);
    }

    private static void Book(PixelImage img)
    {
        img.Fill(3, 2, 10, 12, new Rgba(150, 60, 50));
        img.Fill(4, 3, 1, 10, new Rgba(100, 40, 30));
        img.Fill(6, 5, 5, 2, new Rgba(240, 210, 120));
    }

    /// <summary>
    /// The blade starts at (4, 11) and takes nine steps up and to the right, so it ends at row 3.
    /// The first tuple is the guard and the second the grip.
    /// </summary>
    private static void Sword(PixelImage img) => Blade(img, 9, 4, 11, new[] { (2, 10, 6, 14), (3, 12, 1, 14) });

    private static void Dagger(PixelImage img) => Blade(img, 6, 6, 9, new[] { (4, 8, 7, 11), (5, 10, 3, 12) });

    /// <summary>A diagonal blade of a length and a breadth from a start, then its guard and its grip.</summary>
    private static void Blade(PixelImage img, int length, int x, int y, (int X0, int Y0, int X1, int Y1)[] hilt, int breadth = 2)
    {
        var blade = new Rgba(220, 225, 235);
        // Each step goes one dot right and one up, and the breadth adds dots to the right in the
        // same row. With a breadth of 2 or more, neighbouring rows share a column and the diagonal
        // has no gaps.
        for (var i = 0; i < length; i++)
        {
            for (var b = 0; b < breadth; b++)
            {
                img[x + b + i, y - i] = blade;
            }
        }
        // The hilt must hold at least two lines: entry 0 is the guard in gold and entry 1 the grip
        // in brown. Both are drawn over the foot of the blade.
        img.Line(hilt[0].X0, hilt[0].Y0, hilt[0].X1, hilt[0].Y1, new Rgba(200, 160, 60));
        img.Line(hilt[1].X0, hilt[1].Y0, hilt[1].X1, hilt[1].Y1, new Rgba(120, 70, 40));
    }

    private static void Katana(PixelImage img)
    {
        // A slim curved blade: it bends a dot every third step, over a dark grip.
        var blade = new Rgba(230, 235, 245);
        for (var i = 0; i < 10; i++)
        {
            // Adding i / 3 holds the row at each third step: i = 2 gives (7, 8), and i = 3 gives
            // (8, 8) instead of row 7. The tip at i = 9 lies at (14, 4).
            img[5 + i, 10 - i + (i / 3)] = blade;
        }
        img.Fill(4, 10, 3, 1, new Rgba(200, 160, 60));
        img.Line(2, 14, 4, 11, new Rgba(60, 40, 60));
    }

    private static void Knuckle(PixelImage img)
    {
        var metal = new Rgba(190, 195, 210);
        for (var i = 0; i < 4; i++)
        {
            // Centres are 3 dots apart, at 3.5, 6.5, 9.5 and 12.5, and a radius of 1.6 makes
            // neighbours just touch. The bar drawn next joins them from below.
            img.Ring(3.5f + (i * 3), 6, 1.6f, 1, metal);
        }
        img.Fill(2, 8, 12, 3, metal);
        img.Fill(4, 11, 8, 3, new Rgba(150, 100, 50));
    }

    private static void Harp(PixelImage img)
    {
        var wood = new Rgba(200, 150, 60);
        img.Line(3, 2, 3, 14, wood);
        img.Line(3, 14, 13, 14, wood);
        img.Line(3, 2, 13, 13, wood);
        for (var x = 5; x < 12; x += 2)
        {
            // The top of each string works out to y = x, so the strings at 5, 7, 9 and 11 follow
            // the slanted neck. They end at row 13, just above the base.
            img.Line(x, 4 + (x - 4), x, 13, White);
        }
    }

    private static void Bow(PixelImage img)
    {
        img.Ring(2, 8, 10, 2, new Rgba(170, 110, 50));
        // Most of the ring's left half lies outside the grid, and this clears the columns 0 to 2
        // that remain. What is left is the arc, which the string at column 3 closes, so it must be
        // drawn last.
        img.Fill(0, 0, 3, 16, Rgba.Clear);
        img.Fill(3, 1, 1, 14, White);
    }

    private static void Staff(PixelImage img)
    {
        img.Line(4, 14, 10, 5, new Rgba(150, 100, 50));
        // A second line one dot to the right doubles the shaft's thickness. The gem comes last and
        // covers its upper end.
        img.Line(5, 14, 11, 5, new Rgba(150, 100, 50));
        img.Disc(12, 4, 3, new Rgba(120, 220, 255));
    }

    private static void Shield(PixelImage img)
    {
        img.Fill(3, 2, 10, 7, new Rgba(70, 110, 200));
        // The point begins at row 9, right below the rectangle's last row and with the same
        // colour, so the two form one shield. The gold cross then lies over both.
        img.Triangle(3, 9, 13, 9, 8, 15, new Rgba(70, 110, 200));
        img.Fill(7, 3, 2, 9, new Rgba(240, 210, 80));
        img.Fill(4, 5, 8, 2, new Rgba(240, 210, 80));
    }

    private static void Helm(PixelImage img)
    {
        img.Disc(8, 9, 6, new Rgba(170, 175, 190));
        // Squares off the lower half of the round helmet, and the ink slit for the eyes must
        // follow, since it lies inside this block.
        img.Fill(2, 9, 12, 5, new Rgba(170, 175, 190));
        img.Fill(4, 9, 8, 2, Ink);
        img.Fill(7, 2, 2, 3, new Rgba(220, 60, 60));
    }

    private static void Armor(PixelImage img)
    {
        var plate = new Rgba(150, 160, 180);
        img.Fill(3, 3, 10, 11, plate);
        img.Fill(1, 3, 3, 4, plate);
        img.Fill(12, 3, 3, 4, plate);
        // Opens the neck as in the clothes icon, so it must come after the plate is filled and
        // before the caller's outline.
        img.Fill(6, 3, 4, 2, Rgba.Clear);
        img.Fill(7, 6, 2, 7, new Rgba(110, 120, 140));
    }

    private static void Ring(PixelImage img)
    {
        img.Ring(8, 10, 5, 2, new Rgba(240, 200, 60));
        // The jewel is drawn after the band, so it sits on top of it.
        img.Disc(8, 4, 2.5f, new Rgba(90, 230, 250));
    }

    private static void Orb(PixelImage img, Rgba light, Rgba dark)
    {
        // Each disc is smaller than the last, and its centre moves one dot up and left, from 8 to
        // 7 to 6. That makes the ball look lit from the upper left.
        img.Disc(8, 8, 6.5f, dark);
        img.Disc(7, 7, 4.5f, light);
        img.Disc(6, 6, 1.5f, White);
    }

    private static void Note(PixelImage img)
    {
        var c = new Rgba(250, 200, 90);
        img.Disc(5, 12, 2.5f, c);
        img.Disc(12, 10, 2.5f, c);
        img.Fill(6, 3, 2, 9, c);
        img.Fill(13, 2, 2, 8, c);
        // The beam spans columns 6 to 14 and so covers the tops of both stems, which join their
        // heads further down.
        img.Fill(6, 2, 9, 2, c);
    }

    private static void Drop(PixelImage img, Rgba c)
    {
        // The triangle is ten dots wide at its base, as wide as the disc below it, so the point
        // runs smoothly into the round part.
        img.Triangle(8, 1, 3, 9, 13, 9, c);
        img.Disc(8, 10, 5, c);
        img.Disc(6, 9, 1.5f, White);
    }

    /// <summary>
    /// Gives a name a steady colour: the same name gives the same three draws on each build. Each
    /// channel lies between 70 and 209, which keeps the colour apart from both the ink border and
    /// the white letters.
    /// </summary>
    internal static Rgba Hue(string name)
    {
        var random = new Lcg(Seed ^ Hash(name));
        return new Rgba((byte)(70 + random.Next(140)), (byte)(70 + random.Next(140)), (byte)(70 + random.Next(140)));
    }

    /// <summary>
    /// Used in place of string.GetHashCode, whose result changes from one run of .NET to the next
    /// and would recolour the art. "A" gives 17 * 31 + 65 = 592, and an empty text gives 17. Long
    /// names overflow, and unchecked lets the value wrap.
    /// </summary>
    private static int Hash(string text)
    {
        var h = 17;
        foreach (var c in text)
        {
            h = unchecked((h * 31) + c);
        }
        return h;
    }

    /// <summary>A small generator of our own, so the art does not change with the runtime's random numbers.</summary>
    private sealed class Lcg
    {
        /// <summary>
        /// Moves on with each draw, so a result depends on how many draws came before it. The
        /// drawing methods each make their own generator, so they do not disturb one another.
        /// </summary>
        private uint state;

        /// <summary>
        /// A hash may be negative. The cast and the product rely on unchecked arithmetic, where
        /// both wrap instead of throwing.
        /// </summary>
        public Lcg(int seed) => state = (uint)seed * 2654435761u;

        /// <summary>
        /// Returns a number from 0 to bound - 1. The bound must be above zero, as zero would divide
        /// by zero.
        /// </summary>
        public int Next(int bound)
        {
            state = (state * 1664525u) + 1013904223u;
            // Drops the eight lowest bits, which repeat after short cycles in a generator of this
            // kind. The remaining 24 bits fit an int without turning negative.
            return (int)((state >> 8) % (uint)bound);
        }
    }
}
