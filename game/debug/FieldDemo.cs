using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Host;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk;
using Vesk.Camera;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using ViewType = Serial.Template.Map.ViewType;

namespace VeskDebug;

/// <summary>
/// A developer's look at the field controller, started only by the desktop's --field-demo option: a new game's
/// party, the controller made and initialised as the field starts it (renderers, the player, the resident and
/// party puppets, the companion, the scroll dummy, the filters), a map loaded by the map manager (Harlow unless
/// another map id is given) and set up by <see cref="FieldController.MapSetup"/>. The caption says who stands
/// where in which look, what user data holds and the order of the entity list.
/// </summary>
public sealed class FieldDemo : Component, ISceneParentAccessor
{
    public const int HarlowMapId = 1;
    public const int ReachMapId = 2;

    /// <summary>The scenario flag from which the crossing airship flies over the Reach.</summary>
    public const int CrossoverDemoFlag = 120;

    /// <summary>The airship of the vehicle table, which the Reach's demonstration boards.</summary>
    public const int AirshipId = 3;

    private static readonly string[] ShaderNames = { "MapOpaqueTileShader", "MapTransparentTileShader", "FrontFinalPassShader", Vesk.Entity.FieldEntityTemplates.CharaShaderName };

    private static int requestedMapId = HarlowMapId;
    private static bool requestedTouch;

    private readonly Dictionary<string, AssetRequest> requests = new(StringComparer.Ordinal);
    private Label? caption;
    private InputDevice? input;
    private RawImage? finalImage;
    private CommonCamera? cameras;
    private readonly TaskMachine tasks = new(TaskRunType.DynamicParallel);

    /// <summary>The main-game state the field plays in; map actions switch it as they do in the game.</summary>
    public MainGameState State { get; private set; } = MainGameState.Player;

    /// <summary>The field's controller, once made.</summary>
    public FieldController? Controller { get; private set; }

    /// <summary>The event procedure the controller was given.</summary>
    public EventProcedure? Procedure { get; private set; }

    public MapModel? Model { get; private set; }

    /// <summary>True once the map is set up and the party stands on it.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The map the demonstration loads.</summary>
    public int MapId { get; private set; } = HarlowMapId;

    public static void Start(HostRuntime runtime) => Start(runtime, HarlowMapId);

    public static void Start(HostRuntime runtime, int mapId) => Start(runtime, mapId, false);

    /// <summary>With <paramref name="touch"/> the field runs in the touch variant, with the pad and the dash and tap-mode switches.</summary>
    public static void Start(HostRuntime runtime, int mapId, bool touch)
    {
        requestedMapId = mapId;
        requestedTouch = touch;
        GameEntry.StartBoot(runtime);
        var holder = new SceneObject("FieldDemo");
        SceneObject.DontDestroyOnLoad(holder);
        holder.AddComponent<FieldDemo>();
    }

    public override void Start()
    {
        MapId = requestedMapId;
        StartRoutine(Load());
    }

