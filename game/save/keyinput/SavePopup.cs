using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's save and load question: a title, a message and a sub-message, a preview of one slot under
/// its caption, and two answers with a cursor (Left and Right with key repeat, Action, Cancel for the negative
/// answer, mouse clicks). It decides nothing; the host sets the texts and the answers for every question.
/// </summary>
public sealed class SavePopup : Component
{
    public Action? OnPositiveAction;
    public Action? OnNegativeAction;
    public SceneObject? contentParent;
    public SaveContentController? saveContentController;
    public Label? titleText;
    public Label? messageText;
    public Label? subMessageText;
    public Label? contentTitleText;
    public Cursor? selectCursor;
    public List<CommonCommand> commandList = new();
    private readonly TimeFunction inputAction = new();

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

    public string? SubMessage
    {
        get => subMessageText?.text;
        set => SafeSetFunction.SafeTextSet(subMessageText, value);
    }

    public string? ContentTitle
    {
        get => contentTitleText?.text;
        set => SafeSetFunction.SafeTextSet(contentTitleText, value);
    }

    public int CursorIndex => selectCursor?.Index ?? 1;

    /// <summary>The cursor, on the negative answer.</summary>
    public void CreateCursor()
    {
        if (selectCursor == null && Command(1)?.CursorParent is { } anchor)
        {
            selectCursor = Cursor.GenelateOrBare(anchor);
            if (selectCursor != null)
            {
                selectCursor.Index = 1;
            }
        }
    }

    public void DestroyCursor()
    {
    }

    public void InitializeContent()
    {
        for (var i = 0; i < commandList.Count; i++)
        {
            if (commandList[i]?.GUIClickController is { } click)
            {
                click.OnActionClick = () => OnClickCommand(click.ContentIndex);
            }
        }
        // The answers' cursor places hold the cursor without growing, so its first step to the other answer makes nothing.
        PopupCommands.MakeCursorRoom(commandList);
        saveContentController?.Initialize();
        saveContentController?.SetEmptyContent(false);
        saveContentController?.SetAnyContent(true);
        KeepQuestionLayout();
    }

    public void ResetCursor()
    {
        if (selectCursor == null)
        {
            return;
        }
        selectCursor.Index = 1;
        selectCursor.SetFocus(false);
        SetCommandSelectCursor();
    }

    public void SetCommandSelectCursor() => PopupCommands.PlaceCursor(commandList, selectCursor, atZero: true);

