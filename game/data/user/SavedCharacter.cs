using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;

namespace Vesk.Data;

/// <summary>
/// One saved character read down to its last nested record. An empty nested text is a part the record does not
/// carry (it gets its defaults); a nested text that is there but does not read refuses the save.
/// </summary>
internal sealed class SavedCharacter
{
    private const int SpellLevels = 8;

    private SavedCharacter(OwnedCharacterSaveData record)
    {
        Record = record;
    }

    public OwnedCharacterSaveData Record { get; }

    public List<int>? Commands { get; private set; }

    public List<OwnedAbilitySaveData>? Abilities { get; private set; }

    /// <summary>Per spell level, its record and its slots (an empty slot as none).</summary>
    public List<(OwnedAbilitySlotSaveData Level, Dictionary<int, OwnedAbilitySaveData?> Slots)>? SlotLevels { get; private set; }

    public List<OwnedJobSaveData>? Jobs { get; private set; }

    public Dictionary<int, OwnedItemSaveData?>? Equipment { get; private set; }

    /// <summary>Per command id, its abilities in order (an empty place as none).</summary>
    public Dictionary<int, List<OwnedAbilitySaveData?>>? AbilityDictionary { get; private set; }

    public Dictionary<int, int>? SkillLevelTargets { get; private set; }

    /// <summary>The condition ids of the parameter record; none when it carries no list.</summary>
    public List<int>? Conditions { get; private set; }

    /// <summary>The parameter record as read; none when the character carries none.</summary>
    public PlayerCharacterParameterSaveData? Parameters { get; private set; }

    public List<int>? AdditionOrder { get; private set; }

    public List<int>? SortOrder { get; private set; }

    public List<int>? Learning { get; private set; }

    public List<int>? EquipmentAbilities { get; private set; }

    public static SavedCharacter Parse(OwnedCharacterSaveData record, UserSaveContents contents)
    {
        var saved = new SavedCharacter(record);
        var who = "the character " + record.id;
        saved.Commands = List<int>(record.commandList, who + "'s commands");
        var abilities = List<string>(record.abilityList, who + "'s abilities");
        saved.Abilities = abilities == null ? null : UserSaveReader.Records<OwnedAbilitySaveData>(abilities, who + "'s abilities", contents);
        saved.SlotLevels = ReadSlotLevels(record, who, contents);
        var jobs = List<string>(record.jobList, who + "'s jobs");
        if (jobs != null)
        {
            saved.Jobs = new List<OwnedJobSaveData>();
            foreach (var job in UserSaveReader.Records<OwnedJobSaveData>(jobs, who + "'s jobs", contents))
            {
                if (saved.Jobs.Exists(kept => kept.id == job.id))
                {
                    contents.Note(who + " holds the job " + job.id + " twice; the first is kept");
                    continue;
                }
                saved.Jobs.Add(job);
            }
        }
        saved.Equipment = ReadEquipment(record, who, contents);
        saved.AbilityDictionary = AbilityPlaces(record, who, contents);
        saved.SkillLevelTargets = Map<int>(record.skillLevelTargets, who + "'s skill levels", contents);
        if (saved.SkillLevelTargets != null)
        {
            foreach (var target in new List<int>(saved.SkillLevelTargets.Keys))
            {
                if (target < (int)SkillLevelTarget.WeaponSword || target > (int)SkillLevelTarget.LeftArm)
                {
                    contents.Note(who + "'s skill level target " + target + " does not exist and is left out");
                    saved.SkillLevelTargets.Remove(target);
                }
            }
        }
        saved.AdditionOrder = List<int>(record.additionOrderOwnedAbilityIds, who + "'s ability order");
        saved.SortOrder = List<int>(record.sortOrderOwnedAbilityIds, who + "'s ability sort order");
        saved.Learning = List<int>(record.learningAbilitys, who + "'s learning abilities");
        saved.EquipmentAbilities = List<int>(record.equipmentAbilitys, who + "'s equipment abilities");
        if (!string.IsNullOrEmpty(record.parameter))
        {
            // The parameter record has always been read member by member: a damaged member keeps its default.
            if (PlayerCharacterParameterSaveData.FromJson(record.parameter, out var isWhole) is not { } parameters)
            {
                throw UserSaveReader.Refuse(who + "'s parameters are damaged");
            }
            if (!isWhole)
            {
                contents.Note(who + "'s parameters are read in part; the damaged members keep their defaults");
            }
            saved.Parameters = parameters;
            // The spell charges and conditions kept as texts inside them are read by the load as maps and a list.
            // Readings that told nothing are kept in the record for the load, which then reads none of them again.
            if (ParameterMap(parameters.CurrentMpCountList, who + "'s spell charges", contents, out var mpCounts))
            {
                parameters.KeepReadMpCounts(mpCounts);
            }
            if (ParameterMap(parameters.AddtionalMaxMpCountList, who + "'s added spell charges", contents, out var addedMpCounts))
            {
                parameters.KeepReadAddedMpCounts(addedMpCounts);
            }
            if (!string.IsNullOrEmpty(parameters.CurrentConditionList))
            {
                var conditions = Serialization<int>.FromJson(parameters.CurrentConditionList);
                parameters.KeepReadConditions(conditions);
                saved.Conditions = conditions?.ToList();
                if (saved.Conditions == null)
                {
                    contents.Note(who + "'s conditions are no list; none is kept");
                }
            }
            // The load keeps a current value never below 0.
            if (parameters.CurrentHP < 0 || parameters.CurrentMP < 0)
            {
                contents.Note(who + "'s current HP " + parameters.CurrentHP + " or MP " + parameters.CurrentMP + " is below 0 and becomes 0");
            }
        }
        return saved;
    }

