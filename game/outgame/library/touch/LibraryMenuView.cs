using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The widgets of the touch library menu.</summary>
public class LibraryMenuView : Component
{
    public LibraryMenuListController? listController;
    public LibraryMenuHabitatController? habitatController;
    public SimpleButton? backButton;
    public Button? mapChangeButton;
    public Label? mapChangeButtonText;
}
