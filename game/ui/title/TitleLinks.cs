using System;
using Host;
using Vesk.Data.Parameters;

namespace Vesk.UI;

/// <summary>
/// The title's outside addresses: the news service's information pages, its site by edition, the portal app's
/// store page and the privacy policy, each in a Japanese and a world form where there are two. They are
/// settings; only HTTPS addresses are taken. Nothing here is fetched: the desktop's web view shows the address.
/// </summary>
public static class TitleLinks
{
    private static readonly RuntimeLocal<string?> informationHost = new();
    private static readonly RuntimeLocal<string?> site = new();

    /// <summary>The news service's host, ending in "/".</summary>
    public static string InformationHost
    {
        get => informationHost.Value ??= Network.NewsServiceSettings.IsEnabled ? Network.NewsServiceSettings.BaseAddress : "https://news.tevik.example/";
        set => informationHost.Value = IsHttps(value) ? WithSlash(value) : InformationHost;
    }

    /// <summary>The game's own site, ending in "/", under which the privacy policy and the portal's page lie.</summary>
    public static string Site
    {
        get => site.Value ??= "https://tevik.example/";
        set => site.Value = IsHttps(value) ? WithSlash(value) : Site;
    }

    public static string PrivacyPolicy(Language language) => Site + (language == Language.Ja ? "ja/privacy/" : "privacy/");

    public static string PortalStorePage(Language language) => Site + (language == Language.Ja ? "ja/portal/" : "portal/");

    /// <summary>The portal app's package name: it exists in a Japanese and a world edition.</summary>
    public static string PortalPackage(Language language) => language == Language.Ja ? "example.tevik.portal.ja" : "example.tevik.portal";

    /// <summary>The address that opens the installed portal app of the edition.</summary>
    public static string PortalScheme(Language language) => language == Language.Ja ? "tevikportal-ja://top" : "tevikportal://top";

    /// <summary>The news site of an edition (serial types 1 to 6), with its campaign tags; none for any other type.</summary>
    public static string? NewsSite(int serialType) =>
        serialType is >= 1 and <= 6 ? InformationHost + "?utm_source=tevik" + serialType + "&utm_medium=app" : null;

    public static bool IsHttps(string? address) => Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;

    private static string WithSlash(string value) => value.EndsWith('/') ? value : value + "/";
}
