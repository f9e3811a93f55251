using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using Vesk.Defaine;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Draws the sprites the character and out-game tables name, deterministic from each group's name: every body
/// group of <c>character_asset.csv</c> in each battle motion of the misc description's alias table (the hero's
/// colours, the job's clothes, the motion's pose), the frog look of each hero, the battle equipment frames, the
/// field looks of heroes and vehicles, the gallery pictures and the maps of the Reach for the GPS and the library.
/// </summary>
internal sealed class CharacterArtStep : IBuildStep
{
    private const int BodyWidth = 24;
    private const int BodyHeight = 32;
    private const int Scale = 2;

    /// <summary>The field looks' enlargement, which the stage poses of the music player share.</summary>
    internal const int LookScale = Scale;

    // The gallery's pictures, 96 by 54 pixels (the tall one 96 by 135), drawn at 768 by 432 units: the viewer's
    // image area is 720 high, so the tall one (1080) is shown at two thirds and the others at their own size.
    private const int GalleryScale = 8;

    /// <summary>The gallery picture painted half again as tall as the viewer's image area.</summary>
    public const string TallPainting = "gallery_04";

    // The first job's look stands for every job in the changed looks (the title's rule).
    private const int LookJobId = 1;
    private const int FrogConditionType = 402;
    private const int PigConditionType = 403;

    private static readonly Rgba Outline = new(24, 20, 28);
    private static readonly Rgba Skin = new(236, 196, 160);

    public string Name => "character art";

