/*
 * Holds one character's runtime state: lists and maps of abilities, jobs and equipment, a save
 * record behind the simple properties, and a parameter block for its stats. SetCharacterStatus
 * takes a master row and builds a new block from it; RestoreParameter can then load saved values
 * into that block, and SetEquip or UpdateParameter recomputes its equipment layer from the slots.
 * Without a block, both restoring and recomputing do nothing, so the block has to come first.
 * WriteJson gathers the live collections and the save record into one JSON record. The copy
 * constructor gives a character its own containers and pieces, while Clone shares them all.
 */
using System.Collections.Generic;
using Host;
using Serial;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Data;

/// <summary>One character the player owns; its simple values live in its save record.</summary>
public partial class OwnedCharacterData
{
    /// <summary>
    /// Levels run from 1 to 8, not from 0. The array of spell uses in SetBaseParameter has one
    /// entry for each level, so raising this alone would read past its end.
    /// </summary>
    private const int LevelCount = 8;
    private const string MaxExpKey = "MAX_EXP";
    private const string AttackSpeedKey = "BATTLE_ATTACK_SPEED_BASIC_VALUE";

    /// <summary>
    /// Null until SetCharacterStatus or a copy supplies a row. CurrentExp and GetDominantArm cope
    /// with null; GetDominantArmType and GetEquipDominantArmType throw on it.
    /// </summary>
    private CharacterStatus? characterStatus;
    /// <summary>
    /// Backs Id, JobId, Name and the other forwarding properties, so a change made through SaveData
    /// shows in them at once, and the other way round.
    /// </summary>
    private OwnedCharacterSaveData saveData;

    public OwnedCharacterData()
    {
        saveData = new OwnedCharacterSaveData();
        // One slot set is added for each level in rising order, so the set of level n lies at
        // index n - 1.
        for (var level = 1; level <= LevelCount; level++)
        {
            OwnedAbilitySlotDataList.Add(new OwnedAbilitySlotData { Level = level });
        }
        // Each target gets an explicit 0, so reading a target of the category by key finds an
        // entry before any level is gained.
        foreach (var target in SkillLevelTargetCategory())
        {
            SkillLevelTargets[target] = 0;
        }
    }

    /// <summary>
    /// Keeps the given record itself, not a copy, so later property changes write into the caller's
    /// object. The slot sets and skill targets of the parameterless constructor are not made here;
    /// those collections start empty and the loader fills them.
    /// </summary>
    public OwnedCharacterData(OwnedCharacterSaveData saveData)
    {
        this.saveData = saveData;
    }

    /// <summary>
    /// Lists, maps, pieces, jobs and the save record become the copy's own, so adding or replacing
    /// in one character leaves the other's alone. The master row, the Command objects and the act
    /// list stay shared. CopyFrom has to give the same result, so a member added here belongs there
    /// as well.
    /// </summary>
    public OwnedCharacterData(OwnedCharacterData source)
    {
        characterStatus = source.characterStatus;
        // Runs while this character's own lists are still empty. The new block receives this
        // character as its owner, so moving the call changes what the owner holds at that moment.
        CopyParameterFrom(source);
        CommandList.AddRange(source.CommandList);
        foreach (var ability in source.OwnedAbilityList)
        {
            OwnedAbilityList.Add(new OwnedAbility(ability));
        }
        foreach (var slots in source.OwnedAbilitySlotDataList)
        {
            OwnedAbilitySlotDataList.Add(new OwnedAbilitySlotData(slots));
        }
        foreach (var (command, abilities) in source.AbilityDictionary)
        {
            var copies = new List<OwnedAbility?>(abilities.Count);
            foreach (var ability in abilities)
            {
                // Null entries are carried over rather than skipped, because an entry's position
                // in the list is its place: [a, null, b] stays three long.
                copies.Add(ability == null ? null : new OwnedAbility(ability));
            }
            // These abilities are separate objects from the ones copied into OwnedAbilityList,
            // even where the source used one object in both. The Command key is the source's own.
            AbilityDictionary[command] = copies;
        }
        foreach (var job in source.OwnedJobDataList)
        {
            OwnedJobDataList.Add(new OwnedJobData(job));
        }
        foreach (var (slot, item) in source.EquipmentData)
        {
            EquipmentData[slot] = new OwnedItemData(item);
        }
        AdditionOrderOwnedAbilityIds.AddRange(source.AdditionOrderOwnedAbilityIds);
        SortOrderOwnedAbilityIds.AddRange(source.SortOrderOwnedAbilityIds);
        foreach (var (target, level) in source.SkillLevelTargets)
        {
            SkillLevelTargets[target] = level;
        }
        LearningAbilitys.AddRange(source.LearningAbilitys);
        EquipmentAbilitys.AddRange(source.EquipmentAbilitys);
        // A new record, because Id, JobId, Name and the rest write straight into it; sharing it
        // would rename the source along with the copy.
        saveData = new OwnedCharacterSaveData(source.saveData);
        NumberOfButtles = source.NumberOfButtles;
        BattleCommandHistory = source.BattleCommandHistory.Clone();
        // The copy's history is its own object over the very act list of the source.
        CommandHistoryData = new CommandHistoryData { ActDataList = source.CommandHistoryData.ActDataList };
    }

