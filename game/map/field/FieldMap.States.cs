using System;
using System.Collections;
using System.Collections.Generic;
using System.Fade;
using System.Input;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Camera;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using ViewType = Serial.Template.Map.ViewType;

/// <summary>
/// What the field does in each main-game state, the change of map as one ordered task, the player's states, the
/// field's keys by the vehicle's input format, and hiding the field without stopping it.
/// </summary>
public partial class FieldMap
{
    // The command table: per input format, the key of every command (none where the format has no key for it).
    private static readonly Dictionary<MapInputFormat, Key?[]> inputFormatConfigTable = new(EnumKeys<MapInputFormat>.Instance)
    {
        [MapInputFormat.Default] = new Key?[] { Key.Action, Key.Menu, Key.Shortcut, Key.Shortcut, Key.Start, Key.Start, null, null, Key.StickR, Key.StickL },
        [MapInputFormat.AirShip] = new Key?[] { Key.Cancel, null, Key.Shortcut, Key.Shortcut, Key.Start, Key.Start, Key.Menu, null, Key.StickR, null },
        [MapInputFormat.SpecialAirShip] = new Key?[] { Key.Cancel, Key.Menu, Key.Shortcut, Key.Shortcut, Key.Start, Key.Start, Key.Menu, Key.Action, Key.StickR, null },
    };

    private readonly Key?[] commandKeys = new Key?[10];

    /// <summary>The key of a field command in the active input format, or none.</summary>
    public Key? CommandKey(MapInputCommandConfig command) => commandKeys[(int)command];

    /// <summary>Copies the keys of the input format's row into the command keys.</summary>
    public void ChangeKeyCommand(MapInputFormat format)
    {
        if (inputFormatConfigTable.TryGetValue(format, out var row))
        {
            Array.Copy(row, commandKeys, commandKeys.Length);
        }
    }

    /// <summary>A new player controller takes input: the keys follow its input format (pad and keyboard only).</summary>
    public void OnSwitchPlayerController(FieldPlayerController? controller)
    {
        if (SystemConfig.Instance.IsTouchGamepadEnabled && controller != null)
        {
            ChangeKeyCommand(controller.InputFormat);
        }
    }

    // ---- main-game states ----

    public void StateInit(MainGameState state)
    {
        switch (state)
        {
            case MainGameState.ChangeMap:
                InitChangeMap();
                break;
            case MainGameState.Player:
                InitPlayer();
                break;
            case MainGameState.Transport:
                InputOff();
                if (fieldController?.CompanionEntity is { } companion)
                {
                    companion.IsStopUpdate = false;
                    companion.ResumeMove();
                }
                break;
            case MainGameState.Menu:
                InitMenu();
                break;
            case MainGameState.GpsMenu:
            case MainGameState.ExpandMinimap:
            case MainGameState.FieldHelp:
                InputOff();
                TouchUi()?.SetActiveFilter(true);
                break;
            case MainGameState.Message:
                InputOff();
                if (TouchUi() is { } touch)
                {
                    touch.SetActiveFilter(true);
                    touch.HideInteractiveIconButton();
                }
                break;
            case MainGameState.Shop:
            case MainGameState.ChangeName:
            case MainGameState.Gimmick:
                InputOff();
                break;
            case MainGameState.Event:
                InputOff();
                SystemIndicator.InstanceOrNull?.Hide();
                break;
        }
        inputDevice?.InitInput();
        SwitchTargetUpdateEntity(state);
    }

    public void StateUpdate(MainGameState state)
    {
        switch (state)
        {
            case MainGameState.ChangeMap:
                mapManager?.UpdateController();
                break;
            case MainGameState.FieldReady:
            case MainGameState.Transport:
            case MainGameState.Gimmick:
                FieldFrame(state);
                break;
            case MainGameState.Message:
            case MainGameState.Event:
                FieldFrame(state);
                UpdateGameEndPopupDuringMessage(state);
                break;
            case MainGameState.Menu:
                UpdateMenu();
                break;
            case MainGameState.Player:
                if (MainGameScene is not { SubScenesReady: false })
                {
                    UpdatePlayerState();
                }
                break;
        }
    }

