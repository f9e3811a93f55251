using System;
using Host;
using Xunit;

namespace Tevik.Game.Tests.Files;

/// <summary>Saves and settings are written off the main thread: a test that reads a file itself waits for them.</summary>
internal static class QueuedWrites
{
    /// <summary>Waits, for at most half a minute of wall-clock time, until every queued file write has finished.</summary>
    public static void Finish() => Assert.True(SafeFile.WaitForQueuedWrites(TimeSpan.FromSeconds(30)), "the queued file writes did not finish");
}
