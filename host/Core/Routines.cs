using System;
using System.Collections;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Host;

/// <summary>Something a routine can yield to wait on until it says it no longer waits.</summary>
public interface IYieldInstruction
{
    bool keepWaiting { get; }
}

/// <summary>Waits a span of one of the runtime's clocks, counted from the first time it is asked.</summary>
public abstract class TimedWait : IYieldInstruction
{
    private readonly float seconds;
    private double until = double.NaN;

    private protected TimedWait(float seconds)
    {
        this.seconds = seconds;
    }

    public bool keepWaiting
    {
        get
        {
            var now = Now(HostRuntime.RequireCurrent().Time);
            if (double.IsNaN(until))
            {
                until = now + seconds;
            }
            return now < until;
        }
    }

    /// <summary>Counts the span again from the next time it is asked: one wait kept for a routine begun again.</summary>
    public void Restart() => until = double.NaN;

    private protected abstract double Now(FrameTime time);
}

/// <summary>Waits a span of scaled game time.</summary>
public sealed class WaitForSeconds : TimedWait
{
    public WaitForSeconds(float seconds)
        : base(seconds)
    {
    }

    private protected override double Now(FrameTime time) => time.time;
}

/// <summary>Waits a span of unscaled time.</summary>
public sealed class WaitForSecondsRealtime : TimedWait
{
    public WaitForSecondsRealtime(float seconds)
        : base(seconds)
    {
    }

    private protected override double Now(FrameTime time) => time.unscaledTime;
}

/// <summary>Waits for the end of the frame: the routine resumes after the frame has rendered and its destroyed objects are gone.</summary>
public sealed class WaitForEndOfFrame
{
}

public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition)
    {
        this.condition = condition;
    }

    public bool keepWaiting => !condition();
}

public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition)
    {
        this.condition = condition;
    }

    public bool keepWaiting => condition();
}

/// <summary>
/// A running stepwise routine: a C# iterator stepped once a frame. Yielding null (or any plain value) waits
/// for the next frame; yielding an iterator runs it as a nested routine at once; yielding a wait, another
/// routine or a task waits until it is over.
/// </summary>
public sealed class Routine : IYieldInstruction
{
    // The iterator stepped now, and below it those it was nested in: most routines never nest, so the stack of
    // the outer ones is made at the first nesting only.
    private IEnumerator? top;
    private Stack<IEnumerator>? outer;
    private object? waitingOn;

    internal Routine(Component? owner, IEnumerator body, int startFrame)
    {
        Owner = owner;
        StartFrame = startFrame;
        top = body;
    }

    /// <summary>The frame the routine started in; its first step ran then, so it is not stepped again that frame.</summary>
    internal int StartFrame { get; private set; }

    /// <summary>True from the routine's entry into the runner's list until the runner lets it go, over.</summary>
    internal bool Listed { get; set; }

    /// <summary>The component whose chain of owned routines holds this one, with its neighbours there.</summary>
    internal Component? OwnedBy { get; set; }

    internal Routine? PreviousOwned { get; set; }

    internal Routine? NextOwned { get; set; }

    public Component? Owner { get; }

    public bool IsDone { get; private set; }

    public bool keepWaiting => !IsDone;

    /// <summary>Set when a step threw; the routine has stopped.</summary>
    public Exception? Error { get; private set; }

    /// <summary>True while the routine waits for the end of the frame; it is stepped then, not in the routine phase.</summary>
    internal bool WaitsForEndOfFrame { get; set; }

    /// <summary>An ended routine let go by the runner takes a new body, as a routine just made would.</summary>
    internal void Restart(IEnumerator body, int startFrame)
    {
        top = body;
        outer?.Clear();
        waitingOn = null;
        Error = null;
        WaitsForEndOfFrame = false;
        IsDone = false;
        StartFrame = startFrame;
    }

    public void Stop()
    {
        IsDone = true;
        top = null;
        outer?.Clear();
        waitingOn = null;
    }

