/*
 * Covers the countdown timer and TimerInstanceManager, which keeps named gimmick timers and one
 * global timer. The first tests feed seconds straight into a timer. The manager tests call
 * UpdateTimer with a game state and take the elapsed time from the host, which OneSecondFrames
 * fixes at one second, so the host has to be made first. The manager is a shared singleton, so
 * these tests call Initialize before adding timers. RecordingEvents stands in for the event side
 * and notes the scripts run and the clears.
 */
using System.Collections.Generic;
using Host;
using Vesk.Management;
using Vesk.Map;
using Vesk.Timer;
using Xunit;
using GameTimer = Vesk.Timer.Timer;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.App;

public class TimerTests
{
    [Fact]
    public void A_timer_finishes_in_the_update_that_takes_it_past_its_duration_once()
    {
        var timer = new GameTimer(3);
        Assert.False(timer.Update(1));
        Assert.False(timer.Update(1));
        // Reaching exactly 3 is not enough; the timer ends in the update that goes past its
        // duration. The elapsed time is then held at 3, and later updates return false.
        Assert.False(timer.Update(1));
        Assert.Equal(3, timer.ElapsedSeconds);
        Assert.True(timer.Update(1));
        Assert.Equal(3, timer.ElapsedSeconds);
        Assert.False(timer.Update(1));
        Assert.True(new GameTimer(0).Update(0.01f));

        var paused = new GameTimer(10);
        paused.Update(2);
        paused.Suspend();
        Assert.False(paused.Update(5));
        // Reset clears the elapsed time but not the suspension, so the next update still counts
        // nothing until Resume.
        paused.Reset();
        Assert.Equal(0, paused.ElapsedSeconds);
        Assert.False(paused.Update(5));
        Assert.Equal(0, paused.ElapsedSeconds);
        paused.Resume();
        paused.Update(4);
        Assert.Equal(4, paused.ElapsedSeconds);
    }

    [Theory]
    [InlineData(200f, 74.5f, 2, 5)]
    [InlineData(60f, 0f, 1, 0)]
    [InlineData(10f, 25f, 0, 0)]
    [InlineData(0.9f, 0f, 0, 0)]
    public void Remaining_time_shows_as_whole_minutes_and_seconds(float required, float elapsed, int minutes, int seconds)
    {
        var timer = new GameTimer(required);
        // For 200 and 74.5 the rest is 125.5 seconds, shown as 2 minutes 5 seconds with the
        // fraction dropped. An elapsed time beyond the duration gives zero, not a negative time.
        timer.SetElapsedSeconds(elapsed);
        timer.GetTime(out var m, out var s);
        Assert.Equal((minutes, seconds), (m, s));
    }

    [Fact]
    public void Gimmick_timers_advance_only_in_their_states_then_loop_or_go()
    {
        using var host = OneSecondFrames();
        var timers = TimerInstanceManager.Instance;
        timers.Initialize();
        var help = 0;
        var once = 0;
        var first = timers.AddGimmickTimer("HELP_TIMER", 3, new List<State> { State.Player }, () => help++, true);
        // A name already in use returns the existing timer and drops the new settings: it still
        // lasts 3 seconds and still loops.
        Assert.Same(first, timers.AddGimmickTimer("HELP_TIMER", 1, new List<State> { State.Event }, null, false));
        timers.AddGimmickTimer("ONCE", 0.5f, new List<State> { State.Player, State.Gimmick }, () => once++, false);

        // Neither timer lists Event, so no time is added to them.
        timers.UpdateTimer(State.Event);
        Assert.Equal(0, first.ElapsedSeconds);
        for (var i = 0; i < 3; i++)
        {
            timers.UpdateTimer(State.Player);
        }
        // Three seconds bring HELP_TIMER exactly to its duration, not past it. ONCE went past 0.5
        // in the first update, ran its callback and, as it does not loop, was removed.
        Assert.Equal(0, help);
        Assert.Equal(1, once);
        Assert.False(timers.GimmickTimers.ContainsKey("ONCE"));
        // The fourth second passes the duration: the callback runs and the loop starts again from
        // 0, without carrying over the extra second.
        timers.UpdateTimer(State.Player);
        Assert.Equal(1, help);
        Assert.Equal(0, first.ElapsedSeconds);
        timers.UpdateTimer(State.Player);
        Assert.Equal(1, first.ElapsedSeconds);

        // A removal asked outside an update still lets the timer run once more before it goes.
        timers.AddGimmickTimer("LATE", 0.5f, new List<State> { State.Player }, () => once++, true);
        timers.RemoveGimmickTimer("LATE", false);
        timers.UpdateTimer(State.Player);
        Assert.Equal(2, once);
        Assert.False(timers.GimmickTimers.ContainsKey("LATE"));
        // With true the timer goes at once, without waiting for an update.
        timers.RemoveGimmickTimer("HELP_TIMER", true);
        Assert.Empty(timers.GimmickTimers);
        // Unknown names are ignored by both calls instead of throwing.
        timers.RemoveGimmickTimer("missing", true);
        timers.ResetGimmickTimer("missing");
    }

