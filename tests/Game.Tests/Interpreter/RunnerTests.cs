/*
 * Drives the script runner through ScriptFixture, which gives each test its own host and runner. A
 * test starts a JSON script document, steps frames by hand, and then reads what happened from the
 * recorded callbacks, the captured log, the runner's properties or the data store. Nothing runs
 * between a start and the next RunFrame, so checks placed there see the state at start. Some tests
 * replace External.SystemCallTable, a static table shared beyond the fixture, to inject their own
 * handlers. Those tests call Runner.Initialize in a finally block, so it runs even when an
 * assertion fails.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Interpreter.Instructions;
using Xunit;

namespace Vesk.Interpreter.Tests;

public class RunnerTests
{
    /// <summary>
    /// A document whose single instruction ends the script, used wherever a test just needs a
    /// script that can start. The text is built again at each use, but it is equal each time.
    /// </summary>
    private static string Exit => ScriptBuilder.Of("Exit");

    [Fact]
    public void AStartWhileAScriptRunsIsRefusedAndLeavesItUntouched()
    {
        using var f = new ScriptFixture();
        using var log = HostLog.Capture();
        f.Start(ScriptBuilder.Of("Blank", "Exit"));

        // The second start gets its own Recorder, so anything reported for it could not be
        // mistaken in f.Reports for the first script's result.
        Assert.False(f.Runner.Execute(Exit, new ScriptFixture.Recorder(), true));

        Assert.Contains("Tag : General Log : Interpreter is busy", log.Messages);
        f.Host.RunFrames(2);
        // Blank takes up the first frame and Exit ends the script in the second, hence 2. A
        // refused start that had reset or replaced the running script would change this count or
        // leave no single end.
        Assert.Equal(2, Assert.Single(f.Reports.Ends).Frames);
    }

    /// <summary>
    /// Each case pairs a document with a fragment of the log message it must cause. In order: no
    /// SystemFlag, no Mnemonics, an empty Mnemonics list (treated like a missing one), a null entry
    /// named by its index 1, a fraction in the integer list, text that is not JSON, and 1e400,
    /// which is too large for a double.
    /// </summary>
    [Theory]
    [InlineData("{\"Mnemonics\":[{\"mnemonic\":\"Exit\"}]}", "SystemFlag")]
    [InlineData("{\"SystemFlag\":{}}", "Mnemonics")]
    [InlineData("{\"SystemFlag\":{},\"Mnemonics\":[]}", "Mnemonics")]
    [InlineData("{\"SystemFlag\":{},\"Mnemonics\":[{\"mnemonic\":\"Msg\"},null]}", "Mnemonics at 1")]
    [InlineData("{\"SystemFlag\":{},\"Mnemonics\":[{\"mnemonic\":\"Exit\",\"operands\":{\"iValues\":[1.5]}}]}", "Json Parse Error")]
    [InlineData("not json", "Json Parse Error")]
    [InlineData("{\"SystemFlag\":{},\"Mnemonics\":[{\"mnemonic\":\"Wait\",\"operands\":{\"rValues\":[1e400]}}]}", "out of range")]
    public void ADocumentThatCannotRunIsRefusedOnceAndTheRunnerStaysIdle(string json, string expected)
    {
        using var f = new ScriptFixture();
        using var log = HostLog.Capture();

        Assert.False(f.Start(json));

        // A refused start answers false and says why in the log; the callbacks hear of no script that never ran.
        Assert.Contains(log.Messages, m => m.Contains(expected, StringComparison.Ordinal));
        Assert.Empty(f.Reports.Errors);
        Assert.False(f.Runner.working);
        // A good script on the same runner must be accepted straight after the refusal, which
        // would fail if the bad document had left the runner busy.
        Assert.True(f.Start(Exit));
    }

    [Theory]
    [InlineData("handler", "MainCore#0 [SysCall] at 0: InvalidOperationException: a handler's own fault")]
    [InlineData("loop", "MainCore:100000 instructions in one frame without yielding")]
    [InlineData("recursion", "Stack Overflow (calls nested 4096 deep)")]
    public void AFaultOfAHandlerOrAScriptThatNeverYieldsIsOneScriptErrorAndFreesTheRunner(string fault, string expected)
    {
        using var f = new ScriptFixture();
        using var log = HostLog.Capture();
        // The table is replaced for all three cases, though just the "handler" script calls Boom.
        External.SystemCallTable = new Dictionary<string, Func<MainCore, int>> { ["Boom"] = _ => throw new InvalidOperationException("a handler's own fault") };
        // A jump or call to address N goes on at N + 1. In the loop script, the Jump at address 1
        // has operand 0, so it goes on at address 1 and meets itself for ever. The Call at address
        // 1 does the same, but nests one level deeper each time, so it reaches the depth of 4096
        // before the count of 100000 instructions.
        var script = fault switch
        {
            "handler" => new ScriptBuilder().Add("SysCall", s: new[] { "Boom" }).Add("Exit"),
            "loop" => new ScriptBuilder().Add("Nop").Add("Jump", i: new[] { 0 }).Add("Exit"),
            _ => new ScriptBuilder().Add("Nop").Add("Call", i: new[] { 0 }).Add("Exit"),
        };
        try
        {
            // The start itself succeeds, because these faults show up when instructions run and
            // not when the document is read.
            Assert.True(f.Start(script.Json()));
            f.Host.RunFrame();

            Assert.StartsWith(expected, Assert.Single(f.Reports.Errors), StringComparison.Ordinal);
            Assert.Empty(f.Reports.Ends);
            Assert.False(f.Runner.working);
            Assert.All(f.Runner.Cores, core => Assert.True(core.IsSleep));
            // This checks both directions: the handler's foreign exception must reach the log as
            // an error line, and the loop and recursion cases must not produce such a line.
            Assert.Equal(fault == "handler", log.Lines.Any(l => l.Level == LogLevel.Error && l.Message.Contains("a handler's own fault", StringComparison.Ordinal)));
            Assert.True(f.Start(Exit));
            f.Host.RunFrame();
            // Ends was empty after the fault, so this single end belongs to the second script.
            Assert.Single(f.Reports.Ends);
        }
        finally
        {
            f.Runner.Initialize();
        }
    }

    [Fact]
    public void AnEndReportThatThrowsStillLeavesTheRunnerFree()
    {
        using var f = new ScriptFixture();
        // The recorder calls this hook from inside End, so the exception passes through the runner
        // while it is finishing the script.
        f.Reports.OnEnd = () => throw new InvalidOperationException("the starter's own fault");
        f.Start(Exit);

        // The exception is not swallowed: it comes out of the frame that ended the script. The
        // checks after it show that the runner had become free all the same.
        Assert.Throws<InvalidOperationException>(() => f.Host.RunFrame());

        Assert.False(f.Runner.working);
        f.Reports.OnEnd = null;
        Assert.True(f.Start(Exit));
    }

    [Fact]
    public void ATimerAddedByATimerFirstRunsOnTheNextPassAndDueTimersKeepTheirOrder()
    {
        using var f = new ScriptFixture();
        var fired = new List<string>();
        // Timer a adds c while the pass over due timers is under way. With a delay of 0, c is due
        // at once, yet it must wait for the next pass; otherwise a timer that re-adds itself could
        // keep one pass going without end.
        f.Runner.AddInstantTimer(0, () =>
        {
            fired.Add("a@" + f.Host.FrameCount);
            f.Runner.AddInstantTimer(0, () => fired.Add("c@" + f.Host.FrameCount));
        });
        f.Runner.AddInstantTimer(0, () => fired.Add("b@" + f.Host.FrameCount));

        f.Host.RunFrames(2);

        // Frame 1 fires a and b in the order they were added, and frame 2 fires c. If c had joined
        // the running pass, it would read "c@1".
        Assert.Equal(new[] { "a@1", "b@1", "c@2" }, fired);
    }

    [Fact]
    public void BattleAIAndChangedScriptsNeedNoStartUpSwitches()
    {
        using var f = new ScriptFixture();
        var field = new FakeField();
        f.Runner.SetMapAccessor(field);
        // Passed to Start, a document without SystemFlag is refused. Reached through ChangeScript,
        // it has to run. The leading Nop fills address 0, which a changed script skips.
        const string noSwitches = "{\"Mnemonics\":[{\"mnemonic\":\"Nop\"},{\"mnemonic\":\"Exit\"}]}";
        field.Scripts["sc_sub"] = noSwitches;
        External.SystemCallTable = new Dictionary<string, Func<MainCore, int>>
        {
            ["Change"] = core => Integrator.Instance.ChangeScript("sc_sub", returnable: false) ? Core.Next : Core.End,
        };
        try
        {
            f.Start(new ScriptBuilder().Add("SysCall", s: new[] { "Change" }).Add("Exit").Json());
            f.RunToEnd();
            Assert.Empty(f.Reports.Errors);
            Assert.Single(f.Reports.Ends);
            // The change was not returnable, so the runner ends under the new script's name and
            // does not go back to the caller.
            Assert.Equal("sc_sub", f.Runner.scriptName);
        }
        finally
        {
            f.Runner.Initialize();
        }
    }

    [Fact]
    public void TheStartUpSwitchesAreCopiedAndLabelsSegmentsAndTypesDoNotMatter()
    {
        using var f = new ScriptFixture();
        // The switches are numbers: 1 and 5 both read as true and 0 as false. The segment's entry
        // point of 40 lies far beyond the two instructions, so the script could not run to its end
        // if that value were used.
        const string json = "{\"SystemFlag\":{\"SkipInitialize\":1,\"KeepPlayerPuppet\":0,\"KeepBadStatusVisual\":5,\"RidingVehicle\":0}," +
            "\"Segments\":[{\"Label\":\"main\",\"EntryPoint\":40,\"Count\":2}],\"Unknown\":true," +
            "\"Mnemonics\":[{\"label\":\"x\",\"mnemonic\":\"Nop\",\"type\":4},{\"mnemonic\":\"Exit\",\"type\":0}]}";

        Assert.True(f.Start(json));

        Assert.True(f.Runner.isSkipInitialize);
        Assert.True(f.Runner.keepBadStatusVisual);
        Assert.False(f.Runner.keepPlayerPuppet);
        Assert.Null(f.Runner.customAnims!.GetDataByName("Default"));
        f.Host.RunFrame();
        // Two clocks are the Nop and the Exit, which shows that execution began at the first
        // instruction.
        Assert.Equal(2, f.Reports.Ends.Single().Clocks);
    }

    [Fact]
    public void ScriptLocalsComeFromTheDocumentOrStayFromThePreviousScript()
    {
        using var f = new ScriptFixture();
        f.Start(new ScriptBuilder { Locals = new() { "a", "b", "c" }, LocalValues = new() { 4, 5 } }.Add("Exit").Json());
        // Three labels come with two values. The counts do not match, so each local starts at 0
        // and the values 4 and 5 are not used in part.
        Assert.Equal(new[] { 0, 0, 0 }, f.Store.GetScriptLocalValues());
        // The running script must end before the next start, which would otherwise be refused as
        // busy.
        f.Host.RunFrame();

        f.Start(new ScriptBuilder { Locals = new() { "a", "b" }, LocalValues = new() { 4, 5 } }.Add("Exit").Json());
        f.Host.RunFrame();
        f.Start(Exit);

        // The last script declares no locals, so the values and labels of the script before it are
        // still in place.
        Assert.Equal(new[] { 4, 5 }, f.Store.GetScriptLocalValues());
        Assert.Equal("b", f.Store.GetSriptLocalLabel(1));
    }

    [Fact]
    public void AScriptReadAheadIsReadOnceAndEachRunStartsFromTheDocumentAsWritten()
    {
        using var f = new ScriptFixture();
        // The local starts at 5 and the script adds 1 to it; a second run that found the first's 6 would end at 7.
        var asset = new TextAsset("sc_twice", new ScriptBuilder { Locals = new() { "n" }, LocalValues = new() { 5 } }
            .Add("Calc", i: new[] { 0, 1 }, s: new[] { "ScriptLocalVariable", "＋", "imm" })
            .Add("Exit")
            .Json());
        Integrator.PrepareScript(asset);
        // Keeps the runner's instruction list from each run, so the two can be compared by
        // reference afterwards.
        var lists = new List<List<Format.Mnemonic>>();
        for (var run = 0; run < 2; run++)
        {
            // A recorder's Ended stays true once set, so each run needs a fresh one. With a shared
            // recorder the second wait would stop at once.
            var reports = new ScriptFixture.Recorder();
            Assert.True(f.Runner.Execute(asset.text, reports, true));
            lists.Add(f.Runner.processing!);
            // Read before any frame runs, so this is the value the start itself put in place: 5 on
            // the second run too, although the first run left 6 behind.
            Assert.Equal(new[] { 5 }, f.Store.GetScriptLocalValues());
            Assert.True(f.Host.RunUntil(() => reports.Ended, 10), string.Join("; ", reports.Errors));
            Assert.Equal(new[] { 6 }, f.Store.GetScriptLocalValues());
        }

        // Both runs ran on the one instruction list read ahead: the starts read nothing. A document read ahead
        // that cannot run is still refused at its start, saying why.
        Assert.Same(lists[0], lists[1]);
        var unread = new TextAsset("sc_unread", "{\"Mnemonics\":[{\"mnemonic\":\"Exit\"}]}");
        Integrator.PrepareScript(unread);
        // Capturing begins after PrepareScript, so the message found below was logged by the start
        // and not while reading ahead.
        using var log = HostLog.Capture();
        Assert.False(f.Runner.Execute(unread.text, f.Reports, true));
        Assert.Contains(log.Messages, m => m.Contains("Script has no SystemFlag", StringComparison.Ordinal));
    }

    [Fact]
    public void AStartFromEndIsRefusedAndAStartFromErrorSucceeds()
    {
        using var f = new ScriptFixture();
        // Each flag starts at the opposite of the expected answer, so a callback that was not
        // called would fail the test as well.
        var fromEnd = true;
        var fromError = false;
        f.Reports.OnEnd = () => fromEnd = f.Runner.Execute(Exit, new ScriptFixture.Recorder(), true);
        f.Start(Exit);
        f.Host.RunFrame();
        Assert.False(fromEnd);

        f.Reports.OnError = () => fromError = f.Runner.Execute(Exit, new ScriptFixture.Recorder(), true);
        // Return has no call to go back to, so this script ends in an error and brings the runner
        // to the OnError hook.
        f.Start(ScriptBuilder.Of("Return"));
        f.Host.RunFrame();
        Assert.True(fromError);
        // The script started from within Error is still running and has counted no frame, so the
        // runner's clean-up after the failed script did not undo the new start.
        Assert.True(f.Runner.working);
        Assert.Equal(0, f.Runner.globalFrame);
    }

    [Fact]
    public void AWarningOnTheMainCoreEndsThatScriptSoTheNextCanStart()
    {
        using var f = new ScriptFixture();
        // The handler throws the runner's own warning type, which is reported through Warning and
        // not through Error.
        External.SystemCallTable = new Dictionary<string, Func<MainCore, int>> { ["Warn"] = _ => throw new WarningFactorBase("careful") };
        try
        {
            using var log = HostLog.Capture();
            f.Start(new ScriptBuilder().Add("SysCall", s: new[] { "Warn" }).Add("Exit").Json());

            f.Host.RunFrame();

            Assert.Equal("careful", Assert.Single(f.Reports.Warnings));
            // A warning on the main core produces an end report as well, so a starter that waits
            // for End is not left hanging.
            Assert.Single(f.Reports.Ends);
            Assert.False(f.Runner.working);
            Assert.Contains(log.Messages, m => m.StartsWith("Tag : General Log : careful\n>>>> StackTrace <<<<", StringComparison.Ordinal));
            Assert.True(f.Start(Exit));
        }
        finally
        {
            f.Runner.Initialize();
        }
    }

    /// <summary>
    /// The first case names a call that the table does not hold. The second gives no string operand
    /// at all, so the lookup has no name to use and the missing operand is reported instead.
    /// </summary>
    [Theory]
    [InlineData("SysCall", new[] { "Nope" }, "Invalid System Call (Nope)")]
    [InlineData("SysCall", new string[0], "Missing Operand M0-")]
    public void SystemCallsAreLookedUpInTheTitlesTable(string mnemonic, string[] s, string expected)
    {
        using var f = new ScriptFixture();
        f.Start(new ScriptBuilder().Add(mnemonic, s: s).Add("Exit").Json());
        f.Host.RunFrame();
        Assert.StartsWith(expected, Assert.Single(f.Reports.Errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// The prefix is matched without regard to case and must stand at the very start of the name.
    /// Empty and null names are accepted and simply do not count as map scripts.
    /// </summary>
    [Theory]
    [InlineData("sc_map_town", true)]
    [InlineData("SC_MAP_Town", true)]
    [InlineData("my_sc_map_town", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void MapScriptsAreNamedByTheirPrefix(string? name, bool expected)
    {
        using var f = new ScriptFixture();
        f.Runner.SetScriptName(name);
        Assert.Equal(expected, f.Runner.isMapScript);
    }

    [Fact]
    public void TheReservedScriptStartsOnlyWhenTheMapHasIt()
    {
        using var f = new ScriptFixture();
        var field = new FakeField();
        f.Runner.SetMapAccessor(field);
        // A null document asks for the reserved script. None is reserved yet, so the start is
        // refused.
        Assert.False(f.Runner.Execute(null, f.Reports, true));

        f.Runner.ReserveScript("sc_map_gate");
        // With sc_map_gate still waiting, reserving another name throws and leaves the first
        // reservation in place.
        Assert.Throws<ErrorFactorBase>(() => f.Runner.ReserveScript("other"));
        using (var log = HostLog.Capture())
        {
            Assert.False(f.Runner.Execute(null, f.Reports, true));
            Assert.Contains("Tag : General Log : Reserved Script Asset Not Found (sc_map_gate)", log.Messages);
        }
        // A start that failed because the map lacks the script keeps the reservation, so the same
        // request can succeed once the script is there.
        Assert.Equal("sc_map_gate", f.Runner.ReservedScript);

        field.Scripts["sc_map_gate"] = Exit;
        Assert.True(f.Runner.Execute(null, f.Reports, true));
        // A successful start uses up the reservation and takes over its name, which is why
        // isMapScript turns true without a call to SetScriptName.
        Assert.Null(f.Runner.ReservedScript);
        Assert.True(f.Runner.isMapScript);
    }

    [Fact]
    public void TimersFireOldestFirstOnceDueAndWaitOutAPause()
    {
        using var f = new ScriptFixture();
        var fired = new List<string>();
        f.Runner.AddInstantTimer(0.05, () => fired.Add("first"));
        f.Runner.AddInstantTimer(0.05, () => fired.Add("second"));
        // Ten paused frames fire nothing, and one frame after resuming fires both timers, in the
        // order they were added.
        f.Runner.PauseScript();
        f.Host.RunFrames(10);
        Assert.Empty(fired);

        f.Runner.ResumeScript();
        f.Host.RunFrame();
        Assert.Equal(new[] { "first", "second" }, fired);
    }

    [Fact]
    public void APausedRunnerClocksNoCore()
    {
        using var f = new ScriptFixture();
        f.Start(Exit);
        f.Runner.PauseScript();
        f.Host.RunFrames(5);
        Assert.Empty(f.Reports.Ends);
        f.Runner.ResumeScript();
        f.Host.RunFrame();
        // The five paused frames are not counted, so the script reports a length of 1 frame and
        // not 6.
        Assert.Equal(1, f.Reports.Ends.Single().Frames);
    }

    [Fact]
    public void AChangedScriptStartsAtAddressOneAndAReturnableOneResumesTheCaller()
    {
        using var f = new ScriptFixture();
        var field = new FakeField();
        f.Runner.SetMapAccessor(field);
        field.Scripts["sc_sub"] = new ScriptBuilder()
            .Add("Calc", i: new[] { 0, 100 }, s: new[] { "ScenarioVariable", "←", "imm" })  // skipped: entry is at address 1
            .Add("Calc", i: new[] { 1, 1 }, s: new[] { "ScenarioVariable", "＋", "imm" })
            .Add("Exit").Json();
        External.SystemCallTable = new Dictionary<string, Func<MainCore, int>>
        {
            ["Change"] = core =>
            {
                // A returnable change remembers the caller, and the caller goes on at the
                // instruction after this SysCall once the called script exits.
                Integrator.Instance.ChangeScript("sc_sub", returnable: true);
                return Core.Next;
            },
        };
        try
        {
            f.Runner.SetScriptName("sc_main");
            // Variable 1 traces the path: the first change adds 1, the caller then adds 10 to make
            // 11, and the second change adds 1 to make 12. The second change is allowed because
            // the first has already returned.
            f.Start(new ScriptBuilder()
                .Add("SysCall", s: new[] { "Change" })
                .Add("Calc", i: new[] { 1, 10 }, s: new[] { "ScenarioVariable", "＋", "imm" })
                .Add("SysCall", s: new[] { "Change" })
                .Add("Exit").Json());

            f.RunToEnd();

            Assert.Empty(f.Reports.Errors);
            Assert.Equal(0, f.Store.Get("ScenarioVariable", 0));
            Assert.Equal(12, f.Store.Get("ScenarioVariable", 1));
            // The called script's Exit goes back to the caller and is not reported, so two visits
            // and the caller's own Exit give one end.
            Assert.Single(f.Reports.Ends);
            Assert.Equal("sc_main", f.Runner.scriptName);
        }
        finally
        {
            f.Runner.Initialize();
        }
    }

    [Fact]
    public void ASecondReturnableChangeBeforeTheFirstReturnsIsAnError()
    {
        using var f = new ScriptFixture();
        var field = new FakeField();
        f.Runner.SetMapAccessor(field);
        // The Nop at address 0 is skipped on entry. The SysCall at address 1 then asks for another
        // returnable change while the caller is still waiting, and there is room to remember one
        // caller.
        field.Scripts["sc_sub"] = new ScriptBuilder().Add("Nop").Add("SysCall", s: new[] { "Change" }).Add("Exit").Json();
        External.SystemCallTable = new Dictionary<string, Func<MainCore, int>>
        {
            ["Change"] = core => Integrator.Instance.ChangeScript("sc_sub", returnable: true) ? Core.Next : Core.End,
        };
        try
        {
            f.Start(new ScriptBuilder().Add("SysCall", s: new[] { "Change" }).Add("Exit").Json());
            f.RunToEnd();
            Assert.Equal("Returnable Change Script has been called more than twice!", Assert.Single(f.Reports.Errors));
        }
        finally
        {
            f.Runner.Initialize();
        }
    }
}
