using System;
using System.Collections;
using System.Collections.Generic;
using System.Fade;
using System.Input;
using Host;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Vesk.OutGame.Library;
using Vesk.Systems;
using Action = System.Action;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;
using MapViewType = Serial.Template.Map.ViewType;
using ViewerController = Vesk.OutGame.Library.FieldController;

namespace Vesk.Scene;

/// <summary>
/// The bestiary's map viewer ("LibraryField"): the habitat map of the chosen monster with the bestiary's markers
/// on it, a player marker the player slides over it, the switch between the habitat maps the player has reached,
/// and the way from the marker under the player to its monster's info or its dungeon's monster list. While the
/// library loads it only waits for the field's templates; its controller, the markers and the input are made, and
/// the monster pictures asked, when the player first heads for the map (the list's fade-out, <see cref="Prepare"/>).
/// Each entry into the library's map state loads the map asked for (or, back from a target's screen, fades the same
/// map in).
/// </summary>
public sealed class ExtraLibraryField : SubSceneBase, ISceneStateProcess<LibraryState>, ILibraryField
{
    public const string ArgumentsParamContent = "Library_ContentData";
    public const string ArgumentsParamAssetGroupId = "Library_AssetGroupId";
    public const int defaultMapAssetId = 1;
    public const string NotFoundAssetGroupError = "Not Found Asset Group. gropu_id : ";
    public const float FadeOutSeconds = 0.4f;
    public const float FadeInSeconds = 0.5f;
    public const float ReadyWaitSeconds = 0.2f;

    private static readonly Color OpaqueBlack = new(0, 0, 0, 1);

    public Transform? mapRendererParent;
    public InputDevice? inputDevice;
    public TouchInputDevice? touchDevice;
    public Transform? effectParent;

    private ViewerController? libraryFiledController;
    private MapManager? mapManager;
    private StateMachine<State>? stateMachine;
    private bool isTemplatesReady;
    private bool isPrepared;
    private Arguments? changeSceneArgument;
    private FieldLibraryObject? selectTarget;
    private MapTitle? mapTitle;
    private FieldKeyController? keyController;
    private FieldTouchController? touchController;

    public enum State
    {
        Init = 0,
        MonsterLoading = 1,
        InitComplete = 2,
        ChangeMap = 3,
        Ready = 4,
        View = 5,
        Menu = 6,
        Dungeon = 7,
        Info = 8,
        GotoTitle = 9,
    }

    public State CurrentState => stateMachine?.Current ?? State.Init;

    public ViewerController? Controller => libraryFiledController;

    public FieldKeyController? KeyController => keyController;

    public FieldTouchController? TouchController => touchController;

    public MapTitle? MapTitle => mapTitle;

    public bool IsMonsterAssetComplete => Library?.IsMonsterPicturesComplete == true;

    /// <summary>The controller, markers and input have been asked for (they are made a part a frame from then on).</summary>
    public bool IsPrepared => isPrepared;

    private static bool IsKey => SystemConfig.Instance.IsTouchGamepadEnabled;

    private ExtraLibrary? Library => GetParentScene<ExtraLibrary>();

    /// <summary>The bag that opens the viewer on a monster: a released one on its first habitat map, any other on map 1.</summary>
    public static Arguments CreateArgument(MonsterData? data)
    {
        var bag = new Arguments();
        if (data == null)
        {
            return bag;
        }
        bag.SetObject(ArgumentsParamContent, data);
        bag.SetInt(ArgumentsParamAssetGroupId, data.isRelease() ? data.AssetId : defaultMapAssetId);
        return bag;
    }

