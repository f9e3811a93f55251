using Host;
using Host.UI;
using Vesk.Data;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch name entry screen's widgets: the selected member's large portrait and name under a fixed label, the
/// screen's title and question, the reset, change and back buttons, and the full-screen filter that takes taps
/// while a popup or the keyboard is up.
/// </summary>
public class ChangeNameView : Component
{
    public Image? image;
    public Label? nameText;
    public Label? fixedNameText;
    public Label? fixedMessageText;
    public Label? fixedMenuText;
    public SimpleButton? resetButton;
    public SimpleButton? changeButton;
    public SimpleButton? backButton;
    public Button? filterObject;

    public void Initialize()
    {
        UICommonProvider.Initialize(nameText, TextColors.White);
        UICommonProvider.Initialize(fixedNameText, TextColors.Blue);
        UICommonProvider.Initialize(fixedMessageText, TextColors.White);
        UICommonProvider.Initialize(fixedMenuText, TextColors.White);
        UICommonProvider.Initialize(image);
        SafeSetFunction.SafeActiveSet(filterObject, false);
        UICommonProvider.Use(image?.gameObject);
        UICommonProvider.Use(nameText);
        UICommonProvider.SetTextByMessageConclusion(fixedNameText, UiMessageConstants.MENU_ITEM_SORT_NAME);
        UICommonProvider.SetTextByMessageConclusion(fixedMessageText, UiMessageConstants.MENU_NAME_CHANGE_WHO_CHANGE);
        UICommonProvider.SetTextByMessageConclusion(fixedMenuText, UiMessageConstants.MENU_NAME_CHANGE_NAME_CHANGE);
        UICommonProvider.Use(fixedNameText);
        UICommonProvider.Use(fixedMessageText);
        UICommonProvider.Use(fixedMenuText);
    }

    /// <summary>The large portrait and the name of the selected member.</summary>
    public void SetCharacter(OwnedCharacterData data)
    {
        SafeSetFunction.SafeTextSet(nameText, data.Name);
        ChangeNamePortrait.Show(image, data);
    }

    public void SetEnableFilter(bool isEnable) => SafeSetFunction.SafeActiveSet(filterObject, isEnable);
}
