/*
 * Shows a page indicator such as "2", separator, "5" between two arrows. Initalize is the set-up:
 * it hides the four images, prepares the three labels, then switches every piece on through the
 * Use methods. After that SetPageText, reached through PagerController.SetPage, only rewrites the
 * two numbers.
 */
using System.Globalization;
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The pieces of the pad pager: two arrows with their backgrounds, the current and the last page, the separator.</summary>
public class PagerView : Component
{
    public Image? leftImage;
    public Image? leftArrowImage;
    public Image? rightImage;
    public Image? righttArrowImage;
    public Label? currentPageText;
    public Label? maxPageText;
    public Label? separatorText;

    public void Initalize()
    {
        // Must run first: it hides the four images, which the Use calls below show again.
        CommonInitalize();
        UseLeftImage();
        UseLeftArrowImage();
        UseRightImage();
        UseRightArrowImage();
        UseCurrentPageText();
        UseMaxPageText();
        UseSeparatorText();
    }

    public void CommonInitalize()
    {
        foreach (var image in new[] { leftImage, leftArrowImage, rightImage, righttArrowImage })
        {
            SafeSetFunction.SafeActiveSet(image, false);
        }
        foreach (var text in new[] { currentPageText, maxPageText, separatorText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
    }

    public void UseLeftImage() => SafeSetFunction.SafeActiveSet(leftImage, true);

    public void UseLeftArrowImage() => SafeSetFunction.SafeActiveSet(leftArrowImage, true);

    public void UseRightImage() => SafeSetFunction.SafeActiveSet(rightImage, true);

    public void UseRightArrowImage() => SafeSetFunction.SafeActiveSet(righttArrowImage, true);

    public void UseCurrentPageText() => SafeSetFunction.SafeActiveSet(currentPageText, true);

    public void UseMaxPageText() => SafeSetFunction.SafeActiveSet(maxPageText, true);

    public void UseSeparatorText()
    {
        SafeSetFunction.SafeActiveSet(separatorText, true);
        // The separator's text comes from a message id and is set here once, as SetPageText leaves
        // it alone.
        UICommonProvider.SetTextByMessageConclusion(separatorText, UiMessageConstants.MENU_TOP_SLASH);
    }

    /// <summary>
    /// Numbers are written as given, with no clamping or offset: (2, 5) gives "2" and "5", so
    /// callers pass a page already counted from 1.
    /// </summary>
    public void SetPageText(int currentValue, int maxValue)
    {
        SafeSetFunction.SafeTextSet(currentPageText, currentValue.ToString(CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(maxPageText, maxValue.ToString(CultureInfo.InvariantCulture));
    }
}
