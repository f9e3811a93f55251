using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Vesk.Camera;
using Vesk.Data.Master;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

/// <summary>
/// The field sub-scene's root: the main game's field end of the state machine. It makes the field controller once
/// for the whole main game, runs the field's start-up, plays each change of map as one ordered task (fade out, load,
/// set up, fade in, the map's title, the automatic save), runs the player's states in Player (the resume after a
/// battle or a menu, then play frame by frame) and does for every other main-game state what the field does in it.
/// </summary>
public partial class FieldMap : SubSceneBase, ISceneStateProcess<MainGameState>
{
    public const string ArgumentsKeyMapLoadData = "MapLoadData";
    public const string ArgumentsKeyMapReterunBattle = "MapReterunBattle";
    public const string ArgumentsKeyMapReturnMenu = "MapReturnMenu";
    public const string ArgumentsMenuReturnMonsterLibrary = "MenuReturnMonsterLibrary";

    /// <summary>The older name of the battle-return key, kept for its callers.</summary>
    public const string kArgsMapReterunBattle = ArgumentsKeyMapReterunBattle;

    /// <summary>The least frame time the field waits in FieldReady before it shows the map.</summary>
    public const float MapReadyWaitSeconds = 0.2f;

    /// <summary>The field's input hub, the parent of the map renderers and the root of map effects (set by the scene).</summary>
    public InputDevice? inputDevice;
    public Transform? mapRendererParent;
    public Transform? effectParent;

    private FieldController? fieldController;
    private MapManager? mapManager;
    private MainGame? mainGameHandler;
    private MapTitle? mapTitle;
    private HelpTimerObserver? helpTimerObserver;
    private string? requestItemScriptName;
    private PlayerState playerState = PlayerState.None;
    private System.Action? companionMoveFinishedCallback;
    private readonly List<RendererVisibility> hiddenRendererComponents = new();
    private readonly List<ImageVisibility> hiddenImageComponents = new();
    private readonly List<TextVisibility> hiddenTextComponents = new();
    private bool isHidden;

    /// <summary>The field's player handling inside the main game's Player state.</summary>
    public enum PlayerState
    {
        None = 0,
        Resume = 1,
        ResumeMenu = 2,
        Play = 3,
        WaitMoveCompanion = 4,
        InterruptSubmarine = 5,
        GameEndPopup = 6,
    }

    /// <summary>The commands of the field whose keys change with the vehicle's input format.</summary>
    public enum MapInputCommandConfig
    {
        WorldAction = 0,
        OpenMenu = 1,
        OpenGpsMenu = 2,
        OpenMinimapMenu = 3,
        SwitchSizeGps = 4,
        SwitchActiveMinimap = 5,
        TransitionInboard = 6,
        AirShipSpecialEvent = 7,
        EncountChange = 8,
        AutoDash = 9,
    }

    public PlayerState CurrentPlayerState => playerState;

    /// <summary>The field's controller, made at start-up and kept until the return to the title.</summary>
    public FieldController? FieldController => fieldController;

    /// <summary>What stopped the start-up, or none: a field whose controller could not be made does not report ready.</summary>
    public string? InitializeError { get; private set; }

    /// <summary>True once the start-up has reported the field ready to the main game.</summary>
    public bool IsInitialized { get; private set; }

    public MapTitle? MapTitle => mapTitle;

    /// <summary>True after <see cref="AutoSaveWhenReady"/> found the game ready and saved.</summary>
    public bool IsAutoSaveRequested { get; private set; }

    /// <summary>True just after the game-end popup was closed, so the key that closed it does not also advance a message.</summary>
    public bool wasGameEndPopupClosed;

    public void ResetWasGameEndPopupClosed() => wasGameEndPopupClosed = false;

    /// <summary>A bag for entering a map: the load request under "MapLoadData".</summary>
    public static Arguments CreateArguments(LoadData? data)
    {
        var bag = new Arguments();
        bag.SetObject(ArgumentsKeyMapLoadData, data);
        return bag;
    }

    /// <summary>A bag for returning to the field; "MapReterunBattle" is 1 when the return comes from a battle.</summary>
    public static Arguments CreateReterunArguments(bool fromBattle)
    {
        var bag = CreateArguments(null);
        bag.SetInt(ArgumentsKeyMapReterunBattle, fromBattle ? 1 : 0);
        return bag;
    }

