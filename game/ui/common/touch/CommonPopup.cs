using System;
using System.Input;
using Host;
using Host.Rendering;
using Host.UI;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's confirmation: a title (an icon tag in it becomes its icon), a message and two tappable
/// buttons, negative on the left and positive on the right. It plays no sound and reads no keys, unless its owner
/// lets a pad answer it (<see cref="ShowPadCursor"/>, <see cref="UpdatePadCommand"/>).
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

    /// <summary>Where the pad's cursor stands before each button.</summary>
    public SceneObject? leftCursorParent;
    public SceneObject? rightCursorParent;

    private Cursor? padCursor;
    private bool padOnPositive;

    /// <summary>The pad's cursor, while a pad may answer; none otherwise.</summary>
    public Cursor? PadCursor => padCursor != null && padCursor.IsAlive && padCursor.gameObject.activeSelf ? padCursor : null;

    /// <summary>Whether the pad's cursor stands before the positive button.</summary>
    public bool PadOnPositive => padOnPositive;

    /// <summary>
    /// Lets a pad or the keyboard answer the question too: the cursor shows before the negative button (the positive
    /// one when it shows alone), so a press meant for the screen behind changes nothing.
    /// </summary>
    public void ShowPadCursor()
    {
        padCursor ??= Cursor.Genelate(gameObject, false);
        SafeSetFunction.SafeActiveSet(padCursor, true);
        padOnPositive = !Shown(leftButton);
        PlacePadCursor();
    }

    /// <summary>Puts the pad's cursor away: the popup answers taps only again.</summary>
    public void HidePadCursor() => SafeSetFunction.SafeActiveSet(padCursor, false);

    /// <summary>
    /// A frame of the pad's answer while the cursor shows: Left and Right move it between the two buttons, Action
    /// presses the one it stands before, Cancel the negative one. Keys are read past the key block the popup's owner
    /// sets against the screens behind it.
    /// </summary>
    public void UpdatePadCommand()
    {
        if (PadCursor == null || !IsOpen || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        if (Shown(leftButton) && Shown(rightButton))
        {
            if (input.GetKeyDown(Key.Left, DeviceType.None, false, true))
            {
                padOnPositive = false;
            }
            else if (input.GetKeyDown(Key.Right, DeviceType.None, false, true))
            {
                padOnPositive = true;
            }
            PlacePadCursor();
        }
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, true))
        {
            Press(padOnPositive ? rightButton : leftButton);
        }
        else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, true) && Shown(leftButton))
        {
            Press(leftButton);
        }
    }

    public override void Close()
    {
        HidePadCursor();
        base.Close();
    }

    private void PlacePadCursor()
    {
        if (padCursor != null && (padOnPositive ? rightCursorParent : leftCursorParent) is { } anchor)
        {
            padCursor.SetSource(anchor);
            padCursor.SetParent(anchor, false);
        }
    }

    private static bool Shown(SimpleButton? button) => button != null && button.gameObject.activeSelf;

    private static void Press(SimpleButton? button) => button?.Button?.onClick.Invoke();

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