    public List<Command> CommandList { get; set; } = new();

    public List<OwnedAbility> OwnedAbilityList { get; set; } = new();

    public List<OwnedAbilitySlotData> OwnedAbilitySlotDataList { get; set; } = new();

    public List<OwnedJobData> OwnedJobDataList { get; set; } = new();

    /// <summary>
    /// Changing this map directly does not touch the stats; call UpdateParameter afterwards, or go
    /// through SetEquip, which does both.
    /// </summary>
    public Dictionary<EquipSlotType, OwnedItemData> EquipmentData { get; set; } = EnumKeys.Dictionary<EquipSlotType, OwnedItemData>();

    public List<int> AdditionOrderOwnedAbilityIds { get; set; } = new();

    public List<int> SortOrderOwnedAbilityIds { get; set; } = new();

    /// <summary>Per command, the abilities it offers; an empty entry stands for an empty place.</summary>
    public Dictionary<Command, List<OwnedAbility?>> AbilityDictionary { get; set; } = new();

    public Dictionary<SkillLevelTarget, int> SkillLevelTargets { get; set; } = EnumKeys.Dictionary<SkillLevelTarget, int>();

    public List<int> LearningAbilitys { get; set; } = new();

    public List<int> EquipmentAbilitys { get; set; } = new();

    /// <summary>
    /// Kept apart from the save record, whose own count is brought up to date only when WriteJson
    /// runs. Building a character from a record does not fill this in.
    /// </summary>
    public int NumberOfButtles { get; set; }

    public BattleCommandHistory BattleCommandHistory { get; set; } = new();

    public CommandHistoryData CommandHistoryData { get; set; } = new();

    public CharacterStatus? CharacterStatus => characterStatus;

    public OwnedCharacterSaveData SaveData => saveData;

    public int Id { get => saveData.id; set => saveData.id = value; }

    /// <summary>
    /// Has no setter because the id must match the master row held; SetCharacterStatus changes both
    /// together.
    /// </summary>
    public int characterStatusId => saveData.characterStatusId;

    public bool IsEnableCorps { get => saveData.isEnableCorps; set => saveData.isEnableCorps = value; }

    public int JobId { get => saveData.jobId; set => saveData.jobId = value; }

    public string Name { get => saveData.name; set => saveData.name = value; }

    public int AdditionalExp
    {
        get => saveData.currentExp;
        // Only the top is capped: with a maximum of 1000, setting 1200 stores 1000, while a
        // negative value is stored as given.
        set
        {
            saveData.currentExp = value;
            var max = GameConstantIntUtility.GetValue1ByKey(MaxExpKey);
            if (saveData.currentExp > max)
            {
                saveData.currentExp = max;
            }
        }
    }

    public int CurrentExp
    {
        get
        {
            // Added in 64 bits, because two large int values would otherwise wrap to a negative
            // sum that slips under the cap. A missing master row counts as 0.
            var sum = (long)(characterStatus?.Exp ?? 0) + AdditionalExp;
            var max = GameConstantIntUtility.GetValue1ByKey(MaxExpKey);
            return (int)System.Math.Min(sum, max);
        }
    }