    public static Arguments CreateRetruenMenuArguemtns()
    {
        var bag = CreateReterunArguments(false);
        bag.SetInt(ArgumentsKeyMapReturnMenu, 1);
        return bag;
    }

    public static Arguments CreateReturnMonsterLibraryArguemtns()
    {
        var bag = CreateRetruenMenuArguemtns();
        bag.SetInt(ArgumentsMenuReturnMonsterLibrary, 1);
        return bag;
    }

    public override void CreateInstance()
    {
        PointCanvasAtUiCamera();
        SaveMapManager.Instance.DelegateSetupParameters = OnSaveSetupParameters;
        mapManager = MapLoadProcessor.GetMapManager();
        mapManager.SetRootTransform(transform);
        mapManager.SetEffectRootTransform(effectParent ?? transform);
        mapManager.SetCommonResource(FieldResourceLoader.Instance);
        if (MainGameScene is { } main)
        {
            var startup = new TaskMachine(TaskRunType.Sequential);
            var both = new TaskMachine(TaskRunType.Parallel);
            var field = new TaskMachine(TaskRunType.Sequential);
            field.AddTask(TaskManager.CreateTask(InitField()));
            var party = new TaskMachine(TaskRunType.Parallel);
            party.AddTask(TaskManager.CreateTask(InitLoadParty()));
            party.AddTask(TaskManager.CreateTask(InitSetup()));
            field.AddTask(TaskManager.CreateTask(party));
            both.AddTask(TaskManager.CreateTask(field));
            startup.AddTask(TaskManager.CreateTask(both));
            startup.AddTask(TaskManager.CreateTask(InitFieldComplete));
            main.RequestTask(TaskManager.CreateTask(startup));
        }
        playerState = PlayerState.None;
        if (SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            ChangeKeyCommand(MapInputFormat.Default);
        }
    }

    public override void DestroyInstance()
    {
        FrontRenderTarget.ClearRenderTex(FrontRenderTarget.Type.kField);
        base.DestroyInstance();
        var save = SaveMapManager.Instance;
        if (save.DelegateSetupParameters == OnSaveSetupParameters)
        {
            save.DelegateSetupParameters = null;
        }
        ClearMenuHooks();
        mapTitle?.Close();
        mapTitle = null;
        helpTimerObserver?.Destroy();
        helpTimerObserver = null;
        fieldController?.Destroy();
        fieldController = null;
        mapManager?.DestroyInsitance(false);
        mapManager = null;
        mainGameHandler = null;
        effectParent = null;
        hiddenRendererComponents.Clear();
        hiddenImageComponents.Clear();
        hiddenTextComponents.Clear();
        isHidden = false;
        EntityManager.Instance.UnregisterEntityAll();
    }

    /// <summary>True exactly while the player plays.</summary>
    public override bool IsPlayable() => playerState == PlayerState.Play;

    /// <summary>While a battle covers the field, its tile meshes rest; shown again, they show the tiles of now.</summary>
    public void SetViewHidden(bool hidden)
    {
        if (fieldController?.MainViewMapRenderer is { } main)
        {
            main.Hidden = hidden;
        }
        if (fieldController?.BirdViewMapRenderer is { } bird)
        {
            bird.Hidden = hidden;
        }
    }

    /// <summary>Saves the game to the automatic slot.</summary>
    public static void AutoSave() => SaveSlotManager.Instance.AutoSave();

    /// <summary>The automatic save, only once the main game (when there is one) has every sub-scene ready.</summary>
    public void AutoSaveWhenReady()
    {
        if (MainGameScene is { SubScenesReady: false })
        {
            return;
        }
        IsAutoSaveRequested = true;
        AutoSave();
    }

    /// <summary>Before every save the field hands its state to the map save.</summary>
    public void OnSaveSetupParameters(bool isClearSave) => fieldController?.SaveSetupParameters(isClearSave);

    /// <summary>The entity update targets of the main game's current state, again.</summary>
    public void SwitchTargetUpdateEntity()
    {
        if (MainGameScene is { } main)
        {
            SwitchTargetUpdateEntity(main.CurrentState<MainGameState>());
        }
    }

