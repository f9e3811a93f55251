using System;
using System.IO;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Draws the battle's pictures, deterministic from each name: one body sprite per row of <c>monster_asset.csv</c>
/// (GROUP/GROUP_ASSET in upper case, the shape chosen by the monster's kind) with a ground shadow (GROUP_Shadow) for
/// every monster that does not fly, one backdrop ("bg_image") per row of <c>battle_background_asset.csv</c>, and the
/// counters' digits ("view_damage/Battle_Common_DamageNumber_0" to 9), and the miss mark and hit words of each
/// language ("miss_sprite/Battle_Common_DamageNumber_Miss_N", "hit_sprite/..._HIT_N" and "..._HITS_N").
/// Everything is drawn on a logical grid and enlarged twice, as the battle shows it.
/// </summary>
internal sealed class BattleArtStep : IBuildStep
{
    public const string BackGroundImageName = "bg_image";
    private const int Scale = 2;

    private static readonly Rgba Outline = new(24, 20, 28);

    public string Name => "battle art";

    public void Run(BuildContext context)
    {
        var master = Path.Combine(context.AssetsRoot, "master");
        foreach (var row in UiAssetsStep.ReadRows(Path.Combine(master, "monster_asset.csv"), "group_name", "asset_name"))
        {
            var group = row[0];
            var kind = group.StartsWith("mn_", StringComparison.Ordinal) ? group[3..] : group;
            var body = Monster(kind);
            Add(context, group, group.ToUpperInvariant() + "_" + row[1], body.Scaled(Scale));
            if (!Flies(kind))
            {
                Add(context, group, group.ToUpperInvariant() + "_Shadow", Shadow(body.Width).Scaled(Scale));
            }
        }
        foreach (var row in UiAssetsStep.ReadRows(Path.Combine(master, "battle_background_asset.csv"), "asset_name"))
        {
            Add(context, row[0], BackGroundImageName, BattleBackdrops.Draw(row[0]).Scaled(Scale));
        }
        for (var digit = 0; digit <= 9; digit++)
        {
            Add(context, DigitGroup, DigitPrefix + digit, Digit(digit).Scaled(Scale));
        }
        foreach (var (language, miss, hit, hits) in Words)
        {
            Add(context, "miss_sprite", DigitPrefix + "Miss_" + language, Word(miss, new Rgba(236, 236, 250)).Scaled(Scale));
            Add(context, "hit_sprite", DigitPrefix + "HIT_" + language, Word(hit, new Rgba(250, 226, 120)).Scaled(Scale));
            Add(context, "hit_sprite", DigitPrefix + "HITS_" + language, Word(hits, new Rgba(250, 226, 120)).Scaled(Scale));
        }
    }

    /// <summary>The miss mark and the one-hit and several-hits words of each language number the game has (1 Japanese
    /// to 12 Portuguese); the languages the pixel font cannot write show the English words.</summary>
    private static readonly (int Language, string Miss, string Hit, string Hits)[] Words =
    {
        (1, "MISS", "HIT", "HITS"),
        (2, "MISS", "HIT", "HITS"),
        (3, "RATE", "COUP", "COUPS"),
        (4, "MANCATO", "COLPO", "COLPI"),
        (5, "DANEBEN", "TREFFER", "TREFFER"),
        (6, "FALLO", "GOLPE", "GOLPES"),
        (7, "MISS", "HIT", "HITS"),
        (8, "MISS", "HIT", "HITS"),
        (9, "MISS", "HIT", "HITS"),
        (10, "MISS", "HIT", "HITS"),
        (11, "MISS", "HIT", "HITS"),
        (12, "ERROU", "GOLPE", "GOLPES"),
    };

    /// <summary>A word of the pixel font in its colour with a dark outline.</summary>
    private static PixelImage Word(string text, Rgba colour)
    {
        var image = new PixelImage(PixelImage.TextWidth(text) + 2, 9);
        image.Text(text, 1, 1, colour);
        image.Outline(Outline);
        return image;
    }

    /// <summary>The digits the battle's counters are made of (the doom count over a unit).</summary>
    public const string DigitGroup = "view_damage";
    public const string DigitPrefix = "Battle_Common_DamageNumber_";

    /// <summary>A digit of the pixel font, pale with a dark outline, so it reads over any background.</summary>
    private static PixelImage Digit(int digit)
    {
        var image = new PixelImage(7, 9);
        image.Text(digit.ToString(System.Globalization.CultureInfo.InvariantCulture), 1, 1, new Rgba(250, 246, 236));
        image.Outline(Outline);
        return image;
    }

    private static bool Flies(string kind) => kind is "bat" or "wisp" or "harpy";

    // The lesser bosses stand half again a monster's size; the great ones are drawn at their own (BossArt).
    private static bool IsBoss(string kind) => kind is "ash_golem" or "sea_serpent";

    /// <summary>A monster facing the party (to the right), in the shape and colours its name promises.</summary>
    internal static PixelImage Monster(string kind)
    {
        var boss = BossArt.SizeOf(kind);
        var size = boss > 0 ? boss : IsBoss(kind) ? 48 : 28;
        var image = new PixelImage(size, size);
        if (!BossArt.Draw(image, kind))
        {
            MonsterShapes.Draw(image, kind, Hash(kind));
            // The bosses are painted with their light; the others are drawn flat and shaded here.
            ArtKit.Form(image);
        }
        image.Outline(Outline);
        return image;
    }

    private static PixelImage Shadow(int width)
    {
        var image = new PixelImage(width, 6);
        var shade = new Rgba(0, 0, 0, 96);
        image.Fill(width / 6, 1, width * 2 / 3, 4, shade);
        image.Fill(width / 4, 0, width / 2, 6, shade);
        return image;
    }

    internal static uint Hash(string text)
    {
        var h = 2166136261u;
        foreach (var ch in text)
        {
            h = (h ^ ch) * 16777619u;
        }
        return h;
    }

    private static void Add(BuildContext context, string group, string name, PixelImage image)
    {
        var address = group + "/" + name + ".png";
        context.AddOutput(address, image.ToPng());
        context.AddEntry(group, name, address);
    }
}
