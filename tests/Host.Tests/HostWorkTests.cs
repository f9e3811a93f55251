using System;
using System.Threading;
using System.Threading.Tasks;
using Host;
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
    public async Task A_failing_job_fails_its_task_and_stops_counting()
    {
        var job = HostWork.Run(() => throw new InvalidOperationException("broken"));
        Assert.True(HostWork.WaitIdle(HostWork.HangLimit));
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => job);
        Assert.Equal("broken", error.Message);
    }
}
