using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Management;
using MapRow = Vesk.Data.Master.Map;

namespace Vesk.Map;

/// <summary>
/// The one manager of field maps. This part is the load bookkeeping the load chain rests on: the packages and maps
/// requested and in, the running asset-load tasks and the tile set textures of each package. A task that ends
/// without its result (<see cref="IMapLoadFailure"/>) leaves the list like a finished one and its reason is kept in
/// <see cref="LoadErrors"/>, so the chain's waits never wait for it.
/// </summary>
public sealed partial class MapManager
{
    public const string AssetPackageName = "package";
    public const string ResidentScriptGroupName = ResidentAssetLoader.ResidentScriptGroupName;
    public const string ResidentScriptCategoryName = ResidentAssetLoader.ResidentScriptCategoryName;
    public const string PaletteAnimationSuffix = "_pal_anim";

    private const string FieldMapSceneName = "FieldMap";

    private readonly Dictionary<string, MapPackageData> packageList = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MapPackageData> packageLoadCompleteList = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MapAssetData> mapLoadList = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MapAssetData> mapLoadCompleteList = new(StringComparer.Ordinal);
    private readonly List<IAssetLoadTask> loadTaskList = new();
    private readonly List<IAssetLoadTask> tempTaskList = new();
    private readonly Dictionary<string, Dictionary<string, Texture>> tilesetList = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MapModel> mapModelList = new(StringComparer.Ordinal);
    private readonly List<string> loadErrors = new();
    private readonly List<string> finishedNames = new(4);

    /// <summary>Why parts of the loads so far will never arrive, each with its group and name.</summary>
    public IReadOnlyList<string> LoadErrors => loadErrors;

    public IReadOnlyDictionary<string, MapAssetData> MapLoadCompleteList => mapLoadCompleteList;

    public IReadOnlyDictionary<string, MapPackageData> PackageLoadCompleteList => packageLoadCompleteList;

    public int LoadTaskCount => loadTaskList.Count;

    /// <summary>
    /// Whether the maps requested from now parse their tile map and objects on workers
    /// (<see cref="MapAssetLoader.ParsesOnWorkers"/>): set by <see cref="MapLoadProcessor.Start"/> for a load a title's
    /// screen starts under its shown fade-out.
    /// </summary>
    public bool ParseMapsOnWorkers { get; set; }

    /// <summary>The built model of a map asset name, or none.</summary>
    public MapModel? GetMapModel(string? assetName) =>
        assetName != null && mapModelList.TryGetValue(assetName, out var model) ? model : null;

    /// <summary>The loaded asset data of a map asset name, or none.</summary>
    public MapAssetData? GetMapAssetData(string? assetName) =>
        assetName != null && mapLoadCompleteList.TryGetValue(assetName, out var data) ? data : null;

    /// <summary>Once a frame after the chain's step: finished tasks go, parsed packages and loaded maps move on.</summary>
    public void UpdateController()
    {
        tempTaskList.Clear();
        foreach (var task in loadTaskList)
        {
            if (task == null)
            {
                continue;
            }
            if (task.IsCompleted())
            {
                tempTaskList.Add(task);
            }
            else if (task is IMapLoadFailure { LoadError: { } error })
            {
                loadErrors.Add(error);
                tempTaskList.Add(task);
            }
        }
        foreach (var task in tempTaskList)
        {
            task.Dispose();
            loadTaskList.Remove(task);
        }
        tempTaskList.Clear();
        // The finished ones are named first, in the lists' order, then moved: a frame of a load copies no list.
        finishedNames.Clear();
        foreach (var (group, package) in packageList)
        {
            if (package.IsCompleted())
            {
                finishedNames.Add(group);
            }
        }
        foreach (var group in finishedNames)
        {
            var package = packageList[group];
            packageLoadCompleteList[group] = package;
            packageList.Remove(group);
            LoadTilesetTexture(package.Package!, null);
            LoadTilesetTexture(package.Package!, PaletteAnimationSuffix);
        }
        finishedNames.Clear();
        foreach (var (name, data) in mapLoadList)
        {
            if (data.IsCompleted())
            {
                finishedNames.Add(name);
            }
        }
        foreach (var name in finishedNames)
        {
            mapLoadCompleteList[name] = mapLoadList[name];
            mapLoadList.Remove(name);
        }
        finishedNames.Clear();
    }

    /// <summary>Requests the package of a group once.</summary>
    public void LoadAsset(string assetGroupName)
    {
        if (packageList.ContainsKey(assetGroupName) || packageLoadCompleteList.ContainsKey(assetGroupName))
        {
            return;
        }
        var loader = new MapPackageLoader();
        packageList[assetGroupName] = loader.LoadAsset(assetGroupName, AssetPackageName);
        AddTaskLoader(loader);
    }

