/*
 * Keeps requested work in a first-in, first-out queue and taken work in a running list, both on
 * one shared instance. RequestTask wraps a routine or function as a task and appends it;
 * GetNewTask hands out the oldest. Nothing here starts or updates a task, so whoever takes one
 * must do both, then pass it to TerminateTask, because ending does not take it off the running
 * list.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Host;

namespace Vesk.Management;

/// <summary>Factories that wrap work as tasks, and the global request queue the field controller drains.</summary>
public class TaskManager
{
    private static readonly RuntimeLocal<TaskManager?> instance = new();

    private readonly List<ITask> requestTaskQueue = new();
    private readonly List<ITask> runningTaskList = new();

    public static TaskManager Instance
    {
        // Built on first read; after null is set, the next read makes a manager with empty lists.
        get => instance.Value ??= new TaskManager();
        set => instance.Value = value;
    }

    public static TaskBase CreateTask(IEnumerator routine) => new EnumeratorTaskProcess(routine);

    public static TaskBase CreateTask(Func<bool> function) => new ActionTaskProcess(function);

    /// <summary>
    /// The task keeps this very array and nulls its elements when terminated, so callers should not
    /// share or reuse it.
    /// </summary>
    public static TaskBase CreateTask(Func<object?[], bool> function, object?[] args) => new ParamsActionTaskProcess(function, args);

    public static TaskBase CreateTask(TaskMachine machine) => new OrderTaskProcess(machine);

    public static void RequestTask(IEnumerator routine) => Instance.EnqueueTask(CreateTask(routine));

    public static void RequestTask(Func<bool> function) => Instance.EnqueueTask(CreateTask(function));

    public static void RequestTask(Func<object?[], bool> function, object?[] args) => Instance.EnqueueTask(CreateTask(function, args));

    public void EnqueueTask(ITask task) => requestTaskQueue.Add(task);

    /// <summary>The head of the queue without removing it, or null.</summary>
    public ITask? DequeueTask() => requestTaskQueue.Count > 0 ? requestTaskQueue[0] : null;

    /// <summary>Moves the queue's head to the running list and returns it (not started), or null for an empty queue.</summary>
    public static ITask? GetNewTask()
    {
        var self = Instance;
        var head = self.DequeueTask();
        if (head == null)
        {
            return null;
        }
        self.runningTaskList.Add(head);
        self.requestTaskQueue.RemoveAt(0);
        return head;
    }

    public static void TerminateTask(ITask? task)
    {
        if (task == null)
        {
            return;
        }
        task.Terminate();
        // Only the running list is searched; Remove does nothing when the task is not there.
        Instance.runningTaskList.Remove(task);
    }

    public static void AllClear()
    {
        var self = Instance;
        // Walks a copy, so a Terminate that changes the list cannot break the loop.
        foreach (var task in self.requestTaskQueue.ToArray())
        {
            task.Terminate();
        }
        self.requestTaskQueue.Clear();
        foreach (var task in self.runningTaskList.ToArray())
        {
            task.Terminate();
        }
        self.runningTaskList.Clear();
    }

    /// <summary>
    /// Stays true for a task whose status is End until it is terminated or cleared.
    /// </summary>
    public bool IsRunning(ITask task) => runningTaskList.Contains(task);

    public bool IsQueued(ITask task) => requestTaskQueue.Contains(task);
}
