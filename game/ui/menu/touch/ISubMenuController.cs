namespace Vesk.UI.Touch;

/// <summary>A screen the touch main menu opens: shown, stepped, and asked first when the menu's back is tapped.</summary>
public interface ISubMenuController : ISubMenuScreen
{
    /// <summary>The menu's back was tapped: true when the screen dealt with it, false for the menu's own cancel.</summary>
    bool OnCnacel();
}
