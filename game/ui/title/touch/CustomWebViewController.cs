/*
 * Keeps a web view aligned with a UI rectangle and ties its visibility to this component's
 * enabling and disabling. The view is made once, by Start or by an earlier LoadURL, whichever
 * comes first; isInit keeps the other from repeating it. Until then the visibility calls and
 * Update do nothing. Update steps the view on each call.
 */
using System;
using System.Numerics;
using Host;
using Host.UI;
using Host.Window;

namespace Vesk.UI.Touch;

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
        // Null on a first enabling that comes before Init; later ones place the view again before
        // showing it.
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
        // OnLoaded is read when a page finishes, so it may be assigned after Init.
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
        // Without a parent canvas the screen size stands in, which makes the scale 1.
        var size = baseRectTransform.gameObject.GetComponentInParent<Canvas>()?.CanvasSize ?? new Vector2(Screen.width, Screen.height);
        Vector2 ToScreen(Vector3 p) => new(p.X * Screen.width / Math.Max(1, size.X), p.Y * Screen.height / Math.Max(1, size.Y));
        var topLeft = ToScreen(corners[1]);
        var bottomRight = ToScreen(corners[3]);
        // Y runs upwards from the bottom, so only the top margin is taken from the height. Canvas
        // 1920x1080 on a 960x540 screen: corners (200, 980) and (1720, 100) become (100, 490) and
        // (860, 50), giving left 100, top 50, right 100, bottom 50.
        webView.SetMargins((int)topLeft.X, (int)(Screen.height - topLeft.Y), (int)(Screen.width - bottomRight.X), (int)bottomRight.Y);
    }
}
