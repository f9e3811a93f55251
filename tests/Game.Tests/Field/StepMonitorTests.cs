using System;
using System.Collections;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

/// <summary>
/// The step routine on Harlow: the walked steps, the vehicle-task wait, the monitors' order and the answer the
/// field gets back.
/// </summary>
public sealed class StepMonitorTests : IDisposable
{
    private readonly FieldFixture fixture = new();

    public StepMonitorTests()
    {
        fixture.SetUp(1);
        var table = fixture.Controller.Transportation!;
        foreach (var id in new[] { 1, 5 })
        {
            table.GetInfo(id)!.Enable = true;
        }
        table.Current = table.GetInfo(1);
    }

    public void Dispose() => fixture.Dispose();

    private FootMonitoring Monitoring => fixture.Controller.FootMonitoring!;

    /// <summary>Steps the routine to its end, at most 100 frames; answers the frames and the field's answer.</summary>
    private static (int Frames, bool? Normal) Run(Func<Action<bool>, IEnumerator> routine)
    {
        bool? normal = null;
        var steps = routine(k => normal = k);
        var frames = 0;
        while (steps.MoveNext())
        {
            if (++frames > 100)
            {
                break;
            }
        }
        return (frames, normal);
    }

    [Theory]
    // On foot below the limit: one more; at the limit: none; in the ship: none.
    [InlineData(1, 0, 1)]
    [InlineData(1, 41, 42)]
    [InlineData(1, 9999999, 9999999)]
    [InlineData(5, 10, 10)]
    public void A_step_counts_on_foot_below_the_limit(int vehicle, int before, int after)
    {
        var table = fixture.Controller.Transportation!;
        table.Current = table.GetInfo(vehicle);
        UserDataManager.Instance.Steps = before;
        var (_, normal) = Run(done => Monitoring.UpdateMonitor(fixture.Controller.player!, null, done));
        Assert.Equal((after, true), (UserDataManager.Instance.Steps, normal));
    }

    [Fact]
    public void Without_a_vehicle_task_check_the_routine_ends_and_a_running_task_holds_it()
    {
        var player = fixture.Controller.player!;
        var (frames, normal) = Run(done => Monitoring.UpdateMonitor(player, null, done));
        Assert.True(frames < 5);
        Assert.True(normal);
        var busy = 3;
        var (held, _) = Run(done => Monitoring.UpdateMonitor(player, () => busy-- > 0, done));
        Assert.Equal(frames + 3, held);
    }

    /// <summary>Runs a step's task as its task machine does: started, updated until it completes, then let go.</summary>
    private static int RunTask(TaskBase task)
    {
        task.Start();
        var updates = 0;
        while (!task.CheckCompleted() && ++updates <= 100)
        {
            task.Update();
        }
        task.Terminate();
        return updates;
    }

    [Fact]
    public void Each_steps_task_tells_its_own_callback_though_the_last_steps_task_still_runs_or_was_dropped()
    {
        var player = fixture.Controller.player!;
        var told = new int[6];
        var busy = true;
        // A step whose task waits for a vehicle task; the next step's task comes while it is still held.
        var waiting = Monitoring.UpdateMoveAction(player, () => busy, _ => told[0]++);
        waiting.Start();
        waiting.Update();
        var next = Monitoring.UpdateMoveAction(player, null, _ => told[1]++);
        Assert.NotSame(waiting, next);
        RunTask(next);
        Assert.Equal(new[] { 0, 1 }, told[..2]);
        busy = false;
        while (!waiting.CheckCompleted())
        {
            waiting.Update();
        }
        waiting.Terminate();
        Assert.Equal(new[] { 1, 1 }, told[..2]);
        // A task let go serves the next step, which runs from its start and tells only its own callback.
        var again = Monitoring.UpdateMoveAction(player, null, _ => told[2]++);
        Assert.True(ReferenceEquals(again, waiting) || ReferenceEquals(again, next));
        Assert.Equal(RunTask(Monitoring.UpdateMoveAction(player, null, _ => told[3]++)), RunTask(again));
        // A task dropped while it waits (the map changes) tells nobody, and the step after it runs whole.
        var dropped = Monitoring.UpdateMoveAction(player, () => true, _ => told[4]++);
        dropped.Start();
        dropped.Update();
        dropped.Terminate();
        dropped.Update();
        RunTask(Monitoring.UpdateMoveAction(player, null, _ => told[5]++));
        Assert.Equal(new[] { 1, 1, 1, 1, 0, 1 }, told);
    }

    [Theory]
    [InlineData(FootEvent.SetupType.AfterScript)]
    [InlineData(FootEvent.SetupType.Restore)]
    public void Setting_the_triggers_up_again_under_the_player_makes_nothing_once_it_has_been_done(FootEvent.SetupType type)
    {
        var foot = Assert.IsType<FootEvent>(Monitoring.EventMonitor);
        var player = fixture.Controller.player!;
        foot.SetupTriggerObstacles(type, player, Monitoring);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foot.SetupTriggerObstacles(type, player, Monitoring);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_damage_floor_runs_before_the_condition_damage_and_a_map_reset_empties_the_slots()
    {
        Assert.Equal(MonitorType.Condition, Monitoring.MonitorList[^1].GetMonitorType());
        Assert.IsType<FootEvent>(Monitoring.EventMonitor);
        Assert.IsType<EncounterLot>(Monitoring.EncountMonitor);
        Monitoring.ClearMonitor();
        Assert.Empty(Monitoring.MonitorList);
        Assert.Null(Monitoring.EventMonitor);
        Assert.Null(Monitoring.EncountMonitor);
        Assert.Null(Monitoring.Transportation);
    }
}
