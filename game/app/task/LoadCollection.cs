using System;

namespace Vesk.Management;

/// <summary>
/// The collections the game asks for itself, at the points of a load where it knows what the collector cannot.
/// </summary>
public static class LoadCollection
{
    /// <summary>
    /// A young collection asked for on a cheap frame of a load, just before the frames that build most. A load's
    /// heavy frames allocate a few MiB (the young generation's budget is 4), so a collection otherwise lands in one
    /// of them about as often as not, and adds its pause (3-9 ms) to the frame that can least afford it; collected
    /// here, the young generation starts empty and the heavy frames fit in its budget. Blocking, without compacting
    /// what it promotes.
    /// </summary>
    public static void Young() => GC.Collect(0, GCCollectionMode.Forced, blocking: true, compacting: false);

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
}
