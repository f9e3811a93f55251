/*
 * Changes an owned character's battle commands, released jobs, current job and job-ability slots,
 * editing the live lists in place with rows from the master data. A job change takes two calls:
 * ChangeCommand comes first, because it reads the old job from JobId, and SwitchJob then
 * overwrites JobId and has the parameters updated. EquipmentAbilitys holds one content id per open
 * slot, with 0 for an empty one, while the ability or command a slot grants sits in
 * OwnedAbilityList or CommandList, so a slot change has to update both sides. TakeBack undoes such
 * a grant, both when a slot changes and when a new job rebuilds the slots.
 */
using System;
using System.Collections.Generic;
using Host;
using Serial;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine.Content;

namespace Vesk.Management;

/// <summary>Battle commands, released jobs, the job switch and the job-ability slots.</summary>
public partial class OwnedCharacterClient
{
    /// <summary>
    /// Indexed by job id minus 1. Jobs 1 to 6 and 7 to 12 swap places: job 1 reads entry 0 and
    /// becomes 7, job 7 reads entry 6 and becomes 1, so a second switch leads back.
    /// </summary>
    private static readonly int[] DebugJobTable = { 7, 8, 9, 10, 11, 12, 1, 2, 3, 4, 5, 6 };

    /// <summary>
    /// Appends the command's master row to the character's list. An unknown character, a command id
    /// already in the list or an id without a row is logged and leaves the list as it was.
    /// </summary>
    public void AddCommand(int id, int commandId)
    {
        var character = Find(id);
        if (character == null)
        {
            HostLog.Error("OwnedCharacterClient AddCommand Error : id not found");
            return;
        }
        if (character.CommandList.Exists(command => command.Id == commandId))
        {
            HostLog.Error("OwnedCharacterClient AddCommand Error : id Duplicate");
            return;
        }
        var row = Master?.GetData<Command>(commandId);
        if (row == null)
        {
            HostLog.Error("OwnedCharacterClient AddCommand Error : commandId not found");
            return;
        }
        character.CommandList.Add(row);
    }

    public void RemoveCommand(int id, int commandId)
    {
        var character = Find(id);
        if (character == null)
        {
            HostLog.Error("OwnedCharacterClient RemoveCommand Error : id not found");
            return;
        }
        // Takes the first entry with this id. A second copy, which a job-ability slot can add,
        // stays in the list.
        var index = character.CommandList.FindIndex(command => command.Id == commandId);
        if (index < 0)
        {
            HostLog.Error("OwnedCharacterClient RemoveCommand Error : commandId not found");
            return;
        }
        character.CommandList.RemoveAt(index);
    }

    /// <summary>
    /// Gives the character a job at level 1. A job that is already owned is left alone, so a
    /// repeated call does not reset its level; unknown ids are ignored without a log entry.
    /// </summary>
    public void ReleaseJob(int characterId, int jobId)
    {
        if (Master?.GetData<Job>(jobId) == null)
        {
            return;
        }
        var character = Find(characterId);
        if (character == null || character.OwnedJobDataList.Exists(job => job.Id == jobId))
        {
            return;
        }
        character.OwnedJobDataList.Add(new OwnedJobData { Id = jobId, Level = 1 });
    }

    /// <summary>Swaps the commands of the current job for those of the next; runs before <see cref="SwitchJob"/>.</summary>
    public void ChangeCommand(int characterId, int jobId)
    {
        var character = Find(characterId);
        if (character == null)
        {
            HostLog.Error("OwnedCharacterClient ChangeCommand Error : id not found");
            return;
        }
        // JobId must still name the old job here. After SwitchJob this line would remove the
        // commands of the new job and leave those of the old one.
        RemoveJobCommand(ref character, character.JobId);
        // Adding comes after removing because of commands both jobs list: in the reverse order
        // they would be skipped as already present and then removed.
        AddJobCommand(ref character, jobId);
        ProviderManager.Instance.JobInfomationProvider.ChangeCommand(ref character, jobId);
    }

    /// <summary>
    /// Makes a released job the current one. An unknown job id throws, while a job missing from
    /// ReleasedJobs is refused silently. An unknown character matches nobody in the loop and is
    /// logged by ChangeParameter.
    /// </summary>
    public void SwitchJob(int characterId, int jobId)
    {
        var job = Master?.GetData<Job>(jobId) ?? throw new JobNotFoundException(jobId);
        if (!UserDataManager.Instance.ReleasedJobs.Contains(job))
        {
            return;
        }
        foreach (var character in Characters)
        {
            if (character.Id == characterId)
            {
                character.JobId = job.Id;
            }
        }
        ChangeParameter(characterId, jobId);
        ProviderManager.Instance.NameReplaceProvider.UpdateMemberNameTag(characterId);
    }

