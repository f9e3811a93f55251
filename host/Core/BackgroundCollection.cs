using System;

namespace Host;

/// <summary>
/// The collection of the whole heap a program asks for where it has let a large part of it go: in the background,
/// on the collector's own thread, nothing compacted, so the frame that asks pays only its start; or, in a frame the
/// player does not see, at once, blocking and compacting.
/// </summary>
public static class BackgroundCollection
{
    // The index the collection asked for last has at least (the last finished collection's, one on); none yet.
    private static long asked = -1;

    /// <summary>
    /// Asks for the collection, unless the one asked before is still running: the collector would wait for it and
    /// then collect again, blocking, holding the frame for tens of milliseconds. What was let go since waits for
    /// the next. Main thread only.
    /// </summary>
    public static void Ask()
    {
        var finished = Math.Max(GC.GetGCMemoryInfo(GCKind.Background).Index, GC.GetGCMemoryInfo(GCKind.FullBlocking).Index);
        if (asked > finished)
        {
            return;
        }
        asked = GC.GetGCMemoryInfo(GCKind.Any).Index + 1;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
    }

    /// <summary>
    /// Collects the whole heap now, blocking and compacting (waiting first for a background collection that still
    /// runs), for a frame the player does not see: what was let go is gone and its room given back when it returns.
    /// </summary>
    public static void CompactNow() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
}
