using Host;

namespace Vesk.UI.Touch;

/// <summary>A touch choice row's widgets: its button (label and animator) and the place the cursor points from.</summary>
public class MessageSelectContentView : Component
{
    public const string HighlightParameter = "Highlight";

    public SimpleButton? button;
    public SceneObject? cursorParent;

    public void Initialize()
    {
        CommonInitialize();
        UseButtonText();
    }

    public void CommonInitialize() => UICommonProvider.Initialize(button?.text, TextColors.White);

    public void SetButtonText(string value) => SafeSetFunction.SafeTextSet(button?.text, value);

    public void UseButtonText() => UICommonProvider.Use(button?.text);

    public void SetHighlight(bool isFocus) => button?.buttonAnimator?.SetBool(HighlightParameter, isFocus);
}