    public static void SwitchTargetUpdateEntity(MainGameState state) =>
        EntityManager.Instance.SwitchCurrentUpdateTargetEntities(SubSceneManagerMainGame.StateEntityAttribute[(int)state], true);

    public bool CheckCurrentState(MainGameState state) => MainGameScene is { } main && main.CurrentState<MainGameState>() == state;

    /// <summary>The field's commands may be given: in Player, the player may act and no event action runs.</summary>
    public bool IsGameUiOperable() =>
        MainGameScene is { } main && fieldController != null && fieldController.IsGameUiOperable(main.CurrentState<MainGameState>());

    /// <summary>Hands the field controller to both game-over windows.</summary>
    public void SettingFieldControllerForGameOverManager()
    {
        GameOverPopupManager.InstanceOrNull?.SetFieldController(fieldController);
        FieldGameOverPopupManager.InstanceOrNull?.SetFieldController(fieldController);
    }

    // ---- start-up ----

    /// <summary>
    /// Makes the field controller in the field's order: initialised with the field's root, the event procedure and
    /// the map manager, then the common resources, the map renderers and the resident entities. A controller whose
    /// initialisation throws is reported and answered as none.
    /// </summary>
    public static FieldController? CreateFieldController(SceneObject root, IEventAccessor? events, MapManager manager, Transform? rendererParent, out string? error)
    {
        FieldController? made = null;
        string? failure = null;
        var steps = CreateFieldControllerStepwise(root, events, manager, rendererParent, (c, e) => (made, failure) = (c, e));
        while (steps.MoveNext())
        {
        }
        error = failure;
        return made;
    }

    /// <summary>
    /// <see cref="CreateFieldController"/> over the frames of the black before the field shows, a part a frame (the
    /// first of each runs code for the first time, which costs most): the controller and its services, then the
    /// renderers and the player, the resident puppets, and the rest. The controller is handed over once made.
    /// </summary>
    public static IEnumerator CreateFieldControllerStepwise(SceneObject root, IEventAccessor? events, MapManager manager, Transform? rendererParent, Action<FieldController?, string?> made)
    {
        var controller = new FieldController();
        try
        {
            controller.Initialize(root, events, manager);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var error = "FieldMap: the field controller could not be initialised: " + e.Message;
            HostLog.Error(error + Environment.NewLine + e);
            made(null, error);
            yield break;
        }
        yield return null;
        controller.SetCommonResource(FieldResourceLoader.Instance);
        controller.CreateMapRendererInstance(rendererParent);
        var objects = controller.CreateObjectInstanceStepwise();
        while (objects.MoveNext())
        {
            yield return null;
        }
        made(controller, null);
    }

    /// <summary>
    /// The field's resident assets and looks, which the title's preload normally brought in: whatever a preload cut
    /// short (a new game chosen at once) left out is asked for now, and the field waits for it.
    /// </summary>
    public static IEnumerator LoadResidentAssets()
    {
        var resident = FieldResourceLoader.Instance;
        var requested = resident.RequestListedAssets(out _);
        while (!FieldResourceLoader.CheckListedAssetsCompleted(requested))
        {
            yield return null;
        }
        // The resident looks and scripts once the lists are in (the character loads skip what is loaded already).
        var machine = new TaskMachine(TaskRunType.Sequential);
        machine.AddTask(resident.RequestLoadResidentAsset());
        machine.StartProcess();
        while (machine.GetRunningTaskCount() > 0)
        {
            machine.UpdateProcess();
            yield return null;
        }
        machine.Destroy();
    }

    /// <summary>
    /// Registers the looks of the resident characters the field loaded, one a frame, then gives the party and the
    /// vehicles their looks and makes the resident map objects.
    /// </summary>
    public static IEnumerator LoadPartyAssets(FieldController controller, MapManager manager)
    {
        var rows = MasterManager.InstanceOrNull?.GetList<FieldCharacterAsset>()?.Values ?? (IEnumerable<FieldCharacterAsset>)Array.Empty<FieldCharacterAsset>();
        var loaders = FieldResourceLoader.Instance.GetResidentAsset().CharacterAssetList;
        foreach (var loader in loaders)
        {
            loader.CalledAssetName((group, name) =>
            {
                FieldCharacterAsset? row = null;
                foreach (var candidate in rows)
                {
                    if (string.Equals(candidate.AssetName, group, StringComparison.Ordinal))
                    {
                        row = candidate;
                        break;
                    }
                }
                if (row == null || group.Length == 0)
                {
                    return;
                }
                try
                {
                    manager.SetCharacterEntityAsset(row, group, name);
                }
                catch (InvalidOperationException e)
                {
                    HostLog.Warning("FieldMap: " + e.Message);
                }
            });
            yield return null;
        }
        controller.SetResidentCharaAssets();
        controller.CreateResidentMapobject();
        yield return null;
    }

