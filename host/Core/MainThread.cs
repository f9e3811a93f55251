using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Threading;
using System.Threading.Tasks;

namespace Host;

/// <summary>
/// The main thread's synchronisation context: continuations posted to it from any thread run on the main
/// thread in the continuation phase of the next frame it pumps.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();
    private readonly List<(int Frame, Action Continuation)> nextFrame = new();
    private readonly object nextFrameGate = new();
    // The list of continuations due in a pump, kept for the next one, so a frame that resumes awaits allocates none.
    private List<Action>? spareDue;
    private int mainThreadId;

    internal MainThreadContext()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        if (Retired)
        {
            // No frame pumps a runtime that has ended: what is posted to it runs on the pool, with no frame to count it.
#pragma warning disable RS0030
            ThreadPool.QueueUserWorkItem(static s => s.d(s.state), (d, state), preferLocal: false);
#pragma warning restore RS0030
            return;
        }
        queue.Enqueue((d, state));
    }

    /// <summary>True once the runtime has ended.</summary>
    internal bool Retired { get; private set; }

    internal void Retire() => Retired = true;

    /// <summary>Continuations posted and not yet run (tests wait on a worker's post with it).</summary>
    internal int PendingPosts => queue.Count;

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Post(
            s =>
            {
                d(s);
                done.Set();
            },
            state);
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;

    internal void ClaimThread() => mainThreadId = Environment.CurrentManagedThreadId;

    internal void AfterFrame(int frame, Action continuation)
    {
        lock (nextFrameGate)
        {
            nextFrame.Add((frame, continuation));
        }
    }

    /// <summary>Runs what was queued before this pump began; what those post lands in the next pump.</summary>
    internal void Pump(HostRuntime runtime, int frame)
    {
        List<Action>? dueNext = null;
        lock (nextFrameGate)
        {
            for (var i = 0; i < nextFrame.Count; i++)
            {
                if (nextFrame[i].Frame < frame)
                {
                    if (dueNext == null)
                    {
                        dueNext = spareDue ?? new List<Action>();
                        spareDue = null;
                    }
                    dueNext.Add(nextFrame[i].Continuation);
                    nextFrame.RemoveAt(i);
                    i--;
                }
            }
        }
        var count = queue.Count;
        var ran = 0;
        try
        {
            for (var i = 0; i < count && queue.TryDequeue(out var item); i++)
            {
                runtime.Guard(item, static x => x.Callback(x.State), static _ => "Main-thread continuation");
            }
            if (dueNext != null)
            {
                for (; ran < dueNext.Count; ran++)
                {
                    runtime.Guard(dueNext[ran], static a => a(), static _ => "Main-thread continuation");
                }
            }
        }
        finally
        {
            // A failure let through to a test must not lose the continuations still due: they run next pump.
            if (dueNext != null)
            {
                if (ran < dueNext.Count)
                {
                    lock (nextFrameGate)
                    {
                        for (var i = dueNext.Count - 1; i > ran; i--)
                        {
                            nextFrame.Insert(0, (-1, dueNext[i]));
                        }
                    }
                }
                dueNext.Clear();
                spareDue = dueNext;
            }
        }
    }

}

/// <summary>Awaitables that move work between frames, the main thread and the worker pool.</summary>
public static class HostAwait
{
    /// <summary>Resumes on the main thread in the next frame.</summary>
    public static NextFrameAwaitable NextFrame() => new(HostRuntime.RequireCurrent());

    /// <summary>Resumes on a worker thread of the pool.</summary>
    public static WorkerAwaitable ToWorker() => default;

    /// <summary>
    /// Awaits <paramref name="task"/> and resumes on a worker, as awaiting it without its context would, except that
    /// the resumption is counted work (<see cref="HostWork"/>) from the moment the task completes until it has run.
    /// This is the way to await work off the main thread (a worker's job, or what ends on the main thread) and go on
    /// on a worker; <c>ConfigureAwait(false)</c>, or a plain await on a worker, resumes by a hop through the pool that
    /// no frame in step waits for whenever the task ends on the main thread, or ends between the await's look at it
    /// and its registration (the awaiting thread preempted: a busy machine makes it likely), so the frame the result
    /// is heard in would depend on the load. A task already complete resumes at once.
    /// </summary>
    public static AfterOnWorkerAwaitable AfterOnWorker(Task task) => new(task);

