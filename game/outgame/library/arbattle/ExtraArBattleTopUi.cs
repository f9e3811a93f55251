using System.Collections;
using System.Fade;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;

namespace Vesk.Scene;

using Vesk.UI.Common;

/// <summary>
/// The camera battle's top screen ("ArBattleTopUi"): it reads the newest save once the library's list has faded in
/// (<see cref="RequestSaveRead"/>, not in the library's load); each entry shows the party and the offered monster
/// parties; back leads to the monster info on the same monster.
/// </summary>
public sealed class ExtraArBattleTopUi : SubSceneBase, ISceneStateProcess<LibraryState>
{
    public const int EncountEffectId = 3;
    public const float BackFadeTime = 0.6f;

    /// <summary>The transition's child that holds the screen's picture at its own size while the whole is scaled.</summary>
    public const string ScreenShotAddPath = "root02/Screenshotadd";

    public ArBattleTopController? tapcontroller;
    private ArBattleTopController? controller;
    private int monsterId;

    /// <summary>The newest save has been read; the info waits for it before it opens the top screen.</summary>
    public bool saveDataReadCompleteFlag;

    private bool didEnterArBattle;
    private bool isControllerReady;
    private bool isSaveReadAsked;

    // Set from battle begins until the screen is entered again, so a second press starts no second battle.
    private bool isStartingBattle;

    public ArBattleTopController? Controller => controller;

    public bool IsSaveDataReadComplete => saveDataReadCompleteFlag;

    /// <summary>The newest save's read has been asked (it may still be reading).</summary>
    public bool IsSaveReadAsked => isSaveReadAsked;

    public ExtraLibrary? Library => GetParentScene<ExtraLibrary>();

    /// <summary>The library's top screen, while the library is the scene.</summary>
    public static ExtraArBattleTopUi? OfLibrary =>
        (SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerExtraLibrary)?.GetArBattleTopUiSubScene() as ExtraArBattleTopUi;

    public System.Device.WebCamTexturePresenter? WebCamTexturePresenter
    {
        get => GetParentScene<ExtraLibrary>()?.WebCamTexturePresenter;
        set
        {
            if (GetParentScene<ExtraLibrary>() is { } library)
            {
                library.WebCamTexturePresenter = value;
            }
        }
    }

    public override void CreateInstance()
    {
        controller = tapcontroller;
        PointCanvasAtUiCamera();
        // Out of its state the screen's canvas stays where it is: hidden, so its buttons take no clicks.
        SetCanvasHidden(true);
        InitFieldComplete();
    }

