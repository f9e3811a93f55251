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
    private static Task tail = Task.CompletedTask;
    private static int queued;

    /// <summary>Writes queued and not finished yet.</summary>
    public static int QueuedWrites => Volatile.Read(ref queued);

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
        var target = Path.GetFullPath(path);
        var done = new TaskCompletionSource();
        lock (queueGate)
        {
            queuedPaths[target] = queuedPaths.GetValueOrDefault(target) + 1;
            Interlocked.Increment(ref queued);
            var counted = HostWork.Begin();
            // The chain itself never fails, so each write runs after the one before it however that ended.
            tail = tail.ContinueWith(
                _ =>
                {
                    Exception? failure = null;
                    try
                    {
                        var bytes = produce();
                        if (bytes != null)
                        {
                            Write(target, stream => (wrap?.Invoke(stream) ?? stream).Write(bytes, 0, bytes.Length));
                        }
                    }
                    catch (Exception e)
                    {
                        failure = e;
                    }
                    finally
                    {
                        Finished(target);
                    }
                    using (counted)
                    {
                        if (failure == null)
                        {
                            done.SetResult();
                        }
                        else
                        {
                            done.SetException(failure);
                        }
                    }
                },
                CancellationToken.None,
                TaskContinuationOptions.DenyChildAttach,
                TaskScheduler.Default);
            return done.Task;
        }
    }

    /// <summary>Waits until every write queued so far has finished; false when <paramref name="timeout"/> ran out first.</summary>
    public static bool WaitForQueuedWrites(TimeSpan timeout)
    {
        Task last;
        lock (queueGate)
        {
            last = tail;
        }
        // The chain never fails: a failed write is heard by its writer.
        return last.Wait(timeout);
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
}
