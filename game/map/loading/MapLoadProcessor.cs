using System.Collections.Generic;
using System.Fade;
using Host;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>
/// The single way a field map is loaded from a request: it owns the game's one <see cref="MapManager"/> and, while a
/// load runs, a sequential chain of the manager's tasks (request the package and the map, wait, request the map's
/// scenery, screen-effect and entity assets, wait again; then hold the map's sounds). A caller calls <see cref="Start"/>, then
/// <see cref="Update"/> once a frame until <see cref="IsFinished"/>. A load that cannot complete ends the chain:
/// <see cref="IsFinished"/> becomes true with <see cref="IsFailed"/> and the reason, naming the group and name.
/// </summary>
public sealed class MapLoadProcessor
{
    private static readonly RuntimeLocal<MapLoadProcessor?> instance = new();

    private TaskMachine? taskMachine;
    private LoadData? loadData;
    private MapManager? mapManager;
    private int errorsBefore;
    // The load a title's screen starts: held while that screen fades out, then stepped each frame until its
    // documents are in, whoever holds the screen by then (the title, the main game's start, the field).
    private bool fromTitle;
    private bool heldWhileFading;
    private bool documentsIn;
    private int steppedFrame = -1;
    private int aheadFrame = -1;
    // A load asked for whose chain is made at its first step (see Start).
    private bool pending;
    private bool pendingResident;
    private bool pendingLibrary;

    public static MapLoadProcessor Instance => instance.Value ??= new MapLoadProcessor();

    /// <summary>The request of the load under way; none after <see cref="Reset"/>.</summary>
    public LoadData? CurrentLoadData => loadData;

    /// <summary>The chain of the load under way, for the field and the tests.</summary>
    public int RunningTaskCount => taskMachine?.GetRunningTaskCount() ?? 0;

    /// <summary>Why the load under way cannot complete; none while it can.</summary>
    public string? FailureMessage { get; private set; }

    public bool IsFailed => FailureMessage != null;

    /// <summary>
    /// Starts a load; ignored while one is running or has finished without a <see cref="Reset"/>. A load a title's
    /// screen starts (on a shown frame) is only taken down here: its manager and chain are made at its first step,
    /// under the black its requests wait for, where the chain starts as it would have.
    /// </summary>
    public void Start(LoadData data, bool loadResidentEntity, bool isMonsterLibrary)
    {
        if (taskMachine != null || pending)
        {
            return;
        }
        loadData = data;
        FailureMessage = null;
        pendingResident = loadResidentEntity;
        pendingLibrary = isMonsterLibrary;
        // The load a title's screen starts runs under its shown fade-out, which waits on nothing the load does: its
        // large documents go to workers. A field's change of map (black, its frames counted) and the library's parse
        // them as they arrive.
        // Its requests wait for the fade's black, so what the load makes (the loaders, their jobs, the documents'
        // records) falls on frames that show nothing; its documents are in long before the field asks for them.
        fromTitle = loadResidentEntity && !isMonsterLibrary;
        heldWhileFading = fromTitle;
        documentsIn = false;
        pending = true;
        if (!fromTitle)
        {
            MakeChain();
        }
    }

