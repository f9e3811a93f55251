/*
 * Fixes the order in which TaskMachine starts, updates and terminates tasks in its sequential,
 * parallel and dynamic modes, and covers the order task and the TaskManager queue. Scenarios pairs
 * each scenario method with its expected trace, and Call_orders runs and compares them. A scenario
 * drives a machine by hand over Probe tasks that write to one shared list. In the trace S, U and T
 * stand for Start, Update and Terminate followed by the task's id, and a bar marks a point between
 * the driving calls.
 */
using System;
using System.Collections.Generic;
using Vesk.Management;
using Xunit;

namespace Game.Tests.App;

public class TaskMachineTests
{
    /// <summary>
    /// The casts give the method groups a delegate type inside the object array, matching the Func
    /// parameter of Call_orders.
    /// </summary>
    public static IEnumerable<object[]> Scenarios()
    {
        yield return new object[] { "sequential, all done at once", (Func<string>)SequentialAllDone, "S1 | U1 S2 U2 S3 U3 T1 T2 T3" };
        yield return new object[] { "sequential, head waits", (Func<string>)SequentialHeadWaits, "S1 | U1 | U1 S2 U2 T1 | U2 T2 | count 0" };
        yield return new object[] { "parallel, second first", (Func<string>)ParallelSecondFirst, "S1 S2 | U1 U2 T2 | U1 T1 | count 0" };
        yield return new object[] { "dynamic, requests after start", (Func<string>)DynamicRequests, "| S1 S2 U1 U2 T1 T2" };
        yield return new object[] { "dynamic, request from a running task", (Func<string>)DynamicRequestFromTask, "S1 U1 T1 | S2 U2 T2" };
        yield return new object[] { "order task ends with its machine", (Func<string>)OrderEndsWithMachine, "S1 | U1 S2 U2 T1 running | U2 T2 end" };
        yield return new object[] { "order task terminated early", (Func<string>)OrderTerminatedEarly, "S1 | U1 | T1 T2" };
        yield return new object[] { "destroyed machine is inert", (Func<string>)DestroyedIsInert, "T1 | count 0" };
        yield return new object[] { "parallel task added after start never starts", (Func<string>)ParallelLateAdd, "S1 | U1 U2 | U1 U2 T1 | count 1" };
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Call_orders(string name, Func<string> scenario, string expected)
    {
        var calls = scenario();
        // Puts the scenario's name and the actual trace into the failure message, which a bare
        // comparison would not name.
        Assert.True(expected == calls, name + ": " + calls);
    }

    [Fact]
    public void Params_task_terminate_empties_its_arguments()
    {
        // The array is passed as the params array itself, so the task works on this very instance
        // and Terminate's clearing can be seen here.
        var args = new object?[] { 1, "two", new object() };
        var task = TaskManager.CreateTask(a => a.Length == 3, args);
        task.Start();
        task.Update();
        Assert.True(task.CheckCompleted());
        task.Terminate();
        Assert.All(args, Assert.Null);
    }

    [Fact]
    public void Order_task_around_no_machine_fails()
    {
        // The cast picks the overload that takes a machine, since a bare null could fit others.
        var e = Assert.Throws<ArgumentNullException>(() => TaskManager.CreateTask((TaskMachine)null!));
        // Compares the beginning because the framework can append the parameter's name to the
        // message.
        Assert.StartsWith("OrderTaskProcess >>> task = null.", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Task_manager_queue()
    {
        // Starts from an empty queue, whatever earlier tests left in the shared instance.
        TaskManager.Instance = new TaskManager();
        Assert.Null(TaskManager.GetNewTask());
        var log = new List<string>();
        var a = new Probe(1, log);
        var b = new Probe(2, log);
        TaskManager.Instance.EnqueueTask(a);
        TaskManager.Instance.EnqueueTask(b);
        // Tasks come out in the order they went in. Taking one moves it from queued to running but
        // does not start it: its status is still Request.
        Assert.Same(a, TaskManager.GetNewTask());
        Assert.True(TaskManager.Instance.IsRunning(a));
        Assert.False(TaskManager.Instance.IsQueued(a));
        Assert.Equal(TaskBase.State.Request, a.Status);

        // A task that was never enqueued is terminated all the same. The log holding nothing but
        // T3 also shows that taking a did not call its Start.
        var stranger = new Probe(3, log);
        TaskManager.TerminateTask(stranger);
        Assert.Equal("T3", string.Join(" ", log));
    }

    private static string SequentialAllDone()
    {
        var log = new List<string>();
        var m = new TaskMachine(TaskRunType.Sequential);
        m.AddTasks(new ITask[] { new Probe(1, log, 0), new Probe(2, log, 0), new Probe(3, log, 0) });
        // Starts the head task alone. In the single update each finished task lets the next one
        // start and update in the same pass, and the terminations follow once all three are done.
        m.StartProcess();
        log.Add("|");
        m.UpdateProcess();
        return string.Join(" ", log);
    }

    private static string SequentialHeadWaits()
    {
        var log = new List<string>();
        var m = new TaskMachine(TaskRunType.Sequential);
        m.AddTask(new Probe(1, log, 1));
        m.AddTask(new Probe(2, log, 1));
        m.StartProcess();
        // Each probe needs two updates. In the second pass task 1 ends, task 2 starts and gets its
        // first update, and T1 comes last; the third pass ends task 2.
        for (var i = 0; i < 3; i++)
        {
            log.Add("|");
            m.UpdateProcess();
        }
        log.Add("| count " + m.GetRunningTaskCount());
        return string.Join(" ", log);
    }

    private static string ParallelSecondFirst()
    {
        var log = new List<string>();
        var m = new TaskMachine(TaskRunType.Parallel);
        m.AddTask(new Probe(1, log, 1));
        m.AddTask(new Probe(2, log, 0));
        // Both tasks start here. Task 2 ends and is terminated in the first pass without waiting
        // for task 1, which needs one more.
        m.StartProcess();
        log.Add("|");
        m.UpdateProcess();
        log.Add("|");
        m.UpdateProcess();
        log.Add("| count " + m.GetRunningTaskCount());
        return string.Join(" ", log);
    }

    private static string DynamicRequests()
    {
        var log = new List<string>();
        var m = new TaskMachine(TaskRunType.DynamicParallel);
        m.StartProcess();
        // Requests made between updates are held back, so nothing is logged before the bar; the
        // next update starts, updates and terminates both tasks.
        m.RequestTask(new Probe(1, log, 0));
        m.RequestTask(new Probe(2, log, 0));
        log.Add("|");
        m.UpdateProcess();
        return string.Join(" ", log);
    }

    private static string DynamicRequestFromTask()
    {
        var log = new List<string>();
        var m = new TaskMachine(TaskRunType.DynamicParallel);
        var second = new Probe(2, log, 0);
        // The request is made while the machine is walking its tasks, so the second task waits for
        // the next pass. StartProcess is not called here, and the requests are still served.
        var first = new Probe(1, log, 0) { OnUpdate = () => m.RequestTask(second) };
        m.RequestTask(first);
        m.UpdateProcess();
        log.Add("|");
        m.UpdateProcess();
        return string.Join(" ", log);
    }

    private static string OrderEndsWithMachine()
    {
        var log = new List<string>();
        var inner = new TaskMachine(TaskRunType.Sequential);
        inner.AddTask(new Probe(1, log, 0));
        inner.AddTask(new Probe(2, log, 1));
        // The order task wraps the inner machine: its Start starts the machine, and each Update
        // makes one pass. After the first pass task 2 still needs an update, so the order task is
        // running; it ends with the machine's last task.
        var order = TaskManager.CreateTask(inner);
        order.Start();
        log.Add("|");
        order.Update();
        log.Add(order.CheckCompleted() ? "end" : "running");
        log.Add("|");
        order.Update();
        log.Add(order.CheckCompleted() ? "end" : "running");
        return string.Join(" ", log);
    }

    private static string OrderTerminatedEarly()
    {
        var log = new List<string>();
        var inner = new TaskMachine(TaskRunType.Sequential);
        inner.AddTask(new Probe(1, log, 5));
        inner.AddTask(new Probe(2, log, 5));
        var order = new OrderTaskProcess(inner);
        order.Start();
        log.Add("|");
        order.Update();
        log.Add("|");
        // Ending the order task early terminates the inner tasks that are left, including task 2,
        // which had not started: the trace has T2 but no S2.
        order.Terminate();
        return string.Join(" ", log);
    }

    private static string DestroyedIsInert()
    {
        var log = new List<string>();
        var m = new TaskMachine(TaskRunType.DynamicParallel);
        m.AddTask(new Probe(1, log, 0));
        // Destroy terminates the task already added even though it was not started. The calls
        // after it must leave no trace and no running task.
        m.Destroy();
        m.AddTask(new Probe(2, log, 0));
        m.RequestTask(new Probe(3, log, 0));
        m.StartProcess();
        m.UpdateProcess();
        log.Add("| count " + m.GetRunningTaskCount());
        return string.Join(" ", log);
    }

    private static string ParallelLateAdd()
    {
        var log = new List<string>();
        var m = new TaskMachine(TaskRunType.Parallel);
        m.AddTask(new Probe(1, log, 1));
        m.StartProcess();
        // Added after StartProcess, this task is updated but not started. Its probe therefore
        // never reaches the Running state, cannot finish, and keeps the final count at 1.
        m.AddTask(new Probe(2, log, 0));
        log.Add("|");
        m.UpdateProcess();
        log.Add("|");
        m.UpdateProcess();
        log.Add("| count " + m.GetRunningTaskCount());
        return string.Join(" ", log);
    }

    /// <summary>A task that logs its calls and completes after a given number of updates that do not finish it.</summary>
    private sealed class Probe : TaskBase
    {
        private readonly int id;
        private readonly List<string> log;
        /// <summary>
        /// Counts the running updates still to pass without finishing: 0 ends in the first one, 1
        /// in the second.
        /// </summary>
        private int waits;

        public Probe(int id, List<string> log, int waits = 0)
        {
            this.id = id;
            this.log = log;
            this.waits = waits;
        }

        /// <summary>
        /// Runs once, in the first update made while the task is running, and is then dropped so
        /// that a request is not repeated.
        /// </summary>
        public Action? OnUpdate { get; set; }

        public override void Start()
        {
            // The base call has to stay: this class does not set Running itself, yet Update
            // finishes nothing without that state.
            base.Start();
            log.Add("S" + id);
        }

        public override void Update()
        {
            // Logged before the status check, so updates of a task that was not started show in
            // the trace too.
            log.Add("U" + id);
            if (Status != State.Running)
            {
                return;
            }
            OnUpdate?.Invoke();
            OnUpdate = null;
            // Compares the value before the decrement: with 1 the test fails and leaves 0, and the
            // next update ends the task.
            if (waits-- <= 0)
            {
                Status = State.End;
            }
        }

        public override void Terminate() => log.Add("T" + id);
    }
}
