using System;
using System.Input;
using Host;
using Host.Input;
using Vesk.Data.Parameters;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI.Touch;

namespace Vesk.UI.KeyInput;

/// <summary>The title's images by language and its links: the news service, the portal app, the information page, the privacy policy.</summary>
public sealed partial class TitleWindowController
{
    public const string InfomationFormat = TitleDressing.InfomationFormat;

    public WebViewPopupController? webview;
    private bool isWebviewVisible;

    /// <summary>While the web view shows, the title's states take no keys; Cancel closes it.</summary>
    public bool IsWebViewShown => webview != null && webview.isActiveAndEnabled;

    public static string GetTitleLogoLanguageTag(Language language) => OutGame.Gallery.GalleryScreens.GetTitleLogoLanguageTag(language);

    public static string GetEImageLanguageTag(Language language) => language switch
    {
        Language.Ja => "ja",
        Language.En => "en",
        Language.Fr => "fr",
        Language.It => "it",
        Language.De => "de",
        Language.Es => "es",
        Language.Ko => "ko",
        Language.Zht or Language.Zhc => "zh",
        Language.Pt => "pt",
        // Russian and Thai have their button too: without a picture of their own it showed the bare bubble.
        Language.Ru => "ru",
        Language.Th => "th",
        _ => string.Empty,
    };

    public static string GetPortalImageLanguageTag(Language language) => language == Language.Ja ? "R" : "TM";

    private void LoadLogoImage() => TitleDressing.LoadLogoImage(view?.LogoImage);

    private void LoadEImage() => TitleDressing.LoadEImage(view?.skelvoButton);

    private void LoadPortalImage() => TitleDressing.LoadPortalImage(view?.portalImage);

    private void InitButton()
    {
        if (view == null)
        {
            return;
        }
        if (view.skelvoButton is { } news)
        {
            news.onClick.RemoveAllListeners();
            news.onClick.AddListener(() =>
            {
                if (!OnClickHookForAdvertisement())
                {
                    OpenLink(TitleLinks.NewsSite(Serial.SerialTypeManager.Instance.GetSerialType()));
                }
            });
        }
        if (view.portalButton is { } portal)
        {
            portal.onClick.RemoveAllListeners();
            portal.onClick.AddListener(OnClickPortalButton);
        }
        if (view.announceButton?.Button is { } announce)
        {
            announce.onClick.RemoveAllListeners();
            announce.onClick.AddListener(() => ShowWebView(null));
        }
        SafeSetFunction.SafeActiveSet(view.skelvoButton, false);
        SafeSetFunction.SafeActiveSet(view.portalButton, false);
        SafeSetFunction.SafeActiveSet(view.announceButton, false);
        SafeSetFunction.SafeActiveSet(view.gameCenterButton, false);
    }

    /// <summary>Wires the cloud-save button and hides it (the start screen shows it).</summary>
    private void InitializeCloudSave()
    {
        if (view?.cloudsaveButton?.Button is { } cloud)
        {
            cloud.onClick.RemoveAllListeners();
            cloud.onClick.AddListener(OnClickCloudSave);
        }
        SafeSetFunction.SafeTextSet(view?.cloudsaveButton?.Text, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion("MENU_TITLE_CLOUD_SAVE") ?? string.Empty);
        SafeSetFunction.SafeActiveSet(view?.cloudsaveButton, false);
    }

    /// <summary>The cloud-save screen over the title, on a black screen: loaded the first time, shown again later.</summary>
    private void OnClickCloudSave()
    {
        if (OnClickHookForAdvertisement() || cloudLoading is { IsDone: false })
        {
            return;
        }
        cloudLoading = TitleDressing.OpenCloudSave(this, subScene);
    }

    private Routine? cloudLoading;

    /// <summary>In the advertisement mode a click only brings the title to its main list.</summary>
    public bool OnClickHookForAdvertisement()
    {
        if (!isAdvertisement)
        {
            return false;
        }
        if (IsIdleState)
        {
            stateMachine?.Change(State.Select);
        }
        return true;
    }

    /// <summary>The installed portal app opens by its address; without it, its store page.</summary>
    public void OnClickPortalButton()
    {
        if (OnClickHookForAdvertisement())
        {
            return;
        }
        OpenLink(InstalledPortalAppli() ? GetPortalSchem() : GetPortalURL());
    }

    public static bool InstalledPortalAppli() => CheckInstalledPackage.CheckInstalledPackage.CheckInstalled(TitleLinks.PortalPackage(SystemConfig.Instance.Language));

    public static string GetPortalSchem() => TitleLinks.PortalScheme(SystemConfig.Instance.Language);

    public static string GetPortalURL() => TitleLinks.PortalStorePage(SystemConfig.Instance.Language);

    /// <summary>The information page of the stored number, in the stored language that is the one in use.</summary>
    public void ShowWebView(Action? ignored)
    {
        _ = ignored;
        if (OnClickHookForAdvertisement())
        {
            return;
        }
        OpenLink(TitleDressing.InfomationAddress());
    }

    // An outside address shows in the title's web view; the gamepad popups stay off until the main list with it closed.
    private void OpenLink(string? address)
    {
        isWebviewVisible |= TitleDressing.OpenLink(webview, address, () => isWebviewVisible = false);
    }

    /// <summary>The stored language code that names the language in use; "ja" when none does. An empty or unknown piece names English.</summary>
    public static string GetInfoLang()
    {
        var current = SystemConfig.Instance.Language;
        foreach (var piece in DeviceStoreUtility.Get(DeviceStoreUtility.InfomationLanguge, string.Empty).Split(','))
        {
            if (LangugeUtility.GetLanguageByString(piece) == current)
            {
                return piece;
            }
        }
        return "ja";
    }

    public static bool isAutoInfomation()
    {
        if (!DeviceStoreUtility.Get(DeviceStoreUtility.AutoInfomation, false))
        {
            return false;
        }
        var current = SystemConfig.Instance.Language;
        foreach (var piece in DeviceStoreUtility.Get(DeviceStoreUtility.InfomationLanguge, string.Empty).Split(','))
        {
            if (LangugeUtility.GetLanguageByString(piece) == current)
            {
                return true;
            }
        }
        return false;
    }

    private static bool HasInfomation() => TitleDressing.HasInfomation();

    // While the web view shows, Cancel closes it; every other key waits.
    private bool UpdateWebView()
    {
        if (!IsWebViewShown)
        {
            return false;
        }
        if (RawInput.GetKeyDown(KeyCode.Escape) || System.Input.InputListener.InstanceOrNull?.GetKeyDown(System.Input.Key.Cancel, System.Input.KeyConfig.KeyValue.InputDeviceType.None, false, false) == true)
        {
            webview!.Close();
            isWebviewVisible = false;
            AudioManager.InstanceOrNull?.PlaySe(Defaine.SystemSeDefine.CancelId);
        }
        return true;
    }

    // The main list switches the gamepad popups on again once the web view is closed.
    private static void ResumeGamepadPopups(bool isWebviewVisible)
    {
        if (GamepadPopupManager.InstanceOrNull is { enabled: false, isWorkingCoroutine: false } pads && !isWebviewVisible)
        {
            pads.enabled = true;
        }
    }
}
