using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Fade;
using Host;
using Host.Rendering;
using Vesk;
using Vesk.Camera;
using Vesk.Data.Master;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

/// <summary>
/// The root of the game in progress. It loads the main game's sub-scenes one table at a time until all have
/// reported and the screen fades in, then runs each frame its tasks, the state update of the shown sub-scenes,
/// the event procedure and the play time. It owns the main-game state and the way back to the title.
/// </summary>
public partial class MainGame : MainSceneBase, ISceneParentAccessor, IMainGameScene
{
    public const float kLoadProgressCheckPoint = 0.8f;

    /// <summary>The fade-in once every sub-scene is ready, and the fade-out of a return to the title nothing else started.</summary>
    public const float kFadeTime = 0.5f;

    public const string ShaderTimeName = "g_Time";

    /// <summary>States in which the shader clock stands still.</summary>
    public static readonly MainGameState[] s_freeze_shader_states =
    {
        MainGameState.ChangeName, MainGameState.GpsMenu, MainGameState.ExpandMinimap, MainGameState.Menu, MainGameState.FieldHelp,
    };

    private int initCompleteFlag;
    private EventProcedure? eventProcedure;
    [SuppressMessage("Style", "IDE0052", Justification = "Declared state of the type: stored, not read again.")]
    private FieldResourceLoader? fieldResource;
    private ProgressMonitor? loadProgress;
    private bool skipTimerUpdate;
    private FinalScreenImage? finalScreen;

    /// <summary>Set by the field when its map is ready to show.</summary>
    public bool FieldReady { get; set; }

    /// <summary>Set once the sub-scene set-up has finished; many screens wait for it.</summary>
    public bool SubScenesReady { get; private set; }

    public int InitCompleteFlag => initCompleteFlag;

    public TaskMachine? ResidentTasks => residentMultiTask;

    public EventProcedure? EventProcedure => eventProcedure;

    public override void CreateInstance()
    {
        initCompleteFlag = 0;
        residentMultiTask = new TaskMachine(TaskRunType.DynamicParallel);
        eventProcedure = new EventProcedure();
        eventProcedure.Init(this);
        fieldResource = FieldResourceLoader.Instance;
        EncountEffectManager.Instance.Initialize();
        TimerInstanceManager.Instance.SetEventHandle(eventProcedure);
        SavedSettings.ApplySaveOptions();
        SetCameras();
        // The field, the bird's-eye view and the battle are drawn into their targets; the final pass shows them.
        finalScreen = gameObject.AddComponent<FinalScreenImage>();
        SubScenesReady = false;
        var setup = new TaskMachine(TaskRunType.Sequential);
        setup.AddTask(TaskManager.CreateTask(LoadSubScene()));
        setup.AddTask(TaskManager.CreateTask(SubSceneLoadingWait()));
        setup.AddTask(TaskManager.CreateTask(LateLoadSubScenes()));
        setup.AddTask(TaskManager.CreateTask(DeactivateHiddenSubScenes()));
        setup.AddTask(TaskManager.CreateTask(FinishSetupSubScenes()));
        residentMultiTask.RequestTask(TaskManager.CreateTask(setup));
        loadProgress = new ProgressMonitor();
    }

    public override void DestroyInstance()
    {
        base.DestroyInstance();
        SceneObject.DestroyImmediate(finalScreen);
        finalScreen = null;
        fieldResource = null;
        residentMultiTask?.Destroy();
        residentMultiTask = null;
        eventProcedure?.Destroy();
        eventProcedure = null;
        EncountEffectManager.Instance.Destroy();
        if (Integrator.InstanceOrNull is { } integrator)
        {
            integrator.CancelReservedScript();
            integrator.SetPartyRestore(null);
            integrator.MessageReady = false;
            integrator.SetMapAccessor(null);
            integrator.SetEntityAccessor(null);
            integrator.SetFilterAccessor(null);
        }
        // What outlives every game lets go of this one's field and battles, so nothing keeps the ended game alive.
        if (Serial.ProviderManager.Instance.InputDeviceListener is { } hook)
        {
            hook.SetEntityHandle(null);
            hook.SetSceneHandle(null);
        }
        MapScreenShotProcedure.Instance.Destroy();
        BattleControllerManagement.Instance.GetCurrentProvider()?.SetStatus(null, null, null, null);
        KeyHelpIconManager.InstanceOrNull?.ForgetUnloaded();
        Vesk.Battle.BattlePlugManager.Instance.Release();
        Vesk.Battle.InstantiateManager.ReleaseMusic();
        SaveWindowManager.CleanSavePopups();
        Vesk.OutGame.Library.LibraryResourceLoader.Instance.Destroy();
    }

    public void RequestTask(ITask task) => residentMultiTask?.RequestTask(task);

