/*
 * Holds the scene references of the pad main menu and drives its location line, made of a fixed
 * caption, a separator and the location itself. ResetLocation prepares the three labels,
 * UseLocation fills the caption and separator and then shows the line through SetActiveLocation,
 * which switches the window and its labels together.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>Where the pad main menu's parts stand, and the location line above the command list.</summary>
public class MainMenuView : Component
{
    public SceneObject? commandMenuParent;
    public SceneObject? subMenuParent;
    public SceneObject? playerInfoParent;
    public SceneObject? keyHelpParent;
    public SceneObject? clickFilterObject;

    /// <summary>The location line's own window, shown and hidden with its texts.</summary>
    public SceneObject? locationWindow;
    public Label? fixLocationText;
    public Label? separationLocationText;
    public Label? locationText;

    public void ResetLocation()
    {
        UICommonProvider.Initialize(fixLocationText, TextColors.Blue);
        UICommonProvider.Initialize(separationLocationText, TextColors.Blue);
        UICommonProvider.Initialize(locationText, TextColors.White);
    }

    /// <summary>
    /// Only the caption and the separator get their messages here; the content of locationText is
    /// not written in this class.
    /// </summary>
    public void UseLocation()
    {
        UICommonProvider.SetTextByMessageConclusion(fixLocationText, UiMessageConstants.MENU_TOP_CURRENT_LOCATION);
        UICommonProvider.SetTextByMessageConclusion(separationLocationText, UiMessageConstants.MENU_TOP_COLON);
        SetActiveLocation(true);
    }

    public void SetActiveLocation(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(locationWindow, isActive);
        SafeSetFunction.SafeActiveSet(fixLocationText, isActive);
        SafeSetFunction.SafeActiveSet(separationLocationText, isActive);
        SafeSetFunction.SafeActiveSet(locationText, isActive);
    }
}
