using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The pad name entry screen's widgets: its title and question and the place its key-help bar sits.</summary>
public class ChangeNameView : Component
{
    public Label? fixedMessageText;
    public Label? fixedMenuText;
    public SceneObject? keyHelpParent;

    public void Initialize()
    {
        UICommonProvider.Initialize(fixedMessageText, TextColors.White);
        UICommonProvider.Initialize(fixedMenuText, TextColors.White);
        UICommonProvider.SetTextByMessageConclusion(fixedMessageText, UiMessageConstants.MENU_NAME_CHANGE_WHO_CHANGE);
        UICommonProvider.SetTextByMessageConclusion(fixedMenuText, UiMessageConstants.MENU_NAME_CHANGE_NAME_CHANGE);
        UICommonProvider.Use(fixedMessageText);
        UICommonProvider.Use(fixedMenuText);
    }
}
