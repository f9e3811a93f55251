/*
 * Checks the write queue of SafeFile against real files in a temporary folder. The tests steer it
 * through the callback that makes a write's bytes: it runs off the calling thread when the write's
 * turn comes, so a callback can record what the file holds, or block on an event to keep the queue
 * at a known point. A test that blocks sets its event in a finally block, then waits for the queue
 * before it reads the result.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Host.Tests;

public sealed class SafeFileQueueTests : IDisposable
{
    // Only a hang reaches it.
    private static readonly TimeSpan Bound = HostWork.HangLimit;
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tevik-queue-" + Guid.NewGuid().ToString("N"));

    public SafeFileQueueTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Queued_writes_land_one_after_another_and_one_cut_half_way_keeps_the_file_before_it()
    {
        var target = Path.Combine(folder, "a.sav");
        var seen = new List<string>();
        // ToArray runs the lazy Select at once, so the writes are queued in the order 1 to 5
        // before the wait below.
        var writes = Enumerable.Range(1, 5).Select(n => SafeFile.WriteInOrder(
            target,
            () =>
            {
                // Each write finds the file as the writes before it left it.
                seen.Add(File.Exists(target) ? File.ReadAllText(target) : "none");
                return Encoding.UTF8.GetBytes(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            },
            n == 3 ? stream => new CutStream(stream) : null)).ToArray();

        // Must come before seen is read: the callbacks fill that list off this thread, without a
        // lock.
        Assert.True(SafeFile.WaitForQueuedWrites(Bound));
        // Write 3 finds "2" and is cut, so write 4 finds "2" again; write 5 then finds "4".
        Assert.Equal(new[] { "none", "1", "2", "2", "4" }, seen);
        Assert.Equal("5", File.ReadAllText(target));
        // Index 2 is the write with n == 3. A task wraps its failure in an AggregateException,
        // hence InnerException.
        Assert.IsType<IOException>(writes[2].Exception!.InnerException);
        Assert.All(writes.Where((_, i) => i != 2), w => Assert.True(w.IsCompletedSuccessfully));
        Assert.Equal(new[] { "a.sav" }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Queueing_never_waits_for_the_disk_and_a_read_waits_only_for_writes_of_its_file()
    {
        var target = Path.Combine(folder, "b.sav");
        using var held = new ManualResetEventSlim();
        var write = SafeFile.WriteInOrder(target, () =>
        {
            held.Wait(Bound);
            return "held"u8.ToArray();
        });
        try
        {
            // The callback is still blocked, so WriteInOrder returned without waiting for it.
            Assert.False(write.IsCompleted);
            Assert.True(SafeFile.WaitForWritesTo(Path.Combine(folder, "other.sav"), TimeSpan.Zero));
            Assert.False(SafeFile.WaitForWritesTo(target, TimeSpan.FromMilliseconds(20)));
            Assert.False(File.Exists(target));
        }
        finally
        {
            // In finally, so a failed assertion does not leave the queue blocked until Bound runs
            // out.
            held.Set();
        }
        Assert.True(SafeFile.WaitForWritesTo(target, Bound));
        Assert.Equal("held", File.ReadAllText(target));
    }

    [Fact]
    public void A_queued_write_counts_as_worker_work_until_what_its_end_set_going_has_run()
    {
        var target = Path.Combine(folder, "c.sav");
        using var held = new ManualResetEventSlim();
        var heard = 0;
        var write = SafeFile.WriteInOrder(target, () =>
        {
            held.Wait(Bound);
            return "c"u8.ToArray();
        });
        // As a save hears its files: a continuation that runs at once and hands its news on.
        write.ContinueWith(_ => Volatile.Write(ref heard, 1), TaskContinuationOptions.ExecuteSynchronously);
        try
        {
            Assert.False(HostWork.WaitIdle(TimeSpan.FromMilliseconds(50)));
        }
        finally
        {
            held.Set();
        }
        Assert.True(HostWork.WaitIdle(Bound));
        // A plain wait for the write could return before the continuation ran; WaitIdle must cover
        // both.
        Assert.Equal(1, Volatile.Read(ref heard));
        Assert.Equal("c", File.ReadAllText(target));
    }

    /// <summary>A device that takes a few bytes and then fails, as a kill or a full disk cuts a write.</summary>
    private sealed class CutStream(Stream inner) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        /// <summary>
        /// Stream's span overload ends here too, so a write in either form fails with the
        /// IOException the first test looks for.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("cut half-way");

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
