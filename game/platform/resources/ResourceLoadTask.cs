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

    protected ResourceLoadTask()
    {
        subTaskList = new List<SubTask>();
        resourceStatus = ResourceStatus.None;
        OnSetupAddSubTaskList();
    }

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
        mainTask = host!.StartRoutine(ResourceLoading());
    }

    public void Destroy(Component? host)
    {
        subTaskList?.Clear();
        OnDestroy();
        if (resourceStatus != ResourceStatus.Complete && Component.Exists(host))
        {
            host!.StopRoutine(mainTask);
        }
        mainTask = null;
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

    private IEnumerator ResourceLoading()
    {
        var list = subTaskList ?? throw new InvalidOperationException("ResourceLoadTask#AddSubTask : this.subTaskList is NULL.");
        var unfinished = list.Count;
        while (true)
        {
            if (unfinished == 0)
            {
                list.Clear();
                resourceStatus = ResourceStatus.Complete;
                OnLoadingCompleted();
                yield return null;
                yield break;
            }
            var index = list.Count - unfinished;
            while (index < list.Count)
            {
                var subTask = list[index] ?? throw new InvalidOperationException("ResourceLoadTask#ResourceLoading : SubTask is NULL.");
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
            yield return null;
        }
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

    public override object? GetAsset() => AssetOperation?.asset;

    protected SubTaskTransition SubTaskForAssetLoadingWait() =>
        AssetOperation != null && AssetOperation.isDone ? SubTaskTransition.Next : SubTaskTransition.Loop;
}

/// <summary>One asset: done when the host's request is.</summary>
public sealed class AssetObjectLoadTask : AssetBundleLoadTask
{
    protected override void OnSetupAddSubTaskList() => AddSubTask(SubTaskForAssetLoadingWait);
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

    public SceneLoadOperation? SceneOperation { get; private set; }

    public override string GetAssetName() => assetName;

    public void SetLoadOperation(string address, SceneLoadOperation operation)
    {
        assetName = address;
        SceneOperation = operation;
    }

    public override object? GetAsset() => scene;

    protected override void OnSetupAddSubTaskList()
    {
        AddSubTask(SubTaskForAssetLoadingWait);
        AddSubTask(SubTaskForSceneLoadWait);
        AddSubTask(SubTaskForDeactivate);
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
            foreach (var root in scene.GetRootGameObjects())
            {
                root.SetActive(false);
            }
        }
        return SubTaskTransition.YieldToNext;
    }
}
