using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The widgets of the touch habitat map panel.</summary>
public class LibraryMenuHabitatView : Component
{
    public Label? infoText;
    public Label? countText;
    public Label? maxCountText;
    public Image? backgroundImage;
    public SceneObject? hatabitPointParent;
    public SceneObject? filterObject;
}