    /// <summary>Drops what names no master row: abilities, jobs; refuses a character whose own rows are gone.</summary>
    public void Check(MasterManager master, UserSaveContents contents)
    {
        var who = "the character " + Record.id;
        if (master.GetData<CharacterStatus>(Record.characterStatusId) == null)
        {
            throw UserSaveReader.Refuse(who + "'s character status " + Record.characterStatusId + " has no row");
        }
        if (master.GetData<Job>(Record.jobId) == null)
        {
            throw UserSaveReader.Refuse(who + "'s job " + Record.jobId + " has no row");
        }
        Jobs?.RemoveAll(job =>
        {
            var missing = master.GetData<Job>(job.id) == null;
            if (missing)
            {
                contents.Note(who + "'s job " + job.id + " has no row and is left out");
            }
            return missing;
        });
        Abilities?.RemoveAll(ability =>
        {
            var missing = master.GetData<Ability>(ability.abilityId) == null;
            if (missing)
            {
                contents.Note(who + "'s ability " + ability.abilityId + " has no row and is left out");
            }
            return missing;
        });
        foreach (var (_, slots) in SlotLevels ?? new())
        {
            EmptyUnknown(slots, master, who + "'s spell slot", contents);
        }
        foreach (var (command, places) in AbilityDictionary ?? new())
        {
            for (var i = 0; i < places.Count; i++)
            {
                if (places[i] is { } ability && master.GetData<Ability>(ability.abilityId) == null)
                {
                    contents.Note(who + "'s command " + command + " lists the ability " + ability.abilityId + ", which has no row; its place is left empty");
                    places[i] = null;
                }
            }
        }
        CheckRows(master, contents, who);
    }

