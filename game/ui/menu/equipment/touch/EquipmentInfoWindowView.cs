using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch slot window's widgets: name, job, the previous and next buttons, the two bulk buttons.</summary>
public class EquipmentInfoWindowView : Component
{
    public Label? nameText;
    public Label? jobNameText;
    public Button? leftButton;
    public Button? rightButton;
    public SimpleButton? strongestButton;
    public SimpleButton? removeAllButton;
}
