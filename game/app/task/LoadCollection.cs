using System;

namespace Vesk.Management;

/// <summary>
/// A young collection asked for on a cheap frame of a load, just before the frames that build most. A load's
/// heavy frames allocate a few MiB (the young generation's budget is 4), so a collection otherwise lands in one of
/// them about as often as not, and adds its pause (3-9 ms) to the frame that can least afford it; collected here,
/// the young generation starts empty and the heavy frames fit in its budget.
/// </summary>
public static class LoadCollection
{
    /// <summary>Collects the young generation now, blocking, without compacting what it promotes.</summary>
    public static void Young() => GC.Collect(0, GCCollectionMode.Forced, blocking: true, compacting: false);
}