    public int OwnedMonsterId { get => saveData.ownedMonsterId; set => saveData.ownedMonsterId = value; }

    public int MagicStoneId { get => saveData.magicStoneId; set => saveData.magicStoneId = value; }

    public int MagicLearningValue { get => saveData.magicLearningValue; set => saveData.magicLearningValue = value; }

    /// <summary>Whether the character owns an ability of the two-sword style kind.</summary>
    public bool HasTwoSwordStyle => OwnedAbilityList.Exists(ability => ability.Ability?.TypeId == (int)AbilityType.TwoSwordStyle);

    /// <summary>The owned job the character has now; none when it owns none of that id. Read in a loop: a battle's
    /// prepare asks it several times.</summary>
    public OwnedJobData? OwnedJob
    {
        // Searches on each read, so a change of JobId or of the list takes effect at once. If two
        // jobs share the id, the first in the list wins.
        get
        {
            foreach (var job in OwnedJobDataList)
            {
                if (job.Id == JobId)
                {
                    return job;
                }
            }
            return null;
        }
    }

    /// <summary>A shallow member-wise copy that shares every list, map, block and record with this one.</summary>
    public OwnedCharacterData Clone() => (OwnedCharacterData)MemberwiseClone();

    /// <summary>
    /// Replaces the whole parameter block, so values set on the former one are lost. Equipment is
    /// not summed into the new block here; UpdateParameter has to follow if pieces are worn.
    /// </summary>
    public void SetCharacterStatus(CharacterStatus master, bool isInit)
    {
        characterStatus = master;
        saveData.characterStatusId = master.Id;
        SetBaseParameter(master, isInit);
    }

    /// <summary>
    /// Stores the piece itself, replacing what the slot held, then recomputes the whole layer.
    /// Nothing has to be subtracted for the piece taken off, since the sums start again from zero.
    /// </summary>
    public void SetEquip(EquipSlotType slot, OwnedItemData item)
    {
        EquipmentData[slot] = item;
        UpdateEquipParameter();
    }

    public void UpdateParameter() => UpdateEquipParameter();

    /// <summary>
    /// Falls back to Slot1 without a master row; otherwise the row's number is cast to the slot
    /// type unchecked.
    /// </summary>
    public EquipSlotType GetDominantArm() => characterStatus == null ? EquipSlotType.Slot1 : (EquipSlotType)characterStatus.DominantArm;

    public int GetDominantArmType() => characterStatus!.DominantArm;

    public EquipDominantType GetEquipDominantArmType() => (EquipDominantType)characterStatus!.DominantArm;

    /// <summary>The save record's JSON, its list members those of the character as it is now.</summary>
    public string ToJSON() => SaveText.ToText(this, static (writer, character) => character.WriteJson(writer));