    public void StateExit(MainGameState state)
    {
        switch (state)
        {
            case MainGameState.Menu:
                ExitMenu();
                break;
            case MainGameState.GpsMenu:
            case MainGameState.ExpandMinimap:
                // Back from the map screens: the minimap off the world map, the world-map overlay on it.
                MapUIManager.InstanceOrNull?.SetActiveNavi(fieldController?.CheckCurrentWorldMap() ?? false);
                break;
            case MainGameState.Message:
                TouchUi()?.ShowInteractiveIconButton();
                break;
            case MainGameState.Player:
                ChangePlayerState(PlayerState.None);
                mapTitle?.Close();
                fieldController?.ExitPlayer();
                TouchUi()?.HideOperationSwitchGuide();
                break;
        }
    }

    /// <summary>The field UI of the touch variant, or none in the pad and keyboard variant.</summary>
    private static MapUIManager? TouchUi() => SystemConfig.Instance.IsTouchGamepadEnabled ? null : MapUIManager.InstanceOrNull;

    /// <summary>After every update of the frame: the controller's late step and the map view placed where the camera looks.</summary>
    public override void LateUpdate()
    {
        if (fieldController == null)
        {
            return;
        }
        fieldController.LateUpdateController();
        PlaceMapView(fieldController, CommonCamera.InstanceOrNull);
        if (fieldController.RequestDestroyScenes is { } scenes && !fieldController.DestroyedRequestedScene)
        {
            HostLog.Info("FlushMapCache:RequestDestroyScenes");
            MainGameScene?.DestroySubScenes(scenes);
            fieldController.DestroyedRequestedScene = true;
            fieldController.RequestDestroyScenes = null;
        }
    }

    /// <summary>Each physics step: the controller's.</summary>
    public override void FixedUpdate() => fieldController?.FixedUpdateController();

    /// <summary>The tile layers' camera looks where the field camera looks, and the tile window and the filters sit there; its cells scroll inside it.</summary>
    public static void PlaceMapView(FieldController controller, CommonCamera? cameras) =>
        FieldMapSteps.PlaceMapView(cameras, controller.MainViewMapRenderer, controller.BirdViewMapRenderer, controller.FilterManager);

    // The field's frame in the states where the world goes on without the player's input: the controller's own.
    private void FieldFrame(MainGameState state) => fieldController?.UpdateStateFrame(state);

    private void InputOff() => inputDevice?.SetActive(false);

    // ---- the change of map ----

    private void InitChangeMap()
    {
        InputOff();
        uiRemoteControl.Clear();
        Serial.ProviderManager.Instance.MapAction?.OnChangeMap();
        var main = MainGameScene;
        var c = fieldController;
        if (main == null || c == null)
        {
            return;
        }
        var events = main.EventProcedure;
        var loadData = events?.GetLoadMapData();
        if (loadData != null)
        {
            c.SetLoadMapData(loadData);
        }
        var isFirstLoad = loadData == null;
        // The change's own task, kept from change to change: the frame the change starts (shown: the fade-out
        // begins on it) makes nothing; the steps after the fade-out are built once it has covered the screen.
        var task = changeMapTask is { InUse: false } kept ? kept : new ChangeMapTask(this);
        changeMapTask ??= task;
        task.Fill(c, isFirstLoad);
        main.RequestTask(task);
    }

    private ChangeMapTask? changeMapTask;