    /// <summary>
    /// Leaves the parameter change to the job information provider, which gets the live character.
    /// JobId is not written here; SwitchJob stores it before calling.
    /// </summary>
    public void ChangeParameter(int characterId, int jobId)
    {
        var character = Find(characterId);
        if (character == null)
        {
            HostLog.Error("OwnedCharacterClient ChangeParameter Error : id not found");
            return;
        }
        ProviderManager.Instance.JobInfomationProvider.ChangeParameter(ref character, jobId);
    }

    /// <summary>Gives the job's commands, taking back what the old job-ability slots gave and opening new empty ones.</summary>
    public void AddJobCommand(ref OwnedCharacterData character, int jobId)
    {
        var job = Master?.GetData<Job>(jobId) ?? throw new JobNotFoundException(jobId);
        var commandIds = JobCommands(job);
        // Each of the command places 2 to 4 whose command has no content row becomes an open slot.
        // If only ChangeCommand2 has one, the array is true, false, false and two empty slots are
        // added below.
        var hasCommandContent = new[] { CommandContent(job.ChangeCommand2) != null, CommandContent(job.ChangeCommand3) != null, CommandContent(job.ChangeCommand4) != null };
        // The slot ids are the record of what the old slots granted, so the grants are taken back
        // before Clear drops the ids.
        foreach (var contentId in character.EquipmentAbilitys)
        {
            TakeBack(character, Master?.GetData<Content>(contentId));
        }
        character.EquipmentAbilitys.Clear();
        foreach (var found in hasCommandContent)
        {
            if (!found)
            {
                character.EquipmentAbilitys.Add(0);
            }
        }
        // Runs after the take-back, so a new job command with the same id as an old slot command
        // is not taken away with it. Rows already in the list are not added twice.
        foreach (var id in commandIds)
        {
            var row = Master?.GetData<Command>(id);
            if (row != null && !character.CommandList.Contains(row))
            {
                character.CommandList.Add(row);
            }
        }
    }

    /// <summary>
    /// Removes one entry for each command the job lists and passes over those the character does
    /// not hold. Slot grants are left to AddJobCommand. An unknown job id throws.
    /// </summary>
    public void RemoveJobCommand(ref OwnedCharacterData character, int jobId)
    {
        var job = Master?.GetData<Job>(jobId) ?? throw new JobNotFoundException(jobId);
        foreach (var id in JobCommands(job))
        {
            var index = character.CommandList.FindIndex(command => command.Id == id);
            if (index >= 0)
            {
                character.CommandList.RemoveAt(index);
            }
        }
    }

    /// <summary>
    /// Fills a slot: the new id is stored, the old grant is taken back and the new one is given.
    /// The character and the slot are read before anything is written, so an unknown id or a bad
    /// index is logged and changes nothing.
    /// </summary>
    public void SetJobAbility(int characterId, int slotIndex, int contentId)
    {
        try
        {
            var character = Find(characterId) ?? throw new InvalidOperationException("SetJobAbility OwnedCharacter Not Found : Id = " + characterId);
            var old = character.EquipmentAbilitys[slotIndex];
            character.EquipmentAbilitys[slotIndex] = contentId;
            // 0 marks an empty slot, which has granted nothing that could be taken back.
            if (old != 0)
            {
                RemoveJobAbility(ref character, old);
            }
            // This overload logs its own InvalidOperationException instead of passing it on, so
            // the parameter update and the sort below still run after such a failure.
            SetJobAbility(ref character, contentId);
            ProviderManager.Instance.JobInfomationProvider.UpdateAbilityParameter(ref character);
            ProviderManager.Instance.CommandSortProvider.SortBattleCommand(ref character);
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentOutOfRangeException)
        {
            LogJobAbilityFailure(exception);
        }
    }

    /// <summary>
    /// Empties a slot by writing 0 instead of removing the entry, so the slots after it keep their
    /// indexes.
    /// </summary>
    public void RemoveJobAbility(int characterId, int slotIndex)
    {
        try
        {
            var character = Find(characterId) ?? throw new InvalidOperationException("RemoveJobAbility OwnedCharacter Not Found : Id = " + characterId);
            var old = character.EquipmentAbilitys[slotIndex];
            character.EquipmentAbilitys[slotIndex] = 0;
            if (old != 0)
            {
                RemoveJobAbility(ref character, old);
            }
            ProviderManager.Instance.JobInfomationProvider.UpdateAbilityParameter(ref character);
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentOutOfRangeException)
        {
            LogJobAbilityFailure(exception);
        }
    }

