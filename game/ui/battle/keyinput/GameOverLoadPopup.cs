using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's load question: the newest save as a slot row under its caption, and two answers with a cursor
/// (Left and Right with the key repeat, Action, a mouse click on an answer). A disabled answer can be chosen but
/// answers with the beep; Cancel does nothing here.
/// </summary>
public class GameOverLoadPopup : Component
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

    public string Title
    {
        get => titleText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(titleText, value);
    }

    public string Message
    {
        get => messageText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(messageText, value);
    }

    public string SubMessage
    {
        get => subMessageText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(subMessageText, value);
    }

    public string ContentTitle
    {
        get => contentTitleText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(contentTitleText, value);
    }

    public int CursorIndex => selectCursor?.Index ?? 1;

    /// <summary>The selection cursor under the first answer's anchor.</summary>
    public void CreateCursor()
    {
        if (selectCursor == null && Command(0)?.CursorParent is { } anchor)
        {
            selectCursor = Cursor.GenelateOrBare(anchor);
        }
    }

    public void InitializeContent()
    {
        foreach (var command in commandList)
        {
            if (command?.GUIClickController is { } click)
            {
                click.OnActionClick = () => OnClickCommand(click.ContentIndex);
            }
        }
        saveContentController?.Initialize();
        saveContentController?.SetEmptyContent(false);
        saveContentController?.SetAnyContent(true);
    }

    public void ResetCursor()
    {
        if (selectCursor == null)
        {
            return;
        }
        selectCursor.Index = 0;
        selectCursor.SetFocus(false);
        SetCommandSelectCursor();
    }

    public void SetCommandSelectCursor() => PopupCommands.PlaceCursor(commandList, selectCursor, atZero: true);

    /// <summary>The row's label: the automatic and suspend slots by name without a number, any other by name and number.</summary>
    public void SetDataName(int id)
    {
        if (saveContentController is not { } row)
        {
            return;
        }
        var (name, number) = GameOverSlotName.Of(id);
        row.SetSlotNameText(name);
        row.SetSlotNumText(number);
        row.SetSlotNumActive(number.Length > 0);
        row.SetFocus(true, SaveListController.Mode.Save);
    }

    /// <summary>The save's filled look with the cursor on loading it, or the empty look with the cursor on the way to the title.</summary>
    public void SetData(SaveSlotData? slotData)
    {
        var row = saveContentController;
        if (slotData != null)
        {
            row?.SetData(slotData);
            row?.SetAnyContent(true);
            row?.SetEmptyContent(false);
        }
        else
        {
            row?.SetEmptyContent(true);
            row?.SetAnyContent(false);
            row?.SetSlotNameText(string.Empty);
            row?.SetSlotNumText(string.Empty);
        }
        if (selectCursor != null)
        {
            selectCursor.Index = slotData != null ? 0 : 1;
        }
        SetCommandSelectCursor();
    }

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

    public void SetEnablePositiveCommand(bool enabled) => Command(0)?.SetEnable(enabled);

    public void SetEnableNegativeCommand(bool enabled) => Command(1)?.SetEnable(enabled);

    public void SetEnableClickPostiveButton(bool enabled) => Command(0)?.GUIClickController?.SetEnableClick(enabled);

    public void SetEnableClickNegativeButton(bool enabled) => Command(1)?.GUIClickController?.SetEnableClick(enabled);

    public void SetEnableMessage(bool shown) => SafeSetFunction.SafeActiveSet(messageText, shown);

    public void SetEnableSubMessage(bool shown) => SafeSetFunction.SafeActiveSet(subMessageText, shown);

    public void SetEnableSaveContent(bool shown) => SafeSetFunction.SafeActiveSet(contentParent, shown);

    /// <summary>One frame of input: the focus, Left and Right between the answers, Action on the answer under the cursor.</summary>
    public void UpdateSelect()
    {
        UpdateFocus();
        if (selectCursor == null || InputListener.InstanceOrNull is not { } input)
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
            Confirm(selectCursor.Index);
        }
    }

    public void UpdateFocus() => PopupCommands.Focus(commandList, CursorIndex);

    public static List<IconData> KeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
    };

    // A click on the other answer moves the cursor there; on the answer under the cursor it gives it.
    private void OnClickCommand(int index)
    {
        if (selectCursor == null)
        {
            return;
        }
        if (index != selectCursor.Index)
        {
            PlaySe(SystemSeDefine.ChoiceId);
            selectCursor.Index = index;
            SetCommandSelectCursor();
            UpdateFocus();
            return;
        }
        Confirm(index);
    }

    private void Confirm(int index)
    {
        if (Command(index) is { IsEnable: false })
        {
            PlaySe(SystemSeDefine.BeepId);
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        (index == 0 ? OnPositiveAction : OnNegativeAction)?.Invoke();
    }

    private CommonCommand? Command(int index) => PopupCommands.At(commandList, index);

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