    /// <summary>The preview's label: the automatic or suspend slot by name, any other by name and number, in yellow.</summary>
    public void SetDataName(int slotId)
    {
        if (saveContentController is not { } row)
        {
            return;
        }
        if (slotId is SaveSlotManager.AutoSlotId or SaveSlotManager.SuspendedSlotId)
        {
            row.SetSlotNameText(SaveSlotRows.Text(slotId == SaveSlotManager.AutoSlotId ? UiMessageConstants.MENU_SAVE_AUTO_SAVE : UiMessageConstants.MENU_SAVE_REST_SAVE));
            row.SetSlotNumActive(false);
        }
        else
        {
            row.SetSlotNameText(SaveSlotRows.Text(UiMessageConstants.MENU_SAVE_DATA));
            row.SetSlotNumActive(true);
            row.SetSlotNumText(slotId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        row.SetFocus(true, SaveListController.Mode.Save);
    }

    /// <summary>The preview shows a stored slot; the name tags go back to the running game's party afterwards.</summary>
    public void SetData(SaveSlotData? data)
    {
        saveContentController?.SetData(data);
        SaveSlotRows.RestoreNameTags();
    }

    /// <summary>The preview shows the running game, as a suspend save keeps it.</summary>
    public void SetInterruptionData(UserDataManager store) => saveContentController?.SetInterruptionData(store);

    /// <summary>Shows or hides the preview; shown, the popup takes its template's question layout back.</summary>
    public void SetEnableSaveContent(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(contentParent, isEnable);
        if (isEnable)
        {
            questionLayout?.Restore();
        }
    }

    /// <summary>
    /// The result's layout: with no preview the panel closes round what it says, the caption as its heading at the
    /// top left, the result's lines under it and the close command centred at the bottom; as wide as the longest
    /// line needs, never narrower than the caption and the command.
    /// </summary>
    public void FitToResult()
    {
        if (KeepQuestionLayout() is not { } kept || transform is not RectTransform root || titleText == null || Command(1)?.transform is not RectTransform close)
        {
            return;
        }
        var caption = contentTitleText?.transform.parent as RectTransform;
        var title = (RectTransform)titleText.transform;
        var lines = System.Math.Max(1, System.MemoryExtensions.Count((Title ?? string.Empty).AsSpan(), '\n') + 1);
        var lineHeight = kept.HeightOf(title);
        var width = System.Math.Max(ResultMinWidth, titleText.preferredWidth + (2 * ResultMargin));
        width = System.Math.Min(width, kept.Size.X);
        var height = ResultMargin + (caption?.sizeDelta.Y ?? 0) + (lines * lineHeight) + ResultGap + close.sizeDelta.Y + ResultMargin;
        root.sizeDelta = new Vector2(width, height);
        var top = height / 2;
        if (caption != null)
        {
            caption.sizeDelta = new Vector2(width - (2 * ResultMargin), caption.sizeDelta.Y);
            caption.anchoredPosition = new Vector2(0, top - ResultMargin - (caption.sizeDelta.Y / 2));
            top -= ResultMargin + caption.sizeDelta.Y;
        }
        else
        {
            top -= ResultMargin;
        }
        title.sizeDelta = new Vector2(width - (2 * ResultMargin), lines * lineHeight);
        title.anchoredPosition = new Vector2(0, top - (lines * lineHeight / 2));
        close.anchoredPosition = new Vector2(0, -(height / 2) + ResultMargin + (close.sizeDelta.Y / 2));
        // The empty message lines have no place in the result.
        SafeSetFunction.SafeActiveSet(messageText, false);
        SafeSetFunction.SafeActiveSet(subMessageText, false);
    }

    private const float ResultMargin = 40;
    private const float ResultGap = 24;
    private const float ResultMinWidth = 720;

    private LayoutMemory? questionLayout;

    // The template's question layout, kept once: with the popup's set-up, so the first result makes nothing of it;
    // the parts are placed by the template alone, so it stands as the template made it until a result reshapes it.
    private LayoutMemory? KeepQuestionLayout()
    {
        if (questionLayout == null && transform is RectTransform root && titleText != null && Command(1)?.transform is RectTransform close)
        {
            questionLayout = new LayoutMemory(root, titleText.transform, contentTitleText?.transform.parent, messageText?.transform, subMessageText?.transform, close);
        }
        return questionLayout;
    }

    public void SetEnableMessage(bool isEnable) => SafeSetFunction.SafeActiveSet(messageText, isEnable);

    public void SetEnableSubMessage(bool isEnable) => SafeSetFunction.SafeActiveSet(subMessageText, isEnable);

    public void SetEnableContentTitle(bool isEnable) => SafeSetFunction.SafeActiveSet(contentTitleText?.transform.parent?.gameObject, isEnable);

    public void SetEnablePositiveCommand(bool isEnable) => SafeSetFunction.SafeActiveSet(Command(0), isEnable);

    public void SetEnableNegativeCommand(bool isEnable) => SafeSetFunction.SafeActiveSet(Command(1), isEnable);

    public void SetPositiveCommand(string text, Action? action)
    {
        PopupCommands.SetText(commandList, 0, text);
        OnPositiveAction = action;
    }

    public void SetNegativeCommand(string text, Action? action)
    {
        PopupCommands.SetText(commandList, 1, text);
        OnNegativeAction = action;
    }

    public static List<IconData> GetKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public void UpdateCommand() => UpdateSelect();

    /// <summary>One frame of input: Left and Right move between the answers, Action answers, Cancel answers no.</summary>
    public void UpdateSelect()
    {
        UpdateFocus();
        if (InputListener.InstanceOrNull is not { } input || selectCursor == null)
        {
            return;
        }
        if (Command(0) is { } positive && positive.gameObject.activeSelf)
        {
            PopupCommands.UpdateStep(inputAction, commandList, selectCursor, commandList.Count, atZero: true);
        }
        else
        {
            selectCursor.Index = 1;
            SetCommandSelectCursor();
        }
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            PlaySe(SystemSeDefine.ChoiceId);
            Answer(selectCursor.Index);
        }
        else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            OnNegativeAction?.Invoke();
            PlaySe(SystemSeDefine.CancelId);
        }
    }

    public void UpdateFocus() => PopupCommands.Focus(commandList, CursorIndex);

    // A click on the other answer moves the cursor there; a click on the answer under the cursor gives it.
    private void OnClickCommand(int index)
    {
        PlaySe(SystemSeDefine.ChoiceId);
        if (selectCursor == null)
        {
            return;
        }
        if (index != selectCursor.Index)
        {
            if (index == 0 && Command(0) is { } positive && !positive.gameObject.activeSelf)
            {
                return;
            }
            selectCursor.Index = index;
            SetCommandSelectCursor();
            UpdateFocus();
            return;
        }
        Answer(index);
    }

    private void Answer(int index)
    {
        if (index == 0)
        {
            OnPositiveAction?.Invoke();
        }
        else
        {
            OnNegativeAction?.Invoke();
        }
    }

    private CommonCommand? Command(int index) => PopupCommands.At(commandList, index);

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
