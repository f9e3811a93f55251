/*
 * Prepares one slot row by hiding its widgets, then switching on those a fresh row needs: cursor,
 * icon and parts label. Callers fill in the contents afterwards; the label setters change only
 * text, while visibility goes through the Use methods.
 */
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The widgets of a slot row both variants share: the slot's label, the piece's name and the dominant-arm label.</summary>
public class BattleEquipSelectContentViewBase : Component, IBattleEquipSlotRowView
{
    public SceneObject? cursorParent;
    public IconTextView? iconTextView;
    public SceneObject? rootObject;
    public Label? partsText;
    public Label? dominantText;

    public void Inialize()
    {
        // Must come first: it deactivates the same widgets the Use calls below switch on, so
        // running it later would hide them again.
        CommonInitalize();
        UseCursorParent();
        UseIconTextView();
        UsePartsText();
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(cursorParent, false);
        iconTextView?.CommonInitalize();
        SafeSetFunction.SafeActiveSet(iconTextView, false);
        foreach (var text in new[] { partsText, dominantText })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.Blue);
        }
    }

    public void SetIconText(string name) => IconTextUtility.SetIconText(iconTextView, name, false);

    public void SetPartsText(string text) => SafeSetFunction.SafeTextSet(partsText, text);

    public void SetDominantText(string text) => SafeSetFunction.SafeTextSet(dominantText, text);

    /// <summary>
    /// Inialize leaves this label inactive, so text from SetDominantText alone does not make it
    /// appear.
    /// </summary>
    public void UseDominantText() => SafeSetFunction.SafeActiveSet(dominantText, true);

    public void UseCursorParent() => SafeSetFunction.SafeActiveSet(cursorParent, true);

    public void UseIconTextView()
    {
        SafeSetFunction.SafeActiveSet(iconTextView, true);
        iconTextView?.UseNameText(string.Empty);
    }

    public void UsePartsText() => SafeSetFunction.SafeActiveSet(partsText, true);

    /// <summary>
    /// Inialize does not touch rootObject, so a row switched off here needs another call with true.
    /// </summary>
    public void SetEnableRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(rootObject, isEnable);
}
