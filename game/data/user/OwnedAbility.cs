using System.Collections.Generic;
using System.Text.Json;
using Host;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Data;

/// <summary>One ability or spell a character owns, with its skill level.</summary>
public partial class OwnedAbility
{
    private Ability? ability;
    private Content? content;
    private readonly OwnedAbilitySaveData saveData = new();

    public OwnedAbility(Ability? ability, Content? content, int skillLevel)
    {
        Ability = ability;
        Content = content;
        saveData.skillLevel = skillLevel;
    }

    public OwnedAbility(OwnedAbility source)
    {
        CopyFrom(source);
    }

    /// <summary>The source's rows and record values, into this one.</summary>
    internal void CopyFrom(OwnedAbility source)
    {
        ability = source.ability;
        content = source.content;
        saveData.abilityId = source.saveData.abilityId;
        saveData.contentId = source.saveData.contentId;
        saveData.skillLevel = source.saveData.skillLevel;
    }

    /// <summary>The copies of <paramref name="from"/>'s abilities into <paramref name="into"/>, in order, each
    /// place's kept ability taking the values of the one it copies; an empty place stays empty.</summary>
    internal static void CopyAll<T>(List<T> into, List<T> from)
        where T : OwnedAbility?
    {
        if (into.Count > from.Count)
        {
            into.RemoveRange(from.Count, into.Count - from.Count);
        }
        for (var i = 0; i < from.Count; i++)
        {
            var source = from[i];
            if (i < into.Count)
            {
                into[i] = Copied(into[i], source);
            }
            else
            {
                into.Add(source == null ? source! : (T)new OwnedAbility(source));
            }
        }
    }

    internal static T Copied<T>(T kept, T source)
        where T : OwnedAbility?
    {
        if (source == null)
        {
            return source!;
        }
        if (kept == null)
        {
            return (T)new OwnedAbility(source);
        }
        kept.CopyFrom(source);
        return kept;
    }

    public Ability? Ability
    {
        get => ability;
        set
        {
            ability = value;
            if (value != null)
            {
                saveData.abilityId = value.Id;
            }
        }
    }

    public Content? Content
    {
        get => content;
        set
        {
            content = value;
            if (value != null)
            {
                saveData.contentId = value.Id;
            }
        }
    }

    public int SkillLevel
    {
        get => saveData.skillLevel;
        set => saveData.skillLevel = value;
    }

    public string MesIdName => content?.MesIdName ?? string.Empty;

    public string MesIdDescription => content?.MesIdDescription ?? string.Empty;

    internal OwnedAbilitySaveData SaveData => saveData;

    public string ToJSON() => saveData.ToJSON();

    /// <summary>The record of <see cref="ToJSON"/>, into the writer.</summary>
    public void WriteJson(Utf8JsonWriter writer) => SaveText.Record(writer, saveData);

    /// <summary>An owned ability of the rows a saved record names (none for a row that is missing).</summary>
    internal static OwnedAbility FromSaveData(OwnedAbilitySaveData record, int skillLevel)
    {
        var master = MasterManager.InstanceOrNull;
        return new OwnedAbility(master?.GetData<Ability>(record.abilityId), master?.GetData<Content>(record.contentId), skillLevel);
    }
}

/// <summary>The three spell slots of one spell level.</summary>
public partial class OwnedAbilitySlotData
{
    private OwnedAbilitySlotSaveData saveData = new();

    public OwnedAbilitySlotData()
    {
        // Keys compared by number: the default comparer boxes each key in the precompiled image.
        SlotInfo = EnumKeys.Dictionary<AbilitySlotType, OwnedAbility?>();
        SlotInfo[AbilitySlotType.Slot1] = null;
        SlotInfo[AbilitySlotType.Slot2] = null;
        SlotInfo[AbilitySlotType.Slot3] = null;
    }

    public OwnedAbilitySlotData(OwnedAbilitySlotData source)
    {
        SlotInfo = EnumKeys.Dictionary<AbilitySlotType, OwnedAbility?>();
        foreach (var (slot, ability) in source.SlotInfo)
        {
            SlotInfo[slot] = ability == null ? null : new OwnedAbility(ability);
        }
        Level = source.Level;
    }

    /// <summary>What the copy constructor makes of the source, into this set: the slots' kept abilities take the
    /// values of those they copy, and the record is a new copy's (its level only).</summary>
    internal void CopyFrom(OwnedAbilitySlotData source)
    {
        if (!SameSlots(source))
        {
            SlotInfo.Clear();
            foreach (var (slot, ability) in source.SlotInfo)
            {
                SlotInfo[slot] = ability == null ? null : new OwnedAbility(ability);
            }
        }
        else
        {
            foreach (var (slot, ability) in source.SlotInfo)
            {
                SlotInfo[slot] = OwnedAbility.Copied(SlotInfo[slot], ability);
            }
        }
        saveData.slotInfo = string.Empty;
        Level = source.Level;
    }

