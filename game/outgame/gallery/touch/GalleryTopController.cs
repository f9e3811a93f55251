using Host;
using Vesk.OutGame.Gallery;

namespace Vesk.UI.Touch;

/// <summary>The touch gallery list: its heading and the two-column list of entries with the back and details buttons.</summary>
public class GalleryTopController : Component
{
    public GalleryTopView? view;
    public GalleryTopListController? controller;

    public void Initialize()
    {
        view?.Initialize();
        controller?.Initialize();
        CreateTitleLogo();
        SetMessage();
    }

    public void Show()
    {
        gameObject.SetActive(true);
        controller?.ResetCursorPos();
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>The touch list takes its taps through its buttons; nothing runs per frame.</summary>
    public void UpdateController()
    {
    }

    public void SetMessage() => view?.SetMessages();

    public void CreateTitleLogo() => GalleryScreens.CreateTitleLogo(view?.LogoImage);

    public static string GetTitleLogoLanguageTag() => GalleryScreens.GetTitleLogoLanguageTag(Vesk.Management.SystemConfig.Instance.Language);
}
