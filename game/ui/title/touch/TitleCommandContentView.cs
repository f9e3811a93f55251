using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>A touch title row's widgets: the caption, the cursor's anchor, the button and the touch area.</summary>
public sealed class TitleCommandContentView : Component
{
    public SceneObject? cursorParent;
    public Label? nameText;
    public SimpleButton? contentButton;
    public TouchObjectBase? touchObject;

    public SceneObject? CursorParent => cursorParent;

    public void Initalize()
    {
        SafeSetFunction.SafeActiveSet(nameText, true);
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeActiveSet(cursorParent, true);
    }

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(nameText, text);
}
