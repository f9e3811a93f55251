using System;
using System.Asset;
using System.Collections.Generic;
using System.Common;
using Host;
using Host.Rendering;

namespace Vesk.Management;

/// <summary>
/// The one place packaged assets are loaded and released: one load task per address, a cache of finished
/// assets by address until their owner releases them, additive scenes alike, and a queue of loader objects.
/// </summary>
// Loads finish in its update before the procedures and loaders that poll them take theirs in the same frame.
[UpdateOrder(-100)]
public sealed class ResourceManager : SingletonComponent<ResourceManager>
{
    private Dictionary<string, ResourceLoadTask>? loadOperationDic;
    private List<ResourceLoadTask>? closeTaskList;
    private Dictionary<string, object?>? completeAssetDic;
    private TaskMachine? loaderTaskMachine;
    private readonly Dictionary<string, AssetKind> cachedKinds = new(StringComparer.Ordinal);

    // Loads of one asset that finished, kept for the next: a sound's first play (its bank's load) makes no task.
    private const int SpareTasksKept = 16;
    private readonly List<AssetObjectLoadTask> spareTasks = new(SpareTasksKept);

    // Scene loads that finished, kept alike: the title's request of an extra (a shown frame) makes no task.
    private const int SpareSceneTasksKept = 4;
    private readonly List<AssetSceneLoadTask> spareSceneTasks = new(SpareSceneTasksKept);
    private int retryAfterFrame = -1;

    public bool IsInitPathable { get; private set; }

    /// <summary>Start-up attempts of the asset loader so far (diagnostics and tests).</summary>
    public int InitializeAttempts { get; private set; }

    public void Initialize()
    {
        loadOperationDic = new Dictionary<string, ResourceLoadTask>(StringComparer.Ordinal);
        closeTaskList = new List<ResourceLoadTask>();
        completeAssetDic = new Dictionary<string, object?>(StringComparer.Ordinal);
        cachedKinds.Clear();
        loaderTaskMachine = new TaskMachine(TaskRunType.DynamicParallel);
        loaderTaskMachine.StartProcess();
        IsInitPathable = false;
        retryAfterFrame = -1;
        PathableAssetWrapper.Reset();
        StartPathableInitialize();
    }

    /// <summary>
    /// Sizes the table of loaded assets and their kinds once for every address the installed path table names, so
    /// they never grow by doubling in the middle of a screen's load (a whole copy of each, some 2,000 assets in).
    /// </summary>
    public void SizeFor(int addresses)
    {
        completeAssetDic?.EnsureCapacity(addresses);
        cachedKinds.EnsureCapacity(addresses);
    }

    public bool IsAssetGroup(string group) => AssetBundlePathMatch.Instance.IsGroupKey(group);

    public void RequestLoadAssetBundle(AssetKind kind, string address) => LoadAssetBundle(kind, address);

    /// <summary>Resolves and starts the load; false (with the logs of a missing path) when the group lacks the name.</summary>
    public bool RequestLoadAssetBundle(AssetKind kind, string group, string name, bool optional)
    {
        string address;
        try
        {
            if (!AssetBundlePathMatch.Instance.IsGroupKey(group))
            {
                // The empty address this resolves to completes as a failed load; the group is what is wrong.
                var missing = "ResourceManager: no asset group named \"" + group + "\" (asset \"" + name + "\")";
                if (optional)
                {
                    LogManager.Log(LogManager.Tag.General, missing);
                }
                else
                {
                    LogManager.LogError(LogManager.Tag.General, missing);
                }
            }
            address = AssetBundlePathMatch.Instance.GetPath(group, name);
        }
        catch (AssetPathNotFoundException e)
        {
            if (optional)
            {
                LogManager.Log(LogManager.Tag.General, "アセットのパス（groupName = " + group + ", assetName = " + name + ") は存在しなかったので、読み込みをスキップします");
            }
            else
            {
                LogManager.LogError(LogManager.Tag.General, e.Message);
                LogManager.LogError(LogManager.Tag.General, "アセットのパス取得に失敗しています（groupName = " + group + ", assetName = " + name + "）。コンテンツのビルドをやり直し、アセットパス表を作り直してください。");
            }
            return false;
        }
        LoadAssetBundle(kind, address);
        return true;
    }

