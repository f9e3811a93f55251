using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The screens the camp menu and the shop build ahead, hidden, while the main game's load still covers the field:
/// a step a frame, so that a first visit's opening over the shown field only shows them.
/// </summary>
public static class ScreensAhead
{
    /// <summary>Takes one step of the menu's screens ahead, else of the shop's; false once neither has any left.</summary>
    public static bool Step() =>
        MenuManager.InstanceOrNull?.PrepareAhead() == true || ShopUIManager.InstanceOrNull?.PrepareAhead() == true;
}
