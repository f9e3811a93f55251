/*
 * Pins down how the interpreter spends frames and clocks, and how its cores stop. Most tests load
 * a small script into a ScriptFixture, advance the host a known number of frames and read Reports,
 * where a finished run leaves an end with its condition, frames and clocks and a fault leaves an
 * error. The register test works on a bare MainCore instead. Time.timeScale and
 * External.SystemCallTable are static, so the tests that change them also put them back or
 * reinitialise the runner.
 */
using System.Linq;
using Host;
using Vesk.Interpreter.Instructions;
using Xunit;

namespace Vesk.Interpreter.Tests;

public class CoreClockTests
{
    [Fact]
    public void TenNopsAndExitFinishInOneFrameWithElevenClocks()
    {
        using var f = new ScriptFixture();
        Assert.True(f.Start(new ScriptBuilder().Nops(10).Add("Exit").Json()));
        // Starting a script does not run it to its end; even this short one needs a frame from the
        // host.
        Assert.Empty(f.Reports.Ends);

        f.Host.RunFrame();

        var end = Assert.Single(f.Reports.Ends);
        // Each instruction costs one clock, ten Nops and the Exit making eleven, and none of them
        // gives up the frame.
        Assert.Equal((Integrator.EndCondition.kExit, 1L, 11L), (end.Condition, end.Frames, end.Clocks));
        Assert.False(f.Runner.working);
    }

    /// <summary>
    /// The frame counts assume sixty steps a second: 0.5 s is 30 frames. Zero and negative times
    /// still hold the core for one frame.
    /// </summary>
    [Theory]
    [InlineData(0.5, 30)]
    [InlineData(0.0, 1)]
    [InlineData(-1.0, 1)]
    public void WaitTakesItsGameTimeAndNeverLessThanOneFrame(double seconds, int frames)
    {
        using var f = new ScriptFixture();
        f.Start(new ScriptBuilder().Add("Wait", r: new[] { seconds }).Add("Exit").Json());
        f.Host.RunFrame();
        // The clock is read after the frame in which the Wait began, so the measured time covers
        // the waiting alone.
        var started = HostRuntime.Current!.Time.time;

        f.RunToEnd();

        var end = Assert.Single(f.Reports.Ends);
        var waited = HostRuntime.Current!.Time.time - started;
        Assert.True(waited >= seconds - 1e-9, $"waited {waited}");
        // One frame's worth of slack for the accumulated step rounding, never more.
        Assert.InRange(end.Frames - 1, frames, frames + 1);
    }

    [Fact]
    public void WaitStopsWithGameTime()
    {
        using var f = new ScriptFixture();
        f.Start(new ScriptBuilder().Add("Wait", r: new[] { 0.1 }).Add("Exit").Json());
        Time.timeScale = 0;
        // Sixty frames would be a full second, ten times the wait, if the wait counted frames or
        // real time instead of scaled time.
        f.Host.RunFrames(60);
        Assert.Empty(f.Reports.Ends);

        Time.timeScale = 1;
        // At sixty steps a second 0.1 s needs about six frames; eight leave room for the starting
        // frame and rounding.
        f.Host.RunFrames(8);
        Assert.Single(f.Reports.Ends);
    }

    [Fact]
    public void BlankHoldsTheCoreForExactlyOneFrame()
    {
        using var f = new ScriptFixture();
        f.Start(ScriptBuilder.Of("Blank", "Blank", "Exit"));
        // Each Blank uses up one frame, so two frames pass both and the Exit runs in the third.
        f.Host.RunFrames(2);
        Assert.Empty(f.Reports.Ends);
        f.Host.RunFrame();
        Assert.Equal(3, Assert.Single(f.Reports.Ends).Frames);
    }

