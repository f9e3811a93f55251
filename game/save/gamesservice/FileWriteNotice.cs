using System.Collections.Generic;
using System.Threading.Tasks;
using Host;

namespace Vesk.Management;

/// <summary>
/// Tells the player, in the corner notice over the play, that a file the game keeps beside the saves (the settings,
/// the bestiary, the achievements) could not be written, so nobody quits believing the session's progress is kept.
/// Each file is told once, and again only after a write of it succeeded; a data folder another copy of the game holds,
/// or one that cannot be used, was told at the title and is not told again.
/// </summary>
public static class FileWriteNotice
{
    private static readonly RuntimeLocal<HashSet<string>> told = new(() => new HashSet<string>());

    /// <summary>Hears, on the main thread, how the write of the file <paramref name="key"/> names (its message key) ended.</summary>
    public static void Heard(string key, bool written)
    {
        if (written || HostPaths.IsDataFolderInUse || HostPaths.UnusableAt != null)
        {
            told.Value.Remove(key);
            return;
        }
        if (told.Value.Add(key))
        {
            GamesServiceNotice.Tell(key);
        }
    }

    /// <summary>
    /// Hears a queued write once it ends: its answer is posted back to the main thread of the runtime that queued it,
    /// where <see cref="Heard"/> runs; <paramref name="attempted"/>, asked then, says whether the write was meant to
    /// happen at all (a bestiary write that waited for a slot that failed was not).
    /// </summary>
    public static void HearLater(string key, Task<bool> write, System.Func<bool>? attempted = null)
    {
        if (HostRuntime.Current is not { } runtime)
        {
            return;
        }
        write.ContinueWith(
            static (done, state) => ((Hearing)state!).Post(done),
            new Hearing(key, attempted, runtime.MainThread),
            System.Threading.CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    // What a write's end is heard with: its key, whether it was meant to happen, the main thread it goes back to.
    private sealed class Hearing
    {
        private readonly string key;
        private readonly System.Func<bool>? attempted;
        private readonly MainThreadContext main;
        private bool written;

        public Hearing(string key, System.Func<bool>? attempted, MainThreadContext main)
        {
            this.key = key;
            this.attempted = attempted;
            this.main = main;
        }

        public void Post(Task<bool> done)
        {
            written = done.Status == TaskStatus.RanToCompletion && done.Result;
            main.Post(static state => ((Hearing)state!).Hear(), this);
        }

        private void Hear()
        {
            if (attempted?.Invoke() ?? true)
            {
                Heard(key, written);
            }
        }
    }
}
