using System;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tevik.Game.Tests.UserData;

/// <summary>
/// Edits one value deep inside a user part, whose lists are JSON texts inside JSON texts: each step of the path
/// that meets a text reads it as JSON first and writes it back as a text afterwards.
/// </summary>
internal static class SaveEdit
{
    private static readonly JsonSerializerOptions Relaxed = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Replaces the value at the '/'-separated path (object keys and list places) with what change makes of it.</summary>
    public static string At(string json, string path, Func<JsonNode?, JsonNode?> change) =>
        Edit(JsonNode.Parse(json), path.Split('/'), 0, change)!.ToJsonString(Relaxed);

    /// <summary>Edits in place the record or list at the path, reading it first when it is kept as a text.</summary>
    public static string Inner(string json, string path, Action<JsonNode> edit) => At(json, path, node =>
    {
        if (node is JsonValue value && value.TryGetValue<string>(out var text))
        {
            var inner = JsonNode.Parse(text)!;
            edit(inner);
            return JsonValue.Create(inner.ToJsonString(Relaxed));
        }
        edit(node!);
        return node;
    });

    public static string Set(string json, string path, JsonNode? value) => At(json, path, _ => value);

    /// <summary>Drops a member of the object at the path (the root for an empty path).</summary>
    public static string Remove(string json, string path, string member) =>
        path.Length == 0
            ? Drop(JsonNode.Parse(json)!, member).ToJsonString(Relaxed)
            : At(json, path, node => Drop(node!, member));

    /// <summary>Rewrites the text at the path with a plain text replacement, for what JSON nodes cannot hold.</summary>
    public static string Text(string json, string path, string find, string replace) =>
        At(json, path, node => JsonValue.Create(node!.GetValue<string>().Replace(find, replace, StringComparison.Ordinal)));

    private static JsonNode Drop(JsonNode node, string member)
    {
        node.AsObject().Remove(member);
        return node;
    }

    private static JsonNode? Edit(JsonNode? node, string[] path, int at, Func<JsonNode?, JsonNode?> change)
    {
        if (at == path.Length)
        {
            return change(node);
        }
        if (node is JsonValue value && value.TryGetValue<string>(out var text))
        {
            return JsonValue.Create(Edit(JsonNode.Parse(text), path, at, change)!.ToJsonString(Relaxed));
        }
        var key = path[at];
        if (node is JsonArray array)
        {
            var index = int.Parse(key, System.Globalization.CultureInfo.InvariantCulture);
            array[index] = Edit(array[index]?.DeepClone(), path, at + 1, change);
            return array;
        }
        var obj = node!.AsObject();
        obj[key] = Edit(obj[key]?.DeepClone(), path, at + 1, change);
        return obj;
    }
}
