using System;
using System.IO;
using System.Text;
using Host;
using Xunit;

namespace Vesk.Interpreter.Tests;

/// <summary>Damaged scripts and saved stores are reported, never a crash of the runner or the loader.</summary>
public class CorruptionTests
{
    private static string Mutate(string text, Random random)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var edits = random.Next(1, 6);
        for (var n = 0; n < edits; n++)
        {
            var at = random.Next(bytes.Length);
            bytes[at] = random.Next(3) switch
            {
                0 => (byte)random.Next(32, 127),
                1 => (byte)"0123456789-,[]{}\"".AsSpan()[random.Next(17)],
                _ => (byte)' ',
            };
        }
        return Encoding.UTF8.GetString(bytes);
    }

    [Fact]
    public void DamagedScriptsAreRefusedOrFailAsScriptErrors()
    {
        var source = File.ReadAllText(Path.Combine(RepositoryPaths.ContentAssets, "sandbox", "script_sandbox.json"));
        var random = new Random(1234);
        using var f = new ScriptFixture();
        using var quiet = HostLog.Capture();
        for (var run = 0; run < 300; run++)
        {
            f.Reports.Ends.Clear();
            f.Reports.Errors.Clear();
            if (!f.Runner.Execute(Mutate(source, random), f.Reports, true))
            {
                // Refused before any core ran: idle, and nothing reported as a run.
                Assert.False(f.Runner.working);
                Assert.Empty(f.Reports.Ends);
                Assert.Empty(f.Reports.Errors);
                continue;
            }
            // A script that starts runs to its own end or fails as one script error, within ten seconds of frames
            // (the sample waits half a second at most); nothing is left for a purge to stop.
            f.Host.RunUntil(() => !f.Runner.working, 600);
            Assert.False(f.Runner.working, "run " + run + " was still running");
            Assert.Equal(1, f.Reports.Ends.Count + f.Reports.Errors.Count);
        }
    }

    [Fact]
    public void DamagedSavedStoresAreRefusedWithoutChangingTheStore()
    {
        var store = new DataStorage();
        store.Set("ScenarioFlag3", 9, 1);
        var saved = store.Serialize();
        var random = new Random(99);
        for (var run = 0; run < 500; run++)
        {
            var target = new DataStorage();
            try
            {
                target.Deserialize(Mutate(saved, random));
            }
            catch (ErrorFactorBase)
            {
                Assert.Equal(new DataStorage().Serialize(), target.Serialize());
            }
        }
    }
}
