using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vesk.Data;

/// <summary>The list wrapper of the save records: {"target": [...]}.</summary>
public sealed class Serialization<T>
{
    public Serialization()
    {
    }

    public Serialization(List<T> target) => Target = target;

    [JsonPropertyName("target")]
    public List<T>? Target { get; set; }

    public List<T>? ToList() => Target;

    public string ToJSON() => JsonSerializer.Serialize(this, SaveJson.Options);
}

/// <summary>The map wrapper of the save records: {"keys": [...], "values": [...]} in the map's order.</summary>
public sealed class Serialization<TKey, TValue>
    where TKey : notnull
{
    private Dictionary<TKey, TValue>? target;

    public Serialization()
    {
    }

    public Serialization(Dictionary<TKey, TValue> target) => this.target = target;

    [JsonPropertyName("keys")]
    public List<TKey>? Keys { get; set; }

    [JsonPropertyName("values")]
    public List<TValue>? Values { get; set; }

    /// <summary>The map; after reading, built from the pairs up to the shorter of the two lists.</summary>
    public Dictionary<TKey, TValue>? ToDictionary()
    {
        if (target == null && Keys != null && Values != null)
        {
            var n = System.Math.Min(Keys.Count, Values.Count);
            var map = new Dictionary<TKey, TValue>(n);
            for (var i = 0; i < n; i++)
            {
                // A repeated key is damaged save data: the first pair stands.
                map.TryAdd(Keys[i], Values[i]);
            }
            target = map;
        }
        return target;
    }

    public string ToJSON()
    {
        Keys = new List<TKey>();
        Values = new List<TValue>();
        if (target != null)
        {
            foreach (var (key, value) in target)
            {
                Keys.Add(key);
                Values.Add(value);
            }
        }
        return JsonSerializer.Serialize(this, SaveJson.Options);
    }
}

/// <summary>How every save record is written and read.</summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = false,
        WriteIndented = false,
    };

    /// <summary>The record of the text, or null for text that is not such a record (never throws).</summary>
    public static T? FromJson<T>(string? json)
        where T : class
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

/// <summary>Every save record: converts nothing extra and writes itself as JSON.</summary>
public interface ISaveData
{
    void ConvertData();

    string ToJSON();
}
