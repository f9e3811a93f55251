/*
 * Runs the UI part of the content build in memory and inspects the pixels it produces. Run hands
 * back a BuildContext whose Outputs hold bytes by path and whose Table maps names to paths; two
 * tests read those, while the others call UiIconArt or SplashArt directly. Pictures count as the
 * same only when their bytes or pixels are equal. The tests that decode textures open a
 * HeadlessHost first and keep it until they end.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using Host.Rendering;
using Tevik.Tools.ContentBuilder;
using Xunit;

namespace Host.Tests;

/// <summary>The UI's generated pictures: the same content gives the same bytes, and every one reads back.</summary>
public sealed class UiArtTests
{
    /// <summary>
    /// Climbs from the test binaries' folder to the first ancestor that holds Tevik.slnx and takes
    /// its content folder, so the tests must run from somewhere below that solution file.
    /// </summary>
    internal static string ContentRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tevik.slnx")))
            {
                dir = dir.Parent;
            }
            return Path.Combine(dir!.FullName, "content");
        }
    }

    /// <summary>
    /// Each call builds into a fresh context, so two runs share no outputs. Results are read from
    /// the context, not from the output folder named here.
    /// </summary>
    private static BuildContext Run()
    {
        var context = new BuildContext(ContentRoot, Path.Combine(Path.GetTempPath(), "unused"));
        new UiAssetsStep().Run(context);
        return context;
    }

    [Fact]
    public void Two_builds_make_the_same_pictures_and_every_picture_and_sheet_reads_back()
    {
        using var host = new HeadlessHost();
        var first = Run();
        var second = Run();
        // The keys are compared as well as the bytes because the next check walks only the first
        // build's outputs: a file made by the second build alone would pass it unnoticed.
        Assert.Equal(first.Outputs.Keys, second.Outputs.Keys);
        Assert.All(first.Outputs, o => Assert.Equal(o.Value, second.Outputs[o.Key]));
        foreach (var (path, bytes) in first.Outputs.Where(o => o.Key.EndsWith(".png", StringComparison.Ordinal)))
        {
            var texture = Texture2D.FromImageBytes(bytes, path);
            Assert.True(texture != null && texture.width > 0, path);
        }
        var content = first.Outputs["ui_icons/content/ContentIconAtlas.png"];
        // An atlas is two outputs: the picture, and a UTF-8 list of its sprites stored under the
        // picture's path plus the suffix.
        var list = Encoding.UTF8.GetString(first.Outputs["ui_icons/content/ContentIconAtlas.png" + UiAssetsStep.AtlasListSuffix]);
        var atlas = AtlasFile.Read("ContentIconAtlas", content, list)!;
        // The order counts as well as the names: Icon01 to Icon20, then Icon25 to Icon42 (18
        // numbers from 25), 38 sprites with 21 to 24 left out.
        Assert.Equal(Enumerable.Range(1, 20).Concat(Enumerable.Range(25, 18)).Select(i => $"UI_Common_Icon{i:00}"), atlas.Sprites.Select(s => s.name));
        var attributes = AtlasFile.Read("AttributeIconAtlas", first.Outputs["ui_icons/attribute/AttributeIconAtlas.png"], Encoding.UTF8.GetString(first.Outputs["ui_icons/attribute/AttributeIconAtlas.png.sprites"]))!;
        Assert.Equal(8, attributes.spriteCount);
        // The table is keyed by group and then by path without extension. This entry's value is
        // the full output path with .png, while the popup entry below gives a path with no
        // extension.
        Assert.Equal("key_icon_gamepadmode/xinput/UI_Common_Abutton01.png", first.Table["key_icon_gamepadmode"]["xinput/UI_Common_Abutton01"]);
        Assert.Equal("key_popup/common_popup", first.Table["key_popup"]["common_popup"]);
    }

    [Fact]
    public void Every_icon_tag_of_the_icon_table_is_drawn_as_a_picture_of_its_own()
    {
        // Takes the second column below the header. The split is a plain one on commas, so the
        // cells up to the tag must not contain any.
        var tags = File.ReadAllLines(Path.Combine(ContentRoot, "assets", "master", "icon.csv")).Skip(1).Where(l => l.Length > 0).Select(l => l.Split(',')[1]).ToList();
        Assert.NotEmpty(tags);
        var pictures = new System.Collections.Generic.Dictionary<string, string>();
        foreach (var tag in tags)
        {
            var icon = UiIconArt.ContentIcon(tag);
            // Builds the lettered picture from the tag without its angle brackets, in the tag's
            // own hue and at the final scale, so an icon drawn that way would match it byte for
            // byte.
            var lettered = UiIconArt.Lettered(tag.Trim('<', '>'), UiIconArt.Hue(tag)).Scaled(UiIconArt.Scale);
            Assert.False(icon.ToPng().AsSpan().SequenceEqual(lettered.ToPng()), $"{tag} is drawn as its letters, not a picture");
            // Counts distinct values over the whole picture, alpha included, so a clear background
            // is one of the three.
            var colours = Enumerable.Range(0, icon.Height).SelectMany(y => Enumerable.Range(0, icon.Width).Select(x => icon[x, y])).Distinct().Count();
            Assert.True(colours >= 3, $"{tag} has {colours} colours");
            // Byte arrays compare by reference as dictionary keys; as Base64 text, equal pictures
            // give equal keys and the earlier tag can be named in the failure.
            var key = Convert.ToBase64String(icon.ToPng());
            Assert.False(pictures.TryGetValue(key, out var twin), $"{tag} and {twin} are the same picture");
            pictures[key] = tag;
        }
    }

    [Fact]
    public void The_message_frame_and_name_plate_hide_the_field_behind_them()
    {
        // Only the rounded corners are left clear: no pixel of the frame or the plate lets the field show through.
        foreach (var (name, image, _) in UiIconArt.MessageWindowParts().Where(p => p.Name is "UI_Message_Frame" or "UI_Message_Plate"))
        {
            // Turns a running index into column and row: in a picture 10 wide, 23 is column 3 of
            // row 2. Alpha 0 and 255 both pass; 1 to 254 are counted.
            var seeThrough = Enumerable.Range(0, image.Width * image.Height).Select(i => image[i % image.Width, i / image.Width]).Count(c => c.A is > 0 and < 255);
            Assert.True(seeThrough == 0, $"{name}: {seeThrough} translucent pixels");
        }
    }

    [Fact]
    public void Every_condition_the_party_rows_show_has_a_picture_of_its_own()
    {
        using var host = new HeadlessHost();
        var context = Run();
        // Single also requires that exactly one output has this ending.
        var (path, bytes) = context.Outputs.Single(o => o.Key.EndsWith("ConditionIconAtlas.png", StringComparison.Ordinal));
        var atlas = AtlasFile.Read("ConditionIconAtlas", bytes, Encoding.UTF8.GetString(context.Outputs[path + UiAssetsStep.AtlasListSuffix]))!;
        var rows = File.ReadAllLines(Path.Combine(ContentRoot, "assets", "master", "condition.csv"));
        var header = rows[0].Split(',');
        var (iconColumn, nameColumn) = (Array.IndexOf(header, "icon_id"), Array.IndexOf(header, "mes_id_name"));
        // Drops rows too short to reach the icon column and those whose icon is not a positive
        // number. Conditions may share an icon, so rows are grouped by its number and the first
        // row's name stands for the group; otherwise a shared icon would be reported as its own
        // twin.
        var shown = rows.Skip(1).Select(r => r.Split(',')).Where(r => r.Length > iconColumn && int.TryParse(r[iconColumn], out var id) && id > 0)
            .GroupBy(r => int.Parse(r[iconColumn], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.NotEmpty(shown);
        var cells = new System.Collections.Generic.Dictionary<string, string>();
        foreach (var group in shown)
        {
            var name = UiAssetsStep.ConditionName(group.First()[nameColumn]);
            Assert.True(ConditionArt.Icon(name) != null, $"the condition {name} is drawn as two letters, not a picture");
            // The cell is named by the icon number padded to two digits: 7 gives
            // UI_Condition_Icon07.
            var sprite = atlas.GetSprite($"UI_Condition_Icon{group.Key:00}");
            Assert.True(sprite != null, $"no cell for the icon of {name}");
            var texture = (Texture2D)sprite!.texture;
            var colours = new System.Collections.Generic.HashSet<uint>();
            var picture = new StringBuilder();
            // The atlas texture is shared by the icons, so only the pixels inside this sprite's
            // rectangle are read, its far edges excluded.
            for (var y = (int)sprite.rect.y; y < (int)sprite.rect.yMax; y++)
            {
                for (var x = (int)sprite.rect.x; x < (int)sprite.rect.xMax; x++)
                {
                    var c = texture.GetPixel(x, y);
                    // Packs the four channels into one number, red highest: (1, 2, 3, 4) becomes
                    // 0x01020304. Written as eight hex digits per pixel, the cell becomes text
                    // that can serve as a key.
                    var packed = ((uint)c.r << 24) | ((uint)c.g << 16) | ((uint)c.b << 8) | c.a;
                    colours.Add(packed);
                    picture.Append(packed.ToString("x8", System.Globalization.CultureInfo.InvariantCulture));
                }
            }
            Assert.True(colours.Count >= 3, $"the icon of {name} has {colours.Count} colours");
            Assert.False(cells.TryGetValue(picture.ToString(), out var twin), $"the icons of {name} and {twin} are the same picture");
            cells[picture.ToString()] = name;
        }
    }

    [Fact]
    public void The_studio_marks_rule_runs_between_its_two_words_touching_neither()
    {
        var mark = SplashArt.StudioMark();
        var scale = 6;
        // Both tests want the exact colour and ignore alpha, so a blended shade of letter or brass
        // would not count.
        bool IsLetter(Rgba c) => c is { R: 236, G: 228, B: 206 };
        bool IsBrass(Rgba c) => c is { R: 200, G: 150, B: 60 };
        bool Row(int y, Func<Rgba, bool> test) => Enumerable.Range(0, mark.Width).Any(x => test(mark[x, y]));
        // The rule is the widest brass row under the lantern; the letters stand above and below it, a row apart.
        var ruleRows = Enumerable.Range(0, mark.Height).Where(y => Enumerable.Range(0, mark.Width).Count(x => IsBrass(mark[x, y])) > mark.Width / 2).ToList();
        Assert.NotEmpty(ruleRows);
        var (top, bottom) = (ruleRows.Min(), ruleRows.Max());
        Assert.True(Enumerable.Range(0, top).Any(y => Row(y, IsLetter)), "no word above the rule");
        Assert.True(Enumerable.Range(bottom + 1, mark.Height - bottom - 1).Any(y => Row(y, IsLetter)), "no word below the rule");
        // Covers the rule and six rows either side, both ends included: for a rule on rows 60 to
        // 65 it starts at 54 and takes 18 rows, ending at 71.
        foreach (var y in Enumerable.Range(top - scale, bottom - top + (2 * scale) + 1))
        {
            Assert.False(Row(y, IsLetter), $"letter ink on row {y}, beside the rule at rows {top} to {bottom}");
        }
    }
}
