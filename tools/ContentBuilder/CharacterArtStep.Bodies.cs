using System;

namespace Tevik.Tools.ContentBuilder;

// The battle bodies: each hero's hair, build and marks, each job's clothes, each motion's pose, the frog and pig looks, and the weapon frames.
internal partial class CharacterArtStep
{
    // Hair and eye colours of Maren, Tobin, Ilse and Corvin; any other hero gets a colour from its number.
    private static Rgba Hair(int hero) => hero switch
    {
        1 => new Rgba(200, 72, 48),
        2 => new Rgba(96, 64, 40),
        3 => new Rgba(236, 216, 140),
        4 => new Rgba(40, 40, 56),
        _ => Hue(hero * 47),
    };

    /// <summary>How a hero's hair is worn; each also carries a piece in the hero's own colour.</summary>
    internal enum HairStyle
    {
        /// <summary>Long hair down the back and a scarf.</summary>
        Long,

        /// <summary>Short hair under a headband.</summary>
        Headband,

        /// <summary>A ponytail tied with a ribbon.</summary>
        Ponytail,

        /// <summary>Cropped hair, a beard and a cape.</summary>
        Beard,
    }

    /// <summary>
    /// What tells one hero from another in the same job: the hair, how it is worn, the colour of the hero's own piece
    /// (scarf, headband, ribbon, cape) and the travelling clothes the field look wears whatever the job.
    /// </summary>
    internal readonly record struct HeroLook(Rgba Hair, HairStyle Style, Rgba Accent, Rgba Tunic);

    internal static HeroLook Look(int hero) => hero switch
    {
        1 => new HeroLook(Hair(1), HairStyle.Long, new Rgba(240, 200, 64), new Rgba(72, 120, 200)),
        2 => new HeroLook(Hair(2), HairStyle.Headband, new Rgba(72, 168, 88), new Rgba(160, 104, 56)),
        3 => new HeroLook(Hair(3), HairStyle.Ponytail, new Rgba(216, 80, 168), new Rgba(120, 84, 176)),
        4 => new HeroLook(Hair(4), HairStyle.Beard, new Rgba(176, 40, 52), new Rgba(92, 100, 112)),
        _ => new HeroLook(Hair(hero), (HairStyle)(hero % 4), Hue((hero * 47) + 180), Clothes(1)),
    };

    /// <summary>What a hero wears below the job's top: a long hem, a belt in the hero's colour, boots in it, or plain trousers.</summary>
    internal enum Lower
    {
        Plain,
        Hem,
        Belt,
        Boots,
    }

    /// <summary>
    /// How a hero stands in battle whatever the job: where the torso starts against the head and how wide it is, how
    /// many rows taller (or, below zero, shorter) the figure is, and what is worn below the job's top.
    /// </summary>
    internal readonly record struct HeroBuild(int Left, int Width, int Rise, Lower Below);

    // Maren slim under a long hem, Tobin broad with a belt, Ilse the shortest in boots, Corvin the tallest.
    internal static HeroBuild Build(int hero) => hero switch
    {
        1 => new HeroBuild(1, 7, 0, Lower.Hem),
        2 => new HeroBuild(-1, 10, 0, Lower.Belt),
        3 => new HeroBuild(1, 7, -2, Lower.Boots),
        4 => new HeroBuild(0, 8, 1, Lower.Plain),
        _ => new HeroBuild(0, 8, 0, Lower.Plain),
    };

    private static int HeroOf(string group) => group switch
    {
        "fc_maren" or "mo_maren" => 1,
        "fc_tobin" or "mo_tobin" => 2,
        "fc_ilse" or "mo_ilse" => 3,
        "fc_corvin" or "mo_corvin" => 4,
        _ => 0,
    };