    // What the load looks up by its id and drops, or writes as 0, when no row answers: each is a mend.
    private void CheckRows(MasterManager master, UserSaveContents contents, string who)
    {
        foreach (var command in Commands ?? new())
        {
            if (master.GetData<Command>(command) == null)
            {
                contents.Note(who + "'s command " + command + " has no row and is left out");
            }
        }
        foreach (var command in new List<int>(AbilityDictionary?.Keys ?? new Dictionary<int, List<OwnedAbilitySaveData?>>().Keys))
        {
            if (master.GetData<Command>(command) == null)
            {
                contents.Note(who + "'s abilities of the command " + command + ", which has no row, are left out");
                AbilityDictionary!.Remove(command);
            }
        }
        var abilities = new List<OwnedAbilitySaveData?>(Abilities ?? new());
        foreach (var (_, slots) in SlotLevels ?? new())
        {
            abilities.AddRange(slots.Values);
        }
        foreach (var (_, places) in AbilityDictionary ?? new())
        {
            abilities.AddRange(places);
        }
        foreach (var ability in abilities)
        {
            if (ability is { contentId: not 0 } && master.GetData<Content>(ability.contentId) == null)
            {
                contents.Note(who + "'s ability " + ability.abilityId + " names the content " + ability.contentId + ", which has no row; it becomes 0");
            }
        }
        foreach (var condition in Conditions ?? new())
        {
            if (master.GetData<Condition>(condition) == null)
            {
                contents.Note(who + "'s condition " + condition + " has no row and is left out");
            }
        }
        // A worn piece is taken from the bag and put only where its kind is worn: any other leaves its slot empty.
        foreach (var (slot, piece) in Equipment ?? new())
        {
            if (piece != null && (!Wearable(master, piece.contentId, slot) || !contents.NormalItems.Exists(item => item.contentId == piece.contentId)))
            {
                contents.Note(who + "'s piece " + piece.contentId + " in the equipment slot " + slot + " is no weapon or armour of the bag that the slot takes; the slot is left empty");
            }
        }
    }

    private static bool Wearable(MasterManager master, int contentId, int slot)
    {
        var content = master.GetData<Content>(contentId);
        var partsGroupId = (ContentType?)content?.TypeId switch
        {
            ContentType.Weapon => master.GetData<Weapon>(content!.TypeValue)?.PartsGroupId,
            ContentType.Armor => master.GetData<Armor>(content!.TypeValue)?.PartsGroupId,
            _ => null,
        };
        if (partsGroupId is not { } id || master.GetData<PartsGroup>(id) is not { } parts)
        {
            return false;
        }
        return (EquipSlotType)slot switch
        {
            // Which hand takes a piece hangs on the dominant arm and two-sword style, known only once loaded.
            EquipSlotType.Slot1 or EquipSlotType.Slot2 => parts.IsEquip1() || parts.IsEquip2(),
            EquipSlotType.Slot3 => parts.IsEquip3(),
            EquipSlotType.Slot4 => parts.IsEquip4(),
            EquipSlotType.Slot5 => parts.IsEquip5(),
            EquipSlotType.Slot6 => parts.IsEquip6(),
            _ => false,
        };
    }

    private static List<(OwnedAbilitySlotSaveData, Dictionary<int, OwnedAbilitySaveData?>)>? ReadSlotLevels(OwnedCharacterSaveData record, string who, UserSaveContents contents)
    {
        var texts = List<string>(record.abilitySlotDataList, who + "'s spell slots");
        if (texts == null)
        {
            return null;
        }
        var levels = new List<(OwnedAbilitySlotSaveData, Dictionary<int, OwnedAbilitySaveData?>)>();
        foreach (var level in UserSaveReader.Records<OwnedAbilitySlotSaveData>(texts, who + "'s spell slots", contents))
        {
            if (level.level < 1 || level.level > SpellLevels || levels.Exists(kept => kept.Item1.level == level.level))
            {
                contents.Note(who + "'s spell level " + level.level + " does not exist or is there twice; it is left out");
                continue;
            }
            var slots = new Dictionary<int, OwnedAbilitySaveData?>();
            foreach (var (slot, text) in Map<string>(level.slotInfo, who + "'s spell slots", contents) ?? new Dictionary<int, string>())
            {
                if (slot < (int)AbilitySlotType.Slot1 || slot > (int)AbilitySlotType.Slot3)
                {
                    contents.Note(who + "'s spell slot " + slot + " of level " + level.level + " does not exist and is left out");
                    continue;
                }
                slots[slot] = Place(text, who + "'s spell slots", contents);
            }
            levels.Add((level, slots));
        }
        return levels;
    }

