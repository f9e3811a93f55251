using System;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's save and load question: a title and a second title, a message and a sub-message, a preview
/// of one slot, and two buttons (negative on the left, positive on the right) over a screen-wide filter. It decides
/// nothing and plays no sound; the host sets the texts and the answers for every question.
/// </summary>
public sealed class SavePopup : Component
{
    public SaveContentController? contentController;
    public Label? titleText;
    public Label? secondTitleText;
    public Label? messageText;
    public Label? subMessageText;
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;
    public SceneObject? filterObject;
    private Action? onPositiveAction;
    private Action? onNegativeAction;

    // The buttons' listeners, made with the popup: each runs the answer set at the moment of the tap.
    private readonly Action runPositive;
    private readonly Action runNegative;

    public SavePopup()
    {
        runPositive = () => onPositiveAction?.Invoke();
        runNegative = () => onNegativeAction?.Invoke();
    }

    public string? Title
    {
        get => titleText?.text;
        set => SafeSetFunction.SafeTextSet(titleText, value);
    }

    public string? SecondTitle
    {
        get => secondTitleText?.text;
        set => SafeSetFunction.SafeTextSet(secondTitleText, value);
    }

    public string? Message
    {
        get => messageText?.text;
        set => SafeSetFunction.SafeTextSet(messageText, value);
    }

    public string? SubMessage
    {
        get => subMessageText?.text;
        set => SafeSetFunction.SafeTextSet(subMessageText, value);
    }

    /// <summary>The preview row without a tap handler; the filter covers the whole screen from its origin.</summary>
    public void Initialize()
    {
        contentController?.Initialize(null);
        // The filter covers the whole screen wherever the popup stands: as large as the popup layer's canvas, and
        // centred on it when the popup lies on that canvas.
        if (filterObject?.transform is RectTransform filter && PopupManager.InstanceOrNull?.RootCanvas is { } root && root.transform is RectTransform canvas)
        {
            filter.pivot = new Vector2(0.5f, 0.5f);
            filter.sizeDelta = new Vector2(canvas.rect.width, canvas.rect.height);
            if (filter.gameObject.GetComponentInParent<Canvas>() == root)
            {
                filter.position = new Vector3(canvas.position.X, canvas.position.Y, filter.position.Z);
            }
        }
    }

    /// <summary>The preview row's widgets set up, in the filled look.</summary>
    public void InitializeContent()
    {
        contentController?.InitializeLoadView();
        contentController?.SetEmptyContent(false);
        contentController?.SetAnyContent(true);
        KeepQuestionLayout();
    }

