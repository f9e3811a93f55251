using System;

namespace Vesk.UI.Touch;

/// <summary>The in-app web view a page is shown in: made ready once, placed by margins, shown or hidden, told an address.</summary>
public interface INativeWebView
{
    void Init(Action<string> onLoaded);

    void SetMargins(int left, int top, int right, int bottom);

    void SetVisibility(bool isVisible);

    void LoadURL(string url);
}