    /// <summary>The record of <see cref="ToJSON"/>, into the writer; its list members are written as nested texts.</summary>
    public void WriteJson(System.Text.Json.Utf8JsonWriter writer)
    {
        // Gathers the list members first; the Record call at the end puts them out together with
        // the save record's simple values.
        using var members = SaveText.Start<OwnedCharacterSaveData>();
        // A character without a block writes the empty text.
        members.Write("parameter", parameter, static (w, block) => block?.WriteJson(w));
        // Commands are saved by id alone, in list order, so a reader has to look the Command
        // objects up again.
        members.Write("commandList", CommandList, static (w, commands) => SerializationWriter.List(w, commands, static (e, list) =>
        {
            foreach (var command in list)
            {
                e.WriteNumberValue(command.Id);
            }
        }));
        members.Write("abilityList", OwnedAbilityList, static (w, list) => SerializationWriter.Texts(w, list, static (e, ability) => ability.WriteJson(e)));
        members.Write("abilitySlotDataList", OwnedAbilitySlotDataList, static (w, list) => SerializationWriter.Texts(w, list, static (e, slots) => slots.WriteJson(e)));
        members.Write("jobList", OwnedJobDataList, static (w, list) => SerializationWriter.Texts(w, list, static (e, job) => job.WriteJson(e)));
        members.Write("additionOrderOwnedAbilityIds", AdditionOrderOwnedAbilityIds, static (w, list) => SerializationWriter.Ints(w, list));
        members.Write("sortOrderOwnedAbilityIds", SortOrderOwnedAbilityIds, static (w, list) => SerializationWriter.Ints(w, list));
        members.Write("learningAbilitys", LearningAbilitys, static (w, list) => SerializationWriter.Ints(w, list));
        members.Write("equipmentAbilitys", EquipmentAbilitys, static (w, list) => SerializationWriter.Ints(w, list));
        // Keys and values are written by two separate walks over the same map and pair up by
        // position. The map must not change between them.
        members.Write("equipmentList", EquipmentData, static (w, equipment) => SerializationWriter.Map(w, equipment, static (e, map) =>
        {
            foreach (var (slot, _) in map)
            {
                e.WriteNumberValue((int)slot);
            }
        }, static (e, map) =>
        {
            foreach (var (_, item) in map)
            {
                SaveText.Write(e, item, static (i, owned) => owned.WriteJson(i));
            }
        }));
        // Both walks need the same FirstOfId test, or keys and values would no longer line up.
        // With commands A (id 5), B (id 7) and C (id 5), the keys are 5, 7 and the values are C's
        // list, then B's.
        members.Write("abilityDictionary", AbilityDictionary, static (w, abilities) => SerializationWriter.Map(w, abilities, static (e, map) =>
        {
            foreach (var (command, _) in map)
            {
                if (FirstOfId(map, command))
                {
                    e.WriteNumberValue(command.Id);
                }
            }
        }, static (e, map) =>
        {
            foreach (var (command, _) in map)
            {
                if (FirstOfId(map, command))
                {
                    // Commands of one id share a key: the last one's list is the one kept, in the first one's place.
                    // A place without an ability is the empty text.
                    SaveText.Write(e, LastOfId(map, command), static (l, list) => SerializationWriter.Texts(l, list, static (a, ability) => ability?.WriteJson(a)));
                }
            }
        }));
        members.Write("skillLevelTargets", SkillLevelTargets, static (w, skills) => SerializationWriter.Map(w, skills, static (e, map) =>
        {
            foreach (var (target, _) in map)
            {
                e.WriteNumberValue((int)target);
            }
        }, static (e, map) =>
        {
            foreach (var (_, level) in map)
            {
                e.WriteNumberValue(level);
            }
        }));
        // Must come before Record, which writes the save record; otherwise the saved count would
        // be that of the previous write.
        saveData.numberOfButtles = NumberOfButtles;
        members.Record(writer, saveData);
    }

    /// <summary>
    /// Walks to the first key with the same id and asks whether it is this very object, so of
    /// several keys sharing an id just one answers true. This relies on the map's order staying the
    /// same during a write.
    /// </summary>
    private static bool FirstOfId(Dictionary<Command, List<OwnedAbility?>> map, Command command)
    {
        foreach (var (other, _) in map)
        {
            if (other.Id == command.Id)
            {
                return ReferenceEquals(other, command);
            }
        }
        return false;
    }

    /// <summary>
    /// Walks the whole map without stopping, so a later key of the same id overrides an earlier
    /// one. With one key of that id, the result is simply its own list.
    /// </summary>
    private static List<OwnedAbility?> LastOfId(Dictionary<Command, List<OwnedAbility?>> map, Command command)
    {
        var last = map[command];
        foreach (var (other, list) in map)
        {
            if (other.Id == command.Id)
            {
                last = list;
            }
        }
        return last;
    }


    // A character made before any title rules are registered (tools, tests) carries no skill levels.
    private static IEnumerable<SkillLevelTarget> SkillLevelTargetCategory() =>
        ProviderManager.Instance.SystemConfigData == null
            ? System.Array.Empty<SkillLevelTarget>()
            : SystemConfig.Instance.GetSkillLevelTargetCategory();

    /// <summary>
    /// The block is rebuilt with this character as owner rather than shared, since a shared one
    /// would still belong to the source. A source without a block leaves this one without.
    /// </summary>
    private void CopyParameterFrom(OwnedCharacterData source)
    {
        if (source.parameter != null)
        {
            parameter = new PlayerCharacterParameter(source.parameter, this);
        }
    }

    public void SetParameter(PlayerCharacterParameter source) => parameter = new PlayerCharacterParameter(source, this);

