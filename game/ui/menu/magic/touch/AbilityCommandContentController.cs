/*
 * Binds a command to a tab's widgets and turns a button tap into a callback carrying that command.
 * Initalize stores both and prepares the view; afterwards the owner sets frame colour, label
 * colour, filter and tappability through separate calls, none of which changes another.
 */
using System;
using Host;
using Vesk.UI;

namespace Serial.Tevik.UI.Touch;

/// <summary>One touch magic tab: its command, and whether it is the selected one; a tap reports the command.</summary>
public class AbilityCommandContentController : Component
{
    public AbilityCommandContentView? view;
    private Action<AbilityCommandContentData>? onClickContent;

    public AbilityCommandContentData? Data { get; private set; }

    public bool IsEnable { get; private set; }

    public void Initalize(AbilityCommandContentData data, Action<AbilityCommandContentData>? onClick)
    {
        Data = data;
        onClickContent = onClick;
        // Must precede SetNameText, since the view's Initialize empties the label.
        view?.Initialize();
        view?.SetNameText(data.Name);
        if (view?.Button is { } button)
        {
            // Listeners added from code are dropped first, so initializing the tab again does not
            // make one tap report twice.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(OnClick);
        }
    }

    /// <summary>Runs the tab's tap as its button does.</summary>
    public void OnClick()
    {
        if (Data != null)
        {
            onClickContent?.Invoke(Data);
        }
    }

    /// <summary>
    /// Records the state and tints the frame only; the button stays tappable until
    /// SetEnabelButton(false).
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
