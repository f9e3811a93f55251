using System;
using System.Collections.Generic;
using System.Text;
using System.Threading;
using Host;
using Vesk.Management;
using Action = System.Action;

namespace Vesk.Map;

/// <summary>A load task that can end without its result: the reason, with the group and name of what failed.</summary>
public interface IMapLoadFailure
{
    string? LoadError { get; }
}

/// <summary>
/// Brings one map of a loaded package into memory: loads every document its manifest entry names, parses the large
/// ones and builds their derived data on worker threads, and stores every result on the main thread in the map's
/// <see cref="MapAssetData"/>. A table of completion flags, one per document, tells when the map is complete.
/// A part that can never arrive (a path that does not resolve, a text that is missing or does not parse, a worker
/// that fails, a result that cannot be filed) ends the load in <see cref="AssetMapState.Failed"/> with the group and
/// name in <see cref="LoadError"/>, so no caller waits for ever.
/// </summary>
public sealed partial class MapAssetLoader : MapLoader, IMapLoadFailure
{
    public const string tilemap_load = "tileMap_Load";
    public const string entitydefalut_load = "entityDefalut_Load";
    public const string evententity_load = "eventEntity_Load";

    private const string ShaderGroup = "shaders";

    private readonly object flagGate = new();
    private MapPackageData? mapPackage;
    private LoadData? loadData;
    private MapAssetData? mapAsset;
    private AssetMapState state = AssetMapState.None;
    private List<IAssetLoadTask>? loadTaskList = new();
    private Dictionary<string, bool>? completeThreadCheckList = new(StringComparer.Ordinal);
    // Worker parts that start once the main thread sets a flag (WhenFlagged).
    private readonly List<(string Key, Action Work)> afterFlags = new();
    private int loopType;
    private bool categoryErrorCheck;
    private TaskMachine? setupTask;
    private TileMapData? tileMap;
    private TileMapLayerGroupData? objectMap;
    // The range the default objects mark, found with their parse on a worker (ParsesOnWorkers).
    private MapRange? objectMapRange;
    private Dictionary<AssetPackageElement, TileMapLayerGroupData>? eventEntity = new();
    private int runningJobs;
    private volatile bool disposed;

    public MapAssetLoader(MapPackageData package, LoadData? loadData)
    {
        mapPackage = package;
        this.loadData = loadData;
        setupTask = new TaskMachine(TaskRunType.DynamicParallel);
        setupTask.StartProcess();
    }

    public enum AssetMapState
    {
        None = 0,
        Waite = 1,
        EntityLoading = 2,
        EntityCompleteCheck = 3,
        Loading = 4,
        CompleteCheck = 5,
        Setup = 6,
        Completed = 7,
        Skip = 8,

        /// <summary>A part can never arrive; <see cref="LoadError"/> says which.</summary>
        Failed = 9,
    }

    public AssetMapState State => state;

    /// <summary>
    /// True when the tile map, the default objects and the events' objects are parsed on workers, as the other
    /// documents are: for a load that runs under a shown screen, whose frames nothing waits on, so the worker's hop
    /// (a frame or two) delays no frame the player sees. Set before <see cref="LoadAsset"/>; false, the default,
    /// parses them on the main thread as they arrive, for a load whose frames are counted (a field's change of map).
    /// </summary>
    public bool ParsesOnWorkers { get; init; }

    public string? LoadError { get; private set; }

    /// <summary>The threads the document jobs built on, and the thread their results were stored on (tests).</summary>
    internal List<(int Worker, int Store)> JobThreads { get; } = new();

    public MapAssetData LoadAsset(string mapName, string? eventName, int loopType, bool categoryErrorCheck)
    {
        _ = eventName;
        mapAsset = new MapAssetData(mapName);
        this.loopType = loopType;
        this.categoryErrorCheck = categoryErrorCheck;
        state = AssetMapState.Waite;
        return mapAsset;
    }

    public override bool Loading()
    {
        switch (state)
        {
            case AssetMapState.Waite:
                LoadWaitStep();
                break;
            case AssetMapState.EntityLoading:
            case AssetMapState.Loading:
                LoadingWaitStep(state);
                break;
            case AssetMapState.EntityCompleteCheck:
                EntityLoadingCompleteStep();
                break;
            case AssetMapState.CompleteCheck:
                LoadingCompleteStep();
                break;
            case AssetMapState.Setup:
                SetupStep();
                break;
            case AssetMapState.Completed:
            case AssetMapState.Skip:
            case AssetMapState.Failed:
                return true;
        }
        setupTask?.UpdateProcess();
        return false;
    }

    public override bool IsCompleted() => state == AssetMapState.Completed;

