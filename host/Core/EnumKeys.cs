using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Host;

/// <summary>
/// Equality of an enum by its underlying number, for collections keyed by an enum. The collections' own comparison of
/// an enum key calls the enum's hash through the object it would be boxed into, which the precompiled image does not
/// avoid (a box per look-up until the method is compiled again at run time); this one reads the number itself.
/// </summary>
public sealed class EnumKeys<T> : IEqualityComparer<T>
    where T : struct, Enum
{
    private EnumKeys()
    {
    }

    public static EnumKeys<T> Instance { get; } = new();

    public bool Equals(T x, T y) => Number(x) == Number(y);

    public int GetHashCode(T obj) => Number(obj).GetHashCode();

    // Sizes are constants per enum, so all but one branch folds away.
    private static long Number(T value) => Unsafe.SizeOf<T>() switch
    {
        1 => Unsafe.As<T, byte>(ref value),
        2 => Unsafe.As<T, short>(ref value),
        4 => Unsafe.As<T, int>(ref value),
        _ => Unsafe.As<T, long>(ref value),
    };
}

/// <summary>Collections keyed by an enum that compare their keys with <see cref="EnumKeys{T}"/>.</summary>
public static class EnumKeys
{
    /// <summary>An empty dictionary keyed by <typeparamref name="TKey"/>.</summary>
    public static Dictionary<TKey, TValue> Dictionary<TKey, TValue>()
        where TKey : struct, Enum => new(EnumKeys<TKey>.Instance);

    /// <summary>A copy of <paramref name="source"/> that compares its keys by number.</summary>
    public static Dictionary<TKey, TValue> Dictionary<TKey, TValue>(IEnumerable<KeyValuePair<TKey, TValue>> source)
        where TKey : struct, Enum => new(source, EnumKeys<TKey>.Instance);

    /// <summary>An empty set of <typeparamref name="T"/>.</summary>
    public static HashSet<T> Set<T>()
        where T : struct, Enum => new(EnumKeys<T>.Instance);
}
