using System;
using System.Collections.Generic;
using Vesk.Management;

namespace Vesk.Data;

/// <summary>
/// Reads the user part of a save into records and checks it whole before anything of the store changes. What the
/// store cannot hold is either refused (the load fails, <see cref="UserDataRestoreException"/>) or mended with a
/// note. The first step reads the text alone and may run off the main thread; the second asks master data and
/// the title's limits and runs on the main thread.
/// </summary>
internal static partial class UserSaveReader
{
    public const double PlayTimeMax = 359940;

    private const int PresetCount = 3;

    /// <summary>Parses and checks what the text alone can tell. Touches nothing but its own records.</summary>
    public static UserSaveContents Parse(string? json)
    {
        var record = SaveJson.FromJson<UserSaveData>(json) ?? throw Refuse("the user data is not a save record");
        var contents = new UserSaveContents(record);
        contents.Corps = Records<CorpsSaveData>(Required<string>(record.corpsList, "corpsList"), "corpsList", contents);
        contents.ReleasedJobs = Required<int>(record.releasedJobs, "releasedJobs");
        contents.NormalItems = Items(Required<string>(record.normalOwnedItemList, "normalOwnedItemList"), "normalOwnedItemList", contents);
        contents.ImportantItems = Items(Required<string>(record.importantOwendItemList, "importantOwendItemList"), "importantOwendItemList", contents);
        contents.SortIds = Required<int>(record.normalOwnedItemSortIdList, "normalOwnedItemSortIdList");
        var characters = Records<OwnedCharacterSaveData>(Required<string>(record.ownedCharacterList, "ownedCharacterList"), "ownedCharacterList", contents);
        var ids = new HashSet<int>();
        foreach (var character in characters)
        {
            if (character.id <= 0 || !ids.Add(character.id))
            {
                throw Refuse("the character id " + character.id + " is not one character's own");
            }
            contents.Characters.Add(SavedCharacter.Parse(character, contents));
        }
        contents.Presets = Presets(record.corpsSlots, contents);
        contents.Warehouse = Warehouse(Optional<string>(record.warehouseItemList, "warehouseItemList", contents), contents);
        contents.Vehicles = Vehicles(Optional<string>(record.ownedTransportationList, "ownedTransportationList", contents), contents);
        contents.Crystals = Optional<bool>(record.owendCrystalFlags, "owendCrystalFlags", contents) ?? new List<bool>();
        contents.Keywords = Distinct(Optional<int>(record.ownedKeyWaordList, "ownedKeyWaordList", contents), "keyword", contents);
        contents.Magic = Optional<int>(record.ownedMagicList, "ownedMagicList", contents) ?? new List<int>();
        contents.MagicStones = Distinct(Optional<int>(record.ownedMagicStoneList, "ownedMagicStoneList", contents), "magic stone", contents);
        contents.LearnedAbilities = Optional<int>(record.learnedAbilityList, "learnedAbilityList", contents) ?? new List<int>();
        MendScalars(record, contents);
        if (record.cheatSettingsData != null)
        {
            MendRates(record.cheatSettingsData, contents);
        }
        return contents;
    }

    internal static UserDataRestoreException Refuse(string reason) => new("UserSaveData refused : " + reason);

    private static List<T> Required<T>(string text, string name) =>
        Serialization<T>.FromJson(text)?.ToList() ?? throw Refuse("the list " + name + " is missing or damaged");

