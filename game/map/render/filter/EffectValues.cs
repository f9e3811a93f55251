using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using Vesk.Data.Master;

namespace Vesk.Map.Filter;

/// <summary>
/// A screen effect's values by property name, read from a setting or from a map's effect record. Each kind's
/// properties are looked up once and kept, with the invoke code reflection builds for their getters and a typed
/// getter of each (a number is read without a box); the boot's worker reads every value of both kinds once ahead
/// and makes those getters, so a first map with an effect does not build that code in its load frame.
/// </summary>
internal static class EffectValues
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, PropertyInfo>> kinds = new();

    /// <summary>The value of the public property of that name; the type's default when there is none of that type.</summary>
    public static T? Read<T>(object source, string name)
    {
        if (!Of(source.GetType()).TryGetValue(name, out var property))
        {
            return default;
        }
        // A property of exactly that type is read through its getter made typed once (a number read this way is
        // not boxed at each read); any other goes through reflection, as it always did.
        if (property.PropertyType == typeof(T) && Typed<T>.Getter(property) is { } getter)
        {
            return getter(source);
        }
        return property.GetValue(source) is T value ? value : default;
    }

    /// <summary>Reads every value of both kinds twice (reflection builds a getter's invoke code on its second use) and makes their typed getters.</summary>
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
            _ = typeof(Typed<>).MakeGenericType(property.PropertyType).GetMethod(nameof(Typed<int>.Getter))!.Invoke(null, new object[] { property });
        }
    }

    /// <summary>Typed getters of the properties whose type is <typeparamref name="T"/>, made once each (none for a property of a value type's).</summary>
    private static class Typed<T>
    {
        private static readonly ConcurrentDictionary<PropertyInfo, Func<object, T>?> made = new();

        public static Func<object, T>? Getter(PropertyInfo property) =>
            made.TryGetValue(property, out var known) ? known : made.GetOrAdd(property, static p => Make(p));

        private static Func<object, T>? Make(PropertyInfo property)
        {
            if (property.GetMethod is not { } get || property.DeclaringType is not { IsValueType: false } owner)
            {
                return null;
            }
            var wrap = typeof(Typed<T>).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(owner);
            return (Func<object, T>)wrap.Invoke(null, new object[] { get.CreateDelegate(typeof(Func<,>).MakeGenericType(owner, typeof(T))) })!;
        }

        private static Func<object, T> Wrap<TOwner>(Delegate getter)
        {
            var typed = (Func<TOwner, T>)getter;
            return source => typed((TOwner)source);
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
