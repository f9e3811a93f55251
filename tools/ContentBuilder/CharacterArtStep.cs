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
/// field looks of heroes and vehicles, and the gallery pictures.
/// </summary>
internal sealed partial class CharacterArtStep : IBuildStep
{
    private const int BodyWidth = 24;
    private const int BodyHeight = 32;
    private const int Scale = 2;

    /// <summary>The field looks' enlargement, which the stage poses of the music player share.</summary>
    internal const int LookScale = Scale;

    // The gallery's pictures (GalleryArt) are drawn at 768 by 432 units: the viewer's image area is 720 high, so
    // the tall one (1080) is shown at two thirds and the others at their own size.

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
            if (BirdViewArtStep.Groups.Contains(row[0]) || StillOnly.Contains(row[0]))
            {
                continue;
            }
            // A hero of the party wears a row of the sheet for each job, which the field picks by the member's job.
            var hero = row[0].StartsWith("fc_", StringComparison.Ordinal) ? HeroOf(row[0]) : 0;
            var jobs = bodies.Where(r => r[2] == "1" && Number(r[0]) == hero).Select(r => Number(r[1])).Where(j => j != LookJobId).Distinct().OrderBy(j => j).Prepend(LookJobId).ToList();
            if (hero > 0)
            {
                Add(context, row[0], row[0].ToUpperInvariant(), HeroSheet(hero, jobs).Scaled(Scale));
                AddFieldLookAnimation(context, row[0], jobs);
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
            Add(context, row[0], row[1], GalleryArt.Draw(row[1], row[1] == TallPainting).Scaled(GalleryArt.Scale));
        }
    }

    /// <summary>
    /// The map objects the field shows only as their still picture (an entity, never a walker or a puppet), so they
    /// have no walking look: the Ash Tyrant, seated on his throne.
    /// </summary>
    private static readonly HashSet<string> StillOnly = new(StringComparer.Ordinal) { "spire_ash_tyrant" };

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
    /// The field look as the field loads it: the strip as a sprite sheet (its list beside the picture, the steps
    /// "NAME_00" to "NAME_03" per direction) and the animation text "anim_info" with one animation a direction,
    /// its steps following the movement (a pace a cell), and "Idle", the first step facing down.
    /// </summary>
    private static void AddFieldLookAnimation(BuildContext context, string group, IReadOnlyList<int>? jobs = null)
    {
        var cell = 16 * Scale;
        var list = new System.Text.StringBuilder("# NAME X Y WIDTH HEIGHT, in pixels from the top left\n");
        var animations = new JsonArray();
        // The first row is the look itself; each further row is a job's, its names carrying the job's suffix.
        var rows = jobs ?? new[] { LookJobId };
        for (var j = 0; j < rows.Count; j++)
        {
            var suffix = j == 0 ? string.Empty : Vesk.Map.FieldJobLooks.Suffix(rows[j]);
            for (var d = 0; d < FieldLookAnimations.Length; d++)
            {
                var name = FieldLookAnimations[d];
                var frames = new JsonArray();
                for (var step = 0; step < WalkSteps; step++)
                {
                    var sprite = name + "_0" + step.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
                    list.Append(System.Globalization.CultureInfo.InvariantCulture, $"{sprite} {StripCell(d, step) * cell} {j * cell} {cell} {cell}\n");
                    frames.Add(new JsonObject { ["sprite_name"] = sprite });
                }
                animations.Add(new JsonObject { ["name"] = name + suffix, ["play_speed"] = 0.4, ["play_mode"] = 3, ["frames"] = frames });
            }
            if (j > 0)
            {
                animations.Add(new JsonObject
                {
                    ["name"] = "Idle" + suffix,
                    ["play_speed"] = 0.4,
                    ["play_mode"] = 0,
                    ["frames"] = new JsonArray(new JsonObject { ["sprite_name"] = "Default_00" + suffix }),
                });
            }
        }
        var extras = ExtrasOf(group);
        for (var e = 0; e < extras.Length; e++)
        {
            var frames = new JsonArray();
            for (var step = 0; step < 2; step++)
            {
                var sprite = extras[e].Name + "_0" + step.ToString(System.Globalization.CultureInfo.InvariantCulture);
                var at = (FieldLookAnimations.Length * WalkSteps) + (e * 2) + step;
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
    /// strip a row), the signboard, a board with an eight-dot frame the field draws nine-sliced at any size, and the
    /// Ash Tyrant on his throne, three cells a side.
    /// </summary>
    private static PixelImage? ObjectPicture(string group)
    {
        if (group == "spire_ash_tyrant")
        {
            return BossArt.Enthroned();
        }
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
