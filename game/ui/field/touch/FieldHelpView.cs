using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch field help's widgets: the close button and the title.</summary>
public class FieldHelpView : Component
{
    public SimpleButton? cancelButton;
    public Label? titleText;

    /// <summary>The title reads "Controls" in white; the close button says so.</summary>
    public void Initialize()
    {
        UICommonProvider.Initialize(titleText, TextColors.White);
        UseTitleText();
        UICommonProvider.SetTextByMessageConclusion(titleText, UiMessageConstants.MENU_CONFIG_ITEMS_23);
        UICommonProvider.SetTextByMessageConclusion(cancelButton?.Text, UiMessageConstants.MENU_KEY_HELP_CLOSE);
    }

    public void UseTitleText() => SafeSetFunction.SafeActiveSet(titleText, true);
}
