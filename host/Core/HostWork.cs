using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Threading;
using System.Threading.Tasks;

namespace Host;

/// <summary>
/// Work handed to the worker pool, counted while it runs. A job counts until it has finished and everything its
/// finish set going at once has run (the awaits it completes, the main-thread posts they make), so a run that
/// waits for <see cref="WaitIdle"/> between frames sees each job's results in the same frame every time.
/// </summary>
public static class HostWork
{
    /// <summary>
    /// How long a wait on the workers or on the file queue goes on before it is taken for a hang. A busy machine makes
    /// loads and writes take longer, never this long: only work that never ends reaches it, and a wait that does
    /// reaches it says that it is a hang.
    /// </summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(3);

    private static int pending;

    /// <summary>Jobs running now.</summary>
    public static int Pending => Volatile.Read(ref pending);

    /// <summary>Runs <paramref name="work"/> on a worker; the task completes with its result or its exception.</summary>
    public static Task<T> Run<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        // Continuations run inline when the result is set, inside the count.
        var done = new TaskCompletionSource<T>();
        Queue(() =>
        {
            T result;
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                done.SetException(e);
                return;
            }
            done.SetResult(result);
        });
        return done.Task;
    }

    public static Task Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Run(() =>
        {
            work();
            return true;
        });
    }

    /// <summary>
    /// Queues <paramref name="work"/> on a worker, counted until it returns; an exception it lets out is the caller's
    /// bug, as on the pool. The work rides in a kept item, so queuing it wraps it in nothing new (a load's jobs are
    /// queued on shown frames).
    /// </summary>
    public static void Queue(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        ActionItem? item = null;
        lock (ActionItems)
        {
            if (ActionItems.Count > 0)
            {
                item = ActionItems.Pop();
            }
        }
        item ??= new ActionItem();
        item.Work = work;
        Queue(item);
    }

    // The items actions ride in, back here once their work has run: as many as were ever queued at once.
    private static readonly Stack<ActionItem> ActionItems = MadeItems();

    private static Stack<ActionItem> MadeItems()
    {
        var items = new Stack<ActionItem>(64);
        for (var i = 0; i < 16; i++)
        {
            items.Push(new ActionItem());
        }
        return items;
    }

    private sealed class ActionItem : Item
    {
        public Action? Work;

        protected override void Run()
        {
            var work = Work!;
            Work = null;
            try
            {
                work();
            }
            finally
            {
                lock (ActionItems)
                {
                    ActionItems.Push(this);
                }
            }
        }
    }

    /// <summary>
    /// Queues a work item its owner keeps, counted as <see cref="Queue(Action)"/> counts its work: queuing it makes
    /// nothing, where an action is wrapped in an item of the pool's own at each queuing. The owner queues it again
    /// only once it has run.
    /// </summary>
    public static void Queue(Item work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Interlocked.Increment(ref pending);
        // The one way onto the pool: every other caller comes through here, counted.
#pragma warning disable RS0030
        ThreadPool.UnsafeQueueUserWorkItem(work, preferLocal: false);
#pragma warning restore RS0030
    }

    /// <summary>A worker's work kept by its owner and queued again and again (<see cref="Queue(Item)"/>).</summary>
    public abstract class Item : IThreadPoolWorkItem
    {
        void IThreadPoolWorkItem.Execute()
        {
            try
            {
                Run();
            }
            finally
            {
                Interlocked.Decrement(ref pending);
            }
        }

        /// <summary>The work; an exception it lets out is the caller's bug, as on the pool.</summary>
        protected abstract void Run();
    }

    /// <summary>
    /// Counts work that runs on a queue of its own (the ordered file writes) as a job, from now until the scope
    /// ends: end it only once the work's task is complete, so what that completion set going at once has run.
    /// </summary>
    public static JobScope Begin()
    {
        Interlocked.Increment(ref pending);
        return new JobScope(true);
    }

    /// <summary>Blocks until no job counts, or <paramref name="timeout"/> has passed; true when none counts.</summary>
    public static bool WaitIdle(TimeSpan timeout)
    {
        if (Pending <= 0)
        {
            return true;
        }
        // Timed from a stamp, so a wait before each frame makes nothing.
        var start = Stopwatch.GetTimestamp();
        var spin = new SpinWait();
        while (Pending > 0)
        {
            if (Stopwatch.GetElapsedTime(start) >= timeout)
            {
                return false;
            }
            spin.SpinOnce(sleep1Threshold: 20);
        }
        return true;
    }

    /// <summary>Blocks until no job counts; work still going after <see cref="HangLimit"/> is a hang, and throws saying so.</summary>
    public static void WaitIdleOrHang()
    {
        if (!WaitIdle(HangLimit))
        {
            throw new TimeoutException($"A hang: the workers stayed busy for {HangLimit.TotalMinutes:0} minutes ({Pending} jobs).");
        }
    }

    /// <summary>Runs the tasks given to it as jobs (<see cref="Queue"/>): counted from the moment they are scheduled.</summary>
    internal static TaskScheduler Scheduler { get; } = new CountedScheduler();

    private sealed class CountedScheduler : TaskScheduler
    {
        protected override void QueueTask(Task task) => Queue(() => TryExecuteTask(task));

        // Never inline: a task given to this scheduler runs as a job of its own.
        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

        protected override IEnumerable<Task>? GetScheduledTasks() => null;
    }

    public sealed class JobScope : IDisposable
    {
        private int active;

        internal JobScope(bool active) => this.active = active ? 1 : 0;

        /// <summary>Stops counting the work; a second call does nothing.</summary>
        public void Dispose()
        {
            if (Interlocked.Exchange(ref active, 0) == 1)
            {
                Interlocked.Decrement(ref pending);
            }
        }
    }
}