    // The load's chain as Start asked for it, with the game's one manager.
    private void MakeChain()
    {
        pending = false;
        var data = loadData!;
        var loadResidentEntity = pendingResident;
        var isMonsterLibrary = pendingLibrary;
        mapManager ??= new MapManager();
        errorsBefore = mapManager.LoadErrors.Count;
        var manager = mapManager;
        manager.ParseMapsOnWorkers = fromTitle;
        taskMachine = new TaskMachine(TaskRunType.Sequential);
        if (loadResidentEntity)
        {
            taskMachine.AddTask(TaskManager.CreateTask(manager.ResidentEntityLoadTask));
        }
        taskMachine.AddTask(TaskManager.CreateTask(manager.MapLoadTask, Args(data)));
        taskMachine.AddTask(TaskManager.CreateTask(DocumentsWaitTask, Args(data)));
        if (!isMonsterLibrary)
        {
            taskMachine.AddTask(TaskManager.CreateTask(fromTitle ? FieldSetUpWaitTask : manager.FieldMapInitCompleteWaitTask));
        }
        taskMachine.AddTask(TaskManager.CreateTask(manager.MapSceneryTextureLoadTask, Args(data)));
        taskMachine.AddTask(TaskManager.CreateTask(manager.MapScreenEffectTextureLoadTask, Args(data)));
        taskMachine.AddTask(TaskManager.CreateTask(manager.FieldEntityAssetLoadTask, Args(data)));
        taskMachine.AddTask(TaskManager.CreateTask(manager.BgmAssetLoadTask, Args(data)));
        taskMachine.AddTask(TaskManager.CreateTask(manager.MapLoadWaitTask, Args(data)));
        // A field's change of map holds the map's sounds; the first map, whose load a title's screen starts on its
        // shown frames, and the library's leave them to the field's play.
        if (!loadResidentEntity && !isMonsterLibrary)
        {
            taskMachine.AddTask(TaskManager.CreateTask(manager.MapSoundsAheadTask, Args(data)));
        }
        taskMachine.StartProcess();
    }

    /// <summary>
    /// One frame of the load: the chain's step, then the manager's bookkeeping. A failure ends the chain. A load
    /// from the title waits while the screen fades out.
    /// </summary>
    public void Update()
    {
        if (aheadFrame != Time.frameCount)
        {
            Step();
        }
    }

    private void Step()
    {
        if ((taskMachine == null || mapManager == null) && !pending || IsFailed)
        {
            return;
        }
        if (heldWhileFading)
        {
            if (FadeManager.InstanceOrNull is { IsFadingOut: true })
            {
                return;
            }
            heldWhileFading = false;
        }
        if (pending)
        {
            MakeChain();
        }
        steppedFrame = Time.frameCount;
        taskMachine!.UpdateProcess();
        mapManager!.UpdateController();
        if (mapManager.LoadErrors.Count > errorsBefore)
        {
            var errors = new List<string>();
            for (var i = errorsBefore; i < mapManager.LoadErrors.Count; i++)
            {
                errors.Add(mapManager.LoadErrors[i]);
            }
            FailureMessage = "The map " + loadData?.AssetGroupName + "/" + loadData?.AssetName + " did not load: " + string.Join("; ", errors);
            HostLog.Error(FailureMessage);
            taskMachine.ClearAll();
        }
    }

    /// <summary>
    /// Steps a load the title started while its documents are still coming, for the frames between the title's
    /// end and the field's first set-up, on which no screen steps it (once a frame: a frame the title stepped it
    /// already is left alone, and the title's step after this one is skipped); any other load is the field's.
    /// </summary>
    public void StepTitleLoad()
    {
        if (fromTitle && !documentsIn && steppedFrame != Time.frameCount)
        {
            aheadFrame = Time.frameCount;
            Step();
        }
    }

    // The field's first set-up is looked for only on the frames a screen steps the load, as when nothing stepped it
    // between the title's end and the field: the rest of the chain begins on the same frame.
    private bool FieldSetUpWaitTask() => aheadFrame != Time.frameCount && mapManager != null && mapManager.FieldMapInitCompleteWaitTask();

    private bool DocumentsWaitTask(object?[] args)
    {
        documentsIn = mapManager?.MapLoadWaitTask(args) ?? true;
        return documentsIn;
    }

    // A finished task empties its argument array, so each task gets its own.
    private static object?[] Args(LoadData data) => new object?[] { data };

    public bool IsFinished() => taskMachine != null && taskMachine.GetRunningTaskCount() == 0;

    public void Reset()
    {
        taskMachine?.Destroy();
        taskMachine = null;
        pending = false;
        loadData = null;
        FailureMessage = null;
        fromTitle = false;
        heldWhileFading = fromTitle;
        documentsIn = false;
    }

    public static MapManager GetMapManager()
    {
        var self = Instance;
        return self.mapManager ??= new MapManager();
    }

    /// <summary>Forgets the manager; called by the manager at the end of its own destruction.</summary>
    public static void DestroyMapManager() => Instance.mapManager = null;
}