    public bool IsLoadSkip() => state == AssetMapState.Skip;

    public bool IsLoadFailed() => state == AssetMapState.Failed;

    public override void Dispose()
    {
        disposed = true;
        base.Dispose();
        mapPackage = null;
        loadData = null;
        mapAsset = null;
        if (loadTaskList != null)
        {
            foreach (var task in loadTaskList)
            {
                task.Dispose();
            }
            loadTaskList = null;
        }
        setupTask?.Destroy();
        setupTask = null;
        tileMap = null;
        objectMap = null;
        eventEntity?.Clear();
        eventEntity = null;
        List<Action>? waiting;
        lock (flagGate)
        {
            completeThreadCheckList?.Clear();
            completeThreadCheckList = null;
            waiting = TakeAfterFlags(null);
        }
        QueueAll(waiting);
    }

    public AssetMapPackage? GetPackageData() => mapPackage?.Package;

    public AssetMapPackageData? GetPackageMapData() => mapAsset == null ? null : GetPackageData()?.GetMap(mapAsset.MapName);

    public AssetMapPackageData? GetMapPackage() => GetPackageData()?.map == null ? null : GetPackageMapData();

    public void RequestLoad(IAssetLoadTask task)
    {
        loadTaskList?.Add(task);
        AddLoader(task);
    }

    public void AddSetupTask(ITask task)
    {
        Interlocked.Increment(ref runningJobs);
        setupTask?.RequestTask(task);
    }

    public void SetThreadCompleteCheckFlag(string key, bool value)
    {
        List<Action>? due = null;
        lock (flagGate)
        {
            if (completeThreadCheckList != null)
            {
                completeThreadCheckList[key] = value;
            }
            if (value)
            {
                due = TakeAfterFlags(key);
            }
        }
        QueueAll(due);
    }

    /// <summary>
    /// Runs <paramref name="work"/> on a worker once the main thread has set the flag of <paramref name="key"/>: at
    /// once, on this worker, when it is set already; else the main thread queues it as it sets the flag, so it counts
    /// from that moment and a run in step hears it in the next frame however busy the machine is (a worker that
    /// waited for the flag itself could wake on either side of that frame). A load that fails or ends first lets the
    /// work go as well, and the work finds it so.
    /// </summary>
    private void WhenFlagged(string key, Action work)
    {
        lock (flagGate)
        {
            var set = completeThreadCheckList != null && completeThreadCheckList.TryGetValue(key, out var done) && done;
            if (!set && !disposed && state != AssetMapState.Failed)
            {
                afterFlags.Add((key, work));
                return;
            }
        }
        work();
    }

    // Under flagGate: the waiting work of one key, or of every key when none is named.
    private List<Action>? TakeAfterFlags(string? key)
    {
        List<Action>? due = null;
        for (var i = 0; i < afterFlags.Count; i++)
        {
            if (key == null || afterFlags[i].Key == key)
            {
                (due ??= new List<Action>()).Add(afterFlags[i].Work);
                afterFlags.RemoveAt(i);
                i--;
            }
        }
        return due;
    }

    private static void QueueAll(List<Action>? due)
    {
        if (due != null)
        {
            foreach (var work in due)
            {
                HostWork.Queue(work);
            }
        }
    }

    public bool GetThreadCompleteCheckFlag(string key)
    {
        lock (flagGate)
        {
            return completeThreadCheckList != null && completeThreadCheckList.TryGetValue(key, out var done) && done;
        }
    }

    public bool IsThreadCompleteCheckKey(string key)
    {
        lock (flagGate)
        {
            return completeThreadCheckList != null && completeThreadCheckList.ContainsKey(key);
        }
    }

    /// <summary>The text of a loaded document; none (the load fails, naming it) when the text is not in memory.</summary>
    public string? GetMapDataInfo(string assetGroupName, string assetName) => GetMapDataAsset(assetGroupName, assetName)?.text;

    /// <summary>A loaded document, its text not yet decoded; none (the load fails, naming it) when it is not in memory.</summary>
    private TextAsset? GetMapDataAsset(string assetGroupName, string assetName)
    {
        var text = ResourceManager.Instance.GetAssetData<TextAsset>(assetGroupName, assetName);
        if (text == null)
        {
            Fail(assetGroupName, assetName, "GetAsset NULL! >>> " + assetGroupName + " : " + assetName);
        }
        return text;
    }

    private string Group => GetPackageData()?.asset_group_name ?? string.Empty;

    private int AreaType => loadData?.AreaType ?? -1;

