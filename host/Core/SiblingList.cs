using System;
using System.Collections.Generic;

namespace Host;

/// <summary>
/// The children of a transform or the roots of a scene, in order. Removing one takes constant time: it leaves a
/// hole that the next read closes, so taking many away in a row (a scene's objects destroyed) stays linear; the
/// last one (and the holes left before it) goes at once.
/// </summary>
internal sealed class SiblingList<T>
    where T : class
{
    private readonly List<T?> items = new();
    private readonly Func<T, Transform> placeOf;
    private int holes;

    public SiblingList(Func<T, Transform> placeOf)
    {
        this.placeOf = placeOf;
    }

    /// <summary>The items in order, without holes.</summary>
    public List<T> Items
    {
        get
        {
            Close();
            return items!;
        }
    }

    public int Count => items.Count - holes;

    /// <summary>Room for <paramref name="count"/> items in all, made now.</summary>
    public void MakeRoom(int count) => items.EnsureCapacity(count);

    public void Add(T item)
    {
        placeOf(item).SiblingSlot = items.Count;
        items.Add(item);
    }

    public bool Remove(T item)
    {
        var place = placeOf(item);
        var slot = place.SiblingSlot;
        if (slot < 0 || slot >= items.Count || !ReferenceEquals(items[slot], item))
        {
            return false;
        }
        place.SiblingSlot = -1;
        if (slot == items.Count - 1)
        {
            // The last one goes at once, with the holes before it: a tree being built, whose new objects each
            // arrive last among the roots and leave for their parent, keeps its list of roots short.
            items.RemoveAt(slot);
            while (items.Count > 0 && items[^1] == null)
            {
                items.RemoveAt(items.Count - 1);
                holes--;
            }
            return true;
        }
        items[slot] = null;
        holes++;
        return true;
    }

    public int IndexOf(T item)
    {
        Close();
        var slot = placeOf(item).SiblingSlot;
        return slot >= 0 && slot < items.Count && ReferenceEquals(items[slot], item) ? slot : -1;
    }

    /// <summary>Moves an item already in the list to a place (clamped).</summary>
    public bool Move(T item, int index)
    {
        if (!Remove(item))
        {
            return false;
        }
        Close();
        items.Insert(Math.Clamp(index, 0, items.Count), item);
        Renumber(0);
        return true;
    }

    private void Close()
    {
        if (holes == 0)
        {
            return;
        }
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item != null)
            {
                items[kept++] = item;
            }
        }
        items.RemoveRange(kept, items.Count - kept);
        holes = 0;
        Renumber(0);
    }

    private void Renumber(int from)
    {
        for (var i = from; i < items.Count; i++)
        {
            placeOf(items[i]!).SiblingSlot = i;
        }
    }
}
