using System;
using System.Collections;
using System.Collections.Generic;
using Host;

namespace Vesk.Management;

public enum ResourceStatus
{
    None = 0,
    Loading = 1,
    Complete = 2,
}

public enum SubTaskTransition
{
    /// <summary>Done; the next sub-task runs in the same step.</summary>
    Next = 0,

    /// <summary>Done; the next sub-task waits one frame.</summary>
    YieldToNext = 1,

    /// <summary>Not done; called again next frame.</summary>
    Loop = 2,
}

public delegate SubTaskTransition SubTask();

/// <summary>One load in flight: a list of sub-tasks stepped by a routine on the resource manager's object.</summary>
public abstract class ResourceLoadTask
{
    private List<SubTask>? subTaskList;
    private ResourceStatus resourceStatus;
    private Routine? mainTask;

    // The routine's steps and the routine of the last load, kept for the task's next load (a kept task's).
    private readonly Steps steps;
    private Routine? lastRoutine;

    protected ResourceLoadTask()
    {
        subTaskList = new List<SubTask>();
        resourceStatus = ResourceStatus.None;
        steps = new Steps(this);
        OnSetupAddSubTaskList();
    }

    /// <summary>Whether the routine of its last load has run out, so the task may load again (<see cref="Renew"/>).</summary>
    public bool CanRenew => mainTask == null && (lastRoutine == null || lastRoutine.IsDone);

    public ResourceStatus Status => resourceStatus;

    public abstract string GetAssetName();

    public abstract object? GetAsset();

    public bool CheckComplete() => resourceStatus == ResourceStatus.Complete;

    public void AddSubTask(SubTask subTask)
    {
        if (subTaskList == null)
        {
            throw new InvalidOperationException("ResourceLoadTask#AddSubTask : this.subTaskList is NULL.");
        }
        subTaskList.Add(subTask);
    }

    public void StartTask(Component? host)
    {
        if (!Component.Exists(host) || resourceStatus != ResourceStatus.None)
        {
            return;
        }
        resourceStatus = ResourceStatus.Loading;
        mainTask = host!.StartRoutine(steps.Begin(), lastRoutine);
    }

    public void Destroy(Component? host)
    {
        subTaskList?.Clear();
        OnDestroy();
        if (resourceStatus != ResourceStatus.Complete && Component.Exists(host))
        {
            host!.StopRoutine(mainTask);
        }
        lastRoutine = mainTask;
        mainTask = null;
    }

    /// <summary>
    /// Makes a destroyed task whose routine has run out ready for another load, as a new task of its kind: its
    /// sub-tasks set up again, its routine and steps kept for the next start.
    /// </summary>
    public void Renew()
    {
        if (!CanRenew)
        {
            throw new InvalidOperationException("ResourceLoadTask#Renew : the task is still loading.");
        }
        subTaskList?.Clear();
        resourceStatus = ResourceStatus.None;
        OnSetupAddSubTaskList();
    }

    protected virtual void OnSetupAddSubTaskList()
    {
    }

    protected virtual void OnLoadingCompleted()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    // The load's routine, one step a frame: the sub-tasks from the first unfinished one, each run until one loops or
    // yields; once none is left the task completes, and the routine ends a step later. Kept with its task.
    private sealed class Steps : IEnumerator
    {
        private readonly ResourceLoadTask task;
        private List<SubTask>? list;
        private int unfinished;
        private int phase;

        public Steps(ResourceLoadTask task) => this.task = task;

        public object? Current => null;

        public Steps Begin()
        {
            phase = 0;
            list = null;
            unfinished = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (phase)
            {
                case 0:
                    list = task.subTaskList ?? throw new InvalidOperationException("ResourceLoadTask#AddSubTask : this.subTaskList is NULL.");
                    unfinished = list.Count;
                    phase = 1;
                    break;
                case 2:
                    phase = 3;
                    list = null;
                    return false;
                case 3:
                    return false;
            }
            var steps = list!;
            if (unfinished == 0)
            {
                steps.Clear();
                task.resourceStatus = ResourceStatus.Complete;
                task.OnLoadingCompleted();
                phase = 2;
                return true;
            }
            var index = steps.Count - unfinished;
            while (index < steps.Count)
            {
                var subTask = steps[index] ?? throw new InvalidOperationException("ResourceLoadTask#ResourceLoading : SubTask is NULL.");
                var transition = subTask();
                if (transition == SubTaskTransition.Loop)
                {
                    break;
                }
                unfinished--;
                index++;
                if (transition == SubTaskTransition.YieldToNext)
                {
                    break;
                }
            }
            return true;
        }

