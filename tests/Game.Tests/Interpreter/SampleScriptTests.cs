/*
 * Checks the sample scripts in the repository's content folder against the real parser and runner.
 * One test plays each sandbox script to its end with a scripted message window, another follows
 * chosen jumps in the parsed documents without running them, and the last goes through the
 * resource manager and the sandbox loader. Paths come from RepositoryPaths, and the headless
 * runtime comes from ScriptFixture. Editing a sample script can therefore break these tests,
 * because they rely on its addresses and on the values it leaves behind.
 */
using System;
using System.Asset;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Host;
using Vesk.Interpreter.Instructions;
using Vesk.Management;
using Xunit;

namespace Vesk.Interpreter.Tests;

public class SampleScriptTests
{
    /// <summary>
    /// The cases are read from the folder, so a new JSON file in sandbox is tested without a change
    /// here. Just the file name is passed on, which keeps test names free of the local checkout
    /// path.
    /// </summary>
    public static TheoryData<string> Samples()
    {
        var data = new TheoryData<string>();
        foreach (var path in RepositoryPaths.SampleScripts("sandbox"))
        {
            data.Add(Path.GetFileName(path));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void EverySampleScriptBeginsWithNopAndRunsToItsEnd(string file)
    {
        var json = File.ReadAllText(Path.Combine(RepositoryPaths.ContentAssets, "sandbox", file));
        var format = Format.ParseRunnable(json, file);
        // A script entered through a change starts at address 1, so a real instruction at address
        // 0 would be skipped there. A Nop loses nothing.
        Assert.Equal("Nop", format.Mnemonics![0].mnemonic);

        using var f = new ScriptFixture();
        var window = new SceneObject("MessageWindowManager").AddComponent<ScriptedMessageWindow>();
        f.Runner.MessageReady = true;
        Assert.True(f.Start(json));
        // The loop stops at an end, at an error or after 600 frames. The limit turns a script that
        // hangs into a failed assertion on the single end below.
        for (var frame = 0; frame < 600 && !f.Reports.Ended && f.Reports.Errors.Count == 0; frame++)
        {
            f.Host.RunFrame();
            // The player reads each line and presses on.
            window.EndWaiting = true;
            window.PlayerCloses();
        }

        Assert.Empty(f.Reports.Errors);
        Assert.Equal(Integrator.EndCondition.kExit, Assert.Single(f.Reports.Ends).Condition);
    }

    /// <summary>A jump to address N goes on at N + 1: each of the scripts' jumps leads to the line it means, so the
    /// innkeeper's refusal and short-purse lines are said and the window is closed before the script ends.</summary>
    [Theory]
    [InlineData("harlow/sc_event_harlow_innkeeper.json", 4, "Msg MSG_HARLOW_INN_DECLINE")]
    [InlineData("harlow/sc_event_harlow_innkeeper.json", 6, "Msg MSG_HARLOW_INN_SHORT")]
    [InlineData("harlow/sc_event_harlow_innkeeper.json", 22, "MsgClose")]
    [InlineData("harlow/sc_event_harlow_innkeeper.json", 25, "MsgClose")]
    [InlineData("brinemouth/sc_event_brinemouth_innkeeper.json", 4, "Msg MSG_HARLOW_INN_DECLINE")]
    [InlineData("brinemouth/sc_event_brinemouth_innkeeper.json", 6, "Msg MSG_HARLOW_INN_SHORT")]
    [InlineData("brinemouth/sc_event_brinemouth_innkeeper.json", 22, "MsgClose")]
    [InlineData("brinemouth/sc_event_brinemouth_innkeeper.json", 25, "MsgClose")]
    [InlineData("reach/sc_event_reach_taxi.json", 9, "MsgClose")]
    public void ASampleJumpGoesOnAtTheLineItMeans(string file, int jump, string next)
    {
        var format = Format.ParseRunnable(File.ReadAllText(Path.Combine(RepositoryPaths.ContentAssets, file)), file);
        var lines = format.Mnemonics!;
        // The jump target is the last integer operand, whatever operands come before it.
        var target = lines[jump].operands!.iValues![^1];
        var line = lines[target + 1];
        // Builds the text to compare from the mnemonic and its first string operand, as in "Msg
        // MSG_HARLOW_INN_DECLINE". A line without string operands gives the bare mnemonic, such as
        // "MsgClose".
        Assert.Equal(next, string.Join(" ", new[] { line.mnemonic }.Concat(line.operands?.sValues?.Take(1) ?? [])));
    }

    [Fact]
    public void TheSandboxLoadsItsScriptAndLogsHowItEnded()
    {
        // The loader reads real files here, so the host needs the content folder as its root.
        using var f = new ScriptFixture(RepositoryPaths.ContentAssets);
        var resources = new SceneObject("ResourceManager").AddComponent<ResourceManager>();
        resources.Initialize();
        f.Host.RunUntil(() => resources.IsInitPathable, 10);
        // Maps the sandbox's group and file name to a path below the content root, and must be set
        // before the load asks for it.
        AssetBundlePathMatch.Instance.SetOriginalData(new Dictionary<string, Dictionary<string, string>>
        {
            [ScriptSandbox.kGroupName] = new() { [ScriptSandbox.kFileName] = "sandbox/script_sandbox.json" },
        });
        using var log = HostLog.Capture();
        Assert.True(f.Runner.LoadSandbox(null));
        // The second request is refused because the first is still under way.
        Assert.False(f.Runner.LoadSandbox(null));

        f.Host.RunUntil(() => log.Messages.Any(m => m.StartsWith("Finish Script", StringComparison.Ordinal)), 120);

        Assert.Contains(log.Messages, m => m.StartsWith("Sandbox is loaded:", StringComparison.Ordinal));
        // The wait's result is not checked: if no finish line came within 120 frames, Single
        // throws here.
        var finish = log.Messages.Single(m => m.StartsWith("Finish Script", StringComparison.Ordinal));
        Assert.Matches(@"^Finish Script \(Exit\) - \(through \d+clocks during \d+frames\)$", finish);
        // These are the values script_sandbox.json leaves in the store, so they must change along
        // with that script.
        Assert.Equal(3, f.Store.Get("ScenarioVariable", 0));
        Assert.Equal((1, 1), (f.Store.Get("ScenarioFlag1", 1), f.Store.Get("ScenarioFlag1", 2)));
    }
}
