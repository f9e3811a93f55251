using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of a key icon: one picture per key (each in a parent shown with it), the key names, two labels and a separator.</summary>
public class KeyIconView : Component
{
    public List<Image> iconImageList = new();
    public List<Label> iconTextList = new();

    /// <summary>The drawn arrow of each key picture, shown in place of the name on an arrow key's cap.</summary>
    public List<Image> iconArrowList = new();
    public Label? keyText;
    public Label? keyText2;
    public Label? separateText;

    public void Initialize()
    {
        CommonInitalize();
        SafeSetFunction.SafeTextSet(separateText, "+");
        SafeSetFunction.SafeActiveSet(keyText, true);
        foreach (var text in iconTextList)
        {
            SafeSetFunction.SafeActiveSet(text, true);
        }
    }

    public void CommonInitalize()
    {
        foreach (var image in iconImageList)
        {
            SafeSetFunction.SafeActiveSet(image?.transform.parent?.gameObject, false);
        }
        foreach (var text in iconTextList)
        {
            UICommonProvider.Initialize(text, TextColors.KeyHelpBlack);
        }
        UICommonProvider.Initialize(keyText, TextColors.White);
        UICommonProvider.Initialize(keyText2, TextColors.White);
        UICommonProvider.Initialize(separateText, TextColors.White);
    }

    public void SetTextColor(Color32 color)
    {
        foreach (var text in iconTextList)
        {
            SafeSetFunction.SafeColorSet(text, color);
        }
        foreach (var arrow in iconArrowList)
        {
            SafeSetFunction.SafeColorSet(arrow, color);
        }
    }

    public void SetKeyTextColor(Color32 color)
    {
        SafeSetFunction.SafeColorSet(keyText, color);
        SafeSetFunction.SafeColorSet(keyText2, color);
    }
}
