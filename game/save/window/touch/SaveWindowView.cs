/*
 * Holds the widget references of the touch save window and prepares them in one pass: the list
 * goes into save mode, the popup is built and hidden, and the title and back button get their
 * styles and then their texts. The controller runs Initialize before it hooks the back button's
 * click.
 */
using Host;
using Host.UI;
using SaveListController = Vesk.UI.Touch.SaveListController;
using SavePopup = Vesk.UI.Touch.SavePopup;

namespace Vesk.UI.Save.Touch;

/// <summary>The touch field save window's widgets.</summary>
public sealed class SaveWindowView : Component
{
    public Label? titleText;
    public SaveListController? listController;
    public SavePopup? savePopup;
    public SceneObject? saveInfoParent;
    public SceneObject? saveTitleParent;
    public SimpleButton? backButton;

    public void Initialize()
    {
        UICommonProvider.Initialize(titleText, TextColors.White);
        UICommonProvider.Initialize(backButton?.Text, TextColors.White);
        listController?.Initialize(SaveListController.Mode.Save);
        savePopup?.Initialize();
        savePopup?.InitializeContent();
        // Stays hidden until the controller shows it for the overwrite question or a save result.
        SafeSetFunction.SafeActiveSet(savePopup, false);
        UICommonProvider.Use(titleText);
        UICommonProvider.Use(backButton?.Text);
        UICommonProvider.SetTextByMessageConclusion(titleText, UiMessageConstants.MENU_CLEAR_SAVE);
        UICommonProvider.SetTextByMessageConclusion(backButton?.Text, UiMessageConstants.MENU_COMMAND_BACK);
    }
}
