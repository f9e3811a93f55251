using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using Vesk.Data.Master;

namespace Vesk.Map.Filter;

/// <summary>
/// A screen effect's values by property name, read from a setting or from a map's effect record. Each kind's
/// properties are looked up once and kept, with the invoke code reflection builds for their getters; the boot's
/// worker reads every value of both kinds once ahead, so a first map with an effect does not build that code in
/// its load frame.
/// </summary>
internal static class EffectValues
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, PropertyInfo>> kinds = new();

    /// <summary>The value of the public property of that name; the type's default when there is none of that type.</summary>
    public static T? Read<T>(object source, string name) =>
        Of(source.GetType()).TryGetValue(name, out var property) && property.GetValue(source) is T value ? value : default;

    /// <summary>Reads every value of both kinds twice (reflection builds a getter's invoke code on its second use).</summary>
    public static void Prepare()
    {
        Warm(new ScreenEffectSetting());
        Warm(new MapTileGroupProperty(null));
    }

    private static void Warm(object source)
    {
        foreach (var property in Of(source.GetType()).Values)
        {
            _ = property.GetValue(source);
            _ = property.GetValue(source);
        }
    }

    private static Dictionary<string, PropertyInfo> Of(Type type) => kinds.GetOrAdd(type, static t =>
    {
        var found = new Dictionary<string, PropertyInfo>(StringComparer.Ordinal);
        foreach (var property in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
            {
                found[property.Name] = property;
            }
        }
        return found;
    });
}
