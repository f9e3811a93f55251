using System.Collections;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Camera;
using Vesk.Management;
using Vesk.Map;
using Vesk.Message;
using Vesk.UI;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;

namespace Vesk.Scene
{
    /// <summary>
    /// The camera battle ("ArBattle"): the game's battle controller fights the chosen monster party over the camera
    /// picture or the party's battle background, and hands the monster back to the top screen when it has ended.
    /// </summary>
    public sealed class ExtraArBattle : SubSceneBase, ISceneStateProcess<LibraryState>
    {
        public const string ArgumentsMonsterPartyId = "MonsterPartyId";
        public const string ArgumentsBattleBackGroundAssetId = "BattleBackGroundAssetId";
        public const string ArgumentsIsArBattle = "IsArBattle";
        public const string ArgumentsUseArBackGround = "UseArBackGround";
        public const string ArgumentsMonsterId = "MonsterId";
        public const string ArgumentsBeforeSubSceneType = "BeforeSubSceneType";

        /// <summary>Where the camera battle's top screen was entered from.</summary>
        public enum SubSceneType
        {
            LibraryInfo = 0,
            ArBattleTop = 1,
            ArBattle = 2,
        }

        public BattleController? battleController;
        public BattleBackgroundController? battleBackgroundController;
        public Material? defaultBattleBgMaterial;
        public Material? arBattleBgMaterial;
        public RectF? battleBackGroundRect;
        private Transform? battleBackGroundTransform;
        private Texture? originBattleBgTexture;
        private int battleBackGroundAssetId = 1;
        private bool useArBackGround;
        private bool isActive;
        private InstantiateManager? instantiateManager;
        private int monsterId;
        private bool isBackgroundAsked;

        /// <summary>The seed of every battle this sub-scene starts; none draws one from the clock for each.</summary>
        public int? Seed { get; set; }

        public bool UseArBackGround => useArBackGround;

        public bool IsActive => isActive;

        public InstantiateManager? InstantiateManager => instantiateManager;

        /// <summary>The background's wave mesh, camera and target have been made.</summary>
        public bool IsBackgroundMade { get; private set; }

        /// <summary>The library's camera battle, while the library is the scene.</summary>
        public static ExtraArBattle? OfLibrary =>
            (SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerExtraLibrary)?.GetArBattleSubScene() as ExtraArBattle;

        /// <summary>Why the latest battle was refused (an asset it needs is missing); empty when none was.</summary>
        public string RefusedReason { get; private set; } = string.Empty;

        private System.Device.WebCamTexturePresenter? webCamTexturePresenter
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

        /// <summary>The bag the top screen hands the battle.</summary>
        public static Arguments CreateBattleArugments(int monsterPartyId, int backGroundAssetId, bool isArBattle, bool useArBackGround, int monsterId)
        {
            var bag = new Arguments();
            bag.SetInt(ArgumentsMonsterPartyId, monsterPartyId);
            bag.SetInt(ArgumentsBattleBackGroundAssetId, backGroundAssetId);
            bag.SetInt(ArgumentsIsArBattle, isArBattle ? 1 : 0);
            bag.SetInt(ArgumentsUseArBackGround, useArBackGround ? 1 : 0);
            bag.SetInt(ArgumentsMonsterId, monsterId);
            return bag;
        }

        /// <summary>The bag that opens the camera battle's top screen on the monster.</summary>
        public static Arguments CreateArTopArguments(int monsterId, SubSceneType before)
        {
            var bag = new Arguments();
            bag.SetInt(ArgumentsMonsterId, monsterId);
            bag.SetInt(ArgumentsBeforeSubSceneType, (int)before);
            return bag;
        }

        /// <summary>
        /// Makes the background's wave mesh, camera and target in a frame no load step has taken, from the camera
        /// battle's ask on (the info's way there, under its fade-out), not with the library.
        /// </summary>
        public void PrepareBackground()
        {
            if (isBackgroundAsked || IsBackgroundMade)
            {
                return;
            }
            isBackgroundAsked = true;
            GetParentScene<ExtraLibrary>()?.RequestTask(TaskManager.CreateTask(MakeBackgroundSoon()));
        }

