using System;
using System.IO;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Draws the battle's pictures, deterministic from each name: one body sprite per row of <c>monster_asset.csv</c>
/// (GROUP/GROUP_ASSET in upper case, the shape chosen by the monster's kind) with a ground shadow (GROUP_Shadow) for
/// every monster that does not fly, one backdrop ("bg_image") per row of <c>battle_background_asset.csv</c>, and the
/// counters' digits ("view_damage/Battle_Common_DamageNumber_0" to 9).
/// Everything is drawn on a logical grid and enlarged twice, as the battle shows it.
/// </summary>
internal sealed class BattleArtStep : IBuildStep
{
    public const string BackGroundImageName = "bg_image";
    private const int Scale = 2;
    private const int BackWidth = 512;
    private const int BackHeight = 216;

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
            Add(context, row[0], BackGroundImageName, BackGround(row[0]).Scaled(Scale));
        }
        for (var digit = 0; digit <= 9; digit++)
        {
            Add(context, DigitGroup, DigitPrefix + digit, Digit(digit).Scaled(Scale));
        }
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

    private static bool IsBoss(string kind) => kind is "ash_golem" or "hollow_warden" or "ash_tyrant" or "sea_serpent";

    /// <summary>A monster facing the party (to the right): a body of its kind's shape in colours from its name.</summary>
    internal static PixelImage Monster(string kind)
    {
        var size = IsBoss(kind) ? 48 : 28;
        var image = new PixelImage(size, size);
        var hash = Hash(kind);
        var main = new Rgba((byte)(60 + (hash % 160)), (byte)(60 + ((hash / 7) % 160)), (byte)(60 + ((hash / 49) % 160)));
        var dark = main.Shade(0.6f);
        var c = size / 2f;
        switch (kind)
        {
            case "green_slime":
                image.Disc(c, size * 0.62f, size * 0.36f, new Rgba(96, 196, 88));
                image.Fill(4, (int)(size * 0.62f), size - 8, (int)(size * 0.3f), new Rgba(96, 196, 88));
                break;
            case "bat":
            case "harpy":
                image.Triangle(c, c, 1, size * 0.25f, 3, size * 0.7f, dark);
                image.Triangle(c, c, size - 2, size * 0.25f, size - 4, size * 0.7f, dark);
                image.Disc(c, c, size * 0.22f, main);
                break;
            case "wisp":
                image.Disc(c, c, size * 0.3f, new Rgba(170, 220, 255));
                image.Disc(c, c, size * 0.18f, new Rgba(240, 250, 255));
                break;
            case "hare":
            case "wolf":
                image.Fill((int)(size * 0.2f), (int)(size * 0.45f), (int)(size * 0.6f), (int)(size * 0.3f), main);
                image.Disc(size * 0.72f, size * 0.42f, size * 0.16f, main);
                image.Fill((int)(size * 0.68f), (int)(size * 0.1f), 3, (int)(size * 0.2f), dark);
                image.Fill((int)(size * 0.25f), (int)(size * 0.72f), 3, (int)(size * 0.2f), dark);
                image.Fill((int)(size * 0.65f), (int)(size * 0.72f), 3, (int)(size * 0.2f), dark);
                break;
            case "pig":
                image.Fill((int)(size * 0.2f), (int)(size * 0.45f), (int)(size * 0.6f), (int)(size * 0.3f), new Rgba(240, 160, 176));
                image.Disc(size * 0.75f, size * 0.5f, size * 0.16f, new Rgba(240, 160, 176));
                image.Fill((int)(size * 0.86f), (int)(size * 0.48f), 3, 3, new Rgba(200, 110, 130));
                image.Fill((int)(size * 0.25f), (int)(size * 0.75f), 3, (int)(size * 0.15f), new Rgba(200, 110, 130));
                image.Fill((int)(size * 0.65f), (int)(size * 0.75f), 3, (int)(size * 0.15f), new Rgba(200, 110, 130));
                break;
            case "egg":
            case "egg_cracked":
                image.Disc(c, size * 0.58f, size * 0.3f, new Rgba(236, 226, 200));
                image.Disc(c, size * 0.42f, size * 0.24f, new Rgba(236, 226, 200));
                image.Disc(c * 0.8f, size * 0.6f, size * 0.06f, new Rgba(200, 96, 48));
                image.Disc(c * 1.25f, size * 0.45f, size * 0.05f, new Rgba(200, 96, 48));
                if (kind == "egg_cracked")
                {
                    image.Line((int)(size * 0.3f), (int)(size * 0.45f), (int)(size * 0.45f), (int)(size * 0.55f), Outline);
                    image.Line((int)(size * 0.45f), (int)(size * 0.55f), (int)(size * 0.55f), (int)(size * 0.4f), Outline);
                    image.Line((int)(size * 0.55f), (int)(size * 0.4f), (int)(size * 0.72f), (int)(size * 0.52f), Outline);
                }
                break;
            default:
                image.RoundRect((int)(size * 0.2f), (int)(size * 0.2f), (int)(size * 0.6f), (int)(size * 0.7f), main, Outline);
                image.Disc(c, size * 0.22f, size * 0.16f, main);
                break;
        }
        image.Outline(Outline);
        if (kind is not ("egg" or "egg_cracked"))
        {
            image.Fill((int)(size * 0.7f), (int)(size * 0.4f), 2, 2, new Rgba(250, 240, 120));
        }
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

    /// <summary>A backdrop of sky and ground in the colours of the place its name says.</summary>
    private static PixelImage BackGround(string name)
    {
        var (sky, ground, detail) = name switch
        {
            "bg_plains" => (new Rgba(120, 176, 232), new Rgba(104, 168, 72), new Rgba(72, 128, 48)),
            "bg_forest" => (new Rgba(96, 140, 120), new Rgba(56, 104, 48), new Rgba(32, 72, 36)),
            "bg_hills" => (new Rgba(150, 186, 220), new Rgba(140, 150, 80), new Rgba(104, 112, 64)),
            "bg_cave" => (new Rgba(36, 32, 44), new Rgba(72, 64, 68), new Rgba(52, 46, 52)),
            "bg_sea" => (new Rgba(140, 196, 236), new Rgba(52, 104, 176), new Rgba(220, 236, 250)),
            "bg_spire" => (new Rgba(96, 52, 48), new Rgba(80, 72, 72), new Rgba(200, 96, 48)),
            _ => (new Rgba(150, 170, 200), new Rgba(150, 120, 96), new Rgba(120, 90, 72)),
        };
        var image = new PixelImage(BackWidth, BackHeight);
        var horizon = BackHeight * 2 / 5;
        for (var y = 0; y < horizon; y++)
        {
            image.Fill(0, y, BackWidth, 1, sky.Shade(0.8f + (0.3f * y / horizon)));
        }
        image.Fill(0, horizon, BackWidth, BackHeight - horizon, ground);
        var seed = Hash(name);
        for (var i = 0; i < 90; i++)
        {
            seed = (seed * 1103515245u) + 12345u;
            var x = (int)(seed % BackWidth);
            var y = horizon + 4 + (int)((seed >> 12) % (uint)(BackHeight - horizon - 6));
            image.Fill(x, y, 2 + (int)((seed >> 20) % 4), 1, detail);
        }
        // Far hills along the horizon.
        for (var x = 0; x < BackWidth; x += 48)
        {
            var h = 8 + (int)((Hash(name + x.ToString(System.Globalization.CultureInfo.InvariantCulture)) >> 4) % 14);
            image.Triangle(x - 30, horizon, x + 18, horizon - h, x + 66, horizon, ground.Shade(0.75f));
        }
        return image;
    }

    private static uint Hash(string text)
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
