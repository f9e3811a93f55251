using System;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's confirmation: a title (an icon tag in it becomes its icon), a message and two tappable
/// buttons, negative on the left and positive on the right. It reads no keys and plays no sound.
/// </summary>
public class CommonPopup : Popup
{
    public Label? titleText;
    public IconTextView? iconTextView;
    public Label? messageText;
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;
    public Image? upperLineImage;
    public Label? arBattleMessage;

    /// <summary>The empty string hides the title, and the line under it that would head nothing.</summary>
    public string Title
    {
        set
        {
            ShowTitle(iconTextView, value);
            SafeSetFunction.SafeActiveSet(upperLineImage, !string.IsNullOrEmpty(value));
        }
    }

    /// <summary>Setting the message hides the extra line while that line is empty.</summary>
    public string Message
    {
        get => messageText?.text ?? string.Empty;
        set
        {
            SafeSetFunction.SafeTextSet(messageText, value);
            if (string.IsNullOrEmpty(arBattleMessage?.text))
            {
                SafeSetFunction.SafeActiveSet(arBattleMessage, false);
            }
        }
    }

    public string ARBattleMessage
    {
        get => arBattleMessage?.text ?? string.Empty;
        set
        {
            SafeSetFunction.SafeTextSet(arBattleMessage, value);
            SafeSetFunction.SafeActiveSet(arBattleMessage, true);
        }
    }

    public void SetIconText(string name)
    {
        SafeSetFunction.SafeActiveSet(iconTextView, true);
        IconTextUtility.SetIconText(iconTextView, name, true);
    }

    public void SetPostiveButton(string text, Action? action) => SetButton(rightButton, text, action);

    public void SetNegativeButton(string text, Action? action) => SetButton(leftButton, text, action);

    public void SetEnablePostiveButton(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(rightButton, isEnable);
        PlaceButtons();
    }

    public void SetEnableNegativeButton(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(leftButton, isEnable);
        PlaceButtons();
    }

    public void SetIcontextColor(Color32 color) => iconTextView?.SetTextColor(color);

    public void SetEnableIconText(bool isEnable) => SafeSetFunction.SafeActiveSet(iconTextView, isEnable);

    public void SetEnableUpperLine(bool isEnable) => SafeSetFunction.SafeActiveSet(upperLineImage, isEnable);

    public void ClearButtonListener()
    {
        leftButton?.Button?.onClick.RemoveAllListeners();
        rightButton?.Button?.onClick.RemoveAllListeners();
    }

    /// <summary>True for the toolkit button of either of this popup's buttons.</summary>
    public bool OwnsButton(Button? button) => button != null && (button == rightButton?.Button || button == leftButton?.Button);

    // Where the template puts each button while both show; a button shown alone stands in the middle.
    private float? leftHome;
    private float? rightHome;

    private void PlaceButtons()
    {
        if (leftButton?.transform is not RectTransform left || rightButton?.transform is not RectTransform right)
        {
            return;
        }
        leftHome ??= left.anchoredPosition.X;
        rightHome ??= right.anchoredPosition.X;
        var alone = left.gameObject.activeSelf != right.gameObject.activeSelf;
        left.anchoredPosition = new System.Numerics.Vector2(alone ? 0 : leftHome.Value, left.anchoredPosition.Y);
        right.anchoredPosition = new System.Numerics.Vector2(alone ? 0 : rightHome.Value, right.anchoredPosition.Y);
    }

    private static void SetButton(SimpleButton? target, string text, Action? action)
    {
        SafeSetFunction.SafeTextSet(target?.Text, text);
        var button = target?.Button;
        if (button == null)
        {
            return;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => action?.Invoke());
    }
}
