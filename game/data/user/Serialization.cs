using System;
using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Serialization;
using Host;

namespace Vesk.Data;

/// <summary>Keeps a list as one JSON string inside another record: {"target": [...]}.</summary>
public sealed class Serialization<T>
{
    [JsonInclude]
    [JsonPropertyName("target")]
    public List<T> target;

    public Serialization()
    {
        target = new List<T>();
    }

    public Serialization(List<T> target)
    {
        this.target = target;
    }

    public List<T> ToList() => target;

    public string ToJson() => SaveJson.ToJson(this);

    /// <summary>The wrapper text of what each element of the source gives, in order (a list of record texts).</summary>
    public static string ToJson<TSource>(IEnumerable<TSource> source, Func<TSource, T> select)
    {
        var list = new List<T>();
        foreach (var element in source)
        {
            list.Add(select(element));
        }
        return new Serialization<T>(list).ToJson();
    }

    /// <summary>The wrapped list, or none when the text is empty or gives no list.</summary>
    public static Serialization<T>? FromJson(string? json)
    {
        using var document = SaveJson.ParseObject(json);
        if (document == null || !JsonMembers.TryMember(document.RootElement, "target", out var array) || array.ValueKind != JsonValueKind.Array)
        {
            return null;
        }
        try
        {
            return new Serialization<T>(array.Deserialize<List<T>>(SaveJson.Options) ?? new List<T>());
        }
        catch (Exception e) when (SaveJson.IsUnreadable(e))
        {
            return null;
        }
    }
}

/// <summary>Keeps a map as one JSON string inside another record: {"keys": [...], "values": [...]}, in the map's order.</summary>
public sealed class Serialization<TKey, TValue>
    where TKey : notnull
{
    public Dictionary<TKey, TValue> target { get; }

    public Serialization(Dictionary<TKey, TValue> target)
    {
        this.target = target;
    }

    public Dictionary<TKey, TValue> ToDictionary() => target;

    public string ToJson()
    {
        var writer = SaveRecordWriter.Start();
        writer.WriteStartObject();
        writer.WritePropertyName("keys");
        JsonSerializer.Serialize(writer, new List<TKey>(target.Keys), SaveJson.Options);
        writer.WritePropertyName("values");
        JsonSerializer.Serialize(writer, new List<TValue>(target.Values), SaveJson.Options);
        writer.WriteEndObject();
        return System.Text.Encoding.UTF8.GetString(SaveRecordWriter.Written().Span);
    }

    /// <summary>
    /// The rebuilt map (the i-th key to the i-th value, as many pairs as the shorter list holds), or none when
    /// the text gives no two lists. A pair whose key or value does not read, a repeated key (the first value is
    /// kept) and a key or value without its pair each cost only themselves: they are logged and noted in
    /// <paramref name="damage"/>, so one bad pair never costs the rest of the map. With
    /// <paramref name="pairUnequalLists"/> false, lists of unequal length give the empty map (noted): which value
    /// belonged to which key is lost, and a value paired with the wrong key would be worse than none.
    /// </summary>
    public static Serialization<TKey, TValue>? FromJson(string? json, List<string>? damage = null, bool pairUnequalLists = true)
    {
        using var document = SaveJson.ParseObject(json);
        if (document == null
            || !JsonMembers.TryMember(document.RootElement, "keys", out var keysElement) || keysElement.ValueKind != JsonValueKind.Array
            || !JsonMembers.TryMember(document.RootElement, "values", out var valuesElement) || valuesElement.ValueKind != JsonValueKind.Array)
        {
            return null;
        }
        // Made at its size: a map grown pair by pair leaves a table behind at each growth.
        var map = new Dictionary<TKey, TValue>(Math.Min(keysElement.GetArrayLength(), valuesElement.GetArrayLength()));
        if (!pairUnequalLists && keysElement.GetArrayLength() != valuesElement.GetArrayLength())
        {
            Damaged(damage, "the lists hold " + keysElement.GetArrayLength() + " keys and " + valuesElement.GetArrayLength() + " values, so no value is paired");
            return new Serialization<TKey, TValue>(map);
        }
        using var keys = keysElement.EnumerateArray();
        using var values = valuesElement.EnumerateArray();
        var index = 0;
        for (; keys.MoveNext() & values.MoveNext(); index++)
        {
            if (!TryRead(keys.Current, out TKey? key) || key is null || !TryRead(values.Current, out TValue? value))
            {
                Damaged(damage, "the pair " + index + " does not read");
            }
            else if (!map.TryAdd(key, value!))
            {
                Damaged(damage, "the key " + key + " is repeated, the first value is kept");
            }
        }
        if (keysElement.GetArrayLength() != valuesElement.GetArrayLength())
        {
            Damaged(damage, "the lists hold " + keysElement.GetArrayLength() + " keys and " + valuesElement.GetArrayLength() + " values");
        }
        return new Serialization<TKey, TValue>(map);
    }

    private static bool TryRead<TItem>(JsonElement element, out TItem? item)
    {
        try
        {
            item = element.Deserialize<TItem>(SaveJson.Options);
            return true;
        }
        catch (Exception e) when (SaveJson.IsUnreadable(e))
        {
            item = default;
            return false;
        }
    }

    private static void Damaged(List<string>? damage, string what)
    {
        HostLog.Warning("Serialization : " + what);
        damage?.Add(what);
    }
}

