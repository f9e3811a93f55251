using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>One member's row on the pad name entry screen: the name (yellow while focused), the portrait and the cursor's two places.</summary>
public class ChangeNameContentView : Component
{
    public Label? nameText;
    public Image? image;
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public GUIClickController? clickController;

    public void Initialize()
    {
        UICommonProvider.Initialize(nameText, TextColors.White);
        UICommonProvider.Use(nameText);
        UICommonProvider.Use(image?.gameObject);
    }

    public void SetFocus(bool isFocus) => SafeSetFunction.SafeColorSet(nameText, isFocus ? TextColors.Yellow : TextColors.White);
}
