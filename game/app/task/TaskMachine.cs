/*
 * Drives lists of tasks through Start, Update, CheckCompleted and Terminate, in one of three modes
 * fixed at construction. Added tasks go straight into the running list and are started by
 * StartProcess or, in sequence, on reaching the head; requested tasks wait in a queue that only
 * the dynamic mode drains. Each UpdateProcess moves completed tasks to a trash list, which is
 * terminated and emptied at the end of the pass. After Destroy the lists are null, and the null
 * checks turn later calls into no-ops.
 */
using System.Collections.Generic;

namespace Vesk.Management;

public enum TaskRunType
{
    Sequential = 0,
    Parallel = 1,
    DynamicParallel = 2,
}

/// <summary>
/// Runs tasks one after another, all at once, or all at once with a queue of new requests. The owner calls
/// <see cref="UpdateProcess"/> once per frame; tasks that complete are terminated and removed in that frame.
/// </summary>
public class TaskMachine
{
    // Made with room for a few tasks: the first task to end (a talk's, a step's) then grows nothing.
    private List<ITask>? runningTaskList = new(4);
    private List<ITask>? trashTaskList = new(4);
    private readonly TaskRunType type;
    private List<ITask>? requestTaskQueue = new();

    public TaskMachine(TaskRunType type)
    {
        this.type = type;
    }

    public TaskRunType Type => type;

    /// <summary>
    /// Does not call Start: in the parallel modes, a task added after StartProcess is updated
    /// without having been started here.
    /// </summary>
    public void AddTask(ITask task) => runningTaskList?.Add(task);

    public void AddTasks(ITask[] tasks)
    {
        foreach (var task in tasks)
        {
            AddTask(task);
        }
    }

    public void RequestTask(ITask task) => requestTaskQueue?.Add(task);

    public void StartProcess()
    {
        var list = runningTaskList;
        if (list == null)
        {
            return;
        }
        if (type == TaskRunType.Sequential)
        {
            if (list.Count > 0)
            {
                // Only the head starts now; UpdateSequential starts each later task when its
                // predecessor completes.
                list[0].Start();
            }
            return;
        }
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Start();
        }
    }

    public void UpdateProcess()
    {
        switch (type)
        {
            case TaskRunType.Sequential:
                UpdateSequential();
                break;
            case TaskRunType.Parallel:
                UpdateParallel();
                break;
            case TaskRunType.DynamicParallel:
                // Requests are drained first, so a task requested before this call gets its Start
                // and first Update in the same frame.
                UpdateRequest();
                UpdateParallel();
                break;
        }
    }

    public int GetRunningTaskCount() => runningTaskList?.Count ?? 0;

    public void ClearAll()
    {
        Clear(runningTaskList);
        Clear(trashTaskList);
        Clear(requestTaskQueue);
    }

    public void Destroy()
    {
        // Must precede the nulling, since Clear needs the lists to reach the tasks it terminates.
        ClearAll();
        runningTaskList = null;
        trashTaskList = null;
        requestTaskQueue = null;
    }

    private void UpdateSequential()
    {
        var running = runningTaskList;
        var trash = trashTaskList;
        if (running == null || trash == null)
        {
            return;
        }
        if (running.Count > 0)
        {
            var head = running[0];
            while (true)
            {
                head.Update();
                if (!head.CheckCompleted())
                {
                    break;
                }
                trash.Add(head);
                running.Remove(head);
                if (running.Count == 0)
                {
                    break;
                }
                head = running[0];
                // The loop goes round again, so the new head is also updated this frame. With A
                // and B finishing at once and C not, the order is A.Update, B.Start, B.Update,
                // C.Start, C.Update, then A.Terminate, B.Terminate: a successor starts before its
                // predecessor is terminated.
                head.Start();
            }
        }
        UpdateTerminateProcess();
    }

    private void UpdateParallel()
    {
        var running = runningTaskList;
        var trash = trashTaskList;
        if (running == null || trash == null)
        {
            return;
        }
        // Completed tasks stay in the list until the loop ends, so no index shifts; Count is
        // reread, so a task added during an Update is reached in this pass.
        for (var i = 0; i < running.Count; i++)
        {
            var task = running[i];
            task.Update();
            if (task.CheckCompleted())
            {
                trash.Add(task);
            }
        }
        UpdateTerminateProcess();
    }

    private void UpdateRequest()
    {
        var queue = requestTaskQueue;
        if (queue == null || runningTaskList == null)
        {
            return;
        }
        // Runs until empty, so a request made inside a task's Start is also started this frame, in
        // order of arrival.
        while (queue.Count > 0)
        {
            var task = GetRequestTask(queue);
            task.Start();
            // Checked again because Start runs task code, which may have destroyed this machine.
            runningTaskList?.Add(task);
        }
    }

    private static ITask GetRequestTask(List<ITask> queue)
    {
        var head = queue[0];
        queue.RemoveAt(0);
        return head;
    }

    private void UpdateTerminateProcess()
    {
        var running = runningTaskList;
        var trash = trashTaskList;
        if (running == null || trash == null || trash.Count == 0)
        {
            return;
        }
        for (var i = 0; i < trash.Count; i++)
        {
            trash[i].Terminate();
            // In sequence the task has normally left the list already, and Remove then finds
            // nothing.
            running.Remove(trash[i]);
        }
        trash.Clear();
    }

    /// <summary>Terminates from a copy: a task's Terminate may touch the list being cleared.</summary>
    private static void Clear(List<ITask>? list)
    {
        if (list == null)
        {
            return;
        }
        var copy = list.ToArray();
        list.Clear();
        foreach (var task in copy)
        {
            task.Terminate();
        }
    }
}
