using System.Collections;
using System.Collections.Generic;
using Host;

namespace Vesk.Management;

/// <summary>The splash scene's manager: no sub-scenes; it names the splash screen object the boot loads first.</summary>
public class SubSceneManagerSplash : SubSceneManager
{
    public const string AssetGroupName = "scene_splash";
    public const string BaseEnjinSceneName = "Splash";
    public const string kPrefabGroup = "common";
    public const string kPrefabAsset = "Splash/splash";

    /// <summary>Declared and never filled: the splash scene has no sub-scenes.</summary>
    private static readonly RuntimeLocal<List<string>[]?> sceneSetTable = new();

    public static List<string>[]? SceneSetTable
    {
        get => sceneSetTable.Value;
        set => sceneSetTable.Value = value;
    }

    public override List<string>? GetSceneTable(int tableId) => SceneSetTable?[tableId];

    public override string GetLoadAssetGroupName() => AssetGroupName;

    public override string GetLoadEnjinSceneName() => BaseEnjinSceneName;

    /// <summary>
    /// The first half of a restart from the splash: its screen's asset loaded, then the splash scene requested and
    /// loaded; the caller changes to it when it has torn down what it must.
    /// </summary>
    public static IEnumerator RequestSplashScene()
    {
        var resources = ResourceManager.Instance;
        resources.RequestLoadAssetBundle(AssetKind.Template, kPrefabGroup, kPrefabAsset, false);
        while (!resources.CheckLoadAssetCompleted(kPrefabGroup, kPrefabAsset))
        {
            yield return null;
        }
        var scenes = SceneManager.Instance;
        scenes.RequestLoadScene<SubSceneManagerSplash>(null);
        while (!scenes.CheckSceneLoadingCompleted())
        {
            yield return null;
        }
    }
}