    // The steps of a change of map after the fade-out, from the map's load to its arrival.
    private TaskMachine ChangeMapSteps(FieldController c, bool isFirstLoad)
    {
        var task = new TaskMachine(TaskRunType.Sequential);
        task.AddTask(TaskManager.CreateTask(c.PreMapChange));
        task.AddTask(TaskManager.CreateTask(c.LoadMap()));
        var init = new TaskMachine(TaskRunType.Parallel);
        init.AddTask(TaskManager.CreateTask(c.StopBgmWait()));
        init.AddTask(TaskManager.CreateTask(c.LoadMapInitStepwise()));
        task.AddTask(TaskManager.CreateTask(init));
        if (MapUIManager.InstanceOrNull is { } mapUi)
        {
            // The minimap's picture, then the world-map overlay's GPS places and picture of the new map, before it shows.
            task.AddTask(TaskManager.CreateTask(() => mapUi.SetupMinimap(c)));
            task.AddTask(TaskManager.CreateTask(mapUi.SetupGpsAsset(null)));
        }
        task.AddTask(TaskManager.CreateTask(ReadyToShowMap()));
        var branch = new TaskMachine(TaskRunType.Sequential);
        branch.AddTask(TaskManager.CreateTask(c.MapClean));
        branch.AddTask(TaskManager.CreateTask(CollectLeftBehind));
        branch.AddTask(TaskManager.CreateTask(c.SetupEntities));
        branch.AddTask(TaskManager.CreateTask(MapReady()));
        branch.AddTask(TaskManager.CreateTask(c.PlayBgmOrLoad(isFirstLoad)));
        branch.AddTask(TaskManager.CreateTask(StartFadeIn(Vesk.Systems.CommonConstants.SceneFadeinTimeInChangeMap, isFirstLoad)));
        branch.AddTask(TaskManager.CreateTask(MapShowTitle));
        task.AddTask(TaskManager.CreateTask(c.LastSettings(branch)));
        task.AddTask(TaskManager.CreateTask(MapCompleted()));
        return task;
    }

    /// <summary>
    /// A change of map as one task, step by step as its chain of tasks ran them, each within the frame the one before
    /// it ended: the map's triggers paused; except for the first map, the music stopped beside the fade-out; then the
    /// steps from the load to the arrival (<see cref="ChangeMapSteps"/>), built when they are reached.
    /// </summary>
    private sealed class ChangeMapTask : TaskBase
    {
        private readonly FieldMap owner;
        private FieldController? field;
        private bool isFirstLoad;
        private Step step = Step.Done;
        private bool musicStopped;
        private bool fadeBegun;
        private bool fadeDone;
        private FadeManager? fade;
        private OrderTaskProcess? rest;

        public ChangeMapTask(FieldMap owner)
        {
            this.owner = owner;
        }

        private enum Step
        {
            Pause,
            Stop,
            Rest,
            Done,
        }

        /// <summary>Filled for a change and not yet ended or let go.</summary>
        public bool InUse { get; private set; }

        public void Fill(FieldController c, bool firstLoad)
        {
            Status = State.Request;
            InUse = true;
            field = c;
            isFirstLoad = firstLoad;
            step = Step.Pause;
            musicStopped = fadeBegun = fadeDone = false;
            fade = null;
            rest = null;
        }

        public override void Update()
        {
            if (Status != State.Running || field is not { } c)
            {
                return;
            }
            while (true)
            {
                switch (step)
                {
                    case Step.Pause:
                        if (!c.PauseMap())
                        {
                            return;
                        }
                        step = isFirstLoad ? Step.Rest : Step.Stop;
                        continue;
                    case Step.Stop:
                        // The two ran side by side: each is asked until it is done, the music first.
                        musicStopped = musicStopped || c.StopBgm();
                        fadeDone = fadeDone || FadeOutStep();
                        if (!(musicStopped && fadeDone))
                        {
                            return;
                        }
                        step = Step.Rest;
                        continue;
                    case Step.Rest:
                        if (rest == null)
                        {
                            rest = TaskManager.CreateTask(owner.ChangeMapSteps(c, isFirstLoad)) as OrderTaskProcess;
                            rest!.Start();
                        }
                        rest.Update();
                        if (!rest.CheckCompleted())
                        {
                            return;
                        }
                        rest.Terminate();
                        Forget(stillHeld: true);
                        Status = State.End;
                        return;
                    default:
                        return;
                }
            }
        }

