using System;
using System.Collections.Generic;
using System.Common;

namespace VeskDebug;

/// <summary>
/// The run's store of named debug values, one map per value type, kept in memory only. Without the debug tools
/// it is inert: it keeps nothing and every value reads as its type's default.
/// </summary>
public sealed class DebugFlagManager : Singleton<DebugFlagManager>, IFlagSetter, IFlagGetter
{
    private readonly Dictionary<string, bool>? dicBoolList;
    private readonly Dictionary<string, string?>? dicStringList;
    private readonly Dictionary<string, int>? dicIntList;
    private readonly Dictionary<string, float>? dicFloatList;
    private readonly Dictionary<string, List<object?>>? dicListTList;

    public DebugFlagManager()
        : this(DebugTools.Enabled)
    {
    }

    public DebugFlagManager(bool withStore)
    {
        if (!withStore)
        {
            return;
        }
        dicBoolList = new Dictionary<string, bool>(StringComparer.Ordinal);
        dicStringList = new Dictionary<string, string?>(StringComparer.Ordinal);
        dicIntList = new Dictionary<string, int>(StringComparer.Ordinal);
        dicFloatList = new Dictionary<string, float>(StringComparer.Ordinal);
        dicListTList = new Dictionary<string, List<object?>>(StringComparer.Ordinal);
    }

    /// <summary>True in a run without the debug tools: nothing is kept.</summary>
    public bool IsInert => dicBoolList == null;

    public void Initialize()
    {
    }

    public void SetBool(string key, bool value) => Put(dicBoolList, key, value);

    public void SetString(string key, string? value) => Put(dicStringList, key, value);

    public void SetInt(string key, int value) => Put(dicIntList, key, value);

    public void SetFloat(string key, float value) => Put(dicFloatList, key, value);

    public void SetList<T>(string key, List<T> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var copy = new List<object?>(value.Count);
        foreach (var v in value)
        {
            copy.Add(v);
        }
        Put(dicListTList, key, copy);
    }

    public bool GetBool(string key) => Get(dicBoolList, key);

    public string? GetString(string key) => Get(dicStringList, key);

    public int GetInt(string key) => Get(dicIntList, key);

    public float GetFloat(string key) => Get(dicFloatList, key);

    /// <summary>A fresh list of the stored elements, or null when none is stored; elements of another type fail the cast.</summary>
    public List<T>? GetList<T>(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (dicListTList == null || !dicListTList.TryGetValue(key, out var stored))
        {
            return null;
        }
        var list = new List<T>(stored.Count);
        foreach (var v in stored)
        {
            list.Add((T)v!);
        }
        return list;
    }

    private static void Put<T>(Dictionary<string, T>? map, string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (map != null)
        {
            map[key] = value;
        }
    }

    private static T? Get<T>(Dictionary<string, T>? map, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return map != null && map.TryGetValue(key, out var value) ? value : default;
    }
}