    public override void CreateInstance()
    {
        mapTitle = new MapTitle();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.Init);
        stateMachine.Add(State.MonsterLoading, InitMonsterLoading);
        stateMachine.Add(State.InitComplete);
        stateMachine.Add(State.ChangeMap, InitChangeMap, UpdateChangeMap);
        stateMachine.Add(State.Ready, null, UpdateReady);
        stateMachine.Add(State.View, InitView, UpdateView);
        stateMachine.Add(State.Menu, InitMenu);
        stateMachine.Add(State.Dungeon, InitDungeon);
        stateMachine.Add(State.Info, InitInfo);
        stateMachine.Change(State.Init);
        var setup = new TaskMachine(TaskRunType.Sequential);
        setup.AddTask(TaskManager.CreateTask(WaitTemplates()));
        setup.AddTask(TaskManager.CreateTask(() =>
        {
            isTemplatesReady = true;
            Library?.InitCompleted(SceneName ?? string.Empty);
            return true;
        }));
        Library?.RequestTask(TaskManager.CreateTask(setup));
    }

    /// <summary>
    /// Makes the viewer once, a part a frame from the next free frame on: the controller and its bird's-eye view,
    /// the renderers and the player, the markers, then the input; and asks for the monster pictures the markers
    /// show. The list calls it as its fade-out towards the map starts, the map state's entry if nothing did.
    /// </summary>
    public void Prepare()
    {
        if (isPrepared)
        {
            return;
        }
        isPrepared = true;
        Library?.RequestMonsterPictures();
        var setup = new TaskMachine(TaskRunType.Sequential);
        setup.AddTask(TaskManager.CreateTask(() => isTemplatesReady));
        setup.AddTask(TaskManager.CreateTask(InitField()));
        setup.AddTask(TaskManager.CreateTask(InitSetup));
        Library?.RequestTask(TaskManager.CreateTask(setup));
    }

    public override void DestroyInstance()
    {
        base.DestroyInstance();
        mapTitle?.Destroy();
        mapTitle = null;
        mapManager?.DestroyInsitance(true);
        mapManager = null;
        libraryFiledController?.Destroy();
        libraryFiledController = null;
        effectParent = null;
        if (IsKey)
        {
            inputDevice = null;
            keyController = null;
        }
        else
        {
            touchDevice?.Destroy();
            touchDevice = null;
        }
        stateMachine?.Destroy();
        stateMachine = null;
    }

    // ---- set-up: the templates while the library loads, the rest once prepared ----

    /// <summary>The library's templates and the field's object templates (the title normally brought these in).</summary>
    private static IEnumerator WaitTemplates()
    {
        yield return null;
        var requested = FieldResourceLoader.Instance.RequestListedAssets(out _);
        while (LibraryResourceLoader.HasInstance && !LibraryResourceLoader.Instance.CheckLoadAssetCompleted() && !LibraryResourceLoader.Instance.IsRequestRefused)
        {
            yield return null;
        }
        while (!FieldResourceLoader.CheckListedAssetsCompleted(requested))
        {
            yield return null;
        }
    }

    // A part a frame, behind the black before the viewer shows: the controller and its bird's-eye view, the
    // renderers and the player, then the habitat's objects.
    private IEnumerator InitField()
    {
        while (!LoadTurn.Take())
        {
            yield return null;
        }
        mapManager = MapLoadProcessor.GetMapManager();
        mapManager.SetRootTransform(transform);
        mapManager.SetEffectRootTransform(effectParent ?? transform);
        var controller = new ViewerController();
        try
        {
            controller.Initialize(gameObject, mapManager);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            HostLog.Error("ExtraLibraryField: the viewer's controller could not be initialised: " + e.Message + Environment.NewLine + e);
        }
        do
        {
            yield return null;
        }
        while (!LoadTurn.Take());
        // After the bird's-eye view's start, which begins with no sky sets: the common resources bring them.
        mapManager.SetCommonResource(FieldResourceLoader.Instance);
        libraryFiledController = controller;
        controller.CreateMapRendererInstance(mapRendererParent ?? transform);
        controller.CreateObjectInstance();
        controller.SelectTargetDelegate = OnSelectTarget;
        do
        {
            yield return null;
        }
        while (!LoadTurn.Take());
        controller.CreateLibraryObject(Library?.DataHolder?.MapPointList);
    }

    private bool InitSetup()
    {
        var controller = libraryFiledController;
        var listener = new SceneObject("LibraryFieldInput");
        listener.transform.SetParent(transform, false);
        if (IsKey)
        {
            keyController = listener.AddComponent<FieldKeyController>();
            keyController.Init(controller?.Player);
            keyController.SetMapHandle(controller);
            inputDevice ??= gameObject.GetComponent<InputDevice>() ?? gameObject.AddComponent<InputDevice>();
            inputDevice.Init();
            inputDevice.AddListener(keyController);
        }
        else
        {
            touchController = listener.AddComponent<FieldTouchController>();
            touchController.Init(controller?.Player);
            touchController.SetMapHandle(controller);
            touchDevice ??= gameObject.GetComponent<TouchInputDevice>() ?? gameObject.AddComponent<TouchInputDevice>();
            touchDevice.touchManager ??= gameObject.GetComponent<CmpTouchManager>() ?? gameObject.AddComponent<CmpTouchManager>();
            touchDevice.Init();
            touchDevice.SetActive(false);
            touchDevice.SetListener(touchController);
        }
        var first = new LoadData();
        first.NextMapData(1, 1, MapViewType.Normal);
        controller?.SetLoadMapData(first, 0);
        stateMachine?.Change(State.MonsterLoading);
        return true;
    }

    private void InitMonsterLoading() => Library?.RequestTask(TaskManager.CreateTask(MonsterLoadingTask()));

    /// <summary>Waits for the picture of every habitat point's monster, then the viewer is set up.</summary>
    private IEnumerator MonsterLoadingTask()
    {
        LogManager.Log(LogManager.Tag.General, "++++ Library : MonsterLoading 0");
        var loader = LibraryResourceLoader.Instance;
        while (!AllPointPicturesLoaded(loader))
        {
            yield return null;
        }
        yield return null;
        stateMachine?.Change(State.InitComplete);
        LogManager.Log(LogManager.Tag.General, "++++ Library : MonsterLoading 1");
    }

    private bool AllPointPicturesLoaded(LibraryResourceLoader loader)
    {
        foreach (var category in Library?.DataHolder?.MapPointList?.Values ?? (IEnumerable<PointCategory>)Array.Empty<PointCategory>())
        {
            foreach (var point in category.WorldPointList ?? new List<WorldPointData>())
            {
                if (!loader.CheckMonsterAsset(point.MonsterData))
                {
                    return false;
                }
            }
        }
        return true;
    }

    // ---- the library's map state ----

    public void StateInit(LibraryState state)
    {
        if (state != LibraryState.Field)
        {
            return;
        }
        var machine = new TaskMachine(TaskRunType.Sequential);
        if (CurrentState is State.Dungeon or State.Info)
        {
            FrontRenderTarget.SetFieldTarget(libraryFiledController?.IsBirdView == true, false);
            machine.AddTask(TaskManager.CreateTask(ReadySequence()));
        }
        else
        {
            Prepare();
            machine.AddTask(TaskManager.CreateTask(AssetCheck()));
        }
        Library?.RequestTask(TaskManager.CreateTask(machine));
    }

    public void StateUpdate(LibraryState state)
    {
        if (state != LibraryState.Field)
        {
            return;
        }
        mapTitle?.Update();
        stateMachine?.Update();
    }

    public void StateExit(LibraryState state)
    {
        if (state == LibraryState.Field)
        {
            mapTitle?.Close();
            shownTitle = null;
        }
    }

    public override void LateUpdate()
    {
        if (libraryFiledController == null || CurrentState is not (State.Ready or State.View or State.ChangeMap))
        {
            return;
        }
        libraryFiledController.LateUpdateController();
        libraryFiledController.PlaceMapView();
    }

    public override void FixedUpdate() => libraryFiledController?.FixedUpdateController();

    private IEnumerator AssetCheck()
    {
        // Until the viewer is made (Init) and its markers' pictures have arrived (MonsterLoading).
        while (CurrentState is State.Init or State.MonsterLoading)
        {
            yield return null;
        }
        libraryFiledController?.SetupMonsterData(Library?.DataHolder?.MapPointList);
        ChangeMapMode(Library?.GetArguments());
    }

    // ---- choosing and loading a map ----

    /// <summary>Shows the map of the bag's habitat group; a map not yet released falls back along the cycle.</summary>
    public void ChangeMapMode(IArguments? bag)
    {
        if (bag == null)
        {
            return;
        }
        _ = bag.GetObject(ArgumentsParamContent);
        var group = bag.GetInt(ArgumentsParamAssetGroupId, 0);
        if (!LibraryResourceLoader.Instance.assetList.TryGetValue(group, out var asset))
        {
            HostLog.Error(NotFoundAssetGroupError + group);
            return;
        }
        ChangeMap(asset.MapId, group, ChangeMapModeSelectMap);
    }

    /// <summary>The map to show next; a map whose scenario flag is not reached gives way to the fallback.</summary>
    public void ChangeMap(int mapId, int assetGroupId, Action? fallback)
    {
        var next = new LoadData();
        next.NextMapData(mapId, 1, MapViewType.Normal);
        libraryFiledController?.SetLoadMapData(next, assetGroupId);
        if (IsMapReleased(mapId))
        {
            stateMachine?.Change(State.ChangeMap);
        }
        else
        {
            fallback?.Invoke();
        }
    }

    /// <summary>
    /// A map is released when its first habitat row's scenario flag is set, or when that flag lies beyond the
    /// bestiary's flags.
    /// </summary>
    public static bool IsMapReleased(int mapId)
    {
        HabitatAsset? row = null;
        foreach (var candidate in MasterManager.InstanceOrNull?.GetList<HabitatAsset>()?.Values ?? (IEnumerable<HabitatAsset>)Array.Empty<HabitatAsset>())
        {
            if (candidate?.MapId == mapId)
            {
                row = candidate;
                break;
            }
        }
        if (row == null)
        {
            return false;
        }
        var flags = PictureBookSaveManager.Instance.SaveData?.ScenarioFlags;
        return flags == null || row.ScenarioId < 0 || row.ScenarioId >= flags.Count || flags[row.ScenarioId] != 0;
    }

    /// <summary>Whether the habitat group's map is released (a group the loader lacks is not).</summary>
    private bool IsGroupReleased(int group) => LibraryResourceLoader.Instance.assetList.TryGetValue(group, out var asset) && IsMapReleased(asset.MapId);

    private void InitChangeMap()
    {
        SetInputActive(false);
        var machine = new TaskMachine(TaskRunType.Sequential);
        var first = new TaskMachine(TaskRunType.Parallel);
        first.AddTask(TaskManager.CreateTask(() => libraryFiledController?.StopBgm() ?? true));
        first.AddTask(TaskManager.CreateTask(FadeOut(FadeOutSeconds)));
        first.AddTask(TaskManager.CreateTask(WaitMonsterPictures()));
        machine.AddTask(TaskManager.CreateTask(first));
        machine.AddTask(TaskManager.CreateTask(LoadMap()));
        var init = new TaskMachine(TaskRunType.Parallel);
        init.AddTask(TaskManager.CreateTask(() => libraryFiledController?.LoadMapInit() ?? true));
        machine.AddTask(TaskManager.CreateTask(init));
        machine.AddTask(TaskManager.CreateTask(ReadySequence()));
        Library?.RequestTask(TaskManager.CreateTask(machine));
    }

    private IEnumerator LoadMap()
    {
        if (libraryFiledController == null)
        {
            yield break;
        }
        var load = libraryFiledController.LoadMap();
        while (load.MoveNext())
        {
            yield return load.Current;
        }
    }

    private IEnumerator WaitMonsterPictures()
    {
        while (!IsMonsterAssetComplete)
        {
            yield return null;
        }
    }

    private void UpdateChangeMap() => mapManager?.UpdateController();

    private void UpdateReady()
    {
        EntityManager.Instance.UpdateEntities();
        libraryFiledController?.UpdateController();
    }

    /// <summary>Ready for at least 0.2 s with the target forgotten, the map's music, a 0.5 s fade-in, then the view.</summary>
    private IEnumerator ReadySequence()
    {
        stateMachine?.Change(State.Ready);
        yield return null;
        var waited = 0f;
        while (waited < ReadyWaitSeconds)
        {
            waited += Time.deltaTime;
            yield return null;
        }
        selectTarget = null;
        if (libraryFiledController != null)
        {
            var music = libraryFiledController.PlayBgmOrLoad();
            while (music.MoveNext())
            {
                yield return music.Current;
            }
        }
        var fade = FadeIn(FadeInSeconds);
        while (fade.MoveNext())
        {
            yield return fade.Current;
        }
        stateMachine?.Change(State.View);
        yield return null;
    }

    private static IEnumerator FadeOut(float seconds)
    {
        var fade = FadeManager.InstanceOrNull;
        fade?.FadeOut(seconds, OpaqueBlack);
        while (fade != null && fade.IsAlive && !fade.IsStateFadeOut())
        {
            yield return null;
        }
    }

    private static IEnumerator FadeIn(float seconds)
    {
        var fade = FadeManager.InstanceOrNull;
        fade?.FadeIn(seconds, (Color?)null);
        while (fade != null && fade.IsAlive && !fade.IsStateFadeIn())
        {
            yield return null;
        }
    }

    // ---- the map cycle ----

    private List<int> CycleKeys() => new(Library?.DataHolder?.MapPointList?.Keys ?? (IEnumerable<int>)Array.Empty<int>());

    /// <summary>More than one habitat map has its scenario flag set.</summary>
    public bool isMultiWorldRelease()
    {
        var flags = PictureBookSaveManager.Instance.SaveData?.ScenarioFlags;
        if (flags == null)
        {
            return false;
        }
        var count = 0;
        foreach (var asset in LibraryResourceLoader.Instance.assetList.Values)
        {
            if (asset.ScenarioId >= 0 && asset.ScenarioId < flags.Count && flags[asset.ScenarioId] == 1)
            {
                count++;
            }
        }
        return count > 1;
    }

    public void NextMap()
    {
        if (isMultiWorldRelease())
        {
            StepMap(1);
        }
    }

    public void PreviousMap()
    {
        if (isMultiWorldRelease())
        {
            StepMap(-1);
        }
    }

    /// <summary>The nearest earlier released map of the cycle; with none released the viewer goes back to the list.</summary>
    public void ChangeMapModeSelectMap()
    {
        var current = libraryFiledController?.MapGroupId ?? 0;
        if (LibraryMapCycle.Step(CycleKeys(), current, -1, IsGroupReleased) is { } group)
        {
            ChangeMap(GetMapId(group), group, null);
            return;
        }
        HostLog.Error("ExtraLibraryField: no habitat map of the cycle is released; back to the list");
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
        RequestGotoMenu();
    }

    /// <summary>The next released map of the cycle in that direction; with none other released the map stays.</summary>
    private void StepMap(int direction)
    {
        var current = libraryFiledController?.MapGroupId ?? 0;
        if (LibraryMapCycle.Step(CycleKeys(), current, direction, IsGroupReleased) is { } group && group != current)
        {
            ChangeMap(GetMapId(group), group, null);
        }
    }

    /// <summary>The map of a habitat group; a group the loader lacks is an error.</summary>
    public int GetMapId(int assetGroupId)
    {
        if (LibraryResourceLoader.Instance.assetList.TryGetValue(assetGroupId, out var asset))
        {
            return asset.MapId;
        }
        throw new InvalidOperationException(NotFoundAssetGroupError + assetGroupId);
    }

    // ---- the target ----

    /// <summary>
    /// The controller's report of the frame's target. The title names the dungeon the player marker is at: the
    /// target's; else an open one in reach (a monster beside a cave is the target, by the list's order, and the cave
    /// went unnamed); else the dungeon whose own map is shown. It closes when none is there.
    /// </summary>
    public void OnSelectTarget(FieldLibraryObject? target)
    {
        var title = TitleAt(target);
        if (title != shownTitle)
        {
            mapTitle?.Close();
            if (title != null)
            {
                mapTitle?.Show(title);
            }
            shownTitle = title;
        }
        selectTarget = target;
    }

    private string? shownTitle;

    private string? TitleAt(FieldLibraryObject? target)
    {
        if (target?.PointData is DungeonPointData dungeon)
        {
            return dungeon.AreaMessageId;
        }
        FieldLibraryObject? nearest = null;
        foreach (var marker in libraryFiledController?.InReach ?? Array.Empty<FieldLibraryObject>())
        {
            if (marker.PointData is DungeonPointData { IsOpen: true } && (nearest == null || marker.Distance < nearest.Distance))
            {
                nearest = marker;
            }
        }
        if (nearest?.PointData is DungeonPointData near)
        {
            return near.AreaMessageId;
        }
        var area = MasterManager.InstanceOrNull?.GetData<Vesk.Data.Master.Map>(libraryFiledController?.ShownMapId ?? 0)?.AreaId ?? 0;
        foreach (var category in Library?.DataHolder?.MapPointList?.Values ?? (IEnumerable<PointCategory>)Array.Empty<PointCategory>())
        {
            if (area != 0 && category.SearchDungeonPoint(area) is { IsOpen: true } own)
            {
                return own.AreaMessageId;
            }
        }
        return null;
    }

    public bool IsSelectTarget() => selectTarget?.PointData switch
    {
        WorldPointData world => world.MonsterData?.isRelease() == true,
        DungeonPointData dungeon => dungeon.IsOpen,
        _ => false,
    };

    public void RequestInfo()
    {
        var target = libraryFiledController?.TargetEntity;
        if (target == null)
        {
            return;
        }
        if (target.PointData is WorldPointData world)
        {
            RequestGotoInfo(world);
        }
        else
        {
            RequestGotoDungeon(target.PointData as DungeonPointData);
        }
    }

    public void RequestGotoMenu() => stateMachine?.Change(State.Menu);

    /// <summary>The monster's info, paging through the whole list, coming back to the map.</summary>
    public void RequestGotoInfo(WorldPointData point)
    {
        if (RefusedStandIn(SubSceneManagerExtraLibrary.SceneLibraryInfo))
        {
            return;
        }
        var list = new List<MonsterData>(Library?.DataHolder?.LibraryList?.Values ?? (IEnumerable<MonsterData>)Array.Empty<MonsterData>());
        changeSceneArgument = ExtraLibraryInfo.CreateArgument(point.MonsterData, list, LibraryState.Field);
        stateMachine?.Change(State.Info);
    }

    public void RequestGotoDungeon(DungeonPointData? point)
    {
        if (RefusedStandIn(SubSceneManagerExtraLibrary.SceneLibraryDungeonUi))
        {
            return;
        }
        changeSceneArgument = ExtraLibraryDungeonUi.CreateArgument(point);
        stateMachine?.Change(State.Dungeon);
    }

    public void UiClose()
    {
        mapTitle?.Close();
        shownTitle = null;
    }

    /// <summary>Until a target's screen is in the build its way in beeps and the map stays.</summary>
    private static bool RefusedStandIn(string sceneName)
    {
        if (!LibraryStandInSubScene.IsStandIn(sceneName))
        {
            return false;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
        return true;
    }

    // ---- the view ----

    private void InitView()
    {
        LogManager.Log(LogManager.Tag.General, "InitView");
        if (IsKey)
        {
            inputDevice?.InitInput();
            inputDevice?.SetActive(true);
            keyController?.SetDashFlag(false);
        }
        else
        {
            touchDevice?.SetActive(true);
            touchDevice?.ResetTouchFlag();
        }
    }

    private void UpdateView()
    {
        EntityManager.Instance.UpdateEntities();
        libraryFiledController?.UpdateController();
        if (!IsKey || inputDevice == null)
        {
            return;
        }
        inputDevice.ObserveInput();
        if (inputDevice.GetKeyDown(Key.Cancel))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            RequestGotoMenu();
            return;
        }
        if (inputDevice.GetKeyDown(Key.Action))
        {
            if (IsSelectTarget() && libraryFiledController?.TargetEntity is { } target)
            {
                if (target.PointData is WorldPointData world)
                {
                    if (world.MonsterData?.isRelease() == true)
                    {
                        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                        RequestGotoInfo(world);
                    }
                }
                else
                {
                    AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                    RequestGotoDungeon(target.PointData as DungeonPointData);
                }
            }
            return;
        }
        if (inputDevice.GetKeyDown(Key.PageUp))
        {
            PreviousMap();
        }
        else if (inputDevice.GetKeyDown(Key.PageDown))
        {
            NextMap();
        }
        else if (inputDevice.GetKey(Key.Menu))
        {
            keyController?.SetDashFlag(true);
        }
        else if (inputDevice.GetKeyUp(Key.Menu))
        {
            keyController?.SetDashFlag(false);
        }
    }

    private void SetInputActive(bool active)
    {
        if (IsKey)
        {
            inputDevice?.SetActive(active);
        }
        else
        {
            touchDevice?.SetActive(active);
        }
    }

    // ---- leaving ----

    private void InitMenu()
    {
        SetInputActive(false);
        AudioManager.InstanceOrNull?.Stop(BgmChannel.Primary, FadeOutSeconds);
        Leave(() =>
        {
            FrontRenderTarget.SetFieldTarget(false, false);
            Library?.ChangeState(LibraryState.List, null);
        });
    }

    private void InitDungeon() => LeaveForTarget(LibraryState.Dungeon);

    private void InitInfo() => LeaveForTarget(LibraryState.Info);

    private void LeaveForTarget(LibraryState state)
    {
        SetInputActive(false);
        Leave(() =>
        {
            FrontRenderTarget.SetFieldTarget(false, false);
            libraryFiledController?.SetTargetFocus();
            Library?.ChangeState(state, changeSceneArgument);
        });
    }

    /// <summary>A fade-out over 0.4 s, then the change.</summary>
    private void Leave(Action change)
    {
        var machine = new TaskMachine(TaskRunType.Sequential);
        machine.AddTask(TaskManager.CreateTask(FadeOut(FadeOutSeconds)));
        machine.AddTask(TaskManager.CreateTask(() =>
        {
            change();
            return true;
        }));
        Library?.RequestTask(TaskManager.CreateTask(machine));
    }
}
