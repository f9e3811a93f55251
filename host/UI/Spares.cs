using System;
using System.Collections.Generic;

namespace Host.UI;

/// <summary>
/// What UI objects that went leave behind for the ones made next (a rect's pass state, a label's layout): a screen
/// opened after another has gone takes those instead of making its own. At most as many as it was made for are kept,
/// so a large screen let go leaves no more than that held.
/// </summary>
internal sealed class Spares<T>
    where T : class
{
    private readonly T?[] kept;
    private int count;

    public Spares(int most)
    {
        kept = new T?[most];
    }

    public int Count => count;

    /// <summary>The one given back last, or null when none is kept.</summary>
    public T? Take()
    {
        if (count == 0)
        {
            return null;
        }
        var item = kept[--count];
        kept[count] = null;
        return item;
    }

    /// <summary>
    /// Keeps at least <paramref name="least"/> items, making what is missing now and keeping them under those given
    /// back, which are taken first.
    /// </summary>
    public void MakeBelow<TState>(int least, TState state, Func<TState, T> make)
    {
        var missing = Math.Min(least, kept.Length) - count;
        if (missing <= 0)
        {
            return;
        }
        Array.Copy(kept, 0, kept, missing, count);
        for (var i = 0; i < missing; i++)
        {
            kept[i] = make(state);
        }
        count += missing;
    }

    /// <summary>Keeps the item for a later <see cref="Take"/>, or drops it when as many as allowed are kept.</summary>
    public void Give(T item)
    {
        if (count < kept.Length)
        {
            kept[count++] = item;
        }
    }
}

/// <summary>
/// Lists that UI objects that went leave behind, by their room, for the ones made next: a list is taken for the
/// room it must hold, from the smallest that hold it, so a label's quads take the room another label's quads had
/// rather than growing a list of their own from four. At most <c>mostItems</c> items of room are kept in all.
/// </summary>
internal sealed class SpareLists<T>
{
    // Lists whose room lies in [2^b, 2^(b+1)) are kept in bucket b.
    private const int Buckets = 16;
    private readonly List<List<T>>?[] buckets = new List<List<T>>?[Buckets];
    private readonly int mostItems;
    private int keptItems;

    public SpareLists(int mostItems)
    {
        this.mostItems = mostItems;
    }

    /// <summary>The room kept in all, in items.</summary>
    public int KeptItems => keptItems;

    /// <summary>An empty list kept with room for at least <paramref name="count"/> items, or null when none is.</summary>
    public List<T>? Take(int count)
    {
        if (keptItems == 0 || count <= 0)
        {
            return null;
        }
        for (var b = BucketFor(count); b < Buckets; b++)
        {
            var bucket = buckets[b];
            if (bucket == null || bucket.Count == 0)
            {
                continue;
            }
            // The smallest bucket that may hold enough: its lists hold at least 2^b, which is enough above the first.
            if (bucket[^1].Capacity < count)
            {
                continue;
            }
            var list = bucket[^1];
            bucket.RemoveAt(bucket.Count - 1);
            keptItems -= list.Capacity;
            return list;
        }
        return null;
    }

    /// <summary>Keeps the list's room for a later <see cref="Take"/> (emptied), or drops it past the limit.</summary>
    public void Give(List<T> list)
    {
        var room = list.Capacity;
        if (room == 0 || keptItems + room > mostItems)
        {
            return;
        }
        list.Clear();
        var b = BucketFor(room);
        if (b >= Buckets)
        {
            return;
        }
        var bucket = buckets[b] ??= new List<List<T>>();
        bucket.Add(list);
        keptItems += room;
    }

    /// <summary>
    /// Keeps at least <paramref name="lists"/> lists of room <paramref name="room"/> (a power of two) in its bucket,
    /// making what is missing now, within the limit of room kept in all.
    /// </summary>
    public void MakeAhead(int room, int lists)
    {
        var b = BucketFor(room);
        if (room <= 0 || b >= Buckets)
        {
            return;
        }
        // Under the lists given back: those may hold more, and the next taken is the last given.
        var bucket = buckets[b] ??= new List<List<T>>();
        while (bucket.Count < lists && keptItems + room <= mostItems)
        {
            bucket.Insert(0, new List<T>(room));
            keptItems += room;
        }
    }

    /// <summary>
    /// Gives every bucket room to keep as many lists again as it keeps now (at least 64 more), so the lists a screen
    /// gives back when it goes later are kept without the bucket growing then; a bucket that never kept a list is
    /// made now, so the first list of its room given back makes nothing either.
    /// </summary>
    public void MakeRoom()
    {
        for (var b = 0; b < Buckets; b++)
        {
            var bucket = buckets[b] ??= new List<List<T>>(64);
            bucket.EnsureCapacity((bucket.Count * 2) + 64);
        }
    }

    // The bucket whose lists' room starts at the highest power of two not above the count.
    private static int BucketFor(int count) => 31 - System.Numerics.BitOperations.LeadingZeroCount((uint)count);
}
