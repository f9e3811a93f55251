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

/// <summary>One pending scene load and the procedure element that polls it.</summary>
public class SceneLoadTask
{
    private SceneElement? sceneElement;
    private CoroutineElement? myTask;

    public SceneElement? Element => sceneElement;

    public CoroutineElement LoadEnjinScene(string? group, string name)
    {
        ClearSceneLoad();
        sceneElement = new SceneElement(group, name);
        ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Scene, group ?? string.Empty, name, false);
        myTask = new CoroutineElement();
        myTask.SetTask(LoadSceneProc(myTask));
        return myTask;
    }

    public CoroutineElement LoadEnjinScene(string name) => LoadEnjinScene(null, name);

    public System.Collections.IEnumerator LoadSceneProc(CoroutineElement element)
    {
        while (true)
        {
            if (CheckSceneLoading())
            {
                element.Finish();
                yield return null;
                yield break;
            }
            yield return null;
        }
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
}
