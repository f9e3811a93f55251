using System;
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

    // The registered states in the order they came, found by a walk: a machine holds a handful, and most are made
    // for a short while (an act's phases), so no table is built for them.
    private State<T>[] states = System.Array.Empty<State<T>>();
    private int count;
    private bool destroyed;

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
        if (destroyed)
        {
            return;
        }
        if (Find(tag) != null)
        {
            throw new ArgumentException("StateMachine#Add State already registered: " + tag, nameof(tag));
        }
        if (count == states.Length)
        {
            Array.Resize(ref states, Math.Max(4, count * 2));
        }
        states[count++] = new State<T>(tag, CheckActionOrEmpty(init), CheckActionOrEmpty(update), CheckActionOrEmpty(exit));
    }

    public void Change(T tag)
    {
        if (destroyed)
        {
            return;
        }
        if (Find(tag) is not { } next)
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
        if (destroyed)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            states[i].Terminate();
        }
        states = System.Array.Empty<State<T>>();
        count = 0;
        destroyed = true;
    }

    private State<T>? Find(T tag)
    {
        for (var i = 0; i < count; i++)
        {
            if (EnumKeys<T>.Instance.Equals(states[i].Tag, tag))
            {
                return states[i];
            }
        }
        return null;
    }
}