    /// <summary>The preview's label: the automatic and suspend slots by name in blue, any other by name and number in white.</summary>
    public void SetDataName(int slotId, bool isSaveLoad = false)
    {
        if (contentController is not { } row)
        {
            return;
        }
        if (slotId is SaveSlotManager.AutoSlotId or SaveSlotManager.SuspendedSlotId)
        {
            row.SetSlotNameText(SaveSlotRows.Text(slotId == SaveSlotManager.AutoSlotId ? UiMessageConstants.MENU_SAVE_AUTO_SAVE : UiMessageConstants.MENU_SAVE_REST_SAVE));
            row.SetSlotTextColor(TextColors.Blue);
            row.SetEnableSlotNum(false);
            return;
        }
        row.SetSlotNameText(SaveSlotRows.Text(UiMessageConstants.MENU_SAVE_DATA));
        row.SetSlotTextColor(TextColors.White);
        row.SetEnableSlotNum(true);
        row.SetSlotNumText(slotId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The preview shows a stored slot; the name tags go back to the running game's party afterwards.</summary>
    public void SetData(SaveSlotData? data)
    {
        contentController?.SetData(data);
        SaveSlotRows.RestoreNameTags();
    }

    /// <summary>The preview shows the running game, as a suspend save keeps it.</summary>
    public void SetInterruptionData(UserDataManager store) => contentController?.SetInterruptionData(store);

    public void SetEnableMessage(bool isEnable) => SafeSetFunction.SafeActiveSet(messageText, isEnable);

    public void SetEnableSecondTitleText(bool isEnable) => SafeSetFunction.SafeActiveSet(secondTitleText, isEnable);

    public void SetEnableSubMessage(bool isEnable) => SafeSetFunction.SafeActiveSet(subMessageText, isEnable);

    /// <summary>Shows or hides the preview; either way the popup takes its template's question layout back first.</summary>
    public void SetEnableSaveContent(bool isEnable)
    {
        questionLayout?.Restore();
        SafeSetFunction.SafeActiveSet(contentController, isEnable);
    }

    /// <summary>
    /// The result's layout: without the preview the panel closes round what it says, the title at the top, the
    /// second title under it when shown, and the lone left button centred at the bottom; as wide as the longest line
    /// needs, never narrower than a button's row, never wider than the question.
    /// </summary>
    public void FitToResult()
    {
        if (KeepQuestionLayout() is not { } kept || transform is not RectTransform root || titleText == null || leftButton?.transform is not RectTransform close)
        {
            return;
        }
        var title = (RectTransform)titleText.transform;
        var second = secondTitleText != null && secondTitleText.gameObject.activeSelf ? (RectTransform)secondTitleText.transform : null;
        var widest = System.Math.Max(titleText.preferredWidth, second != null ? secondTitleText!.preferredWidth : 0);
        var width = System.Math.Clamp(widest + (2 * ResultMargin), ResultMinWidth, kept.Size.X);
        var height = ResultMargin + title.sizeDelta.Y + (second?.sizeDelta.Y ?? 0) + ResultGap + close.sizeDelta.Y + ResultMargin;
        root.sizeDelta = new Vector2(width, height);
        var top = (height / 2) - ResultMargin;
        title.sizeDelta = new Vector2(width - (2 * ResultMargin), title.sizeDelta.Y);
        title.anchoredPosition = new Vector2(0, top - (title.sizeDelta.Y / 2));
        top -= title.sizeDelta.Y;
        if (second != null)
        {
            second.sizeDelta = new Vector2(width - (2 * ResultMargin), second.sizeDelta.Y);
            second.anchoredPosition = new Vector2(0, top - (second.sizeDelta.Y / 2));
        }
        close.anchoredPosition = new Vector2(0, -(height / 2) + ResultMargin + (close.sizeDelta.Y / 2));
        // The empty message lines have no place in the result.
        SafeSetFunction.SafeActiveSet(messageText, false);
        SafeSetFunction.SafeActiveSet(subMessageText, false);
    }

    private const float ResultMargin = 40;
    private const float ResultGap = 32;
    private const float ResultMinWidth = 720;

    private LayoutMemory? questionLayout;

    // The template's question layout, kept once: with the popup's set-up, so the first result makes nothing of it;
    // the parts are placed by the template alone, so it stands as the template made it until a result reshapes it.
    private LayoutMemory? KeepQuestionLayout()
    {
        if (questionLayout == null && transform is RectTransform root && titleText != null && leftButton?.transform is RectTransform close)
        {
            questionLayout = new LayoutMemory(root, titleText.transform, secondTitleText?.transform, messageText?.transform, subMessageText?.transform, close);
        }
        return questionLayout;
    }

    public void SetEnablePositiveButton(bool isEnable) => SafeSetFunction.SafeActiveSet(rightButton, isEnable);

    public void SetEnableNegativeButton(bool isEnable) => SafeSetFunction.SafeActiveSet(leftButton, isEnable);

    /// <summary>The sub-message in yellow (a warning) or white.</summary>
    public void SetTextColor(bool isColoring) => SafeSetFunction.SafeColorSet(subMessageText, isColoring ? TextColors.Yellow : TextColors.White);

    /// <summary>The right button's label and the positive answer; a tap runs the answer set at the moment of the tap.</summary>
    public void SetPostiveButton(string text, Action? action)
    {
        onPositiveAction = action;
        Listen(rightButton, text, runPositive);
    }

    /// <summary>The left button's label and the negative answer; a tap runs the answer set at the moment of the tap.</summary>
    public void SetNegativeButton(string text, Action? action)
    {
        onNegativeAction = action;
        Listen(leftButton, text, runNegative);
    }

    public void ClearAction()
    {
        onPositiveAction = null;
        onNegativeAction = null;
    }

    /// <summary>The negative answer, for a close button of the asset.</summary>
    public void CloseSavePopup() => onNegativeAction?.Invoke();

    private static void Listen(SimpleButton? target, string text, Action run)
    {
        SafeSetFunction.SafeTextSet(target?.Text, text);
        if (target?.Button is not { } button)
        {
            return;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(run);
    }
}
