using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using System.Threading.Tasks;

namespace Host;

/// <summary>
/// Writes that leave the main thread: each queued write runs on one worker, strictly one after another in the
/// order queued, through the same safe write, so a frame never waits on the disk and a later save of a file never
/// lands before an earlier one. The queue belongs to the process, like the disk: what a write needs is captured
/// before it is queued, and the work never touches the running game.
/// </summary>
public static partial class SafeFile
{
    /// <summary>How long quitting (a runtime's end), or a read of a file still being written, waits for the writes
    /// queued: until they are done, unless the disk hangs.</summary>
    public static readonly TimeSpan QuitWait = HostWork.HangLimit;

    private static readonly object queueGate = new();
    private static readonly Dictionary<string, int> queuedPaths = new(StringComparer.Ordinal);

    // The one lane: writes wait here in the order queued, and one counted job at a time (HostWork.Queue) takes them,
    // one after another, until none waits. A write queued while the job runs is taken by it before it stops (both
    // under the gate), so every write counts from its queueing until its end has run, through the job's own count.
    // The lane and its job's delegate are kept, so queueing a write makes no object of the lane's.
    private static readonly Queue<Entry> lane = new();
    // Kept and queued again at each start of the lane: a queued action would make the pool's item each time.
    private static readonly DrainWork drain = new();
    private static bool draining;
    private static long queuedCount;
    private static long finishedCount;
    private static int queued;

    /// <summary>Writes queued and not finished yet.</summary>
    public static int QueuedWrites => Volatile.Read(ref queued);

    /// <summary>
    /// A queued write that its owner keeps and may hand again once it is done: <see cref="Produce"/> runs on the file
    /// worker when its turn comes and answers the bytes (none writes nothing); <see cref="Done"/> runs there once the
    /// file is in place (no failure) or the write failed (the previous file kept). The write counts as a job
    /// (<see cref="HostWork"/>) from its queueing until <see cref="Done"/> has returned.
    /// </summary>
    public interface IOrderedWrite
    {
        /// <summary>The bytes to write, made on the file worker; none writes nothing.</summary>
        byte[]? Produce();

        /// <summary>On the file worker, once the write ended: none, or why it failed.</summary>
        void Done(Exception? failure);
    }

    /// <summary>
    /// Queues a write of <paramref name="path"/>: <paramref name="produce"/> runs on the worker and answers the
    /// bytes (so encoding leaves the main thread too; none writes nothing), which go through <see cref="Write(string, Action{Stream})"/>
    /// with <paramref name="wrap"/> around the stream. The task completes on the worker: with nothing when the file
    /// is in place, or with the failure (the previous file kept). Each write is a counted job (<see cref="HostWork"/>)
    /// from the moment it is queued until its task has completed and the continuations that run at once with it
    /// (the main-thread post of a save's callback) have run, so a run in step hears a save in the same frame
    /// however slow the disk or the machine.
    /// </summary>
    public static Task WriteInOrder(string path, Func<byte[]?> produce, Func<Stream, Stream>? wrap = null)
    {
        ArgumentNullException.ThrowIfNull(produce);
        var done = new TaskCompletionSource();
        Queue(path, new Entry { Produce = produce, Finish = done, Wrap = wrap });
        return done.Task;
    }

    /// <summary>
    /// As the form above, for a write its owner keeps (<see cref="IOrderedWrite"/>): its bytes and its end go
    /// through the item itself, so the queueing makes no object for them.
    /// </summary>
    public static void WriteInOrder(string path, IOrderedWrite write, Func<Stream, Stream>? wrap = null)
    {
        ArgumentNullException.ThrowIfNull(write);
        Queue(path, new Entry { Item = write, Wrap = wrap });
    }

    /// <summary>Waits until every write queued so far has finished; false when <paramref name="timeout"/> ran out first.</summary>
    public static bool WaitForQueuedWrites(TimeSpan timeout)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        lock (queueGate)
        {
            var target = queuedCount;
            while (finishedCount < target)
            {
                if (timeout == Timeout.InfiniteTimeSpan)
                {
                    Monitor.Wait(queueGate);
                    continue;
                }
                var left = timeout - clock.Elapsed;
                if (left <= TimeSpan.Zero || !Monitor.Wait(queueGate, left))
                {
                    return finishedCount >= target;
                }
            }
            return true;
        }
    }

    /// <summary>
    /// Waits for queued writes of <paramref name="path"/> (and those before them), so a read never sees the file
    /// older than a save already made; answers at once when none is queued.
    /// </summary>
    public static bool WaitForWritesTo(string path, TimeSpan timeout)
    {
        var target = Path.GetFullPath(path);
        lock (queueGate)
        {
            if (!queuedPaths.ContainsKey(target))
            {
                return true;
            }
        }
        return WaitForQueuedWrites(timeout);
    }

    private static void Queue(string path, Entry entry)
    {
        entry.Target = Path.GetFullPath(path);
        bool start;
        lock (queueGate)
        {
            queuedPaths[entry.Target] = queuedPaths.GetValueOrDefault(entry.Target) + 1;
            Interlocked.Increment(ref queued);
            lane.Enqueue(entry);
            queuedCount++;
            start = !draining;
            draining = true;
        }
        if (start)
        {
            HostWork.Queue(drain);
        }
    }

    // One write, on the file worker: the bytes, the safe write, then its end, counted until that has run.
    private static void Run(in Entry entry)
    {
        Exception? failure = null;
        try
        {
            var bytes = entry.Item != null ? entry.Item.Produce() : entry.Produce!();
            if (bytes != null)
            {
                var wrap = entry.Wrap;
                Write(entry.Target, stream => (wrap?.Invoke(stream) ?? stream).Write(bytes, 0, bytes.Length));
            }
        }
        catch (Exception e)
        {
            failure = e;
        }
        finally
        {
            Finished(entry.Target);
        }
        // Still inside the lane's counted job: what the end sets going at once runs before the job stops counting.
        if (entry.Item != null)
        {
            entry.Item.Done(failure);
        }
        else if (failure == null)
        {
            entry.Finish!.SetResult();
        }
        else
        {
            entry.Finish!.SetException(failure);
        }
    }

    private static void Finished(string target)
    {
        lock (queueGate)
        {
            var left = queuedPaths.GetValueOrDefault(target) - 1;
            if (left <= 0)
            {
                queuedPaths.Remove(target);
            }
            else
            {
                queuedPaths[target] = left;
            }
            Interlocked.Decrement(ref queued);
        }
    }

    private struct Entry
    {
        public string Target;
        public IOrderedWrite? Item;
        public Func<byte[]?>? Produce;
        public TaskCompletionSource? Finish;
        public Func<Stream, Stream>? Wrap;
    }

    private sealed class DrainWork : HostWork.Item
    {
        protected override void Run() => Drain();
    }

    // The lane's job: takes the writes one after another until none waits; it never stops on a write that failed.
    private static void Drain()
    {
        while (true)
        {
            Entry entry;
            lock (queueGate)
            {
                if (!lane.TryDequeue(out entry))
                {
                    draining = false;
                    return;
                }
            }
            try
            {
                Run(entry);
            }
            catch (Exception e)
            {
                // A write's own end that threw: the writes after it still run.
                HostLog.Error("SafeFile : a queued write's end failed: " + e.Message);
            }
            lock (queueGate)
            {
                finishedCount++;
                Monitor.PulseAll(queueGate);
            }
        }
    }
}
