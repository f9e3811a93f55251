using System;
using System.Collections.Generic;
using Host;
using CharacterStatus = Vesk.Data.Master.CharacterStatus;
using Job = Vesk.Data.Master.Job;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI.KeyInput;

/// <summary>
/// One party member of the new game: the picture, the name command and the job command. Also used alone, as the
/// window's character card and the start popup's entries.
/// </summary>
public class CharacterContentController : Component
{
    /// <summary>What a key-variant name command shows before its first member.</summary>
    public const string UnnamedText = "??????";

    public CharacterContentView? view;
    public SceneObject? contentParent;
    private readonly List<CharacterSelectCommandContentView> commandList = new();

    /// <summary>[0] the name command, [1] the job command.</summary>
    public List<CharacterSelectCommandContentView> CommandList => commandList;

    public NewGameSelectData? Data { get; private set; }

    public string? CharacterName { get; private set; }

    public CharacterStatus? CharacterData { get; private set; }

    public void Initialize()
    {
        view?.Initialize();
        CreateCommandList();
        InitializeCategoryName();
    }

    /// <summary>The name command, then the job command: the view's own when it has them, else made from "command_content".</summary>
    public void CreateCommandList()
    {
        commandList.Clear();
        var records = new[]
        {
            new CharacterSelectCommandData(CharacterSelectCommnadId.CharaName, UnnamedText),
            new CharacterSelectCommandData(CharacterSelectCommnadId.Job, string.Empty),
        };
        var placed = view?.CommandList ?? Array.Empty<CharacterSelectCommandContentView>();
        for (var i = 0; i < records.Length; i++)
        {
            if (placed.Count == 0)
            {
                if (CreateCommandContent(records[i]) is { } made)
                {
                    commandList.Add(made);
                }
                continue;
            }
            if (i < placed.Count && placed[i] != null)
            {
                placed[i].Initalize(records[i]);
                commandList.Add(placed[i]);
            }
        }
    }

    public CharacterSelectCommandContentView? CreateCommandContent(CharacterSelectCommandData data)
    {
        var made = NewGameAssets.Create<CharacterSelectCommandContentView>(NewGameAssets.CommandContentKey, contentParent?.transform);
        made?.Initalize(data);
        return made;
    }

    public void InitializeCategoryName()
    {
        Command(0)?.SetCategoryText(NewGameAssets.Conclusion(UiMessageConstants.MENU_ITEM_SORT_NAME));
        Command(1)?.SetCategoryText(NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_JOB));
    }

    /// <summary>
    /// Shows a member: its job's name, its picture and its name. A status or job without a row shows the name
    /// alone, with no picture and no job name.
    /// </summary>
    public void SetData(NewGameSelectData data, bool isSelect)
    {
        Data = data;
        var master = MasterManager.InstanceOrNull;
        var status = master?.GetData<CharacterStatus>(data.CharacterStatusId);
        var job = status == null ? null : master?.GetData<Job>(status.JobId);
        SetJobName(JobName(job));
        if (status == null || job == null)
        {
            view?.SetEnableCharaImage(false);
        }
        else
        {
            view?.SetCharaImage(NewGameAssets.Picture(status.Id, status.JobId));
            // A picture still loading leaves the previous one; a row that never had one shows none.
            view?.SetEnableCharaImage(view.charaImage?.sprite != null);
        }
        SetCharacterName(data.CharacterName, isSelect);
    }

    public void SetJobName(string name) => Command(1)?.SetNameText(name);

    /// <summary>The name of the job a character status starts in; empty without one.</summary>
    public static string JobName(int characterStatusId)
    {
        var master = MasterManager.InstanceOrNull;
        var status = master?.GetData<CharacterStatus>(characterStatusId);
        return JobName(status == null ? null : master?.GetData<Job>(status.JobId));
    }

    private static string JobName(Job? job) => job == null ? string.Empty : NewGameAssets.Message(job.MesIdName);

    public void SetCharacterName(string? name, bool isSelect = false)
    {
        CharacterName = name;
        Command(0)?.SetNameText(string.IsNullOrEmpty(name) ? string.Empty : name);
    }

    public void SetEnableCharacterContent(bool enable) => SafeSetFunction.SafeActiveSet(gameObject, enable);

    public void SetEnableJobCommand(bool enable) => SafeSetFunction.SafeActiveSet(Command(1), enable);

    /// <summary>The command of the id gets the focus colour and the other loses it.</summary>
    public void SetForcus(CharacterSelectCommnadId id)
    {
        if (id is not (CharacterSelectCommnadId.CharaName or CharacterSelectCommnadId.Job))
        {
            return;
        }
        Command(0)?.SetFocus(id == CharacterSelectCommnadId.CharaName);
        Command(1)?.SetFocus(id == CharacterSelectCommnadId.Job);
    }

    /// <summary>Only the command of the id shows, focused.</summary>
    public void SetEnableCharacterInfo(bool isEnable, CharacterSelectCommnadId id)
    {
        if (id is not (CharacterSelectCommnadId.CharaName or CharacterSelectCommnadId.Job))
        {
            return;
        }
        var shown = id == CharacterSelectCommnadId.CharaName ? 0 : 1;
        Command(shown)?.SetFocus(true);
        SafeSetFunction.SafeActiveSet(Command(shown), true);
        SafeSetFunction.SafeActiveSet(Command(1 - shown), false);
    }

    private CharacterSelectCommandContentView? Command(int index) => index < commandList.Count ? commandList[index] : null;
}
