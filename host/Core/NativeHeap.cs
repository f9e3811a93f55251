using System;
using System.Runtime.InteropServices;
using System.Threading;

namespace Host;

/// <summary>
/// The C allocator's memory. On Linux it keeps what a worker thread freed for that thread's next use, and after a
/// large block is freed it takes blocks of that size from the thread's own heap instead of mapping them, so the
/// image decoder's buffers (a few times a picture's size, on whichever worker decoded it) stayed resident long after
/// the decode, across every worker that had one.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>A decode at least this large (its pixels' bytes) hands the free memory back when it is done.</summary>
    public const int LargeBlock = 1 << 20;

    /// <summary>How many heaps the C allocator keeps at most, set once at start by <see cref="LimitHeaps"/>.</summary>
    public const int MostHeaps = 2;

    /// <summary>A block at least this large is mapped on its own and handed back to the system when freed.</summary>
    public const int MappedBlock = 128 * 1024;

    // The C library's settings: the most heaps (arenas) it makes, the size from which a block is mapped alone.
    private const int ArenaMaxSetting = -8;
    private const int MmapThresholdSetting = -3;

    private static int missing;

    /// <summary>
    /// Holds the C allocator to <see cref="MostHeaps"/> heaps for the rest of the process, and has it map every block
    /// of <see cref="MappedBlock"/> or more on its own (a picture decoder's buffers), so that freeing one hands it back
    /// at once; does nothing where the C library has no such settings. Left to itself it gives nearly every thread
    /// that allocates a heap of its own (up to eight a core), each keeping what its thread freed (the runtime's
    /// compiler threads, the pool's workers that decode pictures and read files: ~30 MiB in all over a long play), and
    /// it raises the mapping size to the largest block freed so far, so large blocks stay in those heaps too. Call it
    /// first thing in <c>Main</c>, before the threads that allocate start; a thread that already has its heap keeps it.
    /// </summary>
    public static void LimitHeaps()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = MallOpt(ArenaMaxSetting, MostHeaps);
            _ = MallOpt(MmapThresholdSetting, MappedBlock);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc: its allocator has its own ways.
        }
    }

    /// <summary>
    /// Hands the allocator's free memory back to the system (every thread's heap), where the C library can; does
    /// nothing elsewhere. Safe on any thread; it costs a walk of the free lists, so it is for after large blocks.
    /// </summary>
    public static void ReturnFreeMemory()
    {
        if (!OperatingSystem.IsLinux() || Volatile.Read(ref missing) != 0)
        {
            return;
        }
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library without the call (not glibc): nothing to hand back this way.
            Volatile.Write(ref missing, 1);
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int setting, int value);
}