    /// <summary>Takes a block made for this character (its owner) as its own, where <see cref="SetParameter"/> makes one.</summary>
    internal void TakeParameter(PlayerCharacterParameter block) => parameter = block;

    /// <summary>A new parameter block from the master row; with isInit HP, MP and spell uses start full.</summary>
    public void SetBaseParameter(CharacterStatus master, bool isInit)
    {
        var block = new PlayerCharacterParameter(this, master.Lv, master.Hp, master.Mp, master.Mp, master.Strength, master.Vitality,
            master.Agility, 0, master.Intelligence, master.Spirit, master.Attack, master.Defense, master.AbilityDefense,
            master.MagicEvasionRate, master.Magic, master.Luck, master.AccuracyRate, master.EvasionRate, 0, 0, 0, master.DodgeTimes,
            GameConstantIntUtility.GetValue1ByKey(AttackSpeedKey));
        // The array counts from 0 and the block's lists are used from 1, hence level - 1 below:
        // MagicalTimes1 sits at index 0 and goes to entry 1.
        var times = new[]
        {
            master.MagicalTimes1, master.MagicalTimes2, master.MagicalTimes3, master.MagicalTimes4,
            master.MagicalTimes5, master.MagicalTimes6, master.MagicalTimes7, master.MagicalTimes8,
        };
        for (var level = 1; level <= LevelCount; level++)
        {
            block.BaseMaxMpCountList[level] = times[level - 1];
        }
        parameter = block;
        // Without isInit the current HP, MP and spell uses are left as the block's constructor set
        // them, which suits a load that restores them next.
        if (!isInit)
        {
            return;
        }
        block.CurrentHP = block.ConfirmedMaxHp();
        block.CurrentMP = block.ConfirmedMaxMp();
        for (var level = 1; level <= LevelCount; level++)
        {
            // Spell uses are filled from the base counts, whereas HP and MP above are filled from
            // the confirmed maxima.
            block.CurrentMpCountList[level] = block.BaseMaxMpCountList[level];
        }
    }

    /// <summary>
    /// Read once, because Enum.GetValues builds a new array on each call and the equipment layer is
    /// recomputed at every change of a piece.
    /// </summary>
    private static readonly ParameterType[] ParameterTypes = System.Enum.GetValues<ParameterType>();

    private static readonly ResistanceUtility.ResistanceType[] ResistanceKinds = [ResistanceUtility.ResistanceType.Attribute, ResistanceUtility.ResistanceType.Condition];

    /// <summary>
    /// Returns the same list, emptied, so anyone else holding it sees it lose its contents. Use it
    /// only where the layer owns its lists.
    /// </summary>
    private static List<T> Emptied<T>(List<T> list)
    {
        list.Clear();
        return list;
    }

    private static Dictionary<int, int> Emptied(Dictionary<int, int> map)
    {
        map.Clear();
        return map;
    }

    // The species of a group, in the table's order, as the rules' race lists give them.
    private static void AddSpecies(List<int> to, int groupId)
    {
        // Without a master manager nothing is added and the list keeps what it had, so a character
        // can still be recomputed before the tables exist.
        if (MasterManager.InstanceOrNull is not { } master)
        {
            return;
        }
        foreach (var row in master.Search<GroupMasterUtility.SpeciesGroupKey, SpeciesGroup>(new GroupMasterUtility.SpeciesGroupKey(groupId)))
        {
            to.Add(row.SpeciesId);
        }
    }

