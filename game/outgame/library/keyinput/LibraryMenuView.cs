using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of the pad and keyboard library menu.</summary>
public class LibraryMenuView : Component
{
    public KeyHelpController? keyHelpController;
    public LibraryMenuListController? listController;
    public LibraryMenuHabitatController? habitatController;
}
