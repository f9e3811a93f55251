using System.Collections.Generic;
using Host;

namespace Vesk.Management;

/// <summary>Loads a catalogue of sound banks (group to asset names) as text assets that must exist, one loader each.</summary>
public sealed class AudioLoader : IAssetLoadTask
{
    private List<AssetLoader>? loaderList = new();
    private bool isCompleted;

    public void LoadAssets(Dictionary<string, List<string>> assetCatalog)
    {
        loaderList ??= new List<AssetLoader>();
        foreach (var (group, names) in assetCatalog)
        {
            foreach (var name in names)
            {
                var loader = new AssetLoader();
                loader.LoadAsset(AssetKind.Text, group, name, optional: false);
                ResourceManager.Instance.SetAssetLoaderTask(loader);
                loaderList.Add(loader);
            }
        }
    }

    public bool UpdateLoad()
    {
        if (loaderList == null)
        {
            return isCompleted;
        }
        foreach (var loader in loaderList)
        {
            if (!loader.IsCompleted())
            {
                return false;
            }
        }
        isCompleted = true;
        return true;
    }

    public bool IsCompleted() => isCompleted;

    public void Dispose()
    {
        if (loaderList == null)
        {
            return;
        }
        foreach (var loader in loaderList)
        {
            loader.Dispose();
        }
        loaderList.Clear();
        loaderList = null;
    }
}

/// <summary>Loads a whole asset group of sound banks; nothing uses it at present.</summary>
public sealed class AudioGroupLoader : IAssetLoadTask
{
    private string assetGroupName = string.Empty;
    private bool isCompleted;

    public void LoadAssets(string assetGroupName)
    {
        this.assetGroupName = assetGroupName;
        ResourceManager.Instance.RequestGroupLoadAssetBundle(assetGroupName);
        isCompleted = false;
    }

    public bool UpdateLoad()
    {
        if (!isCompleted && ResourceManager.Instance.CheckGroupLoadAssetCompleted(assetGroupName))
        {
            isCompleted = true;
        }
        return isCompleted;
    }

    public bool IsCompleted() => isCompleted;

    public void Dispose() => ResourceManager.Instance.DestroyGroupAsset(assetGroupName);
}