        /// <summary>Makes them now, if the ask has not yet: a screen that turns the battle cameras on needs them.</summary>
        public void EnsureBackground()
        {
            if (IsBackgroundMade || battleBackgroundController == null)
            {
                return;
            }
            IsBackgroundMade = true;
            battleBackgroundController.CreateInstance();
            // The background camera looks where the view parent stands once the battle is in view: this sub-scene
            // may be moved aside now, as it is when another screen shows.
            if (battleBackgroundController.Camera is { } camera)
            {
                var at = (battleBackgroundController.ViewParent ?? battleBackgroundController.transform).position - transform.position;
                camera.transform.position = new System.Numerics.Vector3(at.X, at.Y, at.Z - 10f);
            }
            defaultBattleBgMaterial = battleBackgroundController.GetMaterial();
            arBattleBgMaterial ??= defaultBattleBgMaterial != null ? new Material(defaultBattleBgMaterial) : null;
        }

        public override void CreateInstance()
        {
            PointCanvasAtUiCamera();
            SetCanvasHidden(true);
            battleBackgroundController ??= battleController?.effectController;
            BattleCalculationInstanceManager.Instance.Initialize();
            var machine = new TaskMachine(TaskRunType.Sequential);
            machine.AddTask(TaskManager.CreateTask(LoadBattleController()));
            machine.AddTask(TaskManager.CreateTask(ComplateScene));
            GetParentScene<ExtraLibrary>()?.RequestTask(TaskManager.CreateTask(machine));
        }

        public override void DestroyInstance()
        {
            base.DestroyInstance();
            instantiateManager?.UnloadAllAssets();
            instantiateManager = null;
        }

        public void StateInit(LibraryState state)
        {
            if (state != LibraryState.ArBattle)
            {
                return;
            }
            isActive = true;
            EnsureBackground();
            SetCanvasHidden(false);
            AnalysisArguments(GetArguments());
            if (useArBackGround)
            {
                SafeSetFunction.SafeActiveSet(battleBackgroundController, false);
            }
            else if (battleBackgroundController != null)
            {
                battleBackgroundController.CreateRenderTexture();
                battleBackgroundController.gameObject.SetActive(true);
            }
            if (battleController != null)
            {
                GetParentScene<ExtraLibrary>()?.RequestTask(TaskManager.CreateTask(Load()));
            }
            FrontRenderTarget.SetBattleTarget(false, false);
            SetUpBattleCamera();
            SafeSetFunction.SafeActiveSet(CommonCamera.InstanceOrNull?.ScriptEditorMapPreviewRT, false);
        }

        public void StateUpdate(LibraryState state)
        {
            if (state != LibraryState.ArBattle || battleController == null)
            {
                return;
            }
            if (useArBackGround && webCamTexturePresenter is { } presenter)
            {
                presenter.UpdateCamera(battleBackGroundRect, BackdropTarget.Transform, null);
            }
            if (ExtraArBattleMenu.OfLibrary is { HoldsBattle: true })
            {
                return;
            }
            if (battleController.IsBattleEnd())
            {
                GetParentScene<ExtraLibrary>()?.ChangeState(LibraryState.ArTop, CreateArTopArguments(monsterId, SubSceneType.ArBattle));
                return;
            }
            battleController.UpdateBattle();
        }

        public void StateExit(LibraryState state)
        {
            if (state != LibraryState.ArBattle)
            {
                return;
            }
            isActive = false;
            if (useArBackGround)
            {
                DestroyPresenter();
            }
            if (battleController != null && battleController.IsBattleEnd())
            {
                battleController.Exit(false);
            }
            FrontRenderTarget.SetFieldTarget(false, false);
            if (CommonCamera.InstanceOrNull is { } common)
            {
                foreach (var camera in new[] { common.CameraBattle, common.CameraBattleBackGround, common.CameraEffect1, common.CameraEffect2, common.CameraEffect3, common.CameraEffect4, common.ScriptEditorMapPreviewRT })
                {
                    SafeSetFunction.SafeActiveSet(camera, false);
                }
            }
            SetCanvasHidden(true);
        }

