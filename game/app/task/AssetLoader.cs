using Host;
using Vesk.Management;

/// <summary>A loader that owners poll once per frame (or hand to the resource manager's loader queue).</summary>
public interface IAssetLoadTask
{
    /// <summary>True once the loader is finished.</summary>
    bool UpdateLoad();

    bool IsCompleted();

    void Dispose();
}

/// <summary>Loads one asset of a group through the resource manager and reports its completion once.</summary>
public class AssetLoader : IAssetLoadTask
{
    private LoaderState state = LoaderState.None;

    public delegate void OnLoadCompleted(string groupName, string assetName);

    public enum LoaderState
    {
        None = 0,
        Loading = 1,
        Completed = 2,
    }

    public OnLoadCompleted? DelegateCompleted { get; set; }

    public string AssetGroupName { get; set; } = string.Empty;

    public string AssetName { get; set; } = string.Empty;

    public bool Optional { get; set; }

    public LoaderState State => state;

    /// <summary>Requests the asset; a group and name that lead to no path complete the loader at once, without the callback.</summary>
    public void LoadAsset(AssetKind kind, string groupName, string assetName, bool optional)
    {
        AssetGroupName = groupName;
        AssetName = assetName;
        Optional = optional;
        state = ResourceManager.Instance.RequestLoadAssetBundle(kind, groupName, assetName, optional)
            ? LoaderState.Loading
            : LoaderState.Completed;
    }

    /// <summary>False on the call that sees the load finish (the callback runs then), true on every later call.</summary>
    public virtual bool UpdateLoad()
    {
        if (state == LoaderState.Completed)
        {
            return true;
        }
        if (state != LoaderState.Loading)
        {
            return false;
        }
        bool loaded;
        try
        {
            loaded = ResourceManager.Instance.CheckLoadAssetCompleted(AssetGroupName, AssetName);
        }
        catch (System.Asset.AssetPathNotFoundException) when (Optional)
        {
            return true;
        }
        if (!loaded)
        {
            return false;
        }
        DelegateCompleted?.Invoke(AssetGroupName, AssetName);
        state = LoaderState.Completed;
        return false;
    }

    public virtual bool IsCompleted() => state == LoaderState.Completed;

    public virtual void Dispose() => DelegateCompleted = null;
}
