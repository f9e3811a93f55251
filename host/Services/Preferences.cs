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

    // True when the file did not read and could not be kept aside: it stays at its name, never written over.
    private static bool leftDamaged;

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
    /// Writes every value to the preference file through the safe write, queued in order with the saves
    /// (<see cref="SafeFile.WriteInOrder"/>), so the caller never waits on the disk and a failed write keeps the
    /// old file. The text is the values as they are now. A value that cannot be written (text that is not valid
    /// Unicode) is dropped with a log line.
    /// </summary>
    public static void Save()
    {
        string path;
        byte[] text;
        lock (gate)
        {
            if (!HostPaths.IsDataFolderUsable)
            {
                return;
            }
            path = HostPaths.PreferencesFile;
            // The file is read first, so a damaged one left in place is known before anything is written.
            _ = Values;
            if (leftDamaged)
            {
                HostLog.Error("Preferences are not saved: the file did not read and could not be kept aside, so it stays as it is.");
                return;
            }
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
            text = buffer.ToArray();
        }
        _ = SafeFile.WriteInOrder(path, () => text).ContinueWith(
            static done =>
            {
                if (done.Exception?.InnerException is { } e)
                {
                    HostLog.Error($"Preferences could not be saved: {e.Message}");
                }
            },
            System.Threading.CancellationToken.None,
            System.Threading.Tasks.TaskContinuationOptions.ExecuteSynchronously,
            System.Threading.Tasks.TaskScheduler.Default);
    }

    /// <summary>Forgets the in-memory values so the next read loads the file again (a new data folder, or a test).</summary>
    public static void Reload()
    {
        lock (gate)
        {
            values = null;
            leftDamaged = false;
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

    /// <summary>
    /// Reads the file into <paramref name="into"/>; a damaged value is reported and left out. A file that cannot be
    /// read at all (not a regular file, too large, no JSON object) is kept aside for the player and the store
    /// starts empty (<see cref="DamagedFiles"/>), so the next save never writes over what the player had.
    /// </summary>
    private static void Load(string path, Dictionary<string, JsonElement> into)
    {
        // A save queued a moment ago is read as saved, not as the file was before it.
        SafeFile.WaitForWritesTo(path, SafeFile.QuitWait);
        if (SafeFile.KindOf(path) == SafeFile.EntryKind.Missing)
        {
            return;
        }
        var damage = ReadInto(path, into);
        if (damage != null)
        {
            into.Clear();
            if (DamagedFiles.Keep(path, Path.GetFileName(path), "preferences", damage) == null && SafeFile.KindOf(path) != SafeFile.EntryKind.Missing)
            {
                // It could not be kept aside: it stays at its name, and nothing is written over it in this run.
                leftDamaged = true;
            }
        }
    }

    /// <summary>Why the file cannot be read at all, or none when it was read.</summary>
    private static string? ReadInto(string path, Dictionary<string, JsonElement> into)
    {
        try
        {
            using var document = JsonDocument.Parse(SafeFile.Read(path, MaxFileBytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return $"it holds {document.RootElement.ValueKind}, not an object";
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
                    HostLog.Warning($"The preference '{Printable(name)}' holds text that is not valid Unicode or a number out of range, and is dropped.");
                    continue;
                }
                into[name] = property.Value.Clone();
            }
            return null;
        }
        catch (UnreadableFileException e)
        {
            return e.Reason;
        }
        catch (JsonException e)
        {
            return "it is no JSON: " + e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>The most a preference file may hold; far above any real one, so a damaged file cannot exhaust memory.</summary>
    private const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>
    /// True when the key and every text inside the value are valid Unicode and every number is finite, so the file
    /// can be written and read back as it was.
    /// </summary>
    private static bool IsWritable(string key, JsonElement value) => JsonTexts.IsValidText(key) && JsonTexts.AreReadable(value);

    private static string Printable(string text) => JsonTexts.IsValidText(text) ? text : "?";
}
