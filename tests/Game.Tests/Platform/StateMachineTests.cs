/*
 * Checks a state machine whose states are enum members with optional entry, update and exit
 * handlers. Change runs the exit of the current state and then the entry of the new one, and
 * Update runs the update handler of the current state. Handlers write their names to a shared
 * list, and the tests compare its order with the one expected. Several tests clear the list after
 * the setup so that it holds just the calls of the step under test.
 */
using System;
using System.Collections.Generic;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Platform;

public class StateMachineTests
{
    private enum Mode
    {
        /// <summary>
        /// The default value, which Current and Previous give when there is no state.
        /// </summary>
        None,
        A,
        B,
        /// <summary>
        /// MakeMachine leaves C out, so tests can use it as an unregistered state.
        /// </summary>
        C,
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> calls = new();

    private StateMachine<Mode> MakeMachine()
    {
        var machine = new StateMachine<Mode>();
        foreach (var mode in new[] { Mode.A, Mode.B })
        {
            var name = mode.ToString();
            machine.Add(mode, () => calls.Add(name + ".Init"), () => calls.Add(name + ".Update"), () => calls.Add(name + ".Exit"));
        }
        return machine;
    }

    [Fact]
    public void EntryUpdateAndExitRunInOrder()
    {
        var machine = MakeMachine();
        Assert.Equal((Mode.None, Mode.None), (machine.Current, machine.Previous));

        machine.Change(Mode.A);
        Assert.Equal(new[] { "A.Init" }, calls);
        Assert.Equal(Mode.None, machine.Previous);

        machine.Update();
        machine.Change(Mode.B);
        Assert.Equal(new[] { "A.Init", "A.Update", "A.Exit", "B.Init" }, calls);
        Assert.Equal((Mode.B, Mode.A), (machine.Current, machine.Previous));

        calls.Clear();
        // Changing to the current state is not skipped: it is left and entered again, and becomes
        // its own previous state.
        machine.Change(Mode.B);
        Assert.Equal(new[] { "B.Exit", "B.Init" }, calls);
        Assert.Equal((Mode.B, Mode.B), (machine.Current, machine.Previous));
    }

    [Fact]
    public void ExitLeavesTheStateOnceAndForgetsBoth()
    {
        var machine = MakeMachine();
        machine.Change(Mode.A);
        machine.Change(Mode.B);
        calls.Clear();
        machine.Exit();
        // With nothing current, a second Exit and an Update run no handler and do not throw.
        machine.Exit();
        machine.Update();
        Assert.Equal(new[] { "B.Exit" }, calls);
        Assert.Equal((Mode.None, Mode.None), (machine.Current, machine.Previous));

        // A change with nothing current runs no exit and leaves no previous state.
        machine.Change(Mode.A);
        Assert.Equal(Mode.None, machine.Previous);
    }

    [Fact]
    public void AStateWithoutHandlersCanBeEnteredUpdatedAndLeft()
    {
        var machine = MakeMachine();
        machine.Add(Mode.C);
        machine.Change(Mode.C);
        machine.Update();
        machine.Change(Mode.A);
        Assert.Equal(new[] { "A.Init" }, calls);
        Assert.Equal(Mode.C, machine.Previous);
        // A missing handler is replaced by one shared empty action, not by a new one each time.
        Assert.Same(StateMachine<Mode>.CheckActionOrEmpty(null), StateMachine<Mode>.CheckActionOrEmpty(null));
    }

    [Fact]
    public void AnUnregisteredStateFailsAndChangesNothing()
    {
        var machine = MakeMachine();
        machine.Change(Mode.A);
        calls.Clear();
        Assert.Equal("StateMachine#Change No State: C", Assert.Throws<InvalidOperationException>(() => machine.Change(Mode.C)).Message);
        Assert.Equal("StateMachine#Change No State: 9", Assert.Throws<InvalidOperationException>(() => machine.Change((Mode)9)).Message);
        // The state is looked up before the exit runs, so a failed change leaves A current and not
        // half left.
        Assert.Empty(calls);
        Assert.Equal(Mode.A, machine.Current);
    }

    [Fact]
    public void ASecondRegistrationIsRefusedAndTheFirstStays()
    {
        var machine = MakeMachine();
        Assert.Throws<ArgumentException>(() => machine.Add(Mode.A, () => calls.Add("other")));
        machine.Change(Mode.A);
        Assert.Equal(new[] { "A.Init" }, calls);
    }

    [Fact]
    public void AChangeInsideUpdateEntersAtOnceAndTheNewUpdateWaitsForTheNextCall()
    {
        var machine = new StateMachine<Mode>();
        machine.Add(Mode.A, update: () =>
        {
            // Exit and entry run inside this call, and then the rest of A's update goes on, so
            // "flag" comes after "B.Init". B's own update waits for the next Update.
            machine.Change(Mode.B);
            calls.Add("flag");
        }, exit: () => calls.Add("A.Exit"));
        machine.Add(Mode.B, () => calls.Add("B.Init"), () => calls.Add("B.Update"));
        machine.Change(Mode.A);
        machine.Update();
        Assert.Equal(new[] { "A.Exit", "B.Init", "flag" }, calls);
        machine.Update();
        Assert.Equal("B.Update", calls[^1]);
    }

    [Fact]
    public void AChangeInsideInitLeavesTheEnteredStateAndEntersTheSecond()
    {
        var machine = new StateMachine<Mode>();
        machine.Add(Mode.A, () =>
        {
            calls.Add("A.Init");
            // A is already current while its entry runs, so the inner change exits A and enters B.
            // When the outer change returns, it must not put A back.
            machine.Change(Mode.B);
        }, exit: () => calls.Add("A.Exit"));
        machine.Add(Mode.B, () => calls.Add("B.Init"));
        machine.Change(Mode.A);
        Assert.Equal(new[] { "A.Init", "A.Exit", "B.Init" }, calls);
        Assert.Equal((Mode.B, Mode.A), (machine.Current, machine.Previous));
    }

    [Fact]
    public void AfterDestroyTheMachineDoesNothing()
    {
        var machine = MakeMachine();
        machine.Change(Mode.A);
        machine.Destroy();
        // Cleared after Destroy, so this test leaves open whether Destroy itself runs an exit.
        calls.Clear();
        machine.Update();
        // After Destroy a change is ignored and does not throw, unlike a change to an unregistered
        // state.
        machine.Change(Mode.B);
        machine.Add(Mode.C);
        Assert.Empty(calls);
    }
}
