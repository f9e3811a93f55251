using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The references of one entry of an option's drop-down: the cursor's anchor, the label and a language's picture.</summary>
public class CommandDropdownItemView : Component
{
    public SceneObject? cursorParent;
    public Label? labelText;
    public Image? languageImage;

    public SceneObject? CursorParent => cursorParent;

    public Label? LabelText => labelText;

    public Image? LanguageImage => languageImage;
}
