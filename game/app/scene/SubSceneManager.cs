using System;
using System.Collections;
using System.Collections.Generic;

namespace Vesk.Management;

/// <summary>
/// Loads a main scene's sub-scenes in batches by table, switches the shown set and tears them all down when
/// the main scene is left. Subclasses give the main scene's group, name and tables.
/// </summary>
public abstract class SubSceneManager : SceneManagerBase
{
    protected int sceneSetTableId;
    protected Dictionary<string, SceneElement>? sceneList = new(StringComparer.Ordinal);
    // With room for a state's row and the last one's, so the first changes of the shown set grow nothing.
    protected List<SceneElement>? currentSceneList = new(8);
    protected List<string>? requestScene;
    protected List<string>? currentScene;
    private IEnumerator? sceneLoadWaitTask;
    private List<SceneElement>? sparePrevious = new(8);

    public SceneElement? ParentSceneElement { get; set; }

    public Dictionary<string, SceneElement>? SceneList => sceneList;

    public IReadOnlyList<SceneElement> CurrentSceneList => currentSceneList ?? new List<SceneElement>();

    public int SceneSetTableId => sceneSetTableId;

    public static int GetSceneTableId<TEnum>(TEnum value)
        where TEnum : struct, Enum => Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);

    public abstract List<string>? GetSceneTable(int tableId);

    /// <summary>A copy of one entry list of a static table; none without the table, an index error outside it.</summary>
    protected static List<string>? TableAt(string[][]? table, int tableId) => table == null ? null : new List<string>(table[tableId]);

    /// <summary>
    /// Called as the scene becomes the current one, under the black of its change: makes ahead (<see
    /// cref="SceneManager.MakeAhead{T}"/>) the managers of the scenes it may change to next. None by default.
    /// </summary>
    public virtual void MakeNextScenesAhead(SceneManager scenes)
    {
    }

    public abstract string GetLoadAssetGroupName();

    public abstract string GetLoadEnjinSceneName();

    public void LoadSubScene(int tableId)
    {
        sceneSetTableId = tableId;
        SetLoadSceneTable(tableId);
        LoadAdditiveEnjinScene(requestScene);
    }

    /// <summary>Queues every entry of the batch ("group:scene"), then starts the batch's wait routine.</summary>
    public void LoadAdditiveEnjinScene(List<string>? entries)
    {
        if (entries != null)
        {
            foreach (var entry in entries)
            {
                var parts = entry.Split(':');
                if (parts.Length < 2)
                {
                    throw new FormatException("SubSceneManager#LoadAdditiveEnjinScene >>> SceneName != \"AssetGroupName:SceneName\"");
                }
                LoadEnjinScene(parts[0], parts[1], SceneLoadMode.Additive);
            }
        }
        sceneLoadWaitTask = StartLoadWait();
    }

    /// <summary>True while the batch is still loading (the name says the opposite); false once loaded or when none started.</summary>
    public bool CheckResourceLoadCompleted() => ContainsIEnumeratorTask(sceneLoadWaitTask);

    public void AdditiveActiveScene()
    {
        var fresh = new List<SceneElement>();
        ChangeActiveScene(fresh);
        currentScene = requestScene;
        foreach (var element in fresh)
        {
            if (sceneList != null)
            {
                sceneList[element.SceneName] = element;
            }
            if (Host.Component.Exists(element.SceneComponent))
            {
                if (element.SceneComponent is SubSceneBase sub)
                {
                    sub.Setup(element.SceneName, GetParentScene());
                }
                element.SceneComponent!.CreateInstance();
            }
            currentSceneList?.Add(element);
        }
        fresh.Clear();
        // The shown set as it was is copied at each change: room for all that can be shown, made here under the
        // batch's black, so the first change of a manager with many sub-scenes grows no list.
        if (currentSceneList != null)
        {
            sparePrevious?.EnsureCapacity(currentSceneList.Count);
        }
        requestScene = null;
        ClearSceneLoadTask();
        sceneLoadWaitTask = null;
    }

    /// <summary>Makes the named sub-scenes the shown set, in the order given; names not loaded are skipped.</summary>
    public void ChangeSubScenes(IReadOnlyList<string> names)
    {
        if (currentSceneList == null || sceneList == null)
        {
            return;
        }
        // The shown set as it was, in a list kept for the next change; a change made while one runs takes its own.
        var previous = sparePrevious ?? new List<SceneElement>();
        sparePrevious = null;
        previous.AddRange(currentSceneList);
        currentSceneList.Clear();
        try
        {
            foreach (var element in previous)
            {
                if (element.SceneComponent == null)
                {
                    continue;
                }
                element.SceneComponent.SuspendScene();
                if (!IsNamed(names, element))
                {
                    ((SubSceneBase)element.SceneComponent).SetEnable(false);
                }
            }
        }
        finally
        {
            previous.Clear();
            sparePrevious = previous;
        }
        for (var i = 0; i < names.Count; i++)
        {
            if (!sceneList.TryGetValue(names[i], out var element))
            {
                continue;
            }
            element.SceneComponent?.ResumeScene();
            currentSceneList.Add(element);
            if (element.SceneComponent != null)
            {
                ((SubSceneBase)element.SceneComponent).SetEnable(true);
            }
        }
    }

    public SubSceneBase[] GetSubSceneList(List<string> names)
    {
        var found = new List<SubSceneBase>();
        foreach (var name in names)
        {
            if (sceneList != null && sceneList.TryGetValue(name, out var element) && element.SceneComponent is SubSceneBase sub)
            {
                found.Add(sub);
            }
        }
        return found.ToArray();
    }

    public MainSceneBase? GetParentScene() => ParentSceneElement?.SceneComponent as MainSceneBase;

    public void DestroySubScene(SceneElement? element)
    {
        if (element != null)
        {
            TearDown(element);
        }
    }

    public void DestroySubSceneAll(List<SceneElement> elements)
    {
        foreach (var element in elements)
        {
            DestroySubScene(element);
        }
        elements.Clear();
    }

    public Host.Scene? GetTargetScene(string name) => Host.HostRuntime.RequireCurrent().Scenes.GetSceneByName(name);

    /// <summary>
    /// Whether the sub-scenes' objects go over the frames after <see cref="Destroy"/> (inactive and unfindable at
    /// once) rather than in its frame: for a manager whose scenes are too large to end in one frame.
    /// </summary>
    protected virtual bool TearsDownInSlices => false;

    /// <summary>Tears every sub-scene down, then the main root. A second call finds nothing left and does nothing.</summary>
    public virtual void Destroy()
    {
        currentSceneList?.Clear();
        currentSceneList = null;
        requestScene = null;
        currentScene = null;
        sceneLoadWaitTask = null;
        if (sceneList != null)
        {
            foreach (var element in sceneList.Values)
            {
                TearDown(element, TearsDownInSlices);
            }
            sceneList.Clear();
            sceneList = null;
        }
        if (ParentSceneElement != null)
        {
            if (Host.Component.Exists(ParentSceneElement.SceneComponent))
            {
                ParentSceneElement.SceneComponent!.DestroyInstance();
            }
            ParentSceneElement.Destroy();
            ParentSceneElement = null;
        }
    }

    public override void WaitLoadCompleteFinished()
    {
    }

    private void SetLoadSceneTable(int tableId)
    {
        var table = GetSceneTable(tableId) ?? throw new ArgumentException("SubSceneManager#LoadSubScene >>> no scene table " + tableId + ".", nameof(tableId));
        requestScene = new List<string>(table);
    }

    private bool IsNamed(IReadOnlyList<string> names, SceneElement element)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (sceneList != null && sceneList.TryGetValue(names[i], out var named) && ReferenceEquals(named, element))
            {
                return true;
            }
        }
        return false;
    }
}