    /// <summary>Loads every asset of the group, in table order, as plain objects.</summary>
    public void RequestGroupLoadAssetBundle(string group)
    {
        var table = AssetBundlePathMatch.Instance;
        foreach (var name in table.GetAssetKeys(group))
        {
            LoadAssetBundle(null, table.GetPath(group, name));
        }
    }

    public void LoadAssetBundle(AssetKind? kind, string address)
    {
        if (CheckCompleteAsset(address) || CheckLoadingAsset(address))
        {
            return;
        }
        var task = RequestLoadTaskAllocation(kind, address);
        AddLoadingTask(address, task);
        cachedKinds[address] = kind ?? AssetKind.Object;
        task.StartTask(this);
    }

    public bool CheckLoadAssetCompleted(string address) => CheckCompleteAsset(address);

    /// <summary>How many assets are in memory now (loads finished and not released).</summary>
    public int LoadedAssetCount => completeAssetDic?.Count ?? 0;

    /// <summary>The addresses in memory now, each with the kind it was asked for as.</summary>
    public List<(string Address, AssetKind Kind)> LoadedAssets()
    {
        var list = new List<(string, AssetKind)>();
        foreach (var address in completeAssetDic?.Keys ?? (IEnumerable<string>)Array.Empty<string>())
        {
            list.Add((address, cachedKinds.TryGetValue(address, out var kind) ? kind : AssetKind.Object));
        }
        return list;
    }

    public bool CheckLoadAssetCompleted(string group, string name) => CheckCompleteAsset(AssetBundlePathMatch.Instance.GetPath(group, name));

    /// <summary>Whether the load of (group, name) has finished without an asset (its file was missing or unreadable).</summary>
    public bool IsLoadedEmpty(string group, string name) =>
        completeAssetDic != null && completeAssetDic.TryGetValue(AssetBundlePathMatch.Instance.GetPath(group, name), out var asset) && asset == null;

    public bool IsLoadAssetCompleted(string address)
    {
        if (completeAssetDic == null)
        {
            throw new InvalidOperationException("ResourceManager#IsLoadAssetCompleted : this.completeAssetDic is NULL.");
        }
        return completeAssetDic.ContainsKey(address);
    }