    /// <summary>
    /// Gives the character what a content stands for: TypeId chooses the table and TypeValue is the
    /// id in it. There is no duplicate check, so one call adds one entry, and TakeBack later
    /// removes one.
    /// </summary>
    public void SetJobAbility(ref OwnedCharacterData character, int contentId)
    {
        try
        {
            var content = Master?.GetData<Content>(contentId) ?? throw new InvalidOperationException("SetJobAbility content Not Found : Id = " + contentId);
            switch ((ContentType)content.TypeId)
            {
                case ContentType.Ability:
                    var ability = Master?.GetData<Ability>(content.TypeValue);
                    if (ability != null)
                    {
                        character.OwnedAbilityList.Add(new OwnedAbility(ability, content, 0));
                    }
                    break;
                case ContentType.Command:
                    var command = Master?.GetData<Command>(content.TypeValue);
                    if (command != null)
                    {
                        character.CommandList.Add(command);
                    }
                    break;
                default:
                    throw new InvalidOperationException("SetJobAbility invalited content Type : " + content.TypeId);
            }
        }
        catch (InvalidOperationException exception)
        {
            LogJobAbilityFailure(exception);
        }
    }

    /// <summary>
    /// A missing content row and a content of a kind TakeBack does not handle end in the same
    /// logged error; the missing row is reported as type 0.
    /// </summary>
    public void RemoveJobAbility(ref OwnedCharacterData character, int contentId)
    {
        try
        {
            var content = Master?.GetData<Content>(contentId);
            if (content == null || !TakeBack(character, content))
            {
                throw new InvalidOperationException("RemoveJobAbility invalited content Type : " + (content?.TypeId ?? 0));
            }
        }
        catch (InvalidOperationException exception)
        {
            LogJobAbilityFailure(exception);
        }
    }

    /// <summary>Whether a command is one of the system commands every character carries.</summary>
    internal static bool IsSystemCommand(Command command) =>
        (CommandType)command.CommandType is CommandType.Extra or CommandType.LimitedTurnBattle or CommandType.LimitedGTMBattle;

    /// <summary>
    /// Collects the job's command ids in column order, leaving out 0, which marks an unused place.
    /// </summary>
    private static List<int> JobCommands(Job job)
    {
        var ids = new List<int>();
        foreach (var id in new[] { job.ChangeCommand1, job.ChangeCommand2, job.ChangeCommand3, job.ChangeCommand4, job.ChangeCommand5 })
        {
            if (id != 0)
            {
                ids.Add(id);
            }
        }
        return ids;
    }

    private static Content? CommandContent(int commandId) => FirstContent(ContentType.Command, commandId);

    // Takes back one ability or command that a job-ability slot gave; false for a content of another kind.
    private static bool TakeBack(OwnedCharacterData character, Content? content)
    {
        switch ((ContentType)(content?.TypeId ?? 0))
        {
            case ContentType.Ability:
                // Matches by the ability's id, not by the content that granted it, and takes the
                // first match.
                var ability = character.OwnedAbilityList.FindIndex(owned => owned.Ability?.Id == content!.TypeValue);
                if (ability >= 0)
                {
                    character.OwnedAbilityList.RemoveAt(ability);
                }
                // True even when no entry was found: the result tells the kind of content, not
                // whether something was removed.
                return true;
            case ContentType.Command:
                var command = character.CommandList.FindIndex(owned => owned.Id == content!.TypeValue);
                if (command >= 0)
                {
                    character.CommandList.RemoveAt(command);
                }
                return true;
            default:
                return false;
        }
    }

    /// <summary>The job a debug menu entry of 1 to 12 switches to, 0 for any other entry.</summary>
    public int DEBUG_SwitchJob(int value) => value is >= 1 and <= 12 ? DebugJobTable[value - 1] : 0;

    /// <summary>Moves every character whose job is 1 to 12 to its mapped job; commands and parameters stay.</summary>
    public void DEBUG_JobSwitch()
    {
        foreach (var character in Characters)
        {
            var target = DEBUG_SwitchJob(character.JobId);
            // 0 means the job has no mapping, as for job 13. A mapped job without a master row is
            // passed over too.
            if (target != 0 && Master?.GetData<Job>(target) != null)
            {
                character.JobId = target;
            }
        }
    }

    private static void LogJobAbilityFailure(Exception exception) => LogManager.LogError(LogManager.Tag.General, exception.Message);
}
