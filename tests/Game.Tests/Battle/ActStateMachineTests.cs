using System;
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// An act's phase machine over its kind's shared table runs the same handlers in the same order as the state
/// machine it stands in for, nested changes from an entry or an exit included, and refuses what it refuses.
/// </summary>
public class ActStateMachineTests
{
    private enum Mode
    {
        None,
        A,
        B,
        // Its entry goes on to A at once.
        ToA,
        // Its first exit goes on to A, inside the change that leaves it (that change leaves it once more).
        LeavesToA,
        Bare,
    }

    private sealed class Act
    {
        public readonly List<string> Calls = new();
        public ActStateMachine<Act, Mode> Machine;
        public bool Left;
    }

    private static readonly ActStateTable<Act, Mode> Table = new(
        (Mode.A, static act => act.Calls.Add("A.Init"), static act => act.Calls.Add("A.Update"), static act => act.Calls.Add("A.Exit")),
        (Mode.B, static act => act.Calls.Add("B.Init"), static act => act.Calls.Add("B.Update"), static act => act.Calls.Add("B.Exit")),
        (Mode.ToA, EnterToA, static act => act.Calls.Add("ToA.Update"), static act => act.Calls.Add("ToA.Exit")),
        (Mode.LeavesToA, static act => act.Calls.Add("LeavesToA.Init"), null, LeaveToA),
        (Mode.Bare, null, null, null));

    private static void EnterToA(Act act)
    {
        act.Calls.Add("ToA.Init");
        act.Machine.Change(Mode.A);
    }

    private static void LeaveToA(Act act)
    {
        act.Calls.Add("LeavesToA.Exit");
        if (!act.Left)
        {
            act.Left = true;
            act.Machine.Change(Mode.A);
        }
    }

    // The same states on the shared machine, for the reference.
    private static (StateMachine<Mode> Machine, List<string> Calls) Reference()
    {
        var calls = new List<string>();
        var left = false;
        var machine = new StateMachine<Mode>();
        machine.Add(Mode.A, () => calls.Add("A.Init"), () => calls.Add("A.Update"), () => calls.Add("A.Exit"));
        machine.Add(Mode.B, () => calls.Add("B.Init"), () => calls.Add("B.Update"), () => calls.Add("B.Exit"));
        machine.Add(Mode.ToA, () =>
        {
            calls.Add("ToA.Init");
            machine.Change(Mode.A);
        }, () => calls.Add("ToA.Update"), () => calls.Add("ToA.Exit"));
        machine.Add(Mode.LeavesToA, () => calls.Add("LeavesToA.Init"), null, () =>
        {
            calls.Add("LeavesToA.Exit");
            if (!left)
            {
                left = true;
                machine.Change(Mode.A);
            }
        });
        machine.Add(Mode.Bare);
        return (machine, calls);
    }

    [Theory]
    [InlineData("A u B u")]
    [InlineData("u A A u")]
    [InlineData("ToA u B")]
    [InlineData("LeavesToA B u")]
    [InlineData("A Bare u A")]
    [InlineData("B ToA LeavesToA ToA u")]
    public void Each_change_and_update_runs_the_handlers_the_state_machine_runs(string script)
    {
        var (reference, referenceCalls) = Reference();
        var act = new Act();
        act.Machine.Use(Table, act);
        Assert.Equal((Mode.None, Mode.None), (act.Machine.Current, act.Machine.Previous));
        foreach (var step in script.Split(' '))
        {
            if (step == "u")
            {
                reference.Update();
                act.Machine.Update();
            }
            else
            {
                reference.Change(Enum.Parse<Mode>(step));
                act.Machine.Change(Enum.Parse<Mode>(step));
            }
            Assert.Equal(referenceCalls, act.Calls);
            Assert.Equal((reference.Current, reference.Previous), (act.Machine.Current, act.Machine.Previous));
        }
    }

    [Fact]
    public void A_renewed_machine_starts_as_a_new_one_and_a_machine_refuses_what_the_state_machine_refuses()
    {
        var act = new Act();
        Assert.False(act.Machine.Registered);
        Assert.Throws<InvalidOperationException>(() => act.Machine.Change(Mode.A));
        act.Machine.Use(Table, act);
        Assert.Throws<ArgumentException>(() => act.Machine.Use(Table, act));
        act.Machine.Change(Mode.A);
        act.Machine.Change(Mode.B);

        // As a machine made anew: the old state is left without its exit, and nothing is current or before.
        act.Machine.Renew(Table, act);
        Assert.True(act.Machine.Registered);
        Assert.Equal((Mode.None, Mode.None), (act.Machine.Current, act.Machine.Previous));
        act.Machine.Change(Mode.A);
        Assert.Equal(new[] { "A.Init", "A.Exit", "B.Init", "A.Init" }, act.Calls);
        Assert.Equal(Mode.None, act.Machine.Previous);

        var endOnly = new ActStateTable<Act, Mode>((Mode.Bare, null, null, null));
        var other = new Act();
        other.Machine.Use(endOnly, other);
        Assert.Throws<InvalidOperationException>(() => other.Machine.Change(Mode.A));
        Assert.Throws<ArgumentException>(() => new ActStateTable<Act, Mode>((Mode.A, null, null, null), (Mode.A, null, null, null)));
    }
}