    /// <summary>Connects the controller to the field UI and the input hub: the player controllers, then the title's input hook with the field's handles.</summary>
    public static void ConnectInput(FieldController controller, InputDevice input, MainGame? main = null)
    {
        controller.ConnectUI();
        input.Init();
        input.AddListener(controller.FieldPlayerControllerList);
        input.AddListener(MapUIManager.InstanceOrNull?.FieldInputListener);
        if (Serial.ProviderManager.Instance.InputDeviceListener is { } hook)
        {
            hook.SetEntityHandle(controller);
            hook.SetSceneHandle(main);
        }
    }

    private IEnumerator InitField()
    {
        mainGameHandler = MainGameScene;
        if (mapManager == null)
        {
            yield break;
        }
        FieldController? made = null;
        string? error = null;
        var steps = CreateFieldControllerStepwise(gameObject, mainGameHandler?.EventProcedure, mapManager, mapRendererParent ?? transform, (c, e) => (made, error) = (c, e));
        while (steps.MoveNext())
        {
            yield return null;
        }
        fieldController = made;
        InitializeError = error;
        if (fieldController == null)
        {
            yield break;
        }
        fieldController.DelegateSwitchTargetUpdateEntity = SwitchTargetUpdateEntity;
        fieldController.StartWaitMoveCompanionAction = StartWaitMoveCompanion;
        fieldController.OnSwitchPlayerControllerCallback = OnSwitchPlayerController;
        SetupMenuHooks(fieldController);
        MapScreenShotProcedure.Instance.Init(fieldController);
        mapTitle = new MapTitle();
        requestItemScriptName = null;
    }

    private IEnumerator InitLoadParty()
    {
        if (fieldController == null || mapManager == null)
        {
            yield break;
        }
        var resident = LoadResidentAssets();
        while (resident.MoveNext())
        {
            yield return null;
        }
        var load = LoadPartyAssets(fieldController, mapManager);
        while (load.MoveNext())
        {
            yield return null;
        }
    }

    private IEnumerator InitSetup()
    {
        yield return null;
        if (fieldController == null)
        {
            yield break;
        }
        while (MapUIManager.InstanceOrNull is { IsLoadComplete: false })
        {
            yield return null;
        }
        inputDevice ??= gameObject.GetComponent<InputDevice>() ?? gameObject.AddComponent<InputDevice>();
        ConnectInput(fieldController, inputDevice, mainGameHandler);
        ConnectMenuButtons();
        helpTimerObserver = new HelpTimerObserver(fieldController);
        var start = new LoadData();
        try
        {
            start.RestoreSaveData();
        }
        catch (ArgumentException e)
        {
            HostLog.Error("FieldMap: the start map cannot be asked for: " + e.Message);
            yield break;
        }
        fieldController.SetLoadMapData(start);
        if (!string.IsNullOrEmpty(start.ScriptName) && Integrator.InstanceOrNull is { } runner)
        {
            runner.CancelReservedScript();
            runner.ReserveScript(start.ScriptName);
        }
        MapUIManager.InstanceOrNull?.RestoreGpsData(start.InfoData?.GpsData ?? SaveMapManager.Instance.gpsData);
    }

    // A controller that could not be made leaves the field unready: the start-up reports it rather than carry on half-built.
    private bool InitFieldComplete()
    {
        if (fieldController == null || InitializeError != null)
        {
            HostLog.Error("FieldMap: the field is not ready: " + (InitializeError ?? "no field controller"));
            return true;
        }
        IsInitialized = true;
        MainGameScene?.InitCompleted(SceneName ?? string.Empty);
        return true;
    }
}
