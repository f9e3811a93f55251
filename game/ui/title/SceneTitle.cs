using System;
using System.Collections;
using System.Fade;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Camera;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.Scene;

/// <summary>
/// The title's main scene: it covers the screen, sets the cameras of a menu screen, loads the title's sub-scene
/// and starts the title-time preload.
/// </summary>
public class SceneTitle : MainSceneBase
{
    private static readonly RuntimeLocal<Vesk.Title.ResourceLoader?> s_preloader = new();

    private bool isFinishCloudSave;

    /// <summary>Starts the preload once; a preload already made is kept.</summary>
    public static void RequestPreload()
    {
        if (s_preloader.Value != null)
        {
            return;
        }
        var loader = new Vesk.Title.ResourceLoader();
        s_preloader.Value = loader;
        _ = loader.Preload();
    }

    /// <summary>The running or finished preload, or none.</summary>
    public static Vesk.Title.ResourceLoader? Preloader => s_preloader.Value;

    public static bool PreloadIsFinished() => s_preloader.Value?.IsCompleted() ?? false;

    /// <summary>
    /// The way back to the title from the main game or an extra, up to the scene change: the title's assets (let go
    /// when the title went) and the title scene load side by side, so the way back takes no longer than the scene's
    /// own load. Answers the test the caller waits on, a frame at a time, before it changes the scene: both are in.
    /// </summary>
    public static Func<bool> RequestLoadForReturn(Arguments? arguments)
    {
        var ui = UIResourceLoader.Instance;
        ui.RequestLoadTitleAssets();
        var scenes = SceneManager.Instance;
        scenes.RequestLoadScene<SubSceneManagerTitle>(arguments);
        return () => ui.CheckLoadTitleAssets() && scenes.CheckSceneLoadingCompleted();
    }

    public void SetCloudSaveFinish(bool finish) => isFinishCloudSave = finish;

    public bool IsFinishCloudSave() => isFinishCloudSave;

    public override void CreateInstance()
    {
        FadeManager.InstanceOrNull?.FadeOut(0, new Color(1, 1, 1, 1));
        SetCameras();
        SceneManager.Instance.GetCurrentSubSceneManager()?.LoadSubScene((int)SubSceneManagerTitle.TableId.Title);
        residentMultiTask = new TaskMachine(TaskRunType.DynamicParallel);
        StartRoutine(SubSceneLoadingWait());
        isFinishCloudSave = false;
    }

    public override void DestroyInstance()
    {
        base.DestroyInstance();
        s_preloader.Value?.Destroy();
        s_preloader.Value = null;
        residentMultiTask?.Destroy();
        residentMultiTask = null;
    }

    public override void Update() => residentMultiTask?.UpdateProcess();

    private IEnumerator SubSceneLoadingWait()
    {
        RequestPreload();
        var manager = SceneManager.Instance.GetCurrentSubSceneManager();
        if (manager == null)
        {
            yield break;
        }
        while (manager.CheckResourceLoadCompleted())
        {
            yield return null;
        }
        manager.AdditiveActiveScene();
    }

    private static void SetCameras()
    {
        var common = CommonCamera.InstanceOrNull;
        if (common == null)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(common.CameraFieldMain, false);
        SafeSetFunction.SafeActiveSet(common.CameraEvent, false);
        SafeSetFunction.SafeActiveSet(common.CameraUI, true);
        SafeSetFunction.SafeActiveSet(common.CameraFade, true);
        foreach (var camera in new[]
        {
            common.CameraBattle, common.CameraBattleBackGround, common.CameraEffect1, common.CameraEffect2, common.CameraEffect3, common.CameraEffect4,
            common.CameraBirdView, common.CameraFieldMainRT, common.CameraFieldMinimapRT, common.CameraFieldTileMap, common.ScreenEffectRT,
            common.ScriptEditorMapPreviewRT, common.CameraMiniGame,
        })
        {
            SafeSetFunction.SafeActiveSet(camera, false);
        }
    }
}

