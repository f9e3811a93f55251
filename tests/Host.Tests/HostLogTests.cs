/*
 * Checks that switching the log off silences info and warnings while an error is still written and
 * counted. The sink, the console's error writer and the switch are process-wide, so the finally
 * block puts them back for later tests.
 */
using System;
using System.IO;
using Xunit;

namespace Host.Tests;

public sealed class HostLogTests
{
    [Fact]
    public void Errors_reach_standard_error_and_are_counted_with_the_log_switched_off()
    {
        var previousSink = HostLog.Sink;
        var previousError = Console.Error;
        var captured = new StringWriter();
        HostLog.Sink = null;
        Console.SetError(captured);
        HostLog.Enabled = false;
        try
        {
            // The count runs on across tests, so the assertion compares the difference.
            var before = HostLog.ErrorCount;
            HostLog.Info("quiet info");
            HostLog.Warning("quiet warning");
            HostLog.Error("loud error");

            Assert.Equal("[Error] loud error" + Environment.NewLine, captured.ToString());
            Assert.Equal(before + 1, HostLog.ErrorCount);
        }
        finally
        {
            HostLog.Enabled = true;
            Console.SetError(previousError);
            HostLog.Sink = previousSink;
        }
    }
}
