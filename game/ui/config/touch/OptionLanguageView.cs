/*
 * Holds the language page's texts, buttons and cursor anchor, and gives them their captions.
 * OptionLanguageController calls CommonInitialize and then adds the button actions itself.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The language page's title, description, change and back buttons and the cursor's anchor.</summary>
public class OptionLanguageView : Component
{
    public Label? descriptionText;
    public Label? titleText;
    public SimpleButton? changeButton;
    public SimpleButton? backButton;
    public SceneObject? cursorParent;

    public SimpleButton? ChangeButton => changeButton;

    public SimpleButton? BackButton => backButton;

    public SceneObject? CursorParent => cursorParent;

    public void Initialize() => CommonInitialize();

    public void CommonInitialize()
    {
        // Title and description get the same treatment from a list of label and key pairs: shown,
        // coloured white, then filled from the message key.
        foreach (var (text, key) in new[] { (titleText, UiMessageConstants.MENU_CONFIG_ITEMS_1), (descriptionText, UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_35) })
        {
            SafeSetFunction.SafeActiveSet(text, true);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
            UICommonProvider.SetTextByMessageConclusion(text, key);
        }
        UICommonProvider.SetTextByMessageConclusion(changeButton?.Text, UiMessageConstants.MENU_KEY_HELP_DETERMINING);
        UICommonProvider.SetTextByMessageConclusion(backButton?.Text, UiMessageConstants.MENU_COMMAND_BACK);
    }

    /// <summary>
    /// Writes into the description label, despite the method's name, and so replaces the text that
    /// CommonInitialize put there.
    /// </summary>
    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(descriptionText, text);
}
