using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>A touch member row's widgets: the cursor anchor, the name, the button and the portrait.</summary>
public class ColosseumChallengerContentView : Component
{
    public SceneObject? cursorParent;
    public Label? characterName;
    public SimpleButton? selectButton;
    public MenuCharacterController? menuCharacterController;
}
