using System;
using System.Collections.Generic;
using System.Common;

namespace VeskDebug;

/// <summary>Writes named debug values.</summary>
public interface IFlagSetter
{
    void SetBool(string key, bool value);

    void SetString(string key, string? value);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetList<T>(string key, List<T> value);
}

/// <summary>Reads named debug values; a name never set gives the type's default.</summary>
public interface IFlagGetter
{
    bool GetBool(string key);

    string? GetString(string key);

    int GetInt(string key);

    float GetFloat(string key);

    List<T>? GetList<T>(string key);
}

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

/// <summary>
/// The field's debug flags by their fixed names, types and defaults, so no writer or reader spells a name. With
/// no store (or the inert store of a run without the debug tools) a getter gives the flag's default.
/// </summary>
public static class FieldFlag
{
    public const string FlagEncountEnable = "EncountEnable";
    public const string FlagPlayerCollisionEnable = "PlayerCollisionEnable";
    public const string FlagVisibleCollisionMode = "VisibleCollisionMode";
    public const string FlagVisibleCollisionLayer = "VisibleCollisionLayer";
    public const string FlagVisibleTransportationLandingMode = "VisibleTransportationLandingMode";
    public const string FlagVisibleTransportationLanding = "VisibleTransportationLanding";
    public const string FlagVisibleCollisionTransport = "VisibleCollisionTransport";
    public const string FlagEventFastForward = "EventFastForward";
    public const string FlagIgnoreEventTrigger = "IgnoreEventTrigger";
    public const string FlagMapClamp = "MapClamp";

    public static void SetEncountEnable(IFlagSetter? flags, bool value) => flags?.SetBool(FlagEncountEnable, value);

    public static bool GetEncountEnable(IFlagGetter? flags) => Bool(flags, FlagEncountEnable, true);

    public static void SetPlayerCollisionEnable(IFlagSetter? flags, bool value) => flags?.SetBool(FlagPlayerCollisionEnable, value);

    public static bool GetPlayerCollisionEnable(IFlagGetter? flags) => Bool(flags, FlagPlayerCollisionEnable, true);

    public static void SetVisibleCollisionMode(IFlagSetter? flags, int value) => flags?.SetInt(FlagVisibleCollisionMode, value);

    public static int GetVisibleCollisionMode(IFlagGetter? flags) => Int(flags, FlagVisibleCollisionMode);

    public static void SetVisibleCollisionLayerList(IFlagSetter? flags, List<int> value) => flags?.SetList(FlagVisibleCollisionLayer, value);

    public static List<int> GetVisibleCollisionLayerList(IFlagGetter? flags) => IntList(flags, FlagVisibleCollisionLayer);

    public static void SetVisibleTransportationLandingMode(IFlagSetter? flags, int value) => flags?.SetInt(FlagVisibleTransportationLandingMode, value);

    public static int GetVisibleTransportationLandingMode(IFlagGetter? flags) => Int(flags, FlagVisibleTransportationLandingMode);

    public static void SetVisibleTransportationLandingList(IFlagSetter? flags, List<int> value) => flags?.SetList(FlagVisibleTransportationLanding, value);

    public static List<int> GetVisibleTransportationLandingList(IFlagGetter? flags) => IntList(flags, FlagVisibleTransportationLanding);

    public static void SetVisibleCollisionTransportList(IFlagSetter? flags, List<int> value) => flags?.SetList(FlagVisibleCollisionTransport, value);

    public static List<int> GetVisibleCollisionTransportList(IFlagGetter? flags) => IntList(flags, FlagVisibleCollisionTransport);

    public static void SetEventFastForward(IFlagSetter? flags, bool value) => flags?.SetBool(FlagEventFastForward, value);

    public static bool GetEventFastForward(IFlagGetter? flags) => Bool(flags, FlagEventFastForward, false);

    public static void SetIgnoreEventTrigger(IFlagSetter? flags, bool value) => flags?.SetBool(FlagIgnoreEventTrigger, value);

    public static bool GetIgnoreEventTrigger(IFlagGetter? flags) => Bool(flags, FlagIgnoreEventTrigger, false);

    public static void SetMapClamp(IFlagSetter? flags, bool value) => flags?.SetBool(FlagMapClamp, value);

    public static bool GetMapClamp(IFlagGetter? flags) => Bool(flags, FlagMapClamp, true);

    private static bool Absent(IFlagGetter? flags) => flags == null || flags is DebugFlagManager { IsInert: true };

    private static bool Bool(IFlagGetter? flags, string name, bool fallback) => Absent(flags) ? fallback : flags!.GetBool(name);

    private static int Int(IFlagGetter? flags, string name) => Absent(flags) ? 0 : flags!.GetInt(name);

    private static List<int> IntList(IFlagGetter? flags, string name) => (Absent(flags) ? null : flags!.GetList<int>(name)) ?? new List<int>();
}
