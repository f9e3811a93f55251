using System;
using System.Collections.Generic;
using System.Text.Json;

namespace Host.Rendering;

/// <summary>
/// A material as a file: its program by name and the values it sets. JSON with "shader" (a program name),
/// optional "floats" (name to number), "colors" (name to [r, g, b, a], 0 to 1) and "keywords" (names).
/// A text that does not read, or a value of the wrong kind, is reported and the rest is kept.
/// </summary>
public static class MaterialFile
{
    /// <summary>Reads a material; <paramref name="findShader"/> gives the program of a name (or none: the default program).</summary>
    public static Material Read(string name, string text, Func<string, Shader?> findShader)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            HostLog.Error($"Material '{name}' does not read ({e.Message}); the default program stands in.");
            return new Material(Shader.Default) { name = name };
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            HostLog.Error($"Material '{name}' is not a JSON object; the default program stands in.");
            return new Material(Shader.Default) { name = name };
        }
        var shaderName = root.TryGetProperty("shader", out var s) && s.ValueKind == JsonValueKind.String ? Text(s) ?? "" : "";
        var shader = shaderName.Length == 0 ? null : findShader(shaderName);
        if (shader == null)
        {
            HostLog.Warning($"Material '{name}': no program '{shaderName}'; the default program stands in.");
        }
        var material = new Material(shader ?? Shader.Default) { name = name };
        foreach (var (key, value) in Members(root, "floats"))
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && double.IsFinite(number))
            {
                material.SetFloat(key, (float)number);
            }
            else
            {
                HostLog.Warning($"Material '{name}': float '{key}' is not a number and is left out.");
            }
        }
        foreach (var (key, value) in Members(root, "colors"))
        {
            if (ReadColor(value) is { } color)
            {
                material.SetColor(key, color);
            }
            else
            {
                HostLog.Warning($"Material '{name}': colour '{key}' is not four numbers and is left out.");
            }
        }
        if (root.TryGetProperty("keywords", out var keywords) && keywords.ValueKind == JsonValueKind.Array)
        {
            foreach (var keyword in keywords.EnumerateArray())
            {
                if (keyword.ValueKind == JsonValueKind.String && Text(keyword) is { Length: > 0 } k)
                {
                    material.EnableKeyword(k);
                }
            }
        }
        return material;
    }

    private static IEnumerable<(string Key, JsonElement Value)> Members(JsonElement root, string property)
    {
        if (!root.TryGetProperty(property, out var members) || members.ValueKind != JsonValueKind.Object)
        {
            yield break;
        }
        foreach (var member in members.EnumerateObject())
        {
            string key;
            try
            {
                key = member.Name;
            }
            catch (InvalidOperationException)
            {
                HostLog.Warning($"A member of the material's '{property}' whose name is not valid Unicode is left out.");
                continue;
            }
            yield return (key, member.Value);
        }
    }

    // The reader refuses to give text whose escapes make no valid Unicode (a lone surrogate): such a text reads as none.
    private static string? Text(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            HostLog.Warning("A material's text is not valid Unicode and is left out.");
            return null;
        }
    }

    private static Color? ReadColor(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 4)
        {
            return null;
        }
        var c = new float[4];
        var i = 0;
        foreach (var channel in value.EnumerateArray())
        {
            if (channel.ValueKind != JsonValueKind.Number || !channel.TryGetDouble(out var v) || !double.IsFinite(v))
            {
                return null;
            }
            c[i++] = (float)v;
        }
        return new Color(c[0], c[1], c[2], c[3]);
    }
}
