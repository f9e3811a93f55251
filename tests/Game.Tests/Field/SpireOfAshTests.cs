using System;
using System.Linq;
using System.Numerics;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.Field;

/// <summary>The Spire of Ash as the field plays it: the burning hall's countdown on 2F and the Ash Tyrant on 3F.</summary>
public sealed class SpireOfAshTests : IDisposable
{
    private FieldPlayFixture? play;

    public void Dispose() => play?.Dispose();

    /// <summary>A floor of the Spire with the runner free to show lines and change maps.</summary>
    private FieldPlayFixture Floor(int mapId)
    {
        play = new FieldPlayFixture(mapId, 1);
        // The main game hands the timers its event procedure; here the fixture's.
        TimerInstanceManager.Instance.SetEventHandle(play.Procedure);
        Integrator.Instance.MessageReady = true;
        Integrator.Instance.ChangeMapReady = true;
        return play;
    }

    private bool Settled() => play!.Main.State == MainGameState.Player && !Integrator.Instance.working && play.Main.StateLog.Count > 0;

    [Fact]
    public void The_rune_starts_the_shown_countdown_and_its_end_sends_the_party_back_to_the_rune()
    {
        var f = Floor(7);
        f.PlacePlayer(12, 10, new Vector2(0, 1));
        f.Step(0, 1);
        Assert.True(f.Host.RunUntil(Settled, 600), "state " + f.Main.State);
        var timer = TimerInstanceManager.Instance.GrobalTimer;
        Assert.NotNull(timer);
        Assert.True(timer!.IsDisplayUI);
        Assert.InRange(timer.Timer!.RemainingSeconds, 29f, 30f);

        // The party dawdles in the hall until the countdown is nearly out.
        f.Step(0, 1);
        TimerInstanceManager.Instance.SetGrobalTimerElapsedSeconds(29.5f);
        Assert.True(f.Host.RunUntil(() => f.Main.State == MainGameState.ChangeMap, 300), "state " + f.Main.State);
        var back = f.Procedure.GetLoadMapData()!;
        Assert.Equal((7, 1), (back.MapId, back.Point));
        Assert.Null(TimerInstanceManager.Instance.GrobalTimer);
    }

    [Fact]
    public void The_third_floor_ends_the_countdown_and_takes_its_display_off_the_screen()
    {
        // The party comes up from the burning hall with the countdown shown.
        var f = Floor(8);
        var timers = new Host.SceneObject("MainGameUi").AddComponent<ScreenTimerManager>();
        var display = new Host.SceneObject("Countdown").AddComponent<ScreenTimerController>();
        timers.timerController = display;
        TimerInstanceManager.Instance.SetGrobalTimer(30, [MainGameState.Player], null, true);
        Assert.True(display.gameObject.activeSelf);
        // The floor's arrival script, as the field runs it.
        Assert.True(f.Procedure.EventRunScript("sc_map_spire_of_ash_3f", null));
        Assert.True(f.Host.RunUntil(() => TimerInstanceManager.Instance.GrobalTimer == null, 600), "the floor's script left the countdown running");
        Assert.False(display.gameObject.activeSelf, "the countdown's display stays on the screen after the timer ended");
    }

    [Fact]
    public void Beside_the_Ash_Tyrant_its_battle_starts_with_the_ending_booked_for_after_it()
    {
        var f = Floor(8);
        f.PlacePlayer(9, 4, new Vector2(0, 1));
        f.Step(0, 1);
        Assert.True(f.Host.RunUntil(() => !Integrator.Instance.working && f.Main.StateLog.Contains(MainGameState.Event), 600), "state " + f.Main.State);
        Assert.Equal("sc_event_ending", Integrator.Instance.ReservedScript);
    }

    [Fact]
    public void The_ending_takes_the_Tyrant_and_the_party_off_the_floor_before_the_epilogue_darkens_it()
    {
        var f = Floor(8);
        f.PlacePlayer(9, 3, new Vector2(0, -1));
        Assert.True(f.Entity(TyrantEntity).gameObject.activeInHierarchy);
        // The end roll loads while the floor darkens.
        new Host.SceneObject("EndRoll").AddComponent<Vesk.Endroll.EndRollManager>();
        using var log = Host.HostLog.Capture();
        Assert.True(f.Procedure.EventRunScript("sc_event_ending", null));
        // Five seconds in, the floor has darkened and the epilogue plays. The colour filter darkens the map beneath
        // the figures, not them.
        f.Frames(300);
        Assert.True(Integrator.Instance.working, string.Join("\n", log.Messages));
        var figures = new[] { TyrantEntity, LeaderPuppet, PartyPuppet2, PartyPuppet3, PartyPuppet4 }.Select(id => f.Controller.GetFieldEntity(id)).Append(f.Player);
        Assert.DoesNotContain(figures, e => e != null && e.gameObject.activeInHierarchy);
    }

    private const int TyrantEntity = 30;
    private const int LeaderPuppet = -1001;
    private const int PartyPuppet2 = -1002;
    private const int PartyPuppet3 = -1003;
    private const int PartyPuppet4 = -1004;
}
