using System;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Host.Tests;

/// <summary>The counted worker jobs a headless run waits for between frames.</summary>
public sealed class HostWorkTests
{
    [Fact]
    public async Task A_job_counts_until_what_its_result_set_going_has_run()
    {
        using var gate = new ManualResetEventSlim();
        var after = 0;
        var job = HostWork.Run(() =>
        {
            gate.Wait();
            return 41;
        });
        // An await that does not come back to a context runs inline when the result is set: still inside the count.
        var follow = job.ContinueWith(t => Volatile.Write(ref after, t.Result + 1), TaskContinuationOptions.ExecuteSynchronously);
        Assert.True(HostWork.Pending > 0);
        Assert.False(HostWork.WaitIdle(TimeSpan.FromMilliseconds(50)));
        gate.Set();
        Assert.True(HostWork.WaitIdle(HostWork.HangLimit));
        Assert.Equal(42, Volatile.Read(ref after));
        Assert.True(follow.IsCompleted);
        Assert.Equal(41, await job);
    }

    [Fact]
    public void Work_queued_again_and_again_rides_in_kept_items_and_each_runs_once()
    {
        // A map load queues a job a piece, on shown frames.
        var runs = 0;
        Action work = () => Interlocked.Increment(ref runs);
        long QueueSome()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 8; i++)
            {
                HostWork.Queue(work);
            }
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(HostWork.WaitIdle(HostWork.HangLimit));
            return made;
        }
        QueueSome();
        Assert.Equal(8, Volatile.Read(ref runs));
        Assert.Equal(0, MadeBytes.Least(QueueSome));
        Assert.Equal(0, Volatile.Read(ref runs) % 8);
    }

    [Fact]
    public async Task A_failing_job_fails_its_task_and_stops_counting()
    {
        var job = HostWork.Run(() => throw new InvalidOperationException("broken"));
        Assert.True(HostWork.WaitIdle(HostWork.HangLimit));
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => job);
        Assert.Equal("broken", error.Message);
    }

    // An await of work off the main thread resumes as counted work from the moment the work ends until it has
    // resumed, however the end falls against the await: the runtime's own awaiter, when the work ends between its look
    // at the task and its registration (the awaiting thread preempted), or when the main thread ends it, resumes by a
    // hop through the pool that nothing counts, and a frame in step runs on past a result still to be heard.
    [Theory]
    [InlineData("a job ending while the awaiter is held between its look and its registration")]
    [InlineData("a job ending after the await registered")]
    [InlineData("the main thread completing it")]
    [InlineData("the main thread completing it, its awaiters resumed asynchronously")]
    public void An_await_of_work_off_the_main_thread_counts_from_the_end_of_the_work_until_it_has_resumed(string ending)
    {
        var content = Path.Combine(Path.GetTempPath(), "tevik-hostwork-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(content);
        try
        {
            using var host = new HeadlessHost(content);
            var mainThread = Environment.CurrentManagedThreadId;
            using var gate = new ManualResetEventSlim();
            var completion = new TaskCompletionSource(ending.EndsWith("asynchronously", StringComparison.Ordinal) ? TaskCreationOptions.RunContinuationsAsynchronously : TaskCreationOptions.None);
            var byJob = ending.StartsWith("a job", StringComparison.Ordinal);
            var work = byJob ? HostWork.Run(() => gate.Wait(HostWork.HangLimit)) : completion.Task;
            Action end = byJob ? gate.Set : () => completion.SetResult();

            var resumed = 0;
            var resumedOn = mainThread;
            void Resume()
            {
                resumedOn = Environment.CurrentManagedThreadId;
                Volatile.Write(ref resumed, HostWork.Pending > 0 ? 1 : 2);
            }

            var awaiter = HostAwait.AfterOnWorker(work).GetAwaiter();
            Assert.False(awaiter.IsCompleted);
            if (ending.Contains("held", StringComparison.Ordinal))
            {
                end();
                Assert.True(HostWork.WaitIdle(HostWork.HangLimit));
                awaiter.OnCompleted(Resume);
            }
            else
            {
                awaiter.OnCompleted(Resume);
                end();
            }
            Assert.True(HostWork.WaitIdle(HostWork.HangLimit));
            Assert.Equal((1, true), (Volatile.Read(ref resumed), resumedOn != mainThread));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    // A load still going when a test ends its run (a boot disposed as the splash begins loading its fonts) must not
    // go on into the next run: a continuation posted to an ended runtime runs on the pool, and what it asks for
    // there (the main thread, the managers, the log) is the next runtime's.
    [Fact]
    public void A_headless_run_ends_after_its_workers_so_a_load_it_started_never_resumes_in_the_next_run()
    {
        var content = Path.Combine(Path.GetTempPath(), "tevik-hostwork-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(content);
        try
        {
            using var gate = new ManualResetEventSlim();
            var resumed = 0;
            var host = new HeadlessHost(content);
            var job = HostWork.Run(() => gate.Wait(HostWork.HangLimit));
            // Started on the main thread, the await comes back through the runtime's main thread.
            _ = ResumeAfter(job);
            var release = new Thread(() =>
            {
                Thread.Sleep(50);
                gate.Set();
            });
            release.Start();
            host.Dispose();
            Assert.True(job.IsCompleted, "the run ended before its worker's job");

            using var next = new HeadlessHost(content);
            next.RunFrames(3);
            release.Join();
            Assert.True(HostWork.WaitIdle(HostWork.HangLimit));
            Assert.Equal(0, Volatile.Read(ref resumed));

            async Task ResumeAfter(Task<bool> work)
            {
                await work;
                Volatile.Write(ref resumed, 1);
            }
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