    public void ChangeState(MainGameState state, Arguments? argument)
    {
        arguments = argument;
        MainManager?.ChangeState(state);
        if (state == MainGameState.GotoTitle)
        {
            GotoTitle();
        }
    }

    void ISceneParentAccessor.ChangeState<T>(T state, Arguments? argument) => ChangeState(FromState(state), argument);

    public T CurrentState<T>()
        where T : struct, Enum => ToState<T>(MainManager?.GetCurrentState() ?? MainGameState.Init);

    public T PreviousState<T>()
        where T : struct, Enum => ToState<T>(MainManager?.GetPreviousState() ?? MainGameState.Init);

    public bool IsPlayable(MainGameState state) => SceneManager.Instance.GetCurrentSubSceneManager() is not SubSceneManagerMainGame manager || manager.IsPlayable(state);

    public IEventAccessor? GetEventProcedureHandle() => eventProcedure;

    public bool LoadingIsAlmostDone() => loadProgress?.IsAlmostDone() ?? false;

    /// <summary>A sub-scene reports its initialisation complete; one outside the defined list sets no bit.</summary>
    public void InitCompleted(string sceneName) => MainManager?.SetSceneFlag(ref initCompleteFlag, sceneName, true);

    public bool CheckInitCompleted() => MainManager?.CheckSceneFlagAllTrue(initCompleteFlag) ?? false;

    public void DestroySubScenes(string[] sceneNames) => MainManager?.DestroyScenes(sceneNames);

    public void DebugSettings()
    {
    }

    /// <summary>Connects the field's controller to the game-over handling.</summary>
    public void SettingFieldControllerForGameOverManager()
    {
        var list = new List<SubSceneBase>();
        MainManager?.SetupSubSceneList(list);
        foreach (var sub in list)
        {
            if (sub is FieldMap field)
            {
                field.SettingFieldControllerForGameOverManager();
            }
        }
    }

    public override void Update()
    {
        if (System.Input.GamepadPopupManager.InstanceOrNull is { isExecutingRestart: true })
        {
            return;
        }
        // The load's black, from the main game's start to its last frame, builds more than the young budget
        // between the collections it asks (the map, then the sub-scenes and the screens made ahead): the young
        // collection is asked where a frame begins, before it would come due in the middle of one.
        if (!SubScenesReady)
        {
            LoadCollection.YoungBeforeDue();
        }
        // The start map's load the title began goes on between the title's end and the field's first set-up.
        Vesk.Map.MapLoadProcessor.Instance.StepTitleLoad();
        residentMultiTask?.UpdateProcess();
        MainManager?.UpdateController();
        eventProcedure?.UpdateController();
        if (skipTimerUpdate)
        {
            skipTimerUpdate = false;
        }
        else
        {
            UserDataManager.Instance.Update();
        }
    }

    /// <summary>Advances the shader clock "g_Time" except in the states that freeze it.</summary>
    public override void LateUpdate()
    {
        if (Array.IndexOf(s_freeze_shader_states, CurrentState<MainGameState>()) >= 0)
        {
            return;
        }
        var t = Time.deltaTime;
        var clock = Shader.GetGlobalVector(ShaderTimeName);
        Shader.SetGlobalVector(ShaderTimeName, clock + new System.Numerics.Vector4(t / 20f, t, 2 * t, 3 * t));
    }

    // The long frame around an interruption is not play time.
    public override void OnApplicationPause(bool paused) => skipTimerUpdate = true;

    public override void OnApplicationFocus(bool focused) => skipTimerUpdate = true;

    /// <summary>
    /// The main game's picture put back for another scene: its render target again, the menu background gone,
    /// the saved screen area back, no blur and no filter (the return to the title and the gamepad restart).
    /// </summary>
    public static void ResetMainGameScreen()
    {
        FrontRenderTarget.ResetMainGameTarget();
        if (MenuManager.InstanceOrNull is { } menu)
        {
            menu.DeleteMenuBackground();
            menu.ResetMenuTransitionState();
        }
        FrontRenderTarget.PopMainGameArea();
        PostProcessLite.SetMainGameBlur(0);
        PostProcessLite.SetMainGameFilterColor(0, 0, 0, 0);
    }

