using System;
using System.Collections.Generic;
using System.Text.Json;
using Host;
using Vesk.Data.Master;

namespace Vesk.Data;

// The saved form: only what master data cannot rebuild (current values, spell charges, the additional layer,
// current conditions).
public partial class PlayerCharacterParameter
{
    public PlayerCharacterParameterSaveData SaveData => saveData;

    public string ToJSON() => SaveText.ToText(this, static (writer, parameter) => parameter.WriteJson(writer));

    /// <summary>The record of <see cref="ToJSON"/>, into the writer; its lists and maps are written as nested texts.</summary>
    public void WriteJson(Utf8JsonWriter writer)
    {
        saveData.CurrentHP = CurrentHP;
        saveData.CurrentMP = CurrentMP;
        using var members = SaveText.Start<PlayerCharacterParameterSaveData>();
        members.Write("currentConditionList", CurrentConditionList, static (w, conditions) => SerializationWriter.List(w, conditions, static (e, list) =>
        {
            foreach (var condition in list)
            {
                e.WriteNumberValue(condition.Id);
            }
        }));
        members.Write("currentMpCountList", CurrentMpCountList, static (w, map) => SerializationWriter.IntMap(w, map));
        members.Write("addtionalMaxMpCountList", AddtionalMaxMpCountList, static (w, map) => SerializationWriter.IntMap(w, map));
        members.Record(writer, saveData);
    }

    /// <summary>Reads a saved record back. The saved current HP and MP are kept as saved (never below 0)
    /// rather than clamped here: the equipment that raised the maxima is applied only after this, and the
    /// owner then calls <see cref="RefreshCurrentValues"/>. A damaged record leaves the parts it lacks as
    /// they were.</summary>
    public void FromJson(string json)
    {
        var record = PlayerCharacterParameterSaveData.FromJson(json);
        if (record == null)
        {
            HostLog.Error("PlayerCharacterParameter FromJson Error : the parameter record could not be read");
            return;
        }
        FromRecord(record);
    }

    /// <summary>As <see cref="FromJson"/>, from a record already read; the block keeps the record itself.</summary>
    public void FromRecord(PlayerCharacterParameterSaveData record)
    {
        saveData = record;
        // The saved stats hold growth and raises together; the row the load applies again tells them apart.
        AppliedGrowth = null;
        var conditions = record.ConditionsAsRead();
        if (conditions == null)
        {
            HostLog.Error("PlayerCharacterParameter FromJson Error : the condition list could not be read");
        }
        else
        {
            CurrentConditionList.Clear();
            var manager = MasterManager.InstanceOrNull;
            foreach (var id in conditions.target)
            {
                // An id that names no condition row is dropped: nothing could act on it.
                if (manager?.GetData<Condition>(id) is { } row)
                {
                    CurrentConditionList.Add(row);
                }
            }
        }
        ReplaceMap(record.MpCountsAsRead(), CurrentMpCountList);
        ReplaceMap(record.AddedMpCountsAsRead(), AddtionalMaxMpCountList);
        SetCurrentUnclamped(record.CurrentHP, record.CurrentMP);
    }

    /// <summary>Writes the current HP and MP again through their clamping setters, against the confirmed
    /// maxima as they stand now (equipment included), and updates the near-death condition.</summary>
    public void RefreshCurrentValues()
    {
        CurrentHP = CurrentHP;
        CurrentMP = CurrentMP;
    }

    private static void ReplaceMap(Serialization<int, int>? map, Dictionary<int, int> dest)
    {
        if (map == null)
        {
            return;
        }
        dest.Clear();
        dest.EnsureCapacity(map.target.Count);
        foreach (var (key, value) in map.target)
        {
            dest[key] = value;
        }
    }
}

public sealed partial class PlayerCharacterParameterSaveData
{
    // What a save's reader read of the nested texts on its worker, each taken once by the load instead of reading the
    // text again on the main thread. Only a reading that told nothing is kept: a damaged text is read again at the
    // load, which tells its damage again, as it always did.
    private Serialization<int>? readConditions;
    private Serialization<int, int>? readMpCounts;
    private Serialization<int, int>? readAddedMpCounts;
    private ReadParts readParts;

