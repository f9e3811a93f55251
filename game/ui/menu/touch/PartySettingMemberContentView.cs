using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>A touch formation row's widgets: the member's sprite, the cursor's anchors, its button and background.</summary>
public class PartySettingMemberContentView : Component
{
    public MenuCharacterController? currentCharacterImage;
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public Button? button;
    public Image? backgroundImage;
}
