using System;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>
/// The desktop's web view: it fetches nothing and opens nothing; its panel says in a plain line that the page
/// cannot be shown offline (never the raw address, which it keeps as <see cref="Address"/>), and it reports the
/// page loaded one frame later.
/// </summary>
public sealed class AddressPanelWebView : INativeWebView
{
    private readonly Label? addressText;
    private Action<string>? onLoaded;
    private string? pending;

    public AddressPanelWebView(Label? addressText) => this.addressText = addressText;

    public string Address { get; private set; } = string.Empty;

    public bool IsVisible { get; private set; }

    public (int Left, int Top, int Right, int Bottom) Margins { get; private set; }

    public void Init(Action<string> loaded) => onLoaded = loaded;

    public void SetMargins(int left, int top, int right, int bottom) => Margins = (left, top, right, bottom);

    public void SetVisibility(bool isVisible)
    {
        IsVisible = isVisible;
        SafeSetFunction.SafeActiveSet(addressText, isVisible);
    }

    /// <summary>The message the panel shows in place of a page.</summary>
    public const string OfflineMessageId = "MSG_WEBVIEW_OFFLINE";

    public void LoadURL(string url)
    {
        Address = url;
        SafeSetFunction.SafeTextSet(addressText, Vesk.Management.MessageManager.InstanceOrNull?.GetMessage(OfflineMessageId) ?? string.Empty);
        pending = url;
    }

    /// <summary>One frame: a page asked for in the frame before is reported loaded.</summary>
    public void Step()
    {
        if (pending is { } url)
        {
            pending = null;
            onLoaded?.Invoke(url);
        }
    }
}
