/*
 * Checks how the title picks images and pages by language, and how its buttons show those pages in
 * the web view. The first two tests call static methods of TitleWindowController, the second after
 * writing the stored settings they read. The last runs a whole title: it clicks a button, reads
 * the web view's address, and closes the page with Escape before the next click. Language and
 * installed apps are shared state, changed between clicks to reach each kind of address.
 */
using Game.Tests.Windows;
using Host.Input;
using Vesk.Data.Parameters;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using State = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Game.Tests.UI;

/// <summary>The title's images by language and its links, shown in the desktop's web view.</summary>
public class TitleLinksTests
{
    [Theory]
    [InlineData(Language.Ja, "", "ja", "R")]
    [InlineData(Language.En, "_EN", "en", "TM")]
    [InlineData(Language.Ru, "_EN", "ru", "TM")]
    [InlineData(Language.Th, "_EN", "th", "TM")]
    [InlineData(Language.Zht, "_ZH-CH", "zh", "TM")]
    [InlineData(Language.Zhc, "_ZH-CH", "zh", "TM")]
    [InlineData(Language.Pt, "_EN", "pt", "TM")]
    [InlineData((Language)99, "", "", "TM")]
    public void EachLanguageHasItsLogoNewsAndPortalTags(Language language, string logo, string news, string portal)
    {
        // The value 99 is no named language and shows the fallback: no logo or news tag, and the
        // portal's "TM". Only the Japanese row has "R", and both Chinese editions share their
        // tags.
        Assert.Equal(logo, TitleWindowController.GetTitleLogoLanguageTag(language));
        Assert.Equal(news, TitleWindowController.GetEImageLanguageTag(language));
        Assert.Equal(portal, TitleWindowController.GetPortalImageLanguageTag(language));
    }

    [Theory]
    [InlineData("fr,en,", true, "en", true)]
    [InlineData("fr", true, "ja", false)]
    [InlineData("fr,", true, "", true)]        // the empty piece after the last comma names English
    [InlineData(",,", true, "", true)]
    [InlineData("xx", true, "xx", true)]       // and so does an unknown one
    [InlineData("en,", false, "en", false)]
    public void TheInformationLanguageIsAStoredCodeOfTheLanguageInUse(string stored, bool auto, string lang, bool opensByItself)
    {
        using var fixture = new WindowFixture(isKey: true);
        SystemConfig.Instance.Language = Language.En;
        Vesk.Systems.DeviceStoreUtility.Set(Vesk.Systems.DeviceStoreUtility.InfomationLanguge, stored, false);
        Vesk.Systems.DeviceStoreUtility.Set(Vesk.Systems.DeviceStoreUtility.AutoInfomation, auto, false);
        // The stored text is split at commas and the first piece that fits the language in use is
        // returned as it was stored. Under English "fr,en," gives "en" before the empty last piece
        // is reached. With no match, as for "fr", the result is "ja".
        Assert.Equal(lang, TitleWindowController.GetInfoLang());
        // Opening by itself needs both the stored switch and a matching piece: "fr" fails with the
        // switch on, and "en," fails with it off.
        Assert.Equal(opensByItself, TitleWindowController.isAutoInfomation());
    }

    [Fact]
    public void The_information_button_opens_the_stored_page_in_the_web_view_and_the_title_waits_until_cancel_closes_it()
    {
        using var title = new KeyTitle();
        Vesk.Systems.DeviceStoreUtility.Set(Vesk.Systems.DeviceStoreUtility.InfomationNumber, 12, false);
        Vesk.Systems.DeviceStoreUtility.Set(Vesk.Systems.DeviceStoreUtility.InfomationLanguge, "fr,en,", false);
        Vesk.Systems.DeviceStoreUtility.Set(Vesk.Systems.DeviceStoreUtility.AutoInfomation, 1, false);
        title.Press(KeyCode.Return);
        var window = title.Window!;
        Assert.True(window.view!.announceButton!.gameObject.activeSelf);
        window.view.announceButton.Button!.onClick.Invoke();
        title.Run.Host.RunFrames(2);
        Assert.True(window.IsWebViewShown);
        // The 12 is the stored number, and "en" is the piece of "fr,en," that fits the language in
        // use.
        Assert.Equal(TitleLinks.InformationHost + "api/information/detail/12?type=1&device=sp&lang=en&link=no", window.webview!.webView!.WebView!.Address);
        // The popup manager is off as long as the page shows and must be on again once it closes,
        // which is checked after the Escape.
        Assert.False(System.Input.GamepadPopupManager.Instance.enabled);

        // The list takes no key while the page shows; Cancel closes the page, and the list then answers again.
        var cursor = title.Menu.CursorIndex;
        title.Press(KeyCode.DownArrow);
        Assert.Equal(cursor, title.Menu.CursorIndex);
        title.Press(KeyCode.Escape);
        Assert.False(window.IsWebViewShown);
        Assert.Equal(State.Select, window.CurrentState);
        Assert.True(System.Input.GamepadPopupManager.Instance.enabled);
        title.Press(KeyCode.DownArrow);
        Assert.NotEqual(cursor, title.Menu.CursorIndex);

        // The portal button: the store page on a machine without the app, the app's own address where it is
        // installed, each in the edition of the language.
        window.view.portalButton!.onClick.Invoke();
        Assert.Equal(TitleLinks.PortalStorePage(Language.En), window.webview.webView.WebView.Address);
        title.Press(KeyCode.Escape);
        // Only the Japanese edition is installed while the game runs in English, so the store page
        // still opens. Switching the language to Japanese then makes the same installed app count.
        AndroidHost.Packages = new InstalledApps("example.tevik.portal.ja");
        window.view.portalButton.onClick.Invoke();
        Assert.Equal(TitleLinks.PortalStorePage(Language.En), window.webview.webView.WebView.Address);
        title.Press(KeyCode.Escape);
        SystemConfig.Instance.Language = Language.Ja;
        window.view.portalButton.onClick.Invoke();
        Assert.Equal("tevikportal-ja://top", window.webview.webView.WebView.Address);
        title.Press(KeyCode.Escape);
        SystemConfig.Instance.Language = Language.En;
        // The reverse case: with English in use, the edition without a suffix counts as installed
        // and its own address opens.
        AndroidHost.Packages = new InstalledApps("example.tevik.portal");
        window.view.portalButton.onClick.Invoke();
        Assert.Equal("tevikportal://top", window.webview.webView.WebView.Address);
        title.Press(KeyCode.Escape);

        // Privacy shows its address; a news site of an edition outside 1 to 6 opens nothing.
        window.SetCommand(TitleCommandId.PrivacyPolicy, State.Option, false, true);
        // SetCommand runs the option list's command directly, so no walk through that list is
        // needed to reach the page.
        Assert.Equal(TitleLinks.PrivacyPolicy(Language.En), window.webview.webView.WebView.Address);
        // 7 and 0 lie just outside the two ends of the range.
        Assert.Null(TitleLinks.NewsSite(7));
        Assert.Null(TitleLinks.NewsSite(0));
    }

    /// <summary>A device with these apps installed.</summary>
    private sealed class InstalledApps(params string[] apps) : IInstalledPackagesHost
    {
        public System.Collections.Generic.IReadOnlyList<string> GetInstalledApplications() => apps;
    }
}