    // An optional list that is absent is simply not there; one that is there but unreadable is skipped with a note.
    private static List<T>? Optional<T>(string text, string name, UserSaveContents contents)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        var list = Serialization<T>.FromJson(text)?.ToList();
        if (list == null)
        {
            contents.Note("the list " + name + " is damaged and is skipped");
        }
        return list;
    }

    // Every entry of a list of records must read as its record: a save that lost one would lose it for good
    // at the next save. A member an entry leaves out keeps its default, as a mend the player is told of.
    internal static List<T> Records<T>(List<string>? texts, string name, UserSaveContents contents)
        where T : class
    {
        var records = new List<T>();
        foreach (var text in texts ?? new List<string>())
        {
            records.Add(Record<T>(text, "an entry of " + name, contents) ?? throw Refuse("an entry of " + name + " is not a record"));
        }
        return records;
    }

    /// <summary>The record of a text, or none; each member it leaves out is noted: it keeps its default.</summary>
    internal static T? Record<T>(string text, string what, UserSaveContents contents)
        where T : class
    {
        var missing = scratchMissing ??= new List<string>();
        missing.Clear();
        return Record<T>(text, what, contents, missing);
    }

    // The members a record leaves out, a thread's, for the records whose reader does not look at them.
    [ThreadStatic]
    private static List<string>? scratchMissing;

    private static T? Record<T>(string text, string what, UserSaveContents contents, List<string> missing)
        where T : class
    {
        var record = SaveJson.FromJson<T>(text, missing);
        foreach (var member in missing)
        {
            contents.Note(what + " lacks its member '" + member + "'; it keeps its default");
        }
        return record;
    }

    // Entries without pieces are left out; an item listed twice becomes one entry with the counts added (the
    // item maximum is applied later, with the master data).
    private static List<OwnedItemSaveData> Items(List<string> texts, string name, UserSaveContents contents)
    {
        var items = new List<OwnedItemSaveData>();
        foreach (var item in Records<OwnedItemSaveData>(texts, name, contents))
        {
            if (item.count <= 0)
            {
                contents.Note("the item " + item.contentId + " of " + name + " has no pieces (" + item.count + ") and is left out");
                continue;
            }
            var stored = items.Find(entry => entry.contentId == item.contentId);
            if (stored == null)
            {
                items.Add(item);
                continue;
            }
            contents.Note("the item " + item.contentId + " is listed twice in " + name + "; the counts are added");
            stored.count = (int)Math.Min((long)stored.count + item.count, int.MaxValue);
        }
        return items;
    }

    private static List<OwnedItemSaveData>? Warehouse(List<string>? texts, UserSaveContents contents) =>
        texts == null ? null : Items(texts, "warehouseItemList", contents);

    private static Dictionary<int, List<CorpsSaveData>>? Presets(string text, UserSaveContents contents)
    {
        var damage = new List<string>();
        var map = string.IsNullOrEmpty(text) ? null : Serialization<int, string>.FromJson(text, damage)?.ToDictionary();
        foreach (var lost in damage)
        {
            contents.Note("in the formation presets, " + lost);
        }
        if (map == null)
        {
            if (!string.IsNullOrEmpty(text))
            {
                contents.Note("the formation presets are damaged and are skipped");
            }
            return null;
        }
        var presets = new Dictionary<int, List<CorpsSaveData>>();
        foreach (var (slot, positions) in map)
        {
            if (slot < 0 || slot >= PresetCount)
            {
                contents.Note("the formation preset " + slot + " does not exist and is left out");
                continue;
            }
            presets[slot] = Records<CorpsSaveData>(Required<string>(positions, "corpsSlots " + slot), "corpsSlots " + slot, contents);
        }
        return presets;
    }

    private static List<SaveTransportationData> Vehicles(List<string>? texts, UserSaveContents contents)
    {
        var vehicles = new List<SaveTransportationData>();
        foreach (var text in texts ?? new List<string>())
        {
            var missing = new List<string>();
            var vehicle = Record<SaveTransportationData>(text, "an entry of ownedTransportationList", contents, missing)
                ?? throw Refuse("an entry of ownedTransportationList is not a record");
            if (vehicles.Exists(owned => owned.id == vehicle.id))
            {
                contents.Note("the vehicle " + vehicle.id + " is owned twice; the first is kept");
                continue;
            }
            var at = vehicle.position;
            // A place without all of its three numbers is no place: read as 0 they would stand the vehicle at the map's corner.
            if (!float.IsFinite(at.x) || !float.IsFinite(at.y) || !float.IsFinite(at.z) || missing.Exists(member => member.StartsWith("position", StringComparison.Ordinal)))
            {
                contents.Note("the vehicle " + vehicle.id + " stands nowhere; it goes back to its unplaced position");
                vehicle.position = new SaveTransportationData().position;
            }
            vehicles.Add(vehicle);
        }
        return vehicles;
    }

    private static List<int> Distinct(List<int>? ids, string what, UserSaveContents contents)
    {
        var kept = new List<int>();
        foreach (var id in ids ?? new List<int>())
        {
            if (kept.Contains(id))
            {
                contents.Note("the " + what + " " + id + " is listed twice; it is kept once");
                continue;
            }
            kept.Add(id);
        }
        return kept;
    }

    private static void MendScalars(UserSaveData record, UserSaveContents contents)
    {
        if (!(record.playTime >= 0))
        {
            contents.Note("the play time " + record.playTime + " is below 0 and starts again from 0");
            record.playTime = 0;
        }
        else if (record.playTime > PlayTimeMax)
        {
            contents.Note("the play time " + record.playTime + " is beyond its maximum and stops there");
            record.playTime = PlayTimeMax;
        }
        if (record.owendCrunel < 0)
        {
            contents.Note("the money " + record.owendCrunel + " is below 0 and becomes 0");
            record.owendCrunel = 0;
        }
        if (record.corpsSlotIndex < 0 || record.corpsSlotIndex >= PresetCount)
        {
            contents.Note("the formation preset index " + record.corpsSlotIndex + " does not exist and becomes 0");
            record.corpsSlotIndex = 0;
        }
        record.escapeCount = Counter(record.escapeCount, "escape count", contents);
        record.battleCount = Counter(record.battleCount, "battle count", contents);
        record.openChestCount = Counter(record.openChestCount, "opened chest count", contents);
        record.steps = Counter(record.steps, "step count", contents);
        record.saveCompleteCount = Counter(record.saveCompleteCount, "save count", contents);
        record.monstersKilledCount = Counter(record.monstersKilledCount, "defeated monster count", contents);
        record.totalCrunel = Counter(record.totalCrunel, "money earned", contents);
    }

    // A count of what happened in the game never goes below 0.
    private static int Counter(int count, string name, UserSaveContents contents)
    {
        if (count >= 0)
        {
            return count;
        }
        contents.Note("the " + name + " " + count + " is below 0 and becomes 0");
        return 0;
    }

    // A rate is a finite multiplier of 0 or more; anything else would make every later reward or save fail.
    private static void MendRates(CheatSettingsData rates, UserSaveContents contents)
    {
        rates.expRate = Rate(rates.expRate, nameof(rates.expRate), contents);
        rates.crunelRate = Rate(rates.crunelRate, nameof(rates.crunelRate), contents);
        rates.learningProficiencyRate = Rate(rates.learningProficiencyRate, nameof(rates.learningProficiencyRate), contents);
        rates.abpRate = Rate(rates.abpRate, nameof(rates.abpRate), contents);
        rates.magicProficiencyRate = Rate(rates.magicProficiencyRate, nameof(rates.magicProficiencyRate), contents);
        rates.parameterUpRate = Rate(rates.parameterUpRate, nameof(rates.parameterUpRate), contents);
        rates.magicLearningProficiencyRate = Rate(rates.magicLearningProficiencyRate, nameof(rates.magicLearningProficiencyRate), contents);
        rates.jobProficiencyRate = Rate(rates.jobProficiencyRate, nameof(rates.jobProficiencyRate), contents);
    }

    private static float Rate(float rate, string name, UserSaveContents contents)
    {
        if (float.IsFinite(rate) && rate >= 0)
        {
            return rate;
        }
        contents.Note("the game booster's " + name + " " + rate + " is no rate and goes back to 1");
        return 1;
    }
}

