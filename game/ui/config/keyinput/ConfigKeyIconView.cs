/*
 * Holds the widgets of a key's picture block and the small operations that show, hide and fill
 * them. Initialize clears everything through CommonInitialize, which in turn calls
 * CommonInitalize, and then turns the texts on again. Afterwards the owner sets sprites and
 * visibility through the left and right setters, which always switch a picture together with its
 * parent object.
 */
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of a key's picture block: the first and second key's pictures, the names on them, the label and the joiner.</summary>
public class ConfigKeyIconView : Component
{
    public Image? leftIconImage;
    public Image? rightIconImage;
    /// <summary>
    /// Matched to iconTextList by index: ConfigKeyIconController fits image i to the name printed
    /// on label i.
    /// </summary>
    public List<Image> iconImageList = new();
    public List<Label> iconTextList = new();
    public Label? keyText;
    public Label? separateText;

    public IReadOnlyList<Image> IconImageList => iconImageList;

    public IReadOnlyList<Label> IconTextList => iconTextList;

    public Label? KeyText => keyText;

    public Label? SeparateText => separateText;

    /// <summary>
    /// The clearing must come first, since it empties and hides the very texts set here. The joiner
    /// gets its "+" but stays hidden until SetEnableSeparateText(true).
    /// </summary>
    public void Initialize()
    {
        CommonInitialize();
        SafeSetFunction.SafeTextSet(separateText, "+");
        SafeSetFunction.SafeActiveSet(keyText, true);
        foreach (var text in iconTextList)
        {
            SafeSetFunction.SafeActiveSet(text, true);
        }
    }

    public void CommonInitialize()
    {
        foreach (var image in iconImageList)
        {
            // Hides the parent, not the image, so showing the picture later needs the parent
            // switched on too, as SetEnableIcon does.
            SafeSetFunction.SafeActiveSet(image?.transform.parent?.gameObject, false);
        }
        foreach (var text in iconTextList)
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.KeyHelpBlack);
            SafeSetFunction.SafeActiveSet(text, false);
        }
        CommonInitalize();
    }

    /// <summary>
    /// The part of the clearing that leaves the name labels alone: both pictures, the key label and
    /// the joiner.
    /// </summary>
    public void CommonInitalize()
    {
        SetEnableLeftIcon(false);
        SetEnableRightIcon(false);
        foreach (var text in new[] { keyText, separateText })
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
            SafeSetFunction.SafeActiveSet(text, false);
        }
    }

    public void SetEnableLeftIcon(bool isEnable) => SetEnableIcon(leftIconImage, isEnable);

    public void SetEnableRightIcon(bool isEnable) => SetEnableIcon(rightIconImage, isEnable);

    public void SetLeftIconSprite(Sprite? sprite) => SetSprite(leftIconImage, sprite);

    public void SetRightIconSprite(Sprite? sprite) => SetSprite(rightIconImage, sprite);

    public void SetKeyText(string text) => SafeSetFunction.SafeTextSet(keyText, text);

    public void SetEnableSeparateText(bool isEnable) => SafeSetFunction.SafeActiveSet(separateText, isEnable);

    /// <summary>
    /// Restores what CommonInitalize cleared, the visible label and the joiner's "+", without
    /// showing the joiner.
    /// </summary>
    public void UseKeyText()
    {
        SafeSetFunction.SafeActiveSet(keyText, true);
        SafeSetFunction.SafeTextSet(separateText, "+");
    }

    public static void SetSpriteNativeSize(Image? image) => image?.SetNativeSize();

    private static void SetEnableIcon(Image? image, bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(image, isEnable);
        SafeSetFunction.SafeActiveSet(image?.transform.parent?.gameObject, isEnable);
    }

    /// <summary>
    /// The order matters: the native size comes from the sprite just set, and the fit then starts
    /// from that size.
    /// </summary>
    private static void SetSprite(Image? image, Sprite? sprite)
    {
        SafeSetFunction.SafeSpriteSet(image, sprite);
        SetSpriteNativeSize(image);
        // The picture's own size until a name printed on it asks for more.
        KeyCapFit.Fit(image, null);
    }
}
