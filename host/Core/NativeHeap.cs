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

    private static int missing;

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
}
