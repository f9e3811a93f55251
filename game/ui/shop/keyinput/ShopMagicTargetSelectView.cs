/*
 * Holds the widgets above the member rows and puts them into a blank starting state.
 * ShopMagicTargetSelectController calls Initialize once before it writes the spell's name and
 * level.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The selection's heading (the spell to be learned and its level line) and the rows' place.</summary>
public class ShopMagicTargetSelectView : Component
{
    public IconTextView? targetMagicIconText;
    public Label? firstText;
    public Label? secondText;
    public Label? fixedLevelText;
    public Label? targetLevelText;
    public Label? fixedListText;
    public SceneObject? contentParent;
    public Label? endText;

    public SceneObject? ContentParent => contentParent;

    /// <summary>
    /// Returns fixedListText, not targetLevelText: that is the label into which the controller has
    /// the spell's level written.
    /// </summary>
    public Label? LevelText => fixedListText;

    public void Initialize()
    {
        // The labels are switched off while their old text and colour are replaced; the second
        // loop switches them on again, empty and white. A label added to one array belongs in the
        // other too, or it stays hidden.
        foreach (var text in new[] { firstText, secondText, fixedLevelText, targetLevelText, fixedListText, endText })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
        }
        targetMagicIconText?.Initalize();
        foreach (var text in new[] { targetLevelText, firstText, secondText, fixedLevelText, fixedListText, endText })
        {
            SafeSetFunction.SafeActiveSet(text, true);
        }
    }
}
