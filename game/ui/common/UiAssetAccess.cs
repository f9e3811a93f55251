using System.Asset;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The loaded UI assets widgets build from: by group and the UI table's key (or the asset's own name), and only
/// once they are loaded, so a widget asks without a load warning and gets none for what is not there.
/// </summary>
internal static class UiAssetAccess
{
    /// <summary>The asset of a group under its own name, when the path table lists it and it has loaded.</summary>
    public static T? Loaded<T>(string group, string name)
        where T : class
    {
        var resources = ResourceManager.InstanceOrNull;
        if (resources == null || name.Length == 0 || !AssetBundlePathMatch.HasInstance || !AssetBundlePathMatch.Instance.IsLoaded || !AssetBundlePathMatch.Instance.IsExist(group, name))
        {
            return null;
        }
        var address = AssetBundlePathMatch.Instance.GetPath(group, name);
        return resources.CheckLoadAssetCompleted(address) ? resources.GetAssetData<T>(address) : null;
    }

    /// <summary>The asset when it has loaded; otherwise its load is asked for (once the path table lists it) and none is answered now.</summary>
    public static T? LoadedOrRequest<T>(AssetKind kind, string group, string name)
        where T : class
    {
        var loaded = Loaded<T>(group, name);
        var resources = ResourceManager.InstanceOrNull;
        if (loaded != null || resources == null || name.Length == 0 || !AssetBundlePathMatch.HasInstance || !AssetBundlePathMatch.Instance.IsLoaded || !AssetBundlePathMatch.Instance.IsExist(group, name))
        {
            return loaded;
        }
        var address = AssetBundlePathMatch.Instance.GetPath(group, name);
        if (!resources.IsLoadAssetCompleted(address))
        {
            resources.RequestLoadAssetBundle(kind, address);
        }
        return null;
    }

    /// <summary>The asset the active variant's table names for a group and key, when loaded.</summary>
    public static T? ByKey<T>(string group, string key)
        where T : class => UIResourceLoader.HasInstance ? Loaded<T>(group, UIResourceLoader.Instance.GetResouceName<T>(group, key)) : null;

    /// <summary>A copy of the table's template for a group and key under a parent, and its component of type <typeparamref name="T"/>.</summary>
    public static T? Create<T>(string group, string key, Transform? parent)
        where T : Component
    {
        var template = ByKey<TemplateAsset>(group, key);
        return template == null || parent == null ? null : Templates.Instantiate(template, parent).GetComponent<T>();
    }

    /// <summary>A sprite of an atlas the table names, or none when the atlas has not loaded or lacks it.</summary>
    public static Sprite? AtlasSprite(string group, string atlasKey, string spriteName) => ByKey<SpriteAtlas>(group, atlasKey)?.GetSprite(spriteName);
}
