using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch details window's widgets: the stat panel's place, the description and the switch button.</summary>
public class EquipmentDetailsWindowView : Component
{
    public SceneObject? statusParent;
    public Label? descriptionText;
    public SimpleButton? switchButton;
}
