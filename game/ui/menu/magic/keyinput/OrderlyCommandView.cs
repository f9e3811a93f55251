using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The name of one order row of the sort popup and the cursor's place before it.</summary>
public class OrderlyCommandView : Component
{
    public Label? nameText;
    public SceneObject? cursorParent;

    public SceneObject? CursorParent => cursorParent;

    public void Initialize()
    {
        CommonInitialize();
        UseNameText();
    }

    public void CommonInitialize()
    {
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
    }

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(nameText, text);

    public void SetNameTextColor(Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);
}
