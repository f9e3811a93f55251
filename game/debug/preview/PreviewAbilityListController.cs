/*
 * Lists the battle effects and loads the one that is picked. Initialize adds one entry per effect
 * row, whose click puts a new loader in effectAssetLoader. UpdateLoad has to be called repeatedly
 * to drive that loader, and GetEffect hands the finished effect over once and clears the field.
 * Draw shows the entries that fit the area, starting from scroll.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Host.Gui;
using Vesk.Data.Master;
using Vesk.UI;

namespace Vesk.Battle.Effect.Preview;

/// <summary>The effect preview's list: every battle effect asset with its sound; a pick loads the effect.</summary>
public class PreviewAbilityListController : Component
{
    public PreviewAbilityContent? previewAbilityContent;
    public EffectAssetLoader? effectAssetLoader;
    public bool isCritical;

    /// <summary>The first entry shown; the page buttons move it.</summary>
    public int scroll;

    /// <summary>
    /// An iterator: nothing is added until it is first advanced, then all entries are added in one
    /// step before the single yield.
    /// </summary>
    public IEnumerator Initialize()
    {
        var master = MasterManager.InstanceOrNull;
        // Without a master or a sound table the list is empty, and each entry then shows an empty
        // sound name.
        var sounds = new List<SeAsset>(master?.GetList<SeAsset>()?.Values ?? (IEnumerable<SeAsset>)Array.Empty<SeAsset>());
        foreach (var row in master?.GetList<BattleEffectAsset>()?.Values ?? (IEnumerable<BattleEffectAsset>)Array.Empty<BattleEffectAsset>())
        {
            var name = IconTextUtility.GetRepraceIconText(row.AssetName);
            var sound = sounds.Find(s => s.Id == row.SeAssetId)?.AssetName ?? string.Empty;
            var id = row.Id;
            previewAbilityContent?.SetAction(() =>
            {
                // A new pick replaces the loader, so an earlier one still loading is no longer
                // updated and its effect is not returned.
                effectAssetLoader = new EffectAssetLoader();
                effectAssetLoader.Load(id);
                isCritical = false;
            }, "<color=#dc143c>Effect:</color>[" + name + "] \n <color=#dc143c>SE:</color>[" + sound + "]");
        }
        yield return null;
    }

    public void UpdateLoad()
    {
        if (effectAssetLoader != null && !effectAssetLoader.IsCompleted())
        {
            effectAssetLoader.UpdateLoad();
        }
    }

    /// <summary>The picked effect once loaded, with its sounds and id; the pick is used up. None otherwise.</summary>
    public (TemplateAsset? Effect, int SeId, int SeId2, int AssetId) GetEffect(bool critical)
    {
        if (effectAssetLoader == null || !effectAssetLoader.IsCompleted())
        {
            return (null, 0, 0, 0);
        }
        var loader = effectAssetLoader;
        // Cleared before the row is checked, so a load that ended without a row is used up as
        // well.
        effectAssetLoader = null;
        var row = loader.battleEffectAsset;
        if (row == null)
        {
            return (null, 0, 0, 0);
        }
        // The critical sound is taken only when the row has one: with CriticalSeAssetId 0 a
        // critical hit keeps the normal sound.
        var se = critical && row.CriticalSeAssetId != 0 ? row.CriticalSeAssetId : row.SeAssetId;
        return (loader.GetEffect(), se, row.SeAssetId2, row.Id);
    }

    /// <summary>The list's entries one under another, a page at a time.</summary>
    public void Draw(GuiRect area)
    {
        if (previewAbilityContent?.content is not { } lines)
        {
            return;
        }
        const float rowHeight = 44f;
        // A row takes 48 with its gap, and 36 is kept for the page buttons: a height of 480 gives
        // 444 / 48, so 9 rows. At least one row is shown even in a tiny area.
        var visible = Math.Max(1, (int)((area.height - 36) / (rowHeight + 4)));
        // With 20 entries and 9 visible, scroll stays within 0 to 11. This also corrects a page
        // step that went past either end.
        scroll = Math.Clamp(scroll, 0, Math.Max(0, lines.childCount - visible));
        if (ImmediateGui.Button(new GuiRect(area.x, area.y + area.height - 32, 96, 30), "前へ"))
        {
            Vesk.Debugs.DebugGui.Later(() => scroll -= visible);
        }
        if (ImmediateGui.Button(new GuiRect(area.x + 104, area.y + area.height - 32, 96, 30), "次へ"))
        {
            Vesk.Debugs.DebugGui.Later(() => scroll += visible);
        }
        var first = scroll;
        for (var l = first; l < lines.childCount && l < first + visible; l++)
        {
            // An entry without a line component or with no length is not drawn, but its place in
            // the page stays blank because positions follow the index.
            if (lines.GetChild(l).gameObject.GetComponent<PreviewAbilityListLine>() is { } line && line.GetLength() > 0)
            {
                Vesk.Debugs.DebugGui.Button(line.buttons[0], new GuiRect(area.x, area.y + ((l - first) * (rowHeight + 4)), area.width, rowHeight), StripColour(line.texts[0].text));
            }
        }
    }

    /// <summary>The overlay's labels draw no colour tags: the label without them.</summary>
    public static string StripColour(string text) => System.Text.RegularExpressions.Regex.Replace(text, "</?color[^>]*>", string.Empty);
}
