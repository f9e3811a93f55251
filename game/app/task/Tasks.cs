using System;
using System.Collections;

namespace Vesk.Management;

/// <summary>Everything a task machine can run.</summary>
public interface ITask
{
    void Start();

    void Update();

    void Terminate();

    bool CheckCompleted();
}

/// <summary>A task with a status; completed exactly when the status is <see cref="State.End"/>.</summary>
public class TaskBase : ITask
{
    public enum State
    {
        Request = 0,
        Running = 1,
        Stop = 2,
        End = 3,
    }

    public State Status { get; set; } = State.Request;

    public virtual void Start() => Status = State.Running;

    public virtual void Update()
    {
    }

    public virtual void Terminate()
    {
    }

    public bool CheckCompleted() => Status == State.End;
}

/// <summary>A polled function: done the first time it answers true.</summary>
public class ActionTaskProcess : TaskBase
{
    private Func<bool>? handler;

    public ActionTaskProcess(Func<bool> handler)
    {
        this.handler = handler;
    }

    /// <summary>Whether its machine has let it go (it ended and was terminated, or was cleared away).</summary>
    public bool Terminated { get; private set; }

    /// <summary>
    /// Makes a task its machine has let go of (or one never queued) poll a function again, as a new task of it would:
    /// its owner queues the same object for each of its loads, so a load makes no task.
    /// </summary>
    public void Renew(Func<bool> function)
    {
        if (Status != State.Request && !Terminated)
        {
            throw new InvalidOperationException("a task is renewed only once its machine has let it go");
        }
        handler = function;
        Status = State.Request;
        Terminated = false;
    }

    public override void Update()
    {
        if (Status != State.Running || handler == null)
        {
            return;
        }
        if (handler())
        {
            handler = null;
            Status = State.End;
        }
    }

    public override void Terminate()
    {
        handler = null;
        Terminated = true;
    }
}

/// <summary>A stepwise routine advanced one step per update; what a step yields is never looked at.</summary>
public class EnumeratorTaskProcess : TaskBase
{
    private IEnumerator? handler;

    public EnumeratorTaskProcess(IEnumerator handler)
    {
        this.handler = handler;
    }

    public override void Update()
    {
        if (Status != State.Running || handler == null)
        {
            return;
        }
        if (!handler.MoveNext())
        {
            handler = null;
            Status = State.End;
        }
    }

    public override void Terminate() => handler = null;
}

/// <summary>A polled function that takes an argument array.</summary>
public class ParamsActionTaskProcess : TaskBase
{
    private Func<object?[], bool>? handler;
    private object?[]? args;

    public ParamsActionTaskProcess(Func<object?[], bool> handler, object?[] args)
    {
        this.handler = handler;
        this.args = args;
    }

    public override void Update()
    {
        if (Status != State.Running || handler == null)
        {
            return;
        }
        if (handler(args!))
        {
            handler = null;
            Status = State.End;
        }
    }

    /// <summary>Empties the argument array too, so the caller's array holds nothing of the task's any more.</summary>
    public override void Terminate()
    {
        handler = null;
        if (args != null)
        {
            for (var i = 0; i < args.Length; i++)
            {
                args[i] = null;
            }
        }
        args = null;
    }
}

/// <summary>A whole nested machine run as one task; it ends in the frame its machine empties.</summary>
public class OrderTaskProcess : TaskBase
{
    private TaskMachine? handler;

    public OrderTaskProcess()
    {
        handler = new TaskMachine(TaskRunType.Sequential);
    }

    public OrderTaskProcess(TaskMachine? task)
    {
        handler = task ?? throw new ArgumentNullException(nameof(task), "OrderTaskProcess >>> task = null.");
    }

    public void AddTask(ITask task) => handler?.AddTask(task);

    public override void Start()
    {
        Status = State.Running;
        handler?.StartProcess();
    }

    public override void Update()
    {
        if (handler == null || Status != State.Running)
        {
            return;
        }
        handler.UpdateProcess();
        if (handler.GetRunningTaskCount() == 0)
        {
            Status = State.End;
        }
    }

    public override void Terminate()
    {
        handler?.Destroy();
        handler = null;
    }
}