/// <summary>
/// The title's sub-scene: it makes the title window of the variant in use, names the default characters for the
/// messages, fades in and starts the title music.
/// </summary>
public class SceneTitleScreen : SubSceneBase, ITitleSceneAccessor
{
    public const string kAssetNameKey = "title";

    private static readonly RuntimeLocal<string> groupName = new();

    /// <summary>The UI asset group of the title window made last ("touch_title" before one is made).</summary>
    public static string GroupName => groupName.Value ?? "touch_title";

    public Transform? parent;
    public SceneObject? keySubMenuParent;
    public SceneObject? touchSubMenuParent;
    public Vesk.UI.KeyInput.TitleWindowController? keyTitleController;
    public Vesk.UI.Touch.TitleWindowController? touchTitleController;
    private SceneObject? keyTitleObject;

    /// <summary>The fade of the arrival at the title, from white, and the fade-out before a new game.</summary>
    public const float kArrivalFadeTime = 2f;

    public override void CreateInstance()
    {
        // The screen is still covered whole (the title arrives from white): what is left of an ended game goes
        // now, and the heap is collected behind the cover rather than in a shown frame of the fade-in.
        Host.HostRuntime.Current?.Scenes.RetireRestUnseen();
        PointCanvasAtUiCamera();
        SetDefaultNameTags();
        DataInitializeManager.Instance.PrepareAhead();
        CreateTitleWindow();
        ExtraRequest.MakeAhead();
        // While the title window is up the pad connection is watched (unless a restart is on its way).
        if (System.Input.GamepadPopupManager.InstanceOrNull is { isWorkingCoroutine: false } popups)
        {
            popups.enabled = true;
        }
        if (SceneManager.Instance.GetArguments() == null)
        {
            SystemIndicator.InstanceOrNull?.Hide();
            var fade = FadeManager.InstanceOrNull;
            if (fade != null)
            {
                fade.FadeOut(0, new Color(1, 1, 1, 1));
                fade.FadeIn(kArrivalFadeTime, null);
            }
        }
        StartRoutine(WaitTitleResources());
    }

    public override void DestroyInstance()
    {
        base.DestroyInstance();
        if (touchTitleController != null)
        {
            touchTitleController.TitleAccessor = null;
            touchTitleController = null;
        }
        if (keyTitleController != null)
        {
            keyTitleController.TitleAccessor = null;
            keyTitleController = null;
        }
        if (keyTitleObject != null)
        {
            SceneObject.Destroy(keyTitleObject);
            keyTitleObject = null;
        }
        ReleaseTitleAssets();
    }

    /// <summary>
    /// The title's windows, logos and licence texts are let go with the title: they are loaded again on the way back
    /// (the main game and the extras ask for them before they leave). After a switch of the UI variant at the
    /// title only the licence texts go; the restart's table of the other variant lets go of what it does not name.
    /// </summary>
    public static void ReleaseTitleAssets()
    {
        if (SystemConfig.Instance.IsTouchGamepadEnabled == Vesk.Systems.InputSettingUtility.IsTouchGamepadEnabledAfterLoad)
        {
            UIResourceLoader.Instance.UnloadTitleAssets();
            return;
        }
        ResourceManager.InstanceOrNull?.DestroyGroupAsset(UIResourceLoader.GroupName.SerialLicenseText);
        LoadCollection.Released();
    }

    public SceneObject? subMenuParent => SystemConfig.Instance.IsTouchGamepadEnabled ? keySubMenuParent : touchSubMenuParent;

