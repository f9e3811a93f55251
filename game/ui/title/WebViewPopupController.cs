using System;
using System.Numerics;
using Host;
using Host.UI;
using Host.Window;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>The in-app web view a page is shown in: made ready once, placed by margins, shown or hidden, told an address.</summary>
public interface INativeWebView
{
    void Init(Action<string> onLoaded);

    void SetMargins(int left, int top, int right, int bottom);

    void SetVisibility(bool isVisible);

    void LoadURL(string url);
}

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

/// <summary>Places the web view over a rectangle of the UI and loads a page into it.</summary>
public class CustomWebViewController : Component
{
    public RectTransform? baseRectTransform;
    public Label? addressText;
    private AddressPanelWebView? webView;
    private bool isInit;

    public Action? OnLoaded { get; set; }

    public AddressPanelWebView? WebView => webView;

    public bool IsInit => isInit;

    public override void Start()
    {
        if (!isInit)
        {
            Init();
            AdustRect();
        }
    }

    public override void OnEnable()
    {
        if (webView != null)
        {
            AdustRect();
            webView.SetVisibility(true);
        }
    }

    public override void OnDisable() => webView?.SetVisibility(false);

    public override void Update() => webView?.Step();

    public void SetVisibility(bool isVisible) => webView?.SetVisibility(isVisible);

    /// <summary>Loads an address and shows the view; an empty address changes nothing.</summary>
    public void LoadURL(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return;
        }
        if (!isInit)
        {
            Init();
            AdustRect();
        }
        webView!.LoadURL(url);
        webView.SetVisibility(true);
    }

    private void Init()
    {
        webView ??= new AddressPanelWebView(addressText);
        webView.Init(_ => OnLoaded?.Invoke());
        isInit = true;
    }

    /// <summary>The margins, in whole screen pixels, between the screen's edges and the base rectangle.</summary>
    public void AdustRect()
    {
        if (baseRectTransform == null || webView == null)
        {
            return;
        }
        var corners = new Vector3[4];
        baseRectTransform.GetWorldCorners(corners);
        var size = baseRectTransform.gameObject.GetComponentInParent<Canvas>()?.CanvasSize ?? new Vector2(Screen.width, Screen.height);
        Vector2 ToScreen(Vector3 p) => new(p.X * Screen.width / Math.Max(1, size.X), p.Y * Screen.height / Math.Max(1, size.Y));
        var topLeft = ToScreen(corners[1]);
        var bottomRight = ToScreen(corners[3]);
        webView.SetMargins((int)topLeft.X, (int)(Screen.height - topLeft.Y), (int)(Screen.width - bottomRight.X), (int)bottomRight.Y);
    }
}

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
            webView.OnLoaded = () => webView.SetVisibility(true);
        }
        if (button?.Button is { } close)
        {
            close.onClick.RemoveAllListeners();
            close.onClick.AddListener(() =>
            {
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

    public void Close()
    {
        SafeSetFunction.SafeActiveSet(webView, false);
        webView?.SetVisibility(false);
        gameObject.SetActive(false);
    }
}
