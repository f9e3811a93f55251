using System;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's name-choice popup: a title, a message and the name, with four controls whose actions the
/// driver sets: the suggestion ("entrust") button, a tap on the name that leads to typing, and the positive and
/// negative buttons. The negative button does nothing while the keyboard is up. A hint shows while the name is empty.
/// </summary>
public class NameSelectPopup : Popup
{
    public Label? titleText;
    public IconTextView? iconTextView;
    public Label? messageText;
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;
    public SimpleButton? entrustButton;
    public Label? inputMessage;

    /// <summary>The notice under the name that says how many letters a name holds, shown as the letters stop.</summary>
    public Label? limitText;
    public Button? inputMessageButtton;
    public Animator? inputBoxAnimator;
    private Action? leftAction;
    private Action? rightAction;
    private Action? inputAction;
    private Action? entrustAction;
    // The buttons' listeners, made once: each runs the action set last.
    private Action? leftTap;
    private Action? rightTap;
    private Action? inputTap;
    private Action? entrustTap;

    public string? Title
    {
        get => titleText?.text;
        set => SafeSetFunction.SafeTextSet(titleText, value);
    }

    public string? Message
    {
        get => messageText?.text;
        set => SafeSetFunction.SafeTextSet(messageText, value);
    }

    public string? InputMessage
    {
        get => inputMessage?.text;
        set => SafeSetFunction.SafeTextSet(inputMessage, value);
    }

    public Animator? InputBoxAnimator => inputBoxAnimator;

    public void SetInputMessage(string value) => InputMessage = value;

    /// <summary>Shows or hides the notice that the name holds no more letters.</summary>
    public void SetEnableLimitText(bool isEnable)
    {
        if (isEnable && limitText != null && limitText.text.Length == 0)
        {
            UICommonProvider.SetTextByMessageConclusion(limitText, UiMessageConstants.MENU_NEW_GAME_NAME_LIMIT);
        }
        SafeSetFunction.SafeActiveSet(limitText, isEnable);
    }

    public void Initialize()
    {
        UICommonProvider.Initialize(entrustButton?.text, TextColors.White);
        SafeSetFunction.SafeActiveSet(entrustButton, false);
        if (SystemConfig.Instance.IsVisibleEntrustButton())
        {
            UICommonProvider.Use(entrustButton?.text);
            SafeSetFunction.SafeActiveSet(entrustButton, true);
            UICommonProvider.SetTextByMessageConclusion(entrustButton?.text, UiMessageConstants.MENU_NEW_GAME_INPUT_ENTRUST);
        }
        Replace(leftButton?.Button, leftTap ??= OnLeftTap);
        Replace(rightButton?.Button, rightTap ??= OnRightTap);
        SafeSetFunction.SafeActiveSet(inputBoxAnimator, true);
        // A popup kept and opened again starts without the limit notice, as a new one does.
        SafeSetFunction.SafeActiveSet(limitText, false);
    }

    public void SetInputMessageButton(Action action)
    {
        inputAction = action;
        Replace(inputMessageButtton, inputTap ??= OnInputTap);
    }

    public void SetEntrusButton(Action action)
    {
        entrustAction = action;
        Replace(entrustButton?.Button, entrustTap ??= OnEntrustTap);
    }

    private void OnLeftTap()
    {
        if (KeyboardManager.InstanceOrNull is not { IsVisible: true })
        {
            leftAction?.Invoke();
        }
    }

    private void OnRightTap() => rightAction?.Invoke();

    private void OnInputTap() => inputAction?.Invoke();

    private void OnEntrustTap() => entrustAction?.Invoke();

    public void SetPostiveButton(string text, Action action)
    {
        SafeSetFunction.SafeTextSet(rightButton?.text, text);
        rightAction = action;
    }

    public void SetNegativeButton(string text, Action action)
    {
        SafeSetFunction.SafeTextSet(leftButton?.text, text);
        leftAction = action;
    }

    private static void Replace(Button? button, Action listener)
    {
        if (button == null)
        {
            return;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(listener);
    }

    /// <summary>The popup: title (plain or with an icon), message, the name in its box with the hint, the entrust button and the two answers.</summary>
    public static SceneObject Build()
    {
        var root = UiParts.PopupRoot("name_select_popup", new Vector2(1200, 600));
        var popup = root.gameObject.AddComponent<NameSelectPopup>();
        popup.titleText = UiParts.CentredText("titleText", root, new Vector2(1100, 64), new Vector2(0, 236), 40);
        popup.iconTextView = UiTemplates.BuildIconText("iconTextView", root, new Vector2(1100, 64), new Vector2(0, 236), 40);
        popup.iconTextView.gameObject.SetActive(false);
        popup.messageText = UiParts.CentredText("messageText", root, new Vector2(1100, 130), new Vector2(0, 130), 34);
        var box = UiParts.Centred("inputMessageButtton", root, new Vector2(600, 90), new Vector2(-190, -10));
        var face = UiParts.Box(box, TextColors.White, raycast: true);
        popup.inputMessageButtton = box.gameObject.AddComponent<Button>();
        popup.inputMessageButtton.targetGraphic = face;
        popup.inputMessage = UiParts.Text("inputMessage", box, new Vector2(560, 90), new Vector2(0.5f, 0.5f), new Vector2(10, 0), 40, TextAnchor.MiddleLeft);
        popup.inputMessage.color = TextColors.Black;
        popup.inputMessage.raycastTarget = false;
        popup.inputBoxAnimator = ChangeNamePopupParts.BuildInputHint(box);
        popup.limitText = UiParts.CentredText("limitText", root, new Vector2(1100, 50), new Vector2(0, -85), 30);
        popup.limitText.gameObject.SetActive(false);
        popup.entrustButton = UiTemplates.BuildButton("entrustButton", root, new Vector2(330, -10));
        popup.leftButton = UiTemplates.BuildButton("leftButton", root, new Vector2(-220, -190));
        popup.rightButton = UiTemplates.BuildButton("rightButton", root, new Vector2(220, -190));
        return root.gameObject;
    }
}
