using System.Collections;
using System.Collections.Generic;
using Host;

/// <summary>One stepwise routine of a <see cref="CoroutineProcedure"/>, with the status its owner gives it.</summary>
public class CoroutineElement
{
    private IEnumerator? runTask;

    public CoroutineElement()
    {
        Status = TaskStatus.None;
    }

    public CoroutineElement(IEnumerator routine)
    {
        SetTask(routine);
    }

    public enum TaskStatus
    {
        None = 0,
        Run = 1,
        Stop = 2,
        Finish = 3,
    }

    public TaskStatus Status { get; set; }

    /// <summary>Whether a procedure holds the element (from its adding to its drop or removal): one not held may be set a new routine.</summary>
    public bool IsHeld { get; internal set; }

    public void SetTask(IEnumerator routine)
    {
        runTask = routine;
        Status = TaskStatus.Run;
    }

    public bool CheckTaskRunning() => Status == TaskStatus.Run;

    public void Finish() => Status = TaskStatus.Finish;

    /// <summary>Keeps the element in its procedure without stepping it.</summary>
    public void Stop() => Status = TaskStatus.Stop;

    public void Dispose() => runTask = null;

    /// <summary>One step; the routine's answer is ignored, so only <see cref="Finish"/> ends the element.</summary>
    public void MoveNext() => runTask?.MoveNext();

    public bool Compare(IEnumerator? routine) => routine != null && ReferenceEquals(runTask, routine);

    public string TaskToString() => runTask?.ToString() ?? string.Empty;
}

/// <summary>
/// Steps a list of routines once per frame: first it drops the elements finished since its last update,
/// then it advances every running one (elements added during the walk are stepped in the same frame).
/// </summary>
public class CoroutineProcedure : Component
{
    private readonly List<CoroutineElement> taskList = new();
    private readonly List<CoroutineElement> removeList = new();

    public int Count => taskList.Count;

    public void AddElement(CoroutineElement element)
    {
        taskList.Add(element);
        element.IsHeld = true;
    }

    public void RemoveTask(IEnumerator routine)
    {
        for (var i = 0; i < taskList.Count; i++)
        {
            if (taskList[i].Compare(routine))
            {
                taskList[i].IsHeld = false;
                taskList.RemoveAt(i);
                i--;
            }
        }
    }

    public void RemoveElement(CoroutineElement element)
    {
        for (var i = taskList.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(taskList[i], element))
            {
                taskList.RemoveAt(i);
            }
        }
        element.IsHeld = false;
    }

    public bool ContainsTask(IEnumerator routine)
    {
        foreach (var element in taskList)
        {
            if (element.Compare(routine))
            {
                return true;
            }
        }
        return false;
    }

    public override void Update() => Step();

    /// <summary>One update of the procedure (the host calls it once per frame).</summary>
    public void Step()
    {
        if (taskList.Count == 0)
        {
            return;
        }
        for (var i = 0; i < taskList.Count; i++)
        {
            if (taskList[i].Status == CoroutineElement.TaskStatus.Finish)
            {
                removeList.Add(taskList[i]);
            }
        }
        foreach (var element in removeList)
        {
            element.Dispose();
            taskList.Remove(element);
            element.IsHeld = false;
        }
        removeList.Clear();
        for (var i = 0; i < taskList.Count; i++)
        {
            if (taskList[i].Status == CoroutineElement.TaskStatus.Run)
            {
                taskList[i].MoveNext();
            }
        }
    }
}
