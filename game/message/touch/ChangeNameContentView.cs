using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>One member's row on the touch name entry screen: the name, the portrait, the cursor's place and the button.</summary>
public class ChangeNameContentView : Component
{
    public const string HighlightParameter = "Highlight";

    public Label? nameText;
    public Image? image;
    public SceneObject? defaultCursorParent;
    public SimpleButton? button;

    public void Initialize()
    {
        UICommonProvider.Initialize(nameText, TextColors.White);
        UICommonProvider.Use(nameText);
        UICommonProvider.Use(image?.gameObject);
    }

    public void SetHighlight(bool isHighlight) => button?.buttonAnimator?.SetBool(HighlightParameter, isHighlight);
}
