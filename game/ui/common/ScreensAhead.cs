using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The screens the camp menu and the shop build ahead, hidden, while the main game's load still covers the field,
/// and the first drawing of the menu and its screens built ahead: a step a frame, so that a first visit's opening
/// over the shown field only shows them.
/// </summary>
public static class ScreensAhead
{
    /// <summary>
    /// Takes one step of the menu's screens ahead, else of the shop's, else of the menu's first drawings; false once
    /// none has any left.
    /// </summary>
    public static bool Step() =>
        MenuManager.InstanceOrNull?.PrepareAhead() == true || ShopUIManager.InstanceOrNull?.PrepareAhead() == true
        || MenuManager.InstanceOrNull?.DrawAhead() == true;
}
