using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;
using Host;

namespace System.Asset;

/// <summary>A group lacks the asked asset name: a failure kind of its own, so callers can catch it alone.</summary>
public sealed class AssetPathNotFoundException : FileNotFoundException
{
    public AssetPathNotFoundException(string message)
        : base(message)
    {
    }
}

/// <summary>The installed asset path table: asset group to asset name to address.</summary>
public sealed class AssetBundlePathMatch
{
    private static readonly RuntimeLocal<AssetBundlePathMatch?> instance = new();

    private Dictionary<string, Dictionary<string, string>>? originalData;

    public static AssetBundlePathMatch Instance
    {
        get => instance.Value ??= new AssetBundlePathMatch();
        set => instance.Value = value;
    }

    public static bool HasInstance => instance.HasValue;

    /// <summary>The table has been read, so names can be looked up.</summary>
    public bool IsLoaded => originalData != null;

    public void SetOriginalData(Dictionary<string, Dictionary<string, string>>? data)
    {
        originalData = data ?? throw new InvalidOperationException("AssetBundlePath#SetOriginalData >>> this.originalData is NULL");
        AddressCount = 0;
        foreach (var names in data.Values)
        {
            AddressCount += names.Count;
        }
    }

    /// <summary>How many addresses the installed table names, over all its groups.</summary>
    public int AddressCount { get; private set; }

    public Dictionary<string, string>? GetGroupData(string group)
    {
        if (originalData == null)
        {
            throw new InvalidOperationException("AssetBundlePathMatch#GetGroupData >>> this.originalData is NULL");
        }
        return originalData.TryGetValue(group, out var names) ? names : null;
    }

    public bool IsGroupKey(string group) => GetGroupData(group) != null;

    /// <summary>Every group of the table, in table order.</summary>
    public IEnumerable<string> GroupNames => originalData?.Keys ?? throw new InvalidOperationException("AssetBundlePathMatch#GroupNames >>> this.originalData is NULL");

    /// <summary>The group's asset names in table order; empty (never null) for a group the table lacks.</summary>
    public List<string> GetAssetKeys(string group)
    {
        var names = GetGroupData(group);
        return names == null ? new List<string>() : new List<string>(names.Keys);
    }

    /// <summary>The address; "" for a group the table lacks; <see cref="AssetPathNotFoundException"/> for a name the group lacks.</summary>
    public string GetPath(string group, string name)
    {
        var names = GetGroupData(group);
        if (names == null)
        {
            return string.Empty;
        }
        if (names.TryGetValue(name, out var address))
        {
            return address;
        }
        throw new AssetPathNotFoundException("アセットパスが見つかりませんでした (group:" + group + ", assetKey:" + name);
    }

    public bool IsExist(string group, string name)
    {
        if (originalData == null)
        {
            throw new InvalidOperationException();
        }
        return originalData.TryGetValue(group, out var names) && names.ContainsKey(name);
    }

    public void Destroy()
    {
        if (originalData != null)
        {
            foreach (var names in originalData.Values)
            {
                names.Clear();
            }
            originalData.Clear();
        }
        originalData = null;
        if (instance.Peek == this)
        {
            instance.Reset();
        }
    }
}

/// <summary>Reads the "AssetsPath" text: an outer keys/values pair whose values are the groups' own keys/values texts.</summary>
public static class AssetPathUtilty
{
    /// <summary>Parses the table; a malformed text or a repeated group or name fails with <see cref="FormatException"/>.</summary>
    public static Dictionary<string, Dictionary<string, string>> Parse(string text)
    {
        var outer = ReadPairs(text);
        var table = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var (group, inner) in outer)
        {
            var names = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (name, address) in ReadPairs(inner))
            {
                if (!names.TryAdd(name, address))
                {
                    throw new FormatException("AssetPathUtilty#Parse >>> the asset name '" + name + "' is repeated in group '" + group + "'.");
                }
            }
            if (!table.TryAdd(group, names))
            {
                throw new FormatException("AssetPathUtilty#Parse >>> the group '" + group + "' is repeated.");
            }
        }
        return table;
    }

    private static List<(string Key, string Value)> ReadPairs(string text)
    {
        PairRecord? record;
        try
        {
            record = JsonSerializer.Deserialize(text, PairJson.Default.PairRecord);
        }
        catch (JsonException e)
        {
            throw new FormatException("AssetPathUtilty#Parse >>> " + e.Message, e);
        }
        var pairs = new List<(string, string)>();
        if (record == null)
        {
            return pairs;
        }
        if (record.keys == null || record.values == null)
        {
            throw new FormatException("AssetPathUtilty#Parse >>> keys or values is null.");
        }
        var count = Math.Min(record.keys.Count, record.values.Count);
        for (var i = 0; i < count; i++)
        {
            if (record.keys[i] == null || record.values[i] == null)
            {
                throw new FormatException("AssetPathUtilty#Parse >>> an entry is null.");
            }
            pairs.Add((record.keys[i], record.values[i]));
        }
        return pairs;
    }
}

internal sealed class PairRecord
{
    public List<string> keys { get; set; } = new();

    public List<string> values { get; set; } = new();
}

[JsonSerializable(typeof(PairRecord))]
internal sealed partial class PairJson : JsonSerializerContext
{
}