    /// <summary>Rebuilds the equipment layer of the parameter block from what the slots hold.</summary>
    public void UpdateEquipParameter()
    {
        // The pieces stay in their slots, so a call made once a block exists picks them up.
        if (parameter == null)
        {
            return;
        }
        // The helpers below take the block by ref and so may put another in its place; the local
        // carries the result through to the assignment at the end. With no pieces worn the steps
        // still run, which resets the sums to 0 and empties the lists.
        var block = parameter;
        // The slots are read where they lie, and the races straight from the species table: only the lists the
        // block keeps are made.
        var pieces = EquipmentData.Values;
        foreach (var type in ParameterTypes)
        {
            if (type == ParameterType.Non)
            {
                continue;
            }
            // Taken in 64 bits: pieces whose values pass the 32-bit range together saturate instead of wrapping.
            var sum = 0L;
            foreach (var piece in pieces)
            {
                sum += ParameterUtility.GetValue(piece, type);
            }
            // Two pieces of 2,000,000,000 each sum to 4,000,000,000 and are stored as
            // 2,147,483,647; a plain int sum would have turned negative.
            ParameterUtility.SetEquipValue(ref block, type, (int)System.Math.Clamp(sum, int.MinValue, int.MaxValue));
        }
        // The layer's lists and maps are emptied and filled where they lie while they are its alone; once lent to
        // a working copy (or set from outside) new ones are made, so the copy keeps reading what it read.
        var own = block.EquipmentBlock.OwnsLists;
        // The ownership answer is taken once, before any setter runs, so all the collections below
        // are either reused or made new together.
        var conditions = own ? Emptied(block.EquipConditionList) : new List<Condition>();
        foreach (var piece in pieces)
        {
            // A piece adds conditions only when its type id agrees with the row it carries; pieces
            // of other types add none. Two pieces giving the same condition list it twice.
            if (piece.Weapon != null && piece.TypeId == (int)ContentType.Weapon)
            {
                conditions.AddRange(GroupMasterUtility.GetConditionMasters(piece.Weapon.WearConditionGroupId));
            }
            else if (piece.Armor != null && piece.TypeId == (int)ContentType.Armor)
            {
                conditions.AddRange(GroupMasterUtility.GetConditionMasters(piece.Armor.WearConditionGroupId));
            }
        }
        GroupMasterUtility.SetEquipValue(ref block, conditions);
        foreach (var kind in ResistanceKinds)
        {
            // Each kind needs its own map, and the one emptied here must be the one
            // SetEquipResistance fills for that kind. Swapping the two would wipe the map just
            // built for the other.
            var resistances = !own ? new Dictionary<int, int>()
                : Emptied(kind == ResistanceUtility.ResistanceType.Condition ? block.EquipResistanceCondtionList : block.EquipResistanceAttributeList);
            foreach (var piece in pieces)
            {
                ResistanceUtility.InsertResistanceAttribute(resistances, ResistanceUtility.GetResistance(piece, kind));
            }
            ResistanceUtility.SetEquipResistance(ref block, resistances, kind);
        }
        // Species the armor resists. The list is separate from the effective species further down,
        // which come from weapons. A species given by two pieces is listed twice.
        var races = own ? Emptied(block.EquipRaceList) : new List<int>();
        foreach (var piece in pieces)
        {
            if (EquipmentRows.ArmorOf(piece) is { } armor)
            {
                AddSpecies(races, armor.ResistanceSpecies);
            }
        }
        RaceUtility.SetEquipActive(ref block, races);
        var attributes = own ? Emptied(block.EquipActiveAttributeList) : new List<int>();
        foreach (var piece in pieces)
        {
            attributes.AddRange(ActiveAttributeUtility.GetActiveAttribute(piece, ActiveAttributeUtility.ActiveType.Attribute));
        }
        ActiveAttributeUtility.SetEquipActive(ref block, attributes, ActiveAttributeUtility.ActiveType.Attribute);
        var effective = own ? Emptied(block.EquipActiveRaceList) : new List<int>();
        foreach (var piece in pieces)
        {
            if (EquipmentRows.WeaponOf(piece) is { } weapon)
            {
                AddSpecies(effective, weapon.EffectiveSpecies);
            }
        }
        ActiveAttributeUtility.SetEquipActive(ref block, effective, ActiveAttributeUtility.ActiveType.Race);
        // Comes after the last setter, so it acts on a layer that already holds all the lists and
        // maps built above.
        block.EquipmentBlock.KeepLists();
        parameter = block;
    }

    /// <summary>Restores the parameter block from its saved text.</summary>
    public void RestoreParameter(string json)
    {
        // Fills the existing block and does not create one: the saved text is dropped silently if
        // SetCharacterStatus, SetParameter or TakeParameter has not supplied a block before.
        parameter?.FromJson(json);
    }

    /// <summary>As <see cref="RestoreParameter(string)"/>, from the record a save's reader kept.</summary>
    public void RestoreParameter(PlayerCharacterParameterSaveData record)
    {
        parameter?.FromRecord(record);
    }
}
