using System;

namespace Vael;

/// <summary>
/// Sample storage of destroyed banks kept for the banks made next, so a bank made again from an image already
/// read takes the storage it had instead of new arrays. An array is taken back only at the exact length asked;
/// at most <see cref="Capacity"/> elements wait here in all, the longest-waiting going first to make room, and
/// none longer than a quarter of it (a long surrounding sound would push out every short effect), so a sound
/// effect that makes its bank again allocates no samples and what waits stays bounded.
/// </summary>
internal sealed class SampleStore<T>
    where T : struct
{
    private readonly T[]?[] kept;
    private readonly long[] since;
    private long stamp;

    public SampleStore(int slots, long capacity)
    {
        kept = new T[]?[slots];
        since = new long[slots];
        Capacity = capacity;
    }

    /// <summary>Elements at most waiting in all.</summary>
    public long Capacity { get; }

    /// <summary>Elements waiting now.</summary>
    public long Held { get; private set; }

    /// <summary>An array of exactly <paramref name="length"/> elements: one that waits here, else a new one. Its contents are the caller's to fill.</summary>
    public T[] Take(int length)
    {
        if (length == 0)
        {
            return Array.Empty<T>();
        }
        lock (Exports.Gate)
        {
            for (var i = 0; i < kept.Length; i++)
            {
                if (kept[i] is { } array && array.Length == length)
                {
                    kept[i] = null;
                    Held -= length;
                    return array;
                }
            }
        }
        return new T[length];
    }

    /// <summary>An array no one reads any more waits for a bank of its length; one longer than a quarter of the capacity is let go.</summary>
    public void Give(T[] array)
    {
        if (array.Length == 0 || array.Length > Capacity / 4)
        {
            return;
        }
        lock (Exports.Gate)
        {
            while (Held + array.Length > Capacity || Array.IndexOf(kept, null) < 0)
            {
                var oldest = -1;
                for (var i = 0; i < kept.Length; i++)
                {
                    if (kept[i] != null && (oldest < 0 || since[i] < since[oldest]))
                    {
                        oldest = i;
                    }
                }
                Held -= kept[oldest]!.Length;
                kept[oldest] = null;
            }
            var free = Array.IndexOf(kept, null);
            kept[free] = array;
            since[free] = ++stamp;
            Held += array.Length;
        }
    }
}
