using System.Collections;
using System.Collections.Generic;

namespace Host.Rendering;

/// <summary>
/// A read-only view of a program's or a material's named values. Walking it in a foreach takes the table's own
/// enumerator, so the drawer reads every property of every material it binds without allocating.
/// </summary>
public readonly struct PropertyTable<T> : IReadOnlyDictionary<string, T>
{
    private readonly Dictionary<string, T> table;

    internal PropertyTable(Dictionary<string, T> table) => this.table = table;

    public int Count => table.Count;

    public T this[string key] => table[key];

    public IEnumerable<string> Keys => table.Keys;

    public IEnumerable<T> Values => table.Values;

    public bool ContainsKey(string key) => table.ContainsKey(key);

    public bool TryGetValue(string key, out T value) => table.TryGetValue(key, out value!);

    public Dictionary<string, T>.Enumerator GetEnumerator() => table.GetEnumerator();

    IEnumerator<KeyValuePair<string, T>> IEnumerable<KeyValuePair<string, T>>.GetEnumerator() => table.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => table.GetEnumerator();
}
