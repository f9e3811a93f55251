/*
 * Ties one command tab's data to its view and turns a press of its button into a callback carrying
 * that data. Initalize comes first, because it stores the data and hooks the button; the setters
 * after it change how the tab looks or whether it can be pressed.
 */
using System;
using Host;

namespace Vesk.UI.Touch;

/// <summary>One tab of the touch item command bar: a tap reports its command.</summary>
public class ItemCommandContentController : Component
{
    public ItemCommandContentView? view;
    private Action<ItemCommadContentData>? onClickContent;
    private Action? listener;

    public ItemCommadContentData? Data { get; private set; }

    /// <summary>The tab is the focused one.</summary>
    public bool IsEnable { get; private set; }

    public void Initalize(ItemCommadContentData data, Action<ItemCommadContentData>? onClick)
    {
        Data = data;
        view?.Initalize();
        view?.SetNameText(data.Name);
        onClickContent = onClick;
        if (view?.Button is { } button)
        {
            // The previous listener is taken off first, so running Initalize again still gives one
            // callback a press instead of two.
            if (listener != null)
            {
                button.onClick.RemoveListener(listener);
            }
            listener = () =>
            {
                if (Data != null)
                {
                    onClickContent?.Invoke(Data);
                }
            };
            button.onClick.AddListener(listener);
        }
    }

    public void SetCommandName(string? value) => view?.SetNameText(value);

    /// <summary>
    /// Records the focus and recolours the frame, but leaves the button pressable; SetEnabelButton
    /// decides that.
    /// </summary>
    public void SetEnable(bool isEnable)
    {
        IsEnable = isEnable;
        view?.SetFrameColor(isEnable ? TextColors.White : TextColors.Gray);
    }

    public void SetEnabelButton(bool isEnable)
    {
        if (view?.Button is { } button)
        {
            button.interactable = isEnable;
        }
    }

    public void SwitchEnableButtonColor(bool isEnable) => view?.SetNameColor(isEnable ? TextColors.White : TextColors.Gray);

    public void SetEnableFilterImage(bool isEnable) => view?.SetEnableFilterImage(isEnable);
}
