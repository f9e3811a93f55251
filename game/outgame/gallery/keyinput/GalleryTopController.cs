/*
 * Drives the pad and keyboard list screen by forwarding to its view, list controller and key-help
 * bar, skipping a part that is null. Initialize has to run before Show, since Show resets a cursor
 * that the list controller makes in its own Initialize. UpdateController then hands the keys to
 * the list, and Close only deactivates the object, so the built list is kept for the next Show.
 */
using System.Input;
using Host;
using Vesk.Management;
using Vesk.OutGame.Gallery;

namespace Vesk.UI.KeyInput;

/// <summary>The pad and keyboard gallery list: its heading, the two-column list and the key-help bar.</summary>
public class GalleryTopController : Component
{
    public GalleryTopView? view;
    public GalleryTopListController? listController;
    public KeyHelpController? keyHelpController;

    public void Initialize()
    {
        view?.Initialize();
        SetMessage();
        listController?.Initialize();
        CreateTitleLogo();
        keyHelpController?.Initialize();
        SetUpKeyHelp();
    }

    public void Show()
    {
        gameObject.SetActive(true);
        listController?.ResetCursorPos();
    }

    public void Close() => gameObject.SetActive(false);

    public void UpdateController() => listController?.UpdateController();

    public void SetMessage() => view?.SetMessages();

    public void CreateTitleLogo() => GalleryScreens.CreateTitleLogo(view?.LogoImage);

    public static string GetTitleLogoLanguageTag() => GalleryScreens.GetTitleLogoLanguageTag(SystemConfig.Instance.Language);

    /// <summary>
    /// These entries mirror the keys the list controller's Step reads, so a key changed there needs
    /// its entry changed here.
    /// </summary>
    public void SetUpKeyHelp() => keyHelpController?.SetValues(new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    }, false, false);
}
