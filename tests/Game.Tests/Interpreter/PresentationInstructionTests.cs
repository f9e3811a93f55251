/*
 * Runs presentation instructions one at a time through a game script fixture and checks what they
 * leave behind in the shaker, the field's effect log, the map title, the teleport cache and the
 * requested map change. The first class wraps each instruction with Run and may call it several
 * times on one fixture, so scene state carries over from run to run. The second class starts a
 * script itself and then opens, confirms or cancels the skip popup by hand. Host frames stand for
 * time, 60 to the second.
 */
using System.Linq;
using Host;
using Serial.Template.Map;
using Vesk.Interpreter.Instructions;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Vesk.Interpreter.Tests;

/// <summary>The screen shake, the screen effects, the map title, the teleport stack and the event skip.</summary>
public class PresentationInstructionTests
{
    /// <summary>
    /// The instruction sits at address 1, between a Nop and an Exit. Reports describe the latest
    /// run only, which is why a test can find a single error after an earlier run on the same
    /// fixture has failed.
    /// </summary>
    private static int Run(GameScriptFixture f, string mnemonic, int[]? i = null, double[]? r = null, string[]? s = null) =>
        f.Run(new ScriptBuilder().Add("Nop").Add(mnemonic, i, r, s).Add("Exit"));

    /// <summary>
    /// The rows fit a kind of direction * 2 + strength: 1 and 0 give 2, VerticalLow, while 1 and -1
    /// give 1, HorizontalHigh. The factor multiplies the step time, so 3 makes 1/30 s into 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, null, Shaker.Type.HorizontalLow, 1f / 30f)]
    [InlineData(new[] { 1, 2, 1 }, null, Shaker.Type.EntireHigh, 1f / 60f)]
    [InlineData(new[] { 1, 1, 0 }, new[] { 3.0 }, Shaker.Type.VerticalLow, 0.1f)]
    [InlineData(new[] { 1, 1, -1 }, null, Shaker.Type.HorizontalHigh, 1f / 30f)]
    public void AShakeTakesItsKindAndTimeFromDirectionStrengthAndFactor(int[] ints, double[]? reals, Shaker.Type type, float duration)
    {
        using var f = new GameScriptFixture();
        var shaker = new SceneObject("Shaker").AddComponent<Shaker>();
        shaker.Initialize();
        Run(f, "Shake", ints, reals);
        Assert.Empty(f.Reports.Errors);
        Assert.Equal(Shaker.State.Play, shaker.CurrentState);
        Assert.Equal(type, shaker.CurrentType);
        Assert.Equal(duration, shaker.StepDuration, 5);
        Assert.NotNull(shaker.CameraOffsetCallback);

        Run(f, "Shake", new[] { 0 });
        Assert.Equal(Shaker.State.Stop, shaker.CurrentState);
        // Horizontal with strength -1 names no shake: a script error, not a crash.
        Run(f, "Shake", new[] { 1, 0, -1 });
        Assert.Equal("Invalid Shake type (-1)", Assert.Single(f.Reports.Errors));
    }

    [Fact]
    public void AScreenEffectRunsItsTasksAndOnlyAFadeOutOrTheWarpStopsItLater()
    {
        using var f = new GameScriptFixture();
        Run(f, "ScreenEffect", new[] { 0, 0 }, new[] { 1.0 });
        Assert.Equal(new[] { "task amplitude 0 0.5 1", "play raster" }, f.Field.ScreenEffects);
        // 90 frames are 1.5 s, well past the 1 s task, so an effect that stopped itself when its
        // task ended would be caught.
        f.Host.RunFrames(90);
        Assert.DoesNotContain("stop", f.Field.ScreenEffects);

        f.Field.ScreenEffects.Clear();
        Run(f, "ScreenEffect", new[] { 3, 1 }, new[] { 0.5 });
        Assert.Equal(new[] { "task amplitude 5 0 0.5", "task blur_ratio 1 0 0.5" }, f.Field.ScreenEffects.Take(2));
        // The fade takes 0.5 s, or 30 frames, so 40 see it finished; two stops are expected, as
        // many as there were tasks.
        f.Host.RunFrames(40);
        Assert.Equal(2, f.Field.ScreenEffects.Count(e => e == "stop"));

        Run(f, "ScreenEffect", new[] { 2, 0, 0, 5 }, new[] { 0.5 });
        Assert.False(Vesk.Map.Render.ScreenEffectPresetData.screenEffectPresetData[2].Setting.specify_wave_dest_cell);
    }

