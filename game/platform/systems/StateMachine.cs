using System;
using System.Collections.Generic;
using Host;

namespace Vesk.Systems;

/// <summary>One registered state: its tag and the handlers run on entry, each update and exit.</summary>
public sealed class State<T>
    where T : struct, Enum
{
    public State(T tag, Action init, Action update, Action exit)
    {
        Tag = tag;
        Init = init;
        Update = update;
        Exit = exit;
    }

    public T Tag { get; set; }

    public Action Init { get; set; }

    public Action Update { get; set; }

    public Action Exit { get; set; }

    /// <summary>Lets the handlers (and the owner they are bound to) go.</summary>
    public void Terminate()
    {
        Init = StateMachine<T>.EmptyAction;
        Update = StateMachine<T>.EmptyAction;
        Exit = StateMachine<T>.EmptyAction;
    }
}

/// <summary>
/// An owner's mode as one of an enumeration's states. A change happens at once, inside the call that asks for
/// it: no queue, no re-entry guard, no transition table.
/// </summary>
public sealed class StateMachine<T>
    where T : struct, Enum
{
    private static Action? emptyAction;

    private State<T>? current;
    private State<T>? previous;
    private Dictionary<T, State<T>>? list = new(EnumKeys<T>.Instance);

    /// <summary>The one do-nothing handler every missing handler of this state type shares.</summary>
    internal static Action EmptyAction => emptyAction ??= static () => { };

    /// <summary>The current state's tag, or the enumeration's zero value when none is current.</summary>
    public T Current => current != null ? current.Tag : default;

    /// <summary>The tag of the state that was current before the latest change, or the zero value.</summary>
    public T Previous => previous != null ? previous.Tag : default;

    public static Action CheckActionOrEmpty(Action? action) => action ?? EmptyAction;

    /// <summary>Registers a state; a tag registered already is refused and keeps its first registration.</summary>
    public void Add(T tag, Action? init = null, Action? update = null, Action? exit = null)
    {
        if (list == null)
        {
            return;
        }
        list.Add(tag, new State<T>(tag, CheckActionOrEmpty(init), CheckActionOrEmpty(update), CheckActionOrEmpty(exit)));
    }

    public void Change(T tag)
    {
        if (list == null)
        {
            return;
        }
        if (!list.TryGetValue(tag, out var next))
        {
            throw new InvalidOperationException("StateMachine#Change No State: " + tag);
        }
        current?.Exit();
        previous = current;
        current = next;
        next.Init();
    }

    public void Update() => current?.Update();

    /// <summary>Leaves the current state (running its exit handler) and forgets the previous one.</summary>
    public void Exit()
    {
        if (current != null)
        {
            current.Exit();
            current = null;
        }
        previous = null;
    }

    /// <summary>Drops every state's handlers and the states; the machine is not used afterwards.</summary>
    public void Destroy()
    {
        if (list == null)
        {
            return;
        }
        foreach (var state in list.Values)
        {
            state.Terminate();
        }
        list.Clear();
        list = null;
    }
}
