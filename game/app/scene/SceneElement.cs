using Host;

namespace Vesk.Management;

/// <summary>One loaded scene: its group and name, the host scene and its root component.</summary>
public class SceneElement
{
    public SceneElement(string sceneName)
    {
        SceneName = sceneName;
    }

    public SceneElement(string? assetGroupName, string sceneName)
    {
        AssetGroupName = assetGroupName;
        SceneName = sceneName;
    }

    public string? AssetGroupName { get; set; }

    public string SceneName { get; set; }

    public Host.Scene? SceneData { get; set; }

    public bool IsActive { get; set; }

    public SceneBase? SceneComponent { get; set; }

    public void SetElement(string? group, string name)
    {
        AssetGroupName = group;
        SceneName = name;
        IsActive = false;
    }

    public void SetActive(bool active) => IsActive = active;

    public void SetScene(Host.Scene? scene) => SceneData = scene;

    public void SetSceneComponent(SceneBase? component) => SceneComponent = component;

    public void Destroy() => SceneComponent = null;
}

/// <summary>
/// One pending scene load and the procedure element that polls it. A task kept for another load (the main scene
/// manager keeps its own after each change) keeps its poll and, once the procedure has let go of it, its element;
/// the loaded scene's element is handed over, and the next one is made under the change's black.
/// </summary>
public class SceneLoadTask
{
    private SceneElement? sceneElement;
    private CoroutineElement? myTask;
    private SceneElement? nextElement;
    private CoroutineElement? keptTask;
    private LoadPoll? poll;

    public SceneElement? Element => sceneElement;

    public CoroutineElement LoadEnjinScene(string? group, string name)
    {
        ClearSceneLoad();
        sceneElement = TakeNextElement(group, name);
        ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Scene, group ?? string.Empty, name, false);
        // An element still in the procedure (finished, not yet dropped) keeps its poll; the load takes new ones.
        if (keptTask == null || poll == null || keptTask.IsHeld)
        {
            keptTask = new CoroutineElement();
            poll = new LoadPoll(this);
        }
        myTask = keptTask;
        myTask.SetTask(poll.Begin(myTask));
        return myTask;
    }

    public CoroutineElement LoadEnjinScene(string name) => LoadEnjinScene(null, name);

    /// <summary>Makes the element of the task's next load ahead (its last one is handed over); one is kept at most.</summary>
    public void MakeNextElement() => nextElement ??= new SceneElement(string.Empty);

    private SceneElement TakeNextElement(string? group, string name)
    {
        var element = nextElement;
        nextElement = null;
        if (element == null)
        {
            return new SceneElement(group, name);
        }
        element.SetElement(group, name);
        return element;
    }

    /// <summary>
    /// Whether the scene asset is loaded. A scene the table lacks was reported when it was requested; it counts
    /// as never loading, so it neither fails every frame nor holds up the procedure's other loads.
    /// </summary>
    public bool CheckSceneLoading()
    {
        if (sceneElement == null)
        {
            return false;
        }
        try
        {
            return ResourceManager.Instance.CheckLoadAssetCompleted(sceneElement.AssetGroupName ?? string.Empty, sceneElement.SceneName);
        }
        catch (System.Asset.AssetPathNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Binds the loaded scene, activates its roots and takes the last root component found as the scene's.</summary>
    public SceneElement? ChangeActiveScene()
    {
        var element = sceneElement;
        if (element == null)
        {
            return null;
        }
        element.SetScene(ResourceManager.Instance.GetAssetData<Host.Scene>(element.AssetGroupName ?? string.Empty, element.SceneName));
        element.SetActive(true);
        if (element.SceneData != null)
        {
            foreach (var root in element.SceneData.GetRootGameObjects())
            {
                root.SetActive(true);
                var component = root.GetComponent<SceneBase>();
                if (component != null)
                {
                    element.SetSceneComponent(component);
                }
            }
        }
        return element;
    }

    public void ClearSceneLoad()
    {
        myTask?.Finish();
        sceneElement = null;
        myTask = null;
    }

    // The poll of a load, one step a procedure update: once the scene is loaded it finishes its element and ends a
    // step later. Kept with its task for the next load.
    private sealed class LoadPoll : ElementStep
    {
        private readonly SceneLoadTask task;

        public LoadPoll(SceneLoadTask task) => this.task = task;

        public override bool MoveNext()
        {
            switch (Phase)
            {
                case 0:
                    if (task.CheckSceneLoading())
                    {
                        Element?.Finish();
                        Phase = 1;
                    }
                    return true;
                case 1:
                    Phase = 2;
                    Element = null;
                    return false;
                default:
                    return false;
            }
        }
    }
}