/// <summary>A user part read and checked: the save record and every list it carries as records.</summary>
internal sealed class UserSaveContents
{
    public UserSaveContents(UserSaveData record)
    {
        Record = record;
    }

    public UserSaveData Record { get; }

    public List<CorpsSaveData> Corps { get; set; } = new();

    /// <summary>The formation presets, or none when the save has none (the store's presets then stay).</summary>
    public Dictionary<int, List<CorpsSaveData>>? Presets { get; set; }

    public List<int> ReleasedJobs { get; set; } = new();

    public List<OwnedItemSaveData> NormalItems { get; set; } = new();

    public List<OwnedItemSaveData> ImportantItems { get; set; } = new();

    /// <summary>The warehouse, or none when the save has none.</summary>
    public List<OwnedItemSaveData>? Warehouse { get; set; }

    public List<int> SortIds { get; set; } = new();

    public List<SavedCharacter> Characters { get; } = new();

    public List<SaveTransportationData> Vehicles { get; set; } = new();

    public List<bool> Crystals { get; set; } = new();

    public List<int> Keywords { get; set; } = new();

    public List<int> Magic { get; set; } = new();

    public List<int> MagicStones { get; set; } = new();

    public List<int> LearnedAbilities { get; set; } = new();

    /// <summary>What was mended, in the order found; logged on the main thread.</summary>
    public List<string> Notes { get; } = new();

    public void Note(string text) => Notes.Add(NotePrefix + text);

    /// <summary>What every note starts with, for the log.</summary>
    public const string NotePrefix = "UserSaveData mended : ";
}
