using System;

namespace Vesk.Battle;

/// <summary>
/// The states one kind of act function registers for a phase, with the handlers run on entry, each update and exit.
/// Each handler is handed the act it runs for, so one table serves every act of the kind and an act makes no
/// states and no delegates of its own.
/// </summary>
public sealed class ActStateTable<TOwner, T>
    where TOwner : class
    where T : struct, Enum
{
    private readonly T[] tags;
    private readonly Action<TOwner>?[] inits;
    private readonly Action<TOwner>?[] updates;
    private readonly Action<TOwner>?[] exits;

    /// <summary>The states in the order they are registered; a tag given twice is refused.</summary>
    public ActStateTable(params ReadOnlySpan<(T Tag, Action<TOwner>? Init, Action<TOwner>? Update, Action<TOwner>? Exit)> states)
    {
        tags = new T[states.Length];
        inits = new Action<TOwner>?[states.Length];
        updates = new Action<TOwner>?[states.Length];
        exits = new Action<TOwner>?[states.Length];
        for (var i = 0; i < states.Length; i++)
        {
            if (IndexOf(states[i].Tag, i) >= 0)
            {
                throw new ArgumentException("StateMachine#Add State already registered: " + states[i].Tag, nameof(states));
            }
            (tags[i], inits[i], updates[i], exits[i]) = states[i];
        }
    }

    internal T Tag(int index) => tags[index];

    internal int IndexOf(T tag) => IndexOf(tag, tags.Length);

    internal void Init(int index, TOwner owner) => inits[index]?.Invoke(owner);

    internal void Update(int index, TOwner owner) => updates[index]?.Invoke(owner);

    internal void Exit(int index, TOwner owner) => exits[index]?.Invoke(owner);

    private int IndexOf(T tag, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (Host.EnumKeys<T>.Instance.Equals(tags[i], tag))
            {
                return i;
            }
        }
        return -1;
    }
}

/// <summary>
/// An act function's phase as one of an enumeration's states, over a table its kind shares: it holds only the act,
/// the table and the current and previous states, in the act's own object. It behaves as the shared state machine
/// does: a change happens at once, inside the call that asks for it, running the current state's exit and the next
/// one's entry; a change to a state the table does not have (or before a table is taken) is refused.
/// </summary>
public struct ActStateMachine<TOwner, T>
    where TOwner : class
    where T : struct, Enum
{
    private ActStateTable<TOwner, T>? table;
    private TOwner? owner;

    // The states' places in the table plus one; 0 is none.
    private int current;
    private int previous;

    /// <summary>The current state's tag, or the enumeration's zero value when none is current.</summary>
    public readonly T Current => current > 0 ? table!.Tag(current - 1) : default;

    /// <summary>The tag of the state that was current before the latest change, or the zero value.</summary>
    public readonly T Previous => previous > 0 ? table!.Tag(previous - 1) : default;

    /// <summary>Registers the table's states for the act; a machine registers its states once.</summary>
    public void Use(ActStateTable<TOwner, T> states, TOwner act)
    {
        if (table != null)
        {
            throw new ArgumentException("StateMachine#Add State already registered: " + table.Tag(0), nameof(states));
        }
        table = states;
        owner = act;
    }

    /// <summary>Starts over as a machine made anew would: the table's states registered, none current and none
    /// before.</summary>
    public void Renew(ActStateTable<TOwner, T> states, TOwner act)
    {
        this = default;
        Use(states, act);
    }

    /// <summary>True once a table's states are registered.</summary>
    public readonly bool Registered => table != null;

    public void Change(T tag)
    {
        var next = table?.IndexOf(tag) ?? -1;
        if (next < 0)
        {
            throw new InvalidOperationException("StateMachine#Change No State: " + tag);
        }
        var states = table!;
        var act = owner!;
        if (current > 0)
        {
            states.Exit(current - 1, act);
        }
        previous = current;
        current = next + 1;
        states.Init(next, act);
    }

    public readonly void Update()
    {
        if (current > 0)
        {
            table!.Update(current - 1, owner!);
        }
    }
}