    /// <summary>Starts the return to the title: music off, then the task that waits for the fade and changes scene.</summary>
    public void GotoTitle()
    {
        var common = CommonCamera.InstanceOrNull;
        SafeSetFunction.SafeActiveSet(common?.CameraBirdView, false);
        var audio = AudioManager.InstanceOrNull;
        audio?.Stop(BgmChannel.Primary, 0.2f, false);
        audio?.Stop(BgmChannel.Secondary, 0.2f, false);
        audio?.Stop(EnvSeChannel.Primary, 0.2f);
        audio?.Stop(EnvSeChannel.Secondary, 0.2f);
        // The return outlives this scene's objects, which the change to the title deactivates, so that its
        // release of the map assets after the change still runs.
        var element = new CoroutineElement();
        element.SetTask(RunToEnd(GotoSceneTask(), element));
        SceneManager.Instance.AddIEnumeratorTask(element);
        // The title shows the settings file's look; the save's own choice ruled only in play.
        PostProcessLite.SetFakeCRT(SystemConfig.Instance.IsAnalogMode);
    }

    /// <summary>
    /// The return to the title. A caller that changes to GotoTitle is meant to fade out first; when the screen is
    /// not covered the return fades out itself, rather than wait for a fade that nothing starts.
    /// </summary>
    public IEnumerator GotoSceneTask()
    {
        var fade = FadeManager.InstanceOrNull;
        if (fade != null && !fade.IsStateFadeOut() && !fade.IsFadingOut)
        {
            fade.FadeOut(kFadeTime, null);
        }
        while (fade != null && fade.IsAlive && !fade.IsStateFadeOut())
        {
            yield return null;
        }
        ResetMainGameScreen();
        var system = SystemConfig.Instance;
        var bgmType = system.BgmType;
        SystemConfigManager.Instance.ResetSettingsData();
        SavedSettings.ApplyKeyConfig();
        PostProcessLite.SetBrightness((int)system.Brightness);
        SavedSettings.ApplyVolumes();
        if (system.BgmType != bgmType)
        {
            AudioManager.InstanceOrNull?.RemoveBgmAssetInstance();
        }
        var loaded = Vesk.Scene.SceneTitle.RequestLoadForReturn(null);
        while (!loaded())
        {
            yield return null;
        }
        SceneManager.Instance.ChangeScene();
        yield return null;
        ClearAllAssets();
        // Still behind the black: the young generation the game's last screens filled is collected here. The ended
        // game's own collection, once its objects are gone, is of the whole heap in the background and leaves the
        // young generation as it is, so the title's screens and a Load Game after them would otherwise start with it
        // part full, and a young collection came due in Load Game's shown frames now and then.
        LoadCollection.Young();
    }

    /// <summary>Releases the asset group of every map and map object that is loaded whole.</summary>
    public void ClearAllAssets()
    {
        var resources = ResourceManager.Instance;
        var master = MasterManager.Instance;
        foreach (var map in master.GetList<Map>()?.Values ?? (IEnumerable<Map>)Array.Empty<Map>())
        {
            ReleaseGroup(resources, map.AssetName);
        }
        foreach (var mapObject in master.GetList<Mapobject>()?.Values ?? (IEnumerable<Mapobject>)Array.Empty<Mapobject>())
        {
            ReleaseGroup(resources, mapObject.AssetName);
        }
    }

    private static void ReleaseGroup(ResourceManager resources, string? group)
    {
        if (!string.IsNullOrEmpty(group) && resources.IsAssetGroup(group) && resources.CheckGroupLoadAssetCompleted(group))
        {
            resources.DestroyGroupAsset(group);
        }
    }

    private static IEnumerator RunToEnd(IEnumerator routine, CoroutineElement element)
    {
        while (routine.MoveNext())
        {
            yield return routine.Current;
        }
        element.Finish();
    }

    private static SubSceneManagerMainGame? MainManager => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;

    // Read many times a frame: an enumeration of int width takes the value without boxing it.
    // A state of any enum by its number, read in place: the conversion through the runtime's enum methods boxes it.
    private static MainGameState FromState<T>(T state)
        where T : struct, Enum =>
        System.Runtime.CompilerServices.Unsafe.SizeOf<T>() == sizeof(int)
            ? (MainGameState)System.Runtime.CompilerServices.Unsafe.As<T, int>(ref state)
            : (MainGameState)Convert.ToInt32(state, System.Globalization.CultureInfo.InvariantCulture);

    private static T ToState<T>(MainGameState state)
        where T : struct, Enum
    {
        var value = (int)state;
        return System.Runtime.CompilerServices.Unsafe.SizeOf<T>() == sizeof(int)
            ? System.Runtime.CompilerServices.Unsafe.As<int, T>(ref value)
            : (T)Enum.ToObject(typeof(T), value);
    }

    private IEnumerator LoadSubScene()
    {
        MainManager?.LoadSubScene((int)SubSceneManagerMainGame.TableId.FirstLoad);
        // The won battle's fanfare is held from the main game's first black on: its bytes are read here, its bank
        // made by the first battle's load, so a win plays it without making either on a shown frame.
        Vesk.Battle.InstantiateManager.HoldFanfare();
        yield return null;
    }

