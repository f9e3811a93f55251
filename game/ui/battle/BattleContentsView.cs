using System;
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The view of a battle list that only holds the parent of its rows: hidden and shown again at start.</summary>
public class BattleContentsView : Component
{
    public SceneObject? contentsParent;

    public SceneObject? ContentsParent => contentsParent;

    public void Initalize()
    {
        CommonInitalize();
        UseContent();
    }

    public void CommonInitalize() => SafeSetFunction.SafeActiveSet(contentsParent, false);

    public void UseContent() => SafeSetFunction.SafeActiveSet(contentsParent, true);

    /// <summary>Blank texts: hidden, emptied and white (rows blanked every frame of a battle pass their texts without an array).</summary>
    public static void Blank(params ReadOnlySpan<Label?> texts)
    {
        foreach (var text in texts)
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
        }
    }

    /// <summary>The figures a row's numbers are written with.</summary>
    public const string Figures = "0123456789";

    /// <summary>
    /// Puts the glyphs of a text on the glyph pages in the font and at the size the label draws them, without
    /// setting or laying out the label: a battle's load does it for the texts its window shows first. A label whose
    /// font selector has not run yet (its row not shown yet) still has its template's font: it takes the font of
    /// <paramref name="shownLike"/>, a shown label whose selector is of the same type, or is left alone (false).
    /// </summary>
    public static bool PrepareGlyphs(Label? label, string? text, Label? shownLike = null)
    {
        if (label == null || string.IsNullOrEmpty(text))
        {
            return false;
        }
        var settings = label.SettingsFor(label.rectTransform.rect);
        if (label.gameObject.GetComponent<FontSelector>() is { isConfirmDefaultTextSize: false } waiting)
        {
            if (shownLike?.gameObject.GetComponent<FontSelector>() is not { isConfirmDefaultTextSize: true } shown
                || shown.baseFontType != waiting.type)
            {
                return false;
            }
            settings.Font = shownLike.font;
        }
        Host.Fonts.TextLayout.PrepareGlyphs(text, settings);
        return true;
    }
}
