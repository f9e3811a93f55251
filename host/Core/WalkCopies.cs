using System;

namespace Host;

/// <summary>
/// The arrays a walk copies a list into before it calls out over it (a call may add or remove what the list holds):
/// one for each depth of walks nested on a thread, kept for the thread's next walks. A walk makes nothing once a
/// walk of its depth and size was made on its thread, whichever processor the thread runs on, and the runtime's
/// main thread has room made for the usual depths when the runtime starts.
/// </summary>
internal static class WalkCopies<T>
    where T : class
{
    private const int Room = 32;

    // What the runtime's main thread has made at its start: a screen's lists hold a few hundred rows at most.
    private const int RoomAhead = 256;

    [ThreadStatic]
    private static T[][]? byDepth;

    [ThreadStatic]
    private static int depth;

    /// <summary>An array with room for <paramref name="count"/> items, the caller's until it gives it back.</summary>
    public static T[] Take(int count)
    {
        var kept = byDepth ??= new T[16][];
        if (depth == kept.Length)
        {
            Array.Resize(ref byDepth, depth * 2);
            kept = byDepth;
        }
        var copy = kept[depth];
        if (copy == null || copy.Length < count)
        {
            copy = kept[depth] = new T[Math.Max(Room, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count))];
        }
        depth++;
        return copy;
    }

    /// <summary>Gives back the array last taken, emptied of the <paramref name="count"/> items put in it.</summary>
    public static void Give(T[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        depth--;
    }

    /// <summary>Makes the arrays of the first <paramref name="depths"/> depths on this thread, with room for a long list.</summary>
    public static void MakeAhead(int depths)
    {
        for (var i = 0; i < depths; i++)
        {
            Take(RoomAhead);
        }
        for (var i = 0; i < depths; i++)
        {
            depth--;
        }
    }
}
