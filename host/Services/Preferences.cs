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

    /// <summary>Writes every value to the preference file (through a temporary file, so a failed write keeps the old one).</summary>
    public static void Save()
    {
        lock (gate)
        {
            var path = HostPaths.PreferencesFile;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var temp = path + ".tmp";
                File.WriteAllText(temp, JsonSerializer.Serialize(Values, new JsonSerializerOptions { WriteIndented = true }));
                File.Move(temp, path, overwrite: true);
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
            try
            {
                if (File.Exists(path))
                {
                    var read = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path));
                    if (read != null)
                    {
                        foreach (var pair in read)
                        {
                            values[pair.Key] = pair.Value;
                        }
                    }
                }
            }
            catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
            {
                HostLog.Warning($"Preferences could not be read, starting empty: {e.Message}");
            }
            return values;
        }
    }
}
