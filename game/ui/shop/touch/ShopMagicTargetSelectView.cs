/*
 * Holds the labels, icon text and enter button of the touch spell-slot selection and gives them a
 * common starting state. Initialize hides, empties and whitens the labels, resets the icon text,
 * then shows labels again and writes the enter button's caption. The other texts stay empty until
 * something else fills them.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch selection's heading, the rows' place, the description of the spell in the marked slot and the enter button.</summary>
public class ShopMagicTargetSelectView : Component
{
    public IconTextView? targetMagicIconText;
    public Label? firstText;
    public Label? secondText;
    public Label? fixedLevelText;
    public Label? targetLevelText;
    public Label? fixedListText;
    public SceneObject? contentParent;
    public SimpleButton? enterButton;
    public Label? descriptionText;
    public Label? endText;

    public SceneObject? ContentParent => contentParent;

    public Label? FirstText => firstText;

    public Label? SecondText => secondText;

    public Label? EndText => endText;

    /// <summary>
    /// Hands out fixedListText, not fixedLevelText or targetLevelText.
    /// </summary>
    public Label? LevelText => fixedListText;

    public IconTextView? TargetMagicIconText => targetMagicIconText;

    public SimpleButton? EnterButton => enterButton;

    public Label? DescriptionText => descriptionText;

    public void Initialize()
    {
        foreach (var text in new[] { firstText, secondText, fixedLevelText, targetLevelText, fixedListText, descriptionText, endText, enterButton?.Text })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
        }
        targetMagicIconText?.Initalize();
        targetMagicIconText?.SetTextColor(TextColors.White);
        // fixedLevelText is left out of this second list, so it stays hidden after Initialize.
        foreach (var text in new[] { firstText, secondText, targetLevelText, fixedListText, descriptionText, enterButton?.Text, endText })
        {
            SafeSetFunction.SafeActiveSet(text, true);
        }
        // The caption must come after the first loop, which empties this same label.
        UICommonProvider.SetTextByMessageConclusion(enterButton?.Text, UiMessageConstants.MENU_KEY_HELP_DETERMINING);
    }
}