    private bool SameSlots(OwnedAbilitySlotData source)
    {
        if (SlotInfo.Count != source.SlotInfo.Count)
        {
            return false;
        }
        // The maps themselves are walked: a map's key list is an object of its own, made at its first asking.
        using var mine = SlotInfo.GetEnumerator();
        foreach (var (slot, _) in source.SlotInfo)
        {
            if (!mine.MoveNext() || mine.Current.Key != slot)
            {
                return false;
            }
        }
        return true;
    }

    public Dictionary<AbilitySlotType, OwnedAbility?> SlotInfo { get; }

    /// <summary>The spell level (1 to 8) of these slots.</summary>
    public int Level
    {
        get => saveData.level;
        set => saveData.level = value;
    }

    public bool IsAllEmpty()
    {
        foreach (var ability in SlotInfo.Values)
        {
            if (ability != null)
            {
                return false;
            }
        }
        return true;
    }

    public OwnedAbility? GetAbility(AbilitySlotType slot) => SlotInfo.TryGetValue(slot, out var ability) ? ability : null;

    public void SetAbility(AbilitySlotType slot, OwnedAbility? ability)
    {
        if (SlotInfo.ContainsKey(slot))
        {
            SlotInfo[slot] = ability;
        }
    }

    /// <summary>Fills the slots from a saved record, which becomes this set's own.</summary>
    public void FromSaveData(OwnedAbilitySlotSaveData record)
    {
        var slots = Serialization<int, string>.FromJson(record.slotInfo)?.ToDictionary();
        if (slots != null)
        {
            foreach (var (key, text) in slots)
            {
                Place(key, SaveJson.FromJson<OwnedAbilitySaveData>(text));
            }
        }
        saveData = record;
    }

    /// <summary>As <see cref="FromSaveData(OwnedAbilitySlotSaveData)"/>, from the slots a save's reader kept read
    /// (an empty slot as none); the record's own slot text is not read again.</summary>
    internal void FromSaveData(OwnedAbilitySlotSaveData record, Dictionary<int, OwnedAbilitySaveData?> slots)
    {
        foreach (var (key, ability) in slots)
        {
            Place(key, ability);
        }
        saveData = record;
    }

    // The skill level is written with the slot's ability, so it is read back with it.
    private void Place(int slot, OwnedAbilitySaveData? ability) =>
        SlotInfo[(AbilitySlotType)slot] = ability == null ? null : OwnedAbility.FromSaveData(ability, ability.skillLevel);

    public void FromJson(string json)
    {
    }

    public string ToJSON() => SaveText.ToText(this, static (writer, slots) => slots.WriteJson(writer));

    /// <summary>The record with its slots' map written as a nested text, into the writer.</summary>
    public void WriteJson(Utf8JsonWriter writer)
    {
        using var members = SaveText.Start<OwnedAbilitySlotSaveData>();
        members.Write("slotInfo", SlotInfo, static (w, slots) => SerializationWriter.Map(w, slots, static (e, map) =>
        {
            foreach (var (slot, _) in map)
            {
                e.WriteNumberValue((int)slot);
            }
        }, static (e, map) =>
        {
            foreach (var (_, ability) in map)
            {
                if (ability == null)
                {
                    e.WriteStringValue(string.Empty);
                }
                else
                {
                    SaveText.Write(e, ability, static (a, owned) => owned.WriteJson(a));
                }
            }
        }));
        members.Record(writer, saveData);
    }
}

/// <summary>One job a character owns, with its level and proficiency.</summary>
public partial class OwnedJobData
{
    private readonly OwnedJobSaveData saveData;

    public OwnedJobData()
    {
        saveData = new OwnedJobSaveData();
    }

    public OwnedJobData(OwnedJobSaveData saveData)
    {
        this.saveData = saveData;
    }

    public OwnedJobData(OwnedJobData source)
    {
        saveData = new OwnedJobSaveData
        {
            id = source.saveData.id,
            level = source.saveData.level,
            currentProficiency = source.saveData.currentProficiency,
        };
    }

    /// <summary>The source's values, into this job's record.</summary>
    internal void CopyFrom(OwnedJobData source)
    {
        saveData.id = source.saveData.id;
        saveData.level = source.saveData.level;
        saveData.currentProficiency = source.saveData.currentProficiency;
    }

    public int Id { get => saveData.id; set => saveData.id = value; }

    public int Level { get => saveData.level; set => saveData.level = value; }

    public int CurrentProficiency { get => saveData.currentProficiency; set => saveData.currentProficiency = value; }

    public string ToJSON() => saveData.ToJSON();

    /// <summary>The record of <see cref="ToJSON"/>, into the writer.</summary>
    public void WriteJson(Utf8JsonWriter writer) => SaveText.Record(writer, saveData);
}
