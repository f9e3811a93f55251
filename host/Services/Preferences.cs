using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Host;

/// <summary>
/// A small persistent key-value store with text, integer and boolean values. Values live in memory
/// until <see cref="Save"/> writes them, all in one file beside the save folder.
/// </summary>
public static class Preferences
{
    private static readonly object gate = new();
    private static Dictionary<string, JsonElement>? values;
    private static string? loadedFrom;

    static Preferences() => RuntimeStatics.OnNewRuntime(Reload);

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            return Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? defaultValue : defaultValue;
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            return Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;
        }
    }

    public static bool GetBool(string key, bool defaultValue = false)
    {
        lock (gate)
        {
            if (!Values.TryGetValue(key, out var v))
            {
                return defaultValue;
            }
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => defaultValue,
            };
        }
    }

    public static void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value));

    public static void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));

    public static void SetBool(string key, bool value) => Set(key, JsonSerializer.SerializeToElement(value));

    public static bool HasKey(string key)
    {
        lock (gate)
        {
            return Values.ContainsKey(key);
        }
    }

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            Values.Remove(key);
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            Values.Clear();
        }
    }

    /// <summary>
    /// Writes every value to the preference file through the safe write, so a failed write keeps the old file.
    /// A value that cannot be written (text that is not valid Unicode) is dropped with a log line.
    /// </summary>
    public static void Save()
    {
        lock (gate)
        {
            if (!HostPaths.IsDataFolderUsable)
            {
                return;
            }
            var path = HostPaths.PreferencesFile;
            try
            {
                var buffer = new MemoryStream();
                using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var key in new List<string>(Values.Keys))
                    {
                        if (!IsWritable(key, Values[key]))
                        {
                            HostLog.Warning($"The preference '{Printable(key)}' cannot be written and is dropped.");
                            Values.Remove(key);
                            continue;
                        }
                        writer.WritePropertyName(key);
                        Values[key].WriteTo(writer);
                    }
                    writer.WriteEndObject();
                }
                SafeFile.Write(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                HostLog.Error($"Preferences could not be saved: {e.Message}");
            }
        }
    }

    /// <summary>Forgets the in-memory values so the next read loads the file again (a new data folder, or a test).</summary>
    public static void Reload()
    {
        lock (gate)
        {
            values = null;
        }
    }

    private static void Set(string key, JsonElement value)
    {
        lock (gate)
        {
            Values[key] = value;
        }
    }

    private static Dictionary<string, JsonElement> Values
    {
        get
        {
            var path = HostPaths.PreferencesFile;
            if (values != null && loadedFrom == path)
            {
                return values;
            }
            values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            loadedFrom = path;
            Load(path, values);
            return values;
        }
    }

    /// <summary>Reads the file into <paramref name="into"/>; damaged parts are reported and left out.</summary>
    private static void Load(string path, Dictionary<string, JsonElement> into)
    {
        try
        {
            if (SafeFile.KindOf(path) == SafeFile.EntryKind.Missing)
            {
                return;
            }
            using var document = JsonDocument.Parse(SafeFile.Read(path, MaxFileBytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                HostLog.Warning($"The preference file holds {document.RootElement.ValueKind}, not an object: starting empty.");
                return;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                string name;
                try
                {
                    name = property.Name;
                }
                catch (InvalidOperationException)
                {
                    HostLog.Warning("A preference whose name is not valid Unicode is dropped.");
                    continue;
                }
                if (!IsWritable(name, property.Value))
                {
                    HostLog.Warning($"The preference '{Printable(name)}' is not valid Unicode and is dropped.");
                    continue;
                }
                into[name] = property.Value.Clone();
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            HostLog.Warning($"Preferences could not be read, starting empty: {e.Message}");
            into.Clear();
        }
    }

    /// <summary>The most a preference file may hold; far above any real one, so a damaged file cannot exhaust memory.</summary>
    private const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>True when the key and every text inside the value are valid Unicode, so the file can be written.</summary>
    private static bool IsWritable(string key, JsonElement value) => IsValidText(key) && HasValidTexts(value);

    private static bool HasValidTexts(JsonElement value)
    {
        try
        {
            switch (value.ValueKind)
            {
                case JsonValueKind.String:
                    return IsValidText(value.GetString()!);
                case JsonValueKind.Array:
                    foreach (var item in value.EnumerateArray())
                    {
                        if (!HasValidTexts(item))
                        {
                            return false;
                        }
                    }
                    return true;
                case JsonValueKind.Object:
                    foreach (var property in value.EnumerateObject())
                    {
                        if (!IsValidText(property.Name) || !HasValidTexts(property.Value))
                        {
                            return false;
                        }
                    }
                    return true;
                default:
                    return true;
            }
        }
        catch (InvalidOperationException)
        {
            // The reader refuses escapes that make no valid text (a lone surrogate).
            return false;
        }
    }

    private static bool IsValidText(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return false;
            }
        }
        return true;
    }

    private static string Printable(string text) => IsValidText(text) ? text : "?";
}