    [Fact]
    public void AMapTitleClosesAfterTwoSecondsOfScriptTimeAndRecordsWhereThePartyIs()
    {
        using var f = new GameScriptFixture();
        Run(f, "ShowMapTitle", s: new[] { "MAP_AREA_REACH", "MAP_TITLE_HARLOW" });
        Assert.True(f.Reports.Ended);
        Assert.True(External.Misc.mapTitle.IsOpen);
        Assert.Equal(("MAP_AREA_REACH", "MAP_TITLE_HARLOW"), (GameScriptFixture.User.CurrentArea, GameScriptFixture.User.CurrentLocation));
        // 110 frames are about 1.83 s and the 20 after them reach 2.17 s, which brackets the two
        // seconds. The script has already ended, so the title closes without it.
        f.Host.RunFrames(110);
        Assert.True(External.Misc.mapTitle.IsOpen);
        f.Host.RunFrames(20);
        Assert.False(External.Misc.mapTitle.IsOpen);
    }

    [Fact]
    public void ATeleportGoesBackOneLevelOrToTheWorldAndAnEmptyStackIsAScriptError()
    {
        using var f = new GameScriptFixture();
        var cache = new TelepoCache();
        f.Field.TelepoCache = cache;
        Run(f, "CastTelepo", new[] { 1 });
        Assert.Equal("Invalid CastTelepo because the teleport cache is empty", Assert.Single(f.Reports.Errors));
        Assert.Null(f.Events.MapChange);

        cache.Add(1, 11);
        cache.Add(2, 22);
        cache.Add(3, 33);
        // Operand 1 takes the entry added last, (3, 33), and leaves two. Operand 0, in the next
        // run, goes to the oldest, (1, 11), and must empty the cache, not just shorten it.
        Run(f, "CastTelepo", new[] { 1 });
        Assert.Equal(Integrator.EndCondition.kChangeMap, Assert.Single(f.Reports.Ends).Condition);
        Assert.Equal((3, 33, ViewType.Normal), (f.Events.MapChange!.MapId, f.Events.MapChange.Point, f.Events.MapChange.Type));
        Assert.Equal(2, cache.GetCacheSize());
        Run(f, "CastTelepo", new[] { 0 });
        Assert.Equal((1, 11), (f.Events.MapChange!.MapId, f.Events.MapChange.Point));
        Assert.Equal(0, cache.GetCacheSize());

        // Only the third operand is zero, so it is the one the message calls TransitionMapId.
        Run(f, "AddTelepoCache", new[] { 1, 2, 0, 4 });
        Assert.Equal("Invalid AddTelepoCache because TransitionMapId is 「 0 」", Assert.Single(f.Reports.Errors));
    }
}

/// <summary>The event skip's three answers to the skip icon.</summary>
public class EventSkipTests
{
    [Fact]
    public void ASkipToAnUnknownMapChangesNothingAndLeavesTheSceneRunning()
    {
        using var f = new GameScriptFixture();
        f.Runner.Execute(new ScriptBuilder().Add("Nop").Add("Nop").Add("Exit").Json(), f.Reports, true);
        External.Misc.OpenSkipPopup(null, opening: true);
        f.Host.RunFrames(3);
        Assert.Equal(0f, Time.timeScale);

        // Map 99 is unknown: time must run again although nothing is booked, or the scene would
        // stay frozen.
        External.Misc.ConfirmSkip(f.Runner.mainCore, 99, "sc_event_reach", opening: true);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(f.Runner.ReservedScript);
        Assert.Null(f.Events.MapChange);
        f.Host.RunFrames(5);
        Assert.True(f.Reports.Ended);
    }

    [Fact]
    public void AConfirmedSkipBooksTheScriptAndChangesTheMap()
    {
        using var f = new GameScriptFixture();
        f.Runner.Execute(new ScriptBuilder().Add("Nop").Add("Nop").Add("Exit").Json(), f.Reports, true);
        External.Misc.OpenSkipPopup(null, opening: true);
        f.Host.RunFrames(3);
        // Map 2 exists, so the confirmation alone sets the reserved script, the map change to
        // point 1 and the end condition, with no further frame run.
        External.Misc.ConfirmSkip(f.Runner.mainCore, 2, "sc_event_reach", opening: true);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("sc_event_reach", f.Runner.ReservedScript);
        Assert.Equal((2, 1, ViewType.Normal), (f.Events.MapChange!.MapId, f.Events.MapChange.Point, f.Events.MapChange.Type));
        Assert.Equal(Integrator.EndCondition.kChangeMap, f.Runner.endCondition);

        // A cancel puts time back.
        External.Misc.OpenSkipPopup(null, opening: true);
        f.Host.RunFrames(3);
        External.Misc.CancelSkip(opening: true);
        Assert.Equal(1f, Time.timeScale);
    }
}
