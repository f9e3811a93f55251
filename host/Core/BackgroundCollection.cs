using System;

namespace Host;

/// <summary>
/// The collection of the whole heap a program asks for where it has let a large part of it go: in the background,
/// on the collector's own thread, nothing compacted; the frame that asks pays only its start.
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
}