    /// <summary>
    /// The title window of the variant in use: "key_title/title" with its pad and keyboard controller, or
    /// "touch_title/Molds/title" with its touch controller. An asset without the variant's controller leaves no
    /// window, and says so.
    /// </summary>
    private void CreateTitleWindow()
    {
        var isKey = SystemConfig.Instance.IsTouchGamepadEnabled;
        groupName.Value = isKey ? "key_title" : "touch_title";
        var name = UIResourceLoader.Instance.GetResouceName<TemplateAsset>(GroupName, kAssetNameKey);
        var template = name.Length == 0 ? null : ResourceManager.Instance.GetAssetData<TemplateAsset>(GroupName, name);
        if (template == null)
        {
            HostLog.Error("SceneTitleScreen: the title window asset " + GroupName + "/" + kAssetNameKey + " is not loaded");
            return;
        }
        keyTitleObject = Templates.Instantiate(template, parent ?? UiCanvas?.transform);
        if (!isKey)
        {
            touchTitleController = keyTitleObject.GetComponent<Vesk.UI.Touch.TitleWindowController>();
            if (touchTitleController == null)
            {
                HostLog.Error("SceneTitleScreen: the title window asset " + GroupName + "/" + name + " has no title window controller of the touch screens");
                return;
            }
            touchTitleController.TitleAccessor = this;
            touchTitleController.Initialize(touchSubMenuParent);
            return;
        }
        keyTitleController = keyTitleObject.GetComponent<Vesk.UI.KeyInput.TitleWindowController>();
        if (keyTitleController == null)
        {
            HostLog.Error("SceneTitleScreen: the title window asset " + GroupName + "/" + name + " has no title window controller of the pad and keyboard screens");
            return;
        }
        keyTitleController.TitleAccessor = this;
        keyTitleController.Initialize(keySubMenuParent);
    }

    public void SetCloudSaveFinish(bool finish) => GetParentScene<SceneTitle>()?.SetCloudSaveFinish(finish);

    public bool IsFinishCloudSave() => GetParentScene<SceneTitle>()?.IsFinishCloudSave() ?? false;

    public void GotoPictureBook() => GotoExtra(ExtraRequest.Extra.PictureBook);

    public void GotoSoundPlayer() => GotoExtra(ExtraRequest.Extra.SoundPlayer);

    public void GotoGallery() => GotoExtra(ExtraRequest.Extra.Gallery);

    // The kept request goes on unless one is still on its way (it then gets another beside it).
    private void GotoExtra(ExtraRequest.Extra extra)
    {
        if (!ExtraRequest.Go(extra))
        {
            StartRoutine(new ExtraRequest(extra).Begin());
        }
    }

    /// <summary>
    /// The way from the title to one of its extras, up to the scene change and a black screen: the extra's scene is
    /// asked for (the music player's stops the title music first), waited on a frame at a time, then changed to.
    /// One is kept with its routine, owned by the fade that outlives the title's screens and made as the title
    /// arrives under its cover, so the frame that asks for an extra makes neither.
    /// </summary>
    private sealed class ExtraRequest : IEnumerator
    {
        public enum Extra
        {
            PictureBook,
            SoundPlayer,
            Gallery,
        }

        private static readonly RuntimeLocal<ExtraRequest?> kept = new();

        private Extra extra;
        private int step = 2;
        private Routine? routine;

        public ExtraRequest(Extra extra) => this.extra = extra;

        public object? Current => null;

        /// <summary>Makes the kept request and its routine (over at once, doing nothing), once for the run.</summary>
        public static void MakeAhead()
        {
            if (kept.Value is { routine: not null } || FadeManager.InstanceOrNull is not { isActiveAndEnabled: true } fade)
            {
                return;
            }
            var request = kept.Value ??= new ExtraRequest(Extra.PictureBook);
            request.step = 2;
            request.routine = fade.StartRoutine(request);
        }

        /// <summary>Sends the kept request on its way; false when there is none to send (none made, or it is still on its way).</summary>
        public static bool Go(Extra extra)
        {
            if (kept.Value is not { routine: { IsDone: true, Owner: { IsAlive: true, isActiveAndEnabled: true } owner } ended } request)
            {
                return false;
            }
            request.extra = extra;
            request.routine = owner.StartRoutine(request.Begin(), ended);
            return true;
        }