        public void Reset() => Begin();
    }
}

/// <summary>A load through the host's asset loader, by address.</summary>
public abstract class AssetBundleLoadTask : ResourceLoadTask
{
    private string assetName = string.Empty;

    public AssetRequest? AssetOperation { get; private set; }

    public override string GetAssetName() => assetName;

    public void SetAssetName(string address) => assetName = address;

    public void SetLoadOperation(AssetRequest operation) => AssetOperation = operation;

    public void SetLoadOperation(string address, AssetRequest operation)
    {
        assetName = address;
        AssetOperation = operation;
    }

    /// <summary>
    /// Lets go of what the answered request brought (a task kept for another load holds no asset): the request is
    /// given back to the loader, kept for the task's next load.
    /// </summary>
    public void GiveBackLoadOperation()
    {
        PathableAssetWrapper.GiveBack(AssetOperation);
        assetName = string.Empty;
    }

    public override object? GetAsset() => AssetOperation?.asset;

    protected SubTaskTransition SubTaskForAssetLoadingWait() =>
        AssetOperation != null && AssetOperation.isDone ? SubTaskTransition.Next : SubTaskTransition.Loop;
}

/// <summary>One asset: done when the host's request is.</summary>
public sealed class AssetObjectLoadTask : AssetBundleLoadTask
{
    // Its one sub-task, made once: a kept task sets it up again at each load.
    private SubTask? wait;

    protected override void OnSetupAddSubTaskList() => AddSubTask(wait ??= SubTaskForAssetLoadingWait);
}

/// <summary>The empty address (a group the asset path table lacks): done without a load and without an asset.</summary>
public sealed class EmptyAddressLoadTask : AssetBundleLoadTask
{
}

/// <summary>An additive scene: loaded, then every root deactivated, so it enters the cache inactive.</summary>
public sealed class AssetSceneLoadTask : ResourceLoadTask
{
    private string assetName = string.Empty;
    private Host.Scene? scene;

    // Its sub-tasks, made once: a kept task sets them up again at each load.
    private SubTask? loadingWait;
    private SubTask? sceneLoadWait;
    private SubTask? deactivate;

    public SceneLoadOperation? SceneOperation { get; private set; }

    public override string GetAssetName() => assetName;

    public void SetLoadOperation(string address, SceneLoadOperation operation)
    {
        assetName = address;
        SceneOperation = operation;
    }

    public override object? GetAsset() => scene;

    /// <summary>
    /// Lets go of the loaded scene (the cache holds it): a task kept for another load holds no scene; its operation
    /// is given back to the host, kept for the task's next load.
    /// </summary>
    public void LetGoOfScene()
    {
        scene = null;
        PathableAssetWrapper.GiveBack(SceneOperation);
        assetName = string.Empty;
    }

    protected override void OnSetupAddSubTaskList()
    {
        AddSubTask(loadingWait ??= SubTaskForAssetLoadingWait);
        AddSubTask(sceneLoadWait ??= SubTaskForSceneLoadWait);
        AddSubTask(deactivate ??= SubTaskForDeactivate);
    }

    private SubTaskTransition SubTaskForAssetLoadingWait() =>
        SceneOperation != null && SceneOperation.isDone ? SubTaskTransition.Next : SubTaskTransition.Loop;

    private SubTaskTransition SubTaskForSceneLoadWait()
    {
        scene = SceneOperation?.scene;
        return scene == null || scene.isLoaded ? SubTaskTransition.Next : SubTaskTransition.Loop;
    }

    private SubTaskTransition SubTaskForDeactivate()
    {
        if (scene != null)
        {
            // Walked in place: a root set inactive leaves the scene's roots as they are.
            foreach (var root in scene.Roots)
            {
                root.SetActive(false);
            }
        }
        return SubTaskTransition.YieldToNext;
    }
}
