/*
 * Show refreshes the texts, activates the popup, starts loading the page and wires the button,
 * whose click runs Close and then the caller's callback.
 */
using System;
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>The popup round the web view: a notice, the page and a close button.</summary>
public class WebViewPopupController : Component
{
    public CustomWebViewController? webView;
    public SimpleButton? button;
    public Label? noticeText;

    /// <summary>The news service's information pages; the host is a setting.</summary>
    public static string DefaultURL => TitleLinks.InformationHost + "api/information/detail/";

    public bool IsOpen => gameObject.activeSelf;

    public void Show(string url, Action? onClose)
    {
        SetText();
        gameObject.SetActive(true);
        SafeSetFunction.SafeActiveSet(webView, true);
        if (webView != null)
        {
            webView.LoadURL(url);
            // The page is made visible from the load callback, not at opening; Close turns
            // visibility off again for the next Show.
            webView.OnLoaded = () => webView.SetVisibility(true);
        }
        if (button?.Button is { } close)
        {
            // Without this, reopening would stack listeners, and one click would also run the
            // callbacks of earlier openings.
            close.onClick.RemoveAllListeners();
            close.onClick.AddListener(() =>
            {
                // Closing first means IsOpen is already false in onClose, so a callback that calls
                // Show again is not undone.
                Close();
                onClose?.Invoke();
            });
        }
    }

    public void SetText()
    {
        var messages = MessageManager.InstanceOrNull;
        SafeSetFunction.SafeTextSet(noticeText, messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_TITLE_NEWS_TITLE) ?? string.Empty);
        SafeSetFunction.SafeTextSet(button?.Text, messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_KEY_HELP_CLOSE) ?? string.Empty);
    }

    /// <summary>
    /// Calling this directly does not run onClose; that happens only through the button's listener.
    /// </summary>
    public void Close()
    {
        SafeSetFunction.SafeActiveSet(webView, false);
        webView?.SetVisibility(false);
        gameObject.SetActive(false);
    }
}
