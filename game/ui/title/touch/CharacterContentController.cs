/*
 * Shows one party member: a picture plus two commands, the name at position 0 and the job at
 * position 1 of a shared list. Initialize must run before SetData, because it fills that list and
 * the texts are written through it; on an empty list the text calls do nothing. SetData looks up
 * the status and then its job in the master data to fill the picture and texts. A touch travels
 * from a command through OnTouch to the owner's callback, with this entry's index added.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Data.Master;

namespace Vesk.UI.Touch;

/// <summary>
/// One party member of the touch new game: the picture, the name command and the job command. Also used alone,
/// as the window's card and the start popup's entries, with its buttons hidden.
/// </summary>
public class CharacterContentController : Component
{
    public CharacterContentView? view;
    private readonly List<CharacterSelectCommandContentView> commandList = new();

    public int Index { get; private set; }

    public Action<CharacterSelectCommnadId, int>? OnTouchAction { get; set; }

    public List<CharacterSelectCommandContentView> CommandList => commandList;

    public NewGameSelectData? Data { get; private set; }

    public string? CharacterName { get; private set; }

    public void Initialize(int index, Action<CharacterSelectCommnadId, int>? onTouch)
    {
        view?.SetEnableCharaImage(false);
        view?.SetEnableCharaImage(true);
        // A second call keeps two existing commands and only renews captions, callback and index.
        // That is enough because OnTouch reads OnTouchAction and Index at the moment of the touch.
        if (commandList.Count <= 1)
        {
            CreateCommandList();
        }
        Command(0)?.SetCategoryName(NewGameAssets.Conclusion(UiMessageConstants.MENU_ITEM_SORT_NAME));
        Command(1)?.SetCategoryName(NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_JOB));
        OnTouchAction = onTouch;
        Index = index;
    }

    /// <summary>The name command, then the job command: the view's own when it has them, else made from "command_content".</summary>
    public void CreateCommandList()
    {
        commandList.Clear();
        var records = new[]
        {
            new CharacterSelectCommandData(CharacterSelectCommnadId.CharaName, string.Empty),
            new CharacterSelectCommandData(CharacterSelectCommnadId.Job, string.Empty),
        };
        var placed = view?.commandList ?? new List<CharacterSelectCommandContentView>();
        for (var i = 0; i < records.Length; i++)
        {
            // Creation happens only when the view has no commands at all. With one placed command,
            // i = 0 takes it and i = 1 gives null and is skipped, so the list ends with one entry
            // and the next Initialize builds it again.
            var command = placed.Count == 0
                ? NewGameAssets.Create<CharacterSelectCommandContentView>(NewGameAssets.CommandContentKey, view?.contentParent?.transform)
                : i < placed.Count ? placed[i] : null;
            if (command == null)
            {
                continue;
            }
            command.Initialize(records[i], OnTouch);
            commandList.Add(command);
        }
    }

    /// <summary>Shows a member: its picture and its name; a status without a row shows the name alone.</summary>
    public void SetData(NewGameSelectData data, bool isSelect)
    {
        _ = isSelect;
        Data = data;
        var master = MasterManager.InstanceOrNull;
        var status = master?.GetData<CharacterStatus>(data.CharacterStatusId);
        // The job is reached through the status, so a missing status also blanks the job text.
        var job = status == null ? null : master?.GetData<Job>(status.JobId);
        Command(1)?.SetNameText(job == null ? string.Empty : NewGameAssets.Message(job.MesIdName));
        if (status == null)
        {
            view?.SetEnableCharaImage(false);
        }
        else
        {
            view?.SetCharaImage(NewGameAssets.Picture(status.Id, status.JobId));
            // The image stays hidden when no sprite was set, so a missing picture leaves no empty
            // frame.
            view?.SetEnableCharaImage(view.charaImage?.sprite != null);
        }
        CharacterName = data.CharacterName;
        Command(0)?.SetNameText(data.CharacterName ?? string.Empty);
    }

    /// <summary>
    /// Finds the job command by its id, not by its position.
    /// </summary>
    public void SetEnableJobCommand(bool isEnable) =>
        SafeSetFunction.SafeActiveSet(commandList.Find(command => command.Data?.Id == CharacterSelectCommnadId.Job), isEnable);

    /// <summary>
    /// Shows the command asked for and hides the other; any other id leaves both as they are.
    /// </summary>
    public void SetForcus(CharacterSelectCommnadId id)
    {
        if (id is not (CharacterSelectCommnadId.CharaName or CharacterSelectCommnadId.Job))
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(Command(0), id == CharacterSelectCommnadId.CharaName);
        SafeSetFunction.SafeActiveSet(Command(1), id == CharacterSelectCommnadId.Job);
    }

    public void SetEnableButton(bool isEnable)
    {
        foreach (var command in commandList)
        {
            command.SetEnableButton(isEnable);
        }
    }

    public void SetEnableCharaImage(bool isEnable) => view?.SetEnableCharaImage(isEnable);

    public void SetFocusContent(bool focus) => Command(0)?.SetButtonFocus(focus);

    public void OnTouch(CharacterSelectCommnadId commandId) => OnTouchAction?.Invoke(commandId, Index);

    /// <summary>
    /// Gives null past the end of the list, which lets callers skip a command that was not built.
    /// </summary>
    private CharacterSelectCommandContentView? Command(int index) => index < commandList.Count ? commandList[index] : null;
}
