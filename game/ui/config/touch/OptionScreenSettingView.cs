/*
 * Holds the screen page's labels, buttons and sample pictures, and brings them from a blank state
 * to a shown one. Initialize first hides everything it manages, then UseText fills and shows the
 * labels and UseImage shows both pictures. OptionScreenSettingController then assigns the sprites
 * and, through SetActiveSampleImage, leaves one picture visible.
 */
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The screen page's texts, buttons and the two sample pictures with the sprites they take by title.</summary>
public class OptionScreenSettingView : Component
{
    public Label? titleText;
    public Label? upperText;
    public SimpleButton? changeButton;
    public SimpleButton? backButton;
    public Image? activeSampleImage;
    public Image? negativeSampleImage;
    /// <summary>
    /// Sprites in pairs by title, without the look first and with it second; the order matters
    /// because the controller computes indices from the title's serial.
    /// </summary>
    public List<Sprite?> sampleImageList = new();

    public SimpleButton? ChangeButton => changeButton;

    public SimpleButton? BackButton => backButton;

    public Image? ActiveSampleImage => activeSampleImage;

    public Image? NegativeSampleImage => negativeSampleImage;

    public IReadOnlyList<Sprite?> SampleImageList => sampleImageList;

    public void Initialize()
    {
        // Must precede the two Use calls, since it hides the widgets and empties the labels they
        // fill.
        CommonInitialize();
        UseText();
        UseImage();
    }

    public void CommonInitialize()
    {
        foreach (var text in new[] { titleText, upperText })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
            SafeSetFunction.SafeTextSet(text, string.Empty);
        }
        SafeSetFunction.SafeActiveSet(activeSampleImage, false);
        SafeSetFunction.SafeActiveSet(negativeSampleImage, false);
    }

    public void UseText()
    {
        SafeSetFunction.SafeActiveSet(titleText, true);
        SafeSetFunction.SafeActiveSet(upperText, true);
        UICommonProvider.SetTextByMessageConclusion(titleText, UiMessageConstants.MENU_CONFIG_ITEMS_2);
        UICommonProvider.SetTextByMessageConclusion(upperText, UiMessageConstants.MENU_CONFIG_ITEMS_38);
    }

    public void UseImage()
    {
        // Both pictures are on after this; choosing between them is left to SetActiveSampleImage.
        SafeSetFunction.SafeActiveSet(activeSampleImage, true);
        SafeSetFunction.SafeActiveSet(negativeSampleImage, true);
    }
}
