using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;
using Action = System.Action;
using MasterTransportation = Vesk.Data.Master.Transportation;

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
public sealed class MapAssetLoader : MapLoader, IMapLoadFailure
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
    public string? GetMapDataInfo(string assetGroupName, string assetName)
    {
        var text = ResourceManager.Instance.GetAssetData<TextAsset>(assetGroupName, assetName);
        if (text == null)
        {
            Fail(assetGroupName, assetName, "GetAsset NULL! >>> " + assetGroupName + " : " + assetName);
            return null;
        }
        return text.text;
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
        if (!LoadersDone() && AnyFlagFalse())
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
            MapUtility.ParseMapRange(objectMap, ref range);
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

    /// <summary>Requests one document as text; a path that does not resolve fails the load at once.</summary>
    private void RequestDocument(string group, string assetName, AssetLoader.OnLoadCompleted completed)
    {
        var loader = CraeteLoader(AssetKind.Text, group, assetName, completed);
        RequestLoad(loader);
        if (IsUnresolved(loader))
        {
            Fail(group, assetName, "the document's path does not resolve");
        }
    }

    private void LoadElements(string group, List<AssetPackageElement>? elements, AssetLoader.OnLoadCompleted completed, bool flagged)
    {
        if (elements == null)
        {
            return;
        }
        foreach (var element in elements)
        {
            if (element?.asset == null)
            {
                continue;
            }
            if (flagged)
            {
                SetThreadCompleteCheckFlag(element.asset, false);
            }
            RequestDocument(group, element.asset, completed);
        }
    }

    private void EntityAssetLoad(AssetMapPackageData entry)
    {
        var group = Group;
        if (entry.Tilemap.Length > 0)
        {
            SetThreadCompleteCheckFlag(tilemap_load, false);
            RequestDocument(group, entry.Tilemap, OnTileMapLoad);
        }
        if (entry.Entity_default.Length > 0)
        {
            SetThreadCompleteCheckFlag(entitydefalut_load, false);
            RequestDocument(group, entry.Entity_default, OnEntityDefaultLoad);
        }
        if (entry.entity == null)
        {
            return;
        }
        for (var i = 0; i < entry.entity.Count; i++)
        {
            var element = entry.entity[i];
            if (element?.asset == null)
            {
                continue;
            }
            SetThreadCompleteCheckFlag(evententity_load + i.ToString(CultureInfo.InvariantCulture), false);
            RequestDocument(group, element.asset, OnEventEntityLoading);
        }
    }

    private void OnTileMapLoad(string groupName, string assetName)
    {
        var text = GetMapDataInfo(groupName, assetName);
        tileMap = text == null ? null : TileMapJson.ReadTileMap(text, assetName);
        if (tileMap == null)
        {
            Fail(groupName, assetName, "the tile map does not parse");
            return;
        }
        if (MapUtility.UndrawableTileSize(tileMap, groupName + "/" + assetName) is { } undrawable)
        {
            tileMap = null;
            Fail(groupName, assetName, undrawable);
            return;
        }
        SetThreadCompleteCheckFlag(tilemap_load, true);
    }

    private void OnEntityDefaultLoad(string groupName, string assetName)
    {
        var text = GetMapDataInfo(groupName, assetName);
        objectMap = text == null ? null : TileMapJson.ReadLayerGroup(text, assetName);
        if (objectMap == null)
        {
            Fail(groupName, assetName, "the object document does not parse");
            return;
        }
        SetThreadCompleteCheckFlag(entitydefalut_load, true);
    }

    private void OnEventEntityLoading(string groupName, string assetName)
    {
        var list = GetMapPackage()?.entity;
        if (list == null)
        {
            return;
        }
        for (var i = 0; i < list.Count; i++)
        {
            var element = list[i];
            if (element?.asset != assetName)
            {
                continue;
            }
            var text = GetMapDataInfo(groupName, assetName);
            var document = text == null ? null : TileMapJson.ReadLayerGroup(text, assetName);
            if (document == null)
            {
                Fail(groupName, assetName, "the event's object document does not parse");
                return;
            }
            eventEntity![element] = document;
            SetThreadCompleteCheckFlag(evententity_load + i.ToString(CultureInfo.InvariantCulture), true);
            return;
        }
    }

    private void ActingAssetLoad(AssetMapPackageData entry)
    {
        var group = Group;
        if (entry.Tilemap.Length > 0)
        {
            SetThreadCompleteCheckFlag(entry.Tilemap, false);
            OnTileMapCompleted();
        }
        RequestSingle(group, entry.Collision, OnCollisionCompleted);
        RequestSingle(group, entry.SubCollision, OnSubCollisionCompleted);
        RequestSingle(group, entry.Attribute, OnAttributeCompleted);
        RequestSingle(group, entry.Transportation, OnTransportationCompleted);
        RequestSingle(group, entry.Encount, OnEncountCompleted);
        LoadElements(group, entry.encount_others, OnEncountOthersCompleted, flagged: true);
        RequestSingle(group, entry.HiddenPassage, OnHiddenPassageCompleted);
        RequestSingle(group, entry.Damage, OnDamageFloorCompleted);
        if (entry.Entity_default.Length > 0)
        {
            OnEntityDefaultCompleted();
        }
        OnEventEntityCompleted();
        LoadElements(group, entry.route_instruction, OnEntityRouteCompleted, flagged: true);
        LoadElements(group, entry.script, OnScriptCompleted, flagged: true);
    }

    private void RequestSingle(string group, string assetName, AssetLoader.OnLoadCompleted completed)
    {
        if (assetName.Length == 0)
        {
            return;
        }
        // The flag goes in right after the request, and the request may already have failed the load.
        RequestDocument(group, assetName, completed);
        SetThreadCompleteCheckFlag(assetName, false);
    }

    /// <summary>
    /// A document job: reads its text on the main thread, builds on a worker and posts the result back, where it is
    /// stored and its flag set. The stepwise task ends in the frame after the result was stored.
    /// </summary>
    private void QueueJob(string group, string assetName, bool readText, Func<string?, Action?> work) =>
        QueueJob(group, assetName, readText, (text, complete) => complete(work(text), null));

    /// <summary>As <see cref="QueueJob(string, string, bool, Func{string?, Action?})"/>, for a build that may finish on
    /// another worker: it hands its result (or its failure) to the completion it is given, once, from a worker.</summary>
    private void QueueJob(string group, string assetName, bool readText, Action<string?, Action<Action?, Exception?>> work)
    {
        AddSetupTask(TaskManager.CreateTask(Job(group, assetName, readText, work)));
    }

    private IEnumerator Job(string group, string assetName, bool readText, Action<string?, Action<Action?, Exception?>> work)
    {
        try
        {
            string? text = null;
            if (readText)
            {
                text = GetMapDataInfo(group, assetName);
                if (text == null)
                {
                    yield break;
                }
            }
            var main = HostRuntime.RequireCurrent().MainThread;
            var finished = false;
            void Complete(Action? store, Exception? error)
            {
                var worker = Environment.CurrentManagedThreadId;
                main.Post(
                    _ =>
                    {
                        lock (JobThreads)
                        {
                            JobThreads.Add((worker, Environment.CurrentManagedThreadId));
                        }
                        Store(group, assetName, store, error);
                    },
                    null);
                main.Post(_ => finished = true, null);
            }
            HostWork.Queue(() => Build(text, work, Complete));
            while (!finished)
            {
                yield return null;
            }
        }
        finally
        {
            Interlocked.Decrement(ref runningJobs);
        }
    }

    // A job's build on a worker, or the part of it it left for later: what it throws is the job's failure.
    private static void Build(string? text, Action<string?, Action<Action?, Exception?>> work, Action<Action?, Exception?> complete)
    {
        try
        {
            work(text, complete);
        }
        catch (Exception e)
        {
            complete(null, e);
        }
    }

    private void Store(string group, string assetName, Action? store, Exception? error)
    {
        if (disposed)
        {
            return;
        }
        if (error != null || store == null)
        {
            Fail(group, assetName, error != null ? error.GetType().Name + ": " + error.Message : "the document does not parse");
            return;
        }
        try
        {
            store();
        }
        catch (ArgumentException e)
        {
            Fail(group, assetName, e.Message);
        }
    }

    private void OnTileMapCompleted()
    {
        var map = tileMap;
        var asset = mapAsset!;
        var name = GetMapPackage()!.Tilemap;
        var type = loopType;
        QueueJob(Group, name, false, _ =>
        {
            if (map == null)
            {
                return null;
            }
            var group = MapUtility.ParseMapTileGroupData(map, type, asset.GetMapRange());
            var info = new MapTileInfo(map, group, map.tilesets);
            return () =>
            {
                SetTileShader(group?.MapTileGroupLayerDatas);
                asset.TileInfo = info;
                SetThreadCompleteCheckFlag(name, true);
            };
        });
    }

    private void OnCollisionCompleted(string groupName, string assetName)
    {
        var asset = mapAsset!;
        var area = AreaType;
        var type = loopType;
        QueueJob(groupName, assetName, true, text =>
        {
            var document = TileMapJson.ReadLayerGroup(text, assetName);
            if (document == null)
            {
                return null;
            }
            List<MapCollisionGroupBase>? groups = area != 0 ? new List<MapCollisionGroupBase>(MapUtility.ParseMapCollisionGroupData(document, type, asset.GetMapRange())) : null;
            var info = new MapCollisionInfo(document, groups);
            return () =>
            {
                asset.CollsionInfo = info;
                SetThreadCompleteCheckFlag(assetName, true);
            };
        });
    }

    private void OnSubCollisionCompleted(string groupName, string assetName) => LayerDocumentJob(groupName, assetName, info => mapAsset!.SubCollisionInfo = info);

    private void OnDamageFloorCompleted(string groupName, string assetName) => LayerDocumentJob(groupName, assetName, info => mapAsset!.DamageFloorInfo = info);

    private void OnAttributeCompleted(string groupName, string assetName)
    {
        // Attributes belong to the world map; elsewhere the document is read and nothing is kept.
        var worldMap = AreaType == 0;
        LayerDocumentJob(groupName, assetName, info =>
        {
            if (worldMap)
            {
                mapAsset!.AttributeInfo = info;
            }
        });
    }

    private void LayerDocumentJob(string groupName, string assetName, Action<MapCollisionInfo> file)
    {
        QueueJob(groupName, assetName, true, text =>
        {
            var document = TileMapJson.ReadLayerGroup(text, assetName);
            if (document == null)
            {
                return null;
            }
            var info = new MapCollisionInfo(document, null);
            return () =>
            {
                file(info);
                SetThreadCompleteCheckFlag(assetName, true);
            };
        });
    }

    private void OnTransportationCompleted(string groupName, string assetName)
    {
        var asset = mapAsset!;
        var type = loopType;
        var subCollision = GetMapPackage()!.SubCollision;
        var waitForSubCollision = subCollision.Length > 0 && IsThreadCompleteCheckKey(subCollision);
        var playerVehicleId = PlayerVehicleId();
        QueueJob(groupName, assetName, true, (text, complete) =>
        {
            var document = TileMapJson.ReadLayerGroup(text, assetName);
            if (document == null)
            {
                complete(null, null);
                return;
            }
            Action Store()
            {
                var groups = new List<MapCollisionGroupBase>(MapUtility.ParseCollisionTransportation(document, type, asset.GetMapRange()));
                var info = new MapCollisionInfo(document, groups);
                return () =>
                {
                    asset.TransportationInfo = info;
                    SetThreadCompleteCheckFlag(assetName, true);
                };
            }
            if (!waitForSubCollision)
            {
                complete(Store(), null);
                return;
            }
            // The merge needs the sub-collision's layer, which the main thread stores: it goes on once that is in.
            WhenFlagged(subCollision, () => Build(text, (_, done) =>
            {
                if (!disposed && state != AssetMapState.Failed)
                {
                    SynthesizeToCollider(document, playerVehicleId, asset);
                }
                done(Store(), null);
            }, complete));
        });
    }

    /// <summary>
    /// Lays the sub-collision's non-zero cells over the walking vehicle's layer; the transportation job's worker
    /// part runs it once the main thread has stored the sub-collision.
    /// </summary>
    public static void SynthesizeToCollider(TileMapLayerGroupData transportation, int? playerVehicleId, MapAssetData asset)
    {
        var sub = asset.SubCollisionInfo?.CollisionMap;
        if (sub?.layers == null || sub.layers.Count == 0 || transportation.layers == null || playerVehicleId == null)
        {
            return;
        }
        TileMapLayerData? target = null;
        foreach (var layer in transportation.layers)
        {
            if (layer != null && layer.id == playerVehicleId.Value)
            {
                target = layer;
                break;
            }
        }
        var source = sub.layers[0];
        if (target?.data == null || source?.data == null)
        {
            return;
        }
        var shared = Math.Min(target.data.Count, source.data.Count);
        for (var i = 0; i < shared; i++)
        {
            if (source.data[i] != 0)
            {
                target.data[i] = source.data[i];
            }
        }
    }

    /// <summary>The first vehicle row whose type is walking, read on the main thread for the merge's worker.</summary>
    private static int? PlayerVehicleId()
    {
        var rows = MasterManager.InstanceOrNull?.GetList<MasterTransportation>();
        if (rows == null)
        {
            return null;
        }
        foreach (var row in rows.Values)
        {
            if (row.TypeId == (int)MapConstants.TransportationType.Player)
            {
                return row.Id;
            }
        }
        return null;
    }

    private void OnEncountCompleted(string groupName, string assetName)
    {
        var asset = mapAsset!;
        QueueJob(groupName, assetName, true, text =>
        {
            var grid = EncountGridData.Parse(text, assetName);
            if (grid == null)
            {
                return null;
            }
            return () =>
            {
                asset.EncountGridData = EncountGridData.Accept(grid, asset.MapName, assetName);
                SetThreadCompleteCheckFlag(assetName, true);
            };
        });
    }

    private void OnEncountOthersCompleted(string groupName, string assetName)
    {
        var asset = mapAsset!;
        var element = FindElement(GetMapPackage()?.encount_others, assetName);
        if (element?.name == null)
        {
            return;
        }
        QueueJob(groupName, assetName, true, text =>
        {
            var grid = EncountGridData.Parse(text, assetName);
            if (grid == null)
            {
                return null;
            }
            return () =>
            {
                if (EncountGridData.Accept(grid, asset.MapName, assetName) is { } accepted)
                {
                    asset.SetEncountGridOthers(element.name, accepted);
                }
                SetThreadCompleteCheckFlag(assetName, true);
            };
        });
    }

    private void OnHiddenPassageCompleted(string groupName, string assetName)
    {
        var asset = mapAsset!;
        QueueJob(groupName, assetName, true, text =>
        {
            var document = TileMapJson.ReadLayerGroup(text, assetName);
            if (document == null)
            {
                return null;
            }
            return () =>
            {
                asset.HiddenPassageLayerGroupData = document;
                SetThreadCompleteCheckFlag(assetName, true);
            };
        });
    }

    private void OnEntityDefaultCompleted()
    {
        var asset = mapAsset!;
        var document = objectMap;
        var name = GetMapPackage()!.Entity_default;
        QueueJob(Group, name, false, _ =>
        {
            if (document == null)
            {
                return null;
            }
            var groups = MapUtility.ParseMapObjectGroupData(document, asset.GetMapRange(), name);
            var info = new MapEntityInfo(document, groups);
            return () =>
            {
                asset.DefaultEntityInfo = info;
                SetThreadCompleteCheckFlag(name, true);
            };
        });
    }

    private void OnEventEntityCompleted()
    {
        var asset = mapAsset!;
        var documents = new List<KeyValuePair<AssetPackageElement, TileMapLayerGroupData>>(eventEntity!);
        QueueJob(Group, "event entities", false, _ =>
        {
            var infos = new List<(AssetPackageElement Element, MapEntityInfo Info)>(documents.Count);
            foreach (var (element, document) in documents)
            {
                infos.Add((element, new MapEntityInfo(document, MapUtility.ParseMapObjectGroupData(document, asset.GetMapRange(), element.asset ?? "objects"))));
            }
            return () =>
            {
                foreach (var (element, info) in infos)
                {
                    asset.SetEventEntity(element.name ?? string.Empty, info);
                    SetThreadCompleteCheckFlag(element.asset ?? string.Empty, true);
                }
            };
        });
    }

    private void OnEntityRouteCompleted(string groupName, string assetName)
    {
        var asset = mapAsset!;
        var element = FindElement(GetMapPackage()?.route_instruction, assetName);
        if (element == null)
        {
            return;
        }
        QueueJob(groupName, assetName, true, text =>
        {
            var id = RouteId(element.name);
            var list = RouteMoveInstructionDataList.Parse(text, assetName);
            if (list == null)
            {
                return null;
            }
            // A program that cannot run is left out on its own; the map loads without it.
            if (FactoryRouteMoveInstruction.FindInvalidInstruction(list) is { } problem)
            {
                return () =>
                {
                    HostLog.Error("MapAssetLoader: the route program " + element.name + " (" + assetName + ") is left out: " + problem);
                    SetThreadCompleteCheckFlag(assetName, true);
                };
            }
            var structure = FactoryRouteMoveInstruction.CreateRouteMoveInstructionStructure(list);
            return () =>
            {
                asset.SetRouteMoveInstructionStructure(id, structure);
                SetThreadCompleteCheckFlag(assetName, true);
            };
        });
    }

    /// <summary>The route's id: the whole number after the name's final "_", or the whole name without one.</summary>
    public static int RouteId(string? elementName)
    {
        var name = elementName ?? string.Empty;
        var cut = name.LastIndexOf('_');
        var digits = cut >= 0 ? name[(cut + 1)..] : name;
        if (!int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
        {
            throw new FormatException("the route name \"" + name + "\" ends in no number");
        }
        return id;
    }

    /// <summary>Scripts are kept as their text assets, filed under every script name that names the loaded asset.</summary>
    private void OnScriptCompleted(string groupName, string assetName)
    {
        var list = GetMapPackage()?.script;
        var text = ResourceManager.Instance.GetAssetData<TextAsset>(groupName, assetName);
        if (text == null)
        {
            Fail(groupName, assetName, "GetAsset NULL! >>> " + groupName + " : " + assetName);
            return;
        }
        if (list == null)
        {
            return;
        }
        foreach (var element in list)
        {
            if (element?.asset == assetName && element.name != null)
            {
                mapAsset?.SetScript(element.name, text, groupName, assetName);
                SetThreadCompleteCheckFlag(assetName, true);
            }
        }
    }

    private static AssetPackageElement? FindElement(List<AssetPackageElement>? list, string assetName)
    {
        if (list == null)
        {
            return null;
        }
        foreach (var element in list)
        {
            if (element?.asset == assetName)
            {
                return element;
            }
        }
        return null;
    }

    /// <summary>Each tile layer takes its two programs from the resident shaders by the names its properties give.</summary>
    private static void SetTileShader(List<MapTileGroupLayerData>? layers)
    {
        if (layers == null)
        {
            return;
        }
        foreach (var layer in layers)
        {
            if (layer?.MapTileProperty is not { } property)
            {
                continue;
            }
            property.OpaqueShader = ShaderOf(property.opaque_shader);
            property.TransparentShader = ShaderOf(property.transparent_shader);
        }
    }

    private static Shader? ShaderOf(string? name)
    {
        if (string.IsNullOrEmpty(name) || !ResourceManager.Instance.IsAssetGroup(ShaderGroup))
        {
            return null;
        }
        try
        {
            return ResourceManager.Instance.GetAssetData<Shader>(ShaderGroup, name);
        }
        catch (System.Asset.AssetPathNotFoundException)
        {
            HostLog.Warning("MapAssetLoader : the tile program \"" + name + "\" is not among the shaders");
            return null;
        }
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
