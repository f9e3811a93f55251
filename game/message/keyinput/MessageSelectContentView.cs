using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>A pad choice row's widgets: its label and the place the cursor points from.</summary>
public class MessageSelectContentView : Component
{
    public SceneObject? cursorParent;
    public Label? text;

    public void Initialize()
    {
        CommonInitialize();
        UseText();
    }

    public void CommonInitialize() => UICommonProvider.Initialize(text, TextColors.White);

    public void SetText(string value) => SafeSetFunction.SafeTextSet(text, value);

    public void SetTextColor(Color32 color)
    {
        if (text != null)
        {
            text.color = color;
        }
    }

    public void UseText() => UICommonProvider.Use(text);
}