    [Fact]
    public void A_callback_that_removes_another_timer_at_once_stops_it_in_the_same_walk()
    {
        using var host = OneSecondFrames();
        var timers = TimerInstanceManager.Instance;
        timers.Initialize();
        var second = 0;
        // Both timers come due in the same update. A runs first and removes B, so the walk has to
        // notice the removal before it reaches B's callback.
        timers.AddGimmickTimer("A", 0.5f, new List<State> { State.Player }, () => timers.RemoveGimmickTimer("B", true), true);
        timers.AddGimmickTimer("B", 0.5f, new List<State> { State.Player }, () => second++, true);
        timers.UpdateTimer(State.Player);
        Assert.Equal(0, second);
        Assert.False(timers.GimmickTimers.ContainsKey("B"));
    }

    [Fact]
    public void The_global_timer_runs_one_script_once_and_a_replacement_clears_a_waiting_event()
    {
        using var host = OneSecondFrames();
        var timers = TimerInstanceManager.Instance;
        timers.Initialize();
        var events = new RecordingEvents();
        timers.SetEventHandle(events);
        var states = new List<State> { State.Player, State.Battle };
        // Menu is not in the list and adds nothing. Player brings the time to 1, and the first
        // Battle to 2, past 1.5, which runs the script; the second Battle must not run it again.
        timers.SetGrobalTimer(1.5f, states, new[] { "sc_e_0201" }, true);
        // The states convert to their numeric values in list order.
        Assert.Equal(new[] { 3, 13 }, timers.GrobalTimer!.ConvertToIntStateList());
        timers.UpdateTimer(State.Menu);
        timers.UpdateTimer(State.Player);
        Assert.Empty(events.Ran);
        timers.UpdateTimer(State.Battle);
        timers.UpdateTimer(State.Battle);
        Assert.Equal(new[] { "sc_e_0201" }, events.Ran);
        Assert.True(timers.GrobalTimer.Timer!.IsFinished);

        // Clears may already have been counted during the set-up above, so the test checks for one
        // more.
        var cleared = events.Cleared;
        timers.SetGrobalTimer(5, new List<State> { State.Player }, null, false);
        Assert.Equal(cleared + 1, events.Cleared);
        // Replacing the timer empties the list the caller passed in, so the manager works on that
        // very list; do not reuse one after handing it over.
        Assert.Empty(states);
        // Without scripts the pick is an empty string, not an exception.
        Assert.Equal(string.Empty, timers.GrobalTimer.GetRandomScript());

        timers.Clear();
        Assert.Null(timers.GrobalTimer);
        // With no global timer left, these three calls must do nothing and not throw.
        timers.ResetGrobalTimer();
        timers.SuspendGrobalTimer();
        timers.SetGrobalTimerElapsedSeconds(3);
    }

    /// <summary>A runtime whose frames last one second, so each update of the timers counts 1.0.</summary>
    private static HeadlessHost OneSecondFrames()
    {
        var host = new HeadlessHost { Delta = 1 };
        // Raises the limit on a frame's time to a full second as well. One frame is then run so
        // that the time already holds this delta at a test's first update.
        host.Runtime.Time.maximumDeltaTime = 1;
        host.RunFrame();
        return host;
    }

    /// <summary>
    /// Records the two calls the tests look at. The other members do nothing and are there because
    /// the interface requires them.
    /// </summary>
    private sealed class RecordingEvents : IEventAccessor
    {
        public List<string> Ran { get; } = new();

        public int Cleared { get; private set; }

        public void EventRunScriptFromTimer(string scriptName, TimerStructure timer) => Ran.Add(scriptName);

        public void ClearTimerEvent() => Cleared++;

        public void EventTransportationRunOtherScript(PropertyTransportation property, int scriptId)
        {
        }

        public void EventEscapeTrodda(Vesk.Entity.Field.FieldEntity bird, List<System.Numerics.Vector3> points)
        {
        }

        public void EventGotoMap(Vesk.Map.LoadData? loadData, bool skipFade, bool skipBgm)
        {
        }

        public void EventEncount(Vesk.Data.Master.MonsterParty party, bool targetVisibility, int battleBgAssetId, int effectId, int colosseumBetItemId)
        {
        }

        public void EventEncountBoss(Vesk.Data.Master.MonsterParty party, System.Numerics.Vector2 cellPosition, int battleBgAssetId)
        {
        }

        public void EventOpenTresureBox(Vesk.Entity.Field.FieldTresureBox box, bool after, bool message)
        {
        }

        public bool IsRunningAction => false;
    }
}
