using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of a pad and keyboard list row.</summary>
public class LibraryListContentView : Component
{
    public SceneObject? cursorParent;
    public Label? numberText;
    public Label? monsterNameText;
}
