/*
 * Holds the widget references of the key-driven save window and prepares them in one pass: the
 * list goes into save mode, the popup gets its cursor and content, and the title is worded last. A
 * missing list, popup or help controller is skipped.
 */
using Host;
using Host.UI;
using KeyHelpController = Vesk.UI.KeyInput.KeyHelpController;
using SaveListController = Vesk.UI.KeyInput.SaveListController;
using SavePopup = Vesk.UI.KeyInput.SavePopup;

namespace Vesk.UI.Save.KeyInput;

/// <summary>The pad field save window's widgets.</summary>
public sealed class SaveWindowView : Component
{
    public Label? titleText;
    public SaveListController? listController;
    public SavePopup? savePopup;
    public KeyHelpController? keyHelpController;
    public SceneObject? keyhelpParent;
    public SceneObject? saveInfoParent;
    public SceneObject? saveTitleParent;

    public void Initialize()
    {
        UICommonProvider.Initialize(titleText, TextColors.White);
        listController?.Initialize(SaveListController.Mode.Save);
        savePopup?.CreateCursor();
        savePopup?.InitializeContent();
        // Hidden only after its cursor and content are set up, so the window starts with the popup
        // out of sight.
        SafeSetFunction.SafeActiveSet(savePopup, false);
        keyHelpController?.Initialize();
        UICommonProvider.Use(titleText);
        UICommonProvider.SetTextByMessageConclusion(titleText, UiMessageConstants.MENU_CLEAR_SAVE);
    }
}
