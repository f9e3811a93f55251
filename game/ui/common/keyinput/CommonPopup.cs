using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>One command of a pad popup: its label, where the cursor sits on it, and its click handler.</summary>
public class CommonCommand : Component
{
    public Label? text;
    public SceneObject? cursorParent;
    public GUIClickController? clickController;
    private bool isEnable = true;

    public Label? Text => text;

    public SceneObject? CursorParent => cursorParent;

    public bool IsEnable => isEnable;

    public GUIClickController? GUIClickController => clickController;

    public void SetEnable(bool enable) => isEnable = enable;

    /// <summary>Grey when disabled, else yellow when focused and white when not.</summary>
    public void SetFocus(bool isFocus) => SafeSetFunction.SafeColorSet(text, !isEnable ? TextColors.Gray : isFocus ? TextColors.Yellow : TextColors.White);
}

/// <summary>
/// The pad variant's confirmation: two commands with a cursor, moved by Left and Right, chosen by Action or a
/// mouse click, answered negatively by Cancel. The caller drives it with <see cref="UpdateCommand"/> once a
/// frame while it is open; the answer reaches the caller through the two actions, which close the popup.
/// </summary>
public class CommonPopup : Popup
{
    public Action? OnPositiveAction;
    public Action? OnNegativeAction;
    public IconTextView? titleText;
    public Label? messageText;
    public SceneObject? image_text_root;
    public Image? imageText;
    public Label? imageTextMessage;
    public KeyHelpController? keyHelpController;
    public Cursor? selectCursor;
    public List<CommonCommand> commandList = new();
    private readonly TimeFunction inputAction = new();
    private bool isOnly;
    private bool isSetButton;
    private int defaultIndex;
    private bool isPlayPositiveActionSe = true;
    private bool isPlayNegativeActionSe = true;
    private bool isPlayChoiceSe;

    public string Title
    {
        set => ShowTitle(titleText, value);
    }

    public string Message
    {
        get => messageText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(messageText, value);
    }

    public Sprite? ImageText
    {
        get => imageText?.sprite;
        set => SafeSetFunction.SafeSpriteSet(imageText, value);
    }

    public string ImageTextMessage
    {
        get => imageTextMessage?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(imageTextMessage, value);
    }

    public int DefaultIndex => defaultIndex;

    public Cursor? SelectCursor => selectCursor;

    public void SetEnableImageText(bool isEnable) => SafeSetFunction.SafeActiveSet(image_text_root, isEnable);

    public void SetImageTextColor(Color32 color) => SafeSetFunction.SafeColorSet(imageText, color);

    public void SetImageTextMessageColor(Color32 color) => SafeSetFunction.SafeColorSet(imageTextMessage, color);

    public void SetIcontextColor(Color32 color) => titleText?.SetTextColor(color);

    /// <summary>The positive command (0); with <paramref name="isOnly"/> the popup has no other, and Cancel answers it too.</summary>
    public void SetPositiveCommand(string text, Action? action, bool isOnly)
    {
        this.isOnly = isOnly;
        PopupCommands.SetText(commandList, 0, text);
        OnPositiveAction = action;
    }

    public void SetNegativeCommand(string text, Action? action)
    {
        PopupCommands.SetText(commandList, 1, text);
        OnNegativeAction = action;
    }

    public void SetEnablePostiveButton(bool isEnable) => SafeSetFunction.SafeActiveSet(Command(0), isEnable);

    public void SetEnableNegativeButton(bool isEnable) => SafeSetFunction.SafeActiveSet(Command(1), isEnable);

    /// <summary>The command the cursor starts on; an index without a command keeps the previous one.</summary>
    public void SetDefaultCursor(int index)
    {
        if (index >= 0 && index < commandList.Count && commandList[index] != null)
        {
            defaultIndex = index;
        }
    }

    public void SetKeyHelp(IEnumerable<IconData> list) => keyHelpController?.SetValues(list, false, false);

    public override void Open()
    {
        base.Open();
        MakeCommandsAndCursor();
        if (selectCursor != null && Command(defaultIndex) is { } start)
        {
            selectCursor.Index = defaultIndex;
            MoveCursorTo(start);
        }
        if (keyHelpController != null)
        {
            // Initialising hides the bar's slots; the entries handed over before opening are shown again.
            keyHelpController.Initialize();
            keyHelpController.ResetValues();
        }
        SetEnableImageText(false);
    }

