/*
 * Shows a help entry's icon and text through SafeSetFunction calls; Initalize blanks the entry, so
 * the text has to be set after it.
 */
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>One help entry of the touch pause screen: an icon and a line of text.</summary>
public class BattlePauseIconView : Component
{
    public Image? iconImage;
    public Label? iconText;

    public void Initalize()
    {
        // Hides both parts, so the Use calls must come after it or the entry would stay hidden.
        // The icon's sprite is not cleared here.
        CommonInitalize();
        UseIconImage();
        UseIconText();
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(iconImage, false);
        SafeSetFunction.SafeActiveSet(iconText, false);
        SafeSetFunction.SafeTextSet(iconText, string.Empty);
        SafeSetFunction.SafeColorSet(iconText, TextColors.White);
    }

    public void UseIconImage() => SafeSetFunction.SafeActiveSet(iconImage, true);

    public void UseIconText() => SafeSetFunction.SafeActiveSet(iconText, true);

    public void SetIconSprite(Sprite? sprite) => SafeSetFunction.SafeSpriteSet(iconImage, sprite);

    public void SetText(string text) => SafeSetFunction.SafeTextSet(iconText, text);
}
