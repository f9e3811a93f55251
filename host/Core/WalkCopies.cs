using System.Buffers;

namespace Host;

/// <summary>
/// The arrays a walk copies a list into before calling out (the calls may change the list): pools of the host's own,
/// so an array given back stays for the next walk. The shared pools drop arrays not used for a while at a full
/// collection and make their per-core stores at a size's first use, both of which could fall on a shown frame.
/// </summary>
internal static class WalkCopies
{
    public static readonly ArrayPool<Component> Components = ArrayPool<Component>.Create();

    public static readonly ArrayPool<Transform> Transforms = ArrayPool<Transform>.Create();
}