    /// <summary>
    /// The commands' clicks and the cursor made now, for a popup built hidden ahead of its first question, so that
    /// its opening only places them; opening makes what is not made yet.
    /// </summary>
    public void MakeCommandsAndCursor()
    {
        if (!isSetButton)
        {
            for (var i = 0; i < commandList.Count; i++)
            {
                if (commandList[i]?.GUIClickController is { } click)
                {
                    var clicked = commandList[i];
                    if (click.ContentIndex < 0)
                    {
                        click.SetContentIndex(i);
                    }
                    click.OnActionClick = () => OnCommandClick(clicked);
                }
            }
            isSetButton = true;
        }
        if (selectCursor == null && Command(0)?.CursorParent is { } first)
        {
            selectCursor = Cursor.Genelate(first, false);
            PopupCommands.MakeCursorRoom(commandList);
        }
    }

    /// <summary>One frame of input: Left and Right move the cursor with key repeat, Action chooses, Cancel answers no.</summary>
    public void UpdateCommand(bool playPositiveActionSe, bool playNegativeActionSe, bool ignoreBlocking)
    {
        isPlayPositiveActionSe = playPositiveActionSe;
        isPlayNegativeActionSe = playNegativeActionSe;
        var input = InputListener.InstanceOrNull;
        var index = selectCursor?.Index ?? defaultIndex;
        RedrawFocus(index);
        if (input == null)
        {
            return;
        }
        var shown = PopupCommands.ShownCount(commandList);
        if (shown > 1)
        {
            PopupCommands.UpdateStep(inputAction, commandList, selectCursor, shown, ignoreBlocking);
        }
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, ignoreBlocking))
        {
            Choose(selectCursor?.Index ?? defaultIndex);
        }
        else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, ignoreBlocking))
        {
            if (isPlayNegativeActionSe)
            {
                PlaySe(SystemSeDefine.CancelId);
            }
            if (isOnly)
            {
                OnPositiveAction?.Invoke();
            }
            OnNegativeAction?.Invoke();
        }
    }

    /// <summary>Whether the last negative answer played the decision sound; asking clears it.</summary>
    public bool GetIsPlayChoiceSe()
    {
        var played = isPlayChoiceSe;
        isPlayChoiceSe = false;
        return played;
    }

    public void ResetCursor()
    {
        if (selectCursor == null)
        {
            return;
        }
        selectCursor.Index = 0;
        selectCursor.SetFocus(false);
        if (Command(0) is { } first)
        {
            MoveCursorTo(first);
        }
    }

    public void CreateCursor()
    {
    }

    private CommonCommand? Command(int index) => PopupCommands.At(commandList, index);

    /// <summary>Command 0 answers yes, any other no; each plays the decision sound when its flag allows.</summary>
    private void Choose(int index)
    {
        if (index == 0)
        {
            if (isPlayPositiveActionSe)
            {
                PlaySe(SystemSeDefine.ChoiceId);
            }
            OnPositiveAction?.Invoke();
            return;
        }
        if (isPlayNegativeActionSe)
        {
            PlaySe(SystemSeDefine.ChoiceId);
            isPlayChoiceSe = true;
        }
        OnNegativeAction?.Invoke();
    }

    /// <summary>A click on another command moves the cursor there; a click on the command under the cursor chooses it.</summary>
    private void OnCommandClick(CommonCommand command)
    {
        var clicked = command.GUIClickController?.ContentIndex ?? commandList.IndexOf(command);
        var current = selectCursor?.Index ?? defaultIndex;
        if (clicked != current)
        {
            PlaySe(SystemSeDefine.ChoiceId);
            if (selectCursor != null)
            {
                selectCursor.Index = clicked;
            }
            if (Command(clicked) is { } target)
            {
                MoveCursorTo(target);
            }
            RedrawFocus(clicked);
            return;
        }
        Choose(current);
    }

    private void MoveCursorTo(CommonCommand command)
    {
        if (selectCursor == null || command.CursorParent == null)
        {
            return;
        }
        selectCursor.SetSource(command.CursorParent);
        selectCursor.SetParent(command.CursorParent, false);
    }

    private void RedrawFocus(int index) => PopupCommands.Focus(commandList, index);

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
