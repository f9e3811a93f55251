using Host;

namespace Vesk.UI.Touch;

/// <summary>One touch slot row: the item worn there, its tappable plate and the cursor's place.</summary>
public class EquipmentInfoContentView : Component
{
    public SceneObject? cursorParent;
    public IconTextView? equipTextView;
    public SimpleButton? contentButton;
}
