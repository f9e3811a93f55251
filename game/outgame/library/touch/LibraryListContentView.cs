using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The widgets of a touch list row.</summary>
public class LibraryListContentView : Component
{
    public SceneObject? cursorParent;
    public Label? numberText;
    public Label? monsterNameText;
    public SimpleButton? foucsButton;
}
