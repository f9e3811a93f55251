using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>One touch command row's widgets: the caption, the focus highlight and the cursor's anchor.</summary>
public class CommandMenuContentView : Component
{
    public Label? nameText;
    public Image? forcusImage;
    public SceneObject? content;
    public SceneObject? cursorParent;

    public void Initalize() => CommonInitalize();

    public void CommonInitalize() => SetActiveFocusImage(false);

    /// <summary>A null or empty name leaves the text as it was.</summary>
    public void SetNameText(string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            SafeSetFunction.SafeTextSet(nameText, name);
        }
    }

    public void SetNameTextColor(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);

    public void SetActiveFocusImage(bool isActive) => SafeSetFunction.SafeActiveSet(forcusImage, isActive);

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);
}