    private IEnumerator SubSceneLoadingWait()
    {
        var manager = MainManager;
        if (manager == null)
        {
            yield break;
        }
        while (manager.CheckResourceLoadCompleted())
        {
            yield return null;
        }
        manager.AdditiveActiveScene();
        yield return null;
        manager.RegisterStateProcess();
        while (!manager.CheckFirstLoadSceneCompleted(initCompleteFlag))
        {
            yield return null;
        }
        loadProgress?.Start();
        ChangeState(MainGameState.ChangeMap, null);
    }

    private IEnumerator LateLoadSubScenes()
    {
        while (!FieldReady)
        {
            yield return null;
        }
        var manager = MainManager;
        if (manager == null)
        {
            yield break;
        }
        for (var id = (int)SubSceneManagerMainGame.TableId.FirstLoad + 1; id < (int)SubSceneManagerMainGame.TableId.LoadFinish; id++)
        {
            manager.LoadSubScene(id);
            while (manager.CheckResourceLoadCompleted())
            {
                yield return null;
            }
            manager.AdditiveActiveScene();
            manager.RegisterStateProcess();
            yield return null;
            if (id / 9f > kLoadProgressCheckPoint)
            {
                loadProgress?.AlmostDone();
            }
        }
        if (VeskDebug.DebugTools.Overlay)
        {
            manager.LoadSubScene((int)SubSceneManagerMainGame.TableId.LoadDebugUi);
            while (manager.CheckResourceLoadCompleted())
            {
                yield return null;
            }
            manager.AdditiveDebugUi();
        }
    }

    private IEnumerator DeactivateHiddenSubScenes()
    {
        while (!CheckInitCompleted())
        {
            yield return null;
        }
        MainManager?.SetSubSceneActivation();
    }

    private IEnumerator FinishSetupSubScenes()
    {
        // A frame of the load's black before the one that starts the fade-in, which is also the arrival's (the
        // map's title, the automatic save: the load's heaviest frame, still black): the young generation the load
        // filled (the sub-scenes loaded after the map, some 6 MiB) is collected here, so the first field frames and
        // a camp menu opened soon after start empty, and the pause adds to no frame that has work of its own.
        // The settings' record is made here too, so the arrival's first automatic save writes it without making it
        // on a shown frame.
        SystemConfigManager.InstanceOrNull?.ReadyWrite();
        SaveSlotManager.Instance.ReadySave();
        // The resident sounds that have not played have their floats made again where the ones made at the boot
        // have gone to other banks since, so the first save, buy or battle command makes none on a shown frame; so
        // are those of the camp menu's item and ability uses.
        Vesk.Management.Audio.AssetInstance.PrepareResidentSamplesAhead();
        Vesk.Management.Audio.ActSoundsAhead.PrepareMenuUses();
        // The party's copies the session's first encounter's draw makes: a map change's load makes them for the
        // encounters after it, but the map the game loads into came before the party.
        Vesk.Battle.CharacterCopies.MakeAheadForDraw();
        LoadCollection.Young();
        yield return null;
        SubScenesReady = true;
        if (Integrator.InstanceOrNull is { } integrator)
        {
            integrator.ChangeMapReady = true;
        }
        SystemIndicator.InstanceOrNull?.Hide();
        SettingFieldControllerForGameOverManager();
        SystemIndicator.InstanceOrNull?.Hide();
        var fade = FadeManager.InstanceOrNull;
        if (fade == null || !fade.IsStateFadeOut())
        {
            yield break;
        }
        fade.FadeIn(kFadeTime, null);
        while (fade.IsAlive && !fade.IsStateFadeIn())
        {
            yield return null;
        }
    }

    private static void SetCameras()
    {
        var common = CommonCamera.InstanceOrNull;
        if (common == null)
        {
            return;
        }
        SetCamera(common.CameraFieldMain, true);
        SetCamera(common.CameraEvent, false);
        SetCamera(common.CameraUI, true);
        SetCamera(common.CameraFade, true);
        SetCamera(common.CameraBattle, false);
        SetCamera(common.CameraBattleBackGround, false);
        SetCamera(common.CameraEffect1, false);
        SetCamera(common.CameraEffect2, false);
        SetCamera(common.CameraEffect3, false);
        SetCamera(common.CameraEffect4, false);
        SetCamera(common.CameraBirdView, false);
        SetCamera(common.CameraFieldMainRT, false);
        SetCamera(common.CameraFieldTileMap, true);
        SetCamera(common.CameraFieldMinimapRT, true);
        SetCamera(common.ScreenEffectRT, true);
        SetCamera(common.ScriptEditorMapPreviewRT, false);
    }

    private static void SetCamera(RenderCamera? camera, bool active) => SafeSetFunction.SafeActiveSet(camera, active);
}