        // The machine that ran it lets it go (after its end, or before): only then may a later change take it.
        public override void Terminate()
        {
            rest?.Terminate();
            Forget(stillHeld: false);
        }

        // The fade-out's step, as its routine took it: true once the screen is covered (or there is no fade to wait for).
        private bool FadeOutStep()
        {
            if (!fadeBegun)
            {
                fadeBegun = true;
                if (owner.MainGameScene?.EventProcedure is { SkipFade: true } || FadeManager.InstanceOrNull is not { } manager)
                {
                    return true;
                }
                fade = manager;
                var seconds = Vesk.Systems.CommonConstants.SceneFadeoutTimeInChangeMap;
                if (HostLog.Enabled)
                {
                    HostLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "FieldMap: fade-out over {0} s", seconds));
                }
                manager.FadeOut(seconds, (Color?)null);
            }
            return fade == null || !fade.IsAlive || fade.IsStateFadeOut();
        }

        private void Forget(bool stillHeld)
        {
            step = Step.Done;
            field = null;
            fade = null;
            rest = null;
            InUse = stillHeld;
        }
    }

    // What the load made and let go and the maps it left are collected behind the black, before the map shows.
    private static bool CollectLeftBehind()
    {
        LoadCollection.Released();
        return true;
    }

    // The first map makes no fade of its own: the main game fades in once every sub-scene is ready.
    private IEnumerator StartFadeIn(float seconds, bool isFirstLoad)
    {
        if (MainGameScene?.EventProcedure is { SkipFade: true })
        {
            yield break;
        }
        if (isFirstLoad)
        {
            yield return null;
            yield break;
        }
        SystemIndicator.InstanceOrNull?.Hide();
        var fade = FadeManager.InstanceOrNull;
        if (fade == null)
        {
            yield break;
        }
        if (HostLog.Enabled)
        {
            HostLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "FieldMap: fade-in over {0} s", seconds));
        }
        fade.FadeIn(seconds, null);
        while (fade.IsAlive && !fade.IsStateFadeIn())
        {
            yield return null;
        }
    }

    private IEnumerator ReadyToShowMap()
    {
        if (MainGameScene is { } main)
        {
            main.FieldReady = true;
        }
        FrontRenderTarget.SetFieldTarget(fieldController?.MapViewType == ViewType.Bird, false);
        yield return null;
    }

    // The map shows: FieldReady (the entities move, nothing takes input), for at least 0.2 s of frame time.
    private IEnumerator MapReady()
    {
        MainGameScene?.ChangeState(MainGameState.FieldReady, null);
        titlePrepared = false;
        PrepareTitle();
        yield return null;
        var waited = 0f;
        while (waited < MapReadyWaitSeconds)
        {
            waited += Time.deltaTime;
            if (waited < MapReadyWaitSeconds)
            {
                yield return null;
            }
        }
    }

    /// <summary>
    /// The map's title and the automatic save, once every sub-scene is ready: an arrival without a saved position
    /// saves, the banner shows by the map's title type, and play begins.
    /// </summary>
    public bool MapShowTitle()
    {
        var main = MainGameScene;
        if (main is { SubScenesReady: false })
        {
            PrepareTitle();
            return false;
        }
        var c = fieldController;
        if (c?.nextMap is { IsRestoreData: false })
        {
            AutoSave();
        }
        if (c != null)
        {
            leaderRows ??= () => fieldController?.PlayerScreenRows();
            ShowTitle(mapTitle, c.mapTitleType, c.mapTitleMessageId, c.MapManager?.CurrentMapModel?.GetAreaNameId(), leaderRows);
        }
        main?.ChangeState(MainGameState.Player, null);
        return true;
    }

    // Whether this map's banner is laid out ahead yet.
    private bool titlePrepared;

    // The banner is laid out while the screen is still black, so the frame that shows it only draws: as the map is
    // ready, or, for the first map, once the message windows that load beside it are made.
    private void PrepareTitle()
    {
        if (!titlePrepared && fieldController is { } c)
        {
            titlePrepared = PrepareTitle(mapTitle, c.mapTitleType, c.mapTitleMessageId, c.MapManager?.CurrentMapModel?.GetAreaNameId());
        }
    }

    // The leader's rows of the screen, asked by the banner each frame it shows: one delegate for the field's life.
    private Func<(float Bottom, float Top)?>? leaderRows;

    /// <summary>The banner for a title type: types 1 to 3 show (2 the area only, 3 the map only); the silent types and undefined ones show nothing.</summary>
    public static bool ShowTitle(MapTitle? title, MapConstants.MapTitleType type, string? titleId, string? areaNameId, Func<(float Bottom, float Top)?>? keepClear = null)
    {
        if (title == null || !TitleNames(type, titleId, areaNameId, out var areaName, out var mapName))
        {
            return false;
        }
        title.Show(areaName, mapName, keepClear);
        return true;
    }

    /// <summary>
    /// The banner <see cref="ShowTitle"/> will show, laid out ahead in its closed window; true when that is done or
    /// there is nothing to show, false while the window is not there to lay it out in.
    /// </summary>
    public static bool PrepareTitle(MapTitle? title, MapConstants.MapTitleType type, string? titleId, string? areaNameId) =>
        title == null || !TitleNames(type, titleId, areaNameId, out var areaName, out var mapName) || title.Prepare(areaName, mapName);

    private static bool TitleNames(MapConstants.MapTitleType type, string? titleId, string? areaNameId, out string areaName, out string mapName)
    {
        var shows = type is MapConstants.MapTitleType.AreaAndMapName or MapConstants.MapTitleType.AreaOnly or MapConstants.MapTitleType.MapOnly;
        mapName = type == MapConstants.MapTitleType.AreaOnly ? string.Empty : titleId ?? string.Empty;
        areaName = type == MapConstants.MapTitleType.MapOnly ? string.Empty : areaNameId ?? string.Empty;
        return shows;
    }

    private IEnumerator MapCompleted()
    {
        MainGameScene?.EventProcedure?.ResetSkipFade();
        fieldController?.SetupNavi();
        while (mapTitle is { IsOpen: true })
        {
            yield return null;
        }
        yield return null;
    }

    // ---- the player's states ----

    private void InitPlayer()
    {
        var args = MainGameScene?.GetArguments();
        var c = fieldController;
        if (args != null && args.GetInt(ArgumentsKeyMapReterunBattle, 0) > 0)
        {
            FrontRenderTarget.SetFieldTarget(c?.MapViewType == ViewType.Bird, false);
            ChangePlayerState(PlayerState.Resume);
        }
        else if (args != null && args.GetInt(ArgumentsKeyMapReturnMenu, 0) > 0)
        {
            ChangePlayerState(PlayerState.ResumeMenu);
        }
        else
        {
            ChangePlayerState(c != null && c.IsDuringSubmarineDivingAndSurface() ? PlayerState.InterruptSubmarine : PlayerState.Play);
        }
    }

    private void ChangePlayerState(PlayerState next)
    {
        playerState = next;
        switch (next)
        {
            case PlayerState.Resume:
                InitPlayerStateResume();
                break;
            case PlayerState.ResumeMenu:
                InitPlayerStateResumeMenu();
                break;
            case PlayerState.Play:
                inputDevice?.SetActive(true);
                if (!SystemConfig.Instance.IsTouchGamepadEnabled && MapUIManager.InstanceOrNull is { } ui)
                {
                    ui.SetActiveTouch(true);
                    ui.SetActiveFilter(false);
                    ui.ResetInput();
                }
                fieldController?.InitPlayerStatePlay();
                break;
            case PlayerState.WaitMoveCompanion:
                InputOff();
                fieldController?.CompanionEntity?.ResumeMove();
                break;
            case PlayerState.InterruptSubmarine:
                InputOff();
                break;
            case PlayerState.GameEndPopup:
                InputOff();
                ShowGameEndPopup();
                break;
        }
    }

    private void UpdatePlayerState()
    {
        switch (playerState)
        {
            case PlayerState.Play:
                UpdatePlayerStatePlay();
                break;
            case PlayerState.WaitMoveCompanion:
                UpdatePlayerWaitMoveCompanion();
                break;
            case PlayerState.InterruptSubmarine:
                if (fieldController == null || !fieldController.IsDuringSubmarineDivingAndSurface())
                {
                    ChangePlayerState(PlayerState.Play);
                }
                break;
            case PlayerState.GameEndPopup:
                UpdatePlayerStateGameEndPopup();
                break;
        }
    }

    // After a battle: the screen stays black until it is faded out plus 0.1 s, the music resumes, then a 0.2 s
    // fade-in and play (a pending script runs instead of the fade-in).
    private void InitPlayerStateResume()
    {
        Serial.ProviderManager.Instance.MapAction?.OnReturnBattle();
        var c = fieldController;
        c?.StopPlayerMoveAnimation();
        c?.ChangeAssetPartyCharacter(true);
        c?.ResumeBattle();
        var main = MainGameScene;
        if (main == null || c == null)
        {
            return;
        }
        var task = new TaskMachine(TaskRunType.Sequential);
        task.AddTask(TaskManager.CreateTask(ResumeFadeoutWait()));
        var branch = new TaskMachine(TaskRunType.Sequential);
        branch.AddTask(TaskManager.CreateTask(StartFadeIn(Vesk.Systems.CommonConstants.SceneFadeinTimeInMenu, false)));
        branch.AddTask(TaskManager.CreateTask(MapResumeCompleted));
        task.AddTask(TaskManager.CreateTask(c.ResumeEvent(branch, null)));
        main.RequestTask(TaskManager.CreateTask(task));
    }

    /// <summary>
    /// After a battle: waits until the screen is fully black, then 0.1 s of frame time, then the field's sound
    /// comes back (over 0.5 s).
    /// </summary>
    public IEnumerator ResumeFadeoutWait()
    {
        var fade = FadeManager.InstanceOrNull;
        while (fade != null && fade.IsAlive && !fade.IsStateFadeOut())
        {
            yield return null;
        }
        var waited = 0f;
        while (waited < Vesk.Systems.CommonConstants.AudioGapTime)
        {
            waited += Time.deltaTime;
            if (waited < Vesk.Systems.CommonConstants.AudioGapTime)
            {
                yield return null;
            }
        }
        HostLog.Info("FieldMap: the field's sound resumes");
        fieldController?.ResumeBgm();
    }

    // After the camp menu: the music resumes and play follows, or the item's script runs.
    private void InitPlayerStateResumeMenu()
    {
        Serial.ProviderManager.Instance.MapAction?.OnReturnMenu();
        var main = MainGameScene;
        var c = fieldController;
        if (main == null || c == null)
        {
            return;
        }
        if (string.IsNullOrEmpty(requestItemScriptName))
        {
            // The plain return: the display fades back in, the music resumes, play.
            main.RequestTask(TakeMenuTask(MenuTask.Kind.Return, false));
            return;
        }
        var task = new TaskMachine(TaskRunType.Sequential);
        task.AddTask(TaskManager.CreateTask(Transit(3)));
        var branch = new TaskMachine(TaskRunType.Sequential);
        branch.AddTask(TaskManager.CreateTask(MapResumeCompleted));
        task.AddTask(TaskManager.CreateTask(c.ResumeEvent(branch, requestItemScriptName)));
        task.AddTask(TaskManager.CreateTask(() =>
        {
            requestItemScriptName = null;
            return true;
        }));
        main.RequestTask(TaskManager.CreateTask(task));
    }

    /// <summary>The resume is done: play. True, as a task step.</summary>
    public bool MapResumeCompleted()
    {
        ChangePlayerState(PlayerState.Play);
        return true;
    }

    /// <summary>A screen is about to open: the field waits for the companion's step, then calls back.</summary>
    public void StartWaitMoveCompanion(System.Action? finished)
    {
        companionMoveFinishedCallback = finished;
        ChangePlayerState(PlayerState.WaitMoveCompanion);
    }

    // Free play, once a frame: the input works while no event action runs, then the world goes on.
    private Func<MainGameState>? mainGameState;

    private void UpdatePlayerStatePlay()
    {
        var c = fieldController;
        if (c == null)
        {
            return;
        }
        // The main game's state is asked through one delegate made once, not one made every frame.
        mainGameState ??= () => MainGameScene?.CurrentState<MainGameState>() ?? MainGameState.Player;
        c.UpdatePlayerPlay(inputDevice, mainGameState, CommandKey(MapInputCommandConfig.WorldAction), CommandKey(MapInputCommandConfig.AirShipSpecialEvent));
        helpTimerObserver?.Obserse();
        UpdatePlayerCommands();
        if (playerState == PlayerState.Play && BackKeyPressed() && IsGameUiOperable())
        {
            ChangePlayerState(PlayerState.GameEndPopup);
        }
        mapTitle?.Update();
    }

    private void UpdatePlayerWaitMoveCompanion()
    {
        var c = fieldController;
        c?.UpdateWaitMoveCompanion();
        if (c?.CompanionEntity is { IsMoving: true })
        {
            return;
        }
        ChangePlayerState(PlayerState.None);
        var callback = companionMoveFinishedCallback;
        companionMoveFinishedCallback = null;
        callback?.Invoke();
    }

    // ---- hiding and showing ----

    /// <summary>
    /// Hiding keeps the field running: every renderer, UI image and UI text under the field's roots is switched off,
    /// its flag noted; showing gives each that still exists its flag back. A second hide before a show notes nothing,
    /// so the show still restores what the field looked like before the first.
    /// </summary>
    public override void SetEnable(bool enable)
    {
        if (!enable)
        {
            if (isHidden)
            {
                return;
            }
            isHidden = true;
            foreach (var root in GetRootObjects())
            {
                Hide(root);
            }
            return;
        }
        isHidden = false;
        foreach (var record in hiddenRendererComponents)
        {
            if (record.cmp.IsAlive)
            {
                record.cmp.enabled = record.val;
            }
        }
        foreach (var record in hiddenImageComponents)
        {
            if (record.cmp.IsAlive)
            {
                record.cmp.enabled = record.val;
            }
        }
        foreach (var record in hiddenTextComponents)
        {
            if (record.cmp.IsAlive)
            {
                record.cmp.enabled = record.val;
            }
        }
        hiddenRendererComponents.Clear();
        hiddenImageComponents.Clear();
        hiddenTextComponents.Clear();
    }

    // Children before their parent.
    private void Hide(SceneObject obj)
    {
        for (var i = 0; i < obj.transform.childCount; i++)
        {
            Hide(obj.transform.GetChild(i).gameObject);
        }
        foreach (var renderer in obj.GetComponents<Renderer>())
        {
            hiddenRendererComponents.Add(new RendererVisibility(renderer, renderer.enabled));
            renderer.enabled = false;
        }
        foreach (var image in obj.GetComponents<Graphic>())
        {
            if (image is Label)
            {
                hiddenTextComponents.Add(new TextVisibility(image, image.enabled));
            }
            else
            {
                hiddenImageComponents.Add(new ImageVisibility(image, image.enabled));
            }
            image.enabled = false;
        }
    }

    /// <summary>A renderer hidden with the field and its flag before.</summary>
    public readonly record struct RendererVisibility(Renderer cmp, bool val);

    /// <summary>A UI image hidden with the field and its flag before.</summary>
    public readonly record struct ImageVisibility(Graphic cmp, bool val);

    /// <summary>A UI text hidden with the field and its flag before.</summary>
    public readonly record struct TextVisibility(Graphic cmp, bool val);
}
