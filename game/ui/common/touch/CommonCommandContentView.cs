using Host;

namespace Vesk.UI.Touch;

/// <summary>The references of a touch command row: the places a cursor attaches and the button whose text is the label.</summary>
public class CommonCommandContentView : Component
{
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public SimpleButton? contentButton;

    public SceneObject? DefaultCursorParent => defaultCursorParent;

    public SceneObject? FocusCursorParent => focusCursorParent;

    public SimpleButton? ContentButton => contentButton;

    public void Initalize()
    {
        CommonInitalize();
        SafeSetFunction.SafeActiveSet(contentButton?.Text, true);
    }

    public void CommonInitalize() => UICommonProvider.Initialize(contentButton?.Text, TextColors.White);
}
