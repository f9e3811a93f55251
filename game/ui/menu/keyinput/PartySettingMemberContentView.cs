using Host;

namespace Vesk.UI.KeyInput;

/// <summary>A pad formation row's widgets: the member's sprite, the cursor's anchors and a click area that takes no clicks here.</summary>
public class PartySettingMemberContentView : Component
{
    public MenuCharacterController? currentCharacterImage;
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public GUIClickController? clickController;
}