        public ExtraRequest Begin()
        {
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    SubSceneManagerMainGame.DestroyPreLoadScene();
                    if (extra == Extra.SoundPlayer)
                    {
                        AudioManager.InstanceOrNull?.Stop(BgmChannel.Primary, 0.5f, false);
                    }
                    var scenes = SceneManager.Instance;
                    switch (extra)
                    {
                        case Extra.PictureBook:
                            scenes.RequestLoadScene<SubSceneManagerExtraLibrary>(null);
                            break;
                        case Extra.SoundPlayer:
                            scenes.RequestLoadScene<SubSceneManagerExtraSound>(null);
                            break;
                        default:
                            scenes.RequestLoadScene<SubSceneManagerExtraGallery>(null);
                            break;
                    }
                    step = 1;
                    goto case 1;
                case 1:
                    if (!SceneManager.Instance.CheckSceneLoadingCompleted())
                    {
                        return true;
                    }
                    step = 2;
                    SceneManager.Instance.ChangeScene();
                    FadeManager.InstanceOrNull?.FadeOut(0, new Color(0, 0, 0, 1));
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }

    /// <summary>Texts that name a character by its tag show the default name in the current language.</summary>
    private static void SetDefaultNameTags()
    {
        if (!MasterManager.IsAvailable || MessageManager.InstanceOrNull is not { } messages)
        {
            return;
        }
        foreach (var row in MasterManager.Instance.GetList<CharacterDefaultName>()?.Values ?? (System.Collections.Generic.IEnumerable<CharacterDefaultName>)System.Array.Empty<CharacterDefaultName>())
        {
            messages.SetValue(row.TagName, messages.GetMessage(row.MesIdName));
        }
    }

    private static IEnumerator WaitTitleResources()
    {
        while (!SceneTitle.PreloadIsFinished())
        {
            yield return null;
        }
        AudioManager.PlayTitleBgm();
        SystemConfig.Instance.IsReturnTitle = true;
    }

    /// <summary>
    /// The demonstrations' way past the title: a new game with the initial data's party at once, a fade to black,
    /// then the main game. False, with the title kept, when the initial data cannot start a game or one has begun.
    /// </summary>
    public bool StartNewGameNow()
    {
        if (newGameStarted)
        {
            return false;
        }
        GameStateTracker.InstanceOrNull?.PushSubState(GameSubStates.Title_NewGame);
        if (!CreateNewGame())
        {
            GameStateTracker.InstanceOrNull?.PopSubState();
            return false;
        }
        newGameStarted = true;
        Serial.Tevik.UI.NewGameSetup.StartMapLoad();
        StartRoutine(GotoMainGame());
        return true;
    }

    private bool newGameStarted;

    /// <summary>Empties the store and fills it from the initial data; false, logged, when that data cannot start a game.</summary>
    public static bool CreateNewGame()
    {
        try
        {
            UserDataManager.Instance.Initialize();
            DataInitializeManager.Instance.Create();
            return true;
        }
        catch (Exception e) when (e is MasterDataRecordNotFoundException or OwnedCharacterClient.JobNotFoundException)
        {
            HostLog.Error("SceneTitle: the new game cannot start: " + e.Message);
            return false;
        }
    }

    private static IEnumerator GotoMainGame()
    {
        var fade = FadeManager.InstanceOrNull;
        fade?.FadeOut(MainGame.kFadeTime, null);
        var scenes = SceneManager.Instance;
        scenes.RequestLoadScene<SubSceneManagerMainGame>(null);
        while (!scenes.CheckSceneLoadingCompleted() || (fade != null && fade.IsAlive && !fade.IsStateFadeOut()))
        {
            // The start map's load (its resident objects first) goes on while the screen fades; the field takes it over.
            Vesk.Map.MapLoadProcessor.Instance.Update();
            yield return null;
        }
        scenes.ChangeScene();
    }
}
