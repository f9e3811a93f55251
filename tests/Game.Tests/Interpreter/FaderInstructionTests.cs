/*
 * Runs short scripts for screen fades, flashes, filter colour fades and backdrop colours on a
 * headless host and checks the resulting colour, the fade state and how many frames the script
 * waited. Setup makes the script fixture, a fade manager and a field that the runner uses; a test
 * then starts a script and steps the host by single frames or to the script's end. Where an effect
 * needs an update per frame, a FrameTicker supplies it. Scripts that must lack an operand list are
 * written by Raw.
 */
using System;
using System.Fade;
using System.Linq;
using Host;
using Vesk.Map;
using Vesk.Map.Filter;
using Xunit;
using Color = Host.Rendering.Color;

namespace Vesk.Interpreter.Tests;

/// <summary>Runs an action every frame, after the components made before it.</summary>
internal sealed class FrameTicker : Component
{
    /// <summary>
    /// While this is null, Update does nothing, so the component may exist before its action is
    /// assigned.
    /// </summary>
    public Action? Tick { get; set; }

    public override void Update() => Tick?.Invoke();
}

public class FaderInstructionTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which the tests do with a using
    /// block around their whole body.
    /// </summary>
    private static (ScriptFixture F, FadeManager Fade, FakeField Field) Setup()
    {
        var f = new ScriptFixture();
        var fade = new SceneObject("FadeManager").AddComponent<FadeManager>();
        fade.Initialize();
        var field = new FakeField();
        // One field serves all three accessors, so a filter or backdrop the test puts on it is the
        // one an instruction finds, whichever accessor it goes through.
        f.Runner.SetMapAccessor(field);
        f.Runner.SetEntityAccessor(field);
        f.Runner.SetFilterAccessor(field);
        return (f, fade, field);
    }

    /// <summary>
    /// The minus sign means "do not wait": SetFlag runs in the same frame as FadeOut, so the flag
    /// is set after one frame while the alpha still lies strictly between 0 and 1. The 40 further
    /// frames outlast the half second, and the fade must then rest at opaque black.
    /// </summary>
    [Fact]
    public void ANegativeFadeOutStartsAndGoesOnInTheSameClock()
    {
        var (f, fade, _) = Setup();
        using (f)
        {
            f.Start(new ScriptBuilder().Add("FadeOut", r: new[] { -0.5 }).Add("SetFlag", new[] { 3 }, s: new[] { "ScenarioFlag1" }).Add("Blank").Add("Exit").Json());
            f.Host.RunFrame();
            Assert.Equal(1, f.Store.Get("ScenarioFlag1", 3));
            Assert.InRange(fade.RenderedAlpha, 0.01f, 0.99f);
            f.Host.RunFrames(40);
            Assert.True(fade.IsStateFadeOut());
            Assert.Equal(new Color(0, 0, 0, 1), fade.ImageColor);
        }
    }

    [Fact]
    public void AFadeInOfNoTimeStillWaitsOneClock()
    {
        var (f, fade, _) = Setup();
        using (f)
        {
            // The screen is faded out first, so that the fade-in state seen below can come from
            // the script's instruction.
            fade.FadeOut(0, null);
            f.Start(new ScriptBuilder().Add("FadeIn", r: new[] { 0.0 }).Add("Exit").Json());
            f.Host.RunFrame();
            // The fade has already reached its end state in this frame, but Exit has not run; it
            // takes the second frame to report the end.
            Assert.Empty(f.Reports.Ends);
            Assert.True(fade.IsStateFadeIn());
            f.Host.RunFrame();
            Assert.Single(f.Reports.Ends);
        }
    }

    /// <summary>
    /// Three integers give the colour with full alpha, and a fourth sets the alpha, so 128 becomes
    /// 128 / 255. A single integer is too few for a colour: the fade still runs, in opaque black,
    /// and a warning is logged.
    /// </summary>
    [Theory]
    [InlineData(new[] { 255, 0, 0 }, 1f, 0f, 0f, false)]
    [InlineData(new[] { 0, 0, 255, 128 }, 0f, 0f, 1f, false)]
    [InlineData(new[] { 128 }, 0f, 0f, 0f, true)]
    public void TheFadeColourComesFromTheIntegers(int[] ints, float r, float g, float b, bool warned)
    {
        var (f, fade, _) = Setup();
        using (f)
        using (var log = HostLog.Capture())
        {
            f.Start(new ScriptBuilder().Add("FadeOut", ints, new[] { 0.1 }).Add("Exit").Json());
            f.RunToEnd();
            var alpha = ints.Length >= 4 ? ints[3] / 255f : 1f;
            Assert.Equal(new Color(r, g, b, alpha), fade.ImageColor);
            Assert.True(fade.IsStateFadeOut());
            Assert.Equal(warned, log.Messages.Any(m => m.Contains("Incomplete Fade Color Assignment - Fade Color is to be set to black", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void AFlashFadesOutAndBackInWithTheSameColourTakingTwoClocksAtLeastEachHalf()
    {
        var (f, fade, _) = Setup();
        using (f)
        {
            f.Start(new ScriptBuilder().Add("Flash", new[] { 255, 255, 255 }, new[] { 0.2 }).Add("Exit").Json());
            var peak = 0f;
            var frames = 0;
            // The count goes up only when the script has not ended, so after a normal end it
            // equals the frames run. If the script hangs, the loop leaves it at 201 and the range
            // check below fails.
            while (!f.Reports.Ended && frames++ < 200)
            {
                f.Host.RunFrame();
                peak = Math.Max(peak, fade.RenderedAlpha);
            }
            Assert.Equal(1f, peak);
            Assert.True(fade.IsStateFadeIn());
            Assert.Equal(Color.white, fade.ImageColor);
            // The lower bound is two halves of two frames each; a flash that skipped the wait of
            // either half would fall below it.
            Assert.InRange(frames, 4, 40);
        }
    }

    /// <summary>
    /// Unlike FadeOut, a negative time does not let the script run on past a Flash: no end is
    /// reported after the first frame, and at the end the fade is back in its fade-in state.
    /// </summary>
    [Fact]
    public void ANegativeFlashStillWaitsForBothHalves()
    {
        var (f, fade, _) = Setup();
        using (f)
        {
            f.Start(new ScriptBuilder().Add("Flash", null, new[] { -0.2 }).Add("Exit").Json());
            f.Host.RunFrame();
            Assert.Empty(f.Reports.Ends);
            f.RunToEnd();
            Assert.True(fade.IsStateFadeIn());
        }
    }

    /// <summary>
    /// The target alpha is 0 in both rows. With 0.5 the script waits for the fade and the filter
    /// object ends inactive; with -0.5 the script goes on at once and the object stays active,
    /// though its target colour is just as transparent.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(-0.5, true)]
    public void AColourFadeToTransparentHidesTheFilterOnlyWhenTheScriptWaitedForIt(double duration, bool shownAfter)
    {
        var (f, _, field) = Setup();
        using (f)
        {
            var filter = new SceneObject("ColorFilter").AddComponent<ColorFilterEntity>();
            filter.Initialize();
            field.Filters[(Category.ColorFilter, 0)] = filter;
            // The ticker is made after the filter and calls its UpdateEntity once a frame, which
            // moves the fade along.
            new SceneObject("Ticker").AddComponent<FrameTicker>().Tick = filter.UpdateEntity;
            // The one-second Wait is longer than the half-second fade, so the unwaited fade is
            // also over before Exit and both rows can check that no animation is left.
            f.Start(new ScriptBuilder().Add("ColorFade", new[] { 40, 0, 80, 0 }, new[] { duration }).Add("Wait", r: new[] { 1.0 }).Add("Exit").Json());
            f.RunToEnd();
            Assert.False(filter.IsColorFadeAnimation());
            Assert.Equal(new Color(40 / 255f, 0, 80 / 255f, 0), filter.TargetColor);
            Assert.Equal(shownAfter, filter.gameObject.activeSelf);
        }
    }

    [Fact]
    public void AColourFadeOfNoTimeSetsTheColourAtOnce()
    {
        var (f, _, field) = Setup();
        using (f)
        {
            var filter = new SceneObject("ColorFilter").AddComponent<ColorFilterEntity>();
            // The filter starts hidden, so the last check proves that ColorFade itself shows it.
            // No ticker is made, as a fade of no time must not depend on later updates.
            filter.Hide(0);
            field.Filters[(Category.ColorFilter, 0)] = filter;
            f.Start(new ScriptBuilder().Add("ColorFade", new[] { 255, 128, 0, 255 }, new[] { 0.0 }).Add("SetFlag", new[] { 1 }, s: new[] { "ScenarioFlag1" }).Add("Blank").Add("Exit").Json());
            f.Host.RunFrame();
            Assert.Equal(1, f.Store.Get("ScenarioFlag1", 1));
            Assert.Equal(new Color(1, 128 / 255f, 0, 1), filter.TargetColor);
            Assert.True(filter.gameObject.activeSelf);
        }
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 1.0 }, "Incomplete set color rgb error In ColorFade.")]
    [InlineData(null, new[] { 1.0 }, "Incomplete set color rgb error In ColorFade.")]
    [InlineData(new[] { 1, 2, 3, 4 }, null, "Incomplete set fade time error In ColorFade.")]
    public void AColourFadeWithoutItsColourOrTimeIsAScriptError(int[]? ints, double[]? reals, string error)
    {
        var (f, _, field) = Setup();
        using (f)
        {
            field.Filters[(Category.ColorFilter, 0)] = new SceneObject("ColorFilter").AddComponent<ColorFilterEntity>();
            // Raw leaves a null list out of the JSON, so the null rows test an absent list, while
            // the first row tests one that is too short.
            f.Start(Raw("ColorFade", ints, reals));
            f.RunToEnd();
            Assert.Equal(error, Assert.Single(f.Reports.Errors));
        }
    }

    /// <summary>
    /// RunToEnd returns the frames taken: 2 or 3 for no time, 31 or 32 for half a second. The final
    /// red is checked for the timed row.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2)]
    [InlineData(0.5, 31)]
    public void TheBackdropColourFadesFromWhereItIs(double duration, int frames)
    {
        var (f, _, field) = Setup();
        using (f)
        {
            var backdrop = new BackdropColorController();
            field.Backdrop = backdrop;
            new SceneObject("Ticker").AddComponent<FrameTicker>().Tick = backdrop.Update;
            backdrop.SetColor(new Color(0, 0, 1, 1));
            f.Start(new ScriptBuilder().Add("BackdropColor", new[] { 255, 0, 0, 255 }, new[] { duration }).Add("Exit").Json());
            var taken = f.RunToEnd();
            Assert.InRange(taken, frames, frames + 1);
            if (duration > 0)
            {
                Assert.Equal(new Color(1, 0, 0, 1), backdrop.GetCurrentColor());
            }
        }
    }

    [Fact]
    public void ABackdropColourWithoutAColourKeepsTheColourItHas()
    {
        var (f, _, field) = Setup();
        using (f)
        {
            var backdrop = new BackdropColorController();
            field.Backdrop = backdrop;
            backdrop.SetColor(new Color(0, 1, 0, 1));
            // A missing colour is no error here, in contrast to ColorFade: the script ends
            // normally and the green set above stays.
            f.Start(Raw("BackdropColor", null, new[] { -1.0 }));
            f.RunToEnd();
            Assert.Empty(f.Reports.Errors);
            Assert.Equal(new Color(0, 1, 0, 1), backdrop.GetCurrentColor());
        }
    }

    /// <summary>A one-instruction script whose operand lists may be absent, followed by "Exit".</summary>
    internal static string Raw(string mnemonic, int[]? ints, double[]? reals, string[]? strings = null)
    {
        // A dictionary lets a null list have no key at all, whereas a property of an anonymous
        // type would be written as null.
        var ops = new System.Collections.Generic.Dictionary<string, object>();
        if (ints != null)
        {
            ops["iValues"] = ints;
        }
        if (reals != null)
        {
            ops["rValues"] = reals;
        }
        if (strings != null)
        {
            ops["sValues"] = strings;
        }
        // The member names become the JSON keys exactly as spelled here, so renaming one changes
        // the script format the interpreter reads.
        var doc = new
        {
            SystemFlag = new { SkipInitialize = 1 },
            Mnemonics = new object[]
            {
                new { label = "", mnemonic, operands = ops, type = 1 },
                new { label = "", mnemonic = "Exit", operands = new { }, type = 1 },
            },
        };
        return System.Text.Json.JsonSerializer.Serialize(doc);
    }
}