    [Flags]
    private enum ReadParts : byte
    {
        None = 0,
        Conditions = 1,
        MpCounts = 2,
        AddedMpCounts = 4,
    }

    /// <summary>Keeps the reading of <see cref="CurrentConditionList"/> (the text's own, none when it gives no list).</summary>
    internal void KeepReadConditions(Serialization<int>? read)
    {
        readConditions = read;
        readParts |= ReadParts.Conditions;
    }

    /// <summary>Keeps the reading of <see cref="CurrentMpCountList"/>, one that told no damage.</summary>
    internal void KeepReadMpCounts(Serialization<int, int>? read)
    {
        readMpCounts = read;
        readParts |= ReadParts.MpCounts;
    }

    /// <summary>Keeps the reading of <see cref="AddtionalMaxMpCountList"/>, one that told no damage.</summary>
    internal void KeepReadAddedMpCounts(Serialization<int, int>? read)
    {
        readAddedMpCounts = read;
        readParts |= ReadParts.AddedMpCounts;
    }

    /// <summary>The condition list of the record: the reading kept, once, or the text read now.</summary>
    internal Serialization<int>? ConditionsAsRead()
    {
        if (Take(ReadParts.Conditions))
        {
            var read = readConditions;
            readConditions = null;
            return read;
        }
        return Serialization<int>.FromJson(CurrentConditionList);
    }

    /// <summary>The spell charges of the record: the reading kept, once, or the text read now.</summary>
    internal Serialization<int, int>? MpCountsAsRead()
    {
        if (Take(ReadParts.MpCounts))
        {
            var read = readMpCounts;
            readMpCounts = null;
            return read;
        }
        return Serialization<int, int>.FromJson(CurrentMpCountList);
    }

    /// <summary>The added spell charges of the record: the reading kept, once, or the text read now.</summary>
    internal Serialization<int, int>? AddedMpCountsAsRead()
    {
        if (Take(ReadParts.AddedMpCounts))
        {
            var read = readAddedMpCounts;
            readAddedMpCounts = null;
            return read;
        }
        return Serialization<int, int>.FromJson(AddtionalMaxMpCountList);
    }

    private bool Take(ReadParts part)
    {
        var kept = (readParts & part) != 0;
        readParts &= ~part;
        return kept;
    }

    /// <summary>The record of the text, or none when it is not a JSON object; members of the wrong kind keep
    /// their defaults.</summary>
    public static PlayerCharacterParameterSaveData? FromJson(string? json) => FromJson(json, out _);

    /// <summary>As <see cref="FromJson(string?)"/>; <paramref name="isWhole"/> tells whether every member read.</summary>
    public static PlayerCharacterParameterSaveData? FromJson(string? json, out bool isWhole)
    {
        isWhole = false;
        using var document = SaveJson.ParseObject(json);
        if (document == null)
        {
            return null;
        }
        try
        {
            var record = document.RootElement.Deserialize<PlayerCharacterParameterSaveData>(SaveJson.Options);
            isWhole = record != null;
            return record;
        }
        catch (Exception e) when (SaveJson.IsUnreadable(e))
        {
            return ReadTolerant(document.RootElement);
        }
    }

    private static PlayerCharacterParameterSaveData ReadTolerant(JsonElement root)
    {
        var record = new PlayerCharacterParameterSaveData();
        foreach (var property in typeof(PlayerCharacterParameterSaveData).GetProperties())
        {
            var name = char.ToLowerInvariant(property.Name[0]) + property.Name[1..];
            if (!JsonMembers.TryMember(root, name, out var member))
            {
                continue;
            }
            if (property.PropertyType == typeof(int) && member.ValueKind == JsonValueKind.Number && member.TryGetInt32(out var i))
            {
                property.SetValue(record, i);
            }
            else if (property.PropertyType == typeof(string) && member.ValueKind == JsonValueKind.String && TryGetText(member, out var text))
            {
                property.SetValue(record, text);
            }
        }
        return record;
    }

    // A string that does not decode (a lone surrogate escape) is a member of the wrong kind like any other.
    private static bool TryGetText(JsonElement member, out string? text)
    {
        try
        {
            text = member.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            text = null;
            return false;
        }
    }
}