/// <summary>
/// The wrappers' JSON written straight into a writer, as <see cref="Serialization{T}.ToJson()"/> and
/// <see cref="Serialization{TKey, TValue}.ToJson()"/> write it, without making the list, the map or their texts:
/// an element that is a record's text is written as a nested text (<see cref="SaveText"/>).
/// </summary>
public static class SerializationWriter
{
    /// <summary>{"target":[...]}, the elements written by <paramref name="elements"/>.</summary>
    public static void List<TState>(Utf8JsonWriter writer, TState state, Action<Utf8JsonWriter, TState> elements)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("target");
        writer.WriteStartArray();
        elements(writer, state);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>{"keys":[...],"values":[...]}, the keys and the values written by their own delegates, in the map's order.</summary>
    public static void Map<TState>(Utf8JsonWriter writer, TState state, Action<Utf8JsonWriter, TState> keys, Action<Utf8JsonWriter, TState> values)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("keys");
        writer.WriteStartArray();
        keys(writer, state);
        writer.WriteEndArray();
        writer.WritePropertyName("values");
        writer.WriteStartArray();
        values(writer, state);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>The list wrapper of the numbers.</summary>
    public static void Ints(Utf8JsonWriter writer, List<int> numbers) => List(writer, numbers, static (w, list) =>
    {
        foreach (var number in list)
        {
            w.WriteNumberValue(number);
        }
    });

    /// <summary>The list wrapper of the numbers, in the set's order.</summary>
    public static void Ints(Utf8JsonWriter writer, HashSet<int> numbers) => List(writer, numbers, static (w, set) =>
    {
        foreach (var number in set)
        {
            w.WriteNumberValue(number);
        }
    });

    /// <summary>The map wrapper of the numbers.</summary>
    public static void IntMap(Utf8JsonWriter writer, Dictionary<int, int> map) => Map(writer, map, static (w, m) =>
    {
        foreach (var (key, _) in m)
        {
            w.WriteNumberValue(key);
        }
    }, static (w, m) =>
    {
        foreach (var (_, value) in m)
        {
            w.WriteNumberValue(value);
        }
    });

    /// <summary>The list wrapper of the texts <paramref name="element"/> writes for each element, in order.</summary>
    public static void Texts<TSource>(Utf8JsonWriter writer, List<TSource> source, Action<Utf8JsonWriter, TSource> element) =>
        List(writer, (source, element), static (w, state) =>
        {
            foreach (var item in state.source)
            {
                SaveText.Write(w, item, state.element);
            }
        });
}
