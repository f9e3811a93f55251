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