        /// <summary>Back from a pause: a camera permission withdrawn meanwhile brings the battle background back; the battle goes on.</summary>
        public override void OnApplicationPause(bool paused)
        {
            if (paused || !isActive || !useArBackGround || webCamTexturePresenter == null
                || DevicePermissionPlugin.CheckAuthorized(DevicePermissionPlugin.PermissionType.Camera))
            {
                return;
            }
            useArBackGround = false;
            ChangeBackGroundType();
            instantiateManager?.InstantiateBackGround(battleBackGroundAssetId);
        }

        /// <summary>Brings the background, the camera picture and the cameras in line with the camera background.</summary>
        public void ChangeBackGroundType()
        {
            var common = CommonCamera.InstanceOrNull;
            if (useArBackGround)
            {
                DestroyAllBackGround();
                if (webCamTexturePresenter == null)
                {
                    var presenter = new System.Device.WebCamTexturePresenter(SetWebCamTexture, null, null, null);
                    webCamTexturePresenter = presenter;
                    presenter.StartCamera(this);
                }
                SafeSetFunction.SafeActiveSet(common?.CameraBattleBackGround, false);
                SetBattleCameraClear(transparent: true);
                return;
            }
            BackdropTarget.Enable(false);
            if (battleBackgroundController != null)
            {
                if (defaultBattleBgMaterial != null)
                {
                    battleBackgroundController.SetMaterial(defaultBattleBgMaterial);
                }
                battleBackgroundController.ChangeRenderTextureForArBattle(false);
                battleBackgroundController.gameObject.SetActive(true);
            }
            SafeSetFunction.SafeActiveSet(common?.CameraBattleBackGround, true);
            SetBattleCameraClear(transparent: false);
            ResetWebCamTexture();
            DestroyPresenter();
            battleBackgroundController?.UseRasterAnimation();
        }

        /// <summary>The picture of a camera this sub-scene started itself goes onto the background's materials.</summary>
        public void SetWebCamTexture(IWebCamTexture camera)
        {
            var picture = camera.texture;
            if (battleBackgroundController?.GetMaterial() is { } material)
            {
                material.mainTexture = picture;
            }
            if (arBattleBgMaterial != null)
            {
                arBattleBgMaterial.mainTexture = picture;
            }
        }

        private void AnalysisArguments(IArguments? bag)
        {
            battleBackGroundAssetId = 1;
            useArBackGround = false;
            if (bag != null)
            {
                battleBackGroundAssetId = bag.GetInt(ArgumentsBattleBackGroundAssetId, 1);
                useArBackGround = bag.GetInt(ArgumentsUseArBackGround, 0) == 1;
                monsterId = bag.GetInt(ArgumentsMonsterId, 0);
            }
            if (useArBackGround)
            {
                useArBackGround = DevicePermissionPlugin.CheckAuthorized(DevicePermissionPlugin.PermissionType.Camera);
            }
        }

        private IEnumerator LoadBattleController()
        {
            battleController?.CreateInstance();
            var extra = new TaskMachine(TaskRunType.Sequential);
            extra.AddTask(TaskManager.CreateTask(BattlePlugManager.Instance.BattleExtraDescController.Load()));
            GetParentScene<ExtraLibrary>()?.RequestTask(TaskManager.CreateTask(extra));
            yield return null;
        }

        private IEnumerator MakeBackgroundSoon()
        {
            while (!LoadTurn.Take())
            {
                yield return null;
            }
            EnsureBackground();
        }

        private bool ComplateScene()
        {
            GetParentScene<ExtraLibrary>()?.InitCompleted(SceneName ?? string.Empty);
            return true;
        }

        private IEnumerator Load()
        {
            if (battleController != null && battleController.IsBattleEnabled())
            {
                yield return null;
                yield break;
            }
            var load = LoadBattleBackGround();
            while (load.MoveNext())
            {
                yield return load.Current;
            }
        }

