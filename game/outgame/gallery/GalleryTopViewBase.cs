using Host;
using Host.UI;
using Vesk.UI;

namespace Vesk.OutGame.Gallery;

/// <summary>The list screen's heading as both variants have it: the gallery's title, the line of information and the game's logo.</summary>
public abstract class GalleryTopViewBase : Component
{
    public Label? titleText;
    public Label? infomationText;
    public Image? logoImage;

    public Image? LogoImage => logoImage;

    public void Initialize()
    {
        SafeSetFunction.SafeActiveSet(titleText, false);
        SafeSetFunction.SafeActiveSet(infomationText, false);
        SafeSetFunction.SafeTextSet(titleText, string.Empty);
        SafeSetFunction.SafeTextSet(infomationText, string.Empty);
        SafeSetFunction.SafeActiveSet(logoImage, false);
        UseTexts();
    }

    public void UseTexts()
    {
        SafeSetFunction.SafeActiveSet(titleText, true);
        SafeSetFunction.SafeActiveSet(infomationText, true);
    }

    public void SetTitleMessage(string message) => SafeSetFunction.SafeTextSet(titleText, message);

    public void SetInfoMessage(string message) => SafeSetFunction.SafeTextSet(infomationText, message);

    /// <summary>The heading's texts in the current language, and the logo.</summary>
    public void SetMessages()
    {
        SetTitleMessage(GalleryScreens.Conclusion(UiMessageConstants.MENU_TITLE_GALLERY));
        SetInfoMessage(GalleryScreens.Conclusion(UiMessageConstants.GALLERY_CHOOSE_OBJECT));
    }
}
