using System.Collections;
using Host;
using Serial;
using Serial.Template.MiniGame;
using Vesk.Battle;
using Vesk.Camera;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Scene
{
    /// <summary>
    /// The battle sub-scene's root: it starts a battle when the main game enters Battle, runs it each frame and
    /// chooses the main game's next state by its result.
    /// </summary>
    public class Battle : SubSceneBase, ISceneStateProcess<MainGameState>
    {
        public const string kArgsMonsterPartyId = "MonsterPartyId";
        public const string kArgsBattleBackGroundAssetId = "BattleBackGroundAssetId";
        public const string kArgsIsBossEncount = "IsBossEncount";
        public const int kArgsBossEncountTrue = 1;
        public const string kArgsColosseumBetItemId = "ColosseumBetItemId";

        /// <summary>The one member who fights a colosseum match (absent: the whole party).</summary>
        public const string kArgsColosseumCharacterId = "ColosseumCharacterId";

        public BattleController? battleController;

        /// <summary>The seed of every battle this sub-scene starts; none draws one from the clock for each. The same
        /// seed replays every roll of a battle.</summary>
        public int? Seed { get; set; }

        private readonly System.Collections.Generic.List<Host.Rendering.RenderCamera> pausedFieldCameras = new();

        /// <summary>Why the latest battle was refused (an asset it needs is missing); empty when none was.</summary>
        public string RefusedReason { get; private set; } = string.Empty;

        /// <summary>The bag the main game stores with its change to Battle.</summary>
        public static Arguments CreateBattleArugments(int monsterPartyId, int backGroundAssetId, bool isBoss, int colosseumBetItemId)
        {
            var bag = new Arguments();
            bag.SetInt(kArgsMonsterPartyId, monsterPartyId);
            bag.SetInt(kArgsBattleBackGroundAssetId, backGroundAssetId);
            bag.SetInt(kArgsIsBossEncount, isBoss ? kArgsBossEncountTrue : 0);
            bag.SetInt(kArgsColosseumBetItemId, colosseumBetItemId);
            return bag;
        }

        public override void CreateInstance()
        {
            SetEnable(false);
            BattleCalculationInstanceManager.Instance.Initialize();
            RequestMainGameTasks(LoadBattleController(), ComplateScene());
        }

        public override void DestroyInstance()
        {
            base.DestroyInstance();
            FrontRenderTarget.ClearRenderTex(FrontRenderTarget.Type.kBattle);
        }

        /// <summary>True while the battle is being played.</summary>
        public override bool IsPlayable() => battleController != null && battleController.IsBattlePlay();

        public void StateInit(MainGameState state)
        {
            if (battleController != null)
            {
                MainGameScene?.RequestTask(TaskManager.CreateTask(Load()));
            }
            FrontRenderTarget.SetBattleTarget(false, false);
            FrontRenderTarget.PushMainGameArea();
            SetUpBattleCamera();
            // The field's screen stays on its canvas while the battle is shown; it comes back with the field.
            var field = SceneObject.FindObjectOfType<FieldMap>();
            field?.SetCanvasHidden(true);
            field?.SetViewHidden(true);
            SafeSetFunction.SafeActiveSet(CommonCamera.InstanceOrNull?.ScriptEditorMapPreviewRT, false);
        }

        public void StateUpdate(MainGameState state)
        {
            var controller = battleController;
            if (controller == null || BattleMenu.HoldsBattle)
            {
                return;
            }
            if (!controller.IsBattleEnd())
            {
                if (controller.IsBattlePlay())
                {
                    TimerInstanceManager.Instance.UpdateTimer(state);
                }
                controller.UpdateBattle();
                return;
            }
            var main = MainGameScene;
            switch (controller.GetBattleJugment())
            {
                case BattleEndJugment.ResultType.Win or BattleEndJugment.ResultType.Escape or BattleEndJugment.ResultType.Forced:
                    main?.ChangeState(MainGameState.Player, FieldMap.CreateReterunArguments(true));
                    break;
                case BattleEndJugment.ResultType.Lose when controller.afterGameOverScene is AfterGameOverScene.None or AfterGameOverScene.Title:
                    main?.ChangeState(MainGameState.GotoTitle, null);
                    break;
            }
        }

        public void StateExit(MainGameState state)
        {
            if (battleController != null && battleController.IsBattleEnd())
            {
                battleController.Exit(true);
                // The battle's scene, all of it old by now, goes with the next collection of the whole heap.
                LoadCollection.Released();
            }
            var fieldMap = SceneObject.FindObjectOfType<FieldMap>();
            fieldMap?.SetCanvasHidden(false);
            fieldMap?.SetViewHidden(false);
            foreach (var field in pausedFieldCameras)
            {
                SafeSetFunction.SafeActiveSet(field, true);
            }
            pausedFieldCameras.Clear();
            SafeSetFunction.SafeActiveSet(CommonCamera.InstanceOrNull?.ScriptEditorMapPreviewRT, false);
        }

        private IEnumerator LoadBattleController()
        {
            battleController?.CreateInstance();
            var extra = new TaskMachine(TaskRunType.Sequential);
            extra.AddTask(TaskManager.CreateTask(BattlePlugManager.Instance.BattleExtraDescController.Load()));
            MainGameScene?.RequestTask(TaskManager.CreateTask(extra));
            yield return null;
        }

        private IEnumerator ComplateScene()
        {
            MainGameScene?.InitCompleted(SceneName ?? string.Empty);
            yield break;
        }

        private IEnumerator Load()
        {
            if (battleController != null && battleController.IsBattleEnabled())
            {
                yield return null;
                yield break;
            }
            StartRoutine(LoadBattleBackGround());
        }

        private IEnumerator LoadBattleBackGround()
        {
            var bag = GetArguments() ?? CreateBattleArugments(1, 1, false, 0);
            var wager = bag.GetInt(kArgsColosseumBetItemId, 0);
            // A wager must be in the bag before the fight: the battle would spend a piece the party never had.
            if (wager != 0 && !UserDataManager.Instance.GetAllOwnedItemsClone().Exists(item => item.ContentId == wager && item.Count > 0))
            {
                Refuse(bag.GetInt(kArgsMonsterPartyId, 0), "the wagered item (content " + wager + ") is not in the party's bag");
                yield break;
            }
            var loader = InstantiateManager.Create(bag.GetInt(kArgsMonsterPartyId, 0), bag.GetInt(kArgsBattleBackGroundAssetId, 0));
            // The background's mesh and target are made while the battle loads, so its first frame only draws them.
            BattlePlugManager.Instance.BackgroundController?.PrepareInstance();
            while (!loader.UpdateLoad())
            {
                // The frames the loads take build the battle's objects ahead, a part a frame.
                loader.BuildAhead();
                InstantiateManager.MakeMusicBanks();
                yield return null;
            }
            InstantiateManager.MakeMusicBanks();
            // A battle without its templates, a monster's asset row or its body sprite cannot be fought.
            if (loader.LoadErrors.Count > 0)
            {
                loader.UnloadAllAssets();
                Refuse(loader.MonsterPartyId, string.Join("; ", loader.LoadErrors));
                yield break;
            }
            RefusedReason = string.Empty;
            Vesk.UI.DamageViewUIManager.MakeAheadForBattle();
            if (battleController != null)
            {
                battleController.nextSeed = Seed;
                battleController.StartBattle(loader, false, wager, bag.GetInt(kArgsColosseumCharacterId, 0));
            }
        }

        // The main game goes back to the field as after an escape, with the reason in the log.
        private void Refuse(int monsterPartyId, string reason)
        {
            RefusedReason = reason;
            HostLog.Error("Battle refused (monster party " + monsterPartyId + "): " + reason);
            MainGameScene?.ChangeState(MainGameState.Player, FieldMap.CreateReterunArguments(true));
        }

        // The battle view is 216 pixels high, a pixel to a world unit, and draws the battle's sprites.
        private void SetUpBattleCamera()
        {
            if (CommonCamera.InstanceOrNull is not { } common || common.CameraBattle is not { } camera)
            {
                return;
            }
            // The effect cameras draw nothing of their own yet; left on they would draw the battle again straight to
            // the screen. The background camera is the background controller's.
            foreach (var unused in new[] { common.CameraEffect1, common.CameraEffect2, common.CameraEffect3, common.CameraEffect4 })
            {
                SafeSetFunction.SafeActiveSet(unused, false);
            }
            // The field's picture cameras rest while the battle is shown, and come back with the field.
            pausedFieldCameras.Clear();
            foreach (var field in new[] { common.CameraFieldMinimapRT, common.ScreenEffectRT })
            {
                if (field != null && field.gameObject.activeSelf)
                {
                    field.gameObject.SetActive(false);
                    pausedFieldCameras.Add(field);
                }
            }
            camera.orthographicSize = Vesk.Systems.CommonUtility.ValueToPutDotHeightBattle / 2f;
            camera.cullingMask = 1 << Host.Rendering.RenderLayers.Default;
            camera.clearFlags = Host.Rendering.CameraClearFlags.SolidColor;
            camera.backgroundColor = Host.Rendering.Color.black;
            camera.transform.localPosition = new System.Numerics.Vector3(0f, 0f, -10f);
            if (battleController != null)
            {
                battleController.battleCamera = camera;
            }
        }
    }

    /// <summary>The mini-game sub-scene's root: the title's mini-game, when it has one, shown over a darkened field.</summary>
    public class MiniGame : SubSceneBase, ISceneStateProcess<MainGameState>
    {
        public SceneObject? filterParent;
        public SceneObject? parentObject;
        public SceneObject? puzzleParent;

        private global::MiniGame.IMiniGameController? controller;

        public global::MiniGame.IMiniGameController? Controller => controller;

        public override void CreateInstance()
        {
            SetCanvasHidden(true);
            SafeSetFunction.SafeActiveSet(filterParent, false);
            PointCanvasAtUiCamera();
            var steps = new System.Collections.Generic.List<IEnumerator>();
            var providers = ProviderManager.Instance;
            if (providers.MiniGameFactory is { } factory && providers.MiniGameResourceLoader is { } loader)
            {
                steps.Add(CreatePuzzle(factory, loader));
            }
            steps.Add(InitComplete());
            RequestMainGameTasks(steps.ToArray());
            if (MainGameScene == null)
            {
                StartRoutine(InitComplete());
            }
        }

        public override void DestroyInstance()
        {
            base.DestroyInstance();
            ProviderManager.Instance.MiniGameResourceLoader?.Destroy();
        }

        public void StateInit(MainGameState state)
        {
            if (state != MainGameState.MiniGame)
            {
                return;
            }
            PostProcessLite.SetMainGameFilterColor(0, 0, 0, 1);
            SafeSetFunction.SafeActiveSet(filterParent, true);
            SafeSetFunction.SafeActiveSet(CommonCamera.InstanceOrNull?.CameraMiniGame, true);
            controller?.Show();
        }

        public void StateUpdate(MainGameState state)
        {
            if (state == MainGameState.MiniGame)
            {
                controller?.UpdateController();
            }
        }

        public void StateExit(MainGameState state)
        {
            if (state != MainGameState.MiniGame)
            {
                return;
            }
            PostProcessLite.SetMainGameFilterColor(0, 0, 0, 0);
            SafeSetFunction.SafeActiveSet(filterParent, false);
            SafeSetFunction.SafeActiveSet(CommonCamera.InstanceOrNull?.CameraMiniGame, false);
            controller?.Close();
        }

        /// <summary>The controller's exit: the mini-game's music stops, the field's resumes, and the player walks again.</summary>
        public void onExitMiniGame()
        {
            var audio = AudioManager.InstanceOrNull;
            audio?.Stop(BgmChannel.Secondary, 0, false);
            audio?.Resume(BgmChannel.Primary, 0.5f);
            MainGameScene?.ChangeState(MainGameState.Player, null);
        }

        private IEnumerator CreatePuzzle(MiniGameFactory factory, MiniGameResourceLoader loader)
        {
            Serial.Brusk.MiniGame.BaseMiniGamePuzzleController? puzzle = null;
            var parent = (puzzleParent ?? gameObject).transform;
            var createPuzzle = factory.CreateMold(loader.GetGroupName(1), loader.PuzzleBaseMold, parent, created =>
                puzzle = created.GetComponent<Serial.Brusk.MiniGame.BaseMiniGamePuzzleController>());
            foreach (var step in Run(createPuzzle))
            {
                yield return step;
            }
            var createGame = factory.CreateMold(loader.GetGroupName(0), loader.MiniGameMold, (parentObject ?? gameObject).transform, created =>
            {
                controller = FindController(created);
                controller?.Initialize(puzzle, onExitMiniGame);
            });
            foreach (var step in Run(createGame))
            {
                yield return step;
            }
        }

        private IEnumerator InitComplete()
        {
            MainGameScene?.InitCompleted(SceneName ?? string.Empty);
            while (MainGameScene is { SubScenesReady: false })
            {
                yield return null;
            }
            SetCanvasHidden(false);
            yield return null;
        }

        private static global::MiniGame.IMiniGameController? FindController(SceneObject created)
        {
            foreach (var component in created.GetComponents<Component>())
            {
                if (component is global::MiniGame.IMiniGameController found)
                {
                    return found;
                }
            }
            return null;
        }

        private static System.Collections.Generic.IEnumerable<object?> Run(ITask task)
        {
            task.Start();
            while (true)
            {
                task.Update();
                if (task.CheckCompleted())
                {
                    task.Terminate();
                    yield break;
                }
                yield return null;
            }
        }
    }
}

