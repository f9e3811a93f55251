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

    /// <summary>Queues one scene load; every scene asset is loaded additively, main scenes included.</summary>
    public void LoadEnjinScene(string? group, string name, SceneLoadMode mode)
    {
        _ = mode;
        var task = new SceneLoadTask();
        AddIEnumeratorTask(task.LoadEnjinScene(group, name));
        loadTaskList?.Add(task);
    }

    public void LoadEnjinScene(string name, SceneLoadMode mode) => LoadEnjinScene(null, name, mode);

    /// <summary>
    /// The wait routine of a request or batch. The procedure drops finished elements at the start of its next
    /// update, so the wait counts as over two procedure updates after the step that saw every load complete.
    /// </summary>
    public IEnumerator WaitLoadComplete(CoroutineElement element)
    {
        if (loadTaskList == null)
        {
            WaitLoadCompleteFinished();
        }
        else
        {
            while (!CheckSceneLoading())
            {
                yield return null;
            }
            WaitLoadCompleteFinished();
            yield return null;
        }
        element.Finish();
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
        }
        loadTaskList.Clear();
    }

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

    private CoroutineProcedure Procedure(string failure) =>
        Component.Exists(coroutineProc) ? coroutineProc! : throw new InvalidOperationException(failure);
}