    public bool CheckGroupLoadAssetCompleted(string group)
    {
        var table = AssetBundlePathMatch.Instance;
        foreach (var name in table.GetAssetKeys(group))
        {
            if (!CheckCompleteAsset(table.GetPath(group, name)))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The cached asset as <typeparamref name="T"/>, or null with a warning.</summary>
    public T? GetAsset<T>(string address)
        where T : class
    {
        if (completeAssetDic == null || !completeAssetDic.TryGetValue(address, out var asset))
        {
            HostLog.Warning("ResourceManager#GetAsset : (" + address + ") Loading is incomplete.");
            return null;
        }
        if (asset is T typed)
        {
            return typed;
        }
        LogManager.LogWarning(LogManager.Tag.General, "ResourceManager#GetAsset : (" + address + ") Type is different");
        return null;
    }

    public T? GetAssetData<T>(string address)
        where T : class => GetAsset<T>(address);

    public T? GetAssetData<T>(string group, string name)
        where T : class => GetAsset<T>(AssetBundlePathMatch.Instance.GetPath(group, name));

    public void DestroyAsset(string address) => DestroyAssetData(address);

    public void DestroyAsset(string group, string name) => DestroyAssetData(AssetBundlePathMatch.Instance.GetPath(group, name));

    /// <summary>Releases every loaded asset of the group except the names in <paramref name="keepList"/>.</summary>
    public void DestroyGroupAsset(string group, IReadOnlyCollection<string>? keepList = null)
    {
        var table = AssetBundlePathMatch.Instance;
        foreach (var name in table.GetAssetKeys(group))
        {
            if (keepList != null && System.Linq.Enumerable.Contains(keepList, name))
            {
                continue;
            }
            DestroyAssetData(table.GetPath(group, name));
        }
    }

    /// <summary>
    /// Builds a group's scene ahead of its load (under a black, for a load a shown frame answers); nothing for a name
    /// the table lacks or a scene loaded or loading now, whose load asks the host for none.
    /// </summary>
    public bool MakeSceneAhead(string group, string name)
    {
        if (!AssetBundlePathMatch.HasInstance || AssetBundlePathMatch.Instance is not { } table || !table.IsGroupKey(group) || !table.IsExist(group, name))
        {
            return false;
        }
        var address = table.GetPath(group, name);
        return !CheckCompleteAsset(address) && !CheckLoadingAsset(address) && PathableAssetWrapper.MakeSceneAhead(address);
    }

    public void DestoryAssetScene(string address) => DestroyAssetEnjinScene(address);

    public void DestoryAssetScene(string group, string name) => DestroyAssetEnjinScene(AssetBundlePathMatch.Instance.GetPath(group, name));

    /// <summary>
    /// Unloads a scene whose objects go over the next frames: inactive and out of the loaded scenes now, destroyed
    /// in slices at the ends of the frames that follow (a whole game's teardown on the way back to the title).
    /// </summary>
    public void DestroyAssetSceneInSlices(string group, string name) => DestroyAssetEnjinScene(AssetBundlePathMatch.Instance.GetPath(group, name), inSlices: true);

    /// <summary>Queues a loader; its <see cref="IAssetLoadTask.UpdateLoad"/> is polled once per frame until it answers true.</summary>
    public void SetAssetLoaderTask(IAssetLoadTask loader) => loaderTaskMachine?.RequestTask(TaskManager.CreateTask(loader.UpdateLoad));

    /// <summary>Queues a loader's poll that its owner keeps (an <see cref="ActionTaskProcess"/> renewed for each load).</summary>
    public void SetAssetLoaderTask(ITask poll) => loaderTaskMachine?.RequestTask(poll);

    public void UpdateLoaderTask() => loaderTaskMachine?.UpdateProcess();

    public override void Update()
    {
        if (retryAfterFrame >= 0 && Time.frameCount > retryAfterFrame)
        {
            retryAfterFrame = -1;
            StartPathableInitialize();
        }
        LoadOperationTask();
        UpdateLoaderTask();
    }

    private void StartPathableInitialize()
    {
        InitializeAttempts++;
        PathableAssetWrapper.InitializeAsync(PathableInitializeCompleted);
    }

    /// <summary>A failed start-up is tried again from a later frame's update, so a lasting failure never spins.</summary>
    private void PathableInitializeCompleted(PathableInitStatus status)
    {
        PathableAssetWrapper.RemoveInitializeAsync(PathableInitializeCompleted);
        if (status == PathableInitStatus.Succeeded)
        {
            IsInitPathable = true;
            return;
        }
        IsInitPathable = false;
        PathableAssetWrapper.ClearInitializeFlag();
        retryAfterFrame = Time.frameCount;
    }

    private bool CheckCompleteAsset(string address)
    {
        if (completeAssetDic == null)
        {
            throw new InvalidOperationException("ResourceManager#CheckCompleteAsset : this.completeAssetDic is NULL.");
        }
        return completeAssetDic.ContainsKey(address);
    }

    private bool CheckLoadingAsset(string address)
    {
        if (loadOperationDic == null)
        {
            throw new InvalidOperationException("ResourceManager#CheckLoadingAsset : this.loadOperationDic is NULL.");
        }
        return loadOperationDic.ContainsKey(address);
    }

    private void AddLoadingTask(string address, ResourceLoadTask task) => loadOperationDic![address] = task;

    private ResourceLoadTask RequestLoadTaskAllocation(AssetKind? kind, string address)
    {
        switch (kind)
        {
            case AssetKind.Scene:
                var sceneTask = TakeSpareSceneTask() ?? new AssetSceneLoadTask();
                sceneTask.SetLoadOperation(address, PathableAssetWrapper.LoadScene(address, sceneTask.SceneOperation));
                return sceneTask;
            case not AssetKind.Scene when address.Length == 0:
                // A name of a group the table lacks: nothing to ask the host for, a load that brings nothing.
                var empty = new EmptyAddressLoadTask();
                empty.SetAssetName(address);
                return empty;
            case null:
                return CreateLoadTask(address, AssetKind.Object);
            case AssetKind.Sprite or AssetKind.Template or AssetKind.Font or AssetKind.Text or AssetKind.Bytes
                or AssetKind.Texture or AssetKind.Material or AssetKind.Atlas or AssetKind.Shader:
                return CreateLoadTask(address, kind.Value);
            default:
                throw new InvalidOperationException("ResouceManager#RequestLoadTaskAllocation >>> [ClassType] Define NotFound! <<" + kind + ">>");
        }
    }

    private AssetObjectLoadTask CreateLoadTask(string address, AssetKind kind)
    {
        var task = TakeSpareTask() ?? new AssetObjectLoadTask();
        task.SetLoadOperation(address, PathableAssetWrapper.LoadAsset(address, kind, task.AssetOperation));
        return task;
    }

    // A finished load whose routine has run out (it ends a step after the load completes), as a new task.
    private AssetObjectLoadTask? TakeSpareTask()
    {
        for (var i = 0; i < spareTasks.Count; i++)
        {
            var spare = spareTasks[i];
            if (spare.CanRenew)
            {
                spareTasks.RemoveAt(i);
                spare.Renew();
                return spare;
            }
        }
        return null;
    }

    private AssetSceneLoadTask? TakeSpareSceneTask()
    {
        for (var i = 0; i < spareSceneTasks.Count; i++)
        {
            var spare = spareSceneTasks[i];
            if (spare.CanRenew)
            {
                spareSceneTasks.RemoveAt(i);
                spare.Renew();
                return spare;
            }
        }
        return null;
    }

    private void LoadOperationTask()
    {
        if (loadOperationDic == null || closeTaskList == null || loadOperationDic.Count == 0)
        {
            return;
        }
        foreach (var task in loadOperationDic.Values)
        {
            if (!task.CheckComplete() || completeAssetDic == null)
            {
                continue;
            }
            var asset = task.GetAsset();
            var address = task.GetAssetName();
            if (IsEffectPrefab(address))
            {
                AttachmentVertexColor(asset);
            }
            completeAssetDic[address] = asset;
            closeTaskList.Add(task);
        }
        foreach (var task in closeTaskList)
        {
            loadOperationDic.Remove(task.GetAssetName());
            task.Destroy(this);
            // Its request goes back to the loader and the task waits for another load, holding no asset.
            if (task is AssetObjectLoadTask kept && spareTasks.Count < SpareTasksKept)
            {
                kept.GiveBackLoadOperation();
                spareTasks.Add(kept);
            }
            else if (task is AssetSceneLoadTask keptScene && spareSceneTasks.Count < SpareSceneTasksKept)
            {
                keptScene.LetGoOfScene();
                spareSceneTasks.Add(keptScene);
            }
        }
        closeTaskList.Clear();
    }

    private static bool IsEffectPrefab(string address) => address.IndexOf("EffectPrefab", StringComparison.Ordinal) > 0;

    /// <summary>
    /// Gives every particle mesh of a loaded effect object its vertex colours back. A template is a factory, not
    /// a tree, so every tree built from it takes its colours once it is whole.
    /// </summary>
    private static void AttachmentVertexColor(object? asset)
    {
        if (asset is TemplateAsset template)
        {
            template.AddBuildStep(ColourEffectTree);
        }
    }

    private static void ColourEffectTree(SceneObject root) => EffectVertexColorDictionary.Instance.AttachmentVertexColor(root);

    private void DestroyAssetData(string address)
    {
        if (completeAssetDic == null || !completeAssetDic.TryGetValue(address, out var asset))
        {
            return;
        }
        completeAssetDic.Remove(address);
        cachedKinds.Remove(address);
        // Released by what the object is; an atlas or any other object is only dropped from the cache.
        switch (asset)
        {
            case Sprite sprite:
                PathableAssetWrapper.DestroyAssetSprite(sprite);
                break;
            case TemplateAsset prefab:
                PathableAssetWrapper.DestroyAssetPrefab(prefab);
                break;
            case Shader shader:
                PathableAssetWrapper.DestroyAssetShader(shader);
                break;
            case Material material:
                PathableAssetWrapper.DestroyAssetMaterial(material);
                break;
            case Texture texture:
                PathableAssetWrapper.DestroyAssetTexture(texture);
                break;
            case TextAsset text:
                PathableAssetWrapper.DestroyAssetTextAsset(text);
                break;
            case Host.Fonts.Font font:
                PathableAssetWrapper.DestroyAssetFont(font);
                break;
        }
    }

    private void DestroyAssetEnjinScene(string address, bool inSlices = false)
    {
        if (completeAssetDic == null || !completeAssetDic.TryGetValue(address, out var asset))
        {
            HostLog.Warning("ResourceManager#DestroyAssetEnjinScene >>> UnLoad Scene is NULL!");
            return;
        }
        completeAssetDic.Remove(address);
        cachedKinds.Remove(address);
        if (asset is Host.Scene scene)
        {
            PathableAssetWrapper.DestroyAssetScene(scene, inSlices);
        }
    }
}