    private IEnumerator Load()
    {
        yield return DemoBoot.LoadTablesMiscAndFonts();
        System.Fade.FadeManager.Instance.FadeIn(0.3f, null);
        DemoRequests.Shaders(requests, ShaderNames);
        DataInitializeManager.Instance.Create();
        var resident = FieldMap.LoadResidentAssets();
        while (resident.MoveNext() || !DemoRequests.AllDone(requests))
        {
            yield return null;
        }
        var data = new LoadData();
        var load = DemoBoot.LoadMap("FieldDemo", MapId, true, data);
        while (load.MoveNext())
        {
            yield return null;
        }
        if (MapLoadProcessor.Instance.IsFailed)
        {
            yield break;
        }
        // The boot's camera table when it has one, as the field finds it.
        cameras = CommonCamera.InstanceOrNull ?? MapRenderSetup.Cameras(transform);
        var manager = MapLoadProcessor.GetMapManager();
        var fieldRoot = new SceneObject("Field");
        manager.SetRootTransform(fieldRoot.transform);
        manager.SetEffectRootTransform(fieldRoot.transform);

        if (requestedTouch)
        {
            yield return MessageManager.Instance.LoadAsset();
            var touch = BuildTouchControls();
            while (touch.MoveNext())
            {
                yield return null;
            }
        }

        // The field sub-scene's own start of its controller.
        Procedure = new EventProcedure();
        Procedure.Init(this);
        Controller = FieldMap.CreateFieldController(fieldRoot, Procedure, manager, fieldRoot.transform, out _);
        if (Controller == null)
        {
            yield break;
        }
        var party = FieldMap.LoadPartyAssets(Controller, manager);
        while (party.MoveNext())
        {
            yield return null;
        }

        var create = manager.MapCreateTask(data);
        while (create.MoveNext())
        {
            yield return null;
        }
        Model = manager.GetMapModel(data.AssetName);
        if (Model == null)
        {
            HostLog.Error("FieldDemo: map " + MapId + " has no model");
            yield break;
        }
        Model.SetActive(true);
        Model.SetEntitiesEnable(MapModel.EntityDefaultKey, true);
        Controller.SetLoadMapData(data);
        if (MapId == ReachMapId)
        {
            // The crossing airship flies over the Reach while the story stands between its two flags.
            DataStorage.Instance.Set(DataStorage.Category.kScenarioFlag2, CrossoverDemoFlag, 1);
        }
        Controller.MapSetup();
        // The field's player state: the non-player controllers take over their characters.
        Controller.NonPlayerControllerManager?.ShiftDominionController();
        // Walking: the field's input hub hands the keys to the enabled player controller each frame.
        Controller.SetupUpdateLocationEntityList();
        input = gameObject.AddComponent<InputDevice>();
        FieldMap.ConnectInput(Controller, input);
        input.SetActive(true);
        EntityManager.Instance.SwitchCurrentUpdateTargetEntities(EntityUpdateAttribute.Field, false);
        if (requests["FrontFinalPassShader"].asset is Shader final)
        {
            finalImage = MapRenderSetup.BuildFinalImage(final);
        }
        FrontRenderTarget.SetFieldTarget(false, true);
        BuildCaption();
        IsReady = Controller.player != null;
        HostLog.Info("FieldDemo: " + Describe().Replace('\n', ' '));
    }

    /// <summary>As the main game and the field run a frame: the resident tasks, the field's frame of the state, the event procedure.</summary>
    public override void Update()
    {
        if (!IsReady || Controller == null)
        {
            return;
        }
        tasks.UpdateProcess();
        if (MapId == ReachMapId)
        {
            BirdViewDemoKeys();
        }
        if (State == MainGameState.Player)
        {
            Controller.UpdatePlayerPlay(input, () => State);
        }
        else
        {
            Controller.UpdateStateFrame(State);
        }
        Procedure?.UpdateController();
    }

    /// <summary>
    /// F6 boards the airship and takes off into the bird's-eye view, or lands it; in the air Q and E turn the map and W
    /// and S climb and sink (the airship's own controls arrive with the vehicle controllers).
    /// </summary>
    private void BirdViewDemoKeys()
    {
        var c = Controller!;
        var bird = c.BirdView;
        if (bird == null || c.Transportation is not { } vehicles)
        {
            return;
        }
        if (RawInput.GetKeyDown(KeyCode.F6) && !c.IsDuringTakeoffAndLanding())
        {
            if (c.MapViewType == ViewType.Normal && vehicles.GetInfo(AirshipId) is { } airship)
            {
                airship.Enable = true;
                c.ChangeTransportation(AirshipId, true, false, ViewType.Normal);
            }
            else if (bird.CurrentTransportationState == BirdViewController.TransportationState.Operation)
            {
                bird.StartTransportLanding(true, 1f);
            }
        }
        if (c.MapViewType != ViewType.Bird || bird.CurrentTransportationState != BirdViewController.TransportationState.Operation)
        {
            return;
        }
        var turn = (RawInput.GetKey(KeyCode.E) ? 1 : 0) - (RawInput.GetKey(KeyCode.Q) ? 1 : 0);
        if (turn != 0)
        {
            c.SetZAxisRotateBirdCamera(c.GetZAxisRotateBirdCamera() + (turn * 90f * Time.deltaTime));
        }
        var climb = (RawInput.GetKey(KeyCode.W) ? 1 : 0) - (RawInput.GetKey(KeyCode.S) ? 1 : 0);
        if (climb != 0)
        {
            c.SetFlightAltitudeAndFieldOfViewRatio(Math.Clamp(c.GetFlightAltitudeFieldOfViewRatio(false) + (climb * Time.deltaTime), 0f, 1f));
        }
    }

