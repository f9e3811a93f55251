using System.Collections;
using System.Collections.Generic;
using System.Common;
using Host;
using Host.Rendering;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Message;

namespace Vesk.Message;

/// <summary>
/// Owns the line-fade window, loaded on demand: its asset is named as it stands ("line_fade_message_window", in
/// the touch variant "Prefabs/line_fade_message_window") rather than through the UI table, and the first play
/// waits for it. A window that cannot be made ends the wait with an error instead of holding the caller.
/// </summary>
public sealed class LineFadeMessageManager : SingletonComponent<LineFadeMessageManager>
{
    public const string KeyAssetName = "line_fade_message_window";
    public const string TouchAssetName = "Prefabs/line_fade_message_window";

    public SceneObject? defaultParent;

    private bool initializing;
    private bool failed;

    public LineFadeMessageWindowController? controller { get; private set; }

    /// <summary>True from a play's start until <see cref="FoceEnd"/>.</summary>
    public bool IsOpen { get; private set; }

    public static string AssetName => SystemConfig.Instance.IsTouchGamepadEnabled ? KeyAssetName : TouchAssetName;

    public IEnumerator Initialize()
    {
        initializing = true;
        failed = false;
        try
        {
            var group = UIResourceLoader.GroupName.TypeCommon;
            var name = AssetName;
            var resources = ResourceManager.Instance;
            if (controller != null && controller.IsAlive && TextWindowAssets.IsLoaded(group, name))
            {
                controller.Initialized();
                yield break;
            }
            if (!resources.RequestLoadAssetBundle(AssetKind.Template, group, name, false))
            {
                failed = true;
                LogManager.LogError(LogManager.Tag.Message, "LineFadeMessageManager : the window '" + name + "' of group '" + group + "' is not in the asset table");
                yield break;
            }
            while (!resources.CheckLoadAssetCompleted(group, name))
            {
                yield return null;
            }
            InstantiateController();
            failed = controller == null;
        }
        finally
        {
            initializing = false;
        }
    }

    public void InstantiateController()
    {
        var group = UIResourceLoader.GroupName.TypeCommon;
        var template = ResourceManager.Instance.GetAssetData<TemplateAsset>(group, AssetName);
        if (template == null)
        {
            LogManager.LogError(LogManager.Tag.Message, "LineFadeMessageManager : the window '" + AssetName + "' of group '" + group + "' is not loaded");
            controller = null;
            return;
        }
        var root = Host.UI.Templates.Instantiate(template, defaultParent?.transform);
        controller = TextWindowAssets.TakeController<LineFadeMessageWindowController>(root, AssetName);
        controller?.Initialized();
    }

    public void UpdateController() => controller?.UpdateController();

    /// <summary>Starts the lines once the window exists; the window is made first when it is not there yet.</summary>
    public IEnumerator AsyncPlay(IReadOnlyList<string> messages, Color32 color, float fadeinTime, float fadeoutTime, float waitTime)
    {
        IsOpen = true;
        if (controller == null && !initializing)
        {
            StartRoutine(Initialize());
        }
        while (controller == null)
        {
            if (failed && !initializing)
            {
                // Nothing will show: the caller hears the play as over rather than waiting on it for ever.
                IsOpen = false;
                yield break;
            }
            yield return null;
        }
        controller.gameObject.SetActive(true);
        controller.SetData(messages, color, fadeinTime, fadeoutTime, waitTime);
        controller.Play();
    }

    public void FoceEnd()
    {
        IsOpen = false;
        if (controller == null)
        {
            return;
        }
        controller.FoceEnd();
        controller.gameObject.SetActive(false);
    }

    public bool IsPlaying() => controller?.IsPlaying() ?? false;

    public bool IsEndWaiting() => controller?.IsEndWaiting() ?? false;
}

/// <summary>How the text windows are made from their templates of the running variant's common group.</summary>
internal static class TextWindowAssets
{
    public static bool IsLoaded(string group, string name) =>
        System.Asset.AssetBundlePathMatch.Instance.IsExist(group, name) && ResourceManager.Instance.CheckLoadAssetCompleted(group, name);

    /// <summary>The window of that key under the parent, hidden until its first play; none, with an error, when it cannot be made.</summary>
    public static T? CreateController<T>(string key, SceneObject? parent)
        where T : Component
    {
        var root = MessageWindowAssets.Create(key, parent?.transform);
        return root == null ? null : TakeController<T>(root, key);
    }

    public static T? TakeController<T>(SceneObject root, string key)
        where T : Component
    {
        var controller = root.GetComponent<T>() ?? root.GetComponentInChildren<T>(true);
        if (controller == null)
        {
            LogManager.LogError(LogManager.Tag.Message, "the window '" + key + "' has no " + typeof(T).Name);
            SceneObject.Destroy(root);
            return null;
        }
        controller.gameObject.SetActive(false);
        return controller;
    }
}
