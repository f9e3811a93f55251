using System;
using System.Collections.Generic;
using System.Threading;

namespace Host;

/// <summary>
/// Global state's one lifetime: every singleton, static hook and static cache of the host and the game belongs
/// to the running game and starts over when a new <see cref="HostRuntime"/> is made, here and nowhere else.
/// Keep such state in a <see cref="RuntimeLocal{T}"/>, or register its reset with <see cref="OnNewRuntime"/>.
/// </summary>
/// <remarks>
/// What a launcher sets before it makes the runtime (the data and content folders, the log's sink, the
/// program's own switches) is the process's configuration and stays.
/// </remarks>
public static class RuntimeStatics
{
    private static readonly List<Action> resets = new();
    private static readonly List<IRuntimeLocal> locals = new();
    private static int generation;

    /// <summary>Bumped each time a runtime is made; values of <see cref="RuntimeLocal{T}"/> from an earlier one are stale.</summary>
    public static int Generation => Volatile.Read(ref generation);

    /// <summary>
    /// Registers a reset that runs whenever a new runtime is made. Register once, from a static constructor, so
    /// the reset is known before the state it clears is first filled.
    /// </summary>
    public static void OnNewRuntime(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (resets)
        {
            resets.Add(reset);
        }
    }

    /// <summary>Starts a new lifetime: every value of the earlier one is dropped.</summary>
    internal static void BeginNewRuntime()
    {
        Interlocked.Increment(ref generation);
        Action[] due;
        IRuntimeLocal[] values;
        lock (resets)
        {
            due = resets.ToArray();
            values = locals.ToArray();
        }
        // Dropped at once rather than on next use, so the old runtime's objects are not kept alive by a cache.
        foreach (var local in values)
        {
            local.Reset();
        }
        foreach (var reset in due)
        {
            reset();
        }
    }

    internal static void Track(IRuntimeLocal local)
    {
        lock (resets)
        {
            locals.Add(local);
        }
    }
}

internal interface IRuntimeLocal
{
    void Reset();
}

/// <summary>
/// A static value that belongs to the running game: made on first use (by its factory, or left default) and
/// dropped when a new runtime is made, so nothing one runtime leaves behind reaches the next. Keep it in a
/// static field: every one made is remembered for the whole process.
/// </summary>
/// <example><c>private static readonly RuntimeLocal&lt;Dictionary&lt;int, Row&gt;&gt; cache = new(() =&gt; new());</c></example>
public sealed class RuntimeLocal<T> : IRuntimeLocal
{
    private readonly Func<T>? make;
    private T? value;
    private int generation = -1;

    public RuntimeLocal(Func<T>? make = null)
    {
        this.make = make;
        RuntimeStatics.Track(this);
    }

    /// <summary>The value of the current lifetime, made on first use.</summary>
    public T Value
    {
        get
        {
            var now = RuntimeStatics.Generation;
            if (generation != now)
            {
                value = make != null ? make() : default;
                generation = now;
            }
            return value!;
        }
        set
        {
            this.value = value;
            generation = RuntimeStatics.Generation;
        }
    }

    /// <summary>True when the value was made or set in the current lifetime (and is not null).</summary>
    public bool HasValue => generation == RuntimeStatics.Generation && value is not null;

    /// <summary>The current lifetime's value without making one: default when there is none.</summary>
    public T? Peek => generation == RuntimeStatics.Generation ? value : default;

    /// <summary>Drops the value; the next use makes a fresh one.</summary>
    public void Reset()
    {
        value = default;
        generation = -1;
    }
}