    /// <summary>
    /// The routine calls itself until variable 0 reaches the depth. At 300 the Branch goes to 6 and
    /// resumes at 7, stepping over the next Call; then every level adds one to variable 1 and
    /// returns. The first entry comes from the Call at 1 and the other 299 from the Call at 6.
    /// </summary>
    [Fact]
    public void CallAndReturnNest300Deep()
    {
        const int depth = 300;
        var script = new ScriptBuilder()
            .Add("Nop")
            .Add("Call", i: new[] { 3 })                                                                  // 1
            .Add("Exit")                                                                                  // 2
            .Add("Nop")                                                                                   // 3: routine entry
            .Add("Calc", i: new[] { 0, 1 }, s: new[] { "ScenarioVariable", "＋", "imm" })                // 4: depth + 1
            .Add("Branch", i: new[] { 0, depth, 6 }, s: new[] { "ScenarioVariable", "≧", "imm" })       // 5: deep enough: skip the call
            .Add("Call", i: new[] { 3 })                                                                  // 6
            .Add("Calc", i: new[] { 1, 1 }, s: new[] { "ScenarioVariable", "＋", "imm" })                // 7: returns counted
            .Add("Return")                                                                                // 8
            .Json();
        using var f = new ScriptFixture();
        f.Start(script);

        // One frame has to carry the whole descent and return, about 1,500 instructions, since
        // none of them yields.
        f.Host.RunFrame();

        Assert.Empty(f.Reports.Errors);
        Assert.Single(f.Reports.Ends);
        Assert.Equal(depth, f.Store.Get("ScenarioVariable", 0));
        Assert.Equal(depth, f.Store.Get("ScenarioVariable", 1));
        Assert.Equal(0, f.Runner.mainCore.StackDepth);
    }

    [Fact]
    public void RegistersSurviveExitAndAreClearedByReset()
    {
        var core = new MainCore();
        core.i3 = 7;
        core.r1 = 2.5;
        core.s0 = "kept";
        core.Exit(forced: false);
        Assert.Equal((7, 2.5, "kept"), (core.i3, core.r1, core.s0));

        // The stack pointer is moved off zero first, so that the empty stack checked below is the
        // work of Reset.
        core.sp = 4;
        core.Reset();
        Assert.Equal((0, 0.0, (string?)null), (core.i3, core.r1, core.s0));
        Assert.Equal(0, core.StackDepth);
        Assert.Equal("Sleep", core.statusRegister.ToString());
    }

    /// <summary>
    /// The second instruction sits at address 1. Foo has no handler, Return finds no caller on the
    /// stack, and the plain Nop lets execution run on to address 2, which does not exist.
    /// </summary>
    [Theory]
    [InlineData("Foo", "MainCore:Unknown Instruction [Foo] at 1")]
    [InlineData("Return", "Stack Underflow")]
    [InlineData("Nop", "Invalid instruction address")]
    public void FaultsOfTheMainCoreEndTheScriptWithAnError(string second, string message)
    {
        using var f = new ScriptFixture();
        f.Start(ScriptBuilder.Of("Nop", second));

        f.Host.RunFrame();

        Assert.Equal(message, Assert.Single(f.Reports.Errors));
        // A faulted run reports its error in place of an end, never both, and puts all cores to
        // sleep.
        Assert.Empty(f.Reports.Ends);
        Assert.False(f.Runner.working);
        Assert.All(f.Runner.Cores, c => Assert.True(c.IsSleep));
    }

    /// <summary>
    /// The script holds addresses 0 to 3. A jump to 3 is accepted, but execution resumes at 4,
    /// where there is nothing to run; 9 and -1 are refused by the jump itself.
    /// </summary>
    [Theory]
    [InlineData(3, "Invalid instruction address")]
    [InlineData(9, "Invalid Jump Address")]
    [InlineData(-1, "Invalid Jump Address")]
    public void JumpsOutsideTheRunnableRangeFail(int target, string message)
    {
        using var f = new ScriptFixture();
        f.Start(new ScriptBuilder().Add("Nop").Add("Jump", i: new[] { target }).Add("Nop").Add("Exit").Json());
        f.Host.RunFrame();
        Assert.Equal(message, Assert.Single(f.Reports.Errors));
    }

    [Fact]
    public void HaltRetriesAFirstClockEveryFrame()
    {
        using var f = new ScriptFixture();
        var firstClocks = 0;
        External.SystemCallTable = new System.Collections.Generic.Dictionary<string, System.Func<MainCore, int>>
        {
            ["HaltThrice"] = core =>
            {
                // Halt leaves the core on the same instruction, and the retry in the next frame
                // again counts as a first clock. The calls of frames one and two halt; the third
                // returns Next, and the Exit follows in that same frame, hence three frames in
                // all.
                firstClocks += core.IsFirstClock() ? 1 : 0;
                return firstClocks < 3 ? Core.Halt : Core.Next;
            },
        };
        try
        {
            f.Start(new ScriptBuilder().Add("SysCall", s: new[] { "HaltThrice" }).Add("Exit").Json());
            f.RunToEnd();
            Assert.Equal(3, firstClocks);
            Assert.Equal(3, f.Reports.Ends.Single().Frames);
        }
        finally
        {
            // The table set above is static and outlives this test, so the runner is initialised
            // again even when an assertion throws.
            f.Runner.Initialize();
        }
    }
}
