using System;
using System.Collections;
using System.Collections.Generic;
using Host;

namespace Vesk.Management;

/// <summary>
/// Changes the main scene, always in three calls from the scene that leaves: <see cref="RequestLoadScene{T}"/>,
/// poll <see cref="CheckSceneLoadingCompleted"/>, then <see cref="ChangeScene"/>.
/// </summary>
public class SceneManager : SceneManagerBase
{
    private static readonly RuntimeLocal<SceneManager?> instance = new();

    private List<SceneElement> currentSceneList = new();
    private readonly Dictionary<string, SubSceneManager> activeSceneDic = new(StringComparer.Ordinal);
    private string? currentSceneName;
    private IEnumerator? sceneLoadWaitTask;
    private SubSceneManager? loadingSubSceneManager;
    private Arguments? arguments;

    // Sub-scene managers made ahead under a black (the title's arrival makes those of the scenes it opens), one of a
    // type, each taken by the request of its scene: the shown frame that asks makes no manager, state machine or
    // table of its type. One made ahead is as a new one: in its first state, holding nothing.
    private readonly List<SubSceneManager> madeAhead = new(4);

    public static SceneManager Instance
    {
        get => instance.Value ??= new SceneManager();
        set => instance.Value = value;
    }

    public static bool HasInstance => instance.HasValue;

    public string? CurrentSceneName => currentSceneName;

    public void RequestLoadScene<T>(Arguments? bag = null)
        where T : SubSceneManager, new()
    {
        var manager = TakeMadeAhead<T>() ?? new T();
        LoadEnjinScene(manager.GetLoadAssetGroupName(), manager.GetLoadEnjinSceneName(), SceneLoadMode.Single);
        loadingSubSceneManager = manager;
        sceneLoadWaitTask = StartLoadWait();
        SetArguments(bag);
    }

    /// <summary>
    /// Makes a manager of the type for a later request of its scene, unless one is kept already, with its type's
    /// tables (a manager's static tables are made at their first use, not with the manager).
    /// </summary>
    public void MakeAhead<T>()
        where T : SubSceneManager, new()
    {
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(T).TypeHandle);
        SubSceneManager? manager = null;
        foreach (var kept in madeAhead)
        {
            if (kept.GetType() == typeof(T))
            {
                manager = kept;
                break;
            }
        }
        if (manager == null)
        {
            manager = new T();
            madeAhead.Add(manager);
        }
        // So is its main scene, asleep until its load answers (on a shown frame) with it; dropped at the next change.
        ResourceManager.InstanceOrNull?.MakeSceneAhead(manager.GetLoadAssetGroupName(), manager.GetLoadEnjinSceneName());
    }

    /// <summary>Whether a manager of the type is kept for the next request of its scene (tests and diagnostics).</summary>
    public bool IsMadeAhead<T>()
        where T : SubSceneManager
    {
        foreach (var kept in madeAhead)
        {
            if (kept.GetType() == typeof(T))
            {
                return true;
            }
        }
        return false;
    }

    private T? TakeMadeAhead<T>()
        where T : SubSceneManager
    {
        for (var i = 0; i < madeAhead.Count; i++)
        {
            if (madeAhead[i].GetType() == typeof(T))
            {
                var kept = (T)madeAhead[i];
                madeAhead.RemoveAt(i);
                return kept;
            }
        }
        return null;
    }

    // Its changes are under a black and its requests on shown frames: the tasks are kept, with their next elements.
    protected override bool KeepsLoadTasks => true;

    public bool CheckSceneLoadingCompleted() => !ContainsIEnumeratorTask(sceneLoadWaitTask);

    public void ChangeScene()
    {
        var list = new List<SceneElement>();
        var names = ChangeActiveScene(list);
        var newName = names.Count > 0 ? names[0] : null;
        DestroySubScene(currentSceneName);
        if (newName != null && loadingSubSceneManager != null)
        {
            activeSceneDic[newName] = loadingSubSceneManager;
        }
        currentSceneName = newName;
        DestroyScene(currentSceneList);
        currentSceneList = list;
        var current = GetCurrentSubSceneManager();
        if (current != null && list.Count > 0)
        {
            current.ParentSceneElement = list[0];
        }
        // Still under the black the change is made under: the main scenes the last one made ahead and did not ask
        // for go, and the new one makes ahead those it may ask for.
        PathableAssetWrapper.DropScenesMadeAhead();
        current?.MakeNextScenesAhead(this);
        foreach (var element in list)
        {
            if (Component.Exists(element.SceneComponent))
            {
                element.SceneComponent!.CreateInstance();
            }
        }
        if (list.Count > 0 && list[0].SceneData != null)
        {
            HostRuntime.RequireCurrent().Scenes.SetActiveScene(list[0].SceneData!);
        }
        ClearSceneLoadTask();
        sceneLoadWaitTask = null;
    }

    public SubSceneManager? GetCurrentSubSceneManager()
    {
        if (string.IsNullOrEmpty(currentSceneName))
        {
            return null;
        }
        return activeSceneDic.TryGetValue(currentSceneName, out var manager) ? manager : null;
    }

    public void SetArguments(Arguments? bag)
    {
        arguments?.Clear();
        arguments = bag;
    }

    public IArguments? GetArguments() => arguments;

    public void DestroySubScene(string? sceneName)
    {
        if (string.IsNullOrEmpty(sceneName) || !activeSceneDic.TryGetValue(sceneName, out var manager))
        {
            return;
        }
        manager?.Destroy();
        activeSceneDic.Remove(sceneName);
    }

    public void DestroyScene(List<SceneElement>? elements)
    {
        if (elements == null)
        {
            return;
        }
        foreach (var element in elements)
        {
            TearDown(element);
        }
        elements.Clear();
    }

    /// <summary>Waits while the loading sub-scene batch runs, then activates it; nothing in the game runs it.</summary>
    public IEnumerator ChangeSubScene(CoroutineElement element)
    {
        while (loadingSubSceneManager != null && loadingSubSceneManager.CheckResourceLoadCompleted())
        {
            yield return null;
        }
        loadingSubSceneManager?.AdditiveActiveScene();
        loadingSubSceneManager = null;
        yield return null;
        element.Finish();
    }

    public override void WaitLoadCompleteFinished()
    {
    }
}