    public void Run(BuildContext context)
    {
        var master = Path.Combine(context.AssetsRoot, "master");
        var motions = MotionNames(Path.Combine(context.AssetsRoot, "misc", "serial_misc_assets.json"));
        var bodies = UiAssetsStep.ReadRows(Path.Combine(master, "character_asset.csv"), "character_status_id", "job_id", "asset_type", "asset_name");
        var conditionTypes = UiAssetsStep.ReadRows(Path.Combine(master, "condition.csv"), "condition_type").Select(r => r[0]).ToHashSet();
        var hasFrog = conditionTypes.Contains(FrogConditionType.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var hasPig = conditionTypes.Contains(PigConditionType.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var row in bodies.Where(r => r[2] == "1"))
        {
            var hero = Number(row[0]);
            var job = Number(row[1]);
            foreach (var motion in motions)
            {
                Add(context, row[3], motion, Body(hero, job, motion).Scaled(Scale));
            }
            if (hasFrog && job == LookJobId)
            {
                var frog = row[3] + AssetNameDefine.FooterCharacterGroupName[ConditionType.Frog];
                foreach (var motion in motions)
                {
                    Add(context, frog, motion, Frog(hero, motion).Scaled(Scale));
                }
            }
            if (hasPig && job == LookJobId)
            {
                var pig = row[3] + AssetNameDefine.FooterCharacterGroupName[ConditionType.Pig];
                foreach (var motion in motions)
                {
                    Add(context, pig, motion, Pig(hero, motion).Scaled(Scale));
                }
            }
        }
        foreach (var row in UiAssetsStep.ReadRows(Path.Combine(master, "battle_equipment_asset.csv"), "asset_name", "type_id"))
        {
            var frames = UiAssetsStep.ReadRows(Path.Combine(master, "equipment_asset_posture.csv"), "equipment_asset_type_id", "start_number")
                .Where(f => f[0] == row[1]).Select(f => Number(f[1])).Distinct();
            foreach (var frame in frames)
            {
                Add(context, row[0], "Default_0" + frame.ToString(System.Globalization.CultureInfo.InvariantCulture), Equipment(row[0], frame).Scaled(Scale));
            }
        }
        var looks = UiAssetsStep.ReadRows(Path.Combine(master, "field_character_asset.csv"), "asset_name")
            .Concat(UiAssetsStep.ReadRows(Path.Combine(master, "mapobject.csv"), "asset_name"));
        foreach (var row in looks)
        {
            if (BirdViewArtStep.Groups.Contains(row[0]))
            {
                continue;
            }
            var look = FieldLook(row[0]);
            Add(context, row[0], row[0].ToUpperInvariant(), look.Scaled(Scale));
            AddFieldLookAnimation(context, row[0]);
        }
        // A plain map object shows one picture: the look's first step, as the sprite "Default_00" of its group;
        // the objects with a picture of their own (a tower, a signboard) draw that instead.
        foreach (var row in UiAssetsStep.ReadRows(Path.Combine(master, "mapobject.csv"), "asset_name"))
        {
            if (BirdViewArtStep.Groups.Contains(row[0]))
            {
                continue;
            }
            var still = ObjectPicture(row[0]);
            if (still == null)
            {
                still = new PixelImage(16, 16);
                still.Draw(FieldLook(row[0]), 0, 0);
            }
            Add(context, row[0], "Default_00", still.Scaled(Scale));
        }
        var gallery = Path.Combine(master, "gallery_list.csv");
        GalleryTableRule.Check(gallery);
        foreach (var row in UiAssetsStep.ReadRows(gallery, "asset_group_name", "asset_name"))
        {
            Add(context, row[0], row[1], Painting(row[1]).Scaled(GalleryScale));
        }
    }

    /// <summary>The field look's four directions as the field's animations name them, in the strip's order.</summary>
    private static readonly string[] FieldLookAnimations = { "Default", "WalkL", "WalkR", "WalkB" };

    /// <summary>
    /// The animations a look carries beyond its walks, drawn after them in the strip (two steps each, facing
    /// down) with their play mode: Harlow's villager waves once, jumps and cheers in loops for its town scene.
    /// </summary>
    private static readonly Dictionary<string, (string Name, int Mode)[]> ExtraLookAnimations = new(StringComparer.Ordinal)
    {
        ["harlow_villager"] = new[] { ("Wave", 0), ("Jump", 1), ("Cheer", 1) },
        // The ship lies still at its pier; the airship idles, casts a shadow that grows and shrinks with the
        // climb (red where it may not land) and its pilot looks where the stick steers.
        ["fc_ship"] = new[] { ("Stop", 1) },
        // The submarine sinks under the waves once when it dives, and breaks through them once when it surfaces.
        ["fc_submarine_surface"] = new[] { ("Diving", 0) },
        ["fc_submarine_seabed"] = new[] { ("Surface", 0) },
        // The taxi plane casts the airship's shadow while it climbs and lands on its way home.
        ["fc_taxi_plane"] = new[] { ("Shadow", 0), ("ShadowR", 0) },
        ["fc_airship"] = new[]
        {
            ("Idle_Red", 1), ("Shadow", 0), ("ShadowR", 0), ("ShadowLerp", 0), ("Shadow_Red", 0), ("ShadowR_Red", 0), ("ShadowLerp_Red", 0),
            ("LookDownL", 1), ("LookDown", 1), ("LookDownR", 1), ("LookLeft", 1), ("Forward", 1), ("LookRight", 1), ("LookUpL", 1), ("LookUp", 1), ("LookUpR", 1),
        },
    };

    // The towns' people wave, jump and cheer as the villager does, so a route or a script can give them its moves.
    private static (string Name, int Mode)[] ExtrasOf(string group) =>
        ExtraLookAnimations.TryGetValue(group, out var extras) ? extras
        : Townsfolk.ContainsKey(group) ? ExtraLookAnimations["harlow_villager"]
        : Array.Empty<(string, int)>();

    /// <summary>
    /// The field look as the field loads it: the strip as a sprite sheet (its list beside the picture, two steps
    /// "NAME_00" and "NAME_01" per direction) and the animation text "anim_info" with one animation a direction,
    /// its steps following the movement, and "Idle", the first step facing down.
    /// </summary>
    private static void AddFieldLookAnimation(BuildContext context, string group)
    {
        var cell = 16 * Scale;
        var list = new System.Text.StringBuilder("# NAME X Y WIDTH HEIGHT, in pixels from the top left\n");
        var animations = new JsonArray();
        for (var d = 0; d < FieldLookAnimations.Length; d++)
        {
            var name = FieldLookAnimations[d];
            var frames = new JsonArray();
            for (var step = 0; step < 2; step++)
            {
                var sprite = name + "_0" + step.ToString(System.Globalization.CultureInfo.InvariantCulture);
                list.Append(System.Globalization.CultureInfo.InvariantCulture, $"{sprite} {((d * 2) + step) * cell} 0 {cell} {cell}\n");
                frames.Add(new JsonObject { ["sprite_name"] = sprite });
            }
            animations.Add(new JsonObject { ["name"] = name, ["play_speed"] = 0.4, ["play_mode"] = 3, ["frames"] = frames });
        }
        var extras = ExtrasOf(group);
        for (var e = 0; e < extras.Length; e++)
        {
            var frames = new JsonArray();
            for (var step = 0; step < 2; step++)
            {
                var sprite = extras[e].Name + "_0" + step.ToString(System.Globalization.CultureInfo.InvariantCulture);
                var at = (FieldLookAnimations.Length + e) * 2 + step;
                list.Append(System.Globalization.CultureInfo.InvariantCulture, $"{sprite} {at * cell} 0 {cell} {cell}\n");
                frames.Add(new JsonObject { ["sprite_name"] = sprite });
            }
            animations.Add(new JsonObject { ["name"] = extras[e].Name, ["play_speed"] = 0.4, ["play_mode"] = extras[e].Mode, ["frames"] = frames });
        }
        animations.Add(new JsonObject
        {
            ["name"] = "Idle",
            ["play_speed"] = 0.4,
            ["play_mode"] = 0,
            ["frames"] = new JsonArray(new JsonObject { ["sprite_name"] = "Default_00" }),
        });
        var sheet = group + "/" + group.ToUpperInvariant() + ".png";
        context.AddOutput(sheet + UiAssetsStep.AtlasListSuffix, System.Text.Encoding.UTF8.GetBytes(list.ToString()));
        var text = group + "/anim_info.json";
        context.AddOutput(text, System.Text.Encoding.UTF8.GetBytes(new JsonObject { ["shader_type"] = 0, ["animation"] = animations }.ToJsonString()));
        context.AddEntry(group, "anim_info", text);
    }

    /// <summary>The union of the alias table's sprite names, in order of first appearance.</summary>
    internal static List<string> MotionNames(string miscFile)
    {
        var names = new List<string>();
        if (JsonNode.Parse(File.ReadAllText(miscFile))?["battle_anim_alias_table"] is JsonArray table)
        {
            foreach (var entry in table)
            {
                foreach (var name in entry?["names"]?.AsArray() ?? new JsonArray())
                {
                    var text = name?.GetValue<string>();
                    if (text != null && !names.Contains(text))
                    {
                        names.Add(text);
                    }
                }
            }
        }
        return names;
    }

    /// <summary>
    /// The still pictures that are no look: Harlow's watchtower, three map rows high (the field cuts it into one
    /// strip a row), and the signboard, a board with an eight-dot frame the field draws nine-sliced at any size.
    /// </summary>
    private static PixelImage? ObjectPicture(string group)
    {
        var stone = new Rgba(150, 146, 140);
        var wood = new Rgba(150, 100, 56);
        switch (group)
        {
            case "harlow_tower":
                {
                    var t = new PixelImage(16, 48);
                    t.Fill(2, 12, 12, 36, stone);
                    for (var y = 14; y < 48; y += 6)
                    {
                        t.Fill(2, y, 12, 1, stone.Shade(0.75f));
                    }
                    t.Fill(6, 20, 4, 6, Outline);
                    t.Fill(6, 38, 4, 10, wood.Shade(0.7f));
                    t.Triangle(8, 0, 16, 12, 0, 12, new Rgba(200, 72, 48));
                    t.Outline(Outline);
                    return t;
                }
            case "harlow_signboard":
                {
                    var t = new PixelImage(24, 16);
                    t.Fill(0, 0, 24, 16, wood.Shade(0.7f));
                    t.Fill(4, 4, 16, 8, wood.Shade(1.25f));
                    t.Fill(4, 7, 16, 1, wood);
                    t.Outline(Outline);
                    return t;
                }
            default:
                return null;
        }
    }

    private static void Add(BuildContext context, string group, string name, PixelImage image)
    {
        var address = group + "/" + name + ".png";
        context.AddOutput(address, image.ToPng());
        context.AddEntry(group, name, address);
    }

    private static int Number(string cell) => int.Parse(cell, System.Globalization.CultureInfo.InvariantCulture);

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
        image.Fill(x + 1, y, 7, 8, Skin);
        image.Fill(x + 1, y, 7, 3, hair);
        image.Fill(x + 6, y, 2, 6, hair);
        image[x + 2, y + 4] = Outline;
        HeroMark(image, look, x, y);
        JobMark(image, job, x, y, clothes);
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

    // Hats and helmets tell the jobs apart at a glance.
    private static void JobMark(PixelImage image, int job, int x, int y, Rgba clothes)
    {
        switch (job)
        {
            case 2 or 8 or 17 or 18 or 20:
                image.Fill(x, y - 1, 8, 3, new Rgba(150, 150, 166));
                break;
            case 5 or 7 or 11 or 13:
                image.Triangle(x + 4, y - 6, x - 1, y + 1, x + 9, y + 1, clothes.Shade(0.8f));
                break;
            case 6 or 12:
                image.Fill(x, y - 1, 8, 2, new Rgba(230, 60, 60));
                break;
            case 3 or 9:
                image.Fill(x + 1, y + 5, 7, 2, clothes.Shade(0.5f));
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

    /// <summary>A field look: four directions of two steps in one strip (down, left, right, up).</summary>
    internal static PixelImage FieldLook(string group)
    {
        var extras = ExtrasOf(group);
        var strip = new PixelImage(16 * (8 + (extras.Length * 2)), 16);
        var seed = Seed(group);
        var hero = HeroOf(group);
        HeroLook? heroLook = hero > 0 ? Look(hero) : null;
        var hair = heroLook?.Hair ?? Hue(seed % 360);
        var tunic = heroLook?.Tunic ?? Clothes(1);
        // Heroes and the towns' people walk on two legs; vehicles and the towns' things are drawn as a shape.
        var person = Townsfolk.ContainsKey(group) || group.EndsWith("maren", StringComparison.Ordinal) || group.EndsWith("tobin", StringComparison.Ordinal)
            || group.EndsWith("ilse", StringComparison.Ordinal) || group.EndsWith("corvin", StringComparison.Ordinal)
            || group.EndsWith("villager", StringComparison.Ordinal) || group.EndsWith("sage", StringComparison.Ordinal)
            || group.EndsWith("keeper", StringComparison.Ordinal);
        var vehicle = !person;
        for (var frame = 0; frame < 8; frame++)
        {
            var cell = new PixelImage(16, 16);
            var step = frame % 2;
            if (group == "fc_frog")
            {
                FrogStep(cell, frame / 2, step);
            }
            else if (group == "fc_child")
            {
                ChildStep(cell, frame / 2, step);
            }
            else if (group == "spire_ash_tyrant")
            {
                TyrantStep(cell, frame / 2, step);
            }
            else if (Townsfolk.TryGetValue(group, out var townLook))
            {
                TownsfolkStep(cell, frame / 2, step, townLook);
            }
            else if (group.StartsWith("fc_submarine_", StringComparison.Ordinal))
            {
                SubmarineStep(cell, frame / 2, group.EndsWith("seabed", StringComparison.Ordinal) ? 0 : 1, step);
            }
            else if (group == "fc_taxi_plane")
            {
                TaxiPlaneStep(cell, frame / 2, step);
            }
            else if (vehicle)
            {
                cell.RoundRect(1, 6 + step, 14, 7, hair, hair.Shade(0.6f));
                cell.Fill(6, 2 + step, 4, 4, hair.Shade(1.2f));
            }
            else
            {
                var direction = frame / 2;
                cell.Fill(4, 8, 8, 5, tunic);
                cell.Fill(5 - step, 13, 3, 3, tunic.Shade(0.5f));
                cell.Fill(8 + step, 13, 3, 3, tunic.Shade(0.5f));
                cell.Fill(4, 2, 8, 6, Skin);
                cell.Fill(4, 1, 8, direction == 3 ? 6 : 3, hair);
                if (direction != 3)
                {
                    cell[direction == 2 ? 9 : 6, 5] = Outline;
                    if (direction == 0)
                    {
                        cell[9, 5] = Outline;
                    }
                }
                if (heroLook is { } own)
                {
                    HeroFieldMark(cell, own, direction);
                }
            }
            cell.Outline(Outline);
            strip.Draw(cell, frame * 16, 0);
        }
        for (var e = 0; e < extras.Length; e++)
        {
            for (var step = 0; step < 2; step++)
            {
                var gesture = extras[e].Name == "Diving" ? SubmarineCell(1 + step)
                    : extras[e].Name == "Surface" ? SubmarineCell(2 - step)
                    : vehicle ? VehicleGesture(extras[e].Name, step, hair)
                    : Townsfolk.TryGetValue(group, out var look) ? Gesture(extras[e].Name, step, look.Hair, look.Clothes)
                    : Gesture(extras[e].Name, step, hair, tunic);
                strip.Draw(gesture, (8 + (e * 2) + step) * 16, 0);
            }
        }
        return strip;
    }

    // The hero's own hair and piece on a 16 by 16 field cell; direction 0 faces down, 1 left, 2 right, 3 up.
    private static void HeroFieldMark(PixelImage cell, HeroLook look, int direction)
    {
        // The side of the head turned away from the viewer: both sides facing down or up.
        var backX = direction switch { 1 => 11, 2 => 3, _ => -1 };
        switch (look.Style)
        {
            case HairStyle.Long:
                if (backX < 0)
                {
                    cell.Fill(3, 2, 1, 7, look.Hair);
                    cell.Fill(12, 2, 1, 7, look.Hair);
                }
                else
                {
                    cell.Fill(backX, 2, 2, 7, look.Hair);
                }
                cell.Fill(4, 8, 8, 1, look.Accent);
                break;
            case HairStyle.Headband:
                cell.Fill(4, 3, 8, 1, look.Accent);
                if (backX >= 0)
                {
                    cell.Fill(backX, 3, 2, 1, look.Accent);
                }
                break;
            case HairStyle.Ponytail:
                if (direction == 3)
                {
                    cell.Fill(7, 6, 2, 4, look.Hair);
                    cell.Fill(7, 5, 2, 1, look.Accent);
                }
                else if (backX >= 0)
                {
                    cell.Fill(backX, 2, 2, 2, look.Accent);
                    cell.Fill(backX + (direction == 1 ? 1 : -1), 4, 2, 4, look.Hair);
                }
                else
                {
                    cell.Fill(12, 1, 2, 2, look.Accent);
                    cell.Fill(12, 3, 2, 3, look.Hair);
                }
                break;
            case HairStyle.Beard:
                if (direction == 3)
                {
                    cell.Fill(4, 8, 8, 6, look.Accent);
                }
                else if (backX >= 0)
                {
                    cell.Fill(direction == 1 ? 4 : 7, 6, 5, 2, look.Hair);
                    cell.Fill(backX, 8, 2, 6, look.Accent);
                }
                else
                {
                    cell.Fill(5, 6, 6, 2, look.Hair);
                    cell.Fill(3, 8, 1, 5, look.Accent);
                    cell.Fill(12, 8, 1, 5, look.Accent);
                }
                break;
        }
    }

    private static readonly Rgba PlaneBody = new(208, 64, 48);
    private static readonly Rgba PlaneWing = new(236, 220, 200);

    /// <summary>
    /// One step of the taxi plane, turned the way it faces (down, left, right, up, the walks' order): a red body,
    /// cream wings across it, a tail fin and a propeller that turns between the steps.
    /// </summary>
    private static void TaxiPlaneStep(PixelImage cell, int direction, int step)
    {
        if (direction is 1 or 2)
        {
            var right = direction == 2;
            cell.Fill(3, 7, 10, 4, PlaneBody);
            cell.Fill(5, 5, 6, 2, PlaneWing);
            cell.Fill(5, 11, 6, 2, PlaneWing.Shade(0.8f));
            cell.Fill(right ? 2 : 12, 4, 2, 4, PlaneBody.Shade(0.8f));
            cell.Fill(right ? 9 : 5, 7, 2, 2, new Rgba(120, 180, 220));
            cell.Fill(right ? 14 : 1, step == 0 ? 6 : 8, 1, 4, Outline);
            return;
        }
        var down = direction == 0;
        cell.Fill(6, 3, 4, 10, PlaneBody);
        cell.Fill(1, 7, 14, 3, PlaneWing);
        cell.Fill(4, down ? 3 : 11, 8, 2, PlaneWing.Shade(0.8f));
        if (down)
        {
            cell.Fill(7, 9, 2, 2, new Rgba(120, 180, 220));
        }
        cell.Fill(step == 0 ? 5 : 7, down ? 13 : 2, 4, 1, Outline);
    }

    private static readonly Rgba Hull = new(200, 170, 60);
    private static readonly Rgba Wave = new(60, 120, 200, 200);

    /// <summary>
    /// One step of the submarine: a round hull with its tower and periscope, turned the way it faces, sunk under a
    /// band of waves by <paramref name="sunk"/> (0 on the seabed, where it shows whole and trails bubbles; 1 on the
    /// surface, riding in the water).
    /// </summary>
    private static void SubmarineStep(PixelImage cell, int direction, int sunk, int step)
    {
        var side = direction is 1 or 2;
        var hullWidth = side ? 14 : 8;
        var left = 8 - (hullWidth / 2);
        cell.RoundRect(left, 7 + step, hullWidth, 6, Hull, Hull.Shade(0.6f));
        var tower = direction == 1 ? 9 : direction == 2 ? 4 : 6;
        cell.Fill(tower, 4 + step, 4, 4, Hull.Shade(1.15f));
        cell.Fill(tower + 1, 1 + step, 1, 3, Hull.Shade(0.7f));
        if (side)
        {
            cell.Disc(direction == 1 ? 4 : 11, 10 + step, 1.2f, new Rgba(150, 210, 240));
        }
        cell.Outline(Outline);
        if (sunk > 0)
        {
            cell.Fill(0, 11 + step, 16, 5 - step, Wave);
        }
        else
        {
            cell.Disc(direction == 1 ? 14 : 2, 4 + (2 * step), 1f, new Rgba(190, 230, 250));
        }
    }

    /// <summary>The submarine facing left sunk by a number of steps: 1 half under, 2 only its tower above the waves.</summary>
    private static PixelImage SubmarineCell(int depth)
    {
        var cell = new PixelImage(16, 16);
        var drop = depth * 3;
        cell.RoundRect(1, 7 + drop, 14, Math.Max(1, 6 - drop), Hull, Hull.Shade(0.6f));
        cell.Fill(4, 4 + drop, 4, 4, Hull.Shade(1.15f));
        cell.Fill(5, 1 + drop, 1, 3, Hull.Shade(0.7f));
        cell.Outline(Outline);
        cell.Fill(0, 9 + drop - depth, 16, 16 - (9 + drop - depth), Wave);
        return cell;
    }

    /// <summary>The frog look's step: a squat green body that hops (a step up), its eyes on the side it faces.</summary>
    private static void FrogStep(PixelImage cell, int direction, int step)
    {
        var green = new Rgba(80, 176, 72);
        var hop = step == 1 ? -2 : 0;
        cell.Disc(8, 11 + hop, 5, green);
        cell.Fill(3, 14 + hop, 10, 2, green.Shade(0.6f));
        if (direction != 3)
        {
            var eyeLeft = direction == 1 ? 4 : direction == 2 ? 8 : 5;
            cell.Disc(eyeLeft, 7 + hop, 1.5f, green);
            cell.Disc(eyeLeft + 5, 7 + hop, 1.5f, green);
            cell[eyeLeft, 7 + hop] = Outline;
            cell[eyeLeft + 5, 7 + hop] = Outline;
        }
    }

    /// <summary>How one of the towns' people looks: hair, clothes, what they wear over them, and a child's size.</summary>
    private readonly record struct TownLook(Rgba Hair, Rgba Clothes, Rgba? Hat = null, Rgba? Apron = null, bool Long = false, bool Small = false, bool Beard = false);

    /// <summary>The towns' people, each a look of their own (the map objects of these names).</summary>
    private static readonly Dictionary<string, TownLook> Townsfolk = new(StringComparer.Ordinal)
    {
        ["harlow_sage"] = new(new Rgba(236, 236, 240), new Rgba(46, 96, 70), Long: true, Beard: true),
        ["harlow_innkeeper"] = new(new Rgba(90, 60, 40), new Rgba(150, 60, 60), Apron: new Rgba(240, 236, 226)),
        ["harlow_shopkeeper"] = new(new Rgba(60, 50, 90), new Rgba(200, 140, 60), Apron: new Rgba(110, 80, 50)),
        ["harlow_farmer"] = new(new Rgba(120, 80, 40), new Rgba(110, 140, 60), Hat: new Rgba(220, 190, 100)),
        ["harlow_elder"] = new(new Rgba(200, 200, 206), new Rgba(120, 84, 56), Beard: true),
        ["harlow_merchant"] = new(new Rgba(40, 32, 28), new Rgba(180, 60, 50), Apron: new Rgba(236, 232, 220)),
        ["harlow_child"] = new(new Rgba(230, 170, 60), new Rgba(220, 90, 120), Small: true),
        ["harlow_aunt"] = new(new Rgba(150, 60, 40), new Rgba(120, 70, 150), Long: true),
        ["harlow_runner"] = new(new Rgba(30, 30, 36), new Rgba(60, 150, 170)),
        ["harlow_neighbour"] = new(new Rgba(110, 90, 70), new Rgba(200, 170, 80), Apron: new Rgba(150, 110, 70), Long: true),
        ["harlow_trader"] = new(new Rgba(70, 50, 40), new Rgba(90, 70, 130), Hat: new Rgba(60, 40, 30), Beard: true),
        ["brinemouth_sailor"] = new(new Rgba(200, 150, 80), new Rgba(40, 60, 120), Hat: new Rgba(240, 240, 240)),
        ["brinemouth_dockhand"] = new(new Rgba(60, 40, 30), new Rgba(150, 120, 90), Apron: new Rgba(90, 110, 130)),
        ["brinemouth_diver"] = new(new Rgba(30, 50, 60), new Rgba(40, 130, 140), Hat: new Rgba(200, 170, 60)),
        ["brinemouth_pilot"] = new(new Rgba(120, 70, 30), new Rgba(110, 80, 50), Hat: new Rgba(70, 50, 30)),
    };

    /// <summary>One step of a townsperson, as the walkers are drawn, in their own colours.</summary>
    private static void TownsfolkStep(PixelImage cell, int direction, int step, TownLook look)
    {
        var top = look.Small ? 4 : 1;
        var clothes = look.Clothes;
        cell.Fill(4, top + 7, 8, look.Small ? 4 : 5, clothes);
        if (look.Apron is { } apron && direction != 3)
        {
            cell.Fill(5, top + 8, 6, look.Small ? 3 : 4, apron);
        }
        var feet = look.Small ? 14 : 13;
        cell.Fill(5 - step, feet, 3, 16 - feet, clothes.Shade(0.5f));
        cell.Fill(8 + step, feet, 3, 16 - feet, clothes.Shade(0.5f));
        cell.Fill(4, top + 1, 8, 6, Skin);
        cell.Fill(4, top, 8, direction == 3 ? 6 : 3, look.Hair);
        if (look.Long)
        {
            cell.Fill(3, top + 1, 2, 7, look.Hair);
            cell.Fill(11, top + 1, 2, 7, look.Hair);
        }
        if (look.Beard && direction != 3)
        {
            cell.Fill(5, top + 5, 6, 2, look.Hair);
        }
        if (look.Hat is { } hat)
        {
            cell.Fill(3, top, 10, 2, hat);
            cell.Fill(5, top - 1 < 0 ? 0 : top - 1, 6, 1, hat.Shade(0.85f));
        }
        if (direction != 3)
        {
            cell[direction == 2 ? 9 : 6, top + 4] = Outline;
            if (direction == 0)
            {
                cell[9, top + 4] = Outline;
            }
        }
    }

    /// <summary>The Ash Tyrant on its throne: a horned hulk of cinder filling the cell, ember eyes on the side it faces, its crown of flame flickering with the step.</summary>
    private static void TyrantStep(PixelImage cell, int direction, int step)
    {
        var body = new Rgba(86, 40, 36);
        var ember = new Rgba(250, 160, 60);
        cell.Fill(2, 6, 12, 10, body);
        cell.Fill(1, 8, 2, 6, body.Shade(0.8f));
        cell.Fill(13, 8, 2, 6, body.Shade(0.8f));
        cell.Fill(4, 2, 8, 6, body.Shade(1.2f));
        cell.Triangle(3, 4, 4, 0, 6, 3, new Rgba(220, 210, 190));
        cell.Triangle(13, 4, 12, 0, 10, 3, new Rgba(220, 210, 190));
        cell.Fill(6, 2 - step, 4, 1, ember);
        // Facing down both eyes glow, sideways one, from behind none.
        switch (direction)
        {
            case 0:
                cell[6, 5] = ember;
                cell[9, 5] = ember;
                break;
            case 1:
                cell[5, 5] = ember;
                break;
            case 2:
                cell[10, 5] = ember;
                break;
        }
        for (var y = 9; y < 15; y += 3)
        {
            cell.Line(4, y, 11, y + 1, ember.Shade(0.55f));
        }
    }

    /// <summary>The child look's step: a small figure, its head big for its body, legs moving with the step.</summary>
    private static void ChildStep(PixelImage cell, int direction, int step)
    {
        var hair = new Rgba(150, 100, 60);
        cell.Fill(5, 10, 6, 3, Clothes(1));
        cell.Fill(6 - step, 13, 2, 2, Clothes(1).Shade(0.5f));
        cell.Fill(8 + step, 13, 2, 2, Clothes(1).Shade(0.5f));
        cell.Fill(4, 4, 8, 6, Skin);
        cell.Fill(4, 3, 8, direction == 3 ? 6 : 2, hair);
        if (direction != 3)
        {
            cell[direction == 2 ? 9 : 6, 7] = Outline;
            if (direction == 0)
            {
                cell[9, 7] = Outline;
            }
        }
    }

    /// <summary>
    /// A vehicle's extra step: a shadow (an ellipse, shrinking on its second step, red for "_Red"), or the hull
    /// with the cabin moved towards where the pilot looks ("LookUpL" up and left, "Forward" centred).
    /// </summary>
    private static PixelImage VehicleGesture(string name, int step, Rgba hair)
    {
        var cell = new PixelImage(16, 16);
        var red = name.EndsWith("_Red", StringComparison.Ordinal);
        if (name.StartsWith("Shadow", StringComparison.Ordinal))
        {
            var shade = red ? new Rgba(168, 24, 24, 150) : new Rgba(16, 16, 24, 130);
            var half = step == 0 ? 6 : 4;
            for (var x = -half; x < half; x++)
            {
                for (var y = -2; y <= 2; y++)
                {
                    if ((x * x / (float)(half * half)) + (y * y / 6.25f) <= 1f)
                    {
                        cell[8 + x, 12 + y] = shade;
                    }
                }
            }
            return cell;
        }
        var body = red ? new Rgba(196, 48, 48) : hair;
        var dx = name.EndsWith("L", StringComparison.Ordinal) || name == "LookLeft" ? -2 : name.EndsWith("R", StringComparison.Ordinal) || name == "LookRight" ? 2 : 0;
        var dy = name.StartsWith("LookUp", StringComparison.Ordinal) ? -2 : name.StartsWith("LookDown", StringComparison.Ordinal) ? 2 : 0;
        cell.RoundRect(1, 6 + step, 14, 7, body, body.Shade(0.6f));
        cell.Fill(6 + dx, 2 + step + dy, 4, 4, body.Shade(1.2f));
        cell.Outline(Outline);
        return cell;
    }

    /// <summary>A person facing down in one step of a gesture: a raised arm, a crouch and a leap, or both arms up.</summary>
    private static PixelImage Gesture(string name, int step, Rgba hair, Rgba clothes)
    {
        var cell = new PixelImage(16, 16);
        // The jump's crouch sits two pixels lower; its leap draws the legs together.
        var drop = name == "Jump" && step == 0 ? 2 : 0;
        cell.Fill(4, 8 + drop, 8, 5 - drop, clothes);
        cell.Fill(name == "Jump" && step == 1 ? 6 : 5, 13, 2, 3, clothes.Shade(0.5f));
        cell.Fill(name == "Jump" && step == 1 ? 8 : 9, 13, 2, 3, clothes.Shade(0.5f));
        cell.Fill(4, 2 + drop, 8, 6, Skin);
        cell.Fill(4, 1 + drop, 8, 3, hair);
        cell[6, 5 + drop] = Outline;
        cell[9, 5 + drop] = Outline;
        var high = step == 0 ? 3 : 5;
        if (name is "Wave" or "Cheer")
        {
            cell.Fill(12, high, 2, 12 - high - 2, Skin);
        }
        if (name == "Cheer")
        {
            cell.Fill(2, high, 2, 12 - high - 2, Skin);
        }
        cell.Outline(Outline);
        return cell;
    }

    /// <summary>
    /// A small landscape for the gallery, its colours and skyline drawn from the picture's name; the tall picture is
    /// a spire of ash rising over the same ground.
    /// </summary>
    private static PixelImage Painting(string name)
    {
        var tall = name == TallPainting;
        var height = tall ? 135 : 54;
        var ground = height - 18;
        var image = new PixelImage(96, height);
        var random = new Random(Seed(name));
        var sky = Hue(random.Next(180, 260));
        for (var y = 0; y < ground; y++)
        {
            image.Fill(0, y, 96, 1, sky.Shade(0.6f + (y / (ground * 1.66f))));
        }
        image.Disc(20 + random.Next(50), 10, 5, new Rgba(255, 236, 180));
        if (tall)
        {
            image.Triangle(48, 14, 36, ground, 60, ground, new Rgba(88, 80, 92));
            image.Fill(47, 13, 3, 6, new Rgba(120, 110, 120));
        }
        for (var x = 0; x < 96; x += 4)
        {
            var skyline = 6 + random.Next(12);
            image.Fill(x, ground - skyline, 4, skyline, new Rgba(60, 56, 80));
        }
        image.Fill(0, ground, 96, 18, new Rgba(64, 112, 64));
        image.Fill(0, ground + 8, 96, 10, new Rgba(48, 96, 160));
        return image;
    }

    /// <summary>The Reach from above: sea round a green land with forest, hills, a river and the five places.</summary>
    internal static PixelImage ReachMap()
    {
        var image = new PixelImage(64, 64);
        var random = new Random(Seed("reach"));
        image.Fill(0, 0, 64, 64, new Rgba(40, 80, 160));
        image.Disc(32, 32, 27, new Rgba(96, 168, 80));
        for (var i = 0; i < 40; i++)
        {
            image.Disc(18 + random.Next(16), 8 + random.Next(14), 1.5f, new Rgba(40, 110, 50));
        }
        image.Triangle(44, 6, 40, 16, 50, 16, new Rgba(130, 120, 110));
        image.Line(30, 8, 34, 56, new Rgba(70, 130, 200));
        foreach (var (x, y) in new[] { (12, 40), (34, 28), (44, 36), (52, 10), (30, 44) })
        {
            image.Fill(x - 1, y - 1, 3, 3, new Rgba(240, 220, 120));
        }
        return image;
    }

    private static void Tint(PixelImage image, Rgba tint)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                if (p.A != 0)
                {
                    image[x, y] = new Rgba((byte)((p.R + tint.R) / 2), (byte)((p.G + tint.G) / 2), (byte)((p.B + tint.B) / 2), p.A);
                }
            }
        }
    }

    // A stable seed from a name, the same on every machine and run.
    private static int Seed(string name)
    {
        var hash = 17;
        foreach (var ch in name)
        {
            hash = unchecked((hash * 31) + ch);
        }
        return hash & 0x7FFFFFFF;
    }
}