    /// <summary>Advances the routine to its next suspension point, if what it waits on is over.</summary>
    internal void Step()
    {
        if (IsDone || StillWaiting())
        {
            return;
        }
        waitingOn = null;
        while (top != null && !IsDone)
        {
            var stepped = top;
            bool moved;
            try
            {
                moved = stepped.MoveNext();
            }
            catch (Exception e)
            {
                // The routine is over either way; the failure is then contained or escapes at the boundary.
                Error = e;
                Stop();
                if (HostRuntime.Current is { } runtime && runtime.Contain(e, $"Routine of '{(Owner is { IsAlive: true } ? Owner.gameObject.name : "runtime")}'"))
                {
                    return;
                }
                throw;
            }
            if (IsDone)
            {
                return;
            }
            if (!moved)
            {
                top = outer is { Count: > 0 } ? outer.Pop() : null;
                continue;
            }
            var current = stepped.Current;
            if (current is WaitForEndOfFrame)
            {
                WaitsForEndOfFrame = true;
                return;
            }
            if (current is IEnumerator nested)
            {
                (outer ??= new Stack<IEnumerator>()).Push(stepped);
                top = nested;
                continue;
            }
            if (current is IYieldInstruction or Task)
            {
                waitingOn = current;
                if (StillWaiting())
                {
                    return;
                }
                waitingOn = null;
                continue;
            }
            return;
        }
        if (top == null)
        {
            IsDone = true;
        }
    }

    private bool StillWaiting() => waitingOn switch
    {
        IYieldInstruction y => y.keepWaiting,
        Task t => !t.IsCompleted,
        _ => false,
    };
}

/// <summary>The runtime's routines, stepped in start order once a frame.</summary>
public sealed class RoutineRunner
{
    // Room for more routines than a scene runs at once: a list growing to a new most would make its array on the
    // shown frame that started one more.
    private readonly List<Routine> routines = new(128);
    private readonly List<Routine> stepping = new(128);

    /// <summary>Starts a routine with no owner component (stopped only by <see cref="Routine.Stop"/>).</summary>
    public Routine Start(IEnumerator body) => Start(null, body);

    internal Routine Start(Component? owner, IEnumerator body, Routine? ended = null)
    {
        var frame = HostRuntime.Current?.FrameCount ?? 0;
        Routine routine;
        if (ended is { IsDone: true, Listed: false } && ended.Owner == owner)
        {
            routine = ended;
            routine.Restart(body, frame);
        }
        else
        {
            routine = new Routine(owner, body, frame);
        }
        routine.Step();
        if (!routine.IsDone)
        {
            routines.Add(routine);
            routine.Listed = true;
            owner?.AddRoutine(routine);
        }
        return routine;
    }

    /// <summary>Stops the routines a component owns; only its own are looked at.</summary>
    internal static void StopAll(Component owner) => owner.StopOwnRoutines();

    internal void StepAll()
    {
        if (routines.Count == 0)
        {
            return;
        }
        var frame = HostRuntime.Current?.FrameCount ?? 0;
        // Routines started during the walk wait for the next frame (their first step already ran).
        stepping.AddRange(routines);
        try
        {
            foreach (var r in stepping)
            {
                if (r.StartFrame != frame && !r.WaitsForEndOfFrame)
                {
                    r.Step();
                }
            }
        }
        finally
        {
            stepping.Clear();
            RemoveDone();
        }
    }

    /// <summary>Resumes the routines that waited for the end of the frame.</summary>
    internal void StepEndOfFrame()
    {
        foreach (var r in routines)
        {
            if (r.WaitsForEndOfFrame)
            {
                stepping.Add(r);
            }
        }
        if (stepping.Count == 0)
        {
            return;
        }
        try
        {
            foreach (var r in stepping)
            {
                r.WaitsForEndOfFrame = false;
                r.Step();
            }
        }
        finally
        {
            stepping.Clear();
            RemoveDone();
        }
    }

    public int Count => routines.Count;

    private void RemoveDone()
    {
        var kept = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsDone)
            {
                r.Owner?.ForgetRoutine(r);
                r.Listed = false;
                continue;
            }
            routines[kept++] = r;
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }
}
