using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>A damaged install stops the program's start with the file named and a failure, whatever the run asked for.</summary>
public sealed class DamagedInstallTests
{
    [Fact]
    public void An_emptied_message_table_stops_the_start_naming_it_and_the_run_fails()
    {
        var folder = ProgramRun.NewFolder("install");
        try
        {
            var program = ProgramRun.InstallCopy(Path.Combine(folder, "install"), content => File.WriteAllText(Path.Combine(content, "message", "system_en.txt"), string.Empty));
            var data = Path.Combine(folder, "data");
            var run = ProgramRun.RunProgram(program, new Dictionary<string, string?>(), "--headless", "--data", data, "--until-title");
            Assert.Equal(Program.ExitFailed, run.Code);
            Assert.Contains("Tevik stopped: The game could not start: Content/message/system_en.txt is empty.", run.Errors, StringComparison.Ordinal);
            // Nothing of the player's was written or kept aside: the start stopped before any save file.
            var files = Directory.GetFiles(data, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(data, f)).Order(StringComparer.Ordinal);
            Assert.Equal(new[] { Host.HostPaths.LockFileName, "preferences.json" }, files);
        }
        finally
        {
            ProgramRun.Remove(folder);
        }
    }
}
