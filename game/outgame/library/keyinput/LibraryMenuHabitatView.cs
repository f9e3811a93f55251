using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of the pad and keyboard habitat map panel.</summary>
public class LibraryMenuHabitatView : Component
{
    public Label? infoText;
    public Label? countText;
    public Label? maxCountText;
    public Image? backgroundImage;
    public SceneObject? hatabitPointParent;
    public SceneObject? cursorParent;
    public SceneObject? filterObject;
    public SceneObject? mapFrameObject;

    public SceneObject? CursorPanret => cursorParent;
}
