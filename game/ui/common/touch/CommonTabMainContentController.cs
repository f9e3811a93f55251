/*
 * Runs one tab: Initialize wires the button, SetListener supplies the id and callback, and the
 * remaining setters change its label, dimming, frame colour and button state through the view.
 */
using System;
using Host;

namespace Vesk.UI.Touch;

/// <summary>A tab of the touch storage screen: a tap reports the tab's id.</summary>
public class CommonTabMainContentController : Component
{
    public CommonTabMainContentView? view;
    private Action<int>? clickCallback;
    private int uniqueId;

    public void Initialize()
    {
        view?.Initialize();
        if (view?.Button is { } button)
        {
            button.onClick.RemoveAllListeners();
            // The lambda reads both fields at tap time, so SetListener may come before or after
            // Initialize, and a later call redirects taps without rewiring. With no callback set,
            // a tap does nothing.
            button.onClick.AddListener(() => clickCallback?.Invoke(uniqueId));
        }
    }

    public void SetListener(int id, Action<int>? callback)
    {
        uniqueId = id;
        clickCallback = callback;
    }

    public void SetCommandMessageId(string? messageId) => UICommonProvider.SetTextByMessageConclusion(view?.CommandNameText, messageId);

    public void SetEnableBaseFilter(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.FilterImage, isEnable);

    public void SetEnableFrameFilter(bool isEnable) => SafeSetFunction.SafeColorSet(view?.FrameImage, isEnable ? TextColors.Gray : TextColors.White);

    public void SetEnableButton(bool isEnable)
    {
        if (view?.Button is { } button)
        {
            button.enabled = isEnable;
        }
    }
}
