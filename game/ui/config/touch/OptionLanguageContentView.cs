using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>One language row's name, button and cursor anchor.</summary>
public class OptionLanguageContentView : Component
{
    public Label? nameText;

    /// <summary>The name's picture, drawn at the size every language's name picture shares; while it shows, the label does not.</summary>
    public Image? nameImage;
    public SimpleButton? contentButton;
    public SceneObject? cursorParent;

    public SceneObject? CursorParent => cursorParent;

    public SimpleButton? ContentButton => contentButton;

    public void Initialize()
    {
        CommonInitialize();
        UseName();
    }

    public void CommonInitialize()
    {
        SafeSetFunction.SafeActiveSet(nameText, false);
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
    }

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(nameText, text);

    public void SetNameColor(Host.Rendering.Color color)
    {
        SafeSetFunction.SafeColorSet(nameText, color);
        SafeSetFunction.SafeColorSet(nameImage, color);
    }

    public void UseName() => SafeSetFunction.SafeActiveSet(nameText, nameImage?.sprite == null);

    /// <summary>Shows the name as its picture in place of the label (the label stays where there is no picture).</summary>
    public void SetNamePicture(Sprite? sprite)
    {
        SafeSetFunction.SafeSpriteSet(nameImage, sprite);
        LanguageNameArt.Fit(nameImage, sprite);
        SafeSetFunction.SafeActiveSet(nameImage, sprite != null && nameImage != null);
        SafeSetFunction.SafeActiveSet(nameText, sprite == null || nameImage == null);
    }
}
