using System.Collections.Generic;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vesk.Data;

/// <summary>The JSON form of persisted records: compact, with quotes escaped as \" rather than \u0022.</summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The parsed root object, or none for an empty, invalid or non-object text.</summary>
    public static JsonDocument? ParseObject(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }
        try
        {
            var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                return document;
            }
            document.Dispose();
        }
        catch (JsonException)
        {
        }
        return null;
    }
}

/// <summary>Keeps a list as one JSON string inside another record: {"target": [...]}.</summary>
public sealed class Serialization<T>
{
    public Serialization(List<T> target) => this.target = target;

    public List<T> target { get; }

    public string ToJson() => JsonSerializer.Serialize(new Dictionary<string, List<T>> { ["target"] = target }, SaveJson.Options);

    /// <summary>The wrapped list, or none when the text is empty or gives no list.</summary>
    public static Serialization<T>? FromJson(string? json)
    {
        using var document = SaveJson.ParseObject(json);
        if (document == null || !document.RootElement.TryGetProperty("target", out var array) || array.ValueKind != JsonValueKind.Array)
        {
            return null;
        }
        try
        {
            return new Serialization<T>(array.Deserialize<List<T>>(SaveJson.Options) ?? new List<T>());
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

/// <summary>Keeps a map as one JSON string inside another record: {"keys": [...], "values": [...]}, in the map's order.</summary>
public sealed class Serialization<TKey, TValue>
    where TKey : notnull
{
    public Serialization(Dictionary<TKey, TValue> target) => this.target = target;

    public Dictionary<TKey, TValue> target { get; }

    public string ToJson() => JsonSerializer.Serialize(
        new Dictionary<string, object> { ["keys"] = new List<TKey>(target.Keys), ["values"] = new List<TValue>(target.Values) },
        SaveJson.Options);

    /// <summary>The rebuilt map (the i-th key to the i-th value), or none when the text gives nothing.</summary>
    public static Serialization<TKey, TValue>? FromJson(string? json)
    {
        using var document = SaveJson.ParseObject(json);
        if (document == null
            || !document.RootElement.TryGetProperty("keys", out var keysElement) || keysElement.ValueKind != JsonValueKind.Array
            || !document.RootElement.TryGetProperty("values", out var valuesElement) || valuesElement.ValueKind != JsonValueKind.Array)
        {
            return null;
        }
        try
        {
            var keys = keysElement.Deserialize<List<TKey>>(SaveJson.Options) ?? new List<TKey>();
            var values = valuesElement.Deserialize<List<TValue>>(SaveJson.Options) ?? new List<TValue>();
            var map = new Dictionary<TKey, TValue>();
            for (var i = 0; i < keys.Count && i < values.Count; i++)
            {
                map[keys[i]] = values[i];
            }
            return new Serialization<TKey, TValue>(map);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