namespace MiniGame
{
    /// <summary>The title's mini-game controller as the mini-game sub-scene drives it.</summary>
    public interface IMiniGameController
    {
        void Initialize(Serial.Brusk.MiniGame.BaseMiniGamePuzzleController? puzzle, System.Action onExit);

        void Show();

        void Close();

        void UpdateController();
    }
}

/// <summary>The field's on-screen interface: the field UI manager and the screen timers, run in the walking states.</summary>
public class GameUi : SubSceneBase, ISceneStateProcess<MainGameState>
{
    public Host.UI.CanvasScaler? scaler;

    public override void CreateInstance()
    {
        MapUIManager.InstanceOrNull?.Initialize();
        PointCanvasAtUiCamera();
        var map = MapUIManager.InstanceOrNull;
        if (map != null)
        {
            RequestMainGameTasks(map.LoadAsset(), InitComplete());
        }
        else
        {
            RequestMainGameTasks(InitComplete());
        }
    }

    public override void DestroyInstance() => MapUIManager.InstanceOrNull?.Destroy();

    /// <summary>
    /// Moving the roots away leaves a screen canvas where it is, so in the states without the field's controls
    /// (a battle, the menus) the canvas itself goes off the drawn layers.
    /// </summary>
    public override void SetEnable(bool enable)
    {
        base.SetEnable(enable);
        SetCanvasHidden(!enable);
    }

