using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>A member row's widgets: the cursor anchor, the name and the portrait.</summary>
public class ColosseumChallengerContentView : Component
{
    public SceneObject? cursorParent;
    public Label? characterName;
    public MenuCharacterController? menuCharacterController;
}