    /// <summary>Requests one map of a requested package (the request's asset name in its asset group).</summary>
    public void RequestLoadMap(LoadData loadData, string? eventName, int loopType)
    {
        var mapName = loadData.AssetName ?? string.Empty;
        var group = loadData.AssetGroupName ?? string.Empty;
        if (!packageLoadCompleteList.TryGetValue(group, out var package) && !packageList.TryGetValue(group, out package))
        {
            throw new InvalidOperationException("MapManager#ReqeustLoadMap MapAsset not Loading. [" + group + "]");
        }
        if (mapLoadCompleteList.ContainsKey(mapName))
        {
            return;
        }
        var loader = new MapAssetLoader(package, loadData) { ParsesOnWorkers = ParseMapsOnWorkers };
        mapLoadList[mapName] = loader.LoadAsset(mapName, eventName, loopType, true);
        AddTaskLoader(loader);
    }

    /// <summary>Hands the task to the resource manager's loader machine and waits for it here.</summary>
    public void AddTaskLoader(IAssetLoadTask loadTask)
    {
        ResourceManager.Instance.SetAssetLoaderTask(loadTask);
        loadTaskList.Add(loadTask);
    }

    public bool IsAllCompleted() => loadTaskList.Count == 0;

    public bool IsMapDataLoad(string mapName) => mapLoadCompleteList.TryGetValue(mapName, out var data) && data.IsCompleted();

    /// <summary>
    /// Requests every tile set texture of a package under its asset name and the suffix. A suffixed texture is
    /// optional; a plain one whose path does not resolve fails the load, naming it.
    /// </summary>
    public void LoadTilesetTexture(AssetMapPackage package, string? suffix)
    {
        if (package.texture == null)
        {
            return;
        }
        var group = package.asset_group_name ?? string.Empty;
        var optional = !string.IsNullOrEmpty(suffix);
        foreach (var element in package.texture)
        {
            var name = AssetMapPackage.GetTextureAssetName(element, suffix);
            if (name == null)
            {
                continue;
            }
            var loader = MapLoader.CraeteLoader(AssetKind.Texture, group, name, OnTilesetTextureCompleted, optional);
            AddTaskLoader(loader);
            if (!optional && MapLoader.IsUnresolved(loader))
            {
                var error = "MapManager : the tile set texture " + group + "/" + name + " does not resolve";
                HostLog.Error(error);
                loadErrors.Add(error);
            }
        }
    }

    public void OnTilesetTextureCompleted(string groupName, string assetName)
    {
        if (!tilesetList.TryGetValue(groupName, out var textures))
        {
            tilesetList[groupName] = textures = new Dictionary<string, Texture>(StringComparer.Ordinal);
        }
        if (!textures.ContainsKey(assetName) && ResourceManager.Instance.GetAssetData<Texture>(groupName, assetName) is { } texture)
        {
            textures[assetName] = texture;
        }
    }

    public Texture? GetTilesetTexture(string groupName, string assetName) =>
        tilesetList.TryGetValue(groupName, out var textures) && textures.TryGetValue(assetName, out var texture) ? texture : null;

    // The chain's tasks: each takes the argument array whose only element is the request, and is done when it answers true.

    public bool MapLoadTask(object?[] args)
    {
        var data = (LoadData)args[0]!;
        if (GetMapModel(data.AssetName) != null)
        {
            return true;
        }
        LoadAsset(data.AssetGroupName ?? string.Empty);
        var loopType = MasterManager.InstanceOrNull?.GetData<MapRow>(data.MapId)?.LoopType ?? 0;
        RequestLoadMap(data, null, loopType);
        return true;
    }

    public bool MapLoadWaitTask(object?[] args) => IsAllCompleted();

    /// <summary>Waits until the main game's field reports its first set-up.</summary>
    public bool FieldMapInitCompleteWaitTask() =>
        SceneManager.HasInstance && SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerMainGame manager && manager.GetSceneFlag(1, FieldMapSceneName) == 1;

    public bool ResidentEntityLoadTask()
    {
        RequestFieldResidentEntityAssets();
        return true;
    }

    public bool MapSceneryTextureLoadTask(object?[] args)
    {
        if (GetMapAssetData(((LoadData)args[0]!).AssetName) is { } data)
        {
            RequestLoadScenerySprites(data);
        }
        return true;
    }

    public bool MapScreenEffectTextureLoadTask(object?[] args)
    {
        if (GetMapAssetData(((LoadData)args[0]!).AssetName) is { } data)
        {
            RequestLoadScreenEffectTextures(data);
        }
        return true;
    }

    public bool FieldEntityAssetLoadTask(object?[] args)
    {
        if (GetMapAssetData(((LoadData)args[0]!).AssetName) is { } data)
        {
            RequestLoadFieldEntityAssets(data);
        }
        return true;
    }

    /// <summary>The map's music needs no request of its own.</summary>
    public bool BgmAssetLoadTask(object?[] args) => true;
}
