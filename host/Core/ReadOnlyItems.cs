using System.Collections;
using System.Collections.Generic;

namespace Host;

/// <summary>
/// A read-only view of a list that a <c>foreach</c> walks without allocating (its enumerator is the list's own
/// struct); children, roots and components are handed out this way because the frame walks them constantly.
/// </summary>
public readonly struct ReadOnlyItems<T> : IReadOnlyList<T>
{
    private readonly List<T> items;

    internal ReadOnlyItems(List<T> items)
    {
        this.items = items;
    }

    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