    public void InitFieldComplete()
    {
        // The transition into the battle is built from its template, loaded with the library.
        if (MasterManager.InstanceOrNull?.GetData<EncountEffect>(EncountEffectId) is { AssetName: { Length: > 0 } group })
        {
            ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Template, group, Vesk.InGame.Effects.EncountAnimation.PrefabAssetName, false);
        }
        saveDataReadCompleteFlag = false;
        isControllerReady = false;
        isSaveReadAsked = false;
        if (controller != null)
        {
            StartRoutine(InitializeController(controller));
        }
        else
        {
            saveDataReadCompleteFlag = true;
        }
        GetParentScene<ExtraLibrary>()?.InitCompleted(SceneName ?? string.Empty);
    }

    /// <summary>
    /// Reads the newest save once, for the party the camera battle fights with (its user data replaces the game's).
    /// Only the top screen shows it, so it is not read in the library's load: the list asks once it has faded in,
    /// a way into an info or the top screen's entry if nothing did.
    /// </summary>
    public void RequestSaveRead()
    {
        if (isSaveReadAsked || controller == null)
        {
            return;
        }
        isSaveReadAsked = true;
        StartRoutine(ReadSave(controller));
    }

    private IEnumerator InitializeController(ArBattleTopController top)
    {
        var init = top.Initialize();
        while (init.MoveNext())
        {
            yield return init.Current;
        }
        isControllerReady = true;
    }

    private IEnumerator ReadSave(ArBattleTopController top)
    {
        while (!isControllerReady)
        {
            yield return null;
        }
        var read = top.LoadLatestSaveData(() => saveDataReadCompleteFlag = true);
        while (read.MoveNext())
        {
            yield return read.Current;
        }
    }

    public void StateInit(LibraryState state)
    {
        if (state != LibraryState.ArTop)
        {
            return;
        }
        isStartingBattle = false;
        // The camera battle is asked: its battle screens are built while this screen shows.
        _ = ExtraArBattleMenu.OfLibrary?.PrepareScreens();
        ExtraArBattleMessageWindow.OfLibrary?.PrepareMessage();
        // The battle cameras go on here, the background's with them: its target must be there first.
        ExtraArBattle.OfLibrary?.EnsureBackground();
        SetCanvasHidden(false);
        FrontRenderTarget.SetBattleTarget(false, false);
        SetUpBattleCamera();
        RequestSaveRead();
        if (!saveDataReadCompleteFlag)
        {
            // Entered before the save was read (the info waits for it; a direct entry does not): the party comes with it.
            StartRoutine(EnterOnceRead());
            return;
        }
        Enter();
    }

    private IEnumerator EnterOnceRead()
    {
        while (!saveDataReadCompleteFlag)
        {
            yield return null;
        }
        if ((SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerExtraLibrary)?.GetCurrentState() == LibraryState.ArTop)
        {
            Enter();
        }
    }

    /// <summary>The entry's party and monster parties, with the save read.</summary>
    private void Enter()
    {
        if (GetArguments() is { } bag)
        {
            monsterId = bag.GetInt(ExtraArBattle.ArgumentsMonsterId, 0);
            if (bag.GetInt(ExtraArBattle.ArgumentsBeforeSubSceneType, 0) == (int)ExtraArBattle.SubSceneType.ArBattle)
            {
                StartRoutine(ResumeMainBgm());
            }
        }
        if (controller != null)
        {
            controller.MonsterId = monsterId;
            controller.SetActive(true);
        }
        if (SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            if (!didEnterArBattle)
            {
                controller?.ShowOperationSwitchGuide();
            }
            didEnterArBattle = false;
        }
    }

    public void StateUpdate(LibraryState state)
    {
        if (state == LibraryState.ArTop)
        {
            controller?.UpdateController();
        }
    }

    public void StateExit(LibraryState state)
    {
        if (state != LibraryState.ArTop)
        {
            return;
        }
        FrontRenderTarget.SetFieldTarget(false, false);
        SafeSetFunction.SafeActiveSet(CommonCamera.InstanceOrNull?.CameraBattle, false);
        controller?.SetActive(false);
        SetCanvasHidden(true);
    }

    /// <summary>
    /// Battle begins: the music rests, the encounter transition is built over the screen's picture, and its task
    /// plays the sound, shows the transition and changes the library to the battle with the selected party.
    /// </summary>
    public void ToArBattle()
    {
        if (isStartingBattle)
        {
            return;
        }
        StartRoutine(SuspendMainBgm());
        EncountEffectManager.Instance.Initialize();
        CreateEncountEffect();
        if (SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            didEnterArBattle = true;
        }
    }

    private void CreateEncountEffect()
    {
        if (controller?.GetMonsterParty() is not { } party)
        {
            HostLog.Warning("ExtraArBattleTopUi: no monster party is offered; the battle does not begin");
            return;
        }
        var backGroundId = controller.GetPartyBackGroundId();
        if (MasterManager.InstanceOrNull?.GetData<EncountEffect>(EncountEffectId) is not { } row)
        {
            HostLog.Warning("ExtraArBattleTopUi: the encounter effect " + EncountEffectId + " has no row; the battle does not begin");
            return;
        }
        var screenHeight = Host.Window.Screen.height;
        var scale = screenHeight > 0 ? FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField).Y / screenHeight : 1f;
        if (!(scale > 0f) || float.IsInfinity(scale))
        {
            scale = 1f;
        }
        var manager = EncountEffectManager.Instance;
        manager.SetAnimation(null, CreateScreenShot(), EncountEffectId, false, party.BattleBgmAssetId == 0, animation =>
        {
            if (animation == null)
            {
                return;
            }
            animation.transform.localScale = new Vector3(scale, scale, 1f);
            if (animation.transform.Find(ScreenShotAddPath) is { } add)
            {
                add.localScale = new Vector3(add.localScale.X / scale, add.localScale.Y / scale, add.localScale.Z);
            }
        });
        manager.SetSettingData(null);
        var bag = ExtraArBattle.CreateBattleArugments(party.Id, backGroundId, true, controller.IsArMode, monsterId);
        isStartingBattle = true;
        Library?.RequestTask(TaskManager.CreateTask(EncountTask(bag, row.SeAssetId)));
    }

    /// <summary>The front filter's picture, or none without that camera.</summary>
    private static Texture2D? CreateScreenShot()
    {
        if (CommonCamera.InstanceOrNull?.CameraFrontFilter is not { } camera || !camera.gameObject.activeInHierarchy)
        {
            return null;
        }
        var width = System.Math.Max(1, camera.pixelWidth);
        var height = System.Math.Max(1, camera.pixelHeight);
        var target = new RenderTexture(width, height, 24);
        var before = camera.targetTexture;
        camera.targetTexture = target;
        camera.Render();
        camera.targetTexture = before;
        var picture = new Texture2D(width, height) { filterMode = FilterMode.Point };
        RenderSystem.Current.ReadPixels(target, new RectInt(0, 0, width, height), picture);
        target.Release();
        return picture;
    }

    /// <summary>The encounter's sound, the transition shown once ready, then the library to the battle.</summary>
    private IEnumerator EncountTask(Arguments bag, int seAssetId)
    {
        Library?.RequestTask(TaskManager.CreateTask(ActionPlaySound(seAssetId)));
        var manager = EncountEffectManager.Instance;
        while (!manager.Show())
        {
            yield return null;
        }
        manager.StartEffect();
        Library?.ChangeState(LibraryState.ArBattle, bag);
        while (!manager.IsFinishedAnimation())
        {
            yield return null;
        }
        yield return null;
    }

    private static IEnumerator ActionPlaySound(int soundId)
    {
        if (AudioManager.InstanceOrNull is not { } audio || soundId <= 0 || audio.PlaySe(soundId) != 0)
        {
            yield break;
        }
        var load = audio.RequestLoadSeAsset(soundId);
        while (!load.IsCompleted())
        {
            yield return null;
        }
        audio.PlaySe(soundId);
    }

    private static IEnumerator SuspendMainBgm()
    {
        yield return null;
        AudioManager.InstanceOrNull?.Suspend(BgmChannel.Primary, 0.2f);
    }

    /// <summary>Back to the monster info on the same monster, after a 0.6 s fade-out.</summary>
    public void ToPrevScene()
    {
        var machine = new TaskMachine(TaskRunType.Sequential);
        machine.AddTask(TaskManager.CreateTask(ChangeSceneMonsterInfo()));
        GetParentScene<ExtraLibrary>()?.RequestTask(TaskManager.CreateTask(machine));
    }

    private IEnumerator ChangeSceneMonsterInfo()
    {
        // Any record of the monster, a group member included, so the info comes back on it.
        var library = GetParentScene<ExtraLibrary>();
        var record = library?.DataHolder?.DataList?.Find(m => m.MonsterMaster?.Id == monsterId);
        var bag = ExtraLibraryInfo.CreateArgument(record, null, LibraryState.ArTop);
        var fade = FadeManager.InstanceOrNull;
        fade?.FadeOut(BackFadeTime, null);
        while (fade != null && fade.IsAlive && !fade.IsStateFadeOut())
        {
            yield return null;
        }
        controller?.ResetArMode();
        library?.ChangeState(LibraryState.Info, bag);
    }

    private static IEnumerator ResumeMainBgm()
    {
        yield return null;
        var audio = AudioManager.InstanceOrNull;
        audio?.Resume(BgmChannel.Primary, 0.5f);
        yield return null;
        if (audio != null && audio.IsPaused(BgmChannel.Primary))
        {
            audio.Resume(BgmChannel.Primary, 0.5f);
        }
    }

    /// <summary>The battle camera as a battle has it: 216 units high over the default layer, on the figures.</summary>
    private void SetUpBattleCamera()
    {
        if (CommonCamera.InstanceOrNull is not { } common || common.CameraBattle is not { } camera)
        {
            return;
        }
        // The effect cameras draw nothing of their own yet; left on they would draw the figures again straight to the screen.
        foreach (var unused in new[] { common.CameraEffect1, common.CameraEffect2, common.CameraEffect3, common.CameraEffect4 })
        {
            SafeSetFunction.SafeActiveSet(unused, false);
        }
        camera.orthographic = true;
        camera.orthographicSize = CommonUtility.ValueToPutDotHeightBattle / 2f;
        camera.cullingMask = 1 << RenderLayers.Default;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
        // Where the background stands once the screen's objects are in view (they may still be moved aside now).
        var at = controller?.backgroundParent != null ? controller.backgroundParent.position - transform.position : Vector3.Zero;
        camera.transform.position = new Vector3(at.X, at.Y, at.Z - 10f);
        SafeSetFunction.SafeActiveSet(camera, true);
    }
}