    public void RequestTask(ITask task) => tasks.RequestTask(task);

    public void ChangeState<T>(T state, Arguments? arguments)
        where T : struct, Enum
    {
        State = (MainGameState)Convert.ToInt32(state, System.Globalization.CultureInfo.InvariantCulture);
        HostLog.Info("FieldDemo: main-game state " + State);
    }

    public T CurrentState<T>()
        where T : struct, Enum => (T)Enum.ToObject(typeof(T), (int)State);

    public bool IsPlayable(MainGameState state) => state == MainGameState.Player;

    public override void LateUpdate()
    {
        if (!IsReady || Controller == null || cameras == null)
        {
            return;
        }
        Controller.LateUpdateController();
        FieldMap.PlaceMapView(Controller, cameras);
        MapRenderSetup.Fit(finalImage);
        if (caption != null)
        {
            caption.text = Describe();
        }
    }

    /// <summary>Who stands where in which look, what user data holds, and the entity list's order.</summary>
    public string Describe()
    {
        var c = Controller;
        if (c?.player == null)
        {
            return "no field";
        }
        var cell = c.ConvertWorldPositionToCellPosition(c.player.transform.localPosition);
        var user = UserDataManager.Instance;
        var text = new StringBuilder();
        text.Append(Model?.GetMapName()).Append("  player ").Append(c.player.AssetName).Append(" on cell ").Append((int)cell.X).Append(',').Append((int)cell.Y)
            .Append("  area ").Append(user.CurrentAreaId).Append(" map ").Append(user.CurrentMapId).Append(' ').Append(user.CurrentArea).Append(" / ").Append(user.CurrentLocation).Append('\n');
        text.Append("entities: ");
        string? last = null;
        var count = 0;
        foreach (var entity in c.EntityList)
        {
            var kind = entity == c.player ? "player" : System.Linq.Enumerable.Contains(c.ResidentMapobject, entity) ? "resident" : entity == c.ScrollDummy ? "scroll dummy" : "map";
            if (kind != last && last != null)
            {
                text.Append(last).Append(" x").Append(count).Append(", ");
                count = 0;
            }
            last = kind;
            count++;
        }
        text.Append(last).Append(" x").Append(count);
        var hidden = 0;
        foreach (var puppet in c.ResidentPartyEntityList)
        {
            hidden += puppet.FadeAlpha <= 0 ? 1 : 0;
        }
        text.Append("   party puppets hidden ").Append(hidden).Append('/').Append(c.ResidentPartyEntityList.Count);
        var camera = c.CameraFollowing?.transform.position ?? Vector3.Zero;
        text.Append('\n').Append(State).Append("  ").Append(c.player.MoveState).Append("  camera ").Append(camera.X).Append(',').Append(camera.Y);
        if (Procedure?.LastEntityAction is { } action)
        {
            text.Append("  action ").Append(action.ActionName).Append(" of ").Append(action.Entity?.name);
        }
        return text.ToString();
    }

    /// <summary>The touch variant's field controls on their own canvas, as the field UI makes them.</summary>
    private System.Collections.IEnumerator BuildTouchControls()
    {
        SystemConfig.Instance.IsTouchGamepadEnabled = false;
        var canvas = RectTransform.NewObject("TouchControls Canvas");
        canvas.layer = RenderLayers.UI;
        // Above the field's final picture, which is drawn on an overlay canvas of its own.
        canvas.AddComponent<Canvas>().sortingOrder = 1100;
        canvas.AddComponent<CanvasScaler>();
        var ui = canvas.AddComponent<MapUIManager>();
        MapUITemplates.BuildLayout(canvas.transform, ui);
        ui.Initialize();
        var load = ui.LoadAsset();
        while (load.MoveNext())
        {
            yield return null;
        }
        ui.SetActiveTouch(true);
    }

    private void BuildCaption() => caption = DemoBoot.BuildCaption(cameras?.CameraUI, new Vector2(1840, 140), 28);
}
