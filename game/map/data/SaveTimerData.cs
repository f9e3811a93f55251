/*
 * Holds the state of one map timer and moves it to and from JSON. FromJSON fills a fresh record
 * key by key, passing the caller's damage list to each read, and ToJSON hands the whole record to
 * SaveJson. Running states stay plain numbers here and become enum values only when
 * GetConvertUpdateStateList is called.
 */
using System;
using System.Collections.Generic;
using Vesk.Data;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Map;

/// <summary>The global timer in the map save: its length, how far it ran, the states it runs in, its scripts.</summary>
public sealed class SaveTimerData : ISaveData
{
    /// <summary>
    /// Stays a field, not a property, because FromJSON passes it by ref.
    /// </summary>
    public float requiredSeconds;
    public float elapsedSeconds;
    [System.Text.Json.Serialization.JsonConverter(typeof(OwnWriteConverter<List<int>>))]
    public List<int> updateStateList = new();
    [System.Text.Json.Serialization.JsonConverter(typeof(OwnWriteConverter<List<string>>))]
    public List<string> scriptNameList = new();
    public bool isDisplayUI;

    public float RequiredSeconds => requiredSeconds;

    public float ElapsedSeconds => elapsedSeconds;

    public IReadOnlyList<string> ScriptNameList => scriptNameList;

    public bool IsDisplayUI => isDisplayUI;

    /// <summary>The stored numbers as main-game states; numbers no state has are left out.</summary>
    public List<MainGameState> GetConvertUpdateStateList()
    {
        // A new list per call, so changing it leaves the stored numbers alone; order and
        // duplicates carry over.
        var states = new List<MainGameState>();
        foreach (var n in updateStateList)
        {
            // The boxed int must match the enum's underlying type, or IsDefined throws.
            if (Enum.IsDefined(typeof(MainGameState), n))
            {
                states.Add((MainGameState)n);
            }
        }
        return states;
    }

    public void ConvertData()
    {
    }

    public string ToJSON() => SaveJson.ToJson(this);

    public static SaveTimerData? FromJSON(string? json, List<string>? damage = null)
    {
        // Disposed on return, so the record must not keep any JsonElement from it.
        using var document = SaveJson.ParseObject(json);
        if (document == null)
        {
            return null;
        }
        var root = document.RootElement;
        var record = new SaveTimerData();
        var read = new JsonMembers.Reading(root, damage, "map state's timer");
        read.Take("requiredSeconds", ref record.requiredSeconds);
        read.Take("elapsedSeconds", ref record.elapsedSeconds);
        record.updateStateList = SaveMapRecords.ReadInts(root, "updateStateList", damage);
        record.scriptNameList = SaveMapRecords.ReadTexts(root, "scriptNameList", damage);
        read.Take("isDisplayUI", ref record.isDisplayUI);
        return record;
    }
}