        private IEnumerator LoadBattleBackGround()
        {
            var bag = GetArguments() ?? CreateBattleArugments(1, 1, false, false, 0);
            // The previous battle's loads go first, but not those the top screen's figures still stand on.
            var top = (SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerExtraLibrary)?.GetArBattleTopUiSubScene() as ExtraArBattleTopUi;
            instantiateManager?.UnloadAllAssets(top?.Controller?.InstantiateManager);
            instantiateManager = new InstantiateManager(bag.GetInt(ArgumentsMonsterPartyId, 0), bag.GetInt(ArgumentsBattleBackGroundAssetId, 0));
            instantiateManager.Init();
            while (!instantiateManager.UpdateLoad())
            {
                yield return null;
            }
            if (instantiateManager.LoadErrors.Count > 0)
            {
                // A battle without its templates, a monster's asset row or its body sprite cannot be fought.
                RefusedReason = string.Join("; ", instantiateManager.LoadErrors);
                HostLog.Error("Camera battle refused (monster party " + instantiateManager.MonsterPartyId + "): " + RefusedReason);
                EncountEffectManager.Instance.Controller?.Cancel();
                EncountEffectManager.Instance.AnimationFinished();
                EncountEffectManager.Instance.BattleAwake();
                GetParentScene<ExtraLibrary>()?.ChangeState(LibraryState.ArTop, CreateArTopArguments(monsterId, SubSceneType.ArBattle));
                yield break;
            }
            RefusedReason = string.Empty;
            InitArBattleBackGround();
            ChangeBackGroundType();
            if (battleController != null)
            {
                battleController.nextSeed = Seed;
                battleController.StartBattle(instantiateManager, bag.GetInt(ArgumentsIsArBattle, 0) == 1, 0);
            }
        }

        private void InitArBattleBackGround()
        {
            if (battleBackgroundController != null)
            {
                battleBackGroundTransform = battleBackgroundController.AccessorBackGround?.transform;
                originBattleBgTexture = battleBackgroundController.GetMaterial()?.mainTexture;
            }
            else
            {
                originBattleBgTexture = null;
            }
        }

        private void DestroyAllBackGround()
        {
            if (battleBackgroundController?.ViewParent is not { } parent)
            {
                return;
            }
            for (var i = parent.childCount - 1; i >= 0; i--)
            {
                SceneObject.Destroy(parent.GetChild(i).gameObject);
            }
        }

        private void ResetWebCamTexture()
        {
            if (battleBackgroundController?.GetMaterial() is { } material && originBattleBgTexture != null)
            {
                material.mainTexture = originBattleBgTexture;
            }
            if (battleBackGroundTransform != null)
            {
                battleBackGroundTransform.localAngle = 0f;
                battleBackGroundTransform.localScale = System.Numerics.Vector3.One;
            }
        }

        private void DestroyPresenter()
        {
            webCamTexturePresenter?.Destroy();
            webCamTexturePresenter = null;
        }

        // The battle camera clears to transparent black over the camera picture, else to black over the background's picture.
        private static void SetBattleCameraClear(bool transparent)
        {
            if (CommonCamera.InstanceOrNull?.CameraBattle is { } camera)
            {
                camera.clearFlags = CameraClearFlags.SolidColor;
                camera.backgroundColor = transparent ? new Color(0, 0, 0, 0) : Color.black;
            }
        }

        // The battle view is 216 pixels high, a pixel to a world unit, over the battle's sprites; the effect cameras
        // draw nothing of their own yet, so they stay off rather than draw the battle again.
        private void SetUpBattleCamera()
        {
            if (CommonCamera.InstanceOrNull is not { } common || common.CameraBattle is not { } camera)
            {
                return;
            }
            foreach (var unused in new[] { common.CameraEffect1, common.CameraEffect2, common.CameraEffect3, common.CameraEffect4 })
            {
                SafeSetFunction.SafeActiveSet(unused, false);
            }
            camera.orthographic = true;
            camera.orthographicSize = Vesk.Systems.CommonUtility.ValueToPutDotHeightBattle / 2f;
            camera.cullingMask = 1 << RenderLayers.Default;
            SetBattleCameraClear(useArBackGround);
            // Where the battle stands once its objects are in view (they may still be moved aside now).
            var at = battleController != null ? battleController.transform.position - transform.position : System.Numerics.Vector3.Zero;
            camera.transform.position = new System.Numerics.Vector3(at.X, at.Y, at.Z - 10f);
            SafeSetFunction.SafeActiveSet(camera, true);
            if (battleController != null)
            {
                battleController.battleCamera = camera;
            }
        }
    }

