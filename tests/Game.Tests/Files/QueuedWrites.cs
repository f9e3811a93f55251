using Host;
using Xunit;

namespace Tevik.Game.Tests.Files;

/// <summary>Saves and settings are written off the main thread: a test that reads a file itself waits for them.</summary>
internal static class QueuedWrites
{
    /// <summary>Waits until every queued file write has finished; one still going after <see cref="HostWork.HangLimit"/> is a hang.</summary>
    public static void Finish() => Assert.True(SafeFile.WaitForQueuedWrites(HostWork.HangLimit), "a hang: the queued file writes did not finish");
}