    // Each job its own clothes colour, and a few a mark of their trade.
    private static Rgba Clothes(int job) => job switch
    {
        1 => new Rgba(72, 120, 200),
        2 => new Rgba(168, 168, 184),
        3 => new Rgba(64, 104, 64),
        4 => new Rgba(216, 132, 48),
        5 => new Rgba(196, 48, 56),
        6 => new Rgba(240, 240, 240),
        7 => new Rgba(56, 48, 112),
        8 => new Rgba(70, 100, 180),
        9 => new Rgba(52, 52, 64),
        10 => new Rgba(168, 64, 52),
        11 => new Rgba(72, 136, 116),
        12 => new Rgba(236, 232, 214),
        13 => new Rgba(118, 52, 140),
        14 => new Rgba(76, 124, 60),
        15 => new Rgba(120, 88, 64),
        16 => new Rgba(150, 118, 72),
        17 => new Rgba(64, 76, 132),
        18 => new Rgba(134, 92, 60),
        19 => new Rgba(224, 180, 64),
        20 => new Rgba(56, 44, 66),
        21 => new Rgba(52, 132, 124),
        22 => new Rgba(92, 132, 60),
        _ => Hue(job * 53),
    };

    private static Rgba Hue(int degrees)
    {
        var h = ((degrees % 360) + 360) % 360 / 60f;
        var x = 1 - Math.Abs((h % 2) - 1);
        var (r, g, b) = (int)h switch
        {
            0 => (1f, x, 0f),
            1 => (x, 1f, 0f),
            2 => (0f, 1f, x),
            3 => (0f, x, 1f),
            4 => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
        return new Rgba((byte)(60 + (r * 160)), (byte)(60 + (g * 160)), (byte)(60 + (b * 160)));
    }

    /// <summary>A hero in a job and a battle motion, facing left as party members stand in battle.</summary>
    internal static PixelImage Body(int hero, int job, string motion)
    {
        var image = new PixelImage(BodyWidth, BodyHeight);
        var look = Look(hero);
        var hair = look.Hair;
        var clothes = Clothes(job);
        var pose = Pose(motion);
        if (pose.Lying)
        {
            // Fallen: the figure on its side along the ground.
            image.Fill(4, 24, 10, 5, clothes);
            image.Fill(14, 23, 6, 6, Skin);
            image.Fill(14, 22, 6, 3, hair);
            image.Fill(0, 26, 4, 2, look.Tunic.Shade(0.6f));
            image.Outline(Outline);
            return image;
        }
        var build = Build(hero);
        var x = 8 + pose.Lean;
        var y = 4 + pose.Drop - build.Rise;
        var legs = 7 - pose.Bend + build.Rise;
        var (left, width) = (x + build.Left, build.Width);
        var shape = ShapeOf(job);
        JobBehind(image, shape, x, y, left, width, legs, clothes);
        // The job's top over the hero's own trousers, so two heroes in one job still dress apart.
        var trousers = look.Tunic.Shade(0.6f);
        image.Fill(x + 1, y + 18, 3, legs, trousers);
        image.Fill(x + 4, y + 18, 3, legs, trousers);
        switch (build.Below)
        {
            case Lower.Hem:
                image.Fill(left - 1, y + 18, width + 2, 3, clothes.Shade(0.75f));
                break;
            case Lower.Boots:
                image.Fill(x + 1, y + 16 + legs, 3, 2, look.Accent.Shade(0.7f));
                image.Fill(x + 4, y + 16 + legs, 3, 2, look.Accent.Shade(0.7f));
                break;
        }
        image.Fill(left, y + 8, width, 10, clothes);
        image.Fill(left, y + 14, width, 2, build.Below == Lower.Belt ? look.Accent : clothes.Shade(0.6f));
        JobOver(image, shape, x, y, left, width, legs, clothes, trousers);
        image.Fill(x + 1, y, 7, 8, Skin);
        image.Fill(x + 1, y, 7, 3, hair);
        image.Fill(x + 6, y, 2, 6, hair);
        image[x + 2, y + 4] = Outline;
        HeroMark(image, look, x, y);
        JobHeadwear(image, shape, x, y, clothes);
        // The front arm carries the motion; the back arm stays at the side.
        image.Fill(left + width - 1, y + 9, 2, 6, clothes.Shade(0.8f));
        var (ax, ay, aw, ah) = pose.Arm;
        image.Fill(x + ax, y + ay, aw, ah, Skin);
        if (pose.Glow)
        {
            image.Disc(x - 3, y + 4, 2.5f, new Rgba(255, 240, 150));
        }
        image.Outline(Outline);
        if (pose.Hurt)
        {
            Tint(image, new Rgba(255, 120, 120));
        }
        return image;
    }

    // The hero's own hair and piece over the job's clothes, on a figure facing left (the back of the head to the right).
    private static void HeroMark(PixelImage image, HeroLook look, int x, int y)
    {
        switch (look.Style)
        {
            case HairStyle.Long:
                image.Fill(x + 6, y, 3, 12, look.Hair);
                image.Fill(x, y + 8, 8, 2, look.Accent);
                image.Fill(x + 8, y + 9, 3, 4, look.Accent);
                break;
            case HairStyle.Headband:
                image.Fill(x + 1, y + 2, 7, 1, look.Accent);
                image.Fill(x + 8, y + 2, 2, 2, look.Accent);
                break;
            case HairStyle.Ponytail:
                image.Fill(x + 8, y + 1, 2, 2, look.Accent);
                image.Fill(x + 9, y + 2, 3, 3, look.Hair);
                image.Fill(x + 10, y + 5, 2, 5, look.Hair);
                break;
            case HairStyle.Beard:
                image.Fill(x + 1, y + 5, 4, 3, look.Hair);
                image.Fill(x + 8, y + 8, 3, 13, look.Accent);
                image.Fill(x + 10, y + 19, 2, 3, look.Accent.Shade(0.7f));
                break;
        }
    }

    private readonly record struct BodyPose(int Lean, int Drop, int Bend, (int X, int Y, int W, int H) Arm, bool Glow, bool Hurt, bool Lying);

    private static BodyPose Pose(string motion) => motion switch
    {
        "Attack_00" => new BodyPose(1, 0, 0, (0, 2, 2, 7), false, false, false),
        "Attack_01" => new BodyPose(-2, 0, 0, (-4, 10, 5, 2), false, false, false),
        "Magic_00" => new BodyPose(0, 0, 0, (-1, 3, 2, 6), true, false, false),
        "Magic_01" => new BodyPose(-1, 0, 0, (-4, 9, 5, 2), true, false, false),
        "Damage_00" => new BodyPose(3, 0, 0, (-1, 10, 2, 5), false, true, false),
        "Dying_00" or "Ready_00" => new BodyPose(0, 3, 3, (-1, 11, 2, 4), false, motion == "Dying_00", false),
        "Dead_00" => new BodyPose(0, 0, 0, (0, 0, 0, 0), false, false, true),
        "Win_00" => new BodyPose(0, 0, 0, (1, -2, 2, 8), false, false, false),
        "Win_01" => new BodyPose(0, -1, 0, (2, -4, 2, 9), true, false, false),
        // The menus' walk: a sway and a dip, two steps to a stride.
        "Move_00" => new BodyPose(1, 0, 0, (-1, 9, 2, 6), false, false, false),
        "Move_01" => new BodyPose(0, 1, 1, (-2, 10, 2, 5), false, false, false),
        "Move_02" => new BodyPose(-1, 0, 0, (0, 9, 2, 6), false, false, false),
        "Move_03" => new BodyPose(0, 1, 1, (-1, 10, 2, 5), false, false, false),
        "Guard_00" => new BodyPose(1, 1, 1, (-2, 9, 3, 4), false, false, false),
        _ => new BodyPose(0, 0, 0, (-1, 9, 2, 6), false, false, false),
    };

    /// <summary>The frog a hero is turned into: green, with the hero's hair as a tuft.</summary>
    private static PixelImage Frog(int hero, string motion)
    {
        var image = new PixelImage(BodyWidth, BodyHeight);
        var drop = motion is "Dying_00" or "Dead_00" ? 3 : motion is "Attack_00" or "Win_00" or "Win_01" or "Move_01" or "Move_03" ? -3 : 0;
        var green = new Rgba(80, 176, 72);
        image.Disc(12, 24 + drop, 7, green);
        image.Disc(8, 18 + drop, 2.5f, green);
        image.Disc(16, 18 + drop, 2.5f, green);
        image[8, 18 + drop] = Outline;
        image[16, 18 + drop] = Outline;
        image.Fill(10, 15 + drop, 4, 2, Hair(hero));
        image.Fill(8, 27 + drop, 8, 1, green.Shade(0.6f));
        image.Outline(Outline);
        if (motion == "Damage_00")
        {
            Tint(image, new Rgba(255, 120, 120));
        }
        return image;
    }

    /// <summary>A member turned into a pig: a pink body on four legs with a snout, the hero's hair on top.</summary>
    private static PixelImage Pig(int hero, string motion)
    {
        var image = new PixelImage(BodyWidth, BodyHeight);
        var drop = motion is "Dying_00" or "Dead_00" ? 3 : motion is "Attack_00" or "Win_00" or "Win_01" or "Move_01" or "Move_03" ? -3 : 0;
        var pink = new Rgba(240, 160, 176);
        image.Fill(5, 20 + drop, 14, 7, pink);
        image.Disc(7, 21 + drop, 4.5f, pink);
        image.Fill(3, 20 + drop, 3, 3, pink.Shade(0.8f));
        image[4, 21 + drop] = Outline;
        image[6, 19 + drop] = Outline;
        image.Fill(6, 27 + drop, 2, 3, pink.Shade(0.7f));
        image.Fill(16, 27 + drop, 2, 3, pink.Shade(0.7f));
        image.Fill(7, 15 + drop, 4, 2, Hair(hero));
        image.Outline(Outline);
        if (motion == "Damage_00")
        {
            Tint(image, new Rgba(255, 120, 120));
        }
        return image;
    }

    /// <summary>A weapon frame: its kind from the group's name, turned a little more each frame.</summary>
    private static PixelImage Equipment(string group, int frame)
    {
        var image = new PixelImage(16, 16);
        var metal = new Rgba(200, 204, 216);
        var wood = new Rgba(140, 96, 56);
        var tilt = frame * 2;
        if (group.Contains("bow", StringComparison.Ordinal))
        {
            image.Ring(4 + tilt, 8, 6, 1.5f, wood);
            image.Fill(0, 0, 4 + tilt, 16, Rgba.Clear);
            image.Line(4 + tilt, 2, 4 + tilt, 14, new Rgba(230, 230, 230));
        }
        else if (group.Contains("buckler", StringComparison.Ordinal))
        {
            // A round wooden shield with an iron rim and boss; the second frame is raised a little.
            var lift = frame == 0 ? 0 : -1;
            image.Disc(8, 8 + lift, 6, new Rgba(120, 80, 44));
            image.Ring(8, 8 + lift, 6, 1.2f, new Rgba(170, 176, 190));
            image.Disc(8, 8 + lift, 2, new Rgba(210, 214, 224));
        }
        else if (group.Contains("staff", StringComparison.Ordinal))
        {
            image.Line(3 + tilt, 14, 11, 2, wood);
            image.Disc(11, 2, 2, new Rgba(120, 200, 255));
        }
        else if (group.Contains("axe", StringComparison.Ordinal))
        {
            image.Line(3 + tilt, 14, 10, 2, wood);
            image.Triangle(9, 1, 15, 3, 10, 8, metal);
        }
        else
        {
            var length = group.Contains("dagger", StringComparison.Ordinal) ? 6 : 10;
            var blade = group.Contains("spire", StringComparison.Ordinal) ? new Rgba(230, 110, 70) : metal;
            image.Line(4 + tilt, 13, 4 + tilt + length, 13 - length, blade);
            image.Line(2 + tilt, 12, 6 + tilt, 14, new Rgba(200, 170, 60));
        }
        image.Outline(Outline);
        return image;
    }
}
