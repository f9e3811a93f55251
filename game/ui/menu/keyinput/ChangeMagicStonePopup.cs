using System.Collections.Generic;
using System.Common;
using System.Input;
using Host.Rendering;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad popup for changing a member's magic stone: a title, a description, the member's picture and a positive
/// and a negative command that the owner labels and binds. Left and Right move over the shown commands (wrapping, a
/// held key every 0.23 s), Action decides the command under the cursor, Cancel answers: a lone positive command
/// with its own action, else the negative one. The title opens it nowhere.
/// </summary>
public class ChangeMagicStonePopup : Popup
{
    public Label? nameText;
    public Label? descriptionText;
    public MenuCharacterController? characterController;
    public Action? OnPositiveAction;
    public Action? OnNegativeAction;
    public List<CommonCommand> commandList = new();
    private readonly TimeFunction inputAction = new();
    private Cursor? selectCursor;
    private bool isOnly;
    private bool isSetButton;
    private int defaultIndex;

    public Cursor? SelectCursor => selectCursor;

    public string Name
    {
        get => nameText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(nameText, value);
    }

    public string Description
    {
        get => descriptionText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(descriptionText, value);
    }

    public OwnedCharacterData? TargetData
    {
        set => characterController?.SetData(value, false);
    }

    public override void Open()
    {
        base.Open();
        if (!isSetButton)
        {
            for (var i = 0; i < commandList.Count; i++)
            {
                if (commandList[i]?.GUIClickController is { } click)
                {
                    if (click.ContentIndex < 0)
                    {
                        click.SetContentIndex(i);
                    }
                    click.OnActionClick = () => OnClick(click.ContentIndex);
                }
            }
            isSetButton = true;
        }
        if (selectCursor == null && Command(0)?.CursorParent is { } first)
        {
            selectCursor = Cursor.GenelateOrBare(first);
        }
        if (selectCursor != null && Command(defaultIndex) != null)
        {
            selectCursor.Index = defaultIndex;
            SetCommandSelectCursor();
        }
    }

    public void SetDefaultCursor(int index)
    {
        if (Command(index) != null)
        {
            defaultIndex = index;
        }
    }

    public void SetPositiveCommand(string text, Action? action, bool isOnly)
    {
        PopupCommands.SetText(commandList, 0, text);
        OnPositiveAction = action;
        this.isOnly = isOnly;
    }

    public void SetNegativeCommand(string text, Action? action)
    {
        PopupCommands.SetText(commandList, 1, text);
        OnNegativeAction = action;
    }

    public void SetEnablePostiveButton(bool isEnable) => SafeSetFunction.SafeActiveSet(Command(0), isEnable);

    public void SetEnableNegativeButton(bool isEnable) => SafeSetFunction.SafeActiveSet(Command(1), isEnable);

    public void SetTitleTextColor(Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);

    /// <summary>The cursor pinned to the command at its index.</summary>
    public void SetCommandSelectCursor() => PopupCommands.PlaceCursor(commandList, selectCursor);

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

    public void UpdateFocus() => PopupCommands.Focus(commandList, selectCursor?.Index ?? defaultIndex);

    /// <summary>One frame while the popup is open: the focus, the moves, then Action or Cancel. The owner's actions sound.</summary>
    public void UpdateSelect()
    {
        UpdateFocus();
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        var shown = PopupCommands.ShownCount(commandList);
        if (shown > 1)
        {
            PopupCommands.UpdateStep(inputAction, commandList, selectCursor, shown);
        }
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            Decide(selectCursor?.Index ?? defaultIndex);
        }
        else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            // One key, one answer: a lone positive command answers Cancel with its own action only.
            if (isOnly)
            {
                OnPositiveAction?.Invoke();
            }
            else
            {
                OnNegativeAction?.Invoke();
            }
        }
    }

    private CommonCommand? Command(int index) => PopupCommands.At(commandList, index);

    private void Decide(int index)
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

    private void OnClick(int index)
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        if (selectCursor == null || index == selectCursor.Index)
        {
            Decide(index);
            return;
        }
        selectCursor.Index = index;
        SetCommandSelectCursor();
        UpdateFocus();
    }
}