    public void StateInit(MainGameState state)
    {
    }

    public void StateUpdate(MainGameState state)
    {
        if (state == MainGameState.Player)
        {
            UpdatePlayer();
        }
        ScreenTimerManager.InstanceOrNull?.UpdateController();
    }

    public void StateExit(MainGameState state)
    {
    }

    public void UpdatePlayer()
    {
        if (MainGameScene is not { SubScenesReady: true })
        {
            return;
        }
        MapUIManager.InstanceOrNull?.UpdateController();
    }

    private IEnumerator InitComplete()
    {
        if (ScreenTimerManager.InstanceOrNull is { } timers)
        {
            yield return timers.LoadAsset();
            timers.Initialize();
        }
        MainGameScene?.InitCompleted(SceneName ?? string.Empty);
        yield return null;
    }
}

/// <summary>The shops' sub-scene: it sets the shop UI up and runs it in the Shop state.</summary>
public class ShopMenu : SubSceneBase, ISceneStateProcess<MainGameState>
{
    public override void CreateInstance()
    {
        SetCanvasHidden(true);
        PointCanvasAtUiCamera();
        RequestMainGameTasks(InitComplete());
    }

    public override void DestroyInstance()
    {
    }

    public void StateInit(MainGameState state)
    {
    }

    public void StateUpdate(MainGameState state)
    {
        var shop = ShopUIManager.InstanceOrNull;
        if (shop == null)
        {
            return;
        }
        shop.UpdateController();
        shop.SetEnableFilter(!(shop.IsOpen && shop.IsEquipWiating));
        // The touch shop lends itself the main menu's equipment screen; the shop's state steps it.
        if (shop.IsOpen && shop.IsEquipWiating)
        {
            MenuManager.InstanceOrNull?.UpdateController();
        }
    }

    public void StateExit(MainGameState state)
    {
    }

    private IEnumerator InitComplete()
    {
        var shop = ShopUIManager.InstanceOrNull;
        if (shop != null)
        {
            StartRoutine(shop.Initialize());
            while (!shop.isInitialized)
            {
                yield return null;
            }
        }
        var tail = ReportReadyThenShowCanvas();
        while (tail.MoveNext())
        {
            yield return null;
        }
    }
}

/// <summary>A sub-scene no table names: it reports ready at once and does nothing else.</summary>
public class WorldMap : SubSceneBase, ISceneStateProcess<MainGameState>
{
    public override void CreateInstance() => MainGameScene?.InitCompleted(SceneName ?? string.Empty);

    public override void DestroyInstance()
    {
    }

    public void StateInit(MainGameState state)
    {
    }

    public void StateUpdate(MainGameState state)
    {
    }

    public void StateExit(MainGameState state)
    {
    }
}
