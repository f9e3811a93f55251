using System.Collections;
using Host;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The windows of the variant managers: a template named by a UI group and an asset key, loaded by the sub-scene
/// before its managers make their windows from it. A window whose template is not there is reported and left out.
/// </summary>
public static class UIWindowAssets
{
    /// <summary>The template's asset name in the running table; empty when the table does not list it.</summary>
    public static string NameOf(string group, string key) =>
        UIResourceLoader.Instance.GetResouceName<TemplateAsset>(group, key);

    public static void RequestLoad(string group, params string[] keys)
    {
        if (!ResourceManager.IsAvailable)
        {
            return;
        }
        foreach (var key in keys)
        {
            var name = NameOf(group, key);
            if (name.Length > 0)
            {
                ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Template, group, name, false);
            }
        }
    }

    public static bool IsLoaded(string group, params string[] keys)
    {
        if (!ResourceManager.IsAvailable)
        {
            return true;
        }
        foreach (var key in keys)
        {
            var name = NameOf(group, key);
            if (name.Length > 0 && !ResourceManager.Instance.CheckLoadAssetCompleted(group, name))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Requests the templates and waits until every one has come in.</summary>
    public static IEnumerator Load(string group, params string[] keys)
    {
        RequestLoad(group, keys);
        while (!IsLoaded(group, keys))
        {
            yield return null;
        }
    }

    /// <summary>A new window from the loaded template under the parent; none, with an error, when it is not loaded.</summary>
    public static SceneObject? Create(string group, string key, SceneObject? parent)
    {
        var name = ResourceManager.IsAvailable ? NameOf(group, key) : string.Empty;
        var template = name.Length == 0 ? null : ResourceManager.Instance.GetAssetData<TemplateAsset>(group, name);
        if (template == null)
        {
            LogManager.LogError(LogManager.Tag.General, "UIWindowAssets : the window '" + key + "' of group '" + group + "' is not loaded");
            return null;
        }
        return Host.UI.Templates.Instantiate(template, parent?.transform);
    }

    /// <summary>Whether an asset the asset table lists has loaded; false for one it does not list, which never loads.</summary>
    public static bool IsListedAndLoaded(string group, string name) =>
        ResourceManager.IsAvailable && IsListed(group, name) && ResourceManager.Instance.CheckLoadAssetCompleted(group, name);

    public static bool IsListed(string group, string name) => System.Asset.AssetBundlePathMatch.Instance.IsExist(group, name);

    /// <summary>The variant rule of every manager: the pad, keyboard and mouse controller while the setting asks for it.</summary>
    public static bool IsKeyVariant => SystemConfig.Instance.IsTouchGamepadEnabled;
}
