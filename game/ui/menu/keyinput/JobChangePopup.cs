/*
 * Asks a two-way question and hands the answer to callbacks the owner supplies. The owner sets the
 * texts, callbacks and default command first, because Open reads the default index when it places
 * the cursor, then calls UpdateCommand each frame. Keys and clicks both end in Run or directly in
 * the callbacks, with the cursor's index deciding which command is meant. List handling such as
 * text, stepping, cursor placing and highlight is delegated to PopupCommands. Nothing here closes
 * the popup after an answer, so that is left to the callbacks or the owner.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad job change question: the character in the chosen job, the job's name, the question and two commands
/// (0 yes, 1 no) chosen with Left and Right, Action, Cancel or a click. The owner fills it before opening and steps
/// it with <see cref="UpdateCommand"/> once a frame; the popup plays the sounds of the answer itself.
/// </summary>
public class JobChangePopup : Popup
{
    public Action? OnPositiveAction;
    public Action? OnNegativeAction;
    public CharacterImageController? characterImage;
    public Label? jobNameText;
    public Label? confirmText;
    public List<CommonCommand> commandList = new();
    public Cursor? selectCursor;
    private readonly TimeFunction inputAction = new();
    private bool isSetButton;
    private int defaultIndex;
    /// <summary>
    /// Changes only what Cancel does; hiding the second command is a separate call to
    /// SetEnableNegativeButton.
    /// </summary>
    private bool isOnly;

    public string JobName
    {
        get => jobNameText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(jobNameText, value);
    }

    public string ConfirmText
    {
        get => confirmText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(confirmText, value);
    }

    /// <summary>
    /// Until a cursor exists the default index stands in, so focus and Action still have a command
    /// to work on.
    /// </summary>
    public int CursorIndex => selectCursor?.Index ?? defaultIndex;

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

    public void SetDefaultCursor(int index)
    {
        // An index outside the list, or one whose entry is null, is ignored and the earlier
        // default stays: with two commands, 1 is taken and 2 changes nothing. The list must
        // therefore be filled before this call.
        if (index >= 0 && index < commandList.Count && commandList[index] != null)
        {
            defaultIndex = index;
        }
    }

    public void SetCharacterData(int characterStatusId, int jobId) =>
        characterImage?.SetData(characterStatusId, jobId, Serial.Template.UI.JobChangeWindowBaseController.PictureName, null);

    public void SetEnablePostiveButton(bool isEnable) => SafeSetFunction.SafeActiveSet(PopupCommands.At(commandList, 0), isEnable);

    public void SetEnableNegativeButton(bool isEnable) => SafeSetFunction.SafeActiveSet(PopupCommands.At(commandList, 1), isEnable);

    public override void Open()
    {
        base.Open();
        characterImage?.Initialize();
        // Clicks are wired on the first opening only. The handlers read the callbacks when
        // clicked, so an owner can set new ones for a later opening without wiring again.
        if (!isSetButton)
        {
            for (var i = 0; i < commandList.Count; i++)
            {
                if (commandList[i]?.GUIClickController is { } click)
                {
                    // A copy per pass is needed, since a lambda over the loop variable would see
                    // its final value, the list's count, on every command.
                    var index = i;
                    click.SetContentIndex(index);
                    click.OnActionClick = () => OnClick(index);
                }
            }
            isSetButton = true;
        }
        // The cursor is made once under the first command and kept for later openings, which only
        // move it back to the default.
        if (selectCursor == null && PopupCommands.At(commandList, 0)?.CursorParent is { } first)
        {
            selectCursor = Cursor.GenelateOrBare(first);
        }
        if (selectCursor != null && PopupCommands.At(commandList, defaultIndex) != null)
        {
            selectCursor.Index = defaultIndex;
            SetCommandSelectCursor();
        }
        SafeSetFunction.SafeColorSet(jobNameText, TextColors.Yellow);
    }

    /// <summary>One frame of input: focus, Left and Right with key repeat, then Action or Cancel.</summary>
    public void UpdateCommand()
    {
        UpdateFocus();
        var input = InputListener.InstanceOrNull;
        if (input == null)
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
            PlaySe(SystemSeDefine.ChoiceId);
            Run(CursorIndex);
        }
        else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            PlaySe(SystemSeDefine.CancelId);
            // With a single command Cancel counts as accepting it, so the positive callback runs
            // first; the negative one still follows if it is set.
            if (isOnly)
            {
                OnPositiveAction?.Invoke();
            }
            OnNegativeAction?.Invoke();
        }
    }

    public void SetCommandSelectCursor() => PopupCommands.PlaceCursor(commandList, selectCursor);

    public void UpdateFocus() => PopupCommands.Focus(commandList, CursorIndex);

    private void Run(int index)
    {
        // Any index other than 0 is answered as no.
        if (index == 0)
        {
            OnPositiveAction?.Invoke();
        }
        else
        {
            OnNegativeAction?.Invoke();
        }
    }

    // A click on the other command moves the cursor there; on the command under the cursor it answers.
    private void OnClick(int index)
    {
        PlaySe(SystemSeDefine.ChoiceId);
        if (index != CursorIndex)
        {
            // The index has to change before the two calls below, which place the cursor and
            // choose the highlight from it.
            if (selectCursor != null)
            {
                selectCursor.Index = index;
            }
            SetCommandSelectCursor();
            UpdateFocus();
            return;
        }
        Run(index);
    }

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
