using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>One icon and one name: the widget that shows a name whose icon tag became a sprite.</summary>
public class IconTextView : Component
{
    public Image? iconImage;
    public Label? nameText;
    public SceneObject? iconBase;
    public bool isFocus;

    /// <summary>A list row keeps the icon's place without an icon, so every row's name stands at one indent.</summary>
    public bool keepsIconPlace;

    public Image? IconImage => iconImage;

    public Label? NameText => nameText;

    public bool IsFocus => isFocus;

    public void Initalize()
    {
        isFocus = false;
        CommonInitalize();
        UseIconImage();
        UseNameText(string.Empty);
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(iconImage, false);
        SafeSetFunction.SafeActiveSet(nameText, false);
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
    }

    public void UseIconImage() => SafeSetFunction.SafeActiveSet(iconImage, true);

    public void UseNameText(string text)
    {
        SafeSetFunction.SafeActiveSet(nameText, true);
        SafeSetFunction.SafeTextSet(nameText, text);
    }

    public void SetText(string text) => SafeSetFunction.SafeTextSet(nameText, text);

    /// <summary>Shows the icon and its background with a sprite, hides both without one.</summary>
    public void SetIconImage(Sprite? sprite)
    {
        SafeSetFunction.SafeActiveSet(iconImage, sprite != null);
        SafeSetFunction.SafeActiveSet(iconBase, sprite != null || keepsIconPlace);
        if (iconImage != null && iconImage.IsAlive && iconImage.sprite != sprite)
        {
            iconImage.sprite = sprite;
        }
    }

    public void SetFocus(bool focus)
    {
        SetFocusColor(focus);
        isFocus = focus;
    }

    public void SetFocusColor(bool focus) => SafeSetFunction.SafeColorSet(nameText, focus ? TextColors.Yellow : TextColors.White);

    /// <summary>The name's colour; grey (an unusable entry) greys the icon too, any other leaves it untinted.</summary>
    public void SetTextColor(Color32 color)
    {
        SafeSetFunction.SafeColorSet(nameText, color);
        SafeSetFunction.SafeColorSet(iconImage, color == TextColors.Gray ? TextColors.Gray : TextColors.White);
    }
}
