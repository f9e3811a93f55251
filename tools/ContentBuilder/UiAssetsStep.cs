/*
 * Turns the names that the game's UI loader asks for into build outputs and asset path entries.
 * Run reads three master tables, has UIResourceLoader build its lists for each pairing of variant
 * and battle type, and merges them into sorted sets together with the popup templates and the
 * splash logos. Templates then get an entry alone, sprites a PNG drawn by UiIconArt, and atlases a
 * PNG with a sprite list, whose cells AtlasCells picks and Pack lays out. While the lists are
 * collected, the shared SystemConfig is switched between variants, and it is put back before
 * anything is written.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using Vesk.Management;
using Vesk.UI;
using TitleResourceTable = Serial.Tevik.UI.Common.ResourceTable;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Lists every name of the UI asset table of both variants and both battle types, and of the popup table, in
/// the asset path table: templates as code-built assets ("GROUP/NAME"), sprites and sprite atlases as generated
/// pixel art ("GROUP/NAME.png", an atlas with its sprite list beside it). The names come from the game's own
/// tables, so the table and the game never disagree.
/// </summary>
internal sealed class UiAssetsStep : IBuildStep
{
    /// <summary>
    /// Goes after the full image address, extension included, so an atlas NAME in GROUP has its
    /// list at "GROUP/NAME.png.sprites". Whatever reads the list must build the address the same
    /// way.
    /// </summary>
    public const string AtlasListSuffix = ".sprites";
    private const int AtlasColumns = 8;

    public string Name => "UI assets";

    /// <summary>
    /// Collects first and writes afterwards: a name that turns up in several of the loads below
    /// must still give a single output and a single entry.
    /// </summary>
    public void Run(BuildContext context)
    {
        var master = Path.Combine(context.AssetsRoot, "master");
        // ReadRows hands back the cells in the order the columns are asked for, not the order of
        // the file, so r[0] is ID and r[1] is tag_name here.
        var icons = ReadRows(Path.Combine(master, "icon.csv"), "ID", "tag_name").Select(r => (Int(r[0]), r[1])).ToList();
        var speakers = ReadRows(Path.Combine(master, "speaker_asset.csv"), "asset_name").Select(r => r[0]).ToList();
        var conditions = ReadRows(Path.Combine(master, "condition.csv"), "icon_id", "mes_id_name").Select(r => (Int(r[0]), r[1])).ToList();

        // Sorted sets drop the names that the loads have in common and make the order of the
        // outputs independent of the order in which the loader lists them.
        var molds = new SortedSet<(string Group, string Name)>();
        var sprites = new SortedSet<(string Group, string Name)>();
        var atlases = new SortedSet<(string Group, string Name)>();
        var config = SystemConfig.Instance;
        // The setting belongs to a shared instance, so its value is kept here and restored in the
        // finally block, even when a load throws. Otherwise later code would run with the last
        // variant tried.
        var variant = config.IsTouchGamepadEnabled;
        try
        {
            foreach (var isKey in new[] { true, false })
            {
                // The title's table hook reads the variant from the settings, as it does in the game.
                config.IsTouchGamepadEnabled = isKey;
                // Two variants times two battle types make four loads, and a name that appears in
                // just one of them still reaches the sets.
                foreach (var battle in new[] { BattleType.GTM, BattleType.Command })
                {
                    var loader = UIResourceLoader.Build(isKey, battle, new TitleResourceTable(), icons, speakers);
                    Collect(loader.MoldList, molds);
                    Collect(loader.SpriteList, sprites);
                    Collect(loader.AtlasList, atlases);
                }
            }
        }
        finally
        {
            config.IsTouchGamepadEnabled = variant;
        }
        foreach (var (group, name) in PopupManager.AssetTable)
        {
            molds.Add((group, name));
        }
        // These names come from SplashTemplates and not from the loader's lists, so they are added
        // by hand, under the common group.
        foreach (var name in SplashTemplates.LogoSprites)
        {
            sprites.Add((UIResourceLoader.GroupName.Common, name));
        }

        foreach (var (group, name) in molds)
        {
            AddCodeBuilt(context, group, name);
        }
        foreach (var (group, name) in sprites)
        {
            var address = group + "/" + name + ".png";
            context.AddOutput(address, UiIconArt.Sprite(group, name).ToPng());
            context.AddEntry(group, name, address);
        }
        foreach (var (group, name) in atlases)
        {
            var address = group + "/" + name + ".png";
            var cells = AtlasCells(name, icons, conditions);
            var (image, list) = Pack(cells);
            context.AddOutput(address, image.ToPng());
            // The list is written from the same Pack result as the image, because its positions
            // hold only for that layout.
            context.AddOutput(address + AtlasListSuffix, Encoding.UTF8.GetBytes(list));
            context.AddEntry(group, name, address);
        }
    }

    /// <summary>A template the code builds; one already listed (the splash object of content/code_assets.txt) is kept.</summary>
    private static void AddCodeBuilt(BuildContext context, string group, string name)
    {
        var address = group + "/" + name;
        if (context.Table.TryGetValue(group, out var names) && names.TryGetValue(name, out var listed))
        {
            // The same address means the entry is already right and nothing is added. A different
            // one stops the build, as the template would otherwise be looked up at a place this
            // step did not intend.
            if (listed != address)
            {
                throw new BuildException("the UI template '" + name + "' of group '" + group + "' is listed at '" + listed + "', not at '" + address + "'.");
            }
            return;
        }
        context.AddEntry(group, name, address);
    }

    private static void Collect(OrderedDictionary<string, OrderedDictionary<string, string>> list, SortedSet<(string, string)> into)
    {
        foreach (var (group, names) in list)
        {
            // Only the values of the inner dictionary are asset names; its keys are dropped.
            foreach (var name in names.Values)
            {
                into.Add((group, name));
            }
        }
    }

    /// <summary>
    /// Chooses the pictures by the ending of the atlas name, so a prefix or folder before it makes
    /// no difference. A name with none of the three known endings gets the eight attribute icons.
    /// </summary>
    private static List<(string Name, PixelImage Image, int Border)> AtlasCells(string atlas, List<(int Id, string Tag)> icons, List<(int IconId, string MessageId)> conditions)
    {
        var cells = new List<(string, PixelImage, int)>();
        if (atlas.EndsWith("MessageWindowAtlas", StringComparison.Ordinal))
        {
            cells.AddRange(UiIconArt.MessageWindowParts());
        }
        else if (atlas.EndsWith("ContentIconAtlas", StringComparison.Ordinal))
        {
            foreach (var (id, tag) in icons)
            {
                // The sprite name carries the ID with at least two digits: 3 gives
                // "UI_Common_Icon03" and 120 gives "UI_Common_Icon120".
                cells.Add(("UI_Common_Icon" + id.ToString("00", CultureInfo.InvariantCulture), UiIconArt.ContentIcon(tag), 0));
            }
        }
        else if (atlas.EndsWith("ConditionIconAtlas", StringComparison.Ordinal))
        {
            var seen = new HashSet<int>();
            foreach (var (iconId, messageId) in conditions)
            {
                // Several conditions may share an icon, and a sprite name may stand in the list
                // once, so the first row with an icon ID decides its picture. IDs of zero or less
                // get no cell.
                if (iconId > 0 && seen.Add(iconId))
                {
                    cells.Add(("UI_Condition_Icon" + iconId.ToString("00", CultureInfo.InvariantCulture), UiIconArt.ConditionIcon(iconId, ConditionName(messageId)), 0));
                }
            }
        }
        else
        {
            for (var i = 1; i <= 8; i++)
            {
                cells.Add(("UI_Yarsk_AttributeIcon" + i.ToString("00", CultureInfo.InvariantCulture), UiIconArt.AttributeIcon(i), 0));
            }
        }
        return cells;
    }

    /// <summary>A condition's name key without its prefix ("MSG_CONDITION_NAME_POISON" gives "POISON").</summary>
    internal static string ConditionName(string messageId) =>
        messageId.StartsWith("MSG_CONDITION_NAME_", StringComparison.Ordinal) ? messageId["MSG_CONDITION_NAME_".Length..] : messageId;

    /// <summary>Lays the cells out in rows of eight and writes the sprite list the atlas reader takes (a sliced cell with its border).</summary>
    private static (PixelImage Image, string List) Pack(List<(string Name, PixelImage Image, int Border)> cells)
    {
        // The grid is square and as large as the longest side of any picture, so none overlaps its
        // neighbour. An empty list falls back to 1, which still gives a valid 1 x 1 image.
        var cell = cells.Count == 0 ? 1 : cells.Max(c => Math.Max(c.Image.Width, c.Image.Height));
        var columns = Math.Max(1, Math.Min(AtlasColumns, cells.Count));
        // Rounds up: ten cells of 48 pixels give 8 columns and (10 + 7) / 8 = 2 rows, an image of
        // 384 x 96. Cell 9 then lies at x = 48, y = 48.
        var rows = Math.Max(1, (cells.Count + columns - 1) / columns);
        var image = new PixelImage(columns * cell, rows * cell);
        var list = new StringBuilder("# NAME X Y WIDTH HEIGHT, in pixels from the top left\n");
        for (var i = 0; i < cells.Count; i++)
        {
            var (name, sprite, border) = cells[i];
            var x = i % columns * cell;
            var y = i / columns * cell;
            image.Draw(sprite, x, y);
            list.Append(CultureInfo.InvariantCulture, $"{name} {x} {y} {sprite.Width} {sprite.Height}");
            // A sliced cell has six more numbers on its line, 0.5 twice and the border four times;
            // a plain cell ends after its height.
            list.Append(border > 0 ? string.Create(CultureInfo.InvariantCulture, $" 0.5 0.5 {border} {border} {border} {border}\n") : "\n");
        }
        return (image, list.ToString());
    }

    /// <summary>The named columns of a table's rows; a table that is missing or lacks a column gives no rows.</summary>
    internal static List<string[]> ReadRows(string file, params string[] columns)
    {
        var rows = new List<string[]>();
        if (!File.Exists(file))
        {
            return rows;
        }
        // Only CR LF ends a line here, and cells are split at plain commas without any quoting, so
        // the tables must be written that way.
        var lines = File.ReadAllText(file).Split("\r\n");
        if (lines.Length == 0)
        {
            return rows;
        }
        var header = lines[0].Split(',');
        var index = columns.Select(c => Array.IndexOf(header, c)).ToArray();
        // A missing file gives an empty list, but a file whose header lacks a wanted column stops
        // the build.
        if (index.Any(i => i < 0))
        {
            throw new BuildException(Path.GetFileName(file) + " lacks one of the columns " + string.Join(", ", columns) + ".");
        }
        foreach (var line in lines.Skip(1))
        {
            // Skips the empty piece that Split leaves after a closing line break.
            if (line.Length == 0)
            {
                continue;
            }
            var cells = line.Split(',');
            if (index.Any(i => i >= cells.Length))
            {
                throw new BuildException(Path.GetFileName(file) + ": the row '" + line + "' is short.");
            }
            rows.Add(index.Select(i => cells[i]).ToArray());
        }
        return rows;
    }

    /// <summary>
    /// Takes digits with an optional leading sign and nothing else, so an empty cell or one with
    /// spaces stops the build.
    /// </summary>
    private static int Int(string cell) => int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : throw new BuildException("'" + cell + "' is not a whole number.");
}