    private static Dictionary<int, OwnedItemSaveData?>? ReadEquipment(OwnedCharacterSaveData record, string who, UserSaveContents contents)
    {
        // Lists of unequal length pair no piece with a slot: paired by place, pieces would move to other slots.
        var map = Map<string>(record.equipmentList, who + "'s equipment", contents, pairUnequalLists: false);
        if (map == null)
        {
            return null;
        }
        var equipment = new Dictionary<int, OwnedItemSaveData?>();
        foreach (var (slot, text) in map)
        {
            if (slot < (int)EquipSlotType.Slot1 || slot > (int)EquipSlotType.Slot6)
            {
                contents.Note(who + "'s equipment slot " + slot + " does not exist; its piece stays in the bag");
                continue;
            }
            // The game writes a record for each slot it lists: an emptied one would drop its piece without a word.
            if (string.IsNullOrEmpty(text))
            {
                contents.Note(who + "'s equipment slot " + slot + " holds an empty text; the slot is left empty");
                equipment[slot] = null;
                continue;
            }
            equipment[slot] = UserSaveReader.Record<OwnedItemSaveData>(text, who + "'s piece in the equipment slot " + slot, contents)
                ?? throw UserSaveReader.Refuse(who + "'s equipment in slot " + slot + " is damaged");
        }
        return equipment;
    }

    private static Dictionary<int, List<OwnedAbilitySaveData?>>? AbilityPlaces(OwnedCharacterSaveData record, string who, UserSaveContents contents)
    {
        var map = Map<string>(record.abilityDictionary, who + "'s command abilities", contents);
        if (map == null)
        {
            return null;
        }
        var places = new Dictionary<int, List<OwnedAbilitySaveData?>>();
        foreach (var (command, text) in map)
        {
            var list = new List<OwnedAbilitySaveData?>();
            foreach (var element in List<string>(text, who + "'s command abilities") ?? new List<string>())
            {
                list.Add(Place(element, who + "'s command abilities", contents));
            }
            places[command] = list;
        }
        return places;
    }

    private static void EmptyUnknown(Dictionary<int, OwnedAbilitySaveData?> slots, MasterManager master, string what, UserSaveContents contents)
    {
        foreach (var slot in new List<int>(slots.Keys))
        {
            if (slots[slot] is { } ability && master.GetData<Ability>(ability.abilityId) == null)
            {
                contents.Note(what + " " + slot + " holds the ability " + ability.abilityId + ", which has no row; the slot is left empty");
                slots[slot] = null;
            }
        }
    }

    // An empty text is an empty place; anything else must be an ability record.
    private static OwnedAbilitySaveData? Place(string text, string what, UserSaveContents contents) =>
        string.IsNullOrEmpty(text) ? null : UserSaveReader.Record<OwnedAbilitySaveData>(text, "an entry of " + what, contents) ?? throw UserSaveReader.Refuse("an entry of " + what + " is damaged");

    private static List<T>? List<T>(string text, string what) =>
        string.IsNullOrEmpty(text) ? null : Serialization<T>.FromJson(text)?.ToList() ?? throw UserSaveReader.Refuse(what + " are damaged");

    // True with the reading when it told no damage (none logged): the load may take it as its own reading.
    private static bool ParameterMap(string? text, string what, UserSaveContents contents, out Serialization<int, int>? read)
    {
        read = null;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        var damage = new List<string>();
        read = Serialization<int, int>.FromJson(text, damage);
        if (read == null)
        {
            contents.Note(what + " are no map; the character's own stay");
        }
        foreach (var lost in damage)
        {
            contents.Note("in " + what + ", " + lost);
        }
        return damage.Count == 0;
    }

    // A pair that does not read, a repeated key or a key without its value costs only itself, as a mend the player
    // is told of: the save is copied aside before it is written again.
    private static Dictionary<int, T>? Map<T>(string text, string what, UserSaveContents contents, bool pairUnequalLists = true)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        var damage = new List<string>();
        var map = Serialization<int, T>.FromJson(text, damage, pairUnequalLists)?.ToDictionary() ?? throw UserSaveReader.Refuse(what + " are damaged");
        foreach (var lost in damage)
        {
            contents.Note("in " + what + ", " + lost);
        }
        return map;
    }
}