    /// <inheritdoc cref="AfterOnWorker(Task)"/>
    public static AfterOnWorkerAwaitable<T> AfterOnWorker<T>(Task<T> task) => new(task);

    /// <summary>Resumes on the main thread (at once when already there).</summary>
    public static MainThreadAwaitable ToMainThread() => new(HostRuntime.RequireCurrent().MainThread);

    /// <summary>Completes when every task has.</summary>
    public static Task All(params Task[] tasks) => Task.WhenAll(tasks);

    public static Task<T[]> All<T>(params Task<T>[] tasks) => Task.WhenAll(tasks);

    public readonly struct NextFrameAwaitable
    {
        private readonly HostRuntime runtime;

        internal NextFrameAwaitable(HostRuntime runtime)
        {
            this.runtime = runtime;
        }

        public Awaiter GetAwaiter() => new(runtime);

        public readonly struct Awaiter : INotifyCompletion
        {
            private readonly HostRuntime runtime;

            internal Awaiter(HostRuntime runtime)
            {
                this.runtime = runtime;
            }

            public bool IsCompleted => false;

            public void OnCompleted(Action continuation) => runtime.MainThread.AfterFrame(runtime.FrameCount, continuation);

            public void GetResult()
            {
            }
        }
    }

    public readonly struct WorkerAwaitable
    {
        public Awaiter GetAwaiter() => default;

        public readonly struct Awaiter : INotifyCompletion
        {
            public bool IsCompleted => false;

            public void OnCompleted(Action continuation) => HostWork.Queue(continuation);

            public void GetResult()
            {
            }
        }
    }

    public readonly struct AfterOnWorkerAwaitable
    {
        private readonly Task task;

        internal AfterOnWorkerAwaitable(Task task) => this.task = task ?? throw new ArgumentNullException(nameof(task));

        public Awaiter GetAwaiter() => new(task);

        public readonly struct Awaiter : INotifyCompletion
        {
            private readonly Task task;

            internal Awaiter(Task task) => this.task = task;

            public bool IsCompleted => task.IsCompleted;

            public void OnCompleted(Action continuation) => ResumeCounted(task, continuation);

            public void GetResult() => task.GetAwaiter().GetResult();
        }
    }

    public readonly struct AfterOnWorkerAwaitable<T>
    {
        private readonly Task<T> task;

        internal AfterOnWorkerAwaitable(Task<T> task) => this.task = task ?? throw new ArgumentNullException(nameof(task));

        public Awaiter GetAwaiter() => new(task);

        public readonly struct Awaiter : INotifyCompletion
        {
            private readonly Task<T> task;

            internal Awaiter(Task<T> task) => this.task = task;

            public bool IsCompleted => task.IsCompleted;

            public void OnCompleted(Action continuation) => ResumeCounted(task, continuation);

            public T GetResult() => task.GetAwaiter().GetResult();
        }
    }

    // The continuation is queued as counted work by whichever thread completes the task, at that moment, or by this
    // thread when the task has completed since the awaiter looked. Never through the pool first: a continuation of a
    // task that resumes its continuations asynchronously, or one the runtime would not run inline on a deep stack,
    // is still handed to the workers' count directly.
    private static void ResumeCounted(Task task, Action continuation) =>
        task.ContinueWith(static (_, state) => ((Action)state!)(), continuation, CancellationToken.None, TaskContinuationOptions.HideScheduler | TaskContinuationOptions.DenyChildAttach, HostWork.Scheduler);

    public readonly struct MainThreadAwaitable
    {
        private readonly MainThreadContext context;

        internal MainThreadAwaitable(MainThreadContext context)
        {
            this.context = context;
        }

        public Awaiter GetAwaiter() => new(context);

        public readonly struct Awaiter : INotifyCompletion
        {
            private readonly MainThreadContext context;

            internal Awaiter(MainThreadContext context)
            {
                this.context = context;
            }

            public bool IsCompleted => context.IsMainThread;

            public void OnCompleted(Action continuation) => context.Post(_ => continuation(), null);

            public void GetResult()
            {
            }
        }
    }
}
