using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace System.Common;

/// <summary>Readers of the column attributes on the members of every master row class's <c>Param</c> enumeration.</summary>
public static class EnumExtension
{
    private static readonly ConcurrentDictionary<Type, (string[] Names, Type?[] Types, long[] Values)> cache = new();

    // Attribute kind to (member to its attribute of that kind, or none); members are looked up once.
    private static readonly ConcurrentDictionary<Type, ConcurrentDictionary<Enum, Attribute?>> dic = new();
    private static readonly ConcurrentDictionary<Type, Array> values = new();

    [AttributeUsage(AttributeTargets.Field)]
    public sealed class MasterParamAttribute : Attribute
    {
        public MasterParamAttribute(string masterParam) => MasterParam = masterParam;

        public string MasterParam { get; }
    }

    [AttributeUsage(AttributeTargets.Field)]
    public sealed class ParamTypeAttribute : Attribute
    {
        public ParamTypeAttribute(Type paramType) => ParamType = paramType;

        public Type ParamType { get; }
    }

    public static string GetMasterParam(Enum value)
    {
        var info = Lookup(value, out var index);
        return index < 0 ? value.ToString() : info.Names[index];
    }

    public static Type? GetParamType(Enum value)
    {
        var info = Lookup(value, out var index);
        return index < 0 ? null : info.Types[index];
    }

    /// <summary>The member's attribute of the kind, or none; each member is looked up once.</summary>
    public static TAttribute? GetAttribute<TAttribute>(Enum value)
        where TAttribute : Attribute =>
        (TAttribute?)dic.GetOrAdd(typeof(TAttribute), static _ => new ConcurrentDictionary<Enum, Attribute?>())
            .GetOrAdd(value, static member => member.GetType().GetField(member.ToString(), BindingFlags.Public | BindingFlags.Static)?.GetCustomAttribute<TAttribute>());

    /// <summary>Every member of the enumeration in the order of their values, kept after the first call.</summary>
    public static IReadOnlyList<TEnum> GetValues<TEnum>()
        where TEnum : struct, Enum => (TEnum[])values.GetOrAdd(typeof(TEnum), static _ => Enum.GetValues<TEnum>());

    private static (string[] Names, Type?[] Types, long[] Values) Lookup(Enum value, out int index)
    {
        var info = cache.GetOrAdd(value.GetType(), Build);
        var raw = Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
        index = Array.IndexOf(info.Values, raw);
        return info;
    }

    private static (string[] Names, Type?[] Types, long[] Values) Build(Type type)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Static);
        var names = new string[fields.Length];
        var types = new Type?[fields.Length];
        var values = new long[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            var text = fields[i].GetCustomAttribute<MasterParamAttribute>()?.MasterParam;
            names[i] = string.IsNullOrEmpty(text) ? fields[i].Name : text;
            types[i] = fields[i].GetCustomAttribute<ParamTypeAttribute>()?.ParamType;
            values[i] = Convert.ToInt64(fields[i].GetValue(null), System.Globalization.CultureInfo.InvariantCulture);
        }
        return (names, types, values);
    }
}
