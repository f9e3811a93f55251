using System.Collections.Generic;
using Host;
using Serial;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Management;

/// <summary>Creating characters from master rows and from their save records, and replacing one by a working copy.</summary>
public partial class OwnedCharacterClient
{

    /// <summary>Replaces the owned character of the copy's id by a deep copy of it (one the battle made ahead when
    /// it has one left), then recounts who wears what.</summary>
    public void SetOwnedCharacter(OwnedCharacterData data)
    {
        var index = IndexOf(data.Id);
        if (index >= 0)
        {
            BattleUtility.IfNeededDying(data.Parameter);
            Characters[index] = CharacterCopies.CopyOf(data);
        }
        OwnedItemClient.Shared.FiexedEquipCount();
    }

    private int IndexOf(int id)
    {
        var characters = Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            if (characters[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Appends a new character built from its master row: commands, starting abilities, equipment and job.</summary>
    public void AddFromMaster(CharacterStatus? master, string? name)
    {
        if (master == null)
        {
            HostLog.Error("OwnedCharacterClient Add Error : id not found");
            return;
        }
        // The job switch at the end needs the job's row: without one the character is refused before anything
        // of it is built or owned, instead of joining the list half made.
        if (Master?.GetData<Job>(master.JobId) == null)
        {
            throw new JobNotFoundException(master.JobId);
        }
        var character = new OwnedCharacterData { Id = Characters.Count + 1, IsEnableCorps = true };
        character.Name = name == string.Empty ? ItemMessages.Get(master.MesIdName) : name!;
        character.SetCharacterStatus(master, true);
        foreach (var id in new[] { master.CommandId1, master.CommandId2, master.CommandId3, master.CommandId4, master.CommandId5, master.CommandId6 })
        {
            var command = Master?.GetData<Command>(id);
            if (command != null)
            {
                character.CommandList.Add(command);
            }
        }
        var learned = new List<int>();
        var groups = Master?.GetList<AbilityRandomGroup>();
        if (groups != null)
        {
            foreach (var row in groups.Values)
            {
                if (row.GroupId != master.AbilityRandomGroupId)
                {
                    continue;
                }
                var ability = Master?.GetData<Ability>(row.AbilityId);
                var content = AbilityContent(row.AbilityId);
                character.OwnedAbilityList.Add(new OwnedAbility(ability, content, 0));
                if (content != null && !character.AdditionOrderOwnedAbilityIds.Contains(content.Id))
                {
                    character.AdditionOrderOwnedAbilityIds.Add(content.Id);
                }
                if (UserDataManager.Instance.LearnedAbilityList.Add(row.AbilityId))
                {
                    learned.Add(row.AbilityId);
                }
            }
        }
        ProviderManager.Instance.InitialPossessionAbilityProvider.UpdateAbilityData(ref character);
        AbilityUtility.SetTargetAbilityList(character);
        var items = OwnedItemClient.Shared;
        var contentIds = new[] { master.ContentId1, master.ContentId2, master.ContentId3, master.ContentId4, master.ContentId5, master.ContentId6 };
        var pieces = new List<int>();
        for (var i = 0; i < contentIds.Length; i++)
        {
            var content = Master?.GetData<Content>(contentIds[i]);
            if (content == null)
            {
                continue;
            }
            items.AddOwnedItem(content.Id, 1);
            pieces.Add(content.Id);
            SetEquip(ref character, (EquipSlotType)(i + 1), content, false);
        }
        character.UpdateParameter();
        var job = new OwnedJobData { Id = master.JobId, Level = 1 };
        character.JobId = job.Id;
        character.OwnedJobDataList = new List<OwnedJobData> { job };
        character.Parameter.AddtionalLevel = ExpUtility.GetExpLevel(character.GetExpTableGroupId(), character.CurrentExp, ExpTableType.LevelExp);
        AddSystemCommandsAtCreation(character);
        Characters.Add(character);
        try
        {
            UpdateNameTag(character.characterStatusId);
            foreach (var released in UserDataManager.Instance.GetReleasedJobsClone())
            {
                ReleaseJob(character.Id, released.Id);
            }
            if (SystemConfig.Instance.IsAddMagicFromHistry())
            {
                UpdateOwnedMagicFromHisotry();
            }
            ChangeCommand(character.Id, character.JobId);
            SwitchJob(character.Id, character.JobId);
            ProviderManager.Instance.JobInfomationProvider.SetSkillLevel(ref character);
        }
        catch
        {
            // A failure in the job steps leaves nothing of the character behind: not the character, not its
            // starting pieces in the bag nor counted as worn, not the abilities it learned.
            Characters.Remove(character);
            foreach (var (slot, piece) in character.EquipmentData)
            {
                if (piece != null)
                {
                    items.RemoveEquipCount(piece.ContentId, character.Id, slot);
                }
            }
            foreach (var id in pieces)
            {
                items.RemoveOwnedItem(id, 1, null);
            }
            UserDataManager.Instance.LearnedAbilityList.ExceptWith(learned);
            throw;
        }
        if (character.Parameter.BaseMaxHp == 0)
        {
            // A row without HP takes its values once job, level and equipment are in place.
            character.Parameter.CurrentHP = character.Parameter.ConfirmedMaxHp();
            character.Parameter.CurrentMP = character.Parameter.ConfirmedMaxMp();
        }
    }

    /// <summary>Appends a character restored from its save record; elements that do not parse are reported and left out.</summary>
    public void AddFromJson(string json, bool isExtraLibrary)
    {
        var record = SaveJson.FromJson<OwnedCharacterSaveData>(json);
        if (record == null)
        {
            HostLog.Error("OwnedCharacter Json Not Found");
            return;
        }
        if (StartRestore(record, Ints(record.commandList), isExtraLibrary) is not { } character)
        {
            return;
        }
        foreach (var text in Texts(record.abilitySlotDataList))
        {
            var slots = SaveJson.FromJson<OwnedAbilitySlotSaveData>(text);
            if (slots == null)
            {
                HostLog.Error("OwnedAbilitySlotSaveData Not Found : target Character Id = " + character.Id);
                continue;
            }
            var set = new OwnedAbilitySlotData();
            set.FromSaveData(slots);
            character.OwnedAbilitySlotDataList.Add(set);
        }
        foreach (var text in Texts(record.abilityList))
        {
            var saved = SaveJson.FromJson<OwnedAbilitySaveData>(text);
            if (saved == null)
            {
                HostLog.Error("OwnedAbilitySaveData Not Found : target Character Id = " + character.Id);
                continue;
            }
            AddAbility(character, saved);
        }
        foreach (var text in Texts(record.jobList))
        {
            var saved = SaveJson.FromJson<OwnedJobSaveData>(text);
            if (saved == null)
            {
                HostLog.Error("OwnedJobSaveData Not Found : target Character Id = " + character.Id);
                continue;
            }
            character.OwnedJobDataList.Add(new OwnedJobData(saved));
        }
        foreach (var (slot, text) in Map<string>(record.equipmentList))
        {
            Wear(ref character, slot, SaveJson.FromJson<OwnedItemSaveData>(text));
        }
        character.RestoreParameter(record.parameter);
        character.UpdateParameter();
        character.Parameter.RefreshCurrentValues();
        character.AdditionOrderOwnedAbilityIds.AddRange(Ints(record.additionOrderOwnedAbilityIds));
        character.LearningAbilitys.AddRange(Ints(record.learningAbilitys));
        character.EquipmentAbilitys.AddRange(Ints(record.equipmentAbilitys));
        character.SortOrderOwnedAbilityIds.AddRange(Ints(record.sortOrderOwnedAbilityIds));
        var dictionary = Serialization<int, string>.FromJson(record.abilityDictionary)?.ToDictionary();
        if (dictionary != null)
        {
            character.AbilityDictionary.Clear();
            foreach (var (commandId, text) in dictionary)
            {
                if (Master?.GetData<Command>(commandId) is not { } command)
                {
                    continue;
                }
                var list = new List<OwnedAbility?>();
                foreach (var element in Texts(text))
                {
                    list.Add(Place(SaveJson.FromJson<OwnedAbilitySaveData>(element)));
                }
                character.AbilityDictionary[command] = list;
            }
        }
        var skills = Serialization<int, int>.FromJson(record.skillLevelTargets)?.ToDictionary();
        if (skills != null)
        {
            SetSkillLevels(character, skills);
        }
        EndRestore(character, record);
    }

    /// <summary>
    /// Appends a character from the records a save's reader made of it and checked: the same character as
    /// <see cref="AddFromJson"/> gives for its record written again, built from what was read, nothing read twice.
    /// </summary>
    internal void AddFromSaved(SavedCharacter saved, bool isExtraLibrary)
    {
        var record = saved.Record;
        if (StartRestore(record, saved.Commands, isExtraLibrary) is not { } character)
        {
            return;
        }
        if (saved.SlotLevels != null)
        {
            foreach (var (level, slots) in saved.SlotLevels)
            {
                var set = new OwnedAbilitySlotData();
                set.FromSaveData(level, slots);
                character.OwnedAbilitySlotDataList.Add(set);
            }
        }
        if (saved.Abilities != null)
        {
            foreach (var ability in saved.Abilities)
            {
                AddAbility(character, ability);
            }
        }
        if (saved.Jobs != null)
        {
            foreach (var job in saved.Jobs)
            {
                character.OwnedJobDataList.Add(new OwnedJobData(job));
            }
        }
        if (saved.Equipment != null)
        {
            foreach (var (slot, piece) in saved.Equipment)
            {
                Wear(ref character, slot, piece);
            }
        }
        // A character without a parameter text is told so by the block, as a text read again would be.
        if (saved.Parameters is { } parameters)
        {
            character.RestoreParameter(parameters);
        }
        else
        {
            character.RestoreParameter(record.parameter);
        }
        character.UpdateParameter();
        character.Parameter.RefreshCurrentValues();
        AddIds(character.AdditionOrderOwnedAbilityIds, saved.AdditionOrder);
        AddIds(character.LearningAbilitys, saved.Learning);
        AddIds(character.EquipmentAbilitys, saved.EquipmentAbilities);
        AddIds(character.SortOrderOwnedAbilityIds, saved.SortOrder);
        if (saved.AbilityDictionary != null)
        {
            character.AbilityDictionary.Clear();
            foreach (var (commandId, places) in saved.AbilityDictionary)
            {
                if (Master?.GetData<Command>(commandId) is not { } command)
                {
                    continue;
                }
                var list = new List<OwnedAbility?>(places.Count);
                foreach (var place in places)
                {
                    list.Add(Place(place));
                }
                character.AbilityDictionary[command] = list;
            }
        }
        if (saved.SkillLevelTargets != null)
        {
            SetSkillLevels(character, saved.SkillLevelTargets);
        }
        EndRestore(character, record);
    }

    // The first steps of a restore: the character of its master row with its commands, or none without a row.
    private OwnedCharacterData? StartRestore(OwnedCharacterSaveData record, List<int>? commands, bool isExtraLibrary)
    {
        var master = Master?.GetData<CharacterStatus>(record.characterStatusId);
        if (master == null)
        {
            HostLog.Error("OwnedCharacterClient Add Error : id not found");
            return null;
        }
        var character = new OwnedCharacterData(record);
        character.SetCharacterStatus(master, false);
        if (commands != null)
        {
            foreach (var id in commands)
            {
                var command = Master?.GetData<Command>(id);
                if (command != null)
                {
                    character.CommandList.Add(command);
                }
            }
        }
        ReconcileSystemCommands(character, isExtraLibrary);
        character.OwnedAbilitySlotDataList.Clear();
        return character;
    }

    private static void AddAbility(OwnedCharacterData character, OwnedAbilitySaveData saved)
    {
        character.OwnedAbilityList.Add(OwnedAbility.FromSaveData(saved, saved.skillLevel));
        UserDataManager.Instance.LearnedAbilityList.Add(saved.abilityId);
    }

    private void Wear(ref OwnedCharacterData character, int slot, OwnedItemSaveData? saved)
    {
        var content = saved == null ? null : Master?.GetData<Content>(saved.contentId);
        if (content == null)
        {
            return;
        }
        SetEquip(ref character, (EquipSlotType)slot, content, false);
        // The worn piece keeps the count it was saved with (a piece worn from the menu carries the
        // bag's count of its kind), so a load and a save write the equipment as it was stored.
        if (character.EquipmentData.TryGetValue((EquipSlotType)slot, out var worn) && worn.ContentId == content.Id)
        {
            worn.Count = saved!.count;
        }
    }

    private static OwnedAbility? Place(OwnedAbilitySaveData? saved) => saved == null ? null : OwnedAbility.FromSaveData(saved, saved.skillLevel);

    private static void AddIds(List<int> into, List<int>? ids)
    {
        if (ids != null)
        {
            into.AddRange(ids);
        }
    }

    private static void SetSkillLevels(OwnedCharacterData character, Dictionary<int, int> skills)
    {
        character.SkillLevelTargets.Clear();
        foreach (var (target, level) in skills)
        {
            character.SkillLevelTargets[(SkillLevelTarget)target] = level;
        }
    }

    // The last steps: battles fought, the job's parameters and abilities, then the character joins the list.
    private void EndRestore(OwnedCharacterData character, OwnedCharacterSaveData record)
    {
        character.NumberOfButtles = record.numberOfButtles;
        var jobs = ProviderManager.Instance.JobInfomationProvider;
        jobs.ChangeParameter(ref character, character.JobId);
        jobs.CorrectJobAbility(ref character);
        Characters.Add(character);
        UpdateNameTag(character.characterStatusId);
    }

    /// <summary>Sets the name placeholders of the character of a master row: its default-name tag and the title's
    /// member tags. Before the master and message managers exist nothing happens.</summary>
    public void UpdateNameTag(int characterStatusId)
    {
        var master = MasterManager.InstanceOrNull;
        var messages = MessageManager.InstanceOrNull;
        if (master == null || messages == null)
        {
            return;
        }
        var row = DefaultNameOf(master, characterStatusId);
        var character = Characters.Find(owned => owned.characterStatusId == characterStatusId);
        if (row == null || character == null)
        {
            return;
        }
        // A name from a save reaches messages without the markers that would stop or break them.
        messages.SetValue(row.TagName, TextUtlity.DeleteMessageMarkers(character.Name));
        ProviderManager.Instance.NameReplaceProvider.UpdateMemberNameTag(character.Id);
    }

    /// <summary>Every default-name tag back to its default text, then to the name of the owned character it
    /// belongs to, then the title's member tags; loading a save shows its party's names this way.</summary>
    public void UpdateChracterName()
    {
        var master = MasterManager.InstanceOrNull;
        var messages = MessageManager.InstanceOrNull;
        var rows = master?.GetList<CharacterDefaultName>();
        if (messages == null || rows == null)
        {
            return;
        }
        foreach (var row in rows.Values)
        {
            messages.SetValue(row.TagName, messages.GetMessage(row.MesIdName));
        }
        foreach (var character in Characters)
        {
            if (DefaultNameOf(master!, character.characterStatusId) is { } row)
            {
                // A name from a save reaches messages without the markers that would stop or break them.
                messages.SetValue(row.TagName, TextUtlity.DeleteMessageMarkers(character.Name));
            }
        }
        ProviderManager.Instance.NameReplaceProvider.UpdateAllMemberNameTag();
    }

    private static CharacterDefaultName? DefaultNameOf(MasterManager master, int characterStatusId)
    {
        foreach (var row in master.GetList<CharacterDefaultName>()?.Values ?? (IEnumerable<CharacterDefaultName>)System.Array.Empty<CharacterDefaultName>())
        {
            if (row.CharacterId == characterStatusId)
            {
                return row;
            }
        }
        return null;
    }

    private static void AddSystemCommandsAtCreation(OwnedCharacterData character)
    {
        if (Master == null)
        {
            return;
        }
        var isTouch = IsTouchOperation();
        foreach (var command in Master.Search<SystemCommandKey, Command>(default))
        {
            var sub = FirstSubCommand(command.Id);
            if (sub == null || Accepts(sub.TypeId, isTouch))
            {
                character.CommandList.Add(command);
            }
        }
    }

    // A save made under the other interface gets the system commands of the one in use now. The commands of the
    // other interface go first: taken in table order, a twin of the interface in use that comes before them would
    // see them as its duplicate and stay out, and the character would end with neither.
    private void ReconcileSystemCommands(OwnedCharacterData character, bool isExtraLibrary)
    {
        if (Master == null)
        {
            return;
        }
        var isTouch = IsTouchOperation() || isExtraLibrary;
        var accepted = new List<Command>();
        foreach (var command in Master.Search<SystemCommandKey, Command>(default))
        {
            var sub = FirstSubCommand(command.Id);
            if (sub == null)
            {
                continue;
            }
            if (Accepts(sub.TypeId, isTouch))
            {
                accepted.Add(command);
            }
            else if (IsDuplicate(command, character.CommandList))
            {
                character.CommandList.Remove(command);
            }
        }
        foreach (var command in accepted)
        {
            if (!IsDuplicate(command, character.CommandList))
            {
                character.CommandList.Add(command);
            }
        }
    }

    private static bool Accepts(int subCommandType, bool isTouch) => (SubCommandType)subCommandType switch
    {
        SubCommandType.Common => true,
        SubCommandType.Touch => isTouch,
        SubCommandType.KeyInput => !isTouch,
        _ => false,
    };

    private static SubCommand? FirstSubCommand(int commandId)
    {
        var rows = Master!.Search<SubCommandKey, SubCommand>(new SubCommandKey(commandId));
        return rows.Length > 0 ? rows[0] : null;
    }

    private static bool IsTouchOperation() => SystemConfig.Instance.IsTouchOperation();

    private static List<int> Ints(string text) => Serialization<int>.FromJson(text)?.ToList() ?? new List<int>();

    private static List<string> Texts(string text) => Serialization<string>.FromJson(text)?.ToList() ?? new List<string>();

    private static Dictionary<int, T> Map<T>(string text) => Serialization<int, T>.FromJson(text)?.ToDictionary() ?? new Dictionary<int, T>();
}
