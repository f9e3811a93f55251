using Host;
using Vesk.Management;

namespace Vesk;

/// <summary>
/// The splash scene's root. For now it only shows the splash screen object the boot loaded; the loading of
/// settings, data and fonts and the way on to the title arrive with the splash issue.
/// </summary>
public sealed class SceneSplash : MainSceneBase
{
    private SceneObject? splashObject;

    public SceneObject? SplashObject => splashObject;

    public override void CreateInstance()
    {
        var template = ResourceManager.Instance.GetAssetData<TemplateAsset>(SubSceneManagerSplash.kPrefabGroup, SubSceneManagerSplash.kPrefabAsset);
        if (template != null)
        {
            splashObject = HostRuntime.RequireCurrent().Scenes.BuildTree(template.Build, transform);
        }
    }

    public override void DestroyInstance()
    {
        base.DestroyInstance();
        if (splashObject != null)
        {
            SceneObject.Destroy(splashObject);
            splashObject = null;
        }
    }
}