    /// <summary>
    /// The camera battle's message windows ("ArBattleMessageWindow"): the windows the battle talks through, made
    /// while the library loads (the viewer names its dungeons in the notice window), and a message laid out once
    /// unseen, so the battle's first message is not its window's first layout, once the camera battle is asked.
    /// </summary>
    public sealed class ExtraArBattleMessageWindow : SubSceneBase, ISceneStateProcess<LibraryState>
    {
        public SceneObject? canvas;

        private bool isLayoutAsked;

        public bool IsInitialized { get; private set; }

        /// <summary>The battle's message windows are made: from the camera battle's ask on, or at the battle's entry.</summary>
        public bool IsWindowsMade { get; private set; }

        /// <summary>The unseen message has been laid out.</summary>
        public bool IsMessageLaidOut { get; private set; }

        /// <summary>The library's message windows, while the library is the scene.</summary>
        public static ExtraArBattleMessageWindow? OfLibrary =>
            (SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerExtraLibrary)?.GetArBattleMessageWindowSubScene() as ExtraArBattleMessageWindow;

        /// <summary>Lays the unseen message out once, from the camera battle's ask on (a frame no load step has taken).</summary>
        public void PrepareMessage()
        {
            if (isLayoutAsked)
            {
                return;
            }
            isLayoutAsked = true;
            GetParentScene<ExtraLibrary>()?.RequestTask(TaskManager.CreateTask(LayOutUnseen()));
        }

        public override void CreateInstance()
        {
            PointCanvasAtUiCamera();
            SetCanvasHidden(true);
            var machine = new TaskMachine(TaskRunType.Sequential);
            machine.AddTask(TaskManager.CreateTask(InitComplete()));
            GetParentScene<ExtraLibrary>()?.RequestTask(TaskManager.CreateTask(machine));
        }

        public void StateInit(LibraryState state)
        {
            if (state == LibraryState.ArBattle)
            {
                EnsureWindows();
                SetCanvasHidden(false);
            }
        }

        public void StateUpdate(LibraryState state)
        {
        }

        public void StateExit(LibraryState state)
        {
            if (state == LibraryState.ArBattle)
            {
                SetCanvasHidden(true);
            }
        }

        private IEnumerator InitComplete()
        {
            MessageWindowAssets.RequestLoad();
            while (!MessageWindowAssets.IsLoaded() || !LoadTurn.Take())
            {
                yield return null;
            }
            // The viewer's notices use the system window; the battle's windows wait for the camera battle.
            SystemMessageWindowManager.InstanceOrNull?.Initialize();
            IsInitialized = true;
            GetParentScene<ExtraLibrary>()?.InitCompleted(SceneName ?? string.Empty);
            yield return null;
        }

        private IEnumerator LayOutUnseen()
        {
            while (!IsInitialized || !LoadTurn.Take())
            {
                yield return null;
            }
            if (!IsWindowsMade)
            {
                EnsureWindows();
                while (!LoadTurn.Take())
                {
                    yield return null;
                }
            }
            var key = MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MENU_KEY_HELP_DESCRIPTION_SWITCHING) ?? string.Empty;
            var client = MessageWindowClient.Instance;
            client.Play(key, WindowType.Field, WindowAnchor.Non, true, SpeakerAnchor.Left, false);
            yield return null;
            client.Stop();
            IsMessageLaidOut = true;
        }

        // The battle's message windows, once the message assets are in.
        private void EnsureWindows()
        {
            if (IsWindowsMade || !IsInitialized)
            {
                return;
            }
            IsWindowsMade = true;
            MessageWindowManager.InstanceOrNull?.Initialize();
        }
    }
}