    private void LoadWaitStep()
    {
        if (mapPackage?.LoadError is { } packageError)
        {
            Fail(mapPackage.AssetGroupName, mapPackage.AssetPackageName, packageError);
            return;
        }
        if (mapPackage == null || !mapPackage.IsCompleted())
        {
            return;
        }
        if (GetPackageData()!.map != null)
        {
            state = AssetMapState.EntityLoading;
            return;
        }
        // A manifest without maps never gets one: it is the same as a manifest that lacks this map.
        MissingMap("the package " + mapPackage.AssetGroupName + "/" + mapPackage.AssetPackageName + " has no map list");
    }

    private void LoadingWaitStep(AssetMapState target)
    {
        var entry = GetMapPackage();
        if (entry == null)
        {
            MissingMap("MapData Not Found. <" + mapAsset?.MapName + ">");
            return;
        }
        if (target == AssetMapState.EntityLoading)
        {
            EntityAssetLoad(entry);
            if (state != AssetMapState.Failed)
            {
                state = AssetMapState.EntityCompleteCheck;
            }
            return;
        }
        ActingAssetLoad(entry);
        if (state != AssetMapState.Failed)
        {
            state = AssetMapState.CompleteCheck;
        }
    }

    private void MissingMap(string message)
    {
        if (categoryErrorCheck)
        {
            Fail(mapPackage?.AssetGroupName ?? string.Empty, mapAsset?.MapName ?? string.Empty, message);
            return;
        }
        state = AssetMapState.Skip;
    }

    private void EntityLoadingCompleteStep()
    {
        // A document parsed on a worker sets its flag after its loader has called back.
        if ((!LoadersDone() || Volatile.Read(ref runningJobs) > 0) && AnyFlagFalse())
        {
            return;
        }
        if (FailOnMissingFlags())
        {
            return;
        }
        if (GetThreadCompleteCheckFlag(entitydefalut_load) && GetThreadCompleteCheckFlag(tilemap_load) && tileMap != null)
        {
            var range = new MapRange(0, 0, tileMap.width, tileMap.height);
            if (ParsesOnWorkers)
            {
                range = objectMapRange ?? range;
            }
            else
            {
                MapUtility.ParseMapRange(objectMap, ref range);
            }
            mapAsset!.SetMapRange(range);
        }
        state = AssetMapState.Loading;
    }

    private void LoadingCompleteStep()
    {
        if (!LoadersDone() && AnyFlagFalse())
        {
            return;
        }
        state = AssetMapState.Setup;
    }

    private void SetupStep()
    {
        var jobs = Volatile.Read(ref runningJobs);
        if (jobs > 0 || AnyFlagFalse())
        {
            // Every loader called back and every job ended, yet a flag is still false: that part never comes.
            if (jobs == 0 && LoadersDone())
            {
                FailOnMissingFlags();
            }
            return;
        }
        mapAsset!.Completed();
        state = AssetMapState.Completed;
    }

    private bool LoadersDone()
    {
        if (loadTaskList == null)
        {
            return true;
        }
        foreach (var task in loadTaskList)
        {
            if (!task.IsCompleted())
            {
                return false;
            }
        }
        return true;
    }

    private bool AnyFlagFalse()
    {
        lock (flagGate)
        {
            if (completeThreadCheckList == null)
            {
                return false;
            }
            foreach (var done in completeThreadCheckList.Values)
            {
                if (!done)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Fails the load naming every part whose flag is still false; false when there is none.</summary>
    private bool FailOnMissingFlags()
    {
        List<string>? missing = null;
        lock (flagGate)
        {
            if (completeThreadCheckList != null)
            {
                foreach (var (key, done) in completeThreadCheckList)
                {
                    if (!done)
                    {
                        (missing ??= new List<string>()).Add(key);
                    }
                }
            }
        }
        if (missing == null)
        {
            return false;
        }
        Fail(Group, string.Join(", ", missing), "the part never arrived");
        return true;
    }

    /// <summary>Ends the load: the reason is kept for the caller and reported once.</summary>
    private void Fail(string group, string name, string reason)
    {
        if (state == AssetMapState.Failed || disposed)
        {
            return;
        }
        state = AssetMapState.Failed;
        LoadError = "MapAssetLoader <" + mapAsset?.MapName + "> " + group + "/" + name + " : " + reason;
        HostLog.Error(LoadError);
        List<Action>? waiting;
        lock (flagGate)
        {
            waiting = TakeAfterFlags(null);
        }
        QueueAll(waiting);
    }

    /// <summary>What the loader is doing, for a log line.</summary>
    public override string ToString()
    {
        var text = new StringBuilder("MapAssetLoader <").Append(mapAsset?.MapName).Append("> ").Append(state);
        if (LoadError != null)
        {
            text.Append(": ").Append(LoadError);
        }
        return text.ToString();
    }
}
