using System;

namespace Vesk.Management;

/// <summary>
/// The collections the game asks for itself, at the points of a load where it knows what the collector cannot.
/// </summary>
public static class LoadCollection
{
    /// <summary>
    /// What the young generation may hold on a load's frame before that frame asks its collection
    /// (<see cref="YoungBeforeDue"/>): five eighths of the young budget the game's programs run with (8 MiB), so the
    /// frame that finds less, which allocates up to some 2 MiB on every thread, still ends before the budget does.
    /// </summary>
    public const long LoadFill = 5L << 20;

    // Every thread's bytes as the last young collection this class saw ended, and the collector's count then.
    private static long allocatedAtYoung;
    private static int youngCount = -1;

    /// <summary>
    /// A young collection asked for on a cheap frame of a load, just before the frames that build most. A load's
    /// heavy frames allocate a few MiB (the young generation's budget is 8), so a collection otherwise lands in one
    /// of them about as often as not, and adds its pause (3-9 ms) to the frame that can least afford it; collected
    /// here, the young generation starts empty and the heavy frames fit in its budget. Blocking, without compacting
    /// what it promotes.
    /// </summary>
    public static void Young()
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true, compacting: false);
        Saw();
    }

    /// <summary>
    /// A young collection asked for on a load's frame of black once what the young generation may hold (every
    /// thread's bytes since the last young collection, large objects too, so it asks early rather than late) reaches
    /// <see cref="LoadFill"/>; true when it asked. A load's black that builds more than the young budget between two
    /// of the collections it asks (the main game's sub-scenes and the screens made ahead after its map is set, some
    /// 10-14 MiB) would otherwise have one come due in the middle of a frame's build, wherever the budget ran out;
    /// asked where the frame begins, it finds the least made. A collection that came otherwise since the last look
    /// starts the count again from there.
    /// </summary>
    public static bool YoungBeforeDue()
    {
        var allocated = GC.GetTotalAllocatedBytes(false);
        var count = GC.CollectionCount(0);
        if (count != youngCount)
        {
            youngCount = count;
            allocatedAtYoung = allocated;
            return false;
        }
        if (allocated - allocatedAtYoung < LoadFill)
        {
            return false;
        }
        Young();
        return true;
    }

    /// <summary>
    /// A background collection of the whole heap (<see cref="Host.BackgroundCollection"/>), asked for once a screen
    /// has let go of what it held (the maps a change of map leaves, a battle's scene, the title's assets). Those lived
    /// long enough to reach the oldest generation or are large objects, and the collector would otherwise keep them
    /// until promotions ran out a budget sized for the heap at its last full collection: over a long play the heap
    /// grew by some 30 MiB of finished maps and battles before one came.
    /// The young generation is collected first (<see cref="Young"/>), in the same frame behind the black, so the
    /// screen that comes next starts with it empty: a camp session or a load after a battle, a change of map or the
    /// title then fits in the young budget, where otherwise a collection came due in it as often as not.
    /// </summary>
    public static void Released()
    {
        Young();
        Host.BackgroundCollection.Ask();
    }

    private static void Saw()
    {
        youngCount = GC.CollectionCount(0);
        allocatedAtYoung = GC.GetTotalAllocatedBytes(false);
    }
}
