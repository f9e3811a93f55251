using System;
using System.Collections;
using System.Collections.Generic;
using Host;

namespace Vesk.Management;

/// <summary>Queues scene loads and waits for them on the scene procedure that every scene manager shares.</summary>
public abstract class SceneManagerBase
{
    public const string CoroutineProcedureObjectName = "EnjinSceneCoroutineProcedure";

    protected CoroutineProcedure? coroutineProc;
    protected List<SceneLoadTask>? loadTaskList;

    // The load tasks cleared by a manager that keeps them (see KeepsLoadTasks), each with its next element made.
    private List<SceneLoadTask>? spareLoadTasks;

    // The wait routine of the last request or batch and its element, set again for the next once the procedure has
    // let go of the element.
    private LoadWait? loadWait;
    private CoroutineElement? loadWaitElement;

    protected SceneManagerBase()
    {
        var holder = SceneObject.Find(CoroutineProcedureObjectName);
        coroutineProc = holder?.GetComponent<CoroutineProcedure>();
        if (coroutineProc == null)
        {
            holder = new SceneObject(CoroutineProcedureObjectName);
            coroutineProc = holder.AddComponent<CoroutineProcedure>();
            SceneObject.DontDestroyOnLoad(holder);
        }
        loadTaskList = new List<SceneLoadTask>();
    }

    public virtual void WaitLoadCompleteFinished()
    {
    }

    /// <summary>
    /// Whether the load tasks are kept for the next loads when cleared, each with the element of its next scene made
    /// then: for a manager whose clearing is always under a black and whose requests come on shown frames.
    /// </summary>
    protected virtual bool KeepsLoadTasks => false;

    /// <summary>Queues one scene load; every scene asset is loaded additively, main scenes included.</summary>
    public void LoadEnjinScene(string? group, string name, SceneLoadMode mode)
    {
        _ = mode;
        var task = TakeSpareLoadTask() ?? new SceneLoadTask();
        AddIEnumeratorTask(task.LoadEnjinScene(group, name));
        loadTaskList?.Add(task);
    }

    public void LoadEnjinScene(string name, SceneLoadMode mode) => LoadEnjinScene(null, name, mode);

    /// <summary>
    /// Starts the wait routine of a request or batch on the procedure and returns it. The procedure drops finished
    /// elements at the start of its next update, so the wait counts as over two procedure updates after the step
    /// that saw every load complete.
    /// </summary>
    protected IEnumerator StartLoadWait()
    {
        if (loadWait == null || loadWaitElement == null || loadWaitElement.IsHeld)
        {
            loadWait = new LoadWait(this);
            loadWaitElement = new CoroutineElement();
        }
        loadWaitElement.SetTask(loadWait.Begin(loadWaitElement));
        AddIEnumeratorTask(loadWaitElement);
        return loadWait;
    }

    private SceneLoadTask? TakeSpareLoadTask()
    {
        if (spareLoadTasks == null || spareLoadTasks.Count == 0)
        {
            return null;
        }
        var task = spareLoadTasks[^1];
        spareLoadTasks.RemoveAt(spareLoadTasks.Count - 1);
        return task;
    }

    public bool CheckSceneLoading()
    {
        if (loadTaskList == null)
        {
            throw new InvalidOperationException("SceneManagerBase#CheckSceneLoading : this.loadTaskList is NULL.");
        }
        foreach (var task in loadTaskList)
        {
            if (!task.CheckSceneLoading())
            {
                return false;
            }
        }
        return true;
    }

    public List<string> ChangeActiveScene(List<SceneElement> elements)
    {
        var names = new List<string>();
        if (loadTaskList == null)
        {
            return names;
        }
        foreach (var task in loadTaskList)
        {
            var element = task.ChangeActiveScene();
            if (element != null)
            {
                elements.Add(element);
                names.Add(element.SceneName);
            }
        }
        return names;
    }

    public void ClearSceneLoadTask()
    {
        if (loadTaskList == null)
        {
            return;
        }
        foreach (var task in loadTaskList)
        {
            task.ClearSceneLoad();
            if (KeepsLoadTasks && (spareLoadTasks ??= new List<SceneLoadTask>(SpareLoadTasksKept)).Count < SpareLoadTasksKept)
            {
                task.MakeNextElement();
                spareLoadTasks.Add(task);
            }
        }
        loadTaskList.Clear();
    }

    private const int SpareLoadTasksKept = 2;

    public void AddIEnumeratorTask(CoroutineElement element) =>
        Procedure("SceneManagerBase#AddIEnumeratorTask : CoroutineProcedure is NULL.").AddElement(element);

    public void RemoveIEnumeratorTask(IEnumerator routine) =>
        Procedure("SceneManagerBase#RemoveIEnumeratorTask : CoroutineProcedure is NULL.").RemoveTask(routine);

    public bool ContainsIEnumeratorTask(IEnumerator? routine) =>
        routine != null && Procedure("SceneManagerBase#ContainsIEnumeratorTask : CoroutineProcedure is NULL.").ContainsTask(routine);

    /// <summary>
    /// Deactivates the scene's roots, destroys its root component's things and unloads its asset; in slices, its
    /// objects are destroyed over the next frames' ends instead of now.
    /// </summary>
    protected static void TearDown(SceneElement element, bool inSlices = false)
    {
        if (element.SceneData != null)
        {
            foreach (var root in element.SceneData.GetRootGameObjects())
            {
                root.SetActive(false);
            }
        }
        if (Component.Exists(element.SceneComponent))
        {
            element.SceneComponent!.DestroyInstance();
        }
        if (inSlices)
        {
            ResourceManager.Instance.DestroyAssetSceneInSlices(element.AssetGroupName ?? string.Empty, element.SceneName);
        }
        else
        {
            ResourceManager.Instance.DestoryAssetScene(element.AssetGroupName ?? string.Empty, element.SceneName);
        }
        element.Destroy();
    }

    // The wait of a request or batch, one step a procedure update: until every load is complete, then the manager's
    // finish, then a step later the element's finish.
    private sealed class LoadWait : ElementStep
    {
        private readonly SceneManagerBase manager;

        public LoadWait(SceneManagerBase manager) => this.manager = manager;

        public override bool MoveNext()
        {
            switch (Phase)
            {
                case 0:
                    if (manager.loadTaskList == null)
                    {
                        manager.WaitLoadCompleteFinished();
                        return End();
                    }
                    if (!manager.CheckSceneLoading())
                    {
                        return true;
                    }
                    manager.WaitLoadCompleteFinished();
                    Phase = 1;
                    return true;
                case 1:
                    return End();
                default:
                    return false;
            }
        }

        private bool End()
        {
            Phase = 2;
            Element?.Finish();
            Element = null;
            return false;
        }
    }

    private CoroutineProcedure Procedure(string failure) =>
        Component.Exists(coroutineProc) ? coroutineProc! : throw new InvalidOperationException(failure);
}
